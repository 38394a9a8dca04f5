namespace Quartz.Services
{
    /// <summary>Music of the level and the scenes.</summary>
    public interface IMusic
    {
        /// <summary>Plays the clip named <paramref name="clipName"/>, fading it in over <paramref name="fadeTime"/> seconds.</summary>
        void PlayMusic(string clipName, float fadeTime, bool isLoop);
        /// <summary>Stops the music with a fade of <paramref name="fadeTime"/> seconds.</summary>
        void StopMusic(float fadeTime);
        /// <summary>Mutes or unmutes the music without stopping it.</summary>
        void MuteMusic(bool mute);
    }

    /// <summary>Music through the sound manager; without one the music is skipped.</summary>
    public sealed class DefaultMusic : DefaultService, IMusic
    {
        /// <inheritdoc/>
        public void PlayMusic(string clipName, float fadeTime, bool isLoop)
        {
            if (Sound.SoundManager.IsValidInstance) Sound.SoundManager.Instance.PlayMusic(clipName, fadeTime, isLoop);
            else Skip("No sound manager: music is not played.");
        }

        /// <inheritdoc/>
        public void StopMusic(float fadeTime)
        {
            if (Sound.SoundManager.IsValidInstance) Sound.SoundManager.Instance.StopMusic(fadeTime);
        }

        /// <inheritdoc/>
        public void MuteMusic(bool mute)
        {
            if (Sound.SoundManager.IsValidInstance) Sound.SoundManager.Instance.MuteMusic(mute);
        }
    }
}
