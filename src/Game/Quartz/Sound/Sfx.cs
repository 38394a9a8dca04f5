namespace Quartz.Sound
{
    /// <summary>A sound record: volume, the least game time between two plays, the clip and when it last played.</summary>
    public class Sfx
    {
        /// <summary>Volume scale of the play.</summary>
        public float m_volume = 1f;
        /// <summary>Least game time between two plays of this record.</summary>
        public float m_overrapTime = 0.1f;
        /// <summary>The sound's clip name.</summary>
        public string m_audipClip = "";
        /// <summary>Game time of the last play.</summary>
        public float m_latestPlayTime;
    }
}
