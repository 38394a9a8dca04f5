/*
 * Checks how empty cells pull pieces from the cells that feed them. Some tests make one pull with
 * GravityDropItemRow and look at the board in mid-fall; others call Settle to run it to rest and
 * compare Picture, which gives the rows from top to bottom. The cases cover straight falls and
 * refills, side drops, holes, warps, other gravity directions, walls, and gravity that runs in a
 * ring. SpawnColumns(0) keeps new pieces out, so the final picture holds just the pieces laid out.
 */
using System;
using System.Linq;
using Frostvale.Engine;
using Glimmer.Slots;
using Xunit;

namespace Frostvale.Game.Tests.Slots
{
    [Collection(BoardFixture.Collection)]
    public class GravityTests : IDisposable
    {
        private readonly BoardFixture m_board = new BoardFixture();

        public void Dispose() => m_board.Dispose();

        /// <summary>
        /// Turns a string into a board one cell wide, one row per character: "R.." becomes "R",
        /// ".", ".".
        /// </summary>
        private static string[] Column(string cells) => cells.Select(c => c.ToString()).ToArray();

        [Fact]
        public void A_straight_fall_moves_every_piece_one_cell_per_pull_and_refills_the_top()
        {
            m_board.Build(new LevelBuilder(Column("RYGBPOR..")));
            var end = m_board[0, 8];
            // The pull starts at the empty bottom cell and climbs the column. Row 7 is empty when
            // row 8 asks, so row 8 gets nothing while row 7 takes the R from row 6.
            end.GravityDropItemRow(null);

            // rows 0..6 each moved one down (still falling), the top was refilled, the bottom waits
            Assert.Equal(Column("BRYGBPOR."), m_board.Picture(1, 9));
            for (int y = 1; y <= 7; y++) Assert.True(m_board[0, y].IsElementMoving);

            end.GravityDropItemRow(null);
            Assert.Null(m_board[0, 8].Element);     // the piece for row 8 is still on its way into row 7

            Assert.True(m_board.Settle());
            // Seven pieces in nine rows leave room for two refills, both B here, above the old
            // pieces in their old order.
            Assert.Equal(Column("BBRYGBPOR"), m_board.Picture(1, 9));
        }

        [Fact]
        public void A_column_that_may_not_spawn_does_not_refill()
        {
            m_board.Build(new LevelBuilder(Column("R..")).SpawnColumns(0));
            Assert.True(m_board.Settle());
            Assert.Equal(Column("..R"), m_board.Picture(1, 3));
        }

        [Fact]
        public void A_piece_slides_in_from_the_side_under_a_wall()
        {
            // Cell (0, 2) lies under the wall, so it takes G diagonally from (1, 1). R then drops
            // into G's place, and the two open top cells are refilled with B.
            m_board.Build(new LevelBuilder(".R", "#G", ".B"));
            Assert.True(m_board.Settle());
            Assert.Equal(new[] { "BB", "#R", "GB" }, m_board.Picture(2, 3));
        }

        [Fact]
        public void A_side_drop_waits_while_the_diagonal_source_would_still_fall_straight()
        {
            m_board.Build(new LevelBuilder(".R", "#.", "..").SpawnColumns(0));
            // The diagonal source (1, 1) is empty, and the R above it can still fall straight to
            // (1, 2), so this pull must not take it sideways.
            m_board[0, 2].GravityDropItemRow(null);
            Assert.Null(m_board[0, 2].Element);
            Assert.True(m_board.Settle());
            // it never stopped where the side drop could have taken it
            Assert.Equal(new[] { "..", "#.", ".R" }, m_board.Picture(2, 3));
        }

        [Fact]
        public void A_piece_passes_a_hole_without_crossing_it()
        {
            m_board.Build(new LevelBuilder(Column("Ro.")).SpawnColumns(0));
            // One pull carries R from row 0 to row 2, because the hole between them cannot hold a
            // piece.
            m_board[0, 2].GravityDropItemRow(null);
            Assert.Equal(Column(".oR"), m_board.Picture(1, 3));
            var piece = m_board[0, 2].Element;
            // The piece belongs to its new cell as soon as the pull is made; only its drawn
            // position lags behind.
            Assert.Same(m_board[0, 2], piece.Slot);
            // it appears one cell above its new cell (below the hole), not at the hole
            Assert.Equal(m_board[0, 1].Position.Y, piece.Transform.Position.Y, 3);
            Assert.True(m_board.Settle());
            Assert.Equal(Column(".oR"), m_board.Picture(1, 3));
        }

        [Fact]
        public void A_warp_exit_receives_the_entrance_piece()
        {
            // The number 1 pairs the entrance at the foot of the left column with the exit at the
            // top of the right one; the wall column between them rules out a side drop.
            m_board.Build(new LevelBuilder("G#.", "B#.", "R#.")
                .Prop(0, 2, PropertyType.WarpEntrance, 1).Prop(2, 0, PropertyType.WarpExit, 1).SpawnColumns(0));
            // The pull climbs from (2, 2) to the exit at (2, 0), then jumps to the entrance at (0,
            // 2) for its piece.
            m_board[2, 2].GravityDropItemRow(null);
            // Describe lists the properties after the piece, so only the first word is compared on
            // warp cells.
            Assert.Equal("R", CellText.Describe(m_board[2, 0]).Split(' ')[0]);
            // the pull climbs on through the entrance: the piece above it is already on its way in
            Assert.Equal("B", CellText.Describe(m_board[0, 2]).Split(' ')[0]);

            Assert.True(m_board.Settle());
            // the exit column fills from the entrance: R first, so it ends at the bottom
            Assert.Equal(new[] { ".#G", ".#B", ".#R" }, m_board.Picture(3, 3));
        }

        [Fact]
        public void A_warp_exit_without_entrance_pulls_nothing_and_says_so()
        {
            // Capturing starts before the level is built, so a message written at any later point
            // of the test is seen.
            using var log = new EngineLog.Capture();
            m_board.Build(new LevelBuilder("R..").Prop(2, 0, PropertyType.WarpExit, 9));
            m_board[2, 0].GravityDropItemRow(null);
            Assert.Null(m_board[2, 0].Element);
            Assert.True(log.Contains("ENTRANCE IS NULL : 2, 0", EngineLog.Kind.Error));
        }

        /// <summary>
        /// In each row R must cross to the far end of its line: right, left, then up. Cells marked
        /// '-' have no source, so they take nothing from the line.
        /// </summary>
        [Theory]
        [InlineData(new[] { "R..", "...", "..." }, new[] { ">>>", "---", "---" }, 2, 0)]
        [InlineData(new[] { "..R", "...", "..." }, new[] { "<<<", "---", "---" }, 0, 0)]
        [InlineData(new[] { "...", "...", ".R." }, new[] { ".^.", ".^.", ".^." }, 1, 0)]
        public void Pieces_fall_toward_the_side_their_cells_take_them_from(string[] pieces, string[] gravity, int x, int y)
        {
            m_board.Build(new LevelBuilder(pieces).Gravity(gravity).SpawnColumns(0));
            Assert.True(m_board.Settle());
            Assert.Equal("R", CellText.Describe(m_board[x, y]));
        }

        [Fact]
        public void A_cell_fed_from_two_sides_takes_the_side_that_can_give()
        {
            // Several seeds are tried so that the result cannot depend on one lucky random choice
            // between the two sides.
            for (int seed = 0; seed < 6; seed++)
            {
                Rand.Seed(seed);
                // Cell (1, 1) has a wall above it and R on its left, so only the left side can
                // give.
                m_board.Build(new LevelBuilder("##", "R.").Sides(1, 1, 0, 2).SpawnColumns(0));
                m_board[1, 1].GravityDropItemRow(null);
                Assert.Equal(Direction.Lt, m_board[1, 1].PrevSlotDirection);
                Assert.True(m_board.Settle());
                Assert.Equal(new[] { "##", ".R" }, m_board.Picture(2, 2));
            }
        }

        [Fact]
        public void A_wall_under_the_source_sends_the_pull_to_the_diagonals_in_turn()
        {
            m_board.Build(new LevelBuilder("RGB", "Y.P").Prop(1, 0, PropertyType.PartitionB).SpawnColumns(0));
            var cell = m_board[1, 1];
            // The starting diagonal is set by hand so the result is fixed: top left gives R, and
            // the turn then passes to top right. G stays above its bottom wall.
            cell.SideDropDir = Dir.TL;
            cell.GravityDropItemRow(null);
            Assert.Equal("R", CellText.Describe(cell));
            Assert.Equal(Dir.TR, cell.SideDropDir);
            Assert.Equal("G PartitionB", CellText.Describe(m_board[1, 0]));
        }

        /// <summary>
        /// Pieces leave the source through its right side here, so PartitionR blocks the fall,
        /// while PartitionB runs along the path and does not.
        /// </summary>
        [Theory]
        [InlineData(PropertyType.PartitionR, false)]
        [InlineData(PropertyType.PartitionB, true)]
        public void With_gravity_from_the_left_the_right_wall_of_the_source_stops_the_fall(PropertyType wall, bool falls)
        {
            m_board.Build(new LevelBuilder("R.").Gravity(">>").Prop(0, 0, wall).SpawnColumns(0));
            Assert.True(m_board.Settle());
            Assert.Equal(falls ? "." : "R", CellText.Describe(m_board[0, 0]).Split(' ')[0]);
            Assert.Equal(falls ? "R" : ".", CellText.Describe(m_board[1, 0]));
        }

        [Fact]
        public void Gravity_that_loops_back_on_itself_does_not_hang_a_pull()
        {
            // four cells feeding each other in a ring: every walk round it stops after one lap of the board
            m_board.Build(new LevelBuilder("R.", "..").Gravity("<^", "v>").SpawnColumns(0));
            foreach (var s in new[] { m_board[0, 0], m_board[1, 0], m_board[0, 1], m_board[1, 1] })
            {
                s.GravityDropItemRow(null);
                s.CheckLastDrop();
            }
            m_board.Host.Step(30);
            // The piece may stand anywhere in the ring, so it is counted and not located: one
            // means it was neither lost nor doubled.
            int pieces = 0;
            foreach (var s in new[] { m_board[0, 0], m_board[1, 0], m_board[0, 1], m_board[1, 1] })
                if (s.Element != null) pieces++;
            Assert.Equal(1, pieces);
        }

        [Fact]
        public void A_ring_of_holes_has_no_source()
        {
            m_board.Build(new LevelBuilder("oo", "o.").Gravity("<^", "v>").SpawnColumns(0));
            // the open cell is fed from the left, round a ring of holes that leads back to it
            var source = m_board[1, 1].VerifiedPrevSlot;
            // Null is accepted, and so is a cell that is not a hole, which in this ring can only
            // be the open cell itself.
            Assert.True(source == null || !source.IsEmptyProperty());
            m_board[1, 1].GravityDropItemRow(null);
            Assert.Null(m_board[1, 1].Element);
        }
    }
}
