using System;
using System.Numerics;
using Frostvale.Engine;

namespace Quartz.Helper
{
    /// <summary>Turns its object with the device's tilt: the accelerometer's y leans it about x, eased towards the target.</summary>
    public class MobileTilter : Behaviour
    {
        /// <summary>How fast the shown rotation follows the target.</summary>
        public float m_rotationSpeed = 10f;
        /// <summary>Euler degrees added to the tilt.</summary>
        public Vector3 m_offset;
        /// <summary>Euler degrees of the resting pose (the reset).</summary>
        public Vector3 m_readyOffset;
        /// <summary>Largest lean in degrees.</summary>
        public float m_maxRotationAngle = 20f;

        private Transform m_transform;
        private Quaternion m_accRotation;
        private Quaternion m_curRotation;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_transform = Transform;
            m_accRotation = m_curRotation = m_transform.Rotation;
        }

        /// <inheritdoc/>
        protected override void FixedUpdate()
        {
            var acc = Input.Acceleration;
            m_accRotation = MathUtil.FromEuler(new Vector3(m_offset.X - m_maxRotationAngle * acc.Y, m_offset.Y, m_offset.Z));
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            m_curRotation = Quaternion.Slerp(m_curRotation, m_accRotation, Math.Clamp(Time.DeltaTime * m_rotationSpeed, 0f, 1f));
            m_transform.Rotation = m_curRotation;
        }

        /// <summary>Puts both rotations at the resting pose.</summary>
        public void ResetTilt()
        {
            m_accRotation = m_curRotation = MathUtil.FromEuler(m_readyOffset);
            (m_transform ?? Transform).Rotation = m_curRotation;
        }
    }
}
