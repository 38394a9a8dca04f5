using System;

namespace Frostvale.Engine.Tweens
{
    /// <summary>Colour and alpha accessors over a component's colour property, clamping what they write to 0..1.</summary>
    /// <typeparam name="T">The component type holding the colour.</typeparam>
    /// <remarks>
    /// The adapter point for every coloured thing: one pair of static instances per type, e.g.
    /// <c>new ColorAccessor&lt;Image&gt;(static i => i.Color, static (i, c) => i.Color = c)</c>, then
    /// <c>manager.To&lt;Color, ColorMath&gt;(image, accessor, end, duration, TweenProperty.Color)</c> or
    /// <c>manager.To&lt;float, FloatMath&gt;(image, accessor.Alpha, alpha, duration, TweenProperty.Alpha)</c>.
    /// </remarks>
    public sealed class ColorAccessor<T> : ITweenAccessor<Color> where T : class
    {
        private readonly Func<T, Color> m_get;
        private readonly Action<T, Color> m_set;

        /// <summary>An accessor over <paramref name="get"/> and <paramref name="set"/> (use static lambdas: they are shared by every tween).</summary>
        public ColorAccessor(Func<T, Color> get, Action<T, Color> set)
        {
            m_get = get ?? throw new ArgumentNullException(nameof(get));
            m_set = set ?? throw new ArgumentNullException(nameof(set));
            Alpha = new AlphaAccessor(this);
        }

        /// <summary>The alpha channel alone.</summary>
        public ITweenAccessor<float> Alpha { get; }

        /// <inheritdoc/>
        public Color Get(object target) => m_get((T)target);

        /// <inheritdoc/>
        public void Set(object target, Color value) =>
            m_set((T)target, new Color(Math.Clamp(value.R, 0f, 1f), Math.Clamp(value.G, 0f, 1f), Math.Clamp(value.B, 0f, 1f), Math.Clamp(value.A, 0f, 1f)));

        private sealed class AlphaAccessor : ITweenAccessor<float>
        {
            private readonly ColorAccessor<T> m_color;

            public AlphaAccessor(ColorAccessor<T> color) => m_color = color;

            public float Get(object target) => m_color.m_get((T)target).A;

            public void Set(object target, float value)
            {
                var t = (T)target;
                m_color.m_set(t, m_color.m_get(t).WithAlpha(Math.Clamp(value, 0f, 1f)));
            }
        }
    }
}
