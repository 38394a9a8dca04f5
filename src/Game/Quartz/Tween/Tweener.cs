using System;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Quartz.Tween
{
    /// <summary>A tween placed on an object: while enabled it drives one property from a start to an end value.</summary>
    /// <remarks>
    /// Screens start and stop these by enabling the component; <see cref="Begin{T}"/> creates or reuses one from code.
    /// The factor runs 0 → 1 (forward) or 1 → 0 (reverse) at <see cref="AmountPerDelta"/> per second.
    /// A tween added from code starts disabled unless <see cref="m_playAtStart"/> is set: start it with a static
    /// <c>Begin</c>, <see cref="Play"/> or by enabling it.
    /// </remarks>
    public abstract class Tweener : Behaviour
    {
        /// <summary>Whether the component starts enabled.</summary>
        public bool m_playAtStart;
        /// <summary>The easing curve.</summary>
        public Type m_easeType = Type.Linear;
        /// <summary>Once, looping or back and forth.</summary>
        public LoopStyle m_loopStyle = LoopStyle.Once;
        /// <summary>Advance in fixed steps instead of frames.</summary>
        public bool m_useFixedUpdate;
        /// <summary>Run on the unscaled clock (only when not in fixed steps).</summary>
        public bool m_ignoreTimeScale = true;
        /// <summary>Seconds before the tween starts moving.</summary>
        public float m_delay;
        /// <summary>Seconds from start to end.</summary>
        public float m_duration = 1f;
        /// <summary>Sharper ease curves.</summary>
        public bool m_steeperCurves;
        /// <summary>Group number; <see cref="Begin{T}"/> reuses only components of group 0.</summary>
        public int m_tweenGroup;
        /// <summary>Skip the delay when playing backwards.</summary>
        public bool m_ignoreDelayAtReverse;
        /// <summary>Raised when a tween of style Once ends.</summary>
        public readonly UIEvent OnFinishEvent = new UIEvent();

        /// <summary>The cached transform.</summary>
        protected Transform m_transform;
        /// <summary>Whether the current run has taken its start time.</summary>
        protected bool m_started;
        /// <summary>Clock time at which the factor starts moving.</summary>
        protected float m_startTime;
        /// <summary>The duration <see cref="m_amountPerDelta"/> was computed for.</summary>
        protected float m_curDuration;
        /// <summary>Factor change per second, negative when playing backwards.</summary>
        protected float m_amountPerDelta = 1000f;
        /// <summary>Progress from 0 (start) to 1 (end).</summary>
        protected float m_factor;

        // Set once code has started the tween, so a late first activation does not switch it off again.
        private bool m_begun;

        /// <summary>The transform this tween drives.</summary>
        public Transform CachedTransform => m_transform ??= Transform;

        /// <summary>Progress 0..1; writing clamps.</summary>
        public float TweenFactor { get => m_factor; set => m_factor = MathUtil.Clamp01(value); }

        /// <summary>Factor change per second, signed by direction (1000 for a duration of 0).</summary>
        public float AmountPerDelta
        {
            get
            {
                float sign = m_amountPerDelta < 0f ? -1f : 1f;
                if (MathF.Abs(m_duration) < 1e-6f) return 1000f * sign;
                if (m_curDuration != m_duration)
                {
                    m_curDuration = m_duration;
                    m_amountPerDelta = MathF.Abs(1f / m_duration) * sign;
                }
                return m_amountPerDelta;
            }
        }

        /// <summary>Forward or Reverse, by the sign of <see cref="AmountPerDelta"/>.</summary>
        public PlayDirection direction => AmountPerDelta < 0f ? PlayDirection.Reverse : PlayDirection.Forward;

        /// <summary>Whether the tween counts as finished (always, for the base).</summary>
        public virtual bool IsFinish => true;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_transform = Transform;
            if (!m_begun) Enabled = m_playAtStart;
        }

        /// <inheritdoc/>
        protected override void Start() => Advance();

        /// <inheritdoc/>
        protected override void Update() { if (!m_useFixedUpdate) Advance(); }

        /// <inheritdoc/>
        protected override void FixedUpdate() { if (m_useFixedUpdate) Advance(); }

        /// <inheritdoc/>
        protected override void OnDisable() => m_started = false;

        private float ClockNow => m_useFixedUpdate ? (float)EngineContext.Require().Clock.FixedTime : m_ignoreTimeScale ? Time.UnscaledNow : Time.Now;

        private float ClockDelta => m_useFixedUpdate ? Time.FixedDeltaTime : m_ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;

        /// <summary>One step of the tween on its clock.</summary>
        protected void Advance()
        {
            float delta = ClockDelta, now = ClockNow;
            if (!m_started)
            {
                delta = 0f;
                m_started = true;
                m_startTime = now + (m_ignoreDelayAtReverse && AmountPerDelta < 0f ? 0f : m_delay);
            }
            if (now < m_startTime) return;

            float speed = AmountPerDelta;
            // A duration of 0 jumps a whole span in the direction of play (a reverse jump ends at the start).
            m_factor += MathF.Abs(m_duration) < 1e-6f ? (speed < 0f ? -1f : 1f) : speed * delta;

            switch (m_loopStyle)
            {
                case LoopStyle.Loop:
                    if (m_factor > 1f) m_factor -= MathF.Floor(m_factor);
                    else if (m_factor < 0f) m_factor -= MathF.Floor(m_factor); // a loop played backwards wraps too
                    break;
                case LoopStyle.PingPong:
                    if (m_factor > 1f)
                    {
                        m_factor = 1f - (m_factor - MathF.Floor(m_factor));
                        m_amountPerDelta = -m_amountPerDelta;
                    }
                    else if (m_factor < 0f)
                    {
                        m_factor = -m_factor;
                        m_factor -= MathF.Floor(m_factor);
                        m_amountPerDelta = -m_amountPerDelta;
                    }
                    break;
            }

            if (m_loopStyle == LoopStyle.Once && (MathF.Abs(m_duration) < 1e-6f || m_factor > 1f || m_factor < 0f))
            {
                m_factor = MathUtil.Clamp01(m_factor);
                Sample(m_factor, true);
                Enabled = false;
                OnFinish();
            }
            else Sample(m_factor, false);
        }

        /// <summary>Raises the finish event.</summary>
        protected virtual void OnFinish() => OnFinishEvent.Invoke();

        /// <summary>Adds a listener of the end of a Once tween.</summary>
        public void AddOnFinished(finishedCallback callback) { if (callback != null) OnFinishEvent.AddListener(callback.Invoke); }

        /// <summary>Removes a listener added with <see cref="AddOnFinished"/>.</summary>
        public void RemoveOnFinished(finishedCallback callback) { if (callback != null) OnFinishEvent.RemoveListener(callback.Invoke); }

        /// <summary>Removes a listener of <see cref="OnFinishEvent"/>.</summary>
        public void RemoveOnFinished(Action action) => OnFinishEvent.RemoveListener(action);

        /// <summary>Eases <paramref name="factor"/> (clamped) and applies it.</summary>
        public void Sample(float factor, bool isFinished) => OnUpdate(Evaluate(m_easeType, m_steeperCurves, factor), isFinished);

        /// <summary>The eased value of <paramref name="factor"/> (clamped to 0..1).</summary>
        public static float Evaluate(Type ease, bool steeper, float factor)
        {
            float v = MathUtil.Clamp01(factor);
            const float pi2 = MathF.PI * 2f;
            switch (ease)
            {
                case Type.EaseIn:
                    v = 1f - MathF.Sin(0.5f * MathF.PI * (1f - v));
                    if (steeper) v *= v;
                    break;
                case Type.EaseOut:
                    v = MathF.Sin(0.5f * MathF.PI * v);
                    if (steeper) { v = 1f - v; v = 1f - v * v; }
                    break;
                case Type.EaseInOut:
                    v -= MathF.Sin(v * pi2) / pi2;
                    if (steeper)
                    {
                        v = v * 2f - 1f;
                        float sign = v < 0f ? -1f : 1f;
                        v = 1f - MathF.Abs(v);
                        v = 1f - v * v;
                        v = sign * v * 0.5f + 0.5f;
                    }
                    break;
                case Type.BounceIn:
                    v = Bounce(v);
                    break;
                case Type.BounceOut:
                    v = 1f - Bounce(1f - v);
                    break;
            }
            return v;
        }

        private static float Bounce(float v)
        {
            if (v < 0.363636f) return 7.5625f * v * v;
            if (v < 0.727272f) { v -= 0.545454f; return 7.5625f * v * v + 0.75f; }
            if (v < 0.90909f) { v -= 0.818181f; return 7.5625f * v * v + 0.9375f; }
            v -= 0.9545454f;
            return 7.5625f * v * v + 0.984375f;
        }

        /// <summary>Applies the eased value to the driven property.</summary>
        protected abstract void OnUpdate(float factor, bool isFinished);

        /// <summary>Plays from the start of the given direction, at once.</summary>
        public virtual void Play(bool forward)
        {
            float speed = MathF.Abs(AmountPerDelta);
            m_amountPerDelta = forward ? speed : -speed;
            m_begun = true;
            m_started = false;
            m_factor = forward ? 0f : 1f;
            Sample(m_factor, false);
            Enabled = true;
            Advance();
        }

        /// <summary>Plays forward from the start.</summary>
        public void PlayForward() => Play(true);

        /// <summary>Plays backward from the end.</summary>
        public void PlayReverse() => Play(false);

        /// <summary>Turns the direction round (forward when still at the start) and enables the tween; the factor stays.</summary>
        public void Toggle()
        {
            float speed = AmountPerDelta;
            m_amountPerDelta = m_factor > 0f ? -speed : MathF.Abs(speed);
            m_begun = true;
            Enabled = true;
        }

        /// <summary>Puts the factor at the start of the current direction and applies it; the next advance restarts the delay.</summary>
        public void ResetToBeginning()
        {
            m_started = false;
            m_factor = AmountPerDelta < 0f ? 1f : 0f;
            Sample(m_factor, false);
        }

        /// <summary>Takes the driven value as the start value.</summary>
        public virtual void SetStartToCurrentValue() { }

        /// <summary>Takes the driven value as the end value.</summary>
        public virtual void SetEndToCurrentValue() { }

        /// <summary>The object's tween of type <typeparamref name="T"/> (group 0), added when missing, reset to play once over <paramref name="duration"/>.</summary>
        /// <returns>The component, or null (logged) when it could not be added.</returns>
        public static T Begin<T>(GameObject go, float duration, float delay = 0f) where T : Tweener, new()
        {
            if (go == null) return null;
            var comp = go.GetComponent<T>();
            if (comp != null && comp.m_tweenGroup != 0)
            {
                comp = null;
                var all = go.GetComponents<T>();
                for (int i = 0; i < all.Count; i++)
                    if (all[i].m_tweenGroup == 0) { comp = all[i]; break; }
            }
            if (comp == null)
            {
                try { comp = go.AddComponent<T>(); }
                catch (InvalidOperationException) { comp = null; }
                if (comp == null)
                {
                    EngineLog.Error("Unable to add " + typeof(T).Name + " to " + go.Name);
                    return null;
                }
            }
            comp.m_begun = true;
            comp.m_started = false;
            comp.m_factor = 0f;
            comp.m_duration = duration;
            comp.m_curDuration = duration;
            comp.m_delay = delay;
            comp.m_amountPerDelta = duration > 0f ? 1f / duration : 1000f;
            comp.m_loopStyle = LoopStyle.Once;
            comp.Enabled = true;
            return comp;
        }

        /// <summary>Applies the end at once and stops, for a tween begun with no duration.</summary>
        protected void FinishIfInstant(float duration)
        {
            if (duration > 0f) return;
            Sample(1f, true);
            Enabled = false;
        }
    }
}
