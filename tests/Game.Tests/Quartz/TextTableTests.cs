/*
 * Checks the localisation table from choosing a language to looking up text, and with it the file
 * format, short numbers, enum parsing and the manager that makes runtime copies. Most lookup and
 * language cases go through Start, which writes the stored language and the device tag, builds a
 * table from rows and only then calls Initialize, because Initialize reads both settings. The
 * static lookups take no table argument: they answer from TextTable.Instance, which Initialize
 * points at the table it ran on. The tests that look for log messages open their capture before
 * the call that logs.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Frostvale.Engine;
using Frostvale.Platform;
using Quartz.Table;
using Xunit;

namespace Frostvale.Game.Tests.Quartz
{
    public class TextTableTests : GameTest
    {
        /// <summary>
        /// Puts the rows straight into m_tables without indexing them, so Find on the result gives
        /// null until Initialize has run. The manager test relies on that to tell the asset from
        /// its copy.
        /// </summary>
        private static TextTable Build(params TextData[] rows)
        {
            var t = new TextTable();
            t.m_tables.AddRange(rows);
            return t;
        }

        /// <summary>
        /// A null German leaves the field as the new row has it, while an empty string is assigned
        /// and counts as a translation that happens to be empty.
        /// </summary>
        private static TextData Row(string id, string english, string german = null)
        {
            var r = new TextData { m_id = id, English = english };
            if (german != null) r.German = german;
            return r;
        }

        /// <summary>
        /// A null stored value writes no preference, which stands for a first run. Both settings
        /// must be in place before Initialize, since the language is picked there and not at the
        /// first lookup.
        /// </summary>
        private TextTable Start(string stored, string device, params TextData[] rows)
        {
            if (stored != null) Prefs.SetString(TextTable.LANGUAGE_KEY, stored);
            DeviceInfo.Current.LanguageTag = device;
            var t = Build(rows);
            t.Initialize();
            return t;
        }

        /// <summary>
        /// The stored name wins if it is a supported language in any letter case, and its text is
        /// then left as it was: "GERMAN" stays in capitals. Otherwise the device tag decides and
        /// the lower-case name is written back. "klingon" is no language, "thai" is one the table
        /// does not support, and "22" is a number, so all three fall through to the device. A
        /// device language that is missing or unsupported, such as th-TH, ends in English.
        /// </summary>
        [Theory]
        [InlineData(null, "ja-JP", Language.Japanese, "japanese")]
        [InlineData("", "th-TH", Language.English, "english")]
        [InlineData("GERMAN", "ja-JP", Language.German, "GERMAN")]
        [InlineData("french", "ja-JP", Language.French, "french")]
        [InlineData("klingon", "fr-FR", Language.French, "french")]
        [InlineData("thai", "de-AT", Language.German, "german")]
        [InlineData("22", "ko-KR", Language.Korean, "korean")]
        [InlineData("unknown", "zh-Hant-TW", Language.ChineseTraditional, "chinesetraditional")]
        [InlineData(null, "zh-CN", Language.ChineseSimplified, "chinesesimplified")]
        [InlineData(null, "", Language.English, "english")]
        public void Language_is_the_stored_one_else_the_supported_device_language_else_English(string stored, string device, Language expected, string expectedStored)
        {
            // The set-up message is written during Initialize, so the capture has to be open
            // before Start.
            using var cap = new EngineLog.Capture();
            var t = Start(stored, device);
            Assert.Equal(expected, t.CurLanguage);
            Assert.Equal(expectedStored, Prefs.GetString(TextTable.LANGUAGE_KEY));
            Assert.Same(t, TextTable.Instance);
            Assert.True(cap.Contains(expected + " is set up."));
        }

        /// <summary>
        /// The return value says whether the current language changed, not whether the requested
        /// one was accepted. Listeners are called just for real changes.
        /// </summary>
        [Fact]
        public void Setting_the_language_stores_it_and_tells_listeners_once()
        {
            var t = Start("german", "en-US");
            var heard = new List<Language>();
            t.RegisterCallback(l => heard.Add(l));

            Assert.False(t.SetLanguage(Language.German));
            Assert.Empty(heard);

            Assert.True(t.SetLanguage(Language.Korean));
            Assert.Equal("korean", Prefs.GetString(TextTable.LANGUAGE_KEY));

            using (var cap = new EngineLog.Capture())
            {
                // Thai is refused with an error and replaced by English. The result is still true
                // because the current language moves from Korean to English.
                Assert.True(t.SetLanguage(Language.Thai));
                Assert.True(cap.Contains("Not support language - Thai", EngineLog.Kind.Error));
            }
            Assert.Equal(Language.English, t.CurLanguage);
            // The same request now resolves to English again, which is already current, so it
            // returns false and adds nothing to the heard list.
            Assert.False(t.SetLanguage(Language.Thai));
            Assert.Equal(new[] { Language.Korean, Language.English }, heard);
        }

        /// <summary>
        /// Callbacks are kept as a list with duplicates: registering twice means being called
        /// twice, and one unregistering removes one entry. A change is told to the listeners
        /// registered when it began, so a callback may edit the list while it runs.
        /// </summary>
        [Fact]
        public void Listeners_of_the_moment_hear_a_change_in_order_and_leave_one_registration_at_a_time()
        {
            var t = Start("german", "en-US");
            var heard = new List<string>();
            TextTable.OnUpdateLanguageCallback twice = l => heard.Add("twice " + l);
            TextTable.OnUpdateLanguageCallback late = l => heard.Add("late " + l);
            // Declared as null first because the lambda refers to its own variable in order to
            // unregister itself; C# would reject the use in a single declaration.
            TextTable.OnUpdateLanguageCallback leaver = null;
            leaver = l => { heard.Add("leaver " + l); t.UnregisterCallback(leaver); t.RegisterCallback(late); };
            t.RegisterCallback(twice);
            t.RegisterCallback(leaver);
            t.RegisterCallback(twice);
            // A null registration must leave no entry behind, as the change below is expected to
            // reach exactly three callbacks.
            t.RegisterCallback(null);

            // one who leaves and one who joins while the change is told: this change goes to those registered before it
            Assert.True(t.SetLanguage(Language.Korean));
            Assert.Equal(new[] { "twice Korean", "leaver Korean", "twice Korean" }, heard);

            heard.Clear();
            // The list now holds twice, twice and late. Removing one entry leaves one "twice"
            // ahead of "late", which is the order expected below.
            t.UnregisterCallback(twice);
            // A fresh lambda equals none of the registered delegates, so this must change nothing.
            t.UnregisterCallback(l => heard.Add("never registered"));
            Assert.True(t.SetLanguage(Language.French));
            Assert.Equal(new[] { "twice French", "late French" }, heard);

            // a run's copy of the table starts with no listeners of its own and leaves the original's alone
            var copy = (TextTable)t.CreateRuntimeCopy();
            // The copy is made while the source table has two listeners. An empty heard list after
            // the copy changes language shows that they were not carried over, and the German
            // change that follows shows that the source still has them.
            copy.Initialize();
            heard.Clear();
            Assert.True(copy.SetLanguage(Language.Korean));
            Assert.Empty(heard);
            t.SetLanguage(Language.German);
            Assert.Equal(new[] { "twice German", "late German" }, heard);
        }

        /// <summary>
        /// Pins the size of the supported list and its two ends, since a language picker would show
        /// it in this order. Thai exists in the enum but is not supported, so its display name is
        /// "UNKNOWN".
        /// </summary>
        [Fact]
        public void Language_list_and_display_names()
        {
            var t = Start(null, "en");
            var list = t.GetSupportLanguageList();
            Assert.Equal(21, list.Count);
            Assert.Equal(Language.Czech, list[0]);
            Assert.Equal(Language.ChineseTraditional, list[20]);
            Assert.Equal("DEUTSCH", t.GetLanguageText(Language.German));
            Assert.Equal("ČESKO", t.GetLanguageText(Language.Czech));
            Assert.Equal("UNKNOWN", t.GetLanguageText(Language.Thai));
            Assert.False(t.IsSupported(Language.Unknown));
        }

        /// <summary>
        /// Lookups hand back something printable for bad input: a missing key gives the default if
        /// there is one and otherwise the key, and a broken format string gives the raw text.
        /// </summary>
        [Fact]
        public void Lookups_fall_back_to_the_key_or_the_default_and_never_throw_on_a_bad_format()
        {
            var t = Start("german", "en", Row("hello", "Hello", "Hallo"), Row("no_german", "Only English", ""),
                Row("coins", "{0:n0} coins", "{0:n0} Münzen"), Row("broken", "Bad {1", "Kaputt {1"), Row("hello", "Second"));
            Assert.Equal("Hallo", TextTable.Localize("hello"));
            // An empty cell in a row built in code is a found translation, so neither the English
            // text nor the key replaces it.
            Assert.Equal("", TextTable.Localize("no_german"));
            Assert.Equal("missing_key", TextTable.Localize("missing_key"));
            Assert.Equal("Fallback", TextTable.Localize("missing_key", "Fallback"));
            Assert.Equal("", TextTable.Localize("", ""));
            // With no row to format, the key comes back untouched and its placeholder is not
            // filled with the 5.
            Assert.Equal("missing {0}", TextTable.FormattedLocalize("missing {0}", 5));

            var old = CultureInfo.CurrentCulture;
            // The n0 format takes its group separator from the current culture, so "1,500" holds
            // only with the culture pinned. The finally block puts the old one back even if the
            // assertion fails.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            try { Assert.Equal("1,500 Münzen", TextTable.FormattedLocalize("coins", 1500)); }
            finally { CultureInfo.CurrentCulture = old; }

            using (var cap = new EngineLog.Capture())
            {
                // The German text lacks its closing brace, which string.Format rejects with an
                // exception. The lookup turns that into a logged error naming the key and returns
                // the text unformatted.
                Assert.Equal("Kaputt {1", TextTable.FormattedLocalize("broken", 1));
                Assert.True(cap.Contains("Malformed text - broken", EngineLog.Kind.Error));
            }
            // The same table answers in the new language without another Initialize. "Hello" also
            // shows that the second "hello" row did not replace the first.
            t.SetLanguage(Language.English);
            Assert.Equal("Hello", TextTable.Localize("hello"));
        }

        /// <summary>
        /// The duplicate is found while Initialize builds the index, hence the capture opened
        /// before Start. Initialization carries on after the error, and the later row is ignored.
        /// </summary>
        [Fact]
        public void A_repeated_key_is_logged_and_the_first_row_kept()
        {
            using var cap = new EngineLog.Capture();
            Start("english", "en", Row("dup", "First"), Row("dup", "Second"));
            Assert.True(cap.Contains("An element with the same key already exists in the dictionary.\nKey: dup", EngineLog.Kind.Error));
            Assert.Equal("First", TextTable.Localize("dup"));
        }

        /// <summary>
        /// A suffix starts just above its threshold, not on it: 1000 stays "1000" and 1000000 is
        /// still "1000.00K", while 1000000000001 becomes "1.00T". With a suffix there are two
        /// decimals, so 1234.5 / 1000 = 1.2345 gives "1.23K"; without one the number is rounded
        /// whole, so 999.5 gives "1000". Negative values are not shortened.
        /// </summary>
        [Theory]
        [InlineData("999", "999")]
        [InlineData("1000", "1000")]
        [InlineData("999.5", "1000")]
        [InlineData("1500", "1.50K")]
        [InlineData("1234.5", "1.23K")]
        [InlineData("1235", "1.24K")]
        [InlineData("1000000", "1000.00K")]
        [InlineData("2000000", "2.00M")]
        [InlineData("7250000000", "7.25B")]
        [InlineData("1000000000001", "1.00T")]
        [InlineData("3500000000000000", "3.50Q")]
        [InlineData("-5000", "-5000")]
        public void Short_numbers(string value, string expected)
        {
            // The decimal point in the result depends on the current culture, so it is pinned for
            // the call and restored afterwards.
            var old = CultureInfo.CurrentCulture;
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            try { Assert.Equal(expected, TextTable.SHORT_NUMBER(decimal.Parse(value, CultureInfo.InvariantCulture))); }
            finally { CultureInfo.CurrentCulture = old; }
        }

        [Fact]
        public void Enum_parse_logs_and_defaults_on_bad_text()
        {
            Assert.Equal(Language.German, Table.EnumParse("gErMaN", Language.Unknown));
            using (var cap = new EngineLog.Capture())
            {
                Assert.Equal(Language.Unknown, Table.EnumParse("Elvish", Language.Unknown));
                Assert.True(cap.Lines.Exists(l => l.Kind == EngineLog.Kind.Error && l.Text.Contains("Elvish")));
            }
            // Blank text with an int default throws to the caller instead of being logged and
            // replaced by the default, as "Elvish" is above.
            Assert.Throws<ArgumentException>(() => Table.EnumParse(" ", 3));
        }

        /// <summary>
        /// Initialize works on copies so that a run does not write into the shared asset. A second
        /// call must keep the first copies, or references already handed out would point at stale
        /// tables.
        /// </summary>
        [Fact]
        public void The_manager_builds_runtime_copies_once()
        {
            var asset = Build(Row("a", "A"));
            TableManager manager;
            using (Host.Context.BeginBuild()) manager = new GameObject("tables").AddComponent<TableManager>();
            manager.m_tables = new Table[] { asset };
            Prefs.SetString(TextTable.LANGUAGE_KEY, "english");
            manager.Initialize();
            var copy = manager.GetInstance<TextTable>();
            Assert.NotNull(copy);
            Assert.NotSame(asset, copy);
            manager.Initialize();
            Assert.Same(copy, manager.GetInstance(typeof(TextTable)));
            Assert.Same(copy, TextTable.Instance);
            // The asset was not indexed, so it finds nothing, while the copy made from the same
            // row does. This shows that Initialize ran on the copy alone.
            Assert.Null(asset.Find("a"));
            Assert.NotNull(copy.Find("a"));
        }

        [Fact]
        public void The_file_format_reads_any_column_order_escapes_and_untranslated_cells()
        {
            // The header puts German before English, so cells must be matched by column name. The
            // "break" row has an empty German cell and an English cell with escapes for a newline,
            // a tab and a backslash. The last row has no key and is the fifth line counting the
            // comment and header, hence ":5:" in the expected message.
            var text = "# comment\nid\tGerman\tEnglish\nhi\tHallo\tHi\nbreak\t\tTwo\\nlines\\tand\\\\tab\n\t\tno key\n";
            using var cap = new EngineLog.Capture();
            var t = TextTableFile.Parse(text, "test.tsv");
            Assert.Equal(2, t.Count);
            var br = t.IndexOf<TextData>(1);
            Assert.Equal("Two\nlines\tand\\tab", br.English);
            // The parser fills an empty cell from English, and likewise a language with no column
            // at all, such as Korean here. This differs from rows built in code, where an empty
            // string stays empty.
            Assert.Equal(br.English, br.German);
            Assert.Equal(br.English, br.Korean);
            Assert.Equal("Hallo", t.IndexOf<TextData>(0).German);
            Assert.True(cap.Contains("test.tsv:5: a row without a key is skipped."));

            // One unknown column name rejects the whole file: the row with key x is valid in
            // itself, yet the table comes back empty.
            var bad = TextTableFile.Parse("id\tEnglish\tElvish\nx\ty\tz\n", "bad.tsv");
            Assert.Equal(0, bad.Count);
        }

        /// <summary>
        /// Guards the content that ships: loading must log no error, and every row needs English
        /// because the other languages fall back to it.
        /// </summary>
        [Fact]
        public void The_shipped_table_has_english_for_every_key_and_registers_its_code_points()
        {
            using var cap = new EngineLog.Capture();
            var t = TextTable.LoadFromContent();
            Assert.DoesNotContain(cap.Lines, l => l.Kind == EngineLog.Kind.Error);
            Prefs.SetString(TextTable.LANGUAGE_KEY, "korean");
            t.Initialize();
            // Localize returns the key itself when it finds no row, so a result that differs from
            // the key proves that the row exists.
            foreach (var key in new[] { "confirm", "close", "claim", "no_thanks", "share_text", "unlock_level_noti", "slime_guide_01", "slime_guide_02", "tap_to_close", "upcoming", "preorder", "last_sync" })
                Assert.NotEqual(key, TextTable.Localize(key));
            for (int i = 0; i < t.Count; i++)
                Assert.False(string.IsNullOrEmpty(t.IndexOf<TextData>(i).English));
            Assert.Equal("확인", TextTable.Localize("confirm"));
            var cps = Host.Context.Fonts.Codepoints;
            // The current language is Korean, yet Japanese, Polish, Chinese and Russian characters
            // are expected too, so registration has to cover the languages that are not selected.
            foreach (var ch in "확인日本語Język繁體字Русский") Assert.True(cps.Contains(ch), "missing " + ch);
        }
    }
}
