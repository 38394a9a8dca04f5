using Frostvale.Engine;

namespace Quartz.Generic
{
    /// <summary>
    /// A start-up wait for a service that may never report: it ends when the service is done, or after a number of
    /// real-time seconds, once, calling <see cref="OnGiveUp"/> (which logs why start-up goes on without it).
    /// </summary>
    public abstract class RealTimeBoundedWait : CustomYieldInstruction
    {
        private readonly float m_start;
        private readonly float m_limit;
        private bool m_gaveUp;

        /// <summary>Starts waiting now, for at most <paramref name="limitSeconds"/> of real time.</summary>
        protected RealTimeBoundedWait(float limitSeconds)
        {
            m_limit = limitSeconds;
            m_start = Time.RealtimeSinceStartup;
        }

        /// <summary>Whether the service has reported.</summary>
        protected abstract bool IsDone { get; }

        /// <summary>Called once when the time is up before the service reported.</summary>
        protected abstract void OnGiveUp();

        /// <inheritdoc/>
        public override bool KeepWaiting
        {
            get
            {
                if (m_gaveUp || IsDone) return false;
                if (Time.RealtimeSinceStartup - m_start < m_limit) return true;
                m_gaveUp = true;
                OnGiveUp();
                return false;
            }
        }
    }
}
