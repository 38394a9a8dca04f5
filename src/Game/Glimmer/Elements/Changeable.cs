using System;
using System.Collections;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Slots;

namespace Glimmer.Elements
{
    /// <summary>A coloured piece that takes another colour once a turn, spinning out and back in.</summary>
    public class Changeable : Colorable
    {
        private static readonly WaitForSeconds s_half = new WaitForSeconds(0.5f);
        private Action m_pending;

        private sealed class Run { public readonly ActorCount Count = new ActorCount(); }

        // the changing pieces of the running game
        private static ActorCount Changing => EngineContext.Require().Local(static () => new Run()).Count;

        /// <summary>Colour changes still animating this turn.</summary>
        public static int EffectedCount { get => Changing.Count; set => Changing.Count = value; }

        /// <summary>A colour change is still animating.</summary>
        public static bool IsChanging => Changing.IsBusy;

        /// <summary>Once a turn: every changeable piece on the board spins into another spawnable colour.</summary>
        public static void DoChange(Playboard board)
        {
            var changing = Changing;
            changing.Count = 0;
            if (board == null || SpawnManager.GetSpawnCount(SpawnType.Changeable) <= 0) return;
            var pieces = board.FindElements<Changeable>(Type.Changeable);
            if (pieces.Count == 0) return;
            PlaySfx(ContentsSetting.Instance?.m_sfxElementChangerAction);
            for (int i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                piece.StartChange(SpawnManager.GetRandomColor(piece.ElementColor), changing.Hold());
            }
        }

        /// <summary>Starts the spin into <paramref name="color"/>; <paramref name="done"/> runs once when it ends (or when the piece leaves first).</summary>
        public void StartChange(ElementColor color, Action done)
        {
            Finish();
            m_pending = done;
            StartCoroutine(ChangeRoutine(color));
        }

        // the change's share comes back when the routine ends, also when it fails (and on disable, below)
        private IEnumerator ChangeRoutine(ElementColor color)
        {
            try
            {
                var root = Root;
                root.KillTweens();
                root.TweenRotateLocal(new Vector3(0f, 0f, 360f), 0.5f, RotateMode.Beyond360);
                root.TweenScale(0f, 0.5f).SetEase(Ease.InBack);
                yield return s_half;
                SetColor(color);
                root.TweenRotateLocal(new Vector3(0f, 0f, -360f), 0.5f, RotateMode.Beyond360);
                root.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
                yield return s_half;
                root.KillTweens();
                root.LocalScale = Vector3.One;
                root.LocalRotation = Quaternion.Identity;
                if (Slot != null) Slot.IsMatchingCheck = true;
            }
            finally { Finish(); }
        }

        private void Finish()
        {
            var done = m_pending;
            m_pending = null;
            done?.Invoke();
        }

        /// <inheritdoc/>
        public override void Initialize(Slots.Slot slot, Type type, ElementColor color)
        {
            Finish();
            base.Initialize(slot, type, color);
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            // a piece taken off the board mid-change must not hold its turn state open
            Finish();
            base.OnDisable();
        }
    }
}
