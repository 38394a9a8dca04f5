/*
 * Checks that a single ad-quality manager survives and starts the quality service once, with the
 * Android key. The recording service keeps the keys passed to Start in order, so comparing the
 * whole list catches a second start as well as a wrong key. The local service is tested
 * separately, with and without a key.
 */
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Platform.Services;
using Quartz;
using Xunit;

namespace Frostvale.Game.Tests.Ads
{
    public class AdQualityTests : GameTest
    {
        private sealed class RecordingAdQuality : IAdQualitySdk
        {
            public readonly List<string> Keys = new List<string>();
            public bool IsStarted => Keys.Count > 0;
            public void Start(string appKey) => Keys.Add(appKey);
        }

        [Fact]
        public void The_first_manager_starts_the_check_with_the_android_key_and_a_second_one_goes_away()
        {
            var sdk = new RecordingAdQuality();
            PlatformServices.Current.AdQuality = sdk;
            AdQualityManager first, second;
            using (Host.Context.BeginBuild())
            {
                first = AdQualityManager.Create();
                Assert.Equal("frostvale-local-ad-quality-android", first.m_aosKey);   // from the build settings
                // A different iOS key is set so that the recorded key reveals which of the two was
                // used.
                first.m_iosKey = "ios-key";
            }
            using (Host.Context.BeginBuild()) second = AdQualityManager.Create();
            Host.Step();
            Assert.Equal(new[] { "frostvale-local-ad-quality-android" }, sdk.Keys);
            Assert.Same(first, AdQualityManager.Instance);
            Assert.False(EngineObject.IsAlive(second.GameObject));
        }

        [Theory]
        [InlineData("", false)]
        [InlineData("key", true)]
        public void The_local_check_starts_only_with_a_key(string key, bool started)
        {
            var sdk = new LocalAdQuality();
            sdk.Start(key);
            // A repeated start must leave the same state as the first.
            sdk.Start(key);
            Assert.Equal(started, sdk.IsStarted);
        }
    }
}
