namespace Frostvale.Engine.Tweens
{
    /// <summary>Reads and writes one property of a target object, without a delegate per tween.</summary>
    /// <typeparam name="T">The property's value type.</typeparam>
    /// <remarks>Implement it once per property as a stateless class and share one instance (e.g. a static field).</remarks>
    public interface ITweenAccessor<T>
    {
        /// <summary>The property's current value on <paramref name="target"/>.</summary>
        T Get(object target);

        /// <summary>Sets the property on <paramref name="target"/>.</summary>
        void Set(object target, T value);
    }
}
