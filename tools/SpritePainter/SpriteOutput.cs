/*
 * Writes bitmaps as PNG files below a root folder and lists them in two JSON files. Save encodes
 * one bitmap and records it in m_entries; WriteIndexes turns that list into index.json and
 * slices.json, so it has to run after the last Save.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Writes painted sprites as PNG files and remembers their size, pivot and 9-slice border for the index files.</summary>
    public sealed class SpriteOutput
    {
        /// <summary>One written sprite.</summary>
        public sealed class Entry
        {
            /// <summary>
            /// Relative path as the caller gave it, with forward slashes; it also serves as the
            /// entry's key.
            /// </summary>
            public string Path;
            public int Width;
            public int Height;
            public float PivotX;
            public float PivotY;
            /// <summary>
            /// Null for a sprite without a border; such a sprite is left out of slices.json.
            /// </summary>
            public int[] Slice;
        }

        private readonly string m_root;
        private readonly List<Entry> m_entries = new List<Entry>();

        public SpriteOutput(string root)
        {
            m_root = root;
        }

        /// <summary>
        /// A live view of the list: later Saves show up in it, and WriteIndexes reorders it.
        /// </summary>
        public IReadOnlyList<Entry> Entries => m_entries;

        public string Root => m_root;

        /// <summary>Saves the bitmap under the sprites root at the relative path (forward slashes, ".png" included).</summary>
        public void Save(string relPath, SKBitmap bitmap, float pivotX = 0.5f, float pivotY = 0.5f, int[] slice = null)
        {
            string full = System.IO.Path.Combine(m_root, relPath.Replace('/', System.IO.Path.DirectorySeparatorChar));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full));
            // PeekPixels looks straight into the bitmap's memory, so the bitmap must stay alive
            // until the encoding is done.
            using (SKPixmap pixmap = bitmap.PeekPixels())
            using (SKData data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9)))
            using (FileStream fs = File.Create(full))
            {
                data.SaveTo(fs);
            }
            // Saving a path again replaces its entry, so the index lists it once, with the newest
            // size.
            m_entries.RemoveAll(e => e.Path == relPath);
            m_entries.Add(new Entry { Path = relPath, Width = bitmap.Width, Height = bitmap.Height, PivotX = pivotX, PivotY = pivotY, Slice = slice });
        }

        /// <summary>Writes index.json (every sprite with size and pivot) and slices.json (9-slice borders).</summary>
        public void WriteIndexes()
        {
            // Ordinal order makes the files independent of the order of the Saves and of the
            // machine's language.
            m_entries.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
            var sb = new StringBuilder();
            sb.Append("{\n  \"root\": \"Sprites\",\n  \"pivotOrigin\": \"top-left, fractions of width and height\",\n  \"sprites\": [\n");
            for (int i = 0; i < m_entries.Count; i++)
            {
                Entry e = m_entries[i];
                // The path goes in without JSON escaping, so it must hold no quotes or
                // backslashes.
                sb.Append("    { \"path\": \"").Append(e.Path).Append("\", \"w\": ").Append(e.Width).Append(", \"h\": ").Append(e.Height)
                  .Append(", \"pivot\": [").Append(F(e.PivotX)).Append(", ").Append(F(e.PivotY)).Append("]");
                if (e.Slice != null)
                {
                    sb.Append(", \"slice\": [").Append(string.Join(", ", e.Slice)).Append("]");
                }
                sb.Append(" }").Append(i + 1 < m_entries.Count ? ",\n" : "\n");
            }
            sb.Append("  ]\n}\n");
            File.WriteAllText(System.IO.Path.Combine(m_root, "index.json"), sb.ToString());

            var sl = new StringBuilder();
            // a plain map of path to [left, top, right, bottom] border in pixels
            sl.Append("{\n");
            var sliced = m_entries.FindAll(e => e.Slice != null);
            for (int i = 0; i < sliced.Count; i++)
            {
                sl.Append("  \"").Append(sliced[i].Path).Append("\": [").Append(string.Join(", ", sliced[i].Slice)).Append("]")
                  .Append(i + 1 < sliced.Count ? ",\n" : "\n");
            }
            sl.Append("}\n");
            File.WriteAllText(System.IO.Path.Combine(m_root, "slices.json"), sl.ToString());
        }

        /// <summary>
        /// At most three decimals and a point on any machine: 0.5 gives "0.5", 1 gives "1". A
        /// decimal comma would break the JSON arrays.
        /// </summary>
        private static string F(float v)
        {
            return v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
