using System;
using System.Globalization;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The badge on the lobby's calendar button: in December whether a door waits, before it the "pre-order" or
    /// "coming soon" ribbon, and while the calendar is not in use the offer's countdown.
    /// </summary>
    public class ACalendarStateInfo : Behaviour
    {
        /// <summary>The ribbon shown before the season.</summary>
        public GameObject m_upcomingGroup;
        /// <summary>Shown while the calendar is in use.</summary>
        public GameObject m_claimGroup;
        /// <summary>The dot: a door waits.</summary>
        public GameObject m_indicator;
        /// <summary>The offer's countdown.</summary>
        public ACalendarTimer m_timer;
        /// <summary>The ribbon's text.</summary>
        public Text m_upcomingText;

        /// <inheritdoc/>
        protected override void OnEnable() => UpdateData();

        /// <summary>Refreshes the badge by the calendar date and the calendar's state.</summary>
        public void UpdateData()
        {
            var date = Player.ACCurDate;
            bool held = Player.IsPurchasedAdventCalendar;
            if (date.Month == 12)
            {
                m_upcomingGroup?.SetActive(false);
                m_claimGroup?.SetActive(held);
                m_indicator?.SetActive(!held || Player.ACalendarClaimDay < date.Day);
                if (!held && date.Day < 26)
                {
                    if (m_timer != null) m_timer.OnExpired = Hide;
                }
                else m_timer?.GameObject.SetActive(false);
                return;
            }
            if (held)
            {
                if (Player.IsCompletedAdventCalendar) return;
                m_upcomingGroup?.SetActive(false);
                m_timer?.GameObject.SetActive(false);
                m_claimGroup?.SetActive(true);
                m_indicator?.SetActive(true);
                return;
            }
            if (m_upcomingText != null) m_upcomingText.Value = TextTable.Localize(date.Month == 11 ? "preorder" : "upcoming");
            m_upcomingGroup?.SetActive(true);
            m_claimGroup?.SetActive(false);
            m_indicator?.SetActive(false);
            m_timer?.GameObject.SetActive(false);
        }

        private void Hide()
        {
            if (IsAlive(GameObject)) GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The offer's countdown to 25 December, 23:00, of the calendar date's year: "05d:04h:03m" with more than a day
    /// left, then "23h:59m:59s"; at the end it runs <see cref="OnExpired"/> once and hides. Written once a second.
    /// </summary>
    public class ACalendarTimer : Behaviour
    {
        /// <summary>The time left.</summary>
        public Text m_timeText;
        /// <summary>Runs once when the countdown ends (may be unset).</summary>
        public Action OnExpired;
        /// <summary>When the offer ends.</summary>
        public DateTime m_expirationDay;
        /// <summary>Seconds until the next writing.</summary>
        public float m_tick;

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            m_expirationDay = Expiration(Player.ACCurDate);
            var date = Player.ACCurDate;
            if (date.Month == 12 && !Player.IsPurchasedAdventCalendar && date.Day < 26) WriteTime();
            else GameObject.SetActive(false);
        }

        /// <inheritdoc/>
        protected override void LateUpdate()
        {
            if (Player.IsPurchasedAdventCalendar || Player.ACCurDate.Day >= 26) return;
            m_tick -= Time.DeltaTime;
            if (m_tick <= 0f) WriteTime();
        }

        /// <summary>25 December, 23:00:00, of the year of <paramref name="date"/>.</summary>
        public static DateTime Expiration(DateTime date) => new DateTime(date.Year, 12, 25, 23, 0, 0);

        /// <summary>
        /// The countdown's text for <paramref name="left"/>: days, hours and minutes while more than a day is left,
        /// then hours, minutes and seconds; null once nothing is left.
        /// </summary>
        public static string Format(TimeSpan left)
        {
            if (left <= TimeSpan.Zero) return null;
            var inv = CultureInfo.InvariantCulture;
            return left.TotalDays > 1
                ? string.Format(inv, "{0:00}d:{1:00}h:{2:00}m", left.Days, left.Hours, left.Minutes)
                : string.Format(inv, "{0:00}h:{1:00}m:{2:00}s", (int)left.TotalHours, left.Minutes, left.Seconds);
        }

        private void WriteTime()
        {
            m_tick = 1f;
            string text = Format(m_expirationDay - Player.ACCurDate);
            if (text != null)
            {
                if (m_timeText != null) m_timeText.Value = text;
                return;
            }
            var expired = OnExpired;
            OnExpired = null;
            expired?.Invoke();
            if (IsAlive(GameObject)) GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The calendar's presentation ("AdventCalendarProduct"): in December its tip and the offer's countdown, in
    /// November the pre-order guide; the preview opens the calendar over it. It closes when the offer ends.
    /// </summary>
    public class UIAdventCalendarProduct : UILayer
    {
        /// <summary>The screen asset.</summary>
        public const string ASSET = "AdventCalendarProduct";

        /// <summary>Shown in December.</summary>
        public GameObject m_normalGroup;
        /// <summary>Shown in the other months.</summary>
        public GameObject m_preorderGroup;
        /// <summary>The tip.</summary>
        public Text m_tipText;
        /// <summary>The offer's countdown.</summary>
        public ACalendarTimer m_timer;

        /// <summary>Opens the presentation.</summary>
        public static UIAdventCalendarProduct OPEN()
            => UIManager.IsValidInstance ? UIManager.Instance.Open<UIAdventCalendarProduct>(ASSET) : null;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            if (m_timer != null) m_timer.OnExpired = Close;
            bool december = Player.ACCurDate.Month == 12;
            m_normalGroup?.SetActive(december);
            m_preorderGroup?.SetActive(!december);
            if (m_tipText != null) m_tipText.Value = TextTable.Localize(december ? "advent_calendar_purchase_tip" : "advent_calendar_preorder_guide");
        }

        /// <summary>The preview: the calendar opens over the presentation.</summary>
        public void OnPreview() => UIAdventCalendar.OPEN();
    }

    /// <summary>The notice that the calendar is the player's ("AdventCalendarUnlocked").</summary>
    public class UIAdventCalendarUnlocked : UILayer
    {
        /// <summary>The screen asset.</summary>
        public const string ASSET = "AdventCalendarUnlocked";

        /// <summary>Opens the notice.</summary>
        public static UIAdventCalendarUnlocked OPEN()
            => UIManager.IsValidInstance ? UIManager.Instance.Open<UIAdventCalendarUnlocked>(ASSET) : null;
    }
}
