using System;
using Frostvale.Engine;
using Glimmer;
using Glimmer.Dev;
using Quartz;
using Quartz.UI;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.LevelEnd
{
    /// <summary>The road a player takes through a level's end, played headless by the bot and the screens' own buttons.</summary>
    public class LevelEndRoadTests : LevelEndTest
    {
        private T Find<T>(string asset) where T : UILayer => UIManager.IsValidInstance ? Ui.Find<T>(asset) : null;

        private Playboard Board => Playboard.Instance;

        private void WaitForSwap(string why)
            => Assert.True(Host.StepUntil(() => { TapAway(); return Current is PlaySubscene p && p.IsPlaying && Board != null && Board.CurPlayState == PlayState.Switching; }, 60 * SECOND), why);

        // The player taps away what waits for a tap: a new player's prologue, goal banner, tutorial balloons, an unlocked item.
        private void TapAway()
        {
            Story.StoryTaps.TapThrough();
            foreach (var name in new[] { "MissionNoti", "HowToPlayTop", "HowToPlayBottom", "ItemUnlocked" })
            {
                var open = Find<UILayer>(name);
                if (open != null && open.IsStarted && !open.IsClosing) open.Close();
            }
        }

        // The bot plays; every continue offer is answered by pressing the button `answer` picks.
        private UILevelResultClear PlayToClear(Action<UIContinue> answer, int seconds = 1200)
        {
            var bot = BotPlayer.Create(3);
            bot.MoveDelay = 0.05f;
            UILevelResultClear result = null;
            Assert.True(Host.StepUntil(() =>
            {
                TapAway();
                var offer = Find<UIContinue>(UIContinue.ASSET);
                if (offer != null && !offer.IsClosing) answer(offer);
                result = Find<UILevelResultClear>(UILevelResultClear.ASSET);
                return result != null;
            }, seconds * SECOND), "the bot never cleared the level");
            EngineObject.Destroy(bot.GameObject);
            return result;
        }

        // A loss by moves: the board's own failure path opens the offer.
        private UIContinue Fail()
        {
            WaitForSwap("the level never waited for a swap");
            Board.Moves = 0;
            Board.SetState(PlayState.MissionFailed);
            UIContinue offer = null;
            Assert.True(Host.StepUntil(() => (offer = Find<UIContinue>(UIContinue.ASSET)) != null, 5 * SECOND), "no continue was offered");
            return offer;
        }

        private static int StarsOnDisk(int level)
        {
            Assert.True(P.Load());
            return P.GetClearStars(level);
        }

        [Fact]
        public void A_new_player_clears_level_one_goes_on_to_level_two_loses_it_and_goes_home()
        {
            var dir = Host.Context.DataDirectory;
            GameMain.Boot(Host.Context, new BootOptions());
            PlatformServicesInstall();
            Assert.True(Host.StepUntil(() => Find<UIContract>("Contract") != null, 10 * SECOND));
            Find<UIContract>("Contract").OnAgree();
            Assert.True(Host.StepUntil(() => Ui.CurrentHud is UIIntro i && i.IsStartReady, 30 * SECOND));
            ((UIIntro)Ui.CurrentHud).OnStart();
            // A new player's first visit goes straight into level 1.
            WaitForSwap("level 1 never started");
            Assert.Equal(1, Board.CurLevel);

            var clear = PlayToClear(o => o.OnFreeContinue());
            // The clear is on disk as soon as its result opened.
            Assert.True(StarsOnDisk(1) >= 1);
            Assert.Equal(1, P.LastLevel);
            Assert.Equal(new[] { ("leaderboard_level", 1L) }, Platform.Scores);
            Assert.True(Host.StepUntil(() => clear.IsShown, 10 * SECOND));
            clear.OnNextLevel();
            Assert.Equal(new object[] { LobbyMode.Next, 2 }, WaitForLobby());

            // The pin walks on to level 2 and its mission popup opens; its Play starts level 2.
            UIMission mission = null;
            Assert.True(Host.StepUntil(() => (mission = Find<UIMission>("Mission")) != null && mission.Level == 2, 20 * SECOND), "level 2's mission popup never opened");
            mission.OnPlay();
            WaitForSwap("level 2 never started");
            Assert.Equal(2, Board.CurLevel);

            // Lost: the offer is refused, the failure result opens, Home leads to the map with the pin on level 2.
            var offer = Fail();
            Assert.True(offer.m_freeContinueGroup.ActiveSelf);
            offer.Close();
            UILevelResultFailed failed = null;
            Assert.True(Host.StepUntil(() => (failed = Find<UILevelResultFailed>(UILevelResultFailed.ASSET)) != null && failed.IsShown, 10 * SECOND), "no failure result");
            Assert.Equal(0, StarsOnDisk(2));
            failed.OnHome();
            Assert.Equal(new object[] { LobbyMode.Stop, 2 }, WaitForLobby());
            Assert.Equal(1, P.LastLevel);
            Assert.Single(Platform.Scores);
            Assert.Empty(Host.Context.Exceptions);

            // A new run from the same folder keeps the clear.
            using var second = new HeadlessHost(new HostOptions { DataDirectory = dir, Seed = 9, LogToFile = false });
            GameMain.Boot(second.Context, new BootOptions());
            Assert.True(second.StepUntil(() => UIManager.IsValidInstance && UIManager.Instance.CurrentHud is UIIntro, 30 * SECOND));
            Assert.Equal(1, P.LastLevel);
        }

        [Fact]
        public void A_paid_continue_spends_its_coins_once_saves_them_before_play_resumes_and_the_level_plays_on_to_a_clear()
        {
            Boot("market");
            ClearedUpTo(11);
            P.AddGamePoint(5000 - P.GamePoints);
            P.Save();
            P.CurrentLevel = 12;
            Main.Subscenes.Activate("play", 0f, 12);
            var offer = Fail();
            Assert.True(offer.m_paidContinueGroup.ActiveSelf);
            Assert.Equal(100, offer.Cost);
            offer.OnPaidContinue();
            offer.OnPaidContinue();
            Assert.Equal(4900, P.GamePoints);
            Assert.Equal(4900, (P.Load() ? P.GamePoints : -1));
            // Play resumes with the continue's moves and the bonus bomb.
            Assert.True(Host.StepUntil(() => Board.CurPlayState == PlayState.Switching, 10 * SECOND), "play never resumed");
            Assert.Equal(1, Board.PaidCountine);
            Assert.Equal(5, Board.Moves);

            var clear = PlayToClear(o =>
            {
                if (o.m_adsContinueButton.Interactable) { RewardAdvert.Current = new AlwaysEarned(); o.OnAdsContinue(); }
                else o.OnPaidContinue();
            });
            Assert.Equal(12, clear.m_level);
            Assert.True(StarsOnDisk(12) >= 1);
            Assert.Empty(Host.Context.Exceptions);
        }

        private void PlatformServicesInstall()
        {
            Frostvale.Platform.Services.PlatformServices.Current.GamesPlatform = Platform;
            Assert.True(Host.StepUntil(() => global::Quartz.Services.PlatformService.IsValidInstance, 5 * SECOND));
            global::Quartz.Services.PlatformService.Instance.SignIn(null, true);
        }

        private sealed class AlwaysEarned : IRewardAdvert
        {
            public bool IsReady => true;
            public void Show(Action<bool> earned) => earned(true);
        }
    }
}
