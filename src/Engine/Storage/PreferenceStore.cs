using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;

namespace Frostvale.Engine
{
    /// <summary>Integer, float and string preferences by case-sensitive key, kept as one JSON file written atomically.</summary>
    /// <remarks>Changes are kept in memory and written by <see cref="Save"/>; the host saves at the end of a frame that changed something, on pause and on quit.</remarks>
    public sealed class PreferenceStore
    {
        private enum Kind : byte { Int, Float, String }
        private struct Value { public Kind Kind; public int I; public float F; public string S; }

        private readonly Dictionary<string, Value> m_values = new Dictionary<string, Value>(StringComparer.Ordinal);
        private readonly string m_path;
        // The file exists but could not be read: its content is unknown, so it is never written over in this run.
        private bool m_keepFile;
        private bool m_toldNotSaved;

        /// <summary>True when something changed since the last save.</summary>
        public bool IsDirty { get; private set; }

        /// <summary>False when the file could not be read: the run goes on in memory and never writes over it.</summary>
        public bool CanSave => !m_keepFile;

        /// <summary>Where the damaged or partly read file of this run was kept, or null.</summary>
        public string AsidePath { get; private set; }

        /// <summary>Opens the store at <paramref name="path"/> (null keeps it in memory only).</summary>
        public PreferenceStore(string path)
        {
            m_path = path;
            if (path != null) Load(path);
        }

        // A file that cannot be read is left alone; one that is not JSON is kept aside whole; one with some bad
        // values keeps every value that reads, and a copy of the original is kept aside.
        private void Load(string path)
        {
            switch (AtomicFile.TryReadAllBytes(path, out var bytes, out var ioError))
            {
                case FileReadStatus.Missing:
                    return;
                case FileReadStatus.Unreadable:
                    m_keepFile = true;
                    EngineLog.Error($"Preferences file {path} cannot be read ({ioError}); the game goes on with default settings and will not write over it.");
                    return;
            }
            var problems = new List<string>();
            try
            {
                var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
                using var doc = JsonDocument.Parse(text);
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                    throw new FormatException("the file holds " + doc.RootElement.ValueKind.ToString().ToLowerInvariant() + ", not an object");
                Read(doc.RootElement, "ints", Kind.Int, problems);
                Read(doc.RootElement, "floats", Kind.Float, problems);
                Read(doc.RootElement, "strings", Kind.String, problems);
            }
            catch (Exception e) when (e is JsonException or DecoderFallbackException or FormatException)
            {
                m_values.Clear();
                AsidePath = AtomicFile.KeepAside(path, "broken", DateTime.Now);
                EngineLog.Error($"Preferences file {path} is unreadable ({e.Message}); kept aside as {AsidePath ?? "(nowhere)"}, default settings apply.");
                if (AsidePath == null) m_keepFile = true;
                return;
            }
            if (problems.Count == 0) return;
            foreach (var problem in problems)
                EngineLog.Error($"Preferences file {path}: {problem}");
            AsidePath = AtomicFile.KeepAside(path, "broken", DateTime.Now, move: false);
            EngineLog.Error($"Preferences file {path}: the other settings were kept; the original was copied to {AsidePath ?? "(nowhere)"}.");
            // The next flush writes what was kept, so the copy is made once.
            if (AsidePath == null) m_keepFile = true;
            else IsDirty = true;
        }

        private void Read(JsonElement root, string name, Kind kind, List<string> problems)
        {
            if (!root.TryGetProperty(name, out var obj)) return;
            if (obj.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"\"{name}\" holds {obj.ValueKind.ToString().ToLowerInvariant()}, not an object of settings; it was dropped");
                return;
            }
            foreach (var p in obj.EnumerateObject())
            {
                var v = new Value { Kind = kind };
                bool ok = kind switch
                {
                    Kind.Int => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out v.I),
                    Kind.Float => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out v.F) && float.IsFinite(v.F),
                    _ => p.Value.ValueKind == JsonValueKind.String && (v.S = p.Value.GetString()) != null,
                };
                if (ok) m_values[p.Name] = v;
                else problems.Add($"{name}.{EngineLog.Excerpt(p.Name)}: {EngineLog.Excerpt(p.Value.GetRawText())} is not {(kind == Kind.Int ? "a whole number" : kind == Kind.Float ? "a finite number" : "a text")}; it was dropped");
            }
        }

        /// <summary>The integer under <paramref name="key"/>, or <paramref name="def"/> when absent or of another kind.</summary>
        public int GetInt(string key, int def = 0) => m_values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.I : def;
        /// <summary>The float under <paramref name="key"/>, or <paramref name="def"/>.</summary>
        public float GetFloat(string key, float def = 0f) => m_values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.F : def;
        /// <summary>The string under <paramref name="key"/>, or <paramref name="def"/>.</summary>
        public string GetString(string key, string def = "") => m_values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.S : def;
        /// <summary>Whether any value is stored under <paramref name="key"/>.</summary>
        public bool HasKey(string key) => m_values.ContainsKey(key);

        /// <summary>Stores an integer.</summary>
        public void SetInt(string key, int value) => Set(key, new Value { Kind = Kind.Int, I = value });
        /// <summary>Stores a float.</summary>
        public void SetFloat(string key, float value)
        {
            if (!float.IsFinite(value)) { EngineLog.Error($"Preference {key} not set: {value} is not a finite number."); return; }
            Set(key, new Value { Kind = Kind.Float, F = value });
        }
        /// <summary>Stores a string.</summary>
        public void SetString(string key, string value) => Set(key, new Value { Kind = Kind.String, S = value ?? "" });

        /// <summary>Removes one key.</summary>
        public void DeleteKey(string key) { if (m_values.Remove(key)) IsDirty = true; }
        /// <summary>Removes every key.</summary>
        public void DeleteAll() { m_values.Clear(); IsDirty = true; }

        private void Set(string key, Value v)
        {
            if (key == null) throw new ArgumentNullException(nameof(key));
            if (m_values.TryGetValue(key, out var old) && old.Kind == v.Kind && old.I == v.I && old.F.Equals(v.F) && old.S == v.S) return;
            m_values[key] = v;
            IsDirty = true;
        }

        /// <summary>Writes the file now when something changed (atomically).</summary>
        public void Save()
        {
            if (!IsDirty || m_path == null) { IsDirty = false; return; }
            if (m_keepFile)
            {
                if (!m_toldNotSaved) EngineLog.Error($"Preferences are not saved: {m_path} could not be read and is left as it is.");
                m_toldNotSaved = true;
                IsDirty = false;
                return;
            }
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                WriteKind(w, "ints", Kind.Int);
                WriteKind(w, "floats", Kind.Float);
                WriteKind(w, "strings", Kind.String);
                w.WriteEndObject();
            }
            try { AtomicFile.WriteAllBytes(m_path, ms.ToArray()); IsDirty = false; }
            catch (IOException e) { EngineLog.Error($"Preferences could not be saved to {m_path}: {e.Message}"); }
            catch (UnauthorizedAccessException e) { EngineLog.Error($"Preferences could not be saved to {m_path}: {e.Message}"); }
        }

        private void WriteKind(Utf8JsonWriter w, string name, Kind kind)
        {
            w.WriteStartObject(name);
            var keys = new List<string>();
            foreach (var kv in m_values) if (kv.Value.Kind == kind) keys.Add(kv.Key);
            keys.Sort(StringComparer.Ordinal);
            foreach (var k in keys)
            {
                var v = m_values[k];
                switch (kind)
                {
                    case Kind.Int: w.WriteNumber(k, v.I); break;
                    case Kind.Float: w.WriteNumber(k, v.F); break;
                    default: w.WriteString(k, v.S); break;
                }
            }
            w.WriteEndObject();
        }
    }

    /// <summary>Static view of the running game's preference store.</summary>
    public static class Prefs
    {
        private static PreferenceStore S => EngineContext.Require().Prefs;
        /// <summary>See <see cref="PreferenceStore.GetInt"/>.</summary>
        public static int GetInt(string key, int def = 0) => S.GetInt(key, def);
        /// <summary>See <see cref="PreferenceStore.GetFloat"/>.</summary>
        public static float GetFloat(string key, float def = 0f) => S.GetFloat(key, def);
        /// <summary>See <see cref="PreferenceStore.GetString"/>.</summary>
        public static string GetString(string key, string def = "") => S.GetString(key, def);
        /// <summary>See <see cref="PreferenceStore.SetInt"/>.</summary>
        public static void SetInt(string key, int value) => S.SetInt(key, value);
        /// <summary>See <see cref="PreferenceStore.SetFloat"/>.</summary>
        public static void SetFloat(string key, float value) => S.SetFloat(key, value);
        /// <summary>See <see cref="PreferenceStore.SetString"/>.</summary>
        public static void SetString(string key, string value) => S.SetString(key, value);
        /// <summary>See <see cref="PreferenceStore.HasKey"/>.</summary>
        public static bool HasKey(string key) => S.HasKey(key);
        /// <summary>See <see cref="PreferenceStore.DeleteKey"/>.</summary>
        public static void DeleteKey(string key) => S.DeleteKey(key);
        /// <summary>See <see cref="PreferenceStore.DeleteAll"/>.</summary>
        public static void DeleteAll() => S.DeleteAll();
        /// <summary>See <see cref="PreferenceStore.Save"/>.</summary>
        public static void Save() => S.Save();
    }
}
