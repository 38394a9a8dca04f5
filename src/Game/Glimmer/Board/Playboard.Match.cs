using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz.Services;

namespace Glimmer
{
    public partial class Playboard
    {
        /// <summary>Most recolouring passes of a shuffle.</summary>
        public const int MAX_SHUFFLE_PASSES = 1000;
        /// <summary>Most extra recolourings of one cell in a shuffle pass while it stands in a line.</summary>
        public const int MAX_SHUFFLE_RETRIES = 100;

        // scratch lists of the match search, reused so that a search allocates nothing per pivot
        private readonly List<Slot> m_hor = new List<Slot>(16);
        private readonly List<Slot> m_ver = new List<Slot>(16);
        private readonly List<Slot> m_square = new List<Slot>(3);
        private readonly List<SpriteRenderer> m_suctionSprites = new List<SpriteRenderer>(16);
        /// <summary>Scratch lists of a cell's match count around it (<see cref="Slot.CountMatchesAround"/>): the result and the two runs.</summary>
        internal readonly List<Slot>[] m_aroundScratch = { new List<Slot>(16), new List<Slot>(8), new List<Slot>(8) };

        /// <summary>One search over the cells in the shape order; true when anything matched.</summary>
        public bool DoMatching(List<Slot> slotList)
        {
            IsSpecialMatching = false;
            bool result = false;
            var types = Element.GetMatchableTypes();
            if (m_runStamp.Length < slotList.Count)
            {
                m_runStamp = new int[slotList.Count];
                m_runH = new int[slotList.Count];
                m_runV = new int[slotList.Count];
                m_pivotCells = new int[slotList.Count];
            }
            // First pass: the cells a pivot may stand on (in most searches only the few just landed), with their runs. A
            // shape that finds nothing changes nothing, so until the first match the shapes look at these cells alone;
            // from the cell after it on, every cell is looked at again, as the match may have changed any of them.
            int epoch = ++m_runEpoch;
            int pivots = 0;
            var h = m_hor;
            var v = m_ver;
            for (int i = 0; i < slotList.Count; i++)
            {
                var p = slotList[i];
                if (!MayPivot(p)) continue;
                p.FindHorMatchableSlots(ref h);
                p.FindVerMatchableSlots(ref v);
                m_runH[i] = h.Count;
                m_runV[i] = v.Count;
                m_runStamp[i] = epoch;
                m_pivotCells[pivots++] = i;
            }
            for (int ti = 0; ti < types.Count; ti++)
            {
                var type = types[ti];
                int from = 0;
                if (!result)
                {
                    for (int c = 0; c < pivots && !result; c++)
                        if (TryPivot(slotList, m_pivotCells[c], type))
                        {
                            result = true;
                            from = m_pivotCells[c] + 1;
                        }
                    if (!result) continue;
                }
                for (int i = from; i < slotList.Count; i++)
                    if (TryPivot(slotList, i, type)) result = true;
            }
            for (int i = 0; i < slotList.Count; i++) if (slotList[i] != null) slotList[i].IsMatchingCheck = false;
            return result;
        }

        private static bool MayPivot(Slot p)
            => p != null && p.IsMatchingCheck && !p.IsElementMoving && !p.IsElementBrusting && p.IsMatchable;

        // One shape with the cell at place i of the list as its pivot; true when it matched (its cells are then marked).
        private bool TryPivot(List<Slot> slotList, int i, Elements.Type type)
        {
            var p = slotList[i];
            if (!MayPivot(p)) return false;
            var h = m_hor;
            var v = m_ver;
            bool found = m_runStamp[i] != m_runEpoch;
            if (found)
            {
                p.FindHorMatchableSlots(ref h);
                p.FindVerMatchableSlots(ref v);
                m_runH[i] = h.Count;
                m_runV[i] = v.Count;
                m_runStamp[i] = m_runEpoch;
            }
            if (!MayFit(type, m_runH[i], m_runV[i])) return false;
            if (!found)
            {
                p.FindHorMatchableSlots(ref h);
                p.FindVerMatchableSlots(ref v);
            }
            if (!CollectMatchableElements(p, type, ref h, ref v)) return false;
            m_runEpoch++; // the match changed the board: every run is looked at again

            bool anyFill = false;
            for (int k = 0; k < h.Count; k++)
            {
                h[k].IsMatchingCheck = false;
                h[k].IsMatchBrust = true;
                if (h[k].IsExistProperty(PropertyType.Fill)) anyFill = true;
            }
            if (anyFill)
                for (int k = 0; k < h.Count; k++)
                    if (!h[k].IsExistProperty(PropertyType.Fill)) h[k].Fill(0f);
            if (type != Elements.Type.Normal) IsSpecialMatching = true;
            return true;
        }

        // The run lengths beside each cell (by place in the list), found once per cell until a match changes the board:
        // the six shapes are tried cell by cell, and a shape whose lengths cannot fit would find nothing and change nothing.
        private int[] m_runStamp = System.Array.Empty<int>(), m_runH = System.Array.Empty<int>(), m_runV = System.Array.Empty<int>();
        private int m_runEpoch;
        // the places in the list of the cells the search's first pass found may be pivots
        private int[] m_pivotCells = System.Array.Empty<int>();

        // false exactly where CollectMatchableElements gives up at once for these run lengths
        private static bool MayFit(Elements.Type type, int h, int v)
        {
            switch (type)
            {
                case Elements.Type.Rainbow: return h >= 4 || v >= 4;
                case Elements.Type.Bomb: return h >= 2 && v >= 2;
                case Elements.Type.VerLineBomb: return v >= 3;
                case Elements.Type.HorLineBomb: return h >= 3;
                case Elements.Type.Butterfly: return h >= 1 && v >= 1;
                case Elements.Type.Normal: return h == 2 || v == 2;
                default: return false;
            }
        }

        /// <summary>Tries one shape at a pivot; on success <paramref name="listColumns"/> holds every cell of the match.</summary>
        public bool CollectMatchableElements(Slot slot, Elements.Type type, ref List<Slot> listColumns, ref List<Slot> listRows)
        {
            var h = listColumns;
            var v = listRows;
            switch (type)
            {
                case Elements.Type.Rainbow:
                    if (h.Count < 4 && v.Count < 4) return false;
                    if (h.Count == 1) h.Clear();
                    if (v.Count == 1) v.Clear();
                    SetSpecailElement(slot, Elements.Type.Rainbow, h, v);
                    return true;
                case Elements.Type.Bomb:
                    if (h.Count < 2 || v.Count < 2) return false;
                    SetSpecailElement(slot, Elements.Type.Bomb, h, v);
                    return true;
                case Elements.Type.VerLineBomb:
                    if (v.Count < 3) return false;
                    if (h.Count == 1) h.Clear();
                    if (v.Count == 1) v.Clear();
                    SetSpecailElement(slot, Elements.Type.HorLineBomb, h, v);
                    return true;
                case Elements.Type.HorLineBomb:
                    if (h.Count < 3) return false;
                    if (v.Count == 1) v.Clear();
                    SetSpecailElement(slot, Elements.Type.VerLineBomb, h, v);
                    return true;
                case Elements.Type.Butterfly:
                {
                    if (h.Count < 1 || v.Count < 1 || slot.Element == null) return false;
                    var square = slot.FindSquareMatches(slot.Element.ElementColor, m_square);
                    if (square.Count == 0) return false;
                    for (int k = 0; k < square.Count; k++)
                        if (!h.Contains(square[k]) && !v.Contains(square[k])) h.Add(square[k]);
                    SetSpecailElement(slot, Elements.Type.Butterfly, h, v);
                    return true;
                }
                case Elements.Type.Normal:
                    if (h.Count != 2 && v.Count != 2) return false;
                    if (h.Count == 1) h.Clear();
                    if (v.Count == 1) v.Clear();
                    slot.ReservedElementType = Elements.Type.None;
                    h.Add(slot);
                    for (int k = 0; k < v.Count; k++) h.Add(v[k]);
                    FeedToPredator(slot, h);
                    return true;
                default:
                    return false;
            }
        }

        /// <summary>Completes a special match: suction, feeding, sound and the special piece's cell.</summary>
        public void SetSpecailElement(Slot slot, Elements.Type type, List<Slot> listColumns, List<Slot> listRows)
        {
            var h = listColumns;
            h.Add(slot);
            for (int k = 0; k < listRows.Count; k++) h.Add(listRows[k]);
            Suction(slot, h, listRows);
            FeedToPredator(slot, h);
            PlayCombineSfx(ContentsSetting.Instance, type);

            Slot place = null;
            var pivot = slot.Element;
            // a changeable piece would change away under the new special piece, so the pivot gives way to the line
            if (pivot != null && pivot.IsBurstable && !pivot.IsChangaeble) place = slot;
            else
                for (int k = 0; k < h.Count; k++)
                    if (h[k].Element != null && h[k].Element.IsBurstable) { place = h[k]; break; }
            if (place == null) return;
            place.ReservedElementType = type;
            place.ReservedElementColor = pivot != null ? pivot.ElementColor : ElementColor.None;
        }

        /// <summary>The pieces of a special match are drawn into the pivot cell.</summary>
        public void Suction(Slot pivotSlot, List<Slot> listColumns, List<Slot> listRows)
        {
            if (pivotSlot == null) return;
            var h = listColumns;
            for (int k = 0; k < h.Count; k++) if (h[k].Element != null) h[k].IsCombined = true;
            var sprites = m_suctionSprites;
            sprites.Clear();
            for (int k = 0; k < h.Count; k++)
            {
                var cell = h[k];
                if (!cell.IsNowItemDrop) continue;
                var e = cell.Element;
                switch (e.m_type)
                {
                    case Elements.Type.HorLineBomb:
                    case Elements.Type.VerLineBomb:
                    case Elements.Type.Bomb:
                    case Elements.Type.Rainbow:
                    case Elements.Type.Slimer:
                        cell.ActivateBlink(0.4f, false);
                        if (e.m_bodyAnchor != null)
                        {
                            e.m_bodyAnchor.LocalPosition = e.DefBodyPosition + new Vector3(0f, 0f, -10f);
                            e.m_bodyAnchor.TweenRotate(new Vector3(0f, 0f, 360f), 0.2f);
                        }
                        e.SpriteRenderer?.TweenFade(0.5f, 0.2f);
                        break;
                    case Elements.Type.Normal:
                    case Elements.Type.Jumper:
                    case Elements.Type.Changeable:
                        cell.ActivateBlink(0.4f, false);
                        e.SetDestroyInfo(false);
                        if (e.SpriteRenderer != null) sprites.Add(e.SpriteRenderer);
                        break;
                }
            }
            if (sprites.Count > 0) Element.Suction(pivotSlot.Position, sprites);
        }

        /// <summary>A slime in the match eats it; true when one did.</summary>
        public bool FeedToPredator(Slot slot, List<Slot> srcList)
        {
            Slot predator = null;
            if (slot?.Element != null && slot.Element.m_type == Elements.Type.Slimer) predator = slot;
            else
                for (int k = 0; k < srcList.Count; k++)
                    if (srcList[k].Element != null && srcList[k].Element.m_type == Elements.Type.Slimer) { predator = srcList[k]; break; }
            if (predator == null) return false;
            BoardActors.FeedSlimer(predator.Element, srcList);
            return true;
        }

        /// <summary>Bursts the marked cells, line bombs and bombs first; true when any cell burst.</summary>
        public bool BurstSlots(List<Slot> targetSlots)
        {
            bool any = false;
            for (int i = 0; i < targetSlots.Count; i++)
            {
                var s = targetSlots[i];
                if (s == null || !s.IsMatchBrust || s.Element == null || !s.Element.IsBomb) continue;
                s.IsMatchBrust = false;
                s.Burst(false, 0);
                any = true;
            }
            for (int i = 0; i < targetSlots.Count; i++)
            {
                var s = targetSlots[i];
                if (s == null || !s.IsMatchBrust) continue;
                s.IsMatchBrust = false;
                s.Burst(false, 0);
                any = true;
            }
            BoardActors.DoFindHidden(this);
            return any;
        }

        // ---------------------------------------------------------------- move detection

        /// <summary>Two cells may swap: both switchable side neighbours with no wall between them.</summary>
        public bool IsSwitchableSlot(Slot src, Slot dst)
        {
            if (src == null || dst == null || !src.IsSwitchable || !dst.IsSwitchable) return false;
            var d = GetDirection(src, dst);
            if (d == Direction._MAX) return false;
            var a = src.Wall;
            if (a != null && a.IsBlocked(d)) return false;
            var b = dst.Wall;
            if (b != null && b.IsReserveBlocked(d)) return false;
            return true;
        }

        /// <summary>A piece of <paramref name="color"/> arriving at <paramref name="bd"/> from side <paramref name="exception"/> would stand in a line.</summary>
        public bool IsPossibleMatch(Slot bd, ElementColor color, Dir exception)
        {
            if (bd == null || !bd.IsSwitchable) return false;
            int hor = 0, ver = 0;
            if (exception != Dir.L) hor += CountRun(bd, Dir.L, color);
            if (exception != Dir.R) hor += CountRun(bd, Dir.R, color);
            if (exception != Dir.T) ver += CountRun(bd, Dir.T, color);
            if (exception != Dir.B) ver += CountRun(bd, Dir.B, color);
            return hor > 1 || ver > 1;
        }

        private static int CountRun(Slot from, Dir dir, ElementColor color)
        {
            int n = 0;
            var cell = from[dir];
            while (cell != null && n < MAX_COLUMNS && cell.IsAvailableForMatching && cell.Element.ElementColor == color)
            {
                n++;
                cell = cell[dir];
            }
            return n;
        }

        /// <summary>Two neighbouring pieces whose kinds combine when swapped.</summary>
        public bool IsPossibleToCombine(Slot a, Slot b)
        {
            if (a?.Element == null || b?.Element == null || !IsSwitchableSlot(a, b)) return false;
            return a.Element.IsCombinable(b.Element.m_type) || b.Element.IsCombinable(a.Element.m_type);
        }

        /// <summary>The number of swaps from a cell that make a line (or, for a piece that cannot match, combine).</summary>
        public int GetCanSwitchingCount(Slot slot)
        {
            if (slot == null || !slot.IsSwitchable || slot.Element == null) return 0;
            if (slot.IsMatchable)
            {
                var color = slot.Element.ElementColor;
                int count = 0;
                if (IsSwitchableSlot(slot, slot.Top) && IsPossibleMatch(slot.Top, color, Dir.B)) count++;
                if (IsSwitchableSlot(slot, slot.Bottom) && IsPossibleMatch(slot.Bottom, color, Dir.T)) count++;
                if (IsSwitchableSlot(slot, slot.Left) && IsPossibleMatch(slot.Left, color, Dir.R)) count++;
                if (IsSwitchableSlot(slot, slot.Right) && IsPossibleMatch(slot.Right, color, Dir.L)) count++;
                if (count > 0) return count;
            }
            int combos = 0;
            if (IsPossibleToCombine(slot, slot.Top)) combos++;
            if (IsPossibleToCombine(slot, slot.Bottom)) combos++;
            if (IsPossibleToCombine(slot, slot.Left)) combos++;
            if (IsPossibleToCombine(slot, slot.Right)) combos++;
            return combos;
        }

        /// <summary>The board has a move.</summary>
        public bool IsMatchable()
        {
            for (int i = 0; i < m_slotList.Count; i++)
                if (GetCanSwitchingCount(m_slotList[i]) > 0) return true;
            return false;
        }

        /// <summary>
        /// The moves the board offers now, as pairs of neighbouring cells (each pair once, first cell the lower index):
        /// swaps that make a line and swaps of pieces that combine, within what a running tutorial step allows.
        /// </summary>
        public List<(Slot from, Slot to)> GetPossibleMoves() => GetPossibleMoves(new List<(Slot, Slot)>());

        /// <summary>As <see cref="GetPossibleMoves()"/>, into a list the caller keeps (cleared first, and returned).</summary>
        public List<(Slot from, Slot to)> GetPossibleMoves(List<(Slot from, Slot to)> moves)
        {
            moves.Clear();
            FindPossibleMoves(moves);
            return moves;
        }

        /// <summary>Whether <see cref="GetPossibleMoves()"/> would find any move (it stops at the first).</summary>
        public bool HasPossibleMove() => FindPossibleMoves(null);

        // every move into `moves`; without a list, true at the first move found
        private bool FindPossibleMoves(List<(Slot, Slot)> moves)
        {
            for (int i = 0; i < m_slotList.Count; i++)
            {
                var a = m_slotList[i];
                if (a?.Element == null || !a.IsSwitchable) continue;
                var right = a.Right;
                if (IsMove(a, right)) { if (moves == null) return true; moves.Add((a, right)); }
                var below = a.Bottom;
                if (IsMove(a, below)) { if (moves == null) return true; moves.Add((a, below)); }
            }
            return moves != null && moves.Count > 0;
        }

        private bool IsMove(Slot a, Slot b)
        {
            if (b?.Element == null || !IsSwitchableSlot(a, b)) return false;
            // a tutorial step allows only swaps of its designated piece
            if (DesignatedElement != null && !ReferenceEquals(a.Element, DesignatedElement) && !ReferenceEquals(b.Element, DesignatedElement)) return false;
            bool works = IsPossibleToCombine(a, b);
            if (!works && a.IsMatchable) works = IsPossibleMatch(b, a.Element.ElementColor, Opposite(GetDirection(a, b)));
            if (!works && b.IsMatchable) works = IsPossibleMatch(a, b.Element.ElementColor, Opposite(GetDirection(b, a)));
            return works;
        }

        // the side of the destination a piece arrives from when it moves toward d
        private static Dir Opposite(Direction d)
        {
            switch (d)
            {
                case Direction.Up: return Dir.B;
                case Direction.Dn: return Dir.T;
                case Direction.Lt: return Dir.R;
                case Direction.Rt: return Dir.L;
                default: return Dir.T;
            }
        }

        // ---------------------------------------------------------------- shuffle

        /// <summary>Recolours the free plain pieces until the board has a move; true when it has one.</summary>
        public bool ShufflingImpl(bool isForced)
        {
            if (!isForced && IsMatchable()) return true;
            for (int pass = 0; pass < MAX_SHUFFLE_PASSES; pass++)
            {
                bool any = false;
                for (int i = 0; i < m_slotList.Count; i++)
                {
                    var s = m_slotList[i];
                    if (s?.Element == null || s.IsLocked || s.Element.m_type != Elements.Type.Normal) continue;
                    any = true;
                    s.Element.SetColorRandomOther();
                    for (int retry = 0; retry < MAX_SHUFFLE_RETRIES && s.CountMatchesAround(2) > 0; retry++)
                        s.Element.SetColorRandomOther();
                }
                if (IsMatchable()) return true;
                // nothing can be recoloured: more passes cannot help
                if (!any) break;
            }
            return IsMatchable();
        }

        /// <summary>The shuffle in state <see cref="PlayState.Shuffling"/>: notice, shrink, recolour, grow, then match or fail.</summary>
        public IEnumerator Shuffling()
        {
            var r = m_shuffles.Rent();
            r.Board = this;
            return r;
        }

        private readonly RoutinePool<ShuffleRoutine> m_shuffles = new RoutinePool<ShuffleRoutine>(1);

        // the shuffle's steps as a routine object the board keeps, with its own list of the shrinking pieces
        private sealed class ShuffleRoutine : ReusedRoutine
        {
            public Playboard Board;
            private readonly List<Element> m_pieces = new List<Element>(MAX_COLUMNS * MAX_ROWS);
            private bool m_ok;

            protected override object Step(int step)
            {
                var b = Board;
                var pieces = m_pieces;
                switch (step)
                {
                    case 0:
                        GameServices.PlayScreens.OpenShuffling();
                        return Wait.Seconds(0.5f);
                    case 1:
                        var settings = ContentsSetting.Instance;
                        if (settings != null) PlaySfx(settings.m_sfxUIShuffle);
                        pieces.Clear();
                        foreach (var s in b.m_slotList)
                            if (s?.Element != null && !s.IsLocked && s.Element.m_type == Elements.Type.Normal) pieces.Add(s.Element);
                        foreach (var e in pieces) { e.ResetAction(); e.ScaleTo(0f, 0.35f, Ease.InBack, null); }
                        return Wait.Seconds(0.5f);
                    case 2:
                        m_ok = b.ShufflingImpl(false);
                        foreach (var e in pieces) { e.ResetAction(); e.ScaleTo(1f, 0.35f, Ease.OutBack, null); }
                        return Wait.Seconds(0.3f);
                    case 3:
                        GameServices.PlayScreens.CloseShuffling();
                        return Wait.Seconds(0.2f);
                    default:
                        if (m_ok)
                        {
                            b.Combo = 0;
                            // the new colours are searched everywhere
                            foreach (var s in b.m_slotList) if (s != null) s.IsMatchingCheck = true;
                            b.SetMatchingState(PlayState.BurstButterfly);
                        }
                        else
                        {
                            MissionManager.FailReason = FailReason.ShufflingOver;
                            b.SetState(PlayState.MissionFailed);
                        }
                        return End;
                }
            }

            protected override void Clear() { Board = null; m_pieces.Clear(); }
        }
    }
}
