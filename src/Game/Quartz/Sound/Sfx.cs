using Frostvale.Engine.Audio;

namespace Quartz.Sound
{
    /// <summary>A sound record: volume, the least game time between two plays, the clip and when it last played.</summary>
    public class Sfx
    {
        /// <summary>Volume scale of the play.</summary>
        public float m_volume = 1f;
        /// <summary>Least game time between two plays of this record.</summary>
        public float m_overrapTime = 0.1f;
        /// <summary>The sound's clip name (a file of content/Sounds without extension).</summary>
        public string m_audipClip = "";
        /// <summary>Game time of the last play.</summary>
        public float m_latestPlayTime;

        internal AudioClip m_clip;
        internal string m_clipName;

        /// <summary>The clip named by <see cref="m_audipClip"/>, looked up once per name; null when there is none.</summary>
        public AudioClip Clip
        {
            get
            {
                if (string.IsNullOrEmpty(m_audipClip)) return null;
                if (m_clip == null || !ReferenceEquals(m_clipName, m_audipClip))
                {
                    m_clip = AudioClip.Find(m_audipClip);
                    m_clipName = m_audipClip;
                }
                return m_clip;
            }
        }
    }
}
