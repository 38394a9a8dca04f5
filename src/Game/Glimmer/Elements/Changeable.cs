using System;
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
        // the share of this turn's changes held while this piece's own spin runs (its count's generation)
        private ActorCount m_holding;
        private int m_holdGeneration;

        private sealed class Run
        {
            public readonly ActorCount Count = new ActorCount();
            public readonly System.Collections.Generic.List<Changeable> Pieces = new System.Collections.Generic.List<Changeable>();
        }

        private static Run R => EngineContext.Require().Local(static () => new Run());

        // the changing pieces of the running game
        private static ActorCount Changing => R.Count;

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
            var pieces = R.Pieces;
            pieces.Clear();
            board.FindElements(Type.Changeable, pieces);
            if (pieces.Count == 0) return;
            PlaySfx(ContentsSetting.Instance?.m_sfxElementChangerAction);
            for (int i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                piece.Finish();
                piece.m_holding = changing;
                piece.m_holdGeneration = changing.HoldGeneration();
                piece.RunSpin(SpawnManager.GetRandomColor(piece.ElementColor));
            }
            pieces.Clear();
        }

        /// <summary>Starts the spin into <paramref name="color"/>; <paramref name="done"/> runs once when it ends (or when the piece leaves first).</summary>
        public void StartChange(ElementColor color, Action done)
        {
            Finish();
            m_pending = done;
            RunSpin(color);
        }

        private void RunSpin(ElementColor color)
        {
            var spin = m_spins.Rent();
            spin.Set(this, color);
            RunCoroutine(spin);
        }

        // one spin at a time per piece, made with the copy
        private readonly RoutinePool<Spin> m_spins = new RoutinePool<Spin>(1);

        // The spin out, the new colour, the spin back in. The change's share comes back when the routine ends, also when
        // it fails or stops (and on disable, below).
        private sealed class Spin : ReusedRoutine
        {
            private Changeable m_piece;
            private ElementColor m_color;

            public void Set(Changeable piece, ElementColor color) { m_piece = piece; m_color = color; }

            protected override object Step(int step)
            {
                var piece = m_piece;
                var root = piece.Root;
                switch (step)
                {
                    case 0:
                        root.KillTweens();
                        root.TweenRotateLocal(new Vector3(0f, 0f, 360f), 0.5f, RotateMode.Beyond360);
                        root.TweenScale(0f, 0.5f).SetEase(Ease.InBack);
                        return s_half;
                    case 1:
                        piece.SetColor(m_color);
                        root.TweenRotateLocal(new Vector3(0f, 0f, -360f), 0.5f, RotateMode.Beyond360);
                        root.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
                        return s_half;
                    default:
                        root.KillTweens();
                        root.LocalScale = Vector3.One;
                        root.LocalRotation = Quaternion.Identity;
                        if (piece.Slot != null) piece.Slot.IsMatchingCheck = true;
                        return End;
                }
            }

            protected override void Clear()
            {
                m_piece?.Finish();
                m_piece = null;
            }
        }

        private void Finish()
        {
            var count = m_holding;
            m_holding = null;
            count?.Release(m_holdGeneration);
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
