/*
 * Plays the prize wheel, the event hub, unlock notices, free gifts, the invitation and the
 * inventory through their real screens. A typical test opens a screen, calls the handler a button
 * would call, reads the save file at once and only then lets the animation and reward popups run.
 * That order matters, because a reward must be stored before it is shown. The prizes, costs and
 * starting balance come from the base fixture, and the fake advertisement's Ready and Earns
 * switches decide how a watched video ends.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Frostvale.Engine;
using Glimmer;
using Quartz.UI;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Events
{
    public class SpinWheelTests : EventScreenTest
    {
        /// <summary>
        /// Turns weights into running totals, which is what the slot search compares with: 10, 20,
        /// 30 becomes the bounds 10, 30, 60.
        /// </summary>
        private static List<RandomReward> Bounds(params float[] weights)
        {
            var list = new List<RandomReward>();
            float sum = 0;
            foreach (float w in weights)
            {
                sum += w;
                list.Add(new RandomReward { m_percentage = w, m_checkValue = sum });
            }
            return list;
        }

        /// <summary>
        /// A bound belongs to its own slot, so a draw of 10 gives slot 0 and 10.01 gives slot 1.
        /// With weights 0, 5, 0, 5 the bounds are 0, 5, 5, 10 and a draw of 5 stops at slot 1, the
        /// first that reaches it. A draw beyond the last bound, such as 61 against 60, falls back
        /// to slot 0.
        /// </summary>
        [Theory]
        // weights, r → slot
        [InlineData(new float[] { 0, 0, 0 }, 0f, 0)]
        [InlineData(new float[] { 10, 20, 30 }, 0f, 0)]
        [InlineData(new float[] { 10, 20, 30 }, 10f, 0)]
        [InlineData(new float[] { 10, 20, 30 }, 10.01f, 1)]
        [InlineData(new float[] { 10, 20, 30 }, 30f, 1)]
        [InlineData(new float[] { 10, 20, 30 }, 60f, 2)]
        [InlineData(new float[] { 0, 5, 0, 5 }, 5f, 1)]
        [InlineData(new float[] { 10, 20, 30 }, 61f, 0)]
        public void The_slot_is_the_first_whose_bound_holds_the_draw(float[] weights, float r, int slot)
            => Assert.Equal(slot, UISpinWheel.SlotOf(Bounds(weights), r));

        [Fact]
        public void Free_then_advertisement_then_paid_each_granted_with_its_mark_before_the_wheel_turns()
        {
            Ads.Ready = true;
            var wheel = Open<UISpinWheel>(UISpinWheel.ASSET);
            // Eight prizes of weight 10 each add up to 80, the top of the range for the draw.
            Assert.Equal(80f, wheel.m_maxPercentage);
            Assert.Equal("x100", wheel.m_painCostText.Value);
            Assert.True(wheel.m_freeGroup.ActiveSelf && !wheel.m_adGroup.ActiveSelf && !wheel.m_paidGroup.ActiveSelf && !wheel.m_timeGroup.ActiveSelf);

            // The shared generator is not reseeded by a spin.
            Host.Context.Random = new Random(5);
            int coins = P.GamePoints;
            wheel.OnSpin();
            // A fresh generator with the same seed must give the same next number; a spin that
            // drew from or replaced the shared one would break the match.
            Assert.Equal(new Random(5).Next(), Host.Context.Random.Next());
            Assert.True(wheel.IsSpin);
            // The fixture's prizes are 100 plus their index, so the amount paid also proves which
            // slot was drawn.
            int prize = 100 + wheel.TargetSlot;
            var file = OnDisk();
            // Read while the wheel is still turning: prize and date mark are already stored, so
            // quitting during the spin neither loses the prize nor returns the free spin.
            Assert.Equal(coins + prize, file.m_gamePoints);
            Assert.Equal(P.TodayMark, file.m_spinDate);
            Assert.False(P.UsableFreeSpin);

            // The back key does not stop the wheel; the prize message opens at 6.5 s.
            Back();
            Assert.False(wheel.IsClosing);
            Assert.False(wheel.m_controlGroup.ActiveSelf);
            // The message must still be missing at 6.3 s and then arrive within 60 frames, which
            // brackets the stop from both sides.
            Host.Advance(6.3f);
            Assert.DoesNotContain(Ui.PopupStack, l => l is UIRewardMessage);
            Assert.True(Host.StepUntil(() => Ui.PopupStack.OfType<UIRewardMessage>().Any(), 60));
            // The slot drawn stands under the pointer, at the top of the wheel.
            var top = wheel.m_rewardInfos.OrderByDescending(c => c.Transform.Position.Y).First();
            Assert.Same(wheel.m_rewardInfos[wheel.TargetSlot], top);
            ConfirmRewards();
            Assert.Equal(coins + prize, P.GamePoints);
            // The wheel becomes usable again only after the prize message has been confirmed,
            // which is also when the button groups change.
            Assert.False(wheel.IsSpin);

            // One advertisement spin in this opening.
            Assert.True(wheel.m_adGroup.ActiveSelf && !wheel.m_paidGroup.ActiveSelf);
            coins = P.GamePoints;
            wheel.OnSpinAfterAd();
            Assert.Equal(1, Ads.Shown);
            // The second spin is paid by one advertisement and, like the first, is saved straight
            // away.
            Assert.Equal(coins + 100 + wheel.TargetSlot, SavedCoins());
            Assert.True(Host.StepUntil(() => Ui.PopupStack.OfType<UIRewardMessage>().Any(), 600));
            ConfirmRewards();

            // Then paid spins with the countdown.
            Assert.True(wheel.m_paidGroup.ActiveSelf && wheel.m_timeGroup.ActiveSelf && !wheel.m_adGroup.ActiveSelf);
            coins = P.GamePoints;
            wheel.OnPaidSpin();
            // Cost and prize are booked together: minus 100 for the spin, plus 100 and the slot
            // index, so slot 3 leaves the balance 3 coins higher.
            Assert.Equal(coins - 100 + 100 + wheel.TargetSlot, SavedCoins());
            Assert.True(Host.StepUntil(() => Ui.PopupStack.OfType<UIRewardMessage>().Any(), 600));
            ConfirmRewards();
        }

        [Fact]
        public void A_later_opening_has_no_advertisement_spin_and_too_few_coins_spin_nothing()
        {
            // With the free spin spent before the wheel opens, this opening never offers the
            // advertisement spin. The balance is then cut to 50, half the price of a paid spin.
            P.UsedFreeSpin();
            P.ConsumeGamePoint(P.GamePoints - 50);
            var wheel = Open<UISpinWheel>(UISpinWheel.ASSET);
            Assert.False(wheel.UsableAdSpin);
            Assert.True(wheel.m_paidGroup.ActiveSelf && wheel.m_timeGroup.ActiveSelf);
            Assert.Matches(@"^\d\d:\d\d:\d\d$", wheel.m_timeText.Value);
            // The refused paid spin opens the shop, so its screen must be registered before the
            // call.
            ShopScreens.Register(Host.Context.Resources);
            wheel.OnPaidSpin();
            Assert.False(wheel.IsSpin);
            Assert.Equal(50, P.GamePoints);
            Assert.Contains(Ui.PopupStack, l => l is UIShop);
        }

        [Fact]
        public void A_failed_advertisement_changes_nothing_and_the_paid_button_waits_for_the_advertisement_spin()
        {
            var wheel = Open<UISpinWheel>(UISpinWheel.ASSET);
            wheel.OnSpin();
            Assert.True(Host.StepUntil(() => Ui.PopupStack.OfType<UIRewardMessage>().Any(), 600));
            // The advertisement is switched off before the message is confirmed, because the wheel
            // chooses its groups when the message has gone.
            Ads.Ready = false;
            ConfirmRewards();
            // No advertisement ready: paid and countdown show, but the paid button waits while the advertisement spin exists.
            Assert.True(wheel.UsableAdSpin && wheel.m_paidGroup.ActiveSelf);
            int coins = P.GamePoints;
            wheel.OnPaidSpin();
            Assert.False(wheel.IsSpin);
            Ads.Ready = true;
            // Now a video is ready but earns nothing: the wheel must not turn, and the
            // advertisement spin stays available for another try.
            Ads.Earns = false;
            wheel.OnSpinAfterAd();
            Assert.False(wheel.IsSpin);
            Assert.True(wheel.UsableAdSpin);
            Assert.Equal(coins, P.GamePoints);
        }
    }

    public class EventHubTests : EventScreenTest
    {
        [Fact]
        public void The_dots_and_countdowns_show_what_can_be_collected()
        {
            // Today's gift is taken and the piggy bank is filled before the hub opens, so the
            // first dot must be off and the last one on.
            P.AttendanceCompleted();
            P.PiggySavings(500);
            var hub = Open<UIEvents>(UIEvents.ASSET);
            Assert.False(hub.m_dailyRewardsIndicator.ActiveSelf);
            Assert.True(hub.m_dailyRewardsTimeGroup.ActiveSelf);
            Assert.Matches(@"^\d\d:\d\d:\d\d$", hub.m_dailyRewardTime.Value);
            Assert.True(hub.m_getFreeIndicator.ActiveSelf && hub.m_spinWheelIndicator.ActiveSelf && hub.m_inviteFriendsIndicator.ActiveSelf);
            Assert.True(hub.m_piggyBankIndicator.ActiveSelf);
            // Collectable today: the spin and invite groups hide at the first refresh.
            Assert.False(hub.m_spinWheelTimeGroup.ActiveSelf);
            Assert.False(hub.m_inviteFriendsTimeGroup.ActiveSelf);
            // The piggy bank's period is five days; seconds already elapsed leave just under that
            // on the display.
            Assert.Matches(@"^4d 23h 59m \d\ds$", hub.m_piggyBankTime.Value);

            // A spin from the hub: its dot goes out when the wheel has closed.
            hub.OnOpenSpinWheel();
            var wheel = Ui.PopupStack.OfType<UISpinWheel>().Single();
            // The wheel is left a second to finish opening before it is spun.
            Host.Advance(1f);
            wheel.OnSpin();
            Assert.True(Host.StepUntil(() => Ui.PopupStack.OfType<UIRewardMessage>().Any(), 600));
            ConfirmRewards();
            // The free spin is already used here, but the hub refreshes its dots when the wheel
            // closes and not when the prize is paid.
            Assert.True(hub.m_spinWheelIndicator.ActiveSelf, "the dots changed before the wheel closed");
            wheel.Close();
            Host.Advance(1f);
            Assert.False(hub.m_spinWheelIndicator.ActiveSelf);
        }

        [Fact]
        public void A_feature_below_its_level_shows_the_level_and_keeps_its_group_and_dot_off()
        {
            Record.m_levelRecords.RemoveRange(2, Record.m_levelRecords.Count - 2);   // highest level 2: only the daily gifts
            var hub = Open<UIEvents>(UIEvents.ASSET);
            // A locked feature shows neither countdown nor dot, even though its daily reward would
            // otherwise be collectable.
            Assert.False(hub.m_spinWheelTimeGroup.ActiveSelf || hub.m_spinWheelIndicator.ActiveSelf);
            Assert.False(hub.m_inviteFriendsIndicator.ActiveSelf || hub.m_getFreeIndicator.ActiveSelf);
            hub.OnOpenSpinWheel();
            Host.Step();
            // The refusal appears as a toast on the notification layer, outside the popup stack,
            // and names the level that is needed.
            var toast = Ui.m_notificationLayer.GameObject.GetComponentInChildren<UISimpleNoti>();
            Assert.Equal("Unlocks at level 3", toast.m_notiText.Value);
            Assert.DoesNotContain(Ui.PopupStack, l => l is UISpinWheel);
        }

        [Fact]
        public void The_piggy_expiry_counts_down_in_days()
        {
            P.PiggySavings(500);
            // The simulated clock stands just after ten in the morning five days earlier, so
            // nearly five full days remain.
            Record.m_piggyExpirationDate = "2026-12-06 09:59:59";
            var hub = Open<UIEvents>(UIEvents.ASSET);
            Host.Step();
            Assert.StartsWith("4d 23h 59m", hub.m_piggyBankTime.Value);
            Record.m_piggyExpirationDate = "not a date";
            // An unreadable date hides the countdown group instead of raising an error; a little
            // over a second is advanced so that the display refreshes.
            Host.Advance(1.1f);
            Assert.False(hub.m_piggyBankTimeGroup.ActiveSelf);
        }

        [Fact]
        public void The_unlock_notice_unlocks_and_saves_as_it_opens()
        {
            Assert.False(P.IsUsableEvent(EventType.SpinWheel));
            // Opening the notice is itself the act that unlocks and saves, so the file is checked
            // without pressing or closing anything.
            var notice = Open<UIEventUnlocked>(UIEventUnlocked.ASSET, EventType.SpinWheel);
            Assert.True(OnDisk().m_eventsUnlock[(int)EventType.SpinWheel]);
            Assert.Equal("LUCKY WHEEL", notice.m_nameText.Value);
            Assert.Equal("Spin the wheel once a day for free!", notice.m_descText.Value);
            // The quest notice shares the screen class but uses its own asset, and opening it also
            // activates the daily quest.
            var quest = Open<UIEventUnlocked>(UIEventUnlocked.QUEST_ASSET, EventType.DailyQuest);
            Assert.True(P.DQuestIsActivated);
            Assert.Equal("DAILY QUEST", quest.m_nameText.Value);
        }

        [Fact]
        public void After_an_unlock_notice_the_lobby_shows_the_features_button()
        {
            var lobby = UILobby.Instance;
            // The button is hidden until the feature is unlocked, which gives the check at the end
            // something to change.
            Assert.False(lobby.m_eventGetFree.ActiveSelf);
            // Only the free gifts are left to unlock and nothing else is due today.
            P.UnlockEvent(EventType.SpinWheel);
            P.UnlockEvent(EventType.DailyReward);
            P.UsedFreeSpin();
            P.AttendanceCompleted();
            // A new visit is started by hand: it is activated first, and then its chain of
            // automatic popups is run.
            var visit = NewLobby();
            visit.OnActive(new object[] { LobbyMode.None });
            visit.StartSequencedProcess();
            // A notice that is already closing does not count, since the next step has to close a
            // live one.
            Assert.True(Host.StepUntil(() => Ui.PopupStack.Any(l => l is UIEventUnlocked u && u.EventType == EventType.GetFree && !u.IsClosing), 3000),
                "the free gifts' notice never opened");
            Ui.PopupStack.OfType<UIEventUnlocked>().Single(u => !u.IsClosing).Close();
            Assert.True(Host.StepUntil(() => Ui.PopupStack.Any(l => l is UIGetFree), 300), "the free gifts did not follow their notice");
            Assert.True(lobby.m_eventGetFree.ActiveSelf);
        }

        [Fact]
        public void The_lobby_buttons_reach_the_hub_and_the_invitation()
        {
            var lobby = UILobby.Instance;
            // Each handler is given a second for its popup to open before the stack is searched.
            lobby.OnEvents();
            Host.Advance(1f);
            Assert.Contains(Ui.PopupStack, l => l is UIEvents);
            Assert.True(lobby.m_eventIndicator.ActiveSelf);
            lobby.OnInviteFriends();
            Host.Advance(1f);
            Assert.Contains(Ui.PopupStack, l => l is UIInviteFriends);
            Assert.True(lobby.m_getFreeIndicator.ActiveSelf);
        }
    }

    public class FreeGiftAndInviteTests : EventScreenTest
    {
        [Fact]
        public void Three_watched_videos_pay_their_steps_then_the_countdown_runs()
        {
            var screen = Open<UIGetFree>(UIGetFree.ASSET);
            var free = screen.m_getFree;
            int bombs = P.GetItemCount(ItemType.BombBooster), coins = P.GamePoints;
            // A video that earns nothing must leave the count at zero and the button usable.
            Ads.Earns = false;
            free.OnWatchAds();
            Assert.Equal(0, P.GetFreeWatchCount);
            Assert.True(free.m_watchButton.Interactable);
            Ads.Earns = true;
            for (int step = 0; step < 3; step++)
            {
                // Step s pays 40 times s+1 coins and s+1 bombs, so the three watches give 40, 80
                // and 120 coins. The file is read before the popup is confirmed, and the coin
                // baseline moves on with each round.
                free.OnWatchAds();
                var file = OnDisk();
                Assert.Equal(step + 1, file.m_getFreeWatchCount);
                Assert.Equal(coins + 40 * (step + 1), file.m_gamePoints);
                coins = file.m_gamePoints;
                Assert.True(free.m_checkedObjects[step].ActiveSelf);
                ConfirmRewards();
            }
            // The item steps add up to six bombs over the three watches.
            Assert.Equal(bombs + 1 + 2 + 3, P.GetItemCount(ItemType.BombBooster));
            Assert.Equal("(3/3)", free.m_progressBar.m_text.Value);
            Assert.True(free.m_remainedGroup.ActiveSelf);
            Host.Advance(1.1f);
            Assert.Matches(@"^\d\d:\d\d:\d\d$", free.m_remainedTime.Value);
            // A fourth attempt on the same day answers with a message and plays no video, so the
            // count of shown advertisements stays at four.
            free.OnWatchAds();
            Host.Step();
            Assert.Contains(Ui.PopupStack, l => l is UIMessage);
            Assert.Equal(4, Ads.Shown);   // the failed one, then three watched
        }

        [Fact]
        public void A_new_day_reads_no_watches_before_the_widget_runs_and_the_widget_stores_it()
        {
            // Three watches use up the day's allowance without any screen being open.
            P.GetFreeIncWatch();
            P.GetFreeIncWatch();
            P.GetFreeIncWatch();
            Assert.False(P.IsUsableGetFree);
            Calendar.Set(Calendar.Now.AddDays(1));
            // A count left from an earlier day is read as none, although nothing has reset the
            // stored value yet; opening the screen below writes the zero and the new date.
            Assert.True(P.IsUsableGetFree);
            Assert.True(UILobby.Instance.m_getFreeIndicator != null);
            Open<UIGetFree>(UIGetFree.ASSET);
            var file = OnDisk();
            Assert.Equal(0, file.m_getFreeWatchCount);
            Assert.Equal(P.TodayMark, file.m_getFreeDate);
        }

        [Fact]
        public void An_invitation_pays_once_a_day_with_day_and_coins_in_one_save()
        {
            int coins = P.GamePoints;
            var invite = Open<UIInviteFriends>(UIInviteFriends.ASSET);
            Assert.False(invite.m_coverGroup.ActiveSelf);
            Assert.True(invite.m_amountAnchor.GameObject.ActiveSelf);
            Assert.Equal("300", invite.m_amountText.Value);
            invite.OnInvite();
            var file = OnDisk();
            // Coins and date are checked in the same file, so a save between the two could not
            // pass unnoticed by a later claim.
            Assert.Equal(coins + 300, file.m_gamePoints);
            Assert.Equal(P.TodayMark, file.m_inviteDate);
            Host.Advance(2f);
            Assert.True(invite.m_coverGroup.ActiveSelf);
            Assert.Equal("The invitation event is over.", invite.m_descText.Value);
            // The second press finds the day already used: the cover stays and the balance keeps a
            // single payment of 300.
            invite.OnInvite();
            Host.Advance(2f);
            Assert.Equal(coins + 300, P.GamePoints);
            Assert.True(invite.m_closeByBackkey);
        }

        [Fact]
        public void The_inventory_lists_owned_items_and_running_boosters()
        {
            P.AddItem(ItemType.RainbowTimeBooster, 30);
            var inventory = Open<UIInventory>(UIInventory.ASSET);
            var shown = inventory.m_cells.Where(c => c.GameObject.ActiveSelf).Select(c => c.Reward.ItemKind).ToArray();
            // The cells must follow the order of the entry list as well as its content, because
            // the sequences are compared item by item.
            Assert.Equal(UIInventory.Entries().Select(r => r.ItemKind).ToArray(), shown);
            Assert.Contains(ItemType.RainbowTimeBooster, shown);
            var buff = inventory.m_cells.First(c => c.GameObject.ActiveSelf && c.Reward.ItemKind == ItemType.RainbowTimeBooster);
            // A running booster shows its remaining time where other items show an amount.
            Assert.Matches(@"^0[01]:\d\d:\d\d$", buff.m_amountText.Value);
        }
    }
}
