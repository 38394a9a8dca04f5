/*
 * Checks the tween components on an engine host whose time the tests move by hand: a tween is
 * made, Host.Step or Host.Advance lets time pass, and its value, factor, direction and enabled
 * state are read back. Make builds a tween from fields set by the test, while the static Begin
 * methods are tried on objects that may already carry a tween. Several expected numbers rest on a
 * duration left at its default of one second, and the ranges leave room for where the frames fall.
 */
using System;
using System.Numerics;
using Frostvale.Engine;
using Quartz.Tween;
using Xunit;
using EaseType = Quartz.Tween.Type;

namespace Frostvale.Game.Tests.Quartz.UI
{
    public class TweenerTests : GameTest
    {
        /// <summary>
        /// The fields are set before Enabled is turned on and before any step runs, so the first
        /// update already sees the test's duration, delay and target.
        /// </summary>
        private T Make<T>(Action<T> setup) where T : Tweener, new()
        {
            var t = new GameObject("tweened").AddComponent<T>();
            setup(t);
            t.Enabled = true;
            return t;
        }

        /// <summary>
        /// Ease-in at 0.5 is 1 - sin 45° = 0.292893 and its steeper form is the square, 0.085786;
        /// the ease-out pair is one minus each of these. Ease-in-out at 0.25 is 0.25 - 1/(2 pi) =
        /// 0.090845. The two bounces at 0.5 add up to 1, and the input of 1.5 is held to 1.
        /// </summary>
        [Theory]
        [InlineData(EaseType.Linear, false, 0.3f, 0.3f)]
        [InlineData(EaseType.Linear, false, 1.5f, 1f)]
        [InlineData(EaseType.EaseIn, false, 0.5f, 0.292893f)]
        [InlineData(EaseType.EaseIn, true, 0.5f, 0.085786f)]
        [InlineData(EaseType.EaseOut, false, 0.5f, 0.707107f)]
        [InlineData(EaseType.EaseOut, true, 0.5f, 0.914214f)]
        [InlineData(EaseType.EaseInOut, false, 0.25f, 0.090845f)]
        [InlineData(EaseType.EaseInOut, true, 0.25f, 0.016505f)]
        [InlineData(EaseType.EaseInOut, true, 0.5f, 0.5f)]
        [InlineData(EaseType.BounceIn, false, 0.5f, 0.765625f)]
        [InlineData(EaseType.BounceOut, false, 0.5f, 0.234375f)]
        [InlineData(EaseType.BounceOut, false, 1f, 1f)]
        public void Ease_curves_give_their_values(EaseType ease, bool steeper, float v, float expected)
        {
            Assert.Equal(expected, Tweener.Evaluate(ease, steeper, v), 4);
        }

        [Fact]
        public void A_tween_of_no_duration_jumps_to_its_end_finishes_once_and_disables_itself()
        {
            int finished = 0;
            var t = Make<ScaleTweener>(s => { s.m_duration = 0f; s.m_to = new Vector3(2f, 2f, 2f); });
            t.AddOnFinished(() => finished++);
            Host.Step();
            Assert.Equal(new Vector3(2f, 2f, 2f), t.Value);
            Assert.False(t.Enabled);
            // Further steps after the end would raise the count if the callback could fire again.
            Host.Step(3);
            Assert.Equal(1, finished);
        }

        [Fact]
        public void A_delayed_tween_waits_and_an_unscaled_one_runs_while_game_time_stands()
        {
            // With game time stopped, the first tween can move only on the unscaled clock, which
            // it must use by default because its m_ignoreTimeScale is not set here.
            Time.TimeScale = 0f;
            var unscaled = Make<AlphaTweener>(a => { a.from = 0f; a.to = 1f; a.m_delay = 0.5f; });
            var scaled = Make<AlphaTweener>(a => { a.from = 0f; a.to = 1f; a.m_ignoreTimeScale = false; });
            unscaled.GameObject.AddComponent<SpriteRenderer>().Color = Color.Clear;
            scaled.GameObject.AddComponent<SpriteRenderer>().Color = Color.Clear;
            // 0.45 s is still inside the 0.5 s delay. At 1 s in total the tween has run for 0.5 s
            // and stands halfway; at 2 s it is past its end at 1.5 s.
            Host.Advance(0.45f);
            Assert.Equal(0f, unscaled.Value);
            Host.Advance(0.55f);
            Assert.InRange(unscaled.Value, 0.45f, 0.55f);
            Assert.Equal(0f, scaled.Value);
            Host.Advance(1f);
            Assert.Equal(1f, unscaled.Value);
            Assert.False(unscaled.Enabled);
        }

        [Fact]
        public void Ping_pong_reverses_at_each_end_and_never_finishes()
        {
            int finished = 0;
            var t = Make<ScaleTweener>(s => { s.m_loopStyle = LoopStyle.PingPong; s.m_to = new Vector3(3f, 3f, 3f); });
            t.AddOnFinished(() => finished++);
            // One pass takes 1 s. At 0.5 s the factor is 0.5 going up, at 1.5 s it is back at 0.5
            // going down, and at 2.25 s it is 0.25 going up again.
            Host.Advance(0.5f);
            Assert.InRange(t.TweenFactor, 0.45f, 0.55f);
            Assert.Equal(PlayDirection.Forward, t.direction);
            Host.Advance(1f);
            Assert.InRange(t.TweenFactor, 0.45f, 0.55f);
            Assert.Equal(PlayDirection.Reverse, t.direction);
            Host.Advance(0.75f);
            Assert.InRange(t.TweenFactor, 0.2f, 0.3f);
            Assert.Equal(PlayDirection.Forward, t.direction);
            Assert.True(t.Enabled);
            Assert.Equal(0, finished);
        }

        [Fact]
        public void Loop_wraps_back_to_the_start()
        {
            var t = Make<ScaleTweener>(s => { s.m_loopStyle = LoopStyle.Loop; });
            // 1.25 s of a 1 s loop leaves a factor of 0.25, as the overshoot is carried into the
            // next round.
            Host.Advance(1.25f);
            Assert.InRange(t.TweenFactor, 0.22f, 0.28f);
            Assert.True(t.Enabled);
        }

        [Fact]
        public void Begin_skips_a_component_of_another_group_and_reuses_its_own()
        {
            var go = new GameObject("mover");
            var grouped = go.AddComponent<PositionTweener>();
            // Begin is called without a group, so a component in group 2 is no match and a second
            // one is added.
            grouped.m_tweenGroup = 2;
            var first = PositionTweener.Begin(go, 1f, new Vector3(5f, 0f, 0f));
            Assert.NotSame(grouped, first);
            Assert.Equal(2, go.GetComponents<PositionTweener>().Count);
            // No time has passed since the first Begin, so the move restarts from 0 with the new
            // target and duration: 1 s of 2 s towards 1 gives 0.5.
            var again = PositionTweener.Begin(go, 2f, new Vector3(1f, 0f, 0f));
            Assert.Same(first, again);
            Host.Advance(1f);
            Assert.InRange(go.Transform.LocalPosition.X, 0.45f, 0.55f);
        }

        [Fact]
        public void Begin_with_no_duration_lands_at_once_and_a_dead_object_is_logged()
        {
            var go = new GameObject("fader");
            var sr = go.AddComponent<SpriteRenderer>();
            // The alpha is read without a step in between, so Begin itself has to apply the end
            // value and switch the tween off.
            var a = AlphaTweener.Begin(go, 0f, 0.25f);
            Assert.Equal(0.25f, sr.Color.A);
            Assert.False(a.Enabled);

            var dead = new GameObject("dead");
            EngineObject.DestroyImmediate(dead);
            // The capture is opened before the failing call so that the error is logged into it.
            using var log = new EngineLog.Capture();
            Assert.Null(Tweener.Begin<ScaleTweener>(dead, 1f));
            Assert.True(log.Contains("Unable to add ScaleTweener to dead", EngineLog.Kind.Error));
        }

        [Fact]
        public void Rotate_to_z_snaps_at_the_next_advance()
        {
            // With a duration of 10 s one ordinary step would turn the object only slightly, so
            // reaching 90 at the next step proves the snap.
            var t = Make<RotationTweener>(r => r.m_duration = 10f);
            Host.Step();
            t.RotateToZ(90f);
            Assert.Equal(new Vector3(0f, 0f, 90f), t.m_toEulerAngle);
            Host.Step();
            Assert.Equal(90f, t.Transform.LocalEulerAngles.Z, 2);
        }

        [Fact]
        public void Playing_back_ends_at_the_start_even_without_a_duration()
        {
            var t = Make<ScaleTweener>(s => { s.m_to = new Vector3(2f, 2f, 2f); s.m_duration = 0f; });
            Host.Step();
            // No step follows, so PlayReverse has to land by itself. The start value is not set
            // here and is expected to be a scale of one.
            t.PlayReverse();
            Assert.Equal(Vector3.One, t.Value);
            Assert.False(t.Enabled);

            // The 5 s delay would hold the tween still for the whole 0.5 s; being near 5 of 10
            // shows that the delay is skipped in reverse.
            var slow = Make<PositionTweener>(p => { p.m_toPosition = new Vector3(10f, 0f, 0f); p.m_ignoreDelayAtReverse = true; p.m_delay = 5f; });
            slow.PlayReverse();
            Host.Advance(0.5f);
            Assert.InRange(slow.Value.X, 4.4f, 5.6f);
            slow.Toggle();
            Assert.Equal(PlayDirection.Forward, slow.direction);
        }

        [Fact]
        public void Transform_tween_moves_to_the_target_pose_and_can_adopt_it()
        {
            var target = new GameObject("target").Transform;
            target.Position = new Vector3(4f, 2f, 0f);
            target.LocalScale = new Vector3(2f, 2f, 1f);
            var go = new GameObject("piece");
            var t = TransformTweener.Begin(go, 1f, target);
            // Set after Begin but before any step, so it is in place when the tween finishes.
            t.m_parentWhenFinished = true;
            Host.Advance(0.5f);
            Assert.InRange(go.Transform.Position.X, 1.8f, 2.2f);
            Host.Advance(0.6f);
            // The piece is now a child of a target scaled by 2, and its world position still has
            // to be exactly the target's.
            Assert.Equal(new Vector3(4f, 2f, 0f), go.Transform.Position);
            Assert.Same(target, go.Transform.Parent);
        }
    }
}
