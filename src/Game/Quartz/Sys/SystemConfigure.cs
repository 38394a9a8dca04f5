using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Threading.Tasks;
using Frostvale.Engine;
using Frostvale.Platform;
using Frostvale.Platform.Analytics;
using Glimmer;
using Quartz.Generic;
using Quartz.Services;
using Quartz.Table;
using Quartz.UI;

namespace Quartz
{
    /// <summary>
    /// The build's global settings and flags and the application-wide set-up: frame rate and log level when created;
    /// content lookups and the analytics, crash-reporting and remote-configuration start when initialised; the player
    /// record's periodic update every fixed step; locale queries, store and support pages, mail, sharing and haptics.
    /// </summary>
    /// <remarks>The desktop takes the phone's (Android) branches, with the local stand-ins of the platform layer.</remarks>
    public class SystemConfigure : SystemBehaviour<SystemConfigure>
    {
        /// <summary>The application's product name (share title and subject).</summary>
        public const string PRODUCT_NAME = "Frostvale";

        private static readonly string[] s_euCountries =
        {
            "GR", "NL", "DK", "DE", "LV", "RO", "LU", "LT", "MT", "BE", "BG", "SE", "ES", "SK",
            "SI", "IE", "EE", "GB", "AT", "IT", "CZ", "HR", "CY", "PT", "PL", "FR", "FI", "HU",
        };

        /// <summary>The content settings asset (scene data; the loaded settings when none is given).</summary>
        public ContentsSetting m_contentsSetting;
        /// <summary>Default of the remote value "beginner_level".</summary>
        public int m_beginnerLevel = 100;
        /// <summary>Debug build: log level and debug-only behaviour.</summary>
        public bool m_debugMode;
        /// <summary>Spending takes nothing.</summary>
        public bool m_freeMode;
        /// <summary>Every map level is open.</summary>
        public bool m_openStages;
        /// <summary>Automatic play; honoured only inside the authoring editor, so never on the desktop.</summary>
        public bool m_autoPlay;
        /// <summary>Log level of debug builds.</summary>
        public Log.Level m_logLevel = Log.Level.Trace;
        /// <summary>Store review page (phone branch).</summary>
        public string m_aosReviewPage = "";
        /// <summary>Store review page of the other phone system.</summary>
        public string m_iosReviewPage = "";
        /// <summary>Levels after whose clear a review may be asked for.</summary>
        public int[] m_reviewLevels = Array.Empty<int>();
        /// <summary>Social page.</summary>
        public string m_fanPageUrl = "";
        /// <summary>Store page of the game on the other phone system.</summary>
        public string m_iosMarketUrl = "";
        /// <summary>Store page of the game (phone branch).</summary>
        public string m_androidMarketUrl = "";
        /// <summary>More-games page of the other phone system.</summary>
        public string m_iosMoreGamesUrl = "";
        /// <summary>More-games page (phone branch).</summary>
        public string m_androidMoreGamesUrl = "";
        /// <summary>Terms of service, English.</summary>
        public string m_termsOfServiceEnUrl = "";
        /// <summary>Terms of service, Korean.</summary>
        public string m_termsOfServiceKrUrl = "";
        /// <summary>Privacy policy, English.</summary>
        public string m_privacyPolocyEnUrl = "";
        /// <summary>Privacy policy, Korean.</summary>
        public string m_privacyPolocyKrUrl = "";
        /// <summary>Support mail recipient.</summary>
        public string m_mailAddress = "";
        /// <summary>Support mail subject.</summary>
        public string m_mailSubject = "Plum Parade : Match 3 Puzzle";
        /// <summary>Link appended to the share text.</summary>
        public string m_shareUrl = "";
        /// <summary>Store id of a cross-promoted game on the other phone system.</summary>
        public string m_iosCrossPromotionGameId = "";
        /// <summary>Package id of a cross-promoted game (phone branch).</summary>
        public string m_androidCrossPromotionGameId = "";
        /// <summary>Countdown before the first periodic player update.</summary>
        public float m_tick = 1f;

        private volatile bool m_analyticsCheckFinished;
        private volatile bool m_analyticsInitialized;

        /// <summary>Set when the service has been initialised.</summary>
        public bool IsStarted { get; private set; }

        /// <summary>The analytics, crash-reporting and remote-configuration service has started.</summary>
        public bool IsAnalyticsInitialized => m_analyticsInitialized;

        /// <summary>The analytics dependency check has finished, successfully or not.</summary>
        public bool IsAnalyticsCheckFinished => m_analyticsCheckFinished;

        /// <summary>
        /// The running dependency check: done once its answer has been handed to the main thread (null before
        /// <see cref="Initialize"/>). Whoever steps frames by hand waits on it instead of guessing how long the worker takes.
        /// </summary>
        public Task AnalyticsCheck { get; private set; }

        /// <summary>Real time of the last vibration request.</summary>
        public float LatestVibration { get; private set; }

        /// <summary>Debug build.</summary>
        public bool IsDebugMode => m_debugMode;
        /// <summary>Free mode: spending takes nothing.</summary>
        public bool IsFreeMode => m_freeMode;
        /// <summary>Every map level is open.</summary>
        public bool IsOpenStages => m_openStages;
        /// <summary>Automatic play: only inside the authoring editor, which the desktop build never is.</summary>
        public bool IsAutoPlay => false;

        /// <summary>The player record's periodic update, run every fixed step once <see cref="m_tick"/> ran out.</summary>
        public Action m_periodicUpdate = Player.Update;

        /// <summary>The sets of addresses and ids read from the build settings, by field.</summary>
        private static readonly (string Key, Func<SystemConfigure, string> Get, Action<SystemConfigure, string> Set)[] s_links =
        {
            ("androidReviewPageUrl", s => s.m_aosReviewPage, (s, v) => s.m_aosReviewPage = v),
            ("iosReviewPageUrl", s => s.m_iosReviewPage, (s, v) => s.m_iosReviewPage = v),
            ("fanPageUrl", s => s.m_fanPageUrl, (s, v) => s.m_fanPageUrl = v),
            ("iosMarketUrl", s => s.m_iosMarketUrl, (s, v) => s.m_iosMarketUrl = v),
            ("androidMarketUrl", s => s.m_androidMarketUrl, (s, v) => s.m_androidMarketUrl = v),
            ("iosMoreGamesUrl", s => s.m_iosMoreGamesUrl, (s, v) => s.m_iosMoreGamesUrl = v),
            ("androidMoreGamesUrl", s => s.m_androidMoreGamesUrl, (s, v) => s.m_androidMoreGamesUrl = v),
            ("termsOfServiceEnUrl", s => s.m_termsOfServiceEnUrl, (s, v) => s.m_termsOfServiceEnUrl = v),
            ("termsOfServiceKrUrl", s => s.m_termsOfServiceKrUrl, (s, v) => s.m_termsOfServiceKrUrl = v),
            ("privacyPolicyEnUrl", s => s.m_privacyPolocyEnUrl, (s, v) => s.m_privacyPolocyEnUrl = v),
            ("privacyPolicyKrUrl", s => s.m_privacyPolocyKrUrl, (s, v) => s.m_privacyPolocyKrUrl = v),
            ("supportMailAddress", s => s.m_mailAddress, (s, v) => s.m_mailAddress = v),
            ("shareUrl", s => s.m_shareUrl, (s, v) => s.m_shareUrl = v),
            ("iosCrossPromotionGameId", s => s.m_iosCrossPromotionGameId, (s, v) => s.m_iosCrossPromotionGameId = v),
            ("androidCrossPromotionGameId", s => s.m_androidCrossPromotionGameId, (s, v) => s.m_androidCrossPromotionGameId = v),
        };

        /// <summary>Fills every address and id that scene data left empty from the build settings.</summary>
        public void ReadLinksFromBuildSettings()
        {
            foreach (var (key, get, set) in s_links)
                if (string.IsNullOrEmpty(get(this))) set(this, BuildSettings.Get(key));
        }

        /// <inheritdoc/>
        protected override void OnAwakeSingleton()
        {
            base.OnAwakeSingleton();
            ReadLinksFromBuildSettings();
            // The desktop runs at 60 frames a second with vertical sync; the screen has no sleep timer to switch off.
            Time.TargetFrameRate = 60;
            EngineContext.Require().Clock.VSyncCount = 1;
            ApplyLogFilter();
        }

        /// <summary>Applies the debug flag after scene data changed it (the log level follows).</summary>
        public void SetDebugMode(bool debug)
        {
            m_debugMode = debug;
            ApplyLogFilter();
        }

        // Debug runs log at the chosen level and show the engine's plain lines; other runs log errors, and the engine
        // shows only its warnings and errors.
        private void ApplyLogFilter()
        {
            Log.SetLevel(m_debugMode ? m_logLevel : Log.Level.Error);
            EngineContext.Require().LogPlainLines = m_debugMode;
        }

        /// <summary>Builds the content lookups, starts the analytics service's dependency check and marks the service started.</summary>
        public override void Initialize()
        {
            var settings = m_contentsSetting ?? ContentsSetting.Instance;
            settings?.Initialize();
            ActivateAnalytics();
            LatestVibration = Time.RealtimeSinceStartup;
            IsStarted = true;
        }

        private void ActivateAnalytics()
        {
            var service = AnalyticsService.Current;
            var queue = EngineContext.Require().MainThread;
            // The check finishes on a worker thread; its result is handled on the main thread at the next frame.
            AnalyticsCheck = service.CheckAndFixDependenciesAsync().ContinueWith(t =>
            {
                var status = t.Status == TaskStatus.RanToCompletion ? t.Result : DependencyStatus.UnavailableOther;
                queue.Post(() => OnInitAnalytics(service, status));
            }, TaskScheduler.Default);
        }

        private void OnInitAnalytics(AnalyticsService service, DependencyStatus status)
        {
            if (status != DependencyStatus.Available)
            {
                Log.Error("Could not resolve all analytics dependencies: " + status);
                m_analyticsCheckFinished = true;
                return;
            }
            service.CollectionEnabled = true;
            service.SessionTimeout = TimeSpan.FromMinutes(30);
            service.ReportUncaughtExceptionsAsFatal = true;
            var remote = service.RemoteConfig;
            remote.SetDefaultsAsync(new Dictionary<string, object>
            {
                ["version_ios"] = "1.0.0",
                ["version_android"] = "1.0.0",
                ["beginner_level"] = m_beginnerLevel,
            });
            m_analyticsInitialized = true;
            m_analyticsCheckFinished = true;
            Log.Info("Analytics initialization completed.");
            remote.FetchAsync(TimeSpan.FromHours(3)).ContinueWith(_ =>
            {
                if (remote.LastFetchStatus == FetchStatus.Success) remote.ActivateAsync();
            }, TaskScheduler.Default);
        }

        /// <inheritdoc/>
        protected override void FixedUpdate()
        {
            m_tick -= Time.FixedDeltaTime;
            // A small margin absorbs the rounding of fifty subtractions of 0.02, so one second means the fiftieth step.
            if (m_tick <= 1e-5f) m_periodicUpdate?.Invoke();
        }

        /// <summary>Keeps a start-up routine waiting until the analytics dependency check has finished, successfully or not.</summary>
        /// <remarks>A check that never reports is given up after <see cref="MaxWaitSeconds"/> of real time, with a warning, so start-up never hangs.</remarks>
        public sealed class WaitForInitialize : Quartz.Generic.RealTimeBoundedWait
        {
            /// <summary>Longest wait for the check, in real seconds.</summary>
            public const float MaxWaitSeconds = 10f;

            /// <summary>Starts waiting.</summary>
            public WaitForInitialize() : base(MaxWaitSeconds) { Log.Trace("Wait for initializing SystemConfigure."); }

            /// <inheritdoc/>
            protected override bool IsDone => IsValidInstance && Instance.m_analyticsCheckFinished;

            /// <inheritdoc/>
            protected override void OnGiveUp() => Log.Warning("SystemConfigure did not finish its start in time; going on without analytics.");
        }

        // ---- locale ----------------------------------------------------------------------------------

        /// <summary>The device's default locale country code, as reported.</summary>
        public static string UserLocaleCountryCode => DeviceInfo.Current.CountryCode ?? "";

        /// <summary>Whether the device's country is one of the 28 European Union codes (Great Britain included).</summary>
        public static bool IsLocaleInEU => Array.IndexOf(s_euCountries, UserLocaleCountryCode.ToUpperInvariant()) >= 0;

        /// <summary>Whether the device's country is Korea.</summary>
        public static bool IsLocaleInKR => UserLocaleCountryCode.ToUpperInvariant() == "KR";

        /// <summary>Whole seconds from 1970-01-01 UTC to now.</summary>
        public static uint UnixTimestamp => (uint)(DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;

        /// <summary>1970-01-01 UTC plus <paramref name="seconds"/>, in local time.</summary>
        public static DateTime FromUnixTimestamp(uint seconds) => DateTime.UnixEpoch.AddSeconds(seconds).ToLocalTime();

        // ---- pages ---------------------------------------------------------------------------------------

        private static void OpenUrl(string url)
        {
            if (string.IsNullOrEmpty(url)) return;
            UrlOpener.Current.Open(url);
        }

        /// <summary>Opens the social page.</summary>
        public void OpenFanPage() => OpenUrl(m_fanPageUrl);

        /// <summary>Opens the privacy policy (the Korean one in Korea).</summary>
        public void OpenPrivacyPolicyPage() => OpenUrl(IsLocaleInKR ? m_privacyPolocyKrUrl : m_privacyPolocyEnUrl);

        /// <summary>Opens the terms of service (the Korean ones in Korea).</summary>
        public void OpenTermsOfServicePage() => OpenUrl(IsLocaleInKR ? m_termsOfServiceKrUrl : m_termsOfServiceEnUrl);

        /// <summary>Opens the store review page.</summary>
        public void OpenReviewPage()
        {
            if (string.IsNullOrEmpty(m_aosReviewPage)) return;
            Log.Trace("Open review page: " + m_aosReviewPage);
            OpenUrl(m_aosReviewPage);
        }

        /// <summary>Opens the game's store page (the update prompt).</summary>
        public void OpenUpdatePage() => OpenUrl(m_androidMarketUrl);

        /// <summary>Opens the game's store page.</summary>
        public void OpenMarketPage()
        {
            if (string.IsNullOrEmpty(m_androidMarketUrl)) return;
            Log.Trace("Open market page: " + m_androidMarketUrl);
            OpenUrl(m_androidMarketUrl);
        }

        /// <summary>Opens the more-games page.</summary>
        public void OpenMoreGames()
        {
            if (string.IsNullOrEmpty(m_androidMoreGamesUrl)) return;
            Log.Trace("Open more games: " + m_androidMoreGamesUrl);
            OpenUrl(m_androidMoreGamesUrl);
        }

        /// <summary>Opens the store page of the cross-promoted game.</summary>
        /// <remarks>The phone's store link has no opener on the desktop; the opener refuses it with a warning.</remarks>
        public void OpenCrossPromotionGame()
        {
            if (string.IsNullOrEmpty(m_androidCrossPromotionGameId)) return;
            OpenUrl("market://details?id=" + m_androidCrossPromotionGameId);
        }

        /// <summary>Whether a review may be asked for after clearing <paramref name="level"/>.</summary>
        public bool IsReviewLevel(int level) => m_reviewLevels != null && Array.IndexOf(m_reviewLevels, level) >= 0;

        // ---- mail ------------------------------------------------------------------------------------

        private static readonly string s_rule = new string('-', 56);

        /// <summary>The text URL-encoded as a form value, with every space as %20.</summary>
        public static string EscapeURL(string text) => (WebUtility.UrlEncode(text ?? "") ?? "").Replace("+", "%20");

        /// <summary>The support mail body: version, device, system, and the social page.</summary>
        public string SupportMailBody()
        {
            var device = DeviceInfo.Current;
            return "App Version: " + Application.Version + "\n\nDevice Model : " + device.Model + "\n\nDevice OS : " + device.OperatingSystem +
                "\n\n" + s_rule + "\n\nToo hard? Please let us know here. " + m_fanPageUrl + "\n\n";
        }

        /// <summary>The mail link to the support desk with <paramref name="body"/>.</summary>
        public string MailLink(string body) => "mailto:" + m_mailAddress + "?subject=" + EscapeURL(m_mailSubject) + "&body=" + EscapeURL(body);

        /// <summary>Opens a mail to the support desk.</summary>
        public void OpenSupportMail() => OpenUrl(MailLink(SupportMailBody()));

        /// <summary>Opens a mail to the support desk with <paramref name="message"/> between two rules (a debug tool).</summary>
        public void SendTestMail(string message) => OpenUrl(MailLink(s_rule + "\n\n" + message + "\n\n" + s_rule));

        // ---- sharing and haptics ---------------------------------------------------------------------

        /// <summary>Where the share image is cached.</summary>
        public static string ShareImageCachePath => Path.Combine(Application.PersistentDataPath, "cache", "share_banner.jpg");

        /// <summary>Shares the game through the share sheet; <paramref name="callback"/> runs when it is done (also when nothing could be shared).</summary>
        public void ShareApps(Action callback) => StartCoroutine(ShareRoutine(callback));

        private IEnumerator ShareRoutine(Action callback)
        {
            GameServices.Busy.Show(false);
            var path = ShareImageCachePath;
            if (!File.Exists(path))
            {
                byte[] bytes = null;
                var source = Path.Combine(Application.ContentPath, "share_banner.jpg");
                try { if (File.Exists(source)) bytes = File.ReadAllBytes(source); }
                catch (IOException e) { Log.Warning("Share image could not be read: " + e.Message); }
                if (bytes != null)
                {
                    try { AtomicFile.WriteAllBytes(path, bytes); }
                    catch (IOException e) { Log.Warning("Share image could not be cached: " + e.Message); }
                    catch (UnauthorizedAccessException e) { Log.Warning("Share image could not be cached: " + e.Message); }
                }
            }
            yield return WaitForEndOfFrame.Instance;
            if (File.Exists(path))
            {
                GameServices.Share.Share(PRODUCT_NAME, PRODUCT_NAME, "\n" + TextTable.Localize("share_text") + "\n" + m_shareUrl, path, null);
                yield return WaitForEndOfFrame.Instance;
            }
            GameServices.Busy.Hide();
            callback?.Invoke();
        }

        /// <summary>A short vibration (a combo grew).</summary>
        public void HapticNormal() => GameServices.Haptics.HapticNormal();

        /// <summary>A short vibration (few moves left).</summary>
        public void HapticWarning() => GameServices.Haptics.HapticWarning();
    }
}
