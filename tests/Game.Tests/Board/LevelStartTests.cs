/*
 * Brings boards from level data to their first playable turn and checks the result: colours,
 * possible moves, grid position, or the state a failed start ends in. Each test opens its own
 * BoardHarness, starts or builds a level drawn as text, then steps the host until a state appears
 * or a step limit runs out. Some run StartImpl as a coroutine through Wrap, which tells them when
 * the start has finished. Cells are addressed as column, row, with index = row * 9 + column and
 * row 8 at the bottom.
 */
using System.Linq;
using Frostvale.Engine;
using Frostvale.Game.Tests.Slots;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using static Frostvale.Game.Tests.Board.BoardPictures;

namespace Frostvale.Game.Tests.Board
{
    public class LevelStartTests
    {
        /// <summary>
        /// Overwrites the colour of all 81 cells with Random, so the picture's own colours don't
        /// matter here. The switches replace the builder's list; the first one stands for red, as
        /// the one-colour test shows.
        /// </summary>
        private static LevelData RandomColours(params int[] switches)
        {
            var level = Level(new LevelBuilder(Picture(false)));
            for (int i = 0; i < 81; i++) level.cs[i] = (int)ElementColor.Random;
            level.sw.Clear();
            level.sw.AddRange(switches);
            return level;
        }

        [Fact]
        public void A_random_starting_board_has_no_line_no_square_and_a_move()
        {
            // Five seeds give five different draws, each on a new harness, so one lucky board
            // can't pass the test alone.
            for (int seed = 1; seed <= 5; seed++)
            {
                using var h = new BoardHarness(seed);
                Assert.True(h.Start(0, RandomColours(1, 1, 1, 1, 0, 0)));
                Assert.All(h.Board.m_slotList, s => Assert.Empty(s.FindMatchesAround(2)));
                Assert.All(h.Board.m_slotList, s => Assert.Empty(s.FindSquareMatches(s.Element.ElementColor)));
                Assert.True(h.Board.IsMatchable());
            }
        }

        [Fact]
        public void A_designed_starting_line_stays_and_bursts_after_the_first_move()
        {
            using var h = new BoardHarness();
            // Purple at columns 4 to 6 of row 4 is already a line. The start must leave it alone,
            // because a designed colour is kept where a random one would be drawn to avoid a
            // match.
            Assert.True(h.Start(0, Level(new LevelBuilder(Picture(true, (4, 4, 'P'), (5, 4, 'P'), (6, 4, 'P'))))));
            Assert.All(new[] { h[4, 4], h[5, 4], h[6, 4] }, s => Assert.Equal(ElementColor.Purple, s.Element.ElementColor));
            // the spare move: the orange row in the bottom right
            h.Swap(h[8, 7], h[8, 8]);
            h.Host.StepUntil(() => h.States.Contains(PlayState.Bursting), 120);
            h.Host.Step();
            // A cell passes if its piece is bursting, is gone, or has been replaced by another
            // colour, since refill may already have begun by this step.
            Assert.All(new[] { h[4, 4], h[5, 4], h[6, 4] }, s => Assert.True(s.IsElementBrusting || s.Element == null || s.Element.ElementColor != ElementColor.Purple));
        }

        /// <summary>
        /// The failure has to come out as a return value, a state and one message, not as an
        /// exception. The listener is added before the start so that no early message is missed.
        /// </summary>
        [Fact]
        public void A_missing_level_file_ends_the_start_with_an_error_and_the_level_failed()
        {
            using var h = new BoardHarness();
            int failed = 0;
            EventMessenger.AddListener(Message.LevelFailed, () => failed++);
            Assert.False(h.Start(4242));
            Assert.True(h.Board.IsStartFailed);
            h.Host.Step(5);
            Assert.Equal(PlayState.LevelFailed, h.Board.CurPlayState);
            Assert.Equal(1, failed);
            Assert.Empty(h.Host.Context.Exceptions);
        }

        /// <summary>
        /// With a single colour a board free of lines is impossible, so the start must give up
        /// looking for one. The limit of 400 steps turns a start that keeps yielding into a failed
        /// assertion. GetRandomColor must likewise return red even when it is handed red.
        /// </summary>
        [Fact]
        public void A_one_colour_level_starts_without_looping()
        {
            using var h = new BoardHarness();
            bool done = false;
            h.Board.StartCoroutine(Wrap(h.Board.StartImpl(0, RandomColours(1, 0, 0, 0, 0, 0)), () => done = true));
            Assert.True(h.Host.StepUntil(() => done, 400));
            Assert.Equal(ElementColor.Red, SpawnManager.GetRandomColor(ElementColor.Red));
        }

        /// <summary>
        /// Passes on each value the inner routine yields, so its waits still apply, and calls then
        /// once the routine has ended.
        /// </summary>
        private static System.Collections.IEnumerator Wrap(System.Collections.IEnumerator inner, System.Action then)
        {
            while (inner.MoveNext()) yield return inner.Current;
            then();
        }

        /// <summary>
        /// The start itself ends in MissionFailed; LevelFailed follows only after more steps, so
        /// the test waits twice. The fail reason is read once the level is over.
        /// </summary>
        [Fact]
        public void A_board_that_has_only_locked_plain_pieces_is_reported_broken_and_fails_with_shuffling_over()
        {
            var rows = Enumerable.Repeat("XXXXXXXXX", 9).ToArray();
            rows[0] = "RYXXXXXXX";
            var level = Level(new LevelBuilder(rows).Prop(0, 0, PropertyType.Locked, 1).Prop(1, 0, PropertyType.Locked, 1));
            using var h = new BoardHarness();
            bool done = false;
            h.Board.StartCoroutine(Wrap(h.Board.StartImpl(0, level), () => done = true));
            Assert.True(h.Host.StepUntil(() => done, 400));
            Assert.Equal(PlayState.MissionFailed, h.Board.CurPlayState);
            Assert.True(h.Host.StepUntil(() => h.IsOver, 300));
            Assert.Equal(FailReason.ShufflingOver, MissionManager.FailReason);
            Assert.Equal(PlayState.LevelFailed, h.Board.CurPlayState);
        }

        /// <summary>
        /// Recolouring (6,8), (7,8) and (8,7) removes the orange pieces that could form a row, and
        /// IsMatchable confirms it before the turn is ended.
        /// </summary>
        [Fact]
        public void A_board_without_a_move_is_reshuffled_at_the_end_of_a_turn()
        {
            using var h = new BoardHarness();
            Assert.True(h.Start(0, Level(new LevelBuilder(Picture(true)))));
            // the spare move is taken away: the background has none
            h[6, 8].Element.SetColor(ElementColor.Green);
            h[7, 8].Element.SetColor(ElementColor.Blue);
            h[8, 7].Element.SetColor(ElementColor.Green);
            Assert.False(h.Board.IsMatchable());
            // Clearing the record makes Cheering entry 0, so Shuffling has to be the very next
            // state, at entry 1.
            h.States.Clear();
            h.Board.SetState(PlayState.Cheering);
            Assert.True(h.Host.StepUntil(() => h.Board.CurPlayState == PlayState.Switching, 600));
            Assert.Equal(PlayState.Shuffling, h.States[1]);
            Assert.True(h.Board.IsMatchable());
            // Reshuffling must not cost the player a move.
            Assert.Equal(20, h.Board.Moves);
            Assert.All(h.Board.m_slotList, s => Assert.Equal(1f, s.Element.Root.LocalScale.X, 3));
        }

        /// <summary>
        /// Two empty columns on the left move x from -6 to -7.5, and two empty rows on top move y
        /// from 6.5 to 8, so each empty line shifts the anchor by 0.75. Indices 72 to 80 are row 8.
        /// </summary>
        [Fact]
        public void Level_start_places_the_grid_by_its_empty_edges_and_lists_the_bottom_row_as_chain_ends()
        {
            using var h = new BoardHarness();
            Assert.True(h.Start(0, Level(new LevelBuilder(Picture(true)))));
            Assert.Equal(new Vector3Like(-6f, 6.5f), new Vector3Like(h.Board.m_fieldAnchor.Position));
            Assert.Equal(Enumerable.Range(72, 9), h.Board.m_defaultMovableSlots.Select(s => s.Index));

            var rows = Picture(true);
            rows = rows.Select(r => "oo" + r.Substring(2)).ToArray();
            rows[0] = "ooooooooo"; rows[1] = "ooooooooo";
            using var h2 = new BoardHarness();
            h2.Build(Level(new LevelBuilder(rows)));
            Assert.Equal(new Vector3Like(-7.5f, 8f), new Vector3Like(h2.Board.m_fieldAnchor.Position));
        }

        /// <summary>
        /// Compares x and y exactly and drops z. Equality is the default field comparison of a
        /// struct, and ToString makes a failed assertion readable.
        /// </summary>
        private readonly struct Vector3Like
        {
            public readonly float X, Y;
            public Vector3Like(float x, float y) { X = x; Y = y; }
            public Vector3Like(System.Numerics.Vector3 v) : this(v.X, v.Y) { }
            public override string ToString() => X + ", " + Y;
        }
    }
}
