using System;

namespace Glimmer.Slots
{
    /// <summary>
    /// How many animations of one turn actor are still running; the board's state waits while it is above 0. Each
    /// animation holds one share and gives it back exactly once, however it ends (completed, killed, its object gone).
    /// Setting the count starts afresh: shares handed out before no longer lower it.
    /// </summary>
    public sealed class ActorCount
    {
        private int m_count;
        private int m_generation;

        /// <summary>Animations still running.</summary>
        public int Count
        {
            get => m_count;
            set
            {
                m_count = Math.Max(0, value);
                m_generation++;
            }
        }

        /// <summary>An animation is still running.</summary>
        public bool IsBusy => m_count > 0;

        /// <summary>Counts one more running animation; the answer gives its share back (once; later calls do nothing).</summary>
        public Action Hold()
        {
            m_count++;
            var share = new Share(this, m_generation);
            return share.Release;
        }

        /// <summary>
        /// Counts one more running animation without a delegate for it: the answer is the count's generation, which
        /// <see cref="Release"/> takes to give the share back (for owners that keep the one share they hold themselves).
        /// </summary>
        public int HoldGeneration()
        {
            m_count++;
            return m_generation;
        }

        /// <summary>Gives back a share taken by <see cref="HoldGeneration"/>; nothing when the count was reset since.</summary>
        public void Release(int generation)
        {
            if (m_generation == generation && m_count > 0) m_count--;
        }

        private sealed class Share
        {
            private ActorCount m_owner;
            private readonly int m_generation;

            public Share(ActorCount owner, int generation) { m_owner = owner; m_generation = generation; }

            public void Release()
            {
                var owner = m_owner;
                if (owner == null) return;
                m_owner = null;
                if (owner.m_generation == m_generation && owner.m_count > 0) owner.m_count--;
            }
        }
    }
}
