using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Frostvale.Engine;
using Frostvale.Platform;

namespace Quartz.Table
{
    /// <summary>
    /// The localised text of every screen: one row per text key with 21 language columns. It chooses the language at
    /// start-up, remembers the player's choice, answers lookups, tells listeners when the language changes and writes
    /// large numbers in short form.
    /// </summary>
    public class TextTable : Table<TextData>
    {
        /// <summary>Preference key of the chosen language (its name, lower-cased).</summary>
        public const string LANGUAGE_KEY = "Quartz.options.language";

        /// <summary>Content path of the shipped text table.</summary>
        public const string CONTENT_PATH = "Table/TextTable.tsv";

        /// <summary>Listener of language changes.</summary>
        public delegate void OnUpdateLanguageCallback(Language language);

        /// <summary>Dividers of the short number form.</summary>
        public static readonly decimal[] CURRENCY_DIVIDER = { 1_000m, 1_000_000m, 1_000_000_000m, 1_000_000_000_000m, 1_000_000_000_000_000m };
        /// <summary>Tags of the short number form, in divider order.</summary>
        public static readonly string[] CURRENCY_TAG = { "K", "M", "B", "T", "Q" };

        [ThreadStatic] private static StringBuilder s_builder;

        private static readonly (Language Language, string Name)[] s_supported =
        {
            (Language.Czech, "Česko"), (Language.Danish, "Dansk"), (Language.Dutch, "Nederlands"), (Language.English, "English"),
            (Language.Finnish, "Suomi"), (Language.French, "Français"), (Language.German, "Deutsch"), (Language.Indonesian, "Indonesian"),
            (Language.Italian, "Italiano"), (Language.Japanese, "日本語"), (Language.Korean, "한국어"), (Language.Norwegian, "Norsk"),
            (Language.Polish, "Język Polski"), (Language.Portuguese, "Português"), (Language.Romanian, "Română"), (Language.Russian, "Русский"),
            (Language.Spanish, "Español"), (Language.Swedish, "Svenska"), (Language.Turkish, "Türkçe"),
            (Language.ChineseSimplified, "簡體字"), (Language.ChineseTraditional, "繁體字"),
        };

        private sealed class Holder { public TextTable Table; }

        /// <summary>The initialised table of this run, or none before the tables are initialised.</summary>
        public static TextTable Instance
        {
            get => EngineContext.Current?.Local(static () => new Holder()).Table;
            private set => EngineContext.Require().Local(static () => new Holder()).Table = value;
        }

        /// <summary>The current language; after initialisation always a supported one.</summary>
        public Language CurLanguage { get; set; } = Language.Unknown;

        private SortedDictionary<Language, string> m_languageDict = new SortedDictionary<Language, string>();

        // Language-change listeners in the order they came. A list rather than an event: every label registers as it is
        // shown and leaves as it is hidden, and adding to or removing from a multicast delegate copies all the others.
        private List<OnUpdateLanguageCallback> m_languageListeners = new List<OnUpdateLanguageCallback>();
        private OnUpdateLanguageCallback[] m_listenerSnapshot = Array.Empty<OnUpdateLanguageCallback>();

        /// <inheritdoc/>
        public override Table CreateRuntimeCopy()
        {
            var copy = (TextTable)base.CreateRuntimeCopy();
            copy.m_languageDict = new SortedDictionary<Language, string>();
            copy.m_languageListeners = new List<OnUpdateLanguageCallback>();
            copy.m_listenerSnapshot = Array.Empty<OnUpdateLanguageCallback>();
            return copy;
        }

        /// <summary>Indexes the rows, becomes <see cref="Instance"/> and chooses the language (stored, else the device's, else English).</summary>
        public override void Initialize()
        {
            base.Initialize();
            Instance = this;
            m_languageDict.Clear();
            foreach (var (lang, name) in s_supported) m_languageDict[lang] = name;
            CurLanguage = Language.Unknown;

            var stored = Prefs.GetString(LANGUAGE_KEY, "");
            if (!string.IsNullOrEmpty(stored) && TryParseName(stored, out var parsed)) CurLanguage = parsed;

            if (CurLanguage == Language.Unknown || !IsSupported(CurLanguage))
            {
                var device = DeviceLanguage();
                CurLanguage = IsSupported(device) ? device : Language.English;
                Prefs.SetString(LANGUAGE_KEY, CurLanguage.ToString().ToLowerInvariant());
            }
            RegisterCodePoints();
            Log.Info(CurLanguage + " is set up.");
        }

        // A stored value is a language's name; numbers and other text are not names.
        private static bool TryParseName(string text, out Language language)
        {
            language = Language.Unknown;
            text = text.Trim();
            if (text.Length == 0 || !char.IsLetter(text[0])) return false;
            return Enum.TryParse(text, true, out language) && Enum.IsDefined(language);
        }

        /// <summary>The device's system language (Unknown when it reports none the game knows).</summary>
        public static Language DeviceLanguage() => LanguageNames.FromCultureName(DeviceInfo.Current.LanguageTag);

        /// <summary>Whether <paramref name="language"/> is one of the 21 the table holds.</summary>
        public bool IsSupported(Language language) => m_languageDict.ContainsKey(language);

        /// <summary>The 21 supported languages in ascending value order (a new list).</summary>
        public List<Language> GetSupportLanguageList() => new List<Language>(m_languageDict.Keys);

        /// <summary>The language's display name in upper case, or "UNKNOWN".</summary>
        public string GetLanguageText(Language language) =>
            m_languageDict.TryGetValue(language, out var name) ? name.ToUpper(CultureInfo.InvariantCulture) : "UNKNOWN";

        /// <summary>Switches the language (an unsupported one becomes English); true when the current language changed.</summary>
        public bool SetLanguage(Language language)
        {
            if (!IsSupported(language))
            {
                Log.Error("Not support language - " + language);
                language = Language.English;
            }
            if (language == CurLanguage) return false;
            CurLanguage = language;
            Prefs.SetString(LANGUAGE_KEY, language.ToString().ToLowerInvariant());
            RegisterCodePoints();
            // The listeners of this moment hear it, in order, even those that leave or join while it is told.
            int n = m_languageListeners.Count;
            if (m_listenerSnapshot.Length < n) m_listenerSnapshot = new OnUpdateLanguageCallback[n];
            var snapshot = m_listenerSnapshot;
            m_listenerSnapshot = Array.Empty<OnUpdateLanguageCallback>(); // a listener that changes the language again gets its own
            m_languageListeners.CopyTo(snapshot);
            try { for (int i = 0; i < n; i++) snapshot[i](language); }
            finally { Array.Clear(snapshot, 0, n); m_listenerSnapshot = snapshot; }
            return true;
        }

        /// <summary>Adds a language-change listener.</summary>
        public void RegisterCallback(OnUpdateLanguageCallback callback) { if (callback != null) m_languageListeners.Add(callback); }

        /// <summary>Removes a language-change listener.</summary>
        /// <remarks>Like removing from an event: the last registration of an equal callback goes.</remarks>
        public void UnregisterCallback(OnUpdateLanguageCallback callback)
        {
            if (callback == null) return;
            int i = m_languageListeners.LastIndexOf(callback);
            if (i >= 0) m_languageListeners.RemoveAt(i);
        }

        /// <summary>The key's text in the current language; for a key without a row the default when given, else the key.</summary>
        public static string Localize(string textId, string defaultValue = "")
        {
            var table = Instance;
            var row = table?.Find<TextData>(textId);
            if (row == null) return string.IsNullOrEmpty(defaultValue) ? textId : defaultValue;
            return row[table.CurLanguage] ?? "";
        }

        /// <summary>The key's text used as a composite format filled with <paramref name="args"/>; the key itself when it has no row.</summary>
        /// <remarks>A text whose placeholders do not fit the arguments is logged and shown unformatted instead of failing the screen.</remarks>
        public static string FormattedLocalize(string textId, params object[] args)
        {
            var table = Instance;
            var row = table?.Find<TextData>(textId);
            if (row == null) return textId;
            var text = row[table.CurLanguage] ?? "";
            try
            {
                return string.Format(CultureInfo.CurrentCulture, text, args ?? Array.Empty<object>());
            }
            catch (FormatException e)
            {
                Log.Error("Malformed text - " + textId + " (" + table.CurLanguage + "): " + e.Message);
                return text;
            }
        }

        /// <summary>A large number in short form: 1.50K, 2.00M, ... (the largest divider it exceeds), else the whole number.</summary>
        public static string SHORT_NUMBER(decimal value)
        {
            var sb = s_builder ??= new StringBuilder(16);
            sb.Clear();
            for (int i = CURRENCY_DIVIDER.Length - 1; i >= 0; i--)
            {
                decimal d = value / CURRENCY_DIVIDER[i];
                if (d > 1m)
                {
                    sb.AppendFormat(CultureInfo.CurrentCulture, "{0}{1}", d.ToString(".00", CultureInfo.CurrentCulture), CURRENCY_TAG[i]);
                    return sb.ToString();
                }
            }
            return value.ToString("0", CultureInfo.CurrentCulture);
        }

        /// <summary>Every text of the table and the language names.</summary>
        public IEnumerable<string> AllTexts()
        {
            foreach (var (_, name) in s_supported) { yield return name; yield return name.ToUpper(CultureInfo.InvariantCulture); }
            foreach (var row in m_tables)
            {
                if (row == null) continue;
                foreach (var (lang, _) in s_supported) yield return row[lang];
            }
        }

        /// <summary>Adds the code points of the language names and of every text in <paramref name="language"/> to <paramref name="codepoints"/>.</summary>
        public void AddCodePointsTo(TextCodepoints codepoints, Language language)
        {
            codepoints.Add(LanguageNameCharacters);
            foreach (var row in m_tables) if (row != null) codepoints.Add(row[language]);
        }

        /// <summary>
        /// The characters of every language's name as the settings show it (also in capitals): every run's texts bring them,
        /// so the window host can rasterise them with its first glyphs, before the table is read.
        /// </summary>
        public static string LanguageNameCharacters
        {
            get
            {
                var all = new StringBuilder();
                foreach (var (_, name) in s_supported) all.Append(name).Append(name.ToUpper(CultureInfo.InvariantCulture));
                return all.ToString();
            }
        }

        // The window host rasterises only the glyphs the texts use: those of the language being read (and the names of
        // the others, which the settings show); a change of language brings its own before any screen re-localises.
        private void RegisterCodePoints()
        {
            var fonts = EngineContext.Current?.Fonts;
            if (fonts != null) AddCodePointsTo(fonts.Codepoints, CurLanguage);
        }

        /// <summary>The shipped text table read from the content folder (empty, with an error line, when it is missing).</summary>
        public static TextTable LoadFromContent(string path = CONTENT_PATH)
        {
            var text = Resources.LoadText(path);
            return text == null ? new TextTable() : TextTableFile.Parse(text, path);
        }
    }
}
