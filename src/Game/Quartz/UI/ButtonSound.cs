using Quartz.Sound;

namespace Quartz.UI
{
    /// <summary>Plays a sound when the button or toggle on this object is used.</summary>
    public class ButtonSound : ButtonUseListener
    {
        /// <summary>The sound's name.</summary>
        public string m_sfxName = "button_normal";

        /// <inheritdoc/>
        protected override void OnUsed()
        {
            if (SoundManager.IsValidInstance) SoundManager.Instance.Play(m_sfxName);
        }
    }
}
