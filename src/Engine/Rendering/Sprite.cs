namespace Frostvale.Engine
{
    /// <summary>A picture: a region of a texture by name, with its pivot (0..1 from the bottom left).</summary>
    public class Sprite
    {
        /// <summary>The sprite's name (its path under content/Sprites without extension).</summary>
        public string Name;

        /// <summary>Creates a sprite by name.</summary>
        public Sprite(string name = "") { Name = name ?? ""; }

        /// <inheritdoc/>
        public override string ToString() => Name;
    }
}
