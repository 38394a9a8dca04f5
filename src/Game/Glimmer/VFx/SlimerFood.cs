using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Quartz;

namespace Glimmer.VFx
{
    /// <summary>Food that flies into a slimer, shrinking on the way, then returns to the pool.</summary>
    public class SlimerFood : Behaviour
    {
        /// <summary>Seconds of flight per unit of distance.</summary>
        public const float DEFAULT_SPEED = 0.15f;

        /// <summary>The food's picture.</summary>
        public SpriteRenderer m_renderer;
        /// <summary>The food's transform.</summary>
        public Transform m_transform;

        /// <summary>Takes the picture and transform.</summary>
        protected override void Awake()
        {
            if (m_renderer == null) m_renderer = GetComponentInChildren<SpriteRenderer>(true);
            m_transform = Transform;
        }

        /// <summary>Seconds a flight over a distance lasts (at least 0.3 s).</summary>
        public static float FlightDuration(float distance) => MathF.Max(0.3f, distance * DEFAULT_SPEED);

        /// <summary>Flies the food from a spawn position to a target.</summary>
        public void Do(Vector3 spawn, Vector3 target, Sprite sprite)
        {
            var t = m_transform ?? Transform;
            if (m_renderer != null)
            {
                m_renderer.Sprite = sprite;
                m_renderer.Enabled = true;
            }
            t.LocalScale = Vector3.One;
            t.Position = spawn;
            float duration = FlightDuration(Vector3.Distance(spawn, target));
            t.TweenScale(0.5f, duration);
            t.TweenMove(target, duration).SetEase(Ease.OutQuad).OnComplete(() => ObjectPoolManager.DestroyWithPool(GameObject));
        }
    }
}
