using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The lobby screen over the map and the two reward popups, in a real window on the sample record.</summary>
    public class LobbyWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public LobbyWindowTests(ITestOutputHelper output) { m_out = output; }

        private PngImage Shot(GameProcess game, string open, string name, int frames)
        {
            var shot = GameProcess.ShotPath(name);
            int rc = game.Run($"--open {open} --screenshot \"{shot}\" --frames {frames}");
            m_out.WriteLine(game.Output);
            Assert.Equal(0, rc);
            return PngImage.Load(shot);
        }

        [WindowFact]
        public void The_lobby_shows_its_bar_its_feature_buttons_and_the_play_button_over_the_map()
        {
            using var game = new GameProcess();
            var img = Shot(game, "Lobby", "lobby-hud.png", 90);
            // the night-blue top bar with the berry level plaque in its middle
            Assert.True(img.Count(0, 20, 1080, 150, (r, g, b) => b > 70 && r < 60 && g < 80) > 40000, "top bar missing");
            Assert.True(img.Count(440, 40, 260, 110, (r, g, b) => r > 170 && g < 80 && b < 100) > 5000, "level plaque missing");
            // gold rims of the round buttons down the left and right edges
            Assert.True(img.Count(20, 240, 150, 600, (r, g, b) => r > 200 && g > 140 && b < 90) > 4000, "left buttons missing");
            Assert.True(img.Count(910, 240, 150, 900, (r, g, b) => r > 200 && g > 140 && b < 90) > 6000, "right buttons missing");
            // the big green play button at the bottom
            Assert.True(img.Count(330, 1720, 420, 140, (r, g, b) => g > 150 && r < 150 && b < 120) > 25000, "play button missing");
        }

        [WindowFact]
        public void The_reward_box_fans_its_cells_out_of_the_open_chest_under_its_caption()
        {
            using var game = new GameProcess();
            var img = Shot(game, "RewardBox", "lobby-reward-box.png", 100);
            // the berry caption ribbon, the open chest in the middle, and white cells fanned above it
            Assert.True(img.Count(150, 250, 780, 130, (r, g, b) => r > 180 && g < 80 && b < 100) > 30000, "caption ribbon missing");
            Assert.True(img.Count(390, 1150, 300, 200, (r, g, b) => r > 180 && r - g > 90 && r - b > 60) > 15000, "chest missing");
            Assert.True(img.Count(150, 620, 780, 360, (r, g, b) => r > 225 && g > 230 && b > 240) > 8000, "reward cells missing");
        }

        [WindowFact]
        public void The_reward_message_ends_on_its_counters_the_fanned_cells_and_tap_to_close()
        {
            using var game = new GameProcess();
            var img = Shot(game, "RewardMessage", "lobby-reward-message.png", 240);
            // the popup's item counters under its coin counter, the chest, and the blue confirm button
            Assert.True(img.Count(60, 420, 960, 170, (r, g, b) => r > 200 && g > 140 && b < 90) > 3000, "item counters missing");
            Assert.True(img.Count(390, 1180, 300, 180, (r, g, b) => r > 180 && r - g > 90 && r - b > 60) > 15000, "chest missing");
            Assert.True(img.Count(300, 1690, 480, 110, (r, g, b) => b > 200 && r < 120) > 20000, "confirm button missing");
        }
    }
}
