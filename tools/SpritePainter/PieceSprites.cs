/*
 * Produces the piece image files by pairing each output path with a painting action. PaintAll runs
 * through the six colours, with 13 files each, and then through the colourless kinds, 92 files in
 * all. Save gives each action a canvas on a fresh bitmap, runs it at once and passes the finished
 * bitmap to the SpriteOutput.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Writes the piece sprites: six colours with their special forms, and the colourless kinds.</summary>
    public static class PieceSprites
    {
        /// <summary>
        /// Width and height used when a caller of Save gives none. The painters here place things
        /// by fixed coordinates around (64, 64), so changing this value alone would not rescale
        /// them.
        /// </summary>
        public const int Size = 128;

        public static void PaintAll(SpriteOutput output)
        {
            for (int color = 0; color < 6; color++)
            {
                string name = Palette.ColorNames[color];
                // The actions capture the loop variable itself, which a for loop shares between
                // its rounds. That works because Save runs the action before it returns; if it
                // were run later, color would already be 6.
                Save(output, "Pieces/Normal/" + name + ".png", c => PiecePainter.Normal(c, color, 64, 64, PiecePainter.FullSize));
                Save(output, "Pieces/HorLineBomb/" + name + ".png", c => SpecialPainter.LineBomb(c, color, true, true));
                Save(output, "Pieces/VerLineBomb/" + name + ".png", c => SpecialPainter.LineBomb(c, color, false, true));
                // With the last argument false only the stripes and arrows are painted, without
                // the piece under them.
                Save(output, "Pieces/Stripes/hor_" + name + ".png", c => SpecialPainter.LineBomb(c, color, true, false));
                Save(output, "Pieces/Stripes/ver_" + name + ".png", c => SpecialPainter.LineBomb(c, color, false, false));
                Save(output, "Pieces/Bomb/" + name + ".png", c => SpecialPainter.Bomb(c, color));
                Save(output, "Pieces/Butterfly/" + name + ".png", c => SpecialPainter.Butterfly(c, color));
                Save(output, "Pieces/Jumper/" + name + ".png", c => SpecialPainter.Jumper(c, color));
                Save(output, "Pieces/TimeBomb/" + name + ".png", c => SpecialPainter.TimeBomb(c, color));
                Save(output, "Pieces/Obscured/" + name + ".png", c => SpecialPainter.Obscured(c, color));
                Save(output, "Pieces/Changeable/" + name + ".png", c => SpecialPainter.Changeable(c, color));
                Save(output, "Pieces/Slimer/" + name + ".png", c => SpecialPainter.Slimer(c, color));
                Save(output, "Pieces/Key/" + name + ".png", c => SpecialPainter.Key(c, color));
            }
            Save(output, "Pieces/Rainbow.png", ColorlessPainter.Rainbow);
            Save(output, "Pieces/Destroyer.png", ColorlessPainter.Destroyer);
            Save(output, "Pieces/Obstacle.png", ColorlessPainter.Obstacle);
            Save(output, "Pieces/Prop/christmas.png", ColorlessPainter.PropChristmas);
            Save(output, "Pieces/Prop/vacation.png", ColorlessPainter.PropVacation);
            for (int layer = 1; layer <= 3; layer++)
            {
                // A copy for each round, so the action keeps its own number even if it ran later.
                int l = layer;
                Save(output, "Pieces/Layered/layer_" + l + ".png", c => ColorlessPainter.Layered(c, l));
            }
            for (int i = 1; i <= 6; i++)
            {
                int n = i;
                // The zero is part of the text, so the names run from collection_01 to
                // collection_06 and suit single digits only.
                Save(output, "Pieces/Collection/collection_0" + n + ".png", c => ColorlessPainter.Collection(c, n));
            }
        }

        /// <summary>Paints one 128 px sprite with the given action and saves it.</summary>
        public static void Save(SpriteOutput output, string path, Action<SKCanvas> paint, int w = Size, int h = Size, float px = 0.5f, float py = 0.5f)
        {
            using (SKBitmap bmp = Draw.NewBitmap(w, h))
            {
                // The inner using ends the canvas before the bitmap is saved, so drawing is
                // finished by then. If paint throws, both are disposed and nothing is saved.
                using (var c = new SKCanvas(bmp))
                {
                    paint(c);
                }
                output.Save(path, bmp, px, py);
            }
        }
    }
}
