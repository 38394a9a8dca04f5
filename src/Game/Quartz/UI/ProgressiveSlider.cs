using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>A slider (range 0..1) whose value moves smoothly to a new one (game time).</summary>
    public class ProgressiveSlider : ProgressiveValue
    {
        /// <summary>The slider (the one on this object when unset).</summary>
        public Slider m_slider;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_slider ??= GetComponent<Slider>();
            if (m_slider != null) { m_slider.MinValue = 0f; m_slider.MaxValue = 1f; }
        }

        /// <inheritdoc/>
        protected override void Show(float value)
        {
            if (m_slider != null) m_slider.Value = value;
        }
    }
}
