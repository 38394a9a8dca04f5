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
        // the move search's list, kept from turn to turn
        private readonly System.Collections.Generic.List<(Slot from, Slot to)> m_moves = new System.Collections.Generic.List<(Slot from, Slot to)>();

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

        /// <summary>Whether the board waits for a swap now (an item that has been aimed is still acting).</summary>
        public static bool IsWaitingForSwap(Playboard board) => board.CurPlayState == PlayState.Switching && !board.IsSwitching && !board.IsItemActivated;

        /// <summary>
        /// Answers a running tutorial step that asks for more than a swap, the way a player follows the hand: an item
        /// step picks its item as the item's button does, an item-use step (or item mode left without one) taps the cell
        /// the hand points at, a slime step taps the full slime and then its preset target. A step whose forced move the
        /// board cannot make is skipped, as a stuck player would. False when there was nothing to answer: then swap.
        /// </summary>
        public bool TryAnswerTutorial(Playboard board)
        {
            var step = board.CurTutorial;
            if (board.IsItemMode)
            {
                if (board.IsItemActivated) return false;
                var aim = step != null && step.Type == TutorialType.ItemUsing && step.id >= 0 && step.id < board.m_slotList.Count ? board.m_slotList[step.id] : null;
                if (aim == null && TryChooseMove(board, out var from, out _)) aim = from;
                if (aim == null) return false;
                board.SelectItemTarget(aim);
                return true;
            }
            if (step == null) return false;
            switch (step.Type)
            {
                case TutorialType.ItemSelect:
                    // the item's button: the next step starts and the item is aimed without the dark overlay
                    board.NextTutorial();
                    board.SetItemUnlockMode((ItemType)step.id, null, _ => { if (board.IsTutorialMode) board.InactivateTutorial(); });
                    if (!board.IsItemMode) board.SkipTutorial();
                    return true;
                case TutorialType.ItemUsing:
                    // the item was not picked: the step cannot be followed
                    board.SkipTutorial();
                    return true;
                case TutorialType.SlimeTouch:
                    var slime = board.DesignatedElement;
                    var target = board.ReservedSlimeTarget;
                    // a target the slime cannot take would leave it aimed for ever
                    if (slime != null && target?.Element != null && !board.IsSlimeTargetCovered(target) && board.IsActivatableSlimer(slime))
                    {
                        board.OnElementTouchDown(slime);
                        board.OnElementTouchUp(slime);
                        if (board.CurPlayState == PlayState.Slimer)
                        {
                            board.OnElementTouchDown(target.Element);
                            board.OnElementTouchUp(target.Element);
                            return true;
                        }
                    }
                    board.SkipTutorial();
                    return true;
            }
            // a swipe step whose piece has no move left would hold the board for ever
            if (!board.HasPossibleMove()) { board.SkipTutorial(); return true; }
            return false;
        }

        /// <summary>
        /// Picks the next swap among the board's possible moves, in either direction; false when the board offers none.
        /// </summary>
        public bool TryChooseMove(Playboard board, out Slot from, out Slot to)
        {
            var moves = board.GetPossibleMoves(m_moves);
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
            int movesBefore = board.Moves;
            Slot a = null, b = null;
            if (!TryAnswerTutorial(board))
            {
                if (!TryChooseMove(board, out a, out b)) throw new InvalidOperationException("The board waits for a swap but offers no move.");
                Swap(board, a, b);
            }
            int frames = 0;
            // an aimed item acts a moment later without leaving the swap state at once: the turn lasts until it has
            do
            {
                int f = m_run.RunTurn(MAX_TURN_FRAMES - frames);
                if (f < 0) { frames = -1; break; }
                frames += f;
            } while (!m_run.IsOver && !IsWaitingForSwap(board) && frames < MAX_TURN_FRAMES);
            if (frames < 0 || (!m_run.IsOver && !IsWaitingForSwap(board)))
                throw new InvalidOperationException("Stuck in " + board.CurPlayState + (a != null ? " after a swap of " + a + " and " + b + "." : " after a tutorial step."));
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
