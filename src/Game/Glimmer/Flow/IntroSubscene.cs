using Quartz;
using Quartz.Sound;

namespace Glimmer
{
    /// <summary>The title sub-scene ("intro"): its head-up screen is the title, and it plays the theme's title music.</summary>
    public class IntroSubscene : Subscene
    {
        /// <inheritdoc/>
        public override void OnActive(object[] args)
        {
            base.OnActive(args);
            EventMessenger.AddListener(Message.UpdateTheme, OnUpdateTheme);
            OnUpdateTheme();
        }

        /// <inheritdoc/>
        public override void OnInactive()
        {
            EventMessenger.RemoveListener(Message.UpdateTheme, OnUpdateTheme);
            base.OnInactive();
        }

        /// <summary>Plays the current theme's title music (0.25 s fade, looping).</summary>
        public void OnUpdateTheme()
        {
            var settings = ContentsSetting.Instance;
            if (settings != null && SoundManager.IsValidInstance) SoundManager.Instance.PlayMusic(settings.IntroBGMClip, 0.25f, true);
        }
    }
}
