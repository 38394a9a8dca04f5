using System;
using System.Collections.Generic;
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
        public string Value { get => m_text; set { value ??= ""; if (value != m_text) { m_text = value; m_dirty = true; EngineContext.Current?.Fonts.Codepoints.Add(value); } } }

        internal struct Run { public string Text; public float X, Y, Width; public Color Color; public bool HasColor; }
        private readonly List<Run> m_runs = new List<Run>();
        private bool m_dirty = true;
        private Vector2 m_layoutSize;
        private float m_layoutFont;
        private Font m_layoutFace;
        private float m_usedSize;

        /// <summary>The size the last layout used (best fit may be smaller than <see cref="FontSize"/>).</summary>
        public float UsedFontSize { get { EnsureLayout(); return m_usedSize; } }

        /// <summary>Width of the widest line of the last layout.</summary>
        public float PreferredWidth { get { EnsureLayout(); float w = 0; foreach (var r in m_runs) w = Math.Max(w, r.X + r.Width); return w; } }

        internal Font Face => Font ?? UISystem.DefaultFont;

        internal void EnsureLayout()
        {
            var rt = RectTransform;
            var size = rt?.Size ?? Vector2.Zero;
            var face = Face;
            if (!m_dirty && size == m_layoutSize && m_layoutFont == FontSize && m_layoutFace == face) return;
            m_dirty = false; m_layoutSize = size; m_layoutFont = FontSize; m_layoutFace = face;
            m_runs.Clear();
            if (face == null || m_text.Length == 0) { m_usedSize = FontSize; return; }
            float fs = FontSize;
            while (true)
            {
                Layout(face, fs, size, out float height, out float maxWidth);
                bool fits = height <= size.Y + 0.5f && (Wrap || maxWidth <= size.X + 0.5f);
                if (!BestFit || fits || fs <= MinFontSize) break;
                fs = Math.Max(MinFontSize, fs - Math.Max(1f, fs * 0.06f));
            }
            m_usedSize = fs;
        }

        private static readonly List<(int Start, int Length, Color Color, bool HasColor)> s_segments = new List<(int, int, Color, bool)>();
        private static readonly System.Text.StringBuilder s_plain = new System.Text.StringBuilder();

        private void Layout(Font face, float fs, Vector2 box, out float height, out float maxWidth)
        {
            m_runs.Clear();
            ParseRich(m_text, RichText);
            string plain = s_plain.ToString();
            var metrics = face.Metrics;
            float lineH = metrics.LineHeight(fs) * LineSpacing;
            // Break into lines of character ranges.
            var lines = new List<(int Start, int End, float Width)>();
            int lineStart = 0, lastSpace = -1; float w = 0f, wAtSpace = 0f;
            for (int i = 0; i < plain.Length; i++)
            {
                char c = plain[i];
                if (c == '\n') { lines.Add((lineStart, i, w)); lineStart = i + 1; w = 0f; lastSpace = -1; continue; }
                float adv = metrics.Advance(c, fs);
                if (c == ' ') { lastSpace = i; wAtSpace = w; }
                if (Wrap && w + adv > box.X && i > lineStart)
                {
                    if (lastSpace > lineStart)
                    {
                        lines.Add((lineStart, lastSpace, wAtSpace));
                        lineStart = lastSpace + 1;
                        w = Measure(metrics, plain, lineStart, i, fs);
                    }
                    else
                    {
                        // No space to break at (a long word, or wide scripts): break before this character.
                        lines.Add((lineStart, i, w));
                        lineStart = i; w = 0f;
                    }
                    lastSpace = -1;
                }
                w += adv;
            }
            lines.Add((lineStart, plain.Length, w));
            height = lines.Count * lineH;
            maxWidth = 0f;
            foreach (var l in lines) maxWidth = Math.Max(maxWidth, l.Width);
            int col = (int)Alignment % 3, row = (int)Alignment / 3;
            // y measured downwards from the rectangle's top edge.
            float top = row == 0 ? 0f : row == 1 ? (box.Y - height) * 0.5f : box.Y - height;
            for (int li = 0; li < lines.Count; li++)
            {
                var l = lines[li];
                float x = col == 0 ? 0f : col == 1 ? (box.X - l.Width) * 0.5f : box.X - l.Width;
                float y = top + li * lineH;
                foreach (var seg in s_segments)
                {
                    int a = Math.Max(seg.Start, l.Start), b = Math.Min(seg.Start + seg.Length, l.End);
                    if (b <= a) continue;
                    float segX = x + Measure(metrics, plain, l.Start, a, fs);
                    float segW = Measure(metrics, plain, a, b, fs);
                    m_runs.Add(new Run { Text = plain.Substring(a, b - a), X = segX, Y = y, Width = segW, Color = seg.Color, HasColor = seg.HasColor });
                }
            }
        }

        private static float Measure(IFontMetrics m, string s, int a, int b, float fs)
        {
            float w = 0f;
            for (int i = a; i < b; i++) w += m.Advance(s[i], fs);
            return w;
        }

        private static void ParseRich(string text, bool rich)
        {
            s_segments.Clear(); s_plain.Clear();
            if (!rich) { s_plain.Append(text); s_segments.Add((0, text.Length, Color.White, false)); return; }
            var stack = new Stack<Color>();
            int segStart = 0;
            for (int i = 0; i < text.Length; i++)
            {
                if (text[i] == '<')
                {
                    int close = text.IndexOf('>', i);
                    if (close > i)
                    {
                        var tag = text.Substring(i + 1, close - i - 1);
                        bool handled = true;
                        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && Color.TryParseHtml(tag.Substring(6).Trim('"'), out var c))
                        { Flush(ref segStart, stack); stack.Push(c); }
                        else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { Flush(ref segStart, stack); if (stack.Count > 0) stack.Pop(); }
                        else if (tag is "b" or "/b" or "i" or "/i") { }
                        else handled = false;
                        if (handled) { i = close; continue; }
                    }
                }
                s_plain.Append(text[i]);
            }
            Flush(ref segStart, stack);
        }

        private static void Flush(ref int segStart, Stack<Color> stack)
        {
            int len = s_plain.Length - segStart;
            if (len > 0) s_segments.Add((segStart, len, stack.Count > 0 ? stack.Peek() : Color.White, stack.Count > 0));
            segStart = s_plain.Length;
        }

        internal override void Draw(UIDraw d, float alpha)
        {
            var rt = RectTransform;
            if (rt == null || m_text.Length == 0) return;
            EnsureLayout();
            var col = Color; col.A *= alpha;
            if (col.A <= 0.001f || m_runs.Count == 0) return;
            var r = rt.Rect;
            var m = rt.LocalToWorld;
            // The run's origin is the rectangle's top-left corner on the canvas; spans sit relative to it.
            var topLeft = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m);
            var origin = new Vector2(topLeft.X, DrawList.CanvasHeight - topLeft.Y);
            float scale = new Vector2(m.M11, m.M12).Length();
            float rotation = -MathF.Atan2(m.M12, m.M11) * MathUtil.Rad2Deg;
            if (ShadowOffset != Vector2.Zero && ShadowColor.A > 0f)
                DrawRuns(d, origin, rotation, scale, new Vector2(ShadowOffset.X, -ShadowOffset.Y), ShadowColor.WithAlpha(ShadowColor.A * col.A), true);
            if (OutlineColor.A > 0f)
            {
                float o = Math.Max(1.5f, m_usedSize * 0.06f);
                var oc = OutlineColor.WithAlpha(OutlineColor.A * col.A);
                DrawRuns(d, origin, rotation, scale, new Vector2(-o, 0f), oc, true);
                DrawRuns(d, origin, rotation, scale, new Vector2(o, 0f), oc, true);
                DrawRuns(d, origin, rotation, scale, new Vector2(0f, -o), oc, true);
                DrawRuns(d, origin, rotation, scale, new Vector2(0f, o), oc, true);
            }
            DrawRuns(d, origin, rotation, scale, Vector2.Zero, col, false);
        }

        private void DrawRuns(UIDraw d, Vector2 origin, float rotation, float scale, Vector2 offset, Color col, bool flat)
        {
            d.List.BeginText(d.NextKey(), Face, m_usedSize, origin, rotation, scale, d.Clip);
            for (int i = 0; i < m_runs.Count; i++)
            {
                var run = m_runs[i];
                var c = !flat && run.HasColor ? new Color(run.Color.R, run.Color.G, run.Color.B, run.Color.A * col.A) : col;
                d.List.AddTextSpan(run.Text.AsSpan(), new Vector2(run.X + offset.X, run.Y + offset.Y), c.ToColor32());
            }
            d.List.EndText();
        }
    }
}
