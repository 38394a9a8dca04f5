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

        private static void CascadeFrames()
        {
            using var h = new BoardHarness(seed: 3, rethrow: false) { RecordStates = false };
            // three refill colours make long cascades
            var data = LevelManager.Instance.LoadLevel(1);
            data.sw.Clear();
            data.sw.AddRange(new[] { 1, 1, 1, 0, 0, 0 });
            data.lm = 999;
            data.ms.Clear();
            data.ms.Add(new Mission(MissionType.Red, 99999));
            if (!h.Start(1, data)) throw new InvalidOperationException("the cascade level did not start");
            var ledger = new Frostvale.Engine.AllocationLedger();
            h.Host.Context.AllocationLedger = ledger;

            var all = new List<double>();
            var longOnes = new List<double>();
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
                maxCombo = Math.Max(maxCombo, combo);
                all.AddRange(turn);
                allBytes += turnBytes;
                if (combo >= 4) { longOnes.AddRange(turn); longBytes += turnBytes; }
            }
            // the board's own per-frame work on a resting board: the gravity step and the move search
            long r0 = GC.GetAllocatedBytesForCurrentThread();
            var rest = Stopwatch.StartNew();
            for (int i = 0; i < 1000; i++) h.Board.DoDropElements();
            rest.Stop();
            long r1 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) h.Board.IsMatchable();
            long r2 = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine($"board: gravity step at rest {rest.Elapsed.TotalMilliseconds:F2} µs and {(r1 - r0) / 1000.0:F0} bytes per call; move search {(r2 - r1) / 1000.0:F0} bytes per call");
            Report("all cascades", all, allBytes);
            Report("cascades of combo 4+", longOnes, longBytes);
            Console.WriteLine($"board: longest cascade combo {maxCombo}");
            h.Host.Context.AllocationLedger = null;
            var callers = new List<KeyValuePair<(Type type, string call), Frostvale.Engine.AllocationLedger.Entry>>(ledger.Entries);
            callers.Sort((a, b) => b.Value.Bytes.CompareTo(a.Value.Bytes));
            for (int i = 0; i < Math.Min(8, callers.Count); i++)
                Console.WriteLine($"board:   {callers[i].Value.Bytes,9} B in {callers[i].Value.Calls,5} calls  {callers[i].Key.type.FullName}.{callers[i].Key.call}");
            foreach (var kv in s_byState) Console.WriteLine($"board:   {kv.Key}: {kv.Value.frames} frames, {kv.Value.bytes / (double)kv.Value.frames:F0} bytes/frame");
        }

        private static readonly Dictionary<string, (long bytes, int frames)> s_byState = new Dictionary<string, (long, int)>();

        private static void Report(string name, List<double> frames, long bytes)
        {
            if (frames.Count == 0) { Console.WriteLine($"board: {name}: none"); return; }
            frames.Sort();
            double sum = 0;
            foreach (var f in frames) sum += f;
            Console.WriteLine($"board: {name}: {frames.Count} frames, mean {sum / frames.Count:F1} µs/frame, p99 {frames[(int)(frames.Count * 0.99)]:F1} µs, " +
                              $"max {frames[^1]:F1} µs, {bytes / (double)frames.Count:F0} bytes/frame");
        }
    }
}
