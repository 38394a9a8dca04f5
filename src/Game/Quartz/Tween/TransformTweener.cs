using System.Numerics;
using Frostvale.Engine;

namespace Quartz.Tween
{
    /// <summary>Moves, turns and scales its object towards another transform's pose (world position and rotation, local scale).</summary>
    public class TransformTweener : Tweener
    {
        /// <summary>Start pose; the remembered pose when unset.</summary>
        public Transform m_fromTransform;
        /// <summary>Target pose; nothing moves without one.</summary>
        public Transform m_toTransform;
        /// <summary>Re-parent under the target when finished.</summary>
        public bool m_parentWhenFinished;
        /// <summary>Remembered world position.</summary>
        public Vector3 m_position;
        /// <summary>Remembered world rotation.</summary>
        public Quaternion m_rotation = Quaternion.Identity;
        /// <summary>Remembered local scale.</summary>
        public Vector3 m_scale = Vector3.One;

        /// <inheritdoc/>
        protected override void Awake()
        {
            Remember();
            base.Awake();
        }

        private void Remember()
        {
            var t = CachedTransform;
            m_position = t.Position;
            m_rotation = t.Rotation;
            m_scale = t.LocalScale;
        }

        /// <inheritdoc/>
        protected override void OnUpdate(float factor, bool isFinished)
        {
            if (m_toTransform == null || m_toTransform.IsDestroyed) return;
            var t = CachedTransform;
            bool hasFrom = m_fromTransform != null && !m_fromTransform.IsDestroyed;
            var p0 = hasFrom ? m_fromTransform.Position : m_position;
            var r0 = hasFrom ? m_fromTransform.Rotation : m_rotation;
            var s0 = hasFrom ? m_fromTransform.LocalScale : m_scale;
            t.Position = p0 * (1f - factor) + m_toTransform.Position * factor;
            t.LocalScale = s0 * (1f - factor) + m_toTransform.LocalScale * factor;
            t.Rotation = Quaternion.Slerp(r0, m_toTransform.Rotation, MathUtil.Clamp01(factor));
            if (isFinished && m_parentWhenFinished) t.SetParent(m_toTransform, true);
        }

        /// <summary>Moves the object from where it is to <paramref name="to"/>'s pose.</summary>
        public static TransformTweener Begin(GameObject go, float duration, Transform to) => Begin(go, duration, null, to);

        /// <summary>Moves the object from <paramref name="from"/>'s pose (where it is, when null) to <paramref name="to"/>'s.</summary>
        public static TransformTweener Begin(GameObject go, float duration, Transform from, Transform to)
        {
            var comp = Begin<TransformTweener>(go, duration);
            if (comp == null) return null;
            if (from == null) comp.Remember();
            comp.m_fromTransform = from;
            comp.m_toTransform = to;
            comp.FinishIfInstant(duration);
            return comp;
        }

        /// <summary>Plays from the current pose to <paramref name="to"/> (keeping the duration when <paramref name="duration"/> ≤ 0).</summary>
        public void TransformTo(Transform to, float duration)
        {
            Remember();
            m_fromTransform = null;
            Retarget(to, duration);
        }

        /// <summary>Plays from <paramref name="from"/>'s pose to <paramref name="to"/>'s.</summary>
        public void TransformTo(Transform from, Transform to, float duration)
        {
            m_fromTransform = from;
            Retarget(to, duration);
        }

        private void Retarget(Transform to, float duration)
        {
            m_toTransform = to;
            if (duration > 0f) m_duration = duration;
            Play(true);
        }
    }
}
