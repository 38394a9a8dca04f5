using System;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.Sound;

namespace Quartz.UI
{
    /// <summary>Plays a sound when the button or toggle on this object is used.</summary>
    public class ButtonSound : Behaviour
    {
        /// <summary>The sound's name.</summary>
        public string m_sfxName = "button_normal";

        private Button m_button;
        private Toggle m_toggle;
        private Action m_onClick;
        private Action<bool> m_onToggle;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_onClick = Play;
            m_onToggle = _ => Play();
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

        private void Play()
        {
            if (SoundManager.IsValidInstance) SoundManager.Instance.Play(m_sfxName);
        }
    }
}
