using System;
using Glimmer.Slots;
using Xunit;

namespace Frostvale.Game.Tests.Slots
{
    [Collection(BoardFixture.Collection)]
    public class HitRoutingTests : IDisposable
    {
        private readonly BoardFixture m_board = new BoardFixture();

        public void Dispose() => m_board.Dispose();

        private void BuildOne(string stack, string neighbour = null)
        {
            string row = CellText.Piece(stack) + (neighbour == null ? "" : CellText.Piece(neighbour));
            var builder = new LevelBuilder(row.Replace("L1", "L").Replace("L2", "L")).Stack(0, 0, stack);
            if (neighbour != null) builder.Stack(1, 0, neighbour);
            m_board.Build(builder);
        }

        // one direct hit on a cell: the piece when it may burst, then only the frontmost property that takes the hit
        [Theory]
        [InlineData("R", ".")]
        [InlineData("R Wafer_floor2", ". Wafer_floor1")]
        [InlineData("R Ice2", "R Ice1")]
        [InlineData("R Ice1", "R")]
        [InlineData("R Wafer_floor1 Ice1", "R Wafer_floor1")]
        [InlineData("R Cage1", "R")]
        [InlineData("R Cage2 Wafer_floor1", "R Wafer_floor1 Cage1")]
        [InlineData("R Covered1", "R")]
        [InlineData("R Locked1", "R Locked1")]
        [InlineData(". Tower2", ". Tower1")]
        [InlineData(". Ruins1", ".")]
        [InlineData(". Cracker4", ".")]
        [InlineData(". Breeding1", ".")]
        [InlineData(". BreedingGenerator", ". BreedingGenerator")]
        [InlineData("L Wafer_floor1", "L1 Wafer_floor1")]
        [InlineData(". HiddenCover1", ".")]
        public void A_direct_hit_reaches_the_piece_then_the_frontmost_property(string stack, string after)
        {
            BuildOne(stack);
            var cell = m_board[0, 0];
            cell.Burst(true, 0);
            Assert.Equal(after, CellText.Describe(cell));
            Assert.False(cell.IsElementBrusting);
        }

        // a burst next door reaches only sensitive properties, and a cracker only for a piece of its colour
        [Theory]
        [InlineData(". Tower2", ". Tower1")]
        [InlineData(". Ruins1", ". Ruins1")]
        [InlineData("B Ice1", "B")]
        [InlineData("B Cage1", "B Cage1")]
        [InlineData(". Cracker1", ".")]
        [InlineData(". Cracker4", ". Cracker4")]
        [InlineData(". Breeding2", ". Breeding1")]
        [InlineData("B Wafer_floor1", "B Wafer_floor1")]
        [InlineData("L", "L1")]
        public void A_burst_next_door_reaches_sensitive_neighbours(string neighbour, string after)
        {
            BuildOne("R", neighbour);
            m_board[0, 0].Burst(true, 0);
            Assert.Equal(".", CellText.Describe(m_board[0, 0]));
            Assert.Equal(after, CellText.Describe(m_board[1, 0]));
        }

        [Fact]
        public void A_sensitive_piece_shields_the_layers_behind_it_and_is_hit_again_while_layers_last()
        {
            BuildOne("L Wafer_floor1 Ice1");
            var cell = m_board[0, 0];
            cell.Burst(true, 0);              // the ice in front of the piece goes first
            Assert.Equal("L2 Wafer_floor1", CellText.Describe(cell));
            cell.Burst(true, 0);              // the piece loses a layer; the wafer behind it is shielded
            Assert.Equal("L1 Wafer_floor1", CellText.Describe(cell));
            cell.Burst(true, 0);              // last layer: the piece goes, and the wafer is no longer shielded
            Assert.Equal(". Wafer_floor1", CellText.Describe(cell));
        }

        [Fact]
        public void A_neighbour_hit_skips_a_frontmost_property_that_is_not_sensitive()
        {
            // the cage in front is not sensitive: the hit goes on to the sensitive ice behind it
            m_board.Build(new LevelBuilder("RB").Prop(1, 0, PropertyType.Ice, 1).Prop(1, 0, PropertyType.Cage, 1));
            m_board[1, 0].GetProperty(PropertyType.Cage).m_depth = -90;
            m_board[0, 0].Burst(true, 0);
            Assert.Equal("B Cage1", CellText.Describe(m_board[1, 0]));
        }

        [Fact]
        public void Scores_follow_the_combo_and_skip_combined_pieces()
        {
            m_board.Build(new LevelBuilder("RR.R").Prop(3, 0, PropertyType.Ice, 1));
            m_board.Board.Combo = 3;
            m_board[0, 0].Burst(true, 10);
            Assert.Equal(30, m_board.Board.GameScore);

            m_board[1, 0].IsCombined = true;
            m_board[1, 0].Burst(true, 10);
            Assert.Equal(30, m_board.Board.GameScore);
            Assert.False(m_board[1, 0].IsCombined);

            // the ice counts its destroy score when its last layer goes; the piece under it stays
            var ice = m_board[3, 0].GetProperty(PropertyType.Ice);
            Assert.True(ice.m_scoreAtDestory > 0);
            m_board[3, 0].Burst(true, 0);
            Assert.Equal(30 + ice.m_scoreAtDestory, m_board.Board.GameScore);
            Assert.Equal("R", CellText.Describe(m_board[3, 0]));
            Assert.Equal(0, m_board[3, 0].PendingScore);
        }

        [Fact]
        public void Hits_on_a_targeted_or_bursting_cell_are_ignored()
        {
            m_board.Build(new LevelBuilder("RR").Prop(1, 0, PropertyType.Ice, 1));
            m_board[0, 0].IsTargeted = true;
            m_board[0, 0].Burst(true, 0);
            m_board[1, 0].IsElementBrusting = true;
            m_board[1, 0].Burst(true, 0);
            Assert.Equal("R", CellText.Describe(m_board[0, 0]));
            Assert.Equal("R Ice1", CellText.Describe(m_board[1, 0]));
        }
    }
}
