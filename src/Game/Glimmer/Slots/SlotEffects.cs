using System;
using System.Collections.Generic;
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
            if (slot.GameObject.ActiveInHierarchy)
            {
                var change = slot.m_changeRoutines.Rent();
                change.Set(slot, element, resetBurstingFlag);
                slot.RunCoroutine(change);
            }
            else slot.OnChangeFinished(resetBurstingFlag);
        }

        // the piece starts turned half round at 1.5 times its size and settles in 0.25 s (scale eased in-back); the
        // change counts as finished when the settling ends, early when the cell's piece is replaced, or on a fault
        internal sealed class Change : ReusedRoutine
        {
            private Slot m_slot;
            private Element m_element;
            private bool m_resetBurstingFlag;
            private Transform m_transform;
            private float m_elapsed;

            public void Set(Slot slot, Element element, bool resetBurstingFlag)
            {
                m_slot = slot;
                m_element = element;
                m_resetBurstingFlag = resetBurstingFlag;
                m_elapsed = 0f;
            }

            protected override object Step(int step)
            {
                try
                {
                    if (step == 0) m_transform = m_element.Transform;
                    else m_elapsed += Time.DeltaTime;
                    var t = m_transform;
                    if (m_elapsed < Slot.CHANGE_DURATION && m_slot.Element == m_element)
                    {
                        float k = m_elapsed / Slot.CHANGE_DURATION;
                        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathUtil.Deg2Rad * 180f * (1f - k));
                        float s = 1.5f - 0.5f * InBack(k);
                        t.LocalScale = new Vector3(s, s, s);
                        return null;
                    }
                    if (m_slot.Element == m_element)
                    {
                        t.LocalRotation = Quaternion.Identity;
                        t.LocalScale = Vector3.One;
                    }
                }
                catch
                {
                    m_slot.OnChangeFinished(m_resetBurstingFlag);
                    throw;
                }
                m_slot.OnChangeFinished(m_resetBurstingFlag);
                return End;
            }

            protected override void Clear() { m_slot = null; m_element = null; m_transform = null; }
        }

        /// <summary>A destroyed property's picture swells and fades where it was.</summary>
        public static void PlayBreak(Property property)
        {
            var source = property.View.Renderer;
            if (source == null || !source.Enabled || source.Sprite == null) return;
            var fx = LoosePicture.Take(BREAK_PICTURE);
            var go = fx.Go;
            var renderer = fx.Renderer;
            renderer.Sprite = source.Sprite;
            renderer.Size = source.Size;
            renderer.DrawMode = source.DrawMode;
            renderer.Color = source.Color;
            renderer.SortingLayerName = "Effect";
            go.Transform.Position = source.Transform.Position + new Vector3(0f, 0f, -0.05f);
            go.Transform.TweenScale(1.35f, BREAK_DURATION).SetEase(Ease.OutQuad);
            renderer.TweenFade(0f, BREAK_DURATION).OnComplete(fx.PutAway);
        }

        private const string BREAK_PICTURE = "Break";

        /// <summary>
        /// Makes the pictures of destroyed properties' swells ahead, as many as bot play of every level held at once, so
        /// that a level whose blockers break makes none in play; answers how many wait (a renderer each).
        /// </summary>
        public static int FillBreaks() { LoosePicture.Fill(BREAK_PICTURE, BREAKS); return BREAKS; }

        /// <summary>Pictures made ahead by <see cref="FillBreaks"/>.</summary>
        public const int BREAKS = 20;

        /// <summary>Seconds of a destroyed property's swell and fade.</summary>
        public const float BREAK_DURATION = 0.3f;

        private static float InBack(float k)
        {
            const float c1 = 1.70158f, c3 = c1 + 1f;
            return c3 * k * k * k - c1 * k * k;
        }
    }

    /// <summary>
    /// A picture of its own on the board for a short effect (a broken property's swell, a key's flight), put away when the
    /// effect ends and taken again for the next one of the same name, instead of a new object each time.
    /// </summary>
    internal sealed class LoosePicture
    {
        private sealed class Free { public readonly Dictionary<string, Stack<LoosePicture>> ByName = new Dictionary<string, Stack<LoosePicture>>(); }

        /// <summary>The picture's object (a root object of the scene).</summary>
        public GameObject Go;
        /// <summary>Its renderer.</summary>
        public SpriteRenderer Renderer;
        /// <summary>Run once after the picture is put away by <see cref="Landed"/>.</summary>
        public Action Then;
        /// <summary>Puts the picture away (a tween's callback).</summary>
        public readonly Action PutAway;
        /// <summary>Puts the picture away, then runs <see cref="Then"/> (a tween's callback).</summary>
        public readonly Action Landed;
        private readonly Stack<LoosePicture> m_free;

        private LoosePicture(Stack<LoosePicture> free)
        {
            m_free = free;
            PutAway = OnPutAway;
            Landed = OnLanded;
        }

        private static Stack<LoosePicture> FreeOf(string name)
        {
            var byName = EngineContext.Require().Local(static () => new Free()).ByName;
            if (!byName.TryGetValue(name, out var free)) byName.Add(name, free = new Stack<LoosePicture>());
            return free;
        }

        private static LoosePicture Make(string name, Stack<LoosePicture> free)
        {
            var fx = new LoosePicture(free) { Go = new GameObject(name) };
            fx.Renderer = fx.Go.AddComponent<SpriteRenderer>();
            return fx;
        }

        /// <summary>
        /// Makes pictures named <paramref name="name"/> ahead until <paramref name="count"/> wait, switched off, with room
        /// to put that many away, so that taking and putting away as many grows nothing. A picture taken later is one of
        /// these as it would have been a new one: a fresh object whose renderer joins the drawing when it is switched on.
        /// </summary>
        public static void Fill(string name, int count)
        {
            var free = FreeOf(name);
            // those left behind by a scene that has ended are gone with it
            int alive = 0;
            foreach (var kept in free) if (EngineObject.IsAlive(kept.Go)) alive++;
            if (alive < free.Count)
            {
                var keep = new List<LoosePicture>(free);
                free.Clear();
                for (int i = keep.Count - 1; i >= 0; i--) if (EngineObject.IsAlive(keep[i].Go)) free.Push(keep[i]);
            }
            free.EnsureCapacity(count);
            while (free.Count < count)
            {
                var fx = Make(name, free);
                fx.Go.SetActive(false);
                free.Push(fx);
            }
        }

        /// <summary>A picture named <paramref name="name"/>, active, at unit scale, from the run's free ones or new.</summary>
        public static LoosePicture Take(string name)
        {
            var free = FreeOf(name);
            while (free.Count > 0)
            {
                var kept = free.Pop();
                // one left behind by a scene that has ended is gone with it
                if (!EngineObject.IsAlive(kept.Go)) continue;
                kept.Go.SetActive(true);
                kept.Go.Transform.LocalScale = Vector3.One;
                return kept;
            }
            return Make(name, free);
        }

        private void OnPutAway()
        {
            if (!EngineObject.IsAlive(Go)) return;
            Go.SetActive(false);
            m_free.Push(this);
        }

        private void OnLanded()
        {
            var then = Then;
            Then = null;
            OnPutAway();
            then?.Invoke();
        }
    }
}
