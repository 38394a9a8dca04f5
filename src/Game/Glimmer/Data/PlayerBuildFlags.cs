namespace Glimmer
{
    /// <summary>
    /// The two build flags the player record reads. A stop-gap: the system configuration service takes these
    /// over (it sets them from its own flags) and this holder is then folded into it.
    /// </summary>
    public static class PlayerBuildFlags
    {
        /// <summary>Free mode: spending coins, stars, garden points or items succeeds and takes nothing.</summary>
        public static bool IsFreeMode { get; set; }

        /// <summary>Debug build: the developer date replaces the calendar date of the seasonal rules.</summary>
        public static bool IsDebugMode { get; set; }
    }
}
