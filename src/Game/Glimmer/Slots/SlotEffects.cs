using System.Collections;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Elements;

namespace Glimmer.Slots
{
    /// <summary>The cell's own animations: the turn-and-shrink of a piece that has just been changed.</summary>
    internal static class SlotEffects
    {
        public static void PlayChange(Slot slot, Element element, bool resetBurstingFlag)
        {
            if (slot.m_changeFxTemplate != null) SlotContent.PlayEffect(slot.m_changeFxTemplate, element.Transform.Position, 0);
            if (slot.GameObject.ActiveInHierarchy) slot.StartCoroutine(Change(slot, element, resetBurstingFlag));
            else slot.OnChangeFinished(resetBurstingFlag);
        }

        // the piece starts turned half round at 1.5 times its size and settles in 0.25 s (scale eased in-back)
        private static IEnumerator Change(Slot slot, Element element, bool resetBurstingFlag)
        {
            // the change counts as finished however the routine ends
            try
            {
                var t = element.Transform;
                float elapsed = 0f;
                while (elapsed < Slot.CHANGE_DURATION)
                {
                    if (slot.Element != element) break;
                    float k = elapsed / Slot.CHANGE_DURATION;
                    t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathUtil.Deg2Rad * 180f * (1f - k));
                    float s = 1.5f - 0.5f * InBack(k);
                    t.LocalScale = new Vector3(s, s, s);
                    yield return null;
                    elapsed += Time.DeltaTime;
                }
                if (slot.Element == element)
                {
                    t.LocalRotation = Quaternion.Identity;
                    t.LocalScale = Vector3.One;
                }
            }
            finally { slot.OnChangeFinished(resetBurstingFlag); }
        }

        /// <summary>A destroyed property's picture swells and fades where it was.</summary>
        public static void PlayBreak(Property property)
        {
            var source = property.View.Renderer;
            if (source == null || !source.Enabled || source.Sprite == null) return;
            var go = new GameObject("Break");
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = source.Sprite;
            renderer.Size = source.Size;
            renderer.DrawMode = source.DrawMode;
            renderer.Color = source.Color;
            renderer.SortingLayerName = "Effect";
            go.Transform.Position = source.Transform.Position + new Vector3(0f, 0f, -0.05f);
            go.Transform.TweenScale(1.35f, BREAK_DURATION).SetEase(Ease.OutQuad);
            renderer.TweenFade(0f, BREAK_DURATION).OnComplete(() => EngineObject.Destroy(go));
        }

        /// <summary>Seconds of a destroyed property's swell and fade.</summary>
        public const float BREAK_DURATION = 0.3f;

        private static float InBack(float k)
        {
            const float c1 = 1.70158f, c3 = c1 + 1f;
            return c3 * k * k * k - c1 * k * k;
        }
    }
}
