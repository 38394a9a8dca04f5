/*
 * Sends pooled butterflies across the test board and checks when they call back and when they
 * switch off. Time moves only through Host.Advance, so the arrival can be worked out from path
 * length and speed and checked just before and just after. One test follows a full flight to its
 * hit, the other a flight cancelled by Invalidate.
 */
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Glimmer.VFx;
using Quartz;
using Xunit;

namespace Frostvale.Game.Tests.Elements
{
    public class ButterflyTests : PieceTest
    {
        /// <summary>
        /// Builds the butterfly in code, with the sprite renderer on a child object, so the tests
        /// need no asset.
        /// </summary>
        private static readonly Template Flyer = new Template("Fx/TestButterfly", parent =>
        {
            var go = new GameObject("butterfly");
            var body = new GameObject("body");
            body.Transform.SetParent(go.Transform, false);
            body.AddComponent<SpriteRenderer>();
            go.AddComponent<FlyingButterfly>();
            return go;
        });

        [Fact]
        public void Butterfly_flies_to_its_target_and_hits_it_once()
        {
            var from = Board.GetSlot(0, 8);
            var target = Board.GetSlot(8, 0);
            var hits = new List<Slot>();
            var b = ObjectPoolManager.InstantiateWithPool<FlyingButterfly>(Flyer, Vector3.Zero);
            // The names tell the sprites apart: activating with Green must pick "g", the third
            // one.
            b.m_bodySprites = new[] { new Sprite("r"), new Sprite("y"), new Sprite("g") };
            // The manager's IsBusy, checked below, is tested with this registered butterfly in
            // flight.
            ButterflyManager.Register(b);
            b.Activate(from.Position, ElementColor.Green, Glimmer.Elements.Type.None, target, hits.Add);
            // The cell is marked as soon as the flight starts, well before the hit.
            Assert.True(target.IsTargeted);
            Assert.Equal("g", b.m_spriteRenderer.Sprite.Name);
            Assert.Equal(from.Position, b.Path.Start);
            Assert.Equal(new Vector3(target.Position.X, target.Position.Y, 0f), b.Path.End);

            float seconds = b.Path.Length / b.m_speed;
            // Stops 0.05 s short of the computed arrival. The next advance ends 0.05 s after it,
            // which leaves room for rounding to whole frames.
            Host.Advance(seconds - 0.05f);
            Assert.Empty(hits);
            Assert.True(ButterflyManager.IsBusy);
            Host.Advance(0.1f);
            Assert.Equal(new[] { target }, hits);
            Assert.False(ButterflyManager.IsBusy);
            Assert.False(b.GameObject.ActiveSelf);
            // A further second shows that the butterfly does not hit again once it is switched
            // off.
            Host.Advance(1f);
            Assert.Single(hits);
        }

        [Fact]
        public void Invalidated_butterfly_never_calls_back_and_returns_after_half_a_second()
        {
            var target = Board.GetSlot(4, 4);
            int hits = 0;
            var b = ObjectPoolManager.InstantiateWithPool<FlyingButterfly>(Flyer, Vector3.Zero);
            b.Activate(Board.GetSlot(4, 5).Position, ElementColor.Red, Glimmer.Elements.Type.None, target, _ => hits++);
            b.Invalidate();
            // The two checks fall at 0.4 s and 0.55 s, on either side of the half second.
            Host.Advance(0.4f);
            Assert.True(b.GameObject.ActiveSelf);
            Host.Advance(0.15f);
            Assert.False(b.GameObject.ActiveSelf);
            Assert.Equal(0, hits);
        }
    }
}
