using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using Frostvale.Engine;
using Frostvale.Platform.Services;

namespace Frostvale.Platform.Analytics
{
    /// <summary>
    /// The local attribution service: named events and advertising-revenue events appended as JSON lines to
    /// "attribution_events.jsonl" in the data directory (the shape of the analytics event log), and the data-sharing
    /// limit kept in "attribution.json". It needs no start: calls made before anything set it up are written as they come.
    /// </summary>
    public sealed class LocalAttribution : IAttributionSdk
    {
        /// <summary>File name of the event log.</summary>
        public const string EventsFile = "attribution_events.jsonl";
        /// <summary>File name of the stored settings (the data-sharing limit).</summary>
        public const string SettingsFile = "attribution.json";

        private readonly string m_dataDir;
        private readonly object m_lock = new object();
        private bool? m_limit;
        private bool m_keepSettingsFile;
        private readonly SkipNotice m_notice = new SkipNotice();

        /// <summary>Creates the service over a data directory (null: nothing is written; events are dropped with one line).</summary>
        public LocalAttribution(string dataDirectory) { m_dataDir = dataDirectory; }

        private string EventsPath => m_dataDir == null ? null : Path.Combine(m_dataDir, EventsFile);
        private string SettingsPath => m_dataDir == null ? null : Path.Combine(m_dataDir, SettingsFile);

        /// <inheritdoc/>
        public void TrackEvent(string name)
        {
            if (string.IsNullOrEmpty(name)) return;
            Write(name, null);
        }

        /// <inheritdoc/>
        public void TrackAdRevenue(string source, string currency, double revenue)
        {
            Write("ad_revenue", new Dictionary<string, object>
            {
                ["source"] = source ?? "",
                ["currency"] = currency ?? "",
                ["revenue"] = revenue,
            });
        }

        private void Write(string name, IReadOnlyDictionary<string, object> fields)
        {
            var path = EventsPath;
            if (path == null) { m_notice.Once("[ATTRIBUTION] No data folder: attribution events are not written."); return; }
            try { Directory.CreateDirectory(m_dataDir); }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException) { }
            if (!JsonLines.Append(path, "event", name, fields))
                m_notice.Once("[ATTRIBUTION] " + path + " cannot be written: attribution events are lost until it can.");
        }

        /// <inheritdoc/>
        public bool LimitDataSharing
        {
            get { lock (m_lock) return m_limit ??= ReadLimit(); }
            set
            {
                lock (m_lock)
                {
                    m_limit ??= ReadLimit();
                    if (m_limit == value) return;
                    m_limit = value;
                    SaveLimit(value);
                }
            }
        }

        // A damaged settings file is kept aside and the limit starts off; an unreadable one is never written over.
        private bool ReadLimit()
        {
            var path = SettingsPath;
            if (path == null) return false;
            switch (AtomicFile.TryReadAllBytes(path, out var bytes, out var error))
            {
                case FileReadStatus.Missing: return false;
                case FileReadStatus.Unreadable:
                    m_keepSettingsFile = true;
                    EngineLog.Error("[ATTRIBUTION] " + path + " cannot be read (" + error + "); data sharing is not limited and the file is left alone.");
                    return false;
            }
            try
            {
                using var doc = JsonDocument.Parse(new UTF8Encoding(false, true).GetString(bytes));
                if (doc.RootElement.ValueKind == JsonValueKind.Object
                    && doc.RootElement.TryGetProperty("limitDataSharing", out var v)
                    && (v.ValueKind == JsonValueKind.True || v.ValueKind == JsonValueKind.False))
                    return v.GetBoolean();
                throw new FormatException("no \"limitDataSharing\" flag");
            }
            catch (Exception e) when (e is JsonException || e is FormatException || e is DecoderFallbackException)
            {
                var aside = AtomicFile.KeepAside(path, "damaged", DateTime.Now);
                if (aside == null) m_keepSettingsFile = true;
                EngineLog.Error("[ATTRIBUTION] " + path + " is damaged (" + e.Message + "); kept aside as " + (aside ?? "(nowhere)") + ", data sharing is not limited.");
                return false;
            }
        }

        private void SaveLimit(bool limit)
        {
            var path = SettingsPath;
            if (path == null || m_keepSettingsFile) return;
            try { AtomicFile.WriteAllText(path, "{\n  \"limitDataSharing\": " + (limit ? "true" : "false") + "\n}\n"); }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                EngineLog.Error("[ATTRIBUTION] " + path + " cannot be written: " + e.Message);
            }
        }
    }
}
