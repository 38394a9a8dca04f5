using Frostvale.Engine;
using Frostvale.Engine.Tweens;

namespace Quartz.UI
{
    using Tween = Frostvale.Engine.Tweens.Tween;

    /// <summary>An attention marker that hops in place every interval (game time): a jump of 10, then one of 5.</summary>
    public class JumppingIndicator : Behaviour
    {
        /// <summary>Become active at the first frame.</summary>
        public bool m_activaAtStart;
        /// <summary>Start each marker at a random point of its interval, so markers do not hop together.</summary>
        public bool m_isRandom;
        /// <summary>Seconds between hops.</summary>
        public float m_interval = 3f;
        /// <summary>The marker's transform.</summary>
        public Transform m_transform;
        /// <summary>The hop sequence, built once and rewound for each hop.</summary>
        public TweenHandle m_tweener;
        /// <summary>Game time of the last hop.</summary>
        public float m_latestJumingTime;

        private bool m_active;

        /// <summary>Whether the marker hops.</summary>
        public bool IsActive
        {
            get => m_active;
            set
            {
                m_active = value;
                if (value && m_isRandom) m_latestJumingTime = Time.Now - Rand.Range(0f, m_interval);
            }
        }

        /// <inheritdoc/>
        protected override void Start()
        {
            m_transform ??= Transform;
            if (m_activaAtStart) IsActive = true;
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (!m_active || Time.Now - m_latestJumingTime < m_interval) return;
            m_latestJumingTime = Time.Now;
            Jump();
        }

        private void Jump()
        {
            var t = m_transform ??= Transform;
            if (!m_tweener.IsActive)
            {
                var home = t.LocalPosition;
                m_tweener = Tween.Sequence()
                    .Append(t.TweenJumpLocal(home, 10f, 1, 0.5f))
                    .Append(t.TweenJumpLocal(home, 5f, 1, 0.3f))
                    .SetAutoKill(false)
                    .SetTarget(this);
            }
            else m_tweener.Restart();
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            m_tweener.Kill();
            m_tweener = default;
        }
    }
}
