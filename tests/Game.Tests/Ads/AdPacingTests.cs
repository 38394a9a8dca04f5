/*
 * Covers when the main scene lets an interstitial or rewarded advertisement through, and what the
 * manager shows when the game returns from the background. The constructor sets the gates to level
 * 10 and 60 seconds, builds the scene and prepares its advertising; the tests then call Start
 * themselves. Two kinds of time are used: Calendar.Advance moves the date for intervals, absences
 * and the age of an advertisement, while Host.Advance runs the game for loads, closing delays and
 * callbacks. FormConsent stands in for the consent service where the rewarded flow has to ask
 * first.
 */
using System;
using Frostvale.Engine;
using Frostvale.Platform;
using Frostvale.Platform.Services;
using Glimmer;
using Quartz.Ads;
using Xunit;

namespace Frostvale.Game.Tests.Ads
{
    /// <summary>The main scene's interstitial gates and rewarded flow, and the manager's return-from-background rule.</summary>
    public class AdPacingTests : AdTest
    {
        private readonly MainScene m_main;

        public AdPacingTests()
        {
            RewardScreens.Register(Host.Context.Resources);
            Contents.m_adsInterstitialLevel = 10;
            Contents.m_adsInterstitialInterval = 60;
            using (Host.Context.BeginBuild()) m_main = new GameObject("Main").AddComponent<MainScene>();
            Host.Step();
            m_main.PrepareAds();
        }

        /// <summary>
        /// Clears the stages in order from 1, so 9 leaves the player one short of the level gate of
        /// 10 and 10 just reaches it.
        /// </summary>
        private void ClearUpTo(int level) { for (int l = 1; l <= level; l++) Glimmer.Player.StageClear(l, 3); }

        [Theory]
        [InlineData(9, 61, true, false)]    // below the level
        [InlineData(10, 61, true, true)]
        [InlineData(10, 30, true, false)]   // within the interval
        [InlineData(10, 61, false, false)]  // none loaded
        public void An_interstitial_shows_only_past_its_level_and_interval_and_the_callback_runs_once(int cleared, int seconds, bool fill, bool shows)
        {
            Network.Settings[AdFormat.Interstitial].Fill = fill;
            Start();
            ClearUpTo(cleared);
            m_main.PrepareAds();
            Calendar.Advance(TimeSpan.FromSeconds(seconds));
            // Taken after the calendar has moved and right before the show, so a difference
            // afterwards can come only from the show.
            var mark = m_main.LatestInterstitialTime;
            int calls = 0;
            m_main.ShowInterstitial(() => calls++);
            Host.Advance(0.12f);
            Assert.Equal(shows, Network.Showing != null);
            // When nothing is shown the scene runs the callback itself, although the manager's own
            // ShowInterstitial does not call back on a refusal. Callers of the scene can therefore
            // rely on the callback to continue.
            Assert.Equal(shows ? 0 : 1, calls);
            // A refused show must leave the time alone; otherwise a failed attempt would start the
            // interval again.
            Assert.Equal(shows, m_main.LatestInterstitialTime != mark);
            if (shows)
            {
                // An interstitial cannot be closed during its first 2 s.
                Host.Advance(2.1f);
                Assert.True(Network.Showing.PressClose());
                Host.Advance(0.2f);
            }
            Host.Advance(1f);
            Assert.Equal(1, calls);
        }

        [Fact]
        public void A_refused_interstitial_keeps_the_interval_running_so_the_next_one_shows_at_once()
        {
            Network.Settings[AdFormat.Interstitial].Fill = false;
            Start();
            ClearUpTo(10);
            Calendar.Advance(TimeSpan.FromSeconds(61));
            m_main.ShowInterstitial(null);
            Network.Settings[AdFormat.Interstitial].Fill = true;
            Host.Advance(1f);                       // the refusal asked for one, and it loaded
            // The calendar has not been moved since the refusal, so this show passes on the 61
            // seconds counted before it. Had the refusal reset the interval, the gate of 60 would
            // block it.
            m_main.ShowInterstitial(null);
            Assert.NotNull(ShowingAd());
        }

        [Theory]
        [InlineData(true, true)]
        [InlineData(false, false)]
        public void A_rewarded_reward_opens_the_reward_popup_only_when_watched_to_the_end(bool watched, bool popup)
        {
            Start();
            bool? result = null;
            m_main.ShowRewardAdvertising(new Reward { m_type = RewardType.GamePoint, m_count = 50 }, r => result = r, 2f);
            var ad = ShowingAd();
            // 5.1 s passes the reward time and 1 s falls short of it. An early close still has to
            // answer, with false rather than nothing.
            Host.Advance(watched ? 5.1f : 1f);
            ad.PressClose();
            Host.Advance(1f);
            Assert.Equal(watched, result);
            Assert.Equal(popup, Ui.IsOpen(UIRewardMessage.ASSET));
        }

        /// <summary>A consent tool whose privacy form grants everything (or not) when it is dismissed.</summary>
        private sealed class FormConsent : IConsentSdk
        {
            /// <summary>
            /// When false, the form is dismissed with nothing stored, and Status stays Required.
            /// </summary>
            public bool GrantOnForm;
            public int Forms;
            public ConsentStatus Status { get; private set; } = ConsentStatus.Required;
            public bool CanRequestAds { get; private set; }
            public void RequestUpdate(bool underAgeOfConsent, Action<string> answered) => answered(null);
            /// <summary>
            /// Dismisses without granting anything, so consent can be gained only through the
            /// privacy-options form below.
            /// </summary>
            public void ShowFormIfRequired(Action<string> dismissed) => dismissed(null);
            public void ShowPrivacyOptionsForm(Action<string> dismissed)
            {
                Forms++;
                if (GrantOnForm)
                {
                    var file = SharedPreferencesFile.Current;
                    file.PutString("IABTCF_PurposeConsents", new string('1', 10));
                    file.PutString("IABTCF_PurposeLegitimateInterests", new string('1', 10));
                    // The vendor strings hold one character per vendor, counted from 1, so a
                    // string of VENDOR_ID ones ends exactly on this vendor's own entry.
                    file.PutString("IABTCF_VendorConsents", new string('1', ADManager.VENDOR_ID));
                    file.PutString("IABTCF_VendorLegitimateInterests", new string('1', ADManager.VENDOR_ID));
                    Status = ConsentStatus.Obtained;
                    CanRequestAds = true;
                }
                // Called last, so that whoever reacts to the dismissal already finds the new
                // strings, Status and CanRequestAds.
                dismissed(null);
            }
            public void Reset() { }
        }

        [Fact]
        public void Without_consent_the_recommendation_comes_first_and_refusing_it_answers_no_without_an_advertisement()
        {
            PlatformServices.Current.Consent = new FormConsent();
            Start();
            bool? result = null;
            m_main.ShowRewardAdvertising(r => result = r);
            Assert.True(Ui.IsOpen(UIConsentRecommend.ASSET));
            // Closing the recommendation without consenting counts as a refusal: the caller gets
            // false and no advertisement is asked to show.
            Ui.Find<UIConsentRecommend>(UIConsentRecommend.ASSET).Close();
            Settle();
            Assert.Equal(false, result);
            Assert.Null(Network.Showing);
        }

        [Fact]
        public void Consenting_through_the_recommendation_opens_the_form_sets_the_sharing_limit_and_shows_the_advertisement()
        {
            var consent = new FormConsent { GrantOnForm = true };
            PlatformServices.Current.Consent = consent;
            // Set to true beforehand, so that finding it false later proves the consent pass
            // cleared it.
            Recorder.LimitDataSharing = true;
            Start();
            bool? result = null;
            m_main.ShowRewardAdvertising(r => result = r);
            Ui.Find<UIConsentRecommend>(UIConsentRecommend.ASSET).OnConsent();
            var ad = ShowingAd(300);
            Assert.NotNull(ad);
            Assert.Equal(1, consent.Forms);
            Assert.False(Recorder.LimitDataSharing);
            Host.Advance(5.1f);
            ad.PressClose();
            Host.Advance(1f);
            Assert.Equal(true, result);
        }

        [Theory]
        [InlineData(1, true, null)]
        [InlineData(2, true, AdFormat.AppOpen)]
        [InlineData(180, false, null)]
        [InlineData(240, false, AdFormat.Interstitial)]
        public void Coming_back_shows_an_app_open_advertisement_after_two_minutes_else_an_interstitial_after_four_hours(int minutes, bool appOpen, AdFormat? shown)
        {
            // Set before Start, which makes the first app-open request. Without fill the manager
            // has none to show and falls back to the interstitial rule.
            Network.Settings[AdFormat.AppOpen].Fill = appOpen;
            Start();
            Assert.Equal(appOpen, Ads.IsAppOpenAdAvailable);
            Host.SetPaused(true);
            // The calendar moves between pausing and resuming, so the manager sees it as time
            // spent away: 2 minutes are enough for an app-open advertisement, while 180 are too
            // few for an interstitial and 240 are enough.
            Calendar.Advance(TimeSpan.FromMinutes(minutes));
            Host.SetPaused(false);
            Host.Step(2);
            Assert.Equal(shown, Network.Showing?.Format);
        }

        [Theory]
        [InlineData(239, AdFormat.AppOpen)]
        [InlineData(240, AdFormat.Interstitial)]
        public void An_app_open_advertisement_four_hours_old_is_dropped_and_asked_for_again(int ageMinutes, AdFormat shown)
        {
            Start();
            Assert.True(Ads.IsAppOpenAdAvailable);
            int loads = Network.LoadCount[AdFormat.AppOpen];
            Host.SetPaused(true);
            Calendar.Advance(TimeSpan.FromMinutes(ageMinutes));
            Host.SetPaused(false);
            Host.Step(2);
            Assert.Equal(shown, Network.Showing?.Format);
            // At 239 minutes the kept advertisement is still used and no request is added. At 240
            // it is too old, so one new request goes out, and the interstitial takes its place
            // because the absence has also reached four hours.
            Assert.Equal(shown == AdFormat.Interstitial ? loads + 1 : loads, Network.LoadCount[AdFormat.AppOpen]);
        }

        [Fact]
        public void While_an_app_open_advertisement_shows_the_banner_steps_aside_and_comes_back_after_it_closes_or_fails()
        {
            Start();
            Ads.ShowBannerAd();
            Assert.True(Ads.IsAppOpenAdAvailable);
            Ads.ShowAppOpenAd();
            Assert.False(Ads.IsVisibleBannerAd);
            Assert.True(Ads.IsShowingAppOpenAd);
            Host.Advance(2.1f);
            Assert.True(Network.Showing.PressClose());
            // No frame runs between the close and this check, so the banner has to return within
            // the close itself. After a failed show, below, it is given two frames.
            Assert.True(Ads.IsVisibleBannerAd);
            Assert.False(Ads.IsShowingAppOpenAd);

            Network.Settings[AdFormat.AppOpen].ShowError = "cannot present";
            // The replacement is loaded after the close, and its result can arrive from a worker
            // thread, so the test waits for the condition instead of a fixed time.
            Assert.True(WaitFor(() => Ads.IsAppOpenAdAvailable, 300));
            Ads.ShowAppOpenAd();
            Assert.False(Ads.IsVisibleBannerAd);
            Host.Step(2);
            Assert.True(Ads.IsVisibleBannerAd);
        }
    }
}
