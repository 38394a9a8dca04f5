using System;
using Glimmer.Slots;

namespace Glimmer.Dev
{
    /// <summary>What the bot needs of a running board: a headless run steps frames itself, the window runs them live.</summary>
    public interface IBoardRun
    {
        /// <summary>The board being played.</summary>
        Playboard Board { get; }
        /// <summary>Starts a listed level (or the given level data) and runs until the first swap may be made; false when it never gets there.</summary>
        bool Start(int level, LevelData data = null, int maxFrames = 2000);
        /// <summary>Steps until the board waits for a swap again (or the level ended); the frames it took, −1 when it never did.</summary>
        int RunTurn(int maxFrames);
        /// <summary>The level has ended (won or lost).</summary>
        bool IsOver { get; }
    }

    /// <summary>
    /// The game's bot: whenever the board waits for a swap it picks one of the board's possible moves at random (its own
    /// random source, so a run with the same seed repeats) and drags it. The soak tests, the level check, the board
    /// benchmark and the window's --bot all play with it.
    /// </summary>
    public sealed class BoardBot
    {
        /// <summary>
        /// A turn that has not come back to the swap within this many frames is stuck. The last turn of a won level
        /// holds the whole bonus time, whose cascades of line bombs and rainbows can run well over a minute.
        /// </summary>
        public const int MAX_TURN_FRAMES = 12000;

        private readonly IBoardRun m_run;
        private readonly Random m_random;

        /// <summary>Turns played.</summary>
        public int Turns { get; private set; }
        /// <summary>Frames the played turns took.</summary>
        public int Frames { get; private set; }
        /// <summary>Levels the bot finished (cleared or failed) and restarted.</summary>
        public int LevelsEnded { get; private set; }
        /// <summary>Levels the bot cleared.</summary>
        public int Clears { get; private set; }

        /// <summary>A bot that only chooses moves (the window drives the frames).</summary>
        public BoardBot(int seed = 1) : this(null, seed) { }

        /// <summary>A bot that plays whole turns on a run that steps its own frames.</summary>
        public BoardBot(IBoardRun run, int seed = 1)
        {
            m_run = run;
            m_random = new Random(seed);
        }

        /// <summary>Whether the board waits for a swap now.</summary>
        public static bool IsWaitingForSwap(Playboard board) => board.CurPlayState == PlayState.Switching && !board.IsSwitching;

        /// <summary>
        /// Picks the next swap among the board's possible moves, in either direction; false when the board offers none.
        /// </summary>
        public bool TryChooseMove(Playboard board, out Slot from, out Slot to)
        {
            var moves = board.GetPossibleMoves();
            if (moves.Count == 0) { from = to = null; return false; }
            (from, to) = moves[m_random.Next(moves.Count)];
            if (m_random.Next(2) == 0) (from, to) = (to, from);
            return true;
        }

        /// <summary>Drags the piece of one cell onto a neighbour, as the pointer would.</summary>
        public static void Swap(Playboard board, Slot from, Slot to)
        {
            board.OnElementTouchDown(from.Element);
            board.OnElementTouchDrag(to.Element);
            board.OnElementTouchUp(to.Element);
        }

        /// <summary>
        /// Plays one turn: a swap and its whole cascade. Throws when the board offers no move while waiting, or when the
        /// turn does not return to the swap in time.
        /// </summary>
        public void PlayTurn()
        {
            var board = m_run.Board;
            if (!IsWaitingForSwap(board))
                throw new InvalidOperationException("The board is not waiting for a swap: " + board.CurPlayState);
            if (!TryChooseMove(board, out var a, out var b)) throw new InvalidOperationException("The board waits for a swap but offers no move.");
            int movesBefore = board.Moves;
            Swap(board, a, b);
            int frames = m_run.RunTurn(MAX_TURN_FRAMES);
            if (frames < 0) throw new InvalidOperationException("Stuck in " + board.CurPlayState + " after a swap of " + a + " and " + b + ".");
            if (board.Moves != movesBefore - 1 && !m_run.IsOver && board.Moves != movesBefore)
                throw new InvalidOperationException("A turn changed the moves from " + movesBefore + " to " + board.Moves + ".");
            Turns++;
            Frames += frames;
        }

        /// <summary>Plays <paramref name="turns"/> turns on a level, restarting it whenever it ends.</summary>
        public void Play(int level, int turns, LevelData data = null)
        {
            if (!m_run.Start(level, data)) throw new InvalidOperationException("Level " + level + " did not start.");
            while (Turns < turns)
            {
                if (m_run.IsOver)
                {
                    LevelsEnded++;
                    if (m_run.Board.CurPlayState == PlayState.LevelClear) Clears++;
                    if (!m_run.Start(level, data)) throw new InvalidOperationException("Level " + level + " did not restart.");
                    continue;
                }
                PlayTurn();
            }
        }
    }
}
