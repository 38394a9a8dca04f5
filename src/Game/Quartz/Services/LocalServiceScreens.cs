using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Platform.Online;
using Quartz.Table;
using Quartz.UI;

namespace Quartz.Services
{
    /// <summary>
    /// The local games platform's and social login's own screens, drawn as the game's message boxes: a question with
    /// two buttons (closing it any other way answers no) and a list with one button.
    /// </summary>
    public sealed class LocalServiceScreens : ILocalServiceScreens
    {
        /// <inheritdoc/>
        public void Ask(string title, string message, string yes, string no, Action<bool> answer)
        {
            bool pressedYes = false;
            var box = UIManager.MessageBoxIndirect(title, message, () => pressedYes = true, yes, null, no);
            if (box == null)
            {
                Log.Warning("[LOCAL SERVICES] No screen can ask \"" + message + "\": it counts as \"" + no + "\".");
                EngineContext.Require().MainThread.Post(() => answer?.Invoke(false));
                return;
            }
            box.OnClosedCallback += () => answer?.Invoke(pressedYes);
        }

        /// <inheritdoc/>
        public void ShowList(string title, IReadOnlyList<string> lines)
        {
            if (UIManager.MessageBoxIndirect(title, string.Join("\n", lines), null, TextTable.Localize("confirm", null)) == null)
                Log.Info("[LOCAL SERVICES] " + title + ": " + string.Join(", ", lines));
        }
    }
}
