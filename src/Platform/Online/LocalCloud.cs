/*
 * Queues sign-in, node, achievement, score and snapshot requests and serves them one at a time
 * from a SQLite file. The constructor checks the file once and keeps any problem in OpenError.
 * Request methods wrap their database work in a lambda for Enqueue, which chains it behind the
 * previous request, applies simulated latency, cancellation, faults and outages, runs it and hands
 * the result to the callback. IssueToken bypasses that queue and works on the calling thread. Its
 * token goes into SignIn, which sets the current user that Read and Write then check the path
 * against.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Frostvale.Engine;
using Microsoft.Data.Sqlite;

namespace Frostvale.Platform.Online
{
    /// <summary>
    /// The hosted sign-in and realtime database played on one machine: one SQLite file, shared by every game process
    /// that names it (two data directories are two devices). It holds identities (provider and account to a stable
    /// user id), single-use short-lived tokens (only their hashes), nodes (path, raw JSON, time, revision) and the
    /// local games platform's achievements, scores and snapshots. A signed-in user reaches only "users/&lt;own id&gt;".
    /// </summary>
    /// <remarks>
    /// Requests run one after another on a worker thread, each write in one transaction; answers are posted to the
    /// main thread of the run that asked. A file that is not this cloud's database, or of a newer schema, is never
    /// changed: every request then fails with an error naming the file.
    /// </remarks>
    public sealed class LocalCloud : IHostedCloud, IDisposable
    {
        /// <summary>The schema this build writes.</summary>
        public const int SchemaVersion = 1;
        /// <summary>Marks the file as this cloud's database (SQLite application id).</summary>
        public const int ApplicationId = 0x46564344;
        /// <summary>Largest node value accepted.</summary>
        public const int MaxNodeBytes = 4 * 1024 * 1024;
        /// <summary>How long a token stays valid.</summary>
        public static readonly TimeSpan TokenLifetime = TimeSpan.FromMinutes(5);


        private readonly string m_connectionString;
        /// <summary>
        /// Guards m_tail, so that two threads enqueuing at once cannot both chain onto the same
        /// task and run side by side.
        /// </summary>
        private readonly object m_gate = new object();
        /// <summary>
        /// The last request taken. Each new one is chained behind it, which is what makes requests
        /// run in the order they were made.
        /// </summary>
        private Task m_tail = Task.CompletedTask;
        /// <summary>
        /// Source of the token that each request captures when it is made. CancelPending swaps it,
        /// so requests made afterwards are not touched by the cancellation.
        /// </summary>
        private CancellationTokenSource m_cancel = new CancellationTokenSource();
        /// <summary>
        /// Set by the worker thread in SignIn and cleared by SignOut on the caller's thread, hence
        /// volatile. Code that needs it twice copies it to a local first, since it can become null
        /// in between.
        /// </summary>
        private volatile CloudUser m_user;
        /// <summary>
        /// Requests still to fail. FailNext overwrites the count and does not add to it:
        /// FailNext(2) followed at once by FailNext(1) leaves 1.
        /// </summary>
        private int m_failNext;
        private int m_cancelNext;

        /// <summary>Opens (or creates) the database file; check <see cref="OpenError"/>.</summary>
        public LocalCloud(string file)
        {
            // Made absolute so that a later change of working directory cannot point the
            // connections at another file.
            FilePath = Path.GetFullPath(file);
            // ReadWrite does not create a missing file, so if the database disappears later,
            // requests fail and no empty one takes its place. Without pooling, disposing a
            // connection really closes the file.
            m_connectionString = new SqliteConnectionStringBuilder
            {
                DataSource = FilePath,
                Mode = SqliteOpenMode.ReadWrite,
                Pooling = false,
                DefaultTimeout = 10,
            }.ToString();
            // Must come after FilePath and m_connectionString are set, because Open reads both.
            // The outcome is kept for the life of the object: an instance that could not open its
            // file does not try again.
            OpenError = Open();
            if (OpenError != null) EngineLog.Error("[LOCAL CLOUD] " + OpenError);
        }

        /// <summary>The default file: "frostvale-cloud/cloud.db" in the user's data directory.</summary>
        public static string DefaultFile()
        {
            // DoNotVerify returns the path even if the folder does not exist yet; Open creates the
            // missing directories. The fallback below covers a platform that still gives an empty
            // string.
            string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, "frostvale-cloud", "cloud.db");
        }

        /// <summary>The database file.</summary>
        public string FilePath { get; }
        /// <summary>Why the file cannot be used (it names the file), or null when it works.</summary>
        public string OpenError { get; }

        /// <summary>Whether the network is up (the network switch); every request fails "offline" while it is not.</summary>
        public Func<bool> IsOnline { get; set; } = static () => true;
        /// <summary>Added before every request is served.</summary>
        public TimeSpan Latency { get; set; }
        /// <summary>When set, requests are taken but never answered (a service that hangs).</summary>
        public bool NoAnswer { get; set; }
        /// <summary>The next <paramref name="count"/> requests fail with an injected fault.</summary>
        public void FailNext(int count) => Interlocked.Exchange(ref m_failNext, count);
        /// <summary>The next <paramref name="count"/> requests end cancelled.</summary>
        public void CancelNext(int count) => Interlocked.Exchange(ref m_cancelNext, count);
        /// <summary>Ends every request still waiting as cancelled.</summary>
        public void CancelPending()
        {
            // The new source is in place before the old one is cancelled. The old one is not
            // disposed here, since waiting requests still use its token and wait handle. A request
            // whose database work has already begun is not interrupted, as the token is checked
            // before the work and not during it.
            var old = Interlocked.Exchange(ref m_cancel, new CancellationTokenSource());
            old.Cancel();
        }

        /// <inheritdoc/>
        public CloudUser CurrentUser => m_user;

        // ---- opening --------------------------------------------------------------------------------------------

        private string Open()
        {
            try
            {
                string dir = Path.GetDirectoryName(FilePath);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                // SQLite treats a zero-length file as an empty database, so it is set up just like
                // a missing one. Any file with content skips creation and goes straight to the
                // checks below.
                bool fresh = !File.Exists(FilePath) || new FileInfo(FilePath).Length == 0;
                if (fresh)
                {
                    using var create = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
                    create.Open();
                    // The journal mode cannot be switched to WAL inside a transaction, so this
                    // comes before BeginTransaction. It is stored in the file, which is why
                    // Connect does not repeat it.
                    Exec(create, "PRAGMA journal_mode=WAL;");
                    // A non-deferred transaction takes the write lock at once. If two processes
                    // both found the file fresh, the second waits here, then reads the ids the
                    // first committed and skips the schema, whose CREATE TABLE statements would
                    // fail on existing tables.
                    using var tx = create.BeginTransaction(deferred: false);
                    if (ReadInt(create, tx, "PRAGMA application_id;") == 0 && ReadInt(create, tx, "PRAGMA user_version;") == 0)
                    {
                        Exec(create, tx, Schema);
                        Exec(create, tx, "PRAGMA application_id=" + ApplicationId + "; PRAGMA user_version=" + SchemaVersion + ";");
                    }
                    tx.Commit();
                }
                // New and existing files alike are checked through the same kind of connection
                // that requests will use, so a file that cannot be opened that way is reported now
                // and not at the first request.
                using var c = Connect();
                int app = ReadInt(c, null, "PRAGMA application_id;");
                int version = ReadInt(c, null, "PRAGMA user_version;");
                // The application id is tested first because the user version of another program's
                // file says nothing about this schema. With the right id, versions from 1 up to
                // SchemaVersion pass; a file with a version above that, or below 1, is refused.
                if (app != ApplicationId)
                    return "The file " + FilePath + " is not a Frostvale cloud database; it is left untouched.";
                if (version > SchemaVersion)
                    return "The file " + FilePath + " was written by a newer build (schema " + version + ", this build knows " + SchemaVersion + "); it is left untouched.";
                if (version < 1)
                    return "The file " + FilePath + " has no known schema; it is left untouched.";
                return null;
            }
            catch (SqliteException e)
            {
                return "The file " + FilePath + " cannot be used as the cloud database (" + e.Message + "); it is left untouched.";
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                return "The file " + FilePath + " cannot be opened (" + e.Message + ").";
            }
        }

        /// <summary>
        /// Runs only when Open sets up a fresh file, so an edit here does not reach databases that
        /// already exist. The primary keys are also the ON CONFLICT targets of the upserts below;
        /// changing a key means changing its statement too.
        /// </summary>
        private const string Schema = @"
CREATE TABLE identities (provider TEXT NOT NULL, account TEXT NOT NULL, uid TEXT NOT NULL UNIQUE, display_name TEXT NOT NULL,
    PRIMARY KEY (provider, account));
CREATE TABLE tokens (hash TEXT PRIMARY KEY, provider TEXT NOT NULL, account TEXT NOT NULL, display_name TEXT NOT NULL,
    expires INTEGER NOT NULL);
CREATE TABLE nodes (path TEXT PRIMARY KEY, value TEXT NOT NULL, time TEXT NOT NULL, revision INTEGER NOT NULL);
CREATE TABLE achievements (account TEXT NOT NULL, id TEXT NOT NULL, progress REAL NOT NULL, PRIMARY KEY (account, id));
CREATE TABLE scores (account TEXT NOT NULL, board TEXT NOT NULL, score INTEGER NOT NULL, time TEXT NOT NULL, PRIMARY KEY (account, board));
CREATE TABLE snapshots (account TEXT NOT NULL, name TEXT NOT NULL, data BLOB NOT NULL, time TEXT NOT NULL, PRIMARY KEY (account, name));
";

        private SqliteConnection Connect()
        {
            var c = new SqliteConnection(m_connectionString);
            c.Open();
            Exec(c, "PRAGMA busy_timeout=10000; PRAGMA synchronous=FULL;");
            return c;
        }

        private static void Exec(SqliteConnection c, string sql) => Exec(c, null, sql);

        private static void Exec(SqliteConnection c, SqliteTransaction tx, string sql)
        {
            using var cmd = c.CreateCommand();
            // The provider refuses a command whose transaction differs from the one open on its
            // connection, so callers must pass tx while a transaction is running and null
            // otherwise.
            cmd.Transaction = tx;
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }

        private static int ReadInt(SqliteConnection c, SqliteTransaction tx, string sql)
        {
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = sql;
            // SQLite hands integers back as long. The two header values read through this method
            // are 32-bit, so the conversion cannot overflow for them.
            return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }

        /// <summary>
        /// Builds a parameterised command that the caller must dispose. A null argument is bound as
        /// SQL NULL, because the provider rejects a plain null value; a NOT NULL column then
        /// refuses it and the request ends as a failure.
        /// </summary>
        private static SqliteCommand Command(SqliteConnection c, SqliteTransaction tx, string sql, params (string, object)[] args)
        {
            var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = sql;
            foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
            return cmd;
        }

        // ---- the request queue -----------------------------------------------------------------------------------

        private enum Injected { None, Fail, Cancel }

        // Runs work after every earlier request, on a worker thread, then posts the answer to the asking run.
        private void Enqueue<T>(Func<T> work, Func<string, T> fail, Func<T> cancelled, Action<T> done)
        {
            // Queue and token are taken on the calling thread when the request is made. By the
            // time it is served, the current context or the cancellation source may be a different
            // one.
            var queue = EngineContext.Current?.MainThread;
            var token = m_cancel.Token;
            void Answer(T value)
            {
                // NoAnswer is read at the moment of answering and drops cancelled and failed
                // results too. The work has been done by then, so a write stays committed even
                // though nobody hears of it.
                if (NoAnswer || done == null) return;
                // With no main thread queue at the time of the call, the callback runs directly on
                // the worker thread and holds up the requests behind it until it returns.
                if (queue != null) queue.Post(() => done(value));
                else done(value);
            }
            lock (m_gate)
            {
                // The link gets CancellationToken.None so that a cancelled request still runs and
                // reports itself as cancelled. With no continuation options it runs however the
                // previous link ended, and the default scheduler keeps it on the thread pool.
                m_tail = m_tail.ContinueWith(_ =>
                {
                    T result;
                    try
                    {
                        // Waiting on the token's handle lets CancelPending end the delay early:
                        // WaitOne returns true when cancelled and false when the time is up. As
                        // requests are served in turn, delays add up: with 100 ms, the third of
                        // three requests made together is served after at least 300 ms.
                        if (Latency > TimeSpan.Zero && token.WaitHandle.WaitOne(Latency)) { Answer(cancelled()); return; }
                        if (token.IsCancellationRequested) { Answer(cancelled()); return; }
                        // Injected outcomes come before the file and network checks, so they use
                        // up their count even while offline. A request already cancelled above
                        // does not use one up.
                        switch (TakeInjected())
                        {
                            case Injected.Fail: Answer(fail("injected fault")); return;
                            case Injected.Cancel: Answer(cancelled()); return;
                        }
                        if (OpenError != null) { Answer(fail(OpenError)); return; }
                        if (!IsOnline()) { Answer(fail("offline: the network is not reachable")); return; }
                        result = work();
                    }
                    catch (SqliteException e)
                    {
                        // A database error becomes an ordinary failed answer. The using
                        // declarations inside the work have already disposed its transaction,
                        // which rolls back whatever was not committed.
                        result = fail("the cloud database " + FilePath + " failed: " + e.Message);
                    }
                    catch (Exception e) when (e is IOException || e is InvalidOperationException || e is UnauthorizedAccessException)
                    {
                        result = fail(e.Message);
                    }
                    Answer(result);
                }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            }
        }

        private Injected TakeInjected()
        {
            // Each count is lowered by compare-and-swap, so a new value set from another thread is
            // not overwritten. If 2 was read and FailNext(0) comes in between, the swap fails, the
            // loop reads 0 and moves on. Faults are used up before cancellations: after
            // FailNext(1) and CancelNext(1), the next request fails and the one after it is
            // cancelled.
            while (true)
            {
                int f = Volatile.Read(ref m_failNext);
                if (f <= 0) break;
                if (Interlocked.CompareExchange(ref m_failNext, f - 1, f) == f) return Injected.Fail;
            }
            while (true)
            {
                int c = Volatile.Read(ref m_cancelNext);
                if (c <= 0) break;
                if (Interlocked.CompareExchange(ref m_cancelNext, c - 1, c) == c) return Injected.Cancel;
            }
            return Injected.None;
        }

        /// <summary>Waits until every request taken so far has been served (tests and shut-down).</summary>
        public void Drain()
        {
            Task tail;
            // The lock is released before waiting, so other threads can go on enqueuing; requests
            // they add are not waited for. The wait gives up after 30 seconds without saying so.
            // Answers posted to the main thread may still be waiting there on return. Do not call
            // this from a callback running on the worker, which would wait for itself.
            lock (m_gate) tail = m_tail;
            tail.Wait(TimeSpan.FromSeconds(30));
        }

        // ---- tokens and sign-in ------------------------------------------------------------------------------------

        /// <summary>
        /// Issues a single-use token proving that the provider's account signed in (the local games platform's server
        /// code, the local social login's access token). Only its hash is stored. Null when the file is unusable.
        /// </summary>
        public string IssueToken(CredentialKind provider, string account, string displayName)
        {
            // This runs at once on the caller's thread, so latency, outages and injected faults do
            // not apply to it. The returned string is the sole copy of the token, as the table
            // gets just its hash.
            if (OpenError != null || string.IsNullOrEmpty(account)) return null;
            string token = NewSecret();
            try
            {
                using var c = Connect();
                using var tx = c.BeginTransaction(deferred: false);
                long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
                // Clears out expired tokens before adding one. The strict comparison matches
                // SignIn: a token issued at second 1000 expires at 1300, is still accepted at 1300
                // and is refused from 1301 on.
                using (var purge = Command(c, tx, "DELETE FROM tokens WHERE expires < $now;", ("$now", now))) purge.ExecuteNonQuery();
                using (var add = Command(c, tx, "INSERT INTO tokens (hash, provider, account, display_name, expires) VALUES ($h, $p, $a, $n, $e);",
                    ("$h", Hash(token)), ("$p", ProviderName(provider)), ("$a", account), ("$n", displayName ?? account),
                    ("$e", now + (long)TokenLifetime.TotalSeconds)))
                    add.ExecuteNonQuery();
                tx.Commit();
                return token;
            }
            catch (SqliteException e)
            {
                EngineLog.Error("[LOCAL CLOUD] A sign-in token could not be issued: " + e.Message);
                return null;
            }
        }

        /// <inheritdoc/>
        public void SignIn(CloudCredential credential, Action<CloudSignInResult> done)
        {
            Enqueue(() =>
            {
                if (credential == null || string.IsNullOrEmpty(credential.Proof)) return CloudSignInResult.Fail("no credential");
                using var c = Connect();
                // Holding the write lock from the start makes the token single-use across
                // processes. A second process presenting the same token waits for this commit and
                // then finds no row. Each early return below leaves without a commit, so nothing
                // changes.
                using var tx = c.BeginTransaction(deferred: false);
                string provider = ProviderName(credential.Kind);
                string account, name;
                // The provider is part of the match, so a token issued for one provider is not
                // accepted as a credential of another.
                using (var find = Command(c, tx, "SELECT account, display_name, expires FROM tokens WHERE hash = $h AND provider = $p;",
                    ("$h", Hash(credential.Proof)), ("$p", provider)))
                using (var r = find.ExecuteReader())
                {
                    if (!r.Read()) return CloudSignInResult.Fail("the credential is not valid (unknown or already used)");
                    account = r.GetString(0);
                    name = r.GetString(1);
                    if (r.GetInt64(2) < DateTimeOffset.UtcNow.ToUnixTimeSeconds())
                        return CloudSignInResult.Fail("the credential has expired");
                }
                // Single use: the token is gone with the sign-in it made.
                using (var use = Command(c, tx, "DELETE FROM tokens WHERE hash = $h;", ("$h", Hash(credential.Proof)))) use.ExecuteNonQuery();
                string uid;
                using (var id = Command(c, tx, "SELECT uid FROM identities WHERE provider = $p AND account = $a;", ("$p", provider), ("$a", account)))
                    uid = id.ExecuteScalar() as string;
                // The first sign-in of a provider and account creates the user id; later ones find
                // the same id again. The id column is unique, so a repeated random id would make
                // the insert fail and roll back the sign-in, leaving the token unused.
                if (uid == null)
                {
                    uid = NewUserId();
                    using var add = Command(c, tx, "INSERT INTO identities (provider, account, uid, display_name) VALUES ($p, $a, $u, $n);",
                        ("$p", provider), ("$a", account), ("$u", uid), ("$n", name));
                    add.ExecuteNonQuery();
                }
                tx.Commit();
                var user = new CloudUser(uid, name);
                // Set after the commit, so a sign-in that fails leaves the previous user in place.
                // It is also set before the answer is posted, so a Read queued right behind this
                // request already runs as the new user.
                m_user = user;
                return new CloudSignInResult(CloudStatus.Succeeded, user, null);
            }, CloudSignInResult.Fail, () => new CloudSignInResult(CloudStatus.Cancelled, null, "cancelled"), done);
        }

        /// <inheritdoc/>
        public void SignOut() => m_user = null;

        // ---- nodes -------------------------------------------------------------------------------------------------

        // Only the signed-in user's own node, named by a checked user id.
        private string CheckPath(string path)
        {
            // Called from inside the queued work, so the user who counts is the one signed in when
            // the request is served, not when it was made. The match is exact: for user "abc",
            // "users/abc" passes, while "users/abc/x", "users/ABC" and a null path are refused.
            var user = m_user;
            if (user == null) return "not signed in";
            if (!CloudNames.IsUserId(user.UserId)) return "the user id is not valid";
            if (path != "users/" + user.UserId) return "permission denied: only the signed-in user's own node can be reached";
            return null;
        }

        /// <inheritdoc/>
        public void Read(string path, Action<CloudReadResult> done)
        {
            Enqueue(() =>
            {
                string denied = CheckPath(path);
                if (denied != null) return CloudReadResult.Fail(denied);
                using var c = Connect();
                using var cmd = Command(c, null, "SELECT value, revision FROM nodes WHERE path = $p;", ("$p", path));
                using var r = cmd.ExecuteReader();
                // A missing node is a successful read with revision 0, the same number Write
                // expects from a caller that wants to create the node.
                if (!r.Read()) return new CloudReadResult(CloudStatus.Succeeded, false, null, 0, null);
                return new CloudReadResult(CloudStatus.Succeeded, true, r.GetString(0), r.GetInt64(1), null);
            }, CloudReadResult.Fail, () => new CloudReadResult(CloudStatus.Cancelled, false, null, 0, "cancelled"), done);
        }

        /// <inheritdoc/>
        public void Write(string path, string rawJson, long expectedRevision, Action<CloudWriteResult> done)
        {
            Enqueue(() =>
            {
                string denied = CheckPath(path);
                if (denied != null) return CloudWriteResult.Fail(denied);
                // The size is counted in UTF-8 bytes, not characters, and a value of exactly
                // MaxNodeBytes is accepted. This and the parse below come before the connection,
                // so bad input does not take the write lock.
                if (rawJson == null || Encoding.UTF8.GetByteCount(rawJson) > MaxNodeBytes) return CloudWriteResult.Fail("the value is missing or too large");
                // Parsed just to prove that it is well-formed; the text is stored exactly as it
                // was given.
                try { using (JsonDocument.Parse(rawJson)) { } }
                catch (JsonException e) { return CloudWriteResult.Fail("the value is not JSON: " + e.Message); }
                using var c = Connect();
                // The revision check and the write must share one write lock. Otherwise two
                // devices could both see the expected revision, and the later write would silently
                // replace the earlier one.
                using var tx = c.BeginTransaction(deferred: false);
                long current;
                using (var rev = Command(c, tx, "SELECT revision FROM nodes WHERE path = $p;", ("$p", path)))
                    current = rev.ExecuteScalar() is long l ? l : 0;
                // Two devices that both read revision 1 both send 1. The first write makes it 2;
                // the second finds 2, changes nothing and gets 2 back, so it can read again and
                // retry. A missing node counts as 0, so its first write must expect 0 and stores
                // revision 1.
                if (current != expectedRevision)
                    return new CloudWriteResult(CloudWriteStatus.Stale, current, "the node changed since it was read");
                long next = current + 1;
                using (var put = Command(c, tx, "INSERT INTO nodes (path, value, time, revision) VALUES ($p, $v, $t, $r) " +
                    "ON CONFLICT(path) DO UPDATE SET value = excluded.value, time = excluded.time, revision = excluded.revision;",
                    ("$p", path), ("$v", rawJson), ("$t", DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture)), ("$r", next)))
                    put.ExecuteNonQuery();
                tx.Commit();
                return new CloudWriteResult(CloudWriteStatus.Written, next, null);
            }, CloudWriteResult.Fail, () => new CloudWriteResult(CloudWriteStatus.Cancelled, 0, "cancelled"), done);
        }

        // ---- the local games platform's tables ---------------------------------------------------------------------

        /// <summary>The account's achievements and their progress.</summary>
        internal void LoadAchievements(string account, Action<PlatformAchievement[]> done)
        {
            Enqueue(() =>
            {
                using var c = Connect();
                using var cmd = Command(c, null, "SELECT id, progress FROM achievements WHERE account = $a ORDER BY id;", ("$a", account));
                using var r = cmd.ExecuteReader();
                // ReportProgress caps what it stores at 100, so the comparison below marks an
                // achievement at full progress, while 99.9 is still passed as false. An empty
                // array means no rows for the account; null means the request failed or was
                // cancelled.
                var list = new List<PlatformAchievement>();
                while (r.Read()) list.Add(new PlatformAchievement(r.GetString(0), r.GetDouble(1) >= 100.0));
                return list.ToArray();
            }, _ => null, () => null, done);
        }

        /// <summary>Raises the account's progress toward an achievement (never lowers it).</summary>
        internal void ReportProgress(string account, string id, double progress, Action<bool> done)
        {
            Enqueue(() =>
            {
                if (string.IsNullOrEmpty(id) || id.Length > 200) return false;
                using var c = Connect();
                // One upsert commits by itself, so no explicit transaction is needed, and reports
                // from two processes cannot undo each other. With 40 stored, a report of 25 leaves
                // 40, and a report of 130 is clamped and stores 100.
                using var cmd = Command(c, null, "INSERT INTO achievements (account, id, progress) VALUES ($a, $i, $p) " +
                    "ON CONFLICT(account, id) DO UPDATE SET progress = max(progress, excluded.progress);",
                    ("$a", account), ("$i", id), ("$p", Math.Clamp(progress, 0.0, 100.0)));
                cmd.ExecuteNonQuery();
                return true;
            }, _ => false, () => false, done);
        }

        /// <summary>Keeps the account's best score on a board.</summary>
        internal void ReportScore(string account, string board, long score, Action<bool> done)
        {
            Enqueue(() =>
            {
                if (string.IsNullOrEmpty(board) || board.Length > 200) return false;
                using var c = Connect();
                // The larger score is chosen within the statement, so no separate read is needed:
                // 500 stays when 300 is reported. Here the unprefixed column is the stored row and
                // "excluded" is the new one.
                using var cmd = Command(c, null, "INSERT INTO scores (account, board, score, time) VALUES ($a, $b, $s, $t) " +
                    "ON CONFLICT(account, board) DO UPDATE SET score = max(score, excluded.score), time = excluded.time;",
                    ("$a", account), ("$b", board), ("$s", score), ("$t", DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture)));
                cmd.ExecuteNonQuery();
                return true;
            }, _ => false, () => false, done);
        }

        /// <summary>The best scores of a board, highest first.</summary>
        internal void TopScores(string board, int count, Action<List<(string account, long score)>> done)
        {
            Enqueue(() =>
            {
                using var c = Connect();
                // Equal scores are ordered by account, so the list comes out the same each time. A
                // count of 0 gives an empty list, and SQLite takes a negative LIMIT as no limit.
                using var cmd = Command(c, null, "SELECT account, score FROM scores WHERE board = $b ORDER BY score DESC, account LIMIT $n;", ("$b", board), ("$n", count));
                using var r = cmd.ExecuteReader();
                var list = new List<(string, long)>();
                while (r.Read()) list.Add((r.GetString(0), r.GetInt64(1)));
                return list;
            }, _ => null, () => null, done);
        }

        /// <summary>Writes a snapshot of the account (names: letters, digits, "_" and "-").</summary>
        internal void SaveSnapshot(string account, string name, byte[] data, Action<bool> done)
        {
            Enqueue(() =>
            {
                // Snapshots share the size limit of nodes. An empty array is allowed; null is not.
                // Saving under an existing name replaces the earlier data as a whole.
                if (!CloudNames.IsSnapshotName(name) || data == null || data.Length > MaxNodeBytes) return false;
                using var c = Connect();
                using var cmd = Command(c, null, "INSERT INTO snapshots (account, name, data, time) VALUES ($a, $n, $d, $t) " +
                    "ON CONFLICT(account, name) DO UPDATE SET data = excluded.data, time = excluded.time;",
                    ("$a", account), ("$n", name), ("$d", data), ("$t", DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture)));
                cmd.ExecuteNonQuery();
                return true;
            }, _ => false, () => false, done);
        }

        /// <summary>Reads a snapshot of the account, or null.</summary>
        internal void LoadSnapshot(string account, string name, Action<byte[]> done)
        {
            Enqueue(() =>
            {
                if (!CloudNames.IsSnapshotName(name)) return null;
                using var c = Connect();
                using var cmd = Command(c, null, "SELECT data FROM snapshots WHERE account = $a AND name = $n;", ("$a", account), ("$n", name));
                // Null stands for a refused name, a missing snapshot, a failure and a cancellation
                // alike, so the callback cannot tell these apart.
                return cmd.ExecuteScalar() as byte[];
            }, _ => null, () => null, done);
        }

        // ---- helpers -----------------------------------------------------------------------------------------------

        private static string ProviderName(CredentialKind kind) => kind switch
        {
            CredentialKind.PlayGamesServerCode => "playgames",
            CredentialKind.FacebookAccessToken => "facebook",
            _ => "unknown",
        };

        /// <summary>
        /// The same input must give the same text, since SignIn finds a token by comparing hashes.
        /// Changing the encoding or the algorithm would make tokens already issued impossible to
        /// find.
        /// </summary>
        private static string Hash(string secret) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

        /// <summary>
        /// 32 random bytes make 44 Base64 characters, the last of them padding. Dropping it and
        /// swapping "+" and "/" leaves 43 characters that can stand in a URL unescaped.
        /// </summary>
        private static string NewSecret() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

        /// <summary>
        /// Draws 28 letters or digits, each equally likely. The alphabet has no "/", so the id
        /// stays one segment of the "users/" path. Ids made here must satisfy CloudNames.IsUserId,
        /// or CheckPath would refuse the user's reads and writes.
        /// </summary>
        private static string NewUserId()
        {
            const string letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
            var sb = new StringBuilder(28);
            for (int i = 0; i < 28; i++) sb.Append(letters[RandomNumberGenerator.GetInt32(letters.Length)]);
            return sb.ToString();
        }

        /// <summary>Stops taking answers to the main thread once everything queued was served.</summary>
        public void Dispose() => Drain();
    }
}
