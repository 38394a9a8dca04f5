using System.Numerics;
using Frostvale.Engine;

namespace Quartz.Tween
{
    /// <summary>Turns its object (local rotation) between two sets of Euler angles in degrees.</summary>
    public class RotationTweener : Tweener
    {
        /// <summary>Start angles.</summary>
        public Vector3 m_fromEulerAngle;
        /// <summary>End angles.</summary>
        public Vector3 m_toEulerAngle;
        /// <summary>Interpolate the rotations spherically instead of the angles one by one.</summary>
        public bool m_isQuaternionLerp;

        /// <summary>The local rotation.</summary>
        public Quaternion Value { get => CachedTransform.LocalRotation; set => CachedTransform.LocalRotation = value; }

        /// <inheritdoc/>
        protected override void OnUpdate(float factor, bool isFinished)
        {
            float t = MathUtil.Clamp01(factor);
            Value = m_isQuaternionLerp
                ? Quaternion.Slerp(MathUtil.FromEuler(m_fromEulerAngle), MathUtil.FromEuler(m_toEulerAngle), t)
                : MathUtil.FromEuler(Vector3.Lerp(m_fromEulerAngle, m_toEulerAngle, t));
        }

        /// <summary>Turns the object from its current rotation to <paramref name="rot"/>.</summary>
        public static RotationTweener Begin(GameObject go, float duration, Quaternion rot)
        {
            var comp = Begin<RotationTweener>(go, duration);
            if (comp == null) return null;
            comp.m_fromEulerAngle = comp.CachedTransform.LocalEulerAngles;
            comp.m_toEulerAngle = MathUtil.ToEuler(rot);
            comp.FinishIfInstant(duration);
            return comp;
        }

        // The engine's Euler angles are already in 0..360, the "positive" form.
        private Vector3 CurrentAngles => MathUtil.ToEuler(CachedTransform.LocalRotation);

        /// <summary>Retargets from the current angles to (x, y, z) over <paramref name="time"/>, without restarting.</summary>
        public void RotateTo(float x, float y, float z, float time)
        {
            m_fromEulerAngle = CurrentAngles;
            m_toEulerAngle = new Vector3(x, y, z);
            m_duration = time;
        }

        /// <summary>Retargets to <paramref name="eulerAngles"/> over <paramref name="speed"/> seconds.</summary>
        public void RotateTo(Vector3 eulerAngles, float speed) => RotateTo(eulerAngles.X, eulerAngles.Y, eulerAngles.Z, speed);

        /// <summary>Retargets to <paramref name="eulerAngles"/>, reached at the next advance.</summary>
        public void RotateTo(Vector3 eulerAngles) => RotateTo(eulerAngles.X, eulerAngles.Y, eulerAngles.Z, 0f);

        /// <summary>Retargets to (x, 0, 0), reached at the next advance.</summary>
        public void RotateToX(float x) => RotateTo(x, 0f, 0f, 0f);

        /// <summary>Retargets to (0, y, 0), reached at the next advance.</summary>
        public void RotateToY(float y) => RotateTo(0f, y, 0f, 0f);

        /// <summary>Retargets to (0, 0, z), reached at the next advance.</summary>
        public void RotateToZ(float z) => RotateTo(0f, 0f, z, 0f);

        /// <summary>Enables and restarts from the current rotation to <paramref name="rotation"/> (over <paramref name="time"/> when above 0).</summary>
        public void RotateTo(Quaternion rotation, float time)
        {
            Enabled = true;
            if (time > 0f) m_duration = time;
            m_fromEulerAngle = CurrentAngles;
            m_toEulerAngle = MathUtil.ToEuler(rotation);
            ResetToBeginning();
        }

        /// <summary>Puts the object at the start angles.</summary>
        public void SetCurrentValueToStart() => Value = MathUtil.FromEuler(m_fromEulerAngle);

        /// <summary>Puts the object at the end angles.</summary>
        public void SetCurrentValueToEnd() => Value = MathUtil.FromEuler(m_toEulerAngle);

        /// <inheritdoc/>
        public override void SetStartToCurrentValue() => m_fromEulerAngle = CurrentAngles;

        /// <inheritdoc/>
        public override void SetEndToCurrentValue() => m_toEulerAngle = CurrentAngles;
    }
}
