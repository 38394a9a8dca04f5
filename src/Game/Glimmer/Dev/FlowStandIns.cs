using System;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer.Dev
{
    /// <summary>
    /// Plain stand-ins for the level's screens until the real ones come: the loading screen, the system pause and the
    /// garden market's head-up display.
    /// </summary>
    public static class FlowStandIns
    {
        /// <summary>Registers "UI/Loading", "UI/SystemPause" and "UI/Market".</summary>
        public static void Register(ResourceStore resources)
        {
            resources.Register("UI/Loading", _ => BuildLoading());
            resources.Register("UI/SystemPause", _ => BuildSystemPause());
            resources.Register("UI/Market", _ => BuildMarketHud());
        }

        internal static string L(string key, string english) => TextTable.Localize(key, english);

        private static (GameObject Go, RectTransform Content) Popup<T>(string name, Vector2 size, string caption, out T screen) where T : UILayer, new()
        {
            var rt = new RectTransform();
            var go = new GameObject(name, rt);
            rt.StretchToParent();
            go.AddComponent<CanvasGroup>();
            screen = go.AddComponent<T>();
            var veil = UIBuild.Image("Veil", rt, null, Vector2.Zero, null, Skin.Veil);
            ((RectTransform)veil.Transform).StretchToParent();
            var content = UIBuild.Rect("Content", rt, size);
            screen.m_contentTransform = content;
            UIBuild.Image("Panel", content, Skin.Panel, size);
            var ribbon = UIBuild.Image("Ribbon", content, Skin.Ribbon, new Vector2(size.X * 0.8f, 150), new Vector2(0, size.Y / 2f - 20f));
            var cap = UIBuild.Label("Caption", ribbon.Transform, caption, 64, new Vector2(size.X * 0.7f, 110), new Vector2(0, 8), Skin.Snow);
            cap.Font = Skin.TitleFont; cap.BestFit = true; cap.MinFontSize = 30;
            cap.ShadowOffset = new Vector2(0, -4); cap.ShadowColor = Skin.Shade;
            return (go, content);
        }

        internal static Button StyledButton(string name, Transform parent, Sprite sprite, Vector2 size, Vector2 position, string label)
        {
            var b = UIBuild.Button(name, parent, sprite, size, position, label, 52);
            var t = b.GetComponentInChildren<Text>(true);
            t.Font = Skin.TitleFont; t.ShadowOffset = new Vector2(0, -3); t.ShadowColor = Skin.Shade;
            ((RectTransform)t.Transform).SizeDelta = new Vector2(-60, -30);
            return b;
        }

        private static GameObject BuildLoading()
        {
            var rt = new RectTransform();
            var go = new GameObject("Loading", rt);
            rt.StretchToParent();
            var screen = go.AddComponent<UILoadingStandIn>();
            screen.m_layerType = UILayer.Type.SystemPopup;
            screen.m_closeByBackkey = false;
            screen.m_openAnimationType = UILayer.AnimationType.None;
            screen.m_closeAnimationType = UILayer.AnimationType.None;
            screen.m_openClipName = screen.m_closeClipName = "";
            var back = UIBuild.Image("Back", rt, null, Vector2.Zero, null, new Color(0.05f, 0.09f, 0.22f, 1f));
            ((RectTransform)back.Transform).StretchToParent();
            var spin = UIBuild.Image("Spinner", rt, Skin.Spinner, new Vector2(180, 180), new Vector2(0, 60));
            spin.GameObject.AddComponent<Glimmer.ShineSpin>().Speed = 8f;
            var t = UIBuild.Label("Text", rt, L("loading", "Loading..."), 64, new Vector2(900, 100), new Vector2(0, -120), Skin.Snow);
            t.Font = Skin.TitleFont;
            return go;
        }

        private static GameObject BuildMarketHud()
        {
            var rt = new RectTransform();
            var go = new GameObject("Market", rt);
            rt.StretchToParent();
            var hud = go.AddComponent<UILayer>();
            hud.m_layerType = UILayer.Type.Hud;
            var panel = UIBuild.Image("Panel", rt, Skin.Panel, new Vector2(820, 520));
            var caption = UIBuild.Label("Caption", panel.Transform, L("market_soon", "The garden market opens soon."), 54, new Vector2(700, 220), new Vector2(0, 80), Skin.Snow);
            caption.Font = Skin.BodyFont; caption.BestFit = true; caption.MinFontSize = 28;
            var home = StyledButton("Home", panel.Transform, Skin.ButtonBlue, new Vector2(380, 140), new Vector2(0, -150), L("home", "Home"));
            home.OnClick.AddListener(() => MainScene.Instance?.Subscenes?.Activate("lobby", 0.25f, LobbyMode.None));
            return go;
        }

        private static GameObject BuildSystemPause()
        {
            var (go, content) = Popup<UISystemPauseStandIn>("SystemPause", new Vector2(860, 600), L("pause", "Paused"), out var screen);
            screen.m_closeByBackkey = true;
            var inner = UIBuild.Image("Inner", content, Skin.Inner, new Vector2(720, 260), new Vector2(0, 40));
            var msg = UIBuild.Label("Message", inner.Transform, L("system_pause_desc", "Take a breath. The board waits for you."), 46, new Vector2(660, 220), null, Skin.Ink);
            msg.Font = Skin.BodyFont; msg.BestFit = true; msg.MinFontSize = 24;
            var resume = StyledButton("Resume", content, Skin.ButtonGreen, new Vector2(420, 140), new Vector2(0, -190), L("resume", "Resume"));
            resume.OnClick.AddListener(screen.Close);
            return go;
        }
    }

    /// <summary>The loading screen shown while the switcher enters a level.</summary>
    public sealed class UILoadingStandIn : UILayer { }

    /// <summary>The system pause: the game's time scale is 0 while it is open and comes back to the value it found.</summary>
    public sealed class UISystemPauseStandIn : UILayer
    {
        private float m_timeScale = 1f;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            m_timeScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            Time.TimeScale = m_timeScale;
            base.OnClose();
        }
    }
}
