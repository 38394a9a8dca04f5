using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Sound;

namespace Glimmer
{
    /// <summary>
    /// The level map of the lobby: a tall scrolling strip of pages with a button per level and the pin on the current
    /// level. It focuses a level, scrolls to one, and walks the pin to the next level after a win, unlocking it.
    /// </summary>
    public class MapController : Behaviour
    {
        /// <summary>Offset (map units, downwards) at which a scrolled-to point comes to rest below the screen's centre.</summary>
        public const float FocusOffset = 300f;

        /// <summary>Camera width the map was laid out for (not used).</summary>
        public float m_defCameraWidth = 1080f;
        /// <summary>Design width of the map.</summary>
        public float m_mapWidth = 1440f;
        /// <summary>The scroll view's content (the strip holding every page).</summary>
        public GameObject m_contents;
        /// <summary>Layout anchor of the top cover.</summary>
        public RectTransform m_topCoverAnchor;
        /// <summary>The pin.</summary>
        public LevelIndicator m_indicator;
        /// <summary>Marker of the screen's upper edge for the pin.</summary>
        public Transform m_top;
        /// <summary>Marker of the screen's lower edge for the pin.</summary>
        public Transform m_bottom;
        /// <summary>Effect played on a level button when it unlocks.</summary>
        public Template m_unlockEffect;
        /// <summary>The page containers in search order.</summary>
        public List<MapPageContainer> m_pages = new List<MapPageContainer>();
        /// <summary>The map canvas's scaler.</summary>
        public CanvasScaler m_canvasScaler;
        /// <summary>The map's scroll view.</summary>
        public ScrollRect m_scrollRect;
        /// <summary>The rect of <see cref="m_contents"/>.</summary>
        public RectTransform m_contentRect;
        /// <summary>Theme the pages were last built for.</summary>
        public ThemeManager.Theme m_appliedTheme = ThemeManager.Theme._Unknown;
        /// <summary>Level to focus once started (0 = none).</summary>
        public int m_reservedLevel;

        /// <summary>Set once the controller has started.</summary>
        public bool IsStarted { get; private set; }

        /// <summary>The pin walk running, or none.</summary>
        public Coroutine Walking { get; private set; }

        private sealed class Shared
        {
            public bool IsBusy;
            public int CurLevel;
            public int CurMap;
        }

        private static readonly Shared s_noRun = new Shared();
        private static Shared s_shared => EngineContext.Current?.Local(static () => new Shared()) ?? s_noRun;

        /// <summary>True while the pin walks; level buttons ignore taps meanwhile.</summary>
        public static bool IsBusy
        {
            get => s_shared.IsBusy;
            set => s_shared.IsBusy = value;
        }

        /// <summary>The level last selected on the map.</summary>
        public static int CurLevel
        {
            get => s_shared.CurLevel;
            set => s_shared.CurLevel = value;
        }

        /// <summary>The map (background) index of the level last selected or focused.</summary>
        public static int CurMap
        {
            get => s_shared.CurMap;
            set => s_shared.CurMap = value;
        }

        /// <summary>The build opens every level.</summary>
        public static bool IsOpenStages => SystemConfigure.IsValidInstance && SystemConfigure.Instance.IsOpenStages;

        /// <summary>Debug build.</summary>
        public static bool IsDebugMode => PlayerBuildFlags.IsDebugMode || (SystemConfigure.IsValidInstance && SystemConfigure.Instance.IsDebugMode);

        /// <summary>
        /// The highest level a walk or a level start may reach: the level after the highest cleared one, never past the
        /// last playable level of the list (every playable level with open stages or in a debug build); at least 1.
        /// </summary>
        public static int LastPlayableLevel
        {
            get
            {
                int open = LevelManager.Instance?.GetOpenLevel() ?? 0;
                int limit = IsOpenStages || IsDebugMode ? open : System.Math.Min(Player.LastLevel + 1, open);
                return System.Math.Max(1, limit);
            }
        }

        /// <summary>A level brought into the playable range (1 to <see cref="LastPlayableLevel"/>).</summary>
        public static int ClampPlayable(int level) => System.Math.Clamp(level, 1, LastPlayableLevel);

        /// <inheritdoc/>
        protected override void Awake()
        {
            if (m_canvasScaler != null)
            {
                // the map's width fills the camera's pixel width
                Camera cam = Camera.Main;
                float pixels = cam != null ? cam.PixelRect.Width : DrawList.CanvasWidth;
                float aspect = DrawList.CanvasHeight / (float)DrawList.CanvasWidth;
                m_canvasScaler.ReferenceResolution = new Vector2(m_mapWidth * DrawList.CanvasWidth / pixels, m_mapWidth * aspect);
                m_canvasScaler.MatchWidthOrHeight = 0f;
            }
            m_scrollRect ??= GameObject.GetComponentInChildren<ScrollRect>(true);
            if (m_contents != null)
                m_contentRect = m_contents.Transform as RectTransform;
            if (m_indicator != null)
                m_indicator.Initialize(this, m_top, m_bottom);
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            EventMessenger.AddListener(Message.UpdateTheme, OnUpdateTheme);
            OnUpdateTheme();
        }

        /// <inheritdoc/>
        protected override void OnDisable() => EventMessenger.RemoveListener(Message.UpdateTheme, OnUpdateTheme);

        // A theme switched while the map shows (a switch that stays in the lobby) rebuilds the pages at once as well.
        private void OnUpdateTheme()
        {
            if (m_appliedTheme != ThemeManager.CurrentTheme)
                VerifyTheme();
        }

        /// <inheritdoc/>
        protected override void Start()
        {
            IsStarted = true;
            if (m_reservedLevel > 0)
                FocuseTo(m_reservedLevel);
        }

        /// <summary>Rebuilds the built pages for the theme applied now and refocuses the current level 0.1 s later.</summary>
        public void VerifyTheme()
        {
            ThemeManager.Theme theme = ThemeManager.CurrentTheme;
            if (theme != ThemeManager.Theme._Unknown)
            {
                for (int i = 0; i < m_pages.Count; i++)
                    m_pages[i].VerifyTheme();
                StartCoroutine(RefocusLater());
            }
            m_appliedTheme = theme;
        }

        private IEnumerator RefocusLater()
        {
            yield return new WaitForSeconds(0.1f);
            FocuseTo(Player.CurrentLevel);
        }

        /// <summary>The button of a level, building its page when needed; none when no page covers it.</summary>
        public LevelInfo FindLevel(int level)
        {
            for (int i = 0; i < m_pages.Count; i++)
            {
                LevelInfo info = m_pages[i].FindLevel(level);
                if (info != null)
                    return info;
            }
            return null;
        }

        /// <summary>Places the pin on a level and scrolls there at once (remembered until the controller starts).</summary>
        public void FocuseTo(int level)
        {
            if (!IsStarted)
            {
                m_reservedLevel = level;
                return;
            }
            // positions are read after the screen's pending layout (the canvas may not be fitted yet on the first frame)
            UISystem.Get().Layout();
            LevelInfo info = FindLevel(level);
            if (info != null)
            {
                CurMap = info.Map;
                m_indicator?.SetPosition(info.Transform.Position);
                ScrollTo(info.Transform.Position, false, 0f);
            }
            m_reservedLevel = 0;
        }

        /// <summary>Scrolls smoothly to a level's button and gives the button (none when no page covers the level).</summary>
        public LevelInfo ScrollToLevel(int level, float duration)
        {
            UISystem.Get().Layout();
            LevelInfo info = FindLevel(level);
            if (info != null)
                ScrollTo(info.Transform.Position, true, duration);
            return info;
        }

        /// <summary>Scrolls smoothly to the button of the current level.</summary>
        public void ScrollToFocusedLevel(float duration) => ScrollToLevel(Player.CurrentLevel, duration);

        /// <summary>
        /// Scrolls so that the height of <paramref name="position"/> (canvas space) comes to rest <see cref="FocusOffset"/>
        /// below the screen's centre, at once or with an out-cubic ease over <paramref name="duration"/> seconds.
        /// </summary>
        public void ScrollTo(Vector3 position, bool isSmooth, float duration)
        {
            if (m_scrollRect == null || m_contentRect == null)
                return;
            UISystem.Get().Layout();
            Transform view = m_scrollRect.Transform;
            Vector3 c = view.InverseTransformPoint(m_contentRect.Position);
            Vector3 t = view.InverseTransformPoint(new Vector3(DrawList.CanvasWidth * 0.5f, position.Y, position.Z));
            var target = new Vector2(c.X - t.X, c.Y - t.Y - FocusOffset);
            m_contentRect.KillTweens();
            m_scrollRect.StopMovement();
            if (isSmooth && duration > 0f)
                m_contentRect.TweenAnchorPos(target, duration).SetEase(Ease.OutCubic);
            else
                m_contentRect.AnchoredPosition = target;
        }

        /// <summary>Shows or hides the pin.</summary>
        public void ShowIndicator(bool visible) => m_indicator?.GameObject.SetActive(visible);

        /// <summary>
        /// Walks the pin from the current level to <paramref name="level"/>, brought into the playable range; with
        /// <paramref name="isPlay"/> the level is selected for the lobby at the end. False (and no walk) when the range
        /// leaves no level past the current one to walk to; past the last level a "coming soon" toast says so.
        /// </summary>
        public bool MoveToLevel(int level, bool isPlay)
        {
            int target = ClampPlayable(level);
            if (target != level && target <= Player.CurrentLevel)
            {
                // nothing to walk to: the pin stays; past the last shipped level the player is told more are coming
                Log.Info("No playable level past " + Player.CurrentLevel + " to walk to; the pin stays.");
                if (level > (LevelManager.Instance?.GetOpenLevel() ?? 0))
                    UISimpleNoti.OPEN(Quartz.Table.TextTable.Localize("upcoming", "Coming soon"));
                return false;
            }
            Walking = StartCoroutine(Walk(target, isPlay));
            return true;
        }

        private IEnumerator Walk(int level, bool isPlay)
        {
            LevelInfo oldButton = FindLevel(Player.CurrentLevel);
            LevelInfo newButton = FindLevel(level);
            if (oldButton == null)
                yield break;
            m_indicator?.SetPosition(oldButton.Transform.Position);
            if (newButton == null)
                yield break;

            ScrollTo(newButton.Transform.Position, true, 0.3f);
            SetDraggable(false);
            IsBusy = true;

            if (Player.GetClearInfo(level) == null)
            {
                newButton.Unlock(m_unlockEffect);
                PlaySfx(ContentsSetting.Instance?.m_sfxUIMapUnlock);
                yield return new WaitForSeconds(0.5f);
            }

            PlaySfx(ContentsSetting.Instance?.m_sfxUIMapMoving);
            yield return new WaitForSeconds(0.2f);

            m_indicator?.MovePosition(newButton.Transform.Position);
            yield return new WaitForSeconds(0.75f);

            Player.CurrentLevel = level;
            // Play after a walk across pages uses the new page's background.
            CurMap = newButton.Map;
            EventMessenger.Broadcast(Message.FocusedLevel);
            oldButton.UpdateData();
            newButton.UpdateData();
            yield return new WaitForSeconds(0.25f);

            IsBusy = false;
            SetDraggable(true);

            if (HasStory(level))
            {
                ThemeManager.Theme theme = ThemeManager.CurrentTheme;
                int episode = EpisodeOf(level);
                Player.FistVisit(theme, episode);
                if (UIStorytelling.OPEN(theme, episode) != null)
                    yield return new UIStorytelling.WaitForSetting();
            }

            if (isPlay)
            {
                CurLevel = level;
                CurMap = newButton.Map;
                EventMessenger.Broadcast(Message.SelectLevel);
            }
            Walking = null;
        }

        private void SetDraggable(bool draggable)
        {
            if (m_scrollRect == null)
                return;
            if (!draggable)
                m_scrollRect.StopMovement();
            m_scrollRect.Enabled = draggable;
        }

        /// <summary>The story page of a level: pages of 20 levels, repeating every 200.</summary>
        public static int EpisodeOf(int level) => (level - 1) % 200 / 20 + 1;

        /// <summary>
        /// Whether reaching a level starts a story: above level 20, when its page tells a story in the applied theme, the
        /// page was not visited yet in that theme and the story screen can open.
        /// </summary>
        public static bool HasStory(int level)
        {
            if (level <= 20)
                return false;
            ThemeManager.Theme theme = ThemeManager.CurrentTheme;
            int episode = EpisodeOf(level);
            return UIStorytelling.HasStory(theme, episode) && Player.IsFirstVisit(theme, episode) && UIStorytelling.CanOpen;
        }

        private static void PlaySfx(Sfx sfx)
        {
            if (sfx != null && SoundManager.IsValidInstance)
                SoundManager.Instance.Play(sfx);
        }
    }
}
