using Frostvale.Engine;
using Glimmer;
using Quartz;
using Quartz.UI;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Map
{
    /// <summary>The map in the lobby of the normal start: focused on the record's level; a tapped level starts that level.</summary>
    public class LobbyMapTests : GameTest
    {
        private const int SECOND = 60;

        private Subscene Current => MainScene.Instance?.Subscenes?.Current;

        // The normal start up to the lobby, with levels 1 to 4 cleared while the title shows.
        private LobbySubscene ToLobby()
        {
            GameMain.Boot(Host.Context, new BootOptions());
            Assert.True(Host.StepUntil(() => UIManager.IsValidInstance && UIManager.Instance.Find<UIContract>("Contract") != null, 10 * SECOND));
            UIManager.Instance.Find<UIContract>("Contract").OnAgree();
            Assert.True(Host.StepUntil(() => UIManager.Instance.CurrentHud is UIIntro i && i.IsStartReady, 30 * SECOND));
            for (int level = 1; level <= 4; level++) P.StageClear(level, 1 + level % 3);
            P.PrepareStage();
            ((UIIntro)UIManager.Instance.CurrentHud).OnStart();
            Assert.True(Host.StepUntil(() => Current is LobbySubscene && UIManager.Instance.CurrentHud is UILobby, 10 * SECOND));
            // the player taps through the prologue of the first visit and closes the daily popups
            Assert.True(Events.DailyPopups.StepUntil(Host, () => { Story.StoryTaps.TapThrough(); return ((LobbySubscene)Current).IsSequenceEnded; }, 30 * SECOND), "the lobby's steps never ended");
            Host.Advance(0.5f);
            return (LobbySubscene)Current;
        }

        // The level's mission popup opens first; its play button starts the level.
        private void PressPlay(int level)
        {
            Assert.True(Host.StepUntil(() => UIManager.Instance.Find<UIMission>("Mission") != null, 5 * SECOND), "no mission popup");
            var mission = UIManager.Instance.Find<UIMission>("Mission");
            Assert.Equal(level, mission.Level);
            mission.OnPlay();
        }

        private bool Playing(int level) => Host.StepUntil(() => Current is PlaySubscene p && p.IsPlaying && Playboard.Instance.CurLevel == level, 20 * SECOND);

        [Fact]
        public void The_lobby_map_stands_on_the_current_level_and_a_tapped_level_starts_with_its_pages_background()
        {
            LobbySubscene lobby = ToLobby();
            MapController map = lobby.m_mapController;
            Assert.True(map.GameObject.ActiveInHierarchy);
            Assert.Equal(5, P.CurrentLevel);
            Assert.Equal(map.FindLevel(5).Transform.Position, map.m_indicator.Transform.Position);
            Assert.Equal(3, map.FindLevel(3).m_starImages.Length);

            // a tap on the button's face, through the screens above the map once the lobby's fade has cleared
            Assert.True(Host.StepUntil(() => !UIManager.Instance.m_fadeController.GameObject.ActiveSelf, 5 * SECOND));
            System.Numerics.Vector3 at = map.FindLevel(3).m_button.Transform.Position;
            float x = at.X, y = DrawList.CanvasHeight - at.Y;
            Host.PointerDown(x, y);
            Host.Step();
            Host.PointerUp(x, y);
            PressPlay(3);
            Assert.True(Playing(3), "the tapped level never started");
            Assert.Equal(map.FindLevel(3).Map, P.CurrentMap);
            Assert.False(map.GameObject.ActiveInHierarchy);
            Assert.Empty(Host.Context.Exceptions);
        }

        [Theory]
        [InlineData(LobbyMode.Stop)]
        [InlineData(LobbyMode.Next)]
        public void Back_from_a_won_level_the_pin_walks_on_and_with_next_the_next_levels_popup_opens(LobbyMode mode)
        {
            LobbySubscene lobby = ToLobby();
            MapController map = lobby.m_mapController;
            // level 5 was played and won; the result screen goes back to the lobby with the next level
            P.CurrentLevel = 5;
            P.StageClear(5, 3);
            // (through the empty market: a sub-scene is never entered again while it shows)
            MainScene.Instance.Subscenes.Activate("market", 0f);
            MainScene.Instance.Subscenes.Activate("lobby", 0f, mode, 6);
            Assert.True(Events.DailyPopups.StepUntil(Host, () => MapController.IsBusy, 5 * SECOND), "the pin never walked");
            Assert.Equal(5, P.CurrentLevel);
            Assert.True(Host.StepUntil(() => !MapController.IsBusy, 5 * SECOND));
            Assert.Equal(6, P.CurrentLevel);
            if (mode == LobbyMode.Next)
            {
                PressPlay(6);
                Assert.True(Playing(6), "the next level never started");
            }
            else
            {
                Host.Advance(1f);
                Assert.Same(lobby, Current);
                Assert.Equal(map.FindLevel(6).Transform.Position, map.m_indicator.Transform.Position);
            }
            Assert.Empty(Host.Context.Exceptions);
        }

        [Fact]
        public void A_level_past_the_playable_range_starts_the_next_level_to_play_instead()
        {
            LobbySubscene lobby = ToLobby();
            lobby.OnLevelStart(50, 0);
            PressPlay(5);
            Assert.True(Playing(5), "the level start was not brought back to level 5");
            Assert.Empty(Host.Context.Exceptions);
        }
    }
}
