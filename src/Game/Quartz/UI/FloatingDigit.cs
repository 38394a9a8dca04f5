using System.Numerics;
using Frostvale.Engine;

namespace Quartz.UI
{
    /// <summary>A number that pops up big, settles, waits, then fades and rises: 0.25 s pop, 0.5 s still, 0.5 s fade.</summary>
    public class FloatingDigit : Floating
    {
        /// <summary>The number's text.</summary>
        public TextMesh m_valueText;
        /// <summary>A darker copy drawn under the number for contrast (optional).</summary>
        public TextMesh m_shadowText;
        /// <summary>Game time at which the current phase began.</summary>
        public float m_activateTime;
        /// <summary>The number's colour (opaque).</summary>
        public Color m_color = Color.White;
        /// <summary>Scale the pop settles at.</summary>
        public float m_baseScale = 1f;
        /// <summary>Whether the fade phase has begun.</summary>
        public bool m_disappear;
        /// <summary>The shown text.</summary>
        public string m_text;

        private const float PopTime = 0.25f, StillTime = 0.5f, FadeTime = 0.5f, RiseSpeed = 2f;
        private float m_shadowAlpha = -1f;

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            m_valueText ??= GetComponent<TextMesh>();
        }

        /// <summary>The pop's scale factor <paramref name="elapsed"/> seconds after activation: 4 easing back (with overshoot) to 1 at 0.25 s.</summary>
        public static float PopFactor(float elapsed)
        {
            if (elapsed >= PopTime) return 1f;
            if (elapsed <= 0f) return 4f;
            float u = elapsed / PopTime - 1f;
            return 4f - 3f * (u * u * (2.70158f * u + 1.70158f) + 1f);
        }

        /// <summary>Shows <paramref name="text"/> in <paramref name="color"/> (made opaque), settling at <paramref name="scale"/>.</summary>
        public void Activate(Vector3 position, string text, Color color, float scale)
        {
            base.Activate(position);
            m_color = color.WithAlpha(1f);
            m_baseScale = scale;
            m_text = text ?? "";
            if (m_valueText != null) { m_valueText.Text = m_text; m_valueText.Color = m_color; }
            if (m_shadowText != null)
            {
                if (m_shadowAlpha < 0f) m_shadowAlpha = m_shadowText.Color.A;
                m_shadowText.Text = m_text;
                m_shadowText.Color = m_shadowText.Color.WithAlpha(m_shadowAlpha);
            }
            m_disappear = false;
            m_activateTime = Time.Now;
            SetScale(PopFactor(0f));
        }

        private void SetScale(float factor)
        {
            float s = factor * m_baseScale;
            (m_transform ?? Transform).LocalScale = new Vector3(s, s, s);
        }

        private void SetAlpha(float a)
        {
            a = MathUtil.Clamp01(a);
            if (m_valueText != null) m_valueText.Color = m_color.WithAlpha(a);
            if (m_shadowText != null) m_shadowText.Color = m_shadowText.Color.WithAlpha(m_shadowAlpha * a);
        }

        /// <inheritdoc/>
        protected override void LateUpdate()
        {
            if (IsValid)
            {
                float now = Time.Now, e = now - m_activateTime;
                if (!m_disappear)
                {
                    if (e <= PopTime) SetScale(PopFactor(e));
                    else
                    {
                        m_disappear = true;
                        m_activateTime = now;
                        SetScale(1f);
                    }
                }
                else
                {
                    if (e > StillTime)
                    {
                        SetAlpha(1f - (e - StillTime) * (1f / FadeTime));
                        m_position += new Vector3(0f, RiseSpeed * Time.DeltaTime, 0f);
                    }
                    if (e > StillTime + FadeTime) Release();
                }
            }
            Step();
        }
    }
}
