/*
 * Checks the text table in two ways: as raw cells of the content file, and as the texts TextTable
 * holds after loading. Cells turns the tab-separated file into one record per key and language,
 * paired with the English of the same row, and the two translation tests compare those pairs. The
 * font test collects the code points in use and asks the fonts of three roles, with their
 * fallbacks, whether they cover them. Findings are gathered in a list before the assert, so one
 * run reports them together.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.RegularExpressions;
using Frostvale.Engine;
using Quartz.Table;
using Xunit;

namespace Frostvale.Game.Tests.Quartz
{
    /// <summary>The shipped text table read cell by cell, as written (the loader would fill an empty cell with English).</summary>
    public class ShippedTextTableTests : GameTest
    {
        /// <summary>
        /// Matches an index with an optional format, such as {0} or {1:N0}, and keeps the format in
        /// the match, so {0} and {0:N0} count as different items.
        /// </summary>
        private static readonly Regex s_item = new Regex(@"\{\d+(:[^{}]*)?\}");
        /// <summary>
        /// A letter must follow the bracket or slash, so text such as "&lt;3" is not taken for a
        /// tag.
        /// </summary>
        private static readonly Regex s_tag = new Regex(@"</?[a-zA-Z][^<>]*>");

        private sealed record Cell(string Key, string Language, string Text, string English);

        private static List<Cell> Cells()
        {
            var text = Resources.LoadText(TextTable.CONTENT_PATH);
            Assert.NotNull(text);
            string[] header = null;
            var cells = new List<Cell>();
            foreach (var line in text.Replace("\r\n", "\n").Split('\n'))
            {
                if (line.Length == 0 || line[0] == '#') continue;
                var parts = line.Split('\t');
                // The first line that is neither empty nor a comment is the header; its column 0
                // holds the key and the rest name the languages.
                if (header == null) { header = parts; continue; }
                int english = Array.IndexOf(header, "English");
                // A row may have fewer columns than the header. The missing cells are added as
                // empty text, so a short row shows up as untranslated instead of being skipped.
                for (int c = 1; c < header.Length; c++)
                    cells.Add(new Cell(parts[0], header[c], c < parts.Length ? parts[c] : "", parts.Length > english ? parts[english] : ""));
            }
            // 22 columns are the key plus 21 languages; adding or dropping a language means
            // changing this number.
            Assert.Equal(22, header.Length);
            return cells;
        }

        /// <summary>
        /// Sorted, because a translation may need another word order: "{1} of {0}" and "{0}: {1}"
        /// both give "{0} {1}". Repeats stay in, so using an item twice is a difference.
        /// </summary>
        private static string Items(string s) => string.Join(" ", s_item.Matches(s).Select(m => m.Value).OrderBy(v => v, StringComparer.Ordinal));
        /// <summary>
        /// Kept in text order, unlike the items, so swapped or wrongly nested tags count as a
        /// difference.
        /// </summary>
        private static string Tags(string s) => string.Join(" ", s_tag.Matches(s).Select(m => m.Value));

        [Fact]
        public void Every_key_has_a_text_of_its_own_in_every_language()
        {
            var cells = Cells();
            var empty = cells.Where(c => c.Text.Trim().Length == 0).Select(c => c.Key + " " + c.Language).ToList();
            Assert.True(empty.Count == 0, "not translated:\n" + string.Join("\n", empty));
            // a sentence left in English in another column (single words such as "Level" or "Support" are shared)
            var english = cells.Where(c => c.Language != "English" && c.Text == c.English && c.English.Count(ch => ch == ' ') >= 2)
                .Select(c => c.Key + " " + c.Language).ToList();
            Assert.True(english.Count == 0, "English left in:\n" + string.Join("\n", english));
        }

        [Fact]
        public void Every_text_keeps_the_english_format_items_and_colour_tags_and_formats()
        {
            var wrong = new List<string>();
            foreach (var c in Cells().Where(c => c.Text.Length > 0))
            {
                if (Items(c.Text) != Items(c.English)) wrong.Add($"{c.Key} {c.Language}: items '{Items(c.Text)}', English '{Items(c.English)}'");
                if (Tags(c.Text) != Tags(c.English)) wrong.Add($"{c.Key} {c.Language}: tags '{Tags(c.Text)}', English '{Tags(c.English)}'");
                // Ten arguments make the indexes 0 to 9 valid; a {10} would throw FormatException
                // and be reported. They are boxed integers, so a numeric format in the cell is
                // really applied.
                var args = Enumerable.Repeat((object)12345, 10).ToArray();
                try { string.Format(CultureInfo.InvariantCulture, c.Text.Replace("\\n", "\n"), args); }
                catch (FormatException e) { wrong.Add($"{c.Key} {c.Language}: {e.Message}"); }
            }
            Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        }

        [Fact]
        public void Every_character_of_the_table_is_in_the_font_that_draws_it()
        {
            var table = TextTable.LoadFromContent();
            table.Initialize();
            var used = new SortedSet<int>();
            foreach (var s in table.AllTexts())
                for (int i = 0; i < s.Length; i++)
                {
                    if (s[i] == '\n') continue;
                    used.Add(char.ConvertToUtf32(s, i));
                    // ConvertToUtf32 has already read both halves of the pair; without the extra
                    // step the next call would start on the low half and throw.
                    if (char.IsHighSurrogate(s[i])) i++;
                }
            var fonts = Host.Context.Fonts;
            var missing = new List<string>();
            foreach (var role in new[] { "title", "body", "bodyBold" })
            {
                var font = fonts.ForRole(role);
                Assert.NotNull(font.Coverage);
                Assert.NotNull(font.Fallback?.Coverage);
                // a code point the face lacks is drawn by its fallback
                var lacking = used.Where(cp => !font.Covers(cp) && !font.Fallback.Covers(cp)).ToList();
                if (lacking.Count > 0) missing.Add(role + " (" + font.Name + "): " + string.Concat(lacking.Select(char.ConvertFromUtf32)));
            }
            Assert.True(missing.Count == 0, string.Join("\n", missing));
            // the table really does use every script the fonts are there for
            foreach (var ch in "한日ア设設ЖșłğřĂ") Assert.Contains((int)ch, used);
        }
    }
}
