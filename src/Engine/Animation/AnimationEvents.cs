/*
 * Delivers a clip event by reflection to the components of one object. AnimationClip.FireEvents
 * hands each due event to Send, which walks the components in list order, asks Find for a method
 * on the component's runtime type and invokes it. Find keeps its answers in a static dictionary
 * shared by all calls, so later events skip the search.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Frostvale.Engine
{
    /// <summary>Delivers animation events: calls the named method on every behaviour of the object that has one.</summary>
    internal static class AnimationEvents
    {
        /// <summary>
        /// A null value is a remembered miss, so a type without the method is not searched again.
        /// </summary>
        private static readonly ConcurrentDictionary<(Type, string), MethodInfo> s_methods = new ConcurrentDictionary<(Type, string), MethodInfo>();
        /// <summary>
        /// GetMethods leaves out private methods inherited from a base class, so a handler declared
        /// there must be at least protected to be found on a derived type.
        /// </summary>
        private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

        public static void Send(GameObject go, in AnimationEvent e)
        {
            if (string.IsNullOrEmpty(e.Function)) return;
            bool received = false;
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                // Skipped behaviours do not count as receivers, so an object whose only handler is
                // disabled still gets the warning below.
                if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
                var m = Find(b.GetType(), e.Function);
                if (m == null) continue;
                received = true;
                var ps = m.GetParameters();
                object[] args = null;
                if (ps.Length == 1)
                {
                    var t = ps[0].ParameterType;
                    args = new object[] { t == typeof(string) ? e.StringParameter : t == typeof(int) ? e.IntParameter : t == typeof(float) ? e.FloatParameter : t == typeof(AnimationEvent) ? e : null };
                }
                try { m.Invoke(b, args); }
                catch (TargetInvocationException ex)
                {
                    // Invoke wraps what the handler threw, so the inner exception is logged;
                    // without RethrowExceptions the remaining components still get the event.
                    EngineLog.Exception(ex.InnerException ?? ex, $"animation event {e.Function} on '{go.Name}'");
                    if (EngineContext.Current != null && EngineContext.Current.RethrowExceptions) throw;
                }
            }
            if (!received) EngineLog.Warning($"AnimationEvent '{e.Function}' on '{go.Name}' has no receiver.");
        }

        private static MethodInfo Find(Type type, string name) => s_methods.GetOrAdd((type, name), static key =>
        {
            foreach (var m in key.Item1.GetMethods(Flags))
            {
                if (m.Name != key.Item2) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1)
                {
                    var t = ps[0].ParameterType;
                    if (t == typeof(string) || t == typeof(int) || t == typeof(float) || t == typeof(AnimationEvent)) return m;
                }
            }
            return null;
        });
    }
}
