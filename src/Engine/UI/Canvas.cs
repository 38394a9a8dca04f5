using System.Numerics;

namespace Frostvale.Engine.UI
{
    /// <summary>Root (or nested, sorted) surface of screen elements, drawn over the whole logical screen.</summary>
    /// <remarks>
    /// A root canvas covers the screen: its rect transform is sized to the screen divided by the scale factor of its
    /// <see cref="CanvasScaler"/>. Its elements draw in hierarchy order within the canvas's sorting layer and order, in
    /// one sorted list with the world's sprites. A nested canvas with <see cref="OverrideSorting"/> draws with its own order.
    /// </remarks>
    public sealed class Canvas : Behaviour
    {
        /// <summary>Sorting layer of the canvas ("UI" by default).</summary>
        public string SortingLayerName = "UI";
        /// <summary>Order within the sorting layer.</summary>
        public int SortingOrder;
        /// <summary>A nested canvas sorts on its own instead of with its parent canvas.</summary>
        public bool OverrideSorting;

        /// <summary>Logical pixels per canvas unit (from the scaler; 1 without one).</summary>
        public float ScaleFactor { get; internal set; } = 1f;

        /// <summary>The canvas's rectangle.</summary>
        public RectTransform RectTransform => Transform as RectTransform;

        /// <summary>Whether no enabled canvas lies above this one.</summary>
        public bool IsRootCanvas
        {
            get
            {
                for (var t = Transform.Parent; t != null; t = t.Parent)
                {
                    var c = t.GameObject.GetComponent<Canvas>();
                    if (c != null && c.Enabled) return false;
                }
                return true;
            }
        }

        /// <inheritdoc/>
        protected internal override void OnEnable() => UISystem.Get().AddCanvas(this);
        /// <inheritdoc/>
        protected internal override void OnDisable() => UISystem.Get().RemoveCanvas(this);

        /// <summary>Sizes and places a root canvas over a screen of <paramref name="screen"/> logical pixels.</summary>
        internal void FitToScreen(Vector2 screen)
        {
            var rt = RectTransform;
            if (rt == null) return;
            var scaler = GameObject.GetComponent<CanvasScaler>();
            float s = scaler != null && scaler.Enabled ? scaler.ComputeScale(screen) : 1f;
            ScaleFactor = s;
            var size = screen / s;
            if (rt.RootSize != size)
            {
                rt.RootSize = size;
                rt.Relayout();
            }
            // Canvas world space: y up, origin at the screen's bottom-left, one unit = one logical pixel.
            var wantPos = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
            if (rt.LocalPosition != wantPos) rt.LocalPosition = wantPos;
            var wantScale = new Vector3(s, s, 1f);
            if (rt.LocalScale != wantScale) rt.LocalScale = wantScale;
            if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        }
    }

    /// <summary>Scales a root canvas from a reference resolution, matching width, height or a blend of both.</summary>
    public sealed class CanvasScaler : Behaviour
    {
        /// <summary>The resolution the screens are designed for (1080 × 1920).</summary>
        public Vector2 ReferenceResolution = new Vector2(1080f, 1920f);
        /// <summary>0 matches the width, 1 the height, in between a logarithmic blend.</summary>
        public float MatchWidthOrHeight;

        /// <summary>The scale factor for a screen of <paramref name="screen"/> logical pixels.</summary>
        public float ComputeScale(Vector2 screen)
        {
            if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
            float lw = System.MathF.Log2(screen.X / ReferenceResolution.X);
            float lh = System.MathF.Log2(screen.Y / ReferenceResolution.Y);
            float m = MathUtil.Clamp01(MatchWidthOrHeight);
            return System.MathF.Pow(2f, lw + (lh - lw) * m);
        }
    }

    /// <summary>Lets the event system find this canvas's elements under the pointer.</summary>
    public sealed class GraphicRaycaster : Behaviour
    {
    }

    /// <summary>Alpha, interactivity and raycast blocking for an element and everything under it.</summary>
    public sealed class CanvasGroup : Behaviour
    {
        /// <summary>Alpha multiplied into every element below.</summary>
        public float Alpha = 1f;
        /// <summary>Whether selectables below respond.</summary>
        public bool Interactable = true;
        /// <summary>Whether elements below can be hit by the pointer.</summary>
        public bool BlocksRaycasts = true;
        /// <summary>Whether groups above are ignored.</summary>
        public bool IgnoreParentGroups;

        /// <summary>The combined alpha of the groups above and at <paramref name="t"/>.</summary>
        public static float AlphaOf(Transform t)
        {
            float a = 1f;
            for (; t != null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g == null || !g.Enabled) continue;
                a *= g.Alpha;
                if (g.IgnoreParentGroups) break;
            }
            return a;
        }

        /// <summary>Whether the groups above allow interaction (and raycasts when <paramref name="raycast"/>).</summary>
        public static bool Allows(Transform t, bool raycast)
        {
            for (; t != null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g == null || !g.Enabled) continue;
                if (raycast ? !g.BlocksRaycasts : !g.Interactable) return false;
                if (g.IgnoreParentGroups) break;
            }
            return true;
        }
    }
}
