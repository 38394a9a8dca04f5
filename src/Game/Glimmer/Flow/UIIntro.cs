using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Frostvale.Platform.Analytics;
using Frostvale.Platform.Services;
using Quartz;
using Quartz.Ads;
using Quartz.Sound;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The title's head-up screen: the brand, a shining start button and a theme button. Start checks the remote
    /// configuration for a newer version, may offer the other theme once per theme and year, settles the advertising
    /// consent, starts advertising and enters the lobby.
    /// </summary>
    public class UIIntro : UILayer
    {
        /// <summary>The shine behind the start button.</summary>
        public Transform m_shineTransform;
        /// <summary>Turns the shine; its speed is the shine animator's.</summary>
        public ShineSpin m_shineAnimator;
        /// <summary>The shine's picture.</summary>
        public Image m_shineImage;
        /// <summary>The start button.</summary>
        public Button m_startButton;
        /// <summary>The theme button.</summary>
        public Button m_themeButton;
        /// <summary>The brand picture.</summary>
        public Transform m_biAnchor;
        /// <summary>A cover of the screen itself, hidden.</summary>
        public Image m_fadeCover;
        /// <summary>Developer buttons, shown only in debug builds.</summary>
        public GameObject m_testGroup;
        /// <summary>Shows the push subscription id in the developer group.</summary>
        public Text m_pushId;

        /// <summary>
        /// Offers the other theme; the answer (true: switch) comes through the callback when the offer closes. The
        /// theme offer screen sets it; without one there is no offer.
        /// </summary>
        public Action<Action<bool>> m_offerTheme;
        /// <summary>Opens the consent guide; the answer (true: confirmed) comes through the callback when it closes.</summary>
        public Action<Action<bool>> m_openConsentGuide;

        private sealed class RunFlags { public bool Recommended; }

        /// <summary>The theme recommendation was offered in this run of the application.</summary>
        public static bool IsAlreadyRecommendedTheme
        {
            get => EngineContext.Require().Local(static () => new RunFlags()).Recommended;
            set => EngineContext.Require().Local(static () => new RunFlags()).Recommended = value;
        }

        /// <summary>The player counts as a beginner for advertising.</summary>
        public bool IsBeginner { get; private set; }
        /// <summary>The remote check has run during this opening.</summary>
        public bool IsVerifyVersion { get; private set; }
        /// <summary>A theme change from the theme button is in progress.</summary>
        public bool IsChanging { get; private set; }
        /// <summary>The start sequence is running.</summary>
        public bool IsStarting { get; private set; }

        /// <summary>Becomes true once the start button takes presses (the appearance has ended).</summary>
        public bool IsStartReady => m_startButton != null && m_startButton.Interactable && m_startButton.GameObject.ActiveSelf;

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            IsBeginner = false;
            IsVerifyVersion = false;
            IsStarting = false;
            if (m_shineAnimator != null) m_shineAnimator.Speed = 1f;
            if (m_fadeCover != null) { m_fadeCover.GameObject.SetActive(false); m_fadeCover.Color = Color.White; }
            if (m_biAnchor != null) { m_biAnchor.GameObject.SetActive(false); m_biAnchor.LocalScale = Vector3.Zero; }
            if (m_shineTransform != null) { m_shineTransform.LocalScale = Vector3.Zero; m_shineTransform.GameObject.SetActive(false); }
            if (m_shineImage != null) m_shineImage.Color = Color.White.WithAlpha(0.05f);
            if (m_startButton != null)
            {
                m_startButton.Transform.LocalScale = Vector3.Zero;
                ButtonExt.SetInteractable(m_startButton, false);
                m_startButton.GameObject.SetActive(false);
            }
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            if (m_testGroup != null)
            {
                bool debug = SystemConfigure.IsValidInstance && SystemConfigure.Instance.IsDebugMode;
                m_testGroup.SetActive(debug);
                if (m_pushId != null) m_pushId.Value = PushManager.IsValidInstance ? PushManager.Instance.PushId : "";
            }
            StartCoroutine(Appearance());
        }

        private IEnumerator Appearance()
        {
            yield return new WaitForSeconds(0.35f);
            var settings = ContentsSetting.Instance;
            if (m_biAnchor != null)
            {
                m_biAnchor.GameObject.SetActive(true);
                m_biAnchor.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack);
            }
            if (settings != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(settings.m_sfxIntroTitleSpawn);
            yield return new WaitForSeconds(0.3f);
            if (m_shineTransform != null)
            {
                m_shineTransform.GameObject.SetActive(true);
                m_shineTransform.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack);
            }
            if (m_startButton != null)
            {
                m_startButton.GameObject.SetActive(true);
                m_startButton.Transform.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack);
            }
            if (settings != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(settings.m_sfxIntroStartSpawn);
            yield return new WaitForSeconds(0.5f);
            if (m_startButton != null) ButtonExt.SetInteractable(m_startButton, true);
        }

        /// <summary>The start button.</summary>
        public void OnStart()
        {
            if (IsStarting) return;
            if (IsVerifyVersion || !VerifyRemoteConfigs()) StartPlay();
        }

        /// <summary>Reads the remote beginner level and version; true when the update question was shown.</summary>
        public bool VerifyRemoteConfigs()
        {
            Log.Info("Version: " + Application.Version);
            if (!SystemConfigure.IsValidInstance || !SystemConfigure.Instance.IsAnalyticsInitialized)
            {
                Log.Warning("The remote configuration module is not initialized.");
                return false;
            }
            if (!PlatformServices.Current.Reachability.IsReachable)
            {
                Log.Warning("Internet is not available..");
                return false;
            }
            var remote = AnalyticsService.Current.RemoteConfig;
            long beginner = remote.GetLong("beginner_level");
            Log.Info("Check the Beginner level in the remote settings - BEGINNER LEVEL: " + beginner);
            IsBeginner = Player.LastLevel < beginner;
            string latest = remote.GetString("version_android") ?? "";
            Log.Trace("Latest release version: " + latest);
            bool asked = false;
            if (IsUpdateAvailable(Application.Version, latest))
            {
                Log.Info("Update available: " + latest);
                UIManager.MessageBox("noti", "new_version_available", StartPlay, "no",
                    () => { if (SystemConfigure.IsValidInstance) SystemConfigure.Instance.OpenUpdatePage(); }, "yes");
                asked = true;
            }
            IsVerifyVersion = true;
            return asked;
        }

        /// <summary>
        /// Whether the remote version is newer than the application's, comparing the numbers between the dots (1.10.0 is
        /// newer than 1.9.0; a missing part counts as 0). A version that does not read as numbers asks nothing.
        /// </summary>
        public static bool IsUpdateAvailable(string current, string latest)
        {
            if (!TryParseVersion(current, out var a) || !TryParseVersion(latest, out var b)) return false;
            for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
            {
                long x = i < a.Length ? a[i] : 0, y = i < b.Length ? b[i] : 0;
                if (x != y) return x < y;
            }
            return false;
        }

        private static bool TryParseVersion(string text, out long[] parts)
        {
            parts = null;
            if (string.IsNullOrWhiteSpace(text)) return false;
            var s = text.Trim().Split('.');
            parts = new long[s.Length];
            for (int i = 0; i < s.Length; i++)
                if (!long.TryParse(s[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i])) return false;
            return true;
        }

        /// <summary>The theme offer, then the start sequence.</summary>
        public void StartPlay()
        {
            if (IsAlreadyRecommendedTheme || m_offerTheme == null || !NeedThemeGuidance())
            {
                StartCoroutine(StartSequence());
                return;
            }
            IsAlreadyRecommendedTheme = true;
            m_offerTheme(yes =>
            {
                if (yes) { if (MainScene.Instance != null) MainScene.Instance.ToggleTheme(false); }
                else StartCoroutine(StartSequence());
            });
        }

        /// <summary>Whether to offer the recommended theme now (it marks this calendar year for that theme).</summary>
        public static bool NeedThemeGuidance()
        {
            var date = Player.ACCurDate;
            var current = ThemeManager.CurrentTheme;
            if (current == ThemeManager.Theme.Christmas && date < new DateTime(2024, 1, 16)) return false;
            var recommended = ThemeManager.RecommendTheme;
            if (recommended == current) return false;
            string key = "recommend_theme_" + recommended;
            if (Prefs.GetInt(key, 0) == date.Year) return false;
            Prefs.SetInt(key, date.Year);
            return true;
        }

        /// <summary>The theme button.</summary>
        public void OnChangeTheme()
        {
            if (IsChanging || (MainScene.Instance != null && MainScene.Instance.IsChangingTheme)) return;
            IsChanging = true;
            if (Player.ACCurDate < new DateTime(2024, 1, 1))
            {
                var box = UIManager.MessageBox("noti", "available_on_jan_1st");
                if (box != null) box.OnClosedCallback = () => IsChanging = false;
                else IsChanging = false;
                return;
            }
            if (MainScene.Instance != null) MainScene.Instance.ToggleTheme(false);
            IsChanging = false;
        }

        /// <summary>The developer button: mails the push subscription id.</summary>
        public void OnGetPushId()
        {
            if (SystemConfigure.IsValidInstance) SystemConfigure.Instance.SendTestMail(PushManager.IsValidInstance ? PushManager.Instance.PushId : "");
        }

        private static void Busy(bool visible) { if (UIManager.IsValidInstance) UIManager.Instance.ShowProgress(visible, false); }

        private void Punch()
        {
            if (m_startButton == null) return;
            m_startButton.Transform.CompleteTweens();
            m_startButton.Transform.TweenPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.3f, 10, 1f);
        }

        private IEnumerator StartSequence()
        {
            IsStarting = true;
            // 1
            if (m_startButton != null) ButtonExt.SetInteractable(m_startButton, false);
            Punch();
            Busy(true);
            // 2: consent
            var ads = ADManager.IsValidInstance ? ADManager.Instance : null;
            bool sameTheme = ThemeManager.RecommendTheme == ThemeManager.CurrentTheme;
            if (ads != null && ads.IsNeedConsent && !ads.IsConsented && (sameTheme || !ads.IsObtainedConsent))
            {
                var wait = new ADManager.WaitForConsent();
                ads.DoConsentCheck();
                yield return wait;
                if (!ads.IsConsented && !ads.IsConsentError && sameTheme && m_openConsentGuide != null)
                {
                    Busy(false);
                    if (m_startButton != null) ButtonExt.SetInteractable(m_startButton, true);
                    Punch();
                    IsStarting = false;
                    m_openConsentGuide(confirmed => { if (confirmed) StartCoroutine(StartSequence()); });
                    yield break;
                }
            }
            // 3
            Busy(false);
            var attribution = PlatformServices.Current.Attribution;
            bool limit = ads == null || !ads.IsConsented;
            if (attribution.LimitDataSharing != limit) attribution.LimitDataSharing = limit;
            Busy(true);
            // 4
            if (ads != null && !ads.IsInitialized)
            {
                if (IsBeginner && ContentsSetting.Instance != null) ads.SetAdInterstitialUnit(ContentsSetting.Instance.m_adsUnitInterstirialForNewUser);
                ads.InitializeAds();
                yield return new ADManager.WaitForInitialize();
            }
            // 5
            Busy(false);
            var settings = ContentsSetting.Instance;
            if (settings != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(settings.m_sfxIntroStart);
            if (m_shineAnimator != null) m_shineAnimator.Speed = 2f;
            if (m_shineImage != null)
            {
                var img = m_shineImage;
                Tween.Float(img.Color.A, 0.1f, 0.3f, a => img.Color = Color.White.WithAlpha(a)).SetTarget(img);
            }
            m_shineTransform?.TweenScale(3f, 0.3f).SetEase(Ease.InBack);
            if (settings != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(settings.m_sfxIntroStartVoice);
            yield return new WaitForSeconds(0.3f);
            // 6
            UIManager.FadeOut(Color.White, 1f, null);
            yield return new WaitForSeconds(1f);
            // 7
            IsStarting = false;
            var main = MainScene.Instance;
            if (main != null) main.Subscenes?.Activate("lobby", 0f);
        }
    }

    /// <summary>Turns the title's shine at a speed the title raises when start is pressed.</summary>
    public class ShineSpin : Behaviour
    {
        /// <summary>Turns per ten seconds.</summary>
        public float Speed = 1f;

        private int m_restartFrame = -1;

        /// <summary>Upright again, turning from the next frame on, as a new spinner would (for one shown again).</summary>
        public void Restart()
        {
            Transform.LocalAngle = 0f;
            m_restartFrame = Time.FrameCount;
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (Time.FrameCount != m_restartFrame) Transform.LocalAngle -= 36f * Speed * Time.UnscaledDeltaTime;
        }
    }
}
