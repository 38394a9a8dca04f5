using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The daily features in a real window, on a fixed calendar: the event hub, the daily gifts and the wheel mid-spin.</summary>
    public class EventWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public EventWindowTests(ITestOutputHelper output) { m_out = output; }

        private PngImage Shot(string name, string open, int frames)
        {
            using var game = new GameProcess();
            var shot = GameProcess.ShotPath(name);
            Assert.Equal(0, game.Run($"--now \"2026-12-10 18:30:00\" --open {open} --screenshot \"{shot}\" --frames {frames}"));
            m_out.WriteLine(game.Output);
            return PngImage.Load(shot);
        }

        private static bool Berry(byte r, byte g, byte b) => r > 180 && g < 80 && b < 100;
        private static bool Gold(byte r, byte g, byte b) => r > 220 && g > 160 && b < 110;
        private static bool White(byte r, byte g, byte b) => r > 235 && g > 235 && b > 235;

        [WindowFact]
        public void The_hub_shows_six_features_with_their_dots_and_countdowns()
        {
            var img = Shot("events-hub.png", "Events", 100);
            // the caption ribbon, then two columns of cards with their medallions
            Assert.True(img.Count(220, 270, 640, 100, Berry) > 20000, "caption ribbon missing");
            Assert.True(img.Count(250, 480, 160, 160, Berry) > 2500, "daily gift medallion missing");
            Assert.True(img.Count(670, 480, 160, 160, (r, g, b) => g > 150 && r < 120 && b < 140) > 3000, "free gifts medallion missing");
            Assert.True(img.Count(250, 850, 160, 160, (r, g, b) => r > 110 && b > 180 && g < 120) > 2000, "wheel medallion missing");
            Assert.True(img.Count(250, 1220, 160, 160, (r, g, b) => r > 230 && g > 130 && g < 200 && b < 90) > 700, "invitation medallion missing");
            // red dots on the features with something to collect, and the day's countdown under the claimed gift
            Assert.True(img.Count(870, 435, 80, 80, Berry) > 400, "free gifts dot missing");
            Assert.True(img.Count(200, 725, 260, 60, White) > 400, "daily countdown text missing");
        }

        [WindowFact]
        public void The_daily_gifts_show_claimed_days_the_focus_and_the_claim_button()
        {
            var img = Shot("events-daily-gifts.png", "DailyGifts", 100);
            // days 1 to 3 carry green ticks, day 4 the gold focus frame, the claim button is green
            Assert.True(img.Count(300, 635, 80, 80, (r, g, b) => g > 170 && r < 120 && b < 120) > 500, "day 1 tick missing");
            Assert.True(img.Count(105, 780, 30, 280, Gold) > 800, "focus frame missing on day 4");
            Assert.True(img.Count(340, 1530, 400, 100, (r, g, b) => g > 170 && r < 140 && b < 120) > 15000, "claim button missing");
            Assert.True(img.Count(120, 370, 840, 1100, Gold) > 6000, "no coin rewards in the cells");
        }

        [WindowFact]
        public void The_wheel_turns_mid_spin_with_its_controls_hidden()
        {
            var img = Shot("events-wheel-spin.png", "SpinWheel", 150);
            // the gold rim around the wheel and the pointer above it; the spin buttons are hidden while it turns
            Assert.True(img.Count(120, 370, 840, 840, Gold) > 40000, "wheel rim missing");
            Assert.True(img.Count(490, 270, 100, 120, Gold) > 3000, "pointer missing");
            Assert.True(img.Count(200, 1500, 680, 250, (r, g, b) => g > 170 && r < 140 && b < 120) < 2000, "the free spin button shows during the spin");
            // the slots' colours: berry, snow and blue
            Assert.True(img.Count(120, 370, 840, 840, Berry) > 30000, "berry slots missing");
            Assert.True(img.Count(120, 370, 840, 840, (r, g, b) => b > 180 && r < 90 && g > 90 && g < 160) > 30000, "blue slots missing");
        }
    }
}
