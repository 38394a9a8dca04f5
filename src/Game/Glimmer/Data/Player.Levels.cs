using System.Collections.Generic;

namespace Glimmer
{
    public partial class Player
    {
        /// <summary>The highest cleared level (the last level record), 0 when none: what every unlock compares with.</summary>
        public static int LastLevel
        {
            get
            {
                List<Level> records = s_instance?.m_levelRecords;
                return records == null || records.Count == 0 ? 0 : records[records.Count - 1].m_level;
            }
        }

        private static int OpenLevel => LevelManager.Instance?.GetOpenLevel() ?? int.MaxValue;

        /// <summary>The level to play: when unset, the level after the highest cleared one, capped at the open level.</summary>
        public static int CurrentLevel
        {
            get
            {
                if (s_session.CurLevel <= 0)
                    s_session.CurLevel = System.Math.Min(OpenLevel, LastLevel + 1);
                return s_session.CurLevel;
            }
            set => s_session.CurLevel = System.Math.Min(value, OpenLevel);
        }

        /// <summary>The map page shown in the lobby.</summary>
        public static int CurrentMap
        {
            get => s_session.CurrentMap;
            set => s_session.CurrentMap = value;
        }

        /// <summary>The star total before the last clear, for the result screen's count-up.</summary>
        public static int BeforeStarBadges
        {
            get => s_session.BeforeStarBadges;
            set => s_session.BeforeStarBadges = value;
        }

        /// <summary>Whether a level is cleared, the one to play next, or beyond it.</summary>
        public static Level.State GetClearState(int level)
        {
            int count = s_instance?.m_levelRecords.Count ?? 0;
            if (level == count + 1)
                return Level.State.Play;
            return level > count ? Level.State.NoPlay : Level.State.Clear;
        }

        /// <summary>The record of a level, null beyond the records.</summary>
        public static Level GetClearInfo(int level)
        {
            List<Level> records = s_instance?.m_levelRecords;
            return records != null && level >= 1 && level <= records.Count ? records[level - 1] : null;
        }

        /// <summary>Stars of a level, 0 beyond the records.</summary>
        public static int GetClearStars(int level) => GetClearInfo(level)?.m_result ?? 0;

        /// <summary>
        /// Records a clear of <paramref name="level"/> with <paramref name="grade"/> stars (0 to 3): levels passed
        /// over get records with 0 stars, a better result adds its extra stars to both star counters. Gives the sum
        /// of the stars of all levels.
        /// </summary>
        public static int StageClear(int level, int grade)
        {
            Player record = s_instance;
            if (record == null)
                return 0;
            StorePoints();
            grade = System.Math.Clamp(grade, 0, 3);
            List<Level> records = record.m_levelRecords;
            if (level >= 1)
            {
                while (records.Count < level)
                    records.Add(new Level(records.Count + 1));
                Level cleared = records[level - 1];
                if (cleared.m_result < grade)
                {
                    AddClearBadges(grade - cleared.m_result);
                    cleared.m_result = grade;
                }
            }
            int total = 0;
            for (int i = 0; i < records.Count; i++)
                total += records[i].m_result;
            return total;
        }

        /// <summary>Whether the episode reward of a level was taken.</summary>
        public static bool IsEpisodeClear(int level) => s_instance != null && s_instance.m_episodeRecords.Contains(level);

        /// <summary>Marks the episode reward of a level as taken (callers test first).</summary>
        public static void ClearEpisode(int level) => s_instance?.m_episodeRecords.Add(level);

        private static List<int> MapList(ThemeManager.Theme theme)
            => theme == ThemeManager.Theme.Christmas ? s_instance?.m_christmasMap : s_instance?.m_vacationMap;

        /// <summary>Whether a map page is seen for the first time in a theme; the first Christmas page never is.</summary>
        public static bool IsFirstVisit(ThemeManager.Theme theme, int map)
        {
            if (theme == ThemeManager.Theme.Christmas && map == 0)
                return false;
            List<int> pages = MapList(theme);
            return pages != null && !pages.Contains(map);
        }

        /// <summary>Records a map page as visited in a theme.</summary>
        public static void FistVisit(ThemeManager.Theme theme, int map) => MapList(theme)?.Add(map);

        /// <summary>Whether the store review was done.</summary>
        public static bool IsCompletedReview => s_instance != null && s_instance.m_reviewComplted;

        /// <summary>Marks the store review as done and saves.</summary>
        public static void CompletedReview()
        {
            if (s_instance == null)
                return;
            s_instance.m_reviewComplted = true;
            Save();
        }

        /// <summary>Whether the intruder taunt on the map was shown.</summary>
        public static bool IsProvoked
        {
            get => s_instance != null && s_instance.m_provoked;
            set
            {
                if (s_instance != null)
                    s_instance.m_provoked = value;
            }
        }

        /// <summary>Remembers the current star total as <see cref="BeforeStarBadges"/>.</summary>
        public static void StorePoints() => BeforeStarBadges = ClearBadges;

        /// <summary>Unsets the level to play.</summary>
        public static void PrepareStage() => s_session.CurLevel = 0;
    }
}
