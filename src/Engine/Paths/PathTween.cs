using System;
using System.Numerics;
using Frostvale.Engine.Tweens;

namespace Frostvale.Engine.Paths
{
    /// <summary>Moves a position along a <see cref="BezierPath"/> at even speed, optionally turning it to face along the path.</summary>
    /// <remarks>The tween's ease maps time to the fraction of the path's length travelled.</remarks>
    public sealed class PathTween : Tween
    {
        private BezierPath m_path;
        private ITweenAccessor<Vector3> m_position;
        private ITweenAccessor<Vector3> m_orientation;
        private float m_angleOffset;

        /// <summary>The path followed.</summary>
        public BezierPath Path => m_path;

        internal void Setup(object target, ITweenAccessor<Vector3> position, BezierPath path, float duration)
        {
            m_target = target;
            m_position = position ?? throw new ArgumentNullException(nameof(position));
            m_path = path ?? throw new ArgumentNullException(nameof(path));
            m_duration = duration;
        }

        /// <summary>Also sets the z of the Euler angles given by <paramref name="eulerAngles"/> to the path's rotation plus <paramref name="angleOffset"/> degrees.</summary>
        public PathTween SetOrientation(ITweenAccessor<Vector3> eulerAngles, float angleOffset = 0f)
        {
            m_orientation = eulerAngles ?? throw new ArgumentNullException(nameof(eulerAngles));
            m_angleOffset = angleOffset;
            return this;
        }

        /// <inheritdoc/>
        protected override void Apply(float normalized, float eased, int incrementalLoop)
        {
            float d = eased * m_path.Length;
            Vector3 p = m_path.GetPoint(d);
            if (incrementalLoop != 0) p += (m_path.End - m_path.Start) * incrementalLoop;
            m_position.Set(m_target, p);
            if (m_orientation == null) return;
            Vector3 e = m_orientation.Get(m_target);
            e.Z = m_path.GetRotation(d) + m_angleOffset;
            m_orientation.Set(m_target, e);
        }

        /// <inheritdoc/>
        protected override void OnRecycle()
        {
            m_path = null;
            m_position = null;
            m_orientation = null;
            m_angleOffset = 0f;
        }
    }
}
