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

            protected override object Step(int step)
            {
                Log.Add(Name + step);
                if (SwitchOffInStep != null && step == 1) SwitchOffInStep.GameObject.SetActive(false);
                return step < Steps ? null : End;
            }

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
            o.GameObject.SetActive(false);
            Assert.Equal(new[] { "a0", "a back" }, o.Log);

            o.GameObject.SetActive(true);
            o.Log.Clear();
            var r = o.Pool.Rent();
            r.Log = o.Log; r.Name = "s"; r.Steps = 10; r.SwitchOffInStep = o;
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
            Host.Context.MakeCurrentOnThisThread();
            Assert.NotSame(theirs, Wait.Seconds(0.25f));
        }
    }
}
