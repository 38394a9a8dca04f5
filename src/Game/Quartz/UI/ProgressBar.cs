using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>A bar whose fill rectangle's right edge moves smoothly to a new value (game time); above 1 it shows full.</summary>
    public class ProgressBar : Behaviour
    {
        /// <summary>The fill image.</summary>
        public Image m_slider;
        /// <summary>The label (optional).</summary>
        public Text m_text;
        /// <summary>Default seconds of a move.</summary>
        public float m_duration = 1f;
        /// <summary>The fill's rectangle (the fill image's when unset).</summary>
        public RectTransform m_sliderRect;
        /// <summary>Whether the value is moving.</summary>
        public bool m_progressing;
        /// <summary>The value; negative before the first one.</summary>
        public float m_curValue = -1f;
        /// <summary>Where the value moves to.</summary>
        public float m_dstValue;
        /// <summary>Destination minus start of the move.</summary>
        public float m_diffValue;
        /// <summary>The fill's top-right anchor.</summary>
        public Vector2 m_value = new Vector2(0f, 1f);

        private SmoothValue m_move;

        /// <summary>The current value (it may lie above 1).</summary>
        public float Value => m_curValue;

        private RectTransform Fill => m_sliderRect ??= m_slider != null ? m_slider.RectTransform : null;

        /// <inheritdoc/>
        protected override void Awake() { _ = Fill; }

        /// <summary>Shows <paramref name="value"/> at once and stops any move.</summary>
        public void InitValue(float value)
        {
            m_move.Progressing = false;
            Apply(value);
        }

        /// <summary>Moves from <paramref name="curValue"/> to <paramref name="dstValue"/> over <paramref name="duration"/> seconds.</summary>
        public void SetValue(float curValue, float dstValue, float duration)
        {
            if (curValue == dstValue)
            {
                // Nothing to animate, but the bar must still show the asked value.
                if (m_curValue != dstValue) InitValue(dstValue);
                return;
            }
            m_move.Start(curValue, dstValue, duration);
            Sync();
            Apply(m_move.Current);
        }

        /// <summary>Moves from the current value to <paramref name="dstValue"/>; a bar without a value yet jumps there.</summary>
        public void SetValue(float dstValue, float duration)
        {
            if (m_curValue < 0f) { InitValue(dstValue); return; }
            if (m_curValue == dstValue) return;
            SetValue(m_curValue, dstValue, duration);
        }

        /// <summary>Sets the label, when there is one.</summary>
        public void SetText(string text) { if (m_text != null) m_text.Value = text; }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (m_move.Step(Time.DeltaTime)) { Sync(); Apply(m_move.Current); }
        }

        private void Sync()
        {
            m_progressing = m_move.Progressing;
            m_dstValue = m_move.Destination;
            m_diffValue = m_move.Difference;
        }

        private void Apply(float value)
        {
            m_curValue = value;
            m_progressing = m_move.Progressing;
            m_value = new Vector2(Math.Clamp(value, 0f, 1f), 1f);
            var fill = Fill;
            if (fill != null) fill.AnchorMax = m_value;
        }
    }
}
