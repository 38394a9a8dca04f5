using System;
using System.Collections.Generic;
using System.Globalization;
using Frostvale.Engine;
using Quartz;
using Quartz.Generic;
using Quartz.Table;

namespace Glimmer
{
    /// <summary>
    /// The garden market's rules: plant data from the garden tables, planting, growth, timers, production, floors,
    /// boosting and the harvest of the time away. The garden itself lives in the player record; the tutorial flag
    /// and the boosting step and date are preferences.
    /// </summary>
    public partial class ChristmasMarketManager : SystemBehaviour<ChristmasMarketManager>
    {
        public const int MAX_PLANT_TYPE = 32;
        public const int MAX_GARDEN_SLOTS = 62;
        public const int MAX_GROWTH_LEVEL = 50;
        public const int MAX_FLOORS = 31;
        /// <summary>Seconds away after which a harvest is worth a popup (and the lobby's badge).</summary>
        public const double COLLECTABLE_SECONDS = 300;

        public const string PREFS_TUTORIAL_CHECK = "pellwick.garden.tutorial";
        public const string PREFS_BOOSTING_CHECK = "pellwick.garden.boosting.guide";
        public const string PREFS_BOOSTING_STEP = "pellwick.garden.boosting.step";
        public const string PREFS_BOOSTING_DATE = "pellwick.garden.boosting.date";
        /// <summary>Where the garden's settings come with the content.</summary>
        public const string SettingsResource = "Settings/ChristmasMarket";
        private const string DATE_FORMAT = "yyyy-MM-dd";
        private static readonly DateTime s_epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

        public delegate void OnBoostingCallback();
        public event OnBoostingCallback OnBoostingStart;
        public event OnBoostingCallback OnBoostingEnd;

        public bool m_isFreeMode;
        public string m_pointSprite = "Sprites/Ui/Garden/point";
        public int[] m_slotLevels = new int[MAX_FLOORS];
        public string m_defineTable = "Garden/define";
        public string m_plantingTimeTable = "Garden/planting_time";
        public string m_upgradeTable = "Garden/upgrade";
        public string m_spiritRateTable = "Garden/spirit_rate";
        public float m_floorOpenBonusTime = 30f;
        public float m_boostingTime = 10f;
        public float[] m_boostPreparingTimes = { 60f, 120f, 300f };
        public float m_maxHarvestTime = 43200f;
        public List<PlantData> m_plants = new List<PlantData>();

        /// <summary>Start-up has run.</summary>
        public bool IsInitialized { get; private set; }

        /// <summary>Whether the garden tables loaded whole and sound; the market is offered only then.</summary>
        public bool HasFloors { get; protected set; }

        // ---- time -------------------------------------------------------------------------------------------------

        /// <summary>Whole seconds from 1970-01-01 00:00:00 to a moment, both on the local clock.</summary>
        public static double CV2TIMESTAMP(DateTime time) => Math.Floor((time - s_epoch).TotalSeconds);

        /// <summary>The local moment of a garden timestamp.</summary>
        public static DateTime CVT2DATETIME(double seconds) => s_epoch.AddSeconds(seconds);

        /// <summary>Now as a garden timestamp (the engine's replaceable calendar).</summary>
        public static double NowStamp => CV2TIMESTAMP(LocalCalendar.Now);

        /// <summary>A remaining time as "59s", "1m 1s" or "1h 2m 5s".</summary>
        public static string TIMELABEL(double seconds)
        {
            long t = seconds <= 0 || double.IsNaN(seconds) ? 0 : seconds >= long.MaxValue ? long.MaxValue : (long)seconds;
            long r = t % 3600;
            if (t < 3600)
                return r < 60 ? string.Format(CultureInfo.InvariantCulture, "{0}s", r)
                              : string.Format(CultureInfo.InvariantCulture, "{0}m {1}s", r / 60, r % 60);
            return string.Format(CultureInfo.InvariantCulture, "{0}h {1}m {2}s", t / 3600, r / 60, r % 60);
        }

        // ---- saturating sums --------------------------------------------------------------------------------------

        /// <summary>a + b, the largest decimal instead of an overflow.</summary>
        public static decimal SatAdd(decimal a, decimal b)
        {
            try { return a + b; }
            catch (OverflowException) { return a > 0 || b > 0 ? decimal.MaxValue : decimal.MinValue; }
        }

        /// <summary>a × b, the largest decimal instead of an overflow (garden amounts are never negative).</summary>
        public static decimal SatMul(decimal a, decimal b)
        {
            try { return a * b; }
            catch (OverflowException) { return (a < 0) != (b < 0) ? decimal.MinValue : decimal.MaxValue; }
        }

        /// <summary>A rate times a span of seconds, saturating.</summary>
        public static decimal SatMul(decimal rate, double seconds)
        {
            if (seconds <= 0 || rate == 0) return 0;
            decimal span = seconds >= (double)decimal.MaxValue ? decimal.MaxValue : (decimal)seconds;
            return SatMul(rate, span);
        }

        // ---- start-up ---------------------------------------------------------------------------------------------

        /// <summary>Builds the plant data from the plant list and reads the four garden tables. Never throws.</summary>
        public override void Initialize()
        {
            try
            {
                LoadSettings();
                BuildPlants(
                    LoadTable(m_defineTable), LoadTable(m_plantingTimeTable), LoadTable(m_upgradeTable), LoadTable(m_spiritRateTable));
            }
            catch (Exception e)
            {
                Log.Error("[MARKET] The garden could not start: " + e.Message);
                HasFloors = false;
            }
            if (!HasFloors) Log.Error("[MARKET] The garden tables are not usable; the market stays closed.");
            IsInitialized = true;
        }

        private static string LoadTable(string resource) => string.IsNullOrEmpty(resource) ? null : Resources.LoadText(resource);

        [Serializable]
        private sealed class Settings
        {
            public bool m_isFreeMode = false;
            public string m_pointSprite = null;
            public int[] m_slotLevels = null;
            public string m_defineTable = null, m_plantingTimeTable = null, m_upgradeTable = null, m_spiritRateTable = null;
            public float m_floorOpenBonusTime = 30f;
            public float m_boostingTime = 10f;
            public float[] m_boostPreparingTimes = null;
            public float m_maxHarvestTime = 43200f;
        }

        // The settings come with the content; a missing or broken file keeps the defaults.
        private void LoadSettings()
        {
            if (EngineContext.Current == null || Resources.ContentRoot == null) return;
            string text = Resources.LoadText(SettingsResource);
            if (text == null) return;
            if (!JsonUtility.TryFromJson(text, out Settings s, out string error) || s == null)
            {
                Log.Error("[MARKET] " + SettingsResource + " cannot be read: " + error);
                return;
            }
            m_isFreeMode = s.m_isFreeMode;
            if (!string.IsNullOrEmpty(s.m_pointSprite)) m_pointSprite = s.m_pointSprite;
            if (s.m_slotLevels != null && s.m_slotLevels.Length == MAX_FLOORS) m_slotLevels = s.m_slotLevels;
            else Log.Error("[MARKET] " + SettingsResource + ": m_slotLevels needs " + MAX_FLOORS + " floor levels.");
            m_defineTable = s.m_defineTable ?? m_defineTable;
            m_plantingTimeTable = s.m_plantingTimeTable ?? m_plantingTimeTable;
            m_upgradeTable = s.m_upgradeTable ?? m_upgradeTable;
            m_spiritRateTable = s.m_spiritRateTable ?? m_spiritRateTable;
            if (s.m_floorOpenBonusTime >= 0) m_floorOpenBonusTime = s.m_floorOpenBonusTime;
            if (s.m_boostingTime > 0) m_boostingTime = s.m_boostingTime;
            if (s.m_boostPreparingTimes != null && s.m_boostPreparingTimes.Length == 3 && Array.TrueForAll(s.m_boostPreparingTimes, t => t >= s.m_boostingTime))
                m_boostPreparingTimes = s.m_boostPreparingTimes;
            if (s.m_maxHarvestTime > 0) m_maxHarvestTime = s.m_maxHarvestTime;
        }

        /// <summary>
        /// Builds <see cref="m_plants"/> from the plant list and reads the four tables into it; false (with error lines)
        /// when a table is missing, has other than 32 lines, or a line is short, not a number, negative, or times a
        /// growth step that has no timer. The kinds read before the fault keep their values.
        /// </summary>
        public bool BuildPlants(string defineTable, string timeTable, string upgradeTable, string rateTable)
        {
            HasFloors = false;
            m_plants.Clear();
            List<PlantDef> defs = ContentsSetting.Instance?.m_plantList;
            if (defs != null)
                foreach (PlantDef def in defs)
                    m_plants.Add(new PlantData(def));

            string[] define = SplitLines(defineTable), times = SplitLines(timeTable), upgrade = SplitLines(upgradeTable), rate = SplitLines(rateTable);
            if (define.Length != MAX_PLANT_TYPE || times.Length != MAX_PLANT_TYPE || upgrade.Length != MAX_PLANT_TYPE || rate.Length != MAX_PLANT_TYPE)
            {
                Log.Error("Invalid data length - TIME: " + times.Length + ", COST: " + upgrade.Length + ", RATE: " + rate.Length
                          + (define.Length != MAX_PLANT_TYPE ? ", DEFINE: " + define.Length : ""));
                return false;
            }
            for (int i = 0; i < MAX_PLANT_TYPE; i++)
            {
                PlantData data = GetPlantData(i);
                string problem = data == null ? "fewer than 32 plant definitions"
                    : ReadPlant(data, define[i], times[i], upgrade[i], rate[i]);
                if (problem != null)
                {
                    Log.Error("Failed to load upgrade cost data. (plant " + i + ": " + problem + ")");
                    return false;
                }
            }
            HasFloors = true;
            return true;
        }

        private static string[] SplitLines(string text) => text == null ? Array.Empty<string>() : text.Split('\n');

        private static string ReadPlant(PlantData data, string define, string times, string upgrade, string rate)
        {
            string[] fields = define.TrimEnd('\r').Split('|');
            if (fields.Length < 5) return "the definition line is short";
            if (!int.TryParse(fields[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 0)
                return "the required level is not a number of 0 or more";
            if (!TryParseAmount(fields[4], out decimal cost)) return "the cost is not a number of 0 or more";
            decimal[] t = ParseValues(times), u = ParseValues(upgrade), r = ParseValues(rate);
            if (t == null || u == null || r == null) return "a value is not a number of 0 or more";
            if (t.Length < MAX_GROWTH_LEVEL) return "the planting-time line has " + t.Length + " values, not 50";
            if (u.Length < MAX_GROWTH_LEVEL - 1) return "the upgrade line has " + u.Length + " values, not 49";
            if (r.Length < MAX_GROWTH_LEVEL) return "the rate line has " + r.Length + " values, not 50";
            for (int g = 0; g < t.Length; g++)
                if (t[g] != 0 && !IsTimedGrowth(g))
                    return "a timer at growth " + g + " (timers are only at 0, 9, 29 and 49)";
            data.m_requireLevel = level;
            data.m_cost = cost;
            data.m_plantingTimes = t;
            data.m_upgradeSpirits = u;
            data.m_spiritRates = r;
            return null;
        }

        private static bool TryParseAmount(string text, out decimal value) =>
            decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out value) && value >= 0;

        /// <summary>
        /// The values of one table line: the fields between the first and the last; an empty field ends the list
        /// (it and every later value read 0). Null when a value is not a number of 0 or more.
        /// </summary>
        public static decimal[] ParseValues(string text)
        {
            string[] fields = (text ?? "").TrimEnd('\r').Split('|');
            int n = Math.Max(0, fields.Length - 2);
            var values = new decimal[n];
            for (int i = 0; i < n; i++)
            {
                string field = fields[i + 1].Trim();
                if (field.Length == 0) break;
                if (!TryParseAmount(field, out values[i])) return null;
            }
            return values;
        }

        /// <summary>Growths whose next step runs on a timer: planting, and the three that enter a stage or full growth.</summary>
        public static bool IsTimedGrowth(int growth) => growth == 0 || growth == 9 || growth == 29 || growth == 49;

        // ---- plant data -------------------------------------------------------------------------------------------

        public List<PlantData> GetPlants() => m_plants;

        /// <summary>The plant data at a place of the list, null past its end.</summary>
        public PlantData GetPlantData(int index) => index >= 0 && index < m_plants.Count ? m_plants[index] : null;

        // A kind the tables do not know (an old or damaged save) is kept in the record and ignored by every rule.
        private PlantData DataOf(Player.Plant plant, PlantData data)
        {
            data ??= plant != null ? GetPlantData(plant.id) : null;
            return data != null && data.HasValues ? data : null;
        }
    }
}
