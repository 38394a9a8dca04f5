using System;
using System.Globalization;
using System.Text;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>A counter that counts in whole steps to a new number over a duration (game time), grouped and with a suffix.</summary>
    public class ProgressivePoint : Behaviour
    {
        /// <summary>Default seconds of a count.</summary>
        public float m_duration = 1f;
        /// <summary>The label (the one on this object when unset).</summary>
        public Text m_text;
        /// <summary>Appended after the number when not empty.</summary>
        public string m_suffix;
        /// <summary>Whether the counter is counting.</summary>
        public bool m_progressing;
        /// <summary>The shown number.</summary>
        public int m_curValue;
        /// <summary>Where the count ends.</summary>
        public int m_dstValue;
        /// <summary>Size of the difference being counted.</summary>
        public int m_diffValue;
        /// <summary>Fraction of a step not shown yet.</summary>
        public float m_deltaPoint;
        /// <summary>Scratch for the text.</summary>
        public readonly StringBuilder m_stringBuilder = new StringBuilder(24);

        private bool m_countUp;

        /// <summary>The shown number.</summary>
        public int Value => m_curValue;

        /// <summary>Whether the counter is counting.</summary>
        public bool IsProgressing => m_progressing;

        /// <inheritdoc/>
        protected override void Awake() => m_text ??= GetComponent<Text>();

        /// <summary>Shows <paramref name="value"/> at once and stops counting.</summary>
        public void InitValue(int value)
        {
            m_progressing = false;
            m_curValue = value;
            Redraw();
        }

        /// <summary>Counts from <paramref name="curValue"/> to <paramref name="dstValue"/> over <paramref name="duration"/> seconds.</summary>
        public void SetValue(int curValue, int dstValue, float duration)
        {
            m_curValue = curValue;
            Start(dstValue, duration);
            Redraw();
        }

        /// <summary>Counts from the shown number to <paramref name="dstValue"/>.</summary>
        public void SetValue(int dstValue, float duration) => Start(dstValue, duration);

        private void Start(int dstValue, float duration)
        {
            m_dstValue = dstValue;
            m_countUp = dstValue >= m_curValue;
            m_diffValue = (int)Math.Min(int.MaxValue, Math.Abs((long)dstValue - m_curValue));
            m_deltaPoint = 0f;
            m_duration = duration;
            m_progressing = true;
            if (duration <= 0f && m_diffValue > 0) { m_curValue = dstValue; m_progressing = false; Redraw(); }
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (!m_progressing) return;
            float dt = Time.DeltaTime;
            if (dt <= 0f) return;
            m_deltaPoint += dt * m_diffValue / m_duration;
            if (m_deltaPoint < 1f) return;
            int whole = (int)Math.Min(int.MaxValue, Math.Floor(m_deltaPoint));
            m_deltaPoint -= whole;
            long next = m_countUp ? (long)m_curValue + whole : (long)m_curValue - whole;
            if (m_countUp ? next >= m_dstValue : next <= m_dstValue)
            {
                next = m_dstValue;
                m_progressing = false;
            }
            m_curValue = (int)next;
            Redraw();
        }

        private void Redraw()
        {
            if (m_text == null) return;
            // the number is written in place each frame of a count: the label takes the characters, no string is made
            Span<char> chars = stackalloc char[64];
            string suffix = m_suffix ?? "";
            if (m_curValue.TryFormat(chars, out int n, "n0", CultureInfo.CurrentCulture) && n + suffix.Length <= chars.Length)
            {
                suffix.AsSpan().CopyTo(chars.Slice(n));
                m_text.SetValue(chars.Slice(0, n + suffix.Length));
                return;
            }
            m_stringBuilder.Clear();
            // The interpolated append formats the number in place, without boxing it each frame of a count.
            m_stringBuilder.Append(CultureInfo.CurrentCulture, $"{m_curValue:n0}");
            if (!string.IsNullOrEmpty(m_suffix)) m_stringBuilder.Append(m_suffix);
            m_text.Value = m_stringBuilder.ToString();
        }
    }
}
