namespace Frostvale.Engine.Tweens
{
    /// <summary>The standard easing curves; <see cref="Easing.Evaluate"/> maps a normalised time through one of them.</summary>
    public enum Ease
    {
        /// <summary>Constant speed.</summary>
        Linear,
        /// <summary>Sine, accelerating.</summary>
        InSine,
        /// <summary>Sine, decelerating.</summary>
        OutSine,
        /// <summary>Sine, accelerating then decelerating.</summary>
        InOutSine,
        /// <summary>Quadratic, accelerating.</summary>
        InQuad,
        /// <summary>Quadratic, decelerating (the default ease of new tweens).</summary>
        OutQuad,
        /// <summary>Quadratic, accelerating then decelerating.</summary>
        InOutQuad,
        /// <summary>Cubic, accelerating.</summary>
        InCubic,
        /// <summary>Cubic, decelerating.</summary>
        OutCubic,
        /// <summary>Cubic, accelerating then decelerating.</summary>
        InOutCubic,
        /// <summary>Quartic, accelerating.</summary>
        InQuart,
        /// <summary>Quartic, decelerating.</summary>
        OutQuart,
        /// <summary>Quartic, accelerating then decelerating.</summary>
        InOutQuart,
        /// <summary>Quintic, accelerating.</summary>
        InQuint,
        /// <summary>Quintic, decelerating.</summary>
        OutQuint,
        /// <summary>Quintic, accelerating then decelerating.</summary>
        InOutQuint,
        /// <summary>Exponential, accelerating.</summary>
        InExpo,
        /// <summary>Exponential, decelerating.</summary>
        OutExpo,
        /// <summary>Exponential, accelerating then decelerating.</summary>
        InOutExpo,
        /// <summary>Circular, accelerating.</summary>
        InCirc,
        /// <summary>Circular, decelerating.</summary>
        OutCirc,
        /// <summary>Circular, accelerating then decelerating.</summary>
        InOutCirc,
        /// <summary>Pulls back before starting (by the overshoot).</summary>
        InBack,
        /// <summary>Overshoots the end and settles back (by the overshoot).</summary>
        OutBack,
        /// <summary>Pulls back at the start and overshoots at the end.</summary>
        InOutBack,
        /// <summary>Elastic wobble growing into the start.</summary>
        InElastic,
        /// <summary>Elastic wobble settling at the end.</summary>
        OutElastic,
        /// <summary>Elastic wobble at both ends.</summary>
        InOutElastic,
        /// <summary>Bounces growing into the start.</summary>
        InBounce,
        /// <summary>Bounces settling at the end.</summary>
        OutBounce,
        /// <summary>Bounces at both ends.</summary>
        InOutBounce,
    }
}
