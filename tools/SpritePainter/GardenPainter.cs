/*
 * Paints the garden's plant sprites in three stages each, and the backdrop, furniture, icons, bars
 * and plate of its screens. PaintAll is the entry and sends pictures down two paths: painters with
 * absolute coordinates go through PieceSprites.Save, while painters that take a width and height
 * go through Save or Sliced, which create the bitmap here and can add a slicing border. A plant's
 * kind is its index in both s_names and s_petals, so those tables must stay in the same order and
 * length. Plant derives its leaf colour, petal count, petal shape and sway from that number and
 * builds itself from Leaf, Bud and Flower.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>The winter garden: 32 plants in three growth stages each, the greenhouse backdrop, the wooden shelf of a
    /// floor, the planting bed, the garden point, the boost and timer icons, the growth and timer bars and the lock.</summary>
    public static class GardenPainter
    {
        // Plant names in kind order (the content settings' sprite names).
        private static readonly string[] s_names =
        {
            "snowdrop", "holly", "poinsettia", "mistletoe", "winterberry", "hellebore", "camellia", "cyclamen", "amaryllis",
            "witchhazel", "pansy", "crocus", "heather", "jasmine", "iris", "primrose", "daffodil", "tulip", "hyacinth",
            "lavender", "rose", "peony", "sunflower", "dahlia", "marigold", "aster", "chrysanthemum", "gardenia", "orchid",
            "lily", "lotus", "starbloom",
        };

        // Petal colour of each kind.
        private static readonly uint[] s_petals =
        {
            0xFFF4F8FF, 0xFFD42A3C, 0xFFE0283A, 0xFFF2F0D0, 0xFFC8102E, 0xFFEBD8F0, 0xFFF27A9A, 0xFFD94C9C, 0xFFE8424A,
            0xFFF2C230, 0xFF8A5CD8, 0xFFA070E8, 0xFFD880C8, 0xFFFFFBEA, 0xFF5468E0, 0xFFFFE26A, 0xFFFFD23A, 0xFFFF5A6A,
            0xFF6E7CF0, 0xFFA98AE8, 0xFFE8304E, 0xFFFF9AB8, 0xFFFFC820, 0xFFFF6A3A, 0xFFFF9A20, 0xFFB080F0, 0xFFFFB040,
            0xFFFFFFF4, 0xFFE070E0, 0xFFFFF0F6, 0xFFFFA6C8, 0xFF9BE8FF,
        };

        public static void PaintAll(SpriteOutput o)
        {
            // The loop is bounded by the names alone; a name without a matching entry in s_petals
            // makes Plant fail with an index out of range.
            for (int k = 0; k < s_names.Length; k++)
                for (int stage = 0; stage < 3; stage++)
                {
                    // The lambda captures variables, not values, and both loop counters are shared
                    // by all passes. These copies give each callback its own kind and stage, even
                    // if it runs later.
                    int kind = k, s = stage;
                    // The file name joins the plant's name and its stage: kind 0 at stage 2
                    // becomes snowdrop_2.png.
                    PieceSprites.Save(o, "Garden/Plants/" + s_names[k] + "_" + s + ".png", c => Plant(c, kind, s), 220, 240, 0.5f, 0.5f);
                }
            Save(o, "Ui/Garden/background.png", 540, 960, Backdrop);
            Save(o, "Ui/Garden/floor.png", 1040, 330, Shelf);
            Save(o, "Ui/Garden/bed.png", 400, 170, Bed);
            PieceSprites.Save(o, "Ui/Garden/point.png", Point, 128, 128);
            PieceSprites.Save(o, "Ui/Garden/boost.png", Boost, 200, 200);
            PieceSprites.Save(o, "Ui/Garden/timer.png", Timer, 96, 96);
            PieceSprites.Save(o, "Ui/Garden/lock.png", Lock, 128, 128);
            PieceSprites.Save(o, "Ui/Garden/shop.png", Shop, 160, 160);
            PieceSprites.Save(o, "Ui/Garden/exit.png", Exit, 160, 160);
            // The three bars share one size and border so that a fill matches the back it lies on.
            // The 22 px border covers a whole round end: 3 px of inset plus the radius (44 - 6) /
            // 2 = 19.
            Sliced(o, "Ui/Garden/bar_back.png", 120, 44, new[] { 22, 20, 22, 20 }, (c, w, h) => Bar(c, w, h, Palette.A(Palette.NightDeep, 210), Palette.NightLight));
            Sliced(o, "Ui/Garden/bar_growth.png", 120, 44, new[] { 22, 20, 22, 20 }, (c, w, h) => Bar(c, w, h, new SKColor(0xFF7BE05A), new SKColor(0xFF2E8A2A)));
            Sliced(o, "Ui/Garden/bar_timer.png", 120, 44, new[] { 22, 20, 22, 20 }, (c, w, h) => Bar(c, w, h, Palette.Ice, Palette.IceDeep));
            // Plate's corners end at 4 + 40 = 44 px, inside the 50 px border, so stretching the
            // middle leaves them unbent.
            Sliced(o, "Ui/Garden/plate.png", 160, 120, new[] { 50, 50, 50, 50 }, Plate);
        }

        /// <summary>
        /// Passes a null border, for pictures that are not sliced.
        /// </summary>
        private static void Save(SpriteOutput o, string path, int w, int h, Action<SKCanvas, int, int> paint) => Sliced(o, path, w, h, null, paint);

        /// <summary>
        /// Creates the bitmap, lets paint fill it and hands it to the output. It owns the bitmap
        /// and disposes it after saving, so paint must not hold on to the canvas.
        /// </summary>
        private static void Sliced(SpriteOutput o, string path, int w, int h, int[] border, Action<SKCanvas, int, int> paint)
        {
            using (SKBitmap bmp = Draw.NewBitmap(w, h))
            {
                // The canvas is closed before the save, so drawing is over by the time the bitmap
                // is read.
                using (var c = new SKCanvas(bmp)) paint(c, w, h);
                o.Save(path, bmp, 0.5f, 0.5f, border);
            }
        }

        /// <summary>
        /// Takes the four edges, not a width and height. The caller owns the returned path and has
        /// to dispose it.
        /// </summary>
        private static SKPath RoundRect(float l, float t, float r, float b, float radius)
        {
            var p = new SKPath();
            p.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
            return p;
        }

        // ---- plants ----------------------------------------------------------------------------------------------

        /// <summary>One plant: a sprout (stage 0), a leafy young plant with buds (1), or a full bush in bloom (2).</summary>
        public static void Plant(SKCanvas c, int kind, int stage)
        {
            var petal = new SKColor(s_petals[kind]);
            // kind % 5 gives the steps 0, 0.25, 0.5, 0.75 and 1 between two greens, so
            // neighbouring kinds differ in foliage.
            var leaf = Palette.Mix(new SKColor(0xFF3FA040), new SKColor(0xFF1E6E4A), (kind % 5) / 4f);
            var leafLight = Palette.Mix(leaf, new SKColor(0xFFCFF7A0), 0.45f);
            // Seeding by kind gives each plant its own sway and the same picture on every run.
            var rand = new Random(kind * 31 + 7);
            float baseY = 228, cx = 110;
            float height = stage == 0 ? 70 : stage == 1 ? 130 : 175;
            // Petal counts go from 4 to 8 and every third kind, starting at 1, has pointed petals.
            // Kind 4, for example, gets 8 pointed petals; kind 5 gets 4 round ones.
            int petals = 4 + kind % 5;
            bool pointed = kind % 3 == 1;

            // soil mound
            using (var soil = new SKPath())
            {
                // The mound comes first, and the stems start at y 220, inside its 210 to 236, so
                // they seem to grow out of it.
                soil.AddOval(new SKRect(cx - 62, baseY - 18, cx + 62, baseY + 8));
                Draw.Body(c, soil, Palette.WoodTone);
            }
            // stems and leaves
            int stems = stage == 0 ? 1 : stage == 1 ? 3 : 5;
            // Tips are remembered so that flowers can be painted after all stems and leaves; drawn
            // in the same loop, a flower could be crossed by the next stem.
            var tips = new SKPoint[stems];
            for (int i = 0; i < stems; i++)
            {
                // Spreads the tips evenly around the centre: -35, 0, 35 at stage 1 and -60, -30,
                // 0, 30, 60 at stage 2. The single stem of stage 0 is handled apart because stems
                // - 1 would be a zero divisor.
                float spread = stems == 1 ? 0 : (i / (float)(stems - 1) - 0.5f) * (stage == 1 ? 70 : 120);
                // The cosine shortens outer stems into a dome. At stage 2 the middle stem is 175
                // px, while one with spread 60 gets 0.72 + 0.28 * cos(0.75), about 0.92, or 162
                // px.
                float h = height * (stems == 1 ? 1f : 0.72f + 0.28f * (float)Math.Cos(spread / 80f));
                var tip = new SKPoint(cx + spread, baseY - 8 - h);
                tips[i] = tip;
                using (var stem = new SKPath())
                {
                    stem.MoveTo(cx + spread * 0.15f, baseY - 8);
                    // Only the bend is random, by up to 8 px to either side; the tip stays exact,
                    // so the flower sits on the stem's end.
                    stem.QuadTo(cx + spread * 0.4f + (float)(rand.NextDouble() * 16 - 8), baseY - 8 - h * 0.55f, tip.X, tip.Y);
                    using var p = Draw.Stroke(Palette.Mix(leaf, Palette.Ink, 0.25f), stage == 0 ? 7 : 6);
                    p.StrokeCap = SKStrokeCap.Round;
                    c.DrawPath(stem, p);
                }
                int leaves = stage == 0 ? 2 : 2 + stage;
                for (int l = 0; l < leaves; l++)
                {
                    // Places the leaves from 30 to 85 percent of the stem's height: four leaves
                    // get about 0.3, 0.48, 0.67 and 0.85. Math.Max keeps the divisor above zero
                    // should a stem have one leaf.
                    float t = 0.3f + 0.55f * l / Math.Max(1, leaves - 1);
                    // Follows the straight line from the stem's foot to its tip, not the bent
                    // curve, so a leaf's base may lie slightly beside the stem.
                    float lx = cx + spread * (0.15f + 0.85f * t), ly = baseY - 8 - h * t;
                    float dir = (l % 2 == 0 ? -1 : 1);
                    Leaf(c, lx, ly, dir, stage == 0 ? 30 : 34 + stage * 6, leaf, leafLight);
                }
            }
            // flowers
            if (stage == 0)
            {
                // A sprout ends here with one small bud, so the code below deals with stages 1 and
                // 2 only.
                Bud(c, tips[0].X, tips[0].Y, 12, petal);
                return;
            }
            for (int i = 0; i < stems; i++)
            {
                // The middle stem, index 1 of 3 or 2 of 5, carries the largest bloom. At stage 1
                // it is the only open one; the side stems get buds of 13 * 0.8 = 10.4.
                float r = stage == 1 ? (i == stems / 2 ? 22 : 13) : (i == stems / 2 ? 38 : 28);
                if (stage == 1 && i != stems / 2) Bud(c, tips[i].X, tips[i].Y, r * 0.8f, petal);
                else Flower(c, tips[i].X, tips[i].Y, r, petals, pointed, petal, kind);
            }
            if (stage == 2)
            {
                Draw.Sparkle(c, cx - 78, 60, 9, Palette.A(Palette.GoldLight, 230));
                Draw.Sparkle(c, cx + 82, 40, 7, Palette.A(Palette.Snow, 230));
            }
        }

        /// <summary>
        /// Draws a leaf from its stalk at (x, y) towards dir, which is 1 for right and -1 for left
        /// and mirrors the shape. The tip is 0.2 * len higher than the stalk, so leaves point
        /// slightly upwards. Backdrop and Shop use it too.
        /// </summary>
        private static void Leaf(SKCanvas c, float x, float y, float dir, float len, SKColor leaf, SKColor light)
        {
            using var p = new SKPath();
            p.MoveTo(x, y);
            p.QuadTo(x + dir * len * 0.5f, y - len * 0.55f, x + dir * len, y - len * 0.2f);
            p.QuadTo(x + dir * len * 0.5f, y + len * 0.2f, x, y);
            p.Close();
            using (var f = Draw.Fill(leaf))
            {
                f.Shader = SKShader.CreateLinearGradient(new SKPoint(x, y - len * 0.5f), new SKPoint(x, y + len * 0.2f),
                    new[] { light, leaf }, SKShaderTileMode.Clamp);
                c.DrawPath(p, f);
            }
            Draw.Outline(c, p, Palette.Mix(leaf, Palette.Ink, 0.55f), 2.5f);
        }

        /// <summary>
        /// The oval reaches 1.2 * r above the given point and only 0.3 * r below it, so the bud
        /// sits on the stem's tip instead of being centred on it.
        /// </summary>
        private static void Bud(SKCanvas c, float x, float y, float r, SKColor petal)
        {
            using var p = new SKPath();
            p.AddOval(new SKRect(x - r * 0.7f, y - r * 1.2f, x + r * 0.7f, y + r * 0.3f));
            using (var f = Draw.Fill(petal))
            {
                f.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.8f), r * 1.6f,
                    new[] { Palette.Mix(petal, Palette.Snow, 0.6f), petal, Palette.Mix(petal, Palette.Ink, 0.35f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
                c.DrawPath(p, f);
            }
            Draw.Outline(c, p, Palette.Mix(petal, Palette.Ink, 0.6f), 2.5f);
        }

        private static void Flower(SKCanvas c, float x, float y, float r, int petals, bool pointed, SKColor petal, int kind)
        {
            using (var glow = new SKPath())
            {
                glow.AddCircle(x, y, r * 1.1f);
                Draw.Glow(c, glow, Palette.A(petal, 90), r * 0.4f);
            }
            // The turn depends on kind alone, so all blooms of one plant face the same way while
            // kinds differ.
            float rot = kind * 17f;
            for (int i = 0; i < petals; i++)
            {
                float a = (float)((rot + i * 360.0 / petals) * Math.PI / 180);
                // (dirX, dirY) points along the petal and (-dirY, dirX) across it; the curves
                // below are built from these two directions, so they work at any angle.
                var dirX = (float)Math.Cos(a); var dirY = (float)Math.Sin(a);
                using var p = new SKPath();
                float w = r * (pointed ? 0.42f : 0.62f);
                p.MoveTo(x, y);
                // One curve goes out along one side to the tip at 1.1 * r and the next returns
                // along the other with the sideways terms negated. Near the tip the control points
                // stand 0.8 * w apart from the axis for round petals but 0.1 * w for pointed ones,
                // which pinches the end. A change to one curve must be mirrored in the other.
                p.CubicTo(x + dirX * r * 0.5f - dirY * w, y + dirY * r * 0.5f + dirX * w,
                          x + dirX * r * (pointed ? 1.2f : 1.05f) - dirY * w * (pointed ? 0.1f : 0.8f), y + dirY * r * (pointed ? 1.2f : 1.05f) + dirX * w * (pointed ? 0.1f : 0.8f),
                          x + dirX * r * 1.1f, y + dirY * r * 1.1f);
                p.CubicTo(x + dirX * r * (pointed ? 1.2f : 1.05f) + dirY * w * (pointed ? 0.1f : 0.8f), y + dirY * r * (pointed ? 1.2f : 1.05f) - dirX * w * (pointed ? 0.1f : 0.8f),
                          x + dirX * r * 0.5f + dirY * w, y + dirY * r * 0.5f - dirX * w, x, y);
                p.Close();
                using (var f = Draw.Fill(petal))
                {
                    f.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r * 1.15f,
                        new[] { Palette.Mix(petal, Palette.Ink, 0.25f), petal, Palette.Mix(petal, Palette.Snow, 0.45f) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
                    c.DrawPath(p, f);
                }
                Draw.Outline(c, p, Palette.Mix(petal, Palette.Ink, 0.6f), 2.2f);
            }
            using (var centre = new SKPath())
            {
                // Painted after the petals to cover the point where they all meet.
                centre.AddCircle(x, y, r * 0.3f);
                Draw.Body(c, centre, Palette.GoldTone);
                Draw.Outline(c, centre, Palette.GoldLine, 2f);
            }
        }

        // ---- the market -------------------------------------------------------------------------------------------

        /// <summary>A greenhouse at night: glass panes over a deep blue sky, warm lamps, snow on the sills.</summary>
        public static void Backdrop(SKCanvas c, int w, int h)
        {
            using (var sky = new SKPath())
            {
                sky.AddRect(new SKRect(0, 0, w, h));
                Draw.VGradient(c, sky, new SKColor(0xFF0E2250), new SKColor(0xFF1E4A3E));
            }
            var rand = new Random(11);
            // Height is multiplied by 0.7, which keeps the stars' centres in the upper part of the
            // sky.
            for (int i = 0; i < 70; i++)
                Draw.SoftDisc(c, (float)rand.NextDouble() * w, (float)rand.NextDouble() * h * 0.7f, 1 + (float)rand.NextDouble() * 2.2f, Palette.A(Palette.Snow, 200));
            // glass frame
            using (var frame = Draw.Stroke(Palette.A(new SKColor(0xFFB8D8E8), 70), 6))
            {
                // The inclusive bounds matter at 540 by 960: bars fall at x 0, 135, 270, 405 and
                // 540 and at y 120, 330, 540, 750 and 960, so the frame closes on the right and
                // bottom edges.
                for (int x = 0; x <= w; x += 135) c.DrawLine(x, 0, x, h, frame);
                for (int y = 120; y <= h; y += 210) c.DrawLine(0, y, w, y, frame);
            }
            // warm lamps along the top
            for (int i = 0; i < 4; i++)
            {
                // Puts one lamp in the middle of each 135 px pane: 68, 203, 338 and 473. A new
                // pane width has to be changed here as well.
                float x = 68 + i * 135;
                Draw.SoftDisc(c, x, 70, 70, Palette.A(Palette.GoldLight, 70));
                Draw.SoftDisc(c, x, 70, 16, Palette.A(Palette.GoldLight, 255), 0.5f);
            }
            // ivy down the sides
            for (int side = 0; side < 2; side++)
                for (int y = 140; y < h; y += 46)
                    Leaf(c, side == 0 ? 6 : w - 6, y, side == 0 ? 1 : -1, 34, new SKColor(0xFF2E7A48), new SKColor(0xFF8ED07A));
            // a soft glow at the foot
            using (var foot = new SKPath())
            {
                foot.AddRect(new SKRect(0, h * 0.75f, w, h));
                using var f = Draw.Fill(SKColors.Transparent);
                // Starts fully transparent at three quarters of the height, so the darkening has
                // no visible upper edge.
                f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.75f), new SKPoint(0, h), new[] { SKColors.Transparent, Palette.A(new SKColor(0xFF0A2418), 200) }, SKShaderTileMode.Clamp);
                c.DrawPath(foot, f);
            }
        }

        /// <summary>A wooden plant shelf with a snowy lip, the backing of one floor.</summary>
        public static void Shelf(SKCanvas c, int w, int h)
        {
            using (var back = RoundRect(14, 10, w - 14, h - 60, 30))
            {
                Draw.Shadow(c, back, 6, 8, 120);
                Draw.VGradient(c, back, Palette.A(new SKColor(0xFF2A4A6A), 190), Palette.A(new SKColor(0xFF18304A), 210));
                Draw.RimLight(c, back, Palette.A(Palette.Ice, 80), 3);
                Draw.Outline(c, back, Palette.A(Palette.NightDeep, 220), 4);
            }
            // The plank starts 18 px above the back board's lower edge and is painted over it, so
            // the board seems to stand behind the plank.
            using (var plank = RoundRect(0, h - 78, w, h - 14, 18))
            {
                Draw.Shadow(c, plank, 8, 6, 150);
                Draw.VGradient(c, plank, Palette.WoodTone.Light, Palette.WoodTone.Dark);
                using (var grain = Draw.Stroke(Palette.A(Palette.WoodDark, 90), 2))
                    for (int i = 0; i < 3; i++) c.DrawLine(30, h - 60 + i * 14, w - 30, h - 58 + i * 14, grain);
                Draw.Outline(c, plank, Palette.WoodTone.Line, 4);
            }
            using (var snow = new SKPath())
            {
                snow.MoveTo(8, h - 74);
                // x % 104 is 8 on every second step, which alternates higher and lower drifts. At
                // w = 1040 the last arc starts at 996 and ends at 1048, beyond the canvas, and the
                // next line returns to 1032.
                for (float x = 8; x < w - 8; x += 52) snow.QuadTo(x + 26, h - 92 + (x % 104 == 8 ? -4 : 3), x + 52, h - 74);
                snow.LineTo(w - 8, h - 70);
                snow.LineTo(8, h - 70);
                snow.Close();
                Draw.VGradient(c, snow, Palette.Snow, Palette.SnowShade);
            }
        }

        /// <summary>A wooden planting box filled with dark soil.</summary>
        public static void Bed(SKCanvas c, int w, int h)
        {
            using (var box = RoundRect(10, 46, w - 10, h - 10, 20))
            {
                Draw.Shadow(c, box, 6, 6, 130);
                Draw.VGradient(c, box, Palette.WoodTone.Light, Palette.WoodTone.Mid);
                using (var slat = Draw.Stroke(Palette.A(Palette.WoodDark, 150), 3))
                    for (int x = 100; x < w - 20; x += 95) c.DrawLine(x, 56, x, h - 18, slat);
                Draw.Outline(c, box, Palette.WoodTone.Line, 4);
            }
            using (var soil = new SKPath())
            {
                // The soil oval reaches from y 22 to 80 across the box's top edge at 46 and is
                // painted later, so the box looks open from above.
                soil.AddOval(new SKRect(24, 22, w - 24, 80));
                Draw.VGradient(c, soil, new SKColor(0xFF6A4024), new SKColor(0xFF2E1808));
                Draw.Outline(c, soil, Palette.WoodTone.Line, 3);
            }
        }

        /// <summary>The garden point: a glowing green-gold leaf drop.</summary>
        public static void Point(SKCanvas c)
        {
            using var p = new SKPath();
            // The outline mirrors around x 64, each pair of x values adding up to 128 (100 and 28,
            // 112 and 16, 88 and 40). Move points in pairs to keep the drop even.
            p.MoveTo(64, 10);
            p.CubicTo(100, 44, 112, 70, 100, 94);
            p.CubicTo(88, 118, 40, 118, 28, 94);
            p.CubicTo(16, 70, 28, 44, 64, 10);
            p.Close();
            Draw.Glow(c, p, Palette.A(new SKColor(0xFFB8FF7A), 150), 8);
            Draw.Body(c, p, new Tone(0xFFE8FFB0, 0xFF7ED84A, 0xFF2E8A2A, 0xFF0E3A12));
            Draw.Gloss(c, p, new SKRect(40, 28, 76, 60));
            Draw.Outline(c, p, new SKColor(0xFF0E3A12), 5);
            using var vein = Draw.Stroke(Palette.A(new SKColor(0xFF0E3A12), 160), 3);
            c.DrawLine(64, 40, 64, 104, vein);
        }

        /// <summary>The boost button: a golden sun with "x3".</summary>
        public static void Boost(SKCanvas c)
        {
            using (SKPath star = Draw.StarPath(100, 100, 94, 70, 12))
            {
                Draw.Glow(c, star, Palette.A(Palette.GoldLight, 160), 10);
                Draw.Glossy(c, star, Palette.GoldTone);
            }
            using (var disc = new SKPath())
            {
                // A radius of 60 stays 10 px inside the star's inner radius of 70, so a gold ring
                // remains between the disc and the notches.
                disc.AddCircle(100, 100, 60);
                Draw.Body(c, disc, Palette.BerryTone);
                Draw.Outline(c, disc, Palette.BerryTone.Line, 5);
            }
            Draw.Text(c, "x3", 100, 122, 64, Palette.Snow, Palette.BerryDark, 8);
        }

        /// <summary>A small stopwatch.</summary>
        public static void Timer(SKCanvas c)
        {
            using (var face = new SKPath())
            {
                face.AddCircle(48, 52, 36);
                Draw.Body(c, face, Palette.SnowTone);
                Draw.Outline(c, face, Palette.Ink, 5);
            }
            // The cap reaches down to y 18 while the face begins at 16, so painting it second
            // hides the joint.
            using (var cap = RoundRect(40, 4, 56, 18, 4)) { Draw.Body(c, cap, Palette.GoldTone); Draw.Outline(c, cap, Palette.Ink, 3); }
            using var hand = Draw.Stroke(Palette.Ink, 5);
            hand.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(48, 52, 48, 30, hand);
            c.DrawLine(48, 52, 64, 58, hand);
        }

        /// <summary>A padlock for the floors not yet reached.</summary>
        public static void Lock(SKCanvas c)
        {
            using (var shackle = Draw.Stroke(Palette.SteelTone.Dark, 14))
            {
                shackle.StrokeCap = SKStrokeCap.Round;
                // The arc covers the upper half of its box and ends at y 46 on both sides, exactly
                // where the two straight legs begin.
                c.DrawArc(new SKRect(36, 14, 92, 78), 180, 180, false, shackle);
                c.DrawLine(36, 46, 36, 62, shackle);
                c.DrawLine(92, 46, 92, 62, shackle);
            }
            // The body starts at y 56 and is painted over the shackle, hiding the round ends of
            // the legs at 62.
            using var body = RoundRect(20, 56, 108, 118, 14);
            Draw.Glossy(c, body, Palette.GoldTone);
            using var hole = new SKPath();
            hole.AddCircle(64, 84, 9);
            c.DrawPath(hole, Draw.Fill(Palette.GoldLine));
        }

        /// <summary>The shop button: a seed pouch with a leaf.</summary>
        public static void Shop(SKCanvas c)
        {
            using (var disc = new SKPath()) { disc.AddCircle(80, 80, 72); Draw.Glossy(c, disc, new Tone(0xFFB8F0A0, 0xFF4CB04A, 0xFF1E6A2A, 0xFF0A2A10)); }
            using (var bag = new SKPath())
            {
                bag.MoveTo(52, 62); bag.LineTo(108, 62); bag.QuadTo(124, 120, 80, 124); bag.QuadTo(36, 120, 52, 62); bag.Close();
                Draw.Body(c, bag, Palette.WoodTone);
                Draw.Outline(c, bag, Palette.WoodTone.Line, 4);
            }
            // Both leaves grow from (80, 62), the middle of the pouch's top edge, one to each
            // side, and come after the pouch so that its outline does not cross them.
            Leaf(c, 80, 62, 1, 34, new SKColor(0xFF7ED84A), new SKColor(0xFFE8FFB0));
            Leaf(c, 80, 62, -1, 28, new SKColor(0xFF4CB04A), new SKColor(0xFFB8F0A0));
        }

        /// <summary>The exit button: a door arrow pointing back.</summary>
        public static void Exit(SKCanvas c)
        {
            using (var disc = new SKPath()) { disc.AddCircle(80, 80, 72); Draw.Glossy(c, disc, Palette.IceTone); }
            using var arrow = new SKPath();
            // The arrow points left and mirrors around y 80: 44 with 116 and 66 with 94.
            arrow.MoveTo(40, 80); arrow.LineTo(80, 44); arrow.LineTo(80, 66); arrow.LineTo(118, 66);
            arrow.LineTo(118, 94); arrow.LineTo(80, 94); arrow.LineTo(80, 116); arrow.Close();
            Draw.Body(c, arrow, Palette.SnowTone);
            Draw.Outline(c, arrow, Palette.IceTone.Line, 5);
        }

        private static void Bar(SKCanvas c, int w, int h, SKColor top, SKColor bottom)
        {
            // A radius of half the inner height makes the ends full half circles.
            using var bar = RoundRect(3, 3, w - 3, h - 3, (h - 6) / 2f);
            Draw.VGradient(c, bar, top, bottom);
            Draw.Outline(c, bar, Palette.A(Palette.NightDeep, 230), 3);
        }

        private static void Plate(SKCanvas c, int w, int h)
        {
            using var p = RoundRect(4, 4, w - 4, h - 4, 40);
            // The fill's alpha of 235 lets a little of what lies behind the plate show through,
            // while the outline closes the edge.
            Draw.VGradient(c, p, Palette.A(Palette.NightLight, 235), Palette.A(Palette.NightMid, 235));
            Draw.RimLight(c, p, Palette.A(Palette.Ice, 110), 3);
            Draw.Outline(c, p, Palette.NightDeep, 4);
        }
    }
}
