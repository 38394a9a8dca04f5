using System;
using System.Collections.Generic;

namespace Frostvale.Engine
{
    /// <summary>
    /// A routine written as a class, so that its owner runs the same object again and again instead of making a new
    /// one each time: <see cref="Step"/> runs one part and says what to wait for before the next. Take one from a
    /// <see cref="RoutinePool{T}"/>, set its fields, and start it; it goes back to its pool when the routine ends.
    /// </summary>
    public abstract class ReusedRoutine : IReusedRoutine
    {
        /// <summary>Returned by <see cref="Step"/> to end the routine.</summary>
        protected static readonly object End = new object();

        private int m_step;
        private object m_current;
        // made with the routine, which is made with its owner, so that a first wait worked out at run time makes no garbage
        private readonly WaitForSeconds m_ownWait = new WaitForSeconds(0f);
        private bool m_inStep, m_ended;
        internal Action<ReusedRoutine> m_return;

        /// <summary>Runs part <paramref name="step"/> (0 first); returns what to wait for before the next part (null: the next frame), or <see cref="End"/>.</summary>
        protected abstract object Step(int step);

        /// <summary>
        /// A wait of <paramref name="seconds"/> of game time for a length worked out at run time (what is left of a
        /// period, an effect's own length): the routine's own wait object, set anew each time, since the scheduler reads
        /// the length when the wait is yielded. Fixed lengths take <see cref="Wait.Seconds"/>.
        /// </summary>
        protected object WaitSeconds(float seconds)
        {
            m_ownWait.Seconds = seconds;
            return m_ownWait;
        }

        /// <summary>Drops what the routine held once it has ended (references to pieces, cells, callbacks).</summary>
        protected virtual void Clear() { }

        /// <inheritdoc/>
        public object Current => m_current;

        /// <inheritdoc/>
        public bool MoveNext()
        {
            m_inStep = true;
            object next;
            try { next = Step(m_step++); }
            finally
            {
                m_inStep = false;
                if (m_ended) GoBack();
            }
            if (ReferenceEquals(next, End)) { m_current = null; return false; }
            m_current = next;
            return true;
        }

        /// <inheritdoc/>
        public void Reset() => throw new NotSupportedException("A reused routine starts again from its pool.");

        /// <inheritdoc/>
        void IReusedRoutine.OnRoutineEnded()
        {
            m_ended = true;
            // ended from inside its own step (its object switched off meanwhile): back once the step returns
            if (!m_inStep) GoBack();
        }

        internal void Begin() { m_step = 0; m_current = null; m_ended = false; }

        private void GoBack()
        {
            m_ended = false;
            m_current = null;
            Clear();
            var back = m_return;
            m_return = null;
            back?.Invoke(this);
        }
    }

    /// <summary>The free routine objects of one kind, kept by their owner (a board, a cell); nothing is shared between runs.</summary>
    public sealed class RoutinePool<T> where T : ReusedRoutine, new()
    {
        private readonly Stack<T> m_free = new Stack<T>();
        private readonly Action<ReusedRoutine> m_return;

        /// <summary>An empty pool.</summary>
        public RoutinePool() { m_return = r => m_free.Push((T)r); }

        /// <summary>A pool with <paramref name="ready"/> routine objects made ahead (for an owner made before play, so that its first runs allocate nothing).</summary>
        public RoutinePool(int ready) : this() { for (int i = 0; i < ready; i++) m_free.Push(new T()); }

        /// <summary>A routine object ready to be set up and started (a new one when all are running).</summary>
        public T Rent()
        {
            var r = m_free.Count > 0 ? m_free.Pop() : new T();
            r.Begin();
            r.m_return = m_return;
            return r;
        }
    }
}
