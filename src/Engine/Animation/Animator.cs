using System;
using System.Collections.Generic;

namespace Frostvale.Engine
{
    /// <summary>What an animator reports about its current state.</summary>
    public readonly struct AnimatorStateInfo
    {
        /// <summary>Creates the info.</summary>
        public AnimatorStateInfo(string name, float normalizedTime, float length) { Name = name; NormalizedTime = normalizedTime; Length = length; }
        /// <summary>The state's name.</summary>
        public string Name { get; }
        /// <summary>Time in clip lengths (1 = one play through; grows past 1 for looping clips).</summary>
        public float NormalizedTime { get; }
        /// <summary>Clip length in seconds.</summary>
        public float Length { get; }
        /// <summary>Whether the state is called <paramref name="name"/>.</summary>
        public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
    }

    /// <summary>Plays a controller's states on its object: named triggers, booleans, integers and floats drive the transitions.</summary>
    /// <remarks>
    /// Animators advance after every Update of the frame (so a trigger set in Update takes effect the same frame), in
    /// this order: transitions (any-state first, then the current state's; a trigger is used up by the transition that
    /// consumed it), clip time, sampling, then the events passed. Switching states is immediate (no blending).
    /// </remarks>
    public class Animator : Behaviour
    {
        private AnimatorController m_controller;
        private readonly Dictionary<string, float> m_values = new Dictionary<string, float>(StringComparer.Ordinal);
        private readonly Dictionary<string, AnimatorParameterType> m_types = new Dictionary<string, AnimatorParameterType>(StringComparer.Ordinal);
        private AnimatorState m_state;
        private float m_time;
        private bool m_entered;

        /// <summary>The states and parameters.</summary>
        public AnimatorController Controller
        {
            get => m_controller;
            set
            {
                m_controller = value;
                m_values.Clear(); m_types.Clear();
                if (value != null) foreach (var p in value.Parameters) { m_values[p.Name] = p.Default; m_types[p.Name] = p.Type; }
                m_state = value?.GetState(value.DefaultState);
                m_time = 0f; m_entered = false;
            }
        }

        /// <summary>Playback speed of every state.</summary>
        public float Speed { get; set; } = 1f;
        /// <summary>Advance on unscaled time.</summary>
        public bool UseUnscaledTime { get; set; }

        /// <summary>The current state's info.</summary>
        public AnimatorStateInfo GetCurrentAnimatorStateInfo()
        {
            float len = m_state?.Clip?.Length ?? 0f;
            return new AnimatorStateInfo(m_state?.Name, len > 0f ? m_time / len : 1f, len);
        }

        /// <summary>The current state's name (null without a controller).</summary>
        public string CurrentState => m_state?.Name;

        /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/>.</summary>
        public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);
        /// <summary>Clears a trigger.</summary>
        public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);
        /// <summary>Sets a boolean.</summary>
        public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
        /// <summary>Reads a boolean.</summary>
        public bool GetBool(string name) => Get(name) != 0f;
        /// <summary>Sets an integer.</summary>
        public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
        /// <summary>Reads an integer.</summary>
        public int GetInteger(string name) => (int)Get(name);
        /// <summary>Sets a float.</summary>
        public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
        /// <summary>Reads a float.</summary>
        public float GetFloat(string name) => Get(name);

        private void Set(string name, float v, AnimatorParameterType type)
        {
            if (m_types.TryGetValue(name, out var t) && t != type && !(t == AnimatorParameterType.Trigger && type == AnimatorParameterType.Bool))
            {
                EngineLog.Warning($"Animator on '{Name}': parameter '{name}' is a {t}, not a {type}.");
                return;
            }
            if (!m_types.ContainsKey(name))
            {
                if (m_controller != null) EngineLog.Warning($"Animator on '{Name}': parameter '{name}' does not exist.");
                m_types[name] = type;
            }
            m_values[name] = v;
        }

        private float Get(string name) => m_values.TryGetValue(name, out float v) ? v : 0f;

        /// <summary>Jumps to <paramref name="state"/> at <paramref name="normalizedTime"/> (0: its start).</summary>
        public void Play(string state, float normalizedTime = 0f)
        {
            var s = m_controller?.GetState(state);
            if (s == null) { EngineLog.Warning($"Animator on '{Name}': state '{state}' could not be found."); return; }
            Enter(s, normalizedTime * (s.Clip?.Length ?? 0f));
        }

        /// <summary>Same as <see cref="Play"/> (states switch without blending).</summary>
        public void CrossFade(string state, float duration) => Play(state);

        private void Enter(AnimatorState s, float time)
        {
            m_state = s; m_time = time; m_entered = true;
            s.Clip?.Sample(GameObject, time);
            // Events at the very start of the entered state fire on entry.
            if (time <= 0f) s.Clip?.FireEvents(GameObject, -1f, 0f);
        }

        /// <inheritdoc/>
        protected internal override void OnEnable() => AnimationSystem.For(EngineContext.Require()).Add(this);
        /// <inheritdoc/>
        protected internal override void OnDisable() => AnimationSystem.For(EngineContext.Require()).Remove(this);

        /// <summary>Advances by <paramref name="dt"/> seconds (the animation system calls this each frame).</summary>
        public void Advance(float dt)
        {
            if (m_controller == null || m_state == null) return;
            if (!m_entered) Enter(m_state, 0f);
            // At most a few transitions a frame, so a cycle of always-true conditions cannot hang the game.
            for (int hop = 0; hop < 8; hop++)
            {
                var t = Pick(m_controller.AnyStateTransitions, true) ?? Pick(m_state.Transitions, false);
                if (t == null) break;
                var next = m_controller.GetState(t.To);
                if (next == null) { EngineLog.Warning($"Animator on '{Name}': transition to missing state '{t.To}'."); break; }
                Consume(t);
                Enter(next, 0f);
                if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
            }
            var clip = m_state.Clip;
            if (clip == null) return;
            float len = clip.Length;
            float prev = m_time;
            m_time += dt * Speed * m_state.Speed;
            if (len <= 0f) return;
            if (clip.Loop)
            {
                // Fire events through each wrap.
                float a = prev, b = m_time;
                int guard = 0;
                while (b > len && guard++ < 16) { clip.FireEvents(GameObject, a, len); a = -1f; b -= len; m_time -= len; }
                clip.Sample(GameObject, b);
                if (a < 0f) clip.FireEvents(GameObject, -1f, b); else clip.FireEvents(GameObject, a, b);
                return;
            }
            float clamped = MathF.Min(m_time, len);
            clip.Sample(GameObject, clamped);
            if (prev < len) clip.FireEvents(GameObject, prev, clamped);
        }

        private AnimatorTransition Pick(List<AnimatorTransition> list, bool anyState)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                // An any-state transition back into the current state would restart it every frame.
                if (anyState && t.To == m_state.Name && t.Conditions.Count == 0) continue;
                if (t.HasExitTime)
                {
                    float len = m_state.Clip?.Length ?? 0f;
                    float nt = len > 0f ? m_time / len : 1f;
                    if (nt < t.ExitTime) continue;
                }
                else if (t.Conditions.Count == 0) continue; // a transition needs exit time or a condition
                if (Holds(t)) return t;
            }
            return null;
        }

        private bool Holds(AnimatorTransition t)
        {
            for (int c = 0; c < t.Conditions.Count; c++)
            {
                var cond = t.Conditions[c];
                float v = Get(cond.Parameter);
                bool ok = cond.Mode switch
                {
                    ConditionMode.If => v != 0f,
                    ConditionMode.IfNot => v == 0f,
                    ConditionMode.Greater => v > cond.Threshold,
                    ConditionMode.Less => v < cond.Threshold,
                    ConditionMode.Equals => (int)v == (int)cond.Threshold,
                    ConditionMode.NotEqual => (int)v != (int)cond.Threshold,
                    _ => false,
                };
                if (!ok) return false;
            }
            return true;
        }

        private void Consume(AnimatorTransition t)
        {
            for (int c = 0; c < t.Conditions.Count; c++)
            {
                var name = t.Conditions[c].Parameter;
                if (m_types.TryGetValue(name, out var type) && type == AnimatorParameterType.Trigger) m_values[name] = 0f;
            }
        }
    }
}
