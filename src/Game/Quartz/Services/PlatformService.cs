using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Frostvale.Engine;
using Frostvale.Platform.Online;
using Frostvale.Platform.Services;
using Quartz.Generic;

namespace Quartz.Services
{
    /// <summary>
    /// The games platform: the player's sign-in (by itself at start when they signed in before), achievements, the
    /// leaderboards, the platform's own screens, saved-game snapshots, the store-review shortcut and the pending
    /// deep-link command.
    /// </summary>
    public sealed class PlatformService : SystemBehaviour<PlatformService>, IDeepLinks
    {
        /// <summary>The game's link scheme.</summary>
        public const string DEEPLINK_SCHEME = "frostvale://";

        /// <summary>An achievement: several may share a name, each with its own goal.</summary>
        [Serializable]
        public sealed class Achievement
        {
            /// <summary>The game's name of the achievement.</summary>
            public string m_name = "";
            /// <summary>Points that complete it.</summary>
            public int m_goalPoint;
            /// <summary>Id on the iOS platform.</summary>
            public string m_iosId = "";
            /// <summary>Id on every other platform.</summary>
            public string m_androidId = "";
            /// <summary>Whether the player completed it.</summary>
            [NonSerialized] public bool IsCompleted;
            /// <summary>The platform id (the Android one on the desktop).</summary>
            public string Id => m_androidId;
        }

        /// <summary>A leaderboard: the game's category and the platform ids.</summary>
        [Serializable]
        public sealed class Leaderboard
        {
            /// <summary>The game's name of the board ("Level").</summary>
            public string m_category = "";
            /// <summary>Id on the Android platform (and the desktop).</summary>
            public string m_googleId = "";
            /// <summary>Id on iOS.</summary>
            public string m_iosId = "";
            /// <summary>The platform id.</summary>
            public string Id => m_googleId;
        }

        /// <summary>The start-up wait: ends when the service is initialised or after 2 s.</summary>
        public sealed class WaitForInitialize : CustomYieldInstruction
        {
            /// <summary>Seconds waited so far.</summary>
            public float m_elapsedTime;

            /// <summary>Starts the wait.</summary>
            public WaitForInitialize()
            {
                Log.Trace("Wait for initializing PlatformService.");
                m_elapsedTime = 0f;
            }

            /// <inheritdoc/>
            public override bool KeepWaiting
            {
                get
                {
                    m_elapsedTime += Time.DeltaTime;
                    bool ready = IsValidInstance && Instance.IsInitialized;
                    return !ready && !(m_elapsedTime > 2f);
                }
            }
        }

        /// <summary>The achievements (content settings).</summary>
        public Achievement[] m_achievements = Array.Empty<Achievement>();
        /// <summary>The leaderboards (content settings).</summary>
        public Leaderboard[] m_leaderBoards = Array.Empty<Leaderboard>();

        private Dictionary<string, Achievement> m_achievementsDict;
        private readonly Dictionary<string, Leaderboard> m_leaderBoardTable = new Dictionary<string, Leaderboard>();
        private Action<bool> m_saveCallback;
        private Action<string> m_loadCallback;
        private string m_saveData;

        /// <summary>The start-up sign-in has answered, or none was wanted.</summary>
        public bool IsInitialized { get; private set; }
        /// <summary>The platform's player is signed in, as of the last sign-in answer.</summary>
        public bool IsAuthenticated { get; private set; }
        /// <summary>The last deep link received, whole.</summary>
        public string DeepLinkUrl { get; private set; } = "";
        /// <summary>The pending deep-link command ("" when none).</summary>
        public string DeepLinkCmd { get; private set; } = "";
        /// <summary>Called with the command when a deep link arrives (nothing in the game sets it).</summary>
        public Action<string> OnDeepLinkActivatedCallback { get; set; }

        private static IGamesPlatform Platform => PlatformServices.Current.GamesPlatform;

        /// <inheritdoc/>
        protected override void OnAwakeSingleton()
        {
            base.OnAwakeSingleton();
            Log.Info("[PLATFORM SERVICE] Prepare settings");
            Log.Trace("[PLATFORM SERVICE] Initialize with Google Play Games.");
            LoadSettings();
            GameServices.DeepLinks = this;
            Platform.ListenDeepLinks(OnDeepLinkActivated);
        }

        /// <summary>Where the achievements and leaderboards are delivered.</summary>
        public const string SettingsResource = "Settings/PlatformService";

        [Serializable]
        private sealed class Settings
        {
            public Achievement[] m_achievements = Array.Empty<Achievement>();
            public Leaderboard[] m_leaderBoards = Array.Empty<Leaderboard>();
        }

        // The achievements and leaderboards come with the content unless the object was given its own.
        private void LoadSettings()
        {
            if ((m_achievements?.Length ?? 0) > 0 || (m_leaderBoards?.Length ?? 0) > 0) return;
            string text = Resources.LoadText(SettingsResource);
            if (text == null) return;
            if (!JsonUtility.TryFromJson(text, out Settings settings, out string error) || settings == null)
            {
                Log.Error("[PLATFORM SERVICE] " + SettingsResource + " cannot be read: " + error);
                return;
            }
            m_achievements = settings.m_achievements ?? Array.Empty<Achievement>();
            m_leaderBoards = settings.m_leaderBoards ?? Array.Empty<Leaderboard>();
        }

        /// <inheritdoc/>
        protected override void OnDestroySingleton()
        {
            if (ReferenceEquals(GameServices.Installed<IDeepLinks>(), this)) GameServices.DeepLinks = null;
            base.OnDestroySingleton();
        }

        /// <summary>Start-up sign-in when the player signed in before (the automatic sign-in option).</summary>
        public override void Initialize()
        {
            Log.Info("[PLATFORM SERVICE] Initialize");
            if (Options.AudoSignIn)
                SignIn(_ => IsInitialized = true, false);
            else
                IsInitialized = true;
        }

        /// <summary>Signs the platform's player in; <paramref name="resultCallback"/> answers once.</summary>
        public void SignIn(Action<bool> resultCallback, bool isForced)
        {
            if (IsAuthenticated && !isForced)
            {
                StartCoroutine(AnswerAtEndOfFrame(resultCallback, true));
                return;
            }
            Platform.Authenticate(success =>
            {
                if (m_achievements != null && m_achievements.Length > 0)
                    Platform.LoadAchievements(OnLoadAchievements);
                IsAuthenticated = success;
                Options.AudoSignIn = success;
                if (success)
                {
                    Log.Trace("[PLATFORM SERVICE] Authenticated");
                    PrepareLeaderboards();
                }
                resultCallback?.Invoke(success);
            });
        }

        private static IEnumerator AnswerAtEndOfFrame(Action<bool> callback, bool value)
        {
            yield return WaitForEndOfFrame.Instance;
            callback?.Invoke(value);
        }

        private void OnLoadAchievements(PlatformAchievement[] loaded)
        {
            Log.Trace("Load achievements.");
            if (m_achievementsDict == null)
            {
                m_achievementsDict = new Dictionary<string, Achievement>();
                foreach (var a in m_achievements)
                    if (a != null && !string.IsNullOrEmpty(a.Id)) m_achievementsDict[a.Id] = a;
            }
            if (loaded == null) return;
            foreach (var p in loaded)
            {
                Log.Trace("Achievement - ID: " + p.Id + ", Completed: " + (p.Completed ? "True" : "False"));
                if (p.Id != null && m_achievementsDict.TryGetValue(p.Id, out var mine))
                    mine.IsCompleted = p.Completed;
            }
        }

        /// <summary>Completes the next unfinished achievement of that name whose goal the points reach.</summary>
        public void UpdateAchievement(string id, int points)
        {
            Log.Trace("Update stars - " + points.ToString(CultureInfo.InvariantCulture));
            if (!IsAuthenticated || m_achievementsDict == null)
            {
                Log.Trace("Not initialized achievements system.");
                return;
            }
            Achievement next = null;
            foreach (var a in m_achievements)
            {
                if (a != null && a.m_name == id && !a.IsCompleted && m_achievementsDict.ContainsKey(a.Id)) { next = a; break; }
            }
            if (next == null || points < next.m_goalPoint) return;
            Log.Trace("Update stars - id: " + next.Id);
            Platform.ReportProgress(next.Id, 100.0, _ => { });
            next.IsCompleted = true;
        }

        /// <summary>Fills the leaderboard table once.</summary>
        public void PrepareLeaderboards()
        {
            if (m_leaderBoardTable.Count > 0) return;
            foreach (var board in m_leaderBoards)
                if (board != null && !string.IsNullOrEmpty(board.m_category))
                    m_leaderBoardTable[board.m_category.ToLowerInvariant()] = board;
        }

        /// <summary>The leaderboard of a category (any case), or null.</summary>
        public Leaderboard GetLeaderboard(string id)
            => id != null && m_leaderBoardTable.TryGetValue(id.ToLowerInvariant(), out var board) ? board : null;

        /// <summary>Reports a score when signed in.</summary>
        public void ReportLeaderboard(string id, long score)
        {
            if (!IsAuthenticated) return;
            var board = GetLeaderboard(id);
            if (board == null)
            {
                Log.Error("Invalid leaderboard id - " + id);
                return;
            }
            Log.Trace("Report score - id: " + id + ", score: " + score.ToString(CultureInfo.InvariantCulture));
            Platform.ReportScore(score, board.Id, _ => { });
        }

        /// <summary>Shows the platform's achievement screen, signing in first when needed.</summary>
        public void OpenAchievements()
        {
            if (IsAuthenticated) { Platform.ShowAchievementsUI(); return; }
            ShowBusy(true);
            SignIn(ok => { ShowBusy(false); if (ok) Platform.ShowAchievementsUI(); }, false);
        }

        /// <summary>Shows the platform's leaderboard screen, signing in first when needed.</summary>
        public void OpenLeaderboards()
        {
            if (Platform.HasLocalUser && IsAuthenticated) { ShowLeaderboards(); return; }
            ShowBusy(true);
            SignIn(ok => { ShowBusy(false); if (ok) ShowLeaderboards(); }, false);
        }

        private void ShowLeaderboards()
        {
            Leaderboard board = m_leaderBoards != null && m_leaderBoards.Length > 0 ? m_leaderBoards[0] : null;
            Platform.ShowLeaderboardUI(board?.Id, board?.m_category ?? "");
        }

        /// <summary>Opens the game's store page behind the busy indicator and answers true.</summary>
        public void OpenReview(Action<bool> callback) => StartCoroutine(Review(callback));

        private IEnumerator Review(Action<bool> callback)
        {
            ShowBusy(true);
            yield return new WaitForSeconds(0.1f);
            if (SystemConfigure.IsValidInstance) SystemConfigure.Instance.OpenMarketPage();
            yield return new WaitForSeconds(0.1f);
            ShowBusy(false);
            callback?.Invoke(true);
        }

        /// <summary>Whether a snapshot name is usable: letters, digits, "_" and "-".</summary>
        public static bool IsValidSnapshotName(string name) => CloudNames.IsSnapshotName(name);

        /// <summary>Writes a saved-game snapshot; answers once with whether it was committed.</summary>
        public void Save(string fileName, string data, Action<bool> callback)
        {
            if (!IsValidSnapshotName(fileName))
            {
                Log.Error("[PLATFORM SERVICE] Refused snapshot name.");
                StartCoroutine(AnswerAtEndOfFrame(callback, false));
                return;
            }
            m_saveData = data;
            m_saveCallback = callback;
            WhenSignedIn(ok =>
            {
                if (!ok) { AnswerSave(false); return; }
                Platform.SaveSnapshot(fileName, Encoding.UTF8.GetBytes(m_saveData ?? ""), AnswerSave);
            });
        }

        /// <summary>Reads a saved-game snapshot; answers once with its text, or null.</summary>
        public void Load(string fileName, Action<string> callback)
        {
            m_loadCallback = callback;
            if (!IsValidSnapshotName(fileName))
            {
                Log.Error("[PLATFORM SERVICE] Refused snapshot name.");
                StartCoroutine(AnswerAtEndOfFrame(_ => AnswerLoad(null), false));
                return;
            }
            WhenSignedIn(ok =>
            {
                if (!ok) { AnswerLoad(null); return; }
                Platform.LoadSnapshot(fileName, bytes =>
                {
                    string text = null;
                    if (bytes != null)
                    {
                        try { text = new UTF8Encoding(false, true).GetString(bytes); }
                        catch (ArgumentException) { text = null; }
                    }
                    AnswerLoad(text);
                });
            });
        }

        private void WhenSignedIn(Action<bool> then)
        {
            if (IsAuthenticated) then(true);
            else SignIn(then, false);
        }

        private void AnswerSave(bool ok)
        {
            var cb = m_saveCallback;
            m_saveCallback = null;
            m_saveData = null;
            cb?.Invoke(ok);
        }

        private void AnswerLoad(string text)
        {
            var cb = m_loadCallback;
            m_loadCallback = null;
            cb?.Invoke(text);
        }

        /// <summary>A link of the game's scheme opened the game: its command waits for a reader.</summary>
        public void OnDeepLinkActivated(string url)
        {
            if (!TryDeepLinkCommand(url, out string cmd))
            {
                Log.Warning("[PLATFORM SERVICE] Ignored a link that is not the game's: " + Describe(url));
                return;
            }
            DeepLinkUrl = url;
            DeepLinkCmd = cmd;
            Log.Trace("DEEPLINK: " + url);
            OnDeepLinkActivatedCallback?.Invoke(cmd);
        }

        /// <summary>
        /// The command of a link: the text after "frostvale://" (scheme compared in any case). False for anything
        /// else: no link, another scheme, or nothing after the scheme.
        /// </summary>
        public static bool TryDeepLinkCommand(string url, out string cmd)
        {
            cmd = null;
            if (url == null || url.Length <= DEEPLINK_SCHEME.Length) return false;
            if (!url.StartsWith(DEEPLINK_SCHEME, StringComparison.OrdinalIgnoreCase)) return false;
            cmd = url.Substring(DEEPLINK_SCHEME.Length);
            return true;
        }

        private static string Describe(string url)
        {
            if (url == null) return "(none)";
            string shown = url.Length > 60 ? url.Substring(0, 60) + "…" : url;
            var sb = new StringBuilder(shown.Length);
            foreach (char c in shown) sb.Append(char.IsControl(c) ? '?' : c);
            return "\"" + sb + "\"";
        }

        private static void ShowBusy(bool visible)
        {
            if (visible) GameServices.Busy.Show(false);
            else GameServices.Busy.Hide();
        }

        /// <summary>Clears the pending command; the last link stays in <see cref="DeepLinkUrl"/>.</summary>
        public void ResetDeepLink() => DeepLinkCmd = "";
    }
}
