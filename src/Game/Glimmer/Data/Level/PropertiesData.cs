using System.Collections.Generic;
using Glimmer.Slots;

namespace Glimmer
{
    /// <summary>The cell properties of one cell, in the order they are created.</summary>
    public class PropertiesData
    {
        /// <summary>The properties of the cell.</summary>
        public List<PropertyData> lt = new List<PropertyData>();

        internal PropertiesData Copy()
        {
            var copy = (PropertiesData)MemberwiseClone();
            if (lt != null)
            {
                copy.lt = new List<PropertyData>(lt.Count);
                for (int i = 0; i < lt.Count; i++) copy.lt.Add(lt[i]?.Copy());
            }
            return copy;
        }

        /// <summary>The cell's first property of a kind, none when it has none.</summary>
        public PropertyData FindProperty(PropertyType kind)
        {
            int at = FindPropertyIndex((int)kind);
            return at < 0 ? null : lt[at];
        }

        /// <summary>True when the cell has a property of any of the kinds.</summary>
        public bool IsExist(PropertyType[] kinds)
        {
            for (int i = 0; i < kinds.Length; i++)
            {
                if (FindPropertyIndex((int)kinds[i]) >= 0)
                    return true;
            }
            return false;
        }

        /// <summary>True when the cell has a property of kind <paramref name="kind"/> (its number).</summary>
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
