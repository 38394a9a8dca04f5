/*
 * Exercises the advertising manager's rewarded, interstitial, start-up and revenue paths against
 * the local network. A test usually sets Network.Settings, calls Start to initialise and bring in
 * the first loads, shows an advertisement, waits for it with ShowingAd, moves time with
 * Host.Advance and closes it. Settings meant for the first loads must be in place before Start;
 * those changed afterwards affect later requests. Rewarded answers are gathered in m_answer, and
 * events, revenue and the busy indicator in Recorder.
 */
using System;
using System.Threading;
using Frostvale.Engine;
using Frostvale.Platform.Services;
using Glimmer;
using Quartz.Ads;
using Xunit;

namespace Frostvale.Game.Tests.Ads
{
    public class AdManagerTests : AdTest
    {
        /// <summary>
        /// The count and the last result are kept together, so no answer (0, null), a refusal (1,
        /// false) and a doubled answer (2, ...) can all be told apart. xUnit builds a new instance
        /// per case, so it begins at (0, null).
        /// </summary>
        private (int calls, bool? result) m_answer;

        private void Answer(bool earned) { m_answer.calls++; m_answer.result = earned; }

        private bool ToastShown => Ui.m_notificationLayer.GameObject.GetComponentInChildren<UISimpleNoti>() != null;

        public enum RewardedCase { ClosedEarly, WatchedToTheEnd, NothingLoadedNoWait, LoadedAfterThreeSeconds, FailsToShow }

        [Theory]
        [InlineData(RewardedCase.ClosedEarly, false)]
        [InlineData(RewardedCase.WatchedToTheEnd, true)]
        [InlineData(RewardedCase.NothingLoadedNoWait, false)]
        [InlineData(RewardedCase.LoadedAfterThreeSeconds, true)]
        [InlineData(RewardedCase.FailsToShow, false)]
        public void A_rewarded_advertisement_answers_once_and_pays_only_when_watched_to_the_end(RewardedCase c, bool earned)
        {
            // The wait is how long the show may hold on for a load: 0 gives up without waiting,
            // and 10 leaves room for the 3 s load below.
            float wait = 2f;
            if (c == RewardedCase.NothingLoadedNoWait) { Network.Settings[AdFormat.Rewarded].Fill = false; wait = 0f; }
            if (c == RewardedCase.LoadedAfterThreeSeconds) { Network.Settings[AdFormat.Rewarded].Fill = false; wait = 10f; }
            if (c == RewardedCase.FailsToShow) Network.Settings[AdFormat.Rewarded].ShowError = "the screen is taken";
            Start();
            if (c == RewardedCase.LoadedAfterThreeSeconds)
            {
                // Nothing kept: the show asks for one, which takes 3 s.
                Assert.False(Ads.IsReadyToRewardAdvertising());
                // Fill was off during Start, so that request came back empty. Turning it on here
                // lets a later request succeed after 3 s, inside the 10 s wait.
                Network.Settings[AdFormat.Rewarded].Fill = true;
                Network.Settings[AdFormat.Rewarded].LoadSeconds = 3f;
            }
            float askedAt = Time.Now;
            Ads.ShowRewardAds(Answer, wait);

            if (c == RewardedCase.LoadedAfterThreeSeconds)
            {
                Host.Step();
                Assert.True(Recorder.BusyShown, "no busy indicator while waiting");
                // The frame limit is raised from the default 120 because the load alone takes 3 s.
                var ad = ShowingAd(300);
                Assert.NotNull(ad);
                Assert.False(Recorder.BusyShown);
                Assert.InRange(Time.Now - askedAt, 2.2f, 3.2f);   // the load asked at the start took 3 s
            }
            // The other two cases put no advertisement on the screen, so there is nothing to
            // close.
            if (c == RewardedCase.ClosedEarly || c == RewardedCase.WatchedToTheEnd || c == RewardedCase.LoadedAfterThreeSeconds)
            {
                var ad = ShowingAd();
                Assert.True(Ads.IsFullScreenAdvertising);
                // Closing at 2 s stops short of the reward time; the extra 0.1 s in the other
                // cases puts the close safely past it.
                Host.Advance(c == RewardedCase.ClosedEarly ? 2f : LocalAdNetwork.REWARD_SECONDS + 0.1f);
                Assert.True(ad.PressClose());
            }
            Host.Advance(1f);
            Assert.Equal((1, (bool?)earned), m_answer);
            // Recorder puts attribution and analytics events in the same list, so a count of 1
            // means the reward event reached just one of those services, once.
            Assert.Equal(earned ? 1 : 0, Recorder.Events.FindAll(e => e == "Ad_Reward").Count);
            Assert.Equal(c == RewardedCase.NothingLoadedNoWait, ToastShown);
            Assert.False(Ads.IsFullScreenAdvertising);
            Assert.False(Recorder.BusyShown);
            // Ten more seconds outlast the longest wait used here, so a late timeout that answered
            // a second time would be caught.
            Host.Advance(10f);
            Assert.Equal(1, m_answer.calls);
        }

        [Fact]
        public void Nothing_loaded_with_no_wait_toasts_after_a_fifth_of_a_second_and_answers_no_the_frame_after()
        {
            Network.Settings[AdFormat.Rewarded].Fill = false;
            Start();
            Ads.ShowRewardAds(Answer, 0f);
            // The two steps straddle the 0.2 s delay: at 0.15 s there is no toast yet, and at 0.25
            // s both the toast and the answer have come.
            Host.Advance(0.15f);
            Assert.False(ToastShown);
            Host.Advance(0.1f);
            Assert.True(ToastShown);
            Assert.Equal(1, m_answer.calls);
            Assert.Empty(Recorder.Events);
        }

        [Fact]
        public void A_failed_rewarded_load_recovers_through_the_ten_second_rule()
        {
            Network.Settings[AdFormat.Rewarded].LoadError = "network down";
            Start();
            // The count is taken after Start, so it already includes the failed first load and
            // later comparisons measure new requests alone.
            int loads = Network.LoadCount[AdFormat.Rewarded];
            Assert.False(Ads.IsReadyToRewardAdvertising());
            Assert.False(Ads.IsReadyToRewardAdvertising());
            Assert.Equal(loads, Network.LoadCount[AdFormat.Rewarded]);   // within 10 s of the last request: none more
            Network.Settings[AdFormat.Rewarded].LoadError = null;
            Host.Advance(10f);
            Assert.False(Ads.IsReadyToRewardAdvertising());               // asks again now
            Assert.Equal(loads + 1, Network.LoadCount[AdFormat.Rewarded]);
            // The check above started a 0.5 s load but still answered false; 0.6 s is enough for
            // the result to arrive.
            Host.Advance(0.6f);
            Assert.True(Ads.IsReadyToRewardAdvertising());
        }

        [Fact]
        public void A_kept_rewarded_advertisement_that_can_no_longer_show_is_dropped_and_asked_for_again()
        {
            Start();
            Assert.True(Ads.IsReadyToRewardAdvertising());
            // Set after Start, so the advertisement already kept can still be shown and it is the
            // reload after its close that fails.
            Network.Settings[AdFormat.Rewarded].LoadError = "no more";
            Ads.ShowRewardAds(Answer, 2f);
            var ad = ShowingAd();
            Host.Advance(LocalAdNetwork.REWARD_SECONDS + 0.1f);
            ad.PressClose();
            Host.Advance(1f);                 // the reload after the close fails
            Assert.Equal((1, (bool?)true), m_answer);
            Network.Settings[AdFormat.Rewarded].LoadError = null;
            // Ten seconds must pass since the failed reload was requested before a readiness check
            // asks again. That check answers false because its load has only just begun.
            Host.Advance(10f);
            Assert.False(Ads.IsReadyToRewardAdvertising());
            Host.Advance(0.6f);
            Assert.True(Ads.IsReadyToRewardAdvertising());
        }

        [Fact]
        public void A_second_show_while_one_runs_answers_no_and_leaves_the_first_its_reward()
        {
            Start();
            Ads.ShowRewardAds(Answer, 2f);
            var ad = ShowingAd();
            // Starts as null so that a missing answer is not mistaken for a refusal. The refusal
            // is checked while the first advertisement is still open.
            bool? second = null;
            Ads.ShowRewardAds(r => second = r, 2f);
            Host.Advance(LocalAdNetwork.REWARD_SECONDS + 0.1f);
            Assert.Equal(false, second);
            ad.PressClose();
            Host.Advance(1f);
            Assert.Equal((1, (bool?)true), m_answer);
        }

        [Fact]
        public void An_interstitial_not_loaded_answers_false_asks_for_one_and_never_calls_back()
        {
            Network.Settings[AdFormat.Interstitial].Fill = false;
            Start();
            int loads = Network.LoadCount[AdFormat.Interstitial];
            int calls = 0;
            // The false return is the caller's sole signal here. A caller that must go on
            // afterwards has to do so itself, since the callback does not run.
            Assert.False(Ads.ShowInterstitial(() => calls++));
            // The refused show asks for another load at once, without the ten-second pause that
            // rewarded readiness checks keep.
            Assert.Equal(loads + 1, Network.LoadCount[AdFormat.Interstitial]);
            Host.Advance(3f);
            Assert.Equal(0, calls);
        }

        [Fact]
        public void A_shown_interstitial_calls_back_a_tenth_of_a_second_after_it_closed_and_loads_the_next()
        {
            Start();
            int calls = 0;
            Assert.True(Ads.ShowInterstitial(() => calls++));
            var ad = ShowingAd();
            Host.Advance(1f);
            Assert.False(ad.PressClose());       // not closable for 2 s
            Host.Advance(1.1f);
            Assert.True(ad.PressClose());
            // The checks straddle the 0.1 s delay: no callback at 0.05 s, exactly one at 0.15 s.
            Host.Advance(0.05f);
            Assert.Equal(0, calls);
            Host.Advance(0.1f);
            Assert.Equal(1, calls);
            Assert.False(Ads.IsFullScreenAdvertising);
            // The next load takes 0.5 s, so the second show finds it ready. It also shows that a
            // null callback is accepted.
            Host.Advance(0.6f);
            Assert.True(Ads.ShowInterstitial(null));
        }

        [Fact]
        public void A_network_that_never_starts_lets_the_wait_end_after_one_second()
        {
            Network.Settings.InitNeverAnswers = true;
            Ads.InitializeAds();
            var wait = new ADManager.WaitForInitialize();
            int frames = 0;
            // KeepWaiting is polled once per frame. The limit of 200 frames turns a wait that does
            // not end into a failure instead of a hang.
            while (wait.KeepWaiting) { Host.Step(); frames++; Assert.True(frames < 200); }
            Assert.InRange(wait.m_elapsedTime, 1f, 1.1f);
            Assert.False(Ads.IsInitialized);
        }

        [Fact]
        public void The_start_and_app_open_results_answer_from_a_worker_thread_and_reach_the_manager_on_the_main_thread()
        {
            int main = Environment.CurrentManagedThreadId;
            int? startThread = null;
            var sdk = new ThreadSpy(Network, id => startThread = id);
            // The spy must replace the network before Start, because Start makes the initialise
            // and load calls it has to observe.
            PlatformServices.Current.Advertising = sdk;
            Start();
            Assert.NotNull(startThread);
            Assert.NotEqual(main, startThread.Value);
            // Checked before the thread id, because an available advertisement means the load has
            // answered and AppOpenThread has been set.
            Assert.True(Ads.IsAppOpenAdAvailable);
            Assert.NotEqual(main, sdk.AppOpenThread);
        }

        /// <summary>
        /// Passes calls through to the wrapped network and notes the thread of the start and
        /// app-open answers before handing them on. The thread is therefore the network's own, seen
        /// before the manager does anything with the result.
        /// </summary>
        private sealed class ThreadSpy : IAdvertisingSdk
        {
            private readonly IAdvertisingSdk m_inner;
            private readonly Action<int> m_started;
            public int AppOpenThread;
            public ThreadSpy(IAdvertisingSdk inner, Action<int> started) { m_inner = inner; m_started = started; }
            public void Initialize(Action<System.Collections.Generic.IReadOnlyList<AdapterStatus>> completed)
                => m_inner.Initialize(s => { m_started(Environment.CurrentManagedThreadId); completed(s); });
            public void Load(AdFormat format, string unitId, Action<IFullScreenAd, string> done)
                => m_inner.Load(format, unitId, (ad, e) => { if (format == AdFormat.AppOpen) AppOpenThread = Environment.CurrentManagedThreadId; done(ad, e); });
            public IBannerView CreateBanner(AdFormat format, string unitId) => m_inner.CreateBanner(format, unitId);
            public void OpenInspector(Action<string> closed) => m_inner.OpenInspector(closed);
        }

        [Fact]
        public void A_paid_event_reports_its_micros_as_revenue_to_attribution()
        {
            Start();
            Ads.ShowInterstitial(null);
            ShowingAd();
            // Find returns a default tuple when nothing matches, and the source and currency check
            // then fails. The tolerance is needed because the revenue is computed in float: 1500 /
            // 1000000 as a float differs from the double 0.0015 by less than 1e-9.
            var paid = Recorder.Revenue.Find(r => Math.Abs(r.Revenue - 0.0015) < 1e-9);
            Assert.Equal((ADManager.REVENUE_SOURCE, "USD"), (paid.Source, paid.Currency));
            Assert.Equal((double)(1500f / 1000000f), paid.Revenue);
        }

        [Fact]
        public void An_empty_unit_id_is_a_load_error_naming_the_format()
        {
            using var log = new EngineLog.Capture();
            // Replaces the units the base class set. The second argument is the rewarded unit, so
            // the error must name Rewarded, and the change has to come before Start makes the
            // first loads.
            Ads.SetAdUnits(Unit("interstitial"), new AdUnit(), Unit("middle"), Unit("banner"), Unit("app-open"));
            Start();
            Assert.True(log.Contains("AD - Rewarded ad failed to load an ad with error : no unit id for the Rewarded advertisement"));
        }
    }
}
