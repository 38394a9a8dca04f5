/*
 * Checks the advent calendar from the offer to the last door: how doors follow date and claims,
 * how rewards are paid, when a calendar starts and retires, and what the lobby's badge and button
 * do. SetNow fixes the date and the Record fields set which calendar is held, before the screen is
 * opened or the player's check is run. Results are read from the screen, from Player and, through
 * OnDisk, from the saved file. The order to keep in mind is that a reward is saved when a door is
 * tapped, and the reward box afterwards only shows it.
 */
using System;
using System.Linq;
using System.Text;
using Frostvale.Engine;
using Glimmer;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.Quests
{
    public class AdventCalendarTests : QuestTest
    {
        /// <summary>
        /// Two steps run after opening, so the doors have taken their state before a test reads
        /// them.
        /// </summary>
        private UIAdventCalendar OpenCalendar()
        {
            var calendar = UIAdventCalendar.OPEN();
            Assert.NotNull(calendar);
            Host.Step(2);
            return calendar;
        }

        /// <summary>
        /// Sorted by day, so the index is the day minus one whatever the order in the hierarchy:
        /// doors[3] is day 4.
        /// </summary>
        private static ACalendarDay[] Doors(UIAdventCalendar calendar)
            => calendar.GameObject.GetComponentsInChildren<ACalendarDay>().OrderBy(d => d.Day).ToArray();

        // O open, C lit for claiming, U upcoming, L closed.
        private static string States(UIAdventCalendar calendar)
        {
            var text = new StringBuilder();
            foreach (var d in Doors(calendar))
            {
                // The order of the checks decides the letter: open wins over upcoming, and
                // claimable is asked only of a door that is neither.
                char c = d.m_openGroup.ActiveSelf ? 'O' : d.m_upcomingIndicator.ActiveSelf ? 'U' : d.IsClaimable ? 'C' : 'L';
                // Open and closed group must be opposites. Being checked here, this holds for each
                // door whenever a test reads the states.
                Assert.Equal(d.m_openGroup.ActiveSelf, !d.m_closedGroup.ActiveSelf);
                text.Append(c);
            }
            return text.ToString();
        }

        /// <summary>
        /// Changes the record in memory only; a test that compares with the file saves first or
        /// lets the game save. The latest year is only ever raised, so passing 0 for no calendar
        /// leaves it as it was.
        /// </summary>
        private void Held(int year, int claimed)
        {
            Record.m_acYear = year;
            Record.m_acLatestYear = Math.Max(Record.m_acLatestYear, year);
            Record.m_acClaimedDay = claimed;
        }

        /// <summary>
        /// In the first row days 1 to 3 are claimed, so 4 is lit. Days 5 to 10 have come but must
        /// wait their turn and stay closed, and 11 to 25 are upcoming. When the calendar isn't held
        /// or its December isn't reached, no door is lit or marked as upcoming.
        /// </summary>
        [Theory]
        // date, calendar year held (0: none), days claimed → the doors 1 to 25
        [InlineData("2026-12-10 09:00:00", 2026, 3, "OOOCLLLLLLUUUUUUUUUUUUUUU")]
        [InlineData("2027-01-05 09:00:00", 2026, 3, "OOOCLLLLLLLLLLLLLLLLLLLLL")]   // last December's calendar: every day open
        [InlineData("2026-12-10 09:00:00", 0, 0, "LLLLLLLLLLLLLLLLLLLLLLLLL")]     // not held: a preview
        [InlineData("2026-11-20 09:00:00", 2026, 0, "LLLLLLLLLLLLLLLLLLLLLLLLL")]   // held, December not come
        [InlineData("2025-12-10 09:00:00", 2026, 3, "LLLLLLLLLLLLLLLLLLLLLLLLL")]   // the clock set back a year: shut until its year
        [InlineData("2026-12-25 21:00:00", 2026, 24, "OOOOOOOOOOOOOOOOOOOOOOOOC")]
        public void The_doors_follow_the_date_and_the_days_claimed(string now, int year, int claimed, string states)
        {
            SetNow(now);
            Held(year, claimed);
            Assert.Equal(states, States(OpenCalendar()));
        }

        [Fact]
        public void Days_are_claimed_only_in_order_each_in_one_write_and_shown_by_the_reward_box()
        {
            SetNow("2026-12-10 09:00:00");
            Clear(12);
            Held(2026, 3);
            // Puts the prepared state into the file, so what OnDisk shows after the claim differs
            // from it only by what was written since.
            Glimmer.Player.Save();
            OpenLobbyScreen();
            var calendar = OpenCalendar();
            var doors = Doors(calendar);
            // The balance before any tap; the later checks compare with it and not with a fixed
            // sum.
            int coins = Glimmer.Player.GamePoints;

            doors[4].OnClick();   // day 5: not the next one
            doors[10].OnClick();  // day 11: to come
            // Both wrong taps must leave the claimed day at 3 and open no reward box.
            Assert.Equal(3, Glimmer.Player.ACalendarClaimDay);
            Assert.Null(Ui.Find<UIRewardBox>(UIRewardBox.ASSET));

            doors[3].OnClick();   // day 4
            // Read straight after the tap, with no step between: the day, the coins and the buff
            // must already be in the file together. A day pays ten coins times its number, so day
            // 4 gives 40.
            var file = OnDisk();
            Assert.Equal(4, file.m_acClaimedDay);
            Assert.Equal(coins + 40, file.m_gamePoints);
            // The three buffs are added up because the test doesn't fix which one the day gives.
            Assert.True(file.m_buffs[(int)BuffType.Linebbomb] + file.m_buffs[(int)BuffType.Bomb] + file.m_buffs[(int)BuffType.Rainbow] > 0, "the day's 30 minutes of buff are missing");
            doors[3].OnClick();   // a second tap pays nothing
            Assert.Equal(4, Glimmer.Player.ACalendarClaimDay);

            UIRewardBox box = null;
            // The box plays its opening first, so the test waits until its buttons are there, for
            // at most 600 steps.
            Assert.True(Host.StepUntil(() => (box = Ui.Find<UIRewardBox>(UIRewardBox.ASSET)) != null && box.m_buttonGroup.ActiveSelf, 600));
            // A box that only shows must not pay again: the coins are still up by 40 after it is
            // confirmed and gone.
            Assert.True(box.IsShowOnly);
            box.OnConfirm();
            Assert.True(Host.StepUntil(() => box == null || !EngineObject.IsAlive(box), 600));
            Host.Step(2);
            Assert.Equal(coins + 40, Glimmer.Player.GamePoints);
            // Day 4 is now open and day 5 lit, without the calendar having been reopened.
            Assert.Equal("OOOOCLLLLLUUUUUUUUUUUUUUU", States(calendar));
        }

        [Fact]
        public void The_twenty_fifth_day_stamps_the_calendar_and_it_reopens_stamped()
        {
            SetNow("2026-12-25 10:00:00");
            Held(2026, 24);
            var calendar = OpenCalendar();
            Assert.False(calendar.m_completedIndicator.ActiveSelf);
            // Index 24 is day 25, the last door and the one that completes the calendar.
            Doors(calendar)[24].OnClick();
            Assert.True(Glimmer.Player.IsCompletedAdventCalendar);
            Assert.True(calendar.m_completedIndicator.ActiveSelf);   // no lobby here: the stamp comes in at once
            Host.Advance(0.5f);
            var stamp = calendar.m_completedIndicator.Transform;
            Assert.Equal(1f, stamp.LocalScale.X, 2);
            // Compared to the whole degree. The stamp has settled at full size and a tilt of 20
            // after half a second.
            Assert.Equal(20f, stamp.LocalEulerAngles.Z, 0);
            calendar.Close();
            // Gives the first calendar time to close, so that the next one opened is a new screen
            // that has to read the completed state by itself.
            Host.Advance(0.5f);
            var again = OpenCalendar();
            Assert.True(again.m_completedIndicator.ActiveSelf);
            Assert.Equal(20f, again.m_completedIndicator.Transform.LocalEulerAngles.Z, 0);
        }

        [Fact]
        public void An_unfinished_calendar_is_paid_out_once_from_september_and_completed()
        {
            SetNow("2027-09-02 10:00:00");
            Clear(12);
            Held(2026, 20);
            Glimmer.Player.Save();
            int coins = Glimmer.Player.GamePoints;
            OpenLobbyScreen();
            var visit = NewLobby();
            bool went = false;
            // False means that the visit has something to show and will call the callback later;
            // true, as at the end of this test, means there is nothing to do.
            Assert.False(visit.EventProcAdventCalendar(null, () => went = true));
            var message = Top<UILayer>();
            Assert.NotNull(message);
            // Closing the message sets off the payout, so the completed state is waited for and
            // not checked at once.
            message.Close();
            Assert.True(Host.StepUntil(() => Glimmer.Player.IsCompletedAdventCalendar, 600));
            // days 21 to 25: 210 + 220 + 230 + 240 + 250 coins, in the file before the box shows them
            var file = OnDisk();
            Assert.Equal(25, file.m_acClaimedDay);
            Assert.Equal(coins + 1150, file.m_gamePoints);
            UIRewardBox box = null;
            Assert.True(Host.StepUntil(() => (box = Ui.Find<UIRewardBox>(UIRewardBox.ASSET)) != null && box.m_buttonGroup.ActiveSelf, 600));
            box.OnConfirm();
            // The callback comes only after the reward box is confirmed, which lets the lobby go
            // on with its visit.
            Assert.True(Host.StepUntil(() => went, 600));
            Assert.Equal(coins + 1150, Glimmer.Player.GamePoints);
            // settled: a later visit pays nothing more
            Assert.True(visit.EventProcAdventCalendar(null, () => { }));
            Assert.Equal(coins + 1150, Glimmer.Player.GamePoints);
        }

        /// <summary>
        /// Follow the third row: the calendar completed in 2026 is retired in January, leaving year
        /// 0. Going back to 20 December 2026 starts nothing, although a check in that December did
        /// start one the first time. Only November 2027, a later year, brings a new calendar with
        /// no day claimed.
        /// </summary>
        [Theory]
        // the clock moves one after another (each followed by a load's check) → calendar year and claimed day after
        [InlineData("2026-12-24", 2026, 25)]                               // completed, kept through its December
        [InlineData("2026-12-24;2027-01-03", 0, 0)]                        // completed, retired in January
        [InlineData("2026-12-24;2027-01-03;2026-12-20", 0, 0)]             // back to that December: no second calendar
        [InlineData("2026-12-24;2027-01-03;2026-12-20;2027-11-02", 2027, 0)]   // next November: one
        [InlineData("2026-12-24;2025-12-20", 2026, 25)]                    // back a year: kept, and no calendar for 2025
        public void A_calendar_is_started_once_per_year_whatever_the_clock_does(string moves, int year, int claimed)
        {
            SetNow("2026-12-01 09:00:00");
            // The first check starts the 2026 calendar by itself; the claimed days are then set by
            // hand to make it a completed one.
            Glimmer.Player.VerifyAdventCalendar();
            Assert.Equal(2026, Record.m_acYear);
            Record.m_acClaimedDay = 25;   // completed in December 2026
            foreach (string day in moves.Split(';'))
            {
                SetNow(day + " 09:00:00");
                // Run after each single move, because the result depends on the states passed on
                // the way and not only on the last date.
                Glimmer.Player.VerifyAdventCalendar();
            }
            Assert.Equal(year, Record.m_acYear);
            Assert.Equal(claimed, Record.m_acClaimedDay);
        }

        [Fact]
        public void A_lobby_visit_starts_the_calendar_when_the_run_crosses_into_november()
        {
            SetNow("2026-10-31 23:59:00");
            // One minute before November the check must start nothing. No second check is called
            // here, so the lobby visit two minutes later has to start the calendar and save it.
            Glimmer.Player.VerifyAdventCalendar();
            Assert.False(Glimmer.Player.IsPurchasedAdventCalendar);
            SetNow("2026-11-01 00:01:00");
            NewLobby().OnActive(Array.Empty<object>());
            Assert.Equal(2026, Glimmer.Player.ACalendarPurchasedYear);
            Assert.Equal(2026, OnDisk().m_acYear);
        }

        /// <summary>
        /// Exactly 86400 s still counts as hours, "24h:00m:00s", and one second more changes to the
        /// form with days. That form drops the seconds: the 9 s of the first row don't show. At 0
        /// there is no text but null.
        /// </summary>
        [Theory]
        // time left until 25 December 23:00 → the countdown
        [InlineData(3 * 86400 + 4 * 3600 + 5 * 60 + 9, "03d:04h:05m")]
        [InlineData(86400 + 1, "01d:00h:00m")]
        [InlineData(86400, "24h:00m:00s")]
        [InlineData(86399, "23h:59m:59s")]
        [InlineData(1, "00h:00m:01s")]
        [InlineData(0, null)]
        public void The_offer_countdown_shows_days_above_a_day_and_seconds_below(int seconds, string text)
            => Assert.Equal(text, ACalendarTimer.Format(TimeSpan.FromSeconds(seconds)));

        [Fact]
        public void At_23_00_on_the_25th_the_offer_closes_and_the_lobby_badge_hides()
        {
            // Two seconds before the close, so the badge starts at "00h:00m:02s" and an advance of
            // 3 s carries the clock past 23:00.
            SetNow("2026-12-25 22:59:58");
            var lobby = OpenLobbyScreen();
            Assert.False(Glimmer.Player.IsPurchasedAdventCalendar);
            var badge = lobby.m_calendarState;
            badge.UpdateData();
            Assert.True(badge.m_timer.GameObject.ActiveSelf);
            Assert.Equal("00h:00m:02s", badge.m_timer.m_timeText.Value);
            var offer = UIAdventCalendarProduct.OPEN();
            Host.Step(2);
            Assert.True(offer.m_normalGroup.ActiveSelf);
            Assert.False(offer.m_preorderGroup.ActiveSelf);
            Host.Advance(3f);
            // The offer may be playing its closing or be destroyed already, depending on how long
            // the closing takes, so either is accepted.
            Assert.True(offer.IsClosing || !EngineObject.IsAlive(offer));
            Assert.False(badge.GameObject.ActiveSelf);
        }

        [Fact]
        public void The_preview_opens_the_calendar_over_the_offer()
        {
            SetNow("2026-11-15 10:00:00");
            var offer = UIAdventCalendarProduct.OPEN();
            Host.Step(2);
            Assert.True(offer.m_preorderGroup.ActiveSelf);
            // The global prefix is needed: inside this namespace a bare Quartz would find
            // Frostvale.Game.Tests.Quartz, the namespace of the widget tests.
            Assert.Equal(global::Quartz.Table.TextTable.Localize("advent_calendar_preorder_guide"), offer.m_tipText.Value);
            offer.OnPreview();
            Host.Step(2);
            var calendar = Ui.Find<UIAdventCalendar>(UIAdventCalendar.ASSET);
            Assert.NotNull(calendar);
            Assert.True(calendar.m_preOrderIndicator.ActiveSelf);
            // No calendar is held in this test, so the preview shows 25 closed doors with none
            // lit.
            Assert.Equal(new string('L', 25), States(calendar));
        }
    }
}

namespace Frostvale.Game.Tests.Quests
{
    /// <summary>
    /// Covers the way into the calendar from the lobby: what its button opens and when the badge's
    /// dot goes out.
    /// </summary>
    public class CalendarButtonTests : QuestTest
    {
        /// <summary>
        /// The season for buying ends on the 25th, so on the 27th someone without a calendar gets
        /// the message, and so does a holder who has claimed all 25 days.
        /// </summary>
        [Theory]
        // date, calendar held (year), days claimed → what the lobby's calendar button opens
        [InlineData("2026-12-10 09:00:00", 2026, 3, "AdventCalendar")]
        [InlineData("2026-12-10 09:00:00", 0, 0, "AdventCalendarProduct")]
        [InlineData("2026-11-10 09:00:00", 0, 0, "AdventCalendarProduct")]
        [InlineData("2026-12-27 09:00:00", 0, 0, "Message")]
        [InlineData("2026-12-27 09:00:00", 2026, 25, "Message")]
        public void The_calendar_button_opens_the_calendar_for_a_holder_the_presentation_in_season_else_its_guide(string now, int year, int claimed, string opened)
        {
            SetNow(now);
            Record.m_acYear = year;
            Record.m_acClaimedDay = claimed;
            var lobby = OpenLobbyScreen();
            lobby.OnAdventCalendar();
            Host.Step(2);
            var top = Top<UILayer>();
            Assert.NotNull(top);
            // The layers are told apart by the name of their object, so a renamed screen has to be
            // changed in the rows above too.
            Assert.Equal(opened, top.GameObject.Name);
        }

        [Fact]
        public void Closing_the_calendar_puts_the_badges_dot_out_once_todays_door_is_claimed()
        {
            SetNow("2026-12-02 09:00:00");
            Record.m_acYear = 2026;
            Record.m_acClaimedDay = 1;
            var lobby = OpenLobbyScreen();
            lobby.m_calendarState.UpdateData();
            // On 2 December with one day claimed, door 2 is waiting, which is what the dot stands
            // for.
            Assert.True(lobby.m_calendarState.m_indicator.ActiveSelf);
            lobby.OnAdventCalendar();
            Host.Step(2);
            var calendar = Top<UIAdventCalendar>();
            calendar.GameObject.GetComponentsInChildren<ACalendarDay>().Find(d => d.Day == 2).OnClick();
            UIRewardBox box = null;
            Assert.True(Host.StepUntil(() => (box = Ui.Find<UIRewardBox>(UIRewardBox.ASSET)) != null && box.m_buttonGroup.ActiveSelf, 600));
            box.OnConfirm();
            // Lets the reward box go away before the calendar below it is closed.
            Host.Advance(1.5f);
            calendar.Close();
            Host.Advance(1f);
            // The test doesn't call UpdateData again after the claim, so the badge has to be
            // refreshed by the game when the calendar closes.
            Assert.False(lobby.m_calendarState.m_indicator.ActiveSelf);
        }
    }
}
