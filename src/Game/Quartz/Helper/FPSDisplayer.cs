using System.Globalization;
using Frostvale.Engine;

namespace Quartz.Helper
{
    /// <summary>A frame-rate label: the smoothed frame time in milliseconds and the frames a second it means.</summary>
    public class FPSDisplayer : Behaviour
    {
        /// <summary>The smoothed unscaled frame time.</summary>
        public float m_deltaTime;
        /// <summary>Label colour (yellow).</summary>
        public Color m_color = new Color(1f, 0.92156863f, 0.015686275f, 1f);
        /// <summary>Label area (x, y, width, height) in screen pixels.</summary>
        public Rect m_rect;
        /// <summary>Font size in screen pixels.</summary>
        public float m_fontSize;

        /// <summary>The label's text.</summary>
        public string Label { get; private set; } = "";

        private TextMesh m_text;

        /// <inheritdoc/>
        protected override void Awake()
        {
            float w = Screen.Width, h = Screen.Height;
            m_rect = new Rect(100f, 200f, w, h / 50f);
            m_fontSize = h / 50f;
            m_text = GetComponent<TextMesh>();
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            m_deltaTime += (Time.UnscaledDeltaTime - m_deltaTime) * 0.1f;
            float ms = m_deltaTime * 1000f;
            float fps = m_deltaTime > 0f ? 1f / m_deltaTime : 0f;
            Label = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
            if (m_text != null) { m_text.Text = Label; m_text.Color = m_color; }
        }
    }
}
