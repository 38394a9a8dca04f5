using System;
using System.Collections;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Quartz;
using Quartz.Ads;
using Quartz.Generic;
using Quartz.Services;
using Quartz.Sound;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The main scene's object: owns the sub-scene switcher ("intro", "lobby", "market", "play"), starts play when the
    /// scene becomes active and offers every screen the coin fly-in, the theme switch, the cloud save and load entry
    /// points and the advertisement calls.
    /// </summary>
    public class MainScene : Quartz.Scene
    {
        private sealed class Holder { public MainScene Scene; }

        /// <summary>The run's main scene, or null.</summary>
        public static MainScene Instance
        {
            get { var s = EngineContext.Current?.Local(static () => new Holder()).Scene; return IsAlive(s) ? s : null; }
            private set => EngineContext.Require().Local(static () => new Holder()).Scene = value;
        }

        /// <summary>The sub-scene switcher (the first one among the children when unset).</summary>
        public SubsceneManager m_subsceneManager;

        /// <summary>Where "--open" goes in place of the title (set by the program's boot), or null.</summary>
        public OpenTarget m_openTarget;

        /// <summary>True from the start of a theme switch until its fade-in has ended.</summary>
        public bool IsChangingTheme { get; private set; }

        /// <summary>The pacing mark of interstitial advertisements.</summary>
        public DateTime LatestInterstitialTime { get; private set; } = DateTime.Now;

        /// <summary>The sub-scene switcher.</summary>
        public SubsceneManager Subscenes => m_subsceneManager;

        /// <inheritdoc/>
        protected override void Awake()
        {
            Instance = this;
            if (m_mainCamera != null) Quartz.Helper.Billboard.CameraTransform = m_mainCamera.Transform;
            m_subsceneManager ??= GameObject.GetComponentInChildren<SubsceneManager>(true);
            m_subsceneManager?.Initialize();
        }

        /// <inheritdoc/>
        protected override void Start()
        {
            base.Start();
            EventMessenger.AddListener(Message.UpdateSettings, UpdateSettings);
            UpdateSettings();
            if (PushManager.IsValidInstance)
            {
                if (Options.AllowNotification) PushManager.Instance.Enable();
                else PushManager.Instance.Disable();
            }
            UIManager.FadeSet(1f);
            UIManager.FadeIn(Color.White, 1f, null);
            if (m_openTarget != null) ActivateOpenTarget(m_openTarget);
            else ActivateFirstSubscene();
        }

        /// <summary>Enters the sub-scene, or opens the screen over the lobby, with its sample arguments; a new player gets the sample record.</summary>
        public void ActivateOpenTarget(OpenTarget target)
        {
            FrontDoor.StartServicesAtOnce();
            Player.Load();
            if (Player.LastLoadOutcome == Player.LoadOutcome.NewPlayer) SampleRecord.Fill();
            Player.VerifyAdventCalendar();
            if (ThemeManager.IsValidInstance) ThemeManager.Instance.ApplyInitTheme(Player.LastLevel == 0);
            PrepareAds();
            object[] args = target.Arguments();
            if (target.IsSubscene)
            {
                // The lobby opened directly shows itself, not its daily popups.
                if (target.Name == "lobby") args = [.. args, LobbySubscene.BEHIND_SCREEN];
                m_subsceneManager?.Activate(target.Name, 0f, args);
                return;
            }
            m_subsceneManager?.Activate("lobby", 0f, LobbyMode.None, LobbySubscene.BEHIND_SCREEN);
            if (UIManager.IsValidInstance && UIManager.Instance.Open(target.Name, args) == null)
                Log.Error("The screen \"" + target.Name + "\" could not be opened.");
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            EventMessenger.RemoveListener(Message.UpdateSettings, UpdateSettings);
            base.OnDestroy();
        }

        /// <summary>Applies the sound options.</summary>
        public void UpdateSettings()
        {
            if (SoundManager.IsValidInstance) SoundManager.Instance.ApplySettings();
        }

        /// <summary>Starts play at the title: the record read from its file, the advent calendar checked, the start theme applied.</summary>
        public void ActivateFirstSubscene()
        {
            Player.Load();
            Player.VerifyAdventCalendar();
            if (ThemeManager.IsValidInstance) ThemeManager.Instance.ApplyInitTheme(Player.LastLevel == 0);
            if (SystemConfigure.IsValidInstance && SystemConfigure.Instance.IsDebugMode && string.IsNullOrEmpty(Player.ACDebugDate))
            {
                // the developer starts the seasons afresh: the calendar is started again at the next check
                Player.ForgetSeasons();
            }
            PrepareAds();
            m_subsceneManager?.Activate("intro", 0f);
        }

        // ---- advertisements ---------------------------------------------------------------------------------

        /// <summary>Starts the interstitial pacing: the mark becomes now.</summary>
        public void PrepareAds() => LatestInterstitialTime = LocalCalendar.Now;

        /// <summary>The pacing mark becomes now (an interstitial was really shown).</summary>
        public void ResetInstitialAdsTime() => LatestInterstitialTime = LocalCalendar.Now;

        /// <summary>Whether an interstitial is due: the highest cleared level has reached the content settings' level and their interval has passed since the mark.</summary>
        public bool IsInstitialAdsTime()
        {
            var settings = ContentsSetting.Instance;
            int level = settings?.m_adsInterstitialLevel ?? 10;
            int interval = settings?.m_adsInterstitialInterval ?? 60;
            if (Player.LastLevel < level) return false;
            return (LocalCalendar.Now - LatestInterstitialTime).TotalSeconds >= interval;
        }

        /// <summary>Shows an interstitial when one is due and loaded; the callback runs exactly once (0.1 s later when nothing shows).</summary>
        public void ShowInterstitial(Action callback)
        {
            bool debug = SystemConfigure.IsValidInstance && SystemConfigure.Instance.IsDebugMode;
            bool autoPlay = SystemConfigure.IsValidInstance && SystemConfigure.Instance.IsAutoPlay;
            if (autoPlay || (Player.PurchasedNoAds && !debug) || !IsInstitialAdsTime()
                || !ADManager.IsValidInstance || !ADManager.Instance.IsInitialized || !ADManager.Instance.ShowInterstitial(callback))
            {
                StartCoroutine(CallLater(0.1f, callback));
                return;
            }
            ResetInstitialAdsTime();
        }

        /// <summary>Whether a rewarded advertisement can be shown now (asking for one when none is loaded).</summary>
        public bool IsReadyToRewardAdvertising() => ADManager.IsValidInstance && ADManager.Instance.IsReadyToRewardAdvertising();

        /// <summary>A rewarded advertisement without a reward, waiting 2 s for one; the callback gets whether it was watched to the end.</summary>
        public bool ShowRewardAdvertising(Action<bool> resultCallback) => ShowRewardAdvertising(null, resultCallback, 2f);

        /// <summary>A rewarded advertisement paying the content settings' advertising reward, waiting 2 s for one.</summary>
        public bool ShowCommonRewardAdvertising(Action<bool> resultCallback)
            => ShowRewardAdvertising(ContentsSetting.Instance?.m_advertisingReward, resultCallback, 2f);

        /// <summary>
        /// A rewarded advertisement, once the player's advertising consent is settled (else the consent recommendation
        /// comes first): waits at most <paramref name="waitingTime"/> seconds for one; when it was watched to the end and
        /// a reward is given, the reward popup grants it. <paramref name="resultCallback"/> answers once. Always true.
        /// </summary>
        public bool ShowRewardAdvertising(Reward reward, Action<bool> resultCallback, float waitingTime)
        {
            var ads = ADManager.IsValidInstance ? ADManager.Instance : null;
            if (ads == null)
            {
                Log.Warning("[ADS] No advertising service: the rewarded advertisement answers no.");
                StartCoroutine(CallLater(0f, () => resultCallback?.Invoke(false)));
                return true;
            }
            if (ads.IsConsented || ads.IsConsentError)
            {
                ads.ShowRewardAds(result =>
                {
                    if (result && reward != null && reward.m_type != RewardType.None) UIRewardMessage.OPEN(true, false, reward);
                    resultCallback?.Invoke(result);
                }, waitingTime);
                return true;
            }
            var recommend = UIConsentRecommend.OPEN();
            if (recommend == null)
            {
                StartCoroutine(CallLater(0f, () => resultCallback?.Invoke(false)));
                return true;
            }
            recommend.OnClosedCallback = () =>
            {
                if (!recommend.IsOpenConsentPopup) resultCallback?.Invoke(false);
                else StartCoroutine(ConsentThenReward(ads, reward, resultCallback));
            };
            return true;
        }

        private IEnumerator ConsentThenReward(ADManager ads, Reward reward, Action<bool> resultCallback)
        {
            var wait = new ADManager.WaitForConsent();
            ads.ShowPrivacyOptionsForm();
            yield return wait;
            if (!IsAlive(ads)) { resultCallback?.Invoke(false); yield break; }
            var attribution = Frostvale.Platform.Services.PlatformServices.Current.Attribution;
            bool limit = !ads.IsConsented;
            if (attribution.LimitDataSharing != limit) attribution.LimitDataSharing = limit;
            if (!ads.IsInitialized)
            {
                ads.InitializeAds();
                yield return new ADManager.WaitForInitialize();
            }
            ShowRewardAdvertising(reward, resultCallback, 10f);
        }

        private static IEnumerator CallLater(float seconds, Action action)
        {
            yield return new WaitForSeconds(seconds);
            action?.Invoke();
        }

        // ---- cloud ----------------------------------------------------------------------------------------------

        /// <summary>
        /// Hands the record's cloud payload to the cloud service. False when it refused at once (no answer follows);
        /// true when the write was handed over, and <paramref name="written"/> then answers once whether it succeeded.
        /// </summary>
        public bool SaveToCloud(bool isForced, Action<bool> written = null)
            => CloudService.IsValidInstance && CloudService.Instance.Save(Player.ToJson(), isForced, written);

        /// <summary>
        /// Makes a record read from the cloud (its JSON) the local save and the record in memory at once, then starts
        /// play again at the title behind the busy indicator 0.5 s later. <paramref name="installed"/> answers whether
        /// it was installed; a refused record leaves the local one as it was.
        /// </summary>
        public void LoadFromCloud(string recordJson, Action<bool> installed)
        {
            if (!Player.ReplaceData(recordJson)) { installed?.Invoke(false); return; }
            // The record in memory is the cloud's from now on, so a save in the next half second cannot write the old one back.
            Player.Load();
            installed?.Invoke(true);
            StartCoroutine(ReloadRoutine());
        }

        private IEnumerator ReloadRoutine()
        {
            if (UIManager.IsValidInstance) UIManager.Instance.ShowProgress(true, false);
            yield return new WaitForSeconds(0.5f);
            ActivateFirstSubscene();
            if (UIManager.IsValidInstance) UIManager.Instance.ShowProgress(false, false);
        }

        // ---- theme ------------------------------------------------------------------------------------------------

        /// <summary>Switches the seasonal theme behind a fade, optionally back to the title; ignored while a switch runs.</summary>
        public void ToggleTheme(bool move2Intro)
        {
            if (IsChangingTheme) return;
            IsChangingTheme = true;
            StartCoroutine(ThemeSwitch(move2Intro));
        }

        private IEnumerator ThemeSwitch(bool move2Intro)
        {
            UIManager.FadeOut(Color.White, 0.5f, null);
            yield return new WaitForSeconds(0.5f);
            if (ThemeManager.IsValidInstance) ThemeManager.Instance.ToggleTheme();
            if (move2Intro)
            {
                m_subsceneManager?.Activate("intro", 0f);
                yield return WaitForEndOfFrame.Instance;
            }
            UIManager.FadeIn(0.5f, null);
            yield return new WaitForSeconds(0.5f);
            IsChangingTheme = false;
        }

        // ---- coins ----------------------------------------------------------------------------------------------

        /// <summary>Flies ten coins from <paramref name="start"/> to <paramref name="target"/>, then credits <paramref name="amount"/> coins 1.5 s after the start.</summary>
        public void CoinAcquisition(Transform start, Transform target, int amount, Action callback)
            => StartCoroutine(CoinAcquisitionRoutine(start, target, amount, callback));

        private IEnumerator CoinAcquisitionRoutine(Transform start, Transform target, int amount, Action callback)
        {
            for (int i = 0; i < 10; i++) StartCoroutine(CoinFlight(start, target, 0.05f * i));
            yield return new WaitForSeconds(1.5f);
            if (amount != 0)
            {
                Player.AddGamePoint(amount);
                Player.Save();
            }
            EventMessenger.Broadcast(Message.UpdateAssets);
            callback?.Invoke();
        }

        /// <summary>
        /// The show-only coin fly-in of coins the caller has granted and saved already (the one-write claims): ten coins
        /// fly from <paramref name="start"/> to <paramref name="target"/>; 1.5 s after the start <see cref="Message.UpdateAssets"/>
        /// is announced and <paramref name="callback"/> runs. Nothing is granted or saved.
        /// </summary>
        public void ShowCoinAcquisition(Transform start, Transform target, Action callback)
            => StartCoroutine(CoinAcquisitionRoutine(start, target, 0, callback));

        private IEnumerator CoinFlight(Transform start, Transform target, float delay)
        {
            if (delay > 0f) yield return new WaitForSeconds(delay);
            var settings = ContentsSetting.Instance;
            if (settings == null || !CollectManager.IsValidInstance || start == null || target == null) yield break;
            if (SoundManager.IsValidInstance) SoundManager.Instance.Play(settings.m_sfxUIItemFlying);
            var sphere = Rand.InsideUnitSphere;
            float sign = Rand.Range(0f, 1f) <= 0.5f ? -1.5f : 1.5f;
            // Screen anchors (a popup's reward, the coin counter) are seen through the camera like every fly-in's.
            var from = FlyPoints.Of(start) + new Vector2(sphere.X * sign, sphere.Y * sign);
            var to = FlyPoints.Of(target);
            Jump(target);
            CollectManager.Instance.DelayedCollect(CoinSprite(settings), from, to, Vector3.One, () =>
            {
                if (SoundManager.IsValidInstance) SoundManager.Instance.Play(settings.m_sfxUICoinCollect);
                Jump(target);
            }, 0f, () => { });
        }

        /// <summary>A coin burst to <paramref name="target"/>: <paramref name="count"/> coins one after another; credits nothing.</summary>
        public IEnumerator CoinAcquiredImpl(Transform target, int count)
        {
            var settings = ContentsSetting.Instance;
            float total = 0f;
            for (int i = 0; i < count; i++)
            {
                if (settings != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(settings.m_sfxUICoinCollect);
                if (settings != null && CollectManager.IsValidInstance && target != null)
                {
                    var from = new Vector2(-100f, Rand.Range(-100, 100));
                    CollectManager.Instance.DelayedCollect(CoinSprite(settings), from, new Vector2(target.Position.X, target.Position.Y), Vector3.One, () =>
                    {
                        if (SoundManager.IsValidInstance) SoundManager.Instance.Play(settings.m_sfxUICoinCollect);
                        Jump(target);
                    }, total + 0.075f * i, null);
                }
                total += 0.075f * i;
                yield return new WaitForSeconds(0.075f);
            }
            EventMessenger.Broadcast(Message.UpdateAssets);
        }

        private static Sprite CoinSprite(ContentsSetting settings) => EngineContext.Require().Sprites.Get(settings.m_gamePointsSprite);

        private static void Jump(Transform target)
        {
            if (target == null) return;
            target.CompleteTweens();
            target.TweenJumpLocal(target.LocalPosition, 10f, 1, 0.3f);
        }
    }
}
