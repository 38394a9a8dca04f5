/*
 * Turns a target's Euler angles from the values read at startup to the requested ones by plain
 * per-axis interpolation. Setup stores the request, OnStartup fixes both ends, and Apply only
 * blends between them, so the choice of path is made once, before the first Apply.
 */
using System;
using System.Numerics;

namespace Frostvale.Engine.Tweens
{
    /// <summary>Tweens Euler angles in degrees, straight (full turns beyond 360° kept) or the shortest way.</summary>
    public sealed class RotationTween : Tween
    {
        private ITweenAccessor<Vector3> m_accessor;
        private Vector3 m_start;
        private Vector3 m_end;
        private Vector3 m_to;
        private RotateMode m_mode;

        internal void Setup(object target, ITweenAccessor<Vector3> accessor, Vector3 endAngles, float duration, RotateMode mode)
        {
            TweenManager.CheckDuration(duration);
            m_target = target;
            m_accessor = accessor ?? throw new ArgumentNullException(nameof(accessor));
            m_to = endAngles;
            m_duration = duration;
            m_mode = mode;
        }

        /// <inheritdoc/>
        protected override void OnStartup()
        {
            m_start = m_accessor.Get(m_target);
            // The end depends on the start angles, so it can't be worked out in Setup.
            m_end = m_to;
            if (m_mode == RotateMode.Shortest)
                m_end = new Vector3(Nearest(m_start.X, m_to.X), Nearest(m_start.Y, m_to.Y), Nearest(m_start.Z, m_to.Z));
        }

        private static float Nearest(float from, float to)
        {
            // The remainder keeps the sign of the difference; one correction then brings it within
            // ±180. From 350 to 10: -340 becomes 20, giving 370, not 10.
            float d = (to - from) % 360f;
            if (d > 180f) d -= 360f;
            else if (d < -180f) d += 360f;
            return from + d;
        }

        /// <inheritdoc/>
        protected override void Apply(float normalized, float eased, int incrementalLoop) =>
            m_accessor.Set(m_target, m_start + (m_end - m_start) * (eased + incrementalLoop));

        /// <inheritdoc/>
        protected override void OnRecycle()
        {
            m_accessor = null;
            m_start = m_end = m_to = default;
        }
    }
}
