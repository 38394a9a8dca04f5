/*
 * Boots the game in a headless host and checks its start-up routine by stepping frames by hand and
 * reading the step number the intro scene reports. A test first sets what the routine will read,
 * such as stored consent or a forced analytics status, then calls Boot, which also finds the
 * scene. StepAtLeast carries the routine to a given step, with a real-time wait at step 6 for the
 * analytics worker. The last test polls service waits without booting.
 */
using System;
using Frostvale.Engine;
using Frostvale.Platform.Analytics;
using Frostvale.Platform.Services;
using Glimmer;
using Quartz;
using Quartz.Services;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.Flow
{
    /// <summary>The loading routine: its waits, polled once a frame, and the brand and bar it shows.</summary>
    public class StartupTests : GameTest
    {
        /// <summary>
        /// Frames in one simulated second; limits are given in frames, so 20 * SECOND is 1200
        /// steps.
        /// </summary>
        private const int SECOND = 60;
        private IntroScene Intro;

        /// <summary>
        /// Consent is stored before the boot so that the routine already finds it when it comes to
        /// the terms. Intro is null until this has run.
        /// </summary>
        private void Boot(bool debug = false, bool agreed = false)
        {
            if (agreed) Options.TermsAndPrivacyAgreed = true;
            GameMain.Boot(Host.Context, new BootOptions { Debug = debug });
            Intro = UnityFind<IntroScene>();
        }

        private static T UnityFind<T>() where T : Component
        {
            foreach (var root in EngineContext.Current.Scenes.Active.Roots)
            {
                var c = root.GetComponentInChildren<T>(true);
                if (c != null) return c;
            }
            return null;
        }

        // The analytics check finishes on a worker thread: once the routine waits for it, the test waits for its answer
        // in real time, so a busy machine does not make the configuration wait give up before the check has answered.
        private int StepAtLeast(int step, int frames = 20 * SECOND)
        {
            // The predicate may step an extra frame itself at step 6, once the worker has
            // answered. A finished routine also ends the wait, whatever step was asked for.
            Assert.True(Host.StepUntil(() =>
            {
                if (Intro.CurrentStep == 6) WaitForAnalyticsCheck();
                return Intro.IsFinished || Intro.CurrentStep >= step;
            }, frames), $"the routine stayed at step {Intro.CurrentStep}");
            return Intro.CurrentStep;
        }

        [Fact]
        public void Agreed_terms_open_no_terms_screen_and_start_up_reaches_the_main_scene()
        {
            Boot(agreed: true);
            StepAtLeast(11);
            Assert.False(UIManager.Instance.IsOpen("Contract"));
            Assert.True(Host.StepUntil(() => MainScene.Instance != null, 10 * SECOND));
        }

        [Theory]
        [InlineData("agree", true, false)]
        [InlineData("back", false, false)]
        [InlineData("reject", false, true)]
        public void The_terms_hold_start_up_until_agreed_and_only_agreeing_stores_them(string answer, bool goesOn, bool quits)
        {
            Boot();
            Assert.True(Host.StepUntil(() => UIManager.Instance.Find<UIContract>("Contract") != null, 5 * SECOND));
            Host.Advance(1f);
            var terms = UIManager.Instance.Find<UIContract>("Contract");
            switch (answer)
            {
                case "agree": terms.OnAgree(); break;
                case "back": Host.PressKey(Key.Back); break;
                case "reject": terms.OnReject(); break;
            }
            Host.Advance(2f);
            // Step 3 is where the terms hold the routine, so only a number above it shows that
            // start-up went on.
            Assert.Equal(goesOn, Intro.CurrentStep > 3);
            Assert.Equal(goesOn, Options.TermsAndPrivacyAgreed);
            Assert.Equal(quits, Host.Context.QuitRequested);
            // Agreeing stores 1 and rejecting stores 0. Going back leaves the key unwritten, which
            // the default of -1 makes visible.
            Assert.Equal(answer == "reject" ? 0 : answer == "agree" ? 1 : -1, Prefs.GetInt("quartz.options.terms", -1));
        }

        [Theory]
        [InlineData("apply")]
        [InlineData("cancel")]
        [InlineData("back")]
        public void A_debug_build_waits_for_the_date_screen_to_close_by_any_way(string how)
        {
            Boot(debug: true, agreed: true);
            Assert.True(Host.StepUntil(() => UIManager.Instance.Find<UIDateSetting>("_DEV/DateSetting") != null, 5 * SECOND));
            // Nothing answers the screen for three seconds, so a routine that merely paused would
            // have left step 4 by then.
            Host.Advance(3f);
            Assert.Equal(4, Intro.CurrentStep);
            var date = UIManager.Instance.Find<UIDateSetting>("_DEV/DateSetting");
            if (how == "apply") date.OnApply();
            else if (how == "cancel") date.OnCancel();
            else Host.PressKey(Key.Back);
            StepAtLeast(11);
        }

        [Fact]
        public void A_release_build_never_opens_the_date_screen()
        {
            Boot(agreed: true);
            StepAtLeast(11);
            Assert.Null(UIManager.Instance.Find<UIDateSetting>("_DEV/DateSetting"));
        }

        [Fact]
        public void A_failed_analytics_check_still_lets_start_up_go_on()
        {
            AnalyticsService.Current.ForcedStatus = DependencyStatus.UnavailableOther;
            Boot(agreed: true);
            StepAtLeast(11);
            // Finished and initialised are separate: the failed check counts as answered, though
            // analytics stays off.
            Assert.False(SystemConfigure.Instance.IsAnalyticsInitialized);
            Assert.True(SystemConfigure.Instance.IsAnalyticsCheckFinished);
        }

        [Theory]
        [InlineData(1, false)]
        [InlineData(9, false)]
        [InlineData(10, true)]
        [InlineData(12, true)]
        public void The_brand_is_the_christmas_one_from_october_to_december(int month, bool christmas)
        {
            Calendar.Set(new DateTime(2025, month, 15, 12, 0, 0));
            Boot(agreed: true);
            Assert.Equal(christmas, Intro.IsChristmasBrand);
            Assert.Equal(!christmas, Intro.m_biNormal.ActiveSelf);
        }

        [Theory]
        [InlineData(0f, "0.0 %")]
        [InlineData(0.81f, "81.0 %")]
        [InlineData(1f, "100.0 %")]
        [InlineData(1.4f, "100.0 %")]
        public void The_bar_reads_a_percentage_with_one_decimal_and_never_above_a_hundred(float value, string text)
        {
            // No frame is stepped between the update and the reading, so the routine cannot write
            // its own progress over the value. An input of 1.4 shows the clamp: it reads 100.0 %,
            // not 140.0 %.
            Boot(agreed: true);
            Intro.UpdateProgress(value);
            Assert.Equal(text, Intro.m_loadingBar.m_text.Value);
        }

        [Fact]
        public void The_bar_never_shows_more_than_81_per_cent_while_the_scene_loads_then_reaches_a_hundred()
        {
            Boot(agreed: true);
            StepAtLeast(12);
            double shown = 0;
            while (Intro.CurrentStep < 14)
            {
                Host.Step();
                // The step can reach 14 within this very frame, and from then on the bar may pass
                // 81 per cent.
                if (Intro.CurrentStep >= 14) break;
                var text = Intro.m_loadingBar.m_text.Value;
                // An empty label cannot be parsed and is skipped; "81.0 %" loses its sign and
                // space and reads as 81.0 under any machine culture.
                if (text.Length > 0) shown = System.Math.Max(shown, double.Parse(text.TrimEnd('%', ' '), System.Globalization.CultureInfo.InvariantCulture));
                Assert.True(Intro.m_loadingBar.Value <= 0.81f + 1e-4f);
            }
            // The lower bound matters too: shown starts at 0, so a bar that never moved would
            // otherwise pass.
            Assert.InRange(shown, 50.0, 81.0);
            Assert.True(Host.StepUntil(() => Intro.IsFinished, 5 * SECOND));
            Assert.Equal("100.0 %", Intro.m_loadingBar.m_text.Value);
        }

        /// <summary>
        /// Counts the frames until the wait lets go: 120 frames give 2 seconds. The 30-second cap
        /// ends a wait that never does, with a result above the ranges checked.
        /// </summary>
        private float WaitSeconds(CustomYieldInstruction wait)
        {
            int frames = 0;
            while (wait.KeepWaiting && frames < 30 * SECOND) { Host.Step(); frames++; }
            return frames / (float)SECOND;
        }

        [Theory]
        [InlineData("platform", true, 2f)]
        [InlineData("cloud", false, 2f)]
        [InlineData("cloud", true, 5f)]
        public void A_service_that_never_gets_ready_is_given_up_on_in_time(string service, bool online, float seconds)
        {
            // Replaced before the wait is built, so the wait sees it from the start. The cloud is
            // given up on after 2 seconds offline and 5 online.
            if (!online) PlatformServices.Current.Reachability = new Offline();
            CustomYieldInstruction wait = service == "platform" ? new PlatformService.WaitForInitialize() : new CloudService.WaitForInitialize();
            // No such service runs here, so it never reports ready.
            Assert.InRange(WaitSeconds(wait), seconds, seconds + 0.1f);
        }
    }
}
