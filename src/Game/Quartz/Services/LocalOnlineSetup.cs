using Frostvale.Engine;
using Frostvale.Platform.Online;
using Frostvale.Platform.Services;

namespace Quartz.Services
{
    /// <summary>Installs the local cloud, games platform and social login for a run of the game.</summary>
    public static class LocalOnlineSetup
    {
        /// <summary>
        /// Opens the cloud file the settings name (or the default one) and installs the three local services over it;
        /// nothing when <paramref name="settings"/> is null (the run keeps the honest nulls).
        /// </summary>
        public static LocalCloud Install(EngineContext ctx, LocalOnlineSettings settings)
        {
            if (ctx == null || settings == null) return null;
            var online = ctx.Local(static () => new PlatformServices());
            var cloud = new LocalCloud(settings.CloudFile ?? LocalCloud.DefaultFile());
            cloud.IsOnline = () => online.Reachability.IsReachable;
            var platform = new LocalGamesPlatform(cloud, settings.Account, settings.PlatformSignIn, settings.DeepLink);
            var social = new LocalSocialLogin(cloud, settings.Account, settings.SocialInit, ctx.DataDirectory);
            var screens = new LocalServiceScreens();
            platform.Screens = screens;
            social.Screens = screens;
            online.Cloud = cloud;
            online.GamesPlatform = platform;
            online.SocialLogin = social;
            Log.Info("[CLOUD SERVICE] Local cloud: " + cloud.FilePath + (cloud.OpenError == null ? "" : " (unusable)"));
            return cloud;
        }
    }
}
