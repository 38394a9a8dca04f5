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
            LoadNew();
            P.StageClear(10, 3);    // past every event level of the test content
        }

        private static DateTime D(string text) => DateTime.ParseExact(text, new[] { "yyyy-MM-dd", "yyyy-MM-dd HH:mm:ss" }, CultureInfo.InvariantCulture, DateTimeStyles.None);

        [Theory]
        // Day-of-month markers compare only the day number: the 5th of the next month counts as the same day.
        [InlineData("gift", "2026-01-05", "2026-01-05 23:59:59", false)]
        [InlineData("gift", "2026-01-05", "2026-01-06", true)]
        [InlineData("gift", "2026-01-05", "2026-02-05", false)]
        [InlineData("gift", "2026-01-05", "2026-02-06", true)]
        [InlineData("spin", "2026-03-31", "2026-03-31 12:00:00", false)]
        [InlineData("spin", "2026-03-31", "2026-04-01", true)]
        [InlineData("spin", "2026-03-31", "2026-05-31", false)]
        [InlineData("invite", "2026-07-15", "2026-07-15", false)]
        [InlineData("invite", "2026-07-15", "2026-07-16", true)]
        [InlineData("invite", "2026-07-15", "2026-08-15", false)]
        public void Day_of_month_rules(string feature, string usedOn, string checkOn, bool available)
        {
            SetNow(D(usedOn));
            Func<bool> check;
            switch (feature)
            {
                case "gift":
                    Assert.True(P.IsNewAttendance);
                    P.AttendanceCompleted();
                    check = () => P.IsNewAttendance;
                    break;
                case "spin":
                    Assert.True(P.UsableFreeSpin);
                    P.UsedFreeSpin();
                    check = () => P.UsableFreeSpin;
                    break;
                default:
                    Assert.True(P.UsableInviteFriends);
                    P.InviteFriendsCompleted();
                    check = () => P.UsableInviteFriends;
                    break;
            }
            SetNow(D(checkOn));
            Assert.Equal(available, check());
        }

        [Theory]
        // Day-of-year markers: the same number a year later counts as the same day.
        [InlineData("2026-02-14", "2026-02-14 23:59:59", false)]
        [InlineData("2026-02-14", "2026-02-15", true)]
        [InlineData("2026-02-14", "2026-03-14", true)]
        [InlineData("2026-02-14", "2027-02-14", false)]
        [InlineData("2026-12-31", "2027-01-01", true)]
        public void Day_of_year_rules(string usedOn, string checkOn, bool newDay)
        {
            P.UnlockEvent(EventType.DailyQuest);
            SetNow(D(usedOn));
            P.UpdateEventPopupDay();
            P.GetFreeReset();
            P.DQuestReset();
            P.IncQuestStep();
            ResetMessages();

            SetNow(D(checkOn));
            Assert.Equal(newDay, P.OpenableEventPopup);
            Assert.Equal(newDay, P.GetFreeRecentlyDay != D(checkOn).DayOfYear);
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
            P.GetFreeReset();
            Assert.True(P.IsUsableGetFree);
        }

        [Fact]
        public void The_daily_quest_restarts_once_per_day_and_only_when_unlocked()
        {
            P.Update();
            Assert.Equal(-1, Record.m_dqActivatedDay);
            P.UnlockEvent(EventType.DailyQuest);
            P.Update();
            Assert.Equal(1, Count(Message.UpdateDailyQuest));
            P.Update();
            Assert.Equal(1, Count(Message.UpdateDailyQuest));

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
            Assert.Equal(season, P.EOYYear);
            Assert.Equal(period, P.IsEOYEventPeriod);
            Assert.Equal(preopen, P.IsEOYEventPreopenPeriod);
        }

        [Fact]
        public void End_of_year_claims_belong_to_their_season()
        {
            SetNow(D("2025-12-25"));
            Assert.Equal(202525, P.GetEOYKey(25));
            P.SetEOYClaim(25);
            P.SetEOYClaim(25);
            SetNow(D("2026-01-01"));
            Assert.Equal(202532, P.GetEOYKey(1));
            P.SetEOYClaim(1);
            Assert.True(P.IsEOYClaim(25));
            Assert.Equal(new[] { 202525, 202532 }, Record.m_eoyFlags);

            // The player skips February to November: the next December is a new season all the same.
            SetNow(D("2026-12-25"));
            Assert.Equal(2026, P.EOYYear);
            Assert.False(P.IsEOYClaim(25));
            Assert.Empty(Record.m_eoyFlags);
            P.SetEOYClaim(25);

            SetNow(D("2027-02-02"));
            Assert.Equal(0, P.EOYYear);
            Assert.Empty(Record.m_eoyFlags);
        }

        [Fact]
        public void A_season_with_no_record_starts_in_january()
        {
            SetNow(D("2026-01-01"));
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
            Assert.Equal(D(expected), P.ACCurDate);
        }

        [Fact]
        public void The_debug_date_drives_the_seasonal_rules()
        {
            PlayerBuildFlags.IsDebugMode = true;
            P.ACDebugDate = "2025-12-26";
            SetNow(D("2026-07-04 15:20:05"));
            Assert.True(P.IsEOYEventPeriod);
            Assert.True(P.IsActivatedAdventCalendar);
            Assert.Equal(2025, P.EOYYear);
        }
    }
}
