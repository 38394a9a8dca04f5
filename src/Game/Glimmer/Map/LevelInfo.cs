using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;

namespace Glimmer
{
    /// <summary>
    /// The button of one level on a map page: its number, stars, goal icon or intruder portrait, episode-bonus mark and
    /// open, current or locked face. A tap selects the level for the lobby unless the pin is walking.
    /// </summary>
    public class LevelInfo : Behaviour
    {
        /// <summary>The level shown; 0 until assigned.</summary>
        public int m_level;
        /// <summary>The level number.</summary>
        public Text m_levelText;
        /// <summary>Parent of the goal icons.</summary>
        public GameObject m_missionGroup;
        /// <summary>Goal icons.</summary>
        public Image[] m_missionImages = System.Array.Empty<Image>();
        /// <summary>Where the unlock effect is shown.</summary>
        public Transform m_fxAnchor;
        /// <summary>Intruder portrait for intruder levels.</summary>
        public Image m_intruderImage;
        /// <summary>Marks shown on intruder levels.</summary>
        public GameObject[] m_intruderIndicator = System.Array.Empty<GameObject>();
        /// <summary>Intruder portrait in the Christmas theme.</summary>
        public Sprite m_grinchIcon;
        /// <summary>Intruder portrait in every other theme.</summary>
        public Sprite m_witchIcon;
        /// <summary>Shown on an episode-goal level whose episode reward is still due.</summary>
        public GameObject m_bonusIndicator;
        /// <summary>Face of an open or cleared level.</summary>
        public GameObject m_playableGroup;
        /// <summary>The level button.</summary>
        public Button m_button;
        /// <summary>Button face of the other levels.</summary>
        public Sprite m_normalButtonSprite;
        /// <summary>Button face of the current level.</summary>
        public Sprite m_focusedButtonSprite;
        /// <summary>Earned stars, in star order.</summary>
        public GameObject[] m_starImages = System.Array.Empty<GameObject>();
        /// <summary>Optional mark of the current level.</summary>
        public GameObject m_focusedIndicator;
        /// <summary>Face of a locked level.</summary>
        public GameObject m_lockedGroup;
        /// <summary>The level's clear record, or none.</summary>
        public Player.Level m_clearInfo;
        /// <summary>The level's entry in the level list, or none.</summary>
        public LevelManager.LevelInfo m_levelInfo;

        /// <summary>The map index handed over by the page.</summary>
        public int Map { get; private set; }

        private int m_shownLevel = -1;

        /// <inheritdoc/>
        protected override void Awake()
        {
            if (m_button != null)
                m_button.OnClick.AddListener(OnSelected);
        }

        /// <inheritdoc/>
        protected override void OnEnable() => UpdateData();

        /// <summary>Gives the button its level and map index and refreshes it.</summary>
        public void SetLevel(int level, int map)
        {
            Map = map;
            m_level = level;
            if (m_levelText != null && m_shownLevel != level)
            {
                m_levelText.Value = level.ToString("n0", System.Globalization.CultureInfo.InvariantCulture);
                m_shownLevel = level;
            }
            UpdateData();
        }

        /// <summary>Refreshes every part of the face from the player record and the level list.</summary>
        public void UpdateData()
        {
            if (m_level <= 0)
                return;
            LevelManager levels = LevelManager.Instance;
            if (levels == null || m_level > levels.GetMaxLevel())
            {
                for (int i = 0; i < Transform.ChildCount; i++)
                    Transform.GetChild(i).GameObject.SetActive(false);
                return;
            }
            if (m_button != null)
                m_button.GameObject.SetActive(true);
            if (m_levelText != null)
                m_levelText.GameObject.SetActive(true);
            if (m_fxAnchor != null)
                m_fxAnchor.GameObject.SetActive(true);

            m_clearInfo = Player.GetClearInfo(m_level);
            m_levelInfo = levels.FindLevel(m_level);

            SetActive(m_bonusIndicator, m_levelInfo != null && m_levelInfo.m_episodeGoal && !Player.IsEpisodeClear(m_level));

            bool intruder = m_levelInfo != null && m_levelInfo.m_mission == MissionType.Intruder;
            for (int i = 0; i < m_intruderIndicator.Length; i++)
                SetActive(m_intruderIndicator[i], intruder);
            if (intruder)
            {
                if (m_intruderImage != null)
                    m_intruderImage.Sprite = ThemeManager.CurrentTheme == ThemeManager.Theme.Christmas ? m_grinchIcon : m_witchIcon;
                SetActive(m_missionGroup, false);
                for (int i = 0; i < m_missionImages.Length; i++)
                    SetActive(m_missionImages[i]?.GameObject, false);
            }
            else
            {
                SetActive(m_missionGroup, true);
                Sprite icon = MissionIcon(m_levelInfo);
                for (int i = 0; i < m_missionImages.Length; i++)
                {
                    Image image = m_missionImages[i];
                    if (image == null)
                        continue;
                    image.Sprite = icon;
                    // a kind without an icon shows no empty frame
                    image.GameObject.SetActive(icon != null);
                }
            }

            Player.Level.State state = Player.GetClearState(m_level);
            if (state != Player.Level.State.NoPlay)
            {
                SetActive(m_lockedGroup, false);
                SetActive(m_playableGroup, true);
                int stars = m_clearInfo != null ? m_clearInfo.m_result : 0;
                for (int i = 0; i < m_starImages.Length; i++)
                    SetActive(m_starImages[i], i < stars);
            }
            else if (MapController.IsOpenStages)
            {
                SetActive(m_lockedGroup, false);
                SetActive(m_playableGroup, true);
                for (int i = 0; i < m_starImages.Length; i++)
                    SetActive(m_starImages[i], false);
            }
            else
            {
                SetActive(m_lockedGroup, true);
                SetActive(m_playableGroup, false);
            }

            bool current = m_level == Player.CurrentLevel;
            SetActive(m_focusedIndicator, current);
            if (m_button != null)
            {
                if (m_button.TargetGraphic is Image face)
                    face.Sprite = current ? m_focusedButtonSprite : m_normalButtonSprite;
                m_button.Interactable = state != Player.Level.State.NoPlay || MapController.IsDebugMode;
            }
        }

        /// <summary>The button's action: selects the level for the lobby, unless the pin is walking.</summary>
        public void OnSelected()
        {
            if (MapController.IsBusy)
                return;
            MapController.CurLevel = m_level;
            MapController.CurMap = Map;
            EventMessenger.Broadcast(Message.SelectLevel);
        }

        /// <summary>Plays a pooled unlock effect on the button.</summary>
        public void Unlock(Template effect)
        {
            if (effect == null || m_fxAnchor == null)
                return;
            GameObject fx = ObjectPoolManager.InstantiateWithPool(effect, m_fxAnchor.Position);
            if (fx == null)
                return;
            fx.Transform.SetParent(m_fxAnchor, true);
            fx.Transform.LocalScale = Vector3.One;
        }

        /// <summary>A short punch of the button's size.</summary>
        public void Accentuate()
        {
            Transform target = m_button != null ? m_button.Transform : Transform;
            target.TweenPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.5f, 10, 1f);
        }

        private static Sprite MissionIcon(LevelManager.LevelInfo entry)
        {
            if (entry == null)
                return null;
            string name = ContentsSetting.Instance?.GetMissionSprite(entry.m_mission);
            if (string.IsNullOrEmpty(name))
                return null;
            return EngineContext.Current?.Sprites.TryGet(name);
        }

        private static void SetActive(GameObject go, bool active)
        {
            if (go != null && go.ActiveSelf != active)
                go.SetActive(active);
        }
    }
}
