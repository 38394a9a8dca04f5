using System;
using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>The engine's uniform generator: integer ranges exclude their upper bound, real ranges include it.</summary>
    public static class Rand
    {
        private static Random R => EngineContext.Current?.Random ?? s_fallback;
        [ThreadStatic] private static Random t_fallback;
        private static Random s_fallback => t_fallback ??= new Random();

        /// <summary>An integer in [min, max); min when max ≤ min.</summary>
        public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);

        /// <summary>A real number in [min, max].</summary>
        public static float Range(float min, float max) => min + (max - min) * Value;

        /// <summary>A real number in [0, 1].</summary>
        public static float Value => (float)(R.Next(0, 16777217) / 16777216.0);

        /// <summary>A point inside the unit sphere.</summary>
        public static Vector3 InsideUnitSphere
        {
            get
            {
                while (true)
                {
                    var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                    if (p.LengthSquared() <= 1f) return p;
                }
            }
        }

        /// <summary>A point inside the unit circle.</summary>
        public static Vector2 InsideUnitCircle
        {
            get
            {
                float a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(Value);
                return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
        }

        /// <summary>Reseeds the running game's generator (tests and replays).</summary>
        public static void Seed(int seed) => EngineContext.Require().Random = new Random(seed);
    }
}
