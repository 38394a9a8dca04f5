using System;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;

namespace Glimmer.Elements
{
    /// <summary>A collectible: never matched or burst; baskets carry it off the board for its mission.</summary>
    public class Collection : Element
    {
        private Action m_pending;

        /// <inheritdoc/>
        public override bool IsMatchable => false;
        /// <inheritdoc/>
        public override bool IsBurstable => false;

        /// <inheritdoc/>
        public override bool UpdateMission()
        {
            if (!base.UpdateMission()) return false;
            ReportMission(m_type, ElementColor);
            return true;
        }

        /// <summary>Shrinks away, counts, earns its score and calls <paramref name="callback"/>; also when the piece leaves first.</summary>
        public void Collect(Action callback)
        {
            m_pending = callback;
            var r = m_collects.Rent();
            r.Piece = this;
            RunCoroutine(r);
        }

        // one carrying-off at a time per piece, made with the copy
        private readonly RoutinePool<CollectRoutine> m_collects = new RoutinePool<CollectRoutine>(1);

        // the piece shrinks away, then counts, earns its score and answers
        private sealed class CollectRoutine : ReusedRoutine
        {
            public Collection Piece;

            protected override object Step(int step)
            {
                var piece = Piece;
                if (step == 0)
                {
                    var body = piece.m_bodyAnchor ?? piece.Root;
                    body.KillTweens();
                    body.TweenScale(0f, 0.5f).SetEase(Ease.InBack);
                    return Wait.Seconds(0.5f);
                }
                piece.SetVisible(false);
                piece.UpdateMission();
                if (piece.Slot != null) Board?.AddScore(piece.GetBurstScore(1), piece.Slot, piece.GetScoreColor());
                PlaySfx(ContentsSetting.Instance?.m_sfxElementCollectionFlying);
                piece.Finish();
                return End;
            }

            protected override void Clear() => Piece = null;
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
            Finish();
            base.OnDisable();
        }
    }
}
