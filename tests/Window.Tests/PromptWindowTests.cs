using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The small prompts opened over the lobby in a real window.</summary>
    public class PromptWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public PromptWindowTests(ITestOutputHelper output) { m_out = output; }

        [WindowFact]
        public void The_quit_prompt_shows_its_snowman_and_both_choices_and_a_toast_reads_over_the_lobby()
        {
            using var game = new GameProcess();
            var quit = GameProcess.ShotPath("prompt-quit.png");
            int rc = game.Run($"--open Quit --screenshot \"{quit}\" --frames 120");
            m_out.WriteLine(game.Output);
            Assert.Equal(0, rc);
            var img = PngImage.Load(quit);
            // keep playing (green, left) and quit (red, right) side by side under the message
            Assert.True(img.Count(160, 1130, 340, 110, (r, g, b) => g > 150 && r < 140 && b < 120) > 15000, "keep-playing button missing");
            Assert.True(img.Count(580, 1130, 340, 110, (r, g, b) => r > 170 && g < 90 && b < 110) > 15000, "quit button missing");
            // the snowman's white body above the message
            Assert.True(img.Count(440, 620, 200, 260, (r, g, b) => r > 215 && g > 225 && b > 235) > 6000, "snowman missing");

            var toast = GameProcess.ShotPath("prompt-toast.png");
            Assert.Equal(0, game.Run($"--open SimpleNoti --screenshot \"{toast}\" --frames 90"));
            img = PngImage.Load(toast);
            // light text on the dark pill in the lower part of the screen
            Assert.True(img.Count(140, 1420, 800, 120, (r, g, b) => r > 225 && g > 225 && b > 225) > 1500, "toast text missing");
            Assert.True(img.Mean(100, 1405, 880, 150).B > img.Mean(100, 1405, 880, 150).R, "toast pill missing");
        }

        [WindowFact]
        public void A_tutorial_balloon_that_waits_for_a_tap_shows_its_words()
        {
            using var game = new GameProcess();
            var shot = GameProcess.ShotPath("tutorial-balloon-tap.png");
            int rc = game.Run($"--open HowToPlayTop --screenshot \"{shot}\" --frames 150");
            m_out.WriteLine(game.Output);
            Assert.Equal(0, rc);
            var img = PngImage.Load(shot);
            // dark ink on the white balloon at the top (the full-size tap button once painted it over in white)
            int ink = img.Count(80, 120, 920, 260, (r, g, b) => r < 90 && g < 100 && b < 140);
            Assert.True(ink > 4000, $"balloon text pixels: {ink}");
        }
    }
}
