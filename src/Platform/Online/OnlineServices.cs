using System;
using System.Collections.Generic;
using Frostvale.Engine;

namespace Frostvale.Platform.Online
{
    /// <summary>
    /// The online services of one run of the game: the hosted sign-in and database, the games platform and the social
    /// login. Each default is an honest stand-in with nothing behind it (every sign-in fails, every read and write
    /// fails) that logs once what it cannot do. The program installs the local ones; tests install their own.
    /// </summary>
    /// <remarks>Every callback of these services runs on the main thread, never before the call that asked for it returns.</remarks>
    public sealed class OnlineServices
    {
        /// <summary>The running game's online services.</summary>
        public static OnlineServices Current => EngineContext.Require().Local(static () => new OnlineServices());

        /// <summary>The hosted sign-in and realtime database.</summary>
        public IHostedCloud Cloud { get; set; } = new NoHostedCloud();
        /// <summary>The games platform (sign-in, server codes, achievements, leaderboards, snapshots).</summary>
        public IGamesPlatform GamesPlatform { get; set; } = new NoGamesPlatform();
        /// <summary>The social login.</summary>
        public ISocialLogin SocialLogin { get; set; } = new NoSocialLogin();
        /// <summary>Whether the device has a network connection now.</summary>
        public Func<bool> IsNetworkReachable { get; set; } = static () => true;
    }

    /// <summary>Logs a line the first time a stand-in skips something, and never again for the same text.</summary>
    internal sealed class OnceNotice
    {
        private readonly HashSet<string> m_said = new HashSet<string>(StringComparer.Ordinal);

        public void Say(string text)
        {
            lock (m_said) { if (!m_said.Add(text)) return; }
            EngineLog.Log(text);
        }
    }

    /// <summary>Posts a callback to the running game's main thread (so it never runs inside the call that asked for it).</summary>
    internal static class MainThread
    {
        public static void Post(Action action)
        {
            if (action == null) return;
            var ctx = EngineContext.Current;
            if (ctx != null) ctx.MainThread.Post(action);
            else action();
        }
    }
}
