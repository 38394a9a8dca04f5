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
        public void The_start_shows_the_brand_over_the_winter_night_then_the_title_with_its_start_button()
        {
            using var game = new GameProcess();
            var loading = GameProcess.ShotPath("loading.png");
            int rc = game.Run($"--screenshot \"{loading}\" --frames 100");
            m_out.WriteLine(game.Output);
            Assert.Equal(0, rc);
            var img = PngImage.Load(loading);
            Assert.Equal((1080, 1920), (img.Width, img.Height));
            Assert.True(img.LumaVariance(0, 0, 1080, 1920) > 200, "the canvas is nearly blank");
            // Night sky at the top: dark and blue.
            var sky = img.Mean(0, 0, 1080, 200);
            Assert.True(sky.B > sky.R && sky.B < 120, $"sky {sky}");
            // The brand's name: light glyph pixels on the sky.
            Assert.True(img.Count(150, 460, 780, 200, (r, g, b) => r > 200 && g > 200 && b > 200) > 3000, "brand name missing");
            Assert.True(File.Exists(Path.Combine(game.DataDir, "frostvale.log")), "the log goes to the data directory");

            var title = GameProcess.ShotPath("title.png");
            rc = game.Run($"--screenshot \"{title}\" --frames 420");
            Assert.Equal(0, rc);
            img = PngImage.Load(title);
            // The start button: a green block under the brand.
            Assert.True(img.Count(280, 1290, 520, 180, (r, g, b) => g > 150 && r < 140 && b < 120) > 20000, "start button missing");
            Assert.True(img.Count(100, 360, 880, 260, (r, g, b) => r > 200 && g > 200 && b > 200) > 3000, "title name missing");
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
