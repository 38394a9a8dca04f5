/*
 * Compares the engine's Update and LateUpdate walks with a simple model. Actors enter m_wakes in
 * the order they wake and report each callback to Called, which checks the actors passed over and
 * then lets Act change random objects. A PhaseEnd system in each phase calls EndOfPhase, which
 * checks the rest of the list and resets m_lastCalled for the next phase, so it has to run after
 * the phase's behaviours. A second test follows Sleeper and Waker through fixed steps and compares
 * exact logs.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Core
{
    /// <summary>
    /// The world calls only the behaviours with something to do, yet in the same order and with the same skips as a walk
    /// over every behaviour in wake order would: checked call by call while callbacks enable, disable, deactivate,
    /// destroy, create, put to sleep and wake each other.
    /// </summary>
    public class RunListTests : EngineTest
    {
        private sealed class Actor : Behaviour
        {
            public RunListTests Test;
            public int Wake = -1;
            public bool Started;
            public bool Asleep { get => UpdateAsleep; set => UpdateAsleep = value; }
            /// <summary>
            /// The model's rule for who must be called. Sleep holds back Update alone, so a
            /// sleeping actor still gets LateUpdate.
            /// </summary>
            public bool Runs(bool update) => IsActiveAndEnabled && Started && !(update && Asleep);
            /// <summary>
            /// The index is taken before adding, so m_wakes[Wake] is this actor. Test has to be set
            /// before Awake runs.
            /// </summary>
            protected internal override void Awake() { Wake = Test.m_wakes.Count; Test.m_wakes.Add(this); }
            protected internal override void Start() => Started = true;
            protected internal override void Update() => Test.Called(this, true);
            protected internal override void LateUpdate() => Test.Called(this, false);
        }

        private sealed class PhaseEnd : IFrameSystem
        {
            public RunListTests Test; public bool Update;
            public void Tick(Clock clock) => Test.EndOfPhase(Update);
        }

        private sealed class Sleeper : Behaviour
        {
            public List<string> Log; public int Work;
            public void Give(int frames) { Work = frames; UpdateAsleep = false; }
            protected internal override void Update()
            {
                // Going to sleep takes one extra Update that finds no work and logs nothing: after
                // Give(1), one frame logs and the next one sleeps.
                if (Work == 0) { UpdateAsleep = true; return; }
                Work--;
                Log.Add(Name + ":Update");
            }
            protected internal override void LateUpdate() => Log.Add(Name + ":LateUpdate");
        }

        private sealed class Waker : Behaviour
        {
            public Sleeper Other; public List<string> Log; public bool Wake;
            protected internal override void Update() { Log.Add(Name + ":Update"); if (Wake) { Wake = false; Other.Give(1); } }
        }

        /// <summary>
        /// Entries are never removed, so an index stays an actor's place in the wake order even
        /// after it is destroyed.
        /// </summary>
        private readonly List<Actor> m_wakes = new List<Actor>();
        private readonly List<GameObject> m_objects = new List<GameObject>();
        private Random m_random;
        /// <summary>
        /// Index of the actor called last in the current phase, or -1 while none has been called.
        /// </summary>
        private int m_lastCalled = -1;
        /// <summary>
        /// Size of m_wakes at the first call of a phase. Actors with this index or higher woke
        /// during the phase and must wait for a later one.
        /// </summary>
        private int m_phaseLimit;
        private bool m_inUpdate;
        private int m_calls;

        private Actor Add(GameObject parent = null)
        {
            var go = new GameObject("actor" + m_objects.Count);
            if (parent != null) go.Transform.SetParent(parent.Transform, false);
            m_objects.Add(go);
            go.SetActive(false); // wakes once it knows its test
            var a = go.AddComponent<Actor>();
            a.Test = this;
            go.SetActive(true);
            return a;
        }

        // Every behaviour between the last one called and this one was passed over: it must have had nothing to do.
        private void Called(Actor a, bool update)
        {
            if (m_lastCalled < 0) { m_inUpdate = update; m_phaseLimit = m_wakes.Count; }
            Assert.Equal(m_inUpdate, update);
            Assert.True(a.Wake > m_lastCalled, $"actor {a.Wake} called after actor {m_lastCalled}");
            Assert.True(a.Wake < m_phaseLimit, $"actor {a.Wake} woke during the phase and ran in it");
            Assert.True(a.Runs(update), $"actor {a.Wake} ran while it had nothing to do");
            // If actor 7 is called after actor 3, then 4, 5 and 6 must not be due. This runs
            // before Act, so the state tested is still the one in which they were passed over.
            for (int w = m_lastCalled + 1; w < a.Wake; w++) Assert.False(m_wakes[w].Runs(update), $"actor {w} was passed over");
            m_lastCalled = a.Wake;
            m_calls++;
            Act(a);
        }

        private void EndOfPhase(bool update)
        {
            if (m_lastCalled >= 0) Assert.Equal(m_inUpdate, update);
            // With no call in this phase, m_phaseLimit is left over from an earlier one, so the
            // whole list is checked.
            int limit = m_lastCalled >= 0 ? m_phaseLimit : m_wakes.Count;
            for (int w = m_lastCalled + 1; w < limit; w++) Assert.False(m_wakes[w].Runs(update), $"actor {w} was left out at the end");
            m_lastCalled = -1;
        }

        private void Act(Actor self)
        {
            for (int n = m_random.Next(3); n > 0; n--)
            {
                // The pick may be the calling actor itself, one ahead of it or one already passed.
                // Destroyed objects stay in the list, and picking one changes nothing.
                var go = m_objects[m_random.Next(m_objects.Count)];
                if (go.IsDestroyed) continue;
                var other = go.GetComponent<Actor>();
                switch (m_random.Next(9))
                {
                    case 0: case 1: other.Enabled = !other.Enabled; break;
                    case 2: case 3: go.SetActive(!go.ActiveSelf); break;
                    case 4: case 5: other.Asleep = !other.Asleep; break;
                    case 6: if (m_random.Next(4) == 0) EngineObject.DestroyImmediate(go); else EngineObject.Destroy(go); break;
                    // The limit of 80 counts destroyed objects too, since m_objects only grows. A
                    // new actor hangs under the picked object or stands alone.
                    case 7: if (m_objects.Count < 80) Add(m_random.Next(2) == 0 ? go : null); break;
                    default: break;
                }
            }
        }

        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        [InlineData(4)]
        public void Calls_follow_wake_order_and_skip_exactly_the_idle_while_callbacks_change_each_other(int seed)
        {
            m_random = new Random(seed);
            Host.Context.AddSystem(FramePhase.Update, new PhaseEnd { Test = this, Update = true });
            Host.Context.AddSystem(FramePhase.LateUpdate, new PhaseEnd { Test = this, Update = false });
            // Each third actor is a child of the one before (2 under 1, 5 under 4), so switching
            // off or destroying a parent affects its child as well.
            for (int i = 0; i < 30; i++) Add(i % 3 == 2 ? m_objects[i - 1] : null);
            for (int frame = 0; frame < 200; frame++)
            {
                Host.Step();
                // Between frames too: what the frame itself would not do (re-enable the inactive, wake the sleeping).
                var go = m_objects[m_random.Next(m_objects.Count)];
                if (!go.IsDestroyed) { go.SetActive(true); go.GetComponent<Actor>().Enabled = true; go.GetComponent<Actor>().Asleep = false; }
                // Refills a world that has nearly died out, regardless of the limit in Act, so
                // later frames still have actors to call.
                if (m_objects.Count(o => !o.IsDestroyed) < 10) for (int i = 0; i < 10; i++) Add();
            }
            Assert.True(m_calls > 1000, $"only {m_calls} calls: the scenario hardly ran");
        }

        [Fact]
        public void A_sleeping_update_is_skipped_until_woken_and_a_wake_from_an_earlier_behaviour_runs_in_the_same_frame()
        {
            var log = new List<string>();
            // Creation order is wake order here, which puts sleeper between the two wakers.
            var early = new GameObject("early").AddComponent<Waker>();
            var sleeper = new GameObject("sleeper").AddComponent<Sleeper>();
            var late = new GameObject("late").AddComponent<Waker>();
            early.Log = late.Log = sleeper.Log = log;
            early.Other = late.Other = sleeper;
            Host.Step(2); // the first update finds no work and sleeps
            log.Clear();
            Host.Step();
            Assert.Equal(new[] { "early:Update", "late:Update", "sleeper:LateUpdate" }, log);

            log.Clear();
            early.Wake = true; // woken before its place in the walk: runs this frame, in its place
            Host.Step();
            Assert.Equal(new[] { "early:Update", "sleeper:Update", "late:Update", "sleeper:LateUpdate" }, log);

            Host.Step(); // no work left: back to sleep
            log.Clear();
            late.Wake = true; // woken after its place: runs from the next frame
            Host.Step();
            Assert.Equal(new[] { "early:Update", "late:Update", "sleeper:LateUpdate" }, log);
            log.Clear();
            Host.Step();
            Assert.Equal(new[] { "early:Update", "sleeper:Update", "late:Update", "sleeper:LateUpdate" }, log);

            // asleep through a disable and an enable, awake again on work
            Host.Step();
            // The sleeper is asleep by now, its last frame having found no work. Switching it off
            // and on must neither wake it nor cost it its place between early and late.
            sleeper.GameObject.SetActive(false);
            sleeper.GameObject.SetActive(true);
            log.Clear();
            Host.Step();
            Assert.DoesNotContain("sleeper:Update", log);
            sleeper.Give(1);
            log.Clear();
            Host.Step();
            Assert.Equal(new[] { "early:Update", "sleeper:Update", "late:Update", "sleeper:LateUpdate" }, log);
        }
    }
}
