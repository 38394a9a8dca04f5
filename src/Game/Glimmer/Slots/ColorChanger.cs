using System;
using System.Collections;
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
        private Action m_pending;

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
                changer.m_pending = run.Count.Hold();
                changer.StartCoroutine(changer.ChangeRoutine(SpawnManager.GetRandomColor(piece.ElementColor)));
            }
            changers.Clear();
        }

        // the recolouring's share comes back when the routine ends, also when it fails (and on disable, below)
        private IEnumerator ChangeRoutine(ElementColor color)
        {
            try
            {
                var p = Position;
                if (m_changeFxTemplate != null) ObjectPoolManager.InstantiateVfx(m_changeFxTemplate, new Vector3(p.X, p.Y, p.Z - 10f), 1f);
                PulseRing();
                var piece = Slot?.Element;
                if (piece != null)
                {
                    piece.Root.KillTweens();
                    piece.Root.TweenRotateLocal(new Vector3(0f, 0f, -360f), 0.5f);
                    piece.Root.TweenScale(0f, 0.5f).SetEase(Ease.InBack);
                }
                yield return s_half;
                piece = Slot?.Element;
                if (piece != null)
                {
                    piece.SetColor(color);
                    piece.Root.TweenRotateLocal(new Vector3(0f, 0f, 360f), 0.5f);
                    piece.Root.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
                }
                yield return s_half;
                piece = Slot?.Element;
                if (piece != null)
                {
                    piece.Root.KillTweens();
                    piece.Root.LocalScale = Vector3.One;
                    piece.Root.LocalRotation = Quaternion.Identity;
                }
                if (Slot != null) Slot.IsMatchingCheck = true;
            }
            finally { Finish(); }
        }

        private void PulseRing()
        {
            var r = View.Renderer;
            if (r == null) return;
            var t = r.Transform;
            var s = t.LocalScale;
            t.TweenPunchScale(new Vector3(s.X * 0.15f, s.Y * 0.15f, 0f), 0.4f, 8, 1f).OnComplete(() => t.LocalScale = s);
        }

        private void Finish()
        {
            var done = m_pending;
            m_pending = null;
            done?.Invoke();
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            Finish();
            base.OnDisable();
        }
    }
}
