using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;

namespace Quartz.UI
{
    using Tween = Frostvale.Engine.Tweens.Tween;

    /// <summary>An icon that pops in, rises one unit and shrinks away (1.25 s), then releases itself.</summary>
    public class FloatingImage : Floating
    {
        /// <summary>The icon.</summary>
        public SpriteRenderer m_image;
        /// <summary>The running pop-rise-shrink sequence.</summary>
        public TweenHandle m_sequence;

        private Action m_onDone;

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            m_image ??= GetComponentInChildren<SpriteRenderer>(true);
            m_onDone = Release;
        }

        /// <summary>Shows <paramref name="sprite"/> at <paramref name="position"/> (the scale is not used: the icon pops to 1).</summary>
        public void Activate(Vector3 position, Sprite sprite, float scale)
        {
            base.Activate(position);
            if (m_image != null) m_image.Sprite = sprite;
            var t = m_transform ?? Transform;
            t.LocalScale = Vector3.Zero;
            m_sequence.Kill();
            m_sequence = Tween.Sequence()
                .Append(t.TweenScale(1f, 0.25f).SetEase(Ease.OutBack))
                .Append(t.TweenMove(t.Position + Vector3.UnitY, 0.75f).SetEase(Ease.Linear))
                .Append(t.TweenScale(0f, 0.25f).SetEase(Ease.InBack))
                .SetTarget(this)
                .OnComplete(m_onDone);
        }

        /// <inheritdoc/>
        protected override void LateUpdate() { }

        /// <inheritdoc/>
        public override void Release()
        {
            var s = m_sequence;
            m_sequence = default;
            s.Kill();
            base.Release();
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            m_sequence.Kill();
            m_sequence = default;
            base.OnDestroy();
        }
    }
}
