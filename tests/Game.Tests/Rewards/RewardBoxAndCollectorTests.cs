/*
 * Checks how rewards reach the player visibly: through the reward box and through the collectors
 * that fly icons to a counter. The box waits for a confirm or an advertisement, grants each reward
 * as its cell lands, and has saved by the time its close callback runs. Among the collectors, the
 * coin collector changes the balance and saves it, while the plain and item collectors just
 * animate. The tests step frames and compare balance, save file, flights in the air and callbacks
 * at chosen moments.
 */
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Rewards
{
    public class RewardBoxTests : RewardTest
    {
        /// <summary>
        /// Landing targets for coins, stock items and timed boosters, filled by Open. They are
        /// three separate objects, so a reward sent to the wrong one is noticed.
        /// </summary>
        private RectTransform m_coin, m_item, m_buff;

        /// <summary>
        /// Builds the targets first, because the box receives them when it opens. The bonusable
        /// flag decides whether the doubling offer is shown.
        /// </summary>
        private UIRewardBox Open(bool bonusable, params Reward[] rewards)
        {
            using (Host.Context.BeginBuild())
            {
                m_coin = Anchor("coin", -400, 800);
                m_item = Anchor("item", 400, 800);
                m_buff = Anchor("buff", 400, -800);
            }
            return UIRewardBox.OPEN("level_clear_bonus", rewards, m_coin, m_item, m_buff, bonusable);
        }

        /// <summary>
        /// Follows one box through its whole life: the back key is refused while rewards are
        /// pending, confirming launches the cells, coins are granted on landing, and the callback
        /// runs once before the box is destroyed.
        /// </summary>
        [Fact]
        public void Three_rewards_fly_to_their_three_targets_grant_as_they_land_and_are_saved_before_the_box_closes()
        {
            int coins = Glimmer.Player.GamePoints, bombs = Glimmer.Player.GetItemCount(ItemType.BombBooster);
            var box = Open(false, Coins(120), Item(ItemType.BombBooster, 2), Item(ItemType.BombTimeBooster, 15));
            int callbacks = 0;
            int savedAtCallback = -2;
            // The file is read inside the callback, which pins the save to that moment; reading it
            // afterwards would also accept a later save.
            box.OnCloseCallback = () => { callbacks++; savedAtCallback = SavedCoins(); };
            Assert.Equal("Level Clear Bonus", box.m_captionText.Value);
            Assert.False(box.m_bonusGroup.ActiveSelf);
            Assert.Same(m_coin, box.GetDstTransform(Coins(1)));
            Assert.Same(m_item, box.GetDstTransform(Item(ItemType.BombBooster, 1)));
            Assert.Same(m_buff, box.GetDstTransform(Item(ItemType.BombTimeBooster, 1)));

            Assert.True(Host.StepUntil(() => box.m_buttonGroup.ActiveSelf, 600), "the buttons never showed");
            // The buttons are already visible here, so the refusal is not just a matter of the box
            // still opening.
            Back();
            Assert.False(box.IsClosing, "the back key closed the box before its rewards were granted");
            Assert.Equal(coins, Glimmer.Player.GamePoints);

            var landed = new List<string>();
            Assert.Equal(0f, box.m_rewards[1].Transform.LocalAngle, 1);
            box.OnConfirm();
            box.OnConfirm();   // a second confirm is ignored
            Host.Step();
            Assert.Equal(coins, Glimmer.Player.GamePoints);   // nothing granted before the cells land
            Assert.True(Host.StepUntil(() => Glimmer.Player.GamePoints == coins + 120, 120));
            Assert.True(Host.StepUntil(() => callbacks == 1, 120));
            Assert.Equal(bombs + 2, Glimmer.Player.GetItemCount(ItemType.BombBooster));
            Assert.Equal(coins + 120, savedAtCallback);
            // The extra second would expose a second callback and lets the box finish closing.
            Host.Advance(1f);
            Assert.Equal(1, callbacks);
            Assert.False(EngineObject.IsAlive(box));
        }

        /// <summary>
        /// Watching the advertisement doubles the amounts, 50 coins to 100 and one bomb booster to
        /// two, and starts the closing routine without a separate confirm.
        /// </summary>
        [Fact]
        public void The_doubling_advertisement_grants_every_reward_twice_and_calls_back_once()
        {
            int coins = Glimmer.Player.GamePoints, bombs = Glimmer.Player.GetItemCount(ItemType.BombBooster);
            var box = Open(true, Coins(50), Item(ItemType.BombBooster, 1), Item(ItemType.BombTimeBooster, 15));
            int callbacks = 0;
            box.OnCloseCallback = () => callbacks++;
            Assert.True(box.m_bonusGroup.ActiveSelf);
            Assert.True(Host.StepUntil(() => box.m_buttonGroup.ActiveSelf, 600));
            box.OnDouble();
            Assert.True(box.IsDouble);
            box.OnConfirm();   // ignored: the closing routine runs already
            Assert.True(Host.StepUntil(() => callbacks > 0, 600));
            // Waits on after the first callback, so that one caused by the ignored confirm would
            // be counted too.
            Host.Advance(1f);
            Assert.Equal(1, callbacks);
            Assert.Equal(1, Ads.Shown);
            Assert.Equal(coins + 100, Glimmer.Player.GamePoints);
            Assert.Equal(bombs + 2, Glimmer.Player.GetItemCount(ItemType.BombBooster));
            Assert.Equal(coins + 100, SavedCoins());
        }

        /// <summary>
        /// When the advertisement earns nothing, the box does not start collecting and keeps its
        /// buttons, so the player can still confirm.
        /// </summary>
        [Fact]
        public void A_failed_advertisement_keeps_the_box_waiting()
        {
            Ads.Earns = false;
            var box = Open(true, Coins(50));
            Assert.True(Host.StepUntil(() => box.m_buttonGroup.ActiveSelf, 600));
            box.OnDouble();
            Host.Advance(2f);
            Assert.False(box.IsCollecting);
            Assert.True(box.m_buttonGroup.ActiveSelf);
        }
    }

    public class CollectorTests : RewardTest
    {
        /// <summary>
        /// Builds a collector of the requested type and hands back its target. Each type keeps its
        /// destination in a different field, so a new collector type needs its own line here or it
        /// will have no target. The item collector gets a second anchor for timed boosters.
        /// </summary>
        private T Make<T>(out RectTransform target) where T : CollectorBase, new()
        {
            using (Host.Context.BeginBuild())
            {
                target = Anchor("counter", 300, 800);
                var c = new GameObject("collector").AddComponent<T>();
                c.m_spawnAnchor = Anchor("spawn", 0, 0);
                if (c is CoinCollector coin) coin.m_destAnchor = target;
                if (c is Collector plain) plain.m_dstAnchor = target;
                if (c is ItemCollector item) { item.m_storagableAnchor = target; item.m_timeBuffAnchor = Anchor("buff", -300, 800); }
                return c;
            }
        }

        /// <summary>
        /// The amount is split over ten coins. For 25, each coin carries 25 / 10 = 2 and the
        /// remainder 5 is added at once: 5 + 10 × 2 = 25. For 7 the whole amount is remainder and
        /// the coins carry nothing, yet they still fly; the same holds for 0, which must also
        /// complete.
        /// </summary>
        [Theory]
        [InlineData(25, 5, 2)]
        [InlineData(7, 7, 0)]
        [InlineData(0, 0, 0)]
        public void A_coin_claim_adds_the_remainder_at_once_a_tenth_per_coin_and_saves_after_the_last_coin(int amount, int atOnce, int perCoin)
        {
            var collector = Make<CoinCollector>(out _);
            var button = new GameObject("button").AddComponent<Button>();
            int coins = Glimmer.Player.GamePoints;
            bool started = false, completed = false;
            collector.Claim(amount, () => started = true, () => completed = true, new[] { button });
            // The start callback and the locking of the button happen inside Claim, before any
            // frame.
            Assert.True(started);
            Assert.False(button.Interactable);
            // Ten launches one frame apart, then the remainder.
            Host.Step(10);
            Assert.True(collector.FlightsInAir > 0);
            Assert.Equal(coins + atOnce, Glimmer.Player.GamePoints);
            int landedOne = Host.StepUntil(() => collector.FlightsInAir < CoinCollector.PARTS, 120) ? 1 : 0;
            Assert.Equal(1, landedOne);
            // At least one share has arrived; the comparison is not exact because several coins
            // may land in the same frame.
            Assert.True(Glimmer.Player.GamePoints >= coins + atOnce + perCoin);
            Assert.True(Host.StepUntil(() => completed, 240));
            Assert.Equal(0, collector.FlightsInAir);
            Assert.Equal(coins + amount, Glimmer.Player.GamePoints);
            Assert.Equal(coins + amount, SavedCoins());
            Assert.True(button.Interactable);
        }

        /// <summary>
        /// Destroying the collector must pay out what its flying coins still carry, and save it.
        /// After 12 frames part of the 25 may be credited already, so the final total shows that
        /// nothing is lost or paid twice.
        /// </summary>
        [Fact]
        public void A_collector_destroyed_mid_flight_still_grants_and_saves_the_whole_amount()
        {
            var collector = Make<CoinCollector>(out _);
            int coins = Glimmer.Player.GamePoints;
            collector.Claim(25);
            Host.Step(12);
            EngineObject.Destroy(collector.GameObject);
            // The balance is read one frame after the destruction.
            Host.Step();
            Assert.Equal(coins + 25, Glimmer.Player.GamePoints);
            Assert.Equal(coins + 25, SavedCoins());
            Host.Advance(2f);
            Assert.Equal(coins + 25, Glimmer.Player.GamePoints);   // late coins add nothing more
        }

        /// <summary>
        /// Completion here means that the last copy has been launched, not that it has landed: all
        /// three flights are still in the air. The balance stays as it was, since this collector
        /// grants nothing.
        /// </summary>
        [Fact]
        public void A_plain_fly_in_launches_one_flight_per_copy_and_completes_after_the_last_launch()
        {
            var collector = Make<Collector>(out _);
            int coins = Glimmer.Player.GamePoints;
            int frames = 0;
            bool completed = false;
            collector.DoCollect(FlyPoints.Sprite("Sprites/Ui/Icons/star"), 3, null, () => completed = true);
            // The condition counts its own evaluations, which gives the number of frames waited.
            Assert.True(Host.StepUntil(() => { frames++; return completed; }, 60));
            Assert.InRange(frames, 3, 4);   // 0.01 s apart: a frame each
            Assert.Equal(3, collector.FlightsInAir);
            Assert.Equal(coins, Glimmer.Player.GamePoints);
        }

        /// <summary>
        /// Stock items and timed boosters fly to different counters. The claim of two boosters
        /// leaves the stock alone, so granting them is up to the caller.
        /// </summary>
        [Fact]
        public void An_item_fly_in_aims_timed_boosters_at_their_counter_and_changes_no_stock()
        {
            var collector = Make<ItemCollector>(out var stored);
            Assert.Same(stored, collector.TargetOf(ItemType.BombBooster));
            Assert.Same(collector.m_timeBuffAnchor, collector.TargetOf(ItemType.RainbowTimeBooster));
            int bombs = Glimmer.Player.GetItemCount(ItemType.BombBooster);
            // Clears earlier messages, so that the count below covers this claim alone.
            ResetMessages();
            bool completed = false;
            collector.Claim(ItemType.BombBooster, 2, null, () => completed = true);
            Assert.True(Host.StepUntil(() => completed, 120));
            Assert.Equal(bombs, Glimmer.Player.GetItemCount(ItemType.BombBooster));
            // One message is sent for the whole claim, not one for each of its two copies.
            Assert.Equal(1, Count(Message.UpdateDailyQuest));
        }
    }
}
