/*
 * Lays out one long panel of sample widgets so that their look and motion can be checked by eye.
 * Build does the work in a single pass: camera and screen root first, then the panel from top to
 * bottom at hand-set positions, then pieces placed in the world and the floating score strip. The
 * moving parts are endless tweens that need no further calls. Last it adds a GalleryScene, whose
 * Start schedules a message box and later a screen fade by timer.
 */
using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer.Dev
{
    /// <summary>The development gallery: every screen widget, the ease curves, a sample of sprites and text in several scripts.</summary>
    public static class Gallery
    {
        /// <summary>
        /// The order here is the order on screen, eight to a row. The 31 curves fill three rows and
        /// seven places of a fourth; a 33rd entry would begin a fifth row.
        /// </summary>
        private static readonly Ease[] s_eases =
        {
            Ease.Linear, Ease.InSine, Ease.OutSine, Ease.InOutSine, Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, Ease.InCubic,
            Ease.OutCubic, Ease.InOutCubic, Ease.InQuart, Ease.OutQuart, Ease.InOutQuart, Ease.InQuint, Ease.OutQuint, Ease.InOutQuint,
            Ease.InExpo, Ease.OutExpo, Ease.InOutExpo, Ease.InCirc, Ease.OutCirc, Ease.InOutCirc, Ease.InBack, Ease.OutBack,
            Ease.InOutBack, Ease.InElastic, Ease.OutElastic, Ease.InOutElastic, Ease.InBounce, Ease.OutBounce, Ease.InOutBounce,
        };

        /// <summary>Builds the gallery scene (registered as scene 0 when the program asks for it).</summary>
        public static void Build(EngineContext ctx)
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.BackgroundColor = WinterPalette.Night;
            FrameworkScreens.Register(ctx.Resources);
            var ui = FrameworkScreens.BuildRoot();
            var root = ui.m_hudLayer;

            var bg = UIBuild.Image("Backdrop", ui.Transform, ctx.Sprites.Get("Sprites/Backgrounds/lobby_christmas"), Vector2.Zero);
            ((RectTransform)bg.Transform).StretchToParent();
            // Siblings draw in order, so the backdrop has to come first or it would cover the
            // screen layers. It also ignores raycasts, so it cannot catch taps meant for the
            // widgets.
            bg.Transform.SetAsFirstSibling();
            bg.RaycastTarget = false;

            var panel = UIBuild.Image("Panel", root, Skin.Panel, new Vector2(1000, 1780), new Vector2(0, 0));
            var title = UIBuild.Label("Title", panel.Transform, "Gallery", 84, new Vector2(900, 110), new Vector2(0, 800), Skin.Snow);
            title.ShadowOffset = new Vector2(0, -5); title.ShadowColor = Skin.Shade;
            title.Font = Skin.TitleFont;
            // the title in a frost gradient, white above to ice blue below
            var frost = title.GameObject.AddComponent<Quartz.UI.Gradient>();
            frost.vertex1 = Color.White;
            frost.vertex2 = WinterPalette.Ice;

            // Buttons in every colour, one disabled.
            string[] names = { "green", "blue", "gold", "red", "grey" };
            for (int i = 0; i < names.Length; i++)
            {
                // The centres run from -380 to 380 in steps of 190, which leaves a gap of 14
                // between buttons 176 wide. The name serves as sprite path, object name and label
                // at once, so it must match a sprite under Ui/Button.
                var b = UIBuild.Button("Button " + names[i], panel.Transform, Skin.Sprite("Ui/Button/" + names[i]), new Vector2(176, 100), new Vector2(-380 + i * 190, 660), names[i], 40);
                b.GetComponentInChildren<Text>(true).Font = Skin.TitleFont;
                // Index 4 is grey, the last of the names; reordering them would disable another
                // colour.
                if (i == 4) b.Interactable = false;
            }

            // Toggle, slider, progress bar.
            var tgl = UIBuild.Image("Toggle", panel.Transform, Skin.Sprite("Ui/Toggle/off"), new Vector2(150, 80), new Vector2(-360, 540));
            var toggle = tgl.GameObject.AddComponent<Toggle>();
            var on = UIBuild.Image("On", tgl.Transform, Skin.Sprite("Ui/Toggle/on"), new Vector2(150, 80));
            // The "on" picture lies over the "off" picture and is the graphic the toggle switches,
            // while the "off" picture stays as the target for its tint.
            toggle.Graphic = on; toggle.TargetGraphic = tgl; toggle.IsOn = true;
            UIBuild.Label("ToggleLabel", panel.Transform, "Music", 40, new Vector2(200, 60), new Vector2(-170, 540), Skin.Snow, TextAnchor.MiddleLeft);

            var back = UIBuild.Image("SliderBack", panel.Transform, Skin.Sprite("Ui/Progress/back"), new Vector2(420, 48), new Vector2(230, 540));
            var fillArea = UIBuild.Rect("Fill", back.Transform, Vector2.Zero, null, Vector2.Zero, Vector2.One);
            var fill = fillArea.GameObject.AddComponent<Image>();
            fill.Sprite = Skin.Sprite("Ui/Progress/fill"); fill.Type = Image.ImageType.Sliced; fill.RaycastTarget = false;
            var slider = back.GameObject.AddComponent<Slider>();
            // The slider drives this rectangle to show its value, so the fill needs no width of
            // its own and is created with zero size.
            slider.FillRect = fillArea; slider.TargetGraphic = back; slider.Value = 0.65f;

            var barBack = UIBuild.Image("BarBack", panel.Transform, Skin.Sprite("Ui/Progress/back"), new Vector2(880, 56), new Vector2(0, 450));
            var barFill = UIBuild.Image("BarFill", barBack.Transform, Skin.Sprite("Ui/Progress/fill_gold"), new Vector2(880, 56));
            barFill.Type = Image.ImageType.Filled; barFill.Fill = FillMethod.Horizontal; barFill.FillAmount = 0.4f;
            var barText = UIBuild.Label("BarText", barBack.Transform, "12/30", 36, new Vector2(880, 56), null, Skin.Snow);
            barText.ShadowOffset = new Vector2(0, -3); barText.ShadowColor = Skin.Shade;
            // The fill swings between a tenth and full, three seconds each way, with -1 meaning
            // loops without end. The "12/30" text is fixed and does not follow it.
            Tween.Float(0.1f, 1f, 3f, v => { barFill.FillAmount = v; }).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

            // Texts in several scripts.
            string[] lines = { "English: Clear the snow!", "Deutsch: Räume den Schnee!", "한국어: 눈을 치워요!", "日本語: 雪をかたづけよう！", "中文: 清除积雪！", "<color=#E84B5F>Red</color> and <color=#F2B632>gold</color> tags" };
            for (int i = 0; i < lines.Length; i++)
            {
                var t = UIBuild.Label("Script " + i, panel.Transform, lines[i], 36, new Vector2(440, 56), new Vector2(-230, 360 - i * 60), Skin.Snow, TextAnchor.MiddleLeft);
                t.BestFit = true; t.MinFontSize = 20;
                t.Font = EngineContext.Require().Fonts.ForRole(i >= 2 && i <= 4 ? "cjk" : "bodyBold");
            }

            // Scroll view with a list of rows.
            var view = UIBuild.Image("Scroll", panel.Transform, Skin.Inner, new Vector2(420, 360), new Vector2(250, 210));
            view.GameObject.AddComponent<RectMask2D>();
            // Twelve rows at a pitch of 70 make the content 840 high in a view of 360, so 480 of
            // it can be scrolled. Anchors and pivot sit at the top edge, so the list opens at its
            // first row.
            var content = UIBuild.Rect("Content", view.Transform, new Vector2(400, 12 * 70), Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            for (int i = 0; i < 12; i++)
            {
                // An anchored position is measured from the anchors, so it is set again once they
                // have moved to the top edge. The first row is centred at -40 and the last at
                // -810, whose lower edge at -840 meets the end of the content.
                var row = UIBuild.Image("Row " + i, content, Skin.Sprite("Ui/Button/" + (i % 2 == 0 ? "blue" : "green")), new Vector2(380, 60), new Vector2(0, -40 - i * 70), null);
                ((RectTransform)row.Transform).SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
                ((RectTransform)row.Transform).AnchoredPosition = new Vector2(0, -40 - i * 70);
                UIBuild.Label("Text", row.Transform, "Level " + (i + 1), 32, new Vector2(360, 56), null, Skin.Ink); // dark ink reads on the light buttons
            }
            var sr = view.GameObject.AddComponent<ScrollRect>();
            sr.Content = content;

            // Ease curves, each a small plot of dots.
            var plots = UIBuild.Rect("Eases", panel.Transform, new Vector2(920, 520), new Vector2(0, -300));
            var dot = ctx.Sprites.Get("Sprites/Fx/soft_circle");
            for (int i = 0; i < s_eases.Length; i++)
            {
                // Index 10, for example, gives column 2 and row 1, so its tile is centred at x =
                // -406 + 232 = -174 and y = 190 - 128 = 62.
                int col = i % 8, row = i / 8;
                var cell = UIBuild.Image("Ease " + s_eases[i], plots, Skin.Inner, new Vector2(104, 104), new Vector2(-406 + col * 116, 190 - row * 128));
                // the plot keeps inside its tile: the curves that overshoot (back, elastic) are drawn smaller
                const int samples = 32;
                // Starting from 0 and 1 keeps both guide lines within the measured range and the
                // divisor below at 1 or more, even for a curve that never leaves that range.
                float low = 0f, high = 1f;
                for (int k = 0; k <= samples; k++)
                {
                    float y = Easing.Evaluate(s_eases[i], k / (float)samples);
                    low = MathF.Min(low, y);
                    high = MathF.Max(high, y);
                }
                // The lowest value lands at -38 and the highest at 38. A curve within 0 to 1 gets
                // a span of 76 and a bottom of -38. One that dips to -0.1 gets 76 / 1.1, about
                // 69.1, and a bottom near -31.1, so its dip still ends at -38.
                float span = 76f / (high - low), bottom = -38f - low * span;
                var guide = new Color(0.55f, 0.7f, 0.95f, 0.45f);
                UIBuild.Image("zero", cell.Transform, null, new Vector2(80, 2), new Vector2(0, bottom), guide).RaycastTarget = false;
                UIBuild.Image("one", cell.Transform, null, new Vector2(80, 2), new Vector2(0, bottom + span), guide).RaycastTarget = false;
                // The curve is evaluated a second time because the scale is known only after the
                // first pass. Both ends are included, so each plot has 33 dots, spread from -40 to
                // 40 across the tile.
                for (int k = 0; k <= samples; k++)
                {
                    float x = k / (float)samples, y = Easing.Evaluate(s_eases[i], x);
                    UIBuild.Image("p", cell.Transform, null, new Vector2(5, 5), new Vector2(-40 + x * 80, bottom + y * span), new Color(0.2f, 0.45f, 0.85f, 1f)).RaycastTarget = false;
                }
                // The name sits below its tile, in the gap of 24 that the row pitch of 128 leaves
                // under a tile 104 high.
                UIBuild.Label("Name", cell.Transform, s_eases[i].ToString(), 18, new Vector2(110, 22), new Vector2(0, -64), Skin.Snow);
            }

            // A sample of pieces as world sprites over the screen, on the UI layer, order 10.
            string[] colours = { "red", "orange", "yellow", "green", "blue", "purple" };
            for (int i = 0; i < colours.Length; i++)
            {
                var p = new GameObject("Piece " + colours[i]).AddComponent<SpriteRenderer>();
                p.Sprite = ctx.Sprites.Get("Sprites/Pieces/Normal/" + colours[i]);
                p.SortingLayerName = "UI"; p.SortingOrder = 10;
                p.Transform.Position = new Vector3(-3.6f + i * 0.8f, -8.2f, 0f);
                p.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
                // Each piece bobs between -8.2 and -8.0. The time for one way grows from 0.6 to
                // 1.1 seconds along the row, so the pieces drift out of step.
                p.Transform.TweenMoveY(-8.0f, 0.6f + i * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }

            GalleryFloating.Build(ctx, panel.Transform);

            var scene = new GameObject("GalleryScene").AddComponent<GalleryScene>();
            // Start reads this flag on a later call, so setting it after the component is added is
            // early enough.
            scene.OpenBox = true;
        }

        /// <summary>Runs the singleton pass so the screen manager initialises, then opens a message box.</summary>
        private sealed class GalleryScene : Quartz.Scene
        {
            public bool OpenBox;
            protected override void Start()
            {
                base.Start();
                // Invoke finds its target by name, so Box and Fade are in use although nothing
                // calls them directly. The box comes at two seconds and the fade at four, whether
                // or not the box has been closed.
                if (OpenBox) Invoke(nameof(Box), 2f);
                Invoke(nameof(Fade), 4f);
            }

            // A faded switch: the cover darkens over 1 s, the action runs behind it, then it clears.
            private void Fade() => UIManager.FadeCall(static () => { }, 1f);

            private void Box() => UIManager.MessageBoxIndirect("Message", "Boxes open over the screens below, with a veil and two buttons.", null, "Nice", null, "Close");
        }
    }
}
