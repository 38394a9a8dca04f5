using System;
using System.Collections.Generic;

namespace Frostvale.Engine
{
    /// <summary>Kinds of animator parameters.</summary>
    public enum AnimatorParameterType { Float, Int, Bool, Trigger }

    /// <summary>How a transition condition compares a parameter.</summary>
    public enum ConditionMode
    {
        /// <summary>The bool is true or the trigger is set.</summary>
        If,
        /// <summary>The bool is false.</summary>
        IfNot,
        /// <summary>The number is greater than the threshold.</summary>
        Greater,
        /// <summary>The number is less than the threshold.</summary>
        Less,
        /// <summary>The integer equals the threshold.</summary>
        Equals,
        /// <summary>The integer differs from the threshold.</summary>
        NotEqual,
    }

    /// <summary>One condition of a transition.</summary>
    public struct AnimatorCondition
    {
        /// <summary>Parameter name.</summary>
        public string Parameter;
        /// <summary>Comparison.</summary>
        public ConditionMode Mode;
        /// <summary>Threshold for numbers.</summary>
        public float Threshold;
    }

    /// <summary>A move from one state to another when all its conditions hold (and, with exit time, once the clip got that far).</summary>
    public sealed class AnimatorTransition
    {
        internal AnimatorTransition(string to) { To = to; }
        /// <summary>Destination state.</summary>
        public string To { get; }
        /// <summary>Whether the transition waits for <see cref="ExitTime"/>.</summary>
        public bool HasExitTime { get; set; }
        /// <summary>Normalised time of the source clip (1 = its end) the transition waits for.</summary>
        public float ExitTime { get; set; } = 1f;
        /// <summary>The conditions, all of which must hold.</summary>
        public List<AnimatorCondition> Conditions { get; } = new List<AnimatorCondition>();

        /// <summary>Adds a condition (fluent).</summary>
        public AnimatorTransition When(string parameter, ConditionMode mode = ConditionMode.If, float threshold = 0f)
        {
            Conditions.Add(new AnimatorCondition { Parameter = parameter, Mode = mode, Threshold = threshold });
            return this;
        }

        /// <summary>Waits for the source clip's normalised time <paramref name="exitTime"/> (fluent).</summary>
        public AnimatorTransition AfterExitTime(float exitTime = 1f) { HasExitTime = true; ExitTime = exitTime; return this; }
    }

    /// <summary>A state: a clip played at a speed, with transitions out of it.</summary>
    public sealed class AnimatorState
    {
        internal AnimatorState(string name, AnimationClip clip) { Name = name; Clip = clip; }
        /// <summary>The state's name.</summary>
        public string Name { get; }
        /// <summary>The clip played (null: an empty state).</summary>
        public AnimationClip Clip { get; set; }
        /// <summary>Playback speed.</summary>
        public float Speed { get; set; } = 1f;
        /// <summary>Transitions out of this state, tried in order.</summary>
        public List<AnimatorTransition> Transitions { get; } = new List<AnimatorTransition>();

        /// <summary>Adds a transition to <paramref name="to"/>.</summary>
        public AnimatorTransition AddTransition(string to) { var t = new AnimatorTransition(to); Transitions.Add(t); return t; }
    }

    /// <summary>States, parameters and transitions shared by animators (build once per kind of object).</summary>
    public sealed class AnimatorController
    {
        private readonly Dictionary<string, AnimatorState> m_states = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
        private readonly List<(string Name, AnimatorParameterType Type, float Default)> m_parameters = new List<(string, AnimatorParameterType, float)>();

        /// <summary>The state entered first (the first added unless set).</summary>
        public string DefaultState { get; set; }
        /// <summary>Transitions tried from any state before the current state's own.</summary>
        public List<AnimatorTransition> AnyStateTransitions { get; } = new List<AnimatorTransition>();
        /// <summary>The parameters.</summary>
        public IReadOnlyList<(string Name, AnimatorParameterType Type, float Default)> Parameters => m_parameters;

        /// <summary>Adds a state.</summary>
        public AnimatorState AddState(string name, AnimationClip clip)
        {
            var s = new AnimatorState(name, clip);
            m_states[name] = s;
            DefaultState ??= name;
            return s;
        }

        /// <summary>Declares a parameter.</summary>
        public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
        {
            m_parameters.Add((name, type, defaultValue));
            return this;
        }

        /// <summary>Adds a transition from any state.</summary>
        public AnimatorTransition AddAnyStateTransition(string to) { var t = new AnimatorTransition(to); AnyStateTransitions.Add(t); return t; }

        /// <summary>The state called <paramref name="name"/>, or null.</summary>
        public AnimatorState GetState(string name) => name != null && m_states.TryGetValue(name, out var s) ? s : null;
    }
}
