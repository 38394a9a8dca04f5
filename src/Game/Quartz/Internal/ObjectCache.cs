using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;

namespace Quartz.Internal
{
    /// <summary>The copies of one template: those handed out and those waiting, reused last in, first out.</summary>
    public sealed class ObjectCache
    {
        private readonly Template m_template;
        private GameObject m_group;
        private List<GameObject> m_usedList = new List<GameObject>();
        private List<GameObject> m_availableList = new List<GameObject>();
        private int m_cacheIndex;
        // the copies made ahead sit at the bottom of the available list, under a switched-off shelf
        private GameObject m_shelf;
        private int m_filledCount;
        // the particle systems of a copy being made ahead (none when the template has none)
        private List<ParticleSystem> m_particles;

        /// <summary>Creates the cache and its group object (named like the template) under <paramref name="parent"/>.</summary>
        public ObjectCache(Template template, Transform parent)
        {
            m_template = template;
            m_group = new GameObject(template.Name);
            if (parent != null) m_group.Transform.SetParent(parent, false);
        }

        /// <summary>The template this cache copies.</summary>
        public Template Template => m_template;

        /// <summary>The object idle copies sit under.</summary>
        public GameObject Group => m_group;

        /// <summary>Copies handed out and not yet restored.</summary>
        public int UsedCount => m_usedList.Count;

        /// <summary>Copies waiting to be handed out.</summary>
        public int AvailableCount => m_availableList.Count;

        /// <summary>The most copies handed out at once so far.</summary>
        public int PeakUsedCount { get; private set; }

        /// <summary>The number the next new copy gets.</summary>
        public int CacheIndex => m_cacheIndex;

        /// <summary>Copies made ahead by <see cref="Fill"/> that no one has taken yet.</summary>
        public int FilledCount => m_filledCount;

        /// <summary>Behaviours and renderers in one copy (counted on the first copy made ahead; 0 before).</summary>
        public int BehavioursPerCopy { get; private set; }
        /// <summary>See <see cref="BehavioursPerCopy"/>.</summary>
        public int RenderersPerCopy { get; private set; }
        /// <summary>World colliders in one copy (counted at the first fill).</summary>
        public int CollidersPerCopy { get; private set; }

        /// <summary>
        /// Makes copies ahead until the cache holds at least <paramref name="count"/> (handed out and waiting together),
        /// so that play takes them instead of building new ones; answers how many it made.
        /// </summary>
        /// <remarks>
        /// A copy made ahead waits on a switched-off shelf, not yet woken: its Awake and OnEnable run when it is first
        /// taken, as a new copy's would, and it is taken only once no released copy waits. So a filled cache hands out
        /// its copies in the very order, and wakes them at the very moments, that a cache growing at need would.
        /// </remarks>
        public int Fill(int count)
        {
            int made = 0;
            if (m_availableList == null || !EngineObject.IsAlive(m_group)) return 0;
            if (!EngineObject.IsAlive(m_shelf))
            {
                m_shelf = new GameObject("Filled");
                m_shelf.SetActive(false);
                m_shelf.Transform.SetParent(m_group.Transform, false);
            }
            // Copies made ahead go under those released, so that the released ones are reused first.
            while (m_usedList.Count + m_availableList.Count < count)
            {
                var go = m_template.Instantiate(m_shelf.Transform);
                if (made == 0 && BehavioursPerCopy == 0)
                {
                    BehavioursPerCopy = go.GetComponentsInChildren<Behaviour>(true).Count;
                    RenderersPerCopy = go.GetComponentsInChildren<Renderer>(true).Count;
                    CollidersPerCopy = go.GetComponentsInChildren<Frostvale.Engine.UI.Collider2D>(true).Count;
                    if (go.GetComponentsInChildren<ParticleSystem>(true).Count > 0) m_particles = new List<ParticleSystem>();
                }
                // effects' particle buffers sized now rather than grown at their first plays
                if (m_particles != null)
                {
                    go.GetComponentsInChildren(true, m_particles);
                    for (int i = 0; i < m_particles.Count; i++) m_particles[i].ReserveParticles();
                    m_particles.Clear();
                }
                var helper = go.AddComponent<ObjectCacheHelper>();
                helper.Initialize(this, m_cacheIndex, m_shelf.Transform);
                helper.m_isIdle = true;
                m_cacheIndex++;
                m_availableList.Insert(m_filledCount, go);
                m_filledCount++;
                made++;
            }
            // every copy may be handed out at once and sit in the group (the shelf beside them): room for all of them,
            // so that taking copies off the shelf in play grows neither list
            int total = m_usedList.Count + m_availableList.Count;
            if (m_usedList.Capacity < total) m_usedList.Capacity = total;
            m_group.Transform.ReserveChildren(total + 1);
            return made;
        }

        /// <summary>The most recently restored copy, a copy made ahead, or a new one; recorded as handed out.</summary>
        /// <remarks>A waiting copy destroyed behind the pool's back is dropped with an error line and the next one is tried.</remarks>
        public GameObject GetAvailableObject()
        {
            GameObject go = null;
            while (go == null && m_availableList.Count > 0)
            {
                int last = m_availableList.Count - 1;
                var candidate = m_availableList[last];
                m_availableList.RemoveAt(last);
                if (last < m_filledCount)
                {
                    // a copy made ahead: off the shelf into the group, where it wakes as a new copy would
                    m_filledCount--;
                    if (EngineObject.IsAlive(candidate)) candidate.Transform.SetParent(m_group.Transform, false);
                }
                if (EngineObject.IsAlive(candidate)) go = candidate;
                else Log.Error("There are no objects available.");
            }
            if (go == null)
            {
                go = m_template.Instantiate();
                var helper = go.AddComponent<ObjectCacheHelper>();
                helper.Initialize(this, m_cacheIndex);
                m_cacheIndex++;
            }
            var h = go.GetComponent<ObjectCacheHelper>();
            if (h != null) h.m_isIdle = false;
            m_usedList.Add(go);
            if (m_usedList.Count > PeakUsedCount) PeakUsedCount = m_usedList.Count;
            return go;
        }

        /// <summary>Takes a copy back: inactive, under the group, at the origin with unit scale and no rotation.</summary>
        public void Restore(GameObject go)
        {
            go.SetActive(false);
            // the order of the handed-out copies means nothing: the last one fills the gap
            int i = m_usedList.LastIndexOf(go);
            if (i >= 0)
            {
                int last = m_usedList.Count - 1;
                m_usedList[i] = m_usedList[last];
                m_usedList.RemoveAt(last);
            }
            m_availableList.Add(go);
            var h = go.GetComponent<ObjectCacheHelper>();
            if (h != null) h.m_isIdle = true;
            var t = go.Transform;
            if (EngineObject.IsAlive(m_group)) t.SetParent(m_group.Transform, false);
            t.LocalPosition = Vector3.Zero;
            t.LocalScale = Vector3.One;
            t.LocalRotation = Quaternion.Identity;
        }

        /// <summary>Destroys every copy, handed out or waiting, and the group object.</summary>
        public void Clear()
        {
            if (m_usedList != null)
            {
                for (int i = 0; i < m_usedList.Count; i++) EngineObject.Destroy(m_usedList[i]);
                m_usedList.Clear();
                m_usedList = null;
            }
            if (m_availableList != null)
            {
                for (int i = 0; i < m_availableList.Count; i++) EngineObject.Destroy(m_availableList[i]);
                m_availableList.Clear();
                m_availableList = null;
            }
            m_filledCount = 0;
            EngineObject.Destroy(m_group);
            m_group = null;
            m_shelf = null;
        }
    }
}
