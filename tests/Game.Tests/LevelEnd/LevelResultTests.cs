/*
 * Drives the clear and failure result screens in a booted game and checks what they record, show
 * and hand to the lobby. A test boots a scene, fills the player's record with ClearedUpTo, opens a
 * result through OpenClear or OpenFailed, waits with WaitShown for the entrance to end, then
 * leaves by a button, Close or the back key. Opening a clear writes the record at once, so
 * baselines such as the badge count have to be read before it. Result screens are reused, so a
 * test that opens the same kind twice must let the first one close.
 */
using System;
using System.IO;
using Glimmer;
using Quartz;
using Quartz.Services;
using Quartz.UI;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.LevelEnd
{
    /// <summary>The clear and failure results: the record of a clear, the badges, the leaderboard and the ways out.</summary>
    public class LevelResultTests : LevelEndTest
    {
        /// <summary>
        /// CurrentLevel is set before OPEN so that the player state and the level argument agree.
        /// The screen comes back with its entrance still running, so callers can check the opening
        /// state first and use WaitShown for the rest.
        /// </summary>
        private UILevelResultClear OpenClear(int level, int stars)
        {
            P.CurrentLevel = level;
            var screen = UILevelResultClear.OPEN(level, null, 1000, stars);
            Assert.NotNull(screen);
            return screen;
        }

        private UILevelResultFailed OpenFailed(int level)
        {
            P.CurrentLevel = level;
            var screen = UILevelResultFailed.OPEN(level, null, 100, 1);
            Assert.NotNull(screen);
            return screen;
        }

        /// <summary>
        /// The limit turns an entrance that hangs into a failed assertion instead of an endless
        /// loop.
        /// </summary>
        private void WaitShown(Func<bool> shown) => Assert.True(Host.StepUntil(shown, 10 * SECOND), "the entrance never ended");

        [Fact]
        public void Three_stars_on_a_level_that_had_two_fly_one_badge_and_the_clear_is_saved_once_while_the_screen_opens()
        {
            Boot("market");
            ClearedUpTo(11);
            P.StageClear(12, 2);
            P.Save();
            // Read after the two stars are stored, so the baseline already counts them and a
            // three-star clear may add only 3 - 2 = 1.
            int points = P.BadgePonints;

            var screen = OpenClear(12, 3);
            // Recorded and on disk before any animation; the gift box holds the new badge back until it lands.
            Assert.Equal(3, P.GetClearStars(12));
            Assert.Equal(points + 1, P.BadgePonints);
            Assert.Equal(1, screen.m_additionalBadges);
            Assert.Equal(points, screen.m_giftBox.Shown);
            Assert.False(screen.m_rewardAdsButton.Interactable);
            // Passes as long as one way out is still held: either the back key is off or some
            // button does not react yet.
            Assert.False(screen.m_closeByBackkey && screen.m_buttons.TrueForAll(b => b.Interactable));

            // With the file gone, a save made later in the entrance would create it again, and the
            // File.Exists check below would catch it.
            File.Delete(P.SaveFilePath);
            WaitShown(() => screen.IsShown);
            // The box has caught up with the record: the badge held back at opening has landed, so
            // the pending count is down to zero.
            Assert.Equal(points + 1, screen.m_giftBox.Shown);
            Assert.Equal(0, screen.m_giftBox.m_additionalBadges);
            for (int i = 0; i < 3; i++)
            {
                // Earlier stars fill slots 0 and 1 only, while this clear's three stars fill all
                // three slots.
                Assert.True(screen.m_previousBadges[i].ActiveSelf == (i < 2));
                Assert.True(screen.m_thisTimeBadges[i].GameObject.ActiveSelf);
            }
            Assert.True(screen.m_buttons.TrueForAll(b => b.Interactable));
            Assert.True(screen.m_closeByBackkey);
            // The entrance saved nothing more.
            Assert.False(File.Exists(P.SaveFilePath));
            // Level 12 was already on record, so clearing it again sets no new highest level and
            // nothing goes to the leaderboard.
            Assert.Empty(Platform.Scores);
        }

        [Fact]
        public void Fewer_stars_than_before_keep_the_best_and_fly_no_badge()
        {
            Boot("market");
            ClearedUpTo(20);
            int points = P.BadgePonints;
            var screen = OpenClear(7, 1);
            // ClearedUpTo left level 7 at three stars, and the single star of this clear must not
            // lower it.
            Assert.Equal(3, P.GetClearStars(7));
            Assert.Equal(0, screen.m_additionalBadges);
            WaitShown(() => screen.IsShown);
            Assert.Equal(points, P.BadgePonints);
            Assert.Equal(points, screen.m_giftBox.Shown);
            // The badges of this clear show its own result, one star, and not the best of three
            // that stays on record.
            Assert.True(screen.m_thisTimeBadges[0].GameObject.ActiveSelf);
            Assert.False(screen.m_thisTimeBadges[1].GameObject.ActiveSelf);
            Assert.Empty(Platform.Scores);
        }

        [Fact]
        public void A_new_highest_level_is_reported_to_the_level_leaderboard_once_and_its_clear_survives_a_new_run()
        {
            Boot("market");
            ClearedUpTo(4);
            P.Save();
            var screen = OpenClear(5, 2);
            // Opening the result is enough to send the score; the entrance has not been stepped
            // yet.
            Assert.Equal(new[] { ("leaderboard_level", 5L) }, Platform.Scores);
            // Reloading the file (as a new run would) finds the clear.
            Assert.True(P.Load());
            Assert.Equal(5, P.LastLevel);
            Assert.Equal(2, P.GetClearStars(5));
            screen.Close(UIResult.ActionType.Home);
            WaitForLobby();
            // The better clear raises the stars of level 5 but not the highest level, so the
            // leaderboard still holds the single earlier report.
            OpenClear(5, 3);
            Assert.Single(Platform.Scores);
        }

        [Fact]
        public void The_back_key_does_nothing_during_the_entrance_and_then_leaves_the_clear_as_home_and_the_failure_as_give_up()
        {
            Boot("market");
            ClearedUpTo(9);
            var clear = OpenClear(10, 3);
            // Stops partway through the entrance, where the key press has to be swallowed; the two
            // steps after it give a wrong close time to begin.
            Host.Advance(1.5f);
            Ui.OnBackKey();
            Host.Step(2);
            Assert.False(clear.IsClosing);
            WaitShown(() => clear.IsShown);
            Ui.OnBackKey();
            // Leaving a clear as Home reserves the level after it: 10 + 1 = 11.
            Assert.Equal(new object[] { LobbyMode.Stop, 11 }, WaitForLobby());

            // The first half ended in the lobby, so the market scene is made current again before
            // the failure result opens.
            Main.Subscenes.Activate("market", 0f);
            var failed = OpenFailed(11);
            WaitShown(() => failed.IsShown);
            Ui.OnBackKey();
            Assert.Equal(new object[] { LobbyMode.GiveUp }, WaitForLobby());
        }

        /// <summary>
        /// The prompt appears only in the first row, where Next, level 15, an online player and no
        /// earlier review come together; the other rows change one of these and lose it. Next and
        /// Home reserve level + 1, so 15 gives 16. A reserved value of 0 means that the lobby gets
        /// the mode alone, as for Replay.
        /// </summary>
        [Theory]
        // action, review level, online, reviewed → review prompt?, lobby arguments
        [InlineData(UIResult.ActionType.Next, 15, true, false, true, LobbyMode.Next, 16)]
        [InlineData(UIResult.ActionType.Next, 15, false, false, false, LobbyMode.Next, 16)]
        [InlineData(UIResult.ActionType.Next, 15, true, true, false, LobbyMode.Next, 16)]
        [InlineData(UIResult.ActionType.Next, 14, true, false, false, LobbyMode.Next, 15)]
        [InlineData(UIResult.ActionType.Home, 15, true, false, false, LobbyMode.Stop, 16)]
        [InlineData(UIResult.ActionType.Replay, 15, true, false, false, LobbyMode.Replay, 0)]
        public void The_way_out_of_the_clear_result(UIResult.ActionType action, int level, bool online, bool reviewed, bool review, LobbyMode mode, int reserved)
        {
            Boot("market");
            ClearedUpTo(level - 1);
            if (reviewed) P.CompletedReview();
            if (!online) Frostvale.Platform.Services.PlatformServices.Current.Reachability = new Frostvale.Platform.Services.Offline();
            var screen = OpenClear(level, 3);
            WaitShown(() => screen.IsShown);
            screen.Close(action);
            // A second choice while closing changes nothing.
            screen.Close(UIResult.ActionType.GiveUp);
            // Waits for the result to be hidden, because the prompt is looked for once the result
            // has gone.
            Assert.True(Host.StepUntil(() => !screen.GameObject.ActiveInHierarchy, 2 * SECOND));
            Assert.Equal(review, Ui.IsOpen(UIReview.ASSET));
            if (review)
            {
                // The lobby waits for the prompt, and no interstitial follows it.
                Host.Advance(1f);
                Assert.IsNotType<LobbySubscene>(Current);
                Ui.Find<UIReview>(UIReview.ASSET).Close();
            }
            var args = WaitForLobby();
            // The mode must be that of the first Close; had the later GiveUp won, these arguments
            // would differ.
            Assert.Equal(reserved > 0 ? new object[] { mode, reserved } : new object[] { mode }, args);
        }

        /// <summary>
        /// With four levels cleared, level 5 is the furthest one open. A failure reserves that same
        /// level, where a clear would reserve the next, so level 6 stays unplayed and level 5 keeps
        /// zero stars.
        /// </summary>
        [Fact]
        public void Home_after_failing_the_frontier_level_reserves_it_and_never_a_locked_level()
        {
            Boot("market");
            ClearedUpTo(4);
            var failed = OpenFailed(5);
            Assert.Equal(5, P.CurrentLevel);
            WaitShown(() => failed.IsShown);
            failed.OnHome();
            Assert.Equal(new object[] { LobbyMode.Stop, 5 }, WaitForLobby());
            Assert.Equal(P.Level.State.NoPlay, P.GetClearState(6));
            Assert.Equal(0, P.GetClearStars(5));
            Assert.Equal(4, P.LastLevel);
        }

        /// <summary>
        /// Both conditions matter: the object must be hidden, and the manager must no longer count
        /// it as open under its name. Opening the kept screen again before that would not test a
        /// reopening.
        /// </summary>
        private void WaitClosed(UIResult screen)
            => Assert.True(Host.StepUntil(() => !screen.GameObject.ActiveInHierarchy && !Ui.IsOpen(screen.GameObject.Name), 5 * SECOND), "the result never closed");

        /// <summary>
        /// Copies the positions of the rain's children into an array of values, so a snapshot stays
        /// as it was while the drops move on. Two snapshots compare element by element. A child
        /// without a RectTransform would fail the cast.
        /// </summary>
        private static System.Numerics.Vector2[] Drops(UILevelResultFailed screen)
        {
            var rain = screen.m_rainParticle.Transform;
            var at = new System.Numerics.Vector2[rain.ChildCount];
            for (int i = 0; i < at.Length; i++) at[i] = ((Frostvale.Engine.UI.RectTransform)rain.GetChild(i)).AnchoredPosition;
            return at;
        }

        [Fact]
        public void Each_result_is_kept_between_level_ends_and_opens_again_as_a_new_one()
        {
            Boot("market");
            ClearedUpTo(1);
            var clear = OpenClear(2, 3);
            // Taken before the entrance is stepped, as the position that the reopened screen has
            // to start from.
            var rest = clear.m_contentTransform.LocalPosition;
            WaitShown(() => clear.IsShown);
            clear.OnHome();
            WaitClosed(clear);
            // badges earned elsewhere meanwhile: a new screen's bar would stand at them at once, not move there
            P.AddClearBadges(4);
            int points = P.BadgePonints;
            var again = OpenClear(3, 1);
            Assert.Same(clear, again);
            // where it rests, not where its slide out left it
            Assert.Equal(rest, again.m_contentTransform.LocalPosition);
            Assert.False(again.IsShown);
            Assert.False(again.m_closeByBackkey);
            Assert.DoesNotContain(again.m_buttons, b => b.Interactable);
            Assert.All(again.m_thisTimeBadges, b => Assert.False(b.GameObject.ActiveSelf));
            Assert.All(again.m_previousBadges, b => Assert.False(b.ActiveSelf));
            var bar = again.m_giftBox.m_progressBar;
            Assert.False(bar.m_progressing);
            // The points were read before the second clear, so the bar must stand at the old total
            // without the new star. The cast keeps the fraction that integer division would drop,
            // and the clamp holds a total above the requirement at a full bar.
            Assert.Equal(Math.Clamp((float)points / P.GetRequiredBadgesToReward(), 0f, 1f), bar.Value);
            WaitShown(() => again.IsShown);
            Assert.True(again.m_thisTimeBadges[0].GameObject.ActiveSelf);
            Assert.False(again.m_thisTimeBadges[1].GameObject.ActiveSelf);
            Assert.Equal(UIResult.ActionType.Home, again.m_actionType);

            // the failure result likewise, its rain falling again from where it was made
            var failed = OpenFailed(4);
            var made = Drops(failed);
            WaitShown(() => failed.IsShown);
            // Shows that the drops really moved, without which the equality after reopening would
            // prove nothing.
            Assert.NotEqual(made, Drops(failed));
            failed.OnReplay();
            WaitClosed(failed);
            var failedAgain = OpenFailed(4);
            Assert.Same(failed, failedAgain);
            Assert.False(failedAgain.IsShown);
            // The first failure was left by Replay, so GiveUp here shows that the old choice was
            // not carried over.
            Assert.Equal(UIResult.ActionType.GiveUp, failedAgain.m_actionType);
            Assert.Equal(made, Drops(failedAgain));
            Assert.True(failedAgain.m_rainParticle.ActiveSelf);
        }

        [Fact]
        public void The_failure_rain_stops_under_another_popup_and_comes_back_when_it_closes()
        {
            Boot("market");
            ClearedUpTo(30);
            var failed = OpenFailed(31);
            WaitShown(() => failed.IsShown);
            Assert.True(failed.m_rainParticle.ActiveSelf);
            // The message box is checked without stepping the host, so the rain must go off as
            // soon as the box opens.
            var box = UIManager.MessageBox("noti", "upcoming");
            Assert.False(failed.m_rainParticle.ActiveSelf);
            box.Close();
            Host.Advance(1f);
            Assert.True(failed.m_rainParticle.ActiveSelf);
        }

        /// <summary>
        /// Level 4 is below the unlock level 8, so the locker is on and the info button gives a
        /// toast instead of the piggy bank popup. The shop, by contrast, opens on top, and the
        /// result stays open beneath it.
        /// </summary>
        [Fact]
        public void The_piggy_bank_below_its_level_names_the_level_and_the_shop_opens_over_the_result()
        {
            Boot("market");
            ClearedUpTo(3);
            var screen = OpenClear(4, 3);
            WaitShown(() => screen.IsShown);
            Assert.True(screen.m_piggyBankLocker.ActiveSelf);
            screen.m_piggyBank.m_infoButton.OnClick.Invoke();
            var toast = Ui.m_notificationLayer.GameObject.GetComponentInChildren<UISimpleNoti>();
            Assert.Equal("Unlocks at level 8", toast.m_notiText.Value);
            Assert.False(Ui.IsOpen(UIPiggyBank.ASSET));
            screen.OnOpenShop();
            Assert.True(Ui.IsOpen(UIShop.ASSET));
            Assert.False(screen.IsClosing);
        }

        /// <summary>
        /// The rows fit a 300 x 250 frame times dpi / 160 divided by the canvas scale, but no
        /// smaller than 900 x 750. At 640 dpi the factor is 4, giving 1200 x 1000; with canvas
        /// scale 2 that halves to 600 x 500 and the minimum applies.
        /// </summary>
        [Theory]
        [InlineData(0f, 1f, 900f, 750f)]
        [InlineData(480f, 1f, 900f, 750f)]
        [InlineData(640f, 1f, 1200f, 1000f)]
        [InlineData(640f, 2f, 900f, 750f)]
        public void The_medium_rectangle_frame_grows_with_the_display_density(float dpi, float canvasScale, float width, float height)
        {
            Host.Context.DisplayDpi = dpi;
            // A display that reports 0 dpi is taken as 160, which keeps the density from becoming
            // zero.
            Assert.Equal(dpi > 0 ? dpi : 160f, MRectBannerSizer.Dpi);
            Assert.Equal(new System.Numerics.Vector2(width, height), MRectBannerSizer.FrameSize(MRectBannerSizer.Dpi, canvasScale));
        }

        [Fact]
        public void One_clear_gives_one_result_one_record_and_one_report_also_when_the_skip_comes_during_the_bonus()
        {
            Boot("market");
            ClearedUpTo(6);
            P.CurrentLevel = 7;
            Main.Subscenes.Activate("play", 0f, 7);
            // Waits for the board to reach Switching, so that the forced clear starts from a
            // running level and not from its opening.
            Assert.True(Host.StepUntil(() => Current is PlaySubscene p && p.IsPlaying && Playboard.Instance.CurPlayState == PlayState.Switching, 60 * SECOND));
            var board = Playboard.Instance;
            board.Moves = 8;
            board.GameScore = 1_000_000;
            board.SetState(PlayState.Clear);
            // The skip has to land inside the bonus, so the test goes on only once the board is in
            // one of the two bursting states.
            Assert.True(Host.StepUntil(() => board.CurPlayState == PlayState.Bursting || board.CurPlayState == PlayState.BurstBombs, 30 * SECOND));
            // Two skips and one extra LevelClear message imitate the ways in which the end of a
            // level could be signalled more than once.
            board.SkipBonusTime();
            board.SkipBonusTime();
            EventMessenger.Broadcast(Message.LevelClear);
            Assert.True(Host.StepUntil(() => Ui.Find<UILevelResultClear>(UILevelResultClear.ASSET)?.IsShown == true, 30 * SECOND));
            // Gives a late second result time to appear before the popup stack is counted.
            Host.Advance(3f);
            int results = 0;
            foreach (var layer in Ui.PopupStack) if (layer is UILevelResult) results++;
            Assert.Equal(1, results);
            Assert.Single(Platform.Scores);
            Assert.Equal(3, P.GetClearStars(7));
        }
    }
}
