/*
 * Builds the outline of a piece as a new path. Silhouette picks one of six private builders, which
 * work in unit space around (0, 0), then scales the result by size and moves it to (cx, cy). At
 * applies the same mapping to a single point, so details placed with it line up with the outline.
 * y grows downwards, so negative values lie above the centre. The caller owns the returned path
 * and disposes it.
 */
using System;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>
    /// The six piece silhouettes. Every colour has its own shape (heart, star, tree, diamond, drop, gift box),
    /// so a player who cannot tell the colours apart still tells the pieces apart.
    /// </summary>
    public static class PieceShapes
    {
        /// <summary>The silhouette of colour index 0..5 (Red..Orange), centred on (cx, cy), about size pixels across.</summary>
        public static SKPath Silhouette(int color, float cx, float cy, float size)
        {
            SKPath unit;
            switch (color)
            {
                case 0: unit = Heart(); break;
                case 1: unit = Star(); break;
                case 2: unit = Tree(); break;
                case 3: unit = Diamond(); break;
                case 4: unit = Drop(); break;
                default: unit = Gift(); break;
            }
            // Scaling comes first, then the move: the unit point (0.5, 0) at size 104 and cx 64
            // lands on x = 116. In the other order the centre would be scaled too.
            SKMatrix m = SKMatrix.CreateScale(size, size).PostConcat(SKMatrix.CreateTranslation(cx, cy));
            unit.Transform(m);
            return unit;
        }

        /// <summary>Maps a unit-space point (-0.5..0.5) of a piece to the canvas.</summary>
        public static SKPoint At(float cx, float cy, float size, float ux, float uy)
        {
            return new SKPoint(cx + ux * size, cy + uy * size);
        }

        private static SKPath Heart()
        {
            var p = new SKPath();
            // Moves the whole heart down, so the lobes peak at -0.435 and the tip ends at 0.475.
            // The right half repeats the left half's points with x negated, in reverse order.
            const float dy = 0.035f;
            p.MoveTo(0, 0.44f + dy);
            p.CubicTo(-0.12f, 0.33f + dy, -0.50f, 0.10f + dy, -0.50f, -0.15f + dy);
            p.CubicTo(-0.50f, -0.37f + dy, -0.35f, -0.47f + dy, -0.24f, -0.47f + dy);
            p.CubicTo(-0.12f, -0.47f + dy, -0.04f, -0.40f + dy, 0, -0.29f + dy);
            p.CubicTo(0.04f, -0.40f + dy, 0.12f, -0.47f + dy, 0.24f, -0.47f + dy);
            p.CubicTo(0.35f, -0.47f + dy, 0.50f, -0.37f + dy, 0.50f, -0.15f + dy);
            p.CubicTo(0.50f, 0.10f + dy, 0.12f, 0.33f + dy, 0, 0.44f + dy);
            p.Close();
            return p;
        }

        private static SKPath Star()
        {
            // A star with one tip up reaches 0.55 above its centre but only about 0.445 below it;
            // the shift of 0.04 nearly evens that out.
            using (SKPath raw = Draw.StarPath(0, 0.04f, 0.55f, 0.27f, 5))
            {
                return Draw.Round(raw, 0.07f);
            }
        }

        private static SKPath Tree()
        {
            var p = new SKPath();
            // Each tier's apex lies above the base of the tier before it, so the three overlap and
            // merge into one outline.
            AddTier(p, -0.50f, -0.12f, 0.50f);
            AddTier(p, -0.30f, 0.11f, 0.74f);
            AddTier(p, -0.10f, 0.33f, 0.96f);
            using (SKPath tiers = Draw.Round(p, 0.06f))
            using (var trunk = new SKPath())
            {
                // The trunk is added after the rounding, so it keeps its own radius of 0.03. Its
                // top at 0.28 lies inside the lowest tier, which leaves no gap in the union.
                trunk.AddRoundRect(new SKRect(-0.10f, 0.28f, 0.10f, 0.47f), 0.03f, 0.03f);
                p.Dispose();
                return tiers.Op(trunk, SKPathOp.Union);
            }
        }

        private static void AddTier(SKPath p, float apex, float baseY, float width)
        {
            using (var t = new SKPath())
            {
                t.MoveTo(0, apex);
                t.LineTo(width / 2, baseY);
                // The control point 0.06 below the base makes the edge sag by half of that, 0.03,
                // in the middle.
                t.QuadTo(0, baseY + 0.06f, -width / 2, baseY);
                t.Close();
                // Op gives back a new path, so its content is copied into p, the object Tree
                // holds. On the first call p is empty and the union is just the tier.
                using (SKPath u = p.Op(t, SKPathOp.Union))
                {
                    p.Reset();
                    p.AddPath(u);
                }
            }
        }

        private static SKPath Diamond()
        {
            var p = new SKPath();
            p.MoveTo(0, -0.52f);
            p.LineTo(0.44f, 0);
            p.LineTo(0, 0.52f);
            p.LineTo(-0.44f, 0);
            p.Close();
            SKPath r = Draw.Round(p, 0.08f);
            p.Dispose();
            return r;
        }

        private static SKPath Drop()
        {
            var p = new SKPath();
            p.MoveTo(0, -0.52f);
            p.CubicTo(0.10f, -0.34f, 0.37f, -0.14f, 0.37f, 0.13f);
            // Sweeps from the right side through the bottom to the left side of a circle around
            // (0, 0.13). With false the arc continues the current contour instead of starting a
            // new one.
            p.ArcTo(new SKRect(-0.37f, -0.24f, 0.37f, 0.50f), 0, 180, false);
            p.CubicTo(-0.37f, -0.14f, -0.10f, -0.34f, 0, -0.52f);
            p.Close();
            return p;
        }

        private static SKPath Gift()
        {
            var p = new SKPath();
            p.AddRoundRect(new SKRect(-0.42f, -0.24f, 0.42f, 0.46f), 0.09f, 0.09f);
            using (var lid = new SKPath())
            {
                lid.AddRoundRect(new SKRect(-0.47f, -0.30f, 0.47f, -0.08f), 0.07f, 0.07f);
                // The union drops the edges where lid and box overlap, so an outline stroke runs
                // once round the whole gift. The lid stands out by 0.05 on each side.
                SKPath box = p.Op(lid, SKPathOp.Union);
                p.Dispose();
                return box;
            }
        }
    }
}
