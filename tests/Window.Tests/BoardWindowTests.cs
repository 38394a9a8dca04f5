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
            Assert.Equal(0, game.Run($"--board 3 --screenshot \"{shot}\" --frames 320"));
            m_out.WriteLine(game.Output);
            var img = PngImage.Load(shot);
            // The frost-white band runs along the board's edges, between the night sky and the cells.
            int band = img.Count(0, 480, 1080, 1060, (r, g, b) => r > 200 && g > 220 && b > 235);
            Assert.True(band > 8000, $"outline band pixels: {band}");
            Assert.True(img.LumaVariance(0, 500, 1080, 1000) > 500, "no pieces on the board");
        }

        [WindowFact]
        public void The_first_frame_of_the_board_scene_shows_the_board_and_its_head_up_display()
        {
            using var game = new GameProcess();
            var shot = GameProcess.ShotPath("board-first-frame.png");
            Assert.Equal(0, game.Run($"--board 1 --screenshot \"{shot}\" --frames 1"));
            var img = PngImage.Load(shot);
            // the board's frost-white frame and its pieces, not the night sky alone
            int band = img.Count(0, 480, 1080, 1060, (r, g, b) => r > 200 && g > 220 && b > 235);
            Assert.True(band > 8000, $"outline band pixels: {band}");
            Assert.True(img.LumaVariance(0, 500, 1080, 1000) > 500, "no pieces on the board");
            // the moves counter's gold ring at the top left
            int gold = img.Count(40, 40, 240, 240, (r, g, b) => r > 180 && g > 130 && b < 90);
            Assert.True(gold > 1500, $"head-up display gold pixels: {gold}");
        }

        [WindowFact]
        public void Tutorial_step_covers_the_board_and_outlines_the_guide_cells()
        {
            // Level 1's first step: a fixed seed, and a frame after the step is up but before the demo plays its move
            // (after which the board refills at random and the covers are gone).
            using var game = new GameProcess();
            var shot = GameProcess.ShotPath("board-tutorial.png");
            Assert.Equal(0, game.Run($"--seed 1 --board 1 --screenshot \"{shot}\" --frames 330", 240));
            m_out.WriteLine(game.Output);
            var img = PngImage.Load(shot);
            // the covers darken the board around the guide: its upper rows are dim
            var (r, g, b) = img.Mean(160, 570, 760, 520);
            double luma = 0.299 * r + 0.587 * g + 0.114 * b;
            // the guide line is gold: its right-hand edge runs down between the fourth and fifth columns
            int gold = img.Count(592, 1130, 16, 320, (pr, pg, pb) => pr > 220 && pg > 180 && pb < 120);
            m_out.WriteLine($"upper board luma {luma:F1}, gold edge pixels {gold}");
            Assert.True(luma < 45, $"upper board luma {luma:F1}: not covered");
            Assert.True(gold > 1500, $"gold guide line pixels: {gold}");
        }

        [WindowFact]
        public void Towers_read_as_stone_turrets_and_the_goal_row_shows_their_icon()
        {
            using var game = new GameProcess();
            var shot = GameProcess.ShotPath("board-towers.png");
            Assert.Equal(0, game.Run($"--board 10 --screenshot \"{shot}\" --frames 75"));
            var img = PngImage.Load(shot);
            // the tower in column 1, row 5: grey-blue stone with few white pixels, no longer a white square
            int white = img.Count(150, 1070, 105, 105, (r, g, b) => r > 235 && g > 235 && b > 235);
            int stone = img.Count(150, 1070, 105, 105, (r, g, b) => r > 90 && r < 215 && b >= r && b - r < 45 && g >= r - 10);
            Assert.True(white < 1500 && stone > 2500, $"tower cell: {white} white and {stone} stone pixels");
            // the goal icon in the head-up display's goal cell is the same turret
            int goal = img.Count(540, 55, 120, 110, (r, g, b) => r > 90 && r < 215 && b >= r && b - r < 45 && g >= r - 10);
            Assert.True(goal > 400, $"goal icon stone pixels: {goal}");
        }
    }
}
