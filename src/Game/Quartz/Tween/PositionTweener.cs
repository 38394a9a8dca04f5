using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Quartz.Tween
{
    /// <summary>Moves its object: world position, a screen element's anchored position, or the local position.</summary>
    public class PositionTweener : Tweener
    {
        /// <summary>Start position.</summary>
        public Vector3 m_fromPosition;
        /// <summary>End position.</summary>
        public Vector3 m_toPosition;
        /// <summary>Drive the world position.</summary>
        public bool m_worldSpace;
        /// <summary>The object's screen rectangle, when it has one.</summary>
        public RectTransform m_rectTransform;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_rectTransform ??= Transform as RectTransform;
            base.Awake();
        }

        private RectTransform Rect => m_rectTransform ??= Transform as RectTransform;

        /// <summary>The driven position.</summary>
        public Vector3 Value
        {
            get
            {
                if (m_worldSpace) return CachedTransform.Position;
                var rt = Rect;
                if (rt != null) { var a = rt.AnchoredPosition; return new Vector3(a.X, a.Y, rt.LocalPosition.Z); }
                return CachedTransform.LocalPosition;
            }
            set
            {
                if (m_worldSpace) { CachedTransform.Position = value; return; }
                var rt = Rect;
                if (rt != null) rt.AnchoredPosition = new Vector2(value.X, value.Y);
                else CachedTransform.LocalPosition = value;
            }
        }

        /// <inheritdoc/>
        protected override void OnUpdate(float factor, bool isFinished) => Value = m_fromPosition * (1f - factor) + m_toPosition * factor;

        /// <summary>Moves the object's local (or anchored) position to <paramref name="pos"/>.</summary>
        public static PositionTweener Begin(GameObject go, float duration, Vector3 pos) => Begin(go, duration, pos, false);

        /// <summary>Moves the object to <paramref name="pos"/>, in world space when <paramref name="worldSpace"/>.</summary>
        public static PositionTweener Begin(GameObject go, float duration, Vector3 pos, bool worldSpace)
        {
            var comp = Begin<PositionTweener>(go, duration);
            if (comp == null) return null;
            comp.m_worldSpace = worldSpace;
            comp.m_fromPosition = comp.Value;
            comp.m_toPosition = pos;
            comp.FinishIfInstant(duration);
            return comp;
        }

        /// <summary>Retargets from where the object is now to <paramref name="position"/> over <paramref name="duration"/> and restarts.</summary>
        public void MoveTo(Vector3 position, float duration)
        {
            Enabled = true;
            m_duration = duration;
            m_fromPosition = Value;
            m_toPosition = position;
            ResetToBeginning();
        }

        /// <summary>Puts the object at the start position.</summary>
        public void SetCurrentValueToStart() => Value = m_fromPosition;

        /// <summary>Puts the object at the end position.</summary>
        public void SetCurrentValueToEnd() => Value = m_toPosition;

        /// <inheritdoc/>
        public override void SetStartToCurrentValue() => m_fromPosition = Value;

        /// <inheritdoc/>
        public override void SetEndToCurrentValue() => m_toPosition = Value;
    }
}
