using Frostvale.Engine;
using Quartz.Sound;

namespace Quartz.Helper
{
    /// <summary>Plays named sound effects for animation events.</summary>
    public class PlaySound : Behaviour
    {
        /// <summary>Plays the effect registered under <paramref name="name"/>.</summary>
        public void Play(string name)
        {
            if (SoundManager.IsValidInstance) SoundManager.Instance.Play(name);
        }
    }
}
