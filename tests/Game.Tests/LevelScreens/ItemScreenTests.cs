/*
 * Checks the item buttons of the play screen and the popups behind them: the target bar, the
 * charge popup, the unlock popup, the buff countdown and the tutorial texts. Tests that need a
 * board call StartLevel first, then set the stock or coins they depend on, act through the head-up
 * display or a popup, and compare the player's record with what is shown. Where saving matters,
 * the record is loaded again from its file. Item definitions come from a shared settings object,
 * so a test that changes one has to put it back.
 */
using System;
using System.Linq;
using Frostvale.Engine;
using Glimmer;
using Quartz.UI;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.LevelScreens
{
    public class ItemScreenTests : PlayHudTest
    {
        private ItemInfo Item(ItemType kind) => Hud.FindItemInfo(kind);

        /// <summary>
        /// Uses up whatever the player holds before adding, so the result is exactly the given
        /// count and does not depend on the starting stock. For 0 the add is skipped.
        /// </summary>
        private void SetStock(ItemType kind, int count)
        {
            P.ConsumeItem(kind, P.GetItemCount(kind));
            if (count > 0) P.AddItem(kind, count);
        }

        public enum Case { NotSwitchable, Locked, Tutorial, NoStock, Stock, FreeUse }

        /// <summary>
        /// With an item in stock, a tap opens the target bar; a board that cannot switch or a
        /// locked item blocks it, and an empty stock leads to the charge popup. Free use opens the
        /// bar even with nothing in stock.
        /// </summary>
        [Theory]
        [InlineData(Case.NotSwitchable)]
        [InlineData(Case.Locked)]
        [InlineData(Case.NoStock)]
        [InlineData(Case.Stock)]
        [InlineData(Case.FreeUse)]
        public void An_item_tap_opens_what_the_board_and_the_stock_allow(Case c)
        {
            StartLevel();
            var kind = ItemType.SingleBurster;
            var widget = Item(kind);
            var def = ContentsSetting.Instance.FindItem(kind);
            int required = def.m_requiredLevel;
            // NoStock and FreeUse both begin at zero, so the unlock below is the only thing that
            // tells them apart. The other cases hold two, which rules out an empty stock as the
            // reason for a refusal.
            SetStock(kind, c == Case.NoStock || c == Case.FreeUse ? 0 : 2);
            if (c == Case.NotSwitchable) Board.IsSwitchable = false;
            // Moves the required level five past the player's last one on the shared definition;
            // the finally block undoes it even when an assertion fails.
            if (c == Case.Locked) def.m_requiredLevel = P.LastLevel + 5;
            if (c == Case.FreeUse) Hud.UnlockItem(kind);
            try
            {
                Hud.OnUseItem(widget);
                bool bar = UIManager.Instance.IsOpen("UseItem"), charge = UIManager.Instance.IsOpen("ItemCharge");
                switch (c)
                {
                    case Case.NotSwitchable:
                    case Case.Locked:
                        Assert.False(bar || charge || Board.IsItemMode);
                        if (c == Case.Locked) Assert.True(UIManager.Instance.m_notificationLayer.GameObject.GetComponentsInChildren<UISimpleNoti>(false).Count > 0, "no toast for a locked item");
                        break;
                    case Case.NoStock:
                        Assert.True(charge);
                        Assert.False(bar || Board.IsItemMode);
                        break;
                    default:
                        Assert.True(bar);
                        Assert.True(Board.IsItemMode);
                        Assert.Equal(kind, Board.ReservedItem);
                        break;
                }
                // The refused cases have no item to apply and end here, with the finally block
                // still run.
                if (c != Case.Stock && c != Case.FreeUse) return;

                // the board applies the item: stock is taken and saved, except in free use
                int before = P.GetItemCount(kind);
                // Calls the board's callback directly in place of picking a target. Stock goes
                // from 2 to 1, while free use stays at 0 and must not drop below it.
                Board.OnItemActivatedCallback(kind);
                Assert.Equal(c == Case.FreeUse ? before : before - 1, P.GetItemCount(kind));
                // Replaces the record in memory with the one on file, so the same count afterwards
                // proves that the use was saved.
                P.Load();
                Assert.Equal(c == Case.FreeUse ? before : before - 1, P.GetItemCount(kind));
            }
            finally { def.m_requiredLevel = required; }
        }

        [Fact]
        public void Cancelling_the_target_bar_gives_the_buttons_back_and_leaves_item_mode()
        {
            StartLevel();
            SetStock(ItemType.SingleBurster, 1);
            Hud.OnUseItem(Item(ItemType.SingleBurster));
            Assert.True(Board.IsItemMode);
            UIUseItem.Instance.Close();
            // Item mode and the bar are checked only after the closing has had time to run.
            Host.Advance(0.5f);
            Assert.False(Board.IsItemMode);
            Assert.False(UIManager.Instance.IsOpen("UseItem"));
            Assert.True(Item(ItemType.SingleBurster).m_button.Interactable);
        }

        [Fact]
        public void A_pack_bought_with_exactly_its_price_leaves_no_coins_adds_three_and_sends_three_icons()
        {
            StartLevel();
            var kind = ItemType.VerLineBurster;
            var def = ContentsSetting.Instance.FindItem(kind);
            // Emptying the purse first makes the balance equal to the price, the edge at which a
            // purchase must still succeed and leave 0.
            P.ConsumeGamePoint(P.GamePoints);
            P.AddGamePoint(def.m_packPrice);
            int stock = P.GetItemCount(kind);
            var widget = Item(kind);
            var popup = UIItemCharge.Open(kind, widget.m_iconImage.Transform);
            popup.OnPackCharge();
            Assert.Equal(0, P.GamePoints);
            Assert.Equal(stock + 3, P.GetItemCount(kind));
            // during the flights nothing closes the popup
            UIManager.Instance.OnBackKey();
            Assert.False(popup.IsClosing);
            Assert.False(popup.m_packButton.Interactable);
            Host.Advance(0.5f);
            // The three icons start at uneven gaps, 0.15 and then 0.225 seconds. Rounding to three
            // places removes float noise so that the arrays can be compared exactly.
            Assert.Equal(new[] { 0f, 0.15f, 0.375f }, popup.FlightDelays.Select(d => (float)Math.Round(d, 3)).ToArray());
            Host.Advance(2f);
            Assert.False(UIManager.Instance.IsOpen("ItemCharge"));
            // The button's label is checked last, after the flights are over and the popup has
            // closed itself.
            Assert.Equal(LevelUi.N0(stock + 3), widget.m_amountText.Value);
        }

        [Fact]
        public void Too_few_coins_buy_nothing_and_the_popup_stays()
        {
            StartLevel();
            P.ConsumeGamePoint(P.GamePoints);
            var popup = UIItemCharge.Open(ItemType.SingleBurster, Hud.Transform);
            int stock = P.GetItemCount(ItemType.SingleBurster);
            // With no coins the purchase is refused without side effects: the stock is unchanged
            // and the button still works for another try.
            popup.OnSingleCharge();
            Assert.Equal(stock, P.GetItemCount(ItemType.SingleBurster));
            Assert.False(popup.IsClosing);
            Assert.True(popup.m_singleButton.Interactable);
        }

        /// <summary>
        /// The amount is a level to reach and not a gift to add: 1 becomes 3, 5 stays 5 and 0
        /// becomes 3. The label reads x 3 in all three rows, and the stock is raised as soon as the
        /// popup opens.
        /// </summary>
        [Theory]
        [InlineData(1, 3)]
        [InlineData(5, 5)]
        [InlineData(0, 3)]
        public void The_unlock_popup_tops_the_stock_up_to_its_amount(int stock, int after)
        {
            StartLevel();
            SetStock(ItemType.HorLineBurster, stock);
            var popup = UIItemUnlocked.OPEN(ItemType.HorLineBurster, 3);
            Assert.Equal("x 3", popup.m_amountText.Value);
            Assert.Equal(after, P.GetItemCount(ItemType.HorLineBurster));
        }

        /// <summary>
        /// Below 3600 seconds the text is minutes and seconds, from there on hours and minutes.
        /// Fractions are cut and not rounded, so 3599.6 stays at 59m:59s, and 5430, which is 1 h 30
        /// min 30 s, loses its last 30 seconds.
        /// </summary>
        [Theory]
        [InlineData(3599.6, "59m:59s")]
        [InlineData(3600, "01h:00m")]
        [InlineData(90, "01m:30s")]
        [InlineData(59.99, "00m:59s")]
        [InlineData(36000, "10h:00m")]
        [InlineData(5430, "01h:30m")]
        public void Buff_countdowns(double seconds, string text) => Assert.Equal(text, BuffInfo.FormatTime(seconds));

        [Fact]
        public void A_buff_running_out_while_shown_hides_its_countdown_and_releases_the_line_bomb()
        {
            StartLevel();
            P.AddBuff(BuffType.Linebbomb, 1);
            var popup = UIManager.Instance.Open<UIMission>("Mission", 38);
            // Inactive children are searched too, and Single fails the test if the line bomb has
            // no countdown or more than one.
            var buff = popup.m_boosterGroup.GetComponentsInChildren<BuffInfo>(true).Single(b => b.m_buffType == BuffType.Linebbomb);
            var widget = buff.GetComponent<ItemInfo>();
            // the popup empties the reservations after the widgets woke: the line bomb is shown reserved by its buff
            Assert.True(buff.m_infoGroup.ActiveSelf);
            Assert.True(widget.m_reservedGroup.ActiveSelf);
            // Adds a real reservation beside the one shown for the buff, so that the expiry has
            // something to release.
            P.ReserveBooster(ItemType.LineBombBootster);
            // Two minutes ahead is past the end of the buff; the few steps that follow let the
            // open popup notice it.
            Calendar.Set(Calendar.Now.AddMinutes(2));
            Host.Step(3);
            Assert.False(buff.m_infoGroup.ActiveSelf);
            Assert.False(P.IsReservedBooster(ItemType.LineBombBootster));
            Assert.False(widget.m_reservedGroup.ActiveSelf);
        }

        /// <summary>
        /// Under the vacation theme the intruder key gains the ending _va, while the swap key stays
        /// as it is. The first check runs before the theme is set and gives the plain key to
        /// compare with.
        /// </summary>
        [Fact]
        public void Intruder_steps_under_the_vacation_theme_read_their_own_text()
        {
            StartLevel();
            Assert.Equal("tutorial_intruder_1", UIHowToPlay.TextKey("tutorial_intruder_1"));
            ThemeManager.Instance.SetTheme(ThemeManager.Theme.Vacation);
            Assert.Equal("tutorial_intruder_1_va", UIHowToPlay.TextKey("tutorial_intruder_1"));
            Assert.Equal("tutorial_swap", UIHowToPlay.TextKey("tutorial_swap"));
        }
    }
}
