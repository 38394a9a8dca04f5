/*
 * Checks the conversions between world, viewport, canvas and window points. The canvas is 1080 ×
 * 1920 with y growing downwards, while world and viewport y grow upwards. OrthographicSize is half
 * the world height shown: at 9.6, 19.2 units fill 1920 pixels, 100 to the unit. Letterbox then
 * fits that canvas into a window.
 */
using System.Numerics;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Rendering
{
    public class CameraTests : EngineTest
    {
        private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

        [Theory]
        // camera x, y, size, viewport (x, y, w, h), world point → canvas point
        [InlineData(0f, 0f, 9.6f, 0f, 0f, 1f, 1f, 0f, 0f, 540f, 960f)]          // centre
        [InlineData(0f, 0f, 9.6f, 0f, 0f, 1f, 1f, -5.4f, 9.6f, 0f, 0f)]         // top-left corner of the canvas
        [InlineData(2f, -1f, 9.6f, 0f, 0f, 1f, 1f, 2f, -1f, 540f, 960f)]        // a moved camera keeps its target centred
        [InlineData(0f, 0f, 4.8f, 0f, 0f, 1f, 1f, 1f, 1f, 740f, 760f)]          // zoomed in: 200 px per unit
        [InlineData(0f, 0f, 4.8f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 810f, 480f)]  // top-right quarter viewport, 100 px per unit
        public void World_points_map_to_canvas_pixels_and_back(float cx, float cy, float size, float vx, float vy, float vw, float vh, float wx, float wy, float sx, float sy)
        {
            var go = new GameObject("cam");
            go.Transform.Position = new Vector3(cx, cy, -10f);
            var cam = go.AddComponent<Camera>();
            cam.OrthographicSize = size;
            cam.Viewport = new Rect(vx, vy, vw, vh);

            var world = new Vector3(wx, wy, 0f);
            var screen = cam.WorldToScreenPoint(world);
            // Screen z is the distance in front of the camera: from z = -10 to the point at 0 it
            // is 10. The way back needs it to land on the same world plane.
            Near(new Vector3(sx, sy, 10f), screen);
            Near(world, cam.ScreenToWorldPoint(screen));

            // The viewport point has no expected numbers of its own; it is held against the world
            // and screen points already checked, so the three spaces have to agree.
            var vp = cam.WorldToViewportPoint(world);
            Near(world, cam.ViewportToWorldPoint(vp));
            Near(screen, cam.ViewportToScreenPoint(vp));
            Near(vp, cam.ScreenToViewportPoint(screen));
        }

        [Fact]
        public void Viewport_corners_are_bottom_left_zero_and_top_right_one()
        {
            // Left at the origin with its default size, which the 100 pixels per unit below show
            // to be 9.6.
            var cam = new GameObject("cam").AddComponent<Camera>();
            Near(new Vector3(0f, 1920f, 0f), cam.ViewportToScreenPoint(Vector3.Zero));
            Near(new Vector3(1080f, 0f, 0f), cam.ViewportToScreenPoint(new Vector3(1f, 1f, 0f)));
            Near(new Vector3(-5.4f, -9.6f, 0f), cam.ViewportToWorldPoint(Vector3.Zero));
            Assert.Same(cam, Camera.Main);
            Assert.Equal(100f, cam.PixelsPerUnit, 3);
        }

        [Theory]
        [InlineData(540f, 960f, 0f, 0f, 540f, 960f)]     // the default window: no bars
        [InlineData(1000f, 600f, 331.25f, 0f, 337.5f, 600f)] // wide: bars left and right
        [InlineData(540f, 1200f, 0f, 120f, 540f, 960f)]  // tall: bars above and below
        public void The_canvas_is_letterboxed_into_any_window(float ww, float wh, float x, float y, float w, float h)
        {
            // The scale is the smaller of width / 1080 and height / 1920. For 1000 × 600 that is
            // 0.3125, so the canvas is 337.5 wide and each side bar is (1000 - 337.5) / 2 =
            // 331.25.
            var r = Letterbox.Fit(ww, wh);
            Assert.Equal(x, r.X, 2); Assert.Equal(y, r.Y, 2); Assert.Equal(w, r.Width, 2); Assert.Equal(h, r.Height, 2);
            var centre = Letterbox.WindowToCanvas(new Vector2(ww / 2, wh / 2), r);
            Assert.Equal(540f, centre.X, 2); Assert.Equal(960f, centre.Y, 2);
            // Where the rectangle touches the window's top, a point one pixel to its left has to
            // map to a negative x and not be clamped to the canvas edge.
            Assert.True(Letterbox.WindowToCanvas(new Vector2(x - 1, y - 1), r).X < 0f || y > 0f);
        }
    }
}
