using System;
using System.Globalization;
using System.Runtime.InteropServices;
using Frostvale.Engine;

namespace Frostvale.Platform
{
    /// <summary>What the device reports about itself: its language and country, model and system.</summary>
    /// <remarks>One per run, read from the user's culture; tests set the values they need.</remarks>
    public sealed class DeviceInfo
    {
        /// <summary>The running game's device.</summary>
        public static DeviceInfo Current => EngineContext.Require().Local(static () => new DeviceInfo());

        /// <summary>Creates the device from the user's culture.</summary>
        public DeviceInfo()
        {
            var culture = CultureInfo.CurrentUICulture;
            LanguageTag = culture.Name;
            try { CountryCode = culture.Name.Length == 0 ? "" : new RegionInfo(culture.Name).TwoLetterISORegionName; }
            catch (ArgumentException) { CountryCode = ""; }
        }

        /// <summary>The system language as a culture name ("de-DE", "zh-Hant-TW", "ja"); empty when unknown.</summary>
        public string LanguageTag { get; set; }

        /// <summary>The country code of the default locale ("DE", "KR"); empty when unknown.</summary>
        public string CountryCode { get; set; }

        /// <summary>The device model.</summary>
        public string Model { get; set; } = "Desktop " + RuntimeInformation.OSArchitecture;

        /// <summary>The operating system description.</summary>
        public string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;
    }
}
