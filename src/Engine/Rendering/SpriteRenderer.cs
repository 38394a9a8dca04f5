using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>How a sprite renderer fills its size.</summary>
    public enum SpriteDrawMode
    {
        /// <summary>The sprite at its own size (times the transform's scale).</summary>
        Simple,
        /// <summary>9-slice over <see cref="SpriteRenderer.Size"/> (world units): corners keep their size.</summary>
        Sliced,
    }

    /// <summary>Draws a sprite in the world: colour with alpha, flips, sorting layer and order, simple or sliced.</summary>
    public class SpriteRenderer : Renderer, IAlphaTarget, ISpriteTarget
    {
        /// <summary>The sprite drawn; nothing is drawn while null.</summary>
        public Sprite Sprite { get; set; }

        /// <summary>Tint and alpha.</summary>
        public Color Color { get; set; } = Color.White;

        /// <summary>The colour's alpha.</summary>
        public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

        /// <summary>Mirror horizontally.</summary>
        public bool FlipX { get; set; }

        /// <summary>Mirror vertically.</summary>
        public bool FlipY { get; set; }

        /// <summary>Simple or sliced.</summary>
        public SpriteDrawMode DrawMode { get; set; }

        /// <summary>Size in world units for the sliced mode (the sprite's own size until set).</summary>
        public Vector2 Size { get => m_size ?? (Sprite?.WorldSize ?? Vector2.One); set => m_size = value; }
        private Vector2? m_size;

        /// <summary>The sprite's bounds in world units around the pivot (for hit tests): minimum corner bottom-left.</summary>
        public Rect LocalBounds
        {
            get
            {
                if (Sprite == null) return default;
                var s = DrawMode == SpriteDrawMode.Sliced ? Size : Sprite.WorldSize;
                return new Rect(-Sprite.Pivot.X * s.X, -(1f - Sprite.Pivot.Y) * s.Y, s.X, s.Y);
            }
        }

        /// <inheritdoc/>
        protected internal override void Draw(DrawList list, in CameraView view)
        {
            var sprite = Sprite;
            if (sprite == null) return;
            var c = Color;
            if (c.A <= 0f) return;
            var color = c.ToColor32();
            if (DrawMode == SpriteDrawMode.Sliced)
            {
                // Slice in sprite pixels: the local box is Size × pixels-per-unit, around the pivot.
                var m = PixelsToCanvas(view, sprite.PixelsPerUnit, FlipX, FlipY);
                var size = Size * sprite.PixelsPerUnit;
                var local = new Rect(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y);
                if (!Visible(view, m, local)) return;
                list.AddSliced(Key, sprite, m, local, color, true, view.Clip);
            }
            else
            {
                // Corners once: for culling and for the quad.
                var m = PixelsToCanvas(view, sprite.PixelsPerUnit);
                float x0 = -sprite.Pivot.X * sprite.Width, y0 = -sprite.Pivot.Y * sprite.Height, x1 = x0 + sprite.Width, y1 = y0 + sprite.Height;
                var p0 = Vector2.Transform(new Vector2(x0, y0), m); var p1 = Vector2.Transform(new Vector2(x1, y0), m);
                var p2 = Vector2.Transform(new Vector2(x1, y1), m); var p3 = Vector2.Transform(new Vector2(x0, y1), m);
                if (!view.IsVisible(p0, p1, p2, p3)) return;
                var uvMin = sprite.UvMin; var uvMax = sprite.UvMax;
                if (FlipX) (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
                if (FlipY) (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
                list.AddQuad(Key, sprite.Texture.Id, p0, p1, p2, p3, uvMin, uvMax, color, view.Clip);
            }
        }

        private static bool Visible(in CameraView view, in Matrix3x2 m, Rect local)
            => view.IsVisible(Vector2.Transform(new Vector2(local.X, local.Y), m), Vector2.Transform(new Vector2(local.XMax, local.Y), m),
                              Vector2.Transform(new Vector2(local.XMax, local.YMax), m), Vector2.Transform(new Vector2(local.X, local.YMax), m));
    }
}
