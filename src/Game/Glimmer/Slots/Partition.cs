using Frostvale.Engine;

namespace Glimmer.Slots
{
    /// <summary>Walls on some sides of a cell: they stop drops and swaps across those sides.</summary>
    public class Partition : Property
    {
        /// <summary>Names of the four wall pictures.</summary>
        public const string WALL_TOP = "WallT", WALL_BOTTOM = "WallB", WALL_LEFT = "WallL", WALL_RIGHT = "WallR";

        /// <summary>Picture of a wall along the top or bottom side.</summary>
        public Sprite m_horizontalSprite;
        /// <summary>Picture of a wall along the left or right side.</summary>
        public Sprite m_verticalSprite;

        /// <summary>Wall on the top side.</summary>
        public bool m_blockedTop;
        /// <summary>Wall on the bottom side.</summary>
        public bool m_blockedBottom;
        /// <summary>Wall on the left side.</summary>
        public bool m_blockedLeft;
        /// <summary>Wall on the right side.</summary>
        public bool m_blockedRight;

        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            SetWalls(type);
            ShowWall(WALL_TOP, m_blockedTop, m_horizontalSprite);
            ShowWall(WALL_BOTTOM, m_blockedBottom, m_horizontalSprite);
            ShowWall(WALL_LEFT, m_blockedLeft, m_verticalSprite);
            ShowWall(WALL_RIGHT, m_blockedRight, m_verticalSprite);
        }

        private void ShowWall(string name, bool shown, Sprite sprite)
        {
            var renderer = Transform.Find(name)?.GameObject.GetComponent<SpriteRenderer>();
            if (renderer == null) return;
            renderer.Sprite = sprite;
            renderer.Enabled = shown && sprite != null;
        }

        /// <summary>Sets the walls that the kind's name spells: T top, B bottom, L left, R right, Full all four.</summary>
        public void SetWalls(PropertyType type)
        {
            switch (type)
            {
                case PropertyType.PartitionB: Set(false, true, false, false); break;
                case PropertyType.PartitionL: Set(false, false, true, false); break;
                case PropertyType.PartitionLB: Set(false, true, true, false); break;
                case PropertyType.PartitionLR: Set(false, false, true, true); break;
                case PropertyType.PartitionLT: Set(true, false, true, false); break;
                case PropertyType.PartitionR: Set(false, false, false, true); break;
                case PropertyType.PartitionRB: Set(false, true, false, true); break;
                case PropertyType.PartitionRT: Set(true, false, false, true); break;
                case PropertyType.PartitionT: Set(true, false, false, false); break;
                case PropertyType.PartitionTB: Set(true, true, false, false); break;
                case PropertyType.PartitionFull: Set(true, true, true, true); break;
            }
        }

        private void Set(bool top, bool bottom, bool left, bool right)
        {
            m_blockedTop = top;
            m_blockedBottom = bottom;
            m_blockedLeft = left;
            m_blockedRight = right;
        }

        /// <summary>Whether the cell has a wall on a side (false for no side).</summary>
        public bool HasWall(Direction side)
        {
            switch (side)
            {
                case Direction.Up: return m_blockedTop;
                case Direction.Dn: return m_blockedBottom;
                case Direction.Lt: return m_blockedLeft;
                case Direction.Rt: return m_blockedRight;
                default: return false;
            }
        }

        /// <summary>Wall on the side a piece comes from when the source side is <paramref name="dir"/>; true for no side.</summary>
        public bool IsBlocked(Direction dir) => dir >= Direction.Up && dir <= Direction.Rt ? HasWall(dir) : true;

        /// <summary>Wall on the side opposite <paramref name="dir"/> (the side a piece leaves a source by); true for no side.</summary>
        public bool IsReserveBlocked(Direction dir)
        {
            switch (dir)
            {
                case Direction.Up: return m_blockedBottom;
                case Direction.Dn: return m_blockedTop;
                case Direction.Lt: return m_blockedRight;
                case Direction.Rt: return m_blockedLeft;
                default: return true;
            }
        }
    }
}
