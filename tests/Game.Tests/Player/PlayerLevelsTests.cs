/*
 * Checks the player's level progress: stars per level, the level to play next, event features that
 * open with progress, and markers for visited maps and episodes. Each test starts from a new
 * record and changes it through the static player. Calling Load in the middle of a test rereads
 * the saved record, which shows which changes were saved and which lived only in memory.
 */
using System.Linq;
using Glimmer;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Player
{
    public class PlayerLevelsTests : PlayerTest
    {
        public PlayerLevelsTests()
        {
            LoadNew();
        }

        [Fact]
        public void A_new_record_is_at_level_one()
        {
            Assert.Equal(0, P.LastLevel);
            // The level after the last cleared one is the playable one: with 0 cleared that is
            // level 1, and level 2 is still closed.
            Assert.Equal(P.Level.State.Play, P.GetClearState(1));
            Assert.Equal(P.Level.State.NoPlay, P.GetClearState(2));
            Assert.Equal(1, P.CurrentLevel);
            Assert.Null(P.GetClearInfo(1));
        }

        [Fact]
        public void Clearing_records_passed_levels_and_counts_only_better_stars()
        {
            Assert.Equal(2, P.StageClear(3, 2));
            // Clearing level 3 first also creates records for levels 1 and 2, with no stars, so
            // the list has no gaps.
            Assert.Equal(new[] { 0, 0, 2 }, Record.m_levelRecords.Select(l => l.m_result).ToArray());
            Assert.Equal(new[] { 1, 2, 3 }, Record.m_levelRecords.Select(l => l.m_level).ToArray());
            Assert.Equal(2, P.ClearBadges);
            Assert.Equal(2, P.BadgePonints);
            Assert.Equal(0, P.BeforeStarBadges);

            // A worse result changes nothing: level 3 keeps its two stars and the returned total
            // stays 2.
            Assert.Equal(2, P.StageClear(3, 1));
            Assert.Equal(2, P.ClearBadges);
            Assert.Equal(3, P.StageClear(3, 3));
            Assert.Equal(3, P.ClearBadges);
            Assert.Equal(2, P.BeforeStarBadges);
            Assert.Equal(P.Level.State.Clear, P.GetClearState(3));
            Assert.Equal(P.Level.State.Play, P.GetClearState(4));

            // Level 2 had only the empty record made above, so this adds 3 to the 3 stars of level
            // 3, giving 6.
            Assert.Equal(6, P.StageClear(2, 9));     // more than three stars is three
            Assert.Equal(6, P.ClearBadges);
        }

        [Fact]
        public void The_level_to_play_is_capped_at_the_open_level()
        {
            var levels = new LevelManager();
            // The list below has 200 levels, more than the open level, so the cap of 120 cannot
            // come from the length of the list.
            levels.m_openLevel = 120;
                for (int i = 1; i <= 200; i++)
                    levels.m_levelList.Add(new LevelManager.LevelInfo { m_level = i });
            LevelManager.Instance = levels;
            try
            {
                P.StageClear(150, 1);
                // Level 150 is cleared, so the next one would be 151. PrepareStage must bring it
                // down to 120.
                P.PrepareStage();
                Assert.Equal(120, P.CurrentLevel);
                P.CurrentLevel = 130;
                Assert.Equal(120, P.CurrentLevel);
                P.CurrentLevel = 7;
                Assert.Equal(7, P.CurrentLevel);
            }
            finally
            {
                // The manager is shared static state and has to be removed even when an assertion
                // fails. PrepareStage comes after that, so the current level is worked out again
                // without the cap.
                LevelManager.Instance = null;
                P.PrepareStage();
            }
        }

        [Fact]
        public void Event_features_open_by_the_highest_cleared_level()
        {
            P.StageClear(2, 1);
            Assert.True(P.IsAvailableDailyRewards);
            Assert.False(P.IsAvailableGetFree);
            Assert.False(P.IsUnlockableEvent(EventType.GetFree));
            Assert.True(P.IsUnlockableEvent(EventType.DailyReward));
            // Unlockable means the level has been reached but the feature is not yet unlocked. It
            // becomes usable only through UnlockEvent.
            Assert.False(P.IsUsableEvent(EventType.DailyReward));

            P.UnlockEvent(EventType.DailyReward);
            P.StageClear(9, 1);
            Assert.False(P.IsUnlockableEvent(EventType.DailyReward));   // unlocked already, whatever the level
            Assert.True(P.IsAvailableGetFree && P.IsAvailableFreeSpin && P.IsAvailableInviteFriends);
            // The unlock saved the record as it was then, with level 2 cleared. The clear of level
            // 9 came later and is lost on loading, so the last level is 2 again.
            P.Load();
            Assert.True(P.IsUsableEvent(EventType.DailyReward));         // the unlock was saved
            Assert.Equal(2, P.LastLevel);                                 // the clears were not
        }

        [Fact]
        public void Map_pages_are_visited_per_theme()
        {
            Assert.False(P.IsFirstVisit(ThemeManager.Theme.Christmas, 0));
            // Visits are kept by theme and page: on a new record only page 0 of the Christmas
            // theme counts as visited, while page 0 of another theme does not.
            Assert.True(P.IsFirstVisit(ThemeManager.Theme.Christmas, 1));
            Assert.True(P.IsFirstVisit(ThemeManager.Theme.Vacation, 0));
            P.FistVisit(ThemeManager.Theme.Vacation, 0);
            Assert.False(P.IsFirstVisit(ThemeManager.Theme.Vacation, 0));
            Assert.False(P.IsFirstVisit(ThemeManager.Theme._Unknown, 0));
        }

        [Fact]
        public void Episodes_and_one_time_markers()
        {
            Assert.False(P.IsEpisodeClear(20));
            P.ClearEpisode(20);
            Assert.True(P.IsEpisodeClear(20));
            P.CompletedReview();
            // Set after the calls that save, so that Load has to bring back the old value. A
            // saving call placed after this line could store the flag along with the rest.
            P.IsProvoked = true;
            P.Load();
            Assert.True(P.IsCompletedReview);
            Assert.False(P.IsProvoked);     // not saved by itself
        }
    }
}
