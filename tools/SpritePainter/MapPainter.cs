/*
 * Paints the level map's two themes as tall pictures and writes them out in slices. PaintAll reads
 * the layout, then PaintTheme turns it into a Strip, measured in canvas pixels with page 0 at the
 * bottom, and draws ground, scenes, trail, props and sparkles onto one bitmap before Cut and
 * PlayBackdrop slice it. The Strip is the shared state: its buttons give TrailPath the curve,
 * TrailPath fills Trail, the scenes fill KeepOut, and Props reads both to decide where things may
 * stand, so these steps depend on their order. Random numbers come from seeds that are constants
 * or follow from a position, so the same layout paints the same picture again.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>
    /// Paints the level map's page backdrops from the map file (content/Map/MapPages.json): per theme the whole strip of
    /// ten pages is painted as one picture (ground, ten scenes, the winding trail through every button) and cut into
    /// pages, so neighbouring pages join without a seam. Also writes each page's play backdrop and the sky above the map.
    /// </summary>
    public static class MapPainter
    {
        /// <summary>
        /// Painted width in pixels; map units become pixels by the factor W / MapWidth. Trail
        /// widths, pond radii, prop sizes and the play backdrop's height are plain pixel numbers,
        /// so they do not follow a change of W.
        /// </summary>
        private const int W = 540;

        /// <summary>The map file's layout, as the painter needs it.</summary>
        private sealed class Layout
        {
            /// <summary>
            /// All four are in map units, as read from the file. BottomMargin is the ground below
            /// the first page; TopMargin counts only towards the height of the sky pictures.
            /// </summary>
            public float MapWidth, PageHeight, BottomMargin, TopMargin;
            /// <summary>
            /// The index in each list is the page number, counted from the bottom of the map
            /// upwards, and it also selects the page's ground colour, scene and props. Button
            /// positions are in map units with y measured up from the page's own bottom edge.
            /// </summary>
            public List<(string Backdrop, string Play, List<SKPoint> Buttons)> Christmas = new(), Vacation = new();
        }

        public static void PaintAll(SpriteOutput o)
        {
            // A missing or unreadable map file throws here, before any picture has been written.
            Layout map = Read(Path.Combine(Program.ContentRoot, "Map", "MapPages.json"));
            PaintTheme(o, map, true);
            PaintTheme(o, map, false);
            // The lambda gets nothing but a canvas, so Sky reads the height back from the canvas
            // instead of being told the value passed here.
            PieceSprites.Save(o, "Ui/Map/sky_christmas.png", c => Sky(c, true), W, SkyHeight(map));
            PieceSprites.Save(o, "Ui/Map/sky_vacation.png", c => Sky(c, false), W, SkyHeight(map));
            MapWidgetPainter.PaintAll(o);
        }

        // the map's sky reaches 400 map units down over the last page, where it fades out
        private static int SkyHeight(Layout map) => (int)Math.Round((map.TopMargin + 440f) * W / map.MapWidth);

        /// <summary>
        /// Takes the layout out of the JSON in one go. GetProperty throws when a name is absent, so
        /// the margins, both theme blocks, their buttons and their backdrop names are required; the
        /// play background alone may be left out.
        /// </summary>
        private static Layout Read(string file)
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            JsonElement root = doc.RootElement;
            var map = new Layout
            {
                MapWidth = root.GetProperty("m_mapWidth").GetSingle(),
                PageHeight = root.GetProperty("m_pageHeight").GetSingle(),
                BottomMargin = root.GetProperty("m_bottomMargin").GetSingle(),
                TopMargin = root.GetProperty("m_topMargin").GetSingle(),
            };
            foreach (JsonElement page in root.GetProperty("m_pages").EnumerateArray())
            {
                // Both themes are read from the same page entry, so the two lists stay equally
                // long and index i means the same page in both.
                foreach (bool christmas in new[] { true, false })
                {
                    JsonElement t = page.GetProperty(christmas ? "m_christmas" : "m_vacation");
                    var buttons = new List<SKPoint>();
                    foreach (JsonElement b in t.GetProperty("m_buttons").EnumerateArray())
                        buttons.Add(new SKPoint(b[0].GetSingle(), b[1].GetSingle()));
                    // A page without a play background gets an empty string, and a JSON null gives
                    // a null string. PaintTheme treats both the same and writes no play picture
                    // for that page.
                    string play = t.TryGetProperty("m_playBackground", out JsonElement p) ? p.GetString() : "";
                    (christmas ? map.Christmas : map.Vacation).Add((t.GetProperty("m_backdrop").GetString(), play, buttons));
                }
            }
            // The document is disposed on return, which is fine because the layout holds strings
            // and numbers of its own and no JsonElement.
            return map;
        }

        // ---- the strip ----

        private sealed class Strip
        {
            /// <summary>
            /// Scale is painted pixels per map unit. PageH and GroundH are rounded to whole pixels
            /// although they are floats, and the slicing in PaintTheme relies on that.
            /// </summary>
            public float Scale, PageH, GroundH;
            public int Height;
            public int Pages;
            /// <summary>
            /// Filled by TrailPath with a point about every 4 pixels. It includes the stretches
            /// that run off the strip at both ends.
            /// </summary>
            public readonly List<SKPoint> Trail = new();   // canvas points along the trail, dense
            public readonly List<SKPoint> Buttons = new(); // canvas centres of every button
            /// <summary>
            /// Each test takes strip coordinates and answers true where the foot of a prop must not
            /// stand. The list serves the whole strip, so a rule added by one page's scene also
            /// binds the props of its neighbours.
            /// </summary>
            public readonly List<Func<float, float, bool>> KeepOut = new(); // water and ice where nothing stands

            /// <summary>Canvas y of a height above the strip's bottom (painted pixels).</summary>
            public float Y(float up) => Height - up;

            /// <summary>
            /// Tells whether a trail sample lies closer than r pixels to the point; a sample at
            /// exactly r does not count. It walks the sampled points rather than the curve, which
            /// is close enough because the samples are far denser than the radii asked for. Before
            /// TrailPath has run the list is empty and the answer is always false.
            /// </summary>
            public bool NearTrail(float x, float y, float r)
            {
                // Squared distances are compared to spare a square root per sample.
                float r2 = r * r;
                foreach (SKPoint p in Trail)
                {
                    float dy = p.Y - y;
                    // Throws out samples too far above or below by one subtraction. The trail runs
                    // the height of the strip, so nearly all samples of a long map end here.
                    if (dy > r || dy < -r)
                        continue;
                    float dx = p.X - x;
                    if (dx * dx + dy * dy < r2)
                        return true;
                }
                return false;
            }
        }

        /// <summary>
        /// Builds and slices one theme. The order inside is fixed by what the steps hand on: sizes,
        /// then button centres, then the trail, then the painting, then the cuts.
        /// </summary>
        private static void PaintTheme(SpriteOutput o, Layout map, bool christmas)
        {
            var pages = christmas ? map.Christmas : map.Vacation;
            // With a map width of 1080, for example, the scale is 540 / 1080 = 0.5, and a page
            // 2000 units high becomes 1000 pixels.
            var s = new Strip { Scale = W / map.MapWidth, Pages = pages.Count };
            // Rounding to whole pixels makes each page edge fall on a pixel row. With a fractional
            // height the integer casts used for slicing would drift away from the painted edges,
            // and neighbouring pages would no longer join.
            s.PageH = (float)Math.Round(map.PageHeight * s.Scale);
            s.GroundH = (float)Math.Round(map.BottomMargin * s.Scale);
            s.Height = (int)(s.GroundH + s.PageH * s.Pages);
            // Map y grows upwards and canvas y downwards, hence the turn through Y. With a scale
            // of 0.5, ground of 100 and pages of 1000 pixels, a button at height 300 on page 2
            // lies 100 + 2000 + 150 = 2250 pixels above the strip's bottom. Pages are walked from
            // the bottom up, and TrailPath joins the buttons in just this order.
            for (int i = 0; i < pages.Count; i++)
                foreach (SKPoint b in pages[i].Buttons)
                    s.Buttons.Add(new SKPoint(b.X * s.Scale, s.Y(s.GroundH + i * s.PageH + b.Y * s.Scale)));
            using SKPath trail = TrailPath(s);

            using SKBitmap strip = Draw.NewBitmap(W, s.Height);
            // The canvas is closed before the strip is cut, so the drawing is finished when the
            // bitmap is read.
            using (var c = new SKCanvas(strip))
            {
                Ground(c, s, christmas);
                // The scenes of all pages come before the trail, which has to lie on top of water
                // and ice, and before any props, because a scene may forbid spots that belong to
                // the next page.
                for (int i = 0; i < s.Pages; i++)
                    Scene(c, s, i, christmas);
                TrailPaint(c, s, trail, christmas);
                // Props go over the trail. They are painted on the uncut strip, so a tree that
                // crosses a page edge is sliced in two and the halves meet again when the pages
                // are shown together.
                for (int i = 0; i < s.Pages; i++)
                    Props(c, s, i, christmas);
                Snowfall(c, s, christmas);
            }

            string theme = christmas ? "Christmas" : "Vacation";
            // The ground is the lowest GroundH rows of the strip, so its slice starts that far
            // above the bottom.
            Cut(o, strip, "Ui/Map/" + theme + "/00_ground.png", s.Height - (int)s.GroundH, (int)s.GroundH);
            for (int i = 0; i < s.Pages; i++)
            {
                // Page i ends (i + 1) page heights above the ground. With a strip of 10100, ground
                // of 100 and pages of 1000 pixels, page 0 starts at row 9000 and page 9 at row 0.
                int top = (int)(s.Height - s.GroundH - (i + 1) * s.PageH);
                // The map file names its pictures without an extension; it is added here and for
                // the play picture below.
                Cut(o, strip, pages[i].Backdrop + ".png", top, (int)s.PageH);
                if (!string.IsNullOrEmpty(pages[i].Play))
                    PlayBackdrop(o, strip, pages[i].Play + ".png", top, (int)s.PageH, christmas);
            }
        }

        /// <summary>
        /// Copies the rows from top to top + height of the strip into a picture of their own.
        /// Source and target have the same size, so nothing is scaled.
        /// </summary>
        private static void Cut(SpriteOutput o, SKBitmap strip, string path, int top, int height)
        {
            using SKBitmap part = Draw.NewBitmap(W, height);
            using (var c = new SKCanvas(part))
                c.DrawBitmap(strip, new SKRect(0, top, W, top + height), new SKRect(0, 0, W, height));
            o.Save(path, part);
        }

        /// <summary>A play backdrop: the middle of the page, softened and dimmed so the board reads over it.</summary>
        private static void PlayBackdrop(SpriteOutput o, SKBitmap strip, string path, int top, int height, bool christmas)
        {
            // Height of the play picture in pixels, independent of the page height.
            const int PH = 960;
            // Centres the window on the page: a page 1200 pixels high starts it 120 rows below the
            // page's top. On a page lower than 960 the offset turns negative and the window takes
            // in rows of the neighbouring pages.
            int y0 = top + (height - PH) / 2;
            using SKBitmap part = Draw.NewBitmap(W, PH);
            using (var c = new SKCanvas(part))
            {
                // A blur mixes in the emptiness beyond the picture's edge and leaves a faded rim,
                // so the image is drawn larger than the target to push that rim outside. Above and
                // below, 20 extra rows of the strip are used unscaled. At the sides the strip has
                // no more pixels, so its 540 columns are stretched over 560.
                using (var blur = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(5f, 5f) })
                    c.DrawBitmap(strip, new SKRect(0, y0 - 20, W, y0 + PH + 20), new SKRect(-10, -20, W + 10, PH + 20), blur);
                using (SKPaint veil = Draw.Fill(SKColors.Black))
                {
                    // The veil is stronger at the top and bottom (a) than in the middle (b): its
                    // alpha goes 120, 60, 120 for Christmas and 90, 40, 90 for vacation.
                    SKColor a = christmas ? new SKColor(10, 22, 60, 120) : new SKColor(30, 40, 80, 90);
                    SKColor b = christmas ? new SKColor(10, 22, 60, 60) : new SKColor(30, 40, 80, 40);
                    // Once a paint has a shader, its own colour counts through its alpha alone.
                    // The opaque black therefore does not darken anything itself but lets the
                    // gradient's alphas through unchanged.
                    veil.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, PH), new[] { a, b, a }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
                    c.DrawRect(0, 0, W, PH, veil);
                }
            }
            o.Save(path, part);
        }

        // ---- ground colours ----

        private static readonly SKColor[] s_xmasGround =
        {
            new(0xFFE9F3FD), new(0xFFD9ECFA), new(0xFFDCEBF1), new(0xFFD6E8FB), new(0xFFEEF1FA),
            new(0xFFD3DEEF), new(0xFFF1EEF4), new(0xFFC9D3EE), new(0xFFE4E6F2), new(0xFFF3F7FE),
        };

        /// <summary>
        /// Same order and length as the Christmas table.
        /// </summary>
        private static readonly SKColor[] s_summerGround =
        {
            new(0xFFF4E0AA), new(0xFFCFE59B), new(0xFF63CFD9), new(0xFF7FD8C8), new(0xFFF0D79C),
            new(0xFFE0B27A), new(0xFF86C46E), new(0xFFB48A70), new(0xFF5FC0D8), new(0xFFF6C08E),
        };

        /// <summary>
        /// Pages past the tenth reuse the last colour instead of running off the table. The limit 9
        /// is tied to the length of the two tables.
        /// </summary>
        private static SKColor GroundColour(bool christmas, int page) => (christmas ? s_xmasGround : s_summerGround)[Math.Clamp(page, 0, 9)];

        /// <summary>
        /// The colour two neighbouring pages share at their common edge. Both sides ask for it with
        /// the same pair of numbers, lower page first, and so get the same value.
        /// </summary>
        private static SKColor Boundary(bool christmas, int below, int above)
            => Palette.Mix(GroundColour(christmas, below), GroundColour(christmas, above), 0.5f);

        /// <summary>
        /// Lays the background for the whole strip, opaque from edge to edge, so it has to come
        /// before anything else is painted.
        /// </summary>
        private static void Ground(SKCanvas c, Strip s, bool christmas)
        {
            // the ground under the first page continues its colour
            SKColor g = GroundColour(christmas, 0);
            using (SKPaint p = Draw.Fill(g))
            {
                // Starts at the edge in page 0's colour, which is also where that page's own
                // gradient begins, and shades off towards the strip's bottom.
                p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, s.Y(s.GroundH)), new SKPoint(0, s.Height),
                    new[] { g, Palette.Mix(g, christmas ? new SKColor(0xFFB9D2EC) : new SKColor(0xFFE0BC78), 0.45f) }, null, SKShaderTileMode.Clamp);
                c.DrawRect(0, s.Y(s.GroundH), W, s.GroundH, p);
            }
            for (int i = 0; i < s.Pages; i++)
            {
                float bottom = s.Y(s.GroundH + i * s.PageH), top = bottom - s.PageH;
                // The lowest page starts in its plain colour to meet the ground below, and the
                // topmost ends in its plain colour because nothing follows. In between, page 3
                // ends in Boundary(3, 4) and page 4 starts in Boundary(3, 4), so no line shows at
                // the edge.
                SKColor lo = i == 0 ? g : Boundary(christmas, i - 1, i);
                SKColor hi = i == s.Pages - 1 ? GroundColour(christmas, i) : Boundary(christmas, i, i + 1);
                using SKPaint p = Draw.Fill(lo);
                // The page's colour appears twice, at 0.3 and 0.7, which keeps the middle 40
                // percent flat and leaves the blending to the outer parts. The gradient runs from
                // bottom to top, so position 0 is the lower edge.
                p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, bottom), new SKPoint(0, top),
                    new[] { lo, GroundColour(christmas, i), GroundColour(christmas, i), hi }, new[] { 0f, 0.3f, 0.7f, 1f }, SKShaderTileMode.Clamp);
                c.DrawRect(0, top, W, s.PageH, p);
            }
            // soft drifts and dunes all over, for texture
            var rng = new Random(christmas ? 11 : 12);
            // The number of drifts follows the height, one for each 9 rows, so a longer map is
            // textured as densely as a short one.
            for (int i = 0; i < s.Height / 9; i++)
            {
                float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * s.Height;
                // Radii run from 20 to 90 pixels. The oval is 3.2 radii wide and one high, and the
                // blur grows with it, so large drifts stay as soft as small ones.
                float r = 20 + (float)rng.NextDouble() * 70;
                bool light = rng.Next(2) == 0;
                // The alphas are low because many drifts overlap; light ones are made stronger
                // than dark ones.
                SKColor col = light ? new SKColor(255, 255, 255, (byte)(christmas ? 55 : 35)) : new SKColor(40, 60, 110, (byte)(christmas ? 14 : 12));
                using SKPaint p = Draw.Fill(col);
                p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.35f);
                c.DrawOval(new SKRect(x - r * 1.6f, y - r * 0.5f, x + r * 1.6f, y + r * 0.5f), p);
            }
        }

        // ---- the trail ----

        private static SKPath TrailPath(Strip s)
        {
            var pts = new List<SKPoint>();
            SKPoint first = s.Buttons[0];
            // The curve is led 40 pixels below the strip under the first button and 60 above it
            // over the last, so the ends of the thick strokes fall outside the picture.
            pts.Add(new SKPoint(first.X, s.Height + 40));
            pts.AddRange(s.Buttons);
            SKPoint last = s.Buttons[^1];
            pts.Add(new SKPoint(last.X, -60));
            var path = new SKPath();
            path.MoveTo(pts[0]);
            for (int i = 0; i < pts.Count - 1; i++)
            {
                // Each leg runs from p1 to p2, with p0 and p3 as the points before and after it.
                // At the two ends the missing neighbour is replaced by the end point itself.
                SKPoint p0 = pts[Math.Max(0, i - 1)], p1 = pts[i], p2 = pts[i + 1], p3 = pts[Math.Min(pts.Count - 1, i + 2)];
                // Catmull-Rom form: the direction at a point is the line between its two
                // neighbours, and a sixth of it gives the Bezier handle. With p0 (100, 300), p1
                // (100, 200) and p2 (160, 100), c1 is (100 + 10, 200 - 33.3) = (110, 166.7). The
                // next leg uses the same direction at their common point, so the trail passes each
                // button without a kink.
                var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
                var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
                path.CubicTo(c1, c2, p2);
            }
            // A path measure handles one contour at a time; this path is a single contour, so its
            // length covers the whole trail.
            using (var measure = new SKPathMeasure(path, false))
            {
                for (float d = 0; d < measure.Length; d += 4f)
                    if (measure.GetPosition(d, out SKPoint at))
                        s.Trail.Add(at);
            }
            return path;
        }

        /// <summary>
        /// Paints the trail as strokes of the same path, widest first, so each later stroke leaves
        /// a rim of the one before. With an edge of 40 and a body of 33 pixels, 3.5 pixels of edge
        /// colour show on both sides.
        /// </summary>
        private static void TrailPaint(SKCanvas c, Strip s, SKPath trail, bool christmas)
        {
            // a soft shadow, a worn edge, the trail itself and a lighter middle
            using (SKPaint shade = Draw.Stroke(new SKColor(20, 40, 90, christmas ? (byte)40 : (byte)45), 50))
            {
                shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                c.Save();
                // The shadow is moved down by 4 pixels, and the restore puts the canvas back so
                // the strokes that follow are not moved too.
                c.Translate(0, 4);
                c.DrawPath(trail, shade);
                c.Restore();
            }
            SKColor edge = christmas ? new SKColor(0xFF9DBBDD) : new SKColor(0xFFC99A5E);
            SKColor body = christmas ? new SKColor(0xFFF8FCFF) : new SKColor(0xFFF6E2B4);
            SKColor mid = christmas ? new SKColor(0xFFFFFFFF) : new SKColor(0xFFFFF0CF);
            using (SKPaint e = Draw.Stroke(edge, 40))
                c.DrawPath(trail, e);
            using (SKPaint b = Draw.Stroke(body, 33))
                c.DrawPath(trail, b);
            using (SKPaint m = Draw.Stroke(mid, 14))
            {
                m.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
                c.DrawPath(trail, m);
            }
            // footprints (snow) or planks-and-pebbles (sand) along it
            using var measure = new SKPathMeasure(trail, false);
            using SKPaint dot = Draw.Fill(christmas ? new SKColor(0xFFBCD3EC) : new SKColor(0xFFD9B47C));
            bool left = false;
            // One mark each 17 pixels along the trail, on the left and right in turn. The first
            // sits 20 pixels in, still below the strip's edge.
            for (float d = 20; d < measure.Length; d += 17f)
            {
                if (!measure.GetPositionAndTangent(d, out SKPoint p, out SKPoint t))
                    continue;
                // The tangent has length 1, so turning it by 90 degrees gives a sideways step that
                // can be scaled in pixels. Where the trail climbs straight up, t is (0, -1) and n
                // is (1, 0), so side 6 moves the mark 6 pixels to the right.
                var n = new SKPoint(-t.Y, t.X);
                float side = left ? -6f : 6f;
                left = !left;
                float x = p.X + n.X * side, y = p.Y + n.Y * side;
                c.Save();
                c.Translate(x, y);
                // Turns the flat oval so its long axis follows the trail. The canvas is moved to
                // the mark first, so the oval rotates about its own centre.
                c.RotateDegrees((float)(Math.Atan2(t.Y, t.X) * 180 / Math.PI));
                c.DrawOval(new SKRect(-4.5f, -2.6f, 4.5f, 2.6f), dot);
                c.Restore();
            }
        }

        // ---- scenes: what lies under the trail, per page ----

        private static void Scene(SKCanvas c, Strip s, int page, bool christmas)
        {
            float bottom = s.Y(s.GroundH + page * s.PageH), top = bottom - s.PageH;
            // Each page and theme has its own seed, so changing how one scene uses random numbers
            // leaves the other scenes as they are.
            var rng = new Random((christmas ? 100 : 200) + page);
            if (christmas)
            {
                switch (page)
                {
                    case 1:
                        float py = top + s.PageH * 0.5f;
                        Pond(c, W * 0.5f, py, 230, 420, new SKColor(0xFFA8DDF6), new SKColor(0xFF6FB7E3), true);
                        // An ellipse test: the sum is 1 on the outline and less inside. The radii
                        // are the pond's 230 and 420 plus 32 pixels, which keeps props off the
                        // snowy bank as well as the ice.
                        s.KeepOut.Add((x, y) => Sq((x - W * 0.5f) / 262f) + Sq((y - py) / 452f) < 1f);
                        break;
                    case 3: Glow(c, W * 0.5f, top + s.PageH * 0.45f, 330, new SKColor(140, 220, 255, 70)); break;
                    case 7: AuroraGround(c, top, s.PageH); break;
                }
            }
            else
            {
                switch (page)
                {
                    case 0:
                        Sea(c, top, bottom);
                        // The shore wanders out to at most 110 + 28 + 10 = 148 pixels, so 175
                        // leaves a margin of 27. There is no lower limit, so the rule also covers
                        // the ground under the page, where the sea runs on; upwards it reaches 40
                        // pixels into the next page.
                        s.KeepOut.Add((x, y) => x < 175f && y > top - 40f);
                        break;
                    case 2: Shallows(c, top, s.PageH, rng); break;
                    case 3: Islets(c, s, top, rng); break;
                    case 7: LavaGlow(c, top, s.PageH); break;
                    case 8: Shallows(c, top, s.PageH, rng); break;
                    case 9: Glow(c, W * 0.5f, top + 120, 360, new SKColor(255, 170, 90, 90)); break;
                }
            }
        }

        private static float Sq(float v) => v * v;

        private static void Glow(SKCanvas c, float x, float y, float r, SKColor col) => Draw.SoftDisc(c, x, y, r, col, 0.2f);

        /// <summary>
        /// Paints an oval pool with a blurred white bank around it. rx and ry are half the width
        /// and half the height. With frozen false it stops after the water and leaves out marks and
        /// glints.
        /// </summary>
        private static void Pond(SKCanvas c, float x, float y, float rx, float ry, SKColor ice, SKColor deep, bool frozen)
        {
            var oval = new SKRect(x - rx, y - ry, x + rx, y + ry);
            // The bank is drawn first and 16 pixels larger on each side, so the ice covers all of
            // it but the rim.
            using (SKPaint bank = Draw.Fill(new SKColor(255, 255, 255, 230)))
            {
                bank.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
                c.DrawOval(SKRect.Inflate(oval, 16, 16), bank);
            }
            using (SKPaint p = Draw.Fill(ice))
            {
                // The centre is shifted up and to the left, so the pale part of the gradient looks
                // lit from there and the deep colour gathers on the opposite side.
                p.Shader = SKShader.CreateRadialGradient(new SKPoint(x - rx * 0.3f, y - ry * 0.3f), Math.Max(rx, ry) * 1.2f, new[] { Palette.Mix(ice, SKColors.White, 0.4f), ice, deep }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
                c.DrawOval(oval, p);
            }
            if (!frozen)
                return;
            // skate marks and glints
            var rng = new Random((int)(x + y));
            using (SKPaint mark = Draw.Stroke(new SKColor(255, 255, 255, 120), 2))
            {
                for (int i = 0; i < 9; i++)
                {
                    // Centres stay within 0.5 of rx and 0.7 of ry. The farthest corner gives 0.25
                    // + 0.49 = 0.74 in the ellipse test, below 1, so the marks are centred on the
                    // ice.
                    float cx = x + (float)(rng.NextDouble() - 0.5) * rx, cy = y + (float)(rng.NextDouble() - 0.5) * ry * 1.4f;
                    c.DrawArc(new SKRect(cx - 50, cy - 18, cx + 50, cy + 18), 200 + rng.Next(60), 100, false, mark);
                }
            }
            for (int i = 0; i < 7; i++)
                Draw.Sparkle(c, x + (float)(rng.NextDouble() - 0.5) * rx * 1.5f, y + (float)(rng.NextDouble() - 0.5) * ry * 1.6f, 6 + rng.Next(6), new SKColor(255, 255, 255, 220));
        }

        /// <summary>
        /// Paints four broad blurred waves across the page, centred at 18, 38, 58 and 78 percent of
        /// its height and swinging 60 pixels up and down.
        /// </summary>
        private static void AuroraGround(SKCanvas c, float top, float h)
        {
            for (int band = 0; band < 4; band++)
            {
                using var p = new SKPath();
                float y0 = top + h * (0.18f + band * 0.2f);
                p.MoveTo(-40, y0);
                // The line starts 40 pixels left of the picture and, in steps of 30, ends at x =
                // 560, so neither end of the thick stroke shows inside the 540 columns.
                for (int x = -40; x <= W + 40; x += 30)
                    p.LineTo(x, y0 + (float)Math.Sin(x * 0.011 + band * 1.7) * 60);
                SKColor col = band % 2 == 0 ? new SKColor(110, 255, 190, 70) : new SKColor(190, 130, 255, 60);
                using SKPaint st = Draw.Stroke(col, 70);
                st.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 26);
                c.DrawPath(p, st);
            }
        }

        private static void Sea(SKCanvas c, float top, float bottom)
        {
            // the sea along the left side of the beach, with a foamy edge
            using var p = new SKPath();
            // the shore bends away to the left towards the top of the page
            p.MoveTo(0, top + 60);
            for (float y = top + 60; y <= bottom + 300; y += 10)
            {
                // t goes from 0 to 1 over the 360 pixels below the sea's upper tip and stays 1
                // from there on. The smooth step and the square root turn it into the share of the
                // full width: 180 pixels down, t and bend are both 0.5 and the sea has about 71
                // percent of its width.
                float t = Math.Clamp((y - top - 60) / 360f, 0f, 1f);
                float bend = t * t * (3f - 2f * t);
                // The shore is the sum of a long and a short sine wave, so it does not look
                // regular. It is carried 300 pixels past the page's bottom to continue on the
                // ground strip.
                p.LineTo((110 + (float)Math.Sin(y * 0.013) * 28 + (float)Math.Sin(y * 0.031) * 10) * (float)Math.Sqrt(bend), y);
            }
            p.LineTo(0, bottom + 300);
            p.Close();
            // The foam is stroked before the water is filled. The fill hides the inner half of the
            // 14 pixel line and leaves about 7 pixels along the shore.
            using (SKPaint foam = Draw.Stroke(new SKColor(255, 255, 255, 220), 14))
            {
                foam.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
                c.DrawPath(p, foam);
            }
            using (SKPaint water = Draw.Fill(new SKColor(0xFF3FB8D4)))
            {
                water.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(140, 0), new[] { new SKColor(0xFF1E8EC0), new SKColor(0xFF5FD3E0) }, null, SKShaderTileMode.Clamp);
                c.DrawPath(p, water);
            }
            // The waves start 300 pixels below the page's top, where the sea has nearly reached
            // its full width, and go on 300 pixels below the page.
            Waves(c, 0, top + 300, 110, bottom - top);
        }

        /// <summary>
        /// Scatters short white arcs over an area, one for about 26 pixels of height. The seed is
        /// the area's upper edge, so pages at different heights get different patterns.
        /// </summary>
        private static void Waves(SKCanvas c, float x0, float y0, float w, float h)
        {
            var rng = new Random((int)y0);
            using SKPaint wave = Draw.Stroke(new SKColor(255, 255, 255, 130), 2.5f);
            for (int i = 0; i < h / 26; i++)
            {
                float x = x0 + (float)rng.NextDouble() * w, y = y0 + (float)rng.NextDouble() * h;
                c.DrawArc(new SKRect(x - 14, y - 6, x + 14, y + 6), 200, 140, false, wave);
            }
        }

        /// <summary>
        /// Paints light patches and waves over the page's full width. It adds no keep-out rule,
        /// since the props listed for these pages, such as coral and fish, are meant to stand in
        /// the water.
        /// </summary>
        private static void Shallows(SKCanvas c, float top, float h, Random rng)
        {
            using (SKPaint light = Draw.Fill(new SKColor(255, 255, 255, 40)))
            {
                for (int i = 0; i < 40; i++)
                {
                    float x = (float)rng.NextDouble() * W, y = top + (float)rng.NextDouble() * h;
                    light.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
                    c.DrawOval(new SKRect(x - 40, y - 10, x + 40, y + 10), light);
                }
            }
            Waves(c, 0, top, W, h);
        }

        /// <summary>
        /// Lays nine sandbanks at random and grows palms on those the trail leaves free. It needs
        /// the strip's Trail, so it cannot run before TrailPath.
        /// </summary>
        private static void Islets(SKCanvas c, Strip s, float top, Random rng)
        {
            // sandbanks in the lagoon, the trail's islands among them
            using SKPaint sand = Draw.Fill(new SKColor(0xFFF3DFA8));
            using SKPaint rim = Draw.Stroke(new SKColor(255, 255, 255, 200), 6);
            var palms = new List<SKPoint>();
            for (int i = 0; i < 9; i++)
            {
                float x = 40 + (float)rng.NextDouble() * (W - 80), y = top + 60 + (float)rng.NextDouble() * (s.PageH - 120);
                float rx = 40 + (float)rng.NextDouble() * 50, ry = rx * 0.55f;
                var o = new SKRect(x - rx, y - ry, x + rx, y + ry);
                // The rim goes first, so the sand covers its inner half and about 3 pixels stay
                // visible.
                c.DrawOval(o, rim);
                c.DrawOval(o, sand);
                float ix = x, iy = y, irx = rx + 14, iry = ry + 14;
                // Keeps Props off the bank and 14 pixels around it, so the lilies and fish of this
                // page end up in open water. Palms are drawn here directly and do not pass this
                // test.
                s.KeepOut.Add((px, py) => Sq((px - ix) / irx) + Sq((py - iy) / iry) < 1f);
                // The first test guards the foot of the palm and the second its crown, 50 pixels
                // higher, so that no palm hides the trail.
                if (!s.NearTrail(x, y, 70) && !s.NearTrail(x, y - 50, 60))
                    palms.Add(new SKPoint(x + (float)(rng.NextDouble() - 0.5) * rx * 0.6f, y + ry * 0.3f));
            }
            // palms grow on the sandbanks only; the water between gets lilies and fish
            palms.Sort((a, b) => a.Y.CompareTo(b.Y));
            foreach (SKPoint p in palms)
                Palm(c, p.X, p.Y, 0.8f + (float)rng.NextDouble() * 0.3f, rng);
        }

        private static void LavaGlow(SKCanvas c, float top, float h)
        {
            // three lava streams that swell in the middle of the page and thin out to nothing at its edges
            for (int i = 0; i < 3; i++)
            {
                // The streams start from x = 60, 260 and 460 and sway 50 pixels to either side,
                // with a different phase for each.
                float x0 = 60 + i * 200;
                float X(float y) => x0 + (float)Math.Sin(y * 0.01 + i) * 50;
                const float step = 12f;
                // The stream is built from short pieces because alpha and width change along it,
                // which a single stroke cannot do. Each piece ends at the X the next one starts
                // from, so they join.
                for (float y = top + 40; y < top + h - 40; y += step)
                {
                    float t = (y - top - 40) / (h - 80);
                    // Half a sine wave: 0 at both ends and 1 in the middle, where the glow is 28
                    // pixels wide with alpha 110 and the core 6 pixels wide with alpha 220. The
                    // loop ends before t passes 1, which keeps swell from turning negative and the
                    // byte casts in range.
                    float swell = (float)Math.Sin(Math.PI * t);
                    using SKPaint glow = Draw.Stroke(new SKColor(255, 120, 40, (byte)(110 * swell)), 6 + 22 * swell);
                    glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
                    c.DrawLine(X(y), y, X(y + step), y + step, glow);
                    using SKPaint core = Draw.Stroke(new SKColor(255, 200, 80, (byte)(220 * swell)), 1 + 5 * swell);
                    c.DrawLine(X(y), y, X(y + step), y + step, core);
                }
            }
        }

        // ---- props beside the trail ----

        private delegate void Prop(SKCanvas c, float x, float y, float s, Random rng);

        /// <summary>
        /// Scatters props over one page by trial: pick a spot, reject it if it is too near the
        /// trail, in a keep-out area or too near another prop, and draw the accepted ones at the
        /// end. Needs Trail and KeepOut to be complete.
        /// </summary>
        private static void Props(SKCanvas c, Strip s, int page, bool christmas)
        {
            float bottom = s.Y(s.GroundH + page * s.PageH), top = bottom - s.PageH;
            if (page == 0)
                bottom += s.GroundH; // the ground under the first page gets props too
            var rng = new Random((christmas ? 300 : 400) + page * 7);
            Prop[] kinds = christmas ? ChristmasProps(page) : SummerProps(page);
            var spots = new List<(float X, float Y, int Kind, float S)>();
            int tries = 0;
            // One prop for each 28 pixels of height is aimed at, so a page of 1000 pixels asks for
            // 35.
            int wanted = (int)((bottom - top) / 28);
            // The limit of 40 tries per wanted prop ends the search on pages with little free
            // room; such a page simply gets fewer props.
            while (spots.Count < wanted && tries++ < wanted * 40)
            {
                float x = 18 + (float)rng.NextDouble() * (W - 36), y = top + 10 + (float)rng.NextDouble() * (bottom - top - 20);
                float sc = 0.75f + (float)rng.NextDouble() * 0.5f;
                // The circle around the foot keeps the base clear of the trail, and the second
                // one, 40 pixels higher at scale 1, does the same for the body that rises above
                // it. The keep-out rules look at the foot alone, so a tall prop may still reach
                // over water behind it.
                if (s.NearTrail(x, y, 62 * sc) || s.NearTrail(x, y - 40 * sc, 56 * sc) || s.KeepOut.Exists(k => k(x, y)))
                    continue;
                bool crowded = false;
                // Compares squared distances, with the scale of the new prop applied to the
                // square. The gap therefore grows with the square root of the scale: 46 pixels at
                // scale 1 and 50.6 at 1.21.
                foreach (var o in spots)
                    if ((o.X - x) * (o.X - x) + (o.Y - y) * (o.Y - y) < 46 * 46 * sc)
                        crowded = true;
                if (crowded)
                    continue;
                spots.Add((x, y, rng.Next(kinds.Length), sc));
            }
            // Drawn from the top of the page downwards, so a prop standing lower covers those
            // behind it. All spots are settled before the first prop is drawn, so a prop that
            // takes more random numbers changes the look of later props but not where they stand.
            spots.Sort((a, b) => a.Y.CompareTo(b.Y));
            foreach (var sp in spots)
                kinds[sp.Kind](c, sp.X, sp.Y, sp.S, rng);
        }

        /// <summary>
        /// The kinds for a page; Props picks one entry at random, so naming a prop twice doubles
        /// its share. On page 2, for example, four entries out of five are pines. The last case
        /// serves page 9 and anything above it.
        /// </summary>
        private static Prop[] ChristmasProps(int page) => page switch
        {
            0 => new Prop[] { Pine, Pine, Cottage, Lamp, Snowman },
            1 => new Prop[] { Pine, Reeds, Snowman, Pine },
            2 => new Prop[] { Pine, Pine, Pine, Pine, Deer },
            3 => new Prop[] { Crystal, Crystal, IceTower, Pine },
            4 => new Prop[] { Stall, Lamp, Pine, Gift },
            5 => new Prop[] { Rock, Peak, Pine, Rock },
            6 => new Prop[] { Workshop, Gift, Candy, Pine },
            7 => new Prop[] { Pine, Crystal, Snowman },
            8 => new Prop[] { Roof, Roof, Lamp },
            _ => new Prop[] { Peak, Pine, Flag, Crystal },
        };

        /// <summary>
        /// Works like the Christmas table. The kinds have to suit the scene: page 3, whose
        /// sandbanks are kept free by rule, lists nothing but things that float or swim.
        /// </summary>
        private static Prop[] SummerProps(int page) => page switch
        {
            0 => new Prop[] { Umbrella, Palm, Shell, Castle },
            1 => new Prop[] { Palm, Palm, Bush, Flower },
            2 => new Prop[] { Coral, Coral, Fish, Shell },
            3 => new Prop[] { Lily, Fish, Lily },
            4 => new Prop[] { Hut, Palm, Palm, Umbrella },
            5 => new Prop[] { Boulder, Boulder, Bush, Palm },
            6 => new Prop[] { Bush, Bush, Flower, Palm },
            7 => new Prop[] { Boulder, Cone, Boulder },
            8 => new Prop[] { Boat, Fish, Coral },
            _ => new Prop[] { Palm, Umbrella, Shell, Flower },
        };

        /// <summary>
        /// A blurred ground shadow centred on the foot. w is half its width, and its height is 28
        /// percent of that width. Props call it first so their shape lies over it.
        /// </summary>
        private static void Shade(SKCanvas c, float x, float y, float w, byte alpha = 60)
        {
            using SKPaint p = Draw.Fill(new SKColor(20, 30, 70, alpha));
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawOval(new SKRect(x - w, y - w * 0.28f, x + w, y + w * 0.28f), p);
        }

        private static void Pine(SKCanvas c, float x, float y, float s, Random rng)
        {
            Shade(c, x + 4 * s, y, 22 * s);
            var green = rng.Next(3) switch { 0 => new SKColor(0xFF2F7A5C), 1 => new SKColor(0xFF276B57), _ => new SKColor(0xFF3A8A63) };
            using (SKPaint trunk = Draw.Fill(new SKColor(0xFF6B4530)))
                c.DrawRect(x - 3.5f * s, y - 10 * s, 7 * s, 11 * s, trunk);
            for (int t = 0; t < 3; t++)
            {
                // From t = 0 to 2 the tiers go down and get wider: 13, 20 and 27 units to each
                // side. Each starts above the lower edge of the one before, so the lower tier
                // overlaps it and no gap opens between them.
                float tt = y - 62 * s + t * 16 * s, bot = y - 26 * s + t * 13 * s, w = (13 + t * 7) * s;
                using var tier = new SKPath();
                tier.MoveTo(x, tt);
                tier.LineTo(x + w, bot);
                tier.QuadTo(x, bot + 5 * s, x - w, bot);
                tier.Close();
                using (SKPaint f = Draw.Fill(green))
                    c.DrawPath(tier, f);
                using (SKPaint side = Draw.Fill(Palette.Mix(green, SKColors.Black, 0.25f)))
                {
                    c.Save();
                    // The darker side is the same tier painted again, clipped to the part right of
                    // the trunk. The clip reaches a little past the right corner and the curved
                    // lower edge so it does not trim them.
                    c.ClipRect(new SKRect(x, tt, x + w + 1, bot + 6 * s));
                    c.DrawPath(tier, side);
                    c.Restore();
                }
                using (SKPaint snow = Draw.Fill(new SKColor(0xFFF4F9FF)))
                {
                    using var cap = new SKPath();
                    cap.MoveTo(x, tt);
                    // The corners of the cap use the same 0.55 for width and height, which puts
                    // them exactly on the slanting edges of the tier.
                    cap.LineTo(x + w * 0.55f, tt + (bot - tt) * 0.55f);
                    cap.QuadTo(x + w * 0.2f, tt + (bot - tt) * 0.4f, x, tt + (bot - tt) * 0.58f);
                    cap.QuadTo(x - w * 0.2f, tt + (bot - tt) * 0.4f, x - w * 0.55f, tt + (bot - tt) * 0.55f);
                    cap.Close();
                    c.DrawPath(cap, snow);
                }
            }
        }

        private static void Cottage(SKCanvas c, float x, float y, float s, Random rng)
        {
            // Enlarges the house by 15 percent against the other props. Since s itself is changed,
            // all sizes below follow.
            s *= 1.15f;
            Shade(c, x + 4 * s, y, 34 * s, 70);
            SKColor wall = rng.Next(2) == 0 ? new SKColor(0xFFB5533C) : new SKColor(0xFF8A5A44);
            using (SKPaint w = Draw.Fill(wall))
                c.DrawRect(x - 24 * s, y - 30 * s, 48 * s, 30 * s, w);
            using (SKPaint win = Draw.Fill(new SKColor(0xFFFFD66B)))
            {
                // The glow is painted over the wall before the panes, so the lit window stays
                // sharp on top of it.
                Draw.SoftDisc(c, x - 10 * s, y - 15 * s, 14 * s, new SKColor(255, 210, 110, 110));
                c.DrawRoundRect(x - 15 * s, y - 21 * s, 10 * s, 10 * s, 2 * s, 2 * s, win);
                c.DrawRoundRect(x + 5 * s, y - 21 * s, 10 * s, 10 * s, 2 * s, 2 * s, win);
            }
            using (var roof = new SKPath())
            {
                roof.MoveTo(x - 31 * s, y - 28 * s);
                roof.LineTo(x, y - 54 * s);
                roof.LineTo(x + 31 * s, y - 28 * s);
                roof.Close();
                using SKPaint r = Draw.Fill(new SKColor(0xFFF6FAFF));
                c.DrawPath(roof, r);
                using SKPaint edge = Draw.Stroke(new SKColor(0xFFB8CDE6), 2 * s);
                c.DrawPath(roof, edge);
            }
            using (SKPaint ch = Draw.Fill(new SKColor(0xFF7A4B3A)))
                c.DrawRect(x + 12 * s, y - 52 * s, 7 * s, 12 * s, ch);
        }

        private static void Lamp(SKCanvas c, float x, float y, float s, Random rng)
        {
            Shade(c, x, y, 8 * s);
            // The halo comes first, so post, light and cap stand out against it.
            Draw.SoftDisc(c, x, y - 44 * s, 22 * s, new SKColor(255, 214, 120, 120));
            using (SKPaint post = Draw.Stroke(new SKColor(0xFF2E3A5C), 3.5f * s))
                c.DrawLine(x, y, x, y - 40 * s, post);
            using (SKPaint l = Draw.Fill(new SKColor(0xFFFFE9A8)))
                c.DrawCircle(x, y - 44 * s, 5.5f * s, l);
            using (SKPaint cap = Draw.Fill(new SKColor(0xFF2E3A5C)))
                c.DrawRect(x - 6 * s, y - 52 * s, 12 * s, 3 * s, cap);
        }

        private static void Snowman(SKCanvas c, float x, float y, float s, Random rng)
        {
            Shade(c, x + 3 * s, y, 16 * s);
            using (SKPaint body = Draw.Fill(new SKColor(0xFFFDFEFF)))
            using (SKPaint edge = Draw.Stroke(new SKColor(0xFFB9CCE4), 1.6f * s))
            {
                c.DrawCircle(x, y - 12 * s, 13 * s, body);
                c.DrawCircle(x, y - 12 * s, 13 * s, edge);
                c.DrawCircle(x, y - 32 * s, 9 * s, body);
                c.DrawCircle(x, y - 32 * s, 9 * s, edge);
            }
            // The two snowballs overlap between 23 and 25 units above the ground, and the scarf at
            // 24 covers that join.
            using (SKPaint scarf = Draw.Stroke(new SKColor(0xFFE0394F), 3.5f * s))
                c.DrawLine(x - 8 * s, y - 24 * s, x + 8 * s, y - 24 * s, scarf);
            using (SKPaint nose = Draw.Fill(new SKColor(0xFFFF8A22)))
                c.DrawRect(x, y - 33 * s, 7 * s, 2.6f * s, nose);
            using (SKPaint eye = Draw.Fill(new SKColor(0xFF1D2440)))
            {
                c.DrawCircle(x - 3 * s, y - 35 * s, 1.4f * s, eye);
                c.DrawCircle(x + 3 * s, y - 35 * s, 1.4f * s, eye);
            }
        }

        private static void Reeds(SKCanvas c, float x, float y, float s, Random rng)
        {
            using SKPaint st = Draw.Stroke(new SKColor(0xFF8C7A58), 2f * s);
            // Five stalks whose feet are 3 units apart and tips 5 units apart, so they fan out.
            // The outer ones are the longest: 26, 22, 18, 22 and 26 units.
            for (int i = -2; i <= 2; i++)
                c.DrawLine(x + i * 3 * s, y, x + i * 5 * s, y - (18 + Math.Abs(i * 4)) * s, st);
            using SKPaint head = Draw.Fill(new SKColor(0xFF6A4A30));
            c.DrawOval(new SKRect(x - 2 * s, y - 30 * s, x + 2 * s, y - 20 * s), head);
        }

        private static void Deer(SKCanvas c, float x, float y, float s, Random rng)
        {
            Shade(c, x, y, 16 * s);
            using SKPaint fur = Draw.Fill(new SKColor(0xFF9A6844));
            c.DrawRoundRect(x - 13 * s, y - 22 * s, 24 * s, 11 * s, 5 * s, 5 * s, fur);
            using SKPaint leg = Draw.Stroke(new SKColor(0xFF7A4E30), 2.6f * s);
            // The legs start at 13 units, above the belly's lower edge at 11, so they stay
            // attached to the body.
            foreach (float lx in new[] { -10f, -5f, 4f, 9f })
                c.DrawLine(x + lx * s, y - 13 * s, x + lx * s, y, leg);
            c.DrawLine(x + 9 * s, y - 20 * s, x + 14 * s, y - 30 * s, leg);
            c.DrawCircle(x + 15 * s, y - 31 * s, 4.5f * s, fur);
            using SKPaint ant = Draw.Stroke(new SKColor(0xFF5A3A22), 1.6f * s);
            c.DrawLine(x + 14 * s, y - 35 * s, x + 10 * s, y - 43 * s, ant);
            c.DrawLine(x + 17 * s, y - 35 * s, x + 21 * s, y - 43 * s, ant);
            using SKPaint nose = Draw.Fill(new SKColor(0xFFE8314A));
            c.DrawCircle(x + 19 * s, y - 30 * s, 1.8f * s, nose);
        }

        private static void Crystal(SKCanvas c, float x, float y, float s, Random rng)
        {
            Shade(c, x, y, 14 * s);
            for (int i = -1; i <= 1; i++)
            {
                // A tall crystal of 44 units between two of 28. The middle one reaches 9 units to
                // each side and the outer ones start at 3, so the three overlap into one cluster.
                float h = (i == 0 ? 44 : 28) * s, w = (i == 0 ? 9 : 7) * s, cx = x + i * 10 * s;
                using var p = new SKPath();
                p.MoveTo(cx, y - h);
                p.LineTo(cx + w, y - h + w * 1.5f);
                p.LineTo(cx + w, y);
                p.LineTo(cx - w, y);
                p.LineTo(cx - w, y - h + w * 1.5f);
                p.Close();
                using SKPaint f = Draw.Fill(new SKColor(0xFF8FDCFA));
                // The gradient spans this crystal's own width, so each of the three has its light
                // side on the left.
                f.Shader = SKShader.CreateLinearGradient(new SKPoint(cx - w, 0), new SKPoint(cx + w, 0), new[] { new SKColor(0xFFE3F8FF), new SKColor(0xFF5BB6E8) }, null, SKShaderTileMode.Clamp);
                c.DrawPath(p, f);
                using SKPaint e = Draw.Stroke(new SKColor(0xFF3C8CC6), 1.2f * s);
                c.DrawPath(p, e);
            }
            Draw.Sparkle(c, x - 6 * s, y - 36 * s, 5 * s, new SKColor(255, 255, 255, 230));
        }

        private static void IceTower(SKCanvas c, float x, float y, float s, Random rng)
        {
            s *= 1.2f;
            Shade(c, x, y, 26 * s, 70);
            using (SKPaint wall = Draw.Fill(new SKColor(0xFFBFE8FB)))
            {
                wall.Shader = SKShader.CreateLinearGradient(new SKPoint(x - 18 * s, 0), new SKPoint(x + 18 * s, 0), new[] { new SKColor(0xFFEFFBFF), new SKColor(0xFF86C9EC) }, null, SKShaderTileMode.Clamp);
                c.DrawRect(x - 16 * s, y - 50 * s, 32 * s, 50 * s, wall);
            }
            using (var roof = new SKPath())
            {
                roof.MoveTo(x - 20 * s, y - 48 * s);
                roof.LineTo(x, y - 84 * s);
                roof.LineTo(x + 20 * s, y - 48 * s);
                roof.Close();
                using SKPaint r = Draw.Fill(new SKColor(0xFF5AA8E0));
                c.DrawPath(roof, r);
            }
            using (SKPaint door = Draw.Fill(new SKColor(0xFF4F7FB8)))
                c.DrawRoundRect(x - 6 * s, y - 18 * s, 12 * s, 18 * s, 6 * s, 6 * s, door);
            using (SKPaint flag = Draw.Fill(new SKColor(0xFFE0394F)))
                c.DrawRect(x, y - 96 * s, 10 * s, 6 * s, flag);
            using (SKPaint pole = Draw.Stroke(new SKColor(0xFF2E3A5C), 1.5f * s))
                c.DrawLine(x, y - 84 * s, x, y - 97 * s, pole);
        }

        private static void Stall(SKCanvas c, float x, float y, float s, Random rng)
        {
            s *= 1.1f;
            Shade(c, x, y, 30 * s, 70);
            using (SKPaint wood = Draw.Fill(new SKColor(0xFF9A6441)))
                c.DrawRect(x - 24 * s, y - 22 * s, 48 * s, 22 * s, wood);
            using (SKPaint goods = Draw.Fill(new SKColor(0xFFFFCF5A)))
                for (int i = 0; i < 4; i++)
                    c.DrawCircle(x - 16 * s + i * 11 * s, y - 24 * s, 4 * s, goods);
            SKColor stripe = rng.Next(2) == 0 ? new SKColor(0xFFE0394F) : new SKColor(0xFF2F8F5E);
            for (int i = 0; i < 6; i++)
            {
                using SKPaint a = Draw.Fill(i % 2 == 0 ? stripe : new SKColor(0xFFFFFFFF));
                using var p = new SKPath();
                // Six stripes share the 56 units of the awning, 9.33 each. The circle at a
                // stripe's lower edge has half that width as its radius, 4.67, and so forms a
                // scallop exactly as wide as the stripe.
                float x0 = x - 28 * s + i * (56 * s / 6);
                p.MoveTo(x0, y - 32 * s);
                p.LineTo(x0 + 56 * s / 6, y - 32 * s);
                p.LineTo(x0 + 56 * s / 6, y - 44 * s);
                p.LineTo(x0, y - 44 * s);
                p.Close();
                c.DrawPath(p, a);
                c.DrawCircle(x0 + 28 * s / 6, y - 32 * s, 28 * s / 6, a);
            }
            using (SKPaint snow = Draw.Fill(new SKColor(0xFFF6FAFF)))
                c.DrawRoundRect(x - 29 * s, y - 48 * s, 58 * s, 6 * s, 3 * s, 3 * s, snow);
        }

        private static void Gift(SKCanvas c, float x, float y, float s, Random rng)
        {
            Shade(c, x, y, 14 * s);
            SKColor box = rng.Next(3) switch { 0 => new SKColor(0xFFE0394F), 1 => new SKColor(0xFF3E78D6), _ => new SKColor(0xFF2FA06A) };
            using (SKPaint b = Draw.Fill(box))
                c.DrawRoundRect(x - 11 * s, y - 20 * s, 22 * s, 20 * s, 2 * s, 2 * s, b);
            using (SKPaint r = Draw.Fill(new SKColor(0xFFFFD45C)))
            {
                c.DrawRect(x - 2.2f * s, y - 20 * s, 4.4f * s, 20 * s, r);
                c.DrawRect(x - 11 * s, y - 12 * s, 22 * s, 4 * s, r);
                c.DrawOval(new SKRect(x - 8 * s, y - 26 * s, x, y - 19 * s), r);
                c.DrawOval(new SKRect(x, y - 26 * s, x + 8 * s, y - 19 * s), r);
            }
        }

        private static void Candy(SKCanvas c, float x, float y, float s, Random rng)
        {
            using var p = new SKPath();
            p.MoveTo(x, y);
            p.LineTo(x, y - 30 * s);
            // The half oval begins at its left side, 31 units up, just above the top of the
            // straight part, and bends over to the right. Passing false joins it to the stem as
            // one line, which lets the dashes run on around the hook.
            p.ArcTo(new SKRect(x, y - 38 * s, x + 14 * s, y - 24 * s), 180, 180, false);
            using (SKPaint w = Draw.Stroke(new SKColor(0xFFFFFFFF), 6 * s))
                c.DrawPath(p, w);
            using (SKPaint r = Draw.Stroke(new SKColor(0xFFE0394F), 6 * s))
            {
                // The red dashes have gaps as long as themselves, and the white stroke painted
                // before shows through them as the pale stripes.
                r.PathEffect = SKPathEffect.CreateDash(new[] { 5 * s, 5 * s }, 0);
                c.DrawPath(p, r);
            }
        }

        private static void Workshop(SKCanvas c, float x, float y, float s, Random rng)
        {
            // The separate generator with a constant seed gives all workshops the same wall colour
            // and leaves the page's own random sequence untouched. Cottage enlarges by 1.15
            // itself, so the house is 1.265 times s. Its roof spans about 35 to 68 units, and the
            // sign at 39 to 44 lies on it.
            Cottage(c, x, y, s * 1.1f, new Random(1));
            using SKPaint sign = Draw.Fill(new SKColor(0xFF2FA06A));
            c.DrawRect(x - 8 * s, y - 44 * s, 16 * s, 5 * s, sign);
        }

        private static void Rock(SKCanvas c, float x, float y, float s, Random rng)
        {
            Shade(c, x, y, 18 * s);
            using var p = new SKPath();
            p.MoveTo(x - 18 * s, y);
            p.LineTo(x - 13 * s, y - 14 * s);
            p.LineTo(x - 2 * s, y - 21 * s);
            p.LineTo(x + 12 * s, y - 15 * s);
            p.LineTo(x + 18 * s, y);
            p.Close();
            using (SKPaint f = Draw.Fill(new SKColor(0xFF8C98AE)))
            {
                f.Shader = SKShader.CreateLinearGradient(new SKPoint(x - 18 * s, 0), new SKPoint(x + 18 * s, 0), new[] { new SKColor(0xFFAEB8CA), new SKColor(0xFF6C7890) }, null, SKShaderTileMode.Clamp);
                c.DrawPath(p, f);
            }
            using (SKPaint snow = Draw.Fill(new SKColor(255, 255, 255, 220)))
                c.DrawOval(new SKRect(x - 9 * s, y - 22 * s, x + 7 * s, y - 15 * s), snow);
        }

        private static void Boulder(SKCanvas c, float x, float y, float s, Random rng)
        {
            Shade(c, x, y, 18 * s);
            using var p = new SKPath();
            p.MoveTo(x - 18 * s, y);
            p.QuadTo(x - 20 * s, y - 16 * s, x - 4 * s, y - 20 * s);
            p.QuadTo(x + 14 * s, y - 22 * s, x + 18 * s, y);
            p.Close();
            using SKPaint f = Draw.Fill(new SKColor(0xFFA07050));
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(x - 18 * s, 0), new SKPoint(x + 18 * s, 0), new[] { new SKColor(0xFFC79A72), new SKColor(0xFF7A5238) }, null, SKShaderTileMode.Clamp);
            c.DrawPath(p, f);
            using SKPaint hi = Draw.Stroke(new SKColor(255, 235, 200, 120), 2 * s);
            c.DrawArc(new SKRect(x - 14 * s, y - 18 * s, x + 4 * s, y - 6 * s), 190, 70, false, hi);
        }

        private static void Peak(SKCanvas c, float x, float y, float s, Random rng)
        {
            // The enlargement brings the summit from 52 to about 73 units, and the base and shadow
            // grow with it.
            s *= 1.4f;
            Shade(c, x, y, 34 * s, 60);
            using var p = new SKPath();
            p.MoveTo(x - 34 * s, y);
            p.LineTo(x - 4 * s, y - 52 * s);
            p.LineTo(x + 34 * s, y);
            p.Close();
            using (SKPaint f = Draw.Fill(new SKColor(0xFF7F8FB0)))
            {
                f.Shader = SKShader.CreateLinearGradient(new SKPoint(x - 34 * s, 0), new SKPoint(x + 34 * s, 0), new[] { new SKColor(0xFFA3B2CE), new SKColor(0xFF5F6E92) }, null, SKShaderTileMode.Clamp);
                c.DrawPath(p, f);
            }
            using var cap = new SKPath();
            // The cap starts at the summit, and its outer corners lie about on the two slopes; the
            // points between them make the ragged snow line.
            cap.MoveTo(x - 4 * s, y - 52 * s);
            cap.LineTo(x + 12 * s, y - 30 * s);
            cap.LineTo(x + 2 * s, y - 33 * s);
            cap.LineTo(x - 6 * s, y - 27 * s);
            cap.LineTo(x - 18 * s, y - 29 * s);
            cap.Close();
            using SKPaint snow = Draw.Fill(new SKColor(0xFFF7FBFF));
            c.DrawPath(cap, snow);
        }

        private static void Roof(SKCanvas c, float x, float y, float s, Random rng)
        {
            s *= 1.2f;
            Shade(c, x, y, 30 * s, 70);
            using (var r = new SKPath())
            {
                r.MoveTo(x - 30 * s, y);
                r.LineTo(x - 20 * s, y - 26 * s);
                r.LineTo(x + 20 * s, y - 26 * s);
                r.LineTo(x + 30 * s, y);
                r.Close();
                using SKPaint tiles = Draw.Fill(new SKColor(0xFF9E3F3A));
                tiles.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - 26 * s), new SKPoint(0, y), new[] { new SKColor(0xFFB85048), new SKColor(0xFF7E2F2E) }, null, SKShaderTileMode.Clamp);
                c.DrawPath(r, tiles);
            }
            using (SKPaint snow = Draw.Fill(new SKColor(0xFFF7FBFF)))
                c.DrawRoundRect(x - 22 * s, y - 30 * s, 44 * s, 7 * s, 3 * s, 3 * s, snow);
            // Painted after the snow, so the chimney stands in front of it and its foot is hidden
            // by nothing.
            using (SKPaint ch = Draw.Fill(new SKColor(0xFF6E4A3E)))
                c.DrawRect(x + 8 * s, y - 44 * s, 9 * s, 16 * s, ch);
            using SKPaint smoke = Draw.Fill(new SKColor(230, 236, 248, 150));
            smoke.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3 * s);
            c.DrawCircle(x + 13 * s, y - 52 * s, 5 * s, smoke);
            c.DrawCircle(x + 17 * s, y - 60 * s, 6 * s, smoke);
        }

        private static void Flag(SKCanvas c, float x, float y, float s, Random rng)
        {
            using (SKPaint pole = Draw.Stroke(new SKColor(0xFF2E3A5C), 2 * s))
                c.DrawLine(x, y, x, y - 40 * s, pole);
            using SKPaint f = Draw.Fill(rng.Next(2) == 0 ? new SKColor(0xFFE0394F) : new SKColor(0xFFFFC94A));
            using var p = new SKPath();
            p.MoveTo(x, y - 40 * s);
            p.LineTo(x + 18 * s, y - 34 * s);
            p.LineTo(x, y - 28 * s);
            p.Close();
            c.DrawPath(p, f);
        }

        private static void Palm(SKCanvas c, float x, float y, float s, Random rng)
        {
            s *= 1.15f;
            Shade(c, x + 8 * s, y, 22 * s, 55);
            // The top of the trunk shifts by up to 8 units to either side. The middle of the trunk
            // gets 0.3 of that, which gives the bend, and crown and nuts take the full shift.
            float lean = (float)(rng.NextDouble() - 0.5) * 16 * s;
            using (var trunk = new SKPath())
            {
                trunk.MoveTo(x - 3 * s, y);
                trunk.QuadTo(x + lean * 0.3f, y - 30 * s, x + lean - 2 * s, y - 56 * s);
                trunk.LineTo(x + lean + 2 * s, y - 56 * s);
                trunk.QuadTo(x + lean * 0.3f + 4 * s, y - 30 * s, x + 3 * s, y);
                trunk.Close();
                using SKPaint t = Draw.Fill(new SKColor(0xFF9A6A3E));
                c.DrawPath(trunk, t);
            }
            float tx = x + lean, ty = y - 56 * s;
            SKColor leaf = new SKColor(0xFF3BA55C), dark = new SKColor(0xFF2A7D45);
            for (int i = 0; i < 6; i++)
            {
                // Six leaves fan out over the crown in steps of 0.55 radians, from about -169 to
                // -11 degrees, where -90 points straight up.
                double a = -Math.PI / 2 + (i - 2.5) * 0.55;
                // The fan is flattened and then lowered by 10 units so that the leaves droop. The
                // outermost tips end about 7 units below the crown, while the middle ones rise
                // about 5 above it.
                float ex = tx + (float)Math.Cos(a) * 30 * s, ey = ty + (float)Math.Sin(a) * 16 * s + 10 * s;
                using var p = new SKPath();
                p.MoveTo(tx, ty);
                p.QuadTo((tx + ex) / 2 + (float)Math.Sin(a) * 6 * s, (ty + ey) / 2 - 12 * s, ex, ey);
                p.QuadTo((tx + ex) / 2, (ty + ey) / 2 - 2 * s, tx, ty);
                using SKPaint f = Draw.Fill(i % 2 == 0 ? leaf : dark);
                c.DrawPath(p, f);
            }
            using SKPaint coco = Draw.Fill(new SKColor(0xFF6B4A2A));
            c.DrawCircle(tx - 3 * s, ty + 3 * s, 3 * s, coco);
            c.DrawCircle(tx + 3 * s, ty + 4 * s, 3 * s, coco);
        }

        private static void Umbrella(SKCanvas c, float x, float y, float s, Random rng)
        {
            Shade(c, x + 6 * s, y, 24 * s, 55);
            using (SKPaint pole = Draw.Stroke(new SKColor(0xFFF4F4F4), 2.2f * s))
                c.DrawLine(x, y, x, y - 36 * s, pole);
            SKColor a = rng.Next(2) == 0 ? new SKColor(0xFFE8475A) : new SKColor(0xFF2F8FD6);
            for (int i = 0; i < 6; i++)
            {
                using var p = new SKPath();
                // Six wedges of 30 degrees from 180 onwards make up the upper half of the oval.
                // Each starts from the oval's centre at the top of the pole, and the colours
                // alternate.
                float a0 = 180 + i * 30f;
                p.MoveTo(x, y - 36 * s);
                p.ArcTo(new SKRect(x - 26 * s, y - 50 * s, x + 26 * s, y - 22 * s), a0, 30, false);
                p.Close();
                using SKPaint f = Draw.Fill(i % 2 == 0 ? a : new SKColor(0xFFFFFFFF));
                c.DrawPath(p, f);
            }
            using SKPaint towel = Draw.Fill(rng.Next(2) == 0 ? new SKColor(0xFFFFC94A) : new SKColor(0xFF7ED3B8));
            c.DrawRoundRect(x + 6 * s, y - 4 * s, 24 * s, 10 * s, 2 * s, 2 * s, towel);
        }

        private static void Shell(SKCanvas c, float x, float y, float s, Random rng)
        {
            // Half the time a starfish is drawn instead of a shell. That branch takes one more
            // random number, for the fourth-listed extra of the star path, so the two lead to
            // different numbers for the props that follow.
            if (rng.Next(2) == 0)
            {
                using SKPath star = Draw.Round(Draw.StarPath(x, y - 6 * s, 9 * s, 4 * s, 5, (float)rng.NextDouble()), 2 * s);
                using SKPaint f = Draw.Fill(new SKColor(0xFFFF8A5C));
                c.DrawPath(star, f);
                return;
            }
            using SKPaint sh = Draw.Fill(new SKColor(0xFFFFE3D0));
            c.DrawOval(new SKRect(x - 7 * s, y - 12 * s, x + 7 * s, y), sh);
            using SKPaint line = Draw.Stroke(new SKColor(0xFFE0A888), 1.2f * s);
            for (int i = -2; i <= 2; i++)
                c.DrawLine(x, y - 1 * s, x + i * 3 * s, y - 11 * s, line);
        }

        private static void Castle(SKCanvas c, float x, float y, float s, Random rng)
        {
            Shade(c, x, y, 18 * s);
            using SKPaint sand = Draw.Fill(new SKColor(0xFFE6C27C));
            c.DrawRect(x - 14 * s, y - 14 * s, 28 * s, 14 * s, sand);
            c.DrawRect(x - 16 * s, y - 24 * s, 9 * s, 24 * s, sand);
            c.DrawRect(x + 7 * s, y - 24 * s, 9 * s, 24 * s, sand);
            using SKPaint flag = Draw.Fill(new SKColor(0xFFE8475A));
            c.DrawRect(x + 11 * s, y - 34 * s, 7 * s, 5 * s, flag);
        }

        private static void Bush(SKCanvas c, float x, float y, float s, Random rng)
        {
            Shade(c, x, y, 20 * s, 50);
            SKColor g = rng.Next(2) == 0 ? new SKColor(0xFF3E9E58) : new SKColor(0xFF2E8A4C);
            using SKPaint f = Draw.Fill(g);
            c.DrawCircle(x - 9 * s, y - 10 * s, 11 * s, f);
            c.DrawCircle(x + 9 * s, y - 10 * s, 11 * s, f);
            c.DrawCircle(x, y - 18 * s, 12 * s, f);
            using SKPaint hi = Draw.Fill(Palette.Mix(g, SKColors.White, 0.25f));
            c.DrawCircle(x - 3 * s, y - 22 * s, 5 * s, hi);
        }

        private static void Flower(SKCanvas c, float x, float y, float s, Random rng)
        {
            SKColor petal = rng.Next(3) switch { 0 => new SKColor(0xFFFF6F91), 1 => new SKColor(0xFFFFC94A), _ => new SKColor(0xFFFFFFFF) };
            using SKPaint p = Draw.Fill(petal);
            for (int i = 0; i < 5; i++)
            {
                double a = i * Math.PI * 2 / 5;
                // Five petals sit 72 degrees apart on a circle of 5 units. Neighbours are 5.9
                // units apart with a radius of 4, so they overlap into a closed ring, and the
                // middle is painted over the hole.
                c.DrawCircle(x + (float)Math.Cos(a) * 5 * s, y - 8 * s + (float)Math.Sin(a) * 5 * s, 4 * s, p);
            }
            using SKPaint m = Draw.Fill(new SKColor(0xFFFFA62B));
            c.DrawCircle(x, y - 8 * s, 3 * s, m);
        }

        private static void Coral(SKCanvas c, float x, float y, float s, Random rng)
        {
            SKColor col = rng.Next(3) switch { 0 => new SKColor(0xFFFF7A8A), 1 => new SKColor(0xFFFFB84D), _ => new SKColor(0xFFB77CF0) };
            using SKPaint st = Draw.Stroke(col, 4.5f * s);
            c.DrawLine(x, y, x, y - 22 * s, st);
            c.DrawLine(x, y - 10 * s, x - 10 * s, y - 22 * s, st);
            c.DrawLine(x, y - 14 * s, x + 10 * s, y - 26 * s, st);
            // Starts where the left branch ends, making it turn upwards.
            c.DrawLine(x - 10 * s, y - 22 * s, x - 12 * s, y - 30 * s, st);
        }

        private static void Fish(SKCanvas c, float x, float y, float s, Random rng)
        {
            SKColor col = rng.Next(2) == 0 ? new SKColor(0xFFFFA62B) : new SKColor(0xFFFFE066);
            bool right = rng.Next(2) == 0;
            c.Save();
            // The origin is moved to the fish before mirroring, so a fish facing left flips about
            // its own centre. Mirrored first, it would be thrown across the canvas's left edge.
            // The shape itself is drawn looking right.
            c.Translate(x, y - 10 * s);
            if (!right)
                c.Scale(-1, 1);
            using SKPaint f = Draw.Fill(col);
            c.DrawOval(new SKRect(-10 * s, -5 * s, 8 * s, 5 * s), f);
            using var tail = new SKPath();
            tail.MoveTo(-8 * s, 0);
            tail.LineTo(-16 * s, -6 * s);
            tail.LineTo(-16 * s, 6 * s);
            tail.Close();
            c.DrawPath(tail, f);
            using SKPaint eye = Draw.Fill(new SKColor(0xFF1D2440));
            c.DrawCircle(4 * s, -1 * s, 1.4f * s, eye);
            c.Restore();
        }

        private static void Lily(SKCanvas c, float x, float y, float s, Random rng)
        {
            using SKPaint pad = Draw.Fill(new SKColor(0xFF4FB06A));
            // A sweep of 320 degrees drawn as a wedge leaves a notch of 40 degrees on the right,
            // from -20 to 20.
            c.DrawArc(new SKRect(x - 12 * s, y - 16 * s, x + 12 * s, y), 20, 320, true, pad);
            using SKPaint fl = Draw.Fill(new SKColor(0xFFFF9EC0));
            c.DrawCircle(x + 2 * s, y - 9 * s, 3.5f * s, fl);
        }

        private static void Hut(SKCanvas c, float x, float y, float s, Random rng)
        {
            s *= 1.2f;
            Shade(c, x + 4 * s, y, 30 * s, 60);
            using (SKPaint w = Draw.Fill(new SKColor(0xFFC08A52)))
                c.DrawRect(x - 20 * s, y - 24 * s, 40 * s, 24 * s, w);
            using (SKPaint d = Draw.Fill(new SKColor(0xFF6E4526)))
                c.DrawRect(x - 6 * s, y - 16 * s, 12 * s, 16 * s, d);
            using var roof = new SKPath();
            roof.MoveTo(x - 30 * s, y - 20 * s);
            roof.LineTo(x, y - 48 * s);
            roof.LineTo(x + 30 * s, y - 20 * s);
            roof.Close();
            using SKPaint r = Draw.Fill(new SKColor(0xFFE3C27A));
            c.DrawPath(roof, r);
            using SKPaint straw = Draw.Stroke(new SKColor(0xFFB8924E), 1.4f * s);
            // Seven lines spread from the ridge and stop one unit above the eaves, so the straw
            // stays within the roof.
            for (int i = -3; i <= 3; i++)
                c.DrawLine(x, y - 46 * s, x + i * 9 * s, y - 21 * s, straw);
        }

        private static void Cone(SKCanvas c, float x, float y, float s, Random rng)
        {
            s *= 1.3f;
            Shade(c, x, y, 30 * s, 70);
            using var p = new SKPath();
            p.MoveTo(x - 30 * s, y);
            p.LineTo(x - 8 * s, y - 40 * s);
            p.LineTo(x + 8 * s, y - 40 * s);
            p.LineTo(x + 30 * s, y);
            p.Close();
            using (SKPaint f = Draw.Fill(new SKColor(0xFF5E463E)))
                c.DrawPath(p, f);
            // The glow lies over the rim of the crater, and the two lava streams are drawn on top
            // of it to stay crisp.
            Draw.SoftDisc(c, x, y - 42 * s, 16 * s, new SKColor(255, 140, 50, 170));
            using SKPaint lava = Draw.Stroke(new SKColor(0xFFFF8A2A), 3 * s);
            c.DrawLine(x - 3 * s, y - 40 * s, x - 10 * s, y - 18 * s, lava);
            c.DrawLine(x + 4 * s, y - 40 * s, x + 8 * s, y - 24 * s, lava);
        }

        private static void Boat(SKCanvas c, float x, float y, float s, Random rng)
        {
            // The hull's bottom is at the foot point, and no ground shadow is drawn, since the
            // boat lies on water.
            using var hull = new SKPath();
            hull.MoveTo(x - 22 * s, y - 10 * s);
            hull.LineTo(x + 22 * s, y - 10 * s);
            hull.LineTo(x + 15 * s, y);
            hull.LineTo(x - 15 * s, y);
            hull.Close();
            using (SKPaint h = Draw.Fill(new SKColor(0xFFE8475A)))
                c.DrawPath(hull, h);
            using (SKPaint mast = Draw.Stroke(new SKColor(0xFF6E4526), 2 * s))
                c.DrawLine(x, y - 10 * s, x, y - 40 * s, mast);
            using var sail = new SKPath();
            sail.MoveTo(x + 1 * s, y - 38 * s);
            sail.LineTo(x + 18 * s, y - 14 * s);
            sail.LineTo(x + 1 * s, y - 14 * s);
            sail.Close();
            using SKPaint sl = Draw.Fill(new SKColor(0xFFFFFFFF));
            c.DrawPath(sail, sl);
        }

        /// <summary>
        /// Runs last over the whole strip, so flakes fall in front of trail and props. The flakes
        /// are for Christmas alone; the sparkles below are drawn for both themes.
        /// </summary>
        private static void Snowfall(SKCanvas c, Strip s, bool christmas)
        {
            var rng = new Random(christmas ? 77 : 78);
            if (christmas)
            {
                for (int i = 0; i < s.Height / 14; i++)
                {
                    float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * s.Height;
                    using SKPaint f = Draw.Fill(new SKColor(255, 255, 255, (byte)(110 + rng.Next(110))));
                    c.DrawCircle(x, y, 0.8f + (float)rng.NextDouble() * 1.6f, f);
                }
            }
            for (int i = 0; i < s.Height / 120; i++)
                Draw.Sparkle(c, (float)rng.NextDouble() * W, (float)rng.NextDouble() * s.Height, 4 + rng.Next(4), new SKColor(255, 255, 255, 200));
        }

        // ---- the sky above the map ----

        private static void Sky(SKCanvas c, bool christmas)
        {
            // The height comes from the canvas's clip, so the canvas must not be clipped to less
            // than the picture. Gradient, stars and moon are all placed from it.
            int h = c.DeviceClipBounds.Height;
            // it fades out at the bottom, where the cloud bank lies over the last page
            SKColor[] cols = christmas
                ? new[] { new SKColor(0xFF0B1634), new SKColor(0xFF28478C), new SKColor(0xFF9EC2EC), new SKColor(0x009EC2EC) }
                : new[] { new SKColor(0xFF3B3F9A), new SKColor(0xFFE67A8C), new SKColor(0xFFFFD0A0), new SKColor(0x00FFD0A0) };
            using (SKPaint p = Draw.Fill(cols[0]))
            {
                // The last colour has the same red, green and blue as the one before, with alpha
                // 0, so the lowest 30 percent fades out without changing its hue.
                p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), cols, new[] { 0f, 0.45f, 0.7f, 1f }, SKShaderTileMode.Clamp);
                c.DrawRect(0, 0, W, h, p);
            }
            var rng = new Random(christmas ? 5 : 6);
            for (int i = 0; i < 90; i++)
            {
                // Stars keep to the upper 60 percent, where the sky is still opaque, as the fade
                // begins at 70 percent.
                float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * h * 0.6f;
                using SKPaint f = Draw.Fill(new SKColor(255, 255, 255, (byte)(80 + rng.Next(150))));
                c.DrawCircle(x, y, 0.7f + (float)rng.NextDouble() * 1.4f, f);
            }
            for (int i = 0; i < 6; i++)
                Draw.Sparkle(c, (float)rng.NextDouble() * W, (float)rng.NextDouble() * h * 0.5f, 6 + rng.Next(5), new SKColor(255, 255, 255, 230));
            float mx = W * 0.72f, my = h * 0.22f;
            Draw.SoftDisc(c, mx, my, 120, christmas ? new SKColor(230, 240, 255, 60) : new SKColor(255, 220, 150, 80), 0.1f);
            using SKPaint moon = Draw.Fill(christmas ? new SKColor(0xFFF4F8FF) : new SKColor(0xFFFFE9B0));
            c.DrawCircle(mx, my, 40, moon);
        }
    }
}
