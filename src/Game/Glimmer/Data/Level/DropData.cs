using System.Collections.Generic;

namespace Glimmer
{
    /// <summary>
    /// The gravity source sides of one cell (direction numbers). The first is in use at the start; 4 means
    /// "no source side" and is dropped when the cell reads it.
    /// </summary>
    public class DropData
    {
        /// <summary>The source sides, as direction numbers.</summary>
        public List<int> d = new List<int>();

        internal DropData Copy()
        {
            var copy = (DropData)MemberwiseClone();
            copy.d = d == null ? null : new List<int>(d);
            return copy;
        }
    }
}
