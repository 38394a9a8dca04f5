using System;

namespace Frostvale.Engine.Tweens
{
    /// <summary>Fluent settings for tweens and sequences; each returns the tween so calls chain.</summary>
    /// <remarks>Set them right after making the tween, before it starts (a tween starts on the next tweens phase).</remarks>
    public static class TweenSettings
    {
        /// <summary>Sets the ease curve; <paramref name="overshoot"/> applies to the Back curves.</summary>
        public static T SetEase<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot) where T : Tween
        {
            tween.m_ease = ease;
            tween.m_overshoot = overshoot;
            tween.m_curve = null;
            return tween;
        }

        /// <summary>Eases by an animation curve evaluated at the normalised time (0..1).</summary>
        public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
        {
            tween.m_curve = curve ?? throw new ArgumentNullException(nameof(curve));
            return tween;
        }

        /// <summary>Waits <paramref name="seconds"/> before the first loop; the start value is read after the wait.</summary>
        public static T SetDelay<T>(this T tween, float seconds) where T : Tween
        {
            if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "A delay is 0 seconds or more.");
            RequireUnstarted(tween, nameof(SetDelay));
            tween.m_delay = seconds;
            return tween;
        }

        /// <summary>Plays <paramref name="count"/> loops (−1: endless) of the given kind.</summary>
        public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
        {
            if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), "Loops are 1 or more, or −1 for endless.");
            if (count < 0 && tween.m_parent != null) throw new InvalidOperationException("A tween inside a sequence cannot loop endlessly; loop the sequence instead.");
            tween.m_loops = count;
            tween.m_loopType = type;
            return tween;
        }

        /// <summary>Runs the tween on unscaled time when <paramref name="ignoreTimeScale"/> is true (it moves while the game's time scale is 0).</summary>
        public static T SetIgnoreTimeScale<T>(this T tween, bool ignoreTimeScale = true) where T : Tween
        {
            tween.m_ignoreTimeScale = ignoreTimeScale;
            return tween;
        }

        /// <summary>When false, the tween stays alive at its end (paused) so it can be rewound or restarted; kill it when done.</summary>
        public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
        {
            tween.m_autoKill = autoKill;
            return tween;
        }

        /// <summary>Sets the object the tween belongs to, for <see cref="TweenManager.KillAll(object, bool)"/>.</summary>
        public static T SetTarget<T>(this T tween, object target) where T : Tween
        {
            if (tween.m_exclusive) throw new InvalidOperationException("Set the target before SetExclusive().");
            tween.m_target = target;
            tween.m_manager?.NoteTarget(tween);
            return tween;
        }

        /// <summary>Lets the manager reuse this tween object after it is killed (no reference to it may be kept then).</summary>
        public static T SetRecyclable<T>(this T tween, bool recyclable = true) where T : Tween
        {
            tween.m_recyclable = recyclable;
            return tween;
        }

        /// <summary>Makes this the only tween of its target's property: a live tween with the same target and key is killed now.</summary>
        /// <remarks>Uses the key the maker set (<see cref="TweenProperty"/>); costs nothing for tweens that never call it.</remarks>
        public static T SetExclusive<T>(this T tween) where T : Tween
        {
            if (tween.m_propertyKey == 0) throw new InvalidOperationException("This tween has no property key; use SetExclusive(key).");
            return SetExclusive(tween, tween.m_propertyKey);
        }

        /// <summary>Makes this the only tween of its target's property <paramref name="key"/>: a live tween with the same target and key is killed now (its kill callback runs).</summary>
        public static T SetExclusive<T>(this T tween, int key) where T : Tween
        {
            if (key == 0) throw new ArgumentOutOfRangeException(nameof(key), "Property key 0 means none.");
            if (tween.m_target == null) throw new InvalidOperationException("SetExclusive needs a target; call SetTarget(target) first.");
            if (tween.m_parent != null) throw new InvalidOperationException("A tween inside a sequence cannot be exclusive; make the sequence exclusive instead.");
            if (!tween.m_active) return tween;
            if (tween.m_exclusive) tween.m_manager.ReleaseExclusive(tween);
            tween.m_propertyKey = key;
            tween.m_manager.ClaimExclusive(tween);
            return tween;
        }

        /// <summary>Runs <paramref name="callback"/> when the tween reaches its end (also through <see cref="Tween.Complete"/>).</summary>
        public static T OnComplete<T>(this T tween, Action callback) where T : Tween
        {
            tween.m_onComplete = callback;
            return tween;
        }

        /// <summary>Runs <paramref name="callback"/> each time the tween applies a value.</summary>
        public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
        {
            tween.m_onUpdate = callback;
            return tween;
        }

        /// <summary>Runs <paramref name="callback"/> when the tween is killed, by itself at its end or by anyone.</summary>
        public static T OnKill<T>(this T tween, Action callback) where T : Tween
        {
            tween.m_onKill = callback;
            return tween;
        }

        private static void RequireUnstarted(Tween tween, string call)
        {
            if (tween.m_started) throw new InvalidOperationException(call + "() was called on a tween that has started; set it right after making the tween.");
        }
    }
}
