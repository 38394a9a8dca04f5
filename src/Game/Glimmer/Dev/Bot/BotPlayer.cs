using Frostvale.Engine;

namespace Glimmer.Dev
{
    /// <summary>
    /// Lets the bot play the running board in the window, one move at a time: whenever the board has waited for a swap
    /// for <see cref="MoveDelay"/> seconds, the bot drags one of its possible moves. It plays whatever board is running
    /// (<see cref="Playboard.Instance"/>), so it needs nothing from the scene that built the board.
    /// </summary>
    public sealed class BotPlayer : Behaviour
    {
        /// <summary>Seconds the board rests between a turn's end and the bot's next swap, so each move can be watched.</summary>
        public float MoveDelay = 0.6f;
        /// <summary>Seed of the bot's choices: the same seed plays the same game.</summary>
        public int Seed = 1;
        private BoardBot m_bot;
        private float m_waited;

        private sealed class Current { public BotPlayer Player; }

        /// <summary>Whether a bot player plays in this run (the board's own idle moves then stay off).</summary>
        public static bool IsPlaying => EngineObject.IsAlive(EngineContext.Current?.Local(static () => new Current()).Player);

        /// <summary>Adds a bot player to the scene.</summary>
        public static BotPlayer Create(int seed = 1)
        {
            var player = new GameObject("Bot Player").AddComponent<BotPlayer>();
            player.Seed = seed;
            return player;
        }

        protected override void Awake() => EngineContext.Require().Local(static () => new Current()).Player = this;

        protected override void Start() => m_bot = new BoardBot(Seed);

        protected override void Update()
        {
            var board = Playboard.Instance;
            if (board == null || !BoardBot.IsWaitingForSwap(board)) { m_waited = 0f; return; }
            m_waited += Time.DeltaTime;
            if (m_waited < MoveDelay) return;
            m_waited = 0f;
            if (m_bot.TryAnswerTutorial(board)) return;
            if (m_bot.TryChooseMove(board, out var from, out var to)) BoardBot.Swap(board, from, to);
        }
    }
}
