namespace Frostvale.Engine.Tweens
{
    /// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes arriving and leaving.</summary>
    public struct Keyframe
    {
        /// <summary>Time of the key (the curve's own unit, seconds or a 0..1 fraction).</summary>
        public float Time;
        /// <summary>Value at <see cref="Time"/>.</summary>
        public float Value;
        /// <summary>Slope (value per time unit) arriving at the key.</summary>
        public float InTangent;
        /// <summary>Slope (value per time unit) leaving the key.</summary>
        public float OutTangent;

        /// <summary>A key with flat tangents.</summary>
        public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

        /// <summary>A key with the given slopes.</summary>
        public Keyframe(float time, float value, float inTangent, float outTangent)
        {
            Time = time;
            Value = value;
            InTangent = inTangent;
            OutTangent = outTangent;
        }
    }
}
