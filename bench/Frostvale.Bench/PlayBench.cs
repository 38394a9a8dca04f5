using System;
using System.Collections.Generic;
using System.Diagnostics;
using Frostvale.Game.Tests.Board;
using Glimmer;
using Glimmer.Dev;

namespace Frostvale.Bench
{
    /// <summary>
    /// Whole levels played by the bot, headless, frame by frame: the time and bytes of every frame, by board state and
    /// over all (mean, p99, p99.9, worst), and the collections counted during the run. Levels 1, 40 and 49; the first
    /// (cold) play is reported on its own before the warm run.
    /// </summary>
    public static class PlayBench
    {
        private static readonly int[] s_levels = { 1, 40, 49 };

        public static void Run()
        {
            foreach (int level in s_levels)
            {
                using var h = new BoardHarness(seed: level, rethrow: false) { RecordStates = false };
                var cold = new Recorder();
                Play(h, level, turns: 15, seed: 3, cold);
                cold.Report($"play: level {level} cold (first 15 turns)", perState: false);
                var warm = new Recorder();
                Play(h, level, turns: 60, seed: 5, null); // warm-up
                int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
                Play(h, level, turns: 200, seed: 11, warm);
                warm.Report($"play: level {level} warm (200 turns)", perState: true);
                Console.WriteLine($"play: level {level}: collections during the warm run gen0 {GC.CollectionCount(0) - gc0}, gen1 {GC.CollectionCount(1) - gc1}, gen2 {GC.CollectionCount(2) - gc2}");
            }
        }

        /// <summary>Plays <paramref name="turns"/> turns the way the bot does, restarting the level whenever it ends.</summary>
        private static void Play(BoardHarness h, int level, int turns, int seed, Recorder rec)
        {
            var random = new Random(seed);
            if (!h.Start(level)) throw new InvalidOperationException($"level {level} did not start");
            for (int t = 0; t < turns; t++)
            {
                if (h.IsOver) { if (!h.Start(level)) throw new InvalidOperationException($"level {level} did not restart"); }
                var board = h.Board;
                var moves = board.GetPossibleMoves();
                if (moves.Count == 0) throw new InvalidOperationException("no move");
                var (a, b) = moves[random.Next(moves.Count)];
                if (random.Next(2) == 0) (a, b) = (b, a);
                h.Swap(a, b);
                for (int f = 0; f < BoardBot.MAX_TURN_FRAMES; f++)
                {
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    h.Host.Step();
                    long t1 = Stopwatch.GetTimestamp();
                    long b1 = GC.GetAllocatedBytesForCurrentThread();
                    rec?.Add(board.CurPlayState, (t1 - t0) * 1e6 / Stopwatch.Frequency, b1 - b0);
                    if (board.IsSkipable && !board.IsSkip) board.SkipBonusTime();
                    if ((board.CurPlayState == PlayState.Switching && !board.IsSwitching) || h.IsOver) break;
                }
                rec?.EndTurn();
            }
        }

        private sealed class Recorder
        {
            private readonly List<double> m_frames = new List<double>(1 << 16);
            private readonly Dictionary<PlayState, (double us, long bytes, int frames)> m_states = new Dictionary<PlayState, (double, long, int)>();
            private long m_bytes;
            private int m_turns;

            public void Add(PlayState state, double us, long bytes)
            {
                m_frames.Add(us);
                m_bytes += bytes;
                m_states.TryGetValue(state, out var acc);
                m_states[state] = (acc.us + us, acc.bytes + bytes, acc.frames + 1);
            }

            public void EndTurn() => m_turns++;

            public void Report(string name, bool perState)
            {
                var sorted = new List<double>(m_frames);
                sorted.Sort();
                double sum = 0;
                foreach (var f in sorted) sum += f;
                int n = sorted.Count;
                double P(double q) => sorted[Math.Min(n - 1, (int)(n * q))];
                Console.WriteLine($"{name}: {n} frames in {m_turns} turns, mean {sum / n:F1} µs, p50 {P(0.5):F1}, p99 {P(0.99):F1}, p99.9 {P(0.999):F1}, worst {sorted[n - 1]:F1} µs; " +
                                  $"{m_bytes / (double)n:F1} bytes/frame, {m_bytes / (double)Math.Max(1, m_turns):F0} bytes/turn");
                if (!perState) return;
                var states = new List<PlayState>(m_states.Keys);
                states.Sort();
                foreach (var s in states)
                {
                    var (us, bytes, frames) = m_states[s];
                    Console.WriteLine($"play:     {s,-14} {frames,7} frames, mean {us / frames,7:F1} µs, {bytes / (double)frames,8:F1} bytes/frame");
                }
            }
        }
    }
}
