using System.Numerics;
using Quartz.Sound;

namespace Glimmer
{
    /// <summary>Where a speaker's portrait enters the dialogue.</summary>
    public enum Appear
    {
        /// <summary>From the left edge.</summary>
        Left = 0,
        /// <summary>From the right edge.</summary>
        Right = 1,
        /// <summary>From below, in the middle (the intruder's taunt only).</summary>
        Center = 2,
    }

    /// <summary>One line of a dialogue: who speaks, with which picture and sound, and the text key of what is said.</summary>
    public sealed class Speech
    {
        /// <summary>Where the speaker's portrait enters.</summary>
        public Appear m_appear;
        /// <summary>Sprite path of the speaker's picture ("Sprites/Story/Portraits/holly_happy").</summary>
        public string m_portrait = "";
        /// <summary>Local scale given to the portrait.</summary>
        public Vector3 m_scale = Vector3.One;
        /// <summary>Played when the line is spoken.</summary>
        public Sfx m_sfx = new Sfx();
        /// <summary>Text key of the line.</summary>
        public string m_textId = "";

        /// <summary>A copy for the speech routine, so a running line never sees the list change under it.</summary>
        public Speech Copy() => new Speech
        {
            m_appear = m_appear,
            m_portrait = m_portrait,
            m_scale = m_scale,
            m_sfx = new Sfx { m_audipClip = m_sfx?.m_audipClip ?? "", m_volume = m_sfx?.m_volume ?? 1f, m_overrapTime = m_sfx?.m_overrapTime ?? 0.1f },
            m_textId = m_textId,
        };
    }
}
