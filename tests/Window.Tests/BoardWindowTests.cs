using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The development board scene in a real window: the outline of irregular boards and a tutorial step.</summary>
    public class BoardWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public BoardWindowTests(ITestOutputHelper output) { m_out = output; }


        [WindowFact]
        public void Irregular_board_is_framed_by_its_outline()
        {
            using var game = new GameProcess();
            var shot = GameProcess.ShotPath("board-outline.png");
            Assert.Equal(0, game.Run($"--board 3 --screenshot \"{shot}\" --frames 120"));
            m_out.WriteLine(game.Output);
            var img = PngImage.Load(shot);
            // The frost-white band runs along the board's edges, between the night sky and the cells.
            int band = img.Count(0, 480, 1080, 1060, (r, g, b) => r > 200 && g > 220 && b > 235);
            Assert.True(band > 8000, $"outline band pixels: {band}");
            Assert.True(img.LumaVariance(0, 500, 1080, 1000) > 500, "no pieces on the board");
        }

        [WindowFact]
        public void Tutorial_step_covers_the_board_and_outlines_the_guide_cells()
        {
            using var game = new GameProcess();
            var shot = GameProcess.ShotPath("board-tutorial.png");
            Assert.Equal(0, game.Run($"--board 1 --screenshot \"{shot}\" --frames 260", 120));
            m_out.WriteLine(game.Output);
            var img = PngImage.Load(shot);
            // The guide line is gold; the rest of the board is darkened by the covers.
            int gold = img.Count(300, 1100, 500, 450, (r, g, b) => r > 220 && g > 180 && b < 120);
            Assert.True(gold > 1500, $"gold guide line pixels: {gold}");
        }
    }
}
