using System;
using System.IO;
using Frostvale.Engine;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Data
{
    [Collection(LogCollection.Name)]
    public sealed class LevelManagerTests : IDisposable
    {
        private readonly string m_content = Path.Combine(Path.GetTempPath(), "frostvale-levels-" + Guid.NewGuid().ToString("N"));
        private readonly HeadlessHost m_host;

        public LevelManagerTests()
        {
            Directory.CreateDirectory(Path.Combine(m_content, "Level"));
            File.WriteAllText(Path.Combine(m_content, "Level", "good.json"), LevelFixture.Plain().ToJsonString());
            File.WriteAllText(Path.Combine(m_content, "Level", "broken.json"), "{\"es\": [1, 2");
            m_host = new HeadlessHost(new HostOptions { ContentRoot = m_content });
        }

        public void Dispose()
        {
            m_host.Dispose();
            Directory.Delete(m_content, true);
        }

        private static LevelManager List(int openLevel, params (int level, string file)[] entries)
        {
            var list = new LevelManager { m_openLevel = openLevel };
            foreach ((int level, string file) in entries)
                list.m_levelList.Add(new LevelManager.LevelInfo { m_level = level, m_file = file });
            return list;
        }

        [Fact]
        public void Loads_a_listed_level()
        {
            LevelData data = List(10, (1, "good.json")).LoadLevel(1);
            Assert.NotNull(data);
            Assert.Equal(20, data.Moves);
        }

        [Theory]
        [InlineData(7, "Invalid level file path - level: 7")]
        [InlineData(2, "Invalid level file path - level: 2")]
        [InlineData(3, "Invalid level file path - path: Level/absent.json")]
        [InlineData(4, "Level/broken.json: not a readable level")]
        public void Missing_or_broken_levels_give_none_with_an_error(int level, string expected)
        {
            LevelManager list = List(10, (1, "good.json"), (2, ""), (3, "absent.json"), (4, "broken.json"));
            using var log = new LogCapture();
            Assert.Null(list.LoadLevel(level));
            Assert.Contains(log.Errors, e => e.Contains(expected, StringComparison.Ordinal));
        }

        [Fact]
        public void Limits_follow_the_last_listed_level()
        {
            LevelManager list = List(600, (1, "a"), (480, "b"));
            Assert.Equal(480, list.GetMaxLevel());
            Assert.Equal(480, list.GetOpenLevel());
            list.m_openLevel = 30;
            Assert.Equal(30, list.GetOpenLevel());
            list.m_levelList[1].m_episodeGoal = true;
            Assert.True(list.IsEpisodeGoal(480));
            Assert.False(list.IsEpisodeGoal(2));
        }
    }
}
