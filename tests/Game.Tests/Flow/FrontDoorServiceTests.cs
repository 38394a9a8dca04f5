/*
 * Drives the analytics, advertising and push managers while the outside service behind them is
 * missing or replaced by a recorder. The managers find their services through
 * PlatformServices.Current, so a test must put its substitute there before it makes the calls it
 * checks. Managers are built as components on new objects, while the consent test writes strings
 * to the shared preferences file and reads the verdict from a static property.
 */
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Platform.Services;
using Glimmer;
using Quartz;
using Quartz.Ads;
using Xunit;

namespace Frostvale.Game.Tests.Flow
{
    /// <summary>The persistent advertising, push and analytics services over the run's outside services.</summary>
    public class FrontDoorServiceTests : GameTest
    {
        private sealed class RecordingEvents : IAnalyticsEvents
        {
            public readonly List<string> Lines = new List<string>();
            public bool LogEvent(string name, IReadOnlyDictionary<string, object> parameters = null)
            {
                // Flattens an event to its name and then key=value pairs in enumeration order. A
                // boxed bool would print as True, so the lower-case success=true expected below
                // also pins how the value is passed.
                var line = name;
                if (parameters != null) foreach (var p in parameters) line += " " + p.Key + "=" + p.Value;
                Lines.Add(line);
                return true;
            }
        }

        [Theory]
        [InlineData(3, "0003")]
        [InlineData(7, "0007")]
        [InlineData(120, "0120")]
        [InlineData(12345, "12345")]
        public void The_level_value_has_at_least_four_digits(int level, string text) => Assert.Equal(text, AnalyticsManagecr.LEVEL_VALUE(level));

        [Fact]
        public void Level_events_are_sent_and_milestones_only_once()
        {
            var events = new RecordingEvents();
            PlatformServices.Current.AnalyticsEvents = events;
            // The second start of level 1 logs level_start again but not StageEnter_01; level 75
            // does the same with StageClear_75, and failing level 3 logs no milestone.
            AnalyticsManagecr.LEVEL_START(1);
            AnalyticsManagecr.LEVEL_START(1);
            AnalyticsManagecr.LEVEL_CLEAR(75);
            AnalyticsManagecr.LEVEL_CLEAR(75);
            AnalyticsManagecr.LEVEL_FAILED(3);
            Assert.Equal(new[]
            {
                "level_start level_name=0001", "StageEnter_01", "level_start level_name=0001",
                "level_end level_name=0075 success=true", "StageClear_75", "level_end level_name=0075 success=true",
                "level_end level_name=0003 success=false",
            }, events.Lines);
        }

        [Fact]
        public void Without_an_advertising_service_the_sdk_starts_at_once_consent_is_not_required_and_no_interstitial_shows()
        {
            ADManager ads;
            using (Host.Context.BeginBuild()) ads = new GameObject("ads").AddComponent<ADManager>();
            ads.SetAdUnits(null, null, null, null, null);
            // No frame is stepped between the check and the question below, so the wait must
            // already be over when DoConsentCheck returns.
            var wait = new ADManager.WaitForConsent();
            ads.DoConsentCheck();
            Assert.False(wait.KeepWaiting);
            Assert.True(ads.IsConsented);
            Assert.False(ads.IsConsentError);
            ads.InitializeAds();
            Host.Step();
            Assert.True(ads.IsInitialized);
            Assert.False(ads.ShowInterstitial(() => { }));
            Assert.False(ads.IsReadyToRewardAdvertising());
        }

        [Theory]
        [InlineData(true, true)]
        [InlineData(false, false)]   // purpose 7 lacks legitimate interest
        public void Consent_strings_grant_all_only_with_every_purpose_and_the_vendor(bool purpose7Interest, bool all)
        {
            // Character n of each string stands for purpose or vendor n, counting from 1, so a
            // vendor string of VENDOR_ID ones ends exactly at this vendor.
            string ones = new string('1', 10), vendor = new string('1', ADManager.VENDOR_ID);
            // Purpose 1 has no legitimate interest even in the row that expects full acceptance,
            // so its 0 must not count against it.
            string interest = "0" + new string('1', 9);
            // Index 6 is the seventh character: 0111111111 becomes 0111110111.
            if (!purpose7Interest) interest = interest.Substring(0, 6) + "0" + interest.Substring(7);
            var file = Frostvale.Platform.SharedPreferencesFile.Current;
            file.PutString("IABTCF_PurposeConsents", ones);
            file.PutString("IABTCF_PurposeLegitimateInterests", interest);
            file.PutString("IABTCF_VendorConsents", vendor);
            file.PutString("IABTCF_VendorLegitimateInterests", vendor);
            Assert.Equal(all, ADManager.IsGDPRAcceptedAll);
        }

        [Fact]
        public void Push_without_an_app_id_is_ready_at_once_and_changes_nothing()
        {
            PushManager push;
            using (Host.Context.BeginBuild()) push = new GameObject("push").AddComponent<PushManager>();
            push.Initialize();
            Assert.True(push.IsInitialized);
            Assert.False(push.HasPermission);
            Assert.Same(push, Options.Push);
            Options.AllowNotification = true;
            Assert.Equal("", push.PushId);
        }
    }
}
