/*
 * Steps a headless host holding 300 widgets and prints the time and allocated bytes per frame. The
 * screen gets 60 frames to settle and the pointer is placed once, so the timed runs receive no new
 * input. The three runs share one host, each carrying on where the last one stopped.
 */
using System;
using System.Diagnostics;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
namespace Frostvale.Bench
{
    /// <summary>A screen of 100 images, 100 labels and 100 buttons under a resting pointer: time and bytes per frame (three runs, the first warming up).</summary>
    public static class UIBench
    {
        /// <summary>Runs the benchmark.</summary>
        public static void Run()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1, FrameTime = 1f / 60f });
            var canvas = UIBuild.Canvas("C");
            for (int i = 0; i < 100; i++)
            {
                UIBuild.Image("i" + i, canvas.Transform, null, new Vector2(50, 50), new Vector2(i * 5, i * 3));
                UIBuild.Label("l" + i, canvas.Transform, "Label " + i, 32f, new Vector2(200, 50), new Vector2(i * 4, i * 6));
                UIBuild.Button("b" + i, canvas.Transform, null, new Vector2(100, 40), new Vector2(i * 7, i * 2), "Go");
            }
            host.Step(60);
            // The extra step lets the host take in the move before timing starts.
            host.PointerMove(300, 200); host.Step();
            for (int r = 0; r < 3; r++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                for (int f = 0; f < 600; f++) host.Step();
                sw.Stop();
                // Total ms × 1000 / 600 gives µs a frame: 120 ms make 200 µs. Both divisors must
                // match the loop's 600 frames.
                Console.WriteLine($"ui: 300 widgets, {sw.Elapsed.TotalMilliseconds * 1000 / 600:F1} µs/frame, {(GC.GetAllocatedBytesForCurrentThread() - b0) / 600.0:F1} bytes/frame");
            }
        }
    }
}
