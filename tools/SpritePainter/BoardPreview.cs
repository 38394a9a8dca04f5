/*
 * Assembles a sample game screen from sprite files already on disk and writes it as one PNG. Write
 * lays down the backdrop, then walks a 9 x 9 grid placing floor, piece and blocker in each cell,
 * then adds the controls around it. Blit does each of the steps by loading a file below the
 * output's root, so the sprites must be saved before Write is called. A fixed random seed keeps
 * the layout the same from run to run.
 */
using System;
using System.IO;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Composes a mock board from the written sprites over the play backdrop, to judge them together.</summary>
    public static class BoardPreview
    {
        public static void Write(SpriteOutput o, string path)
        {
            const int W = 540, H = 960;
            const float cell = 56;
            using (SKBitmap bmp = Draw.NewBitmap(W, H))
            using (var c = new SKCanvas(bmp))
            {
                Blit(c, o, "Backgrounds/play_christmas.png", new SKRect(0, 0, W, H));
                // Nine cells of 56 take 504 pixels, which leaves a margin of 18 on each side; the
                // board ends at y 754.
                float x0 = (W - cell * 9) / 2, y0 = 250;
                var rng = new Random(4);
                // A plain piece is listed seven times among eleven entries, so about two in three
                // random pieces are plain.
                string[] kinds = { "Normal", "Normal", "Normal", "Normal", "Normal", "Normal", "Normal", "HorLineBomb", "VerLineBomb", "Bomb", "Butterfly" };
                for (int row = 0; row < 9; row++)
                {
                    for (int col = 0; col < 9; col++)
                    {
                        var r = new SKRect(x0 + col * cell, y0 + row * cell, x0 + (col + 1) * cell, y0 + (row + 1) * cell);
                        // The four corners stay empty, with no floor and no roll.
                        if ((row == 0 || row == 8) && (col == 0 || col == 8))
                        {
                            continue;
                        }
                        Blit(c, o, (row + col) % 2 == 0 ? "Cells/Floor/light.png" : "Cells/Floor/dark.png", r);
                        // The colour is rolled even for cells that ignore it. Moving this, or
                        // placing the tower test before the piece is chosen, would change the
                        // cells that follow.
                        string color = Palette.ColorNames[rng.Next(6)];
                        string piece;
                        if (row == 4 && col == 4)
                        {
                            piece = "Pieces/Rainbow.png";
                        }
                        else if (row == 2 && col == 6)
                        {
                            piece = "Pieces/TimeBomb/" + color + ".png";
                        }
                        else if (row == 6 && col == 2)
                        {
                            piece = "Pieces/Obscured/" + color + ".png";
                        }
                        else
                        {
                            piece = "Pieces/" + kinds[rng.Next(kinds.Length)] + "/" + color + ".png";
                        }
                        if (row == 8 && col == 4)
                        {
                            Blit(c, o, "Cells/Tower/tower_3.png", r);
                            continue;
                        }
                        Blit(c, o, piece, r);
                        if (row == 7 && col >= 3 && col <= 5)
                        {
                            // Columns 3, 4 and 5 show ice layers 1, 2 and 3 side by side, each
                            // over its piece.
                            Blit(c, o, "Cells/Ice/ice_" + (col - 2) + ".png", r);
                        }
                        if (row == 1 && col == 2)
                        {
                            Blit(c, o, "Cells/Cage/cage_1.png", r);
                        }
                        if (row == 1 && col == 3)
                        {
                            Blit(c, o, "Cells/Locked/lock_2.png", r);
                        }
                    }
                }
                Blit(c, o, "Ui/Panel/ribbon.png", new SKRect(90, 60, 450, 150));
                Blit(c, o, "Ui/Icons/moves.png", new SKRect(30, 160, 90, 220));
                Blit(c, o, "Ui/Progress/back.png", new SKRect(100, 176, 440, 206));
                Blit(c, o, "Ui/Progress/fill_gold.png", new SKRect(100, 176, 320, 206));
                Blit(c, o, "Ui/star_filled.png", new SKRect(440, 160, 500, 220));
                string[] items = { "single_burster", "ver_line_burster", "hor_line_burster" };
                for (int i = 0; i < 3; i++)
                {
                    Blit(c, o, "Ui/Icons/Items/" + items[i] + ".png", new SKRect(110 + i * 120, 790, 190 + i * 120, 870));
                }
                Blit(c, o, "Ui/hand.png", new SKRect(x0 + 4.5f * cell - 8, y0 + 5 * cell, x0 + 4.5f * cell + 56, y0 + 5 * cell + 64));
                // The path needs a folder part, since CreateDirectory rejects an empty name. An
                // existing picture is overwritten.
                Directory.CreateDirectory(Path.GetDirectoryName(path));
                using (SKData data = bmp.Encode(SKEncodedImageFormat.Png, 100))
                using (FileStream fs = File.Create(path))
                {
                    data.SaveTo(fs);
                }
            }
        }

        private static void Blit(SKCanvas c, SpriteOutput o, string rel, SKRect dst)
        {
            // The file is decoded again on each call, with no cache. The image is stretched to
            // fill dst whatever its proportions, and mipmaps keep it smooth when it shrinks a lot.
            using (SKBitmap b = SKBitmap.Decode(Path.Combine(o.Root, rel)))
            using (SKImage img = SKImage.FromBitmap(b))
            using (var p = new SKPaint { IsAntialias = true })
            {
                c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), p);
            }
        }
    }
}
