/*
 * Draws the pictures shown when a level ends, from the continue offer to the result screen, with
 * SkiaSharp. PaintAll is the entry point and passes each painter to PieceSprites.Save with a path
 * and a canvas size. The painters take only the canvas, so their coordinates are tied to the size
 * given there. They keep no state and do not call one another, but Badge and BadgeSlot must agree
 * in geometry because one is meant to sit in the other. Shapes are layered from back to front, and
 * overlapping parts are merged first where they should read as a single outline.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Pictures of a level's end: the continue offer's reasons and tag, the clear balloon, the result badges and
    /// their slots, the cheering penguin, the rain cloud and its drops, the round buttons and their icons.</summary>
    public static class ResultPainter
    {
        /// <summary>
        /// The order of these calls is free. A size changed here does not scale the drawing; it
        /// only crops it or adds empty space, so the painter's coordinates must change with it.
        /// </summary>
        public static void PaintAll(SpriteOutput o)
        {
            PieceSprites.Save(o, "Ui/Continue/moves.png", OutOfMoves, 340, 340);
            PieceSprites.Save(o, "Ui/Continue/time.png", Hourglass, 340, 340);
            PieceSprites.Save(o, "Ui/Continue/tag.png", Tag, 420, 100);
            PieceSprites.Save(o, "Ui/Result/balloon.png", Balloon, 940, 420);
            PieceSprites.Save(o, "Ui/Result/badge.png", Badge, 200, 200);
            PieceSprites.Save(o, "Ui/Result/badge_slot.png", BadgeSlot, 200, 200);
            PieceSprites.Save(o, "Ui/Result/friend.png", Penguin, 240, 240);
            PieceSprites.Save(o, "Ui/Result/cloud_sad.png", RainCloud, 420, 300);
            PieceSprites.Save(o, "Ui/Result/raindrop.png", Raindrop, 24, 64);
            PieceSprites.Save(o, "Ui/Result/round.png", Round, 140, 140);
            PieceSprites.Save(o, "Ui/Result/dot.png", Dot, 48, 48);
            PieceSprites.Save(o, "Ui/Result/quest.png", QuestScroll, 100, 100);
            PieceSprites.Save(o, "Ui/Result/share.png", Share, 100, 100);
        }

        /// <summary>A footprint trail in the snow ending at a round counter showing a red zero.</summary>
        public static void OutOfMoves(SKCanvas c)
        {
            Draw.SoftDisc(c, 170, 182, 160, new SKColor(200, 230, 255, 90), 0.4f);
            // boot prints leading in from the lower left
            var print = new SKColor(0xFF8FAED0);
            for (int i = 0; i < 4; i++)
            {
                // The prints step 34 right and 26 up, from 40, 300 to 142, 222. The counter is
                // painted afterwards, so the trail seems to run in under it: the last print's
                // centre is 92 from the disc's centre, well inside its radius of 112.
                float x = 40 + i * 34, y = 300 - i * 26;
                using (var p = new SKPath())
                {
                    // The sole ends at y + 9 and the heel starts at y + 11; that gap of 2 makes
                    // the two ovals read as one boot print.
                    p.AddOval(new SKRect(x - 11, y - 17, x + 11, y + 9));
                    p.AddOval(new SKRect(x - 8, y + 11, x + 8, y + 22));
                    // The value grows towards the counter: 110, 145, 180, 215. It must stay within
                    // a byte; a sixth print would give 285, which an unchecked cast wraps to 29.
                    using (SKPaint f = Draw.Fill(Palette.A(print, (byte)(110 + i * 35)))) c.DrawPath(p, f);
                }
            }
            using (var disc = new SKPath())
            {
                disc.AddCircle(200, 150, 112);
                Draw.Glossy(c, disc, Palette.SnowTone, 1.3f);
            }
            using (var ring = new SKPath())
            {
                ring.AddCircle(200, 150, 90);
                // A stroke lies half on either side of its path, so this ring covers radii 84 to
                // 96 and leaves 16 of the snowy disc outside it.
                using (SKPaint s = Draw.Stroke(new SKColor(0xFF3A9CEA), 12)) c.DrawPath(ring, s);
            }
            Draw.Text(c, "0", 200, 150, 130, Palette.Berry, Palette.BerryDark, 6);
            Draw.Sparkle(c, 300, 52, 20, SKColors.White);
            Draw.Sparkle(c, 96, 72, 12, new SKColor(220, 240, 255, 230));
        }

        /// <summary>An hourglass in a wooden frame, its upper glass empty and the snow all run down.</summary>
        public static void Hourglass(SKCanvas c)
        {
            Draw.SoftDisc(c, 170, 176, 160, new SKColor(255, 226, 170, 80), 0.4f);
            // The vertical axis of the picture, half of the 340-wide canvas. The glass, heap,
            // planks and posts are placed by equal offsets on both sides of it, which keeps them
            // symmetric.
            float cx = 170;
            using (var glass = new SKPath())
            {
                // The outline goes down the left side and back up the right. The waist at y 172 is
                // halfway between 62 and 282 and is 28 wide against 184 at the ends, so both bulbs
                // have the same shape.
                glass.MoveTo(cx - 92, 62);
                glass.CubicTo(cx - 92, 140, cx - 14, 150, cx - 14, 172);
                glass.CubicTo(cx - 14, 194, cx - 92, 204, cx - 92, 282);
                glass.LineTo(cx + 92, 282);
                glass.CubicTo(cx + 92, 204, cx + 14, 194, cx + 14, 172);
                glass.CubicTo(cx + 14, 150, cx + 92, 140, cx + 92, 62);
                glass.Close();
                using (SKPaint f = Draw.Fill(new SKColor(200, 235, 255, 120))) c.DrawPath(glass, f);
                // the snow heaped in the lower bulb
                using (var heap = new SKPath())
                {
                    // The heap's base lies 6 above the glass floor, and its top reaches y 234,
                    // three quarters of the way to the control points at 220. It is drawn over the
                    // tinted glass but before the outline and gloss, so it appears to be inside.
                    heap.MoveTo(cx - 84, 276);
                    heap.CubicTo(cx - 60, 220, cx + 60, 220, cx + 84, 276);
                    heap.Close();
                    Draw.Body(c, heap, Palette.SnowTone);
                }
                Draw.Outline(c, glass, new SKColor(0xFF3E5C86), 5);
                Draw.Gloss(c, glass, new SKRect(cx - 80, 70, cx - 30, 140), 150);
            }
            foreach (float y in new[] { 46f, 282f })
            {
                using (var plank = new SKPath())
                {
                    // The upper plank spans 46 to 72 and overlaps the glass rim by 10, while the
                    // lower one starts exactly at the glass floor, 282.
                    plank.AddRoundRect(new SKRect(cx - 122, y, cx + 122, y + 26), 12, 12);
                    Draw.Glossy(c, plank, Palette.WoodTone, 0.8f);
                }
            }
            using (SKPaint post = Draw.Stroke(Palette.WoodDark, 12))
            {
                // Each post covers 104 to 116 from the axis, clear of the glass at 92 and within
                // the planks' ends at 122. Starting at 70, it overlaps the upper plank by 2 so
                // that no gap shows.
                c.DrawLine(cx - 110, 70, cx - 110, 282, post);
                c.DrawLine(cx + 110, 70, cx + 110, 282, post);
            }
            Draw.Sparkle(c, cx + 140, 120, 16, Palette.GoldLight);
        }

        /// <summary>A berry ribbon tag with notched ends.</summary>
        public static void Tag(SKCanvas c)
        {
            using (var p = new SKPath())
            {
                // The points at x 34 and 386 pull the middle of each end 20 inwards, which cuts
                // the two notches. They lie at y 50, halfway between the long edges at 12 and 88.
                p.MoveTo(14, 12); p.LineTo(406, 12); p.LineTo(386, 50); p.LineTo(406, 88); p.LineTo(14, 88); p.LineTo(34, 50); p.Close();
                using (var r = Draw.Round(p, 6)) Draw.Glossy(c, r, Palette.BerryTone, 0.7f);
            }
        }

        /// <summary>A golden cloud balloon with a white rim, for the clear's cheer.</summary>
        public static void Balloon(SKCanvas c)
        {
            using (var p = new SKPath())
            {
                // The radius of 120 is half the body's height of 240, so its ends are full half
                // circles. The five circles after it add the cloud's bumps.
                p.AddRoundRect(new SKRect(70, 90, 870, 330), 120, 120);
                p.AddCircle(250, 110, 90);
                p.AddCircle(470, 96, 110);
                p.AddCircle(690, 116, 84);
                p.AddCircle(330, 320, 70);
                p.AddCircle(620, 322, 76);
                using (var u = new SKPath())
                {
                    // Simplify merges the overlapping shapes into one outline; without it, the rim
                    // light would also trace the circles' edges inside the cloud. AddPath copies
                    // the points, so the merged path can be disposed before u is drawn.
                    using (var tmp = p.Simplify()) u.AddPath(tmp);
                    // The glow comes first so that the golden body covers its inner part and only
                    // the halo around the cloud remains.
                    Draw.Glow(c, u, new SKColor(255, 230, 150, 170), 26);
                    Draw.Glossy(c, u, Palette.GoldTone, 2f);
                    Draw.RimLight(c, u, new SKColor(255, 255, 255, 160), 10);
                }
            }
            Draw.Sparkle(c, 120, 90, 30, SKColors.White);
            Draw.Sparkle(c, 830, 300, 24, SKColors.White);
        }

        /// <summary>A gold medallion carrying a raised star.</summary>
        public static void Badge(SKCanvas c)
        {
            using (var disc = new SKPath())
            {
                disc.AddCircle(100, 100, 86);
                Draw.Glossy(c, disc, Palette.GoldTone, 1.2f);
            }
            using (var ring = new SKPath())
            {
                ring.AddCircle(100, 100, 70);
                using (SKPaint s = Draw.Stroke(new SKColor(0xFFC27A10), 5)) c.DrawPath(ring, s);
            }
            // The star's centre is 4 below the disc's, so its points reach at most 62 from the
            // disc's centre. That keeps them inside the ring, whose inner edge is at 67.5.
            using (var star = Draw.Round(Draw.StarPath(100, 104, 58, 26, 5), 6))
            {
                Draw.Glossy(c, star, new Tone(0xFFFFFFFF, 0xFFFFF1B0, 0xFFFFC94A, 0xFF8A4A06), 0.9f);
            }
            Draw.Sparkle(c, 150, 44, 14, SKColors.White);
        }

        /// <summary>An empty frosted socket where a badge sits.</summary>
        public static void BadgeSlot(SKCanvas c)
        {
            using (var disc = new SKPath())
            {
                // The socket's radius is 90 against the medallion's 86, so a rim of 4 stays
                // visible around a badge placed on it.
                disc.AddCircle(100, 100, 90);
                using (SKPaint f = Draw.Fill(new SKColor(0xFF12224A))) c.DrawPath(disc, f);
                Draw.InnerShade(c, disc, new SKColor(0, 0, 20, 200), 18, 8);
                Draw.Outline(c, disc, new SKColor(0xFF9BB8E0), 5);
            }
            // The star has the same centre, radii and rounding as the one in Badge, and both
            // canvases are 200 by 200. A badge laid over the slot covers this star exactly, so
            // change the two together.
            using (var star = Draw.Round(Draw.StarPath(100, 104, 58, 26, 5), 6))
            {
                using (SKPaint f = Draw.Fill(new SKColor(0xFF22396E))) c.DrawPath(star, f);
                Draw.InnerShade(c, star, new SKColor(0, 0, 20, 160), 8, 4);
            }
        }

        /// <summary>A penguin in a red scarf and bobble hat, one flipper raised in a cheer.</summary>
        public static void Penguin(SKCanvas c)
        {
            var black = new Tone(0xFF4A5A80, 0xFF1C2542, 0xFF0C1228, 0xFF050812);
            // raised flipper behind the body
            using (var flip = new SKPath())
            {
                // The flipper's lower end lies inside the body's oval. Painting the body
                // afterwards hides that end and makes the wing look attached behind it.
                flip.MoveTo(160, 120);
                flip.CubicTo(196, 96, 222, 54, 214, 34);
                flip.CubicTo(196, 40, 166, 80, 148, 110);
                flip.Close();
                Draw.Glossy(c, flip, black, 0.7f);
            }
            using (var body = new SKPath())
            {
                body.AddOval(new SKRect(52, 70, 188, 228));
                Draw.Glossy(c, body, black, 1f);
            }
            using (var belly = new SKPath())
            {
                belly.AddOval(new SKRect(76, 106, 164, 222));
                Draw.Body(c, belly, Palette.SnowTone);
            }
            using (var eyes = new SKPath())
            {
                eyes.AddOval(new SKRect(88, 100, 110, 124));
                eyes.AddOval(new SKRect(130, 100, 152, 124));
                using (SKPaint f = Draw.Fill(SKColors.White)) c.DrawPath(eyes, f);
            }
            using (SKPaint pupil = Draw.Fill(Palette.Ink))
            {
                // The pupils need to follow the white eyes or they would be covered. With a radius
                // of 6 they fit inside ovals that are 22 wide and 24 high.
                c.DrawCircle(101, 113, 6, pupil);
                c.DrawCircle(141, 113, 6, pupil);
            }
            using (var beak = new SKPath())
            {
                beak.MoveTo(108, 128); beak.LineTo(132, 128); beak.LineTo(120, 146); beak.Close();
                Draw.Glossy(c, beak, Palette.GoldTone, 0.5f, false);
            }
            using (SKPaint blush = Draw.Fill(new SKColor(255, 120, 140, 120)))
            {
                c.DrawCircle(86, 134, 9, blush);
                c.DrawCircle(154, 134, 9, blush);
            }
            using (var scarf = new SKPath())
            {
                // The collar and the hanging end overlap from y 160 to 172. Simplify joins them,
                // so no seam is drawn across the knot.
                scarf.AddRoundRect(new SKRect(64, 150, 176, 172), 11, 11);
                scarf.AddRoundRect(new SKRect(72, 160, 96, 206), 8, 8);
                using (var u = scarf.Simplify()) Draw.Glossy(c, u, Palette.BerryTone, 0.6f);
            }
            using (var hat = new SKPath())
            {
                // The hat's dome peaks at 52.5. Its flat base at y 90 is hidden by the brim, which
                // covers 82 to 100, and the bobble reaches down to 55 to sit on the dome, so both
                // must be drawn after it.
                hat.MoveTo(70, 90);
                hat.CubicTo(76, 40, 164, 40, 170, 90);
                hat.Close();
                Draw.Glossy(c, hat, Palette.BerryTone, 0.7f);
            }
            using (var brim = new SKPath())
            {
                brim.AddRoundRect(new SKRect(62, 82, 178, 100), 9, 9);
                Draw.Glossy(c, brim, Palette.SnowTone, 0.6f);
            }
            using (var bobble = new SKPath())
            {
                bobble.AddCircle(120, 40, 15);
                Draw.Glossy(c, bobble, Palette.SnowTone, 0.6f);
            }
            using (var feet = new SKPath())
            {
                // The feet come last because they overlap the body: they start at 216, and the
                // body ends at 228.
                feet.AddOval(new SKRect(74, 216, 114, 234));
                feet.AddOval(new SKRect(126, 216, 166, 234));
                Draw.Glossy(c, feet, Palette.GoldTone, 0.5f, false);
            }
            Draw.Sparkle(c, 222, 24, 14, Palette.GoldLight);
        }

        /// <summary>A grey rain cloud with a glum face.</summary>
        public static void RainCloud(SKCanvas c)
        {
            var grey = new Tone(0xFFD8E0EE, 0xFF9AA8C0, 0xFF606E8A, 0xFF2A3450);
            using (var p = new SKPath())
            {
                // The slab and three circles overlap, and Simplify turns them into one outline so
                // that the glossy shading treats the cloud as a single shape.
                p.AddRoundRect(new SKRect(40, 130, 380, 250), 60, 60);
                p.AddCircle(140, 130, 70);
                p.AddCircle(240, 100, 90);
                p.AddCircle(320, 150, 56);
                using (var u = p.Simplify()) Draw.Glossy(c, u, grey, 1.6f);
            }
            using (SKPaint eye = Draw.Stroke(new SKColor(0xFF2A3450), 8))
            {
                // The eyes mirror each other about x 228, which is also the middle of the mouth.
                // Their inner ends are 8 lower than the outer ones, and that slant gives the
                // frown.
                c.DrawLine(172, 168, 196, 176, eye);
                c.DrawLine(260, 176, 284, 168, eye);
            }
            using (var mouth = new SKPath())
            {
                mouth.MoveTo(196, 222);
                // The control point lies above the mouth's ends, so the curve arches up to y 209
                // and its corners turn down.
                mouth.QuadTo(228, 196, 260, 222);
                using (SKPaint s = Draw.Stroke(new SKColor(0xFF2A3450), 7)) c.DrawPath(mouth, s);
            }
            using (var tear = new SKPath())
            {
                // The curve returns to its starting point at 190, 186, so the tear is closed
                // without a Close call. It hangs under the left eye.
                tear.MoveTo(190, 186); tear.CubicTo(180, 200, 182, 212, 190, 212); tear.CubicTo(198, 212, 200, 200, 190, 186);
                Draw.Glossy(c, tear, Palette.IceTone, 0.4f, false);
            }
        }

        /// <summary>One falling rain drop.</summary>
        public static void Raindrop(SKCanvas c)
        {
            using (var p = new SKPath())
            {
                p.MoveTo(12, 2);
                // The two sides mirror each other about x 12, the middle of the 24-wide canvas.
                // The curves meet vertically at y 48, so the belly is smooth and the only sharp
                // point is the tip.
                p.CubicTo(16, 24, 22, 36, 22, 48);
                p.CubicTo(22, 58, 2, 58, 2, 48);
                p.CubicTo(2, 36, 8, 24, 12, 2);
                p.Close();
                Draw.Body(c, p, Palette.IceTone);
                Draw.Outline(c, p, new SKColor(0xFF3C98D0), 2);
            }
        }

        /// <summary>A round blue button.</summary>
        public static void Round(SKCanvas c)
        {
            using (var p = new SKPath())
            {
                // The circle sits 4 above the canvas's middle, leaving 6 above it and 14 below. An
                // icon centred on the canvas would therefore be 4 lower than the button's face.
                p.AddCircle(70, 66, 60);
                Draw.Glossy(c, p, UiPainter.ButtonBlue, 1.1f);
            }
        }

        /// <summary>A red "ready" dot with a white rim.</summary>
        public static void Dot(SKCanvas c)
        {
            using (var p = new SKPath())
            {
                p.AddCircle(24, 24, 19);
                Draw.Glossy(c, p, Palette.BerryTone, 0.5f);
                Draw.RimLight(c, p, SKColors.White, 4);
            }
            // The outline colour is transparent and its width 0, so only the white mark is drawn,
            // centred on the same point as the dot.
            Draw.Text(c, "!", 24, 24, 26, SKColors.White, SKColors.Transparent, 0);
        }

        /// <summary>A scroll with a green tick: the daily quest.</summary>
        public static void QuestScroll(SKCanvas c)
        {
            var paper = new Tone(0xFFFFFBEA, 0xFFF6E6C2, 0xFFD9BD8A, 0xFF6A4A22);
            using (var sheet = new SKPath())
            {
                sheet.AddRoundRect(new SKRect(20, 14, 80, 86), 8, 8);
                Draw.Glossy(c, sheet, paper, 0.5f);
            }
            using (SKPaint ink = Draw.Stroke(new SKColor(0xFF8C7450), 4))
            {
                c.DrawLine(32, 32, 68, 32, ink);
                c.DrawLine(32, 46, 60, 46, ink);
            }
            using (var tick = new SKPath())
            {
                tick.MoveTo(36, 64); tick.LineTo(48, 76); tick.LineTo(74, 50);
                // The same path is stroked in dark green at 10 and then light green at 5, which
                // leaves a dark rim of 2.5 on each side. The wide stroke must come first, or it
                // would cover the light one.
                using (SKPaint s = Draw.Stroke(new SKColor(0xFF1E7A2A), 10)) c.DrawPath(tick, s);
                using (SKPaint s = Draw.Stroke(new SKColor(0xFF7BE06A), 5)) c.DrawPath(tick, s);
            }
        }

        /// <summary>Three joined dots: share.</summary>
        public static void Share(SKCanvas c)
        {
            using (SKPaint line = Draw.Stroke(SKColors.White, 8))
            {
                // Both lines leave the left dot and mirror each other about y 50. They are drawn
                // before the dots so that their ends disappear under them.
                c.DrawLine(30, 50, 70, 26, line);
                c.DrawLine(30, 50, 70, 74, line);
            }
            using (var dots = new SKPath())
            {
                // The centres are at least 46 apart and the radii are 15, so the dots never
                // overlap and can share one path without being merged first.
                dots.AddCircle(30, 50, 15);
                dots.AddCircle(70, 26, 15);
                dots.AddCircle(70, 74, 15);
                Draw.Glossy(c, dots, Palette.SnowTone, 0.5f, false);
            }
        }
    }
}
