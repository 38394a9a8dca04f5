/*
 * Moves Content inside a view rectangle by writing its AnchoredPosition, from a drag, the wheel,
 * leftover speed or a spring at the edges. OnBeginDrag records where pointer and content were,
 * OnDrag places the content from those two points, and LateUpdate handles the rest once a frame,
 * including measuring the speed that inertia uses after release. Offset is the shared edge rule:
 * it returns the correction that brings a proposed move back inside. Moves by drag, wheel, inertia
 * and spring end in SetContent, which raises OnValueChanged; the NormalizedPosition setter writes
 * the position itself.
 */
using System;
using System.Numerics;

namespace Frostvale.Engine.UI
{
    /// <summary>A scrolling view: its content (a child of the viewport) is dragged, keeps moving with inertia and springs back or clamps at the edges.</summary>
    public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
    {
        /// <summary>What happens at the content's edges.</summary>
        public enum MovementType { Unrestricted, Elastic, Clamped }

        /// <summary>The moving content (a child of <see cref="Viewport"/>).</summary>
        public RectTransform Content;
        /// <summary>The visible window; this object's own rectangle when null.</summary>
        public RectTransform Viewport;
        /// <summary>Scrolls sideways.</summary>
        public bool Horizontal;
        /// <summary>Scrolls up and down.</summary>
        public bool Vertical = true;
        /// <summary>Edge behaviour.</summary>
        public MovementType Movement = MovementType.Elastic;
        /// <summary>Seconds-scale of the spring back at the edges.</summary>
        public float Elasticity = 0.1f;
        /// <summary>Keeps moving after release.</summary>
        public bool Inertia = true;
        /// <summary>Fraction of the speed kept after one second.</summary>
        public float DecelerationRate = 0.135f;
        /// <summary>Pixels per wheel step.</summary>
        public float ScrollSensitivity = 60f;
        /// <summary>Current speed in canvas pixels per second.</summary>
        public Vector2 Velocity;
        /// <summary>Called with the normalised position whenever the content moves.</summary>
        public readonly UIEvent<Vector2> OnValueChanged = new UIEvent<Vector2>();

        private bool m_dragging;
        /// <summary>
        /// The pointer start is in the view's local space, the other two are anchored positions;
        /// m_prevPosition is the one at the end of the last LateUpdate that ran through.
        /// </summary>
        private Vector2 m_pointerStart, m_contentStart, m_prevPosition;
        /// <summary>
        /// Spring speed per axis, carried from frame to frame as the state of SmoothDamp.
        /// </summary>
        private Vector2 m_springVelocity;

        /// <summary>
        /// Null when no Viewport is set and this object's transform is not a RectTransform, hence
        /// the null checks before use.
        /// </summary>
        private RectTransform View => Viewport ?? Transform as RectTransform;

        /// <summary>Whether the content is being dragged.</summary>
        public bool IsDragging => m_dragging;

        /// <inheritdoc/>
        public void OnPointerDown(PointerEventData e) { Velocity = Vector2.Zero; }

        /// <inheritdoc/>
        public void OnBeginDrag(PointerEventData e)
        {
            if (Content == null || View == null) return;
            m_dragging = true;
            m_pointerStart = LocalPointer(e.Position);
            m_contentStart = Content.AnchoredPosition;
            Velocity = Vector2.Zero;
        }

        /// <inheritdoc/>
        public void OnDrag(PointerEventData e)
        {
            if (!m_dragging || Content == null) return;
            // Measured from the start of the drag, not from the last event, so rounding and edge
            // corrections don't add up.
            var delta = LocalPointer(e.Position) - m_pointerStart;
            var pos = m_contentStart + delta;
            // Offset expects a move relative to where the content is now, so the current position
            // is subtracted.
            var offset = Offset(pos - Content.AnchoredPosition);
            pos += offset;
            if (Movement == MovementType.Elastic)
            {
                // Adding the offset has put pos exactly on the edge; taking away the smaller
                // Rubber value, which has the same sign, lets the content follow the pointer part
                // of the way past it.
                var view = View.Size;
                if (offset.X != 0f) pos.X -= Rubber(offset.X, view.X);
                if (offset.Y != 0f) pos.Y -= Rubber(offset.Y, view.Y);
            }
            SetContent(pos);
        }

        /// <inheritdoc/>
        public void OnEndDrag(PointerEventData e) => m_dragging = false;

        private Vector2 LocalPointer(Vector2 screen)
        {
            var h = DrawList.CanvasHeight;
            // Flips y, since rectangles here have y up. The view's space is used because it stays
            // put while the content moves under the pointer.
            var l = View.InverseTransformPoint(new Vector3(screen.X, h - screen.Y, 0f));
            return new Vector2(l.X, l.Y);
        }

        /// <summary>
        /// Resistance that grows with the pull and stays below viewSize: 100 pixels past the edge
        /// of a 400 pixel view gives (1 - 1/1.1375) * 400, about 48.
        /// </summary>
        private static float Rubber(float overStretch, float viewSize)
            => (1f - 1f / (MathF.Abs(overStretch) * 0.55f / Math.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretch);

        /// <summary>How far the content must move (for a move of <paramref name="delta"/>) to stay within the edges.</summary>
        private Vector2 Offset(Vector2 delta)
        {
            if (Movement == MovementType.Unrestricted || Content == null) return Vector2.Zero;
            var v = View.Rect;
            var c = Content.Rect;
            var p = Content.LocalPosition;
            // Local position plus rect gives the content's edges in its parent's space, comparable
            // with the view's rect only while Content is an unscaled, unrotated direct child of
            // the view.
            float cMinX = p.X + c.X + delta.X, cMaxX = cMinX + c.Width;
            float cMinY = p.Y + c.Y + delta.Y, cMaxY = cMinY + c.Height;
            var o = Vector2.Zero;
            if (Horizontal)
            {
                if (cMinX > v.X) o.X = v.X - cMinX;
                else if (cMaxX < v.XMax) o.X = v.XMax - cMaxX;
                if (c.Width < v.Width) o.X = v.X - cMinX; // short content sits at the left
            }
            if (Vertical)
            {
                if (cMaxY < v.YMax) o.Y = v.YMax - cMaxY;
                else if (cMinY > v.Y) o.Y = v.Y - cMinY;
                // Overrides both cases above: with the view's top at 200 and short content's top
                // at 150, the result is +50.
                if (c.Height < v.Height) o.Y = v.YMax - cMaxY; // short content sits at the top
            }
            return o;
        }

        private void SetContent(Vector2 pos)
        {
            // An axis that doesn't scroll keeps its present value, so callers may pass any
            // position.
            if (!Horizontal) pos.X = Content.AnchoredPosition.X;
            if (!Vertical) pos.Y = Content.AnchoredPosition.Y;
            if (pos == Content.AnchoredPosition) return;
            Content.AnchoredPosition = pos;
            OnValueChanged.Invoke(NormalizedPosition);
        }

        /// <inheritdoc/>
        protected internal override void LateUpdate()
        {
            if (Content == null || View == null) return;
            float dt = Time.UnscaledDeltaTime;
            // Speed is found below by dividing by dt, so a frame without time is skipped.
            if (dt <= 0f) return;
            var pos = Content.AnchoredPosition;
            var input = EngineContext.Require().Input;
            if (!m_dragging && input.ScrollDelta != 0f && EngineEventsHover())
            {
                // With both axes on, the wheel moves only the vertical one.
                var d = new Vector2(Horizontal && !Vertical ? -input.ScrollDelta : 0f, Vertical ? -input.ScrollDelta : 0f) * ScrollSensitivity;
                Velocity = Vector2.Zero;
                pos += d;
                if (Movement == MovementType.Clamped) pos += Offset(pos - Content.AnchoredPosition);
                SetContent(pos);
                // Read back because SetContent may have kept one axis unchanged.
                pos = Content.AnchoredPosition;
            }
            var offset = Offset(Vector2.Zero);
            if (!m_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
            {
                for (int axis = 0; axis < 2; axis++)
                {
                    float off = axis == 0 ? offset.X : offset.Y;
                    float vel = axis == 0 ? Velocity.X : Velocity.Y;
                    float p = axis == 0 ? pos.X : pos.Y;
                    float sv = axis == 0 ? m_springVelocity.X : m_springVelocity.Y;
                    if (Movement == MovementType.Elastic && off != 0f)
                    {
                        p = SmoothDamp(p, p + off, ref sv, Elasticity, dt);
                        // Lands exactly on the edge once slow and close; the damping alone would
                        // only creep towards it and keep raising OnValueChanged.
                        if (MathF.Abs(sv) < 1f && MathF.Abs(off) < 0.5f) { p += off; sv = 0f; }
                        vel = sv;
                    }
                    else if (Inertia)
                    {
                        // The power of dt makes the decay independent of frame rate: at 0.135, a
                        // speed of 1000 is 135 after one second. The cutoff below makes it reach
                        // exactly zero, which ends the movement.
                        vel *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(vel) < 1f) vel = 0f;
                        p += vel * dt;
                        sv = 0f;
                    }
                    else { vel = 0f; sv = 0f; }
                    if (axis == 0) { pos.X = p; Velocity.X = vel; m_springVelocity.X = sv; }
                    else { pos.Y = p; Velocity.Y = vel; m_springVelocity.Y = sv; }
                }
                if (Movement == MovementType.Clamped) pos += Offset(pos - Content.AnchoredPosition);
                SetContent(pos);
            }
            if (m_dragging && Inertia)
            {
                var now = Content.AnchoredPosition;
                var newVel = (now - m_prevPosition) / dt;
                // Blends in about a sixth of the new speed at 60 frames a second, so one uneven
                // frame doesn't decide the release speed, and holding still lets it fade.
                Velocity = Vector2.Lerp(Velocity, newVel, Math.Min(1f, dt * 10f));
            }
            // Stored outside drags too, so a drag's first sample covers one frame only.
            m_prevPosition = Content.AnchoredPosition;
        }

        private bool EngineEventsHover()
        {
            var h = UISystem.Get().Events.Hovered;
            return h != null && h.Transform.IsChildOf(Transform);
        }

        /// <summary>
        /// Damped spring step, with exp approximating e^-x. From rest 50 pixels off, with
        /// smoothTime 0.1 and dt 1/60, omega is 20 and exp about 0.717, so the first step covers
        /// roughly 2.2 pixels.
        /// </summary>
        private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
        {
            // Keeps an Elasticity of zero from dividing by zero.
            smoothTime = Math.Max(0.0001f, smoothTime);
            float omega = 2f / smoothTime, x = omega * dt;
            float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
            float change = current - target;
            float temp = (velocity + omega * change) * dt;
            velocity = (velocity - omega * temp) * exp;
            return target + (change + temp) * exp;
        }

        /// <summary>Scroll position 0..1 per axis (x: 0 left; y: 0 bottom, 1 top).</summary>
        public Vector2 NormalizedPosition
        {
            get
            {
                if (Content == null || View == null) return Vector2.Zero;
                var v = View.Rect; var c = Content.Rect; var p = Content.LocalPosition;
                float hx = c.Width - v.Width, hy = c.Height - v.Height;
                float nx = hx <= 0f ? 0f : (v.X - (p.X + c.X)) / hx;
                // Content 1000 high in a 400 view has 600 to travel; with its bottom 150 below the
                // view's, the result is 0.25. Content that fits reports 1, the top, matching
                // Offset. Elastic overshoot gives values outside 0 to 1.
                float ny = hy <= 0f ? 1f : (v.Y - (p.Y + c.Y)) / hy;
                return new Vector2(nx, ny);
            }
            set
            {
                if (Content == null || View == null) return;
                var v = View.Rect; var c = Content.Rect; var p = Content.LocalPosition;
                var ap = Content.AnchoredPosition;
                float hx = c.Width - v.Width, hy = c.Height - v.Height;
                // Adds the distance between wanted and present edge, which works on the anchored
                // position because it differs from the local one by a fixed reference point. The
                // value is not clamped, and an axis whose content fits is left alone.
                if (Horizontal && hx > 0f) ap.X += (v.X - value.X * hx) - (p.X + c.X);
                if (Vertical && hy > 0f) ap.Y += (v.Y - value.Y * hy) - (p.Y + c.Y);
                Velocity = Vector2.Zero;
                Content.AnchoredPosition = ap;
                OnValueChanged.Invoke(NormalizedPosition);
            }
        }

        /// <summary>Vertical scroll position (0 bottom, 1 top).</summary>
        public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => NormalizedPosition = new Vector2(NormalizedPosition.X, value); }
        /// <summary>Horizontal scroll position (0 left, 1 right).</summary>
        public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y); }
        /// <summary>Stops any movement.</summary>
        public void StopMovement() { Velocity = Vector2.Zero; m_springVelocity = Vector2.Zero; }
    }
}
