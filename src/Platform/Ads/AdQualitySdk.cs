using Frostvale.Engine;

namespace Frostvale.Platform.Services
{
    /// <summary>What the game needs of the ad-quality SDK: one start with the app's key.</summary>
    public interface IAdQualitySdk
    {
        /// <summary>Whether it has started.</summary>
        bool IsStarted { get; }
        /// <summary>Starts it with the app key of the running platform.</summary>
        void Start(string appKey);
    }

    /// <summary>The local ad-quality stand-in: it only notes its start (never the key itself) in the log.</summary>
    public sealed class LocalAdQuality : IAdQualitySdk
    {
        /// <inheritdoc/>
        public bool IsStarted { get; private set; }

        /// <inheritdoc/>
        public void Start(string appKey)
        {
            if (string.IsNullOrEmpty(appKey))
            {
                EngineLog.Warning("[AD QUALITY] No app key in the build settings: the ad-quality check is not started.");
                return;
            }
            if (IsStarted) return;
            IsStarted = true;
            EngineLog.Log("[AD QUALITY] Started with the app key of the build settings (" + appKey.Length + " characters).");
        }
    }
}
