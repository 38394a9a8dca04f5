/*
 * Runs the booted game through the lobby and checks the ways from there into a level: the mission
 * popup after a replay, the play button, and extra moves earned by an advertisement. Enter boots
 * the game and activates the lobby a second time with the arguments under test, then waits for its
 * opening sequence to end. The popup is looked up afresh through Mission, which gives null when
 * none is open.
 */
using System;
using Frostvale.Engine;
using Frostvale.Game.Tests.Rewards;
using Glimmer;
using Quartz;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.Lobby
{
    /// <summary>The lobby of the game itself ("--open lobby" on the sample record: 37 levels cleared).</summary>
    public class LobbyRoadTests : GameTest
    {
        private const int SECOND = 60;

        private MainScene Main => MainScene.Instance;

        private LobbySubscene Enter(params object[] args) => Enter(() => args);

        /// <summary>
        /// The arguments come as a function because they are built only after the boot, when the
        /// player's record can be read.
        /// </summary>
        private LobbySubscene Enter(Func<object[]> args)
        {
            GameMain.Boot(Host.Context, new BootOptions { Open = "lobby" });
            Assert.True(Host.StepUntil(() => Main != null && Main.Subscenes.Current is LobbySubscene, 5 * SECOND));
            Host.Advance(1f);
            // (through the market: a sub-scene is never entered again while it shows)
            Main.Subscenes.Activate("market", 0f);
            Main.Subscenes.Activate("lobby", 0f, args());
            Assert.True(Events.DailyPopups.StepUntil(Host, () => Main.Subscenes.Current is LobbySubscene l && l.IsSequenceEnded, 10 * SECOND), "the steps never ended");
            return (LobbySubscene)Main.Subscenes.Current;
        }

        private UIMission Mission() => UIManager.Instance.Find<UIMission>(LobbySubscene.MISSION_ASSET);

        [Fact]
        public void Replay_reopens_the_current_levels_mission_popup_and_its_play_starts_that_level()
        {
            int level = 0;
            // The lambda also stores the current level for the assertions. It passes 39, yet the
            // popup must show 38.
            Enter(() => new object[] { LobbyMode.Replay, (level = global::Glimmer.Player.CurrentLevel) + 1 });
            Assert.Equal(38, level);
            Assert.True(Host.StepUntil(() => Mission() != null, 2 * SECOND), "no mission popup");
            Assert.Equal(level, Mission().Level);
            Assert.False(MapController.IsBusy);
            Mission().OnPlay();
            Assert.True(Host.StepUntil(() => Main.Subscenes.Current is PlaySubscene p && p.IsPlaying, 20 * SECOND), "the level never started");
            Assert.Equal(level, Playboard.Instance.CurLevel);
            Assert.Empty(Host.Context.Exceptions);
        }

        [Fact]
        public void Closing_the_mission_popup_stays_on_the_map_and_extra_moves_need_an_earned_advertisement()
        {
            var ads = new AdvertDouble { Earns = false };
            Enter(LobbyMode.GiveUp, 0);
            // Installed after Enter, so nothing set during the boot can replace it.
            RewardAdvert.Current = ads;
            Assert.Null(Mission());
            UILobby.Instance.OnPlay();
            Assert.NotNull(Mission());
            Mission().Close();
            Host.Advance(1f);
            Assert.IsType<LobbySubscene>(Main.Subscenes.Current);

            UILobby.Instance.OnPlay();
            Mission().OnExtraMoves();
            // The advertisement is shown once but not earned, so the game must still be in the
            // lobby. The same calls with Earns set to true start the level.
            Host.Advance(2f);
            Assert.Equal(1, ads.Shown);
            Assert.IsType<LobbySubscene>(Main.Subscenes.Current);
            ads.Earns = true;
            UILobby.Instance.OnPlay();
            Mission().OnExtraMoves();
            Assert.True(Host.StepUntil(() => Main.Subscenes.Current is PlaySubscene, 10 * SECOND), "an earned advertisement did not start the level");
        }
    }
}
