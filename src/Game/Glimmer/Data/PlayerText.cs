using System;
using System.Globalization;

namespace Glimmer
{
    /// <summary>
    /// How the player record writes numbers and dates as text: always in the invariant culture, so a save moves
    /// between devices and languages unchanged. Reading tries the invariant form first and falls back to the
    /// device's culture, which older builds wrote.
    /// </summary>
    internal static class PlayerText
    {
        internal const string DATE_TIME_FORMAT = "yyyy-MM-dd HH:mm:ss";
        internal const string DATE_FORMAT = "yyyy-MM-dd";

        private static readonly string[] s_formats = { DATE_TIME_FORMAT, DATE_FORMAT };

        // Written decimals never carry group separators, so a comma in the text can only be a device's decimal
        // comma; reading without group separators keeps "1,5" from being taken as fifteen.
        private const NumberStyles DECIMAL_STYLE = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite
            | NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

        internal static string FormatDateTime(DateTime moment) => moment.ToString(DATE_TIME_FORMAT, CultureInfo.InvariantCulture);

        internal static string FormatDate(DateTime moment) => moment.ToString(DATE_FORMAT, CultureInfo.InvariantCulture);

        internal static string FormatDecimal(decimal value) => value.ToString(CultureInfo.InvariantCulture);

        /// <summary>Reads a decimal written by this or an older build; false when the text is no number.</summary>
        internal static bool TryParseDecimal(string text, out decimal value)
        {
            if (string.IsNullOrWhiteSpace(text))
            {
                value = 0;
                return false;
            }
            return decimal.TryParse(text, DECIMAL_STYLE, CultureInfo.InvariantCulture, out value)
                || decimal.TryParse(text, DECIMAL_STYLE, CultureInfo.CurrentCulture, out value);
        }

        /// <summary>Reads a date (and time) written by this or an older build; false when the text is no date.</summary>
        internal static bool TryParseDateTime(string text, out DateTime value)
        {
            value = default;
            if (string.IsNullOrWhiteSpace(text))
                return false;
            text = text.Trim();
            return DateTime.TryParseExact(text, s_formats, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)
                || DateTime.TryParseExact(text, s_formats, CultureInfo.CurrentCulture, DateTimeStyles.None, out value)
                || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value)
                || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
        }
    }
}
