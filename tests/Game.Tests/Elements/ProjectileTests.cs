/*
 * Checks the life of pooled projectiles on a simulated clock: when the landing callback runs,
 * which colour the trail takes and when a waiting coroutine is released. Two shots are fired 0.025
 * s apart, and time then moves in steps that stop just before and just after each expected moment.
 * The static active count is read between those steps, so the order and size of the advances are
 * part of the test.
 */
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using Glimmer.VFx;
using Quartz;
using Xunit;
using Type = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Elements
{
    public class ProjectileTests : PieceTest
    {
        private static readonly Template Shot = new Template("Fx/TestProjectile", parent =>
        {
            var go = new GameObject("shot");
            go.AddComponent<Projectile>();
            return go;
        });

        private class Waiter : Behaviour
        {
            /// <summary>
            /// Stays at -1 until the wait has ended, so a coroutine that never resumes fails the
            /// range check.
            /// </summary>
            public float DoneAt = -1f;
            public IEnumerator Wait()
            {
                yield return Projectile.WaitForComplete();
                DoneAt = Time.Now;
            }
        }

        [Fact]
        public void Projectiles_land_after_a_second_and_the_wait_ends_half_a_second_after_the_last()
        {
            Settings.m_elementColors[(int)ElementColor.Green] = new Color(0f, 1f, 0f, 1f);
            var empty = Board.GetSlot(1, 1);
            var withPiece = Board.GetSlot(7, 7);
            Make<Normal>(Type.Normal, ElementColor.Green, col: 7, row: 7);
            var hits = new List<Slot>();

            var first = ObjectPoolManager.InstantiateWithPool<Projectile>(Shot, Vector3.Zero);
            first.Fire(Vector3.Zero, empty, empty.Position, hits.Add);
            Assert.Equal(Color.White, first.TrailColor);
            Host.Advance(0.025f);
            float secondFired = Time.Now;
            var second = ObjectPoolManager.InstantiateWithPool<Projectile>(Shot, Vector3.Zero);
            second.Fire(Vector3.Zero, withPiece, withPiece.Position, hits.Add);
            Assert.Equal(new Color(0f, 1f, 0f, 1f), second.TrailColor);
            Assert.Equal(2, Projectile.ActiveCount);

            Waiter waiter;
            using (EngineContext.Current.BeginBuild()) waiter = new GameObject("waiter").AddComponent<Waiter>();
            waiter.StartCoroutine(waiter.Wait());

            // The shots are now 0.925 s and 0.9 s old, so neither may have landed; 0.2 s more
            // takes both past one second.
            Host.Advance(0.9f);
            Assert.Empty(hits);
            Host.Advance(0.2f);
            Assert.Equal(new[] { empty, withPiece }, hits);
            Assert.Equal(withPiece.Position.X, second.Transform.Position.X, 4);
            // Landing does not retire a shot: both still count as active until the later advance.
            Assert.Equal(2, Projectile.ActiveCount);

            Host.Advance(0.6f);
            Assert.Equal(0, Projectile.ActiveCount);
            Assert.InRange(waiter.DoneAt - secondFired, 1.45f, 1.6f);
            Assert.False(second.GameObject.ActiveSelf);
        }
    }
}
