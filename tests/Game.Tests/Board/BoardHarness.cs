using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer;
using Glimmer.Dev;
using Glimmer.Elements;
using Glimmer.Slots;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>
    /// A headless run with the shipped content and a real board, started the way the play flow starts a level:
    /// the start routine, then <see cref="PlayState.Prepare"/> and <see cref="PlayState.Briefing"/>. Shared with the bench.
    /// </summary>
    public sealed class BoardHarness : IBoardRun, IDisposable
    {
        public readonly HeadlessHost Host;
        public Playboard Board { get; }
        public readonly ContentsSetting Settings;
        /// <summary>Every state entered, in order.</summary>
        public readonly List<PlayState> States = new List<PlayState>();
        /// <summary>The game time at which each state of <see cref="States"/> was entered.</summary>
        public readonly List<double> StateTimes = new List<double>();
        /// <summary>Whether <see cref="States"/> and <see cref="StateTimes"/> are kept (benchmarks that count bytes turn it off).</summary>
        public bool RecordStates = true;

        /// <summary>A run seeded by <paramref name="seed"/>; <paramref name="checkLevels"/> false skips the start-up check of every level file (the level check checks each level it plays itself).</summary>
        public BoardHarness(int seed = 7, bool rethrow = true, bool checkLevels = true)
        {
            Host = new HeadlessHost(new HostOptions { Seed = seed, LogToFile = false });
            Host.Context.RethrowExceptions = rethrow;
            Host.Context.Rendering.Layers.Define("Background", "Default", "Board", "Piece", "Effect", "UI", "Popup");
            Settings = BoardBuilder.LoadContent(checkLevels);
            SpawnManager.Initialize();
            Board = BoardBuilder.Build();
            Board.StateChanged += s => { if (RecordStates) { States.Add(s); StateTimes.Add(Host.Context.Clock.Time); } };
            Host.Step();
        }

        /// <summary>Starts a listed level (or the given level data) and runs until the first swap may be made; false when it never gets there.</summary>
        public bool Start(int level, LevelData data = null, int maxFrames = 2000)
        {
            bool done = false;
            Board.StartCoroutine(Run(level, data, () => done = true));
            Host.StepUntil(() => done, maxFrames);
            if (!done || Board.IsStartFailed) return false;
            Board.SetState(PlayState.Prepare);
            Host.Step();
            Board.SetState(PlayState.Briefing);
            return Host.StepUntil(() => Board.CurPlayState == PlayState.Switching || IsOver, maxFrames) && Board.CurPlayState == PlayState.Switching;
        }

        private System.Collections.IEnumerator Run(int level, LevelData data, Action done)
        {
            Element.ResetBurstCount();
            yield return Board.StartCoroutine(Board.StartImpl(level, data));
            done();
        }

        /// <summary>Builds a level's cells, properties and pieces as the start does, without removing lines or reshuffling.</summary>
        public void Build(LevelData data)
        {
            Board.Clear();
            SlotManager.Reset();
            Board.LevelData = data;
            Board.Moves = Board.MaxMoves = data.lm;
            SpawnManager.Init(data);
            Board.BuildSlots(data);
            MissionManager.Initialize(data);
            Board.RecalcBoardPosion();
            Board.DeployElements(data);
            foreach (var s in Board.m_slotList) s.IsMatchingCheck = false;
        }

        /// <summary>The level has ended (won or lost).</summary>
        public bool IsOver => Board.CurPlayState == PlayState.LevelClear || Board.CurPlayState == PlayState.LevelFailed;

        public Slot this[int x, int y] => Board.GetSlot(x, y);

        /// <summary>Drags the piece of one cell onto a neighbour, as the pointer would.</summary>
        public void Swap(Slot from, Slot to) => BoardBot.Swap(Board, from, to);

        /// <summary>
        /// Presses the bonus time's skip as soon as it is offered, as the head-up display does in auto-play: a bonus time
        /// whose line bombs keep making new ones could otherwise run on for minutes.
        /// </summary>
        public bool SkipOfferedBonusTime = true;

        /// <summary>Steps until the board waits for a swap again (or the level ended); the frames it took, −1 when it never did.</summary>
        public int RunTurn(int maxFrames)
        {
            for (int f = 1; f <= maxFrames; f++)
            {
                Host.Step();
                if (SkipOfferedBonusTime && Board.IsSkipable && !Board.IsSkip) Board.SkipBonusTime();
                if ((Board.CurPlayState == PlayState.Switching && !Board.IsSwitching) || IsOver) return f;
            }
            return -1;
        }

        public void Dispose() => Host.Dispose();
    }
}
