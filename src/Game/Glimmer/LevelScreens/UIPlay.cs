using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Glimmer.Slots;
using Quartz;
using Quartz.Services;
using Quartz.Table;
using Quartz.UI;
using PieceType = Glimmer.Elements.Type;

namespace Glimmer
{
    /// <summary>
    /// The play head-up display ("Play"): level, moves, score bar with its stars, goal cells, the in-level items, the
    /// random booster offered for a video, piggy bank and pause buttons, the combo, cheer and few-moves banners and the
    /// bonus-time skip. It hears the board's messages from opening to closing and hands the board the places its icons
    /// fly to. Created once and reused for every level.
    /// </summary>
    public class UIPlay : UILayer
    {
        /// <summary>The display of this run, from its creation to its destruction.</summary>
        public static UIPlay Instance { get => RunScreen<UIPlay>.Get(); private set => RunScreen<UIPlay>.Set(value); }

        /// <summary>The pause button; while it cannot be pressed the back key pauses nothing.</summary>
        public Button m_pauseButton;
        /// <summary>What hangs from the top of the screen (the bar with moves, goals, score and pause, the combo ribbon
        /// under it), moved down under a visible top banner advertisement.</summary>
        public RectTransform[] m_topGroups = Array.Empty<RectTransform>();
        /// <summary>The top bar's own space above its top edge, which a banner may take before the bar moves.</summary>
        public float m_topMargin = 10f;
        private Vector2[] m_topHomes;
        /// <summary>Dimmers over the display while a board tutorial step runs.</summary>
        public GameObject[] m_coverObjects = Array.Empty<GameObject>();
        /// <summary>Level label.</summary>
        public Text m_levelText;
        /// <summary>Moves left; also where extra moves fly.</summary>
        public Text m_movesText;
        /// <summary>Score bar.</summary>
        public ScoreGauge m_scoreGauge;
        /// <summary>Goal cells.</summary>
        public MissionInfo[] m_missionInfos = Array.Empty<MissionInfo>();
        /// <summary>Parent of the in-level item buttons.</summary>
        public Transform m_itemGroup;
        /// <summary>The random booster offered for a video.</summary>
        public ItemInfo m_adsItemInfo;
        /// <summary>Pointer shown on an item a tutorial step just unlocked.</summary>
        public GameObject m_unlockGuideIndicator;
        /// <summary>Cheer banner and its text.</summary>
        public Transform m_excitedAnchor;
        /// <summary>Cheer text.</summary>
        public Text m_excitedText;
        /// <summary>Cheer text keys by combo step.</summary>
        public string[] m_excitedTexts = new string[6];
        /// <summary>The cheer pictures by combo step; the banner shows the one of its step.</summary>
        public GameObject[] m_excitedImages = Array.Empty<GameObject>();
        /// <summary>Combo banner and its number.</summary>
        public Transform m_comboAnchor;
        /// <summary>Combo number.</summary>
        public Text m_comboText;
        /// <summary>Few-moves banner.</summary>
        public Transform m_movesWarningAnchor;
        /// <summary>The banner's picture that shakes once it has grown ("Warning").</summary>
        public Transform m_movesWarningAnimator;
        /// <summary>The lasting few-moves mark on the moves counter.</summary>
        public GameObject m_movesWarningIndicator;
        /// <summary>Bonus-time skip group and its animated part.</summary>
        public Transform m_skipGroup, m_skipIndicator;
        /// <summary>Skip button.</summary>
        public Button m_skipButton;
        /// <summary>Random booster offer: anchor, button, lock cover.</summary>
        public Transform m_randomItemAnchor;
        /// <summary>Random booster button.</summary>
        public Button m_randomItemButton;
        /// <summary>Random booster lock cover.</summary>
        public GameObject m_randomItemLocker;
        /// <summary>Piggy bank: anchor, button, lock cover.</summary>
        public Transform m_piggyBankAnchor;
        /// <summary>Piggy bank button.</summary>
        public Button m_piggyBankButton;
        /// <summary>Piggy bank lock cover.</summary>
        public GameObject m_piggyBankLocker;
        /// <summary>Theme picture, chosen by theme and map.</summary>
        public Image m_themeImage;
        /// <summary>Theme pictures (content paths).</summary>
        public string[] m_christmasSprites = Array.Empty<string>(), m_vacationSprites = Array.Empty<string>();

        /// <summary>The owning play sub-scene (none on the bare board).</summary>
        public PlaySubscene Subscene { get; set; }
        /// <summary>The theme's pictures chosen at opening.</summary>
        public string[] ThemeSprites { get; private set; } = Array.Empty<string>();
        /// <summary>This screen's ratio positioning.</summary>
        public PositionByRatio PositionByRatio { get; private set; }
        /// <summary>The item a tutorial step unlocked, None otherwise.</summary>
        public ItemType UnlokcedItem { get; private set; }
        /// <summary>Whether the piggy bank has slid in.</summary>
        public bool IsActivatedPiggyBank { get; private set; }
        /// <summary>Whether the random booster offer has slid in.</summary>
        public bool IsActivatedRandomItem { get; private set; }
        /// <summary>Whether the random booster was earned in this level.</summary>
        public bool IsRewardedRandomItem { get; private set; }
        /// <summary>Whether the listeners are on (from opening to closing).</summary>
        public bool IsListening { get; private set; }

        /// <summary>The vertical offset of this screen's ratio layout.</summary>
        public float VerticalOffset => PositionByRatio?.CurConfig?.m_offset.Y ?? 0f;

        private readonly List<ItemInfo> m_items = new List<ItemInfo>();
        private readonly (Message Message, Action Listener)[] m_listeners;
        private readonly Action<int, MissionInstance> m_onMissionUpdate;
        private readonly Func<int, MissionInstance, Vector3> m_missionPosition;
        private readonly Func<Vector3> m_movesPosition;
        private readonly Func<Transform> m_piggyPosition;
        private readonly Action<Slot> m_onSelectedTarget;
        private readonly Action<ItemType> m_onActivatedItem;
        private readonly Action m_onCancelItem;
        private int m_shownMoves = int.MinValue;
        // What the banners' tweens call when they end, made once: combos and cheers come every few swaps.
        private readonly Action m_comboLanded, m_comboGone, m_skipGone, m_excitedGone, m_warningGone, m_warning;
        // The cheer's words in capitals, kept while the table gives the same text for the key.
        private readonly string[] m_excitedSource = new string[6], m_excitedUpper = new string[6];

        /// <summary>Binds the operations the board is handed once, so opening and closing allocate nothing.</summary>
        public UIPlay()
        {
            m_listeners = new (Message, Action)[]
            {
                (Message.LevelLoad, OnLevelLoad),
                (Message.InactivateGuide, OnInactivateGuide),
                (Message.PrepareMission, OnPrepareMission),
                (Message.OpenPlayGuide, OnOpenPlayGuide),
                (Message.BeginSwitching, OnBeginSwitching),
                (Message.EndSwitching, OnEndSwitching),
                (Message.MovesWarning, OnMovesWarning),
                (Message.UpdateMoves, OnUpdateMoves),
                (Message.UpdateScore, OnUpdateScore),
                (Message.ActivateCombo, OnActivateCombo),
                (Message.InactivateCombo, OnInactivateCombo),
                (Message.ActivateExcitedNoti, OnActivateExcitedNoti),
                (Message.MissionCompleted, OnMissionCompleted),
                (Message.EnableSkip, OnEnableSkip),
                (Message.StopWrapup, RemoveSkip),
                (Message.LevelClear, OnLevelClear),
                (Message.LevelFailed, OnLevelFailed),
            };
            m_onMissionUpdate = OnMissionUpdate;
            m_missionPosition = GetMissionPosition;
            m_movesPosition = GetMovesPosition;
            m_piggyPosition = GetPiggyBankPosition;
            m_onSelectedTarget = OnSelectedTargetSlot;
            m_onActivatedItem = OnActivatedItem;
            m_onCancelItem = OnCancelItem;
            m_comboLanded = () => { var a = m_comboAnchor; if (IsAlive(a)) a.LocalPosition = Vector3.Zero; };
            m_comboGone = () => { var a = m_comboAnchor; if (IsAlive(a)) a.GameObject.SetActive(false); };
            m_skipGone = () => { var g = m_skipGroup; if (IsAlive(g)) g.GameObject.SetActive(false); };
            m_excitedGone = () => { var a = m_excitedAnchor; if (IsAlive(a)) a.GameObject.SetActive(false); };
            m_warningGone = () => { var a = m_movesWarningAnchor; if (IsAlive(a)) a.GameObject.SetActive(false); };
            m_warning = Warning;
        }

        /// <summary>The number of messages the display hears while open.</summary>
        public int ListenerCount => m_listeners.Length;

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            Instance = this;
            m_layerType = Type.Hud;
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (Instance == this) Instance = null;
            base.OnDestroy();
        }

        /// <inheritdoc/>
        protected override void Start()
        {
            base.Start();
            if (m_excitedAnchor != null) { m_excitedAnchor.LocalScale = Vector3.Zero; m_excitedAnchor.GameObject.SetActive(false); }
            if (m_comboAnchor != null) { m_comboAnchor.LocalPosition = new Vector3(320f, 0f, 0f); m_comboAnchor.GameObject.SetActive(false); }
            PositionByRatio = GetComponent<PositionByRatio>();
        }

        private static Playboard Board => Playboard.Instance;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            if (PositionByRatio == null) PositionByRatio = GetComponent<PositionByRatio>();
            CollectItems();
            // hand-offs
            MissionManager.OnMissionUpdate -= m_onMissionUpdate;
            MissionManager.OnMissionUpdate += m_onMissionUpdate;
            MissionManager.GetMissionPositionInHud = m_missionPosition;
            MissionManager.GetMovesPositionInHud = m_movesPosition;
            var board = Board;
            if (board != null)
            {
                board.GetPiggyBankPositionInHud = m_piggyPosition;
                board.OnStartTutorialCallback = OnStartTutorial;
                board.OnSkipTutorialCallback = OnSkipTutorial;
            }
            if (!IsListening)
            {
                for (int i = 0; i < m_listeners.Length; i++) EventMessenger.AddListener(m_listeners[i].Message, m_listeners[i].Listener);
                IsListening = true;
            }

            ThemeSprites = ThemeManager.CurrentTheme == ThemeManager.Theme.Vacation ? m_vacationSprites : m_christmasSprites;
            if (m_themeImage != null && ThemeSprites != null && ThemeSprites.Length > 0)
                m_themeImage.Sprite = LevelUi.Sprite(ThemeSprites[Math.Clamp(Player.CurrentMap, 0, ThemeSprites.Length - 1)]);
            // the level opened (the play sub-scene's argument), else the board's, else the player's current one
            int level = Arguments.Length > 0 && Arguments[0] is int l && l > 0 ? l : board != null && board.CurLevel > 0 ? board.CurLevel : Player.CurrentLevel;
            if (m_levelText != null) m_levelText.Value = LevelUi.LevelLabel(level);
            if (board != null) board.PlayDisplayOffsetY = VerticalOffset;
            m_scoreGauge?.Initialize();
            m_shownMoves = int.MinValue;

            LevelUi.SetActive(m_unlockGuideIndicator, false);
            UnlokcedItem = ItemType.None;
            m_pauseButton.SetInteractable(false);
            if (m_skipGroup != null) m_skipGroup.GameObject.SetActive(false);
            IsActivatedPiggyBank = false;
            if (m_piggyBankAnchor != null) { m_piggyBankAnchor.KillTweens(); m_piggyBankAnchor.LocalPosition = new Vector3(300f, 0f, 0f); }
            LevelUi.SetActive(m_piggyBankLocker, !Player.IsUsablePiggyBank);
            IsActivatedRandomItem = false;
            IsRewardedRandomItem = false;
            if (m_randomItemAnchor != null) { m_randomItemAnchor.KillTweens(); m_randomItemAnchor.LocalPosition = new Vector3(-300f, 0f, 0f); }
            LevelUi.SetActive(m_randomItemLocker, !Player.IsUsableRandomBurster);
            m_adsItemInfo?.SetItem(DrawRandomBooster(LevelUi.ScreenRandom()));
            if (m_movesWarningAnchor != null) { m_movesWarningAnchor.LocalScale = Vector3.Zero; m_movesWarningAnchor.GameObject.SetActive(false); }
            LevelUi.SetActive(m_movesWarningIndicator, false);
            SetCovers(false);
        }

        /// <summary>The random booster for a uniform draw: up to 0.33 the line bomb, up to 0.65 the bomb, else the rainbow.</summary>
        public static ItemType DrawRandomBooster(float r) => r <= 0.33f ? ItemType.LineBombBootster : r <= 0.65f ? ItemType.BombBooster : ItemType.RainbowBooster;

        /// <inheritdoc/>
        public override void OnClose()
        {
            GameServices.Banner.HideBanner();
            MissionManager.OnMissionUpdate -= m_onMissionUpdate;
            if (MissionManager.GetMissionPositionInHud == m_missionPosition) MissionManager.GetMissionPositionInHud = null;
            if (MissionManager.GetMovesPositionInHud == m_movesPosition) MissionManager.GetMovesPositionInHud = null;
            var board = Board;
            if (board != null && board.GetPiggyBankPositionInHud == m_piggyPosition) board.GetPiggyBankPositionInHud = null;
            if (IsListening)
            {
                for (int i = 0; i < m_listeners.Length; i++) EventMessenger.RemoveListener(m_listeners[i].Message, m_listeners[i].Listener);
                IsListening = false;
            }
            base.OnClose();
        }

        /// <summary>The back key: pauses when the pause button can be pressed; always taken.</summary>
        public override bool Back()
        {
            if (m_pauseButton != null && m_pauseButton.Interactable) OnPause();
            return true;
        }

        /// <summary>The pause button.</summary>
        public void OnPause()
        {
            if (UIManager.IsValidInstance) UIManager.Instance.Open("Pause", Array.Empty<object>());
        }

        // ---- hand-offs ----------------------------------------------------------------------------------------------

        /// <summary>The world position of a goal cell's icon.</summary>
        public Vector3 GetMissionPosition(int index, MissionInstance mission)
        {
            if (index < 0 || index >= m_missionInfos.Length || m_missionInfos[index]?.m_missionImage == null) return GetMovesPosition();
            return UIManager.UI2WorldPosition(m_missionInfos[index].m_missionImage.Transform.Position);
        }

        /// <summary>The world position of the moves counter.</summary>
        public Vector3 GetMovesPosition() => m_movesText != null ? UIManager.UI2WorldPosition(m_movesText.Transform.Position) : Vector3.Zero;

        /// <summary>The piggy bank as a world transform (the board flies its coin in world units to its position).</summary>
        public Transform GetPiggyBankPosition()
        {
            if (m_piggyBankWorld == null || !IsAlive(m_piggyBankWorld)) m_piggyBankWorld = new GameObject("Piggy Bank Target").Transform;
            if (m_piggyBankAnchor != null) m_piggyBankWorld.Position = UIManager.UI2WorldPosition(m_piggyBankAnchor.Position);
            return m_piggyBankWorld;
        }

        private Transform m_piggyBankWorld;

        /// <summary>A goal cell shows its running count and pulses.</summary>
        public void OnMissionUpdate(int index, MissionInstance mission)
        {
            if (index < 0 || index >= m_missionInfos.Length || m_missionInfos[index] == null) return;
            var cell = m_missionInfos[index];
            cell.UpdateMission(mission);
            var t = cell.Transform;
            t.KillTweens();
            var seq = Tween.Sequence();
            seq.Append(t.TweenScale(1.2f, 0.1f));
            seq.Append(t.TweenScale(1f, 0.05f));
            seq.SetTarget(t);
        }

        // ---- messages -----------------------------------------------------------------------------------------------

        private void OnLevelLoad()
        {
            m_scoreGauge?.Prepare(Board);
            GameServices.Banner.ShowBanner();
            bool banner = Quartz.Ads.ADManager.IsValidInstance && Quartz.Ads.ADManager.Instance.IsVisibleBannerAd;
            ApplyTopInset(banner ? Quartz.Ads.AdScreens.BANNER_HEIGHT - m_topMargin : 0f);
        }

        /// <summary>
        /// Moves the top groups <paramref name="inset"/> units down from where they were built (0: back home), so the banner
        /// at the top of the screen never covers the moves, the goals or the pause button.
        /// </summary>
        public void ApplyTopInset(float inset)
        {
            if (m_topHomes == null)
            {
                m_topHomes = new Vector2[m_topGroups.Length];
                for (int i = 0; i < m_topGroups.Length; i++) if (m_topGroups[i] != null) m_topHomes[i] = m_topGroups[i].AnchoredPosition;
            }
            for (int i = 0; i < m_topGroups.Length; i++)
                if (m_topGroups[i] != null) m_topGroups[i].AnchoredPosition = m_topHomes[i] - new Vector2(0f, Math.Max(0f, inset));
        }

        private void OnInactivateGuide() => SetCovers(false);

        private void OnPrepareMission()
        {
            int n = MissionManager.Count;
            for (int i = 0; i < m_missionInfos.Length; i++)
            {
                var cell = m_missionInfos[i];
                if (cell == null) continue;
                bool shown = i < n;
                cell.GameObject.SetActive(shown);
                if (shown) cell.SetInfo(MissionManager.Item(i), i);
            }
            LayoutGoals(Math.Min(n, m_missionInfos.Length));
            OnUpdateMoves();
        }

        /// <summary>Spacing of the goal cells, centred on their row.</summary>
        public float m_goalSpacing = 168f;

        private void LayoutGoals(int shown)
        {
            for (int i = 0; i < shown; i++)
                if (m_missionInfos[i]?.Transform is RectTransform r) r.AnchoredPosition = new Vector2((i - (shown - 1) / 2f) * m_goalSpacing, 0f);
        }

        private void OnOpenPlayGuide()
        {
            SlideInRandomItem();
            SlideInPiggyBank();
            SetInteractable(false);
        }

        private void OnBeginSwitching()
        {
            var board = Board;
            if (board == null || !board.IsTutorialMode)
            {
                if (!IsRewardedRandomItem) SlideInRandomItem();
                SetInteractable(true);
                return;
            }
            SetInteractable(false);
            if (board.IsItemTutorialMode && UnlokcedItem != ItemType.None)
            {
                SetItemInteractable(UnlokcedItem, true);
                UnlokcedItem = ItemType.None;
            }
        }

        private void OnEndSwitching() => SetInteractable(false);

        private void OnMovesWarning()
        {
            LevelUi.SetActive(m_movesWarningIndicator, true);
            MovesWarningBanner();
        }

        private void OnUpdateMoves()
        {
            var board = Board;
            if (board == null || m_movesText == null) return;
            if (board.Moves != m_shownMoves)
            {
                m_shownMoves = board.Moves;
                LevelUi.ShowN0(m_movesText, board.Moves);
            }
            var t = m_movesText.Transform;
            t.KillTweens();
            t.TweenJumpLocal(Vector3.Zero, 5f, 1, 0.25f);
            if (m_movesWarningIndicator != null && m_movesWarningIndicator.ActiveSelf && board.Moves >= 6) m_movesWarningIndicator.SetActive(false);
        }

        private void OnUpdateScore()
        {
            var board = Board;
            if (board != null) m_scoreGauge?.UpdateScore(board.GameScore);
        }

        private void OnActivateCombo()
        {
            var board = Board;
            if (board == null || m_comboAnchor == null) return;
            int c = board.Combo;
            if (c < 2) return;
            if (m_comboText != null)
            {
                Span<char> digits = stackalloc char[16];
                m_comboText.SetValue(c.TryFormat(digits, out int n, "n0", CultureInfo.InvariantCulture) ? digits[..n] : c.ToString(CultureInfo.InvariantCulture));
                var tt = m_comboText.Transform;
                tt.KillTweens();
                tt.LocalScale = Vector3.Zero;
                tt.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
            }
            var a = m_comboAnchor;
            if (c == 2)
            {
                a.GameObject.SetActive(true);
                a.KillTweens();
                a.TweenMoveLocalX(0f, 0.2f).SetEase(Ease.OutBack);
                return;
            }
            a.GameObject.SetActive(true);
            a.KillTweens(true);
            a.LocalPosition = Vector3.Zero;
            a.TweenJumpLocal(Vector3.Zero, 10f, 1, 0.2f).OnComplete(m_comboLanded);
        }

        private void OnInactivateCombo()
        {
            var a = m_comboAnchor;
            if (a == null || !a.GameObject.ActiveSelf) return;
            a.KillTweens();
            a.TweenMoveLocalX(320f, 0.2f).SetEase(Ease.InBack).OnComplete(m_comboGone);
        }

        private void OnActivateExcitedNoti()
        {
            var board = Board;
            ExcitedBanner(CheerStep(board?.Combo ?? 3));
        }

        /// <summary>The cheer step of a combo: 3 gives 0, 8 and above give 5.</summary>
        public static int CheerStep(int combo) => Math.Clamp(combo - 3, 0, 5);

        private void OnMissionCompleted() => LevelUi.SetActive(m_movesWarningIndicator, false);

        private void OnEnableSkip()
        {
            if (m_skipGroup == null || m_skipGroup.GameObject.ActiveSelf) return;
            m_skipGroup.GameObject.SetActive(true);
            m_skipButton.SetInteractable(true);
            if (m_skipIndicator != null)
            {
                m_skipIndicator.KillTweens();
                m_skipIndicator.LocalScale = Vector3.Zero;
                m_skipIndicator.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
            }
        }

        private void RemoveSkip()
        {
            if (m_skipGroup == null || !m_skipGroup.GameObject.ActiveSelf) return;
            m_skipButton.SetInteractable(false);
            var group = m_skipGroup;
            if (m_skipIndicator == null) { group.GameObject.SetActive(false); return; }
            m_skipIndicator.KillTweens();
            m_skipIndicator.TweenScale(0f, 0.25f).SetEase(Ease.InBack).OnComplete(m_skipGone);
        }

        private void OnLevelClear()
        {
            LevelUi.SetActive(m_movesWarningIndicator, false);
            GameServices.Banner.HideBanner();
            OnInactivateCombo();
            RemoveSkip();
        }

        private void OnLevelFailed()
        {
            LevelUi.SetActive(m_movesWarningIndicator, false);
            GameServices.Banner.HideBanner();
        }

        // ---- banners ------------------------------------------------------------------------------------------------

        private void ExcitedBanner(int step)
        {
            var a = m_excitedAnchor;
            if (a == null) return;
            a.GameObject.SetActive(true);
            a.KillTweens();
            for (int i = 0; i < m_excitedImages.Length; i++) LevelUi.SetActive(m_excitedImages[i], i == Math.Min(step, m_excitedImages.Length - 1));
            if (m_excitedText != null && m_excitedTexts.Length > 0)
            {
                int k = Math.Min(step, m_excitedTexts.Length - 1);
                m_excitedText.Value = ExcitedWords(k, TextTable.Localize(m_excitedTexts[k]));
                m_excitedText.Transform.KillTweens(true);
            }
            // the cheer appears where the player asked for it: the middle of the board or its top left
            a.LocalPosition = Options.IsExcitedLeftTop ? new Vector3(-250f, 470f, 0f) : new Vector3(0f, 120f, 0f);
            var text = m_excitedText != null ? m_excitedText.Transform : null;
            var seq = Tween.Sequence();
            seq.Append(a.TweenScale(1f, 0.2f).SetEase(Ease.OutBack));
            if (text != null) seq.Append(text.TweenPunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.2f, 10, 1f));
            else seq.AppendInterval(0.2f);
            seq.AppendInterval(1f);
            seq.Append(a.TweenScale(0f, 0.2f).SetEase(Ease.InBack));
            seq.AppendCallback(m_excitedGone);
            seq.SetTarget(a);
        }

        private string ExcitedWords(int k, string text)
        {
            if (k >= m_excitedSource.Length) return text.ToUpperInvariant();
            if (!ReferenceEquals(m_excitedSource[k], text)) { m_excitedSource[k] = text; m_excitedUpper[k] = text.ToUpperInvariant(); }
            return m_excitedUpper[k];
        }

        private void MovesWarningBanner()
        {
            var a = m_movesWarningAnchor;
            if (a == null) return;
            a.GameObject.SetActive(true);
            a.KillTweens();
            a.LocalScale = Vector3.Zero;
            var seq = Tween.Sequence();
            seq.Append(a.TweenScale(1f, 0.25f).SetEase(Ease.OutBack));
            seq.AppendCallback(m_warning);
            seq.AppendInterval(1f);
            seq.Append(a.TweenScale(0f, 0.25f).SetEase(Ease.InBack));
            seq.AppendCallback(m_warningGone);
            seq.SetTarget(a);
        }

        // the banner's "Warning": its picture shakes
        private void Warning()
        {
            if (m_movesWarningAnimator == null) return;
            m_movesWarningAnimator.KillTweens(true);
            m_movesWarningAnimator.TweenPunchRotation(new Vector3(0f, 0f, 12f), 0.6f, 8, 1f);
        }

        private void SlideInRandomItem()
        {
            if (m_randomItemAnchor != null && !IsActivatedRandomItem)
            {
                IsActivatedRandomItem = true;
                m_randomItemAnchor.KillTweens();
                m_randomItemAnchor.TweenMoveLocalX(0f, 0.5f).SetEase(Ease.OutBack);
            }
            m_randomItemButton.SetInteractable(true);
        }

        private void SlideOutRandomItem()
        {
            if (m_randomItemAnchor == null) return;
            m_randomItemAnchor.KillTweens();
            m_randomItemAnchor.TweenMoveLocalX(-300f, 0.35f).SetEase(Ease.InBack);
        }

        private void SlideInPiggyBank()
        {
            if (m_piggyBankAnchor == null || IsActivatedPiggyBank) return;
            IsActivatedPiggyBank = true;
            m_piggyBankAnchor.KillTweens();
            m_piggyBankAnchor.TweenMoveLocalX(0f, 0.5f).SetEase(Ease.OutBack);
        }

        private void SetCovers(bool shown)
        {
            for (int i = 0; i < m_coverObjects.Length; i++) LevelUi.SetActive(m_coverObjects[i], shown);
        }

        // ---- buttons ------------------------------------------------------------------------------------------------

        /// <summary>Pause, random booster, piggy bank and every item button.</summary>
        public void SetInteractable(bool interactable)
        {
            m_pauseButton.SetInteractable(interactable);
            m_randomItemButton.SetInteractable(interactable);
            m_piggyBankButton.SetInteractable(interactable);
            SetItemButtons(interactable);
        }

        /// <summary>Every item button; those that become pressable jump.</summary>
        public void SetItemButtons(bool interactable)
        {
            CollectItems();
            for (int i = 0; i < m_items.Count; i++)
                if (m_items[i].SetInteractable(interactable)) m_items[i].DoHighlight();
        }

        /// <summary>One kind's item button.</summary>
        public void SetItemInteractable(ItemType kind, bool interactable) => FindItemInfo(kind)?.SetInteractable(interactable);

        /// <summary>The first item widget of a kind, inactive ones included.</summary>
        public ItemInfo FindItemInfo(ItemType kind)
        {
            CollectItems();
            for (int i = 0; i < m_items.Count; i++) if (m_items[i].Type == kind) return m_items[i];
            return null;
        }

        private void CollectItems()
        {
            if (m_items.Count > 0 || m_itemGroup == null) return;
            m_items.AddRange(m_itemGroup.GameObject.GetComponentsInChildren<ItemInfo>(true));
        }

        /// <summary>The piggy bank button: its popup, or the level at which it unlocks.</summary>
        public void OnPiggyBank() => UIPiggyBank.OPEN(null);

        /// <summary>Ends bonus time at once and removes the skip button.</summary>
        public void OnSkip()
        {
            Board?.SkipBonusTime();
            RemoveSkip();
        }

        /// <summary>The random booster offer: a video earns a special piece dropped onto the board.</summary>
        public void OnAdsRandomItem()
        {
            if (!IsActivatedRandomItem) return;
            var ads = RewardAdvert.Current;
            if (!Player.IsUsableRandomBurster || !ads.IsReady)
            {
                LevelUi.Toast(TextTable.Localize("not_available_now", "Not available right now"));
                return;
            }
            m_randomItemButton.SetInteractable(false);
            ads.Show(OnRandomItemAdvertised);
        }

        /// <summary>The random booster's video has ended: on success the piece drops from the offer; the offer leaves.</summary>
        public void OnRandomItemAdvertised(bool success)
        {
            if (success)
            {
                IsRewardedRandomItem = true;
                var kind = m_adsItemInfo != null ? m_adsItemInfo.Type : ItemType.BombBooster;
                var piece = kind == ItemType.LineBombBootster ? (LevelUi.ScreenRandom() >= 0.5f ? PieceType.HorLineBomb : PieceType.VerLineBomb)
                    : kind == ItemType.RainbowBooster ? PieceType.Rainbow : PieceType.Bomb;
                var from = m_randomItemAnchor != null ? UIManager.UI2WorldPosition(m_randomItemAnchor.Position) : Vector3.Zero;
                Board?.DeployBoosterItem(from, piece, 0.35f);
            }
            SlideOutRandomItem();
        }

        /// <summary>An in-level item button: the target bar opens and the board waits for the cell to hit.</summary>
        public void OnUseItem(ItemInfo widget)
        {
            var board = Board;
            if (board == null || widget == null) return;
            if (!board.IsSwitchable || board.IsSwitching || board.IsItemMode || board.IsItemActivated) return;
            var kind = widget.Type;
            if (!Player.IsUsableItem(kind))
            {
                LevelUi.ToastLocked(widget.Item);
                return;
            }
            HideUnlockPointer();
            if (board.IsItemTutorialMode)
            {
                board.NextTutorial();
                board.SetItemUnlockMode(kind, m_onSelectedTarget, m_onActivatedItem);
                return;
            }
            if (!widget.IsInfinityMode && !Player.IsConsumable(widget.Item))
            {
                UIItemCharge.Open(kind, widget.Transform);
                return;
            }
            var bar = UIUseItem.OPEN(kind, VerticalOffset);
            if (bar != null) bar.OnCloseCallback = m_onCancelItem;
            SetItemButtons(false);
            board.SetItemMode(kind, m_onSelectedTarget, m_onActivatedItem);
        }

        private void OnSelectedTargetSlot(Slot cell) => UIUseItem.Hide();

        private void OnActivatedItem(ItemType kind)
        {
            var board = Board;
            if (board != null && board.IsTutorialMode) board.InactivateTutorial();
            var widget = FindItemInfo(kind);
            if (widget != null && widget.IsInfinityMode) return;
            Player.ConsumeItem(kind, 1);
            Player.Save();
            EventMessenger.Broadcast(Message.UpdateAssets);
        }

        private void OnCancelItem()
        {
            var board = Board;
            if (board == null || !board.IsItemMode) return;
            UIUseItem.Hide();
            if (board.IsItemActivated) return;
            SetItemButtons(true);
            board.ResetItemMode();
        }

        // ---- tutorial hooks -----------------------------------------------------------------------------------------

        /// <summary>A board tutorial step starts: an item step unlocks its item; any other dims the display.</summary>
        public void OnStartTutorial(Tutorial step)
        {
            if (step == null) return;
            if (step.Type == TutorialType.ItemSelect)
            {
                UnlockItem((ItemType)step.id);
                SetCovers(false);
                return;
            }
            SetCovers(true);
            EventMessenger.Broadcast(Message.ActivateGuide);
        }

        /// <summary>Unlocks a kind's widget for free use and points at it.</summary>
        public void UnlockItem(ItemType kind)
        {
            UnlokcedItem = kind;
            var widget = FindItemInfo(kind);
            widget?.Unlock();
            if (m_unlockGuideIndicator == null || widget == null) return;
            var t = m_unlockGuideIndicator.Transform;
            t.SetParent(widget.Transform, false);
            t.LocalPosition = Vector3.Zero;
            m_unlockGuideIndicator.SetActive(true);
            t.KillTweens();
            t.LocalScale = Vector3.Zero;
            t.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        }

        /// <summary>A tutorial step was skipped: the covers and the pointer go.</summary>
        public void OnSkipTutorial()
        {
            SetCovers(false);
            HideUnlockPointer();
        }

        private void HideUnlockPointer()
        {
            var p = m_unlockGuideIndicator;
            if (p == null || !p.ActiveSelf) return;
            p.Transform.KillTweens();
            p.Transform.TweenScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() => { if (IsAlive(p)) p.SetActive(false); });
        }
    }
}
