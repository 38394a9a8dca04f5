/*
 * Runs the prompt screens without a display and checks what each one answers, stores or triggers.
 * PromptTest builds the screen manager, theme and sound service on top of a loaded player record.
 * A test opens a screen, calls its button handlers or sends the back key, then steps the host
 * until the close animation is over, because several results arrive only after closing.
 * DateSettingTests does the same for the debug date screen, from a fixed start date.
 */
using System;
using System.IO;
using Frostvale.Engine;
using Frostvale.Engine.Audio;
using Frostvale.Game.Tests.Player;
using Frostvale.Game.Tests.Quartz;
using Glimmer;
using Quartz;
using Quartz.Sound;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.Prompts
{
    /// <summary>The screen manager with the prompt screens registered, a loaded player record, a theme and a sound service.</summary>
    public abstract class PromptTest : PlayerTest
    {
        protected readonly UIManager Ui;
        protected readonly ThemeManager Theme;
        protected readonly SoundManager Sound;

        protected PromptTest(DateTime? now = null) : base(now)
        {
            // The screens are registered before BuildRoot and before any test opens one by its
            // asset.
            FrameworkScreens.Register(Host.Context.Resources);
            PromptScreens.Register(Host.Context.Resources);
            // Registered under the name that the settings receive in the next statement; the quit
            // popup's music is found through that name.
            AudioLibrary.Current.Register(new AudioClip("bridge", null, 30f));
            Contents.m_audioContinueBridgeClip = "bridge";
            using (Host.Context.BeginBuild())
            {
                Ui = FrameworkScreens.BuildRoot();
                Theme = new GameObject("theme").AddComponent<ThemeManager>();
                Sound = new GameObject("sound").AddComponent<SoundManager>();
            }
            new GameObject("scene").AddComponent<SingletonTests.TestScene>();
            Sound.Initialize();
            // Loaded here, so the classes below start with a record and need no LoadNew of their
            // own.
            LoadNew();
            Host.Step();
        }

        /// <summary>
        /// The default of -1 tells a player who has not answered from one who rejected (0) or
        /// agreed (1).
        /// </summary>
        protected static int TermsPreference => Prefs.GetInt("quartz.options.terms", -1);

        /// <summary>Lets a close animation finish.</summary>
        protected void Settle() => Host.Advance(0.5f);
    }

    public class PromptTests : PromptTest
    {
        [Fact]
        public void Every_registered_asset_opens_its_own_screen_and_closes()
        {
            // Walks the registered list itself, so a newly registered prompt is covered without a
            // change here.
            foreach (var asset in PromptScreens.Assets)
            {
                // Each screen gets the same single text argument, so even one that uses no text
                // must accept it.
                var screen = Ui.Open(asset, new object[] { "text" });
                Assert.NotNull(screen);
                Assert.Equal(asset, screen.GameObject.Name);
                screen.Close();
                Settle();
                Assert.False(EngineObject.IsAlive(screen));
            }
            // The quit popup is opened and closed along with the rest, and merely closing it must
            // not end the game.
            Assert.False(Host.Context.QuitRequested);
        }

        [Fact]
        public void With_the_terms_agreed_the_wait_ends_at_once_and_opens_nothing()
        {
            // Set before the wait is created, because creating it is what opens the terms.
            Options.TermsAndPrivacyAgreed = true;
            var wait = new WaitForContract();
            Assert.False(wait.KeepWaiting);
            Assert.False(Ui.IsOpen(UIContract.ASSET));
        }

        /// <summary>
        /// Agreeing stores 1 and ends the wait. Rejecting stores 0 and asks the host to quit, but
        /// the wait goes on and the terms stay open, so start-up cannot slip past them. The back
        /// key changes nothing and leaves the preference at -1.
        /// </summary>
        [Theory]
        [InlineData("back", -1, false, false)]
        [InlineData("agree", 1, true, false)]
        [InlineData("reject", 0, false, true)]
        public void The_terms_are_stored_only_by_agree_and_reject_and_the_back_key_is_ignored(string action, int stored, bool waitEnds, bool quits)
        {
            var wait = new WaitForContract();
            Assert.True(wait.KeepWaiting);
            Assert.True(Ui.IsOpen(UIContract.ASSET));
            var contract = Ui.Find<UIContract>(UIContract.ASSET);
            // Lets time pass first, so the action is tried on a screen that has already been up
            // for a while.
            Host.Advance(1f);

            switch (action)
            {
                case "back": Ui.OnBackKey(); break;
                case "agree": contract.OnAgree(); break;
                case "reject": contract.OnReject(); break;
            }
            Settle();

            Assert.Equal(stored, TermsPreference);
            Assert.Equal(waitEnds, !wait.KeepWaiting);
            Assert.Equal(!waitEnds, Ui.IsOpen(UIContract.ASSET));
            Assert.Equal(quits, Host.Context.QuitRequested);
        }

        [Fact]
        public void After_a_rejection_the_next_start_asks_again()
        {
            // The object itself is not needed; its constructor opens the terms that the next
            // statement finds.
            new WaitForContract();
            Ui.Find<UIContract>(UIContract.ASSET).OnReject();
            // A stored rejection reads as not agreed, just like no answer at all, which is why a
            // new wait asks again.
            Assert.False(Options.TermsAndPrivacyAgreed);
            Assert.True(new WaitForContract().KeepWaiting);
        }

        [Fact]
        public void The_document_buttons_open_their_pages_and_leave_the_terms_open()
        {
            var opened = new System.Collections.Generic.List<string>();
            // Records the address in place of starting a program, and returns true to report a
            // successful launch.
            Frostvale.Platform.UrlOpener.Current.Launcher = (program, url) => { opened.Add(url); return true; };
            using (Host.Context.BeginBuild())
            {
                var config = new GameObject("System").AddComponent<SystemConfigure>();
                config.m_periodicUpdate = null;
                // The buttons are expected to take their addresses from exactly these three
                // fields; a different value in each shows which one was read.
                config.m_termsOfServiceEnUrl = "https://example.org/terms";
                config.m_privacyPolocyEnUrl = "https://example.org/privacy";
                config.m_androidMoreGamesUrl = "https://example.org/games";
            }
            var wait = new WaitForContract();
            var contract = Ui.Find<UIContract>(UIContract.ASSET);
            contract.OnTermsOfService();
            contract.OnPrivacyPolicy();
            Settle();
            Assert.Equal(new[] { "https://example.org/terms", "https://example.org/privacy" }, opened);
            // Reading a document is not an answer: the wait holds and nothing is stored.
            Assert.True(wait.KeepWaiting);
            Assert.Equal(-1, TermsPreference);

            UIQuit.OPEN().OnMoreGames();
            Settle();
            // Index 2, because the two document pages were recorded before it.
            Assert.Equal("https://example.org/games", opened[2]);
            Assert.False(Host.Context.QuitRequested);
        }

        [Theory]
        [InlineData("consent", true)]
        [InlineData("close", false)]
        [InlineData("back", false)]
        public void The_consent_recommendation_answers_yes_only_through_its_consent_button(string action, bool answer)
        {
            var s = UIConsentRecommend.OPEN();
            // Stays null if the callback never runs, so the rows expecting false fail on a missing
            // callback as well as on a wrong answer.
            bool? seen = null;
            s.OnClosedCallback = () => seen = s.IsOpenConsentPopup;
            Host.Advance(1f);
            if (action == "consent") s.OnConsent();
            else if (action == "close") s.Close();
            else Ui.OnBackKey();
            Settle();
            Assert.Equal(answer, seen);
        }

        /// <summary>
        /// The notice appears when the current theme is the one recommended for the month: Vacation
        /// in June, Christmas in December. Vacation in December does not match, so the last row
        /// expects no toast.
        /// </summary>
        [Theory]
        [InlineData(2026, 6, ThemeManager.Theme.Vacation, "gdpr_consent_guide_seaon1")]
        [InlineData(2026, 12, ThemeManager.Theme.Christmas, "gdpr_consent_guide_seaon2")]
        [InlineData(2026, 12, ThemeManager.Theme.Vacation, null)]
        public void Closing_the_consent_guide_in_the_recommended_season_shows_its_notice(int year, int month, ThemeManager.Theme current, string toastKey)
        {
            // Date and theme are both in place before the guide is opened and closed.
            SetNow(new DateTime(year, month, 10, 12, 0, 0));
            Theme.CurTheme = current;
            var s = UIGDPRGuide.OPEN();
            s.OnCloseButton();
            Assert.False(s.IsConfirmed);
            // Looked up straight after the button, with no frame in between, so the toast must be
            // opened within OnCloseButton itself.
            var toast = Ui.m_notificationLayer.GameObject.GetComponentInChildren<UISimpleNoti>();
            if (toastKey == null)
            {
                Assert.Null(toast);
                return;
            }
            Assert.Equal(toastKey, toast.m_notiText.Value);
            Assert.Equal(2.5f, toast.m_duration);
        }

        [Fact]
        public void Confirming_the_consent_guide_answers_yes_and_withdrawing_calls_the_opener_once()
        {
            var guide = UIGDPRGuide.OPEN();
            guide.OnConfirm();
            // The answer is already there before the close animation has finished.
            Assert.True(guide.IsConfirmed);
            Settle();

            int withdrawn = 0;
            var w = UIWithdrawConsent.OPEN();
            w.OnWithdrawCallback = () => withdrawn++;
            w.OnWithdraw();
            // The second press comes while the screen is still closing from the first and must not
            // call the opener again.
            w.OnWithdraw();
            Settle();
            Assert.Equal(1, withdrawn);
            Assert.False(Ui.IsOpen(UIWithdrawConsent.ASSET));
        }

        /// <summary>
        /// OnQuit does not stop the game at once: the request reaches the host only after the popup
        /// has closed. Back and close take the same way out without a request, and the music must
        /// end on all three paths.
        /// </summary>
        [Theory]
        [InlineData("quit", true)]
        [InlineData("back", false)]
        [InlineData("keep", false)]
        public void The_quit_popup_quits_only_through_its_quit_button_and_always_ends_its_music(string action, bool quits)
        {
            Ui.OnBackKey(); // nothing else open: the quit popup
            var quit = Ui.Find<UIQuit>(UIQuit.ASSET);
            Assert.NotNull(quit);
            Host.Advance(0.5f);
            // The clip lasts 30 seconds and the test runs for about one, so the silence checked at
            // the end can come only from the popup stopping it.
            Assert.True(Sound.m_bridgeAudioSource.IsPlaying);

            if (action == "quit") quit.OnQuit();
            else if (action == "back") Ui.OnBackKey();
            else quit.Close();
            Assert.False(Host.Context.QuitRequested); // not before it has closed
            Settle();

            Assert.Equal(quits, Host.Context.QuitRequested);
            Assert.False(Ui.IsOpen(UIQuit.ASSET));
            Assert.False(Sound.m_bridgeAudioSource.IsPlaying);
        }

        [Fact]
        public void Declining_the_review_leaves_it_to_ask_again_and_the_review_button_saves_it_done()
        {
            UIReview.OPEN().Close();
            Settle();
            Assert.False(Glimmer.Player.IsCompletedReview);

            // Removes any save written so far, so the file found below must have been written by
            // OnReview.
            File.Delete(SavePath);
            UIReview.OPEN().OnReview();
            Assert.True(Glimmer.Player.IsCompletedReview);
            Assert.True(File.Exists(SavePath));
            // Reads the record back from disk, which shows that the flag was in the save and not
            // only in memory.
            Assert.True(Glimmer.Player.Load());
            Assert.True(Glimmer.Player.IsCompletedReview);
        }

        /// <summary>
        /// With a time scale of 0 game time stands still, so a toast that counted scaled time would
        /// stay forever. The rows with scales 0 and 1 expect the same one second.
        /// </summary>
        [Theory]
        [InlineData(0f, 1.0f)]
        [InlineData(1f, 1.0f)]
        [InlineData(0f, 2.5f)]
        public void A_toast_closes_at_the_first_frame_its_time_has_passed_on_the_real_clock(float timeScale, float duration)
        {
            Time.TimeScale = timeScale;
            var toast = UISimpleNoti.OPEN("Level 12 unlocked!");
            // Changed after opening, so the toast has to compare against this field on each frame
            // rather than fix its end when it opens.
            toast.m_duration = duration;
            Assert.Equal("Level 12 unlocked!", toast.m_notiText.Value);
            float opened = toast.m_openTime;
            while (!toast.IsClosing)
            {
                // Also ends the loop: a toast that never closes fails here instead of hanging the
                // run.
                Assert.True(Time.RealtimeSinceStartup - opened < duration + 0.001f, "the toast stayed too long");
                Host.Step();
            }
            Assert.True(Time.RealtimeSinceStartup - opened >= duration - 0.0001f);
            // At most one frame late: for a duration of 1.0 the toast must begin to close between
            // 0.9999 and about 1.0177 seconds after opening.
            Assert.True(Time.RealtimeSinceStartup - opened < duration + 1f / 60f + 0.001f);
            Settle();
            Assert.False(EngineObject.IsAlive(toast));
        }

        [Fact]
        public void A_toast_takes_its_time_from_the_content_settings()
        {
            // Set before opening, because OPEN takes the duration from the settings. 3.25 has an
            // exact float value, so the comparison needs no tolerance.
            Contents.m_simpleNotiDuration = 3.25f;
            Assert.Equal(3.25f, UISimpleNoti.OPEN("x").m_duration);
        }

        /// <summary>
        /// The text names the theme the player would switch to, the opposite of the current one.
        /// The back key counts as a no.
        /// </summary>
        [Theory]
        [InlineData(ThemeManager.Theme.Christmas, "theme_guide_vacation", "yes", true)]
        [InlineData(ThemeManager.Theme.Vacation, "theme_guide_christmas", "no", false)]
        [InlineData(ThemeManager.Theme.Vacation, "theme_guide_christmas", "back", false)]
        public void The_theme_offer_names_the_other_theme_and_answers_its_buttons(ThemeManager.Theme current, string text, string action, bool yes)
        {
            Theme.CurTheme = current;
            var s = UIThemeSelector.OPEN();
            Assert.Equal(text, s.m_commentText.Value);
            bool? seen = null;
            s.OnClosedCallback = () => seen = s.IsYes;
            Host.Advance(1f);
            if (action == "yes") s.OnYes();
            else if (action == "no") s.OnNo();
            else Ui.OnBackKey();
            Settle();
            Assert.Equal(yes, seen);
        }

        /// <summary>
        /// The stored numbers are 0 for the center, 1 for the left top and 2 for sound only. An
        /// unknown value such as 7 shows no toggle as on, and confirming without a choice keeps the
        /// stored number. The close row picks sound but never confirms, so 0 stays.
        /// </summary>
        [Theory]
        [InlineData(0, "sound", 2)]
        [InlineData(2, "left", 1)]
        [InlineData(1, "center", 0)]
        [InlineData(1, "none", 1)]
        [InlineData(7, "keep", 7)]
        [InlineData(0, "close", 0)]
        public void The_cheer_setting_shows_the_stored_place_and_stores_only_on_confirm(int stored, string choice, int expected)
        {
            // Stored before opening, since the toggles take their state from it when the screen
            // comes up.
            Prefs.SetInt("quartz.options.excitedposition", stored);
            var s = UICheerSetting.OPEN();
            Assert.Equal(stored == 2, s.m_excitedOnlySoundToggle.IsOn);
            Assert.Equal(stored == 1, s.m_excitedLeftTopToggle.IsOn);
            Assert.Equal(stored == 0, s.m_excitedCenterToggle.IsOn);
            switch (choice)
            {
                case "sound": s.m_excitedOnlySoundToggle.IsOn = true; break;
                case "left": s.m_excitedLeftTopToggle.IsOn = true; break;
                case "center": s.m_excitedCenterToggle.IsOn = true; break;
                case "none":
                    // Switched off without notification, so that no change handler can answer by
                    // switching one back on.
                    s.m_excitedOnlySoundToggle.SetIsOnWithoutNotify(false);
                    s.m_excitedLeftTopToggle.SetIsOnWithoutNotify(false);
                    s.m_excitedCenterToggle.SetIsOnWithoutNotify(false);
                    break;
                case "close": s.m_excitedOnlySoundToggle.IsOn = true; s.Close(); break;
            }
            // Close is the one choice that skips the confirmation, which shows that moving a
            // toggle alone stores nothing.
            if (choice != "close") s.OnConfirm();
            Settle();
            // The default of -1 matches no expected value, so a deleted preference fails too.
            Assert.Equal(expected, Prefs.GetInt("quartz.options.excitedposition", -1));
            Assert.False(Ui.IsOpen(UICheerSetting.ASSET));
        }
    }

    public class DateSettingTests : PromptTest
    {
        /// <summary>
        /// The first of March in a leap year makes a single step back cross a month end of unusual
        /// length. Debug mode is on before any test opens the screen.
        /// </summary>
        public DateSettingTests() : base(new DateTime(2024, 3, 1, 9, 30, 0)) { PlayerBuildFlags.IsDebugMode = true; }

        /// <summary>
        /// One day back from 1 March 2024 is 29 February, and one month back is 1 February.
        /// Stepping a year keeps the month and day.
        /// </summary>
        [Theory]
        [InlineData("day-", "2024-02-29")]
        [InlineData("day+", "2024-03-02")]
        [InlineData("month-", "2024-02-01")]
        [InlineData("month+", "2024-04-01")]
        [InlineData("year-", "2023-03-01")]
        [InlineData("year+", "2025-03-01")]
        public void The_buttons_step_the_calendar_and_apply_sets_the_date_start_up_waits_for(string step, string date)
        {
            // Created before the screen opens, as start-up does, and expected to hold until the
            // screen has closed.
            var wait = new UIDateSetting.WaitForSetting();
            UIDateSetting.OPEN();
            var s = Ui.Find<UIDateSetting>(UIDateSetting.ASSET);
            Assert.Equal("2024", s.m_yearText.Value);
            Assert.Equal("3", s.m_monthText.Value);
            Assert.Equal("1", s.m_dayText.Value);
            switch (step)
            {
                case "day-": s.OnDayDown(); break;
                case "day+": s.OnDayUp(); break;
                case "month-": s.OnMonthDown(); break;
                case "month+": s.OnMonthUp(); break;
                case "year-": s.OnYearDown(); break;
                case "year+": s.OnYearUp(); break;
            }
            var expected = DateTime.ParseExact(date, "yyyy-MM-dd", null);
            // Day and month are shown without a leading zero, so March is "3" and not "03".
            Assert.Equal(expected.Day.ToString(), s.m_dayText.Value);
            Assert.Equal(expected.Month.ToString(), s.m_monthText.Value);
            Assert.True(wait.KeepWaiting);

            s.OnApply();
            Settle();

            Assert.False(wait.KeepWaiting);
            // The game's current date now follows the applied one, although the clock still says 1
            // March 2024.
            Assert.Equal(expected, Glimmer.Player.ACCurDate.Date);
        }

        [Fact]
        public void A_month_on_from_the_last_of_January_is_the_last_of_February()
        {
            // 31 February does not exist, so the step lands on the month's last day, the 28th in
            // 2025. The time of day, 08:00, is kept.
            SetNow(new DateTime(2025, 1, 31, 8, 0, 0));
            UIDateSetting.OPEN();
            var s = Ui.Find<UIDateSetting>(UIDateSetting.ASSET);
            s.OnMonthUp();
            Assert.Equal(new DateTime(2025, 2, 28, 8, 0, 0), s.m_dateTime);
        }

        [Theory]
        [InlineData("cancel")]
        [InlineData("back")]
        public void Cancel_and_the_back_key_end_the_wait_with_the_real_date(string action)
        {
            // A date left from an earlier run. Opening the screen must drop it, or cancelling
            // would bring it back instead of the real date.
            Glimmer.Player.ACDebugDate = "2023-07-04 00:00:00";
            var wait = new UIDateSetting.WaitForSetting();
            UIDateSetting.OPEN();
            Assert.Equal("", Glimmer.Player.ACDebugDate); // cleared on opening
            var s = Ui.Find<UIDateSetting>(UIDateSetting.ASSET);
            // Moves the screen to 29 February, so the last date check would notice if leaving
            // without apply still used the edited date.
            s.OnDayDown();
            Host.Advance(1f);
            if (action == "cancel") s.OnCancel(); else Ui.OnBackKey();
            Settle();
            Assert.False(wait.KeepWaiting);
            Assert.Equal("", Glimmer.Player.ACDebugDate);
            Assert.Equal(new DateTime(2024, 3, 1), Glimmer.Player.ACCurDate.Date);
            // Only the first close of a run waits.
            Assert.False(new UIDateSetting.WaitForSetting().KeepWaiting);
        }

        private sealed class CountingConsent : Frostvale.Platform.Services.IConsentSdk
        {
            public int Resets;
            public Frostvale.Platform.Services.ConsentStatus Status => Frostvale.Platform.Services.ConsentStatus.Obtained;
            public bool CanRequestAds => true;
            public void RequestUpdate(bool underAgeOfConsent, Action<string> answered) => answered(null);
            public void ShowFormIfRequired(Action<string> dismissed) => dismissed(null);
            public void ShowPrivacyOptionsForm(Action<string> dismissed) => dismissed(null);
            public void Reset() => Resets++;
        }

        [Fact]
        public void Reset_consent_forgets_the_stored_choice_and_leaves_the_screen_open()
        {
            var consent = new CountingConsent();
            // Put in place before the button is pressed, so that the reset reaches this counter.
            Frostvale.Platform.Services.PlatformServices.Current.Consent = consent;
            UIDateSetting.OPEN();
            Ui.Find<UIDateSetting>(UIDateSetting.ASSET).OnResetConsent();
            Assert.Equal(1, consent.Resets);
            Assert.True(Ui.IsOpen(UIDateSetting.ASSET));
        }

        [Fact]
        public void Without_a_screen_manager_the_wait_ends_rather_than_hanging()
        {
            // Destroys the manager and steps one frame for that to take effect, so the call to
            // OPEN below has nothing to open the screen in. It must return without throwing, and
            // the wait must end, because no screen is left that could ever close and release it.
            EngineObject.Destroy(Ui.GameObject);
            Host.Step();
            UIDateSetting.OPEN();
            Assert.False(new UIDateSetting.WaitForSetting().KeepWaiting);
        }
    }
}
