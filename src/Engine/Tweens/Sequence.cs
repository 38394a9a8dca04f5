using System;
using System.Collections.Generic;

namespace Frostvale.Engine.Tweens
{
    /// <summary>A timeline of tweens and callbacks, itself a tween (it can loop, be delayed, eased and nested).</summary>
    /// <remarks>
    /// Children keep their own timing; the sequence only says when each starts. Each frame the sequence moves its
    /// position and puts every child it passed at the matching time, in start order (reverse order when a yoyo loop
    /// runs backward), so a child that follows another on the same property reads its start value after the first
    /// has finished. Callbacks run when the position crosses their time. A child belongs to the sequence from
    /// <see cref="Append"/> on: control the sequence, not the child.
    /// </remarks>
    public sealed class Sequence : Tween
    {
        // room for the few steps the game's sequences hold, made with the sequence (sequences are made ahead at level
        // start), so that a first use grows no list
        private readonly List<Tween> m_children = new List<Tween>(4);
        private double m_lastInsert;
        private double m_lastPos = -1;
        private int m_lastLoop;

        /// <summary>Number of tweens and callbacks in the sequence.</summary>
        public int ChildCount => m_children.Count;

        /// <summary>Adds <paramref name="tween"/> at the end of the sequence.</summary>
        public Sequence Append(Tween tween) => Place(tween, m_duration);

        /// <summary>Adds <paramref name="tween"/> at the start of the last tween added, so both play together.</summary>
        public Sequence Join(Tween tween) => Place(tween, m_lastInsert);

        /// <summary>Adds <paramref name="tween"/> starting <paramref name="time"/> seconds into the sequence.</summary>
        public Sequence Insert(float time, Tween tween)
        {
            if (!(time >= 0f) || float.IsInfinity(time)) throw new ArgumentOutOfRangeException(nameof(time), "A sequence time is 0 or more seconds.");
            return Place(tween, time);
        }

        /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
        public Sequence AppendInterval(float seconds)
        {
            if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "An interval is 0 or more seconds.");
            RequireBuilding();
            m_duration += seconds;
            return this;
        }

        /// <summary>Adds a callback at the end (runs when the sequence gets there).</summary>
        public Sequence AppendCallback(Action callback) => InsertCallback(m_duration, callback);

        /// <summary>Adds a callback <paramref name="time"/> seconds into the sequence.</summary>
        public Sequence InsertCallback(float time, Action callback)
        {
            if (callback == null) throw new ArgumentNullException(nameof(callback));
            if (!(time >= 0f) || float.IsInfinity(time)) throw new ArgumentOutOfRangeException(nameof(time), "A sequence time is 0 or more seconds.");
            RequireBuilding();
            var entry = m_manager.Rent<CallbackTween>();
            entry.m_onComplete = callback;
            entry.m_recyclable = true;
            entry.m_parent = this;
            entry.m_startInParent = time;
            AddSorted(entry);
            if (time > m_duration) m_duration = time;
            return this;
        }

        private Sequence Place(Tween tween, double time)
        {
            if (tween == null) throw new ArgumentNullException(nameof(tween));
            RequireBuilding();
            if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself.");
            if (tween.m_manager != m_manager) throw new InvalidOperationException("The tween belongs to another tween manager.");
            if (!tween.m_active) throw new InvalidOperationException("The tween was killed; make a new one to add.");
            if (tween.m_parent != null) throw new InvalidOperationException("The tween is already inside a sequence.");
            if (tween.m_started) throw new InvalidOperationException("The tween has already started; add tweens to a sequence in the frame they are made.");
            for (Sequence s = m_parent; s != null; s = s.m_parent)
                if (s == tween) throw new InvalidOperationException("A sequence cannot contain one of its own parents.");
            double span = tween.NestedSpan;
            if (tween.m_exclusive) m_manager.ReleaseExclusive(tween);
            tween.m_parent = this;
            tween.m_startInParent = time;
            tween.m_playing = true;
            m_manager.NoteGone(tween);
            AddSorted(tween);
            m_lastInsert = time;
            if (time + span > m_duration) m_duration = (float)(time + span);
            return this;
        }

        private void AddSorted(Tween tween)
        {
            // Stable: a child goes after every child that starts at or before it.
            int i = m_children.Count;
            while (i > 0 && m_children[i - 1].m_startInParent > tween.m_startInParent) i--;
            m_children.Insert(i, tween);
        }

        private void RequireBuilding()
        {
            for (Tween s = this; s != null; s = s.m_parent)
                if (s.m_started) throw new InvalidOperationException("The sequence has started; add to it in the frame it is made.");
            if (!m_active) throw new InvalidOperationException("The sequence was killed.");
        }

        /// <inheritdoc/>
        protected override void OnStartup()
        {
            // Children may have been given delays or loops after they were added.
            for (int i = 0; i < m_children.Count; i++)
            {
                Tween c = m_children[i];
                double end = c.m_startInParent + c.NestedSpan;
                if (end > m_duration) m_duration = (float)end;
            }
            m_lastPos = -1;
            m_lastLoop = 0;
        }

        /// <inheritdoc/>
        protected override void Apply(float normalized, float eased, int incrementalLoop) { }

        internal override void GotoTime(double time)
        {
            int move = ++m_moves;
            m_time = time > 0 ? time : 0;
            if (m_time < m_delay)
            {
                if (m_started && m_lastPos > -1) RewindChildren();
                m_complete = false;
                return;
            }
            if (!m_started)
            {
                m_started = true;
                OnStartup();
            }

            LoopPoint(m_time - m_delay, out int loop, out float n, out bool finished);
            double pos = Position(loop, n);
            if (loop > m_lastLoop)
            {
                double endOfLast = Forward(m_lastLoop) ? m_duration : 0;
                Pass(m_lastPos, endOfLast, true);
                if (!m_active || move != m_moves) return;
                if (m_loopType != LoopType.Yoyo)
                {
                    RewindChildren();
                }
                else
                {
                    double startOfNew = Forward(loop) ? 0 : m_duration;
                    if (startOfNew != endOfLast) Pass(endOfLast, startOfNew, false);
                    m_lastPos = startOfNew;
                }
            }
            else if (loop < m_lastLoop)
            {
                double startOfLast = Forward(m_lastLoop) ? 0 : m_duration;
                Pass(m_lastPos, startOfLast, true);
                if (!m_active || move != m_moves) return;
                double endOfNew = Forward(loop) ? m_duration : 0;
                if (m_loopType != LoopType.Yoyo) { RewindChildren(); Pass(-1, endOfNew, false); }
                else if (startOfLast != endOfNew) Pass(startOfLast, endOfNew, false);
                m_lastPos = endOfNew;
            }
            m_lastLoop = loop;
            m_loop = loop;
            Pass(m_lastPos, pos, true);
            if (!m_active || move != m_moves) return;
            m_lastPos = pos;
            m_onUpdate?.Invoke();
            if (!m_active || move != m_moves) return;
            if (!finished) { m_complete = false; return; }
            if (m_complete) return;
            m_complete = true;
            m_onComplete?.Invoke();
        }

        private bool Forward(int loop) => m_loopType != LoopType.Yoyo || (loop & 1) == 0;

        private double Position(int loop, float n)
        {
            if (!Forward(loop)) n = 1f - n;
            return m_duration * (double)EvaluateEase(n);
        }

        /// <summary>Moves the timeline from <paramref name="from"/> to <paramref name="to"/> (−1: before everything).</summary>
        private void Pass(double from, double to, bool fireCallbacks)
        {
            // A callback that moves or kills this sequence ends the pass: the newer move has already placed everything.
            int move = m_moves;
            var children = m_children;
            if (to >= from)
            {
                for (int i = 0; i < children.Count; i++)
                {
                    Tween c = children[i];
                    double start = c.m_startInParent;
                    if (c is CallbackTween)
                    {
                        if (fireCallbacks && from < start && start <= to)
                        {
                            m_lastPos = start; // a callback that moves the sequence starts from here, not before itself
                            c.m_onComplete();
                            if (!m_active || move != m_moves) return;
                        }
                        continue;
                    }
                    double t = to - start;
                    if (t < 0) continue;
                    double span = c.NestedSpan;
                    if (t >= span) { if (c.m_complete) continue; t = span; }
                    c.GotoTime(t);
                    if (!m_active || move != m_moves) return;
                }
            }
            else
            {
                for (int i = children.Count - 1; i >= 0; i--)
                {
                    Tween c = children[i];
                    double start = c.m_startInParent;
                    if (c is CallbackTween)
                    {
                        if (fireCallbacks && to <= start && start < from)
                        {
                            m_lastPos = start;
                            c.m_onComplete();
                            if (!m_active || move != m_moves) return;
                        }
                        continue;
                    }
                    if (!c.m_started) continue;
                    double t = to - start;
                    if (t <= 0) { if (c.m_time <= 0 && !c.m_complete) continue; t = 0; }
                    c.GotoTime(t);
                    if (!m_active || move != m_moves) return;
                }
            }
        }

        private void RewindChildren()
        {
            for (int i = m_children.Count - 1; i >= 0; i--) m_children[i].RewindState();
            m_lastPos = -1;
        }

        internal override void ApplyStart() => RewindChildren();

        internal override void RewindState()
        {
            m_moves++;
            RewindChildren();
            m_time = 0;
            m_loop = 0;
            m_lastLoop = 0;
            m_complete = false;
        }

        internal override void KillInternal()
        {
            if (!m_active) return;
            base.KillInternal();
            for (int i = 0; i < m_children.Count; i++)
            {
                Tween c = m_children[i];
                if (c is CallbackTween) { c.m_active = false; continue; }
                c.KillInternal();
            }
        }

        internal void RecycleChildren()
        {
            for (int i = 0; i < m_children.Count; i++) m_manager.Recycle(m_children[i]);
            m_children.Clear();
        }

        internal override void ResetForReuse()
        {
            base.ResetForReuse();
            m_children.Clear();
            m_lastInsert = 0;
            m_lastPos = -1;
            m_lastLoop = 0;
        }
    }
}
