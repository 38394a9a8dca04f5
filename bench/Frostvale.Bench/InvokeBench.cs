/*
 * Steps a headless host with 2000 repeating name-based calls scheduled and prints the mean time
 * and allocated bytes per frame, leaving the first 30 frames out of the figures.
 */
using System;
using System.Diagnostics;
using Frostvale.Engine;
namespace Frostvale.Bench
{
    /// <summary>Delayed calls by name: 2000 repeating calls due every frame, time and bytes per frame.</summary>
    public static class InvokeBench
    {
        private sealed class Ticker : Behaviour { public int N; private void Tick() => N++; }
        /// <summary>Runs the benchmark.</summary>
        public static void Run()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1, FrameTime = 1f / 60f });
            // The 0.001 s interval is shorter than the 1/60 s frame, so each call has come due
            // again by the next step.
            for (int i = 0; i < 2000; i++) new GameObject("t" + i).AddComponent<Ticker>().InvokeRepeating("Tick", 0f, 0.001f);
            host.Step(30);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.Step(600);
            sw.Stop();
            Console.WriteLine($"invoke: 2000 repeating calls a frame, {sw.Elapsed.TotalMilliseconds * 1000 / 600:F1} µs/frame, {(GC.GetAllocatedBytesForCurrentThread() - b0) / 600.0:F1} bytes/frame");
        }
    }
}
