using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Slots;
using Quartz;

namespace Glimmer.VFx
{
    /// <summary>A shot from a special piece to a cell; the cell's hit runs when it lands, about 1 s after firing.</summary>
    public class Projectile : Behaviour
    {
        private sealed class Flying { public readonly List<Projectile> List = new List<Projectile>(); }

        /// <summary>The ribbon behind the shot (taken from the object when not set).</summary>
        public TrailRenderer m_trailRenderer;

        /// <summary>Where the shot lands.</summary>
        public Vector3 m_destPosition;
        /// <summary>The shot's transform.</summary>
        public Transform m_transform;
        /// <summary>Called with the target cell on landing.</summary>
        public Action<Slot> m_callback;
        /// <summary>Path time to x.</summary>
        public AnimationCurve m_curveX = new AnimationCurve();
        /// <summary>Path time to y.</summary>
        public AnimationCurve m_curveY = new AnimationCurve();
        // made with the copy, so that a copy made ahead for the pool flies without allocating
        private readonly AnimationCurve m_flightX = new AnimationCurve(), m_flightY = new AnimationCurve();
        /// <summary>Path time reached.</summary>
        public float m_distCovered;
        /// <summary>Path time per second.</summary>
        public float m_speed = 0.5f;
        /// <summary>Seconds since firing.</summary>
        public float m_elapsedTime;
        /// <summary>The cell the shot lands on.</summary>
        public Slot m_targetSlot;
        /// <summary>Start colour of the trail.</summary>
        public Color TrailColor = Color.White;

        private bool m_flying;

        // The projectiles between firing and their release, for the running game.
        private static List<Projectile> s_activatedList => EngineContext.Require().Local(() => new Flying()).List;

        /// <summary>Projectiles between firing and their release.</summary>
        public static int ActiveCount => s_activatedList.Count;

        /// <summary>A wait that holds a routine until every fired projectile has landed and finished.</summary>
        public static CustomYieldInstruction WaitForComplete() => s_waitForComplete;

        // one wait for every run: it reads the running game's list each time it is asked
        private static readonly WaitWhile s_waitForComplete = new WaitWhile(static () => s_activatedList.Count > 0);

        /// <summary>Room in the list in flight for <paramref name="count"/> projectiles, so that a busy moment grows no list.</summary>
        public static void ReserveRoom(int count) => s_activatedList.EnsureCapacity(count);

        /// <summary>Adds a projectile to the list in flight.</summary>
        public static void Register(Projectile projectile)
        {
            var list = s_activatedList;
            if (projectile != null && !list.Contains(projectile)) list.Add(projectile);
        }

        /// <summary>Removes a projectile from the list in flight.</summary>
        public static void Unregister(Projectile projectile) => s_activatedList.Remove(projectile);

        /// <summary>The shot is on its way (not yet landed).</summary>
        public bool IsFlying => m_flying;

        /// <summary>Takes the transform.</summary>
        protected override void Awake()
        {
            m_transform = Transform;
            if (m_trailRenderer == null) m_trailRenderer = GetComponent<TrailRenderer>();
        }

        /// <summary>A shot put away early (its scene ends) no longer holds anyone up.</summary>
        protected override void OnDisable()
        {
            m_flying = false;
            Unregister(this);
        }

        /// <summary>Launches the shot on a curved path toward the destination.</summary>
        public void Fire(Vector3 start, Slot target, Vector3 destination, Action<Slot> callback, bool useColor = true)
        {
            m_targetSlot = target;
            m_callback = callback;
            var t = m_transform ?? Transform;
            t.Position = new Vector3(start.X, start.Y, start.Z - 10f);
            t.LocalScale = Vector3.One;

            if (useColor)
            {
                TrailColor = Color.White;
                var piece = target != null ? target.Element : null;
                var s = ContentsSetting.Instance;
                if (piece != null && s != null) TrailColor = s.GetElementColor(piece.ElementColor);
                if (m_trailRenderer != null)
                {
                    m_trailRenderer.StartColor = TrailColor;
                    m_trailRenderer.EndColor = TrailColor.WithAlpha(0f);
                }
            }

            m_elapsedTime = 0f;
            m_destPosition = destination;
            // this projectile's own two curves, refilled for each flight
            m_curveX = m_flightX;
            m_curveX.Clear();
            m_curveX.AddKey(0f, start.X);
            m_curveX.AddKey(0.4f, destination.X);
            m_curveY = m_flightY;
            m_curveY.Clear();
            m_curveY.AddKey(0f, start.Y);
            m_curveY.AddKey(0.5f, destination.Y);
            m_curveY.SmoothTangents(m_curveY.AddKey(0.2f, start.Y + Rand.Range(-2f, 0.5f)));
            m_distCovered = 0f;
            m_speed = 0.5f;
            m_flying = true;
            Register(this);
        }

        /// <summary>Flies on.</summary>
        protected override void Update()
        {
            if (!m_flying) return;
            m_elapsedTime += Time.DeltaTime;
            var t = m_transform ?? Transform;
            if (m_distCovered < 0.5f)
            {
                m_distCovered = m_elapsedTime * m_speed;
                t.Position = new Vector3(m_curveX.Evaluate(m_distCovered), m_curveY.Evaluate(m_distCovered), t.Position.Z);
                return;
            }
            t.Position = m_destPosition;
            m_flying = false;
            m_callback?.Invoke(m_targetSlot);
            var release = m_releases.Rent();
            release.Shot = this;
            RunCoroutine(release);
        }

        private static readonly WaitForSeconds s_releaseWait = new WaitForSeconds(0.5f);
        // one release at a time per shot, made with the copy
        private readonly RoutinePool<ReleaseLater> m_releases = new RoutinePool<ReleaseLater>(1);

        // half a second after landing the shot leaves the list in flight and goes back to its pool
        private sealed class ReleaseLater : ReusedRoutine
        {
            public Projectile Shot;

            protected override object Step(int step)
            {
                if (step == 0) return s_releaseWait;
                Unregister(Shot);
                ObjectPoolManager.DestroyWithPool(Shot.GameObject);
                return End;
            }

            protected override void Clear() => Shot = null;
        }
    }
}
