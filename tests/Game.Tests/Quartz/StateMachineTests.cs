/*
 * Checks the rules of StateMachine: how states are registered, entered, left, timed, pushed,
 * popped and reset. The constructor adds states A and B, whose callbacks write to a shared log; A
 * also records the time its update receives. Tests change state directly, step the host where
 * updates matter, and compare the order of the log entries. The one about a nested change builds
 * its own machine, because its enter callback has to call back into it.
 */
using System.Collections.Generic;
using Frostvale.Engine;
using Quartz;
using Xunit;

namespace Frostvale.Game.Tests.Quartz
{
    public class StateMachineTests : GameTest
    {
        private readonly List<string> m_log = new List<string>();
        private readonly List<double> m_times = new List<double>();
        private StateMachine m_sm;

        public StateMachineTests()
        {
            m_sm = new GameObject("board").AddComponent<StateMachine>();
            m_sm.AddState("A", t => { m_times.Add(t); return true; }, () => m_log.Add("enterA"), () => m_log.Add("leaveA"), () => m_log.Add("resetA"));
            // B has no update callback, so a null there must be accepted.
            m_sm.AddState("B", null, () => m_log.Add("enterB"), () => m_log.Add("leaveB"), () => m_log.Add("resetB"));
        }

        [Fact]
        public void Duplicate_and_unknown_names_change_nothing()
        {
            Assert.Null(m_sm.AddState("A"));
            using var cap = new EngineLog.Capture();
            Assert.Null(m_sm.SetState("Nope"));
            // The name in brackets is that of the game object made in the constructor.
            Assert.True(cap.Contains("[board] Not registered state - Nope", EngineLog.Kind.Error));
            Assert.Null(m_sm.CurState);
        }

        [Fact]
        public void Update_receives_running_total_and_reentering_current_state_keeps_time()
        {
            Assert.NotNull(m_sm.SetState("A"));
            Host.Step(2);
            // Setting the state that is already current returns null and does not restart its
            // time, so the third update receives 3/60 and not 1/60.
            Assert.Null(m_sm.SetState("A"));
            Host.Step();
            Assert.Equal(new[] { 1 / 60.0, 2 / 60.0, 3 / 60.0 }, m_times, new ToleranceComparer(1e-6));
        }

        [Fact]
        public void Enter_callback_that_changes_state_is_returned()
        {
            var sm = new GameObject("m").AddComponent<StateMachine>();
            // The inner SetState runs while the outer one is still entering A. That is why leaveA
            // follows enterA at once, and why the outer call returns B, the state the machine
            // ended in.
            sm.AddState("A", null, () => { m_log.Add("enterA"); sm.SetState("B"); }, () => m_log.Add("leaveA"));
            sm.AddState("B", null, () => m_log.Add("enterB"));
            Assert.Equal("B", sm.SetState("A").Name);
            Assert.Equal(new[] { "enterA", "leaveA", "enterB" }, m_log);
        }

        [Fact]
        public void Disable_drops_state_without_leave_and_is_state_keeps_old_name()
        {
            m_sm.SetState("A");
            // Disabling ends the updates without calling leave, and enabling again does not bring
            // them back, yet IsState still answers with the old name.
            m_sm.Enabled = false;
            m_sm.Enabled = true;
            Host.Step(3);
            Assert.Empty(m_times);
            Assert.True(m_sm.IsState("A"));
            Assert.DoesNotContain("leaveA", m_log);
        }

        [Fact]
        public void Push_set_pop_reenters_with_time_zero_and_reset_runs_every_state()
        {
            m_sm.SetState("A");
            Host.Step(3);
            m_sm.PushState();
            m_sm.SetState("B");
            m_sm.PopState();
            Assert.Equal(new[] { "enterA", "leaveA", "enterB", "leaveB", "enterA" }, m_log);
            // Popping enters A afresh: its time is 0 although it had run for 3 frames before the
            // push.
            Assert.Equal(0, m_sm.CurState.m_stateTime);
            m_log.Clear();
            m_sm.ResetStates();
            // Both states are reset in the order they were added, including B, which is not
            // current.
            Assert.Equal(new[] { "resetA", "resetB" }, m_log);
        }

        private sealed class ToleranceComparer : IEqualityComparer<double>
        {
            private readonly double m_tol;
            public ToleranceComparer(double tol) { m_tol = tol; }
            public bool Equals(double a, double b) => System.Math.Abs(a - b) < m_tol;
            /// <summary>
            /// Equal values must share a hash code, and closeness within a tolerance cannot be
            /// hashed, so one constant serves for them all.
            /// </summary>
            public int GetHashCode(double d) => 0;
        }
    }
}
