/*
 * Draws the tiles, blockers and machines of a puzzle board with vector shapes, one sprite for each
 * public method. The painters work in a 128 x 128 space, except Wall and WallPost, which take
 * their size as arguments, and Factory, which fills 256 x 256. Most follow one pattern: build a
 * path, fill it through the Draw helpers, clip to it for inner detail, then restore and draw the
 * outline on top. No state is kept between calls, so they can run in any order. Where a painter
 * takes a layer count, the count picks the colours, parts or opacity, so each stage looks
 * different.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Paints the board cells and the cell properties (blockers, belts, warps, mission objects).</summary>
    public static class CellPainter
    {
        /// <summary>
        /// The middle of the 128 x 128 space on both axes. Factory works in a space twice as wide
        /// and writes its own centre, 128, as a number.
        /// </summary>
        private const float C = 64f;

        /// <summary>
        /// Both variants share one shape and differ only in colour, so they can alternate as a
        /// checkerboard. The alpha of 0xE0 lets a little of the backdrop through, and the inset of
        /// 1.5 leaves a gap of 3 between neighbouring tiles.
        /// </summary>
        public static void Floor(SKCanvas c, bool light)
        {
            var r = new SKRect(1.5f, 1.5f, 126.5f, 126.5f);
            using (var tile = new SKPath())
            {
                tile.AddRoundRect(r, 12, 12);
                SKColor top = light ? new SKColor(0xE0486CB8) : new SKColor(0xE0334F94);
                SKColor bottom = light ? new SKColor(0xE03A5AA2) : new SKColor(0xE02A427E);
                Draw.VGradient(c, tile, top, bottom);
                Draw.InnerShade(c, tile, new SKColor(8, 16, 48, 110), 8, 4);
                using (SKPaint hl = Draw.Stroke(new SKColor(170, 200, 255, 70), 2))
                {
                    // The highlight runs from 14 to 114, so it starts just after the rounded
                    // corners, which end at 13.5, and does not stick out past them.
                    c.DrawLine(14, 4.5f, 114, 4.5f, hl);
                }
            }
        }

        /// <summary>A solid block: a snow-capped ice brick that fills the cell.</summary>
        public static void Block(SKCanvas c)
        {
            using (var b = new SKPath())
            {
                b.AddRoundRect(new SKRect(4, 6, 124, 124), 14, 14);
                Draw.Glossy(c, b, Palette.StoneTone, 1f, true, false);
                c.Save();
                // The clip keeps the mortar and the snow inside the rounded brick, since both are
                // drawn out to or past its edges.
                c.ClipPath(b, SKClipOperation.Intersect, true);
                using (SKPaint mortar = Draw.Stroke(Palette.A(Palette.StoneTone.Line, 150), 3))
                {
                    c.DrawLine(4, 64, 124, 64, mortar);
                    c.DrawLine(4, 96, 124, 96, mortar);
                    // The upright joints are staggered: one at 64 in the upper row, and two at 34
                    // and 94 in the lower one, as in real brickwork.
                    c.DrawLine(64, 64, 64, 96, mortar);
                    c.DrawLine(34, 96, 34, 124, mortar);
                    c.DrawLine(94, 96, 94, 124, mortar);
                }
                SnowCap(c, 0, 128, 40, 5);
                c.Restore();
                // The outline comes after the restore, so the clip does not cut off its outer half
                // and the snow does not cover it.
                Draw.Outline(c, b, Palette.StoneTone.Line, 4);
            }
        }

        /// <summary>
        /// Fills from the top of the canvas down to y with a scalloped lower edge. The path goes
        /// along the top, down the right side, and back from right to left one bump at a time. The
        /// caller clips it, because its sides are straight and would cover rounded corners.
        /// </summary>
        private static void SnowCap(SKCanvas c, float x0, float x1, float y, int bumps)
        {
            using (var snow = new SKPath())
            {
                snow.MoveTo(x0, 0);
                snow.LineTo(x1, 0);
                snow.LineTo(x1, y);
                float w = (x1 - x0) / bumps;
                for (int i = bumps - 1; i >= 0; i--)
                {
                    float xa = x0 + i * w;
                    // A quadratic curve reaches only halfway to its control point, so the bumps
                    // hang 6 and 3 below y in turn. With a width of 128 and 5 bumps each is 25.6
                    // wide.
                    snow.QuadTo(xa + w / 2, y + (i % 2 == 0 ? 12 : 6), xa, y);
                }
                snow.Close();
                Draw.VGradient(c, snow, Palette.Snow, Palette.SnowShade);
                using (SKPaint edge = Draw.Stroke(Palette.A(Palette.SnowDeep, 220), 2.5f))
                {
                    c.DrawPath(snow, edge);
                }
            }
        }

        /// <summary>A wall between two cells, drawn horizontally (rotate for vertical walls).</summary>
        public static void Wall(SKCanvas c, float w, float h, bool horizontal)
        {
            c.Save();
            if (!horizontal)
            {
                // For a vertical wall the axes are turned so that the same horizontal drawing can
                // be used: after the shift by w and the quarter turn, local x runs down the canvas
                // and local y runs leftwards. With w = 20 and h = 128, the local point (128, 20)
                // lands on (0, 128). The swap of w and h must go with it, or the bar would have
                // the wrong proportions. The snow on the local top edge ends up on the right.
                c.Translate(w, 0);
                c.RotateDegrees(90);
                float t = w;
                w = h;
                h = t;
            }
            using (var bar = new SKPath())
            {
                // A corner radius of half the bar's height makes the ends full half circles. The
                // height must be above 6 for the bar to have any thickness.
                bar.AddRoundRect(new SKRect(2, 3, w - 2, h - 3), (h - 6) / 2, (h - 6) / 2);
                Draw.Glossy(c, bar, Palette.WoodTone, 0.6f, true, false);
                c.Save();
                c.ClipPath(bar, SKClipOperation.Intersect, true);
                using (var snow = new SKPath())
                {
                    snow.AddRoundRect(new SKRect(0, 0, w, h * 0.45f), 6, 6);
                    Draw.VGradient(c, snow, Palette.Snow, Palette.SnowShade);
                }
                c.Restore();
                Draw.Outline(c, bar, Palette.WoodTone.Line, 2.5f);
            }
            c.Restore();
        }

        /// <summary>
        /// The size s is the side of the square canvas, and the post leaves a margin of 3 around
        /// it. The snow is a flat oval on the upper half, and the outline follows it so that the
        /// rim stays visible.
        /// </summary>
        public static void WallPost(SKCanvas c, float s)
        {
            using (var post = new SKPath())
            {
                post.AddCircle(s / 2, s / 2, s / 2 - 3);
                Draw.Glossy(c, post, Palette.WoodTone, 0.5f, true, false);
                using (SKPaint cap = Draw.Fill(Palette.Snow))
                {
                    c.DrawOval(new SKRect(5, 3, s - 5, s / 2), cap);
                }
                Draw.Outline(c, post, Palette.WoodTone.Line, 2.5f);
            }
        }

        /// <summary>
        /// One layer gives a steel cage with upright bars; two or more give gold with a crossbar as
        /// well. The parts are drawn frame first, then bars, then the lock, which sits over the
        /// foot of the middle bar.
        /// </summary>
        public static void Cage(SKCanvas c, int layers)
        {
            Tone steel = layers >= 2 ? Palette.GoldTone : Palette.SteelTone;
            using (var frame = new SKPath())
            {
                frame.AddRoundRect(new SKRect(6, 6, 122, 122), 14, 14);
                frame.AddRoundRect(new SKRect(16, 16, 112, 112), 8, 8);
                // Even-odd filling leaves out the area covered by both rectangles, so the frame is
                // a ring 10 wide and the piece shows through the middle.
                frame.FillType = SKPathFillType.EvenOdd;
                Draw.Glossy(c, frame, steel, 0.7f, true, false);
            }
            int bars = 3;
            for (int i = 1; i <= bars; i++)
            {
                // The bars divide the 96 pixel opening into four equal parts, at x 40, 64 and 88.
                // They run from 12 to 116 and so overlap the frame by 4 at each end, leaving no
                // gap.
                float x = 16 + 96f * i / (bars + 1);
                using (var bar = new SKPath())
                {
                    bar.AddRoundRect(new SKRect(x - 4, 12, x + 4, 116), 4, 4);
                    Draw.Glossy(c, bar, steel, 0.5f, true, false);
                }
            }
            if (layers >= 2)
            {
                using (var cross = new SKPath())
                {
                    cross.AddRoundRect(new SKRect(12, C - 4, 116, C + 4), 4, 4);
                    Draw.Glossy(c, cross, steel, 0.5f, true, false);
                }
            }
            using (var lockBox = new SKPath())
            {
                lockBox.AddRoundRect(new SKRect(C - 10, 98, C + 10, 120), 4, 4);
                Draw.Glossy(c, lockBox, Palette.GoldTone, 0.5f);
            }
            // rivets
            using (SKPaint rivet = Draw.Fill(steel.Light))
            {
                // The rivets sit at 11 and 117, the middle of the frame's 10 pixel width.
                c.DrawCircle(11, 11, 3, rivet);
                c.DrawCircle(117, 11, 3, rivet);
                c.DrawCircle(11, 117, 3, rivet);
                c.DrawCircle(117, 117, 3, rivet);
            }
        }

        /// <summary>
        /// The alpha grows with the layer count, so thicker ice hides more of the piece; a count
        /// other than 1 or 2 takes the strongest value, 205. The additions below stay within a
        /// byte: 205 + 30 = 235 at most in the gradient and 205 + 40 = 245 in the outline.
        /// </summary>
        public static void Ice(SKCanvas c, int layers)
        {
            byte alpha = (byte)(layers == 1 ? 110 : layers == 2 ? 160 : 205);
            using (var block = new SKPath())
            {
                block.AddRoundRect(new SKRect(3, 3, 125, 125), 16, 16);
                using (SKPaint f = Draw.Fill(SKColors.White))
                {
                    // The gradient runs corner to corner from a pale, denser blue at the top left
                    // to a deeper one at the bottom right. The paint must be opaque white, since
                    // its alpha multiplies that of the shader.
                    f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(128, 128),
                        new[] { new SKColor(230, 250, 255, (byte)(alpha + 30)), new SKColor(120, 200, 245, alpha), new SKColor(70, 150, 220, (byte)(alpha + 20)) },
                        new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
                    c.DrawPath(block, f);
                }
                Draw.InnerShade(c, block, new SKColor(255, 255, 255, 200), 10, 4);
                c.Save();
                c.ClipPath(block, SKClipOperation.Intersect, true);
                using (SKPaint streak = Draw.Stroke(new SKColor(255, 255, 255, 150), 6))
                {
                    c.DrawLine(16, 50, 50, 16, streak);
                    // The same paint draws both streaks, so the width has to change between the
                    // two calls: a broad one first, then a thinner one beside it.
                    streak.StrokeWidth = 3;
                    c.DrawLine(22, 70, 70, 22, streak);
                }
                if (layers >= 2)
                {
                    using (SKPaint crack = Draw.Stroke(new SKColor(255, 255, 255, 200), 2))
                    using (var p = new SKPath())
                    {
                        // The cracks add up: two layers show only the branch from the right edge,
                        // three add one from the lower left. They start on the canvas edge,
                        // outside the block, and the clip trims them so that they seem to run in
                        // from its rim.
                        p.MoveTo(128, 76);
                        p.LineTo(96, 84);
                        p.LineTo(86, 110);
                        p.MoveTo(96, 84);
                        p.LineTo(74, 76);
                        if (layers >= 3)
                        {
                            p.MoveTo(0, 96);
                            p.LineTo(26, 92);
                            p.LineTo(40, 112);
                            p.MoveTo(26, 92);
                            p.LineTo(30, 128);
                        }
                        c.DrawPath(p, crack);
                    }
                }
                c.Restore();
                Draw.Outline(c, block, new SKColor(40, 110, 180, (byte)Math.Min(255, alpha + 40)), 3);
                using (SKPaint rim = Draw.Stroke(new SKColor(255, 255, 255, 200), 1.5f))
                {
                    c.DrawRoundRect(new SKRect(7, 7, 121, 121), 12, 12, rim);
                }
            }
            Draw.Sparkle(c, 102, 24, 7, SKColors.White);
            if (layers >= 3)
            {
                Draw.Sparkle(c, 30, 100, 5, SKColors.White);
            }
        }

        /// <summary>
        /// A stone turret with battlements, an arched window and a red pennant; each layer left is one brick band, split
        /// by snowy ledges, so the count can be read at a glance.
        /// </summary>
        public static void Tower(SKCanvas c, int layers)
        {
            // A count of zero or less is drawn as one layer, which also protects the division by
            // layers further down.
            layers = Math.Max(1, layers);
            var stone = Palette.StoneTone;
            const float left = 17, right = 111, bottom = 123, wallTop = 38, merlonTop = 24;
            using (var body = new SKPath())
            {
                // the wall with three merlons along its top
                body.MoveTo(left, bottom);
                body.LineTo(left, merlonTop);
                float w = (right - left) / 5f;
                // The top edge is walked in five steps of 18.8, even steps at merlon height and
                // odd ones at wall height, with an upright jump after each step but the last. This
                // makes merlons at steps 0, 2 and 4, with the middle one centred on x 64.
                for (int i = 0; i < 5; i++)
                {
                    float x = left + i * w;
                    body.LineTo(x + w, i % 2 == 0 ? merlonTop : wallTop);
                    if (i < 4) body.LineTo(x + w, i % 2 == 0 ? wallTop : merlonTop);
                }
                body.LineTo(right, bottom);
                body.Close();
                using (SKPath rounded = Draw.Round(body, 3))
                {
                    Draw.Shadow(c, rounded, 5f, 4f, 130);
                    Draw.Body(c, rounded, stone);
                    c.Save();
                    c.ClipPath(rounded, SKClipOperation.Intersect, true);
                    // brick joints, staggered row by row
                    using (SKPaint joint = Draw.Stroke(Palette.A(stone.Line, 150), 2.5f))
                    {
                        int row = 0;
                        // The rows are counted up from the bottom, 12 high, with lines at y 111,
                        // 99 and so on up to 27. Even rows put their first upright joint at 29 and
                        // odd rows at 41, half of the 24 pixel brick length apart, so the joints
                        // do not line up.
                        for (float y = bottom - 12; y > merlonTop; y -= 12, row++)
                        {
                            c.DrawLine(left, y, right, y, joint);
                            for (float x = left + (row % 2 == 0 ? 12 : 24); x < right; x += 24)
                                c.DrawLine(x, y, x, y + 12, joint);
                        }
                    }
                    // one brick band per layer left, split by ledges capped with snow
                    float bandH = (bottom - wallTop) / layers;
                    // The 85 pixels between the foot and the wall top are shared equally, and a
                    // ledge marks each inner border. With three layers the ledges lie at about y
                    // 95 and 66; with one layer there is none. They are drawn over the brick
                    // joints, inside the same clip.
                    for (int i = 1; i < layers; i++)
                    {
                        float y = bottom - i * bandH;
                        using (SKPaint ledge = Draw.Fill(stone.Dark))
                            c.DrawRect(new SKRect(left, y - 2, right, y + 4), ledge);
                        using (SKPaint snow = Draw.Fill(Palette.SnowTone.Light))
                            c.DrawRoundRect(new SKRect(left - 2, y - 6, right + 2, y), 3, 3, snow);
                    }
                    Draw.InnerShade(c, rounded, Palette.A(stone.Dark, 190), 10f, 4f);
                    c.Restore();
                    Draw.Outline(c, rounded, stone.Line, 4.5f);
                }
            }
            // snow caps on the merlons
            using (SKPaint snow = Draw.Fill(SKColors.White))
            {
                // The width must match the one used for the wall's outline. Stepping by two puts a
                // cap on each merlon and skips the gaps.
                float w = (right - left) / 5f;
                for (int i = 0; i < 5; i += 2)
                    c.DrawRoundRect(new SKRect(left + i * w - 1, merlonTop - 4, left + (i + 1) * w + 1, merlonTop + 4), 4, 4, snow);
            }
            // the arched window, lit warm from inside
            float topBand = layers == 1 ? (bottom + wallTop) / 2f : wallTop + (bottom - wallTop) / layers / 2f;
            using (var window = new SKPath())
            {
                // The window sits in the middle of the topmost band and shrinks with it: the
                // height is the band less 10, held between 14 and 30. One or two layers give 30,
                // three give about 18, and four would give 11 and are raised to 14.
                float wh = Math.Min(30f, (bottom - wallTop) / layers - 10f);
                wh = Math.Max(14f, wh);
                window.AddRoundRect(new SKRect(C - 9, topBand - wh / 2, C + 9, topBand + wh / 2), 9, 9);
                Draw.VGradient(c, window, new SKColor(0xFF, 0xD8, 0x7A), new SKColor(0xE0, 0x8A, 0x2A));
                Draw.Outline(c, window, stone.Line, 3.5f);
            }
            // the pennant on the middle merlon
            float poleX = C, poleTop = 2;
            // The pole rises from the middle merlon to y 2, almost the top of the canvas, so there
            // is no room to make the tower taller. It follows the snow caps, so its foot stands in
            // front of the snow.
            using (SKPaint pole = Draw.Stroke(Palette.WoodTone.Line, 3.5f))
                c.DrawLine(poleX, merlonTop - 3, poleX, poleTop, pole);
            using (var flag = new SKPath())
            {
                flag.MoveTo(poleX + 1, poleTop);
                flag.LineTo(poleX + 26, poleTop + 7);
                flag.LineTo(poleX + 1, poleTop + 14);
                flag.Close();
                Draw.Glossy(c, flag, Palette.BerryTone, 0.5f, false, false);
            }
        }

        /// <summary>
        /// More layers mean a darker biscuit and a finer grid. The first tone is for one layer, the
        /// second for two, and the last for every other count.
        /// </summary>
        public static void Wafer(SKCanvas c, int layers)
        {
            var tone = layers == 1 ? new Tone(0xFFFFF2D0, 0xFFEBC98A, 0xFFC0924A, 0xFF6A4414)
                : layers == 2 ? new Tone(0xFFF6D9A0, 0xFFD8A45A, 0xFFA06A28, 0xFF5A340C)
                : new Tone(0xFFE8BE80, 0xFFBE843C, 0xFF80501A, 0xFF482606);
            using (var tile = new SKPath())
            {
                tile.AddRoundRect(new SKRect(3, 3, 125, 125), 14, 14);
                Draw.Body(c, tile, tone);
                c.Save();
                c.ClipPath(tile, SKClipOperation.Intersect, true);
                // One layer gives four columns, with lines at 32, 64 and 96; three layers give
                // six, with lines about 21 apart. The lines cross the whole canvas and rely on the
                // clip to end at the tile's edge.
                int n = 3 + layers;
                using (SKPaint grid = Draw.Stroke(Palette.A(tone.Dark, 200), 4))
                using (SKPaint lit = Draw.Stroke(Palette.A(tone.Light, 200), 2))
                {
                    for (int i = 1; i < n; i++)
                    {
                        float v = 128f * i / n;
                        c.DrawLine(v, 0, v, 128, grid);
                        c.DrawLine(0, v, 128, v, grid);
                        // The thin light line, 2.5 to the left of or above the dark groove, makes
                        // the groove look pressed in.
                        c.DrawLine(v - 2.5f, 0, v - 2.5f, 128, lit);
                        c.DrawLine(0, v - 2.5f, 128, v - 2.5f, lit);
                    }
                }
                // powdered sugar
                var rng = new Random(11 + layers);
                // The seed depends on the layer count, so each stage has its own scatter of sugar
                // but looks the same on each run. The centres fall between 6 and 121.
                using (SKPaint sugar = Draw.Fill(new SKColor(255, 255, 255, 170)))
                {
                    for (int i = 0; i < 30; i++)
                    {
                        c.DrawCircle(rng.Next(6, 122), rng.Next(6, 122), 1.2f, sugar);
                    }
                }
                c.Restore();
                // The shade and outline follow the restore, so they lie over the grid and the
                // sugar and keep the edge clear.
                Draw.InnerShade(c, tile, Palette.A(tone.Dark, 160), 8, 3);
                Draw.Outline(c, tile, tone.Line, 3);
            }
        }

        /// <summary>
        /// Each row of the table holds the left, top, right and bottom of one stone. The rows begin
        /// with the stones at the bottom of the pile, so drawing them in order puts later stones
        /// over earlier ones.
        /// </summary>
        public static void Ruins(SKCanvas c, int layers)
        {
            // broken stones piled in the cell: more stones for more layers
            float[][] stones =
            {
                new float[] { 14, 70, 62, 120 }, new float[] { 58, 74, 116, 122 }, new float[] { 34, 40, 94, 84 },
                new float[] { 12, 22, 56, 60 }, new float[] { 72, 10, 118, 54 },
            };
            // One layer shows two stones, two show three, and every other count shows all five
            // rows of the table; adding a row has no effect unless this count changes too.
            int count = layers == 1 ? 2 : layers == 2 ? 3 : 5;
            for (int i = 0; i < count; i++)
            {
                float[] s = stones[i];
                using (var st = new SKPath())
                {
                    float w = s[2] - s[0], h = s[3] - s[1];
                    // The corners are fractions of the stone's box, so the one uneven shape fits
                    // stones of all sizes. For the first stone, 48 wide and 50 high, the outline
                    // starts at x 14 + 9.6 = 23.6 on its top edge.
                    st.MoveTo(s[0] + w * 0.2f, s[1]);
                    st.LineTo(s[0] + w * 0.85f, s[1] + h * 0.05f);
                    st.LineTo(s[2], s[1] + h * 0.6f);
                    st.LineTo(s[0] + w * 0.7f, s[3]);
                    st.LineTo(s[0] + w * 0.1f, s[3] - h * 0.08f);
                    st.LineTo(s[0], s[1] + h * 0.35f);
                    st.Close();
                    using (SKPath r = Draw.Round(st, 6))
                    {
                        Draw.Glossy(c, r, new Tone(0xFFD2C6B4, 0xFF9C8E7A, 0xFF5E5244, 0xFF2A221A), 0.7f);
                        c.Save();
                        c.ClipPath(r, SKClipOperation.Intersect, true);
                        using (SKPaint snow = Draw.Fill(new SKColor(250, 252, 255, 235)))
                        {
                            // The oval starts above the stone and reaches 0.28 of its height down
                            // into it; the clip removes the part above. On the first stone it
                            // spans y 60 to 84, so at most 14 pixels of snow remain.
                            c.DrawOval(new SKRect(s[0] + w * 0.1f, s[1] - h * 0.2f, s[2] - w * 0.1f, s[1] + h * 0.28f), snow);
                        }
                        c.Restore();
                    }
                }
            }
        }

        /// <summary>
        /// The index picks both the colour and the symbol of one kind of piece, so it must be valid
        /// for Palette.Pieces and for PieceShapes.Silhouette alike.
        /// </summary>
        public static void Cracker(SKCanvas c, int color)
        {
            Tone t = Palette.Pieces[color];
            using (var shell = new SKPath())
            {
                shell.AddRoundRect(new SKRect(8, 8, 120, 120), 26, 26);
                Draw.Glossy(c, shell, t);
                c.Save();
                c.ClipPath(shell, SKClipOperation.Intersect, true);
                using (SKPaint crack = Draw.Stroke(Palette.A(t.Line, 220), 3))
                using (SKPaint lit = Draw.Stroke(Palette.A(t.Light, 200), 1.5f))
                using (var p = new SKPath())
                {
                    p.MoveTo(8, 44);
                    p.LineTo(30, 52);
                    p.LineTo(24, 76);
                    p.LineTo(44, 88);
                    p.MoveTo(120, 78);
                    p.LineTo(98, 74);
                    p.LineTo(104, 100);
                    p.LineTo(86, 120);
                    c.DrawPath(p, crack);
                    c.Save();
                    // The same crack is drawn again in a light tone, moved by 1.5 right and down,
                    // which makes it look carved. The inner save and restore undo only this shift
                    // and leave the clip in place.
                    c.Translate(1.5f, 1.5f);
                    c.DrawPath(p, lit);
                    c.Restore();
                }
                c.Restore();
            }
            // The symbol comes after the clip is lifted and lies over the cracks, so the colour
            // can still be recognised on the broken shell.
            using (SKPath mark = PieceShapes.Silhouette(color, C, C, 56))
            {
                using (SKPaint f = Draw.Fill(new SKColor(255, 255, 255, 225)))
                {
                    c.DrawPath(mark, f);
                }
                Draw.Outline(c, mark, t.Line, 3);
            }
        }

        /// <summary>
        /// The stages build up: one layer shows three blobs, two show all five and a pair of eyes,
        /// and three or more also make the blobs a tenth larger.
        /// </summary>
        public static void Breeding(SKCanvas c, int layers)
        {
            var tone = new Tone(0xFFC8FFF0, 0xFF3FD0B8, 0xFF137A78, 0xFF053A3C);
            float[,] blobs = { { 40, 84, 30 }, { 86, 86, 28 }, { 62, 50, 30 }, { 30, 42, 18 }, { 98, 44, 20 } };
            int count = layers == 1 ? 3 : 5;
            // Each row is x, y and radius. Drawing from the last row to the first puts the large
            // blobs in front and the two small ones behind them.
            for (int i = count - 1; i >= 0; i--)
            {
                using (var b = new SKPath())
                {
                    b.AddCircle(blobs[i, 0], blobs[i, 1], blobs[i, 2] * (layers >= 3 ? 1.1f : 1f));
                    Draw.Glossy(c, b, tone, 0.7f);
                }
            }
            using (SKPaint spot = Draw.Fill(new SKColor(255, 255, 255, 160)))
            {
                c.DrawCircle(52, 80, 4, spot);
                c.DrawCircle(92, 92, 3, spot);
                c.DrawCircle(66, 44, 3.5f, spot);
            }
            if (layers >= 2)
            {
                for (int s = -1; s <= 1; s += 2)
                {
                    // The eyes sit 10 to either side of the middle. Each pupil is 1.5 lower than
                    // its white, so the creature looks downwards.
                    float ex = C + s * 10, ey = 60;
                    using (SKPaint w = Draw.Fill(SKColors.White))
                    {
                        c.DrawCircle(ex, ey, 6, w);
                    }
                    using (SKPaint p = Draw.Fill(Palette.Ink))
                    {
                        c.DrawCircle(ex, ey + 1.5f, 3, p);
                    }
                }
            }
        }

        public static void BreedingGenerator(SKCanvas c)
        {
            using (var pot = new SKPath())
            {
                pot.MoveTo(18, 50);
                pot.LineTo(110, 50);
                pot.CubicTo(112, 96, 96, 118, C, 118);
                pot.CubicTo(32, 118, 16, 96, 18, 50);
                pot.Close();
                Draw.Glossy(c, pot, Palette.NightTone);
            }
            // The rim covers y 40 to 58 and hides the pot's straight upper edge at 50. The bubbles
            // follow and overlap the rim, so they seem to well up out of the pot.
            using (var rim = new SKPath())
            {
                rim.AddRoundRect(new SKRect(10, 40, 118, 58), 9, 9);
                Draw.Glossy(c, rim, Palette.SteelTone, 0.6f, false);
            }
            // These are the same four colours as in Breeding, which ties the pot to the blobs;
            // change them together.
            var tone = new Tone(0xFFC8FFF0, 0xFF3FD0B8, 0xFF137A78, 0xFF053A3C);
            float[,] bubbles = { { 44, 34, 14 }, { 70, 26, 18 }, { 94, 36, 11 } };
            for (int i = 0; i < 3; i++)
            {
                using (var b = new SKPath())
                {
                    b.AddCircle(bubbles[i, 0], bubbles[i, 1], bubbles[i, 2]);
                    Draw.Glossy(c, b, tone, 0.5f, false);
                }
            }
        }

        /// <summary>A blanket of snow over the piece (Covered), thicker for more layers.</summary>
        public static void Covered(SKCanvas c, int layers)
        {
            // The snow becomes less transparent with each layer, and every count other than 1 or 2
            // gets the strongest value. This alpha goes into both gradient colours, while the
            // paint itself stays opaque so that it does not weaken them.
            byte a = (byte)(layers == 1 ? 170 : layers == 2 ? 210 : 245);
            using (var blanket = new SKPath())
            {
                blanket.MoveTo(4, 30);
                blanket.QuadTo(20, 8, 40, 18);
                blanket.QuadTo(64, 2, 88, 16);
                blanket.QuadTo(110, 6, 124, 28);
                blanket.LineTo(124, 110);
                blanket.QuadTo(124, 124, 110, 124);
                blanket.LineTo(18, 124);
                blanket.QuadTo(4, 124, 4, 110);
                blanket.Close();
                Draw.Shadow(c, blanket, 3, 3, 90);
                using (SKPaint f = Draw.Fill(SKColors.White))
                {
                    f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 124),
                        new[] { new SKColor(255, 255, 255, a), new SKColor(200, 222, 246, a) }, null, SKShaderTileMode.Clamp);
                    c.DrawPath(blanket, f);
                }
                Draw.InnerShade(c, blanket, new SKColor(140, 170, 210, 150), 8, 4);
                Draw.Outline(c, blanket, new SKColor(120, 150, 196, 220), 2.5f);
            }
            // The number of specks grows too: 10, 14 and 18 for one, two and three layers. The
            // seed changes with the count, so the stages do not share a pattern, yet each can be
            // reproduced.
            var rng = new Random(21 + layers);
            using (SKPaint dots = Draw.Fill(new SKColor(160, 190, 230, 160)))
            {
                for (int i = 0; i < 6 + layers * 4; i++)
                {
                    c.DrawCircle(rng.Next(14, 114), rng.Next(30, 116), 1.5f + (float)rng.NextDouble() * 2, dots);
                }
            }
            for (int i = 0; i < layers; i++)
            {
                // There is one sparkle for each layer, at x 30, 64 and 98 with the middle one
                // lower, so the count can be read from them. The row has room for three; a fourth
                // would be centred at 132, beyond the canvas.
                Draw.Sparkle(c, 30 + i * 34, 44 + (i % 2) * 40, 5, SKColors.White);
            }
        }

        /// <summary>The tiles that hide a buried object; a hit peels one.</summary>
        public static void HiddenCover(SKCanvas c, int layers)
        {
            // Two or more layers get the darker blue tone and a second set of diagonals, so the
            // upper cover is crosshatched and the last one has stripes in one direction only.
            var tone = layers >= 2 ? new Tone(0xFFDDE9F8, 0xFF9FB6D6, 0xFF607AA4, 0xFF26385E) : new Tone(0xFFF4F8FF, 0xFFCBDBEF, 0xFF8FA8CC, 0xFF3A5078);
            using (var tile = new SKPath())
            {
                tile.AddRoundRect(new SKRect(3, 3, 125, 125), 12, 12);
                Draw.Glossy(c, tile, tone, 0.8f, false, false);
                c.Save();
                c.ClipPath(tile, SKClipOperation.Intersect, true);
                using (SKPaint pattern = Draw.Stroke(Palette.A(tone.Light, 200), 3))
                {
                    // The lines lean at 45 degrees and start a full width to the left, so the
                    // upper left corner is filled as well. The opposite set below starts at 0 and
                    // goes on to 256 for the same reason.
                    for (int i = -128; i < 128; i += 24)
                    {
                        c.DrawLine(i, 128, i + 128, 0, pattern);
                    }
                }
                if (layers >= 2)
                {
                    using (SKPaint pattern = Draw.Stroke(Palette.A(tone.Dark, 120), 3))
                    {
                        for (int i = 0; i < 256; i += 24)
                        {
                            c.DrawLine(i, 128, i - 128, 0, pattern);
                        }
                    }
                }
                c.Restore();
                Draw.Outline(c, tile, tone.Line, 3);
            }
        }

        /// <summary>A padlock on the cell; its plate leaves room for the count of keys still needed.</summary>
        public static void Lock(SKCanvas c, int layers)
        {
            // The chains are drawn before the padlock and so pass behind it. Two layers show one
            // chain and three show a crossed pair, while a single layer has the bare lock.
            if (layers >= 2)
            {
                Chain(c, 45);
            }
            if (layers >= 3)
            {
                Chain(c, -45);
            }
            using (var shackle = new SKPath())
            {
                shackle.MoveTo(C - 20, 62);
                shackle.LineTo(C - 20, 44);
                shackle.ArcTo(new SKRect(C - 20, 22, C + 20, 62), 180, 180, false);
                shackle.LineTo(C + 20, 62);
                // One path is stroked three times, from wide to narrow: 13 for the outline, 8 for
                // the metal and 3 for the shine. That leaves a dark edge of 2.5 on each side. The
                // order matters, as a wider stroke drawn later would cover the others.
                using (SKPaint o = Draw.Stroke(Palette.SteelTone.Line, 13))
                {
                    c.DrawPath(shackle, o);
                }
                using (SKPaint s = Draw.Stroke(Palette.SteelTone.Mid, 8))
                {
                    c.DrawPath(shackle, s);
                }
                using (SKPaint s = Draw.Stroke(Palette.SteelTone.Light, 3))
                {
                    c.DrawPath(shackle, s);
                }
            }
            using (var body = new SKPath())
            {
                // The body starts at y 54 and so covers the ends of the shackle, which reach down
                // to 62.
                body.AddRoundRect(new SKRect(C - 34, 54, C + 34, 112), 12, 12);
                Draw.Glossy(c, body, Palette.GoldTone);
            }
            using (var plate = new SKPath())
            {
                // The plate is centred at y 83, the middle of the lock's body from 54 to 112.
                plate.AddCircle(C, 83, 17);
                Draw.Body(c, plate, Palette.SnowTone);
                Draw.Outline(c, plate, Palette.GoldTone.Line, 2.5f);
            }
        }

        /// <summary>
        /// Lays nine links in a row through the centre of the cell, turned by the given angle
        /// around that centre. The row is level before the turn, so only the angle decides the
        /// diagonal.
        /// </summary>
        private static void Chain(SKCanvas c, float angle)
        {
            c.Save();
            c.RotateDegrees(angle, C, C);
            for (int i = -4; i <= 4; i++)
            {
                float x = C + i * 15;
                // Even links are 12 high and odd ones 6, as if seen flat and edge-on by turns.
                // They are 20 long but only 15 apart, so neighbours overlap by 5 and look joined.
                // Testing for zero also works for negative i, where the remainder can be -1.
                var r = i % 2 == 0 ? new SKRect(x - 10, C - 6, x + 10, C + 6) : new SKRect(x - 10, C - 3, x + 10, C + 3);
                using (SKPaint o = Draw.Stroke(Palette.SteelTone.Line, 6))
                {
                    c.DrawRoundRect(r, 6, 6, o);
                }
                using (SKPaint s = Draw.Stroke(Palette.SteelTone.Mid, 3))
                {
                    c.DrawRoundRect(r, 6, 6, s);
                }
            }
            c.Restore();
        }

        /// <summary>A spawner: a gift chute over the top of the cell that drops pieces into it.</summary>
        public static void Spawner(SKCanvas c)
        {
            using (var chute = new SKPath())
            {
                chute.MoveTo(14, 4);
                chute.LineTo(114, 4);
                chute.LineTo(100, 40);
                chute.LineTo(28, 40);
                chute.Close();
                // The rounded copy is the shape used from here on, for the body, the clip and the
                // outline, so all three agree at the corners.
                using (SKPath r = Draw.Round(chute, 6))
                {
                    Draw.Glossy(c, r, Palette.BerryTone, 0.8f);
                    c.Save();
                    c.ClipPath(r, SKClipOperation.Intersect, true);
                    using (SKPaint stripe = Draw.Stroke(new SKColor(255, 255, 255, 220), 6))
                    {
                        // The slanted stripes start left of the chute and end right of it, and the
                        // clip cuts them to its sloping sides.
                        for (int x = -10; x < 140; x += 22)
                        {
                            c.DrawLine(x, 44, x + 20, 0, stripe);
                        }
                    }
                    c.Restore();
                    Draw.Outline(c, r, Palette.BerryTone.Line, 3.5f);
                }
            }
            using (var mouth = new SKPath())
            {
                // The oval spans y 32 to 48 and covers the chute's lower edge at 40, which turns
                // the flat end into a round opening. It must follow the chute.
                mouth.AddOval(new SKRect(30, 32, 98, 48));
                using (SKPaint f = Draw.Fill(Palette.NightDeep))
                {
                    c.DrawPath(mouth, f);
                }
                Draw.Outline(c, mouth, Palette.GoldTone.Mid, 3);
            }
            DownArrow(c, C, 62, 14, new SKColor(255, 255, 255, 170));
        }

        /// <summary>
        /// Draws an open V with its tip at the bottom, as a stroke without a fill. The size s is
        /// half its width and also its height, and the line's thickness follows it: with s = 14 the
        /// mark is 28 wide and 14 high, centred on y.
        /// </summary>
        private static void DownArrow(SKCanvas c, float x, float y, float s, SKColor col)
        {
            using (var a = new SKPath())
            {
                a.MoveTo(x - s, y - s * 0.5f);
                a.LineTo(x, y + s * 0.5f);
                a.LineTo(x + s, y - s * 0.5f);
                using (SKPaint p = Draw.Stroke(col, s * 0.45f))
                {
                    c.DrawPath(a, p);
                }
            }
        }

        /// <summary>Conveyor belt pieces, all running left to right: start, middle, end and a turn (left in, bottom out).</summary>
        public static void Belt(SKCanvas c, string part)
        {
            var tone = new Tone(0xFF6A80B0, 0xFF3A4C78, 0xFF1E2A4A, 0xFF0A1024);
            // The corner has its own shape and leaves the method early. Other directions are not
            // drawn here, so they have to come from rotating or mirroring the sprite.
            if (part == "turn")
            {
                using (var band = new SKPath())
                {
                    // The belt enters on the left edge between y 18 and 110 and leaves on the
                    // bottom edge between x 18 and 110. The large curve is the outer bend and the
                    // small one, near the lower left corner, the inner bend.
                    band.MoveTo(0, 18);
                    band.LineTo(40, 18);
                    band.QuadTo(110, 18, 110, 88);
                    band.LineTo(110, 128);
                    band.LineTo(18, 128);
                    band.LineTo(18, 100);
                    band.QuadTo(18, 110, 0, 110);
                    band.Close();
                    Draw.Body(c, band, tone);
                    Draw.Outline(c, band, tone.Line, 3);
                }
                using (SKPaint rail = Draw.Stroke(Palette.GoldTone.Mid, 5))
                using (var p = new SKPath())
                {
                    // The rail repeats the points of the band's outer edge, so a change to that
                    // edge must be made here too.
                    p.MoveTo(0, 18);
                    p.LineTo(40, 18);
                    p.QuadTo(110, 18, 110, 88);
                    p.LineTo(110, 128);
                    c.DrawPath(p, rail);
                }
                using (var arrow = new SKPath())
                {
                    arrow.MoveTo(24, 48);
                    arrow.QuadTo(72, 48, 72, 90);
                    using (SKPaint a = Draw.Stroke(new SKColor(255, 255, 255, 200), 8))
                    {
                        c.DrawPath(arrow, a);
                    }
                }
                // The head is a filled triangle over the end of the curved shaft, pointing down to
                // the exit.
                using (var head = new SKPath())
                {
                    head.MoveTo(58, 86);
                    head.LineTo(72, 108);
                    head.LineTo(86, 86);
                    head.Close();
                    using (SKPaint a = Draw.Fill(new SKColor(255, 255, 255, 220)))
                    {
                        c.DrawPath(head, a);
                    }
                }
                return;
            }
            // Only the closed end is drawn back from the cell's edge, by 12. The open ends reach 0
            // or 128, so that belts in neighbouring cells touch.
            float x0 = part == "start" ? 12 : 0, x1 = part == "end" ? 116 : 128;
            using (var band = new SKPath())
            {
                band.AddRoundRect(new SKRect(x0, 14, x1, 114), part == "mid" ? 0 : 16, part == "mid" ? 0 : 16);
                if (part == "start")
                {
                    // The rounded rectangle rounds all four corners. This square piece fills them
                    // in again on the side that joins the next cell; the end part does the same on
                    // its left.
                    band.AddRect(new SKRect(60, 14, 128, 114));
                }
                if (part == "end")
                {
                    band.AddRect(new SKRect(0, 14, 68, 114));
                }
                // Merging the two shapes removes the inner edges, which the outline would
                // otherwise trace across the belt.
                using (SKPath simple = band.Simplify())
                {
                    Draw.Body(c, simple, tone);
                    c.Save();
                    c.ClipPath(simple, SKClipOperation.Intersect, true);
                    using (SKPaint slat = Draw.Stroke(Palette.A(tone.Light, 120), 3))
                    {
                        // The slats are 16 apart and start at 8, so the last one, at 120, is also
                        // 16 away from the first slat in the next cell and the pattern runs on
                        // without a break.
                        for (float x = 8; x < 128; x += 16)
                        {
                            c.DrawLine(x, 18, x, 110, slat);
                        }
                    }
                    c.Restore();
                    Draw.Outline(c, simple, tone.Line, 3);
                }
            }
            using (SKPaint rail = Draw.Stroke(Palette.GoldTone.Mid, 5))
            {
                // At a closed end the rails stop 14 short, where the corner begins to curve; at
                // open ends they run to the cell's edge.
                c.DrawLine(x0 + (part == "start" ? 14 : 0), 14, x1 - (part == "end" ? 14 : 0), 14, rail);
                c.DrawLine(x0 + (part == "start" ? 14 : 0), 114, x1 - (part == "end" ? 14 : 0), 114, rail);
            }
            for (int i = 0; i < 2; i++)
            {
                float ax = 44 + i * 32;
                using (var chev = new SKPath())
                {
                    chev.MoveTo(ax - 10, 44);
                    chev.LineTo(ax + 10, C);
                    chev.LineTo(ax - 10, 84);
                    // The arrows on the middle part are fainter than those on the other parts, 150
                    // against 210, so a long belt does not look too busy.
                    using (SKPaint a = Draw.Stroke(new SKColor(255, 255, 255, (byte)(part == "mid" ? 150 : 210)), 8))
                    {
                        c.DrawPath(chev, a);
                    }
                }
            }
            if (part == "start" || part == "end")
            {
                // The hub sits 12 inside the closed end: 12 + 12 = 24 for the start and 116 - 12 =
                // 104 for the end.
                float gx = part == "start" ? 24 : 104;
                using (var gear = new SKPath())
                {
                    gear.AddCircle(gx, C, 9);
                    Draw.Glossy(c, gear, Palette.GoldTone, 0.4f, false);
                }
            }
        }

        /// <summary>Warp portals: the entrance sits at the bottom of its cell, the exit at the top.</summary>
        public static void Warp(SKCanvas c, bool entrance)
        {
            // The two ends are the same drawing with another height and colour: violet for the
            // entrance, with its ring from y 98 to 126, and cyan for the exit, with its ring from
            // 2 to 30.
            float y = entrance ? 112 : 16;
            var tone = entrance ? new Tone(0xFFF0C8FF, 0xFFB060F0, 0xFF5A1EA0, 0xFF240A48) : new Tone(0xFFC8FFFF, 0xFF40D8F0, 0xFF1678B0, 0xFF083450);
            var r = new SKRect(10, y - 14, 118, y + 14);
            Draw.SoftDisc(c, C, y, 58, Palette.A(tone.Mid, 150), 0.1f);
            using (var ring = new SKPath())
            {
                ring.AddOval(r);
                using (SKPaint f = Draw.Fill(tone.Dark))
                {
                    // The gradient is a circle of radius 54, half the ring's width, while the ring
                    // is only 14 high on either side of y. The dark tones therefore show only at
                    // the left and right ends, and the middle stays bright.
                    f.Shader = SKShader.CreateRadialGradient(new SKPoint(C, y), 54,
                        new[] { SKColors.White, tone.Light, tone.Mid, tone.Dark }, new[] { 0f, 0.2f, 0.6f, 1f }, SKShaderTileMode.Clamp);
                    c.DrawPath(ring, f);
                }
                Draw.Outline(c, ring, tone.Line, 4);
                using (SKPaint rim = Draw.Stroke(tone.Light, 2))
                {
                    // Negative values shrink the rectangle, and Inflate returns a new one, so r
                    // itself keeps its size.
                    c.DrawOval(SKRect.Inflate(r, -5, -3), rim);
                }
            }
            // arrows show the direction of travel: down into the entrance, down out of the exit
            float ay = entrance ? y - 34 : y + 34;
            // The arrow has to lie on the cell's side of the ring: at y 78 above the entrance and
            // at y 50 below the exit.
            DownArrow(c, C, ay, 12, Palette.A(tone.Light, 230));
        }

        public static void ColorChanger(SKCanvas c)
        {
            var cols = new SKColor[7];
            for (int i = 0; i < 6; i++)
            {
                cols[i] = Palette.Pieces[i].Mid;
            }
            // The sweep goes once round the centre with evenly spaced colours. Repeating the first
            // one at the end makes both sides of the seam equal, so no hard line shows there.
            // Palette.Pieces must hold at least six entries.
            cols[6] = cols[0];
            using (var ring = new SKPath())
            {
                ring.AddRoundRect(new SKRect(5, 5, 123, 123), 18, 18);
                ring.AddRoundRect(new SKRect(15, 15, 113, 113), 11, 11);
                // With even-odd filling the two rectangles leave a frame 10 wide, so the piece in
                // the cell remains visible.
                ring.FillType = SKPathFillType.EvenOdd;
                Draw.Shadow(c, ring, 2, 2, 110);
                using (SKPaint p = Draw.Fill(SKColors.White))
                {
                    p.Shader = SKShader.CreateSweepGradient(new SKPoint(C, C), cols, null);
                    c.DrawPath(ring, p);
                }
                Draw.InnerShade(c, ring, new SKColor(255, 255, 255, 160), 4, 2);
                Draw.Outline(c, ring, new SKColor(0xFF1A1040), 2.5f);
            }
            for (int i = 0; i < 4; i++)
            {
                // The lowest bit of i chooses left or right and its half chooses top or bottom,
                // which gives the four corners.
                float x = i % 2 == 0 ? 10 : 118, y = i < 2 ? 10 : 118;
                Draw.Sparkle(c, x, y, 7, SKColors.White);
            }
        }

        public static void JumperBase(SKCanvas c)
        {
            using (var pad = new SKPath())
            {
                pad.AddOval(new SKRect(14, 84, 114, 118));
                Draw.Glossy(c, pad, Palette.SteelTone, 0.7f);
            }
            // The red top is inset by 10 at the sides but by 2 at the back and 10 at the front, so
            // more of the steel shows in front and the pad gets a visible thickness.
            using (var top = new SKPath())
            {
                top.AddOval(new SKRect(24, 86, 104, 108));
                Draw.Body(c, top, Palette.BerryTone);
                Draw.Outline(c, top, Palette.BerryTone.Line, 2.5f);
            }
            for (int i = 0; i < 3; i++)
            {
                DownArrow(c, C, 66 - i * 18, -10, new SKColor(255, 255, 255, (byte)(220 - i * 60)));
            }
        }

        /// <summary>The toy factory that covers a 2 x 2 block.</summary>
        public static void Factory(SKCanvas c)
        {
            // The parts go from back to front: the roof hides the foot of the chimney, and the
            // house, which starts at y 100, hides the roof's lower edge at 110. The coordinates
            // run to 256, twice those of a single cell.
            using (var chimney = new SKPath())
            {
                chimney.AddRoundRect(new SKRect(170, 20, 206, 100), 6, 6);
                Draw.Glossy(c, chimney, Palette.BerryTone, 0.9f);
            }
            using (var roof = new SKPath())
            {
                roof.MoveTo(20, 110);
                roof.LineTo(128, 36);
                roof.LineTo(236, 110);
                roof.Close();
                using (SKPath r = Draw.Round(roof, 10))
                {
                    Draw.Glossy(c, r, Palette.SnowTone, 1.4f);
                }
            }
            using (var house = new SKPath())
            {
                house.AddRoundRect(new SKRect(34, 100, 222, 244), 14, 14);
                Draw.Glossy(c, house, Palette.WoodTone, 1.4f, true, false);
                c.Save();
                c.ClipPath(house, SKClipOperation.Intersect, true);
                using (SKPaint plank = Draw.Stroke(Palette.A(Palette.WoodTone.Line, 120), 3))
                {
                    for (float y = 124; y < 244; y += 24)
                    {
                        c.DrawLine(34, y, 222, y, plank);
                    }
                }
                c.Restore();
            }
            using (var door = new SKPath())
            {
                // The door ends at y 244, level with the foot of the house, and its radius of 28
                // on a width of 60 gives an almost round arch.
                door.AddRoundRect(new SKRect(98, 160, 158, 244), 28, 28);
                using (SKPaint f = Draw.Fill(Palette.NightDeep))
                {
                    c.DrawPath(door, f);
                }
                Draw.Outline(c, door, Palette.GoldTone.Mid, 5);
            }
            for (int s = -1; s <= 1; s += 2)
            {
                using (var window = new SKPath())
                {
                    // The windows are mirrored about the centre at 128, with middles at 66 and
                    // 190. The glow's radius of 26 just covers the distance of about 25.5 to a
                    // corner, so the panes darken right up to their corners.
                    window.AddRoundRect(new SKRect(128 + s * 62 - 18, 140, 128 + s * 62 + 18, 176), 6, 6);
                    using (SKPaint f = Draw.Fill(Palette.Gold))
                    {
                        f.Shader = SKShader.CreateRadialGradient(new SKPoint(128 + s * 62, 158), 26,
                            new[] { Palette.GoldLight, Palette.Gold, Palette.GoldDark }, null, SKShaderTileMode.Clamp);
                        c.DrawPath(window, f);
                    }
                    Draw.Outline(c, window, Palette.WoodTone.Line, 4);
                }
            }
            // The wreath comes last and lies over the place where roof and wall meet, with one red
            // berry at its lowest point.
            using (var wreath = new SKPath())
            {
                wreath.AddCircle(128, 100, 16);
                using (SKPaint w = Draw.Stroke(Palette.Pieces[2].Mid, 9))
                {
                    c.DrawPath(wreath, w);
                }
                using (SKPaint b = Draw.Fill(Palette.Berry))
                {
                    c.DrawCircle(128, 116, 5, b);
                }
            }
        }

        /// <summary>
        /// As with Cracker, the index selects both the colour and the symbol, so it must be valid
        /// for both lookups.
        /// </summary>
        public static void Tunnel(SKCanvas c, int color)
        {
            Tone t = Palette.Pieces[color];
            using (var arch = new SKPath())
            {
                arch.MoveTo(6, 124);
                arch.LineTo(6, 56);
                arch.ArcTo(new SKRect(6, 6, 122, 106), 180, 180, false);
                arch.LineTo(122, 124);
                arch.LineTo(96, 124);
                arch.LineTo(96, 60);
                // The path goes round the outside first and comes back along the opening. The
                // negative sweep carries the inner arc over the top from right to left; a positive
                // one would bulge downwards into the opening.
                arch.ArcTo(new SKRect(32, 32, 96, 88), 0, -180, false);
                arch.LineTo(32, 124);
                arch.Close();
                using (var inside = new SKPath())
                {
                    inside.MoveTo(32, 124);
                    inside.LineTo(32, 60);
                    // The dark interior uses the same oval as the arch's opening, so the two must
                    // change together. It is painted before the arch, whose edge then covers the
                    // join.
                    inside.ArcTo(new SKRect(32, 32, 96, 88), 180, 180, false);
                    inside.LineTo(96, 124);
                    inside.Close();
                    using (SKPaint dark = Draw.Fill(new SKColor(6, 10, 30, 200)))
                    {
                        c.DrawPath(inside, dark);
                    }
                }
                Draw.Glossy(c, arch, t);
                SnowCapArch(c);
            }
            // The symbol is centred at y 22, in the band between the arch's top at 6 and the
            // opening at 32, and is drawn after the snow so that it stays readable.
            using (SKPath mark = PieceShapes.Silhouette(color, C, 22, 20))
            using (SKPaint f = Draw.Fill(new SKColor(255, 255, 255, 230)))
            {
                c.DrawPath(mark, f);
            }
        }

        private static void SnowCapArch(SKCanvas c)
        {
            using (var snow = new SKPath())
            {
                // Angles run clockwise from the right, so a sweep of 140 from 200 ends at 340 and
                // is centred on 270, the top. The snow therefore lies evenly on the crown and
                // leaves the legs bare.
                snow.AddArc(new SKRect(8, 8, 120, 104), 200, 140);
                using (SKPaint s = Draw.Stroke(Palette.Snow, 7))
                {
                    c.DrawPath(snow, s);
                }
            }
        }

        public static void Basket(SKCanvas c)
        {
            var tone = new Tone(0xFFF2C88A, 0xFFC88A44, 0xFF8A561E, 0xFF3E2206);
            using (var handle = new SKPath())
            {
                // Only the upper half of the circle is drawn, from (30, 84) over (64, 50) to (98,
                // 84). The rim, drawn last from y 80 to 92, hides both ends of the handle and the
                // basket's upper edge.
                handle.AddArc(new SKRect(30, 50, 98, 118), 180, 180);
                // A wide dark stroke under a narrower light one leaves an outline of 2 on each
                // side of the handle.
                using (SKPaint h = Draw.Stroke(tone.Line, 9))
                {
                    c.DrawPath(handle, h);
                }
                using (SKPaint h = Draw.Stroke(tone.Mid, 5))
                {
                    c.DrawPath(handle, h);
                }
            }
            using (var body = new SKPath())
            {
                body.MoveTo(16, 86);
                body.LineTo(112, 86);
                body.LineTo(100, 124);
                body.LineTo(28, 124);
                body.Close();
                using (SKPath r = Draw.Round(body, 6))
                {
                    Draw.Glossy(c, r, tone, 0.8f, true, false);
                    c.Save();
                    c.ClipPath(r, SKClipOperation.Intersect, true);
                    using (SKPaint weave = Draw.Stroke(Palette.A(tone.Dark, 170), 3))
                    {
                        for (float x = 10; x < 128; x += 12)
                        {
                            // The upright strands lean by 4 over the basket's height, and the clip
                            // trims them at its slanted sides.
                            c.DrawLine(x, 86, x + 4, 124, weave);
                        }
                        c.DrawLine(10, 100, 118, 100, weave);
                        c.DrawLine(10, 112, 118, 112, weave);
                    }
                    c.Restore();
                    Draw.Outline(c, r, tone.Line, 3);
                }
            }
            using (var rim = new SKPath())
            {
                rim.AddRoundRect(new SKRect(12, 80, 116, 92), 6, 6);
                Draw.Glossy(c, rim, tone, 0.5f, false);
            }
        }

        public static void Fill(SKCanvas c)
        {
            using (var tile = new SKPath())
            {
                tile.AddRoundRect(new SKRect(3, 3, 125, 125), 14, 14);
                using (SKPaint f = Draw.Fill(SKColors.White))
                {
                    // Both colours are partly transparent, 200 falling to 170, so what lies
                    // beneath the tile still shines through.
                    f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(128, 128),
                        new[] { new SKColor(255, 236, 150, 200), new SKColor(255, 190, 80, 170) }, null, SKShaderTileMode.Clamp);
                    c.DrawPath(tile, f);
                }
                Draw.InnerShade(c, tile, new SKColor(255, 255, 255, 200), 8, 3);
                Draw.Outline(c, tile, new SKColor(0xFFB87A14), 2.5f);
            }
            Draw.Sparkle(c, 34, 36, 10, SKColors.White);
            Draw.Sparkle(c, 92, 84, 12, SKColors.White);
            Draw.Sparkle(c, 90, 30, 5, SKColors.White);
            Draw.Sparkle(c, 36, 96, 6, SKColors.White);
        }

        public static void GravitySign(SKCanvas c)
        {
            using (var arrow = new SKPath())
            {
                // The arrow is a shaft 24 wide with a head 56 wide, mirrored about the centre
                // line. Both its fill and its outline are mostly or partly transparent, so the
                // sign stays in the background.
                arrow.MoveTo(C - 12, 30);
                arrow.LineTo(C + 12, 30);
                arrow.LineTo(C + 12, 66);
                arrow.LineTo(C + 28, 66);
                arrow.LineTo(C, 100);
                arrow.LineTo(C - 28, 66);
                arrow.LineTo(C - 12, 66);
                arrow.Close();
                using (SKPath r = Draw.Round(arrow, 4))
                {
                    using (SKPaint f = Draw.Fill(new SKColor(255, 255, 255, 90)))
                    {
                        c.DrawPath(r, f);
                    }
                    Draw.Outline(c, r, new SKColor(255, 255, 255, 150), 3);
                }
            }
        }

        /// <summary>The dark veil over cells outside a tutorial's focus or an item's reach.</summary>
        public static void Veil(SKCanvas c)
        {
            using (SKPaint f = Draw.Fill(new SKColor(4, 8, 24, 170)))
            {
                // The rectangle covers the whole cell without a margin or rounded corners, so
                // veils on neighbouring cells meet without a bright gap. An alpha of 170 out of
                // 255 hides about two thirds of what is below.
                c.DrawRect(0, 0, 128, 128, f);
            }
        }
    }
}
