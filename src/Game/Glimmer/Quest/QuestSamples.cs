using System;
using Quartz;

namespace Glimmer
{
    /// <summary>
    /// The sample states "--open" shows these screens with: a daily quest at its sixth step, a calendar with its first
    /// three days claimed (10 December shows the fourth lit and the rest to come), the year's end with 25 December
    /// claimed. Each is written into the record in use (a copy) and saved.
    /// </summary>
    public static class QuestSamples
    {
        /// <summary>The sample quest's step.</summary>
        public const int QUEST_STEP = 5;
        /// <summary>Days of the sample calendar already claimed.</summary>
        public const int CALENDAR_CLAIMED = 3;

        /// <summary>The quest unlocked and restarted today, at step 5 with half its goal done.</summary>
        public static object[] DailyQuest()
        {
            var record = Player.Instance;
            if (record == null) return Array.Empty<object>();
            Player.UnlockEvent(EventType.DailyQuest);
            Player.DQuestReset();
            record.m_questStep = QUEST_STEP;
            Player.DQuestSetProgress((Player.DQuestCurrent?.m_goal ?? 2) / 2);
            Player.Save();
            Log.Info("The sample daily quest is at step " + (QUEST_STEP + 1) + ".");
            return Array.Empty<object>();
        }

        /// <summary>This calendar year's calendar in use with its first three days claimed.</summary>
        public static object[] AdventCalendar()
        {
            var record = Player.Instance;
            if (record == null) return Array.Empty<object>();
            record.m_acYear = Player.ACCurDate.Year;
            record.m_acLatestYear = Math.Max(record.m_acLatestYear, record.m_acYear);
            record.m_acClaimedDay = CALENDAR_CLAIMED;
            Player.Save();
            return Array.Empty<object>();
        }

        /// <summary>The season in play with its first gift day (25 December) claimed once that day has passed.</summary>
        public static object[] EndOfYear()
        {
            if (Player.Instance == null) return Array.Empty<object>();
            if (Player.IsEOYEventPeriod && Player.ACCurDate.Day != 25 && Player.EOYYear > 0) Player.SetEOYClaim(25);
            Player.Save();
            return Array.Empty<object>();
        }
    }
}
