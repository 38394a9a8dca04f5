using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>A button with a press animation and its own disabled look (a sprite and a colour).</summary>
    public class AnimatedButton : Button
    {
        /// <summary>The button's image (its own, else the first under it).</summary>
        public Image m_image;
        /// <summary>The sprite while interactable (the image's sprite when unset).</summary>
        public Sprite m_normalSprite;
        /// <summary>The sprite while disabled (the image's sprite, greyed, when unset).</summary>
        public Sprite m_disabledSprite;
        /// <summary>The press animation (the animator on this object when unset).</summary>
        public Animator m_animator;
        /// <summary>Colour of the disabled look.</summary>
        public Color m_disableColor = Color.White;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_animator ??= GetComponent<Animator>();
            m_image ??= GetComponent<Image>() ?? GetComponentInChildren<Image>();
            if (m_image != null)
            {
                m_normalSprite ??= m_image.Sprite;
                if (m_disabledSprite == null)
                {
                    m_disabledSprite = m_image.Sprite;
                    m_disableColor = new Color(0.5f, 0.5f, 0.5f, 1f);
                }
            }
        }

        /// <inheritdoc/>
        public override void OnPointerClick(PointerEventData e)
        {
            if (IsActiveAndEnabled && IsInteractable && IsAlive(m_animator) && m_animator.Enabled) m_animator.SetTrigger("Pressed");
            base.OnPointerClick(e);
        }

        /// <summary>Shows the normal or disabled look for the current state; the animator runs only while interactable.</summary>
        public void UpdateInteractable()
        {
            bool on = Interactable;
            if (IsAlive(m_animator)) m_animator.Enabled = on;
            if (m_image == null) return;
            m_image.Sprite = on ? m_normalSprite : m_disabledSprite;
            m_image.Color = on ? Color.White : m_disableColor;
        }
    }
}
