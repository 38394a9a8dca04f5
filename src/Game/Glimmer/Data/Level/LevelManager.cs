using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Quartz;

namespace Glimmer
{
    /// <summary>
    /// The designers' level list: level numbers, their files, episode ends and headline missions, read from the
    /// content file "Level/LevelList". <see cref="LoadLevel"/> reads and checks one level file.
    /// </summary>
    public class LevelManager
    {
        /// <summary>Resource path of the level list.</summary>
        public const string ListResource = "Level/LevelList";

        private sealed class Current { public LevelManager List; }
        private static readonly Current s_noRun = new Current();

        // One per run, so that runs side by side (tests) never share a list; outside a run one for the process.
        private static Current Slot => EngineContext.Current?.Local(static () => new Current()) ?? s_noRun;

        /// <summary>The resource folder of the level files.</summary>
        public string m_folder = "Level";
        /// <summary>The highest level shown on the map.</summary>
        public int m_maxLevel = 500;
        /// <summary>The highest level that may be played.</summary>
        public int m_openLevel;
        /// <summary>The list, in level order.</summary>
        public List<LevelInfo> m_levelList = new List<LevelInfo>();

        /// <summary>Creates the list; the newest list is the one the game reads through <see cref="Instance"/>.</summary>
        public LevelManager()
        {
            Slot.List = this;
        }

        /// <summary>The level list in use.</summary>
        public static LevelManager Instance
        {
            get => Slot.List;
            set => Slot.List = value;
        }

        /// <summary>Reads the level list from its content file; an empty list (with an error line) when it is missing or broken.</summary>
        public static LevelManager Load(string resource = ListResource)
        {
            string text = Resources.LoadText(resource);
            if (text == null)
                return new LevelManager();
            return FromText(resource, text);
        }

        /// <summary>Reads a level list from its text; an empty list (with an error line) when it is broken.</summary>
        public static LevelManager FromText(string resource, string text)
        {
            if (JsonUtility.TryFromJson(text, out LevelManager list, out string error))
            {
                list.m_levelList ??= new List<LevelInfo>();
                list.m_levelList.RemoveAll(entry => entry == null);
                list.m_folder ??= "Level";
                return list;
            }
            Log.Error(resource + ": the level list is not valid JSON: " + error);
            return new LevelManager();
        }

        /// <summary>The first entry with that level number, none when missing.</summary>
        public LevelInfo FindLevel(int level)
        {
            for (int i = 0; i < m_levelList.Count; i++)
            {
                if (m_levelList[i].m_level == level)
                    return m_levelList[i];
            }
            return null;
        }

        /// <summary>The listed level numbers as a person reads them: "1 to 60", "1 to 20, 25".</summary>
        public string DescribeLevels()
        {
            var numbers = new List<int>();
            foreach (var info in m_levelList) numbers.Add(info.m_level);
            numbers.Sort();
            var text = new System.Text.StringBuilder();
            for (int i = 0; i < numbers.Count; i++)
            {
                int first = numbers[i];
                while (i + 1 < numbers.Count && numbers[i + 1] <= numbers[i] + 1) i++;
                if (text.Length > 0) text.Append(", ");
                text.Append(first);
                if (numbers[i] != first) text.Append(" to ").Append(numbers[i]);
            }
            return text.Length > 0 ? text.ToString() : "none";
        }

        /// <summary>The smaller of the map's highest level and the last listed level.</summary>
        public int GetMaxLevel() => System.Math.Min(m_maxLevel, LastListedLevel());

        /// <summary>The smaller of the highest playable level and the last listed level.</summary>
        public int GetOpenLevel() => System.Math.Min(m_openLevel, LastListedLevel());

        /// <summary>Whether the level ends an episode; false when it is not listed.</summary>
        public bool IsEpisodeGoal(int level)
        {
            LevelInfo info = FindLevel(level);
            return info != null && info.m_episodeGoal;
        }

        /// <summary>The resource path of a listed level's file, or null when the level has none.</summary>
        public string GetLevelPath(int level)
        {
            LevelInfo info = FindLevel(level);
            if (info == null || string.IsNullOrEmpty(info.m_file))
                return null;
            return m_folder + "/" + info.m_file;
        }

        /// <summary>
        /// Reads a level file. None (with error lines naming the file and what is wrong) when the level is not
        /// listed, its file is missing, or the file is not a complete level.
        /// </summary>
        public LevelData LoadLevel(int level)
        {
            string path = GetLevelPath(level);
            if (path == null)
            {
                Log.Error("Invalid level file path - level: " + level);
                return null;
            }
            // A level is started again and again (retries, the bot): parsing and checking it is most of a level
            // start's cost, so the checked level is kept and handed out as a copy while its file reads the same. A file
            // whose stamp is settled and unchanged is not even read again: the bot restarts a level every few turns.
            var resources = EngineContext.Require().Resources;
            var readAt = DateTime.UtcNow;
            var stamp = resources.Stamp(path);
            m_read.TryGetValue(path, out var kept);
            if (kept != null && kept.StampSettled && kept.Stamp.Same(stamp)) return kept.Copy();
            byte[] bytes = resources.LoadBytes(path);
            if (bytes == null)
            {
                Log.Error("Invalid level file path - path: " + path);
                return null;
            }
            if (kept != null && bytes.AsSpan().SequenceEqual(kept.Bytes))
            {
                kept.Stamp = stamp;
                kept.StampSettled = stamp.SettledBefore(readAt);
                return kept.Copy();
            }
            var errors = new List<string>();
            var warnings = new List<string>();
            var data = Checked(path, LevelValidator.Parse(path, bytes, errors), errors, warnings);
            if (data == null) m_read.Remove(path);
            else m_read[path] = new ReadLevelFile { Bytes = bytes, Data = data.Clone(), Warnings = warnings, Stamp = stamp, StampSettled = stamp.SettledBefore(readAt) };
            return data;
        }

        // the levels this list has read, by path, with the bytes they were read from, the warnings they gave and the
        // file's stamp (taken before its reading)
        private readonly Dictionary<string, ReadLevelFile> m_read = new Dictionary<string, ReadLevelFile>(System.StringComparer.Ordinal);

        private sealed class ReadLevelFile
        {
            public byte[] Bytes;
            public LevelData Data;
            public List<string> Warnings;
            public FileStamp Stamp;
            // the file was last written well before it was read, so the same stamp means the same bytes
            public bool StampSettled;

            // the level's warnings are told at every reading, as when the file was parsed each time
            public LevelData Copy()
            {
                for (int i = 0; i < Warnings.Count; i++) Log.Warning(Warnings[i]);
                return Data.Clone();
            }
        }

        /// <summary>
        /// Parses and checks a level file's bytes (UTF-8 text); none (with error lines naming <paramref name="path"/>)
        /// when broken. What plays but may not be meant is logged as warnings.
        /// </summary>
        public static LevelData ReadLevel(string path, byte[] bytes)
        {
            var errors = new List<string>();
            return Checked(path, LevelValidator.Parse(path, bytes, errors), errors, new List<string>());
        }

        /// <summary>Parses and checks level text; see <see cref="ReadLevel(string, byte[])"/>.</summary>
        public static LevelData ReadLevel(string path, string text)
        {
            var errors = new List<string>();
            return Checked(path, LevelValidator.Parse(path, text, errors), errors, new List<string>());
        }

        private static LevelData Checked(string path, LevelData data, List<string> errors, List<string> warnings)
        {
            if (data != null)
                LevelValidator.Validate(path, data, errors, warnings);
            for (int i = 0; i < warnings.Count; i++)
                Log.Warning(warnings[i]);
            if (errors.Count == 0)
                return data;
            for (int i = 0; i < errors.Count; i++)
                Log.Error(errors[i]);
            return null;
        }

        /// <summary>One entry of the level list: the level's number, its file and what the map shows of it.</summary>
        public class LevelInfo
        {
            /// <summary>The level number.</summary>
            public int m_level;
            /// <summary>The number the level had in an earlier ordering of the list (0 when none).</summary>
            public int m_oldLevel;
            /// <summary>The file name within the level folder.</summary>
            public string m_file = "";
            /// <summary>The level ends an episode and carries the episode reward.</summary>
            public bool m_episodeGoal;
            /// <summary>The headline mission kind shown on the map.</summary>
            public MissionType m_mission;
        }

        private int LastListedLevel() => m_levelList.Count == 0 ? 0 : m_levelList[m_levelList.Count - 1].m_level;
    }
}
