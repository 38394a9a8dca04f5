using System;
using System.Collections;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    using Tween = Frostvale.Engine.Tweens.Tween;

    /// <summary>The full-screen cover behind every fade: cross-fades run on the unscaled clock, the waits after them on game time.</summary>
    public sealed class FadeImage : Behaviour
    {
        /// <summary>The full-screen image (the image on this object when unset).</summary>
        public Image m_targetImage;

        private Color m_color = Color.Black;
        private float m_renderAlpha;

        /// <summary>The factor applied on top of the colour's own alpha.</summary>
        public float RenderAlpha { get => m_renderAlpha; private set { m_renderAlpha = value; Apply(); } }

        private Image Target => m_targetImage ??= GameObject.GetComponent<Image>();

        private void Apply()
        {
            var img = Target;
            if (img != null) img.Color = m_color.WithAlpha(m_color.A * m_renderAlpha);
        }

        private void Begin()
        {
            GameObject.SetActive(true);
            StopAllCoroutines();
            Tween.KillAll(this);
        }

        private void CrossFade(float to, float duration)
        {
            if (duration <= 0f) { RenderAlpha = to; return; }
            Tween.To(() => m_renderAlpha, a => RenderAlpha = a, to, duration).SetEase(Ease.Linear).SetTarget(this).SetIgnoreTimeScale();
        }

        /// <summary>Keeps the colour and sets its alpha; shown above 0, hidden otherwise.</summary>
        public void FadeSet(float alpha)
        {
            StopAllCoroutines();
            Tween.KillAll(this);
            m_color = m_color.WithAlpha(alpha);
            m_renderAlpha = 1f;
            Apply();
            GameObject.SetActive(alpha > 0f);
        }

        /// <summary>Sets the colour, clears the cover over <paramref name="duration"/>, then runs <paramref name="action"/> and hides.</summary>
        public void FadeIn(Color color, float duration, Action action) { m_color = color; FadeIn(duration, action); }

        /// <summary>Clears the cover over <paramref name="duration"/>, then runs <paramref name="action"/> and hides.</summary>
        public void FadeIn(float duration, Action action)
        {
            Begin();
            CrossFade(0f, duration);
            StartCoroutine(After(duration + 0.05f, () => { RenderAlpha = 0f; action?.Invoke(); GameObject.SetActive(false); }));
        }

        /// <summary>Sets the colour, covers over <paramref name="duration"/>, then runs <paramref name="action"/>; stays shown.</summary>
        public void FadeOut(Color color, float duration, Action action)
        {
            m_color = color;
            Begin();
            CrossFade(1f, duration);
            StartCoroutine(After(duration + 0.05f, () => { RenderAlpha = 1f; action?.Invoke(); }));
        }

        /// <summary>Covers in black, runs <paramref name="action"/> behind the cover, then clears and hides it.</summary>
        public void FadeCall(Action action, float duration)
        {
            m_color = Color.Black;
            Begin();
            RenderAlpha = 0f;
            CrossFade(1f, duration);
            StartCoroutine(Call(action, duration));
        }

        private IEnumerator Call(Action action, float duration)
        {
            yield return new WaitForSeconds(duration + 0.05f);
            try { action?.Invoke(); }
            catch (Exception e) { Log.Error("Fade action failed: " + e.Message); }
            yield return new WaitForSeconds(0.05f);
            CrossFade(0f, duration);
            yield return new WaitForSeconds(duration + 0.05f);
            RenderAlpha = 0f;
            GameObject.SetActive(false);
        }

        private static IEnumerator After(float seconds, Action then)
        {
            yield return new WaitForSeconds(seconds);
            then();
        }
    }
}
