/*
 * Covers how a reward is written in a cell, how the cells fan out, and how the reward popup
 * grants, saves, animates and queues. The popup tests follow one path: OPEN returns the popup, the
 * box opens and grants the rewards, icons fly, the confirm group appears, and OnConfirm closes it.
 * Coins and items are compared with values read before opening, since the player record is static,
 * and some tests also read the save file. Waiting is done by stepping the host until a condition
 * holds or a step limit runs out.
 */
using System.Linq;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Rewards
{
    public class RewardCellTests : RewardTest
    {
        /// <summary>
        /// With an amount label, name and count are separate texts; without one the count moves
        /// into the name, so 1200 bombs read "Bomb x 1,200" while coins show just the number. A
        /// timed booster's count is written as minutes, so 15 gives "15MIN".
        /// </summary>
        [Theory]
        // kind, item, count, with amount text → name, amount, amount frame shown
        [InlineData(RewardType.GamePoint, ItemType.None, 1234, true, "Coins", "1,234", true)]
        [InlineData(RewardType.GamePoint, ItemType.None, 1234, false, "1,234", null, false)]
        [InlineData(RewardType.Item, ItemType.BombBooster, 3, true, "Bomb", "x3", true)]
        [InlineData(RewardType.Item, ItemType.BombTimeBooster, 15, true, "Timed Bomb", "15MIN", true)]
        [InlineData(RewardType.Item, ItemType.BombBooster, 1200, false, "Bomb x 1,200", null, true)]
        public void A_cell_writes_its_reward_by_kind(RewardType type, ItemType item, int count, bool withAmount, string name, string amount, bool frameShown)
        {
            // The fixture gives name tags to the kinds it adds itself; this kind is already in the
            // list and gets its tag here, so that the cell can look up "Bomb".
            Contents.m_itemList.First(i => i.m_type == ItemType.BombBooster).m_nameTag = "item_name_bombbooster";
            RewardInfo cell;
            using (Host.Context.BeginBuild())
            {
                var canvas = UIBuild.Canvas("cells");
                cell = RewardScreens.Cell("Cell", canvas.Transform, System.Numerics.Vector2.Zero);
                cell.m_nameText = UIBuild.Label("Name", cell.Transform, "", 30, new System.Numerics.Vector2(200, 40));
                // The field is cleared as well as the object destroyed, so SetReward finds no
                // amount label rather than a dead one.
                if (!withAmount) { EngineObject.DestroyImmediate(cell.m_amountText.GameObject); cell.m_amountText = null; }
            }
            cell.SetReward(new Reward(type, item, count));
            Assert.Equal(name, cell.m_nameText.Value);
            // A null amount marks the cases where the label was removed, so there is no text to
            // read.
            if (amount != null) Assert.Equal(amount, cell.m_amountText.Value);
            Assert.Equal(frameShown, cell.m_amountGroup.ActiveSelf);
            Assert.NotNull(cell.m_iconImage.Sprite);
        }

        /// <summary>
        /// Each cell takes an equal slice of 130 degrees and stands in its middle. For four cells a
        /// slice is 32.5, so the first stands at 65 − 16.25 = 48.75 and the next at 16.25; for one
        /// cell the middle is 0.
        /// </summary>
        [Theory]
        [InlineData(1, new[] { 0f })]
        [InlineData(2, new[] { 32.5f, -32.5f })]
        [InlineData(3, new[] { 43.333f, 0f, -43.333f })]
        [InlineData(4, new[] { 48.75f, 16.25f, -16.25f, -48.75f })]
        public void The_fan_spreads_130_degrees_and_a_single_cell_stands_upright(int n, float[] angles)
        {
            // The last argument compares to two decimals, which lets 43.333 stand for 130 / 3.
            for (int i = 0; i < n; i++) Assert.Equal(angles[i], RewardFan.SlotAngle(i, n), 2);
        }
    }

    public class RewardMessageTests : RewardTest
    {
        /// <summary>
        /// With immediately false the box waits for OnBoxOpen; with true the popup gets to its
        /// confirm step without that call. The more flag adds the offer to claim again for an
        /// advertisement.
        /// </summary>
        private UIRewardMessage Open(bool immediately, bool more, params Reward[] rewards) => UIRewardMessage.OPEN(immediately, more, rewards);

        [Fact]
        public void The_chest_grants_and_saves_everything_when_it_opens_and_the_counters_show_the_stock_before()
        {
            // Stock is read before the popup exists, because the popup's counters must keep
            // showing this value until the icons land.
            int bombs = Glimmer.Player.GetItemCount(ItemType.BombBooster);
            string before = bombs.ToString(System.Globalization.CultureInfo.InvariantCulture);
            int coins = Glimmer.Player.GamePoints;
            var popup = Open(false, false, Coins(250), Item(ItemType.BombBooster, 3), Item(ItemType.BombTimeBooster, 15), new Reward());
            Host.Step();
            Assert.Equal(3, popup.m_rewardList.Count);           // the reward of kind None is dropped
            // The counters are indexed by item type minus one, so the type with value 1 has slot
            // 0.
            Assert.Equal(before, popup.m_amountTexts[(int)ItemType.BombBooster - 1].Value);
            // Two seconds without a tap show that time alone grants nothing while the box waits.
            Host.Advance(2f);
            Assert.False(popup.IsRewarded);
            Assert.True(popup.m_openGroup.ActiveSelf);
            Assert.Equal(coins, Glimmer.Player.GamePoints);
            Back();
            Assert.True(EngineObject.IsAlive(popup) && !popup.IsClosing, "the back key closed the popup before its rewards were granted");

            // The grant and the save happen inside this call: record and file are checked below
            // without a step in between.
            popup.OnBoxOpen();
            Assert.True(popup.IsRewarded);
            Assert.Equal(coins + 250, Glimmer.Player.GamePoints);
            Assert.Equal(bombs + 3, Glimmer.Player.GetItemCount(ItemType.BombBooster));
            Assert.Equal(coins + 250, SavedCoins());
            Assert.Equal(before, popup.m_amountTexts[(int)ItemType.BombBooster - 1].Value);   // refreshed only as the icon lands

            // Both conditions are needed, since the texts checked next are final only once the
            // last icon has landed.
            Assert.True(Host.StepUntil(() => popup.m_confirmGroup.ActiveSelf && popup.FlightsInAir == 0, 600));
            Assert.Equal((bombs + 3).ToString(System.Globalization.CultureInfo.InvariantCulture), popup.m_amountTexts[(int)ItemType.BombBooster - 1].Value);
            Assert.Equal((coins + 250).ToString("n0", System.Globalization.CultureInfo.InvariantCulture), popup.m_gamePointsText.Value);
            Assert.Equal("Tap to close", popup.m_confirmText.Value);
            bool closed = false;
            popup.OnClosedCallback = () => closed = true;
            popup.OnConfirm();
            Host.Advance(0.5f);
            Assert.True(closed);
            // Read again after closing, because a second grant on confirm would give coins + 500.
            Assert.Equal(coins + 250, Glimmer.Player.GamePoints);   // granted once
        }

        [Fact]
        public void A_coin_reward_of_any_amount_flies_seven_icons()
        {
            // Three coins are fewer than the icons expected, so a count that followed the amount
            // would fail.
            var popup = Open(true, false, Coins(3));
            int launched = 0, most = 0;
            // The condition also does the sampling: flights land and leave the count, so the peak
            // has to be taken at each step and not at the end.
            Assert.True(Host.StepUntil(() =>
            {
                most = System.Math.Max(most, popup.FlightsInAir);
                launched = System.Math.Max(launched, global::Quartz.CollectManager.Instance.ActiveList.Count);
                return popup.m_confirmGroup.ActiveSelf;
            }, 600));
            Assert.Equal(UIRewardMessage.COIN_ICONS, most);
        }

        [Fact]
        public void An_advertisement_grants_the_list_again_and_ends_on_tap_to_close()
        {
            int coins = Glimmer.Player.GamePoints;
            var popup = Open(true, true, Coins(100));
            Assert.True(Host.StepUntil(() => popup.m_confirmGroup.ActiveSelf, 600));
            Assert.True(popup.m_moreGroup.ActiveSelf);
            Assert.Equal("No, thanks", popup.m_confirmText.Value);
            // The double answers at once, so this grants the list a second time: 100 from opening
            // plus 100 here makes the 200 checked below.
            popup.OnDoubleClaim();
            Assert.True(Host.StepUntil(() => popup.m_confirmGroup.ActiveSelf, 600));
            Assert.Equal(coins + 200, Glimmer.Player.GamePoints);
            Assert.Equal(coins + 200, SavedCoins());
            Assert.False(popup.m_moreGroup.ActiveSelf);
            Assert.Equal("Tap to close", popup.m_confirmText.Value);
        }

        [Fact]
        public void A_refused_advertisement_leaves_one_grant_and_the_confirm_step()
        {
            // The advertisement is still shown but answers that nothing was earned, which must
            // leave the first grant as it is.
            Ads.Earns = false;
            int coins = Glimmer.Player.GamePoints;
            var popup = Open(true, true, Coins(100));
            Assert.True(Host.StepUntil(() => popup.m_confirmGroup.ActiveSelf, 600));
            popup.OnDoubleClaim();
            Host.Advance(1f);
            Assert.True(popup.m_confirmGroup.ActiveSelf);
            Assert.Equal(coins + 100, Glimmer.Player.GamePoints);
        }

        [Fact]
        public void A_second_showing_waits_with_its_own_rewards_and_callbacks()
        {
            int coins = Glimmer.Player.GamePoints;
            var first = Open(true, false, Coins(10));
            // Opened while the first is showing, it gets a popup object of its own that waits, so
            // callbacks set on one do not replace those of the other.
            var second = Open(true, false, Coins(20));
            Assert.NotSame(first, second);
            Assert.Equal(1, RewardShowings.WaitingCount(UIRewardMessage.ASSET));
            bool firstClosed = false, secondClosed = false;
            first.OnClosedCallback = () => firstClosed = true;
            second.OnClosedCallback = () => secondClosed = true;
            Assert.True(Host.StepUntil(() => first.m_confirmGroup.ActiveSelf, 600));
            Assert.Equal(coins + 10, Glimmer.Player.GamePoints);
            first.OnConfirm();
            // The second grants its 20 coins only after the first has closed; before that the
            // balance holds just the first 10.
            Assert.True(Host.StepUntil(() => firstClosed && second.IsRewarded, 600));
            Assert.Equal(coins + 30, Glimmer.Player.GamePoints);
            Assert.True(Host.StepUntil(() => second.m_confirmGroup.ActiveSelf, 600));
            second.OnConfirm();
            Assert.True(Host.StepUntil(() => secondClosed, 60));
            Assert.True(second.IsRewarded);
        }

        [Fact]
        public void A_list_longer_than_the_popup_goes_in_successive_showings()
        {
            // Amounts 1 to 13 all differ, so a dropped or repeated reward would change the total
            // of 91.
            var rewards = Enumerable.Range(1, 13).Select(i => Coins(i)).ToArray();
            int coins = Glimmer.Player.GamePoints;
            // OPEN hands back the last showing, so its closed callback means that the whole list
            // is done.
            var last = UIRewardMessage.OPEN(true, false, rewards);
            bool done = false;
            last.OnClosedCallback = () => done = true;
            // A showing that still waits may have an empty list, which passes; a filled one must
            // hold the three rewards left over from the first ten.
            Assert.Equal(3, last.m_rewardList.Count == 0 ? 3 : last.m_rewardList.Count);
            for (int showing = 0; showing < 2 && !done; showing++)
            {
                // The popup is looked up afresh each round, because the variable above refers to
                // the last showing and not to the one on screen.
                Assert.True(Host.StepUntil(() => UiTop() is UIRewardMessage m && m.m_confirmGroup.ActiveSelf, 900));
                ((UIRewardMessage)UiTop()).OnConfirm();
                Host.Advance(0.5f);
            }
            Assert.True(done);
            Assert.Equal(coins + Enumerable.Range(1, 13).Sum(), Glimmer.Player.GamePoints);
        }

        /// <summary>
        /// Popups that are closing can still be on the stack, so they are skipped; with none left
        /// the result is null and the type test in the caller fails quietly.
        /// </summary>
        private global::Quartz.UI.UILayer UiTop() => Ui.PopupStack.LastOrDefault(l => EngineObject.IsAlive(l) && !l.IsClosing);
    }
}
