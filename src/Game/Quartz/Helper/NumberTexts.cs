using System.Globalization;

namespace Quartz.Helper
{
    /// <summary>
    /// The texts of small whole numbers, made once: counters on the board (a time bomb's turns, a lock's layers) change
    /// every turn and would otherwise make a new string each time.
    /// </summary>
    public static class NumberTexts
    {
        /// <summary>Numbers from 0 up to this one (excluded) have a kept text.</summary>
        public const int KEPT = 200;

        // filled once when the class is first used and never changed, so every run may share it
        private static readonly string[] s_texts = Make();

        private static string[] Make()
        {
            var texts = new string[KEPT];
            for (int i = 0; i < KEPT; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
            return texts;
        }

        // the percentages 0 % to 100 % as bars show them ("37%"), made once too
        private static readonly string[] s_percents = MakePercents();

        private static string[] MakePercents()
        {
            var texts = new string[101];
            for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
            return texts;
        }

        /// <summary>The text of a percentage as a bar shows it ("37%"); a kept one from 0 to 100.</summary>
        public static string Percent(int value) => value >= 0 && value <= 100 ? s_percents[value] : value.ToString(CultureInfo.InvariantCulture) + "%";

        /// <summary>The invariant text of <paramref name="value"/>; a kept one from 0 to <see cref="KEPT"/> − 1.</summary>
        public static string Of(int value) => value >= 0 && value < KEPT ? s_texts[value] : value.ToString(CultureInfo.InvariantCulture);
    }
}
