using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Xunit;

namespace Frostvale.Engine.Tests.UI
{
    public class UITests : EngineTest
    {
        private static Canvas MakeCanvas(int order = 0)
        {
            var c = UIBuild.Canvas("canvas" + order, order);
            UISystem.Get().Layout();
            return c;
        }

        [Theory]
        [InlineData(1080, 1920, 0f, 1f)]
        [InlineData(540, 960, 0f, 0.5f)]
        [InlineData(1080, 2400, 0f, 1f)]
        [InlineData(1080, 2400, 1f, 1.25f)]
        [InlineData(1080, 2400, 0.5f, 1.118034f)]
        public void Scaler_blends_width_and_height_logarithmically(int w, int h, float match, float expected)
        {
            var s = new GameObject("s").AddComponent<CanvasScaler>();
            s.MatchWidthOrHeight = match;
            Assert.Equal(expected, s.ComputeScale(new Vector2(w, h)), 4);
        }

        [Fact]
        public void Anchors_place_and_stretch_children_in_the_parent_rect()
        {
            var canvas = MakeCanvas();
            var root = (RectTransform)canvas.Transform;
            Assert.Equal(new Vector2(1080, 1920), root.Size);
            var top = UIBuild.Rect("top", root, new Vector2(200, 100), new Vector2(0, -50), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            Span4(top, out var c);
            // Top edge of the canvas is y = 1920 in canvas world space; the rect hangs 50 below it.
            Assert.Equal(1870f, c[1].Y, 3);
            Assert.Equal(440f, c[0].X, 3);
            var bar = UIBuild.Stretch("bar", root, 20f);
            Assert.Equal(new Vector2(1040, 1880), bar.Size);
            // offsets follow a parent resize
            var panel = UIBuild.Rect("panel", root, new Vector2(400, 400));
            var child = UIBuild.Rect("child", panel, new Vector2(10, 10), new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 1));
            var before = child.Position;
            panel.SizeDelta = new Vector2(600, 400);
            Assert.Equal(before.X + 100f, child.Position.X, 3);
            Assert.Equal(new Vector2(0, 0), child.AnchoredPosition);
        }

        private static void Span4(RectTransform rt, out Vector3[] corners)
        {
            corners = new Vector3[4];
            rt.GetWorldCorners(corners);
        }

        [Fact]
        public void Raycast_finds_topmost_first_and_groups_block()
        {
            var low = MakeCanvas(0);
            var high = MakeCanvas(5);
            var a = UIBuild.Image("a", low.Transform, null, new Vector2(300, 300));
            var b = UIBuild.Image("b", high.Transform, null, new Vector2(100, 100));
            var c = UIBuild.Image("c", low.Transform, null, new Vector2(50, 50));
            var hits = UISystem.Get().RaycastAll(new Vector2(540, 960));
            Assert.Equal(new[] { "b", "c", "a" }, hits.ConvertAll(g => g.Name));
            b.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            c.RaycastTarget = false;
            hits = UISystem.Get().RaycastAll(new Vector2(540, 960));
            Assert.Equal(new[] { "a" }, hits.ConvertAll(g => g.Name));
            Assert.Empty(UISystem.Get().RaycastAll(new Vector2(10, 10)));
        }

        private sealed class Clicker : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
        {
            public readonly List<string> Log = new List<string>();
            public void OnPointerDown(PointerEventData e) => Log.Add("down");
            public void OnPointerUp(PointerEventData e) => Log.Add("up");
            public void OnPointerClick(PointerEventData e) => Log.Add("click");
        }

        [Fact]
        public void Screen_element_blocks_world_collider_and_release_elsewhere_is_no_click()
        {
            var canvas = MakeCanvas();
            var popup = UIBuild.Image("popup", canvas.Transform, null, new Vector2(200, 200));
            var pc = popup.GameObject.AddComponent<Clicker>();
            var piece = new GameObject("piece");
            piece.Transform.LocalPosition = new Vector3(100, 100, 0);
            piece.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
            var wc = piece.AddComponent<Clicker>();
            UISystem.Get().ScreenToWorld = (Vector2 s, out Vector2 w) => { w = s; return true; };

            Host.PointerDown(540, 960); Host.PointerUp(540, 960); Host.Step(2);
            Assert.Equal(new[] { "down", "up", "click" }, pc.Log);
            Assert.Empty(wc.Log);

            Host.PointerDown(100, 100); Host.PointerMove(100, 130); Host.PointerUp(300, 300); Host.Step(3);
            Assert.Equal(new[] { "down", "up" }, wc.Log); // released off the piece: no click
        }

        [Fact]
        public void World_colliders_are_reached_through_the_main_camera_by_default()
        {
            var cam = new GameObject("Main Camera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            var piece = new GameObject("piece");
            piece.Transform.Position = new Vector3(1.5f, -1.5f, 0);
            piece.AddComponent<BoxCollider2D>().Size = new Vector2(1.4f, 1.4f);
            var clicks = piece.AddComponent<Clicker>();
            Host.Step();
            var p = cam.WorldToScreenPoint(piece.Transform.Position);
            Host.PointerDown(p.X, p.Y); Host.PointerUp(p.X, p.Y); Host.Step(2);
            Assert.Equal(new[] { "down", "up", "click" }, clicks.Log);
            Host.PointerDown(p.X + 200, p.Y); Host.PointerUp(p.X + 200, p.Y); Host.Step(2);
            Assert.Equal(3, clicks.Log.Count);
        }

        [Fact]
        public void Button_clicks_only_while_interactable()
        {
            var canvas = MakeCanvas();
            var b = UIBuild.Button("b", canvas.Transform, null, new Vector2(300, 120), null, "OK");
            int clicks = 0;
            b.OnClick.AddListener(() => clicks++);
            Host.PointerDown(540, 960); Host.PointerUp(540, 960); Host.Step(2);
            b.Interactable = false;
            Host.PointerDown(540, 960); Host.PointerUp(540, 960); Host.Step(2);
            Assert.Equal(1, clicks);
        }

        [Fact]
        public void Scroll_view_clamps_content_and_springs_back_when_elastic()
        {
            var canvas = MakeCanvas();
            var view = UIBuild.Rect("view", canvas.Transform, new Vector2(400, 400));
            view.GameObject.AddComponent<RectMask2D>();
            UIBuild.Image("bg", view, null, new Vector2(400, 400));
            var content = UIBuild.Rect("content", view, new Vector2(400, 1200), Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            var sr = view.GameObject.AddComponent<ScrollRect>();
            sr.Content = content; sr.Movement = ScrollRect.MovementType.Clamped;
            Host.Step();
            Assert.Equal(1f, sr.VerticalNormalizedPosition, 3);
            // drag downwards (pulling content down past its top): clamped stays put
            Host.PointerDown(540, 900); Host.PointerMove(540, 960); Host.PointerMove(540, 1100); Host.PointerUp(540, 1100); Host.Step(5);
            Assert.Equal(0f, content.AnchoredPosition.Y, 3);
            // drag upwards by 300: scrolls 300
            Host.PointerDown(540, 1000); Host.PointerMove(540, 980); Host.PointerMove(540, 700); Host.PointerUp(540, 700); Host.Step(3);
            sr.StopMovement();
            Assert.InRange(content.AnchoredPosition.Y, 280f, 320f);
            sr.VerticalNormalizedPosition = 0f;
            Assert.Equal(800f, content.AnchoredPosition.Y, 2);
            sr.Movement = ScrollRect.MovementType.Elastic;
            content.AnchoredPosition = new Vector2(0, 1000); // 200 past the bottom
            Host.Advance(1f);
            Assert.InRange(content.AnchoredPosition.Y, 799f, 801f);
        }

        private sealed class WideMetrics : IFontMetrics
        {
            public float Advance(int cp, float size) => size;
            public float LineHeight(float size) => size * 1.2f;
            public float Ascent(float size) => size * 0.9f;
        }

        [Fact]
        public void A_label_lays_out_again_when_its_font_or_the_fallback_reloads_with_other_measures()
        {
            var canvas = MakeCanvas();
            var label = UIBuild.Label("label", canvas.Transform, "Сменить", 40f, new Vector2(1000, 100));
            var font = Host.Context.Fonts.ForRole("title");
            label.Font = font;
            float before = label.PreferredWidth;
            // the window host swaps in the real glyph measures once the glyphs are loaded
            font.Metrics = new WideMetrics();
            Assert.Equal(7 * 40f, label.PreferredWidth, 2);
            font.Metrics = ApproximateFontMetrics.Instance;
            Assert.Equal(before, label.PreferredWidth, 2);
            if (font.Fallback == null) return;
            var fallback = font.Fallback.Metrics;
            int version = font.LayoutVersion;
            font.Fallback.Metrics = fallback;
            Assert.NotEqual(version, font.LayoutVersion);
        }
    }
}
