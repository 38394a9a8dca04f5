using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>A filled image whose fill amount moves smoothly to a new value (game time).</summary>
    public class ProgressiveImage : Behaviour
    {
        /// <summary>Default seconds of a move.</summary>
        public float m_duration = 1f;
        /// <summary>The filled image (the one on this object when unset).</summary>
        public Image m_slider;
        /// <summary>Value range start.</summary>
        public float m_minValue;
        /// <summary>Value range end.</summary>
        public float m_maxValue = 1f;
        /// <summary>Whether the value is moving.</summary>
        public bool m_progressing;
        /// <summary>The value.</summary>
        public float m_curValue;
        /// <summary>Where the value moves to.</summary>
        public float m_dstValue;
        /// <summary>Destination minus start of the move.</summary>
        public float m_diffValue;

        private SmoothValue m_move;

        /// <inheritdoc/>
        protected override void Awake() => m_slider ??= GetComponent<Image>();

        /// <summary>Shows <paramref name="value"/> at once and stops any move.</summary>
        public void InitValue(float value) { m_move.Progressing = false; Apply(value); }

        /// <summary>Moves from <paramref name="curValue"/> to <paramref name="dstValue"/> over <paramref name="duration"/> seconds.</summary>
        public void SetValue(float curValue, float dstValue, float duration)
        {
            if (curValue == dstValue) { if (m_curValue != dstValue) InitValue(dstValue); return; }
            m_move.Start(curValue, dstValue, duration);
            Apply(m_move.Current);
        }

        /// <summary>Moves from the current value to <paramref name="dstValue"/>.</summary>
        public void SetValue(float dstValue, float duration)
        {
            if (m_curValue == dstValue) return;
            SetValue(m_curValue, dstValue, duration);
        }

        /// <inheritdoc/>
        protected override void Update() { if (m_move.Step(Time.DeltaTime)) Apply(m_move.Current); }

        private void Apply(float value)
        {
            m_curValue = value;
            m_progressing = m_move.Progressing;
            m_dstValue = m_move.Destination;
            m_diffValue = m_move.Difference;
            if (m_slider != null) m_slider.FillAmount = (m_maxValue - m_minValue) * value;
        }
    }
}
