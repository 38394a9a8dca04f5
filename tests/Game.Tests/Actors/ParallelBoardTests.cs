/*
 * Runs two boards at the same time, each on its own thread, to prove that the static counters of
 * Moving are kept apart for each board. Two barriers line the threads up so that both belts are
 * moving whenever a count is read. The boards use belts of different lengths, 3 and 5, so a shared
 * counter would show up as a wrong number.
 */
using System.Threading;
using Frostvale.Game.Tests.Board;
using Glimmer;
using Glimmer.Slots;
using Xunit;
using static Frostvale.Game.Tests.Actors.ActorLevels;
using static Frostvale.Game.Tests.Board.BoardPictures;

namespace Frostvale.Game.Tests.Actors
{
    public class ParallelBoardTests
    {
        // one belt of `cells` cells along row 4, starting in column 1
        private static LevelData Belt(int cells)
        {
            // The belt fills columns 1 to `cells`: for 3 cells it is Start in column 1, Mid in 2
            // and End in 3.
            var b = Builder();
            for (int i = 0; i < cells; i++)
            {
                var type = i == 0 ? MovingType.Start : i == cells - 1 ? MovingType.End : MovingType.Mid;
                b.Prop(1 + i, 4, PropertyType.Moving, 0, ActorLevels.Belt(1, type, MovingDir.Left, MovingDir.Right));
            }
            return Level(b);
        }

        [Fact]
        public void Two_boards_in_one_process_keep_their_own_actor_counts()
        {
            using var bothStarted = new Barrier(2);
            using var bothChecked = new Barrier(2);
            // each board lives on its own thread, the way tests in parallel run
            int[] Run(int cells)
            {
                using var h = new BoardHarness();
                h.Build(Belt(cells));
                Assert.True(Moving.DoMovingStart());
                // Neither thread reads the count before both belts have started. With shared state
                // the readings could then be 8, or the other board's number.
                bothStarted.SignalAndWait();
                int seen = Moving.MovingCount;
                h.Host.Step(10);
                int midway = Moving.MovingCount;
                // Holds a board back from finishing until the other has taken its midway reading
                // too.
                bothChecked.SignalAndWait();
                bool done = h.Until(() => !Moving.IsMoving, 180);
                Moving.DoMovingStop();
                return new[] { seen, midway, done ? 1 : 0, Moving.MovingCount };
            }
            int[] three = null, five = null;
            System.Exception failure = null;
            void Guarded(System.Action run)
            {
                // An exception that escapes a thread would end the test process, so it is stored
                // for the main thread to rethrow. Leaving both barriers keeps the other board from
                // waiting forever for a partner that has failed.
                try { run(); }
                catch (System.Exception e) { failure = e; bothStarted.RemoveParticipant(); bothChecked.RemoveParticipant(); }
            }
            var a = new Thread(() => Guarded(() => three = Run(3)));
            var b = new Thread(() => Guarded(() => five = Run(5)));
            a.Start(); b.Start();
            Assert.True(a.Join(60000) && b.Join(60000), "both boards finish");
            if (failure != null) throw new System.InvalidOperationException("a board failed", failure);
            // In order: the count after the start, the count ten steps later, 1 for having
            // finished in time, and the count after the stop.
            Assert.Equal(new[] { 3, 3, 1, 0 }, three);
            Assert.Equal(new[] { 5, 5, 1, 0 }, five);
        }
    }
}
