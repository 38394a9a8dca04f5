using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>A region of a texture with a pivot, a 9-slice border and a pixels-per-unit scale.</summary>
    /// <remarks>
    /// Every measure is in texture pixels with the origin at the top left (y down), the same convention as the canvas
    /// and as content/Sprites/index.json: <see cref="Pivot"/> (0.5, 0.5) is the centre, (0, 0) the top-left corner.
    /// In the world a sprite is <see cref="Rect"/>.Width / <see cref="PixelsPerUnit"/> units wide.
    /// </remarks>
    public sealed class Sprite
    {
        private static readonly Texture s_blank = new Texture(0, "builtin/white", null, 1, 1, false);

        /// <summary>A named 64 × 64 sprite drawn as a plain tinted block (for tests and code that only needs a name).</summary>
        public Sprite(string name)
            : this(name ?? "", EngineContext.Current?.Sprites.White.Texture ?? s_blank, new Rect(0, 0, SpriteStore.PlaceholderSize, SpriteStore.PlaceholderSize), new Vector2(0.5f, 0.5f))
        {
        }

        /// <summary>Creates a sprite over a region of <paramref name="texture"/>.</summary>
        public Sprite(string name, Texture texture, Rect rect, Vector2 pivot, Vector4 border = default, float pixelsPerUnit = 100f)
        {
            Name = name ?? ""; Texture = texture; Rect = rect; Pivot = pivot; Border = border;
            PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
            float tw = texture.Width > 0 ? texture.Width : 1, th = texture.Height > 0 ? texture.Height : 1;
            UvMin = new Vector2(rect.X / tw, rect.Y / th);
            UvMax = new Vector2(rect.XMax / tw, rect.YMax / th);
            // A block on the white pixel samples only that pixel.
            if (texture.Id == 0) { UvMin = Vector2.Zero; UvMax = Vector2.One; }
        }

        /// <summary>The sprite's name (the content key for sprites from the store, e.g. "Sprites/Pieces/Normal/red").</summary>
        public string Name { get; }
        /// <summary>The texture the region lies in.</summary>
        public Texture Texture { get; }
        /// <summary>The region in texture pixels (top-left origin).</summary>
        public Rect Rect { get; }
        /// <summary>Pivot as fractions of the region, top-left origin: (0.5, 0.5) is the centre.</summary>
        public Vector2 Pivot { get; }
        /// <summary>9-slice border in pixels: X left, Y top, Z right, W bottom (zero when the sprite has none).</summary>
        public Vector4 Border { get; }
        /// <summary>Texture pixels per world unit (100 by default).</summary>
        public float PixelsPerUnit { get; }
        /// <summary>Texture coordinate of the region's top-left corner.</summary>
        public Vector2 UvMin { get; }
        /// <summary>Texture coordinate of the region's bottom-right corner.</summary>
        public Vector2 UvMax { get; }
        /// <summary>Region width in pixels.</summary>
        public float Width => Rect.Width;
        /// <summary>Region height in pixels.</summary>
        public float Height => Rect.Height;
        /// <summary>Whether the sprite has a 9-slice border.</summary>
        public bool HasBorder => Border.X > 0f || Border.Y > 0f || Border.Z > 0f || Border.W > 0f;
        /// <summary>Size in world units.</summary>
        public Vector2 WorldSize => new Vector2(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

        /// <inheritdoc/>
        public override string ToString() => Name;
    }
}
