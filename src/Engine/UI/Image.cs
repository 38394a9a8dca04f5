using System;
using System.Numerics;

namespace Frostvale.Engine.UI
{
    /// <summary>A sprite on the screen: simple (stretched or aspect-kept), 9-sliced, or filled by an amount.</summary>
    public sealed class Image : Graphic
    {
        /// <summary>How the sprite covers the rectangle.</summary>
        public enum ImageType { Simple, Sliced, Filled }

        /// <summary>The sprite; null draws a plain rectangle of the colour.</summary>
        public Sprite Sprite;
        /// <summary>Simple, sliced or filled.</summary>
        public ImageType Type = ImageType.Simple;
        /// <summary>Keeps the sprite's aspect inside the rectangle (simple and filled).</summary>
        public bool PreserveAspect;
        /// <summary>Fill direction.</summary>
        public FillMethod Fill = FillMethod.Horizontal;
        /// <summary>0 fills from left/bottom/top-of-circle, 1 from right/top.</summary>
        public int FillOrigin;
        /// <summary>Filled part, 0 to 1.</summary>
        public float FillAmount = 1f;
        /// <summary>Radial fills clockwise.</summary>
        public bool FillClockwise = true;
        /// <summary>Scales the 9-slice border (1 = the sprite's own pixels).</summary>
        public float PixelsPerUnitMultiplier = 1f;

        /// <summary>Sets the rectangle to the sprite's pixel size.</summary>
        public void SetNativeSize()
        {
            if (Sprite != null && RectTransform != null) RectTransform.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
        }

        internal override void Draw(UIDraw d, float alpha)
        {
            var rt = RectTransform;
            if (rt == null) return;
            var col = Color; col.A *= alpha;
            if (col.A <= 0.001f) return;
            var r = rt.Rect;
            if (PreserveAspect && Sprite != null && Sprite.Height > 0 && Type != ImageType.Sliced)
            {
                float sa = Sprite.Width / Sprite.Height, ra = r.Width / Math.Max(1e-4f, r.Height);
                if (ra > sa) { float w = r.Height * sa; r = new Rect(r.X + (r.Width - w) * rt.Pivot.X, r.Y, w, r.Height); }
                else { float h = r.Width / sa; r = new Rect(r.X, r.Y + (r.Height - h) * rt.Pivot.Y, r.Width, h); }
            }
            var toCanvas = UIDraw.ToCanvas(rt.LocalToWorld);
            var local = UIDraw.Down(r);
            var c32 = col.ToColor32();
            var key = d.NextKey();
            int first = d.List.VertexCount;
            switch (Type)
            {
                case ImageType.Sliced when Sprite != null && Sprite.HasBorder:
                    float scale = 100f / (Math.Max(1e-4f, PixelsPerUnitMultiplier) * Sprite.PixelsPerUnit);
                    d.List.AddSliced(key, Sprite, toCanvas, local, c32, true, d.Clip, scale);
                    break;
                case ImageType.Filled:
                    d.List.AddFilled(key, Sprite, toCanvas, local, c32, Fill, FillOrigin, FillAmount, FillClockwise, d.Clip);
                    break;
                default:
                    d.List.AddImage(key, Sprite, toCanvas, local, c32, false, false, d.Clip);
                    break;
            }
            if (VertexColors.HasValue) d.List.Recolor(first, VertexColors.Value);
        }
    }
}
