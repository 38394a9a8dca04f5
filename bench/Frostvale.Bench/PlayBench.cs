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
    /// (cold) play is reported on its own before the warm run, with the methods its frames waited to have compiled, by
    /// name. Each frame over 1 ms is counted by its cause (a collection, the compiler on the game thread, the system
    /// taking the core away, the game's own work) and, but for the system's, listed with its state and what ran in it;
    /// the three frames heaviest on the game thread's CPU clock are named too.
    /// </summary>
    public static class PlayBench
    {
        private static readonly int[] s_levels = { 1, 40, 49 };

        public static void Run()
        {
            // what the program compiles on a worker once its title is up, long before a player's first level
            long w0 = Stopwatch.GetTimestamp();
            PlayCodeWarmup.Start().Wait();
            Console.WriteLine($"play: the code warm-up took {Stopwatch.GetElapsedTime(w0).TotalMilliseconds:F0} ms on a worker");
            foreach (int level in s_levels)
            {
                using var h = new BoardHarness(seed: level, rethrow: false) { RecordStates = false };
                var cold = new Recorder();
                List<string> compiled;
                // the cold frames' compiles by name (the listener is gone before the warm run, whose bytes and
                // collections it would blur)
                using (var jit = new JitWatch())
                {
                    Play(h, level, turns: 15, seed: 3, cold, jit);
                    compiled = jit.Compiled();
                }
                cold.Report($"play: level {level} cold (first 15 turns)", perState: false);
                foreach (var m in compiled) Console.WriteLine($"play:   compiled on the game thread: {m}");
                Play(h, level, turns: 60, seed: 5, null); // warm-up
                var warm = new Recorder();
                Play(h, level, turns: 200, seed: 11, warm);
                warm.Report($"play: level {level} warm (200 turns)", perState: true);
            }
        }

        /// <summary>Plays <paramref name="turns"/> turns the way the bot does, restarting the level whenever it ends.</summary>
        private static void Play(BoardHarness h, int level, int turns, int seed, Recorder rec, JitWatch jit = null)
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
                    var before = rec == null ? default : Probe.Take();
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    jit?.Begin();
                    h.Host.Step();
                    jit?.End();
                    long t1 = Stopwatch.GetTimestamp();
                    long b1 = GC.GetAllocatedBytesForCurrentThread();
                    rec?.Add(board.CurPlayState, f, (t1 - t0) * 1e6 / Stopwatch.Frequency, b1 - b0, before);
                    if (board.IsSkipable && !board.IsSkip) board.SkipBonusTime();
                    if ((board.CurPlayState == PlayState.Switching && !board.IsSwitching) || h.IsOver) break;
                }
                rec?.EndTurn();
            }
        }

        /// <summary>What the runtime and the system did to the game thread, read before and after a frame.</summary>
        private struct Probe
        {
            public int Gen0, Gen1, Gen2, JitMethods, JitAllMethods;
            public double JitMs, CpuMs;
            public long Faults, Preempted, Waited;

            public static Probe Take()
            {
                var (faults, preempted, waited) = ThreadClock.Interruptions();
                return new Probe
                {
                    Gen0 = GC.CollectionCount(0), Gen1 = GC.CollectionCount(1), Gen2 = GC.CollectionCount(2),
                    JitMethods = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true),
                    JitAllMethods = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false),
                    JitMs = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds,
                    CpuMs = ThreadClock.CpuMs(), Faults = faults, Preempted = preempted, Waited = waited,
                };
            }
        }

        /// <summary>A frame over <see cref="Recorder.SLOW_US"/>, with what ran in it.</summary>
        private struct SlowFrame
        {
            public int Turn, FrameInTurn, FirstCompile;
            public PlayState State;
            public double Us;
            public Probe Delta;
        }

        private sealed class Recorder
        {
            /// <summary>A frame slower than this is kept with what ran in it.</summary>
            public const double SLOW_US = 1000;

            private readonly List<double> m_frames = new List<double>(1 << 16);
            private readonly Dictionary<PlayState, (double us, long bytes, int frames)> m_states = new Dictionary<PlayState, (double, long, int)>();
            private readonly List<SlowFrame> m_slow = new List<SlowFrame>(256);
            private const int HEAVIEST = 3;
            private readonly List<SlowFrame> m_heaviest = new List<SlowFrame>(HEAVIEST + 1);
            private long m_bytes;
            private int m_turns, m_gen0, m_gen1, m_gen2, m_jitMethods, m_byCollection, m_byCompiler, m_bySystem, m_byWaiting, m_byWork;
            private double m_jitMs, m_worstCpuUs;
            // collections over the whole run, restarts of the level (which are not frames) included
            private readonly int m_run0 = GC.CollectionCount(0), m_run1 = GC.CollectionCount(1), m_run2 = GC.CollectionCount(2);

            public void Add(PlayState state, int frameInTurn, double us, long bytes, Probe before)
            {
                var after = Probe.Take();
                var d = new Probe
                {
                    Gen0 = after.Gen0 - before.Gen0, Gen1 = after.Gen1 - before.Gen1, Gen2 = after.Gen2 - before.Gen2,
                    JitMethods = after.JitMethods - before.JitMethods, JitAllMethods = after.JitAllMethods - before.JitAllMethods,
                    JitMs = after.JitMs - before.JitMs, CpuMs = after.CpuMs - before.CpuMs,
                    Faults = after.Faults - before.Faults, Preempted = after.Preempted - before.Preempted, Waited = after.Waited - before.Waited,
                };
                m_worstCpuUs = Math.Max(m_worstCpuUs, d.CpuMs * 1000);
                KeepHeaviest(new SlowFrame { Turn = m_turns, FrameInTurn = frameInTurn, State = state, Us = us, Delta = d });
                m_gen0 += d.Gen0; m_gen1 += d.Gen1; m_gen2 += d.Gen2; m_jitMethods += d.JitMethods; m_jitMs += d.JitMs;
                if (us > SLOW_US)
                {
                    // the cause: a collection, the compiler here, the system (the core taken away, this thread's own CPU
                    // time short of the frame), a wait (the thread gave its core up: a lock, the runtime stopping its
                    // threads), else the game's own work
                    // (a frame whose own CPU time is short of 1 ms with no switch counted lost its core unseen, to the
                    // machine's hypervisor: the system's too)
                    bool system = false, cpuShort = d.CpuMs * 1000 < SLOW_US;
                    if (d.Gen0 > 0) m_byCollection++;
                    else if (d.JitMethods > 0) m_byCompiler++;
                    else if (d.Waited > 0 && cpuShort) m_byWaiting++;
                    else if (system = cpuShort) m_bySystem++;
                    else m_byWork++;
                    if (!system && m_slow.Count < m_slow.Capacity)
                        m_slow.Add(new SlowFrame { Turn = m_turns, FrameInTurn = frameInTurn, State = state, Us = us, Delta = d, FirstCompile = before.JitAllMethods + 1 });
                }
                m_frames.Add(us);
                m_bytes += bytes;
                m_states.TryGetValue(state, out var acc);
                m_states[state] = (acc.us + us, acc.bytes + bytes, acc.frames + 1);
            }

            // the frames that cost the game thread most CPU, heaviest first
            private void KeepHeaviest(SlowFrame f)
            {
                int i = m_heaviest.Count;
                while (i > 0 && m_heaviest[i - 1].Delta.CpuMs < f.Delta.CpuMs) i--;
                if (i >= HEAVIEST) return;
                m_heaviest.Insert(i, f);
                if (m_heaviest.Count > HEAVIEST) m_heaviest.RemoveAt(HEAVIEST);
            }

            public void EndTurn() => m_turns++;

            public void Report(string name, bool perState)
            {
                int run0 = GC.CollectionCount(0) - m_run0, run1 = GC.CollectionCount(1) - m_run1, run2 = GC.CollectionCount(2) - m_run2;
                var sorted = new List<double>(m_frames);
                sorted.Sort();
                double sum = 0;
                foreach (var f in sorted) sum += f;
                int n = sorted.Count;
                double P(double q) => sorted[Math.Min(n - 1, (int)(n * q))];
                Console.WriteLine($"{name}: {n} frames in {m_turns} turns, mean {sum / n:F1} µs, p50 {P(0.5):F1}, p99 {P(0.99):F1}, p99.9 {P(0.999):F1}, worst {sorted[n - 1]:F1} µs (on the game thread's CPU clock {m_worstCpuUs:F0} µs); " +
                                  $"{m_bytes / (double)n:F1} bytes/frame, {m_bytes / (double)Math.Max(1, m_turns):F0} bytes/turn; " +
                                  $"collections during the run gen0 {run0}, gen1 {run1}, gen2 {run2} " +
                                  $"(in frames {m_gen0}/{m_gen1}/{m_gen2}); {m_jitMethods} methods compiled on the game thread ({m_jitMs:F1} ms)");
                Console.WriteLine($"play:   frames over 1 ms: {m_byCollection + m_byCompiler + m_bySystem + m_byWaiting + m_byWork} (a collection {m_byCollection}, " +
                                  $"the compiler {m_byCompiler}, the system {m_bySystem}, waiting {m_byWaiting}, the game's own work {m_byWork})");
                // each frame over 1 ms but the system's: its state and what ran in it besides the game (a collection, the
                // compiler, fresh memory touched)
                foreach (var s in m_slow)
                {
                    var d = s.Delta;
                    Console.WriteLine($"play:   frame over 1 ms: turn {s.Turn} frame {s.FrameInTurn} {s.State}: {s.Us:F0} µs wall, {d.CpuMs * 1000:F0} µs CPU; " +
                                      $"collections {d.Gen0}/{d.Gen1}/{d.Gen2}, compiled {d.JitMethods} here ({d.JitMs:F2} ms) and {d.JitAllMethods - d.JitMethods} elsewhere" +
                                      (d.JitAllMethods > 0 ? $" (the process's compiles #{s.FirstCompile}-{s.FirstCompile + d.JitAllMethods - 1})" : "") + ", " +
                                      $"{d.Preempted} preemptions, {d.Waited} waits, {d.Faults} page faults");
                }
                foreach (var f in m_heaviest)
                    Console.WriteLine($"play:   heaviest on the CPU clock: turn {f.Turn} frame {f.FrameInTurn} {f.State}: {f.Delta.CpuMs * 1000:F0} µs CPU, {f.Us:F0} µs wall");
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
