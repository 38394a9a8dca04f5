/*
 * Damages, blocks or interrupts the files behind a saved record and checks what Load recovers.
 * SavedRecord builds the usual start and returns its JSON, which a test edits, enciphers and puts
 * back as the save. Load then reports Repaired when single fields do not read, RestoredFromBackup
 * when the whole text does not, Unreadable when the file cannot be opened, and ResetAfterDamage
 * when only a damaged copy is left. Aside finds the copies that were kept.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Frostvale.Engine;
using Glimmer;
using Quartz;
using Xunit;
using Outcome = Glimmer.Player.LoadOutcome;

namespace Frostvale.Game.Tests.Player
{
    /// <summary>A damaged, locked or absurd save keeps what the player had; nothing is written over what could not be read.</summary>
    public class PlayerSalvageTests : PlayerTest
    {
        private string Dir => Path.GetDirectoryName(SavePath);
        private string BackupPath => Glimmer.Player.BackupFilePath;
        /// <summary>
        /// Built on the full file name, so copies of the main file and of the backup are found
        /// separately.
        /// </summary>
        private string[] Aside(string path) => Directory.GetFiles(Dir, Path.GetFileName(path) + ".damaged-*");

        private static string Decipher(string path) => Crypto.Decrypt(File.ReadAllText(path), PASS_PHRASE);
        private static string Encipher(string json) => Crypto.Encrypt(json, PASS_PHRASE);

        // A saved record with progress worth keeping: 611 coins, levels 1 to 4, two bomb boosters more.
        private JsonObject SavedRecord()
        {
            LoadNew();
            Glimmer.Player.AddGamePoint(111);
            Glimmer.Player.StageClear(4, 3);
            // These two single bursters join the three bomb boosters of a new record, which gives
            // the 3 and 2 expected in the table below.
            Glimmer.Player.AddItem(ItemType.SingleBurster, 2);
            Glimmer.Player.Save();
            return JsonNode.Parse(Decipher(SavePath)).AsObject();
        }

        // field, its damaged JSON; then what the player keeps: coins, last level, bomb boosters, single bursters
        public static TheoryData<string, string, int, int, int, int> FieldDamages => new TheoryData<string, string, int, int, int, int>
        {
            { "m_gamePoints", "\"abc\"", 0, 4, 3, 2 },
            { "m_items", "\"many\"", 611, 4, 0, 0 },
            { "m_levelRecords", "{}", 611, 0, 3, 2 },
            { "m_items", "[0,\"x\",0,0,0,3.5,0,0,0,0]", 611, 4, 0, 0 },
            { "m_items", "[0,2,0,0,0,{},0,0,0,0]", 611, 4, 0, 2 },
            { "m_levelRecords", "[{\"m_level\":1,\"m_result\":3},{\"m_level\":\"two\"},{\"m_level\":3,\"m_result\":1},{\"m_level\":4,\"m_result\":3}]", 611, 4, 3, 2 },
            { "m_buffs", "[1,2]x", -1, 0, 0, 0 },   // not JSON at all: the record is damaged as a whole
        };

        /// <summary>
        /// A field that does not read at all falls back to zero or an empty list, without the
        /// starting supplies. Inside a list only the bad entries are lost: in [0,2,0,0,0,{},...]
        /// the 2 at index 1 stays as single bursters, while the bomb boosters at index 5 become 0.
        /// </summary>
        [Theory]
        [MemberData(nameof(FieldDamages))]
        public void A_record_with_fields_that_do_not_read_keeps_every_other_field(string field, string damage, int coins, int level, int bombs, int singles)
        {
            JsonObject record = SavedRecord();
            string json = record.ToJsonString();
            // The damage is spliced in as text because "[1,2]x" is not JSON and could not be set
            // as a node.
            string damaged = json.Replace("\"" + field + "\":" + record[field].ToJsonString(), "\"" + field + "\":" + damage);
            // Guards the test itself: if the field's text were not found, an undamaged record
            // would be loaded.
            Assert.NotEqual(json, damaged);
            string file = Encipher(damaged);
            File.WriteAllText(SavePath, file);

            using var capture = new EngineLog.Capture();
            Glimmer.Player.Load();

            // Coins of -1 mark the row where the whole record is unreadable and the field checks
            // do not apply.
            if (coins < 0)
            {
                // The backup (one save older) is all there is.
                Assert.Equal(Outcome.RestoredFromBackup, Glimmer.Player.LastLoadOutcome);
                return;
            }
            Assert.Equal(Outcome.Repaired, Glimmer.Player.LastLoadOutcome);
            Assert.True(capture.Contains(SavePath + ": " + field, EngineLog.Kind.Error));
            Assert.Equal(file, File.ReadAllText(Assert.Single(Aside(SavePath))));
            Assert.Equal(coins, Glimmer.Player.GamePoints);
            Assert.Equal(level, Glimmer.Player.LastLevel);
            if (level == 4)
                Assert.Equal(3, Glimmer.Player.GetClearStars(4));
            Assert.Equal(bombs, Glimmer.Player.GetItemCount(ItemType.BombBooster));
            Assert.Equal(singles, Glimmer.Player.GetItemCount(ItemType.SingleBurster));
            // The repaired record is saved and reads whole next time.
            Glimmer.Player.Load();
            Assert.Equal(Outcome.Loaded, Glimmer.Player.LastLoadOutcome);
        }

        /// <summary>
        /// Kept as text because they are spliced into JSON. The last is the largest int, where
        /// level + 1 would overflow.
        /// </summary>
        public static TheoryData<string> HugeLevels => new TheoryData<string> { "1000000", "100000000", "2147483647" };

        /// <summary>
        /// Loading fills gaps in the level list, so a stray level 1000000 would otherwise create
        /// about a million entries. It must be dropped before the filling. The episode list
        /// likewise loses the huge number and the repeated 1.
        /// </summary>
        [Theory]
        [MemberData(nameof(HugeLevels))]
        public void A_level_number_far_beyond_the_level_list_is_dropped_without_filling_up_to_it(string level)
        {
            JsonObject record = SavedRecord();
            record["m_levelRecords"] = JsonNode.Parse("[{\"m_level\":1,\"m_result\":2},{\"m_level\":" + level + ",\"m_result\":3}]");
            record["m_episodeRecords"] = JsonNode.Parse("[" + level + ",1,1]");
            File.WriteAllText(SavePath, Encipher(record.ToJsonString()));

            // Counts only this thread's allocations, including memory already freed, so tests
            // running in parallel do not disturb the limit.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Glimmer.Player.Load();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(1, Glimmer.Player.LastLevel);
            Assert.Equal(2, Glimmer.Player.GetClearStars(1));
            Assert.Equal(new[] { 1 }, Record.m_episodeRecords);
            Assert.True(allocated < 20_000_000, allocated + " bytes");
            Glimmer.Player.Save();
            Assert.Single(JsonNode.Parse(Decipher(SavePath))["m_levelRecords"].AsArray());
        }

        [Fact]
        public void A_buff_beyond_what_a_purchase_can_give_is_cut_to_the_longest()
        {
            JsonObject record = SavedRecord();
            record["m_buffs"] = JsonNode.Parse("[0,1e300,0,0]"); // the line-bomb buff
            File.WriteAllText(SavePath, Encipher(record.ToJsonString()));
            Glimmer.Player.Load();
            Assert.Equal(Glimmer.Player.MAX_BUFF_SECONDS, Glimmer.Player.GetRemainedBuffTime(BuffType.Linebbomb));
        }

        public static TheoryData<string> Blockers => new TheoryData<string> { "locked", "no permission" };

        /// <summary>
        /// A file that cannot be opened may be perfectly whole, so it is neither set aside nor
        /// replaced. The session runs on a new record, 500 + 1 coins, and both Save and ReplaceData
        /// must refuse to write, or the 611 coins on disk would be lost.
        /// </summary>
        [Theory]
        [MemberData(nameof(Blockers))]
        public void A_save_that_cannot_be_read_is_not_damaged_and_is_never_written_over(string blocker)
        {
            SavedRecord();
            Glimmer.Player.Save(); // a backup exists too
            string main = File.ReadAllText(SavePath), backup = File.ReadAllText(BackupPath);
            IDisposable hold = null;
            if (blocker == "locked")
                hold = new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            else
            {
                // A folder in the file's place refuses to be read as a file without permission does.
                File.Move(SavePath, SavePath + ".held");
                Directory.CreateDirectory(SavePath);
            }
            try
            {
                using var capture = new EngineLog.Capture();
                Glimmer.Player.Load();
                Glimmer.Player.AddGamePoint(1);
                Glimmer.Player.Save();
                Assert.False(Glimmer.Player.ReplaceData(JsonUtility.ToJson(Record)));

                Assert.Equal(Outcome.Unreadable, Glimmer.Player.LastLoadOutcome);
                Assert.Equal(501, Glimmer.Player.GamePoints); // a new record, not the older backup
                Assert.Empty(Aside(SavePath));
                Assert.Empty(Aside(BackupPath));
                Assert.Equal(backup, File.ReadAllText(BackupPath));
                Assert.True(capture.Contains("Player save skipped", EngineLog.Kind.Error));
            }
            finally
            {
                // The blocker has to go before the main file is read again below. Directory.Delete
                // works only on an empty folder, so it also fails if something was written inside.
                hold?.Dispose();
                if (blocker != "locked")
                {
                    Directory.Delete(SavePath);
                    File.Move(SavePath + ".held", SavePath);
                }
            }
            Assert.Equal(main, File.ReadAllText(SavePath));
            // Next start, with the file readable again, the progress is all there.
            Glimmer.Player.Load();
            Assert.Equal(Outcome.Loaded, Glimmer.Player.LastLoadOutcome);
            Assert.Equal(611, Glimmer.Player.GamePoints);
        }

        /// <summary>
        /// The damaged backup shows that there was progress once, so this must not pass as a first
        /// start.
        /// </summary>
        [Fact]
        public void A_missing_save_with_a_damaged_backup_is_progress_reset_after_damage()
        {
            SavedRecord();
            Glimmer.Player.Save();
            File.Delete(SavePath);
            File.WriteAllText(BackupPath, "garbage-backup");

            Glimmer.Player.Load();

            Assert.Equal(Outcome.ResetAfterDamage, Glimmer.Player.LastLoadOutcome);
            Assert.Equal("garbage-backup", File.ReadAllText(Assert.Single(Aside(BackupPath))));
            Assert.Equal(Glimmer.Player.LastDamagedFilePath, Aside(BackupPath)[0]);
        }

        /// <summary>
        /// A save copies the main file over the backup, and this load saves at once. Without
        /// setting the backup aside first, its unreadable content would be gone for good.
        /// </summary>
        [Fact]
        public void A_damaged_backup_is_kept_aside_before_a_save_replaces_it()
        {
            JsonObject record = SavedRecord();
            Glimmer.Player.Save();
            File.WriteAllText(BackupPath, "garbage-backup");
            record["m_gamePoints"] = "abc"; // the main file needs repair, so the load saves at once
            File.WriteAllText(SavePath, Encipher(record.ToJsonString()));

            Glimmer.Player.Load();

            Assert.Equal(Outcome.Repaired, Glimmer.Player.LastLoadOutcome);
            Assert.Contains(Aside(BackupPath), p => File.ReadAllText(p) == "garbage-backup");
        }

        /// <summary>
        /// Stands in for the process dying. Assert.Throws wants this exact type, so a real I/O
        /// error or a failed assertion in the callback cannot pass for it.
        /// </summary>
        private sealed class Killed : Exception { }

        [Theory]
        [InlineData(AtomicFile.Step.TemporaryWritten)]
        [InlineData(AtomicFile.Step.BackupCopied)]
        [InlineData(AtomicFile.Step.BackupReplaced)]
        [InlineData(AtomicFile.Step.Replaced)]
        public void A_save_killed_after_any_step_leaves_a_whole_save_and_backup(AtomicFile.Step killedAfter)
        {
            SavedRecord();                           // 611 coins
            Glimmer.Player.AddGamePoint(100);
            Glimmer.Player.Save();                   // 711, the backup holds 611
            Glimmer.Player.AddGamePoint(100);
            // Called before serialising, so whatever it changes is in the text. The write goes
            // straight to AtomicFile because the test needs its step callback.
            Record.MakeUp();
            string next = Encipher(JsonUtility.ToJson(Record)); // 811
            int Coins(string path) => JsonNode.Parse(Decipher(path))["m_gamePoints"].GetValue<int>();

            // The callback runs after each step up to the chosen one. The main file turns from 711
            // to 811 and the backup from 611 to 711, so either value is accepted, but never a
            // partial file.
            Assert.Throws<Killed>(() => AtomicFile.WriteAllText(SavePath, next, BackupPath, step =>
            {
                // At every step both files are whole records.
                Assert.Contains(Coins(SavePath), new[] { 711, 811 });
                Assert.Contains(Coins(BackupPath), new[] { 611, 711 });
                if (step == killedAfter)
                    throw new Killed();
            }));

            Glimmer.Player.Load();

            Assert.Equal(Outcome.Loaded, Glimmer.Player.LastLoadOutcome);
            // Only the last step puts the new text in place; a kill at any earlier step keeps 711.
            Assert.Equal(killedAfter == AtomicFile.Step.Replaced ? 811 : 711, Glimmer.Player.GamePoints);
            // An interrupted write may leave its temporary file behind; after the next load none
            // may remain, and it must not count as damage.
            Assert.Empty(Directory.GetFiles(Dir, "*" + AtomicFile.TempSuffix));
            Assert.Empty(Aside(SavePath));
        }
    }
}
