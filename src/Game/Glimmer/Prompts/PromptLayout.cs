using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The common look of the small prompts, built in code as their screen assets: a dim veil, a night-blue panel
    /// with a ribbon caption, an optional picture, a message on a frosted inset and a row of buttons.
    /// Texts made here from a key re-localise themselves when the language changes.
    /// </summary>
    internal static class PromptLayout
    {
        /// <summary>Width of a prompt's panel.</summary>
        public const float PanelWidth = 920f;

        /// <summary>The screen object with its veil and the (empty) content rectangle the open animation moves.</summary>
        public static T Screen<T>(string name, UILayer.Type layer, bool closeByBack, out RectTransform content, Vector2 size, bool veil = true)
            where T : UILayer, new()
        {
            var rt = new RectTransform();
            var go = new GameObject(name, rt);
            rt.StretchToParent();
            go.AddComponent<CanvasGroup>();
            var screen = go.AddComponent<T>();
            screen.m_layerType = layer;
            screen.m_closeByBackkey = closeByBack;
            if (veil)
            {
                var v = UIBuild.Image("Veil", rt, null, Vector2.Zero, null, Skin.Veil);
                ((RectTransform)v.Transform).StretchToParent();
            }
            content = UIBuild.Rect("Content", rt, size);
            screen.m_contentTransform = content;
            return screen;
        }

        /// <summary>A stacked popup: veil, panel of <paramref name="height"/> and the caption ribbon of <paramref name="captionKey"/>.</summary>
        public static T Popup<T>(string name, float height, string captionKey, out RectTransform content, bool closeByBack = true)
            where T : UILayer, new()
        {
            var screen = Screen<T>(name, UILayer.Type.Popup, closeByBack, out content, new Vector2(PanelWidth, height));
            UIBuild.Image("Panel", content, Skin.Panel, new Vector2(PanelWidth, height));
            Caption(content, captionKey, height);
            return screen;
        }

        /// <summary>The berry ribbon across the panel's top edge with a localised caption.</summary>
        public static Text Caption(RectTransform content, string key, float panelHeight)
        {
            var ribbon = UIBuild.Image("Ribbon", content, Skin.Ribbon, new Vector2(740, 150), new Vector2(0, panelHeight / 2f - 20f));
            var t = UIBuild.Label("Caption", ribbon.Transform, key, 64, new Vector2(620, 110), new Vector2(0, 8), Skin.Snow);
            t.Font = Skin.TitleFont;
            t.BestFit = true; t.MinFontSize = 32;
            t.ShadowOffset = new Vector2(0, -4); t.ShadowColor = Skin.Shade;
            Localised(t);
            return t;
        }

        /// <summary>A frosted inset holding a wrapped, localised message; returns the text.</summary>
        public static Text Message(Transform parent, string key, Vector2 size, Vector2 position, float fontSize = 46f)
        {
            var inner = UIBuild.Image("Inner", parent, Skin.Inner, size, position);
            var t = UIBuild.Label("Message", inner.Transform, key ?? "", fontSize, size - new Vector2(70, 50), null, Skin.Ink);
            t.Font = Skin.BodyFont;
            t.BestFit = true; t.MinFontSize = 22; t.LineSpacing = 1.1f;
            if (key != null) Localised(t);
            return t;
        }

        /// <summary>The usual body of a prompt: its picture above a message on a frosted inset.</summary>
        public static Text PictureAndMessage(Transform parent, string picture, Vector2 pictureSize, float pictureY, string messageKey, float messageHeight, float messageY, float fontSize = 46f)
        {
            Picture(parent, picture, pictureSize, new Vector2(0, pictureY));
            return Message(parent, messageKey, new Vector2(800, messageHeight), new Vector2(0, messageY), fontSize);
        }

        /// <summary>Two buttons side by side, centred on the panel at height <paramref name="y"/>.</summary>
        public static void ButtonPair(Transform parent, float y, Vector2 size, string leftName, Sprite leftSprite, string leftKey, Action left,
            string rightName, Sprite rightSprite, string rightKey, Action right, float fontSize = 50f)
        {
            float x = size.X / 2f + 15f;
            Button(parent, leftName, leftSprite, size, new Vector2(-x, y), leftKey, left, fontSize);
            Button(parent, rightName, rightSprite, size, new Vector2(x, y), rightKey, right, fontSize);
        }

        /// <summary>Plain localised text on the panel (light on dark).</summary>
        public static Text Label(Transform parent, string key, float fontSize, Vector2 size, Vector2 position, TextAnchor align = TextAnchor.MiddleCenter)
        {
            var t = UIBuild.Label("Label", parent, key, fontSize, size, position, Skin.Snow, align);
            t.Font = Skin.BodyFont;
            t.BestFit = true; t.MinFontSize = 20;
            t.ShadowOffset = new Vector2(0, -3); t.ShadowColor = Skin.Shade;
            if (key != null) Localised(t);
            return t;
        }

        /// <summary>A painted button with a localised label that runs <paramref name="onClick"/> with the click sound.</summary>
        public static Button Button(Transform parent, string name, Sprite sprite, Vector2 size, Vector2 position, string key, Action onClick, float fontSize = 54f)
        {
            var b = UIBuild.Button(name, parent, sprite, size, position, key ?? "", fontSize);
            var label = b.GetComponentInChildren<Text>(true);
            label.Font = Skin.TitleFont;
            label.ShadowOffset = new Vector2(0, -3); label.ShadowColor = Skin.Shade;
            label.MinFontSize = 24;
            ((RectTransform)label.Transform).SizeDelta = new Vector2(-size.X * 0.16f, -size.Y * 0.26f);
            if (key != null) Localised(label);
            b.GameObject.AddComponent<ButtonSound>();
            if (onClick != null) b.OnClick.AddListener(() => onClick());
            return b;
        }

        /// <summary>A grey button for the choice a prompt does not push (reject, developer tools), labelled in dark ink.</summary>
        public static Button QuietButton(Transform parent, string name, Vector2 size, Vector2 position, string key, Action onClick, float fontSize)
        {
            var b = Button(parent, name, Skin.Sprite("Ui/Button/grey"), size, position, key, onClick, fontSize);
            var label = b.GetComponentInChildren<Text>(true);
            label.Color = Skin.Ink;
            label.ShadowOffset = Vector2.Zero;
            return b;
        }

        /// <summary>The round close (×) button at the panel's top right corner.</summary>
        public static Button CloseButton(RectTransform content, float panelHeight, Action onClick)
        {
            var b = UIBuild.Button("CloseButton", content, Skin.Close, new Vector2(120, 120), new Vector2(PanelWidth / 2f - 40f, panelHeight / 2f - 30f));
            b.GameObject.AddComponent<ButtonSound>();
            b.OnClick.AddListener(() => onClick());
            return b;
        }

        /// <summary>A picture of the prompt (not a pointer target).</summary>
        public static Image Picture(Transform parent, string sprite, Vector2 size, Vector2 position) => Picture(parent, "Picture", sprite, size, position);

        /// <summary>A named picture of a content sprite that keeps its proportions and takes no touches.</summary>
        public static Image Picture(Transform parent, string name, string sprite, Vector2 size, Vector2 position)
        {
            var img = UIBuild.Image(name, parent, Skin.Sprite(sprite), size, position);
            img.RaycastTarget = false;
            img.PreserveAspect = true;
            return img;
        }

        /// <summary>Makes a text show its current value as a key, localised now and on every language change.</summary>
        public static void Localised(Text t) => t.GameObject.AddComponent<Localize>();
    }
}
