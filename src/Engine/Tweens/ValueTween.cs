using System;

namespace Frostvale.Engine.Tweens
{
    /// <summary>Tweens one value from its start (read when the tween begins, or given) to an end value.</summary>
    /// <typeparam name="T">The value type.</typeparam>
    /// <typeparam name="TMath">The struct that interpolates <typeparamref name="T"/> (no boxing per frame).</typeparam>
    /// <remarks>The value is read and written either through a getter and setter or through an <see cref="ITweenAccessor{T}"/> on the target.</remarks>
    public sealed class ValueTween<T, TMath> : Tween where TMath : struct, ITweenMath<T>
    {
        private Func<T> m_getter;
        private Action<T> m_setter;
        private ITweenAccessor<T> m_accessor;
        private T m_start;
        private T m_end;
        private bool m_hasStart;

        /// <summary>The value at the start (valid once the tween has begun, or when given).</summary>
        public T StartValue => m_start;

        /// <summary>The value at the end.</summary>
        public T EndValue => m_end;

        internal void Setup(Func<T> getter, Action<T> setter, ITweenAccessor<T> accessor, T end, float duration)
        {
            if (setter == null && accessor == null) throw new ArgumentNullException(nameof(setter), "A value tween needs a setter.");
            TweenManager.CheckDuration(duration);
            m_getter = getter;
            m_setter = setter;
            m_accessor = accessor;
            m_end = end;
            m_duration = duration;
        }

        /// <summary>Starts from <paramref name="start"/> instead of reading the property when the tween begins.</summary>
        public ValueTween<T, TMath> From(T start)
        {
            if (m_started) throw new InvalidOperationException("From() was called on a tween that has started.");
            m_start = start;
            m_hasStart = true;
            return this;
        }

        /// <inheritdoc/>
        protected override void OnStartup()
        {
            if (m_hasStart) return;
            if (m_accessor != null) m_start = m_accessor.Get(m_target);
            else if (m_getter != null) m_start = m_getter();
        }

        /// <inheritdoc/>
        protected override void Apply(float normalized, float eased, int incrementalLoop)
        {
            // Incremental loops extrapolate the same line: loop k runs from start + k·change to start + (k+1)·change.
            T value = default(TMath).Lerp(m_start, m_end, eased + incrementalLoop);
            if (m_accessor != null) m_accessor.Set(m_target, value);
            else m_setter(value);
        }

        /// <inheritdoc/>
        protected override void OnRecycle()
        {
            m_getter = null;
            m_setter = null;
            m_accessor = null;
            m_start = default;
            m_end = default;
            m_hasStart = false;
        }
    }
}
