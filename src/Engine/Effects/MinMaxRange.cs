using System;

namespace Frostvale.Engine
{
    /// <summary>A value picked uniformly between two bounds each time it is drawn (both bounds equal: a constant).</summary>
    public struct MinMaxRange
    {
        /// <summary>Lower bound.</summary>
        public float Min;
        /// <summary>Upper bound.</summary>
        public float Max;

        /// <summary>A range between <paramref name="min"/> and <paramref name="max"/>.</summary>
        public MinMaxRange(float min, float max) { Min = min; Max = max; }

        /// <summary>A constant.</summary>
        public static implicit operator MinMaxRange(float value) => new MinMaxRange(value, value);

        /// <summary>A value between the bounds.</summary>
        public float Pick(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();

        /// <inheritdoc/>
        public override string ToString() => Min == Max ? Min.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{Min}..{Max}";
    }
}
