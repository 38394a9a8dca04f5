/*
 * Drives particle systems and trails through the headless host and checks how many particles or
 * points are alive at given times, and what reaches the draw list. Most scenes start from a quiet
 * system made by Make, override a few settings, call Play and then advance the host in frames of
 * 1/60 s. Expected counts follow from burst times, rate and lifetime, so a change to the defaults
 * in Make shifts the numbers in the tests that rely on them. The last test steps its system
 * directly, to measure memory allocation without the rest of the host.
 */
using System.Numerics;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Rendering
{
    public class ParticleTests : EngineTest
    {
        /// <summary>
        /// The rate is zero so that particles come from the bursts a test adds, and Loop is off so
        /// that the system can run out by itself.
        /// </summary>
        private ParticleSystem Make(bool playOnAwake = false)
        {
            var go = new GameObject("fx");
            var ps = go.AddComponent<ParticleSystem>();
            ps.PlayOnAwake = playOnAwake;
            ps.RateOverTime = 0f;
            ps.StartLifetime = 0.5f;
            ps.Loop = false;
            ps.Duration = 1f;
            return ps;
        }

        [Fact]
        public void Bursts_fire_their_counts_at_their_times_and_the_system_dies_after_the_last_particle()
        {
            var ps = Make();
            // The second burst has two cycles 0.1 s apart, so it fires at 0.25 and 0.35 and brings
            // the total to 12 + 5 + 5 = 22.
            ps.Bursts = new[] { new ParticleBurst(0f, 12), new ParticleBurst(0.25f, 5, cycles: 2, interval: 0.1f) };
            ps.Play();
            Host.Step(1);                               // t = 1/60: the burst at 0
            Assert.Equal(12, ps.ParticleCount);
            Host.Advance(0.25f);                        // t ≈ 0.27: +5
            Assert.Equal(17, ps.ParticleCount);
            Host.Advance(0.1f);                         // t ≈ 0.37: +5 again
            Assert.Equal(22, ps.ParticleCount);
            Host.Advance(0.2f);                         // t ≈ 0.57: the first 12 (life 0.5) are gone
            Assert.Equal(10, ps.ParticleCount);
            Assert.True(ps.IsAlive());
            // By about 1.57 s the last five, born near 0.35 with a life of 0.5, have expired, and
            // the one-second duration is over too. Both must be past before the system counts as
            // neither alive nor playing.
            Host.Advance(1f);
            Assert.Equal(0, ps.ParticleCount);
            Assert.False(ps.IsAlive());
            Assert.False(ps.IsPlaying);
        }

        [Fact]
        public void Continuous_emission_follows_the_rate_and_a_looping_burst_repeats_each_cycle()
        {
            var ps = Make();
            // A ten-second life outlasts the test, so the live count equals the number emitted.
            ps.RateOverTime = 30f; ps.StartLifetime = 10f; ps.Loop = true; ps.Duration = 0.5f;
            ps.Bursts = new[] { new ParticleBurst(0f, 4) };
            ps.Play();
            Host.Advance(0.9f);                         // 54 frames: 27 continuous + 2 cycles × 4
            // The sum is 27 + 8 = 35; one either way allows for rounding of the fractional
            // emission at a frame's edge.
            Assert.InRange(ps.ParticleCount, 34, 36);
            ps.Stop();
            int n = ps.ParticleCount;
            Host.Advance(0.5f);
            Assert.Equal(n, ps.ParticleCount);           // stopped: no new ones, old ones live on
            Assert.True(ps.IsAlive());
            ps.Stop(clear: true);
            Assert.False(ps.IsAlive());
        }

        [Fact]
        public void Children_follow_play_and_count_for_is_alive_and_max_particles_caps_emission()
        {
            var parent = Make();
            var child = new GameObject("child").AddComponent<ParticleSystem>();
            child.PlayOnAwake = false; child.RateOverTime = 0f; child.Loop = false; child.StartLifetime = 2f;
            child.Transform.SetParent(parent.Transform, false);
            // The burst asks for 50 while the cap set below is 20, so 30 are dropped.
            child.Bursts = new[] { new ParticleBurst(0f, 50) };
            child.MaxParticles = 20;
            parent.Play();
            Host.Step(2);
            Assert.Equal(20, child.ParticleCount);
            Assert.Equal(0, parent.ParticleCount);
            // Only the parent stops here. The child's particles live for 2 s, so the parent asked
            // alone is dead, but asked with its default, which includes children, it is still
            // alive.
            parent.Stop(withChildren: false);
            Assert.False(parent.IsAlive(withChildren: false));
            Assert.True(parent.IsAlive());
            parent.Clear();
            Assert.Equal(0, child.ParticleCount);
        }

        [Fact]
        public void Particles_are_drawn_as_one_batch_and_fall_with_gravity()
        {
            new GameObject("cam").AddComponent<Camera>();
            var ps = Make();
            // With no start speed, gravity alone moves the particles.
            ps.StartSpeed = 0f; ps.GravityModifier = 1f; ps.StartLifetime = 5f;
            ps.Bursts = new[] { new ParticleBurst(0f, 8) };
            ps.Play();
            Host.Step(1);
            var list = Host.Context.Rendering.DrawList;
            Assert.Equal(1, list.Count);
            Assert.Equal(8 * 6, list.GetSorted(0).IndexCount);
            // The value is copied out now because the same list holds newer vertices after the
            // host advances. Canvas Y grows downward, so falling means a larger Y.
            float y0 = list.Vertices[0].Position.Y;
            Host.Advance(0.5f);
            Assert.True(list.Vertices[0].Position.Y > y0 + 50f, "particles fall down the canvas");
        }

        [Fact]
        public void A_trail_records_the_path_fades_old_points_and_draws_a_ribbon_narrowing_to_its_tail()
        {
            new GameObject("cam").AddComponent<Camera>();
            var go = new GameObject("shot");
            var trail = go.AddComponent<TrailRenderer>();
            trail.Time = 0.5f; trail.StartWidth = 0.4f; trail.EndWidth = 0f; trail.MinVertexDistance = 0.1f;
            // Each move of 0.2 exceeds the minimum distance of 0.1, so every frame adds a point,
            // and ten frames take about 0.17 s, too short for any point to reach its age limit of
            // 0.5 s.
            for (int i = 0; i < 10; i++) { go.Transform.Position = new Vector3(i * 0.2f, 0f, 0f); Host.Step(); }
            Assert.Equal(10, trail.PositionCount);

            // One triangles command: two vertices per point, two triangles per stretch between points.
            var list = Host.Context.Rendering.DrawList;
            Assert.Equal(1, list.Count);
            var cmd = list.GetSorted(0);
            Assert.Equal(20, cmd.VertexCount);
            Assert.Equal(9 * 6, cmd.IndexCount);
            // The vertices come as a span, which the local function below could not capture, hence
            // the array.
            var v = list.Vertices.Slice(cmd.FirstVertex, cmd.VertexCount).ToArray();
            // Points run from the tail at 0 to the head at 9, and vertices 2p and 2p + 1 are the
            // two edges of the ribbon at point p.
            float Width(int point) => Vector2.Distance(v[2 * point].Position, v[2 * point + 1].Position);
            Assert.True(Width(9) > Width(0), "the head is wider than the tail");
            Assert.True(v[18].Color.A > v[0].Color.A, "the tail fades");

            // Standing still adds nothing; stopped, the ribbon fades away; full, the oldest points go first.
            Host.Step(3);
            Assert.Equal(10, trail.PositionCount);
            trail.Emitting = false;
            Host.Advance(0.6f);
            Assert.Equal(0, trail.PositionCount);
            trail.Emitting = true;
            // The long life keeps age from removing points, so the capacity is what limits the
            // count.
            trail.Time = 100f;
            for (int i = 0; i < TrailRenderer.Capacity + 20; i++) { go.Transform.Position = new Vector3(0f, i * 0.2f, 0f); Host.Step(); }
            Assert.Equal(TrailRenderer.Capacity, trail.PositionCount);

            // A pooled shot put away keeps no old ribbon for its next flight.
            go.SetActive(false);
            go.SetActive(true);
            // No frame runs after the toggle, so switching the object off and on must itself empty
            // the trail.
            Assert.Equal(0, trail.PositionCount);
        }

        [Theory]
        [InlineData(40f, 0.6f, 0, false)]   // a trail: a lifetime's worth of the rate alive at once
        [InlineData(0f, 2f, 30, true)]      // a looping burst whose particles outlive four cycles
        [InlineData(25f, 1.5f, 12, true)]   // both
        public void A_reserved_buffer_holds_every_particle_its_settings_keep_alive(float rate, float life, int burst, bool loop)
        {
            var ps = Make();
            ps.RateOverTime = rate; ps.StartLifetime = life; ps.Loop = loop; ps.Duration = 0.5f;
            // In the looping rows a burst comes every 0.5 s: with a life of 2 s about four
            // overlap, 4 × 30 = 120 particles. The first row has no burst, but 0.5 s at 40 per
            // second already gives about 20.
            if (burst > 0) ps.Bursts = new[] { new ParticleBurst(0f, burst) };
            // Reserving comes after the settings, since the size is worked out from them, and
            // before the byte counter is read, so its own allocation is not measured.
            ps.ReserveParticles();
            ps.Play();
            int most = 0;
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            // The 300 steps make 5 s, ten durations of 0.5 s, long enough for the looping rows to
            // reach their steady peak.
            for (int i = 0; i < 300; i++) { ps.Step(1f / 60f); most = System.Math.Max(most, ps.ParticleCount); }
            Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
            // This guards the test itself: with a low peak, the zero-allocation check would pass
            // even if reserving did nothing.
            Assert.True(most > 16, $"only {most} alive: the default buffer would not have grown");
        }
    }
}
