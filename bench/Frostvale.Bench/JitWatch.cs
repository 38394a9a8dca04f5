using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Frostvale.Bench
{
    /// <summary>
    /// Names the methods the runtime compiles on one thread inside the spans of time it is shown (the runtime's JIT
    /// events, read in this process): which code the cold frames waited for.
    /// </summary>
    internal sealed class JitWatch : EventListener
    {
        private const EventKeywords JitKeyword = (EventKeywords)0x10;
        private readonly List<(DateTime at, string name)> m_compiles = new List<(DateTime, string)>();
        private readonly List<(DateTime from, DateTime to)> m_spans = new List<(DateTime, DateTime)>(1 << 14);
        private readonly long m_thread = -1;
        private DateTime m_from;

        [DllImport("libc", EntryPoint = "gettid")]
        private static extern int GetTid();

        /// <summary>The calling thread's system id (Linux); -1 elsewhere.</summary>
        private static long CurrentThreadId()
        {
            try { return GetTid(); }
            catch (DllNotFoundException) { return -1; }
            catch (EntryPointNotFoundException) { return -1; }
        }

        /// <summary>Watches the calling thread from now on (the listener is made on it).</summary>
        public JitWatch() => m_thread = CurrentThreadId();

        /// <summary>Opens a span that counts (a frame).</summary>
        public void Begin() => m_from = DateTime.UtcNow;

        /// <summary>Closes the span opened by <see cref="Begin"/>.</summary>
        public void End() => m_spans.Add((m_from, DateTime.UtcNow));

        /// <summary>The methods compiled on the watched thread inside the spans, in compile order ("namespace.type::method").</summary>
        public List<string> Compiled()
        {
            // the events arrive on the listener's own thread a little after the compile: let the last ones in
            System.Threading.Thread.Sleep(300);
            var names = new List<string>();
            lock (m_compiles)
            {
                int s = 0;
                foreach (var (at, name) in m_compiles)
                {
                    while (s < m_spans.Count && m_spans[s].to < at) s++;
                    if (s < m_spans.Count && m_spans[s].from <= at) names.Add(name);
                }
            }
            return names;
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            // (called from the base constructor, before this one's fields are set)
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (m_compiles == null || e.OSThreadId != m_thread || e.EventName == null || !e.EventName.StartsWith("MethodLoadVerbose", StringComparison.Ordinal)) return;
            string Field(string name) { int i = e.PayloadNames.IndexOf(name); return i < 0 ? "" : Convert.ToString(e.Payload[i]); }
            lock (m_compiles) m_compiles.Add((e.TimeStamp, $"{Field("MethodNamespace")}::{Field("MethodName")}"));
        }
    }
}
