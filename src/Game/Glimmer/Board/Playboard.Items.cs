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
            OnItemTargetedCallback?.Invoke(targetSlot);
            var settings = Contents;
            if (settings != null)
            {
                PlayFxAt(settings.m_fxItemUsingActivate, targetSlot.Position, 1f);
                PlaySfx(ItemSfx(settings, itemType, true));
            }
            yield return Wait.Seconds(0.5f);

            if (settings != null)
            {
                PlayFxAt(settings.m_fxItemUsingBurst, targetSlot.Position, 1.5f);
                PlaySfx(ItemSfx(settings, itemType, false));
            }
            Shake(0.1f);
            switch (itemType)
            {
                case ItemType.SingleBurster: yield return StartCoroutine(ActivateSingleBurster(targetSlot)); break;
                case ItemType.VerLineBurster: yield return StartCoroutine(ActivateLineBurster(targetSlot, true)); break;
                case ItemType.HorLineBurster: yield return StartCoroutine(ActivateLineBurster(targetSlot, false)); break;
            }

            SetState(PlayState.ApplyChange);
            OnItemActivatedCallback?.Invoke(ReservedItem);
            ResetItemMode();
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
            IncSpecialBursting();
            targetSlot?.Burst(true, 0);
            yield return s_wait015;
            DecSpecialBursting();
        }

        /// <summary>The line burster: the cell's row or column is swept both ways; a line bomb on the cell bursts without its own line.</summary>
        public IEnumerator ActivateLineBurster(Slot targetSlot, bool isVertical)
        {
            if (targetSlot == null) yield break;
            IncSpecialBursting();
            var piece = targetSlot.Element;
            var color = piece != null ? piece.ElementColor : ElementColor.None;
            if (color == ElementColor.None || color == ElementColor.Random) color = SpawnManager.GetRandomColor();
            if (piece != null && (piece.m_type == PieceType.HorLineBomb || piece.m_type == PieceType.VerLineBomb)) piece.IgnoreTalent = true;
            // the cell itself waits for the end of the sweep
            bool marked = piece != null && !targetSlot.IsElementBrusting;
            if (marked) targetSlot.IsElementBrusting = true;
            var settings = Contents;
            if (settings != null) PlaySfx(settings.m_sfxElementLBombBurst);
            PlayLineFx(targetSlot, isVertical, color);
            yield return s_wait03;

            bool fill = IsFillOrigin(targetSlot);
            var rainbows = RentSlotList();
            if (isVertical)
            {
                ActivateLineBombImpl(targetSlot.Top, Dir.T, fill, rainbows);
                ActivateLineBombImpl(targetSlot.Bottom, Dir.B, fill, rainbows);
            }
            else
            {
                ActivateLineBombImpl(targetSlot.Left, Dir.L, fill, rainbows);
                ActivateLineBombImpl(targetSlot.Right, Dir.R, fill, rainbows);
            }
            if (marked) targetSlot.IsElementBrusting = false;
            targetSlot.Burst(true, 0);
            ActivateReservedRainbows(rainbows);
            ReturnSlotList(rainbows);
            yield return s_wait03;
            DecSpecialBursting();
        }
    }
}
