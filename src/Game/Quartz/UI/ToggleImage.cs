using System;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    using Tween = Frostvale.Engine.Tweens.Tween;

    /// <summary>A toggle's "off" picture: shown while the toggle is off.</summary>
    public class ToggleImage : Behaviour
    {
        /// <summary>The picture shown while off.</summary>
        public Graphic m_offImage;
        /// <summary>The toggle (the one on this object when unset).</summary>
        public Toggle m_toggle;
        /// <summary>Cross-fade the picture over 0.1 s (unscaled) instead of switching it at once.</summary>
        public bool m_fadeTransition;

        private Action<bool> m_onChanged;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_toggle ??= GetComponent<Toggle>();
            m_onChanged = OnChanged;
            m_toggle?.OnValueChanged.AddListener(m_onChanged);
        }

        /// <inheritdoc/>
        protected override void OnEnable() { if (m_toggle != null) OnChanged(m_toggle.IsOn); }

        /// <inheritdoc/>
        protected override void OnDestroy() => m_toggle?.OnValueChanged.RemoveListener(m_onChanged);

        private void OnChanged(bool isOn)
        {
            if (m_offImage == null) return;
            if (m_fadeTransition)
            {
                m_offImage.Enabled = true;
                Tween.KillAll(m_offImage);
                m_offImage.TweenFade(isOn ? 0f : 1f, 0.1f).SetEase(Ease.Linear).SetIgnoreTimeScale().SetTarget(m_offImage);
            }
            else m_offImage.Enabled = !isOn;
        }
    }
}
