using System;
using System.Collections.Generic;
using Frostvale.Engine;
using RL = Raylib_cs;

namespace Frostvale.Engine.RaylibHost
{
    /// <summary>Raylib fonts by engine font id, loaded with only the code points the game's texts use; reloaded when that set grows.</summary>
    internal sealed class RaylibFonts : IDisposable
    {
        private readonly FontStore m_store;
        private RL.Font[] m_fonts = new RL.Font[0];
        private bool[] m_loaded = new bool[0];
        private int m_version = -1;
        private double m_lastReload = -10;

        public RaylibFonts(FontStore store) { m_store = store; }

        /// <summary>Reloads every font when new code points arrived (at most twice a second).</summary>
        public void Refresh(double now)
        {
            var cps = m_store.Codepoints;
            if (cps.Version == m_version) return;
            // The first set after start-up (the texts of the first scene) loads at once; later growth at most twice a second.
            if (m_version > 1 && now - m_lastReload < 0.5) return;
            m_version = cps.Version; m_lastReload = now;
            var codepoints = cps.ToArray();
            // Big glyph sets (CJK) rasterise smaller so the atlas stays within a texture.
            int baseSize = codepoints.Length <= 600 ? 96 : codepoints.Length <= 2500 ? 64 : 40;
            var all = m_store.All;
            if (m_fonts.Length < all.Count) { Array.Resize(ref m_fonts, all.Count); Array.Resize(ref m_loaded, all.Count); }
            // Fallbacks first, so metrics of the fonts in front can defer to them.
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i < all.Count; i++)
                {
                    var f = all[i];
                    bool isFallback = false;
                    for (int j = 0; j < all.Count; j++) if (all[j].Fallback == f) isFallback = true;
                    if ((pass == 0) != isFallback) continue;
                    Load(f, codepoints, baseSize);
                }
        }

        private void Load(Font f, int[] codepoints, int baseSize)
        {
            if (m_loaded[f.Id]) { RL.Raylib.UnloadFont(m_fonts[f.Id]); m_loaded[f.Id] = false; }
            if (f.FilePath == null) { m_fonts[f.Id] = RL.Raylib.GetFontDefault(); f.Metrics = new RaylibFontMetrics(m_fonts[f.Id], f); return; }
            var font = RL.Raylib.LoadFontEx(f.FilePath, baseSize, codepoints, codepoints.Length);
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

        /// <summary>The loaded raylib font of <paramref name="f"/>.</summary>
        public RL.Font Get(Font f) => f != null && f.Id < m_fonts.Length && (m_loaded[f.Id] || m_fonts[f.Id].GlyphCount > 0) ? m_fonts[f.Id] : RL.Raylib.GetFontDefault();

        public void Dispose()
        {
            for (int i = 0; i < m_fonts.Length; i++) if (m_loaded[i]) RL.Raylib.UnloadFont(m_fonts[i]);
            m_loaded = new bool[0]; m_fonts = new RL.Font[0];
        }
    }
}
