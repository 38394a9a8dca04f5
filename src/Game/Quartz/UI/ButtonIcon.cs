using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    using Tween = Frostvale.Engine.Tweens.Tween;

    /// <summary>An icon on a button, tinted with the button's normal or disabled colour.</summary>
    public class ButtonIcon : Behaviour
    {
        /// <summary>The icon (the image on this object when unset).</summary>
        public Image m_image;

        /// <inheritdoc/>
        protected override void Awake() => m_image ??= GetComponent<Image>();

        /// <summary>Tints the icon over 0.1 s (unscaled) to the button's normal or disabled colour.</summary>
        public void SetInteractable(Button button, bool interactable)
        {
            m_image ??= GetComponent<Image>();
            if (m_image == null || button == null) return;
            Tween.KillAll(m_image);
            m_image.TweenColor(interactable ? button.Colors.Normal : button.Colors.Disabled, 0.1f)
                .SetEase(Ease.Linear).SetIgnoreTimeScale().SetTarget(m_image);
        }
    }
}
