using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    using Tween = Frostvale.Engine.Tweens.Tween;

    /// <summary>A label on a button: its own colour while the button works, darkened by the disabled colour otherwise.</summary>
    public class ButtonText : Behaviour
    {
        /// <summary>The label (the text on this object when unset).</summary>
        public Text m_text;
        /// <summary>The label's colour when it was created.</summary>
        public Color m_defColot = Color.White;

        private bool m_hasDefault;

        /// <inheritdoc/>
        protected override void Awake() => Prepare();

        private void Prepare()
        {
            m_text ??= GetComponent<Text>();
            if (!m_hasDefault && m_text != null) { m_defColot = m_text.Color; m_hasDefault = true; }
        }

        /// <summary>Tints the label over 0.1 s (unscaled).</summary>
        public void SetInteractable(Button button, bool interactable)
        {
            Prepare();
            if (m_text == null || button == null) return;
            Tween.KillAll(m_text);
            var want = interactable ? m_defColot : m_defColot * button.Colors.Disabled;
            m_text.TweenColor(want, 0.1f).SetEase(Ease.Linear).SetIgnoreTimeScale().SetTarget(m_text);
        }
    }
}
