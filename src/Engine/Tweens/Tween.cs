using System;

namespace Frostvale.Engine.Tweens
{
    /// <summary>A tween: a function of time that drives one property (or, as a <see cref="Sequence"/>, other tweens).</summary>
    /// <remarks>
    /// A tween waits its delay, reads its start value when it begins (not when it is made), and from then on its
    /// state is a pure function of its elapsed time: <see cref="GotoTime"/> applies the value for a time, so the look
    /// never depends on the frame rate. The <see cref="TweenManager"/> advances every top-level tween once a frame at
    /// the tweens phase. Configure a tween with the fluent calls of <see cref="TweenSettings"/> right after making it.
    /// A tween inside a sequence is driven by the sequence and cannot be paused, completed or killed by itself.
    /// </remarks>
    public abstract partial class Tween
    {
        // Settings.
        internal TweenManager m_manager;
        internal Sequence m_parent;
        internal double m_startInParent;
        internal object m_target;
        internal int m_propertyKey;
        internal bool m_exclusive;
        internal float m_delay;
        internal float m_duration;
        internal int m_loops = 1;
        internal LoopType m_loopType;
        internal Ease m_ease;
        internal float m_overshoot = Easing.DefaultOvershoot;
        internal AnimationCurve m_curve;
        internal bool m_ignoreTimeScale;
        internal bool m_autoKill = true;
        internal bool m_recyclable;
        internal Action m_onComplete;
        internal Action m_onUpdate;
        internal Action m_onKill;

        // State.
        internal double m_time;
        internal int m_loop;
        internal bool m_started;
        internal bool m_complete;
        internal bool m_playing;
        internal bool m_active;
        internal bool m_inList;
        internal int m_listIndex; // place in the manager's list while m_inList
        internal int m_moves; // bumped on every move, so a move can tell when a callback moved the tween itself
        internal int m_version; // bumped when the object is recycled, so a handle kept from before no longer reaches it
        internal object m_indexedTarget; // the target the manager's index files this tween under, or null
        internal bool m_pooled; // waiting in the manager's pool
        internal int m_poolSlot = -1; // the manager's pool for this tween's type (set when rented)

        /// <summary>The object this tween animates (for <see cref="TweenManager.KillAll(object, bool)"/>), or null.</summary>
        public object Target => m_target;

        /// <summary>The property key set by the maker or by <see cref="TweenSettings.SetExclusive{T}(T, int)"/> (0: none).</summary>
        public int PropertyKey => m_propertyKey;

        /// <summary>Seconds waited before the first loop.</summary>
        public float Delay => m_delay;

        /// <summary>Seconds of one loop.</summary>
        public float Duration => m_duration;

        /// <summary>Number of loops (−1: endless).</summary>
        public int Loops => m_loops;

        /// <summary>Seconds from the start of the delay to the end of the last loop (infinity when endless).</summary>
        public double FullDuration => m_loops < 0 ? double.PositiveInfinity : m_delay + (double)m_duration * m_loops;

        /// <summary>Seconds elapsed since the tween was started, delay included.</summary>
        public double Elapsed => m_time;

        /// <summary>Loops fully played so far.</summary>
        public int CompletedLoops => m_complete ? Math.Max(m_loops, 1) : m_loop;

        /// <summary>True until the tween is killed (by itself at its end, by <see cref="Kill"/> or by its target).</summary>
        /// <remarks>A killed tween may be reused for a new one when it is recyclable: keep a <see cref="TweenHandle"/> (<see cref="Handle"/>), not the tween.</remarks>
        public bool IsActive => m_active;

        /// <summary>A handle to this tween that stays inert once the tween is killed and its object reused.</summary>
        public TweenHandle Handle => new TweenHandle(this);

        /// <summary>True while the tween is active, not paused and not complete.</summary>
        public bool IsPlaying => m_active && m_playing && !m_complete && (m_parent == null || m_parent.IsPlaying);

        /// <summary>True once the tween has reached its end (and until it is rewound).</summary>
        public bool IsComplete => m_complete;

        /// <summary>True when this tween sits inside a <see cref="Sequence"/>.</summary>
        public bool IsNested => m_parent != null;

        /// <summary>True when this tween ignores the game's time scale.</summary>
        public bool IgnoresTimeScale => m_ignoreTimeScale;

        /// <summary>Reads the start values; runs once, when the tween first passes its delay.</summary>
        protected virtual void OnStartup() { }

        /// <summary>Sets the property for a point of the tween.</summary>
        /// <param name="normalized">Time within the loop, 0..1 (already reversed on the backward loops of a yoyo).</param>
        /// <param name="eased">The eased time (may leave 0..1 for Back and Elastic).</param>
        /// <param name="incrementalLoop">Loops already played when looping incrementally, else 0.</param>
        protected abstract void Apply(float normalized, float eased, int incrementalLoop);

        /// <summary>Clears what the tween holds before it is reused (references, buffers).</summary>
        protected virtual void OnRecycle() { }

        /// <summary>The eased value of a normalised time under this tween's ease or curve.</summary>
        protected float EvaluateEase(float normalized) =>
            m_curve != null ? m_curve.Evaluate(normalized) : Easing.Evaluate(m_ease, normalized, m_overshoot);

        internal double NestedSpan
        {
            get
            {
                if (m_loops < 0) throw new InvalidOperationException("A tween inside a sequence needs a finite number of loops; set SetLoops(count) with count ≥ 1, or loop the sequence instead.");
                return m_delay + (double)m_duration * m_loops;
            }
        }

        /// <summary>Puts the tween at <paramref name="time"/> seconds from its start (delay included) and applies it.</summary>
        /// <remarks>Runs the update callback and, on reaching the end, the complete callback once.</remarks>
        internal virtual void GotoTime(double time)
        {
            int move = ++m_moves;
            m_time = time > 0 ? time : 0;
            if (m_time < m_delay)
            {
                // Back inside the delay (rewound by a looping sequence): show the start again.
                if (m_started) ApplyStart();
                m_complete = false;
                return;
            }
            if (!m_started)
            {
                m_started = true;
                OnStartup();
                if (!m_active) return;
            }

            LoopPoint(m_time - m_delay, out int loop, out float n, out bool finished);
            m_loop = loop;
            if (m_loopType == LoopType.Yoyo && (loop & 1) == 1) n = 1f - n;
            Apply(n, EvaluateEase(n), m_loopType == LoopType.Incremental ? loop : 0);
            m_onUpdate?.Invoke();
            if (!m_active || move != m_moves) return;
            if (!finished) { m_complete = false; return; }
            if (m_complete) return;
            m_complete = true;
            m_onComplete?.Invoke();
        }

        /// <summary>Splits time after the delay into the loop index and the normalised time within that loop.</summary>
        internal void LoopPoint(double local, out int loop, out float normalized, out bool finished)
        {
            if (m_duration <= 0f)
            {
                loop = m_loops > 0 ? m_loops - 1 : 0;
                normalized = 1f;
                finished = true;
                return;
            }
            if (m_loops >= 0 && local >= (double)m_duration * Math.Max(m_loops, 1))
            {
                loop = Math.Max(m_loops, 1) - 1;
                normalized = 1f;
                finished = true;
                return;
            }
            double q = local / m_duration;
            finished = false;
            if (q < 1.0)
            {
                // within the first loop (most tweens have one): the same point as below, without the second division
                loop = 0;
                normalized = (float)q;
                return;
            }
            double whole = Math.Floor(q);
            loop = whole >= int.MaxValue ? int.MaxValue : (int)whole;
            normalized = (float)((local - whole * m_duration) / m_duration);
        }

        /// <summary>
        /// Where a tween of one loop of <paramref name="duration"/> seconds stands <paramref name="local"/> seconds after its
        /// delay: the normalised time 0..1 it would apply, exactly 1 with <paramref name="finished"/> once it has run its length.
        /// </summary>
        /// <remarks>For tweens that drive several properties of their own lengths: each part then plays as its own tween would.</remarks>
        public static float PointAt(double local, float duration, out bool finished)
        {
            finished = duration <= 0f || local >= duration;
            if (finished) return 1f;
            double q = local / duration;
            if (q < 1.0) return (float)q;
            double whole = Math.Floor(q);
            return (float)((local - whole * duration) / duration);
        }

        /// <summary>Shows the start of the first loop without callbacks (rewinds).</summary>
        internal virtual void ApplyStart()
        {
            m_loop = 0;
            m_complete = false;
            Apply(0f, EvaluateEase(0f), 0);
        }

        /// <summary>Puts a started tween back to its start, showing the start value, without callbacks.</summary>
        internal virtual void RewindState()
        {
            m_moves++;
            if (m_started) ApplyStart();
            m_time = 0;
            m_loop = 0;
            m_complete = false;
        }

        internal virtual void KillInternal()
        {
            if (!m_active) return;
            m_active = false;
            m_playing = false;
            if (m_exclusive) m_manager.ReleaseExclusive(this);
            m_manager.NoteGone(this);
            m_onKill?.Invoke();
        }

        /// <summary>Returns the tween to its made state for reuse; the manager calls it on recyclable tweens.</summary>
        internal virtual void ResetForReuse()
        {
            OnRecycle();
            m_version++;
            m_parent = null;
            m_startInParent = 0;
            m_target = null;
            m_propertyKey = 0;
            m_exclusive = false;
            m_delay = 0f;
            m_duration = 0f;
            m_loops = 1;
            m_loopType = LoopType.Restart;
            m_overshoot = Easing.DefaultOvershoot;
            m_curve = null;
            m_ignoreTimeScale = false;
            m_autoKill = true;
            m_onComplete = null;
            m_onUpdate = null;
            m_onKill = null;
            m_time = 0;
            m_loop = 0;
            m_started = false;
            m_complete = false;
            m_playing = false;
            m_active = false;
            m_inList = false;
        }
    }
}
