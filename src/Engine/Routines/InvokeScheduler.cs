/*
 * Delays calls of methods found by name and makes them through reflection once the game clock
 * reaches their due time. Add appends an entry to the list that Cancel, IsPending and Run scan. A
 * call that ends is only marked dead, so indexes stay valid while Run is calling out; Run then
 * compacts the list and moves dead entries to the free stack. An owner's m_invokeCount goes up in
 * Add and down in Kill, so entries must be ended through Kill.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Frostvale.Engine
{
    /// <summary>Delayed calls of parameterless methods by name, on scaled game time.</summary>
    internal sealed class InvokeScheduler
    {
        private sealed class Entry { public Behaviour Owner; public string Name; public MethodInfo Method; public double Due; public float Repeat; public bool Live; }

        private readonly EngineContext m_ctx;
        private readonly List<Entry> m_entries = new List<Entry>();
        // entries of ended calls, set up again for the next call (a delayed call a frame makes no garbage)
        private readonly Stack<Entry> m_free = new Stack<Entry>();
        private bool m_dirty;
        private static readonly ConcurrentDictionary<(Type, string), MethodInfo> s_methods = new ConcurrentDictionary<(Type, string), MethodInfo>();

        public InvokeScheduler(EngineContext ctx) { m_ctx = ctx; }

        /// <summary>Makes entries ahead, and room in the lists, for <paramref name="count"/> delayed calls pending at once.</summary>
        public void Reserve(int count)
        {
            // The test keeps the list from shrinking; a capacity set below Count would throw.
            if (m_entries.Capacity < count) m_entries.Capacity = count;
            m_free.EnsureCapacity(count);
            while (m_entries.Count + m_free.Count < count) m_free.Push(new Entry());
        }

        public void Add(Behaviour owner, string name, float delay, float repeat)
        {
            // Looked up once here; every call of the entry reuses it.
            var method = Method(owner.GetType(), name);
            if (method == null)
            {
                EngineLog.Error($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called.");
                return;
            }
            var e = m_free.Count > 0 ? m_free.Pop() : new Entry();
            e.Owner = owner; e.Name = name; e.Method = method; e.Due = m_ctx.Clock.Time + Math.Max(0f, delay); e.Repeat = repeat; e.Live = true;
            m_entries.Add(e);
            owner.m_invokeCount++;
        }

        public void Cancel(Behaviour owner, string name)
        {
            // A null name matches every live call of the owner.
            for (int i = 0; i < m_entries.Count; i++)
            {
                var e = m_entries[i];
                if (e.Live && e.Owner == owner && (name == null || e.Name == name)) Kill(e);
            }
        }

        public bool IsPending(Behaviour owner, string name)
        {
            for (int i = 0; i < m_entries.Count; i++)
            {
                var e = m_entries[i];
                if (e.Live && e.Owner == owner && (name == null || e.Name == name)) return true;
            }
            return false;
        }

        private void Kill(Entry e) { e.Live = false; e.Owner.m_invokeCount--; m_dirty = true; }

        public void Run()
        {
            if (m_entries.Count == 0) return;
            double now = m_ctx.Clock.Time;
            // The count is fixed before the loop, so a call added by an invoked method waits for
            // the next Run, even with no delay.
            int n = m_entries.Count;
            for (int i = 0; i < n; i++)
            {
                var e = m_entries[i];
                if (!e.Live || now < e.Due) continue;
                if (e.Owner.IsDestroyed) { Kill(e); continue; }
                // Settled before the call, so the method may cancel its own repeat or schedule
                // itself anew. A repeat counts from the old due time, not from now: due at 1.0
                // with repeat 0.5, run at 1.2, it is next due at 1.5. After a long frame it
                // catches up by one call per Run.
                if (e.Repeat > 0f) e.Due += e.Repeat; else Kill(e);
                try { e.Method.Invoke(e.Owner, null); }
                catch (TargetInvocationException ex) { EngineLog.Exception(ex.InnerException ?? ex, $"Invoke {e.Name} on '{e.Owner.Name}'"); }
            }
            if (m_dirty) { m_dirty = false; Compact(); }
        }

        // drops the ended calls, keeping their entries for reuse
        private void Compact()
        {
            int write = 0;
            for (int read = 0; read < m_entries.Count; read++)
            {
                var e = m_entries[read];
                if (e.Live) { m_entries[write++] = e; continue; }
                // Cleared so that a pooled entry does not keep its owner alive.
                e.Owner = null; e.Name = null; e.Method = null;
                m_free.Push(e);
            }
            m_entries.RemoveRange(write, m_entries.Count - write);
        }

        /// <summary>
        /// A failed lookup is cached as null too. Walking up the base types finds their private
        /// methods, which a search on the derived type alone would leave out; the most derived
        /// match wins.
        /// </summary>
        private static MethodInfo Method(Type t, string name) => s_methods.GetOrAdd((t, name), static k =>
        {
            for (var type = k.Item1; type != null; type = type.BaseType)
            {
                var m = type.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
                if (m != null) return m;
            }
            return null;
        });
    }
}
