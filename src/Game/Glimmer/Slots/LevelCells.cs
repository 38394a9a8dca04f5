using System.Collections.Generic;

namespace Glimmer.Slots
{
    /// <summary>Reads the per-cell entries of a level file that the cells use (properties and gravity sides).</summary>
    internal static class LevelCells
    {
        /// <summary>The property records of a cell, or null when the level has none for it.</summary>
        public static List<PropertyData> GetProperties(LevelData stage, int index)
        {
            var ps = stage?.ps;
            if (ps == null || index < 0 || index >= ps.Count) return null;
            return ps[index]?.lt;
        }

        /// <summary>Appends the gravity source sides of a cell, as the level file lists them.</summary>
        public static void GetDirections(LevelData stage, int index, List<Direction> into)
        {
            var ds = stage?.ds;
            if (ds == null || index < 0 || index >= ds.Count) return;
            var d = ds[index]?.d;
            if (d == null) return;
            for (int i = 0; i < d.Count; i++) into.Add((Direction)d[i]);
        }
    }
}
