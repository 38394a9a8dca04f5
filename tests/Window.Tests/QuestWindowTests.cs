using System;
using System.IO;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.RaylibHost;
using Frostvale.Engine.UI;
using Glimmer;
using Quartz.UI;
using Xunit;
using Xunit.Abstractions;
using P = Glimmer.Player;

namespace Frostvale.Window.Tests
{
    /// <summary>
    /// The daily quest, the advent calendar and the year's end in a real window, reached by taps on the lobby's own
    /// buttons with the calendar started at a given local time (as --now does): the quest widget and its ladder and the
    /// calendar on 10 December, the gifts on 27 December, each with a claim through the reward box.
    /// </summary>
    [Collection(InProcessWindow.Name)]
    public class QuestWindowTests : InProcessGameTest
    {
        public QuestWindowTests(ITestOutputHelper output) : base(output) { }

        // The lobby opened directly at the given local time, with the sample player.
        private void Run(DateTime now, Action<UILobby> play)
        {
            var data = Path.Combine(Path.GetTempPath(), "frostvale-quest-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            try
            {
                using var host = new RaylibHost(new HostOptions { DataDirectory = data, ContentRoot = HeadlessHost.FindContentRoot(), Seed = 5 },
                                                new WindowOptions { FixedFrameTime = 1f / 60f, Audio = false });
                m_host = host;
                host.Context.Calendar = new ManualCalendar(now, host.Context.Clock);
                GameMain.Boot(host.Context, new BootOptions { Open = "lobby" });
                UILobby lobby = null;
                Assert.True(Until(() => (lobby = UILobby.Instance) != null && MainScene.Instance.Subscenes.Current is LobbySubscene l && l.IsSequenceEnded, 600), "the lobby never opened");
                Until(() => false, 90);   // the cover fades out
                play(lobby);
                Assert.Empty(host.Context.Exceptions);
            }
            finally
            {
                m_host = null;
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }

        // Waits for the show-only reward box, then confirms it; the rewards are in the record before it opens.
        private void ConfirmRewardBox(string shot)
        {
            UIRewardBox box = null;
            Assert.True(Until(() => (box = Find<UIRewardBox>(UIRewardBox.ASSET)) != null && box.m_buttonGroup.ActiveSelf, 900), "no reward box");
            Assert.True(box.IsShowOnly);
            Shot(shot);
            Tap(Named(box.GameObject, "ConfirmButton"));
            Assert.True(Until(() => Find<UIRewardBox>(UIRewardBox.ASSET) == null, 900), "the reward box never closed");
        }

        [WindowFact]
        public void On_10_december_the_quest_widget_opens_the_ladder_and_the_calendar_claims_its_fourth_door()
        {
            Run(new DateTime(2026, 12, 10, 15, 20, 0), lobby =>
            {
                // the sample player with the quest running at its sixth step and the first three doors opened
                QuestSamples.DailyQuest();
                QuestSamples.AdventCalendar();
                EventMessenger.Broadcast(Message.UpdateDailyQuest);
                lobby.m_calendarState.UpdateData();
                Until(() => false, 40);
                Assert.True(lobby.m_questInfo.GameObject.ActiveInHierarchy);
                var lobbyShot = Shot("quest-lobby.png");
                // the widget's dark card beside the quest button, its gold bar and countdown
                Assert.True(lobbyShot.Count(160, 620, 340, 150, (r, g, b) => b > 60 && r < 60 && g < 80) > 12000, "the quest card is missing");
                Assert.True(lobbyShot.Count(160, 620, 340, 150, (r, g, b) => r > 220 && g > 150 && b < 110) > 800, "the bar or countdown is missing");

                Tap(Named(lobby.GameObject, "DailyQuest"));
                UIDailyQuest ladder = null;
                Assert.True(Until(() => (ladder = Find<UIDailyQuest>(UIDailyQuest.ASSET)) != null && !ladder.IsClosing, 120), "the ladder never opened");
                Until(() => false, 70);
                Assert.Equal(new Vector2(0, -1250), ladder.m_contentsRect.AnchoredPosition);
                var ladderShot = Shot("quest-ladder.png");
                // wooden rungs, the green rung done below the current one
                Assert.True(ladderShot.Count(140, 360, 800, 1300, (r, g, b) => r > 120 && g > 60 && g < 140 && b < 80 && r - g > 30) > 60000, "no wooden rungs");
                Assert.True(ladderShot.Count(140, 1460, 800, 260, (r, g, b) => g > 120 && g > r + 30 && g > b + 30) > 20000, "the step done is not green");
                Tap(Named(ladder.GameObject, "CloseButton"));
                Assert.True(Until(() => Find<UIDailyQuest>(UIDailyQuest.ASSET) == null, 120));

                Tap(Named(lobby.GameObject, "AdventCalendar"));
                UIAdventCalendar calendar = null;
                Assert.True(Until(() => (calendar = Find<UIAdventCalendar>(UIAdventCalendar.ASSET)) != null && !calendar.IsClosing, 120), "the calendar never opened");
                Until(() => false, 70);
                var calendarShot = Shot("advent-calendar.png");
                // three opened doors (warm insides) on the first row, ice locks on the days to come
                int warm = calendarShot.Count(100, 480, 520, 240, (r, g, b) => r > 200 && g > 120 && b < 110);
                int ice = calendarShot.Count(100, 900, 880, 700, (r, g, b) => b > 220 && g > 190 && r < 235);
                m_out.WriteLine("opened doors " + warm + ", locks " + ice);
                Assert.True(warm > 6000, "the opened doors are missing");
                Assert.True(ice > 3000, "no locks on the days to come");
                Tap(Named(calendar.GameObject, "03"));
                Assert.Equal(4, P.ACalendarClaimDay);
                ConfirmRewardBox("advent-reward.png");
                Until(() => false, 30);
                Shot("advent-claimed.png");
                Assert.True(Find<UIAdventCalendar>(UIAdventCalendar.ASSET).GameObject.GetComponentsInChildren<ACalendarDay>().Find(d => d.Day == 5).IsClaimable);
            });
        }

        [WindowFact]
        public void On_27_december_the_years_end_gifts_open_on_the_27th_and_claim_it()
        {
            Run(new DateTime(2026, 12, 27, 15, 20, 0), lobby =>
            {
                QuestSamples.EndOfYear();
                Assert.True(lobby.m_eventEndOfYear.ActiveSelf);
                Tap(Named(lobby.GameObject, "EndOfYear"));
                UIEndOfYear gifts = null;
                Assert.True(Until(() => (gifts = Find<UIEndOfYear>(UIEndOfYear.ASSET)) != null && !gifts.IsClosing, 120), "the gifts never opened");
                Until(() => false, 70);
                var shot = Shot("endofyear.png");
                Assert.False(gifts.m_lockCover.ActiveSelf);
                // today's gold glow and its green claim button
                int green = shot.Count(720, 900, 330, 200, (r, g, b) => g > 150 && g > r + 40 && g > b + 60);
                m_out.WriteLine("claim button " + green);
                Assert.True(green > 6000, "today's claim button is missing");
                var today = gifts.m_rewardInfos[2];
                Assert.Equal(27, today.Day);
                int coins = P.GamePoints;
                Tap(today.m_button);
                Assert.True(P.IsEOYClaim(27));
                Assert.True(P.GamePoints > coins);
                ConfirmRewardBox("endofyear-reward.png");
                Until(() => false, 30);
                Shot("endofyear-claimed.png");
                Assert.False(today.m_button.Interactable);
                Assert.True(today.m_checkedObjects[0].ActiveSelf);
            });
        }
    }
}
