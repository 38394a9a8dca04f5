/*
 * Draws each board object as vector shapes straight onto the SKCanvas it is handed, in pixels
 * measured from the canvas origin. The class holds no state, so the public methods can be called
 * in any order. Inside a method the order does matter: later shapes cover earlier ones, so parts
 * run from back to front and overlap to hide their joins. Hidden picks one of the private painters
 * from the cell counts and passes it the pixel size. Colours come mostly from Palette, and shading
 * goes through the shared Draw helpers.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Paints the board's mission objects: the explosion cage with its pet, the intruders and the hidden treasures.</summary>
    public static class MissionObjectPainter
    {
        /// <summary>The ice cage of an explosion object, covering 2 x 2 cells (256 px).</summary>
        public static void ExplosionCage(SKCanvas c)
        {
            // Even-odd filling counts the inner rectangle as a hole, so the two nested shapes
            // become a ring 20 px wide. With the default winding fill both would count as inside
            // and the cage would be a solid block.
            using (var frame = new SKPath())
            {
                frame.AddRoundRect(new SKRect(8, 8, 248, 248), 28, 28);
                frame.AddRoundRect(new SKRect(28, 28, 228, 228), 18, 18);
                frame.FillType = SKPathFillType.EvenOdd;
                Draw.Glossy(c, frame, Palette.IceTone, 1.3f);
            }
            // The glass fills just the hole of the ring, at alpha 60 of 255, so whatever lies
            // behind the cage still shows through. It comes before the bars so that they are not
            // tinted.
            using (SKPaint glass = Draw.Fill(new SKColor(160, 220, 255, 60)))
            {
                c.DrawRoundRect(new SKRect(28, 28, 228, 228), 18, 18, glass);
            }
            // Four bars split the 200 px opening into five equal steps of 40 px, giving centres at
            // x = 68, 108, 148 and 188. Each bar runs from y = 20 to 236, which is 8 px over the
            // frame at both ends, so no gap shows where they meet.
            for (int i = 1; i <= 4; i++)
            {
                float x = 28 + 200f * i / 5;
                using (var bar = new SKPath())
                {
                    bar.AddRoundRect(new SKRect(x - 5, 20, x + 5, 236), 5, 5);
                    Draw.Glossy(c, bar, Palette.IceTone, 0.6f, false, false);
                }
            }
            Draw.Sparkle(c, 210, 40, 12, SKColors.White);
            Draw.Sparkle(c, 44, 214, 8, SKColors.White);
        }

        /// <summary>One of the eight pieces that seal the cage: a frosted gift block (64 px).</summary>
        public static void ExplosionPiece(SKCanvas c)
        {
            using (var block = new SKPath())
            {
                block.AddRoundRect(new SKRect(4, 4, 60, 60), 10, 10);
                Draw.Glossy(c, block, Palette.BerryTone, 0.6f);
                // The ribbons span the full 64 px while the block covers only 4 to 60 with rounded
                // corners, so the clip trims them to its shape. Save and Restore keep that clip
                // from affecting later drawing.
                c.Save();
                c.ClipPath(block, SKClipOperation.Intersect, true);
                using (SKPaint r = Draw.Fill(new SKColor(0xFFFFF0D0)))
                {
                    c.DrawRect(27, 0, 10, 64, r);
                    c.DrawRect(0, 27, 64, 10, r);
                }
                c.Restore();
                // Drawn after Restore so the clip cannot cut the line, and after the ribbons
                // because they paint right up to the block's edge.
                Draw.Outline(c, block, Palette.BerryTone.Line, 3);
            }
        }

        /// <summary>The snow rabbit that escapes when the cage breaks (128 px).</summary>
        public static void Pet(SKCanvas c)
        {
            Tone fur = Palette.SnowTone;
            // s is -1 for the left ear and 1 for the right, which mirrors the offsets around the
            // centre line x = 64. The ears come first so that the head, whose top is at y = 40,
            // covers their lower ends at y = 60.
            for (int s = -1; s <= 1; s += 2)
            {
                using (var ear = new SKPath())
                {
                    ear.AddOval(new SKRect(64 + s * 18 - 10, 8, 64 + s * 18 + 10, 60));
                    // Turns the ear about a point near its base, at (46, 56) or (82, 56). Positive
                    // angles turn clockwise on a canvas whose y axis points down, so 12 degrees
                    // leans the right ear outward and -12 does the same for the left.
                    ear.Transform(SKMatrix.CreateRotationDegrees(s * 12, 64 + s * 18, 56));
                    Draw.Glossy(c, ear, fur, 0.6f);
                    using (SKPaint inner = Draw.Fill(new SKColor(255, 170, 190, 200)))
                    {
                        // Bounds is read after the rotation, so the pink oval is centred on the
                        // tilted ear. The oval itself stays upright, and the clip to the ear path
                        // keeps it from spilling over the tilted edge.
                        SKRect b = ear.Bounds;
                        c.Save();
                        c.ClipPath(ear, SKClipOperation.Intersect, true);
                        c.DrawOval(new SKRect(b.MidX - 4, b.Top + 10, b.MidX + 4, b.Bottom - 10), inner);
                        c.Restore();
                    }
                }
            }
            using (var body = new SKPath())
            {
                body.AddOval(new SKRect(24, 74, 104, 124));
                Draw.Glossy(c, body, fur);
            }
            using (var head = new SKPath())
            {
                head.AddCircle(64, 70, 30);
                Draw.Glossy(c, head, fur);
            }
            using (SKPaint eye = Draw.Fill(Palette.Ink))
            {
                c.DrawCircle(53, 66, 4.5f, eye);
                c.DrawCircle(75, 66, 4.5f, eye);
            }
            // Both highlights sit 1.5 px up and left of their eye centre. They are shifted the
            // same way, not mirrored, so the light seems to come from one side.
            using (SKPaint hl = Draw.Fill(SKColors.White))
            {
                c.DrawCircle(51.5f, 64.5f, 1.6f, hl);
                c.DrawCircle(73.5f, 64.5f, 1.6f, hl);
            }
            using (SKPaint nose = Draw.Fill(new SKColor(0xFFFF7A9A)))
            {
                c.DrawCircle(64, 76, 3.5f, nose);
            }
            using (SKPaint cheek = Draw.Fill(new SKColor(255, 140, 170, 100)))
            {
                c.DrawOval(new SKRect(40, 74, 52, 82), cheek);
                c.DrawOval(new SKRect(76, 74, 88, 82), cheek);
            }
            using (var scarf = new SKPath())
            {
                scarf.AddRoundRect(new SKRect(38, 92, 90, 102), 5, 5);
                scarf.AddRoundRect(new SKRect(76, 96, 88, 118), 5, 5);
                // The hanging end overlaps the neck band between y = 96 and 102. Simplify returns
                // a new path holding the merged outline, so no inner edge is drawn across the
                // overlap. Both paths need disposing.
                using (SKPath u = scarf.Simplify())
                {
                    Draw.Glossy(c, u, Palette.BerryTone, 0.4f, false, false);
                }
            }
        }

        /// <summary>The intruder standing on 2 x 2 cells: a grumpy frost troll (Christmas) or a little witch (Vacation).</summary>
        public static void Intruder(SKCanvas c, bool christmas)
        {
            // The flag selects the tones, the hem, horns or hat, and the eyes, brows and mouth.
            // Body, head and shadow share one geometry, so a change to those shapes affects both
            // variants.
            var skin = christmas ? new Tone(0xFFB8F0A0, 0xFF5CB848, 0xFF2A6A20, 0xFF0E2A08) : new Tone(0xFFFFE0C8, 0xFFF0B890, 0xFFB87A50, 0xFF4A2A14);
            using (var shadow = new SKPath())
            {
                shadow.AddOval(new SKRect(48, 226, 208, 250));
                using (SKPaint f = Draw.Fill(new SKColor(0, 0, 20, 110)))
                {
                    // The blur softens the shadow's edge. The shadow is painted first because the
                    // body, ending at y = 236, must cover its upper part.
                    f.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                    c.DrawPath(shadow, f);
                }
            }
            // body / robe
            Tone robe = christmas ? Palette.BerryTone : new Tone(0xFFC8A0FF, 0xFF6A3AB0, 0xFF321660, 0xFF140628);
            using (var body = new SKPath())
            {
                // The outline mirrors around x = 128: each pair of x values adds up to 256, such
                // as 190 and 66 or 206 and 50. Keep that sum when moving a point, or the robe
                // becomes lopsided.
                body.MoveTo(128, 110);
                body.CubicTo(190, 110, 214, 200, 206, 236);
                body.LineTo(50, 236);
                body.CubicTo(42, 200, 66, 110, 128, 110);
                body.Close();
                Draw.Glossy(c, body, robe, 1.5f);
            }
            if (christmas)
            {
                using (var fur = new SKPath())
                {
                    // The trim spans y = 222 to 244 and so hides the robe's straight lower edge at
                    // 236.
                    fur.AddRoundRect(new SKRect(46, 222, 210, 244), 11, 11);
                    Draw.Glossy(c, fur, Palette.SnowTone, 0.8f, false);
                }
            }
            using (var head = new SKPath())
            {
                head.AddOval(new SKRect(74, 50, 182, 150));
                Draw.Glossy(c, head, skin, 1.4f);
            }
            if (christmas)
            {
                // horns of ice and a scowl
                for (int s = -1; s <= 1; s += 2)
                {
                    using (var horn = new SKPath())
                    {
                        // Each horn is two curves that meet in a sharp tip. For s = 1 it starts at
                        // (158, 62), rises to the tip at (186, 14) and returns to (144, 58); s =
                        // -1 mirrors this to a tip at x = 70.
                        horn.MoveTo(128 + s * 30, 62);
                        horn.QuadTo(128 + s * 60, 44, 128 + s * 58, 14);
                        horn.QuadTo(128 + s * 44, 40, 128 + s * 16, 58);
                        horn.Close();
                        Draw.Glossy(c, horn, Palette.IceTone, 0.8f);
                    }
                }
            }
            else
            {
                using (var hat = new SKPath())
                {
                    hat.MoveTo(60, 72);
                    hat.QuadTo(128, 54, 196, 72);
                    hat.QuadTo(128, 88, 60, 72);
                    hat.Close();
                    // The cone is a second contour whose base at y = 68 lies inside the brim,
                    // which spans about 63 to 80 in the middle. That overlap lets Simplify join
                    // the two into one outline; a cone moved clear of the brim would remain a
                    // separate shape.
                    hat.MoveTo(92, 68);
                    hat.LineTo(150, 4);
                    hat.QuadTo(150, 40, 166, 68);
                    hat.Close();
                    using (SKPath u = hat.Simplify())
                    {
                        Draw.Glossy(c, u, robe, 1.2f);
                    }
                }
                using (SKPath star = Draw.StarPath(140, 46, 9, 4, 5))
                using (SKPaint f = Draw.Fill(Palette.Gold))
                {
                    c.DrawPath(star, f);
                }
            }
            for (int s = -1; s <= 1; s += 2)
            {
                float ex = 128 + s * 22, ey = 96;
                using (SKPaint w = Draw.Fill(christmas ? new SKColor(0xFFFFF4A0) : SKColors.White))
                {
                    c.DrawOval(new SKRect(ex - 12, ey - 10, ex + 12, ey + 10), w);
                }
                using (SKPaint p = Draw.Fill(Palette.Ink))
                {
                    // Subtracting s * 2 moves each pupil 2 px towards the nose, to x = 108 and 148
                    // for eyes centred at 106 and 150.
                    c.DrawCircle(ex - s * 2, ey + 2, 6, p);
                }
                using (SKPaint brow = Draw.Stroke(skin.Line, 5))
                {
                    // The s * 6 term tilts the troll's brows. For the left eye (s = -1) the outer
                    // end is at 96 - 26 = 70 and the inner end at 96 - 14 = 82; the right eye
                    // mirrors this, so both inner ends drop into a scowl. The witch's brows stay
                    // level at y = 80.
                    c.DrawLine(ex - 14, ey - (christmas ? 20 - s * 6 : 16), ex + 14, ey - (christmas ? 20 + s * 6 : 16), brow);
                }
            }
            using (var mouth = new SKPath())
            {
                mouth.MoveTo(104, 124);
                // The control point sets the mood: at y = 114, above the corners, the mouth arches
                // up to about 119 and turns down at the ends. At y = 138 it sags to 131 in the
                // middle and becomes a smile.
                if (christmas)
                {
                    mouth.QuadTo(128, 114, 152, 126);
                }
                else
                {
                    mouth.QuadTo(128, 138, 152, 124);
                }
                using (SKPaint m = Draw.Stroke(skin.Line, 5))
                {
                    c.DrawPath(mouth, m);
                }
            }
        }

        /// <summary>A hidden treasure covering w x h cells (128 px a cell): a sled, a toy train, a teddy or a rocking horse.</summary>
        public static void Hidden(SKCanvas c, int w, int h)
        {
            // The cell counts become pixels here, so 2 x 3 cells give 256 x 384. The pale plate is
            // drawn first, inset by 10 px, as a backing for any of the treasures.
            float W = w * 128, H = h * 128;
            using (var plate = new SKPath())
            {
                plate.AddRoundRect(new SKRect(10, 10, W - 10, H - 10), 30, 30);
                using (SKPaint f = Draw.Fill(new SKColor(255, 230, 160, 70)))
                {
                    c.DrawPath(plate, f);
                }
            }
            // The order of the tests matters: 2 x 1 must be caught before the plain w == 2 test,
            // which takes the remaining two-wide sizes such as 2 x 2 and 2 x 3 for the teddy. Any
            // other size falls through to the train.
            if (w == 1 && h == 2)
            {
                Skis(c, W, H);
            }
            else if (w == 2 && h == 1)
            {
                Sled(c, W, H);
            }
            else if (w == 2)
            {
                Teddy(c, W, H);
            }
            else
            {
                Train(c, W, H);
            }
        }

        private static void Skis(SKCanvas c, float W, float H)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                using (var ski = new SKPath())
                {
                    // With W = 128 the ski centres fall at x = 40 and 88. Length follows H, so a
                    // 256 px height gives skis from y = 30 to 236, with the band centred at 128.
                    float x = W / 2 + s * 24;
                    ski.AddRoundRect(new SKRect(x - 12, 30, x + 12, H - 20), 12, 12);
                    Draw.Glossy(c, ski, s < 0 ? Palette.BerryTone : Palette.Pieces[3], 0.9f);
                    using (SKPaint band = Draw.Fill(Palette.Snow))
                    {
                        c.DrawRect(x - 12, H / 2 - 8, 24, 16, band);
                    }
                }
            }
        }

        private static void Sled(SKCanvas c, float W, float H)
        {
            // Works in fixed pixels that fit the 256 x 128 area of a 2 x 1 object. The posts rise
            // to y = 80 and the seat, drawn afterwards, reaches down to 84, so it covers their
            // tops.
            using (SKPaint runner = Draw.Stroke(Palette.GoldTone.Dark, 8))
            using (var r = new SKPath())
            {
                r.MoveTo(30, 100);
                r.LineTo(210, 100);
                r.QuadTo(236, 100, 232, 74);
                c.DrawPath(r, runner);
                c.DrawLine(70, 100, 70, 80, runner);
                c.DrawLine(180, 100, 180, 80, runner);
            }
            using (var seat = new SKPath())
            {
                seat.AddRoundRect(new SKRect(36, 46, 214, 84), 14, 14);
                Draw.Glossy(c, seat, Palette.BerryTone, 1.2f);
            }
            using (SKPaint trim = Draw.Stroke(Palette.Gold, 4))
            {
                c.DrawLine(50, 58, 200, 58, trim);
            }
        }

        private static void Teddy(SKCanvas c, float W, float H)
        {
            var fur = new Tone(0xFFE8B890, 0xFFB07848, 0xFF744420, 0xFF32180A);
            // The shorter side sets the scale k, which keeps the bear's proportions on taller
            // areas. For 256 x 384 px, k is 1 and the anchor (cx, cy) is about (128, 211). Body
            // parts are placed relative to that anchor in multiples of k.
            float cx = W / 2, cy = H * 0.55f, k = Math.Min(W, H) / 256f;
            using (var body = new SKPath())
            {
                body.AddOval(new SKRect(cx - 70 * k, cy - 20 * k, cx + 70 * k, cy + 110 * k));
                Draw.Glossy(c, body, fur, 1.5f * k);
            }
            for (int s = -1; s <= 1; s += 2)
            {
                using (var ear = new SKPath())
                {
                    ear.AddCircle(cx + s * 52 * k, cy - 120 * k, 26 * k);
                    Draw.Glossy(c, ear, fur, k);
                }
            }
            using (var head = new SKPath())
            {
                head.AddCircle(cx, cy - 70 * k, 66 * k);
                Draw.Glossy(c, head, fur, 1.4f * k);
            }
            using (var snout = new SKPath())
            {
                snout.AddOval(new SKRect(cx - 28 * k, cy - 62 * k, cx + 28 * k, cy - 22 * k));
                Draw.Body(c, snout, new Tone(0xFFFFF0DC, 0xFFF0D0A8, 0xFFC09868, 0xFF5A3414));
            }
            using (SKPaint dark = Draw.Fill(Palette.Ink))
            {
                c.DrawCircle(cx - 22 * k, cy - 86 * k, 8 * k, dark);
                c.DrawCircle(cx + 22 * k, cy - 86 * k, 8 * k, dark);
                c.DrawOval(new SKRect(cx - 10 * k, cy - 56 * k, cx + 10 * k, cy - 42 * k), dark);
            }
            using (var bow = new SKPath())
            {
                // Two triangles share the knot at (cx, cy - 8k) and open to either side. The bow
                // comes last so that it lies over the join of head and body.
                bow.MoveTo(cx, cy - 8 * k);
                bow.LineTo(cx - 34 * k, cy - 24 * k);
                bow.LineTo(cx - 34 * k, cy + 8 * k);
                bow.Close();
                bow.MoveTo(cx, cy - 8 * k);
                bow.LineTo(cx + 34 * k, cy - 24 * k);
                bow.LineTo(cx + 34 * k, cy + 8 * k);
                bow.Close();
                Draw.Glossy(c, bow, Palette.BerryTone, k);
            }
        }

        private static void Train(SKCanvas c, float W, float H)
        {
            // k scales with height alone, while most x positions are fixed pixels or measured back
            // from the right edge W. A wider area therefore lengthens the boiler and leaves the
            // cab unchanged. At 384 x 256 px, k is 1 and baseY, the underside of cab and boiler,
            // is 186.
            float k = H / 256f;
            float baseY = H - 70 * k;
            using (var cab = new SKPath())
            {
                cab.AddRoundRect(new SKRect(40, baseY - 130 * k, 150, baseY), 14, 14);
                Draw.Glossy(c, cab, Palette.BerryTone, 1.3f);
            }
            using (var boiler = new SKPath())
            {
                // Starts 10 px inside the cab, which ends at x = 150, so no gap opens between
                // them.
                boiler.AddRoundRect(new SKRect(140, baseY - 80 * k, W - 50, baseY), 30 * k, 30 * k);
                Draw.Glossy(c, boiler, Palette.Pieces[3], 1.3f);
            }
            using (var stack = new SKPath())
            {
                // The foot of the stack reaches 10 * k below the boiler's top, so the two stay
                // joined at any scale.
                stack.AddRoundRect(new SKRect(W - 120, baseY - 140 * k, W - 84, baseY - 70 * k), 8, 8);
                Draw.Glossy(c, stack, Palette.NightTone, 0.9f);
            }
            using (var roof = new SKPath())
            {
                // Overhangs the cab by 12 px on each side and overlaps its top by 6 * k.
                roof.AddRoundRect(new SKRect(28, baseY - 150 * k, 162, baseY - 124 * k), 10, 10);
                Draw.Glossy(c, roof, Palette.GoldTone, 1f);
            }
            using (var window = new SKPath())
            {
                window.AddRoundRect(new SKRect(64, baseY - 112 * k, 126, baseY - 64 * k), 8, 8);
                using (SKPaint f = Draw.Fill(Palette.GoldLight))
                {
                    c.DrawPath(window, f);
                }
                Draw.Outline(c, window, Palette.BerryTone.Line, 4);
            }
            // The first two wheels stay under the cab and the start of the boiler, and the third
            // follows the right edge. For W = 384 they sit at 80, 200 and 274. They are drawn last
            // to cover the lower edge of the engine.
            float[] wheels = { 80, 200, W - 110 };
            foreach (float wx in wheels)
            {
                using (var wheel = new SKPath())
                {
                    wheel.AddCircle(wx, baseY + 10 * k, 34 * k);
                    Draw.Glossy(c, wheel, Palette.NightTone, 1f);
                }
                using (SKPaint hub = Draw.Fill(Palette.Gold))
                {
                    c.DrawCircle(wx, baseY + 10 * k, 10 * k, hub);
                }
            }
        }
    }
}
