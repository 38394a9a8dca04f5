using System;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Services;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The piggy bank as a screen shows it: the savings over the maximum on a bar (once the bank is unlocked), "full" at
    /// the maximum, the openable mark and the countdown to the bank's expiry once the savings reach the minimum. Every
    /// reference may be missing from a screen; what is missing is skipped.
    /// </summary>
    public class PiggyBank : Behaviour
    {
        /// <summary>The pig.</summary>
        public Image m_icon;
        /// <summary>Opens the piggy-bank popup (or says at which level it unlocks).</summary>
        public Button m_infoButton;
        /// <summary>What the bank is for, or that it can be opened.</summary>
        public Text m_descText;
        /// <summary>Savings over the maximum.</summary>
        public ProgressBar m_progressBar;
        /// <summary>"1,250/5,000", or "full".</summary>
        public Text m_curValue;
        /// <summary>The minimum.</summary>
        public Text m_minValue;
        /// <summary>The maximum.</summary>
        public Text m_maxValue;
        /// <summary>Where the minimum stands on the bar (placed in the screen).</summary>
        public Transform m_minIndicator;
        /// <summary>Where the maximum stands on the bar (placed in the screen).</summary>
        public Transform m_maxIndicator;
        /// <summary>Shown while the bank can be opened.</summary>
        public GameObject m_openableIndicator;
        /// <summary>The countdown's group, shown while the bank can be opened.</summary>
        public GameObject m_remainedGroup;
        /// <summary>"4d 23h 59m 59s".</summary>
        public Text m_remainedTime;

        /// <summary>Seconds until the countdown is written again.</summary>
        public float m_tick;

        /// <summary>Set the first time this widget sees an openable bank; the countdown runs from then on.</summary>
        public bool IsOpenable { get; private set; }

        private Action m_refresh, m_info;
        private TextTable.OnUpdateLanguageCallback m_onLanguage;
        private TextTable m_languageTable;
        private Vector3 m_iconHome, m_timeHome;
        private bool m_homesKnown;
        private long m_shownSeconds = -1;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_infoButton?.OnClick.AddListener(m_info ??= OnInfo);
            var settings = ContentsSetting.Instance;
            int min = settings?.m_piggyBankMin ?? 0, max = settings?.m_piggyBankMax ?? 0;
            if (m_minValue != null) m_minValue.Value = ShopText.Amount(min);
            if (m_maxValue != null) m_maxValue.Value = ShopText.Amount(max);
            m_progressBar?.InitValue(Fraction());
        }

        /// <inheritdoc/>
        protected override void OnDestroy() => m_infoButton?.OnClick.RemoveListener(m_info);

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            RememberHomes();
            UpdateStatus();
            m_onLanguage ??= _ => UpdateTexts();
            m_languageTable = TextTable.Instance;
            m_languageTable?.RegisterCallback(m_onLanguage);
            m_refresh ??= UpdateStatus;
            EventMessenger.AddListener(Message.PiggyBankReset, m_refresh);
            EventMessenger.AddListener(Message.UpdateAssets, m_refresh);
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            m_languageTable?.UnregisterCallback(m_onLanguage);
            m_languageTable = null;
            EventMessenger.RemoveListener(Message.PiggyBankReset, m_refresh);
            EventMessenger.RemoveListener(Message.UpdateAssets, m_refresh);
        }

        private void RememberHomes()
        {
            if (m_homesKnown) return;
            m_homesKnown = true;
            if (m_icon != null) m_iconHome = m_icon.Transform.LocalPosition;
            if (m_remainedTime != null) m_timeHome = m_remainedTime.Transform.LocalPosition;
        }

        // Savings over the maximum, 0 to 1.
        private static float Fraction()
        {
            int max = ContentsSetting.Instance?.m_piggyBankMax ?? 0;
            return max > 0 ? Math.Clamp((float)Player.PiggySavingsAmount / max, 0f, 1f) : 0f;
        }

        /// <summary>As a new widget: the bar at once at the savings, the countdown not yet begun (a screen kept between showings).</summary>
        public void Restart()
        {
            IsOpenable = false;
            m_shownSeconds = -1;
            m_tick = 0f;
            m_progressBar?.InitValue(Fraction());
            UpdateStatus();
        }

        /// <summary>The bar (once unlocked), the openable mark and countdown, and the texts.</summary>
        public void UpdateStatus()
        {
            if (m_progressBar != null)
            {
                bool unlocked = Player.IsUsableEvent(EventType.PiggyBank);
                SetActive(m_progressBar.GameObject, unlocked);
                if (unlocked) m_progressBar.SetValue(Fraction(), 0.3f);
            }
            bool openable = Player.IsOpenablePiggyBank;
            SetActive(m_openableIndicator, openable);
            SetActive(m_remainedGroup, openable);
            if (openable)
            {
                IsOpenable = true;
                UpdateRemainedTime();
            }
            UpdateTexts();
        }

        /// <summary>The savings (or "full") and the description, in the current language.</summary>
        public void UpdateTexts()
        {
            int savings = Player.PiggySavingsAmount, max = ContentsSetting.Instance?.m_piggyBankMax ?? 0;
            string value = savings >= max && max > 0
                ? TextTable.Localize("full")
                : string.Format(CultureInfo.InvariantCulture, "{0:n0}/{1:n0}", savings, max);
            if (m_curValue != null) m_curValue.Value = value;
            else m_progressBar?.SetText(value);
            if (m_descText != null) m_descText.Value = TextTable.Localize(Player.IsOpenablePiggyBank ? "event_desc_piggybank_full" : "event_desc_piggybank");
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (!IsOpenable || m_remainedTime == null) return;
            m_tick -= Time.DeltaTime;
            if (m_tick <= 0f) UpdateRemainedTime();
        }

        /// <summary>Writes the time left until the bank's expiry (empty once it has passed or cannot be read); the text jumps once when it changes.</summary>
        public void UpdateRemainedTime()
        {
            m_tick = 1f;
            if (m_remainedTime == null) return;
            double left = PiggyText.SecondsLeft(Player.PiggyExpirationDate, LocalCalendar.Now);
            if (left <= 0)
            {
                m_shownSeconds = -1;
                m_remainedTime.Value = "";
                return;
            }
            long seconds = (long)Math.Floor(left);
            if (seconds == m_shownSeconds) return;
            m_shownSeconds = seconds;
            m_remainedTime.Value = PiggyText.Countdown(seconds);
            var t = m_remainedTime.Transform;
            t.CompleteTweens();
            t.TweenJumpLocal(m_timeHome, 5f, 1, 0.25f);
        }

        /// <summary>The pig jumps once in place.</summary>
        public void DoHighlight()
        {
            if (m_icon == null) return;
            RememberHomes();
            var t = m_icon.Transform;
            t.CompleteTweens();
            t.TweenJumpLocal(m_iconHome, 5f, 1, 0.25f);
        }

        // The info button: the popup once the bank is usable, else the level at which it unlocks.
        private void OnInfo()
        {
            if (Player.IsUsablePiggyBank) UIPiggyBank.OPEN(null);
            else UIPiggyBank.ToastUnlockLevel();
        }

        private static void SetActive(GameObject go, bool active)
        {
            if (go != null && go.ActiveSelf != active) go.SetActive(active);
        }
    }

    /// <summary>
    /// The piggy-bank popup ("PiggyBank"). Its first opening after the unlock level unlocks the feature. While it is open
    /// the bank's expiry waits, so the bank is never emptied under the player's eyes; the first check after it closes
    /// empties an expired bank.
    /// </summary>
    public class UIPiggyBank : UILayer
    {
        /// <summary>The popup's asset name.</summary>
        public const string ASSET = "PiggyBank";

        /// <summary>The widget inside the popup.</summary>
        public PiggyBank m_piggyBank;
        /// <summary>The close button.</summary>
        public Button m_closeButton;

        /// <summary>The banner was visible when the popup opened (and was hidden).</summary>
        public bool IsBanner { get; private set; }

        private bool m_holdsExpiry;

        /// <summary>
        /// Opens the popup when the bank is usable, with <paramref name="callback"/> (may be none) run once it has closed,
        /// and answers true; below the unlock level a toast names that level and nothing opens.
        /// </summary>
        public static bool OPEN(Action callback)
        {
            if (!Player.IsUsablePiggyBank)
            {
                ToastUnlockLevel();
                return false;
            }
            if (!UIManager.IsValidInstance)
            {
                Log.Warning("[PIGGY] No screen manager: the piggy bank is not opened.");
                return false;
            }
            var popup = UIManager.Instance.Open<UIPiggyBank>(ASSET);
            if (popup == null) return false;
            popup.OnClosedCallback = callback;
            return true;
        }

        /// <summary>"Unlocks at level 8".</summary>
        public static void ToastUnlockLevel()
            => UISimpleNoti.OPEN(TextTable.FormattedLocalize("unlock_level_noti", ContentsSetting.Instance?.GetEventLevel(EventType.PiggyBank) ?? 0));

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            Player.IsPiggyTimePaused = m_holdsExpiry = true;
            var banner = GameServices.Banner;
            IsBanner = banner.IsBannerVisible;
            if (IsBanner) banner.HideBanner();
            if (Player.IsUnlockableEvent(EventType.PiggyBank))
            {
                Player.UnlockEvent(EventType.PiggyBank);
                EventMessenger.Broadcast(Message.PiggyBankReset);
            }
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            ReleaseExpiry();
            if (IsBanner) GameServices.Banner.ShowBanner();
            IsBanner = false;
            base.OnClose();
        }

        /// <inheritdoc/>
        protected override void OnDestroy() => ReleaseExpiry();

        // The expiry runs again once the popup is gone, however it went.
        private void ReleaseExpiry()
        {
            if (!m_holdsExpiry) return;
            m_holdsExpiry = false;
            Player.IsPiggyTimePaused = false;
        }
    }

    /// <summary>The piggy bank's countdown.</summary>
    internal static class PiggyText
    {
        /// <summary>Seconds from <paramref name="now"/> until the expiry text; 0 when it has passed, is empty or does not read.</summary>
        public static double SecondsLeft(string expiry, DateTime now)
        {
            if (string.IsNullOrEmpty(expiry) || !PlayerText.TryParseDateTime(expiry, out DateTime end)) return 0;
            return Math.Max(0, (end - now).TotalSeconds);
        }

        /// <summary>"4d 23h 59m 59s".</summary>
        public static string Countdown(long seconds)
        {
            var span = TimeSpan.FromSeconds(seconds);
            return string.Format(CultureInfo.InvariantCulture, "{0}d {1:00}h {2:00}m {3:00}s", (int)span.TotalDays, span.Hours, span.Minutes, span.Seconds);
        }
    }
}
