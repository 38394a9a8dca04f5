using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;

namespace Glimmer.Slots
{
    /// <summary>
    /// One board cell: at most one piece and a depth-ordered stack of properties. It answers the board's questions
    /// (may a piece rest, swap, match, drop or burst here), routes hits, pulls pieces along its gravity sources and
    /// keeps a pending score. Index = column + 9 × row, row 0 at the top.
    /// </summary>
    public partial class Slot : Behaviour
    {
        /// <summary>Board width and height in cells.</summary>
        public const int MAX_COLUMNS = 9, MAX_ROWS = 9;
        /// <summary>Distance between neighbouring cell centres in world units.</summary>
        public const float SLOT_SIZE = 1.5f;
        /// <summary>Most cells a gravity walk or recursion may visit: a longer walk means the gravity data loops.</summary>
        public const int MAX_GRAVITY_STEPS = MAX_COLUMNS * MAX_ROWS;

        /// <summary>The colour of a pending score when nothing is pending.</summary>
        public static readonly Color PendingScoreGrey = new Color(0.5f, 0.5f, 0.5f, 1f);

        /// <summary>A flying butterfly has chosen this cell; hits and combinations are ignored meanwhile.</summary>
        public bool IsTargeted;
        /// <summary>The cell's piece is being consumed; hits, drops and matching leave it alone meanwhile.</summary>
        public bool IsElementBrusting;
        /// <summary>Dark cover drawn over the cell for tutorials and item targeting.</summary>
        public GameObject m_cover;
        /// <summary>The running board.</summary>
        public Playboard Playboard;
        /// <summary>The cell is to be looked at by the next match search.</summary>
        public bool IsMatchingCheck;
        /// <summary>Marks cells of a found match (board matching).</summary>
        public bool IsMatchBrust;
        /// <summary>The piece took part in a special-piece combination; its burst earns no score.</summary>
        public bool IsCombined;
        /// <summary>For a warp exit cell: its entrance cell.</summary>
        public Slot WarpEntranceSlot
        {
            get => m_warpEntranceSlot;
            set { m_warpEntranceSlot = value; Board?.OnGravityLinksChanged(); }
        }
        private Slot m_warpEntranceSlot;
        /// <summary>For a warp entrance cell: its exit cell.</summary>
        public Slot WarpExitSlot;
        /// <summary>The gravity sign on the same object.</summary>
        public IndicationSign IndicationSign;
        /// <summary>Index in the source list of the current gravity source side.</summary>
        public int SeleteDropIndex;
        /// <summary>Effect played where a piece is changed.</summary>
        public Template m_changeFxTemplate;
        /// <summary>Piece the cell's piece becomes after its burst; <see cref="Type.None"/> when nothing is reserved.</summary>
        public Type ReservedElementType = Type.None;
        /// <summary>Colour of the reserved piece.</summary>
        public ElementColor ReservedElementColor;
        /// <summary>A piece lifted off the cell by a conveyor-belt move.</summary>
        public Element LiftedElement;

        private Transform m_transform;
        // the cell's change animations, run again for every change
        internal readonly Frostvale.Engine.RoutinePool<SlotEffects.Change> m_changeRoutines = new Frostvale.Engine.RoutinePool<SlotEffects.Change>(1);
        private LevelData m_stage;
        internal Element m_element;
        private Property m_warpEntranceProperty;
        private Property m_warpExitProperty;
        private int m_scoreEarned;
        private Color m_scoreColor = PendingScoreGrey;
        private readonly List<Direction> m_prevSlotDirections = new List<Direction>(4);
        private Dir m_sideDropDir = Dir.TR;
        private Property m_defProperty;
        private readonly List<Property> m_properties = new List<Property>(4);
        private readonly List<Property> m_managedProperties = new List<Property>(4);

        private static int s_changingElements { get => SlotState.Current.ChangingElements; set => SlotState.Current.ChangingElements = value; }

        /// <summary>Column 0..8, left to right.</summary>
        public int Col { get; private set; }
        /// <summary>Row 0..8, top to bottom.</summary>
        public int Row { get; private set; }
        /// <summary>Column + 9 × row.</summary>
        public int Index => Col + MAX_COLUMNS * Row;
        /// <summary>World position of the cell.</summary>
        public Vector3 Position => (m_transform ?? Transform).Position;
        /// <summary>The level the cell was initialised for.</summary>
        public LevelData Stage => m_stage;
        /// <summary>The piece on the cell, or null.</summary>
        public Element Element { get => m_element; set => m_element = value; }
        /// <summary>The cell's floor tile, or null.</summary>
        public Property DefaultProperty => m_defProperty;
        /// <summary>The cell's gravity source sides, in level-file order.</summary>
        public IReadOnlyList<Direction> PrevSlotDirections => m_prevSlotDirections;
        /// <summary>Every property acting on the cell, deepest first; the last one is the frontmost.</summary>
        public IReadOnlyList<Property> ManagedProperties => m_managedProperties;
        /// <summary>The property objects this cell owns.</summary>
        public IReadOnlyList<Property> OwnProperties => m_properties;
        /// <summary>Which diagonal source the next side drop tries first.</summary>
        public Dir SideDropDir { get => m_sideDropDir; set => m_sideDropDir = value; }

        private Playboard Board => Playboard ?? Playboard.Instance;

        // ---------------------------------------------------------------- neighbours

        /// <summary>The cell at (column, row − 1), or null.</summary>
        public Slot Top => Neighbour(0, -1);
        /// <summary>The cell at (column, row + 1), or null.</summary>
        public Slot Bottom => Neighbour(0, 1);
        /// <summary>The cell at (column − 1, row), or null.</summary>
        public Slot Left => Neighbour(-1, 0);
        /// <summary>The cell at (column + 1, row), or null.</summary>
        public Slot Right => Neighbour(1, 0);
        /// <summary>The upper left diagonal, or null.</summary>
        public Slot TopLeft => Neighbour(-1, -1);
        /// <summary>The upper right diagonal, or null.</summary>
        public Slot TopRight => Neighbour(1, -1);
        /// <summary>The lower left diagonal, or null.</summary>
        public Slot BottomLeft => Neighbour(-1, 1);
        /// <summary>The lower right diagonal, or null.</summary>
        public Slot BottomRight => Neighbour(1, 1);

        private Slot Neighbour(int dx, int dy)
        {
            var board = Board;
            return board == null ? null : board.GetSlot(Col + dx, Row + dy);
        }

        /// <summary>The neighbour in a screen direction, or null.</summary>
        public Slot this[Dir dir]
        {
            get
            {
                switch (dir)
                {
                    case Dir.T: return Top;
                    case Dir.B: return Bottom;
                    case Dir.L: return Left;
                    case Dir.R: return Right;
                    case Dir.TR: return TopRight;
                    case Dir.TL: return TopLeft;
                    case Dir.BL: return BottomLeft;
                    case Dir.BR: return BottomRight;
                    default: return null;
                }
            }
        }

        /// <summary>The neighbour on a gravity side, or null.</summary>
        public Slot this[Direction dir]
        {
            get
            {
                switch (dir)
                {
                    case Direction.Up: return Top;
                    case Direction.Dn: return Bottom;
                    case Direction.Lt: return Left;
                    case Direction.Rt: return Right;
                    default: return null;
                }
            }
        }

        /// <summary>True when both cells have the same column and row.</summary>
        public bool Equals(Slot bd) => bd != null && bd.Col == Col && bd.Row == Row;

        // ---------------------------------------------------------------- lifecycle

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_transform = Transform;
            m_onDropArrived = OnDropArrived;
            m_onWarpArrived = OnWarpArrived;
            if (m_cover == null) m_cover = CreateCover();
            m_cover.SetActive(false);
            IndicationSign = GetComponent<IndicationSign>();
            if (IndicationSign != null) IndicationSign.m_Board = this;
        }

        /// <inheritdoc/>
        protected override void Start()
        {
            Playboard = Playboard.Instance;
        }

        /// <summary>Picture of the dark cover over a cell.</summary>
        public const string COVER_SPRITE = "Sprites/Cells/veil";

        // the dark cover drawn in front of everything on the cell
        private GameObject CreateCover()
        {
            var go = new GameObject("Cover");
            go.Transform.SetParent(Transform, false);
            go.Transform.LocalPosition = new Vector3(0f, 0f, -20f);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = EngineContext.Current?.Sprites.Get(COVER_SPRITE);
            renderer.SortingLayerName = "Effect";
            renderer.Size = new System.Numerics.Vector2(SLOT_SIZE, SLOT_SIZE);
            renderer.DrawMode = SpriteDrawMode.Sliced;
            return go;
        }

        /// <summary>Prepares the cell for a level: position, gravity sources, flags; the board then adds properties and a piece.</summary>
        public void Initialize(int x, int y, LevelData stage)
        {
            Col = x;
            Row = y;
            m_stage = stage;
            if (Playboard == null) Playboard = Playboard.Instance;

            m_prevSlotDirections.Clear();
            LevelCells.GetDirections(stage, x + MAX_COLUMNS * y, m_prevSlotDirections);
            SeleteDropIndex = 0;
            // 4 in a level file marks "no real source"; only its first occurrence is dropped
            m_prevSlotDirections.Remove(Direction._MAX);
            Board?.OnGravityLinksChanged();

            (m_transform ?? Transform).LocalPosition = new Vector3(SLOT_SIZE * x, -SLOT_SIZE * y, 0f);

            IsTargeted = false;
            IsElementBrusting = false;
            IsCombined = false;
            ReservedElementType = Type.None;

            DestroyElement();

            WarpEntranceSlot = null;
            WarpExitSlot = null;
            m_warpEntranceProperty = null;
            m_warpExitProperty = null;

            if (GameObject.ActiveInHierarchy) StopAllCoroutines();

            m_sideDropDir = Rand.Range(0, 2) == 0 ? Dir.TL : Dir.TR;

            m_scoreEarned = 0;
            if (m_cover != null) m_cover.SetActive(false);
        }

        /// <summary>Destroys the piece and every owned property; the board calls it when a level is torn down.</summary>
        public void Clear()
        {
            DestroyElement();
            DestroyProperties();
        }

        // ---------------------------------------------------------------- piece

        /// <summary>The cell holds a piece.</summary>
        public bool HasElement => m_element != null;

        /// <summary>Makes a piece of the kind initialised for this cell; it is not placed on the cell.</summary>
        public Element InstantiateElement(Type type, ElementColor color)
        {
            var element = Element.Instantiate(type);
            if (element == null) return null;
            element.Initialize(this, type, color);
            return element;
        }

        /// <summary>Destroys the piece on the cell, if any, and empties the cell.</summary>
        public void DestroyElement()
        {
            if (m_element == null) return;
            var element = m_element;
            m_element = null;
            element.Destroy();
        }

        // ---------------------------------------------------------------- property stack

        /// <summary>The first property of the kind in list order (the deepest of that kind), or null.</summary>
        public Property GetProperty(PropertyType type)
        {
            if (IsKnownKind(type) && (m_kinds & (1UL << (int)type)) == 0) return null;
            for (int i = 0; i < m_managedProperties.Count; i++)
                if (m_managedProperties[i].m_type == type) return m_managedProperties[i];
            return null;
        }

        /// <summary>The property at an index of the list, or null outside it.</summary>
        public Property GetProperty(int index)
            => index < 0 || index >= m_managedProperties.Count ? null : m_managedProperties[index];

        /// <summary>The first property of class <typeparamref name="T"/> or a class derived from it, or null.</summary>
        public T GetProperty<T>() where T : Property
        {
            for (int i = 0; i < m_managedProperties.Count; i++)
                if (m_managedProperties[i] is T t) return t;
            return null;
        }

        /// <summary>For each type in order, the first property of that type; absent types add nothing.</summary>
        public List<Property> GetProperties(PropertyType[] types) => AddProperties(types, new List<Property>());

        /// <summary>As <see cref="GetProperties"/>, added to <paramref name="into"/> (which is returned).</summary>
        public List<Property> AddProperties(PropertyType[] types, List<Property> into)
        {
            for (int i = 0; i < types.Length; i++)
            {
                var p = GetProperty(types[i]);
                if (p != null) into.Add(p);
            }
            return into;
        }

        /// <summary>The cell carries a property of the kind.</summary>
        public bool IsExistProperty(PropertyType type)
            => IsKnownKind(type) ? (m_kinds & (1UL << (int)type)) != 0 : GetProperty(type) != null;

        // The kinds the acting list holds (bit = kind), its first wall and the answers that follow from the properties'
        // kinds alone, worked out again whenever the list changes: gravity, swaps and hits ask them of every cell they
        // pass, and a scan of the list reads memory for every property.
        private ulong m_kinds;
        private Partition m_wall;
        private bool m_placeable = true, m_blocked, m_movable = true, m_switchable = true, m_matchable = true, m_sensitive, m_burstable = true;

        // a kind the bits stand for: every property of the list had one of these kinds when the list last changed
        private bool IsKnownKind(PropertyType type) => m_kindsExact && (uint)type < 64u;
        private bool m_kindsExact = true;

        /// <summary>The first wall of the acting list (as <c>GetProperty&lt;Partition&gt;()</c>), or null.</summary>
        internal Partition Wall => m_wall;

        /// <summary>Works out again what the acting list holds; called whenever the list or a listed property's kind changes.</summary>
        internal void OnManagedPropertiesChanged()
        {
            ulong kinds = 0;
            bool exact = true, placeable = true, blocked = false, movable = true;
            bool switchable = true, matchable = true, sensitive = false, burstable = true;
            Partition wall = null;
            for (int i = 0; i < m_managedProperties.Count; i++)
            {
                var p = m_managedProperties[i];
                if ((uint)p.m_type < 64u) kinds |= 1UL << (int)p.m_type;
                else exact = false;
                if (wall == null && p is Partition w) wall = w;
                // fixed by the property's class (see Property)
                bool holds = p.IsElementPlaceable;
                placeable &= holds;
                blocked |= !holds && !p.IsDestroyable;
                movable &= p.IsDropableElement;
                switchable &= p.IsSwitchableElement;
                matchable &= p.IsMatchableElement;
                sensitive |= p.IsSensitive;
                burstable &= p.IsBurstableElement;
            }
            m_kinds = kinds;
            m_kindsExact = exact;
            m_wall = wall;
            m_placeable = placeable;
            m_blocked = blocked;
            m_movable = movable;
            m_switchable = switchable;
            m_matchable = matchable;
            m_sensitive = sensitive;
            m_burstable = burstable;
        }

        /// <summary>The cell carries a property of at least one of the kinds.</summary>
        public bool IsExistProperties(PropertyType[] types)
        {
            for (int i = 0; i < types.Length; i++)
                if (IsExistProperty(types[i])) return true;
            return false;
        }

        /// <summary>The cell is a hole (carries a <see cref="PropertyType.None"/> property).</summary>
        public bool IsEmptyProperty() => IsExistProperty(PropertyType.None);

        /// <summary>Removes the first property of the kind.</summary>
        public void DestroyProperty(PropertyType type) => DestroyProperty(GetProperty(type));

        /// <summary>Removes a property from both lists and returns it to the pool.</summary>
        public void DestroyProperty(Property property)
        {
            if (property == null) return;
            bool managed = m_managedProperties.Remove(property);
            bool owned = m_properties.Remove(property);
            if (managed) OnManagedPropertiesChanged();
            if (!managed && !owned) return;
            if (property == m_defProperty) m_defProperty = null;
            Property.Destroy(property);
        }

        /// <summary>Destroys every owned property and forgets the floor.</summary>
        public void DestroyProperties()
        {
            for (int i = m_properties.Count - 1; i >= 0; i--) Property.Destroy(m_properties[i]);
            m_properties.Clear();
            m_managedProperties.Clear();
            OnManagedPropertiesChanged();
            m_defProperty = null;
        }

        /// <summary>Adds a property to the acting list and re-sorts it by depth, largest first.</summary>
        internal void AddManagedProperty(Property property)
        {
            m_managedProperties.Add(property);
            // equal depths keep no defined order, as an unstable sort gives them
            m_managedProperties.Sort(CompareDepth);
            OnManagedPropertiesChanged();
        }

        private static int CompareDepth(Property a, Property b) => b.m_depth.CompareTo(a.m_depth);

        // ---------------------------------------------------------------- answers

        /// <summary>Every property lets a piece rest here.</summary>
        public bool IsPlaceable => m_placeable;

        /// <summary>A solid cell: some property neither holds a piece nor can be destroyed (hole, wall, void, spawner).</summary>
        public bool IsBlocked => m_blocked;

        /// <summary>Every property lets a piece enter or leave by gravity.</summary>
        public bool IsMovable => m_movable;

        /// <summary>The cell holds a piece and every property lets it be swapped.</summary>
        public bool IsSwitchable => m_element != null && m_switchable;

        /// <summary>The cell holds a matchable piece and every property lets it match.</summary>
        public bool IsMatchable => m_element != null && m_element.IsMatchable && m_matchable;

        /// <summary>Some property is hit by bursts on neighbouring cells.</summary>
        public bool IsSensitive => m_sensitive;

        /// <summary>Every property other than the floor can be destroyed.</summary>
        public bool IsDestroyable
        {
            get
            {
                for (int i = 0; i < m_managedProperties.Count; i++)
                {
                    var p = m_managedProperties[i];
                    if (p.m_type != PropertyType.Default && !p.IsDestroyable) return false;
                }
                return true;
            }
        }

        /// <summary>No property lacks both the mission flag and destroyability.</summary>
        public bool IsMissionable
        {
            get
            {
                for (int i = 0; i < m_managedProperties.Count; i++)
                {
                    var p = m_managedProperties[i];
                    if (!p.IsMissionable && !p.IsDestroyable) return false;
                }
                return true;
            }
        }

        /// <summary>Every property lets the piece on the cell be burst.</summary>
        public bool IsPanelItemBrust => m_burstable;

        /// <summary>The cell can take a fill tile.</summary>
        public bool IsFillable => !IsBlocked && IsPlaceable && IsPanelItemBrust && (IsMissionable || IsDestroyable);

        /// <summary>No piece, and a piece may rest here.</summary>
        public bool IsEmpty => m_element == null && IsPlaceable;

        /// <summary>The cell carries a lock.</summary>
        public bool IsLocked => IsExistProperty(PropertyType.Locked);

        /// <summary>A piece that may be burst now.</summary>
        public bool HasBurstableElement => m_element != null && IsPanelItemBrust && m_element.IsBurstable && !IsElementBrusting;

        /// <summary>A piece that gravity may move.</summary>
        public bool HasDropableElement => m_element != null && m_element.IsDropable;

        /// <summary>A piece hit by bursts next door.</summary>
        public bool HasSensitiveElement => m_element != null && m_element.IsSensitive;

        /// <summary>The piece is in its drop movement.</summary>
        public bool IsElementMoving => m_element != null && m_element.IsMoving;

        /// <summary>The piece can leave the cell now.</summary>
        public bool IsNowItemDrop => !IsElementBrusting && !IsElementMoving && HasDropableElement && IsMovable;

        /// <summary>The cell can take part in a drop.</summary>
        public bool IsCondItemDrop => (m_element == null || HasDropableElement) && IsPlaceable && IsMovable;

        /// <summary>Some property can take a hit.</summary>
        public bool IsBurstableProperty()
        {
            for (int i = 0; i < m_managedProperties.Count; i++)
                if (m_managedProperties[i].IsBurstable) return true;
            return false;
        }

        /// <summary>Some property is an explosion object.</summary>
        public bool HasExplosionProperty()
        {
            for (int i = 0; i < m_managedProperties.Count; i++)
                if (IsExplosionType(m_managedProperties[i].m_type)) return true;
            return false;
        }

        /// <summary>Some property is an explosion object with more than one charge.</summary>
        public bool HasBustableExplosionProperty()
        {
            for (int i = 0; i < m_managedProperties.Count; i++)
            {
                var p = m_managedProperties[i];
                if (IsExplosionType(p.m_type) && p.IntParam > 1) return true;
            }
            return false;
        }

        private static bool IsExplosionType(PropertyType t) => t >= PropertyType.Explosion1 && t <= PropertyType.Explosion4;

        // ---------------------------------------------------------------- gravity source accessors

        /// <summary>The current gravity source side; <see cref="Direction._UNKNOWN"/> without sources.</summary>
        public Direction PrevSlotDirection
        {
            get => SeleteDropIndex >= 0 && SeleteDropIndex < m_prevSlotDirections.Count
                ? m_prevSlotDirections[SeleteDropIndex]
                : Direction._UNKNOWN;
            set
            {
                int i = m_prevSlotDirections.IndexOf(value);
                if (i >= 0) SeleteDropIndex = i;
            }
        }

        /// <summary>The current source cell, or null.</summary>
        public Slot PrevSlot => this[PrevSlotDirection];

        /// <summary>The neighbour on each source side, in list order (entries may be null).</summary>
        public List<Slot> Drops
        {
            get
            {
                var list = new List<Slot>(m_prevSlotDirections.Count);
                for (int i = 0; i < m_prevSlotDirections.Count; i++) list.Add(this[m_prevSlotDirections[i]]);
                return list;
            }
        }

        /// <summary>Number of gravity source sides.</summary>
        public int DropCount => m_prevSlotDirections.Count;

        // ---------------------------------------------------------------- cover, blink, change counter

        /// <summary>Shows or hides the dark cover; a hole keeps its cover as it is.</summary>
        public void ActivateCover(bool isCovered)
        {
            if (IsEmptyProperty()) return;
            if (m_cover != null) m_cover.SetActive(isCovered);
        }

        /// <summary>Blinks the floor tile for a while.</summary>
        public void ActivateBlink(float duration, bool withElement)
        {
            if (m_defProperty is Default floor) floor.ActivateBlink(duration);
        }

        /// <summary>Piece-change animations are running somewhere on the board.</summary>
        public static bool IsElementChanging => s_changingElements > 0;

        /// <summary>Forgets every running piece-change animation.</summary>
        public static void ResetElementChanging() => s_changingElements = 0;

        /// <inheritdoc/>
        public override string ToString() => $"Slot({Col}, {Row})";
    }
}
