/*
 * Builds a plain placeholder screen for the garden market in code and offers it through the
 * resource store under a fixed path. Register hands over the builder, which makes a full-size
 * head-up layer holding a caption and one styled button that leads back to the lobby. Both texts
 * are looked up by key, with the English wording passed along.
 */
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
    /// Plain stand-ins until the real screens come: the garden market's head-up display.
    /// </summary>
    public static class FlowStandIns
    {
        /// <summary>Registers "UI/Market".</summary>
        public static void Register(ResourceStore resources)
        {
            resources.Register("UI/Market", _ => BuildMarketHud());
        }

        internal static string L(string key, string english) => TextTable.Localize(key, english);

        internal static Button StyledButton(string name, Transform parent, Sprite sprite, Vector2 size, Vector2 position, string label)
        {
            var b = UIBuild.Button(name, parent, sprite, size, position, label, 52);
            var t = b.GetComponentInChildren<Text>(true);
            t.Font = Skin.TitleFont; t.ShadowOffset = new Vector2(0, -3); t.ShadowColor = Skin.Shade;
            ((RectTransform)t.Transform).SizeDelta = new Vector2(-60, -30);
            return b;
        }

        private static GameObject BuildMarketHud()
        {
            var rt = new RectTransform();
            var go = new GameObject("Market", rt);
            rt.StretchToParent();
            var hud = go.AddComponent<UILayer>();
            // RoadBot reads this type as well: it tries to close or tap away layers that are not
            // Hud, so a popup type here would change how the bot treats the market.
            hud.m_layerType = UILayer.Type.Hud;
            var panel = UIBuild.Image("Panel", rt, Skin.Panel, new Vector2(820, 520));
            var caption = UIBuild.Label("Caption", panel.Transform, L("market_soon", "The garden market opens soon."), 54, new Vector2(700, 220), new Vector2(0, 80), Skin.Snow);
            caption.Font = Skin.BodyFont; caption.BestFit = true; caption.MinFontSize = 28;
            var home = StyledButton("Home", panel.Transform, Skin.ButtonBlue, new Vector2(380, 140), new Vector2(0, -150), L("home", "Home"));
            // The scene is looked up at the tap, not at build time; with no main scene or no
            // subscenes the tap does nothing.
            home.OnClick.AddListener(() => MainScene.Instance?.Subscenes?.Activate("lobby", 0.25f, LobbyMode.None));
            return go;
        }
    }
}
