using System.Numerics;
using Frostvale.Engine;
using Quartz.Tween;

namespace Quartz.UI
{
    /// <summary>Base of the short-lived numbers and icons that pop up over the board; a driver hands them out and pools them.</summary>
    public abstract class Floating : Behaviour
    {
        /// <summary>Release automatically <see cref="m_duration"/> seconds after activation (when that is above 0).</summary>
        public bool m_autoDisappear = true;
        /// <summary>Life in seconds for the automatic release.</summary>
        public float m_duration;
        /// <summary>Where the widget was asked to appear; some kinds move it while they live.</summary>
        public Vector3 m_position;
        /// <summary>Restart the widget's tween components at each activation.</summary>
        public bool m_autoPlayTweener = true;
        /// <summary>The UI camera, taken at activation.</summary>
        public Camera m_uiCamera;
        /// <summary>Remaining life for the automatic release.</summary>
        public float m_tweenDuration;
        /// <summary>Every tween component under the widget.</summary>
        public Tweener[] m_tweenerArray;

        /// <summary>True from activation until release; the driver collects widgets that turned false.</summary>
        public bool IsValid;

        /// <summary>The widget's transform.</summary>
        protected Transform m_transform;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_transform = Transform;
            m_tweenerArray = GameObject.GetComponentsInChildren<Tweener>(true).ToArray();
            m_renderers = GameObject.GetComponentsInChildren<Renderer>(true).ToArray();
        }

        // The widget's drawing, found once: boards show dozens of these a turn.
        private Renderer[] m_renderers;

        private Renderer[] Renderers => m_renderers ??= GameObject.GetComponentsInChildren<Renderer>(true).ToArray();

        /// <inheritdoc/>
        protected override void OnDestroy() { m_tweenerArray = null; m_renderers = null; }

        /// <summary>Clears what a kind keeps between uses (called when the driver takes every widget back).</summary>
        public virtual void ResetStatus() { }

        /// <summary>The local position (under the widget's parent) for a requested position: x and y kept, z 0.</summary>
        public virtual Vector3 CalcPosition(Vector3 worldPosition) => new Vector3(worldPosition.X, worldPosition.Y, 0f);

        /// <summary>The world y coordinate cut to an integer.</summary>
        public virtual int GetOrderValue() => (int)(m_transform ?? Transform).Position.Y;

        /// <summary>Whether <paramref name="position"/> lies within half the UI camera's pixel size of the origin on both axes.</summary>
        public bool IsInUICamera(Vector3 position)
        {
            if (m_uiCamera == null) return false;
            var r = m_uiCamera.PixelRect;
            return System.MathF.Abs(position.X) <= r.Width * 0.5f && System.MathF.Abs(position.Y) <= r.Height * 0.5f;
        }

        /// <inheritdoc/>
        protected override void LateUpdate() => Step();

        /// <summary>The base per-frame step: follow the position and count the life down.</summary>
        protected void Step()
        {
            Place();
            if (m_autoDisappear && m_tweenDuration > 0f)
            {
                m_tweenDuration -= Time.DeltaTime;
                if (m_tweenDuration <= 0f) Release();
            }
        }

        private void Place() => (m_transform ?? Transform).LocalPosition = CalcPosition(m_position);

        /// <summary>Shows the widget at <paramref name="position"/> and starts its life.</summary>
        public virtual void Activate(Vector3 position)
        {
            IsValid = true;
            m_position = position;
            m_uiCamera = FloatingManager.UICamera;
            Place();
            if (m_autoPlayTweener && m_tweenerArray != null)
            {
                for (int i = 0; i < m_tweenerArray.Length; i++)
                {
                    var t = m_tweenerArray[i];
                    if (!IsAlive(t)) continue;
                    t.ResetToBeginning();
                    t.PlayForward();
                }
            }
            m_tweenDuration = m_duration;
        }

        /// <summary>Shows the widget at the origin.</summary>
        public virtual void Activate() => Activate(Vector3.Zero);

        /// <summary>Ends the widget's life; its driver takes it back.</summary>
        public virtual void Release() => IsValid = false;

        /// <summary>Shows or hides the widget's drawing without stopping its life (a hidden widget still expires).</summary>
        public void SetVisible(bool visible)
        {
            var renderers = Renderers;
            for (int i = 0; i < renderers.Length; i++) renderers[i].Enabled = visible;
        }

        /// <summary>Sets the sorting layer of the widget's renderers.</summary>
        public void SetSortingLayer(string layer)
        {
            var renderers = Renderers;
            for (int i = 0; i < renderers.Length; i++) renderers[i].SortingLayerName = layer;
        }

        /// <summary>Sets the drawing order of the widget's renderers.</summary>
        public void SetDepth(int order)
        {
            var renderers = Renderers;
            for (int i = 0; i < renderers.Length; i++) renderers[i].SortingOrder = order;
        }
    }
}
