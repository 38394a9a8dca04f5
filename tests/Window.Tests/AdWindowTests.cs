using System;
using System.IO;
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
            var data = Path.Combine(Path.GetTempPath(), "frostvale-ads-" + Guid.NewGuid().ToString("N"));
            var shot = Path.Combine(Path.GetTempPath(), "frostvale-shots", "ad-rewarded-countdown.png");
            Directory.CreateDirectory(Path.GetDirectoryName(shot));
            if (File.Exists(shot)) File.Delete(shot);
            using var capture = new EngineLog.Capture();
            try
            {
                using var host = new RaylibHost(new HostOptions { DataDirectory = data, ContentRoot = HeadlessHost.FindContentRoot(), Seed = 3 },
                                                new WindowOptions { FixedFrameTime = 1f / 60f });
                var ctx = host.Context;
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
                var network = LocalAdsSetup.Install(ctx);
                ads.SetAdUnits(null, new AdUnit { m_android = "local/android/rewarded" }, null, null, null);
                ads.InitializeAds();
                for (int f = 0; f < 120 && !ads.IsReadyToRewardAdvertising(); f++) host.RunFrame(1f / 60f);
                Assert.True(ads.IsReadyToRewardAdvertising(), "no rewarded advertisement loaded");

                bool? earned = null;
                ads.ShowRewardAds(r => earned = r, 2f);
                for (int f = 0; f < 150; f++) host.RunFrame(1f / 60f);   // 2.5 s into the countdown
                host.RequestScreenshot(shot);
                host.RunFrame(1f / 60f);
                var ad = network.Showing;
                Assert.NotNull(ad);
                Assert.InRange(ad.Countdown, 2f, 3f);

                var img = PngImage.Load(shot);
                // the striped test border (yellow) around the card, the berry-red present in the middle
                Assert.True(img.Count(90, 400, 40, 1100, (r, g, b) => r > 200 && g > 160 && b < 120) > 4000, "test border missing");
                Assert.True(img.Count(340, 900, 400, 300, (r, g, b) => r > 150 && g < 80 && b < 100) > 20000, "present missing");
                // the countdown's berry-red text on the snow at the card's foot
                Assert.True(img.Count(190, 1370, 700, 110, (r, g, b) => r > 140 && g < 70 && b < 110) > 800, "countdown missing");

                for (int f = 0; f < 180; f++) host.RunFrame(1f / 60f);
                Assert.True(ad.PressClose());
                for (int f = 0; f < 60; f++) host.RunFrame(1f / 60f);
                Assert.Equal(true, earned);
                Assert.False(AdScreens.IsCovering);
                foreach (var line in capture.Lines) if (line.Kind == EngineLog.Kind.Error) m_out.WriteLine(line.Text);
            }
            finally
            {
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }

        [WindowFact]
        public void The_consent_form_lists_every_purpose_the_vendor_and_its_three_answers()
        {
            using var game = new GameProcess();
            var shot = GameProcess.ShotPath("consent-form.png");
            int rc = game.Run($"--open ConsentForm --screenshot \"{shot}\" --frames 90");
            m_out.WriteLine(game.Output);
            Assert.Equal(0, rc);
            var img = PngImage.Load(shot);
            // eleven light choice rows down the panel
            for (int i = 0; i < 11; i++)
            {
                int y = 960 - 460 + i * 76 - 20;
                Assert.True(img.Count(200, y, 600, 40, (r, g, b) => b > 150 && r > 100 && r < 190) > 6000, "choice row " + (i + 1) + " missing");
            }
            // reject all (blue, left) and accept all (green, right) under the gold save button
            Assert.True(img.Count(180, 1540, 300, 90, (r, g, b) => b > 180 && r < 120) > 8000, "reject button missing");
            Assert.True(img.Count(600, 1540, 300, 90, (r, g, b) => g > 150 && r < 140 && b < 120) > 8000, "accept button missing");
            Assert.True(img.Count(330, 1360, 420, 80, (r, g, b) => r > 200 && g > 140 && b < 90) > 8000, "save button missing");
        }
    }
}
