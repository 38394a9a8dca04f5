using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;

namespace Glimmer.Slots
{
    /// <summary>
    /// One board cell as its piece sees it: its place, its neighbours, its piece and whether a fall ends here. The
    /// cell proper adds its properties, hits, gravity and scores.
    /// </summary>
    public partial class Slot : Behaviour
    {
        /// <summary>Board width and height in cells.</summary>
        public const int MAX_COLUMNS = 9, MAX_ROWS = 9;

        /// <summary>A flying butterfly has chosen this cell; hits and combinations are ignored meanwhile.</summary>
        public bool IsTargeted;
        /// <summary>The running board.</summary>
        public Playboard Playboard;

        internal Element m_element;

        /// <summary>Column 0..8, left to right.</summary>
        public int Col { get; private set; }
        /// <summary>Row 0..8, top to bottom.</summary>
        public int Row { get; private set; }
        /// <summary>World position of the cell.</summary>
        public Vector3 Position => Transform.Position;
        /// <summary>The piece on the cell, or null.</summary>
        public Element Element { get => m_element; set => m_element = value; }

        private Playboard Board => Playboard ?? Playboard.Instance;

        /// <summary>Places the cell at a column and row of the level.</summary>
        public void Initialize(int x, int y, LevelData stage)
        {
            Col = x;
            Row = y;
            Transform.LocalPosition = new Vector3(1.5f * x, -1.5f * y, 0f);
        }

        /// <summary>The cell at (column, row − 1), or null.</summary>
        public Slot Top => Neighbour(0, -1);
        /// <summary>The cell at (column, row + 1), or null.</summary>
        public Slot Bottom => Neighbour(0, 1);
        /// <summary>The cell at (column − 1, row), or null.</summary>
        public Slot Left => Neighbour(-1, 0);
        /// <summary>The cell at (column + 1, row), or null.</summary>
        public Slot Right => Neighbour(1, 0);

        /// <summary>The neighbour on a side; none for <see cref="Direction._MAX"/>.</summary>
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

        private Slot Neighbour(int dx, int dy)
        {
            var board = Board;
            return board == null ? null : board.GetSlot(Col + dx, Row + dy);
        }

        /// <summary>A piece arriving here would not fall on by itself.</summary>
        public bool CheckLastDrop() => true;
    }
}
