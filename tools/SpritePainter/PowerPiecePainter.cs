/*
 * Paints the special forms of a coloured piece with fixed coordinates in a 128 px cell. Each
 * public method stands alone and builds its picture from back to front on the canvas it is given.
 * Most of them place a smaller plain piece through PiecePainter.Normal and add effects behind or
 * over it; Butterfly and Slimer draw a creature and use PieceShapes.Silhouette only as a mark.
 * Colours come from the piece's palette tone, except for fixed parts such as steel, gold and
 * white. Canvas clips and rotations are undone before a method returns.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Paints the special and acting forms of the coloured pieces in a 128 px cell.</summary>
    public static class SpecialPainter
    {
        /// <summary>
        /// The centre of the 128 px cell in both directions, also used as the axis for mirroring
        /// and rotating.
        /// </summary>
        private const float C = 64f;

        /// <summary>A line bomb: the piece crossed by bright stripes with arrows at both ends of its line.</summary>
        public static void LineBomb(SKCanvas c, int color, bool horizontal, bool withPiece)
        {
            c.Save();
            // The bomb is described once, lying horizontally; the vertical one turns the whole
            // canvas by a quarter. The right arrow at (117, 64) then lands at the bottom, (64,
            // 117).
            if (!horizontal)
            {
                c.RotateDegrees(90, C, C);
            }
            Tone t = Palette.Pieces[color];
            float size = 90f;
            if (withPiece)
            {
                c.Save();
                // Turns the canvas back for the piece alone, so it stays upright while the stripes
                // and arrows remain turned.
                if (!horizontal)
                {
                    c.RotateDegrees(-90, C, C);
                }
                PiecePainter.Normal(c, color, C, C, size, true, false);
                c.Restore();
            }
            // the stripe band across the piece
            using (SKPath shape = PieceShapes.Silhouette(color, C, C, size))
            {
                if (!horizontal)
                {
                    // The clip path is drawn in the turned canvas, so it is turned the other way
                    // first. Both rotations cancel and the clip matches the upright piece.
                    shape.Transform(SKMatrix.CreateRotationDegrees(-90, C, C));
                }
                c.Save();
                if (withPiece)
                {
                    c.ClipPath(shape, SKClipOperation.Intersect, true);
                }
                else
                {
                    // Without a piece the stripes stop at 18 and 110, 2 px short of the arrows'
                    // bases at 16 and 112.
                    c.ClipRect(new SKRect(18, 0, 110, 128));
                }
                // Two stripes, centred on y = 52 and y = 76. Each is laid down in three layers,
                // from the 15 px dark edge through a blurred glow to the 11 px white band, so 2 px
                // of edge remain on either side.
                for (int i = -1; i <= 1; i += 2)
                {
                    float y = C + i * 12f;
                    using (SKPaint edge = Draw.Fill(Palette.A(t.Line, 190)))
                    {
                        c.DrawRect(new SKRect(0, y - 7.5f, 128, y + 7.5f), edge);
                    }
                    using (SKPaint glow = Draw.Fill(Palette.A(t.Light, 200)))
                    {
                        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
                        c.DrawRect(new SKRect(0, y - 6, 128, y + 6), glow);
                    }
                    using (SKPaint band = Draw.Fill(SKColors.White))
                    {
                        band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - 5.5f), new SKPoint(0, y + 5.5f),
                            new[] { SKColors.White, new SKColor(255, 255, 255, 240), Palette.A(t.Light, 230) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
                        c.DrawRect(new SKRect(0, y - 5.5f, 128, y + 5.5f), band);
                    }
                }
                c.Restore();
            }
            for (int side = -1; side <= 1; side += 2)
            {
                // The arrows come after the clip is lifted, because they lie outside it.
                Arrow(c, C + side * 53f, C, side, t);
            }
            c.Restore();
        }

        /// <summary>
        /// Draws a rounded triangle pointing along dir, 1 for right and -1 for left. The tip is 10
        /// px ahead of x and the base 5 px behind it, so at x = 117 the tip is at 127, just inside
        /// the cell.
        /// </summary>
        private static void Arrow(SKCanvas c, float x, float y, int dir, Tone t)
        {
            using (var p = new SKPath())
            {
                p.MoveTo(x + dir * 10f, y);
                p.LineTo(x - dir * 5f, y - 18f);
                p.LineTo(x - dir * 5f, y + 18f);
                p.Close();
                using (SKPath r = Draw.Round(p, 3f))
                {
                    Draw.Shadow(c, r, 2, 2, 120);
                    Draw.Glow(c, r, Palette.A(t.Light, 220), 4f);
                    using (SKPaint f = Draw.Fill(SKColors.White))
                    {
                        c.DrawPath(r, f);
                    }
                    Draw.Outline(c, r, t.Line, 3.5f);
                }
            }
        }

        /// <summary>A bomb: the piece wrapped in a glowing halo with rays.</summary>
        public static void Bomb(SKCanvas c, int color)
        {
            Tone t = Palette.Pieces[color];
            Draw.SoftDisc(c, C, C, 62, Palette.A(t.Light, 230), 0.25f);
            using (var rays = new SKPath())
            {
                for (int i = 0; i < 12; i++)
                {
                    // Twelve wedges, 30 degrees apart and turned by 0.13 rad so that none is
                    // centred on an axis. Each is 0.24 rad wide, about 14 degrees, which leaves
                    // gaps of about 16 degrees.
                    double a = i * Math.PI / 6 + 0.13;
                    double w = 0.12;
                    rays.MoveTo(C, C);
                    rays.LineTo(C + (float)Math.Cos(a - w) * 64, C + (float)Math.Sin(a - w) * 64);
                    rays.LineTo(C + (float)Math.Cos(a + w) * 64, C + (float)Math.Sin(a + w) * 64);
                    rays.Close();
                }
                using (SKPaint p = Draw.Fill(SKColors.White))
                {
                    // The gradient fades the rays to nothing at 64 px, the edge of the cell. The
                    // null positions spread the two colours evenly.
                    p.Shader = SKShader.CreateRadialGradient(new SKPoint(C, C), 64,
                        new[] { new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0) }, null, SKShaderTileMode.Clamp);
                    c.DrawPath(rays, p);
                }
            }
            // a bright wrapping ring around the piece
            using (SKPaint ring = Draw.Stroke(Palette.A(SKColors.White, 235), 5f))
            {
                // The Solid blur keeps the stroke itself opaque and adds a soft glow around it,
                // where Normal would blur the stroke too.
                ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 3f);
                c.DrawCircle(C, C, 50f, ring);
            }
            // A 2.5 px line in the piece's colour on the 5 px white ring, leaving 1.25 px of white
            // on either side.
            using (SKPaint ring = Draw.Stroke(t.Mid, 2.5f))
            {
                c.DrawCircle(C, C, 50f, ring);
            }
            using (SKPath shape = PieceShapes.Silhouette(color, C, C, 82f))
            {
                Draw.Glow(c, shape, SKColors.White, 6f);
            }
            // At 82 px the piece fits inside the ring of radius 50: even the enlarged tree reaches
            // only about 44 px up from the centre.
            PiecePainter.Normal(c, color, C, C, 82f);
            Draw.Sparkle(c, 108, 22, 9, SKColors.White);
            Draw.Sparkle(c, 20, 104, 7, SKColors.White);
            Draw.Sparkle(c, 112, 96, 5, SKColors.White);
        }

        /// <summary>A butterfly of the colour, its shape marked on both upper wings.</summary>
        public static void Butterfly(SKCanvas c, int color)
        {
            Tone t = Palette.Pieces[color];
            // Each round paints one side, with s turning the x offsets from the centre to the left
            // or right.
            for (int s = -1; s <= 1; s += 2)
            {
                using (var upper = new SKPath())
                using (var lower = new SKPath())
                {
                    upper.MoveTo(C + s * 3, 56);
                    upper.CubicTo(C + s * 14, 14, C + s * 58, 6, C + s * 58, 38);
                    upper.CubicTo(C + s * 58, 60, C + s * 36, 70, C + s * 3, 66);
                    upper.Close();
                    lower.MoveTo(C + s * 3, 66);
                    lower.CubicTo(C + s * 34, 66, C + s * 50, 84, C + s * 42, 104);
                    lower.CubicTo(C + s * 34, 120, C + s * 8, 106, C + s * 3, 76);
                    lower.Close();
                    // Both shadows are painted before either wing, so the upper wing casts none on
                    // the lower one. The upper wing comes later and overlaps the lower.
                    Draw.Shadow(c, lower, 4, 3, 100);
                    Draw.Shadow(c, upper, 4, 3, 100);
                    Draw.Glossy(c, lower, t, 0.9f, false);
                    Draw.Glossy(c, upper, t, 0.9f, false);
                    c.Save();
                    // The clip keeps the dots on the wing, since they lie close to its curved
                    // edge.
                    c.ClipPath(upper, SKClipOperation.Intersect, true);
                    using (SKPaint dots = Draw.Fill(new SKColor(255, 255, 255, 200)))
                    {
                        c.DrawCircle(C + s * 52, 30, 4, dots);
                        c.DrawCircle(C + s * 54, 44, 3, dots);
                    }
                    c.Restore();
                    c.Save();
                    c.ClipPath(lower, SKClipOperation.Intersect, true);
                    using (SKPaint dots = Draw.Fill(new SKColor(255, 255, 255, 170)))
                    {
                        c.DrawCircle(C + s * 36, 96, 4, dots);
                    }
                    c.Restore();
                }
                // The mark is placed to either side but not mirrored, so both wings show the shape
                // the same way round.
                using (SKPath mark = PieceShapes.Silhouette(color, C + s * 32, 40, 26))
                {
                    using (SKPaint f = Draw.Fill(new SKColor(255, 255, 255, 235)))
                    {
                        c.DrawPath(mark, f);
                    }
                    Draw.Outline(c, mark, t.Line, 2f);
                }
            }
            // body and antennae
            using (var body = new SKPath())
            {
                // Painted after the wings: it reaches 5.5 px to each side and covers the wing
                // roots, which start 3 px from the centre.
                body.AddRoundRect(new SKRect(C - 5.5f, 40, C + 5.5f, 102), 5.5f, 5.5f);
                Draw.Glossy(c, body, Palette.NightTone, 0.6f, false);
            }
            using (SKPaint a = Draw.Stroke(Palette.NightTone.Line, 2.5f))
            {
                using (var ant = new SKPath())
                {
                    // The second MoveTo starts a new contour, so one stroke draws both antennae
                    // without joining them.
                    ant.MoveTo(C - 2, 42);
                    ant.QuadTo(C - 8, 26, C - 16, 20);
                    ant.MoveTo(C + 2, 42);
                    ant.QuadTo(C + 8, 26, C + 16, 20);
                    c.DrawPath(ant, a);
                }
            }
            using (SKPaint tip = Draw.Fill(Palette.Gold))
            {
                c.DrawCircle(C - 16, 20, 3.5f, tip);
                c.DrawCircle(C + 16, 20, 3.5f, tip);
            }
        }

        /// <summary>A jumper: the piece lifted on a spring.</summary>
        public static void Jumper(SKCanvas c, int color)
        {
            Tone t = Palette.Pieces[color];
            // the coil
            using (var coil = new SKPath())
            {
                float top = 84, bottom = 118;
                coil.MoveTo(C - 16, bottom);
                int turns = 4;
                for (int i = 0; i < turns; i++)
                {
                    // Each turn climbs 8.5 px in two halves, across to the right and back to the
                    // left. The first goes from y = 118 to 113.75 and then 109.5, and the fourth
                    // ends at 84.
                    float y0 = bottom - (bottom - top) * (i + 0.5f) / turns;
                    float y1 = bottom - (bottom - top) * (i + 1f) / turns;
                    coil.LineTo(C + 16, y0);
                    coil.LineTo(C - 16, y1);
                }
                // The same path is stroked three times, each thinner than the last, so the dark
                // stroke stays visible as a rim of 1.75 px.
                using (SKPaint dark = Draw.Stroke(Palette.SteelTone.Line, 8f))
                {
                    c.DrawPath(coil, dark);
                }
                using (SKPaint steel = Draw.Stroke(Palette.SteelTone.Mid, 4.5f))
                {
                    c.DrawPath(coil, steel);
                }
                using (SKPaint shine = Draw.Stroke(Palette.SteelTone.Light, 1.5f))
                {
                    c.DrawPath(coil, shine);
                }
            }
            // The foot follows the coil and hides its lowest turn.
            using (var foot = new SKPath())
            {
                foot.AddRoundRect(new SKRect(C - 24, 112, C + 24, 122), 5, 5);
                Draw.Glossy(c, foot, Palette.SteelTone, 0.5f, true, false);
            }
            // Painted over the coil's top so the spring seems to carry it: the heart's tip, for
            // one, reaches y = 90, below the coil's end at 84.
            PiecePainter.Normal(c, color, C, 50, 84);
            // motion marks
            using (SKPaint m = Draw.Stroke(Palette.A(t.Light, 230), 4f))
            {
                // The four marks are two pairs mirrored about x = 64, such as 16 and 112.
                c.DrawLine(16, 88, 24, 74, m);
                c.DrawLine(112, 88, 104, 74, m);
                c.DrawLine(8, 70, 14, 60, m);
                c.DrawLine(120, 70, 114, 60, m);
            }
        }

        /// <summary>A time bomb: the piece with a fuse and a white plate in the middle for the turns left.</summary>
        public static void TimeBomb(SKCanvas c, int color)
        {
            Tone t = Palette.Pieces[color];
            // The fuse is painted before the piece, which covers it wherever they overlap.
            using (var fuse = new SKPath())
            {
                fuse.MoveTo(86, 34);
                fuse.QuadTo(98, 16, 112, 14);
                using (SKPaint f = Draw.Stroke(Palette.WoodTone.Line, 7f))
                {
                    c.DrawPath(fuse, f);
                }
                using (SKPaint f = Draw.Stroke(new SKColor(0xFFE8D2A0), 3.5f))
                using (SKPathEffect fx = SKPathEffect.CreateDash(new[] { 4f, 3f }, 0))
                {
                    // The pale dashes, 4 px with gaps of 3, lie on the wider dark stroke, which
                    // shows between them like twisted cord.
                    f.PathEffect = fx;
                    c.DrawPath(fuse, f);
                }
            }
            // The piece sits a little left and low of the centre, which leaves room for the fuse
            // and its spark at the upper right.
            PiecePainter.Normal(c, color, 62, 68, 96);
            Draw.SoftDisc(c, 113, 13, 14, new SKColor(255, 200, 60, 230), 0.2f);
            Draw.Sparkle(c, 113, 13, 10, SKColors.White);
            // the plate the count is written on
            float px = 62, py = 70, r = 25;
            // The plate is left blank here, and no number is part of the sprite. It is painted
            // last, over the piece's own gloss and sparkle.
            using (var plate = new SKPath())
            {
                plate.AddCircle(px, py, r);
                Draw.Shadow(c, plate, 2, 2, 120);
                Draw.Body(c, plate, Palette.SnowTone, -0.1f, -0.3f);
                Draw.InnerShade(c, plate, Palette.A(Palette.SnowDeep, 200), 7, 3);
                Draw.Outline(c, plate, t.Line, 3.5f);
            }
        }

        /// <summary>A mystery piece: the piece frosted over with a question mark.</summary>
        public static void Obscured(SKCanvas c, int color)
        {
            Tone t = Palette.Pieces[color];
            PiecePainter.Normal(c, color, C, C, PiecePainter.FullSize);
            // Repeats the 1.07 that PiecePainter.Normal applies to the tree, so frost and outline
            // lie exactly on the piece. The two factors must change together.
            using (SKPath shape = PieceShapes.Silhouette(color, C, C, PiecePainter.FullSize * (color == 2 ? 1.07f : 1f)))
            {
                c.Save();
                c.ClipPath(shape, SKClipOperation.Intersect, true);
                using (SKPaint frost = Draw.Fill(new SKColor(235, 245, 255, 150)))
                {
                    // The gradient replaces the fill's colour, but the paint's alpha of 150 still
                    // scales it, so 190 at the top becomes about 112 and 120 at the bottom about
                    // 71.
                    frost.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 118),
                        new[] { new SKColor(255, 255, 255, 190), new SKColor(210, 230, 255, 120) }, null, SKShaderTileMode.Clamp);
                    c.DrawRect(0, 0, 128, 128, frost);
                }
                // A fixed seed gives each colour its own specks and the same ones on every run.
                // Another call on rng in between would move the specks that follow.
                var rng = new Random(7 + color);
                using (SKPaint speck = Draw.Fill(new SKColor(255, 255, 255, 220)))
                {
                    for (int i = 0; i < 26; i++)
                    {
                        // Next leaves out its upper bound, so centres fall on 10 to 117. The
                        // radius runs from 1 up to 2.8 px.
                        c.DrawCircle(rng.Next(10, 118), rng.Next(10, 118), 1f + (float)rng.NextDouble() * 1.8f, speck);
                    }
                }
                c.Restore();
                // The frost has covered the inner half of the piece's outline, so the line is
                // drawn again, after the clip is lifted.
                Draw.Outline(c, shape, t.Line, 4.5f);
            }
            Draw.Text(c, "?", C, C + 6, 62, t.Dark, SKColors.White, 9f);
        }

        /// <summary>A changeable piece: the piece inside two turning arrows.</summary>
        public static void Changeable(SKCanvas c, int color)
        {
            Tone t = Palette.Pieces[color];
            PiecePainter.Normal(c, color, C, C, 76);
            var oval = new SKRect(C - 52, C - 52, C + 52, C + 52);
            for (int i = 0; i < 2; i++)
            {
                // Angles run clockwise from the right. The arcs cover 200 to 315 and 20 to 135
                // degrees, half a turn apart, with gaps of 65 degrees that leave room for the
                // arrowheads.
                float start = i == 0 ? 200 : 20;
                using (var arc = new SKPath())
                {
                    arc.AddArc(oval, start, 115);
                    using (SKPaint o = Draw.Stroke(t.Line, 11f))
                    {
                        c.DrawPath(arc, o);
                    }
                    using (SKPaint w = Draw.Stroke(SKColors.White, 6f))
                    {
                        c.DrawPath(arc, w);
                    }
                }
                double end = (start + 115) * Math.PI / 180;
                float ex = C + (float)Math.Cos(end) * 52, ey = C + (float)Math.Sin(end) * 52;
                // A quarter turn past the end angle is the direction in which the arc travels. The
                // first arc ends at 315 degrees, near (100.8, 27.2), and there the head points
                // down and right.
                double tang = end + Math.PI / 2;
                using (var head = new SKPath())
                {
                    float tx = (float)Math.Cos(tang), ty = (float)Math.Sin(tang);
                    float nx = (float)Math.Cos(end), ny = (float)Math.Sin(end);
                    // The tip lies 13 px ahead along the travel direction; the base lies 3 px
                    // behind the arc's end and reaches 11 px inwards and outwards, wider than the
                    // 11 px stroke.
                    head.MoveTo(ex + tx * 13, ey + ty * 13);
                    head.LineTo(ex + nx * 11 - tx * 3, ey + ny * 11 - ty * 3);
                    head.LineTo(ex - nx * 11 - tx * 3, ey - ny * 11 - ty * 3);
                    head.Close();
                    using (SKPath r = Draw.Round(head, 2f))
                    {
                        using (SKPaint w = Draw.Fill(SKColors.White))
                        {
                            c.DrawPath(r, w);
                        }
                        Draw.Outline(c, r, t.Line, 3f);
                    }
                }
            }
        }

        /// <summary>A slimer: a jelly creature of the colour with its shape on the forehead.</summary>
        public static void Slimer(SKCanvas c, int color)
        {
            Tone t = Palette.Pieces[color];
            using (var body = new SKPath())
            {
                // One closed curve: two large arcs form the dome, then four shorter ones bring the
                // wavy hem back from right to left.
                body.MoveTo(18, 104);
                body.CubicTo(10, 62, 30, 18, 64, 18);
                body.CubicTo(98, 18, 118, 62, 110, 104);
                body.CubicTo(104, 114, 96, 106, 88, 112);
                body.CubicTo(78, 120, 72, 110, 64, 114);
                body.CubicTo(56, 118, 48, 108, 40, 114);
                body.CubicTo(30, 118, 24, 112, 18, 104);
                body.Close();
                Draw.Glossy(c, body, t);
            }
            using (SKPath mark = PieceShapes.Silhouette(color, C, 38, 22))
            using (SKPaint f = Draw.Fill(new SKColor(255, 255, 255, 200)))
            {
                c.DrawPath(mark, f);
            }
            for (int s = -1; s <= 1; s += 2)
            {
                // The eyes are centred on x = 46 and x = 82. Each is built up as white, outline,
                // pupil and highlight, so the order matters.
                float ex = C + s * 18, ey = 64;
                using (SKPaint w = Draw.Fill(SKColors.White))
                {
                    c.DrawOval(new SKRect(ex - 11, ey - 13, ex + 11, ey + 13), w);
                }
                using (SKPaint o = Draw.Stroke(t.Line, 3f))
                {
                    c.DrawOval(new SKRect(ex - 11, ey - 13, ex + 11, ey + 13), o);
                }
                using (SKPaint pupil = Draw.Fill(Palette.Ink))
                {
                    // s moves the pupils outwards, 2 px to either side.
                    c.DrawCircle(ex + s * 2, ey + 3, 6.5f, pupil);
                }
                using (SKPaint hl = Draw.Fill(SKColors.White))
                {
                    // The offset of -2.5 is not mirrored, so both highlights sit on the left of
                    // their pupil as if lit from one side.
                    c.DrawCircle(ex + s * 2 - 2.5f, ey, 2.2f, hl);
                }
            }
            using (var mouth = new SKPath())
            {
                mouth.MoveTo(52, 88);
                mouth.QuadTo(64, 98, 76, 88);
                using (SKPaint m = Draw.Stroke(t.Line, 4f))
                {
                    c.DrawPath(mouth, m);
                }
            }
            using (SKPaint cheek = Draw.Fill(new SKColor(255, 120, 150, 90)))
            {
                // The cheeks mirror each other about x = 64: 26 to 40 and 88 to 102.
                c.DrawOval(new SKRect(26, 80, 40, 88), cheek);
                c.DrawOval(new SKRect(88, 80, 102, 88), cheek);
            }
        }

        /// <summary>A key whose bow is the piece's shape.</summary>
        public static void Key(SKCanvas c, int color)
        {
            // The metal is gold for each colour; only the piece painted at the end differs.
            Tone g = Palette.GoldTone;
            using (var shaft = new SKPath())
            {
                shaft.MoveTo(56, 56);
                shaft.LineTo(112, 112);
                using (var paint = Draw.Stroke(g.Mid, 14f))
                {
                    // The cap has to be set before GetFillPath, which builds the stroke's shape
                    // from the paint's width and cap.
                    paint.StrokeCap = SKStrokeCap.Round;
                    using (SKPath outline = new SKPath())
                    {
                        // Turns the stroked line into a filled outline, since a path union works
                        // on areas and would not see the stroke's width.
                        paint.GetFillPath(shaft, outline);
                        using (var teeth = new SKPath())
                        {
                            teeth.AddRect(new SKRect(0, 0, 12, 16));
                            // Rotates about the rectangle's own corner first and then moves it,
                            // which lines it up with the diagonal shaft. This tooth stands out
                            // about 2.9 px on the shaft's upper right side, and the smaller one
                            // about 1.5 px.
                            teeth.Transform(SKMatrix.CreateRotationDegrees(45).PostConcat(SKMatrix.CreateTranslation(96, 82)));
                            var t2 = new SKPath();
                            t2.AddRect(new SKRect(0, 0, 10, 12));
                            t2.Transform(SKMatrix.CreateRotationDegrees(45).PostConcat(SKMatrix.CreateTranslation(84, 72)));
                            using (SKPath a = outline.Op(teeth, SKPathOp.Union))
                            using (SKPath all = a.Op(t2, SKPathOp.Union))
                            {
                                // Shaft and teeth are shaded as one shape, so no seams appear
                                // where they join.
                                Draw.Glossy(c, all, g, 0.8f);
                            }
                            t2.Dispose();
                        }
                    }
                }
            }
            using (var ring = new SKPath())
            {
                // With radius 12 the ring covers the shaft's round end at the same point, which is
                // only 7 px in radius.
                ring.AddCircle(56, 56, 12);
                Draw.Glossy(c, ring, g, 0.7f);
            }
            // The piece is painted last, as the key's handle, and overlaps the ring.
            PiecePainter.Normal(c, color, 42, 42, 70);
        }
    }
}
