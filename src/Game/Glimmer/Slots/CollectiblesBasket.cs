using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Elements;

namespace Glimmer.Slots
{
    /// <summary>A basket that carries the collection piece resting on its cell off the board.</summary>
    public class CollectiblesBasket : Property
    {
        // the baskets of the running game that are carrying pieces off, and a scratch list
        private sealed class Run
        {
            public readonly List<CollectiblesBasket> Collecting = new List<CollectiblesBasket>();
            public readonly List<CollectiblesBasket> Starting = new List<CollectiblesBasket>();
        }

        private static Run R => EngineContext.Require().Local(static () => new Run());
        private static List<CollectiblesBasket> s_collectableBaskers => R.Collecting;
        private static List<CollectiblesBasket> s_starting => R.Starting;
        private Action<CollectiblesBasket> m_onCollected;

        /// <summary>A collection is running.</summary>
        public static bool IsBusy => s_collectableBaskers.Count > 0;

        /// <summary>Collections this basket has finished.</summary>
        public int Collected { get; private set; }

        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            Collected = 0;
            m_onCollected = null;
        }

        /// <inheritdoc/>
        public override void DoHeartbeat() { }

        /// <summary>Forgets the running collections (a new level).</summary>
        public static void Reset() => s_collectableBaskers.Clear();

        /// <summary>Starts every collection that can start now; true when one did.</summary>
        public static bool DoCollect()
        {
            s_collectableBaskers.Clear();
            var list = SlotManager.GetProperties(PropertyType.CollectiblesBasket);
            if (list == null || list.Count == 0) return false;
            s_starting.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                if (!(list[i] is CollectiblesBasket basket) || basket.Slot == null) continue;
                var cell = basket.Slot;
                var piece = cell.Element;
                if (piece is Collection && piece.m_category == Category.Collection && !piece.IsMoving && !cell.IsElementBrusting && cell.IsMovable)
                    s_starting.Add(basket);
            }
            // all are listed before any starts, so a collection that ends at once never empties the list early
            for (int i = 0; i < s_starting.Count; i++) s_collectableBaskers.Add(s_starting[i]);
            for (int i = 0; i < s_starting.Count; i++) s_starting[i].Collect(b => s_collectableBaskers.Remove(b));
            bool any = s_starting.Count > 0;
            s_starting.Clear();
            return any;
        }

        /// <summary>Carries this cell's collection piece off; <paramref name="callback"/> gets the basket when it is done.</summary>
        public void Collect(Action<CollectiblesBasket> callback)
        {
            var cell = Slot;
            var piece = cell?.Element as Collection;
            if (piece == null)
            {
                callback?.Invoke(this);
                return;
            }
            m_onCollected = callback;
            Pulse();
            cell.IsElementBrusting = true;
            m_collecting = piece;
            m_collectingCell = cell;
            piece.Collect(m_onPieceCollected ??= OnPieceCollected);
        }

        // the piece being carried off and its cell (one at a time: the cell stays busy until it is done), and the
        // piece's answer made once
        private Collection m_collecting;
        private Slot m_collectingCell;
        private Action m_onPieceCollected;

        private void OnPieceCollected()
        {
            var cell = m_collectingCell;
            var piece = m_collecting;
            m_collectingCell = null;
            m_collecting = null;
            if (cell == null) return;
            if (ReferenceEquals(cell.Element, piece)) cell.DestroyElement();
            cell.IsElementBrusting = false;
            Collected++;
            var done = m_onCollected;
            m_onCollected = null;
            done?.Invoke(this);
        }

        private void Pulse()
        {
            var r = View.Renderer;
            if (r == null) return;
            var t = r.Transform;
            t.KillTweens();
            var s = Vector3.One;
            t.LocalScale = s;
            Tween.Sequence()
                .Append(t.TweenScale(s * 1.2f, 0.2f).SetEase(Ease.OutBack))
                .AppendInterval(0.2f)
                .Append(t.TweenScale(s, 0.2f).SetEase(Ease.InBack));
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            var done = m_onCollected;
            m_onCollected = null;
            done?.Invoke(this);
            base.OnDisable();
        }
    }
}
