using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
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
            // Shipped levels need no designer's second look.
            Assert.All(reports, r => Assert.Empty(r.Warnings));
        }

        [Fact]
        public void A_level_file_not_yet_listed_is_validated_and_played()
        {
            var dir = Path.Combine(Path.GetTempPath(), "fv-levelfile-" + System.Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                var level = Data.LevelFixture.Plain();
                level["lm"] = 40;
                level["ms"] = new JsonArray(new JsonObject { ["tp"] = 1, ["ct"] = 0 }, new JsonObject { ["tp"] = 2, ["ct"] = 6 });
                var good = Path.Combine(dir, "good.json");
                File.WriteAllText(good, level.ToJsonString());
                LevelReport report = LevelChecker.RunFile(good, plays: 2);
                Assert.True(report.Valid, report.Error);
                Assert.Equal(2, report.Plays);
                Assert.Contains(report.Warnings, w => w.StartsWith(good + ": ms[0].ct: ", System.StringComparison.Ordinal));

                level["sw"] = new JsonArray(1, 0, 0, 0, 0, 0);
                var bad = Path.Combine(dir, "bad.json");
                File.WriteAllText(bad, level.ToJsonString());
                report = LevelChecker.RunFile(bad, plays: 2);
                Assert.False(report.Valid);
                Assert.Equal(0, report.Plays);
                Assert.Contains(report.Errors, e => e.StartsWith(bad + ": sw: ", System.StringComparison.Ordinal));
            }
            finally { Directory.Delete(dir, true); }
        }
    }
}
