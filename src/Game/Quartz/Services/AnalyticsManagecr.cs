using System.Collections.Generic;
using System.Globalization;
using Frostvale.Engine;
using Frostvale.Platform.Services;
using Quartz;
using Quartz.Generic;

namespace Glimmer
{
    /// <summary>
    /// Reports the start, clear and failure of every level to analytics, with once-only milestones (kept in the
    /// preferences) that also go to the attribution service, and counts earned rewarded videos per day and over
    /// consecutive days.
    /// </summary>
    public class AnalyticsManagecr : SystemBehaviour<AnalyticsManagecr>
    {
        /// <summary>Prefix of the Trace lines that name an analytics event.</summary>
        public const string TAG = "[ANALYTICS] ";

        /// <summary>The local date of the last earned rewarded video (the device's short date).</summary>
        public const string REWARD_DATE = "ads.reward.impression.date";
        /// <summary>Rewarded videos earned on that date.</summary>
        public const string REWARD_COUNT = "ads.reward.impression.count";
        /// <summary>Consecutive days with an earned rewarded video, counted towards 3.</summary>
        public const string REWARD_D3 = "ads.reward.impression.d3";
        /// <summary>The same, counted towards 7.</summary>
        public const string REWARD_D7 = "ads.reward.impression.d7";

        /// <summary>Nothing to start: the configuration service starts analytics.</summary>
        public override void Initialize() { }

        /// <summary>The level as analytics names it: at least four digits.</summary>
        public static string LEVEL_VALUE(int level) => level.ToString("0000", CultureInfo.InvariantCulture);

        private static IAnalyticsEvents Events => PlatformServices.Current.AnalyticsEvents;
        private static IAttributionSdk Attribution => PlatformServices.Current.Attribution;

        /// <summary>A level started.</summary>
        public static void LEVEL_START(int level)
        {
            Events.LogEvent("level_start", new Dictionary<string, object> { ["level_name"] = LEVEL_VALUE(level) });
            if (level == 1) Milestone("StageEnter_01", true);
        }

        /// <summary>A level was cleared.</summary>
        public static void LEVEL_CLEAR(int level)
        {
            Events.LogEvent("level_end", new Dictionary<string, object> { ["level_name"] = LEVEL_VALUE(level), ["success"] = "true" });
            switch (level)
            {
                case 1: Milestone("StageClear_01", true); break;
                case 50: Milestone("StageClear_50", true); break;
                case 75: Milestone("StageClear_75", false); break;
                case 100: Milestone("StageClear_100", true); break;
            }
        }

        /// <summary>A level was failed.</summary>
        public static void LEVEL_FAILED(int level)
            => Events.LogEvent("level_end", new Dictionary<string, object> { ["level_name"] = LEVEL_VALUE(level), ["success"] = "false" });

        /// <summary>A rewarded video closed with its reward earned: the daily and consecutive-day counters.</summary>
        public static void EVENT_ADS_REWARD()
        {
            Attribution.TrackEvent("Ad_Reward");
            // Dates are the device's short date text, as the counters have always been stored.
            var now = LocalCalendar.Now;
            string last = Prefs.GetString(REWARD_DATE, "");
            string today = now.ToShortDateString();
            Log.Trace("LOG DATE: " + last + ", CUR DATE: " + today);
            bool newDay = today != last;
            if (newDay)
            {
                Log.Trace("DATE CHANGED!!");
                Prefs.SetString(REWARD_DATE, today);
                Prefs.SetInt(REWARD_COUNT, 0);
            }
            int count = Prefs.GetInt(REWARD_COUNT, 0);
            Prefs.SetInt(REWARD_COUNT, count + 1);
            switch (count)
            {
                case 2: CounterEvent("reward_ad_3"); break;
                case 4: CounterEvent("reward_ad_5"); break;
                case 6: CounterEvent("reward_ad_7"); break;
            }
            if (!newDay) return;
            string yesterday = now.Date.AddDays(-1).ToShortDateString();
            Log.Trace("RETENTION LOG DATE: " + last + ", YESTER DATE: " + yesterday);
            if (yesterday != last)
            {
                Log.Trace("RESET");
                Prefs.SetInt(REWARD_D3, 0);
                Prefs.SetInt(REWARD_D7, 0);
            }
            CountDay(REWARD_D3, 3, "reward_ad_retention_d3");
            CountDay(REWARD_D7, 7, "reward_ad_retention_d7");
        }

        private static void CountDay(string key, int goal, string eventName)
        {
            int days = Prefs.GetInt(key, 0) + 1;
            if (days >= goal)
            {
                CounterEvent(eventName);
                days = 0;
            }
            Prefs.SetInt(key, days);
        }

        private static void CounterEvent(string name)
        {
            Events.LogEvent(name);
            Log.Trace(TAG + name);
        }

        private static void Milestone(string key, bool attribution)
        {
            if (Prefs.GetInt(key, 0) != 0) return;
            if (attribution) Attribution.TrackEvent(key);
            Events.LogEvent(key);
            Prefs.SetInt(key, 1);
        }
    }
}
