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
            var wallA = first.Slot.Wall;
            if (wallA != null && wallA.IsBlocked(d)) return false;
            var wallB = second.Slot.Wall;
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
            var r = m_swaps.Rent();
            r.Set(this, first, second);
            return r;
        }

        private readonly RoutinePool<SwapRoutine> m_swaps = new RoutinePool<SwapRoutine>(1);

        // the swap's steps as a routine object the board keeps (one swap runs at a time)
        private sealed class SwapRoutine : ReusedRoutine
        {
            private Playboard m_board;
            private Element m_first, m_second;
            private Slot m_slotA, m_slotB;
            private Vector3 m_p1, m_p2;
            private bool m_combinableA, m_matched;
            private ContentsSetting m_settings;
            private int m_phase;

            public void Set(Playboard board, Element first, Element second) { m_board = board; m_first = first; m_second = second; }

            protected override object Step(int step)
            {
                var b = m_board;
                var first = m_first;
                var second = m_second;
                if (step == 0)
                {
                    b.IsSwitching = true;
                    b.InactivateSwitchingIndicators();
                    var settings = m_settings = ContentsSetting.Instance;
                    if (settings != null) PlaySfx(settings.m_sfxBoardSwapBegin);
                    m_slotA = first.Slot;
                    m_slotB = second.Slot;
                    m_p1 = m_slotA.Position;
                    m_p2 = m_slotB.Position;
                    m_combinableA = first.IsCombinable(second.m_type);
                    bool combinableB = second.IsCombinable(first.m_type);
                    if (m_combinableA || combinableB)
                    {
                        var raised = new Vector3(m_p2.X, m_p2.Y, m_p2.Z + (m_combinableA ? 0.1f : -0.1f));
                        second.Root.Position = raised;
                        first.MoveTo(raised, SWITCHING_SPEED, Ease.OutQuad, null);
                        m_phase = 1;
                        return Wait.Seconds(SWITCHING_SPEED);
                    }
                    m_slotA.Element = second;
                    m_slotB.Element = first;
                    int m1 = m_slotA.CountMatchesAround(2);
                    int m2 = m_slotB.CountMatchesAround(2);
                    m_matched = m1 > 0 || m2 > 0;
                    first.MoveTo(m_p2, SWITCHING_SPEED, Ease.OutQuad, null);
                    second.MoveTo(m_p1, SWITCHING_SPEED, Ease.OutQuad, null);
                    m_phase = 3;
                    return Wait.Seconds(SWITCHING_SPEED);
                }
                switch (m_phase)
                {
                    case 1:
                        m_phase = 2;
                        return WaitForEndOfFrame.Instance;
                    case 2:
                        // the two specials combine
                        if (first.m_type == Elements.Type.Slimer) first.Root.Position = m_p1;
                        b.IncCombo(false);
                        first.EnableBurstFx = false;
                        first.EnableBurstArround = false;
                        if (m_combinableA) m_slotA.Combine(second.m_type);
                        else m_slotB.Combine(first.m_type);
                        return Counted();
                    case 3:
                        m_phase = 4;
                        return WaitForEndOfFrame.Instance;
                    case 4:
                        if (m_matched)
                        {
                            first.Slot = m_slotB;
                            second.Slot = m_slotA;
                            m_slotA.IsMatchingCheck = true;
                            m_slotB.IsMatchingCheck = true;
                            return Counted();
                        }
                        m_phase = 5;
                        return Wait.Seconds(0.1f);
                    case 5:
                        // no match: a wobble, and both go back
                        first.Root.TweenPunchRotation(new Vector3(0f, 0f, 20f), 0.2f, 15, 1f);
                        second.Root.TweenPunchRotation(new Vector3(0f, 0f, -20f), 0.2f, 15, 1f);
                        m_phase = 6;
                        return Wait.Seconds(0.1f);
                    case 6:
                        if (m_settings != null) PlaySfx(m_settings.m_sfxBoardSwapFailed);
                        m_phase = 7;
                        return Wait.Seconds(0.1f);
                    case 7:
                        m_slotA.Element = first;
                        m_slotB.Element = second;
                        first.MoveTo(m_p1, SWITCHING_SPEED, Ease.OutQuad, null);
                        second.MoveTo(m_p2, SWITCHING_SPEED, Ease.OutQuad, null);
                        m_phase = 8;
                        return Wait.Seconds(SWITCHING_SPEED);
                    case 8:
                        m_phase = 9;
                        return WaitForEndOfFrame.Instance;
                    case 9:
                        b.EndSwitching(false);
                        return End;
                    default:
                        b.EndSwitching(true);
                        return End;
                }
            }

            // a swap that counts spends its move, and the board starts looking for matches
            private object Counted()
            {
                var b = m_board;
                if (b.m_checkWholeBoard)
                {
                    b.m_checkWholeBoard = false;
                    for (int i = 0; i < b.m_slotList.Count; i++) if (b.m_slotList[i] != null) b.m_slotList[i].IsMatchingCheck = true;
                }
                MissionManager.UPDATE_MOVES();
                SpawnManager.UPDATE();
                b.SetMatchingState(PlayState.BurstButterfly);
                m_phase = 10;
                return WaitForEndOfFrame.Instance;
            }

            protected override void Clear() { m_board = null; m_first = null; m_second = null; m_slotA = null; m_slotB = null; m_settings = null; }
        }

        // the end of a swap or a nudge: the hint waits again and listeners hear whether a move was spent
        private void EndSwitching(bool counted)
        {
            IsSwitching = false;
            ResetHintTime();
            SwitchingEnded?.Invoke(counted);
        }

        /// <summary>The nudge of a swap that a wall or tutorial forbids: no move is spent.</summary>
        public IEnumerator BLockigImpl(Element first, Element second)
        {
            var r = m_nudges.Rent();
            r.Set(this, first, second);
            return r;
        }

        private readonly RoutinePool<NudgeRoutine> m_nudges = new RoutinePool<NudgeRoutine>(1);

        // the blocked swap's nudge: there and back, eased out-back
        private sealed class NudgeRoutine : ReusedRoutine
        {
            private Playboard m_board;
            private Element m_first, m_second;
            private Vector3 m_p1;

            public void Set(Playboard board, Element first, Element second) { m_board = board; m_first = first; m_second = second; }

            protected override object Step(int step)
            {
                var first = m_first;
                switch (step)
                {
                    case 0:
                        m_board.IsSwitching = true;
                        m_board.InactivateSwitchingIndicators();
                        m_p1 = first.Slot.Position;
                        var delta = m_second.Root.Position - first.Root.Position;
                        var d = delta.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(delta);
                        first.MoveTo(first.Root.Position + 0.2f * d, BLOCKING_SPEED, Ease.OutBack, null);
                        return Wait.Seconds(BLOCKING_SPEED);
                    case 1:
                        var settings = ContentsSetting.Instance;
                        if (settings != null) PlaySfx(settings.m_sfxBoardSwapFailed);
                        first.MoveTo(m_p1, BLOCKING_SPEED, Ease.OutBack, null);
                        return Wait.Seconds(BLOCKING_SPEED);
                    case 2:
                        return WaitForEndOfFrame.Instance;
                    default:
                        m_board.EndSwitching(false);
                        return End;
                }
            }

            protected override void Clear() { m_board = null; m_first = null; m_second = null; }
        }

        /// <summary>In item mode: the touched cell becomes the item's target.</summary>
        public void SelectItemTarget(Slot cell)
        {
            if (cell == null) return;
            if (ReservedItem == ItemType.None && !IsTutorialActive) return;
            if (IsItemActivated) return;
            IsItemActivated = true;
            RunCoroutine(ActivateItem(cell, ReservedItem));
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
            RunCoroutine(ThrowSlimerImpl(targetSlot, ActiveSlimer));
        }

        /// <summary>The aiming overlay covers the cell: locked, or holding something a slime's blast cannot burst.</summary>
        public bool IsSlimeTargetCovered(Slot s)
            => s == null || s.IsLocked || (!s.IsEmptyProperty() && !s.HasBurstableElement);

        /// <summary>The throw: the slime flies, the target and its 8 neighbours burst, a new slime sits on the target.</summary>
        public IEnumerator ThrowSlimerImpl(Slot targetSlot, Element predator)
        {
            var r = m_slimeThrows.Rent();
            r.Set(this, targetSlot, predator);
            return r;
        }

        private readonly RoutinePool<SlimeThrow> m_slimeThrows = new RoutinePool<SlimeThrow>(1);

        // the throw's flight, the blast where it lands, and half a second later the new slime
        private sealed class SlimeThrow : ReusedRoutine
        {
            private Playboard m_board;
            private Slot m_target, m_home;
            private Element m_slime;

            public void Set(Playboard board, Slot target, Element slime) { m_board = board; m_target = target; m_slime = slime; }

            private bool m_landed;

            protected override object Step(int step)
            {
                var target = m_target;
                if (step == 0)
                {
                    m_landed = false;
                    m_home = m_slime.Slot;
                    float t = BoardActors.ThrowSlimer(m_slime, target);
                    if (t > 0f) return WaitSeconds(t);
                }
                if (!m_landed)
                {
                    m_landed = true;
                    target.Burst(true, 0);
                    m_board.ActivateBomb(target, null);
                    m_home?.DestroyElement();
                    return Wait.Seconds(0.5f);
                }
                // the new slime only takes a cell whose piece the blast removed; it never replaces a piece that is still there
                if (target.Element == null && target.IsPlaceable)
                    target.SpawnElement(Elements.Type.Slimer, SpawnManager.GetRandomColor(), false);
                m_board.TouchState = TouchState.Switching;
                m_board.SetState(PlayState.ApplyChange);
                return End;
            }

            protected override void Clear() { m_board = null; m_target = null; m_home = null; m_slime = null; }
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
