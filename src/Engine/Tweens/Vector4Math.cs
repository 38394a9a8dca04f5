using System.Numerics;

namespace Frostvale.Engine.Tweens
{
    /// <summary>Interpolation of <see cref="Vector4"/> values.</summary>
    public readonly struct Vector4Math : ITweenMath<Vector4>
    {
        /// <inheritdoc/>
        public Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
    }
}
