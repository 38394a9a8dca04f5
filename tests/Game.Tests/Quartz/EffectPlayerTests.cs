/*
 * Checks how a pooled particle effect reports its length, goes back to the pool when it ends or is
 * stopped, and takes a tint or a single sheet frame. Both tests build the same two-system effect
 * with Burst, take it through ObjectPoolManager and read the player's state back. The first one
 * moves simulated time with Host.Advance, so each of its checks depends on the time already spent.
 */
using System.Numerics;
using Frostvale.Engine;
using Quartz;
using Xunit;

namespace Frostvale.Game.Tests.Quartz
{
    public class EffectPlayerTests : GameTest
    {
        private static readonly Sprite[] s_sheet = { new Sprite("s0"), new Sprite("s1"), new Sprite("s2"), new Sprite("s3"), new Sprite("s4"), new Sprite("s5") };

        /// <summary>
        /// The child runs for 1.2 s and the root for 0.8 s, so a player that measured only its own
        /// object would report the wrong length.
        /// </summary>
        private static Template Burst() => new Template("Burst", parent =>
        {
            var go = new GameObject("Burst");
            var a = go.AddComponent<ParticleSystem>();
            a.Duration = 0.8f;
            a.StartColor = new Color(0.2f, 0.4f, 0.6f, 0.25f);
            var child = new GameObject("Sparks");
            child.Transform.SetParent(go.Transform, false);
            var b = child.AddComponent<ParticleSystem>();
            b.Duration = 1.2f;
            b.SheetFrames = s_sheet;
            var player = go.AddComponent<ParticleSystemPlayer>();
            player.m_coloringTargets = new[] { a };
            return go;
        });

        [Fact]
        public void A_particle_effect_lasts_its_longest_system_and_again_after_reuse()
        {
            var template = Burst();
            var player = ObjectPoolManager.InstantiateVfx(template, Vector3.Zero);
            Assert.Equal(1.2f, player.Duration, 3);
            Assert.Equal(2, ((ParticleSystemPlayer)player).m_particles.Length);
            Host.Advance(1.1f);
            Assert.True(ObjectPoolManager.IsHandedOut(player.GameObject));
            // 1.1 s falls short of the 1.2 s length and 1.1 + 0.15 = 1.25 s is past it, so the two
            // checks bracket the moment of return.
            Host.Advance(0.15f);
            Assert.False(ObjectPoolManager.IsHandedOut(player.GameObject));
            Assert.False(player.GameObject.ActiveSelf);

            var again = ObjectPoolManager.InstantiateVfx(template, Vector3.Zero);
            Assert.Same(player, again);
            Assert.Equal(1.2f, again.Duration, 3);
            Host.Advance(1.1f);
            Assert.True(ObjectPoolManager.IsHandedOut(again.GameObject));

            // Stopped early, it goes back at once; its next start raises the remainder to the full length again.
            again.Stop();
            Assert.False(ObjectPoolManager.IsHandedOut(again.GameObject));
            var third = ObjectPoolManager.InstantiateVfx(template, Vector3.Zero);
            Assert.Equal(1.2f, third.Duration, 3);
        }

        [Fact]
        public void Colour_and_sprite_index_plays()
        {
            var player = (ParticleSystemPlayer)ObjectPoolManager.InstantiateWithPool<VfxPlayer>(Burst());
            player.PlayWithColor(new Color(1f, 0f, 0f, 0.5f));
            var tinted = player.m_coloringTargets[0].StartColor;
            // Red, green and blue come from the argument, while alpha stays at the system's own
            // 0.25 and does not become 0.5 or the product 0.125.
            Assert.Equal(new Color(1f, 0f, 0f, 0.25f), tinted);
            Assert.True(player.IsPlaying);

            Assert.Equal(1f / 3f, ParticleSystemPlayer.StartFrameFraction(2, 6), 5);
            player.PlayWithSpriteIndex(2);
            var sparks = player.m_particles[1];
            Assert.Single(sparks.SheetFrames);
            Assert.Same(s_sheet[2], sparks.SheetFrames[0]);
            // The root system has no sheet, and choosing a frame must not give it one.
            Assert.Null(player.m_particles[0].SheetFrames);
        }
    }
}
