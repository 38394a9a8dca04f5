using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using Frostvale.Engine;
using Frostvale.Platform.Services;

namespace Frostvale.Platform.Push
{
    /// <summary>The permission states the push service reports, with their native numbers.</summary>
    public enum PushPermissionState
    {
        /// <summary>Never asked.</summary>
        NotDetermined = 0,
        /// <summary>Refused.</summary>
        Denied = 1,
        /// <summary>Granted.</summary>
        Authorized = 2,
        /// <summary>Granted quietly, until the user decides.</summary>
        Provisional = 3,
        /// <summary>Granted for a limited time.</summary>
        Ephemeral = 4,
    }

    /// <summary>How the local push service answers a permission request.</summary>
    public enum PushPermissionMode
    {
        /// <summary>A modal screen asks "Allow" or "Don't allow".</summary>
        Prompt,
        /// <summary>Granted at once.</summary>
        Grant,
        /// <summary>Refused at once.</summary>
        Deny,
        /// <summary>The request fails with an error.</summary>
        Error,
        /// <summary>The request is never answered.</summary>
        NoAnswer,
    }

    /// <summary>Where a scheduled local notification stands.</summary>
    public enum NotificationState
    {
        /// <summary>Waiting for its time (or for permission and opt-in once it is due).</summary>
        Scheduled,
        /// <summary>Shown to the player.</summary>
        Shown,
        /// <summary>Cleared away after it was shown.</summary>
        Cleared,
    }

    /// <summary>One local notification.</summary>
    public sealed class LocalNotification
    {
        /// <summary>Its id (unique in the file).</summary>
        public string Id = "";
        /// <summary>What it says.</summary>
        public string Text = "";
        /// <summary>When it is due, in UTC.</summary>
        public DateTime DueUtc;
        /// <summary>Where it stands.</summary>
        public NotificationState State;
    }

    /// <summary>The permission question put to the player; the game supplies the screen.</summary>
    public interface IPushPermissionPrompt
    {
        /// <summary>Asks; <paramref name="answer"/> runs once on the main thread with whether the player allowed it.</summary>
        void Ask(Action<bool> answer);
    }

    /// <summary>
    /// The push-notification service played on this machine. Its state lives in "push.json" in the data directory
    /// (written atomically): the permission, the subscription id made at the first start, the opted-in flag, the user's
    /// language and the scheduled local notifications. A due notification is shown (logged and marked in the file) only
    /// with permission and while opted in; clearing marks shown ones cleared. The push server's part is played by
    /// <see cref="Schedule"/> or by adding a notification to the file, which is read again when it changes.
    /// </summary>
    public sealed class LocalPushScheduler : IPushSdk, IFrameSystem
    {
        /// <summary>File name of the state.</summary>
        public const string FileName = "push.json";
        private const string TAG = "[PUSH SERVICE] ";
        /// <summary>Seconds between two looks at the due notifications and the file.</summary>
        public const double TickSeconds = 1.0;

        private readonly string m_dataDir;
        private readonly PushPermissionMode m_mode;
        private readonly IPushPermissionPrompt m_prompt;
        private readonly Func<DateTime> m_utcNow;
        private readonly List<LocalNotification> m_notifications = new List<LocalNotification>();
        private PushPermissionState m_permission = PushPermissionState.NotDetermined;
        private string m_subscriptionId = "";
        private bool m_optedIn = true;
        private string m_language = "";
        private bool m_started;
        private bool m_keepFile;
        private bool m_registered;
        private DateTime m_fileStamp;
        private double m_nextTick;

        /// <summary>Creates the service over a data directory (null keeps the state in memory only).</summary>
        /// <param name="utcNow">The clock due times are compared with (default: the game's calendar, in UTC).</param>
        public LocalPushScheduler(string dataDirectory, PushPermissionMode mode, IPushPermissionPrompt prompt, Func<DateTime> utcNow = null)
        {
            m_dataDir = dataDirectory;
            m_mode = mode;
            m_prompt = prompt;
            m_utcNow = utcNow ?? (static () => LocalCalendar.Now.ToUniversalTime());
        }

        /// <summary>Path of the state file, or null.</summary>
        public string FilePath => m_dataDir == null ? null : Path.Combine(m_dataDir, FileName);

        /// <summary>Whether <see cref="Initialize"/> ran.</summary>
        public bool IsStarted => m_started;

        /// <summary>The permission state.</summary>
        public PushPermissionState Permission => m_permission;

        /// <summary>The user's language code ("" when none was set).</summary>
        public string Language => m_language;

        /// <summary>The notifications the file holds.</summary>
        public IReadOnlyList<LocalNotification> Notifications => m_notifications;

        // ---- IPushSdk ------------------------------------------------------------------------------------

        /// <inheritdoc/>
        public void Initialize(string appId)
        {
            if (m_started) return;
            m_started = true;
            LoadOrStart();
            EngineLog.Log(TAG + "Started for app " + appId + ".");
            var ctx = EngineContext.Current;
            if (ctx != null && !m_registered)
            {
                m_registered = true;
                ctx.AddSystem(FramePhase.Update, this);
            }
        }

        /// <inheritdoc/>
        public bool HasPermission => m_permission == PushPermissionState.Authorized || m_permission == PushPermissionState.Provisional || m_permission == PushPermissionState.Ephemeral;

        /// <inheritdoc/>
        public string PermissionState => m_permission.ToString();

        /// <inheritdoc/>
        public void RequestPermission(bool fallbackToSettings, Action<string> answered)
        {
            if (HasPermission || (m_permission == PushPermissionState.Denied && !fallbackToSettings))
            {
                Post(() => answered?.Invoke(null));
                return;
            }
            switch (m_mode)
            {
                case PushPermissionMode.Grant: Post(() => Answer(true, answered)); break;
                case PushPermissionMode.Deny: Post(() => Answer(false, answered)); break;
                case PushPermissionMode.Error:
                    Post(() => answered?.Invoke("the push service could not reach the permission dialog"));
                    break;
                case PushPermissionMode.NoAnswer:
                    EngineLog.Log(TAG + "The permission request is left unanswered.");
                    break;
                default:
                    if (m_prompt == null)
                    {
                        Post(() => answered?.Invoke("no screen can ask for the permission"));
                        break;
                    }
                    bool once = false;
                    m_prompt.Ask(allowed =>
                    {
                        if (once) return;
                        once = true;
                        Answer(allowed, answered);
                    });
                    break;
            }
        }

        private void Answer(bool allowed, Action<string> answered)
        {
            m_permission = allowed ? PushPermissionState.Authorized : PushPermissionState.Denied;
            Save();
            EngineLog.Log(TAG + "Permission " + m_permission + ".");
            answered?.Invoke(null);
        }

        /// <inheritdoc/>
        public string SubscriptionId => m_started ? m_subscriptionId : "";

        /// <inheritdoc/>
        public bool OptedIn => m_started && m_optedIn;

        /// <inheritdoc/>
        public void OptIn() => SetOptedIn(true);

        /// <inheritdoc/>
        public void OptOut() => SetOptedIn(false);

        private void SetOptedIn(bool value)
        {
            if (!m_started || m_optedIn == value) return;
            m_optedIn = value;
            Save();
        }

        /// <inheritdoc/>
        public void ClearAllNotifications()
        {
            if (!m_started) return;
            ReloadIfChanged();
            bool changed = false;
            foreach (var n in m_notifications)
            {
                if (n.State != NotificationState.Shown) continue;
                n.State = NotificationState.Cleared;
                changed = true;
            }
            if (changed) Save();
        }

        /// <inheritdoc/>
        public void SetLanguage(string code)
        {
            if (!m_started || m_language == (code ?? "")) return;
            m_language = code ?? "";
            Save();
        }

        // ---- the push server's part ------------------------------------------------------------------------

        /// <summary>Schedules a notification (a new id replaces nothing: an id already held is refused).</summary>
        public bool Schedule(string id, string text, DateTime dueUtc)
        {
            if (string.IsNullOrEmpty(id) || m_notifications.Exists(n => n.Id == id)) return false;
            m_notifications.Add(new LocalNotification { Id = id, Text = text ?? "", DueUtc = dueUtc.ToUniversalTime(), State = NotificationState.Scheduled });
            Save();
            return true;
        }

        /// <inheritdoc/>
        public void Tick(Clock clock)
        {
            if (!m_started) return;
            double now = clock.UnscaledTime;
            if (now < m_nextTick) return;
            m_nextTick = now + TickSeconds;
            ReloadIfChanged();
            ShowDue();
        }

        /// <summary>Shows every due notification, when notifications may be shown; gives how many it showed.</summary>
        public int ShowDue()
        {
            if (!m_started || !HasPermission || !m_optedIn) return 0;
            var now = m_utcNow();
            int shown = 0;
            foreach (var n in m_notifications)
            {
                if (n.State != NotificationState.Scheduled || n.DueUtc > now) continue;
                n.State = NotificationState.Shown;
                shown++;
                EngineLog.Log(TAG + "Notification " + n.Id + ": " + n.Text);
            }
            if (shown > 0) Save();
            return shown;
        }

        // ---- the file --------------------------------------------------------------------------------------

        private static void Post(Action action)
        {
            var ctx = EngineContext.Current;
            if (ctx != null) ctx.MainThread.Post(action);
            else action();
        }

        private void ReloadIfChanged()
        {
            var path = FilePath;
            if (path == null || m_keepFile) return;
            try
            {
                if (!File.Exists(path) || File.GetLastWriteTimeUtc(path) == m_fileStamp) return;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException) { return; }
            LoadOrStart();
        }

        // Reads the file; a first start (or a damaged file) gets a new subscription id, written at once.
        private void LoadOrStart()
        {
            Load();
            if (!string.IsNullOrEmpty(m_subscriptionId)) return;
            m_subscriptionId = Guid.NewGuid().ToString("D");
            Save();
        }

        // A missing file starts afresh; a damaged one is moved aside and the state starts afresh; one that cannot be
        // read is left alone and never written over in this run.
        private void Load()
        {
            var path = FilePath;
            if (path == null) return;
            switch (AtomicFile.TryReadAllBytes(path, out var bytes, out var error))
            {
                case FileReadStatus.Missing: return;
                case FileReadStatus.Unreadable:
                    m_keepFile = true;
                    EngineLog.Error(TAG + path + " cannot be read (" + error + "); push starts afresh and the file is left alone.");
                    return;
            }
            try
            {
                Read(new UTF8Encoding(false, true).GetString(bytes));
                m_fileStamp = File.GetLastWriteTimeUtc(path);
            }
            catch (Exception e) when (e is JsonException || e is FormatException || e is DecoderFallbackException || e is InvalidOperationException || e is KeyNotFoundException)
            {
                var aside = AtomicFile.KeepAside(path, "damaged", LocalCalendar.Now);
                if (aside == null) m_keepFile = true;
                EngineLog.Error(TAG + path + " is damaged (" + e.Message + "); kept aside as " + (aside ?? "(nowhere)") + ", push starts afresh.");
                m_permission = PushPermissionState.NotDetermined;
                m_subscriptionId = "";
                m_optedIn = true;
                m_language = "";
                m_notifications.Clear();
            }
        }

        private void Read(string text)
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file holds no object");
            string permissionText = root.GetProperty("permission").GetString() ?? "";
            if (!Enum.TryParse(permissionText, ignoreCase: false, out PushPermissionState permission) || !Enum.IsDefined(permission) || char.IsDigit(permissionText.FirstOrDefault()))
                throw new FormatException("unknown permission \"" + permissionText + "\"");
            string id = root.GetProperty("subscriptionId").GetString() ?? "";
            if (!Guid.TryParse(id, out _)) throw new FormatException("the subscription id is no GUID");
            bool optedIn = root.GetProperty("optedIn").GetBoolean();
            string language = root.TryGetProperty("language", out var lang) && lang.ValueKind == JsonValueKind.String ? lang.GetString() : "";
            var list = new List<LocalNotification>();
            if (root.TryGetProperty("notifications", out var items))
            {
                if (items.ValueKind != JsonValueKind.Array) throw new FormatException("\"notifications\" is no list");
                foreach (var item in items.EnumerateArray())
                {
                    var n = new LocalNotification
                    {
                        Id = item.GetProperty("id").GetString() ?? "",
                        Text = item.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : "",
                        DueUtc = DateTime.Parse(item.GetProperty("due").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal),
                        State = item.TryGetProperty("state", out var s) ? ParseState(s.GetString()) : NotificationState.Scheduled,
                    };
                    if (n.Id.Length == 0) throw new FormatException("a notification without an id");
                    list.Add(n);
                }
            }
            m_permission = permission;
            m_subscriptionId = id;
            m_optedIn = optedIn;
            m_language = language ?? "";
            m_notifications.Clear();
            m_notifications.AddRange(list);
        }

        private static NotificationState ParseState(string text) => text switch
        {
            "scheduled" => NotificationState.Scheduled,
            "shown" => NotificationState.Shown,
            "cleared" => NotificationState.Cleared,
            _ => throw new FormatException("unknown notification state \"" + text + "\""),
        };

        private void Save()
        {
            var path = FilePath;
            if (path == null || m_keepFile || !m_started) return;
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteString("permission", m_permission.ToString());
                w.WriteString("subscriptionId", m_subscriptionId);
                w.WriteBoolean("optedIn", m_optedIn);
                w.WriteString("language", m_language);
                w.WriteStartArray("notifications");
                foreach (var n in m_notifications)
                {
                    w.WriteStartObject();
                    w.WriteString("id", n.Id);
                    w.WriteString("text", n.Text);
                    w.WriteString("due", n.DueUtc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                    w.WriteString("state", n.State.ToString().ToLowerInvariant());
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            try
            {
                AtomicFile.WriteAllBytes(path, ms.ToArray());
                m_fileStamp = File.GetLastWriteTimeUtc(path);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                EngineLog.Error(TAG + path + " cannot be written: " + e.Message);
            }
        }
    }
}
