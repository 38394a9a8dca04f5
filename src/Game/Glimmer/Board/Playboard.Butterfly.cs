using System.Collections;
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
            var hit = m_butterflyHits.Count > 0 ? m_butterflyHits.Pop() : new ButterflyHit(this);
            hit.Color = color;
            hit.Fill = fill;
            if (!ButterflyManager.Activate(piece, PieceType.Normal, hit.Landed)) m_butterflyHits.Push(hit);
        }

        private readonly Stack<ButterflyHit> m_butterflyHits = new Stack<ButterflyHit>();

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
                    if (settings != null) PlaySfx(settings.m_sfxElementButterflyActivate);
                    bool vertical = pairedType == PieceType.VerLineBomb;
                    ButterflyManager.Activate(origin, color, pairedType, target =>
                    {
                        if (target == null) return;
                        var hit = target.Element;
                        if (hit != null && (hit.m_type == PieceType.HorLineBomb || hit.m_type == PieceType.VerLineBomb)) hit.IgnoreTalent = true;
                        target.IsTargeted = false;
                        target.Burst(true, 0);
                        if (fill) target.Fill(0f);
                        ActivateButterflyLineBurster(color, target, vertical, fill);
                    });
                    break;
                case PieceType.Bomb:
                    if (settings != null) PlaySfx(settings.m_sfxElementButterflyActivate);
                    ButterflyManager.Activate(origin, color, pairedType, target =>
                    {
                        if (target == null) return;
                        target.IsTargeted = false;
                        target.Burst(true, 0);
                        if (fill) target.Fill(0f);
                        ActivateButterflyBombImpl(color, target, fill);
                    });
                    break;
                case PieceType.Butterfly:
                    if (settings != null) PlaySfx(settings.m_sfxElementButterflyActivate);
                    for (int i = 0; i < 3; i++)
                        ButterflyManager.Activate(origin, color, pairedType, target =>
                        {
                            if (target == null) return;
                            var s = Contents;
                            if (s != null) PlaySfx(s.m_sfxElementButterflyBurst);
                            target.IsTargeted = false;
                            target.Burst(true, 0);
                            if (fill) target.Fill(0f);
                        });
                    break;
            }
        }

        /// <summary>The blast a butterfly carried, at its target.</summary>
        public void ActivateButterflyBombImpl(ElementColor color, Slot targetSlot, bool isFill)
        {
            if (targetSlot == null) return;
            StartCoroutine(ButterflyBombImpl(color, targetSlot, isFill));
        }

        private IEnumerator ButterflyBombImpl(ElementColor color, Slot target, bool fill)
        {
            IncSpecialBursting();
            var settings = Contents;
            PlayButterflyFx(target, color);
            if (settings != null)
            {
                PlaySfx(settings.m_sfxElementButterflyBurst);
                PlaySfx(settings.m_sfxElementNBombBurst);
            }
            Shake(0.05f);
            yield return s_wait01;
            BlastAround(target, fill);
            yield return s_wait03;
            DecSpecialBursting();
        }

        /// <summary>The line a butterfly carried, swept both ways from its target.</summary>
        public void ActivateButterflyLineBurster(ElementColor color, Slot targetSlot, bool isVertical, bool isFill)
        {
            if (targetSlot == null) return;
            StartCoroutine(ButterflyLineBursterImpl(color, targetSlot, isVertical, isFill));
        }

        private IEnumerator ButterflyLineBursterImpl(ElementColor color, Slot target, bool vertical, bool fill)
        {
            IncSpecialBursting();
            var settings = Contents;
            PlayButterflyFx(target, color);
            if (settings != null) PlaySfx(settings.m_sfxElementButterflyBurst);
            target.IsTargeted = false;
            if (target.HasBurstableElement) target.Burst(true, 0);
            if (settings != null) PlaySfx(settings.m_sfxElementLBombBurst);
            PlayLineFx(target, vertical, color);
            yield return s_wait03;

            var rainbows = RentSlotList();
            if (vertical)
            {
                ActivateLineBombImpl(target.Top, Dir.T, fill, rainbows);
                ActivateLineBombImpl(target.Bottom, Dir.B, fill, rainbows);
            }
            else
            {
                ActivateLineBombImpl(target.Left, Dir.L, fill, rainbows);
                ActivateLineBombImpl(target.Right, Dir.R, fill, rainbows);
            }
            ActivateReservedRainbows(rainbows);
            ReturnSlotList(rainbows);
            yield return s_wait03;
            DecSpecialBursting();
        }
    }
}
