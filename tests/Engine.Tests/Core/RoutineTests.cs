/*
 * Tests when coroutines and delayed calls resume, measured against frames and clock time run by
 * Host, which the EngineTest base provides. StartCoroutine carries a routine up to its first wait,
 * and later parts run as Host.Step adds frames or Host.Advance adds seconds. Runner's log shows
 * how far a routine got, while the Wait and Every helpers wrap one wait object in a routine that
 * resumes once or without end. The last two tests also count the bytes Invoke allocates on the
 * calling thread.
 */
using System.Collections;
using System.Collections.Generic;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Core
{
    public class RoutineTests : EngineTest
    {
        private sealed class Runner : Behaviour
        {
            public readonly List<string> Log = new List<string>();
            public void Invoked() => Log.Add("invoked");
            public IEnumerator Steps()
            {
                Log.Add("begin");
                yield return null;
                Log.Add("after-frame");
                yield return new WaitForSeconds(0.5f);
                Log.Add("after-seconds");
                yield return WaitForEndOfFrame.Instance;
                Log.Add("eof");
                yield return Nested();
                Log.Add("after-nested");
            }
            private IEnumerator Nested() { Log.Add("nested"); yield break; }
        }

        [Fact]
        public void Start_runs_synchronously_to_first_wait_and_waits_resume_in_order()
        {
            var r = new GameObject("r").AddComponent<Runner>();
            r.StartCoroutine(r.Steps());
            Assert.Equal(new[] { "begin" }, r.Log);
            Host.Step();
            Assert.Equal(new[] { "begin", "after-frame" }, r.Log);
            // The half second starts at the frame just run: 0.4 is still short of it, and 0.2 more
            // brings the total to 0.6.
            Host.Advance(0.4f);
            Assert.Equal(2, r.Log.Count);
            Host.Advance(0.2f);
            // seconds elapse after Update, then the same frame's end-of-frame resumes the next wait
            Assert.Equal(new[] { "begin", "after-frame", "after-seconds", "eof", "nested", "after-nested" }, r.Log);
        }

        [Fact]
        public void Deactivation_stops_routines_and_stop_twice_is_harmless()
        {
            var r = new GameObject("r").AddComponent<Runner>();
            var c = r.StartCoroutine(r.Steps());
            r.GameObject.SetActive(false);
            Host.Step(60);
            Assert.Equal(new[] { "begin" }, r.Log);
            Assert.True(c.IsDone);
            // There is nothing to assert here: the test passes if neither call throws.
            r.StopCoroutine(c);
            r.StopCoroutine(c);
        }

        [Fact]
        public void Seconds_halt_while_time_scale_is_zero_but_realtime_goes_on()
        {
            var r = new GameObject("r").AddComponent<Runner>();
            bool game = false, real = false;
            r.StartCoroutine(Wait(new WaitForSeconds(0.1f), () => game = true));
            r.StartCoroutine(Wait(new WaitForSecondsRealtime(0.1f), () => real = true));
            // Set after both waits have begun, so it also holds for a wait under way. Scaled time
            // then stands still and never reaches 0.1, while real time passes it.
            Host.Context.Clock.TimeScale = 0f;
            Host.Advance(0.5f);
            Assert.False(game);
            Assert.True(real);
        }

        private static IEnumerator Wait(object wait, System.Action done) { yield return wait; done(); }

        private sealed class FixedSteps : Behaviour
        {
            public int Steps;
            /// <summary>
            /// Fixed steps need not match frames one to one, so the test compares with this count
            /// instead of the number of frames.
            /// </summary>
            protected internal override void FixedUpdate() => Steps++;
        }

        private static IEnumerator Every(object wait, List<string> log, string name)
        {
            // Never ends by itself, so only StopCoroutine or deactivation takes it off its wait.
            while (true) { yield return wait; log.Add(name); }
        }

        [Fact]
        public void End_of_frame_and_fixed_step_waits_resume_after_other_such_waits_ended_or_were_stopped()
        {
            // the passes of these phases are skipped while nothing waits for them: what leaves a wait must not take a
            // routine still waiting off the count
            var log = new List<string>();
            var r = new GameObject("r").AddComponent<Runner>();
            var steps = r.GameObject.AddComponent<FixedSteps>();
            var other = new GameObject("other").AddComponent<Runner>();
            // Three ways of leaving a wait are tried in both phases: stopped by handle, switched
            // off with the object, and run to the end.
            r.StopCoroutine(r.StartCoroutine(Every(WaitForEndOfFrame.Instance, log, "stopped")));
            r.StopCoroutine(r.StartCoroutine(Every(new WaitForFixedUpdate(), log, "stopped")));
            other.StartCoroutine(Every(WaitForEndOfFrame.Instance, log, "switched off"));
            other.StartCoroutine(Every(new WaitForFixedUpdate(), log, "switched off"));
            other.GameObject.SetActive(false);
            r.StartCoroutine(Wait(WaitForEndOfFrame.Instance, () => log.Add("once")));
            r.StartCoroutine(Wait(new WaitForFixedUpdate(), () => log.Add("once")));
            Host.Step(3);
            Assert.Equal(2, log.FindAll(l => l == "once").Count);
            log.Clear();
            // Fixed steps may already have run in the three frames above, so only the difference
            // counts.
            int steps0 = steps.Steps;
            r.StartCoroutine(Every(WaitForEndOfFrame.Instance, log, "end of frame"));
            r.StartCoroutine(Every(new WaitForFixedUpdate(), log, "fixed"));
            Host.Step(30);
            Assert.Equal(30, log.FindAll(l => l == "end of frame").Count);
            Assert.Equal(steps.Steps - steps0, log.FindAll(l => l == "fixed").Count);
            // Keeps the equality above from passing on a run with hardly any fixed steps.
            Assert.True(steps.Steps - steps0 >= 20);
            Assert.DoesNotContain("stopped", log);
            Assert.DoesNotContain("switched off", log);
        }

        [Fact]
        public void Invoke_by_name_runs_on_game_time_and_can_be_cancelled()
        {
            var r = new GameObject("r").AddComponent<Runner>();
            r.Invoke(nameof(Runner.Invoked), 0.25f);
            Assert.True(r.IsInvoking(nameof(Runner.Invoked)));
            Host.Advance(0.3f);
            Assert.Equal(new[] { "invoked" }, r.Log);
            r.Invoke(nameof(Runner.Invoked), 0.25f);
            // Cancelled before its delay is over, so 0.5 seconds later the log still has just the
            // entry of the first call.
            r.CancelInvoke(nameof(Runner.Invoked));
            Host.Advance(0.5f);
            Assert.Single(r.Log);
            Assert.False(r.IsInvoking());
        }

        [Fact]
        public void A_delayed_call_made_again_and_again_runs_each_time_on_its_old_entry()
        {
            var r = new GameObject("r").AddComponent<Runner>();
            long bytes = 0;
            for (int i = 0; i < 5; i++)
            {
                long before = System.GC.GetAllocatedBytesForCurrentThread();
                r.Invoke(nameof(Runner.Invoked), 0.1f);
                // The first round may set up the entry and look up the method, so it is left out.
                // Later rounds start after the 0.15 second advance has run the 0.1 second call and
                // freed its entry.
                if (i > 0) bytes += System.GC.GetAllocatedBytesForCurrentThread() - before;
                Host.Advance(0.15f);
            }
            Assert.Equal(5, r.Log.Count);
            Assert.Equal(0, bytes);
            // a call cancelled and made again in one frame runs once, at the new delay
            r.Invoke(nameof(Runner.Invoked), 0.1f);
            r.CancelInvoke(nameof(Runner.Invoked));
            r.Invoke(nameof(Runner.Invoked), 0.3f);
            // 0.2 seconds is past the cancelled 0.1 delay but short of 0.3, so a count of 5 shows
            // the old delay is gone; 0.4 in total then gives a single new entry.
            Host.Advance(0.2f);
            Assert.Equal(5, r.Log.Count);
            Host.Advance(0.2f);
            Assert.Equal(6, r.Log.Count);
        }

        [Fact]
        public void Delayed_calls_reserved_ahead_take_entries_that_exist_when_many_are_pending_at_once()
        {
            var runners = new Runner[8];
            for (int i = 0; i < runners.Length; i++) runners[i] = new GameObject("r" + i).AddComponent<Runner>();
            runners[0].Invoke(nameof(Runner.Invoked), 0f); // the method is looked up once
            Host.Advance(0.1f);
            // Eight calls will be pending together, and the one entry freed by the warm-up could
            // not serve them all, so the entries are made before the measurement starts.
            Host.Context.ReserveDelayedCalls(runners.Length);
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            foreach (var r in runners) r.Invoke(nameof(Runner.Invoked), 0.1f);
            Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
            Host.Advance(0.2f);
            // The first runner also logged the warm-up call.
            Assert.Equal(2, runners[0].Log.Count);
            for (int i = 1; i < runners.Length; i++) Assert.Single(runners[i].Log);
        }
    }
}
