/*
 * Builds interface object trees in code: the root canvas that a UIManager runs on, and two
 * variants of one message box. Register hands the resource store a factory per box, and both
 * factories go through BuildMessage, which creates the objects, fills the UIMessage fields and
 * wires its buttons. BuildRoot does the same for UIManager, with the layers, progress covers and
 * fade it needs. CentreSingle works later on a finished box and relies on the button positions
 * BuildMessage gave it.
 */
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>The framework's own screens and the root canvas with its layer containers, built in code as the screen assets would be.</summary>
    public static class FrameworkScreens
    {
        /// <summary>Registers "UI/Message" and "UI/AdsMessage".</summary>
        public static void Register(ResourceStore resources)
        {
            // The factory ignores its parent argument, so the box comes back unattached, unlike
            // the floating templates, which parent themselves.
            resources.Register("UI/Message", p => BuildMessage("Message", false));
            resources.Register("UI/AdsMessage", p => BuildMessage("AdsMessage", true));
        }

        /// <summary>The root canvas with the screen manager, its containers, fade image and busy indicators.</summary>
        public static UIManager BuildRoot(string name = "UIRoot")
        {
            var canvas = UIBuild.Canvas(name, 0, 0.5f);
            var root = UIBuild.Stretch("Root", canvas.Transform);
            var mgr = canvas.GameObject.AddComponent<UIManager>();
            mgr.m_rootLayer = root;
            // Siblings stack in creation order, so reordering these calls changes which layer
            // covers which.
            mgr.m_hudLayer = UIBuild.Stretch("Hud", root);
            mgr.m_popupLayer = UIBuild.Stretch("Popup", root);
            mgr.m_notificationLayer = UIBuild.Stretch("Notification", root);
            mgr.m_floatingLayer = UIBuild.Stretch("Floating", root);
            mgr.m_systemPopupLayer = UIBuild.Stretch("SystemPopup", root);
            // Parented to the canvas rather than to Root, so moving or hiding the root layer
            // leaves the storage alone.
            mgr.m_popupStorage = UIBuild.Stretch("Storage", canvas.Transform);
            // Ratios are width over height and run from wide to narrow: 9 / 16 gives 0.5625. The
            // scaler match falls with them from 1 to 0.
            mgr.m_ratioConfigs = new[]
            {
                new UIManager.RatioConfig { m_comment = "tablet", m_ratio = 0.75f, m_canvasScalerMatch = 1f, m_enableBanner = true },
                new UIManager.RatioConfig { m_comment = "16:9", m_ratio = 0.5625f, m_canvasScalerMatch = 0.5f, m_enableBanner = true },
                new UIManager.RatioConfig { m_comment = "tall", m_ratio = 0.46f, m_canvasScalerMatch = 0f, m_enableBanner = true },
            };

            // Created after Root, so it lies over the layers; the zero size is replaced by the
            // stretch.
            var blank = UIBuild.Image("BlankProgress", canvas.Transform, null, Vector2.Zero, null, Color.Clear);
            ((RectTransform)blank.Transform).StretchToParent();
            mgr.m_blankProgressBar = blank.GameObject;

            var sys = UIBuild.Image("SystemProgress", canvas.Transform, null, Vector2.Zero, null, Skin.Veil);
            ((RectTransform)sys.Transform).StretchToParent();
            // A child of the veil, so switching the veil object on or off takes the spinner with
            // it.
            var spin = UIBuild.Image("Spinner", sys.Transform, Skin.Spinner, new Vector2(160, 160));
            spin.GameObject.AddComponent<Spin>();
            mgr.m_systemProgressBar = sys.GameObject;

            var fade = UIBuild.Image("Fade", canvas.Transform, null, Vector2.Zero, null, Color.Black);
            ((RectTransform)fade.Transform).StretchToParent();
            // the cover goes over everything drawn, world sprites on the screen layers and floating numbers included
            var cover = fade.GameObject.AddComponent<Canvas>();
            // Without the override the nested canvas would keep its parent's sorting, and the
            // layer and order set next would have no effect.
            cover.OverrideSorting = true;
            cover.SortingLayerName = "Popup";
            cover.SortingOrder = short.MaxValue;
            fade.GameObject.AddComponent<GraphicRaycaster>(); // and still takes the pointer while it shows
            mgr.m_fadeController = fade.GameObject.AddComponent<FadeImage>();
            mgr.m_fadeController.m_targetImage = fade;
            return mgr;
        }

        /// <summary>Turns the busy spinner on the unscaled clock.</summary>
        private sealed class Spin : Behaviour
        {
            /// <summary>
            /// Takes off 300 per second, so 5 in a frame of 1/60 s, and keeps turning while scaled
            /// game time is stopped.
            /// </summary>
            protected override void Update() => Transform.LocalAngle -= 300f * Time.UnscaledDeltaTime;
        }

        /// <summary>
        /// Texts start empty for the box's user to fill; the ads flag changes nothing but the left
        /// button's skin.
        /// </summary>
        private static GameObject BuildMessage(string name, bool ads)
        {
            var rt = new RectTransform();
            var go = new GameObject(name, rt);
            rt.StretchToParent();
            go.AddComponent<CanvasGroup>();
            var box = go.AddComponent<UIMessage>();
            box.m_layerType = UILayer.Type.Popup;

            // Sits beside the content, not inside it, so animating the content's scale or position
            // leaves the veil covering the screen.
            var veil = UIBuild.Image("Veil", rt, null, Vector2.Zero, null, Skin.Veil);
            ((RectTransform)veil.Transform).StretchToParent();

            // Offsets are from the centre, so the panel spans y -380 to 380. The ribbon (285 to
            // 435) sticks out 55 above it, and the buttons (-340 to -200) stay 50 below the inner
            // box, which ends at -150.
            var content = UIBuild.Rect("Content", rt, new Vector2(900, 760));
            box.m_contentTransform = content;
            UIBuild.Image("Panel", content, Skin.Panel, new Vector2(900, 760));
            var ribbon = UIBuild.Image("Ribbon", content, Skin.Ribbon, new Vector2(720, 150), new Vector2(0, 360));
            box.m_captionText = UIBuild.Label("Caption", ribbon.Transform, "", 64, new Vector2(620, 110), new Vector2(0, 8), Skin.Snow);
            box.m_captionText.Font = Skin.TitleFont;
            box.m_captionText.BestFit = true; box.m_captionText.MinFontSize = 32;
            box.m_captionText.ShadowOffset = new Vector2(0, -4); box.m_captionText.ShadowColor = Skin.Shade;

            var inner = UIBuild.Image("Inner", content, Skin.Inner, new Vector2(780, 380), new Vector2(0, 40));
            box.m_messageText = UIBuild.Label("Message", inner.Transform, "", 48, new Vector2(700, 320), null, Skin.Ink);
            box.m_messageText.Font = Skin.BodyFont;
            box.m_messageText.BestFit = true; box.m_messageText.MinFontSize = 24;

            box.m_leftButton = UIBuild.Button("LeftButton", content, ads ? Skin.ButtonGold : Skin.ButtonGreen, new Vector2(340, 140), new Vector2(-190, -270), "", 52);
            // The button must contain a Text, since StyleLabel uses it without a null check.
            box.m_leftButtonText = box.m_leftButton.GetComponentInChildren<Text>(true);
            StyleLabel(box.m_leftButtonText);
            box.m_leftButton.OnClick.AddListener(box.OnLeftButton);
            box.m_rightButton = UIBuild.Button("RightButton", content, Skin.ButtonBlue, new Vector2(340, 140), new Vector2(190, -270), "", 52);
            box.m_rightButtonText = box.m_rightButton.GetComponentInChildren<Text>(true);
            StyleLabel(box.m_rightButtonText);
            box.m_rightButton.OnClick.AddListener(box.OnRightButton);
            return go;
        }

        /// <summary>
        /// The negative size insets a label stretched over its button: 340 by 140 leaves 280 by 110
        /// for the text.
        /// </summary>
        private static void StyleLabel(Text t)
        {
            t.Font = Skin.TitleFont;
            t.ShadowOffset = new Vector2(0, -3);
            t.ShadowColor = Skin.Shade;
            ((RectTransform)t.Transform).SizeDelta = new Vector2(-60, -30);
        }

        /// <summary>Centres the single button of a one-button box.</summary>
        internal static void CentreSingle(UIMessage box)
        {
            // Call after the right button has been shown or hidden, as its own active flag
            // decides. The other branch restores x -190, so a reused box gets its two-button
            // layout back; keep these numbers equal to those in BuildMessage.
            if (box.m_leftButton != null && box.m_rightButton != null && !box.m_rightButton.GameObject.ActiveSelf)
                ((RectTransform)box.m_leftButton.Transform).AnchoredPosition = new Vector2(0, -270);
            else if (box.m_leftButton != null)
                ((RectTransform)box.m_leftButton.Transform).AnchoredPosition = new Vector2(-190, -270);
        }
    }
}
