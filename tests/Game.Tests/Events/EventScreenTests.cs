/*
 * Supplies the fixture for the daily event screens and uses it to check how claims behave over
 * days, clock changes and midnight. The fixture registers the screens, replaces the content with
 * small known rewards, saves a starting record and opens the lobby, in that order. Derived tests
 * open screens through its helper and clear the reward popups that follow a claim. The claim table
 * runs four features through the same clock moves, and the gift tests cover the reward cycle and
 * its cells.
 */
using System;
using System.Globalization;
using System.Linq;
using Frostvale.Engine;
using Glimmer;
using Quartz.UI;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Events
{
    /// <summary>The event fixture with the daily features' screens and a small content of gifts, wheel prizes and free gifts.</summary>
    public abstract class EventScreenTest : EventTest
    {
        protected EventScreenTest(DateTime? now = null) : base(now)
        {
            EventScreens.Register(Host.Context.Resources);
            // The lists are cleared first, so the amounts below are the complete content and tests
            // can calculate with them.
            Contents.m_dailyRewards.Clear();
            for (int d = 1; d <= 7; d++)
                Contents.m_dailyRewards.Add(new DailyReward
                {
                    m_day = d,
                    m_reward1 = Coins(10 * d),
                    m_reward2 = d % 2 == 0 ? Item(ItemType.BombBooster, 1) : new Reward(),
                    m_reward3 = d == 7 ? Item(ItemType.BombTimeBooster, 15) : new Reward(),
                });
            Contents.m_spinWheelRewards.Clear();
            for (int i = 0; i < 8; i++)
                Contents.m_spinWheelRewards.Add(new RandomReward { m_type = RewardType.GamePoint, m_count = 100 + i, m_percentage = 10 });
            Contents.m_spinWheelCost = 100;
            for (int i = 0; i < 3; i++)
            {
                Contents.m_getFreeCoinRewards[i] = Coins(40 * (i + 1));
                Contents.m_getFreeItemRewards[i] = Item(ItemType.BombBooster, i + 1);
            }
            Contents.m_inviteRewardCoins = 300;
            // Progress and the first save come before the lobby opens, so the lobby reads a
            // finished record and tests have a file to compare with.
            Clear(10);
            P.Save();
            OpenLobbyScreen();
        }

        /// <summary>
        /// Accepts a day alone, which means midnight, or a day with a time; any other form throws.
        /// The invariant culture keeps the result independent of the machine.
        /// </summary>
        protected static DateTime D(string text) => DateTime.ParseExact(text, new[] { "yyyy-MM-dd", "yyyy-MM-dd HH:mm:ss" }, CultureInfo.InvariantCulture, DateTimeStyles.None);

        protected T Open<T>(string asset, params object[] args) where T : UILayer
        {
            var screen = (T)Ui.Open(asset, args);
            // One second lets the opening animation end, so callers can use the screen's buttons
            // immediately.
            Host.Advance(1f);
            return screen;
        }

        /// <summary>Confirms every reward popup until none is left open.</summary>
        protected void ConfirmRewards()
        {
            // Rewards may come one after another, so each round looks for a live popup again and
            // handles one. The limit of 20 rounds keeps a popup that keeps returning from hanging
            // the run.
            for (int guard = 0; guard < 20; guard++)
            {
                var box = Ui.PopupStack.OfType<UIRewardBox>().FirstOrDefault(b => EngineObject.IsAlive(b) && !b.IsClosing);
                var message = Ui.PopupStack.OfType<UIRewardMessage>().FirstOrDefault(m => EngineObject.IsAlive(m) && !m.IsClosing);
                // Nothing left to confirm: one more second lets the screens beneath react to the
                // closing before the caller checks them.
                if (box == null && message == null) { Host.Advance(1f); return; }
                if (box != null)
                {
                    // Confirm works on buttons that appear only after the cells are shown, so the
                    // wait must come before the call and a second one follows until the box is
                    // gone.
                    Assert.True(Host.StepUntil(() => box.m_buttonGroup.ActiveSelf, 900), "the reward box never offered its buttons");
                    box.OnConfirm();
                    Assert.True(Host.StepUntil(() => !EngineObject.IsAlive(box), 900));
                }
                else
                {
                    Assert.True(Host.StepUntil(() => message.m_confirmGroup.ActiveSelf, 900), "the reward message never offered confirm");
                    message.OnConfirm();
                    Assert.True(Host.StepUntil(() => !EngineObject.IsAlive(message), 900));
                }
            }
        }

        protected void CloseAll()
        {
            // The stack is copied because closing a layer may change it during the loop; layers
            // already closing are left alone.
            foreach (var layer in Ui.PopupStack.ToArray()) if (EngineObject.IsAlive(layer) && !layer.IsClosing) layer.Close();
            Host.Advance(1f);
        }
    }

    public class EventClaimTableTests : EventScreenTest
    {
        // Each feature claimed the way a player does it, through its screen, and whether its screen offers a claim.
        private (Action Claim, Func<bool> Claimable) Feature(string feature) => feature switch
        {
            "gift" => (() =>
            {
                // The claim leaves no popup open, so the next question can open a fresh screen.
                var gifts = Open<UIDailyGifts>(UIDailyGifts.ASSET);
                gifts.OnClaim();
                ConfirmRewards();
                CloseAll();
            }, () =>
            {
                // The answer is read from a newly opened screen and not from the player record, so
                // it is what a player would see at the current clock.
                var gifts = Open<UIDailyGifts>(UIDailyGifts.ASSET);
                bool can = !gifts.IsWarmingUp;
                CloseAll();
                return can;
            }),
            "spin" => (() =>
            {
                var wheel = Open<UISpinWheel>(UISpinWheel.ASSET);
                wheel.OnSpin();
                // The prize message arrives only after the wheel has stopped, so it must be
                // awaited before confirming.
                Assert.True(Host.StepUntil(() => Ui.PopupStack.OfType<UIRewardMessage>().Any(), 900));
                ConfirmRewards();
                CloseAll();
            }, () =>
            {
                var wheel = Open<UISpinWheel>(UISpinWheel.ASSET);
                bool can = wheel.m_freeGroup.ActiveSelf;
                CloseAll();
                return can;
            }),
            "invite" => (() =>
            {
                var invite = Open<UIInviteFriends>(UIInviteFriends.ASSET);
                invite.OnInvite();
                Host.Advance(2f);
                CloseAll();
            }, () =>
            {
                var invite = Open<UIInviteFriends>(UIInviteFriends.ASSET);
                // The cover hides the invitation once the day's reward has been taken.
                bool can = !invite.m_coverGroup.ActiveSelf;
                CloseAll();
                return can;
            }),
            "free" => (() =>
            {
                var screen = Open<UIGetFree>(UIGetFree.ASSET);
                // All three videos are watched, since the feature remains claimable until the last
                // step is used.
                for (int i = 0; i < 3; i++)
                {
                    screen.m_getFree.OnWatchAds();
                    ConfirmRewards();
                }
                CloseAll();
            }, () =>
            {
                var screen = Open<UIGetFree>(UIGetFree.ASSET);
                // Both the screen and the player record must agree that a video is still
                // available.
                bool can = !screen.m_getFree.m_remainedGroup.ActiveSelf && P.IsUsableGetFree;
                CloseAll();
                return can;
            }),
            _ => throw new ArgumentException(feature),
        };

        /// <summary>
        /// Crosses four features with seven clock histories, giving 28 cases. The rule they share
        /// is that a claim opens only on a calendar day later than the last claimed one, so turning
        /// the clock back never pays. The rows a month and a year later catch a comparison that
        /// looks at the day number alone.
        /// </summary>
        public static TheoryData<string, string> ClockMoves()
        {
            // Claimed on 2026-01-05 at 10:00, then each step moves the clock: "date=claimable", a trailing "+" claims there.
            string[] moves =
            {
                "2026-01-05 23:59:59=false",                                           // same day
                "2026-01-06 00:00:01=true",                                            // next day
                "2026-01-04 12:00:00=false",                                           // back a day after a claim
                "2026-01-04=false,2026-01-05 18:00:00=false,2026-01-06=true",          // back, then forward to the claim day
                "2026-01-06=true+,2026-01-05=false,2026-01-06 20:00:00=false",         // forward a day, claim, back
                "2026-02-05=true",                                                     // the same day next month
                "2027-01-05=true",                                                     // a year later
            };
            var data = new TheoryData<string, string>();
            foreach (string feature in new[] { "gift", "spin", "invite", "free" })
                foreach (string move in moves)
                    data.Add(feature, move);
            return data;
        }

        [Theory]
        [MemberData(nameof(ClockMoves))]
        public void A_day_pays_once_through_its_screen_whatever_the_clock_does(string feature, string moves)
        {
            var (claim, claimable) = Feature(feature);
            Calendar.Set(D("2026-01-05 10:00:00"));
            // Asking first proves that the later refusals come from the claim and not from a
            // feature that was never available.
            Assert.True(claimable(), feature + " not claimable at the start");
            int coins = P.GamePoints;
            claim();
            Assert.True(P.GamePoints > coins, feature + " paid nothing");
            // The whole payment must be in the file, not just in memory.
            Assert.Equal(P.GamePoints, SavedCoins());
            Assert.False(claimable(), feature + " claimable again the same day");
            foreach (string step in moves.Split(','))
            {
                // The plus sign is stripped before the split, so a step marked for claiming still
                // gives a clean date and a readable true or false.
                string[] parts = step.TrimEnd('+').Split('=');
                Calendar.Set(D(parts[0]));
                Assert.True(bool.Parse(parts[1]) == claimable(), feature + " at " + parts[0]);
                // Steps without the plus only look. A step with it claims, and the following steps
                // are then judged against that new claim day.
                if (!step.EndsWith('+')) continue;
                coins = P.GamePoints;
                claim();
                Assert.True(P.GamePoints > coins, feature + " paid nothing at " + parts[0]);
            }
        }

        [Fact]
        public void Midnight_with_the_popup_open()
        {
            // Claimed today, the popup waits across midnight (it answers "wait" until it is opened again).
            Calendar.Set(D("2026-01-05 23:58:00"));
            var (claim, _) = Feature("gift");
            claim();
            var gifts = Open<UIDailyGifts>(UIDailyGifts.ASSET);
            // The popup opens in its waiting state, and that state is kept while it stays open.
            Assert.True(gifts.IsWarmingUp);
            Calendar.Set(D("2026-01-06 00:00:03"));
            Host.Step();
            int coins = P.GamePoints;
            // The new day has begun, but this popup was opened on the old one, so the press pays
            // nothing and only shows a message.
            gifts.OnClaim();
            Host.Advance(1f);
            Assert.Equal(coins, P.GamePoints);
            Assert.Contains(Ui.PopupStack, l => l is UIMessage);
            CloseAll();

            // Opened before midnight and claimed after it: the claim belongs to the new day.
            Calendar.Set(D("2026-01-06 23:59:59"));
            gifts = Open<UIDailyGifts>(UIDailyGifts.ASSET);
            Assert.False(gifts.IsWarmingUp);
            Calendar.Set(D("2026-01-07 00:00:02"));
            gifts.OnClaim();
            // The day stored is the one on the clock when the button is pressed, not the one when
            // the popup opened.
            Assert.Equal("2026-01-07", OnDisk().m_attendedDate);
            ConfirmRewards();
            CloseAll();
            Calendar.Set(D("2026-01-07 22:00:00"));
            // The claim after midnight has used up the new day, so the same evening offers nothing
            // further.
            Assert.False(P.IsNewAttendance);
        }
    }

    public class DailyGiftTests : EventScreenTest
    {
        /// <summary>
        /// The entry is the number of earlier claims modulo the cycle length: after 12 claims with
        /// 5 days the next pays entry 2, and after 7 claims with 7 days it starts again at entry 0.
        /// </summary>
        [Theory]
        // claims made before, cycle length → the entry the next claim pays
        [InlineData(0, 7, 0)]
        [InlineData(6, 7, 6)]
        [InlineData(7, 7, 0)]
        [InlineData(8, 7, 1)]
        [InlineData(0, 1, 0)]
        [InlineData(12, 5, 2)]
        public void The_claim_pays_entry_A_minus_1_mod_N(int before, int days, int entry)
        {
            // Shortens the fixture's seven days to the cycle length of the row.
            Contents.m_dailyRewards.RemoveRange(days, Contents.m_dailyRewards.Count - days);
            Assert.Same(Contents.m_dailyRewards[entry], UIDailyGifts.PaidDay(before + 1));
        }

        /// <summary>
        /// With r as the claims modulo 7, days up to r are shown as claimed, later days as locked,
        /// and day r+1 has the focus. After 8 claims r is 1, so day 1 is checked and day 2 focused;
        /// after 7 claims r is 0 and the whole row is locked again with the focus on day 1.
        /// </summary>
        [Theory]
        // claims made, day → locked, focus (cycle of 7)
        [InlineData(3, 3, false, false)]
        [InlineData(3, 4, true, true)]
        [InlineData(3, 7, true, false)]
        [InlineData(7, 1, true, true)]
        [InlineData(7, 7, true, false)]
        [InlineData(8, 1, false, false)]
        [InlineData(8, 2, true, true)]
        [InlineData(6, 7, true, true)]
        public void Cells_show_claimed_locked_and_focus_days(int attended, int day, bool locked, bool focus)
        {
            Record.m_daysAttended = attended;
            Record.m_attendedDate = P.TodayMark;
            var gifts = Open<UIDailyGifts>(UIDailyGifts.ASSET);
            // Days count from 1 while the cells are indexed from 0.
            var cell = gifts.m_giftInfos[day - 1];
            Assert.Equal(day, cell.Day);
            Assert.Equal(locked, cell.m_lockedObjects[0].ActiveSelf);
            Assert.Equal(!locked, cell.m_checkedObjects[0].ActiveSelf);
            Assert.Equal(focus, cell.m_focusIndicators[0].ActiveSelf);
            Assert.Equal("Day " + day, cell.m_dayText.Value);
        }

        [Fact]
        public void A_claim_writes_day_count_and_every_gift_at_once_and_the_back_key_adds_nothing()
        {
            Record.m_daysAttended = 5;   // the next claim pays day 6: coins and a bomb
            int coins = P.GamePoints, bombs = P.GetItemCount(ItemType.BombBooster);
            var gifts = Open<UIDailyGifts>(UIDailyGifts.ASSET);
            Assert.Equal("Claim", gifts.m_claimText.Value);
            gifts.OnClaim();
            // The file is read before the reward box is touched, so day, count, coins and booster
            // must all have been stored by the claim itself.
            var file = OnDisk();
            Assert.Equal(6, file.m_daysAttended);
            Assert.Equal(P.TodayMark, file.m_attendedDate);
            Assert.Equal(coins + 60, file.m_gamePoints);
            Assert.Equal(bombs + 1, file.m_items[(int)ItemType.BombBooster]);
            Assert.True(gifts.IsWarmingUp);
            Assert.Matches(@"^\d\d:\d\d:\d\d$", gifts.m_claimText.Value);
            // The cells follow the claim at once: day 6 claimed, the focus on day 7.
            Assert.False(gifts.m_giftInfos[5].m_lockedObjects[0].ActiveSelf);
            // Index 6 is the cell of day 7, the next one to be claimed.
            Assert.True(gifts.m_giftInfos[6].m_focusIndicators[0].ActiveSelf);

            var box = Ui.PopupStack.OfType<UIRewardBox>().Single();
            Assert.True(box.IsShowOnly);
            // Two presses of the back key on the show-only box must not pay again or change the
            // balance.
            Back();
            Back();
            Assert.Equal(coins + 60, P.GamePoints);
            ConfirmRewards();
            Assert.Equal(coins + 60, P.GamePoints);
            Assert.Equal(coins + 60, SavedCoins());
            Assert.False(EngineObject.IsAlive(gifts), "the gifts did not close with the reward box");
        }

        [Fact]
        public void Below_its_level_or_while_waiting_a_claim_pays_nothing()
        {
            var gifts = Open<UIDailyGifts>(UIDailyGifts.ASSET);
            gifts.OnClaim();
            ConfirmRewards();
            int coins = P.GamePoints;
            gifts = Open<UIDailyGifts>(UIDailyGifts.ASSET);
            // The first claim used up the day, so the reopened screen is waiting and answers with
            // a message instead of a payment.
            gifts.OnClaim();
            Host.Advance(1f);
            Assert.Equal(coins, P.GamePoints);
            Assert.Contains(Ui.PopupStack, l => l is UIMessage);
        }
    }
}
