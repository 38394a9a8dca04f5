using System;
using System.Collections.Generic;
using Frostvale.Engine;

namespace Quartz
{
    /// <summary>Named states with update, enter, leave and reset operations; the current one runs every frame.</summary>
    public class StateMachine : Behaviour
    {
        /// <summary>A state's per-frame operation, given the seconds since the state was entered.</summary>
        public delegate bool onUpdateState(double elapsedTime);

        /// <summary>One registered state.</summary>
        public sealed class State
        {
            /// <summary>The state's name (its key).</summary>
            public string Name;
            /// <summary>Run when the state is entered.</summary>
            public Action m_enterCallback;
            /// <summary>Run when the state is left.</summary>
            public Action m_leaveCallback;
            /// <summary>Run when the states are reset.</summary>
            public Action m_resetCallback;
            /// <summary>Run every frame while current.</summary>
            public onUpdateState m_updateCallback;
            /// <summary>Seconds in the state since it was entered or reset.</summary>
            public double m_stateTime;

            /// <summary>Time to 0, then the enter callback.</summary>
            public void OnEnter() { m_stateTime = 0; m_enterCallback?.Invoke(); }
            /// <summary>The leave callback.</summary>
            public void OnLeave() => m_leaveCallback?.Invoke();
            /// <summary>Time to 0, then the reset callback.</summary>
            public void OnReset() { m_stateTime = 0; m_resetCallback?.Invoke(); }
            /// <summary>Adds the delta, then runs the update with the new total.</summary>
            public bool OnUpdate(double deltaTime) { m_stateTime += deltaTime; return m_updateCallback != null && m_updateCallback(m_stateTime); }
            /// <summary>Time to 0.</summary>
            public void ResetStateTime() => m_stateTime = 0;
        }

        /// <summary>Whether state changes are logged.</summary>
        public bool m_dbgEnableLog = true;
        private readonly Dictionary<string, State> m_stateTable = new Dictionary<string, State>(StringComparer.Ordinal);
        private readonly List<State> m_stateOrder = new List<State>();
        private State m_curState;
        private string m_curStateName;
        private readonly List<State> m_statckTable = new List<State>();
        private bool m_initialized;

        /// <summary>The current state or null.</summary>
        public State CurState => m_curState;
        /// <summary>The current state's name, or null without one.</summary>
        public string CurStateName => m_curState?.Name;
        /// <summary>The engine's scaled frame time of this frame.</summary>
        public float DeltaTime => Time.DeltaTime;
        /// <summary>Whether the machine initialised.</summary>
        public bool IsInitialized => m_initialized;

        /// <summary>Creation: PreInitialize, Initialize and (when it returned true) PostInitialize, once.</summary>
        protected override void Awake()
        {
            if (m_initialized) return;
            PreInitialize();
            if (Initialize()) PostInitialize();
        }

        /// <summary>First initialisation hook.</summary>
        protected virtual void PreInitialize() => Log.Trace("PreInitialize state machine.");
        /// <summary>Main initialisation hook; the base marks the machine initialised.</summary>
        protected virtual bool Initialize() { m_initialized = true; return true; }
        /// <summary>Last initialisation hook.</summary>
        protected virtual void PostInitialize() { }

        /// <summary>Registers a state; null (and no change) when the name is taken.</summary>
        public State AddState(string name, onUpdateState updateCallback = null, Action enterCallback = null, Action leaveCallback = null, Action resetCallback = null)
        {
            if (name == null || m_stateTable.ContainsKey(name)) return null;
            var s = new State { Name = name, m_updateCallback = updateCallback, m_enterCallback = enterCallback, m_leaveCallback = leaveCallback, m_resetCallback = resetCallback };
            m_stateTable.Add(name, s);
            m_stateOrder.Add(s);
            return s;
        }

        /// <summary>Changes the current state; returns the state current afterwards, or null when nothing changed.</summary>
        public State SetState(string stateName)
        {
            if (stateName == null || !m_stateTable.TryGetValue(stateName, out var next))
            {
                Log.Error("[" + Name + "] Not registered state - " + stateName);
                return null;
            }
            if (m_curState != null && m_curState.Name == stateName) return null;
            if (m_curState != null)
            {
                var old = m_curState;
                old.OnLeave();
                if (m_curState == old) m_curState = null;
            }
            if (m_dbgEnableLog) Log.Trace("[" + Name.ToUpperInvariant() + "] SET STATE: " + stateName.ToUpperInvariant());
            m_curStateName = stateName;
            m_curState = next;
            next.OnEnter();
            return m_curState;
        }

        /// <summary>Removes a state; when current, its leave runs and no state is current.</summary>
        public bool RemoveState(string name)
        {
            if (name == null || !m_stateTable.TryGetValue(name, out var s)) return false;
            if (m_curState == s) { s.OnLeave(); m_curState = null; }
            m_stateTable.Remove(name);
            m_stateOrder.Remove(s);
            return true;
        }

        /// <summary>Zeroes every state's time and runs every reset callback, in registration order.</summary>
        public void ResetStates() { for (int i = 0; i < m_stateOrder.Count; i++) m_stateOrder[i].OnReset(); }

        /// <summary>Zeroes the current state's time.</summary>
        public void ResetStateTime() => m_curState?.ResetStateTime();

        /// <summary>Whether <paramref name="stateName"/> is the name of the last successful change.</summary>
        public bool IsState(string stateName) => stateName == m_curStateName;

        /// <summary>Puts the current state on the stack.</summary>
        public void PushState() { if (m_curState != null) m_statckTable.Add(m_curState); }

        /// <summary>Re-enters the state on top of the stack.</summary>
        public void PopState()
        {
            if (m_statckTable.Count == 0) return;
            var top = m_statckTable[m_statckTable.Count - 1];
            m_statckTable.RemoveAt(m_statckTable.Count - 1);
            SetState(top.Name);
        }

        /// <summary>Empties the stack.</summary>
        public void ClearStack() => m_statckTable.Clear();

        /// <summary>Drops the current state without its leave callback; the last name is kept for <see cref="IsState"/>.</summary>
        protected override void OnDisable() => m_curState = null;

        /// <summary>Adds the frame time to the current state and runs its update.</summary>
        protected override void Update()
        {
            var s = m_curState;
            if (s == null) return;
            s.m_stateTime += Time.DeltaTime;
            s.m_updateCallback?.Invoke(s.m_stateTime);
        }
    }
}
