using System;
using System.Numerics;

namespace Frostvale.Engine.UI
{
    /// <summary>A rectangle in the parent's rectangle, placed by anchors, pivot, size and anchored position (logical pixels, y up).</summary>
    /// <remarks>
    /// The local position (inherited from <see cref="Transform"/>) stays the one source of the position, so tweens that move
    /// it and code that sets <see cref="AnchoredPosition"/> agree; when the parent's rectangle changes, the canvas moves
    /// children by the change of their anchor reference point.
    /// </remarks>
    public sealed class RectTransform : Transform
    {
        private Vector2 m_anchorMin = new Vector2(0.5f, 0.5f);
        private Vector2 m_anchorMax = new Vector2(0.5f, 0.5f);
        private Vector2 m_pivot = new Vector2(0.5f, 0.5f);
        private Vector2 m_sizeDelta = new Vector2(100f, 100f);
        private Vector2 m_lastAnchorRef;
        private bool m_hasAnchorRef;
        private Vector2 m_rootSize;
        // The size, kept until the size delta, the anchors, the root size or the parent here or above change: every
        // element drawn, hit or laid out asks for it, and it depends on every rectangle above. A valid size always has
        // a valid parent above it, so forgetting stops where sizes are already forgotten.
        private Vector2 m_size;
        private bool m_sizeValid;

        /// <summary>Size of a root rect (a canvas) set by the canvas.</summary>
        internal Vector2 RootSize
        {
            get => m_rootSize;
            set { if (m_rootSize == value) return; m_rootSize = value; ForgetSize(); }
        }

        private void ForgetSize()
        {
            if (!m_sizeValid) return;
            m_sizeValid = false;
            for (int i = 0; i < ChildCount; i++) if (GetChild(i) is RectTransform rt) rt.ForgetSize();
        }

        /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
        public Vector2 AnchorMin { get => m_anchorMin; set { var p = AnchoredPosition; m_anchorMin = value; ForgetSize(); AnchoredPosition = p; RelayoutChildren(); } }
        /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
        public Vector2 AnchorMax { get => m_anchorMax; set { var p = AnchoredPosition; m_anchorMax = value; ForgetSize(); AnchoredPosition = p; RelayoutChildren(); } }
        /// <summary>The point (as a fraction of this rectangle) that the position and rotation refer to.</summary>
        public Vector2 Pivot
        {
            get => m_pivot;
            set { var p = AnchoredPosition; m_pivot = value; AnchoredPosition = p; RelayoutChildren(); }
        }

        /// <summary>Size beyond the anchors' span (the size itself when both anchors coincide).</summary>
        public Vector2 SizeDelta { get => m_sizeDelta; set { m_sizeDelta = value; ForgetSize(); MarkDirty(); RelayoutChildren(); } }

        /// <summary>Position of the pivot relative to the anchors' reference point.</summary>
        public Vector2 AnchoredPosition
        {
            get { var lp = LocalPosition; return new Vector2(lp.X, lp.Y) - AnchorReference(); }
            set
            {
                var r = AnchorReference();
                var lp = LocalPosition;
                LocalPosition = new Vector3(value.X + r.X, value.Y + r.Y, lp.Z);
                m_lastAnchorRef = r; m_hasAnchorRef = true;
            }
        }

        /// <summary>Sets both anchors and keeps the anchored position.</summary>
        public void SetAnchors(Vector2 min, Vector2 max) { var p = AnchoredPosition; m_anchorMin = min; m_anchorMax = max; ForgetSize(); AnchoredPosition = p; RelayoutChildren(); }

        /// <summary>Stretches over the whole parent (anchors 0..1, no size delta, centred).</summary>
        public void StretchToParent()
        {
            m_anchorMin = Vector2.Zero; m_anchorMax = Vector2.One; m_sizeDelta = Vector2.Zero;
            ForgetSize();
            AnchoredPosition = Vector2.Zero;
            RelayoutChildren();
        }

        /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
        public Vector2 OffsetMin
        {
            get => AnchoredPosition - m_sizeDelta * m_pivot;
            set { var d = value - OffsetMin; m_sizeDelta -= d; ForgetSize(); AnchoredPosition += d * (Vector2.One - m_pivot); }
        }

        /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
        public Vector2 OffsetMax
        {
            get => AnchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
            set { var d = value - OffsetMax; m_sizeDelta += d; ForgetSize(); AnchoredPosition += d * m_pivot; }
        }

        /// <summary>The rectangle's size.</summary>
        public Vector2 Size
        {
            get
            {
                if (m_sizeValid) return m_size;
                var parent = Parent as RectTransform;
                m_size = parent == null ? (m_rootSize != Vector2.Zero ? m_rootSize : m_sizeDelta) : parent.Size * (m_anchorMax - m_anchorMin) + m_sizeDelta;
                m_sizeValid = true;
                return m_size;
            }
        }

        /// <summary>Sets the size along one axis (0 = x, 1 = y) regardless of the anchors.</summary>
        public void SetSizeWithCurrentAnchors(int axis, float size)
        {
            var parent = Parent as RectTransform;
            var span = parent == null ? Vector2.Zero : parent.Size * (m_anchorMax - m_anchorMin);
            var sd = m_sizeDelta;
            if (axis == 0) sd.X = size - span.X; else sd.Y = size - span.Y;
            SizeDelta = sd;
        }

        /// <summary>This rectangle in its own local space: x, y of the lower-left corner, then width and height.</summary>
        public Rect Rect
        {
            get { var s = Size; return new Rect(-m_pivot.X * s.X, -m_pivot.Y * s.Y, s.X, s.Y); }
        }

        /// <summary>The anchors' reference point in the parent's local space (where the anchored position starts).</summary>
        internal Vector2 AnchorReference()
        {
            var parent = Parent as RectTransform;
            if (parent == null) return Vector2.Zero;
            var pr = parent.Rect;
            var min = new Vector2(pr.X, pr.Y) + pr.Size * m_anchorMin;
            var max = new Vector2(pr.X, pr.Y) + pr.Size * m_anchorMax;
            return min + (max - min) * m_pivot;
        }

        /// <summary>Moves this rect by the change of its anchor reference (after the parent's rectangle changed), then its children.</summary>
        internal void Relayout()
        {
            var r = AnchorReference();
            if (m_hasAnchorRef && r != m_lastAnchorRef)
            {
                var lp = LocalPosition;
                LocalPosition = new Vector3(lp.X + r.X - m_lastAnchorRef.X, lp.Y + r.Y - m_lastAnchorRef.Y, lp.Z);
            }
            m_lastAnchorRef = r; m_hasAnchorRef = true;
            RelayoutChildren();
        }

        /// <inheritdoc/>
        protected override void OnParentChanged(bool worldPositionStays)
        {
            ForgetSize();
            var r = AnchorReference();
            // Without keeping the world position the anchored position is kept, as a freshly built element expects.
            if (!worldPositionStays && m_hasAnchorRef)
            {
                var lp = LocalPosition;
                LocalPosition = new Vector3(lp.X - m_lastAnchorRef.X + r.X, lp.Y - m_lastAnchorRef.Y + r.Y, lp.Z);
            }
            m_lastAnchorRef = r; m_hasAnchorRef = true;
            // A stretched rect takes its size from the new parent: its children follow their anchors.
            RelayoutChildren();
        }

        private void RelayoutChildren()
        {
            for (int i = 0; i < ChildCount; i++) if (GetChild(i) is RectTransform rt) rt.Relayout();
        }

        /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
        public void GetWorldCorners(Span<Vector3> corners)
        {
            if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
            var r = Rect;
            var m = LocalToWorld;
            corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
            corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
            corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
            corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
        }

        /// <summary>Whether a world point (canvas space) falls inside this rectangle.</summary>
        public bool ContainsWorldPoint(Vector2 world)
        {
            var local = InverseTransformPoint(new Vector3(world, 0));
            return Rect.Contains(new Vector2(local.X, local.Y));
        }
    }
}
