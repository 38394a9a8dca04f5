namespace Quartz.Table
{
    /// <summary>The localised text table (outline until the table service lands: every key reads as its default or itself).</summary>
    public static class TextTable
    {
        /// <summary>The text of <paramref name="key"/> in the chosen language, or <paramref name="def"/> (the key when none).</summary>
        public static string Localize(string key, string def = null) => def ?? key ?? "";
    }
}
