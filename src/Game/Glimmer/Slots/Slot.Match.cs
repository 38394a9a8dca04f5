using System.Collections.Generic;
using Glimmer.Elements;

namespace Glimmer.Slots
{
    public partial class Slot
    {
        /// <summary>The cell's piece may take part in a match now.</summary>
        public bool IsAvailableForMatching
            => IsMatchable && !IsTargeted && !IsElementBrusting && !m_element.IsMoving && !IsCombined;

        /// <summary>Appends the run of matching cells from the neighbour in <paramref name="dir"/> onward, nearest first.</summary>
        public void FindMatchableSlots(ElementColor color, ref List<Slot> result, Dir dir)
        {
            var cell = this[dir];
            for (int steps = 0; cell != null && steps < MAX_COLUMNS; steps++)
            {
                if (!cell.IsAvailableForMatching || cell.m_element.ElementColor != color) break;
                result.Add(cell);
                cell = cell[dir];
            }
        }

        /// <summary>Empties the list, then collects the runs to the left and to the right in the piece's colour.</summary>
        public void FindHorMatchableSlots(ref List<Slot> list)
        {
            list.Clear();
            if (m_element == null) return;
            var color = m_element.ElementColor;
            FindMatchableSlots(color, ref list, Dir.L);
            FindMatchableSlots(color, ref list, Dir.R);
        }

        /// <summary>Empties the list, then collects the runs upward and downward in the piece's colour.</summary>
        public void FindVerMatchableSlots(ref List<Slot> list)
        {
            list.Clear();
            if (m_element == null) return;
            var color = m_element.ElementColor;
            FindMatchableSlots(color, ref list, Dir.T);
            FindMatchableSlots(color, ref list, Dir.B);
        }

        /// <summary>
        /// The cells that match with this cell's piece (not the cell itself): a square with arms when both runs touch a
        /// same-coloured corner, otherwise each run of at least <paramref name="minMatches"/> cells.
        /// </summary>
        public List<Slot> FindMatchesAround(int minMatches) => FindMatchesAround(minMatches, new List<Slot>(), new List<Slot>(), new List<Slot>());

        /// <summary>How many cells match with this cell's piece (see <see cref="FindMatchesAround(int)"/>), counted in the board's scratch lists.</summary>
        public int CountMatchesAround(int minMatches)
        {
            var board = Board;
            if (board == null) return FindMatchesAround(minMatches).Count;
            var scratch = board.m_aroundScratch;
            int count = FindMatchesAround(minMatches, scratch[0], scratch[1], scratch[2]).Count;
            for (int i = 0; i < scratch.Length; i++) scratch[i].Clear();
            return count;
        }

        // as above, into `result` (emptied first), with `h` and `v` as the runs' scratch lists
        private List<Slot> FindMatchesAround(int minMatches, List<Slot> result, List<Slot> h, List<Slot> v)
        {
            result.Clear();
            if (m_element == null || !m_element.IsMatchable) return result;

            FindHorMatchableSlots(ref h);
            FindVerMatchableSlots(ref v);

            if (h.Count > 0 && v.Count > 0)
            {
                var board = Board;
                var corner = board?.GetSlot(h[0].Col, v[0].Row);
                if (corner != null && corner.IsMatchable && !corner.IsElementBrusting && !corner.m_element.IsMoving
                    && corner.m_element.ElementColor == m_element.ElementColor)
                {
                    result.AddRange(h);
                    for (int i = 0; i < v.Count; i++)
                        if (!result.Contains(v[i])) result.Add(v[i]);
                    if (!result.Contains(corner)) result.Add(corner);
                    return result;
                }
            }

            if (h.Count >= minMatches) result.AddRange(h);
            if (v.Count >= minMatches && v.Count > 0)
                for (int i = 0; i < v.Count; i++)
                    if (!result.Contains(v[i])) result.Add(v[i]);
            return result;
        }

        /// <summary>The other three cells of the first 2 × 2 block of one colour containing this cell, or an empty list.</summary>
        public List<Slot> FindSquareMatches(ElementColor color) => FindSquareMatches(color, new List<Slot>(3));

        /// <summary>As <see cref="FindSquareMatches(ElementColor)"/>, into <paramref name="result"/> (emptied first, and returned).</summary>
        public List<Slot> FindSquareMatches(ElementColor color, List<Slot> result)
        {
            result.Clear();
            if (TrySquare(result, Right, Top, TopRight, color)) return result;
            if (TrySquare(result, Left, Top, TopLeft, color)) return result;
            if (TrySquare(result, Right, Bottom, BottomRight, color)) return result;
            TrySquare(result, Left, Bottom, BottomLeft, color);
            return result;
        }

        private bool TrySquare(List<Slot> result, Slot a, Slot b, Slot corner, ElementColor color)
        {
            if (!IsElementMatchable(a, color) || !IsElementMatchable(b, color) || !IsElementMatchable(corner, color)) return false;
            result.Add(a);
            result.Add(b);
            result.Add(corner);
            return true;
        }

        /// <summary>
        /// Whether <paramref name="slot"/> holds a piece of <paramref name="color"/> (this cell's piece colour for None)
        /// while this cell's own piece can match; only this cell's matchability, bursting and motion are tested.
        /// </summary>
        public bool IsElementMatchable(Slot slot, ElementColor color)
        {
            if (slot == null || !IsMatchable || m_element == null || slot.m_element == null) return false;
            if (slot.IsTargeted || IsElementBrusting || m_element.IsMoving) return false;
            var wanted = color == ElementColor.None ? m_element.ElementColor : color;
            return slot.m_element.ElementColor == wanted;
        }

        /// <summary>This cell, then its neighbours in <paramref name="dir"/> to the edge; at most <paramref name="maxCount"/> when above 0.</summary>
        public List<Slot> GetSlots(Dir dir, int maxCount) => GetSlots(dir, maxCount, new List<Slot>(MAX_COLUMNS));

        /// <summary>As <see cref="GetSlots(Dir, int)"/>, added to <paramref name="list"/> (which is returned).</summary>
        public List<Slot> GetSlots(Dir dir, int maxCount, List<Slot> list)
        {
            int start = list.Count;
            var cell = this;
            while (cell != null && list.Count - start < MAX_COLUMNS)
            {
                if (maxCount > 0 && list.Count - start >= maxCount) break;
                list.Add(cell);
                cell = cell[dir];
            }
            return list;
        }

        /// <summary>The cells of a square mask centred on this cell, read row by row; entries above 0 count.</summary>
        public List<Slot> GetSlotsWithLookUp(int range, int[] lookUpTable) => GetSlotsWithLookUp(range, lookUpTable, new List<Slot>());

        /// <summary>As <see cref="GetSlotsWithLookUp(int, int[])"/>, added to <paramref name="list"/> (which is returned).</summary>
        public List<Slot> GetSlotsWithLookUp(int range, int[] lookUpTable, List<Slot> list)
        {
            if (range <= 0 || lookUpTable == null) return list;
            var board = Board;
            if (board == null) return list;
            int left = Col - range / 2, top = Row - range / 2;
            for (int i = 0; i < range; i++)
                for (int j = 0; j < range; j++)
                {
                    int k = i * range + j;
                    if (k >= lookUpTable.Length || lookUpTable[k] <= 0) continue;
                    var cell = board.GetSlot(left + j, top + i);
                    if (cell != null) list.Add(cell);
                }
            return list;
        }
    }
}
