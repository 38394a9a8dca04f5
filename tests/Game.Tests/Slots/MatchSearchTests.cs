using System;
using System.Collections.Generic;
using System.Linq;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;

namespace Frostvale.Game.Tests.Slots
{
    [Collection(BoardFixture.Collection)]
    public class MatchSearchTests : IDisposable
    {
        private readonly BoardFixture m_board = new BoardFixture();

        public void Dispose() => m_board.Dispose();

        private static string Cells(IEnumerable<Slot> cells) => string.Join(" ", cells.Select(c => c.Col + "," + c.Row));

        // the pivot is the cell marked by its lower-case letter in the picture
        [Theory]
        [InlineData(new[] { "....", ".RRr", "...." }, "2,1 1,1")]                       // a line of three to the left
        [InlineData(new[] { "..", "R.", "r.", "R." }, "0,1 0,3")]                          // up, then down
        [InlineData(new[] { "RR", "Rr" }, "0,1 1,0 0,0")]                                  // a square with the pivot in its corner
        [InlineData(new[] { "RB", "Rr" }, "")]                                             // no corner, both runs too short
        [InlineData(new[] { "GRRrRG" }, "2,0 1,0 4,0")]                                    // runs on both sides
        [InlineData(new[] { "RRrB", "..R.", "..R." }, "1,0 0,0 2,1 2,2")]                  // an L: both runs, no corner
        public void Matches_around_a_cell(string[] picture, string expected)
        {
            var pivot = Build(picture);
            Assert.Equal(expected, Cells(pivot.FindMatchesAround(2)));
        }

        [Fact]
        public void A_run_stops_at_a_cell_that_cannot_match_now()
        {
            m_board.Build(new LevelBuilder("RRRR").Prop(2, 0, PropertyType.Ice, 1));
            var pivot = m_board[1, 0];
            var list = new List<Slot>();
            pivot.FindMatchableSlots(ElementColor.Red, ref list, Dir.R);
            Assert.Empty(list);                                   // the iced piece at (2,0) stops the run at once
            pivot.FindHorMatchableSlots(ref list);
            Assert.Equal("0,0", Cells(list));

            m_board[0, 0].IsElementBrusting = true;                // a piece being consumed is not offered either
            pivot.FindHorMatchableSlots(ref list);
            Assert.Empty(list);
        }

        [Fact]
        public void A_square_counts_a_corner_only_the_pivot_must_be_free_to_match()
        {
            m_board.Build(new LevelBuilder("RR", "RR").Prop(1, 0, PropertyType.Ice, 1));
            var pivot = m_board[0, 1];
            // right-top first: the iced top-right corner still counts, since only the pivot's matchability is tested
            Assert.Equal("1,1 0,0 1,0", Cells(pivot.FindSquareMatches(ElementColor.None)));
            Assert.Empty(pivot.FindSquareMatches(ElementColor.Blue));

            m_board.Build(new LevelBuilder("RR", "RR").Prop(0, 1, PropertyType.Ice, 1));
            Assert.Empty(m_board[0, 1].FindSquareMatches(ElementColor.None));
        }

        [Fact]
        public void Lines_and_blast_masks_stay_on_the_board()
        {
            m_board.Build(new LevelBuilder(".........", "........."));
            Assert.Equal("7,0 8,0", Cells(m_board[7, 0].GetSlots(Dir.R, 3)));
            Assert.Equal("2,1 1,1 0,1", Cells(m_board[2, 1].GetSlots(Dir.L, 0)));
            var full = Enumerable.Repeat(1, 9).ToArray();
            Assert.Equal("0,0 1,0 0,1 1,1", Cells(m_board[0, 0].GetSlotsWithLookUp(3, full)));
            var ring = new[] { 1, 1, 1, 1, 0, 1, 1, 1, 1 };
            Assert.Equal("3,0 5,0 3,1 4,1 5,1", Cells(m_board[4, 0].GetSlotsWithLookUp(3, ring)));
            Assert.Empty(m_board[4, 0].GetSlotsWithLookUp(0, full));
        }

        private Slot Build(string[] picture)
        {
            int px = -1, py = -1;
            var rows = new string[picture.Length];
            for (int y = 0; y < picture.Length; y++)
            {
                var chars = picture[y].ToCharArray();
                for (int x = 0; x < chars.Length; x++)
                    if (char.IsLower(chars[x])) { px = x; py = y; chars[x] = char.ToUpper(chars[x]); }
                rows[y] = new string(chars);
            }
            m_board.Build(new LevelBuilder(rows));
            return px < 0 ? null : m_board[px, py];
        }
    }
}
