using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Glimmer
{
    /// <summary>The built contents of one map page in one theme: backdrop, episode sign and the page's level buttons.</summary>
    public class MapPageContents : Behaviour
    {
        /// <summary>Number of level buttons on the page.</summary>
        public int m_levels;
        /// <summary>Map (background) index every button of the page carries.</summary>
        public int m_themeId;
        /// <summary>The episode sign.</summary>
        public GameObject m_episodeSign;
        /// <summary>The sign's text.</summary>
        public Text m_episodeText;
        /// <summary>Parent of the level buttons.</summary>
        public GameObject m_buttonGroup;
        /// <summary>The page's level buttons, lowest level first.</summary>
        public List<LevelInfo> m_levelInfos = new List<LevelInfo>();

        /// <summary>Level of the first button.</summary>
        public int StartLevel { get; private set; }
        /// <summary>Level of the last button.</summary>
        public int EndLevel { get; private set; }

        /// <summary>Whether the contents are shown.</summary>
        public bool IsVisible => GameObject.ActiveSelf;

        /// <summary>Numbers the buttons from <paramref name="level"/> and writes the episode on the sign.</summary>
        public void Initialize(int level, int episode)
        {
            StartLevel = level;
            EndLevel = level - 1;
            for (int i = 0; i < m_levelInfos.Count; i++)
            {
                m_levelInfos[i].SetLevel(level + i, m_themeId);
                EndLevel = level + i;
            }
            if (episode > 0 && m_episodeText != null)
            {
                m_episodeSign?.SetActive(true);
                m_episodeText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "EPISODE {0}", episode);
            }
            else
            {
                m_episodeSign?.SetActive(false);
            }
        }

        /// <summary>The button of a level on this page, or none.</summary>
        public LevelInfo FindLevel(int level)
        {
            if (level < StartLevel || level > EndLevel)
                return null;
            int i = level - StartLevel;
            return i < m_levelInfos.Count ? m_levelInfos[i] : null;
        }

        /// <summary>Shows the contents (their buttons refresh as they come on).</summary>
        public void Show()
        {
            if (!GameObject.ActiveSelf)
                GameObject.SetActive(true);
        }

        /// <summary>Hides the contents.</summary>
        public void Hide()
        {
            if (GameObject.ActiveSelf)
                GameObject.SetActive(false);
        }
    }
}
