namespace Frostvale.Engine.Tweens
{
    /// <summary>Channel-wise interpolation of <see cref="Color"/> values, not clamped (accessors clamp when they write).</summary>
    public readonly struct ColorMath : ITweenMath<Color>
    {
        /// <inheritdoc/>
        public Color Lerp(Color a, Color b, float t) =>
            new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
