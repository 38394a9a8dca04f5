using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Frostvale.Engine;

namespace Frostvale.Platform.Analytics
{
    /// <summary>
    /// The local analytics, crash-reporting and remote-configuration service: a dependency check that finishes with
    /// success or failure (on a worker thread), named events appended as JSON lines to "analytics_events.jsonl" in the
    /// data directory, unhandled exceptions collected into "crash_reports.jsonl", and remote values fetched from
    /// "remote_config.json" in the data directory with a cache ("remote_config_cache.json") that expires.
    /// </summary>
    public sealed class AnalyticsService
    {
        /// <summary>File name of the event log.</summary>
        public const string EventsFile = "analytics_events.jsonl";
        /// <summary>File name of the crash log.</summary>
        public const string CrashFile = "crash_reports.jsonl";

        /// <summary>Most events held while the dependency check runs; beyond it the oldest go, with an error line.</summary>
        public const int MaxQueuedEvents = 10000;

        private enum CheckState { Pending, Available, Unavailable }

        private readonly string m_dataDir;
        private readonly object m_lock = new object();
        private CheckState m_check = CheckState.Pending;
        private bool m_collectionEnabled;
        private bool m_collectionDecided;
        private readonly Queue<(string Name, IReadOnlyDictionary<string, object> Parameters, DateTime Time)> m_queued = new();
        private bool m_overflowSaid;
        private volatile bool m_available;

        /// <summary>Creates the service over a data directory (null: nothing can be written, the check fails).</summary>
        public AnalyticsService(string dataDirectory)
        {
            m_dataDir = dataDirectory;
            RemoteConfig = new RemoteConfig(dataDirectory);
        }

        /// <summary>The running game's service.</summary>
        public static AnalyticsService Current => EngineContext.Require().Local(static () => new AnalyticsService(EngineContext.Current.DataDirectory));

        /// <summary>When set, the dependency check reports this instead of looking (tests, and switching the service off).</summary>
        public DependencyStatus? ForcedStatus { get; set; }

        /// <summary>
        /// Whether named events are written. Events sent before the dependency check has passed and collection was
        /// switched on are held and written, in order, once both happened; switching collection off, or a failed
        /// check, discards what was held (with one line saying so).
        /// </summary>
        public bool CollectionEnabled
        {
            get { lock (m_lock) return m_collectionEnabled; }
            set
            {
                lock (m_lock)
                {
                    m_collectionEnabled = value;
                    m_collectionDecided = true;
                    Settle();
                }
            }
        }

        /// <summary>Events held until the dependency check and the collection switch let them be written.</summary>
        public int QueuedEventCount { get { lock (m_lock) return m_queued.Count; } }

        /// <summary>Inactivity after which a new analytics session starts.</summary>
        public TimeSpan SessionTimeout { get; set; } = TimeSpan.FromMinutes(30);

        /// <summary>The remote configuration part of the service.</summary>
        public RemoteConfig RemoteConfig { get; }

        /// <summary>Checks on a worker thread that the service can work here: the data directory must be writable.</summary>
        public Task<DependencyStatus> CheckAndFixDependenciesAsync()
        {
            var forced = ForcedStatus;
            return Task.Run(() =>
            {
                var status = forced ?? Probe();
                m_available = status == DependencyStatus.Available;
                lock (m_lock)
                {
                    m_check = m_available ? CheckState.Available : CheckState.Unavailable;
                    Settle();
                }
                return status;
            });
        }

        private DependencyStatus Probe()
        {
            if (string.IsNullOrEmpty(m_dataDir)) return DependencyStatus.UnavailableMissing;
            try
            {
                Directory.CreateDirectory(m_dataDir);
                File.AppendAllText(Path.Combine(m_dataDir, EventsFile), "");
                return DependencyStatus.Available;
            }
            catch (IOException) { return DependencyStatus.UnavailableInvalid; }
            catch (UnauthorizedAccessException) { return DependencyStatus.UnavailableDisabled; }
        }

        /// <summary>
        /// Writes a named event with its parameters. Before the dependency check has passed (and collection was switched
        /// on) the event is held and written later; true when it was written or held. False (nothing written) after a
        /// failed check, while collection is off, or when the file cannot be written.
        /// </summary>
        public bool LogEvent(string name, IReadOnlyDictionary<string, object> parameters = null)
        {
            if (string.IsNullOrEmpty(name)) return false;
            lock (m_lock)
            {
                if (m_check == CheckState.Unavailable) return false;
                if (m_check == CheckState.Available && m_collectionDecided)
                    return m_collectionEnabled && JsonLines.Append(Path.Combine(m_dataDir, EventsFile), "event", name, parameters);
                // The parameters are copied: the caller may reuse its dictionary.
                var copy = parameters == null ? null : new Dictionary<string, object>(parameters);
                m_queued.Enqueue((name, copy, DateTime.UtcNow));
                if (m_queued.Count > MaxQueuedEvents)
                {
                    m_queued.Dequeue();
                    if (!m_overflowSaid) { m_overflowSaid = true; EngineLog.Error("[ANALYTICS] More than " + MaxQueuedEvents + " events wait for the analytics check: the oldest are dropped."); }
                }
                return true;
            }
        }

        // Called under the lock whenever the check or the collection switch changes: writes or discards what was held.
        private void Settle()
        {
            if (m_queued.Count == 0) return;
            if (m_check == CheckState.Unavailable || (m_collectionDecided && !m_collectionEnabled))
            {
                EngineLog.Warning("[ANALYTICS] " + m_queued.Count + " events sent before the analytics check are discarded: " +
                                  (m_check == CheckState.Unavailable ? "the check failed." : "collection is switched off."));
                m_queued.Clear();
                return;
            }
            if (m_check != CheckState.Available || !m_collectionDecided) return;
            var path = Path.Combine(m_dataDir, EventsFile);
            while (m_queued.Count > 0)
            {
                var (name, parameters, time) = m_queued.Dequeue();
                if (!JsonLines.Append(path, "event", name, parameters, time))
                    EngineLog.Warning("[ANALYTICS] " + path + " cannot be written: the held event \"" + name + "\" is lost.");
            }
        }

        // ---- crash reports ------------------------------------------------------------------------

        private static readonly object s_crashLock = new object();
        private static AnalyticsService s_crashReporter;
        private static bool s_hooked;

        /// <summary>When true, unhandled exceptions of the process are written to the crash log as fatal.</summary>
        public bool ReportUncaughtExceptionsAsFatal
        {
            get { lock (s_crashLock) return ReferenceEquals(s_crashReporter, this); }
            set
            {
                lock (s_crashLock)
                {
                    if (value)
                    {
                        s_crashReporter = this;
                        if (!s_hooked)
                        {
                            s_hooked = true;
                            AppDomain.CurrentDomain.UnhandledException += (_, e) => s_crashReporter?.RecordException(e.ExceptionObject as Exception, true);
                            TaskScheduler.UnobservedTaskException += (_, e) => s_crashReporter?.RecordException(e.Exception, true);
                        }
                    }
                    else if (ReferenceEquals(s_crashReporter, this)) s_crashReporter = null;
                }
            }
        }

        /// <summary>Writes an exception to the crash log; false before a successful check.</summary>
        public bool RecordException(Exception exception, bool fatal)
        {
            if (!m_available || exception == null) return false;
            var fields = new Dictionary<string, object>
            {
                ["fatal"] = fatal,
                ["message"] = exception.Message,
                ["stack"] = exception.StackTrace ?? "",
            };
            return JsonLines.Append(Path.Combine(m_dataDir, CrashFile), "exception", exception.GetType().FullName, fields);
        }
    }
}
