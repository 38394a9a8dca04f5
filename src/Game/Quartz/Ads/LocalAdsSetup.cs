using Frostvale.Engine;
using Frostvale.Platform.Services;

namespace Quartz.Ads
{
    /// <summary>Installs the local advertising network, with its settings file and the game's advertisement screens, for a run.</summary>
    public static class LocalAdsSetup
    {
        /// <summary>The network over "ad-network.json" of the run's data directory (defaults without one), unless the run already has an advertising SDK.</summary>
        public static LocalAdNetwork Install(EngineContext ctx)
        {
            var services = PlatformServices.Current;
            if (!(services.Advertising is NoAdvertising)) return services.Advertising as LocalAdNetwork;
            var network = new LocalAdNetwork(ctx, AdNetworkSettings.Load(ctx.DataDirectory), new AdScreens());
            services.Advertising = network;
            return network;
        }
    }
}
