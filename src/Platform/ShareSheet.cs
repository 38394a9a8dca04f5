using System;
using Frostvale.Engine;

namespace Frostvale.Platform
{
    /// <summary>The native share sheet. On the desktop the text goes to the clipboard and the image's path to the log.</summary>
    public sealed class ShareSheet
    {
        /// <summary>The running game's share sheet.</summary>
        public static ShareSheet Current => EngineContext.Require().Local(static () => new ShareSheet());

        /// <summary>Puts text on the clipboard and tells whether it worked; the desktop program sets it for the window (none headless).</summary>
        public Func<string, bool> Clipboard { get; set; }

        /// <summary>The text of the last share that reached the clipboard.</summary>
        public string LastText { get; private set; }

        /// <summary>Number of shares that were handed over.</summary>
        public int Count { get; private set; }

        /// <summary>Shares <paramref name="text"/> and the image at <paramref name="imagePath"/>; false when the text could not be handed over.</summary>
        public bool Share(string title, string subject, string text, string imagePath)
        {
            var clip = Clipboard;
            bool ok = false;
            if (clip != null)
            {
                try { ok = clip(text ?? ""); }
                catch (Exception e) when (e is InvalidOperationException || e is DllNotFoundException) { ok = false; }
            }
            if (!ok)
            {
                EngineLog.Warning("Share: no clipboard is available; nothing was shared.");
                return false;
            }
            Count++;
            LastText = text ?? "";
            EngineLog.Log($"Share \"{title}\" ({subject}): text copied to the clipboard; image {imagePath}");
            return true;
        }
    }
}
