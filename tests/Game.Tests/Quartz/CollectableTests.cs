/*
 * Checks the timing, path and pooling of the sprites that CollectManager sends flying to a target.
 * A collect pops up, waits, reports its start or plays its sound, follows a curved path and calls
 * back on landing, after which its object returns to the pool. The tests step the host frame by
 * frame and compare times on its clock, with a few frames of 1/60 second allowed as tolerance.
 */
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Audio;
using Quartz;
using Quartz.Sound;
using Xunit;

namespace Frostvale.Game.Tests.Quartz
{
    public class CollectableTests : GameTest
    {
        private readonly CollectManager m_collect;
        private readonly SoundManager m_sound;
        private readonly Sprite m_coin = new Sprite("coin");

        public CollectableTests()
        {
            AudioLibrary.Current.Register(new AudioClip("coin_land", null, 0.2f));
            using (Host.Context.BeginBuild())
            {
                m_collect = new GameObject("Collect").AddComponent<CollectManager>();
                m_sound = new GameObject("Sound").AddComponent<SoundManager>();
            }
            m_sound.Initialize();
        }

        /// <summary>
        /// Host time moves only when the test steps it, so the measured times do not depend on the
        /// speed of the machine.
        /// </summary>
        private float Now => (float)Host.Context.Clock.Time;

        [Fact]
        public void A_collect_pops_waits_plays_its_sound_once_and_lands_after_its_path()
        {
            var sfx = new Sfx { m_audipClip = "coin_land" };
            float called = Now;
            float? landed = null, sounded = null;
            m_collect.Collect(m_coin, new Vector2(0, 0), new Vector2(2, 6), Vector3.One, () => landed = Now, sfx);
            Assert.False(m_collect.IsEmpty());
            var flight = m_collect.ActiveList[0];
            Assert.Equal(new Vector3(0, 0, -10), m_collect.Transform.Position);
            Assert.Equal("UI", flight.m_spriteRenderer.SortingLayerName);
            Assert.Equal(10, flight.m_spriteRenderer.SortingOrder);
            Assert.Same(m_collect.Transform, flight.Transform.Parent);

            var ys = new List<float>();
            // 120 frames are two seconds, well over the roughly 1.1 a collect may take, so a
            // flight that never lands ends the loop and fails below.
            for (int i = 0; i < 120 && landed == null; i++)
            {
                Host.Step();
                if (sounded == null && m_sound.m_uiAudioSource.OneShotCount > 0) sounded = Now;
                // Heights count only after the wait has run down and while the flight is still
                // moving; the pop would otherwise mix into the path.
                if (flight.m_delay == 0f && flight.Enabled) ys.Add(flight.Transform.LocalPosition.Y);
            }
            Assert.Equal(1, m_sound.m_uiAudioSource.OneShotCount);
            // 0.3 seconds of pop plus the minimum wait of 0.1, with up to two and a half frames
            // for stepping.
            Assert.InRange(sounded.Value - called, 0.4f - 0.001f, 0.4f + 2.5f / 60f);
            Assert.NotNull(landed);
            float flightTime = landed.Value - sounded.Value;
            // The path takes 0.5 seconds divided by a speed between 0.8 and 0.9, which is about
            // 0.556 to 0.625, plus up to three frames.
            Assert.InRange(flightTime, 0.5f / 0.9f, 0.5f / 0.8f + 3f / 60f);
            Assert.True(m_collect.IsEmpty());
            Assert.False(flight.GameObject.ActiveSelf); // back in the pool

            // The path sinks below its start before it rises to its target.
            float lowest = float.MaxValue;
            foreach (var y in ys) lowest = System.Math.Min(lowest, y);
            // Start and target are at heights 0 and 6, so a negative value can come only from the
            // dip in the curve.
            Assert.InRange(lowest, -3.5f, -0.8f);
        }

        [Fact]
        public void A_delayed_collect_calls_start_after_pop_and_delay_and_finish_about_a_path_later()
        {
            float called = Now;
            float? started = null, finished = null;
            m_collect.DelayedCollect(m_coin, new Vector2(1, 1), new Vector2(-3, 5), new Vector3(2, 2, 2), () => finished = Now, 0.5f, () => started = Now);
            Host.StepUntil(() => finished != null, 200);
            Assert.NotNull(started);
            // The pop takes 0.3 seconds and the requested delay of 0.5 follows it, so the start is
            // due after 0.8.
            Assert.InRange(started.Value - called, 0.8f - 0.001f, 0.8f + 2.5f / 60f);
            Assert.InRange(finished.Value - started.Value, 0.5f / 0.9f, 0.5f / 0.8f + 3f / 60f);
            // DelayedCollect was given no sound, so none may be played.
            Assert.Equal(0, m_sound.m_uiAudioSource.OneShotCount);
        }

        [Fact]
        public void Flights_launched_together_take_their_own_paths_and_minimum_wait()
        {
            // Delays of 0 and -1 are both raised to the minimum of 0.1. The null callbacks must
            // also be accepted, at the start and on landing.
            m_collect.DelayedCollect(m_coin, Vector2.Zero, new Vector2(0, 8), Vector3.One, null, 0f);
            m_collect.DelayedCollect(m_coin, Vector2.Zero, new Vector2(0, 8), Vector3.One, null, -1f);
            var a = m_collect.ActiveList[0];
            var b = m_collect.ActiveList[1];
            Assert.Equal(0.1f, a.m_delay);
            Assert.Equal(0.1f, b.m_delay);
            // Speed and dip differ from flight to flight, so sprites sent from one point to the
            // same target spread out instead of moving as one.
            Assert.NotEqual(a.m_speed, b.m_speed);
            float dipA = a.m_curveY.Evaluate(0.2f), dipB = b.m_curveY.Evaluate(0.2f);
            Assert.NotEqual(dipA, dipB);
            foreach (var dip in new[] { dipA, dipB }) Assert.InRange(dip, -3f, -1f);
            Assert.InRange(a.m_speed, 0.8f, 0.9f);

            // Forgetting the flights does not stop them; they still land and go back to the pool.
            m_collect.Release();
            Assert.True(m_collect.IsEmpty());
            // The slowest flight needs about 0.3 + 0.1 + 0.625 = 1.025 seconds, so both have
            // landed after 1.5.
            Host.Advance(1.5f);
            Assert.False(a.GameObject.ActiveSelf);
            Assert.False(b.GameObject.ActiveSelf);
        }
    }
}
