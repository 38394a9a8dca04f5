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
