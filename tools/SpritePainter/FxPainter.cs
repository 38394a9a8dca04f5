/*
 * Draws particle and effect sprites onto a canvas supplied by the caller, who also creates and
 * saves the image. Sizes are given as fractions of the side s (Beam takes a width and a height),
 * so one painter serves different resolutions. The shapes are white with varying alpha, except
 * Shard, which takes its colours from Palette.Pieces. No method keeps state or depends on another
 * having run.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Paints particle and effect sprites; most are white so the particle system can tint them.</summary>
    public static class FxPainter
    {
        public static void SoftCircle(SKCanvas c, int s)
        {
            Draw.SoftDisc(c, s / 2f, s / 2f, s / 2f, SKColors.White, 0.15f);
        }

        public static void Glow(SKCanvas c, int s)
        {
            using (SKPaint p = Draw.Fill(SKColors.White))
            {
                // Alpha falls steeply near the middle and slowly further out: with s = 128 it is
                // 255 at the centre, 120 at 16 px, 30 at about 38 px and 0 at 64 px. Ending at
                // zero on the circle's own radius avoids a visible rim.
                p.Shader = SKShader.CreateRadialGradient(new SKPoint(s / 2f, s / 2f), s / 2f,
                    new[] { new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 30), new SKColor(255, 255, 255, 0) },
                    new[] { 0f, 0.25f, 0.6f, 1f }, SKShaderTileMode.Clamp);
                c.DrawCircle(s / 2f, s / 2f, s / 2f, p);
            }
        }

        public static void Sparkle(SKCanvas c, int s)
        {
            Draw.SoftDisc(c, s / 2f, s / 2f, s * 0.3f, new SKColor(255, 255, 255, 160), 0f);
            Draw.Sparkle(c, s / 2f, s / 2f, s * 0.48f, SKColors.White);
        }

        public static void StarParticle(SKCanvas c, int s)
        {
            // The star's centre is 1 px below the middle whatever s is, while its radii and corner
            // rounding scale with s.
            using (SKPath star = Draw.Round(Draw.StarPath(s / 2f, s / 2f + 1, s * 0.46f, s * 0.2f, 5), s * 0.05f))
            {
                Draw.Glow(c, star, new SKColor(255, 255, 255, 180), s * 0.06f);
                using (SKPaint f = Draw.Fill(SKColors.White))
                {
                    c.DrawPath(star, f);
                }
            }
        }

        /// <summary>
        /// Expects a square canvas, since cx serves as the centre on both axes.
        /// </summary>
        public static void Snowflake(SKCanvas c, int s)
        {
            float cx = s / 2f, r = s * 0.44f;
            using (SKPaint glow = Draw.Stroke(new SKColor(255, 255, 255, 110), s * 0.1f))
            using (SKPaint p = Draw.Stroke(SKColors.White, s * 0.055f))
            {
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.03f);
                // The blurred stroke goes first for all arms, so the sharp lines of the second
                // pass stay on top of it.
                foreach (SKPaint paint in new[] { glow, p })
                {
                    for (int i = 0; i < 6; i++)
                    {
                        double a = i * Math.PI / 3 - Math.PI / 2;
                        c.DrawLine(cx, cx, cx + (float)Math.Cos(a) * r, cx + (float)Math.Sin(a) * r, paint);
                        // One pair of branches starts at 55 percent of each arm. With s = 128 the
                        // arm is about 56 px, the branches start 31 px out and are about 20 px
                        // long.
                        float bx = cx + (float)Math.Cos(a) * r * 0.55f, by = cx + (float)Math.Sin(a) * r * 0.55f;
                        for (int k = -1; k <= 1; k += 2)
                        {
                            double b = a + k * 0.8;
                            c.DrawLine(bx, by, bx + (float)Math.Cos(b) * r * 0.35f, by + (float)Math.Sin(b) * r * 0.35f, paint);
                        }
                    }
                }
            }
        }

        public static void Ring(SKCanvas c, int s)
        {
            using (SKPaint p = Draw.Stroke(SKColors.White, s * 0.06f))
            {
                // The Solid style keeps the stroke itself opaque and blurs only outside it. The
                // stroke's outer edge is at 0.45 * s, which leaves 0.05 * s for the blur before
                // the canvas ends.
                p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, s * 0.03f);
                c.DrawCircle(s / 2f, s / 2f, s * 0.42f, p);
            }
        }

        /// <summary>The beam a line bomb sweeps along its line: bright core, soft edges (256 x 64).</summary>
        public static void Beam(SKCanvas c, int w, int h)
        {
            using (SKPaint p = Draw.Fill(SKColors.White))
            {
                // Alpha varies only across the height and mirrors around the middle: with h = 64
                // it is full at y 32 and 150 at about 19 and 45. Nothing changes along the width,
                // so stretching the beam lengthwise does not distort it.
                p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                    new[] { new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 150), SKColors.White, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0) },
                    new[] { 0f, 0.3f, 0.5f, 0.7f, 1f }, SKShaderTileMode.Clamp);
                c.DrawRect(0, 0, w, h, p);
            }
        }

        /// <summary>A fragment of a burst piece in its colour.</summary>
        public static void Shard(SKCanvas c, int color, int s)
        {
            // color must be a valid index into Palette.Pieces.
            Tone t = Palette.Pieces[color];
            using (var p = new SKPath())
            {
                p.MoveTo(s * 0.5f, s * 0.08f);
                p.LineTo(s * 0.9f, s * 0.45f);
                p.LineTo(s * 0.62f, s * 0.92f);
                p.LineTo(s * 0.14f, s * 0.7f);
                p.Close();
                using (SKPath r = Draw.Round(p, s * 0.06f))
                {
                    // The finish is scaled by s / 128, which is 1 for a 128 px shard, so its
                    // strength follows the size.
                    Draw.Glossy(c, r, t, s / 128f, false);
                }
            }
        }

        public static void Puff(SKCanvas c, int s)
        {
            // Each row is a centre x, a centre y and a radius in fractions of s. The discs are
            // translucent and overlap, so the middle of the puff is denser than its rim. The loop
            // below counts four rows, so a new row needs a new bound.
            float[,] blobs = { { 0.5f, 0.55f, 0.3f }, { 0.32f, 0.5f, 0.2f }, { 0.68f, 0.48f, 0.22f }, { 0.5f, 0.34f, 0.22f } };
            for (int i = 0; i < 4; i++)
            {
                Draw.SoftDisc(c, blobs[i, 0] * s, blobs[i, 1] * s, blobs[i, 2] * s, new SKColor(255, 255, 255, 200), 0.5f);
            }
        }

        public static void Confetti(SKCanvas c, int s)
        {
            using (SKPaint p = Draw.Fill(SKColors.White))
            {
                c.DrawRoundRect(new SKRect(s * 0.2f, s * 0.35f, s * 0.8f, s * 0.65f), s * 0.06f, s * 0.06f, p);
            }
        }

        /// <summary>A radiant burst of rays behind a reward or a cleared star.</summary>
        public static void Rays(SKCanvas c, int s)
        {
            float cx = s / 2f;
            // All sixteen wedges go into one path that is filled once. Filled one by one, their
            // translucent tips would build up at the centre, as they do in FrontDoorPainter.Shine.
            using (var rays = new SKPath())
            {
                for (int i = 0; i < 16; i++)
                {
                    double a = i * Math.PI / 8, w = 0.09;
                    rays.MoveTo(cx, cx);
                    // cx doubles as the ray length, so the rays end level with the canvas edge,
                    // where the gradient has faded to zero.
                    rays.LineTo(cx + (float)Math.Cos(a - w) * cx, cx + (float)Math.Sin(a - w) * cx);
                    rays.LineTo(cx + (float)Math.Cos(a + w) * cx, cx + (float)Math.Sin(a + w) * cx);
                    rays.Close();
                }
                using (SKPaint p = Draw.Fill(SKColors.White))
                {
                    p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cx), cx,
                        new[] { new SKColor(255, 255, 255, 230), new SKColor(255, 255, 255, 0) }, null, SKShaderTileMode.Clamp);
                    c.DrawPath(rays, p);
                }
            }
        }
    }
}
