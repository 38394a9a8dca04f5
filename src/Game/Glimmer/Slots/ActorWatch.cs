using Frostvale.Engine;
using Quartz;

namespace Glimmer.Slots
{
    /// <summary>
    /// A turn actor's guard against waiting for ever: the board's state waits on the actor's count, so an animation whose
    /// end never comes (its tween killed from outside) must not hold the turn. Past its deadline the count is dropped.
    /// </summary>
    internal struct ActorWatch
    {
        private float m_deadline;
        private bool m_armed;

        /// <summary>Arms the guard for an action that should take <paramref name="seconds"/>, with a second to spare.</summary>
        public void Start(float seconds)
        {
            m_deadline = Time.Now + seconds + 1f;
            m_armed = true;
        }

        /// <summary>True when the count is still above 0 within the deadline; logs and answers false once past it.</summary>
        public bool Holds(int count, string actor)
        {
            if (count <= 0) { m_armed = false; return false; }
            if (!m_armed || Time.Now < m_deadline) return true;
            m_armed = false;
            Log.Warning(actor + " did not finish in time; the turn goes on.");
            return false;
        }
    }
}
