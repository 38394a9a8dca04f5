
using System.Collections.Generic;
using System.Numerics;
using Glimmer.Elements;
using Frostvale.Engine;
using Quartz;

namespace Glimmer.Slots
{
    public partial class Slot
    {
        // a piece's landing callbacks, made when the cell wakes (see Awake) rather than at its first drop or warp in play
        private System.Action m_onDropArrived;
        private System.Action m_onWarpArrived;

        private System.Action OnDropArrivedCallback => m_onDropArrived ??= OnDropArrived;
        private System.Action OnWarpArrivedCallback => m_onWarpArrived ??= OnWarpArrived;

        private void OnDropArrived()
        {
            ChangeDropDir(null);
            IsMatchingCheck = true;
        }

        private void OnWarpArrived() => IsMatchingCheck = true;

        /// <summary>The source after skipping holes and following warps, or null.</summary>
        public Slot VerifiedPrevSlot
        {
            get
            {
                if (IsExistProperty(PropertyType.WarpExit)) return WarpEntranceSlot;
                var s = PrevSlot;
                for (int steps = 0; s != null; steps++)
                {
                    if (!s.IsEmptyProperty()) return s;
                    var src = s.PrevSlot;
                    if (src != null && src.DropCount > 1) return s;
                    // a ring of holes feeding each other has no real source
                    if (steps >= MAX_GRAVITY_STEPS) return null;
                    s = src;
                }
                return null;
            }
        }

        /// <summary>Chooses the current source of a multi-source cell (<paramref name="drop"/>, or this cell when null).</summary>
        public void ChangeDropDir(Slot drop)
        {
            var cell = drop ?? this;
            int count = cell.m_prevSlotDirections.Count;
            if (count < 2) return;

            cell.SeleteDropIndex = Rand.Range(0, count);
            var picked = cell.PrevSlot;
            if (picked == null || picked.IsNowItemDrop) return;

            for (int i = 0; i < count; i++)
            {
                var source = cell[cell.m_prevSlotDirections[i]];
                if (source != null && source.IsNowItemDrop) cell.SeleteDropIndex = i;
            }
        }

        /// <summary>The diagonal source on the left of the fall, or null.</summary>
        public Slot PrevLeft
        {
            get
            {
                var s = PrevSlot;
                if (s == null) return null;
                switch (PrevSlotDirection)
                {
                    case Direction.Up: return s.Left;
                    case Direction.Dn: return s.Right;
                    case Direction.Lt: return s.Bottom;
                    case Direction.Rt: return s.Top;
                    default: return null;
                }
            }
        }

        /// <summary>The diagonal source on the right of the fall, or null.</summary>
        public Slot PrevRight
        {
            get
            {
                var s = PrevSlot;
                if (s == null) return null;
                switch (PrevSlotDirection)
                {
                    case Direction.Up: return s.Right;
                    case Direction.Dn: return s.Left;
                    case Direction.Lt: return s.Top;
                    case Direction.Rt: return s.Bottom;
                    default: return null;
                }
            }
        }

        /// <summary>One gravity pull at this cell; <paramref name="slot"/> is the downstream cell that asked (null from the board).</summary>
        public bool GravityDropItemRow(Slot slot) => GravityDropItemRow(slot, 0, true);

        /// <summary>The board's gravity pull from a chain end, whose answer nobody reads.</summary>
        internal void PullChain() => GravityDropItemRow(null, 0, false);

        private bool m_toldNoEntrance;

        // `answer`: the caller reads the result. Only an empty cell's pull reads the one of the cell above it, so the walk
        // up a column of pieces leaves out the questions its answers would ask (they only read).
        private bool GravityDropItemRow(Slot slot, int depth, bool answer)
        {
            if (IsBlocked) return false;
            // a chain that loops back on itself would pull for ever
            if (depth > MAX_GRAVITY_STEPS) return false;

            if (slot != null)
            {
                var src = slot.PrevSlot;
                if (src != null && src.m_defProperty == null && slot.PrevSlotDirection != src.PrevSlotDirection) return false;
            }

            if (m_prevSlotDirections.Count >= 2)
            {
                if (m_element != null || !IsPlaceable) return false;
                ChangeDropDir(null);
            }

            var top = VerifiedPrevSlot;

            if (m_element != null || !IsPlaceable)
            {
                if (top != null && top.DropCount == 1) top.GravityDropItemRow(this, depth + 1, false);
                return answer && IsCondItemDrop;
            }

            if (top == null)
            {
                if (IsExistProperty(PropertyType.WarpExit))
                {
                    // asked every frame while the cell waits for a piece: say it once
                    if (!m_toldNoEntrance)
                        Log.Error("ENTRANCE IS NULL : " + Col + ", " + Row);
                    m_toldNoEntrance = true;
                    return IsCondItemDrop;
                }
                return IsCondItemDrop && SpawnElement();
            }

            bool moved, straight;
            if (CreatorSpawnItem(top))
            {
                moved = straight = true;
            }
            else if (!top.IsNowItemDrop)
            {
                moved = false;
                var srcWall = top.Wall;
                var ownWall = Wall;
                straight = !(srcWall != null && srcWall.IsReserveBlocked(PrevSlotDirection))
                           && !(ownWall != null && ownWall.IsBlocked(PrevSlotDirection));
            }
            else if (PrevSlot == null || PrevSlot.IsPlaceable)
            {
                moved = straight = DropElement(top, false);
            }
            else
            {
                // the piece passes a hole: it fades out above it and in below it
                WarpOutItemCreate(top);
                WarpInItemDestroy(top);
                moved = straight = true;
            }

            if (top.DropCount != 1) return IsCondItemDrop && moved;

            bool up = top.GravityDropItemRow(this, depth + 1, true);

            if (straight && up) return IsCondItemDrop;
            if (straight && m_element != null) return IsCondItemDrop && moved;

            var side = SideDrop(this);
            if (side != null)
            {
                if (side.CheckLastDrop())
                {
                    DropElement(side, true);
                    moved = true;
                }
            }
            else if (PrevSlot != null && PrevSlot.IsEmptyProperty() && !IsExistProperty(PropertyType.WarpEntrance))
            {
                var left = PrevLeft;
                var right = PrevRight;
                if (left != null && CreatorSpawnItem_Side(left)) moved = true;
                else if (right != null) moved = moved || CreatorSpawnItem_Side(right);
            }
            return IsCondItemDrop && (up || moved);
        }

        /// <summary>The diagonal source to take a piece from, or null; flips the side preference.</summary>
        public Slot SideDrop(Slot slot)
        {
            var cell = slot ?? this;
            Slot first, second;
            if (cell.m_sideDropDir == Dir.TL)
            {
                first = cell.PrevLeft;
                second = cell.PrevRight;
                cell.m_sideDropDir = Dir.TR;
            }
            else
            {
                first = cell.PrevRight;
                second = cell.PrevLeft;
                cell.m_sideDropDir = Dir.TL;
            }
            var prevLeft = cell.PrevLeft;
            if (first != null && cell.IsDropableFromSide(first, first == prevLeft)) return first;
            if (second != null && cell.IsDropableFromSide(second, second == prevLeft)) return second;
            return null;
        }

        /// <summary>Whether this cell may take the piece of the diagonal source <paramref name="slot"/>.</summary>
        public bool IsDropableFromSide(Slot slot, bool isLeftTop)
        {
            var s = slot;
            if (s == null || s.IsBlocked || !s.IsNowItemDrop || s.DropCount > 1 || DropCount > 1) return false;
            if (s.PrevSlotDirection != PrevSlotDirection && !IsCheckDropLine(s)) return false;
            if (s.IsExistProperty(PropertyType.WarpEntrance)) return false;

            // screen-fixed wall tests, written for a source at the top left; the mirror case swaps left and right
            var a = isLeftTop ? s.Right : s.Left;
            var b = s.Bottom;
            var near = isLeftTop ? Direction.Rt : Direction.Lt;   // side of S facing A, of B facing T
            var far = isLeftTop ? Direction.Lt : Direction.Rt;    // side of A facing S, of T facing B

            bool sa = HasWall(s, near) || HasWall(a, far);
            bool bt = HasWall(this, far) || HasWall(b, near);
            bool at = HasWall(this, Direction.Up) || HasWall(a, Direction.Dn);
            bool sb = HasWall(s, Direction.Dn) || HasWall(b, Direction.Up);

            if (bt && (sa || at)) return false;
            if (sa && sb) return false;
            if (HasWall(this, Direction.Up) && HasWall(this, far)) return false;
            if (at && HasWall(s, Direction.Dn)) return false;
            if (HasWall(b, Direction.Up)) return false;
            return true;
        }

        private static bool HasWall(Slot cell, Direction side)
        {
            if (cell == null) return false;
            var wall = cell.Wall;
            return wall != null && wall.HasWall(side);
        }

        /// <summary>Whether <paramref name="side"/> feeds one of this cell's sources.</summary>
        public bool IsCheckDropLine(Slot side)
        {
            for (int i = 0; i < m_prevSlotDirections.Count; i++)
            {
                var d = this[m_prevSlotDirections[i]];
                if (d == null) continue;
                for (int k = 0; k < d.m_prevSlotDirections.Count; k++)
                    if (d[d.m_prevSlotDirections[k]] == side) return true;
            }
            return false;
        }

        /// <summary>Moves the source's piece into this cell; a straight drop is refused across a wall.</summary>
        public bool DropElement(Slot srcSlot, bool side)
        {
            if (srcSlot == null || srcSlot.m_element == null) return false;
            if (!side)
            {
                var srcWall = srcSlot.Wall;
                var ownWall = Wall;
                if (srcWall != null && srcWall.IsReserveBlocked(PrevSlotDirection)) return false;
                if (ownWall != null && ownWall.IsBlocked(PrevSlotDirection)) return false;
            }
            m_element = srcSlot.m_element;
            srcSlot.m_element = null;
            m_element.Slot = this;
            DropElement(false);
            return true;
        }

        /// <summary>Starts the piece's drop movement into this cell.</summary>
        public void DropElement(bool isSpawned)
        {
            if (m_element == null) return;
            m_element.MoveTo(Position, isSpawned, this, OnDropArrivedCallback, PrevSlotDirection);
        }

        /// <summary>The source as a producer: a spawn opening, a spawner, or (for a warp exit) the warp entrance.</summary>
        public bool CreatorSpawnItem(Slot topSlot)
        {
            if (topSlot == null) return false;
            if (!IsExistProperty(PropertyType.WarpExit))
            {
                if (topSlot.IsExistProperty(PropertyType.Void)) return SpawnElement();
                var generator = topSlot.GetGeneratorProperty();
                if (generator != null && SpawnElementByGenerator(generator, false))
                {
                    generator.DoOperateAction();
                    DropElement(true);
                    return true;
                }
                return false;
            }

            if (!topSlot.IsNowItemDrop) return false;
            topSlot.m_warpEntranceProperty?.PlayEffect();
            m_warpExitProperty?.PlayEffect();
            WarpOutItemCreate(topSlot);
            WarpInItemDestroy(topSlot);
            return true;
        }

        /// <summary>A diagonal spawn opening refills this cell.</summary>
        public bool CreatorSpawnItem_Side(Slot side) => side != null && side.IsExistProperty(PropertyType.Void) && SpawnElement();

        /// <summary>Puts the spawner's next piece on this cell, one step toward the source.</summary>
        public bool SpawnElementByGenerator(Generator generator, bool isTop)
        {
            var color = ElementColor.None;
            var type = SpawnManager.GetGeneratableElement(this, generator.SpawnTypes, ref color);
            if (type == Type.None) return false;
            return SpawnElement(type, color, true) != null;
        }

        /// <summary>The spawner acting on this cell, or null.</summary>
        public Generator GetGeneratorProperty()
        {
            if (m_kindsExact && (m_kinds & GeneratorKinds) == 0) return null;
            for (int i = 0; i < m_managedProperties.Count; i++)
            {
                var p = m_managedProperties[i];
                if (IsGeneratorType(p.m_type) && p is Generator g) return g;
            }
            return null;
        }

        private static bool IsGeneratorType(PropertyType t)
            => t >= PropertyType.GenObstacle && t <= PropertyType.GenCollectionTimeBomb
               || t >= PropertyType.GenKey && t <= PropertyType.GenTimebombKey;

        // the spawner kinds as bits of the cell's kinds
        private static readonly ulong GeneratorKinds = KindsWhere(IsGeneratorType);

        private static ulong KindsWhere(System.Func<PropertyType, bool> test)
        {
            ulong kinds = 0;
            for (var t = (PropertyType)0; (int)t < 64; t++) if (test(t)) kinds |= 1UL << (int)t;
            return kinds;
        }

        /// <summary>Refill from the spawn rules; false when the cell's column and row may not spawn or nothing came.</summary>
        public bool SpawnElement()
        {
            if (!SpawnManager.IsSpawnableColumn(Col, SpawnType.Normal) && !SpawnManager.IsSpawnableRow(Row, SpawnType.Normal))
                return false;
            var color = ElementColor.None;
            var type = SpawnManager.GetSpawnableElement(this, ref color);
            if (SpawnElement(type, color, true) == null) return false;
            DropElement(true);
            return true;
        }

        /// <summary>Recreates the entrance's piece here, one cell back toward the source, fading in as it drops.</summary>
        public void WarpOutItemCreate(Slot entrance)
        {
            var source = entrance?.m_element;
            if (source == null) return;
            var piece = SpawnElement(source.m_type, source.ElementColor, false);
            if (piece == null) return;
            piece.Copy(source);
            piece.CopyDropParams(source);
            piece.Transform.Position = Position - GetWarpDropVector();
            piece.FadeIn(Element.FADE_DURATION, 0f);
            piece.MoveTo(Position + new Vector3(0f, 0f, 0.01f), false, this, OnWarpArrivedCallback, PrevSlotDirection);
        }

        /// <summary>Takes the piece off <paramref name="top"/> and fades it out as it moves on into the hole or warp.</summary>
        public void WarpInItemDestroy(Slot top)
        {
            var piece = top?.m_element;
            if (piece == null) return;
            top.m_element = null;
            piece.Transform.Position = top.Position + new Vector3(0f, 0f, 0.01f);
            piece.FadeOut(top.GetWarpDropVector(), Element.FADE_DURATION, null);
        }

        /// <summary>Downstream cells this cell feeds (neither side blocked).</summary>
        public List<Slot> DropReference()
        {
            var list = new List<Slot>(4);
            CollectDownstream(list, true);
            return list;
        }

        /// <summary>Downstream cells this cell feeds, blocked or not, leaving out void cells.</summary>
        public List<Slot> GravityReference()
        {
            var list = new List<Slot>(4);
            CollectDownstream(list, false);
            return list;
        }

        private void CollectDownstream(List<Slot> list, bool skipBlocked)
        {
            if (skipBlocked && IsBlocked) return;
            for (var side = Direction.Up; side <= Direction.Rt; side++)
            {
                var n = this[side];
                if (n == null) continue;
                if (skipBlocked && n.IsBlocked) continue;
                if (!skipBlocked && n.IsExistProperty(PropertyType.Void)) continue;
                if (n.PrevSlot == this)
                {
                    list.Add(n);
                    continue;
                }
                if (n.m_prevSlotDirections.Count > 1)
                    for (int i = 0; i < n.m_prevSlotDirections.Count; i++)
                        if (n[n.m_prevSlotDirections[i]] == this) list.Add(n);
            }
        }

        /// <summary>Whether a piece arriving here has come to rest (nothing below will take it on).</summary>
        public bool CheckLastDrop() => CheckLastDrop(0);

        private bool CheckLastDrop(int depth)
        {
            if (depth > MAX_GRAVITY_STEPS) return true;
            if (IsExistProperty(PropertyType.WarpEntrance))
            {
                if (!CheckLastDrop(WarpExitSlot, depth + 1)) return false;
                m_warpEntranceProperty?.PlayEffect();
                WarpExitSlot?.m_warpExitProperty?.PlayEffect();
                return true;
            }
            // the cells of DropReference(), walked without building the list: landings ask this every frame
            if (IsBlocked) return true;
            for (var side = Direction.Up; side <= Direction.Rt; side++)
            {
                var n = this[side];
                if (n == null || n.IsBlocked) continue;
                if (n.PrevSlot == this)
                {
                    if (!CheckLastDrop(n, depth + 1)) return false;
                    continue;
                }
                if (n.m_prevSlotDirections.Count > 1)
                    for (int i = 0; i < n.m_prevSlotDirections.Count; i++)
                        if (n[n.m_prevSlotDirections[i]] == this && !CheckLastDrop(n, depth + 1)) return false;
            }
            return true;
        }

        /// <summary>Whether a downstream cell lets an arriving piece rest (looked at one level deep).</summary>
        public bool CheckLastDrop(Slot d) => CheckLastDrop(d, 0);

        private static bool CheckLastDrop(Slot d, int depth)
        {
            if (d == null) return true;
            if (!d.IsEmptyProperty() && (!d.IsCondItemDrop || d.IsElementBrusting)) return true;
            if (d.m_element == null && d.IsPlaceable) return false;
            if (d.IsExistProperty(PropertyType.WarpEntrance)) return d.CheckLastDrop(depth + 1);
            return true;
        }

        /// <summary>Unit vector from the cell toward its current source.</summary>
        public Vector3 GetDropVector() => SideVector(PrevSlotDirection);

        /// <summary>The move of a piece passing on through a hole or warp: one cell along the fall, slightly toward the back.</summary>
        public Vector3 GetWarpDropVector()
        {
            switch (PrevSlotDirection)
            {
                case Direction.Up: return new Vector3(0f, -SLOT_SIZE, 0.02f);
                case Direction.Dn: return new Vector3(0f, SLOT_SIZE, 0.02f);
                case Direction.Lt: return new Vector3(SLOT_SIZE, 0f, 0.02f);
                case Direction.Rt: return new Vector3(-SLOT_SIZE, 0f, 0.02f);
                default: return new Vector3(0f, 1f, 0f);
            }
        }
    }
}
