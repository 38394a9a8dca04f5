/*
 * Paints the level map's sprites with SkiaSharp and saves them under Ui/Map paths. PaintAll is the
 * entry point: it hands PieceSprites.Save a path, a painter and a canvas size, and the painters
 * mostly use fixed pixel coordinates chosen for that size, so the two must change together.
 * Painters work from back to front, and the order of their draw calls decides what covers what.
 * They keep no state between calls; what they share is the colour tones, with Current used by the
 * button, the docked pin and its arrow alike. Docked reuses Pin through a canvas transform, and
 * the clouds differ only by seed and size.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>The level map's widgets: level buttons and their stars and badges, the intruder portraits, the pin, clouds, signs and the unlock burst.</summary>
    public static class MapWidgetPainter
    {
        /// <summary>
        /// The tones list their colours from lightest to darkest. Button takes the Dark and Line
        /// entries by name for the rim's underside, the inner shade and the ring round the disc, so
        /// a new tone must keep this order.
        /// </summary>
        private static readonly Tone Open = new Tone(0xFFBFE6FF, 0xFF3D8FE0, 0xFF1F56A8, 0xFF0F2E66);
        /// <summary>
        /// Also colours the docked badge and the dock arrow, so a change here recolours three
        /// sprites.
        /// </summary>
        private static readonly Tone Current = new Tone(0xFFFFF4B8, 0xFFFFC23A, 0xFFD27A0A, 0xFF6A3500);
        private static readonly Tone Locked = new Tone(0xFFD9DEEA, 0xFF9AA4BC, 0xFF6B7592, 0xFF3A4260);

        public static void PaintAll(SpriteOutput o)
        {
            // The three states share one painter and one canvas size, so a button can change state
            // without its outline moving.
            PieceSprites.Save(o, "Ui/Map/button_open.png", c => Button(c, Open, false), 192, 192);
            PieceSprites.Save(o, "Ui/Map/button_current.png", c => Button(c, Current, false), 192, 192);
            PieceSprites.Save(o, "Ui/Map/button_locked.png", c => Button(c, Locked, true), 192, 192);
            PieceSprites.Save(o, "Ui/Map/star.png", c => Star(c, true), 72, 72);
            PieceSprites.Save(o, "Ui/Map/star_slot.png", c => Star(c, false), 72, 72);
            PieceSprites.Save(o, "Ui/Map/goal_back.png", GoalBack, 80, 80);
            PieceSprites.Save(o, "Ui/Map/bonus.png", Bonus, 96, 96);
            PieceSprites.Save(o, "Ui/Map/focus_glow.png", FocusGlow, 256, 256);
            PieceSprites.Save(o, "Ui/Map/intruder_frame.png", IntruderFrame, 128, 128);
            PieceSprites.Save(o, "Ui/Map/intruder_christmas.png", FrostImp, 128, 128);
            PieceSprites.Save(o, "Ui/Map/intruder_vacation.png", SeaWitch, 128, 128);
            // The pin alone passes the extra pair 0.5 and 1, which agrees with its tip being at
            // the bottom centre instead of the middle of the picture.
            PieceSprites.Save(o, "Ui/Map/pin.png", Pin, 128, 160, 0.5f, 1f);
            PieceSprites.Save(o, "Ui/Map/pin_docked.png", Docked, 128, 128);
            PieceSprites.Save(o, "Ui/Map/dock_arrow.png", Arrow, 64, 48);
            for (int i = 1; i <= 3; i++)
            {
                // A for loop has one variable for all its rounds, so a lambda that captured i
                // would see its latest value if it ran later. The copy gives each round's lambdas
                // their own number.
                int n = i;
                // Cloud takes its size as arguments, so the numbers in the lambda must match the
                // canvas size at the end of the call. The dividers add 10 to the seed so that
                // their puffs don't repeat the random sequence of the clouds.
                PieceSprites.Save(o, "Ui/Map/cloud_" + n + ".png", c => Cloud(c, 220, 120, n, false), 220, 120);
                PieceSprites.Save(o, "Ui/Map/divider_" + n + ".png", c => Cloud(c, 330, 150, n + 10, true), 330, 150);
            }
            PieceSprites.Save(o, "Ui/Map/sign_christmas.png", c => Sign(c, true), 288, 192);
            PieceSprites.Save(o, "Ui/Map/sign_vacation.png", c => Sign(c, false), 288, 192);
            PieceSprites.Save(o, "Ui/Map/unlock_ring.png", Ring, 220, 220);
            PieceSprites.Save(o, "Ui/Map/unlock_spark.png", c => Draw.Sparkle(c, 32, 32, 28, new SKColor(0xFFFFF6C8)), 64, 64);
        }

        /// <summary>A round level badge: a snowy rim round a glossy disc, with room for the number.</summary>
        private static void Button(SKCanvas c, Tone t, bool locked)
        {
            // The centre sits 4 pixels above the middle of the 192 canvas to leave room below: the
            // rim ends at 92 + 78 = 170 and the dark disc under it at 177.
            const float cx = 96, cy = 92;
            using (var rim = new SKPath())
            {
                rim.AddCircle(cx, cy, 78);
                Draw.Shadow(c, rim, 8, 6, 120);
                // The same circle, 7 pixels lower and darker, is drawn before the rim. Only a
                // crescent stays visible at the bottom, which gives the badge its thickness.
                using (SKPaint under = Draw.Fill(Palette.Mix(t.Dark, SKColors.Black, 0.2f)))
                    c.DrawCircle(cx, cy + 7, 78, under);
                Draw.Glossy(c, rim, Palette.SnowTone, 1f, false, false);
            }
            using (var disc = new SKPath())
            {
                disc.AddCircle(cx, cy, 62);
                // The ring has radius 66 and the disc 62, so once the body is painted over it a 4
                // pixel border is left. Outside it, 12 pixels of the snowy rim (78 - 66) still
                // show.
                using (SKPaint ring = Draw.Fill(t.Line))
                    c.DrawCircle(cx, cy, 66, ring);
                Draw.Body(c, disc, t);
                Draw.InnerShade(c, disc, Palette.A(t.Dark, 220), 14, 6);
                // The highlight's box runs from y 34 to 86, so it stays in the upper half of the
                // disc, and its middle is at x 94, slightly left of the centre.
                Draw.Gloss(c, disc, new SKRect(cx - 44, cy - 58, cx + 40, cy - 6), 170);
            }
            // a snow cap over the top of the rim
            using (var cap = new SKPath())
            {
                // The path goes left to right along the top and comes back along the scalloped
                // lower edge. Both ends lie on the rim's edge: from the centre, 60 across and 50
                // up is a distance of about 78, the rim's radius. Moving or resizing the rim means
                // moving these points too.
                cap.MoveTo(cx - 60, cy - 50);
                cap.QuadTo(cx - 30, cy - 86, cx + 6, cy - 80);
                cap.QuadTo(cx + 44, cy - 82, cx + 62, cy - 48);
                cap.QuadTo(cx + 40, cy - 60, cx + 20, cy - 62);
                cap.QuadTo(cx + 4, cy - 52, cx - 10, cy - 62);
                cap.QuadTo(cx - 36, cy - 62, cx - 60, cy - 50);
                cap.Close();
                using SKPaint snow = Draw.Fill(new SKColor(0xFFFFFFFF));
                c.DrawPath(cap, snow);
                Draw.Outline(c, cap, new SKColor(0xFFC6D8EE), 2);
            }
            if (locked)
            {
                // The lock is painted in its own coordinates, so the canvas is moved first and
                // shrunk second; that way the offset is in button pixels and the lock's origin
                // lands at (66, 110). Restore undoes both steps.
                c.Save();
                c.Translate(cx - 30, cy + 18);
                c.Scale(0.48f);
                IconPainter.Lock(c);
                c.Restore();
            }
        }

        /// <summary>
        /// Both versions use the same rounded outline, so a filled star placed over an empty slot
        /// at the same spot and scale matches its shape.
        /// </summary>
        private static void Star(SKCanvas c, bool filled)
        {
            using SKPath star = Draw.Round(Draw.StarPath(36, 38, 31, 14, 5), 4);
            if (filled)
            {
                Draw.Glossy(c, star, new Tone(0xFFFFF6B0, 0xFFFFC933, 0xFFE08A0A, 0xFF7A3C00), 0.6f);
                return;
            }
            // Alpha 150 keeps the empty slot see-through, so whatever is behind it on the map
            // darkens instead of vanishing.
            using (SKPaint f = Draw.Fill(new SKColor(20, 34, 80, 150)))
                c.DrawPath(star, f);
            Draw.InnerShade(c, star, new SKColor(0, 0, 20, 160), 6, 3);
            Draw.Outline(c, star, new SKColor(255, 255, 255, 210), 3);
        }

        private static void GoalBack(SKCanvas c)
        {
            // A radius of 34 in an 80 pixel canvas leaves 6 pixels on each side for what the
            // glossy finish may draw outside the shape.
            using var p = new SKPath();
            p.AddCircle(40, 40, 34);
            Draw.Glossy(c, p, Palette.SnowTone, 0.6f);
        }

        private static void Bonus(SKCanvas c)
        {
            // a small gift with a golden ribbon and a sparkle: the episode reward still waits here
            Draw.SoftDisc(c, 48, 50, 46, new SKColor(255, 220, 120, 150), 0.2f);
            using (var box = new SKPath())
            {
                // The box starts at y 40 and the lid ends at 46. The lid is painted second, so the
                // overlap hides the box's top edge, and it sticks out 5 pixels on either side.
                box.AddRoundRect(new SKRect(20, 40, 76, 86), 8, 8);
                Draw.Glossy(c, box, new Tone(0xFFFF9AA8, 0xFFE43F55, 0xFFA81830, 0xFF5A0816), 0.7f);
            }
            using (var lid = new SKPath())
            {
                lid.AddRoundRect(new SKRect(15, 30, 81, 46), 6, 6);
                Draw.Glossy(c, lid, new Tone(0xFFFFB0BC, 0xFFEE5468, 0xFFB0223A, 0xFF5A0816), 0.6f);
            }
            using (SKPaint r = Draw.Fill(new SKColor(0xFFFFD54A)))
            {
                // The band is centred on x 48 and runs from the lid's top at 30 to the box's
                // bottom at 86, so it has to come after both. The two loops of the bow meet on
                // that same centre line and dip 2 pixels into the lid.
                c.DrawRect(43, 30, 10, 56, r);
                c.DrawOval(new SKRect(26, 14, 48, 32), r);
                c.DrawOval(new SKRect(48, 14, 70, 32), r);
            }
            Draw.Sparkle(c, 78, 20, 12, new SKColor(0xFFFFFFFF));
        }

        private static void FocusGlow(SKCanvas c)
        {
            Draw.SoftDisc(c, 128, 128, 126, new SKColor(255, 230, 130, 170), 0.45f);
            using SKPaint ring = Draw.Stroke(new SKColor(255, 250, 220, 200), 5);
            // The blur softens the ring's edges, so it melts into the glow painted beneath it.
            ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawCircle(128, 128, 96, ring);
            for (int i = 0; i < 8; i++)
            {
                // Eight sparkles stand 45 degrees apart on a circle of radius 108, outside the
                // ring at 96. The extra 0.2 radians turns the whole set off the axes: the first
                // one lands near (234, 149) instead of (236, 128). Large and small ones alternate.
                double a = i * Math.PI / 4 + 0.2;
                Draw.Sparkle(c, 128 + (float)Math.Cos(a) * 108, 128 + (float)Math.Sin(a) * 108, i % 2 == 0 ? 9 : 6, new SKColor(255, 255, 240, 230));
            }
        }

        private static void IntruderFrame(SKCanvas c)
        {
            using var p = new SKPath();
            // The red disc has radius 56 and the dark one on top 46, which leaves a 10 pixel
            // frame. The inner disc is opaque, so a portrait has to be drawn over this sprite and
            // not behind it.
            p.AddCircle(64, 62, 56);
            Draw.Glossy(c, p, new Tone(0xFFFF9AA8, 0xFFD8324A, 0xFF8E1226, 0xFF480510), 1f);
            using SKPaint inner = Draw.Fill(new SKColor(0xFF2A1C40));
            c.DrawCircle(64, 62, 46, inner);
        }

        /// <summary>The Christmas intruder: a grumpy green frost imp in a crooked red hat.</summary>
        private static void FrostImp(SKCanvas c)
        {
            using (var head = new SKPath())
            {
                head.AddOval(new SKRect(26, 38, 102, 110));
                Draw.Glossy(c, head, new Tone(0xFFC8F08A, 0xFF7CC04A, 0xFF3F7E24, 0xFF1C3A0C), 0.9f);
            }
            using (SKPaint fur = Draw.Fill(new SKColor(0xFF5E9E34)))
            {
                // Seven tufts run from x 30 to 99, and every second one sits 4 pixels lower.
                // Neighbours are about 12 pixels apart with a radius of 7, so they overlap into
                // one ragged beard without gaps.
                for (int i = 0; i < 7; i++)
                    c.DrawCircle(30 + i * 11.5f, 98 + (i % 2) * 4, 7, fur);
            }
            using (SKPaint eyeW = Draw.Fill(new SKColor(0xFFFFF6A0)))
            {
                c.DrawOval(new SKRect(42, 60, 60, 74), eyeW);
                c.DrawOval(new SKRect(68, 60, 86, 74), eyeW);
            }
            using (SKPaint pupil = Draw.Fill(new SKColor(0xFFB0201C)))
            {
                // The eyes are centred on x 51 and 77, but the pupils are at 54 and 74. Shifting
                // both 3 pixels towards the nose makes the imp squint.
                c.DrawCircle(54, 68, 4, pupil);
                c.DrawCircle(74, 68, 4, pupil);
            }
            using (SKPaint brow = Draw.Stroke(new SKColor(0xFF1C3A0C), 4))
            {
                // The brows fall from y 54 outside to 62 at the nose and cut into the tops of the
                // eyes, which gives the angry look. They must follow the eyes to cover them.
                c.DrawLine(40, 54, 60, 62, brow);
                c.DrawLine(88, 54, 68, 62, brow);
            }
            using (SKPaint grin = Draw.Stroke(new SKColor(0xFF1C3A0C), 3.5f))
            {
                using var m = new SKPath();
                m.MoveTo(46, 88);
                m.QuadTo(64, 98, 84, 84);
                c.DrawPath(m, grin);
            }
            using (var hat = new SKPath())
            {
                // The hat leans right: its tip is at (104, 14), far from the middle of the head at
                // x 64. The lower edge stays rough because the trim covers it.
                hat.MoveTo(28, 48);
                hat.QuadTo(56, 6, 104, 14);
                hat.QuadTo(90, 30, 98, 46);
                hat.Close();
                Draw.Glossy(c, hat, new Tone(0xFFFF9AA8, 0xFFE43F55, 0xFFA81830, 0xFF5A0816), 0.7f);
            }
            using (SKPaint trim = Draw.Fill(new SKColor(0xFFF7FBFF)))
            {
                // The trim spans y 42 to 54 and hides the hat's base at 46 to 48; the bobble
                // covers the tip. Both are painted after the hat for that reason.
                c.DrawRoundRect(24, 42, 80, 12, 6, 6, trim);
                c.DrawCircle(106, 14, 9, trim);
            }
        }

        /// <summary>The summer intruder: a mischievous sea witch under a wide violet hat.</summary>
        private static void SeaWitch(SKCanvas c)
        {
            using (SKPaint hair = Draw.Fill(new SKColor(0xFF2E9C8C)))
            {
                // The hair goes first, so the face covers its inner halves and two locks remain at
                // the sides, reaching 6 pixels below the chin.
                c.DrawOval(new SKRect(22, 50, 58, 116), hair);
                c.DrawOval(new SKRect(70, 50, 106, 116), hair);
            }
            using (var face = new SKPath())
            {
                face.AddOval(new SKRect(34, 46, 94, 110));
                Draw.Glossy(c, face, new Tone(0xFFF0FFE0, 0xFFB8E0A8, 0xFF7AAE6C, 0xFF2E5A2A), 0.8f);
            }
            using (SKPaint eye = Draw.Fill(new SKColor(0xFF3A1C50)))
            {
                c.DrawOval(new SKRect(47, 70, 57, 80), eye);
                c.DrawOval(new SKRect(71, 70, 81, 80), eye);
            }
            using (SKPaint glint = Draw.Fill(new SKColor(0xFFFFFFFF)))
            {
                // Both glints sit 2 pixels right of and above the middle of their eye. The equal
                // offset makes the light seem to come from one side.
                c.DrawCircle(54, 73, 2, glint);
                c.DrawCircle(78, 73, 2, glint);
            }
            using (SKPaint smirk = Draw.Stroke(new SKColor(0xFF6A1E48), 3.5f))
            {
                using var m = new SKPath();
                m.MoveTo(52, 94);
                m.QuadTo(66, 100, 80, 90);
                c.DrawPath(m, smirk);
            }
            using (var brim = new SKPath())
            {
                // The brim comes before the cone, whose base at y 50 is the brim's middle line.
                // The front half of the brim therefore stays visible below the cone.
                brim.AddOval(new SKRect(8, 40, 120, 60));
                Draw.Glossy(c, brim, new Tone(0xFFD6B0FF, 0xFF8A4FD6, 0xFF52249A, 0xFF240A4A), 0.7f, false, false);
            }
            using (var cone = new SKPath())
            {
                cone.MoveTo(34, 50);
                cone.QuadTo(56, 30, 70, 4);
                cone.QuadTo(78, 30, 96, 50);
                cone.Close();
                Draw.Glossy(c, cone, new Tone(0xFFD6B0FF, 0xFF8A4FD6, 0xFF52249A, 0xFF240A4A), 0.7f, false);
            }
            // The band ends at y 49, just above the cone's base, and the star is painted last to
            // sit on it like a buckle.
            using (SKPaint band = Draw.Fill(new SKColor(0xFFFFC94A)))
                c.DrawRect(36, 42, 58, 7, band);
            using (SKPath star = Draw.StarPath(66, 45, 7, 3, 5))
            using (SKPaint s = Draw.Fill(new SKColor(0xFFFFF3A0)))
                c.DrawPath(star, s);
        }

        /// <summary>The player's pin: a red teardrop with a white star, its tip at the bottom centre.</summary>
        private static void Pin(SKCanvas c)
        {
            using (SKPaint shadow = Draw.Fill(new SKColor(0, 10, 40, 80)))
            {
                shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
                c.DrawOval(new SKRect(50, 150, 78, 158), shadow);
            }
            using (var pin = new SKPath())
            {
                // The outline starts at the tip, climbs the left side to (14, 62), crosses the top
                // in a half circle of radius 50 and comes down the right side as a mirror image
                // about x 64. Control points straight below the arc's ends let the sides run into
                // it without a corner. The false in ArcTo keeps it all one contour.
                pin.MoveTo(64, 156);
                pin.CubicTo(40, 120, 14, 96, 14, 62);
                pin.ArcTo(new SKRect(14, 12, 114, 112), 180, 180, false);
                pin.CubicTo(114, 96, 88, 120, 64, 156);
                pin.Close();
                Draw.Glossy(c, pin, new Tone(0xFFFF9AA8, 0xFFE4344C, 0xFFA01428, 0xFF4E0612), 1.1f);
            }
            using (var face = new SKPath())
            {
                // The white face shares the arc's centre (64, 62), so its radius of 34 leaves an
                // even red border of 16 pixels.
                face.AddCircle(64, 62, 34);
                Draw.Glossy(c, face, Palette.SnowTone, 0.8f, false);
            }
            using SKPath star = Draw.Round(Draw.StarPath(64, 64, 24, 11, 5), 3);
            Draw.Glossy(c, star, new Tone(0xFFFFF6B0, 0xFFFFC933, 0xFFE08A0A, 0xFF7A3C00), 0.5f, false);
        }

        /// <summary>The pin docked at a screen edge: a round badge with the pin in it.</summary>
        private static void Docked(SKCanvas c)
        {
            Draw.SoftDisc(c, 64, 64, 64, new SKColor(255, 230, 140, 150), 0.5f);
            using (var disc = new SKPath())
            {
                disc.AddCircle(64, 64, 50);
                Draw.Glossy(c, disc, Current, 1f);
            }
            c.Save();
            // Read from the last step back: the pin's middle (64, 84) moves to the origin, shrinks
            // to 0.52 and lands at (64, 66). The pin's y range of 12 to 156 becomes about 29 to
            // 103, well within the disc's 14 to 114. If Pin's outline changes, the 84 must be
            // worked out again.
            c.Translate(64, 66);
            c.Scale(0.52f);
            c.Translate(-64, -84);
            Pin(c);
            c.Restore();
        }

        private static void Arrow(SKCanvas c)
        {
            using var p = new SKPath();
            // The arrow points up, so a caller that turns it towards something has to count its
            // angle from there.
            p.MoveTo(32, 4);
            p.LineTo(60, 40);
            p.LineTo(4, 40);
            p.Close();
            using SKPath r = Draw.Round(p, 6);
            Draw.Glossy(c, r, Current, 0.6f);
        }

        /// <summary>A fluffy cloud of overlapping puffs, shaded blue underneath.</summary>
        private static void Cloud(SKCanvas c, int w, int h, int seed, bool bank)
        {
            // The fixed seed gives the same cloud on each run. Each puff draws two numbers, first
            // for its radius and then for its height, so adding or reordering a draw changes the
            // puffs after it.
            var rng = new Random(seed);
            using var body = new SKPath();
            int puffs = bank ? 9 : 6;
            for (int i = 0; i < puffs; i++)
            {
                float t = (i + 0.5f) / puffs;
                // The sine makes the middle puffs largest and the outer ones smallest, and the
                // random factor runs from 0.8 to 1.3. For the first of six puffs in a 120 high
                // cloud, that gives a radius between about 19 and 31.
                float r = h * (bank ? 0.26f : 0.24f) * (0.8f + (float)rng.NextDouble() * 0.5f) * (float)(0.7 + 0.45 * Math.Sin(t * Math.PI));
                // The puffs are spread evenly between 12 and 88 percent of the width. Lifting each
                // by 0.45 of its radius makes the larger ones rise higher instead of sagging below
                // the base.
                float x = w * (0.12f + t * 0.76f), y = h * 0.58f - r * 0.45f - (float)rng.NextDouble() * h * 0.08f;
                body.AddCircle(x, y, r);
            }
            // The rounded bar fills the gaps between puffs and gives them a common base at 0.78 of
            // the height. Simplify then merges the shapes into a single outline, so the inner
            // shade follows the cloud's outer edge and not each circle.
            body.AddRoundRect(new SKRect(w * 0.1f, h * 0.45f, w * 0.9f, h * 0.78f), h * 0.16f, h * 0.16f);
            using SKPath u = body.Simplify();
            using (SKPaint soft = Draw.Fill(new SKColor(255, 255, 255, 60)))
            {
                soft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
                c.DrawPath(u, soft);
            }
            using (SKPaint f = Draw.Fill(SKColors.White))
            {
                // The gradient ends at 0.8 of the height, just below the cloud's base at 0.78, so
                // the strongest blue falls on the underside: at y 96 for a base at about 94 when
                // the height is 120.
                f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * 0.8f),
                    new[] { new SKColor(0xFFFFFFFF), new SKColor(0xFFF2F7FF), new SKColor(0xFFC8D9F0) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
                c.DrawPath(u, f);
            }
            Draw.InnerShade(c, u, new SKColor(150, 175, 215, 120), 10, 6);
        }

        /// <summary>The episode sign: a snowy wooden board (or a driftwood board with a shell in summer) on two posts.</summary>
        private static void Sign(SKCanvas c, bool christmas)
        {
            SKColor post = christmas ? new SKColor(0xFF6B4530) : new SKColor(0xFF9A7A58);
            using (SKPaint shadow = Draw.Fill(new SKColor(0, 10, 40, 70)))
            {
                shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
                c.DrawOval(new SKRect(60, 172, 228, 188), shadow);
            }
            using (SKPaint p = Draw.Fill(post))
            {
                // The posts mirror each other about x 144, the middle of the 288 canvas. They
                // start at y 110, behind the board that ends at 134, so they must be painted
                // before it.
                c.DrawRect(76, 110, 14, 72, p);
                c.DrawRect(198, 110, 14, 72, p);
            }
            using (var board = new SKPath())
            {
                board.AddRoundRect(new SKRect(20, 34, 268, 134), 18, 18);
                Tone wood = christmas ? new Tone(0xFFD99A62, 0xFFB06A38, 0xFF7A4220, 0xFF3E1E0A) : new Tone(0xFFE6B57C, 0xFFBF8248, 0xFF845226, 0xFF40240E);
                Draw.Glossy(c, board, wood, 1f);
                using SKPaint grain = Draw.Stroke(Palette.A(wood.Dark, 90), 2);
                // Four grain lines start 20 pixels apart, and each drops 2 pixels to the right so
                // that the wood looks less ruled.
                for (int i = 0; i < 4; i++)
                    c.DrawLine(40, 58 + i * 20, 248, 60 + i * 20, grain);
            }
            if (christmas)
            {
                using var snow = new SKPath();
                // The snow's ends at x 18 and 272 reach past the board's 20 and 268, so it seems
                // to hang over the corners. The second half of the path is the wavy lower edge,
                // running back to the left.
                snow.MoveTo(18, 48);
                snow.QuadTo(30, 20, 80, 26);
                snow.QuadTo(140, 14, 200, 26);
                snow.QuadTo(262, 18, 272, 48);
                snow.QuadTo(250, 40, 230, 46);
                snow.QuadTo(200, 36, 170, 44);
                snow.QuadTo(120, 34, 90, 44);
                snow.QuadTo(50, 36, 18, 48);
                snow.Close();
                using SKPaint w = Draw.Fill(new SKColor(0xFFFFFFFF));
                c.DrawPath(snow, w);
                Draw.Outline(c, snow, new SKColor(0xFFC6D8EE), 2);
                using (var holly = new SKPath())
                {
                    holly.AddOval(new SKRect(232, 110, 262, 126));
                    holly.AddOval(new SKRect(214, 116, 244, 132));
                    using SKPaint g = Draw.Fill(new SKColor(0xFF2F8F5E));
                    c.DrawPath(holly, g);
                }
                using SKPaint berry = Draw.Fill(new SKColor(0xFFE0394F));
                // The berries lie where the two holly leaves cross, which hides the joint.
                c.DrawCircle(238, 120, 6, berry);
                c.DrawCircle(246, 126, 5, berry);
            }
            else
            {
                using SKPath star = Draw.Round(Draw.StarPath(248, 122, 18, 8, 5, 0.3f), 3);
                using SKPaint s = Draw.Fill(new SKColor(0xFFFF8A5C));
                c.DrawPath(star, s);
                using SKPaint shell = Draw.Fill(new SKColor(0xFFFFE3D0));
                c.DrawOval(new SKRect(28, 110, 52, 132), shell);
            }
        }

        private static void Ring(SKCanvas c)
        {
            using SKPaint glow = Draw.Stroke(new SKColor(255, 236, 150, 200), 22);
            // The wide blurred stroke is painted first as a halo. Its outer edge is at 80 + 11 =
            // 91, which leaves 19 pixels of canvas for the blur to fade in.
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.DrawCircle(110, 110, 80, glow);
            using SKPaint ring = Draw.Stroke(new SKColor(255, 255, 240, 240), 6);
            c.DrawCircle(110, 110, 80, ring);
            for (int i = 0; i < 6; i++)
            {
                // Six sparkles sit on the ring itself, 60 degrees apart and starting at the right:
                // the second one is at about (150, 179).
                double a = i * Math.PI / 3;
                Draw.Sparkle(c, 110 + (float)Math.Cos(a) * 80, 110 + (float)Math.Sin(a) * 80, 12, new SKColor(0xFFFFFFFF));
            }
        }
    }
}
