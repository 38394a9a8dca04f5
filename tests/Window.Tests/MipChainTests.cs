using System;
using Frostvale.Engine.RaylibHost;
using Xunit;
using RL = Raylib_cs;

namespace Frostvale.Window.Tests
{
    /// <summary>The CPU mipmap chains the window host uploads with its pictures, atlas pages and font atlases.</summary>
    public sealed unsafe class MipChainTests
    {
        [Theory]
        [InlineData(RL.PixelFormat.UncompressedR8G8B8A8, 4)]
        [InlineData(RL.PixelFormat.UncompressedGrayAlpha, 2)]
        public void Each_level_averages_the_one_above_and_a_changed_part_updates_as_a_rebuild_would(RL.PixelFormat format, int bpp)
        {
            const int w = 37, h = 23; // odd sizes: the last column and row of a level reach no pixel below
            var rnd = new Random(11);
            var a = MipChain.Blank(w, h, format);
            var b = MipChain.Blank(w, h, format);
            try
            {
                Assert.Equal(6, a.Mipmaps); // 37×23, 18×11, 9×5, 4×2, 2×1, 1×1
                byte* pa = (byte*)a.Data, pb = (byte*)b.Data;
                for (int i = 0; i < w * h * bpp; i++) pa[i] = pb[i] = (byte)rnd.Next(256);
                MipChain.Update(a, 0, 0, w, h);
                // level 1 pixel (x, y) is the rounded average of level 0's (2x..2x+1, 2y..2y+1), channel by channel
                byte* l1 = pa + w * h * bpp;
                for (int y = 0; y < h / 2; y++)
                    for (int x = 0; x < w / 2; x++)
                        for (int c = 0; c < bpp; c++)
                        {
                            int sum = pa[((2 * y) * w + 2 * x) * bpp + c] + pa[((2 * y) * w + 2 * x + 1) * bpp + c]
                                    + pa[((2 * y + 1) * w + 2 * x) * bpp + c] + pa[((2 * y + 1) * w + 2 * x + 1) * bpp + c];
                            Assert.Equal((sum + 2) / 4, l1[(y * (w / 2) + x) * bpp + c]);
                        }

                // a picture packed into part of level 0: updating that part gives the chain a full rebuild gives
                for (int y = 5; y < 14; y++)
                    for (int x = 9; x < 30; x++)
                        for (int c = 0; c < bpp; c++) pa[(y * w + x) * bpp + c] = pb[(y * w + x) * bpp + c] = (byte)rnd.Next(256);
                MipChain.Update(a, 9, 5, 30, 14);
                MipChain.Update(b, 0, 0, w, h);
                long size = MipChain.Size(w, h, bpp);
                for (long i = 0; i < size; i++) Assert.True(pa[i] == pb[i], $"byte {i} of the chain differs after the partial update");
            }
            finally
            {
                RL.Raylib.UnloadImage(a);
                RL.Raylib.UnloadImage(b);
            }
        }
    }
}
