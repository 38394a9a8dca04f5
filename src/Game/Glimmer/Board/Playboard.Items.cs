using System;
using System.Collections;
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz;
using PieceType = Glimmer.Elements.Type;

namespace Glimmer
{
    // In-level items: the player picks an item, the board darkens, and the touched cell (or its row or column) bursts
    // without spending a move.
    public partial class Playboard
    {
        private static readonly WaitForSeconds s_wait015 = new WaitForSeconds(0.15f);

        /// <summary>Called with the cell an item was aimed at.</summary>
        public Action<Slot> OnItemTargetedCallback;
        /// <summary>Called with the item once it has acted.</summary>
        public Action<ItemType> OnItemActivatedCallback;

        /// <summary>
        /// Enters item mode: the next touched cell is the item's target. The board darkens and covers every cell the item
        /// cannot hit. Ignored unless the board waits for a swap.
        /// </summary>
        public void SetItemMode(ItemType itemType, Action<Slot> selectedCallback, Action<ItemType> activatedCallback)
        {
            if (!EnterItemMode(itemType, selectedCallback, activatedCallback)) return;
            if (m_underRenderer != null)
            {
                var under = m_underRenderer;
                under.KillTweens(false);
                under.GameObject.SetActive(true);
                under.Color = new Color(0f, 0f, 0f, 0f);
                under.TweenFade(0.7f, 0.3f);
            }
            for (int i = 0; i < m_slotList.Count; i++)
            {
                var s = m_slotList[i];
                if (s == null) continue;
                if (s.IsLocked || (!s.IsEmptyProperty() && !s.HasBurstableElement && !s.IsBurstableProperty())) s.ActivateCover(true);
            }
        }

        /// <summary>Item mode for an item tutorial step: no darkening, no covers.</summary>
        public void SetItemUnlockMode(ItemType itemType, Action<Slot> selectedCallback, Action<ItemType> activatedCallback)
            => EnterItemMode(itemType, selectedCallback, activatedCallback);

        // an item is only aimed while the board waits for a swap, never in the middle of a cascade
        private bool EnterItemMode(ItemType itemType, Action<Slot> selectedCallback, Action<ItemType> activatedCallback)
        {
            if (CurPlayState != PlayState.Switching || IsSwitching) return false;
            ReservedItem = itemType;
            OnItemTargetedCallback = selectedCallback;
            OnItemActivatedCallback = activatedCallback;
            InactivateSwitchingIndicators();
            TouchState = TouchState.ItemUse;
            EventMessenger.Broadcast(Message.StartConcentrationMode);
            return true;
        }

        /// <summary>Leaves item mode: the darkening fades, every cell is uncovered and touches swap again.</summary>
        public void ResetItemMode()
        {
            ResetHintTime();
            if (m_underRenderer != null && m_underRenderer.GameObject.ActiveSelf)
            {
                var under = m_underRenderer;
                under.KillTweens(false);
                under.TweenFade(0f, 0.3f).OnComplete(() => under.GameObject.SetActive(false));
            }
            IsItemActivated = false;
            TouchState = TouchState.Switching;
            OnItemTargetedCallback = null;
            OnItemActivatedCallback = null;
            ReservedItem = ItemType.None;
            for (int i = 0; i < m_slotList.Count; i++) m_slotList[i]?.ActivateCover(false);
            EventMessenger.Broadcast(Message.EndConcentrationMode);
        }

        /// <summary>The item acts on the touched cell; the turn then goes on from the change phase, no move spent.</summary>
        protected virtual IEnumerator ActivateItem(Slot targetSlot, ItemType itemType)
        {
            var r = m_itemUses.Rent();
            r.Set(this, targetSlot, itemType);
            return r;
        }

        private readonly RoutinePool<ItemUse> m_itemUses = new RoutinePool<ItemUse>(1);

        // the item's charge on the cell, its burst half a second later, the bursting routine it starts, then the turn
        private sealed class ItemUse : ReusedRoutine
        {
            private Playboard m_board;
            private Slot m_target;
            private ItemType m_item;

            public void Set(Playboard board, Slot target, ItemType item) { m_board = board; m_target = target; m_item = item; }

            protected override object Step(int step)
            {
                var b = m_board;
                var settings = Contents;
                switch (step)
                {
                    case 0:
                        b.OnItemTargetedCallback?.Invoke(m_target);
                        if (settings != null)
                        {
                            PlayFxAt(settings.m_fxItemUsingActivate, m_target.Position, 1f);
                            PlaySfx(ItemSfx(settings, m_item, true));
                        }
                        return Wait.Seconds(0.5f);
                    case 1:
                        if (settings != null)
                        {
                            PlayFxAt(settings.m_fxItemUsingBurst, m_target.Position, 1.5f);
                            PlaySfx(ItemSfx(settings, m_item, false));
                        }
                        b.Shake(0.1f);
                        switch (m_item)
                        {
                            case ItemType.SingleBurster: return b.StartCoroutine(b.ActivateSingleBurster(m_target));
                            case ItemType.VerLineBurster: return b.StartCoroutine(b.ActivateLineBurster(m_target, true));
                            case ItemType.HorLineBurster: return b.StartCoroutine(b.ActivateLineBurster(m_target, false));
                        }
                        goto default;
                    default:
                        b.SetState(PlayState.ApplyChange);
                        b.OnItemActivatedCallback?.Invoke(b.ReservedItem);
                        b.ResetItemMode();
                        return End;
                }
            }

            protected override void Clear() { m_board = null; m_target = null; }
        }

        private static Quartz.Sound.Sfx ItemSfx(ContentsSetting s, ItemType item, bool ready)
        {
            switch (item)
            {
                case ItemType.SingleBurster: return ready ? s.m_sfxItemSingleBursterReady : s.m_sfxItemSingleBurster;
                case ItemType.VerLineBurster: return ready ? s.m_sfxItemVerLineBursterReady : s.m_sfxItemVerLineBurster;
                case ItemType.HorLineBurster: return ready ? s.m_sfxItemHorLineBursterReady : s.m_sfxItemHorLineBurster;
                default: return null;
            }
        }

        /// <summary>The single burster: one hit on the cell.</summary>
        public IEnumerator ActivateSingleBurster(Slot targetSlot)
        {
            var r = m_singleBursts.Rent();
            r.Set(this, targetSlot);
            return r;
        }

        private readonly RoutinePool<SingleBurst> m_singleBursts = new RoutinePool<SingleBurst>(1);

        // one hit, then the board stays busy for 0.15 s
        private sealed class SingleBurst : ReusedRoutine
        {
            private Playboard m_board;
            private Slot m_target;

            public void Set(Playboard board, Slot target) { m_board = board; m_target = target; }

            protected override object Step(int step)
            {
                if (step == 0)
                {
                    m_board.IncSpecialBursting();
                    m_target?.Burst(true, 0);
                    return s_wait015;
                }
                m_board.DecSpecialBursting();
                return End;
            }

            protected override void Clear() { m_board = null; m_target = null; }
        }

        /// <summary>The line burster: the cell's row or column is swept both ways; a line bomb on the cell bursts without its own line.</summary>
        public IEnumerator ActivateLineBurster(Slot targetSlot, bool isVertical)
        {
            var r = m_lineBursts.Rent();
            r.Set(this, targetSlot, isVertical);
            return r;
        }

        private readonly RoutinePool<LineBurst> m_lineBursts = new RoutinePool<LineBurst>(1);

        // the line's effect on the cell, the sweep 0.3 s later, then the board stays busy for 0.3 s
        private sealed class LineBurst : ReusedRoutine
        {
            private Playboard m_board;
            private Slot m_target;
            private bool m_vertical, m_marked;

            public void Set(Playboard board, Slot target, bool vertical) { m_board = board; m_target = target; m_vertical = vertical; }

            protected override object Step(int step)
            {
                var b = m_board;
                var target = m_target;
                switch (step)
                {
                    case 0:
                        if (target == null) return End;
                        b.IncSpecialBursting();
                        var piece = target.Element;
                        var color = piece != null ? piece.ElementColor : ElementColor.None;
                        if (color == ElementColor.None || color == ElementColor.Random) color = SpawnManager.GetRandomColor();
                        if (piece != null && (piece.m_type == PieceType.HorLineBomb || piece.m_type == PieceType.VerLineBomb)) piece.IgnoreTalent = true;
                        // the cell itself waits for the end of the sweep
                        m_marked = piece != null && !target.IsElementBrusting;
                        if (m_marked) target.IsElementBrusting = true;
                        var settings = Contents;
                        if (settings != null) PlaySfx(settings.m_sfxElementLBombBurst);
                        PlayLineFx(target, m_vertical, color);
                        return s_wait03;
                    case 1:
                        bool fill = IsFillOrigin(target);
                        var rainbows = b.RentSlotList();
                        b.FireLineBothWays(target, m_vertical, fill, rainbows);
                        if (m_marked) target.IsElementBrusting = false;
                        target.Burst(true, 0);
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
