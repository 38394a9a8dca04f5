namespace Frostvale.Engine
{
    /// <summary>The logical screen: the 1080 × 1920 portrait canvas every position on screen is given in.</summary>
    /// <remarks>The window host letterboxes this canvas into the window, so game code never sees window pixels.</remarks>
    public static class Screen
    {
        /// <summary>Logical width in pixels.</summary>
        public static int Width => DrawList.CanvasWidth;
        /// <summary>Logical height in pixels.</summary>
        public static int Height => DrawList.CanvasHeight;
        /// <summary>The area free of notches and rounded corners: the whole canvas on the desktop (origin top-left).</summary>
        public static Rect SafeArea => new Rect(0f, 0f, DrawList.CanvasWidth, DrawList.CanvasHeight);
        /// <summary>Nominal dots per inch of the logical canvas.</summary>
        public static float Dpi => 320f;
    }
}
