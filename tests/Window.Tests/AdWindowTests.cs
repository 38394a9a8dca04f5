/*
 * Shows the local test advertisements and the consent form in real windows, and checks both the
 * state of the game and the colours in screenshots. The two advertisement tests run a RaylibHost
 * inside the test process and advance it by hand, one sixtieth of a second a frame, so they can
 * read advertisement state between frames. Their order matters: the ad units are set before
 * InitializeAds, and frames must then run until the loads settle. A screenshot is requested first,
 * taken by the next RunFrame and only then loaded. The consent form runs as a separate game
 * process, judged by its exit code and its picture. Pixel checks count matching pixels in a
 * rectangle given as x, y, width and height.
 */
using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.RaylibHost;
using Frostvale.Platform.Services;
using Glimmer;
using Quartz;
using Quartz.Ads;
using Quartz.Table;
using Quartz.UI;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The local test advertisements in a real window, in this process.</summary>
    [Collection(InProcessWindow.Name)]
    public class AdWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public AdWindowTests(ITestOutputHelper output) { m_out = output; }

        [WindowFact]
        public void A_rewarded_video_covers_the_screen_with_its_countdown_and_pays_once_watched()
        {
            // A new folder name for each run, so no saved state from an earlier run can affect
            // this one.
            var data = Path.Combine(Path.GetTempPath(), "frostvale-ads-" + Guid.NewGuid().ToString("N"));
            var shot = Path.Combine(Path.GetTempPath(), "frostvale-shots", "ad-rewarded-countdown.png");
            Directory.CreateDirectory(Path.GetDirectoryName(shot));
            // An old picture must go first, or the pixel checks could pass on the result of an
            // earlier run.
            if (File.Exists(shot)) File.Delete(shot);
            using var capture = new EngineLog.Capture();
            try
            {
                // Declared inside the try, so the host is disposed before the finally block
                // deletes its data folder.
                using var host = new RaylibHost(new HostOptions { DataDirectory = data, ContentRoot = HeadlessHost.FindContentRoot(), Seed = 3 },
                                                new WindowOptions { FixedFrameTime = 1f / 60f });
                var ctx = host.Context;
                // An exception thrown inside a frame then reaches the test and fails it.
                ctx.RethrowExceptions = true;
                ADManager ads;
                using (ctx.BeginBuild())
                {
                    var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
                    cam.Transform.Position = new Vector3(0f, 0f, -10f);
                    cam.AddComponent<Camera>().BackgroundColor = WinterPalette.Night;
                    new GameObject("TableManager").AddComponent<TableManager>();
                    FrameworkScreens.BuildRoot();
                    ads = new GameObject("ADManager").AddComponent<ADManager>();
                }
                TableManager.Instance.Initialize();
                UIManager.FadeSet(0f);
                // Installed before InitializeAds, and kept because the test reaches the
                // advertisement on screen through it.
                var network = LocalAdsSetup.Install(ctx);
                // Only the rewarded unit is given; the other formats stay null and play no part
                // here.
                ads.SetAdUnits(null, new AdUnit { m_android = "local/android/rewarded" }, null, null, null);
                ads.InitializeAds();
                // Stops at the first ready frame and gives up after 120 frames, two seconds of
                // game time; the assertion after it tells the two apart.
                for (int f = 0; f < 120 && !ads.IsReadyToRewardAdvertising(); f++) host.RunFrame(1f / 60f);
                Assert.True(ads.IsReadyToRewardAdvertising(), "no rewarded advertisement loaded");

                // Nullable, so a callback that never came (null) differs from one that reported no
                // reward (false).
                bool? earned = null;
                ads.ShowRewardAds(r => earned = r, 2f);
                for (int f = 0; f < 150; f++) host.RunFrame(1f / 60f);   // 2.5 s into the countdown
                host.RequestScreenshot(shot);
                host.RunFrame(1f / 60f);
                var ad = network.Showing;
                Assert.NotNull(ad);
                // About 2.5 s have been played; the range leaves half a second either way around
                // the 2.5 s expected to remain.
                Assert.InRange(ad.Countdown, 2f, 3f);

                var img = PngImage.Load(shot);
                // the striped test border (yellow) around the card, the berry-red present in the middle
                Assert.True(img.Count(90, 400, 40, 1100, (r, g, b) => r > 200 && g > 160 && b < 120) > 4000, "test border missing");
                // The rectangle holds 400 × 300 = 120,000 pixels, so a sixth of it must be red.
                Assert.True(img.Count(340, 900, 400, 300, (r, g, b) => r > 150 && g < 80 && b < 100) > 20000, "present missing");
                // the countdown's berry-red text on the snow at the card's foot
                Assert.True(img.Count(190, 1370, 700, 110, (r, g, b) => r > 140 && g < 70 && b < 110) > 800, "countdown missing");

                // 180 frames are 3 s, the most the countdown could still have shown above, so it
                // has run out before the close button is pressed.
                for (int f = 0; f < 180; f++) host.RunFrame(1f / 60f);
                Assert.True(ad.PressClose());
                // A further second for the close to take effect before the reward and the
                // uncovered screen are checked.
                for (int f = 0; f < 60; f++) host.RunFrame(1f / 60f);
                Assert.Equal(true, earned);
                Assert.False(AdScreens.IsCovering);
                // Logged errors are printed for the reader and do not fail the test.
                foreach (var line in capture.Lines) if (line.Kind == EngineLog.Kind.Error) m_out.WriteLine(line.Text);
            }
            finally
            {
                // A folder that cannot be deleted must not replace the test's own result with an
                // IOException.
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }

        [WindowFact]
        public void The_consent_form_lists_every_purpose_the_vendor_and_its_three_answers()
        {
            using var game = new GameProcess();
            var shot = GameProcess.ShotPath("consent-form.png");
            // The exit code is kept and asserted after the output is written, so a failed run
            // still leaves its log.
            int rc = game.Run($"--open ConsentForm --screenshot \"{shot}\" --frames 90");
            m_out.WriteLine(game.Output);
            Assert.Equal(0, rc);
            var img = PngImage.Load(shot);
            // eleven light choice rows down the panel
            for (int i = 0; i < 11; i++)
            {
                // Rows are 76 apart: the first strip starts at y = 480 and the eleventh at 1240.
                // Each strip is 40 high, so neighbouring strips never overlap and a missing row
                // cannot be covered by the next.
                int y = 960 - 460 + i * 76 - 20;
                Assert.True(img.Count(200, y, 600, 40, (r, g, b) => b > 150 && r > 100 && r < 190) > 6000, "choice row " + (i + 1) + " missing");
            }
            // reject all (blue, left) and accept all (green, right) under the gold save button
            Assert.True(img.Count(180, 1540, 300, 90, (r, g, b) => b > 180 && r < 120) > 8000, "reject button missing");
            // Same size and height as the reject check; only x and the colour differ, so swapped
            // buttons would fail both.
            Assert.True(img.Count(600, 1540, 300, 90, (r, g, b) => g > 150 && r < 140 && b < 120) > 8000, "accept button missing");
            Assert.True(img.Count(330, 1360, 420, 80, (r, g, b) => r > 200 && g > 140 && b < 90) > 8000, "save button missing");
        }

        [WindowFact]
        public void A_free_player_sees_the_test_banner_over_the_market_and_the_inspector_lists_every_format()
        {
            var data = Path.Combine(Path.GetTempPath(), "frostvale-ads-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            try
            {
                using var host = new RaylibHost(new HostOptions { DataDirectory = data, ContentRoot = HeadlessHost.FindContentRoot(), Seed = 7 },
                                                new WindowOptions { FixedFrameTime = 1f / 60f, Audio = false });
                var ctx = host.Context;
                // Tests the condition before each frame, so one that already holds costs no
                // frames, and once more at the end, so the last frame counts too. A condition that
                // is constantly false simply runs the given number of frames.
                bool Until(Func<bool> done, int frames)
                {
                    for (int f = 0; f < frames && !done(); f++) host.RunFrame(1f / 60f);
                    return done();
                }
                // the network answers its start from a worker thread: on a busy machine that may take many frames
                bool UntilAnswered(Func<bool> done)
                {
                    // Measured in real time, not frames, because quick frames could use up a frame
                    // limit before the worker thread answers. Sixty seconds is only a ceiling.
                    var clock = System.Diagnostics.Stopwatch.StartNew();
                    while (!done() && clock.Elapsed < TimeSpan.FromSeconds(60)) host.RunFrame(1f / 60f);
                    return done();
                }
                // Local advertisements are asked for here, and the cast to LocalAdNetwork below
                // depends on that network being the current one.
                GameMain.Boot(ctx, new BootOptions { Open = "lobby", LocalAds = true, Debug = true });
                Assert.True(Until(() => MainScene.Instance?.Subscenes?.Current is LobbySubscene, 300));
                // what start-up and the title do before the lobby: the units, then the network's start
                var ads = ADManager.Instance;
                var c = ContentsSetting.Instance;
                ads.SetAdUnits(c.m_adsUnitInterstirial, c.m_adsUnitRewarded, c.m_adsUnitMiddle, c.m_adsUnitBanner, c.m_adsUnitOpen);
                ads.InitializeAds();
                var network = (LocalAdNetwork)PlatformServices.Current.Advertising;
                // Waits for each unit to settle, not to be ready: any state except None and
                // Loading ends the wait. Readiness of the rewarded unit is checked later in the
                // inspector.
                Assert.True(UntilAnswered(() => ads.IsInitialized && network.Report().Units.All(u => u.State != AdRequestState.Loading && u.State != AdRequestState.None)),
                    "the advertisements never loaded");
                Assert.False(ads.IsVisibleBannerAd);   // the lobby itself asks for no banner

                MainScene.Instance.Subscenes.Activate("market", 0f);
                Assert.True(Until(() => MarketSubscene.Instance != null, 120));
                // Runs 90 frames, 1.5 s, to let the market and its banner appear before they are
                // checked.
                Until(() => false, 90);
                Assert.True(ads.IsVisibleBannerAd);
                var shot = Path.Combine(Path.GetTempPath(), "frostvale-shots", "ad-banner-market.png");
                Directory.CreateDirectory(Path.GetDirectoryName(shot));
                host.RequestScreenshot(shot);
                host.RunFrame(1f / 60f);
                var img = PngImage.Load(shot);
                // the test banner's strip across the top; the market's counters start below it
                Assert.True(img.Count(0, 0, 1080, 168, (r, g, b) => r > 200 && g > 160 && b < 120) > 3000, "no test banner at the top");

                ads.OpenAdInspector();
                Assert.True(Until(() => UIManager.Instance.Find<UIAdInspector>(UIAdInspector.ASSET) != null, 120));
                Until(() => false, 60);   // its opening slide
                var inspector = UIManager.Instance.Find<UIAdInspector>(UIAdInspector.ASSET);
                // The market is still the active subscene, so its banner counts as showing, while
                // the rewarded unit is loaded but not on screen. Single also fails if a format has
                // no row or more than one.
                Assert.Equal(TextTable.Localize("ad_state_showing"), inspector.m_rows.Single(r => r.Format == AdFormat.Banner).m_stateText.Value);
                Assert.Equal(TextTable.Localize("ad_state_ready"), inspector.m_rows.Single(r => r.Format == AdFormat.Rewarded).m_stateText.Value);
                var inspect = Path.Combine(Path.GetTempPath(), "frostvale-shots", "ad-inspector.png");
                host.RequestScreenshot(inspect);
                host.RunFrame(1f / 60f);
                var page = PngImage.Load(inspect);
                // the green "ready" pills of the rows in the right column
                Assert.True(page.Count(700, 500, 300, 1000, (r, g, b) => g > 170 && r < 140 && b < 140) > 1500, "no ready states");

                MainScene.Instance.Subscenes.Activate("lobby", 0f);
                Assert.True(Until(() => MainScene.Instance.Subscenes.Current is LobbySubscene, 120));
                Assert.False(ads.IsVisibleBannerAd);   // leaving the market takes the banner away
            }
            finally
            {
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }
    }
}
