using System;

namespace Frostvale.Engine.Tweens
{
    /// <summary>An accessor over a getter and a setter delegate (the target is ignored).</summary>
    public sealed class DelegateAccessor<T> : ITweenAccessor<T>
    {
        private readonly Func<T> m_getter;
        private readonly Action<T> m_setter;

        /// <summary>Wraps <paramref name="getter"/> and <paramref name="setter"/>.</summary>
        public DelegateAccessor(Func<T> getter, Action<T> setter)
        {
            m_getter = getter ?? throw new ArgumentNullException(nameof(getter));
            m_setter = setter ?? throw new ArgumentNullException(nameof(setter));
        }

        /// <inheritdoc/>
        public T Get(object target) => m_getter();

        /// <inheritdoc/>
        public void Set(object target, T value) => m_setter(value);
    }
}
