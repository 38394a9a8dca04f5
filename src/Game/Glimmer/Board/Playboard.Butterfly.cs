using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using PieceType = Glimmer.Elements.Type;

namespace Glimmer
{
    // Butterfly pieces: the flights that carry a burst, a blast or a line to the cell that matters most.
    public partial class Playboard
    {
        /// <summary>Cells with a time bomb not being consumed whose countdown is at most <paramref name="time"/>.</summary>
        public List<Slot> GetDangerousTimebombSlots(int time) => GetDangerousTimebombSlots(time, new List<Slot>());

        /// <summary>As <see cref="GetDangerousTimebombSlots(int)"/>, added to <paramref name="list"/> (which is returned).</summary>
        public List<Slot> GetDangerousTimebombSlots(int time, List<Slot> list)
        {
            for (int i = 0; i < m_slotList.Count; i++)
            {
                var s = m_slotList[i];
                if (s == null || s.IsElementBrusting || s.Element == null || s.Element.m_type != PieceType.TimeBomb) continue;
                if (s.Element is ITimeBomb bomb && bomb.Time <= time) list.Add(s);
            }
            return list;
        }

        /// <summary>Placeable cells whose idle key cannot be burst through the cell; locked cells only when <paramref name="ignoreLocked"/>.</summary>
        public List<Slot> GetRandomKeySlots(bool ignoreLocked) => GetRandomKeySlots(ignoreLocked, new List<Slot>());

        /// <summary>As <see cref="GetRandomKeySlots(bool)"/>, added to <paramref name="list"/> (which is returned).</summary>
        public List<Slot> GetRandomKeySlots(bool ignoreLocked, List<Slot> list)
        {
            for (int i = 0; i < m_slotList.Count; i++)
            {
                var s = m_slotList[i];
                if (s == null || !s.IsPlaceable || s.IsPanelItemBrust || s.Element == null || s.Element.m_type != PieceType.Key) continue;
                if (s.Element.IsMoving || s.IsElementBrusting) continue;
                if (!ignoreLocked && s.IsLocked) continue;
                list.Add(s);
            }
            return list;
        }

        /// <summary>A bursting butterfly piece releases a butterfly that bursts its target on arrival.</summary>
        public virtual void ActivateButterfly(Slot butterflySlot)
        {
            var piece = butterflySlot?.Element;
            if (piece == null) return;
            bool fill = IsFillOrigin(butterflySlot);
            var settings = Contents;
            if (settings != null) PlaySfx(settings.m_sfxElementButterflyActivate);
            PlayCommonBombBurst(butterflySlot, 1f);
            // the colour is taken now: the piece goes back to the pool long before its butterfly lands
            var color = piece.ElementColor;
            var hit = m_butterflyHits.Count > 0 ? m_butterflyHits.Pop() : Made(m_madeButterflyHits, new ButterflyHit(this));
            hit.Color = color;
            hit.Fill = fill;
            if (!ButterflyManager.Activate(piece, PieceType.Normal, hit.Landed)) m_butterflyHits.Push(hit);
        }

        private readonly Stack<ButterflyHit> m_butterflyHits = new Stack<ButterflyHit>();
        // every landing object made, so that those of butterflies cancelled at a level's end come back
        private readonly List<ButterflyHit> m_madeButterflyHits = new List<ButterflyHit>();
        private readonly List<MixedButterflyHit> m_madeMixedHits = new List<MixedButterflyHit>();

        private static T Made<T>(List<T> made, T hit)
        {
            made.Add(hit);
            return hit;
        }

        /// <summary>Makes landing objects ahead for <paramref name="count"/> butterflies of each kind in flight at once.</summary>
        internal void FillButterflyHits(int count)
        {
            while (m_madeButterflyHits.Count < count) m_butterflyHits.Push(Made(m_madeButterflyHits, new ButterflyHit(this)));
            while (m_madeMixedHits.Count < count) m_mixedButterflyHits.Push(Made(m_madeMixedHits, new MixedButterflyHit(this)));
        }

        /// <summary>
        /// The level has ended: every butterfly in flight is cancelled without calling back, so every landing object is
        /// free again for the next level's butterflies.
        /// </summary>
        private void CancelButterflies()
        {
            ButterflyManager.Invalidate();
            m_butterflyHits.Clear();
            for (int i = 0; i < m_madeButterflyHits.Count; i++) m_butterflyHits.Push(m_madeButterflyHits[i]);
            m_mixedButterflyHits.Clear();
            for (int i = 0; i < m_madeMixedHits.Count; i++) m_mixedButterflyHits.Push(m_madeMixedHits[i]);
        }

        // what a plain butterfly does where it lands; back for the next butterfly as soon as it has landed
        private sealed class ButterflyHit
        {
            private readonly Playboard m_board;
            public ElementColor Color;
            public bool Fill;
            public readonly System.Action<Slot> Landed;

            public ButterflyHit(Playboard board) { m_board = board; Landed = OnLanded; }

            private void OnLanded(Slot target)
            {
                var color = Color;
                bool fill = Fill;
                m_board.m_butterflyHits.Push(this);
                if (target == null) return;
                PlayButterflyFx(target, color);
                PlayCommonBombBurst(target, 1f);
                var s = Contents;
                if (s != null) PlaySfx(s.m_sfxElementButterflyBurst);
                target.IsTargeted = false;
                target.Burst(true, 0);
                if (fill) target.Fill(0f);
            }
        }

        /// <summary>A butterfly piece swapped with a special: the butterfly carries the line or blast, or three fly.</summary>
        public virtual void ActivateMixedButterfly(Slot butterflySlot, PieceType pairedType)
        {
            if (butterflySlot == null) return;
            var a = SwapSlotA;
            var b = SwapSlotB;
            var partner = PartnerSlot(butterflySlot) ?? butterflySlot;
            var piece = butterflySlot.Element;
            var origin = piece != null ? piece.Root.Position : butterflySlot.Position;
            var color = piece != null ? piece.ElementColor : ElementColor.None;
            bool fill = IsFillOrigin(a) || IsFillOrigin(b);
            Credit(a);
            Credit(b);
            Consume(a);
            Consume(b);

            var settings = Contents;
            PlayCommonBombBurst(partner, 1.5f);
            if (settings != null) PlaySfx(settings.m_sfxElementLBombBurst);
            a?.ApplyScore();
            b?.ApplyScore();

            switch (pairedType)
            {
                case PieceType.HorLineBomb:
                case PieceType.VerLineBomb:
                case PieceType.Bomb:
                    if (settings != null) PlaySfx(settings.m_sfxElementButterflyActivate);
                    LaunchMixed(origin, color, pairedType, fill);
                    break;
                case PieceType.Butterfly:
                    if (settings != null) PlaySfx(settings.m_sfxElementButterflyActivate);
                    for (int i = 0; i < 3; i++) LaunchMixed(origin, color, pairedType, fill);
                    break;
            }
        }

        private void LaunchMixed(System.Numerics.Vector3 origin, ElementColor color, PieceType pairedType, bool fill)
        {
            var hit = m_mixedButterflyHits.Count > 0 ? m_mixedButterflyHits.Pop() : Made(m_madeMixedHits, new MixedButterflyHit(this));
            hit.Color = color;
            hit.Kind = pairedType;
            hit.Fill = fill;
            // a launch without a target calls nobody back: the landing is free again at once
            if (!ButterflyManager.Activate(origin, color, pairedType, hit.Landed)) m_mixedButterflyHits.Push(hit);
        }

        private readonly Stack<MixedButterflyHit> m_mixedButterflyHits = new Stack<MixedButterflyHit>();

        // What a butterfly carrying a line, a blast or nothing more (one of three) does where it lands; back for the
        // next such butterfly as soon as it has landed (one cancelled at the level's end is left to the collector).
        private sealed class MixedButterflyHit
        {
            private readonly Playboard m_board;
            public ElementColor Color;
            public PieceType Kind;
            public bool Fill;
            public readonly System.Action<Slot> Landed;

            public MixedButterflyHit(Playboard board) { m_board = board; Landed = OnLanded; }

            private void OnLanded(Slot target)
            {
                var board = m_board;
                var color = Color;
                var kind = Kind;
                bool fill = Fill;
                board.m_mixedButterflyHits.Push(this);
                if (target == null) return;
                switch (kind)
                {
                    case PieceType.HorLineBomb:
                    case PieceType.VerLineBomb:
                        var hit = target.Element;
                        if (hit != null && (hit.m_type == PieceType.HorLineBomb || hit.m_type == PieceType.VerLineBomb)) hit.IgnoreTalent = true;
                        target.IsTargeted = false;
                        target.Burst(true, 0);
                        if (fill) target.Fill(0f);
                        board.ActivateButterflyLineBurster(color, target, kind == PieceType.VerLineBomb, fill);
                        break;
                    case PieceType.Bomb:
                        target.IsTargeted = false;
                        target.Burst(true, 0);
                        if (fill) target.Fill(0f);
                        board.ActivateButterflyBombImpl(color, target, fill);
                        break;
                    default:
                        var s = Contents;
                        if (s != null) PlaySfx(s.m_sfxElementButterflyBurst);
                        target.IsTargeted = false;
                        target.Burst(true, 0);
                        if (fill) target.Fill(0f);
                        break;
                }
            }
        }

        /// <summary>The blast a butterfly carried, at its target.</summary>
        public void ActivateButterflyBombImpl(ElementColor color, Slot targetSlot, bool isFill)
        {
            if (targetSlot == null) return;
            var r = m_butterflyBlasts.Rent();
            r.Set(this, color, targetSlot, isFill);
            RunCoroutine(r);
        }

        private readonly RoutinePool<ButterflyBlast> m_butterflyBlasts = new RoutinePool<ButterflyBlast>(4);

        // the butterfly's effect at once, the blast 0.1 s later, then the board stays busy for 0.3 s
        private sealed class ButterflyBlast : ReusedRoutine
        {
            private Playboard m_board;
            private ElementColor m_color;
            private Slot m_target;
            private bool m_fill;

            public void Set(Playboard board, ElementColor color, Slot target, bool fill) { m_board = board; m_color = color; m_target = target; m_fill = fill; }

            protected override object Step(int step)
            {
                var b = m_board;
                switch (step)
                {
                    case 0:
                        b.IncSpecialBursting();
                        var settings = Contents;
                        PlayButterflyFx(m_target, m_color);
                        if (settings != null)
                        {
                            PlaySfx(settings.m_sfxElementButterflyBurst);
                            PlaySfx(settings.m_sfxElementNBombBurst);
                        }
                        b.Shake(0.05f);
                        return s_wait01;
                    case 1:
                        b.BlastAround(m_target, m_fill);
                        return s_wait03;
                    default:
                        b.DecSpecialBursting();
                        return End;
                }
            }

            protected override void Clear() { m_board = null; m_target = null; }
        }

        /// <summary>The line a butterfly carried, swept both ways from its target.</summary>
        public void ActivateButterflyLineBurster(ElementColor color, Slot targetSlot, bool isVertical, bool isFill)
        {
            if (targetSlot == null) return;
            var r = m_butterflyLines.Rent();
            r.Set(this, color, targetSlot, isVertical, isFill);
            RunCoroutine(r);
        }

        private readonly RoutinePool<ButterflyLine> m_butterflyLines = new RoutinePool<ButterflyLine>(4);

        // the target bursts with the line's effect, the line is swept 0.3 s later, then the board stays busy for 0.3 s
        private sealed class ButterflyLine : ReusedRoutine
        {
            private Playboard m_board;
            private ElementColor m_color;
            private Slot m_target;
            private bool m_vertical, m_fill;

            public void Set(Playboard board, ElementColor color, Slot target, bool vertical, bool fill)
            {
                m_board = board; m_color = color; m_target = target; m_vertical = vertical; m_fill = fill;
            }

            protected override object Step(int step)
            {
                var b = m_board;
                var target = m_target;
                switch (step)
                {
                    case 0:
                        b.IncSpecialBursting();
                        var settings = Contents;
                        PlayButterflyFx(target, m_color);
                        if (settings != null) PlaySfx(settings.m_sfxElementButterflyBurst);
                        target.IsTargeted = false;
                        if (target.HasBurstableElement) target.Burst(true, 0);
                        if (settings != null) PlaySfx(settings.m_sfxElementLBombBurst);
                        PlayLineFx(target, m_vertical, m_color);
                        return s_wait03;
                    case 1:
                        var rainbows = b.RentSlotList();
                        b.FireLineBothWays(target, m_vertical, m_fill, rainbows);
                        b.ActivateReservedRainbows(rainbows);
                        b.ReturnSlotList(rainbows);
                        return s_wait03;
                    default:
                        b.DecSpecialBursting();
                        return End;
                }
            }

            protected override void Clear() { m_board = null; m_target = null; }
        }
    }
}
