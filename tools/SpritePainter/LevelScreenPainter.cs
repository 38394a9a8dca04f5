/*
 * Renders the interface pictures shown around a running level and hands each one to the sprite
 * output. PaintAll is the entry point: stretchable pictures go through Sliced, which creates the
 * bitmap and stores nine-slice borders, while fixed ones go through PieceSprites.Save with a
 * painter and a pixel size. The painters keep no state, so none depends on another having run.
 * Within a painter, order matters because later shapes cover earlier ones, so a shadow or glow
 * comes before its shape. Painters that take no width and height use fixed pixel positions, which
 * must change together with the sizes in PaintAll.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>
    /// Pictures of the screens around a level: the head-up bars, the moves medallion, goal and item slots, count badges,
    /// the combo ribbon, the cheer burst, the few-moves sign, the target-bar frame, the theme emblems and the pause toggles.
    /// </summary>
    public static class LevelScreenPainter
    {
        /// <summary>
        /// Sliced adds the .png ending itself, so its paths are given without one, while the paths
        /// for PieceSprites.Save carry it. A border must stay below half of both sides, or no
        /// middle is left to stretch: hud_bar keeps 160 - 2 * 56 = 48 pixels, and combo keeps 92
        /// across but only 12 down.
        /// </summary>
        public static void PaintAll(SpriteOutput o)
        {
            Sliced(o, "Ui/Level/hud_bar", 160, 160, 56, (c, w, h) => Bar(c, w, h, Palette.NightTone, Palette.Gold));
            Sliced(o, "Ui/Level/tray", 160, 160, 56, (c, w, h) => Bar(c, w, h, new Tone(0xFF3B5A9E, 0xFF1B3068, 0xFF101E46, 0xFF040918), Palette.Ice));
            Sliced(o, "Ui/Level/slot", 120, 120, 40, (c, w, h) => Slot(c, w, h));
            Sliced(o, "Ui/Level/combo", 200, 120, 54, (c, w, h) => Ribbon(c, w, h, Palette.BerryTone));
            // This reuses Bar with its own tone and trim, so the middle is filled as in the other
            // bars and is not left open.
            Sliced(o, "Ui/Level/frame", 160, 160, 60, (c, w, h) => Bar(c, w, h, new Tone(0xFF6A8FD8, 0xFF2B4A96, 0xFF17295E, 0xFF060C22), Palette.GoldLight));
            PieceSprites.Save(o, "Ui/Level/moves_medal.png", Medal, 260, 260);
            PieceSprites.Save(o, "Ui/Level/item_slot.png", ItemSlot, 180, 180);
            // Badge needs a tone besides the canvas, so a lambda binds it and one shape serves
            // both colours.
            PieceSprites.Save(o, "Ui/Level/badge_red.png", c => Badge(c, Palette.BerryTone), 80, 80);
            PieceSprites.Save(o, "Ui/Level/badge_green.png", c => Badge(c, new Tone(0xFFB6F29A, 0xFF3FB34A, 0xFF1C6E28, 0xFF0A3210)), 80, 80);
            PieceSprites.Save(o, "Ui/Level/burst.png", Burst, 420, 420);
            PieceSprites.Save(o, "Ui/Level/warning.png", Warning, 240, 240);
            PieceSprites.Save(o, "Ui/Level/ring.png", Ring, 260, 260);
            PieceSprites.Save(o, "Ui/Level/theme_christmas.png", Wreath, 160, 160);
            PieceSprites.Save(o, "Ui/Level/theme_vacation.png", Sun, 160, 160);
            PieceSprites.Save(o, "Ui/Level/infinity.png", Infinity, 96, 64);
            PieceSprites.Save(o, "Ui/Level/mark.png", Mark, 64, 64);
        }

        /// <summary>
        /// Paints on a fresh w by h bitmap and saves it with the same border on all four sides. The
        /// painter receives w and h so that it can measure its right and bottom edges from them.
        /// </summary>
        private static void Sliced(SpriteOutput o, string path, int w, int h, int border, Action<SKCanvas, int, int> paint)
        {
            using (SKBitmap bmp = Draw.NewBitmap(w, h))
            {
                // The canvas is disposed before the save, so drawing has ended when the bitmap is
                // handed over. The bitmap itself lives only until the outer using ends, so it must
                // not be needed after Save returns.
                using (var c = new SKCanvas(bmp)) paint(c, w, h);
                o.Save(path + ".png", bmp, 0.5f, 0.5f, new[] { border, border, border, border });
            }
        }

        /// <summary>A glassy night-blue bar with a thin coloured trim and frost along its top.</summary>
        private static void Bar(SKCanvas c, int w, int h, Tone tone, SKColor trim)
        {
            using (var p = new SKPath())
            {
                // With a radius of 36 and insets of at most 10, each rounded corner ends within 46
                // pixels of the sides. The borders of 56 and 60 given in PaintAll enclose that, so
                // stretching does not distort the corners. A larger radius needs a larger border.
                p.AddRoundRect(new SKRect(8, 6, w - 8, h - 10), 36, 36);
                Draw.Shadow(c, p, 5, 5, 120);
                Draw.VGradient(c, p, tone.Light, tone.Dark);
                Draw.InnerShade(c, p, Palette.A(tone.Line, 150), 10, 6);
                Draw.Outline(c, p, Palette.A(trim, 230), 5);
                // The thin dark line follows the same path as the 5 pixel trim and has to come
                // after it, or the trim would cover it.
                Draw.Outline(c, p, Palette.A(tone.Line, 200), 1.5f);
            }
            using (var gloss = new SKPath())
            {
                gloss.AddRoundRect(new SKRect(20, 14, w - 20, h * 0.42f), 26, 26);
                // The white fades from alpha 70 to 0 exactly at h * 0.42, the lower edge of the
                // gloss path (67.2 when h is 160), so the highlight ends without a visible line.
                // Keep the path and the gradient end equal.
                using (var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 14), new SKPoint(0, h * 0.42f), new[] { Palette.A(SKColors.White, 70), Palette.A(SKColors.White, 0) }, SKShaderTileMode.Clamp) })
                    c.DrawPath(gloss, paint);
            }
        }

        /// <summary>A frosted inset where a goal or a number sits.</summary>
        private static void Slot(SKCanvas c, int w, int h)
        {
            using (var p = new SKPath())
            {
                // The corners end 6 + 28 = 34 pixels in, inside the border of 40. No shadow is
                // drawn here; the inner shade alone makes the slot look sunken.
                p.AddRoundRect(new SKRect(6, 6, w - 6, h - 6), 28, 28);
                Draw.VGradient(c, p, new SKColor(0xFFEAF4FF), new SKColor(0xFFBFD6F0));
                Draw.InnerShade(c, p, Palette.A(Palette.SnowDeep, 200), 8, 5);
                Draw.Outline(c, p, new SKColor(0xFF5C7FB4), 3);
            }
        }

        /// <summary>A ribbon with folded tails, for the combo count.</summary>
        private static void Ribbon(SKCanvas c, int w, int h, Tone tone)
        {
            using (var p = new SKPath())
            {
                // One six-point outline forms both notched ends. The notches reach 34 pixels in,
                // within the border of 54, so their depth survives horizontal stretching. Their
                // tips lie at h / 2 = 60, in the 12 pixel band that stretches vertically.
                p.MoveTo(10, 14); p.LineTo(w - 10, 14); p.LineTo(w - 34, h / 2f); p.LineTo(w - 10, h - 18); p.LineTo(10, h - 18); p.LineTo(34, h / 2f); p.Close();
                Draw.Shadow(c, p, 5, 4, 120);
                Draw.VGradient(c, p, tone.Light, tone.Dark);
                Draw.Outline(c, p, tone.Line, 3);
            }
            // Dashes of 8 pixels with gaps of 6 run 10 pixels inside the top and bottom edges.
            // They start at x = 36, just past the notch tips at 34, so the stitching stays on the
            // ribbon.
            using (var stitch = new SKPaint { IsAntialias = true, Color = Palette.A(Palette.GoldLight, 200), Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, PathEffect = SKPathEffect.CreateDash(new[] { 8f, 6f }, 0) })
            {
                c.DrawLine(36, 24, w - 36, 24, stitch);
                c.DrawLine(36, h - 28, w - 36, h - 28, stitch);
            }
        }

        /// <summary>The round golden medallion behind the moves count, a snowflake ring on an ice face.</summary>
        private static void Medal(SKCanvas c)
        {
            using (var rim = new SKPath())
            {
                rim.AddCircle(130, 128, 118);
                Draw.Shadow(c, rim, 6, 6, 130);
                Draw.Glossy(c, rim, Palette.GoldTone, 1f, false, false);
            }
            using (var face = new SKPath())
            {
                // The face is centred 2 pixels above the rim, which leaves 20 pixels of gold at
                // the top and 24 at the bottom.
                face.AddCircle(130, 126, 96);
                Draw.VGradient(c, face, new SKColor(0xFF2F58A8), new SKColor(0xFF0E1F4C));
                Draw.InnerShade(c, face, Palette.A(Palette.NightDeep, 220), 12, 8);
                Draw.Outline(c, face, Palette.GoldLine, 3);
            }
            for (int i = 0; i < 12; i++)
            {
                double a = i * Math.PI / 6;
                // The radius of 107 is midway between the face at 96 and the rim at 118, so the
                // twelve dots sit on the gold band, 30 degrees apart. Since y grows downwards, i =
                // 3 gives the bottom dot at (130, 235).
                float x = 130 + (float)Math.Cos(a) * 107, y = 128 + (float)Math.Sin(a) * 107;
                Draw.SoftDisc(c, x, y, 5, Palette.GoldLight, 0.6f);
            }
            using (var gloss = new SKPath())
            {
                gloss.AddOval(new SKRect(66, 40, 194, 112));
                using (var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 40), new SKPoint(0, 112), new[] { Palette.A(SKColors.White, 80), Palette.A(SKColors.White, 0) }, SKShaderTileMode.Clamp) })
                    c.DrawPath(gloss, paint);
            }
        }

        /// <summary>A round ice button where an item sits.</summary>
        private static void ItemSlot(SKCanvas c)
        {
            using (var p = new SKPath())
            {
                p.AddCircle(90, 88, 80);
                Draw.Shadow(c, p, 6, 5, 120);
                Draw.VGradient(c, p, new SKColor(0xFFF4FAFF), new SKColor(0xFF9FC3EA));
                Draw.InnerShade(c, p, Palette.A(Palette.IceDeep, 170), 10, 6);
                Draw.Outline(c, p, new SKColor(0xFF2D5B9A), 4);
            }
            using (var inner = new SKPath())
            {
                // A translucent white circle 16 pixels inside the edge gives the button a second,
                // inner rim.
                inner.AddCircle(90, 88, 64);
                Draw.Outline(c, inner, Palette.A(SKColors.White, 180), 3);
            }
        }

        /// <summary>A small round badge for a count.</summary>
        private static void Badge(SKCanvas c, Tone tone)
        {
            using (var p = new SKPath())
            {
                p.AddCircle(40, 40, 34);
                Draw.Shadow(c, p, 3, 3, 120);
                Draw.Glossy(c, p, tone, 0.5f, false);
                Draw.Outline(c, p, SKColors.White, 4);
            }
        }

        /// <summary>A golden sunburst behind the cheer words.</summary>
        private static void Burst(SKCanvas c)
        {
            for (int i = 0; i < 16; i++)
            {
                using (var ray = new SKPath())
                {
                    // The sixteen rays start 22.5 degrees apart and each is pi / 20, or 9 degrees,
                    // wide, which leaves gaps of 13.5 degrees.
                    double a0 = i * Math.PI / 8, a1 = a0 + Math.PI / 20;
                    ray.MoveTo(210, 210);
                    ray.LineTo(210 + (float)Math.Cos(a0) * 205, 210 + (float)Math.Sin(a0) * 205);
                    ray.LineTo(210 + (float)Math.Cos(a1) * 205, 210 + (float)Math.Sin(a1) * 205);
                    ray.Close();
                    // The gradient radius equals the ray length of 205, so each ray has faded out
                    // completely at its tip, 5 pixels short of the canvas edge.
                    using (var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(210, 210), 205, new[] { Palette.A(Palette.GoldLight, 230), Palette.A(Palette.Gold, 0) }, SKShaderTileMode.Clamp) })
                        c.DrawPath(ray, paint);
                }
            }
            // The soft disc is drawn after the rays to cover the sharp point where they all meet.
            Draw.SoftDisc(c, 210, 210, 120, Palette.A(Palette.GoldLight, 200), 0.2f);
            for (int i = 0; i < 6; i++)
            {
                double a = i * Math.PI / 3 + 0.3;
                Draw.Sparkle(c, 210 + (float)Math.Cos(a) * 150, 210 + (float)Math.Sin(a) * 150, 16, SKColors.White);
            }
        }

        /// <summary>A red warning sign with an hourglass, for the few moves left.</summary>
        private static void Warning(SKCanvas c)
        {
            using (var p = new SKPath())
            {
                p.AddCircle(120, 118, 104);
                Draw.Shadow(c, p, 6, 6, 130);
                Draw.Glossy(c, p, Palette.BerryTone, 1f, false);
                Draw.Outline(c, p, SKColors.White, 8);
            }
            using (var glass = new SKPath())
            {
                // The glass narrows to a neck 12 pixels wide at y = 118, the same height as the
                // centre of the red sign.
                glass.MoveTo(82, 64); glass.LineTo(158, 64); glass.LineTo(126, 118); glass.LineTo(158, 172); glass.LineTo(82, 172); glass.LineTo(114, 118); glass.Close();
                Draw.VGradient(c, glass, SKColors.White, Palette.SnowShade);
                Draw.Outline(c, glass, Palette.BerryDark, 4);
            }
            using (var sand = new SKPath())
            {
                sand.MoveTo(96, 166); sand.LineTo(144, 166); sand.LineTo(120, 136); sand.Close();
                c.DrawPath(sand, Draw.Fill(Palette.Gold));
            }
            // The two wooden caps come last because each overlaps an end of the glass by 2 pixels
            // and hides its outline there. They also reach 8 pixels past the glass on both sides.
            c.DrawRect(new SKRect(74, 56, 166, 66), Draw.Fill(Palette.WoodDark));
            c.DrawRect(new SKRect(74, 170, 166, 180), Draw.Fill(Palette.WoodDark));
        }

        /// <summary>A red glow ring laid over the moves medallion while few moves are left.</summary>
        private static void Ring(SKCanvas c)
        {
            using (var p = new SKPath())
            {
                // The canvas is 260 square like the medal's, so the two line up when laid over
                // each other at one size. A radius of 112 puts the ring on the medal's gold band,
                // clear of the face where the number goes.
                p.AddCircle(130, 130, 112);
                Draw.Glow(c, p, Palette.A(Palette.Berry, 230), 10);
                using (var s = Draw.Stroke(new SKColor(0xFFFF4D5E), 9)) c.DrawPath(p, s);
            }
        }

        /// <summary>A holly wreath with a red bow: the Christmas emblem above the moves.</summary>
        private static void Wreath(SKCanvas c)
        {
            var leaf = new Tone(0xFF9BE08A, 0xFF2E9A44, 0xFF16602A, 0xFF07300F);
            for (int i = 0; i < 14; i++)
            {
                double a = i * Math.PI * 2 / 14;
                float x = 80 + (float)Math.Cos(a) * 52, y = 80 + (float)Math.Sin(a) * 52;
                using (var p = new SKPath())
                {
                    p.AddOval(new SKRect(x - 20, y - 12, x + 20, y + 12));
                    // Adding 90 degrees to the leaf's angle turns its long side along the circle:
                    // at a = 0 the leaf is on the right and stands upright. Leaves 40 pixels long
                    // sit about 23 pixels apart, so they overlap and close the ring.
                    var m = SKMatrix.CreateRotationDegrees((float)(a * 180 / Math.PI) + 90, x, y);
                    p.Transform(m);
                    Draw.Glossy(c, p, leaf, 0.4f, i == 0, false);
                }
            }
            for (int i = 0; i < 5; i++)
            {
                double a = i * Math.PI * 2 / 5 + 0.5;
                using (var b = new SKPath())
                {
                    b.AddCircle(80 + (float)Math.Cos(a) * 50, 80 + (float)Math.Sin(a) * 50, 8);
                    Draw.Glossy(c, b, Palette.BerryTone, 0.3f, false);
                }
            }
            using (var bow = new SKPath())
            {
                // Two triangles meet at (80, 128), on the lower part of the ring, and are painted
                // after the leaves and berries so that the bow lies on top.
                bow.MoveTo(80, 128); bow.LineTo(52, 112); bow.LineTo(52, 144); bow.Close();
                bow.MoveTo(80, 128); bow.LineTo(108, 112); bow.LineTo(108, 144); bow.Close();
                Draw.Glossy(c, bow, Palette.BerryTone, 0.4f, false);
            }
        }

        /// <summary>A smiling summer sun: the Vacation emblem above the moves.</summary>
        private static void Sun(SKCanvas c)
        {
            for (int i = 0; i < 12; i++)
            {
                double a = i * Math.PI / 6;
                using (var ray = new SKPath())
                {
                    // A ray's base lies at radius 46, just outside the face of radius 44, and
                    // spans 0.16 radians to each side. The tip at 74 leaves 6 pixels to the canvas
                    // edge.
                    ray.MoveTo(80 + (float)Math.Cos(a - 0.16) * 46, 80 + (float)Math.Sin(a - 0.16) * 46);
                    ray.LineTo(80 + (float)Math.Cos(a) * 74, 80 + (float)Math.Sin(a) * 74);
                    ray.LineTo(80 + (float)Math.Cos(a + 0.16) * 46, 80 + (float)Math.Sin(a + 0.16) * 46);
                    ray.Close();
                    Draw.Glossy(c, ray, new Tone(0xFFFFE6A0, 0xFFFFA62B, 0xFFD86A08, 0xFF6A2E00), 0.4f, false, false);
                }
            }
            using (var face = new SKPath())
            {
                face.AddCircle(80, 80, 44);
                Draw.Glossy(c, face, Palette.GoldTone, 0.8f, false);
            }
            c.DrawCircle(66, 74, 5, Draw.Fill(Palette.GoldLine));
            c.DrawCircle(94, 74, 5, Draw.Fill(Palette.GoldLine));
            using (var smile = new SKPath())
            {
                // Skia measures angles clockwise from the right, so 20 degrees plus a sweep of 140
                // passes through the bottom of the oval and curves the mouth upwards at its ends.
                // A negative sweep would take the arc over the top.
                smile.AddArc(new SKRect(62, 74, 98, 102), 20, 140);
                using (var s = Draw.Stroke(Palette.GoldLine, 4)) c.DrawPath(smile, s);
            }
        }

        /// <summary>The free-use mark: a golden loop.</summary>
        private static void Infinity(SKCanvas c)
        {
            using (var p = new SKPath())
            {
                // One unbroken line runs through the right loop and then the left. The control
                // points on either side of the centre, such as (62, 58) and (34, 6), lie on a
                // straight line through (48, 32), so the strands cross without a kink.
                p.MoveTo(48, 32);
                p.CubicTo(62, 6, 90, 10, 90, 32);
                p.CubicTo(90, 54, 62, 58, 48, 32);
                p.CubicTo(34, 6, 6, 10, 6, 32);
                p.CubicTo(6, 54, 34, 58, 48, 32);
                // The whole dark line is laid down before the gold one, leaving a rim of 3.5
                // pixels on each side and no dark edge cutting through the crossing.
                using (var s = Draw.Stroke(Palette.GoldLine, 16)) c.DrawPath(p, s);
                using (var s = Draw.Stroke(Palette.Gold, 9)) c.DrawPath(p, s);
            }
        }

        /// <summary>A small golden diamond: a threshold mark on the score bar.</summary>
        private static void Mark(SKCanvas c)
        {
            using (var p = new SKPath())
            {
                // The diamond is 52 wide and 56 tall, centred on (32, 32), and takes its fill from
                // SteelTone.
                p.MoveTo(32, 4); p.LineTo(58, 32); p.LineTo(32, 60); p.LineTo(6, 32); p.Close();
                Draw.Glossy(c, p, Palette.SteelTone, 0.5f, false);
                Draw.Outline(c, p, Palette.Ink, 3);
            }
        }
    }
}
