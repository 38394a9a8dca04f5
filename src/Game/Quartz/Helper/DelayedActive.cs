using Frostvale.Engine;

namespace Quartz.Helper
{
    /// <summary>Shows its target objects one after another: a first delay, then one every interval.</summary>
    public class DelayedActive : Behaviour
    {
        /// <summary>Objects to show one after another.</summary>
        public GameObject[] m_targetObjects = System.Array.Empty<GameObject>();
        /// <summary>Seconds before the first interval starts.</summary>
        public float m_delayAtStart;
        /// <summary>Seconds between two activations.</summary>
        public float m_interval = 1f;
        /// <summary>Start by itself whenever enabled.</summary>
        public bool m_autoActivate;

        private float m_delayTime;
        private int m_activeIndex;
        private int m_limit;
        private float m_activeTime;
        private bool m_running;

        /// <summary>How many targets have been shown in this run.</summary>
        public int ActiveIndex => m_activeIndex;

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            HideAll();
            if (m_autoActivate) Begin(0);
        }

        /// <inheritdoc/>
        protected override void OnDisable() => HideAll();

        /// <summary>Starts a staggered activation that shows at most <paramref name="limit"/> targets (0 or less: all).</summary>
        public void Activate(int limit)
        {
            HideAll();
            Begin(limit);
        }

        private void Begin(int limit)
        {
            m_delayTime = m_delayAtStart;
            m_activeTime = m_interval;
            m_activeIndex = 0;
            m_limit = limit;
            m_running = m_targetObjects != null && m_targetObjects.Length > 0;
        }

        private void HideAll()
        {
            m_running = false;
            if (m_targetObjects == null) return;
            for (int i = 0; i < m_targetObjects.Length; i++) if (m_targetObjects[i] != null) m_targetObjects[i].SetActive(false);
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (!m_running) return;
            float dt = Time.DeltaTime;
            if (m_delayTime > 0f)
            {
                m_delayTime -= dt;
                if (m_delayTime > 0f) return;
                // The part of the frame past the delay already counts towards the first interval.
                dt = -m_delayTime;
                m_delayTime = 0f;
            }
            m_activeTime -= dt;
            if (m_activeTime > 1e-4f) return;
            var target = m_targetObjects[m_activeIndex];
            if (target != null) target.SetActive(true);
            m_activeIndex++;
            bool more = m_activeIndex < m_targetObjects.Length && (m_limit <= 0 || m_activeIndex < m_limit);
            if (more) m_activeTime += m_interval;
            else m_running = false;
        }
    }
}
