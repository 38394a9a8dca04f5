namespace Frostvale.Engine
{
    /// <summary>Glyph measures of a font at a given size in logical pixels.</summary>
    /// <remarks>Layout (wrapping, alignment, best fit) uses these, so the same text lays out alike headless and in the window.</remarks>
    public interface IFontMetrics
    {
        /// <summary>Horizontal advance of <paramref name="codepoint"/> at <paramref name="size"/> pixels.</summary>
        float Advance(int codepoint, float size);
        /// <summary>Distance between baselines of two lines at <paramref name="size"/>.</summary>
        float LineHeight(float size);
        /// <summary>Distance from a line's top to its baseline at <paramref name="size"/>.</summary>
        float Ascent(float size);
    }

    /// <summary>Metrics without a font file: narrow Latin, full-width CJK; the headless stand-in for real glyph measures.</summary>
    public sealed class ApproximateFontMetrics : IFontMetrics
    {
        /// <summary>The shared instance.</summary>
        public static readonly ApproximateFontMetrics Instance = new ApproximateFontMetrics();

        /// <inheritdoc/>
        public float Advance(int cp, float size)
        {
            if (cp == ' ') return size * 0.28f;
            if (cp == '\t') return size * 1.12f;
            if (cp < 0x20) return 0f;
            if (IsWide(cp)) return size;
            if (cp == 'i' || cp == 'l' || cp == 'j' || cp == '.' || cp == ',' || cp == '\'' || cp == '!' || cp == '|' || cp == ':' || cp == ';') return size * 0.28f;
            if (cp == 'm' || cp == 'w' || cp == 'M' || cp == 'W') return size * 0.82f;
            if (cp >= 'A' && cp <= 'Z') return size * 0.64f;
            if (cp >= '0' && cp <= '9') return size * 0.56f;
            return size * 0.52f;
        }

        /// <inheritdoc/>
        public float LineHeight(float size) => size * 1.2f;
        /// <inheritdoc/>
        public float Ascent(float size) => size * 0.92f;

        /// <summary>Whether a code point is a full-width (CJK, Hangul, kana, full-width form) character.</summary>
        public static bool IsWide(int cp) =>
            (cp >= 0x1100 && cp <= 0x11FF) || (cp >= 0x2E80 && cp <= 0xA4CF) || (cp >= 0xAC00 && cp <= 0xD7A3) ||
            (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFF00 && cp <= 0xFF60) || (cp >= 0xFFE0 && cp <= 0xFFE6) || cp >= 0x20000;
    }

    /// <summary>A font file under content/Fonts, with the metrics layout uses.</summary>
    /// <remarks>
    /// Headless, <see cref="Metrics"/> is <see cref="ApproximateFontMetrics"/>; the window host replaces it with the real
    /// glyph measures after it loads the file. <see cref="Fallback"/> is drawn for code points this font lacks.
    /// </remarks>
    public sealed class Font
    {
        internal Font(int id, string name, string filePath) { Id = id; Name = name; FilePath = filePath; }

        /// <summary>Dense index; the host's font table is indexed by it.</summary>
        public int Id { get; }
        /// <summary>Name: the file name without extension (e.g. "Snowy-Bold"), or "Default" for the built-in font.</summary>
        public string Name { get; }
        /// <summary>Full path of the TTF/OTF file, or null for the built-in font.</summary>
        public string FilePath { get; }
        /// <summary>Glyph measures; set by the host once the file is loaded (and again when it reloads more glyphs).</summary>
        public IFontMetrics Metrics { get => m_metrics; set { m_metrics = value ?? ApproximateFontMetrics.Instance; MetricsVersion++; } }
        private IFontMetrics m_metrics = ApproximateFontMetrics.Instance;

        /// <summary>Moves each time <see cref="Metrics"/> is replaced.</summary>
        public int MetricsVersion { get; private set; }

        /// <summary>Moves whenever the measures a layout in this font depends on change: its own or its fallback's.</summary>
        public int LayoutVersion => MetricsVersion + (Fallback != null && Fallback != this ? Fallback.MetricsVersion : 0);
        /// <summary>Font used for code points this one lacks (for example a CJK font behind a Latin one), or null.</summary>
        public Font Fallback { get; set; }
        /// <summary>Set by the host: whether the loaded file has a glyph for a code point (null: assume it has all).</summary>
        public System.Func<int, bool> HasGlyph { get; set; }

        private System.Collections.Generic.HashSet<int> m_coverage;
        private bool m_coverageRead;

        /// <summary>The code points the file has glyphs for, read from its character map on first use; null when unknown
        /// (the built-in font, or a file whose map cannot be read).</summary>
        /// <remarks>Safe from any thread: the window host's font workers read it while the game runs.</remarks>
        public System.Collections.Generic.IReadOnlySet<int> Coverage
            => System.Threading.LazyInitializer.EnsureInitialized(ref m_coverage, ref m_coverageRead, ref m_coverageLock,
                () => FilePath != null ? FontCoverage.Read(FilePath) : null);
        private object m_coverageLock;

        /// <summary>Whether the file has a glyph for <paramref name="codepoint"/> (true when its coverage is unknown).</summary>
        public bool Covers(int codepoint) => Coverage?.Contains(codepoint) ?? true;

        /// <summary>The width of <paramref name="text"/> on one line at <paramref name="size"/>.</summary>
        public float Measure(string text, float size)
        {
            if (string.IsNullOrEmpty(text)) return 0f;
            float w = 0f;
            for (int i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
                w += Metrics.Advance(cp, size);
            }
            return w;
        }

        /// <inheritdoc/>
        public override string ToString() => $"Font {Id} {Name}";
    }
}
