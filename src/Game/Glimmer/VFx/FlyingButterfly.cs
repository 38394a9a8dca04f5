using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Paths;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz;

namespace Glimmer.VFx
{
    /// <summary>A butterfly that flies a curved path from a burst piece to its target cell and hits it there.</summary>
    public class FlyingButterfly : Behaviour
    {
        /// <summary>Path units per second.</summary>
        public float m_speed = 14f;
        /// <summary>The path's way points.</summary>
        public List<Vector3> m_wayPoints = new List<Vector3>(6);
        /// <summary>The flying body.</summary>
        public Transform m_bodyTransform;
        /// <summary>Body sprites by piece colour (index = colour − 1).</summary>
        public Sprite[] m_bodySprites = new Sprite[0];
        /// <summary>Distance travelled along the path.</summary>
        public float m_dstTrabelled;
        /// <summary>The cell the butterfly flies to.</summary>
        public Slot m_targetSlot;
        /// <summary>Called with the target cell on the hit.</summary>
        public Action<Slot> m_callback;
        /// <summary>The butterfly is flying.</summary>
        public bool m_isActivated;
        /// <summary>The body's picture.</summary>
        public SpriteRenderer m_spriteRenderer;
        /// <summary>The sparkles left behind the flight (taken from the object when not set).</summary>
        public ParticleSystem m_trailEffect;
        /// <summary>Start colour of the trail.</summary>
        public Color TrailColor = Color.White;
        /// <summary>The trail emits.</summary>
        public bool IsTrailEmitting;

        // made with the copy (a copy made ahead for the pool is woken in play) and refilled for each flight
        private BezierPath m_path = BezierPath.ThroughWaypoints(s_sixPoints);
        private static readonly Vector3[] s_sixPoints = { new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(5f, 0f, 0f) };

        /// <summary>The path of the running flight, or none.</summary>
        public BezierPath Path => m_path;

        /// <summary>Starts inactive with its trail off.</summary>
        protected override void Awake()
        {
            m_isActivated = false;
            if (m_bodyTransform == null) m_bodyTransform = Transform;
            if (m_spriteRenderer == null) m_spriteRenderer = GetComponentInChildren<SpriteRenderer>(true);
            if (m_trailEffect == null) m_trailEffect = GetComponentInChildren<ParticleSystem>(true);
            SetTrail(false);
        }

        /// <summary>Launches the butterfly from a position toward a target cell; the paired kind is not used.</summary>
        public void Activate(Vector3 position, ElementColor color, Elements.Type pairedType, Slot target, Action<Slot> callback)
        {
            m_isActivated = true;
            m_targetSlot = target;
            if (target != null) target.IsTargeted = true;
            m_callback = callback;
            m_bodyTransform.Position = position;
            int ci = (int)color - 1;
            if (m_spriteRenderer != null && ci >= 0 && ci < m_bodySprites.Length) m_spriteRenderer.Sprite = m_bodySprites[ci];

            var dst = target != null ? target.Position : position;
            m_wayPoints.Clear();
            m_wayPoints.Add(position);
            m_wayPoints.Add(Jitter(position));
            m_wayPoints.Add(Jitter(position));
            m_wayPoints.Add(Jitter(dst));
            m_wayPoints.Add(Jitter(dst));
            m_wayPoints.Add(new Vector3(dst.X, dst.Y, 0f));
            // the butterfly's own path, refilled for each flight
            if (m_path == null || !m_path.RefillThroughWaypoints(m_wayPoints)) m_path = BezierPath.ThroughWaypoints(m_wayPoints);
            m_dstTrabelled = 0f;

            var s = ContentsSetting.Instance;
            TrailColor = s != null ? s.GetElementColor(color) : Color.White;
            SetTrail(true);
        }

        // Emission on or off; either way the sparkles of an earlier flight are cleared.
        private void SetTrail(bool on)
        {
            IsTrailEmitting = on;
            if (m_trailEffect == null) return;
            m_trailEffect.Clear();
            if (on)
            {
                m_trailEffect.StartColor = TrailColor;
                m_trailEffect.Play();
            }
            else m_trailEffect.Stop(clear: true);
        }

        private static Vector3 Jitter(Vector3 p)
        {
            int a = Rand.Range(-3, 3);
            int b = Rand.Range(-3, 3);
            return new Vector3(p.X + a, p.Y + b, 0f);
        }

        /// <summary>Flies on; hits in the frame the path's end is reached.</summary>
        protected override void Update()
        {
            if (!m_isActivated || m_path == null) return;
            m_dstTrabelled += m_speed * Time.DeltaTime;
            float length = m_path.Length;
            float d = MathF.Min(m_dstTrabelled, length);
            var p = m_path.GetPoint(d);
            m_bodyTransform.Position = new Vector3(p.X, p.Y, -15f);
            // The body is drawn head up: turn it so that its head points along the flight.
            float angle = m_path.GetRotation(d) - 90f;
            m_bodyTransform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
            if (m_dstTrabelled >= length) Hit();
        }

        private void Hit()
        {
            m_isActivated = false;
            ButterflyManager.Unregister(this);
            m_callback?.Invoke(m_targetSlot);
            SetTrail(false);
            ObjectPoolManager.DestroyWithPool(GameObject);
        }

        /// <summary>Cancels the flight: no callback, back to the pool 0.5 s later.</summary>
        public void Invalidate()
        {
            m_isActivated = false;
            var r = m_putAways.Rent();
            r.Butterfly = this;
            RunCoroutine(r);
        }

        private static readonly WaitForSeconds s_putAwayWait = new WaitForSeconds(0.5f);
        // one put-away at a time per butterfly, made with the copy
        private readonly RoutinePool<PutAway> m_putAways = new RoutinePool<PutAway>(1);

        // the trail off at once, back to the pool half a second later
        private sealed class PutAway : ReusedRoutine
        {
            public FlyingButterfly Butterfly;

            protected override object Step(int step)
            {
                if (step == 0) { Butterfly.SetTrail(false); return s_putAwayWait; }
                ButterflyManager.Unregister(Butterfly);
                ObjectPoolManager.DestroyWithPool(Butterfly.GameObject);
                return End;
            }

            protected override void Clear() => Butterfly = null;
        }

        /// <summary>A butterfly put away early (its scene ends) is no longer in flight.</summary>
        protected override void OnDisable()
        {
            m_isActivated = false;
            ButterflyManager.Unregister(this);
        }
    }
}
