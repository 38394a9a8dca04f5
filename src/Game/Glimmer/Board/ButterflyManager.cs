using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using Glimmer.VFx;
using Quartz;
using PieceType = Glimmer.Elements.Type;

namespace Glimmer
{
    /// <summary>
    /// Chooses each flying butterfly's target by what matters most for the level (an urgent time bomb or key, a mission
    /// object, a wanted piece, a blocker, else a random plain piece), never the same cell twice in one turn, and lists
    /// the butterflies in flight.
    /// </summary>
    public static class ButterflyManager
    {
        /// <summary>Countdown at or below which a time bomb is urgent.</summary>
        public const int DANGEROUS_TIMEBOMB = 5;
        /// <summary>Random plain pieces drawn when nothing else is wanted.</summary>
        public const int RANDOM_CANDIDATES = 10;

        private static readonly PropertyType[] s_explosions =
        {
            PropertyType.Explosion1, PropertyType.Explosion2, PropertyType.Explosion3, PropertyType.Explosion4,
        };
        private static readonly PropertyType[] s_baskets = { PropertyType.CollectiblesBasket };
        private static readonly PropertyType[] s_blockers =
        {
            PropertyType.Breeding, PropertyType.Cage, PropertyType.Ice, PropertyType.Tower, PropertyType.Wafer_floor, PropertyType.Cracker,
        };

        private sealed class State
        {
            public Playboard Board;
            // lists of cells hold a whole board, of butterflies as many as the pool fills, so play grows none of them
            public readonly List<Slot> Targets = new List<Slot>(Playboard.MAX_COLUMNS * Playboard.MAX_ROWS);
            public readonly List<FlyingButterfly> Flying = new List<FlyingButterfly>(BoardPools.FLYING_BUTTERFLIES);
            // the target search's scratch lists, refilled for each butterfly
            public readonly List<Slot> Candidates = new List<Slot>(Playboard.MAX_COLUMNS * Playboard.MAX_ROWS);
            public readonly List<Slot> Pool = new List<Slot>(Playboard.MAX_COLUMNS * Playboard.MAX_ROWS);
            public readonly List<Property> Properties = new List<Property>();
            public readonly List<PropertyType> PropertyKinds = new List<PropertyType>();
            public readonly List<PieceType> PieceKinds = new List<PieceType>();
            public readonly List<ElementColor> Colors = new List<ElementColor>();
            public readonly List<Element> Pieces = new List<Element>();
            // the butterflies cancelled at a level's end, copied out of the flying list
            public readonly List<FlyingButterfly> Cancelled = new List<FlyingButterfly>(BoardPools.FLYING_BUTTERFLIES);
            public readonly Dictionary<PropertyType, PropertyType[]> OneKind = new Dictionary<PropertyType, PropertyType[]>();
        }

        // one keeper per running game
        private static State S => EngineContext.Require().Local(() => new State());

        /// <summary>Butterflies are in flight.</summary>
        public static bool IsBusy => S.Flying.Count > 0;

        /// <summary>Butterflies in flight now.</summary>
        public static int FlyingCount => S.Flying.Count;

        /// <summary>The cells chosen as targets since the turn began.</summary>
        public static IReadOnlyList<Slot> Targets => S.Targets;

        /// <summary>A new turn: the board is remembered, targets and flights are forgotten.</summary>
        public static void InitTargets(Playboard board)
        {
            var s = S;
            s.Board = board;
            s.Targets.Clear();
            s.Flying.Clear();
        }

        /// <summary>Remembers a chosen target for the rest of the turn.</summary>
        public static void RegisterTarget(Slot slot)
        {
            if (slot != null) S.Targets.Add(slot);
        }

        /// <summary>Removes from the candidates every cell already chosen this turn.</summary>
        public static void VerifyOverlappedTargets(List<Slot> candidates)
        {
            var targets = S.Targets;
            if (candidates == null || targets.Count == 0) return;
            int keep = 0;
            for (int i = 0; i < candidates.Count; i++)
                if (!targets.Contains(candidates[i])) candidates[keep++] = candidates[i];
            candidates.RemoveRange(keep, candidates.Count - keep);
        }

        /// <summary>Adds a butterfly in flight.</summary>
        public static void Register(FlyingButterfly butterfly)
        {
            var list = S.Flying;
            if (butterfly != null && !list.Contains(butterfly)) list.Add(butterfly);
        }

        /// <summary>Removes a butterfly that arrived or was put away.</summary>
        public static void Unregister(FlyingButterfly butterfly) => S.Flying.Remove(butterfly);

        /// <summary>The level ended: every butterfly in flight is cancelled without calling back.</summary>
        public static void Invalidate()
        {
            var s = S;
            var copy = s.Cancelled;
            copy.Clear();
            copy.AddRange(s.Flying);
            s.Flying.Clear();
            for (int i = 0; i < copy.Count; i++)
                if (EngineObject.IsAlive(copy[i])) copy[i].Invalidate();
            copy.Clear();
        }

        /// <summary>
        /// Chooses a target for a butterfly from the board of <paramref name="butterfly"/> and launches one toward it in
        /// the piece's colour; false (and nothing flies) when there is no target.
        /// </summary>
        public static bool Activate(Element butterfly, PieceType pairedType, Action<Slot> callback)
        {
            if (butterfly == null) return false;
            return Activate(butterfly.Root.Position, butterfly.ElementColor, pairedType, callback);
        }

        /// <summary>The same from a position and colour (the piece itself may already be consumed).</summary>
        public static bool Activate(Vector3 position, ElementColor color, PieceType pairedType, Action<Slot> callback)
        {
            var target = GetValidTarget();
            if (target == null) return false;
            var settings = ContentsSetting.Instance;
            var template = settings != null && !string.IsNullOrEmpty(settings.m_fxButterflyTemplate) ? Resources.LoadTemplate(settings.m_fxButterflyTemplate) : null;
            var fly = template != null ? ObjectPoolManager.InstantiateWithPool<FlyingButterfly>(template) : null;
            if (fly == null)
            {
                // without a butterfly to carry it the hit lands at once
                callback?.Invoke(target);
                return true;
            }
            fly.Activate(position, color, pairedType, target, callback);
            Register(fly);
            return true;
        }

        // ---------------------------------------------------------------- target choice

        // the cell carries no explosion object, or one that survives this hit
        private static bool PassesExplosionTest(Slot s) => !s.HasExplosionProperty() || s.HasBustableExplosionProperty();

        private static bool IsHittableProperty(Slot s) => s.IsBurstableProperty() && !s.IsLocked && PassesExplosionTest(s);

        /// <summary>Chooses and registers the target of the next butterfly; none when the board has nothing to hit.</summary>
        public static Slot GetValidTarget()
        {
            var board = S.Board ?? Playboard.Instance;
            if (board == null) return null;
            var list = S.Candidates;
            list.Clear();

            // urgent: time bombs about to go off (one butterfly each), then keys that can be hit
            board.GetDangerousTimebombSlots(DANGEROUS_TIMEBOMB, list);
            VerifyOverlappedTargets(list);
            board.GetKeyElementSlots(list);

            if (list.Count == 0) CollectMissionObjects(board, list);
            if (list.Count == 0) CollectMissionPieces(board, list);
            if (list.Count == 0) CollectBlockers(board, list);
            return Pick(board, list);
        }

        private static void CollectMissionObjects(Playboard board, List<Slot> list)
        {
            var s = S;
            board.GetRandomKeySlots(false, list);
            var kinds = s.PropertyKinds;
            kinds.Clear();
            MissionManager.GetPropertyTypes(kinds);
            for (int k = 0; k < kinds.Count; k++)
            {
                var types = kinds[k] == PropertyType.Explosion1 ? s_explosions : OneKind(s, kinds[k]);
                var properties = s.Properties;
                properties.Clear();
                board.GetProperties(types, properties);
                for (int i = 0; i < properties.Count; i++)
                {
                    var cell = properties[i].Slot;
                    if (cell != null && IsHittableProperty(cell)) list.Add(cell);
                }
            }
        }

        private static PropertyType[] OneKind(State s, PropertyType kind)
        {
            if (!s.OneKind.TryGetValue(kind, out var one)) s.OneKind.Add(kind, one = new[] { kind });
            return one;
        }

        private static void CollectMissionPieces(Playboard board, List<Slot> list)
        {
            var s = S;
            var kinds = s.PieceKinds;
            kinds.Clear();
            MissionManager.GetElementTypes(kinds);
            var colors = s.Colors;
            colors.Clear();
            MissionManager.GetElementColors(colors);
            for (int k = 0; k < kinds.Count; k++)
            {
                var kind = kinds[k];
                var pieces = s.Pieces;
                pieces.Clear();
                board.FindElements(kind, pieces);
                if (kind == PieceType.Normal)
                {
                    for (int i = 0; i < pieces.Count; i++)
                        if (pieces[i].Slot != null && colors.Contains(pieces[i].ElementColor)) list.Add(pieces[i].Slot);
                }
                else if (Element.IsCollectibles(kind))
                {
                    if (pieces.Count > 0) CollectBasketWay(board, pieces, list);
                }
                else
                {
                    for (int i = 0; i < pieces.Count; i++)
                        if (pieces[i].Slot != null) list.Add(pieces[i].Slot);
                }
            }
        }

        // a collection piece is collected by its basket: hit the basket, else what blocks the way down to it
        private static void CollectBasketWay(Playboard board, List<Element> pieces, List<Slot> list)
        {
            var baskets = S.Properties;
            baskets.Clear();
            board.GetProperties(s_baskets, baskets);
            for (int b = 0; b < baskets.Count; b++)
            {
                var cell = baskets[b].Slot;
                if (cell != null && IsHittableProperty(cell)) list.Add(cell);
            }
            if (list.Count == 0)
                for (int b = 0; b < baskets.Count; b++)
                {
                    var cell = baskets[b].Slot;
                    if (cell != null && !cell.IsLocked) board.GetBurstableProperties(cell, Dir.T, list);
                }
            if (list.Count == 0)
                for (int b = 0; b < baskets.Count; b++)
                {
                    var cell = baskets[b].Slot;
                    if (cell == null) continue;
                    for (int i = 0; i < pieces.Count; i++)
                    {
                        var ps = pieces[i].Slot;
                        if (ps == null || ps.IsLocked || ps.Col != cell.Col) continue;
                        if (cell.HasBurstableElement && !cell.IsLocked) list.Add(cell);
                    }
                }
        }

        private static void CollectBlockers(Playboard board, List<Slot> list)
        {
            // the board lists them cell by cell, so in cell-index order whatever the kind
            var blockers = S.Properties;
            blockers.Clear();
            board.GetProperties(s_blockers, blockers);
            for (int i = 0; i < blockers.Count; i++)
            {
                var cell = blockers[i].Slot;
                if (cell != null && cell.IsBurstableProperty() && PassesExplosionTest(cell)) list.Add(cell);
            }
        }

        private static Slot Pick(Playboard board, List<Slot> list)
        {
            if (list.Count == 0) board.GetRandomNormalSlots(RANDOM_CANDIDATES, list, S.Pool);
            VerifyOverlappedTargets(list);
            if (list.Count == 0)
            {
                // every cell the stage found is taken already: random plain pieces instead
                board.GetRandomNormalSlots(RANDOM_CANDIDATES, list, S.Pool);
                VerifyOverlappedTargets(list);
            }
            if (list.Count == 0) return null;
            var chosen = list.Count == 1 ? list[0] : list[Rand.Range(0, list.Count)];
            RegisterTarget(chosen);
            return chosen;
        }
    }
}
