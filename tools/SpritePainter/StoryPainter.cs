/*
 * Paints the story portraits, speech balloons, loading tip cards, cheer bursts and a few small
 * story sprites. PaintAll drives it: Portrait and direct calls hand painters to PieceSprites.Save,
 * while Sliced paints a bitmap itself and passes a 9-slice border to SpriteOutput.Save. The
 * character painters stack shapes from back to front, using shared parts for shoulders, eyes,
 * brows, cheeks and mouth, and a bool picks the expression. Tip scenes are a table of small
 * painters that TipCard clips to a card. Scattered details come from fixed formulas or seeded
 * random numbers, so a new run repeats the picture.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>
    /// The story's pictures: the three companions (Holly the elf, Flurry the snowman, Juni the reindeer) and the two
    /// intruders (the Frost Imp, the Sea Witch), two expressions each, as busts standing on the bottom edge; the
    /// dialogue balloon, its tap hint, the taunt's snowballs and the slime's small balloon.
    /// </summary>
    public static class StoryPainter
    {
        /// <summary>
        /// Side of the square portrait canvas in pixels. The character painters don't read it: they
        /// are built round x = 180, its middle, with literal coordinates, so a new value here would
        /// not move or scale them.
        /// </summary>
        private const int P = 360;
        /// <summary>
        /// Dark navy shared by outlines, pupils, closed eyes and mouth strokes; changing it alters
        /// the characters, the balloon-free parts of their faces and the tip clock's hands
        /// together.
        /// </summary>
        private static readonly SKColor Line = new SKColor(0xFF1A2340);

        public static void PaintAll(SpriteOutput o)
        {
            Portrait(o, "holly_happy", c => Holly(c, false));
            Portrait(o, "holly_worried", c => Holly(c, true));
            Portrait(o, "flurry_happy", c => Flurry(c, false));
            Portrait(o, "flurry_surprised", c => Flurry(c, true));
            Portrait(o, "juni_happy", c => Juni(c, false));
            Portrait(o, "juni_sad", c => Juni(c, true));
            Portrait(o, "imp_smug", c => Imp(c, false));
            Portrait(o, "imp_angry", c => Imp(c, true));
            Portrait(o, "witch_smug", c => Witch(c, false));
            Portrait(o, "witch_angry", c => Witch(c, true));
            // The border is left, top, right, bottom. The bottom one must hold the tail and the
            // rounded corner above it, or stretching would bend them: at height 200 the tail takes
            // 44 px and the corner 34, together 78 of 80; at height 140 it is 30.8 + 34 = 64.8 of
            // 66.
            Sliced(o, "Story/balloon.png", 256, 200, c => Balloon(c, 256, 200), new[] { 70, 60, 70, 80 });
            Sliced(o, "Story/text_balloon.png", 200, 140, c => Balloon(c, 200, 140), new[] { 56, 44, 56, 66 });
            PieceSprites.Save(o, "Story/tap_hint.png", TapHint, 64, 64);
            PieceSprites.Save(o, "Story/snowball.png", Snowball, 96, 96);
            for (int i = 0; i < Tips.Length; i++)
            {
                // The table index becomes the two-digit file number, from tip_00 on.
                var tip = Tips[i];
                PieceSprites.Save(o, "Ui/Tips/tip_" + i.ToString("00") + ".png", c => TipCard(c, tip), TIP_W, TIP_H);
            }
            // The count must match the six colours in Cheer, which uses the number as an array
            // index.
            for (int i = 0; i < 6; i++)
            {
                // A fresh copy for the lambda: the loop variable itself is shared by all rounds,
                // so a painter run after the loop had moved on would see a later number.
                int n = i;
                PieceSprites.Save(o, "Ui/Cheer/cheer_" + n + ".png", c => Cheer(c, n), 512, 512);
            }
        }

        // ---- loading tips: a little board scene on a frosted card ---------------------------------------------------

        private const int TIP_W = 420, TIP_H = 260;
        private const float CELL = 72f;

        /// <summary>Draws a 128 px cell painter at (x, y) (centre) with a cell of <see cref="CELL"/> pixels.</summary>
        private static void At(SKCanvas c, float x, float y, Action<SKCanvas> paint, float cell = CELL)
        {
            c.Save();
            // Moves the origin to the cell's top-left corner, then shrinks the painter's 128 px
            // space to the cell. With the default cell at (360, 130) the origin is (324, 94) and
            // the scale 0.5625, so the painter's middle (64, 64) falls back on (360, 130).
            c.Translate(x - cell / 2f, y - cell / 2f);
            c.Scale(cell / 128f);
            paint(c);
            c.Restore();
        }

        /// <summary>
        /// Takes the centre in card pixels and passes 72 * 0.86 = 61.92 as the size, which is why
        /// the first scene can step 62 px from piece to piece and form a tight row.
        /// </summary>
        private static void Piece(SKCanvas c, float x, float y, int color) => PiecePainter.Normal(c, color, x, y, CELL * 0.86f);

        /// <summary>
        /// Points right and spans x - 22 to x + 26 and y - 22 to y + 22, so (x, y) lies on its
        /// axis, 26 px behind the tip.
        /// </summary>
        private static void Arrow(SKCanvas c, float x, float y)
        {
            using var a = new SKPath();
            a.MoveTo(x - 22, y - 10); a.LineTo(x + 2, y - 10); a.LineTo(x + 2, y - 22); a.LineTo(x + 26, y);
            a.LineTo(x + 2, y + 22); a.LineTo(x + 2, y + 10); a.LineTo(x - 22, y + 10); a.Close();
            using SKPath r = Draw.Round(a, 3);
            Draw.Glossy(c, r, Palette.GoldTone, 0.45f);
        }

        private static void ArrowLeft(SKCanvas c, float x, float y)
        {
            c.Save();
            // Mirrors about the vertical line through x, so the arrow stays in place and its tip
            // moves from x + 26 to x - 26. The gloss is mirrored along with the shape.
            c.Scale(-1f, 1f, x, y);
            Arrow(c, x, y);
            c.Restore();
        }

        /// <summary>
        /// One scene per loading tip, in card pixels (420 by 260), mostly "pieces, arrow, result"
        /// from left to right. The position in the array is the file number, so inserting or
        /// swapping scenes gives existing file names other pictures; new ones belong at the end.
        /// Inside At the lambda's canvas k is the scaled 128 px cell, not the card.
        /// </summary>
        private static readonly Action<SKCanvas>[] Tips =
        {
            c => { for (int i = 0; i < 4; i++) Piece(c, 52 + i * 62, 130, 0); Arrow(c, 290, 130); At(c, 360, 130, k => SpecialPainter.LineBomb(k, 0, true, true)); },
            c => { for (int i = 0; i < 3; i++) Piece(c, 70 + i * 66, 80, 1); Piece(c, 70, 146, 1); Piece(c, 70, 212, 1); Arrow(c, 290, 140); At(c, 360, 140, k => SpecialPainter.Bomb(k, 1), 90); },
            c => { Piece(c, 90, 96, 2); Piece(c, 156, 96, 2); Piece(c, 90, 162, 2); Piece(c, 156, 162, 2); Arrow(c, 250, 130); At(c, 330, 130, k => SpecialPainter.Butterfly(k, 2), 96); },
            c => { for (int i = 0; i < 5; i++) PiecePainter.Normal(c, 3, 50 + i * 56, 80, 54); At(c, 210, 180, ColorlessPainter.Rainbow, 96); Draw.Sparkle(c, 290, 160, 14, SKColors.White); Draw.Sparkle(c, 132, 196, 10, SKColors.White); },
            c => { At(c, 110, 130, k => SpecialPainter.LineBomb(k, 4, false, true), 90); Plus(c, 210, 130); At(c, 310, 130, k => SpecialPainter.Bomb(k, 5), 90); Burst(c, 210, 130); },
            c => { Piece(c, 90, 130, 3); At(c, 90, 130, k => CellPainter.Ice(k, 1)); for (int i = 0; i < 3; i++) Piece(c, 180 + i * 66, 130, 5); Crack(c, 132, 130); },
            c => { At(c, 120, 130, ColorlessPainter.Obstacle, 96); for (int i = 0; i < 3; i++) Piece(c, 216 + i * 66, 130, 0); Crack(c, 170, 130); },
            c => { At(c, 110, 130, k => ColorlessPainter.Layered(k, 2), 90); Arrow(c, 210, 130); At(c, 310, 130, k => ColorlessPainter.Layered(k, 1), 90); },
            c => { At(c, 130, 130, k => SpecialPainter.TimeBomb(k, 0), 110); Clock(c, 290, 130); },
            c => { At(c, 110, 130, k => SpecialPainter.Slimer(k, 4), 96); for (int i = 0; i < 3; i++) Piece(c, 260 + i * 52, 80 + i * 50, 4); ArrowLeft(c, 190, 130); },
            c => { At(c, 82, 92, k => MissionObjectPainter.Intruder(k, true), 75); for (int i = 0; i < 3; i++) Piece(c, 250 + i * 62, 150, 1); Crack(c, 225, 110); },
            c => { for (int i = 0; i < 3; i++) { At(c, 110 + i * 100, 130, k => CellPainter.Wafer(k, 1), 96); Piece(c, 110 + i * 100, 130, 2 + i); } Draw.Sparkle(c, 360, 80, 14, SKColors.White); },
        };

        private static void TipCard(SKCanvas c, Action<SKCanvas> scene)
        {
            using var card = new SKPath();
            card.AddRoundRect(new SKRect(6, 6, TIP_W - 6, TIP_H - 8), 30, 30);
            // Shadow, gradient, inner shade and rim are painted before the clip is set, because
            // the shadow and the outer half of the rim lie outside the card's path and would be
            // cut off.
            Draw.Shadow(c, card, 4, 4, 90);
            Draw.VGradient(c, card, new SKColor(0xFF4A72C0), new SKColor(0xFF1E3670));
            Draw.InnerShade(c, card, new SKColor(150, 200, 255, 110), 10, 5);
            Draw.Outline(c, card, new SKColor(0xFFE8F4FF), 4);
            c.Save();
            // From here on flakes and scene can't spill over the rounded corners. The scene comes
            // after the rim, so a shape that reaches the edge would cover the rim's inner part.
            c.ClipPath(card, SKClipOperation.Intersect, true);
            // Multiplication and remainder run from left to right, so a flake sits at x = 20 + (i
            // * 31) % 420 and y = 20 + (i * 53) % 260, with radius 3, 4 or 5. For i = 5 that is
            // (175, 25) with radius 5: the y step has wrapped from 265 to 5. The last flake, at x
            // = 423, falls outside the card and is clipped away.
            using (SKPaint flake = Draw.Fill(new SKColor(255, 255, 255, 40)))
                for (int i = 0; i < 14; i++) c.DrawCircle(20 + i * 31 % TIP_W, 20 + i * 53 % TIP_H, 3 + i % 3, flake);
            scene(c);
            c.Restore();
        }

        private static void Plus(SKCanvas c, float x, float y)
        {
            using SKPaint p = Draw.Stroke(new SKColor(0xFFFFF1B0), 12);
            // Both strokes have the same opaque colour, so their crossing doesn't show.
            c.DrawLine(x - 18, y, x + 18, y, p);
            c.DrawLine(x, y - 18, x, y + 18, p);
        }

        private static void Burst(SKCanvas c, float x, float y)
        {
            for (int i = 0; i < 8; i++)
            {
                // Steps of 45 degrees on a circle of radius 58; for i = 1 the sparkle lies about
                // 41 px right of and 41 px below the centre, as y grows downwards.
                double a = i * Math.PI / 4;
                Draw.Sparkle(c, x + (float)Math.Cos(a) * 58, y + (float)Math.Sin(a) * 58, 9, new SKColor(0xFFFFF6C8));
            }
        }

        private static void Crack(SKCanvas c, float x, float y)
        {
            using SKPaint p = Draw.Stroke(new SKColor(0xFFFFF1B0), 5);
            using var z = new SKPath();
            // An open zigzag, 6 px to either side of x, from y - 34 down to y + 30; the sparkle
            // then sits by its upper end.
            z.MoveTo(x - 6, y - 34); z.LineTo(x + 6, y - 12); z.LineTo(x - 6, y + 6); z.LineTo(x + 6, y + 30);
            c.DrawPath(z, p);
            Draw.Sparkle(c, x + 10, y - 30, 9, SKColors.White);
        }

        private static void Clock(SKCanvas c, float x, float y)
        {
            using (var face = Oval(x - 50, y - 50, x + 50, y + 50)) Draw.Glossy(c, face, Palette.SnowTone, 0.6f);
            using SKPaint hand = Draw.Stroke(Line, 7);
            c.DrawLine(x, y, x, y - 34, hand);
            c.DrawLine(x, y, x + 24, y + 10, hand);
            using SKPaint dot = Draw.Fill(Palette.Berry);
            // Painted last to cover the joint where the two hands start.
            c.DrawCircle(x, y, 7, dot);
        }

        // ---- cheer pictures: a burst behind each cheer word, bigger and warmer with the combo ------------------------

        private static void Cheer(SKCanvas c, int step)
        {
            // The step picks the colour and must lie in 0 to 5; another value throws here, before
            // anything is painted.
            var warm = new[]
            {
                new SKColor(0xFF8FE0FF), new SKColor(0xFF8CF0A8), new SKColor(0xFFFFE36A),
                new SKColor(0xFFFFB347), new SKColor(0xFFFF7A8A), new SKColor(0xFFD59CFF),
            }[step];
            float cx = 256, cy = 256;
            // Sizes grow with the step but stay within the half canvas of 256: the glow reaches
            // 150 to 230 and the rays 210 to 250. A larger step factor would need a check against
            // that limit.
            Draw.SoftDisc(c, cx, cy, 150 + step * 16, Palette.A(warm, 150), 0.25f);
            int rays = 10 + step * 2;
            using (SKPaint ray = Draw.Fill(Palette.A(warm, 120)))
            {
                for (int i = 0; i < rays; i++)
                {
                    // A ray fills 0.55 of half its slot and leaves the rest as a gap. At step 0
                    // there are 10 rays, so a slot is 36 degrees and a ray 9.9; at step 5 there
                    // are 20 rays of 4.95 degrees.
                    double a0 = i * Math.PI * 2 / rays, a1 = a0 + Math.PI / rays * 0.55;
                    float r = 210 + step * 8;
                    using var w = new SKPath();
                    // The wedges start at the very centre; the star painted next hides the place
                    // where they meet.
                    w.MoveTo(cx, cy);
                    w.LineTo(cx + (float)Math.Cos(a0) * r, cy + (float)Math.Sin(a0) * r);
                    w.LineTo(cx + (float)Math.Cos(a1) * r, cy + (float)Math.Sin(a1) * r);
                    w.Close();
                    c.DrawPath(w, ray);
                }
            }
            // The numbers given to StarPath rise from 120, 62 and 8 at step 0 to 170, 87 and 13 at
            // step 5. The tone is built from the step's colour: white, the colour itself, and two
            // mixes with black for the darker parts.
            using (SKPath star = Draw.Round(Draw.StarPath(cx, cy, 120 + step * 10, 62 + step * 5, 8 + step), 10))
                Draw.Glossy(c, star, new Tone(0xFFFFFFFF, (uint)warm, (uint)Palette.Mix(warm, SKColors.Black, 0.3f), (uint)Palette.Mix(warm, SKColors.Black, 0.65f)), 0.8f);
            // Seeding with the step gives each picture its own scatter that repeats from run to
            // run. The draws are taken in the order angle, distance, size, so an extra draw in the
            // loop would rearrange the sparkles after it.
            var rnd = new Random(step + 1);
            for (int i = 0; i < 6 + step * 2; i++)
            {
                double a = rnd.NextDouble() * Math.PI * 2;
                // From 150 up to just under 240 px from the centre, so the sparkles gather round
                // the outer part of the burst.
                float d = 150 + (float)rnd.NextDouble() * 90;
                Draw.Sparkle(c, cx + (float)Math.Cos(a) * d, cy + (float)Math.Sin(a) * d, 10 + (float)rnd.NextDouble() * 12, SKColors.White);
            }
        }

        /// <summary>
        /// The pivot (0.5, 1) is the middle of the bottom edge, so a bust placed by its pivot
        /// stands on that point.
        /// </summary>
        private static void Portrait(SpriteOutput o, string name, Action<SKCanvas> paint)
            => PieceSprites.Save(o, "Story/Portraits/" + name + ".png", paint, P, P, 0.5f, 1f);

        /// <summary>
        /// Paints on a bitmap of its own so that the border can go to SpriteOutput.Save with the
        /// pixels. The canvas is disposed before Save reads the bitmap, and the bitmap after it.
        /// </summary>
        private static void Sliced(SpriteOutput o, string path, int w, int h, Action<SKCanvas> paint, int[] slice)
        {
            using SKBitmap bmp = Draw.NewBitmap(w, h);
            using (var c = new SKCanvas(bmp)) paint(c);
            o.Save(path, bmp, 0.5f, 0.5f, slice);
        }

        // ---- shared parts -----------------------------------------------------------------------------------------

        private static SKPath Oval(float l, float t, float r, float b)
        {
            // Takes the four edges, not a centre and radii. The new path belongs to the caller,
            // who has to dispose it.
            var p = new SKPath();
            p.AddOval(new SKRect(l, t, r, b));
            return p;
        }

        /// <summary>
        /// The common finish of the character parts: gradient, then inner shade, then the outline
        /// on top so that the shading doesn't dull it. It casts no shadow; Shoulders and Flurry's
        /// body call Draw.Shadow before it.
        /// </summary>
        private static void Fill(SKCanvas c, SKPath p, SKColor top, SKColor bottom, float outline = 5f)
        {
            Draw.VGradient(c, p, top, bottom);
            Draw.InnerShade(c, p, new SKColor(0, 0, 30, 70), 16, 8);
            Draw.Outline(c, p, Line, outline);
        }

        /// <summary>Two eyes; <paramref name="mood"/> 0 happy arcs, 1 round worried eyes, 2 wide surprised eyes.</summary>
        private static void Eyes(SKCanvas c, float lx, float rx, float y, float r, int mood, SKColor iris)
        {
            foreach (float x in new[] { lx, rx })
            {
                // A closed, smiling eye is just an arc. A quadratic curve passes halfway between
                // its ends and its control point, so the top lies 0.45 r above y: for y = 190 and
                // r = 15 the ends are at 193 and the top at 183.25. The iris colour has no effect
                // in this mood.
                if (mood == 0)
                {
                    using SKPaint arc = Draw.Stroke(Line, r * 0.42f);
                    using var a = new SKPath();
                    a.MoveTo(x - r, y + r * 0.2f);
                    a.QuadTo(x, y - r * 1.1f, x + r, y + r * 0.2f);
                    c.DrawPath(a, arc);
                    continue;
                }
                // Mood 2 enlarges the white and its outline but not iris and pupil, which makes
                // the stare. With r = 13 the white is 16.25 px to either side, while the iris
                // keeps its radius of about 8.
                float s = mood == 2 ? 1.25f : 1f;
                using (SKPaint white = Draw.Fill(SKColors.White)) c.DrawOval(new SKRect(x - r * s, y - r * 1.2f * s, x + r * s, y + r * 1.2f * s), white);
                using (SKPaint o = Draw.Stroke(Line, 3.5f)) c.DrawOval(new SKRect(x - r * s, y - r * 1.2f * s, x + r * s, y + r * 1.2f * s), o);
                using (SKPaint i = Draw.Fill(iris)) c.DrawCircle(x, y + r * 0.15f, r * 0.62f, i);
                using (SKPaint pu = Draw.Fill(Line)) c.DrawCircle(x, y + r * 0.15f, r * 0.34f, pu);
                // Shifted up and left in both eyes rather than mirrored, so the light seems to
                // come from one side.
                using (SKPaint g = Draw.Fill(SKColors.White)) c.DrawCircle(x - r * 0.22f, y - r * 0.18f, r * 0.2f, g);
            }
        }

        private static void Brows(SKCanvas c, float lx, float rx, float y, float w, float tilt, SKColor color, float width = 7f)
        {
            using SKPaint b = Draw.Stroke(color, width);
            // The tilt is mirrored between the two brows, and y grows downwards. A positive tilt
            // lifts the inner ends, which looks worried; a negative one lowers them, which looks
            // angry. The angry imp has y = 154 and tilt -10: outer ends at 144, inner ends at 164.
            c.DrawLine(lx - w, y + tilt, lx + w, y - tilt, b);
            c.DrawLine(rx - w, y - tilt, rx + w, y + tilt, b);
        }

        private static void Mouth(SKCanvas c, float x, float y, float w, float curve, bool open, SKColor inside)
        {
            using var m = new SKPath();
            m.MoveTo(x - w, y);
            // A positive curve sags into a smile, a negative one arches into a frown. The middle
            // moves by half the value: 22 lowers it by 11 px.
            m.QuadTo(x, y + curve, x + w, y);
            if (open)
            {
                // Comes back along a flatter curve, so the opening is a crescent, deepest in the
                // middle: for a curve of 22 it is 11 - 3.85 = 7.15 px high. The inside colour
                // matters for an open mouth alone.
                m.QuadTo(x, y + curve * 0.35f, x - w, y);
                m.Close();
                using (SKPaint f = Draw.Fill(inside)) c.DrawPath(m, f);
                using (SKPaint o = Draw.Stroke(Line, 4f)) c.DrawPath(m, o);
                return;
            }
            using SKPaint s = Draw.Stroke(Line, 6f);
            c.DrawPath(m, s);
        }

        private static void Cheeks(SKCanvas c, float lx, float rx, float y, float r)
        {
            using SKPaint blush = Draw.Fill(new SKColor(255, 110, 130, 90));
            // The blur grows with the radius, so cheeks of different sizes fade out in the same
            // proportion.
            blush.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.4f);
            c.DrawCircle(lx, y, r, blush);
            c.DrawCircle(rx, y, r, blush);
        }

        private static void Shoulders(SKCanvas c, SKColor top, SKColor bottom, float width)
        {
            using var body = new SKPath();
            // The width is half the span at the bottom: 120 reaches from x = 60 to 300. The base
            // lies at 362, 2 px below the canvas, so the closing outline is mostly cut off and the
            // bust seems to go on below the edge.
            body.MoveTo(180 - width, 362);
            body.CubicTo(180 - width, 300, 150 - width * 0.3f, 270, 180, 268);
            body.CubicTo(210 + width * 0.3f, 270, 180 + width, 300, 180 + width, 362);
            body.Close();
            Draw.Shadow(c, body, 0, 8, 90);
            Fill(c, body, top, bottom);
        }

        // ---- Holly, the elf ---------------------------------------------------------------------------------------

        private static void Holly(SKCanvas c, bool worried)
        {
            // The order of the layers builds the head: hair behind ears and face, face over the
            // scarf's top edge, then fringe and hat. The features come last so that nothing covers
            // them.
            var skin = new SKColor(0xFFFFE0C8);
            var skinShade = new SKColor(0xFFF2B79A);
            Shoulders(c, new SKColor(0xFF4CC46A), new SKColor(0xFF1E7A3A), 120);
            // scarf
            using (var scarf = new SKPath())
            {
                scarf.AddRoundRect(new SKRect(104, 262, 256, 300), 18, 18);
                Fill(c, scarf, new SKColor(0xFFFF5A6E), new SKColor(0xFFB0183A));
            }
            using (var tail = new SKPath())
            {
                tail.MoveTo(210, 290); tail.LineTo(250, 290); tail.LineTo(244, 352); tail.LineTo(214, 346); tail.Close();
                Fill(c, tail, new SKColor(0xFFFF5A6E), new SKColor(0xFFB0183A), 4);
            }
            // hair behind
            using (var hair = Oval(88, 100, 272, 232)) Fill(c, hair, new SKColor(0xFFB5652E), new SKColor(0xFF6E3410));
            // ears
            foreach (int s in new[] { -1, 1 })
            {
                using var ear = new SKPath();
                // The sign s mirrors the ear about x = 180, so the tips land at 46 and 314.
                ear.MoveTo(180 + s * 82, 176);
                ear.LineTo(180 + s * 134, 138);
                ear.LineTo(180 + s * 92, 214);
                ear.Close();
                Fill(c, ear, skin, skinShade, 4);
            }
            using (var face = Oval(98, 104, 262, 268)) Fill(c, face, skin, skinShade);
            // fringe
            using (var fringe = new SKPath())
            {
                fringe.MoveTo(100, 168);
                fringe.QuadTo(130, 104, 180, 102);
                fringe.QuadTo(236, 104, 260, 168);
                fringe.QuadTo(226, 132, 196, 146);
                fringe.QuadTo(170, 124, 146, 146);
                fringe.QuadTo(120, 140, 100, 168);
                fringe.Close();
                Fill(c, fringe, new SKColor(0xFFC8783A), new SKColor(0xFF7A3C14), 4);
            }
            // hat with a bell
            using (var hat = new SKPath())
            {
                hat.MoveTo(92, 128);
                hat.QuadTo(150, 14, 254, 36);
                hat.QuadTo(300, 50, 318, 96);
                hat.QuadTo(270, 70, 250, 110);
                hat.QuadTo(220, 96, 268, 128);
                hat.Close();
                Fill(c, hat, new SKColor(0xFF5AD67A), new SKColor(0xFF1E8A3C));
            }
            using (var band = new SKPath())
            {
                // The band spans y = 112 to 144 and hides the hat's lower edge at 128, so it must
                // follow the hat.
                band.AddRoundRect(new SKRect(84, 112, 276, 144), 16, 16);
                Fill(c, band, SKColors.White, new SKColor(0xFFCCDDF0), 4);
            }
            using (var bell = Oval(302, 86, 338, 122)) Fill(c, bell, new SKColor(0xFFFFF1A0), new SKColor(0xFFE0A010), 4);
            // The worried look changes eyes, brows and mouth together: round eyes, inner brow ends
            // raised by 6, and a small closed frown 14 px lower than the open smile.
            Eyes(c, 148, 212, 190, 15, worried ? 1 : 0, new SKColor(0xFF3B8A4A));
            Brows(c, 148, 212, 160, 16, worried ? 6 : -3, new SKColor(0xFF7A3C14), 6);
            Cheeks(c, 124, 236, 222, 16);
            Mouth(c, 180, worried ? 240 : 226, worried ? 14 : 26, worried ? -8 : 22, !worried, new SKColor(0xFFC0384E));
        }

        // ---- Flurry, the snowman ----------------------------------------------------------------------------------

        private static void Flurry(SKCanvas c, bool surprised)
        {
            var snow = new SKColor(0xFFFFFFFF);
            var snowShade = new SKColor(0xFFB9D2EE);
            // The oval runs down to y = 420 on a canvas 360 high, so the bottom edge cuts it off
            // and the snowman stands on the frame like the other busts.
            using (var body = Oval(70, 250, 290, 420))
            {
                Draw.Shadow(c, body, 0, 8, 90);
                Fill(c, body, snow, snowShade);
            }
            foreach (float y in new[] { 300f, 340f })
                using (SKPaint coal = Draw.Fill(Line)) c.DrawCircle(180, y, 9, coal);
            using (var head = Oval(94, 104, 266, 272)) Fill(c, head, snow, snowShade);
            // scarf
            using (var scarf = new SKPath())
            {
                // Covers the seam where the head, ending at 272, overlaps the body, which starts
                // at 250; it therefore follows both.
                scarf.AddRoundRect(new SKRect(100, 250, 260, 284), 16, 16);
                Fill(c, scarf, new SKColor(0xFF6CC8FF), new SKColor(0xFF1E6AC0));
            }
            using (var tail = new SKPath())
            {
                tail.MoveTo(108, 274); tail.LineTo(140, 274); tail.LineTo(128, 340); tail.LineTo(96, 332); tail.Close();
                Fill(c, tail, new SKColor(0xFF6CC8FF), new SKColor(0xFF1E6AC0), 4);
            }
            // top hat
            using (var brim = new SKPath())
            {
                brim.AddRoundRect(new SKRect(92, 112, 268, 134), 10, 10);
                Fill(c, brim, new SKColor(0xFF3A4466), new SKColor(0xFF151A2C), 4);
            }
            using (var crown = new SKPath())
            {
                // The crown reaches down to 120, 8 px into the brim, so no gap opens between them.
                crown.AddRoundRect(new SKRect(122, 24, 238, 120), 12, 12);
                Fill(c, crown, new SKColor(0xFF3A4466), new SKColor(0xFF151A2C), 4);
            }
            using (SKPaint ribbon = Draw.Fill(new SKColor(0xFFE5344A))) c.DrawRect(124, 92, 112, 18, ribbon);
            using (var holly = Oval(206, 86, 230, 110)) Fill(c, holly, new SKColor(0xFF5AD67A), new SKColor(0xFF1E8A3C), 3);
            // The iris has the same colour as the pupil, so the surprised eyes show one dark disc,
            // like coal. The radius of 13 is smaller than the happy 14, but mood 2 widens the
            // white by a quarter.
            Eyes(c, 148, 212, 176, surprised ? 13 : 14, surprised ? 2 : 0, Line);
            Brows(c, 148, 212, surprised ? 138 : 150, 14, surprised ? 0 : -2, Line, 6);
            // carrot nose
            using (var nose = new SKPath())
            {
                nose.MoveTo(172, 198); nose.LineTo(236, 214); nose.LineTo(172, 222); nose.Close();
                Fill(c, nose, new SKColor(0xFFFFB04A), new SKColor(0xFFE0640A), 4);
            }
            Cheeks(c, 124, 236, 214, 14);
            if (surprised)
            {
                using var o = Oval(166, 232, 194, 262);
                using (SKPaint f = Draw.Fill(new SKColor(0xFF2A2440))) c.DrawPath(o, f);
            }
            else
            {
                using SKPaint coal = Draw.Fill(Line);
                for (int i = 0; i < 5; i++)
                {
                    // Runs from 0 to 1 over the five coals. The sine lowers the middle one by 12
                    // px, to (180, 248), while the outer two stay at y = 236, which gives a smile.
                    float t = i / 4f;
                    c.DrawCircle(146 + t * 68, 236 + (float)Math.Sin(t * Math.PI) * 12, 5, coal);
                }
            }
        }

        // ---- Juni, the reindeer -----------------------------------------------------------------------------------

        private static void Juni(SKCanvas c, bool sad)
        {
            var fur = new SKColor(0xFFC98A52);
            var furShade = new SKColor(0xFF8A5026);
            Shoulders(c, new SKColor(0xFFC98A52), new SKColor(0xFF7A4420), 110);
            // collar with a bell
            using (var collar = new SKPath())
            {
                collar.AddRoundRect(new SKRect(110, 262, 250, 288), 12, 12);
                Fill(c, collar, new SKColor(0xFFE5344A), new SKColor(0xFF8A1428), 4);
            }
            using (var bell = Oval(164, 276, 196, 308)) Fill(c, bell, new SKColor(0xFFFFF1A0), new SKColor(0xFFE0A010), 4);
            // antlers
            using (SKPaint antler = Draw.Stroke(new SKColor(0xFF8A5A2E), 14))
            {
                foreach (int s in new[] { -1, 1 })
                {
                    using var a = new SKPath();
                    // Main beam and two side branches share one path; the extra MoveTo calls start
                    // a new piece without a joining line. The root at y = 118 lies inside the
                    // head, which is painted later and hides it.
                    a.MoveTo(180 + s * 40, 118);
                    a.QuadTo(180 + s * 70, 60, 180 + s * 56, 18);
                    a.MoveTo(180 + s * 62, 70);
                    a.LineTo(180 + s * 104, 52);
                    a.MoveTo(180 + s * 58, 44);
                    a.LineTo(180 + s * 30, 26);
                    c.DrawPath(a, antler);
                }
            }
            // ears
            foreach (int s in new[] { -1, 1 })
            {
                c.Save();
                // Turns the ear about its own centre, mirrored by s so that both outer ends drop.
                // With a half length of 44 the ends sink about 21 px at 28 degrees and about 37 px
                // at 58, the sad droop. Save and Restore keep one ear's turn from adding to the
                // next.
                c.RotateDegrees(s * (sad ? 58 : 28), 180 + s * 92, 152);
                using (var ear = Oval(180 + s * 92 - 44, 138, 180 + s * 92 + 44, 170)) Fill(c, ear, fur, furShade, 4);
                c.Restore();
            }
            using (var head = Oval(100, 100, 260, 270)) Fill(c, head, fur, furShade);
            using (var muzzle = Oval(130, 196, 230, 266)) Fill(c, muzzle, new SKColor(0xFFFFE6CC), new SKColor(0xFFE8BE96), 4);
            using (var nose = Oval(160, 196, 200, 222)) Fill(c, nose, new SKColor(0xFF6A3A2A), new SKColor(0xFF2A1410), 3);
            Eyes(c, 146, 214, 170, 15, sad ? 1 : 0, new SKColor(0xFF5A3418));
            // The happy face has no brows at all; here they belong to the sad look.
            if (sad) Brows(c, 146, 214, 142, 15, 7, new SKColor(0xFF5A3418), 6);
            Cheeks(c, 122, 238, 206, 14);
            // The mouth is closed in both moods, so the last argument has no visible effect.
            Mouth(c, 180, sad ? 250 : 238, sad ? 14 : 18, sad ? -8 : 14, false, Line);
        }

        // ---- the Frost Imp ----------------------------------------------------------------------------------------

        private static void Imp(SKCanvas c, bool angry)
        {
            var green = new SKColor(0xFF8ED45A);
            var greenShade = new SKColor(0xFF3F7E24);
            Shoulders(c, new SKColor(0xFFE5344A), new SKColor(0xFF7A0C1E), 116);
            using (SKPaint furTrim = Draw.Fill(SKColors.White))
                for (int i = 0; i < 9; i++) c.DrawCircle(92 + i * 22, 272 + (i % 2) * 6, 16, furTrim);
            // The fur circles painted before this are 32 px wide but 22 px apart, so they merge
            // into one band, and their 6 px zigzag makes it look tufted. The ears now follow, and
            // the head after them covers their inner edges.
            foreach (int s in new[] { -1, 1 })
            {
                using var ear = new SKPath();
                ear.MoveTo(180 + s * 74, 160);
                ear.LineTo(180 + s * 140, 124);
                ear.LineTo(180 + s * 84, 212);
                ear.Close();
                Fill(c, ear, green, greenShade, 4);
            }
            using (var head = Oval(96, 96, 264, 270)) Fill(c, head, green, greenShade);
            using (SKPaint tuft = Draw.Fill(new SKColor(0xFF5E9E34)))
                for (int i = 0; i < 7; i++) c.DrawCircle(112 + i * 23, 250 + (i % 2) * 8, 14, tuft);
            // eyes: yellow with red pupils, narrowed
            foreach (float x in new[] { 146f, 214f })
            {
                // Drawn here instead of with Eyes, since these eyes are flat yellow ovals without
                // an iris. The smug imp's pupils sit 4 px to the right for a sidelong look; the
                // angry one's are centred and stare ahead.
                using (SKPaint w = Draw.Fill(new SKColor(0xFFFFF6A0))) c.DrawOval(new SKRect(x - 20, 164, x + 20, 192), w);
                using (SKPaint o = Draw.Stroke(Line, 3.5f)) c.DrawOval(new SKRect(x - 20, 164, x + 20, 192), o);
                using (SKPaint p = Draw.Fill(new SKColor(0xFFB0201C))) c.DrawCircle(x + (angry ? 0 : 4), 180, 8, p);
            }
            Brows(c, 146, 214, angry ? 154 : 150, 22, angry ? -10 : -5, new SKColor(0xFF1C3A0C), 8);
            if (angry)
                Mouth(c, 180, 222, 36, 26, true, new SKColor(0xFF5A0C1E));
            else
            {
                using var grin = new SKPath();
                grin.MoveTo(130, 214);
                // The right end lies 10 px higher than the left, so the grin is crooked; Mouth
                // can't draw this, because it keeps both ends level.
                grin.QuadTo(186, 250, 238, 204);
                using SKPaint s = Draw.Stroke(Line, 6);
                c.DrawPath(grin, s);
            }
            // the crooked red hat
            using (var hat = new SKPath())
            {
                hat.MoveTo(90, 126);
                hat.QuadTo(150, 10, 300, 32);
                hat.QuadTo(262, 70, 272, 120);
                hat.Close();
                Fill(c, hat, new SKColor(0xFFFF6A7C), new SKColor(0xFFA81830));
            }
            using (var trim = new SKPath())
            {
                // Hides the hat's lower edge, which runs between y = 120 and 126, and so comes
                // after the hat.
                trim.AddRoundRect(new SKRect(82, 112, 280, 142), 15, 15);
                Fill(c, trim, SKColors.White, new SKColor(0xFFCCDDF0), 4);
            }
            using (var pom = Oval(284, 12, 326, 54)) Fill(c, pom, SKColors.White, new SKColor(0xFFCCDDF0), 4);
        }

        // ---- the Sea Witch ----------------------------------------------------------------------------------------

        private static void Witch(SKCanvas c, bool angry)
        {
            var skin = new SKColor(0xFFC8ECB4);
            var skinShade = new SKColor(0xFF7AAE6C);
            // The hair is the back layer and fills the space from behind the face to below the
            // canvas edge; shoulders and face then leave it visible at the sides.
            using (var hair = Oval(70, 130, 290, 370)) Fill(c, hair, new SKColor(0xFF3EC0AC), new SKColor(0xFF17685C));
            Shoulders(c, new SKColor(0xFF9A5FE0), new SKColor(0xFF3E1880), 112);
            using (SKPaint shell = Draw.Fill(new SKColor(0xFFFFC4D6)))
            {
                c.DrawCircle(180, 300, 16, shell);
                using SKPaint o = Draw.Stroke(Line, 3);
                c.DrawCircle(180, 300, 16, o);
            }
            using (var face = Oval(104, 118, 256, 276)) Fill(c, face, skin, skinShade);
            // The angry eyes use the same round mood as Holly's worried ones. The brows make the
            // difference: their tilt of -9 pulls the inner ends down.
            Eyes(c, 150, 210, 192, 14, angry ? 1 : 0, new SKColor(0xFF6A1E90));
            Brows(c, 150, 210, 164, 18, angry ? -9 : -4, new SKColor(0xFF17685C), 7);
            using (SKPaint lash = Draw.Stroke(Line, 4))
            {
                c.DrawLine(128, 182, 120, 172, lash);
                c.DrawLine(232, 182, 240, 172, lash);
            }
            if (angry) Mouth(c, 180, 236, 22, 18, true, new SKColor(0xFF6A1E48));
            else
            {
                using var smirk = new SKPath();
                smirk.MoveTo(152, 238);
                // Ends 8 px higher on the right than it starts on the left, for a one-sided smile.
                smirk.QuadTo(184, 256, 212, 230);
                using SKPaint s = Draw.Stroke(new SKColor(0xFF6A1E48), 6);
                c.DrawPath(smirk, s);
            }
            // the wide hat
            using (var brim = Oval(40, 110, 320, 156)) Fill(c, brim, new SKColor(0xFFB07CF0), new SKColor(0xFF52249A));
            using (var cone = new SKPath())
            {
                // The cone's foot at y = 134 lies within the brim (110 to 156), so it has to be
                // painted over it; band and star then go over the cone.
                cone.MoveTo(104, 134);
                cone.QuadTo(150, 70, 184, 8);
                cone.QuadTo(210, 70, 258, 134);
                cone.Close();
                Fill(c, cone, new SKColor(0xFFB07CF0), new SKColor(0xFF52249A));
            }
            using (SKPaint band = Draw.Fill(new SKColor(0xFFFFC94A))) c.DrawRect(108, 112, 146, 16, band);
            using (SKPath star = Draw.StarPath(180, 120, 16, 7, 5))
            using (SKPaint s = Draw.Fill(new SKColor(0xFFFFF3A0))) c.DrawPath(star, s);
        }

        // ---- balloons, hint, snowball -----------------------------------------------------------------------------

        /// <summary>A white speech balloon with a soft blue rim and its tail at the bottom left.</summary>
        private static void Balloon(SKCanvas c, int w, int h)
        {
            // The tail takes 22 percent of the height and the rounded body gets the rest: at 200
            // the body ends at y = 156, at 140 at about 109. PaintAll's bottom borders depend on
            // this share.
            float tail = h * 0.22f;
            using var b = new SKPath();
            b.AddRoundRect(new SKRect(6, 6, w - 6, h - tail), 34, 34);
            using var t = new SKPath();
            // The tail begins 4 px above the body's lower edge so that the two shapes truly
            // overlap. Their union is then one outline without a line across the root of the tail.
            t.MoveTo(w * 0.2f, h - tail - 4);
            t.QuadTo(w * 0.18f, h - tail * 0.4f, w * 0.1f, h - 6);
            t.QuadTo(w * 0.3f, h - tail * 0.5f, w * 0.38f, h - tail - 4);
            t.Close();
            using SKPath u = b.Op(t, SKPathOp.Union);
            Draw.Shadow(c, u, 4, 4, 90);
            Draw.VGradient(c, u, SKColors.White, new SKColor(0xFFE4F0FF));
            Draw.InnerShade(c, u, new SKColor(120, 160, 220, 70), 10, 5);
            Draw.Outline(c, u, new SKColor(0xFF2E4A80), 4);
        }

        private static void TapHint(SKCanvas c)
        {
            using var p = new SKPath();
            // A triangle pointing down, mirrored about x = 32, the middle of the 64 px canvas.
            p.MoveTo(14, 20); p.LineTo(50, 20); p.LineTo(32, 48); p.Close();
            using SKPath r = Draw.Round(p, 5);
            Draw.Glossy(c, r, Palette.GoldTone, 0.5f);
        }

        /// <summary>A snowball splatted on the glass: a lumpy white star of snow with a few flecks around it.</summary>
        private static void Snowball(SKCanvas c)
        {
            // The fixed seed gives the same splat on each run. Lobes and flecks draw from one
            // sequence, so another lobe or an extra draw would move the flecks as well.
            var rnd = new Random(7);
            using var splat = new SKPath();
            const int lobes = 11;
            // The loop runs one past the count: i = 0 sets the starting tip and i = 11 returns to
            // the same angle, so the last notch gets drawn too. That tip has its own random
            // radius, and Close joins it to the start with a short straight line.
            for (int i = 0; i <= lobes; i++)
            {
                double a = i * Math.PI * 2 / lobes;
                float r = 30 + (float)rnd.NextDouble() * 12;
                float x = 48 + (float)Math.Cos(a) * r, y = 48 + (float)Math.Sin(a) * r;
                if (i == 0) splat.MoveTo(x, y);
                else
                {
                    // The angle halfway back to the previous tip. Its control point lies 20 to 25
                    // px from the centre against 30 to 42 for the tips, which pulls the curve
                    // inwards and forms a notch between two lobes.
                    double m = a - Math.PI / lobes;
                    float rin = 20 + (float)rnd.NextDouble() * 5;
                    splat.QuadTo(48 + (float)Math.Cos(m) * rin, 48 + (float)Math.Sin(m) * rin, x, y);
                }
            }
            splat.Close();
            Draw.Shadow(c, splat, 2, 3, 70);
            Draw.Body(c, splat, new Tone(0xFFFFFFFF, 0xFFF2F8FF, 0xFFC4D8EE, 0xFF6A8AB6));
            Draw.InnerShade(c, splat, new SKColor(150, 180, 220, 120), 6, 3);
            Draw.Outline(c, splat, new SKColor(0xFFA6BEDD), 2);
            using SKPaint fleck = Draw.Fill(new SKColor(0xFFF4F9FF));
            for (int i = 0; i < 7; i++)
            {
                double a = rnd.NextDouble() * Math.PI * 2;
                // Flecks start at 40 px, near the longest lobes' reach of 42, so some may touch
                // the splat while others float free.
                float d = 40 + (float)rnd.NextDouble() * 6;
                c.DrawCircle(48 + (float)Math.Cos(a) * d, 48 + (float)Math.Sin(a) * d, 2.5f + (float)rnd.NextDouble() * 2, fleck);
            }
            using SKPaint shine = Draw.Fill(new SKColor(255, 255, 255, 230));
            // Painted last, up and left of the centre, so that neither shading nor outline dims
            // the highlight.
            c.DrawOval(new SKRect(34, 32, 50, 42), shine);
        }
    }
}
