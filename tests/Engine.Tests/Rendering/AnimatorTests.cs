/*
 * Steps Animator and ClipPlayer on real objects and checks their states, sampled values and clip
 * events. Controller() builds the graph that both animator tests use: a trigger leads from Idle to
 * Pop, the end of the clip leads back, and Frozen can be entered from any state. Receiver sits on
 * the same object as the Animator and collects the calls that events make.
 */
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Rendering
{
    public class AnimatorTests : EngineTest
    {
        public sealed class Receiver : Behaviour
        {
            public readonly List<string> Calls = new List<string>();
            /// <summary>
            /// Private, and with no direct caller here: the clip event finds it by its name.
            /// </summary>
            private void OnPopped() => Calls.Add("OnPopped");
            public void Say(string what) => Calls.Add("Say:" + what);
        }

        private static AnimatorController Controller()
        {
            var idle = new AnimationClip("Idle", loop: true).Scale(0f, Vector3.One).Scale(1f, Vector3.One);
            // Over 0.2 s the scale grows from 1 to 2 while alpha falls from 1 to 0, with one event
            // halfway and one on the last key.
            var pop = new AnimationClip("Pop")
                .Scale(0f, Vector3.One).Scale(0.2f, new Vector3(2f, 2f, 1f))
                .Alpha(0f, 1f).Alpha(0.2f, 0f)
                .Event(0.1f, "Say", "half").Event(0.2f, "OnPopped");
            var c = new AnimatorController()
                .AddParameter("Pop", AnimatorParameterType.Trigger)
                .AddParameter("Frozen", AnimatorParameterType.Bool)
                .AddParameter("Level", AnimatorParameterType.Int);
            // No start state is named; the tests expect the animator to begin in Idle, the first
            // state added.
            c.AddState("Idle", idle).AddTransition("Pop").When("Pop");
            c.AddState("Pop", pop).AddTransition("Idle").AfterExitTime(1f);
            c.AddState("Frozen", null);
            // Greater is meant strictly, and both conditions have to hold at the same time.
            c.AddAnyStateTransition("Frozen").When("Frozen").When("Level", ConditionMode.Greater, 2);
            return c;
        }

        [Fact]
        public void A_trigger_moves_to_its_state_samples_the_clip_and_calls_events_by_name()
        {
            var go = new GameObject("piece");
            var sr = go.AddComponent<SpriteRenderer>();
            var rec = go.AddComponent<Receiver>();
            var an = go.AddComponent<Animator>();
            an.Controller = Controller();
            Host.Step(2);
            Assert.Equal("Idle", an.CurrentState);

            an.SetTrigger("Pop");
            Host.Step(1);
            Assert.Equal("Pop", an.CurrentState);
            Assert.False(an.GetBool("Pop"));                 // used up by the transition
            Host.Advance(0.1f);
            Assert.Equal(new[] { "Say:half" }, rec.Calls);
            // Halfway through, the exact values would be 1.5 and 0.5. The ranges leave room for
            // frames that do not land on 0.1 s.
            Assert.InRange(go.Transform.LocalScale.X, 1.4f, 1.7f);
            Assert.InRange(sr.Alpha, 0.3f, 0.6f);

            // Stops as soon as the second event has fired, so the end pose is read before the
            // return to Idle, whose clip holds the scale at 1.
            Assert.True(Host.StepUntil(() => rec.Calls.Count == 2, 30));
            Assert.Equal(new[] { "Say:half", "OnPopped" }, rec.Calls);
            Assert.Equal(2f, go.Transform.LocalScale.X, 3);
            Assert.Equal(0f, sr.Alpha, 3);
            Host.Step(2);
            Assert.Equal("Idle", an.CurrentState);          // back after the exit time
            Assert.Equal(2, rec.Calls.Count);                // events fire once per play
        }

        [Fact]
        public void Any_state_transitions_need_every_condition()
        {
            var an = new GameObject("a").AddComponent<Animator>();
            an.Controller = Controller();
            // The bool alone is not enough while Level is not above 2, so the state stays Idle.
            an.SetBool("Frozen", true);
            Host.Step(2);
            Assert.Equal("Idle", an.CurrentState);
            an.SetInteger("Level", 3);
            Host.Step(1);
            Assert.Equal("Frozen", an.CurrentState);
            Assert.True(an.GetCurrentAnimatorStateInfo().IsName("Frozen"));
        }

        [Fact]
        public void A_clip_player_plays_a_clip_to_its_end_and_a_missing_clip_is_refused()
        {
            var go = new GameObject("p");
            var player = go.AddComponent<ClipPlayer>();
            player.PlayAutomatically = false;
            // x reaches 4 after 0.5 s, so 0.25 s gives about 2. The second advance ends at 0.75 s,
            // past the last key, where the position holds and playing stops.
            player.AddClip(new AnimationClip("Slide").Position(0f, Vector3.Zero).Position(0.5f, new Vector3(4f, 0f, 0f)));
            Assert.True(player.Play("Slide"));
            Host.Advance(0.25f);
            Assert.InRange(go.Transform.LocalPosition.X, 1.8f, 2.3f);
            Host.Advance(0.5f);
            Assert.Equal(4f, go.Transform.LocalPosition.X, 3);
            Assert.False(player.IsPlaying);
            Assert.False(player.Play("Nope"));
        }
    }
}
