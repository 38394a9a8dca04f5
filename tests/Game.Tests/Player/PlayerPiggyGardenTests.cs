/*
 * Checks the piggy bank and the garden of the static player record against a clock the tests move
 * with SetNow. Reaching the minimum savings fixes an expiry date five days ahead, and Update later
 * compares it with the clock, empties the bank and sends a message unless the time is paused. The
 * garden tests cover amounts, floors, harvests and plant growth. State is static, so the
 * constructor loads a new record before each test case.
 */
using System;
using Glimmer;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Player
{
    public class PlayerPiggyGardenTests : PlayerTest
    {
        /// <summary>
        /// Has to equal the time the test clock starts at, because the expected expiry of
        /// 2026-12-06 10:00:00 is this plus five days.
        /// </summary>
        private static readonly DateTime s_start = new DateTime(2026, 12, 1, 10, 0, 0);

        public PlayerPiggyGardenTests()
        {
            LoadNew();
        }

        /// <summary>
        /// 90 stays below the minimum and 90 + 20 = 110 passes it, which sets the date. A day later
        /// the sum is cut to 1000 and the date must not move.
        /// </summary>
        [Fact]
        public void Savings_fill_up_to_the_maximum_and_reaching_the_minimum_starts_the_expiry()
        {
            P.PiggySavings(90);
            Assert.Equal("", P.PiggyExpirationDate);
            P.PiggySavings(20);
            Assert.Equal(110, P.PiggySavingsAmount);
            Assert.Equal("2026-12-06 10:00:00", P.PiggyExpirationDate);
            SetNow(s_start.AddDays(1));
            P.PiggySavings(1000);
            Assert.Equal(1000, P.PiggySavingsAmount);
            Assert.Equal("2026-12-06 10:00:00", P.PiggyExpirationDate);
        }

        /// <summary>
        /// Both conditions count: 150 is enough savings, but the bank stays shut until level 4 is
        /// cleared.
        /// </summary>
        [Fact]
        public void The_piggy_bank_opens_from_its_level_and_minimum()
        {
            P.PiggySavings(150);
            Assert.False(P.IsOpenablePiggyBank);
            P.StageClear(4, 1);
            Assert.True(P.IsUsablePiggyBank);
            Assert.True(P.IsOpenablePiggyBank);
        }

        /// <summary>
        /// Five days are 7200 minutes. At 7199 the savings stay, and at exactly 7200 they are gone,
        /// so the limit itself counts as expired.
        /// </summary>
        [Theory]
        // minutes after the start of the expiry at which the check runs, paused, emptied
        [InlineData(5 * 24 * 60 - 1, false, false)]
        [InlineData(5 * 24 * 60, false, true)]
        [InlineData(5 * 24 * 60 + 1, false, true)]
        [InlineData(6 * 24 * 60, true, false)]
        public void An_expired_piggy_bank_empties_unless_its_screen_is_open(int minutes, bool paused, bool emptied)
        {
            P.PiggySavings(200);
            SetNow(s_start.AddMinutes(minutes));
            P.IsPiggyTimePaused = paused;
            P.Update();
            Assert.Equal(emptied ? 0 : 200, P.PiggySavingsAmount);
            Assert.Equal(emptied ? 1 : 0, Count(Message.PiggyBankReset));
        }

        [Fact]
        public void A_piggy_bank_kept_by_its_screen_empties_at_the_first_check_after_and_saves()
        {
            P.PiggySavings(200);
            SetNow(s_start.AddDays(6));
            P.IsPiggyTimePaused = true;
            P.Update();
            P.IsPiggyTimePaused = false;
            P.Update();
            Assert.Equal(1, Count(Message.PiggyBankReset));
            // Nothing here calls Save, so reading 0 back proves that emptying the bank wrote the
            // record.
            P.Load();
            Assert.Equal(0, P.PiggySavingsAmount);
            Assert.Equal("", P.PiggyExpirationDate);
        }

        /// <summary>
        /// The clock is not moved, so only the unreadable date can empty the bank.
        /// </summary>
        [Theory]
        [InlineData("not a date")]
        [InlineData("2026-13-45 99:00:00")]
        public void An_expiry_that_does_not_read_counts_as_passed(string expiry)
        {
            P.PiggySavings(200);
            Record.m_piggyExpirationDate = expiry;
            P.Update();
            Assert.Equal(0, P.PiggySavingsAmount);
        }

        [Fact]
        public void Garden_points_add_only_positive_amounts_and_stop_at_the_largest_decimal()
        {
            P.AddGardenPoints(0);
            P.AddGardenPoints(-5);
            Assert.Equal(0m, P.GardenPoints);
            P.AddGardenPoints(10.5m);
            Assert.False(P.ConsumeGardenPoints(11));
            Assert.Equal(0, Count(Message.UpdateAssets));
            Assert.True(P.ConsumeGardenPoints(10));
            Assert.Equal(0.5m, P.GardenPoints);
            Assert.Equal(1, Count(Message.UpdateAssets));

            // Adding 5 here would overflow a decimal and throw, so the sum must stop at the
            // maximum.
            P.GardenPoints = decimal.MaxValue - 1;
            P.AddGardenPoints(5);
            Assert.Equal(79228162514264337593543950335m, P.GardenPoints);
            P.Save();
            P.Load();
            Assert.Equal(decimal.MaxValue, P.GardenPoints);
        }

        [Fact]
        public void Garden_floors_harvests_and_plants()
        {
            Assert.True(P.OpenGardenFloor(3));
            Assert.False(P.OpenGardenFloor(3));
            Assert.Equal(new[] { 3 }, Record.m_gardenFloors);
            Assert.True(P.IsOpenedGardenFloor(3));

            Assert.False(P.IsFirstHarvest(7));
            P.SetFirstHarvest(7);
            // True means the first harvest of 7 has already been recorded.
            Assert.True(P.IsFirstHarvest(7));

            Assert.Null(P.GetPlant(1));
            var plant = new P.Plant(1, 4) { Growth = 49, PlantedTime = 100 };
            Record.m_garden.Add(plant);
            Assert.Same(plant, P.GetPlant(1));
            // Growth goes from 49 to the full 50, which also clears the planted time. A full plant
            // returns false and stays at 50.
            Assert.True(plant.GrowthUp());
            Assert.True(plant.IsFull);
            Assert.Equal(0, plant.PlantedTime);
            Assert.False(plant.GrowthUp());
            Assert.Equal(50, plant.Growth);

            Assert.True(P.UpdateGardenCollectTime(1234));
            Assert.Equal(1234, P.LatestGardenCollectTime);
        }
    }
}
