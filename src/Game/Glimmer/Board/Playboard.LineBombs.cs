using System.Collections;
using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using PieceType = Glimmer.Elements.Type;

namespace Glimmer
{
    // Line bombs, bombs, their combinations and the explosion objects: sweeps, blasts and push-backs.
    public partial class Playboard
    {
        private static readonly WaitForSeconds s_wait005 = new WaitForSeconds(0.05f);
        private static readonly WaitForSeconds s_wait01 = new WaitForSeconds(0.1f);
        private static readonly WaitForSeconds s_wait03 = new WaitForSeconds(0.3f);

        /// <summary>Cells a single bomb blast bursts around <paramref name="centre"/>, in reading order.</summary>
        public static List<Slot> GetBombBlast(Slot centre) => centre?.GetSlotsWithLookUp(Bomb.NORMAL_EFFECTIVE_RANGE, Bomb.s_normalEffectiveRange) ?? new List<Slot>();

        /// <summary>The ring a single blast pushes back.</summary>
        public static List<Slot> GetBombPushRing(Slot centre) => centre?.GetSlotsWithLookUp(5, Bomb.s_normalPushRange) ?? new List<Slot>();

        /// <summary>Cells the blast of two bombs bursts around <paramref name="centre"/>.</summary>
        public static List<Slot> GetDoubleBombBlast(Slot centre) => centre?.GetSlotsWithLookUp(Bomb.DOUBLE_EFFECTIVE_RANGE, Bomb.s_doubleEffectiveRange) ?? new List<Slot>();

        /// <summary>The ring the double blast pushes back.</summary>
        public static List<Slot> GetDoubleBombPushRing(Slot centre) => centre?.GetSlotsWithLookUp(9, Bomb.s_doublePushRange) ?? new List<Slot>();

        // ---------------------------------------------------------------- shared operations

        /// <summary>
        /// Sweeps from <paramref name="slot"/> to the edge in <paramref name="dir"/>: empty cells and pieces burst (without
        /// their neighbour hits), rainbows are kept for later; an unlocked obstacle or a ruins cell ends the sweep. Answers
        /// the whole line to the edge (for the push-back), none when the start lies off the board.
        /// </summary>
        private void ActivateLineBombImpl(Slot slot, Dir dir, bool isFilled, List<Slot> rainbowSlots)
        {
            var line = RentSlotList();
            ActivateLineBombImpl(slot, dir, isFilled, rainbowSlots, line);
            ReturnSlotList(line);
        }

        // as above, the whole line added to `line`
        private void ActivateLineBombImpl(Slot slot, Dir dir, bool isFilled, List<Slot> rainbowSlots, List<Slot> line)
        {
            if (slot == null) return;
            int start = line.Count;
            slot.GetSlots(dir, 0, line);
            bool fill = isFilled;
            for (int i = start; i < line.Count; i++)
            {
                var cell = line[i];
                fill = cell.TryFill(fill);
                var piece = cell.Element;
                if (piece == null) cell.Burst(true, 0);
                else if (piece.m_type == PieceType.Rainbow) AddDistinct(rainbowSlots, cell);
                else
                {
                    BurstWithoutAround(cell);
                    if (piece.m_type == PieceType.Obstacle && !cell.IsLocked) break;
                }
                if (cell.IsExistProperty(PropertyType.Ruins)) break;
            }
        }

        // Scratch lists of cells, lent to one routine at a time: a burst can set off another sweep before it ends.
        private readonly Stack<List<Slot>> m_slotListPool = new Stack<List<Slot>>();

        /// <summary>Lists of cells made ahead for the sweeps, blasts and shots that run at once.</summary>
        internal void FillSlotLists(int count)
        {
            for (int i = m_slotListPool.Count; i < count; i++) m_slotListPool.Push(new List<Slot>(MAX_COLUMNS * MAX_ROWS));
        }

        // each with room for a whole board, so that no list grows when a routine lists every plain piece
        private List<Slot> RentSlotList() => m_slotListPool.Count > 0 ? m_slotListPool.Pop() : new List<Slot>(MAX_COLUMNS * MAX_ROWS);

        private void ReturnSlotList(List<Slot> list)
        {
            list.Clear();
            m_slotListPool.Push(list);
        }

        // sweeps both ways from a cell, appending both lines to the scratch list
        private void SweepBothWays(Slot from, Dir first, Dir second, bool isFilled, List<Slot> rainbowSlots, bool collect)
        {
            if (from == null) return;
            var lines = RentSlotList();
            ActivateLineBombImpl(from, first, isFilled, rainbowSlots, lines);
            ActivateLineBombImpl(from, second, isFilled, rainbowSlots, lines);
            if (collect) m_tempSlotList.AddRange(lines);
            ReturnSlotList(lines);
        }

        // a line fired from a cell both ways along its column or row, with no push-back (a butterfly's line, the line item)
        private void FireLineBothWays(Slot cell, bool vertical, bool isFilled, List<Slot> rainbowSlots)
        {
            if (vertical)
            {
                ActivateLineBombImpl(cell.Top, Dir.T, isFilled, rainbowSlots);
                ActivateLineBombImpl(cell.Bottom, Dir.B, isFilled, rainbowSlots);
            }
            else
            {
                ActivateLineBombImpl(cell.Left, Dir.L, isFilled, rainbowSlots);
                ActivateLineBombImpl(cell.Right, Dir.R, isFilled, rainbowSlots);
            }
        }

        private void SweepInto(Slot from, Dir dir, bool isFilled, List<Slot> rainbowSlots)
        {
            var line = RentSlotList();
            ActivateLineBombImpl(from, dir, isFilled, rainbowSlots, line);
            m_tempSlotList.AddRange(line);
            ReturnSlotList(line);
        }

        /// <summary>Pushes the pieces beside a swept line away from it, one cell after another (visual only).</summary>
        private void PushBackElements(bool isVertical, List<Slot> cells)
        {
            for (int i = 0; i < cells.Count; i++)
            {
                var c = cells[i];
                if (c == null) continue;
                float delay = i * ELEMENT_PUSH_BACK_DELAY;
                if (isVertical)
                {
                    c.Left?.Element?.PushBack(Direction.Lt, delay);
                    c.Right?.Element?.PushBack(Direction.Rt, delay);
                }
                else
                {
                    c.Top?.Element?.PushBack(Direction.Up, delay);
                    c.Bottom?.Element?.PushBack(Direction.Dn, delay);
                }
            }
        }

        /// <summary>Pushes the pieces of a ring away from a blast's centre (visual only).</summary>
        private static void PushBackElements(Slot pivot, List<Slot> cells)
        {
            if (pivot == null) return;
            var centre = pivot.Position;
            for (int i = 0; i < cells.Count; i++)
            {
                var piece = cells[i]?.Element;
                if (piece == null) continue;
                var d = cells[i].Position - centre;
                piece.PushBack(new System.Numerics.Vector3(d.X, d.Y, 0f), 0f);
            }
        }

        /// <summary>Bursts the rainbows a blast met, after the blast; each starts its own effect.</summary>
        private void ActivateReservedRainbows(List<Slot> rainbowSlots)
        {
            for (int i = 0; i < rainbowSlots.Count; i++)
            {
                var cell = rainbowSlots[i];
                if (cell.Element != null) BurstWithoutAround(cell);
                else cell.Burst(true, 0);
            }
        }

        // ---------------------------------------------------------------- line bomb

        /// <summary>A bursting line bomb sweeps its row or column both ways from its cell.</summary>
        public virtual void ActivateLineBomb(Slot pivot, PieceType type, ElementColor color)
        {
            if (pivot == null) return;
            var routine = m_lineBombRoutines.Rent();
            routine.Set(this, pivot, type, color);
            RunCoroutine(routine);
        }

        private readonly RoutinePool<LineBombImpl> m_lineBombRoutines = new RoutinePool<LineBombImpl>(16);

        // the sweep at once, then the board stays busy for 0.3 s
        private sealed class LineBombImpl : ReusedRoutine
        {
            private Playboard m_board;
            private Slot m_pivot;
            private PieceType m_type;
            private ElementColor m_color;

            public void Set(Playboard board, Slot pivot, PieceType type, ElementColor color) { m_board = board; m_pivot = pivot; m_type = type; m_color = color; }

            protected override object Step(int step)
            {
                if (step == 0) { m_board.SweepLine(m_pivot, m_type, m_color); return s_wait03; }
                m_board.DecSpecialBursting();
                return End;
            }

            protected override void Clear() { m_board = null; m_pivot = null; }
        }

        private void SweepLine(Slot pivot, PieceType type, ElementColor color)
        {
            IncSpecialBursting();
            var settings = Contents;
            bool horizontal = type == PieceType.HorLineBomb;
            PlayCommonBombBurst(pivot, 1.5f);
            if (settings != null) PlaySfx(settings.m_sfxElementLBombBurst);
            PlayLineFx(pivot, !horizontal, color);
            Shake(0.05f);

            bool fill = IsFillOrigin(pivot);
            var rainbows = RentSlotList();
            m_tempSlotList.Clear();
            m_tempSlotList.Add(pivot);
            if (horizontal)
            {
                SweepInto(pivot.Left, Dir.L, fill, rainbows);
                SweepInto(pivot.Right, Dir.R, fill, rainbows);
            }
            else
            {
                SweepInto(pivot.Top, Dir.T, fill, rainbows);
                SweepInto(pivot.Bottom, Dir.B, fill, rainbows);
            }
            PushBackElements(!horizontal, m_tempSlotList);
            m_tempSlotList.Clear();
            ActivateReservedRainbows(rainbows);
            ReturnSlotList(rainbows);
        }

        // ---------------------------------------------------------------- line + line

        /// <summary>Two line bombs swapped together sweep the row and the column of the second cell.</summary>
        public virtual void ActivateCrossedLineBomb()
        {
            var r = m_crossedLines.Rent();
            r.Board = this;
            RunCoroutine(r);
        }

        private readonly RoutinePool<CrossedLinesRoutine> m_crossedLines = new RoutinePool<CrossedLinesRoutine>(1);

        // A routine of two specials swapped together: the board is busy from its first step, which reads the pair.
        private abstract class PairRoutine : ReusedRoutine
        {
            public Playboard Board;
            protected Slot m_a, m_b;

            // the swap's two cells; false (and the board no longer busy) when the second one is gone
            protected bool TakePair()
            {
                Board.IncSpecialBursting();
                m_a = Board.SwapSlotA;
                m_b = Board.SwapSlotB;
                if (m_b != null) return true;
                Board.DecSpecialBursting();
                return false;
            }

            protected override void Clear() { Board = null; m_a = null; m_b = null; }
        }

        // the pair's burst, both sweeps 0.1 s later, then the board stays busy for 0.3 s
        private sealed class CrossedLinesRoutine : PairRoutine
        {
            private ElementColor m_horColor, m_verColor;

            protected override object Step(int step)
            {
                var board = Board;
                var a = m_a;
                var b = m_b;
                var settings = Contents;
                switch (step)
                {
                    case 0:
                        if (!TakePair()) return End;
                        a = m_a;
                        b = m_b;
                        m_horColor = m_verColor = ElementColor.None;
                        var pa = a?.Element;
                        var pb = b.Element;
                        if (pa != null && pb != null)
                        {
                            if (pa.m_type == PieceType.VerLineBomb) { m_horColor = pb.ElementColor; m_verColor = pa.ElementColor; }
                            else if (pa.m_type == PieceType.HorLineBomb) { m_horColor = pa.ElementColor; m_verColor = pb.ElementColor; }
                        }
                        Credit(a);
                        Credit(b);
                        Consume(a);
                        Consume(b);
                        if (settings != null) PlaySfx(settings.m_sfxElementLBombBurst);
                        PlayCommonBombBurst(b, 2f);
                        return s_wait01;
                    case 1:
                        if (settings != null) PlaySfx(settings.m_sfxElementLBombBurst);
                        PlayLineFx(b, false, m_horColor);
                        PlayLineFx(b, true, m_verColor);
                        board.Shake(0.1f);
                        a?.ApplyScore();
                        b.ApplyScore();

                        var rainbows = board.RentSlotList();
                        var swept = board.m_tempSlotList;
                        swept.Clear();
                        bool fill = IsFillOrigin(b);
                        board.SweepInto(b.Left, Dir.L, fill, rainbows);
                        board.SweepInto(b.Right, Dir.R, fill, rainbows);
                        board.PushBackElements(false, swept);
                        swept.Clear();

                        fill = IsFillOrigin(b);
                        board.SweepInto(b.Top, Dir.T, fill, rainbows);
                        board.SweepInto(b.Bottom, Dir.B, fill, rainbows);
                        board.PushBackElements(true, swept);
                        swept.Clear();

                        board.ActivateReservedRainbows(rainbows);
                        board.ReturnSlotList(rainbows);
                        return s_wait03;
                    default:
                        board.DecSpecialBursting();
                        return End;
                }
            }

        }

        // ---------------------------------------------------------------- bomb

        /// <summary>A bursting bomb (or a thrown slime, without a bomb piece) blasts the 8 cells around its cell.</summary>
        public virtual void ActivateBomb(Slot bombSlot, Bomb bombElement)
        {
            if (bombSlot == null) return;
            var routine = m_bombRoutines.Rent();
            routine.Set(this, bombSlot, bombElement != null ? bombElement.ElementColor : ElementColor.None);
            RunCoroutine(routine);
        }

        private readonly RoutinePool<BombImpl> m_bombRoutines = new RoutinePool<BombImpl>(16);

        // the bomb's effect, the blast 0.1 s later, then the board stays busy for 0.3 s
        private sealed class BombImpl : ReusedRoutine
        {
            private Playboard m_board;
            private Slot m_bombSlot;
            private ElementColor m_color;

            public void Set(Playboard board, Slot bombSlot, ElementColor color) { m_board = board; m_bombSlot = bombSlot; m_color = color; }

            protected override object Step(int step)
            {
                var board = m_board;
                switch (step)
                {
                    case 0:
                        board.IncSpecialBursting();
                        var settings = Contents;
                        PlayBombFx(m_bombSlot, m_color);
                        if (settings != null) PlaySfx(settings.m_sfxElementNBombBurst);
                        board.Shake(0.05f);
                        return s_wait01;
                    case 1:
                        board.BlastAround(m_bombSlot, IsFillOrigin(m_bombSlot));
                        return s_wait03;
                    default:
                        board.DecSpecialBursting();
                        return End;
                }
            }

            protected override void Clear() { m_board = null; m_bombSlot = null; }
        }

        // the single blast around a centre: fill, keep rainbows for after, burst the rest, push the ring back
        private void BlastAround(Slot centre, bool fill)
        {
            if (centre == null) return;
            var rainbows = RentSlotList();
            var blast = centre.GetSlotsWithLookUp(Bomb.NORMAL_EFFECTIVE_RANGE, Bomb.s_normalEffectiveRange, RentSlotList());
            for (int i = 0; i < blast.Count; i++)
            {
                var cell = blast[i];
                if (cell.IsElementBrusting) continue;
                if (fill) cell.Fill(0f);
                if (cell.Element != null && cell.Element.m_type == PieceType.Rainbow) AddDistinct(rainbows, cell);
                else cell.Burst(true, 0);
            }
            ActivateReservedRainbows(rainbows);
            blast.Clear();
            PushBackElements(centre, centre.GetSlotsWithLookUp(5, Bomb.s_normalPushRange, blast));
            ReturnSlotList(blast);
            ReturnSlotList(rainbows);
        }

        // ---------------------------------------------------------------- bomb + bomb

        /// <summary>Two bombs swapped together blast the 36 cells around the second cell.</summary>
        public virtual void ActivateCombinedNormalBombs(Slot pivot)
        {
            var r = m_doubleBlasts.Rent();
            r.Board = this;
            RunCoroutine(r);
        }

        private readonly RoutinePool<DoubleBlastRoutine> m_doubleBlasts = new RoutinePool<DoubleBlastRoutine>(1);

        // the 36 cells blink, the double blast's effect 0.1 s later, the blast after another 0.1 s, then the board stays
        // busy for 0.3 s and a frame
        private sealed class DoubleBlastRoutine : PairRoutine
        {
            private ElementColor m_color;
            private bool m_fill;
            private List<Slot> m_targets;

            protected override object Step(int step)
            {
                var board = Board;
                var a = m_a;
                var b = m_b;
                var settings = Contents;
                switch (step)
                {
                    case 0:
                        if (!TakePair()) return End;
                        a = m_a;
                        b = m_b;
                        m_color = a?.Element != null ? a.Element.ElementColor : ElementColor.None;
                        m_fill = IsFillOrigin(a) || IsFillOrigin(b);
                        Credit(a);
                        Credit(b);
                        Consume(a);
                        Consume(b);
                        PlayCommonBombBurst(b, 2.5f);
                        var targets = m_targets = b.GetSlotsWithLookUp(Bomb.DOUBLE_EFFECTIVE_RANGE, Bomb.s_doubleEffectiveRange, board.RentSlotList());
                        for (int i = 0; i < targets.Count; i++) targets[i].ActivateBlink(0.25f, true);
                        return s_wait01;
                    case 1:
                        PlayDoubleBombFx(b, m_color);
                        if (settings != null) PlaySfx(settings.m_sfxElementDBombBurst);
                        return s_wait01;
                    case 2:
                        if (settings != null) PlaySfx(settings.m_sfxElementDBombBurst);
                        board.Shake(0.1f);
                        a?.ApplyScore();
                        b.ApplyScore();
                        var rainbows = board.RentSlotList();
                        for (int i = 0; i < m_targets.Count; i++)
                        {
                            var cell = m_targets[i];
                            if (cell.Element != null && cell.Element.m_type == PieceType.Rainbow) { AddDistinct(rainbows, cell); continue; }
                            cell.Burst(true, 0);
                            if (m_fill) cell.Fill(0f);
                        }
                        var ring = b.GetSlotsWithLookUp(9, Bomb.s_doublePushRange, board.RentSlotList());
                        PushBackElements(b, ring);
                        board.ReturnSlotList(ring);
                        board.ActivateReservedRainbows(rainbows);
                        board.ReturnSlotList(rainbows);
                        return s_wait03;
                    case 3:
                        board.DecSpecialBursting();
                        return null;
                    default:
                        return End;
                }
            }

            protected override void Clear()
            {
                if (m_targets != null) Board?.ReturnSlotList(m_targets);
                m_targets = null;
                base.Clear();
            }
        }

        // ---------------------------------------------------------------- bomb + line

        /// <summary>A bomb swapped with a line bomb sweeps three rows and three columns around the second cell.</summary>
        public virtual void ActivateNormalAndLineBombs(Slot pivot)
        {
            var r = m_bombLines.Rent();
            r.Board = this;
            RunCoroutine(r);
        }

        private readonly RoutinePool<BombLinesRoutine> m_bombLines = new RoutinePool<BombLinesRoutine>(1);

        // six beams at once, the four blasts 0.1 s later, the six sweeps after another 0.1 s, then the board stays
        // busy for 0.3 s
        private sealed class BombLinesRoutine : PairRoutine
        {
            private Slot m_top, m_bottom, m_left, m_right;
            private bool m_fill;

            protected override object Step(int step)
            {
                var board = Board;
                var a = m_a;
                var c = m_b;
                var settings = Contents;
                switch (step)
                {
                    case 0:
                        if (!TakePair()) return End;
                        a = m_a;
                        c = m_b;
                        m_fill = IsFillOrigin(c);
                        var bomb = a?.Element != null && a.Element.m_type == PieceType.Bomb ? a.Element : c.Element;
                        var line = ReferenceEquals(bomb, a?.Element) ? c.Element : a?.Element;
                        var bombColor = bomb != null ? bomb.ElementColor : ElementColor.None;
                        var lineColor = line != null ? line.ElementColor : ElementColor.None;
                        Credit(a);
                        Credit(c);
                        Consume(a);
                        Consume(c);

                        if (settings != null) PlaySfx(settings.m_sfxElementNBombBurst);
                        PlayCommonBombBurst(c, 1.5f);
                        m_top = c.Top;
                        m_bottom = c.Bottom;
                        m_left = c.Left;
                        m_right = c.Right;
                        LineFxWithSound(c, false, bombColor);
                        LineFxWithSound(m_top, false, lineColor);
                        LineFxWithSound(m_bottom, false, lineColor);
                        LineFxWithSound(c, true, lineColor);
                        LineFxWithSound(m_left, true, bombColor);
                        LineFxWithSound(m_right, true, bombColor);
                        return s_wait01;
                    case 1:
                        if (settings != null) PlaySfx(settings.m_sfxElementDBombBurst);
                        PlayCommonBombBurst(m_top, 1f);
                        PlayCommonBombBurst(m_bottom, 1f);
                        PlayCommonBombBurst(m_left, 1f);
                        PlayCommonBombBurst(m_right, 1f);
                        board.Shake(0.2f);
                        return s_wait01;
                    case 2:
                        a?.ApplyScore();
                        c.ApplyScore();
                        board.SweepAroundBombLine(c, m_top, m_bottom, m_left, m_right, m_fill);
                        return s_wait03;
                    default:
                        board.DecSpecialBursting();
                        return End;
                }
            }

            protected override void Clear() { m_top = null; m_bottom = null; m_left = null; m_right = null; base.Clear(); }
        }

        // the three rows and three columns of a bomb and a line bomb, each outer line pushing its neighbours back
        private void SweepAroundBombLine(Slot c, Slot top, Slot bottom, Slot left, Slot right, bool fill)
        {
            var rainbows = RentSlotList();

            m_tempSlotList.Clear();
            SweepBothWays(top, Dir.L, Dir.R, fill, rainbows, true);
            PushBackElements(false, m_tempSlotList);
            m_tempSlotList.Clear();

            SweepBothWays(right ?? c, Dir.L, Dir.R, fill, rainbows, false);

            SweepBothWays(bottom, Dir.L, Dir.R, fill, rainbows, true);
            PushBackElements(false, m_tempSlotList);
            m_tempSlotList.Clear();

            SweepBothWays(left, Dir.T, Dir.B, fill, rainbows, true);
            PushBackElements(true, m_tempSlotList);

            SweepBothWays(top ?? c, Dir.T, Dir.B, fill, rainbows, false);
            m_tempSlotList.Clear();

            SweepBothWays(right, Dir.T, Dir.B, fill, rainbows, true);
            PushBackElements(true, m_tempSlotList);
            m_tempSlotList.Clear();

            ActivateReservedRainbows(rainbows);
            ReturnSlotList(rainbows);
        }

        private static void LineFxWithSound(Slot slot, bool vertical, ElementColor color)
        {
            if (slot == null) return;
            var settings = Contents;
            if (settings != null) PlaySfx(settings.m_sfxElementLBombBurst);
            PlayLineFx(slot, vertical, color);
        }

        // ---------------------------------------------------------------- explosion objects

        /// <summary>Set while an explosion object's rings are going off.</summary>
        public bool IsExplosionPropertyBursting { get; private set; }

        /// <summary>An explosion object goes off: its rings burst from the inside out, never the explosion objects' own cells.</summary>
        public virtual void ActivateExplosionProperty(Slot pivot, List<List<Slot>> targetSlots)
        {
            if (pivot == null) return;
            StartCoroutine(ExplosionPropertyImpl(pivot, targetSlots));
        }

        private IEnumerator ExplosionPropertyImpl(Slot pivot, List<List<Slot>> targetSlots)
        {
            IncSpecialBursting();
            var settings = Contents;
            if (settings != null)
            {
                PlaySfx(settings.m_sfxPropertyExplosionBurst);
                var p = pivot.Position;
                PlayFxAt(settings.m_fxExplosionPropertyTemplate, new System.Numerics.Vector3(p.X + 0.75f, p.Y - 0.75f, p.Z), 1f);
            }
            yield return s_wait005;

            IsExplosionPropertyBursting = true;
            bool fill = IsFillOrigin(pivot);
            if (targetSlots != null)
                for (int r = 0; r < targetSlots.Count; r++)
                {
                    var ring = targetSlots[r];
                    if (ring != null)
                        for (int i = 0; i < ring.Count; i++)
                        {
                            var cell = ring[i];
                            if (cell == null || HasExplosionPart(cell)) continue;
                            cell.Burst(true, 0);
                            if (fill) cell.Fill(0f);
                        }
                    yield return s_wait01;
                }
            DecSpecialBursting();
            IsExplosionPropertyBursting = false;
        }

        /// <summary>The warning before an explosion object goes off: its rings blink one after another.</summary>
        public virtual void BlinkExplosionTargets(Slot pivot, List<List<Slot>> targetSlots)
        {
            if (pivot == null || targetSlots == null) return;
            StartCoroutine(BlinkExplosionTargetsImpl(targetSlots));
        }

        private static readonly WaitForSeconds s_wait002 = new WaitForSeconds(0.02f);

        private IEnumerator BlinkExplosionTargetsImpl(List<List<Slot>> targetSlots)
        {
            for (int r = 0; r < targetSlots.Count; r++)
            {
                var ring = targetSlots[r];
                if (ring != null)
                    for (int i = 0; i < ring.Count; i++)
                        if (ring[i] != null && !HasExplosionPart(ring[i])) ring[i].ActivateBlink(0.5f, true);
                yield return s_wait002;
            }
        }
    }
}
