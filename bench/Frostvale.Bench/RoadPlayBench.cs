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
    /// them; then the level's end (the result screens until the board goes away) on its own line, per level. The
    /// first 3 levels are the warm-up. Times are the game thread's CPU time (the machine may be busy) and wall time.
    /// </summary>
    public static class RoadPlayBench
    {
        private const int HudRepeats = 20;

        public static void Run()
        {
            var data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "frostvale-roadplay-" + Environment.ProcessId);
            try
            {
                using var host = new HeadlessHost(new HostOptions { Seed = 7, DataDirectory = data, LogToFile = false });
                host.Context.LogPlainLines = false;
                GameMain.Boot(host.Context, new BootOptions { Bot = true });
                var ledger = new AllocationLedger { Recording = false };
                // the level ends' bytes are counted apart, by what made them
                var endLedger = new AllocationLedger();
                host.Context.AllocationLedger = ledger;
                var states = new Dictionary<PlayState, (long bytes, int frames, double us)>();
                var frames = new List<double>(1 << 16);
                long bytes = 0, endBytes = 0;
                int gc0 = 0, endFrames = 0, endLevels = 0;
                double cpu = 0, endCpu = 0;
                // A board's state outlives its level (through the result screens, the lobby and the next level's
                // loading): a level is in play from its start, once a swap is awaited, until its mission ends.
                bool started = false, ending = false;
                var hudList = new DrawList();
                double hudDraw = 0, hudPick = 0;
                int hudSamples = 0;
                for (int f = 0; f < 400000 && Glimmer.Dev.RoadBot.Cleared + Glimmer.Dev.RoadBot.Failed < 13; f++)
                {
                    var board = Playboard.Instance;
                    bool warm = Glimmer.Dev.RoadBot.Cleared + Glimmer.Dev.RoadBot.Failed >= 3;
                    bool active = board != null && board.IsActiveAndEnabled;
                    var state = active ? board.CurPlayState : PlayState.None;
                    if (active && state < PlayState.Switching) started = true;
                    if (!active) started = false;
                    bool inPlay = warm && started && state >= PlayState.Switching && state < PlayState.MissionClear;
                    bool atEnd = warm && started && state >= PlayState.MissionClear;
                    if (atEnd && !ending) endLevels++;
                    ending = atEnd;
                    if (inPlay && frames.Count == 0) gc0 = GC.CollectionCount(0);
                    ledger.Recording = inPlay;
                    host.Context.AllocationLedger = atEnd ? endLedger : ledger;
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    double c0 = ThreadClock.CpuMs();
                    long t0 = Stopwatch.GetTimestamp();
                    host.Step();
                    long t1 = Stopwatch.GetTimestamp();
                    double c = (ThreadClock.CpuMs() - c0) * 1000.0;
                    long d = GC.GetAllocatedBytesForCurrentThread() - b0;
                    if (atEnd) { endFrames++; endBytes += d; endCpu += c; }
                    if (!inPlay) continue;
                    // The head-up display's own share, measured apart on every 8th frame: its drawing (into a list of the
                    // bench's own) and the pointer's pick, each repeated on the frame's state.
                    if (frames.Count % 8 == 0)
                    {
                        var ui = Frostvale.Engine.UI.UISystem.Get();
                        var pointer = host.Context.Input.PointerPosition;
                        double h0 = ThreadClock.CpuMs();
                        for (int r = 0; r < HudRepeats; r++) { hudList.Clear(); ui.Draw(hudList); hudList.EndText(); }
                        double h1 = ThreadClock.CpuMs();
                        for (int r = 0; r < HudRepeats; r++) ui.Events.Pick(pointer, out _);
                        double h2 = ThreadClock.CpuMs();
                        hudDraw += (h1 - h0) * 1000.0 / HudRepeats; hudPick += (h2 - h1) * 1000.0 / HudRepeats; hudSamples++;
                    }
                    double us = (t1 - t0) * 1e6 / Stopwatch.Frequency;
                    frames.Add(us);
                    bytes += d;
                    cpu += c;
                    states.TryGetValue(state, out var acc);
                    states[state] = (acc.bytes + d, acc.frames + 1, acc.us + us);
                }
                ledger.Recording = false;
                host.Context.AllocationLedger = null;
                int n = Math.Max(1, frames.Count);
                frames.Sort();
                double sum = 0;
                foreach (var x in frames) sum += x;
                double P(double q) => frames.Count == 0 ? 0 : frames[Math.Min(frames.Count - 1, (int)(frames.Count * q))];
                Console.WriteLine($"roadplay: {frames.Count} frames in play over levels 4 to {Glimmer.Dev.RoadBot.Cleared + Glimmer.Dev.RoadBot.Failed} ({Glimmer.Dev.RoadBot.Cleared} cleared in all): " +
                                  $"{bytes / (double)n:F1} bytes/frame, CPU {cpu / n:F1} µs a frame, wall mean {sum / n:F1} µs, p99 {P(0.99):F1}, p99.9 {P(0.999):F1}, worst {P(1):F1} µs; gen0 collections {GC.CollectionCount(0) - gc0}");
                // the road bot is the bench's player, not the game: what its own search for a move and its drags made
                long botBytes = 0;
                foreach (var e in ledger.Entries) if (e.Key.type == typeof(Glimmer.Dev.RoadBot)) botBytes += e.Value.Bytes;
                Console.WriteLine($"roadplay: of the bytes, the road bot's own (its move search and drags) {botBytes / (double)n:F1} bytes/frame, the game's {(bytes - botBytes) / (double)n:F1}");
                Console.WriteLine($"roadplay: head-up display (every 8th frame, measured apart): drawing {hudDraw / Math.Max(1, hudSamples):F2} µs, pointer pick {hudPick / Math.Max(1, hudSamples):F2} µs a frame");
                Console.WriteLine($"roadplay: level ends (result screens until the board goes): {endLevels} levels, {endFrames} frames, " +
                                  $"{endBytes / (double)Math.Max(1, endLevels) / 1024.0:F1} KB a level, CPU {endCpu / Math.Max(1, endFrames):F1} µs a frame");
                PrintCallers(endLedger, 12, "level ends: ", endLevels);
                var keys = new List<PlayState>(states.Keys);
                keys.Sort();
                foreach (var k in keys)
                {
                    var (b, fr, us) = states[k];
                    Console.WriteLine($"roadplay:   {k,-14} {fr,7} frames, mean {us / fr,7:F1} µs, {b / (double)fr,8:F1} bytes/frame");
                }
                PrintCallers(ledger, 30, "", 0);
            }
            finally
            {
                try { System.IO.Directory.Delete(data, true); } catch (System.IO.IOException) { } catch (UnauthorizedAccessException) { }
            }
        }

        // the callers that allocated the most, per level when levels is more than 0
        private static void PrintCallers(AllocationLedger ledger, int count, string title, int levels)
        {
            var callers = new List<KeyValuePair<(Type type, string call), AllocationLedger.Entry>>(ledger.Entries);
            callers.Sort((a, b) => b.Value.Bytes.CompareTo(a.Value.Bytes));
            for (int i = 0; i < Math.Min(count, callers.Count); i++)
            {
                var (bytes, calls) = (callers[i].Value.Bytes, callers[i].Value.Calls);
                string amount = levels > 0 ? $"{bytes / (double)levels / 1024.0,7:F1} KB a level in {calls / (double)levels,5:F1} calls" : $"{bytes,9} B in {calls,6} calls";
                Console.WriteLine($"roadplay:   {title}{amount}  {callers[i].Key.type.FullName}.{callers[i].Key.call}");
            }
        }
    }
}
