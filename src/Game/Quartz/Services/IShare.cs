using System;
using Frostvale.Platform;

namespace Quartz.Services
{
    /// <summary>The share sheet.</summary>
    public interface IShare
    {
        /// <summary>Shares a text and an image; <paramref name="done"/> gets whether it was handed over.</summary>
        void Share(string title, string subject, string text, string imagePath, Action<bool> done);
    }

    /// <summary>Shares through the platform's share sheet.</summary>
    public sealed class DefaultShare : IShare
    {
        /// <inheritdoc/>
        public void Share(string title, string subject, string text, string imagePath, Action<bool> done)
        {
            bool handedOver = ShareSheet.Current.Share(title, subject, text, imagePath);
            done?.Invoke(handedOver);
        }
    }
}
