using System;
using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>Small math helpers shared by the engine and the game.</summary>
    public static class MathUtil
    {
        /// <summary>Degrees to radians factor.</summary>
        public const float Deg2Rad = MathF.PI / 180f;
        /// <summary>Radians to degrees factor.</summary>
        public const float Rad2Deg = 180f / MathF.PI;

        /// <summary>Clamps to [0, 1].</summary>
        public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

        /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
        public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

        /// <summary>Linear interpolation without clamping.</summary>
        public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

        /// <summary>Where <paramref name="v"/> lies between a and b, clamped to [0, 1].</summary>
        public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

        /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDelta"/>.</summary>
        public static float MoveTowards(float current, float target, float maxDelta)
            => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

        /// <summary>Euler angles in degrees (applied z, then x, then y) to a rotation.</summary>
        /// <remarks>
        /// The rotation of <see cref="Quaternion.CreateFromYawPitchRoll"/>, from scalar sines and cosines: the library's own
        /// takes them from its vector sine and cosine, generic code that is compiled on the calling thread once the
        /// rotation grows hot and is compiled anew (milliseconds, in the middle of play).
        /// </remarks>
        public static Quaternion FromEuler(Vector3 deg)
        {
            var (sr, cr) = MathF.SinCos(deg.Z * Deg2Rad * 0.5f);
            var (sp, cp) = MathF.SinCos(deg.X * Deg2Rad * 0.5f);
            var (sy, cy) = MathF.SinCos(deg.Y * Deg2Rad * 0.5f);
            return new Quaternion(cy * sp * cr + sy * cp * sr,
                                  sy * cp * cr - cy * sp * sr,
                                  cy * cp * sr - sy * sp * cr,
                                  cy * cp * cr + sy * sp * sr);
        }

        /// <summary>A rotation to Euler angles in degrees, each in [0, 360).</summary>
        public static Vector3 ToEuler(Quaternion q)
        {
            // yaw (y), pitch (x), roll (z) matching CreateFromYawPitchRoll
            float sinp = 2f * (q.W * q.X - q.Y * q.Z);
            float pitch = MathF.Abs(sinp) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinp) : MathF.Asin(sinp);
            float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
            return new Vector3(Wrap(pitch * Rad2Deg), Wrap(yaw * Rad2Deg), Wrap(roll * Rad2Deg));
        }

        private static float Wrap(float d) { d %= 360f; if (d < 0f) d += 360f; return d >= 359.9995f ? 0f : d; }
    }
}
