/*
 * Paints the pieces that have no colour of their own, each from vector shapes on a canvas supplied
 * by the caller; nothing is saved to a file here. Most painters build a closed path, let the Draw
 * helpers shade it, clip the canvas to it for surface detail, lift the clip and then add gloss,
 * outline or sparkles. Later calls cover earlier ones, so the order of the steps is part of the
 * picture. Collection chooses among six private painters by number, and two of those share Leaves.
 * No state is kept between calls.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Paints the colourless piece kinds: rainbow, destroyer, obstacle, props, layered pieces and collections.</summary>
    public static class ColorlessPainter
    {
        /// <summary>
        /// The centre of the 128 unit square on which the pieces are laid out, for x and y alike.
        /// Many coordinates beside it are plain numbers tuned to 64, so changing this value alone
        /// would pull the parts of a piece away from each other.
        /// </summary>
        private const float C = 64f;

        public static void Rainbow(SKCanvas c)
        {
            using (var orb = new SKPath())
            {
                orb.AddCircle(C, C, 47);
                Draw.Shadow(c, orb, 5, 4, 120);
                Draw.Glow(c, orb, new SKColor(255, 255, 255, 160), 8);
                // Seven stops for six colours: the last repeats the first, so the sweep ends in
                // the colour it began with and shows no hard seam where the circle closes. With
                // null for the positions the stops are spaced evenly, here 60° apart.
                var cols = new SKColor[7];
                for (int i = 0; i < 6; i++)
                {
                    cols[i] = Palette.Pieces[i].Mid;
                }
                cols[6] = cols[0];
                using (SKPaint p = Draw.Fill(SKColors.White))
                {
                    // The shader supplies the colour of each pixel in place of the white fill; the
                    // white paint contributes just its full opacity.
                    p.Shader = SKShader.CreateSweepGradient(new SKPoint(C, C), cols, null);
                    c.DrawPath(orb, p);
                }
                c.Save();
                c.ClipPath(orb, SKClipOperation.Intersect, true);
                // swirl arms
                for (int i = 0; i < 6; i++)
                {
                    using (var arm = new SKPath())
                    {
                        // The arms start 60° apart at the centre. Each bends through a control
                        // point at radius 40 and ends at radius 60, turned a further 0.9 radians
                        // (about 52°), which makes the swirl. The ends lie beyond the orb's radius
                        // of 47, so the clip trims them flush with the edge.
                        double a = i * Math.PI / 3;
                        arm.MoveTo(C, C);
                        arm.QuadTo(C + (float)Math.Cos(a) * 40, C + (float)Math.Sin(a) * 40,
                            C + (float)Math.Cos(a + 0.9) * 60, C + (float)Math.Sin(a + 0.9) * 60);
                        using (SKPaint s = Draw.Stroke(new SKColor(255, 255, 255, 90), 5))
                        {
                            c.DrawPath(arm, s);
                        }
                    }
                }
                // The clip is lifted before the outline, because a stroke lies half outside its
                // path and the clip would cut that half away.
                c.Restore();
                // The soft white disc goes over the arms to hide the point where they meet and to
                // give the star a pale ground.
                Draw.SoftDisc(c, C, C, 30, new SKColor(255, 255, 255, 235), 0.2f);
                Draw.InnerShade(c, orb, new SKColor(20, 10, 60, 150), 12, 5);
                Draw.Gloss(c, orb, new SKRect(C - 34, C - 44, C + 14, C - 6), 190);
                Draw.Outline(c, orb, new SKColor(0xFF241052), 4.5f);
            }
            using (SKPath star = Draw.Round(Draw.StarPath(C, C + 1, 17, 7.5f, 5), 2))
            {
                using (SKPaint f = Draw.Fill(SKColors.White))
                {
                    c.DrawPath(star, f);
                }
                Draw.Outline(c, star, new SKColor(0xFFB08CFF), 2f);
            }
            // Both sparkles sit outside the orb: (104, 22) is 58 from the centre, against a radius
            // of 47.
            Draw.Sparkle(c, 104, 22, 9, SKColors.White);
            Draw.Sparkle(c, 22, 100, 6, SKColors.White);
        }

        public static void Destroyer(SKCanvas c)
        {
            // Twelve points alternate between radius 56 and 40. The raw star and its rounded
            // version are separate paths, and each is disposed here.
            using (SKPath raw = Draw.StarPath(C, C, 56, 40, 12))
            using (SKPath spiky = Draw.Round(raw, 4))
            {
                Draw.Glossy(c, spiky, new Tone(0xFF6A5A9A, 0xFF2E2450, 0xFF140E28, 0xFF05030E));
            }
            Draw.SoftDisc(c, C, C + 4, 24, new SKColor(120, 230, 255, 220), 0.15f);
            // The sign s mirrors one eye about x 64: for 1 the corners are (70, 56), (86, 50) and
            // (82, 62), for -1 they are (58, 56), (42, 50) and (46, 62). The outer corner is
            // higher than the inner one, which gives the scowl.
            for (int s = -1; s <= 1; s += 2)
            {
                using (var eye = new SKPath())
                {
                    eye.MoveTo(C + s * 6, 56);
                    eye.LineTo(C + s * 22, 50);
                    eye.LineTo(C + s * 18, 62);
                    eye.Close();
                    using (SKPaint f = Draw.Fill(new SKColor(0xFFEFFFFF)))
                    {
                        c.DrawPath(eye, f);
                    }
                }
            }
            // Despite its name this zigzag reads as the mouth: it runs below the eyes from x 52 to
            // 76, evenly about the centre line, in the same pale colour as the eyes.
            using (var crack = new SKPath())
            {
                crack.MoveTo(52, 76);
                crack.LineTo(58, 82);
                crack.LineTo(64, 76);
                crack.LineTo(70, 82);
                crack.LineTo(76, 76);
                using (SKPaint p = Draw.Stroke(new SKColor(0xFFEFFFFF), 3))
                {
                    c.DrawPath(crack, p);
                }
            }
        }

        public static void Obstacle(SKCanvas c)
        {
            using (var rock = new SKPath())
            {
                // The contour begins and ends at (20, 96), so Close adds no straight edge to the
                // curved outline.
                rock.MoveTo(20, 96);
                rock.CubicTo(10, 70, 24, 34, 52, 26);
                rock.CubicTo(74, 18, 104, 30, 112, 58);
                rock.CubicTo(120, 84, 110, 108, 84, 112);
                rock.CubicTo(60, 116, 30, 114, 20, 96);
                rock.Close();
                Draw.Glossy(c, rock, Palette.StoneTone);
                c.Save();
                // The snow is drawn across the full width from the top corners of the square, and
                // this clip reduces it to a cap that fits the rock. The wavy lower edge alone
                // shapes the snow; its sides come from the rock.
                c.ClipPath(rock, SKClipOperation.Intersect, true);
                using (var snow = new SKPath())
                {
                    snow.MoveTo(0, 0);
                    snow.LineTo(128, 0);
                    snow.LineTo(128, 50);
                    snow.QuadTo(114, 60, 100, 50);
                    snow.QuadTo(86, 42, 76, 54);
                    snow.QuadTo(62, 64, 50, 50);
                    snow.QuadTo(36, 40, 24, 56);
                    snow.QuadTo(10, 66, 0, 54);
                    snow.Close();
                    Draw.VGradient(c, snow, Palette.Snow, Palette.SnowShade);
                    using (SKPaint edge = Draw.Stroke(Palette.A(Palette.SnowDeep, 200), 2))
                    {
                        c.DrawPath(snow, edge);
                    }
                }
                using (SKPaint cr = Draw.Stroke(Palette.A(Palette.StoneTone.Line, 170), 3))
                {
                    using (var crack = new SKPath())
                    {
                        // One path holds both cracks: the second MoveTo lifts the pen, so no line
                        // joins them. They start at y 70 or lower, under the snow's edge, whose
                        // lowest control point is at 66.
                        crack.MoveTo(40, 76);
                        crack.LineTo(54, 84);
                        crack.LineTo(50, 96);
                        crack.MoveTo(82, 70);
                        crack.LineTo(92, 86);
                        c.DrawPath(crack, cr);
                    }
                }
                c.Restore();
                using (SKPath r2 = new SKPath())
                {
                    // The rock's edge is drawn again after the clip has ended, because the snow
                    // fill covers the inner half of any line already lying there.
                    r2.AddPath(rock);
                    Draw.Outline(c, r2, Palette.StoneTone.Line, 4.5f);
                }
            }
            Draw.Sparkle(c, 44, 38, 6, SKColors.White);
        }

        /// <summary>The Christmas prop: a wrapped peppermint sweet.</summary>
        public static void PropChristmas(SKCanvas c)
        {
            // Draws the two twisted wrapper ends, mirrored by s. Their inner tips at x 34 and 94
            // lie inside the candy, which spans 28 to 100, so the candy must come afterwards to
            // hide them.
            for (int s = -1; s <= 1; s += 2)
            {
                using (var wrap = new SKPath())
                {
                    wrap.MoveTo(C + s * 30, C);
                    wrap.LineTo(C + s * 60, C - 22);
                    wrap.QuadTo(C + s * 52, C, C + s * 60, C + 22);
                    wrap.Close();
                    Draw.Shadow(c, wrap, 4, 3, 90);
                    using (SKPaint f = Draw.Fill(new SKColor(220, 240, 255, 200)))
                    {
                        c.DrawPath(wrap, f);
                    }
                    Draw.Outline(c, wrap, new SKColor(0xFF5A7AA8), 3);
                    using (SKPaint pl = Draw.Stroke(new SKColor(255, 255, 255, 220), 2))
                    {
                        c.DrawLine(C + s * 36, C - 3, C + s * 54, C - 14, pl);
                    }
                }
            }
            using (var candy = new SKPath())
            {
                candy.AddCircle(C, C, 36);
                Draw.Shadow(c, candy, 4, 4, 120);
                using (SKPaint w = Draw.Fill(SKColors.White))
                {
                    c.DrawPath(candy, w);
                }
                c.Save();
                c.ClipPath(candy, SKClipOperation.Intersect, true);
                for (int i = 0; i < 6; i++)
                {
                    using (var sw = new SKPath())
                    {
                        // Six red blades, 60° apart, on the white disc. At radius 50 a blade spans
                        // 0.6 to 1.05 radians past its start angle, about 26° of each 60° step,
                        // and the rest stays white. The candy's radius is 36, so the clip turns
                        // the blades' straight outer edges into a round rim.
                        double a = i * Math.PI / 3;
                        sw.MoveTo(C, C);
                        sw.QuadTo(C + (float)Math.Cos(a) * 30, C + (float)Math.Sin(a) * 30,
                            C + (float)Math.Cos(a + 0.6) * 50, C + (float)Math.Sin(a + 0.6) * 50);
                        sw.LineTo(C + (float)Math.Cos(a + 1.05) * 50, C + (float)Math.Sin(a + 1.05) * 50);
                        sw.QuadTo(C + (float)Math.Cos(a + 0.5) * 22, C + (float)Math.Sin(a + 0.5) * 22, C, C);
                        sw.Close();
                        using (SKPaint r = Draw.Fill(Palette.Berry))
                        {
                            c.DrawPath(sw, r);
                        }
                    }
                }
                c.Restore();
                // Shade and gloss follow the blades so that they tint red and white alike and make
                // the flat disc look round.
                Draw.InnerShade(c, candy, new SKColor(80, 0, 20, 120), 10, 4);
                Draw.Gloss(c, candy, new SKRect(C - 26, C - 32, C + 10, C - 4), 200);
                Draw.Outline(c, candy, Palette.BerryTone.Line, 4);
            }
        }

        /// <summary>The holiday prop of the summer theme: a scallop shell.</summary>
        public static void PropVacation(SKCanvas c)
        {
            var tone = new Tone(0xFFFFE6DA, 0xFFFFA98C, 0xFFD0604A, 0xFF6A2418);
            using (var shell = new SKPath())
            {
                shell.MoveTo(C, 108);
                shell.LineTo(20, 62);
                shell.CubicTo(18, 30, 44, 16, C, 16);
                shell.CubicTo(84, 16, 110, 30, 108, 62);
                shell.Close();
                // The rounded path r, not the sharp shell, is used for the fill, the clip and the
                // outline alike; mixing the two would let the ridges or the line stray at the
                // corners.
                using (SKPath r = Draw.Round(shell, 6))
                {
                    Draw.Glossy(c, r, tone);
                    c.Save();
                    c.ClipPath(r, SKClipOperation.Intersect, true);
                    using (SKPaint ridge = Draw.Stroke(Palette.A(tone.Dark, 150), 3))
                    {
                        for (int i = -3; i <= 3; i++)
                        {
                            // Seven ridges fan out from (64, 106) to points 15 apart at y 14, from
                            // x 19 to 109. That is above the shell's top at y 16, so the clip ends
                            // them at the rim.
                            c.DrawLine(C, 106, C + i * 15, 14, ridge);
                        }
                    }
                    c.Restore();
                    Draw.Outline(c, r, tone.Line, 4);
                }
            }
            // The hinge comes last because it covers the spot around y 106 where the ridges run
            // together.
            using (var hinge = new SKPath())
            {
                hinge.AddRoundRect(new SKRect(C - 16, 100, C + 16, 116), 5, 5);
                Draw.Glossy(c, hinge, tone, 0.5f, false, false);
            }
        }

        /// <summary>A layered piece with the given number of layers left (1..3).</summary>
        public static void Layered(SKCanvas c, int layers)
        {
            // Layers are painted from the outside in, so each smaller shape covers the middle of
            // the larger one: 3 gives crust, ball and gem, 2 gives ball and gem, 1 the gem alone.
            // Values above 3 look the same as 3, and values below 1 also leave just the gem.
            if (layers >= 3)
            {
                using (var crust = new SKPath())
                {
                    crust.AddCircle(C, C, 52);
                    Draw.Glossy(c, crust, Palette.IceTone);
                    c.Save();
                    c.ClipPath(crust, SKClipOperation.Intersect, true);
                    using (SKPaint facet = Draw.Stroke(new SKColor(255, 255, 255, 140), 2.5f))
                    {
                        for (int i = 0; i < 8; i++)
                        {
                            // Eight facet lines stand 45° apart, tilted by 0.3 radians (about
                            // 17°). They run from radius 40 to 56: the clip cuts them at the
                            // crust's edge of 52, and the ball of radius 40 painted next covers
                            // what lies further in, so they mark just the visible ring.
                            double a = i * Math.PI / 4 + 0.3;
                            c.DrawLine(C + (float)Math.Cos(a) * 40, C + (float)Math.Sin(a) * 40,
                                C + (float)Math.Cos(a) * 56, C + (float)Math.Sin(a) * 56, facet);
                        }
                    }
                    c.Restore();
                }
            }
            if (layers >= 2)
            {
                // The ball shrinks from 48 to 40 when a crust surrounds it, which leaves an icy
                // ring 12 wide.
                float r = layers >= 3 ? 40 : 48;
                using (var ball = new SKPath())
                {
                    ball.AddCircle(C, C, r);
                    // The last argument is true just when the ball is the outermost shape, that
                    // is, with two layers; inside a crust it is false.
                    Draw.Glossy(c, ball, Palette.SnowTone, 0.9f, layers < 3);
                    using (SKPaint dots = Draw.Fill(Palette.A(Palette.SnowDeep, 120)))
                    {
                        c.DrawCircle(C + r * 0.3f, C + r * 0.35f, 3, dots);
                        c.DrawCircle(C - r * 0.35f, C + r * 0.3f, 2.5f, dots);
                        c.DrawCircle(C + r * 0.45f, C - r * 0.05f, 2, dots);
                    }
                }
            }
            // The gem shrinks as layers are added around it: radius 42 alone, 28 inside a ball, 24
            // inside ball and crust. The inner radius and the lines below are fractions of this
            // value and so scale with it.
            float core = layers >= 3 ? 24 : layers == 2 ? 28 : 42;
            using (SKPath gem = Draw.Round(Draw.StarPath(C, C, core, core * 0.82f, 6, (float)(Math.PI / 6)), 3))
            {
                Draw.Glossy(c, gem, new Tone(0xFFFFFFFF, 0xFF7FE8FF, 0xFF2A7CC8, 0xFF0C2C66), layers == 1 ? 1f : 0.6f, layers == 1);
                using (SKPaint line = Draw.Stroke(new SKColor(255, 255, 255, 160), 2))
                {
                    // Three lines cross in the centre, 60° apart. Offsets of 0.6 and 0.35 give a
                    // half length of about 0.69 of the radius, close to the upright line's 0.7, so
                    // the three look equally long.
                    c.DrawLine(C, C - core * 0.7f, C, C + core * 0.7f, line);
                    c.DrawLine(C - core * 0.6f, C - core * 0.35f, C + core * 0.6f, C + core * 0.35f, line);
                    c.DrawLine(C - core * 0.6f, C + core * 0.35f, C + core * 0.6f, C - core * 0.35f, line);
                }
            }
            Draw.Sparkle(c, C - 20, C - 26, 6, SKColors.White);
        }

        /// <summary>Collection piece 1..6: pine cone, mitten, candy cane, bell, gingerbread man, snow globe.</summary>
        public static void Collection(SKCanvas c, int index)
        {
            // Any index outside 1 to 5 reaches the default, so 6 and also an unexpected 0 or 7
            // draw the snow globe and raise no error.
            switch (index)
            {
                case 1: PineCone(c); break;
                case 2: Mitten(c); break;
                case 3: CandyCane(c); break;
                case 4: Bell(c); break;
                case 5: Gingerbread(c); break;
                default: SnowGlobe(c); break;
            }
        }

        private static void PineCone(SKCanvas c)
        {
            var tone = new Tone(0xFFE0A270, 0xFFA8602C, 0xFF6A3612, 0xFF2E1404);
            using (var body = new SKPath())
            {
                body.AddOval(new SKRect(30, 26, 98, 118));
                Draw.Glossy(c, body, tone);
                c.Save();
                c.ClipPath(body, SKClipOperation.Intersect, true);
                for (int row = 0; row < 6; row++)
                {
                    float y = 36 + row * 15;
                    for (int col = -2; col <= 2; col++)
                    {
                        // Odd rows move half a column (7.5) to the right, so scales sit over the
                        // gaps of the row above, like bricks. Even rows run from x 34 to 94, odd
                        // ones from 41.5 to 101.5.
                        float x = C + col * 15 + (row % 2) * 7.5f;
                        using (var scale = new SKPath())
                        {
                            scale.MoveTo(x - 8, y);
                            scale.QuadTo(x, y + 14, x + 8, y);
                            using (SKPaint s = Draw.Stroke(tone.Line, 2.5f))
                            {
                                c.DrawPath(scale, s);
                            }
                            using (SKPaint s = Draw.Stroke(Palette.A(tone.Light, 180), 1.5f))
                            {
                                // The pale line is the same scale moved up by 2.5, which gives the
                                // dark line a lit edge. This inner Save and Restore undoes the
                                // shift alone; without it the shifts would add up from scale to
                                // scale. The clip stays in force until the outer Restore.
                                c.Save();
                                c.Translate(0, -2.5f);
                                c.DrawPath(scale, s);
                                c.Restore();
                            }
                        }
                    }
                }
                c.Restore();
                // The scales run across the edge of the cone, so its outline is drawn over them
                // once the clip is gone.
                Draw.Outline(c, body, tone.Line, 4);
            }
            // The sprig is placed at (64, 26), the top of the oval, and drawn last so that it sits
            // over the outline.
            Leaves(c, C, 26);
        }

        /// <summary>
        /// Draws two leaves and two berries around an anchor point, which is where the leaves meet.
        /// The leaf tips lie 30 to either side and 14 above it: for (64, 26) that is (34, 12) and
        /// (94, 12). The sprig grows almost wholly upward, so a caller must leave room above y.
        /// PineCone and Bell use it as their top.
        /// </summary>
        private static void Leaves(SKCanvas c, float x, float y)
        {
            Tone g = Palette.Pieces[2];
            for (int s = -1; s <= 1; s += 2)
            {
                using (var leaf = new SKPath())
                {
                    leaf.MoveTo(x, y);
                    leaf.QuadTo(x + s * 12, y - 20, x + s * 30, y - 14);
                    leaf.QuadTo(x + s * 18, y + 2, x, y);
                    leaf.Close();
                    Draw.Glossy(c, leaf, g, 0.5f, true, false);
                }
            }
            // The berries come after the leaves to cover the point where these join.
            using (SKPaint b = Draw.Fill(Palette.Berry))
            {
                c.DrawCircle(x - 4, y - 4, 5.5f, b);
                c.DrawCircle(x + 5, y - 6, 5.5f, b);
            }
            using (SKPaint hl = Draw.Fill(new SKColor(255, 255, 255, 220)))
            {
                // Each highlight sits 1.5 to the left and 2 above the centre of its own berry, so
                // berry and highlight must be moved together.
                c.DrawCircle(x - 5.5f, y - 6, 1.6f, hl);
                c.DrawCircle(x + 3.5f, y - 8, 1.6f, hl);
            }
        }

        private static void Mitten(SKCanvas c)
        {
            var tone = new Tone(0xFF9EE6FF, 0xFF2C8FD6, 0xFF13488E, 0xFF061E44);
            using (var m = new SKPath())
            {
                // One contour makes hand and thumb: up the left side, over the fingertips, down to
                // (96, 62), then out and around the thumb on the right. The open-looking foot at y
                // 92 to 94 is closed by a straight edge.
                m.MoveTo(40, 92);
                m.LineTo(36, 54);
                m.CubicTo(34, 24, 56, 14, 72, 16);
                m.CubicTo(92, 18, 98, 40, 96, 62);
                m.LineTo(102, 54);
                m.CubicTo(112, 44, 124, 56, 114, 70);
                m.LineTo(94, 94);
                m.Close();
                Draw.Glossy(c, m, tone);
                c.Save();
                c.ClipPath(m, SKClipOperation.Intersect, true);
                using (SKPaint knit = Draw.Stroke(new SKColor(255, 255, 255, 200), 3))
                {
                    for (int i = 0; i < 4; i++)
                    {
                        // Four small V stitches stand 12 apart at x 46, 58, 70 and 82, each 8 wide
                        // and 6 deep, and together form a knitted row.
                        float x = 46 + i * 12;
                        c.DrawLine(x - 4, 58, x, 64, knit);
                        c.DrawLine(x, 64, x + 4, 58, knit);
                    }
                }
                c.Restore();
            }
            using (var cuff = new SKPath())
            {
                // The cuff starts at y 88 and is wider than the hand, so it hides the mitten's
                // lower edge. It has to be drawn after the hand.
                cuff.AddRoundRect(new SKRect(32, 88, 100, 114), 10, 10);
                Draw.Glossy(c, cuff, Palette.SnowTone, 0.8f);
            }
        }

        private static void CandyCane(SKCanvas c)
        {
            using (var cane = new SKPath())
            {
                // This path is the centre line of the cane and stays open; the thickness comes
                // from the stroke widths below, and filling it would give a wrong shape. The arc
                // has radius 22 about (76, 42) and starts at (54, 42), so ArcTo joins it to the
                // stem with a short line.
                cane.MoveTo(54, 116);
                cane.LineTo(54, 44);
                cane.ArcTo(new SKRect(54, 20, 98, 64), 180, 180, false);
                cane.LineTo(98, 56);
                using (SKPaint shadow = Draw.Stroke(new SKColor(0, 4, 20, 110), 22))
                {
                    // The shadow is a blurred stroke of the same line, moved down by 4. The move
                    // is undone before the cane itself is drawn.
                    shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
                    c.Save();
                    c.Translate(0, 4);
                    c.DrawPath(cane, shadow);
                    c.Restore();
                }
                // Strokes are stacked from wide to narrow: 23 in the line colour under 18 in white
                // leaves an outline of 2.5 on each side.
                using (SKPaint line = Draw.Stroke(Palette.BerryTone.Line, 23))
                {
                    c.DrawPath(cane, line);
                }
                using (SKPaint white = Draw.Stroke(SKColors.White, 18))
                {
                    c.DrawPath(cane, white);
                }
                using (SKPaint red = Draw.Stroke(Palette.Berry, 18))
                using (SKPathEffect dash = SKPathEffect.CreateDash(new[] { 9f, 9f }, 0))
                {
                    // Red dashes of 9 alternate with gaps of 9 along the line, and the white shows
                    // through the gaps. The flat cap matters: round or square caps would lengthen
                    // a dash by half the stroke width, 9 at each end, and so close or badly narrow
                    // the gaps.
                    red.StrokeCap = SKStrokeCap.Butt;
                    red.PathEffect = dash;
                    c.DrawPath(cane, red);
                }
                using (SKPaint shine = Draw.Stroke(new SKColor(255, 255, 255, 150), 4))
                {
                    c.Save();
                    // The narrow shine is shifted to the upper left, so it lies off the centre
                    // line and makes the stroke look like a round rod.
                    c.Translate(-4, -2);
                    c.DrawPath(cane, shine);
                    c.Restore();
                }
            }
        }

        private static void Bell(SKCanvas c)
        {
            Tone g = Palette.GoldTone;
            using (var clapper = new SKPath())
            {
                // The clapper is drawn before the bell. It spans y 94 to 114 and the bell ends at
                // 98, so the bell hides its top and the rest hangs out below.
                clapper.AddCircle(C, 104, 10);
                Draw.Glossy(c, clapper, g, 0.6f);
            }
            using (var bell = new SKPath())
            {
                bell.MoveTo(C, 24);
                bell.CubicTo(86, 24, 92, 46, 92, 66);
                bell.CubicTo(92, 82, 104, 90, 108, 98);
                bell.LineTo(20, 98);
                bell.CubicTo(24, 90, 36, 82, 36, 66);
                bell.CubicTo(36, 46, 42, 24, C, 24);
                bell.Close();
                Draw.Glossy(c, bell, g);
                using (SKPaint band = Draw.Stroke(Palette.A(g.Dark, 200), 4))
                {
                    // The band ends at x 30 and 98, slightly inside the flanks, which are near 27
                    // and 101 at this height, so it needs no clip.
                    c.DrawLine(30, 88, 98, 88, band);
                }
            }
            Leaves(c, C, 26);
        }

        private static void Gingerbread(SKCanvas c)
        {
            var tone = new Tone(0xFFF0B27A, 0xFFC47A3C, 0xFF8A4A1C, 0xFF3A1A06);
            using (var man = new SKPath())
            {
                man.AddCircle(C, 34, 20);
                using (var body = new SKPath())
                {
                    // Torso and arms share one path as two rounded bars. The torso starts at y 46
                    // and the head reaches down to 54, an overlap of 8 that lets the union join
                    // them.
                    body.AddRoundRect(new SKRect(C - 22, 46, C + 22, 96), 14, 14);
                    body.AddRoundRect(new SKRect(C - 52, 54, C + 52, 72), 9, 9);
                    var legL = new SKPath();
                    legL.AddRoundRect(new SKRect(-9, 0, 9, 40), 9, 9);
                    // The leg is modelled upright with its hip at the origin, then turned, then
                    // moved to the hip at (52, 80). Moving first would swing it about the canvas
                    // origin instead. With y pointing down, 22° carries the foot about 15 to the
                    // left, and -22° on the other leg mirrors that.
                    legL.Transform(SKMatrix.CreateRotationDegrees(22).PostConcat(SKMatrix.CreateTranslation(C - 12, 80)));
                    var legR = new SKPath();
                    legR.AddRoundRect(new SKRect(-9, 0, 9, 40), 9, 9);
                    legR.Transform(SKMatrix.CreateRotationDegrees(-22).PostConcat(SKMatrix.CreateTranslation(C + 12, 80)));
                    // The parts are merged step by step into one silhouette, so shading and
                    // outline follow just the outer edge and no seams show where limbs meet the
                    // body. Op returns a new path each time, and each of these is disposed at the
                    // end of the block.
                    using (SKPath a = man.Op(body, SKPathOp.Union))
                    using (SKPath b = a.Op(legL, SKPathOp.Union))
                    using (SKPath all = b.Op(legR, SKPathOp.Union))
                    {
                        Draw.Glossy(c, all, tone);
                        c.Save();
                        c.ClipPath(all, SKClipOperation.Intersect, true);
                        // The path effect breaks each line into pieces about 4 long and shifts
                        // them by up to 1.5, so the icing looks hand-drawn. The fixed seed of 3
                        // keeps the wobble the same from one run to the next.
                        using (SKPaint icing = Draw.Stroke(SKColors.White, 3))
                        using (SKPathEffect fx = SKPathEffect.CreateDiscrete(4, 1.5f, 3))
                        {
                            icing.PathEffect = fx;
                            c.DrawLine(C - 50, 58, C - 40, 68, icing);
                            c.DrawLine(C + 50, 58, C + 40, 68, icing);
                        }
                        c.Restore();
                    }
                    // The legs are not in a using statement and are released by hand, after the
                    // last union that reads them.
                    legL.Dispose();
                    legR.Dispose();
                }
            }
            // Face and buttons go on after the merged figure has been painted, or its fill would
            // cover them.
            using (SKPaint eye = Draw.Fill(Palette.Ink))
            {
                c.DrawCircle(C - 7, 31, 3, eye);
                c.DrawCircle(C + 7, 31, 3, eye);
            }
            using (SKPaint smile = Draw.Stroke(SKColors.White, 2.5f))
            {
                using (var m = new SKPath())
                {
                    m.MoveTo(C - 7, 40);
                    m.QuadTo(C, 46, C + 7, 40);
                    c.DrawPath(m, smile);
                }
            }
            using (SKPaint button = Draw.Fill(Palette.Berry))
            {
                c.DrawCircle(C, 62, 4, button);
                c.DrawCircle(C, 76, 4, button);
            }
        }

        private static void SnowGlobe(SKCanvas c)
        {
            // The stand is painted first: the glass reaches down to y 100 and so overlaps the
            // stand's top edge at 96, which seats the globe in it.
            using (var stand = new SKPath())
            {
                stand.MoveTo(30, 96);
                stand.LineTo(98, 96);
                stand.LineTo(106, 118);
                stand.LineTo(22, 118);
                stand.Close();
                using (SKPath r = Draw.Round(stand, 5))
                {
                    Draw.Glossy(c, r, Palette.WoodTone, 0.7f);
                }
            }
            using (var glass = new SKPath())
            {
                glass.AddCircle(C, 58, 42);
                Draw.Shadow(c, glass, 3, 3, 80);
                using (SKPaint inside = Draw.Fill(new SKColor(0xFF1C3A78)))
                {
                    // The gradient replaces the flat fill and puts its light centre at (54, 44),
                    // up and left of the middle. The far rim lies about 59 from there, just past
                    // the gradient's radius of 56, and Clamp holds the dark colour over that last
                    // strip.
                    inside.Shader = SKShader.CreateRadialGradient(new SKPoint(C - 10, 44), 56,
                        new[] { new SKColor(0xFF5A8ADA), new SKColor(0xFF1C3A78) }, null, SKShaderTileMode.Clamp);
                    c.DrawPath(glass, inside);
                }
                c.Save();
                // The snowy ground, the piece and the flakes all reach or may reach past the
                // glass, and this clip keeps them inside it.
                c.ClipPath(glass, SKClipOperation.Intersect, true);
                using (SKPaint ground = Draw.Fill(Palette.Snow))
                {
                    c.DrawOval(new SKRect(14, 78, 114, 120), ground);
                }
                // The piece stands between ground and flakes, so it covers part of the ground
                // while the snow falls in front of it.
                PiecePainter.Normal(c, 2, C, 62, 40, false);
                using (SKPaint flake = Draw.Fill(new SKColor(255, 255, 255, 230)))
                {
                    // The fixed seed makes the flakes fall in the same places on each run, so the
                    // picture does not change without cause.
                    var rng = new Random(3);
                    for (int i = 0; i < 18; i++)
                    {
                        // Each flake draws three values in the order x, y, size, and changing that
                        // order or adding a draw moves the flakes after it. The upper bounds are
                        // exclusive: x is 26 to 101, y is 22 to 83, and the radius runs from 1.2
                        // to just under 2.7.
                        c.DrawCircle(rng.Next(26, 102), rng.Next(22, 84), 1.2f + (float)rng.NextDouble() * 1.5f, flake);
                    }
                }
                c.Restore();
                // Gloss and rim follow once the clip is lifted, so the shine lies over the whole
                // scene, as on real glass, and the outline keeps its full width.
                Draw.Gloss(c, glass, new SKRect(C - 32, 20, C + 6, 52), 170);
                Draw.Outline(c, glass, new SKColor(0xFF0C2050), 4);
            }
        }
    }
}
