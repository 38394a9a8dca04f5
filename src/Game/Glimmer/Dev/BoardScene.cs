using System;
using System.Collections;
using System.Numerics;
using System.Text;
using Frostvale.Engine;
using Glimmer.Elements;
using Frostvale.Engine.UI;
using Glimmer.Slots;
using Quartz.Services;
using Quartz.UI;

namespace Glimmer.Dev
{
    /// <summary>
    /// The bare-board development scene: plays one level on the board without the lobby, with a plain readout of level,
    /// moves, score and missions. Until the play screens exist, its own placeholders answer the board's briefing,
    /// continue offer and shuffle notice, so that a level reaches its end; then the level starts again. Until the player
    /// first presses on the board the scene makes its moves by itself, so that a run can be watched.
    /// </summary>
    public static class BoardScene
    {
        /// <summary>World position the camera looks at: the centre of a full board.</summary>
        public static readonly Vector3 CameraPosition = new Vector3(0f, 1.2f, -10f);
        /// <summary>Half the visible height: the 9 × 9 board with a margin fills the width of a portrait window.</summary>
        public const float CAMERA_SIZE = 12.8f;

        /// <summary>
        /// Builds the scene for a level (registered as scene 0 when the program asks for it); a level file given here is
        /// played under that number instead of the listed level.
        /// </summary>
        public static void Build(EngineContext ctx, int level, string levelFile = null) => Build(ctx, level, levelFile, null);

        /// <summary>Builds the scene for a level record made in code.</summary>
        public static void Build(EngineContext ctx, int level, LevelData data) => Build(ctx, level, null, data);

        private static void Build(EngineContext ctx, int level, string levelFile, LevelData data)
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.Transform.Position = CameraPosition;
            cam.OrthographicSize = CAMERA_SIZE;
            cam.BackgroundColor = WinterPalette.Night;

            // the stored seasonal theme picks the pieces and the backdrop, as in play
            var theme = ThemeManager.IsValidInstance ? ThemeManager.CurrentTheme : (ThemeManager.Theme)ctx.Prefs.GetInt(ThemeManager.StoredThemeKey, 0);
            if (!ThemeManager.IsValidInstance) new GameObject("Theme").AddComponent<ThemeManager>().CurTheme = theme;
            bool christmas = theme == ThemeManager.Theme.Christmas;

            var backdrop = new GameObject("Backdrop").AddComponent<SpriteRenderer>();
            backdrop.Sprite = ctx.Sprites.Get(christmas ? "Sprites/Backgrounds/play_christmas" : "Sprites/Backgrounds/play_vacation");
            backdrop.SortingLayerName = "Background";
            // the picture covers the whole view, whatever its own size
            var picture = backdrop.Sprite != null ? backdrop.Sprite.WorldSize : Vector2.One;
            float cover = Math.Max(2f * CAMERA_SIZE * 0.75f / Math.Max(picture.X, 0.01f), 2f * CAMERA_SIZE / Math.Max(picture.Y, 0.01f));
            backdrop.Transform.LocalScale = new Vector3(cover, cover, 1f);
            backdrop.Transform.Position = new Vector3(CameraPosition.X, CameraPosition.Y, 20f);

            var sky = new GameObject("Sky Cover").AddComponent<SkyCover>();
            sky.Backdrop = backdrop;

            BoardBuilder.LoadContent();
            SpawnManager.Initialize();
            var board = BoardBuilder.Build();
            // the level's own screens around the board: the head-up display and what it opens, in the player's language
            if (Quartz.Table.TextTable.Instance == null) Quartz.Table.TextTable.LoadFromContent().Initialize();
            FrameworkScreens.Register(ctx.Resources);
            PromptScreens.Register(ctx.Resources);
            LevelScreenAssets.Register(ctx.Resources);
            StoryScreens.RegisterBalloon(ctx.Resources);
            FrameworkScreens.BuildRoot();
            // the scene object runs the singleton pass, so the screen manager initialises
            new GameObject("Bare Board Scene").AddComponent<BareBoardScene>();

            var host = new GameObject("Board Scene");
            var screens = host.AddComponent<PlaceholderScreens>();
            screens.Build(ctx);
            // the level's own goal banner, moves guide, shuffle notice, slime overlay, tutorial balloons and item popup;
            // the bare board answers only the continue offer itself (it has no coins to offer one with)
            var levelScreens = new LevelPlayScreens(screens);
            GameServices.PlayScreens = levelScreens;
            GameServices.TutorialScreens = levelScreens;
            var touch = host.AddComponent<BoardTouch>();
            touch.Board = board;
            touch.SwapsWhenIdle = true;
            var driver = host.AddComponent<BoardDriver>();
            driver.Board = board;
            driver.Sky = sky;
            driver.Level = level;
            driver.LevelFile = levelFile;
            driver.Data = data;
            driver.Screens = screens;
        }

        internal static TextMesh Label(EngineContext ctx, string name, Transform parent, Vector3 position, float size, Color color, string role = "bodyBold")
        {
            var go = new GameObject(name);
            if (parent != null) go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = position;
            var text = go.AddComponent<TextMesh>();
            text.Font = ctx.Fonts.ForRole(role);
            text.FontSize = size;
            text.Color = color;
            text.SortingLayerName = "UI";
            return text;
        }
    }

    /// <summary>The bare board's scene object: no start-up steps of its own.</summary>
    internal sealed class BareBoardScene : Quartz.Scene { }

    /// <summary>Runs the level as the play flow would: start routine, preparation, briefing; restarts it when it ends.</summary>
    internal sealed class BoardDriver : Behaviour
    {
        public Playboard Board;
        public int Level;
        public string LevelFile;
        /// <summary>A level record made in code, played in place of the listed level or file.</summary>
        public LevelData Data;
        public PlaceholderScreens Screens;
        public SkyCover Sky;
        private TextMesh m_readout;
        // the board's state joins the readout in debug runs, so that a stalled turn can be told from a waiting board
        private bool m_showState;
        private bool m_ending;
        private float m_skipOffered;
        // seconds the offered bonus-time skip waits before the scene presses it
        private const float SKIP_AFTER = 2f;
        private EngineContext m_context;
        private PlayState m_shownState = (PlayState)(-1);
        private float m_leaveAskedAt = float.NegativeInfinity;
        /// <summary>Seconds in which a second back key leaves the board.</summary>
        public const float LEAVE_CONFIRM_SECONDS = 2f;

        protected override void Start()
        {
            var ctx = EngineContext.Require();
            m_context = ctx;
            m_showState = PlayerBuildFlags.IsDebugMode;
            if (m_showState) m_readout = BoardScene.Label(ctx, "State", null, new Vector3(0f, -11.2f, 0f), 40f, WinterPalette.Gold);
            EventMessenger.AddListener(Message.LevelClear, OnLevelClear);
            EventMessenger.AddListener(Message.LevelFailed, OnLevelFailed);
            StartCoroutine(StartLevel(first: true));
        }

        protected override void OnDestroy()
        {
            EventMessenger.RemoveListener(Message.LevelClear, OnLevelClear);
            EventMessenger.RemoveListener(Message.LevelFailed, OnLevelFailed);
        }

        /// <summary>
        /// The back key, where no screens are loaded: puts an aimed slime down first; otherwise asks, and a second press
        /// within <see cref="LEAVE_CONFIRM_SECONDS"/> quits (the bare board has no lobby to return to). With the screens
        /// loaded they answer it as in a level played from the map: the slime overlay cancels the throw, the head-up
        /// display opens the pause, whose Home leaves the bare board.
        /// </summary>
        protected override void Update()
        {
            if (!Input.BackPressed || UIManager.IsValidInstance) return;
            if (Board.CurPlayState == PlayState.Slimer)
            {
                Board.ThrowSlimer(null);
                return;
            }
            if (Time.Now - m_leaveAskedAt <= LEAVE_CONFIRM_SECONDS)
            {
                Application.Quit();
                return;
            }
            m_leaveAskedAt = Time.Now;
            Screens.Banner("Leave the board?", "Press Escape again to quit", LEAVE_CONFIRM_SECONDS);
        }

        // The head-up display opens for each level and closes when it ends, as in the play flow.
        private void OpenHud()
        {
            if (!UIManager.IsValidInstance) return;
            var ui = UIManager.Instance;
            if (ui.CurrentHud != null) ui.CurrentHud.Close();
            ui.Open("Play", new object[] { Level });
        }

        // The first level is built at once, so the scene's first frame shows its board (a level played from the map waits
        // half a second under its loading cover first); a restart waits as the play flow does. Either way the briefing
        // comes 1.5 s after the start.
        private IEnumerator StartLevel(bool first = false)
        {
            m_ending = false;
            double began = Time.Now;
            if (!first) yield return new WaitForSeconds(0.5f);
            Element.ResetBurstCount();
            var file = Data ?? ReadLevelFile();
            if (!string.IsNullOrEmpty(LevelFile) && file == null)
            {
                Screens.Banner("The level file cannot be loaded", m_context.SeeTheLog, 0f);
                yield break;
            }
            OpenHud();
            yield return StartCoroutine(Board.StartImpl(Level, file));
            if (Board.IsStartFailed)
            {
                Screens.Banner("Level " + Level + " cannot be loaded", m_context.SeeTheLog, 0f);
                yield break;
            }
            Sky?.Fit(SkyCover.BoardTop(Board));
            EventMessenger.Broadcast(Message.LevelLoad);
            while (Time.Now - began < 1.5) yield return null;
            Board.SetState(PlayState.Prepare);
            yield return new WaitForSeconds(0.1f);
            Board.SetState(PlayState.Briefing);
        }

        // The message bus is static and outlives a disposed engine (a test's host): a driver whose engine is gone
        // unhooks itself instead of restarting a level on the board of whoever runs now.
        private bool IsStale()
        {
            if (EngineContext.Current == m_context) return false;
            EventMessenger.RemoveListener(Message.LevelClear, OnLevelClear);
            EventMessenger.RemoveListener(Message.LevelFailed, OnLevelFailed);
            return true;
        }

        // the level file named on the command line, or none (without one, or when it cannot be read)
        private LevelData ReadLevelFile()
        {
            if (string.IsNullOrEmpty(LevelFile)) return null;
            try { return LevelManager.ReadLevel(LevelFile, System.IO.File.ReadAllBytes(LevelFile)); }
            catch (System.IO.IOException e) { Quartz.Log.Error("The level file " + LevelFile + " cannot be read: " + e.Message); }
            catch (System.UnauthorizedAccessException e) { Quartz.Log.Error("The level file " + LevelFile + " cannot be read: " + e.Message); }
            return null;
        }

        private void OnLevelClear()
        {
            if (m_ending || IsStale()) return;
            m_ending = true;
            SpawnManager.ResetElementBursting();
            Screens.Banner("Level clear!", "Score " + Board.GameScore, 3f, Board.Stars);
            StartCoroutine(Restart(3.5f));
        }

        private void OnLevelFailed()
        {
            if (m_ending || IsStale()) return;
            // a level that cannot be loaded keeps its notice up; starting it again would only fail again
            if (m_ending || Board.IsStartFailed) return;
            m_ending = true;
            SpawnManager.ResetElementBursting();
            Screens.Banner("Level failed", ReasonText(MissionManager.FailReason), 3f);
            StartCoroutine(Restart(3.5f));
        }

        private static string ReasonText(FailReason reason)
        {
            switch (reason)
            {
                case FailReason.Limit_Move: return "No moves left";
                case FailReason.TimeBombOver: return "A time bomb ran out";
                case FailReason.ShufflingOver: return "No move could be made";
                default: return "";
            }
        }

        private IEnumerator Restart(float delay)
        {
            yield return new WaitForSeconds(delay);
            StartCoroutine(StartLevel());
        }

        protected override void LateUpdate()
        {
            // the head-up display's skip control: the bonus time is skipped a while after it is offered
            if (Board.IsSkipable && !Board.IsSkip)
            {
                m_skipOffered += Time.DeltaTime;
                if (m_skipOffered >= SKIP_AFTER) Board.SkipBonusTime();
            }
            else m_skipOffered = 0f;

            if (!m_showState || m_readout == null) return;
            // the board's state in debug runs, so that a stalled turn can be told from a waiting board
            if (Board.CurPlayState == m_shownState) return;
            m_shownState = Board.CurPlayState;
            m_readout.Text = m_shownState.ToString();
        }

    }

    /// <summary>
    /// Lets the pointer reach the pieces (their colliders forward press, enter and release to the board) and, in the
    /// development board only, until the player first presses on the board, swaps by itself when the board has waited a
    /// moment. A level played from the lobby never moves on its own.
    /// </summary>
    internal sealed class BoardTouch : Behaviour
    {
        public Playboard Board;
        /// <summary>Whether the board swaps by itself while nobody has touched it (the development board's demo).</summary>
        public bool SwapsWhenIdle;
        /// <summary>Idle seconds after which the scene swaps by itself, until the player first presses.</summary>
        public float IdleMoveDelay = 0.8f;
        private bool m_playerTouched;
        private float m_idle, m_bannerShown;
        private readonly Random m_random = new Random(5);

        protected override void Awake()
        {
            UISystem.Get().ScreenToWorld = ScreenToWorld;
        }

        protected override void OnDestroy()
        {
            var ui = UISystem.Get();
            if (ui.ScreenToWorld == ScreenToWorld) ui.ScreenToWorld = null;
        }

        private static bool ScreenToWorld(Vector2 screen, out Vector2 world)
        {
            var cam = Camera.Main;
            world = default;
            if (cam == null) return false;
            var p = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
            world = new Vector2(p.X, p.Y);
            return true;
        }

        protected override void Update()
        {
            var input = EngineContext.Require().Input;
            if (Board == null) return;
            if (input.PointerDown) m_playerTouched = true;
            if (SwapsWhenIdle && !m_playerTouched && CloseBannerWaitingForATap()) return;
            if (SwapsWhenIdle && !m_playerTouched && !BotPlayer.IsPlaying && Board.CurPlayState == PlayState.Switching && !Board.IsSwitching)
            {
                m_idle += Time.DeltaTime;
                if (m_idle < IdleMoveDelay) return;
                m_idle = 0f;
                var moves = Board.GetPossibleMoves();
                if (moves.Count == 0) return;
                var (a, b) = moves[m_random.Next(moves.Count)];
                Board.OnElementTouchDown(a.Element);
                Board.OnElementTouchDrag(b.Element);
                Board.OnElementTouchUp(b.Element);
            }
            else m_idle = 0f;
        }

        // A new player's first goal banner waits for a tap; the demo taps it once it has been up as long as any other.
        private bool CloseBannerWaitingForATap()
        {
            var banner = Board.CurPlayState == PlayState.Briefing && UIManager.IsValidInstance ? UIManager.Instance.Find<UIMissionNoti>("MissionNoti") : null;
            if (banner == null || banner.m_openTime > 0 || banner.IsClosing) { m_bannerShown = 0f; return false; }
            m_bannerShown += Time.UnscaledDeltaTime;
            if (m_bannerShown >= banner.m_duration) { m_bannerShown = 0f; banner.Close(); }
            return true;
        }
    }

    /// <summary>
    /// Stand-ins for the play screens inside the development scene: a banner for the briefing, the shuffle notice and the
    /// level's end; the continue offer gives up after showing why the level failed.
    /// </summary>
    internal sealed class PlaceholderScreens : Behaviour, IPlayScreens
    {
        private GameObject m_banner;
        private SpriteRenderer m_panel;
        private TextMesh m_headline;
        private TextMesh m_detail;
        private float m_hideAt = -1f;

        public void Build(EngineContext ctx)
        {
            m_banner = new GameObject("Banner");
            m_banner.Transform.Position = new Vector3(0f, 0.5f, -30f);
            m_panel = m_banner.AddComponent<SpriteRenderer>();
            m_panel.Sprite = ctx.Sprites.Get(Slot.COVER_SPRITE);
            m_panel.DrawMode = SpriteDrawMode.Sliced;
            m_panel.Size = new Vector2(15f, 4.6f);
            m_panel.Color = new Color(0.06f, 0.09f, 0.2f, 0.88f);
            m_panel.SortingLayerName = "Popup";
            m_headline = BoardScene.Label(ctx, "Headline", m_banner.Transform, new Vector3(0f, 0.7f, 0f), 90f, WinterPalette.Frost, "title");
            m_headline.SortingLayerName = "Popup";
            m_detail = BoardScene.Label(ctx, "Detail", m_banner.Transform, new Vector3(0f, -0.9f, 0f), 52f, WinterPalette.Gold);
            m_detail.SortingLayerName = "Popup";
            for (int i = 0; i < m_stars.Length; i++)
            {
                var star = new GameObject("Star " + i).AddComponent<SpriteRenderer>();
                star.Transform.SetParent(m_banner.Transform, false);
                star.Transform.LocalPosition = new Vector3((i - 1) * 1.5f, -0.55f, -0.01f);
                star.SortingLayerName = "Popup";
                star.SortingOrder = 1;
                m_stars[i] = star;
            }
            m_starFilled = ctx.Sprites.Get("Sprites/Ui/star_filled");
            m_starEmpty = ctx.Sprites.Get("Sprites/Ui/star_empty");
            m_goalRow = new GameObject("Goals").AddComponent<GoalRow>();
            m_goalRow.Transform.SetParent(m_banner.Transform, false);
            m_goalRow.Transform.LocalPosition = new Vector3(0f, -0.9f, -0.01f);
            m_goalRow.ShowTotal = true;
            m_goalRow.Layer = "Popup";
            m_banner.SetActive(false);
        }

        private readonly SpriteRenderer[] m_stars = new SpriteRenderer[Playboard.MAX_BADGES];
        private Sprite m_starFilled, m_starEmpty;
        private GoalRow m_goalRow;

        /// <summary>
        /// Shows a banner; 0 seconds keeps it up. With <paramref name="stars"/> of 0 or more the stars earned show as a row
        /// of filled and empty stars above the detail line.
        /// </summary>
        public void Banner(string headline, string detail, float seconds, int stars = -1)
        {
            m_headline.Text = headline;
            m_detail.Text = detail;
            m_detail.Transform.LocalPosition = new Vector3(0f, stars >= 0 ? -1.75f : -0.9f, 0f);
            for (int i = 0; i < m_stars.Length; i++)
            {
                m_stars[i].Enabled = stars >= 0;
                m_stars[i].Sprite = i < stars ? m_starFilled : m_starEmpty;
                if (m_stars[i].Sprite != null) VFx.EffectTemplates.Fit(m_stars[i], 1.3f, 1.3f);
            }
            m_goalRow.GameObject.SetActive(false);
            m_banner.SetActive(true);
            m_hideAt = seconds > 0f ? Time.Now + seconds : -1f;
        }

        private void Hide()
        {
            m_banner.SetActive(false);
            m_hideAt = -1f;
        }

        protected override void Update()
        {
            if (m_hideAt > 0f && Time.Now >= m_hideAt) Hide();
        }

        public void OpenMissionNoti(LevelData levelData, Action onClosed)
        {
            // the goals as the readout shows them: each icon with its whole count
            Banner("Goals", MissionManager.Count > 0 ? "" : "Score " + levelData.s1, 1.2f);
            if (MissionManager.Count > 0)
            {
                m_goalRow.GameObject.SetActive(true);
                m_goalRow.Rebuild();
            }
            StartCoroutine(After(1.2f, onClosed));
        }

        public void OpenContinue(int level, int freeCount, int paidCount, FailReason reason, Action<ContinueType, bool, bool> onContinue, Action onGiveUp)
        {
            // The real offer where the screens are loaded (the main scene); the bare board gives up after a notice.
            if (UIManager.IsValidInstance && Resources.LoadTemplate(UIManager.Instance.m_uiPath + "/" + UIContinue.ASSET) != null)
            {
                UIContinue.OpenForBoard(level, freeCount, paidCount, reason, onContinue, onGiveUp);
                return;
            }
            Banner(reason == FailReason.TimeBombOver ? "A time bomb ran out" : "Out of moves", "No continue on the bare board", 1.2f);
            StartCoroutine(After(1.2f, onGiveUp));
        }

        public void OpenShuffling() => Banner("Shuffling", "No move left on the board", 0f);
        public void CloseShuffling() => Hide();
        public void OpenActiveSlime(Element slimer, float anchorOffset) => Banner("Aim the slime", "Release on a cell", 0f);
        public void HideActiveSlime() => Hide();
        public void OpenMovesGuide() { }

        private static IEnumerator After(float seconds, Action then)
        {
            yield return new WaitForSeconds(seconds);
            then?.Invoke();
        }
    }
}
