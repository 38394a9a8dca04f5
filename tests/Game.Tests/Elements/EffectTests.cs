/*
 * Checks the short-lived effects around board pieces: bursts with their shards, the slimer food's
 * flight time, the rainbow discharge and the eyes. The tests take objects from templates or the
 * pool, start an effect, then move the headless host's clock by frames or seconds and read
 * positions, colours and active flags. An effect that has ended is recognised by its inactive
 * object or by the tween count falling back.
 */
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Fx;
using Glimmer.Slots;
using Glimmer.VFx;
using Quartz;
using Xunit;
using Type = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Elements
{
    public class EffectTests : PieceTest
    {
        /// <summary>
        /// The base constructor runs first, so Settings already exists when the templates are
        /// filled; Element.Instantiate is used below only after this.
        /// </summary>
        public EffectTests() => ElementTemplates.Fill(Settings);

        [Fact]
        public void Piece_burst_plays_in_front_of_the_piece_and_returns_to_the_pool()
        {
            var piece = Element.Instantiate(Type.Normal);
            piece.Initialize(Board.GetSlot(3, 3), Type.Normal, ElementColor.Purple);
            piece.Root.Position = Board.GetSlot(3, 3).Position;
            Assert.True(piece.Burst(1));
            // One frame is enough for the burst to be in the scene and still far from its end, so
            // its starting picture and depth can be read.
            Host.Step(1);
            var burst = FindActive<ElementBurst>();
            Assert.NotNull(burst);
            // The burst sits one unit lower in Z than the piece, which this board treats as nearer
            // the viewer.
            Assert.Equal(piece.Root.Position.Z - 1f, burst.Transform.Position.Z);
            Assert.Equal(piece.CurrentSprite, burst.m_spriteRenderers[0].Sprite);
            Host.Advance(0.5f);
            Assert.False(burst.GameObject.ActiveSelf);
        }

        [Fact]
        public void Colour_play_past_the_sprite_list_only_tints()
        {
            var go = ObjectPoolManager.InstantiateWithPool(Resources.LoadTemplate("Fx/HLineBombBurst"), Vector3.Zero);
            var burst = go.GetComponent<ElementBurst>();
            // Colour 7 lies past a six-entry list whether counting starts at 0 or 1, so Play has
            // no picture to choose: it must keep the present one and still apply the tint.
            burst.m_srcSprites = new Sprite[6];
            var sprite = burst.m_spriteRenderers[0].Sprite;
            var red = new Color(1f, 0f, 0f, 1f);
            burst.Play(7, red);
            Assert.Same(sprite, burst.m_spriteRenderers[0].Sprite);
            Assert.Equal(1f, burst.m_spriteRenderers[0].Color.R);
            Assert.Equal(0f, burst.m_spriteRenderers[0].Color.G);
        }

        [Fact]
        public void A_burst_plays_on_one_tween_its_pop_over_seven_tenths_of_its_length_and_its_shards_over_all_of_it()
        {
            var burst = ObjectPoolManager.InstantiateWithPool(Resources.LoadTemplate("Fx/ElementBurst"), Vector3.Zero).GetComponent<ElementBurst>();
            var tweens = Frostvale.Engine.Tweens.TweenManager.Current;
            var pop = burst.m_spriteRenderers[0];
            var shard = burst.m_shards[0];
            // Taken after the burst is built and before Play, so the difference is what Play
            // itself adds.
            int before = tweens.ActiveCount;
            burst.Play(2, Color.White);
            Assert.Equal(before + 1, tweens.ActiveCount);
            // Play sets the pop to its starting scale at once, so dividing by m_popFrom recovers
            // the resting size that the end scale is measured against. The shards start at their
            // full size and need no such step.
            var popBase = pop.Transform.LocalScale / burst.m_popFrom;
            var shardBase = shard.Transform.LocalScale;

            // played again half-way: it starts over, still on one tween
            Host.Advance(0.2f);
            // A half-faded shard proves the first run is under way; without it the restart below
            // could not be told from a first start.
            Assert.InRange(shard.Color.A, 0.05f, 0.95f);
            burst.Play(2, Color.White);
            Host.Step(1);
            Assert.Equal(before + 1, tweens.ActiveCount);
            // One frame after the restart the shard has left the centre but covered less than a
            // quarter of its way, so position and fade both began again.
            Assert.InRange(shard.Transform.LocalPosition.Length(), 0.001f, 0.25f * burst.m_shardDistance);
            Assert.True(shard.Color.A > 0.99f);

            // the pop has gone at 70 % of the length, grown to its end size; the shards fly on
            Host.Advance(0.7f * burst.m_length);
            // The clock now stands at one frame plus 0.7 of the length, just past the pop's end,
            // so exact zero can be expected.
            Assert.Equal(0f, pop.Color.A);
            Assert.True(Vector3.Distance(burst.m_popTo * popBase, pop.Transform.LocalScale) < 1e-5f);
            Assert.True(shard.Color.A > 0f);

            Host.Advance(0.3f * burst.m_length);
            Assert.Equal(0f, shard.Color.A);
            // Shards shrink to three tenths of their size by the end.
            Assert.True(Vector3.Distance(shardBase * 0.3f, shard.Transform.LocalScale) < 1e-5f);
            // The reach may differ between shards: with m_shardDistance 1, any end distance from
            // 0.8 to 1.25 passes, give or take 1e-4 for rounding.
            Assert.InRange(shard.Transform.LocalPosition.Length(), 0.8f * burst.m_shardDistance - 1e-4f, 1.25f * burst.m_shardDistance + 1e-4f);
            Assert.Equal(before, tweens.ActiveCount);
        }

        [Fact]
        public void Burst_template_without_the_burst_component_is_refused_and_handed_back()
        {
            // The factory builds a bare object, so the search for an ElementBurst on it finds
            // nothing.
            var plain = new Template("Fx/TestPlain", _ => new GameObject("plain"));
            Element.PlayElementBurstFx(plain, Vector3.Zero, ElementColor.Red);
            var again = ObjectPoolManager.InstantiateWithPool(plain, Vector3.Zero);
            // The suffix _0 shows that the pool handed out number 0 here; an instance kept by the
            // refused call would have forced another one.
            Assert.Equal("Fx/TestPlain_0", again.Name);
        }

        /// <summary>
        /// Ten times the distance takes five times as long, not ten, so the time is not simply
        /// proportional to distance.
        /// </summary>
        [Theory]
        [InlineData(1f, 0.3f)]
        [InlineData(10f, 1.5f)]
        public void Slimer_food_flight_time_follows_the_distance(float distance, float seconds)
        {
            Assert.Equal(seconds, SlimerFood.FlightDuration(distance), 4);
        }

        [Fact]
        public void Rainbow_burst_discharges_and_returns_after_its_stop_length()
        {
            var fx = ObjectPoolManager.InstantiateWithPool<RainbowBurst>(Resources.LoadTemplate("Fx/RainbowBurst"), Vector3.Zero);
            Assert.Equal(0.3f, fx.Activate());
            Assert.True(fx.IsEmitting);
            // Stop ends the emission at once but only announces when the object will leave: it is
            // still active at 0.25 s and gone by 0.35 s, either side of the returned 0.3 s.
            Assert.Equal(0.3f, fx.Stop());
            Assert.False(fx.IsEmitting);
            Host.Advance(0.25f);
            Assert.True(fx.GameObject.ActiveSelf);
            Host.Advance(0.1f);
            Assert.False(fx.GameObject.ActiveSelf);
        }

        [Fact]
        public void Eyes_with_one_picture_show_it_for_every_colour()
        {
            Eyes eyes;
            using (EngineContext.Current.BeginBuild())
            {
                // The object gets a single renderer, so the first colour entry and the eye
                // renderer must be the same one, and Orange has no picture of its own to switch
                // to.
                var go = new GameObject("eyes");
                go.AddComponent<SpriteRenderer>();
                eyes = go.AddComponent<Eyes>();
            }
            eyes.SetColor(ElementColor.Orange);
            Assert.Same(eyes.m_colors[0], eyes.m_eyeRenderer);
            Assert.True(eyes.m_eyeRenderer.Enabled);
        }

        /// <summary>
        /// Walks the active scene's roots in order and returns the first match on a root or below
        /// it, or null when there is none.
        /// </summary>
        private T FindActive<T>() where T : Component
        {
            foreach (var root in Host.Context.Scenes.Active.Roots)
            {
                var c = root.GetComponentInChildren<T>();
                if (c != null) return c;
            }
            return null;
        }
    }
}
