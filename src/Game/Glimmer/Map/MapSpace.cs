using System.Numerics;
using Frostvale.Engine;

namespace Glimmer
{
    /// <summary>
    /// World units of the map's rules: 100 canvas pixels a unit, 0 at the screen's centre (the view of the default
    /// camera, whatever camera the board uses). Screen elements live in canvas space (canvas pixels, origin at the
    /// screen's bottom-left); the page bands, the pin's docking offsets and the cloud bands are written in world units.
    /// </summary>
    public static class MapSpace
    {
        /// <summary>Canvas pixels per world unit.</summary>
        public const float PixelsPerUnit = 100f;

        /// <summary>The world height of a canvas-space point.</summary>
        public static float WorldY(Vector3 canvas) => (canvas.Y - DrawList.CanvasHeight * 0.5f) / PixelsPerUnit;

        /// <summary>A world offset turned into canvas pixels.</summary>
        public static Vector3 ToCanvas(Vector3 worldOffset) => worldOffset * PixelsPerUnit;
    }
}
