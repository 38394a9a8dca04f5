using System.Numerics;
using Frostvale.Engine;
using Glimmer;
using Xunit;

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
            Assert.True(host.StepUntil(() => Playboard.Instance != null && Playboard.Instance.CurPlayState == PlayState.Switching, 600));
            var board = Playboard.Instance;
            var (a, b) = board.GetPossibleMoves()[0];
            var cam = Camera.Main;
            var pa = cam.WorldToScreenPoint(a.Position);
            var pb = cam.WorldToScreenPoint(b.Position);

            host.PointerDown(pa.X, pa.Y);
            host.Step();
            host.PointerMove(pb.X, pb.Y);
            host.Step();
            host.PointerUp(pb.X, pb.Y);
            Assert.True(host.StepUntil(() => board.Moves == board.MaxMoves - 1, 60));
            Assert.True(host.StepUntil(() => board.CurPlayState == PlayState.Switching, 3000));
            Assert.Equal(board.MaxMoves - 1, board.Moves);
        }
    }
}
