using System;
using System.Collections.Generic;

namespace Frostvale.Engine
{
    /// <summary>
    /// Counts the bytes that behaviour callbacks, routine steps and frame systems allocate on the game thread, each by
    /// its own type and net of what it called (benchmarks switch it on through <see cref="EngineContext.AllocationLedger"/>).
    /// </summary>
    public sealed class AllocationLedger
    {
        /// <summary>What one caller allocated.</summary>
        public struct Entry
        {
            /// <summary>Bytes allocated by the caller itself, not counting the callers it ran.</summary>
            public long Bytes;
            /// <summary>Calls that allocated something.</summary>
            public long Calls;
        }

        private readonly Dictionary<(Type, string), Entry> m_entries = new Dictionary<(Type, string), Entry>();
        private readonly long[] m_childBytes = new long[256];
        private int m_depth;

        /// <summary>Whether calls are counted now.</summary>
        public bool Recording { get; set; } = true;

        /// <summary>Every caller that allocated, by type and what was called.</summary>
        public IReadOnlyDictionary<(Type type, string call), Entry> Entries => m_entries;

        /// <summary>Forgets what was counted.</summary>
        public void Clear() => m_entries.Clear();

        /// <summary>Opens a counted call (returns what <see cref="Exit"/> takes).</summary>
        public long Enter()
        {
            if (m_depth < m_childBytes.Length) m_childBytes[m_depth] = 0;
            m_depth++;
            return GC.GetAllocatedBytesForCurrentThread();
        }

        /// <summary>Closes the call opened by <see cref="Enter"/>, counting its own bytes under <paramref name="type"/> and <paramref name="call"/>.</summary>
        public void Exit(long start, Type type, string call)
        {
            long total = GC.GetAllocatedBytesForCurrentThread() - start;
            if (m_depth == 0) return;
            m_depth--;
            long own = total - (m_depth < m_childBytes.Length ? m_childBytes[m_depth] : 0);
            if (m_depth > 0 && m_depth - 1 < m_childBytes.Length) m_childBytes[m_depth - 1] += total;
            if (own <= 0 || !Recording) return;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var key = (type, call);
            m_entries.TryGetValue(key, out var e);
            e.Bytes += own;
            e.Calls++;
            m_entries[key] = e;
            // the ledger's own growth is not the caller's
            if (m_depth > 0 && m_depth - 1 < m_childBytes.Length) m_childBytes[m_depth - 1] += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
