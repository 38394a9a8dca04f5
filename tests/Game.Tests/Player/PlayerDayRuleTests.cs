/*
 * Moves a fake clock with SetNow and checks how the static player state answers: daily claims, the
 * free gift count, the daily quest, the advent calendar and the end-of-year event. Tests act
 * through the player's methods and read the result either there or in the fields of Record. Some
 * write Record fields directly to set up a state that would take many calls to reach. The order
 * matters throughout, since a claim, reset or update works with the date that was set last.
 */
using System;
using System.Globalization;
using Glimmer;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Player
{
    /// <summary>Every once-a-day and seasonal rule, on the fake calendar.</summary>
    public class PlayerDayRuleTests : PlayerTest
    {
        public PlayerDayRuleTests()
        {
            // The test framework creates the class anew for each case, so every row of a theory
            // starts from a new record.
            LoadNew();
            P.StageClear(10, 3);    // past every event level of the test content
        }

        /// <summary>
        /// A text without a time gives midnight, the first moment of that day. Any other format
        /// throws, so a mistyped date in the test data fails the test.
        /// </summary>
        private static DateTime D(string text) => DateTime.ParseExact(text, new[] { "yyyy-MM-dd", "yyyy-MM-dd HH:mm:ss" }, CultureInfo.InvariantCulture, DateTimeStyles.None);

        // The claim of each once-a-day feature, and whether it can claim now.
        private static (Action Claim, Func<bool> Claimable) Feature(string feature) => feature switch
        {
            "gift" => (P.AttendanceCompleted, () => P.IsNewAttendance),
            "spin" => (P.UsedFreeSpin, () => P.UsableFreeSpin),
            "invite" => (P.InviteFriendsCompleted, () => P.UsableInviteFriends),
            "free" => (() => { for (int i = 0; i < 3; i++) P.GetFreeIncWatch(); }, () => P.IsUsableGetFree),
            "popup" => (P.UpdateEventPopupDay, () => P.OpenableEventPopup),
            _ => throw new ArgumentException(feature),
        };

        /// <summary>
        /// Builds the cases as the product of features and clock moves, so that all the features
        /// are held to the same rule: 5 features × 8 moves = 40 cases.
        /// </summary>
        public static TheoryData<string, string> ClockMoves()
        {
            // Claimed on 2026-01-05 10:00, then each step moves the clock: "date=expected", a trailing "+" claims there.
            string[] moves =
            {
                "2026-01-05 23:59:59=false",                                          // same day
                "2026-01-06 00:00:00=true",                                           // next day
                "2026-01-04 12:00:00=false",                                          // back a day
                "2026-01-04=false,2026-01-05=false,2026-01-06=true",                  // back, then forward to the claim day
                "2026-01-06=true+,2026-01-05=false,2026-01-06 23:00:00=false,2026-01-07=true", // forward, claim, back
                "2026-02-05=true",                                                    // the same day next month
                "2027-01-05=true",                                                    // a year later
                "2025-12-31=false,2026-01-05 23:59:59=false,2026-01-06=true",         // back across the year
            };
            var data = new TheoryData<string, string>();
            foreach (string feature in new[] { "gift", "spin", "invite", "free", "popup" })
                foreach (string move in moves)
                    data.Add(feature, move);
            return data;
        }

        [Theory]
        [MemberData(nameof(ClockMoves))]
        public void A_day_claims_once_whatever_the_clock_does(string feature, string moves)
        {
            // Both parts are delegates, so claimable() asks the player again on each call, under
            // the date set last. For "free" one claim is three watches, as a single one does not
            // use up the day.
            var (claim, claimable) = Feature(feature);
            SetNow(D("2026-01-05 10:00:00"));
            Assert.True(claimable());
            claim();
            Assert.False(claimable());
            foreach (string step in moves.Split(','))
            {
                // The "+" has to go before the split, or "true+" would not parse as a bool.
                // "2026-01-06=true+" gives the date "2026-01-06" and the expected "true".
                string[] parts = step.TrimEnd('+').Split('=');
                SetNow(D(parts[0]));
                Assert.True(bool.Parse(parts[1]) == claimable(), feature + " at " + parts[0]);
                // The claim comes after the check, so the expected value describes the state
                // before it. It also moves the claimed day on: after a claim on January 6, going
                // back to the 5th gives false, and the 7th is the next day that gives true.
                if (step.EndsWith('+')) claim();
            }
        }

        [Theory]
        // A record written before full dates keeps its day number until its next claim writes a date.
        [InlineData("gift", false)]
        [InlineData("spin", false)]
        [InlineData("invite", false)]
        [InlineData("free", true)]
        [InlineData("popup", true)]
        public void A_record_without_dates_keeps_the_number_rule_until_its_next_claim(string feature, bool dayOfYear)
        {
            var (claim, claimable) = Feature(feature);
            SetNow(D("2026-01-05 10:00:00"));
            claim();
            // Only the dates are wiped. The day numbers written by the claim stay, which leaves
            // the record as one from before the dates. All five are cleared so that the same line
            // serves every feature.
            Record.m_attendedDate = Record.m_spinDate = Record.m_inviteDate = Record.m_getFreeDate = Record.m_eventPopupDate = "";
            // The same number a month (day of the month) or a year (day of the year) later still counts as that day.
            string sameNumber = dayOfYear ? "2027-01-05" : "2026-02-05";
            // January 5 is day 5 of the month and of the year. February 5 repeats the first
            // number, and January 5 a year later the second.
            SetNow(D(sameNumber));
            Assert.False(claimable());
            // March 6, 2027 is day 6 of the month and day 65 of the year (31 + 28 + 6). Both
            // differ from 5, so the day is new under either number rule.
            SetNow(D("2027-03-06"));
            Assert.True(claimable());
            claim();
            // March 5, 2028 is again day 65, as the leap year adds a day (31 + 29 + 5), and April
            // 6 is again day 6 of the month. By number alone both would count as claimed.
            SetNow(D(dayOfYear ? "2028-03-05" : "2027-04-06"));  // the same number again: the full date now rules
            Assert.True(claimable());
        }

        [Fact]
        public void The_free_gift_count_belongs_to_its_day()
        {
            SetNow(D("2026-02-14 22:00:00"));
            P.GetFreeIncWatch();
            P.GetFreeIncWatch();
            Assert.Equal(2, P.GetFreeWatchCount);
            // Before any widget resets it, the next day reads no watches and the gifts are usable.
            SetNow(D("2026-02-15 08:00:00"));
            Assert.Equal(0, P.GetFreeWatchCount);
            // The day is judged when the count is read: the property gives 0 while the record
            // still holds yesterday's 2.
            Assert.Equal(2, Record.m_getFreeWatchCount);
            P.GetFreeIncWatch();
            // The first watch of the new day starts over from zero, so the count is 1 and not 3.
            Assert.Equal(1, P.GetFreeWatchCount);
            Assert.Equal("2026-02-15", Record.m_getFreeDate);
            // The day of the year: 31 days of January + 15 = 46.
            Assert.Equal(46, P.GetFreeRecentlyDay);
        }

        [Theory]
        // The daily quest restarts on any later date (the same day of the year a year later too), never on an earlier one.
        [InlineData("2026-02-14", "2026-02-14 23:59:59", false)]
        [InlineData("2026-02-14", "2026-02-15", true)]
        [InlineData("2026-02-14", "2026-03-14", true)]
        [InlineData("2026-02-14", "2027-02-14", true)]
        [InlineData("2026-12-31", "2027-01-01", true)]
        [InlineData("2026-02-14", "2026-02-13", false)]
        [InlineData("2026-02-14", "2025-02-14", false)]
        public void Day_of_year_rules(string usedOn, string checkOn, bool newDay)
        {
            P.UnlockEvent(EventType.DailyQuest);
            SetNow(D(usedOn));
            // The reset ties the quest to the first date, and the step after it gives progress
            // that can be lost: 1 if the quest goes on, 0 if it restarts.
            P.DQuestReset();
            P.IncQuestStep();
            // Drops the messages of the setup, so the count below covers the one Update call on
            // the second date.
            ResetMessages();

            SetNow(D(checkOn));
            P.Update();
            Assert.Equal(newDay ? 0 : 1, P.DQuestCurStep);
            Assert.Equal(newDay ? 1 : 0, Count(Message.UpdateDailyQuest));
        }

        [Fact]
        public void Free_gifts_run_out_after_three_until_the_reset()
        {
            SetNow(D("2026-02-14"));
            P.GetFreeReset();
            for (int i = 0; i < 3; i++)
            {
                Assert.True(P.IsUsableGetFree);
                P.GetFreeIncWatch();
            }
            Assert.False(P.IsUsableGetFree);
            Assert.Equal(45, P.GetFreeRecentlyDay);
            // The clock has not moved since the third watch, so it is the reset alone that makes
            // the gifts usable again.
            P.GetFreeReset();
            Assert.True(P.IsUsableGetFree);
        }

        [Fact]
        public void The_daily_quest_restarts_once_per_day_and_only_when_unlocked()
        {
            P.Update();
            // The quest is still locked, so Update leaves the activation day at -1 and starts
            // nothing.
            Assert.Equal(-1, Record.m_dqActivatedDay);
            P.UnlockEvent(EventType.DailyQuest);
            P.Update();
            Assert.Equal(1, Count(Message.UpdateDailyQuest));
            P.Update();
            // The count stays at 1: a second Update on the same day does not restart the quest or
            // send the message again.
            Assert.Equal(1, Count(Message.UpdateDailyQuest));

            // Step 22 is the last one, with steps counted from 0. The next increment returns 23,
            // which means completed: there is no current quest any more and its type reads as
            // _Unknown.
            Record.m_questStep = 22;
            Assert.False(P.DQuestIsCompleted);
            Assert.NotNull(P.DQuestCurrent);
            Assert.Equal(23, P.IncQuestStep());
            Assert.True(P.DQuestIsCompleted);
            Assert.Null(P.DQuestCurrent);
            Assert.Equal(Quest.Type._Unknown, P.DQuestCurType);
        }

        [Theory]
        [InlineData(0, Glimmer.Elements.Type.Normal, Glimmer.Elements.ElementColor.Red, true)]
        [InlineData(0, Glimmer.Elements.Type.Normal, Glimmer.Elements.ElementColor.Green, false)]
        [InlineData(1, Glimmer.Elements.Type.Normal, Glimmer.Elements.ElementColor.Green, true)]
        [InlineData(2, Glimmer.Elements.Type.Normal, Glimmer.Elements.ElementColor.Blue, true)]
        [InlineData(2, Glimmer.Elements.Type.Bomb, Glimmer.Elements.ElementColor.Blue, false)]
        [InlineData(3, Glimmer.Elements.Type.Butterfly, Glimmer.Elements.ElementColor.Yellow, true)]
        [InlineData(4, Glimmer.Elements.Type.HorLineBomb, Glimmer.Elements.ElementColor.Red, true)]
        [InlineData(4, Glimmer.Elements.Type.VerLineBomb, Glimmer.Elements.ElementColor.Red, true)]
        [InlineData(5, Glimmer.Elements.Type.Bomb, Glimmer.Elements.ElementColor.Purple, true)]
        [InlineData(5, Glimmer.Elements.Type.Rainbow, Glimmer.Elements.ElementColor.None, false)]
        [InlineData(23, Glimmer.Elements.Type.Bomb, Glimmer.Elements.ElementColor.Purple, false)]
        public void Burst_pieces_count_for_the_current_quest_step(int step, Glimmer.Elements.Type type, Glimmer.Elements.ElementColor color, bool counts)
        {
            // The test content's step n asks for quest kind n mod 6.
            Assert.False(P.IsDQuestPiece(type, color));     // locked quest: nothing counts
            P.UnlockEvent(EventType.DailyQuest);
            // Written directly to reach any step without playing up to it. Step 23 would ask for
            // kind 23 mod 6 = 5, the same as step 5, where a purple bomb counts. It does not count
            // here, because step 23 lies past the last quest.
            Record.m_questStep = step;
            Assert.Equal(counts, P.IsDQuestPiece(type, color));
        }

        [Theory]
        // calendar year and claimed day before the load, date of the load, year and claimed day after
        [InlineData(2025, 25, "2026-01-03", 0, 0)]
        [InlineData(2025, 25, "2026-11-01", 2026, 0)]
        [InlineData(2025, 10, "2026-01-03", 2025, 10)]
        [InlineData(2025, 10, "2026-10-31", 2025, 10)]
        [InlineData(2025, 10, "2026-11-02", 2026, 0)]
        [InlineData(0, 0, "2026-10-31", 0, 0)]
        [InlineData(0, 0, "2026-11-01", 2026, 0)]
        [InlineData(2026, 12, "2026-12-20", 2026, 12)]
        [InlineData(2026, 25, "2026-12-31", 2026, 25)]
        public void Advent_calendar_on_load(int year, int claimed, string loadOn, int yearAfter, int claimedAfter)
        {
            Record.m_acYear = year;
            Record.m_acClaimedDay = claimed;
            SetNow(D(loadOn));
            // The outcome depends on the date and on whether the old calendar was finished. In
            // January a full one (25 days) is cleared to 0 and 0, while one left at day 10 is
            // kept, still so on October 31. In the November rows the current year begins with no
            // days claimed. A calendar that already belongs to this year is left as it is, full or
            // not.
            P.VerifyAdventCalendar();
            Assert.Equal(yearAfter, Record.m_acYear);
            Assert.Equal(claimedAfter, Record.m_acClaimedDay);
        }

        [Theory]
        // date, shown, claimable, this year's calendar shows closed days
        [InlineData("2026-09-30", false, false, true)]
        [InlineData("2026-10-01", true, false, true)]
        [InlineData("2026-11-15", true, false, true)]
        [InlineData("2026-12-01", true, true, false)]
        [InlineData("2027-01-01", false, false, false)]
        public void Advent_calendar_seasons(string date, bool opened, bool activated, bool before)
        {
            SetNow(D(date));
            // The year stays 2026 in all rows, so the last row, in January 2027, meets a calendar
            // of the year before and expects all three answers to be false.
            Record.m_acYear = 2026;
            Assert.Equal(opened, P.IsOpenedAdventCalendar);
            Assert.Equal(activated, P.IsActivatedAdventCalendar);
            Assert.Equal(before, P.IsBeforeAdventCalendar);
        }

        [Theory]
        // date, season, event period, pre-open period
        [InlineData("2025-12-18", 2025, false, false)]
        [InlineData("2025-12-19", 2025, false, true)]
        [InlineData("2025-12-25", 2025, true, true)]
        [InlineData("2025-12-31", 2025, true, true)]
        [InlineData("2026-01-01", 2025, true, false)]
        [InlineData("2026-01-02", 2025, false, false)]
        [InlineData("2026-02-01", 0, false, false)]
        [InlineData("2026-11-30", 0, false, false)]
        public void End_of_year_days(string date, int season, bool period, bool preopen)
        {
            SetNow(D(date));
            // The season is named after the year of its December, so January 2026 still belongs to
            // 2025, and 0 stands for no season. It is wider than both periods: on January 2 the
            // season is still 2025, though neither period holds.
            Assert.Equal(season, P.EOYYear);
            Assert.Equal(period, P.IsEOYEventPeriod);
            Assert.Equal(preopen, P.IsEOYEventPreopenPeriod);
        }

        [Fact]
        public void End_of_year_claims_belong_to_their_season()
        {
            SetNow(D("2025-12-25"));
            // A key is the season × 100 plus the day: 2025 × 100 + 25.
            Assert.Equal(202525, P.GetEOYKey(25));
            P.SetEOYClaim(25);
            // Claiming the same day twice must leave a single key in the flags, as the list
            // compared below shows.
            P.SetEOYClaim(25);
            SetNow(D("2026-01-01"));
            // January days continue the count of December, so January 1 is day 31 + 1 = 32 of
            // season 2025. The keys of one season thus stay in calendar order and share its year.
            Assert.Equal(202532, P.GetEOYKey(1));
            P.SetEOYClaim(1);
            Assert.True(P.IsEOYClaim(25));
            Assert.Equal(new[] { 202525, 202532 }, Record.m_eoyFlags);

            // The player skips February to November: the next December is a new season all the same.
            SetNow(D("2026-12-25"));
            Assert.Equal(2026, P.EOYYear);
            Assert.False(P.IsEOYClaim(25));
            // The claims of 2025 are dropped once the new season is seen, without any call in the
            // months between.
            Assert.Empty(Record.m_eoyFlags);
            P.SetEOYClaim(25);

            // February is out of season, but the season and its claims stay until a later December.
            SetNow(D("2027-02-02"));
            Assert.Equal(0, P.EOYYear);
            // The season reads 0 here, yet the key 2026 × 100 + 25 is still in the record.
            Assert.Equal(new[] { 202625 }, Record.m_eoyFlags);
        }

        [Fact]
        public void A_season_with_no_record_starts_in_january()
        {
            SetNow(D("2026-01-01"));
            // Nothing has been claimed before, so the season has to come from the date alone:
            // January 2026 gives 2025, and day 1 becomes 32.
            Assert.Equal(202532, P.GetEOYKey(1));
            P.ResetEOYEvent();
            Assert.Equal(0, Record.m_eoyYear);
        }

        [Theory]
        [InlineData(true, "2025-12-24", "2025-12-24 15:20:05")]
        [InlineData(true, "2025-12-24 08:00:00", "2025-12-24 15:20:05")]
        [InlineData(true, "", "2026-07-04 15:20:05")]
        [InlineData(true, "someday", "2026-07-04 15:20:05")]
        [InlineData(false, "2025-12-24", "2026-07-04 15:20:05")]
        public void The_debug_date_keeps_the_time_of_day(bool debugBuild, string debugDate, string expected)
        {
            PlayerBuildFlags.IsDebugMode = debugBuild;
            P.ACDebugDate = debugDate;
            SetNow(D("2026-07-04 15:20:05"));
            // Only the day is taken from the debug date. The time comes from the clock, so the
            // 08:00:00 of the second row is dropped in favour of 15:20:05. A text that is no date,
            // or a build that is not a debug one, leaves the clock's own date in force.
            Assert.Equal(D(expected), P.ACCurDate);
        }

        [Fact]
        public void The_debug_date_drives_the_seasonal_rules()
        {
            PlayerBuildFlags.IsDebugMode = true;
            P.ACDebugDate = "2025-12-26";
            SetNow(D("2026-07-04 15:20:05"));
            // By the clock it is July, where there is no season and no event. All three answers
            // can only come from the debug date, December 26, 2025.
            Assert.True(P.IsEOYEventPeriod);
            Assert.True(P.IsActivatedAdventCalendar);
            Assert.Equal(2025, P.EOYYear);
        }
    }
}
