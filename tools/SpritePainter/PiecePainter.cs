/*
 * Draws a plain coloured piece as a stack of layers on the caller's canvas. Normal asks
 * PieceShapes for the silhouette and paints shadow, body, shading, details, rim light, gloss,
 * outline and sparkle in that order, each over the last. Details clips to the silhouette and hands
 * over to one method per shape, while the gift's bow, which rises above the box, is painted
 * earlier. Positions are fractions of size, mapped by PieceShapes.At, and stroke widths are
 * multiples of k, so a piece keeps its look at other sizes. No state is kept between calls.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Paints the coloured pieces at any position and size; the sprite files are written by <see cref="PieceSprites"/>.</summary>
    public static class PiecePainter
    {
        /// <summary>Full size of a plain piece inside a 128 px cell.</summary>
        public const float FullSize = 104f;

        /// <summary>A plain piece of colour 0..5 centred on (cx, cy).</summary>
        public static void Normal(SKCanvas c, int color, float cx, float cy, float size, bool shadow = true, bool snow = true, Tone? tone = null)
        {
            // A given tone replaces the palette's colours, while color still picks the shape. The
            // palette is not read at all when tone is set.
            Tone t = tone ?? Palette.Pieces[color];
            // This has to run before k and the silhouette are made, so that shape, details and
            // line widths grow together. A tree asked for at 104 is drawn at 111.28 with k = 1.07.
            if (color == 2)
            {
                // the tree is slimmer than the others; a little larger it carries the same weight
                size *= 1.07f;
            }
            // k is 1 at 104 px. At 90 px it is about 0.865, which turns the 4.5 px outline into
            // about 3.9 px.
            float k = size / FullSize;
            using (SKPath p = PieceShapes.Silhouette(color, cx, cy, size))
            {
                // The shadow goes first so that the body covers the part of it under the piece. It
                // is made from p alone, so the gift's bow casts none.
                if (shadow)
                {
                    Draw.Shadow(c, p, 5f * k, 4f * k, 120);
                }
                if (color == 5)
                {
                    // the gift's bow sits behind the lid's outline, so it goes first
                    Bow(c, cx, cy, size, k);
                }
                Draw.Body(c, p, t);
                Draw.InnerShade(c, p, Palette.A(t.Dark, 210), 13f * k, 5f * k);
                // Details follow the inner shade, so it does not darken them, and precede the
                // outline, which covers the clipped edge where they stop.
                Details(c, color, p, cx, cy, size, k, t, snow);
                Draw.RimLight(c, p, Palette.A(t.Light, 120), 5f * k);
                SKRect b = p.Bounds;
                // The highlight's box comes from the path's bounds and not from size, so it
                // follows the proportions of each shape. The heart is 104 px wide at full size, so
                // its box starts 13.5 px in and is about 51 px wide.
                var e = new SKRect(b.Left + b.Width * 0.13f, b.Top + b.Height * 0.04f, b.Left + b.Width * 0.62f, b.Top + b.Height * 0.42f);
                if (color == 2 || color == 1)
                {
                    // For star and tree the box moves in and down, away from the empty corners
                    // beside their pointed top, and narrows from 49% to 36% of the width.
                    e = new SKRect(b.Left + b.Width * 0.22f, b.Top + b.Height * 0.10f, b.Left + b.Width * 0.58f, b.Top + b.Height * 0.50f);
                }
                Draw.Gloss(c, p, e, 170);
                Draw.Outline(c, p, t.Line, 4.5f * k);
                SKPoint s = SparklePoint(color, cx, cy, size);
                Draw.Sparkle(c, s.X, s.Y, 7f * k, new SKColor(255, 255, 255, 235));
            }
        }

        /// <summary>
        /// Returns a point left of the centre, given as a fraction of size. For the heart at size
        /// 104 centred on (64, 64), -0.28 and -0.20 give about (34.9, 43.2). The default case is
        /// the gift, as in PieceShapes.Silhouette.
        /// </summary>
        private static SKPoint SparklePoint(int color, float cx, float cy, float size)
        {
            switch (color)
            {
                case 0: return PieceShapes.At(cx, cy, size, -0.28f, -0.20f);
                case 1: return PieceShapes.At(cx, cy, size, -0.08f, -0.18f);
                case 2: return PieceShapes.At(cx, cy, size, -0.06f, -0.30f);
                case 3: return PieceShapes.At(cx, cy, size, -0.12f, -0.22f);
                case 4: return PieceShapes.At(cx, cy, size, -0.14f, -0.02f);
                default: return PieceShapes.At(cx, cy, size, -0.28f, 0.02f);
            }
        }

        /// <summary>
        /// Limits drawing to the silhouette, so the shape methods may draw past its edge and still
        /// end on it. Save and Restore keep this clip from reaching the rim light, gloss and
        /// outline that Normal paints next. The case numbers must match those in
        /// PieceShapes.Silhouette.
        /// </summary>
        private static void Details(SKCanvas c, int color, SKPath p, float cx, float cy, float size, float k, Tone t, bool snow)
        {
            c.Save();
            // The last argument asks for an antialiased clip; without it the details would end in
            // visible steps along curves.
            c.ClipPath(p, SKClipOperation.Intersect, true);
            switch (color)
            {
                case 0: HeartDetails(c, cx, cy, size, k, t); break;
                case 1: StarDetails(c, cx, cy, size, k, t); break;
                case 2: TreeDetails(c, cx, cy, size, k, t, snow); break;
                case 3: DiamondDetails(c, cx, cy, size, k, t); break;
                case 4: DropDetails(c, cx, cy, size, k, t); break;
                default: GiftDetails(c, cx, cy, size, k, t); break;
            }
            c.Restore();
        }

        /// <summary>
        /// Takes a second heart from the same Silhouette at 72% of the size, moved down by 1.5 k,
        /// and strokes it in dashes. At full size that is a heart about 75 px wide with 6 px
        /// stitches and 5 px gaps.
        /// </summary>
        private static void HeartDetails(SKCanvas c, float cx, float cy, float size, float k, Tone t)
        {
            // a stitched inner heart, like a felt ornament
            using (SKPath inner = PieceShapes.Silhouette(0, cx, cy + 1.5f * k, size * 0.72f))
            using (SKPaint dash = Draw.Stroke(Palette.A(t.Light, 150), 2.6f * k))
            using (SKPathEffect fx = SKPathEffect.CreateDash(new[] { 6f * k, 5f * k }, 0))
            {
                dash.PathEffect = fx;
                c.DrawPath(inner, dash);
            }
        }

        /// <summary>
        /// Only the shaded half of each arm is drawn; the lit half is the body showing through. The
        /// facets meet 0.04 below the centre, the same shift PieceShapes.Star gives its outline,
        /// and the two must change together or the facet edges no longer run to the tips.
        /// </summary>
        private static void StarDetails(SKCanvas c, float cx, float cy, float size, float k, Tone t)
        {
            // facets: each arm is lit on one side and shaded on the other
            float ox = cx, oy = cy + 0.04f * size;
            for (int i = 0; i < 5; i++)
            {
                // Each triangle runs from the centre to a tip and on to the valley 36 degrees
                // further clockwise. With i = 0 the angles are -90 and -54 degrees, so the right
                // half of the top arm is darkened. The reach of 0.6 and 0.3 exceeds the
                // silhouette's 0.55 and 0.27, and the clip trims the rest.
                double a = -Math.PI / 2 + i * 2 * Math.PI / 5;
                double a2 = a + Math.PI / 5;
                using (var f = new SKPath())
                {
                    f.MoveTo(ox, oy);
                    f.LineTo(ox + (float)Math.Cos(a) * size * 0.6f, oy + (float)Math.Sin(a) * size * 0.6f);
                    f.LineTo(ox + (float)Math.Cos(a2) * size * 0.3f, oy + (float)Math.Sin(a2) * size * 0.3f);
                    f.Close();
                    using (SKPaint pt = Draw.Fill(new SKColor(120, 60, 0, 45)))
                    {
                        c.DrawPath(f, pt);
                    }
                }
            }
            // The blurred core comes last, so it covers the point where the five facets meet.
            using (SKPath core = Draw.StarPath(ox, oy, size * 0.22f, size * 0.11f, 5))
            using (SKPaint pt = Draw.Fill(Palette.A(t.Light, 150)))
            {
                pt.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f * k);
                c.DrawPath(core, pt);
            }
        }

        /// <summary>
        /// The size passed in is already enlarged by Normal, so these fractions land on the same
        /// tree as the silhouette. With snow false the tiers stay bare, but the trunk and baubles
        /// are still drawn.
        /// </summary>
        private static void TreeDetails(SKCanvas c, float cx, float cy, float size, float k, Tone t, bool snow)
        {
            // snow resting on each tier's lower edge (left off where white stripes cross the tree)
            float[] bases = { -0.12f, 0.11f, 0.33f };
            // Bases and widths repeat the values of the three AddTier calls in PieceShapes.Tree. A
            // tier moved there must be moved here too, or its snow floats.
            float[] widths = { 0.50f, 0.74f, 0.96f };
            for (int i = 0; snow && i < 3; i++)
            {
                float w = widths[i] / 2;
                using (var s = new SKPath())
                {
                    SKPoint l = PieceShapes.At(cx, cy, size, -w - 0.02f, bases[i] + 0.02f);
                    s.MoveTo(l);
                    // Wider tiers get more bumps: 3, 4 and 5 from top to bottom.
                    int bumps = 3 + i;
                    for (int b = 0; b < bumps; b++)
                    {
                        // Each bump is one curve with its control point half a step along and its
                        // end at the full step. On the top tier w is 0.25 and a step is 0.167, so
                        // the first bump bends at -0.167 and ends at -0.083, and the third ends at
                        // w.
                        float x0 = -w + (2 * w) * (b + 0.5f) / bumps;
                        float x1 = -w + (2 * w) * (b + 1f) / bumps;
                        SKPoint ctl = PieceShapes.At(cx, cy, size, x0, bases[i] - 0.055f);
                        SKPoint end = PieceShapes.At(cx, cy, size, x1, bases[i] - 0.015f);
                        s.QuadTo(ctl, end);
                    }
                    // The band closes 0.05 below the tier's base and 0.02 beyond its sides; the
                    // clip set in Details removes what falls outside the tree.
                    s.LineTo(PieceShapes.At(cx, cy, size, w + 0.02f, bases[i] + 0.05f));
                    s.LineTo(PieceShapes.At(cx, cy, size, -w - 0.02f, bases[i] + 0.05f));
                    s.Close();
                    Draw.VGradient(c, s, Palette.Snow, Palette.SnowShade);
                }
            }
            // trunk
            using (var trunk = new SKPath())
            {
                // The rectangle is larger than the silhouette's trunk, 0.12 against 0.10 to each
                // side and 0.50 against 0.47 at the bottom, so the clip gives it the rounded lower
                // corners.
                SKPoint a = PieceShapes.At(cx, cy, size, -0.12f, 0.36f);
                SKPoint b = PieceShapes.At(cx, cy, size, 0.12f, 0.50f);
                trunk.AddRect(new SKRect(a.X, a.Y, b.X, b.Y));
                Draw.VGradient(c, trunk, Palette.Wood, Palette.WoodDark);
            }
            // baubles in gold and snow white
            float[,] dots = { { -0.10f, -0.24f }, { 0.14f, -0.02f }, { -0.20f, 0.05f }, { 0.04f, 0.20f }, { 0.30f, 0.24f }, { -0.32f, 0.26f } };
            for (int i = 0; i < dots.GetLength(0); i++)
            {
                SKPoint d = PieceShapes.At(cx, cy, size, dots[i, 0], dots[i, 1]);
                // Even rows of dots become gold and odd rows white, so reordering the table also
                // swaps colours.
                SKColor col = i % 2 == 0 ? Palette.Gold : Palette.Snow;
                using (SKPaint pt = Draw.Fill(col))
                {
                    // The gradient starts up and to the left of the bauble's centre. The opposite
                    // rim is about 6.7 k away from that point, beyond the 5 k radius, and Clamp
                    // keeps the darkest colour there.
                    pt.Shader = SKShader.CreateRadialGradient(new SKPoint(d.X - 1.5f * k, d.Y - 1.5f * k), 5f * k,
                        new[] { SKColors.White, col, Palette.Mix(col, SKColors.Black, 0.35f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
                    c.DrawCircle(d, 4.6f * k, pt);
                }
            }
        }

        private static void DiamondDetails(SKCanvas c, float cx, float cy, float size, float k, Tone t)
        {
            // four facets: upper left bright, lower right deep
            SKPoint top = PieceShapes.At(cx, cy, size, 0, -0.52f);
            // The four corners are those of PieceShapes.Diamond before rounding, so the facet
            // edges run into the tips and the clip trims the corners.
            SKPoint right = PieceShapes.At(cx, cy, size, 0.44f, 0);
            SKPoint bottom = PieceShapes.At(cx, cy, size, 0, 0.52f);
            SKPoint left = PieceShapes.At(cx, cy, size, -0.44f, 0);
            var mid = new SKPoint(cx, cy);
            Facet(c, top, right, mid, new SKColor(255, 255, 255, 40));
            Facet(c, right, bottom, mid, new SKColor(0, 20, 80, 70));
            Facet(c, bottom, left, mid, new SKColor(0, 20, 80, 30));
            Facet(c, left, top, mid, new SKColor(255, 255, 255, 70));
            // an etched snowflake
            using (SKPaint pt = Draw.Stroke(new SKColor(255, 255, 255, 210), 3.2f * k))
            {
                float r = size * 0.26f;
                for (int i = 0; i < 6; i++)
                {
                    // The first of the six arms points straight up and the others follow at 60
                    // degrees. At full size r is about 27 px.
                    double a = i * Math.PI / 3 - Math.PI / 2;
                    float ex = cx + (float)Math.Cos(a) * r, ey = cy + (float)Math.Sin(a) * r;
                    c.DrawLine(cx, cy, ex, ey, pt);
                    float bx = cx + (float)Math.Cos(a) * r * 0.58f, by = cy + (float)Math.Sin(a) * r * 0.58f;
                    for (int s = -1; s <= 1; s += 2)
                    {
                        // Two branches leave each arm at 58% of its length, turned 0.75 rad (about
                        // 43 degrees) to either side. Each is 36% of r long, about 9.7 px at full
                        // size.
                        double b = a + s * 0.75;
                        c.DrawLine(bx, by, bx + (float)Math.Cos(b) * r * 0.36f, by + (float)Math.Sin(b) * r * 0.36f, pt);
                    }
                }
                c.DrawCircle(cx, cy, 3.5f * k, Draw.Fill(new SKColor(255, 255, 255, 230)));
            }
        }

        /// <summary>
        /// Fills one triangle. All four calls pass the piece's centre as m, so neighbouring facets
        /// share an edge.
        /// </summary>
        private static void Facet(SKCanvas c, SKPoint a, SKPoint b, SKPoint m, SKColor col)
        {
            using (var f = new SKPath())
            using (SKPaint pt = Draw.Fill(col))
            {
                f.MoveTo(a);
                f.LineTo(b);
                f.LineTo(m);
                f.Close();
                c.DrawPath(f, pt);
            }
        }

        private static void DropDetails(SKCanvas c, float cx, float cy, float size, float k, Tone t)
        {
            // a faceted jewel: a lit crown and a glinting inner ring
            using (var ring = new SKPath())
            {
                // The bowl in PieceShapes.Drop is a half circle around 0.13 with radius 0.37, so a
                // ring around 0.14 with radius 0.22 sits almost in its middle.
                SKPoint o = PieceShapes.At(cx, cy, size, 0, 0.14f);
                ring.AddCircle(o.X, o.Y, size * 0.22f);
                using (SKPaint pt = Draw.Stroke(Palette.A(t.Light, 120), 3f * k))
                {
                    c.DrawPath(ring, pt);
                }
                using (SKPaint pt = Draw.Fill(Palette.A(t.Dark, 90)))
                {
                    // The dark disc is moved down and right, the light one below up and left, so
                    // the jewel seems lit from the upper left. At full size the dark disc reaches
                    // about 25 px from the ring's centre on its far side, past the ring's 22.9 px,
                    // and tints the ring there.
                    c.DrawCircle(o.X + 3 * k, o.Y + 3 * k, size * 0.2f, pt);
                }
                using (SKPaint pt = Draw.Fill(Palette.A(t.Light, 110)))
                {
                    pt.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f * k);
                    c.DrawCircle(o.X - 4 * k, o.Y - 4 * k, size * 0.1f, pt);
                }
            }
        }

        private static void GiftDetails(SKCanvas c, float cx, float cy, float size, float k, Tone t)
        {
            SKColor ribbon = new SKColor(0xFFFFF4DC);
            SKColor ribbonShade = new SKColor(0xFFE8C58C);
            // vertical ribbon
            SKPoint a = PieceShapes.At(cx, cy, size, -0.085f, -0.32f);
            // The ribbon runs from above the lid's top (-0.30) to below the box's bottom (0.46),
            // and the clip cuts both ends to the outline.
            SKPoint b = PieceShapes.At(cx, cy, size, 0.085f, 0.50f);
            using (var r = new SKPath())
            {
                r.AddRect(new SKRect(a.X, a.Y, b.X, b.Y));
                using (SKPaint pt = Draw.Fill(ribbon))
                {
                    // Both gradient points have the same y, so the colours change only from left
                    // to right.
                    pt.Shader = SKShader.CreateLinearGradient(new SKPoint(a.X, 0), new SKPoint(b.X, 0),
                        new[] { ribbon, SKColors.White, ribbonShade }, new[] { 0f, 0.35f, 1f }, SKShaderTileMode.Clamp);
                    c.DrawPath(r, pt);
                }
            }
            // the lid's lower edge
            SKPoint l0 = PieceShapes.At(cx, cy, size, -0.5f, -0.08f);
            // -0.08 is the bottom of the lid in PieceShapes.Gift. The line is drawn after the
            // ribbon so that the edge crosses it.
            SKPoint l1 = PieceShapes.At(cx, cy, size, 0.5f, -0.08f);
            using (SKPaint pt = Draw.Stroke(Palette.A(t.Line, 170), 3f * k))
            {
                c.DrawLine(l0, l1, pt);
            }
            using (SKPaint pt = Draw.Stroke(Palette.A(t.Dark, 120), 6f * k))
            {
                pt.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f * k);
                c.DrawLine(l0.X, l0.Y + 4 * k, l1.X, l1.Y + 4 * k, pt);
            }
        }

        /// <summary>
        /// Paints the loops and knot in a fixed cream tone, so a tone passed to Normal does not
        /// recolour them. Normal calls it before the box's body and outside the clip: the loops
        /// rise above the silhouette, and the body then covers what hangs below the lid's top.
        /// </summary>
        private static void Bow(SKCanvas c, float cx, float cy, float size, float k)
        {
            var tone = new Tone(0xFFFFFFFF, 0xFFFFF0D2, 0xFFE0B070, 0xFF6A3A08);
            // s mirrors the loop, -1 for the left and 1 for the right.
            for (int s = -1; s <= 1; s += 2)
            {
                using (var loop = new SKPath())
                {
                    SKPoint root = PieceShapes.At(cx, cy, size, 0, -0.30f);
                    loop.MoveTo(root);
                    loop.CubicTo(PieceShapes.At(cx, cy, size, s * 0.10f, -0.58f), PieceShapes.At(cx, cy, size, s * 0.36f, -0.56f),
                        PieceShapes.At(cx, cy, size, s * 0.26f, -0.34f));
                    loop.QuadTo(PieceShapes.At(cx, cy, size, s * 0.16f, -0.27f), root);
                    loop.Close();
                    Draw.Body(c, loop, tone);
                    Draw.Outline(c, loop, tone.Line, 3.5f * k);
                }
            }
            // The knot hides the point where both loops meet. Its centre is 0.03 of the size above
            // the lid's top and its radius about 0.063, so the lid later covers its lower edge.
            SKPoint knot = PieceShapes.At(cx, cy, size, 0, -0.33f);
            using (SKPaint pt = Draw.Fill(new SKColor(0xFFFFE7B8)))
            {
                c.DrawCircle(knot, 6.5f * k, pt);
            }
            using (SKPaint pt = Draw.Stroke(tone.Line, 3f * k))
            {
                c.DrawCircle(knot, 6.5f * k, pt);
            }
        }
    }
}
