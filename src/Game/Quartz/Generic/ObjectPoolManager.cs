using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Quartz.Generic;
using Quartz.Internal;

namespace Quartz
{
    /// <summary>
    /// The object pool: copies of templates are taken and handed back instead of being made and destroyed one by one.
    /// One cache per template reuses the most recently released copy first; the pool only grows, and its copies are
    /// destroyed with the pool when its scene goes.
    /// </summary>
    public sealed class ObjectPoolManager : SingletonBehaviour<ObjectPoolManager>
    {
        /// <summary>Name of the object an on-demand pool lives on.</summary>
        public const string OBJECT_NAME = "[[[ BRAMBLE_OBJECT_POOL_MANAGER ]]]";

        /// <summary>Templates of which one copy is made and released when the pool is initialised (scene data).</summary>
        public Template[] m_preInstantiates = System.Array.Empty<Template>();

        private Transform m_rootTransform;
        private HashSet<GameObject> m_activatedObjects = new HashSet<GameObject>();
        private Dictionary<Template, ObjectCache> m_cacheTable = new Dictionary<Template, ObjectCache>();

        /// <summary>Creates a pool on its own object; it claims the singleton slot and registers its initialisation.</summary>
        public static ObjectPoolManager CreateInstance()
        {
            var go = new GameObject(OBJECT_NAME);
            return go.AddComponent<ObjectPoolManager>();
        }

        private static ObjectPoolManager Pool
        {
            get
            {
                var pool = Instance;
                return pool ?? CreateInstance();
            }
        }

        /// <summary>A copy of <paramref name="template"/> at the origin, or none without a template.</summary>
        public static GameObject InstantiateWithPool(Template template) => InstantiateWithPool(template, Vector3.Zero, Quaternion.Identity);

        /// <summary>A copy of <paramref name="template"/> at a world position, or none without a template.</summary>
        public static GameObject InstantiateWithPool(Template template, Vector3 position) => InstantiateWithPool(template, position, Quaternion.Identity);

        /// <summary>A copy of <paramref name="template"/> at a world position and rotation, or none without a template.</summary>
        public static GameObject InstantiateWithPool(Template template, Vector3 position, Quaternion rotation)
        {
            if (template == null) return null;
            return Pool.SpawnImpl(template, position, rotation);
        }

        /// <summary>The component <typeparamref name="T"/> of a copy at the origin, or none.</summary>
        public static T InstantiateWithPool<T>(Template template) where T : class => InstantiateWithPool(template)?.GetComponent<T>();

        /// <summary>The component <typeparamref name="T"/> of a copy at a world position, or none.</summary>
        public static T InstantiateWithPool<T>(Template template, Vector3 position) where T : class => InstantiateWithPool(template, position)?.GetComponent<T>();

        /// <summary>The component <typeparamref name="T"/> of a copy at a world position and rotation, or none.</summary>
        public static T InstantiateWithPool<T>(Template template, Vector3 position, Quaternion rotation) where T : class =>
            InstantiateWithPool(template, position, rotation)?.GetComponent<T>();

        /// <summary>A copy of an effect template at <paramref name="position"/>, scaled uniformly and started; its player.</summary>
        public static VfxPlayer InstantiateVfx(Template template, Vector3 position, float scale = 1f)
        {
            var go = InstantiateWithPool(template, position);
            if (go == null) return null;
            go.Transform.LocalScale = new Vector3(scale, scale, scale);
            var player = go.GetComponent<VfxPlayer>();
            player?.Play();
            return player;
        }

        /// <summary>The component <typeparamref name="T"/> of an effect copy at <paramref name="position"/>; neither scaled nor started.</summary>
        public static T InstantiateVfx<T>(Template template, Vector3 position) where T : class => InstantiateWithPool(template, position)?.GetComponent<T>();

        /// <summary>Hands a copy back to the pool; an object the pool never handed out is destroyed with an error line.</summary>
        /// <remarks>Nothing happens when no pool exists. A copy that is already waiting is left alone (a warning line).</remarks>
        public static void DestroyWithPool(GameObject go)
        {
            if (go == null || !IsValidInstance) return;
            Instance.ReleaseImpl(go);
        }

        /// <summary>Hands back the object that carries <paramref name="component"/>.</summary>
        public static void DestroyWithPool(Component component)
        {
            if (component != null) DestroyWithPool(component.GameObject);
        }

        /// <summary>
        /// Makes copies of <paramref name="template"/> ahead until its cache holds <paramref name="count"/>, so that play
        /// takes them without building any (see <see cref="ObjectCache.Fill"/>); answers how many it made.
        /// </summary>
        public static int Fill(Template template, int count)
        {
            if (template == null || count <= 0) return 0;
            var pool = Pool;
            if (pool.m_cacheTable == null) return 0;
            return pool.CacheOf(template).Fill(count);
        }

        /// <summary>
        /// Makes room in the world's lists for every copy made ahead and not yet taken to wake (call it once the pools are
        /// filled), and for <paramref name="otherRenderers"/> more renderers made ahead beside the pools, so that taking
        /// them in play grows no list.
        /// </summary>
        public static void ReserveRoomForFilled(int otherRenderers = 0)
        {
            if (!IsValidInstance || Instance.m_cacheTable == null) return;
            int behaviours = 0, renderers = 0, colliders = 0, copies = 0;
            foreach (var cache in Instance.m_cacheTable.Values)
            {
                copies += cache.UsedCount + cache.AvailableCount;
                behaviours += cache.FilledCount * cache.BehavioursPerCopy;
                renderers += cache.FilledCount * cache.RenderersPerCopy;
                colliders += cache.FilledCount * cache.CollidersPerCopy;
            }
            EngineContext.Require().ReserveRoom(behaviours, renderers + otherRenderers, colliders);
            // the set of copies handed out, room for every copy of every cache
            Instance.m_activatedObjects?.EnsureCapacity(copies);
        }

        /// <summary>Whether <paramref name="go"/> is a copy handed out and not yet released.</summary>
        public static bool IsHandedOut(GameObject go) => go != null && IsValidInstance && Instance.m_activatedObjects != null && Instance.m_activatedObjects.Contains(go);

        /// <summary>The cache of <paramref name="template"/>, or none before its first take.</summary>
        public ObjectCache GetCache(Template template) => template != null && m_cacheTable.TryGetValue(template, out var c) ? c : null;

        private GameObject SpawnImpl(Template template, Vector3 position, Quaternion rotation)
        {
            if (template == null)
            {
                Log.Error("Invalid template object.");
                return null;
            }
            var go = CacheOf(template).GetAvailableObject();
            if (!IsAlive(go))
            {
                Log.Error("There are no objects available.");
                return null;
            }
            var t = go.Transform;
            t.Position = position;
            t.Rotation = rotation;
            if (!go.ActiveSelf) go.SetActive(true);
            m_activatedObjects.Add(go);
            return go;
        }

        private ObjectCache CacheOf(Template template)
        {
            if (!m_cacheTable.TryGetValue(template, out var cache))
            {
                cache = new ObjectCache(template, m_rootTransform);
                m_cacheTable.Add(template, cache);
            }
            return cache;
        }

        private void ReleaseImpl(GameObject go)
        {
            if (m_activatedObjects == null) return;
            if (m_activatedObjects.Contains(go))
            {
                var helper = go.GetComponent<ObjectCacheHelper>();
                helper?.m_cache.Restore(go);
                m_activatedObjects.Remove(go);
                return;
            }
            // A second release of a copy that already waits would otherwise destroy it while it sits in the cache,
            // and the next take would hand out a dead object.
            var idle = go.GetComponent<ObjectCacheHelper>();
            if (idle != null && idle.m_isIdle && idle.m_cache != null && m_cacheTable != null && m_cacheTable.ContainsValue(idle.m_cache))
            {
                Log.Warning("Already released object - " + go.Name);
                return;
            }
            Log.Error("Not managed object - " + go.Name);
            Destroy(go);
        }

        /// <inheritdoc/>
        protected override void OnInitialize()
        {
            m_rootTransform = Transform;
            if (m_preInstantiates == null) return;
            for (int i = 0; i < m_preInstantiates.Length; i++)
            {
                var template = m_preInstantiates[i];
                if (template == null) { Log.Error("Invalid template object."); continue; }
                var go = SpawnImpl(template, Vector3.Zero, Quaternion.Identity);
                if (go != null) ReleaseImpl(go);
            }
        }

        /// <inheritdoc/>
        protected override void OnDestroySingleton()
        {
            if (m_cacheTable != null)
            {
                foreach (var cache in m_cacheTable.Values) cache.Clear();
                m_cacheTable.Clear();
                m_cacheTable = null;
            }
            m_activatedObjects?.Clear();
            m_activatedObjects = null;
            base.OnDestroySingleton();
        }
    }
}
