using Quartz;
using Quartz.Sound;

namespace Glimmer.Slots
{
    /// <summary>Plays the content settings' sound records for the cells' turn actors.</summary>
    internal static class ActorSound
    {
        public static void Play(Sfx sfx)
        {
            if (sfx != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(sfx);
        }
    }
}
