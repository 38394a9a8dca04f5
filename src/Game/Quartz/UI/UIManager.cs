using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.Generic;

namespace Quartz.UI
{
    /// <summary>Opens screens by asset name, stacks popups, keeps head-up displays, answers the back key, fades and shows the busy indicator.</summary>
    public partial class UIManager : SingletonBehaviour<UIManager>
    {
        /// <summary>Canvas settings for one screen shape.</summary>
        public sealed class RatioConfig
        {
            /// <summary>Designer's note.</summary>
            public string m_comment = "";
            /// <summary>Aspect ratio, width ÷ height.</summary>
            public float m_ratio;
            /// <summary>Top offset.</summary>
            public float m_topOffset;
            /// <summary>Bottom offset.</summary>
            public float m_bottomOffset;
            /// <summary>The canvas scaler's width-or-height match.</summary>
            public float m_canvasScalerMatch;
            /// <summary>Whether a banner advertisement fits.</summary>
            public bool m_enableBanner;
        }

        /// <summary>The screen camera; the main camera when unset.</summary>
        public Camera m_camera;
        /// <summary>The root canvas.</summary>
        public Canvas m_canvas;
        /// <summary>The root canvas's scaler.</summary>
        public CanvasScaler m_canvasScaler;
        /// <summary>The root canvas's raycaster.</summary>
        public GraphicRaycaster m_rayCaster;
        /// <summary>Inches to centimetres.</summary>
        public float m_inchToCm = 2.54f;
        /// <summary>Drag threshold in centimetres.</summary>
        public float m_dragThresholdCM = 0.5f;
        /// <summary>The container fitted to the safe area.</summary>
        public RectTransform m_rootLayer;
        /// <summary>Head-up displays.</summary>
        public RectTransform m_hudLayer;
        /// <summary>Popups.</summary>
        public RectTransform m_popupLayer;
        /// <summary>System popups.</summary>
        public RectTransform m_systemPopupLayer;
        /// <summary>Notifications.</summary>
        public RectTransform m_notificationLayer;
        /// <summary>Floating screens.</summary>
        public RectTransform m_floatingLayer;
        /// <summary>Inactive container where closed head-up displays wait.</summary>
        public RectTransform m_popupStorage;
        /// <summary>Transparent busy indicator (blocks input only).</summary>
        public GameObject m_blankProgressBar;
        /// <summary>Visible busy indicator.</summary>
        public GameObject m_systemProgressBar;
        /// <summary>The full-screen fade image.</summary>
        public FadeImage m_fadeController;
        /// <summary>Resource folder of screen assets.</summary>
        public string m_uiPath = "UI";
        /// <summary>Ratio configurations, in the designers' order.</summary>
        public RatioConfig[] m_ratioConfigs = Array.Empty<RatioConfig>();

        private readonly Dictionary<string, UILayer> m_storedLayerList = new Dictionary<string, UILayer>(StringComparer.Ordinal);
        private readonly List<UILayer> m_popupLayerStack = new List<UILayer>();
        private UILayer m_curHudLayer;
        private readonly List<Graphic> m_raycastResults = new List<Graphic>();

        /// <summary>The configuration chosen at initialisation, or null.</summary>
        public RatioConfig CurrentRatioConfig { get; private set; }
        /// <summary>After any screen other than a head-up display has opened.</summary>
        public event Action OnOpenPopup;
        /// <summary>After a stacked screen has closed.</summary>
        public event Action OnClosedPopup;

        /// <summary>The open stacked screens, oldest first.</summary>
        public IReadOnlyList<UILayer> PopupStack => m_popupLayerStack;
        /// <summary>The head-up display opened last.</summary>
        public UILayer CurrentHud => m_curHudLayer;

        // ---- opening ------------------------------------------------------------------------

        /// <summary>Opens a screen by asset name; null when the asset is missing or not a <typeparamref name="T"/>.</summary>
        public T Open<T>(string uiName, params object[] args) where T : UILayer => Open(uiName, args) as T;

        /// <summary>Opens a screen by asset name with an argument array.</summary>
        public UILayer Open(string uiName, object[] args)
        {
            args ??= Array.Empty<object>();
            // An open stacked screen of that name is raised, not opened again (a closing one is never reused).
            for (int i = m_popupLayerStack.Count - 1; i >= 0; i--)
            {
                var s = m_popupLayerStack[i];
                if (!IsAlive(s) || s.IsClosing || s.GameObject.Name != uiName) continue;
                m_popupLayerStack.RemoveAt(i);
                s.Transform.SetAsLastSibling();
                m_popupLayerStack.Add(s);
                return s;
            }
            UILayer layer = null;
            if (m_storedLayerList.TryGetValue(uiName, out var kept) && IsAlive(kept)) layer = kept;
            else
            {
                layer = CreateLayer(uiName);
                if (layer == null) return null;
                if (layer.m_layerType == UILayer.Type.Hud || layer.m_keepWhenClosed) m_storedLayerList[uiName] = layer;
            }
            return OpenLayer(layer, args);
        }

        /// <summary>
        /// Makes a new, inactive screen of the asset without opening it (a showing that waits its turn); null when the
        /// asset is missing or holds no screen.
        /// </summary>
        public UILayer CreateLayer(string uiName)
        {
            var path = m_uiPath + "/" + uiName;
            var template = Resources.LoadTemplate(path);
            if (template == null)
            {
                Log.Error("Failed to load ui asset - " + path);
                Log.Error("This is not a valid ui asset(" + uiName + ")");
                return null;
            }
            var go = template.Instantiate(m_popupStorage);
            go.Name = uiName;
            var layer = go.GetComponent<UILayer>();
            if (layer == null)
            {
                Log.Error("This is not a valid ui asset(" + uiName + ")");
                Destroy(go);
                return null;
            }
            go.SetActive(false);
            return layer;
        }

        /// <summary>Whether the asset exists, so that a screen of that name can open.</summary>
        public bool CanOpen(string uiName)
            => (m_storedLayerList.TryGetValue(uiName, out var kept) && IsAlive(kept)) || Resources.LoadTemplate(m_uiPath + "/" + uiName) != null;

        /// <summary>Opens a screen made by <see cref="CreateLayer"/> (or kept) on its layer with an argument array.</summary>
        public UILayer OpenLayer(UILayer layer, object[] args)
        {
            if (!IsAlive(layer)) return null;
            args ??= Array.Empty<object>();
            Transform parent;
            switch (layer.m_layerType)
            {
                case UILayer.Type.Hud: parent = m_hudLayer; m_curHudLayer = layer; break;
                case UILayer.Type.Notification: parent = m_notificationLayer; break;
                case UILayer.Type.Floating: parent = m_floatingLayer; break;
                case UILayer.Type.SystemPopup: parent = m_systemPopupLayer; break;
                default: parent = m_popupLayer; break;
            }
            layer.Transform.SetParent(parent, false);
            layer.Transform.SetAsLastSibling();
            layer.Transform.LocalRotation = Quaternion.Identity;
            layer.Transform.LocalScale = Vector3.One;
            if (layer.Transform is RectTransform rt) { rt.OffsetMin = Vector2.Zero; rt.OffsetMax = Vector2.Zero; rt.AnchoredPosition = Vector2.Zero; }
            if (layer.m_layerType == UILayer.Type.SystemPopup || layer.m_layerType == UILayer.Type.Popup || !IsKnownType(layer.m_layerType))
            {
                m_popupLayerStack.Remove(layer); // a kept screen opened again while it was closing is stacked once
                m_popupLayerStack.Add(layer);
            }
            layer.GameObject.SetActive(true);
            layer.Open(args);
            if (layer.m_layerType != UILayer.Type.Hud) OnOpenPopup?.Invoke();
            return layer;
        }

        private static bool IsKnownType(UILayer.Type t) => t >= UILayer.Type.Hud && t <= UILayer.Type.SystemPopup;

        /// <summary>The kept screen of that name, else the stacked screen with that object name, else null.</summary>
        public T Find<T>(string uiName) where T : UILayer => Find(uiName) as T;

        /// <summary>Untyped <see cref="Find{T}"/>.</summary>
        public UILayer Find(string uiName)
        {
            if (m_storedLayerList.TryGetValue(uiName, out var kept) && IsAlive(kept)) return kept;
            for (int i = m_popupLayerStack.Count - 1; i >= 0; i--)
                if (IsAlive(m_popupLayerStack[i]) && m_popupLayerStack[i].GameObject.Name == uiName) return m_popupLayerStack[i];
            return null;
        }

        /// <summary>Whether a stacked screen has that object name.</summary>
        public bool IsOpen(string uiName)
        {
            foreach (var s in m_popupLayerStack) if (IsAlive(s) && s.GameObject.Name == uiName) return true;
            return false;
        }

        /// <summary>Whether the stack holds an entry that is not a notification.</summary>
        public bool IsModalOpen
        {
            get { foreach (var s in m_popupLayerStack) if (IsAlive(s) && s.m_layerType != UILayer.Type.Notification) return true; return false; }
        }

        /// <summary>Keeps a screen that already exists in the scene under its object name, deactivated.</summary>
        public void Register(UILayer uiLayer)
        {
            if (uiLayer == null) return;
            var name = uiLayer.GameObject.Name;
            if (m_storedLayerList.ContainsKey(name)) { Log.Warning("Aready registered UI Layer - " + name); return; }
            m_storedLayerList[name] = uiLayer;
            uiLayer.GameObject.SetActive(false);
        }

        /// <summary>
        /// A closed head-up display, or a screen kept when closed, waits for reuse; any other screen is destroyed. Either
        /// leaves the stack.
        /// </summary>
        public void OnClose(UILayer uiLayer)
        {
            if (uiLayer == null) return;
            if (uiLayer.m_layerType == UILayer.Type.Hud)
            {
                uiLayer.GameObject.SetActive(false);
                uiLayer.Transform.SetParent(m_popupStorage, false);
                return;
            }
            bool stacked = m_popupLayerStack.Remove(uiLayer);
            if (uiLayer.m_keepWhenClosed)
            {
                uiLayer.GameObject.SetActive(false);
                uiLayer.Rest();
                uiLayer.Transform.SetParent(m_popupStorage, false);
            }
            else Destroy(uiLayer.GameObject);
            if (stacked) OnClosedPopup?.Invoke();
        }

        // ---- per frame: back key ------------------------------------------------------------

        /// <inheritdoc/>
        protected override void Update()
        {
            // A full-screen advertisement takes every input, the back key included.
            if (Input.BackPressed && !Quartz.Ads.AdScreens.IsCovering) OnBackKey();
        }

        /// <summary>What the back key does this frame.</summary>
        public void OnBackKey()
        {
            m_popupLayerStack.RemoveAll(static s => !IsAlive(s));
            Log.Trace("Input escape: " + m_popupLayerStack.Count);
            if (m_popupLayerStack.Count > 0)
            {
                var top = m_popupLayerStack[m_popupLayerStack.Count - 1];
                if (top.m_closeByBackkey) top.Close();
                else Log.Trace("lockedlayer - " + top.GameObject.Name);
                return;
            }
            if (IsAlive(m_curHudLayer) && m_curHudLayer.GameObject.ActiveInHierarchy)
            {
                Log.Trace("Backey process - hud: " + m_curHudLayer.GameObject.Name);
                if (m_curHudLayer.Back()) return;
            }
            Open("Quit", Array.Empty<object>());
        }

        // ---- busy indicator, positions ------------------------------------------------------

        /// <summary>Shows or hides the system busy indicator.</summary>
        public void ShowProgress(bool visible) => ShowProgress(visible, false);

        /// <summary>Shows or hides the blank busy indicator (when <paramref name="useBlank"/>) or the system one.</summary>
        public void ShowProgress(bool visible, bool useBlank)
        {
            if (useBlank && m_blankProgressBar != null) m_blankProgressBar.SetActive(visible);
            else if (m_systemProgressBar != null) m_systemProgressBar.SetActive(visible);
        }

        /// <summary>The screen camera of the manager, or null without a manager.</summary>
        public static Camera Camera => IsValidInstance ? Instance.m_camera : null;

        /// <summary>
        /// A main-camera world point in the screen camera's world: the main camera's screen point turned back into a world
        /// point by the screen camera; unchanged without a manager or screen camera, or when the screen camera is the main one.
        /// </summary>
        public static Vector3 World2UIPosition(Vector3 position)
        {
            var main = Frostvale.Engine.Camera.Main;
            var screenCamera = Camera;
            if (main == null || screenCamera == null || ReferenceEquals(screenCamera, main)) return position;
            return screenCamera.ScreenToWorldPoint(main.WorldToScreenPoint(position));
        }

        /// <summary>A screen element's position (canvas pixels, y up) → the world point under it.</summary>
        public static Vector3 UI2WorldPosition(Vector3 position)
        {
            var main = Frostvale.Engine.Camera.Main;
            if (main == null) return position;
            var w = main.ScreenToWorldPoint(new Vector3(position.X, DrawList.CanvasHeight - position.Y, 0f));
            return new Vector3(w.X, w.Y, 0f);
        }

        /// <summary>The screen elements under a screen position (canvas pixels, y down), topmost first.</summary>
        public List<Graphic> GetRaycasts(Vector2 position)
        {
            m_raycastResults.Clear();
            return UISystem.Get().RaycastAll(position, m_raycastResults);
        }

        /// <summary>The screen's aspect (width ÷ height).</summary>
        public float AspectRatio => (float)Screen.Width / Screen.Height;
        /// <summary>The scaler's reference aspect.</summary>
        public float ReferenceAspectRatio => m_canvasScaler != null ? m_canvasScaler.ReferenceResolution.X / m_canvasScaler.ReferenceResolution.Y : AspectRatio;
        /// <summary>Whether the current configuration has room for a banner.</summary>
        public bool IsAvailableBanner => CurrentRatioConfig?.m_enableBanner ?? false;
        /// <summary>Whether the screen has a notch (never on the desktop).</summary>
        public bool HasNotch => false;

        // ---- initialisation -----------------------------------------------------------------

        /// <inheritdoc/>
        protected override void OnInitialize()
        {
            m_camera ??= Frostvale.Engine.Camera.Main;
            UISystem.Get().Events.DragThreshold = 10f;
            m_canvas ??= GameObject.GetComponent<Canvas>();
            m_rayCaster ??= GameObject.GetComponent<GraphicRaycaster>();
            m_canvasScaler ??= GameObject.GetComponent<CanvasScaler>();
            foreach (var c in new[] { m_hudLayer, m_popupLayer, m_systemPopupLayer, m_notificationLayer, m_popupStorage })
                c?.StretchToParent();
            m_popupStorage?.GameObject.SetActive(false);
            if (m_fadeController == null) m_fadeController = GameObject.GetComponentInChildren<FadeImage>(true);
            m_fadeController?.GameObject.SetActive(false);
            m_blankProgressBar?.SetActive(false);
            m_systemProgressBar?.SetActive(false);
            Services.GameServices.Busy = new BusyIndicator();
            float aspect = AspectRatio;
            Log.Trace("Camera aspect ratio: " + aspect);
            ApplyRatio(aspect, SafeArea.Area, new Vector2(Screen.Width, Screen.Height));
        }

        // The busy indicator of the run: the progress covers of whichever screen manager is current.
        private sealed class BusyIndicator : Services.IBusyIndicator
        {
            public void Show(bool useBlank) { if (IsValidInstance) Instance.ShowProgress(true, useBlank); }
            public void Hide() { if (IsValidInstance) Instance.ShowProgress(false, false); }
        }

        /// <summary>Chooses the ratio configuration for <paramref name="aspect"/> and fits the root to the safe area.</summary>
        public void ApplyRatio(float aspect, Rect safe, Vector2 screen)
        {
            CurrentRatioConfig = ChooseRatio(m_ratioConfigs, aspect);
            if (CurrentRatioConfig == null) return;
            if (m_canvasScaler != null) m_canvasScaler.MatchWidthOrHeight = CurrentRatioConfig.m_canvasScalerMatch;
            if (m_rootLayer != null)
                m_rootLayer.SetAnchors(new Vector2(safe.X / screen.X, safe.Y / screen.Y),
                    new Vector2((safe.X + safe.Width) / screen.X, (safe.Y + safe.Height) / screen.Y));
        }

        /// <summary>From the last entry to the first, the first whose ratio is at least the aspect; null when none.</summary>
        public static RatioConfig ChooseRatio(RatioConfig[] configs, float aspect)
        {
            if (configs == null) return null;
            for (int i = configs.Length - 1; i >= 0; i--)
                if (configs[i] != null && configs[i].m_ratio >= aspect) return configs[i];
            return null;
        }
    }
}
