using System;
using System.Numerics;

namespace Frostvale.Engine.Tweens
{
    public sealed partial class TweenManager
    {
        /// <summary>Tweens a float from its getter's value (read when the tween begins) to <paramref name="end"/>.</summary>
        public ValueTween<float, FloatMath> To(Func<float> getter, Action<float> setter, float end, float duration) =>
            Value<float, FloatMath>(getter, setter, end, duration);

        /// <summary>Tweens a <see cref="Vector2"/> from its getter's value to <paramref name="end"/>.</summary>
        public ValueTween<Vector2, Vector2Math> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
            Value<Vector2, Vector2Math>(getter, setter, end, duration);

        /// <summary>Tweens a <see cref="Vector3"/> from its getter's value to <paramref name="end"/>.</summary>
        public ValueTween<Vector3, Vector3Math> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
            Value<Vector3, Vector3Math>(getter, setter, end, duration);

        /// <summary>Tweens a <see cref="Vector4"/> (a colour as r, g, b, a, say) from its getter's value to <paramref name="end"/>.</summary>
        public ValueTween<Vector4, Vector4Math> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
            Value<Vector4, Vector4Math>(getter, setter, end, duration);

        /// <summary>Tweens any value type through a getter and setter, interpolated by <typeparamref name="TMath"/>.</summary>
        public ValueTween<T, TMath> Value<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration) where TMath : struct, ITweenMath<T>
        {
            if (getter == null) throw new ArgumentNullException(nameof(getter));
            if (setter == null) throw new ArgumentNullException(nameof(setter));
            CheckDuration(duration);
            var t = Create<ValueTween<T, TMath>>();
            t.Setup(getter, setter, null, end, duration);
            return t;
        }

        /// <summary>Tweens a property of <paramref name="target"/> through a shared accessor (no delegates made); the tween's target and key are set.</summary>
        /// <remarks>This is the adapter point for new properties: one accessor instance per property, one math struct per value type.</remarks>
        public ValueTween<T, TMath> To<T, TMath>(object target, ITweenAccessor<T> accessor, T end, float duration, int propertyKey = TweenProperty.None)
            where TMath : struct, ITweenMath<T>
        {
            if (accessor == null) throw new ArgumentNullException(nameof(accessor));
            CheckDuration(duration);
            var t = Create<ValueTween<T, TMath>>();
            t.Setup(null, null, accessor, end, duration);
            t.m_target = target;
            t.m_propertyKey = propertyKey;
            return t;
        }

        /// <summary>
        /// Starts a tween of a kind of one's own, <paramref name="duration"/> seconds long and aimed at <paramref name="target"/>
        /// (killed with it) with the property key given: <typeparamref name="T"/> overrides <c>Apply</c>, and <c>OnStartup</c>
        /// to read its start values.
        /// </summary>
        /// <remarks>
        /// One such tween can drive a whole effect, each of its properties on a curve and length of its own (read
        /// <see cref="Tween.Elapsed"/> and <see cref="Tween.PointAt"/> in <c>Apply</c>), where a tween per property would be
        /// ticked, filed and recycled one by one.
        /// </remarks>
        public T Custom<T>(object target, float duration, int propertyKey = TweenProperty.None) where T : Tween, new()
        {
            CheckDuration(duration);
            var t = Create<T>();
            t.m_duration = duration;
            t.m_target = target;
            t.m_propertyKey = propertyKey;
            return t;
        }

        /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/>.</summary>
        public ValueTween<float, FloatMath> Float(float from, float to, float duration, Action<float> onUpdate)
        {
            if (onUpdate == null) throw new ArgumentNullException(nameof(onUpdate));
            CheckDuration(duration);
            var t = Create<ValueTween<float, FloatMath>>();
            t.Setup(null, onUpdate, null, to, duration);
            t.From(from);
            return t;
        }

        /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time (or real time with <paramref name="ignoreTimeScale"/>).</summary>
        /// <remarks>Returns the waiting tween: kill it to cancel the call.</remarks>
        public CallbackTween DelayedCall(float seconds, Action callback, bool ignoreTimeScale = false)
        {
            if (callback == null) throw new ArgumentNullException(nameof(callback));
            if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "A delay is 0 or more seconds.");
            var t = Create<CallbackTween>();
            t.SetDelay(seconds);
            t.m_onComplete = callback;
            t.m_ignoreTimeScale = ignoreTimeScale;
            return t;
        }

        /// <summary>Makes an empty sequence (linear, playing from the next tick).</summary>
        public Sequence CreateSequence()
        {
            var s = Create<Sequence>();
            s.m_ease = Ease.Linear;
            return s;
        }

        /// <summary>Tweens Euler angles (degrees) of <paramref name="target"/> to <paramref name="endAngles"/>; by default straight, so full turns beyond 360° are made.</summary>
        public RotationTween Rotate(object target, ITweenAccessor<Vector3> accessor, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Beyond360)
        {
            if (accessor == null) throw new ArgumentNullException(nameof(accessor));
            CheckDuration(duration);
            var t = Create<RotationTween>();
            t.Setup(target, accessor, endAngles, duration, mode);
            t.m_propertyKey = TweenProperty.Rotation;
            return t;
        }

        /// <summary>Punches a property: a decaying oscillation towards start + <paramref name="punch"/> and back (linear ease).</summary>
        /// <param name="target">The object whose property moves.</param>
        /// <param name="accessor">The property.</param>
        /// <param name="punch">The largest offset, reached first.</param>
        /// <param name="duration">Seconds.</param>
        /// <param name="vibrato">Half-swings per second (at least two in all).</param>
        /// <param name="elasticity">0..1: how far it swings back past the start, relative to the swing forth.</param>
        /// <param name="propertyKey">The key for <see cref="TweenSettings.SetExclusive{T}(T)"/>.</param>
        public PunchTween Punch(object target, ITweenAccessor<Vector3> accessor, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, int propertyKey = TweenProperty.None)
        {
            if (accessor == null) throw new ArgumentNullException(nameof(accessor));
            CheckDuration(duration);
            var t = Create<PunchTween>();
            t.Setup(target, accessor, punch, duration, vibrato, elasticity);
            t.m_ease = Ease.Linear;
            t.m_propertyKey = propertyKey;
            return t;
        }

        /// <summary>Shakes a property with random offsets up to <paramref name="strength"/> per axis (linear ease), back at the start at the end.</summary>
        /// <param name="target">The object whose property moves.</param>
        /// <param name="accessor">The property.</param>
        /// <param name="duration">Seconds.</param>
        /// <param name="strength">The largest offset per axis.</param>
        /// <param name="vibrato">Offsets per second (at least two in all).</param>
        /// <param name="randomness">0..180 degrees by which each direction may differ from straight back.</param>
        /// <param name="fadeOut">Whether the offsets shrink to nothing over the tween.</param>
        /// <param name="random">The generator (seed it to replay a shake); <see cref="Random"/> when null.</param>
        /// <param name="propertyKey">The key for <see cref="TweenSettings.SetExclusive{T}(T)"/>.</param>
        public ShakeTween Shake(object target, ITweenAccessor<Vector3> accessor, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Random random = null, int propertyKey = TweenProperty.None)
        {
            if (accessor == null) throw new ArgumentNullException(nameof(accessor));
            CheckDuration(duration);
            var t = Create<ShakeTween>();
            t.Setup(target, accessor, duration, strength, vibrato, randomness, fadeOut, random ?? Random);
            t.m_ease = Ease.Linear;
            t.m_propertyKey = propertyKey;
            return t;
        }

        /// <summary>Jumps a position to <paramref name="end"/> in <paramref name="jumps"/> arcs of height <paramref name="power"/>.</summary>
        public JumpTween Jump(object target, ITweenAccessor<Vector3> accessor, Vector3 end, float power, int jumps, float duration, int propertyKey = TweenProperty.None)
        {
            if (accessor == null) throw new ArgumentNullException(nameof(accessor));
            CheckDuration(duration);
            if (jumps < 1) throw new ArgumentOutOfRangeException(nameof(jumps), "A jump tween makes one jump or more.");
            var t = Create<JumpTween>();
            t.Setup(target, accessor, end, power, jumps, duration);
            t.m_propertyKey = propertyKey;
            return t;
        }

        /// <summary>Fails before a tween is registered, so a bad argument leaves no broken tween behind.</summary>
        internal static void CheckDuration(float duration)
        {
            if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "A duration is 0 or more seconds.");
        }
    }
}
