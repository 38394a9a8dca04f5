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
        /// Run after each load: retires a calendar of an earlier year (at once when completed, from November when
        /// not), then starts this year's calendar in November or December.
        /// </summary>
        public static void VerifyAdventCalendar()
        {
            Player record = s_instance;
            if (record == null)
                return;
            DateTime date = ACCurDate;
            if (record.m_acYear > 0 && record.m_acYear < date.Year && (IsCompletedAdventCalendar || date.Month >= 11))
                ResetAdventCalendar();
            if (record.m_acYear <= 0 && date.Month >= 11)
            {
                record.m_acYear = date.Year;
                record.m_acClaimedDay = 0;
                Save();
            }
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

        /// <summary>
        /// The end-of-year season, named by the year of its December (0 from February to November). The season is
        /// derived from the date on every read and the record follows it: claims of another season are dropped, so
        /// they never show in this one (not saved here).
        /// </summary>
        public static int EOYYear
        {
            get
            {
                Player record = s_instance;
                if (record == null)
                    return 0;
                DateTime date = ACCurDate;
                int season = date.Month == 12 ? date.Year : date.Month == 1 ? date.Year - 1 : 0;
                if (record.m_eoyYear != season)
                {
                    record.m_eoyYear = season;
                    record.m_eoyFlags.RemoveAll(key => season == 0 || key / 100 != season);
                }
                return record.m_eoyYear;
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
