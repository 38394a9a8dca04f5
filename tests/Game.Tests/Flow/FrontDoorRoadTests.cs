/*
 * Drives the game from a default boot through terms, title and lobby into a level, by stepping a
 * headless host and calling the handlers that the buttons would call. Boot comes first, then the
 * terms must be agreed, and only then can ToTitle and ToLobby succeed. The small accessors read
 * the current scene and UI afresh and give null while these are not there yet, so they can be
 * polled inside StepUntil. Progress is kept in the static Player record, which the tests read,
 * fill in to skip levels, or save for a second host to load.
 */
using System;
using System.IO;
using Frostvale.Engine;
using Glimmer;
using Quartz;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.Flow
{
    /// <summary>The normal start played headless: start-up, title, lobby, a level.</summary>
    public class FrontDoorRoadTests : GameTest
    {
        private const int SECOND = 60;

        private void Boot() => GameMain.Boot(Host.Context, new BootOptions());

        private Subscene Current => MainScene.Instance?.Subscenes?.Current;

        private UIIntro Title() => UIManager.IsValidInstance ? UIManager.Instance.CurrentHud as UIIntro : null;

        /// <summary>
        /// The terms must be agreed before this, since the title does not come up while they are
        /// open. It waits for IsStartReady and not just for the title, so that OnStart can be
        /// called straight after.
        /// </summary>
        private void ToTitle()
        {
            Assert.True(Host.StepUntil(() => Title() != null && Title().IsStartReady, 30 * SECOND), "the title's start button never became usable");
        }

        /// <summary>
        /// Waits for the sub-scene and its HUD together, because callers go on to cast CurrentHud
        /// to UILobby.
        /// </summary>
        private void ToLobby()
        {
            ToTitle();
            Title().OnStart();
            Assert.True(Host.StepUntil(() => Current is LobbySubscene && UIManager.Instance.CurrentHud is UILobby, 10 * SECOND), "the lobby never opened");
        }

        private UIContract Terms() => UIManager.IsValidInstance ? UIManager.Instance.Find<UIContract>("Contract") : null;

        [Fact]
        public void A_fresh_start_asks_the_terms_then_reaches_the_title_the_lobby_and_a_level_briefing()
        {
            Boot();
            Assert.True(Host.StepUntil(() => Terms() != null, 10 * SECOND), "the terms never opened on a first run");
            // Gives the start-up time to run on, so the null title below shows that it really is
            // held back by the terms.
            Host.Advance(1f);
            Assert.Null(Title());
            Terms().OnAgree();
            Assert.True(Options.TermsAndPrivacyAgreed);
            ToLobby();
            var lobby = (UILobby)UIManager.Instance.CurrentHud;
            Assert.Equal("Level 1", lobby.m_levelText.Value);
            // A new player's first visit tells the prologue, then goes straight into level 1, without its mission popup.
            bool mission = false, story = false;
            // Both flags use |=, which evaluates its right side on each step. A mission popup that
            // opened and closed again is therefore still noticed, and TapThrough goes on tapping
            // after the first story page.
            Assert.True(Host.StepUntil(() =>
            {
                mission |= UIManager.Instance.IsOpen("Mission");
                story |= Story.StoryTaps.TapThrough();
                return Current is PlaySubscene p && p.IsPlaying;
            }, 40 * SECOND), "the level never reached its briefing");
            Assert.False(mission, "the first level waited for its mission popup");
            Assert.True(story, "a new player met no prologue");
            Assert.Equal(1, Playboard.Instance.CurLevel);
            Assert.Empty(Host.Context.Exceptions);

            // A clear opens the result, which records the clear and saves; "next" goes back to the lobby a level on.
            var play = (PlaySubscene)Current;
            Playboard.Instance.Stars = 2;
            play.OnLevelClear();
            // From here to the LastLevel and save file checks no step is run, so ending the level
            // must stop play, open the result, record the clear and save within the call.
            Assert.False(play.IsPlaying);
            var result = UIManager.Instance.Find<UILevelResultClear>(UILevelResultClear.ASSET);
            Assert.NotNull(result);
            Assert.Equal(1, global::Glimmer.Player.LastLevel);
            Assert.True(File.Exists(global::Glimmer.Player.SaveFilePath));
            // The popup exists before its buttons can be used, hence a second wait before
            // OnNextLevel.
            Assert.True(Host.StepUntil(() => result.IsShown, 10 * SECOND), "the clear result's buttons never became usable");
            result.OnNextLevel();
            Assert.True(Host.StepUntil(() => Current is LobbySubscene && UIManager.Instance.CurrentHud is UILobby, 5 * SECOND));
            Assert.Equal(LobbyMode.Next, ((LobbySubscene)Current).LobbyMode);
            // The map's pin walks on to the next level, whose mission popup opens.
            Assert.True(Host.StepUntil(() => global::Glimmer.Player.CurrentLevel == 2, 10 * SECOND), "the lobby did not move on to level 2");
            // While no popup is open the ?. gives null, and null == 2 is false, so the wait simply
            // goes on.
            Assert.True(Host.StepUntil(() => UIManager.Instance.Find<UIMission>("Mission")?.Level == 2, 10 * SECOND), "level 2's mission popup never opened");
        }

        [Fact]
        public void A_saved_record_shows_its_level_and_coins_in_the_lobby_and_keeps_its_file()
        {
            // A first run writes the record; a second run over the same directory shows it.
            var dir = Host.Context.DataDirectory;
            Boot();
            Assert.True(Host.StepUntil(() => Terms() != null, 10 * SECOND));
            Terms().OnAgree();
            ToTitle();
            // Four clears make level 4 the last one done, so the lobby of the second run must show
            // Level 5.
            for (int level = 1; level <= 4; level++) global::Glimmer.Player.StageClear(level, 3);
            // Adds only the difference, so the total is 777 whatever a new record starts with.
            global::Glimmer.Player.AddGamePoint(777 - global::Glimmer.Player.GamePoints);
            global::Glimmer.Player.Save();

            // Steps now go through second. ToTitle and ToLobby step the first Host, so the waits
            // are written out below.
            using var second = new HeadlessHost(new HostOptions { DataDirectory = dir, Seed = 9, LogToFile = false });
            GameMain.Boot(second.Context, new BootOptions());
            bool asked = false;
            // The result of this wait is left unchecked, as the next wait asserts that the title
            // arrives. Its job is to note on each step, up to the title, whether the terms were
            // open.
            second.StepUntil(() => { asked |= UIManager.IsValidInstance && UIManager.Instance.IsOpen("Contract"); return UIManager.IsValidInstance && UIManager.Instance.CurrentHud is UIIntro; }, 30 * SECOND);
            Assert.False(asked, "the terms were asked again");
            Assert.True(second.StepUntil(() => UIManager.IsValidInstance && UIManager.Instance.CurrentHud is UIIntro i && i.IsStartReady, 30 * SECOND));
            ((UIIntro)UIManager.Instance.CurrentHud).OnStart();
            Assert.True(second.StepUntil(() => UIManager.Instance.CurrentHud is UILobby, 10 * SECOND));
            var lobby = (UILobby)UIManager.Instance.CurrentHud;
            Assert.Equal("Level 5", lobby.m_levelText.Value);
            Assert.Equal("777", lobby.m_coinText.Value);
            // The file was read, not replaced by a new record.
            Assert.Equal(global::Glimmer.Player.LoadOutcome.Loaded, global::Glimmer.Player.LastLoadOutcome);
            Assert.Equal(4, global::Glimmer.Player.LastLevel);
        }

        [Fact]
        public void A_level_started_from_the_lobby_waits_for_the_player_and_never_swaps_by_itself()
        {
            Boot();
            Assert.True(Host.StepUntil(() => Terms() != null, 10 * SECOND));
            Terms().OnAgree();
            // Eleven clears put the player past the first level, which starts without a mission
            // popup, and they come before ToLobby so that the lobby opens on the advanced record.
            for (int level = 1; level <= 11; level++) global::Glimmer.Player.StageClear(level, 3);
            ToLobby();
            // The map has to come to rest before play is pressed.
            Assert.True(Host.StepUntil(() => !MapController.IsBusy, 10 * SECOND));
            ((UILobby)UIManager.Instance.CurrentHud).OnPlay();
            Assert.True(Host.StepUntil(() => UIManager.Instance.Find<UIMission>("Mission") != null, 10 * SECOND), "the mission popup never opened");
            UIManager.Instance.Find<UIMission>("Mission").OnPlay();
            // the goal banner is tapped away, as a player does
            Assert.True(Host.StepUntil(() =>
            {
                var banner = UIManager.Instance.Find("MissionNoti");
                // Closed only once it has started and is not already closing, since this runs
                // again on each step.
                if (banner != null && !banner.IsClosing && banner.IsStarted) banner.Close();
                // Play must have begun and the board must be waiting for a swap. The failure
                // message that follows is built even when the wait succeeds, hence its own null
                // checks.
                return Current is PlaySubscene p && p.IsPlaying && Playboard.Instance.CurPlayState == PlayState.Switching;
            }, 30 * SECOND),
                $"the level never waited for a swap: {Current?.GetType().Name}, {(Playboard.Instance != null ? Playboard.Instance.CurPlayState.ToString() : "no board")}, open {string.Join(",", System.Linq.Enumerable.Select(UIManager.Instance.PopupStack, l => l.GameObject.Name))}");
            // The count is compared as well as the state, because a swap made and finished during
            // the idle time could leave the board in Switching again.
            int moves = Playboard.Instance.Moves;
            Host.Advance(6f);
            Assert.Equal(PlayState.Switching, Playboard.Instance.CurPlayState);
            Assert.Equal(moves, Playboard.Instance.Moves);
        }
    }
}
