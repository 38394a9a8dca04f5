using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Game.Tests.Prompts;
using Frostvale.Platform.Services;
using Glimmer;
using Quartz.Ads;
using Quartz.Services;
using Xunit;

namespace Frostvale.Game.Tests.Ads
{
    /// <summary>What the advertising manager handed to the attribution and analytics services, and the busy indicator's state.</summary>
    public sealed class AdRecorder : IAttributionSdk, IAnalyticsEvents, IBusyIndicator
    {
        public readonly List<string> Events = new List<string>();
        public readonly List<(string Source, string Currency, double Revenue)> Revenue = new List<(string, string, double)>();
        public bool LimitDataSharing { get; set; }
        public bool BusyShown;
        public int BusyShows;

        public void TrackEvent(string name) => Events.Add(name);
        public void TrackAdRevenue(string source, string currency, double revenue) => Revenue.Add((source, currency, revenue));
        public bool LogEvent(string name, IReadOnlyDictionary<string, object> parameters = null) { Events.Add(name); return true; }
        public void Show(bool useBlank) { BusyShown = true; BusyShows++; }
        public void Hide() => BusyShown = false;
    }

    /// <summary>
    /// The advertising manager over the local advertising network (no screens), with the prompt screens, a loaded
    /// record and recorders for attribution, analytics and the busy indicator. Loads take 0.5 s unless a test says.
    /// </summary>
    public abstract class AdTest : PromptTest
    {
        protected readonly LocalAdNetwork Network;
        protected readonly ADManager Ads;
        protected readonly AdRecorder Recorder = new AdRecorder();

        protected AdTest(DateTime? now = null) : base(now)
        {
            var services = PlatformServices.Current;
            Network = new LocalAdNetwork(Host.Context, new AdNetworkSettings { LoadSecondsMin = 0.5f, LoadSecondsMax = 0.5f });
            services.Advertising = Network;
            services.Attribution = Recorder;
            services.AnalyticsEvents = Recorder;
            GameServices.Busy = Recorder;
            using (Host.Context.BeginBuild()) Ads = new GameObject("ADManager").AddComponent<ADManager>();
            Ads.SetAdUnits(Unit("interstitial"), Unit("rewarded"), Unit("middle"), Unit("banner"), Unit("app-open"));
        }

        protected static AdUnit Unit(string name) => new AdUnit { m_android = "test/" + name, m_ios = "test/ios/" + name };

        /// <summary>Starts the manager and runs until the network has answered and the first loads are in.</summary>
        protected void Start()
        {
            Ads.InitializeAds();
            Assert.True(WaitFor(() => Ads.IsInitialized, 60), "the manager never initialised");
            Host.Advance(0.6f);
            if (Network.Settings[AdFormat.AppOpen].Fill && Network.Settings[AdFormat.AppOpen].LoadError == null)
                Assert.True(WaitFor(() => Ads.IsAppOpenAdAvailable, 60), "the app-open advertisement never arrived");
        }

        /// <summary>
        /// Runs frames until <paramref name="condition"/> holds. Results the network hands over on a worker thread may
        /// lag behind the frames on a busy machine, so after <paramref name="frames"/> frames it keeps stepping, now
        /// and then, for up to a minute of real time.
        /// </summary>
        protected bool WaitFor(Func<bool> condition, int frames)
        {
            if (Host.StepUntil(condition, frames)) return true;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.Elapsed < WorkerCeiling)
            {
                System.Threading.Thread.Sleep(5);
                Host.Step();
                if (condition()) return true;
            }
            return false;
        }

        /// <summary>Runs frames until a full-screen advertisement is on the screen (at most <paramref name="frames"/>); null when none came.</summary>
        protected LocalFullScreenAd ShowingAd(int frames = 120)
        {
            Host.StepUntil(() => Network.Showing != null, frames);
            return Network.Showing;
        }
    }
}
