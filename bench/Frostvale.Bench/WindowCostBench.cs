using System;
using System.Diagnostics;
using Frostvale.Engine;
using Frostvale.Engine.RaylibHost;
using Glimmer;
using Glimmer.Dev;

namespace Frostvale.Bench
{
    /// <summary>
    /// What a frame costs in the real window: the title, the board mid-cascade (the bot swapping as soon as the board
    /// waits) and the gallery, in a 540 × 960 and a 1080 × 1920 window, each drawn the old way (the whole 1080 × 1920
    /// canvas, scaled into the window) and at the size shown. CPU time counts every thread of the process (software GL
    /// draws on several, and its idle workers spin), main = the game's own thread alone. Needs a display large enough for
    /// the big window:
    /// xvfb-run -a -s "-screen 0 1200x2000x24" dotnet run -c Release --project bench/Frostvale.Bench -- window-cost
    /// </summary>
    public static class WindowCostBench
    {
        private const int WARM_FRAMES = 90, FRAMES = 240;

        public static void Run()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.WriteLine("window-cost: no DISPLAY; run under xvfb-run."); return; }
            var scenes = new (string Name, BootOptions Boot, bool Bot)[]
            {
                ("title", new BootOptions { Open = "intro", Offline = true }, false),
                ("board mid-cascade", new BootOptions { Board = 12 }, true),
                ("gallery", new BootOptions { Gallery = true }, false),
            };
            Console.WriteLine($"window-cost: ms per frame over {FRAMES} frames (fixed 1/60 s steps, vsync off); CPU = all threads, main = the game's thread");
            Console.WriteLine("scene               | window    | full canvas: CPU / main / wall | shown size: CPU / main / wall");
            foreach (var (name, boot, bot) in scenes)
                foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
                {
                    var before = Measure(boot, bot, w, h, fullSize: true);
                    var after = Measure(boot, bot, w, h, fullSize: false);
                    Console.WriteLine($"{name,-19} | {w + "x" + h,-9} | {before.Cpu,8:F1} / {before.Main,5:F1} / {before.Wall,5:F1}  | {after.Cpu,8:F1} / {after.Main,5:F1} / {after.Wall,5:F1}");
                }
        }

        private static (double Cpu, double Main, double Wall) Measure(BootOptions boot, bool bot, int width, int height, bool fullSize)
        {
            var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "frostvale-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                using var host = new RaylibHost(new HostOptions { DataDirectory = dir, ContentRoot = HeadlessHost.FindContentRoot(), LogToFile = false, Seed = 5 },
                    new WindowOptions { Width = width, Height = height, Audio = false, FixedFrameTime = 1f / 60f, FullSizeCanvas = fullSize });
                GameMain.Boot(host.Context, boot);
                if (bot) BotPlayer.Create(7).MoveDelay = 0f;
                host.Run(WARM_FRAMES);
                var process = Process.GetCurrentProcess();
                var cpu0 = process.TotalProcessorTime;
                double main0 = ThreadClock.CpuMs();
                var sw = Stopwatch.StartNew();
                host.Run(FRAMES);
                sw.Stop();
                double main = ThreadClock.CpuMs() - main0;
                process.Refresh();
                var cpu = process.TotalProcessorTime - cpu0;
                return (cpu.TotalMilliseconds / FRAMES, main / FRAMES, sw.Elapsed.TotalMilliseconds / FRAMES);
            }
            finally
            {
                try { System.IO.Directory.Delete(dir, true); } catch (System.IO.IOException) { }
            }
        }
    }
}
