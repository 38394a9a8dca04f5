using System;

namespace Glimmer
{
    /// <summary>
    /// How the game data asks for localised text. The text table installs its lookup at start-up; until then (and
    /// in tests) a key reads as itself.
    /// </summary>
    public static class GameText
    {
        private static Func<string, string> s_lookup;

        /// <summary>Installs the lookup of the localised text table (null restores key-as-text).</summary>
        public static void SetLookup(Func<string, string> lookup) => s_lookup = lookup;

        /// <summary>The localised text of <paramref name="key"/>.</summary>
        public static string Get(string key)
        {
            if (string.IsNullOrEmpty(key))
                return "";
            return s_lookup != null ? s_lookup(key) ?? key : key;
        }
    }
}
