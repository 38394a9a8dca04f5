using System;
using System.Diagnostics;
using Frostvale.Engine;
using Glimmer;
using Quartz;
using Quartz.UI;

namespace Frostvale.Bench
{
    /// <summary>
    /// The normal start, headless at 60 frames a second: game time and wall time from boot to the first frame and to a
    /// title whose start button takes presses (terms already agreed), then the bytes allocated per frame while the title
    /// stands idle for ten seconds.
    /// </summary>
    public static class FrontDoorBench
    {
        public static void Run()
        {
            for (int run = 0; run < 3; run++)
            {
                using var host = new HeadlessHost(new HostOptions { Seed = 1 });
                host.Context.Prefs.SetInt("quartz.options.terms", 1);
                var wall = Stopwatch.StartNew();
                GameMain.Boot(host.Context, new BootOptions());
                host.Step();
                double firstFrame = wall.Elapsed.TotalMilliseconds;
                int frames = 1;
                while (!(UIManager.IsValidInstance && UIManager.Instance.CurrentHud is UIIntro i && i.IsStartReady) && frames < 60 * 60)
                {
                    host.Step();
                    frames++;
                    // the analytics check answers from a worker thread; leave it a moment as a device would
                    if (frames % 8 == 0) System.Threading.Thread.Sleep(0);
                }
                double ready = wall.Elapsed.TotalMilliseconds;
                host.Step(60);
                long before = GC.GetAllocatedBytesForCurrentThread();
                const int idle = 600;
                var idleWall = Stopwatch.StartNew();
                host.Step(idle);
                double perFrameMs = idleWall.Elapsed.TotalMilliseconds / idle;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (run == 0) continue; // the first run warms the code
                Console.WriteLine($"frontdoor: first frame {firstFrame:F1} ms wall; start button usable after {frames} frames ({frames / 60.0:F2} s of game time, {ready:F0} ms wall headless); " +
                                  $"title idle: {bytes / (double)idle:F0} bytes and {perFrameMs:F3} ms a frame");
            }
        }
    }
}
