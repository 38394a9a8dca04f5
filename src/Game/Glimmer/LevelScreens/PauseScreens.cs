using System;
using System.Collections;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Ads;
using Quartz.Services;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>The loading screen ("Loading") shown while the switcher enters a level, with a tip that changes each time.</summary>
    public class UILoading : UILayer
    {
        private sealed class State { public int Count; public UILoading Screen; }

        private static State S => EngineContext.Require().Local(static () => new State());

        /// <summary>Loading screens shown in this run of the game.</summary>
        public static int s_count { get => S.Count; set => S.Count = value; }

        /// <summary>The open loading screen, or none.</summary>
        public static UILoading Instance
        {
            get { var s = EngineContext.Current?.Local(static () => new State()).Screen; return IsAlive(s) ? s : null; }
            private set => S.Screen = value;
        }

        /// <summary>Fades the tip in and out.</summary>
        public CanvasGroup m_tipCanvasGroup;
        /// <summary>The tip.</summary>
        public Text m_tipText;
        /// <summary>The tip's picture.</summary>
        public Image m_tipImage;
        /// <summary>Tip pictures (content paths), one per tip.</summary>
        public string[] m_imageSrcs = Array.Empty<string>();
        /// <summary>Tip texts, one per tip (may be fewer than the pictures).</summary>
        public string[] m_textIds = Array.Empty<string>();
        /// <summary>The background by map (content paths).</summary>
        public string[] m_backgrounds = Array.Empty<string>();
        /// <summary>The background picture.</summary>
        public Image m_background;

        /// <summary>The tip shown by this screen (-1: none).</summary>
        public int TipIndex { get; private set; } = -1;

        /// <summary>Opens the loading screen.</summary>
        public static UILoading OPEN()
        {
            if (!UIManager.IsValidInstance) return null;
            var s = UIManager.Instance.Open<UILoading>("Loading");
            Instance = s;
            return s;
        }

        /// <summary>Closes the open loading screen, if any.</summary>
        public static void CLOSE()
        {
            var s = Instance;
            if (s == null) return;
            Instance = null;
            s.Close();
        }

        /// <summary>The tip of the <paramref name="count"/>-th loading screen among <paramref name="tips"/> pictures; -1 without any.</summary>
        public static int TipFor(int count, int tips) => tips > 0 ? count % tips : -1;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            Instance = this;
            TipIndex = TipFor(s_count, m_imageSrcs.Length);
            s_count++;
            bool tip = TipIndex >= 0;
            if (m_tipImage != null)
            {
                m_tipImage.GameObject.SetActive(tip);
                if (tip) m_tipImage.Sprite = LevelUi.Sprite(m_imageSrcs[TipIndex]);
            }
            if (m_tipText != null)
            {
                m_tipText.GameObject.SetActive(tip);
                if (tip && TipIndex < m_textIds.Length) m_tipText.Value = TextTable.Localize(m_textIds[TipIndex]);
            }
            if (m_tipCanvasGroup != null) m_tipCanvasGroup.Alpha = 0f;
            if (m_background != null && m_backgrounds.Length > 0)
                m_background.Sprite = LevelUi.Sprite(m_backgrounds[Math.Clamp(Player.CurrentMap, 0, m_backgrounds.Length - 1)]);
            if (tip) StartCoroutine(TipImpl());
        }

        private IEnumerator TipImpl()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            m_tipCanvasGroup?.TweenFade(1f, 0.3f).SetIgnoreTimeScale();
            yield return new WaitForSecondsRealtime(2.8f);
            m_tipCanvasGroup?.TweenFade(0f, 0.3f).SetIgnoreTimeScale();
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            if (Instance == this) Instance = null;
            base.OnClose();
        }
    }

    /// <summary>The pause popup of a running level ("Pause"): sound, music, vibration and hint switches; home and retry.</summary>
    public class UIPause : UILayer
    {
        /// <summary>The switches; a switch that is on means the option is off.</summary>
        public Toggle m_soundToggle, m_musicToggle, m_vibrationToggle, m_hintToggle;

        /// <summary>Whether closing the popup goes back to the level.</summary>
        public bool IsContinue { get; private set; }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            LevelUi.Play(ContentsSetting.Instance?.m_sfxUIPaused);
            m_soundToggle?.SetIsOnWithoutNotify(!Options.SoundOn);
            m_musicToggle?.SetIsOnWithoutNotify(!Options.MusicOn);
            m_vibrationToggle?.SetIsOnWithoutNotify(!Options.Vibration);
            m_hintToggle?.SetIsOnWithoutNotify(!Options.Hint);
            IsContinue = true;
            GameServices.Banner.HideBanner();
            if (ADManager.IsValidInstance) ADManager.Instance.ShowMiddleAd();
        }

        /// <summary>The sound switch.</summary>
        public void OnSoundToggle(bool isOn) { Options.SoundOn = !isOn; OnApplyOption(); }
        /// <summary>The music switch.</summary>
        public void OnMusicToggle(bool isOn) { Options.MusicOn = !isOn; OnApplyOption(); }
        /// <summary>The vibration switch.</summary>
        public void OnVibrationToggle(bool isOn) { Options.Vibration = !isOn; OnApplyOption(); }

        /// <summary>The hint switch: the board shows or stops its hints at once.</summary>
        public void OnHintToggle(bool isOn)
        {
            Options.Hint = !isOn;
            OnApplyOption();
            Playboard.Instance?.OnUpdateHintOnOff();
        }

        /// <summary>Tells the game an option changed.</summary>
        public virtual void OnApplyOption() => EventMessenger.Broadcast(Message.UpdateSettings);

        /// <summary>Home: gives the level up and goes back to the map.</summary>
        public void OnHome() => Leave(LobbyMode.GiveUp);

        /// <summary>Retry: gives the level up and opens its mission popup again.</summary>
        public void OnRetry() => Leave(LobbyMode.Replay);

        private void Leave(LobbyMode mode)
        {
            if (IsClosing) return;
            IsContinue = false;
            Close();
            SpawnManager.ResetElementBursting();
            var main = MainScene.Instance;
            int level = Playboard.Instance?.CurLevel ?? Player.CurrentLevel;
            if (main == null)
            {
                // the bare board has no map to go back to
                Application.Quit();
                return;
            }
            main.ShowInterstitial(() =>
            {
                if (main.Subscenes?.Current is PlaySubscene play) play.Leave(mode, level);
                else main.Subscenes?.Activate("lobby", 0.25f, mode, level);
            });
        }

        /// <inheritdoc/>
        public override void Close()
        {
            if (IsClosing) return;
            if (ADManager.IsValidInstance) ADManager.Instance.HideMiddleAd();
            if (IsContinue) GameServices.Banner.ShowBanner();
            base.Close();
        }
    }

    /// <summary>
    /// The popup that freezes the level when the game comes back from the background ("SystemPause"): game time is held
    /// while it is open, whatever else sets the time scale, and comes back at the scale found at opening.
    /// </summary>
    public class UISystemPause : UILayer
    {
        /// <summary>The game time scale found at opening.</summary>
        public float BefTimeScale { get; private set; } = 1f;
        private Action m_release;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            LevelUi.Play(ContentsSetting.Instance?.m_sfxUIPaused);
            var clock = EngineContext.Require().Clock;
            BefTimeScale = clock.TimeScale;
            m_release?.Invoke();
            m_release = clock.Hold();
            clock.TimeScale = 0f;
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            Release();
            base.OnClose();
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            Release();
            base.OnDestroy();
        }

        private void Release()
        {
            if (m_release == null) return;
            m_release();
            m_release = null;
            EngineContext.Require().Clock.TimeScale = BefTimeScale;
        }
    }
}
