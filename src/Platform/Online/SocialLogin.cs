using System;

namespace Frostvale.Platform.Online
{
    /// <summary>
    /// The social-login SDK: initialise, activate the application, log in with read permissions, refresh and read
    /// the access token, log out. Callbacks run on the main thread, after the call returns.
    /// </summary>
    public interface ISocialLogin
    {
        /// <summary>Whether the SDK reports itself initialised.</summary>
        bool IsInitialized { get; }
        /// <summary>Whether a player is logged in.</summary>
        bool IsLoggedIn { get; }
        /// <summary>The current access token (a secret; never log it), or null.</summary>
        string AccessToken { get; }
        /// <summary>Initialises the SDK; <paramref name="done"/> answers once, or never when the SDK does not answer.</summary>
        void Init(Action done);
        /// <summary>Activates the application with the SDK for its stay in the foreground.</summary>
        void ActivateApp();
        /// <summary>Logs in with the read permissions; <paramref name="done"/> answers once (see <see cref="IsLoggedIn"/>).</summary>
        void LogIn(string[] permissions, Action done);
        /// <summary>Refreshes the current access token; <paramref name="done"/> answers once.</summary>
        void RefreshAccessToken(Action done);
        /// <summary>Logs the player out.</summary>
        void LogOut();
    }

    /// <summary>No social login: initialisation answers at once without success (said once in the log).</summary>
    public sealed class NoSocialLogin : ISocialLogin
    {
        private readonly Services.SkipNotice m_notice = new Services.SkipNotice();

        /// <inheritdoc/>
        public bool IsInitialized => false;
        /// <inheritdoc/>
        public bool IsLoggedIn => false;
        /// <inheritdoc/>
        public string AccessToken => null;
        /// <inheritdoc/>
        public void Init(Action done)
        {
            m_notice.Once("[SOCIAL LOGIN] No social login in this run: it stays uninitialised.");
            MainThread.Post(done);
        }
        /// <inheritdoc/>
        public void ActivateApp() { }
        /// <inheritdoc/>
        public void LogIn(string[] permissions, Action done) => MainThread.Post(done);
        /// <inheritdoc/>
        public void RefreshAccessToken(Action done) => MainThread.Post(done);
        /// <inheritdoc/>
        public void LogOut() { }
    }
}
