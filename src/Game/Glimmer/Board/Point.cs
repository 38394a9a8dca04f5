using System;

namespace Glimmer
{
    /// <summary>A board cell as (x = column, y = row).</summary>
    public struct Point : IEquatable<Point>
    {
        /// <summary>Column.</summary>
        public int x;
        /// <summary>Row.</summary>
        public int y;

        /// <summary>Creates the point.</summary>
        public Point(int x, int y) { this.x = x; this.y = y; }

        /// <summary>Column.</summary>
        public int column => x;
        /// <summary>Row.</summary>
        public int row => y;

        /// <inheritdoc/>
        public bool Equals(Point o) => x == o.x && y == o.y;
        /// <inheritdoc/>
        public override bool Equals(object obj) => obj is Point p && Equals(p);
        /// <inheritdoc/>
        public override int GetHashCode() => x * 397 ^ y;
        /// <summary>Equality.</summary>
        public static bool operator ==(Point a, Point b) => a.Equals(b);
        /// <summary>Inequality.</summary>
        public static bool operator !=(Point a, Point b) => !a.Equals(b);
        /// <inheritdoc/>
        public override string ToString() => x + ", " + y;
    }
}
