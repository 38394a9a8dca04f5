using System;
using System.Collections;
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
            StartCoroutine(CollectRoutine());
        }

        private IEnumerator CollectRoutine()
        {
            var body = m_bodyAnchor ?? Root;
            body.KillTweens();
            body.TweenScale(0f, 0.5f).SetEase(Ease.InBack);
            yield return Wait.Seconds(0.5f);
            SetVisible(false);
            UpdateMission();
            if (Slot != null) Board?.AddScore(GetBurstScore(1), Slot, GetScoreColor());
            PlaySfx(ContentsSetting.Instance?.m_sfxElementCollectionFlying);
            Finish();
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
