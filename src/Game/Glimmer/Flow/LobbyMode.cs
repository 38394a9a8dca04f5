namespace Glimmer
{
    /// <summary>How the lobby is entered after a level.</summary>
    public enum LobbyMode
    {
        /// <summary>From the title.</summary>
        None = 0,
        /// <summary>Home from a result screen.</summary>
        Stop = 1,
        /// <summary>On to the next level.</summary>
        Next = 2,
        /// <summary>The same level again.</summary>
        Replay = 3,
        /// <summary>The level was given up.</summary>
        GiveUp = 4,
    }
}
