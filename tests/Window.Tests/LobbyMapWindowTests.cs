using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The lobby's level map in a real window, on the sample record (37 levels cleared), in both themes.</summary>
    public class LobbyMapWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public LobbyMapWindowTests(ITestOutputHelper output) { m_out = output; }

        // Where the sample record's current level (38) comes to rest: 300 map units (225 pixels) below the centre.
        private const int LEVEL_Y = 1177;

        [WindowFact]
        public void The_christmas_map_shows_the_current_level_with_the_pin_stars_locked_levels_the_sign_and_the_clouds()
            => LooksRight("map-lobby-christmas.png", null, 511, christmas: true);

        [WindowFact]
        public void The_summer_map_shows_the_same_in_its_own_scenery()
            => LooksRight("map-lobby-vacation.png", "{\"ints\":{\"fv_stored_theme\":1}}", 261, christmas: false);

        private void LooksRight(string name, string prefs, int levelX, bool christmas)
        {
            using var game = new GameProcess();
            if (prefs != null)
            {
                Directory.CreateDirectory(game.DataDir);
                File.WriteAllText(Path.Combine(game.DataDir, "prefs.json"), prefs);
            }
            var shot = GameProcess.ShotPath(name);
            Assert.Equal(0, game.Run($"--open lobby --screenshot \"{shot}\" --frames 120"));
            m_out.WriteLine(game.Output);
            var img = PngImage.Load(shot);

            // the current level's gold face, and the red pin standing over it
            Assert.True(img.Count(levelX - 70, LEVEL_Y - 70, 140, 140, (r, g, b) => r > 200 && g > 120 && g < 220 && b < 110) > 1500, "current level's face missing");
            Assert.True(img.Count(levelX - 70, LEVEL_Y - 240, 140, 170, (r, g, b) => r > 180 && g < 80 && b < 110) > 1500, "pin missing");
            // earned stars on the cleared levels below it
            Assert.True(img.Count(0, LEVEL_Y + 60, 1080, 500, (r, g, b) => r > 230 && g > 170 && b < 80) > 800, "no stars on the cleared levels");
            // locked levels above: grey-blue faces
            Assert.True(img.Count(0, 200, 1080, 900, (r, g, b) => r > 110 && r < 175 && g - r > 0 && g - r < 20 && b - r > 18 && b - r < 50) > 5000, "no locked levels");
            // the wooden episode sign on the left, and the band of clouds over the seam between the pages
            Assert.True(img.Count(80, 330, 300, 300, (r, g, b) => r > 140 && g > 70 && g < 150 && b < 90 && r - g > 40) > 3000, "episode sign missing");
            Assert.True(img.Count(0, 600, 1080, 170, (r, g, b) => r > 235 && g > 240 && b > 245) > 40000, "cloud band missing");
            // the scenery of the theme: snow below, or sand and grass
            var ground = img.Mean(600, 1300, 400, 300);
            if (christmas) Assert.True(ground.B > ground.R + 20, $"snow and ice expected, {ground}");
            else Assert.True(ground.G > ground.B, $"sand and grass expected, {ground}");
        }
    }
}
