using System;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;

namespace Quartz.Helper
{
    /// <summary>
    /// A frame-rate label drawn over everything: the smoothed frame time in milliseconds and the frames a second it
    /// means. It draws itself while enabled and formats into a buffer of its own, so it allocates nothing per frame.
    /// </summary>
    public class FPSDisplayer : Behaviour, IDrawSource
    {
        /// <summary>The smoothed unscaled frame time.</summary>
        public float m_deltaTime;
        /// <summary>Label colour (yellow).</summary>
        public Color m_color = new Color(1f, 0.92156863f, 0.015686275f, 1f);
        /// <summary>Label area (x, y, width, height) in screen pixels.</summary>
        public Rect m_rect;
        /// <summary>Font size in screen pixels.</summary>
        public float m_fontSize;

        private readonly char[] m_label = new char[48];
        private int m_labelLength;

        /// <summary>The label's text.</summary>
        public string Label => new string(m_label, 0, m_labelLength);

        /// <inheritdoc/>
        protected override void Awake()
        {
            float w = Screen.Width, h = Screen.Height;
            m_rect = new Rect(100f, 200f, w, h / 50f);
            m_fontSize = h / 50f;
        }

        /// <inheritdoc/>
        protected override void OnEnable() => EngineContext.Current?.Rendering.AddSource(this);

        /// <inheritdoc/>
        protected override void OnDisable() => EngineContext.Current?.Rendering.RemoveSource(this);

        /// <inheritdoc/>
        protected override void Update()
        {
            m_deltaTime += (Time.UnscaledDeltaTime - m_deltaTime) * 0.1f;
            float ms = m_deltaTime * 1000f;
            float fps = m_deltaTime > 0f ? 1f / m_deltaTime : 0f;
            // "{0:0.0} ms ({1:0.} fps)"
            var span = m_label.AsSpan();
            int n = 0;
            n += Write(span.Slice(n), ms, "0.0");
            n += Write(span.Slice(n), " ms (");
            n += Write(span.Slice(n), fps, "0.");
            n += Write(span.Slice(n), " fps)");
            m_labelLength = n;
        }

        /// <summary>Draws the label at its area's top left.</summary>
        public void Draw(DrawList list)
        {
            if (m_labelLength == 0) return;
            list.BeginText(new Frostvale.Engine.SortKey(int.MaxValue, int.MaxValue), null, m_fontSize, new Vector2(m_rect.X, m_rect.Y));
            list.AddTextSpan(new ReadOnlySpan<char>(m_label, 0, m_labelLength), Vector2.Zero, m_color.ToColor32());
            list.EndText();
        }

        private static int Write(Span<char> into, float value, string format)
            => value.TryFormat(into, out int written, format, CultureInfo.InvariantCulture) ? written : 0;

        private static int Write(Span<char> into, string text)
        {
            int n = Math.Min(text.Length, into.Length);
            text.AsSpan(0, n).CopyTo(into);
            return n;
        }
    }
}
