using System;
using System.Numerics;

namespace Frostvale.Engine.Tweens
{
    /// <summary>Moves to an end position along <c>jumps</c> parabolic arcs of height <c>power</c> (up is +y).</summary>
    /// <remarks>The ground line follows the tween's ease; the arcs follow plain time, so each hop keeps its shape.</remarks>
    public sealed class JumpTween : Tween
    {
        private ITweenAccessor<Vector3> m_accessor;
        private Vector3 m_start;
        private Vector3 m_end;
        private float m_power;
        private int m_jumps;

        internal void Setup(object target, ITweenAccessor<Vector3> accessor, Vector3 end, float power, int jumps, float duration)
        {
            TweenManager.CheckDuration(duration);
            if (jumps < 1) throw new ArgumentOutOfRangeException(nameof(jumps), "A jump tween makes one jump or more.");
            m_target = target;
            m_accessor = accessor ?? throw new ArgumentNullException(nameof(accessor));
            m_end = end;
            m_power = power;
            m_jumps = jumps;
            m_duration = duration;
        }

        /// <inheritdoc/>
        protected override void OnStartup() => m_start = m_accessor.Get(m_target);

        /// <inheritdoc/>
        protected override void Apply(float normalized, float eased, int incrementalLoop)
        {
            float p = Math.Clamp(normalized, 0f, 1f) * m_jumps;
            int j = Math.Min((int)p, m_jumps - 1);
            float u = p - j;
            Vector3 ground = m_start + (m_end - m_start) * (eased + incrementalLoop);
            ground.Y += m_power * 4f * u * (1f - u);
            m_accessor.Set(m_target, ground);
        }

        /// <inheritdoc/>
        protected override void OnRecycle()
        {
            m_accessor = null;
            m_start = m_end = default;
        }
    }
}
