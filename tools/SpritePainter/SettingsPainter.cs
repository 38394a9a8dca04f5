/*
 * Draws the settings popup's icons as vector shapes and sends them out as PNG sprites. PaintAll is
 * the way in: it pairs a painter method with a relative path and a canvas size and hands them to
 * PieceSprites.Save. A painter works in fixed pixel coordinates made for that size and lays its
 * shapes from back to front with the Draw helpers and Palette colours. The painters share no
 * state, so their order in PaintAll has no effect on the pictures.
 */
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Pictures of the settings popup: the frosted switch tile, the red "off" cross, the vibrating phone, the
    /// hint bulb, the language arrows and the copy sign.</summary>
    public static class SettingsPainter
    {
        public static void PaintAll(SpriteOutput o)
        {
            // The sizes here and the coordinates in the painters belong together: Tile reaches x =
            // 150 of 160, and OffMark circles round 72, the middle of 144. The painters don't
            // scale themselves, so a changed size alone would leave the picture off centre or cut.
            PieceSprites.Save(o, "Ui/Settings/tile.png", Tile, 160, 160);
            PieceSprites.Save(o, "Ui/Settings/off_mark.png", OffMark, 144, 144);
            PieceSprites.Save(o, "Ui/Settings/vibration.png", Vibration, 128, 128);
            PieceSprites.Save(o, "Ui/Settings/hint.png", Hint, 128, 128);
            PieceSprites.Save(o, "Ui/Settings/arrow_left.png", c => Arrow(c, false), 96, 96);
            PieceSprites.Save(o, "Ui/Settings/arrow_right.png", c => Arrow(c, true), 96, 96);
            PieceSprites.Save(o, "Ui/Settings/copy.png", Copy, 96, 96);
        }

        /// <summary>A raised tile of packed snow with an icy rim, on which a feature's picture stands.</summary>
        public static void Tile(SKCanvas c)
        {
            using (var tile = new SKPath())
            {
                tile.AddRoundRect(new SKRect(10, 8, 150, 148), 34, 34);
                Draw.Glossy(c, tile, Palette.SnowTone, 1f);
            }
            using (var inner = new SKPath())
            {
                // Runs 12 px inside the tile's edge on all four sides (22 - 10, 20 - 8, 150 - 138,
                // 148 - 136).
                inner.AddRoundRect(new SKRect(22, 20, 138, 136), 26, 26);
                using (SKPaint p = Draw.Stroke(Palette.A(Palette.IceDeep, 70), 3))
                {
                    c.DrawPath(inner, p);
                }
            }
        }

        /// <summary>A berry-red ring with a slash across, the sign that a feature is switched off.</summary>
        public static void OffMark(SKCanvas c)
        {
            using (var ring = new SKPath())
            {
                ring.AddCircle(72, 72, 60);
                ring.AddCircle(72, 72, 46);
                // Both circles are added in the same direction, so the default winding rule would
                // fill a whole disc. Even-odd leaves the middle empty: a band 14 px wide between
                // the radii 46 and 60.
                ring.FillType = SKPathFillType.EvenOdd;
                using (var bar = new SKPath())
                {
                    // The bar is centred on (72, 72), the point it is turned about, so it stays in
                    // the middle. Its half length of 56 ends inside the band (46 to 60), so it
                    // bridges the hole without sticking out of the ring.
                    bar.AddRoundRect(new SKRect(16, 64, 128, 80), 8, 8);
                    bar.Transform(SKMatrix.CreateRotationDegrees(45, 72, 72));
                    // Joined into one shape, ring and bar share a single shadow and outline, and
                    // no line shows where they cross.
                    using (SKPath mark = ring.Op(bar, SKPathOp.Union))
                    {
                        Draw.Shadow(c, mark, 3, 3, 110);
                        Draw.Body(c, mark, Palette.BerryTone);
                        Draw.Outline(c, mark, Palette.BerryTone.Line, 3.5f);
                    }
                }
            }
        }

        /// <summary>A phone with a snowflake on its screen, shaking between two pairs of ripple arcs.</summary>
        public static void Vibration(SKCanvas c)
        {
            c.Save();
            // Tilts phone, screen and snowflake together, 8 degrees anticlockwise about the canvas
            // centre. The Restore has to come before the ripples, or they would tilt too.
            c.RotateDegrees(-8, 64, 64);
            using (var phone = new SKPath())
            {
                phone.AddRoundRect(new SKRect(40, 14, 88, 114), 12, 12);
                Draw.Glossy(c, phone, Palette.NightTone, 0.7f);
            }
            using (var screen = new SKPath())
            {
                screen.AddRoundRect(new SKRect(47, 26, 81, 96), 5, 5);
                Draw.VGradient(c, screen, Palette.Ice, Palette.IceDeep);
            }
            using (SKPaint dot = Draw.Fill(Palette.SnowShade))
            {
                c.DrawCircle(64, 105, 4, dot);
            }
            PromptPainter.Snowflake(c, 64, 61, 13, Palette.Snow, 3);
            c.Restore();
            using (SKPaint ripple = Draw.Stroke(Palette.IceDeep, 6))
            {
                ripple.StrokeCap = SKStrokeCap.Round;
                // Angles start at three o'clock and grow clockwise: 120 to 240 is the left side of
                // an oval, -60 to 60 the right. The rectangles mirror about x = 64 (14..40 against
                // 88..114), so a change on one side needs its mirror on the other.
                c.DrawArc(new SKRect(14, 40, 40, 88), 120, 120, false, ripple);
                c.DrawArc(new SKRect(88, 40, 114, 88), -60, 120, false, ripple);
                c.DrawArc(new SKRect(2, 30, 30, 98), 130, 100, false, ripple);
                c.DrawArc(new SKRect(98, 30, 126, 98), -50, 100, false, ripple);
            }
        }

        /// <summary>A glowing golden bulb on a steel screw base.</summary>
        public static void Hint(SKCanvas c)
        {
            Draw.SoftDisc(c, 64, 52, 56, Palette.A(Palette.GoldLight, 170));
            using (var bulb = new SKPath())
            {
                bulb.MoveTo(48, 88);
                bulb.CubicTo(46, 76, 26, 66, 26, 48);
                bulb.CubicTo(26, 26, 44, 12, 64, 12);
                bulb.CubicTo(84, 12, 102, 26, 102, 48);
                bulb.CubicTo(102, 66, 82, 76, 80, 88);
                // The straight closing edge at y = 88 is covered later by the screw, whose top
                // lies at 86.
                bulb.Close();
                Draw.Glossy(c, bulb, Palette.GoldTone, 0.8f);
            }
            using (SKPaint wire = Draw.Stroke(Palette.A(Palette.GoldDark, 220), 4))
            {
                wire.StrokeCap = SKStrokeCap.Round;
                using (var w = new SKPath())
                {
                    w.MoveTo(54, 84);
                    w.LineTo(56, 58);
                    w.QuadTo(64, 48, 72, 58);
                    w.LineTo(74, 84);
                    c.DrawPath(w, wire);
                }
            }
            using (var screw = new SKPath())
            {
                screw.AddRoundRect(new SKRect(46, 86, 82, 112), 6, 6);
                Draw.Glossy(c, screw, Palette.SteelTone, 0.6f, false);
            }
            using (SKPaint thread = Draw.Stroke(Palette.A(Palette.StoneDark, 200), 3))
            {
                c.DrawLine(48, 95, 80, 95, thread);
                c.DrawLine(48, 103, 80, 103, thread);
            }
            Draw.Sparkle(c, 44, 32, 8, SKColors.White);
        }

        /// <summary>A plump snow-white arrow, pointing right or left.</summary>
        public static void Arrow(SKCanvas c, bool right)
        {
            if (!right)
            {
                // Together these two calls map x to 96 - x, so the tip at 82 lands on 14. The flip
                // is still on the canvas after the method returns; a caller that goes on drawing
                // needs its own Save and Restore.
                c.Translate(96, 0);
                c.Scale(-1, 1);
            }
            using (var arrow = new SKPath())
            {
                arrow.MoveTo(18, 36);
                arrow.LineTo(46, 36);
                arrow.LineTo(46, 16);
                arrow.LineTo(82, 48);
                arrow.LineTo(46, 80);
                arrow.LineTo(46, 60);
                arrow.LineTo(18, 60);
                arrow.Close();
                using (SKPath rounded = Draw.Round(arrow, 6))
                {
                    Draw.Glossy(c, rounded, Palette.SnowTone, 0.6f);
                }
            }
        }

        /// <summary>Two overlapping sheets: the copy sign.</summary>
        public static void Copy(SKCanvas c)
        {
            foreach (var (x, y) in new[] { (30f, 14f), (16f, 30f) })
            {
                using (var sheet = new SKPath())
                {
                    sheet.AddRoundRect(new SKRect(x, y, x + 48, y + 56), 8, 8);
                    Draw.Glossy(c, sheet, Palette.SnowTone, 0.5f);
                }
            }
            using (SKPaint line = Draw.Stroke(Palette.SnowDeep, 4))
            {
                line.StrokeCap = SKStrokeCap.Round;
                // Lines at y = 46, 58 and 70, all on the front sheet; the last stops at x = 44
                // instead of 54.
                for (int i = 0; i < 3; i++) c.DrawLine(26, 46 + i * 12, 54 - (i == 2 ? 10 : 0), 46 + i * 12, line);
            }
        }
    }
}
