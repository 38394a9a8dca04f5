using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The gallery of screen widgets in a real window: the panel, buttons, texts and a message box over them.</summary>
    public class GalleryWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public GalleryWindowTests(ITestOutputHelper output) { m_out = output; }


        [WindowFact]
        public void Gallery_draws_its_widgets_and_later_a_message_box_over_them()
        {
            using var game = new GameProcess();
            var first = GameProcess.ShotPath("gallery.png");
            Assert.Equal(0, game.Run($"--gallery --screenshot \"{first}\" --frames 6"));
            m_out.WriteLine(game.Output);
            var img = PngImage.Load(first);
            Assert.True(img.LumaVariance(0, 0, 1080, 1920) > 300, "the gallery is nearly blank");
            // The row of buttons: green, blue, gold and red are strongly coloured.
            Assert.True(img.Count(60, 250, 960, 100, (r, g, b) => g > 150 && r < 120 && b < 120) > 800, "green button missing");
            Assert.True(img.Count(60, 250, 960, 100, (r, g, b) => r > 180 && g < 90 && b < 100) > 800, "red button missing");
            // The title: light glyphs on the dark panel, in a gradient from white above to ice blue below.
            Assert.True(img.Count(300, 100, 480, 120, (r, g, b) => r > 140 && g > 190 && b > 220) > 2000, "title missing");
            int white = img.Count(300, 100, 480, 50, (r, g, b) => r > 225 && g > 225 && b > 225);
            int ice = img.Count(300, 165, 480, 50, (r, g, b) => r < 200 && g > 180 && b > 220);
            Assert.True(white > 300 && ice > 300, $"no gradient on the title: {white} white pixels above, {ice} ice blue below");

            using var game2 = new GameProcess();
            var boxed = GameProcess.ShotPath("gallery-message.png");
            Assert.Equal(0, game2.Run($"--gallery --screenshot \"{boxed}\" --frames 400", 120));
            var box = PngImage.Load(boxed);
            // The red caption ribbon of the box and its light message panel in the middle of the screen.
            Assert.True(box.Count(250, 540, 600, 100, (r, g, b) => r > 170 && g < 80 && b < 90) > 5000, "caption ribbon missing");
            var panel = box.Mean(200, 760, 680, 300);
            Assert.True(panel.R > 100 && panel.B > 160 && panel.B > panel.R, $"message panel {panel}");
            // The veil dims the gallery behind the box.
            Assert.True(box.Mean(0, 1300, 1080, 300).B < img.Mean(0, 1300, 1080, 300).B, "no veil behind the box");
        }

        [WindowFact]
        public void A_fade_in_progress_darkens_the_whole_screen_and_then_clears()
        {
            using var game = new GameProcess();
            var during = GameProcess.ShotPath("gallery-fade.png");
            Assert.True(game.Run($"--gallery --screenshot \"{during}\" --frames 275", 240) == 0, game.Output);
            Assert.True(File.Exists(during), game.Output);
            var a = PngImage.Load(during).Mean(0, 0, 1080, 1920); // read at once, before the next run
            using var game2 = new GameProcess();
            var after = GameProcess.ShotPath("gallery-after-fade.png");
            Assert.Equal(0, game2.Run($"--gallery --screenshot \"{after}\" --frames 420", 120));
            var b = PngImage.Load(after).Mean(0, 0, 1080, 1920);
            // About half-way into the cover (4.58 s: the fade began at 4 s and lasts 1 s).
            Assert.True(a.R + a.G + a.B < 0.7 * (b.R + b.G + b.B), $"no fade: {a} against {b}");
            Assert.True(a.R + a.G + a.B > 0.15 * (b.R + b.G + b.B), $"the cover is already opaque: {a}");
        }

        [WindowFact]
        public void Wide_window_letterboxes_the_gallery()
        {
            using var game = new GameProcess();
            var shot = GameProcess.ShotPath("gallery-wide.png");
            Assert.Equal(0, game.Run($"--gallery --size 1200x700 --window-screenshot \"{shot}\" --frames 10"));
            var img = PngImage.Load(shot);
            var left = img.Mean(0, 0, 350, 700);
            Assert.True(left.R < 12 && left.G < 16 && left.B < 28, $"left bar {left}");
            Assert.True(img.LumaVariance(410, 0, 380, 700) > 200, "the canvas between the bars is blank");
        }
    }
}
