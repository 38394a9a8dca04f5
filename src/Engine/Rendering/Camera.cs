using System;
using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>An orthographic camera: shows a rectangle of the world (y up) in a viewport of the logical canvas.</summary>
    /// <remarks>
    /// <para>World units map to canvas pixels at <see cref="PixelsPerUnit"/> = viewport height in pixels / (2 × <see cref="OrthographicSize"/>);
    /// the default size 9.6 over the whole 1080 × 1920 canvas gives 100 pixels per unit, so a sprite of 100 pixels
    /// per unit appears at its natural size.</para>
    /// <para>Coordinates: viewport points are fractions of the viewport with (0, 0) at the bottom left and y up; screen
    /// points are logical canvas pixels with (0, 0) at the top left and y down, the same as <see cref="Input.PointerPosition"/>
    /// and screen layout. The z of a screen or viewport point is the distance along the view axis (world z − camera z).</para>
    /// </remarks>
    public sealed class Camera : Behaviour
    {
        private Rect m_viewport = new Rect(0f, 0f, 1f, 1f);

        /// <summary>Half the viewport's height in world units.</summary>
        public float OrthographicSize { get; set; } = 9.6f;

        /// <summary>The field of view the perspective cameras of the design would have, in degrees (60 by default).</summary>
        /// <remarks>It widens or narrows the view about <see cref="OrthographicSize"/>: the half height shown is
        /// <see cref="ViewSize"/> = size × tan(fov / 2) / tan(30°), so 60 leaves the size as it is.</remarks>
        public float FieldOfView { get; set; } = DefaultFieldOfView;

        /// <summary>The field of view at which <see cref="ViewSize"/> equals <see cref="OrthographicSize"/>.</summary>
        public const float DefaultFieldOfView = 60f;

        private static readonly float s_tanHalfDefault = MathF.Tan(DefaultFieldOfView * 0.5f * MathF.PI / 180f);

        /// <summary>Half the viewport's height in world units, after the field of view.</summary>
        public float ViewSize
        {
            get
            {
                if (FieldOfView == DefaultFieldOfView) return OrthographicSize;
                float fov = Math.Clamp(FieldOfView, 1f, 179f);
                return OrthographicSize * MathF.Tan(fov * 0.5f * MathF.PI / 180f) / s_tanHalfDefault;
            }
        }

        /// <summary>The viewport as fractions of the canvas, (0, 0) at the bottom left.</summary>
        public Rect Viewport { get => m_viewport; set => m_viewport = value; }

        /// <summary>Colour the canvas is cleared to when this is the lowest-depth camera.</summary>
        public Color BackgroundColor { get; set; } = WinterPalette.Night;

        /// <summary>Cameras draw in increasing depth.</summary>
        public float Depth { get; set; }

        /// <summary>Object layers (bit per <see cref="GameObject.Layer"/>) this camera draws.</summary>
        public int CullingMask { get; set; } = -1;

        /// <summary>The camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
        public static Camera Main => EngineContext.Current?.Rendering.MainCamera;

        /// <summary>The viewport in canvas pixels (origin top-left).</summary>
        public Rect PixelRect
        {
            get
            {
                float w = DrawList.CanvasWidth, h = DrawList.CanvasHeight;
                return new Rect(m_viewport.X * w, (1f - m_viewport.Y - m_viewport.Height) * h, m_viewport.Width * w, m_viewport.Height * h);
            }
        }

        /// <summary>Viewport width over height.</summary>
        public float Aspect { get { var r = PixelRect; return r.Height > 0f ? r.Width / r.Height : 1f; } }

        /// <summary>Canvas pixels per world unit.</summary>
        public float PixelsPerUnit => ViewSize > 0f ? PixelRect.Height / (2f * ViewSize) : 1f;

        /// <summary>The world rectangle the camera shows (minimum corner bottom-left).</summary>
        public Rect WorldRect
        {
            get
            {
                var p = Transform.Position;
                float hh = ViewSize, hw = ViewSize * Aspect;
                return new Rect(p.X - hw, p.Y - hh, 2f * hw, 2f * hh);
            }
        }

        /// <summary>The affine map from world (x, y) to canvas pixels.</summary>
        public Matrix3x2 WorldToCanvas
        {
            get
            {
                var r = PixelRect; var p = Transform.Position; float s = PixelsPerUnit;
                // x' = cx + (x − px)·s, y' = cy − (y − py)·s
                return new Matrix3x2(s, 0f, 0f, -s, r.X + r.Width * 0.5f - p.X * s, r.Y + r.Height * 0.5f + p.Y * s);
            }
        }

        /// <summary>World point → canvas pixels (top-left origin); z is the distance from the camera.</summary>
        public Vector3 WorldToScreenPoint(Vector3 world)
        {
            var c = Vector2.Transform(new Vector2(world.X, world.Y), WorldToCanvas);
            return new Vector3(c.X, c.Y, world.Z - Transform.Position.Z);
        }

        /// <summary>Canvas pixels (top-left origin; z the distance from the camera) → world point.</summary>
        public Vector3 ScreenToWorldPoint(Vector3 screen)
        {
            var r = PixelRect; var p = Transform.Position; float s = PixelsPerUnit;
            return new Vector3(p.X + (screen.X - (r.X + r.Width * 0.5f)) / s, p.Y - (screen.Y - (r.Y + r.Height * 0.5f)) / s, p.Z + screen.Z);
        }

        /// <summary>World point → viewport fractions ((0, 0) bottom-left).</summary>
        public Vector3 WorldToViewportPoint(Vector3 world)
        {
            var w = WorldRect;
            return new Vector3((world.X - w.X) / w.Width, (world.Y - w.Y) / w.Height, world.Z - Transform.Position.Z);
        }

        /// <summary>Viewport fractions ((0, 0) bottom-left) → world point.</summary>
        public Vector3 ViewportToWorldPoint(Vector3 viewport)
        {
            var w = WorldRect;
            return new Vector3(w.X + viewport.X * w.Width, w.Y + viewport.Y * w.Height, Transform.Position.Z + viewport.Z);
        }

        /// <summary>Viewport fractions → canvas pixels (top-left origin).</summary>
        public Vector3 ViewportToScreenPoint(Vector3 viewport)
        {
            var r = PixelRect;
            return new Vector3(r.X + viewport.X * r.Width, r.Y + (1f - viewport.Y) * r.Height, viewport.Z);
        }

        /// <summary>Canvas pixels (top-left origin) → viewport fractions.</summary>
        public Vector3 ScreenToViewportPoint(Vector3 screen)
        {
            var r = PixelRect;
            return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0f, r.Height > 0 ? 1f - (screen.Y - r.Y) / r.Height : 0f, screen.Z);
        }

        /// <inheritdoc/>
        protected internal override void OnEnable() => EngineContext.Require().Rendering.AddCamera(this);

        /// <inheritdoc/>
        protected internal override void OnDisable() => EngineContext.Require().Rendering.RemoveCamera(this);
    }

    /// <summary>What a renderer needs to draw for one camera.</summary>
    public readonly struct CameraView
    {
        /// <summary>The camera.</summary>
        public readonly Camera Camera;
        /// <summary>World (x, y) → canvas pixels.</summary>
        public readonly Matrix3x2 WorldToCanvas;
        /// <summary>The viewport in canvas pixels (renderers outside it are culled).</summary>
        public readonly Rect PixelRect;
        /// <summary>Canvas pixels per world unit.</summary>
        public readonly float PixelsPerUnit;
        /// <summary>Clip index of the viewport, or −1 when it is the whole canvas.</summary>
        public readonly int Clip;

        /// <summary>Creates a view.</summary>
        public CameraView(Camera camera, Matrix3x2 worldToCanvas, Rect pixelRect, float ppu, int clip)
        {
            Camera = camera; WorldToCanvas = worldToCanvas; PixelRect = pixelRect; PixelsPerUnit = ppu; Clip = clip;
        }

        /// <summary>Whether an axis-aligned canvas box meets the viewport.</summary>
        public bool IsVisible(float xMin, float yMin, float xMax, float yMax)
            => xMax >= PixelRect.X && xMin <= PixelRect.XMax && yMax >= PixelRect.Y && yMin <= PixelRect.YMax;

        /// <summary>Helper for culling a quad: true when any part of the four corners' box is in view.</summary>
        public bool IsVisible(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
            => IsVisible(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                         MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
