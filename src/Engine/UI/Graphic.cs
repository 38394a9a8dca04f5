using System;
using System.Numerics;

namespace Frostvale.Engine.UI
{
    /// <summary>Base of drawn screen elements: colour, whether the pointer can hit it, and its geometry.</summary>
    public abstract class Graphic : Behaviour
    {
        /// <summary>Tint (alpha included).</summary>
        public Color Color = Color.White;
        /// <summary>Whether the pointer can hit this element.</summary>
        public bool RaycastTarget = true;
        /// <summary>Corner colours multiplied into the element's own (a gradient), or none.</summary>
        public VertexColors? VertexColors;

        /// <summary>The element's rectangle.</summary>
        public RectTransform RectTransform => Transform as RectTransform;

        /// <summary>The canvas this element draws on, or null.</summary>
        public Canvas Canvas
        {
            get
            {
                for (var t = Transform; t != null; t = t.Parent)
                {
                    var c = t.GameObject.GetComponent<Canvas>();
                    if (c != null && c.Enabled) return c;
                }
                return null;
            }
        }

        /// <summary>Alpha of the colour (a common tween target).</summary>
        public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

        /// <summary>Adds this element's drawing to the frame; <paramref name="alpha"/> is the canvas groups' alpha above.</summary>
        internal abstract void Draw(UIDraw d, float alpha);

        /// <summary>Whether a point (canvas world space) hits the element; rectangles by default.</summary>
        internal virtual bool HitTest(Vector2 world) => RectTransform != null && RectTransform.ContainsWorldPoint(world);
    }
}
