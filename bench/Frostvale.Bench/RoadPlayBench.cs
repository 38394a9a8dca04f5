using System;
using System.Collections.Generic;
using System.Diagnostics;
using Frostvale.Engine;
using Glimmer;

namespace Frostvale.Bench
{
    /// <summary>
    /// The game as a player runs it, headless: the road bot starts fresh, goes through the title and the lobby and plays
    /// level after level with the play screen's head-up display. Bytes and time of every frame a board is in play (from
    /// the first swap to the level's end), by board state, and the behaviours, routines and systems that allocated
    /// them; the first 3 levels are the warm-up.
    /// </summary>
    public static class RoadPlayBench
    {
        public static void Run()
        {
            var data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "frostvale-roadplay-" + Environment.ProcessId);
            try
            {
                using var host = new HeadlessHost(new HostOptions { Seed = 7, DataDirectory = data, LogToFile = false });
                host.Context.LogPlainLines = false;
                GameMain.Boot(host.Context, new BootOptions { Bot = true });
                var ledger = new AllocationLedger { Recording = false };
                host.Context.AllocationLedger = ledger;
                var states = new Dictionary<PlayState, (long bytes, int frames, double us)>();
                var frames = new List<double>(1 << 16);
                long bytes = 0;
                int gc0 = 0;
                for (int f = 0; f < 400000 && Glimmer.Dev.RoadBot.Cleared + Glimmer.Dev.RoadBot.Failed < 13; f++)
                {
                    var board = Playboard.Instance;
                    bool warm = Glimmer.Dev.RoadBot.Cleared + Glimmer.Dev.RoadBot.Failed >= 3;
                    bool inPlay = warm && board != null && board.IsActiveAndEnabled && board.CurPlayState >= PlayState.Switching;
                    if (inPlay && frames.Count == 0) gc0 = GC.CollectionCount(0);
                    ledger.Recording = inPlay;
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    host.Step();
                    long t1 = Stopwatch.GetTimestamp();
                    long d = GC.GetAllocatedBytesForCurrentThread() - b0;
                    if (!inPlay) continue;
                    double us = (t1 - t0) * 1e6 / Stopwatch.Frequency;
                    frames.Add(us);
                    bytes += d;
                    var s = board.CurPlayState;
                    states.TryGetValue(s, out var acc);
                    states[s] = (acc.bytes + d, acc.frames + 1, acc.us + us);
                }
                ledger.Recording = false;
                int n = Math.Max(1, frames.Count);
                frames.Sort();
                double sum = 0;
                foreach (var x in frames) sum += x;
                double P(double q) => frames.Count == 0 ? 0 : frames[Math.Min(frames.Count - 1, (int)(frames.Count * q))];
                Console.WriteLine($"roadplay: {frames.Count} frames in play over levels 4 to {Glimmer.Dev.RoadBot.Cleared + Glimmer.Dev.RoadBot.Failed} ({Glimmer.Dev.RoadBot.Cleared} cleared in all): " +
                                  $"{bytes / (double)n:F1} bytes/frame, mean {sum / n:F1} µs, p99 {P(0.99):F1}, p99.9 {P(0.999):F1}, worst {P(1):F1} µs; gen0 collections {GC.CollectionCount(0) - gc0}");
                var keys = new List<PlayState>(states.Keys);
                keys.Sort();
                foreach (var k in keys)
                {
                    var (b, fr, us) = states[k];
                    Console.WriteLine($"roadplay:   {k,-14} {fr,7} frames, mean {us / fr,7:F1} µs, {b / (double)fr,8:F1} bytes/frame");
                }
                var callers = new List<KeyValuePair<(Type type, string call), AllocationLedger.Entry>>(ledger.Entries);
                callers.Sort((a, b) => b.Value.Bytes.CompareTo(a.Value.Bytes));
                for (int i = 0; i < Math.Min(30, callers.Count); i++)
                    Console.WriteLine($"roadplay:   {callers[i].Value.Bytes,9} B in {callers[i].Value.Calls,6} calls  {callers[i].Key.type.FullName}.{callers[i].Key.call}");
            }
            finally
            {
                try { System.IO.Directory.Delete(data, true); } catch (System.IO.IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }
}
