using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The development board with every turn actor (--actors) in a real window.</summary>
    public class ActorWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public ActorWindowTests(ITestOutputHelper output) { m_out = output; }

        [WindowFact]
        public void The_actor_board_shows_its_actors_and_the_intruder_with_its_bar()
        {
            using var game = new GameProcess();
            var dir = Path.Combine(Path.GetTempPath(), "frostvale-shots");
            Directory.CreateDirectory(dir);
            var shot = Path.Combine(dir, "actors.png");
            if (File.Exists(shot)) File.Delete(shot);
            Assert.Equal(0, game.Run($"--actors --screenshot \"{shot}\" --frames 330", 240));
            m_out.WriteLine(game.Output);
            var img = PngImage.Load(shot);
            Assert.True(img.LumaVariance(0, 500, 1080, 1000) > 500, "no pieces on the board");
            // the intruder's red coat in the bottom right block, once it has appeared
            int coat = img.Count(840, 1360, 220, 160, (r, g, b) => r > 170 && g < 90 && b < 90);
            Assert.True(coat > 1500, $"intruder coat pixels: {coat}");
            // the belt's gold rails along row 3
            int rails = img.Count(150, 840, 560, 110, (r, g, b) => r > 200 && g > 150 && b < 110);
            Assert.True(rails > 600, $"belt rail pixels: {rails}");
        }
    }
}
