using System;
using RL = Raylib_cs;

namespace Frostvale.Engine.RaylibHost
{
    /// <summary>
    /// A texture's smaller levels built on the CPU: each level is the 2 × 2 average of the one above (the box filter a
    /// GPU's own mipmap generation uses), stored after level 0 in one block, so one upload sends the whole chain.
    /// </summary>
    /// <remarks>
    /// The window host builds every chain here rather than asking the driver: a software renderer (the virtual display
    /// the game's tests and benches run on) compiles a blit program for each pixel format the first time it generates
    /// mipmaps, about a seventh of a second each, on the thread that draws; a chain built here costs a few milliseconds
    /// and can be built on a worker thread, together with the decoding. Works on 8-bit RGBA and gray-and-alpha pixels.
    /// </remarks>
    internal static unsafe class MipChain
    {
        /// <summary>Number of levels down to 1 × 1 (each halves, rounding down, as GL sizes them).</summary>
        public static int Levels(int width, int height)
        {
            int n = 1;
            while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); n++; }
            return n;
        }

        /// <summary>Bytes per pixel of the formats a chain is built for; 0 for any other.</summary>
        public static int BytesPerPixel(RL.PixelFormat format) => format switch
        {
            RL.PixelFormat.UncompressedR8G8B8A8 => 4,
            RL.PixelFormat.UncompressedGrayAlpha => 2,
            _ => 0,
        };

        /// <summary>Bytes of a whole chain.</summary>
        public static long Size(int width, int height, int bpp)
        {
            long size = 0;
            for (int l = Levels(width, height); l > 0; l--)
            {
                size += (long)width * height * bpp;
                width = Math.Max(1, width / 2); height = Math.Max(1, height / 2);
            }
            return size;
        }

        /// <summary>A blank image of <paramref name="width"/> × <paramref name="height"/> with room for its whole chain.</summary>
        public static RL.Image Blank(int width, int height, RL.PixelFormat format)
        {
            int bpp = BytesPerPixel(format);
            if (bpp == 0) throw new ArgumentException($"No mipmap chain for {format}.", nameof(format));
            long size = Size(width, height, bpp);
            var data = RL.Raylib.MemAlloc((uint)size); // zeroed
            return new RL.Image { Data = data, Width = width, Height = height, Mipmaps = Levels(width, height), Format = format };
        }

        /// <summary>
        /// The image with its whole chain, in a new block (the given image is unloaded). An image that already has levels,
        /// or whose format has no chain here, is returned as it is.
        /// </summary>
        public static RL.Image Build(RL.Image image)
        {
            if (image.Mipmaps > 1 || BytesPerPixel(image.Format) == 0) return image;
            var chain = Blank(image.Width, image.Height, image.Format);
            Buffer.MemoryCopy(image.Data, chain.Data, (long)image.Width * image.Height * BytesPerPixel(image.Format), (long)image.Width * image.Height * BytesPerPixel(image.Format));
            RL.Raylib.UnloadImage(image);
            Update(chain, 0, 0, chain.Width, chain.Height);
            return chain;
        }

        /// <summary>Recomputes the smaller levels over the part of level 0 from (x0, y0) to (x1, y1) (exclusive) that changed.</summary>
        public static void Update(RL.Image chain, int x0, int y0, int x1, int y1)
        {
            int bpp = BytesPerPixel(chain.Format);
            int w = chain.Width, h = chain.Height;
            byte* src = (byte*)chain.Data;
            for (int l = 1; l < chain.Mipmaps && x1 > x0 && y1 > y0; l++)
            {
                int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2);
                byte* dst = src + (long)w * h * bpp;
                // the changed source pixels reach these destination pixels
                x0 /= 2; y0 /= 2;
                x1 = Math.Min(dw, (x1 + 1) / 2); y1 = Math.Min(dh, (y1 + 1) / 2);
                if (bpp == 4) Halve4(src, w, h, dst, dw, x0, y0, x1, y1);
                else Halve2(src, w, h, dst, dw, x0, y0, x1, y1);
                src = dst; w = dw; h = dh;
            }
        }

        // Each destination pixel is the rounded average of its 2 × 2 source pixels (an edge row or column repeats where
        // the source is one pixel wide or tall).
        private static void Halve4(byte* src, int sw, int sh, byte* dst, int dw, int x0, int y0, int x1, int y1)
        {
            for (int y = y0; y < y1; y++)
            {
                int sy0 = Math.Min(2 * y, sh - 1), sy1 = Math.Min(2 * y + 1, sh - 1);
                uint* r0 = (uint*)(src + (long)sy0 * sw * 4), r1 = (uint*)(src + (long)sy1 * sw * 4);
                uint* d = (uint*)(dst + (long)y * dw * 4);
                for (int x = x0; x < x1; x++)
                {
                    int sx0 = Math.Min(2 * x, sw - 1), sx1 = Math.Min(2 * x + 1, sw - 1);
                    uint a = r0[sx0], b = r0[sx1], c = r1[sx0], e = r1[sx1];
                    // the four channels at once: the low and high bytes of each half-word pair never carry into another
                    uint lo = (a & 0x00FF00FFu) + (b & 0x00FF00FFu) + (c & 0x00FF00FFu) + (e & 0x00FF00FFu) + 0x00020002u;
                    uint hi = ((a >> 8) & 0x00FF00FFu) + ((b >> 8) & 0x00FF00FFu) + ((c >> 8) & 0x00FF00FFu) + ((e >> 8) & 0x00FF00FFu) + 0x00020002u;
                    d[x] = ((lo >> 2) & 0x00FF00FFu) | (((hi >> 2) & 0x00FF00FFu) << 8);
                }
            }
        }

        private static void Halve2(byte* src, int sw, int sh, byte* dst, int dw, int x0, int y0, int x1, int y1)
        {
            for (int y = y0; y < y1; y++)
            {
                int sy0 = Math.Min(2 * y, sh - 1), sy1 = Math.Min(2 * y + 1, sh - 1);
                ushort* r0 = (ushort*)(src + (long)sy0 * sw * 2), r1 = (ushort*)(src + (long)sy1 * sw * 2);
                ushort* d = (ushort*)(dst + (long)y * dw * 2);
                for (int x = x0; x < x1; x++)
                {
                    int sx0 = Math.Min(2 * x, sw - 1), sx1 = Math.Min(2 * x + 1, sw - 1);
                    uint a = r0[sx0], b = r0[sx1], c = r1[sx0], e = r1[sx1];
                    uint lo = (a & 0xFFu) + (b & 0xFFu) + (c & 0xFFu) + (e & 0xFFu) + 2u;
                    uint hi = (a >> 8) + (b >> 8) + (c >> 8) + (e >> 8) + 2u;
                    d[x] = (ushort)((lo >> 2) | ((hi >> 2) << 8));
                }
            }
        }
    }
}
