/*
 * Holds one row of translated text, with a separate string field for each language and the key
 * inherited from Element. The indexer ties a Language value to its field, so callers can choose a
 * column at run time instead of naming it. Its getter and setter each spell out that pairing and
 * must stay in step: a new column needs a field, an arm in the getter and a case in the setter.
 * English doubles as the column for Language values that have none of their own, Unknown included.
 */
namespace Quartz.Table
{
    /// <summary>One text key with its text in each of the 21 languages.</summary>
    public class TextData : Element
    {
        /// <summary>Korean text.</summary>
        public string Korean = "";
        /// <summary>English text.</summary>
        public string English = "";
        /// <summary>Japanese text.</summary>
        public string Japanese = "";
        /// <summary>Traditional Chinese text.</summary>
        public string ChineseTraditional = "";
        /// <summary>Simplified Chinese text.</summary>
        public string ChineseSimplified = "";
        /// <summary>German text.</summary>
        public string German = "";
        /// <summary>Portuguese text.</summary>
        public string Portuguese = "";
        /// <summary>Russian text.</summary>
        public string Russian = "";
        /// <summary>French text.</summary>
        public string French = "";
        /// <summary>Italian text.</summary>
        public string Italian = "";
        /// <summary>Spanish text.</summary>
        public string Spanish = "";
        /// <summary>Indonesian text.</summary>
        public string Indonesian = "";
        /// <summary>Turkish text.</summary>
        public string Turkish = "";
        /// <summary>Dutch text.</summary>
        public string Dutch = "";
        /// <summary>Czech text.</summary>
        public string Czech = "";
        /// <summary>Polish text.</summary>
        public string Polish = "";
        /// <summary>Romanian text.</summary>
        public string Romanian = "";
        /// <summary>Swedish text.</summary>
        public string Swedish = "";
        /// <summary>Danish text.</summary>
        public string Danish = "";
        /// <summary>Finnish text.</summary>
        public string Finnish = "";
        /// <summary>Norwegian text.</summary>
        public string Norwegian = "";

        /// <summary>The column of <paramref name="language"/>; any language without a column gives the English one.</summary>
        public string this[Language language]
        {
            // The fallback depends on the language, not on the text: a German column still holding
            // its initial "" returns "", not the English text. Thai has no arm, so a device
            // reporting "th-TH" is mapped to Language.Thai and reads English here.
            get => language switch
            {
                Language.Czech => Czech,
                Language.Danish => Danish,
                Language.Dutch => Dutch,
                Language.English => English,
                Language.Finnish => Finnish,
                Language.French => French,
                Language.German => German,
                Language.Indonesian => Indonesian,
                Language.Italian => Italian,
                Language.Japanese => Japanese,
                Language.Korean => Korean,
                Language.Norwegian => Norwegian,
                Language.Polish => Polish,
                Language.Portuguese => Portuguese,
                Language.Romanian => Romanian,
                Language.Russian => Russian,
                Language.Spanish => Spanish,
                Language.Swedish => Swedish,
                Language.Turkish => Turkish,
                Language.ChineseSimplified => ChineseSimplified,
                Language.ChineseTraditional => ChineseTraditional,
                _ => English,
            };
            // Stores the value as given, null included, and changes one column only. The table's
            // index is built on m_id, so writing text does not call for indexing the row again.
            set
            {
                // Mirrors the getter's pairs. Without its case here, a column's text would land in
                // English and overwrite it, while the getter went on returning the column's old
                // value.
                switch (language)
                {
                    case Language.Czech: Czech = value; break;
                    case Language.Danish: Danish = value; break;
                    case Language.Dutch: Dutch = value; break;
                    case Language.Finnish: Finnish = value; break;
                    case Language.French: French = value; break;
                    case Language.German: German = value; break;
                    case Language.Indonesian: Indonesian = value; break;
                    case Language.Italian: Italian = value; break;
                    case Language.Japanese: Japanese = value; break;
                    case Language.Korean: Korean = value; break;
                    case Language.Norwegian: Norwegian = value; break;
                    case Language.Polish: Polish = value; break;
                    case Language.Portuguese: Portuguese = value; break;
                    case Language.Romanian: Romanian = value; break;
                    case Language.Russian: Russian = value; break;
                    case Language.Spanish: Spanish = value; break;
                    case Language.Swedish: Swedish = value; break;
                    case Language.Turkish: Turkish = value; break;
                    case Language.ChineseSimplified: ChineseSimplified = value; break;
                    case Language.ChineseTraditional: ChineseTraditional = value; break;
                    // Language.English has no case of its own and arrives here together with the
                    // languages that lack a column. They share one field, so the last write wins:
                    // setting English to "Yes" and then Thai to "Chai" leaves "Chai" for both.
                    default: English = value; break;
                }
            }
        }
    }
}
