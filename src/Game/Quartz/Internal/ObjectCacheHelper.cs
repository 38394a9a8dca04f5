using System.Numerics;
using Frostvale.Engine;

namespace Quartz.Internal
{
    /// <summary>Marks a pooled copy with the cache it belongs to.</summary>
    public sealed class ObjectCacheHelper : Component
    {
        /// <summary>The cache that made this copy.</summary>
        public ObjectCache m_cache;

        /// <summary>True while the copy waits in its cache's available list (a second release is then ignored).</summary>
        internal bool m_isIdle;

        /// <summary>Binds a new copy to its cache: parented under the cache's group at the origin and named "template_index".</summary>
        public void Initialize(ObjectCache cache, int index) => Initialize(cache, index, EngineObject.IsAlive(cache.Group) ? cache.Group.Transform : null);

        /// <summary>Binds a new copy to its cache, parented under <paramref name="parent"/> (a copy made ahead waits on its cache's shelf).</summary>
        internal void Initialize(ObjectCache cache, int index, Transform parent)
        {
            m_cache = cache;
            var t = Transform;
            if (parent != null) t.SetParent(parent, false);
            t.LocalPosition = Vector3.Zero;
            GameObject.Name = cache.Template.Name + "_" + index;
        }
    }
}
