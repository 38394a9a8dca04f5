using System;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>Base of components that answer a use of the button or toggle on their object (a click or a change).</summary>
    public abstract class ButtonUseListener : Behaviour
    {
        private Button m_button;
        private Toggle m_toggle;
        private Action m_onClick;
        private Action<bool> m_onToggle;

        /// <inheritdoc/>
        protected override void Awake()
        {
            // Made once, so the same delegates are added and removed on every enable.
            m_onClick = OnUsed;
            m_onToggle = _ => OnUsed();
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            m_button = GetComponent<Button>();
            m_toggle = GetComponent<Toggle>();
            m_button?.OnClick.AddListener(m_onClick);
            m_toggle?.OnValueChanged.AddListener(m_onToggle);
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            m_button?.OnClick.RemoveListener(m_onClick);
            m_toggle?.OnValueChanged.RemoveListener(m_onToggle);
        }

        /// <summary>What a use of the button or toggle does.</summary>
        protected abstract void OnUsed();
    }
}
