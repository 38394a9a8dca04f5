using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Quartz.Sound;

namespace Quartz
{
    /// <summary>
    /// One flight of a won thing to its counter: it pops in where it was won, spins once, waits, plays its sound,
    /// follows a curved path (sinking first, then rising to its target), calls back and returns to the pool.
    /// </summary>
    public class Collectable : Behaviour
    {
        /// <summary>Path time at which the flight ends (the vertical path arrives then).</summary>
        public const float END_DISTANCE = 0.5f;

        /// <summary>Destination of the current flight (local to the manager).</summary>
        public Vector3 m_destPosition;
        /// <summary>Its own transform.</summary>
        public Transform m_transform;
        /// <summary>Draws the flying sprite.</summary>
        public SpriteRenderer m_spriteRenderer;
        /// <summary>Called when the waiting ends and the flight starts.</summary>
        public Action m_startCallback;
        /// <summary>Called when the flight ends.</summary>
        public Action m_finishCallback;
        /// <summary>Horizontal path (path time → x).</summary>
        public AnimationCurve m_curveX;
        /// <summary>Vertical path (path time → y).</summary>
        public AnimationCurve m_curveY;
        private AnimationCurve m_flightX, m_flightY;
        /// <summary>Path time reached: elapsed flight time × speed.</summary>
        public float m_distCovered;
        /// <summary>Path time per second of flight.</summary>
        public float m_speed;
        /// <summary>Waiting time left before the flight starts.</summary>
        public float m_delay;
        /// <summary>Flight time so far.</summary>
        public float m_elapsedTime;
        /// <summary>Tells the manager the flight is over.</summary>
        public Action<Collectable> m_releaseCallback;
        /// <summary>Spin while flying (500 degrees a second).</summary>
        public bool m_enableRotate;
        /// <summary>Ease the scale toward one while flying.</summary>
        public bool m_enableScale;
        /// <summary>Played once when the flight starts.</summary>
        public Sfx m_sfx;

        private Action m_onPopped;

        /// <summary>Caches its parts, sets the sorting and keeps the release callback; the per-frame step waits for the pop.</summary>
        public void Init(string sortingLayerName, int sortingOrder, Action<Collectable> releaseCallback)
        {
            m_transform = Transform;
            m_spriteRenderer ??= GetComponentInChildren<SpriteRenderer>(true);
            if (m_spriteRenderer != null)
            {
                m_spriteRenderer.SortingLayerName = sortingLayerName;
                m_spriteRenderer.SortingOrder = sortingOrder;
            }
            m_releaseCallback = releaseCallback;
            Enabled = false;
        }

        /// <summary>Starts a sprite flight from <paramref name="start"/> to <paramref name="destination"/> (local positions).</summary>
        public void Do(Sprite sprite, Vector3 start, Vector3 destination, Vector3 scale, Action finishCallback, float delay = 0f, Action startCallback = null, Sfx sfx = null)
        {
            m_transform ??= Transform;
            m_transform.LocalPosition = start;
            if (m_spriteRenderer != null)
            {
                m_spriteRenderer.Enabled = true;
                m_spriteRenderer.Sprite = sprite;
            }
            m_sfx = sfx;
            m_elapsedTime = 0f;
            m_destPosition = destination;
            m_startCallback = startCallback;
            m_finishCallback = finishCallback;
            m_enableRotate = false;
            m_enableScale = true;
            m_delay = Math.Max(delay, 0.1f);

            // this object's own two curves, refilled for each flight
            m_curveX = m_flightX ??= new AnimationCurve();
            m_curveX.Clear();
            m_curveX.AddKey(new Keyframe(0f, start.X));
            m_curveX.AddKey(new Keyframe(0.4f, destination.X));
            m_curveY = m_flightY ??= new AnimationCurve();
            m_curveY.Clear();
            m_curveY.AddKey(new Keyframe(0f, start.Y));
            m_curveY.AddKey(new Keyframe(0.5f, destination.Y));
            int dip = m_curveY.AddKey(0.2f, start.Y + Rand.Range(-3f, -1f));
            m_curveY.SmoothTangents(dip);

            m_speed = Rand.Range(0.8f, 0.9f);
            m_distCovered = 0f;

            // The pop: a full turn, a springy grow past the given scale, a quick fade-in; then the step runs.
            m_transform.KillTweens();
            m_transform.LocalScale = Vector3.Zero;
            m_transform.LocalRotation = Quaternion.Identity;
            m_transform.TweenRotateLocal(new Vector3(0f, 0f, 360f), 0.25f);
            m_onPopped ??= () => { if (!IsDestroyed) Enabled = true; };
            // the flight starts when the pop ends, also when something kills the pop first
            m_transform.TweenScale(scale * 1.1f, 0.3f).SetEase(Ease.OutBack).OnKill(m_onPopped);
            if (m_spriteRenderer != null)
            {
                m_spriteRenderer.KillTweens();
                m_spriteRenderer.Color = new Color(1f, 1f, 1f, 0f);
                m_spriteRenderer.TweenFade(1f, 0.2f);
            }
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            float dt = Time.DeltaTime;
            if (m_delay > 0f)
            {
                m_delay -= dt;
                if (m_delay > 0f) return;
                m_startCallback?.Invoke();
                m_delay = 0f;
                if (m_sfx != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(m_sfx);
                m_sfx = null;
                return;
            }

            m_elapsedTime += dt;
            if (m_distCovered >= END_DISTANCE)
            {
                Enabled = false;
                Land();
                m_releaseCallback?.Invoke(this);
                ObjectPoolManager.DestroyWithPool(GameObject);
                return;
            }

            m_distCovered = m_elapsedTime * m_speed;
            float d = m_distCovered;
            var pos = m_transform.LocalPosition;
            m_transform.LocalPosition = new Vector3(m_curveX.Evaluate(d), m_curveY.Evaluate(d), pos.Z);
            if (m_enableRotate)
                m_transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, dt * 500f * (MathF.PI / 180f));
            if (m_enableScale)
            {
                var s = m_transform.LocalScale;
                m_transform.LocalScale = s + (Vector3.One - s) * Math.Clamp(d * 0.1f, 0f, 1f);
            }
        }

        // the landing runs once per flight; a flight whose object goes away on the way lands there, so whoever counts
        // it in the air (missions, moves) is never left waiting
        private void Land()
        {
            var finish = m_finishCallback;
            m_finishCallback = null;
            finish?.Invoke();
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            Land();
            base.OnDestroy();
        }
    }
}
