using System;
using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>Where text sits in its box.</summary>
    public enum TextAnchor
    {
        /// <summary>Top left.</summary>
        UpperLeft,
        /// <summary>Top centre.</summary>
        UpperCenter,
        /// <summary>Top right.</summary>
        UpperRight,
        /// <summary>Middle left.</summary>
        MiddleLeft,
        /// <summary>Centre.</summary>
        MiddleCenter,
        /// <summary>Middle right.</summary>
        MiddleRight,
        /// <summary>Bottom left.</summary>
        LowerLeft,
        /// <summary>Bottom centre.</summary>
        LowerCenter,
        /// <summary>Bottom right.</summary>
        LowerRight,
    }

    /// <summary>Lays text out into lines (wrapping, alignment, simple colour tags) and emits it as a text run; reusable and allocation-free once sized.</summary>
    /// <remarks>
    /// <para>Rich text understands &lt;color=#RRGGBB&gt; / &lt;color=#RRGGBBAA&gt; / &lt;color=name&gt; … &lt;/color&gt; (nested) and
    /// drops &lt;b&gt;, &lt;i&gt;, &lt;size=…&gt; and their closing tags; anything else is shown as written.</para>
    /// <para>Wrapping breaks at spaces, after hyphens, and between any two full-width (CJK) characters; a word longer than the
    /// line is broken where it overflows. "\n" always breaks. Lay out when the text or box changes, emit every frame.</para>
    /// </remarks>
    public sealed class TextLayout
    {
        // Sized at the first layout, with room for a counter to grow (every label on a screen has one of these).
        private char[] m_plain = Array.Empty<char>();
        private Color32[] m_colors = Array.Empty<Color32>();
        private int m_length;
        private int[] m_lineStart = Array.Empty<int>();
        private int[] m_lineEnd = Array.Empty<int>();
        private float[] m_lineWidth = Array.Empty<float>();
        private int m_lineCount;
        private Color32[] m_colorStack = Array.Empty<Color32>();
        private bool[] m_tagged = Array.Empty<bool>();
        private bool m_anyTagged; // any character inside a colour tag: without one, every line is one run of the base colour
        private Color32 m_baseColor;

        /// <summary>The font of the last layout.</summary>
        public Font Font { get; private set; }
        /// <summary>The size of the last layout.</summary>
        public float Size { get; private set; }
        /// <summary>Lines laid out.</summary>
        public int LineCount => m_lineCount;
        /// <summary>Width of the widest line.</summary>
        public float Width { get; private set; }
        /// <summary>Height of all lines.</summary>
        public float Height => m_lineCount == 0 ? 0f : LineHeight * m_lineCount;
        /// <summary>Distance between baselines.</summary>
        public float LineHeight { get; private set; }
        /// <summary>The text without tags.</summary>
        public ReadOnlySpan<char> PlainText => new ReadOnlySpan<char>(m_plain, 0, m_length);
        /// <summary>Whether some word had to be broken mid-word or the text did not fit the width (best-fit shrinks on this).</summary>
        public bool Overflowed { get; private set; }

        /// <summary>The characters of line <paramref name="i"/>.</summary>
        public ReadOnlySpan<char> Line(int i) => new ReadOnlySpan<char>(m_plain, m_lineStart[i], m_lineEnd[i] - m_lineStart[i]);
        /// <summary>The width of line <paramref name="i"/>.</summary>
        public float LineWidthAt(int i) => m_lineWidth[i];

        /// <summary>Lays <paramref name="text"/> out at <paramref name="size"/> pixels; <paramref name="maxWidth"/> ≤ 0 never wraps.</summary>
        public void Layout(string text, Font font, float size, float maxWidth, Color32 color, bool richText = true, float lineSpacing = 1f)
            => Layout((text ?? "").AsSpan(), font, size, maxWidth, color, richText, lineSpacing);

        /// <summary>Lays out characters that are not a string (a counter's number made in place); see the string form.</summary>
        public void Layout(ReadOnlySpan<char> text, Font font, float size, float maxWidth, Color32 color, bool richText = true, float lineSpacing = 1f)
        {
            Font = font ?? EngineContext.Require().Fonts.Default;
            Size = size;
            var metrics = Font.Metrics;
            LineHeight = metrics.LineHeight(size) * (lineSpacing > 0f ? lineSpacing : 1f);
            Parse(text, color, richText);
            m_lineCount = 0; Width = 0f; Overflowed = false;
            if (m_length == 0) return;

            int lineStart = 0, lastBreak = -1; float width = 0f, widthAtBreak = 0f;
            for (int i = 0; i < m_length; i++)
            {
                char ch = m_plain[i];
                if (ch == '\n') { AddLine(lineStart, i, width); lineStart = i + 1; lastBreak = -1; width = 0f; continue; }
                int cp = ch;
                bool pair = char.IsHighSurrogate(ch) && i + 1 < m_length && char.IsLowSurrogate(m_plain[i + 1]);
                if (pair) cp = char.ConvertToUtf32(ch, m_plain[i + 1]);
                float adv = metrics.Advance(cp, size);
                // Chinese and Japanese may wrap between any two characters; Korean, written with spaces, wraps at its
                // spaces like the Latin scripts, and a word too long for the line counts as overflow (best fit shrinks).
                bool wide = ApproximateFontMetrics.IsWide(cp) && !IsHangul(cp);
                if (maxWidth > 0f && width + adv > maxWidth + 0.01f && i > lineStart && ch != ' ')
                {
                    if (wide || lastBreak < 0)
                    {
                        if (!wide) Overflowed = true;
                        int at = i;
                        // A line never starts with a closing mark, a small kana or the long-vowel bar: the character
                        // before it moves down with it.
                        if (wide && NoLineStart(ch) && at - 1 > lineStart && !char.IsSurrogate(m_plain[at - 1])) at--;
                        float carried = at < i ? metrics.Advance(m_plain[at], size) : 0f;
                        AddLine(lineStart, at, width - carried); lineStart = at; width = carried; lastBreak = -1;
                    }
                    else
                    {
                        // Break at the last space or hyphen; the space itself is dropped.
                        int end = lastBreak; bool space = m_plain[lastBreak] == ' ';
                        AddLine(lineStart, space ? end : end + 1, widthAtBreak);
                        lineStart = end + 1;
                        width = 0f;
                        for (int k = lineStart; k < i; k++) width += metrics.Advance(m_plain[k], size);
                        lastBreak = -1;
                    }
                }
                if (ch == ' ') { lastBreak = i; widthAtBreak = width; }
                else if (ch == '-' || wide) { lastBreak = i; widthAtBreak = width + adv; }
                width += adv;
                if (pair) i++;
            }
            AddLine(lineStart, m_length, width);
            if (maxWidth > 0f && Width > maxWidth + 0.01f) Overflowed = true;
        }

        private static bool NoLineStart(char c) => "、。，．・：；？！ー」』）〕】〉》ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…‥！？），．：；".IndexOf(c) >= 0;

        private static bool IsHangul(int cp) =>
            (cp >= 0xAC00 && cp <= 0xD7A3) || (cp >= 0x1100 && cp <= 0x11FF) || (cp >= 0x3130 && cp <= 0x318F);

        private void AddLine(int start, int end, float width)
        {
            // Trailing spaces do not count for alignment.
            while (end > start && m_plain[end - 1] == ' ') { end--; width -= Font.Metrics.Advance(' ', Size); }
            if (m_lineCount == m_lineStart.Length)
            {
                int n = Math.Max(2, m_lineCount * 2);
                Array.Resize(ref m_lineStart, n); Array.Resize(ref m_lineEnd, n); Array.Resize(ref m_lineWidth, n);
            }
            m_lineStart[m_lineCount] = start; m_lineEnd[m_lineCount] = end; m_lineWidth[m_lineCount] = MathF.Max(0f, width);
            m_lineCount++;
            if (width > Width) Width = width;
        }

        private void Parse(ReadOnlySpan<char> text, Color32 baseColor, bool rich)
        {
            if (m_plain.Length < text.Length)
            {
                int n = Math.Max(16, text.Length * 2);
                m_plain = new char[n]; m_colors = new Color32[n]; m_tagged = new bool[n];
            }
            m_length = 0;
            m_anyTagged = false;
            m_baseColor = baseColor;
            int depth = 0; var current = baseColor;
            for (int i = 0; i < text.Length; i++)
            {
                char ch = text[i];
                if (rich && ch == '<')
                {
                    int close = text.Slice(i + 1).IndexOf('>');
                    if (close >= 0) close += i + 1;
                    if (close > i)
                    {
                        var tag = text.Slice(i + 1, close - i - 1);
                        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
                        {
                            if (depth == m_colorStack.Length) Array.Resize(ref m_colorStack, Math.Max(4, depth * 2));
                            m_colorStack[depth++] = current;
                            current = ParseColor(tag.Slice(6), current);
                            i = close; continue;
                        }
                        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                        {
                            if (depth > 0) current = m_colorStack[--depth];
                            i = close; continue;
                        }
                        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("/b", StringComparison.OrdinalIgnoreCase) ||
                            tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase) ||
                            tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) || tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
                        { i = close; continue; }
                    }
                }
                if (ch == '\r') continue;
                m_plain[m_length] = ch; m_colors[m_length] = current; m_tagged[m_length] = depth > 0; m_length++;
                if (depth > 0) m_anyTagged = true;
            }
        }

        /// <summary>Recolours the text outside colour tags without laying it out again (fades and tints are cheap).</summary>
        public void SetBaseColor(Color32 color)
        {
            if (color.Equals(m_baseColor)) return;
            m_baseColor = color;
            if (!m_anyTagged) return; // every character has the base colour, and emitting takes it from there
            for (int i = 0; i < m_length; i++) if (!m_tagged[i]) m_colors[i] = color;
        }

        private static Color32 ParseColor(ReadOnlySpan<char> v, Color32 fallback)
        {
            if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'')) v = v.Slice(1, v.Length - 2);
            if (v.Length > 0 && v[0] == '#')
            {
                var hex = v.Slice(1);
                if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out uint x))
                    return hex.Length == 6 ? Color.FromRgb(x).ToColor32() : Color.FromRgba(x).ToColor32();
                return fallback;
            }
            if (v.Equals("white", StringComparison.OrdinalIgnoreCase)) return Color.White.ToColor32();
            if (v.Equals("black", StringComparison.OrdinalIgnoreCase)) return Color.Black.ToColor32();
            if (v.Equals("red", StringComparison.OrdinalIgnoreCase)) return Color.Red.ToColor32();
            if (v.Equals("green", StringComparison.OrdinalIgnoreCase)) return Color.Green.ToColor32();
            if (v.Equals("blue", StringComparison.OrdinalIgnoreCase)) return Color.Blue.ToColor32();
            if (v.Equals("yellow", StringComparison.OrdinalIgnoreCase)) return Color.Yellow.ToColor32();
            if (v.Equals("orange", StringComparison.OrdinalIgnoreCase)) return new Color32(255, 165, 0, 255);
            return fallback;
        }

        /// <summary>Emits the laid-out text as one run: lines placed in <paramref name="box"/> (local pixels, y down) by <paramref name="anchor"/>.</summary>
        /// <remarks>Local pixels map to the canvas by rotating by <paramref name="rotation"/> degrees (clockwise) and scaling by <paramref name="scale"/> about <paramref name="origin"/>.</remarks>
        /// <remarks><paramref name="colors"/>, when given, tint the glyphs outside colour tags, spread over the laid-out block.</remarks>
        public void Emit(DrawList list, in SortKey key, Rect box, TextAnchor anchor, Vector2 origin, float rotation = 0f, float scale = 1f, int clip = -1, float alpha = 1f, VertexColors? colors = null)
        {
            if (m_lineCount == 0) return;
            int col = (int)anchor % 3, row = (int)anchor / 3;
            float y = row == 0 ? box.Y : row == 1 ? box.Y + (box.Height - Height) * 0.5f : box.YMax - Height;
            list.BeginText(key, Font, Size, origin, rotation, scale, clip);
            if (colors.HasValue)
            {
                // the block the lines fill: as wide as the widest line, placed as the anchor places it
                float bx = col == 0 ? box.X : col == 1 ? box.X + (box.Width - Width) * 0.5f : box.XMax - Width;
                list.SetTextColors(colors.Value, new Rect(bx, y, Width, Height));
            }
            var metrics = Font.Metrics;
            for (int l = 0; l < m_lineCount; l++, y += LineHeight)
            {
                float w = m_lineWidth[l];
                float x = col == 0 ? box.X : col == 1 ? box.X + (box.Width - w) * 0.5f : box.XMax - w;
                int s = m_lineStart[l], e = m_lineEnd[l];
                if (!m_anyTagged)
                {
                    // one colour: the line is one span, and no advance needs adding up
                    if (e > s) list.AddTextSpan(new ReadOnlySpan<char>(m_plain, s, e - s), new Vector2(x, y), alpha < 1f ? m_baseColor.FadeBy(alpha) : m_baseColor, colors.HasValue);
                    continue;
                }
                // Skip leading spaces left by a wrap.
                int runStart = s; float runX = x;
                for (int i = s; i <= e; i++)
                {
                    if (i == e || !m_colors[i].Equals(m_colors[runStart]))
                    {
                        if (i > runStart)
                        {
                            var c = alpha < 1f ? m_colors[runStart].FadeBy(alpha) : m_colors[runStart];
                            list.AddTextSpan(new ReadOnlySpan<char>(m_plain, runStart, i - runStart), new Vector2(runX, y), c, colors.HasValue && !m_tagged[runStart]);
                        }
                        if (i == e) break;
                        runStart = i; runX = x;
                    }
                    int cp = m_plain[i];
                    if (char.IsHighSurrogate(m_plain[i]) && i + 1 < e) { cp = char.ConvertToUtf32(m_plain[i], m_plain[i + 1]); x += metrics.Advance(cp, Size); i++; continue; }
                    x += metrics.Advance(cp, Size);
                }
            }
            list.EndText();
        }
    }
}
