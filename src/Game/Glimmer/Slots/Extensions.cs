using System;

namespace Glimmer.Slots
{
    /// <summary>Small helpers of the cell code.</summary>
    public static class Extensions
    {
        /// <summary>The value after <paramref name="src"/> in the enumeration's declared order, wrapping to the first.</summary>
        public static T Next<T>(this T src) where T : struct
        {
            if (!typeof(T).IsEnum) throw new ArgumentException(string.Format("Argumnent {0} is not an Enum", typeof(T).FullName));
            var values = (T[])Enum.GetValues(typeof(T));
            int i = Array.IndexOf(values, src) + 1;
            return values.Length == i || i == 0 ? values[0] : values[i];
        }
    }
}
