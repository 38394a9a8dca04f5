using Frostvale.Engine;

namespace Quartz
{
    /// <summary>An effect player that drives the clip of its object's animation component; it lasts as long as the clip.</summary>
    public class AnimationPlayer : VfxPlayer
    {
        /// <summary>The object's animation component, taken when the object is created.</summary>
        public ClipPlayer m_animation;

        private float ClipLength => m_animation?.DefaultClip?.Length ?? m_animation?.Current?.Length ?? 0f;

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            m_animation ??= GetComponent<ClipPlayer>();
        }

        /// <inheritdoc/>
        public override void Play()
        {
            base.Play();
            RaiseDuration(ClipLength);
            m_animation?.Play();
        }

        /// <inheritdoc/>
        public override void Stop()
        {
            if (!IsActiveAndEnabled) return;
            RaiseDuration(ClipLength);
            m_animation?.Stop();
            base.Stop();
        }
    }
}
