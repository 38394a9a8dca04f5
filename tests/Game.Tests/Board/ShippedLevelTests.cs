using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Frostvale.Engine;
using Frostvale.LevelCheck;
using Glimmer;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Game.Tests.Board
{
    public class ShippedLevelTests
    {
        private readonly ITestOutputHelper m_out;
        public ShippedLevelTests(ITestOutputHelper output) { m_out = output; }

        [Fact]
        public void Every_shipped_level_validates_and_the_bot_plays_it_to_its_end()
        {
            // Every listed level, once, on a few threads: a level that will not start, sticks in a turn or needs a
            // designer's second look fails here. How often the bot wins each level is the level check's own table; the
            // plays here are seeded, so the count of wins is the same on every machine.
            var reports = LevelChecker.Run(plays: 1, seed: 3, jobs: 4);
            m_out.WriteLine(LevelChecker.Table(reports));
            int listed;
            using (new HeadlessHost()) listed = LevelManager.Load().m_levelList.Count;
            Assert.Equal(listed, reports.Count);
            Assert.All(reports, r => Assert.True(r.Valid, $"level {r.Level}: {r.Error}"));
            Assert.All(reports, r => Assert.Equal(1, r.Plays));
            // Shipped levels need no designer's second look.
            Assert.All(reports, r => Assert.Empty(r.Warnings));
            // The bot wins about three plays in five of the checked levels; far fewer means a level (or the bot) broke.
            int plays = reports.Sum(r => r.Plays), wins = reports.Sum(r => r.Wins);
            Assert.True(wins * 3 >= plays, $"the bot won {wins} of {plays} plays");
        }

        [Fact]
        public void The_level_list_opens_every_level_ends_an_episode_every_20_and_marks_the_intruders()
        {
            using var host = new HeadlessHost();
            LevelManager list = LevelManager.Load();
            for (int i = 0; i < list.m_levelList.Count; i++)
            {
                var info = list.m_levelList[i];
                Assert.Equal(i + 1, info.m_level);
                Assert.Equal(info.m_level % 20 == 0, info.m_episodeGoal);
                LevelData data = list.LoadLevel(info.m_level);
                Assert.NotNull(data);
                // the map shows the intruder's marker on exactly the levels it stands on
                Assert.Equal(data.IsIntruderMode, info.m_mission == MissionType.Intruder);
            }
            Assert.Equal(list.m_levelList.Count, list.GetOpenLevel());
            Assert.Equal(list.m_levelList.Count, list.GetMaxLevel());
        }

        [Fact]
        public void The_level_check_gives_the_same_plays_on_one_thread_as_on_four()
        {
            // The plays of these levels are shared out between the threads in any order; each play's outcome must
            // depend on its level and number alone, and the reports keep the plays in their order.
            int[] levels = { 3, 8, 12 };
            var one = LevelChecker.Run(plays: 3, only: levels, jobs: 1);
            var four = LevelChecker.Run(plays: 3, only: levels, jobs: 4);
            Assert.Equal(LevelChecker.Table(one), LevelChecker.Table(four));
            Assert.Equal(one.Select(r => string.Join(",", r.Scores)), four.Select(r => string.Join(",", r.Scores)));
            Assert.All(one, r => Assert.Equal(3, r.Plays));
            // the plays differ from one another: each has seeds of its own
            Assert.All(one, r => Assert.True(r.Scores.Distinct().Count() > 1, $"level {r.Level}: {string.Join(",", r.Scores)}"));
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
