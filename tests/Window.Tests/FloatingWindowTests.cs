using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>Floating score numbers and icons over the gallery's panel, with the smooth bar and counter beside them.</summary>
    public class FloatingWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public FloatingWindowTests(ITestOutputHelper output) { m_out = output; }

        [WindowFact]
        public void Floating_numbers_pop_over_the_panel_in_their_colours()
        {
            var shot = GameProcess.ShotPath("floating.png");
            using var game = new GameProcess();
            Assert.Equal(0, game.Run($"--gallery --screenshot \"{shot}\" --frames 90"));
            m_out.WriteLine(game.Output);
            var img = PngImage.Load(shot);
            // The strip between the bar and the row of pieces: the navy panel with coloured numbers on it.
            int reddish = img.Count(90, 1590, 900, 150, (r, g, b) => r > 200 && g < 160 && b < 170);
            int bluish = img.Count(90, 1590, 900, 150, (r, g, b) => b > 200 && r < 160 && g > 150);
            int golden = img.Count(90, 1590, 900, 150, (r, g, b) => r > 200 && g > 150 && b < 90);
            m_out.WriteLine($"red {reddish}, blue {bluish}, gold {golden}");
            Assert.True(reddish > 150, "no red floating number");
            Assert.True(bluish > 150, "no blue floating number");
            Assert.True(golden > 300, "no floating star icon");
            // The counter's white text on the dark bar.
            Assert.True(img.Count(570, 1540, 400, 50, (r, g, b) => r > 220 && g > 220 && b > 220) > 300, "counter text missing");
        }
    }
}
