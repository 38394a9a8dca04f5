using Frostvale.Engine;
using Frostvale.Engine.Tweens;

namespace Glimmer.Elements
{
    /// <summary>Tweens of sprite renderers that the pieces and board effects use (their opacity).</summary>
    public static class PieceTweens
    {
        private static readonly ITweenAccessor<float> s_alpha = new AlphaAccessor();

        /// <summary>Fades the renderer's opacity to <paramref name="end"/>; the tween belongs to the renderer.</summary>
        public static ValueTween<float, FloatMath> TweenFade(this SpriteRenderer renderer, float end, float duration) =>
            TweenManager.Require().To<float, FloatMath>(renderer, s_alpha, end, duration, TweenProperty.Alpha);

        private sealed class AlphaAccessor : ITweenAccessor<float>
        {
            public float Get(object target) => ((SpriteRenderer)target).Color.A;
            public void Set(object target, float value)
            {
                var r = (SpriteRenderer)target;
                r.Color = r.Color.WithAlpha(value);
            }
        }
    }
}
