using System;
using System.Globalization;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Sound;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>The quit confirmation: quits only through its quit button; the continue music plays while it is open.</summary>
    public class UIQuit : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "Quit";
        /// <summary>Seconds of the bridge music's fade in and out.</summary>
        public const float BRIDGE_FADE = 0.3f;

        /// <summary>Set by the quit button; read when the screen has closed.</summary>
        public bool IsQuit;

        /// <summary>Opens the quit confirmation.</summary>
        public static UIQuit OPEN() => PromptScreens.Open<UIQuit>(ASSET);

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var clip = ContentsSetting.Instance?.m_audioContinueBridgeClip;
            if (!string.IsNullOrEmpty(clip) && SoundManager.IsValidInstance) SoundManager.Instance.PlayBridge(clip, BRIDGE_FADE, true);
        }

        /// <summary>Quit: answer yes and close (the game quits once the screen has closed).</summary>
        public void OnQuit()
        {
            IsQuit = true;
            Close();
        }

        /// <summary>Opens the more-games page and closes.</summary>
        public void OnMoreGames()
        {
            PromptScreens.Configure(c => c.OpenMoreGames(), "more games");
            Close();
        }

        /// <inheritdoc/>
        public override void Close()
        {
            if (IsClosing) return;
            if (SoundManager.IsValidInstance) SoundManager.Instance.StopBridge(BRIDGE_FADE);
            base.Close();
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            if (IsQuit)
            {
                Log.Info("Quit by the player.");
                Application.Quit();
            }
            base.OnClose();
        }
    }

    /// <summary>The store-review prompt: the review button opens the store page and marks the review done.</summary>
    public class UIReview : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "Review";

        /// <summary>Opens the review prompt; the opener goes on in its close callbacks.</summary>
        public static UIReview OPEN() => PromptScreens.Open<UIReview>(ASSET);

        /// <summary>Opens the review page, records (and saves) that the player went there, and closes.</summary>
        public void OnReview()
        {
            PromptScreens.Configure(c => c.OpenReviewPage(), "review page");
            Player.CompletedReview();
            Close();
        }
    }

    /// <summary>The shared toast: shows a text that is already localised and closes itself after <see cref="m_duration"/> seconds of real time.</summary>
    public class UISimpleNoti : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "SimpleNoti";
        /// <summary>Seconds a toast stays when the content settings do not say.</summary>
        public const float DEFAULT_DURATION = 2f;

        /// <summary>Seconds the toast stays (the content settings' toast time; an opener may change it right after opening).</summary>
        public float m_duration = DEFAULT_DURATION;
        /// <summary>The notice.</summary>
        public Text m_notiText;
        /// <summary>Real time since start-up at the open.</summary>
        public float m_openTime;

        /// <summary>Shows <paramref name="text"/> unchanged (it is not looked up).</summary>
        public static UISimpleNoti OPEN(string text) => PromptScreens.Open<UISimpleNoti>(ASSET, text);

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var args = Arguments;
            string text = args.Length > 0 && args[0] != null ? Convert.ToString(args[0], CultureInfo.InvariantCulture) : "";
            if (m_notiText != null) m_notiText.Value = text;
            m_openTime = Time.RealtimeSinceStartup;
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            // Real time: a paused game (time scale 0) does not hold the toast up.
            if (!IsClosing && Time.RealtimeSinceStartup - m_openTime >= m_duration) Close();
        }
    }

    /// <summary>The theme offer of the title: <see cref="IsYes"/> answers whether to switch to the other theme.</summary>
    public class UIThemeSelector : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "ThemeSelector";

        /// <summary>The offer's text.</summary>
        public Text m_commentText;
        /// <summary>The picture of the offered theme's season.</summary>
        public Image m_themeImage;
        /// <summary>Set by the yes button; read when the screen has closed.</summary>
        public bool IsYes;

        /// <summary>Opens the offer; the opener reads <see cref="IsYes"/> when it has closed.</summary>
        public static UIThemeSelector OPEN() => PromptScreens.Open<UIThemeSelector>(ASSET);

        /// <summary>The text key offering the theme other than <paramref name="current"/>.</summary>
        public static string CommentKey(ThemeManager.Theme current)
            => current == ThemeManager.Theme.Christmas ? "theme_guide_vacation" : "theme_guide_christmas";

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var current = ThemeManager.CurrentTheme;
            if (m_commentText != null) m_commentText.Value = TextTable.Localize(CommentKey(current), null);
            if (m_themeImage != null)
                m_themeImage.Sprite = Skin.Sprite(current == ThemeManager.Theme.Christmas ? PromptScreens.VacationPicture : PromptScreens.ChristmasPicture);
        }

        /// <summary>Switch: answer yes and close.</summary>
        public void OnYes() { IsYes = true; Close(); }

        /// <summary>Keep the theme: answer no and close.</summary>
        public void OnNo() { IsYes = false; Close(); }
    }

    /// <summary>Where the combo cheer shows: centre, top left or sound only; stored only by the confirm button.</summary>
    public class UICheerSetting : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "CheerSetting";

        /// <summary>Sound only (stored 2).</summary>
        public Toggle m_excitedOnlySoundToggle;
        /// <summary>Top left (stored 1).</summary>
        public Toggle m_excitedLeftTopToggle;
        /// <summary>Centre (stored 0).</summary>
        public Toggle m_excitedCenterToggle;

        /// <summary>Opens the setting.</summary>
        public static UICheerSetting OPEN() => PromptScreens.Open<UICheerSetting>(ASSET);

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            m_excitedOnlySoundToggle?.SetIsOnWithoutNotify(Options.IsExcitedOnlySound);
            m_excitedLeftTopToggle?.SetIsOnWithoutNotify(Options.IsExcitedLeftTop);
            m_excitedCenterToggle?.SetIsOnWithoutNotify(Options.IsExcitedCenter);
        }

        /// <summary>Stores the first position whose toggle is on (sound only, top left, centre); none on stores nothing. Then closes.</summary>
        public void OnConfirm()
        {
            if (m_excitedOnlySoundToggle != null && m_excitedOnlySoundToggle.IsOn) Options.IsExcitedOnlySound = true;
            else if (m_excitedLeftTopToggle != null && m_excitedLeftTopToggle.IsOn) Options.IsExcitedLeftTop = true;
            else if (m_excitedCenterToggle != null && m_excitedCenterToggle.IsOn) Options.IsExcitedCenter = true;
            Close();
        }
    }

    /// <summary>
    /// The developer's date screen of debug builds: picks the calendar date the seasonal events run on, by day,
    /// month and year; apply, cancel or the back key close it, and the first close ends start-up's wait.
    /// </summary>
    public class UIDateSetting : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "_DEV/DateSetting";

        /// <summary>Start-up's wait: keeps waiting until the date screen has closed once in this run.</summary>
        public sealed class WaitForSetting : CustomYieldInstruction
        {
            /// <inheritdoc/>
            public override bool KeepWaiting => !IsSetting;
        }

        private sealed class RunState { public bool Setting; }
        private static RunState State => EngineContext.Require().Local(static () => new RunState());

        /// <summary>Set by the first close of the date screen in this run; never cleared.</summary>
        public static bool IsSetting { get => State.Setting; private set => State.Setting = value; }

        /// <summary>The year shown.</summary>
        public Text m_yearText;
        /// <summary>The month shown.</summary>
        public Text m_monthText;
        /// <summary>The day shown.</summary>
        public Text m_dayText;
        /// <summary>The date being chosen.</summary>
        public DateTime m_dateTime;

        /// <summary>Opens the date screen; when it cannot open, the wait ends at once so start-up never hangs.</summary>
        public static void OPEN()
        {
            if (PromptScreens.Open<UIDateSetting>(ASSET) != null) return;
            Log.Error("The date screen could not be opened; the real date is used.");
            IsSetting = true;
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            Player.ACDebugDate = "";
            m_dateTime = LocalCalendar.Now;
            Refresh();
        }

        /// <summary>Shows the chosen year, month and day as plain numbers.</summary>
        public void Refresh()
        {
            if (m_yearText != null) m_yearText.Value = m_dateTime.Year.ToString(CultureInfo.InvariantCulture);
            if (m_monthText != null) m_monthText.Value = m_dateTime.Month.ToString(CultureInfo.InvariantCulture);
            if (m_dayText != null) m_dayText.Value = m_dateTime.Day.ToString(CultureInfo.InvariantCulture);
        }

        /// <summary>One year later.</summary>
        public void OnYearUp() => Shift(d => d.AddYears(1));
        /// <summary>One year earlier.</summary>
        public void OnYearDown() => Shift(d => d.AddYears(-1));
        /// <summary>One month later (31 January becomes the last day of February).</summary>
        public void OnMonthUp() => Shift(d => d.AddMonths(1));
        /// <summary>One month earlier.</summary>
        public void OnMonthDown() => Shift(d => d.AddMonths(-1));
        /// <summary>One day later.</summary>
        public void OnDayUp() => Shift(d => d.AddDays(1));
        /// <summary>One day earlier.</summary>
        public void OnDayDown() => Shift(d => d.AddDays(-1));

        private void Shift(Func<DateTime, DateTime> step)
        {
            // The calendar's ends stay where they are rather than throwing.
            try { m_dateTime = step(m_dateTime); }
            catch (ArgumentOutOfRangeException) { }
            Refresh();
        }

        /// <summary>Uses the chosen date for this run and closes.</summary>
        public void OnApply()
        {
            Player.ACDebugDate = m_dateTime.ToString(PlayerText.DATE_TIME_FORMAT, CultureInfo.InvariantCulture);
            Log.Info("Developer date: " + Player.ACDebugDate);
            Close();
        }

        /// <summary>Uses the real date and closes.</summary>
        public void OnCancel()
        {
            Player.ACDebugDate = "";
            Close();
        }

        /// <summary>Forgets the stored advertising consent, so the next consent check asks afresh.</summary>
        public void OnResetConsent() => Frostvale.Platform.Services.PlatformServices.Current.Consent.Reset();

        /// <inheritdoc/>
        public override void OnClose()
        {
            IsSetting = true;
            base.OnClose();
        }
    }
}
