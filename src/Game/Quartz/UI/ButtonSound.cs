using Quartz.Sound;

namespace Quartz.UI
{
    /// <summary>Plays a sound when the button or toggle on this object is used.</summary>
    public class ButtonSound : ButtonUseListener
    {
        /// <summary>The sound's name.</summary>
        public string m_sfxName = DEFAULT_SFX;
        /// <summary>The default sound of a button.</summary>
        public const string DEFAULT_SFX = "button_normal";

        /// <inheritdoc/>
        protected override void OnUsed()
        {
            if (SoundManager.IsValidInstance) SoundManager.Instance.Play(m_sfxName);
        }
    }
}
