using System;
using System.Numerics;

namespace Frostvale.Engine.Tweens
{
    /// <summary>Random offsets around the start value (fading out by default), ending exactly at the start.</summary>
    /// <remarks>
    /// When it begins it draws <c>vibrato × duration</c> offsets (at least two) from its generator: each direction turns
    /// back from the previous one by 180° ± up to <c>randomness</c> degrees, in the x-y plane; z follows the direction's
    /// x part. Offsets are scaled by the strength per axis and, with fade-out, shrink linearly to none.
    /// </remarks>
    public sealed class ShakeTween : Tween
    {
        private ITweenAccessor<Vector3> m_accessor;
        private Random m_random;
        private Vector3 m_start;
        private Vector3 m_strength;
        private float m_randomness;
        private bool m_fadeOut;
        private int m_segments;
        private Vector3[] m_points = Array.Empty<Vector3>();

        internal void Setup(object target, ITweenAccessor<Vector3> accessor, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
        {
            TweenManager.CheckDuration(duration);
            m_target = target;
            m_accessor = accessor ?? throw new ArgumentNullException(nameof(accessor));
            m_duration = duration;
            m_strength = strength;
            m_segments = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));
            m_randomness = Math.Clamp(randomness, 0f, 180f);
            m_fadeOut = fadeOut;
            m_random = random ?? throw new ArgumentNullException(nameof(random));
        }

        /// <inheritdoc/>
        protected override void OnStartup()
        {
            m_start = m_accessor.Get(m_target);
            if (m_points.Length < m_segments + 1) m_points = new Vector3[m_segments + 1];
            m_points[0] = Vector3.Zero;
            m_points[m_segments] = Vector3.Zero;
            float angle = (float)(m_random.NextDouble() * 360.0);
            for (int i = 1; i < m_segments; i++)
            {
                if (i > 1) angle += 180f + (float)((m_random.NextDouble() * 2.0 - 1.0) * m_randomness);
                float a = angle * (MathF.PI / 180f);
                float fade = m_fadeOut ? 1f - (float)(i - 1) / (m_segments - 1) : 1f;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                m_points[i] = new Vector3(m_strength.X * c, m_strength.Y * s, m_strength.Z * c) * fade;
            }
        }

        /// <inheritdoc/>
        protected override void Apply(float normalized, float eased, int incrementalLoop)
        {
            float p = Math.Clamp(eased, 0f, 1f) * m_segments;
            int i = Math.Min((int)p, m_segments - 1);
            float u = p - i;
            u = 1f - (1f - u) * (1f - u);
            m_accessor.Set(m_target, m_start + Vector3.Lerp(m_points[i], m_points[i + 1], u));
        }

        /// <inheritdoc/>
        protected override void OnRecycle()
        {
            m_accessor = null;
            m_random = null;
            m_start = m_strength = default;
        }
    }
}
