using System;
using System.Numerics;

namespace Frostvale.Engine.Tweens
{
    /// <summary>Tweens of a <see cref="Transform"/> on the running game's <see cref="TweenManager"/>; each has the transform as its target.</summary>
    /// <remarks>
    /// Every tween carries its property key, so <c>.SetExclusive()</c> makes it the only one on that property. The
    /// tweens die with the transform's game object. Rotations are in degrees; the z angle is the 2D rotation.
    /// </remarks>
    public static class TransformTweens
    {
        /// <summary>Moves the world position to <paramref name="end"/>.</summary>
        public static ValueTween<Vector3, Vector3Math> TweenMove(this Transform transform, Vector3 end, float duration) =>
            Manager(transform).To<Vector3, Vector3Math>(transform, TransformAccessors.Position, end, duration, TweenProperty.Position);

        /// <summary>Moves the local position to <paramref name="end"/>.</summary>
        public static ValueTween<Vector3, Vector3Math> TweenMoveLocal(this Transform transform, Vector3 end, float duration) =>
            Manager(transform).To<Vector3, Vector3Math>(transform, TransformAccessors.LocalPosition, end, duration, TweenProperty.LocalPosition);

        /// <summary>Moves the world x to <paramref name="end"/>, leaving y and z to others.</summary>
        public static ValueTween<float, FloatMath> TweenMoveX(this Transform transform, float end, float duration) =>
            Manager(transform).To<float, FloatMath>(transform, TransformAccessors.PositionAxis[0], end, duration);

        /// <summary>Moves the world y to <paramref name="end"/>, leaving x and z to others.</summary>
        public static ValueTween<float, FloatMath> TweenMoveY(this Transform transform, float end, float duration) =>
            Manager(transform).To<float, FloatMath>(transform, TransformAccessors.PositionAxis[1], end, duration);

        /// <summary>Moves the local x to <paramref name="end"/>.</summary>
        public static ValueTween<float, FloatMath> TweenMoveLocalX(this Transform transform, float end, float duration) =>
            Manager(transform).To<float, FloatMath>(transform, TransformAccessors.LocalPositionAxis[0], end, duration);

        /// <summary>Moves the local y to <paramref name="end"/>.</summary>
        public static ValueTween<float, FloatMath> TweenMoveLocalY(this Transform transform, float end, float duration) =>
            Manager(transform).To<float, FloatMath>(transform, TransformAccessors.LocalPositionAxis[1], end, duration);

        /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
        public static ValueTween<Vector3, Vector3Math> TweenScale(this Transform transform, Vector3 end, float duration) =>
            Manager(transform).To<Vector3, Vector3Math>(transform, TransformAccessors.LocalScale, end, duration, TweenProperty.Scale);

        /// <summary>Scales the local scale to <paramref name="end"/> on every axis.</summary>
        public static ValueTween<Vector3, Vector3Math> TweenScale(this Transform transform, float end, float duration) =>
            TweenScale(transform, new Vector3(end), duration);

        /// <summary>Scales the local x scale to <paramref name="end"/>.</summary>
        public static ValueTween<float, FloatMath> TweenScaleX(this Transform transform, float end, float duration) =>
            Manager(transform).To<float, FloatMath>(transform, TransformAccessors.LocalScaleAxis[0], end, duration);

        /// <summary>Scales the local y scale to <paramref name="end"/>.</summary>
        public static ValueTween<float, FloatMath> TweenScaleY(this Transform transform, float end, float duration) =>
            Manager(transform).To<float, FloatMath>(transform, TransformAccessors.LocalScaleAxis[1], end, duration);

        /// <summary>Turns the world rotation to <paramref name="endAngles"/> (degrees); by default straight, so 720 more than now is two full turns.</summary>
        public static RotationTween TweenRotate(this Transform transform, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Beyond360) =>
            Manager(transform).Rotate(transform, TransformAccessors.EulerAngles, endAngles, duration, mode);

        /// <summary>Turns the local rotation to <paramref name="endAngles"/> (degrees); by default straight (no wrapping).</summary>
        /// <remarks>The start angles are read as 0..360, so turning from 350 to 0 goes back 350° unless <see cref="RotateMode.Shortest"/> is asked.</remarks>
        public static RotationTween TweenRotateLocal(this Transform transform, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Beyond360) =>
            Manager(transform).Rotate(transform, TransformAccessors.LocalEulerAngles, endAngles, duration, mode);

        /// <summary>Punches the local position by <paramref name="punch"/> and back.</summary>
        public static PunchTween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
            Manager(transform).Punch(transform, TransformAccessors.LocalPosition, punch, duration, vibrato, elasticity, TweenProperty.LocalPosition);

        /// <summary>Punches the local scale by <paramref name="punch"/> and back.</summary>
        public static PunchTween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
            Manager(transform).Punch(transform, TransformAccessors.LocalScale, punch, duration, vibrato, elasticity, TweenProperty.Scale);

        /// <summary>Punches the local rotation by <paramref name="punch"/> degrees and back.</summary>
        public static PunchTween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
            Manager(transform).Punch(transform, TransformAccessors.LocalEulerAngles, punch, duration, vibrato, elasticity, TweenProperty.Rotation);

        /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis.</summary>
        public static ShakeTween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Random random = null) =>
            Manager(transform).Shake(transform, TransformAccessors.LocalPosition, duration, strength, vibrato, randomness, fadeOut, random, TweenProperty.LocalPosition);

        /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis.</summary>
        public static ShakeTween TweenShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Random random = null) =>
            Manager(transform).Shake(transform, TransformAccessors.LocalScale, duration, strength, vibrato, randomness, fadeOut, random, TweenProperty.Scale);

        /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis (z for 2D).</summary>
        public static ShakeTween TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Random random = null) =>
            Manager(transform).Shake(transform, TransformAccessors.LocalEulerAngles, duration, strength, vibrato, randomness, fadeOut, random, TweenProperty.Rotation);

        /// <summary>Jumps the world position to <paramref name="end"/> in <paramref name="jumps"/> arcs of height <paramref name="power"/>.</summary>
        public static JumpTween TweenJump(this Transform transform, Vector3 end, float power, int jumps, float duration) =>
            Manager(transform).Jump(transform, TransformAccessors.Position, end, power, jumps, duration, TweenProperty.Position);

        /// <summary>Jumps the local position to <paramref name="end"/> in <paramref name="jumps"/> arcs of height <paramref name="power"/>.</summary>
        public static JumpTween TweenJumpLocal(this Transform transform, Vector3 end, float power, int jumps, float duration) =>
            Manager(transform).Jump(transform, TransformAccessors.LocalPosition, end, power, jumps, duration, TweenProperty.LocalPosition);

        /// <summary>Kills the tweens whose target is <paramref name="component"/> (with <paramref name="complete"/>, each jumps to its end first); returns how many.</summary>
        public static int KillTweens(this Component component, bool complete = false) =>
            TweenManager.Current?.KillAll(component, complete) ?? 0;

        /// <summary>Jumps the tweens whose target is <paramref name="component"/> to their ends (complete callbacks run); returns how many.</summary>
        public static int CompleteTweens(this Component component) =>
            TweenManager.Current?.CompleteAll(component) ?? 0;

        private static TweenManager Manager(Transform transform)
        {
            if (transform == null) throw new ArgumentNullException(nameof(transform));
            return TweenManager.Require();
        }
    }
}
