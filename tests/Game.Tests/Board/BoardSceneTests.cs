/*
 * Boots the game through GameMain on a headless host, instead of building a board with
 * BoardHarness, and drives it with pointer and key input as a player would. Each test makes its
 * own host, boots straight into one board and, where the level can start, steps until that board
 * waits for a swap. From there the tests follow a drag, the bot, the sky drawn over the pieces,
 * and the back key with its pause. The last class boots a level that cannot be loaded and reads
 * the captured log.
 */
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Game.Tests.Data;
using Glimmer;
using Glimmer.Dev;
using Xunit;
using Quartz.Services;

namespace Frostvale.Game.Tests.Board
{
    public class BoardSceneTests
    {
        [Fact]
        public void The_development_scene_starts_the_level_and_a_drag_with_the_pointer_swaps()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 3, LogToFile = false });
            host.Context.RethrowExceptions = true;
            GameMain.Boot(host.Context, new BootOptions { Board = 2 });
            // The board does not exist in the first frames, so the null check has to come before
            // its state is read.
            Assert.True(host.StepUntil(() => Playboard.Instance != null && Playboard.Instance.CurPlayState == PlayState.Switching, 600));
            var board = Playboard.Instance;
            // Taking one of the board's own possible moves makes sure that the swap is accepted
            // and costs a move.
            var (a, b) = board.GetPossibleMoves()[0];
            var cam = Camera.Main;
            var pa = cam.WorldToScreenPoint(a.Position);
            var pb = cam.WorldToScreenPoint(b.Position);

            // A step after the press and another after the move give the board a frame to see each
            // of them before the release.
            host.PointerDown(pa.X, pa.Y);
            host.Step();
            host.PointerMove(pb.X, pb.Y);
            host.Step();
            host.PointerUp(pb.X, pb.Y);
            // Waits for the move to be spent first: the board is still in Switching right after
            // the release, so the next wait alone could pass before the swap had begun.
            Assert.True(host.StepUntil(() => board.Moves == board.MaxMoves - 1, 60));
            Assert.True(host.StepUntil(() => board.CurPlayState == PlayState.Switching, 3000));
            Assert.Equal(board.MaxMoves - 1, board.Moves);
        }

        [Fact]
        public void With_the_bot_the_board_plays_on_after_a_press_and_a_seed_repeats_its_game()
        {
            (int Moves, int Score) Play()
            {
                // Disposed when the local function returns, so the second game starts only after
                // the first host is gone.
                using var host = new HeadlessHost(new HostOptions { Seed = 3, LogToFile = false });
                host.Context.RethrowExceptions = true;
                GameMain.Boot(host.Context, new BootOptions { Board = 4, Bot = true });
                Assert.True(host.StepUntil(() => Playboard.Instance != null && Playboard.Instance.CurPlayState == PlayState.Switching, 900));
                var board = Playboard.Instance;
                // a press off the board would stop the scene's own idle moves; the bot goes on
                host.PointerDown(5f, 5f);
                host.Step();
                host.PointerUp(5f, 5f);
                // Stops only at rest, after at least three moves, so that both runs are read at
                // the same point and not in the middle of a cascade. On a level of 20 moves that
                // is 17 left or fewer.
                Assert.True(host.StepUntil(() => board.Moves <= board.MaxMoves - 3 && BoardBot.IsWaitingForSwap(board), 6000), "the bot stopped at " + board.Moves);
                return (board.Moves, board.GameScore);
            }
            var first = Play();
            Assert.Equal(first, Play());
        }

        [Theory]
        [InlineData(1)]
        [InlineData(3)]
        public void The_sky_is_drawn_again_over_the_pieces_from_the_board_top_to_the_view_top(int level)
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 3, LogToFile = false });
            host.Context.RethrowExceptions = true;
            GameMain.Boot(host.Context, new BootOptions { Board = level });
            Assert.True(host.StepUntil(() => Playboard.Instance != null && Playboard.Instance.CurPlayState == PlayState.Switching, 900));
            var board = Playboard.Instance;
            // The driver sits on the placeholder screens, which the level's play screens wrap as
            // their Continue; a different set-up fails here at the cast.
            var driver = ((Glimmer.Dev.PlaceholderScreens)((LevelPlayScreens)GameServices.PlayScreens).Continue).GetComponent<Glimmer.Dev.BoardDriver>();
            var cover = driver.Sky.Renderer;
            Assert.NotNull(cover);
            Assert.True(cover.Enabled);

            // the top edge of the highest cell on the board
            float top = float.NegativeInfinity;
            // Every cell is visited and holes are skipped, because a level's shape may leave its
            // upper rows empty. Half a slot is added to get from a cell's centre to its edge.
            for (int row = 0; row < Playboard.MAX_ROWS; row++)
                for (int col = 0; col < Playboard.MAX_COLUMNS; col++)
                    if (!board.IsEmptyProperty(col, row)) top = System.Math.Max(top, board.GetSlot(col, row).Position.Y + Playboard.SLOT_SIZE / 2f);
            float scale = cover.Transform.LocalScale.Y;
            float bottom = cover.Transform.Position.Y;
            // The cover's position is its lower edge, so its height is added whole: a sprite 2
            // high at scale 3 with its bottom at 4 ends at 10.
            float coverTop = bottom + cover.Sprite.WorldSize.Y * scale;
            Assert.Equal(top + Glimmer.Dev.SkyCover.BAND_MARGIN, bottom, 3);
            // The orthographic size is half the view's height, so this sum is the top edge of the
            // view.
            Assert.True(coverTop >= Camera.Main.Transform.Position.Y + Camera.Main.OrthographicSize, $"cover ends at {coverTop}");
            // over every piece, under every effect and text
            var layers = host.Context.Rendering.Layers;
            Assert.True(layers.IdOf("Effect") > layers.IdOf("Piece"));
            Assert.Equal("Effect", cover.SortingLayerName);
        }

        [Fact]
        public void The_back_key_on_the_bare_board_opens_only_the_pause_whose_home_quits()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 3, LogToFile = false });
            host.Context.RethrowExceptions = true;
            GameMain.Boot(host.Context, new BootOptions { Board = 2 });
            Assert.True(host.StepUntil(() => Playboard.Instance != null && Playboard.Instance.CurPlayState == PlayState.Switching, 600));
            var ui = global::Quartz.UI.UIManager.Instance;

            host.PressKey(Key.Back);
            host.Step(30);
            Assert.True(ui.IsOpen("Pause"));
            // One press must open the pause alone and not reach the quit dialog as well.
            Assert.False(ui.IsOpen("Quit"));
            Assert.False(host.Context.QuitRequested);
            // a second press closes the pause and the level goes on
            host.PressKey(Key.Back);
            host.Step(60);
            Assert.False(ui.IsOpen("Pause"));
            Assert.False(host.Context.QuitRequested);
            // (the buttons, and so the pause, wait while a turn runs)
            Assert.True(host.StepUntil(() => Playboard.Instance.CurPlayState == PlayState.Switching, 1200));
            host.PressKey(Key.Back);
            host.Step(30);
            Assert.True(ui.IsOpen("Pause"), "a third press opens the pause again");
            // Calls the home handler directly, without a pointer press on the button; the steps
            // after it let the quit request come through.
            ui.Find<UIPause>("Pause").OnHome();
            host.Step(2);
            Assert.True(host.Context.QuitRequested);
        }
    }

    /// <summary>
    /// Tests of one xUnit collection do not run in parallel, which keeps their log lines out of
    /// each other's captures.
    /// </summary>
    [Collection(LogCollection.Name)]
    public class BoardSceneLogTests
    {
        [Fact]
        public void A_level_that_cannot_be_loaded_is_tried_once_and_its_notice_stays()
        {
            // Opened before the host so that errors logged during the boot are caught as well.
            using var log = new LogCapture();
            using var host = new HeadlessHost(new HostOptions { Seed = 3, LogToFile = false });
            host.Context.RethrowExceptions = true;
            GameMain.Boot(host.Context, new BootOptions { Board = 9999 });
            // Runs on well past the failure, so that a repeated attempt would log a second error
            // and break the single match below.
            host.Advance(12f);
            Assert.True(Playboard.Instance.IsStartFailed);
            Assert.Single(log.Errors, e => e.Contains("cannot be started"));
        }
    }
}
