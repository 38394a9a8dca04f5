/*
 * Turns a culture name into a Language by its leading language code, with no lookup of system
 * culture data. The name is split into subtags, and the first one decides the result through a
 * fixed list of codes. Chinese alone also reads the later subtags, since they separate the
 * traditional from the simplified form.
 */
using System;

namespace Quartz.Table
{
    /// <summary>Maps a culture name reported by the device ("de-DE", "zh-Hant") to a <see cref="Language"/>.</summary>
    public static class LanguageNames
    {
        /// <summary>The language of a culture name; Unknown when it names none.</summary>
        public static Language FromCultureName(string name)
        {
            if (string.IsNullOrEmpty(name)) return Language.Unknown;
            // Underscores become hyphens first, so "zh_TW" and "zh-TW" both split into "zh" and
            // "TW".
            var parts = name.Replace('_', '-').Split('-');
            // Invariant casing keeps the match independent of the device's culture; under Turkish
            // rules "ID" would not lower to "id".
            var lang = parts[0].ToLowerInvariant();
            if (lang == "zh")
            {
                // Script and region may stand at different positions, so the scan covers the
                // subtags after the language: "zh-Hant" matches at index 1.
                for (int i = 1; i < parts.Length; i++)
                {
                    var p = parts[i].ToUpperInvariant();
                    if (p == "HANT" || p == "TW" || p == "HK" || p == "MO") return Language.ChineseTraditional;
                }
                // Bare "zh" and "zh-CN" end here.
                return Language.ChineseSimplified;
            }
            // Region is ignored, so "pt-BR" gives Portuguese. "iw" and "in" are older codes for
            // "he" and "id".
            return lang switch
            {
                "af" => Language.Afrikaans, "ar" => Language.Arabic, "eu" => Language.Basque, "be" => Language.Belarusian,
                "bg" => Language.Bulgarian, "ca" => Language.Catalan, "cs" => Language.Czech, "da" => Language.Danish,
                "nl" => Language.Dutch, "en" => Language.English, "et" => Language.Estonian, "fo" => Language.Faroese,
                "fi" => Language.Finnish, "fr" => Language.French, "de" => Language.German, "el" => Language.Greek,
                "he" => Language.Hebrew, "iw" => Language.Hebrew, "hu" => Language.Hungarian, "is" => Language.Icelandic,
                "id" => Language.Indonesian, "in" => Language.Indonesian, "it" => Language.Italian, "ja" => Language.Japanese,
                "ko" => Language.Korean, "lv" => Language.Latvian, "lt" => Language.Lithuanian, "no" => Language.Norwegian,
                "nb" => Language.Norwegian, "nn" => Language.Norwegian, "pl" => Language.Polish, "pt" => Language.Portuguese,
                "ro" => Language.Romanian, "ru" => Language.Russian, "sr" => Language.SerboCroatian, "hr" => Language.SerboCroatian,
                "sh" => Language.SerboCroatian, "sk" => Language.Slovak, "sl" => Language.Slovenian, "es" => Language.Spanish,
                "sv" => Language.Swedish, "th" => Language.Thai, "tr" => Language.Turkish, "uk" => Language.Ukrainian,
                "vi" => Language.Vietnamese, "hi" => Language.Hindi,
                _ => Language.Unknown,
            };
        }
    }
}
