using System;
using System.Runtime.CompilerServices;
using System.Threading;
using Frostvale.Engine;

namespace Frostvale.Game.Tests
{
    /// <summary>A fresh headless run per test, with a fixed seed and a manual calendar.</summary>
    public abstract class GameTest : IDisposable
    {
        /// <summary>Longest real time a test waits for a worker thread's answer before it fails.</summary>
        protected static readonly TimeSpan WorkerCeiling = TimeSpan.FromSeconds(60);

        protected readonly HeadlessHost Host;
        protected readonly ManualCalendar Calendar;

        protected GameTest(DateTime? now = null)
        {
            Host = new HeadlessHost(new HostOptions { Seed = 7 });
            Calendar = new ManualCalendar(now ?? new DateTime(2026, 12, 1, 10, 0, 0), Host.Context.Clock);
            Host.Context.Calendar = Calendar;
        }

        /// <summary>
        /// Waits, in real time, until the analytics check running on a worker thread has handed its answer to the main
        /// thread, then steps a frame so the answer is handled. Frames stepped by hand pass far faster than real time,
        /// so stepping alone could outrun the start-up wait's bound on a busy machine.
        /// </summary>
        protected void WaitForAnalyticsCheck()
        {
            var check = global::Quartz.SystemConfigure.IsValidInstance ? global::Quartz.SystemConfigure.Instance.AnalyticsCheck : null;
            if (check == null) return;
            if (!check.Wait(WorkerCeiling)) throw new TimeoutException("the analytics check never answered");
            Host.Step();
        }

        public virtual void Dispose() => Host.Dispose();
    }

    internal static class TestThreads
    {
        // Tests run side by side on the thread pool; the services' worker-thread answers queue behind them. Enough
        // threads up front keep those answers from waiting for the pool to grow.
        [ModuleInitializer]
        internal static void Start()
        {
            ThreadPool.GetMinThreads(out var workers, out var io);
            int wanted = Math.Max(workers, Environment.ProcessorCount * 4);
            ThreadPool.SetMinThreads(wanted, Math.Max(io, wanted));
        }
    }
}
