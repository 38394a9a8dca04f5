using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Xml;
using Frostvale.Engine;

namespace Frostvale.Platform
{
    /// <summary>
    /// The application's default shared preferences, as the phone keeps them: an XML map of typed values in the file
    /// named by the package name followed by "_preferences" (".xml"), in the data directory. Other software of the
    /// application (the advertising consent form) writes it; the engine's own preference store does not see it.
    /// </summary>
    public sealed class SharedPreferencesFile
    {
        private enum Kind { String, Int, Long, Float, Boolean }
        private readonly struct Entry
        {
            public readonly Kind Kind; public readonly string Text;
            public Entry(Kind kind, string text) { Kind = kind; Text = text; }
        }

        private readonly Dictionary<string, Entry> m_values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        private DateTime m_loadedStamp = DateTime.MinValue;
        // What the last read found wrong: a file that could not be read is never written over; a damaged one is
        // kept aside before anything replaces it.
        private bool m_unreadable, m_damaged;

        /// <summary>Opens the file at <paramref name="path"/> (it need not exist yet).</summary>
        public SharedPreferencesFile(string path) { FilePath = path; }

        /// <summary>The running game's default shared preferences.</summary>
        public static SharedPreferencesFile Current => EngineContext.Require().Local(static () =>
            new SharedPreferencesFile(DefaultPath(EngineContext.Current.DataDirectory, Application.Identifier)));

        /// <summary>The default file of a package in a data directory.</summary>
        public static string DefaultPath(string dataDirectory, string packageName) =>
            dataDirectory == null ? null : Path.Combine(dataDirectory, packageName + "_preferences.xml");

        /// <summary>The file.</summary>
        public string FilePath { get; }

        /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent.</summary>
        public string GetString(string key, string defaultValue) => TryGet(key, Kind.String, out var t) ? t : defaultValue;

        /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
        public int GetInt(string key, int defaultValue) =>
            TryGet(key, Kind.Int, out var t) && int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

        /// <summary>The long integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
        public long GetLong(string key, long defaultValue) =>
            TryGet(key, Kind.Long, out var t) && long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

        /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
        public float GetFloat(string key, float defaultValue) =>
            TryGet(key, Kind.Float, out var t) && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

        /// <summary>The flag under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
        public bool GetBoolean(string key, bool defaultValue) =>
            TryGet(key, Kind.Boolean, out var t) && bool.TryParse(t, out var v) ? v : defaultValue;

        /// <summary>Whether any value is stored under <paramref name="key"/>.</summary>
        public bool Contains(string key) { Refresh(); return m_values.ContainsKey(key); }

        /// <summary>Stores a text and writes the file.</summary>
        public void PutString(string key, string value) => Put(key, new Entry(Kind.String, value ?? ""));
        /// <summary>Stores an integer and writes the file.</summary>
        public void PutInt(string key, int value) => Put(key, new Entry(Kind.Int, value.ToString(CultureInfo.InvariantCulture)));
        /// <summary>Stores a long integer and writes the file.</summary>
        public void PutLong(string key, long value) => Put(key, new Entry(Kind.Long, value.ToString(CultureInfo.InvariantCulture)));
        /// <summary>Stores a float and writes the file.</summary>
        public void PutFloat(string key, float value) => Put(key, new Entry(Kind.Float, value.ToString("R", CultureInfo.InvariantCulture)));
        /// <summary>Stores a flag and writes the file.</summary>
        public void PutBoolean(string key, bool value) => Put(key, new Entry(Kind.Boolean, value ? "true" : "false"));

        /// <summary>Removes a key and writes the file.</summary>
        public void Remove(string key)
        {
            Refresh();
            if (m_values.Remove(key)) Write();
        }

        private bool TryGet(string key, Kind kind, out string text)
        {
            Refresh();
            text = null;
            if (key == null || !m_values.TryGetValue(key, out var e)) return false;
            if (e.Kind != kind) throw new InvalidCastException($"Preference '{key}' holds a {e.Kind.ToString().ToLowerInvariant()}, not a {kind.ToString().ToLowerInvariant()}.");
            text = e.Text;
            return true;
        }

        private void Put(string key, Entry e)
        {
            if (key == null) throw new ArgumentNullException(nameof(key));
            if (m_unreadable) m_loadedStamp = DateTime.MinValue; // the lock may be gone: read again
            Refresh();
            m_values[key] = e;
            Write();
        }

        // The file may be written by another part of the application at any time: read it again when it changed.
        private void Refresh()
        {
            if (FilePath == null) return;
            DateTime stamp;
            try { stamp = File.Exists(FilePath) ? File.GetLastWriteTimeUtc(FilePath) : DateTime.MinValue; }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException) { return; }
            if (stamp == m_loadedStamp) return;
            m_loadedStamp = stamp;
            m_values.Clear();
            m_unreadable = m_damaged = false;
            if (stamp == DateTime.MinValue) return;
            switch (AtomicFile.TryReadAllBytes(FilePath, out var bytes, out var ioError))
            {
                case FileReadStatus.Missing:
                    return;
                case FileReadStatus.Unreadable:
                    m_unreadable = true;
                    EngineLog.Error($"Shared preferences {FilePath} cannot be read ({ioError}); they read as empty and are not written over.");
                    return;
            }
            try
            {
                var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true, IgnoreWhitespace = true };
                using var reader = XmlReader.Create(new MemoryStream(bytes), settings);
                reader.Read();
                while (!reader.EOF)
                {
                    if (reader.NodeType != XmlNodeType.Element || reader.Depth != 1) { reader.Read(); continue; }
                    var name = reader.GetAttribute("name");
                    var kind = reader.Name;
                    if (name != null && kind == "string")
                    {
                        if (reader.IsEmptyElement) { m_values[name] = new Entry(Kind.String, ""); reader.Read(); continue; }
                        // Reading the content moves the reader past the element.
                        m_values[name] = new Entry(Kind.String, reader.ReadElementContentAsString());
                        continue;
                    }
                    if (name != null)
                    {
                        var value = reader.GetAttribute("value");
                        switch (kind)
                        {
                            case "int": m_values[name] = new Entry(Kind.Int, value ?? "0"); break;
                            case "long": m_values[name] = new Entry(Kind.Long, value ?? "0"); break;
                            case "float": m_values[name] = new Entry(Kind.Float, value ?? "0"); break;
                            case "boolean": m_values[name] = new Entry(Kind.Boolean, value ?? "false"); break;
                        }
                    }
                    reader.Read();
                }
            }
            catch (XmlException e)
            {
                m_damaged = true;
                EngineLog.Error($"Shared preferences {FilePath} are damaged ({e.Message}); they read as empty, and the file is kept aside before the next write.");
                m_values.Clear();
            }
        }

        private void Write()
        {
            if (FilePath == null) return;
            if (m_unreadable)
            {
                EngineLog.Error($"Shared preferences not written: {FilePath} could not be read, and writing would lose what it holds.");
                return;
            }
            if (m_damaged)
            {
                var aside = AtomicFile.KeepAside(FilePath, "damaged", DateTime.Now);
                if (aside == null)
                {
                    EngineLog.Error($"Shared preferences not written: the damaged {FilePath} could not be kept aside.");
                    return;
                }
                EngineLog.Error($"Shared preferences: the damaged file was kept as {aside}.");
                m_damaged = false;
            }
            var sb = new StringBuilder();
            var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false), OmitXmlDeclaration = false };
            using (var sw = new StringWriterUtf8(sb))
            using (var w = XmlWriter.Create(sw, settings))
            {
                w.WriteStartDocument(true);
                w.WriteStartElement("map");
                var keys = new List<string>(m_values.Keys);
                keys.Sort(StringComparer.Ordinal);
                foreach (var k in keys)
                {
                    var e = m_values[k];
                    w.WriteStartElement(e.Kind.ToString().ToLowerInvariant());
                    w.WriteAttributeString("name", k);
                    if (e.Kind == Kind.String) w.WriteString(e.Text);
                    else w.WriteAttributeString("value", e.Text);
                    w.WriteEndElement();
                }
                w.WriteEndElement();
                w.WriteEndDocument();
            }
            try
            {
                AtomicFile.WriteAllText(FilePath, sb.ToString());
                m_loadedStamp = File.GetLastWriteTimeUtc(FilePath);
            }
            catch (IOException e) { EngineLog.Error($"Shared preferences could not be written to {FilePath}: {e.Message}"); }
            catch (UnauthorizedAccessException e) { EngineLog.Error($"Shared preferences could not be written to {FilePath}: {e.Message}"); }
        }

        private sealed class StringWriterUtf8 : StringWriter
        {
            public StringWriterUtf8(StringBuilder sb) : base(sb, CultureInfo.InvariantCulture) { }
            public override Encoding Encoding => new UTF8Encoding(false);
        }
    }
}
