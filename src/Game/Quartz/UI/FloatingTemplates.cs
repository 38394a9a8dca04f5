using System.Numerics;
using Frostvale.Engine;

namespace Quartz.UI
{
    /// <summary>The floating number and icon templates: world text and sprite drawn over the board.</summary>
    public static class FloatingTemplates
    {
        /// <summary>Resource path of the floating number.</summary>
        public const string DigitPath = "Floating/Digit";
        /// <summary>Resource path of the floating icon.</summary>
        public const string ImagePath = "Floating/Image";
        /// <summary>Sorting layer the widgets draw on (above the board's pieces and effects).</summary>
        public const string SortingLayer = "Effect";

        /// <summary>Scale of the icon sprite inside the floating icon.</summary>
        public const float IconScale = 0.6f;

        /// <summary>Registers both templates with <paramref name="resources"/>.</summary>
        public static void Register(ResourceStore resources)
        {
            resources.Register(DigitPath, BuildDigit);
            resources.Register(ImagePath, BuildImage);
        }

        private static GameObject BuildDigit(Transform parent)
        {
            var ctx = EngineContext.Require();
            var go = new GameObject("FloatingDigit");
            if (parent != null) go.Transform.SetParent(parent, false);
            // The shadow comes first so it draws under the number at the same order.
            var shadowGo = new GameObject("Shadow");
            shadowGo.Transform.SetParent(go.Transform, false);
            shadowGo.Transform.LocalPosition = new Vector3(0.03f, -0.04f, 0f);
            var shadow = shadowGo.AddComponent<TextMesh>();
            shadow.Font = ctx.Fonts.ForRole("title");
            shadow.FontSize = 56f;
            shadow.Color = new Color(0.05f, 0.08f, 0.2f, 0.7f);
            shadow.SortingLayerName = SortingLayer;
            var text = go.AddComponent<TextMesh>();
            text.Font = ctx.Fonts.ForRole("title");
            text.FontSize = 56f;
            text.SortingLayerName = SortingLayer;
            var digit = go.AddComponent<FloatingDigit>();
            digit.m_valueText = text;
            digit.m_shadowText = shadow;
            return go;
        }

        private static GameObject BuildImage(Transform parent)
        {
            var go = new GameObject("FloatingImage");
            if (parent != null) go.Transform.SetParent(parent, false);
            // The icon sits on a child so the pop (the root's scale 0 → 1) settles at a cell-sized icon.
            var icon = new GameObject("Icon");
            icon.Transform.SetParent(go.Transform, false);
            icon.Transform.LocalScale = new Vector3(IconScale, IconScale, 1f);
            var sr = icon.AddComponent<SpriteRenderer>();
            sr.SortingLayerName = SortingLayer;
            var image = go.AddComponent<FloatingImage>();
            image.m_image = sr;
            return go;
        }
    }
}
