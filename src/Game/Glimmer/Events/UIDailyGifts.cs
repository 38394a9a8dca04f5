using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The daily gifts "DailyGifts": the cycle of gift days and today's claim. The n-th claim ever pays gift day
    /// (n − 1) modulo the cycle; a claim writes the day, the count and every gift in one save before the reward box
    /// shows them. While today is claimed the claim button counts down to midnight.
    /// </summary>
    public class UIDailyGifts : UILayer
    {
        /// <summary>The popup's asset name.</summary>
        public const string ASSET = "DailyGifts";

        public DailyGiftInfo[] m_giftInfos = Array.Empty<DailyGiftInfo>();
        public Text m_claimText;
        public Button m_claimButton;

        private long m_shownSecond = -1;

        /// <summary>Today's gift is claimed already (decided at opening and by a claim).</summary>
        public bool IsWarmingUp { get; private set; }

        /// <summary>The lobby has shown the popup by itself since its last daily reset (not saved).</summary>
        public static bool IsAlreadyOpened
        {
            get => LobbyMarks.DailyGiftsOpened;
            set => LobbyMarks.DailyGiftsOpened = value;
        }

        /// <summary>Opens the popup.</summary>
        public static UIDailyGifts OPEN() => UIManager.IsValidInstance ? UIManager.Instance.Open<UIDailyGifts>(ASSET) : null;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            IsWarmingUp = !Player.IsNewAttendance;
            m_shownSecond = -1;
            var days = ContentsSetting.Instance?.m_dailyRewards;
            if (days != null)
            {
                foreach (var day in days)
                {
                    int cell = day != null ? day.m_day - 1 : -1;
                    if (cell >= 0 && cell < m_giftInfos.Length && m_giftInfos[cell] != null) m_giftInfos[cell].SetDailyReward(day);
                    else if (day != null) Log.Warning("[DAILY GIFTS] Gift day " + day.m_day + " has no cell.");
                }
            }
            if (IsWarmingUp) WriteCountdown();
            else if (m_claimText != null) m_claimText.Value = TextTable.Localize("claim");
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (IsWarmingUp) WriteCountdown();
        }

        private void WriteCountdown() => EventClock.WriteUntilMidnight(m_claimText, ref m_shownSecond);

        /// <summary>The gift day the claim number <paramref name="attended"/> (1 for the first claim ever) pays: entry (A − 1) mod N.</summary>
        public static DailyReward PaidDay(int attended)
        {
            var days = ContentsSetting.Instance?.m_dailyRewards;
            if (days == null || days.Count == 0) return null;
            int n = days.Count;
            int index = ((attended - 1) % n + n) % n;
            return days[index];
        }

        /// <summary>The rewards of a gift day: the first, then the second and third when their kind is not None.</summary>
        public static Reward[] RewardsOf(DailyReward day)
        {
            var list = new List<Reward>();
            if (day == null) return list.ToArray();
            if (day.m_reward1 != null) list.Add(day.m_reward1);
            if (day.m_reward2 != null && day.m_reward2.m_type != RewardType.None) list.Add(day.m_reward2);
            if (day.m_reward3 != null && day.m_reward3.m_type != RewardType.None) list.Add(day.m_reward3);
            return list.ToArray();
        }

        /// <summary>The claim button: today's gift day, granted and saved with the attendance, then shown in the reward box.</summary>
        public void OnClaim()
        {
            if (IsWarmingUp)
            {
                UIManager.MessageBox("noti", "wait_a_little_longer");
                return;
            }
            if (!Player.IsNewAttendance) return;
            IsAlreadyOpened = false;
            var day = PaidDay(Player.DaysAttended + 1);
            var granted = Player.Claim(Player.AttendanceCompleted, RewardsOf(day)).ToArray();
            EventClock.ShowClaimed("event_name_dailyreward", granted, Close, true);
            EventMessenger.Broadcast(Message.UpdateDailyGift);
            IsWarmingUp = true;
            WriteCountdown();
        }
    }

    /// <summary>One gift day of the daily gifts: its label, up to three rewards, and its locked, claimed and focus looks.</summary>
    public class DailyGiftInfo : Behaviour
    {
        public Text m_dayText;
        public RewardInfo[] m_rewardInfos = Array.Empty<RewardInfo>();
        public GameObject[] m_lockedObjects = Array.Empty<GameObject>();
        public GameObject[] m_checkedObjects = Array.Empty<GameObject>();
        public GameObject[] m_focusIndicators = Array.Empty<GameObject>();
        /// <summary>Lays the shown reward cells out side by side, when set.</summary>
        public CentredRow m_rewardRow;

        /// <summary>The cell's gift day.</summary>
        public int Day { get; private set; }
        /// <summary>The gift day shown.</summary>
        public DailyReward DailyReward { get; private set; }

        private Action m_update;

        /// <summary>Shows one gift day.</summary>
        public void SetDailyReward(DailyReward dailyReward)
        {
            DailyReward = dailyReward;
            Day = dailyReward?.m_day ?? 0;
            UpdataData();
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            m_update ??= UpdataData;
            EventMessenger.AddListener(Message.UpdateDailyGift, m_update);
        }

        /// <inheritdoc/>
        protected override void OnDisable() => EventMessenger.RemoveListener(Message.UpdateDailyGift, m_update);

        /// <summary>Whether day <paramref name="day"/> of a cycle of <paramref name="days"/> shows locked after <paramref name="attended"/> claims.</summary>
        public static bool IsLocked(int attended, int days, int day) => days > 0 && attended % days < day;

        /// <summary>Whether day <paramref name="day"/> carries the focus (the next claim pays it).</summary>
        public static bool IsFocused(int attended, int days, int day) => days > 0 && (attended + 1) % days == day % days;

        /// <summary>Refreshes the cell from the record.</summary>
        public void UpdataData()
        {
            if (DailyReward == null) return;
            int n = ContentsSetting.Instance?.m_dailyRewards?.Count ?? 0;
            int a = Player.DaysAttended;
            int d = Day;
            if (m_dayText != null) m_dayText.Value = TextTable.Localize("day_" + d.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Reward[] rewards = { DailyReward.m_reward1, DailyReward.m_reward2, DailyReward.m_reward3 };
            for (int i = 0; i < m_rewardInfos.Length && i < 3; i++)
            {
                var cell = m_rewardInfos[i];
                if (cell == null) continue;
                bool shown = i == 0 || (rewards[i] != null && rewards[i].m_type != RewardType.None);
                cell.GameObject.SetActive(shown);
                if (shown) cell.SetReward(rewards[i]);
            }
            m_rewardRow?.Reflow();
            bool locked = IsLocked(a, n, d);
            bool focus = IsFocused(a, n, d);
            foreach (var o in m_checkedObjects) o?.SetActive(!locked);
            foreach (var o in m_focusIndicators) o?.SetActive(focus);
            foreach (var o in m_lockedObjects) o?.SetActive(locked);
        }
    }
}
