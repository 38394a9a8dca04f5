/*
 * Tests the lobby screen on its own: which buttons and dots it shows, and what its buttons, keys
 * and reward steps do. A test first shapes the clock, the player's record or the contents through
 * the helpers of LobbyTest, then opens the screen and calls its handlers directly. The reward
 * steps share one pattern: they open a reward box and run the given callback once the box is
 * confirmed and closed. Screens count as part of the game when a resource is registered under
 * their "UI/" name, so some tests register one midway to compare both cases.
 */
using System;
using System.Linq;
using Frostvale.Engine;
using Glimmer;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.Lobby
{
    public class LobbyScreenTests : LobbyTest
    {
        /// <summary>
        /// The two rows for 26 December 2026 differ only in the calendar's holder: after the 25th
        /// the advent button stays for a holder and goes for others. On the 25th the end-of-year
        /// button has lost its upcoming face but is still there. Holding a calendar does not help
        /// in September 2026 or December 2025.
        /// </summary>
        [Theory]
        // date, holds the calendar → end-of-year button, its upcoming face, advent button
        [InlineData("2026-12-19", false, true, true, true)]
        [InlineData("2026-12-25", false, true, false, true)]
        [InlineData("2027-01-02", false, false, false, false)]
        [InlineData("2026-09-15", true, false, false, false)]
        [InlineData("2026-10-31", false, false, false, false)]
        [InlineData("2026-12-26", false, true, false, false)]
        [InlineData("2026-12-26", true, true, false, true)]
        [InlineData("2025-12-10", true, false, false, false)]
        [InlineData("2026-11-10", false, false, false, true)]
        public void The_event_buttons_follow_the_date(string date, bool holder, bool endOfYear, bool upcoming, bool advent)
        {
            SetNow(DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture).AddHours(10));
            // Set after the clock, so that the year belongs to the date under test, and before the
            // screen opens, because the buttons are read right after that.
            if (holder) Record.m_acYear = Glimmer.Player.ACCurDate.Year;
            var lobby = OpenLobbyScreen();
            Assert.Equal(endOfYear, lobby.m_eventEndOfYear.ActiveSelf);
            // The upcoming face may stay active inside a hidden button, so it counts only when the
            // button itself is active too.
            Assert.Equal(upcoming, lobby.m_upcomingEndOfYear.ActiveSelf && lobby.m_eventEndOfYear.ActiveSelf);
            Assert.Equal(advent, lobby.m_eventAdventCalendar.ActiveSelf);
        }

        [Fact]
        public void The_label_the_buttons_of_locked_features_and_the_dots_of_screens_not_in_the_game()
        {
            Clear(36);
            Glimmer.Player.CurrentLevel = 37;
            var lobby = OpenLobbyScreen();
            Assert.Equal("Level 37", lobby.m_levelText.Value);
            Assert.False(lobby.m_eventDailyQuest.ActiveSelf);
            Glimmer.Player.AddClearBadges(500);
            lobby.UpdateIndicators();
            // Badge points alone would light the hub's dot, but the hub is not in the game yet.
            Assert.False(lobby.m_eventIndicator.ActiveSelf);
            // Registering this resource is what makes the hub available. The points are unchanged,
            // so the second UpdateIndicators lights the dot for that reason alone.
            Host.Context.Resources.Register("UI/Events", _ => new GameObject("Events").AddComponent<UILayer>().GameObject);
            lobby.UpdateIndicators();
            Assert.True(lobby.m_eventIndicator.ActiveSelf);
        }

        [Fact]
        public void A_feature_not_in_the_game_answers_with_the_upcoming_toast_and_the_back_key_opens_quit()
        {
            var lobby = OpenLobbyScreen();
            lobby.OnOpenShop();
            var toast = Ui.m_notificationLayer.GameObject.GetComponentInChildren<UISimpleNoti>();
            Assert.NotNull(toast);
            Assert.Equal("Coming soon", toast.m_notiText.Value);
            // The toast takes the place of the shop: no layer of that name may open.
            Assert.False(Ui.IsOpen("Shop"));
            Host.Advance(3f);
            Back();
            Assert.True(Ui.IsOpen(UIQuit.ASSET));
        }

        [Fact]
        public void Play_opens_the_current_level_but_is_ignored_while_the_pin_walks()
        {
            var lobby = OpenLobbyScreen();
            int selected = 0;
            // Kept in a variable so that the finally block removes the very delegate that was
            // added, even when an assertion fails.
            Action count = () => selected++;
            EventMessenger.AddListener(Message.SelectLevel, count);
            try
            {
                // While the map is busy the press is dropped, not queued: after the flag is
                // cleared the count reaches 1 only through the second OnPlay.
                MapController.IsBusy = true;
                lobby.OnPlay();
                Assert.Equal(0, selected);
                MapController.IsBusy = false;
                Glimmer.Player.CurrentLevel = 1;
                lobby.OnPlay();
                Assert.Equal(1, selected);
                Assert.Equal(Glimmer.Player.CurrentLevel, MapController.CurLevel);
            }
            finally { EventMessenger.RemoveListener(Message.SelectLevel, count); }
        }

        [Fact]
        public void Level_25_gives_the_bomb_buff_once_for_a_clear_and_a_retry_without_a_clear_gives_nothing()
        {
            var lobby = OpenLobbyScreen();
            Clear(24);
            // False means no box was opened and the caller has nothing to wait for. Clearing level
            // 24 is not enough for the reward of 25.
            Assert.False(lobby.OnEpisodeClear(25, null));           // played, not cleared: the reward waits
            Clear(25);
            bool closed = false;
            Assert.True(lobby.OnEpisodeClear(25, () => closed = true));
            var box = Ui.Find<UIRewardBox>(UIRewardBox.ASSET);
            Assert.Equal("Level Clear Bonus", box.m_captionText.Value);
            var reward = Assert.Single(box.m_rewardList);
            Assert.Equal(ItemType.BombTimeBooster, reward.ItemKind);
            Assert.Equal(15, reward.m_count);
            // The box sends this reward to the collector's anchor for timed buffs.
            Assert.Same(lobby.m_itemCollector.m_timeBuffAnchor, box.GetDstTransform(reward));
            // The confirm button is not there at once, so the test waits for its group before
            // pressing it.
            Assert.True(Host.StepUntil(() => box.m_buttonGroup.ActiveSelf, 600));
            box.OnConfirm();
            Assert.True(Host.StepUntil(() => closed, 300));
            Assert.True(Glimmer.Player.IsEpisodeClear(25));
            // The level is still cleared, but the episode is now recorded as rewarded, so a second
            // call gives nothing.
            Assert.False(lobby.OnEpisodeClear(25, null));
        }

        [Fact]
        public void An_episode_goal_gives_the_content_rewards_and_other_levels_give_none()
        {
            var lobby = OpenLobbyScreen();
            // The flag on the level's entry makes it an episode goal. Level 21 has no such entry
            // and gives nothing, although it is cleared and rewards are configured.
            LevelManager.Instance.m_levelList.Add(new LevelManager.LevelInfo { m_level = 20, m_episodeGoal = true });
            Contents.m_episodeClearRewards.Add(Coins(300));
            Contents.m_episodeClearRewards.Add(Item(ItemType.BombBooster, 2));
            Clear(21);
            Assert.False(lobby.OnEpisodeClear(21, null));
            Assert.True(lobby.OnEpisodeClear(20, null));
            Assert.Equal(2, Ui.Find<UIRewardBox>(UIRewardBox.ASSET).m_rewardList.Count);
        }

        [Fact]
        public void Story_keys_open_the_themes_story_of_that_page_where_one_exists()
        {
            var lobby = OpenLobbyScreen();
            Host.PressKey(Key.F2);
            Host.Step(2);
            Assert.False(UIStorytelling.IsActivated);   // no story screen in the game: nothing opens
            // From here on the story screen can be built, so the next F1 stays without effect
            // because of its page and not because the screen is missing. F2, which did nothing
            // before, now opens it.
            Host.Context.Resources.Register("UI/" + UIStorytelling.AssetName,
                _ => new GameObject(UIStorytelling.AssetName).AddComponent<UIStorytelling>().GameObject);
            Host.PressKey(Key.F1);                        // the first Christmas page tells no story
            Host.Step(2);
            Assert.False(UIStorytelling.IsActivated);
            Host.PressKey(Key.F2);
            Host.Step(2);
            Assert.True(UIStorytelling.IsActivated);
            Assert.NotNull(lobby);
        }

        [Fact]
        public void A_completed_calendar_closes_with_its_button_shrinking_away()
        {
            SetNow(new DateTime(2026, 12, 12, 10, 0, 0));
            // Makes the player a holder of this year's calendar; the button is there on 12
            // December.
            Record.m_acYear = 2026;
            var lobby = OpenLobbyScreen();
            Assert.True(lobby.m_eventAdventCalendar.ActiveSelf);
            lobby.CheckAdventCalendar();
            Host.Advance(0.5f);
            Assert.True(lobby.m_eventAdventCalendar.ActiveSelf);   // not completed yet
            // A claim day of 25 completes the calendar. The check only starts the shrinking, so
            // the button is read half a second later.
            Glimmer.Player.ACalendarClaimDay = 25;
            lobby.CheckAdventCalendar();
            Host.Advance(0.5f);
            Assert.False(lobby.m_eventAdventCalendar.ActiveSelf);
        }

        [Fact]
        public void The_garden_button_names_its_unlock_level_and_once_reached_says_the_garden_is_coming()
        {
            // The unlock levels are indexed by the event type's number. With 20 here and three
            // levels cleared, the garden is locked and the message must name 20.
            Contents.m_eventLevels[(int)EventType.ChristmasMarket] = 20;
            Clear(3);
            var lobby = OpenLobbyScreen();
            lobby.OnChristmasMarket();
            var box = Ui.Find<UIMessage>("Message");
            Assert.NotNull(box);
            Assert.Equal("Notice", box.m_captionText.Value);
            Assert.Equal("Clear level 20 to unlock!", box.m_messageText.Value);
            box.Close();
            // The first message must be gone before the second press, or the search below would
            // find it and not show that no new one opened.
            Host.Advance(0.5f);
            Clear(20);
            lobby.OnChristmasMarket();
            Assert.Null(Ui.Find<UIMessage>("Message"));
            Assert.NotNull(Ui.m_notificationLayer.GameObject.GetComponentInChildren<UISimpleNoti>());
        }

        [Fact]
        public void Quest_points_with_rewards_go_through_the_box_and_without_them_the_step_goes_on_at_once()
        {
            var lobby = OpenLobbyScreen();
            int done = 0;
            // The callback must not run on this path: the count of 1 asserted below comes from the
            // empty reward list alone.
            Assert.False(lobby.ProcDailyQuest(() => done++));   // no quest widget in the game: nothing to count
            // Without rewards there is no box to wait for, so the callback runs inside the call,
            // before a step.
            lobby.OnUpdatedQuestPoints(System.Array.Empty<Reward>());
            Assert.Equal(1, done);
            lobby.OnUpdatedQuestPoints(new[] { Coins(40) });
            var box = Ui.Find<UIRewardBox>(UIRewardBox.ASSET);
            Assert.Equal("Daily Quest", box.m_captionText.Value);
            Assert.True(box.IsBonusable);
            Assert.True(Host.StepUntil(() => box.m_buttonGroup.ActiveSelf, 600));
            box.OnConfirm();
            // With rewards the callback waits for the box, so done goes from 1 to 2 only after the
            // confirmation.
            Assert.True(Host.StepUntil(() => done == 2, 300));
        }
    }
}
