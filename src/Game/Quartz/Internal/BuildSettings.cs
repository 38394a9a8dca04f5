using System;
using System.Collections.Generic;
using System.Text;
using System.Text.Json;
using Frostvale.Engine;

namespace Quartz
{
    /// <summary>
    /// Settings of the build (the record's pass phrase, service identifiers): text values in the content file
    /// "Settings/build", each overridable by an environment variable named FROSTVALE_ plus the key in upper case
    /// with underscores (recordPassphrase → FROSTVALE_RECORD_PASSPHRASE). Values are secrets or close to it, so
    /// they are never written to the log; problems name the key only.
    /// </summary>
    public static class BuildSettings
    {
        /// <summary>Resource path of the settings file.</summary>
        public const string Resource = "Settings/build";

        /// <summary>Key of the player record's pass phrase.</summary>
        public const string RecordPassphraseKey = "recordPassphrase";

        private sealed class Values { public Dictionary<string, string> Map; }
        private static readonly Values s_noRun = new Values();

        private static Values Slot => EngineContext.Current?.Local(static () => new Values()) ?? s_noRun;

        /// <summary>The pass phrase the player record file is enciphered under ("" when the setting is missing).</summary>
        public static string RecordPassphrase => Get(RecordPassphraseKey);

        /// <summary>Key of the push service's app id (empty: push notifications are not used).</summary>
        public const string PushAppIdKey = "pushAppId";

        /// <summary>A setting's value: its environment variable when set, else the file's value, else "".</summary>
        /// <param name="required">When false, a missing setting is no error (an optional feature stays off).</param>
        public static string Get(string key, bool required = true)
        {
            string fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentName(key));
            if (!string.IsNullOrEmpty(fromEnvironment))
                return fromEnvironment;
            Values values = Slot;
            values.Map ??= Read(Resource);
            if (values.Map.TryGetValue(key, out string value) && !string.IsNullOrEmpty(value))
                return value;
            if (!required) return "";
            Log.Error("Build setting \"" + key + "\" is missing (set it in " + Resource + " or " + EnvironmentName(key) + ")");
            return "";
        }

        /// <summary>The environment variable that overrides <paramref name="key"/>.</summary>
        public static string EnvironmentName(string key)
        {
            var name = new StringBuilder("FROSTVALE_");
            for (int i = 0; i < key.Length; i++)
            {
                char c = key[i];
                if (char.IsUpper(c) && i > 0)
                    name.Append('_');
                name.Append(char.ToUpperInvariant(c));
            }
            return name.ToString();
        }

        /// <summary>Forgets the values read so far, so the next query reads the file again.</summary>
        public static void Reload() => Slot.Map = null;

        private static Dictionary<string, string> Read(string resource)
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            string text = EngineContext.Current != null ? Resources.LoadText(resource) : null;
            if (text == null)
                return map;
            try
            {
                using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    Log.Error(resource + ": the build settings must be one JSON object of texts");
                    return map;
                }
                foreach (JsonProperty property in doc.RootElement.EnumerateObject())
                {
                    if (property.Value.ValueKind == JsonValueKind.String)
                        map[property.Name] = property.Value.GetString();
                    else
                        Log.Error(resource + ": build setting \"" + property.Name + "\" is not a text");
                }
            }
            catch (JsonException)
            {
                // The parser's message may quote the text around the fault, which can be a secret.
                Log.Error(resource + ": the build settings are not readable JSON");
            }
            return map;
        }
    }
}
