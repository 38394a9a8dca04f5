using System;
using Glimmer;
using Glimmer.Slots;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>
    /// Plays a level headless: whenever the board waits for a swap it picks one of the board's possible moves at random
    /// (its own random source, so a run repeats) and drags it. Shared with the bench.
    /// </summary>
    public sealed class BoardBot
    {
        /// <summary>
        /// A turn that has not come back to the swap within this many frames is stuck. The last turn of a won level
        /// holds the whole bonus time, whose cascades of line bombs and rainbows can run well over a minute.
        /// </summary>
        public const int MAX_TURN_FRAMES = 12000;

        private readonly BoardHarness m_harness;
        private readonly Random m_random;

        public int Turns { get; private set; }
        public int Frames { get; private set; }
        /// <summary>Levels the bot finished (cleared or failed) and restarted.</summary>
        public int LevelsEnded { get; private set; }
        public int Clears { get; private set; }

        public BoardBot(BoardHarness harness, int seed = 1)
        {
            m_harness = harness;
            m_random = new Random(seed);
        }

        /// <summary>
        /// Plays one turn: a swap and its whole cascade. Throws when the board offers no move while waiting, or when the
        /// turn does not return to the swap in time.
        /// </summary>
        public void PlayTurn()
        {
            var board = m_harness.Board;
            if (board.CurPlayState != PlayState.Switching || board.IsSwitching)
                throw new InvalidOperationException("The board is not waiting for a swap: " + board.CurPlayState);
            var moves = board.GetPossibleMoves();
            if (moves.Count == 0) throw new InvalidOperationException("The board waits for a swap but offers no move.");
            var (a, b) = moves[m_random.Next(moves.Count)];
            if (m_random.Next(2) == 0) (a, b) = (b, a);
            int movesBefore = board.Moves;
            m_harness.Swap(a, b);
            int frames = m_harness.RunTurn(MAX_TURN_FRAMES);
            if (frames < 0) throw new InvalidOperationException("Stuck in " + board.CurPlayState + " after a swap of " + a + " and " + b + ".");
            if (board.Moves != movesBefore - 1 && !m_harness.IsOver && board.Moves != movesBefore)
                throw new InvalidOperationException("A turn changed the moves from " + movesBefore + " to " + board.Moves + ".");
            Turns++;
            Frames += frames;
        }

        /// <summary>Plays <paramref name="turns"/> turns on a level, restarting it whenever it ends.</summary>
        public void Play(int level, int turns, Glimmer.LevelData data = null)
        {
            if (!m_harness.Start(level, data)) throw new InvalidOperationException("Level " + level + " did not start.");
            while (Turns < turns)
            {
                if (m_harness.IsOver)
                {
                    LevelsEnded++;
                    if (m_harness.Board.CurPlayState == PlayState.LevelClear) Clears++;
                    if (!m_harness.Start(level, data)) throw new InvalidOperationException("Level " + level + " did not restart.");
                    continue;
                }
                PlayTurn();
            }
        }
    }
}
