using System.Collections;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz;
using Quartz.Services;

namespace Glimmer
{
    public partial class Playboard
    {
        /// <summary>Called when a swap routine has ended (accepted, swapped back or nudged), with whether a move was spent.</summary>
        public event System.Action<bool> SwitchingEnded;

        /// <summary>Whether a touch may start a swap on the piece now.</summary>
        public bool IsElementTouchable(Element piece)
        {
            if (!IsSwitchable || IsSwitching || piece == null) return false;
            if (DesignatedElement == null || ReferenceEquals(piece, DesignatedElement)) return true;
            var slot = DesignatedElement.Slot;
            var n = slot != null ? slot[DesignatedDirection] : null;
            return n != null && ReferenceEquals(n.Element, piece);
        }

        /// <summary>Pointer pressed on a piece.</summary>
        public virtual void OnElementTouchDown(Element piece)
        {
            PauseSwitchingIndicators();
            BoardActors.CloseSlimerTalk();
            if (TouchState == TouchState.ItemUse)
            {
                SelectItemTarget(piece?.Slot);
                return;
            }
            if (TouchState == TouchState.Switching && IsElementTouchable(piece))
            {
                Swap1stElement = piece;
                IsStartSwitching = true;
            }
        }

        /// <summary>The pressed pointer entered another piece: a side neighbour starts a swap.</summary>
        public virtual void OnElementTouchDrag(Element piece)
        {
            if (!IsSwitchable || IsSwitching || TouchState != TouchState.Switching || !IsStartSwitching) return;
            if (Swap1stElement == null || piece == null || !Swap1stElement.IsNeighbor(piece)) return;
            Swap2ndElement = piece;
            IsStartSwitching = false;
            Switching(Swap1stElement, piece);
        }

        /// <summary>Pointer released over a piece: throws an aimed slime, or activates a full one.</summary>
        public virtual void OnElementTouchUp(Element piece)
        {
            ResumeSwitchingIndicators();
            if (CurPlayState == PlayState.Slimer)
            {
                if (ReservedSlimeTarget != null) ForgetReservedSlimeTarget();
                ThrowSlimer(piece?.Slot);
                return;
            }
            if (TouchState != TouchState.Switching || !IsSwitchable || IsSwitching) return;
            if (IsActivatableSlimer(piece)) SetState(PlayState.Slimer);
            IsStartSwitching = false;
        }

        /// <summary>The side of <paramref name="dst"/> seen from <paramref name="src"/>; <see cref="Direction._MAX"/> for no side neighbour.</summary>
        public static Direction GetDirection(Slot src, Slot dst)
        {
            if (src == null || dst == null) return Direction._MAX;
            if (dst.Col == src.Col && dst.Row == src.Row - 1) return Direction.Up;
            if (dst.Col == src.Col && dst.Row == src.Row + 1) return Direction.Dn;
            if (dst.Row == src.Row && dst.Col == src.Col - 1) return Direction.Lt;
            if (dst.Row == src.Row && dst.Col == src.Col + 1) return Direction.Rt;
            return Direction._MAX;
        }

        /// <summary>The side of the second piece's cell seen from the first's.</summary>
        public static Direction GetDirection(Element src, Element dst) => GetDirection(src?.Slot, dst?.Slot);

        /// <summary>No wall lies between the two pieces and a tutorial allows the pair.</summary>
        public bool IsSwichable(Element first, Element second)
        {
            var d = GetDirection(first, second);
            var wallA = first.Slot.GetProperty<Partition>();
            if (wallA != null && wallA.IsBlocked(d)) return false;
            var wallB = second.Slot.GetProperty<Partition>();
            if (wallB != null && wallB.IsReserveBlocked(d)) return false;
            if (DesignatedElement != null && !ReferenceEquals(DesignatedElement, first) && !ReferenceEquals(DesignatedElement, second)) return false;
            return true;
        }

        /// <summary>Starts a swap, or the blocked nudge when a wall or tutorial forbids it.</summary>
        public void Switching(Element first, Element second)
        {
            if (IsSwitching || first?.Slot == null || second?.Slot == null) return;
            if (!first.Slot.IsSwitchable || !second.Slot.IsSwitchable) return;
            if (IsSwichable(first, second)) RunCoroutine(SwitchingImpl(first, second));
            else RunCoroutine(BLockigImpl(first, second));
        }

        /// <summary>The swap: a combination of two special pieces, a swap that stands, or a swap back with a wobble.</summary>
        public IEnumerator SwitchingImpl(Element first, Element second)
        {
            IsSwitching = true;
            InactivateSwitchingIndicators();
            var settings = ContentsSetting.Instance;
            if (settings != null) PlaySfx(settings.m_sfxBoardSwapBegin);

            var slotA = first.Slot;
            var slotB = second.Slot;
            var p1 = slotA.Position;
            var p2 = slotB.Position;
            bool combinableA = first.IsCombinable(second.m_type);
            bool combinableB = second.IsCombinable(first.m_type);
            bool counted;

            if (combinableA || combinableB)
            {
                var raised = new Vector3(p2.X, p2.Y, p2.Z + (combinableA ? 0.1f : -0.1f));
                second.Root.Position = raised;
                first.MoveTo(raised, SWITCHING_SPEED, Ease.OutQuad, null);
                yield return Wait.Seconds(SWITCHING_SPEED);
                yield return WaitForEndOfFrame.Instance;
                if (first.m_type == Elements.Type.Slimer) first.Root.Position = p1;
                IncCombo(false);
                first.EnableBurstFx = false;
                first.EnableBurstArround = false;
                if (combinableA) slotA.Combine(second.m_type);
                else slotB.Combine(first.m_type);
                counted = true;
            }
            else
            {
                slotA.Element = second;
                slotB.Element = first;
                int m1 = slotA.CountMatchesAround(2);
                int m2 = slotB.CountMatchesAround(2);
                first.MoveTo(p2, SWITCHING_SPEED, Ease.OutQuad, null);
                second.MoveTo(p1, SWITCHING_SPEED, Ease.OutQuad, null);
                yield return Wait.Seconds(SWITCHING_SPEED);
                yield return WaitForEndOfFrame.Instance;

                if (m1 <= 0 && m2 <= 0)
                {
                    yield return Wait.Seconds(0.1f);
                    first.Root.TweenPunchRotation(new Vector3(0f, 0f, 20f), 0.2f, 15, 1f);
                    second.Root.TweenPunchRotation(new Vector3(0f, 0f, -20f), 0.2f, 15, 1f);
                    yield return Wait.Seconds(0.1f);
                    if (settings != null) PlaySfx(settings.m_sfxBoardSwapFailed);
                    yield return Wait.Seconds(0.1f);
                    slotA.Element = first;
                    slotB.Element = second;
                    first.MoveTo(p1, SWITCHING_SPEED, Ease.OutQuad, null);
                    second.MoveTo(p2, SWITCHING_SPEED, Ease.OutQuad, null);
                    yield return Wait.Seconds(SWITCHING_SPEED);
                    yield return WaitForEndOfFrame.Instance;
                    counted = false;
                }
                else
                {
                    first.Slot = slotB;
                    second.Slot = slotA;
                    slotA.IsMatchingCheck = true;
                    slotB.IsMatchingCheck = true;
                    counted = true;
                }
            }

            if (counted)
            {
                if (m_checkWholeBoard)
                {
                    m_checkWholeBoard = false;
                    for (int i = 0; i < m_slotList.Count; i++) if (m_slotList[i] != null) m_slotList[i].IsMatchingCheck = true;
                }
                MissionManager.UPDATE_MOVES();
                SpawnManager.UPDATE();
                SetMatchingState(PlayState.BurstButterfly);
                yield return WaitForEndOfFrame.Instance;
            }
            IsSwitching = false;
            ResetHintTime();
            SwitchingEnded?.Invoke(counted);
        }

        /// <summary>The nudge of a swap that a wall or tutorial forbids: no move is spent.</summary>
        public IEnumerator BLockigImpl(Element first, Element second)
        {
            IsSwitching = true;
            InactivateSwitchingIndicators();
            var p1 = first.Slot.Position;
            var delta = second.Root.Position - first.Root.Position;
            var d = delta.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(delta);
            first.MoveTo(first.Root.Position + 0.2f * d, BLOCKING_SPEED, Ease.OutBack, null);
            yield return Wait.Seconds(BLOCKING_SPEED);
            var settings = ContentsSetting.Instance;
            if (settings != null) PlaySfx(settings.m_sfxBoardSwapFailed);
            first.MoveTo(p1, BLOCKING_SPEED, Ease.OutBack, null);
            yield return Wait.Seconds(BLOCKING_SPEED);
            yield return WaitForEndOfFrame.Instance;
            IsSwitching = false;
            ResetHintTime();
            SwitchingEnded?.Invoke(false);
        }

        /// <summary>In item mode: the touched cell becomes the item's target.</summary>
        public void SelectItemTarget(Slot cell)
        {
            if (cell == null) return;
            if (ReservedItem == ItemType.None && !IsTutorialActive) return;
            if (IsItemActivated) return;
            IsItemActivated = true;
            StartCoroutine(ActivateItem(cell, ReservedItem));
        }

        // ---------------------------------------------------------------- slime

        /// <summary>Whether the piece is a full slime; a slime becomes the active one.</summary>
        public bool IsActivatableSlimer(Element piece)
        {
            if (piece == null || piece.m_type != Elements.Type.Slimer) return false;
            ActiveSlimer = piece;
            return BoardActors.IsSlimerFull(piece);
        }

        /// <summary>Throws the active slime at a cell; none (or its own cell) cancels the throw.</summary>
        public void ThrowSlimer(Slot targetSlot)
        {
            // a cell the aiming overlay covers cannot take the slime: the slime stays aimed for another tap
            if (ActiveSlimer != null && targetSlot != null && !ReferenceEquals(targetSlot, ActiveSlimer.Slot) && IsSlimeTargetCovered(targetSlot))
            {
                Log.Trace("Covered slime target.");
                return;
            }
            InactiveSlimeGuide();
            if (ActiveSlimer == null || targetSlot == null || ReferenceEquals(targetSlot, ActiveSlimer.Slot))
            {
                Log.Trace("Cancel slime.");
                if (ReservedSlimeTarget != null) ForgetReservedSlimeTarget();
                SetState(PlayState.Switching);
                return;
            }
            StartCoroutine(ThrowSlimerImpl(targetSlot, ActiveSlimer));
        }

        /// <summary>The aiming overlay covers the cell: locked, or holding something a slime's blast cannot burst.</summary>
        public bool IsSlimeTargetCovered(Slot s)
            => s == null || s.IsLocked || (!s.IsEmptyProperty() && !s.HasBurstableElement);

        /// <summary>The throw: the slime flies, the target and its 8 neighbours burst, a new slime sits on the target.</summary>
        public IEnumerator ThrowSlimerImpl(Slot targetSlot, Element predator)
        {
            var home = predator.Slot;
            float t = BoardActors.ThrowSlimer(predator, targetSlot);
            if (t > 0f) yield return Wait.Seconds(t);
            targetSlot.Burst(true, 0);
            ActivateBomb(targetSlot, null);
            home?.DestroyElement();
            yield return Wait.Seconds(0.5f);
            // the new slime only takes a cell whose piece the blast removed; it never replaces a piece that is still there
            if (targetSlot.Element == null && targetSlot.IsPlaceable)
                targetSlot.SpawnElement(Elements.Type.Slimer, SpawnManager.GetRandomColor(), false);
            TouchState = TouchState.Switching;
            SetState(PlayState.ApplyChange);
        }

        /// <summary>Darkens the board around the aimed slime and opens the slime overlay.</summary>
        public void ActiveSlimeGuide()
        {
            if (m_underRenderer != null)
            {
                // a fade-out still running from a cancelled aim must not hide the overlay once it ends
                m_underRenderer.KillTweens(false);
                m_underRenderer.GameObject.SetActive(true);
                m_underRenderer.Color = new Color(0f, 0f, 0f, 0f);
                m_underRenderer.TweenFade(0.7f, 0.3f);
            }
            var own = ActiveSlimer?.Slot;
            foreach (var s in m_slotList)
            {
                if (s == null || ReferenceEquals(s, own)) continue;
                if (IsSlimeTargetCovered(s)) s.ActivateCover(true);
            }
            if (ReservedSlimeTarget != null) MarkReservedSlimeTarget(ReservedSlimeTarget);
            GameServices.PlayScreens.OpenActiveSlime(ActiveSlimer, PlayDisplayOffsetY);
        }

        /// <summary>Closes the slime overlay, fades the darkening out and uncovers the board.</summary>
        public void InactiveSlimeGuide()
        {
            GameServices.PlayScreens.HideActiveSlime();
            if (m_underRenderer != null && m_underRenderer.GameObject.ActiveSelf)
            {
                var under = m_underRenderer;
                under.KillTweens(false);
                under.TweenFade(0f, 0.3f).OnComplete(() => under.GameObject.SetActive(false));
            }
            foreach (var s in m_slotList) s?.ActivateCover(false);
        }

        /// <summary>The play display's vertical offset handed to the slime overlay.</summary>
        public float PlayDisplayOffsetY { get; set; }
    }
}
