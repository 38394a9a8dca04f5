using System;
using System.Diagnostics;
using Frostvale.Game.Tests.Board;
using Glimmer.Dev;

namespace Frostvale.Bench
{
    /// <summary>
    /// The bot on level 1, headless on one core, 1/60 s frames: turns a second cold (the first 100 turns of the process)
    /// and warm (1,000 turns after the warm-up), with the share of the time spent starting levels again.
    /// </summary>
    /// <remarks>
    /// The warm-up plays 500 turns, then goes on in blocks of 100 until three blocks in a row compile nothing. The game's code is
    /// compiled ahead, and the runtime recompiles what is hot only after its calls have been counted and a quiet moment
    /// has passed, in two rounds (measured, then optimised): a fixed warm-up left the warm run timing a mix of the
    /// stages, and its figure swung from 460 to 760 turns a second between runs on a quiet machine.
    /// </remarks>
    public static class BotBench
    {
        public static void Run()
        {
            using var h = new BoardHarness(seed: 1, rethrow: false) { RecordStates = false };
            Measure(h, "cold", 100, seed: 3);
            Measure(h, "warm-up", 500, seed: 5);
            // the warm run's board carries on from the warm-up as before; the extra turns are played on a board of their own
            int blocks = 0;
            using (var settle = new BoardHarness(seed: 2, rethrow: false) { RecordStates = false })
                for (int quiet = 0; quiet < QUIET_BLOCKS && blocks < MAX_SETTLE_BLOCKS; blocks++)
                {
                    long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
                    Measure(settle, null, 100, seed: 100 + blocks);
                    quiet = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) == compiled ? quiet + 1 : 0;
                }
            h.Host.Context.MakeCurrent();
            Console.WriteLine($"bot: level 1 warm-up went on for {blocks} blocks of 100 turns, until {QUIET_BLOCKS} in a row compiled no method");
            long jit0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
            Measure(h, "warm", 1000, seed: 11);
            Console.WriteLine($"bot: level 1 warm: {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) - jit0} methods compiled during the run");
        }

        // blocks of 100 turns the warm-up may add while the runtime still recompiles (each about a tenth of a second)
        private const int MAX_SETTLE_BLOCKS = 100, QUIET_BLOCKS = 3;

        private static void Measure(BoardHarness h, string label, int turns, int seed)
        {
            var bot = new BoardBot(h, seed);
            long starts = 0;
            int restarts = 0;
            int gc0 = GC.CollectionCount(0);
            var sw = Stopwatch.StartNew();
            double cpu0 = ThreadClock.CpuMs();
            if (!h.Start(1)) throw new InvalidOperationException("level 1 did not start");
            while (bot.Turns < turns)
            {
                if (h.IsOver)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    if (!h.Start(1)) throw new InvalidOperationException("level 1 did not restart");
                    starts += Stopwatch.GetTimestamp() - t0;
                    restarts++;
                    continue;
                }
                bot.PlayTurn();
            }
            sw.Stop();
            double cpuS = (ThreadClock.CpuMs() - cpu0) / 1000.0;
            if (label == null) return;
            double s = sw.Elapsed.TotalSeconds, startS = starts / (double)Stopwatch.Frequency;
            Console.WriteLine($"bot: level 1 {label}: {bot.Turns} turns in {s:F2} s = {bot.Turns / s:F0} turns/s, {bot.Frames / (double)bot.Turns:F0} frames/turn, " +
                              $"{bot.Frames / s / 1000:F0}k frames/s; {bot.Turns / cpuS:F0} turns per second of the game thread's CPU; level starts {100 * startS / s:F0} % of the time ({restarts}, {(restarts == 0 ? 0 : startS * 1e6 / restarts):F0} µs each); gen0 collections {GC.CollectionCount(0) - gc0}");
        }
    }
}
