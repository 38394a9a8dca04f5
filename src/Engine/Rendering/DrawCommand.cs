using System;
using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>What a draw command draws.</summary>
    public enum DrawKind : byte
    {
        /// <summary>Indexed textured triangles (sprites, 9-slices, fills, meshes, particles); quads are two triangles.</summary>
        Triangles,
        /// <summary>A text run: spans of characters already laid out into lines.</summary>
        Text,
    }

    /// <summary>One vertex on the logical canvas: position in pixels (origin top-left, y down), texture coordinate, colour.</summary>
    public struct DrawVertex
    {
        /// <summary>Position in logical canvas pixels.</summary>
        public Vector2 Position;
        /// <summary>Texture coordinate (0..1, origin at the texture's top left).</summary>
        public Vector2 Uv;
        /// <summary>Vertex colour (multiplies the texture; straight, not premultiplied, alpha).</summary>
        public Color32 Color;

        /// <summary>Creates a vertex.</summary>
        public DrawVertex(Vector2 position, Vector2 uv, Color32 color) { Position = position; Uv = uv; Color = color; }
    }

    /// <summary>Where a command falls in the frame's single order: sorting layer, then order, then depth (all ascending = later = on top).</summary>
    public readonly struct SortKey
    {
        /// <summary>Sorting layer index (<see cref="SortingLayers"/>): higher layers draw above lower ones.</summary>
        public readonly int Layer;
        /// <summary>Order within the layer: higher draws above.</summary>
        public readonly int Order;
        /// <summary>Tie-break within one layer and order: higher draws above (world renderers use −z; screens use the element's place in the hierarchy).</summary>
        public readonly float Depth;

        /// <summary>Creates a key.</summary>
        public SortKey(int layer, int order, float depth = 0f) { Layer = layer; Order = order; Depth = depth; }

        /// <summary>This key with another depth.</summary>
        public SortKey WithDepth(float depth) => new SortKey(Layer, Order, depth);

        /// <inheritdoc/>
        public override string ToString() => $"({Layer}, {Order}, {Depth})";
    }

    /// <summary>A run of characters of one colour at a position inside a text run (local pixels, top of the line box).</summary>
    public struct TextSpan
    {
        /// <summary>Index of the first character in <see cref="DrawList.Chars"/>.</summary>
        public int FirstChar;
        /// <summary>Number of UTF-16 characters.</summary>
        public int CharCount;
        /// <summary>Top-left of the span's first glyph box, relative to the run's origin, before the run's rotation and scale.</summary>
        public Vector2 Position;
        /// <summary>Colour of the span's glyphs.</summary>
        public Color32 Color;
        /// <summary>The run's corner colours (<see cref="DrawCommand.Colors"/>) tint this span's glyphs.</summary>
        public bool Graded;
    }

    /// <summary>One entry of the draw list.</summary>
    /// <remarks>
    /// Triangles: vertices [<see cref="FirstVertex"/>, +<see cref="VertexCount"/>) of <see cref="DrawList.Vertices"/>,
    /// indices [<see cref="FirstIndex"/>, +<see cref="IndexCount"/>) of <see cref="DrawList.Indices"/>, each relative to
    /// <see cref="FirstVertex"/>, with texture <see cref="TextureId"/>.
    /// Text: spans [<see cref="FirstSpan"/>, +<see cref="SpanCount"/>) of <see cref="DrawList.Spans"/> in <see cref="Font"/>
    /// at <see cref="FontSize"/>; a span's canvas position is <see cref="Origin"/> + rotate(<see cref="Rotation"/>) of
    /// (span position × <see cref="Scale"/>), and glyphs are drawn at <see cref="FontSize"/> × <see cref="Scale"/>.
    /// <see cref="Clip"/> is an index into <see cref="DrawList.Clips"/> (−1: unclipped).
    /// </remarks>
    public struct DrawCommand
    {
        /// <summary>Triangles or text.</summary>
        public DrawKind Kind;
        /// <summary>Sort key.</summary>
        public SortKey Key;
        /// <summary>Order of submission: the last tie-break, so equal keys keep submission order.</summary>
        public int Sequence;
        /// <summary>Clip rectangle index, or −1.</summary>
        public int Clip;
        /// <summary>Texture id (<see cref="Texture.Id"/>); 0 is the white pixel.</summary>
        public int TextureId;
        /// <summary>First vertex.</summary>
        public int FirstVertex;
        /// <summary>Vertex count.</summary>
        public int VertexCount;
        /// <summary>First index.</summary>
        public int FirstIndex;
        /// <summary>Index count (a multiple of 3).</summary>
        public int IndexCount;
        /// <summary>Text: font.</summary>
        public Font Font;
        /// <summary>Text: size in pixels before <see cref="Scale"/>.</summary>
        public float FontSize;
        /// <summary>Text: first span.</summary>
        public int FirstSpan;
        /// <summary>Text: span count.</summary>
        public int SpanCount;
        /// <summary>Text: canvas position of the run's local origin.</summary>
        public Vector2 Origin;
        /// <summary>Text: rotation in degrees, clockwise on screen, about <see cref="Origin"/>.</summary>
        public float Rotation;
        /// <summary>Text: uniform scale.</summary>
        public float Scale;
        /// <summary>Text: index of the run's corner colours in <see cref="DrawList.TextColors"/>, or −1.</summary>
        public int Colors;
    }
}
