/*
 * Runs the platform, social and cloud services with no online service behind them. A test builds
 * them through Make, initializes them, steps the host a few frames and then checks their state and
 * callbacks. Save and Load are refused by their return value, while a sign-in is taken on and
 * fails through its callback.
 */
using Frostvale.Engine;
using Quartz;
using Quartz.Services;
using Xunit;

namespace Frostvale.Game.Tests.Cloud
{
    /// <summary>With no online service behind them the three services start, stay signed out and fail honestly.</summary>
    public class NullServicesTests : GameTest
    {
        /// <summary>
        /// The component is added inside a build scope that closes before the caller gets to
        /// Initialize.
        /// </summary>
        private T Make<T>() where T : Behaviour, new()
        {
            using (Host.Context.BeginBuild())
                return new GameObject(typeof(T).Name).AddComponent<T>();
        }

        [Fact]
        public void Services_start_signed_out_and_refuse_to_save_or_load()
        {
            var platform = Make<PlatformService>();
            var social = Make<FacebookManager>();
            var cloud = Make<CloudService>();
            // Set to true beforehand, so the later false shows that the failed start switched it
            // off.
            Options.AudoSignIn = true;
            platform.Initialize();
            social.Initialize();
            // Stored before cloud.Initialize, which takes the type from there. The type survives
            // although nobody is signed in.
            Prefs.SetInt("quartz.cloud.type", (int)CloudService.AuthType.Facebook);
            cloud.Initialize();
            for (int i = 0; i < 5; i++) Host.Step();

            Assert.True(platform.IsInitialized);
            Assert.False(platform.IsAuthenticated);
            Assert.False(Options.AudoSignIn);
            Assert.True(social.IsInitialized);
            Assert.False(social.IsValidState);
            Assert.True(cloud.IsInitialized);
            Assert.False(cloud.IsAuthenticated);
            Assert.Equal(CloudService.AuthType.Facebook, cloud.Type);

            bool called = false;
            Assert.False(cloud.Save("x", true, _ => called = true));
            Assert.False(cloud.Load((_, _, _) => called = true));
            // Steps on, so that a callback arriving late would be noticed.
            for (int i = 0; i < 3; i++) Host.Step();
            Assert.False(called);
        }

        [Fact]
        public void A_sign_in_with_no_games_platform_answers_false_once()
        {
            var platform = Make<PlatformService>();
            var cloud = Make<CloudService>();
            platform.Initialize();
            Host.Step();
            int answers = 0;
            // Starts as true, so that only the callback can make it false.
            bool result = true;
            Assert.True(cloud.SignIn(CloudService.AuthType.GooglePlay, ok => { answers++; result = ok; }));
            for (int i = 0; i < 5; i++) Host.Step();
            Assert.Equal(1, answers);
            Assert.False(result);
            Assert.True(cloud.IsInitialized);
            Assert.False(cloud.IsAuthenticated);
        }
    }
}
