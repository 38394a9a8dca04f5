using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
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

        /// <summary>True when something changed since the last save.</summary>
        public bool IsDirty { get; private set; }

        /// <summary>Opens the store at <paramref name="path"/> (null keeps it in memory only).</summary>
        public PreferenceStore(string path)
        {
            m_path = path;
            if (path != null && File.Exists(path)) Load(path);
        }

        private void Load(string path)
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                Read(doc.RootElement, "ints", Kind.Int);
                Read(doc.RootElement, "floats", Kind.Float);
                Read(doc.RootElement, "strings", Kind.String);
            }
            catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
            {
                var aside = path + ".broken-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
                EngineLog.Error($"Preferences file {path} is unreadable ({e.Message}); kept aside as {aside}.");
                try { File.Move(path, aside, overwrite: true); } catch (IOException) { }
                m_values.Clear();
            }
        }

        private void Read(JsonElement root, string name, Kind kind)
        {
            if (!root.TryGetProperty(name, out var obj) || obj.ValueKind != JsonValueKind.Object) return;
            foreach (var p in obj.EnumerateObject())
            {
                var v = new Value { Kind = kind };
                switch (kind)
                {
                    case Kind.Int: v.I = p.Value.GetInt32(); break;
                    case Kind.Float: v.F = p.Value.GetSingle(); break;
                    default: v.S = p.Value.GetString() ?? ""; break;
                }
                m_values[p.Name] = v;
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
        public void SetFloat(string key, float value) => Set(key, new Value { Kind = Kind.Float, F = value });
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
