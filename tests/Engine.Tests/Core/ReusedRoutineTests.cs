/*
 * Tests coroutines whose objects are reused: ReusedRoutine instances rented from a RoutinePool,
 * the engine's own records behind handles, and shared wait objects. RunCoroutine carries out step
 * 0 at once, and later steps follow as Host, from the EngineTest base, runs frames. Routines write
 * to logs, counters or lists, so the tests can check order, timing and return to the pool. Fields
 * of a rented routine must be set between Rent and RunCoroutine, because step 0 already uses them.
 */
using System.Collections;
using System.Collections.Generic;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Core
{
    public class ReusedRoutineTests : EngineTest
    {
        private sealed class Counted : ReusedRoutine
        {
            public List<string> Log;
            public string Name;
            public Behaviour SwitchOffInStep;
            public int Steps = 2;

            /// <summary>
            /// Returning null waits for the next frame and End finishes: with Steps at 2, steps 0
            /// and 1 wait and step 2 ends.
            /// </summary>
            protected override object Step(int step)
            {
                Log.Add(Name + step);
                // Step 1 runs inside a frame, not inside RunCoroutine, so the owner goes inactive
                // while the engine is in the middle of this routine's step.
                if (SwitchOffInStep != null && step == 1) SwitchOffInStep.GameObject.SetActive(false);
                return step < Steps ? null : End;
            }

            /// <summary>
            /// Runs as the object goes back to the pool, so the " back" entry marks that moment.
            /// The switch is dropped here because Owner.Run does not set it, and a later run would
            /// otherwise turn off the owner again.
            /// </summary>
            protected override void Clear() { Log.Add(Name + " back"); SwitchOffInStep = null; }
        }

        private sealed class Owner : Behaviour
        {
            public readonly RoutinePool<Counted> Pool = new RoutinePool<Counted>();
            public readonly List<string> Log = new List<string>();

            public Counted Run(string name, int steps = 2)
            {
                var r = Pool.Rent();
                r.Log = Log; r.Name = name; r.Steps = steps;
                RunCoroutine(r);
                return r;
            }

            public IEnumerator Outer(int n)
            {
                // Each turn starts a nested routine that waits one frame, so n turns take and give
                // back n nested records.
                for (int i = 0; i < n; i++) yield return Inner();
                Log.Add("outer done");
            }

            private IEnumerator Inner() { yield return null; }
        }

        [Fact]
        public void A_routine_object_goes_back_once_when_it_ends_and_is_never_handed_out_while_it_runs()
        {
            var o = new GameObject("o").AddComponent<Owner>();
            var a = o.Run("a");
            var b = o.Run("b");
            Assert.NotSame(a, b);
            Host.Step(3);
            Assert.Equal(new[] { "a0", "b0", "a1", "b1", "a2", "a back", "b2", "b back" }, o.Log);
            // both are free again: the next two are the same two objects, each handed out once
            var c = o.Run("c");
            var d = o.Run("d");
            Assert.NotSame(c, d);
            Assert.True((ReferenceEquals(c, a) || ReferenceEquals(c, b)) && (ReferenceEquals(d, a) || ReferenceEquals(d, b)));
        }

        [Fact]
        public void A_stopped_routine_goes_back_and_one_switched_off_inside_its_step_goes_back_after_the_step()
        {
            var o = new GameObject("o").AddComponent<Owner>();
            o.Run("a", steps: 10);
            // Deactivation gives the routine back at once: "a back" is in the log before any frame
            // has run.
            o.GameObject.SetActive(false);
            Assert.Equal(new[] { "a0", "a back" }, o.Log);

            o.GameObject.SetActive(true);
            o.Log.Clear();
            var r = o.Pool.Rent();
            r.Log = o.Log; r.Name = "s"; r.Steps = 10; r.SwitchOffInStep = o;
            // s0 is logged by this call and s1 by the first frame, which switches the owner off.
            // Clear must wait until Step has returned, and no s2 follows although Steps is 10.
            o.RunCoroutine(r);
            Host.Step(3);
            Assert.Equal(new[] { "s0", "s1", "s back" }, o.Log);
            Assert.Same(r, o.Pool.Rent());
        }

        [Fact]
        public void Reused_records_of_nested_routines_leave_a_kept_handle_alone()
        {
            var o = new GameObject("o").AddComponent<Owner>();
            var kept = o.StartCoroutine(o.Outer(20));
            var other = o.StartCoroutine(o.Outer(3));
            // Five frames finish the three nested waits of other but not the twenty of kept, so
            // the records other gave up may already serve kept when the old handle is stopped.
            Host.Step(5);
            Assert.True(other.IsDone);
            Assert.False(kept.IsDone);
            o.StopCoroutine(other); // a stale handle stops nothing
            Host.Step(30);
            Assert.True(kept.IsDone);
            Assert.Equal(new[] { "outer done", "outer done" }, o.Log);
        }

        private sealed class Allocating : Behaviour
        {
            public object Kept;
            public IEnumerator Grow()
            {
                yield return null;
                // This allocation comes after the yield, so it happens while Host runs a frame and
                // must be booked to the iterator's MoveNext.
                Kept = new byte[1000];
            }
        }

        [Fact]
        public void The_allocation_ledger_counts_a_routine_step_under_the_routine_not_the_one_that_started_it()
        {
            var o = new GameObject("o").AddComponent<Allocating>();
            var ledger = new AllocationLedger();
            Host.Context.AllocationLedger = ledger;
            var routine = o.Grow();
            o.RunCoroutine(routine);
            Host.Step(2);
            Host.Context.AllocationLedger = null;
            Assert.True(ledger.Entries.TryGetValue((routine.GetType(), "MoveNext"), out var e));
            Assert.InRange(e.Bytes, 1000, 1100);
            Assert.Equal(1, e.Calls);
        }

        [Fact]
        public void Waits_of_one_length_are_one_object_per_run()
        {
            Assert.Same(Wait.Seconds(0.25f), Wait.Seconds(0.25f));
            Assert.Equal(0.5f, Wait.Seconds(0.5f).Seconds);
            using var other = new HeadlessHost(new HostOptions { Seed = 2 });
            other.Context.MakeCurrentOnThisThread();
            var theirs = Wait.Seconds(0.25f);
            // Wait.Seconds looks up its object in the thread's current context. Without switching
            // back, the last call would return theirs again.
            Host.Context.MakeCurrentOnThisThread();
            Assert.NotSame(theirs, Wait.Seconds(0.25f));
        }

        private sealed class Timed : ReusedRoutine
        {
            public float First, Second;
            public readonly List<double> Times = new List<double>();
            public readonly List<object> Waits = new List<object>();

            protected override object Step(int step)
            {
                Times.Add(EngineContext.Current.Clock.Time);
                if (step == 2) return End;
                // Step 0 waits First and step 1 waits Second, so a full run leaves three times and
                // two waits.
                var w = WaitSeconds(step == 0 ? First : Second);
                Waits.Add(w);
                return w;
            }
        }

        [Fact]
        public void A_routines_own_wait_takes_each_length_it_is_given_beside_another_routines()
        {
            var o = new GameObject("o").AddComponent<Owner>();
            var a = new Timed { First = 0.5f, Second = 0.1f };
            var b = new Timed { First = 0.1f, Second = 0.3f };
            o.RunCoroutine(a);
            o.RunCoroutine(b);
            Host.Advance(1.5f);
            // one wait object per routine, set anew at each yield, and each length kept apart from the other routine's
            Assert.Same(a.Waits[0], a.Waits[1]);
            Assert.NotSame(a.Waits[0], b.Waits[0]);
            // A wait can end only on a frame, so it may overrun by up to one frame time; 1e-4
            // allows for rounding.
            double dt = Host.Options.FrameTime + 1e-4;
            foreach (var (r, first, second) in new[] { (a, 0.5, 0.1), (b, 0.1, 0.3) })
            {
                Assert.Equal(3, r.Times.Count);
                Assert.InRange(r.Times[1] - r.Times[0], first, first + dt);
                Assert.InRange(r.Times[2] - r.Times[1], second, second + dt);
            }
        }

        private sealed class Quiet : ReusedRoutine
        {
            public int[] Steps;
            /// <summary>
            /// Steps 0 to 3 run, so each routine adds 4 to the array they share, without the
            /// strings a log would allocate.
            /// </summary>
            protected override object Step(int step) { Steps[0]++; return step < 3 ? null : End; }
        }

        [Fact]
        public void Records_made_ahead_let_routines_start_without_allocating()
        {
            var o = new GameObject("o").AddComponent<Owner>();
            var pool = new RoutinePool<Quiet>(41);
            var steps = new int[1];
            // one run first, so that nothing the first run of this code sets up counts below
            var first = pool.Rent();
            first.Steps = steps;
            o.RunCoroutine(first);
            Host.Step(5);
            steps[0] = 0;
            Host.Context.ReserveRoutines(40);
            var rented = new List<Quiet>(40);
            // Renting and filling the list come before the measurement, so the bytes counted below
            // belong to RunCoroutine and the step 0 it runs.
            for (int i = 0; i < 40; i++) { var r = pool.Rent(); r.Steps = steps; rented.Add(r); }
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 40; i++) o.RunCoroutine(rented[i]);
            Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
            Host.Step(5);
            Assert.Equal(40 * 4, steps[0]);
        }
    }
}
