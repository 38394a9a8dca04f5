using System.Collections.Generic;

namespace Glimmer
{
    /// <summary>The cell properties of one cell, in the order they are created.</summary>
    public class PropertiesData
    {
        /// <summary>The properties of the cell.</summary>
        public List<PropertyData> lt = new List<PropertyData>();

        /// <summary>True when the cell has a property of kind <paramref name="kind"/>.</summary>
        public bool HasProperty(int kind) => FindPropertyIndex(kind) >= 0;

        internal int FindPropertyIndex(int kind)
        {
            if (lt == null)
                return -1;
            for (int i = 0; i < lt.Count; i++)
            {
                if (lt[i] != null && lt[i].tp == kind)
                    return i;
            }
            return -1;
        }
    }
}
