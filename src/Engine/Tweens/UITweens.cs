using System;
using System.Numerics;
using Frostvale.Engine.UI;

namespace Frostvale.Engine.Tweens
{
    /// <summary>Tweens of screen elements: anchored moves, colours and fades; each has the element as its target and its property key.</summary>
    public static class UITweens
    {
        private static readonly ColorAccessor<Graphic> s_graphic = new ColorAccessor<Graphic>(static g => g.Color, static (g, c) => g.Color = c);
        private static readonly ITweenAccessor<float> s_groupAlpha = new GroupAlpha();
        private static readonly ITweenAccessor<Vector2> s_anchored = new Anchored();
        private static readonly ITweenAccessor<float> s_anchoredX = new AnchoredAxis(0);
        private static readonly ITweenAccessor<float> s_anchoredY = new AnchoredAxis(1);

        /// <summary>Moves the anchored position (logical pixels) to <paramref name="end"/>.</summary>
        public static ValueTween<Vector2, Vector2Math> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
            TweenManager.Require().To<Vector2, Vector2Math>(Check(rect), s_anchored, end, duration, TweenProperty.LocalPosition);

        /// <summary>Moves the anchored x (logical pixels) to <paramref name="end"/>.</summary>
        public static ValueTween<float, FloatMath> TweenAnchorPosX(this RectTransform rect, float end, float duration) =>
            TweenManager.Require().To<float, FloatMath>(Check(rect), s_anchoredX, end, duration);

        /// <summary>Moves the anchored y (logical pixels) to <paramref name="end"/>.</summary>
        public static ValueTween<float, FloatMath> TweenAnchorPosY(this RectTransform rect, float end, float duration) =>
            TweenManager.Require().To<float, FloatMath>(Check(rect), s_anchoredY, end, duration);

        /// <summary>Tweens an image's or text's colour (alpha included) to <paramref name="end"/>.</summary>
        public static ValueTween<Color, ColorMath> TweenColor(this Graphic graphic, Color end, float duration) =>
            TweenManager.Require().To<Color, ColorMath>(Check(graphic), s_graphic, end, duration, TweenProperty.Color);

        /// <summary>Fades an image's or text's alpha to <paramref name="alpha"/> (0..1).</summary>
        public static ValueTween<float, FloatMath> TweenFade(this Graphic graphic, float alpha, float duration) =>
            TweenManager.Require().To<float, FloatMath>(Check(graphic), s_graphic.Alpha, alpha, duration, TweenProperty.Alpha);

        /// <summary>Fades a canvas group's alpha to <paramref name="alpha"/> (0..1).</summary>
        public static ValueTween<float, FloatMath> TweenFade(this CanvasGroup group, float alpha, float duration) =>
            TweenManager.Require().To<float, FloatMath>(Check(group), s_groupAlpha, alpha, duration, TweenProperty.Alpha);

        private static T Check<T>(T component) where T : Component =>
            component ?? throw new ArgumentNullException(nameof(component));

        private sealed class GroupAlpha : ITweenAccessor<float>
        {
            public float Get(object target) => ((CanvasGroup)target).Alpha;
            public void Set(object target, float value) => ((CanvasGroup)target).Alpha = Math.Clamp(value, 0f, 1f);
        }

        private sealed class Anchored : ITweenAccessor<Vector2>
        {
            public Vector2 Get(object target) => ((RectTransform)target).AnchoredPosition;
            public void Set(object target, Vector2 value) => ((RectTransform)target).AnchoredPosition = value;
        }

        private sealed class AnchoredAxis : ITweenAccessor<float>
        {
            private readonly int m_axis;

            public AnchoredAxis(int axis) => m_axis = axis;

            public float Get(object target)
            {
                Vector2 p = ((RectTransform)target).AnchoredPosition;
                return m_axis == 0 ? p.X : p.Y;
            }

            public void Set(object target, float value)
            {
                var rect = (RectTransform)target;
                Vector2 p = rect.AnchoredPosition;
                if (m_axis == 0) p.X = value; else p.Y = value;
                rect.AnchoredPosition = p;
            }
        }
    }
}
