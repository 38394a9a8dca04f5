using System;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The event hub "Events": the buttons of six daily features with a red dot where something can be collected and,
    /// for four of them, a countdown. Availability is taken once at opening; the dots change at opening and when a
    /// feature opened from here has closed; the countdowns change once a second.
    /// </summary>
    public class UIEvents : UILayer
    {
        /// <summary>The hub's asset name.</summary>
        public const string ASSET = "Events";

        public float m_tick;
        public GameObject m_dailyRewardsTimeGroup;
        public Text m_dailyRewardTime;
        public GameObject m_dailyRewardsIndicator;
        public GameObject m_getFreeTimeGroup;
        public GameObject m_getFreeIndicator;
        public GameObject m_spinWheelTimeGroup;
        public Text m_spinWheelTime;
        public GameObject m_spinWheelIndicator;
        public GameObject m_piggyBankTimeGroup;
        public Text m_piggyBankTime;
        public GameObject m_piggyBankIndicator;
        public GameObject m_inviteFriendsTimeGroup;
        public Text m_inviteFriendsTime;
        public GameObject m_inviteFriendsIndicator;

        /// <summary>Daily gifts were available when the hub opened.</summary>
        public bool IsAvailableDailyRewards { get; private set; }
        /// <summary>Free gifts were available when the hub opened.</summary>
        public bool IsAvailableGetFree { get; private set; }
        /// <summary>The spin wheel was available when the hub opened.</summary>
        public bool IsAvailableSpinWheel { get; private set; }
        /// <summary>Invitations were available when the hub opened.</summary>
        public bool IsAvailableInviteFriends { get; private set; }

        private Action m_refreshDots;

        /// <summary>Opens the hub.</summary>
        public static UIEvents OPEN() => UIManager.IsValidInstance ? UIManager.Instance.Open<UIEvents>(ASSET) : null;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            m_tick = 0f;
            m_refreshDots ??= UpdateIndicators;
            IsAvailableDailyRewards = Player.IsAvailableDailyRewards;
            m_dailyRewardsTimeGroup?.SetActive(IsAvailableDailyRewards && !Player.IsNewAttendance);
            IsAvailableGetFree = Player.IsAvailableGetFree;
            m_getFreeTimeGroup?.SetActive(IsAvailableGetFree);
            IsAvailableSpinWheel = Player.IsAvailableFreeSpin;
            m_spinWheelTimeGroup?.SetActive(IsAvailableSpinWheel);
            m_piggyBankTimeGroup?.SetActive(Player.IsOpenablePiggyBank);
            IsAvailableInviteFriends = Player.IsAvailableInviteFriends;
            m_inviteFriendsTimeGroup?.SetActive(IsAvailableInviteFriends);
            UpdateIndicators();
        }

        /// <summary>The red dots: each feature with something to collect now.</summary>
        public void UpdateIndicators()
        {
            if (IsDestroyed) return;
            m_dailyRewardsIndicator?.SetActive(Player.IsNewAttendance);
            m_getFreeIndicator?.SetActive(Player.IsUsableGetFree);
            m_spinWheelIndicator?.SetActive(Player.UsableFreeSpin);
            m_piggyBankIndicator?.SetActive(Player.IsOpenablePiggyBank);
            m_inviteFriendsIndicator?.SetActive(Player.IsAvailableInviteFriends && Player.UsableInviteFriends);
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            m_tick -= Time.DeltaTime;
            if (m_tick > 0f) return;
            m_tick = 1f;
            RefreshCountdowns();
        }

        /// <summary>The countdown texts, in the hub's order: daily gifts, spin wheel, invitations, piggy bank.</summary>
        public void RefreshCountdowns()
        {
            if (IsAvailableDailyRewards) Midnight(m_dailyRewardsTimeGroup, m_dailyRewardTime, Player.IsNewAttendance);
            if (IsAvailableSpinWheel) Midnight(m_spinWheelTimeGroup, m_spinWheelTime, Player.UsableFreeSpin);
            if (IsAvailableInviteFriends) Midnight(m_inviteFriendsTimeGroup, m_inviteFriendsTime, Player.UsableInviteFriends);
            if (Player.IsUsablePiggyBank) PiggyCountdown();
        }

        private static void Midnight(GameObject group, Text text, bool collectable)
        {
            if (group == null || !group.ActiveSelf) return;
            if (collectable)
            {
                group.SetActive(false);
                return;
            }
            if (text != null) text.Value = EventClock.UntilMidnight();
        }

        private void PiggyCountdown()
        {
            if (m_piggyBankTimeGroup == null) return;
            if (PlayerText.TryParseDateTime(Player.PiggyExpirationDate, out DateTime expiry))
            {
                TimeSpan left = expiry - Player.Now;
                if (left.TotalSeconds > 0)
                {
                    if (!m_piggyBankTimeGroup.ActiveSelf) m_piggyBankTimeGroup.SetActive(true);
                    if (m_piggyBankTime != null)
                    {
                        m_piggyBankTime.Value = EventClock.DayCountdown(left);
                        var t = m_piggyBankTime.Transform;
                        t.CompleteTweens();
                        t.TweenJumpLocal(t.LocalPosition, 5f, 1, 0.25f);
                    }
                    return;
                }
            }
            m_piggyBankTimeGroup.SetActive(false);
        }

        // ---- buttons --------------------------------------------------------------------------------------------

        /// <summary>The daily gifts, or the unlock toast.</summary>
        public void OnOpenDailyRewards()
        {
            if (!Player.IsAvailableDailyRewards) { EventClock.UnlockToast(EventType.DailyReward); return; }
            EventClock.OpenOrUpcoming(UIDailyGifts.ASSET, () =>
            {
                if (IsDestroyed) return;
                m_dailyRewardsTimeGroup?.SetActive(IsAvailableDailyRewards && !Player.IsNewAttendance);
                UpdateIndicators();
            });
        }

        /// <summary>The free gifts, or the unlock toast.</summary>
        public void OnOpenGetFree()
        {
            if (!Player.IsAvailableGetFree) { EventClock.UnlockToast(EventType.GetFree); return; }
            EventClock.OpenOrUpcoming(UIGetFree.ASSET, m_refreshDots);
        }

        /// <summary>The spin wheel, or the unlock toast.</summary>
        public void OnOpenSpinWheel()
        {
            if (!Player.IsAvailableFreeSpin) { EventClock.UnlockToast(EventType.SpinWheel); return; }
            EventClock.OpenOrUpcoming(UISpinWheel.ASSET, m_refreshDots);
        }

        /// <summary>The piggy bank (which tells its own unlock level).</summary>
        public void OnOpenPiggyBank() => UIPiggyBank.OPEN(m_refreshDots);

        /// <summary>The invitation popup, or the unlock toast.</summary>
        public void OnOpenInviteFriends()
        {
            if (!Player.IsAvailableInviteFriends) { EventClock.UnlockToast(EventType.InviteFriends); return; }
            EventClock.OpenOrUpcoming(UIInviteFriends.ASSET, m_refreshDots);
        }

        /// <summary>The badge gift.</summary>
        public void OnOpenBadgeBonus() => UIBadgeBonus.OPEN(m_refreshDots);
    }
}
