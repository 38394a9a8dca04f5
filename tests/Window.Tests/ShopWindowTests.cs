/*
 * Plays one session through the shop and the piggy bank with taps and checks the result by
 * screenshot pixels and by the popups' own texts. The game boots into the market, a player with
 * ten cleared levels is prepared there, and only then is the lobby entered, so that it starts from
 * that state. From the lobby the path goes to the shop and back, through the mission popup into
 * level 11, and to the piggy bank. Each step waits for a condition within a limited number of
 * frames, and a condition that is never true serves as a plain pause.
 */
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
    /// The shop and the piggy bank in a real window, reached by taps as a player reaches them: the lobby's shop button,
    /// then a level's piggy-bank button, whose first opening unlocks the bank.
    /// </summary>
    [Collection(InProcessWindow.Name)]
    public class ShopWindowTests : InProcessGameTest
    {
        public ShopWindowTests(ITestOutputHelper output) : base(output) { }

        /// <summary>
        /// Builds the failure message for a level that never gets ready: the play state, the open
        /// popups from the bottom of the stack up and the current subscene. It also saves a
        /// screenshot, so it is called only once the wait has failed.
        /// </summary>
        private string Stuck()
        {
            Shot("shop-stuck.png");
            var names = new System.Collections.Generic.List<string>();
            foreach (var layer in UIManager.Instance.PopupStack) names.Add(layer.GameObject.Name);
            return Playboard.Instance?.CurPlayState + " under " + string.Join(", ", names) + " in " + MainScene.Instance.Subscenes.Current?.GetType().Name;
        }

        private void TapCentre()
        {
            var point = new Vector2(DrawList.CanvasWidth / 2f, DrawList.CanvasHeight / 2f);
            // The press and the release are two separate entries in the queue, because a single
            // one would set down and up in the same change and leave no held state between them.
            var q = m_host.Context.SyntheticInput;
            q.Enqueue(s => { s.PointerPosition = point; s.PointerPresent = true; s.PointerDown = true; s.PointerHeld = true; });
            q.Enqueue(s => { s.PointerPosition = point; s.PointerPresent = true; s.PointerUp = true; s.PointerHeld = false; });
        }

        /// <summary>
        /// Blue has to stay low, which keeps white out: (255, 200, 40) counts, (255, 255, 255) does
        /// not.
        /// </summary>
        private static bool Gold(byte r, byte g, byte b) => r > 200 && g > 130 && b < 120;

        [WindowFact]
        public void The_lobby_opens_the_shop_and_a_level_opens_the_piggy_bank_which_unlocks_on_its_first_opening()
        {
            var data = Path.Combine(Path.GetTempPath(), "frostvale-shop-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            try
            {
                using var host = new RaylibHost(new HostOptions { DataDirectory = data, ContentRoot = HeadlessHost.FindContentRoot(), Seed = 5 },
                                                new WindowOptions { FixedFrameTime = 1f / 60f, Audio = false });
                // Has to be set before the first wait or tap, since TapCentre and the inherited
                // helpers work on this host.
                m_host = host;
                var ctx = host.Context;
                GameMain.Boot(ctx, new BootOptions { Open = "market" });
                Assert.True(Until(() => MainScene.Instance?.Subscenes?.Current != null, 300));
                // Ten levels with one star each: too few badges for a gift, the piggy bank's level reached, 1,250 coins saved.
                P.CreateNewPlayer();
                for (int level = 1; level <= 10; level++) P.StageClear(level, 1);
                P.PiggySavings(1250);
                P.Save();
                P.CurrentLevel = 11;
                // Entered only after the player is prepared, so the lobby runs its steps for level
                // 11 rather than for an empty player.
                MainScene.Instance.Subscenes.Activate("lobby", 0f);
                // The visit's own popups (the day's gifts and unlock notices) are closed as they come.
                Assert.True(Until(() =>
                {
                    var stack = UIManager.Instance.PopupStack;
                    // The condition does work of its own: at each check it closes at most the top
                    // popup, and only one that has started, is not closing already and may be
                    // closed by the back key.
                    if (stack.Count > 0 && stack[stack.Count - 1] is UILayer top && top.IsStarted && !top.IsClosing && top.m_closeByBackkey) top.Close();
                    return MainScene.Instance.Subscenes.Current is LobbySubscene l && l.IsSequenceEnded;
                }, 3600), "the lobby's steps never ended");
                Until(() => false, 30);

                Tap(UILobby.Instance, "Shop");
                UIShop shop = null;
                // The assignment inside the condition keeps the popup that ended the wait for the
                // steps below.
                Assert.True(Until(() => (shop = Find<UIShop>(UIShop.ASSET)) != null, 60), "no shop");
                Until(() => false, 60);
                var shopShot = Shot("shop.png");
                // the heap of coins on its card and the gold advertisement button under it
                int heap = shopShot.Count(340, 750, 400, 300, Gold), button = shopShot.Count(300, 1290, 480, 120, Gold);
                m_out.WriteLine("gold of the heap " + heap + ", of the button " + button);
                Assert.True(heap > 15000, "coin heap missing: " + heap);
                Assert.True(button > 15000, "advertisement button missing: " + button);
                Tap(shop, "CloseButton");
                // The lobby is used again only when the shop is really gone, not merely closing.
                Assert.True(Until(() => Find<UIShop>(UIShop.ASSET) == null, 120), "the shop stayed open");

                UILobby.Instance.OnPlay();
                UIMission mission = null;
                Assert.True(Until(() => (mission = Find<UIMission>("Mission")) != null && mission.IsStarted, 300), "no mission popup");
                Until(() => false, 120);
                // A booster that opens at this level is shown first and confirmed.
                if (mission.m_unlockGuideGroup != null && mission.m_unlockGuideGroup.ActiveSelf)
                {
                    Tap(mission, "Confirm");
                    Until(() => false, 60);
                }
                Tap(mission, "PlayButton");
                // The goal banner waits for a tap, as it does for a player.
                int frame = 0;
                // Every 30th check, twice per second of game time, taps the centre if a popup is
                // open. The wait ends only when the board accepts a swap and the subscene is
                // playing; 3600 frames are 60 s of game time.
                if (!Until(() =>
                {
                    if (++frame % 30 == 0 && UIManager.Instance.PopupStack.Count > 0) TapCentre();
                    return Playboard.Instance?.CurPlayState == PlayState.Switching && MainScene.Instance.Subscenes.Current is PlaySubscene p && p.IsPlaying;
                }, 3600)) Assert.Fail("level 11 never waited for a swap: " + Stuck());
                Until(() => false, 60);

                // Read before the tap and again after the popup opens: false, then true shows that
                // the opening itself unlocks the bank.
                Assert.False(P.IsUsableEvent(EventType.PiggyBank));
                Tap(UIPlay.Instance, "Piggy Bank");
                UIPiggyBank piggy = null;
                Assert.True(Until(() => (piggy = Find<UIPiggyBank>(UIPiggyBank.ASSET)) != null, 60), "no piggy bank");
                Assert.True(P.IsUsableEvent(EventType.PiggyBank));
                Until(() => false, 60);
                var piggyShot = Shot("piggy-bank.png");
                Assert.Equal("1,250/2,400", piggy.m_piggyBank.m_curValue.Value);
                // Just under five days remain; only the beginning is compared, so what follows the
                // minutes may vary with the time the run takes.
                Assert.StartsWith("4d 23h 59m", piggy.m_piggyBank.m_remainedTime.Value);
                // the pig and the gold savings bar
                int pig = piggyShot.Count(330, 420, 420, 380, (r, g, b) => r > 220 && g > 120 && g < 200 && b > 150), bar = piggyShot.Count(170, 1140, 740, 50, Gold);
                m_out.WriteLine("pink of the pig " + pig + ", gold of the bar " + bar);
                Assert.True(pig > 15000, "the pig is missing: " + pig);
                Assert.True(bar > 6000, "the savings bar is missing: " + bar);
                Tap(piggy, "CloseButton");
                Assert.True(Until(() => Find<UIPiggyBank>(UIPiggyBank.ASSET) == null, 120), "the piggy bank stayed open");
                Assert.False(P.IsPiggyTimePaused);
                Assert.Empty(ctx.Exceptions);
            }
            finally
            {
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }
    }
}
