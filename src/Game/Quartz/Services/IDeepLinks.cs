namespace Quartz.Services
{
    /// <summary>The deep-link command the game was opened with (the text after "frostvale://"), kept until read and cleared.</summary>
    public interface IDeepLinks
    {
        /// <summary>The pending command, "" when none.</summary>
        string DeepLinkCmd { get; }
        /// <summary>Clears the pending command.</summary>
        void ResetDeepLink();
    }

    /// <summary>A plain holder: empty until something delivers a command.</summary>
    public sealed class HeldDeepLink : IDeepLinks
    {
        /// <inheritdoc/>
        public string DeepLinkCmd { get; set; } = "";
        /// <inheritdoc/>
        public void ResetDeepLink() => DeepLinkCmd = "";
    }
}
