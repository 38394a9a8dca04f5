using System.Linq;
using Frostvale.LevelCheck;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Game.Tests.Board
{
    public class ShippedLevelTests
    {
        private readonly ITestOutputHelper m_out;
        public ShippedLevelTests(ITestOutputHelper output) { m_out = output; }

        [Fact]
        public void Every_shipped_level_validates_and_the_bot_wins_it_at_least_once()
        {
            var reports = LevelChecker.Run(plays: 6, seed: 3);
            m_out.WriteLine(LevelChecker.Table(reports));
            Assert.NotEmpty(reports);
            Assert.All(reports, r => Assert.True(r.Valid, $"level {r.Level}: {r.Error}"));
            Assert.All(reports, r => Assert.True(r.Wins > 0, $"level {r.Level}: the bot never won in {r.Plays} plays"));
            // Star thresholds rise.
            Assert.All(reports.Where(r => r.Wins > 0), r => { var (a, b, c) = LevelChecker.SuggestStars(r); Assert.True(a < b && b < c); });
        }
    }
}
