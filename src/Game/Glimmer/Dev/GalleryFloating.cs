/*
 * Adds a running demonstration of floating scores to the gallery. Build creates the two drivers,
 * the bar and the counter, then passes them to a Show component through Init. From then on Show's
 * Update sets the pace, popping a number or an icon at each beat and sending the new score to bar
 * and counter.
 */
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer.Dev
{
    /// <summary>The gallery's strip of floating score numbers and icons, a smooth progress bar and a counter.</summary>
    internal static class GalleryFloating
    {
        /// <summary>Adds the strip under <paramref name="panel"/> (canvas) and the world widgets over it.</summary>
        public static void Build(EngineContext ctx, Transform panel)
        {
            FloatingTemplates.Register(ctx.Resources);
            var digits = new GameObject("FloatingDigitDriver").AddComponent<FloatingDigitDriver>();
            digits.m_sortingLayer = "UI"; digits.m_startDepth = 20;
            var images = new GameObject("FloatingImageDriver").AddComponent<FloatingImageDriver>();
            images.m_sortingLayer = "UI"; images.m_startDepth = 20;

            var label = UIBuild.Label("FloatingTitle", panel, "Floating scores", 30, new Vector2(400, 40), new Vector2(-250, -625), Skin.Snow, TextAnchor.MiddleLeft);
            label.ShadowOffset = new Vector2(0, -3); label.ShadowColor = Skin.Shade;

            var back = UIBuild.Image("SmoothBarBack", panel, Skin.Sprite("Ui/Progress/back"), new Vector2(420, 44), new Vector2(230, -625));
            back.Type = Image.ImageType.Sliced;
            var fillRect = UIBuild.Rect("Fill", back.Transform, Vector2.Zero, null, Vector2.Zero, new Vector2(0.5f, 1f));
            // The offsets keep the fill 4 units inside the edges of its anchored area, so the
            // frame of the bar stays visible around it.
            fillRect.OffsetMin = new Vector2(4, 4); fillRect.OffsetMax = new Vector2(-4, -4);
            var fill = fillRect.GameObject.AddComponent<Image>();
            fill.Sprite = Skin.Sprite("Ui/Progress/fill"); fill.Type = Image.ImageType.Sliced; fill.RaycastTarget = false;
            var count = UIBuild.Label("Count", back.Transform, "0", 30, new Vector2(420, 44), null, Skin.Snow);
            count.Font = Skin.TitleFont;
            count.ShadowOffset = new Vector2(0, -2); count.ShadowColor = Skin.Shade;
            var bar = back.GameObject.AddComponent<ProgressBar>();
            bar.m_slider = fill; bar.m_text = count;
            var counter = count.GameObject.AddComponent<ProgressivePoint>();
            counter.m_suffix = " pts";

            // Init must run before the component's first Start, which already uses the bar and the
            // counter.
            new GameObject("FloatingShow").AddComponent<Show>().Init(digits, images, bar, counter, ctx.Sprites.Get("Sprites/Ui/Icons/star"));
        }

        /// <summary>Pops a number (and now and then an icon) every few tenths of a second; the bar and counter chase the score.</summary>
        private sealed class Show : Behaviour
        {
            private static readonly Color[] s_colours =
            {
                new Color(1f, 0.42f, 0.45f), new Color(1f, 0.72f, 0.25f), new Color(1f, 0.93f, 0.4f),
                new Color(0.5f, 0.9f, 0.45f), new Color(0.45f, 0.75f, 1f), new Color(0.8f, 0.55f, 1f),
            };

            private FloatingDigitDriver m_digits;
            private FloatingImageDriver m_images;
            private ProgressBar m_bar;
            private ProgressivePoint m_counter;
            private Sprite m_icon;
            private float m_next;
            /// <summary>
            /// The count goes up with every pop, icons included, and picks place, colour and
            /// points; the score grows only with numbers.
            /// </summary>
            private int m_count, m_score;

            public void Init(FloatingDigitDriver d, FloatingImageDriver i, ProgressBar bar, ProgressivePoint counter, Sprite icon)
            {
                m_digits = d; m_images = i; m_bar = bar; m_counter = counter; m_icon = icon;
            }

            protected override void Start()
            {
                m_bar.InitValue(0.05f);
                m_counter.InitValue(0);
            }

            protected override void Update()
            {
                if (Time.Now < m_next) return;
                // The next beat is counted from the current time, so a long frame leads to one pop
                // and not to a burst that catches up. As the field starts at zero, the first pop
                // comes without a wait.
                m_next = Time.Now + 0.22f;
                int k = m_count++;
                // The remainder keeps x from -3.9 up to just below 3.9 while neighbours land
                // apart: pop 6 gives 8.22 % 7.8 = 0.42, so x is -3.48. The height steps through
                // three levels so that close pops overlap less.
                var pos = new Vector3(-3.9f + (k * 1.37f) % 7.8f, -7.45f - (k % 3) * 0.2f, 0f);
                // Pops 3, 7, 11 and so on show the icon and leave the score alone.
                if (k % 4 == 3) m_images.Activate(pos, m_icon, 1f);
                else
                {
                    // Points cycle through 60, 120, 180, 240 and 300; pop 4 gives 300 and pop 5
                    // starts again at 60.
                    int points = 60 * (1 + k % 5);
                    m_digits.Activate(pos, points, s_colours[k % s_colours.Length], 0.9f + 0.1f * (k % 3));
                    m_score += points;
                    m_counter.SetValue(m_score, 0.6f);
                    // The bar starts over at every 3000 points while the counter keeps the full
                    // score: 2940 shows as 0.98 and 3060 as 0.02.
                    m_bar.SetValue((m_score % 3000) / 3000f, 0.6f);
                }
            }
        }
    }
}
