using System;
using Frostvale.Engine;
using Frostvale.Platform;
using Frostvale.Platform.Consent;
using Frostvale.Platform.Services;

namespace Quartz.Ads
{
    /// <summary>
    /// Installs the local advertising network (its settings from "ad-network.json" of the data directory, the game's
    /// advertisement screens) and the local consent tool (its state in "consent.json", the consent strings in the
    /// default shared preferences, the game's consent form) for a run.
    /// </summary>
    public static class LocalAdsSetup
    {
        /// <summary>The environment variable that places the player for the consent tool: "eea" or "other" (unset: the locale decides).</summary>
        public const string GEOGRAPHY_VARIABLE = "FROSTVALE_CONSENT_GEOGRAPHY";

        /// <summary>Installs both, unless the run already has an advertising SDK or consent tool of its own; answers the network.</summary>
        public static LocalAdNetwork Install(EngineContext ctx)
        {
            var services = PlatformServices.Current;
            if (services.Consent is NoConsentRequired)
            {
                var tool = new LocalConsentTool(ctx.DataDirectory, SharedPreferencesFile.Current, static () => SystemConfigure.IsLocaleInEU, new Glimmer.ConsentFormScreens());
                tool.Geography = ParseGeography(Environment.GetEnvironmentVariable(GEOGRAPHY_VARIABLE));
                services.Consent = tool;
            }
            if (!(services.Advertising is NoAdvertising)) return services.Advertising as LocalAdNetwork;
            var network = new LocalAdNetwork(ctx, AdNetworkSettings.Load(ctx.DataDirectory), new AdScreens());
            services.Advertising = network;
            return network;
        }

        /// <summary>"eea" or "other" (any case); anything else leaves it to the locale.</summary>
        public static ConsentGeography ParseGeography(string text) => text?.Trim().ToLowerInvariant() switch
        {
            "eea" => ConsentGeography.EEA,
            "other" or "not-eea" => ConsentGeography.NotEEA,
            _ => ConsentGeography.Locale,
        };
    }
}
