/*
 * Tests what the player record owns: coins, badges, items, buff time and reserved boosters. The
 * constructor loads a fresh record before each test case, so the expected numbers start from the
 * supplies in the base class's content settings: 500 coins, three BombBooster and one timed
 * booster. Calls go through the static Player members, while Record reaches the loaded instance
 * behind them when a field must be set or read directly. Message counts are cleared after that
 * load, so they cover only the test's own calls.
 */
using System;
using Glimmer;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Player
{
    public class PlayerSuppliesTests : PlayerTest
    {
        public PlayerSuppliesTests()
        {
            LoadNew();
        }

        [Fact]
        public void Spending_coins_and_stars_takes_only_what_is_owned()
        {
            // One coin more than the 500 supplied: the spend is refused whole, without taking the
            // 500 that are there and without a message.
            Assert.False(P.ConsumeGamePoint(501));
            Assert.Equal(500, P.GamePoints);
            Assert.Equal(0, Count(Message.UpdateAssets));

            Assert.True(P.ConsumeGamePoint(200));
            Assert.Equal(300, P.GamePoints);
            Assert.Equal(1, Count(Message.UpdateAssets));
            // A negative spend has to be refused, because subtracting -50 would hand out 50 coins.
            Assert.False(P.ConsumeGamePoint(-50));
            Assert.Equal(300, P.GamePoints);

            // Badges are kept as an earned total and a spendable balance. Adding raises both and
            // spending lowers only the balance, so 20 earned and 15 spent leaves 5 to spend and a
            // total still at 20.
            P.AddClearBadges(20);
            Assert.Equal(20, P.ClearBadges);
            Assert.True(P.ConsumeBadgePoint(15));
            Assert.Equal(5, P.BadgePonints);
            Assert.Equal(20, P.ClearBadges);
            Assert.False(P.ConsumeBadgePoint(6));
            // One message came from the coin spend and one from adding and spending badges
            // together; the refused calls sent none.
            Assert.Equal(2, Count(Message.UpdateAssets));
        }

        [Fact]
        public void Free_mode_spends_nothing_and_always_succeeds()
        {
            // Set after the load, so the 500 coins are already there and any change to them would
            // show. The spends below ask for far more than is owned.
            PlayerBuildFlags.IsFreeMode = true;
            Assert.True(P.ConsumeGamePoint(100000));
            Assert.True(P.ConsumeBadgePoint(100));
            Assert.True(P.ConsumeItem(ItemType.SingleBurster, 5));
            Assert.True(P.ConsumeItem(Contents.FindItem(ItemType.SingleBurster), 0));
            Assert.True(P.ConsumeGardenPoints(10m));
            Assert.Equal(500, P.GamePoints);
            Assert.Equal(0, P.BadgePonints);
            Assert.Equal(0, P.GetItemCount(ItemType.SingleBurster));
            Assert.Equal(0, Count(Message.UpdateAssets));
        }

        [Fact]
        public void Counters_saturate_instead_of_wrapping()
        {
            // 500 + int.MaxValue does not fit in an int and would wrap to a negative balance; the
            // sum stops at int.MaxValue instead.
            P.AddGamePoint(int.MaxValue);
            Assert.Equal(int.MaxValue, P.GamePoints);
            // The first subtraction brings the balance to exactly 0, and the second would go below
            // it, so this pair checks the lower limit.
            P.AddGamePoint(-int.MaxValue);
            P.AddGamePoint(-int.MaxValue);
            Assert.Equal(0, P.GamePoints);
        }

        /// <summary>
        /// The price depends on how many boxes were opened before: 15, then 30, then 50, where it
        /// stays for the next one.
        /// </summary>
        [Theory]
        [InlineData(0, 15)]
        [InlineData(1, 30)]
        [InlineData(2, 50)]
        [InlineData(3, 50)]
        public void Gift_boxes_get_dearer(int opened, int cost)
        {
            Record.m_giftBoxOpen = opened;
            Assert.Equal(cost, P.GetRequiredBadgesToReward());
        }

        [Fact]
        public void Items_are_counted_used_and_bought()
        {
            P.AddItem(ItemType.SingleBurster, 2);
            Assert.False(P.ConsumeItem(ItemType.SingleBurster, 3));
            Assert.Equal(2, P.GetItemCount(ItemType.SingleBurster));
            Assert.True(P.ConsumeItem(ItemType.SingleBurster, 2));
            Assert.Equal(0, P.GetItemCount(ItemType.SingleBurster));
            // These values name no item that can be owned, and asking for them must give 0 rather
            // than fail on the item array.
            Assert.Equal(0, P.GetItemCount(ItemType.None));
            Assert.Equal(0, P.GetItemCount(ItemType._Max));

            ItemDef burster = Contents.FindItem(ItemType.SingleBurster);
            Assert.True(P.ConsumeItem(burster, 0));           // none owned: pays its own price
            // A price of 0 means the item's own price from the content settings: 500 - 90 = 410.
            // The explicit 40 in the next call replaces it, which gives 370.
            Assert.Equal(410, P.GamePoints);
            Assert.True(P.ConsumeItem(burster, 40));
            Assert.Equal(370, P.GamePoints);
            P.AddItem(ItemType.SingleBurster, 1);
            Assert.True(P.ConsumeItem(burster, 40));          // one owned: uses it, pays nothing
            Assert.Equal(370, P.GamePoints);
            Assert.Equal(0, P.GetItemCount(ItemType.SingleBurster));
        }

        [Fact]
        public void A_timed_booster_is_buff_time_capped_at_ten_hours()
        {
            P.Save();
            // Must equal the clock time the base test starts with, since the expected stamps are
            // worked out from it while the record reads the current time.
            DateTime t = new DateTime(2026, 12, 1, 10, 0, 0);
            // The supplies include a RainbowTimeBooster, so the load has already put time on this
            // buff. Clearing it makes the next one count from now.
            Record.m_buffs[(int)BuffType.Rainbow] = 0;

            P.AddItem(ItemType.RainbowTimeBooster, 30);
            // The amount is in minutes: 30 * 60 = 1800 seconds. The booster itself is not kept as
            // an item.
            Assert.Equal(P.CV2TIMESTAMP(t) + 1800, Record.m_buffs[(int)BuffType.Rainbow]);
            Assert.Equal(0, Record.m_items[(int)ItemType.RainbowTimeBooster]);

            // Two hours are left when 600 minutes are added. 7200 + 36000 = 43200 seconds would be
            // twelve hours, so the end is cut to 36000 seconds from now.
            Record.m_buffs[(int)BuffType.Bomb] = P.CV2TIMESTAMP(t) + 7200;
            P.AddBuff(BuffType.Bomb, 600);
            Assert.Equal(P.CV2TIMESTAMP(t) + 36000, Record.m_buffs[(int)BuffType.Bomb]);
            Assert.Equal(36000, P.GetRemainedBuffTime(BuffType.Bomb));

            // The buff ended an hour before this time, and the remainder is 0, not -3600.
            SetNow(t.AddHours(11));
            Assert.Equal(0, P.GetRemainedBuffTime(BuffType.Bomb));
        }

        [Fact]
        public void Timestamps_count_local_seconds_since_1970()
        {
            Assert.Equal(0, P.CV2TIMESTAMP(new DateTime(1970, 1, 1)));
            // One day and one second is 86401; the 900 milliseconds are dropped, not rounded up.
            Assert.Equal(86401, P.CV2TIMESTAMP(new DateTime(1970, 1, 2, 0, 0, 1, 900)));
        }

        [Fact]
        public void Rewards_name_their_item_kind_exactly()
        {
            P.AddReward(new Reward(RewardType.Item, ItemType.BombBooster, 2));
            // Three from the supplies plus the two rewarded.
            Assert.Equal(5, P.GetItemCount(ItemType.BombBooster));
            Assert.Equal(1, Count(Message.UpdateAssets));

            // Enum parsing in .NET accepts numbers and comma-separated names, so "5" and the pair
            // would get through a plain parse. The reward must match one exact name, including its
            // case, or give nothing and send no message.
            foreach (string wrong in new[] { "bombbooster", "5", "BombBooster,SingleBurster", "" })
                P.AddReward(new Reward { m_type = RewardType.Item, m_value = wrong, m_count = 2 });
            P.AddReward(new Reward());
            Assert.Equal(5, P.GetItemCount(ItemType.BombBooster));
            Assert.Equal(0, P.GetItemCount(ItemType.SingleBurster));
            Assert.Equal(1, Count(Message.UpdateAssets));

            P.AddReward(new Reward(RewardType.GamePoint, ItemType.None, 25));
            Assert.Equal(525, P.GamePoints);
            Assert.Equal(2, Count(Message.UpdateAssets));
        }

        /// <summary>
        /// With a required level of 5, the item can be unlocked once level 4 is cleared, because 5
        /// is then the next level, but it becomes usable by itself only when level 6 is cleared.
        /// </summary>
        [Theory]
        // kind, cleared, unlockable, usable
        [InlineData(ItemType.SingleBurster, 3, false, false)]
        [InlineData(ItemType.SingleBurster, 4, true, false)]
        [InlineData(ItemType.SingleBurster, 5, true, false)]
        [InlineData(ItemType.SingleBurster, 6, true, true)]
        [InlineData(ItemType.VerLineBurster, 0, true, true)]     // required level 0: from the start
        [InlineData(ItemType.HorLineBurster, 50, false, false)]  // not in the content settings
        public void Item_unlock_rules(ItemType type, int cleared, bool unlockable, bool usable)
        {
            // Zero stands for a record on which nothing was cleared, so StageClear is not called
            // at all.
            if (cleared > 0)
                P.StageClear(cleared, 1);
            Assert.Equal(unlockable, P.IsUnlockableItem(type));
            Assert.Equal(usable, P.IsUsableItem(type));
        }

        [Fact]
        public void Unlocking_an_item_early_makes_it_usable_and_saves()
        {
            // Clearing level 4 is enough to unlock the item but not to use it, so the first
            // assertion can pass only through UnlockItem.
            P.StageClear(4, 1);
            P.UnlockItem(ItemType.SingleBurster);
            Assert.True(P.IsUsableItem(ItemType.SingleBurster));
            // The test never calls Save, so the unlock survives this load only if UnlockItem wrote
            // the record itself.
            P.Load();
            Assert.True(P.IsUsableItem(ItemType.SingleBurster));
        }

        [Fact]
        public void Reserved_boosters_are_a_set_for_the_next_level()
        {
            P.ReserveBooster(ItemType.BombBooster);
            // Reserved twice and cancelled once: a counter would still hold one, a set holds none.
            P.ReserveBooster(ItemType.BombBooster);
            P.ReserveBooster(ItemType.RainbowBooster);
            P.CancelBooster(ItemType.BombBooster);
            Assert.False(P.IsReservedBooster(ItemType.BombBooster));
            Assert.True(P.IsReservedBooster(ItemType.RainbowBooster));
            P.ClearReservedBoosters();
            Assert.False(P.IsReservedBooster(ItemType.RainbowBooster));
        }
    }
}
