using System;

namespace Glimmer
{
    /// <summary>How a once-a-day feature's last claim stands against today's local date.</summary>
    public enum DayMark
    {
        /// <summary>The last claim was on an earlier day (or never): today can claim.</summary>
        NewDay,
        /// <summary>The last claim was today.</summary>
        SameDay,
        /// <summary>The last claim is dated after today (the clock was set back): nothing claims until that date has passed.</summary>
        Ahead,
    }

    public partial class Player
    {
        /// <summary>Today's local date, from the engine's one calendar source.</summary>
        public static DateTime Today => Now.Date;

        /// <summary>Today as a claim mark is stored: "yyyy-MM-dd".</summary>
        public static string TodayMark => PlayerText.FormatDate(Now);

        /// <summary>
        /// How a claim mark stands against today. <paramref name="date"/> is the full date of the last claim; a record
        /// written before full dates (empty or unreadable text) falls back to its day number
        /// <paramref name="legacyNumber"/>, the day of the year or of the month, compared with today's.
        /// </summary>
        public static DayMark MarkOf(string date, int legacyNumber, bool dayOfYear)
        {
            DateTime marked = default;
            bool reads = !string.IsNullOrEmpty(date) && PlayerText.TryParseDateTime(date, out marked);
            return MarkOf(reads, marked, legacyNumber, dayOfYear);
        }

        // The same for a date already read (<paramref name="reads"/> false: the text was empty or unreadable).
        private static DayMark MarkOf(bool reads, DateTime marked, int legacyNumber, bool dayOfYear)
        {
            DateTime today = Today;
            if (reads)
            {
                int order = marked.Date.CompareTo(today);
                return order < 0 ? DayMark.NewDay : order == 0 ? DayMark.SameDay : DayMark.Ahead;
            }
            int number = dayOfYear ? today.DayOfYear : today.Day;
            return number == legacyNumber ? DayMark.SameDay : DayMark.NewDay;
        }

        /// <summary>The full date of a claim mark, or null when the record holds none that reads.</summary>
        public static DateTime? MarkDate(string date)
            => !string.IsNullOrEmpty(date) && PlayerText.TryParseDateTime(date, out DateTime marked) ? marked.Date : null;

        /// <summary>The time left until the next local midnight (never negative).</summary>
        public static TimeSpan UntilMidnight
        {
            get
            {
                DateTime now = Now;
                TimeSpan left = now.Date.AddDays(1) - now;
                return left > TimeSpan.Zero ? left : TimeSpan.Zero;
            }
        }
    }
}
