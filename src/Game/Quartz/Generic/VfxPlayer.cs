using Frostvale.Engine;

namespace Quartz
{
    /// <summary>
    /// Player of a pooled effect: starts when enabled, counts its lifetime down on game time and hands the copy back
    /// to the pool when it is over, so callers fire an effect and forget it. (Outline: the base countdown; the
    /// particle and animation players extend it.)
    /// </summary>
    public class VfxPlayer : Behaviour
    {
        /// <summary>Start automatically whenever the object is enabled.</summary>
        public bool m_playAtEnable = true;
        /// <summary>Name of the sound played on start.</summary>
        public string m_sfxClipName = "";
        /// <summary>The countdown runs.</summary>
        public bool m_isPlaying;
        /// <summary>Remaining lifetime in seconds.</summary>
        public float m_duration;
        /// <summary>The effect's full lifetime: every start raises the remaining lifetime to it.</summary>
        public float m_length;

        /// <summary>Remaining lifetime in seconds.</summary>
        public float Duration => m_duration;

        /// <summary>Starts when enabled, when set to.</summary>
        protected override void OnEnable()
        {
            if (m_playAtEnable) Play();
        }

        /// <summary>Starts the countdown.</summary>
        public virtual void Play()
        {
            if (m_duration < m_length) m_duration = m_length;
            m_isPlaying = true;
        }

        /// <summary>Stops and hands the copy back to the pool.</summary>
        public virtual void Stop()
        {
            m_isPlaying = false;
            ObjectPoolManager.DestroyWithPool(GameObject);
        }

        /// <summary>Counts the lifetime down after the frame's updates.</summary>
        protected override void LateUpdate()
        {
            if (!m_isPlaying || m_duration <= 0f) return;
            m_duration -= Time.DeltaTime;
            if (m_duration > 0f) return;
            m_isPlaying = false;
            ObjectPoolManager.DestroyWithPool(GameObject);
        }
    }
}
