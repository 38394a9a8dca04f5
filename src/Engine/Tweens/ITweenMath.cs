namespace Frostvale.Engine.Tweens
{
    /// <summary>How a value type is interpolated; implemented by small structs so tweens of it never box.</summary>
    /// <typeparam name="T">The tweened value type.</typeparam>
    /// <remarks>A new value type (a colour, say) needs one such struct and an <see cref="ITweenAccessor{T}"/> for each property.</remarks>
    public interface ITweenMath<T>
    {
        /// <summary>The value a fraction <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>; not clamped (t outside 0..1 extrapolates).</summary>
        T Lerp(T a, T b, float t);
    }
}
