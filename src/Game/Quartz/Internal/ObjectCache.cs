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

        /// <summary>The number the next new copy gets.</summary>
        public int CacheIndex => m_cacheIndex;

        /// <summary>The most recently restored copy, or a new one; recorded as handed out.</summary>
        /// <remarks>A waiting copy destroyed behind the pool's back is dropped with an error line and the next one is tried.</remarks>
        public GameObject GetAvailableObject()
        {
            GameObject go = null;
            while (go == null && m_availableList.Count > 0)
            {
                int last = m_availableList.Count - 1;
                var candidate = m_availableList[last];
                m_availableList.RemoveAt(last);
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
            EngineObject.Destroy(m_group);
            m_group = null;
        }
    }
}
