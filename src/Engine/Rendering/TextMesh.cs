using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>Text placed in the world: font, size, colour, anchor and line alignment, laid out when it changes.</summary>
    /// <remarks>
    /// <see cref="FontSize"/> is in canvas pixels at a camera of 100 pixels per unit and a transform scale of 1; the
    /// text grows with the transform's scale and the camera's zoom like a sprite does.
    /// </remarks>
    public class TextMesh : Renderer, IAlphaTarget
    {
        private readonly TextLayout m_layout = new TextLayout();
        private string m_text = "";
        private Font m_font;
        private float m_fontSize = 48f;
        private Color m_color = Color.White;
        private float m_maxWidth;
        private bool m_dirty = true;
        private int m_layoutMetrics;

        /// <summary>The text (rich-text colour tags allowed).</summary>
        public string Text { get => m_text; set { if (value == m_text) return; m_text = value ?? ""; m_dirty = true; EngineContext.Current?.Fonts.Codepoints.Add(m_text); } }

        /// <summary>The font (the default font when null).</summary>
        public Font Font { get => m_font; set { m_font = value; m_dirty = true; } }

        /// <summary>Size in pixels at 100 pixels per unit and scale 1.</summary>
        public float FontSize { get => m_fontSize; set { if (value == m_fontSize) return; m_fontSize = value; m_dirty = true; } }

        /// <summary>Colour and alpha.</summary>
        public Color Color { get => m_color; set { if (value == m_color) return; m_color = value; if (!m_dirty) m_layout.SetBaseColor(value.ToColor32()); } }

        /// <summary>The colour's alpha.</summary>
        public float Alpha { get => m_color.A; set => Color = m_color.WithAlpha(value); }

        /// <summary>Where the transform's position lies on the text block.</summary>
        public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

        /// <summary>Width in pixels at which lines wrap (0: never).</summary>
        public float MaxWidth { get => m_maxWidth; set { m_maxWidth = value; m_dirty = true; } }

        /// <summary>The current layout (lays out first when something changed).</summary>
        public TextLayout Layout { get { Refresh(); return m_layout; } }

        private void Refresh()
        {
            // A font that (re)loaded its glyphs measures differently: a layout made with the old measures is stale.
            var face = m_font ?? EngineContext.Current?.Fonts.Default;
            int metrics = face?.LayoutVersion ?? 0;
            if (!m_dirty && metrics == m_layoutMetrics) return;
            m_layout.Layout(m_text, m_font, m_fontSize, m_maxWidth, m_color.ToColor32());
            m_dirty = false; m_layoutMetrics = metrics;
        }

        /// <inheritdoc/>
        protected internal override void Draw(DrawList list, in CameraView view)
        {
            if (m_text.Length == 0 || m_color.A <= 0f) return;
            Refresh();
            var pos = Transform.Position;
            var origin = Vector2.Transform(new Vector2(pos.X, pos.Y), view.WorldToCanvas);
            float scale = Transform.LossyScale.Y * view.PixelsPerUnit / 100f;
            float w = m_layout.Width, h = m_layout.Height;
            int col = (int)Anchor % 3, row = (int)Anchor / 3;
            var box = new Rect(-w * col * 0.5f, -h * row * 0.5f, w, h);
            float reach = (w + h) * scale;
            if (!view.IsVisible(origin.X - reach, origin.Y - reach, origin.X + reach, origin.Y + reach)) return;
            // World angles turn counter-clockwise (y up); the canvas turns clockwise (y down).
            float angle = -Transform.EulerAngles.Z;
            m_layout.Emit(list, Key, box, Anchor, origin, angle, scale, view.Clip);
        }
    }
}
