using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Quartz;

namespace Glimmer.Fx
{
    /// <summary>
    /// The rainbow piece's charge and discharge: the rays swell and spin while it is charged, then collapse and leave
    /// an after-burst behind; the object returns to the pool after the stop length.
    /// </summary>
    public class RainbowBurst : Behaviour
    {
        /// <summary>The glow shown while the rainbow is charged.</summary>
        public SpriteRenderer m_defParticle;
        /// <summary>The rays that swell and spin.</summary>
        public SpriteRenderer m_rays;
        /// <summary>Effect left behind when the rainbow discharges (a template path).</summary>
        public string m_afterBurstFxTemplate = "";
        /// <summary>Seconds of the charge.</summary>
        public float m_readyLength = 0.3f;
        /// <summary>Seconds of the discharge.</summary>
        public float m_stopLength = 0.3f;

        private bool m_emitting;

        /// <summary>The glow shows.</summary>
        public bool IsEmitting => m_emitting;

        /// <summary>Starts discharged.</summary>
        protected override void Awake() => EnableParticles(false);

        /// <summary>Charges; returns the seconds the board waits before firing.</summary>
        public float Activate()
        {
            EnableParticles(true);
            if (m_rays != null)
            {
                var t = m_rays.Transform;
                t.KillTweens(false);
                t.LocalScale = new Vector3(0.2f, 0.2f, 1f);
                m_rays.Color = Color.White.WithAlpha(0.9f);
                t.TweenScale(1.8f, m_readyLength).SetEase(Ease.OutBack);
                t.TweenRotateLocal(new Vector3(0f, 0f, 360f), 2.4f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
            }
            return m_readyLength;
        }

        /// <summary>Discharges and leaves the after-burst effect; returns to the pool after the stop length.</summary>
        public float Stop()
        {
            EnableParticles(false);
            if (m_rays != null)
            {
                m_rays.Transform.TweenScale(0.1f, m_stopLength).SetEase(Ease.InBack);
                m_rays.TweenFade(0f, m_stopLength);
            }
            var template = string.IsNullOrEmpty(m_afterBurstFxTemplate) ? null : Resources.LoadTemplate(m_afterBurstFxTemplate);
            if (template != null)
            {
                var fx = ObjectPoolManager.InstantiateVfx(template, Transform.Position, 1f);
                if (fx != null) fx.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            }
            Invoke(nameof(Destroy), m_stopLength);
            return m_stopLength;
        }

        /// <summary>Shows or hides the charge glow.</summary>
        public void EnableParticles(bool on)
        {
            m_emitting = on;
            if (m_defParticle == null) return;
            m_defParticle.KillTweens(false);
            if (on)
            {
                m_defParticle.Enabled = true;
                m_defParticle.Color = Color.White.WithAlpha(0.4f);
                m_defParticle.TweenFade(0.95f, 0.25f).SetLoops(-1, LoopType.Yoyo);
            }
            else m_defParticle.Enabled = false;
        }

        /// <summary>Hands the object back to the pool.</summary>
        public void Destroy()
        {
            if (m_rays != null)
            {
                m_rays.Transform.KillTweens(false);
                m_rays.KillTweens(false);
            }
            ObjectPoolManager.DestroyWithPool(GameObject);
        }
    }
}
