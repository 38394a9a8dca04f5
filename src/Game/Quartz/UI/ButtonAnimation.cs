using System;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>Plays the "Pressed" animation when the button or toggle on this object is used.</summary>
    public class ButtonAnimation : Behaviour
    {
        /// <summary>The animator (scene data; none until the engine's animator is in the build).</summary>
        public Behaviour m_animator;

        private Button m_button;
        private Toggle m_toggle;
        private Action m_onClick;
        private Action<bool> m_onToggle;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_onClick = Press;
            m_onToggle = _ => Press();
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

        private void Press() => AnimatorTriggers.Set(m_animator, AnimatorTriggers.Pressed);

        /// <summary>The animator runs only while the button works.</summary>
        public void SetInteractable(bool interactable)
        {
            if (IsAlive(m_animator)) m_animator.Enabled = interactable;
        }
    }
}
