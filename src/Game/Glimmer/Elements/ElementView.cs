using Frostvale.Engine;

namespace Glimmer.Elements
{
    /// <summary>
    /// The look of a piece: the sprite it shows, its tint and opacity, and whether it is drawn. Logic asks for looks
    /// here; the renderer on the piece's body draws what the view holds.
    /// </summary>
    public class ElementView
    {
        /// <summary>The sprite shown, or none.</summary>
        public Sprite CurrentSprite { get; private set; }
        /// <summary>Tint and opacity of the picture.</summary>
        public Color Color { get; set; } = Color.White;
        /// <summary>Whether the picture is drawn.</summary>
        public bool IsVisible { get; set; } = true;

        /// <summary>Shows a sprite.</summary>
        public void SetSprite(Sprite sprite) => CurrentSprite = sprite;

        /// <summary>Sets the picture's opacity, keeping its tint.</summary>
        public void SetAlpha(float alpha) => Color = Color.WithAlpha(alpha);
    }
}
