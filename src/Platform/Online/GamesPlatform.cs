using System;

namespace Frostvale.Platform.Online
{
    /// <summary>An achievement as the games platform knows it for the signed-in player.</summary>
    public readonly struct PlatformAchievement
    {
        /// <summary>Creates an entry.</summary>
        public PlatformAchievement(string id, bool completed) { Id = id; Completed = completed; }
        /// <summary>The platform id.</summary>
        public string Id { get; }
        /// <summary>Whether the player completed it.</summary>
        public bool Completed { get; }
    }

    /// <summary>
    /// The games-platform client: the local player's sign-in, single-use server codes for the hosted sign-in,
    /// achievements, leaderboards, saved-game snapshots, its own screens and the deep links the game is opened with.
    /// Callbacks run on the main thread, after the call returns.
    /// </summary>
    public interface IGamesPlatform
    {
        /// <summary>Whether the platform has a local player at all (signed in or not).</summary>
        bool HasLocalUser { get; }
        /// <summary>Whether the local player is signed in.</summary>
        bool IsAuthenticated { get; }
        /// <summary>The local player's name, or "".</summary>
        string LocalUserName { get; }
        /// <summary>Signs the local player in; <paramref name="done"/> answers once with whether it worked.</summary>
        void Authenticate(Action<bool> done);
        /// <summary>
        /// Asks for a server authorisation code (a secret; never log it); <paramref name="done"/> answers once with the
        /// code, or null. Throws <see cref="InvalidOperationException"/> when no player is signed in.
        /// </summary>
        void RequestServerAuthCode(bool forceRefresh, Action<string> done);
        /// <summary>Loads the player's achievements; <paramref name="done"/> answers once (null when it failed).</summary>
        void LoadAchievements(Action<PlatformAchievement[]> done);
        /// <summary>Reports progress (0 to 100) toward an achievement; <paramref name="done"/> answers once.</summary>
        void ReportProgress(string achievementId, double progress, Action<bool> done);
        /// <summary>Reports a score to a leaderboard; <paramref name="done"/> answers once.</summary>
        void ReportScore(long score, string leaderboardId, Action<bool> done);
        /// <summary>Shows the platform's achievement screen.</summary>
        void ShowAchievementsUI();
        /// <summary>Shows the platform's screen of a leaderboard's top scores under its title.</summary>
        void ShowLeaderboardUI(string leaderboardId, string title);
        /// <summary>Writes a saved-game snapshot; <paramref name="done"/> answers once with whether it was committed.</summary>
        void SaveSnapshot(string name, byte[] data, Action<bool> done);
        /// <summary>Reads a saved-game snapshot; <paramref name="done"/> answers once with its bytes, or null.</summary>
        void LoadSnapshot(string name, Action<byte[]> done);
        /// <summary>Hands every deep link the game is opened with to <paramref name="onLink"/> (one already waiting, too).</summary>
        void ListenDeepLinks(Action<string> onLink);
    }

    /// <summary>No games platform: no local player, every sign-in and request fails (said once in the log).</summary>
    public sealed class NoGamesPlatform : IGamesPlatform
    {
        private readonly Services.SkipNotice m_notice = new Services.SkipNotice();

        /// <inheritdoc/>
        public bool HasLocalUser => false;
        /// <inheritdoc/>
        public bool IsAuthenticated => false;
        /// <inheritdoc/>
        public string LocalUserName => "";

        /// <inheritdoc/>
        public void Authenticate(Action<bool> done) { Skip("sign-in"); MainThread.Post(() => done?.Invoke(false)); }
        /// <inheritdoc/>
        public void RequestServerAuthCode(bool forceRefresh, Action<string> done) => throw new InvalidOperationException("no player is signed in to the games platform");
        /// <inheritdoc/>
        public void LoadAchievements(Action<PlatformAchievement[]> done) { Skip("achievements"); MainThread.Post(() => done?.Invoke(null)); }
        /// <inheritdoc/>
        public void ReportProgress(string achievementId, double progress, Action<bool> done) { Skip("achievements"); MainThread.Post(() => done?.Invoke(false)); }
        /// <inheritdoc/>
        public void ReportScore(long score, string leaderboardId, Action<bool> done) { Skip("leaderboards"); MainThread.Post(() => done?.Invoke(false)); }
        /// <inheritdoc/>
        public void ShowAchievementsUI() => Skip("achievement screen");
        /// <inheritdoc/>
        public void ShowLeaderboardUI(string leaderboardId, string title) => Skip("leaderboard screen");
        /// <inheritdoc/>
        public void SaveSnapshot(string name, byte[] data, Action<bool> done) { Skip("saved games"); MainThread.Post(() => done?.Invoke(false)); }
        /// <inheritdoc/>
        public void LoadSnapshot(string name, Action<byte[]> done) { Skip("saved games"); MainThread.Post(() => done?.Invoke(null)); }
        /// <inheritdoc/>
        public void ListenDeepLinks(Action<string> onLink) { }

        private void Skip(string what) => m_notice.Once("[GAMES PLATFORM] No games platform in this run: " + what + " skipped.");
    }
}
