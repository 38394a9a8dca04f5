using System;

namespace Quartz.UI
{
    /// <summary>A button that opens a screen by its asset name.</summary>
    public class ButtonOpenDialog : ButtonExecutor
    {
        /// <summary>The screen asset to open.</summary>
        public string m_dialogName = "";

        /// <inheritdoc/>
        public override void OnButtonClick()
        {
            if (string.IsNullOrEmpty(m_dialogName))
            {
                Log.Warning("Target dialog name not specified.");
                return;
            }
            if (UIManager.IsValidInstance) UIManager.Instance.Open(m_dialogName, Array.Empty<object>());
        }
    }
}
