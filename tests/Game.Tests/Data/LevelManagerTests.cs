/*
 * Loads levels through a LevelManager from a temporary content folder and checks what good,
 * missing, broken and edited files give. The constructor writes the files and then starts a
 * HeadlessHost on that folder; Dispose, which xUnit calls after each test, undoes both in reverse.
 * List builds the level list by hand, so a test decides which numbers and file names exist. One
 * test opens a second host without options to go through the shipped levels.
 */
using System;
using System.IO;
using System.Linq;
using Frostvale.Engine;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Data
{
    [Collection(LogCollection.Name)]
    public sealed class LevelManagerTests : IDisposable
    {
        /// <summary>
        /// xUnit makes an instance for each test, and the new Guid gives each its own folder, so
        /// edited or deleted files cannot reach another test.
        /// </summary>
        private readonly string m_content = Path.Combine(Path.GetTempPath(), "frostvale-levels-" + Guid.NewGuid().ToString("N"));
        private readonly HeadlessHost m_host;

        public LevelManagerTests()
        {
            Directory.CreateDirectory(Path.Combine(m_content, "Level"));
            File.WriteAllText(Path.Combine(m_content, "Level", "good.json"), LevelFixture.Plain().ToJsonString());
            // The text stops inside an array, so it exists as a file but cannot be parsed.
            File.WriteAllText(Path.Combine(m_content, "Level", "broken.json"), "{\"es\": [1, 2");
            m_host = new HeadlessHost(new HostOptions { ContentRoot = m_content });
        }

        public void Dispose()
        {
            // The host goes first, so that it does not outlive the folder it was given as content
            // root.
            m_host.Dispose();
            Directory.Delete(m_content, true);
        }

        /// <summary>
        /// Does not check the files, so an entry may name one that is absent or have no name at
        /// all.
        /// </summary>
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

        /// <summary>
        /// The four cases fail at different stages: 7 is not in the list, 2 is listed with an empty
        /// name, 3 names a file that is not on disk, and 4 has a file that cannot be parsed. The
        /// first two can only name the level, the last two the path.
        /// </summary>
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
        public void A_level_read_again_is_a_fresh_copy_of_its_file()
        {
            string file = Path.Combine(m_content, "Level", "good.json");
            var level = LevelFixture.Plain();
            // Without missions the level still loads but draws a warning, which lets the test
            // count how often the warning is given.
            level["ms"] = new System.Text.Json.Nodes.JsonArray();
            File.WriteAllText(file, level.ToJsonString());
            LevelManager list = List(10, (1, "good.json"));
            using var log = new LogCapture();

            LevelData first = list.LoadLevel(1);
            // Taken before the changes below, as the reference for the second reading.
            string firstJson = JsonUtility.ToJson(first);
            // a board changes what it was given; the next start must not see it
            first.lm = 1;
            // The changes go to different depths: a number in the level, a record within a cell's
            // list, a list within a record, and lists cleared or extended. A copy that shares any
            // one of these would show the change in the second reading.
            first.ps[0].lt[0].tp = 0;
            first.ds[0].d.Add(3);
            first.si[0].mx = 9;
            first.es.Clear();
            first.ms.Add(new Mission(MissionType.Red, 5));
            LevelData second = list.LoadLevel(1);
            Assert.NotSame(first, second);
            Assert.Equal(firstJson, JsonUtility.ToJson(second));
            // the level's warning is told at every reading, as when the file was parsed each time
            Assert.Equal(2, log.Warnings.Count(w => w.Contains("no mission", StringComparison.Ordinal)));

            // an edited file is read again
            level["lm"] = 33;
            // 33 takes as many characters as 20, so the file keeps its length, and it is written
            // only moments after the last version.
            File.WriteAllText(file, level.ToJsonString());
            Assert.Equal(33, list.LoadLevel(1).lm);
            // Once the file is broken, the answer must be null and not the level read before.
            File.WriteAllText(file, "{\"es\": [1, 2");
            Assert.Null(list.LoadLevel(1));
        }

        [Fact]
        public void A_settled_level_file_is_read_again_once_edited_even_at_the_same_length()
        {
            string file = Path.Combine(m_content, "Level", "good.json");
            var level = LevelFixture.Plain();
            level["lm"] = 20;
            File.WriteAllText(file, level.ToJsonString());
            // written long ago: its stamp alone tells the list that the file is unchanged
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddHours(-1));
            LevelManager list = List(10, (1, "good.json"));
            Assert.Equal(20, list.LoadLevel(1).lm);
            // The second load of the unchanged file must give the same answer as the first.
            Assert.Equal(20, list.LoadLevel(1).lm);

            level["lm"] = 33;
            // The length stays the same again, but writing moves the stamp from an hour ago to
            // now.
            File.WriteAllText(file, level.ToJsonString());
            Assert.Equal(33, list.LoadLevel(1).lm);
            // A level that was already read must not be handed out once its file is gone.
            File.Delete(file);
            using var log = new LogCapture();
            Assert.Null(list.LoadLevel(1));
            Assert.Contains(log.Errors, e => e.Contains("Invalid level file path", StringComparison.Ordinal));
        }

        [Fact]
        public void Every_shipped_level_copies_whole()
        {
            // Runs on top of the host from the constructor and is disposed at the end of this
            // method, before Dispose ends that one.
            using var host = new HeadlessHost();
            LevelManager list = LevelManager.Load();
            foreach (var info in list.m_levelList)
            {
                LevelData data = list.LoadLevel(info.m_level);
                LevelData copy = data.Clone();
                // Both checks are needed: equal JSON would also pass for a copy that shares its
                // lists, and the walk for shared objects does not compare values.
                Assert.Equal(JsonUtility.ToJson(data), JsonUtility.ToJson(copy));
                AssertSharesNothing(data, copy, "level " + info.m_level);
                Assert.Equal(JsonUtility.ToJson(data), JsonUtility.ToJson(list.LoadLevel(info.m_level)));
            }
        }

        // no object but a string is reachable from both (a field added to the level later is covered too)
        private static void AssertSharesNothing(object a, object b, string where)
        {
            // Strings cannot change and value types are copied on assignment, so sharing is no
            // matter there. A null on either side ends the walk, since differing contents are left
            // to the JSON comparison.
            if (a == null || b == null || a is string || a.GetType().IsValueType) return;
            Assert.False(ReferenceEquals(a, b), where + ": shares a " + a.GetType().Name);
            // Lists are compared by element and not by their private fields, because empty lists
            // of one type share a static empty array, which would be reported as shared.
            if (a is System.Collections.IList la)
            {
                // Indexing lb by la's count relies on equal lengths, which the JSON comparison
                // before the call has established.
                var lb = (System.Collections.IList)b;
                for (int i = 0; i < la.Count; i++) AssertSharesNothing(la[i], lb[i], where + "[" + i + "]");
                return;
            }
            // Follows public and private instance fields and extends the path as it goes, as in
            // "level 3.ps[0].lt[1]". The objects must form a tree, since a cycle would never end.
            foreach (var f in a.GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
                AssertSharesNothing(f.GetValue(a), f.GetValue(b), where + "." + f.Name);
        }

        [Fact]
        public void Limits_follow_the_last_listed_level()
        {
            // The open level 600 lies past the last listed level, so it is cut to 480; 30 lies
            // below and is returned as it is. The files are never opened, so their names do not
            // matter.
            LevelManager list = List(600, (1, "a"), (480, "b"));
            Assert.Equal(480, list.GetMaxLevel());
            Assert.Equal(480, list.GetOpenLevel());
            list.m_openLevel = 30;
            Assert.Equal(30, list.GetOpenLevel());
            // Index 1 is the entry for level 480. Level 2 is not listed at all and must answer
            // false, not throw.
            list.m_levelList[1].m_episodeGoal = true;
            Assert.True(list.IsEpisodeGoal(480));
            Assert.False(list.IsEpisodeGoal(2));
        }
    }
}
