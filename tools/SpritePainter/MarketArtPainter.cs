/*
 * Paints the larger garden pictures with SkiaSharp: the summer backdrop, the promo banner, the
 * market stall, the cool-down disc and eight tutorial cards. PaintAll passes each painter to Save,
 * which makes a bitmap of the given size, lets the painter fill it and hands it to SpriteOutput.
 * The painters place things partly by fractions of that size and partly by fixed pixels, so a new
 * size needs a look at both. Framed pictures share one order: clip to a rounded frame, paint the
 * scene, restore the canvas, then draw the border. Plants, beds and points come from
 * GardenPainter, placed by a saved and restored transform.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>
    /// More of the garden market: the summer backdrop, the banner for the other game, the picture of the market's
    /// announcement and the pictures of the four tutorial steps in both seasons.
    /// </summary>
    public static class MarketArtPainter
    {
        public static void PaintAll(SpriteOutput o)
        {
            Save(o, "Ui/Garden/background_vacation.png", 540, 960, SummerBackdrop);
            Save(o, "Ui/Garden/promo_banner.png", 1000, 260, PromoBanner);
            Save(o, "Ui/Garden/event_market.png", 780, 520, MarketStall);
            Save(o, "Ui/Garden/cool_cover.png", 200, 200, CoolCover);
            for (int step = 0; step < 4; step++)
            {
                // Save runs the painter at once, but the copy keeps each lambda tied to its own
                // step; the shared loop variable would read 4 for all of them if they ran after
                // the loop.
                int s = step;
                Save(o, "Ui/Garden/tutorial_christmas_" + s + ".png", 280, 280, (c, w, h) => Tutorial(c, w, h, s, false));
                Save(o, "Ui/Garden/tutorial_vacation_" + s + ".png", 280, 280, (c, w, h) => Tutorial(c, w, h, s, true));
            }
        }

        private static void Save(SpriteOutput o, string path, int w, int h, Action<SKCanvas, int, int> paint)
        {
            using SKBitmap bmp = Draw.NewBitmap(w, h);
            using (var c = new SKCanvas(bmp)) paint(c, w, h);
            o.Save(path, bmp, 0.5f, 0.5f);
        }

        private static SKPath RoundRect(float l, float t, float r, float b, float radius)
        {
            // The arguments are the four edges, not a position and a size. The caller owns the
            // returned path and has to dispose it.
            var p = new SKPath();
            p.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
            return p;
        }

        /// <summary>
        /// In the backdrop the violet at the top of the picture fades down to SkyTop, and a second
        /// band goes on from SkyTop to SkyMid; SkyTop is thus the colour in the middle of the sky.
        /// </summary>
        private static readonly SKColor SkyTop = new SKColor(0xFFFF9E6A), SkyMid = new SKColor(0xFFFFD08A);
        private static readonly SKColor Sea = new SKColor(0xFF2FB8C8), SeaDeep = new SKColor(0xFF137A9A);
        /// <summary>
        /// Used for the beach in the backdrop and for the ground of the summer tutorial cards.
        /// </summary>
        private static readonly SKColor Sand = new SKColor(0xFFF2D49A), SandDeep = new SKColor(0xFFC79A5A);
        private static readonly SKColor Palm = new SKColor(0xFF2E9A4A), PalmLight = new SKColor(0xFF9BE07A);

        /// <summary>A plain disc (tinted by the game) that the boosting button's cool-down sweeps over it.</summary>
        public static void CoolCover(SKCanvas c, int w, int h)
        {
            // White takes on whatever tint it is multiplied by. The radius comes from the width
            // alone, 98 for 200, so the height must not be smaller than the width or the disc is
            // cut.
            using var disc = Draw.Fill(SKColors.White);
            c.DrawCircle(w / 2f, h / 2f, w / 2f - 2, disc);
        }

        // ---- the summer garden -------------------------------------------------------------------------------------

        /// <summary>The summer garden at sundown: a warm sky over the sea, a pergola of wooden beams, palm leaves at the sides.</summary>
        public static void SummerBackdrop(SKCanvas c, int w, int h)
        {
            using (var sky = new SKPath())
            {
                // The sky, the glow, the sea and the sand are painted from far to near, and each
                // band starts a little above the end of the one before. The overlaps leave no bare
                // strip between them.
                sky.AddRect(new SKRect(0, 0, w, h * 0.55f));
                Draw.VGradient(c, sky, new SKColor(0xFF5A3A8A), SkyTop);
            }
            using (var low = new SKPath())
            {
                low.AddRect(new SKRect(0, h * 0.42f, w, h * 0.58f));
                Draw.VGradient(c, low, SkyTop, SkyMid);
            }
            // The sun is centred at 0.55 of the height and painted before the sea, which starts at
            // 0.56 and covers its lower half. That order is what makes it set.
            Draw.SoftDisc(c, w * 0.5f, h * 0.55f, 150, Palette.A(new SKColor(0xFFFFF0B0), 200), 0.3f);
            using (var sea = new SKPath())
            {
                sea.AddRect(new SKRect(0, h * 0.56f, w, h * 0.7f));
                Draw.VGradient(c, sea, Sea, SeaDeep);
            }
            using (var glint = Draw.Stroke(Palette.A(Palette.GoldLight, 170), 3))
                for (int i = 0; i < 9; i++)
                {
                    // Nine streaks of light shrink from a half width of 90 to 26 as they come
                    // nearer. The steps are fixed pixels: at a height of 960 the last one is at y
                    // 656, still above the sea's lower end at 672.
                    float y = h * 0.575f + i * 13, half = 90 - i * 8;
                    c.DrawLine(w * 0.5f - half, y, w * 0.5f + half, y, glint);
                }
            using (var sand = new SKPath())
            {
                // The upper edge of the sand is a shallow curve that begins at or above the sea's
                // lower end, so the beach covers the straight edge of the sea.
                sand.MoveTo(0, h * 0.69f);
                sand.QuadTo(w * 0.5f, h * 0.66f, w, h * 0.7f);
                sand.LineTo(w, h); sand.LineTo(0, h); sand.Close();
                Draw.VGradient(c, sand, Sand, SandDeep);
            }
            // the pergola: beams across the top, posts down the sides
            var wood = Palette.WoodTone;
            // At a height of 960 this gives beams at y 60, 210 and 360, since 510 is past the
            // halfway limit. They run 10 pixels beyond both sides, which keeps their rounded ends
            // out of the picture.
            for (int y = 60; y < h * 0.5f; y += 150)
                using (var beam = RoundRect(-10, y, w + 10, y + 22, 8))
                {
                    Draw.Shadow(c, beam, 6, 5, 110);
                    Draw.VGradient(c, beam, wood.Light, wood.Dark);
                }
            // The right post is the left one mirrored: 18 to 46 pixels from its side. The posts
            // come after the beams and so stand in front of them.
            for (int side = 0; side < 2; side++)
                using (var post = RoundRect(side == 0 ? 18 : w - 46, 40, side == 0 ? 46 : w - 18, h, 8))
                {
                    Draw.Shadow(c, post, 4, 5, 120);
                    Draw.VGradient(c, post, wood.Light, wood.Mid);
                    Draw.Outline(c, post, Palette.A(wood.Line, 160), 3);
                }
            // palm fronds reaching in from both sides, lanterns under the beams
            for (int side = 0; side < 2; side++)
                for (int i = 0; i < 6; i++)
                    Frond(c, side == 0 ? 10 : w - 10, 150 + i * 120, side == 0 ? 1 : -1, 120 + (i % 2) * 30, -0.35f + (i % 3) * 0.2f);
            // The seed affects only the sparkles, which move by up to 4 pixels sideways; the
            // lanterns themselves are on a fixed pattern.
            var rand = new Random(5);
            for (int i = 0; i < 5; i++)
            {
                // The lanterns are centred for a width of 540, at x 80 to 460 around 270. Their
                // rows alternate by 150, the same step as the beams, so they hang under the first
                // and the second beam in turn.
                float x = 80 + i * 95, y = 92 + (i % 2) * 150;
                Draw.SoftDisc(c, x, y + 24, 46, Palette.A(Palette.GoldLight, 90));
                using var lamp = new SKPath();
                lamp.AddOval(new SKRect(x - 13, y + 8, x + 13, y + 42));
                Draw.Body(c, lamp, i % 2 == 0 ? Palette.BerryTone : Palette.GoldTone);
                Draw.Sparkle(c, x + 4 + (float)rand.NextDouble() * 4, y + 20, 6, Palette.A(Palette.Snow, 230));
            }
            using var foot = new SKPath();
            foot.AddRect(new SKRect(0, h * 0.78f, w, h));
            using var f = Draw.Fill(SKColors.Transparent);
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.78f), new SKPoint(0, h), new[] { SKColors.Transparent, Palette.A(new SKColor(0xFF3A2410), 170) }, SKShaderTileMode.Clamp);
            c.DrawPath(foot, f);
        }

        /// <summary>One palm frond: a curved rib with leaflets on both sides.</summary>
        private static void Frond(SKCanvas c, float x, float y, float dir, float len, float bend)
        {
            // dir is 1 for a frond that grows to the right and -1 for the left. y runs downwards,
            // so a negative bend lifts the tip. From (10, 150) with length 120 and bend -0.35, the
            // tip is at (130, 108) and the control point at about (70, 107), which arches the rib.
            float ex = x + dir * len, ey = y + len * bend;
            float mx = x + dir * len * 0.5f, my = y - len * 0.25f + len * bend * 0.3f;
            using (var rib = new SKPath())
            {
                rib.MoveTo(x, y);
                rib.QuadTo(mx, my, ex, ey);
                using var p = Draw.Stroke(Palette.Mix(Palm, Palette.Ink, 0.3f), 5);
                c.DrawPath(rib, p);
            }
            for (int i = 1; i <= 9; i++)
            {
                float t = i / 10f;
                // This is the quadratic curve that QuadTo drew for the rib, worked out at t, so
                // each leaflet starts exactly on it. In the example above, t = 0.5 gives (70,
                // 118). If the rib's curve changes, these two lines must follow.
                float px = (1 - t) * (1 - t) * x + 2 * (1 - t) * t * mx + t * t * ex;
                float py = (1 - t) * (1 - t) * y + 2 * (1 - t) * t * my + t * t * ey;
                // Leaflets get shorter towards the tip, from about 43 pixels at t = 0.1 to 21 at
                // 0.9.
                float l = 46 * (1 - t * 0.6f);
                for (int s = -1; s <= 1; s += 2)
                {
                    using var leaf = new SKPath();
                    leaf.MoveTo(px, py);
                    // The leaflet goes out to its tip on one curve and returns on another. The
                    // different control points are what give it width; with the same one it would
                    // collapse to a line. The leaflets on the upper side are the lighter ones.
                    leaf.QuadTo(px + dir * l * 0.4f, py + s * l * 0.5f, px + dir * l * 0.7f, py + s * l * 0.9f);
                    leaf.QuadTo(px + dir * l * 0.2f, py + s * l * 0.4f, px, py);
                    leaf.Close();
                    using var fill = Draw.Fill(s < 0 ? PalmLight : Palm);
                    c.DrawPath(leaf, fill);
                }
            }
        }

        // ---- the other game's banner -------------------------------------------------------------------------------

        /// <summary>A sunny meadow with a cottage and flowers on the right, a darker band on the left for the words, a play badge.</summary>
        public static void PromoBanner(SKCanvas c, int w, int h)
        {
            // The frame leaves 10 pixels at the bottom and 6 elsewhere, which gives the shadow
            // more room below.
            using var frame = RoundRect(6, 6, w - 6, h - 10, 40);
            Draw.Shadow(c, frame, 6, 6, 130);
            // The shadow is drawn before the clip because it falls outside the frame. From here to
            // Restore, the scene is cut to the rounded frame, so its shapes can run up to the
            // canvas edge.
            c.Save();
            c.ClipPath(frame, SKClipOperation.Intersect, true);
            using (var sky = new SKPath())
            {
                sky.AddRect(new SKRect(0, 0, w, h));
                Draw.VGradient(c, sky, new SKColor(0xFF7FD0FF), new SKColor(0xFFCFF2FF));
            }
            Draw.SoftDisc(c, w - 120, 50, 70, Palette.A(new SKColor(0xFFFFF4A0), 255), 0.45f);
            using (var hill = new SKPath())
            {
                hill.MoveTo(0, h * 0.7f);
                hill.QuadTo(w * 0.35f, h * 0.45f, w * 0.7f, h * 0.62f);
                hill.QuadTo(w * 0.88f, h * 0.7f, w, h * 0.58f);
                hill.LineTo(w, h); hill.LineTo(0, h); hill.Close();
                Draw.VGradient(c, hill, new SKColor(0xFF8EDC5A), new SKColor(0xFF3E9A3A));
            }
            // At a width of 1000 the wall starts at x 670 and the eaves at 652, just right of the
            // 640 pixel band for the words.
            Cottage(c, w - 330, 62);
            var rand = new Random(8);
            uint[] petals = { 0xFFFF5A6A, 0xFFFFD23A, 0xFFFFFFFF, 0xFFA070E8, 0xFFFF9AB8 };
            for (int i = 0; i < 26; i++)
            {
                // The flowers cover x 440 to 980 at this width and the lower part of the meadow,
                // with radii from 9 to 15. The fixed seed repeats the layout, and the three draws
                // per flower must keep their order for that. The modulus walks through the five
                // colours in turn.
                float x = 440 + (float)rand.NextDouble() * (w - 460), y = h * 0.72f + (float)rand.NextDouble() * h * 0.22f;
                Blossom(c, x, y, 9 + (float)rand.NextDouble() * 6, new SKColor(petals[i % petals.Length]));
            }
            // the band under the words
            using (var band = new SKPath())
            {
                band.AddRect(new SKRect(0, 0, 640, h));
                using var p = Draw.Fill(SKColors.Transparent);
                p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(640, 0),
                    new[] { Palette.A(new SKColor(0xFF0E3A5A), 215), Palette.A(new SKColor(0xFF0E3A5A), 190), SKColors.Transparent }, new[] { 0f, 0.7f, 1f }, SKShaderTileMode.Clamp);
                c.DrawPath(band, p);
            }
            c.Restore();
            // The border is drawn after Restore, so the clip doesn't cut off the outer half of its
            // stroke.
            Draw.RimLight(c, frame, Palette.A(Palette.Snow, 120), 4);
            Draw.Outline(c, frame, Palette.NightDeep, 6);
            // the play badge
            using (var badge = new SKPath())
            {
                // The badge is centred 92 pixels from the right and bottom edges. It is painted
                // after the frame's outline and unclipped, so its glow isn't cut at the frame.
                badge.AddCircle(w - 92, h - 92, 58);
                Draw.Glow(c, badge, Palette.A(Palette.GoldLight, 150), 10);
                Draw.Glossy(c, badge, Palette.GoldTone);
            }
            using var play = new SKPath();
            // The triangle is placed by its weight, not its box: its corners at x 890, 890 and 938
            // average 906, close to the badge's centre at 908. Centring the box instead would make
            // it look too far left.
            play.MoveTo(w - 110, h - 122); play.LineTo(w - 62, h - 92); play.LineTo(w - 110, h - 62); play.Close();
            using var rounded = Draw.Round(play, 6);
            Draw.Body(c, rounded, Palette.BerryTone);
            Draw.Outline(c, rounded, Palette.BerryTone.Line, 4);
        }

        private static void Cottage(SKCanvas c, float x, float y)
        {
            // x is the wall's left edge and y the height of the roof's peak, so the house covers y
            // to y + 150 and the wall starts 60 below y.
            using (var wall = RoundRect(x, y + 60, x + 170, y + 150, 8))
            {
                Draw.Shadow(c, wall, 5, 5, 100);
                Draw.Body(c, wall, Palette.SnowTone);
                Draw.Outline(c, wall, Palette.SnowTone.Line, 4);
            }
            using (var roof = new SKPath())
            {
                // The peak is above the wall's middle at x + 85, and the eaves stand out 18 pixels
                // on both sides. They reach 6 pixels below the wall's top, which hides the joint
                // because the roof is painted later.
                roof.MoveTo(x - 18, y + 66); roof.LineTo(x + 85, y); roof.LineTo(x + 188, y + 66); roof.Close();
                using var r = Draw.Round(roof, 8);
                Draw.Body(c, r, Palette.BerryTone);
                Draw.Outline(c, r, Palette.BerryTone.Line, 4);
            }
            using (var door = RoundRect(x + 68, y + 92, x + 102, y + 150, 10)) { Draw.Body(c, door, Palette.WoodTone); Draw.Outline(c, door, Palette.WoodTone.Line, 3); }
            // The step of 104 puts the second window at x + 122, the mirror image of the first
            // about the door.
            for (int i = 0; i < 2; i++)
                using (var win = RoundRect(x + 18 + i * 104, y + 84, x + 48 + i * 104, y + 114, 6))
                {
                    c.DrawPath(win, Draw.Fill(new SKColor(0xFFFFE68A)));
                    Draw.Outline(c, win, Palette.WoodTone.Line, 3);
                }
        }

        private static void Blossom(SKCanvas c, float x, float y, float r, SKColor petal)
        {
            using var fill = Draw.Fill(petal);
            for (int i = 0; i < 5; i++)
            {
                // Five petals stand 72 degrees apart, each 0.6 r from the centre with radius 0.5
                // r. The flower therefore reaches 1.1 r: 11 pixels when r is 10. The heart goes
                // last and covers the small gap in the middle.
                double a = i * Math.PI * 2 / 5;
                c.DrawCircle(x + (float)Math.Cos(a) * r * 0.6f, y + (float)Math.Sin(a) * r * 0.6f, r * 0.5f, fill);
            }
            using var heart = Draw.Fill(Palette.Gold);
            c.DrawCircle(x, y, r * 0.35f, heart);
        }

        // ---- the market's announcement -----------------------------------------------------------------------------

        /// <summary>A market stall in the snow at night: a striped awning, lamps, potted plants on the counter.</summary>
        public static void MarketStall(SKCanvas c, int w, int h)
        {
            using var frame = RoundRect(6, 6, w - 6, h - 6, 36);
            c.Save();
            c.ClipPath(frame, SKClipOperation.Intersect, true);
            // The night scene is painted by GardenPainter at this picture's size, and the clip
            // keeps it inside the rounded frame.
            GardenPainter.Backdrop(c, w, h);
            using (var ground = new SKPath())
            {
                ground.MoveTo(0, h * 0.8f);
                ground.QuadTo(w * 0.5f, h * 0.74f, w, h * 0.8f);
                ground.LineTo(w, h); ground.LineTo(0, h); ground.Close();
                Draw.VGradient(c, ground, Palette.Snow, Palette.SnowShade);
            }
            // At a width of 780 the stall runs from x 110 to 670. The heights are fixed pixels
            // that suit a picture 520 high, while the ground and the posts' feet follow h.
            float l = 110, r = w - 110, top = 110, counter = 330;
            // posts
            for (int side = 0; side < 2; side++)
                using (var post = RoundRect(side == 0 ? l : r - 24, top, side == 0 ? l + 24 : r, h * 0.86f, 8))
                {
                    // The posts end at 0.86 of the height, about 447, and the counter, which is
                    // painted over them later, ends at 440. Their feet therefore show just below
                    // it.
                    Draw.VGradient(c, post, Palette.WoodTone.Light, Palette.WoodTone.Dark);
                    Draw.Outline(c, post, Palette.WoodTone.Line, 3);
                }
            // awning stripes with a scalloped edge
            int stripes = 8;
            // The awning reaches 30 pixels past the posts on both sides, so the width is shared as
            // (560 + 60) / 8 = 77.5 per stripe.
            float sw = (r - l + 60) / stripes;
            for (int i = 0; i < stripes; i++)
            {
                using var s = new SKPath();
                // Each stripe is a closed shape with its own curved hem. The control point is 32
                // pixels below the corners, so the curve sags half of that: from y 140 to 156.
                float x0 = l - 30 + i * sw;
                s.MoveTo(x0, top - 40); s.LineTo(x0 + sw, top - 40); s.LineTo(x0 + sw, top + 30);
                s.QuadTo(x0 + sw / 2, top + 62, x0, top + 30); s.Close();
                Draw.Body(c, s, i % 2 == 0 ? Palette.BerryTone : Palette.SnowTone);
            }
            using (var edge = new SKPath())
            {
                edge.AddRect(new SKRect(l - 30, top - 40, r + 30, top + 30));
                Draw.Outline(c, edge, Palette.BerryDark, 4);
            }
            using (var snowTop = new SKPath())
            {
                snowTop.MoveTo(l - 40, top - 36);
                for (float x = l - 40; x < r + 40; x += 60) snowTop.QuadTo(x + 30, top - 66, x + 60, top - 36);
                snowTop.LineTo(r + 40, top - 28); snowTop.LineTo(l - 40, top - 28); snowTop.Close();
                Draw.VGradient(c, snowTop, Palette.Snow, Palette.SnowShade);
            }
            // lamps
            for (int i = 0; i < 3; i++)
            {
                // Three lamps at x 200, 390 and 580. Each is a wide faint glow with a small bright
                // disc on top.
                float x = l + 90 + i * (r - l - 180) / 2f;
                Draw.SoftDisc(c, x, top + 90, 80, Palette.A(Palette.GoldLight, 90));
                Draw.SoftDisc(c, x, top + 90, 14, Palette.A(Palette.GoldLight, 255), 0.5f);
            }
            // counter
            using (var board = RoundRect(l - 20, counter, r + 20, counter + 110, 14))
            {
                // The counter follows the posts and the lamps, so it stands in front of both.
                Draw.Shadow(c, board, 8, 8, 140);
                Draw.VGradient(c, board, Palette.WoodTone.Light, Palette.WoodTone.Dark);
                using (var grain = Draw.Stroke(Palette.A(Palette.WoodDark, 110), 2))
                    for (int i = 0; i < 4; i++) c.DrawLine(l, counter + 24 + i * 22, r, counter + 26 + i * 22, grain);
                Draw.Outline(c, board, Palette.WoodTone.Line, 4);
            }
            // plants on the counter, in pots
            int[] kinds = { 2, 20, 0, 8 };
            for (int i = 0; i < kinds.Length; i++)
            {
                // The plants stand at x 150, 310, 470 and 630. The divisor 3 is the number of
                // gaps, one less than the number of plants, so it must change with the list.
                float x = l + 40 + i * (r - l - 80) / 3f;
                c.Save();
                // After scaling by 0.6, the offsets 66 and 150 stand for the point (110, 250) in
                // the plant's own drawing. That point lands on the counter's top edge at x.
                c.Translate(x - 66, counter - 150);
                c.Scale(0.6f);
                GardenPainter.Plant(c, kinds[i], 2);
                c.Restore();
                using var pot = new SKPath();
                // The pot is 68 pixels wide at the top and 52 at the bottom. It is painted after
                // the plant and starts 16 pixels above the counter, so it hides the foot of the
                // stem.
                pot.MoveTo(x - 34, counter - 16); pot.LineTo(x + 34, counter - 16); pot.LineTo(x + 26, counter + 10); pot.LineTo(x - 26, counter + 10); pot.Close();
                Draw.Body(c, pot, new Tone(0xFFF0A070, 0xFFC8643A, 0xFF8A3A1A, 0xFF3A1406));
                Draw.Outline(c, pot, new SKColor(0xFF3A1406), 3);
            }
            c.Restore();
            Draw.Outline(c, frame, Palette.NightDeep, 6);
        }

        // ---- the tutorial's pictures -------------------------------------------------------------------------------

        /// <summary>
        /// A step of the tutorial on a round card: 0 the market's door, 1 an empty bed to tap, 2 the plant to choose,
        /// 3 a young plant sending up garden points. Winter cards are night blue with snow, summer cards a warm sky.
        /// </summary>
        public static void Tutorial(SKCanvas c, int w, int h, int step, bool summer)
        {
            using var card = RoundRect(8, 8, w - 8, h - 8, 54);
            // The shadow must precede the clip, or the part outside the card would be lost.
            Draw.Shadow(c, card, 6, 6, 120);
            c.Save();
            c.ClipPath(card, SKClipOperation.Intersect, true);
            using (var back = new SKPath())
            {
                back.AddRect(new SKRect(0, 0, w, h));
                if (summer) Draw.VGradient(c, back, new SKColor(0xFF5EBCF2), new SKColor(0xFFCFF2FF));
                else Draw.VGradient(c, back, Palette.NightLight, Palette.NightMid);
            }
            // Each step has its own seed, so the snowfall differs from card to card but stays the
            // same on each run. Only the winter cards draw from it.
            var rand = new Random(40 + step);
            if (summer) Draw.SoftDisc(c, w - 60, 60, 50, Palette.A(new SKColor(0xFFFFF4A0), 240), 0.4f);
            else
                for (int i = 0; i < 24; i++)
                    Draw.SoftDisc(c, (float)rand.NextDouble() * w, (float)rand.NextDouble() * h, 1.5f + (float)rand.NextDouble() * 2, Palette.A(Palette.Snow, 210));
            using (var ground = new SKPath())
            {
                // Season changes only the ground's colours; both kinds of card share this curve,
                // which is highest in the middle.
                ground.MoveTo(0, h * 0.78f);
                ground.QuadTo(w * 0.5f, h * 0.7f, w, h * 0.78f);
                ground.LineTo(w, h); ground.LineTo(0, h); ground.Close();
                if (summer) Draw.VGradient(c, ground, Sand, SandDeep);
                else Draw.VGradient(c, ground, Palette.Snow, Palette.SnowShade);
            }
            switch (step)
            {
                case 0:
                    if (summer) FlowerTruck(c, w / 2f, h * 0.84f);
                    else Greenhouse(c, w / 2f, h * 0.62f);
                    break;
                case 1:
                    // The bed goes in the lower part of the card so that the plus above it has
                    // room.
                    BedAt(c, w / 2f, h * 0.66f, 0.55f);
                    using (var plus = new SKPath())
                    {
                        // The plus sign is text drawn at the same point as this disc's centre, so
                        // the two positions must be changed together.
                        plus.AddCircle(w / 2f, h * 0.36f, 44);
                        Draw.Glow(c, plus, Palette.A(new SKColor(0xFFB8FF7A), 160), 10);
                        Draw.Glossy(c, plus, new Tone(0xFFE8FFB0, 0xFF7ED84A, 0xFF2E8A2A, 0xFF0E3A12));
                    }
                    Draw.Text(c, "+", w / 2f, h * 0.36f, 72, Palette.Snow, new SKColor(0xFF0E3A12), 8);
                    break;
                case 2:
                    using (var packet = RoundRect(w * 0.22f, h * 0.14f, w * 0.78f, h * 0.8f, 22))
                    {
                        Draw.Shadow(c, packet, 6, 6, 130);
                        Draw.Body(c, packet, summer ? new Tone(0xFFFFF0D0, 0xFFF2D49A, 0xFFC79A5A, 0xFF5A3A10) : Palette.SnowTone);
                        Draw.Outline(c, packet, summer ? new SKColor(0xFF5A3A10) : Palette.SnowTone.Line, 5);
                    }
                    c.Save();
                    // The plant's axis, about 110 units across in its own drawing, comes to 72
                    // pixels at a scale of 0.66, which puts it on the card's middle line.
                    c.Translate(w / 2f - 72, h * 0.14f);
                    c.Scale(0.66f);
                    GardenPainter.Plant(c, summer ? 22 : 0, 2);
                    c.Restore();
                    c.Save();
                    // The same idea as for the plant: 27 pixels at a scale of 0.42 is about 64
                    // units of the point's own drawing, moved back to centre it below the plant.
                    c.Translate(w / 2f - 27, h * 0.62f);
                    c.Scale(0.42f);
                    GardenPainter.Point(c);
                    c.Restore();
                    break;
                // Step 3 arrives here, and so does any number other than 0 to 2; no value is
                // rejected.
                default:
                    BedAt(c, w / 2f, h * 0.72f, 0.5f);
                    c.Save();
                    // With a scale of 0.6 the plant's foot, 250 units down, comes out 150 pixels
                    // below this origin, exactly at the height of the bed's centre. The plant must
                    // follow the bed to stand in it.
                    c.Translate(w / 2f - 66, h * 0.72f - 150);
                    c.Scale(0.6f);
                    GardenPainter.Plant(c, summer ? 22 : 0, 1);
                    c.Restore();
                    for (int i = 0; i < 3; i++)
                    {
                        c.Save();
                        // The three points start at x 40, 115 and 190 on a 280 card. The middle
                        // one is 30 pixels higher, at y 15 instead of 45, so they form an arc
                        // above the plant.
                        c.Translate(w / 2f - 100 + i * 75, h * 0.16f - (i % 2) * 30);
                        c.Scale(0.36f);
                        GardenPainter.Point(c);
                        c.Restore();
                    }
                    break;
            }
            c.Restore();
            Draw.RimLight(c, card, Palette.A(Palette.Snow, 110), 4);
            Draw.Outline(c, card, summer ? new SKColor(0xFF5A2A10) : Palette.NightDeep, 6);
        }

        private static void BedAt(SKCanvas c, float cx, float cy, float scale)
        {
            c.Save();
            // 200 and 85 are half the bed's size of 400 by 170, so (cx, cy) becomes its centre.
            // For cx 140 and scale 0.55, the left edge is at 140 - 110 = 30. A new bed size needs
            // new halves here.
            c.Translate(cx - 200 * scale, cy - 85 * scale);
            c.Scale(scale);
            GardenPainter.Bed(c, 400, 170);
            c.Restore();
        }

        /// <summary>A small greenhouse with lit panes and snow on its roof, its door open.</summary>
        private static void Greenhouse(SKCanvas c, float cx, float foot)
        {
            // All heights are counted up from foot: the walls are 90 high, and the roof adds 70 to
            // its peak at 160.
            float w = 170, hw = w / 2f, wallTop = foot - 90, peak = foot - 160;
            using (var glass = new SKPath())
            {
                glass.MoveTo(cx - hw, foot); glass.LineTo(cx - hw, wallTop); glass.LineTo(cx, peak); glass.LineTo(cx + hw, wallTop); glass.LineTo(cx + hw, foot); glass.Close();
                Draw.Shadow(c, glass, 5, 6, 120);
                Draw.VGradient(c, glass, Palette.A(new SKColor(0xFFFFF0B0), 235), Palette.A(new SKColor(0xFF8ED07A), 235));
                using (var bars = Draw.Stroke(Palette.WoodTone.Dark, 5))
                {
                    // The bars stand at the quarter points and end at the roof. The middle one
                    // rises the full 70 to the peak; the outer two are halfway along the slopes
                    // and so rise 35. Changing the roof's height means changing both numbers.
                    for (int i = 1; i < 4; i++) c.DrawLine(cx - hw + i * w / 4f, foot, cx - hw + i * w / 4f, wallTop - (i == 2 ? 70 : 35), bars);
                    c.DrawLine(cx - hw, wallTop + 40, cx + hw, wallTop + 40, bars);
                }
                Draw.Outline(c, glass, Palette.WoodTone.Line, 6);
            }
            using (var door = RoundRect(cx - 22, foot - 62, cx + 22, foot, 8)) { Draw.Body(c, door, Palette.WoodTone); Draw.Outline(c, door, Palette.WoodTone.Line, 3); }
            using (var snow = new SKPath())
            {
                // The snow is a bent strip that follows the slopes and overhangs the walls by 8
                // pixels. It is 16 thick at the peak and 8 at the eaves, and it covers the outline
                // of the roof.
                snow.MoveTo(cx - hw - 8, wallTop + 4); snow.LineTo(cx, peak - 10); snow.LineTo(cx + hw + 8, wallTop + 4);
                snow.LineTo(cx + hw - 4, wallTop + 12); snow.LineTo(cx, peak + 6); snow.LineTo(cx - hw + 4, wallTop + 12); snow.Close();
                Draw.VGradient(c, snow, Palette.Snow, Palette.SnowShade);
            }
            Draw.Sparkle(c, cx + hw + 16, peak + 10, 10, Palette.A(Palette.GoldLight, 240));
        }

        /// <summary>A little flower truck with its side open and pots on the tailboard.</summary>
        private static void FlowerTruck(SKCanvas c, float cx, float foot)
        {
            // The truck isn't centred on cx: the box runs from 110 left to 90 right of it, and the
            // cab goes on to 140.
            float l = cx - 110, r = cx + 90;
            using (var box = RoundRect(l, foot - 130, r, foot - 30, 12))
            {
                Draw.Shadow(c, box, 5, 6, 120);
                Draw.Body(c, box, new Tone(0xFFB8F0FF, 0xFF4CC8E0, 0xFF1E7A9A, 0xFF0A2A3A));
                Draw.Outline(c, box, new SKColor(0xFF0A2A3A), 5);
            }
            using (var cab = RoundRect(r - 6, foot - 100, r + 50, foot - 30, 14))
            {
                // The cab starts 6 pixels inside the box and is painted after it, so no gap shows
                // between them.
                Draw.Body(c, cab, Palette.BerryTone);
                Draw.Outline(c, cab, Palette.BerryTone.Line, 5);
            }
            using (var win = RoundRect(r + 8, foot - 92, r + 40, foot - 66, 6)) c.DrawPath(win, Draw.Fill(new SKColor(0xFFDFF6FF)));
            for (int i = 0; i < 2; i++)
                using (var wheel = new SKPath())
                {
                    // The wheels' centres are 26 above foot and their radius is 20, so they end 6
                    // pixels above foot before the outline. Their tops overlap the bodies, which
                    // end at 30.
                    wheel.AddCircle(i == 0 ? l + 40 : r + 14, foot - 26, 20);
                    Draw.Body(c, wheel, Palette.StoneTone);
                    Draw.Outline(c, wheel, Palette.Ink, 5);
                }
            int[] kinds = { 22, 20, 17 };
            for (int i = 0; i < kinds.Length; i++)
            {
                c.Save();
                // At a scale of 0.42 the plant's point (110, 250) lands 46 right of and 105 below
                // this origin. The plants' feet are thus at foot - 121, just under the box's top
                // edge at foot - 130, and 62 pixels apart.
                c.Translate(l + 6 + i * 62, foot - 226);
                c.Scale(0.42f);
                GardenPainter.Plant(c, kinds[i], 2);
                c.Restore();
            }
        }
    }
}
