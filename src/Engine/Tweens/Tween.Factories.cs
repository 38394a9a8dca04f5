using System;
using System.Numerics;

namespace Frostvale.Engine.Tweens
{
    public abstract partial class Tween
    {
        private static TweenManager Manager => TweenManager.Require();

        /// <summary>Tweens a float from its getter's value to <paramref name="end"/> on the current manager.</summary>
        public static ValueTween<float, FloatMath> To(Func<float> getter, Action<float> setter, float end, float duration) => Manager.To(getter, setter, end, duration);

        /// <summary>Tweens a <see cref="Vector2"/> from its getter's value to <paramref name="end"/> on the current manager.</summary>
        public static ValueTween<Vector2, Vector2Math> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Manager.To(getter, setter, end, duration);

        /// <summary>Tweens a <see cref="Vector3"/> from its getter's value to <paramref name="end"/> on the current manager.</summary>
        public static ValueTween<Vector3, Vector3Math> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Manager.To(getter, setter, end, duration);

        /// <summary>Tweens a <see cref="Vector4"/> from its getter's value to <paramref name="end"/> on the current manager.</summary>
        public static ValueTween<Vector4, Vector4Math> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) => Manager.To(getter, setter, end, duration);

        /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/> into <paramref name="onUpdate"/> on the current manager.</summary>
        public static ValueTween<float, FloatMath> Float(float from, float to, float duration, Action<float> onUpdate) => Manager.Float(from, to, duration, onUpdate);

        /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> on the current manager.</summary>
        public static CallbackTween DelayedCall(float seconds, Action callback, bool ignoreTimeScale = false) => Manager.DelayedCall(seconds, callback, ignoreTimeScale);

        /// <summary>Makes an empty sequence on the current manager.</summary>
        public static Sequence Sequence() => Manager.CreateSequence();

        /// <summary>Kills every tween of <paramref name="target"/> on the current manager (none when no manager runs); returns how many.</summary>
        public static int KillAll(object target, bool complete = false) => TweenManager.Current?.KillAll(target, complete) ?? 0;
    }
}
