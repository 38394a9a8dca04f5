using Frostvale.Engine;

namespace Quartz.UI
{
    /// <summary>Base of widgets whose shown value moves smoothly to a new one (game time); each shows the value its own way.</summary>
    public abstract class ProgressiveValue : Behaviour
    {
        /// <summary>Default seconds of a move.</summary>
        public float m_duration = 1f;
        /// <summary>Whether the value is moving.</summary>
        public bool m_progressing;
        /// <summary>The value.</summary>
        public float m_curValue;
        /// <summary>Where the value moves to.</summary>
        public float m_dstValue;
        /// <summary>Destination minus start of the move.</summary>
        public float m_diffValue;

        private SmoothValue m_move;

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
            Show(value);
        }

        /// <summary>Puts <paramref name="value"/> on the widget.</summary>
        protected abstract void Show(float value);
    }
}
