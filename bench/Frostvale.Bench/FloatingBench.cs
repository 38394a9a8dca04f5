using System;
using System.Diagnostics;
using System.Numerics;
using Frostvale.Engine;
using Quartz.UI;

namespace Frostvale.Bench
{
    /// <summary>
    /// Floating score numbers: 60 alive and animating (pop, wait, fade and rise), then a cascade handing out four a frame
    /// from a warm pool. Logic time and bytes allocated per frame.
    /// </summary>
    public static class FloatingBench
    {
        public static void Run()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1 });
            FloatingTemplates.Register(host.Context.Resources);
            var driver = new GameObject("Digits").AddComponent<FloatingDigitDriver>();
            host.Step();

            // Warm the pool and the score texts.
            for (int i = 0; i < 80; i++) driver.Activate(new Vector3(i % 9, i / 9, 0f), 60 * (1 + i % 5), Color.White, 1f);
            host.Step(90);

            for (int i = 0; i < 60; i++) driver.Activate(new Vector3(i % 9, i / 9, 0f), 60 * (1 + i % 5), Color.White, 1f);
            host.Step(2);
            Measure(host, "60 numbers alive", 60, null);
            host.Step(90);

            int k = 0;
            Measure(host, "4 handed out a frame", 240, () =>
            {
                for (int j = 0; j < 4; j++, k++) driver.Activate(new Vector3(k % 9, k % 7, 0f), 60 * (1 + k % 5), Color.White, 1f);
            });
        }

        private static void Measure(HeadlessHost host, string what, int frames, Action perFrame)
        {
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) { perFrame?.Invoke(); host.Step(); }
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            Console.WriteLine($"floating: {what}, {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} µs/frame, {bytes / (double)frames:F1} bytes/frame");
        }
    }
}
