/*
 * Checks the map data at both ends: the shipped file must load without a logged error and hold
 * sound layouts, and broken text must still give a usable map. Load reads the shipped file, while
 * Parse takes a name and text directly. Both tests capture the log, so the class joins the log
 * collection, whose tests xUnit does not run in parallel with each other.
 */
using System.Linq;
using Frostvale.Game.Tests.Data;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Map
{
    /// <summary>The map file: the shipped pages, and what a damaged file still gives.</summary>
    [Collection(LogCollection.Name)]
    public sealed class MapContentTests : GameTest
    {
        [Fact]
        public void The_shipped_map_has_ten_pages_of_twenty_levels_in_both_themes()
        {
            using var log = new LogCapture();
            MapContent map = MapContent.Load();
            Assert.Empty(log.Errors);
            Assert.Equal(10, map.m_pages.Count);
            // Episodes count from one but theme ids from zero: the page at index 0 is episode 1
            // with theme id 0.
            for (int i = 0; i < map.m_pages.Count; i++)
            {
                MapContent.PageDef page = map.m_pages[i];
                Assert.Equal(i + 1, MapPageContainer.EpisodeOf(page.m_name));
                Assert.Equal(20, page.m_levels);
                foreach (MapContent.TemplateDef t in new[] { page.m_christmas, page.m_vacation })
                {
                    Assert.Equal(i, t.m_themeId);
                    Assert.True(Host.Context.Sprites.Exists("Sprites/" + t.m_backdrop), t.m_backdrop);
                    Assert.True(Host.Context.Sprites.Exists("Sprites/" + t.m_playBackground), t.m_playBackground);
                    Assert.Equal(20, t.m_buttons.Length);
                    // Positions are button centres, so half a button of margin keeps the whole
                    // button on the page.
                    float half = map.m_buttonSize * 0.5f;
                    Assert.All(t.m_buttons, b =>
                    {
                        Assert.InRange(b[0], half, map.m_mapWidth - half);
                        Assert.InRange(b[1], half, map.m_pageHeight - half);
                    });
                    // neighbours on the path never overlap
                    for (int k = 1; k < t.m_buttons.Length; k++)
                    {
                        // Squared distances are compared, which needs no root. The message counts
                        // from one: k = 1 compares entries 0 and 1 and names buttons 1 and 2.
                        float dx = t.m_buttons[k][0] - t.m_buttons[k - 1][0], dy = t.m_buttons[k][1] - t.m_buttons[k - 1][1];
                        Assert.True(dx * dx + dy * dy > map.m_buttonSize * map.m_buttonSize, $"page {i + 1}: buttons {k} and {k + 1} overlap");
                    }
                }
                // A missing vacation layout falls back on the christmas object; this makes sure
                // that the shipped pages do not rely on that.
                Assert.NotSame(page.m_christmas, page.m_vacation);
            }
        }

        [Fact]
        public void A_damaged_map_file_keeps_what_reads_and_says_what_it_mended()
        {
            using var log = new LogCapture();
            Assert.Empty(MapContent.Parse("Map/Broken", "{ not json").m_pages);
            Assert.Single(log.Errors);

            // Drops the error of the first parse, so the count of two below belongs to the second
            // text alone.
            log.ClearErrors();
            const string text = @"{ ""m_pages"": [
                { ""m_name"": ""Episode01"", ""m_levels"": 3, ""m_christmas"": { ""m_themeId"": 4, ""m_buttons"": [[100, 100], [200]] } },
                { ""m_name"": ""Episode02"", ""m_levels"": 3 },
                { ""m_name"": ""Episode03"", ""m_levels"": 3, ""m_christmas"": { } } ] }";
            MapContent map = MapContent.Parse("Map/Mended", text);
            // the page without a layout ends the map; the vacation layout falls back on the christmas one
            Assert.Single(map.m_pages);
            Assert.Same(map.m_pages[0].m_christmas, map.m_pages[0].m_vacation);
            // Three levels need three buttons, but the file gives one whole position, one without
            // its second number and no third; the gaps are filled so that each has two
            // coordinates.
            Assert.Equal(3, map.m_pages[0].m_christmas.m_buttons.Length);
            Assert.All(map.m_pages[0].m_christmas.m_buttons, b => Assert.Equal(2, b.Length));
            Assert.Equal(2, log.Errors.Count);
            // Theme 4 exists on the page, but its layout names no play background, so the vacation
            // default is returned.
            Assert.Equal("Backgrounds/play_vacation", map.PlayBackground(4, ThemeManager.Theme.Vacation));
        }
    }
}
