using Frostvale.Engine;

namespace Quartz.UI
{
    /// <summary>Plays the "Pressed" animation when the button or toggle on this object is used.</summary>
    public class ButtonAnimation : ButtonUseListener
    {
        /// <summary>The animator (the one on this object when unset).</summary>
        public Animator m_animator;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_animator ??= GetComponent<Animator>();
            base.Awake();
        }

        /// <inheritdoc/>
        protected override void OnUsed()
        {
            if (IsAlive(m_animator) && m_animator.Enabled) m_animator.SetTrigger("Pressed");
        }

        /// <summary>The animator runs only while the button works.</summary>
        public void SetInteractable(bool interactable)
        {
            if (IsAlive(m_animator)) m_animator.Enabled = interactable;
        }
    }
}
