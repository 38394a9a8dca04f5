/*
 * Draws the pictures of a mock advertisement and passes them on to be saved as sprites. PaintAll
 * is the entry point: it hands the Card and Tag painters to PieceSprites.Save with their pixel
 * sizes, and paints the banner on a bitmap of its own because that one is saved with border sizes.
 * Card and Banner both get their yellow and blue pattern from StripedRing. Card and Tag use fixed
 * pixel positions, so a size changed in PaintAll needs matching changes in the painter.
 */
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>
    /// The local test advertisements: the full-screen card (a night-blue panel with a striped test border and a
    /// wrapped present), the "test ad" tag and the sliced banner strip.
    /// </summary>
    public static class AdPainter
    {
        private static readonly SKColor Stripe = new SKColor(0xFFFFC94A);
        private static readonly SKColor StripeDark = new SKColor(0xFF22396E);

        public static void PaintAll(SpriteOutput o)
        {
            PieceSprites.Save(o, "Ui/Ads/test_card.png", Card, 900, 1200);
            PieceSprites.Save(o, "Ui/Ads/test_tag.png", Tag, 300, 84);
            // Banner takes its size as arguments, so the bitmap and the call must agree on 240 x
            // 168. The first border value, 100, equals the width of the striped block that Banner
            // draws at the left.
            using (SKBitmap bmp = Draw.NewBitmap(240, 168))
            {
                using (var c = new SKCanvas(bmp)) Banner(c, 240, 168);
                o.Save("Ui/Ads/banner.png", bmp, 0.5f, 0.5f, new[] { 100, 40, 40, 40 });
            }
        }

        /// <summary>Diagonal yellow and blue stripes clipped to a ring between two rounded rectangles.</summary>
        private static void StripedRing(SKCanvas c, SKRect outer, SKRect inner, float radius, float band)
        {
            using (var ring = new SKPath())
            {
                // Even-odd filling counts a point inside both rectangles twice and leaves it out,
                // so the clip keeps only the band between them.
                ring.FillType = SKPathFillType.EvenOdd;
                ring.AddRoundRect(outer, radius, radius);
                ring.AddRoundRect(inner, radius * 0.7f, radius * 0.7f);
                c.Save();
                c.ClipPath(ring, SKClipOperation.Intersect, true);
                using (SKPaint dark = Draw.Fill(StripeDark)) c.DrawRect(outer, dark);
                using (SKPaint p = Draw.Fill(Stripe))
                {
                    // Each stripe is a parallelogram leaning 45 degrees, its top edge outer.Height
                    // to the right of its bottom edge. Starting that far left puts the first top
                    // edge at outer.Left, so the corner is covered. On the card x starts at 10 -
                    // 1180 = -1170 and steps by 68: 34 pixels yellow, 34 blue. The band must be
                    // above zero or the loop would not end.
                    for (float x = outer.Left - outer.Height; x < outer.Right; x += band * 2)
                    {
                        using (var s = new SKPath())
                        {
                            s.MoveTo(x, outer.Bottom);
                            s.LineTo(x + band, outer.Bottom);
                            s.LineTo(x + band + outer.Height, outer.Top);
                            s.LineTo(x + outer.Height, outer.Top);
                            s.Close();
                            c.DrawPath(s, p);
                        }
                    }
                }
                c.Restore();
            }
        }

        public static void Card(SKCanvas c)
        {
            var outer = new SKRect(10, 10, 890, 1190);
            var inner = new SKRect(40, 40, 860, 1160);
            // This path serves only the shadow, which goes down first so that the ring and panel
            // cover its inner part.
            using (var body = new SKPath())
            {
                body.AddRoundRect(outer, 48, 48);
                Draw.Shadow(c, body, 8, 8, 140);
            }
            StripedRing(c, outer, inner, 48, 34);
            using (var panel = new SKPath())
            {
                panel.AddRoundRect(inner, 34, 34);
                Draw.VGradient(c, panel, new SKColor(0xFF3B5FB0), new SKColor(0xFF101E48));
                Draw.InnerShade(c, panel, new SKColor(0xA0050A1C), 18, 10);
            }
            // snow hills
            using (var hills = new SKPath())
            {
                hills.MoveTo(40, 930);
                hills.CubicTo(260, 850, 420, 960, 600, 900);
                hills.CubicTo(720, 860, 800, 890, 860, 880);
                hills.LineTo(860, 1126);
                // The two arcs follow the panel's bottom corners: their 68 pixel squares give the
                // same radius of 34, so the snow ends on the panel's edge without a clip.
                hills.ArcTo(new SKRect(792, 1092, 860, 1160), 0, 90, false);
                hills.LineTo(74, 1160);
                hills.ArcTo(new SKRect(40, 1092, 108, 1160), 90, 90, false);
                hills.Close();
                Draw.VGradient(c, hills, Palette.Snow, Palette.SnowShade);
            }
            // the present
            float cx = 450, top = 470;
            // The present is built back to front. The lid overlaps the box by 20 pixels, the
            // ribbon crosses both, and the knot hides the 20 pixel gap between the loops of the
            // bow.
            using (var box = new SKPath())
            {
                box.AddRoundRect(new SKRect(cx - 190, top + 80, cx + 190, top + 400), 22, 22);
                Draw.Glossy(c, box, Palette.BerryTone, 1.4f);
            }
            using (var lid = new SKPath())
            {
                lid.AddRoundRect(new SKRect(cx - 215, top, cx + 215, top + 100), 22, 22);
                Draw.Glossy(c, lid, Palette.BerryTone, 1.4f);
            }
            using (var ribbon = new SKPath())
            {
                ribbon.AddRect(new SKRect(cx - 34, top, cx + 34, top + 400));
                Draw.Glossy(c, ribbon, Palette.GoldTone, 1f, false);
            }
            using (var bow = new SKPath())
            {
                bow.AddOval(new SKRect(cx - 150, top - 90, cx - 10, top + 10));
                bow.AddOval(new SKRect(cx + 10, top - 90, cx + 150, top + 10));
                Draw.Glossy(c, bow, Palette.GoldTone, 1f);
            }
            using (var knot = new SKPath())
            {
                knot.AddCircle(cx, top - 10, 38);
                Draw.Glossy(c, knot, Palette.GoldTone, 0.8f);
            }
            Draw.Sparkle(c, 190, 360, 26, Palette.Snow);
            Draw.Sparkle(c, 720, 300, 34, Palette.Snow);
            Draw.Sparkle(c, 690, 860, 20, Palette.Snow);
            Draw.Sparkle(c, 170, 780, 18, Palette.Snow);
        }

        public static void Tag(SKCanvas c)
        {
            using (var pill = new SKPath())
            {
                pill.AddRoundRect(new SKRect(4, 4, 296, 80), 36, 36);
                Draw.Glossy(c, pill, Palette.GoldTone, 0.6f);
                Draw.Outline(c, pill, new SKColor(0xFF5E3300), 4);
            }
            using (var inner = new SKPath())
            {
                inner.AddRoundRect(new SKRect(16, 14, 284, 70), 28, 28);
                using (SKPaint fill = Draw.Fill(new SKColor(0xFF7A0C1E))) c.DrawPath(inner, fill);
            }
        }

        public static void Banner(SKCanvas c, int w, int h)
        {
            using (var strip = new SKPath())
            {
                strip.AddRect(new SKRect(0, 0, w, h - 6));
                Draw.VGradient(c, strip, new SKColor(0xFF2A4A8C), new SKColor(0xFF0B1634));
            }
            // An inner rectangle without area cuts nothing out, so the ring becomes a solid
            // striped block 100 wide. The bottom 6 pixels stay free for the yellow line.
            StripedRing(c, new SKRect(0, 0, 100, h - 6), new SKRect(100, 0, 100, 0), 0, 18);
            using (SKPaint line = Draw.Fill(Stripe)) c.DrawRect(new SKRect(0, h - 6, w, h), line);
            Draw.Sparkle(c, 50, (h - 6) / 2f, 24, Palette.Snow);
        }
    }
}
