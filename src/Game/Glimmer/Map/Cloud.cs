using System.Numerics;
using Frostvale.Engine;

namespace Glimmer
{
    /// <summary>A cloud drifting across a map page, wrapping round at either side.</summary>
    public class Cloud : Behaviour
    {
        /// <summary>Which way the cloud drifts.</summary>
        public enum Direction
        {
            Left = 0,
            Right = 1,
        }

        /// <summary>Which way the cloud drifts.</summary>
        public Direction m_direction;
        /// <summary>Map units a second.</summary>
        public float m_speed = 100f;
        /// <summary>Where it wraps round, either side of its parent's centre.</summary>
        public float m_range = 800f;
        /// <summary>Its transform.</summary>
        public Transform m_transform;
        /// <summary>The local height noted at creation.</summary>
        public float m_posY;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_transform ??= Transform;
            m_posY = m_transform.LocalPosition.Y;
            m_transform.LocalPosition = new Vector3(m_direction == Direction.Right ? -m_range : m_range, m_posY, 0f);
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            float x = m_transform.LocalPosition.X;
            float step = m_speed * Time.DeltaTime;
            if (m_direction == Direction.Right)
            {
                x += step;
                if (x > m_range)
                    x = -m_range;
            }
            else
            {
                x -= step;
                if (x < -m_range)
                    x = m_range;
            }
            m_transform.LocalPosition = new Vector3(x, m_posY, 0f);
        }
    }
}
