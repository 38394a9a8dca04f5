/*
 * Builds a JSON object in memory from a kind, a name and optional fields, then appends it to the
 * given file as a single line, so a record that fails to serialise never touches the file.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;

namespace Frostvale.Platform.Analytics
{
    /// <summary>Appends one JSON object per line to a file; safe to call from any thread.</summary>
    internal static class JsonLines
    {
        /// <summary>
        /// Shared by all paths, so appends from different threads of this process run one at a
        /// time.
        /// </summary>
        private static readonly object s_lock = new object();

        public static bool Append(string path, string kind, string name, IReadOnlyDictionary<string, object> fields, DateTime? time = null)
        {
            if (path == null) return false;
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms))
            {
                w.WriteStartObject();
                // A caller writing a held event passes the time it was sent; otherwise the current
                // UTC time is used.
                w.WriteString("time", (time ?? DateTime.UtcNow).ToString("O"));
                // The kind is the property key: "event" with "start" gives "event":"start".
                w.WriteString(kind, name ?? "");
                if (fields != null)
                {
                    w.WriteStartObject("params");
                    foreach (var kv in fields)
                    {
                        switch (kv.Value)
                        {
                            case null: w.WriteNull(kv.Key); break;
                            case bool b: w.WriteBoolean(kv.Key, b); break;
                            case int i: w.WriteNumber(kv.Key, i); break;
                            case long l: w.WriteNumber(kv.Key, l); break;
                            case float f: w.WriteNumber(kv.Key, f); break;
                            case double d: w.WriteNumber(kv.Key, d); break;
                            case decimal m: w.WriteNumber(kv.Key, m); break;
                            // Other types become invariant-culture strings, so a uint 5 is written
                            // as "5".
                            default: w.WriteString(kv.Key, Convert.ToString(kv.Value, System.Globalization.CultureInfo.InvariantCulture)); break;
                        }
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            // Disposing the writer above flushed it, so the buffer is complete here.
            var line = Encoding.UTF8.GetString(ms.ToArray()) + "\n";
            try
            {
                lock (s_lock) File.AppendAllText(path, line, new UTF8Encoding(false));
                return true;
            }
            catch (IOException) { return false; }
            catch (UnauthorizedAccessException) { return false; }
        }
    }
}
