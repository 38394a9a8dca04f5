using System;
using System.Numerics;

namespace Frostvale.Engine.UI
{
    /// <summary>Text on the screen: font, size, alignment, colour, word wrapping, best fit and inline colour tags.</summary>
    /// <remarks>The layout is rebuilt only when the text, size, font or rectangle changes; drawing reuses it.</remarks>
    public sealed class Text : Graphic
    {
        private string m_text = "";
        /// <summary>The font; null uses the default font.</summary>
        public Font Font;
        /// <summary>Size in canvas pixels (the largest size with best fit).</summary>
        public float FontSize = 40f;
        /// <summary>Placement in the rectangle.</summary>
        public TextAnchor Alignment = TextAnchor.MiddleCenter;
        /// <summary>Breaks lines at the rectangle's width.</summary>
        public bool Wrap = true;
        /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits.</summary>
        public bool BestFit;
        /// <summary>Smallest size best fit may use.</summary>
        public float MinFontSize = 10f;
        /// <summary>Line height factor.</summary>
        public float LineSpacing = 1f;
        /// <summary>Reads inline tags: &lt;color=#RRGGBB&gt;…&lt;/color&gt;, &lt;b&gt;, &lt;i&gt; (the last two are ignored).</summary>
        public bool RichText = true;
        /// <summary>Colour of a soft outline drawn behind the glyphs (alpha 0 for none).</summary>
        public Color OutlineColor = Color.Clear;
        /// <summary>Offset of a drop shadow in canvas pixels (zero for none).</summary>
        public Vector2 ShadowOffset;
        /// <summary>Colour of the drop shadow.</summary>
        public Color ShadowColor = new Color(0f, 0f, 0f, 0.5f);

        /// <summary>The text shown.</summary>
        /// <remarks>Text set by <see cref="SetValue(ReadOnlySpan{char})"/> becomes a string only when this is read.</remarks>
        public string Value
        {
            get => m_text ??= new string(m_chars, 0, m_charCount);
            set
            {
                value ??= "";
                if (m_text != null ? value == m_text : value.AsSpan().SequenceEqual(Chars)) return;
                m_text = value;
                m_dirty = true;
                EngineContext.Current?.Fonts.Codepoints.Add(value);
            }
        }

        /// <summary>
        /// Shows <paramref name="chars"/> without a string made for them (a counter writes its number in place each
        /// frame); the same text again changes nothing.
        /// </summary>
        public void SetValue(ReadOnlySpan<char> chars)
        {
            if (chars.SequenceEqual(Chars)) return;
            if (m_chars == null || m_chars.Length < chars.Length) m_chars = new char[Math.Max(16, chars.Length * 2)];
            chars.CopyTo(m_chars);
            m_charCount = chars.Length;
            m_text = null;
            m_dirty = true;
            EngineContext.Current?.Fonts.Codepoints.Add(chars);
        }

        // the text shown: the string, or the characters set in place (when the string is null)
        private ReadOnlySpan<char> Chars => m_text != null ? m_text.AsSpan() : new ReadOnlySpan<char>(m_chars, 0, m_charCount);
        private char[] m_chars;
        private int m_charCount;

        private readonly TextLayout m_layout = new TextLayout();
        private bool m_dirty = true;
        private Vector2 m_layoutSize;
        private float m_layoutFont;
        private Font m_layoutFace;
        private bool m_layoutWrap, m_layoutRich;
        private int m_layoutMetrics;

        /// <summary>The size the last layout used (best fit may be smaller than <see cref="FontSize"/>).</summary>
        public float UsedFontSize { get { EnsureLayout(); return m_layout.Size > 0f ? m_layout.Size : FontSize; } }

        /// <summary>Width of the widest line of the last layout.</summary>
        public float PreferredWidth { get { EnsureLayout(); return m_layout.Width; } }

        internal Font Face => Font ?? UISystem.DefaultFont;

        /// <summary>Lays the text out again only when the text, size, font, wrapping or rectangle changed; best fit shrinks the size until it fits.</summary>
        internal void EnsureLayout()
        {
            var size = RectTransform?.Size ?? Vector2.Zero;
            var face = Face;
            // A font that (re)loaded its glyphs measures differently: a layout made with the old measures is stale.
            int metrics = face?.LayoutVersion ?? 0;
            if (!m_dirty && size == m_layoutSize && m_layoutFont == FontSize && m_layoutFace == face && m_layoutWrap == Wrap && m_layoutRich == RichText
                && m_layoutMetrics == metrics) return;
            m_dirty = false; m_layoutSize = size; m_layoutFont = FontSize; m_layoutFace = face; m_layoutWrap = Wrap; m_layoutRich = RichText;
            m_layoutMetrics = metrics;
            if (face == null) return;
            float fs = FontSize;
            while (true)
            {
                m_layout.Layout(Chars, face, fs, Wrap ? size.X : float.MaxValue, Color.White.ToColor32(), RichText, LineSpacing);
                bool fits = m_layout.Height <= size.Y + 0.5f && m_layout.Width <= size.X + 0.5f;
                if (!BestFit || fits || fs <= MinFontSize) break;
                fs = Math.Max(MinFontSize, fs - Math.Max(1f, fs * 0.06f));
            }
        }

        internal override void Draw(UIDraw d, float alpha)
        {
            var rt = RectTransform;
            if (rt == null || Chars.Length == 0) return;
            EnsureLayout();
            if (m_layout.LineCount == 0 || Color.A * alpha <= 0.001f) return;
            var r = rt.Rect;
            var m = rt.LocalToWorld;
            // The run's origin is the rectangle's top-left corner on the canvas; the box is the rectangle in local pixels, y down.
            var topLeft = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m);
            var origin = new Vector2(topLeft.X, DrawList.CanvasHeight - topLeft.Y);
            float scale = new Vector2(m.M11, m.M12).Length();
            float rotation = -MathF.Atan2(m.M12, m.M11) * MathUtil.Rad2Deg;
            if (ShadowOffset != Vector2.Zero && ShadowColor.A > 0f)
                Emit(d, ShadowColor, new Vector2(ShadowOffset.X, -ShadowOffset.Y), origin, rotation, scale, alpha);
            if (OutlineColor.A > 0f)
            {
                float o = Math.Max(1.5f, m_layout.Size * 0.06f);
                Emit(d, OutlineColor, new Vector2(-o, 0f), origin, rotation, scale, alpha);
                Emit(d, OutlineColor, new Vector2(o, 0f), origin, rotation, scale, alpha);
                Emit(d, OutlineColor, new Vector2(0f, -o), origin, rotation, scale, alpha);
                Emit(d, OutlineColor, new Vector2(0f, o), origin, rotation, scale, alpha);
            }
            Emit(d, Color, Vector2.Zero, origin, rotation, scale, alpha, VertexColors);
        }

        private void Emit(UIDraw d, Color color, Vector2 offset, Vector2 origin, float rotation, float scale, float alpha, VertexColors? colors = null)
        {
            m_layout.SetBaseColor(color.ToColor32());
            var size = m_layoutSize;
            m_layout.Emit(d.List, d.NextKey(), new Rect(offset.X, offset.Y, size.X, size.Y), Alignment, origin, rotation, scale, d.Clip, alpha, colors);
        }
    }
}
