/*
 * Runs the static player record through save and load cycles on real files, then checks memory,
 * the save file, the backup and the set-aside damaged copies. The usual path is LoadNew for a
 * fresh record, public calls that change it, Save, an edit of the file by hand, then Load, which
 * reports through LastLoadOutcome. Tests that need an unusual file write it themselves, enciphered
 * with the shared pass phrase. The backup lags one save behind the main file, and that decides how
 * often a test saves and which amount it expects after a restore.
 */
using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using System.Threading;
using Frostvale.Engine;
using Glimmer;
using Quartz;
using Xunit;

namespace Frostvale.Game.Tests.Player
{
    public class PlayerPersistenceTests : PlayerTest
    {
        /// <summary>
        /// Reads the file without going through the player class, so an assertion sees what is on
        /// disk even when the record in memory differs.
        /// </summary>
        private static string Decipher(string path) => Crypto.Decrypt(File.ReadAllText(path), PASS_PHRASE);

        /// <summary>
        /// Counts saves by the log line that ends in "SAVE PLAYER". Matching only the end leaves
        /// room for a prefix, and wrapping a capture around one Load shows whether that load wrote
        /// the record.
        /// </summary>
        private static int SaveLines(EngineLog.Capture capture)
            => capture.Lines.Count(l => l.Text.EndsWith("SAVE PLAYER", StringComparison.Ordinal));

        /// <summary>
        /// With no save present, Load still returns true: a new player is a success, told apart
        /// only by LastLoadOutcome.
        /// </summary>
        [Fact]
        public void First_start_makes_a_new_record_with_the_starting_supplies_and_saves_it()
        {
            Assert.True(Glimmer.Player.Load());

            Assert.Equal(Glimmer.Player.LoadOutcome.NewPlayer, Glimmer.Player.LastLoadOutcome);
            Assert.Equal(500, Glimmer.Player.GamePoints);
            Assert.Equal(3, Glimmer.Player.GetItemCount(ItemType.BombBooster));
            Assert.Equal(0, Glimmer.Player.GetItemCount(ItemType.RainbowTimeBooster));
            // The rainbow gift is running time, 30 * 60 = 1800 seconds, and not an item, which is
            // why the count above is 0.
            Assert.Equal(30 * 60, Glimmer.Player.GetRemainedBuffTime(BuffType.Rainbow));
            Assert.Equal("2026-12-01", Record.m_firstOpen);
            Assert.Equal(-1, Record.m_dqActivatedDay);
            Assert.Equal(9, Record.m_eventsUnlock.Length);
            Assert.Equal(1, Glimmer.Player.CurrentLevel);

            // No Save was called here, so finding the starting supplies in the deciphered file
            // proves that Load itself wrote the new record.
            var onDisk = JsonUtility.FromJson<Glimmer.Player>(Decipher(SavePath));
            Assert.Equal(500, onDisk.m_gamePoints);
            Assert.Equal(3, onDisk.m_items[(int)ItemType.BombBooster]);
        }

        /// <summary>
        /// Comparing the whole JSON text covers the serialised fields at once, so a field that is
        /// written but not read back shows up without an assertion of its own. The changes before
        /// it give many fields a value that differs from a new record's.
        /// </summary>
        [Fact]
        public void Save_then_load_gives_the_same_record()
        {
            LoadNew();
            Glimmer.Player.AddGamePoint(77);
            Glimmer.Player.StageClear(3, 2);
            Glimmer.Player.UnlockEvent(EventType.GetFree);
            Glimmer.Player.AddGardenPoints(12345.678m);
            Record.m_garden.Add(new Glimmer.Player.Plant(2, 5) { Growth = 17, PlantedTime = 1.7e9 });
            Glimmer.Player.OpenGardenFloor(1);
            Glimmer.Player.PiggySavings(150);
            Glimmer.Player.SetEOYClaim(25);
            Glimmer.Player.Save();
            // Taken after Save, so anything saving changes in the record is already in the text
            // that the reloaded record must match.
            string before = JsonUtility.ToJson(Record);

            Assert.True(Glimmer.Player.Load());

            Assert.Equal(Glimmer.Player.LoadOutcome.Loaded, Glimmer.Player.LastLoadOutcome);
            Assert.Equal(before, JsonUtility.ToJson(Record));
            // The points are a decimal kept as text in the record, so the fraction must come back
            // exactly, with no rounding through a double.
            Assert.Equal(12345.678m, Glimmer.Player.GardenPoints);
            Assert.Equal(17, Glimmer.Player.GetPlant(2).Growth);
            Assert.Equal(2, Glimmer.Player.GetClearStars(3));
        }

        /// <summary>
        /// Finds each key's first position in the JSON and requires the positions to rise. Moving,
        /// renaming or dropping a listed field breaks the test.
        /// </summary>
        [Fact]
        public void The_record_keeps_its_keys_in_field_order()
        {
            LoadNew();
            string json = JsonUtility.ToJson(Record);
            string[] keys = { "m_gamePoints", "m_badgePoints", "m_clearBadges", "m_piggySavingsAmount", "m_piggyExpirationDate",
                "m_items", "m_itemsUnlock", "m_buffs", "m_giftBoxOpen", "m_eventsUnlock", "m_getFreeRecentlyDay",
                "m_getFreeWatchCount", "m_provoked", "m_dqActivatedDay", "m_questStep", "m_questProgress",
                "m_recentlyInviteDay", "m_eoyYear", "m_eoyFlags", "m_levelRecords", "m_episodeRecords", "m_cumulativeScore",
                "m_reviewComplted", "m_unlockedArcade", "m_christmasMap", "m_vacationMap", "m_arcadeBestScore",
                "m_daysAttended", "m_recentlyAttendedDay", "m_recentlySpinDay", "m_eventPopupDay", "m_firstOpen", "m_acYear",
                "m_acClaimedDay", "m_gardenPoints", "m_garden", "m_gardenFloors", "m_gardenCollectTime", "m_gardenHarvests",
                "m_gardenBoostingTime", "m_attendedDate", "m_spinDate", "m_inviteDate", "m_getFreeDate", "m_eventPopupDate" };
            // Starting at -1 lets the first key sit at any position, while a missing key also
            // fails: IndexOf gives -1, which is never greater than the last position.
            int at = -1;
            foreach (string key in keys)
            {
                // The quotes and the colon are part of the search, so "m_items" does not match
                // inside "m_itemsUnlock", nor "m_garden" inside "m_gardenPoints".
                int next = json.IndexOf("\"" + key + "\":", StringComparison.Ordinal);
                Assert.True(next > at, key + " out of order");
                at = next;
            }
        }

        /// <summary>
        /// Each damage is a function of the real file text, so a case can start from a genuine
        /// save. The last two differ in kind: half a file does not decipher to a record, while "{}"
        /// deciphers and parses well but lacks the fields of one.
        /// </summary>
        public static TheoryData<string, Func<string, string>> Damages => new TheoryData<string, Func<string, string>>
        {
            { "empty", _ => "" },
            { "garbage", _ => "this is not a save file at all!" },
            { "wrong pass phrase", text => Crypto.Encrypt(Crypto.Decrypt(text, PASS_PHRASE), "$someotherpassphrasexy") },
            { "truncated", text => text.Substring(0, text.Length / 2) },
            { "not a record", _ => Crypto.Encrypt("{}", PASS_PHRASE) },
        };

        /// <summary>
        /// The first Save writes 500 + 111 = 611 coins. The second writes 1611 and moves the 611
        /// record into the backup. Once the main file is damaged, Load must therefore give 611 and
        /// level 4, losing only what the last save added.
        /// </summary>
        [Theory]
        [MemberData(nameof(Damages))]
        public void A_damaged_save_is_kept_aside_and_the_backup_restores_progress(string name, Func<string, string> damage)
        {
            LoadNew();
            Glimmer.Player.AddGamePoint(111);
            Glimmer.Player.StageClear(4, 3);
            Glimmer.Player.Save();      // the backup will hold this one
            Glimmer.Player.AddGamePoint(1000);
            Glimmer.Player.Save();
            string damaged = damage(File.ReadAllText(SavePath));
            File.WriteAllText(SavePath, damaged);

            // Opened after the setup, so only messages from the Load under test can satisfy the
            // check for the error line.
            using var capture = new EngineLog.Capture();
            Assert.True(Glimmer.Player.Load());

            Assert.Equal(Glimmer.Player.LoadOutcome.RestoredFromBackup, Glimmer.Player.LastLoadOutcome);
            Assert.Equal(611, Glimmer.Player.GamePoints);
            Assert.Equal(4, Glimmer.Player.LastLevel);
            string aside = Glimmer.Player.LastDamagedFilePath;
            Assert.NotNull(aside);
            // The name carries the time of the test clock, 2026-12-01 10:00:00, so it can be
            // checked exactly.
            Assert.Contains(".damaged-20261201-100000", aside);
            Assert.Equal(damaged, File.ReadAllText(aside));
            Assert.True(capture.Contains("The save file could not be read", EngineLog.Kind.Error), name);
            // The restored progress is written back as the save file.
            Assert.Equal(611, JsonUtility.FromJson<Glimmer.Player>(Decipher(SavePath)).m_gamePoints);
        }

        /// <summary>
        /// When neither copy reads, the player starts again at 500 coins, but the outcome is
        /// ResetAfterDamage and not NewPlayer, and an error is logged, so the loss can be told from
        /// a first start.
        /// </summary>
        [Fact]
        public void With_file_and_backup_damaged_both_are_kept_and_progress_resets_loudly()
        {
            LoadNew();
            Glimmer.Player.Save();
            Glimmer.Player.Save();
            File.WriteAllText(SavePath, "garbage-main");
            File.WriteAllText(Glimmer.Player.BackupFilePath, "garbage-backup");

            using var capture = new EngineLog.Capture();
            Glimmer.Player.Load();

            Assert.Equal(Glimmer.Player.LoadOutcome.ResetAfterDamage, Glimmer.Player.LastLoadOutcome);
            Assert.Equal(500, Glimmer.Player.GamePoints);
            // The pattern catches the kept copies of both files. GetFiles promises no order, so
            // the contents are sorted before they are compared.
            string[] kept = Directory.GetFiles(Path.GetDirectoryName(SavePath), "*.damaged-*").Select(File.ReadAllText).OrderBy(t => t).ToArray();
            Assert.Equal(new[] { "garbage-backup", "garbage-main" }, kept);
            Assert.True(capture.Contains("a new player record replaces the damaged one", EngineLog.Kind.Error));
        }

        /// <summary>
        /// Two saves are needed: the first puts 505 coins in the main file, and the second carries
        /// that record into the backup. After one save the backup would still lack the 5 points.
        /// </summary>
        [Fact]
        public void A_lost_save_file_is_taken_from_the_backup()
        {
            LoadNew();
            Glimmer.Player.AddGamePoint(5);
            Glimmer.Player.Save();
            Glimmer.Player.Save();
            File.Delete(SavePath);

            Glimmer.Player.Load();

            Assert.Equal(Glimmer.Player.LoadOutcome.RestoredFromBackup, Glimmer.Player.LastLoadOutcome);
            Assert.Equal(505, Glimmer.Player.GamePoints);
            Assert.True(File.Exists(SavePath));
        }

        /// <summary>
        /// The clock stands still between the loads, so both copies get the same time in their
        /// names. The second must still get a different name, or it would overwrite "one", which is
        /// read back at the end to prove it survived.
        /// </summary>
        [Fact]
        public void A_second_damage_on_the_same_second_gets_its_own_name()
        {
            LoadNew();
            Glimmer.Player.Save();
            File.WriteAllText(SavePath, "one");
            Glimmer.Player.Load();
            string first = Glimmer.Player.LastDamagedFilePath;
            File.WriteAllText(SavePath, "two");
            Glimmer.Player.Load();
            Assert.NotEqual(first, Glimmer.Player.LastDamagedFilePath);
            Assert.Equal("one", File.ReadAllText(first));
            Assert.Equal("two", File.ReadAllText(Glimmer.Player.LastDamagedFilePath));
        }

        /// <summary>
        /// Without a usable pass phrase the file can be neither read nor written properly. Load,
        /// Save and ReplaceData must then leave it byte for byte as it was, and it must not be
        /// taken for damaged, so no copy is set aside.
        /// </summary>
        [Fact]
        public void Without_a_pass_phrase_the_saved_progress_is_left_alone()
        {
            LoadNew();
            Glimmer.Player.Save();
            string local = File.ReadAllText(SavePath);
            Glimmer.Player.PassPhrase = "";

            Glimmer.Player.Load();
            Glimmer.Player.AddGamePoint(5);
            Glimmer.Player.Save();
            Assert.False(Glimmer.Player.ReplaceData(JsonUtility.ToJson(Record)));

            Assert.Equal(Glimmer.Player.LoadOutcome.NoPassPhrase, Glimmer.Player.LastLoadOutcome);
            Assert.Equal(local, File.ReadAllText(SavePath));
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SavePath), "*.damaged-*"));
        }

        /// <summary>
        /// Setting null drops the override, and the getter falls back to the build setting. The
        /// length check makes the test fail if that setting is changed to a phrase of another
        /// length.
        /// </summary>
        [Fact]
        public void The_pass_phrase_is_the_build_setting_unless_set()
        {
            Glimmer.Player.PassPhrase = null;
            Assert.Equal(BuildSettings.RecordPassphrase, Glimmer.Player.PassPhrase);
            Assert.Equal(22, Glimmer.Player.PassPhrase.Length);
        }

        /// <summary>
        /// Puts any JSON in the save file without the steps of a normal save, so no backup is made
        /// and nothing is corrected. The folder must exist already; tests that have not loaded a
        /// record create it first.
        /// </summary>
        private void WriteRecordFile(string json) => File.WriteAllText(SavePath, Crypto.Encrypt(json, PASS_PHRASE));

        /// <summary>
        /// Differs from a current record in several ways: eight event flags where nine are
        /// expected, garden points that are not a number, no garden list or quest day, and one
        /// unknown field. It still counts as a whole record, so the cloud test uses it too.
        /// </summary>
        private const string OLD_RECORD = "{\"m_gamePoints\":40,\"m_badgePoints\":1,\"m_clearBadges\":1,"
            + "\"m_items\":[0,0,0,0,0,0,0,0,0,0],\"m_itemsUnlock\":[false,false,false,false,false,false,false,false,false,false],"
            + "\"m_buffs\":[0,0,0,0],\"m_eventsUnlock\":[true,false,true,false,false,false,false,false],"
            + "\"m_levelRecords\":[{\"m_level\":1,\"m_result\":1}],\"m_gardenPoints\":\"lots\",\"m_futureField\":3}";

        /// <summary>
        /// The first load appends a false flag, turns "lots" into 0 and fills the missing fields
        /// with defaults, then saves once. The second load must find nothing left to change and so
        /// not save; otherwise every start would rewrite the file and push the older backup out.
        /// </summary>
        [Fact]
        public void An_older_record_is_widened_and_saved_once()
        {
            Directory.CreateDirectory(Path.GetDirectoryName(SavePath));
            WriteRecordFile(OLD_RECORD);

            using (var capture = new EngineLog.Capture())
            {
                Glimmer.Player.Load();
                Assert.Equal(1, SaveLines(capture));
            }
            Assert.Equal(new[] { true, false, true, false, false, false, false, false, false }, Record.m_eventsUnlock);
            Assert.Empty(Record.m_garden);
            Assert.Equal(0m, Glimmer.Player.GardenPoints);
            Assert.Equal(-1, Record.m_dqActivatedDay);
            Assert.Equal(40, Glimmer.Player.GamePoints);

            using (var capture = new EngineLog.Capture())
            {
                Glimmer.Player.Load();
                Assert.Equal(0, SaveLines(capture));
            }
        }

        /// <summary>
        /// The values have the right types but break the record's limits. Load corrects them in
        /// place and still reports Loaded, unlike a field that cannot be read at all.
        /// </summary>
        [Fact]
        public void Values_out_of_range_in_a_file_are_repaired()
        {
            Directory.CreateDirectory(Path.GetDirectoryName(SavePath));
            WriteRecordFile("{\"m_gamePoints\":-50,\"m_badgePoints\":3,\"m_clearBadges\":3,\"m_items\":[4,2,-1],"
                + "\"m_itemsUnlock\":[false,true],\"m_buffs\":[5,1,2,3,4,5],\"m_eventsUnlock\":[true,true,true,true,true,false,true,true,true,true],"
                + "\"m_questStep\":40,\"m_acClaimedDay\":99,\"m_dqActivatedDay\":900,\"m_recentlyAttendedDay\":45,"
                + "\"m_levelRecords\":[{\"m_level\":3,\"m_result\":7},{\"m_level\":1,\"m_result\":2},{\"m_level\":1,\"m_result\":1},null],"
                + "\"m_garden\":[null,{\"st\":1,\"id\":2,\"gr\":80,\"pt\":-4}],\"m_eoyFlags\":null}");

            Glimmer.Player.Load();

            Assert.Equal(Glimmer.Player.LoadOutcome.Loaded, Glimmer.Player.LastLoadOutcome);
            Assert.Equal(0, Record.m_gamePoints);
            // Index 0 is cleared even though it held 4, the -1 becomes 0, and the three entries
            // are widened to ten.
            Assert.Equal(new[] { 0, 2, 0, 0, 0, 0, 0, 0, 0, 0 }, Record.m_items);
            Assert.Equal(10, Record.m_itemsUnlock.Length);
            Assert.True(Record.m_itemsUnlock[1]);
            // Six buffs are cut to four and index 0 is cleared: [5,1,2,3,4,5] gives [0,1,2,3].
            Assert.Equal(new double[] { 0, 1, 2, 3 }, Record.m_buffs);
            Assert.Equal(9, Record.m_eventsUnlock.Length);
            Assert.Equal(23, Record.m_questStep);
            Assert.Equal(25, Record.m_acClaimedDay);
            Assert.Equal(0, Record.m_recentlyAttendedDay);
            // The list ends up sorted with one entry for each level. Level 1 appears twice and
            // keeps 2, the missing level 2 is added with 0, the 7 for level 3 is cut to 3, and the
            // null entry is dropped.
            Assert.Equal(new[] { (1, 2), (2, 0), (3, 3) }, Record.m_levelRecords.Select(l => (l.m_level, l.m_result)).ToArray());
            Glimmer.Player.Plant plant = Assert.Single(Record.m_garden);
            Assert.Equal(50, plant.Growth);
            Assert.Equal(0, plant.PlantedTime);
            Assert.NotNull(Record.m_eoyFlags);
            // The daily-quest marker was out of range, so the quest restarts as on a first check.
            Assert.Equal(-1, Record.m_dqActivatedDay);
        }

        /// <summary>
        /// A round trip through Crypto would still pass if encryption and decryption changed
        /// together. A fixed text from another tool does not, so this fails when a change to the
        /// cipher would make saves already on players' devices unreadable.
        /// </summary>
        [Fact]
        public void A_file_enciphered_by_another_aes_implementation_reads()
        {
            // Made once with: openssl enc -aes-128-cbc -K <hex of the first 16 bytes> -iv <same> -base64 -A
            const string vector = "oDFKevQYHYV10siuYK9uy9djtSY4KP9Ts2EEugbxxe6x4cVDuAIzaVWb+17qFHD6l0vasSBwfhHpe0CEvFHcW40yCSY3+9M5Fkb0uylG0Z+kSnvJFY2+TkMVCGSUy3nlvAlnblxXSrOn95CpqUd5qxo3AfFiki+5yuaMtnQTzbKoG4DH1QgTY9k4GKLa5dE2ZS6ncFITHmKubKTJgOB7d1A2peGtqqjdmm2/hX0zT5lf6pQZBOj1oOcEbFFNRNoaEb7UHzumRBjiL3dTHkWhKcWxnAeu5cB4ZthAUV7h/TqzxdH6b7MY2tm4FeArclOtORAPr6fv6RrQLc4n+UN5Q2RTbwpRefXIsbIA2TrXtg1BRfCW5R7uzUr/WXJJXuelxZsD/5YGxCt0wardY+mRZrS7KJmTYk1beT99hNAce6G9HdiQsUXhiBxDRIib7ZmJXfb1ucNEot025s1Uc453cg==";
            Directory.CreateDirectory(Path.GetDirectoryName(SavePath));
            File.WriteAllText(SavePath, vector);

            Glimmer.Player.Load();

            Assert.Equal(Glimmer.Player.LoadOutcome.Loaded, Glimmer.Player.LastLoadOutcome);
            Assert.Equal(1234, Glimmer.Player.GamePoints);
            Assert.Equal(3, Glimmer.Player.GetItemCount(ItemType.SingleBurster));
            Assert.Equal(2, Glimmer.Player.GetItemCount(ItemType.BombBooster));
            Assert.Equal(2, Glimmer.Player.LastLevel);
            Assert.Equal(3, Glimmer.Player.GetClearStars(1));
            Assert.True(Glimmer.Player.IsUsableEvent(EventType.PiggyBank));
            Assert.Equal(12.5m, Glimmer.Player.GardenPoints);
        }

        /// <summary>
        /// German uses a decimal comma, so any formatting that follows the device would write
        /// "1234,5". The file must hold the invariant form whatever the culture.
        /// </summary>
        [Fact]
        public void Numbers_and_dates_are_written_invariant_and_old_device_texts_still_read()
        {
            CultureInfo saved = CultureInfo.CurrentCulture;
            try
            {
                CultureInfo.CurrentCulture = new CultureInfo("de-DE");
                LoadNew();
                Glimmer.Player.AddGardenPoints(1234.5m);
                Glimmer.Player.PiggySavings(100);
                Glimmer.Player.Save();
                var onDisk = JsonUtility.FromJson<Glimmer.Player>(Decipher(SavePath));
                Assert.Equal("1234.5", onDisk.m_gardenPoints);
                Assert.Equal("2026-12-06 10:00:00", onDisk.m_piggyExpirationDate);

                // An older build on this device wrote the device's decimal comma.
                onDisk.m_gardenPoints = "1234,5";
                // Read as invariant text with thousands separators allowed, "1234,5" would become
                // 12345, so the device's own format has to be recognised for the amount to
                // survive.
                WriteRecordFile(JsonUtility.ToJson(onDisk));
                Glimmer.Player.Load();
                Assert.Equal(1234.5m, Glimmer.Player.GardenPoints);
            }
            finally
            {
                // Runs even when an assertion throws, so a later test does not inherit the German
                // culture.
                CultureInfo.CurrentCulture = saved;
            }
        }

        /// <summary>
        /// ToJson returns compressed text, so it must pass through Decompress before it can be
        /// parsed. Parsing fills a separate copy and must leave the live instance in place.
        /// </summary>
        [Fact]
        public void The_cloud_payload_is_the_compressed_record()
        {
            LoadNew();
            Glimmer.Player.AddGardenPoints(3.25m);
            string payload = Glimmer.Player.ToJson();

            string json = TxtCompression.Decompress(payload);
            Assert.True(Glimmer.Player.TryParseCloudCopy(json, out Glimmer.Player copy, out string error), error);
            Assert.Equal(500, copy.m_gamePoints);
            Assert.Equal("3.25", copy.m_gardenPoints);
            Assert.Same(Record, Glimmer.Player.Instance);
        }

        /// <summary>
        /// ReplaceData changes only the files: 501 stays in memory until Load brings in 40. The
        /// last check also shows that the reload did not save again, since another save would have
        /// pushed the cloud record into the backup in place of the local one.
        /// </summary>
        [Fact]
        public void A_valid_cloud_copy_replaces_the_file_and_the_local_one_becomes_the_backup()
        {
            LoadNew();
            Glimmer.Player.AddGamePoint(1);
            Glimmer.Player.Save();
            string local = File.ReadAllText(SavePath);
            Assert.True(Glimmer.Player.TryParseCloudCopy(OLD_RECORD, out Glimmer.Player copy, out _));

            Assert.True(Glimmer.Player.ReplaceData(JsonUtility.ToJson(copy)));
            Assert.Equal(501, Glimmer.Player.GamePoints);   // the record in memory is untouched until the reload
            Glimmer.Player.Load();

            Assert.Equal(40, Glimmer.Player.GamePoints);
            Assert.Equal(local, File.ReadAllText(Glimmer.Player.BackupFilePath));
        }

        /// <summary>
        /// The longer cases each break one thing: three items for ten, two buffs for four, three
        /// event flags for nine, and coins given as text. A cloud copy is refused for a field that
        /// a local file would have repaired, because the local save it would replace is still good.
        /// </summary>
        [Theory]
        [InlineData("{}")]
        [InlineData("[]")]
        [InlineData("not json")]
        [InlineData("")]
        [InlineData("{\"m_gamePoints\":1,\"m_badgePoints\":1,\"m_clearBadges\":1,\"m_items\":[0,0,0],\"m_itemsUnlock\":[false,false,false,false,false,false,false,false,false,false],\"m_buffs\":[0,0,0,0],\"m_eventsUnlock\":[false,false,false,false,false,false,false,false,false],\"m_levelRecords\":[]}")]
        [InlineData("{\"m_gamePoints\":1,\"m_badgePoints\":1,\"m_clearBadges\":1,\"m_items\":[0,0,0,0,0,0,0,0,0,0],\"m_itemsUnlock\":[false,false,false,false,false,false,false,false,false,false],\"m_buffs\":[0,0],\"m_eventsUnlock\":[false,false,false,false,false,false,false,false,false],\"m_levelRecords\":[]}")]
        [InlineData("{\"m_gamePoints\":1,\"m_badgePoints\":1,\"m_clearBadges\":1,\"m_items\":[0,0,0,0,0,0,0,0,0,0],\"m_itemsUnlock\":[false,false,false,false,false,false,false,false,false,false],\"m_buffs\":[0,0,0,0],\"m_eventsUnlock\":[false,false,false],\"m_levelRecords\":[]}")]
        [InlineData("{\"m_gamePoints\":\"many\",\"m_badgePoints\":1,\"m_clearBadges\":1,\"m_items\":[0,0,0,0,0,0,0,0,0,0],\"m_itemsUnlock\":[false,false,false,false,false,false,false,false,false,false],\"m_buffs\":[0,0,0,0],\"m_eventsUnlock\":[false,false,false,false,false,false,false,false,false],\"m_levelRecords\":[]}")]
        public void A_cloud_copy_that_is_not_a_whole_record_never_replaces_the_local_file(string cloud)
        {
            LoadNew();
            Glimmer.Player.Save();
            string local = File.ReadAllText(SavePath);

            Assert.False(Glimmer.Player.TryParseCloudCopy(cloud, out _, out string error));
            Assert.False(string.IsNullOrEmpty(error));
            // ReplaceData makes its own check, so a caller that skips TryParseCloudCopy still
            // cannot overwrite the save with such a text.
            Assert.False(Glimmer.Player.ReplaceData(cloud));

            Assert.Equal(local, File.ReadAllText(SavePath));
        }
    }
}
