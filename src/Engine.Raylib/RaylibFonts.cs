using System;
using System.Collections.Generic;
using Frostvale.Engine;
using RL = Raylib_cs;

namespace Frostvale.Engine.RaylibHost
{
    /// <summary>Raylib fonts by engine font id, loaded with only the code points the game's texts use; reloaded when that set grows.</summary>
    internal sealed class RaylibFonts : IDisposable, IFrameSystem
    {
        private readonly FontStore m_store;
        private RL.Font[] m_fonts = new RL.Font[0];
        private bool[] m_loaded = new bool[0];
        private int[] m_loadedCount = new int[0];
        private int m_version = -1, m_count;
        private const int BurstSize = 16;
        private double m_lastReload = -10;

        public RaylibFonts(FontStore store) { m_store = store; }

        /// <summary>The render phase's step: loads what the frame's texts brought.</summary>
        public void Tick(Clock clock) => Refresh(clock.RealtimeSinceStartup);

        /// <summary>Reloads the fonts that gained code points they have glyphs for (at most twice a second).</summary>
        public void Refresh(double now)
        {
            var cps = m_store.Codepoints;
            if (cps.Version == m_version) return;
            // The first set after start-up (the texts of the first scene) and a whole new script at once (a change of
            // language: its screens re-localise this frame); a trickle of single new characters at most twice a second.
            if (m_version > 1 && now - m_lastReload < 0.5 && cps.Count - m_count < BurstSize) return;
            m_version = cps.Version; m_lastReload = now; m_count = cps.Count;
            var codepoints = cps.ToArray();
            var all = m_store.All;
            if (m_fonts.Length < all.Count)
            {
                Array.Resize(ref m_fonts, all.Count); Array.Resize(ref m_loaded, all.Count); Array.Resize(ref m_loadedCount, all.Count);
                for (int i = 0; i < m_loadedCount.Length; i++) if (m_loadedCount[i] == 0) m_loadedCount[i] = -1;
            }
            // Fallbacks first, so metrics of the fonts in front can defer to them.
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i < all.Count; i++)
                {
                    var f = all[i];
                    bool isFallback = false;
                    for (int j = 0; j < all.Count; j++) if (all[j].Fallback == f) isFallback = true;
                    if ((pass == 0) != isFallback) continue;
                    var own = OwnCodepoints(f, codepoints);
                    // The set only grows, so the same count is the same set: a font that gained nothing stays loaded.
                    // (A font with none of them keeps what it has: raylib would read an empty list as "the first 95".)
                    if (own.Length == m_loadedCount[f.Id] || own.Length == 0) continue;
                    Load(f, own);
                    m_loadedCount[f.Id] = own.Length;
                }
        }

        // Each font rasterises only the code points its file has glyphs for (the rest are drawn by its fallback), so a
        // Latin face never fills its atlas with empty CJK cells and keeps a sharp size.
        private static int[] OwnCodepoints(Font f, int[] codepoints)
        {
            var coverage = f.Coverage;
            if (coverage == null) return codepoints;
            int n = 0;
            for (int i = 0; i < codepoints.Length; i++) if (coverage.Contains(codepoints[i])) n++;
            if (n == codepoints.Length) return codepoints;
            var own = new int[n];
            n = 0;
            for (int i = 0; i < codepoints.Length; i++) if (coverage.Contains(codepoints[i])) own[n++] = codepoints[i];
            return own;
        }

        // Big glyph sets (CJK) rasterise smaller so the atlas stays within a texture.
        internal static int BaseSizeFor(int glyphs) => glyphs <= 600 ? 96 : glyphs <= 2500 ? 64 : 40;

        private void Load(Font f, int[] codepoints)
        {
            if (m_loaded[f.Id]) { RL.Raylib.UnloadFont(m_fonts[f.Id]); m_loaded[f.Id] = false; }
            if (f.FilePath == null) { m_fonts[f.Id] = RL.Raylib.GetFontDefault(); f.Metrics = new RaylibFontMetrics(m_fonts[f.Id], f); return; }
            var font = RL.Raylib.LoadFontEx(f.FilePath, BaseSizeFor(codepoints.Length), codepoints, codepoints.Length);
            if (!RL.Raylib.IsFontValid(font) || font.GlyphCount == 0)
            {
                EngineLog.Error($"Font {f.Name} could not be loaded from {f.FilePath}; using the built-in font.");
                font = RL.Raylib.GetFontDefault();
            }
            else
            {
                m_loaded[f.Id] = true;
                RL.Raylib.GenTextureMipmaps(ref font.Texture);
                RL.Raylib.SetTextureFilter(font.Texture, RL.TextureFilter.Trilinear);
            }
            m_fonts[f.Id] = font;
            var metrics = new RaylibFontMetrics(font, f);
            f.Metrics = metrics;
            f.HasGlyph = metrics.Has;
        }

        private readonly HashSet<int> m_missing = new HashSet<int>();

        /// <summary>Says once per code point that a text drew a character no loaded font has (it shows as a box).</summary>
        public void ReportMissing(Font f, int cp)
        {
            if (!m_missing.Add(cp)) return;
            bool printable = cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF);
            EngineLog.Warning($"No font has a glyph for U+{cp:X4} ({(printable ? char.ConvertFromUtf32(cp) : "?")}), drawn in {f?.Name ?? "the built-in font"}");
        }

        /// <summary>The loaded raylib font of <paramref name="f"/>.</summary>
        public RL.Font Get(Font f) => f != null && f.Id < m_fonts.Length && (m_loaded[f.Id] || m_fonts[f.Id].GlyphCount > 0) ? m_fonts[f.Id] : RL.Raylib.GetFontDefault();

        public void Dispose()
        {
            for (int i = 0; i < m_fonts.Length; i++) if (m_loaded[i]) RL.Raylib.UnloadFont(m_fonts[i]);
            m_loaded = new bool[0]; m_fonts = new RL.Font[0]; m_loadedCount = new int[0];
        }
    }
}
