using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Helper;
using Quartz.Sound;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The advent calendar ("AdventCalendar"): 25 doors, one per December day, opened on their dates and claimed
    /// strictly in order. A claim pays the day's present and 30 of its timed booster; the 25th stamps the calendar
    /// completed.
    /// </summary>
    public class UIAdventCalendar : UILayer
    {
        /// <summary>The screen asset.</summary>
        public const string ASSET = "AdventCalendar";
        /// <summary>Minutes of the day's timed booster every claim adds.</summary>
        public const int ADDITIONAL_COUNT = 30;

        /// <summary>Shown in November: the calendar is on its way.</summary>
        public GameObject m_preOrderIndicator;
        /// <summary>The completion stamp.</summary>
        public GameObject m_completedIndicator;

        /// <summary>Opens the calendar; the caller sets its closed callback.</summary>
        public static UIAdventCalendar OPEN()
            => UIManager.IsValidInstance ? UIManager.Instance.Open<UIAdventCalendar>(ASSET) : null;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            if (m_completedIndicator != null)
            {
                m_completedIndicator.SetActive(Player.IsCompletedAdventCalendar);
                m_completedIndicator.Transform.LocalScale = Vector3.One;
                m_completedIndicator.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
            }
            m_preOrderIndicator?.SetActive(Player.IsPreOrderableAdventCalendar);
        }

        /// <summary>The rewards of advent day <paramref name="day"/>: its present and 30 of its timed booster.</summary>
        public static List<Reward> DayRewards(int day)
        {
            var list = new List<Reward>(2);
            var settings = ContentsSetting.Instance;
            if (settings == null || day < 1) return list;
            if (day - 1 < settings.m_acalendarRewards.Count && settings.m_acalendarRewards[day - 1] != null)
                list.Add(new Reward(settings.m_acalendarRewards[day - 1]));
            if (day - 1 < settings.m_acalendarAdditionalItems.Count)
                list.Add(new Reward(RewardType.Item, settings.m_acalendarAdditionalItems[day - 1], ADDITIONAL_COUNT));
            return list;
        }

        /// <summary>
        /// A door's button: only the one claimable door claims. The day and its rewards are written in one save, then
        /// the lobby's reward box shows them; when it closes the doors refresh.
        /// </summary>
        public void OnClaim(ACalendarDay day)
        {
            if (day == null || IsClosing || !day.IsClaimable) return;
            if (day.Day != Player.ACalendarClaimDay + 1 || !Player.IsClaimableAdventDay(day.Day)) return;
            int claimed = day.Day;
            var granted = Player.Claim(() => Player.ACalendarClaimDay = claimed, DayRewards(claimed));
            day.SetStatus();
            var lobby = UILobby.Instance;
            if (granted.Count == 0 || lobby == null || lobby.ShowRewards("event_name_adventcalendar", granted.ToArray(), OnRewardStep, false) == null)
                OnRewardStep();
        }

        /// <summary>After a claim's rewards: every door refreshes; the 25th brings the stamp in.</summary>
        public void OnRewardStep()
        {
            EventMessenger.Broadcast(Message.UpdateACalendar);
            if (!Player.IsCompletedAdventCalendar || m_completedIndicator == null || !IsAlive(this)) return;
            var stamp = m_completedIndicator.Transform;
            m_completedIndicator.SetActive(true);
            stamp.LocalScale = new Vector3(3f, 3f, 1f);
            stamp.LocalEulerAngles = Vector3.Zero;
            stamp.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
            stamp.TweenRotateLocal(new Vector3(0f, 0f, 380f), 0.3f);
            var sound = ContentsSetting.Instance?.m_sfxUILevelStart;
            if (sound != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(sound);
        }
    }

    /// <summary>One door of the calendar: its day (the number in its name plus 1), present and state.</summary>
    public class ACalendarDay : Behaviour
    {
        /// <summary>The day number (optional).</summary>
        public Text m_dayText;
        /// <summary>Marks a day whose date has not come.</summary>
        public GameObject m_upcomingIndicator;
        /// <summary>Marks the one claimable day.</summary>
        public GameObject m_claimIndicator;
        /// <summary>The closed door.</summary>
        public GameObject m_closedGroup;
        /// <summary>The opened door.</summary>
        public GameObject m_openGroup;
        /// <summary>The day's present.</summary>
        public RewardInfo m_rewardInfo;
        /// <summary>The calendar that claims this door.</summary>
        public UIAdventCalendar m_calendar;

        /// <summary>The day, 1 to 25.</summary>
        public int Day { get; private set; }
        /// <summary>The day's present.</summary>
        public Reward Reward { get; private set; }

        /// <summary>Whether this is the door that can be claimed now.</summary>
        public bool IsClaimable => m_claimIndicator != null && m_claimIndicator.ActiveSelf;

        private Action m_onUpdate;

        /// <inheritdoc/>
        protected override void Start()
        {
            Day = StringUtils.GetNumberFrom(GameObject.Name) + 1;
            if (m_dayText != null) m_dayText.Value = Day.ToString(CultureInfo.InvariantCulture);
            var rewards = ContentsSetting.Instance?.m_acalendarRewards;
            Reward = rewards != null && Day - 1 < rewards.Count ? rewards[Day - 1] : null;
            if (Reward != null) m_rewardInfo?.SetReward(Reward);
            m_onUpdate = SetStatus;
            EventMessenger.AddListener(Message.UpdateACalendar, m_onUpdate);
            SetStatus();
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (m_onUpdate != null) EventMessenger.RemoveListener(Message.UpdateACalendar, m_onUpdate);
        }

        /// <summary>The door's button.</summary>
        public void OnClick() => m_calendar?.OnClaim(this);

        /// <summary>
        /// Shows the door's state: closed while the calendar is not in use (or not yet its December, or of a later year
        /// than the date); closed and upcoming before its date in this year's December; open once claimed; otherwise
        /// closed, lit for claiming when it is the day after the last claimed one. A door that is upcoming or claimed is
        /// never lit.
        /// </summary>
        public void SetStatus()
        {
            if (Day <= 0) return;
            var date = Player.ACCurDate;
            bool closed = true, claim = false, upcoming = false;
            if (!Player.IsPurchasedAdventCalendar || Player.IsBeforeAdventCalendar || Player.IsAheadAdventCalendar)
            {
            }
            else if (Player.ACalendarPurchasedYear == date.Year && date.Day < Day)
            {
                upcoming = true;
            }
            else if (Player.ACalendarClaimDay >= Day)
            {
                closed = false;
            }
            else
            {
                claim = Day == Player.ACalendarClaimDay + 1;
            }
            m_claimIndicator?.SetActive(claim);
            m_closedGroup?.SetActive(closed);
            m_openGroup?.SetActive(!closed);
            m_upcomingIndicator?.SetActive(upcoming);
        }
    }
}
