using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Glimmer.Elements;
using Quartz;
using Quartz.Services;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The goal banner at a level's start ("MissionNoti"), with its offer of three more moves for a video. It closes by
    /// itself after <see cref="m_duration"/> seconds of real time, except on a new player's first level.
    /// </summary>
    public class UIMissionNoti : UILayer
    {
        /// <summary>The intruder description, shown in place of the goals.</summary>
        public GameObject m_intruderDesc;
        /// <summary>Seconds shown (real time).</summary>
        public float m_duration = 2.5f;
        /// <summary>The goals, the extra-moves offer and the first level's guide line.</summary>
        public GameObject m_missionGroup, m_addMovesGroup, m_goalGuideGroup;
        /// <summary>The realtime clock at opening; 0 or less means no automatic close.</summary>
        public double m_openTime;
        /// <summary>The goal cells.</summary>
        public List<MissionInfo> m_missionInfos = new List<MissionInfo>();

        /// <summary>Whether the extra-moves video is running.</summary>
        public bool IsAdvertising { get; private set; }
        private bool m_goVoicePlayed;

        /// <summary>Opens the banner for the level.</summary>
        public static UIMissionNoti OPEN(LevelData levelData)
            => UIManager.IsValidInstance ? UIManager.Instance.Open<UIMissionNoti>("MissionNoti", levelData) : null;

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            if (m_missionGroup != null && m_missionInfos.Count == 0) m_missionInfos.AddRange(m_missionGroup.GetComponentsInChildren<MissionInfo>(true));
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            m_goVoicePlayed = false;
            IsAdvertising = false;
            var data = Arguments.Length > 0 ? Arguments[0] as LevelData : null;
            for (int i = 0; i < m_missionInfos.Count; i++) m_missionInfos[i].GameObject.SetActive(false);
            ShowGoals(data, m_missionGroup, m_intruderDesc, m_missionInfos);
            var board = Playboard.Instance;
            bool firstLevel = (board != null ? board.CurLevel : 0) == 1 && Player.LastLevel <= 1;
            if (firstLevel)
            {
                m_openTime = -1;
                LevelUi.SetActive(m_addMovesGroup, false);
                LevelUi.SetActive(m_goalGuideGroup, true);
            }
            else
            {
                m_openTime = Time.RealtimeSinceStartup;
                // extra moves already paid for are not offered again
                LevelUi.SetActive(m_addMovesGroup, !Player.IsReservedExtraMoves);
                LevelUi.SetActive(m_goalGuideGroup, false);
            }
            LevelUi.Play(ContentsSetting.Instance?.m_voiceReady);
        }

        /// <summary>Shows a level's goals in the cells (or the intruder's description); shared with the mission popup.</summary>
        public static void ShowGoals(LevelData data, GameObject group, GameObject intruder, IReadOnlyList<MissionInfo> cells)
        {
            if (data != null && data.IsIntruderMode && intruder != null)
            {
                LevelUi.SetActive(group, false);
                var text = intruder.GetComponentInChildren<Text>(true);
                if (text != null) text.Value = TextTable.Localize(ThemeManager.CurrentTheme == ThemeManager.Theme.Vacation ? "intruder_desc_ver_vacation" : "intruder_desc");
                intruder.SetActive(true);
                return;
            }
            if (data == null || data.ms.Count == 0) Log.Error("There is no mission set in the level.");
            LevelUi.SetActive(group, true);
            LevelUi.SetActive(intruder, false);
            int n = data?.ms.Count ?? 0;
            int shown = Math.Min(n, cells.Count);
            for (int i = 0; i < shown; i++)
            {
                cells[i].GameObject.SetActive(true);
                cells[i].SetInfo(data.ms[i], i);
                if (cells[i].Transform is RectTransform r) r.AnchoredPosition = new Vector2((i - (shown - 1) / 2f) * 190f, r.AnchoredPosition.Y);
            }
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (IsClosing || IsAdvertising || m_openTime <= 0) return;
            if (Time.RealtimeSinceStartup - m_openTime >= m_duration) Close();
        }

        /// <inheritdoc/>
        public override void Close()
        {
            if (IsClosing || IsAdvertising) return;
            if (!m_goVoicePlayed)
            {
                m_goVoicePlayed = true;
                LevelUi.Play(ContentsSetting.Instance?.m_voiceGo);
            }
            base.Close();
        }

        /// <summary>The extra-moves offer: a video earns three more moves at the level's start.</summary>
        public void OnAddMoves()
        {
            if (IsClosing || IsAdvertising || Player.IsReservedExtraMoves) return;
            m_openTime = 0;
            IsAdvertising = true;
            RewardAdvert.Current.Show(OnAdvertised);
        }

        /// <summary>The video's answer: success reserves the moves and closes; failure hides the offer and restarts the timer.</summary>
        public void OnAdvertised(bool success)
        {
            IsAdvertising = false;
            if (!IsAlive(this) || IsClosing) return;
            if (success)
            {
                Player.IsReservedExtraMoves = true;
                Close();
                return;
            }
            LevelUi.SetActive(m_addMovesGroup, false);
            m_openTime = Time.RealtimeSinceStartup;
        }
    }

    /// <summary>The few-moves guide for beginners ("MovesGuide"), at most once per run of the game.</summary>
    public class UIMovesGuide : UILayer
    {
        /// <summary>Moves left.</summary>
        public Text m_movesText;
        /// <summary>The guide's picture, grown in.</summary>
        public Transform m_guideAnchor;
        private Coroutine m_warning;

        /// <summary>Whether the guide has opened in this run.</summary>
        public static bool IsAlreadyOpened => MovesGuide.IsAlreadyOpened;

        /// <summary>Marks the guide opened and opens it.</summary>
        public static UIMovesGuide OPEN()
        {
            MovesGuide.IsAlreadyOpened = true;
            return UIManager.IsValidInstance ? UIManager.Instance.Open<UIMovesGuide>("MovesGuide") : null;
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            if (m_movesText != null) m_movesText.Value = LevelUi.N0(Playboard.Instance?.Moves ?? 0);
            if (m_guideAnchor != null)
            {
                m_guideAnchor.LocalScale = Vector3.Zero;
                m_guideAnchor.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
            }
            m_warning = StartCoroutine(WarningImpl());
        }

        private IEnumerator WarningImpl()
        {
            yield return new WaitForSecondsRealtime(m_openAnimationDuration);
            LevelUi.Play("ui_moves_noti_start");
            for (int i = 0; i < 3; i++)
            {
                yield return new WaitForSecondsRealtime(0.33f);
                LevelUi.Play("ui_moves_noti_tick");
            }
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            if (m_warning != null) { StopCoroutine(m_warning); m_warning = null; }
            base.OnClose();
        }
    }

    /// <summary>The shuffle notice ("Shuffling").</summary>
    public class UIShuffling : UILayer
    {
        /// <summary>The open notice, or none.</summary>
        public static UIShuffling Instance { get => RunScreen<UIShuffling>.Get(); private set => RunScreen<UIShuffling>.Set(value); }

        /// <summary>Opens the notice.</summary>
        public static void OPEN()
        {
            if (UIManager.IsValidInstance) Instance = UIManager.Instance.Open<UIShuffling>("Shuffling");
        }

        /// <summary>Closes the notice when it is open.</summary>
        public static void CLOSE()
        {
            var s = Instance;
            if (s == null) return;
            Instance = null;
            s.Close();
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            LevelUi.Play(ContentsSetting.Instance?.m_sfxUIShuffle);
        }
    }

    /// <summary>The overlay while a full slime waits to be thrown ("ActiveSlime"); closing it by hand cancels the throw.</summary>
    public class UIActiveSlime : UILayer
    {
        /// <summary>The open overlay, or none.</summary>
        public static UIActiveSlime Instance { get => RunScreen<UIActiveSlime>.Get(); private set => RunScreen<UIActiveSlime>.Set(value); }

        /// <summary>The frames that slide in from the top and the bottom.</summary>
        public Transform m_topFrame, m_botFrame;
        /// <summary>The slime's body.</summary>
        public Image m_bodyImage;
        /// <summary>Vertical travel of the frames.</summary>
        public float m_topDstPos = -225f, m_botDstPos = 260f;
        /// <summary>The slime aimed.</summary>
        public Slimer m_slimer;
        private Vector3 m_topPosition, m_botPosition;
        private bool m_hidedBanner;

        /// <summary>Closed by the player (cancels the throw) rather than by the board.</summary>
        public bool SelfClose { get; private set; }

        /// <summary>Opens the overlay for a slime.</summary>
        public static UIActiveSlime OPEN(Slimer slimer, float anchorPos)
        {
            if (!UIManager.IsValidInstance) return null;
            var s = UIManager.Instance.Open<UIActiveSlime>("ActiveSlime", slimer, anchorPos);
            Instance = s;
            return s;
        }

        /// <summary>The board ends the slime guide: closes the overlay without cancelling.</summary>
        public static void Hide()
        {
            var s = Instance;
            if (s == null) return;
            s.SelfClose = false;
            Instance = null;
            s.Close();
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var banner = GameServices.Banner;
            m_hidedBanner = false;
            if (banner.IsBannerVisible) { banner.HideBanner(); m_hidedBanner = true; }
            SelfClose = true;
            var a = Arguments;
            m_slimer = a.Length > 0 ? a[0] as Slimer : null;
            float anchor = a.Length > 1 && a[1] is float f ? f : 0f;
            if (m_bodyImage != null)
            {
                // a preview without a slime on the board may pass the body's sprite itself
                var body = m_slimer != null ? m_slimer.BodySprite : a.Length > 0 ? a[0] as Sprite : null;
                m_bodyImage.Sprite = body;
                m_bodyImage.Enabled = body != null; // no picture rather than a blank box
            }
            if (m_topFrame != null)
            {
                m_topPosition = m_topFrame.LocalPosition;
                m_topFrame.TweenMoveLocal(m_topPosition + new Vector3(0f, anchor + m_topDstPos, 0f), 0.3f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
            }
            if (m_botFrame != null)
            {
                m_botPosition = m_botFrame.LocalPosition;
                m_botFrame.TweenMoveLocal(m_botPosition + new Vector3(0f, m_botDstPos, 0f), 0.3f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
            }
        }

        /// <summary>The cancel button.</summary>
        public void OnCancel()
        {
            if (!IsClosing) Close();
        }

        /// <inheritdoc/>
        public override void Close()
        {
            if (IsClosing) return;
            m_closeAnimationDuration = 0.3f;
            if (m_topFrame != null) { m_topFrame.KillTweens(); m_topFrame.TweenMoveLocal(m_topPosition, 0.3f).SetEase(Ease.InBack).SetIgnoreTimeScale(); }
            if (m_botFrame != null) { m_botFrame.KillTweens(); m_botFrame.TweenMoveLocal(m_botPosition, 0.3f).SetEase(Ease.InBack).SetIgnoreTimeScale(); }
            if (Instance == this) Instance = null;
            if (SelfClose) Playboard.Instance?.ThrowSlimer(null);
            base.Close();
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            if (m_hidedBanner) GameServices.Banner.ShowBanner();
            base.OnClose();
        }
    }

    /// <summary>The tutorial text balloon ("HowToPlayTop" or "HowToPlayBottom").</summary>
    public class UIHowToPlay : UILayer
    {
        /// <summary>The open balloon, or none.</summary>
        public static UIHowToPlay Instance { get => RunScreen<UIHowToPlay>.Get(); private set => RunScreen<UIHowToPlay>.Set(value); }

        /// <summary>The explanation.</summary>
        public Text m_descText;
        /// <summary>Shown when the player ends the step by tapping on.</summary>
        public GameObject[] m_continueGroup = Array.Empty<GameObject>();
        /// <summary>Skip button (optional).</summary>
        public Button m_skipButton;
        /// <summary>Runs on skip.</summary>
        public Action OnSkipCallback;
        /// <summary>Shift by the play display's ratio offset.</summary>
        public bool m_adjustPosition;
        /// <summary>Voices, one played at random.</summary>
        public string[] m_voices = Array.Empty<string>();
        /// <summary>The text key shown.</summary>
        public string m_descId = "";
        private bool m_hidedBanner;
        private TextTable.OnUpdateLanguageCallback m_onLanguage;

        /// <summary>Opens the balloon at the top or the bottom.</summary>
        public static UIHowToPlay OPEN(string descId, bool isTop, bool withButton)
        {
            if (!UIManager.IsValidInstance) return null;
            var s = UIManager.Instance.Open<UIHowToPlay>(isTop ? "HowToPlayTop" : "HowToPlayBottom", isTop, descId, withButton);
            Instance = s;
            return s;
        }

        /// <summary>Closes the open balloon, if any.</summary>
        public static void CLOSE()
        {
            var s = Instance;
            if (s == null) return;
            Instance = null;
            s.Close();
        }

        /// <summary>The text key shown for a step's key: intruder steps have their own texts under the Vacation theme.</summary>
        public static string TextKey(string descId)
            => ThemeManager.CurrentTheme == ThemeManager.Theme.Vacation && descId != null && descId.Contains("tutorial_intruder", StringComparison.Ordinal) ? descId + "_va" : descId ?? "";

        /// <inheritdoc/>
        public override void Open(object[] args)
        {
            if (m_adjustPosition && m_contentTransform != null)
            {
                var p = m_contentTransform.LocalPosition;
                m_contentTransform.LocalPosition = new Vector3(0f, p.Y + (UIPlay.Instance?.VerticalOffset ?? 0f), 0f);
            }
            base.Open(args);
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            m_onLanguage ??= _ => Relocalise();
            TextTable.Instance?.RegisterCallback(m_onLanguage);
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            if (m_onLanguage != null) TextTable.Instance?.UnregisterCallback(m_onLanguage);
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var a = Arguments;
            bool isTop = a.Length > 0 && a[0] is bool t && t;
            string descId = a.Length > 1 ? a[1] as string : "";
            bool withButton = a.Length > 2 && a[2] is bool w && w;
            m_descId = TextKey(descId);
            for (int i = 0; i < m_continueGroup.Length; i++) LevelUi.SetActive(m_continueGroup[i], withButton);
            m_hidedBanner = false;
            var banner = GameServices.Banner;
            if (isTop && banner.IsBannerVisible) { banner.HideBanner(); m_hidedBanner = true; }
            if (m_skipButton != null) m_skipButton.GameObject.SetActive(!withButton);
            if (m_voices.Length > 0) LevelUi.Play(m_voices[Rand.Range(0, m_voices.Length)]);
            Relocalise();
        }

        private void Relocalise()
        {
            if (m_descText != null) m_descText.Value = TextTable.Localize(m_descId);
        }

        /// <summary>The skip button.</summary>
        public void OnSkip() => OnSkipCallback?.Invoke();

        /// <inheritdoc/>
        public override void OnClose()
        {
            if (Instance == this) Instance = null;
            if (m_hidedBanner) GameServices.Banner.ShowBanner();
            base.OnClose();
        }
    }

    /// <summary>The moves warning popup ("MovesWarning"): nothing in the level opens it; the display shows its own banner.</summary>
    public class UIMovesWarning : UIAnimatedPopup
    {
        /// <summary>Vibrates a warning and opens the popup with the moves left.</summary>
        public static UIMovesWarning OPEN(int moves)
        {
            if (SystemConfigure.IsValidInstance) SystemConfigure.Instance.HapticWarning();
            else GameServices.Haptics.HapticWarning();
            return UIManager.IsValidInstance ? UIManager.Instance.Open<UIMovesWarning>("MovesWarning", moves) : null;
        }
    }

    /// <summary>A cheer popup on its own ("ExcitedNoti"); nothing in the level opens it: the display shows its own cheer.</summary>
    public class UIExcitedNoti : UILayer
    {
        /// <summary>Seconds shown (real time).</summary>
        public float m_duration = 1.5f;
        /// <summary>The words, punched once shown.</summary>
        public Transform m_textAnchor;
        /// <summary>Pictures by combo step.</summary>
        public GameObject[] m_excitedImages = Array.Empty<GameObject>();
        /// <summary>The words.</summary>
        public Text m_excitedText;
        /// <summary>Text keys by combo step.</summary>
        public string[] m_excitedTexts = new string[6];
        /// <summary>The combo step shown.</summary>
        public int m_comboIndex;
        /// <summary>The realtime clock at opening.</summary>
        public double m_openTime;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            for (int i = 0; i < m_excitedImages.Length; i++) LevelUi.SetActive(m_excitedImages[i], false);
            int combo = Arguments.Length > 0 && Arguments[0] is int c ? c : 3;
            m_comboIndex = Math.Clamp(combo - 3, 0, 5);
            if (m_excitedText != null && m_excitedTexts.Length > 0)
                m_excitedText.Value = TextTable.Localize(m_excitedTexts[Math.Min(m_comboIndex, m_excitedTexts.Length - 1)]);
            m_openTime = Time.RealtimeSinceStartup;
            m_textAnchor?.TweenPunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.2f, 10, 1f).SetDelay(m_openAnimationDuration).SetIgnoreTimeScale();
            if (m_comboIndex < m_excitedImages.Length) LevelUi.SetActive(m_excitedImages[m_comboIndex], true);
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (!IsClosing && Time.RealtimeSinceStartup - m_openTime >= m_duration) Close();
        }
    }
}
