using System;
using System.Diagnostics;
using Frostvale.Game.Tests.Board;
using Glimmer.Dev;

namespace Frostvale.Bench
{
    /// <summary>
    /// The bot on level 1, headless on one core, 1/60 s frames: turns a second cold (the first 100 turns of the process)
    /// and warm (1,000 turns after 500 of warm-up), with the share of the time spent starting levels again.
    /// </summary>
    public static class BotBench
    {
        public static void Run()
        {
            using var h = new BoardHarness(seed: 1, rethrow: false) { RecordStates = false };
            Measure(h, "cold", 100, seed: 3);
            Measure(h, "warm-up", 500, seed: 5);
            Measure(h, "warm", 1000, seed: 11);
        }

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
            double s = sw.Elapsed.TotalSeconds, startS = starts / (double)Stopwatch.Frequency;
            Console.WriteLine($"bot: level 1 {label}: {bot.Turns} turns in {s:F2} s = {bot.Turns / s:F0} turns/s, {bot.Frames / (double)bot.Turns:F0} frames/turn, " +
                              $"{bot.Frames / s / 1000:F0}k frames/s; {bot.Turns / cpuS:F0} turns per second of the game thread's CPU; level starts {100 * startS / s:F0} % of the time ({restarts}, {(restarts == 0 ? 0 : startS * 1e6 / restarts):F0} µs each); gen0 collections {GC.CollectionCount(0) - gc0}");
        }
    }
}
