using Frostvale.Engine;
using Frostvale.Engine.Audio;
using Quartz.Sound;

namespace Quartz
{
    /// <summary>
    /// Starts a pooled effect, plays its sound, counts its lifetime down every frame and hands the copy back to the
    /// pool when it is over, so callers fire an effect and forget it.
    /// </summary>
    public class VfxPlayer : Behaviour
    {
        /// <summary>Start automatically whenever the object is enabled.</summary>
        public bool m_playAtEnable = true;
        /// <summary>Sound played on start when no name is given (scene data).</summary>
        public AudioClip m_sfxClip;
        /// <summary>Name of a registered sound, preferred over the clip (scene data).</summary>
        public string m_sfxClipName = "";
        /// <summary>The countdown runs.</summary>
        public bool m_isPlaying;
        /// <summary>Remaining lifetime in seconds (scene data may set a minimum).</summary>
        public float m_duration;
        /// <summary>The effect's full lifetime when it has no particle systems or clip to measure: every start raises the remaining lifetime to it.</summary>
        public float m_length;

        /// <summary>Remaining lifetime in seconds.</summary>
        public float Duration => m_duration;

        /// <summary>Whether the countdown runs.</summary>
        public bool IsPlaying => m_isPlaying;

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            if (m_playAtEnable) Play();
        }

        /// <summary>Plays the sound and starts the countdown.</summary>
        public virtual void Play()
        {
            RaiseDuration(m_length);
            PlaySfx();
            m_isPlaying = true;
        }

        /// <summary>Ends the effect now and hands the copy back to the pool.</summary>
        public virtual void Stop()
        {
            m_isPlaying = false;
            ObjectPoolManager.DestroyWithPool(GameObject);
        }

        /// <summary>Plays the named sound, else the clip, through the sound manager.</summary>
        protected void PlaySfx()
        {
            if (!SoundManager.IsValidInstance) return;
            if (!string.IsNullOrEmpty(m_sfxClipName)) SoundManager.Instance.Play(m_sfxClipName);
            else if (m_sfxClip != null) SoundManager.Instance.Play(m_sfxClip, 1f);
        }

        /// <summary>Raises the lifetime to at least <paramref name="seconds"/> (a start never lowers it).</summary>
        protected void RaiseDuration(float seconds)
        {
            if (seconds > m_duration) m_duration = seconds;
        }

        /// <inheritdoc/>
        protected override void LateUpdate()
        {
            if (!m_isPlaying || m_duration <= 0f) return;
            m_duration -= Time.DeltaTime;
            if (m_duration <= 0f)
            {
                m_isPlaying = false;
                ObjectPoolManager.DestroyWithPool(GameObject);
            }
        }
    }
}
