namespace Frostvale.Engine.Tweens
{
    /// <summary>Interpolation of <see cref="float"/> values.</summary>
    public readonly struct FloatMath : ITweenMath<float>
    {
        /// <inheritdoc/>
        public float Lerp(float a, float b, float t) => a + (b - a) * t;
    }
}
