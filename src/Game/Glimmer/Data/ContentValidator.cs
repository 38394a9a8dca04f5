using System.Collections.Generic;
using Frostvale.Engine;
using Quartz;

namespace Glimmer
{
    /// <summary>
    /// Checks the delivered content at start-up (and in the test over every shipped file): the level list and
    /// every level it names. Problems are reported line by line; the game goes on, and a broken level simply
    /// cannot be loaded.
    /// </summary>
    public static class ContentValidator
    {
        /// <summary>Checks every listed level; adds one line per problem and gives the number of levels that passed.</summary>
        public static int ValidateLevels(LevelManager list, List<string> errors)
        {
            int passed = 0;
            var seen = new HashSet<int>();
            int previous = int.MinValue;
            for (int i = 0; i < list.m_levelList.Count; i++)
            {
                LevelManager.LevelInfo info = list.m_levelList[i];
                string where = LevelManager.ListResource + ": m_levelList[" + i + "]";
                if (!seen.Add(info.m_level))
                    errors.Add(where + ".m_level: level " + info.m_level + " is listed twice");
                if (info.m_level <= previous)
                    errors.Add(where + ".m_level: level " + info.m_level + " is out of order");
                previous = info.m_level;

                string path = list.GetLevelPath(info.m_level);
                if (path == null)
                {
                    errors.Add(where + ".m_file: no file named");
                    continue;
                }
                string text = Resources.LoadText(path);
                if (text == null)
                {
                    errors.Add(path + ": the file is missing");
                    continue;
                }
                int before = errors.Count;
                LevelData data = LevelValidator.Parse(path, text, errors);
                if (data != null && LevelValidator.Validate(path, data, errors) && errors.Count == before)
                    passed++;
            }
            return passed;
        }

        /// <summary>Runs every check and writes each problem to the error log; true when the content is sound.</summary>
        public static bool Run(LevelManager list)
        {
            var errors = new List<string>();
            ValidateLevels(list, errors);
            for (int i = 0; i < errors.Count; i++)
                Log.Error("Content: " + errors[i]);
            return errors.Count == 0;
        }
    }
}
