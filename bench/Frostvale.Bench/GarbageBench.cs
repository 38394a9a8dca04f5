using System;
using System.Collections.Generic;
using Frostvale.Game.Tests.Board;
using Glimmer;
using Glimmer.Dev;

namespace Frostvale.Bench
{
    /// <summary>
    /// Where warm play still allocates: the levels, seeds and turns of the <c>play</c> bench (first 15 turns, 60 more,
    /// then the 200 warm ones), and for every warm frame that allocated, its turn, frame, state, bytes and the behaviours,
    /// routines or systems the allocation ledger names for it (the ledger's own growth shows in a frame's bytes but is
    /// no caller's). Level restarts are not frames of play; their bytes are summed on their own line.
    /// Other levels: the environment variable <c>GARBAGE_LEVELS</c> (e.g. <c>36,57</c>).
    /// </summary>
    public static class GarbageBench
    {
        public static void Run()
        {
            PlayCodeWarmup.Start().Wait();
            var levels = (Environment.GetEnvironmentVariable("GARBAGE_LEVELS") ?? "1,40,49").Split(',');
            foreach (var ls in levels)
            {
                int level = int.Parse(ls);
                using var h = new BoardHarness(seed: level, rethrow: false) { RecordStates = false };
                Play(h, level, 15, 3, null);
                Play(h, level, 60, 5, null);
                var ledger = new Frostvale.Engine.AllocationLedger();
                h.Host.Context.AllocationLedger = ledger;
                Play(h, level, 200, 11, ledger);
                h.Host.Context.AllocationLedger = null;
            }
        }

        private static void Play(BoardHarness h, int level, int turns, int seed, Frostvale.Engine.AllocationLedger ledger)
        {
            var random = new Random(seed);
            var seen = new Dictionary<(Type, string), long>();
            var parts = new List<string>();
            long total = 0, restarts = 0;
            int frames = 0, restartCount = 0;
            void Seen() { if (ledger != null) foreach (var kv in ledger.Entries) seen[kv.Key] = kv.Value.Bytes; }
            if (!h.Start(level)) throw new InvalidOperationException($"level {level} did not start");
            for (int t = 0; t < turns; t++)
            {
                if (h.IsOver)
                {
                    long r0 = GC.GetAllocatedBytesForCurrentThread();
                    if (!h.Start(level)) throw new InvalidOperationException($"level {level} did not restart");
                    restarts += GC.GetAllocatedBytesForCurrentThread() - r0;
                    restartCount++;
                }
                Seen();
                var board = h.Board;
                var moves = board.GetPossibleMoves();
                var (a, b) = moves[random.Next(moves.Count)];
                if (random.Next(2) == 0) (a, b) = (b, a);
                h.Swap(a, b);
                Seen();
                for (int f = 0; f < BoardBot.MAX_TURN_FRAMES; f++)
                {
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    h.Host.Step();
                    long d = GC.GetAllocatedBytesForCurrentThread() - b0;
                    frames++;
                    if (ledger != null && d > 0)
                    {
                        total += d;
                        parts.Clear();
                        foreach (var kv in ledger.Entries)
                        {
                            seen.TryGetValue(kv.Key, out var was);
                            if (kv.Value.Bytes != was) parts.Add($"{kv.Key.Item1.Name}.{kv.Key.Item2} {kv.Value.Bytes - was} B");
                        }
                        Console.WriteLine($"garbage: level {level} turn {t} frame {f} {board.CurPlayState}: {d} B ({string.Join(", ", parts)})");
                    }
                    Seen();
                    if (board.IsSkipable && !board.IsSkip) board.SkipBonusTime();
                    if ((board.CurPlayState == PlayState.Switching && !board.IsSwitching) || h.IsOver) break;
                }
            }
            if (ledger == null) return;
            Console.WriteLine($"garbage: level {level} warm ({turns} turns, {frames} frames): {total} B in frames; " +
                              $"{restartCount} restarts, {(restartCount > 0 ? restarts / restartCount : 0)} B each");
        }
    }
}
