/*
 * Steps 10,000 components whose update is one addition, so the time per frame is mostly the loop's
 * own work of reaching them. Time and this thread's allocated bytes are totals over one call,
 * divided by its 600 frames.
 */
using System;
using System.Diagnostics;
using Frostvale.Engine;

namespace Frostvale.Bench
{
    /// <summary>Cost of the bare frame loop with 10,000 active components: time and bytes allocated per frame.</summary>
    public static class FrameLoopBench
    {
        private sealed class Spinner : Behaviour
        {
            public float Angle;
            protected override void Update() { Angle += Time.DeltaTime; }
        }

        public static void Run()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1 });
            for (int i = 0; i < 10000; i++) new GameObject("s" + i).AddComponent<Spinner>();
            host.Step(120); // warm up
            const int frames = 600;
            // Read before the stopwatch is created, so that one object is counted too, spread over
            // the 600 frames.
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.Step(frames);
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            Console.WriteLine($"frameloop: 10000 components, {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} µs/frame, {bytes / (double)frames:F1} bytes/frame");
        }
    }
}
