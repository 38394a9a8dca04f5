/*
 * Draws the lobby quest, advent and end-of-year pictures with SkiaSharp and hands them to the
 * sprite output under fixed paths. PaintAll is the entry point: it pairs a path and a canvas size
 * with a painting method, which fills the canvas it is given. Painters for stretchable plates
 * receive their width and height, while the others use coordinates fixed to the size named in
 * PaintAll, so the two must change together. Inside a painter, later strokes cover earlier ones,
 * so the order of drawing is part of the picture. The only state shared between calls is the
 * read-only DoorTones table, which sets how many closed doors are painted and how they are
 * coloured.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>
    /// The daily quest, the advent calendar and the end of year: the lobby's quest card and clock, the ladder's rows,
    /// rails, step badge, check mark, start and finish; the calendar's board, five door faces, the opened door, the
    /// claim glow, the shade and lock of days to come, the completion stamp, the lobby badge and the calendar picture;
    /// the year's-end day cells, today's glow, date page, padlock, frosted cover and fireworks header.
    /// </summary>
    public static class QuestPainter
    {
        /// <summary>
        /// The calls share nothing but DoorTones, so their order is free. What matters is each
        /// pairing of size and painter: a painter without width and height parameters cannot follow
        /// a changed canvas.
        /// </summary>
        public static void PaintAll(SpriteOutput o)
        {
            // The four 50s leave room for the corner curves. Card insets its plate by 6 with a
            // radius of 40, so the curve ends 46 from the left, and with the lower inset of 10 it
            // ends exactly 50 from the bottom. A larger radius or inset in Card needs larger
            // numbers here.
            LobbyPainter.Sliced(o, "Ui/Quest/card.png", 200, 140, new[] { 50, 50, 50, 50 }, Card);
            PieceSprites.Save(o, "Ui/Quest/clock.png", Clock, 64, 64);
            // Row takes a fourth argument that the painter signature has no place for, so a lambda
            // supplies it. Both rows use the same size and borders, which lets one replace the
            // other without a shift.
            LobbyPainter.Sliced(o, "Ui/Quest/row.png", 300, 200, new[] { 70, 70, 70, 70 }, (c, w, h) => Row(c, w, h, false));
            LobbyPainter.Sliced(o, "Ui/Quest/row_done.png", 300, 200, new[] { 70, 70, 70, 70 }, (c, w, h) => Row(c, w, h, true));
            LobbyPainter.Sliced(o, "Ui/Quest/row_current.png", 320, 240, new[] { 90, 90, 90, 90 }, CurrentGlow);
            // The rail is narrow and long, so its numbers differ by direction: 10 across and 40
            // along. Its rounded ends stop 18 from the top and bottom, inside the 40.
            LobbyPainter.Sliced(o, "Ui/Quest/rail.png", 44, 200, new[] { 10, 40, 10, 40 }, Rail);
            PieceSprites.Save(o, "Ui/Quest/step_badge.png", StepBadge, 128, 128);
            PieceSprites.Save(o, "Ui/Quest/check.png", Check, 128, 128);
            PieceSprites.Save(o, "Ui/Quest/start.png", Start, 410, 96);
            PieceSprites.Save(o, "Ui/Quest/finish.png", Finish, 420, 320);

            LobbyPainter.Sliced(o, "Ui/Advent/board.png", 300, 300, new[] { 100, 100, 100, 100 }, Board);
            // The table's length drives the loop, so five tones give door_0.png to door_4.png, and
            // a new tone adds a file with the next number.
            for (int i = 0; i < DoorTones.Length; i++)
            {
                // A for loop has one variable shared by all its turns, and a lambda captures the
                // variable, not its value. The copy gives each lambda its own number, so the right
                // door is painted even if the lambda runs after the loop has moved on.
                int n = i;
                PieceSprites.Save(o, "Ui/Advent/door_" + n + ".png", c => Door(c, n), 172, 196);
            }
            // The opened door and the shade keep the closed door's 172 by 196 canvas and the same
            // panel rectangle, so they can lie exactly over it.
            PieceSprites.Save(o, "Ui/Advent/door_open.png", DoorOpen, 172, 196);
            PieceSprites.Save(o, "Ui/Advent/door_shade.png", DoorShade, 172, 196);
            // This canvas is 56 larger than a door in both directions, which leaves 28 on every
            // side for the glow when the two are centred on each other.
            PieceSprites.Save(o, "Ui/Advent/glow.png", DoorGlow, 228, 252);
            PieceSprites.Save(o, "Ui/Advent/lock.png", SnowLock, 64, 64);
            PieceSprites.Save(o, "Ui/Advent/stamp.png", Stamp, 420, 420);
            PieceSprites.Save(o, "Ui/Advent/badge.png", Badge, 64, 64);
            PieceSprites.Save(o, "Ui/Advent/picture.png", CalendarPicture, 640, 520);

            LobbyPainter.Sliced(o, "Ui/EndOfYear/cell.png", 300, 230, new[] { 80, 80, 80, 80 }, DayCell);
            // The glow's canvas is 40 larger than the day cell's both ways, 20 on each side when
            // centred. The plate then spans 28 to 312 across, and the glow's line at 30 to 310
            // follows its edge.
            LobbyPainter.Sliced(o, "Ui/EndOfYear/cell_today.png", 340, 270, new[] { 100, 100, 100, 100 }, TodayGlow);
            LobbyPainter.Sliced(o, "Ui/EndOfYear/cover.png", 300, 300, new[] { 90, 90, 90, 90 }, Cover);
            PieceSprites.Save(o, "Ui/EndOfYear/date.png", DatePage, 150, 160);
            PieceSprites.Save(o, "Ui/EndOfYear/lock.png", Padlock, 128, 128);
            PieceSprites.Save(o, "Ui/EndOfYear/header.png", Header, 860, 230);
        }

        /// <summary>
        /// The four numbers are edges, not a position and a size: 8, 10, 164, 186 gives a panel 156
        /// wide and 176 high. The caller owns the returned path and must dispose it, which the
        /// painters do with a using block.
        /// </summary>
        private static SKPath RoundRect(float l, float t, float r, float b, float radius)
        {
            var p = new SKPath();
            p.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
            return p;
        }

        /// <summary>
        /// Strokes the same path twice, wide and then narrow, so the back colour remains as a rim
        /// of half the difference in widths. Check passes 20 and 12 for a rim of 4, and Padlock
        /// passes 16 and 9 for 3.5. With the order swapped, the back stroke would hide the front
        /// one.
        /// </summary>
        private static void Line(SKCanvas c, SKPath p, SKColor back, float backWidth, SKColor front, float frontWidth)
        {
            using (SKPaint b = Draw.Stroke(back, backWidth)) c.DrawPath(p, b);
            using (SKPaint f = Draw.Stroke(front, frontWidth)) c.DrawPath(p, f);
        }

        /// <summary>
        /// Builds one closed shape: a row of drooping bumps from left to right, then a shallow
        /// crown back to the start. It needs right to be greater than left. The crown's control
        /// point lies half a depth above top, so the snow rises a quarter of depth over that line:
        /// with top 24 and depth 18 it peaks at 19.5.
        /// </summary>
        private static void SnowCap(SKCanvas c, float left, float right, float top, float depth)
        {
            using (var snow = new SKPath())
            {
                snow.MoveTo(left, top + depth * 0.4f);
                // An eighth of the width gives eight bumps, but never narrower than 18. Row's cap
                // runs from 18 to 282, so its step is 33; a door's runs from 12 to 160, so its
                // step is 18.5. Caps under 144 wide get fewer bumps.
                float step = Math.Max(18f, (right - left) / 8f);
                // Stopping 1 short of the right edge keeps a rounding remainder from adding a
                // sliver of a bump at the end.
                for (float x = left; x < right - 1; x += step)
                {
                    float nx = Math.Min(right, x + step);
                    // The remainder test makes long and short bumps alternate. With left 18 and
                    // step 33, x is 18, 51, 84, and the remainders by 66 are 18, 51, 18, so the
                    // factors are 1.25, 0.95, 1.25. A quadratic curve reaches only halfway to its
                    // control point, so at top 24 and depth 18 the bumps hang to about 38.9 and
                    // 36.2.
                    snow.QuadTo((x + nx) / 2f, top + depth * (x % (2 * step) < step ? 1.25f : 0.95f), nx, top + depth * 0.4f);
                }
                snow.LineTo(right, top);
                snow.QuadTo((left + right) / 2f, top - depth * 0.5f, left, top);
                snow.Close();
                Draw.Shadow(c, snow, 2, 2, 60);
                Draw.VGradient(c, snow, Palette.Snow, Palette.SnowShade);
            }
        }

        // ---- daily quest ------------------------------------------------------------------------------------------

        /// <summary>The lobby widget's card: a night-blue frosted plate with a gold rim.</summary>
        public static void Card(SKCanvas c, int w, int h)
        {
            // The bottom inset is 10 against 6 on the other sides, which leaves more room under
            // the plate. The shadow goes first so that the plate covers the part of it that lies
            // beneath.
            using (SKPath p = RoundRect(6, 6, w - 6, h - 10, 40))
            {
                Draw.Shadow(c, p, 5, 5, 110);
                Draw.VGradient(c, p, Palette.A(Palette.NightLight, 235), Palette.A(Palette.NightDeep, 235));
                Draw.InnerShade(c, p, Palette.A(Palette.Ice, 70), 8, 5);
                Draw.Outline(c, p, Palette.GoldDark, 5);
            }
            // The inner line sits 7 inside the plate on all sides, and its radius is 7 smaller, 33
            // against 40. That keeps the two corner curves concentric and the gap between them
            // even.
            using (SKPath inner = RoundRect(13, 13, w - 13, h - 17, 33))
            {
                Draw.Outline(c, inner, Palette.A(Palette.Gold, 150), 2);
            }
        }

        /// <summary>A small gold clock.</summary>
        public static void Clock(SKCanvas c)
        {
            using (var face = new SKPath())
            {
                face.AddCircle(32, 33, 26);
                Draw.Glossy(c, face, Palette.GoldTone, 0.5f);
            }
            using (var dial = new SKPath())
            {
                dial.AddCircle(32, 33, 19);
                using (SKPaint p = Draw.Fill(new SKColor(0xFFFFFBEA))) c.DrawPath(dial, p);
            }
            using (SKPaint hand = Draw.Stroke(Palette.Ink, 4.5f))
            {
                // Both hands start at the dial's centre, 32, 33. The first is 13 long and points
                // straight up, the second is about 10 long and points right and down, so the clock
                // reads about four; both stay inside the dial's radius of 19.
                c.DrawLine(32, 33, 32, 20, hand);
                c.DrawLine(32, 33, 41, 38, hand);
            }
        }

        /// <summary>A ladder rung: a snowy wooden plank, or a green-tinted one once its step is done.</summary>
        public static void Row(SKCanvas c, int w, int h, bool done)
        {
            // Only the tone depends on done. The geometry below is shared, so the two rows have
            // identical outlines.
            var tone = done ? new Tone(0xFFB9E8A6, 0xFF6FAE5A, 0xFF3E7A32, 0xFF17391A) : Palette.WoodTone;
            // The top inset of 22 leaves space for the snow, whose crown rises above the plank's
            // upper edge.
            using (SKPath p = RoundRect(8, 22, w - 8, h - 12, 42))
            {
                Draw.Shadow(c, p, 6, 5, 110);
                Draw.VGradient(c, p, tone.Light, tone.Dark);
                Draw.InnerShade(c, p, Palette.A(tone.Line, 150), 10, 6);
                Draw.Outline(c, p, tone.Line, 5);
            }
            // the grain of the plank
            using (SKPaint grain = Draw.Stroke(Palette.A(tone.Line, 70), 3))
            {
                for (int i = 0; i < 4; i++)
                {
                    // The grain lines lie at 70, 100, 130 and 160. These heights are fixed for the
                    // 200-high canvas, whereas the x positions follow w, so a different height
                    // needs new numbers here.
                    float y = 70 + i * 30;
                    using (var g = new SKPath())
                    {
                        g.MoveTo(40, y);
                        g.CubicTo(w * 0.35f, y - 8, w * 0.6f, y + 8, w - 40, y - 2);
                        c.DrawPath(g, grain);
                    }
                }
            }
            // The snow comes last so that it lies over the plank's outline and upper edge. It
            // starts and ends 10 inside the plank's sides, where the corners are already curving
            // down.
            SnowCap(c, 18, w - 18, 24, 18);
        }

        /// <summary>The current step's warm glow around its rung.</summary>
        public static void CurrentGlow(SKCanvas c, int w, int h)
        {
            // The margin of 30 is room for the glow, since paint beyond the canvas is lost. The
            // outline follows the glow so that the bright edge stays crisp on top of it.
            using (SKPath p = RoundRect(30, 30, w - 30, h - 30, 50))
            {
                Draw.Glow(c, p, Palette.A(Palette.Gold, 230), 16);
                Draw.Outline(c, p, Palette.GoldLight, 8);
            }
        }

        /// <summary>A ladder's side rail: a round birch pole.</summary>
        public static void Rail(SKCanvas c, int w, int h)
        {
            // At the 44-wide canvas the pole is 32 wide, so a radius of 16 is half its width and
            // makes both ends full half circles.
            using (SKPath p = RoundRect(6, 2, w - 6, h - 2, 16))
            {
                using (SKPaint paint = Draw.Fill(Palette.Wood))
                {
                    // A shader replaces the paint's own colour, so the pole shows these three
                    // browns. The gradient runs only across, with its lightest stop at 0.4, which
                    // is x 18.8 on a 44-wide canvas, left of the middle at 22. That off-centre
                    // light makes the pole look round, and the colours do not change along its
                    // length.
                    paint.Shader = SKShader.CreateLinearGradient(new SKPoint(6, 0), new SKPoint(w - 6, 0),
                        new[] { new SKColor(0xFF6A3A18), new SKColor(0xFFC98A52), new SKColor(0xFF7A4420) }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
                    c.DrawPath(p, paint);
                }
                Draw.Outline(c, p, Palette.WoodDark, 3);
            }
        }

        /// <summary>The round gold badge that holds a step's number.</summary>
        public static void StepBadge(SKCanvas c)
        {
            using (var rim = new SKPath())
            {
                rim.AddCircle(64, 62, 54);
                Draw.Glossy(c, rim, Palette.GoldTone, 1f, true, false);
            }
            // The disc shares the rim's centre and is 12 smaller in radius, so a gold ring 12 wide
            // stays visible around it. Drawn before the rim, it would be hidden.
            using (var disc = new SKPath())
            {
                disc.AddCircle(64, 62, 42);
                Draw.Glossy(c, disc, Palette.BerryTone, 1f, false, true);
            }
        }

        /// <summary>A fat green tick with a dark edge.</summary>
        public static void Check(SKCanvas c)
        {
            using (var disc = new SKPath())
            {
                disc.AddCircle(64, 64, 50);
                Draw.Glossy(c, disc, new Tone(0xFFB7F5A0, 0xFF4CC43A, 0xFF24801C, 0xFF0C3A0A), 0.9f);
            }
            using (var tick = new SKPath())
            {
                // The green is in the disc; the tick itself is white with a dark rim. Its corners
                // span 40 to 90 across and 46 to 84 down, which puts it within a unit of the
                // disc's centre.
                tick.MoveTo(40, 66); tick.LineTo(58, 84); tick.LineTo(90, 46);
                Line(c, tick, new SKColor(0xFF0C3A0A), 20, SKColors.White, 12);
            }
        }

        /// <summary>The ladder's foot: a snowdrift with two little trees.</summary>
        public static void Start(SKCanvas c)
        {
            using (var drift = new SKPath())
            {
                // The drift starts and ends in the canvas's bottom corners, so its base is flush
                // with the lower edge and shows no gap above whatever is placed there.
                drift.MoveTo(0, 96);
                drift.CubicTo(60, 30, 140, 50, 205, 40);
                drift.CubicTo(270, 30, 350, 34, 410, 96);
                drift.Close();
                Draw.VGradient(c, drift, Palette.Snow, Palette.SnowShade);
                Draw.Outline(c, drift, Palette.A(Palette.SnowDeep, 160), 3);
            }
            foreach (float x in new[] { 60f, 350f })
            {
                using (var tree = new SKPath())
                {
                    // The trees' feet lie at 62, while the drift's surface under their middles is
                    // at about 55, so they look planted in the snow. They must follow the drift,
                    // or it would cover their feet.
                    tree.MoveTo(x, 6); tree.LineTo(x + 26, 62); tree.LineTo(x - 26, 62); tree.Close();
                    Draw.Glossy(c, tree, new Tone(0xFF8EE08A, 0xFF2E9A48, 0xFF166030, 0xFF07301A), 0.6f);
                }
            }
        }

        /// <summary>The ladder's top: a gold star on a snowy peak with sparkles.</summary>
        public static void Finish(SKCanvas c)
        {
            using (var peak = new SKPath())
            {
                // The peak's tip is at 170 and the star's centre is 50 above it, so the star
                // overlaps the tip. Painting the peak first keeps the star whole.
                peak.MoveTo(20, 320); peak.LineTo(210, 170); peak.LineTo(400, 320); peak.Close();
                Draw.VGradient(c, peak, Palette.Snow, Palette.SnowShade);
                Draw.Outline(c, peak, Palette.A(Palette.SnowDeep, 180), 3);
            }
            using (SKPath star = Draw.Round(Draw.StarPath(210, 120, 100, 44, 5), 6))
            {
                Draw.Glow(c, star, Palette.A(Palette.Gold, 200), 18);
                Draw.Glossy(c, star, Palette.GoldTone, 1.2f);
            }
            Draw.Sparkle(c, 70, 70, 18, Palette.GoldLight);
            Draw.Sparkle(c, 350, 60, 22, Palette.GoldLight);
            Draw.Sparkle(c, 330, 190, 14, SKColors.White);
        }

        // ---- advent calendar --------------------------------------------------------------------------------------

        /// <summary>The calendar's board: a red-brown wooden house front with a gold trim.</summary>
        public static void Board(SKCanvas c, int w, int h)
        {
            using (SKPath p = RoundRect(8, 8, w - 8, h - 10, 60))
            {
                Draw.Shadow(c, p, 6, 6, 120);
                Draw.VGradient(c, p, new SKColor(0xFF8E2A22), new SKColor(0xFF4A120E));
                Draw.InnerShade(c, p, Palette.A(SKColors.Black, 150), 14, 8);
                Draw.Outline(c, p, Palette.GoldDark, 7);
            }
            // The trim runs 16 inside the board's edge. Its corners end 70 from the sides and 72
            // from the bottom, within the 100 that PaintAll passes for this picture.
            using (SKPath inner = RoundRect(24, 24, w - 24, h - 26, 46))
            {
                using (SKPaint dots = Draw.Stroke(Palette.A(Palette.Gold, 170), 3))
                {
                    // The dash pattern draws 2 and skips 12, so a mark starts every 14 units along
                    // the path. The effect has to be set before DrawPath, as it belongs to the
                    // paint and not to the path.
                    dots.PathEffect = SKPathEffect.CreateDash(new[] { 2f, 12f }, 0);
                    c.DrawPath(inner, dots);
                }
            }
        }

        /// <summary>
        /// A tone's position is also its door's number in the file name and decides its pattern, as
        /// even positions get dots and odd ones stripes. Reordering the table therefore changes
        /// existing pictures, including the small doors in CalendarPicture.
        /// </summary>
        private static readonly Tone[] DoorTones =
        {
            new Tone(0xFFFF8A92, 0xFFD4213D, 0xFF8A1024, 0xFF3E0510),
            new Tone(0xFF8EE08A, 0xFF2E9A48, 0xFF166030, 0xFF07301A),
            new Tone(0xFF9FD8FF, 0xFF3B82D6, 0xFF1B4796, 0xFF0B2056),
            new Tone(0xFFFFF1B0, 0xFFF0B43A, 0xFFB06A10, 0xFF5E3300),
            new Tone(0xFFE3B8FF, 0xFF9A4FD6, 0xFF5A2492, 0xFF2A0E4A),
        };

        /// <summary>A closed door: a coloured panel with a ribbon cross, a bow and a snowy top.</summary>
        public static void Door(SKCanvas c, int variant)
        {
            // The remainder lets a variant beyond the table reuse a tone: with five tones, 7 takes
            // the one at 2. The variant must not be negative, because the remainder would then be
            // negative too and no valid index.
            var tone = DoorTones[variant % DoorTones.Length];
            using (SKPath p = RoundRect(8, 10, 164, 186, 22))
            {
                Draw.Shadow(c, p, 5, 4, 120);
                Draw.Body(c, p, tone);
                Draw.InnerShade(c, p, Palette.A(tone.Line, 150), 8, 5);
                Draw.Outline(c, p, tone.Line, 4);
                // The clip holds the pattern and ribbon inside the rounded panel, since both are
                // drawn with shapes that run into or past its corners. It must be restored before
                // the snow is drawn, whose crown rises to 8.5, above the panel's top at 10.
                c.Save();
                c.ClipPath(p, SKClipOperation.Intersect, true);
                // a soft pattern: snowflake dots on even doors, stripes on odd ones
                using (SKPaint pat = Draw.Fill(Palette.A(SKColors.White, 38)))
                {
                    if (variant % 2 == 0)
                    {
                        // The rows are at 24, 58, 92, 126 and 160. Integer division turns these
                        // into 0 to 4, so every second row starts at 37 instead of 20. That
                        // half-step shift staggers the dots, in rows of five and four.
                        for (int y = 24; y < 190; y += 34)
                            for (int x = 20 + (y / 34 % 2) * 17; x < 170; x += 34) c.DrawCircle(x, y, 4, pat);
                    }
                    else
                    {
                        // The lines climb from y 200 to 0 while moving 190 to the right. Starting
                        // as far left as -180 is what fills the upper left of the panel, because
                        // the first line reaches the top only at x 10.
                        using (SKPaint stripe = Draw.Stroke(Palette.A(SKColors.White, 34), 12))
                            for (int x = -180; x < 200; x += 40) c.DrawLine(x, 200, x + 190, 0, stripe);
                    }
                }
                // ribbon cross
                using (SKPaint rib = Draw.Fill(Palette.A(Palette.Gold, 235)))
                {
                    c.DrawRect(new SKRect(132, 10, 148, 186), rib);
                    c.DrawRect(new SKRect(8, 150, 164, 164), rib);
                }
                c.Restore();
            }
            using (var bow = new SKPath())
            {
                // The two loops touch at x 140, the middle of the upright ribbon, which runs from
                // 132 to 148. Moving that ribbon means moving the bow with it.
                bow.AddOval(new SKRect(118, 138, 140, 156));
                bow.AddOval(new SKRect(140, 138, 162, 156));
                Draw.Glossy(c, bow, Palette.GoldTone, 0.4f, false, false);
            }
            // The snow follows the ribbon so that it covers the ribbon's upper end, which would
            // otherwise be cut off square at the panel's edge.
            SnowCap(c, 12, 160, 12, 14);
            // a small round knob on the left
            using (var knob = new SKPath())
            {
                knob.AddCircle(24, 100, 6);
                Draw.Glossy(c, knob, Palette.GoldTone, 0.3f, false, true);
            }
        }

        /// <summary>An opened door: a warm lit niche, the door leaf swung aside on the left.</summary>
        public static void DoorOpen(SKCanvas c)
        {
            // The panel repeats the closed door's rectangle and radius, so swapping the pictures
            // does not move the frame.
            using (SKPath p = RoundRect(8, 10, 164, 186, 22))
            {
                Draw.Shadow(c, p, 5, 4, 100);
                using (SKPaint paint = Draw.Fill(new SKColor(0xFF4A1E10)))
                {
                    // The light is centred near the panel's middle and fades over 110 units. The
                    // lower left corner lies about 113 away, just past that, and Clamp holds the
                    // last brown there.
                    paint.Shader = SKShader.CreateRadialGradient(new SKPoint(90, 96), 110,
                        new[] { new SKColor(0xFFFFE7A8), new SKColor(0xFFE0A050), new SKColor(0xFF6A3014) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
                    c.DrawPath(p, paint);
                }
                Draw.InnerShade(c, p, Palette.A(new SKColor(0xFF3A1406), 200), 12, 7);
                Draw.Outline(c, p, Palette.GoldDark, 4);
            }
            using (var leaf = new SKPath())
            {
                // The hinge side at x 8 is 168 high and the free side at x 26 only 146, which
                // gives the leaf its perspective. One opened picture serves all five closed doors,
                // so the leaf is red whatever the door's tone was.
                leaf.MoveTo(8, 16); leaf.LineTo(26, 30); leaf.LineTo(26, 176); leaf.LineTo(8, 184); leaf.Close();
                Draw.VGradient(c, leaf, new SKColor(0xFFD4213D), new SKColor(0xFF7A0C1E));
                Draw.Outline(c, leaf, new SKColor(0xFF3E0510), 3);
            }
            Draw.Sparkle(c, 146, 34, 10, SKColors.White);
        }

        /// <summary>The cold blue veil over a door whose date has not come.</summary>
        public static void DoorShade(SKCanvas c)
        {
            using (SKPath p = RoundRect(8, 10, 164, 186, 22))
            {
                // The first byte of the colour is its alpha: 0x99 is 153 of 255, or 60 percent, so
                // the door stays visible through the blue. The rectangle matches Door's panel and
                // does not tint its surroundings.
                using (SKPaint paint = Draw.Fill(new SKColor(0x99142A5A))) c.DrawPath(p, paint);
            }
        }

        /// <summary>The gold glow behind the one door that can be opened.</summary>
        public static void DoorGlow(SKCanvas c)
        {
            // With a door centred on this canvas, its panel lies at 36 to 192 across and 38 to 214
            // down. The bright line then stands 6 outside it at the sides and 8 at the top and
            // bottom.
            using (SKPath p = RoundRect(30, 30, 198, 222, 28))
            {
                Draw.Glow(c, p, Palette.A(Palette.Gold, 255), 18);
                Draw.Outline(c, p, Palette.GoldLight, 7);
            }
        }

        /// <summary>A frosty snowflake seal: the door is not due yet.</summary>
        public static void SnowLock(SKCanvas c)
        {
            using (var disc = new SKPath())
            {
                disc.AddCircle(32, 32, 27);
                Draw.Glossy(c, disc, Palette.IceTone, 0.5f);
            }
            using (SKPaint s = Draw.Stroke(SKColors.White, 4))
            {
                for (int i = 0; i < 3; i++)
                {
                    // Each stroke passes through the centre and gives two arms, so three turns of
                    // 60 degrees make a six-armed flake. For i = 1 the offsets are 8.5 and 14.7,
                    // and the arms of 17 stay inside the disc's radius of 27.
                    double a = i * Math.PI / 3;
                    float dx = (float)Math.Cos(a) * 17, dy = (float)Math.Sin(a) * 17;
                    c.DrawLine(32 - dx, 32 - dy, 32 + dx, 32 + dy, s);
                }
            }
        }

        /// <summary>The completion stamp: a round red seal with a star ring (the word is written over it).</summary>
        public static void Stamp(SKCanvas c)
        {
            var red = new SKColor(0xFFC8142C);
            using (var ring = new SKPath())
            {
                ring.AddCircle(210, 210, 190);
                using (SKPaint p = Draw.Fill(Palette.A(SKColors.White, 225))) c.DrawPath(ring, p);
                Draw.Outline(c, ring, red, 18);
            }
            using (var inner = new SKPath())
            {
                inner.AddCircle(210, 210, 158);
                Draw.Outline(c, inner, red, 6);
            }
            for (int i = 0; i < 12; i++)
            {
                // Twelve stars stand 30 degrees apart, starting at the right and going clockwise
                // because y grows downwards. Their radius of 174 is midway between the circles at
                // 158 and 190, so a change to either circle should move the stars as well.
                double a = i * Math.PI / 6;
                float x = 210 + (float)Math.Cos(a) * 174, y = 210 + (float)Math.Sin(a) * 174;
                using (SKPath star = Draw.StarPath(x, y, 9, 4, 5))
                using (SKPaint p = Draw.Fill(red)) c.DrawPath(star, p);
            }
            using (var band = new SKPath())
            {
                // The band covers y 160 to 260, so it hides the two ring stars at y 210 on the far
                // left and right. It has to follow the ring for that, and its white middle is left
                // empty for the word.
                band.AddRoundRect(new SKRect(10, 160, 410, 260), 18, 18);
                using (SKPaint p = Draw.Fill(SKColors.White)) c.DrawPath(band, p);
                Draw.Outline(c, band, red, 8);
            }
            // The large stars keep clear of the band: the upper one reaches down to 146 at most,
            // and the lower one reaches up to 286 at most.
            using (SKPath star = Draw.Round(Draw.StarPath(210, 100, 46, 20, 5), 3))
            using (SKPaint p = Draw.Fill(red)) c.DrawPath(star, p);
            using (SKPath star = Draw.Round(Draw.StarPath(210, 320, 34, 15, 5), 3))
            using (SKPaint p = Draw.Fill(red)) c.DrawPath(star, p);
        }

        /// <summary>The lobby badge of a calendar in use: a little gift with a star.</summary>
        public static void Badge(SKCanvas c)
        {
            using (SKPath box = RoundRect(10, 24, 54, 58, 6))
            {
                Draw.Glossy(c, box, Palette.BerryTone, 0.5f);
            }
            using (SKPaint rib = Draw.Fill(Palette.Gold))
            {
                c.DrawRect(new SKRect(28, 24, 36, 58), rib);
            }
            // The lid is 4 wider than the box on both sides and overlaps its top by 4. Coming
            // after the ribbon, it hides the ribbon's upper end.
            using (SKPath lid = RoundRect(6, 16, 58, 28, 4))
            {
                Draw.Glossy(c, lid, Palette.BerryTone, 0.4f, false, false);
            }
            using (SKPath star = Draw.StarPath(32, 12, 11, 5, 5))
            {
                Draw.Glossy(c, star, Palette.GoldTone, 0.4f, false, false);
            }
        }

        /// <summary>The calendar's picture: a snowy gingerbread house whose windows are numbered doors.</summary>
        public static void CalendarPicture(SKCanvas c)
        {
            Draw.SoftDisc(c, 320, 270, 260, Palette.A(Palette.Gold, 120));
            using (var house = new SKPath())
            {
                house.MoveTo(110, 220); house.LineTo(320, 60); house.LineTo(530, 220); house.LineTo(530, 470); house.LineTo(110, 470); house.Close();
                Draw.Shadow(c, house, 8, 8, 120);
                Draw.Body(c, house, new Tone(0xFFE8A66A, 0xFFB86A34, 0xFF7A3E18, 0xFF3A1806));
                Draw.Outline(c, house, new SKColor(0xFF3A1806), 6);
            }
            using (var roof = new SKPath())
            {
                // The roof is a band folded over the gable, with its outer tip at 40 and its inner
                // tip at 80. Its eaves stand 30 beyond the walls, and it must follow the house to
                // cover the wall's upper edges.
                roof.MoveTo(80, 236); roof.LineTo(320, 40); roof.LineTo(560, 236); roof.LineTo(530, 250); roof.LineTo(320, 80); roof.LineTo(110, 250); roof.Close();
                Draw.VGradient(c, roof, Palette.Snow, Palette.SnowShade);
                Draw.Outline(c, roof, Palette.SnowDeep, 4);
            }
            // Counts the doors across both rows, 0 to 7, and so picks both colour and label. The
            // last three doors reuse the first three tones, and n * 3 + 1 gives the labels 1, 4,
            // 7, 10, 13, 16, 19 and 22.
            int n = 0;
            for (int row = 0; row < 2; row++)
            {
                for (int col = 0; col < 4; col++)
                {
                    // Doors 70 wide at a spacing of 90 leave gaps of 20. The row runs from 150 to
                    // 490, which centres it on the house's middle at 320.
                    float x = 150 + col * 90, y = 260 + row * 100;
                    using (SKPath door = RoundRect(x, y, x + 70, y + 80, 10))
                    {
                        Draw.Body(c, door, DoorTones[n % DoorTones.Length]);
                        Draw.Outline(c, door, DoorTones[n % DoorTones.Length].Line, 3);
                    }
                    Draw.Text(c, (n * 3 + 1).ToString(), x + 35, y + 54, 36, SKColors.White, new SKColor(0xFF3A1006), 5);
                    n++;
                }
            }
            using (SKPath star = Draw.Round(Draw.StarPath(320, 150, 44, 19, 5), 3))
            {
                Draw.Glossy(c, star, Palette.GoldTone, 0.8f);
            }
            Draw.Sparkle(c, 90, 110, 20, SKColors.White);
            Draw.Sparkle(c, 560, 130, 16, Palette.GoldLight);
            using (var ground = new SKPath())
            {
                // The snow is painted last to bury the foot of the wall. Its crest is at 447.5 in
                // the middle, and the lower doors end at 440, so they stay uncovered.
                ground.MoveTo(40, 470); ground.CubicTo(200, 440, 440, 440, 600, 470); ground.LineTo(600, 500); ground.LineTo(40, 500); ground.Close();
                Draw.VGradient(c, ground, Palette.Snow, Palette.SnowShade);
            }
        }

        // ---- end of year ------------------------------------------------------------------------------------------

        /// <summary>A day cell: a frosted night plate with a thin gold line.</summary>
        public static void DayCell(SKCanvas c, int w, int h)
        {
            using (SKPath p = RoundRect(8, 8, w - 8, h - 12, 44))
            {
                Draw.Shadow(c, p, 5, 5, 110);
                Draw.VGradient(c, p, new SKColor(0xFF2E4F96), new SKColor(0xFF13234C));
                Draw.InnerShade(c, p, Palette.A(Palette.Ice, 80), 10, 6);
                Draw.Outline(c, p, Palette.NightDeep, 5);
            }
            // The gold line runs 10 inside the plate. Its lower corners end 58 from the bottom,
            // within the 80 that PaintAll passes for this cell.
            using (SKPath inner = RoundRect(18, 18, w - 18, h - 22, 36))
            {
                Draw.Outline(c, inner, Palette.A(Palette.Gold, 140), 2.5f);
            }
        }

        /// <summary>Today's glow around its day cell.</summary>
        public static void TodayGlow(SKCanvas c, int w, int h)
        {
            using (SKPath p = RoundRect(30, 30, w - 30, h - 30, 54))
            {
                Draw.Glow(c, p, Palette.A(Palette.Gold, 240), 18);
                Draw.Outline(c, p, Palette.GoldLight, 8);
            }
        }

        /// <summary>The frosted cover of the preview days.</summary>
        public static void Cover(SKCanvas c, int w, int h)
        {
            using (SKPath p = RoundRect(4, 4, w - 4, h - 4, 60))
            {
                // The alpha byte 0xB0 is 176 of 255, about 69 percent, so whatever lies under the
                // cover still shows faintly.
                Draw.VGradient(c, p, new SKColor(0xB0E8F4FF), new SKColor(0xB0B9D2EE));
                Draw.InnerShade(c, p, Palette.A(SKColors.White, 200), 16, 10);
                Draw.Outline(c, p, Palette.A(Palette.SnowDeep, 220), 4);
            }
            // These positions are fixed for a 300 by 300 canvas and do not follow w and h. All
            // four sparkles sit within 90 of a corner, inside the borders PaintAll passes for the
            // cover.
            foreach (var (x, y, r) in new[] { (60f, 60f, 10f), (240f, 70f, 8f), (70f, 230f, 8f), (230f, 240f, 11f) })
                Draw.Sparkle(c, x, y, r, SKColors.White);
        }

        /// <summary>A calendar page: a red header band with two rings over a white sheet (the day is written on it).</summary>
        public static void DatePage(SKCanvas c)
        {
            using (SKPath sheet = RoundRect(10, 16, 140, 150, 16))
            {
                Draw.Shadow(c, sheet, 4, 4, 110);
                Draw.VGradient(c, sheet, SKColors.White, new SKColor(0xFFDCE8F6));
                Draw.Outline(c, sheet, Palette.SnowDeep, 3);
                // The band is a plain rectangle, and the clip gives it the sheet's rounded upper
                // corners. The clip must end before the rings, which start at y 6, 10 above the
                // sheet, and would lose their tops.
                c.Save();
                c.ClipPath(sheet, SKClipOperation.Intersect, true);
                using (SKPaint band = Draw.Fill(Palette.Berry)) c.DrawRect(new SKRect(10, 16, 140, 56), band);
                c.Restore();
            }
            using (SKPaint ring = Draw.Stroke(Palette.StoneDark, 6))
            {
                // The rings stand 30 to either side of the sheet's middle at x 75 and reach 12
                // down into the red band.
                c.DrawLine(45, 6, 45, 28, ring);
                c.DrawLine(105, 6, 105, 28, ring);
            }
        }

        /// <summary>A steel padlock with a gold keyhole plate.</summary>
        public static void Padlock(SKCanvas c)
        {
            using (var shackle = new SKPath())
            {
                shackle.MoveTo(40, 62); shackle.LineTo(40, 42);
                // The arc starts at the left of its square, at 40, 38, and sweeps over the top to
                // 88, 38. Passing false joins it to the leg with a short line instead of starting
                // a new contour, so the shackle is stroked as one piece.
                shackle.ArcTo(new SKRect(40, 14, 88, 62), 180, 180, false);
                shackle.LineTo(88, 62);
                Line(c, shackle, Palette.StoneDark, 16, new SKColor(0xFFC9D3E4), 9);
            }
            // The body starts at y 58 and the shackle's legs end at 62, so drawing the body second
            // hides their ends. The body takes the gold tone, and only the shackle is
            // steel-coloured.
            using (SKPath body = RoundRect(24, 58, 104, 118, 14))
            {
                Draw.Glossy(c, body, Palette.GoldTone, 0.7f);
            }
            using (var hole = new SKPath())
            {
                hole.AddCircle(64, 82, 8);
                // The slot overlaps the circle between y 86 and 90. Both outlines run clockwise,
                // so the default winding fill treats the overlap as solid; a slot drawn the other
                // way round would leave a gap there.
                hole.MoveTo(60, 86); hole.LineTo(68, 86); hole.LineTo(70, 104); hole.LineTo(58, 104); hole.Close();
                using (SKPaint p = Draw.Fill(Palette.GoldLine)) c.DrawPath(hole, p);
            }
        }

        /// <summary>The event's header: fireworks bursting over a snowy skyline.</summary>
        public static void Header(SKCanvas c)
        {
            var colours = new[] { Palette.Gold, new SKColor(0xFFFF6A7A), new SKColor(0xFF7AE0FF), new SKColor(0xFFB6FF8A), new SKColor(0xFFE3A8FF) };
            // Each entry is a centre and a radius, chosen to fit the 860 by 230 canvas: the
            // highest ray tips can reach y 5, and the rightmost x 830. Further bursts would reuse
            // the colours from the start of the list.
            var bursts = new[] { (120f, 90f, 70f), (300f, 60f, 50f), (470f, 100f, 80f), (640f, 60f, 55f), (770f, 110f, 60f) };
            for (int b = 0; b < bursts.Length; b++)
            {
                var (x, y, r) = bursts[b];
                var colour = colours[b % colours.Length];
                Draw.SoftDisc(c, x, y, r * 0.9f, Palette.A(colour, 70));
                using (SKPaint ray = Draw.Stroke(colour, 5))
                {
                    for (int i = 0; i < 14; i++)
                    {
                        // Fourteen rays stand about 25.7 degrees apart. Adding b, in radians,
                        // turns each burst by a different amount, so they do not look like copies
                        // of one another.
                        double a = i * Math.PI / 7 + b;
                        float cx = (float)Math.Cos(a), cy = (float)Math.Sin(a);
                        // Rays run from 0.35 of the radius to its full length, which leaves the
                        // middle open for the sparkle of 0.22. For the first burst that is 24.5 to
                        // 70, with a sparkle of 15.4.
                        c.DrawLine(x + cx * r * 0.35f, y + cy * r * 0.35f, x + cx * r, y + cy * r, ray);
                    }
                }
                Draw.Sparkle(c, x, y, r * 0.22f, SKColors.White);
            }
            // a soft snowdrift under the bursts, rounded at both ends
            using (var drift = new SKPath())
            {
                drift.MoveTo(40, 226);
                // The control points on either side of each join lie almost in line, so the three
                // curves meet without a visible kink. The drift follows the bursts and covers the
                // lowest rays, which reach down to about 180.
                drift.CubicTo(60, 190, 150, 176, 260, 186);
                drift.CubicTo(360, 196, 420, 170, 520, 176);
                drift.CubicTo(640, 184, 780, 178, 820, 226);
                drift.Close();
                Draw.Shadow(c, drift, 2, 3, 70);
                Draw.VGradient(c, drift, Palette.Snow, Palette.SnowShade);
            }
        }
    }
}
