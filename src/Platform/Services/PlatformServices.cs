using System;
using System.Collections.Generic;
using Frostvale.Engine;

namespace Frostvale.Platform.Services
{
    /// <summary>
    /// The outside services of one run of the game, each behind its interface. Every default is an honest stand-in that
    /// does the least that keeps the game going (no advertisement, consent not required, push without an app id, the
    /// network reachable) and logs once what it skips. Tests and the program replace them per run.
    /// </summary>
    public sealed class PlatformServices
    {
        /// <summary>The running game's services.</summary>
        public static PlatformServices Current => EngineContext.Require().Local(static () => new PlatformServices());

        /// <summary>The advertising SDK.</summary>
        public IAdvertisingSdk Advertising { get; set; } = new NoAdvertising();
        /// <summary>The ad-quality SDK.</summary>
        public IAdQualitySdk AdQuality { get; set; } = new LocalAdQuality();
        /// <summary>The user-consent SDK of the advertising SDK.</summary>
        public IConsentSdk Consent { get; set; } = new NoConsentRequired();
        /// <summary>The attribution SDK.</summary>
        public IAttributionSdk Attribution { get; set; } = new NoAttribution();
        /// <summary>Named analytics events (the local analytics service by default).</summary>
        public IAnalyticsEvents AnalyticsEvents { get; set; } = new LocalAnalyticsEvents();
        /// <summary>The first mediation network's consent metadata.</summary>
        public Consent.MediationRecorder MediationA { get; set; } = new Consent.MediationRecorder("A");
        /// <summary>The second mediation network's consent flag.</summary>
        public Consent.MediationRecorder MediationB { get; set; } = new Consent.MediationRecorder("B");
        /// <summary>The push-notification SDK.</summary>
        public IPushSdk Push { get; set; } = new NoPush();
        /// <summary>Whether the device has a network connection.</summary>
        public IReachability Reachability { get; set; } = new AlwaysReachable();
        /// <summary>The hosted sign-in and realtime database (default: none; every sign-in, read and write fails).</summary>
        public Online.IHostedCloud Cloud { get; set; } = new Online.NoHostedCloud();
        /// <summary>The games platform (default: none; no player, every request fails).</summary>
        public Online.IGamesPlatform GamesPlatform { get; set; } = new Online.NoGamesPlatform();
        /// <summary>The social login (default: none; it starts, never usable).</summary>
        public Online.ISocialLogin SocialLogin { get; set; } = new Online.NoSocialLogin();
    }

    /// <summary>Logs a line the first time a stand-in skips something, and never again for the same text.</summary>
    internal sealed class SkipNotice
    {
        private readonly HashSet<string> m_said = new HashSet<string>(StringComparer.Ordinal);

        public void Once(string text)
        {
            lock (m_said) { if (!m_said.Add(text)) return; }
            EngineLog.Log(text);
        }
    }

    // ---- consent -----------------------------------------------------------------------------------------

    /// <summary>Consent status of the consent SDK.</summary>
    public enum ConsentStatus { Unknown = 0, NotRequired = 1, Required = 2, Obtained = 3 }

    /// <summary>Privacy-options requirement status of the consent SDK.</summary>
    public enum PrivacyOptionsRequirement { Unknown = 0, NotRequired = 1, Required = 2 }

    /// <summary>The consent SDK's debug geography.</summary>
    public enum ConsentDebugGeography { Disabled = 0, EEA = 1, NotEEA = 2, RegulatedUSState = 3, Other = 4 }

    /// <summary>The parameters of a consent-information update.</summary>
    public sealed class ConsentRequest
    {
        /// <summary>The user is under the age of consent.</summary>
        public bool TagForUnderAgeOfConsent;
        /// <summary>Where the user counts as being (debug settings; Disabled leaves it to the device).</summary>
        public ConsentDebugGeography DebugGeography;
        /// <summary>Hashed test-device ids (debug settings).</summary>
        public string[] TestDeviceHashedIds = Array.Empty<string>();
    }

    /// <summary>What the advertising manager needs of the consent SDK. Every answer comes once, with an error text or null.</summary>
    public interface IConsentSdk
    {
        /// <summary>Updates the consent information with full parameters (debug settings included).</summary>
        void RequestUpdate(ConsentRequest request, Action<string> answered) => RequestUpdate(request?.TagForUnderAgeOfConsent ?? false, answered);
        /// <summary>Whether a privacy-options entry point must be offered.</summary>
        PrivacyOptionsRequirement PrivacyOptionsStatus => PrivacyOptionsRequirement.NotRequired;
        /// <summary>The consent status.</summary>
        ConsentStatus Status { get; }
        /// <summary>Whether advertisements may be requested.</summary>
        bool CanRequestAds { get; }
        /// <summary>Updates the consent information; <paramref name="answered"/> gets an error text or null.</summary>
        void RequestUpdate(bool underAgeOfConsent, Action<string> answered);
        /// <summary>Loads and shows the consent form when it is required; <paramref name="dismissed"/> gets an error text or null.</summary>
        void ShowFormIfRequired(Action<string> dismissed);
        /// <summary>Shows the privacy-options form; <paramref name="dismissed"/> gets an error text or null.</summary>
        void ShowPrivacyOptionsForm(Action<string> dismissed);
        /// <summary>Forgets the stored consent.</summary>
        void Reset();
    }

    /// <summary>Consent is never required: every call answers at once without an error.</summary>
    public sealed class NoConsentRequired : IConsentSdk
    {
        /// <inheritdoc/>
        public ConsentStatus Status => ConsentStatus.NotRequired;
        /// <inheritdoc/>
        public bool CanRequestAds => true;
        /// <inheritdoc/>
        public void RequestUpdate(bool underAgeOfConsent, Action<string> answered) => answered?.Invoke(null);
        /// <inheritdoc/>
        public void ShowFormIfRequired(Action<string> dismissed) => dismissed?.Invoke(null);
        /// <inheritdoc/>
        public void ShowPrivacyOptionsForm(Action<string> dismissed) => dismissed?.Invoke(null);
        /// <inheritdoc/>
        public void Reset() { }
    }

    // ---- attribution and analytics events ------------------------------------------------------------------

    /// <summary>What the game needs of the attribution SDK.</summary>
    public interface IAttributionSdk
    {
        /// <summary>Sends a named event.</summary>
        void TrackEvent(string name);
        /// <summary>Sends an advertising-revenue event: the network that paid, the currency and the amount.</summary>
        void TrackAdRevenue(string source, string currency, double revenue);
        /// <summary>Whether data sharing is limited.</summary>
        bool LimitDataSharing { get; set; }
    }

    /// <summary>No attribution service: events are dropped (logged once), the switch is only remembered.</summary>
    public sealed class NoAttribution : IAttributionSdk
    {
        private readonly SkipNotice m_notice = new SkipNotice();
        /// <inheritdoc/>
        public void TrackEvent(string name) => m_notice.Once("[ATTRIBUTION] No attribution service in this build: its events are not sent.");
        /// <inheritdoc/>
        public void TrackAdRevenue(string source, string currency, double revenue) => TrackEvent(null);
        /// <inheritdoc/>
        public bool LimitDataSharing { get; set; }
    }

    /// <summary>Named analytics events with text parameters.</summary>
    public interface IAnalyticsEvents
    {
        /// <summary>Sends a named event; false when nothing was sent.</summary>
        bool LogEvent(string name, IReadOnlyDictionary<string, object> parameters = null);
    }

    /// <summary>Events go to the local analytics service, which writes them once its start-up check has passed.</summary>
    public sealed class LocalAnalyticsEvents : IAnalyticsEvents
    {
        /// <inheritdoc/>
        public bool LogEvent(string name, IReadOnlyDictionary<string, object> parameters = null)
            => Analytics.AnalyticsService.Current.LogEvent(name, parameters);
    }

    // ---- push ----------------------------------------------------------------------------------------------

    /// <summary>What the push service needs of the push-notification SDK.</summary>
    public interface IPushSdk
    {
        /// <summary>Starts the SDK with the application's push id.</summary>
        void Initialize(string appId);
        /// <summary>Whether notifications may be shown.</summary>
        bool HasPermission { get; }
        /// <summary>The native permission state's name, for log lines.</summary>
        string PermissionState { get; }
        /// <summary>Asks for permission; <paramref name="answered"/> runs once on the main thread, with an error text when the request failed (else null). It may never run.</summary>
        void RequestPermission(bool fallbackToSettings, Action<string> answered);
        /// <summary>The push subscription's id, or empty.</summary>
        string SubscriptionId { get; }
        /// <summary>Whether the subscription is opted in.</summary>
        bool OptedIn { get; }
        /// <summary>Opts the subscription in.</summary>
        void OptIn();
        /// <summary>Opts the subscription out.</summary>
        void OptOut();
        /// <summary>Clears the notifications shown.</summary>
        void ClearAllNotifications();
        /// <summary>Sets the user's language code.</summary>
        void SetLanguage(string code);
    }

    /// <summary>No push service: no permission, no subscription; every call does nothing.</summary>
    public sealed class NoPush : IPushSdk
    {
        /// <inheritdoc/>
        public void Initialize(string appId) { }
        /// <inheritdoc/>
        public bool HasPermission => false;
        /// <inheritdoc/>
        public string PermissionState => "NotDetermined";
        /// <inheritdoc/>
        public void RequestPermission(bool fallbackToSettings, Action<string> answered) => answered?.Invoke(null);
        /// <inheritdoc/>
        public string SubscriptionId => "";
        /// <inheritdoc/>
        public bool OptedIn => false;
        /// <inheritdoc/>
        public void OptIn() { }
        /// <inheritdoc/>
        public void OptOut() { }
        /// <inheritdoc/>
        public void ClearAllNotifications() { }
        /// <inheritdoc/>
        public void SetLanguage(string code) { }
    }

    // ---- reachability --------------------------------------------------------------------------------------

    /// <summary>Whether the device has a network connection (read again every frame by its callers).</summary>
    public interface IReachability
    {
        /// <summary>True while a network connection exists.</summary>
        bool IsReachable { get; }
    }

    /// <summary>The desktop counts as connected.</summary>
    public sealed class AlwaysReachable : IReachability
    {
        /// <inheritdoc/>
        public bool IsReachable => true;
    }

    /// <summary>No network: the program's offline switch.</summary>
    public sealed class Offline : IReachability
    {
        /// <inheritdoc/>
        public bool IsReachable => false;
    }
}
