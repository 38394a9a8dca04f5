/*
 * Runs the tween manager's motions on a plain object holding one vector and checks the path as
 * well as the end value. Motions read and write that vector through a stateless accessor, so the
 * body is passed as the target next to it. Time moves only when a test ticks the manager, either
 * directly or through Run, which makes the positions repeatable. Since the body keeps its value
 * from one motion to the next, tests that need a certain start set it first.
 */
using System;
using System.Numerics;
using Frostvale.Engine.Tweens;
using Xunit;

namespace Frostvale.Engine.Tests.Tweens
{
    public class MotionTests
    {
        private sealed class Body
        {
            public Vector3 Value;
        }

        /// <summary>
        /// One shared instance serves any body, because the target arrives with each call.
        /// </summary>
        private sealed class BodyValue : ITweenAccessor<Vector3>
        {
            public static readonly BodyValue Instance = new BodyValue();
            public Vector3 Get(object target) => ((Body)target).Value;
            public void Set(object target, Vector3 value) => ((Body)target).Value = value;
        }

        private readonly TweenManager m_tweens = new TweenManager();
        /// <summary>
        /// Starting away from zero exposes a motion that returns to the origin instead of to its
        /// start.
        /// </summary>
        private readonly Body m_body = new Body { Value = new Vector3(1f, 2f, 3f) };

        /// <summary>
        /// A step of 1/128 is exact in binary floating point, so quarter and eighth seconds add up
        /// without drift, and exact comparisons after Run can hold.
        /// </summary>
        private void Run(float seconds, float step = 1f / 128f)
        {
            int frames = (int)Math.Round(seconds / step);
            for (int i = 0; i < frames; i++) m_tweens.Tick(step, step);
        }

        [Fact]
        public void PunchSwingsOutFirstDecaysAndEndsAtTheStart()
        {
            var start = m_body.Value;
            m_tweens.Punch(m_body, BodyValue.Instance, new Vector3(0.4f, 0.4f, 0f), 1f, vibrato: 6, elasticity: 1f);
            float maxOut = 0f, maxBack = 0f;
            // A hundred ticks of 0.01 cover the one-second punch.
            for (int i = 0; i < 100; i++)
            {
                m_tweens.Tick(0.01f, 0.01f);
                float d = m_body.Value.X - start.X;
                maxOut = Math.Max(maxOut, d);
                maxBack = Math.Min(maxBack, d);
                // X and Y are punched equally and must move together, while Z has no strength and
                // must not change at all.
                Assert.Equal(m_body.Value.X - start.X, m_body.Value.Y - start.Y, 4);
                Assert.Equal(start.Z, m_body.Value.Z);
            }
            Assert.Equal(start, m_body.Value);
            // The first swing comes near the strength of 0.4 but not beyond it, and the swing back
            // is smaller because the motion decays.
            Assert.InRange(maxOut, 0.3f, 0.4f);
            Assert.InRange(-maxBack, 0.1f, maxOut);

            // Without elasticity it never passes the start.
            m_tweens.Punch(m_body, BodyValue.Instance, Vector3.UnitX, 1f, 6, 0f);
            for (int i = 0; i < 100; i++)
            {
                m_tweens.Tick(0.01f, 0.01f);
                Assert.True(m_body.Value.X >= start.X - 1e-5f);
            }
        }

        [Fact]
        public void ShakeStaysWithinItsStrengthEndsAtTheStartAndReplaysWithASeed()
        {
            var start = m_body.Value;
            var strength = new Vector3(0.5f, 0.25f, 0f);
            // Restores the start and records one position per tick. The fifty ticks span the
            // half-second shake, so index 49 is its end.
            Vector3[] Record(int seed)
            {
                m_body.Value = start;
                m_tweens.Shake(m_body, BodyValue.Instance, 0.5f, strength, vibrato: 20, random: new Random(seed));
                var path = new Vector3[50];
                for (int i = 0; i < 50; i++)
                {
                    m_tweens.Tick(0.01f, 0.01f);
                    path[i] = m_body.Value;
                    Vector3 d = path[i] - start;
                    Assert.True(Math.Abs(d.X) <= strength.X + 1e-5f && Math.Abs(d.Y) <= strength.Y + 1e-5f && d.Z == 0f);
                }
                return path;
            }
            var a = Record(7);
            var b = Record(7);
            var c = Record(8);
            Assert.Equal(start, a[49]);
            Assert.Equal(a, b);
            // Index 10 lies in mid-shake, where different seeds show; the ends would be equal for
            // any seed.
            Assert.NotEqual(a[10], c[10]);
            Assert.NotEqual(start, a[10]);
        }

        [Fact]
        public void JumpArcsAboveTheLineAndLands()
        {
            m_body.Value = Vector3.Zero;
            var end = new Vector3(4f, 0f, 0f);
            // Two jumps in one second last half a second each, and the linear ease keeps X in step
            // with time. The first peak is therefore at 0.25 s, at X = 1 and Y = 2.
            m_tweens.Jump(m_body, BodyValue.Instance, end, power: 2f, jumps: 2, duration: 1f).SetEase(Ease.Linear);
            Run(0.25f);
            Assert.Equal(new Vector3(1f, 2f, 0f), m_body.Value);
            Run(0.25f);
            Assert.Equal(2f, m_body.Value.X, 4);
            Assert.Equal(0f, m_body.Value.Y, 4);
            Run(0.125f);
            // At 0.625 s the second jump is a quarter done, and its parabola gives 4 × 2 × 0.25 ×
            // 0.75 = 1.5.
            Assert.Equal(1.5f, m_body.Value.Y, 4);
            Run(0.375f);
            Assert.Equal(end, m_body.Value);
        }

        [Fact]
        public void RotateMakesFullTurnsUnlessAskedForTheShortestWay()
        {
            m_body.Value = new Vector3(0f, 0f, 30f);
            m_tweens.Rotate(m_body, BodyValue.Instance, new Vector3(0f, 0f, 30f + 720f), 1f).SetEase(Ease.Linear);
            Run(0.5f);
            // The default mode takes the angles as given: halfway from 30 to 750 is 390, with both
            // turns included.
            Assert.Equal(390f, m_body.Value.Z, 3);
            Run(0.5f);
            Assert.Equal(750f, m_body.Value.Z, 3);

            m_body.Value = new Vector3(0f, 0f, 350f);
            // From 350 to 10 the short way is 20 degrees forward, so the motion ends at 370 and is
            // not wrapped back to 10.
            m_tweens.Rotate(m_body, BodyValue.Instance, new Vector3(0f, 0f, 10f), 1f, RotateMode.Shortest).SetEase(Ease.Linear);
            Run(0.5f);
            Assert.Equal(360f, m_body.Value.Z, 3);
            Run(0.5f);
            Assert.Equal(370f, m_body.Value.Z, 3);
        }

        [Fact]
        public void AccessorTweensCarryTheirTargetAndKey()
        {
            var t = m_tweens.To<Vector3, Vector3Math>(m_body, BodyValue.Instance, Vector3.Zero, 1f, TweenProperty.Position).SetExclusive();
            Assert.Same(m_body, t.Target);
            var u = m_tweens.To<Vector3, Vector3Math>(m_body, BodyValue.Instance, Vector3.One, 1f, TweenProperty.Position).SetExclusive();
            // The second exclusive tween has the same target and property key, so it ends the
            // first at once, before any tick.
            Assert.False(t.IsActive);
            Run(1f);
            Assert.Equal(Vector3.One, m_body.Value);
            Assert.False(u.IsActive);
        }

        [Fact]
        public void FloatTweenStartsFromTheGivenValue()
        {
            // A start of -1 lies outside the tweened range, so the check also shows that the
            // callback ran.
            float seen = -1f;
            m_tweens.Float(10f, 20f, 1f, v => seen = v).SetEase(Ease.Linear);
            Run(0.25f);
            Assert.Equal(12.5f, seen, 3);
        }
    }
}
