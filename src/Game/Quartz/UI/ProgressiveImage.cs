using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>A filled image whose fill amount moves smoothly to a new value (game time).</summary>
    public class ProgressiveImage : ProgressiveValue
    {
        /// <summary>The filled image (the one on this object when unset).</summary>
        public Image m_slider;
        /// <summary>Value range start.</summary>
        public float m_minValue;
        /// <summary>Value range end.</summary>
        public float m_maxValue = 1f;

        /// <inheritdoc/>
        protected override void Awake() => m_slider ??= GetComponent<Image>();

        /// <inheritdoc/>
        protected override void Show(float value)
        {
            if (m_slider != null) m_slider.FillAmount = (m_maxValue - m_minValue) * value;
        }
    }
}
