namespace Frostvale.Engine
{
    /// <summary>Application-wide queries and the quit request.</summary>
    public static class Application
    {
        /// <summary>Asks the host to end the run after this frame.</summary>
        public static void Quit() { var c = EngineContext.Current; if (c != null) c.QuitRequested = true; }
        /// <summary>The per-user data directory.</summary>
        public static string PersistentDataPath => EngineContext.Require().DataDirectory;
        /// <summary>The delivered content folder.</summary>
        public static string ContentPath => EngineContext.Require().Resources.ContentRoot;
        /// <summary>The game's version text.</summary>
        public static string Version { get; set; } = "1.0.0";
        /// <summary>The game's identifier, as a package name.</summary>
        public static string Identifier { get; set; } = "com.frostvale.game";
        /// <summary>Whether an engine is running.</summary>
        public static bool IsPlaying => EngineContext.Current != null;
    }
}
