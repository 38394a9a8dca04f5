/*
 * Turns tab-separated text into the rows of a new TextTable. Parse walks the lines once:
 * ReadHeader maps the first usable line's column positions to languages, and each later line with
 * a key becomes a row whose cells pass through Unescape. Problems are logged, not thrown: a
 * refused header yields an empty table, while a line without a key costs only itself. No state is
 * kept between calls.
 */
using System;
using System.Collections.Generic;
using System.Text;

namespace Quartz.Table
{
    /// <summary>
    /// Reads the text table file: tab-separated, one row per key. The first line that is not a comment is the header,
    /// "id" followed by language names in any order; lines starting with "#" are comments. In a cell "\n" is a line
    /// break, "\t" a tab and "\\" a backslash. An empty cell means "not translated yet" and takes the English text.
    /// </summary>
    public static class TextTableFile
    {
        /// <summary>Parses <paramref name="text"/> into a table (not yet initialised); problems are logged with their line.</summary>
        public static TextTable Parse(string text, string source = "text table")
        {
            var table = new TextTable();
            if (string.IsNullOrEmpty(text)) { Log.Error("Empty text table: " + source); return table; }
            var lines = text.Replace("\r\n", "\n").Split('\n');
            Language[] columns = null;
            int englishColumn = -1;
            for (int n = 0; n < lines.Length; n++)
            {
                var line = lines[n];
                // Only a truly empty line is skipped silently; one holding just spaces goes on and
                // is logged as a row without a key.
                if (line.Length == 0 || line[0] == '#') continue;
                var cells = line.Split('\t');
                if (columns == null)
                {
                    columns = ReadHeader(cells, source, n + 1, out englishColumn);
                    if (columns == null) return table;
                    continue;
                }
                var id = cells[0].Trim();
                if (id.Length == 0) { Log.Error($"{source}:{n + 1}: a row without a key is skipped."); continue; }
                // The key takes one cell, so a full row has columns.Length + 1 cells. With 21
                // columns, 23 cells are reported as 22 texts, and the row is still kept.
                if (cells.Length > columns.Length + 1) Log.Error($"{source}:{n + 1}: row '{id}' has {cells.Length - 1} texts for {columns.Length} columns; the extra ones are ignored.");
                var row = new TextData { m_id = id };
                // englishColumn counts from the first language, hence the + 1: under "id, Korean,
                // English" it is 1 and the text is in cells[2].
                string english = englishColumn >= 0 && englishColumn + 1 < cells.Length ? Unescape(cells[englishColumn + 1]) : "";
                if (english.Length == 0) Log.Error($"{source}:{n + 1}: row '{id}' has no English text.");
                // Must run before the cells are applied: it covers empty cells, short rows and
                // languages the header lacks.
                foreach (var lang in s_all) row[lang] = english;
                for (int c = 0; c < columns.Length; c++)
                {
                    if (c + 1 >= cells.Length) break;
                    var cell = Unescape(cells[c + 1]);
                    // Cells are not trimmed, so a single space counts as a translation and
                    // replaces the English.
                    if (cell.Length > 0) row[columns[c]] = cell;
                }
                table.m_tables.Add(row);
            }
            if (columns == null) Log.Error("Text table without a header: " + source);
            return table;
        }

        /// <summary>
        /// Both the languages a header may name and those that receive the English fallback; a
        /// language absent here makes the header fail.
        /// </summary>
        private static readonly Language[] s_all =
        {
            Language.Korean, Language.English, Language.Japanese, Language.ChineseTraditional, Language.ChineseSimplified,
            Language.German, Language.Portuguese, Language.Russian, Language.French, Language.Italian, Language.Spanish,
            Language.Indonesian, Language.Turkish, Language.Dutch, Language.Czech, Language.Polish, Language.Romanian,
            Language.Swedish, Language.Danish, Language.Finnish, Language.Norwegian,
        };

        /// <summary>The 21 language columns in the row's declaration order.</summary>
        public static IReadOnlyList<Language> Columns => s_all;

        private static Language[] ReadHeader(string[] cells, string source, int line, out int englishColumn)
        {
            englishColumn = -1;
            if (cells.Length < 2 || !cells[0].Trim().Equals("id", StringComparison.OrdinalIgnoreCase))
            {
                Log.Error($"{source}:{line}: the header must start with \"id\" followed by language names.");
                return null;
            }
            var result = new Language[cells.Length - 1];
            for (int i = 1; i < cells.Length; i++)
            {
                var name = cells[i].Trim();
                // Enum.TryParse also accepts numbers, so the name must begin with a letter. A
                // trailing tab gives an empty name, which refuses the whole header.
                if (!Enum.TryParse(name, true, out Language lang) || Array.IndexOf(s_all, lang) < 0 || !char.IsLetter(name.Length > 0 ? name[0] : '0'))
                {
                    Log.Error($"{source}:{line}: unknown language column '{name}'.");
                    return null;
                }
                // Searches only the i - 1 slots already filled; the rest still hold the enum's
                // zero value and could match falsely.
                if (Array.IndexOf(result, lang, 0, i - 1) >= 0)
                {
                    Log.Error($"{source}:{line}: language column '{name}' appears twice.");
                    return null;
                }
                result[i - 1] = lang;
                if (lang == Language.English) englishColumn = i - 1;
            }
            if (englishColumn < 0) Log.Error($"{source}:{line}: the header has no English column.");
            return result;
        }

        /// <summary>Turns the cell escapes \n, \t and \\ into their characters.</summary>
        public static string Unescape(string cell)
        {
            if (cell.IndexOf('\\') < 0) return cell;
            var sb = new StringBuilder(cell.Length);
            for (int i = 0; i < cell.Length; i++)
            {
                char c = cell[i];
                // Consuming each pair whole keeps an escaped backslash followed by "n" from
                // becoming a line break. Unknown escapes and a final lone backslash stay as
                // written.
                if (c == '\\' && i + 1 < cell.Length)
                {
                    char e = cell[i + 1];
                    if (e == 'n') { sb.Append('\n'); i++; continue; }
                    if (e == 't') { sb.Append('\t'); i++; continue; }
                    if (e == '\\') { sb.Append('\\'); i++; continue; }
                }
                sb.Append(c);
            }
            return sb.ToString();
        }
    }
}
