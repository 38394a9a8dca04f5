/*
 * Starts the game twice on one data directory and checks, by screenshot and by the saved push
 * state, that the notification question appears and stays while nobody answers it. The first run
 * supplies the picture of what lies behind the question, and the second, longer run is compared
 * with it, so their order matters.
 */
using System.IO;
using System.Text.Json;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The notification question of a first start, in a real window.</summary>
    public class PushWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public PushWindowTests(ITestOutputHelper output) { m_out = output; }

        /// <summary>
        /// The upper limits on red and blue keep white and light grey pixels from counting as
        /// green.
        /// </summary>
        private static bool Green(byte r, byte g, byte b) => g > 150 && r < 140 && b < 120;
        private static bool Gold(byte r, byte g, byte b) => r > 200 && g > 150 && b < 110;

        [WindowFact]
        public void A_first_start_asks_about_notifications_and_the_question_stays_on_top_once_start_up_goes_on()
        {
            using var game = new GameProcess();
            Directory.CreateDirectory(game.DataDir);
            // Written before the first run, so the game finds this entry when it starts.
            File.WriteAllText(Path.Combine(game.DataDir, "prefs.json"), "{ \"ints\": { \"quartz.options.terms\": 1 }, \"floats\": {}, \"strings\": {} }");
            var asked = GameProcess.ShotPath("push-permission.png");
            Assert.Equal(0, game.Run($"--screenshot \"{asked}\" --frames 420", timeoutSeconds: 180));
            m_out.WriteLine(game.Output);
            var img = PngImage.Load(asked);
            // Baseline from a strip below the buttons; the later shot must measure the same
            // rectangle.
            var behind = img.Mean(250, 1560, 580, 130);
            Assert.True(img.Count(580, 1250, 330, 100, Green) > 15000, "the Allow button is missing");
            Assert.True(img.Count(440, 600, 220, 220, Gold) > 5000, "the bell is missing");
            // Light, nearly neutral pixels: the limit on b - r rejects strong blues, and the floor
            // on blue rejects the green of the other button.
            Assert.True(img.Count(170, 1250, 320, 100, (r, g, b) => r > 140 && g > 150 && b > 160 && b - r < 60) > 8000, "the Don't allow button is missing");
            using (var state = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDir, "push.json"))))
            {
                // Nothing was tapped, so the permission must still be undecided, while the
                // subscription id already has to be a valid GUID.
                Assert.Equal("NotDetermined", state.RootElement.GetProperty("permission").GetString());
                Assert.True(System.Guid.TryParse(state.RootElement.GetProperty("subscriptionId").GetString(), out _));
            }

            // Unanswered for ten seconds, start-up goes on to the title; the question stays above it until answered.
            var later = GameProcess.ShotPath("push-permission-over-title.png");
            Assert.Equal(0, game.Run($"--screenshot \"{later}\" --frames 1300", timeoutSeconds: 240));
            img = PngImage.Load(later);
            Assert.True(img.Count(580, 1250, 330, 100, Green) > 15000, "the question went away unanswered");
            // Behind it the title has replaced the loading scene's brand.
            var title = img.Mean(250, 1560, 580, 130);
            // Absolute differences are summed per channel, so a rise in one cannot cancel a fall
            // in another: shifts of 6, -5 and 5 make 16 and pass.
            Assert.True(System.Math.Abs(title.R - behind.R) + System.Math.Abs(title.G - behind.G) + System.Math.Abs(title.B - behind.B) > 15, $"still the loading scene behind: {behind} then {title}");
        }
    }
}
