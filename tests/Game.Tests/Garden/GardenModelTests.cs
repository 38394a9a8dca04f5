/*
 * Checks the garden market's rules: table parsing, planting and growth, boosting, harvests, floors
 * and the tutorial flag. Tables builds four small text tables with round numbers, and the
 * constructor loads them into a market over a new player record, so expected points can be worked
 * out by hand. Tests put plants straight into the record with Add, place timestamps relative to
 * Now, move the manual calendar and then ask the market. NewMarket offers the same tables to other
 * test classes. A separate class at the end loads the shipped tables and checks their sizes and
 * that their values rise.
 */
using System;
using System.Linq;
using Frostvale.Engine;
using Frostvale.Game.Tests.Player;
using Glimmer;
using Xunit;
using M = Glimmer.ChristmasMarketManager;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Garden
{
    /// <summary>The garden's rules over small tables and the manual calendar.</summary>
    public class GardenModelTests : PlayerTest
    {
        private static readonly DateTime s_start = new DateTime(2026, 12, 1, 10, 0, 0);
        private readonly M m_market;

        // Kind k needs level k and costs 10 (k + 1); growth costs 10; the rate at growth g is g a second.
        // Kind 1 has timers (planting 100 s, growth 9: 300 s, 29: 600 s, 49: 1000 s); kind 2 produces the largest decimal.
        internal static string[] Tables(Func<int, int, string> time = null, int kinds = 32)
        {
            // The index g is the growth a plant leaves when the timer ends: 0 is the planting
            // itself, 9 the step to growth 10.
            time ??= (k, g) => k != 1 ? "0" : g == 0 ? "100" : g == 9 ? "300" : g == 29 ? "600" : g == 49 ? "1000" : "0";
            // Fields are id, name tag, a fixed word, required level and cost, so kind 3 gives
            // "3|plant_3|plant|3|40".
            var define = Enumerable.Range(0, kinds).Select(k => $"{k}|plant_{k}|plant|{k}|{10 * (k + 1)}");
            // Value lines carry a label in front and a bar at the end because the parser drops the
            // first and last field. The 50 times belong to growth 0 to 49.
            var times = Enumerable.Range(0, kinds).Select(k => "t|" + string.Join("|", Enumerable.Range(0, 50).Select(g => time(k, g))) + "|");
            // There are 49 costs, for the steps from growth 1 to 49; growth 50 is the last and has
            // none.
            var upgrade = Enumerable.Range(0, kinds).Select(k => "u|" + string.Join("|", Enumerable.Repeat("10", 49)) + "|");
            // The 50 rates belong to growth 1 to 50, one place off from the times. Kind 2 has
            // decimal.MaxValue throughout, so that any further sum or product would overflow.
            var rate = Enumerable.Range(0, kinds).Select(k => "r|" + string.Join("|", Enumerable.Range(1, 50).Select(g => k == 2 ? "79228162514264337593543950335" : g.ToString())) + "|");
            // The order is the one BuildPlants takes. Lines are joined without a final line feed,
            // since a table that ends in one is refused.
            return new[] { define, times, upgrade, rate }.Select(lines => string.Join("\n", lines)).ToArray();
        }

        /// <summary>A market over <see cref="Tables"/> with 32 plant kinds (pictures included) and floor f opening at level 10 × f.</summary>
        internal static M NewMarket(HeadlessHost host, ContentsSetting contents)
        {
            for (int k = 0; k < M.MAX_PLANT_TYPE; k++)
                contents.m_plantList.Add(new PlantDef { m_id = k, m_nameTag = "plant_" + k, m_sprites = new[] { "Sprites/Garden/Plants/snowdrop_0", "Sprites/Garden/Plants/snowdrop_1", "Sprites/Garden/Plants/snowdrop_2" } });
            M market;
            using (host.Context.BeginBuild())
                market = new GameObject("market").AddComponent<M>();
            string[] t = Tables();
            Assert.True(market.BuildPlants(t[0], t[1], t[2], t[3]));
            // Gives 31 floors needing levels 0, 10, 20 and so on up to 300.
            market.m_slotLevels = Enumerable.Range(0, 31).Select(f => f * 10).ToArray();
            return market;
        }

        /// <summary>
        /// The tables must load before a test can plant anything. Floor levels are not set here, so
        /// a test about floors sets its own.
        /// </summary>
        public GardenModelTests() : base(s_start)
        {
            for (int k = 0; k < M.MAX_PLANT_TYPE; k++)
                Contents.m_plantList.Add(new PlantDef { m_id = k, m_nameTag = "plant_" + k });
            m_market = new GameObject("market").AddComponent<M>();
            string[] t = Tables();
            Assert.True(m_market.BuildPlants(t[0], t[1], t[2], t[3]));
            LoadNew();
        }

        /// <summary>
        /// Read from the calendar at each use, in seconds, so it moves with Calendar.Set and
        /// Advance. Keep a copy to compare with an earlier moment.
        /// </summary>
        private double Now => M.CV2TIMESTAMP(Calendar.Now);

        /// <summary>
        /// Goes round the market: no cost, no level check and no save. The timer is the timestamp
        /// at which the running step began, and 0 means that none is running.
        /// </summary>
        private P.Plant Add(int slot, int kind, int growth, double timer = 0)
        {
            var plant = new P.Plant(slot, kind) { gr = growth, pt = timer };
            Record.m_garden.Add(plant);
            return plant;
        }

        /// <summary>
        /// An empty field stops the reading but not the array's length: "label|5|7||9|" has four
        /// inner fields, so the result is 5, 7, 0, 0 and the 9 is lost. "label|3" has no inner
        /// field and gives an empty array. A trailing carriage return falls into the dropped last
        /// field.
        /// </summary>
        [Theory]
        [InlineData("label|5|7||9|", new[] { 5.0, 7, 0, 0 })]
        [InlineData("label|1.5|2|", new[] { 1.5, 2 })]
        [InlineData("label|3", new double[0])]
        [InlineData("label|4|5|\r", new[] { 4.0, 5 })]
        public void Value_lines_read_between_the_first_and_last_field_and_stop_at_an_empty_one(string line, double[] expected)
        {
            // Expected values are written as doubles because attribute arguments cannot be
            // decimals.
            Assert.Equal(expected.Select(v => (decimal)v), M.ParseValues(line));
        }

        /// <summary>
        /// One bad field refuses the whole line with null, unlike the empty array for a line that
        /// merely has no values.
        /// </summary>
        [Theory]
        [InlineData("l|x|1|")]
        [InlineData("l|-1|1|")]
        public void Value_lines_with_a_non_number_or_a_negative_value_are_refused(string line)
        {
            Assert.Null(M.ParseValues(line));
        }

        [Theory]
        [InlineData("trailing line feed")]
        [InlineData("non-number")]
        [InlineData("short line")]
        [InlineData("stray timer")]
        [InlineData("negative cost")]
        public void Broken_tables_are_refused_and_keep_the_market_closed(string fault)
        {
            // The stray timer sits at growth 5, while the tables that load have timers only at 0,
            // 9, 29 and 49.
            string[] t = fault == "stray timer" ? Tables((k, g) => k == 4 && g == 5 ? "60" : "0") : Tables();
            // Each case spoils one otherwise good table, so the refusal can come from that fault
            // alone. The short line leaves kind 7 with 3 times in place of 50.
            switch (fault)
            {
                case "trailing line feed": t[1] += "\n"; break;
                case "non-number": t[3] = t[3].Replace("r|1|", "r|one|"); break;
                case "short line": t[1] = string.Join("\n", t[1].Split('\n').Select((l, i) => i == 7 ? "t|1|2|3|" : l)); break;
                case "negative cost": t[0] = t[0].Replace("3|plant_3|plant|3|40", "3|plant_3|plant|3|-40"); break;
            }
            Assert.False(m_market.BuildPlants(t[0], t[1], t[2], t[3]));
        }

        /// <summary>
        /// Fractions are cut, not rounded, and negative times read as zero. Once a larger unit
        /// appears the smaller ones stay, even at 0: 3725 is 3600 + 120 + 5, or "1h 2m 5s".
        /// </summary>
        [Theory]
        [InlineData(0, "0s")]
        [InlineData(59, "59s")]
        [InlineData(59.9, "59s")]
        [InlineData(60, "1m 0s")]
        [InlineData(61, "1m 1s")]
        [InlineData(3599, "59m 59s")]
        [InlineData(3600, "1h 0m 0s")]
        [InlineData(3725, "1h 2m 5s")]
        [InlineData(-5, "0s")]
        public void Time_labels(double seconds, string label) => Assert.Equal(label, M.TIMELABEL(seconds));

        [Fact]
        public void Growth_costs_and_rates_by_growth()
        {
            // Growth 0 borrows the rate of growth 1. A cost of -1 means there is no step to buy,
            // and a growth beyond the table produces 0.
            PlantData data = m_market.GetPlantData(0);
            Assert.Equal(data.GetProductivity(1), data.GetProductivity(0));
            Assert.Equal(-1m, data.GetGrowthCost(0));
            Assert.Equal(10m, data.GetGrowthCost(49));
            Assert.Equal(-1m, data.GetGrowthCost(50));
            Assert.Equal(50m, data.GetProductivity(50));
            Assert.Equal(0m, data.GetProductivity(52));
            Assert.Null(m_market.GetPlantData(32));
        }

        [Fact]
        public void Planting_pays_the_cost_runs_the_timer_and_saves()
        {
            // Kind 1 needs level 1 and costs 20, so 25 points leave 5.
            P.StageClear(1, 1);
            P.GardenPoints = 25;
            m_market.PlantNew(4, 1);
            P.Plant plant = P.GetPlant(4);
            Assert.Equal(5m, P.GardenPoints);
            Assert.True(m_market.IsPlanting(plant));
            // A plant whose planting timer is running produces nothing yet.
            Assert.Equal(0m, m_market.GetProductivity(true));
            // Progress starts at 1 because no time has passed and the whole timer is left.
            Assert.Equal(1.0, m_market.PlantingProgress(plant));
            // Loading brings back the stored record, so the plant is found afterwards only if
            // planting saved it.
            Assert.True(P.Load());
            Assert.Equal(1, P.GetPlant(4)?.id);
        }

        [Fact]
        public void A_short_balance_plants_nothing_and_spends_nothing()
        {
            P.GardenPoints = 19;
            m_market.PlantNew(0, 1);
            Assert.Null(P.GetPlant(0));
            Assert.Equal(19m, P.GardenPoints);
        }

        [Fact]
        public void A_plant_at_growth_9_waits_for_its_bought_step_then_for_its_timer()
        {
            P.GardenPoints = 100;
            // Growth 8 has no timer, so the first purchase takes effect at once and leaves 90
            // points.
            P.Plant plant = Add(0, 1, 8);
            Assert.True(m_market.GrowthUp(plant));
            Assert.Equal(9, plant.gr);
            // Time alone does nothing here: the 300 s timer starts only when the step from growth
            // 9 is bought.
            Calendar.Advance(TimeSpan.FromHours(5));
            Assert.False(m_market.MakeUp());
            Assert.Equal(9, plant.gr);
            Assert.True(m_market.GrowthUp(plant));
            Assert.True(m_market.IsGrowthing(plant));
            Assert.False(m_market.GrowthUp(plant)); // the running step is not bought twice
            Assert.Equal(80m, P.GardenPoints);
            // Exactly 300 s is enough. MakeUp then raises the growth and clears the timer, which
            // leaves the plant ready for its next purchase.
            Calendar.Advance(TimeSpan.FromSeconds(300));
            Assert.True(m_market.MakeUp());
            Assert.Equal(10, plant.gr);
            Assert.Equal(0, plant.pt);
        }

        [Theory]
        // seconds left on the 1000 s timer at growth 49, completed, seconds left afterwards
        [InlineData(100, true, 0)]
        [InlineData(180, true, 0)]
        [InlineData(181, false, 90.5)]
        [InlineData(1000, false, 500)]
        public void Acceleration_ends_a_short_timer_and_halves_a_long_one(double left, bool completed, double after)
        {
            // The start is set back by the time already used: 181 s left means a start 819 s ago.
            // The limit of 180 s is inclusive, so 181 is halved to 90.5 while 180 completes the
            // step.
            P.Plant plant = Add(0, 1, 49, Now - (1000 - left));
            Assert.Equal(completed, m_market.AccelerateGrowthUp(plant));
            Assert.Equal(completed ? 50 : 49, plant.gr);
            if (!completed) Assert.Equal(after, m_market.RemainedPlantingTime(plant), 3);
        }

        [Fact]
        public void Cool_downs_rise_through_the_day_and_restart_the_next_day()
        {
            var cooldowns = new float[5];
            for (int i = 0; i < 4; i++)
            {
                m_market.BoostingStart();
                cooldowns[i] = m_market.BoostPreparingTime;
                // Ten minutes outlast the longest cool-down of 300 s, so each start comes after
                // the one before has run out.
                Calendar.Advance(TimeSpan.FromMinutes(10));
            }
            Calendar.Set(s_start.AddDays(1));
            m_market.BoostingStart();
            cooldowns[4] = m_market.BoostPreparingTime;
            Assert.Equal(new[] { 60f, 120f, 300f, 300f, 60f }, cooldowns);
            Assert.Equal("2026-12-02", Prefs.GetString(M.PREFS_BOOSTING_DATE));
        }

        [Fact]
        public void An_earlier_date_after_the_clock_moved_back_does_not_restart_the_step()
        {
            m_market.BoostingStart();
            m_market.BoostingStart();
            // The date now differs from the stored one but is earlier, so turning the clock back
            // does not bring back the short first cool-down.
            Calendar.Set(s_start.AddDays(-1));
            m_market.BoostingStart();
            Assert.Equal(2, m_market.BoostingStep);
        }

        [Theory]
        [InlineData(0, true, true)]
        [InlineData(9, true, true)]
        [InlineData(10, false, true)]
        [InlineData(59, false, true)]
        [InlineData(60, false, false)]
        [InlineData(-30, false, true)] // a start in the future (clock moved back) is cool-down, not boosting
        public void Boosting_and_cool_down_by_seconds_since_the_start(int since, bool boosting, bool preparing)
        {
            // Boosting covers seconds 0 to 9 and the cool-down counts from the same start up to
            // second 59; both ends are exclusive.
            P.GardenBoostingTime = Now - since;
            Assert.Equal(boosting, m_market.IsBoosting);
            Assert.Equal(preparing, m_market.IsPreparingToBoost);
            // The remaining time is clamped: a start 30 s in the future would otherwise give 90 s.
            Assert.InRange(m_market.RemainedBoostPreparingTime, 0, 60);
        }

        [Fact]
        public void A_harvest_pays_the_boosted_seconds_three_times_and_the_rest_plainly()
        {
            Add(0, 0, 2);
            Add(1, 0, 3);
            // The boost began 4 s before the collection time and lasts 10 s, so 6 s of it count.
            // With rates 2 + 3 = 5, the pay is 5 × (6 × 3 + 994) = 5060, and elapsed reports only
            // the 994 plain seconds.
            P.UpdateGardenCollectTime(Now - 1000);
            P.GardenBoostingTime = Now - 1004;
            Assert.Equal(5060m, m_market.DoCollect(out double elapsed));
            Assert.Equal(994, elapsed);
        }

        [Theory]
        // collection, boost start (seconds from the start; null = none), now → paid, collection after, boosting now
        [InlineData(0, -5.0, -7200, 0, 0, false)]      // back 2 h in the middle of a boosting
        [InlineData(0, null, 72000, 43200, 72000, false)] // forward 20 h: the cap
        [InlineData(0, null, 3600 + 600, 4200, 4200, false)] // the clock sprang forward an hour while away
        [InlineData(0, null, -1200, 0, 0, false)]      // the clock fell back an hour: nothing until it catches up
        [InlineData(0, 100.0, 1000, 1020, 1000, false)] // a boosting after the collection time counts only its 10 s
        [InlineData(0, 995.0, 1000, 1010, 1000, true)] // a boosting still running
        public void Harvests_over_clock_moves(double collection, double? boost, double now, double paid, double after, bool boosting)
        {
            Add(0, 0, 1);
            // Kept because Now changes once the calendar is set. The rate is 1 a second, so points
            // equal seconds: a boost from 995 to now at 1000 pays 995 + 5 × 3 = 1010.
            double t0 = Now;
            P.UpdateGardenCollectTime(t0 + collection);
            if (boost != null) P.GardenBoostingTime = t0 + boost.Value;
            Calendar.Set(s_start.AddSeconds(now));
            Assert.Equal((decimal)paid, m_market.TakeHarvest(out _));
            Assert.Equal((decimal)paid, P.GardenPoints);
            // After the 43200 s cap the time still moves to now, so the excess is not paid later.
            // With the clock behind the collection time it stays put.
            Assert.Equal(t0 + after, P.LatestGardenCollectTime);
            Assert.Equal(boosting, m_market.IsBoosting);
        }

        [Fact]
        public void A_harvest_is_paid_once_also_when_the_clock_goes_back_and_forward()
        {
            Add(0, 0, 1);
            P.UpdateGardenCollectTime(Now);
            // This harvest pays nothing and must leave the collection time alone. Moved back two
            // hours, it would make the next harvest pay those hours as well.
            Calendar.Set(s_start.AddHours(-2));
            Assert.Equal(0m, m_market.TakeHarvest(out _));
            Calendar.Set(s_start.AddSeconds(600));
            Assert.Equal(600m, m_market.TakeHarvest(out _));
            Assert.Equal(0m, m_market.TakeHarvest(out _));
            Assert.Equal(600m, P.GardenPoints);
        }

        [Fact]
        public void The_saved_record_after_a_harvest_holds_the_points_and_the_time()
        {
            Add(0, 0, 4);
            P.UpdateGardenCollectTime(Now - 500);
            Assert.Equal(2000m, m_market.TakeHarvest(out _));
            // Reloading shows that points and time were saved together; with only the points
            // stored, the same 500 s could be paid again.
            Assert.True(P.Load());
            Assert.Equal(2000m, P.GardenPoints);
            Assert.Equal(Now, P.LatestGardenCollectTime);
        }

        [Fact]
        public void Harvests_saturate_at_the_largest_decimal()
        {
            // The first plant alone reaches the largest decimal. Multiplying by seconds or adding
            // the second plant would throw an OverflowException unless the market clamps.
            Add(0, 2, 1);
            Add(1, 0, 1);
            P.UpdateGardenCollectTime(Now - 1000);
            Assert.Equal(decimal.MaxValue, m_market.DoCollect(out _));
            Assert.Equal(decimal.MaxValue, m_market.GetProductivity(true));
            P.GardenPoints = decimal.MaxValue;
            m_market.TakeHarvest(out _);
            Assert.Equal(decimal.MaxValue, P.GardenPoints);
            Assert.Equal(decimal.MaxValue, m_market.GetFloorOpenBonus());
        }

        [Fact]
        public void No_collection_time_pays_nothing()
        {
            Add(0, 0, 1);
            // The plant produces, but no collection time was set, so there is no span to pay for.
            Assert.Equal(0m, m_market.DoCollect(out double elapsed));
            Assert.Equal(0, elapsed);
            Assert.False(m_market.IsCollectable);
        }

        [Theory]
        [InlineData(299, false, false)]
        [InlineData(300, false, true)]
        [InlineData(300, true, false)]
        public void Collectable_after_300_s_when_something_produces(int away, bool onlySeedlings, bool collectable)
        {
            // A seedling still on its planting timer has rate 0, so 300 s away gives it nothing to
            // collect.
            if (onlySeedlings) Add(0, 1, 0, Now);
            else Add(0, 0, 1);
            P.UpdateGardenCollectTime(Now - away);
            Assert.Equal(collectable, m_market.IsCollectable);
        }

        [Fact]
        public void The_lowest_closed_floor_decides_whether_a_floor_can_open()
        {
            m_market.m_slotLevels = Enumerable.Range(0, 31).Select(f => f * 10).ToArray();
            // Floor 3 is the lowest closed one and needs level 30, although floors 4 and 5 are
            // already open.
            foreach (int f in new[] { 0, 1, 2, 4, 5 }) P.OpenGardenFloor(f);
            P.StageClear(29, 1);
            Assert.False(m_market.HasAvailableFloor);
            P.StageClear(30, 1);
            Assert.True(m_market.HasAvailableFloor);
            Assert.True(m_market.OpenFloor(3));
            Assert.False(m_market.OpenFloor(3));
            // The next closed floor is now 6, which needs level 60.
            Assert.False(m_market.HasAvailableFloor);
        }

        [Fact]
        public void A_stored_plant_of_unknown_kind_is_kept_and_ignored()
        {
            // Kind 77 lies outside the 32 known kinds. It adds nothing to the rate and cannot
            // grow, yet it must stay in the record so that a save does not drop it.
            P.Plant stray = Add(0, 77, 10, Now);
            Add(1, 0, 1);
            P.UpdateGardenCollectTime(Now - 100);
            Assert.Equal(1m, m_market.GetProductivity(true));
            Assert.Equal(100m, m_market.DoCollect(out _));
            Assert.False(m_market.MakeUp());
            Assert.False(m_market.GrowthUp(stray));
            Assert.Contains(stray, Record.m_garden);
        }

        [Fact]
        public void The_tutorial_flag_tells_the_market_when_it_is_done()
        {
            int ends = 0;
            // Held in a variable because the same delegate is needed to remove it. The finally
            // block does so even when an assertion fails, so the listener does not outlive the
            // test.
            Action listener = () => ends++;
            EventMessenger.AddListener(Message.MarketTutorialEnd, listener);
            try
            {
                m_market.IsCompletedTutorial = true;
                Assert.True(m_market.IsCompletedTutorial);
                m_market.IsCompletedTutorial = false;
                Assert.False(m_market.IsCompletedTutorial);
                // Setting the flag to true sends the message once; clearing it sends none.
                Assert.Equal(1, ends);
            }
            finally { EventMessenger.RemoveListener(Message.MarketTutorialEnd, listener); }
        }
    }

    /// <summary>The shipped garden tables and settings.</summary>
    public class ShippedGardenTests : GameTest
    {
        [Fact]
        public void The_shipped_tables_load_and_rise_with_kind_and_growth()
        {
            ContentsSetting.Load();
            var market = new GameObject("market").AddComponent<M>();
            market.Initialize();
            Assert.True(market.HasFloors);
            Assert.Equal(32, market.GetPlants().Count);
            Assert.Equal(31, market.m_slotLevels.Length);
            // Starts at 1 so that each kind has a predecessor to compare with. Cost and first rate
            // must rise strictly, while neighbouring kinds may share a required level.
            for (int k = 1; k < 32; k++)
            {
                PlantData a = market.GetPlantData(k - 1), b = market.GetPlantData(k);
                Assert.True(b.m_cost > a.m_cost && b.GetProductivity(1) > a.GetProductivity(1) && b.m_requireLevel >= a.m_requireLevel);
                Assert.True(b.GetProductivity(50) > b.GetProductivity(1) && b.GetGrowthCost(49) > b.GetGrowthCost(1));
            }
        }
    }
}
