using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Pictures of the shop, the badge gift and the piggy bank: a heap of coins, the badge gift box, the big
    /// piggy bank with a coin dropping in, the countdown clock and the bar's limit marker.</summary>
    public static class ShopPainter
    {
        public static void PaintAll(SpriteOutput o)
        {
            PieceSprites.Save(o, "Ui/Shop/coin_pile.png", CoinPile, 460, 320);
            PieceSprites.Save(o, "Ui/Shop/gift_box.png", GiftBox, 400, 400);
            PieceSprites.Save(o, "Ui/Shop/piggy.png", BigPiggy, 420, 380);
            PieceSprites.Save(o, "Ui/Shop/clock.png", Clock, 96, 96);
            PieceSprites.Save(o, "Ui/Shop/marker.png", Marker, 32, 96);
        }

        // Paints a 128 px icon at (x, y) (its top-left) scaled by s.
        private static void At(SKCanvas c, float x, float y, float s, Action<SKCanvas> paint)
        {
            c.Save();
            c.Translate(x, y);
            c.Scale(s);
            paint(c);
            c.Restore();
        }

        /// <summary>A heap of gold coins on a snowy ledge, with sparkles.</summary>
        public static void CoinPile(SKCanvas c)
        {
            Draw.SoftDisc(c, 230, 170, 170, new SKColor(255, 226, 150, 110), 0.35f);
            using (var ledge = new SKPath())
            {
                ledge.AddOval(new SKRect(40, 244, 420, 304));
                Draw.Body(c, ledge, Palette.SnowTone);
            }
            // flat coins lying at the foot of the heap
            foreach (var (x, y) in new[] { (92f, 262f), (150f, 276f), (310f, 278f), (372f, 262f) })
            {
                using (var flat = new SKPath())
                {
                    flat.AddOval(new SKRect(x - 36, y - 13, x + 36, y + 13));
                    Draw.Glossy(c, flat, Palette.GoldTone, 0.5f);
                }
            }
            // the heap: rows from the back to the front
            var rows = new[]
            {
                (y: 18f, xs: new[] { 166f }),
                (y: 70f, xs: new[] { 108f, 226f }),
                (y: 122f, xs: new[] { 52f, 166f, 282f }),
                (y: 150f, xs: new[] { 110f, 228f, 336f - 20f }),
            };
            foreach (var row in rows)
                foreach (float x in row.xs)
                    At(c, x, row.y, 1.0f, IconPainter.Coin);
            Draw.Sparkle(c, 372, 70, 22, SKColors.White);
            Draw.Sparkle(c, 76, 96, 14, Palette.GoldLight);
            Draw.Sparkle(c, 300, 36, 12, SKColors.White);
        }

        /// <summary>The badge gift: a berry gift box with a gold ribbon and a star medal on its front.</summary>
        public static void GiftBox(SKCanvas c)
        {
            Draw.SoftDisc(c, 200, 210, 190, new SKColor(255, 220, 160, 100), 0.35f);
            At(c, 40, 40, 2.5f, IconPainter.Gift);
            // the medal hangs on the ribbon's knot
            c.Save();
            c.Translate(150, 196);
            c.Scale(0.5f);
            ResultPainter.Badge(c);
            c.Restore();
            Draw.Sparkle(c, 330, 90, 22, SKColors.White);
            Draw.Sparkle(c, 62, 150, 14, Palette.GoldLight);
            Draw.Sparkle(c, 350, 300, 12, SKColors.White);
        }

        /// <summary>The piggy bank, large, with a gold coin dropping into its slot.</summary>
        public static void BigPiggy(SKCanvas c)
        {
            Draw.SoftDisc(c, 210, 220, 180, new SKColor(255, 200, 220, 90), 0.35f);
            using (var shadow = new SKPath())
            {
                shadow.AddOval(new SKRect(70, 318, 330, 356));
                using (SKPaint f = Draw.Fill(new SKColor(20, 40, 90, 60))) c.DrawPath(shadow, f);
            }
            At(c, 30, 40, 2.8f, IconPainter.Piggy);
            // the coin over the slot (the slot sits at about (60, 39) of the small pig)
            At(c, 158, 52, 0.62f, IconPainter.Coin);
            Draw.Sparkle(c, 330, 70, 18, SKColors.White);
            Draw.Sparkle(c, 70, 90, 12, Palette.GoldLight);
        }

        /// <summary>A small alarm clock for the piggy bank's countdown.</summary>
        public static void Clock(SKCanvas c)
        {
            foreach (float x in new[] { 24f, 72f })
            {
                using (var bell = new SKPath())
                {
                    bell.AddCircle(x, 20, 14);
                    Draw.Glossy(c, bell, Palette.BerryTone, 0.4f, false);
                }
            }
            using (var face = new SKPath())
            {
                face.AddCircle(48, 52, 36);
                Draw.Glossy(c, face, Palette.BerryTone, 0.8f);
            }
            using (var dial = new SKPath())
            {
                dial.AddCircle(48, 52, 27);
                Draw.Body(c, dial, Palette.SnowTone);
            }
            using (SKPaint hand = Draw.Stroke(Palette.Ink, 5))
            {
                hand.StrokeCap = SKStrokeCap.Round;
                c.DrawLine(48, 52, 48, 34, hand);
                c.DrawLine(48, 52, 62, 58, hand);
            }
            using (SKPaint d = Draw.Fill(Palette.Berry)) c.DrawCircle(48, 52, 4, d);
        }

        /// <summary>A gold pin that marks a limit on the piggy bank's bar.</summary>
        public static void Marker(SKCanvas c)
        {
            using (var pin = new SKPath())
            {
                pin.AddRoundRect(new SKRect(11, 8, 21, 88), 5, 5);
                Draw.Glossy(c, pin, Palette.GoldTone, 0.4f);
            }
        }
    }
}
