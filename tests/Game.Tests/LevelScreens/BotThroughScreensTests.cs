using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer;
using Glimmer.Dev;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.LevelScreens
{
    /// <summary>
    /// The bot plays levels the way a player reaches them: the lobby's mission popup, the loading screen, the head-up
    /// display, the goal banner, tutorial balloons and popups (which it taps away), to one clear or one failure each.
    /// </summary>
    public abstract class BotThroughScreensTest : GameTest
    {
        private const int SECOND = 60;
        private static readonly string[] Tapped = { "MissionNoti", "HowToPlayTop", "HowToPlayBottom", "ItemUnlocked", "MovesGuide", "Continue" };

        protected void PlayLevels(int first, int last)
        {
            Host.Context.RethrowExceptions = true;
            GameMain.Boot(Host.Context, new BootOptions { Open = "lobby" });
            Assert.True(Host.StepUntil(() => MainScene.Instance?.Subscenes?.Current is LobbySubscene && UIManager.Instance.CurrentHud is UILobby, 30 * SECOND), "no lobby");
            BotPlayer.Create(11).MoveDelay = 0.2f;
            int ends = 0, clears = 0;
            EventMessenger.AddListener(Message.LevelClear, () => { ends++; clears++; });
            EventMessenger.AddListener(Message.LevelFailed, () => ends++);
            var problems = new List<string>();
            for (int level = first; level <= last; level++)
            {
                var lobby = (LobbySubscene)MainScene.Instance.Subscenes.Current;
                lobby.OnLevelStart(level, 0);
                var popup = UIManager.Instance.Find<UIMission>("Mission");
                Assert.NotNull(popup);
                popup.Play();
                Assert.True(Host.StepUntil(() => MainScene.Instance.Subscenes.Current is PlaySubscene p && p.IsPlaying, 20 * SECOND), "level " + level + " never started");
                int before = ends;
                bool ended = Host.StepUntil(() =>
                {
                    foreach (var name in Tapped)
                    {
                        var open = UIManager.Instance.Find(name);
                        if (open != null && !open.IsClosing && open.IsStarted) open.Close();
                    }
                    return ends > before;
                }, 20 * 60 * SECOND);
                // a lost level is given up at the continue offer (the tapped list closes it), then the result opens
                if (!ended) { problems.Add("level " + level + " did not end (" + Playboard.Instance.CurPlayState + ")"); break; }
                Host.Advance(1f);
                if (ends != before + 1) problems.Add("level " + level + " ended " + (ends - before) + " times");
                UIResult result = null;
                Assert.True(Host.StepUntil(() => (result = Shown("LevelResultClear") ?? Shown("LevelResultFailed")) != null, 20 * SECOND), "level " + level + " shows no result");
                Host.Advance(3f);
                result.Close(UIResult.ActionType.Home);
                Assert.True(Host.StepUntil(() => MainScene.Instance.Subscenes.Current is LobbySubscene && !UIManager.Instance.IsOpen("Mission"), 20 * SECOND)
                    || UIManager.Instance.IsOpen("Mission"), "level " + level + " never returned to the lobby");
                var again = UIManager.Instance.Find<UIMission>("Mission");
                again?.Close();
                Host.Advance(1f);
            }
            Assert.Empty(Host.Context.Exceptions);
            Assert.Empty(problems);
            // the bot really plays: some of the levels are won
            Assert.True(clears > 0, "no level was cleared");
        }

        // the result on screen (both results are kept, hidden, between level ends)
        private static UIResult Shown(string name) => UIManager.Instance.IsOpen(name) ? UIManager.Instance.Find<UIResult>(name) : null;
    }

    public class BotThroughScreens1To20 : BotThroughScreensTest { [Fact] public void Levels_1_to_20_each_end_once() => PlayLevels(1, 20); }
    public class BotThroughScreens21To40 : BotThroughScreensTest { [Fact] public void Levels_21_to_40_each_end_once() => PlayLevels(21, 40); }
    public class BotThroughScreens41To60 : BotThroughScreensTest { [Fact] public void Levels_41_to_60_each_end_once() => PlayLevels(41, 60); }
}
