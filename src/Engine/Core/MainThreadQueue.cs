using System;
using System.Collections.Concurrent;

namespace Frostvale.Engine
{
    /// <summary>Work posted from other threads (outside services) and run on the main thread at the start of a frame.</summary>
    public sealed class MainThreadQueue
    {
        private readonly ConcurrentQueue<Action> m_queue = new ConcurrentQueue<Action>();

        /// <summary>Queues <paramref name="action"/> for the start of the next frame; safe from any thread.</summary>
        public void Post(Action action) { if (action != null) m_queue.Enqueue(action); }

        /// <summary>Number of actions waiting.</summary>
        public int Count => m_queue.Count;

        internal void Drain()
        {
            // Only what was queued before the drain began runs this frame. Most frames find it empty: asking that is one
            // read, where the count walks the queue's segments.
            if (m_queue.IsEmpty) return;
            int n = m_queue.Count;
            for (int i = 0; i < n && m_queue.TryDequeue(out var a); i++)
            {
                try { a(); }
                catch (Exception e) { EngineLog.Exception(e, "main-thread queue"); }
            }
        }
    }
}
