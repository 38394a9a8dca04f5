/*
 * Supplies the drawing steps from which painters build a sprite on a Skia canvas. Fill and Stroke
 * make the basic paints, the effect helpers add a blur or gradient to one and draw a path with it,
 * and Glossy runs those helpers in a fixed order for the standard raised look. Helpers that clip
 * or move the canvas restore it before returning, so calls can be chained freely. The paints,
 * paths and bitmaps handed back belong to the caller, who disposes them; the cached typeface is
 * shared and must not be disposed.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Painting helpers shared by every painter: shadows, glossy bodies, outlines, highlights, sparkles.</summary>
    public static class Draw
    {
        /// <summary>
        /// Filled on the first read of Bold and kept for the rest of the run, so
        /// Program.ContentRoot must be set before then; a later change to it has no effect.
        /// </summary>
        private static SKTypeface s_bold;

        /// <summary>The bold face used for glyphs painted into sprites ("?", numbers on previews).</summary>
        public static SKTypeface Bold
        {
            get
            {
                if (s_bold == null)
                {
                    // A null result from the font file falls back to the platform's default face,
                    // and that fallback is cached as well.
                    s_bold = SKTypeface.FromFile(System.IO.Path.Combine(Program.ContentRoot, "Fonts", "DejaVuSans-Bold.ttf"))
                             ?? SKTypeface.Default;
                }
                return s_bold;
            }
        }

        public static SKPaint Fill(SKColor c)
        {
            return new SKPaint { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };
        }

        /// <summary>
        /// The line is centred on the path, so half of width falls on each side. Round joins and
        /// caps keep sharp corners, such as star points, from growing long spikes.
        /// </summary>
        public static SKPaint Stroke(SKColor c, float width)
        {
            return new SKPaint
            {
                IsAntialias = true,
                Color = c,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = width,
                StrokeJoin = SKStrokeJoin.Round,
                StrokeCap = SKStrokeCap.Round,
            };
        }

        /// <summary>A blurred copy of the path, offset downward: the soft shadow under a raised shape.</summary>
        public static void Shadow(SKCanvas c, SKPath p, float dy = 5f, float blur = 4f, byte alpha = 110)
        {
            // Must be drawn before the shape itself, because the blur also fills the area that the
            // shape is to cover.
            using (SKPaint paint = Fill(new SKColor(0, 4, 20, alpha)))
            {
                paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
                c.Save();
                c.Translate(0, dy);
                c.DrawPath(p, paint);
                c.Restore();
            }
        }

        /// <summary>A soft coloured glow around the path (drawn behind it).</summary>
        public static void Glow(SKCanvas c, SKPath p, SKColor color, float blur)
        {
            using (SKPaint paint = Fill(color))
            {
                // The Outer style paints only outside the path and leaves its inside untouched, so
                // a hollow frame can glow and stay see-through.
                paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Outer, blur);
                c.DrawPath(p, paint);
            }
        }

        /// <summary>Fills the path with a radial gradient lit from the upper left.</summary>
        public static void Body(SKCanvas c, SKPath p, Tone t, float lightX = -0.2f, float lightY = -0.25f)
        {
            SKRect b = p.Bounds;
            // The light's position is a fraction of the bounds, measured from their middle. For a
            // 100 x 100 path at the origin the defaults put the centre at (30, 25) with radius 95:
            // Mid is reached about 40 px out, and the far corner, about 103 px away, is clamped to
            // Dark.
            var centre = new SKPoint(b.MidX + b.Width * lightX, b.MidY + b.Height * lightY);
            float r = Math.Max(b.Width, b.Height) * 0.95f;
            using (SKPaint paint = Fill(t.Mid))
            {
                paint.Shader = SKShader.CreateRadialGradient(centre, r,
                    new[] { t.Light, t.Mid, t.Dark }, new[] { 0f, 0.42f, 1f }, SKShaderTileMode.Clamp);
                c.DrawPath(p, paint);
            }
        }

        /// <summary>Fills the path with a vertical gradient from top to bottom colour.</summary>
        public static void VGradient(SKCanvas c, SKPath p, SKColor top, SKColor bottom)
        {
            SKRect b = p.Bounds;
            using (SKPaint paint = Fill(top))
            {
                // The gradient runs over the path's own bounds, so both end colours show whatever
                // the height. Null positions space the colours evenly.
                paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                    new[] { top, bottom }, null, SKShaderTileMode.Clamp);
                c.DrawPath(p, paint);
            }
        }

        /// <summary>Darkens the inside of the path along its edge, which rounds a flat fill.</summary>
        public static void InnerShade(SKCanvas c, SKPath p, SKColor color, float width, float blur)
        {
            c.Save();
            // The clip cuts off the outer half of the stroke, so a width of 12 darkens about 6 px
            // inside the edge, plus the blur. It has to be set before the stroke is drawn.
            c.ClipPath(p, SKClipOperation.Intersect, true);
            using (SKPaint paint = Stroke(color, width))
            {
                paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
                c.DrawPath(p, paint);
            }
            c.Restore();
        }

        /// <summary>A bright rim on the lower right inside the path: light bouncing back from the snow.</summary>
        public static void RimLight(SKCanvas c, SKPath p, SKColor color, float width)
        {
            SKRect b = p.Bounds;
            c.Save();
            // The clip is set before the translation, so it stays on the path while only the light
            // moves.
            c.ClipPath(p, SKClipOperation.Intersect, true);
            c.Save();
            // What gets painted is the area around the path, shifted up and to the left, so it
            // slides over the lower right edge and away from the upper left one. A width of 5
            // shifts it by 4 px, which is the depth of the rim before blurring.
            c.Translate(-width * 0.8f, -width * 0.8f);
            using (var inv = new SKPath())
            {
                // The margin of 40 must stay well above the shift plus the blur, or the
                // rectangle's own outer edge would come into view inside the path.
                inv.AddRect(SKRect.Inflate(b, 40, 40));
                using (SKPath hole = inv.Op(p, SKPathOp.Difference))
                using (SKPaint paint = Fill(color))
                {
                    paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.6f);
                    c.DrawPath(hole, paint);
                }
            }
            c.Restore();
            c.Restore();
        }

        /// <summary>A glossy white highlight ellipse fading downward, clipped to the path.</summary>
        public static void Gloss(SKCanvas c, SKPath p, SKRect ellipse, byte alpha = 200)
        {
            c.Save();
            c.ClipPath(p, SKClipOperation.Intersect, true);
            // Skia multiplies a shader by the paint's alpha, so the paint is opaque white and the
            // gradient alone sets the strength.
            using (SKPaint paint = Fill(SKColors.White))
            {
                paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, ellipse.Top), new SKPoint(0, ellipse.Bottom),
                    new[] { new SKColor(255, 255, 255, alpha), new SKColor(255, 255, 255, 0) }, null, SKShaderTileMode.Clamp);
                c.DrawOval(ellipse, paint);
            }
            c.Restore();
        }

        /// <summary>Strokes the path's outline.</summary>
        public static void Outline(SKCanvas c, SKPath p, SKColor color, float width)
        {
            using (SKPaint paint = Stroke(color, width))
            {
                c.DrawPath(p, paint);
            }
        }

        /// <summary>The standard raised, glossy look: shadow, lit body, edge shade, rim, gloss and outline.</summary>
        public static void Glossy(SKCanvas c, SKPath p, Tone t, float scale = 1f, bool shadow = true, bool gloss = true)
        {
            SKRect b = p.Bounds;
            if (shadow)
            {
                Shadow(c, p, 5f * scale, 4f * scale, 120);
            }
            Body(c, p, t);
            InnerShade(c, p, Palette.A(t.Dark, 200), 12f * scale, 5f * scale);
            RimLight(c, p, Palette.A(t.Light, 110), 5f * scale);
            if (gloss)
            {
                var e = new SKRect(b.Left + b.Width * 0.14f, b.Top + b.Height * 0.05f, b.Left + b.Width * 0.66f, b.Top + b.Height * 0.45f);
                Gloss(c, p, e, 190);
            }
            Outline(c, p, t.Line, 4.5f * scale);
        }

        /// <summary>A four-pointed sparkle.</summary>
        public static void Sparkle(SKCanvas c, float x, float y, float r, SKColor color)
        {
            using (var p = new SKPath())
            {
                // Control points only 0.14 of r from the centre pull the four sides inward, which
                // makes the thin points.
                float w = r * 0.14f;
                p.MoveTo(x, y - r);
                p.QuadTo(x + w, y - w, x + r, y);
                p.QuadTo(x + w, y + w, x, y + r);
                p.QuadTo(x - w, y + w, x - r, y);
                p.QuadTo(x - w, y - w, x, y - r);
                p.Close();
                using (SKPaint paint = Fill(color))
                {
                    c.DrawPath(p, paint);
                }
            }
            using (SKPaint dot = Fill(color))
            {
                dot.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.25f);
                c.DrawCircle(x, y, r * 0.3f, dot);
            }
        }

        /// <summary>Radial soft disc from an inner colour to transparent.</summary>
        public static void SoftDisc(SKCanvas c, float x, float y, float r, SKColor inner, float solid = 0f)
        {
            using (SKPaint paint = Fill(inner))
            {
                // The inner colour holds out to the fraction solid, then fades: r = 20 with solid
                // 0.5 stays full for 10 px. At 0 the fade starts in the centre. Fading to the same
                // colour at alpha 0 keeps the edge from turning grey.
                paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
                    new[] { inner, inner, inner.WithAlpha(0) }, new[] { 0f, solid, 1f }, SKShaderTileMode.Clamp);
                c.DrawCircle(x, y, r, paint);
            }
        }

        /// <summary>Text centred on a point, with an optional outline.</summary>
        public static void Text(SKCanvas c, string text, float x, float y, float size, SKColor fill, SKColor outline, float outlineWidth)
        {
            using (var font = new SKFont(Bold, size))
            {
                font.Edging = SKFontEdging.Antialias;
                SKRect bounds;
                font.MeasureText(text, out bounds);
                // Bounds are measured from the baseline, with up as negative. Glyphs from -20 to 0
                // have MidY -10, so the baseline goes 10 px below y and the ink itself is centred
                // on y.
                float baseY = y - bounds.MidY;
                if (outlineWidth > 0)
                {
                    // Drawn before the fill, which then covers the inner half of the stroke: a
                    // width of 6 shows as 3 px around the letters.
                    using (SKPaint o = Stroke(outline, outlineWidth))
                    {
                        c.DrawText(text, x, baseY, SKTextAlign.Center, font, o);
                    }
                }
                using (SKPaint f = Fill(fill))
                {
                    c.DrawText(text, x, baseY, SKTextAlign.Center, font, f);
                }
            }
        }

        /// <summary>A regular polygon star path (points up).</summary>
        public static SKPath StarPath(float cx, float cy, float outer, float inner, int points, float rotation = 0f)
        {
            var p = new SKPath();
            for (int i = 0; i < points * 2; i++)
            {
                // Vertices alternate between outer and inner radius, starting straight up. Five
                // points give ten vertices 36 degrees apart. The rotation is in radians.
                double a = -Math.PI / 2 + rotation + i * Math.PI / points;
                float r = (i % 2 == 0) ? outer : inner;
                float x = cx + (float)(Math.Cos(a) * r);
                float y = cy + (float)(Math.Sin(a) * r);
                if (i == 0)
                {
                    p.MoveTo(x, y);
                }
                else
                {
                    p.LineTo(x, y);
                }
            }
            p.Close();
            return p;
        }

        /// <summary>Rounds a path's corners (polygon stars, trees, arrows).</summary>
        public static SKPath Round(SKPath p, float radius)
        {
            using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
            using (SKPathEffect fx = SKPathEffect.CreateCorner(radius))
            {
                paint.PathEffect = fx;
                var dst = new SKPath();
                // Turns the effect into real geometry, so the rounded result also works for clips
                // and bounds. The paint has to be in Fill style, as a stroke would yield the
                // line's outline instead. The source path is left as it was and stays the
                // caller's.
                paint.GetFillPath(p, dst);
                return dst;
            }
        }

        /// <summary>A new bitmap with a cleared canvas.</summary>
        public static SKBitmap NewBitmap(int w, int h)
        {
            var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            // Painters leave parts of the sprite uncovered, and those parts must come out
            // transparent.
            bmp.Erase(SKColors.Transparent);
            return bmp;
        }
    }
}
