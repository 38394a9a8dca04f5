/*
 * Checks the year's-end screen, which offers one gift per day from 25 December to 1 January. Tests
 * set the clock, open the screen and reduce its eight cells to a string of state letters to
 * compare. Claims are stored as keys built from season year and day, so the cells can be worked
 * out again for any date. Gifts are paid and saved by the click itself; the reward box that
 * follows merely shows them.
 */
using System;
using System.Linq;
using System.Text;
using Frostvale.Engine;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Quests
{
    public class EndOfYearTests : QuestTest
    {
        /// <summary>
        /// Steps three frames after opening, before callers read positions and cells.
        /// </summary>
        private UIEndOfYear Open()
        {
            var screen = UIEndOfYear.OPEN();
            Assert.NotNull(screen);
            Host.Step(3);
            return screen;
        }

        // per cell, in list order (25 … 31, 1): C claimed, T today (claimable), L locked, - past and lost
        private static string States(UIEndOfYear screen)
        {
            var text = new StringBuilder();
            foreach (var cell in screen.m_rewardInfos)
            {
                bool claimed = cell.m_checkedObjects[0].ActiveSelf, locked = cell.m_lockedObjects[0].ActiveSelf;
                bool today = cell.m_focusIndicators[0].ActiveSelf;
                // The focus marks today even after its claim, so the button must be clickable only
                // while today is unclaimed.
                Assert.Equal(today && !claimed, cell.m_button.Interactable);
                // The order matters: claimed is tested before today, so a gift claimed today reads
                // C and not T.
                text.Append(claimed ? 'C' : today ? 'T' : locked ? 'L' : '-');
            }
            return text.ToString();
        }

        /// <summary>
        /// From 19 to 31 December the content moves 250 per day and passes 0 on the 26th, so the
        /// 27th rests at 250; 1 January lies at 1750. Keys are year × 100 + day, with 1 January as
        /// day 32 of the season that began the year before: 2026 × 100 + 32 = 202632.
        /// </summary>
        [Theory]
        // date → the content's place, the lock cover, the cells, the key of today's day
        [InlineData("2026-12-19 10:00:00", -1750, true, "LLLLLLLL", 202619)]
        [InlineData("2026-12-24 10:00:00", -500, true, "LLLLLLLL", 202624)]
        [InlineData("2026-12-25 10:00:00", -250, false, "TLLLLLLL", 202625)]
        [InlineData("2026-12-27 10:00:00", 250, false, "--TLLLLL", 202627)]
        [InlineData("2026-12-31 10:00:00", 1250, false, "------TL", 202631)]
        [InlineData("2027-01-01 10:00:00", 1750, false, "-------T", 202632)]
        public void The_screen_places_today_in_view_and_locks_the_days_ahead(string now, float y, bool cover, string states, int key)
        {
            SetNow(now);
            var screen = Open();
            Assert.Equal(new System.Numerics.Vector2(0, y), screen.m_contentsRect.AnchoredPosition);
            Host.Advance(0.5f);
            // the scroll view keeps the place it was given
            Assert.Equal(new System.Numerics.Vector2(0, y), screen.m_contentsRect.AnchoredPosition);
            Assert.Equal(cover, screen.m_lockCover.ActiveSelf);
            Assert.Equal(states, States(screen));
            Assert.Equal(key, Glimmer.Player.GetEOYKey(Glimmer.Player.ACCurDate.Day));
        }

        /// <summary>
        /// The 27th is cell 2 and holds 1027 coins and two bomb boosters. Both gifts and the claim
        /// key must be in the file straight after the click, before any frame runs.
        /// </summary>
        [Fact]
        public void Todays_gift_is_claimed_once_in_one_write_and_shown_by_the_reward_box()
        {
            SetNow("2026-12-27 10:00:00");
            Clear(12);
            OpenLobbyScreen();
            var screen = Open();
            int coins = Glimmer.Player.GamePoints, bombs = Glimmer.Player.GetItemCount(ItemType.BombBooster);
            screen.m_rewardInfos[1].OnClick();   // the 26th has passed
            Assert.Equal(coins, Glimmer.Player.GamePoints);
            screen.m_rewardInfos[2].OnClick();
            var file = OnDisk();
            Assert.Contains(202627, file.m_eoyFlags);
            Assert.Equal(coins + 1027, file.m_gamePoints);
            Assert.Equal(bombs + 2, file.m_items[(int)ItemType.BombBooster]);
            Assert.Equal("--CLLLLL", States(screen));
            // If this click paid again, the last check would find 2054 more coins instead of 1027.
            screen.m_rewardInfos[2].OnClick();   // again: nothing
            UIRewardBox box = null;
            Assert.True(Host.StepUntil(() => (box = Ui.Find<UIRewardBox>(UIRewardBox.ASSET)) != null && box.m_buttonGroup.ActiveSelf, 600));
            Assert.True(box.IsShowOnly);
            box.OnConfirm();
            Host.Advance(2f);
            Assert.Equal(coins + 1027, Glimmer.Player.GamePoints);
        }

        /// <summary>
        /// The claim stores key 202625. Returning to 25 December 2026 finds it again, while 25
        /// December 2027 needs 202725 and is open. On 1 January 2027 the first cell is still
        /// claimed, the six days between are lost and the last one is today.
        /// </summary>
        [Theory]
        // after a claim on 25 December 2026 the clock moves → the cells on the last date
        [InlineData("2027-02-10", "2026-12-25", "CLLLLLLL")]             // to February and back: still claimed
        [InlineData("2025-12-25", "", "LLLLLLLL")]                        // back a year: nothing can be claimed
        [InlineData("2027-02-10;2027-12-25", "", "TLLLLLLL")]             // next December: a fresh season
        [InlineData("2027-01-01", "", "C------T")]
        public void A_claimed_day_stays_claimed_whatever_the_clock_does(string moves, string back, string states)
        {
            SetNow("2026-12-25 10:00:00");
            Glimmer.Player.Claim(() => Glimmer.Player.SetEOYClaim(25), Coins(1));
            foreach (string day in moves.Split(';'))
            {
                SetNow(day + " 10:00:00");
                // The season year is read at every stop, not just on the final date.
                Assert.True(Glimmer.Player.EOYYear >= 0);
            }
            // An empty value leaves the clock on the last move.
            if (back.Length > 0) SetNow(back + " 10:00:00");
            // The screen is opened after all the moves, so its cells come from the stored claims
            // and the final date.
            Assert.Equal(states, States(Open()));
        }

        [Fact]
        public void A_daily_gift_claim_refreshes_the_open_cells()
        {
            SetNow("2026-12-25 10:00:00");
            var screen = Open();
            Assert.Equal("TLLLLLLL", States(screen));
            // Sets the claim without a click on the cell, so the open screen has to learn of it
            // from the message. The cells are read right after the broadcast, with no frame
            // between.
            Glimmer.Player.SetEOYClaim(25);
            EventMessenger.Broadcast(Message.UpdateDailyGift);
            Assert.Equal("CLLLLLLL", States(screen));
        }
    }
}
