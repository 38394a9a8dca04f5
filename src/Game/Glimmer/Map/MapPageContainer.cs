using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Glimmer
{
    /// <summary>
    /// One page of the map: a fixed range of levels whose contents are built from the current theme's template only
    /// when the page comes near the screen or a search needs one of its buttons, and switched off when it leaves.
    /// </summary>
    public class MapPageContainer : Behaviour
    {
        /// <summary>The page's episode number (the digits of the object's name), -1 when the name has none.</summary>
        public int m_episode = -1;
        /// <summary>Contents of the Christmas theme.</summary>
        public Template m_christmasTemplate;
        /// <summary>Contents of every other theme.</summary>
        public Template m_vacationTemplate;
        /// <summary>Levels a template holds (what a copy of the Christmas template would count).</summary>
        public int m_templateLevels;
        /// <summary>First level of the page.</summary>
        public int m_startLevel;
        /// <summary>Last level of the page.</summary>
        public int m_endLevel;
        /// <summary>The page's rect.</summary>
        public RectTransform m_rectTransform;
        /// <summary>The built contents, or none.</summary>
        public MapPageContents m_mapPageContents;
        /// <summary>World position noted in the last frame.</summary>
        public Vector3 m_position;

        /// <summary>Set once contents have been built.</summary>
        public bool IsInstantated { get; private set; }
        /// <summary>The template the current contents were built from.</summary>
        public Template CurrentTemplate { get; private set; }

        /// <summary>First level of the page.</summary>
        public int StartLevel => m_startLevel;
        /// <summary>Last level of the page.</summary>
        public int EndLevel => m_endLevel;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_rectTransform ??= Transform as RectTransform;
            m_episode = EpisodeOf(GameObject.Name);
        }

        /// <summary>The number formed by every decimal digit of a name, in order; -1 when it has none (or too many).</summary>
        public static int EpisodeOf(string name)
        {
            if (string.IsNullOrEmpty(name))
                return -1;
            long value = 0;
            bool any = false;
            foreach (char c in name)
            {
                if (c < '0' || c > '9')
                    continue;
                any = true;
                value = value * 10 + (c - '0');
                if (value > int.MaxValue)
                    return -1;
            }
            return any ? (int)value : -1;
        }

        /// <summary>Lays the page out from <paramref name="level"/>; gives the next page's first level.</summary>
        public int SetStartLevel(int level)
        {
            m_startLevel = level;
            if (m_christmasTemplate == null)
                return level;
            m_endLevel = level + m_templateLevels - 1;
            return level + m_templateLevels;
        }

        /// <summary>The button of a level on this page (building the contents when needed), or none.</summary>
        public LevelInfo FindLevel(int level)
        {
            if (level < m_startLevel || level > m_endLevel)
                return null;
            VerifyContents();
            return m_mapPageContents != null ? m_mapPageContents.FindLevel(level) : null;
        }

        /// <summary>Builds the contents from the current theme's template unless they exist.</summary>
        public void VerifyContents()
        {
            if (m_mapPageContents != null)
                return;
            Template template = ThemeManager.CurrentTheme == ThemeManager.Theme.Christmas ? m_christmasTemplate : m_vacationTemplate;
            if (template == null)
                return;
            CurrentTemplate = template;
            GameObject copy = template.Instantiate(Transform);
            m_mapPageContents = copy.GetComponent<MapPageContents>();
            if (m_mapPageContents == null)
            {
                Destroy(copy);
                return;
            }
            m_mapPageContents.Initialize(m_startLevel, m_episode);
            copy.SetActive(true);
            IsInstantated = true;
        }

        /// <summary>Builds the contents again from the current theme's template when they had been built.</summary>
        public void VerifyTheme()
        {
            if (m_mapPageContents == null)
                return;
            GameObject old = m_mapPageContents.GameObject;
            old.SetActive(false);
            Destroy(old);
            m_mapPageContents = null;
            IsInstantated = false;
            VerifyContents();
        }

        /// <summary>Shows the page, building its contents when needed.</summary>
        public void ShowPage()
        {
            VerifyContents();
            m_mapPageContents?.Show();
        }

        /// <summary>Hides built contents.</summary>
        public void HidePage() => m_mapPageContents?.Hide();

        /// <inheritdoc/>
        protected override void LateUpdate()
        {
            m_position = Transform.Position;
            float y = MapSpace.WorldY(m_position);
            float h = m_rectTransform != null ? m_rectTransform.Size.Y : 0f;
            if (y >= -0.01f * h && y <= 0.01f * h)
                ShowPage();
            else if (m_mapPageContents != null && m_mapPageContents.IsVisible)
                HidePage();
        }
    }
}
