using System;
using System.Numerics;

namespace Frostvale.Engine.UI
{
    /// <summary>Per-frame drawing state of one canvas: the draw list, its sort key, the running depth and the clip.</summary>
    internal sealed class UIDraw
    {
        public DrawList List;
        public int Layer, Order;
        public float Depth;
        public int Clip = -1;
        private readonly int[] m_clipStack = new int[16];
        private int m_clipDepth;

        public void Begin(DrawList list, Canvas canvas, int layer)
        {
            List = list; Layer = layer; Order = canvas.SortingOrder; Depth = 0f; Clip = -1; m_clipDepth = 0;
        }

        /// <summary>The next key in hierarchy order: later elements draw above earlier ones.</summary>
        public SortKey NextKey() => new SortKey(Layer, Order, Depth += 1f);

        /// <summary>Local (y-down rect pixels) → canvas pixels, from a rect transform's world matrix (y up).</summary>
        public static Matrix3x2 ToCanvas(in Matrix4x4 world)
        {
            // flip local y, apply the element's 2D world transform, then flip to the canvas's y-down.
            var w = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
            var flipLocal = Matrix3x2.CreateScale(1f, -1f);
            var toScreen = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0f, DrawList.CanvasHeight);
            return flipLocal * w * toScreen;
        }

        /// <summary>A y-up local rectangle as the y-down rectangle the draw list expects.</summary>
        public static Rect Down(Rect upRect) => new Rect(upRect.X, -(upRect.Y + upRect.Height), upRect.Width, upRect.Height);

        public bool PushClip(RectTransform rt)
        {
            if (m_clipDepth >= m_clipStack.Length) return false;
            Span<Vector3> c = stackalloc Vector3[4];
            rt.GetWorldCorners(c);
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                float x = c[i].X, y = DrawList.CanvasHeight - c[i].Y;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
            m_clipStack[m_clipDepth++] = Clip;
            Clip = List.IntersectClip(Clip, Rect.MinMax(minX, minY, maxX, maxY));
            return true;
        }

        public void PopClip() { if (m_clipDepth > 0) Clip = m_clipStack[--m_clipDepth]; }
    }
}
