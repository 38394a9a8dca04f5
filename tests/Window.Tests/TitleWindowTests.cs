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
        public void The_title_card_draws_sky_title_pieces_and_snow_ground()
        {
            using var game = new GameProcess();
            var shot = GameProcess.ShotPath("title.png");
            int rc = game.Run($"--screenshot \"{shot}\" --frames 20");
            m_out.WriteLine(game.Output);
            Assert.Equal(0, rc);
            var img = PngImage.Load(shot);
            Assert.Equal((1080, 1920), (img.Width, img.Height));

            Assert.True(img.LumaVariance(0, 0, 1080, 1920) > 200, "the canvas is nearly blank");
            // Night sky at the top: dark and blue.
            var sky = img.Mean(0, 0, 1080, 200);
            Assert.True(sky.B > sky.R && sky.B < 120, $"sky {sky}");
            // The title: light glyph pixels on the sky.
            Assert.True(img.Count(150, 480, 780, 180, (r, g, b) => r > 200 && g > 200 && b > 200) > 3000, "title text missing");
            // The row of pieces: saturated colours.
            Assert.True(img.Count(0, 950, 1080, 250, (r, g, b) => r > 180 && g < 90 && b < 90) > 500, "red piece missing");
            Assert.True(img.Count(0, 950, 1080, 250, (r, g, b) => r < 120 && g > 120 && b < 120) > 300, "green piece missing");
            // Snow ground at the bottom: light.
            var ground = img.Mean(0, 1750, 1080, 150);
            Assert.True(ground.R > 170 && ground.G > 200 && ground.B > 220, $"ground {ground}");
            Assert.True(File.Exists(Path.Combine(game.DataDir, "frostvale.log")), "the log goes to the data directory");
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
            // The snowy ground reaches the bottom of the window inside the canvas.
            var ground = img.Mean(400, 570, 200, 25);
            Assert.True(ground.B > 200, $"ground {ground}");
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
