using System;
using System.Collections;
using Frostvale.Engine;
using Frostvale.Platform.Services;
using Glimmer;
using Quartz.Generic;

namespace Quartz.Ads
{
    /// <summary>
    /// The advertising and consent service: hands the units to the advertising SDK, runs the consent pass before the SDK
    /// starts, and shows banners, interstitials and rewarded advertisements. It works over whatever advertising and
    /// consent SDK the run has (<see cref="PlatformServices"/>); with the default stand-ins the SDK is ready at once, no
    /// advertisement ever loads and consent is not required.
    /// </summary>
    public class ADManager : SystemBehaviour<ADManager>, Quartz.Services.IBannerVisibility
    {
        /// <summary>The advertising SDK's own vendor id in the consent framework's vendor list.</summary>
        public const int VENDOR_ID = 755;

        private AdUnit m_unitBanner = new AdUnit(), m_unitMiddle = new AdUnit(), m_unitInterstirial = new AdUnit(), m_unitRewarded = new AdUnit(), m_unitOpen = new AdUnit();
        private Action m_interstitialResultCallback;
        private DateTime m_pausedTime = DateTime.Now;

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
        /// <summary>The game wants the banner visible.</summary>
        public bool IsVisibleBannerAd { get; private set; }
        /// <summary>The game wants the medium rectangle visible.</summary>
        public bool IsVisibleMiddleAd { get; private set; }

        private static IAdvertisingSdk Sdk => PlatformServices.Current.Advertising;
        private static IConsentSdk ConsentSdk => PlatformServices.Current.Consent;

        /// <summary>The unit ids the SDK gets (the desktop takes the Android ids).</summary>
        public string BannerUnit => m_unitBanner?.m_android ?? "";
        /// <inheritdoc cref="BannerUnit"/>
        public string MiddleUnit => m_unitMiddle?.m_android ?? "";
        /// <inheritdoc cref="BannerUnit"/>
        public string InterstitialUnit => m_unitInterstirial?.m_android ?? "";
        /// <inheritdoc cref="BannerUnit"/>
        public string RewardedUnit => m_unitRewarded?.m_android ?? "";
        /// <inheritdoc cref="BannerUnit"/>
        public string OpenUnit => m_unitOpen?.m_android ?? "";

        /// <summary>Installs itself as the run's banner.</summary>
        protected override void OnAwakeSingleton()
        {
            base.OnAwakeSingleton();
            Quartz.Services.GameServices.Banner = this;
        }

        /// <inheritdoc/>
        protected override void OnDestroySingleton()
        {
            if (ReferenceEquals(Quartz.Services.GameServices.Installed<Quartz.Services.IBannerVisibility>(), this)) Quartz.Services.GameServices.Banner = null;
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

        /// <summary>Hands the consent decision on, then starts the SDK.</summary>
        public void InitializeAds()
        {
            UpdateConsentStatus();
            Sdk.Initialize(OnInitCompleted);
        }

        private void OnInitCompleted()
        {
            // The SDK may answer on its own thread; the formats are created on the main thread.
            EngineContext.Require().MainThread.Post(() =>
            {
                if (!IsAlive(this)) return;
                Sdk.Load(AdFormat.Interstitial, InterstitialUnit);
                Sdk.Load(AdFormat.Rewarded, RewardedUnit);
                Sdk.Load(AdFormat.Middle, MiddleUnit);
                Sdk.Load(AdFormat.Banner, BannerUnit);
                Sdk.Load(AdFormat.AppOpen, OpenUnit);
                IsInitialized = true;
                Log.Trace("Initialized AD Manager.");
            });
        }

        /// <summary>No-ads mode; turning it on hides the banner at once.</summary>
        public void SetNoAdsMode(bool noAds)
        {
            IsNoAds = noAds;
            if (noAds) HideBannerAd();
        }

        /// <summary>Shows the banner; false in no-ads mode.</summary>
        public bool ShowBannerAd()
        {
            if (IsNoAds) { Log.Trace("NO ADS!!"); return false; }
            Log.Trace("AD - Show banner1");
            IsVisibleBannerAd = true;
            Sdk.SetVisible(AdFormat.Banner, BannerUnit, true);
            return true;
        }

        /// <summary>Hides the banner.</summary>
        public void HideBannerAd()
        {
            Log.Trace("AD - Hide banner1");
            Sdk.SetVisible(AdFormat.Banner, BannerUnit, false);
            IsVisibleBannerAd = false;
        }

        /// <summary>Shows the medium rectangle; false in no-ads mode.</summary>
        public bool ShowMiddleAd()
        {
            if (IsNoAds) { Log.Trace("NO ADS!!"); return false; }
            Log.Trace("AD - Show middle");
            IsVisibleMiddleAd = true;
            Sdk.SetVisible(AdFormat.Middle, MiddleUnit, true);
            return true;
        }

        /// <summary>Hides the medium rectangle.</summary>
        public void HideMiddleAd()
        {
            Log.Trace("AD - Hide middle");
            Sdk.SetVisible(AdFormat.Middle, MiddleUnit, false);
            IsVisibleMiddleAd = false;
        }

        /// <summary>Shows an interstitial; false (callback dropped) when none is ready.</summary>
        public bool ShowInterstitial(Action callback)
        {
            Log.Info("AD - Show interstitial ad.");
            if (!Sdk.IsLoaded(AdFormat.Interstitial, InterstitialUnit))
            {
                Sdk.Load(AdFormat.Interstitial, InterstitialUnit);
                return false;
            }
            m_interstitialResultCallback = callback;
            IsFullScreenAdvertising = true;
            if (Sdk.Show(AdFormat.Interstitial, InterstitialUnit, _ => StartCoroutine(CallInterstirialAdClosed()))) return true;
            IsFullScreenAdvertising = false;
            m_interstitialResultCallback = null;
            return false;
        }

        private IEnumerator CallInterstirialAdClosed()
        {
            yield return new WaitForSeconds(0.1f);
            Sdk.Load(AdFormat.Interstitial, InterstitialUnit);
            var cb = m_interstitialResultCallback;
            m_interstitialResultCallback = null;
            cb?.Invoke();
            IsFullScreenAdvertising = false;
        }

        /// <summary>Whether a rewarded advertisement is loaded.</summary>
        public bool IsReadyToRewardAdvertising() => IsInitialized && Sdk.IsLoaded(AdFormat.Rewarded, RewardedUnit);

        /// <summary>Notes when the application went to the background.</summary>
        protected override void OnApplicationPause(bool paused) { if (paused) m_pausedTime = DateTime.Now; }

        /// <summary>When the application last went to the background.</summary>
        public DateTime PausedTime => m_pausedTime;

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

        /// <summary>Hands the consent decision to the mediation networks.</summary>
        public void UpdateConsentStatus()
        {
            bool v = IsConsented;
            Log.Trace("[ADMANAGER] gdpr.consent=" + v + ", privacy.consent=" + v);
        }

        /// <summary>One consent pass; every path ends by setting <see cref="WaitForConsent.IsChecked"/>.</summary>
        public void DoConsentCheck()
        {
            Log.Info("[ADMANAGER] - INITIALIZE WITH AD CONSENT.");
            if (IsFirstShowConsent) ConsentSdk.RequestUpdate(false, OnConsentInfoUpdated);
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
                WaitForConsent.SetChecked();
                return;
            }
            Log.Info("[ADMANAGER] Consent status: " + ConsentSdk.Status);
            ConsentSdk.ShowFormIfRequired(formError =>
            {
                IsFirstShowConsent = false;
                if (formError != null) { Log.Error("[ADMANAGER] Consent gathering failed: " + formError); IsConsentError = true; }
                else { Log.Info("[ADMANAGER] Consent has been gathered."); IsConsentError = false; }
                Log.Info("[ADMANAGER] Consent status(UPDATED) - " + ConsentSdk.Status + ", Purpose contents: " + GetPurposeConsents());
                WaitForConsent.SetChecked();
            });
        }

        private void OnPrivacyOptionsDismissed(string error)
        {
            if (error != null) { Log.Error("[ADMANAGER] Showing privacy options form with error: " + error); IsConsentError = true; }
            else IsConsentError = false;
            Log.Trace("[ADMANAGER] Showing privacy options - Purpose contents: " + GetPurposeConsents());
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
