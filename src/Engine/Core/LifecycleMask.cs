using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Frostvale.Engine
{
    /// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
    internal readonly struct LifecycleMask
    {
        public readonly bool Update, LateUpdate, FixedUpdate;

        private LifecycleMask(bool u, bool l, bool f) { Update = u; LateUpdate = l; FixedUpdate = f; }

        private static readonly ConcurrentDictionary<Type, LifecycleMask> s_cache = new ConcurrentDictionary<Type, LifecycleMask>();

        public static LifecycleMask For(Type t) => s_cache.GetOrAdd(t, static type => new LifecycleMask(
            Overrides(type, "Update"), Overrides(type, "LateUpdate"), Overrides(type, "FixedUpdate")));

        private static bool Overrides(Type type, string name)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
            return m != null && m.DeclaringType != typeof(Behaviour);
        }
    }
}
