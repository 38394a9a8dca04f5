using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The settings popup opened over the lobby in a real window.</summary>
    public class SettingsWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public SettingsWindowTests(ITestOutputHelper output) { m_out = output; }

        [WindowFact]
        public void The_settings_cross_out_the_sound_that_is_off_and_show_the_save_and_season_buttons()
        {
            using var game = new GameProcess();
            Directory.CreateDirectory(game.DataDir);
            File.WriteAllText(Path.Combine(game.DataDir, "prefs.json"),
                "{\"ints\":{\"quartz.options.sound\":0,\"quartz.options.terms\":1,\"quartz.options.push\":1}}");
            var shot = GameProcess.ShotPath("settings.png");
            int rc = game.Run($"--open Settings --screenshot \"{shot}\" --frames 90");
            m_out.WriteLine(game.Output);
            Assert.Equal(0, rc);
            var img = PngImage.Load(shot);
            // the sound tile (first of the row) carries the red cross, the music tile beside it does not
            bool Berry(byte r, byte g, byte b) => r > 150 && g < 80 && b < 100;
            Assert.True(img.Count(150, 325, 140, 140, Berry) > 1500, "sound is not crossed out");
            Assert.True(img.Count(310, 325, 140, 140, Berry) < 100, "music is crossed out");
            // the green save button and the gold season button
            Assert.True(img.Count(140, 1010, 360, 90, (r, g, b) => g > 150 && r < 140 && b < 120) > 12000, "save button missing");
            Assert.True(img.Count(580, 790, 360, 90, (r, g, b) => r > 200 && g > 140 && b < 90) > 12000, "season button missing");
        }
    }
}
