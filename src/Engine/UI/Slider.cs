using System;
using System.Numerics;

namespace Frostvale.Engine.UI
{
    /// <summary>A value between a minimum and a maximum, shown by a fill rectangle and dragged by the pointer.</summary>
    public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
    {
        private float m_value;

        /// <summary>Smallest value.</summary>
        public float MinValue;
        /// <summary>Largest value.</summary>
        public float MaxValue = 1f;
        /// <summary>Rounds the value to whole numbers.</summary>
        public bool WholeNumbers;
        /// <summary>Stretched from the left (or bottom) to the value.</summary>
        public RectTransform FillRect;
        /// <summary>Placed at the value.</summary>
        public RectTransform HandleRect;
        /// <summary>Vertical instead of horizontal.</summary>
        public bool Vertical;
        /// <summary>Called with the new value whenever it changes.</summary>
        public readonly UIEvent<float> OnValueChanged = new UIEvent<float>();

        /// <summary>The value, clamped (and rounded with <see cref="WholeNumbers"/>).</summary>
        public float Value { get => m_value; set => Set(value, true); }

        /// <summary>The value as a fraction 0..1 of the range.</summary>
        public float NormalizedValue
        {
            get => MaxValue == MinValue ? 0f : (m_value - MinValue) / (MaxValue - MinValue);
            set => Value = MinValue + (MaxValue - MinValue) * MathUtil.Clamp01(value);
        }

        /// <summary>Sets the value without calling the listeners.</summary>
        public void SetValueWithoutNotify(float v) => Set(v, false);

        private void Set(float v, bool notify)
        {
            v = Math.Clamp(v, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
            if (WholeNumbers) v = MathF.Round(v);
            bool changed = v != m_value;
            m_value = v;
            UpdateVisuals();
            if (changed && notify) OnValueChanged.Invoke(v);
        }

        private void UpdateVisuals()
        {
            float n = NormalizedValue;
            if (FillRect != null)
            {
                if (Vertical) { FillRect.AnchorMin = Vector2.Zero; FillRect.AnchorMax = new Vector2(1f, n); }
                else { FillRect.AnchorMin = Vector2.Zero; FillRect.AnchorMax = new Vector2(n, 1f); }
                FillRect.SizeDelta = Vector2.Zero; FillRect.AnchoredPosition = Vector2.Zero;
            }
            if (HandleRect != null)
            {
                HandleRect.AnchorMin = Vertical ? new Vector2(0f, n) : new Vector2(n, 0f);
                HandleRect.AnchorMax = Vertical ? new Vector2(1f, n) : new Vector2(n, 1f);
                HandleRect.AnchoredPosition = Vector2.Zero;
            }
        }

        /// <inheritdoc/>
        public override void OnPointerDown(PointerEventData e) { base.OnPointerDown(e); if (IsInteractable) SetFromPointer(e); }
        /// <inheritdoc/>
        public void OnBeginDrag(PointerEventData e) { if (IsInteractable) SetFromPointer(e); }
        /// <inheritdoc/>
        public void OnDrag(PointerEventData e) { if (IsInteractable) SetFromPointer(e); }

        private void SetFromPointer(PointerEventData e)
        {
            if (e == null || Transform is not RectTransform rt) return;
            var screenH = DrawList.CanvasHeight;
            var local = rt.InverseTransformPoint(new Vector3(e.Position.X, screenH - e.Position.Y, 0f));
            var r = rt.Rect;
            float n = Vertical ? (local.Y - r.Y) / Math.Max(1e-4f, r.Height) : (local.X - r.X) / Math.Max(1e-4f, r.Width);
            NormalizedValue = n;
        }
    }

    /// <summary>Sizes its rectangle to keep an aspect ratio.</summary>
    public sealed class AspectRatioFitter : Behaviour
    {
        /// <summary>What drives the size.</summary>
        public enum Mode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }
        /// <summary>The fitting mode.</summary>
        public Mode AspectMode = Mode.FitInParent;
        /// <summary>Width ÷ height.</summary>
        public float AspectRatio = 1f;

        /// <inheritdoc/>
        protected internal override void LateUpdate() => Apply();

        /// <summary>Applies the ratio now.</summary>
        public void Apply()
        {
            if (Transform is not RectTransform rt || AspectRatio <= 0f) return;
            var size = rt.Size;
            switch (AspectMode)
            {
                case Mode.WidthControlsHeight: rt.SetSizeWithCurrentAnchors(1, size.X / AspectRatio); break;
                case Mode.HeightControlsWidth: rt.SetSizeWithCurrentAnchors(0, size.Y * AspectRatio); break;
                case Mode.FitInParent:
                case Mode.EnvelopeParent:
                    if (rt.Parent is not RectTransform p) return;
                    var ps = p.Size;
                    float w = ps.X, h = ps.X / AspectRatio;
                    bool tooTall = h > ps.Y;
                    if (AspectMode == Mode.FitInParent ? tooTall : !tooTall) { h = ps.Y; w = ps.Y * AspectRatio; }
                    var want = new Vector2(w, h) - ps * (rt.AnchorMax - rt.AnchorMin);
                    if (rt.SizeDelta != want) { rt.SizeDelta = want; rt.AnchoredPosition = Vector2.Zero; }
                    break;
            }
        }
    }

    /// <summary>Fits its rectangle to the screen's safe area (the whole screen on the desktop).</summary>
    public sealed class SafeArea : Behaviour
    {
        /// <summary>The safe area in screen pixels, origin bottom-left, as the device reports it (the full screen here).</summary>
        public static Rect Area => Screen.SafeArea;

        /// <inheritdoc/>
        protected internal override void OnEnable() => Apply();

        /// <summary>Applies the safe area as anchors.</summary>
        public void Apply()
        {
            if (Transform is not RectTransform rt) return;
            var s = new Vector2(DrawList.CanvasWidth, DrawList.CanvasHeight);
            var a = Area;
            rt.SetAnchors(new Vector2(a.X / s.X, a.Y / s.Y), new Vector2((a.X + a.Width) / s.X, (a.Y + a.Height) / s.Y));
            rt.SizeDelta = Vector2.Zero;
            rt.AnchoredPosition = Vector2.Zero;
        }
    }
}
