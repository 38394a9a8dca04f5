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
    /// preferences) that also go to the attribution service.
    /// </summary>
    public class AnalyticsManagecr : SystemBehaviour<AnalyticsManagecr>
    {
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

        private static void Milestone(string key, bool attribution)
        {
            if (Prefs.GetInt(key, 0) != 0) return;
            if (attribution) Attribution.TrackEvent(key);
            Events.LogEvent(key);
            Prefs.SetInt(key, 1);
        }
    }
}
