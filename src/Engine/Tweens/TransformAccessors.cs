/*
 * Gives tweens stateless access to a Transform's vectors, whole or one axis at a time. The target
 * arrives with every call, so one shared instance serves any number of transforms. Vector
 * accessors cast the target and use the matching property; axis accessors wrap one of them and go
 * through it for both reading and writing. Static fields initialise in textual order, so the
 * vector accessors must stay declared above the axis arrays, which would otherwise capture null.
 */
using System.Numerics;

namespace Frostvale.Engine.Tweens
{
    /// <summary>Shared accessors for the properties of a <see cref="Transform"/> that tweens drive.</summary>
    public static class TransformAccessors
    {
        /// <summary>World position.</summary>
        public static readonly ITweenAccessor<Vector3> Position = new PositionAccessor();
        /// <summary>Local position.</summary>
        public static readonly ITweenAccessor<Vector3> LocalPosition = new LocalPositionAccessor();
        /// <summary>Local scale.</summary>
        public static readonly ITweenAccessor<Vector3> LocalScale = new LocalScaleAccessor();
        /// <summary>World rotation as Euler angles in degrees.</summary>
        public static readonly ITweenAccessor<Vector3> EulerAngles = new EulerAnglesAccessor();
        /// <summary>Local rotation as Euler angles in degrees.</summary>
        public static readonly ITweenAccessor<Vector3> LocalEulerAngles = new LocalEulerAnglesAccessor();
        /// <summary>One axis (0 x, 1 y, 2 z) of the world position.</summary>
        public static readonly ITweenAccessor<float>[] PositionAxis = { new AxisAccessor(Position, 0), new AxisAccessor(Position, 1), new AxisAccessor(Position, 2) };
        /// <summary>One axis (0 x, 1 y, 2 z) of the local position.</summary>
        public static readonly ITweenAccessor<float>[] LocalPositionAxis = { new AxisAccessor(LocalPosition, 0), new AxisAccessor(LocalPosition, 1), new AxisAccessor(LocalPosition, 2) };
        /// <summary>One axis (0 x, 1 y, 2 z) of the local scale.</summary>
        public static readonly ITweenAccessor<float>[] LocalScaleAxis = { new AxisAccessor(LocalScale, 0), new AxisAccessor(LocalScale, 1), new AxisAccessor(LocalScale, 2) };

        /// <summary>
        /// The cast makes a target of another type fail with InvalidCastException when the tween
        /// first reads or writes it, not when the accessor is chosen.
        /// </summary>
        private sealed class PositionAccessor : ITweenAccessor<Vector3>
        {
            public Vector3 Get(object target) => ((Transform)target).Position;
            public void Set(object target, Vector3 value) => ((Transform)target).Position = value;
        }

        private sealed class LocalPositionAccessor : ITweenAccessor<Vector3>
        {
            public Vector3 Get(object target) => ((Transform)target).LocalPosition;
            public void Set(object target, Vector3 value) => ((Transform)target).LocalPosition = value;
        }

        private sealed class LocalScaleAccessor : ITweenAccessor<Vector3>
        {
            public Vector3 Get(object target) => ((Transform)target).LocalScale;
            public void Set(object target, Vector3 value) => ((Transform)target).LocalScale = value;
        }

        private sealed class EulerAnglesAccessor : ITweenAccessor<Vector3>
        {
            public Vector3 Get(object target) => ((Transform)target).EulerAngles;
            public void Set(object target, Vector3 value) => ((Transform)target).EulerAngles = value;
        }

        private sealed class LocalEulerAnglesAccessor : ITweenAccessor<Vector3>
        {
            public Vector3 Get(object target) => ((Transform)target).LocalEulerAngles;
            public void Set(object target, Vector3 value) => ((Transform)target).LocalEulerAngles = value;
        }

        /// <summary>
        /// Narrows a vector accessor to one component, so a float tween can drive a single axis
        /// without a separate class for each property and axis.
        /// </summary>
        private sealed class AxisAccessor : ITweenAccessor<float>
        {
            private readonly ITweenAccessor<Vector3> m_vector;
            /// <summary>
            /// 0 selects x and 1 selects y; any other number falls through to z, with no range
            /// check.
            /// </summary>
            private readonly int m_axis;

            public AxisAccessor(ITweenAccessor<Vector3> vector, int axis)
            {
                m_vector = vector;
                m_axis = axis;
            }

            public float Get(object target)
            {
                Vector3 v = m_vector.Get(target);
                return m_axis == 0 ? v.X : m_axis == 1 ? v.Y : v.Z;
            }

            public void Set(object target, float value)
            {
                // Reads the vector afresh on each write, so the other two components keep their
                // present values, including changes another tween made since the last frame. With
                // (1, 2, 3), axis 1 and value 5, the target gets (1, 5, 3).
                Vector3 v = m_vector.Get(target);
                if (m_axis == 0) v.X = value; else if (m_axis == 1) v.Y = value; else v.Z = value;
                // The change above touches only a local copy of the struct; this call is what
                // stores it on the target.
                m_vector.Set(target, v);
            }
        }
    }
}
