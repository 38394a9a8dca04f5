/*
 * Draws the Ui/Prompts pictures in code, from vector paths and fixed pixel coordinates. PaintAll
 * pairs a file name and size with a painting method; most go through PieceSprites.Save, while the
 * toast gets its own bitmap and is saved with slice borders. The painting methods keep no state:
 * they draw on the canvas they are given, back to front, so the order of calls inside them decides
 * what covers what. ShieldPath, Speaker and Snowflake are shared pieces, and SeasonCard takes its
 * scenery from a backdrop painter passed in as a delegate.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Pictures of the terms, consent and small prompt screens: the scroll, the shield, the waving snowman,
    /// the rating stars, the toast pill, the season cards, the choice marks and the cheer places, the calendar.</summary>
    public static class PromptPainter
    {
        /// <summary>
        /// The width and height in a call belong to the coordinates inside its painter: Minus, for
        /// example, centres on 64 because its picture is 128 wide. Changing a size here means
        /// moving the drawing too. Painters that need more than a canvas are wrapped in lambdas to
        /// fit the same delegate.
        /// </summary>
        public static void PaintAll(SpriteOutput o)
        {
            PieceSprites.Save(o, "Ui/Prompts/terms.png", Scroll, 300, 300);
            PieceSprites.Save(o, "Ui/Prompts/consent.png", Shield, 260, 260);
            PieceSprites.Save(o, "Ui/Prompts/quit.png", Snowman, 280, 280);
            PieceSprites.Save(o, "Ui/Prompts/review.png", Stars, 600, 220);
            PieceSprites.Save(o, "Ui/Prompts/calendar.png", Calendar, 200, 200);
            PieceSprites.Save(o, "Ui/Prompts/minus.png", Minus, 128, 128);
            PieceSprites.Save(o, "Ui/Prompts/radio_off.png", c => Radio(c, false), 96, 96);
            PieceSprites.Save(o, "Ui/Prompts/radio_on.png", c => Radio(c, true), 96, 96);
            PieceSprites.Save(o, "Ui/Prompts/cheer_center.png", c => CheerPlace(c, 0), 150, 130);
            PieceSprites.Save(o, "Ui/Prompts/cheer_left_top.png", c => CheerPlace(c, 1), 150, 130);
            PieceSprites.Save(o, "Ui/Prompts/cheer_sound_only.png", c => CheerPlace(c, 2), 150, 130);
            PieceSprites.Save(o, "Ui/Prompts/theme_christmas.png", c => SeasonCard(c, BackgroundPainter.LobbyChristmas, new SKColor(0xFFE8F4FF), 0.74f), 640, 360);
            PieceSprites.Save(o, "Ui/Prompts/theme_vacation.png", c => SeasonCard(c, BackgroundPainter.LobbyVacation, new SKColor(0xFFFFF1B0), 0.6f), 640, 360);
            // Saved directly because this picture also carries four border values. They depend on
            // the size: at 160 by 96 the pill starts at x = 6 and its round cap is 41 wide, ending
            // at 47, just within the border of 48. A new size or corner radius in Toast needs new
            // borders.
            using (SKBitmap bmp = Draw.NewBitmap(160, 96))
            {
                using (var c = new SKCanvas(bmp))
                {
                    Toast(c, 160, 96);
                }
                o.Save("Ui/Prompts/toast.png", bmp, 0.5f, 0.5f, new[] { 48, 44, 48, 44 });
            }
        }

        /// <summary>A rolled parchment with lines of writing and a berry-red wax seal marked with a snowflake.</summary>
        public static void Scroll(SKCanvas c)
        {
            var paper = new Tone(0xFFFFFBEA, 0xFFF6E6C2, 0xFFD9BD8A, 0xFF6A4A22);
            using (var sheet = new SKPath())
            {
                sheet.AddRoundRect(new SKRect(62, 40, 238, 262), 10, 10);
                Draw.Shadow(c, sheet, 6, 6, 120);
                Draw.VGradient(c, sheet, paper.Light, paper.Mid);
                Draw.InnerShade(c, sheet, Palette.A(paper.Dark, 160), 10, 5);
                Draw.Outline(c, sheet, paper.Line, 4);
            }
            // rolled ends at top and bottom
            foreach (float y in new[] { 40f, 262f })
            {
                using (var roll = new SKPath())
                {
                    roll.AddRoundRect(new SKRect(44, y - 16, 256, y + 16), 16, 16);
                    Draw.Glossy(c, roll, paper, 0.8f);
                }
                using (var knob = new SKPath())
                {
                    knob.AddCircle(44, y, 12);
                    knob.AddCircle(256, y, 12);
                    Draw.Glossy(c, knob, Palette.WoodTone, 0.6f, false);
                }
            }
            using (SKPaint ink = Draw.Stroke(new SKColor(0xFF8C7450), 7))
            {
                // Line lengths in pixels, uneven so that they read as handwriting. The rows fall
                // at y = 84, 112, 140, 168 and 196; the last is the shortest because the seal,
                // painted afterwards, takes up the lower right corner. It ends at x = 162, about
                // where the seal begins.
                float[] widths = { 120, 136, 104, 128, 76 };
                for (int i = 0; i < widths.Length; i++)
                {
                    float y = 84 + i * 28;
                    c.DrawLine(86, y, 86 + widths[i], y, ink);
                }
            }
            using (var seal = new SKPath())
            {
                seal.AddPath(Draw.Round(Draw.StarPath(198, 214, 42, 34, 12), 5));
                Draw.Glossy(c, seal, Palette.BerryTone, 0.8f);
            }
            Snowflake(c, 198, 214, 20, new SKColor(255, 230, 230, 230), 4);
        }

        /// <summary>A frosted blue shield with a silver rim and a white tick.</summary>
        public static void Shield(SKCanvas c)
        {
            // The rim is what the smaller blue shield leaves uncovered. Its centre lies 2 pixels
            // lower, so the silver is 22 wide at the top (28 to 50) and about 18 at the bottom
            // point (230 against 211.6).
            using (var p = ShieldPath(130, 128, 100))
            {
                Draw.Glossy(c, p, Palette.SteelTone, 1.2f);
                using (var inner = ShieldPath(130, 130, 80))
                {
                    Draw.Glossy(c, inner, UiPainter.ButtonBlue, 1f, false);
                }
            }
            using (var tick = new SKPath())
            {
                tick.MoveTo(88, 130);
                tick.LineTo(118, 162);
                tick.LineTo(174, 96);
                // The same path is stroked twice, 30 wide in the dark line colour and then 20 wide
                // in white, which leaves a dark edge of 5 pixels around the tick. In the other
                // order the white would vanish.
                using (SKPaint shade = Draw.Stroke(UiPainter.ButtonBlue.Line, 30)) c.DrawPath(tick, shade);
                using (SKPaint white = Draw.Stroke(SKColors.White, 20)) c.DrawPath(tick, white);
            }
            Draw.Sparkle(c, 206, 48, 18, SKColors.White);
            Draw.Sparkle(c, 44, 200, 12, new SKColor(220, 240, 255, 230));
        }

        /// <summary>
        /// Builds a closed shield around (cx, cy), from the top centre down the right side to the
        /// point and back up the left. The left curves mirror the right ones, so a change to one
        /// side needs the same change on the other. With r = 100 the corners lie 90 out and 76 up,
        /// and the point 102 down. The caller owns the returned path and disposes it.
        /// </summary>
        private static SKPath ShieldPath(float cx, float cy, float r)
        {
            var p = new SKPath();
            p.MoveTo(cx, cy - r);
            p.CubicTo(cx + r * 0.55f, cy - r * 0.72f, cx + r * 0.85f, cy - r * 0.8f, cx + r * 0.9f, cy - r * 0.76f);
            p.CubicTo(cx + r * 0.95f, cy + r * 0.1f, cx + r * 0.6f, cy + r * 0.7f, cx, cy + r * 1.02f);
            p.CubicTo(cx - r * 0.6f, cy + r * 0.7f, cx - r * 0.95f, cy + r * 0.1f, cx - r * 0.9f, cy - r * 0.76f);
            p.CubicTo(cx - r * 0.85f, cy - r * 0.8f, cx - r * 0.55f, cy - r * 0.72f, cx, cy - r);
            p.Close();
            return p;
        }

        /// <summary>A snowman in a red scarf and a top hat, waving goodbye with a twig arm.</summary>
        public static void Snowman(SKCanvas c)
        {
            var twig = Palette.WoodDark;
            // The arms go first so that later shapes hide their shoulder ends: (174, 150) and
            // (106, 152) both fall inside the scarf band, which spans x 96 to 184 and y 146 to
            // 168. The short strokes are the twigs' fingers.
            using (SKPaint arm = Draw.Stroke(twig, 8))
            {
                c.DrawLine(174, 150, 236, 86, arm);
                c.DrawLine(222, 100, 246, 100, arm);
                c.DrawLine(230, 92, 230, 66, arm);
                c.DrawLine(106, 152, 50, 176, arm);
                c.DrawLine(64, 170, 50, 152, arm);
            }
            using (var body = new SKPath())
            {
                body.AddCircle(140, 206, 64);
                Draw.Glossy(c, body, Palette.SnowTone, 1.2f);
            }
            using (var head = new SKPath())
            {
                head.AddCircle(140, 112, 46);
                Draw.Glossy(c, head, Palette.SnowTone, 1f);
            }
            // scarf
            using (var scarf = new SKPath())
            {
                scarf.AddRoundRect(new SKRect(96, 146, 184, 168), 11, 11);
                scarf.AddRoundRect(new SKRect(150, 156, 172, 206), 9, 9);
                Draw.Glossy(c, scarf, Palette.BerryTone, 0.7f, false);
            }
            using (SKPaint stripe = Draw.Stroke(new SKColor(255, 240, 240, 200), 4))
            {
                c.DrawLine(152, 184, 170, 184, stripe);
                c.DrawLine(152, 194, 170, 194, stripe);
            }
            // hat
            using (var hat = new SKPath())
            {
                // The brim, 62 to 74, covers the top of the head, which reaches up to y = 66. The
                // crown runs down into the brim so that no gap shows, and the gold band ends
                // exactly where the brim starts.
                hat.AddRoundRect(new SKRect(100, 62, 180, 74), 5, 5);
                hat.AddRoundRect(new SKRect(112, 12, 168, 68), 6, 6);
                Draw.Glossy(c, hat, Palette.NightTone, 0.8f);
            }
            using (var band = new SKPath())
            {
                band.AddRect(new SKRect(113, 52, 167, 62));
                Draw.Body(c, band, Palette.GoldTone);
            }
            // face
            using (SKPaint coal = Draw.Fill(Palette.Ink))
            {
                c.DrawCircle(124, 104, 6, coal);
                c.DrawCircle(156, 104, 6, coal);
                // Five coal dots make the smile. The angle runs from 45 to 135 degrees, and since
                // y grows downward on the canvas, a positive sine puts the dots below the centre
                // (140, 116). The first lands near (156, 126), the middle one at (140, 130) and
                // the last near (124, 126).
                for (int i = 0; i < 5; i++)
                {
                    double a = Math.PI * (0.25 + 0.125 * i);
                    c.DrawCircle(140 + (float)Math.Cos(a) * 22, 116 + (float)Math.Sin(a) * 14, 3.2f, coal);
                }
                c.DrawCircle(140, 196, 6, coal);
                c.DrawCircle(140, 226, 6, coal);
            }
            using (var nose = new SKPath())
            {
                nose.MoveTo(140, 110);
                nose.LineTo(174, 120);
                nose.LineTo(140, 122);
                nose.Close();
                Draw.Body(c, nose, new Tone(0xFFFFC080, 0xFFFF8A1E, 0xFFC25400, 0xFF5A2400));
            }
            using (SKPaint hi = Draw.Fill(new SKColor(255, 255, 255, 230)))
            {
                c.DrawCircle(122, 102, 2, hi);
                c.DrawCircle(154, 102, 2, hi);
            }
        }

        /// <summary>Five gold stars on a gentle arch, the middle one largest, with sparkles.</summary>
        public static void Stars(SKCanvas c)
        {
            // Parallel arrays: entry i of the three gives one star's centre and radius, so they
            // must keep the same length as the loop count. The inner radius, corner rounding and
            // gloss strength are derived from the radius, which keeps the stars alike at different
            // sizes; the gloss is about 1.17 for the middle star and 0.77 for the outer ones.
            float[] xs = { 72, 186, 300, 414, 528 };
            float[] ys = { 140, 110, 100, 110, 140 };
            float[] rs = { 46, 56, 70, 56, 46 };
            for (int i = 0; i < 5; i++)
            {
                using (SKPath star = Draw.Round(Draw.StarPath(xs[i], ys[i], rs[i], rs[i] * 0.5f, 5), rs[i] * 0.12f))
                {
                    Draw.Glossy(c, star, Palette.GoldTone, rs[i] / 60f);
                }
            }
            Draw.Sparkle(c, 250, 34, 16, SKColors.White);
            Draw.Sparkle(c, 364, 196, 12, new SKColor(255, 250, 220, 240));
            Draw.Sparkle(c, 24, 70, 12, new SKColor(255, 250, 220, 220));
            Draw.Sparkle(c, 578, 62, 14, SKColors.White);
        }

        /// <summary>A desk calendar page with a berry header, two rings and a big day.</summary>
        public static void Calendar(SKCanvas c)
        {
            using (var page = new SKPath())
            {
                page.AddRoundRect(new SKRect(24, 34, 176, 182), 18, 18);
                Draw.Glossy(c, page, Palette.SnowTone, 1f, true, false);
            }
            using (var head = new SKPath())
            {
                head.AddRoundRect(new SKRect(24, 34, 176, 84), 18, 18);
                // Squares off the lower corners of the header. They begin to curve at y = 66, 18
                // above the bottom edge, and this rectangle starts at 64, so the top stays round
                // like the page while the bottom meets it in a straight line.
                head.AddRect(new SKRect(24, 64, 176, 84));
                Draw.Body(c, head, Palette.BerryTone);
                Draw.Outline(c, head, Palette.BerryTone.Line, 3);
            }
            // The rings are painted after the header because they straddle the page's top edge at
            // y = 34, with 16 pixels above it and 22 over the berry colour.
            foreach (float x in new[] { 66f, 134f })
            {
                using (var ring = new SKPath())
                {
                    ring.AddRoundRect(new SKRect(x - 8, 18, x + 8, 56), 8, 8);
                    Draw.Glossy(c, ring, Palette.SteelTone, 0.6f, false);
                }
            }
            Draw.Text(c, "24", 100, 134, 68, Palette.NightMid, SKColors.Transparent, 0);
            Snowflake(c, 152, 164, 10, new SKColor(0xFF6AA8E0), 2.5f);
        }

        /// <summary>The minus twin of the plus icon.</summary>
        public static void Minus(SKCanvas c)
        {
            const float C = 64f;
            using (var disc = new SKPath())
            {
                disc.AddCircle(C, C, 54);
                Draw.Glossy(c, disc, UiPainter.ButtonRed, 1f);
            }
            // The wide dark bar goes under the narrow white one and shows as an edge of 4 pixels
            // around it.
            using (SKPaint o = Draw.Stroke(UiPainter.ButtonRed.Line, 22)) c.DrawLine(34, C, 94, C, o);
            using (SKPaint f = Draw.Stroke(SKColors.White, 14)) c.DrawLine(34, C, 94, C, f);
        }

        /// <summary>A choice mark: the empty socket, or the green dot laid into it.</summary>
        public static void Radio(SKCanvas c, bool on)
        {
            // The two states are separate layers, not two finished marks: the "on" picture holds
            // the dot alone, with no socket. Both are centred on (48, 48), so laying "on" over
            // "off" puts the dot of radius 26 inside the socket of radius 40. Moving one centre
            // means moving the other.
            if (!on)
            {
                using (var ring = new SKPath())
                {
                    ring.AddCircle(48, 48, 40);
                    Draw.Shadow(c, ring, 2, 2, 80);
                    Draw.VGradient(c, ring, new SKColor(0xFFC8D6EA), new SKColor(0xFFFFFFFF));
                    Draw.InnerShade(c, ring, new SKColor(30, 50, 100, 120), 5, 2);
                    Draw.Outline(c, ring, new SKColor(0xFF3E5C86), 5);
                }
                return;
            }
            using (var dot = new SKPath())
            {
                dot.AddCircle(48, 48, 26);
                Draw.Glossy(c, dot, UiPainter.ButtonGreen, 0.8f, false);
            }
        }

        /// <summary>A tiny board screen showing where the combo cheer appears: centre, top left, or only a speaker.</summary>
        public static void CheerPlace(SKCanvas c, int place)
        {
            var frame = new SKRect(10, 8, 140, 122);
            using (var screen = new SKPath())
            {
                screen.AddRoundRect(frame, 16, 16);
                Draw.Shadow(c, screen, 3, 3, 100);
                Draw.VGradient(c, screen, Palette.NightLight, Palette.NightMid);
                Draw.Outline(c, screen, new SKColor(0xFFE8F4FF), 3);
            }
            using (SKPaint cell = Draw.Fill(new SKColor(255, 255, 255, 40)))
            {
                for (int y = 0; y < 3; y++)
                    for (int x = 0; x < 4; x++)
                        c.DrawRoundRect(new SKRect(26 + x * 26, 42 + y * 24, 46 + x * 26, 60 + y * 24), 4, 4, cell);
            }
            if (place == 2)
            {
                // The x of 62 lies left of the frame's middle at 75 because the waves extend the
                // drawing to the right: cone and waves together span about 38 to 108.
                Speaker(c, 62, 66);
                return;
            }
            float cx = place == 0 ? 75 : 40, cy = place == 0 ? 66 : 34, r = place == 0 ? 30 : 22;
            using (SKPath burst = Draw.Round(Draw.StarPath(cx, cy, r, r * 0.62f, 8), 3))
            {
                Draw.Glossy(c, burst, Palette.GoldTone, 0.5f, false);
            }
            Draw.Text(c, "!", cx, cy + 1, r * 1.05f, Palette.BerryDark, SKColors.Transparent, 0);
        }

        /// <summary>
        /// The point (x, y) is the level of the cone's axis, not the middle of the whole drawing:
        /// the cone runs from x - 24 to x + 6, and the outer wave reaches x + 46. The arcs start at
        /// -50 degrees and sweep 100, so they open evenly around the rightward direction.
        /// </summary>
        private static void Speaker(SKCanvas c, float x, float y)
        {
            using (var p = new SKPath())
            {
                p.MoveTo(x - 24, y - 10);
                p.LineTo(x - 10, y - 10);
                p.LineTo(x + 6, y - 26);
                p.LineTo(x + 6, y + 26);
                p.LineTo(x - 10, y + 10);
                p.LineTo(x - 24, y + 10);
                p.Close();
                Draw.Glossy(c, p, Palette.SnowTone, 0.5f, false, false);
            }
            using (SKPaint wave = Draw.Stroke(Palette.Gold, 5))
            {
                c.DrawArc(new SKRect(x + 2, y - 16, x + 30, y + 16), -50, 100, false, wave);
                c.DrawArc(new SKRect(x - 2, y - 30, x + 46, y + 30), -50, 100, false, wave);
            }
        }

        /// <summary>A band of a season's lobby backdrop (centred at <paramref name="middle"/> of its height) cut into a rounded card with a bright frame.</summary>
        public static void SeasonCard(SKCanvas c, Action<SKCanvas> backdrop, SKColor rim, float middle)
        {
            var card = new SKRect(12, 10, 628, 344);
            using (SKBitmap full = Draw.NewBitmap(BackgroundPainter.W, BackgroundPainter.H))
            {
                using (var fc = new SKCanvas(full))
                {
                    backdrop(fc);
                }
                using (var shape = new SKPath())
                {
                    shape.AddRoundRect(card, 30, 30);
                    // The shadow is drawn before the clip, since it falls outside the card and
                    // would be cut away. The clip is undone before the outlines for the same
                    // reason: they straddle the card's edge.
                    Draw.Shadow(c, shape, 6, 6, 130);
                    c.Save();
                    c.ClipPath(shape, SKClipOperation.Intersect, true);
                    // a band around the given height of the backdrop: its scenery rather than the empty sky
                    float srcH = BackgroundPainter.W * card.Height / card.Width;
                    // The band has the card's proportions, 616 by 334, so the scenery is not
                    // stretched. For a backdrop of 1000 by 2000, srcH is about 542: a middle of
                    // 0.74 gives a centre of 1480 and a band from 1209 to 1751, while 0.9 would
                    // ask for 1800 and is held at 1729 so that the band ends at the bottom edge.
                    float mid = Math.Min(BackgroundPainter.H * middle, BackgroundPainter.H - srcH / 2f);
                    var src = new SKRect(0, mid - srcH / 2f, BackgroundPainter.W, mid + srcH / 2f);
                    using (var img = SKImage.FromBitmap(full))
                    using (var paint = new SKPaint { IsAntialias = true })
                    {
                        c.DrawImage(img, src, card, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
                    }
                    c.Restore();
                    Draw.InnerShade(c, shape, new SKColor(0, 10, 40, 120), 16, 8);
                    // The wide light rim comes first and the thin dark line lies on top of it
                    // along the same edge; swapped, the rim would cover the line.
                    Draw.Outline(c, shape, rim, 8);
                    Draw.Outline(c, shape, new SKColor(0xFF0A1640), 2);
                }
            }
        }

        /// <summary>The toast's dark glassy pill with a thin light rim (9-slice).</summary>
        public static void Toast(SKCanvas c, int w, int h)
        {
            using (var pill = new SKPath())
            {
                // The radius is half the pill's height, h - 14, so the ends are full half circles.
                // The extra 2 pixels left free at the bottom give the shadow room.
                pill.AddRoundRect(new SKRect(6, 6, w - 6, h - 8), (h - 14) / 2f, (h - 14) / 2f);
                Draw.Shadow(c, pill, 3, 4, 110);
                Draw.VGradient(c, pill, new SKColor(0xFF2C4A86), new SKColor(0xFF12204C));
                Draw.Outline(c, pill, new SKColor(200, 225, 255, 200), 3);
            }
        }

        /// <summary>
        /// Draws a six-armed flake of radius r, used on the wax seal and the calendar page.
        /// </summary>
        internal static void Snowflake(SKCanvas c, float x, float y, float r, SKColor color, float width)
        {
            using (SKPaint p = Draw.Stroke(color, width))
            {
                for (int i = 0; i < 6; i++)
                {
                    double a = i * Math.PI / 3;
                    float dx = (float)Math.Cos(a), dy = (float)Math.Sin(a);
                    // This line crosses the whole flake, so steps 3 to 5 retrace the spokes of
                    // steps 0 to 2, and a translucent colour comes out denser there. The six steps
                    // are still needed, because the barbs below are added at one end per step.
                    c.DrawLine(x - dx * r, y - dy * r, x + dx * r, y + dy * r, p);
                    // Two barbs leave the spoke at 0.55 of the radius, 45 degrees to either side,
                    // and are 0.3 of it long: with r = 20 they start 11 from the centre and
                    // measure 6.
                    float bx = x + dx * r * 0.55f, by = y + dy * r * 0.55f;
                    double a1 = a + Math.PI / 4, a2 = a - Math.PI / 4;
                    c.DrawLine(bx, by, bx + (float)Math.Cos(a1) * r * 0.3f, by + (float)Math.Sin(a1) * r * 0.3f, p);
                    c.DrawLine(bx, by, bx + (float)Math.Cos(a2) * r * 0.3f, by + (float)Math.Sin(a2) * r * 0.3f, p);
                }
            }
        }
    }
}
