/*
 * Checks which cells line bombs, bombs, their pairs and a rainbow caught in a sweep clear on a
 * painted 9 by 9 board. A test puts the special pieces down, sets them off with Burst or Combine,
 * lets the board settle and compares the empty cells with a rule written over x and y. The settled
 * board keeps its gaps, which is what makes that comparison possible. The board's counters of
 * running bursts must rise at the start and be back at zero at the end.
 */
using System;
using Glimmer;
using Glimmer.Elements;
using Xunit;
using PieceType = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Specials
{
    public class LineBombAndBombTests
    {
        // The combination table: the first piece is dragged onto the second; the second cell is the centre (4, 4).
        [Theory]
        [InlineData(PieceType.HorLineBomb, PieceType.VerLineBomb, "cross")]
        [InlineData(PieceType.VerLineBomb, PieceType.VerLineBomb, "cross")]
        [InlineData(PieceType.Bomb, PieceType.Bomb, "double")]
        [InlineData(PieceType.Bomb, PieceType.HorLineBomb, "three")]
        [InlineData(PieceType.VerLineBomb, PieceType.Bomb, "three")]
        public void Each_pair_hits_its_cells(PieceType first, PieceType second, string shape)
        {
            using var f = new SpecialsFixture();
            f.Put(3, 4, first, ElementColor.Blue);
            f.Put(4, 4, second, ElementColor.Purple);
            f.Combine(f[3, 4], f[4, 4]);
            // The counter is up as soon as the pair is combined, so the board knows of the burst
            // before the first step.
            Assert.True(f.Board.m_specialBursting > 0);
            f.Settle();

            // The centre is (4, 4). The cross is one row and one column, 17 cells. The double bomb
            // clears a diamond of radius 4 without its four tips, 41 - 4 = 37 cells. A bomb with a
            // line clears three rows and three columns, 27 + 27 - 9 = 45 cells.
            Func<int, int, bool> expected = shape switch
            {
                "cross" => (x, y) => x == 4 || y == 4,
                "double" => (x, y) => (x == 3 && y == 4) || (Math.Abs(x - 4) <= 3 && Math.Abs(y - 4) <= 3 && Math.Abs(x - 4) + Math.Abs(y - 4) <= 4),
                _ => (x, y) => Math.Abs(x - 4) <= 1 || Math.Abs(y - 4) <= 1,
            };
            Assert.Equal(SpecialsFixture.Cells(expected), f.Empty());
            Assert.Equal(0, f.Board.m_specialBursting);
            Assert.Empty(f.H.Host.Context.Exceptions);
        }

        [Fact]
        public void Line_bomb_in_column_0_sweeps_its_row_once_and_a_bomb_its_eight_neighbours()
        {
            using var f = new SpecialsFixture();
            // At the edge the sweep has cells on one side alone. Row 2 and the 3 by 3 block around
            // (5, 6) do not touch, so both can go off together in one test.
            f.Put(0, 2, PieceType.HorLineBomb, ElementColor.Red);
            f.Put(5, 6, PieceType.Bomb, ElementColor.Green);
            f[0, 2].Burst(true, 0);
            f[5, 6].Burst(true, 0);
            f.Settle();
            var expected = SpecialsFixture.Cells((x, y) => y == 2 || (Math.Abs(x - 5) <= 1 && Math.Abs(y - 6) <= 1));
            Assert.Equal(expected, f.Empty());
        }

        [Fact]
        public void A_rainbow_in_a_sweep_bursts_after_it_and_fires_its_own_colour()
        {
            using var f = new SpecialsFixture();
            f.Put(1, 0, PieceType.HorLineBomb, ElementColor.Red);
            f.Put(6, 0, PieceType.Rainbow, ElementColor.None);
            f[1, 0].Burst(true, 0);
            // the sweep left the rainbow alone; it burst at the end of the sweep and its shots are on the way
            Assert.True(f.Board.IsRainbowBursting);
            f.Settle();
            Assert.Equal(0, f.Board.m_rainbowBursting);
            // row 0 is gone, and the rainbow's colour (the most common one among the rest) with it
            for (int x = 0; x < 9; x++) Assert.Null(f[x, 0].Element);
            // The sweep by itself empties nine cells, so the more than twenty others must come
            // from the rainbow's shots.
            Assert.True(f.Empty().Count > 9 + 20);
        }

        [Fact]
        public void An_obstacle_stops_a_sweep_and_the_cells_beyond_keep_their_pieces()
        {
            using var f = new SpecialsFixture();
            f.Put(2, 5, PieceType.VerLineBomb, ElementColor.Red);
            f.Put(2, 2, PieceType.Obstacle, ElementColor.None);
            f[2, 5].Burst(true, 0);
            f.Settle();
            // The obstacle at y = 2 is itself destroyed, but the sweep ends there: y = 2 to 8 are
            // empty while y = 0 and 1 keep their pieces.
            var expected = SpecialsFixture.Cells((x, y) => x == 2 && y >= 2);
            Assert.Equal(expected, f.Empty());
        }

        [Theory]
        [InlineData(true, false)]
        [InlineData(false, true)]
        public void Crossed_lines_spread_fill_only_from_the_second_cell(bool fillOnFirst, bool expectFill)
        {
            using var f = new SpecialsFixture(l =>
            {
                // The fill lies either under the dragged piece at (3, 4) or under the second one
                // at (4, 4), where the two lines cross.
                var cell = fillOnFirst ? Frostvale.Game.Tests.Data.LevelFixture.Cell(l, 3, 4) : Frostvale.Game.Tests.Data.LevelFixture.Cell(l, 4, 4);
                cell.Add(Frostvale.Game.Tests.Data.LevelFixture.Property(4));
            });
            f.Put(3, 4, PieceType.HorLineBomb, ElementColor.Blue);
            f.Put(4, 4, PieceType.VerLineBomb, ElementColor.Purple);
            f.Combine(f[3, 4], f[4, 4]);
            f.Settle();
            // The far ends of the column and the row show whether fill was carried along both
            // lines; (0, 0) lies on neither and must stay without it.
            Assert.Equal(expectFill, f[4, 0].IsExistProperty(Glimmer.Slots.PropertyType.Fill));
            Assert.Equal(expectFill, f[8, 4].IsExistProperty(Glimmer.Slots.PropertyType.Fill));
            Assert.False(f[0, 0].IsExistProperty(Glimmer.Slots.PropertyType.Fill));
        }

        /// <summary>
        /// The blast counts leave out the centre: 3 * 3 - 1 = 8 in the middle, 3 in a corner and 5
        /// at an edge. The ring is the outline of the 5 by 5 square, 16 cells, cut to 5 and 9 by
        /// the border. The double blast has 37 - 1 = 36 cells in the middle.
        /// </summary>
        [Theory]
        [InlineData(4, 4, 8, 16, 36, 32)]
        [InlineData(0, 0, 3, 5, 12, 9)]
        [InlineData(8, 4, 5, 9, 21, 17)]
        public void Blast_masks_and_push_rings_keep_to_the_board(int x, int y, int blast, int ring, int dbl, int dblRing)
        {
            using var f = new SpecialsFixture();
            var c = f[x, y];
            Assert.Equal(blast, Playboard.GetBombBlast(c).Count);
            Assert.Equal(ring, Playboard.GetBombPushRing(c).Count);
            Assert.Equal(dbl, Playboard.GetDoubleBombBlast(c).Count);
            Assert.Equal(dblRing, Playboard.GetDoubleBombPushRing(c).Count);
        }
    }
}
