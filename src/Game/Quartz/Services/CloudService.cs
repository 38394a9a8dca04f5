using System;
using System.Collections;
using System.Globalization;
using Frostvale.Engine;
using Frostvale.Platform.Online;
using Frostvale.Platform.Services;
using Quartz.Generic;

namespace Quartz.Services
{
    /// <summary>
    /// Sign-in to the hosted service (through the games platform or the social login) and the one cloud copy of the
    /// player record under "users/&lt;user id&gt;". Every answer comes on the main thread and exactly once per request;
    /// a request the hosted side leaves unanswered ends as a failure after <see cref="m_answerTimeout"/> seconds.
    /// </summary>
    public sealed class CloudService : SystemBehaviour<CloudService>
    {
        /// <summary>The sign-in provider, stored as an integer.</summary>
        public enum AuthType { None = 0, GooglePlay = 1, GameCenter = 2, Facebook = 3 }

        /// <summary>The cloud record: the upload time and the compressed player record.</summary>
        [Serializable]
        public sealed class Data
        {
            /// <summary>Local upload time, "yyyy-MM-dd HH:mm:ss" in the invariant culture.</summary>
            public string date = "";
            /// <summary>The player record's JSON, compressed.</summary>
            public string player = "";
        }

        /// <summary>
        /// The start-up wait: ends when the service is initialised, or after 2 s without a network connection and
        /// 5 s with one (read at every poll).
        /// </summary>
        public sealed class WaitForInitialize : CustomYieldInstruction
        {
            /// <summary>Seconds waited so far.</summary>
            public float m_elapsedTime;

            /// <summary>Starts the wait.</summary>
            public WaitForInitialize()
            {
                Log.Trace("[CLOUD SERVICE] Wait for initializing.");
                m_elapsedTime = 0f;
            }

            /// <inheritdoc/>
            public override bool KeepWaiting
            {
                get
                {
                    m_elapsedTime += Time.DeltaTime;
                    float limit = PlatformServices.Current.Reachability.IsReachable ? 5f : 2f;
                    bool ready = IsValidInstance && Instance.IsInitialized;
                    return !ready && !(m_elapsedTime > limit);
                }
            }
        }

        /// <summary>Least minutes between two uploads that are not forced.</summary>
        public const int SAVE_INTERVAL_MINITUES = 10;
        /// <summary>The one date format of the cloud record and the saved-time preference.</summary>
        public const string DATE_FORMAT = "yyyy-MM-dd HH:mm:ss";

        private const string k_typeKey = "quartz.cloud.type";
        private const string k_savedTimeKey = "quartz.cloud.saved_time";

        /// <summary>Seconds (real time) after which a sign-in, read or write the hosted side left unanswered fails.</summary>
        public float m_answerTimeout = 20f;

        private long? m_knownRevision;

        /// <summary>The start-up sign-in has ended (or there was nothing to sign in with).</summary>
        public bool IsInitialized { get; private set; }
        /// <summary>A user of the hosted service is signed in.</summary>
        public bool IsAuthenticated { get; private set; }
        /// <summary>The signed-in user, or null.</summary>
        public CloudUser User { get; private set; }
        /// <summary>The result callback of the latest <see cref="SignIn"/>; each sign-in answers its own caller.</summary>
        public Action<bool> OnSignedCallback { get; private set; }

        /// <summary>The provider of the last successful sign-in (None after a sign-out); flushed at once.</summary>
        public AuthType Type
        {
            get => (AuthType)Prefs.GetInt(k_typeKey, 0);
            set { Prefs.SetInt(k_typeKey, (int)value); Prefs.Save(); }
        }

        /// <summary>Local time of the last upload the database took, "yyyy-MM-dd HH:mm:ss"; flushed at once.</summary>
        public string LatestSavedTime
        {
            get => Prefs.GetString(k_savedTimeKey, "");
            set { Prefs.SetString(k_savedTimeKey, value ?? ""); Prefs.Save(); }
        }

        /// <summary>
        /// The revision of the cloud copy this device last read or wrote for the signed-in user (0: it saw that there
        /// was none; null: it has not looked). An upload replaces only that revision.
        /// </summary>
        public long? KnownRevision => m_knownRevision;

        /// <summary>Whether an upload that is not forced may go ahead (an unreadable saved time counts as expired).</summary>
        public bool IsExpiredSavedTime
        {
            get
            {
                if (!TryParseDate(LatestSavedTime, out DateTime saved))
                    return true;
                return (LocalCalendar.Now - saved).TotalMinutes >= SAVE_INTERVAL_MINITUES;
            }
        }

        /// <summary>Formats a local time the way the cloud record stores it (invariant culture).</summary>
        public static string FormatDate(DateTime time) => time.ToString(DATE_FORMAT, CultureInfo.InvariantCulture);

        /// <summary>Reads a cloud date text, exactly "yyyy-MM-dd HH:mm:ss" in the invariant culture.</summary>
        public static bool TryParseDate(string text, out DateTime time)
            => DateTime.TryParseExact(text ?? "", DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

        /// <summary>Whether a user id may name a node: letters, digits, "_" and "-" only.</summary>
        public static bool IsValidUserId(string userId) => CloudNames.IsUserId(userId);

        private static PlatformServices Online => PlatformServices.Current;

        /// <summary>Start-up sign-in with the stored provider.</summary>
        public override void Initialize()
        {
            AuthType stored = Type;
            Log.Trace("[CLOUD SERVICE] Initialize with " + stored);
            if (stored == AuthType.None)
            {
                IsInitialized = true;
                return;
            }
            SignIn(stored, null);
        }

        /// <summary>
        /// Starts a sign-in. True: exactly one answer will reach <paramref name="callback"/> later; false: none will.
        /// </summary>
        public bool SignIn(AuthType authType, Action<bool> callback)
        {
            Log.Trace("[CLOUDSERVICE] Sign in with - " + authType);
            OnSignedCallback = callback;
            var attempt = new Once<bool>(this, callback, FailureEnding, "sign-in");
            switch (authType)
            {
                case AuthType.None:
                    StartCoroutine(DelayedReport(attempt, false));
                    return true;
                case AuthType.GooglePlay:
                    if (!SignInWithGoogle(attempt)) { IsInitialized = true; attempt.Abandon(); return false; }
                    return true;
                case AuthType.GameCenter:
                    if (!SignInWithGameCenter(attempt)) { IsInitialized = true; attempt.Abandon(); return false; }
                    return true;
                case AuthType.Facebook:
                    SignInWithFacebook(attempt);
                    return true;
                default:
                    Log.Error("[CLOUD SERVICE] Unknown sign-in provider: " + (int)authType);
                    StartCoroutine(DelayedReport(attempt, false));
                    return true;
            }
        }

        /// <summary>Signs in with the stored provider when it is a games-platform provider; nothing in the game calls it.</summary>
        public void TrySignInWithDefaultPlatformService()
        {
            AuthType stored = Type;
            if (stored == AuthType.GooglePlay || stored == AuthType.GameCenter)
                SignIn(stored, null);
        }

        /// <summary>Signs out of the hosted service and the provider; the stored provider becomes None.</summary>
        public void SignOut()
        {
            Log.Info("[CLOUD SERVICE] SIGN OUT");
            AuthType stored = Type;
            Online.Cloud.SignOut();
            var platform = PlatformService.IsValidInstance ? PlatformService.Instance : null;
            if ((stored == AuthType.GooglePlay || stored == AuthType.GameCenter) && platform != null && platform.IsAuthenticated)
                platform.SignIn(_ => { }, true);
            else if (stored == AuthType.Facebook && FacebookManager.IsValidInstance)
                FacebookManager.Instance.SignOut();
            User = null;
            m_knownRevision = null;
            Type = AuthType.None;
            IsAuthenticated = false;
        }

        /// <summary>
        /// Uploads the compressed record. True when the write was handed to the database; <paramref name="written"/>
        /// then answers once with whether the database took it. The write replaces only the copy this device last saw
        /// (<see cref="KnownRevision"/>): when another device wrote since, it is refused and answers false.
        /// </summary>
        public bool Save(string jsonData, bool isForced, Action<bool> written = null)
        {
            if (!IsAuthenticated || User == null)
                return false;
            if (!isForced && !IsExpiredSavedTime)
            {
                Log.Trace("[CLOUD SERVICE] Expiration time remaining after last update - " + LatestSavedTime);
                return false;
            }
            if (!TryUserPath(out string path))
                return false;
            Log.Trace("[CLOUD SERVICE] SAVING...");
            string date = FormatDate(LocalCalendar.Now);
            string raw = JsonUtility.ToJson(new Data { date = date, player = jsonData ?? "" });
            long expected = m_knownRevision ?? 0;
            string uid = User.UserId;
            var answer = new Once<bool>(this, written, a => a.Give(false), "save");
            Online.Cloud.Write(path, raw, expected, result =>
            {
                if (!answer.IsOpen) return;
                bool ok = result.Status == CloudWriteStatus.Written;
                if (ok && User != null && User.UserId == uid)
                {
                    m_knownRevision = result.Revision;
                    LatestSavedTime = date;
                }
                else if (result.Status == CloudWriteStatus.Stale)
                    Log.Warning("[CLOUD SERVICE] The cloud copy changed on another device since it was read; the upload was refused.");
                else if (!ok)
                    Log.Error("[CLOUD SERVICE] The upload failed: " + (result.Error ?? result.Status.ToString()));
                answer.Give(ok);
            });
            return true;
        }

        /// <summary>
        /// Reads the cloud copy. False when not signed in (no answer follows); otherwise one answer: (false, null,
        /// null) when the read failed or the copy is unusable, (true, "", "") when there is none, (true, date, record
        /// JSON) when there is one.
        /// </summary>
        public bool Load(Action<bool, string, string> callback)
        {
            if (!IsAuthenticated || User == null)
                return false;
            if (!TryUserPath(out string path))
                return false;
            Log.Trace("[CLOUD SERVICE] LOADING...");
            string uid = User.UserId;
            var answer = new Once<(bool, string, string)>(this, v => callback?.Invoke(v.Item1, v.Item2, v.Item3), a => a.Give((false, null, null)), "read");
            Online.Cloud.Read(path, result =>
            {
                if (!answer.IsOpen) return;
                if (result.Status != CloudStatus.Succeeded)
                {
                    Log.Error("[CLOUD SERVICE] The read failed: " + (result.Error ?? result.Status.ToString()));
                    answer.Give((false, null, null));
                    return;
                }
                bool sameUser = User != null && User.UserId == uid;
                if (!result.Exists)
                {
                    if (sameUser) m_knownRevision = 0;
                    answer.Give((true, "", ""));
                    return;
                }
                if (!TryReadRecord(result.RawJson, out string date, out string json, out string error))
                {
                    Log.Error("[CLOUD SERVICE] The cloud copy is unusable: " + error);
                    answer.Give((false, null, null));
                    return;
                }
                if (sameUser) m_knownRevision = result.Revision;
                answer.Give((true, date, json));
            });
            return true;
        }

        /// <summary>Reads a node's raw value as a cloud record: its date and the expanded player JSON.</summary>
        public static bool TryReadRecord(string raw, out string date, out string json, out string error)
        {
            date = null;
            json = null;
            if (string.IsNullOrWhiteSpace(raw))
            {
                error = "the node is empty";
                return false;
            }
            Data data;
            try { data = JsonUtility.FromJson<Data>(raw); }
            catch (Exception e) when (e is System.Text.Json.JsonException || e is ArgumentException || e is NotSupportedException || e is InvalidOperationException)
            {
                error = "the node is not a cloud record: " + e.Message;
                return false;
            }
            if (data == null || string.IsNullOrEmpty(data.player))
            {
                error = "the node holds no player record";
                return false;
            }
            if (!TxtCompression.TryDecompress(data.player, out json))
            {
                error = "the player record does not decompress";
                return false;
            }
            if (!Glimmer.Player.TryParseCloudCopy(json, out _, out error))
            {
                json = null;
                error = "the player record is not valid: " + error;
                return false;
            }
            date = data.date ?? "";
            error = null;
            return true;
        }

        private bool TryUserPath(out string path)
        {
            path = null;
            string uid = User?.UserId;
            if (!IsValidUserId(uid))
            {
                Log.Error("[CLOUD SERVICE] The signed-in user id is not usable as a node name; nothing is read or written.");
                return false;
            }
            path = "users/" + uid;
            return true;
        }

        // ---- sign-in routes ----------------------------------------------------------------------------

        private bool SignInWithGoogle(Once<bool> attempt)
        {
            var platform = PlatformService.IsValidInstance ? PlatformService.Instance : null;
            if (platform == null || !platform.IsInitialized)
                return false;
            Log.Info("[CLOUD SERVICE] SIGN IN WITH GOOGLE PLAY GAMES");
            if (platform.IsAuthenticated)
            {
                try { Online.GamesPlatform.RequestServerAuthCode(true, code => WithPlayGamesCode(attempt, code)); }
                catch (InvalidOperationException e)
                {
                    Log.Error(e.Message);
                    return false;
                }
                return true;
            }
            platform.SignIn(success =>
            {
                if (!success) { FailureEnding(attempt); return; }
                try { Online.GamesPlatform.RequestServerAuthCode(true, code => WithPlayGamesCode(attempt, code)); }
                catch (InvalidOperationException e)
                {
                    Log.Error(e.Message);
                    FailureEnding(attempt);
                }
            }, false);
            return true;
        }

        private void WithPlayGamesCode(Once<bool> attempt, string code)
        {
            Log.Trace("[CLOUD SERVICE] Authentication with - Google Play");
            if (string.IsNullOrEmpty(code))
            {
                Log.Trace("[CLOUDSERVICE] Error to sign in.");
                FailureEnding(attempt);
                return;
            }
            HostedSignIn(attempt, new CloudCredential(CredentialKind.PlayGamesServerCode, code), AuthType.GooglePlay, "[CLOUD SERVICE] ");
        }

        private void SignInWithFacebook(Once<bool> attempt)
        {
            Log.Info("[CLOUD SERVICE] SIGN IN WITH FACEBOOK");
            var social = FacebookManager.IsValidInstance ? FacebookManager.Instance : null;
            bool started = social != null && social.SignIn((success, token) =>
            {
                if (!success || string.IsNullOrEmpty(token))
                {
                    Log.Trace("[CLOUDSERVICE] Error to sign in.");
                    FailureEnding(attempt);
                    return;
                }
                Log.Info("[CLOUD SERVICE] Authentication with - Facebook");
                HostedSignIn(attempt, new CloudCredential(CredentialKind.FacebookAccessToken, token), AuthType.Facebook, "");
            });
            if (!started)
            {
                IsInitialized = true;
                IsAuthenticated = false;
                StartCoroutine(DelayedReport(attempt, false));
            }
        }

        // No Game Center on the desktop: the route can never reach a hosted sign-in, so it fails, once, at once.
        private bool SignInWithGameCenter(Once<bool> attempt)
        {
            var platform = PlatformService.IsValidInstance ? PlatformService.Instance : null;
            if (platform == null || !platform.IsInitialized)
                return false;
            Log.Error("[CLOUD SERVICE] SIGN IN WITH GAME CENTER");
            Log.Trace("[CLOUD SERVICE] Authentication with - Game Center");
            Log.Error("[CLOUD SERVICE] Game Center is not available on this device.");
            StartCoroutine(DelayedFailure(attempt));
            return true;
        }

        private void HostedSignIn(Once<bool> attempt, CloudCredential credential, AuthType provider, string tag)
        {
            Online.Cloud.SignIn(credential, result =>
            {
                if (!attempt.IsOpen) return;
                switch (result.Status)
                {
                    case CloudStatus.Cancelled:
                        Log.Error(tag + "SignInWithCredentialAsync was canceled.");
                        FailureEnding(attempt);
                        break;
                    case CloudStatus.Faulted:
                        Log.Error(tag + "SignInWithCredentialAsync encountered an error: " + result.Error);
                        FailureEnding(attempt);
                        break;
                    default:
                        if (result.User == null || !IsValidUserId(result.User.UserId))
                        {
                            Log.Error(tag + "SignInWithCredentialAsync gave no usable user.");
                            FailureEnding(attempt);
                        }
                        else
                            SuccessEnding(attempt, provider, result.User);
                        break;
                }
            });
        }

        private void FailureEnding(Once<bool> attempt)
        {
            if (!attempt.IsOpen) return;
            IsInitialized = true;
            IsAuthenticated = false;
            attempt.Give(false);
        }

        private void SuccessEnding(Once<bool> attempt, AuthType provider, CloudUser user)
        {
            if (!attempt.IsOpen) return;
            if (User == null || User.UserId != user.UserId)
                m_knownRevision = null;
            Type = provider;
            User = user;
            IsInitialized = true;
            IsAuthenticated = true;
            Log.Trace(string.Format(CultureInfo.InvariantCulture, "[CLOUD SERVICE] User signed in successfully: {0} ({1})", user.DisplayName, user.UserId));
            attempt.Give(true);
        }

        private IEnumerator DelayedReport(Once<bool> attempt, bool value)
        {
            yield return WaitForEndOfFrame.Instance;
            Log.Trace("[CLOUDSERVICE] SignInDelayedCallback");
            attempt.Give(value);
        }

        private IEnumerator DelayedFailure(Once<bool> attempt)
        {
            yield return WaitForEndOfFrame.Instance;
            FailureEnding(attempt);
        }

        private IEnumerator Expire<T>(Once<T> pending)
        {
            yield return new WaitForSecondsRealtime(m_answerTimeout);
            if (!pending.IsOpen) yield break;
            Log.Warning("[CLOUD SERVICE] No answer to the " + pending.What + " within " + m_answerTimeout.ToString(CultureInfo.InvariantCulture) + " s; it counts as failed.");
            pending.Expire();
        }

        // One answer for one caller: the first of the real answer and the time limit wins, the other is dropped.
        private sealed class Once<T>
        {
            private Action<T> m_callback;
            private readonly Action<Once<T>> m_onExpiry;

            public Once(CloudService owner, Action<T> callback, Action<Once<T>> onExpiry, string what)
            {
                m_callback = callback;
                m_onExpiry = onExpiry;
                What = what;
                IsOpen = true;
                if (owner.IsActiveAndEnabled) owner.StartCoroutine(owner.Expire(this));
            }

            public bool IsOpen { get; private set; }
            public string What { get; }

            public void Give(T value)
            {
                if (!IsOpen) return;
                IsOpen = false;
                var cb = m_callback;
                m_callback = null;
                cb?.Invoke(value);
            }

            // A request that could not start: no answer at all (the caller was told so at once).
            public void Abandon() { IsOpen = false; m_callback = null; }

            public void Expire() => m_onExpiry(this);
        }
    }
}
