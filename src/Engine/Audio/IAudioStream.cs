using System;

namespace Frostvale.Engine.Audio
{
    /// <summary>One playing stream of a music source, opened by the host's audio backend.</summary>
    public interface IAudioStream : IDisposable
    {
        /// <summary>Starts from the beginning.</summary>
        void Play();
        /// <summary>Stops and rewinds.</summary>
        void Stop();
        /// <summary>Holds the position.</summary>
        void Pause();
        /// <summary>Continues from the held position.</summary>
        void Resume();
        /// <summary>Sets volume (0..1), pitch and looping.</summary>
        void Set(float volume, float pitch, bool loop);
        /// <summary>Whether the stream is sounding (false after a non-looping stream reached its end).</summary>
        bool IsPlaying { get; }
    }
}
