/*
 * Checks the daily quest from burst pieces to paid reward, then its restart by date and its
 * unlocking. A typical test stages a quest at a chosen step and progress, logs bursts and lets the
 * lobby widget count them. The result is then compared in three places: the save file, the live
 * player and the screens. Counting has two halves: the write happens inside the call, while the
 * callback with the rewards comes some frames later, once icons have flown. Staging a quest
 * empties the burst log, so bursts must be logged after it.
 */
using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer;
using Glimmer.Elements;
using Quartz.UI;
using Xunit;
using Type = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Quests
{
    public class DailyQuestTests : QuestTest
    {
        /// <summary>
        /// One entry per callback of a count: the rewards it paid, as an empty array when the goal
        /// was not reached. xUnit builds a new instance for each case, so the list starts empty.
        /// </summary>
        private readonly List<Reward[]> m_answers = new List<Reward[]>();

        /// <summary>
        /// Opens the lobby on an unlocked quest whose widget is visible. The quest is staged before
        /// the screen opens, and staging clears the burst log, so callers log their bursts after
        /// this returns.
        /// </summary>
        private UILobby LobbyWithQuest(int step, int progress)
        {
            Clear(10);
            QuestAt(step, progress);
            var lobby = OpenLobbyScreen();
            Assert.True(lobby.m_questInfo.GameObject.ActiveInHierarchy);
            return lobby;
        }

        /// <summary>
        /// The return value says at once whether there was anything to count; the rewards reach
        /// m_answers later, while frames are stepped.
        /// </summary>
        private bool Count(UILobby lobby) => lobby.m_questInfo.UpdatePoints(r => m_answers.Add(r));

        /// <summary>
        /// Steps up to 600 frames until a callback has arrived. The list is not cleared here, so a
        /// second wait in the same test would pass immediately.
        /// </summary>
        private void Finish() => Assert.True(Host.StepUntil(() => m_answers.Count > 0, 600), "the count never answered");

        /// <summary>
        /// All six cases log the same bursts, and just the step differs. Step 0 gives 3, because
        /// the red butterfly and the red line bomb do not count as red pieces; step 4 adds 1
        /// horizontal and 2 vertical bombs to 3. The 7 yellow pieces match no expected total, so
        /// counting them by mistake would show.
        /// </summary>
        [Theory]
        // the step's kind (the test content's step n asks for kind n mod 6) → points from one level's bursts
        [InlineData(0, 3)]   // red pieces
        [InlineData(1, 4)]   // green pieces
        [InlineData(2, 5)]   // blue pieces
        [InlineData(3, 2)]   // butterflies, whatever their colour
        [InlineData(4, 3)]   // horizontal and vertical line bombs
        [InlineData(5, 6)]   // bombs
        public void Each_kind_counts_its_own_pieces(int step, int points)
        {
            // Staging comes first because it resets the burst log; done after the bursts it would
            // wipe them.
            QuestAt(step, 0);
            Burst(Type.Normal, ElementColor.Red, 3);
            Burst(Type.Normal, ElementColor.Green, 4);
            Burst(Type.Normal, ElementColor.Blue, 5);
            Burst(Type.Normal, ElementColor.Yellow, 7);
            Burst(Type.Butterfly, ElementColor.Red, 1);
            Burst(Type.Butterfly, ElementColor.Purple, 1);
            Burst(Type.HorLineBomb, ElementColor.Red, 1);
            Burst(Type.VerLineBomb, ElementColor.Green, 2);
            Burst(Type.Bomb, ElementColor.Orange, 6);
            Assert.Equal(points, DailyQuestInfo.CurrentPoints());
        }

        /// <summary>
        /// Traced against the goal of 10: 2 + 5 = 7 stays on step 0; 4 + 6 = 10 moves to step 1
        /// with progress 0; 8 + 30 = 38 also moves one step, and the 28 left over are not carried
        /// on.
        /// </summary>
        [Theory]
        // progress before, points of the level (goal of step 0 is 10) → step and progress after, reward paid
        [InlineData(2, 5, 0, 7, false)]
        [InlineData(4, 6, 1, 0, true)]     // exactly the goal
        [InlineData(8, 30, 1, 0, true)]    // far over the goal: one step, the surplus is lost
        public void A_count_is_written_at_once_and_at_the_goal_pays_the_step_in_the_same_write(int before, int points, int step, int progress, bool paid)
        {
            var lobby = LobbyWithQuest(0, before);
            // The baseline is taken before the count, since a paid step adds its coins during that
            // call.
            int coins = Glimmer.Player.GamePoints;
            Burst(Type.Normal, ElementColor.Red, points);
            Assert.True(Count(lobby));
            // The count empties the log it consumed, so the same bursts cannot be counted a second
            // time.
            Assert.Equal(0, SpawnManager.GetElementBurstCount(Type.Normal, ElementColor.Red));

            // The file read back at once holds the step, the progress and the reward.
            var file = OnDisk();
            Assert.Equal(step, file.m_questStep);
            Assert.Equal(progress, file.m_questProgress);
            // The fixture gives step 0 a reward of 100 coins. No frame has been stepped since the
            // count, so this also shows that payment does not wait for the icons.
            Assert.Equal(coins + (paid ? 100 : 0), file.m_gamePoints);

            Finish();
            Assert.Single(m_answers);
            Assert.Equal(paid ? 1 : 0, m_answers[0].Length);
            Assert.Equal(step, lobby.m_questInfo.CurQuestStep);
            // The total is compared again after the callback: a second payment when the icons land
            // would make it 200 more instead of 100.
            Assert.Equal(coins + (paid ? 100 : 0), Glimmer.Player.GamePoints);
        }

        /// <summary>
        /// A count answers false in two situations, when no logged burst fits the step and when the
        /// quest is already done. Neither may lead to a later callback.
        /// </summary>
        [Fact]
        public void Nothing_to_count_answers_false_and_never_calls_back()
        {
            var lobby = LobbyWithQuest(0, 3);
            Burst(Type.Normal, ElementColor.Green, 5);   // not the step's kind
            Assert.False(Count(lobby));
            // Changes the record in memory without saving.
            Record.m_questStep = Glimmer.Player.QUEST_DONE_STEP;
            Assert.False(Count(lobby));
            // Two seconds give a wrongly started count time to call back before the list is
            // checked.
            Host.Advance(2f);
            Assert.Empty(m_answers);
            Assert.Equal(3, OnDisk().m_questProgress);
        }

        /// <summary>
        /// The number of icons is capped but the points are not: 12 points show at most
        /// MAX_FLYING_ICONS flights and still add 12 to the progress.
        /// </summary>
        [Fact]
        public void Twelve_points_fly_ten_icons_and_count_all_twelve()
        {
            // A goal of 40 keeps 12 points from finishing the step and gives the bar a plain
            // value, 12 / 40 = 0.3.
            Contents.m_questGoals[0].m_goal = 40;
            var lobby = LobbyWithQuest(0, 0);
            Burst(Type.Normal, ElementColor.Red, 12);
            Assert.True(Count(lobby));
            // Highest number of flights seen after any frame. The loop stops at the callback or
            // after 60 frames, and the peak must equal the cap exactly, so all icons have to be in
            // the air together at some point.
            int most = 0;
            for (int f = 0; f < 60 && m_answers.Count == 0; f++)
            {
                Host.Step();
                most = Math.Max(most, lobby.m_questInfo.m_collector.FlightsInAir);
            }
            Assert.Equal(DailyQuestInfo.MAX_FLYING_ICONS, most);
            Finish();
            Assert.Equal(12, Glimmer.Player.DQuestProgress);
            // The number and the bar are read half a second after the callback, which leaves them
            // time to reach their final values.
            Host.Advance(0.5f);
            Assert.Equal(12, lobby.m_questInfo.m_progressPoint.Value);
            Assert.Equal(0.3f, lobby.m_questInfo.m_progressBar.Value, 3);
        }

        /// <summary>
        /// Finishing step 22 leads to QUEST_DONE_STEP rather than to another step. The widget then
        /// hides itself, while the button and the ladder stay usable.
        /// </summary>
        [Fact]
        public void The_last_step_hides_the_widget_and_the_ladder_opens_at_its_top()
        {
            var lobby = LobbyWithQuest(22, 0);
            Burst(Type.HorLineBomb, ElementColor.Red, 40);   // step 22 asks for kind 22 mod 6: line bombs
            Assert.True(Count(lobby));
            Finish();
            Assert.Equal(Glimmer.Player.QUEST_DONE_STEP, Glimmer.Player.DQuestCurStep);
            Host.Advance(0.5f);
            Assert.False(lobby.m_questInfo.GameObject.ActiveSelf);
            // the quest button stays: the ladder shows every step done
            Assert.True(lobby.m_eventDailyQuest.ActiveSelf);
            Assert.True(UIDailyQuest.OPEN(null));
            var ladder = Top<UIDailyQuest>();
            Host.Advance(1f);
            // The ladder moves 250 per step: step 5 rests at -1250 in the test below, and -5750 is
            // 23 × 250, one place past step 22.
            Assert.Equal(new System.Numerics.Vector2(0, -5750), ladder.m_contentsRect.AnchoredPosition);
            var rows = ladder.GameObject.GetComponentsInChildren<QuestInfo>();
            // The count is checked first because Assert.All would also pass on an empty list.
            Assert.Equal(Quest.MAX_STEP, rows.Count);
            Assert.All(rows, r => Assert.True(r.m_completedGroup.ActiveSelf && !r.m_defaultGroup.ActiveSelf && !r.m_progressIndicator.ActiveSelf));

            // The next day the quest restarts and the widget comes back.
            SetNow(new DateTime(2026, 12, 2, 8, 0, 0));
            // The update performs the restart, and the widget must be back when it returns, with
            // no frame stepped in between.
            Glimmer.Player.Update();
            Assert.True(lobby.m_questInfo.GameObject.ActiveSelf);
            Assert.Equal(0, lobby.m_questInfo.CurQuestStep);
        }

        /// <summary>
        /// With step 5 current, rows 0 to 4 are completed, row 5 carries the indicator and rows
        /// from 5 up have the default look. Labels start at one, so row 5 reads "6". The content
        /// rests at -5 × 250 = -1250.
        /// </summary>
        [Fact]
        public void The_ladder_opens_at_the_current_step_and_marks_the_rows()
        {
            LobbyWithQuest(5, 4);
            Assert.True(UIDailyQuest.OPEN(null));
            var ladder = Top<UIDailyQuest>();
            Host.Advance(1f);
            Assert.Equal(new System.Numerics.Vector2(0, -1250), ladder.m_contentsRect.AnchoredPosition);
            foreach (var row in ladder.GameObject.GetComponentsInChildren<QuestInfo>())
            {
                Assert.Equal((row.m_index + 1).ToString(), row.m_levelText.Value);
                Assert.Equal(row.m_index == 5, row.m_progressIndicator.ActiveSelf);
                Assert.Equal(row.m_index < 5, row.m_completedGroup.ActiveSelf);
                Assert.Equal(row.m_index >= 5, row.m_defaultGroup.ActiveSelf);
            }
        }

        /// <summary>
        /// Below the unlock level OPEN answers false, creates no popup and names level 6 in a
        /// toast.
        /// </summary>
        [Fact]
        public void A_locked_quest_shows_the_unlock_level_instead()
        {
            Clear(3);
            Assert.False(UIDailyQuest.OPEN(null));
            var toast = Ui.m_notificationLayer.GameObject.GetComponentInChildren<UISimpleNoti>();
            Assert.NotNull(toast);
            Assert.Contains("6", toast.GameObject.GetComponentInChildren<Frostvale.Engine.UI.Text>().Value);
            Assert.Null(Ui.Find<UIDailyQuest>(UIDailyQuest.ASSET));
        }

        /// <summary>
        /// The stored date moves only on a restart. In the fourth case 5 December restarts the
        /// quest and becomes its date, so 1 December and then 4 December are both earlier and
        /// change nothing. The last case needs full dates compared, as the day of the year is
        /// equal.
        /// </summary>
        [Theory]
        // the clock moves one after another from 1 December 2026, 10:00 (the restart's day) → restarts seen
        [InlineData("2026-12-02 00:00:01", 1)]                         // the next day
        [InlineData("2026-11-30 12:00:00", 0)]                         // back a day
        [InlineData("2026-11-20 12:00:00;2026-12-01 18:00:00", 0)]     // another day and back
        [InlineData("2026-12-05 12:00:00;2026-12-01 18:00:00;2026-12-04 12:00:00", 1)]   // ahead, back, and up to the ahead day again
        [InlineData("2027-12-01 10:00:00", 1)]                         // a year later, the same day of the year
        public void The_quest_restarts_only_on_a_later_date_than_its_own(string moves, int restarts)
        {
            QuestAt(4, 3);
            // Staging resets the quest itself, so restarts are measured as a difference from a
            // value read afterwards.
            int before = Glimmer.Player.DQuestRestarts;
            foreach (string when in moves.Split(';'))
            {
                SetNow(when);
                Glimmer.Player.Update();
            }
            Assert.Equal(restarts, Glimmer.Player.DQuestRestarts - before);
            Assert.Equal(restarts > 0 ? 0 : 4, Glimmer.Player.DQuestCurStep);
        }

        /// <summary>
        /// The count is written half a second before midnight and its callback arrives after the
        /// restart. With 4 points the old day ends at 2 + 4 = 6; with 20 it passes the goal of 10
        /// and pays 100 coins.
        /// </summary>
        [Theory]
        [InlineData(4, false)]
        [InlineData(20, true)]
        public void A_restart_at_midnight_while_counting_puts_nothing_into_the_new_day(int points, bool goal)
        {
            // The clock is set before the quest is staged, so that the quest is dated 1 December.
            SetNow(new DateTime(2026, 12, 1, 23, 59, 59, 500));
            var lobby = LobbyWithQuest(0, 2);
            int coins = Glimmer.Player.GamePoints;
            Burst(Type.Normal, ElementColor.Red, points);
            Assert.True(Count(lobby));
            // midnight: the periodic update restarts the quest while the points fly
            SetNow(new DateTime(2026, 12, 2, 0, 0, 1));
            Glimmer.Player.Update();
            Finish();
            Host.Advance(1f);
            Assert.Equal(0, Glimmer.Player.DQuestCurStep);
            Assert.Equal(0, Glimmer.Player.DQuestProgress);
            // the file still holds the old day, written before midnight: a load today restarts it
            var file = OnDisk();
            Assert.Equal("2026-12-01", file.m_dqActivatedDate);
            Assert.Equal(goal ? 1 : 0, file.m_questStep);
            Assert.Equal(goal ? 0 : 6, file.m_questProgress);
            // the old day's step was paid once, before midnight; the new day owes nothing
            Assert.Equal(coins + (goal ? 100 : 0), Glimmer.Player.GamePoints);
            // The callback still reports the old day's reward even though the quest has since
            // restarted.
            Assert.Equal(goal ? 1 : 0, m_answers[0].Length);
            // The widget must show the new day's step 0, not the step 1 that the interrupted count
            // had reached.
            Assert.Equal(0, lobby.m_questInfo.CurQuestStep);
        }

        /// <summary>
        /// 9 + 3 points pass the goal of 10. The lobby step answers false and calls back once the
        /// reward box has been confirmed, so the visit waits for the player.
        /// </summary>
        [Fact]
        public void The_lobby_step_counts_the_level_and_shows_the_paid_step_in_the_reward_box()
        {
            var lobby = LobbyWithQuest(0, 9);
            int coins = Glimmer.Player.GamePoints;
            Burst(Type.Normal, ElementColor.Red, 3);
            var visit = NewLobby();
            bool went = false;
            Assert.False(visit.EventProcDailyQuest(null, () => went = true));
            UIRewardBox box = null;
            Assert.True(Host.StepUntil(() => (box = Ui.Find<UIRewardBox>(UIRewardBox.ASSET)) != null, 600), "no reward box");
            Assert.True(box.IsShowOnly);
            // The coins are in the file while the box is still open; the box just shows them, and
            // the total after confirming is the same.
            Assert.Equal(coins + 100, OnDisk().m_gamePoints);
            Assert.True(Host.StepUntil(() => box.m_buttonGroup.ActiveSelf, 600));
            box.OnConfirm();
            Assert.True(Host.StepUntil(() => went, 600));
            Assert.Equal(coins + 100, Glimmer.Player.GamePoints);
            Assert.Equal(1, Glimmer.Player.DQuestCurStep);
        }
    }
}

namespace Frostvale.Game.Tests.Quests
{
    /// <summary>
    /// Covers the first unlock, where the quest has not been staged and the lobby step itself has
    /// to start it.
    /// </summary>
    public class QuestUnlockTests : QuestTest
    {
        [Fact]
        public void The_unlock_notice_restarts_the_quest_and_reveals_its_button_and_widget()
        {
            EventScreens.Register(Host.Context.Resources);
            Clear(6);
            var lobby = OpenLobbyScreen();
            Assert.False(lobby.m_eventDailyQuest.ActiveSelf);
            var visit = NewLobby();
            bool went = false;
            // False means the visit has to wait: the callback comes after the notice is closed.
            Assert.False(visit.EventProcDailyQuest(null, () => went = true));
            Host.Step(2);
            var notice = Top<UIEventUnlocked>();
            Assert.Equal(UIEventUnlocked.QUEST_ASSET, notice.GameObject.Name);
            notice.Close();
            Assert.True(Host.StepUntil(() => went, 600));
            Assert.True(Glimmer.Player.DQuestIsActivated);
            Assert.Equal(0, Glimmer.Player.DQuestCurStep);
            Assert.Equal("2026-12-01", Record.m_dqActivatedDate);
            // Gives the button time to grow to full size; its scale is checked next.
            Host.Advance(0.5f);
            Assert.True(lobby.m_eventDailyQuest.ActiveSelf);
            Assert.Equal(1f, lobby.m_eventDailyQuest.Transform.LocalScale.Y, 2);
            Assert.True(lobby.m_questInfo.GameObject.ActiveInHierarchy);
            Assert.Equal(Contents.m_questGoals[0].Desc, lobby.m_questInfo.m_descText.Value);
        }
    }
}
