using System;
using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The real program in a real window: screenshots of what it draws.</summary>
    public class TitleWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public TitleWindowTests(ITestOutputHelper output) { m_out = output; }


        [WindowFact]
        public void The_start_shows_the_brand_then_asks_the_terms_and_once_agreed_shows_the_bar_and_the_title_of_each_season()
        {
            using var game = new GameProcess();
            // Before the terms: the brand over the winter night (the cover has faded, the terms are not up yet).
            var loading = GameProcess.ShotPath("loading.png");
            int rc = game.Run($"--screenshot \"{loading}\" --frames 80");
            m_out.WriteLine(game.Output);
            Assert.Equal(0, rc);
            var img = PngImage.Load(loading);
            Assert.Equal((1080, 1920), (img.Width, img.Height));
            var sky = img.Mean(0, 0, 1080, 200);
            Assert.True(sky.B > sky.R && sky.B < 120, $"sky {sky}");
            Assert.True(img.Count(150, 460, 780, 200, (r, g, b) => r > 200 && g > 200 && b > 200) > 3000, "brand name missing");
            Assert.True(File.Exists(Path.Combine(game.DataDir, "frostvale.log")), "the log goes to the data directory");

            // A first run stops at the terms, over a veiled brand.
            var terms = GameProcess.ShotPath("terms.png");
            Assert.Equal(0, game.Run($"--screenshot \"{terms}\" --frames 200"));
            img = PngImage.Load(terms);
            Assert.True(img.LumaVariance(100, 300, 880, 1300) > 300, "the terms screen is blank");

            // With the terms agreed the start goes on to the title and its start button.
            File.WriteAllText(Path.Combine(game.DataDir, "prefs.json"), "{ \"ints\": { \"quartz.options.terms\": 1, \"quartz.options.push\": 1 }, \"floats\": {}, \"strings\": {} }");
            var title = GameProcess.ShotPath("title.png");
            Assert.Equal(0, game.Run($"--screenshot \"{title}\" --frames 420"));
            img = PngImage.Load(title);
            Assert.True(img.Count(280, 1290, 520, 180, (r, g, b) => r > 200 && g > 110 && g < 200 && b < 90) > 20000, "start button missing");
            Assert.True(img.Count(100, 360, 880, 260, (r, g, b) => r > 200 && g > 200 && b > 200) > 3000, "title name missing");

            // Just before the main scene takes over, the loading bar fills with gold and reads a percentage.
            var bar = GameProcess.ShotPath("loading-bar.png");
            Assert.Equal(0, game.Run($"--screenshot \"{bar}\" --frames 136"));
            img = PngImage.Load(bar);
            Assert.True(img.Count(160, 1550, 760, 64, (r, g, b) => r > 190 && g > 130 && b < 120) > 1500, "the bar's gold fill is missing");

            // The summer theme has its own title backdrop: a warm dusk sky over the sea.
            File.WriteAllText(Path.Combine(game.DataDir, "prefs.json"), "{ \"ints\": { \"quartz.options.terms\": 1, \"quartz.options.push\": 1, \"fv_stored_theme\": 1 }, \"floats\": {}, \"strings\": {} }");
            var summer = GameProcess.ShotPath("title-vacation.png");
            Assert.Equal(0, game.Run($"--screenshot \"{summer}\" --frames 420"));
            img = PngImage.Load(summer);
            var dusk = img.Mean(0, 760, 1080, 160);
            Assert.True(dusk.R > dusk.B && dusk.R > 150, $"dusk {dusk}");
            Assert.True(img.Count(280, 1290, 520, 180, (r, g, b) => r > 200 && g > 110 && g < 200 && b < 90) > 20000, "start button missing in summer");
        }

        [WindowFact]
        public void A_wide_window_shows_the_whole_canvas_between_side_bars()
        {
            using var game = new GameProcess();
            var shot = GameProcess.ShotPath("wide-window.png");
            int rc = game.Run($"--size 1000x600 --window-screenshot \"{shot}\" --frames 10");
            m_out.WriteLine(game.Output);
            Assert.Equal(0, rc);
            var img = PngImage.Load(shot);
            Assert.Equal((1000, 600), (img.Width, img.Height));
            // The canvas is 600 × 600·(1080/1920) = 337.5 wide, centred: bars on both sides.
            var left = img.Mean(0, 0, 300, 600); var right = img.Mean(700, 0, 300, 600);
            Assert.True(left.R < 12 && left.G < 16 && left.B < 28, $"left bar {left}");
            Assert.True(right.R < 12 && right.G < 16 && right.B < 28, $"right bar {right}");
            Assert.True(img.LumaVariance(335, 0, 330, 600) > 200, "the canvas between the bars is blank");
        }

        [Fact]
        public void A_bad_command_line_is_refused_with_usage()
        {
            using var game = new GameProcess();
            int rc = game.Run("--frames zero --headless");
            Assert.Equal(2, rc);
            Assert.Contains("--frames needs a whole number", game.Output);
            Assert.Contains("Usage:", game.Output);
        }
    }
}
