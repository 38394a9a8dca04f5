using System;
using Frostvale.Engine;

namespace Frostvale.Game.Tests
{
    /// <summary>A fresh headless run per test, with a fixed seed and a manual calendar.</summary>
    public abstract class GameTest : IDisposable
    {
        protected readonly HeadlessHost Host;
        protected readonly ManualCalendar Calendar;

        protected GameTest(DateTime? now = null)
        {
            Host = new HeadlessHost(new HostOptions { Seed = 7 });
            Calendar = new ManualCalendar(now ?? new DateTime(2026, 12, 1, 10, 0, 0), Host.Context.Clock);
            Host.Context.Calendar = Calendar;
        }

        public virtual void Dispose() => Host.Dispose();
    }
}
