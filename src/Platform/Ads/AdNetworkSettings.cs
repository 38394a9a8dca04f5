using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Frostvale.Engine;

namespace Frostvale.Platform.Services
{
    /// <summary>How the local advertising network answers one format.</summary>
    public sealed class AdFormatSettings
    {
        /// <summary>Whether a request gets an advertisement ("no fill" otherwise).</summary>
        public bool Fill = true;
        /// <summary>Every load fails with this reason (null: loads work).</summary>
        public string LoadError;
        /// <summary>Every show (or presentation) fails with this reason (null: shows work).</summary>
        public string ShowError;
        /// <summary>Seconds a load takes (null: between the network's bounds, at random).</summary>
        public float? LoadSeconds;
    }

    /// <summary>
    /// The local advertising network's settings: kept in "ad-network.json" in the data directory (tests set them in
    /// code). A file that cannot be read or parsed logs a warning and the defaults hold; a field of the wrong kind
    /// keeps its default and is named in a warning.
    /// </summary>
    public sealed class AdNetworkSettings
    {
        /// <summary>The settings file's name in the data directory.</summary>
        public const string FILE_NAME = "ad-network.json";

        /// <summary>Seconds the network takes to start.</summary>
        public float InitSeconds = 0.5f;
        /// <summary>The network never finishes starting.</summary>
        public bool InitNeverAnswers;
        /// <summary>Shortest load, in seconds.</summary>
        public float LoadSecondsMin = 0.3f;
        /// <summary>Longest load, in seconds.</summary>
        public float LoadSecondsMax = 1.5f;
        /// <summary>Revenue of every paid event, in micros.</summary>
        public long PaidMicros = 1500;
        /// <summary>Currency of every paid event.</summary>
        public string Currency = "USD";
        /// <summary>Per format (a format not listed answers with the defaults).</summary>
        public readonly Dictionary<AdFormat, AdFormatSettings> Formats = new Dictionary<AdFormat, AdFormatSettings>();

        /// <summary>The settings of a format (created when missing, so tests can set them).</summary>
        public AdFormatSettings this[AdFormat format]
        {
            get
            {
                if (!Formats.TryGetValue(format, out var f)) Formats[format] = f = new AdFormatSettings();
                return f;
            }
        }

        /// <summary>Reads the settings file of a data directory; defaults when there is none or it is malformed.</summary>
        public static AdNetworkSettings Load(string dataDirectory)
        {
            var settings = new AdNetworkSettings();
            if (dataDirectory == null) return settings;
            string path = Path.Combine(dataDirectory, FILE_NAME);
            if (!File.Exists(path)) return settings;
            string text;
            try { text = File.ReadAllText(path); }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                EngineLog.Warning("[AD NETWORK] " + FILE_NAME + " could not be read (" + e.Message + "): the default settings hold.");
                return settings;
            }
            try
            {
                using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
                settings.Read(doc.RootElement);
            }
            catch (JsonException e)
            {
                EngineLog.Warning("[AD NETWORK] " + FILE_NAME + " is malformed (" + e.Message + "): the default settings hold.");
                return new AdNetworkSettings();
            }
            return settings;
        }

        private void Read(JsonElement root)
        {
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "initSeconds": InitSeconds = Seconds(p, InitSeconds); break;
                    case "initNeverAnswers": InitNeverAnswers = Flag(p, InitNeverAnswers); break;
                    case "loadSecondsMin": LoadSecondsMin = Seconds(p, LoadSecondsMin); break;
                    case "loadSecondsMax": LoadSecondsMax = Seconds(p, LoadSecondsMax); break;
                    case "paidMicros":
                        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt64(out long m) && m >= 0) PaidMicros = m;
                        else Bad(p.Name, "a whole number of micros, 0 or more");
                        break;
                    case "currency":
                        if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString().Length == 3) Currency = p.Value.GetString();
                        else Bad(p.Name, "a three-letter currency code");
                        break;
                    case "formats":
                        if (p.Value.ValueKind != JsonValueKind.Object) { Bad(p.Name, "an object of formats"); break; }
                        foreach (var f in p.Value.EnumerateObject())
                        {
                            if (!Enum.TryParse(f.Name, true, out AdFormat format) || !Enum.IsDefined(typeof(AdFormat), format)) { Bad("formats." + f.Name, "a format (Banner, Middle, Interstitial, Rewarded, AppOpen)"); continue; }
                            if (f.Value.ValueKind != JsonValueKind.Object) { Bad("formats." + f.Name, "an object"); continue; }
                            ReadFormat("formats." + f.Name, f.Value, this[format]);
                        }
                        break;
                    default: Bad(p.Name, "a known setting"); break;
                }
            }
            if (LoadSecondsMax < LoadSecondsMin) { Bad("loadSecondsMax", "at least loadSecondsMin"); LoadSecondsMax = LoadSecondsMin; }
        }

        private static void ReadFormat(string name, JsonElement o, AdFormatSettings f)
        {
            foreach (var p in o.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "fill": f.Fill = Flag(p, f.Fill, name); break;
                    case "loadError": f.LoadError = Reason(p, name); break;
                    case "showError": f.ShowError = Reason(p, name); break;
                    case "loadSeconds": f.LoadSeconds = p.Value.ValueKind == JsonValueKind.Null ? null : Seconds(p, f.LoadSeconds ?? 0f, name); break;
                    default: Bad(name + "." + p.Name, "a known setting"); break;
                }
            }
        }

        private static string Reason(JsonProperty p, string owner)
        {
            if (p.Value.ValueKind == JsonValueKind.Null) return null;
            if (p.Value.ValueKind == JsonValueKind.String) return string.IsNullOrEmpty(p.Value.GetString()) ? null : p.Value.GetString();
            Bad(owner + "." + p.Name, "a text or null");
            return null;
        }

        private static float Seconds(JsonProperty p, float fallback, string owner = null)
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double d) && d >= 0 && d <= 3600) return (float)d;
            Bad((owner == null ? "" : owner + ".") + p.Name, "seconds between 0 and 3600");
            return fallback;
        }

        private static bool Flag(JsonProperty p, bool fallback, string owner = null)
        {
            if (p.Value.ValueKind == JsonValueKind.True) return true;
            if (p.Value.ValueKind == JsonValueKind.False) return false;
            Bad((owner == null ? "" : owner + ".") + p.Name, "true or false");
            return fallback;
        }

        private static void Bad(string field, string expected)
            => EngineLog.Warning("[AD NETWORK] " + FILE_NAME + ": " + field + ": not " + expected + "; its default holds.");

        /// <summary>The settings as one line for the log.</summary>
        public override string ToString() => string.Format(CultureInfo.InvariantCulture,
            "start {0}s{1}, loads {2}-{3}s, {4} micros {5}", InitSeconds, InitNeverAnswers ? " (never answers)" : "", LoadSecondsMin, LoadSecondsMax, PaidMicros, Currency);
    }
}
