using System;
using Frostvale.Platform;

namespace Quartz.Services
{
    /// <summary>The system clipboard.</summary>
    public interface IClipboard
    {
        /// <summary>Puts <paramref name="text"/> on the clipboard; false when there is no clipboard to put it on.</summary>
        bool SetText(string text);
    }

    /// <summary>The window's clipboard, which the desktop program hands to the platform layer; none headless.</summary>
    public sealed class DefaultClipboard : DefaultService, IClipboard
    {
        /// <inheritdoc/>
        public bool SetText(string text)
        {
            var clip = ShareSheet.Current.Clipboard;
            if (clip != null)
            {
                try { if (clip(text ?? "")) return true; }
                catch (Exception e) when (e is InvalidOperationException || e is DllNotFoundException) { }
            }
            Skip("No clipboard in this run: nothing was copied.");
            return false;
        }
    }
}
