using System;
using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>
    /// Four corner colours laid over an image's vertices or a text run's glyphs (a two- or four-colour gradient); each
    /// vertex's own colour is multiplied by the colour of its place.
    /// </summary>
    /// <remarks>
    /// Spread over the whole (<see cref="PerQuad"/> false), a vertex takes the blend of the corners at its place in the
    /// bounds of everything drawn; per quad, every quad (every glyph) takes the four corners itself.
    /// </remarks>
    public struct VertexColors
    {
        /// <summary>Colour at the top-left corner.</summary>
        public Color32 TopLeft;
        /// <summary>Colour at the top-right corner.</summary>
        public Color32 TopRight;
        /// <summary>Colour at the bottom-right corner.</summary>
        public Color32 BottomRight;
        /// <summary>Colour at the bottom-left corner.</summary>
        public Color32 BottomLeft;
        /// <summary>Each quad or glyph takes the corners itself, instead of the corners spanning the whole.</summary>
        public bool PerQuad;

        /// <summary>Top colour above, bottom colour below.</summary>
        public static VertexColors Vertical(Color32 top, Color32 bottom, bool perQuad = false)
            => new VertexColors { TopLeft = top, TopRight = top, BottomLeft = bottom, BottomRight = bottom, PerQuad = perQuad };

        /// <summary>Left colour to the left, right colour to the right.</summary>
        public static VertexColors Horizontal(Color32 left, Color32 right, bool perQuad = false)
            => new VertexColors { TopLeft = left, BottomLeft = left, TopRight = right, BottomRight = right, PerQuad = perQuad };

        /// <summary>The blend of the corners at (<paramref name="u"/>, <paramref name="v"/>): 0..1 from the left and from the top.</summary>
        public Color32 At(float u, float v)
        {
            u = MathUtil.Clamp01(u); v = MathUtil.Clamp01(v);
            static float L(byte a, byte b, byte c, byte d, float u, float v) => (a * (1 - u) + b * u) * (1 - v) + (d * (1 - u) + c * u) * v;
            return new Color32(
                (byte)MathF.Round(L(TopLeft.R, TopRight.R, BottomRight.R, BottomLeft.R, u, v)),
                (byte)MathF.Round(L(TopLeft.G, TopRight.G, BottomRight.G, BottomLeft.G, u, v)),
                (byte)MathF.Round(L(TopLeft.B, TopRight.B, BottomRight.B, BottomLeft.B, u, v)),
                (byte)MathF.Round(L(TopLeft.A, TopRight.A, BottomRight.A, BottomLeft.A, u, v)));
        }

        /// <summary>The colour of a vertex at a place in <paramref name="bounds"/>, multiplied into its own colour.</summary>
        public Color32 Apply(Color32 own, Vector2 at, Rect bounds)
            => Multiply(own, At(bounds.Width > 1e-4f ? (at.X - bounds.X) / bounds.Width : 0f, bounds.Height > 1e-4f ? (at.Y - bounds.Y) / bounds.Height : 0f));

        /// <summary>Channel by channel product.</summary>
        public static Color32 Multiply(Color32 a, Color32 b)
            => new Color32((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
    }
}
