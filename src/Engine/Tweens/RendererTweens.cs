namespace Frostvale.Engine.Tweens
{
    /// <summary>Colour and fade tweens of world renderers; each has the renderer as its target and its property key.</summary>
    public static class RendererTweens
    {
        private static readonly ColorAccessor<SpriteRenderer> s_sprite = new ColorAccessor<SpriteRenderer>(static r => r.Color, static (r, c) => r.Color = c);
        private static readonly ColorAccessor<TextMesh> s_text = new ColorAccessor<TextMesh>(static r => r.Color, static (r, c) => r.Color = c);

        /// <summary>Tweens the sprite's colour (alpha included) to <paramref name="end"/>.</summary>
        public static ValueTween<Color, ColorMath> TweenColor(this SpriteRenderer renderer, Color end, float duration) =>
            TweenManager.Require().To<Color, ColorMath>(Check(renderer), s_sprite, end, duration, TweenProperty.Color);

        /// <summary>Fades the sprite's alpha to <paramref name="alpha"/> (0..1).</summary>
        public static ValueTween<float, FloatMath> TweenFade(this SpriteRenderer renderer, float alpha, float duration) =>
            TweenManager.Require().To<float, FloatMath>(Check(renderer), s_sprite.Alpha, alpha, duration, TweenProperty.Alpha);

        /// <summary>Tweens the text's colour (alpha included) to <paramref name="end"/>.</summary>
        public static ValueTween<Color, ColorMath> TweenColor(this TextMesh text, Color end, float duration) =>
            TweenManager.Require().To<Color, ColorMath>(Check(text), s_text, end, duration, TweenProperty.Color);

        /// <summary>Fades the text's alpha to <paramref name="alpha"/> (0..1).</summary>
        public static ValueTween<float, FloatMath> TweenFade(this TextMesh text, float alpha, float duration) =>
            TweenManager.Require().To<float, FloatMath>(Check(text), s_text.Alpha, alpha, duration, TweenProperty.Alpha);

        private static T Check<T>(T component) where T : Component =>
            component ?? throw new System.ArgumentNullException(nameof(component));
    }
}
