/*
 * Draws user interface sprites as vector shapes straight onto a canvas the caller supplies.
 * Methods that take a width and height measure from the edges, so corners and rims keep their
 * pixel size while the middle grows; the others use fixed coordinates and need a canvas that
 * covers them. Paint order is what makes the layers: shadow or glow first, then body, shading and
 * outline, each covering part of the one before. The methods keep no state between calls and can
 * run in any order, sharing just the button tones and the tick helper that the toggle uses.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Paints the screen toolkit's sprites: panels, buttons, bars, toggles, icons, the guide hand and the speech balloon.</summary>
    public static class UiPainter
    {
        /// <summary>
        /// Arguments run light, mid, dark, line. The tones are also used inside this class: green
        /// and grey colour the two toggle states and red colours the close disc, so a change here
        /// reaches those sprites as well as any button painted with them.
        /// </summary>
        public static readonly Tone ButtonGreen = new Tone(0xFFB8F5A0, 0xFF46C24A, 0xFF1E7A2A, 0xFF0B3A14);
        public static readonly Tone ButtonBlue = new Tone(0xFFB8ECFF, 0xFF3A9CEA, 0xFF1A5AB0, 0xFF0A2658);
        public static readonly Tone ButtonRed = new Tone(0xFFFFB0B4, 0xFFE5344A, 0xFF9A1428, 0xFF480812);
        public static readonly Tone ButtonGold = new Tone(0xFFFFF4B8, 0xFFFFC23A, 0xFFCC7A0C, 0xFF5E3300);
        public static readonly Tone ButtonGrey = new Tone(0xFFE4EAF2, 0xFFA8B4C6, 0xFF6A788E, 0xFF2E3748);

        /// <summary>The main window panel: night blue with a frosted rim and a snowy top edge (9-slice, 64 px border).</summary>
        public static void Panel(SKCanvas c, int w, int h)
        {
            // The bottom inset is 14 against 10 on the other sides, which leaves more room below
            // the body for its shadow.
            var r = new SKRect(10, 10, w - 10, h - 14);
            using (var body = new SKPath())
            {
                body.AddRoundRect(r, 40, 40);
                Draw.Shadow(c, body, 5, 5, 140);
                Draw.VGradient(c, body, new SKColor(0xFF2C4C92), new SKColor(0xFF16295E));
                Draw.InnerShade(c, body, new SKColor(120, 170, 255, 120), 10, 4);
                Draw.Outline(c, body, new SKColor(0xFFE8F4FF), 6);
                Draw.Outline(c, body, new SKColor(0xFF0A1640), 2);
            }
            using (var inner = new SKPath())
            {
                inner.AddRoundRect(SKRect.Inflate(r, -9, -9), 32, 32);
                using (SKPaint p = Draw.Stroke(new SKColor(150, 200, 255, 90), 2))
                {
                    c.DrawPath(inner, p);
                }
            }
        }

        /// <summary>A lighter inset panel for lists and content inside a window (9-slice, 32 px border).</summary>
        public static void InnerPanel(SKCanvas c, int w, int h)
        {
            using (var body = new SKPath())
            {
                body.AddRoundRect(new SKRect(3, 3, w - 3, h - 3), 24, 24);
                // The leading C0 is alpha, 192 of 255, so about a quarter of whatever lies beneath
                // shows through the fill.
                Draw.VGradient(c, body, new SKColor(0xC0E8F2FF), new SKColor(0xC0C0D6F2));
                Draw.InnerShade(c, body, new SKColor(40, 70, 130, 110), 8, 3);
                Draw.Outline(c, body, new SKColor(0xFF6E8CC0), 2.5f);
            }
        }

        /// <summary>A berry-red title ribbon (9-slice, 56 px left and right).</summary>
        public static void Ribbon(SKCanvas c, int w, int h)
        {
            Tone t = Palette.BerryTone;
            // s is the side, -1 for left and 1 for right. The tails go down before the band so
            // that it covers their inner ends: the left tail reaches in to x = 44 while the band
            // starts at 24, hiding the join.
            for (int s = -1; s <= 1; s += 2)
            {
                using (var tail = new SKPath())
                {
                    float x = s < 0 ? 4 : w - 4, inner = s < 0 ? 44 : w - 44;
                    tail.MoveTo(inner, 22);
                    tail.LineTo(x, 22);
                    // Multiplying by s * -14 pulls the middle point towards the centre on both
                    // sides, cutting the swallowtail notch: x goes from 4 to 18 on the left and
                    // from w - 4 to w - 18 on the right.
                    tail.LineTo(x + s * -14, h / 2f + 10);
                    tail.LineTo(x, h - 6);
                    tail.LineTo(inner, h - 6);
                    tail.Close();
                    Draw.Body(c, tail, new Tone(0xFFE0606A, 0xFFA0142A, 0xFF5A0814, 0xFF2A0308));
                    Draw.Outline(c, tail, t.Line, 3);
                }
            }
            using (var band = new SKPath())
            {
                // The band ends at h - 18 and the tails at h - 6, so the tails hang 12 px lower
                // and look as if they sit behind it.
                band.AddRoundRect(new SKRect(24, 8, w - 24, h - 18), 10, 10);
                Draw.Shadow(c, band, 4, 3, 120);
                Draw.Glossy(c, band, t, 0.8f, false, true);
                using (SKPaint stitch = Draw.Stroke(new SKColor(255, 220, 200, 160), 2))
                using (SKPathEffect fx = SKPathEffect.CreateDash(new[] { 6f, 5f }, 0))
                {
                    // Dashes of 6 px with 5 px gaps turn the two lines into stitching, each 8 px
                    // inside the band's top or bottom edge.
                    stitch.PathEffect = fx;
                    c.DrawLine(34, 16, w - 34, 16, stitch);
                    c.DrawLine(34, h - 26, w - 34, h - 26, stitch);
                }
            }
        }

        /// <summary>A pill button with a darker lip below (9-slice, 48 px border).</summary>
        public static void Button(SKCanvas c, int w, int h, Tone t)
        {
            // Half the lip's height, which gives fully round ends. With h = 96 the lip is 80 tall
            // and rr is 40; the face is 78 tall, so Skia scales its radius down to 39 to fit.
            float rr = (h - 16) / 2f;
            using (var lip = new SKPath())
            {
                lip.AddRoundRect(new SKRect(6, 12, w - 6, h - 4), rr, rr);
                Draw.Shadow(c, lip, 3, 3, 130);
                using (SKPaint f = Draw.Fill(t.Dark))
                {
                    c.DrawPath(lip, f);
                }
                Draw.Outline(c, lip, t.Line, 3);
            }
            using (var face = new SKPath())
            {
                // The face stops at h - 12 and the lip at h - 4, so 8 px of the dark lip stay
                // visible below it. Keep that gap if either rectangle changes, since it gives the
                // button its depth.
                face.AddRoundRect(new SKRect(6, 6, w - 6, h - 12), rr, rr);
                Draw.VGradient(c, face, t.Light, t.Mid);
                c.Save();
                // The shading rectangle below is square and runs past the bottom of the sprite, so
                // the clip is what keeps it inside the pill. It must be restored before the
                // outline, or the outer half of that stroke would be cut away.
                c.ClipPath(face, SKClipOperation.Intersect, true);
                using (SKPaint low = Draw.Fill(t.Mid))
                {
                    // The shader replaces the paint's flat colour. It starts at the plain mid tone
                    // at 45% of the height and reaches an even mix of mid and dark at h - 12, the
                    // face's bottom edge.
                    low.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.45f), new SKPoint(0, h - 12),
                        new[] { t.Mid, Palette.Mix(t.Mid, t.Dark, 0.5f) }, null, SKShaderTileMode.Clamp);
                    c.DrawRect(0, h * 0.45f, w, h, low);
                }
                c.Restore();
                Draw.Gloss(c, face, new SKRect(18, 9, w - 18, h * 0.45f), 150);
                Draw.Outline(c, face, t.Line, 3.5f);
            }
        }

        public static void Close(SKCanvas c)
        {
            using (var disc = new SKPath())
            {
                disc.AddCircle(48, 46, 40);
                Draw.Glossy(c, disc, ButtonRed, 0.9f);
            }
            // Both dark arms are drawn before either white one. The 15 px strokes show 3 px on
            // each side of the 9 px ones, and drawing arm by arm would leave a dark line across
            // the middle of the cross.
            using (SKPaint o = Draw.Stroke(ButtonRed.Line, 15))
            {
                c.DrawLine(34, 32, 62, 60, o);
                c.DrawLine(62, 32, 34, 60, o);
            }
            using (SKPaint x = Draw.Stroke(SKColors.White, 9))
            {
                c.DrawLine(34, 32, 62, 60, x);
                c.DrawLine(62, 32, 34, 60, x);
            }
        }

        public static void ProgressBack(SKCanvas c, int w, int h)
        {
            using (var bar = new SKPath())
            {
                // A radius of half the bar's own height gives round ends: at h = 48 the bar is 44
                // tall with radius 22.
                bar.AddRoundRect(new SKRect(2, 2, w - 2, h - 2), (h - 4) / 2f, (h - 4) / 2f);
                Draw.VGradient(c, bar, new SKColor(0xFF0A1430), new SKColor(0xFF1C2C5A));
                Draw.InnerShade(c, bar, new SKColor(0, 0, 0, 160), 8, 3);
                Draw.Outline(c, bar, new SKColor(0xFFDCEBFF), 3);
            }
        }

        public static void ProgressFill(SKCanvas c, int w, int h, Tone t)
        {
            using (var bar = new SKPath())
            {
                // Inset 6 px where the trough is inset 2, so at equal sprite sizes a 4 px margin
                // of trough shows all round the fill.
                bar.AddRoundRect(new SKRect(6, 6, w - 6, h - 6), (h - 12) / 2f, (h - 12) / 2f);
                Draw.VGradient(c, bar, t.Light, t.Dark);
                Draw.Gloss(c, bar, new SKRect(12, 7, w - 12, h / 2f), 170);
            }
        }

        public static void Toggle(SKCanvas c, bool on)
        {
            Tone t = on ? ButtonGreen : ButtonGrey;
            using (var track = new SKPath())
            {
                track.AddRoundRect(new SKRect(4, 8, 156, 72), 32, 32);
                Draw.Shadow(c, track, 3, 3, 120);
                Draw.VGradient(c, track, t.Dark, t.Mid);
                Draw.InnerShade(c, track, new SKColor(0, 0, 0, 120), 8, 3);
                Draw.Outline(c, track, t.Line, 3);
            }
            // Both positions leave 10 px between the knob and the near end of the track: 118 + 28
            // = 146 against 156, and 42 - 28 = 14 against 4. The tick or ring goes in the half the
            // knob leaves free.
            float kx = on ? 118 : 42;
            using (var knob = new SKPath())
            {
                knob.AddCircle(kx, 40, 28);
                Draw.Glossy(c, knob, Palette.SnowTone, 0.8f);
            }
            if (on)
            {
                Check(c, 52, 40, 14, SKColors.White, t.Line);
            }
            else
            {
                using (SKPaint o = Draw.Stroke(t.Line, 5))
                {
                    c.DrawCircle(112, 40, 11, o);
                }
            }
        }

        /// <summary>
        /// Draws a tick centred on x, with s as half its width. The same open path is stroked
        /// twice, wide in the line colour and then narrower in the fill colour, leaving a rim of
        /// 0.15 * s; for s = 14 the strokes are 10.5 and 6.3 px and the rim is 2.1 px.
        /// </summary>
        private static void Check(SKCanvas c, float x, float y, float s, SKColor fill, SKColor line)
        {
            using (var p = new SKPath())
            {
                p.MoveTo(x - s, y);
                p.LineTo(x - s * 0.3f, y + s * 0.7f);
                p.LineTo(x + s, y - s * 0.8f);
                using (SKPaint o = Draw.Stroke(line, s * 0.75f))
                {
                    c.DrawPath(p, o);
                }
                using (SKPaint f = Draw.Stroke(fill, s * 0.45f))
                {
                    c.DrawPath(p, f);
                }
            }
        }

        public static void Star(SKCanvas c, bool filled)
        {
            // Filled and empty stars share this rounded path, so one can replace the other without
            // the outline shifting.
            using (SKPath raw = Draw.StarPath(64, 68, 60, 28, 5))
            using (SKPath star = Draw.Round(raw, 8))
            {
                if (filled)
                {
                    Draw.Glow(c, star, new SKColor(255, 220, 120, 140), 6);
                    Draw.Glossy(c, star, Palette.GoldTone, 1.1f);
                    Draw.Sparkle(c, 44, 46, 9, SKColors.White);
                }
                else
                {
                    Draw.Shadow(c, star, 3, 3, 90);
                    using (SKPaint f = Draw.Fill(new SKColor(0xFF14224A)))
                    {
                        c.DrawPath(star, f);
                    }
                    Draw.InnerShade(c, star, new SKColor(0, 0, 0, 160), 10, 4);
                    Draw.Outline(c, star, new SKColor(0xFF5A74B0), 4);
                }
            }
        }

        public static void Spinner(SKCanvas c)
        {
            for (int i = 0; i < 12; i++)
            {
                // Starts at the top and steps 30 degrees; with y pointing down, rising i runs
                // clockwise. The last dot is the brightest and largest, so turning the sprite
                // clockwise makes it lead a fading trail.
                double a = -Math.PI / 2 + i * Math.PI / 6;
                float x = 64 + (float)Math.Cos(a) * 46, y = 64 + (float)Math.Sin(a) * 46;
                // Integer arithmetic that runs from 40 at i = 0 through 137 at i = 5 to exactly
                // 255 at i = 11, so the cast to byte cannot overflow.
                byte alpha = (byte)(40 + 215 * i / 11);
                float r = 5 + 5f * i / 11;
                using (SKPaint p = Draw.Fill(new SKColor(255, 255, 255, alpha)))
                {
                    c.DrawCircle(x, y, r, p);
                }
            }
        }

        /// <summary>The tutorial hand, pointing up with the index finger; the pivot is the fingertip.</summary>
        public static void Hand(SKCanvas c)
        {
            var skin = new Tone(0xFFFFF2E6, 0xFFFFD6B8, 0xFFD89A74, 0xFF5A2E14);
            using (var hand = new SKPath())
            {
                // index finger
                hand.AddRoundRect(new SKRect(40, 8, 64, 84), 12, 12);
                // folded fingers and palm
                hand.AddRoundRect(new SKRect(40, 56, 112, 118), 24, 24);
                hand.AddRoundRect(new SKRect(62, 50, 84, 80), 11, 11);
                hand.AddRoundRect(new SKRect(82, 54, 104, 82), 11, 11);
                // thumb
                var thumb = new SKPath();
                // The thumb is built upright around the origin so that the rotation turns it about
                // its own base. The move to (40, 92) has to come second, or the offset would be
                // rotated too; the tip, at (0, -30), ends near (17, 73), up and to the left.
                thumb.AddRoundRect(new SKRect(-10, -30, 10, 12), 10, 10);
                thumb.Transform(SKMatrix.CreateRotationDegrees(-50).PostConcat(SKMatrix.CreateTranslation(40, 92)));
                hand.AddPath(thumb);
                thumb.Dispose();
                // Merges the overlapping rectangles into one silhouette. Without it the outline
                // would also follow the edges buried inside the hand.
                using (SKPath u = hand.Simplify())
                {
                    Draw.Glossy(c, u, skin, 1f);
                    using (SKPaint crease = Draw.Stroke(Palette.A(skin.Line, 120), 2.5f))
                    {
                        c.DrawLine(64, 62, 64, 74, crease);
                        c.DrawLine(84, 62, 84, 74, crease);
                    }
                }
            }
            using (SKPaint nail = Draw.Fill(new SKColor(255, 255, 255, 170)))
            {
                c.DrawRoundRect(new SKRect(45, 12, 59, 26), 6, 6, nail);
            }
            // Painted last so that it covers the bottom of the palm, which reaches y = 118 while
            // the cuff starts at 112.
            using (var cuff = new SKPath())
            {
                cuff.AddRoundRect(new SKRect(52, 112, 112, 128), 6, 6);
                Draw.Glossy(c, cuff, Palette.BerryTone, 0.6f, false, false);
            }
        }

        /// <summary>A speech balloon with its tail at the bottom left (9-slice: 40, 40, 40, 52).</summary>
        public static void Balloon(SKCanvas c, int w, int h)
        {
            using (var b = new SKPath())
            {
                b.AddRoundRect(new SKRect(4, 4, w - 4, h - 30), 30, 30);
                using (var tail = new SKPath())
                {
                    // The tail starts 4 px above the body's bottom edge so that the two overlap.
                    // The union then yields a single contour, with no outline crossing the place
                    // where they meet.
                    tail.MoveTo(30, h - 34);
                    tail.LineTo(26, h - 4);
                    tail.LineTo(58, h - 34);
                    tail.Close();
                    using (SKPath u = b.Op(tail, SKPathOp.Union))
                    {
                        Draw.Shadow(c, u, 3, 3, 100);
                        Draw.VGradient(c, u, SKColors.White, new SKColor(0xFFE2EEFF));
                        Draw.Outline(c, u, new SKColor(0xFF2E4A80), 3.5f);
                    }
                }
            }
        }

        /// <summary>The game's title, painted in the rounded display font with an icy fill and a snowy cap.</summary>
        public static void Logo(SKCanvas c, int w, int h)
        {
            using (SKTypeface face = SKTypeface.FromFile(System.IO.Path.Combine(Program.ContentRoot, "Fonts", "Comfortaa-Bold.ttf")) ?? Draw.Bold)
            using (var font = new SKFont(face, 150))
            {
                font.Edging = SKFontEdging.Antialias;
                using (SKPath text = font.GetTextPath("Frostvale", new SKPoint(0, 0)))
                {
                    // The text is scaled from its measured bounds, so the font size above does not
                    // set the final size. The smaller ratio wins: text of 600 x 150 on 1024 x 320
                    // gives 1.607 for width and 1.667 for height, so 1.607 is used. The margins
                    // leave room for the 11 px that the thick stroke adds outside the letters.
                    SKRect b = text.Bounds;
                    float s = Math.Min((w - 60) / b.Width, (h - 70) / b.Height);
                    // The order matters: centre the text on the origin, scale it there, then move
                    // it to the middle of the canvas, 10 px low. Scaling after the last move would
                    // shift the text as well.
                    text.Transform(SKMatrix.CreateTranslation(-b.MidX, -b.MidY).PostConcat(SKMatrix.CreateScale(s, s)).PostConcat(SKMatrix.CreateTranslation(w / 2f, h / 2f + 10)));
                    // Strokes straddle the letter edge, so the 22 px one reaches 11 px out and the
                    // white one 5. Once the fill hides the inner halves, a white rim of 5 px
                    // remains with 6 px of navy around it.
                    using (SKPaint thick = Draw.Stroke(new SKColor(0xFF0A1640), 22))
                    {
                        Draw.Shadow(c, text, 8, 6, 150);
                        c.DrawPath(text, thick);
                    }
                    using (SKPaint rim = Draw.Stroke(SKColors.White, 10))
                    {
                        c.DrawPath(text, rim);
                    }
                    // Measured again because the transform changed the path; b still holds the
                    // unscaled bounds.
                    SKRect tb = text.Bounds;
                    using (SKPaint f = Draw.Fill(SKColors.White))
                    {
                        f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, tb.Top), new SKPoint(0, tb.Bottom),
                            new[] { new SKColor(0xFF9EE4FF), new SKColor(0xFF5CC0FF), new SKColor(0xFF2A7FE0), new SKColor(0xFF1440A0) },
                            new[] { 0f, 0.35f, 0.7f, 1f }, SKShaderTileMode.Clamp);
                        c.DrawPath(text, f);
                    }
                    Draw.Gloss(c, text, new SKRect(tb.Left, tb.Top, tb.Right, tb.MidY), 140);
                    // snow resting on the tops of the letters
                    c.Save();
                    // Limits the snow to the letter shapes. The snow path extends 10 px past the
                    // text at the top and sides, so its straight borders are clipped off and the
                    // edge stroke shows just along the scalloped lower line.
                    c.ClipPath(text, SKClipOperation.Intersect, true);
                    using (var snow = new SKPath())
                    {
                        float capY = tb.Top + tb.Height * 0.2f;
                        snow.MoveTo(tb.Left - 10, tb.Top - 10);
                        snow.LineTo(tb.Right + 10, tb.Top - 10);
                        snow.LineTo(tb.Right + 10, capY);
                        // Walks from right to left in 36 px scallops and may overshoot the left
                        // side, which the clip hides. Each step lowers x / 36 by one, so odd and
                        // even alternate; a curve sags half its control offset, giving dips of 8
                        // and 3.5 px.
                        for (float x = tb.Right + 10; x > tb.Left - 10; x -= 36)
                        {
                            snow.QuadTo(x - 18, capY + ((int)(x / 36) % 2 == 0 ? 16 : 7), x - 36, capY);
                        }
                        snow.Close();
                        Draw.VGradient(c, snow, SKColors.White, new SKColor(0xFFDCEBFA));
                        using (SKPaint edge = Draw.Stroke(new SKColor(0xFF4A6EA8), 3f))
                        {
                            c.DrawPath(snow, edge);
                        }
                    }
                    c.Restore();
                    // Drawn after the clip is lifted so that the rays can extend beyond the
                    // letters.
                    Draw.Sparkle(c, tb.Left + tb.Width * 0.18f, tb.Top + 14, 14, SKColors.White);
                    Draw.Sparkle(c, tb.Right - 30, tb.Top + 24, 10, SKColors.White);
                }
            }
        }
    }
}
