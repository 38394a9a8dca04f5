using System.Collections.Generic;
using Frostvale.Engine;

namespace Quartz.Helper
{
    /// <summary>Extensions on collections.</summary>
    public static class GenericExt
    {
        /// <summary>Shuffles <paramref name="list"/> in place: Count passes, each swapping two positions drawn independently.</summary>
        public static void Shuffle<T>(this IList<T> list)
        {
            if (list == null) return;
            for (int pass = 0; pass < list.Count; pass++)
            {
                int a = Rand.Range(0, list.Count);
                int b = Rand.Range(0, list.Count);
                (list[a], list[b]) = (list[b], list[a]);
            }
        }
    }
}
