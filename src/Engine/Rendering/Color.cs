using System;

namespace Frostvale.Engine
{
    /// <summary>A colour with red, green, blue and alpha in 0..1.</summary>
    public struct Color : IEquatable<Color>
    {
        /// <summary>Red, 0..1.</summary>
        public float R;
        /// <summary>Green, 0..1.</summary>
        public float G;
        /// <summary>Blue, 0..1.</summary>
        public float B;
        /// <summary>Alpha (opacity), 0..1.</summary>
        public float A;

        /// <summary>Creates a colour from its four channels.</summary>
        public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

        /// <summary>Opaque white.</summary>
        public static Color White => new Color(1f, 1f, 1f, 1f);
        /// <summary>Opaque black.</summary>
        public static Color Black => new Color(0f, 0f, 0f, 1f);
        /// <summary>Transparent black.</summary>
        public static Color Clear => new Color(0f, 0f, 0f, 0f);

        /// <summary>The same colour with another alpha.</summary>
        public Color WithAlpha(float a) => new Color(R, G, B, a);

        /// <inheritdoc/>
        public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
        /// <inheritdoc/>
        public override bool Equals(object obj) => obj is Color c && Equals(c);
        /// <inheritdoc/>
        public override int GetHashCode() => HashCode.Combine(R, G, B, A);
        /// <inheritdoc/>
        public override string ToString() => $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
    }
}
