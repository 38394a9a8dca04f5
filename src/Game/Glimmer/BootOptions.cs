namespace Glimmer
{
    /// <summary>What the command line asked of the game: build flags and development entry points.</summary>
    public sealed class BootOptions
    {
        /// <summary>Debug build flags (the developer date screen and other debug tools).</summary>
        public bool Debug { get; set; }
        /// <summary>Free build: every paid item is free.</summary>
        public bool Free { get; set; }
        /// <summary>Every stage is open.</summary>
        public bool OpenStages { get; set; }
        /// <summary>The board plays itself (the authoring tool's auto-play flag).</summary>
        public bool Autoplay { get; set; }
        /// <summary>Level number for the bare-board development scene, or 0 for the normal start.</summary>
        public int Board { get; set; }
        /// <summary>A level file the development board scene plays instead of the listed level, or none.</summary>
        public string LevelFile { get; set; }
        /// <summary>Open the gallery of widgets and effects instead of the game.</summary>
        public bool Gallery { get; set; }
        /// <summary>Open the development scene of every piece kind and its effects instead of the game.</summary>
        public bool Pieces { get; set; }
        /// <summary>The bot plays the board in the window, move by move (its choices follow the run's seed).</summary>
        public bool Bot { get; set; }
        /// <summary>Open the bare board with a level holding every turn actor, playing by itself.</summary>
        public bool Actors { get; set; }
        /// <summary>The local online services (cloud file, accounts, answers, deep link); null leaves the run without any.</summary>
        public Frostvale.Platform.Online.LocalOnlineSettings Online { get; set; }
        /// <summary>A sub-scene or screen to open at once, skipping start-up (exact name), or none for the normal start.</summary>
        public string Open { get; set; }
        /// <summary>No network connection for the run.</summary>
        public bool Offline { get; set; }
        /// <summary>The local advertising network and consent tool play the outside SDKs (the program's runs; tests keep the honest nulls).</summary>
        public bool LocalAds { get; set; }
    }
}
