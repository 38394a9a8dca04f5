/*
 * Paints four portrait backdrops from layered helpers, two winter scenes and two seaside ones.
 * Each public scene method calls the helpers from back to front, sky first, and every layer paints
 * over what lies beneath it, so the order of calls sets the depth. The helpers work in a fixed W x
 * H space and keep no state between calls. Scattered details come from random generators with
 * fixed seeds, so a scene comes out the same on each run; changing a seed, or the order of the
 * rolls inside a helper, rearranges that layer.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Paints the full-screen backdrops at 540 x 960 (the game scales them to the 1080 x 1920 canvas).</summary>
    public static class BackgroundPainter
    {
        /// <summary>
        /// The helpers measure gradients, hill outlines and random positions against W and H, so a
        /// canvas of another size would need scaling before the call.
        /// </summary>
        public const int W = 540;
        public const int H = 960;

        /// <summary>The lobby and map: a winter night with stars, aurora, snowy hills, pines and lit cottages.</summary>
        public static void LobbyChristmas(SKCanvas c)
        {
            Sky(c, new SKColor(0xFF050B24), new SKColor(0xFF142C66), new SKColor(0xFF2E5AA0));
            Stars(c, 140, 620, 1);
            Aurora(c);
            Moon(c, 420, 150, 46);
            // Hills and pines alternate so that each nearer hill hides the feet of the trees
            // behind it. The hills grow lighter towards the viewer, and each has its own seed so
            // the ridges do not run parallel.
            Hill(c, 600, 90, new SKColor(0xFF9CB8E2), new SKColor(0xFF6A88BE), 2);
            Pines(c, 640, 12, 0.55f, 3, new SKColor(0xFF1E3A66));
            Hill(c, 700, 70, new SKColor(0xFFC8DCF6), new SKColor(0xFF8EAAD6), 5);
            Cottage(c, 120, 742, 1f);
            Cottage(c, 400, 760, 0.8f);
            Pines(c, 770, 8, 0.9f, 7, new SKColor(0xFF17304F));
            Hill(c, 820, 60, new SKColor(0xFFF2F8FF), new SKColor(0xFFB6CCEA), 9);
            Snowfall(c, 200, 11);
        }

        /// <summary>The board's backdrop: quieter, darker in the middle so pieces stand out.</summary>
        public static void PlayChristmas(SKCanvas c)
        {
            Sky(c, new SKColor(0xFF060C26), new SKColor(0xFF10224E), new SKColor(0xFF1C3A78));
            Stars(c, 90, 400, 21);
            Hill(c, 760, 50, new SKColor(0xFF7E9AC8), new SKColor(0xFF4E6A9E), 23);
            Pines(c, 800, 10, 0.8f, 25, new SKColor(0xFF122846));
            Hill(c, 860, 40, new SKColor(0xFFD8E6F8), new SKColor(0xFF9AB2D8), 27);
            // The snow comes after the vignette, so flakes near the edges keep their full
            // brightness.
            Vignette(c);
            Snowfall(c, 90, 29);
        }

        /// <summary>The summer theme's lobby: a warm dusk over a bay with palms.</summary>
        public static void LobbyVacation(SKCanvas c)
        {
            Sky(c, new SKColor(0xFF2A1C5E), new SKColor(0xFFE0708A), new SKColor(0xFFFFC07A));
            Stars(c, 50, 260, 31);
            // The disc spans y 450 to 590 and the sea, painted next, starts at 560, so its lowest
            // 30 pixels vanish and it seems to sink behind the horizon.
            Moon(c, 270, 520, 70, new SKColor(0xFFFFE6A0));
            Sea(c, 560);
            Hill(c, 760, 60, new SKColor(0xFFFFE2B0), new SKColor(0xFFE0B07A), 33);
            Palm(c, 80, 800, 1.1f);
            Palm(c, 470, 830, 0.9f);
        }

        public static void PlayVacation(SKCanvas c)
        {
            Sky(c, new SKColor(0xFF1E1650), new SKColor(0xFF6A3A8A), new SKColor(0xFFD8708A));
            Stars(c, 60, 360, 41);
            Sea(c, 780);
            Hill(c, 880, 30, new SKColor(0xFFFFE2B0), new SKColor(0xFFE0B07A), 43);
            Vignette(c);
        }

        internal static void Sky(SKCanvas c, SKColor top, SKColor mid, SKColor bottom)
        {
            using (SKPaint p = Draw.Fill(top))
            {
                // The middle colour sits at 0.55 of the height, y 528, a little below the centre.
                // The shader replaces the paint's own colour, but the paint's alpha still counts,
                // so top should be opaque.
                p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H),
                    new[] { top, mid, bottom }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
                c.DrawRect(0, 0, W, H, p);
            }
        }

        internal static void Stars(SKCanvas c, int count, float maxY, int seed)
        {
            // Each star takes its rolls in a fixed order: x, y, radius (0.6 to 2), alpha (90 to
            // 229), then a one in twelve chance of a sparkle, which uses one more roll. Adding or
            // moving a roll shifts all the stars after it.
            var rng = new Random(seed);
            for (int i = 0; i < count; i++)
            {
                float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * maxY;
                float r = 0.6f + (float)rng.NextDouble() * 1.4f;
                byte a = (byte)(90 + rng.Next(140));
                using (SKPaint p = Draw.Fill(new SKColor(235, 242, 255, a)))
                {
                    c.DrawCircle(x, y, r, p);
                }
                if (rng.Next(12) == 0)
                {
                    Draw.Sparkle(c, x, y, 5 + (float)rng.NextDouble() * 4, new SKColor(255, 255, 255, 200));
                }
            }
        }

        internal static void Aurora(SKCanvas c)
        {
            // Three wavy bands start at y 200, 240 and 280. The factor 0.012 makes one wave about
            // 524 pixels long, roughly the canvas width, and adding the band number shifts each
            // wave so they do not run in step. The wide blur hides the corners of the 60 pixel
            // segments.
            for (int band = 0; band < 3; band++)
            {
                using (var p = new SKPath())
                {
                    float y0 = 200 + band * 40;
                    p.MoveTo(-20, y0);
                    for (int x = 0; x <= W + 40; x += 60)
                    {
                        p.LineTo(x, y0 + (float)Math.Sin(x * 0.012 + band) * 40);
                    }
                    using (SKPaint s = Draw.Stroke(band == 1 ? new SKColor(120, 255, 200, 50) : new SKColor(110, 200, 255, 40), 60))
                    {
                        s.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 24);
                        c.DrawPath(p, s);
                    }
                }
            }
        }

        internal static void Moon(SKCanvas c, float x, float y, float r, SKColor? color = null)
        {
            // Without a colour the disc is a cold white. The gradient's centre lies up and to the
            // left by 0.3 of the radius, which puts the highlight there and the grey tint along
            // the opposite edge.
            SKColor col = color ?? new SKColor(0xFFF4F8FF);
            Draw.SoftDisc(c, x, y, r * 3, col.WithAlpha(60), 0.1f);
            using (SKPaint p = Draw.Fill(col))
            {
                p.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.3f,
                    new[] { SKColors.White, col, Palette.Mix(col, new SKColor(0xFF8090B0), 0.35f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
                c.DrawCircle(x, y, r, p);
            }
        }

        internal static void Hill(SKCanvas c, float y, float amp, SKColor top, SKColor bottom, int seed)
        {
            var rng = new Random(seed);
            // The phase and frequency come from the seed and shape the ridge. Its two sine waves
            // are weighted 0.6 and 0.4, so together they never exceed amp: with y 600 and amp 90
            // the ridge stays between 510 and 690. The path is closed along the canvas bottom, so
            // everything below the ridge is filled.
            double ph = rng.NextDouble() * 6, f = 0.006 + rng.NextDouble() * 0.004;
            using (var p = new SKPath())
            {
                p.MoveTo(0, H);
                for (int x = 0; x <= W; x += 10)
                {
                    p.LineTo(x, y - (float)(Math.Sin(x * f + ph) * amp * 0.6 + Math.Sin(x * f * 2.3 + ph * 1.7) * amp * 0.4));
                }
                p.LineTo(W, H);
                p.Close();
                Draw.VGradient(c, p, top, bottom);
                using (SKPaint rim = Draw.Stroke(new SKColor(255, 255, 255, 150), 2))
                {
                    c.Save();
                    c.ClipRect(new SKRect(0, 0, W, H));
                    c.DrawPath(p, rim);
                    c.Restore();
                }
            }
        }

        internal static void Pines(SKCanvas c, float baseY, int count, float scale, int seed, SKColor color)
        {
            var rng = new Random(seed);
            for (int i = 0; i < count; i++)
            {
                // The scale varies from 0.7 to 1.3 times the given one and the foot drops by up to
                // 20 pixels. Trees are drawn in the order they are rolled, not by depth.
                float x = (float)rng.NextDouble() * W, s = scale * (0.7f + (float)rng.NextDouble() * 0.6f);
                float y = baseY + (float)rng.NextDouble() * 20;
                using (var tree = new SKPath())
                {
                    for (int t = 0; t < 3; t++)
                    {
                        // Three triangles overlap from the top down. At s = 1 their tips lie 120,
                        // 90 and 60 above the foot, their bases 50, 25 and 0 above it, and their
                        // half widths are 26, 38 and 50.
                        float top = y - 120 * s + t * 30 * s, bot = y - 50 * s + t * 25 * s, w = (26 + t * 12) * s;
                        tree.MoveTo(x, top);
                        tree.LineTo(x + w, bot);
                        tree.LineTo(x - w, bot);
                        tree.Close();
                    }
                    tree.AddRect(new SKRect(x - 5 * s, y, x + 5 * s, y + 14 * s));
                    // Merging the tiers and trunk gives one outline, which then serves as the clip
                    // that keeps the snow on the tree.
                    using (SKPath u = tree.Simplify())
                    using (SKPaint f = Draw.Fill(color))
                    {
                        c.DrawPath(u, f);
                        c.Save();
                        c.ClipPath(u, SKClipOperation.Intersect, true);
                        using (SKPaint snow = Draw.Fill(new SKColor(230, 240, 255, 210)))
                        {
                            for (int t = 0; t < 3; t++)
                            {
                                // These are the same tier formulas as in the loop that builds the
                                // tree; change both together or the snow leaves the branches.
                                float top = y - 120 * s + t * 30 * s, bot = y - 50 * s + t * 25 * s, w = (26 + t * 12) * s;
                                c.DrawOval(new SKRect(x - 9 * s, top - 2 * s, x + 9 * s, top + 9 * s), snow);
                                using (var drift = new SKPath())
                                {
                                    drift.MoveTo(x - w, bot + 1);
                                    drift.QuadTo(x - w * 0.5f, bot - 9 * s, x, bot - 3 * s);
                                    drift.QuadTo(x + w * 0.5f, bot - 9 * s, x + w, bot + 1);
                                    drift.Close();
                                    c.DrawPath(drift, snow);
                                }
                            }
                        }
                        c.Restore();
                    }
                }
            }
        }

        internal static void Cottage(SKCanvas c, float x, float y, float s)
        {
            // The point x, y is the middle of the house's foot, and s scales all the parts except
            // the window blur. The warm glow goes first, behind the walls.
            Draw.SoftDisc(c, x, y - 20 * s, 80 * s, new SKColor(255, 200, 110, 50), 0.1f);
            using (var house = new SKPath())
            {
                house.AddRect(new SKRect(x - 40 * s, y - 50 * s, x + 40 * s, y));
                using (SKPaint f = Draw.Fill(new SKColor(0xFF3A2440)))
                {
                    c.DrawPath(house, f);
                }
            }
            using (var roof = new SKPath())
            {
                roof.MoveTo(x - 54 * s, y - 46 * s);
                roof.LineTo(x, y - 92 * s);
                roof.LineTo(x + 54 * s, y - 46 * s);
                roof.Close();
                Draw.VGradient(c, roof, Palette.Snow, Palette.SnowShade);
            }
            for (int i = -1; i <= 1; i += 2)
            {
                using (SKPaint w = Draw.Fill(new SKColor(0xFFFFD27A)))
                {
                    // The solid blur style keeps the pane sharp and adds a glow only outside it.
                    w.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 3);
                    c.DrawRect(new SKRect(x + i * 20 * s - 8 * s, y - 36 * s, x + i * 20 * s + 8 * s, y - 20 * s), w);
                }
            }
        }

        internal static void Snowfall(SKCanvas c, int count, int seed)
        {
            var rng = new Random(seed);
            for (int i = 0; i < count; i++)
            {
                float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * H;
                float r = 1 + (float)rng.NextDouble() * 2.6f;
                using (SKPaint p = Draw.Fill(new SKColor(255, 255, 255, (byte)(120 + rng.Next(120)))))
                {
                    // The blur grows with the flake's radius, so large flakes look softer and
                    // small ones stay crisp.
                    p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.4f);
                    c.DrawCircle(x, y, r, p);
                }
            }
        }

        internal static void Sea(SKCanvas c, float y)
        {
            using (var sea = new SKPath())
            {
                sea.AddRect(new SKRect(0, y, W, H));
                Draw.VGradient(c, sea, new SKColor(0xFF6A5AA8), new SKColor(0xFF1E2E6E));
            }
            // The seed is fixed, so each sea has the same glints, shifted with y. Their spread
            // widens with depth: up to 35 pixels either side of the centre at y + 10 and up to 175
            // at y + 210, like light fanning towards the viewer. The row must be rolled first,
            // since the spread uses it.
            var rng = new Random(5);
            using (SKPaint glint = Draw.Stroke(new SKColor(255, 220, 170, 120), 2))
            {
                for (int i = 0; i < 40; i++)
                {
                    float gy = y + 10 + (float)rng.NextDouble() * 200, gx = W / 2f + ((float)rng.NextDouble() - 0.5f) * (gy - y + 40) * 1.4f;
                    c.DrawLine(gx - 12, gy, gx + 12, gy, glint);
                }
            }
        }

        internal static void Palm(SKCanvas c, float x, float y, float s)
        {
            var col = new SKColor(0xFF1A1238);
            using (var trunk = new SKPath())
            {
                trunk.MoveTo(x - 8 * s, y);
                trunk.QuadTo(x - 4 * s, y - 120 * s, x + 30 * s, y - 230 * s);
                trunk.LineTo(x + 40 * s, y - 226 * s);
                trunk.QuadTo(x + 8 * s, y - 120 * s, x + 10 * s, y);
                trunk.Close();
                using (SKPaint f = Draw.Fill(col))
                {
                    c.DrawPath(trunk, f);
                }
            }
            float tx = x + 35 * s, ty = y - 230 * s;
            for (int i = 0; i < 6; i++)
            {
                // The six angles run from just past the left round over the top to just short of
                // the right. Cosine spreads the tips up to 110 sideways, while sine times 50 plus
                // a constant 40 makes the outer leaves hang and the middle ones stay near the
                // crown.
                double a = -Math.PI + i * Math.PI / 5 - 0.2;
                using (var leaf = new SKPath())
                {
                    float ex = tx + (float)Math.Cos(a) * 110 * s, ey = ty + (float)Math.Sin(a) * 50 * s + 40 * s;
                    leaf.MoveTo(tx, ty);
                    leaf.QuadTo((tx + ex) / 2, ty - 40 * s, ex, ey);
                    // The way back uses a control point 30 lower at s = 1, and this difference
                    // gives the leaf its thickness.
                    leaf.QuadTo((tx + ex) / 2, ty - 10 * s, tx, ty);
                    leaf.Close();
                    using (SKPaint f = Draw.Fill(col))
                    {
                        c.DrawPath(leaf, f);
                    }
                }
            }
        }

        internal static void Vignette(SKCanvas c)
        {
            using (SKPaint p = Draw.Fill(SKColors.Black))
            {
                // Two clear stops keep everything within 336 pixels of the centre untouched; from
                // there the dark alpha climbs to 150 at 672. The corners lie nearer than that, so
                // they get about 90 at the top and 100 at the bottom.
                p.Shader = SKShader.CreateRadialGradient(new SKPoint(W / 2f, H * 0.48f), H * 0.7f,
                    new[] { new SKColor(0, 0, 10, 0), new SKColor(0, 0, 10, 0), new SKColor(0, 0, 10, 150) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
                c.DrawRect(0, 0, W, H, p);
            }
        }
    }
}
