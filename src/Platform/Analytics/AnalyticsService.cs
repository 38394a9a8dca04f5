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

        private readonly string m_dataDir;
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

        /// <summary>Whether named events are written.</summary>
        public bool CollectionEnabled { get; set; }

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

        /// <summary>Writes a named event with its parameters; false (nothing written) before a successful check or while collection is off.</summary>
        public bool LogEvent(string name, IReadOnlyDictionary<string, object> parameters = null)
        {
            if (!m_available || !CollectionEnabled || string.IsNullOrEmpty(name)) return false;
            return JsonLines.Append(Path.Combine(m_dataDir, EventsFile), "event", name, parameters);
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
