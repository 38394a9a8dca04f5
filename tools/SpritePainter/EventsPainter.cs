/*
 * Paints the sprites for the event screens and saves them under Ui/Events. PaintAll drives the
 * work: it hands each painter to PieceSprites.Save or LobbyPainter.Sliced as a delegate, together
 * with the sprite's size. Most painters use fixed coordinates that fit just that size, so the two
 * must change together, while Card and FocusFrame work from the width and height they are given.
 * Layers go from back to front, mostly through Draw.Glossy, so the order of calls inside a painter
 * decides what covers what. Wheel and MiniWheel share WheelDisc.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>
    /// The daily features: the nine event medallions (each feature's picture on a coloured glossy disc), the hub and
    /// gift-day cards with their gold focus frame, the prize wheel with its pointer and hub cap, the invitation letter
    /// and the "done" stamp that covers a collected invitation.
    /// </summary>
    public static class EventsPainter
    {
        public static void PaintAll(SpriteOutput o)
        {
            // The name becomes the file name, here Ui/Events/piggybank.png. An icon passed to
            // Medallion has to be drawn for a 128 grid with its middle at (64, 64), as Medallion
            // scales and centres it on that basis.
            Medallion(o, "piggybank", new Tone(0xFFFFE3EC, 0xFFF27AA0, 0xFFB03562, 0xFF4A0E26), IconPainter.Piggy);
            Medallion(o, "dailyreward", Palette.BerryTone, IconPainter.Gift);
            Medallion(o, "getfree", new Tone(0xFFD9FFE0, 0xFF4CC46A, 0xFF1E7A3A, 0xFF0A3418), LobbyPainter.FreeGift);
            Medallion(o, "spinwheel", new Tone(0xFFE9DEFF, 0xFF9A6BE8, 0xFF5A34A8, 0xFF22104A), MiniWheel);
            Medallion(o, "badge", Palette.GoldTone, LobbyPainter.Medal);
            Medallion(o, "dailyquest", new Tone(0xFFDFF4FF, 0xFF59B4F0, 0xFF1F6AAE, 0xFF0A2A4E), LobbyPainter.Quest);
            Medallion(o, "invite", new Tone(0xFFFFF0D8, 0xFFFFB050, 0xFFC46A10, 0xFF542800), LobbyPainter.Envelope);
            Medallion(o, "market", new Tone(0xFFE0FFE8, 0xFF5FCB8A, 0xFF237A4C, 0xFF0A3320), LobbyPainter.Stall);
            Medallion(o, "endofyear", Palette.NightTone, LobbyPainter.Firework);
            LobbyPainter.Sliced(o, "Ui/Events/card.png", 200, 200, new[] { 60, 60, 60, 60 }, Card);
            LobbyPainter.Sliced(o, "Ui/Events/card_focus.png", 200, 200, new[] { 70, 70, 70, 70 }, FocusFrame);
            // The sizes match the painters' constants: Wheel is centred on 440 for its 880 canvas,
            // and HubCap on x = 110 for its 220.
            PieceSprites.Save(o, "Ui/Events/wheel.png", Wheel, 880, 880);
            PieceSprites.Save(o, "Ui/Events/wheel_pointer.png", Pointer, 130, 170);
            PieceSprites.Save(o, "Ui/Events/wheel_hub.png", HubCap, 220, 220);
            PieceSprites.Save(o, "Ui/Events/letter.png", Letter, 520, 400);
            PieceSprites.Save(o, "Ui/Events/done_stamp.png", DoneStamp, 200, 200);
        }

        /// <summary>A feature's picture (painted on a 128 grid) on a glossy disc of its own colour with a snowy rim.</summary>
        private static void Medallion(SpriteOutput o, string name, Tone tone, Action<SKCanvas> icon)
        {
            PieceSprites.Save(o, "Ui/Events/" + name + ".png", c =>
            {
                using (var rim = new SKPath())
                {
                    rim.AddCircle(96, 94, 88);
                    // No gloss here, because the coloured disc of radius 76 covers all but a 12 px
                    // ring of this one. Only this lower disc casts a shadow, so the two read as
                    // one raised piece.
                    Draw.Glossy(c, rim, Palette.SnowTone, 1f, true, false);
                }
                using (var disc = new SKPath())
                {
                    disc.AddCircle(96, 94, 76);
                    Draw.Glossy(c, disc, tone, 1f, false, true);
                }
                // Drawn before the icon, so the icon covers the sparkle wherever they overlap.
                Draw.Sparkle(c, 44, 46, 9, SKColors.White);
                c.Save();
                // Puts the icon's (64, 64) on the disc's centre: 64 * 1.1 = 70.4, so the origin
                // moves to (25.6, 23.6) and the 128 grid covers 140.8 px, within the disc's 152 px
                // width. The translation has to come before Scale, or it would be enlarged as
                // well.
                c.Translate(96 - 64 * 1.1f, 94 - 64 * 1.1f);
                c.Scale(1.1f);
                icon(c);
                c.Restore();
            }, 192, 192);
        }

        /// <summary>A small prize wheel for the spin wheel's medallion (128 grid).</summary>
        public static void MiniWheel(SKCanvas c)
        {
            WheelDisc(c, 64, 62, 46, 8);
            using (var pin = new SKPath())
            {
                // Drawn after the wheel so it lies on top. The slots begin at y = 62 - 46 = 16 and
                // the tip is at 26, so it reaches 10 px into the first slot.
                pin.MoveTo(54, 8); pin.LineTo(74, 8); pin.LineTo(64, 26); pin.Close();
                Draw.Glossy(c, pin, Palette.GoldTone, 0.5f, false, false);
            }
        }

        /// <summary>
        /// Used in turn around the wheel. With eight slots each colour appears twice, on opposite
        /// sides. A count of five would put the first colour on both slot 4 and slot 0, which
        /// touch.
        /// </summary>
        private static readonly SKColor[] s_segments =
        {
            new SKColor(0xFFD4213D), new SKColor(0xFFF7FBFF), new SKColor(0xFF2F7FD8), new SKColor(0xFFFFF3C8),
        };

        /// <summary>A disc of <paramref name="slots"/> coloured slots with a gold rim, the first slot centred at the top.</summary>
        private static void WheelDisc(SKCanvas c, float cx, float cy, float r, int slots)
        {
            using (var rim = new SKPath())
            {
                // A full disc that the slices then cover up to r, leaving a gold ring 0.12 of r
                // wide: about 5.5 px at r = 46 and 45.6 px at r = 380.
                rim.AddCircle(cx, cy, r * 1.12f);
                Draw.Glossy(c, rim, Palette.GoldTone, 1f, true, false);
            }
            float step = 360f / slots;
            var oval = new SKRect(cx - r, cy - r, cx + r, cy + r);
            for (int i = 0; i < slots; i++)
            {
                using (var slice = new SKPath())
                {
                    slice.MoveTo(cx, cy);
                    // Angles start at three o'clock and grow clockwise, so -90 is the top, and
                    // half a step back centres slot 0 there. Eight slots give a step of 45, and
                    // slot 0 runs from -112.5 to -67.5. Passing false joins the arc to the centre
                    // with a straight line, which forms the slice's first side.
                    slice.ArcTo(oval, -90f - step / 2f + i * step, step, false);
                    slice.Close();
                    SKColor colour = s_segments[i % s_segments.Length];
                    using (SKPaint fill = Draw.Fill(colour))
                    {
                        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                            new[] { Palette.Mix(colour, SKColors.White, 0.35f), colour, Palette.Mix(colour, Palette.Ink, 0.18f) },
                            new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
                        c.DrawPath(slice, fill);
                    }
                    // Stroked inside the loop because the next slice's fill covers half of this
                    // border; that slice then strokes the shared side again. The minimum of 2 px
                    // keeps lines visible on a small wheel: r = 46 would give 1.15 px, while r =
                    // 380 gives 9.5.
                    using (SKPaint line = Draw.Stroke(Palette.GoldDark, Math.Max(2f, r * 0.025f)))
                    {
                        c.DrawPath(slice, line);
                    }
                }
            }
        }

        /// <summary>The prize wheel: eight slots, a gold rim with light bulbs between the slots and a soft inner shade.</summary>
        public static void Wheel(SKCanvas c)
        {
            const float cx = 440, cy = 440, r = 380;
            using (var shadow = new SKPath())
            {
                shadow.AddCircle(cx, cy + 8, r * 1.14f);
                // A wider, softer shadow below the one WheelDisc draws for its rim. It must come
                // first, or it would darken the wheel.
                Draw.Shadow(c, shadow, 8, 14, 140);
            }
            WheelDisc(c, cx, cy, r, 8);
            using (var shade = new SKPath())
            {
                shade.AddCircle(cx, cy, r);
                // Has to follow WheelDisc, whose slices would paint over it. The clip at r keeps
                // the shade off the gold rim.
                Draw.InnerShade(c, shade, Palette.A(Palette.Ink, 120), 24, 14);
            }
            // bulbs on the rim, one at every slot border and one at every slot middle
            for (int i = 0; i < 16; i++)
            {
                // Steps of 22.5 degrees are half a slot, so this spacing depends on the eight
                // slots passed above. Bulb 0 sits at the top in the middle of slot 0, and bulb 1
                // at -67.5 on its border with slot 1.
                float a = (float)((-90 + i * 22.5) * Math.PI / 180.0);
                // The rim runs from r to 1.12 r, so 1.06 r is its middle: about 403 px from the
                // centre.
                float x = cx + MathF.Cos(a) * r * 1.06f, y = cy + MathF.Sin(a) * r * 1.06f;
                // Twice the bulb's radius of 11, so a halo remains visible around the bulb drawn
                // on top.
                Draw.SoftDisc(c, x, y, 22, Palette.A(Palette.GoldLight, 150));
                using (var bulb = new SKPath())
                {
                    bulb.AddCircle(x, y, 11);
                    // Even bulbs, at the slot middles, are snow white; odd ones, at the borders,
                    // are berry red.
                    Draw.Glossy(c, bulb, i % 2 == 0 ? Palette.SnowTone : Palette.BerryTone, 0.4f, false, true);
                }
            }
        }

        /// <summary>The pointer above the wheel: a gold drop pointing down with a berry jewel.</summary>
        public static void Pointer(SKCanvas c)
        {
            using (var p = new SKPath())
            {
                // Starts and ends at the tip. The left and right curves mirror each other around x
                // = 65, for example 12 and 118, so move control points in pairs to keep the drop
                // even.
                p.MoveTo(65, 166);
                p.CubicTo(40, 120, 10, 90, 12, 58);
                p.CubicTo(14, 20, 40, 6, 65, 6);
                p.CubicTo(90, 6, 116, 20, 118, 58);
                p.CubicTo(120, 90, 90, 120, 65, 166);
                p.Close();
                Draw.Glossy(c, p, Palette.GoldTone, 1f);
            }
            using (var jewel = new SKPath())
            {
                jewel.AddCircle(65, 56, 22);
                Draw.Glossy(c, jewel, Palette.BerryTone, 0.6f, false, true);
            }
        }

        /// <summary>The wheel's centre cap: a gold disc with a snow star.</summary>
        public static void HubCap(SKCanvas c)
        {
            using (var disc = new SKPath())
            {
                // Centred at y = 108, not 110, which leaves 20 px below the disc and 16 above, as
                // the shadow falls downward.
                disc.AddCircle(110, 108, 92);
                Draw.Glossy(c, disc, Palette.GoldTone, 1f);
            }
            using (var inner = new SKPath())
            {
                // Radius 70 on 92 leaves a 22 px gold ring. The star's outer radius of 50 then
                // leaves 20 px of berry around its points.
                inner.AddCircle(110, 108, 70);
                Draw.Glossy(c, inner, Palette.BerryTone, 1f, false, true);
            }
            using (SKPath star = Draw.StarPath(110, 108, 50, 22, 5))
            {
                Draw.Glossy(c, star, Palette.SnowTone, 0.6f, false, true);
            }
        }

        /// <summary>A night-blue card with an icy rim and a frosted top edge: the hub's buttons and the gift days.</summary>
        public static void Card(SKCanvas c, int w, int h)
        {
            using (var p = new SKPath())
            {
                // Follows the layer order of Draw.Glossy with a vertical gradient as the body and
                // no gloss. The bottom margin is 2 px larger than the others, on the side where
                // the shadow falls.
                p.AddRoundRect(new SKRect(8, 8, w - 8, h - 10), 40, 40);
                Draw.Shadow(c, p, 5, 6, 120);
                Draw.VGradient(c, p, Palette.NightLight, Palette.NightMid);
                Draw.InnerShade(c, p, Palette.A(Palette.NightDeep, 180), 12, 6);
                Draw.RimLight(c, p, Palette.A(Palette.Ice, 150), 4);
                Draw.Outline(c, p, Palette.NightDeep, 5);
            }
            using (var inner = new SKPath())
            {
                inner.AddRoundRect(new SKRect(20, 20, w - 20, h - 22), 30, 30);
                Draw.Outline(c, inner, Palette.A(Palette.Ice, 70), 2);
            }
        }

        /// <summary>The glowing gold frame of the gift day the next claim pays.</summary>
        public static void FocusFrame(SKCanvas c, int w, int h)
        {
            using (var p = new SKPath())
            {
                p.AddRoundRect(new SKRect(18, 18, w - 18, h - 18), 44, 44);
                // The glow stays outside the path and the rest is only strokes, so the middle of
                // the frame is transparent and whatever lies beneath shows through.
                Draw.Glow(c, p, Palette.A(Palette.Gold, 230), 12);
                using (SKPaint line = Draw.Stroke(Palette.Gold, 9))
                {
                    c.DrawPath(p, line);
                }
                // Runs along the middle of the 9 px gold line, so 3 px of gold remain on either
                // side and the frame looks rounded.
                using (SKPaint light = Draw.Stroke(Palette.GoldLight, 3))
                {
                    c.DrawPath(p, light);
                }
            }
        }

        /// <summary>The invitation: an open envelope with a letter of hearts and stars rising out of it.</summary>
        public static void Letter(SKCanvas c)
        {
            var paper = new Tone(0xFFFFFFFF, 0xFFFFF6E6, 0xFFE2CFA8, 0xFF6A4A22);
            var envelope = new Tone(0xFFFFD9A0, 0xFFF2A64A, 0xFFB86A18, 0xFF4E2800);
            using (var back = new SKPath())
            {
                // The back of the envelope with its raised flap, whose tip is at y = 70. It goes
                // first so that the sheet appears to stand inside.
                back.MoveTo(90, 180); back.LineTo(260, 70); back.LineTo(430, 180); back.LineTo(430, 380); back.LineTo(90, 380); back.Close();
                Draw.Glossy(c, back, envelope, 1f, true, false);
            }
            using (var sheet = new SKPath())
            {
                sheet.AddRoundRect(new SKRect(130, 60, 390, 300), 18, 18);
                Draw.Glossy(c, sheet, paper, 1f, true, false);
            }
            using (SKPaint ink = Draw.Stroke(Palette.A(Palette.SnowDeep, 220), 8))
            {
                ink.StrokeCap = SKStrokeCap.Round;
                // Lines at y = 200, 230 and 260. The lowest just clears the pocket drawn later,
                // whose edge is near y = 267 at the line's ends, x = 170 and 350.
                for (int i = 0; i < 3; i++) c.DrawLine(170, 200 + i * 30, 350, 200 + i * 30, ink);
            }
            using (var heart = new SKPath())
            {
                // Starts at the bottom point, climbs the left half to the notch at y = 105 and
                // comes down the right half, with control points mirrored around x = 260.
                heart.MoveTo(260, 175);
                heart.CubicTo(200, 130, 215, 80, 260, 105);
                heart.CubicTo(305, 80, 320, 130, 260, 175);
                heart.Close();
                Draw.Glossy(c, heart, Palette.BerryTone, 0.8f, false, true);
            }
            using (var front = new SKPath())
            {
                // The front pocket is painted after the sheet and hides its lower corners, which
                // makes the letter look tucked in. At the sheet's left side, x = 130, the pocket
                // starts at about y = 244.
                front.MoveTo(90, 220); front.LineTo(260, 320); front.LineTo(430, 220); front.LineTo(430, 380); front.LineTo(90, 380); front.Close();
                Draw.Glossy(c, front, envelope, 1f, false, true);
            }
            using (SKPath star = Draw.StarPath(70, 90, 34, 14, 5))
            {
                Draw.Glossy(c, star, Palette.GoldTone, 0.6f, false, true);
            }
            using (SKPath star = Draw.StarPath(455, 110, 26, 11, 5))
            {
                Draw.Glossy(c, star, Palette.GoldTone, 0.6f, false, true);
            }
            Draw.Sparkle(c, 120, 30, 14, SKColors.White);
            Draw.Sparkle(c, 420, 40, 12, SKColors.White);
        }

        /// <summary>A round green "done" stamp with a white tick and a dashed inner ring.</summary>
        public static void DoneStamp(SKCanvas c)
        {
            using (var disc = new SKPath())
            {
                disc.AddCircle(100, 100, 88);
                Draw.Glossy(c, disc, UiPainter.ButtonGreen, 1f);
            }
            using (SKPaint ring = Draw.Stroke(Palette.A(SKColors.White, 200), 5))
            {
                // Dashes of 14 with gaps of 9 repeat every 23 px. The circle is about 440 px
                // round, so 19 repeats use 437 and the seam adds only some 3 px to the first dash.
                ring.PathEffect = SKPathEffect.CreateDash(new[] { 14f, 9f }, 0);
                c.DrawCircle(100, 100, 70, ring);
            }
            using (var tick = new SKPath())
            {
                // Left open, so the stroke draws two arms and no third side. With its dark border
                // the tick reaches about 67 px from the centre, just inside the dashed ring.
                tick.MoveTo(58, 102); tick.LineTo(88, 132); tick.LineTo(144, 70);
                // The wide dark stroke goes below the white one, and the difference shows as a
                // border of (28 - 17) / 2 = 5.5 px on each side.
                using (SKPaint o = Draw.Stroke(UiPainter.ButtonGreen.Line, 28)) { o.StrokeCap = SKStrokeCap.Round; o.StrokeJoin = SKStrokeJoin.Round; c.DrawPath(tick, o); }
                using (SKPaint f = Draw.Stroke(SKColors.White, 17)) { f.StrokeCap = SKStrokeCap.Round; f.StrokeJoin = SKStrokeJoin.Round; c.DrawPath(tick, f); }
            }
        }
    }
}
