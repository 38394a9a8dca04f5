using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Glimmer
{
    /// <summary>
    /// Sizes the frame kept for the medium-rectangle advertisement: at least 900 × 750 canvas pixels, larger when the
    /// advertisement's 300 × 250 density-independent units come out larger on the display.
    /// </summary>
    public sealed class MRectBannerSizer : Behaviour
    {
        /// <summary>The smallest frame, in canvas pixels.</summary>
        public static readonly Vector2 MIN_SIZE = new Vector2(900f, 750f);
        /// <summary>The advertisement's size in density-independent units.</summary>
        public static readonly Vector2 AD_SIZE = new Vector2(300f, 250f);
        /// <summary>Dots per inch of one density-independent unit (and of a display whose density is unknown).</summary>
        public const float BASE_DPI = 160f;

        /// <summary>The display's dots per inch: what the window host measured, 160 when it could not tell.</summary>
        public static float Dpi
        {
            get
            {
                float dpi = EngineContext.Current?.DisplayDpi ?? 0f;
                return dpi > 0f ? dpi : BASE_DPI;
            }
        }

        /// <summary>The frame for a display of <paramref name="dpi"/> under a canvas of scale factor <paramref name="canvasScale"/>.</summary>
        public static Vector2 FrameSize(float dpi, float canvasScale)
        {
            float scale = canvasScale > 0f ? canvasScale : 1f;
            var ad = AD_SIZE * (dpi / BASE_DPI) / scale;
            return Vector2.Max(MIN_SIZE, ad);
        }

        /// <inheritdoc/>
        protected override void Start() => AdjustRect();

        /// <inheritdoc/>
        protected override void OnEnable() => AdjustRect(); // again at each showing of a kept screen

        /// <summary>Sets this object's rectangle to the frame size.</summary>
        public void AdjustRect()
        {
            if (Transform is not RectTransform rt) return;
            rt.SizeDelta = FrameSize(Dpi, EnclosingCanvasScale());
        }

        private float EnclosingCanvasScale()
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<Canvas>();
                if (canvas != null) return canvas.ScaleFactor;
            }
            return 1f;
        }
    }
}
