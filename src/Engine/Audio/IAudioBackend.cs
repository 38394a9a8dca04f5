using System;

namespace Frostvale.Engine
{
    /// <summary>What the engine's audio sources play through: the window host's sound device (null headless).</summary>
    /// <remarks>The window host opens the device and creates the backend; when no device could be opened it leaves none, and sources stay silent.</remarks>
    public interface IAudioBackend : IDisposable
    {
        /// <summary>Whether the device is open and sounds can play.</summary>
        bool IsReady { get; }

        /// <summary>Feeds streaming music; the host calls it once a frame.</summary>
        void Update();
    }
}
