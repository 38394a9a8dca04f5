using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Threading.Tasks;
using Frostvale.Engine;

namespace Frostvale.Platform.Analytics
{
    /// <summary>Outcome of the last remote-configuration fetch.</summary>
    public enum FetchStatus
    {
        /// <summary>No fetch has finished yet.</summary>
        Pending,
        /// <summary>The last fetch got values (from the source or a fresh cache).</summary>
        Success,
        /// <summary>The last fetch got nothing.</summary>
        Failure,
    }

    /// <summary>
    /// Remote values: defaults given by the game, values fetched from "remote_config.json" in the data directory (the
    /// stand-in for the server), kept in a cache that is reused until it expires, and made visible by activation.
    /// </summary>
    public sealed class RemoteConfig
    {
        /// <summary>The file that plays the server.</summary>
        public const string SourceFile = "remote_config.json";
        /// <summary>The cache of the last successful fetch.</summary>
        public const string CacheFile = "remote_config_cache.json";

        private readonly string m_dataDir;
        private readonly object m_lock = new object();
        private readonly Dictionary<string, string> m_defaults = new Dictionary<string, string>(StringComparer.Ordinal);
        private Dictionary<string, string> m_fetched;
        private Dictionary<string, string> m_active = new Dictionary<string, string>(StringComparer.Ordinal);

        /// <summary>Creates the configuration over a data directory.</summary>
        public RemoteConfig(string dataDirectory) { m_dataDir = dataDirectory; }

        /// <summary>The clock the cache age is measured with (UTC).</summary>
        public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

        /// <summary>Outcome of the last fetch.</summary>
        public FetchStatus LastFetchStatus { get; private set; } = FetchStatus.Pending;

        /// <summary>Sets the defaults (texts, numbers and flags are kept as their invariant text).</summary>
        public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
        {
            lock (m_lock)
            {
                foreach (var kv in defaults)
                    m_defaults[kv.Key] = Convert.ToString(kv.Value, CultureInfo.InvariantCulture) ?? "";
            }
            return Task.CompletedTask;
        }

        /// <summary>Fetches the values, reusing the cache while it is younger than <paramref name="cacheExpiration"/>; true on success.</summary>
        public Task<bool> FetchAsync(TimeSpan cacheExpiration) => Task.Run(() => Fetch(cacheExpiration));

        private bool Fetch(TimeSpan cacheExpiration)
        {
            var now = UtcNow();
            var cached = ReadCache(out var fetchedAt);
            if (cached != null && now - fetchedAt < cacheExpiration)
            {
                lock (m_lock) { m_fetched = cached; LastFetchStatus = FetchStatus.Success; }
                return true;
            }
            var values = m_dataDir == null ? null : ReadValues(Path.Combine(m_dataDir, SourceFile));
            if (values == null)
            {
                lock (m_lock) LastFetchStatus = FetchStatus.Failure;
                return false;
            }
            WriteCache(values, now);
            lock (m_lock) { m_fetched = values; LastFetchStatus = FetchStatus.Success; }
            return true;
        }

        /// <summary>Makes the fetched values the active ones; true when there were fetched values.</summary>
        public Task<bool> ActivateAsync()
        {
            lock (m_lock)
            {
                if (m_fetched == null) return Task.FromResult(false);
                m_active = new Dictionary<string, string>(m_fetched, StringComparer.Ordinal);
                return Task.FromResult(true);
            }
        }

        /// <summary>The active value of <paramref name="key"/>, else its default, else "".</summary>
        public string GetString(string key)
        {
            lock (m_lock)
            {
                if (m_active.TryGetValue(key, out var v)) return v;
                return m_defaults.TryGetValue(key, out var d) ? d : "";
            }
        }

        /// <summary>The value of <paramref name="key"/> as a whole number (0 when it is none).</summary>
        public long GetLong(string key) =>
            long.TryParse(GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0L;

        private static Dictionary<string, string> ReadValues(string path)
        {
            try
            {
                if (!File.Exists(path)) return null;
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                var root = doc.RootElement;
                if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("values", out var inner) && inner.ValueKind == JsonValueKind.Object) root = inner;
                if (root.ValueKind != JsonValueKind.Object) return null;
                var map = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var p in root.EnumerateObject())
                    map[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText();
                return map;
            }
            catch (Exception e) when (e is IOException || e is JsonException || e is UnauthorizedAccessException)
            {
                EngineLog.Warning("Remote configuration could not be read: " + e.Message);
                return null;
            }
        }

        private Dictionary<string, string> ReadCache(out DateTime fetchedAt)
        {
            fetchedAt = DateTime.MinValue;
            if (m_dataDir == null) return null;
            var path = Path.Combine(m_dataDir, CacheFile);
            try
            {
                if (!File.Exists(path)) return null;
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                if (!doc.RootElement.TryGetProperty("fetchedAt", out var at) || !at.TryGetDateTime(out fetchedAt)) return null;
                fetchedAt = fetchedAt.ToUniversalTime();
                return ReadValues(path);
            }
            catch (Exception e) when (e is IOException || e is JsonException || e is UnauthorizedAccessException) { return null; }
        }

        private void WriteCache(Dictionary<string, string> values, DateTime now)
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteString("fetchedAt", now.ToString("O", CultureInfo.InvariantCulture));
                w.WriteStartObject("values");
                foreach (var kv in values) w.WriteString(kv.Key, kv.Value);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            try { AtomicFile.WriteAllBytes(Path.Combine(m_dataDir, CacheFile), ms.ToArray()); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
