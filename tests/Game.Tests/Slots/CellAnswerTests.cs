/*
 * Checks what a board cell reports about itself: its yes/no answers for a stack of piece and
 * properties, its neighbours and its cover, plus the wrap-around of the `Next` enumeration helper.
 * The cell tests build a small level through the fixture, which must happen before a cell is read,
 * and then query cells by column and row. xUnit creates the class anew for each test case, so
 * every theory row gets its own board and disposes it afterwards.
 */
using System;
using Glimmer.Slots;
using Xunit;

namespace Frostvale.Game.Tests.Slots
{
    [Collection(BoardFixture.Collection)]
    public class CellAnswerTests : IDisposable
    {
        private readonly BoardFixture m_board = new BoardFixture();

        public void Dispose() => m_board.Dispose();

        /// <summary>
        /// Joins ten flags in a fixed order, a letter for true and '-' for false, so a failed
        /// comparison shows which flag differs. "P-----DIN-" for "R Ice1" reads as placeable,
        /// destroyable, missionable and sensitive only.
        /// </summary>
        private static string Answers(Slot c)
            => (c.IsPlaceable ? "P" : "-") + (c.IsBlocked ? "X" : "-") + (c.IsMovable ? "M" : "-") + (c.IsSwitchable ? "S" : "-")
               + (c.IsMatchable ? "T" : "-") + (c.IsPanelItemBrust ? "B" : "-") + (c.IsDestroyable ? "D" : "-") + (c.IsMissionable ? "I" : "-")
               + (c.IsSensitive ? "N" : "-") + (c.IsFillable ? "F" : "-");

        // P placeable, X blocked, M movable, S switchable, T matchable, B piece burstable, D destroyable, I missionable,
        // N sensitive, F fillable
        [Theory]
        [InlineData("R", "P-MSTBDI-F")]
        [InlineData("R Ice1", "P-----DIN-")]
        [InlineData("R Cage1", "P---T-DI--")]
        [InlineData("R Covered1", "P------I--")]
        [InlineData("R Locked1", "P------I--")]
        [InlineData("R Wafer_floor1", "P-MSTBDI-F")]
        [InlineData(". Tower2", "------DIN-")]
        [InlineData(". Block", "-X--------")]
        [InlineData(". None", "-X--------")]
        [InlineData(". Void", "-X--------")]
        [InlineData(". GenObstacle", "-X--------")]
        [InlineData(". BreedingGenerator", "-X--------")]
        [InlineData("R PartitionB", "P-MSTB-I-F")]
        public void Cells_answer_from_their_whole_stack(string stack, string answers)
        {
            // For "R Ice1" the picture is just "R"; `Stack` skips that word and adds Ice with `ip`
            // 1 after the floor property.
            m_board.Build(new LevelBuilder(CellText.Piece(stack)).Stack(0, 0, stack));
            Assert.Equal(answers, Answers(m_board[0, 0]));
        }

        [Fact]
        public void A_cell_without_properties_lets_everything_through()
        {
            m_board.Build(new LevelBuilder("R"));
            var cell = m_board[0, 0];
            // The answers must then equal those of the plain "R" row, whose floor property is
            // still present.
            cell.DestroyProperties();
            Assert.Equal("P-MSTBDI-F", Answers(cell));
            Assert.False(cell.IsLocked);
            Assert.False(cell.IsBurstableProperty());
            // With the properties already gone, only the missing piece can turn `IsSwitchable`
            // false.
            cell.DestroyElement();
            Assert.False(cell.IsSwitchable);
            Assert.True(cell.IsEmpty);
        }

        [Fact]
        public void Neighbours_at_the_corner_and_the_cover_of_a_hole()
        {
            // Cell (0, 0) holds a piece and (1, 0) is a hole; negative coordinates make `GetSlot`
            // return null.
            m_board.Build(new LevelBuilder("Ro"));
            var corner = m_board[0, 0];
            Assert.Null(corner.Top);
            Assert.Null(corner.Left);
            Assert.Null(corner.TopLeft);
            Assert.Null(corner.TopRight);
            Assert.Null(corner.BottomLeft);
            Assert.Null(corner[Dir.NONE]);
            Assert.Null(corner[Direction._MAX]);
            Assert.Same(m_board[1, 0], corner[Dir.R]);
            Assert.True(corner.Equals(m_board[0, 0]));

            corner.ActivateCover(true);
            Assert.True(corner.m_cover.ActiveSelf);
            // A hole keeps its cover inactive even when asked to show it.
            m_board[1, 0].ActivateCover(true);
            Assert.False(m_board[1, 0].m_cover.ActiveSelf);
        }

        [Fact]
        public void Next_walks_an_enumeration_and_wraps()
        {
            Assert.Equal(Dir.T, Dir.NONE.Next());
            Assert.Equal(Dir.NONE, Dir.BR.Next());
            // 42 is no defined `Dir` value, and the result is expected to be `NONE`.
            Assert.Equal(Dir.NONE, ((Dir)42).Next());
            var e = Assert.Throws<ArgumentException>(() => 3.Next());
            Assert.Equal("Argumnent System.Int32 is not an Enum", e.Message);
        }
    }
}
