/*
 * Paints the single picture bell.png through PieceSprites.Save. Bell draws in two coordinate
 * frames: sound rings, bell, clapper and holly share a tilted one, and after Restore the badge and
 * its digit are drawn upright on top.
 */
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>The picture of the notification question: a golden sleigh bell with a holly bow and a berry-red badge.</summary>
    public static class PushPainter
    {
        public static void PaintAll(SpriteOutput o)
        {
            PieceSprites.Save(o, "Ui/Prompts/bell.png", Bell, 260, 260);
        }

        /// <summary>A bell swinging slightly to the left, its clapper showing, under a holly bow; a red badge with a "1".</summary>
        public static void Bell(SKCanvas c)
        {
            c.Save();
            // A negative angle turns counter-clockwise around (130, 140): the holly moves left,
            // while the clapper swings right, from (130, 218) to about (146, 216). Coordinates up
            // to Restore are those of an upright bell.
            c.RotateDegrees(-12, 130, 140);
            // sound rings behind the bell
            using (var ring = Draw.Stroke(Palette.A(new SKColor(0xFFFFF1B0), 150), 7))
            {
                ring.StrokeCap = SKStrokeCap.Round;
                // The sweeps centre on 180 and 0 degrees, so the arcs bulge outward, mirrored
                // about x = 130.
                c.DrawArc(new SKRect(22, 60, 92, 190), 140, 80, false, ring);
                c.DrawArc(new SKRect(168, 60, 238, 190), -40, 80, false, ring);
            }
            using (var body = new SKPath())
            {
                // The outline is symmetric about x = 130, so a left and right pair of x values
                // adds up to 260, such as 46 and 214. The rim then covers the bottom edge at y =
                // 194.
                body.MoveTo(130, 52);
                body.CubicTo(92, 52, 78, 88, 76, 124);
                body.CubicTo(74, 160, 62, 180, 46, 194);
                body.LineTo(214, 194);
                body.CubicTo(198, 180, 186, 160, 184, 124);
                body.CubicTo(182, 88, 168, 52, 130, 52);
                body.Close();
                Draw.Glossy(c, body, Palette.GoldTone, 1f);
            }
            // the rim
            using (var rim = new SKPath())
            {
                rim.AddRoundRect(new SKRect(38, 186, 222, 208), 11, 11);
                Draw.Glossy(c, rim, Palette.GoldTone, 0.7f, false);
            }
            // clapper
            using (var clapper = new SKPath())
            {
                clapper.AddCircle(130, 218, 17);
                Draw.Glossy(c, clapper, Palette.GoldTone, 0.6f, false);
            }
            // holly on top: two leaves and three berries
            var leaf = new Tone(0xFF9BE08A, 0xFF3E9E48, 0xFF1F6A2C, 0xFF0C3316);
            // The side factor flips the x offsets, so one set of numbers gives both leaves, with
            // tips at x = 66 and 194.
            foreach (float side in new[] { -1f, 1f })
            {
                using (var l = new SKPath())
                {
                    l.MoveTo(130, 50);
                    l.QuadTo(130 + side * 30, 18, 130 + side * 64, 34);
                    l.QuadTo(130 + side * 38, 62, 130, 50);
                    l.Close();
                    Draw.Glossy(c, l, leaf, 0.6f, false);
                }
            }
            var berry = new Tone(0xFFFF9A9A, 0xFFE0303C, 0xFF9A1020, 0xFF4A0008);
            // The top berry comes last and overlaps the lower two, closing the 2-pixel gap between
            // them.
            foreach (var (x, y) in new[] { (118f, 44f), (142f, 44f), (130f, 32f) })
            {
                using (var b = new SKPath())
                {
                    b.AddCircle(x, y, 11);
                    Draw.Glossy(c, b, berry, 0.5f, false);
                }
            }
            // Ends the tilt; without it the badge would shift and its digit would lean.
            c.Restore();
            // the badge
            using (var badge = new SKPath())
            {
                badge.AddCircle(200, 72, 36);
                Draw.Glossy(c, badge, berry, 1f);
                Draw.Outline(c, badge, new SKColor(0xFFFFFFFF), 6);
            }
            Draw.Text(c, "1", 200, 90, 50, new SKColor(0xFFFFFFFF), new SKColor(0xFF6A0010), 4);
        }
    }
}
