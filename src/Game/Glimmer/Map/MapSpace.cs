using System.Numerics;
using Frostvale.Engine;

namespace Glimmer
{
    /// <summary>
    /// World units of the map's rules: the main camera's units (100 canvas pixels each with the default camera),
    /// centred on the camera. Screen elements live in canvas space (canvas pixels, origin at the screen's bottom-left);
    /// the page bands, the pin's docking offsets and the cloud bands are written in world units.
    /// </summary>
    public static class MapSpace
    {
        /// <summary>Canvas pixels per world unit.</summary>
        public static float PixelsPerUnit
        {
            get
            {
                Camera cam = Camera.Main;
                return cam != null ? cam.PixelsPerUnit : 100f;
            }
        }

        /// <summary>The world height of a canvas-space point.</summary>
        public static float WorldY(Vector3 canvas)
        {
            Camera cam = Camera.Main;
            if (cam == null)
                return (canvas.Y - DrawList.CanvasHeight * 0.5f) / 100f;
            Rect r = cam.PixelRect;
            // canvas y is up from the bottom; the camera's pixel rect is top-left based
            float centre = DrawList.CanvasHeight - (r.Y + r.Height * 0.5f);
            return cam.Transform.Position.Y + (canvas.Y - centre) / cam.PixelsPerUnit;
        }

        /// <summary>A world offset turned into canvas pixels.</summary>
        public static Vector3 ToCanvas(Vector3 worldOffset) => worldOffset * PixelsPerUnit;
    }
}
