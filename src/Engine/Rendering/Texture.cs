namespace Frostvale.Engine
{
    /// <summary>An image the host uploads once: a PNG under content/ (or the built-in white pixel).</summary>
    /// <remarks>
    /// The engine never holds pixels: <see cref="Width"/> and <see cref="Height"/> come from the sprite index or the PNG
    /// header, so layout and draw lists are identical headless and in the window. The host keeps its native texture in
    /// a table indexed by <see cref="Id"/> and loads each file once, the first time a draw list names it.
    /// </remarks>
    public sealed class Texture
    {
        internal Texture(int id, string key, string filePath, int width, int height, bool placeholder)
        {
            Id = id; Key = key; FilePath = filePath; Width = width; Height = height; IsPlaceholder = placeholder;
        }

        /// <summary>Dense index (0 is the built-in white pixel); the host's texture table is indexed by it.</summary>
        public int Id { get; }
        /// <summary>Content path without extension, e.g. "Sprites/Pieces/Normal/red".</summary>
        public string Key { get; }
        /// <summary>Full path of the PNG file, or null for the white pixel and for missing files.</summary>
        public string FilePath { get; }
        /// <summary>Width in pixels.</summary>
        public int Width { get; }
        /// <summary>Height in pixels.</summary>
        public int Height { get; }
        /// <summary>True when the file was missing: the host draws it as a plain tinted rectangle.</summary>
        public bool IsPlaceholder { get; }

        /// <inheritdoc/>
        public override string ToString() => $"Texture {Id} {Key} {Width}x{Height}";
    }
}
