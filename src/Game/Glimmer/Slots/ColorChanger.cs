using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Elements;
using Quartz;

namespace Glimmer.Slots
{
    /// <summary>A colour changer: once a turn it spins the piece on its cell into another colour.</summary>
    public class ColorChanger : Property
    {
        private static readonly WaitForSeconds s_half = new WaitForSeconds(0.5f);

        // the colour changers of the running game: their count of recolourings and a scratch list
        private sealed class Run
        {
            public readonly ActorCount Count = new ActorCount();
            public readonly List<ColorChanger> Changers = new List<ColorChanger>();
        }

        private static Run R => EngineContext.Require().Local(static () => new Run());

        /// <summary>The change effect, played over the cell.</summary>
        public Template m_changeFxTemplate;
        // the share of this turn's recolourings held while this changer's spin runs (its count's generation)
        private ActorCount m_holding;
        private int m_holdGeneration;

        /// <summary>Recolourings still animating this turn.</summary>
        public static int EffectedCount { get => R.Count.Count; set => R.Count.Count = value; }

        /// <summary>A recolouring is still animating.</summary>
        public static bool IsChanging => R.Count.IsBusy;

        /// <inheritdoc/>
        public override bool IsMissionable => false;
        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            Finish();
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            var r = View.Renderer;
            if (r != null)
            {
                // the changer's ring turns slowly so the cell reads as one that changes things
                r.Transform.KillTweens();
                r.Transform.LocalRotation = Quaternion.Identity;
                r.Transform.TweenRotateLocal(new Vector3(0f, 0f, -360f), 8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
            }
        }

        /// <summary>The piece on the cell may be recoloured: it has a colour and is not a changeable piece.</summary>
        public static bool IsRecolourable(Element piece) => piece != null && piece.ElementColor != ElementColor.None && piece.ElementColor != ElementColor.Random
            && !(piece is Changeable) && piece is Elements.Colorable;

        /// <summary>Once a turn: every changer under a coloured piece starts its spin into another spawnable colour.</summary>
        public static void DoChange(Playboard board)
        {
            var run = R;
            run.Count.Count = 0;
            var list = SlotManager.GetProperties(PropertyType.ColorChanger);
            if (list == null || list.Count == 0) return;
            var changers = run.Changers;
            changers.Clear();
            for (int i = 0; i < list.Count; i++) if (list[i] is ColorChanger c && c.Slot != null) changers.Add(c);
            for (int i = 0; i < changers.Count; i++)
            {
                var changer = changers[i];
                var piece = changer.Slot.Element;
                if (!IsRecolourable(piece) || changer.Slot.IsElementBrusting) continue;
                changer.Finish();
                changer.m_holding = run.Count;
                changer.m_holdGeneration = run.Count.HoldGeneration();
                var spin = changer.m_spins.Rent();
                spin.Set(changer, SpawnManager.GetRandomColor(piece.ElementColor));
                changer.RunCoroutine(spin);
            }
            changers.Clear();
        }

        // one spin at a time per changer, made with the copy
        private readonly RoutinePool<Spin> m_spins = new RoutinePool<Spin>(1);

        // The spin: the piece turns and shrinks, takes its new colour, turns and grows back. The recolouring's share
        // comes back when the routine ends, also when it fails or stops (and on disable, below).
        private sealed class Spin : ReusedRoutine
        {
            private ColorChanger m_changer;
            private ElementColor m_color;

            public void Set(ColorChanger changer, ElementColor color) { m_changer = changer; m_color = color; }

            protected override object Step(int step)
            {
                var changer = m_changer;
                var slot = changer.Slot;
                var piece = slot?.Element;
                switch (step)
                {
                    case 0:
                        var p = changer.Position;
                        if (changer.m_changeFxTemplate != null) ObjectPoolManager.InstantiateVfx(changer.m_changeFxTemplate, new Vector3(p.X, p.Y, p.Z - 10f), 1f);
                        changer.PulseRing();
                        if (piece != null)
                        {
                            piece.Root.KillTweens();
                            piece.Root.TweenRotateLocal(new Vector3(0f, 0f, -360f), 0.5f);
                            piece.Root.TweenScale(0f, 0.5f).SetEase(Ease.InBack);
                        }
                        return s_half;
                    case 1:
                        if (piece != null)
                        {
                            piece.SetColor(m_color);
                            piece.Root.TweenRotateLocal(new Vector3(0f, 0f, 360f), 0.5f);
                            piece.Root.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
                        }
                        return s_half;
                    default:
                        if (piece != null)
                        {
                            piece.Root.KillTweens();
                            piece.Root.LocalScale = Vector3.One;
                            piece.Root.LocalRotation = Quaternion.Identity;
                        }
                        if (slot != null) slot.IsMatchingCheck = true;
                        return End;
                }
            }

            protected override void Clear()
            {
                m_changer?.Finish();
                m_changer = null;
            }
        }

        private void PulseRing()
        {
            var r = View.Renderer;
            if (r == null) return;
            var t = m_ring = r.Transform;
            var s = m_ringScale = t.LocalScale;
            t.TweenPunchScale(new Vector3(s.X * 0.15f, s.Y * 0.15f, 0f), 0.4f, 8, 1f).OnComplete(m_onPulsed ??= OnPulsed);
        }

        // the ring pulsing and its scale before the pulse, to which it goes back (the delegate made once)
        private Transform m_ring;
        private Vector3 m_ringScale;
        private Action m_onPulsed;

        private void OnPulsed()
        {
            if (m_ring != null) m_ring.LocalScale = m_ringScale;
        }

        private void Finish()
        {
            var count = m_holding;
            m_holding = null;
            count?.Release(m_holdGeneration);
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            Finish();
            base.OnDisable();
        }
    }
}
