/*
 * Builds 200 separate object trees, each with a looping player at the root and its clip's tracks
 * on the child and grandchild, then times 600 frames stepped in one call. Playback starts before
 * the timed stretch, so the figures cover steady sampling rather than set-up.
 */
using System;
using System.Diagnostics;
using System.Numerics;
using Frostvale.Engine;
namespace Frostvale.Bench
{
    /// <summary>Clip players sampling tracks on children by path: 200 looping players, time and bytes per frame.</summary>
    public static class ClipBench
    {
        /// <summary>Runs the benchmark.</summary>
        public static void Run()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1, FrameTime = 1f / 60f });
            var players = new System.Collections.Generic.List<ClipPlayer>();
            for (int i = 0; i < 200; i++)
            {
                var go = new GameObject("p" + i);
                var body = new GameObject("Body"); body.Transform.SetParent(go.Transform, false);
                var eye = new GameObject("Eye"); eye.Transform.SetParent(body.Transform, false);
                // Track paths start below the player's own object, so the names must match the
                // children made above. The keys lie 1 s apart, and 600 frames of 1/60 s span that
                // ten times.
                var clip = new AnimationClip("Bob") { Loop = true }.Scale(0f, Vector3.One, "Body").Scale(1f, 2f * Vector3.One, "Body").Position(0f, Vector3.Zero, "Body/Eye").Position(1f, Vector3.One, "Body/Eye");
                var p = go.AddComponent<ClipPlayer>(); p.DefaultClip = clip; p.AddClip(clip); players.Add(p);
            }
            host.Step(2); foreach (var q in players) q.Play("Bob"); host.Step(30);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.Step(600);
            sw.Stop();
            Console.WriteLine($"clips: 200 players, 2 child tracks each, {sw.Elapsed.TotalMilliseconds * 1000 / 600:F1} µs/frame, {(GC.GetAllocatedBytesForCurrentThread() - b0) / 600.0:F1} bytes/frame");
        }
    }
}
