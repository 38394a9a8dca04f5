using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The settings popup read in languages of four scripts: every character has a glyph, the caption is drawn.</summary>
    public class LanguageWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public LanguageWindowTests(ITestOutputHelper output) { m_out = output; }

        [WindowFact]
        public void The_settings_read_in_english_korean_japanese_and_russian_with_a_glyph_for_every_character()
        {
            foreach (var language in new[] { "english", "korean", "japanese", "russian" })
            {
                using var game = new GameProcess();
                Directory.CreateDirectory(game.DataDir);
                File.WriteAllText(Path.Combine(game.DataDir, "prefs.json"),
                    "{\"ints\":{\"quartz.options.terms\":1,\"quartz.options.push\":1},\"strings\":{\"Quartz.options.language\":\"" + language + "\"}}");
                var shot = GameProcess.ShotPath("settings-" + language + ".png");
                int rc = game.Run($"--open Settings --screenshot \"{shot}\" --frames 90");
                m_out.WriteLine(game.Output);
                Assert.Equal(0, rc);
                // the window host names any character it had to draw without a glyph (a box on the screen)
                Assert.DoesNotContain("No font has a glyph", game.Output);
                // the caption's white letters on the red ribbon
                var img = PngImage.Load(shot);
                Assert.True(img.Count(300, 175, 480, 100, (r, g, b) => r > 225 && g > 225 && b > 225) > 800, language + ": no caption drawn");
            }
        }
    }
}
