using System.Globalization;

namespace Quartz.Helper
{
    /// <summary>Small text helpers.</summary>
    public static class StringUtils
    {
        /// <summary>The number formed by the decimal digits of <paramref name="str"/> (Page12 gives 12, A1B2 gives 12).</summary>
        /// <remarks>A text without digits, or with more than fit a 32-bit number, gives 0 instead of failing the caller.</remarks>
        public static int GetNumberFrom(string str)
        {
            if (string.IsNullOrEmpty(str)) return 0;
            var digits = new char[str.Length];
            int n = 0;
            for (int i = 0; i < str.Length; i++)
                if (str[i] >= '0' && str[i] <= '9') digits[n++] = str[i];
            return n > 0 && int.TryParse(new string(digits, 0, n), NumberStyles.None, CultureInfo.InvariantCulture, out int value) ? value : 0;
        }
    }
}
