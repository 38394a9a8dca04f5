/*
 * Measures four engine services against one headless host. Each part sets up its data, wraps one
 * round of work in a local function or lambda and hands it to Measure, which warms up, times the
 * rounds and prints the cost per operation. The parts run in order on the shared host, so objects
 * an earlier part leaves in the scene are there for the frames a later part steps.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Audio;
using Quartz;
using Quartz.Sound;
using Quartz.Table;

namespace Frostvale.Bench
{
    /// <summary>Pool take and release, effect plays, text lookups and flights in progress: time and bytes per operation.</summary>
    public static class ServicesBench
    {
        /// <summary>Runs the four measurements.</summary>
        public static void Run()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1 });
            var ctx = host.Context;
            SoundManager sound;
            CollectManager collect;
            using (ctx.BeginBuild())
            {
                sound = new GameObject("Sound").AddComponent<SoundManager>();
                collect = new GameObject("Collect").AddComponent<CollectManager>();
            }
            sound.Initialize();
            host.Step(10);

            // Pool: 64 copies handed out and back each round.
            var template = new Template("Bench", p => new GameObject("Bench"));
            var held = new GameObject[64];
            void PoolRound()
            {
                // All 64 are taken before any goes back, so the pool has to supply 64 at once;
                // releasing inside this loop could let one copy serve every take.
                for (int i = 0; i < held.Length; i++) held[i] = ObjectPoolManager.InstantiateWithPool(template, new Vector3(i, 0f, 0f));
                for (int i = 0; i < held.Length; i++) ObjectPoolManager.DestroyWithPool(held[i]);
            }
            Measure("pool take + release", 2 * held.Length, 2000, PoolRound);

            // Effects: a burst of identical named plays (the overlap rule keeps one) plus plain clip plays.
            AudioLibrary.Current.Register(new AudioClip("bench_pop", null, 0.3f));
            var named = new NamedSfx { m_name = "Bench_Pop", m_audipClip = "bench_pop", m_overrapTime = 0.1f };
            sound.RegisterNamedSfxs(new List<NamedSfx> { named });
            var clip = AudioClip.Find("bench_pop");
            void SoundRound()
            {
                // These 32 named plays and the one clip play make the 33 operations passed to
                // Measure, so a changed count here has to change there; the Step's cost is spread
                // over them as well.
                for (int i = 0; i < 32; i++) sound.Play("bench_pop");
                sound.Play(clip, 0.5f);
                host.Step();
            }
            Measure("sound plays (33 a frame, with the frame)", 33, 600, SoundRound);

            // Text lookups in the shipped table.
            Prefs.SetString(TextTable.LANGUAGE_KEY, "german");
            TextTable.LoadFromContent().Initialize();
            string[] keys = { "confirm", "close", "claim", "no_thanks", "missing_key", "level" };
            int sink = 0;
            void TextRound()
            {
                for (int i = 0; i < 1000; i++) sink += TextTable.Localize(keys[i % keys.Length]).Length;
            }
            Measure("Localize", 1000, 500, TextRound);
            GC.KeepAlive(sink);

            // Flights: 40 collectables in the air, frames measured after they were launched.
            var sprite = ctx.Sprites.Get("Sprites/Ui/Icons/coin");
            for (int i = 0; i < 40; i++)
                collect.DelayedCollect(sprite, new Vector2(-3f + i * 0.1f, -5f), new Vector2(3f, 7f), Vector3.One, null, 0.3f);
            host.Step(30);
            // Measure warms up with 20 more frames, so the timed ones are frames 51 to 70 after
            // the launch; more rounds would measure later in the flights.
            Measure("frame with 40 flights", 1, 20, () => host.Step());
        }

        private static void Measure(string label, int opsPerRound, int rounds, Action round)
        {
            // A measurement of fewer than 50 rounds is warmed up with as many rounds as it times,
            // a longer one with 50; the warm-up's side effects stay.
            for (int i = 0; i < Math.Min(rounds, 50); i++) round(); // warm-up
            GC.Collect();
            var sw = Stopwatch.StartNew();
            // Read after the stopwatch is created, so that object is not counted.
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < rounds; i++) round();
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            // For the pool, 128 operations over 2,000 rounds make 256,000, so 25.6 ms would print
            // 100 ns/op.
            double ops = (double)opsPerRound * rounds;
            Console.WriteLine($"{label}: {sw.Elapsed.TotalMilliseconds * 1e6 / ops:F0} ns/op, {bytes / ops:F1} bytes/op");
        }
    }
}
