using System;
using System.Diagnostics;
using Frostvale.Engine;
using Glimmer;

namespace Frostvale.Bench
{
    /// <summary>
    /// The player record's periodic update (every fixed step, with a running piggy bank and daily quest) in time and
    /// bytes per call, and the cost of one save and one load.
    /// </summary>
    public static class PlayerBench
    {
        /// <summary>Runs the benchmark.</summary>
        public static void Run()
        {
            EngineLog.ToConsole = false;     // every save and load writes its log lines
            using var host = new HeadlessHost(new HostOptions { Seed = 1 });
            host.Context.Calendar = new ManualCalendar(new DateTime(2026, 12, 10, 12, 0, 0));
            var contents = new ContentsSetting { m_piggyBankMin = 100, m_piggyBankMax = 1000 };
            contents.Initialize();
            Player.PassPhrase = "$benchbenchbenchbenchb";
            Player.Load();
            Player.UnlockEvent(EventType.DailyQuest);
            Player.PiggySavings(500);
            for (int i = 1; i <= 300; i++)
                Player.StageClear(i, 1 + i % 3);

            const int calls = 200000;
            for (int i = 0; i < 1000; i++)
                Player.Update();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < calls; i++)
                Player.Update();
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"player update: {watch.Elapsed.TotalMilliseconds * 1e6 / calls:F0} ns/call, {(double)bytes / calls:F2} bytes/call");

            const int saves = 200;
            watch.Restart();
            for (int i = 0; i < saves; i++)
                Player.Save();
            watch.Stop();
            Console.WriteLine($"player save (300 levels): {watch.Elapsed.TotalMilliseconds / saves:F3} ms/save");
            watch.Restart();
            for (int i = 0; i < saves; i++)
                Player.Load();
            watch.Stop();
            Console.WriteLine($"player load (300 levels): {watch.Elapsed.TotalMilliseconds / saves:F3} ms/load");
            EngineLog.ToConsole = true;
        }
    }
}
