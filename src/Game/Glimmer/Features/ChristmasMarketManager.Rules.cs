using System;
using System.Collections.Generic;
using System.Globalization;
using Frostvale.Engine;
using Quartz;
using Quartz.Table;

namespace Glimmer
{
    public partial class ChristmasMarketManager
    {
        // ---- planting and growth ----------------------------------------------------------------------------------

        /// <summary>The player's level allows the kind and the points pay for it (or free mode).</summary>
        public bool IsPlantable(PlantData data) =>
            data != null && data.HasValues && Player.LastLevel >= data.m_requireLevel && (m_isFreeMode || Player.GardenPoints >= data.m_cost);

        /// <summary>Plants a kind in an empty slot, paying its cost, and saves; nothing happens when the points are short.</summary>
        public void PlantNew(int slot, int plant)
        {
            PlantData data = DataOf(null, GetPlantData(plant));
            if (data == null || Player.Instance == null || Player.GetPlant(slot) != null) return;
            if (!m_isFreeMode && !Player.ConsumeGardenPoints(data.m_cost)) return;
            var record = new Player.Plant(slot, plant);
            Player.Instance.m_garden.Add(record);
            if (data.GetTimerLength(0) <= 0) record.GrowthUp();
            else record.pt = NowStamp;
            Player.Save();
        }

        private static double Deadline(Player.Plant plant, PlantData data) => plant.pt + (double)data.GetTimerLength(plant.gr);

        /// <summary>A seedling whose planting timer still runs.</summary>
        public bool IsPlanting(Player.Plant plant, PlantData data = null)
        {
            data = DataOf(plant, data);
            return data != null && plant.gr <= 0 && Deadline(plant, data) > NowStamp;
        }

        /// <summary>A plant at 9, 29 or 49 whose bought growth step is on its timer.</summary>
        public bool IsGrowthing(Player.Plant plant, PlantData data = null)
        {
            data = DataOf(plant, data);
            return data != null && plant.pt > 0 && (plant.gr == 9 || plant.gr == 29 || plant.gr == 49) && Deadline(plant, data) > NowStamp;
        }

        /// <summary>Seconds to the running timer's end (negative once passed); 0 at a growth without a timer.</summary>
        public double RemainedPlantingTime(Player.Plant plant, PlantData data = null)
        {
            data = DataOf(plant, data);
            if (data == null || !IsTimedGrowth(plant.gr)) return 0;
            return Deadline(plant, data) - NowStamp;
        }

        /// <summary>The share of the timer still to run: 1 just started, 0 at its end (0 for a timer of no length).</summary>
        public double PlantingProgress(Player.Plant plant, PlantData data = null)
        {
            data = DataOf(plant, data);
            if (data == null || !IsTimedGrowth(plant.gr)) return 0;
            double length = (double)data.GetTimerLength(plant.gr);
            return length > 0 ? RemainedPlantingTime(plant, data) / length : 0;
        }

        /// <summary>Another growth step can be bought now.</summary>
        public bool IsGrowthable(Player.Plant plant, PlantData data = null)
        {
            data = DataOf(plant, data);
            if (data == null || plant.gr >= MAX_GROWTH_LEVEL || plant.gr < 1) return false;
            if (m_isFreeMode) return true;
            decimal cost = data.GetGrowthCost(plant.gr);
            return cost >= 0 && Player.GardenPoints >= cost;
        }

        /// <summary>Buys one growth step: at once, or by starting the step's timer. Not saved here (the popup saves on closing).</summary>
        public bool GrowthUp(Player.Plant plant, PlantData data = null)
        {
            data = DataOf(plant, data);
            if (data == null || plant.gr >= MAX_GROWTH_LEVEL || plant.gr < 1 || plant.pt > 0) return false;
            decimal cost = data.GetGrowthCost(plant.gr);
            if (cost < 0) return false;
            if (!m_isFreeMode && !Player.ConsumeGardenPoints(cost)) return false;
            if (data.GetTimerLength(plant.gr) <= 0) return plant.GrowthUp();
            plant.pt = NowStamp;
            return true;
        }

        /// <summary>The advertisement's reward: a timer with at most 180 s left ends now, a longer one loses half of what is left.</summary>
        public bool AccelerateGrowthUp(Player.Plant plant)
        {
            PlantData data = DataOf(plant, null);
            if (data == null || plant.pt <= 0 || !IsTimedGrowth(plant.gr)) return false;
            double left = RemainedPlantingTime(plant, data);
            if (left <= 0) left = 0;
            plant.pt -= left <= 180 ? left : left * 0.5;
            bool grown = Deadline(plant, data) <= NowStamp && plant.GrowthUp();
            Player.Save(); // the player watched an advertisement for this: a halved wait is kept too
            return grown;
        }

        /// <summary>Removes the plant of a slot and saves.</summary>
        public void RemovePlant(int slot)
        {
            List<Player.Plant> garden = Player.Instance?.m_garden;
            if (garden == null) return;
            int index = garden.FindIndex(p => p.st == slot);
            if (index < 0) return;
            garden.RemoveAt(index);
            Player.Save();
        }

        /// <summary>Seedlings whose planting time has passed start growing; true when any did.</summary>
        public bool UpdatePlanting()
        {
            bool changed = false;
            foreach (Player.Plant plant in Garden)
            {
                PlantData data = DataOf(plant, null);
                if (data != null && plant.gr <= 0 && Deadline(plant, data) <= NowStamp)
                    changed |= plant.GrowthUp();
            }
            return changed;
        }

        /// <summary>Bought timed steps whose timer has passed complete; true when any did.</summary>
        public bool UpdateGrowthing()
        {
            bool changed = false;
            foreach (Player.Plant plant in Garden)
            {
                PlantData data = DataOf(plant, null);
                if (data != null && plant.pt > 0 && (plant.gr == 9 || plant.gr == 29 || plant.gr == 49) && Deadline(plant, data) <= NowStamp)
                    changed |= plant.GrowthUp();
            }
            return changed;
        }

        /// <summary>Completes every timer that has run out and saves when any did.</summary>
        public bool MakeUp()
        {
            bool planted = UpdatePlanting();
            bool grown = UpdateGrowthing();
            if (planted || grown) Player.Save();
            return planted || grown;
        }

        private static List<Player.Plant> Garden => Player.Instance?.m_garden ?? s_noGarden;
        private static readonly List<Player.Plant> s_noGarden = new List<Player.Plant>();

        // ---- production -------------------------------------------------------------------------------------------

        /// <summary>Garden points a second of one plant: 0 while it is planting.</summary>
        public decimal GetProductivity(Player.Plant plant, PlantData data = null)
        {
            data = DataOf(plant, data);
            if (data == null || IsPlanting(plant, data)) return 0;
            return data.GetProductivity(plant.gr);
        }

        /// <summary>The garden's points a second: the base one, or (<paramref name="ignoreBooster"/> false) three times it while boosting.</summary>
        public decimal GetProductivity(bool ignoreBooster)
        {
            decimal sum = 0;
            foreach (Player.Plant plant in Garden)
                sum = SatAdd(sum, GetProductivity(plant));
            return !ignoreBooster && IsBoosting ? SatMul(sum, 3m) : sum;
        }

        /// <summary>The end of the growth stage a growth is in: 10, 30 or 50.</summary>
        public static int GetMaxGrowthStep(int growth) =>
            growth < PlantData.GROWTH_STEP_1 ? PlantData.GROWTH_STEP_1 : growth < PlantData.GROWTH_STEP_2 ? PlantData.GROWTH_STEP_2 : PlantData.GROWTH_STEP_3;

        /// <summary>How far a growth is through its stage, 0 to 1.</summary>
        public static float GetGrowthStepProgress(int growth)
        {
            int end = GetMaxGrowthStep(growth);
            int start = end == PlantData.GROWTH_STEP_1 ? 0 : end == PlantData.GROWTH_STEP_2 ? PlantData.GROWTH_STEP_1 : PlantData.GROWTH_STEP_2;
            return Math.Clamp((growth - start) / (float)(end - start), 0f, 1f);
        }

        // ---- floors -----------------------------------------------------------------------------------------------

        /// <summary>The player level that opens a floor (0 past the list).</summary>
        public int GetFloorRequireLevel(int floor) => m_slotLevels != null && floor >= 0 && floor < m_slotLevels.Length ? m_slotLevels[floor] : 0;

        /// <summary>The lowest closed floor can be opened now.</summary>
        public bool HasAvailableFloor
        {
            get
            {
                for (int f = 0; f < MAX_FLOORS; f++)
                    if (!Player.IsOpenedGardenFloor(f))
                        return Player.LastLevel >= GetFloorRequireLevel(f);
                return false;
            }
        }

        /// <summary>Records a floor as open (not saved here); true when it was closed.</summary>
        public bool OpenFloor(int floor) => floor >= 0 && floor < MAX_FLOORS && Player.OpenGardenFloor(floor);

        /// <summary>The bonus for opening a floor: seconds of base production.</summary>
        public decimal GetFloorOpenBonus() => SatMul(GetProductivity(true), (double)m_floorOpenBonusTime);

        // ---- tutorial ---------------------------------------------------------------------------------------------

        /// <summary>The market tutorial is done; setting it true tells the market first.</summary>
        public bool IsCompletedTutorial
        {
            get => Prefs.GetInt(PREFS_TUTORIAL_CHECK, 0) > 0;
            set
            {
                if (value) EventMessenger.Broadcast(Message.MarketTutorialEnd);
                Prefs.SetInt(PREFS_TUTORIAL_CHECK, value ? 1 : 0);
            }
        }

        /// <summary>The market's level is reached and its tutorial not done.</summary>
        public bool IsOpenable => Player.LastLevel >= (ContentsSetting.Instance?.GetEventLevel(EventType.ChristmasMarket) ?? 0) && !IsCompletedTutorial;

        public bool IsFirstBoosting
        {
            get => Prefs.GetInt(PREFS_BOOSTING_CHECK, 1) > 0;
            set => Prefs.SetInt(PREFS_BOOSTING_CHECK, value ? 1 : 0);
        }

        // ---- boosting ---------------------------------------------------------------------------------------------

        /// <summary>How many boostings today have started before the last one (0, 1, then 2).</summary>
        public int BoostingStep
        {
            get => Math.Clamp(Prefs.GetInt(PREFS_BOOSTING_STEP, 0), 0, m_boostPreparingTimes.Length - 1);
            set => Prefs.SetInt(PREFS_BOOSTING_STEP, Math.Clamp(value, 0, m_boostPreparingTimes.Length - 1));
        }

        /// <summary>The day of the last boosting step reset; 1970-01-01 when none or unreadable.</summary>
        public DateTime BoostingDate
        {
            get
            {
                string text = Prefs.GetString(PREFS_BOOSTING_DATE, "");
                if (string.IsNullOrEmpty(text)) return s_epoch;
                if (DateTime.TryParseExact(text, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime date)) return date;
                // Older builds stored the date in the device's short date form.
                return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date) ? date.Date : s_epoch;
            }
            set => Prefs.SetString(PREFS_BOOSTING_DATE, value.Date.ToString(DATE_FORMAT, CultureInfo.InvariantCulture));
        }

        /// <summary>The cool-down of the current boosting step.</summary>
        public float BoostPreparingTime => m_boostPreparingTimes[BoostingStep];

        // Seconds since the last boosting start; null when none is stored.
        private double? SinceBoostStart => Player.GardenBoostingTime > 0 ? NowStamp - Player.GardenBoostingTime : null;

        /// <summary>A boosting runs: 0 ≤ now − start &lt; its length.</summary>
        public bool IsBoosting => SinceBoostStart is double d && d >= 0 && d < m_boostingTime;

        /// <summary>Cool-down after a start (it includes the boosting); a start in the future counts as cool-down.</summary>
        public bool IsPreparingToBoost => SinceBoostStart is double d && d < BoostPreparingTime;

        /// <summary>Seconds of cool-down left (never more than the cool-down itself).</summary>
        public double RemainedBoostPreparingTime => IsPreparingToBoost ? Math.Min(BoostPreparingTime, BoostPreparingTime - SinceBoostStart.Value) : 0;

        /// <summary>The share of the cool-down still to run.</summary>
        public float PreparingToBoostProgress => RemainingShare(BoostPreparingTime);

        /// <summary>The share of the boosting still to run.</summary>
        public float BoostingProgress => RemainingShare(m_boostingTime);

        private float RemainingShare(float length)
        {
            if (SinceBoostStart is not double d || length <= 0) return 0;
            return 1f - (float)Math.Clamp(d / length, 0, 1);
        }

        /// <summary>Starts a boosting (after a watched advertisement): steps the day's count, stores the start, saves and tells the market.</summary>
        public void BoostingStart()
        {
            DateTime now = LocalCalendar.Now;
            if (now.Date > BoostingDate.Date)
            {
                BoostingStep = 0;
                BoostingDate = now;
            }
            else
                BoostingStep = BoostingStep + 1;
            Log.Trace("BOOSTING DATE: " + BoostingDate.ToString(DATE_FORMAT, CultureInfo.InvariantCulture) + ", STEP: " + BoostingStep);
            UISimpleNoti.OPEN(TextTable.Localize("start_market_boosting"));
            Player.GardenBoostingTime = CV2TIMESTAMP(now);
            Player.Save();
            OnBoostingStart?.Invoke();
        }

        /// <summary>Tells the market that a boosting has ended.</summary>
        public void BoostingEnd() => OnBoostingEnd?.Invoke();

        // ---- harvest ----------------------------------------------------------------------------------------------

        /// <summary>At least 300 s away since the last collection and something produces.</summary>
        public bool IsCollectable
        {
            get
            {
                double c = Player.LatestGardenCollectTime;
                if (c <= 0) return false;
                double away = NowStamp - c;
                return away >= COLLECTABLE_SECONDS && SatMul(GetProductivity(false), away) > 0;
            }
        }

        /// <summary>
        /// What the garden produced since the last collection (at most <see cref="m_maxHarvestTime"/> seconds of it), and
        /// in <paramref name="elapsedTime"/> the seconds of it outside a boosting. Changes nothing. A clock before the
        /// collection time pays nothing; a boosting counts only for the seconds it overlaps the absence.
        /// </summary>
        public decimal DoCollect(out double elapsedTime)
        {
            elapsedTime = 0;
            double c = Player.LatestGardenCollectTime;
            double t = NowStamp;
            if (c <= 0 || t <= c) return 0;
            double span = Math.Min(m_maxHarvestTime, t - c);
            double boosted = 0;
            double s = Player.GardenBoostingTime;
            if (s > 0)
            {
                double b = s + m_boostingTime;
                boosted = Math.Clamp(Math.Min(t, b) - Math.Max(c, s), 0, span);
            }
            elapsedTime = span - boosted;
            decimal total = 0;
            foreach (Player.Plant plant in Garden)
            {
                PlantData data = DataOf(plant, null);
                if (data == null || IsPlanting(plant, data)) continue;
                decimal rate = data.GetProductivity(plant.gr);
                decimal share = SatAdd(SatMul(SatMul(rate, 3m), boosted), SatMul(rate, elapsedTime));
                total = SatAdd(total, share);
            }
            return total;
        }

        /// <summary>
        /// Measures the time away, moves the collection time to now (never back), credits the harvest and saves, all
        /// before anything shows it, so a harvest is paid once and never lost (an empty one saves nothing). Returns the points credited and in
        /// <paramref name="elapsedTime"/> the plain (unboosted) seconds.
        /// </summary>
        public decimal TakeHarvest(out double elapsedTime)
        {
            decimal points = DoCollect(out elapsedTime);
            MarkCollected();
            if (points <= 0) return 0;
            Player.AddGardenPoints(points);
            Player.Save();
            return points;
        }

        /// <summary>Stores now as the collection time unless the stored one is later (the clock moved back).</summary>
        public static void MarkCollected()
        {
            double now = NowStamp;
            if (now > Player.LatestGardenCollectTime) Player.UpdateGardenCollectTime(now);
        }
    }
}
