using System.Numerics;

namespace Frostvale.Engine.Tweens
{
    /// <summary>Interpolation of <see cref="Vector2"/> values.</summary>
    public readonly struct Vector2Math : ITweenMath<Vector2>
    {
        /// <inheritdoc/>
        public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    }
}
