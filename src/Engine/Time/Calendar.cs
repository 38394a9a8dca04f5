using System;

namespace Frostvale.Engine
{
    /// <summary>Source of the local calendar date and time.</summary>
    public interface ICalendarSource
    {
        /// <summary>The local date and time now.</summary>
        DateTime Now { get; }
    }

    /// <summary>The machine's local clock.</summary>
    public sealed class SystemCalendar : ICalendarSource
    {
        /// <inheritdoc/>
        public DateTime Now => DateTime.Now;
    }

    /// <summary>A calendar for tests and replays: set or advance by hand, optionally following the game clock.</summary>
    public sealed class ManualCalendar : ICalendarSource
    {
        private DateTime m_now;
        private readonly Clock m_follow;
        private double m_followBase;

        /// <summary>Creates a calendar at <paramref name="start"/>; with <paramref name="follow"/> it advances with unscaled game time.</summary>
        public ManualCalendar(DateTime start, Clock follow = null)
        {
            m_now = start; m_follow = follow; m_followBase = follow?.UnscaledTime ?? 0;
        }

        /// <inheritdoc/>
        public DateTime Now
        {
            get => m_follow == null ? m_now : m_now.AddSeconds(m_follow.UnscaledTime - m_followBase);
        }

        /// <summary>Jumps to a date and time.</summary>
        public void Set(DateTime now) { m_now = now; m_followBase = m_follow?.UnscaledTime ?? 0; }

        /// <summary>Moves the calendar forward.</summary>
        public void Advance(TimeSpan by) => Set(Now + by);
    }

    /// <summary>Static view of the running game's calendar source.</summary>
    public static class LocalCalendar
    {
        /// <summary>The local date and time now, from the replaceable source.</summary>
        public static DateTime Now => (EngineContext.Current?.Calendar ?? s_system).Now;
        private static readonly SystemCalendar s_system = new SystemCalendar();
    }
}
