using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using Frostvale.Engine;

namespace Frostvale.Platform.Online
{
    /// <summary>How the local games platform answers a sign-in.</summary>
    public enum LocalSignInMode
    {
        /// <summary>Signed in at once as the account.</summary>
        Auto,
        /// <summary>A modal asks "Sign in as …?" with Yes and No.</summary>
        Prompt,
        /// <summary>Every sign-in fails.</summary>
        Fail,
        /// <summary>No sign-in is ever answered.</summary>
        NoAnswer,
    }

    /// <summary>How the local social login answers its initialisation.</summary>
    public enum LocalInitMode
    {
        /// <summary>It initialises.</summary>
        Succeed,
        /// <summary>It answers, not initialised.</summary>
        Fail,
        /// <summary>It never answers.</summary>
        NoAnswer,
    }

    /// <summary>The screens the local stand-ins show over the game (the game supplies them).</summary>
    public interface ILocalServiceScreens
    {
        /// <summary>A modal question with two buttons; <paramref name="answer"/> runs once with whether the first was pressed.</summary>
        void Ask(string title, string message, string yes, string no, Action<bool> answer);
        /// <summary>An overlay with a title and lines (scores, achievements), closed by the player.</summary>
        void ShowList(string title, IReadOnlyList<string> lines);
    }

    /// <summary>No screens: questions are answered "no" and lists only logged (said once).</summary>
    public sealed class NoLocalServiceScreens : ILocalServiceScreens
    {
        private readonly Services.SkipNotice m_notice = new Services.SkipNotice();
        /// <inheritdoc/>
        public void Ask(string title, string message, string yes, string no, Action<bool> answer)
        {
            m_notice.Once("[LOCAL SERVICES] No screen can ask \"" + message + "\": it counts as \"" + no + "\".");
            MainThread.Post(() => answer?.Invoke(false));
        }
        /// <inheritdoc/>
        public void ShowList(string title, IReadOnlyList<string> lines) => EngineLog.Log("[LOCAL SERVICES] " + title + ": " + string.Join(", ", lines));
    }

    /// <summary>What the command line says of the local online services.</summary>
    public sealed class LocalOnlineSettings
    {
        /// <summary>The cloud database file (null: the default in the user's data directory).</summary>
        public string CloudFile { get; set; }
        /// <summary>The platform and social account (null: the desktop user's name).</summary>
        public string Account { get; set; }
        /// <summary>How the games platform answers a sign-in.</summary>
        public LocalSignInMode PlatformSignIn { get; set; } = LocalSignInMode.Auto;
        /// <summary>How the social login answers its initialisation.</summary>
        public LocalInitMode SocialInit { get; set; } = LocalInitMode.Succeed;
        /// <summary>A deep link the game is opened with, or null.</summary>
        public string DeepLink { get; set; }
        /// <summary>How the local push service answers the permission request.</summary>
        public Push.PushPermissionMode PushPermission { get; set; } = Push.PushPermissionMode.Prompt;
        /// <summary>Whether the network starts switched off.</summary>
        public bool Offline { get; set; }

        /// <summary>The command-line help lines of these options.</summary>
        public const string Help =
            "  --cloud-db FILE          the local cloud database (default: frostvale-cloud/cloud.db in the user data directory)\n" +
            "  --account NAME           the games-platform and social-login account (default: the desktop user)\n" +
            "  --platform-signin MODE   auto, prompt, fail or none (the games platform's answer to a sign-in)\n" +
            "  --social-init MODE       ok, fail or none (the social login's answer to its start)\n" +
            "  --deeplink URL           open the game through a link (frostvale://...)\n" +
            "  --push-permission MODE   prompt, grant, deny, error or none (the push service's answer to its permission request)\n";

        /// <summary>
        /// Reads one option at <paramref name="i"/> when it is one of these (advancing past its value). False when
        /// the argument is not one of them; <paramref name="error"/> is set when it is, but its value is wrong.
        /// </summary>
        public bool TryRead(string[] args, ref int i, out string error)
        {
            error = null;
            string arg = args[i];
            bool known = arg == "--cloud-db" || arg == "--account" || arg == "--platform-signin" || arg == "--social-init" || arg == "--deeplink" || arg == "--push-permission";
            if (!known) return false;
            string value = i + 1 < args.Length ? args[++i] : null;
            if (value == null) { error = arg + " needs a value"; return true; }
            string Next() => value;
            switch (arg)
            {
                case "--cloud-db": CloudFile = Next(); return true;
                case "--account":
                    string account = Next();
                    if (account != null && !IsAccountName(account)) error = "--account wants letters, digits, '.', '_' or '-' (at most 64)";
                    else Account = account;
                    return true;
                case "--platform-signin":
                    switch (Next())
                    {
                        case "auto": PlatformSignIn = LocalSignInMode.Auto; break;
                        case "prompt": PlatformSignIn = LocalSignInMode.Prompt; break;
                        case "fail": PlatformSignIn = LocalSignInMode.Fail; break;
                        case "none": PlatformSignIn = LocalSignInMode.NoAnswer; break;
                        default: error = "--platform-signin wants auto, prompt, fail or none"; break;
                    }
                    return true;
                case "--social-init":
                    switch (Next())
                    {
                        case "ok": SocialInit = LocalInitMode.Succeed; break;
                        case "fail": SocialInit = LocalInitMode.Fail; break;
                        case "none": SocialInit = LocalInitMode.NoAnswer; break;
                        default: error = "--social-init wants ok, fail or none"; break;
                    }
                    return true;
                case "--deeplink": DeepLink = Next(); return true;
                case "--push-permission":
                    switch (Next())
                    {
                        case "prompt": PushPermission = Push.PushPermissionMode.Prompt; break;
                        case "grant": PushPermission = Push.PushPermissionMode.Grant; break;
                        case "deny": PushPermission = Push.PushPermissionMode.Deny; break;
                        case "error": PushPermission = Push.PushPermissionMode.Error; break;
                        case "none": PushPermission = Push.PushPermissionMode.NoAnswer; break;
                        default: error = "--push-permission wants prompt, grant, deny, error or none"; break;
                    }
                    return true;
                default: return false;
            }
        }

        /// <summary>Whether a text is usable as an account name.</summary>
        public static bool IsAccountName(string name)
        {
            if (string.IsNullOrEmpty(name) || name.Length > 64) return false;
            foreach (char c in name)
                if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_' || c == '-')) return false;
            return true;
        }

        /// <summary>The desktop user's name as an account name ("player" when it has none usable).</summary>
        public static string DesktopAccount()
        {
            var sb = new StringBuilder();
            foreach (char c in Environment.UserName ?? "")
                if (char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_' || c == '-') sb.Append(c);
            string name = sb.Length > 64 ? sb.ToString(0, 64) : sb.ToString();
            return name.Length == 0 ? "player" : name;
        }
    }

    /// <summary>
    /// The games platform played locally: the account is the desktop user's (or the one set), sign-in answers as set,
    /// server codes are single-use tokens of the local cloud, achievements, scores and snapshots live in its file.
    /// </summary>
    public sealed class LocalGamesPlatform : IGamesPlatform
    {
        private readonly LocalCloud m_cloud;
        private readonly LocalSignInMode m_mode;
        private string m_pendingLink;
        private Action<string> m_onLink;

        /// <summary>Creates the platform over the cloud's file.</summary>
        public LocalGamesPlatform(LocalCloud cloud, string account, LocalSignInMode mode, string deepLink = null)
        {
            m_cloud = cloud;
            m_mode = mode;
            LocalUserName = string.IsNullOrEmpty(account) ? LocalOnlineSettings.DesktopAccount() : account;
            m_pendingLink = deepLink;
        }

        /// <summary>The screens that ask and show lists.</summary>
        public ILocalServiceScreens Screens { get; set; } = new NoLocalServiceScreens();
        /// <inheritdoc/>
        public bool HasLocalUser => true;
        /// <inheritdoc/>
        public bool IsAuthenticated { get; private set; }
        /// <inheritdoc/>
        public string LocalUserName { get; }

        /// <inheritdoc/>
        public void Authenticate(Action<bool> done)
        {
            void Answer(bool ok) { IsAuthenticated = ok; done?.Invoke(ok); }
            switch (m_mode)
            {
                case LocalSignInMode.Auto: MainThread.Post(() => Answer(true)); break;
                case LocalSignInMode.Fail: MainThread.Post(() => Answer(false)); break;
                case LocalSignInMode.Prompt: Screens.Ask("Games", "Sign in as " + LocalUserName + "?", "Yes", "No", Answer); break;
                default: EngineLog.Log("[GAMES PLATFORM] The sign-in is left unanswered (as set)."); break;
            }
        }

        /// <inheritdoc/>
        public void RequestServerAuthCode(bool forceRefresh, Action<string> done)
        {
            if (!IsAuthenticated) throw new InvalidOperationException("no player is signed in to the games platform");
            string code = m_cloud?.IssueToken(CredentialKind.PlayGamesServerCode, LocalUserName, LocalUserName);
            MainThread.Post(() => done?.Invoke(code));
        }

        /// <inheritdoc/>
        public void LoadAchievements(Action<PlatformAchievement[]> done)
        {
            if (!IsAuthenticated || m_cloud == null) { MainThread.Post(() => done?.Invoke(null)); return; }
            m_cloud.LoadAchievements(LocalUserName, done);
        }

        /// <inheritdoc/>
        public void ReportProgress(string achievementId, double progress, Action<bool> done)
        {
            if (!IsAuthenticated || m_cloud == null) { MainThread.Post(() => done?.Invoke(false)); return; }
            m_cloud.ReportProgress(LocalUserName, achievementId, progress, done);
        }

        /// <inheritdoc/>
        public void ReportScore(long score, string leaderboardId, Action<bool> done)
        {
            if (!IsAuthenticated || m_cloud == null) { MainThread.Post(() => done?.Invoke(false)); return; }
            m_cloud.ReportScore(LocalUserName, leaderboardId, score, done);
        }

        /// <inheritdoc/>
        public void ShowAchievementsUI()
        {
            LoadAchievements(list =>
            {
                var lines = new List<string>();
                if (list != null) foreach (var a in list) lines.Add((a.Completed ? "\u2605 " : "\u2606 ") + a.Id);
                if (lines.Count == 0) lines.Add("No achievements yet");
                Screens.ShowList("Achievements", lines);
            });
        }

        /// <inheritdoc/>
        public void ShowLeaderboardUI(string leaderboardId, string title)
        {
            if (m_cloud == null) return;
            m_cloud.TopScores(leaderboardId ?? "", 10, top =>
            {
                var lines = new List<string>();
                if (top != null)
                    for (int i = 0; i < top.Count; i++)
                        lines.Add((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ". " + top[i].account + "  " + top[i].score.ToString("n0", System.Globalization.CultureInfo.InvariantCulture));
                if (lines.Count == 0) lines.Add(top == null ? "The scores cannot be read now" : "No scores yet");
                Screens.ShowList(title, lines);
            });
        }

        /// <inheritdoc/>
        public void SaveSnapshot(string name, byte[] data, Action<bool> done)
        {
            if (!IsAuthenticated || m_cloud == null) { MainThread.Post(() => done?.Invoke(false)); return; }
            m_cloud.SaveSnapshot(LocalUserName, name, data, done);
        }

        /// <inheritdoc/>
        public void LoadSnapshot(string name, Action<byte[]> done)
        {
            if (!IsAuthenticated || m_cloud == null) { MainThread.Post(() => done?.Invoke(null)); return; }
            m_cloud.LoadSnapshot(LocalUserName, name, done);
        }

        /// <inheritdoc/>
        public void ListenDeepLinks(Action<string> onLink)
        {
            m_onLink = onLink;
            string link = m_pendingLink;
            m_pendingLink = null;
            if (link != null) MainThread.Post(() => m_onLink?.Invoke(link));
        }

        /// <summary>Delivers a link as if the game were opened through it.</summary>
        public void OpenLink(string url)
        {
            if (m_onLink != null) MainThread.Post(() => m_onLink?.Invoke(url));
            else m_pendingLink = url;
        }
    }

    /// <summary>
    /// The social login played locally: initialisation answers as set, logging in asks "Continue as …" or Cancel,
    /// the logged-in state lives in a small file of the data directory (no token in it), and every log-in or refresh
    /// issues a new single-use token of the local cloud.
    /// </summary>
    public sealed class LocalSocialLogin : ISocialLogin
    {
        /// <summary>The state file in the data directory.</summary>
        public const string StateFile = "social_login.json";

        private readonly LocalCloud m_cloud;
        private readonly LocalInitMode m_mode;
        private readonly string m_statePath;
        private readonly string m_account;

        /// <summary>Creates the login over the cloud's file, keeping its state in <paramref name="dataDirectory"/>.</summary>
        public LocalSocialLogin(LocalCloud cloud, string account, LocalInitMode mode, string dataDirectory)
        {
            m_cloud = cloud;
            m_mode = mode;
            m_account = string.IsNullOrEmpty(account) ? LocalOnlineSettings.DesktopAccount() : account;
            m_statePath = dataDirectory == null ? null : Path.Combine(dataDirectory, StateFile);
            IsLoggedIn = ReadState();
        }

        /// <summary>The screens that ask.</summary>
        public ILocalServiceScreens Screens { get; set; } = new NoLocalServiceScreens();

        /// <inheritdoc/>
        public bool IsInitialized { get; private set; }
        /// <inheritdoc/>
        public bool IsLoggedIn { get; private set; }
        /// <inheritdoc/>
        public string AccessToken { get; private set; }

        /// <inheritdoc/>
        public void Init(Action done)
        {
            switch (m_mode)
            {
                case LocalInitMode.Succeed: MainThread.Post(() => { IsInitialized = true; done?.Invoke(); }); break;
                case LocalInitMode.Fail: MainThread.Post(() => { IsInitialized = false; done?.Invoke(); }); break;
                default: EngineLog.Log("[SOCIAL LOGIN] Its start is left unanswered (as set)."); break;
            }
        }

        /// <inheritdoc/>
        public void ActivateApp() { }

        /// <inheritdoc/>
        public void LogIn(string[] permissions, Action done)
        {
            Screens.Ask("Social login", "Frostvale asks for your public profile and e-mail address.", "Continue as " + m_account, "Cancel", yes =>
            {
                if (yes)
                {
                    IsLoggedIn = true;
                    WriteState();
                    AccessToken = m_cloud?.IssueToken(CredentialKind.FacebookAccessToken, m_account, m_account);
                }
                done?.Invoke();
            });
        }

        /// <inheritdoc/>
        public void RefreshAccessToken(Action done)
        {
            if (IsLoggedIn) AccessToken = m_cloud?.IssueToken(CredentialKind.FacebookAccessToken, m_account, m_account);
            MainThread.Post(done);
        }

        /// <inheritdoc/>
        public void LogOut()
        {
            IsLoggedIn = false;
            AccessToken = null;
            WriteState();
        }

        private bool ReadState()
        {
            if (m_statePath == null || !File.Exists(m_statePath)) return false;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(m_statePath));
                return doc.RootElement.TryGetProperty("loggedIn", out var v) && v.ValueKind == JsonValueKind.True
                    && doc.RootElement.TryGetProperty("account", out var a) && a.GetString() == m_account;
            }
            catch (Exception e) when (e is IOException || e is JsonException || e is InvalidOperationException || e is UnauthorizedAccessException)
            {
                EngineLog.Warning("[SOCIAL LOGIN] The state file " + m_statePath + " cannot be read (" + e.Message + "); logged out.");
                return false;
            }
        }

        private void WriteState()
        {
            if (m_statePath == null) return;
            try
            {
                string json = JsonSerializer.Serialize(new Dictionary<string, object> { ["account"] = m_account, ["loggedIn"] = IsLoggedIn });
                AtomicFile.WriteAllText(m_statePath, json);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                EngineLog.Error("[SOCIAL LOGIN] The state file " + m_statePath + " cannot be written: " + e.Message);
            }
        }
    }
}
