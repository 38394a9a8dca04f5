/*
 * Measures what 5,000 looping tweens cost per frame in three stages: ticked by a bare
 * TweenManager, by the same manager while short tweens are added each frame, and by a headless
 * host moving transforms. Run fills the manager once, so the second stage carries on from the
 * state the first one left. Each stage passes through WarmUp before its counters are read, because
 * code still being compiled would distort the figures.
 */
using System;
using System.Diagnostics;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;

namespace Frostvale.Bench
{
    /// <summary>Ticks 5,000 live tweens (values, motions, sequences) and reports time and bytes allocated per frame.</summary>
    public static class TweenBench
    {
        private sealed class Item
        {
            public Vector3 Position;
            public float Alpha;
        }

        /// <summary>
        /// Item is a class, so the cast from object boxes nothing and Set changes the item itself,
        /// not a copy. The one stateless instance is shared, so no accessor is allocated per tween.
        /// </summary>
        private sealed class ItemPosition : ITweenAccessor<Vector3>
        {
            public static readonly ItemPosition Instance = new ItemPosition();
            public Vector3 Get(object target) => ((Item)target).Position;
            public void Set(object target, Vector3 value) => ((Item)target).Position = value;
        }

        private sealed class ItemAlpha : ITweenAccessor<float>
        {
            public static readonly ItemAlpha Instance = new ItemAlpha();
            public float Get(object target) => ((Item)target).Alpha;
            public void Set(object target, float value) => ((Item)target).Alpha = value;
        }

        /// <summary>
        /// Given to Tick for both of its times, so a frame advances the tweens by the same step
        /// however fast the machine is.
        /// </summary>
        private const float Frame = 1f / 60f;

        /// <summary>Runs the benchmark with 5,000 tweens.</summary>
        public static void Run()
        {
            const int count = 5000;
            var manager = new TweenManager { Random = new Random(1), DefaultRecyclable = true };
            var items = new Item[count];
            for (int i = 0; i < count; i++)
            {
                var item = items[i] = new Item();
                // Durations run from 0.5 s (i % 17 = 0) to 2.1 s (i % 17 = 16), which spreads the
                // loop ends over many frames. As 17 and 5 share no factor, each kind of tween
                // below gets all 17 durations.
                float d = 0.5f + (i % 17) * 0.1f;
                switch (i % 5)
                {
                    case 0:
                        manager.To<Vector3, Vector3Math>(item, ItemPosition.Instance, new Vector3(i, 5f, 0f), d).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCubic);
                        break;
                    case 1:
                        manager.To<float, FloatMath>(item, ItemAlpha.Instance, 1f, d).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBounce);
                        break;
                    case 2:
                        manager.Punch(item, ItemPosition.Instance, Vector3.One, d).SetLoops(-1);
                        break;
                    case 3:
                        manager.Shake(item, ItemPosition.Instance, d, new Vector3(0.3f, 0.3f, 0f)).SetLoops(-1);
                        break;
                    default:
                        manager.CreateSequence()
                            .Append(manager.Jump(item, ItemPosition.Instance, new Vector3(1f, 0f, 0f), 1f, 1, d))
                            .AppendInterval(0.1f)
                            .AppendCallback(() => { })
                            .Join(manager.To<float, FloatMath>(item, ItemAlpha.Instance, 0f, d).SetEase(Ease.OutElastic))
                            .SetLoops(-1, LoopType.Yoyo);
                        break;
                }
            }

            WarmUp(() => manager.Tick(Frame, Frame));
            Measure("steady", manager, 600, null);

            // Churn: each frame 1 % of the items get a fresh exclusive tween, which kills the one before it.
            int next = 0;
            // The captured next keeps its place between calls, warm-up included: frames take items
            // 0–49, then 50–99, and are back at item 0 after 100 frames.
            Action<TweenManager> churn = m =>
            {
                for (int k = 0; k < count / 100; k++)
                {
                    var item = items[next];
                    next = (next + 1) % count;
                    m.To<float, FloatMath>(item, ItemAlpha.Instance, 0.5f, 0.3f, TweenProperty.Alpha).SetTarget(item).SetExclusive();
                }
            };
            // Churn is warmed up too, so the code that creates tweens is hot before it is timed;
            // 240 frames of 50 items already go round the whole array twice.
            WarmUp(() => { churn(manager); manager.Tick(Frame, Frame); });
            Measure("churn (1 % new per frame)", manager, 600, churn);
            RunThroughHost(count);
        }

        /// <summary>The same count of transform tweens ticked by a headless host's frame (the whole engine frame, not only the tweens).</summary>
        private static void RunThroughHost(int count)
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1 });
            for (int i = 0; i < count; i++)
            {
                var t = new GameObject("t").Transform;
                float d = 0.5f + (i % 17) * 0.1f;
                if (i % 2 == 0) t.TweenMoveLocal(new Vector3(i, 3f, 0f), d).SetLoops(-1, LoopType.Yoyo);
                else t.TweenPunchScale(new Vector3(0.3f), d).SetLoops(-1);
            }
            WarmUp(() => host.Step(1));
            const int frames = 600;
            var sw = new Stopwatch();
            // Baselines are read before the stopwatch starts and end values after it stops, which
            // keeps the reading out of the wall time. Where CpuMs gives NaN, only the CPU figure
            // prints as NaN.
            double cpu0 = ThreadClock.CpuMs();
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            host.Step(frames);
            sw.Stop();
            double cpu = ThreadClock.CpuMs() - cpu0;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            Console.WriteLine($"tweens through the host frame: {count} transforms, {sw.Elapsed.TotalMilliseconds / frames:F3} ms/frame ({cpu / frames:F3} of CPU), {bytes / (double)frames:F1} bytes/frame");
        }

        /// <summary>
        /// Ticks at least 240 frames and for at least 1.5 s. The game's code is compiled ahead and recompiled when hot, in
        /// the background and only after the calls have gone quiet for a moment: a warm-up of a fixed few frames
        /// (about 0.1 s here) measured the code half-way through that, not the code a minute of play runs.
        /// </summary>
        private static void WarmUp(Action frame)
        {
            // Both limits must be met: at 0.1 ms a frame the 1.5 s decides (about 15,000 frames),
            // at 10 ms the 240 frames do (2.4 s).
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < 240 || sw.ElapsedMilliseconds < 1500; i++) frame();
        }

        private static void Measure(string label, TweenManager manager, int frames, Action<TweenManager> perFrame)
        {
            // Clears the garbage of setup and warm-up before gc0 is read, so this collection is
            // not counted as one of the run's own.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var sw = new Stopwatch();
            double cpu0 = ThreadClock.CpuMs();
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            int gc0 = GC.CollectionCount(0);
            sw.Start();
            double worst = 0;
            for (int i = 0; i < frames; i++)
            {
                long t0 = sw.ElapsedTicks;
                perFrame?.Invoke(manager);
                manager.Tick(Frame, Frame);
                // ElapsedTicks counts in units of 1/Stopwatch.Frequency s, not the 100 ns of
                // TimeSpan ticks: at a frequency of 1,000,000,000, 2,000,000 ticks give 2 ms. The
                // span includes perFrame, so worst covers the churn as well.
                double ms = (sw.ElapsedTicks - t0) * 1000.0 / Stopwatch.Frequency;
                if (ms > worst) worst = ms;
            }
            sw.Stop();
            double cpu = ThreadClock.CpuMs() - cpu0;
            // Read before the report is built, since formatting that line allocates too.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            Console.WriteLine($"tweens {label}: {manager.ActiveCount} live, {sw.Elapsed.TotalMilliseconds / frames:F3} ms/frame ({cpu / frames:F3} of CPU, worst {worst:F3}), " +
                              $"{(double)bytes / frames:F1} bytes/frame, gen0 collections {GC.CollectionCount(0) - gc0}");
        }
    }
}
