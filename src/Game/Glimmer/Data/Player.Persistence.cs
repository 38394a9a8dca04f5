using System;
using System.IO;
using Frostvale.Engine;
using Quartz;

namespace Glimmer
{
    public partial class Player
    {
        /// <summary>Name of the save file in the data directory.</summary>
        public const string SAVE_FILE_NAME = "orchardcrown.player";

        /// <summary>How the last <see cref="Load"/> came by its record.</summary>
        public enum LoadOutcome
        {
            /// <summary>No load has run yet.</summary>
            None,
            /// <summary>The save file was read.</summary>
            Loaded,
            /// <summary>There was no save file: a new player.</summary>
            NewPlayer,
            /// <summary>The save file was damaged (and kept aside); progress came from the backup.</summary>
            RestoredFromBackup,
            /// <summary>The save file and its backup were damaged (and kept aside): progress was reset.</summary>
            ResetAfterDamage,
            /// <summary>The build has no pass phrase: a new record plays in memory and no file is read or written.</summary>
            NoPassPhrase,
            /// <summary>
            /// The save file read, but some of its fields did not: each was reset (with an error line naming it) and
            /// every other field kept; the original file was kept aside.
            /// </summary>
            Repaired,
            /// <summary>
            /// The save file exists but could not be read (another program holds it locked, or no permission lets us
            /// read it): it is not damaged and is left alone. A new record plays in memory and nothing is saved in
            /// this run, so the file is never written over.
            /// </summary>
            Unreadable,
        }

        // What a read of one record file found.
        private enum FileState { Missing, Unreadable, Damaged, Whole, Repaired }

        /// <summary>How the last load came by its record; a screen tells the player when progress was reset.</summary>
        public static LoadOutcome LastLoadOutcome
        {
            get => s_session.LastLoadOutcome;
            private set => s_session.LastLoadOutcome = value;
        }

        /// <summary>Where the damaged save file of the last load was kept, or null.</summary>
        public static string LastDamagedFilePath
        {
            get => s_session.LastDamagedFilePath;
            private set => s_session.LastDamagedFilePath = value;
        }

        /// <summary>
        /// The pass phrase the save file is enciphered under: the build setting, unless a value was set here (null
        /// goes back to the build setting).
        /// </summary>
        public static string PassPhrase
        {
            get => s_session.PassPhrase ?? BuildSettings.RecordPassphrase;
            set => s_session.PassPhrase = value;
        }

        /// <summary>The save file's full path: in the engine's per-user data directory.</summary>
        public static string SaveFilePath
            => Path.Combine(EngineContext.Current?.DataDirectory ?? Directory.GetCurrentDirectory(), SAVE_FILE_NAME);

        /// <summary>The previous save file, kept by every save.</summary>
        public static string BackupFilePath => SaveFilePath + ".bak";

        /// <summary>Writes the record to the save file, keeping the previous file as the backup. Failures are logged.</summary>
        public static void Save()
        {
            Log.Info("SAVE PLAYER");
            Player record = s_instance;
            if (record == null)
            {
                Log.Error("Player save skipped: no record is loaded.");
                return;
            }
            if (s_session.SaveRefused)
            {
                Log.Error("Player save skipped: the save file could not be read at start, and is not written over.");
                return;
            }
            try
            {
                record.MakeUp();
                WriteSaveFile(JsonUtility.ToJson(record));
                Log.Trace("Saved - " + SaveFilePath);
            }
            catch (Exception e)
            {
                Log.Error("Player save failed: " + e.Message);
            }
        }

        /// <summary>
        /// Reads the save file into <see cref="Instance"/>. A missing file gives a new record (saved at once). A
        /// damaged file is kept aside under a dated name and the backup is tried before progress is reset; a record
        /// with fields that do not read keeps every other field; a file that cannot be read at all is left alone and
        /// nothing is saved over it. See <see cref="LastLoadOutcome"/>. Always true.
        /// </summary>
        public static bool Load()
        {
            Log.Info("LOAD PLAYER");
            LastDamagedFilePath = null;
            s_session.SaveRefused = false;
            if (string.IsNullOrEmpty(PassPhrase))
            {
                // Without the pass phrase every file would look damaged; leave them alone rather than reset them.
                Log.Error("No pass phrase is set: the saved progress cannot be read, and nothing will be saved.");
                LastLoadOutcome = LoadOutcome.NoPassPhrase;
                CreateNewPlayer();
                PrepareStage();
                StorePoints();
                PrepareEvents();
                return true;
            }
            string path = SaveFilePath;
            string backup = BackupFilePath;
            // A save cut short leaves only its temporary files: the file and its backup are whole at every step.
            AtomicFile.RemoveStaleTemporaries(path, backup);

            bool mustSave = false;
            FileState main = ReadRecordFile(path, out Player record, out string error);
            switch (main)
            {
                case FileState.Whole:
                    Log.Trace("Loaded - " + path);
                    LastLoadOutcome = LoadOutcome.Loaded;
                    KeepDamagedBackupAside(backup);
                    break;
                case FileState.Repaired:
                    LastDamagedFilePath = AtomicFile.KeepAside(path, "damaged", Now, move: false);
                    Log.Error("The save file had fields that did not read; they were reset and the rest kept. The original was kept as " + (LastDamagedFilePath ?? "(nowhere)"));
                    LastLoadOutcome = LoadOutcome.Repaired;
                    KeepDamagedBackupAside(backup);
                    mustSave = true;
                    break;
                case FileState.Unreadable:
                    RefuseSaving("The save file " + path + " exists but cannot be read (" + error + ")");
                    record = null;
                    break;
                case FileState.Missing:
                case FileState.Damaged:
                    if (main == FileState.Damaged)
                    {
                        LastDamagedFilePath = AtomicFile.KeepAside(path, "damaged", Now);
                        Log.Error("The save file could not be read (" + error + "); it was kept as " + (LastDamagedFilePath ?? path));
                    }
                    FileState second = ReadRecordFile(backup, out record, out string backupError);
                    switch (second)
                    {
                        case FileState.Whole:
                        case FileState.Repaired:
                            if (main == FileState.Missing)
                                Log.Warning("The save file is missing; progress was taken from the backup " + backup);
                            else
                                Log.Error("Progress was restored from the backup " + backup);
                            if (second == FileState.Repaired)
                                AtomicFile.KeepAside(backup, "damaged", Now);
                            LastLoadOutcome = LoadOutcome.RestoredFromBackup;
                            mustSave = true;
                            break;
                        case FileState.Missing:
                            if (main == FileState.Missing)
                            {
                                LastLoadOutcome = LoadOutcome.NewPlayer;
                                break;
                            }
                            Log.Error("No readable backup: a new player record replaces the damaged one.");
                            LastLoadOutcome = LoadOutcome.ResetAfterDamage;
                            break;
                        case FileState.Damaged:
                            string aside = AtomicFile.KeepAside(backup, "damaged", Now);
                            LastDamagedFilePath ??= aside;
                            Log.Error("The backup could not be read (" + backupError + "); it was kept as " + (aside ?? backup));
                            Log.Error("No readable backup: a new player record replaces the damaged one.");
                            LastLoadOutcome = LoadOutcome.ResetAfterDamage;
                            break;
                        default:
                            RefuseSaving("The backup " + backup + " exists but cannot be read (" + backupError + ")");
                            break;
                    }
                    break;
            }

            if (record != null)
            {
                s_instance = record;
                if (record.Normalize())
                {
                    Log.Warning("The player record held values out of range; they were repaired.");
                    mustSave = true;
                }
                record.Initialize();
            }
            else
            {
                CreateNewPlayer();
                mustSave = !s_session.SaveRefused;
            }
            if (mustSave)
                Save();

            PrepareStage();
            StorePoints();
            PrepareEvents();
            return true;
        }

        // The file is there but its content is unknown: play a new record in memory and never write over the file.
        private static void RefuseSaving(string why)
        {
            Log.Error(why + ". It is left alone: this game runs on a new record and saves nothing.");
            LastLoadOutcome = LoadOutcome.Unreadable;
            s_session.SaveRefused = true;
        }

        // Every save copies the save file over the backup; a damaged backup is kept aside before that happens.
        private static void KeepDamagedBackupAside(string backup)
        {
            FileState state = ReadRecordFile(backup, out _, out string error);
            if (state != FileState.Damaged && state != FileState.Repaired)
                return;
            // moved, not copied: a copy would be made again at every start until a save replaced the backup
            string aside = AtomicFile.KeepAside(backup, "damaged", Now);
            Log.Error("The backup could not be read whole (" + (error ?? "fields did not read") + "); it was kept as " + (aside ?? backup));
        }

        /// <summary>A new record with the starting supplies becomes <see cref="Instance"/>; it is not saved.</summary>
        public static void CreateNewPlayer()
        {
            var record = new Player();
            s_instance = record;
            GardenPoints = 0;
            ContentsSetting contents = ContentsSetting.Instance;
            if (contents != null && contents.m_supplies != null)
            {
                for (int i = 0; i < contents.m_supplies.Count; i++)
                    AddReward(contents.m_supplies[i]);
            }
            record.m_firstOpen = PlayerText.FormatDate(Now);
            record.Initialize();
        }

        /// <summary>Fills what a parsed or new record may lack and reads the garden points.</summary>
        public void Initialize()
        {
            if (string.IsNullOrEmpty(m_firstOpen))
                m_firstOpen = PlayerText.FormatDate(Now);
            m_episodeRecords ??= new System.Collections.Generic.List<int>();
            m_christmasMap ??= new System.Collections.Generic.List<int>();
            m_vacationMap ??= new System.Collections.Generic.List<int>();
            m_garden ??= new System.Collections.Generic.List<Plant>();
            m_gardenFloors ??= new System.Collections.Generic.List<int>();
            m_gardenHarvests ??= new System.Collections.Generic.List<int>();
            if (ReferenceEquals(this, s_instance))
                GardenPoints = PlayerText.TryParseDecimal(m_gardenPoints, out decimal points) && points > 0 ? points : 0;
        }

        /// <summary>Stores the in-memory garden points as text; runs before every serialisation.</summary>
        public void MakeUp()
        {
            if (ReferenceEquals(this, s_instance))
                m_gardenPoints = PlayerText.FormatDecimal(GardenPoints);
        }

        /// <summary>Widens an old record's event flags, then runs the piggy-bank and daily-quest checks.</summary>
        public static void PrepareEvents()
        {
            Player record = s_instance;
            if (record == null)
                return;
            if (record.m_eventsUnlock == null || record.m_eventsUnlock.Length < EVENT_SLOTS)
            {
                record.m_eventsUnlock = Resized(record.m_eventsUnlock, EVENT_SLOTS);
                Save();
            }
            UpdatePiggyBank();
            DQuestUpdate();
        }

        /// <summary>The periodic update: expires the piggy bank and restarts the daily quest on a new day.</summary>
        public static void Update()
        {
            if (s_instance == null)
                return;
            UpdatePiggyBank();
            DQuestUpdate();
        }

        /// <summary>The cloud payload: the record's JSON, compressed.</summary>
        public static string ToJson()
        {
            Player record = s_instance;
            if (record == null)
                return "";
            record.MakeUp();
            return TxtCompression.Compress(JsonUtility.ToJson(record));
        }

        /// <summary>
        /// Writes a cloud copy's record JSON as the save file (the local file becomes the backup); call
        /// <see cref="Load"/> afterwards. A copy that fails validation is refused and the local file is kept.
        /// </summary>
        public static bool ReplaceData(string dataString)
        {
            if (s_session.SaveRefused)
            {
                Log.Error("The cloud copy was not written: the save file could not be read at start, and is not written over.");
                return false;
            }
            if (!TryParseRecord(dataString, true, out _, out string error))
            {
                Log.Error("The cloud copy was refused and the local save kept: " + error);
                return false;
            }
            try
            {
                WriteSaveFile(dataString);
                Log.Trace("Replaced - " + SaveFilePath);
                return true;
            }
            catch (Exception e)
            {
                Log.Error("The cloud copy could not be written: " + e.Message);
                return false;
            }
        }

        /// <summary>
        /// Reads a cloud copy's record JSON without touching the game's record or files; false with the reason when
        /// the copy is not a complete record.
        /// </summary>
        public static bool TryParseCloudCopy(string json, out Player record, out string error)
        {
            if (!TryParseRecord(json, true, out record, out error))
                return false;
            record.Normalize();
            return true;
        }

        private static void WriteSaveFile(string json)
        {
            string passPhrase = PassPhrase;
            if (string.IsNullOrEmpty(passPhrase))
                throw new InvalidOperationException("no pass phrase is set");
            string cipher = Crypto.Encrypt(json, passPhrase);
            if (string.IsNullOrEmpty(cipher))
                throw new InvalidOperationException("the record could not be enciphered");
            AtomicFile.WriteAllText(SaveFilePath, cipher, BackupFilePath);
        }

        private static FileState ReadRecordFile(string path, out Player record, out string error)
        {
            record = null;
            switch (AtomicFile.TryReadAllBytes(path, out byte[] bytes, out error))
            {
                case FileReadStatus.Missing:
                    return FileState.Missing;
                case FileReadStatus.Unreadable:
                    return FileState.Unreadable;
            }
            string text = System.Text.Encoding.UTF8.GetString(bytes);
            if (string.IsNullOrWhiteSpace(text))
            {
                error = "the file is empty";
                return FileState.Damaged;
            }
            string json = Crypto.Decrypt(text.Trim(), PassPhrase);
            if (string.IsNullOrEmpty(json))
            {
                error = "the file could not be deciphered";
                return FileState.Damaged;
            }
            var repairs = new System.Collections.Generic.List<string>();
            if (!TryParseRecord(json, false, out record, out error, repairs))
                return FileState.Damaged;
            for (int i = 0; i < repairs.Count; i++)
                Log.Error(path + ": " + repairs[i]);
            return repairs.Count == 0 ? FileState.Whole : FileState.Repaired;
        }
    }
}
