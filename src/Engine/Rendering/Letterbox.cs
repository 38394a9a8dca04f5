using System;
using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>Fits the logical canvas into a window of any size, keeping its aspect ratio; the rest of the window is bars.</summary>
    public static class Letterbox
    {
        /// <summary>The canvas's place in a <paramref name="windowWidth"/> × <paramref name="windowHeight"/> window, centred.</summary>
        public static Rect Fit(float windowWidth, float windowHeight)
        {
            float cw = DrawList.CanvasWidth, ch = DrawList.CanvasHeight;
            if (windowWidth <= 0f || windowHeight <= 0f) return new Rect(0, 0, 0, 0);
            float s = MathF.Min(windowWidth / cw, windowHeight / ch);
            float w = cw * s, h = ch * s;
            return new Rect((windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f, w, h);
        }

        /// <summary>A window point → logical canvas pixels (outside the canvas when on a bar).</summary>
        public static Vector2 WindowToCanvas(Vector2 window, Rect dest)
        {
            if (dest.Width <= 0f || dest.Height <= 0f) return Vector2.Zero;
            return new Vector2((window.X - dest.X) * DrawList.CanvasWidth / dest.Width, (window.Y - dest.Y) * DrawList.CanvasHeight / dest.Height);
        }

        /// <summary>Logical canvas pixels → a window point.</summary>
        public static Vector2 CanvasToWindow(Vector2 canvas, Rect dest)
            => new Vector2(dest.X + canvas.X * dest.Width / DrawList.CanvasWidth, dest.Y + canvas.Y * dest.Height / DrawList.CanvasHeight);
    }
}
