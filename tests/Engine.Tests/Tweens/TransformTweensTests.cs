/*
 * Runs transform tweens inside a full headless engine and checks where objects end up. The
 * inherited host advances frames, and its tween phase ticks the manager that belongs to its
 * context, so the tests start tweens on transforms and never tick a manager themselves. They cover
 * game and real time, rotation, punch, shake, jump and path motion, exclusive moves, and the death
 * of tweens along with their object. The seeding test builds hosts of its own and afterwards makes
 * the inherited context current again.
 */
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine.Paths;
using Frostvale.Engine.Tweens;
using Xunit;

namespace Frostvale.Engine.Tests.Tweens
{
    public class TransformTweensTests : EngineTest
    {
        /// <summary>
        /// Compares by distance and not by component, since frame steps and rotation maths leave
        /// small errors; the message shows both vectors on failure.
        /// </summary>
        private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
            Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

        [Fact]
        public void HostTicksTweensAtTheTweensPhaseOnGameTimeOrRealTime()
        {
            var a = new GameObject("a").Transform;
            var b = new GameObject("b").Transform;
            a.TweenMove(new Vector3(6f, 0f, 0f), 1f).SetEase(Ease.Linear);
            b.TweenMoveLocal(new Vector3(0f, 6f, 0f), 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
            var phases = new List<FramePhase>();
            // A call with no delay records the phase in which the host runs tween callbacks; the
            // list must hold that single entry.
            Tween.DelayedCall(0f, () => phases.Add(Host.Context.Phase));
            Host.Advance(0.5f);
            // At 6 units a second, a tolerance of 0.11 forgives about 0.018 s of difference
            // between the requested time and whole frames.
            Near(new Vector3(3f, 0f, 0f), a.Position, 0.11f);
            Assert.Equal(new[] { FramePhase.Tweens }, phases);

            Host.Context.Clock.TimeScale = 0f;
            Vector3 held = a.Position;
            Host.Advance(0.25f);
            Assert.Equal(held, a.Position);
            // Real time has run for about 0.75 s, which puts b near 4.5; had it stopped with game
            // time it would still be near 3.
            Assert.True(b.LocalPosition.Y > 4f);
            Assert.Same(TweenManager.Current, TweenManager.For(Host.Context));
        }

        [Fact]
        public void ScaleRotatePunchShakeAndJumpEndWhereTheyShould()
        {
            var t = new GameObject("t").Transform;
            t.TweenScale(2f, 0.5f);
            t.TweenRotateLocal(new Vector3(0f, 0f, 90f), 0.5f);
            Host.Advance(0.6f);
            Near(new Vector3(2f), t.LocalScale);
            Assert.Equal(90f, t.LocalEulerAngles.Z, 2);

            // Punch and shake are offsets that die away, so scale and rotation must return to the
            // values reached above, while the jump ends at its own target.
            t.TweenPunchScale(new Vector3(0.4f), 0.15f);
            t.TweenShakeRotation(0.3f, new Vector3(0f, 0f, 20f));
            t.TweenJumpLocal(new Vector3(1f, 0f, 0f), 5f, 1, 0.25f);
            Host.Advance(0.1f);
            // Sampled 0.1 s into the 0.25 s jump, when the arc has lifted the object although
            // start and end are both at height 0.
            Assert.True(t.LocalPosition.Y > 1f);
            Host.Advance(0.3f);
            Near(new Vector3(2f), t.LocalScale);
            Assert.Equal(90f, t.LocalEulerAngles.Z, 2);
            Near(new Vector3(1f, 0f, 0f), t.LocalPosition);
        }

        [Fact]
        public void AFullTurnBeyond360EndsWhereItStartedAfterTurning()
        {
            var t = new GameObject("spinner").Transform;
            var angles = new List<float>();
            // 360 degrees and 0 are the same orientation, so the end value alone cannot show that
            // anything turned. The angles gathered on the way must include one near 180.
            t.TweenRotateLocal(new Vector3(0f, 0f, 360f), 1f).SetEase(Ease.Linear).OnUpdate(() => angles.Add(t.LocalEulerAngles.Z));
            Host.Advance(1.1f);
            Assert.Contains(angles, z => z > 170f && z < 190f);
            Assert.Equal(0f, t.LocalEulerAngles.Z, 2);
        }

        [Fact]
        public void DestroyingTheObjectKillsItsTweensAndRunsTheirKillCallbacks()
        {
            var go = new GameObject("doomed");
            var child = new GameObject("child");
            // The child is parented so that destroying the root takes it along; the tween on the
            // unrelated object must survive.
            child.Transform.SetParent(go.Transform, false);
            var killed = new List<string>();
            go.Transform.TweenMove(Vector3.One, 5f).OnKill(() => killed.Add("root"));
            child.Transform.TweenScale(3f, 5f).OnKill(() => killed.Add("child"));
            var other = new GameObject("other").Transform.TweenScale(3f, 5f);
            Host.Step();
            EngineObject.Destroy(go);
            Host.Step();
            // The count and the two Contains checks leave the order of the kill callbacks open.
            Assert.Equal(2, killed.Count);
            Assert.Contains("root", killed);
            Assert.Contains("child", killed);
            Assert.True(other.IsActive);
        }

        [Fact]
        public void ExclusiveMovesAndKillByComponent()
        {
            var t = new GameObject("mover").Transform;
            var first = t.TweenMoveLocal(new Vector3(10f, 0f, 0f), 1f).SetExclusive();
            var scale = t.TweenScale(2f, 1f).SetExclusive();
            Host.Step(3);
            // The new exclusive move ends the earlier one at once, before another step. The scale
            // tween is exclusive too but drives another property, so it stays.
            var second = t.TweenMoveLocal(new Vector3(-10f, 0f, 0f), 1f).SetExclusive();
            Assert.False(first.IsActive);
            Assert.True(scale.IsActive && second.IsActive);
            // Counts the scale and the second move; the first move is already dead. The repeated
            // call finds nothing left to kill.
            Assert.Equal(2, t.KillTweens());
            Assert.Equal(0, t.KillTweens());
        }

        [Fact]
        public void PathTweenFollowsTheWaypointsAndFacesAlong()
        {
            var t = new GameObject("flyer").Transform;
            var path = BezierPath.ThroughWaypoints(new[] { Vector3.Zero, new Vector3(5f, 5f, 0f), new Vector3(10f, 0f, 0f) });
            t.TweenPath(path, 1f, orient: true).SetEase(Ease.Linear);
            Host.Advance(0.5f);
            Near(new Vector3(5f, 5f, 0f), t.Position, 0.3f);
            // The middle waypoint is the top of the arc, where the path runs almost level, so the
            // facing angle is close to 0.
            Assert.InRange(t.EulerAngles.Z, 0f, 10f);
            Host.Advance(0.6f);
            Near(new Vector3(10f, 0f, 0f), t.Position);
            // The path ends heading down to the right. Euler angles are read here as positive
            // values, so that slope appears between 270 and 350 rather than as a negative angle.
            Assert.InRange(t.EulerAngles.Z, 270f, 350f);
        }

        [Fact]
        public void ShakesUseTheEnginesSeededGenerator()
        {
            // A fresh host for each call starts the random generator from the given seed again, so
            // two calls with the same seed must give the same shaken position.
            Vector3 Shake(int seed)
            {
                using var host = new HeadlessHost(new HostOptions { Seed = seed });
                var t = new GameObject("s").Transform;
                t.TweenShakePosition(1f, new Vector3(1f, 1f, 0f));
                host.Advance(0.2f);
                return t.LocalPosition;
            }
            Assert.Equal(Shake(3), Shake(3));
            // The hosts built inside Shake are gone by now, so the inherited host's context is
            // made current again.
            Host.Context.MakeCurrent();
        }
    }
}
