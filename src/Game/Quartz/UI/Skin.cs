using Frostvale.Engine;

namespace Quartz.UI
{
    /// <summary>The framework screens' look in one place: painted sprites by role, fonts and the winter colours.</summary>
    public static class Skin
    {
        /// <summary>The sprite of a role ("Ui/Panel/panel", "Ui/Button/green", ...); a placeholder when missing.</summary>
        public static Sprite Sprite(string path) => EngineContext.Require().Sprites.Get("Sprites/" + path);

        /// <summary>Large rounded panel (9-slice).</summary>
        public static Sprite Panel => Sprite("Ui/Panel/panel");
        /// <summary>Inner inset panel (9-slice).</summary>
        public static Sprite Inner => Sprite("Ui/Panel/inner");
        /// <summary>Title ribbon (9-slice).</summary>
        public static Sprite Ribbon => Sprite("Ui/Panel/ribbon");
        /// <summary>Confirming button.</summary>
        public static Sprite ButtonGreen => Sprite("Ui/Button/green");
        /// <summary>Neutral button.</summary>
        public static Sprite ButtonBlue => Sprite("Ui/Button/blue");
        /// <summary>Cancelling button.</summary>
        public static Sprite ButtonRed => Sprite("Ui/Button/red");
        /// <summary>Paying button.</summary>
        public static Sprite ButtonGold => Sprite("Ui/Button/gold");
        /// <summary>Close (×) button.</summary>
        public static Sprite Close => Sprite("Ui/Button/close");
        /// <summary>Busy spinner.</summary>
        public static Sprite Spinner => Sprite("Ui/spinner");

        /// <summary>Title font (rounded).</summary>
        public static Font TitleFont => EngineContext.Require().Fonts.ForRole("title");
        /// <summary>Body font.</summary>
        public static Font BodyFont => EngineContext.Require().Fonts.ForRole("bodyBold");

        /// <summary>Dark text on light panels.</summary>
        public static readonly Color Ink = new Color(0.16f, 0.22f, 0.38f, 1f);
        /// <summary>Light text on buttons and ribbons.</summary>
        public static readonly Color Snow = new Color(1f, 1f, 1f, 1f);
        /// <summary>Soft shadow under light text.</summary>
        public static readonly Color Shade = new Color(0.05f, 0.08f, 0.2f, 0.55f);
        /// <summary>Dim veil behind popups.</summary>
        public static readonly Color Veil = new Color(0.02f, 0.04f, 0.12f, 0.6f);
    }
}
