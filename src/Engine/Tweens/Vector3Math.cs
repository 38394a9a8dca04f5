using System.Numerics;

namespace Frostvale.Engine.Tweens
{
    /// <summary>Interpolation of <see cref="Vector3"/> values.</summary>
    public readonly struct Vector3Math : ITweenMath<Vector3>
    {
        /// <inheritdoc/>
        public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    }
}
