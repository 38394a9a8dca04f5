using System;
using System.Numerics;

namespace Frostvale.Engine.Tweens
{
    /// <summary>A decaying oscillation around the start value, first towards start + punch, ending exactly at the start.</summary>
    /// <remarks>
    /// The offset is punch · s(t) · (1 − t), where s is a sine with <c>vibrato × duration</c> half-swings (at least two)
    /// whose swings past the start (the negative half-swings) are scaled by the elasticity (0: never passes the start,
    /// 1: swings as far back as forth).
    /// </remarks>
    public sealed class PunchTween : Tween
    {
        private ITweenAccessor<Vector3> m_accessor;
        private Vector3 m_start;
        private Vector3 m_punch;
        private int m_halfSwings;
        private float m_elasticity;

        internal void Setup(object target, ITweenAccessor<Vector3> accessor, Vector3 punch, float duration, int vibrato, float elasticity)
        {
            TweenManager.CheckDuration(duration);
            m_target = target;
            m_accessor = accessor ?? throw new ArgumentNullException(nameof(accessor));
            m_punch = punch;
            m_duration = duration;
            m_halfSwings = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));
            m_elasticity = Math.Clamp(elasticity, 0f, 1f);
        }

        /// <inheritdoc/>
        protected override void OnStartup() => m_start = m_accessor.Get(m_target);

        /// <inheritdoc/>
        protected override void Apply(float normalized, float eased, int incrementalLoop)
        {
            float t = Math.Clamp(eased, 0f, 1f);
            float s = MathF.Sin(MathF.PI * m_halfSwings * t);
            if (s < 0f) s *= m_elasticity;
            m_accessor.Set(m_target, m_start + m_punch * (s * (1f - t)));
        }

        /// <inheritdoc/>
        protected override void OnRecycle()
        {
            m_accessor = null;
            m_start = m_punch = default;
        }
    }
}
