/*
 * Decodes a PNG file into a flat RGBA byte array and measures rectangles of it, so that tests can
 * judge a screenshot by its colours. Load walks the file's chunks, inflates the joined pixel data
 * and undoes the filter of each row. The measuring methods then read pixels through the indexer,
 * so they need an image that came from Load. Rectangles are in pixels from the top-left corner and
 * are not clipped, so callers must keep them inside the image.
 */
using System;
using System.IO;
using System.IO.Compression;

namespace Frostvale.Window.Tests
{
    /// <summary>A decoded 8-bit RGB or RGBA PNG (what raylib writes), enough to check screenshots.</summary>
    public sealed class PngImage
    {
        public int Width { get; private set; }
        public int Height { get; private set; }
        private byte[] m_rgba;

        /// <summary>
        /// Only the flat index meets a bounds check, not x and y apart: an x equal to Width gives
        /// the first pixel of the next row.
        /// </summary>
        public (byte R, byte G, byte B, byte A) this[int x, int y]
        {
            get { int i = (y * Width + x) * 4; return (m_rgba[i], m_rgba[i + 1], m_rgba[i + 2], m_rgba[i + 3]); }
        }

        public static PngImage Load(string file)
        {
            var data = File.ReadAllBytes(file);
            if (data.Length < 8 || data[0] != 0x89 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException($"{file} is not a PNG.");
            var img = new PngImage();
            int pos = 8, bitDepth = 0, colorType = 0, interlace = 0;
            // A PNG may split one zlib stream over several IDAT chunks, so their bodies are joined
            // here before inflating.
            var idat = new MemoryStream();
            while (pos + 8 <= data.Length)
            {
                int len = (data[pos] << 24) | (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
                string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
                int body = pos + 8;
                if (type == "IHDR")
                {
                    img.Width = (data[body] << 24) | (data[body + 1] << 16) | (data[body + 2] << 8) | data[body + 3];
                    img.Height = (data[body + 4] << 24) | (data[body + 5] << 16) | (data[body + 6] << 8) | data[body + 7];
                    bitDepth = data[body + 8]; colorType = data[body + 9]; interlace = data[body + 12];
                }
                else if (type == "IDAT") idat.Write(data, body, len);
                else if (type == "IEND") break;
                // Skips the body and its four-byte CRC, which is not checked. IHDR at 8 with
                // length 13 has its body at 16, and the next chunk starts at 33.
                pos = body + len + 4;
            }
            // The zero defaults make a file without an IHDR fail here too.
            if (bitDepth != 8 || (colorType != 2 && colorType != 6) || interlace != 0) throw new InvalidDataException($"Unsupported PNG: depth {bitDepth}, colour type {colorType}, interlace {interlace}.");
            int bpp = colorType == 6 ? 4 : 3, stride = img.Width * bpp;
            idat.Position = 0;
            var raw = new MemoryStream();
            using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
            var src = raw.ToArray();
            // Filters refer to the row above; for the first row that is prev, still all zeros, as
            // the format asks. The two buffers swap after each row.
            var cur = new byte[stride]; var prev = new byte[stride];
            img.m_rgba = new byte[img.Width * img.Height * 4];
            for (int y = 0; y < img.Height; y++)
            {
                // Each row is preceded by its filter byte, hence stride + 1.
                int rowStart = y * (stride + 1);
                byte filter = src[rowStart];
                for (int i = 0; i < stride; i++)
                {
                    // Already decoded neighbours of the same channel: a to the left, b above, c
                    // above left. Left of the first pixel they count as 0.
                    int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    int x = src[rowStart + 1 + i];
                    // The casts keep the low byte, since PNG filters add modulo 256: 250 + 10
                    // gives 4.
                    cur[i] = filter switch
                    {
                        0 => (byte)x,
                        1 => (byte)(x + a),
                        2 => (byte)(x + b),
                        3 => (byte)(x + ((a + b) >> 1)),
                        4 => (byte)(x + Paeth(a, b, c)),
                        _ => throw new InvalidDataException($"Bad PNG filter {filter}."),
                    };
                }
                for (int px = 0; px < img.Width; px++)
                {
                    int o = (y * img.Width + px) * 4, s = px * bpp;
                    img.m_rgba[o] = cur[s]; img.m_rgba[o + 1] = cur[s + 1]; img.m_rgba[o + 2] = cur[s + 2]; img.m_rgba[o + 3] = bpp == 4 ? cur[s + 3] : (byte)255;
                }
                (cur, prev) = (prev, cur);
            }
            return img;
        }

        private static int Paeth(int a, int b, int c)
        {
            // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 50, 80,
            // 60 the estimate is 70, the distances are 20, 10, 10, and b wins with 80. Another tie
            // order would decode wrong pixels.
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }

        /// <summary>Variance of the luminance over a region (0 for a flat colour).</summary>
        public double LumaVariance(int x0, int y0, int w, int h)
        {
            // Samples every second pixel both ways, then takes the mean of squares minus the
            // squared mean. Half black and half white gives 16256.25; an empty region gives NaN,
            // which fails any "greater than" check.
            double sum = 0, sq = 0; int n = 0;
            for (int y = y0; y < y0 + h; y += 2)
                for (int x = x0; x < x0 + w; x += 2)
                {
                    var p = this[x, y];
                    double l = 0.299 * p.R + 0.587 * p.G + 0.114 * p.B;
                    sum += l; sq += l * l; n++;
                }
            double mean = sum / n;
            return sq / n - mean * mean;
        }

        /// <summary>Average colour of a region.</summary>
        public (double R, double G, double B) Mean(int x0, int y0, int w, int h)
        {
            double r = 0, g = 0, b = 0; int n = 0;
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++) { var p = this[x, y]; r += p.R; g += p.G; b += p.B; n++; }
            return (r / n, g / n, b / n);
        }

        /// <summary>How many pixels of a region satisfy <paramref name="test"/>.</summary>
        public int Count(int x0, int y0, int w, int h, Func<byte, byte, byte, bool> test)
        {
            // An absolute count, so a caller's threshold has to be chosen together with its
            // region's size.
            int n = 0;
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++) { var p = this[x, y]; if (test(p.R, p.G, p.B)) n++; }
            return n;
        }
    }
}
