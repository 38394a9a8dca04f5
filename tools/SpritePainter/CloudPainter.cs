/*
 * Draws the six pictures of the cloud save screens and stores them under Ui/Cloud. PaintAll gives
 * each painter to PieceSprites.Save with the canvas size its coordinates are laid out for. Cloud
 * scales with the width and height it receives and so serves two sizes, while the other painters
 * use fixed coordinates and fit just the size named in PaintAll. Within a picture the order of the
 * calls is the stacking order, from shadow and body up to sparkles. Colours come mostly from the
 * shared Palette tones, so a change there shows here too.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Pictures of the cloud save screens: the snowy cloud, the phone, the sync mark, the provider badges.</summary>
    public static class CloudPainter
    {
        public static void PaintAll(SpriteOutput o)
        {
            // The two clouds share one painter: the size passed to Cloud must match the size
            // passed to Save, and the flag adds the star and sparkles to the large one.
            PieceSprites.Save(o, "Ui/Cloud/cloud.png", c => Cloud(c, 300, 210, true), 300, 210);
            PieceSprites.Save(o, "Ui/Cloud/cloud_small.png", c => Cloud(c, 160, 112, false), 160, 112);
            PieceSprites.Save(o, "Ui/Cloud/device.png", Device, 120, 180);
            PieceSprites.Save(o, "Ui/Cloud/sync.png", Sync, 160, 160);
            PieceSprites.Save(o, "Ui/Cloud/games.png", Games, 96, 96);
            PieceSprites.Save(o, "Ui/Cloud/friends.png", Friends, 96, 96);
        }

        // Five overlapping puffs on a flat base, joined into one outline.
        private static SKPath CloudPath(float w, float h)
        {
            using var p = new SKPath();
            // The bar's corner radius, 0.16 of the height, is half its thickness of 0.32, so its
            // ends are full half circles. Its lower edge at 0.82 lies below the lowest point of
            // the circles (0.62 + 0.17 = 0.79), which keeps the base flat.
            p.AddRoundRect(new SKRect(w * 0.12f, h * 0.5f, w * 0.88f, h * 0.82f), h * 0.16f, h * 0.16f);
            p.AddCircle(w * 0.28f, h * 0.56f, h * 0.22f);
            p.AddCircle(w * 0.47f, h * 0.4f, h * 0.3f);
            p.AddCircle(w * 0.67f, h * 0.47f, h * 0.24f);
            p.AddCircle(w * 0.8f, h * 0.62f, h * 0.17f);
            // Simplify merges the overlapping shapes; without it a stroke along the path would
            // also trace the arcs inside the cloud. It returns null when it fails, and then a copy
            // of the unmerged path is returned. The copy is needed because p is disposed on
            // return. The caller owns the result and must dispose it.
            return p.Simplify() ?? new SKPath(p);
        }

        /// <summary>A plump snow cloud in frosted blue and white; the large one carries a gold star of progress.</summary>
        public static void Cloud(SKCanvas c, float w, float h, bool star)
        {
            using (SKPath p = CloudPath(w, h))
            {
                Draw.Shadow(c, p, h * 0.03f, h * 0.03f, 110);
                Draw.Body(c, p, Palette.SnowTone, -0.25f, -0.45f);
                Draw.InnerShade(c, p, Palette.A(Palette.SnowTone.Dark, 170), h * 0.05f, h * 0.03f);
                Draw.RimLight(c, p, new SKColor(255, 255, 255, 220), h * 0.02f);
                // The line width follows the height but does not drop below 3: a height of 210
                // gives 4.62, while 112 would give 2.46 and is raised to 3.
                Draw.Outline(c, p, Palette.SnowTone.Line, Math.Max(3f, h * 0.022f));
            }
            if (star)
            {
                // The star comes after the cloud's outline so that it lies on top, and its size
                // hangs on the height alone: at 210 the outer radius is 35.7.
                using (SKPath s = Draw.Round(Draw.StarPath(w * 0.5f, h * 0.6f, h * 0.17f, h * 0.08f, 5, -90f), 3))
                    Draw.Glossy(c, s, Palette.GoldTone, 0.9f);
                Draw.Sparkle(c, w * 0.8f, h * 0.24f, h * 0.07f, SKColors.White);
                Draw.Sparkle(c, w * 0.17f, h * 0.34f, h * 0.05f, new SKColor(230, 244, 255, 230));
            }
        }

        /// <summary>A phone in night blue with a little snowy fir tree on its screen.</summary>
        public static void Device(SKCanvas c)
        {
            using (var body = new SKPath())
            {
                body.AddRoundRect(new SKRect(14, 8, 106, 172), 18, 18);
                Draw.Shadow(c, body, 5, 4, 120);
                Draw.Body(c, body, Palette.NightTone);
                Draw.Outline(c, body, Palette.NightTone.Line, 4);
            }
            using (var screen = new SKPath())
            {
                screen.AddRoundRect(new SKRect(24, 24, 96, 148), 8, 8);
                Draw.VGradient(c, screen, new SKColor(0xFF9FD8FF), new SKColor(0xFFE8F6FF));
                c.Save();
                // Keeps hill and tree inside the glass. The hill's oval reaches down to y 190,
                // well past the screen's lower edge at 148, and the clip cuts it off there.
                c.ClipPath(screen, SKClipOperation.Intersect, true);
                using (var hill = new SKPath())
                {
                    hill.AddOval(new SKRect(6, 124, 114, 190));
                    using (SKPaint snow = Draw.Fill(SKColors.White)) c.DrawPath(hill, snow);
                }
                Tone fir = Palette.Pieces[2];
                for (int i = 0; i < 3; i++)
                {
                    using (var tier = new SKPath())
                    {
                        // Each tier is 34 tall but starts 22 below the last, so neighbours overlap
                        // by 12 and the lower one covers the foot of the one above. The tops are
                        // 44, 66 and 88, the half widths 18, 26 and 34.
                        float top = 44 + i * 22, half = 18 + i * 8;
                        tier.MoveTo(60, top);
                        tier.LineTo(60 + half, top + 34);
                        tier.LineTo(60 - half, top + 34);
                        tier.Close();
                        Draw.Body(c, tier, fir);
                    }
                }
                // The clip has to end here: the speaker (y 13 to 18) and the home button (around y
                // 160) lie outside the screen and would otherwise be cut away.
                c.Restore();
            }
            using (var speaker = new SKPath())
            {
                speaker.AddRoundRect(new SKRect(46, 13, 74, 18), 2.5f, 2.5f);
                using (SKPaint dark = Draw.Fill(new SKColor(0xFF0A1330))) c.DrawPath(speaker, dark);
            }
            using (SKPaint home = Draw.Stroke(new SKColor(0xFF8EA6D8), 3)) c.DrawCircle(60, 160, 6, home);
        }

        /// <summary>Two curved green arrows chasing each other round: the sync mark.</summary>
        public static void Sync(SKCanvas c)
        {
            Tone g = Palette.Pieces[2];
            for (int i = 0; i < 2; i++)
            {
                c.Save();
                // The second arrow is the first one turned by 180° about the centre, so the
                // coordinates below are worked out once and serve both. Save and Restore let each
                // round start from the unturned canvas.
                c.RotateDegrees(180 * i, 80, 80);
                using (var arc = new SKPath())
                {
                    // The arc has radius 52 about (80, 80) and runs clockwise from 200° to 320°.
                    // With its turned twin at 20° to 140°, two gaps of 60° remain, into which the
                    // heads point.
                    arc.AddArc(new SKRect(28, 28, 132, 132), 200, 120);
                    // The dark stroke is 26 wide and the lighter one on top 17, which leaves a rim
                    // of 4.5 on each side.
                    using (SKPaint line = Draw.Stroke(g.Line, 26)) c.DrawPath(arc, line);
                    using (SKPaint body = Draw.Stroke(g.Mid, 17)) c.DrawPath(arc, body);
                }
                // The arrow head where the arc ends (320°), pointing along it.
                float a = 320f * (float)Math.PI / 180f;
                // At 320° this gives about (119.8, 46.6). The tip lies 26 further along the
                // direction of travel, near (136.5, 66.5), and the base reaches 24 inward and
                // outward, so the head is 48 wide against the shaft's 26.
                float x = 80 + 52 * (float)Math.Cos(a), y = 80 + 52 * (float)Math.Sin(a);
                float tx = -(float)Math.Sin(a), ty = (float)Math.Cos(a);    // direction of travel
                float nx = (float)Math.Cos(a), ny = (float)Math.Sin(a);      // outward
                using (var head = new SKPath())
                {
                    head.MoveTo(x + tx * 26, y + ty * 26);
                    head.LineTo(x + nx * 24, y + ny * 24);
                    head.LineTo(x - nx * 24, y - ny * 24);
                    head.Close();
                    using (SKPath round = Draw.Round(head, 3)) Draw.Glossy(c, round, g, 0.6f, false);
                }
                c.Restore();
            }
            Draw.Sparkle(c, 80, 80, 16, SKColors.White);
        }

        /// <summary>A round green badge with a game pad: the games platform.</summary>
        public static void Games(SKCanvas c)
        {
            Badge(c, Palette.Pieces[2]);
            using (var pad = new SKPath())
            {
                pad.AddRoundRect(new SKRect(18, 32, 78, 66), 15, 15);
                using (SKPaint white = Draw.Fill(SKColors.White)) c.DrawPath(pad, white);
            }
            using (SKPaint dark = Draw.Fill(Palette.Pieces[2].Line))
            {
                // The two bars share the centre (36, 49), halfway down the pad, and so form an
                // even cross. They use the line colour of the badge's own tone, so they follow it
                // if that tone changes.
                c.DrawRect(28, 46, 16, 6, dark);
                c.DrawRect(33, 41, 6, 16, dark);
                c.DrawCircle(60, 44, 4.5f, dark);
                c.DrawCircle(67, 53, 4.5f, dark);
            }
        }

        /// <summary>A round blue badge with two friends side by side: the social login.</summary>
        public static void Friends(SKCanvas c)
        {
            Badge(c, UiPainter.ButtonBlue);
            using (SKPaint white = Draw.Fill(SKColors.White))
            using (SKPaint soft = Draw.Fill(new SKColor(200, 224, 255)))
            {
                // The paler friend is painted first because the white one overlaps it and should
                // stand in front.
                c.DrawCircle(60, 36, 11, soft);
                c.DrawOval(new SKRect(44, 50, 78, 78), soft);
                c.DrawCircle(40, 40, 13, white);
                c.DrawOval(new SKRect(20, 56, 60, 84), white);
            }
        }

        /// <summary>
        /// Lays the glossy disc behind a symbol. It must be called before the symbol is drawn, or
        /// it would cover it. A radius of 42 about (48, 48) leaves a margin of 6 on a 96 pixel
        /// canvas.
        /// </summary>
        private static void Badge(SKCanvas c, Tone t)
        {
            using (var disc = new SKPath())
            {
                disc.AddCircle(48, 48, 42);
                Draw.Glossy(c, disc, t, 0.8f);
            }
        }
    }
}
