using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Quartz;

namespace Glimmer
{
    /// <summary>
    /// The designers' map: the page designs (levels per page, a Christmas and a Vacation layout each with its button
    /// positions, backdrop, episode sign and clouds), the bands between pages and the strip's margins, read from
    /// "Map/MapPages". Positions are map units (the map is <see cref="m_mapWidth"/> wide) from a page's lower-left corner.
    /// </summary>
    public sealed class MapContent
    {
        /// <summary>Resource path of the map file.</summary>
        public const string Resource = "Map/MapPages";

        /// <summary>Design width of the map (the canvas is scaled so this fills the screen's width).</summary>
        public float m_mapWidth = 1440f;
        /// <summary>Height of one page.</summary>
        public float m_pageHeight = 3600f;
        /// <summary>Size of a level button.</summary>
        public float m_buttonSize = 176f;
        /// <summary>Ground below the first page.</summary>
        public float m_bottomMargin = 420f;
        /// <summary>Clouds above the last page.</summary>
        public float m_topMargin = 900f;
        /// <summary>The cloud band between two pages.</summary>
        public DividerDef m_divider = new DividerDef();
        /// <summary>The page designs, lowest levels first.</summary>
        public List<PageDef> m_pages = new List<PageDef>();

        /// <summary>One page design.</summary>
        public sealed class PageDef
        {
            /// <summary>Object name of the page container; its digits are the episode number.</summary>
            public string m_name = "";
            /// <summary>Level buttons on the page.</summary>
            public int m_levels = 20;
            /// <summary>The layout shown in the Christmas theme.</summary>
            public TemplateDef m_christmas;
            /// <summary>The layout shown in every other theme.</summary>
            public TemplateDef m_vacation;
        }

        /// <summary>One theme's layout of a page.</summary>
        public sealed class TemplateDef
        {
            /// <summary>Map (background) index the page's buttons carry.</summary>
            public int m_themeId;
            /// <summary>Sprite path (under Sprites/) of the page's backdrop.</summary>
            public string m_backdrop = "";
            /// <summary>Sprite path of the play backdrop for this map index and theme; the theme's default when empty.</summary>
            public string m_playBackground = "";
            /// <summary>Centre of the episode sign.</summary>
            public float[] m_sign = { 720f, 330f };
            /// <summary>Button centres, lowest level first.</summary>
            public float[][] m_buttons = Array.Empty<float[]>();
            /// <summary>Drifting clouds.</summary>
            public CloudDef[] m_clouds = Array.Empty<CloudDef>();
        }

        /// <summary>A drifting cloud.</summary>
        public sealed class CloudDef
        {
            /// <summary>Height on the page (x is ignored: a cloud comes in from the side it drifts from).</summary>
            public float[] m_position = { 0f, 0f };
            /// <summary>Sprite path.</summary>
            public string m_sprite = "";
            /// <summary>0 left, 1 right.</summary>
            public int m_direction;
            /// <summary>Map units a second.</summary>
            public float m_speed = 100f;
            /// <summary>Where it wraps round, either side of the page's centre.</summary>
            public float m_range = 800f;
            /// <summary>Scale of the sprite.</summary>
            public float m_scale = 1f;
        }

        /// <summary>The band of clouds between pages.</summary>
        public sealed class DividerDef
        {
            /// <summary>Height of the band.</summary>
            public float m_height = 420f;
            /// <summary>The band's clouds, by their centre relative to the band's centre.</summary>
            public DividerImage[] m_images = Array.Empty<DividerImage>();
        }

        /// <summary>One cloud of a band.</summary>
        public sealed class DividerImage
        {
            /// <summary>Sprite path.</summary>
            public string m_sprite = "";
            /// <summary>Centre relative to the band's centre.</summary>
            public float[] m_position = { 0f, 0f };
        }

        /// <summary>The layout of a page in a theme (Christmas, or Vacation for any other), or none.</summary>
        public TemplateDef Layout(int page, ThemeManager.Theme theme)
        {
            if (page < 0 || page >= m_pages.Count)
                return null;
            return theme == ThemeManager.Theme.Christmas ? m_pages[page].m_christmas : m_pages[page].m_vacation;
        }

        /// <summary>
        /// The play backdrop for a map index in a theme: the page layout's own picture when it names one, else the
        /// theme's plain play backdrop.
        /// </summary>
        public string PlayBackground(int map, ThemeManager.Theme theme)
        {
            for (int i = 0; i < m_pages.Count; i++)
            {
                TemplateDef t = Layout(i, theme);
                if (t != null && t.m_themeId == map && !string.IsNullOrEmpty(t.m_playBackground))
                    return t.m_playBackground;
            }
            return theme == ThemeManager.Theme.Christmas ? "Backgrounds/play_christmas" : "Backgrounds/play_vacation";
        }

        /// <summary>
        /// Reads the map file; a map without pages (with an error line naming the file) when it is missing or broken.
        /// Layouts with missing parts are repaired where they can be (a missing Vacation layout uses the Christmas one;
        /// missing button positions are placed in a column), and each repair is logged.
        /// </summary>
        public static MapContent Load(string resource = Resource)
        {
            string text = Resources.LoadText(resource);
            if (text == null)
            {
                Log.Error(resource + ": the map file is missing; the map has no pages.");
                return new MapContent();
            }
            return Parse(resource, text);
        }

        /// <summary>Reads map text (see <see cref="Load"/>); <paramref name="resource"/> names it in error lines.</summary>
        public static MapContent Parse(string resource, string text)
        {
            if (!JsonUtility.TryFromJson(text, out MapContent map, out string error) || map == null)
            {
                Log.Error(resource + ": the map file is not valid JSON: " + error);
                return new MapContent();
            }
            map.Repair(resource);
            return map;
        }

        private void Repair(string resource)
        {
            m_pages ??= new List<PageDef>();
            m_divider ??= new DividerDef();
            m_divider.m_images ??= Array.Empty<DividerImage>();
            if (m_mapWidth <= 0f) m_mapWidth = 1440f;
            if (m_pageHeight <= 0f) m_pageHeight = 3600f;
            for (int i = 0; i < m_pages.Count; i++)
            {
                PageDef page = m_pages[i];
                if (page == null || (page.m_christmas == null && page.m_vacation == null) || page.m_levels <= 0)
                {
                    Log.Error(resource + ": page " + (i + 1) + " has no layout or no levels; the map ends before it.");
                    m_pages.RemoveRange(i, m_pages.Count - i);
                    break;
                }
                page.m_name ??= "";
                page.m_christmas ??= page.m_vacation;
                page.m_vacation ??= page.m_christmas;
                RepairLayout(resource, i, page.m_christmas, page.m_levels);
                if (!ReferenceEquals(page.m_vacation, page.m_christmas))
                    RepairLayout(resource, i, page.m_vacation, page.m_levels);
            }
        }

        private void RepairLayout(string resource, int page, TemplateDef t, int levels)
        {
            t.m_backdrop ??= "";
            t.m_playBackground ??= "";
            t.m_clouds ??= Array.Empty<CloudDef>();
            if (t.m_sign == null || t.m_sign.Length < 2) t.m_sign = new[] { m_mapWidth * 0.5f, 330f };
            var buttons = t.m_buttons ?? Array.Empty<float[]>();
            bool broken = buttons.Length != levels;
            var fixedButtons = new float[levels][];
            for (int b = 0; b < levels; b++)
            {
                float[] p = b < buttons.Length ? buttons[b] : null;
                if (p == null || p.Length < 2)
                {
                    broken = true;
                    p = new[] { m_mapWidth * 0.5f, m_pageHeight * (b + 0.5f) / levels };
                }
                fixedButtons[b] = p;
            }
            if (broken)
                Log.Error(resource + ": page " + (page + 1) + " needs " + levels + " button positions; the missing ones stand in a column.");
            t.m_buttons = fixedButtons;
        }
    }
}
