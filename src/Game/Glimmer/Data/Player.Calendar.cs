using System;
using Quartz;

namespace Glimmer
{
    public partial class Player
    {
        /// <summary>The developer's date (year-month-day) that debug builds use in place of today's; empty for none.</summary>
        public static string ACDebugDate
        {
            get => s_session.DebugDate;
            set => s_session.DebugDate = value ?? "";
        }

        /// <summary>
        /// The calendar date of the seasonal rules: now, or in a debug build with a developer date, that date at the
        /// current time of day.
        /// </summary>
        public static DateTime ACCurDate
        {
            get
            {
                DateTime now = Now;
                if (!PlayerBuildFlags.IsDebugMode || string.IsNullOrEmpty(s_session.DebugDate))
                    return now;
                if (!PlayerText.TryParseDateTime(s_session.DebugDate, out DateTime date))
                {
                    Log.Warning("The debug date is not a date: " + s_session.DebugDate);
                    return now;
                }
                return new DateTime(date.Year, date.Month, date.Day, now.Hour, now.Minute, now.Second);
            }
        }

        // ---- advent calendar ----

        /// <summary>Whether the advent calendar is shown (October to December).</summary>
        public static bool IsOpenedAdventCalendar => ACCurDate.Month > 9;

        /// <summary>The record's no-ads flag: this build sells no ad removal, so it is never set.</summary>
        public static bool PurchasedNoAds => false;

        /// <summary>The month after which an unfinished calendar of an earlier year is settled.</summary>
        public const int ACALENDAR_SETTLEMENT_MONTH = 8;

        /// <summary>Whether the calendar can be ordered ahead (November).</summary>
        public static bool IsPreOrderableAdventCalendar => ACCurDate.Month == 11;

        /// <summary>Whether the calendar can still be taken (before the 26th of the month).</summary>
        public static bool IsPurchasableAdventCalendar => ACCurDate.Day < 26;

        /// <summary>Whether the record holds a calendar (its year is set).</summary>
        public static bool IsPurchasedAdventCalendar => s_instance != null && s_instance.m_acYear > 0;

        /// <summary>The year the calendar was taken for, 0 without one.</summary>
        public static int ACalendarPurchasedYear => s_instance?.m_acYear ?? 0;

        /// <summary>Whether advent days can be claimed (December).</summary>
        public static bool IsActivatedAdventCalendar => ACCurDate.Month == 12;

        /// <summary>Whether this year's calendar is in use but December has not come: its days show closed.</summary>
        public static bool IsBeforeAdventCalendar
        {
            get
            {
                DateTime date = ACCurDate;
                return s_instance != null && s_instance.m_acYear == date.Year && date.Month < 12;
            }
        }

        /// <summary>The last claimed advent day, 0 to 25.</summary>
        public static int ACalendarClaimDay
        {
            get => s_instance?.m_acClaimedDay ?? 0;
            set
            {
                if (s_instance != null)
                    s_instance.m_acClaimedDay = Math.Clamp(value, 0, ADVENT_DAYS);
            }
        }

        /// <summary>Whether all 25 advent days are claimed.</summary>
        public static bool IsCompletedAdventCalendar => s_instance != null && s_instance.m_acClaimedDay == ADVENT_DAYS;

        /// <summary>
        /// Run after each load and at each lobby visit: retires a calendar of an earlier year (at once when completed,
        /// from November when not), then starts this year's calendar in November or December. A calendar is started
        /// once per year: a clock set back into a December already played starts none.
        /// </summary>
        public static void VerifyAdventCalendar()
        {
            Player record = s_instance;
            if (record == null)
                return;
            DateTime date = ACCurDate;
            if (record.m_acYear > 0 && record.m_acYear < date.Year && (IsCompletedAdventCalendar || date.Month >= 11))
                ResetAdventCalendar();
            if (record.m_acYear <= 0 && date.Month >= 11 && date.Year > ACalendarLatestYear)
            {
                record.m_acYear = date.Year;
                record.m_acClaimedDay = 0;
                record.m_acLatestYear = date.Year;
                Save();
            }
        }

        /// <summary>The latest year a calendar was started for (a record from before this was kept names its calendar's year).</summary>
        public static int ACalendarLatestYear => s_instance == null ? 0 : Math.Max(s_instance.m_acLatestYear, s_instance.m_acYear);

        /// <summary>
        /// Whether the calendar in use belongs to a later year than the calendar date (the clock was set back): its days
        /// show closed and none can be claimed until its year comes.
        /// </summary>
        public static bool IsAheadAdventCalendar => s_instance != null && s_instance.m_acYear > ACCurDate.Year;

        /// <summary>
        /// Whether advent day <paramref name="day"/> can be claimed now: it is the day after the last claimed one, and for
        /// this year's calendar its date has come (a calendar of an earlier year has every day open).
        /// </summary>
        public static bool IsClaimableAdventDay(int day)
        {
            Player record = s_instance;
            if (record == null || record.m_acYear <= 0 || IsBeforeAdventCalendar || IsAheadAdventCalendar)
                return false;
            if (day != record.m_acClaimedDay + 1 || day < 1 || day > ADVENT_DAYS)
                return false;
            DateTime date = ACCurDate;
            return record.m_acYear < date.Year || date.Day >= day;
        }

        /// <summary>
        /// The developer's fresh start of the seasonal state: the calendar is retired and forgotten, so the next check
        /// starts this year's calendar again, and the end-of-year season is forgotten (saved).
        /// </summary>
        public static void ForgetSeasons()
        {
            if (s_instance == null)
                return;
            s_instance.m_acLatestYear = 0;
            ResetEOYEvent();
            ResetAdventCalendar();
        }

        /// <summary>Retires the advent calendar and saves.</summary>
        public static void ResetAdventCalendar()
        {
            Log.Trace("Reset Advent Calendar!!");
            if (s_instance == null)
                return;
            s_instance.m_acYear = 0;
            s_instance.m_acClaimedDay = 0;
            Save();
        }

        // ---- end of year ----

        /// <summary>Whether the end-of-year days run (25 December to 1 January).</summary>
        public static bool IsEOYEventPeriod
        {
            get
            {
                DateTime date = ACCurDate;
                return (date.Month == 12 && date.Day >= 25) || (date.Month == 1 && date.Day == 1);
            }
        }

        /// <summary>Whether the end-of-year event is announced (19 to 31 December).</summary>
        public static bool IsEOYEventPreopenPeriod
        {
            get
            {
                DateTime date = ACCurDate;
                return date.Month == 12 && date.Day > 18;
            }
        }

        /// <summary>The end-of-year season a date lies in, named by the year of its December: 0 from February to November.</summary>
        public static int EOYSeasonOf(DateTime date) => date.Month == 12 ? date.Year : date.Month == 1 ? date.Year - 1 : 0;

        /// <summary>
        /// The end-of-year season in play: the calendar date's season when it is the latest one the record has seen,
        /// else 0. The record keeps the latest season with its claims until a later season begins (then the older claims
        /// go), so a clock set to February and back, or back a year, never opens a claimed day again (not saved here).
        /// </summary>
        public static int EOYYear
        {
            get
            {
                Player record = s_instance;
                if (record == null)
                    return 0;
                int season = EOYSeasonOf(ACCurDate);
                if (season > record.m_eoyYear)
                {
                    record.m_eoyYear = season;
                    record.m_eoyFlags.RemoveAll(key => key / 100 != season);
                }
                return season > 0 && season == record.m_eoyYear ? season : 0;
            }
        }

        /// <summary>The claim key of an end-of-year day: season × 100 + day, 1 January counting as day 32.</summary>
        public static int GetEOYKey(int day) => (day == 1 ? 32 : day) + EOYYear * 100;

        /// <summary>Whether an end-of-year day of this season is claimed.</summary>
        public static bool IsEOYClaim(int day)
        {
            int key = GetEOYKey(day);
            return s_instance != null && s_instance.m_eoyFlags.Contains(key);
        }

        /// <summary>Marks an end-of-year day of this season as claimed.</summary>
        public static void SetEOYClaim(int day)
        {
            int key = GetEOYKey(day);
            if (s_instance != null && !s_instance.m_eoyFlags.Contains(key))
                s_instance.m_eoyFlags.Add(key);
        }

        /// <summary>Forgets the end-of-year season and its claims (not saved).</summary>
        public static void ResetEOYEvent()
        {
            if (s_instance == null)
                return;
            s_instance.m_eoyYear = 0;
            s_instance.m_eoyFlags.Clear();
        }
    }
}
