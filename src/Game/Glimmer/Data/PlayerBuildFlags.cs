using Frostvale.Engine;

namespace Glimmer
{
    /// <summary>
    /// The two build flags the player record reads. A stop-gap: the system configuration service takes these
    /// over (it sets them from its own flags) and this holder is then folded into it.
    /// </summary>
    public static class PlayerBuildFlags
    {
        private sealed class Flags
        {
            public bool FreeMode;
            public bool DebugMode;
        }

        private static readonly Flags s_noRun = new Flags();

        private static Flags s_flags => EngineContext.Current?.Local(static () => new Flags()) ?? s_noRun;

        /// <summary>Free mode: spending coins, stars, garden points or items succeeds and takes nothing.</summary>
        public static bool IsFreeMode
        {
            get => s_flags.FreeMode;
            set => s_flags.FreeMode = value;
        }

        /// <summary>Debug build: the developer date replaces the calendar date of the seasonal rules.</summary>
        public static bool IsDebugMode
        {
            get => s_flags.DebugMode;
            set => s_flags.DebugMode = value;
        }
    }
}
