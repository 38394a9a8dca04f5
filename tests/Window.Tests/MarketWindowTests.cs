/*
 * Runs the built program once per picture, has it open a named screen and quit after a set number
 * of frames, then judges the saved screenshot by colour. Each test goes through Shot and counts
 * the pixels in a rectangle that satisfy a colour condition; the count must exceed a minimum. No
 * reference image is compared, so small drawing changes pass, while a widget that moves out of its
 * rectangle or changes its hue fails. Rectangles are x, y, width and height in canvas pixels, with
 * y growing downwards.
 */
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The garden market in a real window: the sample garden, the plant list and the harvest popup.</summary>
    public class MarketWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public MarketWindowTests(ITestOutputHelper output) { m_out = output; }

        /// <summary>
        /// Each call has its own process and data directory, so nothing one screen saves reaches
        /// the next. The picture lies in the shared screenshot folder, outside that directory, and
        /// ShotPath deletes an old file of the same name first, so names must differ between tests.
        /// The screen name goes into the command line unquoted and must not contain spaces.
        /// </summary>
        private PngImage Shot(string name, string open, int frames)
        {
            using var game = new GameProcess();
            var shot = GameProcess.ShotPath(name);
            Assert.Equal(0, game.Run($"--open {open} --screenshot \"{shot}\" --frames {frames}"));
            m_out.WriteLine(game.Output);
            return PngImage.Load(shot);
        }

        private static bool Leaf(byte r, byte g, byte b) => g > 170 && r < 170 && b < 120;
        /// <summary>
        /// The gap between red and green matters as well as the ranges: (160, 110, 60) passes with
        /// a gap of 50, while (150, 120, 60) fails with 30.
        /// </summary>
        private static bool Wood(byte r, byte g, byte b) => r > 140 && g > 70 && g < 150 && b < 90 && r - g > 40;

        [WindowFact]
        public void The_market_shows_the_counter_the_shelves_the_plants_the_timers_and_the_buttons()
        {
            var img = Shot("market.png", "market", 100);
            // the counter sits under the band the top banner advertisement takes (asked for, though not loaded here)
            Assert.True(img.Count(60, 215, 140, 140, Leaf) > 2500, "garden point missing from the counter");
            Assert.True(img.Count(0, 300, 1080, 1300, Wood) > 60000, "no wooden shelves and beds");
            // the flowers of the grown plants (white, pink and lilac petals) and the blue timer bars
            Assert.True(img.Count(0, 300, 1080, 1300, (r, g, b) => r > 225 && g > 200 && b > 200) > 3000, "no flowers");
            // The red limit keeps out the petals counted in this same rectangle, since those need
            // red above 225.
            Assert.True(img.Count(0, 300, 1080, 1300, (r, g, b) => b > 220 && g > 180 && r < 170) > 3000, "no timer bars");
            // the exit button's ice disc and the shop's green one at the bottom
            Assert.True(img.Count(40, 1700, 200, 200, (r, g, b) => b > 200 && g > 170 && r < 200) > 5000, "exit button missing");
            // Green is measured against the other channels, so shaded parts count too: (100, 160,
            // 90) passes, (120, 160, 90) fails because green leads red by only 40.
            Assert.True(img.Count(840, 1700, 200, 200, (r, g, b) => g > 130 && g > r + 50 && g > b + 50) > 4000, "shop button missing");
        }

        [WindowFact]
        public void The_plant_list_shows_every_kind_with_its_cost()
        {
            var img = Shot("market-plants.png", "Garden/PlantsList", 90);
            Assert.True(img.Count(120, 300, 840, 1400, Leaf) > 4000, "no plants or point icons in the list");
            Assert.True(img.Count(120, 300, 840, 1400, (r, g, b) => r > 230 && g > 180 && b < 120) > 1000, "no gold cost texts");
        }

        [WindowFact]
        public void The_harvest_popup_shows_the_points_and_both_choices()
        {
            var img = Shot("market-harvest.png", "Garden/CollectSugars", 90);
            Assert.True(img.Count(340, 560, 400, 300, Leaf) > 6000, "garden point picture missing");
            Assert.True(img.Count(150, 1180, 380, 220, (r, g, b) => g > 150 && r < 120 && b < 120) > 8000, "collect button missing");
            // This rectangle starts at x 560 and the collect button's ends at 530, so neither
            // button can satisfy the other's check.
            Assert.True(img.Count(560, 1180, 380, 220, (r, g, b) => r > 220 && g > 150 && b < 100) > 8000, "advertisement button missing");
        }

        [WindowFact]
        public void The_plant_details_show_the_plant_its_growth_and_the_buttons()
        {
            var img = Shot("market-plant.png", "Garden/PlantInstanceInfo", 90);
            Assert.True(img.Count(300, 650, 480, 400, (r, g, b) => r > 235 && g > 235 && b > 235) > 1500, "the snowdrop's flowers missing");
            // White petals in the same rectangle cannot count here, because their channels differ
            // by less than 40.
            Assert.True(img.Count(300, 650, 480, 400, (r, g, b) => g > 130 && g > r + 40 && g > b + 40) > 3000, "the plant's leaves missing");
            Assert.True(img.Count(150, 1260, 440, 160, (r, g, b) => r > 220 && g > 150 && b < 100) > 10000, "grow button missing");
        }

        [WindowFact]
        public void The_lobby_lights_the_market_dot_and_the_announcement_offers_the_way_in()
        {
            // the sample player has unlocked the market and may open its second floor
            var lobby = Shot("market-lobby-dot.png", "lobby", 120);
            Assert.True(lobby.Count(990, 990, 90, 110, (r, g, b) => r > 190 && g < 80 && b < 90) > 400, "no red dot on the market button");
            // A second process opens the popup directly; the dot in the lobby is not tapped.
            var popup = Shot("market-event-popup.png", UIMarketEventAsset, 90);
            Assert.True(popup.Count(160, 500, 760, 500, (r, g, b) => r > 190 && g < 80 && b < 90) > 8000, "the stall's red awning is missing");
            Assert.True(popup.Count(330, 1340, 420, 120, (r, g, b) => g > 150 && r < 140 && b < 120) > 15000, "the enter button is missing");
        }

        private const string UIMarketEventAsset = "EventPopupChristmasMarket";
    }
}
