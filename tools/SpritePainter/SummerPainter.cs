using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>
    /// The summer piece set: the six coloured pieces in the same shapes and sizes, painted in a beach palette (watermelon,
    /// sunshine, palm, lagoon, orchid, mango) and without the snow, for the Vacation theme.
    /// </summary>
    public static class SummerPainter
    {
        /// <summary>Summer tones, Red to Orange (light, mid, dark, line).</summary>
        public static readonly Tone[] Pieces =
        {
            new Tone(0xFFFFB3A8, 0xFFFF5A5F, 0xFFC2263A, 0xFF5C0A1A),
            new Tone(0xFFFFFBC0, 0xFFFFE63C, 0xFFE0A800, 0xFF6E4A00),
            new Tone(0xFFE4FFA0, 0xFF8ED63A, 0xFF3E8E1A, 0xFF1A440A),
            new Tone(0xFFC2FFF6, 0xFF2CD3C8, 0xFF0E8A92, 0xFF063F46),
            new Tone(0xFFFFC8F2, 0xFFE85BC8, 0xFF9E2288, 0xFF4A0A40),
            new Tone(0xFFFFE2A0, 0xFFFFA12A, 0xFFE05A10, 0xFF6A2400),
        };

        public static void PaintAll(SpriteOutput output)
        {
            for (int color = 0; color < 6; color++)
            {
                int k = color;
                PieceSprites.Save(output, "Pieces/Summer/" + Palette.ColorNames[k] + ".png",
                    c => PiecePainter.Normal(c, k, 64, 64, PiecePainter.FullSize, snow: false, tone: Pieces[k]));
            }
        }
    }
}
