/*
 * Draws interface icons as layered vector shapes on a canvas the caller supplies, in a 128 by 128
 * space centred on (64, 64). Each public method paints one picture from back to front, so moving a
 * block changes what covers what. The methods keep no state between calls and do not clear the
 * canvas, which lets some icons build on others: TimedBooster runs Booster under a scaled matrix,
 * ExtraMoves lays Badge over Moves, and CoinMarker shrinks Coin. A method that changes the canvas
 * matrix restores it before returning, and this composition relies on that balance.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Paints the 128 px icons: currencies, items and boosters, settings symbols.</summary>
    public static class IconPainter
    {
        /// <summary>
        /// Centre of the 128 px square on both axes. Many shapes also use literal coordinates
        /// worked out for this size, so changing this value alone would pull the icons apart.
        /// </summary>
        private const float C = 64f;

        /// <summary>
        /// The coin's thickness comes from two offset circles. The dark edge reaches y = 68 + 50 =
        /// 118 while the face, drawn over it, stops at 62 + 48 = 110, which leaves an 8 px dark lip
        /// at the bottom.
        /// </summary>
        public static void Coin(SKCanvas c)
        {
            using (var edge = new SKPath())
            {
                edge.AddCircle(C, 68, 50);
                Draw.Shadow(c, edge, 4, 4, 120);
                using (SKPaint f = Draw.Fill(Palette.GoldDark))
                {
                    c.DrawPath(edge, f);
                }
                Draw.Outline(c, edge, Palette.GoldLine, 4);
            }
            using (var face = new SKPath())
            {
                face.AddCircle(C, 62, 48);
                Draw.Glossy(c, face, Palette.GoldTone, 1f, false);
            }
            using (var inner = new SKPath())
            {
                inner.AddCircle(C, 62, 34);
                using (SKPaint p = Draw.Stroke(Palette.A(Palette.GoldDark, 200), 3))
                {
                    c.DrawPath(inner, p);
                }
            }
            using (SKPath star = Draw.Round(Draw.StarPath(C, 64, 24, 11, 5), 3))
            {
                using (SKPaint f = Draw.Fill(Palette.GoldLight))
                {
                    c.DrawPath(star, f);
                }
                Draw.Outline(c, star, Palette.GoldDark, 3);
            }
            Draw.Sparkle(c, 36, 32, 9, SKColors.White);
        }

        public static void Heart(SKCanvas c)
        {
            // The silhouette path belongs to this method once returned and is disposed at the end
            // of the block.
            using (SKPath h = PieceShapes.Silhouette(0, C, C, 108))
            {
                Draw.Glossy(c, h, Palette.BerryTone, 1f);
            }
            Draw.Sparkle(c, 36, 40, 9, SKColors.White);
        }

        /// <summary>Moves: two boot prints in the snow inside a round badge.</summary>
        public static void Moves(SKCanvas c)
        {
            using (var disc = new SKPath())
            {
                disc.AddCircle(C, C, 54);
                Draw.Glossy(c, disc, UiPainter.ButtonBlue, 1f);
            }
            for (int s = -1; s <= 1; s += 2)
            {
                // Save and Restore sit inside the loop so that the second print starts from the
                // caller's matrix and not from the first print's. The left one lands at (47, 74)
                // turned -10 degrees, the right one at (81, 54) turned 10 degrees, like a stride.
                c.Save();
                c.Translate(C + s * 17, C + s * -10);
                c.RotateDegrees(s * 10);
                using (var print = new SKPath())
                {
                    // Sole and heel are drawn around the local origin, so the rotation above turns
                    // the print about a point within the sole. The 4 px gap between them is
                    // narrower than the two 2.5 px outline halves that reach into it, so the
                    // outlines meet there.
                    print.AddOval(new SKRect(-13, -30, 13, 8));
                    print.AddOval(new SKRect(-10, 12, 10, 30));
                    // The outline goes down before the fill. A 5 px stroke straddles the edge and
                    // the white fill then hides its inner half, leaving 2.5 px outside; in the
                    // other order the stroke would eat into the white shape.
                    using (SKPaint o = Draw.Stroke(UiPainter.ButtonBlue.Line, 5))
                    {
                        c.DrawPath(print, o);
                    }
                    using (SKPaint f = Draw.Fill(SKColors.White))
                    {
                        c.DrawPath(print, f);
                    }
                }
                c.Restore();
            }
        }

        /// <summary>The single burster: a wooden mallet with a gold band.</summary>
        public static void Hammer(SKCanvas c)
        {
            c.Save();
            // The mallet is laid out upright and the whole drawing is tilted 35 degrees
            // anticlockwise about the centre, so the coordinates below are those of the untilted
            // tool.
            c.RotateDegrees(-35, C, C);
            using (var handle = new SKPath())
            {
                handle.AddRoundRect(new SKRect(C - 8, 50, C + 8, 122), 8, 8);
                Draw.Glossy(c, handle, Palette.WoodTone, 0.7f);
            }
            using (var head = new SKPath())
            {
                // The head ends at y = 60 and the handle starts at y = 50, so the head has to be
                // drawn second to hide the top of the handle.
                head.AddRoundRect(new SKRect(C - 44, 14, C + 44, 60), 14, 14);
                Draw.Glossy(c, head, Palette.BerryTone, 1f);
            }
            for (int s = -1; s <= 1; s += 2)
            {
                using (var band = new SKPath())
                {
                    // The bands are centred at x = 34 and x = 94 and run from y = 12 to 62, 2 px
                    // beyond the head at top and bottom, so they look wrapped around it.
                    band.AddRoundRect(new SKRect(C + s * 30 - 6, 12, C + s * 30 + 6, 62), 4, 4);
                    Draw.Glossy(c, band, Palette.GoldTone, 0.5f, false);
                }
            }
            c.Restore();
        }

        /// <summary>The line bursters: a glowing beam with arrows along a row or a column.</summary>
        public static void LineBurster(SKCanvas c, bool vertical)
        {
            c.Save();
            // Only the horizontal version is laid out. The vertical one turns the canvas a quarter
            // turn about the centre, disc included, so an edit to the shapes below changes both
            // icons.
            if (vertical)
            {
                c.RotateDegrees(90, C, C);
            }
            using (var disc = new SKPath())
            {
                disc.AddCircle(C, C, 54);
                Draw.Glossy(c, disc, new Tone(0xFF8EB4F0, 0xFF2E4C92, 0xFF16295E, 0xFF060E2A), 1f);
            }
            using (SKPaint glow = Draw.Fill(new SKColor(150, 230, 255, 200)))
            {
                // The blur softens the edge of the wide tinted bar, which makes it read as light
                // around the crisp white beam drawn next.
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                c.DrawRoundRect(new SKRect(14, C - 10, 114, C + 10), 10, 10, glow);
            }
            using (SKPaint beam = Draw.Fill(SKColors.White))
            {
                // The beam spans x = 26 to 102 and the arrow bases stand at x = 30 and 98, so the
                // arrows drawn later cover both beam ends by 4 px.
                c.DrawRoundRect(new SKRect(26, C - 6, 102, C + 6), 6, 6, beam);
            }
            for (int s = -1; s <= 1; s += 2)
            {
                using (var a = new SKPath())
                {
                    // The sign s mirrors the arrow about the centre: the tips fall at x = 8 and
                    // 120 and the bases at x = 30 and 98, each pointing outwards.
                    a.MoveTo(C + s * 56, C);
                    a.LineTo(C + s * 34, C - 20);
                    a.LineTo(C + s * 34, C + 20);
                    a.Close();
                    using (SKPath r = Draw.Round(a, 3))
                    {
                        using (SKPaint f = Draw.Fill(SKColors.White))
                        {
                            c.DrawPath(r, f);
                        }
                        Draw.Outline(c, r, new SKColor(0xFF0A2658), 3);
                    }
                }
            }
            c.Restore();
        }

        /// <summary>A pre-level booster: the special piece it places, on a gold badge.</summary>
        public static void Booster(SKCanvas c, int kind)
        {
            using (var disc = new SKPath())
            {
                disc.AddCircle(C, C, 56);
                Draw.Glossy(c, disc, Palette.GoldTone, 1f);
            }
            using (var inner = new SKPath())
            {
                inner.AddCircle(C, C, 44);
                Draw.VGradient(c, inner, new SKColor(0xFF22396E), new SKColor(0xFF0E1A40));
                Draw.Outline(c, inner, Palette.GoldLine, 3);
            }
            c.Save();
            // Moving the centre to the origin, scaling and moving back shrinks the piece about the
            // centre. A full 128 px drawing then covers 64 - 0.62 * 64 = 24.3 to 103.7, within the
            // 20 to 108 width of the inner disc.
            c.Translate(C, C);
            c.Scale(0.62f);
            c.Translate(-C, -C);
            // Kind 0 draws the line bomb and 1 the bomb. Any other value, negative ones included,
            // falls through to the rainbow without an error, so a new kind needs its own branch
            // before the last one.
            if (kind == 0)
            {
                SpecialPainter.LineBomb(c, 3, true, true);
            }
            else if (kind == 1)
            {
                SpecialPainter.Bomb(c, 0);
            }
            else
            {
                ColorlessPainter.Rainbow(c);
            }
            c.Restore();
        }

        /// <summary>A timed booster: the booster badge with a clock in its corner.</summary>
        public static void TimedBooster(SKCanvas c, int kind)
        {
            c.Save();
            c.Translate(C, C);
            c.Scale(0.9f);
            // The extra -4 is applied before the scale, so a point x ends at 0.9x + 2.8. The badge
            // centre moves from 64 to 60.4 and its radius shrinks from 56 to 50.4, which frees the
            // lower right corner for the clock.
            c.Translate(-C - 4, -C - 4);
            Booster(c, kind);
            // Restoring here keeps the clock at full size; its coordinates are in the unscaled 128
            // px space.
            c.Restore();
            using (var clock = new SKPath())
            {
                clock.AddCircle(98, 98, 24);
                Draw.Glossy(c, clock, Palette.SnowTone, 0.6f);
                Draw.Outline(c, clock, UiPainter.ButtonBlue.Line, 3.5f);
            }
            using (SKPaint hands = Draw.Stroke(UiPainter.ButtonBlue.Line, 4))
            {
                c.DrawLine(98, 98, 98, 84, hands);
                c.DrawLine(98, 98, 108, 102, hands);
            }
        }

        /// <summary>
        /// Reuses the whole moves badge and covers its lower right part with the label, so changes
        /// to Moves show up here too.
        /// </summary>
        public static void ExtraMoves(SKCanvas c)
        {
            Moves(c);
            Badge(c, "+3");
        }

        private static void Badge(SKCanvas c, string text)
        {
            using (var b = new SKPath())
            {
                b.AddRoundRect(new SKRect(70, 80, 124, 120), 18, 18);
                Draw.Glossy(c, b, UiPainter.ButtonGreen, 0.6f);
            }
            // The text position (97, 100) is the midpoint of the rectangle above, and the two must
            // be moved together.
            Draw.Text(c, text, 97, 100, 26, SKColors.White, UiPainter.ButtonGreen.Line, 5);
        }

        /// <summary>
        /// Builds the outline as 16 equal slices of 22.5 degrees, alternating between radius 54 for
        /// a tooth and 42 for a gap.
        /// </summary>
        public static void Gear(SKCanvas c)
        {
            using (var gear = new SKPath())
            {
                int teeth = 8;
                for (int i = 0; i < teeth * 2; i++)
                {
                    // Each slice adds two points, pulled in by 0.08 radians (about 4.6 degrees)
                    // from its ends. The line joining one slice to the next therefore crosses 0.16
                    // radians while the radius changes, which gives the teeth sloped sides. Slice
                    // 0 runs from 0.08 to about 0.31 radians at radius 54, starting near (117.8,
                    // 68.3).
                    double a0 = i * Math.PI / teeth, a1 = (i + 1) * Math.PI / teeth;
                    float r = i % 2 == 0 ? 54 : 42;
                    float x0 = C + (float)Math.Cos(a0 + 0.08) * r, y0 = C + (float)Math.Sin(a0 + 0.08) * r;
                    float x1 = C + (float)Math.Cos(a1 - 0.08) * r, y1 = C + (float)Math.Sin(a1 - 0.08) * r;
                    if (i == 0)
                    {
                        gear.MoveTo(x0, y0);
                    }
                    else
                    {
                        gear.LineTo(x0, y0);
                    }
                    gear.LineTo(x1, y1);
                }
                gear.Close();
                using (SKPath r = Draw.Round(gear, 4))
                using (var hole = new SKPath())
                {
                    hole.AddCircle(C, C, 18);
                    // Subtracting the circle makes a real opening through which the canvas shows,
                    // and the gloss is applied to the gear with the hole already in it. Cutting
                    // after Draw.Round also keeps the hole out of the corner rounding.
                    using (SKPath g = r.Op(hole, SKPathOp.Difference))
                    {
                        Draw.Glossy(c, g, Palette.SteelTone, 1f);
                    }
                }
            }
        }

        /// <summary>
        /// The speaker is the same in both states; the flag only chooses between sound waves and
        /// the red cross to its right.
        /// </summary>
        public static void Sound(SKCanvas c, bool on)
        {
            using (var spk = new SKPath())
            {
                spk.MoveTo(20, 48);
                spk.LineTo(42, 48);
                spk.LineTo(70, 22);
                spk.LineTo(70, 106);
                spk.LineTo(42, 80);
                spk.LineTo(20, 80);
                spk.Close();
                using (SKPath r = Draw.Round(spk, 5))
                {
                    Draw.Glossy(c, r, Palette.SnowTone, 1f);
                }
            }
            if (on)
            {
                for (int i = 0; i < 2; i++)
                {
                    using (var wave = new SKPath())
                    {
                        // Both arcs share the centre (72, 64), with radii 18 and 34, and run from
                        // -50 to 50 degrees, where 0 points right. With 12 px dark strokes the
                        // inner wave ends at 24 and the outer begins at 28, so a 4 px gap remains.
                        float r = 18 + i * 16;
                        wave.AddArc(new SKRect(72 - r, C - r, 72 + r, C + r), -50, 100);
                        using (SKPaint o = Draw.Stroke(Palette.SnowTone.Line, 12))
                        {
                            c.DrawPath(wave, o);
                        }
                        // A narrower light stroke over a wider dark one on the same path leaves a
                        // rim of half the difference, here (12 - 7) / 2 = 2.5 px on each side.
                        using (SKPaint w = Draw.Stroke(SKColors.White, 7))
                        {
                            c.DrawPath(wave, w);
                        }
                    }
                }
            }
            else
            {
                Cross(c, 98, C, 16);
            }
        }

        /// <summary>
        /// Draws an X centred on (x, y) whose arms reach s along each axis, plus the stroke width.
        /// Sound and Music use it for their off state.
        /// </summary>
        private static void Cross(SKCanvas c, float x, float y, float s)
        {
            // Both dark strokes are finished before either red one. Completing one diagonal at a
            // time would run the second dark stroke across the first red one at the centre.
            using (SKPaint o = Draw.Stroke(UiPainter.ButtonRed.Line, 14))
            {
                c.DrawLine(x - s, y - s, x + s, y + s, o);
                c.DrawLine(x + s, y - s, x - s, y + s, o);
            }
            using (SKPaint r = Draw.Stroke(UiPainter.ButtonRed.Mid, 8))
            {
                c.DrawLine(x - s, y - s, x + s, y + s, r);
                c.DrawLine(x + s, y - s, x - s, y + s, r);
            }
        }

        public static void Music(SKCanvas c, bool on)
        {
            using (var note = new SKPath())
            {
                note.AddOval(new SKRect(18, 82, 54, 110));
                note.AddOval(new SKRect(66, 70, 102, 98));
                note.AddRect(new SKRect(46, 24, 54, 96));
                // This stem starts at y = 14, while the slanted beam's top edge is just under 14
                // at x = 94, so the beam hides the stem's square top. The stem's right edge also
                // lines up with the note head at x = 102.
                note.AddRect(new SKRect(94, 14, 102, 84));
                using (var beam = new SKPath())
                {
                    beam.MoveTo(46, 24);
                    beam.LineTo(102, 12);
                    beam.LineTo(102, 30);
                    beam.LineTo(46, 42);
                    beam.Close();
                    // AddPath copies the contour, so the beam can be disposed straight away and
                    // the copy still moves with the shift below.
                    note.AddPath(beam);
                }
                note.Transform(SKMatrix.CreateTranslation(-4, 0));
                // Simplify merges the overlapping heads, stems and beam into one silhouette;
                // otherwise an outline would also trace the edges inside the note.
                using (SKPath u = note.Simplify())
                {
                    Draw.Glossy(c, u, Palette.SnowTone, 1f);
                }
            }
            if (!on)
            {
                Cross(c, 100, 100, 14);
            }
        }

        public static void Lock(SKCanvas c)
        {
            using (var shackle = new SKPath())
            {
                shackle.MoveTo(40, 62);
                shackle.LineTo(40, 44);
                // The arc starts at (40, 42) and passes over the top to (88, 42). Passing false
                // joins it to the current point with a line instead of starting a new contour, so
                // the shackle is stroked as one continuous piece.
                shackle.ArcTo(new SKRect(40, 18, 88, 66), 180, 180, false);
                shackle.LineTo(88, 62);
                using (SKPaint o = Draw.Stroke(Palette.SteelTone.Line, 16))
                {
                    c.DrawPath(shackle, o);
                }
                using (SKPaint s = Draw.Stroke(Palette.SteelTone.Mid, 10))
                {
                    c.DrawPath(shackle, s);
                }
            }
            // The body starts at y = 56 and the shackle legs end at y = 62, so drawing the body
            // second hides their open ends.
            using (var body = new SKPath())
            {
                body.AddRoundRect(new SKRect(24, 56, 104, 118), 14, 14);
                Draw.Glossy(c, body, Palette.GoldTone, 1f);
            }
            using (var hole = new SKPath())
            {
                hole.AddCircle(C, 80, 9);
                hole.AddRoundRect(new SKRect(C - 4, 82, C + 4, 102), 3, 3);
                // The round part reaches y = 89 and the slot begins at y = 82; merging them gives
                // a single keyhole shape.
                using (SKPath u = hole.Simplify())
                using (SKPaint f = Draw.Fill(Palette.GoldLine))
                {
                    c.DrawPath(u, f);
                }
            }
        }

        public static void CheckIcon(SKCanvas c)
        {
            using (var disc = new SKPath())
            {
                disc.AddCircle(C, C, 54);
                Draw.Glossy(c, disc, UiPainter.ButtonGreen, 1f);
            }
            using (var p = new SKPath())
            {
                p.MoveTo(36, 66);
                p.LineTo(56, 86);
                p.LineTo(94, 44);
                // The tick is one path of two segments, so its corner is a proper join in both
                // passes. Widths 20 and 12 leave a 4 px green rim.
                using (SKPaint o = Draw.Stroke(UiPainter.ButtonGreen.Line, 20))
                {
                    c.DrawPath(p, o);
                }
                using (SKPaint f = Draw.Stroke(SKColors.White, 12))
                {
                    c.DrawPath(p, f);
                }
            }
        }

        public static void Plus(SKCanvas c)
        {
            using (var disc = new SKPath())
            {
                disc.AddCircle(C, C, 54);
                Draw.Glossy(c, disc, UiPainter.ButtonGreen, 1f);
            }
            using (SKPaint o = Draw.Stroke(UiPainter.ButtonGreen.Line, 22))
            {
                // Both dark bars come before both white ones so that no dark line cuts across the
                // white centre. Widths 22 and 14 leave a 4 px rim.
                c.DrawLine(C, 34, C, 94, o);
                c.DrawLine(34, C, 94, C, o);
            }
            using (SKPaint f = Draw.Stroke(SKColors.White, 14))
            {
                c.DrawLine(C, 34, C, 94, f);
                c.DrawLine(34, C, 94, C, f);
            }
        }

        public static void Pause(SKCanvas c)
        {
            using (var disc = new SKPath())
            {
                disc.AddCircle(C, C, 54);
                Draw.Glossy(c, disc, UiPainter.ButtonBlue, 1f);
            }
            for (int s = -1; s <= 1; s += 2)
            {
                using (var bar = new SKPath())
                {
                    // The bars are 16 px wide and centred at x = 50 and 78, which leaves 12 px
                    // between them before outlining.
                    bar.AddRoundRect(new SKRect(C + s * 14 - 8, 38, C + s * 14 + 8, 90), 5, 5);
                    using (SKPaint f = Draw.Fill(SKColors.White))
                    {
                        c.DrawPath(bar, f);
                    }
                    Draw.Outline(c, bar, UiPainter.ButtonBlue.Line, 3);
                }
            }
        }

        public static void Home(SKCanvas c)
        {
            using (var disc = new SKPath())
            {
                disc.AddCircle(C, C, 54);
                Draw.Glossy(c, disc, UiPainter.ButtonBlue, 1f);
            }
            using (var house = new SKPath())
            {
                // One contour runs clockwise from the ridge. The eaves reach x = 32 and 96 and the
                // walls stand at 42 and 86, so the roof overhangs by 10 px on each side.
                house.MoveTo(C, 30);
                house.LineTo(96, 62);
                house.LineTo(86, 62);
                house.LineTo(86, 94);
                house.LineTo(42, 94);
                house.LineTo(42, 62);
                house.LineTo(32, 62);
                house.Close();
                using (SKPath r = Draw.Round(house, 4))
                {
                    using (SKPaint f = Draw.Fill(SKColors.White))
                    {
                        c.DrawPath(r, f);
                    }
                    Draw.Outline(c, r, UiPainter.ButtonBlue.Line, 3);
                }
            }
        }

        public static void Retry(SKCanvas c)
        {
            using (var disc = new SKPath())
            {
                disc.AddCircle(C, C, 54);
                Draw.Glossy(c, disc, UiPainter.ButtonGreen, 1f);
            }
            using (var arc = new SKPath())
            {
                // The arc runs clockwise from -60 to 230 degrees and leaves a 70 degree gap. Its
                // start, at about (79, 38) on the radius 30 circle, lies inside the triangle
                // below, so the arrowhead must be drawn last to cover that end.
                arc.AddArc(new SKRect(34, 34, 94, 94), -60, 290);
                using (SKPaint o = Draw.Stroke(UiPainter.ButtonGreen.Line, 16))
                {
                    c.DrawPath(arc, o);
                }
                using (SKPaint w = Draw.Stroke(SKColors.White, 9))
                {
                    c.DrawPath(arc, w);
                }
            }
            using (var head = new SKPath())
            {
                head.MoveTo(76, 22);
                head.LineTo(100, 44);
                head.LineTo(70, 52);
                head.Close();
                using (SKPaint f = Draw.Fill(SKColors.White))
                {
                    c.DrawPath(head, f);
                }
                Draw.Outline(c, head, UiPainter.ButtonGreen.Line, 3);
            }
        }

        /// <summary>
        /// The arrow points left, with its tip at x = 24. Head and shaft are symmetric about y =
        /// 64, reaching 40 and 18 px to either side.
        /// </summary>
        public static void Arrow(SKCanvas c)
        {
            using (var a = new SKPath())
            {
                a.MoveTo(24, C);
                a.LineTo(66, 24);
                a.LineTo(66, 46);
                a.LineTo(104, 46);
                a.LineTo(104, 82);
                a.LineTo(66, 82);
                a.LineTo(66, 104);
                a.Close();
                using (SKPath r = Draw.Round(a, 6))
                {
                    Draw.Glossy(c, r, Palette.SnowTone, 1f);
                }
            }
        }
            /// <summary>The piggy bank: a pink pig with a coin slot.</summary>
        public static void Piggy(SKCanvas c)
        {
            // One tone is shared by legs, ear, body and snout, and its line colour also paints the
            // eye, nostrils and slot, so a recolour happens here alone.
            var pink = new Tone(0xFFFFE0EA, 0xFFFF9AB8, 0xFFD0587E, 0xFF5A1A30);
            using (var legs = new SKPath())
            {
                legs.AddRoundRect(new SKRect(34, 88, 50, 114), 6, 6);
                legs.AddRoundRect(new SKRect(80, 88, 96, 114), 6, 6);
                Draw.Glossy(c, legs, pink, 0.6f, true, false);
            }
            using (var ear = new SKPath())
            {
                // The ear's two base corners lie inside the body oval and only the tip at (92, 18)
                // stands clear, so the body drawn next hides the joint. The tops of the legs are
                // hidden in the same way.
                ear.MoveTo(74, 36);
                ear.LineTo(92, 18);
                ear.LineTo(96, 44);
                ear.Close();
                Draw.Glossy(c, ear, pink, 0.6f, false, false);
            }
            using (var body = new SKPath())
            {
                body.AddOval(new SKRect(14, 30, 112, 104));
                Draw.Glossy(c, body, pink, 1f);
            }
            using (var snout = new SKPath())
            {
                snout.AddOval(new SKRect(98, 56, 122, 80));
                Draw.Glossy(c, snout, pink, 0.5f, false);
            }
            using (SKPaint d = Draw.Fill(pink.Line))
            {
                c.DrawOval(new SKRect(104, 63, 108, 72), d);
                c.DrawOval(new SKRect(112, 63, 116, 72), d);
                c.DrawCircle(88, 54, 4, d);
                c.DrawRoundRect(new SKRect(46, 36, 74, 42), 3, 3, d);
            }
            Draw.Sparkle(c, 40, 50, 8, SKColors.White);
        }

        /// <summary>A gift box for rewards: red with a gold ribbon.</summary>
        public static void Gift(SKCanvas c)
        {
            using (var box = new SKPath())
            {
                box.AddRoundRect(new SKRect(20, 54, 108, 118), 10, 10);
                Draw.Glossy(c, box, Palette.BerryTone, 1f);
            }
            using (var lid = new SKPath())
            {
                // The lid is 8 px wider than the box on each side and overlaps its top by 8 px, so
                // it has to follow the box. The ribbon comes after both because it crosses them.
                lid.AddRoundRect(new SKRect(12, 38, 116, 62), 8, 8);
                Draw.Glossy(c, lid, Palette.BerryTone, 0.9f);
            }
            using (var ribbon = new SKPath())
            {
                ribbon.AddRect(new SKRect(56, 38, 72, 118));
                Draw.Glossy(c, ribbon, Palette.GoldTone, 0.5f, false, false);
            }
            for (int s = -1; s <= 1; s += 2)
            {
                using (var loop = new SKPath())
                {
                    loop.MoveTo(64, 38);
                    // Both control points sit at y = 6, but a curve only bends towards them:
                    // halfway along it is at (38 + 3 * 6 + 3 * 6 + 34) / 8 = 13.5, so the bow
                    // stays well inside the canvas.
                    loop.CubicTo(64 + s * 8, 6, 64 + s * 44, 6, 64 + s * 30, 34);
                    loop.Close();
                    Draw.Glossy(c, loop, Palette.GoldTone, 0.6f, false);
                }
            }
        }

        /// <summary>A rewarded video: a film badge with a play triangle.</summary>
        public static void Video(SKCanvas c)
        {
            using (var body = new SKPath())
            {
                body.AddRoundRect(new SKRect(12, 28, 116, 100), 16, 16);
                Draw.Glossy(c, body, new Tone(0xFFC8A0FF, 0xFF7A3AD0, 0xFF3E1680, 0xFF1A0636), 1f);
            }
            using (var tri = new SKPath())
            {
                // The triangle's box is centred on x = 69, but its centre of mass is (52 + 86 +
                // 52) / 3 = 63.3, so it looks centred in the badge.
                tri.MoveTo(52, 44);
                tri.LineTo(86, 64);
                tri.LineTo(52, 84);
                tri.Close();
                using (SKPath r = Draw.Round(tri, 4))
                {
                    using (SKPaint f = Draw.Fill(SKColors.White))
                    {
                        c.DrawPath(r, f);
                    }
                }
            }
        }

        /// <summary>A trophy for achievements and leaderboards.</summary>
        public static void Trophy(SKCanvas c)
        {
            Tone g = Palette.GoldTone;
            for (int s = -1; s <= 1; s += 2)
            {
                using (var handle = new SKPath())
                {
                    // Angles grow clockwise from the right. The left handle starts at 90 (bottom)
                    // and passes through the left side, the right one starts at -90 (top) and
                    // passes through the right side, so each draws only its outer half.
                    handle.AddArc(new SKRect(64 + s * 40 - 16, 26, 64 + s * 40 + 16, 62), s < 0 ? 90 : -90, 180);
                    using (SKPaint o = Draw.Stroke(g.Line, 11))
                    {
                        c.DrawPath(handle, o);
                    }
                    using (SKPaint f = Draw.Stroke(g.Mid, 6))
                    {
                        c.DrawPath(handle, f);
                    }
                }
            }
            using (var cup = new SKPath())
            {
                cup.MoveTo(28, 18);
                cup.LineTo(100, 18);
                cup.CubicTo(100, 60, 84, 78, 64, 80);
                cup.CubicTo(44, 78, 28, 60, 28, 18);
                cup.Close();
                Draw.Glossy(c, cup, g, 1f);
            }
            using (var stem = new SKPath())
            {
                stem.AddRect(new SKRect(56, 78, 72, 96));
                stem.AddRoundRect(new SKRect(36, 94, 92, 116), 6, 6);
                // Stem and base overlap by 2 px at y = 94 to 96, and merging them removes the seam
                // before shading.
                using (SKPath u = stem.Simplify())
                {
                    Draw.Glossy(c, u, g, 0.7f);
                }
            }
            using (SKPath star = Draw.Round(Draw.StarPath(64, 44, 16, 7, 5), 2))
            using (SKPaint f = Draw.Fill(g.Light))
            {
                c.DrawPath(star, f);
            }
        }

        /// <summary>The small coin a piece carries when it feeds the piggy bank (48 px).</summary>
        public static void CoinMarker(SKCanvas c)
        {
            c.Save();
            // The factor 0.375 applies to stroke widths as well as positions: the coin's centre x
            // goes from 64 to 24, its edge radius from 50 to 18.75 and its 4 px outline to 1.5 px.
            // The result fills the top left 48 px of the canvas.
            c.Scale(48f / 128f);
            Coin(c);
            c.Restore();
        }
    }
}
