using System;
using System.Globalization;
using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
    /// <remarks>On the canvas (origin top-left, y down) the minimum corner is the top-left one.</remarks>
    public struct Rect : IEquatable<Rect>
    {
        /// <summary>Minimum x.</summary>
        public float X;
        /// <summary>Minimum y.</summary>
        public float Y;
        /// <summary>Width.</summary>
        public float Width;
        /// <summary>Height.</summary>
        public float Height;

        /// <summary>Creates a rectangle.</summary>
        public Rect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }

        /// <summary>A rectangle from its minimum and maximum corners.</summary>
        public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new Rect(xMin, yMin, xMax - xMin, yMax - yMin);

        /// <summary>Minimum x.</summary>
        public float XMin => X;
        /// <summary>Minimum y.</summary>
        public float YMin => Y;
        /// <summary>Maximum x.</summary>
        public float XMax => X + Width;
        /// <summary>Maximum y.</summary>
        public float YMax => Y + Height;
        /// <summary>Centre point.</summary>
        public Vector2 Center => new Vector2(X + Width * 0.5f, Y + Height * 0.5f);
        /// <summary>Minimum corner.</summary>
        public Vector2 Position => new Vector2(X, Y);
        /// <summary>Size.</summary>
        public Vector2 Size => new Vector2(Width, Height);

        /// <summary>Whether <paramref name="p"/> lies inside (minimum edges inclusive, maximum exclusive).</summary>
        public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

        /// <summary>Whether the two rectangles share any area.</summary>
        public bool Overlaps(Rect o) => o.X < XMax && o.XMax > X && o.Y < YMax && o.YMax > Y;

        /// <summary>The common part of two rectangles (zero size when they do not meet).</summary>
        public static Rect Intersect(Rect a, Rect b)
        {
            float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
            float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
            return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0f, 0f) : new Rect(x0, y0, x1 - x0, y1 - y0);
        }

        /// <inheritdoc/>
        public bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
        /// <inheritdoc/>
        public override bool Equals(object obj) => obj is Rect r && Equals(r);
        /// <inheritdoc/>
        public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
        /// <inheritdoc/>
        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2} x {3})", X, Y, Width, Height);
    }
}
