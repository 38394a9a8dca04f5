using System;
using System.Collections.Generic;
using System.IO;

namespace Frostvale.Engine
{
    /// <summary>The code points a TrueType or OpenType file has glyphs for, read from its character map.</summary>
    /// <remarks>
    /// Only the file's table directory and its "cmap" table are read (a few hundred kilobytes at most, even for a
    /// CJK font). Unicode subtables of format 4 (the basic plane) and 12 (every plane) are understood; a code point
    /// that maps to glyph 0 (the "missing" box) counts as absent.
    /// </remarks>
    public static class FontCoverage
    {
        // A cmap larger than this is not a real font's: refuse it rather than allocate without bound.
        private const int MaxCmapBytes = 16 * 1024 * 1024;

        /// <summary>The covered code points of the font file at <paramref name="path"/>; null when it cannot be read or has no Unicode map.</summary>
        public static HashSet<int> Read(string path)
        {
            try
            {
                using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                return Read(fs);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is InvalidDataException)
            {
                EngineLog.Error($"Font {path}: its character map could not be read: {e.Message}");
                return null;
            }
        }

        /// <summary>The covered code points of a font read from <paramref name="stream"/> (seekable); null when it has no Unicode map.</summary>
        /// <exception cref="InvalidDataException">The data is not a font file or its map is damaged.</exception>
        public static HashSet<int> Read(Stream stream)
        {
            var head = ReadAt(stream, 0, 12);
            uint tag = U32(head, 0);
            // 0x00010000 TrueType, "OTTO" CFF OpenType, "true" old Apple TrueType; collections are not single fonts
            if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565)
                throw new InvalidDataException("not a TrueType or OpenType font file");
            int numTables = U16(head, 4);
            var dir = ReadAt(stream, 12, numTables * 16);
            for (int i = 0; i < numTables; i++)
            {
                if (U32(dir, i * 16) != 0x636D6170) continue; // "cmap"
                long offset = U32(dir, i * 16 + 8);
                long length = U32(dir, i * 16 + 12);
                if (length < 4 || length > MaxCmapBytes) throw new InvalidDataException("character map of impossible size");
                return ParseCmap(ReadAt(stream, offset, (int)length));
            }
            return null;
        }

        private static HashSet<int> ParseCmap(byte[] cmap)
        {
            int count = U16(cmap, 2);
            // Prefer the full-range map (format 12), else the basic-plane one (format 4), among Unicode encodings.
            int best = -1, bestFormat = 0;
            for (int i = 0; i < count; i++)
            {
                int rec = 4 + i * 8;
                int platform = U16(cmap, rec), encoding = U16(cmap, rec + 2);
                long off = U32(cmap, rec + 4);
                bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                if (!unicode || off + 2 > cmap.Length) continue;
                int format = U16(cmap, (int)off);
                if (format == 12 && bestFormat != 12) { best = (int)off; bestFormat = 12; }
                else if (format == 4 && bestFormat == 0) { best = (int)off; bestFormat = 4; }
            }
            if (best < 0) return null;
            var set = new HashSet<int>();
            if (bestFormat == 12) ReadFormat12(cmap, best, set); else ReadFormat4(cmap, best, set);
            return set;
        }

        private static void ReadFormat4(byte[] b, int at, HashSet<int> set)
        {
            int segX2 = U16(b, at + 6);
            int ends = at + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
            if (rangeOffsets + segX2 > b.Length) throw new InvalidDataException("character map segment table is cut short");
            for (int s = 0; s < segX2; s += 2)
            {
                int end = U16(b, ends + s), start = U16(b, starts + s);
                int delta = (short)U16(b, deltas + s);
                int rangeOffset = U16(b, rangeOffsets + s);
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        int p = rangeOffsets + s + rangeOffset + (c - start) * 2;
                        if (p + 2 > b.Length) break;
                        glyph = U16(b, p);
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0) set.Add(c);
                }
            }
        }

        private static void ReadFormat12(byte[] b, int at, HashSet<int> set)
        {
            long groups = U32(b, at + 12);
            if (at + 16 + groups * 12 > b.Length) throw new InvalidDataException("character map group table is cut short");
            for (long g = 0; g < groups; g++)
            {
                int p = at + 16 + (int)g * 12;
                long start = U32(b, p), end = U32(b, p + 4), glyph = U32(b, p + 8);
                if (end < start || end > 0x10FFFF || end - start > 0x10FFFF) throw new InvalidDataException("character map group out of range");
                for (long c = start; c <= end; c++, glyph++)
                    if (glyph != 0) set.Add((int)c);
            }
        }

        private static byte[] ReadAt(Stream s, long offset, int count)
        {
            if (offset < 0 || count < 0 || offset + count > s.Length) throw new InvalidDataException("font table points outside the file");
            var buf = new byte[count];
            s.Position = offset;
            int read = 0;
            while (read < count)
            {
                int n = s.Read(buf, read, count - read);
                if (n <= 0) throw new InvalidDataException("font file ends early");
                read += n;
            }
            return buf;
        }

        private static int U16(byte[] b, int i)
        {
            if (i < 0 || i + 2 > b.Length) throw new InvalidDataException("font table is cut short");
            return (b[i] << 8) | b[i + 1];
        }

        private static uint U32(byte[] b, int i)
        {
            if (i < 0 || i + 4 > b.Length) throw new InvalidDataException("font table is cut short");
            return (uint)((b[i] << 24) | (b[i + 1] << 16) | (b[i + 2] << 8) | b[i + 3]);
        }
    }
}
