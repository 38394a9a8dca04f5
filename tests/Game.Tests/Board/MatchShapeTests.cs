/*
 * Builds boards with hand-placed pieces and checks what the match search marks, which special
 * piece it reserves and where, and which moves the board offers. A test marks slots with
 * IsMatchingCheck and calls DoMatching, which sets IsMatchBrust on the matched slots and the
 * reserved type and colour on one of them. BurstSlots then uses those burst marks, so it must come
 * after DoMatching. Picture(false) serves as the background because it offers no move of its own.
 */
using System.Collections.Generic;
using System.Linq;
using Frostvale.Game.Tests.Slots;
using Glimmer;
using Glimmer.Elements;
using Xunit;
using static Frostvale.Game.Tests.Board.BoardPictures;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>
    /// In the table a row of four gives a vertical line bomb and a column of four a horizontal one.
    /// Five in a row give a Rainbow, an L or T a Bomb at the crossing, and a square a Butterfly.
    /// Where every cell of a row of four is a pivot, the leftmost takes the piece.
    /// </summary>
    public class MatchShapeTests
    {
        // purple cells drawn on the background, the cells marked for the search, then what the search must find
        public static IEnumerable<object[]> Shapes => new[]
        {
            new object[] { "row of three", "2,3 3,3 4,3", "all", 3, Type.None, "" },
            new object[] { "row of four, swapped cell inside", "1,3 2,3 3,3 4,3", "3,3", 4, Type.VerLineBomb, "3,3" },
            new object[] { "row of four, every cell a pivot", "1,3 2,3 3,3 4,3", "all", 4, Type.VerLineBomb, "1,3" },
            new object[] { "column of four", "4,1 4,2 4,3 4,4", "4,2", 4, Type.HorLineBomb, "4,2" },
            new object[] { "row of five from its end", "0,3 1,3 2,3 3,3 4,3", "0,3", 5, Type.Rainbow, "0,3" },
            new object[] { "row of five from its middle", "0,3 1,3 2,3 3,3 4,3", "2,3", 5, Type.Rainbow, "2,3" },
            new object[] { "L with its corner a pivot", "2,2 3,2 4,2 2,3 2,4", "all", 5, Type.Bomb, "2,2" },
            new object[] { "L from the end of one arm", "2,2 3,2 4,2 2,3 2,4", "4,2", 3, Type.None, "" },
            new object[] { "T", "2,2 3,2 4,2 3,3 3,4", "all", 5, Type.Bomb, "3,2" },
            new object[] { "square", "3,3 4,3 3,4 4,4", "all", 4, Type.Butterfly, "3,3" },
            new object[] { "square with a fifth cell in line", "3,3 4,3 5,3 3,4 4,4", "3,3", 5, Type.Butterfly, "3,3" },
            // a shape found after another has matched looks at every cell again, those before the first match's pivot too
            new object[] { "column of four, then a row of three before it", "0,0 1,0 2,0 4,1 4,2 4,3 4,4", "all", 7, Type.HorLineBomb, "4,1" },
            new object[] { "square, then a row of three marked before it", "0,0 1,0 2,0 3,3 4,3 3,4 4,4", "all", 7, Type.Butterfly, "3,3" },
        };

        /// <summary>
        /// Turns "2,3 3,3" into (2,3) and (3,3), column first. Cells are separated by exactly one
        /// space; the word "all" must be handled before calling this.
        /// </summary>
        private static (int, int)[] Parse(string cells)
            => cells.Split(' ').Select(c => { var p = c.Split(','); return (int.Parse(p[0]), int.Parse(p[1])); }).ToArray();

        /// <summary>
        /// The result depends on the pivots as well as the colours. In the L with only (4,2)
        /// marked, the row through that cell is found but not the column at (2,2), so 3 cells match
        /// and no special piece appears. With all cells marked the same L matches 5 and gives a
        /// Bomb.
        /// </summary>
        [Theory]
        [MemberData(nameof(Shapes))]
        public void Search_finds_the_shape_and_places_its_special_piece(string name, string purple, string pivots, int matched, Type special, string place)
        {
            using var h = new BoardHarness();
            var cells = Parse(purple);
            h.Build(Level(new LevelBuilder(Picture(false, cells.Select(c => (c.Item1, c.Item2, 'P')).ToArray()))));
            var marks = pivots == "all" ? cells : Parse(pivots);
            // Only marked slots start a search; without a mark the purple shape would be no pivot
            // at all.
            foreach (var (x, y) in marks) h[x, y].IsMatchingCheck = true;

            Assert.True(h.Board.DoMatching(h.Board.m_slotList), name);

            var burst = h.Board.m_slotList.Where(s => s.IsMatchBrust).ToList();
            Assert.Equal(matched, burst.Count);
            Assert.All(burst, s => Assert.Equal(ElementColor.Purple, s.Element.ElementColor));
            // The flag must agree with the reservation: set when a special piece is due, clear for
            // a plain line of three.
            Assert.Equal(special != Type.None, h.Board.IsSpecialMatching);
            var reserved = h.Board.m_slotList.Where(s => s.ReservedElementType != Type.None).ToList();
            if (special == Type.None) Assert.Empty(reserved);
            else
            {
                // One search reserves a single piece even when two shapes match. A column of four
                // plus a row of three burst 7 cells, but only the column earns a bomb.
                var cell = Assert.Single(reserved);
                Assert.Equal(special, cell.ReservedElementType);
                Assert.Equal(place, cell.Col + "," + cell.Row);
                Assert.Equal(ElementColor.Purple, cell.ReservedElementColor);
            }
            // The search uses up its marks, so a later search doesn't start again from old pivots.
            Assert.All(h.Board.m_slotList, s => Assert.False(s.IsMatchingCheck));
        }

        /// <summary>
        /// A normal pivot at (3,3) would take the bomb itself, as the table shows. A changeable one
        /// passes it on, here to (2,3) rather than to (1,3) or (4,3).
        /// </summary>
        [Fact]
        public void A_changeable_pivot_gives_the_line_bomb_to_the_nearest_cell_on_its_left_in_its_colour()
        {
            using var h = new BoardHarness();
            h.Build(Level(new LevelBuilder(Picture(false, (1, 3, 'P'), (2, 3, 'P'), (3, 3, 'P'), (4, 3, 'P')))));
            // The type is set on the built piece, and the next assertion makes sure the piece
            // really counts as changeable before the search runs.
            h[3, 3].Element.m_type = Type.Changeable;
            Assert.True(h[3, 3].Element.IsChangaeble);
            h[3, 3].IsMatchingCheck = true;
            Assert.True(h.Board.DoMatching(h.Board.m_slotList));
            Assert.Equal(Type.VerLineBomb, h[2, 3].ReservedElementType);
            Assert.Equal(ElementColor.Purple, h[2, 3].ReservedElementColor);
            Assert.Equal(Type.None, h[3, 3].ReservedElementType);
        }

        /// <summary>
        /// Marking (2,3) alone is enough to match the whole row, including the line bomb at (4,3).
        /// After BurstSlots the bomb must have started and no slot may keep its burst mark.
        /// </summary>
        [Fact]
        public void Bursting_starts_line_bombs_before_the_rest_of_their_match()
        {
            using var h = new BoardHarness();
            var level = Level(new LevelBuilder(Picture(false, (2, 3, 'P'), (3, 3, 'P'), (4, 3, 'P'))));
            h.Build(level.With(4, 3, Type.HorLineBomb, ElementColor.Purple));
            var board = h.Board;
            h[2, 3].IsMatchingCheck = true;
            Assert.True(board.DoMatching(board.m_slotList));
            // Kept before the burst because the slot may hold another piece, or none, afterwards.
            var lineBomb = h[4, 3].Element;
            // the bomb bursts while the plain pieces of its match are still marked
            Assert.True(h[2, 3].IsMatchBrust && h[4, 3].IsMatchBrust);
            Assert.True(board.BurstSlots(board.m_slotList));
            Assert.True(h[4, 3].IsElementBrusting || h[4, 3].Element != lineBomb);
            Assert.All(board.m_slotList, s => Assert.False(s.IsMatchBrust));
        }

        /// <summary>
        /// The two bombs differ in colour, so the move comes from combining them and not from a
        /// line. The pair must be listed once, from (0,4) to (1,4), not again in reverse.
        /// </summary>
        [Fact]
        public void A_board_whose_only_move_is_two_combining_special_pieces_has_a_move()
        {
            using var h = new BoardHarness();
            var level = Level(new LevelBuilder(Picture(false)));
            h.Build(level.With(0, 4, Type.HorLineBomb, ElementColor.Red).With(1, 4, Type.VerLineBomb, ElementColor.Yellow));
            Assert.True(h.Board.IsMatchable());
            var move = Assert.Single(h.Board.GetPossibleMoves());
            Assert.Equal((h[0, 4], h[1, 4]), move);
            Assert.True(h.Board.HasPossibleMove());
            // a kept list is filled afresh
            var kept = new List<(Glimmer.Slots.Slot from, Glimmer.Slots.Slot to)> { (h[5, 5], h[5, 6]) };
            // The list passed in is the one returned, and its old entry (5,5) to (5,6) must be
            // gone.
            Assert.Same(kept, h.Board.GetPossibleMoves(kept));
            Assert.Equal(move, Assert.Single(kept));

            // The same background without the bombs has no move, which proves that the pair alone
            // made the first board playable.
            using var without = new BoardHarness();
            without.Build(Level(new LevelBuilder(Picture(false))));
            Assert.False(without.Board.IsMatchable());
            Assert.Empty(without.Board.GetPossibleMoves());
            Assert.False(without.Board.HasPossibleMove());
        }
    }
}
