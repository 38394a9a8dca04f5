using System;
using System.Collections.Generic;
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
    /// A level's end in a real window, played by taps on the screens' own buttons (synthetic pointer input through the
    /// event system): the head-up display, the continue offer, the clear result with its badges, the map with the pin
    /// moved on and the next level's mission popup.
    /// </summary>
    [Collection(InProcessWindow.Name)]
    public class LevelEndWindowTests : InProcessGameTest
    {
        public LevelEndWindowTests(ITestOutputHelper output) : base(output) { }

        [WindowFact]
        public void A_lost_level_is_continued_for_coins_cleared_with_a_new_badge_and_next_walks_the_pin_to_the_next_level()
        {
            var data = Path.Combine(Path.GetTempPath(), "frostvale-levelend-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            try
            {
                using var host = new RaylibHost(new HostOptions { DataDirectory = data, ContentRoot = HeadlessHost.FindContentRoot(), Seed = 5 },
                                                new WindowOptions { FixedFrameTime = 1f / 60f, Audio = false });
                m_host = host;
                var ctx = host.Context;
                GameMain.Boot(ctx, new BootOptions { Open = "market" });
                Assert.True(Until(() => MainScene.Instance?.Subscenes?.Current != null, 300));
                P.CreateNewPlayer();
                for (int level = 1; level <= 11; level++) P.StageClear(level, 3);
                P.StageClear(12, 2);
                P.AddGamePoint(1500 - P.GamePoints);
                // The daily features are unlocked and used today, so the lobby opens no daily popup over the map.
                foreach (var feature in new[] { EventType.DailyReward, EventType.GetFree, EventType.SpinWheel, EventType.DailyQuest, EventType.InviteFriends })
                    P.UnlockEvent(feature);
                P.AttendanceCompleted();
                P.UsedFreeSpin();
                P.InviteFriendsCompleted();
                P.Save();
                P.CurrentLevel = 12;
                MainScene.Instance.Subscenes.Activate("play", 0f, 12);
                Assert.True(Until(() => Playboard.Instance?.CurPlayState == PlayState.Switching && MainScene.Instance.Subscenes.Current is PlaySubscene p && p.IsPlaying, 1800), "level 12 never waited for a swap");
                var board = Playboard.Instance;
                var hud = Shot("levelend-hud.png");

                // Out of moves: the board's own failure opens the offer over the board.
                board.Moves = 0;
                board.SetState(PlayState.MissionFailed);
                UIContinue offer = null;
                Assert.True(Until(() => (offer = Find<UIContinue>(UIContinue.ASSET)) != null, 120));
                Until(() => false, 70);
                var continueShot = Shot("levelend-continue.png");
                // the red tag and the green coin button of the paid offer
                Assert.True(continueShot.Count(360, 840, 360, 60, (r, g, b) => r > 170 && g < 80 && b < 100) > 8000, "reason tag missing");
                Assert.True(continueShot.Count(150, 1320, 360, 100, (r, g, b) => g > 150 && r < 150 && b < 120) > 15000, "coin button missing");
                Tap(offer, "CoinContinue");
                Assert.Equal(1400, P.GamePoints);
                Assert.True(Until(() => board.CurPlayState == PlayState.Switching, 900), "play never resumed");
                Assert.Equal(5, board.Moves);

                // A clear well above the third star: the result shows three badges, the third flying into the gift box.
                board.GameScore = 1_000_000;
                board.Moves = 0;
                board.SetState(PlayState.Clear);
                UILevelResultClear result = null;
                Assert.True(Until(() => (result = Find<UILevelResultClear>(UILevelResultClear.ASSET)) != null, 1800), "no clear result");
                Assert.Equal(1, result.m_additionalBadges);
                Assert.True(Until(() => result.IsShown, 600));
                var clearShot = Shot("levelend-clear.png");
                // three gold badges in their row under the level number
                int gold = clearShot.Count(200, 320, 680, 180, (r, g, b) => r > 200 && g > 140 && b < 120);
                m_out.WriteLine("badge gold pixels: " + gold);
                Assert.True(gold > 12000, "badges missing: " + gold);
                Assert.Equal(3, P.GetClearStars(12));

                Tap(result, "Next");
                Assert.True(Until(() => MainScene.Instance.Subscenes.Current is LobbySubscene, 600), "next never led to the lobby");
                Assert.Equal(new object[] { LobbyMode.Next, 13 }, MainScene.Instance.Subscenes.Current.Arguments);
                // 36 badges: the lobby's badge step opens the badge gift first; one box of two items costs 15 of them.
                UIBadgeBonus gift = null;
                Assert.True(Until(() => (gift = Find<UIBadgeBonus>(UIBadgeBonus.ASSET)) != null, 600), "the badge gift never opened");
                Until(() => false, 70);
                var giftShot = Shot("levelend-badge-gift.png");
                // the green claim button
                Assert.True(giftShot.Count(380, 1350, 320, 120, (r, g, b) => g > 150 && r < 150 && b < 120) > 12000, "claim button missing");
                Tap(gift, "Claim");
                Assert.Equal(21, P.BadgePonints);
                UIRewardMessage items = null;
                Assert.True(Until(() => (items = Find<UIRewardMessage>(UIRewardMessage.ASSET)) != null && items.m_confirmGroup.ActiveSelf, 600), "the two items never showed");
                Until(() => false, 30);
                Shot("levelend-badge-items.png");
                Tap(items, "ConfirmButton");
                // 21 badges are short of the next box (30): the gift closes by itself.
                Assert.True(Until(() => Find<UIBadgeBonus>(UIBadgeBonus.ASSET) == null, 300), "the badge gift stayed open");
                Until(() => false, 90);
                Shot("levelend-map-pin.png");
                UIMission mission = null;
                Assert.True(Until(() => (mission = Find<UIMission>("Mission")) != null && mission.Level == 13, 900), "level 13's mission popup never opened");
                Until(() => false, 60);
                Shot("levelend-mission.png");
                Assert.Empty(ctx.Exceptions);
            }
            finally
            {
                m_host = null;
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }
    }
}
