using System;
using System.Runtime.InteropServices;

namespace Frostvale.Bench
{
    /// <summary>CPU time of the calling thread: on a machine shared with other work it counts only this thread's own running.</summary>
    internal static class ThreadClock
    {
        [StructLayout(LayoutKind.Sequential)]
        private struct TimeSpec { public long Seconds, Nanoseconds; }

        [DllImport("libc")]
        private static extern int clock_gettime(int clock, out TimeSpec time);

        [StructLayout(LayoutKind.Sequential)]
        private struct RUsage
        {
            public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
            public long MaxRss, SharedRss, DataRss, StackRss, MinorFaults, MajorFaults, Swaps, BlocksIn, BlocksOut,
                        MessagesSent, MessagesReceived, Signals, VoluntarySwitches, InvoluntarySwitches;
        }

        [DllImport("libc")]
        private static extern int getrusage(int who, out RUsage usage);

        /// <summary>
        /// The calling thread's page faults (a first touch of fresh memory), the times the system took its core away (an
        /// involuntary switch: another process ran) and the times it gave its core up (it waited: a lock, the runtime
        /// stopping its threads), counted since it started (Linux); zeros elsewhere.
        /// </summary>
        public static (long faults, long preempted, long waited) Interruptions()
        {
            const int RUSAGE_THREAD = 1;
            try { return getrusage(RUSAGE_THREAD, out var u) == 0 ? (u.MinorFaults + u.MajorFaults, u.InvoluntarySwitches, u.VoluntarySwitches) : (0, 0, 0); }
            catch (DllNotFoundException) { return (0, 0, 0); }
            catch (EntryPointNotFoundException) { return (0, 0, 0); }
        }

        /// <summary>Milliseconds of CPU the calling thread has used (Linux); NaN elsewhere.</summary>
        public static double CpuMs()
        {
            const int CLOCK_THREAD_CPUTIME_ID = 3;
            try { return clock_gettime(CLOCK_THREAD_CPUTIME_ID, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN; }
            catch (DllNotFoundException) { return double.NaN; }
            catch (EntryPointNotFoundException) { return double.NaN; }
        }
    }
}
