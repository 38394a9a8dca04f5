using System;
using System.Collections.Generic;
using System.IO;

namespace Frostvale.Engine
{
    /// <summary>Fonts by name from content/Fonts (TTF and OTF files), and the set of code points the game's texts use.</summary>
    /// <remarks>
    /// The window host loads each font with only the code points in <see cref="Codepoints"/>; texts register theirs
    /// with <see cref="TextCodepoints.Add(string)"/> when they change (and the text table adds every string it holds),
    /// and the host reloads when <see cref="TextCodepoints.Version"/> moves.
    /// </remarks>
    public sealed class FontStore
    {
        private readonly Dictionary<string, Font> m_byName = new Dictionary<string, Font>(StringComparer.OrdinalIgnoreCase);
        private readonly List<Font> m_byId = new List<Font>();
        private readonly HashSet<string> m_warned = new HashSet<string>(StringComparer.OrdinalIgnoreCase);

        /// <summary>Creates the store and lists content/Fonts.</summary>
        public FontStore(string contentRoot)
        {
            var dir = contentRoot == null ? null : Path.Combine(contentRoot, "Fonts");
            if (dir != null && Directory.Exists(dir))
            {
                var files = new List<string>(Directory.GetFiles(dir, "*.ttf", SearchOption.AllDirectories));
                files.AddRange(Directory.GetFiles(dir, "*.otf", SearchOption.AllDirectories));
                files.Sort(StringComparer.Ordinal);
                foreach (var f in files)
                {
                    var name = Path.GetFileNameWithoutExtension(f);
                    if (m_byName.ContainsKey(name)) continue;
                    var font = new Font(m_byId.Count, name, f);
                    m_byId.Add(font);
                    m_byName[name] = font;
                }
            }
            if (m_byId.Count == 0)
            {
                var builtin = new Font(0, "Default", null);
                m_byId.Add(builtin);
                m_byName[builtin.Name] = builtin;
            }
            Default = m_byId[0];
            ReadRoles(dir);
        }

        private readonly Dictionary<string, Font> m_roles = new Dictionary<string, Font>(StringComparer.OrdinalIgnoreCase);

        // fonts.json names a font per role ("title", "body", "bodyBold", "cjk") and the fallback order for missing glyphs.
        private void ReadRoles(string dir)
        {
            var file = dir == null ? null : Path.Combine(dir, "fonts.json");
            if (file == null || !File.Exists(file)) return;
            try
            {
                using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    if (p.Value.ValueKind != System.Text.Json.JsonValueKind.String) continue;
                    var name = Path.GetFileNameWithoutExtension(p.Value.GetString());
                    if (m_byName.TryGetValue(name, out var f)) m_roles[p.Name] = f;
                }
                if (m_roles.TryGetValue("body", out var body)) Default = body;
                if (m_roles.TryGetValue("cjk", out var cjk))
                    foreach (var f in m_byId) if (f != cjk && f.Fallback == null) f.Fallback = cjk;
            }
            catch (Exception e) when (e is System.Text.Json.JsonException || e is IOException || e is InvalidOperationException)
            {
                EngineLog.Error($"Font list {file} could not be read: {e.Message}");
            }
        }

        /// <summary>The font for a role of content/Fonts/fonts.json ("title", "body", "bodyBold", "cjk"); the default font when none.</summary>
        public Font ForRole(string role) => role != null && m_roles.TryGetValue(role, out var f) ? f : Default;

        /// <summary>The font texts use when they name none (settable by the game).</summary>
        public Font Default { get; set; }

        /// <summary>Every font, indexed by <see cref="Font.Id"/>.</summary>
        public IReadOnlyList<Font> All => m_byId;

        /// <summary>Code points the game's texts use.</summary>
        public TextCodepoints Codepoints { get; } = new TextCodepoints();

        /// <summary>The font called <paramref name="name"/>; the default font (with one warning) when there is none.</summary>
        public Font Get(string name)
        {
            if (string.IsNullOrEmpty(name)) return Default;
            if (m_byName.TryGetValue(name, out var f)) return f;
            if (m_warned.Add(name)) EngineLog.Warning($"Font not found: {name}; using {Default.Name}");
            return Default;
        }

        /// <summary>Whether a font called <paramref name="name"/> exists.</summary>
        public bool Has(string name) => name != null && m_byName.ContainsKey(name);
    }

    /// <summary>The set of code points the game's texts use: ASCII and Latin-1 from the start, plus every string added.</summary>
    public sealed class TextCodepoints
    {
        private readonly HashSet<int> m_set = new HashSet<int>();
        private readonly List<int> m_sorted = new List<int>();
        private bool m_sortDirty;

        /// <summary>Starts with printable ASCII and Latin-1 and a few typographic marks.</summary>
        public TextCodepoints()
        {
            for (int c = 0x20; c < 0x7F; c++) AddCodepoint(c);
            for (int c = 0xA0; c <= 0xFF; c++) AddCodepoint(c);
            foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2606, 0x00D7, 0x2192, 0x2190, 0x2665 }) AddCodepoint(c);
            Version = 1;
        }

        /// <summary>Moves each time a new code point is added.</summary>
        public int Version { get; private set; }

        /// <summary>Number of code points.</summary>
        public int Count => m_set.Count;

        /// <summary>Adds every code point of <paramref name="text"/> (cheap and allocation-free when all are known).</summary>
        public void Add(string text)
        {
            if (text == null) return;
            Add(text.AsSpan());
        }

        /// <summary>Adds the code points of <paramref name="text"/> (characters that are not a string).</summary>
        public void Add(ReadOnlySpan<char> text)
        {
            for (int i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
                if (cp >= 0x20) AddCodepoint(cp);
            }
        }

        /// <summary>Adds one code point.</summary>
        public void AddCodepoint(int cp)
        {
            if (m_set.Add(cp)) { m_sortDirty = true; Version++; }
        }

        /// <summary>Whether <paramref name="cp"/> is in the set.</summary>
        public bool Contains(int cp) => m_set.Contains(cp);

        /// <summary>The code points in ascending order (a fresh array: for the host when it (re)loads fonts).</summary>
        public int[] ToArray()
        {
            if (m_sortDirty) { m_sorted.Clear(); m_sorted.AddRange(m_set); m_sorted.Sort(); m_sortDirty = false; }
            return m_sorted.ToArray();
        }
    }
}
