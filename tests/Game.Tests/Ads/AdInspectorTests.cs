/*
 * Checks the inspector along two paths: opened through the manager, where a format's row must
 * report how its latest request went, and opened from the settings screen's handler, where the
 * debug flag decides. The constructor registers the screens, loads the text table and attaches
 * screens to the network before a test opens anything. State reads a row through the inspector
 * that is open at that moment, so call it only while the inspector is up.
 */
using System.Linq;
using Frostvale.Engine;
using Frostvale.Platform.Services;
using Glimmer;
using Quartz;
using Quartz.Ads;
using Xunit;

namespace Frostvale.Game.Tests.Ads
{
    /// <summary>The advertising network's inspector: what it shows of every format, and the settings' developer button that opens it.</summary>
    public class AdInspectorTests : AdTest
    {
        public AdInspectorTests()
        {
            UIAdInspector.Register(Host.Context.Resources);
            SettingsScreens.Register(Host.Context.Resources);
            global::Quartz.Table.TextTable.LoadFromContent().Initialize();
            Network.Screens = new AdScreens();
        }

        private UIAdInspector Inspector => Ui.Find<UIAdInspector>(UIAdInspector.ASSET);
        /// <summary>
        /// Single also makes the test fail when a format has no row or more than one.
        /// </summary>
        private string State(AdFormat format) => Inspector.m_rows.Single(r => r.Format == format).m_stateText.Value;

        private void DebugBuild(bool debug)
        {
            SystemConfigure config;
            using (Host.Context.BeginBuild()) config = new GameObject("config").AddComponent<SystemConfigure>();
            config.SetDebugMode(debug);
        }

        [Fact]
        public void The_inspector_follows_every_formats_last_request_and_says_why_one_failed()
        {
            Network.Settings[AdFormat.Middle].Fill = false;
            Network.Settings[AdFormat.Interstitial].LoadSeconds = 300f;   // still loading however long the start takes to answer
            Ads.OpenAdInspector();
            Host.Step(2);
            Assert.Equal("Not started", Inspector.m_networkText.Value);
            Assert.Equal("Not requested", State(AdFormat.Rewarded));
            Inspector.Close();
            Settle();

            // Start runs about 0.6 s past initialisation. That covers the usual 0.5 s loads, so
            // Rewarded is ready, while the 300 s interstitial load is still running.
            Start();
            Ads.ShowBannerAd();
            Ads.OpenAdInspector();
            Host.Step(2);
            Assert.Equal("Started", Inspector.m_networkText.Value);
            Assert.Equal("On screen", State(AdFormat.Banner));
            Assert.Equal("Failed", State(AdFormat.Middle));
            Assert.Equal("no fill for the Middle advertisement", Inspector.m_rows.Single(r => r.Format == AdFormat.Middle).m_errorText.Value);
            Assert.Equal("Loading", State(AdFormat.Interstitial));
            Assert.Equal("Ready", State(AdFormat.Rewarded));
            Assert.Equal("test/rewarded  (1)", Inspector.m_rows.Single(r => r.Format == AdFormat.Rewarded).m_unitText.Value);
            Host.Advance(300f);
            Assert.Equal("Ready", State(AdFormat.Interstitial));   // it keeps following while open

            using var capture = new EngineLog.Capture();
            Inspector.Close();
            Settle();
            Assert.Null(Inspector);
            Assert.DoesNotContain(capture.Lines, l => l.Kind == EngineLog.Kind.Error);
        }

        [Theory]
        [InlineData(true, true)]
        [InlineData(false, false)]
        public void The_settings_developer_button_opens_it_only_in_a_debug_build(bool debug, bool opens)
        {
            DebugBuild(debug);
            var settings = UISetting.OPEN();
            Host.Step();
            // The handler is called directly, so the debug check has to hold in the handler itself
            // and not just in whether the button can be seen.
            settings.OnOpenAdInspector();
            Host.Step(2);
            Assert.Equal(opens, Inspector != null);
        }
    }
}
