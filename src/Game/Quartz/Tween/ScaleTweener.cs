using System.Numerics;
using Frostvale.Engine;

namespace Quartz.Tween
{
    /// <summary>Scales its object (local scale).</summary>
    public class ScaleTweener : Tweener
    {
        /// <summary>Start scale.</summary>
        public Vector3 m_from = Vector3.One;
        /// <summary>End scale.</summary>
        public Vector3 m_to = Vector3.One;

        /// <summary>The local scale.</summary>
        public Vector3 Value { get => CachedTransform.LocalScale; set => CachedTransform.LocalScale = value; }

        /// <inheritdoc/>
        protected override void OnUpdate(float factor, bool isFinished) => Value = m_from * (1f - factor) + m_to * factor;

        /// <summary>Scales the object from its current scale to <paramref name="scale"/>.</summary>
        public static ScaleTweener Begin(GameObject go, float duration, Vector3 scale)
        {
            var comp = Begin<ScaleTweener>(go, duration);
            if (comp == null) return null;
            comp.m_from = comp.Value;
            comp.m_to = scale;
            comp.FinishIfInstant(duration);
            return comp;
        }

        /// <summary>Puts the object at the start scale.</summary>
        public void SetCurrentValueToStart() => Value = m_from;

        /// <summary>Puts the object at the end scale.</summary>
        public void SetCurrentValueToEnd() => Value = m_to;

        /// <inheritdoc/>
        public override void SetStartToCurrentValue() => m_from = Value;

        /// <inheritdoc/>
        public override void SetEndToCurrentValue() => m_to = Value;
    }
}
