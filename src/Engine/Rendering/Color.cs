using System;
using System.Globalization;

namespace Frostvale.Engine
{
    /// <summary>An RGBA colour with float channels in [0, 1] (alpha 1 is opaque); what components and tweens work with.</summary>
    public struct Color : IEquatable<Color>
    {
        /// <summary>Red.</summary>
        public float R;
        /// <summary>Green.</summary>
        public float G;
        /// <summary>Blue.</summary>
        public float B;
        /// <summary>Alpha (0 transparent, 1 opaque).</summary>
        public float A;

        /// <summary>Creates a colour from float channels.</summary>
        public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

        /// <summary>Opaque white (no tint).</summary>
        public static Color White => new Color(1f, 1f, 1f, 1f);
        /// <summary>Opaque black.</summary>
        public static Color Black => new Color(0f, 0f, 0f, 1f);
        /// <summary>Fully transparent black.</summary>
        public static Color Clear => new Color(0f, 0f, 0f, 0f);
        /// <summary>Opaque red.</summary>
        public static Color Red => new Color(1f, 0f, 0f, 1f);
        /// <summary>Opaque green.</summary>
        public static Color Green => new Color(0f, 1f, 0f, 1f);
        /// <summary>Opaque blue.</summary>
        public static Color Blue => new Color(0f, 0f, 1f, 1f);
        /// <summary>Opaque yellow.</summary>
        public static Color Yellow => new Color(1f, 0.92f, 0.016f, 1f);
        /// <summary>Opaque mid grey.</summary>
        public static Color Gray => new Color(0.5f, 0.5f, 0.5f, 1f);

        /// <summary>This colour with alpha replaced.</summary>
        public Color WithAlpha(float a) => new Color(R, G, B, a);

        /// <summary>Channel-wise interpolation, t clamped to [0, 1].</summary>
        public static Color Lerp(Color a, Color b, float t)
        {
            t = MathUtil.Clamp01(t);
            return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
        }

        /// <summary>Channel-wise product (tinting).</summary>
        public static Color operator *(Color a, Color b) => new Color(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

        /// <summary>Every channel times a factor.</summary>
        public static Color operator *(Color a, float f) => new Color(a.R * f, a.G * f, a.B * f, a.A * f);

        /// <summary>Channel-wise sum.</summary>
        public static Color operator +(Color a, Color b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

        /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional); false for anything else.</summary>
        public static bool TryParseHtml(string text, out Color color)
        {
            color = White;
            if (string.IsNullOrEmpty(text)) return false;
            var s = text[0] == '#' ? text.AsSpan(1) : text.AsSpan();
            if (s.Length != 6 && s.Length != 8) return false;
            if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
            if (s.Length == 6) v = (v << 8) | 0xFF;
            color = FromRgba(v);
            return true;
        }

        /// <summary>A colour from 0xRRGGBBAA.</summary>
        public static Color FromRgba(uint rgba) => new Color(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

        /// <summary>A colour from 0xRRGGBB, opaque.</summary>
        public static Color FromRgb(uint rgb) => FromRgba((rgb << 8) | 0xFF);

        /// <summary>The 8-bit form the draw list stores.</summary>
        public Color32 ToColor32() => new Color32(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

        private static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);

        /// <summary>"#RRGGBBAA".</summary>
        public string ToHtml() { var c = ToColor32(); return $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}"; }

        /// <inheritdoc/>
        public bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
        /// <inheritdoc/>
        public override bool Equals(object obj) => obj is Color c && Equals(c);
        /// <inheritdoc/>
        public override int GetHashCode() => HashCode.Combine(R, G, B, A);
        /// <summary>Channel equality.</summary>
        public static bool operator ==(Color a, Color b) => a.Equals(b);
        /// <summary>Channel inequality.</summary>
        public static bool operator !=(Color a, Color b) => !a.Equals(b);
        /// <inheritdoc/>
        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "RGBA({0:0.###}, {1:0.###}, {2:0.###}, {3:0.###})", R, G, B, A);
    }

    /// <summary>An RGBA colour with byte channels, as stored in draw-list vertices.</summary>
    public struct Color32 : IEquatable<Color32>
    {
        /// <summary>Red.</summary>
        public byte R;
        /// <summary>Green.</summary>
        public byte G;
        /// <summary>Blue.</summary>
        public byte B;
        /// <summary>Alpha.</summary>
        public byte A;

        /// <summary>Creates a colour from byte channels.</summary>
        public Color32(byte r, byte g, byte b, byte a) { R = r; G = g; B = b; A = a; }

        /// <summary>Opaque white.</summary>
        public static Color32 White => new Color32(255, 255, 255, 255);

        /// <summary>The float form.</summary>
        public Color ToColor() => new Color(R / 255f, G / 255f, B / 255f, A / 255f);

        /// <summary>This colour with its alpha multiplied by <paramref name="f"/> (for canvas-group fades).</summary>
        public Color32 FadeBy(float f) => new Color32(R, G, B, (byte)(A * MathUtil.Clamp01(f) + 0.5f));

        /// <inheritdoc/>
        public bool Equals(Color32 o) => R == o.R && G == o.G && B == o.B && A == o.A;
        /// <inheritdoc/>
        public override bool Equals(object obj) => obj is Color32 c && Equals(c);
        /// <inheritdoc/>
        public override int GetHashCode() => (R << 24) | (G << 16) | (B << 8) | A;
        /// <inheritdoc/>
        public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
    }
}
