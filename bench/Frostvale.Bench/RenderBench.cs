/*
 * Times one generated scene by two routes. Run uses a headless host and narrows down in three
 * stages, whole frames, then Build alone, then Sort alone, each averaged over 600 passes and
 * starting from what the stage before left. RunWindow puts the scene in a raylib window and times
 * whole frames only. Both call Populate once on a new host and run 120 frames before the clock
 * starts. Byte counts come from the calling thread's own counter, so allocations on other threads
 * are not in them.
 */
using System;
using System.Diagnostics;
using System.Numerics;
using Frostvale.Engine;

namespace Frostvale.Bench
{
    /// <summary>Drawing 2,000 sprites and 300 texts a frame: draw-list build time and bytes allocated per frame, headless and in the window.</summary>
    public static class RenderBench
    {
        private sealed class Spin : Behaviour
        {
            public float Speed;
            /// <summary>
            /// Scaling by DeltaTime ties the turn to time, not to the number of frames: at Speed 90
            /// a frame of 1/60 s adds 1.5.
            /// </summary>
            protected override void Update() { Transform.LocalAngle += Speed * Time.DeltaTime; }
        }

        private static readonly string[] s_colors = { "red", "orange", "yellow", "green", "blue", "purple" };

        /// <summary>Builds the scene: a camera, 2,000 sprites (a quarter spinning, some sliced) and 300 world texts.</summary>
        public static void Populate(EngineContext ctx)
        {
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            // The fixed seed gives the same positions on each call, so runs can be compared.
            // Adding or reordering a NextDouble call shifts the positions drawn after it.
            var rnd = new Random(7);
            for (int i = 0; i < 2000; i++)
            {
                var go = new GameObject("sprite");
                go.Transform.Position = new Vector3((float)(rnd.NextDouble() * 10.4 - 5.2), (float)(rnd.NextDouble() * 18.8 - 9.4), (float)rnd.NextDouble());
                var sr = go.AddComponent<SpriteRenderer>();
                sr.Sprite = ctx.Sprites.Get("Sprites/Pieces/Normal/" + s_colors[i % 6]);
                // Six colours against seven orders repeat only after 42 sprites, so each colour
                // appears in each order; sprite 8 is yellow in order 1.
                sr.SortingOrder = i % 7;
                sr.Color = new Color(1f, 1f, 1f, 0.9f);
                go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                if (i % 4 == 0) go.AddComponent<Spin>().Speed = 90f;
            }
            for (int i = 0; i < 300; i++)
            {
                var go = new GameObject("text");
                go.Transform.Position = new Vector3((float)(rnd.NextDouble() * 9 - 4.5), (float)(rnd.NextDouble() * 18 - 9), 0f);
                var t = go.AddComponent<TextMesh>();
                // Three kinds take turns, 100 of each: i = 3 gives "Level 3", i = 4 a
                // colour-tagged "+40" followed by " points", i = 5 the plain word.
                t.Text = i % 3 == 0 ? "Level " + i : i % 3 == 1 ? "<color=#F5C451>+" + (i * 10) + "</color> points" : "Frostvale";
                t.FontSize = 36f;
                t.SortingLayerName = "UI";
            }
        }

        public static void Run()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1 });
            Populate(host.Context);
            host.Step(120); // warm up: arrays grow, layouts are made, the JIT settles
            const int frames = 600;
            var rendering = host.Context.Rendering;
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.Step(frames);
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            Console.WriteLine($"render (headless frame): 2000 sprites + 300 texts, {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} µs/frame, {bytes / (double)frames:F1} bytes/frame, {rendering.DrawList.Count} commands");

            // The draw-list build alone (what the window host pays before its GPU work).
            bytes0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            // No Step runs between builds, so each pass rebuilds from the same scene state.
            for (int i = 0; i < frames; i++) rendering.Build();
            sw.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            Console.WriteLine($"render (draw-list build): {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} µs/build, {bytes / (double)frames:F1} bytes/build, {rendering.DrawList.Vertices.Length} vertices");

            // Of which the sort of the 2,300 commands.
            sw.Restart();
            // The list is not rebuilt between passes, so this times sorting the commands the last
            // Build left, 600 times over.
            for (int i = 0; i < frames; i++) rendering.DrawList.Sort();
            sw.Stop();
            Console.WriteLine($"render (sort only): {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} µs/sort");
        }

        /// <summary>The same scene in the real window (needs a display): whole-frame time and bytes per frame, vsync off.</summary>
        public static void RunWindow()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.WriteLine("render-window: no DISPLAY; run under xvfb-run."); return; }
            var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "frostvale-bench-" + Guid.NewGuid().ToString("N"));
            using var host = new Frostvale.Engine.RaylibHost.RaylibHost(new HostOptions { DataDirectory = dir, ContentRoot = HeadlessHost.FindContentRoot(), LogToFile = false },
                new Frostvale.Engine.RaylibHost.WindowOptions { Audio = false });
            Populate(host.Context);
            // Zero lifts raylib's frame cap; under a cap the measured time would include the wait
            // for the next frame.
            Raylib_cs.Raylib.SetTargetFPS(0);
            host.Run(120);
            const int frames = 600;
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.Run(frames);
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            Console.WriteLine($"render-window: 2000 sprites + 300 texts, {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} µs/frame (software GL under Xvfb is slow), {bytes / (double)frames:F1} bytes/frame");
            // DirectoryNotFoundException is an IOException, so a folder that was not created is
            // passed over too; other exception types still reach the caller.
            try { System.IO.Directory.Delete(dir, true); } catch (System.IO.IOException) { }
        }
    }
}
