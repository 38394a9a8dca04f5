using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The end-of-year event ("EndOfYear"): eight gift days, 25 to 31 December and 1 January, each claimable only on
    /// its own date. From 19 December the screen opens as a preview under its lock cover.
    /// </summary>
    public class UIEndOfYear : UILayer
    {
        /// <summary>The screen asset.</summary>
        public const string ASSET = "EndOfYear";
        /// <summary>Distance between two day cells.</summary>
        public const float CELL_SPACING = 250f;

        /// <summary>The day cells; cell i shows gift day i of the content's list.</summary>
        public DayRewardInfo[] m_rewardInfos = Array.Empty<DayRewardInfo>();
        /// <summary>The scrolled content holding the cells.</summary>
        public RectTransform m_contentsRect;
        /// <summary>The cover of the preview days.</summary>
        public GameObject m_lockCover;

        /// <summary>Opens the event screen.</summary>
        public static UIEndOfYear OPEN() => UIManager.IsValidInstance ? UIManager.Instance.Open<UIEndOfYear>(ASSET) : null;

        /// <summary>Where the content stands on a day of the month: today's cell in view (1 January at 1750).</summary>
        public static Vector2 ContentPosition(int dayOfMonth)
            => new Vector2(0f, dayOfMonth == 1 ? 1750f : CELL_SPACING * dayOfMonth - 6500f);

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var days = ContentsSetting.Instance?.m_endOfYearRewards;
            for (int i = 0; days != null && i < days.Count && i < m_rewardInfos.Length; i++)
                m_rewardInfos[i]?.SetReward(days[i]);
            if (m_contentsRect != null) m_contentsRect.AnchoredPosition = ContentPosition(Player.ACCurDate.Day);
            m_lockCover?.SetActive(Player.IsEOYEventPreopenPeriod && !Player.IsEOYEventPeriod);
        }

        /// <summary>The gift day of day-of-month <paramref name="day"/>: the last entry for 1 January, else entry day − 25.</summary>
        public static DailyReward GiftDay(int day)
        {
            var days = ContentsSetting.Instance?.m_endOfYearRewards;
            if (days == null || days.Count == 0) return null;
            int index = day == 1 ? days.Count - 1 : day - 25;
            return index >= 0 && index < days.Count ? days[index] : null;
        }

        /// <summary>
        /// A cell's claim: only today's gift, once, in the season in play. The claim and its rewards are written in one
        /// save, then the lobby's reward box shows them; the cell refreshes when it closes.
        /// </summary>
        public void OnClaim(DayRewardInfo rewardInfo)
        {
            if (rewardInfo == null || IsClosing) return;
            int day = rewardInfo.Day;
            if (!DayRewardInfo.IsToday(day) || Player.IsEOYClaim(day)) return;
            var gift = GiftDay(day);
            if (gift == null) return;
            var rewards = new List<Reward>(3) { gift.m_reward1 };
            if (gift.m_reward2 != null && gift.m_reward2.IsValid) rewards.Add(gift.m_reward2);
            if (gift.m_reward3 != null && gift.m_reward3.IsValid) rewards.Add(gift.m_reward3);
            var granted = Player.Claim(() => Player.SetEOYClaim(day), rewards);
            rewardInfo.UpdataData();
            var lobby = UILobby.Instance;
            if (granted.Count > 0 && lobby != null)
                lobby.ShowRewards("event_name_endofyear", granted.ToArray(), rewardInfo.UpdataData, true);
        }
    }

    /// <summary>One gift day of the end-of-year event: its date, up to three rewards, and whether it is ahead, today or claimed.</summary>
    public class DayRewardInfo : Behaviour
    {
        /// <summary>The day of the month.</summary>
        public Text m_dayText;
        /// <summary>The claim button.</summary>
        public Button m_button;
        /// <summary>Up to three reward cells.</summary>
        public RewardInfo[] m_rewardInfos = Array.Empty<RewardInfo>();
        /// <summary>Shown while the day lies ahead.</summary>
        public GameObject[] m_lockedObjects = Array.Empty<GameObject>();
        /// <summary>Shown once the day is claimed (entries may be empty).</summary>
        public GameObject[] m_checkedObjects = Array.Empty<GameObject>();
        /// <summary>Shown on today's cell (entries may be empty).</summary>
        public GameObject[] m_focusIndicators = Array.Empty<GameObject>();
        /// <summary>The screen that claims this cell.</summary>
        public UIEndOfYear m_screen;

        /// <summary>The cell's day of the month.</summary>
        public int Day { get; private set; }
        /// <summary>The gift day shown.</summary>
        public DailyReward DailyReward { get; private set; }

        private Action m_onUpdate;

        /// <inheritdoc/>
        protected override void Awake() => m_button?.OnClick.AddListener(OnClick);

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            m_onUpdate ??= UpdataData;
            EventMessenger.AddListener(Message.UpdateDailyGift, m_onUpdate);
            if (DailyReward != null) UpdataData();
        }

        /// <inheritdoc/>
        protected override void OnDisable() => EventMessenger.RemoveListener(Message.UpdateDailyGift, m_onUpdate);

        /// <summary>The claim button.</summary>
        public void OnClick() => m_screen?.OnClaim(this);

        /// <summary>Shows <paramref name="dailyReward"/>.</summary>
        public void SetReward(DailyReward dailyReward)
        {
            DailyReward = dailyReward;
            Day = dailyReward?.m_day ?? 0;
            UpdataData();
        }

        /// <summary>The order of an event day: 25 to 31, then 1 January as 32.</summary>
        public static int Order(int day) => day == 1 ? 32 : day;

        /// <summary>Whether <paramref name="day"/> is the calendar date's day of the season in play.</summary>
        public static bool IsToday(int day) => Player.EOYYear > 0 && Order(day) == Order(Player.ACCurDate.Day) && Player.IsEOYEventPeriod;

        /// <summary>
        /// Shows the day, its rewards and its state: checked once claimed, focused and claimable on its date, locked
        /// while it lies ahead (and outside the season in play, when nothing can be claimed).
        /// </summary>
        public void UpdataData()
        {
            if (DailyReward == null) return;
            if (m_dayText != null) m_dayText.Value = DailyReward.m_day.ToString(CultureInfo.InvariantCulture);
            ShowReward(0, DailyReward.m_reward1, true);
            ShowReward(1, DailyReward.m_reward2, false);
            ShowReward(2, DailyReward.m_reward3, false);
            bool season = Player.EOYYear > 0;
            int k = Player.GetEOYKey(Day), t = Player.GetEOYKey(Player.ACCurDate.Day);
            bool claimed = Player.IsEOYClaim(Day);
            bool today = IsToday(Day);
            foreach (var o in m_checkedObjects) o?.SetActive(claimed);
            foreach (var o in m_focusIndicators) o?.SetActive(today);
            m_button?.SetInteractable(today && !claimed);
            foreach (var o in m_lockedObjects) o?.SetActive(!season || t < k);
        }

        private void ShowReward(int index, Reward reward, bool always)
        {
            if (index >= m_rewardInfos.Length || m_rewardInfos[index] == null) return;
            var cell = m_rewardInfos[index];
            bool show = always || (reward != null && reward.IsValid);
            cell.GameObject.SetActive(show);
            if (show && reward != null) cell.SetReward(reward);
        }
    }
}
