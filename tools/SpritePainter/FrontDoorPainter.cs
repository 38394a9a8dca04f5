/*
 * Paints the brand badges, the title logo, the shine, the start button and two title backdrops as
 * PNG sprites. PaintAll is the entry: it hands each painter to PieceSprites.Save as a callback,
 * along with the pixel size of its canvas. The painters use absolute coordinates made for those
 * sizes, so a size and its painter must change together. Within a painter the order of calls is
 * the order of layers, later shapes covering earlier ones. Random details come from generators
 * with constant seeds, so a repaint gives the same picture; the only state kept between calls is
 * the lettering typeface.
 */
using System;
using System.IO;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>The loading scene's and the title's pictures: two brand badges, the title logo, the shine, the start
    /// button and a title backdrop for each season.</summary>
    public static class FrontDoorPainter
    {
        /// <summary>
        /// The callback receives nothing but a canvas, so the two badge lambdas bind the christmas
        /// flag. The sizes are tied to the painters' own centres: Badge centres on x 280 of 560,
        /// Logo on 500 of 1000, Shine on 320 of 640.
        /// </summary>
        public static void PaintAll(SpriteOutput o)
        {
            PieceSprites.Save(o, "Ui/Brand/brand_normal.png", c => Badge(c, false), 560, 560);
            PieceSprites.Save(o, "Ui/Brand/brand_christmas.png", c => Badge(c, true), 560, 560);
            PieceSprites.Save(o, "Ui/Title/logo.png", Logo, 1000, 340);
            PieceSprites.Save(o, "Ui/Title/shine.png", Shine, 640, 640);
            PieceSprites.Save(o, "Ui/Title/start.png", StartButton, 560, 220);
            PieceSprites.Save(o, "Backgrounds/title_christmas.png", TitleChristmas, BackgroundPainter.W, BackgroundPainter.H);
            PieceSprites.Save(o, "Backgrounds/title_vacation.png", TitleVacation, BackgroundPainter.W, BackgroundPainter.H);
        }

        /// <summary>
        /// Filled by Round on first use and kept for the rest of the run, so the font file is not
        /// read again.
        /// </summary>
        private static SKTypeface s_round;
        /// <summary>
        /// Evaluates as s_round ??= (FromFile(...) ?? Draw.Bold): a font that fails to load gives
        /// null, Draw.Bold takes its place, and that choice is cached too. Program.ContentRoot is
        /// read at the first use, so it has to be set by then.
        /// </summary>
        private static SKTypeface Round => s_round ??= SKTypeface.FromFile(Path.Combine(Program.ContentRoot, "Fonts", "Comfortaa-Bold.ttf")) ?? Draw.Bold;

        /// <summary>The studio's badge: an ice disc in a gold ring with a six-armed snowflake; the Christmas one wears holly and a ribbon.</summary>
        public static void Badge(SKCanvas c, bool christmas)
        {
            // The disc sits 20 px above the canvas centre to leave room below: the ring ends at y
            // 460, and the ribbon or band crosses its foot and goes on to 510 or 500.
            float cx = 280, cy = 260, r = 200;
            Draw.SoftDisc(c, cx, cy, r * 1.35f, new SKColor(160, 220, 255, 90), 0.35f);
            using (var ring = new SKPath())
            {
                ring.AddCircle(cx, cy, r);
                Draw.Glossy(c, ring, new Tone(0xFFFFF1B0, 0xFFF5C451, 0xFFB9801C, 0xFF5A3A08), 1.4f);
            }
            // The disc is 26 px smaller in radius than the ring and is painted over it, so just a
            // 26 px gold rim stays visible.
            using (var disc = new SKPath())
            {
                disc.AddCircle(cx, cy, r - 26);
                Draw.VGradient(c, disc, new SKColor(0xFFBFE8FF), new SKColor(0xFF2E6FB8));
                Draw.InnerShade(c, disc, new SKColor(10, 30, 80, 170), 18, 10);
                Draw.Gloss(c, disc, new SKRect(cx - 120, cy - 160, cx + 70, cy - 40), 120);
            }
            Snowflake(c, cx, cy, 120, SKColors.White, 14);
            // The lower ornament comes after the ring and disc because it has to overlap them.
            if (christmas)
            {
                // holly: two leaves and three berries at the bottom left, a red ribbon under the ring
                using (var ribbon = new SKPath())
                {
                    ribbon.AddRoundRect(new SKRect(60, 430, 500, 510), 18, 18);
                    Draw.Glossy(c, ribbon, new Tone(0xFFFF8A92, 0xFFD8263C, 0xFF8A0F22, 0xFF45050F), 1f);
                }
                // The leaves come before the berries, which cover the place where the leaves meet.
                // The two sit at (110, 420) turned -35 degrees and (180, 410) turned 20 degrees.
                for (int i = 0; i < 2; i++) Leaf(c, 110 + i * 70, 420 - i * 10, i == 0 ? -35f : 20f);
                foreach (var (x, y) in new[] { (150f, 420f), (172f, 438f), (136f, 446f) })
                {
                    using (var berry = new SKPath()) { berry.AddCircle(x, y, 17); Draw.Glossy(c, berry, new Tone(0xFFFF9AA0, 0xFFE01B32, 0xFF8A0818, 0xFF400008), 0.7f); }
                }
                // Nine sparkles run from x 90 to 474, inside the ribbon's 60 to 500, with y
                // alternating between 470 and 478. A change of the ribbon's rectangle needs new
                // numbers here.
                for (int i = 0; i < 9; i++) Draw.Sparkle(c, 90 + i * 48, 470 + (i % 2) * 8, 9, new SKColor(255, 240, 200, 220));
            }
            else
            {
                using (var band = new SKPath())
                {
                    band.AddRoundRect(new SKRect(100, 440, 460, 500), 16, 16);
                    Draw.Glossy(c, band, new Tone(0xFFD6F0FF, 0xFF6FB4EA, 0xFF2A5F9E, 0xFF0F2E5A), 1f);
                }
                for (int i = 0; i < 6; i++) Draw.Sparkle(c, 140 + i * 56, 470, 8, new SKColor(255, 255, 255, 220));
            }
        }

        /// <summary>
        /// Draws a holly leaf 92 px long around the origin and lets the canvas transform place it,
        /// so x and y are the leaf's middle. Translate has to precede RotateDegrees; the other way
        /// round the leaf would swing about the canvas corner.
        /// </summary>
        private static void Leaf(SKCanvas c, float x, float y, float angle)
        {
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(angle);
            using (var p = new SKPath())
            {
                p.MoveTo(-46, 0);
                // Four arcs bulge outwards and meet at y -8, which makes the spikes between them:
                // their ends are x -23, 0, 23 and 46. The second loop runs back along the lower
                // edge with the signs turned, ending at x -46, so both halves must keep the same
                // step of 23.
                for (int i = 0; i < 4; i++) { p.QuadTo(-34 + i * 23, -30, -23 + i * 23, -8); }
                p.LineTo(46, 0);
                for (int i = 0; i < 4; i++) { p.QuadTo(34 - i * 23, 30, 23 - i * 23, 8); }
                p.Close();
                Draw.Glossy(c, p, new Tone(0xFF8EE0A0, 0xFF2E9E52, 0xFF13602C, 0xFF08331A), 0.8f);
            }
            c.Restore();
        }

        /// <summary>
        /// Draws six arms with two pairs of side branches each, all scaled from r; width sets the
        /// line, the wider glow stroke and its blur.
        /// </summary>
        private static void Snowflake(SKCanvas c, float x, float y, float r, SKColor color, float width)
        {
            using (SKPaint glow = Draw.Stroke(new SKColor(140, 210, 255, 160), width * 2.2f))
            using (SKPaint line = Draw.Stroke(color, width))
            {
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width);
                glow.StrokeCap = line.StrokeCap = SKStrokeCap.Round;
                // The whole flake is drawn in glow first and in lines second. With both in one
                // pass, the glow of a later arm would wash over the lines of an earlier one.
                for (int pass = 0; pass < 2; pass++)
                {
                    SKPaint p = pass == 0 ? glow : line;
                    for (int arm = 0; arm < 6; arm++)
                    {
                        // Arms are 60 degrees apart, and the quarter turn taken off makes arm 0
                        // point straight up, since y grows downwards.
                        double a = arm * Math.PI / 3 - Math.PI / 2;
                        float dx = (float)Math.Cos(a), dy = (float)Math.Sin(a);
                        c.DrawLine(x, y, x + dx * r, y + dy * r, p);
                        foreach (float t in new[] { 0.45f, 0.72f })
                        {
                            // The branch nearer the centre is the longer one. With r = 120, t =
                            // 0.45 starts 54 px out and is 36 px long, while t = 0.72 starts 86.4
                            // px out and is 26.4 px long.
                            float bx = x + dx * r * t, by = y + dy * r * t, len = r * (t < 0.5f ? 0.3f : 0.22f);
                            // Angles in radians, about 40 degrees to either side of the arm.
                            foreach (double side in new[] { -0.7, 0.7 })
                            {
                                double b = a + side;
                                c.DrawLine(bx, by, bx + (float)Math.Cos(b) * len, by + (float)Math.Sin(b) * len, p);
                            }
                        }
                    }
                }
            }
        }

        /// <summary>The game's name in icy letters under a crust of snow, with a dark outline that reads on any sky.</summary>
        public static void Logo(SKCanvas c)
        {
            const string name = "Frostvale";
            using (var font = new SKFont(Round, 178) { Edging = SKFontEdging.Antialias, Embolden = true })
            {
                // The bounds are relative to the start of the baseline, so Top is negative for
                // letters that rise above it. They are the ink's box, which the centring and the
                // snow both rely on.
                font.MeasureText(name, out SKRect bounds);
                // Subtracting the middle of the ink box puts the visible letters' centre at (500,
                // 190) whatever the font's own margins are, which also holds for the fallback
                // typeface.
                float x = 500 - bounds.MidX, y = 190 - bounds.MidY;
                using (SKPath text = font.GetTextPath(name, new SKPoint(x, y)))
                {
                    Draw.Shadow(c, text, 10, 8, 150);
                    // Strokes straddle the outline, so 22 px shows 11 px outside the letters and
                    // the 9 px rim covers the inner 4.5 px of that. The gradient fill comes after
                    // both and hides their inner halves; filling earlier would leave the letters
                    // thinner.
                    using (SKPaint edge = Draw.Stroke(new SKColor(0xFF0E2250), 22)) { edge.StrokeJoin = SKStrokeJoin.Round; c.DrawPath(text, edge); }
                    using (SKPaint rim = Draw.Stroke(new SKColor(0xFF9AD8FF), 9)) { rim.StrokeJoin = SKStrokeJoin.Round; c.DrawPath(text, rim); }
                    Draw.VGradient(c, text, new SKColor(0xFFFFFFFF), new SKColor(0xFF8CCBF5));
                    // snow crust on the top of every letter
                    c.Save();
                    // The clip keeps the snow circles inside the letters; it lasts until Restore,
                    // so the gloss and sparkles that follow are not cut by it.
                    c.ClipPath(text, SKClipOperation.Intersect, true);
                    using (SKPaint snow = Draw.Fill(SKColors.White))
                    {
                        var rnd = new Random(7);
                        // Circles of radius 20 every 18 px overlap into one wavy band. Its lower
                        // edge lies 34 to 44 px below the highest point of the whole name, not of
                        // each single letter.
                        for (float sx = bounds.Left + x; sx < bounds.Right + x; sx += 18)
                            c.DrawCircle(sx, y + bounds.Top + 14 + (float)rnd.NextDouble() * 10, 20, snow);
                    }
                    c.Restore();
                    Draw.Gloss(c, text, new SKRect(x, y + bounds.Top, x + bounds.Width, y + bounds.Top + bounds.Height * 0.45f), 90);
                }
            }
            Draw.Sparkle(c, 880, 70, 30, new SKColor(255, 255, 255, 240));
            Draw.Sparkle(c, 120, 260, 20, new SKColor(255, 250, 220, 220));
            Draw.Sparkle(c, 620, 46, 14, new SKColor(220, 240, 255, 220));
        }

        /// <summary>Soft rays turning around a warm centre: drawn behind the start button, faint.</summary>
        public static void Shine(SKCanvas c)
        {
            float cx = 320, cy = 320;
            Draw.SoftDisc(c, cx, cy, 300, new SKColor(255, 250, 220, 200), 0.05f);
            for (int i = 0; i < 16; i++)
            {
                using (var ray = new SKPath())
                {
                    // Sixteen wedges stand 22.5 degrees apart and are 0.18 radians, about 10
                    // degrees, wide, so the gaps are slightly wider than the rays.
                    double a = i * Math.PI / 8, w = 0.09;
                    ray.MoveTo(cx, cy);
                    ray.LineTo(cx + (float)Math.Cos(a - w) * 320, cy + (float)Math.Sin(a - w) * 320);
                    ray.LineTo(cx + (float)Math.Cos(a + w) * 320, cy + (float)Math.Sin(a + w) * 320);
                    ray.Close();
                    using (SKPaint p = Draw.Fill(SKColors.White))
                    {
                        // The gradient reaches zero alpha at 320 px, the same distance as the
                        // wedge's outer corners, so the straight outer edge does not show.
                        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 320, new[] { new SKColor(255, 255, 240, 230), new SKColor(255, 255, 240, 0) }, null, SKShaderTileMode.Clamp);
                        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                        c.DrawPath(ray, p);
                    }
                }
            }
        }

        /// <summary>The start button: a big glossy amber pill with snow on its top edge and icicles.</summary>
        public static void StartButton(SKCanvas c)
        {
            using (var pill = new SKPath())
            {
                pill.AddRoundRect(new SKRect(16, 30, 544, 200), 78, 78);
                Draw.Glossy(c, pill, new Tone(0xFFFFE6A0, 0xFFFFA22E, 0xFFD0600C, 0xFF6A2600), 1.5f);
            }
            using (var snow = new SKPath())
            {
                snow.MoveTo(70, 44);
                var rnd = new Random(3);
                // The last pass has x = 490 and ends at 525, past the LineTo that follows; the
                // lower loop likewise ends at 28, not 70. The snow therefore spans 28 to 525,
                // still within the pill's 16 to 544. Both loops draw on the same generator, so
                // another step count here also reshapes the lower edge.
                for (float x = 70; x <= 490; x += 35) snow.QuadTo(x + 17, 14 + (float)rnd.NextDouble() * 10, x + 35, 40);
                snow.LineTo(490, 56);
                for (float x = 490; x >= 70; x -= 42) snow.QuadTo(x - 21, 70 + (float)rnd.NextDouble() * 12, x - 42, 56);
                snow.Close();
                Draw.Shadow(c, snow, 3, 3, 80);
                Draw.VGradient(c, snow, SKColors.White, new SKColor(0xFFD8ECFF));
                Draw.Outline(c, snow, new SKColor(0xFF8FB4DA), 2.5f);
            }
            // Icicles follow the snow and its outline, so that line does not run across them.
            foreach (float x in new[] { 120f, 200f, 330f, 430f })
            {
                using (var icicle = new SKPath())
                {
                    icicle.MoveTo(x - 9, 62); icicle.LineTo(x + 9, 62); icicle.LineTo(x, 92); icicle.Close();
                    Draw.VGradient(c, icicle, new SKColor(0xFFF4FBFF), new SKColor(0xAA9AD0F5));
                }
            }
        }

        /// <summary>The Christmas title: the lobby's winter night with a tall lit tree in the middle and a glow under the logo.</summary>
        public static void TitleChristmas(SKCanvas c)
        {
            // Layers run from far to near: sky, stars and lights, hills and pines, tree and
            // cottages, the nearest hill, then the snowfall over everything. The nearest hill
            // comes after the tree and cottages so that it covers their feet where they overlap.
            BackgroundPainter.Sky(c, new SKColor(0xFF040A22), new SKColor(0xFF132A64), new SKColor(0xFF2C58A0));
            BackgroundPainter.Stars(c, 160, 640, 51);
            BackgroundPainter.Aurora(c);
            Draw.SoftDisc(c, 270, 230, 260, new SKColor(120, 180, 255, 60), 0.2f);
            BackgroundPainter.Hill(c, 640, 80, new SKColor(0xFF9CB8E2), new SKColor(0xFF6A88BE), 52);
            BackgroundPainter.Pines(c, 680, 12, 0.55f, 53, new SKColor(0xFF1E3A66));
            BackgroundPainter.Hill(c, 730, 60, new SKColor(0xFFC8DCF6), new SKColor(0xFF8EAAD6), 54);
            Tree(c, 270, 820, 1.25f);
            BackgroundPainter.Cottage(c, 80, 770, 0.8f);
            BackgroundPainter.Cottage(c, 460, 780, 0.7f);
            BackgroundPainter.Hill(c, 850, 50, new SKColor(0xFFF2F8FF), new SKColor(0xFFB6CCEA), 55);
            BackgroundPainter.Snowfall(c, 220, 56);
        }

        /// <summary>
        /// Draws the tree upwards from baseY, with s scaling its positions and sizes. baseY is
        /// close to the lower edge of the foliage; the trunk goes on to baseY + 26 * s.
        /// </summary>
        private static void Tree(SKCanvas c, float x, float baseY, float s)
        {
            Draw.SoftDisc(c, x, baseY - 150 * s, 190 * s, new SKColor(255, 220, 140, 70), 0.2f);
            var green = new Tone(0xFF6FD08A, 0xFF1F7A44, 0xFF0E4426, 0xFF06251A);
            for (int tier = 0; tier < 4; tier++)
            {
                // Each tier starts 62 units lower than the last but is 110 tall, so it covers the
                // lower 48 units of the one above. Tier 0 runs from 300 to 190 above baseY with
                // half-width 46; tier 3 runs from 114 to 4 with half-width 118.
                float top = baseY - (300 - tier * 62) * s, half = (46 + tier * 24) * s, bottom = top + 110 * s;
                using (var p = new SKPath())
                {
                    p.MoveTo(x, top);
                    p.LineTo(x + half, bottom);
                    p.QuadTo(x, bottom + 14 * s, x - half, bottom);
                    p.Close();
                    Draw.Glossy(c, p, green, 0.7f, tier == 3);
                }
                // a garland of lights across each tier
                var colors = new[] { new SKColor(0xFFFFD45A), new SKColor(0xFFFF6A7A), new SKColor(0xFF8AD8FF) };
                for (int k = 0; k < 5; k++)
                {
                    // t takes 0.1, 0.3, 0.5, 0.7 and 0.9, which keeps the lights within 0.64 of
                    // the half-width. The sine lifts the middle light most: at t = 0.5 it sits 20
                    // * s above the tier's bottom, at t = 0.1 about 13 * s.
                    float t = (k + 0.5f) / 5f, lx = x - half * 0.8f + t * half * 1.6f, ly = bottom - 10 * s - (float)Math.Sin(t * Math.PI) * 10 * s;
                    Draw.SoftDisc(c, lx, ly, 11 * s, colors[(k + tier) % 3].WithAlpha(170), 0.3f);
                    using (SKPaint dot = Draw.Fill(colors[(k + tier) % 3])) c.DrawCircle(lx, ly, 4 * s, dot);
                }
            }
            using (var trunk = new SKPath())
            {
                trunk.AddRect(new SKRect(x - 14 * s, baseY - 6 * s, x + 14 * s, baseY + 26 * s));
                Draw.Body(c, trunk, Palette.WoodTone);
            }
            // The star's centre is 6 * s above the top tier's tip and it is painted last, so it
            // hides the tip.
            using (var star = Draw.StarPath(x, baseY - 306 * s, 26 * s, 11 * s, 5))
            {
                Draw.Glow(c, star, new SKColor(255, 220, 120, 200), 14);
                Draw.Glossy(c, star, new Tone(0xFFFFF6C0, 0xFFF5C451, 0xFFB9801C, 0xFF5A3A08), 0.6f, false);
            }
        }

        /// <summary>The summer title: a big low sun over the bay at dusk, palms and sparkles on the water.</summary>
        public static void TitleVacation(SKCanvas c)
        {
            BackgroundPainter.Sky(c, new SKColor(0xFF2A1C5E), new SKColor(0xFFE46E86), new SKColor(0xFFFFC47A));
            BackgroundPainter.Stars(c, 40, 220, 61);
            Draw.SoftDisc(c, 270, 560, 300, new SKColor(255, 210, 140, 120), 0.15f);
            // The moon painter serves as the sun here through its warm colour. The soft halo goes
            // under it, and the sea comes next so that it lies in front of the sun.
            BackgroundPainter.Moon(c, 270, 560, 96, new SKColor(0xFFFFE08A));
            BackgroundPainter.Sea(c, 600);
            var rnd = new Random(62);
            // Each sparkle takes three random numbers in order: x from 60 to 480, y from 640 to
            // 760, size from 4 to 9. An extra draw in between would move every later sparkle.
            for (int i = 0; i < 40; i++) Draw.Sparkle(c, 60 + (float)rnd.NextDouble() * 420, 640 + (float)rnd.NextDouble() * 120, 4 + (float)rnd.NextDouble() * 5, new SKColor(255, 240, 200, 200));
            BackgroundPainter.Hill(c, 790, 60, new SKColor(0xFFFFE2B0), new SKColor(0xFFE0B07A), 63);
            BackgroundPainter.Palm(c, 70, 830, 1.2f);
            BackgroundPainter.Palm(c, 480, 850, 1f);
        }
    }
}
