/*
 * Draws the sprites for the lobby screen and the reward popups and passes each to the sprite
 * output. PaintAll drives everything: Sliced handles the three stretchable backgrounds, whose
 * painters work from a width and height, and PieceSprites.Save handles pictures of a fixed size.
 * RoundRect builds the rounded boxes many painters share, and Bow serves both states of the chest.
 * Shapes are layered from back to front, so moving a drawing call changes what is hidden. Nothing
 * is kept between calls, and the two painters that use random numbers create their own generator
 * with a fixed seed, so their pictures repeat.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>The lobby's head-up display and the reward popups: the top bar and counters, the big play button, the
    /// round feature buttons with their icons and red dot, the gift chest (closed and open), the "x2" badge, the reward
    /// cell frame and the sparkle and smoke of an opening chest.</summary>
    public static class LobbyPainter
    {
        /// <summary>
        /// The size beside each fixed painter is the canvas its coordinates were laid out for: the
        /// icons use 128 by 128 and centre on x = 64, for instance. Changing a size here alone
        /// would shift or crop the picture rather than scale it.
        /// </summary>
        public static void PaintAll(SpriteOutput o)
        {
            // The paths given to this Sliced include the .png ending. The borders come in equal
            // pairs, so opposite sides match; 70 at each side of 240 leaves 100 pixels to stretch.
            Sliced(o, "Ui/Lobby/top_bar.png", 240, 150, new[] { 70, 60, 70, 60 }, TopBar);
            // Borders of 48 at the sides hold the round ends of the pill, which reach 47 pixels
            // in. Above and below, 44 + 44 out of 96 leaves only 8 rows to stretch.
            Sliced(o, "Ui/Lobby/counter.png", 200, 96, new[] { 48, 44, 48, 44 }, Counter);
            Sliced(o, "Ui/Lobby/cell.png", 180, 180, new[] { 56, 56, 56, 56 }, CellFrame);
            PieceSprites.Save(o, "Ui/Lobby/round.png", RoundButton, 180, 180);
            PieceSprites.Save(o, "Ui/Lobby/dot.png", RedDot, 64, 64);
            PieceSprites.Save(o, "Ui/Lobby/play.png", PlayButton, 560, 220);
            PieceSprites.Save(o, "Ui/Lobby/level_badge.png", LevelBadge, 300, 140);
            PieceSprites.Save(o, "Ui/Lobby/Icons/shop.png", Shop, 128, 128);
            PieceSprites.Save(o, "Ui/Lobby/Icons/events.png", Bell, 128, 128);
            PieceSprites.Save(o, "Ui/Lobby/Icons/quest.png", Quest, 128, 128);
            PieceSprites.Save(o, "Ui/Lobby/Icons/badge.png", Medal, 128, 128);
            PieceSprites.Save(o, "Ui/Lobby/Icons/invite.png", Envelope, 128, 128);
            PieceSprites.Save(o, "Ui/Lobby/Icons/inventory.png", Satchel, 128, 128);
            PieceSprites.Save(o, "Ui/Lobby/Icons/end_of_year.png", Firework, 128, 128);
            PieceSprites.Save(o, "Ui/Lobby/Icons/market.png", Stall, 128, 128);
            PieceSprites.Save(o, "Ui/Lobby/Icons/advent.png", Advent, 128, 128);
            PieceSprites.Save(o, "Ui/Lobby/Icons/free_gifts.png", FreeGift, 128, 128);
            PieceSprites.Save(o, "Ui/Lobby/upcoming.png", Upcoming, 180, 180);
            // Both states use the same canvas size and the same last two arguments, so one picture
            // can replace the other without the chest jumping.
            PieceSprites.Save(o, "Ui/Reward/chest_closed.png", c => Chest(c, false), 420, 400, 0.5f, 0.6f);
            PieceSprites.Save(o, "Ui/Reward/chest_open.png", c => Chest(c, true), 420, 400, 0.5f, 0.6f);
            PieceSprites.Save(o, "Ui/Reward/burst.png", Burst, 512, 512);
            PieceSprites.Save(o, "Ui/Reward/smoke.png", Smoke, 420, 220);
            PieceSprites.Save(o, "Ui/Reward/x2.png", Double, 200, 200);
        }

        /// <summary>Paints a 9-slice sprite of <paramref name="w"/> × <paramref name="h"/> with its border.</summary>
        public static void Sliced(SpriteOutput o, string path, int w, int h, int[] border, Action<SKCanvas, int, int> paint)
        {
            using (SKBitmap bmp = Draw.NewBitmap(w, h))
            {
                // The inner using closes the canvas before the bitmap goes to Save, and the bitmap
                // is disposed as soon as Save returns.
                using (var c = new SKCanvas(bmp))
                {
                    paint(c, w, h);
                }
                o.Save(path, bmp, 0.5f, 0.5f, border);
            }
        }

        /// <summary>
        /// Takes the right and bottom edges, not a width and height. The caller owns the returned
        /// path and must dispose it, which is why the calls sit in using statements.
        /// </summary>
        private static SKPath RoundRect(float l, float t, float r, float b, float radius)
        {
            var p = new SKPath();
            p.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
            return p;
        }

        // ---- head-up display ---------------------------------------------------------------------------------

        /// <summary>A night-blue frosted bar with a snowy top edge.</summary>
        public static void TopBar(SKCanvas c, int w, int h)
        {
            // The corners end 8 + 46 = 54 pixels from the sides and at most 60 from the top and
            // bottom, so the borders of 70 and 60 keep them whole when the bar is stretched.
            using (SKPath bar = RoundRect(8, 10, w - 8, h - 14, 46))
            {
                Draw.Shadow(c, bar, 6, 6, 120);
                Draw.VGradient(c, bar, Palette.NightLight, Palette.NightMid);
                Draw.InnerShade(c, bar, Palette.A(Palette.NightDeep, 200), 12, 6);
                Draw.RimLight(c, bar, Palette.A(Palette.Ice, 120), 4);
                Draw.Outline(c, bar, Palette.NightDeep, 5);
            }
            // snow cap along the top edge
            using (var snow = new SKPath())
            {
                // The snow starts at y = 14, a little below the bar's top edge at 10, and is
                // painted after the bar so that it hides that edge.
                snow.MoveTo(30, 14);
                for (float x = 30; x <= w - 30; x += 30)
                {
                    // Each step hangs one curved lobe, and x % 60 makes every second one deeper. A
                    // quadratic curve goes only halfway to its control point: at x = 30 the
                    // control is at 34 and the lobe reaches y = 24, while at x = 60 the control is
                    // at 40 and it reaches 27.
                    snow.QuadTo(x + 15, 34 + (x % 60 == 0 ? 6 : 0), x + 30, 14);
                }
                snow.LineTo(w - 30, 8);
                // The way back forms the upper side of the snow. With its control point at y = 0
                // the curve crests at y = 4 in the middle, between ends at 8.
                snow.QuadTo(w / 2f, 0, 30, 8);
                snow.Close();
                Draw.VGradient(c, snow, Palette.Snow, Palette.SnowShade);
            }
        }

        /// <summary>A dark pill that holds a counter's number.</summary>
        public static void Counter(SKCanvas c, int w, int h)
        {
            // The pill is h - 14 tall because 6 pixels are left above and 8 below. Half of that as
            // the radius gives fully round ends: for h = 96 the height is 82 and the radius 41.
            using (SKPath pill = RoundRect(6, 6, w - 6, h - 8, (h - 14) / 2f))
            {
                // An alpha of 230 lets a little of the background show through the pill.
                Draw.VGradient(c, pill, Palette.A(Palette.NightDeep, 230), Palette.A(Palette.Night, 230));
                Draw.InnerShade(c, pill, Palette.A(SKColors.Black, 160), 8, 4);
                Draw.Outline(c, pill, Palette.A(Palette.Ice, 150), 3);
            }
        }

        /// <summary>A frosted square with a gold rim: the reward cell.</summary>
        public static void CellFrame(SKCanvas c, int w, int h)
        {
            using (SKPath p = RoundRect(8, 8, w - 8, h - 10, 34))
            {
                Draw.Shadow(c, p, 5, 5, 110);
                Draw.VGradient(c, p, new SKColor(0xFFFDFEFF), new SKColor(0xFFD6E8FA));
                Draw.InnerShade(c, p, Palette.A(Palette.SnowDeep, 170), 10, 5);
                Draw.Outline(c, p, Palette.GoldDark, 6);
            }
            // The second rim runs 8 pixels inside the first, with its radius cut from 34 to 27 so
            // that the two curves stay close to parallel.
            using (SKPath inner = RoundRect(16, 16, w - 16, h - 18, 27))
            {
                Draw.Outline(c, inner, Palette.A(Palette.Gold, 200), 3);
            }
        }

        /// <summary>A glossy blue disc with a gold rim: the round feature button.</summary>
        public static void RoundButton(SKCanvas c)
        {
            using (var rim = new SKPath())
            {
                rim.AddCircle(90, 88, 80);
                Draw.Glossy(c, rim, Palette.GoldTone, 1f, true, false);
            }
            using (var disc = new SKPath())
            {
                // The disc shares the rim's centre, and its radius of 66 against 80 leaves a gold
                // ring 14 pixels wide.
                disc.AddCircle(90, 88, 66);
                Draw.Glossy(c, disc, new Tone(0xFF9FD8FF, 0xFF3B82D6, 0xFF1B4796, 0xFF0B2056), 1f, false, true);
            }
        }

        /// <summary>The red dot with a white exclamation line.</summary>
        public static void RedDot(SKCanvas c)
        {
            using (var p = new SKPath())
            {
                p.AddCircle(32, 32, 26);
                Draw.Glossy(c, p, Palette.BerryTone, 0.6f);
            }
            using (SKPaint w = Draw.Stroke(SKColors.White, 7))
            {
                // The round cap shapes both parts of the mark. It rounds the ends of the line and
                // makes DrawPoint paint a circle 7 pixels across; with any other cap the point
                // would be a square.
                w.StrokeCap = SKStrokeCap.Round;
                c.DrawLine(32, 18, 32, 34, w);
                c.DrawPoint(32, 45, w);
            }
        }

        /// <summary>The big green play button with a gold frame.</summary>
        public static void PlayButton(SKCanvas c)
        {
            using (SKPath frame = RoundRect(10, 12, 550, 206, 90))
            {
                Draw.Glossy(c, frame, Palette.GoldTone, 1.2f, true, false);
            }
            // The green body leaves 16 pixels of gold frame at the sides and bottom and 14 at the
            // top.
            using (SKPath body = RoundRect(26, 26, 534, 190, 76))
            {
                Draw.Glossy(c, body, new Tone(0xFFB8F58A, 0xFF4CC23A, 0xFF21801E, 0xFF0E4010), 1.2f, false, true);
            }
            for (int i = 0; i < 6; i++)
            {
                // The sparkles run from x = 60 to 500, equally far from both ends of the 560 pixel
                // canvas, and alternate between the top at y = 44 and the bottom at y = 176.
                Draw.Sparkle(c, 60 + i * 88, i % 2 == 0 ? 44 : 176, 7, Palette.A(SKColors.White, 150));
            }
        }

        /// <summary>A berry ribbon plaque for the level label.</summary>
        public static void LevelBadge(SKCanvas c)
        {
            using (var tails = new SKPath())
            {
                // Both tails are closed figures in one path, so a single Glossy call shades them
                // alike. Their inner ends reach x = 60 and 240, and the plaque drawn next covers
                // the last 20 pixels of each.
                tails.MoveTo(10, 50); tails.LineTo(60, 50); tails.LineTo(60, 120); tails.LineTo(10, 120); tails.LineTo(34, 85); tails.Close();
                tails.MoveTo(290, 50); tails.LineTo(240, 50); tails.LineTo(240, 120); tails.LineTo(290, 120); tails.LineTo(266, 85); tails.Close();
                Draw.Glossy(c, tails, new Tone(0xFFE0606E, 0xFFA8182E, 0xFF620818, 0xFF32030A), 0.8f, true, false);
            }
            using (SKPath body = RoundRect(40, 20, 260, 116, 30))
            {
                Draw.Glossy(c, body, Palette.BerryTone, 1f);
            }
        }

        // ---- icons (128 px) ---------------------------------------------------------------------------------

        /// <summary>A shop: a coin bag with a gold coin.</summary>
        public static void Shop(SKCanvas c)
        {
            using (var bag = new SKPath())
            {
                // The outline narrows to a neck 24 pixels wide at y = 52, then swells in two
                // mirrored curves that meet at the bottom, at (64, 118). The gold tie lies across
                // the neck.
                bag.MoveTo(44, 40); bag.LineTo(84, 40); bag.LineTo(76, 52);
                bag.CubicTo(116, 70, 116, 118, 64, 118);
                bag.CubicTo(12, 118, 12, 70, 52, 52); bag.Close();
                Draw.Glossy(c, bag, Palette.WoodTone, 0.8f);
            }
            using (SKPaint tie = Draw.Stroke(Palette.GoldDark, 6)) c.DrawLine(48, 50, 80, 50, tie);
            using (var coin = new SKPath())
            {
                coin.AddCircle(64, 88, 20);
                Draw.Glossy(c, coin, Palette.GoldTone, 0.6f, false);
            }
            Draw.Text(c, "$", 64, 88, 26, Palette.GoldLine, SKColors.Transparent, 0);
        }

        /// <summary>The event hub: a golden bell with a berry bow.</summary>
        public static void Bell(SKCanvas c)
        {
            using (var bell = new SKPath())
            {
                // The two curves mirror each other about x = 64: the control points 96 and 94 on
                // the right match 32 and 34 on the left. Move them in pairs to keep the bell even.
                bell.MoveTo(64, 24);
                bell.CubicTo(96, 24, 94, 70, 104, 92);
                bell.LineTo(24, 92);
                bell.CubicTo(34, 70, 32, 24, 64, 24); bell.Close();
                Draw.Glossy(c, bell, Palette.GoldTone, 0.8f);
            }
            using (var clapper = new SKPath())
            {
                // The clapper is painted over the bell and overlaps its rim by 3 pixels, so no gap
                // shows between them.
                clapper.AddCircle(64, 100, 11);
                Draw.Glossy(c, clapper, Palette.GoldTone, 0.5f, false);
            }
            using (var bow = new SKPath())
            {
                bow.AddOval(new SKRect(40, 10, 62, 30));
                bow.AddOval(new SKRect(66, 10, 88, 30));
                Draw.Glossy(c, bow, Palette.BerryTone, 0.5f, false);
            }
        }

        /// <summary>The daily quest: a scroll with a green tick.</summary>
        public static void Quest(SKCanvas c)
        {
            using (SKPath sheet = RoundRect(28, 22, 100, 110, 8))
            {
                Draw.Glossy(c, sheet, new Tone(0xFFFFFBEA, 0xFFF6E6C2, 0xFFD9BD8A, 0xFF6A4A22), 0.7f);
            }
            using (SKPaint ink = Draw.Stroke(new SKColor(0xFF8C7450), 5))
            {
                for (int i = 0; i < 3; i++) c.DrawLine(40, 42 + i * 16, 88, 42 + i * 16, ink);
            }
            using (var tick = new SKPath())
            {
                tick.MoveTo(52, 88); tick.LineTo(66, 102); tick.LineTo(98, 66);
                // The tick is stroked twice along the same path, 16 wide in dark green and then 9
                // wide in light green, which leaves a border of 3.5 pixels. Both strokes need the
                // same round caps and joins, or the border would be uneven at the ends and the
                // corner.
                using (SKPaint back = Draw.Stroke(new SKColor(0xFF0E4010), 16)) { back.StrokeCap = SKStrokeCap.Round; back.StrokeJoin = SKStrokeJoin.Round; c.DrawPath(tick, back); }
                using (SKPaint front = Draw.Stroke(new SKColor(0xFF5BD246), 9)) { front.StrokeCap = SKStrokeCap.Round; front.StrokeJoin = SKStrokeJoin.Round; c.DrawPath(tick, front); }
            }
        }

        /// <summary>The badge gift: a medal on a ribbon.</summary>
        public static void Medal(SKCanvas c)
        {
            using (var ribbon = new SKPath())
            {
                // The strips start apart at the top and lean towards each other until both end
                // between x = 54 and 74 at y = 64. The disc, whose top is at y = 50, is drawn
                // afterwards and hides those ends.
                ribbon.MoveTo(40, 14); ribbon.LineTo(62, 14); ribbon.LineTo(74, 64); ribbon.LineTo(54, 64); ribbon.Close();
                ribbon.MoveTo(88, 14); ribbon.LineTo(66, 14); ribbon.LineTo(54, 64); ribbon.LineTo(74, 64); ribbon.Close();
                Draw.Glossy(c, ribbon, new Tone(0xFF9FD8FF, 0xFF3B82D6, 0xFF1B4796, 0xFF0B2056), 0.6f, false, false);
            }
            using (var disc = new SKPath())
            {
                disc.AddCircle(64, 82, 32);
                Draw.Glossy(c, disc, Palette.GoldTone, 0.8f);
            }
            // The star has five points with an outer radius of 20 and an inner one of 9, slightly
            // rounded. It shares the centre of the disc, whose radius of 32 leaves gold visible
            // around it.
            using (SKPath star = Draw.Round(Draw.StarPath(64, 82, 20, 9, 5), 2))
            {
                using (SKPaint p = Draw.Fill(Palette.GoldLight)) c.DrawPath(star, p);
                Draw.Outline(c, star, Palette.GoldDark, 3);
            }
        }

        /// <summary>Invitations: a letter with a heart seal.</summary>
        public static void Envelope(SKCanvas c)
        {
            using (SKPath env = RoundRect(16, 34, 112, 102, 10))
            {
                Draw.Glossy(c, env, Palette.SnowTone, 0.8f);
            }
            using (var flap = new SKPath())
            {
                // The path is left open and only stroked, so it shows as the V-shaped fold of the
                // flap and not as a filled triangle.
                flap.MoveTo(20, 38); flap.LineTo(64, 74); flap.LineTo(108, 38);
                using (SKPaint p = Draw.Stroke(Palette.SnowDeep, 5)) { p.StrokeJoin = SKStrokeJoin.Round; c.DrawPath(flap, p); }
            }
            using (var heart = new SKPath())
            {
                // The heart is drawn last, from its lower point at y = 92 up to the dip at 66, so
                // it covers the tip of the fold at y = 74 like a seal.
                heart.MoveTo(64, 92);
                heart.CubicTo(40, 76, 46, 56, 64, 66);
                heart.CubicTo(82, 56, 88, 76, 64, 92); heart.Close();
                Draw.Glossy(c, heart, Palette.BerryTone, 0.5f, false);
            }
        }

        /// <summary>The inventory: a wooden crate with iron corners.</summary>
        public static void Satchel(SKCanvas c)
        {
            using (SKPath crate = RoundRect(20, 36, 108, 108, 8))
            {
                Draw.Glossy(c, crate, Palette.WoodTone, 0.8f);
            }
            using (SKPaint plank = Draw.Stroke(Palette.WoodDark, 4))
            {
                c.DrawLine(22, 60, 106, 60, plank);
                c.DrawLine(22, 84, 106, 84, plank);
            }
            // The lid is 6 pixels wider than the crate on each side and covers its top edge, from
            // y = 36 to 44. The lock comes last because it spans the seam between the two.
            using (SKPath lid = RoundRect(14, 24, 114, 44, 6))
            {
                Draw.Glossy(c, lid, Palette.SteelTone, 0.6f, false);
            }
            using (var lockp = new SKPath())
            {
                lockp.AddRoundRect(new SKRect(54, 38, 74, 58), 4, 4);
                Draw.Glossy(c, lockp, Palette.GoldTone, 0.5f, false);
            }
        }

        /// <summary>The end of the year: a firework burst over a small rocket.</summary>
        public static void Firework(SKCanvas c)
        {
            SKColor[] colors = { Palette.Gold, new SKColor(0xFFFF6F91), Palette.Ice, new SKColor(0xFF8CF06A) };
            for (int i = 0; i < 12; i++)
            {
                // Twelve rays stand 30 degrees apart and the four colours repeat in turn, so each
                // colour returns every 120 degrees: gold falls on rays 0, 4 and 8. Each ray runs
                // from radius 14 to 44 around (64, 54) and ends in a white sparkle.
                double a = i * Math.PI / 6;
                float x0 = 64 + (float)Math.Cos(a) * 14, y0 = 54 + (float)Math.Sin(a) * 14;
                float x1 = 64 + (float)Math.Cos(a) * 44, y1 = 54 + (float)Math.Sin(a) * 44;
                using (SKPaint ray = Draw.Stroke(colors[i % colors.Length], 7)) { ray.StrokeCap = SKStrokeCap.Round; c.DrawLine(x0, y0, x1, y1, ray); }
                Draw.Sparkle(c, x1, y1, 8, SKColors.White);
            }
            // The glow has a radius of 18, enough to cover the inner ends of the rays at 14, and
            // so it has to be drawn after them.
            Draw.SoftDisc(c, 64, 54, 18, SKColors.White, 0.3f);
        }

        /// <summary>The garden market: a striped stall with a little tree.</summary>
        public static void Stall(SKCanvas c)
        {
            using (SKPath counter = RoundRect(22, 70, 106, 112, 6))
            {
                Draw.Glossy(c, counter, Palette.WoodTone, 0.7f);
            }
            using (var awning = new SKPath())
            {
                awning.MoveTo(14, 62); awning.LineTo(26, 24); awning.LineTo(102, 24); awning.LineTo(114, 62); awning.Close();
                Draw.Glossy(c, awning, Palette.BerryTone, 0.7f);
            }
            using (SKPaint stripe = Draw.Stroke(Palette.Snow, 9))
            {
                // The stripes fan out with the sloping sides of the awning: they start 20 pixels
                // apart at the top and end 24 apart at the bottom. The first runs from x = 34 to
                // 28 and the last from 94 to 100.
                for (int i = 0; i < 4; i++) c.DrawLine(34 + i * 20, 28, 28 + i * 24, 58, stripe);
            }
            using (var tree = new SKPath())
            {
                tree.MoveTo(64, 66); tree.LineTo(84, 100); tree.LineTo(44, 100); tree.Close();
                Draw.Glossy(c, tree, new Tone(0xFF9BEA7A, 0xFF2E9A3A, 0xFF176020, 0xFF0A3010), 0.5f, false);
            }
        }

        /// <summary>The advent calendar: a little door-card with the number 24.</summary>
        public static void Advent(SKCanvas c)
        {
            using (SKPath card = RoundRect(18, 22, 110, 110, 10))
            {
                Draw.Glossy(c, card, new Tone(0xFF9BEA7A, 0xFF2E9A3A, 0xFF176020, 0xFF0A3010), 0.8f);
            }
            // The door spans 40 to 88 across and 40 to 96 down, so its middle is (64, 68), the
            // point at which the number is placed.
            using (SKPath door = RoundRect(40, 40, 88, 96, 6))
            {
                Draw.Glossy(c, door, Palette.GoldTone, 0.6f, false);
            }
            Draw.Text(c, "24", 64, 68, 30, Palette.BerryDark, SKColors.Transparent, 0);
        }

        /// <summary>Free gifts: a wrapped present with a berry ribbon.</summary>
        public static void FreeGift(SKCanvas c)
        {
            using (SKPath box = RoundRect(22, 50, 106, 112, 8))
            {
                Draw.Glossy(c, box, new Tone(0xFF9FD8FF, 0xFF3B82D6, 0xFF1B4796, 0xFF0B2056), 0.8f);
            }
            using (SKPath lid = RoundRect(16, 36, 112, 58, 6))
            {
                Draw.Glossy(c, lid, new Tone(0xFFB6E4FF, 0xFF5598E0, 0xFF24549E, 0xFF0B2056), 0.6f, false);
            }
            using (SKPaint band = Draw.Fill(Palette.Berry))
            {
                // Unlike RoundRect, this overload takes a width and height as its last two
                // numbers. The band therefore covers x from 56 to 72 and y from 36 to 112,
                // crossing both the lid and the box, and must follow them.
                c.DrawRect(56, 36, 16, 76, band);
            }
            using (var bow = new SKPath())
            {
                bow.AddOval(new SKRect(36, 18, 62, 40));
                bow.AddOval(new SKRect(66, 18, 92, 40));
                Draw.Glossy(c, bow, Palette.BerryTone, 0.5f, false);
            }
        }

        /// <summary>The end-of-year button's upcoming face: a snowy clock with a gold rim.</summary>
        public static void Upcoming(SKCanvas c)
        {
            using (var face = new SKPath())
            {
                face.AddCircle(90, 90, 70);
                Draw.Glossy(c, face, Palette.SnowTone, 1f);
            }
            using (var rim = new SKPath())
            {
                // The rim repeats the circle of the face and is drawn second, so the gold covers
                // the edge left by the glossy fill.
                rim.AddCircle(90, 90, 70);
                Draw.Outline(c, rim, Palette.GoldDark, 8);
            }
            using (SKPaint tick = Draw.Stroke(Palette.NightMid, 5))
            {
                for (int i = 0; i < 12; i++)
                {
                    double a = i * Math.PI / 6;
                    // The marks run from radius 52 to 60, so they stay inside the rim at 70 and
                    // leave the middle free for the hands.
                    c.DrawLine(90 + (float)Math.Cos(a) * 52, 90 + (float)Math.Sin(a) * 52, 90 + (float)Math.Cos(a) * 60, 90 + (float)Math.Sin(a) * 60, tick);
                }
            }
            using (SKPaint hand = Draw.Stroke(Palette.Berry, 9))
            {
                hand.StrokeCap = SKStrokeCap.Round;
                // The long hand points straight up and the short one to the right, which reads as
                // three o'clock. At 46 pixels plus half the stroke width, the long one ends just
                // short of the marks at 52.
                c.DrawLine(90, 90, 90, 44, hand);
                c.DrawLine(90, 90, 122, 90, hand);
            }
        }

        // ---- reward popups ------------------------------------------------------------------------------------

        /// <summary>The gift chest: a berry box with gold bands, its lid closed or thrown open with light inside.</summary>
        public static void Chest(SKCanvas c, bool open)
        {
            var berry = new Tone(0xFFFF7A88, 0xFFCC1F3A, 0xFF7A0C1E, 0xFF3E0510);
            if (open)
            {
                // The light goes down before anything else, so the body and lid stand in front of
                // it and it shows only around them.
                Draw.SoftDisc(c, 210, 170, 170, Palette.A(Palette.GoldLight, 230), 0.25f);
            }
            // The body, its band and the foot use the same coordinates in both states, so only the
            // lid, the mouth and the light differ when one picture replaces the other.
            using (SKPath body = RoundRect(60, 170, 360, 372, 26))
            {
                Draw.Glossy(c, body, berry, 1.4f);
            }
            if (open)
            {
                using (var mouth = new SKPath())
                {
                    // The glowing oval is centred near the top edge of the body at y = 170 and
                    // painted over it, which makes the box look hollow.
                    mouth.AddOval(new SKRect(66, 150, 354, 200));
                    Draw.VGradient(c, mouth, new SKColor(0xFFFFF6C8), new SKColor(0xFFFFB63A));
                    Draw.Outline(c, mouth, Palette.GoldDark, 5);
                }
            }
            using (SKPath band = RoundRect(186, 170, 234, 372, 6))
            {
                Draw.Glossy(c, band, Palette.GoldTone, 1f, false);
            }
            using (SKPath foot = RoundRect(54, 340, 366, 372, 12))
            {
                Draw.Glossy(c, foot, Palette.GoldTone, 1f, false, false);
            }
            if (!open)
            {
                // The closed lid overlaps the body by 20 pixels, from y = 170 to 190, and sticks
                // out 16 pixels on each side. Its band is 4 pixels wider per side than the one on
                // the body.
                using (SKPath lid = RoundRect(44, 118, 376, 190, 24))
                {
                    Draw.Glossy(c, lid, berry, 1.4f);
                }
                using (SKPath lidBand = RoundRect(182, 118, 238, 190, 6))
                {
                    Draw.Glossy(c, lidBand, Palette.GoldTone, 1f, false);
                }
                Bow(c, 210, 112);
                using (var lockp = new SKPath())
                {
                    // The lock spans y = 182 to 226, across the lid's lower edge at 190, so it
                    // must be painted after the lid.
                    lockp.AddRoundRect(new SKRect(190, 182, 230, 226), 8, 8);
                    Draw.Glossy(c, lockp, Palette.GoldTone, 0.7f);
                }
            }
            else
            {
                // the lid tipped back behind the chest, its bow upside down
                using (var lid = new SKPath())
                {
                    // The lid is painted after the body yet covers none of it, because its lower
                    // edge at y = 150 is where the glowing mouth begins. It narrows towards the
                    // top, from 304 pixels to 252, which makes it seem to lean away.
                    lid.MoveTo(58, 150); lid.LineTo(362, 150); lid.LineTo(336, 74); lid.LineTo(84, 74); lid.Close();
                    Draw.Glossy(c, lid, new Tone(0xFFE86072, 0xFFA8182E, 0xFF620818, 0xFF32030A), 1.2f, false);
                }
                using (var lidBand = new SKPath())
                {
                    lidBand.MoveTo(186, 150); lidBand.LineTo(234, 150); lidBand.LineTo(230, 74); lidBand.LineTo(190, 74); lidBand.Close();
                    Draw.Glossy(c, lidBand, Palette.GoldTone, 0.8f, false, false);
                }
                Bow(c, 210, 70, 0.7f);
                for (int i = 0; i < 5; i++)
                {
                    // The five sparkles are 50 pixels apart. Odd ones sit 34 pixels higher and are
                    // larger: i = 0 gives (110, 128) at size 12, and i = 1 gives (160, 94) at size
                    // 18.
                    Draw.Sparkle(c, 110 + i * 50, 128 - (i % 2) * 34, 12 + (i % 2) * 6, SKColors.White);
                }
            }
        }

        /// <summary>
        /// Every offset from (x, y), and the strength passed to Glossy, is multiplied by s, so the
        /// bow keeps its proportions. At s = 0.7 the loops reach 49 pixels to each side instead of
        /// 70.
        /// </summary>
        private static void Bow(SKCanvas c, float x, float y, float s = 1f)
        {
            using (var bow = new SKPath())
            {
                bow.AddOval(new SKRect(x - 70 * s, y - 34 * s, x - 6 * s, y + 12 * s));
                bow.AddOval(new SKRect(x + 6 * s, y - 34 * s, x + 70 * s, y + 12 * s));
                Draw.Glossy(c, bow, Palette.GoldTone, 0.9f * s);
            }
            using (var knot = new SKPath())
            {
                // The loops leave a gap of 12 * s between them. The knot has a radius of 16 * s
                // and is drawn second, so it closes the gap at any scale.
                knot.AddCircle(x, y - 8 * s, 16 * s);
                Draw.Glossy(c, knot, Palette.GoldTone, 0.7f * s, false);
            }
        }

        /// <summary>Golden rays and sparkles behind an opened chest.</summary>
        public static void Burst(SKCanvas c)
        {
            const float cx = 256, cy = 256;
            for (int i = 0; i < 16; i++)
            {
                // Each ray is 9 degrees wide and the next starts 22.5 degrees on, so the gaps are
                // wider than the rays.
                double a0 = i * Math.PI / 8, a1 = a0 + Math.PI / 20;
                using (var ray = new SKPath())
                {
                    ray.MoveTo(cx, cy);
                    ray.LineTo(cx + (float)Math.Cos(a0) * 250, cy + (float)Math.Sin(a0) * 250);
                    ray.LineTo(cx + (float)Math.Cos(a1) * 250, cy + (float)Math.Sin(a1) * 250);
                    ray.Close();
                    using (SKPaint p = Draw.Fill(Palette.A(Palette.GoldLight, 90)))
                    {
                        // The shader takes over the colour of the paint, but in Skia the alpha of
                        // the paint still multiplies the result. The gradient's 200 at the centre
                        // is thus scaled by 90 / 255 to about 71, and it falls to 0 at the ray
                        // tips.
                        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 250,
                            new[] { Palette.A(Palette.GoldLight, 200), Palette.A(Palette.Gold, 0) }, new[] { 0f, 1f }, SKShaderTileMode.Clamp);
                        c.DrawPath(ray, p);
                    }
                }
            }
            Draw.SoftDisc(c, cx, cy, 150, Palette.A(SKColors.White, 170), 0.2f);
            // The fixed seed gives the same sparkles on each run. Three numbers are drawn per
            // sparkle, for angle, distance and size, so adding or reordering a draw changes those
            // that follow.
            var rnd = new Random(22);
            for (int i = 0; i < 14; i++)
            {
                double a = rnd.NextDouble() * Math.PI * 2;
                // The distance falls between 90 and 230 from the centre and the size between 8 and
                // 20, which keeps the sparkles spread around the middle and not piled on it.
                float r = 90 + (float)rnd.NextDouble() * 140;
                Draw.Sparkle(c, cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r, 8 + (float)rnd.NextDouble() * 12, SKColors.White);
            }
        }

        /// <summary>Soft snowy puffs at the chest's foot.</summary>
        public static void Smoke(SKCanvas c)
        {
            var rnd = new Random(5);
            for (int i = 0; i < 9; i++)
            {
                float x = 50 + i * 40 + (float)rnd.NextDouble() * 10;
                // Half a sine wave lifts the row into an arch: before the random shift, y is 150
                // for the first and last puff and 90 for the middle one at i = 4. Dividing by 8.0
                // matters, since i / 8 in whole numbers would be 0 for all but the last puff.
                float y = 150 - (float)Math.Sin(i / 8.0 * Math.PI) * 60 + (float)rnd.NextDouble() * 14;
                // The radius is at least 46 while the puffs stand about 40 pixels apart, so
                // neighbours overlap and merge into one cloud.
                Draw.SoftDisc(c, x, y, 46 + (float)rnd.NextDouble() * 18, Palette.A(Palette.Snow, 210), 0.45f);
            }
        }

        /// <summary>The doubling badge: a gold star burst reading "x2".</summary>
        public static void Double(SKCanvas c)
        {
            // Fourteen points between radius 70 and 92 give shallow teeth and a wide middle with
            // room for the text; rounding by 6 softens their tips.
            using (SKPath star = Draw.Round(Draw.StarPath(100, 100, 92, 70, 14), 6))
            {
                Draw.Glossy(c, star, Palette.GoldTone, 1f);
            }
            // The text gets a real second colour and a width of 12, where the shop and calendar
            // icons pass transparent and 0, to set the pale letters off from the gold.
            Draw.Text(c, "x2", 100, 102, 80, Palette.Snow, Palette.BerryDark, 12);
        }
    }
}
