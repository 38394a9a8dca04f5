using System;

namespace Frostvale.Platform.Online
{
    /// <summary>What a sign-in proves: the kind of proof and the proof itself (a single-use code or token).</summary>
    public enum CredentialKind
    {
        /// <summary>A games-platform server authorisation code.</summary>
        PlayGamesServerCode = 1,
        /// <summary>A social-login access token.</summary>
        FacebookAccessToken = 3,
    }

    /// <summary>A proof of sign-in handed to the hosted service. Its text is a secret: never log it.</summary>
    public sealed class CloudCredential
    {
        /// <summary>Creates a credential.</summary>
        public CloudCredential(CredentialKind kind, string proof) { Kind = kind; Proof = proof; }
        /// <summary>What kind of proof this is.</summary>
        public CredentialKind Kind { get; }
        /// <summary>The proof (secret).</summary>
        public string Proof { get; }
        /// <inheritdoc/>
        public override string ToString() => Kind + " credential";
    }

    /// <summary>The names that may name a node or a snapshot: letters, digits, "_" and "-" only, so no name can reach another's.</summary>
    public static class CloudNames
    {
        /// <summary>Whether a user id may name the node "users/&lt;id&gt;".</summary>
        public static bool IsUserId(string id) => IsPlain(id, 128);

        /// <summary>Whether a saved-game snapshot may have this name.</summary>
        public static bool IsSnapshotName(string name) => IsPlain(name, 100);

        private static bool IsPlain(string text, int maxLength)
        {
            if (string.IsNullOrEmpty(text) || text.Length > maxLength) return false;
            foreach (char c in text)
                if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
            return true;
        }
    }

    /// <summary>A user signed in to the hosted service.</summary>
    public sealed class CloudUser
    {
        /// <summary>Creates a user.</summary>
        public CloudUser(string userId, string displayName) { UserId = userId; DisplayName = displayName ?? ""; }
        /// <summary>The stable user id.</summary>
        public string UserId { get; }
        /// <summary>The name to show.</summary>
        public string DisplayName { get; }
    }

    /// <summary>How an asynchronous request of the hosted service ended.</summary>
    public enum CloudStatus
    {
        /// <summary>It succeeded.</summary>
        Succeeded,
        /// <summary>It was cancelled before it finished.</summary>
        Cancelled,
        /// <summary>It failed; the error says why.</summary>
        Faulted,
    }

    /// <summary>The end of a sign-in.</summary>
    public readonly struct CloudSignInResult
    {
        /// <summary>Creates a result.</summary>
        public CloudSignInResult(CloudStatus status, CloudUser user, string error) { Status = status; User = user; Error = error; }
        /// <summary>How it ended.</summary>
        public CloudStatus Status { get; }
        /// <summary>The signed-in user on success.</summary>
        public CloudUser User { get; }
        /// <summary>Why it failed, or null.</summary>
        public string Error { get; }
        /// <summary>A failure with its reason.</summary>
        public static CloudSignInResult Fail(string error) => new CloudSignInResult(CloudStatus.Faulted, null, error);
    }

    /// <summary>The end of a read of one node.</summary>
    public readonly struct CloudReadResult
    {
        /// <summary>Creates a result.</summary>
        public CloudReadResult(CloudStatus status, bool exists, string rawJson, long revision, string error)
        { Status = status; Exists = exists; RawJson = rawJson; Revision = revision; Error = error; }
        /// <summary>How it ended.</summary>
        public CloudStatus Status { get; }
        /// <summary>Whether the node exists (only meaningful on success).</summary>
        public bool Exists { get; }
        /// <summary>The node's raw JSON value, or null.</summary>
        public string RawJson { get; }
        /// <summary>The node's revision (0 when it does not exist).</summary>
        public long Revision { get; }
        /// <summary>Why it failed, or null.</summary>
        public string Error { get; }
        /// <summary>A failure with its reason.</summary>
        public static CloudReadResult Fail(string error) => new CloudReadResult(CloudStatus.Faulted, false, null, 0, error);
    }

    /// <summary>How a write of one node ended.</summary>
    public enum CloudWriteStatus
    {
        /// <summary>The database took the write.</summary>
        Written,
        /// <summary>Another write came first: the node's revision is not the one the write expected. Nothing was written.</summary>
        Stale,
        /// <summary>It was cancelled; nothing was written.</summary>
        Cancelled,
        /// <summary>It failed; nothing was written.</summary>
        Faulted,
    }

    /// <summary>The end of a write of one node.</summary>
    public readonly struct CloudWriteResult
    {
        /// <summary>Creates a result.</summary>
        public CloudWriteResult(CloudWriteStatus status, long revision, string error) { Status = status; Revision = revision; Error = error; }
        /// <summary>How it ended.</summary>
        public CloudWriteStatus Status { get; }
        /// <summary>The node's revision after the write (on success), or the newer revision found (when stale).</summary>
        public long Revision { get; }
        /// <summary>Why it failed, or null.</summary>
        public string Error { get; }
        /// <summary>A failure with its reason.</summary>
        public static CloudWriteResult Fail(string error) => new CloudWriteResult(CloudWriteStatus.Faulted, 0, error);
    }

    /// <summary>
    /// The hosted sign-in and realtime database: sign-in with a single-use proof, the signed-in user, and reads and
    /// writes of raw JSON nodes by path. Only the signed-in user's own node "users/&lt;user id&gt;" can be read or written.
    /// Callbacks run on the main thread, after the call returns.
    /// </summary>
    public interface IHostedCloud
    {
        /// <summary>The signed-in user, or null.</summary>
        CloudUser CurrentUser { get; }
        /// <summary>Signs in with the credential; <paramref name="done"/> answers once.</summary>
        void SignIn(CloudCredential credential, Action<CloudSignInResult> done);
        /// <summary>Signs the current user out (nothing when none).</summary>
        void SignOut();
        /// <summary>Reads the node at <paramref name="path"/> once; <paramref name="done"/> answers once.</summary>
        void Read(string path, Action<CloudReadResult> done);
        /// <summary>
        /// Replaces the node at <paramref name="path"/> with <paramref name="rawJson"/> when its revision is still
        /// <paramref name="expectedRevision"/> (0: the node must not exist yet); <paramref name="done"/> answers once.
        /// </summary>
        void Write(string path, string rawJson, long expectedRevision, Action<CloudWriteResult> done);
    }

    /// <summary>No hosted service: every sign-in, read and write fails (said once in the log).</summary>
    public sealed class NoHostedCloud : IHostedCloud
    {
        private readonly Services.SkipNotice m_notice = new Services.SkipNotice();
        private const string k_why = "no cloud service is set up in this run";

        /// <inheritdoc/>
        public CloudUser CurrentUser => null;
        /// <inheritdoc/>
        public void SignIn(CloudCredential credential, Action<CloudSignInResult> done)
        {
            m_notice.Once("[CLOUD] Sign-in skipped: " + k_why + ".");
            MainThread.Post(() => done?.Invoke(CloudSignInResult.Fail(k_why)));
        }
        /// <inheritdoc/>
        public void SignOut() { }
        /// <inheritdoc/>
        public void Read(string path, Action<CloudReadResult> done)
        {
            m_notice.Once("[CLOUD] Read skipped: " + k_why + ".");
            MainThread.Post(() => done?.Invoke(CloudReadResult.Fail(k_why)));
        }
        /// <inheritdoc/>
        public void Write(string path, string rawJson, long expectedRevision, Action<CloudWriteResult> done)
        {
            m_notice.Once("[CLOUD] Write skipped: " + k_why + ".");
            MainThread.Post(() => done?.Invoke(CloudWriteResult.Fail(k_why)));
        }
    }
}
