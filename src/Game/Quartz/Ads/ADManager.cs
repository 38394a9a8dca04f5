using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Frostvale.Engine;
using Frostvale.Platform.Services;
using Glimmer;
using Quartz.Generic;
using Quartz.Services;

namespace Quartz.Ads
{
    /// <summary>
    /// The advertising and consent service: hands the units to the advertising SDK, runs the consent pass before the SDK
    /// starts, and shows the top banner, the medium rectangle, interstitials, rewarded and app-open advertisements, each
    /// in its load, show, close or fail, reload cycle. It works over the run's advertising and consent SDK
    /// (<see cref="PlatformServices"/>). Every callback a caller hands it is called exactly once.
    /// </summary>
    public partial class ADManager : SystemBehaviour<ADManager>, IBannerVisibility
    {
        /// <summary>The advertising SDK's own vendor id in the consent framework's vendor list.</summary>
        public const int VENDOR_ID = 755;
        /// <summary>Hours an app-open advertisement stays fresh.</summary>
        public const double APP_OPEN_MAX_HOURS = 4;
        /// <summary>Seconds between two rewarded requests made by the readiness question.</summary>
        public const double REWARD_REQUEST_INTERVAL = 10;
        /// <summary>The source name of the advertising SDK's network in revenue events.</summary>
        public const string REVENUE_SOURCE = "frostvale_ads_sdk";

        /// <summary>The network's sample units, which every getter answers in test mode (the medium rectangle takes the banner's).</summary>
        public static readonly string SampleBanner = "local/sample/banner", SampleInterstitial = "local/sample/interstitial",
            SampleRewarded = "local/sample/rewarded", SampleAppOpen = "local/sample/app-open";

        /// <summary>Every unit getter answers the network's sample unit.</summary>
        public bool m_isTestMode;
        /// <summary>The test-device ids are passed to the SDK's request configuration.</summary>
        public bool m_enableTestDevices;
        /// <summary>Test-device ids (iPhone and the other platforms).</summary>
        public string[] m_iosTestDevices = Array.Empty<string>(), m_aosTestDevices = Array.Empty<string>();

        private AdUnit m_unitBanner = new AdUnit(), m_unitMiddle = new AdUnit(), m_unitInterstirial = new AdUnit(), m_unitRewarded = new AdUnit(), m_unitOpen = new AdUnit();

        private IFullScreenAd m_appOpenAdView;
        private DateTime m_appOpenAdLoadTime;
        private IBannerView m_bannerAdView, m_midAdView;
        private IFullScreenAd m_interstitialAd;
        private Action m_interstitialResultCallback;
        private IFullScreenAd m_rewardedAd;
        private DateTime m_latestRequestTime = LocalCalendar.Now;
        private bool m_isRewarded;
        private Action<bool> m_rewardVideoResultCallback;
        private bool m_rewardShowInProgress;
        private DateTime m_pausedTime = LocalCalendar.Now;

        /// <summary>The units were handed over.</summary>
        public bool IsPrepared { get; private set; }
        /// <summary>The next consent pass is the first (information update and consent form).</summary>
        public bool IsFirstShowConsent { get; private set; }
        /// <summary>The last consent step failed.</summary>
        public bool IsConsentError { get; private set; }
        /// <summary>The SDK has started and the formats were created.</summary>
        public bool IsInitialized { get; private set; }
        /// <summary>No-ads mode.</summary>
        public bool IsNoAds { get; private set; }
        /// <summary>An interstitial or rewarded advertisement is on screen.</summary>
        public bool IsFullScreenAdvertising { get; private set; }
        /// <summary>The banner was visible when an app-open advertisement started and comes back when it ends.</summary>
        public bool IsReservedBanner { get; private set; }
        /// <summary>An app-open advertisement is on screen.</summary>
        public bool IsShowingAppOpenAd { get; private set; }
        /// <summary>The game wants the banner visible.</summary>
        public bool IsVisibleBannerAd { get; private set; }
        /// <summary>The game wants the medium rectangle visible.</summary>
        public bool IsVisibleMiddleAd { get; private set; }

        private static IAdvertisingSdk Sdk => PlatformServices.Current.Advertising;
        private static IConsentSdk ConsentSdk => PlatformServices.Current.Consent;

        // The desktop takes the Android ids.
        private string UnitOrSample(AdUnit unit, string sample) => m_isTestMode ? sample : unit?.Id ?? "";
        /// <summary>The unit the banner loads.</summary>
        public string BannerUnit => UnitOrSample(m_unitBanner, SampleBanner);
        /// <summary>The unit the medium rectangle loads.</summary>
        public string MiddleUnit => UnitOrSample(m_unitMiddle, SampleBanner);
        /// <summary>The unit interstitials load.</summary>
        public string InterstitialUnit => UnitOrSample(m_unitInterstirial, SampleInterstitial);
        /// <summary>The unit rewarded advertisements load.</summary>
        public string RewardedUnit => UnitOrSample(m_unitRewarded, SampleRewarded);
        /// <summary>The unit app-open advertisements load.</summary>
        public string OpenUnit => UnitOrSample(m_unitOpen, SampleAppOpen);
        /// <summary>The test-device ids of the running platform.</summary>
        public string[] TestDevices => m_aosTestDevices ?? Array.Empty<string>();

        /// <summary>Installs itself as the run's banner.</summary>
        protected override void OnAwakeSingleton()
        {
            base.OnAwakeSingleton();
            GameServices.Banner = this;
        }

        /// <summary>Destroys the banner, the medium rectangle, the interstitial and the app-open advertisement; a rewarded result still owed answers false.</summary>
        protected override void OnDestroySingleton()
        {
            DestroyBannerAd();
            DestroyMiddleAd();
            DestroyInterstitialAd();
            DestroyAppOpenAd();
            var owed = m_rewardVideoResultCallback;
            m_rewardVideoResultCallback = null;
            m_rewardShowInProgress = false;
            owed?.Invoke(false);
            var interstitial = m_interstitialResultCallback;
            m_interstitialResultCallback = null;
            interstitial?.Invoke();
            if (ReferenceEquals(GameServices.Installed<IBannerVisibility>(), this)) GameServices.Banner = null;
            base.OnDestroySingleton();
        }

        /// <inheritdoc/>
        public bool IsBannerVisible => IsVisibleBannerAd;
        /// <inheritdoc/>
        public void ShowBanner() => ShowBannerAd();
        /// <inheritdoc/>
        public void HideBanner() => HideBannerAd();

        /// <summary>Set up by <see cref="SetAdUnits"/> and <see cref="InitializeAds"/>; nothing to do here.</summary>
        public override void Initialize() { }

        /// <summary>Stores the five units in the order interstitial, rewarded, medium rectangle, banner, app-open.</summary>
        public void SetAdUnits(AdUnit interstitial, AdUnit rewarded, AdUnit middle, AdUnit banner, AdUnit appOpen)
        {
            m_unitInterstirial = interstitial ?? new AdUnit();
            m_unitRewarded = rewarded ?? new AdUnit();
            m_unitMiddle = middle ?? new AdUnit();
            m_unitBanner = banner ?? new AdUnit();
            m_unitOpen = appOpen ?? new AdUnit();
            IsPrepared = true;
            IsFirstShowConsent = true;
            IsConsentError = false;
        }

        /// <summary>Replaces the interstitial unit (a beginner's); the next request uses it.</summary>
        public void SetAdInterstitialUnit(AdUnit unit)
        {
            Log.Info("[ADMANAGER] SET INTERSTITIAL UNIT FOR BEGINNER");
            m_unitInterstirial = unit ?? new AdUnit();
        }

        // ---- start -----------------------------------------------------------------------------------------

        /// <summary>Hands the consent decision on, then starts the SDK.</summary>
        public void InitializeAds()
        {
            UpdateConsentStatus();
            if (m_enableTestDevices) Log.Trace("[ADMANAGER] Test devices: " + string.Join(", ", TestDevices));
            // The SDK may answer on a thread of its own: it is handed the run's queue, never looks the run up.
            var queue = EngineContext.Require().MainThread;
            Sdk.Initialize(statuses => queue.Post(() => OnInitCompleted(statuses)));
        }

        private void OnInitCompleted(IReadOnlyList<AdapterStatus> statuses)
        {
            if (!IsAlive(this) || IsInitialized) return;
            if (!Sdk.IsAvailable)
            {
                // Nothing to create or request: every show answers that nothing is ready.
                IsInitialized = true;
                Log.Info("[ADMANAGER] No advertising service in this build: no advertisement is requested.");
                return;
            }
            foreach (var s in statuses ?? Array.Empty<AdapterStatus>())
                Log.Info("MEDIATION ADAPTER: " + s.Name + (s.IsReady ? " IS INITIALZIED.\n -> DESC: " : " NOT READY.\n -> DESC: ") + s.Description);
            InitInterstitialUnit();
            InitRewardUnit();
            InitMiddleAdUnit();
            InitBannerAdUnit();
            InitAppOpenAdUnit();
            IsInitialized = true;
            Log.Trace("Initialized AD Manager.");
        }

        /// <summary>Opens the SDK's advertisement inspector; an error it reports is logged.</summary>
        public void OpenAdInspector() => Sdk.OpenInspector(error => { if (error != null) Log.Error("AD - Inspector: " + error); });

        // ---- banner and medium rectangle ----------------------------------------------------------------

        private void InitBannerAdUnit()
        {
            if (m_bannerAdView != null) return;
            Log.Trace("AD - Init Banner unit.");
            var view = Sdk.CreateBanner(AdFormat.Banner, BannerUnit);
            m_bannerAdView = view;
            view.Loaded += () => { if (!IsVisibleBannerAd) view.Hide(); };
            view.LoadFailed += message => Log.Error("AD - Banner[ " + message + " ]");
            view.Paid += value => ReportAdRevenue("Banner", value);
            view.Load();
            if (IsVisibleBannerAd) view.Show(); else view.Hide();
        }

        private void InitMiddleAdUnit()
        {
            if (m_midAdView != null) return;
            Log.Trace("AD - Init Banner unit.");
            var view = Sdk.CreateBanner(AdFormat.Middle, MiddleUnit);
            m_midAdView = view;
            view.Loaded += () => { if (!IsVisibleMiddleAd) view.Hide(); };
            view.LoadFailed += message => Log.Error("AD - Middle[ " + message + " ]");
            view.Paid += value => ReportAdRevenue("Banner", value);
            view.Load();
            view.Hide();
        }

        /// <summary>Shows the banner (also before it exists: it shows once loaded); false in no-ads mode.</summary>
        public bool ShowBannerAd()
        {
            if (IsNoAds) { Log.Trace("NO ADS!!"); return false; }
            Log.Trace("AD - Show banner1");
            IsVisibleBannerAd = true;
            m_bannerAdView?.Show();
            return true;
        }

        /// <summary>Hides the banner.</summary>
        public void HideBannerAd()
        {
            Log.Trace("AD - Hide banner1");
            m_bannerAdView?.Hide();
            IsVisibleBannerAd = false;
        }

        /// <summary>Shows the medium rectangle; false in no-ads mode or before it exists.</summary>
        public bool ShowMiddleAd()
        {
            if (IsNoAds) { Log.Trace("NO ADS!!"); return false; }
            Log.Trace("AD - Show middle");
            if (m_midAdView == null) return false;
            IsVisibleMiddleAd = true;
            m_midAdView.Show();
            return true;
        }

        /// <summary>Hides the medium rectangle.</summary>
        public void HideMiddleAd()
        {
            Log.Trace("AD - Hide Middle");
            m_midAdView?.Hide();
            IsVisibleMiddleAd = false;
        }

        /// <summary>No-ads mode; turning it on hides the banner at once.</summary>
        public void SetNoAdsMode(bool noAds)
        {
            IsNoAds = noAds;
            if (noAds) HideBannerAd();
        }

        /// <summary>Destroys the banner view.</summary>
        public void DestroyBannerAd() { m_bannerAdView?.Destroy(); m_bannerAdView = null; }
        /// <summary>Destroys the medium rectangle.</summary>
        public void DestroyMiddleAd() { m_midAdView?.Destroy(); m_midAdView = null; }
        /// <summary>Destroys the kept interstitial.</summary>
        public void DestroyInterstitialAd() { m_interstitialAd?.Destroy(); m_interstitialAd = null; }
        /// <summary>Destroys the kept app-open advertisement.</summary>
        public void DestroyAppOpenAd() { m_appOpenAdView?.Destroy(); m_appOpenAdView = null; }

        // ---- interstitial -----------------------------------------------------------------------------------

        private void InitInterstitialUnit()
        {
            Log.Trace("AD - Init interstitial ad.");
            RequestInterstitial();
        }

        private void RequestInterstitial() { if (Sdk.IsAvailable) Sdk.Load(AdFormat.Interstitial, InterstitialUnit, OnInterstitialLoaded); }

        private void OnInterstitialLoaded(IFullScreenAd ad, string error)
        {
            if (!IsAlive(this)) { ad?.Destroy(); return; }
            if (ad == null || error != null)
            {
                Log.Error("AD - Interstitial ad failed to load an ad with error : " + (error ?? "no advertisement"));
                return;
            }
            Log.Trace("AD - Interstitial ad loaded with response : " + ad.ResponseInfo);
            if (m_interstitialAd != null && !ReferenceEquals(m_interstitialAd, ad) && !IsFullScreenAdvertising) m_interstitialAd.Destroy();
            m_interstitialAd = ad;
            ad.Opened += () => Log.Trace("AD - Interstitial - Opened");
            ad.Closed += () => { Log.Trace("AD - Interstitial - Closed"); StartCoroutine(CallInterstirialAdClosed(ad)); };
            ad.FailedToShow += message => { Log.Error("AD - Interstitial - Failed: " + message); StartCoroutine(CallInterstirialAdClosed(ad)); };
            ad.Paid += value => ReportAdRevenue("Interstitial", value);
        }

        /// <summary>Shows an interstitial; false (callback dropped, never called) when none is ready, and a new one is requested.</summary>
        public bool ShowInterstitial(Action callback)
        {
            Log.Info("AD - Show interstitial ad.");
            if (m_interstitialAd == null || !m_interstitialAd.CanShow || IsFullScreenAdvertising)
            {
                if (!IsFullScreenAdvertising) RequestInterstitial();
                return false;
            }
            m_interstitialResultCallback = callback;
            IsFullScreenAdvertising = true;
            m_interstitialAd.Show();
            return true;
        }

        private IEnumerator CallInterstirialAdClosed(IFullScreenAd ad)
        {
            ad.Destroy();
            if (ReferenceEquals(m_interstitialAd, ad)) m_interstitialAd = null;
            yield return new WaitForSeconds(0.1f);
            RequestInterstitial();
            var cb = m_interstitialResultCallback;
            m_interstitialResultCallback = null;
            cb?.Invoke();
            IsFullScreenAdvertising = false;
        }

        // ---- rewarded ---------------------------------------------------------------------------------------

        private void InitRewardUnit()
        {
            Log.Trace("AD - Init reward unit.");
            RequestRewardVideo();
        }

        private void RequestRewardVideo()
        {
            Log.Trace("Request reward based video.");
            // A request made while a show is still answering leaves that show's flag and callback alone.
            if (!m_rewardShowInProgress)
            {
                m_isRewarded = false;
                m_rewardVideoResultCallback = null;
            }
            m_latestRequestTime = LocalCalendar.Now;
            if (Sdk.IsAvailable) Sdk.Load(AdFormat.Rewarded, RewardedUnit, OnRewardedLoaded);
        }

        private void OnRewardedLoaded(IFullScreenAd ad, string error)
        {
            if (!IsAlive(this)) { ad?.Destroy(); return; }
            if (ad == null || error != null)
            {
                Log.Error("AD - Rewarded ad failed to load an ad with error : " + (error ?? "no advertisement"));
                // A kept advertisement that can no longer be shown goes, so the readiness question asks again.
                if (m_rewardedAd != null && !m_rewardedAd.CanShow) DropRewarded();
                return;
            }
            Log.Trace("AD - Rewarded ad loaded with response : " + ad.ResponseInfo);
            if (m_rewardedAd != null && !ReferenceEquals(m_rewardedAd, ad) && m_rewardedAd.CanShow) m_rewardedAd.Destroy();
            m_rewardedAd = ad;
            ad.Opened += () => Log.Trace("AD - Reward - Opened");
            ad.FailedToShow += message => { Log.Error("AD - Reward - Failed To Load - " + message); StartCoroutine(CallRewardAdClosed(true)); };
            ad.Closed += () => { Log.Trace("AD - Reward - Closed"); StartCoroutine(CallRewardAdClosed(true)); };
            ad.RewardEarned += () => { Log.Trace("AD - Reward - Rewarded"); m_isRewarded = true; };
            ad.Paid += value => ReportAdRevenue("Rewarded", value);
        }

        private void DropRewarded()
        {
            m_rewardedAd?.Destroy();
            m_rewardedAd = null;
        }

        /// <summary>
        /// Whether a rewarded advertisement can be shown now. Without one (a kept one that can no longer show is dropped),
        /// a new one is requested when the network is reachable and the last request is 10 s old.
        /// </summary>
        public bool IsReadyToRewardAdvertising()
        {
            if (SystemConfigure.IsValidInstance && SystemConfigure.Instance.IsDebugMode && Input.IsHeld(Key.LeftControl)) return false;
            if (m_rewardedAd != null && !m_rewardedAd.CanShow && !m_rewardShowInProgress) DropRewarded();
            if (m_rewardedAd != null) return m_rewardedAd.CanShow;
            if (IsInitialized && PlatformServices.Current.Reachability.IsReachable
                && (LocalCalendar.Now - m_latestRequestTime).TotalSeconds >= REWARD_REQUEST_INTERVAL)
                RequestRewardVideo();
            return false;
        }

        /// <summary>Shows a rewarded advertisement, waiting at most <paramref name="waitingTime"/> seconds for one; <paramref name="callback"/> answers once whether the reward was earned.</summary>
        public void ShowRewardAds(Action<bool> callback, float waitingTime)
        {
            Log.Trace("AD - Show rewarded video ad");
            if (m_rewardShowInProgress)
            {
                Log.Warning("AD - A rewarded advertisement is already being shown: this one answers no.");
                StartCoroutine(AnswerLater(callback));
                return;
            }
            StartCoroutine(ShowRewardAdsImpl(callback, waitingTime));
        }

        private static IEnumerator AnswerLater(Action<bool> callback)
        {
            yield return WaitForEndOfFrame.Instance;
            callback?.Invoke(false);
        }

        private bool RewardedShowable => m_rewardedAd != null && m_rewardedAd.CanShow;

        private IEnumerator ShowRewardAdsImpl(Action<bool> callback, float waitingTime)
        {
            m_rewardShowInProgress = true;
            m_isRewarded = false;
            // Without an advertising service there is nothing to wait for.
            if (waitingTime > 0f && !RewardedShowable && Sdk.IsAvailable)
            {
                if (m_rewardedAd != null && !m_rewardedAd.CanShow) DropRewarded();
                if (m_rewardedAd == null) RequestRewardVideo();
                GameServices.Busy.Show(false);
                float start = Time.Now;
                while (!RewardedShowable && Time.Now - start <= waitingTime) yield return null;
                GameServices.Busy.Hide();
            }
            m_rewardVideoResultCallback = callback;
            if (!RewardedShowable)
            {
                yield return new WaitForSeconds(0.2f);
                UISimpleNoti.OPEN(Table.TextTable.Localize("ad_not_ready", null));
                yield return CallRewardAdClosed(false);
                yield break;
            }
            IsFullScreenAdvertising = true;
            m_rewardedAd.Show();
        }

        private IEnumerator CallRewardAdClosed(bool wait)
        {
            if (wait)
            {
                GameServices.Busy.Show(false);
                yield return new WaitForSeconds(0.5f);
                GameServices.Busy.Hide();
            }
            else yield return WaitForEndOfFrame.Instance;
            if (!m_rewardShowInProgress) yield break;
            bool rewarded = m_isRewarded;
            if (rewarded) AnalyticsManagecr.EVENT_ADS_REWARD();
            var cb = m_rewardVideoResultCallback;
            m_rewardVideoResultCallback = null;
            m_rewardShowInProgress = false;
            if (m_rewardedAd != null && !m_rewardedAd.CanShow) DropRewarded();
            try { cb?.Invoke(rewarded); }
            finally
            {
                RequestRewardVideo();
                IsFullScreenAdvertising = false;
            }
        }

        // ---- app-open ---------------------------------------------------------------------------------------

        private void InitAppOpenAdUnit()
        {
            Log.Trace("AD - Init App Open unit.");
            IsShowingAppOpenAd = false;
            RequestAppOpenAd();
        }

        /// <summary>An app-open advertisement is loaded and less than 4 hours old (UTC).</summary>
        public bool IsAppOpenAdAvailable => m_appOpenAdView != null && AppOpenAdAge.TotalHours < APP_OPEN_MAX_HOURS;

        private TimeSpan AppOpenAdAge => LocalCalendar.Now.ToUniversalTime() - m_appOpenAdLoadTime;

        private void RequestAppOpenAd()
        {
            if (IsAppOpenAdAvailable || !Sdk.IsAvailable) return;
            // App-open results come on the SDK's thread: hand them to the main thread before they touch anything.
            var queue = EngineContext.Require().MainThread;
            Sdk.Load(AdFormat.AppOpen, OpenUnit, (ad, error) => queue.Post(() => OnAppOpenLoaded(ad, error)));
        }

        private void OnAppOpenLoaded(IFullScreenAd ad, string error)
        {
            if (!IsAlive(this)) { ad?.Destroy(); return; }
            if (ad == null || error != null)
            {
                Log.Error("AD - AppOpen - Load failed, error: " + (error ?? "no advertisement"));
                return;
            }
            Log.Trace("AD - AppOpen - Loaded.");
            if (m_appOpenAdView != null && !ReferenceEquals(m_appOpenAdView, ad) && !IsShowingAppOpenAd) m_appOpenAdView.Destroy();
            m_appOpenAdView = ad;
            m_appOpenAdLoadTime = LocalCalendar.Now.ToUniversalTime();
        }

        /// <summary>Shows the app-open advertisement when one is fresh and none is showing; the banner steps aside meanwhile.</summary>
        public void ShowAppOpenAd()
        {
            if (!IsAppOpenAdAvailable || IsShowingAppOpenAd) return;
            var ad = m_appOpenAdView;
            ad.Closed += () =>
            {
                Log.Trace("AD - AppOpen - Closed App Open Ad");
                if (ReferenceEquals(m_appOpenAdView, ad)) m_appOpenAdView = null;
                IsShowingAppOpenAd = false;
                RequestAppOpenAd();
                RestoreReservedBanner();
            };
            ad.FailedToShow += message =>
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "AD - AppOpen - Failed to present the ad (reason: {0})", message));
                if (ReferenceEquals(m_appOpenAdView, ad)) m_appOpenAdView = null;
                IsShowingAppOpenAd = false;
                RequestAppOpenAd();
                // The banner comes back as after a close.
                RestoreReservedBanner();
            };
            ad.Opened += () => { Log.Trace("AD - AppOpen - Displayed App Open ad"); IsShowingAppOpenAd = true; };
            ad.Impression += () => Log.Trace("AD - AppOpen - Recorded Ad impression");
            ad.Paid += value => ReportAdRevenue("AppOpen", value);
            IsReservedBanner = IsVisibleBannerAd;
            HideBannerAd();
            ad.Show();
        }

        private void RestoreReservedBanner()
        {
            if (!IsReservedBanner) return;
            IsReservedBanner = false;
            ShowBannerAd();
        }

        /// <summary>Notes when the application went to the background; on return shows an app-open advertisement after 2 minutes away, else an interstitial after 240.</summary>
        protected override void OnApplicationPause(bool paused)
        {
            if (!IsInitialized || IsNoAds) return;
            var now = LocalCalendar.Now;
            if (paused) { m_pausedTime = now; return; }
            if (IsFullScreenAdvertising) return;
            var away = now - m_pausedTime;
            if (m_appOpenAdView != null && !IsAppOpenAdAvailable && !IsShowingAppOpenAd)
            {
                // Too old to show: it goes, and a fresh one is asked for.
                Log.Trace("AD - AppOpen - Expired.");
                DestroyAppOpenAd();
                RequestAppOpenAd();
            }
            if (IsAppOpenAdAvailable)
            {
                if (away.TotalMinutes >= 2) ShowAppOpenAd();
            }
            else if (away.TotalMinutes >= 240) ShowInterstitial(null);
        }

        /// <summary>When the application last went to the background.</summary>
        public DateTime PausedTime => m_pausedTime;

        // ---- revenue ----------------------------------------------------------------------------------------

        /// <summary>Logs a paid event and hands the revenue to the attribution SDK.</summary>
        public static void ReportAdRevenue(string unitName, AdValue value)
        {
            double revenue = (double)((float)value.Micros / 1000000f);
            Log.Trace("AD - " + unitName + " - Received paid event. (currency: " + value.CurrencyCode + ", value: "
                + revenue.ToString("C6", CultureInfo.GetCultureInfo("en-us")) + ")");
            PlatformServices.Current.Attribution.TrackAdRevenue(REVENUE_SOURCE, value.CurrencyCode, revenue);
        }

        // ---- consent -----------------------------------------------------------------------------------

        /// <summary>Consent is asked for from 15 January 2024 on (the record's calendar date).</summary>
        public bool IsNeedConsent => Player.ACCurDate >= new DateTime(2024, 1, 15);

        /// <summary>Consent was obtained in an earlier pass.</summary>
        public bool IsObtainedConsent => !IsFirstShowConsent && ConsentSdk.Status == ConsentStatus.Obtained;

        /// <summary>Whether the user counts as consenting.</summary>
        public bool IsConsented => ConsentSdk.Status == ConsentStatus.NotRequired || (IsGDPRAcceptedAll && ConsentSdk.CanRequestAds);

        /// <summary>The purpose-consent string of the consent framework (empty when absent).</summary>
        public static string GetPurposeConsents() => SharedPreferences.GetString("IABTCF_PurposeConsents", "");

        /// <summary>Whether the consent strings grant purpose 1 and purposes 2, 7, 9 and 10 (consent and legitimate interest) to the SDK's vendor.</summary>
        public static bool IsGDPRAcceptedAll
        {
            get
            {
                string purposeConsents = SharedPreferences.GetString("IABTCF_PurposeConsents", "") ?? "";
                string vendorConsents = SharedPreferences.GetString("IABTCF_VendorConsents", "") ?? "";
                string vendorLi = SharedPreferences.GetString("IABTCF_VendorLegitimateInterests", "") ?? "";
                string purposeLi = SharedPreferences.GetString("IABTCF_PurposeLegitimateInterests", "") ?? "";
                bool vendorConsent = HasBit(vendorConsents, VENDOR_ID), vendorInterest = HasBit(vendorLi, VENDOR_ID);
                if (!HasBit(purposeConsents, 1) || !vendorConsent) return false;
                foreach (int p in s_sharedPurposes)
                    if (!(HasBit(purposeLi, p) && vendorInterest && HasBit(purposeConsents, p) && vendorConsent)) return false;
                return true;
            }
        }

        private static readonly int[] s_sharedPurposes = { 2, 7, 9, 10 };

        /// <summary>Whether character <paramref name="n"/> (counting from 1) of the text is '1'.</summary>
        public static bool HasBit(string text, int n) => text != null && text.Length >= n && text[n - 1] == '1';

        /// <summary>Consent requests carry debug settings (editor data).</summary>
        public bool m_debugConsent;
        /// <summary>The debug geography, used only with <see cref="m_debugConsent"/>.</summary>
        public ConsentDebugGeography m_debugGeography;
        /// <summary>Hashed test-device ids for the consent SDK (iPhone and the other platforms).</summary>
        public string[] m_iosConsentTestDevices = Array.Empty<string>(), m_aosConsentTestDevices = Array.Empty<string>();

        /// <summary>The consent test-device ids of the running platform.</summary>
        public string[] ConsentTestDevices => m_aosConsentTestDevices ?? Array.Empty<string>();

        /// <summary>True when the consent status is NotRequired, else when the strings grant everything (nothing calls it).</summary>
        public bool NeedRequestAppTracking => ConsentSdk.Status == ConsentStatus.NotRequired || IsGDPRAcceptedAll;

        /// <summary>Hands the consent decision to the mediation networks.</summary>
        public void UpdateConsentStatus()
        {
            bool v = IsConsented;
            var services = PlatformServices.Current;
            services.MediationA.SetMetaData("gdpr.consent", v);
            services.MediationA.SetMetaData("privacy.consent", v);
            services.MediationB.SetHasUserConsent(v);
        }

        /// <summary>One consent pass; every path ends by setting <see cref="WaitForConsent.IsChecked"/>.</summary>
        public void DoConsentCheck()
        {
            Log.Info("[ADMANAGER] - INITIALIZE WITH AD CONSENT.");
            if (IsFirstShowConsent)
            {
                var request = new ConsentRequest { TagForUnderAgeOfConsent = false };
                if (m_debugConsent)
                {
                    request.DebugGeography = m_debugGeography;
                    request.TestDeviceHashedIds = ConsentTestDevices;
                }
                ConsentSdk.RequestUpdate(request, OnConsentInfoUpdated);
            }
            else ConsentSdk.ShowPrivacyOptionsForm(OnPrivacyOptionsDismissed);
        }

        /// <summary>Shows the privacy-options form; its dismissal ends the pass.</summary>
        public void ShowPrivacyOptionsForm() => ConsentSdk.ShowPrivacyOptionsForm(OnPrivacyOptionsDismissed);

        private void OnConsentInfoUpdated(string error)
        {
            if (error != null)
            {
                Log.Error("[ADMANAGER] Consent update error: " + error);
                IsConsentError = true;
                EndPass();
                return;
            }
            Log.Info("[ADMANAGER] Consent status: " + ConsentSdk.Status);
            ConsentSdk.ShowFormIfRequired(formError =>
            {
                IsFirstShowConsent = false;
                if (formError != null) { Log.Error("[ADMANAGER] Consent gathering failed: " + formError); IsConsentError = true; }
                else { Log.Info("[ADMANAGER] Consent has been gathered."); IsConsentError = false; }
                Log.Info("[ADMANAGER] Consent status(UPDATED) - " + ConsentSdk.Status + ", Purpose contents: " + GetPurposeConsents());
                EndPass();
            });
        }

        private void OnPrivacyOptionsDismissed(string error)
        {
            if (error != null) { Log.Error("[ADMANAGER] Showing privacy options form with error: " + error); IsConsentError = true; }
            else IsConsentError = false;
            Log.Trace("[ADMANAGER] Showing privacy options - Status: " + ConsentSdk.PrivacyOptionsStatus + ", Purpose contents: " + GetPurposeConsents());
            EndPass();
        }

        // Whatever the pass decided reaches the mediation networks and the attribution switch at once (a withdrawal
        // included), then the waiting caller goes on.
        private void EndPass()
        {
            UpdateConsentStatus();
            var attribution = PlatformServices.Current.Attribution;
            bool limit = !IsConsented;
            if (attribution.LimitDataSharing != limit) attribution.LimitDataSharing = limit;
            WaitForConsent.SetChecked();
        }

        /// <summary>Keeps a start-up routine waiting until the SDK has started, at most 1 s of frame time.</summary>
        public sealed class WaitForInitialize : CustomYieldInstruction
        {
            /// <summary>Seconds waited so far.</summary>
            public float m_elapsedTime;

            /// <summary>Starts waiting.</summary>
            public WaitForInitialize() { Log.Trace("Wait for initializing ADManager."); }

            /// <inheritdoc/>
            public override bool KeepWaiting
            {
                get
                {
                    m_elapsedTime += Time.DeltaTime;
                    return m_elapsedTime < 1f && !(IsValidInstance && Instance.IsInitialized);
                }
            }
        }

        /// <summary>Keeps a routine waiting until the consent pass started after it has ended. No time limit: every pass ends.</summary>
        public sealed class WaitForConsent : CustomYieldInstruction
        {
            private sealed class Flag { public bool Checked; }

            // One flag for the run, shared by every wait object.
            private static Flag Shared => EngineContext.Require().Local(static () => new Flag());

            /// <summary>Whether the last pass has ended.</summary>
            public static bool IsChecked => Shared.Checked;

            internal static void SetChecked() => Shared.Checked = true;

            /// <summary>Clears the flag: create the wait before starting the pass.</summary>
            public WaitForConsent() { Shared.Checked = false; }

            /// <inheritdoc/>
            public override bool KeepWaiting => !Shared.Checked;
        }
    }
}
