using System;
using System.Diagnostics;
using System.Numerics;
using Frostvale.Engine;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Type = Glimmer.Elements.Type;

namespace Frostvale.Bench
{
    /// <summary>
    /// 81 pieces falling frame by frame, and the same board at rest: logic time and bytes allocated per frame.
    /// The falling frames are measured between arrivals (the landing bounces are one-off tweens per landing).
    /// </summary>
    public static class PiecesBench
    {
        public static void Run()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1 });
            var settings = ContentsSetting.Load();
            ElementTemplates.Fill(settings);
            var pieces = new Element[81];
            for (int i = 0; i < 81; i++)
            {
                pieces[i] = Element.Instantiate(i % 3 == 0 ? Type.HorLineBomb : Type.Normal);
                pieces[i].Initialize(null, Type.Normal, (ElementColor)(i % 6 + 1));
            }
            host.Step(30);

            // A long fall toward a point far below: every frame of it is the per-frame drop step.
            for (int i = 0; i < 81; i++)
            {
                var start = new Vector3(1.5f * (i % 9), -1.5f * (i / 9), 0f);
                pieces[i].Root.Position = start;
                pieces[i].MoveTo(start + new Vector3(0f, -1000f, 0f), false, null, null, Direction.Up);
            }
            host.Step(20); // the squash tweens end
            Measure(host, "pieces falling", 300);

            for (int i = 0; i < 81; i++) pieces[i].ResetMoving();
            host.Step(10);
            Measure(host, "pieces at rest", 600);
        }

        private static void Measure(HeadlessHost host, string what, int frames)
        {
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.Step(frames);
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            Console.WriteLine($"pieces: 81 {what}, {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} µs/frame, {bytes / (double)frames:F1} bytes/frame");
        }
    }
}
