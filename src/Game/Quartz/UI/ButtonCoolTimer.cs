using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>After a press the button rests for an interval (game time), its cool-down fill running from 1 to 0.</summary>
    public class ButtonCoolTimer : Behaviour
    {
        /// <summary>The cool-down fill (a filled image).</summary>
        public Image m_coolTimeImage;
        /// <summary>Seconds of rest after a press.</summary>
        public float m_intervalTime = 1f;
        /// <summary>Game time of the last press.</summary>
        public float m_latestClickTime;
        /// <summary>The button (the one on this object when unset).</summary>
        public Button m_button;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_button ??= GetComponent<Button>();
            m_button?.OnClick.AddListener(OnClick);
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            m_button.SetInteractable(true);
            SetFill(0f);
        }

        /// <inheritdoc/>
        protected override void OnDestroy() => m_button?.OnClick.RemoveListener(OnClick);

        private void OnClick()
        {
            m_latestClickTime = Time.Now;
            m_button.SetInteractable(false);
            SetFill(1f);
        }

        private void SetFill(float amount)
        {
            if (m_coolTimeImage != null) m_coolTimeImage.FillAmount = amount;
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (m_button == null || m_button.Interactable) return;
            float fill = m_intervalTime > 0f ? 1f - (Time.Now - m_latestClickTime) / m_intervalTime : 0f;
            if (fill <= 0f)
            {
                m_button.SetInteractable(true);
                SetFill(0f);
            }
            else SetFill(fill);
        }
    }
}
