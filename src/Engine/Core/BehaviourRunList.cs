using System;

namespace Frostvale.Engine
{
    /// <summary>
    /// The behaviours one per-frame phase calls: only those with something to do now (started, enabled in an active
    /// object, not destroyed, and for the update phase not asleep), in the order they first woke.
    /// </summary>
    /// <remarks>
    /// The world keeps this in step with every change of those flags, so a frame walks the behaviours it calls and
    /// nothing else: idle copies waiting in pools and sleeping pieces cost nothing. Insertion keeps the wake order, so the
    /// calls come in the same order as a walk over every behaviour that skipped the idle ones would make them.
    /// </remarks>
    internal sealed class BehaviourRunList
    {
        // each behaviour held in a struct, so a store needs no check of the stored object's type (see RenderSystem)
        private struct Listed { public Behaviour B; }
        private Listed[] m_items = new Listed[64];
        private int m_count;

        /// <summary>Bumped by every insertion and removal, so a walk in progress knows to find its place again.</summary>
        public int Version;

        public int Count => m_count;

        public Behaviour this[int index] => m_items[index].B;

        public void Add(Behaviour b)
        {
            int order = b.m_wakeOrder;
            if (m_count == m_items.Length) Array.Resize(ref m_items, m_items.Length * 2);
            int i = m_count;
            // most come in wake order (a new piece, a copy back from its pool): their place is at or near the end
            if (i > 0 && m_items[i - 1].B.m_wakeOrder > order) i = IndexAfter(order);
            if (i < m_count) Array.Copy(m_items, i, m_items, i + 1, m_count - i);
            m_items[i].B = b;
            m_count++;
            Version++;
        }

        public void Remove(Behaviour b)
        {
            int i = IndexAfter(b.m_wakeOrder - 1);
            if (i >= m_count || m_items[i].B != b) throw new InvalidOperationException($"'{b.Name}' is not in the run list it should be in.");
            m_count--;
            if (i < m_count) Array.Copy(m_items, i + 1, m_items, i, m_count - i);
            m_items[m_count] = default;
            Version++;
        }

        /// <summary>Makes room for <paramref name="capacity"/> behaviours, so that the list does not grow while they wake.</summary>
        public void EnsureCapacity(int capacity)
        {
            if (m_items.Length < capacity) Array.Resize(ref m_items, capacity);
        }

        /// <summary>The index of the first behaviour that woke after <paramref name="order"/> (the count when none did).</summary>
        public int IndexAfter(int order)
        {
            int lo = 0, hi = m_count;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (m_items[mid].B.m_wakeOrder <= order) lo = mid + 1;
                else hi = mid;
            }
            return lo;
        }
    }
}
