/*
 * Finds by reflection which class declares each per-frame callback of a behaviour type and caches
 * the answer, so constructing further behaviours of that type costs a dictionary lookup.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Frostvale.Engine
{
    /// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
    internal readonly struct LifecycleMask
    {
        public readonly bool Update, LateUpdate, FixedUpdate;
        /// <summary>The class whose Update this type runs (the most derived override).</summary>
        public readonly Type UpdateDeclarer;

        private LifecycleMask(Type updateDeclarer, bool l, bool f)
        {
            UpdateDeclarer = updateDeclarer;
            // When Behaviour itself is the declarer, only its empty method would run, so the flag
            // is false.
            Update = updateDeclarer != typeof(Behaviour);
            LateUpdate = l;
            FixedUpdate = f;
        }

        private static readonly ConcurrentDictionary<Type, LifecycleMask> s_cache = new ConcurrentDictionary<Type, LifecycleMask>();

        public static LifecycleMask For(Type t) => s_cache.GetOrAdd(t, static type => new LifecycleMask(
            Declarer(type, "Update"), Declarer(type, "LateUpdate") != typeof(Behaviour), Declarer(type, "FixedUpdate") != typeof(Behaviour)));

        /// <summary>
        /// Asking for no parameters keeps an overload such as Update(int) from matching or making
        /// the name ambiguous; finding nothing counts as not overridden.
        /// </summary>
        private static Type Declarer(Type type, string name) =>
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null)?.DeclaringType ?? typeof(Behaviour);
    }
}
