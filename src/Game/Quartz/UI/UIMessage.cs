using System;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>The message box: caption, message and one or two buttons, each running its action after closing the box.</summary>
    public class UIMessage : UILayer
    {
        /// <summary>Caption text.</summary>
        public Text m_captionText;
        /// <summary>Message text.</summary>
        public Text m_messageText;
        /// <summary>Left (or only) button.</summary>
        public Button m_leftButton;
        /// <summary>Left button's label.</summary>
        public Text m_leftButtonText;
        /// <summary>Right button.</summary>
        public Button m_rightButton;
        /// <summary>Right button's label.</summary>
        public Text m_rightButtonText;

        private Action m_leftAction, m_rightAction;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var args = Arguments;
            if (m_captionText != null) m_captionText.Value = args.Length > 0 ? args[0] as string ?? "" : "";
            if (m_messageText != null) m_messageText.Value = args.Length > 1 ? args[1] as string ?? "" : "";
            if (args.Length == 6)
            {
                Show(m_leftButton, true); Show(m_rightButton, true);
                m_leftAction = args[2] as Action ?? Close;
                if (m_leftButtonText != null) m_leftButtonText.Value = args[3] as string ?? "";
                m_rightAction = args[4] as Action ?? Close;
                if (m_rightButtonText != null) m_rightButtonText.Value = args[5] as string ?? "";
            }
            else if (args.Length == 4)
            {
                Show(m_leftButton, true); Show(m_rightButton, false);
                m_leftAction = args[2] as Action ?? Close;
                if (m_leftButtonText != null) m_leftButtonText.Value = args[3] as string ?? "";
                m_rightAction = null;
            }
            FrameworkScreens.CentreSingle(this);
        }

        private static void Show(Button b, bool visible) { if (b != null) b.GameObject.SetActive(visible); }

        /// <summary>Closes the box, then runs the left action.</summary>
        public void OnLeftButton() { Close(); m_leftAction?.Invoke(); }

        /// <summary>Closes the box, then runs the right action.</summary>
        public void OnRightButton() { Close(); m_rightAction?.Invoke(); }
    }

    /// <summary>A floating popup driven by animations; never stacked, out of the back key's reach.</summary>
    public class UIAnimatedPopup : UILayer
    {
        /// <inheritdoc/>
        protected override void Awake() { base.Awake(); m_layerType = Type.Floating; }

        /// <summary>Plays a named effect (from animation events).</summary>
        public void PlaySfx(string sfx) => PlaySound(sfx);
    }

    /// <summary>The vibration prompt.</summary>
    public class UIVibrationGuide : UILayer
    {
        /// <summary>Vibration on, then close.</summary>
        public void OnYes() { Options.Vibration = true; Close(); }
        /// <summary>Vibration off, then close.</summary>
        public void OnNo() { Options.Vibration = false; Close(); }
    }
}
