using System;
using System.Collections.Generic;
using System.Diagnostics;
using Frostvale.Game.Tests.Board;
using Glimmer;
using Glimmer.Dev;

namespace Frostvale.Bench
{
    /// <summary>
    /// The board played by the bot, headless: turns resolved per second on the shipped levels, and the cost of one frame
    /// while a cascade resolves (time and bytes allocated), for all cascades and for the long ones (combo of 4 or more).
    /// </summary>
    public static class BoardBench
    {
        public static void Run()
        {
            TurnsPerSecond();
            CascadeFrames();
        }

        private static void TurnsPerSecond()
        {
            for (int level = 1; level <= 3; level++)
            {
                using var h = new BoardHarness(seed: level, rethrow: false) { RecordStates = false };
                var warm = new BoardBot(h, seed: 7);
                warm.Play(level, 20);
                var bot = new BoardBot(h, seed: 11);
                var sw = Stopwatch.StartNew();
                bot.Play(level, 300);
                sw.Stop();
                Console.WriteLine($"board: level {level}, {bot.Turns} turns in {sw.Elapsed.TotalSeconds:F2} s = {bot.Turns / sw.Elapsed.TotalSeconds:F0} turns/s, " +
                                  $"{bot.Frames / (double)bot.Turns:F0} frames/turn, {bot.LevelsEnded} levels ended ({bot.Clears} cleared)");
            }
        }

        // three refill colours make long cascades
        private static void StartCascadeLevel(BoardHarness h)
        {
            var data = LevelManager.Instance.LoadLevel(1);
            data.sw.Clear();
            data.sw.AddRange(new[] { 1, 1, 1, 0, 0, 0 });
            data.lm = 999;
            data.ms.Clear();
            data.ms.Add(new Mission(MissionType.Red, 99999));
            if (!h.Start(1, data)) throw new InvalidOperationException("the cascade level did not start");
        }

        // blocks of cascade turns (each a quarter of a second or so) the warm-up plays at least and at most while the runtime
        // still recompiles, and how many in a row must compile nothing: the runtime waits for a quiet moment before it
        // recompiles, so a few quiet blocks at the very start say nothing
        private const int MIN_SETTLE_BLOCKS = 6, MAX_SETTLE_BLOCKS = 40, QUIET_BLOCKS = 3, SETTLE_TURNS = 60;

        /// <summary>
        /// Plays cascades on a board of its own until the runtime has stopped recompiling. Release builds are compiled
        /// ahead, and the runtime recompiles hot code in two rounds (measured, then optimised) only after a quiet moment: the
        /// bench's few seconds of play left the cascades, and above all the resting board's gravity step, timed in the
        /// measuring round in some runs (1.0–2.1 µs a step against 0.2 µs, and cascades 2–3 µs a frame dearer).
        /// </summary>
        private static int SettleCascades()
        {
            int blocks = 0;
            using var settle = new BoardHarness(seed: 4, rethrow: false) { RecordStates = false };
            StartCascadeLevel(settle);
            // the measured board counts its bytes by caller: the ledger's own code is warmed up too
            settle.Host.Context.AllocationLedger = new Frostvale.Engine.AllocationLedger();
            var random = new Random(9);
            for (int quiet = 0; (quiet < QUIET_BLOCKS || blocks < MIN_SETTLE_BLOCKS) && blocks < MAX_SETTLE_BLOCKS; blocks++)
            {
                long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
                for (int t = 0; t < SETTLE_TURNS; t++)
                {
                    var moves = settle.Board.GetPossibleMoves();
                    // a cascade still running after the turn's frames, or a board without a move: a fresh board
                    if (moves.Count == 0) { StartCascadeLevel(settle); continue; }
                    var (a, b) = moves[random.Next(moves.Count)];
                    settle.Swap(a, b);
                    for (int f = 0; f < 3000; f++)
                    {
                        settle.Host.Step();
                        if (settle.Board.CurPlayState == PlayState.Switching && !settle.Board.IsSwitching) break;
                    }
                }
                settle.Board.DoDropElements();
                settle.Board.IsMatchable();
                quiet = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) == compiled ? quiet + 1 : 0;
            }
            return blocks;
        }

        private static void CascadeFrames()
        {
            int blocks = SettleCascades();
            Console.WriteLine(blocks < MAX_SETTLE_BLOCKS
                ? $"board: the warm-up played {blocks} blocks of {SETTLE_TURNS} cascade turns, until {QUIET_BLOCKS} in a row compiled no method"
                : $"board: the warm-up played {blocks} blocks of {SETTLE_TURNS} cascade turns, its most, and the runtime still compiled");
            using var h = new BoardHarness(seed: 3, rethrow: false) { RecordStates = false };
            StartCascadeLevel(h);
            // the warm-up's board is garbage now, and the new board was just built: both are collected here, not by the
            // first collection in the middle of the timed cascades (a frame of 9 ms)
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
            long jit0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
            var ledger = new Frostvale.Engine.AllocationLedger();
            h.Host.Context.AllocationLedger = ledger;

            var all = new List<double>();
            var longOnes = new List<double>();
            double allCpu = 0, longCpu = 0;
            long allBytes = 0, longBytes = 0;
            var random = new Random(5);
            var turn = new List<double>();
            int maxCombo = 0;
            for (int t = 0; t < 150; t++)
            {
                var moves = h.Board.GetPossibleMoves();
                if (moves.Count == 0) break;
                var (a, b) = moves[random.Next(moves.Count)];
                h.Swap(a, b);
                turn.Clear();
                long turnBytes = 0;
                int combo = 0;
                // the CPU clock is read around the whole turn: read every frame, its own cost would be a sixth of a frame
                double c0 = ThreadClock.CpuMs();
                for (int f = 0; f < 3000; f++)
                {
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    long ticks = Stopwatch.GetTimestamp();
                    h.Host.Step();
                    turn.Add((Stopwatch.GetTimestamp() - ticks) * 1e6 / Stopwatch.Frequency);
                    long d = GC.GetAllocatedBytesForCurrentThread() - b0;
                    turnBytes += d;
                    var key = h.Board.CurPlayState.ToString();
                    s_byState.TryGetValue(key, out var acc); s_byState[key] = (acc.bytes + d, acc.frames + 1);
                    combo = Math.Max(combo, h.Board.Combo);
                    if (h.Board.CurPlayState == PlayState.Switching && !h.Board.IsSwitching) break;
                }
                double turnCpu = ThreadClock.CpuMs() - c0;
                maxCombo = Math.Max(maxCombo, combo);
                all.AddRange(turn);
                allBytes += turnBytes;
                allCpu += turnCpu;
                if (combo >= 4) { longOnes.AddRange(turn); longBytes += turnBytes; longCpu += turnCpu; }
            }
            RestingBoard(h);
            Report("all cascades", all, allBytes, allCpu);
            Report("cascades of combo 4+", longOnes, longBytes, longCpu);
            Console.WriteLine($"board: longest cascade combo {maxCombo}; {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) - jit0} methods compiled after the warm-up; " +
                              $"collections gen0/1/2 {GC.CollectionCount(0) - gc0}/{GC.CollectionCount(1) - gc1}/{GC.CollectionCount(2) - gc2}");
            h.Host.Context.AllocationLedger = null;
            var callers = new List<KeyValuePair<(Type type, string call), Frostvale.Engine.AllocationLedger.Entry>>(ledger.Entries);
            callers.Sort((a, b) => b.Value.Bytes.CompareTo(a.Value.Bytes));
            for (int i = 0; i < Math.Min(8, callers.Count); i++)
                Console.WriteLine($"board:   {callers[i].Value.Bytes,9} B in {callers[i].Value.Calls,5} calls  {callers[i].Key.type.FullName}.{callers[i].Key.call}");
            foreach (var kv in s_byState) Console.WriteLine($"board:   {kv.Key}: {kv.Value.frames} frames, {kv.Value.bytes / (double)kv.Value.frames:F0} bytes/frame");
        }

        /// <summary>
        /// The board's own per-frame work on a resting board: the gravity step and the move search. One call costs a
        /// fraction of a microsecond and a block of them well under a millisecond, which one time slice lost to another
        /// process would double: each is timed in many blocks on the game thread's CPU clock, and the median block is shown.
        /// </summary>
        private static void RestingBoard(BoardHarness h)
        {
            const int BLOCKS = 41, CALLS = 2000;
            h.Board.DoDropElements(); // the first step after play may work the chains' reach out again
            long r0 = GC.GetAllocatedBytesForCurrentThread();
            var gravity = new double[BLOCKS];
            for (int b = 0; b < BLOCKS; b++)
            {
                double c0 = ThreadClock.CpuMs();
                for (int i = 0; i < CALLS; i++) h.Board.DoDropElements();
                gravity[b] = (ThreadClock.CpuMs() - c0) * 1000.0 / CALLS;
            }
            long r1 = GC.GetAllocatedBytesForCurrentThread();
            var search = new double[BLOCKS];
            for (int b = 0; b < BLOCKS; b++)
            {
                double c0 = ThreadClock.CpuMs();
                for (int i = 0; i < CALLS; i++) h.Board.IsMatchable();
                search[b] = (ThreadClock.CpuMs() - c0) * 1000.0 / CALLS;
            }
            long r2 = GC.GetAllocatedBytesForCurrentThread();
            // the match search with every cell to look at (as after a shuffle) and with none (a turn's last search
            // looks at the few cells just landed): the resting board has no line, so each call finds nothing
            var cells = h.Board.m_slotList;
            var everyCell = new double[BLOCKS];
            var noCell = new double[BLOCKS];
            for (int b = 0; b < BLOCKS; b++)
            {
                double c0 = ThreadClock.CpuMs();
                for (int i = 0; i < CALLS; i++)
                {
                    foreach (var s in cells) if (s != null) s.IsMatchingCheck = true;
                    h.Board.DoMatching(cells);
                }
                double c1 = ThreadClock.CpuMs();
                for (int i = 0; i < CALLS; i++) h.Board.DoMatching(cells);
                everyCell[b] = (c1 - c0) * 1000.0 / CALLS;
                noCell[b] = (ThreadClock.CpuMs() - c1) * 1000.0 / CALLS;
            }
            long r3 = GC.GetAllocatedBytesForCurrentThread();
            Array.Sort(gravity);
            Array.Sort(search);
            Array.Sort(everyCell);
            Array.Sort(noCell);
            long calls = (long)BLOCKS * CALLS;
            Console.WriteLine($"board: gravity step at rest {gravity[BLOCKS / 2]:F2} µs (CPU, median of {BLOCKS} blocks of {CALLS}; fastest {gravity[0]:F2}) and {(r1 - r0) / (double)calls:F0} bytes per call; " +
                              $"move search {search[BLOCKS / 2]:F2} µs (fastest {search[0]:F2}) and {(r2 - r1) / (double)calls:F0} bytes per call");
            Console.WriteLine($"board: match search at rest, every cell to look at {everyCell[BLOCKS / 2]:F2} µs (fastest {everyCell[0]:F2}), " +
                              $"none {noCell[BLOCKS / 2]:F2} µs (fastest {noCell[0]:F2}); {(r3 - r2) / (2.0 * calls):F0} bytes per call");
        }

        private static readonly Dictionary<string, (long bytes, int frames)> s_byState = new Dictionary<string, (long, int)>();

        // `cpuMs`: the game thread's CPU over the same turns (with the bench's own bookkeeping of each frame), which time
        // lost to other processes does not swell
        private static void Report(string name, List<double> frames, long bytes, double cpuMs)
        {
            if (frames.Count == 0) { Console.WriteLine($"board: {name}: none"); return; }
            frames.Sort();
            double sum = 0;
            foreach (var f in frames) sum += f;
            Console.WriteLine($"board: {name}: {frames.Count} frames, mean {sum / frames.Count:F1} µs/frame ({cpuMs * 1000.0 / frames.Count:F1} on the CPU clock), p99 {frames[(int)(frames.Count * 0.99)]:F1} µs, " +
                              $"max {frames[^1]:F1} µs, {bytes / (double)frames.Count:F0} bytes/frame");
        }
    }
}
