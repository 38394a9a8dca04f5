using Frostvale.Engine;

namespace Quartz.UI
{
    /// <summary>Plays the "Pressed" animation when the button or toggle on this object is used.</summary>
    public class ButtonAnimation : ButtonUseListener
    {
        /// <summary>The animator (scene data; none until the engine's animator is in the build).</summary>
        public Behaviour m_animator;

        /// <inheritdoc/>
        protected override void OnUsed() => AnimatorTriggers.Set(m_animator, AnimatorTriggers.Pressed);

        /// <summary>The animator runs only while the button works.</summary>
        public void SetInteractable(bool interactable)
        {
            if (IsAlive(m_animator)) m_animator.Enabled = interactable;
        }
    }
}
