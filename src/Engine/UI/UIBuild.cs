using System.Numerics;

namespace Frostvale.Engine.UI
{
    /// <summary>Shorthands for building screens in code, the way a screen asset would lay them out.</summary>
    public static class UIBuild
    {
        /// <summary>A root canvas with a scaler (1080 × 1920 reference) and a raycaster.</summary>
        public static Canvas Canvas(string name, int sortingOrder = 0, float match = 0.5f, string sortingLayer = "UI")
        {
            var go = new GameObject(name, new RectTransform());
            var canvas = go.AddComponent<Canvas>();
            canvas.SortingOrder = sortingOrder;
            canvas.SortingLayerName = sortingLayer;
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.MatchWidthOrHeight = match;
            go.AddComponent<GraphicRaycaster>();
            return canvas;
        }

        /// <summary>An empty rectangle under <paramref name="parent"/>, centred with the given size unless anchors are given.</summary>
        public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2? position = null, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
        {
            var rt = new RectTransform();
            var go = new GameObject(name, rt);
            if (parent != null) rt.SetParent(parent, false);
            if (anchorMin.HasValue || anchorMax.HasValue) rt.SetAnchors(anchorMin ?? new Vector2(0.5f, 0.5f), anchorMax ?? anchorMin ?? new Vector2(0.5f, 0.5f));
            if (pivot.HasValue) rt.Pivot = pivot.Value;
            rt.SizeDelta = size;
            rt.AnchoredPosition = position ?? Vector2.Zero;
            return rt;
        }

        /// <summary>A rectangle stretched over its parent, inset by <paramref name="inset"/> pixels on every side.</summary>
        public static RectTransform Stretch(string name, Transform parent, float inset = 0f)
        {
            var rt = Rect(name, parent, Vector2.Zero, null, Vector2.Zero, Vector2.One);
            rt.SizeDelta = new Vector2(-2f * inset, -2f * inset);
            rt.AnchoredPosition = Vector2.Zero;
            return rt;
        }

        /// <summary>An image of <paramref name="sprite"/> (sliced when it has a border).</summary>
        public static Image Image(string name, Transform parent, Sprite sprite, Vector2 size, Vector2? position = null, Color? color = null)
        {
            var rt = Rect(name, parent, size, position);
            var img = rt.GameObject.AddComponent<Image>();
            img.Sprite = sprite;
            img.Type = sprite != null && sprite.HasBorder ? UI.Image.ImageType.Sliced : UI.Image.ImageType.Simple;
            img.Color = color ?? Color.White;
            return img;
        }

        /// <summary>A text element.</summary>
        public static Text Label(string name, Transform parent, string text, float fontSize, Vector2 size, Vector2? position = null, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
        {
            var rt = Rect(name, parent, size, position);
            var t = rt.GameObject.AddComponent<Text>();
            t.Value = text;
            t.FontSize = fontSize;
            t.Color = color ?? Color.White;
            t.Alignment = align;
            t.RaycastTarget = false;
            return t;
        }

        /// <summary>A button made of a background image and an optional label; returns the button.</summary>
        public static Button Button(string name, Transform parent, Sprite background, Vector2 size, Vector2? position = null, string label = null, float fontSize = 48f, Color? labelColor = null)
        {
            var img = Image(name, parent, background, size, position);
            var b = img.GameObject.AddComponent<Button>();
            b.TargetGraphic = img;
            b.TintBase = img.Color;
            if (label != null)
            {
                var t = Label("Label", img.Transform, label, fontSize, size, null, labelColor ?? Color.White);
                ((RectTransform)t.Transform).StretchToParent();
                t.BestFit = true;
            }
            return b;
        }
    }
}
