using System.Collections.Generic;
using Frostvale.Engine;
using RL = Raylib_cs;

namespace Frostvale.Engine.RaylibHost
{
    /// <summary>Real glyph advances of a loaded font, scaled from the size it was rasterised at; missing glyphs measure in the fallback.</summary>
    internal sealed class RaylibFontMetrics : IFontMetrics
    {
        private readonly Dictionary<int, float> m_advance = new Dictionary<int, float>();
        private readonly float m_baseSize;

        public RaylibFontMetrics(RL.Font font, Font owner)
        {
            Owner = owner;
            m_baseSize = font.BaseSize > 0 ? font.BaseSize : 32;
            unsafe
            {
                for (int i = 0; i < font.GlyphCount; i++)
                {
                    var g = font.Glyphs[i];
                    float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
                    // A glyph with no picture and no advance is one the file lacks (except the space).
                    bool empty = g.Image.Width <= 0 && g.AdvanceX == 0;
                    if (!empty || g.Value == ' ') m_advance[g.Value] = adv;
                }
            }
        }

        public Font Owner { get; }

        public bool Has(int cp) => m_advance.ContainsKey(cp);

        public float Advance(int cp, float size)
        {
            if (m_advance.TryGetValue(cp, out float a)) return a * size / m_baseSize;
            if (cp < 0x20) return 0f;
            var fb = Owner.Fallback;
            if (fb != null && fb.Metrics != this) return fb.Metrics.Advance(cp, size);
            return ApproximateFontMetrics.Instance.Advance(cp, size);
        }

        public float LineHeight(float size) => size * 1.2f;
        public float Ascent(float size) => size * 0.92f;
    }
}
