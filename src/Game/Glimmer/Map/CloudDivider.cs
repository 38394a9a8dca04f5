using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Glimmer
{
    /// <summary>
    /// The band of clouds between two map pages: each cloud drifts left at its own speed and comes back in from the
    /// right; the band is switched off while it is far from the screen.
    /// </summary>
    public class CloudDivider : Behaviour
    {
        /// <summary>Where a cloud leaves at the left.</summary>
        public const float WrapLeft = -1500f;
        /// <summary>Where it comes back at the right.</summary>
        public const float WrapRight = 1500f;

        /// <summary>What is switched with the band's visibility.</summary>
        public GameObject m_group;
        /// <summary>The band's rect.</summary>
        public RectTransform m_rectTransform;
        /// <summary>Every image among the children, inactive ones included.</summary>
        public List<Image> m_images = new List<Image>();
        /// <summary>One speed per image.</summary>
        public List<float> m_speeds = new List<float>();

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_rectTransform ??= Transform as RectTransform;
            m_images.Clear();
            m_images.AddRange(GameObject.GetComponentsInChildren<Image>(true));
            m_speeds.Clear();
            for (int i = 0; i < m_images.Count; i++)
                m_speeds.Add(NewSpeed());
        }

        private static float NewSpeed() => Rand.Range(10f, 20f);

        /// <inheritdoc/>
        protected override void Update()
        {
            float dt = Time.DeltaTime;
            for (int i = 0; i < m_images.Count; i++)
            {
                Transform t = m_images[i].Transform;
                Vector3 p = t.LocalPosition;
                p.X -= m_speeds[i] * dt;
                if (p.X < WrapLeft)
                {
                    p.X = WrapRight;
                    m_speeds[i] = NewSpeed();
                }
                t.LocalPosition = p;
            }
        }

        /// <inheritdoc/>
        protected override void LateUpdate()
        {
            if (m_group == null || m_rectTransform == null)
                return;
            float y = MapSpace.WorldY(Transform.Position);
            float h = m_rectTransform.Size.Y;
            bool visible = y >= -0.1f * h && y <= 0.1f * h;
            if (m_group.ActiveSelf != visible)
                m_group.SetActive(visible);
        }
    }
}
