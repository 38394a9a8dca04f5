using System;
using Frostvale.Engine.Audio;

namespace Frostvale.Engine
{
    /// <summary>What the engine's audio sources play through: the window host's sound device (null headless).</summary>
    /// <remarks>
    /// The window host opens the device and creates the backend; when no device could be opened it leaves none, and sources stay silent.
    /// The engine's mixer (<see cref="AudioMixer"/>) calls it on the main thread at the end of each frame to send the sources;
    /// the host then calls <see cref="Update"/>.
    /// </remarks>
    public interface IAudioBackend : IDisposable
    {
        /// <summary>Whether the device is open and sounds can play.</summary>
        bool IsReady { get; }

        /// <summary>Feeds streaming music; the host calls it once a frame, after the frame.</summary>
        void Update();

        /// <summary>Opens a stream of <paramref name="clip"/> for one music source; null when it cannot be played.</summary>
        IAudioStream OpenStream(AudioClip clip);

        /// <summary>Starts one play of <paramref name="clip"/> that may overlap every other play, also of the same clip.</summary>
        void PlayOneShot(AudioClip clip, float volume, float pitch);
    }
}
