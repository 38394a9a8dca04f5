/*
 * Tests the lobby's badge gift box, the coin shop and the piggy bank on a shared fixture with a
 * fixed clock, a banner double and an advertisement worth 50 coins. Most tests compare the live
 * record, the save file and the texts on screen, because a payment has to be saved before its
 * animation ends. Popups are found on the stack by type, leaving out those that are closing. Time
 * moves by stepping the host, while longer spans are jumped by setting the calendar.
 */
using System;
using System.Linq;
using Frostvale.Game.Tests.Events;
using Glimmer;
using Quartz;
using Quartz.Services;
using Quartz.UI;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Shop
{
    /// <summary>A banner that notes what it was told.</summary>
    public sealed class BannerDouble : IBannerVisibility
    {
        public bool IsBannerVisible { get; set; }
        public int Shown, Hidden;
        /// <summary>
        /// The flag follows the call, so the shop can ask whether a banner was showing before it
        /// hides it; the counters tell a restored banner from one that was never touched.
        /// </summary>
        public void ShowBanner() { Shown++; IsBannerVisible = true; }
        public void HideBanner() { Hidden++; IsBannerVisible = false; }
    }

    /// <summary>The lobby fixture with the shop's screens and a banner double.</summary>
    public abstract class ShopTest : EventTest
    {
        /// <summary>
        /// Measured in host steps, so 10 * SECOND is the limit passed to StepUntil and not a length
        /// of time.
        /// </summary>
        protected const int SECOND = 60;
        protected readonly BannerDouble Banner = new BannerDouble();

        /// <summary>
        /// The fixed start at noon makes the countdown texts of the piggy bank exact.
        /// </summary>
        protected ShopTest() : base(new DateTime(2026, 12, 10, 12, 0, 0))
        {
            ShopScreens.Register(Host.Context.Resources);
            GameServices.Banner = Banner;
            Contents.m_advertisingReward = new Reward(RewardType.GamePoint, ItemType.None, 50);
        }

        /// <summary>
        /// The last match is the topmost popup of that type; null means that none is open or that
        /// it is already closing.
        /// </summary>
        protected T Top<T>() where T : UILayer => Ui.PopupStack.OfType<T>().LastOrDefault(p => !p.IsClosing);

        protected UIMessage Notice() => Top<UIMessage>();
    }

    public class BadgeGiftTests : ShopTest
    {
        private UIBadgeBonus Open(int badges, Action closed = null)
        {
            // Badges are saved before the popup opens, so that the backup file later shows the
            // state just before the claim.
            P.AddClearBadges(badges);
            P.Save();
            var popup = UIBadgeBonus.OPEN(closed);
            Assert.NotNull(popup);
            Host.Advance(1f);
            return popup;
        }

        // Claims once and lets the reward popup show its items and close.
        private UIRewardMessage Claim(UIBadgeBonus popup)
        {
            popup.OnClaim();
            var message = Top<UIRewardMessage>();
            Assert.NotNull(message);
            // The popup only shows these items: the claim has already granted and saved them, and
            // a second grant would double them.
            Assert.True(message.IsShowOnly);
            Assert.True(message.IsEnableMore);
            // The claim button stays locked while the reward popup is up, which prevents a second
            // payment for the same tap.
            Assert.False(popup.m_claimButton.Interactable);
            return message;
        }

        private void CloseMessage(UIRewardMessage message)
        {
            // OnConfirm is called only once the back key is allowed, the sign that the popup has
            // finished its show.
            Assert.True(Host.StepUntil(() => message.m_closeByBackkey, 10 * SECOND));
            message.OnConfirm();
            Host.Advance(1f);
        }

        /// <summary>
        /// The two items are drawn from the usable kinds, so the sum over those kinds is compared
        /// and not a single one.
        /// </summary>
        private int Items(P record) => Contents.m_usableItemList.Sum(def => record.m_items[(int)def.m_type]);

        /// <summary>
        /// The price rises with each box: 45 − 15 leaves 30, which is exactly the second price, and
        /// 30 − 30 leaves 0 against a third price of 50. So the popup stays open after the first
        /// claim and closes after the second.
        /// </summary>
        [Fact]
        public void Forty_five_badges_pay_15_then_30_each_box_saved_with_its_two_items_and_the_popup_closes_when_short()
        {
            int closed = 0;
            var popup = Open(45, () => closed++);
            // The sum before the first claim is the base for the +2 and +4 below.
            int items = Items(Record);
            var widget = popup.GetComponentInChildren<BadgeGiftBox>(true);
            var total = popup.GetComponentInChildren<StarPoints>(true);
            Assert.Equal("45/15", widget.m_progressBar.m_text.Value);
            Assert.True(widget.m_indicator.ActiveSelf);

            var message = Claim(popup);
            // One write: the file holds the payment and both items; the file before it (the backup) neither.
            var file = OnDisk();
            Assert.Equal(30, file.m_badgePoints);
            Assert.Equal(1, file.m_giftBoxOpen);
            Assert.Equal(items + 2, Items(file));
            // The backup is the file before the last write. Had payment and items been saved
            // separately, it would already hold 30 badges.
            Assert.Equal(45, OnDisk(backup: true).m_badgePoints);
            Assert.Equal(2, message.m_rewardList.Count);
            Assert.All(message.m_rewardList, r => Assert.Equal(RewardType.Item, r.m_type));
            // Badges left and next price are both 30 here, so the bar is full again at once.
            Assert.Equal("30/30", widget.m_progressBar.m_text.Value);
            Assert.Equal("30", popup.m_priceText.Value);
            // This counter shows the badges ever earned, so the payment does not lower it.
            Assert.Equal("45", total.m_text.Value);

            // The back key on the reward popup changes nothing more.
            Back();
            Assert.Equal(30, OnDisk().m_badgePoints);
            Assert.Equal(items + 2, Items(OnDisk()));
            CloseMessage(message);
            Assert.False(popup.IsClosing);
            Assert.True(popup.m_claimButton.Interactable);

            // The second claim uses the same popup, which shows that its button and price were
            // refreshed.
            message = Claim(popup);
            Assert.Equal(0, OnDisk().m_badgePoints);
            Assert.Equal(2, OnDisk().m_giftBoxOpen);
            Assert.Equal(50, P.GetRequiredBadgesToReward());
            Assert.Equal(items + 4, Items(OnDisk()));
            CloseMessage(message);
            Assert.True(popup.IsClosing);
            Assert.Equal(1, closed);
            // Spending leaves the total of badges ever earned alone.
            Assert.Equal(45, P.ClearBadges);
        }

        [Fact]
        public void Fourteen_badges_get_the_notice_and_nothing_is_spent_or_written()
        {
            var popup = Open(14);
            var widget = popup.GetComponentInChildren<BadgeGiftBox>(true);
            Assert.Equal("14/15", widget.m_progressBar.m_text.Value);
            Assert.False(widget.m_indicator.ActiveSelf);
            var before = System.IO.File.GetLastWriteTimeUtc(SavePath);
            // With the file removed, a write of any kind would bring it back, so its absence below
            // proves that nothing was saved.
            System.IO.File.Delete(SavePath);

            popup.OnClaim();
            var notice = Notice();
            Assert.NotNull(notice);
            // One badge short of the price of 15: the refusal is a notice, and the popup stays
            // usable.
            Assert.Equal("Not enough badges.", notice.m_messageText.Value);
            Assert.Null(Top<UIRewardMessage>());
            Assert.Equal(14, P.BadgePonints);
            Assert.False(System.IO.File.Exists(SavePath));
            Assert.True(popup.m_claimButton.Interactable);
        }

        [Fact]
        public void The_more_offer_grants_the_two_items_again_and_saves_them_at_once()
        {
            var popup = Open(15);
            int items = Items(Record);
            var message = Claim(popup);
            // The offer appears only after the items have been shown, so the test waits for its
            // group before claiming.
            Assert.True(Host.StepUntil(() => message.m_moreGroup.ActiveSelf, 10 * SECOND));
            message.OnDoubleClaim();
            Assert.Equal(1, Ads.Shown);
            // Two items from the claim and two from the advertisement make four, already on disk
            // with no step in between; the badges are not charged again.
            Assert.Equal(items + 4, Items(OnDisk()));
            Assert.Equal(0, OnDisk().m_badgePoints);
            CloseMessage(message);
            Assert.True(popup.IsClosing);
        }

        [Fact]
        public void Badges_still_flying_are_held_back_and_count_up_as_they_arrive()
        {
            // Ten badges are in the record and three of them are still on their way, so the bar
            // starts at 10 − 3 = 7 and goes up by one with each arrival.
            P.AddClearBadges(10);
            var popup = UIBadgeBonus.OPEN(null);
            var widget = popup.GetComponentInChildren<BadgeGiftBox>(true);
            widget.SetAdditionalBadges(3);
            Assert.Equal("7/15", widget.m_progressBar.m_text.Value);
            widget.IncBadge();
            widget.IncBadge();
            Assert.Equal("9/15", widget.m_progressBar.m_text.Value);
        }
    }

    public class ShopScreenTests : ShopTest
    {
        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void The_banner_comes_back_after_the_shop_only_when_it_was_showing(bool showing)
        {
            Banner.IsBannerVisible = showing;
            var shop = UIShop.OPEN();
            // The shop remembers on opening whether a banner was visible; that decides whether
            // closing shows it again.
            Assert.Equal(showing, shop.IsBanner);
            Assert.False(Banner.IsBannerVisible);
            shop.Close();
            Host.Advance(1f);
            Assert.Equal(showing, Banner.IsBannerVisible);
            // Counts the calls as well, since a banner that was hidden before must not even be
            // asked to show.
            Assert.Equal(showing ? 1 : 0, Banner.Shown);
        }

        [Fact]
        public void Watched_coins_are_saved_at_once_and_neither_close_nor_back_works_while_they_fly()
        {
            int coins = P.GamePoints;
            var shop = UIShop.OPEN();
            Host.Advance(1f);
            Assert.Equal("x50", shop.m_rewardAdsText.Value);
            Assert.True(shop.m_rewardAdsIndicator.ActiveSelf);
            var counter = shop.GetComponentInChildren<GamePoints>(true);

            shop.OnRewardAds();
            // The coins are on disk before the first icon moves, so leaving the game during the
            // flight loses nothing.
            Assert.Equal(coins + 50, SavedCoins());
            Assert.Equal(coins + 50, P.GamePoints);
            Assert.Equal((coins + 50).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), counter.m_text.Value);
            // Closing is blocked while coins fly, both by button and by back key, yet the
            // advertisement button stays open for another go.
            Assert.False(shop.m_closeButton.Interactable);
            Assert.True(shop.m_rewardAdsButton.Interactable);
            Back();
            Assert.False(shop.IsClosing);

            Assert.True(Host.StepUntil(() => shop.m_closeButton.Interactable, 10 * SECOND));
            // Once the flight ends both ways out work again, and the saved balance has not grown a
            // second time.
            Assert.True(shop.m_closeByBackkey);
            Assert.Equal(coins + 50, SavedCoins());
            Back();
            Assert.True(shop.IsClosing);
        }

        [Fact]
        public void An_advertisement_closed_early_grants_nothing_and_refreshes_the_ready_mark()
        {
            int coins = P.GamePoints;
            var shop = UIShop.OPEN();
            Ads.Earns = false;
            // Turned off only after the shop has opened with the mark computed, so the change
            // below must come from the refresh after the advertisement.
            Ads.Ready = false;
            shop.OnRewardAds();
            Assert.Equal(coins, P.GamePoints);
            Assert.False(shop.m_rewardAdsIndicator.ActiveSelf);
            Assert.True(shop.m_rewardAdsButton.Interactable);
            Assert.True(shop.m_closeByBackkey);
        }

        [Fact]
        public void An_advertisement_that_pays_after_the_shop_has_gone_still_saves_its_coins()
        {
            int coins = P.GamePoints;
            // This double keeps the callback until Answer is called, which lets the shop be
            // destroyed in between.
            var held = new Frostvale.Game.Tests.LevelEnd.HeldRewardAdvert();
            RewardAdvert.Current = held;
            var shop = UIShop.OPEN();
            shop.OnRewardAds();
            shop.Close();
            Host.Advance(1f);
            Assert.False(Frostvale.Engine.EngineObject.IsAlive(shop));
            held.Answer(true);
            // The answer arrives with no shop left, so the grant and the save cannot depend on the
            // popup being alive.
            Assert.Equal(coins + 50, SavedCoins());
        }

        [Fact]
        public void The_coin_counters_write_the_balance_and_follow_it()
        {
            // The difference sets the balance to exactly 12,345, enough digits to show the
            // grouping.
            P.AddGamePoint(12345 - P.GamePoints);
            var shop = UIShop.OPEN();
            var counter = shop.GetComponentInChildren<GamePoints>(true);
            Assert.Equal("12,345", counter.m_text.Value);
            P.ConsumeGamePoint(45);
            Assert.Equal("12,300", counter.m_text.Value);

            shop.Close();
            Host.Advance(1f);

            // The lobby's coins are the counter that opens the shop.
            var lobby = OpenLobbyScreen();
            var button = lobby.GameObject.GetComponentInChildren<GamePointsButton>(true);
            Assert.Equal("12,300", button.m_text.Value);
            P.AddGamePoint(700);
            // The lobby's button is refreshed by this message, sent here by the test before the
            // text is read.
            EventMessenger.Broadcast(Message.UpdateAssets);
            Assert.Equal("13,000", button.m_text.Value);
            button.m_button.OnClick.Invoke();
            Assert.NotNull(Top<UIShop>());
        }
    }
}

namespace Frostvale.Game.Tests.Shop
{
    public class PiggyBankTests : ShopTest
    {
        public PiggyBankTests()
        {
            // The tests rely on these two limits: 400 is the least amount that can be opened and
            // 5,000 is a full bank.
            Contents.m_piggyBankMin = 400;
            Contents.m_piggyBankMax = 5000;
        }

        private UIPiggyBank Open()
        {
            // OPEN returns whether the popup was opened, which is false below the unlock level.
            Assert.True(UIPiggyBank.OPEN(null));
            var popup = Top<UIPiggyBank>();
            Assert.NotNull(popup);
            return popup;
        }

        /// <summary>
        /// Null without a notification, so callers can test for its absence as well as read its
        /// text.
        /// </summary>
        private static Frostvale.Engine.UI.Text Toast(UIManager ui) =>
            ui.m_notificationLayer.GameObject.GetComponentInChildren<UISimpleNoti>()?.m_notiText;

        [Fact]
        public void The_first_opening_from_the_unlock_level_unlocks_saves_and_shows_the_bar_and_savings()
        {
            // Level 4 is the unlock level. The event still counts as unusable after it is cleared;
            // the first opening does the unlocking.
            Clear(4);
            P.PiggySavings(1250);
            P.Save();
            Assert.False(P.IsUsableEvent(EventType.PiggyBank));
            var popup = Open();
            var bank = popup.m_piggyBank;
            Assert.True(P.IsUsableEvent(EventType.PiggyBank));
            Assert.True(OnDisk().m_eventsUnlock[(int)EventType.PiggyBank]);
            // One reset message in all, so listeners are told of the unlock once.
            Assert.Equal(1, Count(Message.PiggyBankReset));
            Assert.True(bank.m_progressBar.GameObject.ActiveSelf);
            Assert.Equal("1,250/5,000", bank.m_curValue.Value);
            Assert.Equal("400", bank.m_minValue.Value);
            Assert.Equal("5,000", bank.m_maxValue.Value);
            // 1,250 is above the minimum of 400, so the bank can be opened and its remaining time
            // is shown.
            Assert.True(bank.m_openableIndicator.ActiveSelf && bank.m_remainedGroup.ActiveSelf);
            Assert.Equal(global::Quartz.Table.TextTable.Localize("event_desc_piggybank_full"), bank.m_descText.Value);

            // 10,000 more goes beyond the maximum of 5,000, and the label changes from numbers to
            // a word.
            P.PiggySavings(10000);
            EventMessenger.Broadcast(Message.UpdateAssets);
            Assert.Equal("Full!", bank.m_curValue.Value);
        }

        [Fact]
        public void Below_the_unlock_level_the_popup_and_the_widget_name_the_level_and_open_nothing()
        {
            // One level short of the unlock, the closest case that is refused.
            Clear(3);
            Assert.False(UIPiggyBank.OPEN(null));
            Assert.Equal("Unlocks at level 4", Toast(Ui).Value);
            Assert.Null(Top<UIPiggyBank>());

            PiggyBank result;
            // The widget is built outside the popup, since the result screen has its own way into
            // the bank and needs the same refusal.
            using (Host.Context.BeginBuild())
                result = ShopScreens.ResultWidget(Anchor("result", 0, 0), System.Numerics.Vector2.Zero);
            Host.Advance(3f);
            result.m_infoButton.OnClick.Invoke();
            Assert.Null(Top<UIPiggyBank>());
            Assert.NotNull(Toast(Ui));
            // Not unlocked: no bar; a widget without its own savings text writes them into the bar's label.
            Assert.False(result.m_progressBar.GameObject.ActiveSelf);
            Assert.Equal("0/5,000", result.m_progressBar.m_text.Value);
        }

        /// <summary>
        /// The bank expires five days after the fixture's noon, and part of the first second has
        /// already gone when the text is read, hence 59 seconds and not 5d 00h.
        /// </summary>
        [Fact]
        public void The_countdown_starts_just_under_five_days_ticks_each_second_and_empties_when_it_runs_out()
        {
            Clear(4);
            P.UnlockEvent(EventType.PiggyBank);
            P.PiggySavings(400);
            Host.Step();
            var bank = Open().m_piggyBank;
            var time = bank.m_remainedTime;
            Assert.Equal("4d 23h 59m 59s", time.Value);
            // Slightly more than a second, so that one tick passes for certain and a second one
            // does not.
            Host.Advance(1.02f);
            Assert.Equal("4d 23h 59m 58s", time.Value);
            // The jump leaves ten seconds to go. The next check fixes only the leading zero of the
            // seconds, since the exact digit depends on when the tick falls.
            Calendar.Set(new DateTime(2026, 12, 15, 11, 59, 50));
            Host.Advance(1.02f);
            Assert.StartsWith("0d 00h 00m 0", time.Value);
            Host.Advance(10f);
            // After the end the text is empty, not a row of zeros.
            Assert.Equal("", time.Value);
        }

        [Fact]
        public void The_expiry_waits_while_the_popup_is_open_and_empties_the_bank_at_the_first_check_after()
        {
            Clear(4);
            P.UnlockEvent(EventType.PiggyBank);
            P.PiggySavings(900);
            P.Save();
            var popup = Open();
            // Six days on, a full day past the expiry, so only the open popup can be holding the
            // reset back.
            Calendar.Set(new DateTime(2026, 12, 16, 12, 0, 0));
            P.Update();
            Assert.Equal(900, P.PiggySavingsAmount);
            // The file is checked too, because a reset saved early would lose the savings even
            // with the record still right.
            Assert.Equal(900, OnDisk().m_piggySavingsAmount);

            popup.Close();
            Host.Advance(1f);
            // Update is called by hand to run the expiry check once the popup has gone; it clears
            // savings and expiry date and saves both.
            P.Update();
            Assert.Equal(0, P.PiggySavingsAmount);
            Assert.Equal(0, OnDisk().m_piggySavingsAmount);
            Assert.Equal("", OnDisk().m_piggyExpirationDate);
        }
    }
}
