using System;
using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The pieces' development scene in a real window: every kind on the board with bursts in progress.</summary>
    public class PieceWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public PieceWindowTests(ITestOutputHelper output) { m_out = output; }

        // Canvas pixels of a cell centre: the scene's camera shows 26 units of height around (6, −7.2).
        private static (int X, int Y) Cell(int col, int row)
        {
            const float ppu = 1920f / 26f;
            return ((int)(540 + (1.5f * col - 6f) * ppu), (int)(960 + (1.5f * row - 7.2f) * ppu));
        }

        [WindowFact]
        public void The_piece_board_shows_every_colour_and_its_bursts()
        {
            using var game = new GameProcess();
            var shot = GameProcess.ShotPath("pieces.png");
            int rc = game.Run($"--pieces --screenshot \"{shot}\" --frames 30");
            m_out.WriteLine(game.Output);
            Assert.Equal(0, rc);
            var img = PngImage.Load(shot);
            Assert.True(img.LumaVariance(0, 0, 1080, 1920) > 200, "the canvas is nearly blank");

            // The top row holds the six plain colours, each a different colour and shape.
            var (x0, y0) = Cell(0, 0);
            Assert.True(img.Count(x0 - 45, y0 - 45, 90, 90, (r, g, b) => r > 180 && g < 80 && b < 90) > 800, "red piece missing");
            var (x2, y2) = Cell(2, 0);
            Assert.True(img.Count(x2 - 45, y2 - 45, 90, 90, (r, g, b) => g > 120 && r < 110 && b < 120) > 600, "green piece missing");
            var (x3, y3) = Cell(3, 0);
            Assert.True(img.Count(x3 - 45, y3 - 45, 90, 90, (r, g, b) => b > 170 && r < 120) > 600, "blue piece missing");
            var (x4, y4) = Cell(4, 0);
            Assert.True(img.Count(x4 - 45, y4 - 45, 90, 90, (r, g, b) => r > 110 && b > 150 && g < 110) > 600, "purple piece missing");

            // Three reds bursting on the bottom row: the hearts swell beyond their cells and shards fly.
            var (bx, by) = Cell(3, 8);
            Assert.True(img.Count(bx - 160, by - 70, 320, 140, (r, g, b) => r > 150 && g < 120 && b < 130) > 3000, "the burst of three reds is missing");
            // The line sweep lights its whole row, also at the board's edges.
            var (lx, ly) = Cell(0, 7);
            var lit = img.Mean(lx - 60, ly - 8, 40, 16);
            var (ux, uy) = Cell(0, 6);
            var unlit = img.Mean(ux - 60, uy - 8, 40, 16);
            Assert.True(lit.R + lit.G > unlit.R + unlit.G + 40, $"the line sweep is missing: {lit} against {unlit}");
        }
    }
}
