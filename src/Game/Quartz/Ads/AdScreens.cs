/*
 * Draws the local network's advertisements as canvases built in code and hands each back as an
 * IAdScreen, which its caller drives through Refresh, SetVisible and Close. Full-screen cards are
 * counted in a Covering object kept per engine context: OpenFullScreen raises the count, the
 * card's Close lowers it, and IsCovering reads it. Banners and medium rectangles stay out of that
 * count and start hidden. The screens run no timers of their own, and a tap on the close button is
 * only reported through the callback.
 */
using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Frostvale.Platform.Services;
using Quartz.Table;
using Quartz.UI;

namespace Quartz.Ads
{
    /// <summary>
    /// How the local advertising network's advertisements look in the game: full-screen cards above every screen that
    /// take all input (the back key included), the banner strip at the top and the medium rectangle in the centre,
    /// each marked as a test advertisement.
    /// </summary>
    public sealed class AdScreens : IAdScreens
    {
        /// <summary>Sorting order of full-screen advertisements: above every screen, just under the fade cover.</summary>
        public const int FULL_SCREEN_ORDER = short.MaxValue - 1;
        /// <summary>Sorting order of the banner and the medium rectangle: above the screens, under full-screen advertisements.</summary>
        public const int BANNER_ORDER = short.MaxValue - 3;
        /// <summary>Height of the top banner strip on the canvas: an adaptive banner of a portrait phone (50 of its 411 units of width).</summary>
        public const float BANNER_HEIGHT = 132f;

        /// <summary>
        /// A count rather than a flag: with two cards open, closing one leaves 1, and IsCovering
        /// stays true until the second closes.
        /// </summary>
        private sealed class Covering { public int Count; }

        /// <summary>Whether a full-screen advertisement covers the game (the screen manager then ignores the back key).</summary>
        public static bool IsCovering => (EngineContext.Current?.Local(static () => new Covering()).Count ?? 0) > 0;

        /// <inheritdoc/>
        public IAdScreen OpenFullScreen(AdFormat format, string unitId, Action closeClicked)
        {
            // Built before the count goes up, so if building throws, no card stays counted that
            // nobody could close.
            var screen = FullScreen.Build(format, unitId, closeClicked);
            EngineContext.Require().Local(static () => new Covering()).Count++;
            return screen;
        }

        /// <inheritdoc/>
        public IAdScreen OpenBanner(AdFormat format, string unitId) => BannerScreen.Build(format, unitId);

        /// <inheritdoc/>
        public void OpenInspector(Func<AdInspectorReport> report, Action closed)
        {
            // OPEN answers null when there is no valid UI manager or it cannot open the asset;
            // closed is then called at once, so a caller waiting for it is released either way.
            var screen = UIAdInspector.OPEN(report);
            if (screen == null)
            {
                Log.Warning("AD - The inspector screen is not in this build.");
                closed?.Invoke();
                return;
            }
            screen.OnClosedCallback += () => closed?.Invoke();
        }

        private static readonly Color CountdownColor = new Color(0.72f, 0.08f, 0.2f, 1f);

        /// <summary>
        /// Used for full-screen cards, so formats other than rewarded and app-open fall back to the
        /// interstitial title.
        /// </summary>
        private static string TitleKey(AdFormat format) => format switch
        {
            AdFormat.Rewarded => "ad_test_rewarded",
            AdFormat.AppOpen => "ad_test_app_open",
            _ => "ad_test_interstitial",
        };

        /// <summary>
        /// Text that shrinks to fit its box, down to half the given size: a long translation of the
        /// 76 title may go down to 38. It ignores raycasts, leaving touches to the veil or button
        /// behind it.
        /// </summary>
        private static Text Label(Transform parent, string name, string text, float size, Vector2 box, Vector2 pos, Color color, bool title = false)
        {
            var t = UIBuild.Label(name, parent, text, size, box, pos, color);
            t.Font = title ? Skin.TitleFont : Skin.BodyFont;
            t.BestFit = true;
            t.MinFontSize = size * 0.5f;
            t.RaycastTarget = false;
            return t;
        }

        private sealed class FullScreen : IAdScreen
        {
            private GameObject m_root;
            private Text m_countdown;
            private Button m_close;
            private Image m_closeIcon;
            private AdFormat m_format;
            /// <summary>
            /// Set by the first Close; from then on Refresh and further Close calls do nothing.
            /// </summary>
            private bool m_closed;

            public static FullScreen Build(AdFormat format, string unitId, Action closeClicked)
            {
                var s = new FullScreen { m_format = format };
                var canvas = UIBuild.Canvas("Advertisement " + format, FULL_SCREEN_ORDER);
                canvas.SortingLayerName = "Popup";
                s.m_root = canvas.GameObject;
                var veil = UIBuild.Image("Veil", canvas.Transform, null, Vector2.Zero, null, new Color(0.03f, 0.05f, 0.14f, 0.97f));
                ((RectTransform)veil.Transform).StretchToParent();
                veil.RaycastTarget = true;   // takes every touch
                var card = UIBuild.Image("Card", veil.Transform, Skin.Sprite("Ui/Ads/test_card"), new Vector2(900, 1200), new Vector2(0, 40));
                card.RaycastTarget = false;
                var tag = UIBuild.Image("TestTag", veil.Transform, Skin.Sprite("Ui/Ads/test_tag"), new Vector2(300, 84), new Vector2(-340, 850));
                tag.RaycastTarget = false;
                Label(tag.Transform, "Text", TextTable.Localize("ad_test_tag", null), 40, new Vector2(260, 70), Vector2.Zero, Skin.Snow);
                Label(card.Transform, "Title", TextTable.Localize(TitleKey(format), null), 76, new Vector2(780, 130), new Vector2(0, 470), Skin.Snow, true);
                Label(card.Transform, "Body", TextTable.Localize("ad_test_body", null), 40, new Vector2(740, 130), new Vector2(0, -390), Skin.Ink);
                s.m_countdown = Label(card.Transform, "Countdown", "", 60, new Vector2(740, 100), new Vector2(0, -500), CountdownColor);
                Label(veil.Transform, "Unit", unitId ?? "", 28, new Vector2(900, 50), new Vector2(0, -880), new Color(0.7f, 0.78f, 0.95f, 1f));
                s.m_close = UIBuild.Button("CloseButton", veil.Transform, Skin.Close, new Vector2(120, 120), new Vector2(430, 850));
                s.m_closeIcon = s.m_close.GameObject.GetComponent<Image>();
                // The click does not close the card: whoever opened it must call Close, which also
                // gives back the covering count.
                s.m_close.OnClick.AddListener(() => closeClicked?.Invoke());
                return s;
            }

            /// <summary>
            /// Rewarded cards show the seconds left rounded up, so 2.3 reads 3 and 0.1 still reads
            /// 1, then the reward text once countdown reaches 0. Other formats ignore the number
            /// and show the wait text until closable. The button follows closable alone, whatever
            /// the format.
            /// </summary>
            public void Refresh(float countdown, bool closable)
            {
                if (m_closed) return;
                if (m_format == AdFormat.Rewarded)
                    m_countdown.Value = countdown > 0f
                        ? TextTable.FormattedLocalize("ad_test_reward_in", (int)MathF.Ceiling(countdown))
                        : TextTable.Localize("ad_test_reward_earned", null);
                else m_countdown.Value = closable ? "" : TextTable.Localize("ad_test_wait", null);
                if (m_close != null) ButtonExt.SetInteractable(m_close, closable);
                if (m_closeIcon != null) m_closeIcon.Color = closable ? Color.White : new Color(1f, 1f, 1f, 0.35f);
            }

            /// <summary>
            /// Hiding leaves the covering count alone; only Close gives it back.
            /// </summary>
            public void SetVisible(bool visible) { if (IsAlive(m_root)) m_root.SetActive(visible); }

            public void Close()
            {
                if (m_closed) return;
                m_closed = true;
                // Reached once per card thanks to m_closed, so a repeated Close cannot take away
                // another card's count. Without a current engine context there is no count to
                // lower, and the root is still destroyed if alive.
                var cover = EngineContext.Current?.Local(static () => new Covering());
                if (cover != null && cover.Count > 0) cover.Count--;
                if (IsAlive(m_root)) EngineObject.Destroy(m_root);
            }
        }

        private sealed class BannerScreen : IAdScreen
        {
            private GameObject m_root;

            public static BannerScreen Build(AdFormat format, string unitId)
            {
                var canvas = UIBuild.Canvas(format == AdFormat.Banner ? "Banner Advertisement" : "Medium Rectangle Advertisement", BANNER_ORDER);
                canvas.SortingLayerName = "Popup";
                // Keeps the canvas through scene changes, so a banner can outlast the screen it
                // was opened on.
                EngineObject.DontDestroyOnLoad(canvas.GameObject);
                var root = UIBuild.Stretch("Root", canvas.Transform);
                if (format == AdFormat.Banner)
                {
                    // Anchored to both top corners with its pivot at the top middle: the width of
                    // 0 is added to the parent's width, giving a full-width strip 132 high that
                    // hangs from the top edge.
                    var rect = UIBuild.Rect("Strip", root, new Vector2(0, BANNER_HEIGHT), new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f));
                    var strip = rect.GameObject.AddComponent<Image>();
                    strip.Sprite = Skin.Sprite("Ui/Ads/banner");
                    strip.Type = strip.Sprite != null && strip.Sprite.HasBorder ? Image.ImageType.Sliced : Image.ImageType.Simple;
                    Label(strip.Transform, "Text", TextTable.Localize("ad_test_banner", null), 46, new Vector2(760, 90), new Vector2(40, 18), Skin.Snow, true);
                    Label(strip.Transform, "Unit", unitId ?? "", 24, new Vector2(760, 40), new Vector2(40, -44), new Color(0.85f, 0.9f, 1f, 1f));
                }
                else
                {
                    // In the frame the level results keep free below their panel, never over their buttons.
                    var box = UIBuild.Image("Box", root, Skin.Sprite("Ui/Ads/test_card"), new Vector2(600, 500), new Vector2(0, -540));
                    Label(box.Transform, "Text", TextTable.Localize("ad_test_medium", null), 48, new Vector2(520, 90), new Vector2(0, 170), Skin.Snow, true);
                }
                // Hidden until SetVisible(true), unlike a full-screen card, which is left active
                // when built.
                canvas.GameObject.SetActive(false);
                return new BannerScreen { m_root = canvas.GameObject };
            }

            public void Refresh(float countdown, bool closable) { }
            public void SetVisible(bool visible) { if (IsAlive(m_root)) m_root.SetActive(visible); }
            /// <summary>
            /// Lowers no covering count, as opening a banner raised none.
            /// </summary>
            public void Close() { if (IsAlive(m_root)) EngineObject.Destroy(m_root); }
        }

        /// <summary>
        /// Asked before a root is used, since the engine object may already be destroyed while the
        /// screen still holds its reference.
        /// </summary>
        private static bool IsAlive(GameObject go) => EngineObject.IsAlive(go);
    }
}
