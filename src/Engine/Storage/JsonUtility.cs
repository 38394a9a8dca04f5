using System;
using System.Collections.Concurrent;
using System.Linq;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Frostvale.Engine
{
    /// <summary>Maps records to JSON by their public instance fields, in declaration order (base class first).</summary>
    /// <remarks>
    /// Reading ignores unknown keys and keeps a new record's own values for missing keys; numbers use the invariant
    /// form; enumerations are numbers. Properties are not part of the mapping.
    /// </remarks>
    public static class JsonUtility
    {
        private static readonly JsonSerializerOptions s_compact = Create(false);
        private static readonly JsonSerializerOptions s_pretty = Create(true);

        private static JsonSerializerOptions Create(bool indented)
        {
            var resolver = new DefaultJsonTypeInfoResolver();
            resolver.Modifiers.Add(FieldsOnly);
            return new JsonSerializerOptions
            {
                IncludeFields = true,
                WriteIndented = indented,
                TypeInfoResolver = resolver,
                NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
                ReadCommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            };
        }

        private static readonly ConcurrentDictionary<Type, int[]> s_orderCache = new ConcurrentDictionary<Type, int[]>();

        private static void FieldsOnly(JsonTypeInfo info)
        {
            if (info.Kind != JsonTypeInfoKind.Object) return;
            // Keep public instance fields only, ordered base-first then by declaration (metadata token).
            var keep = info.Properties.Where(p => p.AttributeProvider is FieldInfo f && f.IsPublic && !f.IsStatic && !f.IsInitOnly).ToList();
            keep.Sort((a, b) =>
            {
                var fa = (FieldInfo)a.AttributeProvider; var fb = (FieldInfo)b.AttributeProvider;
                int da = Depth(fa.DeclaringType), db = Depth(fb.DeclaringType);
                return da != db ? da.CompareTo(db) : fa.MetadataToken.CompareTo(fb.MetadataToken);
            });
            info.Properties.Clear();
            foreach (var p in keep) info.Properties.Add(p);
        }

        private static int Depth(Type t) { int d = 0; for (var x = t; x != null; x = x.BaseType) d++; return d; }

        /// <summary>The record as JSON text.</summary>
        public static string ToJson(object record, bool pretty = false)
            => record == null ? "" : JsonSerializer.Serialize(record, record.GetType(), pretty ? s_pretty : s_compact);

        /// <summary>A new record read from JSON. Throws <see cref="JsonException"/> (or ArgumentException for empty text) on malformed text.</summary>
        public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

        /// <summary>A new record of <paramref name="type"/> read from JSON.</summary>
        public static object FromJson(string json, Type type)
        {
            if (string.IsNullOrWhiteSpace(json)) throw new ArgumentException("JSON text is empty.", nameof(json));
            return JsonSerializer.Deserialize(json, type, s_compact);
        }

        /// <summary>Reads JSON; false (and the default) instead of an exception when the text is malformed.</summary>
        public static bool TryFromJson<T>(string json, out T record, out string error)
        {
            try { record = FromJson<T>(json); error = null; return record != null; }
            catch (Exception e) when (e is JsonException or ArgumentException or NotSupportedException or InvalidOperationException)
            { record = default; error = e.Message; return false; }
        }

        /// <summary>Overwrites the public fields of an existing record with the values present in the JSON.</summary>
        public static void FromJsonOverwrite(string json, object target)
        {
            var fresh = FromJson(json, target.GetType());
            using var doc = JsonDocument.Parse(json);
            foreach (var f in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (!f.IsInitOnly && doc.RootElement.TryGetProperty(f.Name, out _)) f.SetValue(target, f.GetValue(fresh));
        }
    }
}
