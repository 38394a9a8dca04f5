/*
 * Plays the same seeded game twice, with SkipSettledDropWalks off and on, and demands the same
 * frames from both. BoardBot drives the game through RecordingRun, which steps the host frame by
 * frame and stores a fingerprint of the board after each step; AssertSameFrames then compares the
 * two lists. The flag must be set before play starts, and both runs need equal seeds, or the lists
 * would differ for other reasons. One further test empties a cell by hand and checks that the
 * piece above falls into it.
 */
using System.Collections.Generic;
using Glimmer;
using Glimmer.Dev;
using Glimmer.Slots;
using Xunit;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>
    /// The gravity step skips the chain walks that can reach no empty cell: the board must go through exactly the same
    /// frames as with every walk run, on levels with warps, holes, tunnels, side gravity and cells fed from two sides.
    /// </summary>
    public class DropWalkTests
    {
        public static TheoryData<int> Levels() => new TheoryData<int> { 1, 35, 38, 49, 72 };

        [Theory]
        [MemberData(nameof(Levels))]
        public void Skipping_settled_walks_changes_no_frame_of_play(int level)
        {
            var full = Play(level, null, skip: false);
            var skipping = Play(level, null, skip: true);
            AssertSameFrames(full, skipping);
        }

        [Fact]
        public void Skipping_settled_walks_changes_no_frame_when_one_board_plays_levels_of_other_gravity_in_turn()
        {
            // the chain ends' reach must follow each level's gravity, warps and holes, not the first level's
            var full = PlayInTurn(skip: false);
            var skipping = PlayInTurn(skip: true);
            AssertSameFrames(full, skipping);
        }

        /// <summary>
        /// Plays three levels on one harness, so whatever the board keeps between levels is carried
        /// along. All three bots write to the same run, which gives one continuous list of frames.
        /// </summary>
        private static List<long> PlayInTurn(bool skip)
        {
            using var h = new BoardHarness(seed: 3);
            h.Board.SkipSettledDropWalks = skip;
            var run = new RecordingRun(h);
            new BoardBot(run, seed: 2).Play(0, 12, BotSoakTests.HolesWallsAndSideGravity(sideInRow3: true));
            new BoardBot(run, seed: 3).Play(35, 12);
            new BoardBot(run, seed: 4).Play(72, 12);
            Assert.Empty(h.Host.Context.Exceptions);
            return run.Frames;
        }

        [Fact]
        public void Skipping_settled_walks_changes_no_frame_on_a_board_with_holes_walls_and_side_gravity()
        {
            var full = Play(0, BotSoakTests.HolesWallsAndSideGravity(sideInRow3: true), skip: false);
            var skipping = Play(0, BotSoakTests.HolesWallsAndSideGravity(sideInRow3: true), skip: true);
            AssertSameFrames(full, skipping);
        }

        [Fact]
        public void A_cell_emptied_in_a_settled_column_takes_the_piece_above()
        {
            using var h = new BoardHarness(seed: 4);
            Assert.True(h.Start(1));
            var board = h.Board;
            // every walk now reads a full board and is skipped; emptying one cell must bring the walks of its chain back
            Assert.False(board.DoDropElements());
            // The first DoDropElements call returned false, meaning nothing had to fall. PrevSlot
            // is the cell that feeds this one, and it must hold a piece for the drop to be seen.
            var cell = h[4, 4];
            Assert.True(cell.HasElement && cell.PrevSlot != null && cell.PrevSlot.HasElement);
            var above = cell.PrevSlot.Element;
            cell.DestroyElement();
            Assert.True(board.DoDropElements());
            Assert.Same(above, cell.Element);
        }

        /// <summary>
        /// The shared length is compared first, so a failure names the earliest frame where the
        /// boards part; a bare difference in length is reported only after that.
        /// </summary>
        private static void AssertSameFrames(List<long> full, List<long> skipping)
        {
            int n = System.Math.Min(full.Count, skipping.Count);
            for (int i = 0; i < n; i++)
                Assert.True(full[i] == skipping[i], $"the boards part at frame {i} of {full.Count}");
            Assert.Equal(full.Count, skipping.Count);
        }

        // every frame of 30 bot turns as one number per frame: each cell's piece, its colour, place and fall, the score
        private static List<long> Play(int level, LevelData data, bool skip)
        {
            using var h = new BoardHarness(seed: 11 + level);
            h.Board.SkipSettledDropWalks = skip;
            var run = new RecordingRun(h);
            var bot = new BoardBot(run, seed: 5);
            bot.Play(level, 30, data);
            Assert.Empty(h.Host.Context.Exceptions);
            return run.Frames;
        }

        /// <summary>
        /// Hands the bot the harness's board but runs the turns itself, because a fingerprint is
        /// needed after every single frame.
        /// </summary>
        private sealed class RecordingRun : IBoardRun
        {
            private readonly BoardHarness m_h;
            public readonly List<long> Frames = new List<long>();

            public RecordingRun(BoardHarness h) => m_h = h;

            public Playboard Board => m_h.Board;
            public bool IsOver => m_h.IsOver;
            public bool Start(int level, LevelData data = null, int maxFrames = 2000) => m_h.Start(level, data, maxFrames);

            /// <summary>
            /// Returns the number of frames the turn took, or -1 if it did not end within
            /// maxFrames.
            /// </summary>
            public int RunTurn(int maxFrames)
            {
                for (int f = 1; f <= maxFrames; f++)
                {
                    m_h.Host.Step();
                    Frames.Add(Fingerprint(m_h.Board));
                    if (m_h.Board.IsSkipable && !m_h.Board.IsSkip) m_h.Board.SkipBonusTime();
                    // A turn is over when the board is back in the Switching state with no swap
                    // under way, or when the game has ended.
                    if ((m_h.Board.CurPlayState == PlayState.Switching && !m_h.Board.IsSwitching) || m_h.IsOver) return f;
                }
                return -1;
            }

            /// <summary>
            /// Folds the board into one number. Multiplying before each addition makes the order of
            /// cells count, so two pieces changing places alter the result. Overflow simply wraps,
            /// equally in both runs.
            /// </summary>
            private static long Fingerprint(Playboard board)
            {
                long hash = 17 + (int)board.CurPlayState * 31L + board.GameScore * 131L;
                foreach (var cell in board.m_slotList)
                {
                    var piece = cell.Element;
                    // An empty cell adds -1; otherwise the type is shifted past the colour, so
                    // type 2 with colour 3 adds 35.
                    hash = hash * 1_000_003L + (piece == null ? -1 : (int)piece.m_type * 16 + (int)piece.ElementColor);
                    if (piece == null) continue;
                    var at = piece.Root.Position;
                    // The raw float bits go in, so even the smallest difference in position shows,
                    // with no tolerance.
                    hash = hash * 1_000_003L + System.BitConverter.SingleToInt32Bits(at.X) + 7L * System.BitConverter.SingleToInt32Bits(at.Y);
                    hash = hash * 1_000_003L + (piece.IsMoving ? 1 : 0);
                }
                return hash;
            }
        }
    }
}
