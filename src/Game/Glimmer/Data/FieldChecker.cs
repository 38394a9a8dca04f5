using System.Collections.Generic;

namespace Glimmer
{
    /// <summary>
    /// Collects the problems of one content file as lines "file: field: problem": errors, which refuse the file, and
    /// warnings, which a designer should see but which the game plays as the file says.
    /// </summary>
    public readonly struct FieldChecker
    {
        private readonly string m_path;
        private readonly List<string> m_errors;
        private readonly List<string> m_warnings;

        /// <summary>Checks the file at <paramref name="path"/>; warnings are dropped when <paramref name="warnings"/> is null.</summary>
        public FieldChecker(string path, List<string> errors, List<string> warnings = null)
        {
            m_path = path;
            m_errors = errors;
            m_warnings = warnings;
        }

        /// <summary>An error: the file is refused.</summary>
        public void Fail(string field, string problem) => m_errors.Add(m_path + ": " + field + ": " + problem);

        /// <summary>A warning: the file plays, but probably not as its designer meant.</summary>
        public void Warn(string field, string problem) => m_warnings?.Add(m_path + ": " + field + ": " + problem);

        /// <summary>A fixed table must have exactly <paramref name="expected"/> entries.</summary>
        public bool Size(string field, int count, int expected)
        {
            if (count == expected)
                return true;
            Fail(field, "has " + count + " entries, expected " + expected);
            return false;
        }

        /// <summary>A per-cell array has one entry per cell of the board.</summary>
        public bool CellCount(string field, int count) => Size(field, count, LevelData.CellCount);

        /// <summary>A cell index must be on the board.</summary>
        public void Cell(string field, int index)
        {
            if (index < 0 || index >= LevelData.CellCount)
                Fail(field, "cell " + index + " is not on the board");
        }

        /// <summary>A count or amount must lie within <paramref name="min"/> to <paramref name="max"/>.</summary>
        public bool Within(string field, long value, long min, long max)
        {
            if (value >= min && value <= max)
                return true;
            Fail(field, value + " is out of range " + min + " to " + max);
            return false;
        }

        /// <summary>A list may hold at most <paramref name="max"/> entries.</summary>
        public bool AtMostEntries(string field, int count, int max)
        {
            if (count <= max)
                return true;
            Fail(field, "has " + count + " entries, at most " + max + " are allowed");
            return false;
        }
    }
}
