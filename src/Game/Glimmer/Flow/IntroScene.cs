using System;
using System.Collections;
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Ads;
using Quartz.Sound;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The loading scene's object: shows the brand picture behind a black cover, starts every persistent service in a
    /// fixed order (waiting for each where start-up must), then loads the main scene in the background behind a bar and
    /// lets it take over behind a fade.
    /// </summary>
    public class IntroScene : Quartz.Scene
    {
        /// <summary>One start-up service of the sign-in chain: started, then waited on by its own wait object.</summary>
        public sealed class ServiceStep
        {
            /// <summary>The service's name, for the log.</summary>
            public string Name;
            /// <summary>Starts the service.</summary>
            public Action Initialize;
            /// <summary>The service's wait object, polled once a frame.</summary>
            public Func<CustomYieldInstruction> Wait;
        }

        /// <summary>The indicator shown while the services start.</summary>
        public GameObject m_loadingProgress;
        /// <summary>The scene-load bar with its percentage text.</summary>
        public ProgressBar m_loadingBar;
        /// <summary>The full-screen cover; opaque black at creation.</summary>
        public Image m_fadeImage;
        /// <summary>The marker shown only in debug builds.</summary>
        public GameObject m_devIndicator;
        /// <summary>The brand picture of January to September.</summary>
        public GameObject m_biNormal;
        /// <summary>The brand picture of October to December.</summary>
        public GameObject m_biChristmas;

        /// <summary>Waits for the terms (the terms screen on a first run, else nothing).</summary>
        public Func<CustomYieldInstruction> m_waitForTerms;
        /// <summary>Opens the developer date screen and waits until it has closed (debug builds).</summary>
        public Func<CustomYieldInstruction> m_waitForDebugDate;
        /// <summary>The games platform, social login and cloud service, in that order (scene data).</summary>
        public List<ServiceStep> m_signInSteps = new List<ServiceStep>();
        /// <summary>The scene that takes over (the main scene).</summary>
        public int m_mainSceneIndex = 1;

        private Coroutine m_loading;

        /// <summary>Set once scene 1 has been allowed to activate.</summary>
        public bool IsFinished { get; private set; }

        /// <summary>The number of the step the routine is in (1 to 15), for tests and the log.</summary>
        public int CurrentStep { get; private set; }

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_loadingProgress?.SetActive(false);
            if (m_loadingBar != null)
            {
                m_loadingBar.InitValue(0f);
                m_loadingBar.GameObject.SetActive(false);
            }
            m_devIndicator?.SetActive(false);
            if (m_fadeImage != null)
            {
                m_fadeImage.GameObject.SetActive(true);
                m_fadeImage.Color = new Color(0f, 0f, 0f, 1f);
            }
            Time.TargetFrameRate = 60;
            EngineContext.Require().Clock.VSyncCount = 1;
            Input.MultiTouchEnabled = false;
            ShowBrand(LocalCalendar.Now.Month);
        }

        /// <summary>Shows the Christmas brand picture in October to December, the normal one otherwise.</summary>
        public void ShowBrand(int month)
        {
            bool christmas = month >= 10 && month <= 12;
            m_biNormal?.SetActive(!christmas);
            m_biChristmas?.SetActive(christmas);
        }

        /// <summary>Whether the Christmas brand picture shows.</summary>
        public bool IsChristmasBrand => m_biChristmas != null && m_biChristmas.ActiveSelf;

        /// <inheritdoc/>
        protected override void Start()
        {
            base.Start();
            if (TableManager.IsValidInstance) TableManager.Instance.Initialize();
            m_loading = StartCoroutine(LoadingMainScene());
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (m_loading != null) StopCoroutine(m_loading);
            base.OnDestroy();
        }

        /// <summary>Starts sound, hands the advertising units over and builds the garden's plant data.</summary>
        public void InitManagers()
        {
            Log.Trace("Initialize Managers.");
            if (SoundManager.IsValidInstance) SoundManager.Instance.Initialize();
            m_devIndicator?.SetActive(SystemConfigure.IsValidInstance && SystemConfigure.Instance.IsDebugMode);
            var settings = ContentsSetting.Instance;
            if (ADManager.IsValidInstance && settings != null)
                ADManager.Instance.SetAdUnits(settings.m_adsUnitInterstirial, settings.m_adsUnitRewarded, settings.m_adsUnitMiddle, settings.m_adsUnitBanner, settings.m_adsUnitOpen);
            if (ChristmasMarketManager.IsValidInstance) ChristmasMarketManager.Instance.Initialize();
        }

        /// <summary>Moves the bar to the value (at most 1) in 0.25 s and writes it as a percentage with one decimal.</summary>
        public void UpdateProgress(float progress)
        {
            progress = Math.Min(progress, 1f);
            if (m_loadingBar == null) return;
            m_loadingBar.SetValue(progress, 0.25f);
            m_loadingBar.SetText(FormatProgress(progress));
        }

        /// <summary>The bar's text for a value: "{0:P1}" in the invariant culture.</summary>
        public static string FormatProgress(float progress) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:P1}", progress);

        /// <summary>The loading routine.</summary>
        public IEnumerator LoadingMainScene()
        {
            // 1
            CurrentStep = 1;
            yield return WaitForEndOfFrame.Instance;
            // 2: the cover fades out; go on 1.5 s after the fade began
            CurrentStep = 2;
            if (m_fadeImage != null) Tween.Float(1f, 0f, 1f, a => m_fadeImage.Color = m_fadeImage.Color.WithAlpha(a)).SetTarget(m_fadeImage);
            yield return new WaitForSeconds(1.5f);
            // 3: the terms
            CurrentStep = 3;
            m_fadeImage?.GameObject.SetActive(false);
            var terms = m_waitForTerms?.Invoke();
            if (terms != null) yield return terms;
            // 4: debug builds choose a date
            CurrentStep = 4;
            if (SystemConfigure.IsValidInstance && SystemConfigure.Instance.IsDebugMode)
            {
                var date = m_waitForDebugDate?.Invoke();
                if (date != null) yield return date;
            }
            // 5
            CurrentStep = 5;
            if (ThemeManager.IsValidInstance) ThemeManager.Instance.Initialize();
            InitManagers();
            yield return WaitForEndOfFrame.Instance;
            // 6: configuration and analytics
            CurrentStep = 6;
            m_loadingProgress?.SetActive(true);
            if (SystemConfigure.IsValidInstance)
            {
                SystemConfigure.Instance.Initialize();
                SpawnManager.Initialize();
                yield return new SystemConfigure.WaitForInitialize();
            }
            else SpawnManager.Initialize();
            // 7: push notifications
            CurrentStep = 7;
            if (PushManager.IsValidInstance)
            {
                PushManager.Instance.Initialize();
                yield return new PushManager.WaitForInitialize();
            }
            // 8 to 10: games platform, social login, cloud
            for (int i = 0; i < m_signInSteps.Count; i++)
            {
                CurrentStep = 8 + i;
                var step = m_signInSteps[i];
                step.Initialize?.Invoke();
                var wait = step.Wait?.Invoke();
                if (wait != null) yield return wait;
            }
            // 11
            CurrentStep = 11;
            Log.Trace("COMPLETED SERVICE MANAGER!");
            m_loadingProgress?.SetActive(false);
            if (m_loadingBar != null)
            {
                var bar = m_loadingBar.Transform;
                bar.LocalScale = new System.Numerics.Vector3(1f, 0f, 1f);
                m_loadingBar.GameObject.SetActive(true);
                bar.TweenScaleY(1f, 0.3f);
            }
            yield return new WaitForSeconds(0.5f);
            // 12: the main scene loads with its activation held back
            CurrentStep = 12;
            var load = EngineContext.Require().Scenes.LoadSceneAsync(m_mainSceneIndex);
            load.AllowSceneActivation = false;
            // 13
            CurrentStep = 13;
            while (load.Progress < 0.9f)
            {
                UpdateProgress(0.9f * load.Progress);
                yield return null;
            }
            // 14
            CurrentStep = 14;
            yield return WaitForEndOfFrame.Instance;
            UpdateProgress(1f);
            if (m_fadeImage != null)
            {
                m_fadeImage.GameObject.SetActive(true);
                m_fadeImage.Color = m_fadeImage.Color.WithAlpha(0f);
                Tween.Float(0f, 1f, 1f, a => m_fadeImage.Color = m_fadeImage.Color.WithAlpha(a)).SetTarget(m_fadeImage);
            }
            yield return new WaitForSeconds(1f);
            // 15
            CurrentStep = 15;
            IsFinished = true;
            load.AllowSceneActivation = true;
        }
    }
}
