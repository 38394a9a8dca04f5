/*
 * Exercises the UI layer: canvas scaling, anchored layout, drawing, raycasts, pointer events,
 * buttons, scrolling and label measures, together with the 2D colliders that share the pointer.
 * Tests that need a canvas get it from MakeCanvas, fill it through UIBuild, change something and
 * compare the outcome with numbers worked out by hand. Input tests send pointer events to the
 * inherited Host and must run frames with Host.Step before they read a log or a position. Drawing
 * tests pass their own DrawList to UISystem.Draw and close it with EndText before they look at its
 * commands.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Xunit;

namespace Frostvale.Engine.Tests.UI
{
    /// <summary>
    /// Unless a test changes the scaler, a canvas here measures 1080 x 1920 at scale 1. Its centre
    /// is therefore (540, 960), and a pointer coordinate equals a canvas coordinate, which is what
    /// the pointer positions below rely on.
    /// </summary>
    public class UITests : EngineTest
    {
        /// <summary>
        /// The order goes into the name as well as the canvas, so two canvases in one test stay
        /// distinct. Layout runs here because the tests read sizes and cast rays straight away,
        /// without stepping a frame first.
        /// </summary>
        private static Canvas MakeCanvas(int order = 0)
        {
            var c = UIBuild.Canvas("canvas" + order, order);
            UISystem.Get().Layout();
            return c;
        }

        /// <summary>
        /// The blend happens between the logarithms of the two ratios, so match 0.5 gives their
        /// geometric mean. For 1080 x 2400 against 1080 x 1920 the ratios are 1 and 1.25, and the
        /// square root of 1 * 1.25 is 1.118034, where a plain average would give 1.125.
        /// </summary>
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

        /// <summary>
        /// Expected values follow from the anchors: a point anchor places the pivot relative to one
        /// spot of the parent, while a stretched rect takes its size from the parent less its
        /// margins.
        /// </summary>
        [Fact]
        public void Anchors_place_and_stretch_children_in_the_parent_rect()
        {
            var canvas = MakeCanvas();
            var root = (RectTransform)canvas.Transform;
            Assert.Equal(new Vector2(1080, 1920), root.Size);
            var top = UIBuild.Rect("top", root, new Vector2(200, 100), new Vector2(0, -50), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            // Corner 0 is read for the left edge and corner 1 for the top edge. The rect is
            // centred on x = 540 and 200 wide, so its left edge is 540 - 100 = 440.
            Span4(top, out var c);
            // Top edge of the canvas is y = 1920 in canvas world space; the rect hangs 50 below it.
            Assert.Equal(1870f, c[1].Y, 3);
            Assert.Equal(440f, c[0].X, 3);
            // A margin of 20 on all four sides takes 40 off both dimensions: 1080 - 40 = 1040 and
            // 1920 - 40 = 1880.
            var bar = UIBuild.Stretch("bar", root, 20f);
            Assert.Equal(new Vector2(1040, 1880), bar.Size);
            // offsets follow a parent resize
            var panel = UIBuild.Rect("panel", root, new Vector2(400, 400));
            // Both anchors sit on the panel's top right corner, so the child has to travel with
            // that corner and not with the panel's centre.
            var child = UIBuild.Rect("child", panel, new Vector2(10, 10), new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 1));
            var before = child.Position;
            // The panel widens by 200 around its centre, so its right edge moves by 100. The
            // child's world position shifts by that much while its anchored position stays zero,
            // as that is measured from the anchor.
            panel.SizeDelta = new Vector2(600, 400);
            Assert.Equal(before.X + 100f, child.Position.X, 3);
            Assert.Equal(new Vector2(0, 0), child.AnchoredPosition);
        }

        /// <summary>
        /// Reads the size of the innermost of three nested rects after each change higher up, with
        /// no layout call in between until the scaler changes. A size remembered in leaf must
        /// therefore go stale whenever a rect above it changes.
        /// </summary>
        [Fact]
        public void Sizes_follow_every_change_above_them()
        {
            var canvas = MakeCanvas();
            var root = (RectTransform)canvas.Transform;
            var panel = UIBuild.Rect("panel", root, new Vector2(400, 300));
            var fill = UIBuild.Stretch("fill", panel, 10f);
            var leaf = UIBuild.Stretch("leaf", fill, 5f);
            // The margins add up along the chain: 400 - 2 * 10 - 2 * 5 = 370 wide and 300 - 20 -
            // 10 = 270 high.
            Assert.Equal(new Vector2(370, 270), leaf.Size);

            panel.SizeDelta = new Vector2(600, 300);
            Assert.Equal(new Vector2(570, 270), leaf.Size);
            // Moving the lower left offset from 10 to 30 takes 20 off the width only, so 570
            // becomes 550. The matching change of OffsetMax below takes off another 20.
            fill.OffsetMin = new Vector2(30, 10);
            Assert.Equal(new Vector2(550, 270), leaf.Size);
            fill.OffsetMax = new Vector2(-30, -10);
            Assert.Equal(new Vector2(530, 270), leaf.Size);
            // Setting anchors keeps SizeDelta, which now adds to the anchored span: 1080 + 600 =
            // 1680 for the panel. The 70 is fill's two margins of 30 plus leaf's two of 5.
            panel.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
            Assert.Equal(new Vector2(1080 + 600 - 70, 270), leaf.Size);
            // The anchors now span half the root, so 540 takes the place of 1080 in the sum. Once
            // AnchorMin joins it below, the span is zero and the width is back at 600 - 70 = 530.
            panel.AnchorMax = new Vector2(0.5f, 0.5f);
            Assert.Equal(new Vector2(540 + 600 - 70, 270), leaf.Size);
            panel.AnchorMin = new Vector2(0.5f, 0.5f);
            Assert.Equal(new Vector2(530, 270), leaf.Size);

            // moved under another rectangle, the stretched part takes that one's size; a stretch resets the offsets
            var other = UIBuild.Rect("other", root, new Vector2(200, 100));
            // Passing false keeps the offsets as they are, so the margins of 30 and 10 now apply
            // to the new parent: 200 - 60 - 10 = 130 and 100 - 20 - 10 = 70.
            fill.SetParent(other, false);
            Assert.Equal(new Vector2(130, 70), leaf.Size);
            // With fill's offsets gone only leaf's margin of 5 remains, which gives 200 - 10 = 190
            // and 100 - 10 = 90.
            fill.StretchToParent();
            Assert.Equal(new Vector2(190, 90), leaf.Size);
            other.SizeDelta = new Vector2(300, 100);
            Assert.Equal(new Vector2(290, 90), leaf.Size);

            // the canvas's own size follows its scaler
            fill.SetParent(root, false);
            Assert.Equal(new Vector2(1070, 1910), leaf.Size);
            // Half the reference resolution on the same screen doubles the scale, so the root
            // shrinks to 540 x 960 canvas units. The new scale is read after an explicit Layout.
            canvas.GameObject.GetComponent<CanvasScaler>().ReferenceResolution = new Vector2(540, 960);
            UISystem.Get().Layout();
            Assert.Equal(new Vector2(540, 960), root.Size);
            Assert.Equal(new Vector2(530, 950), leaf.Size);
        }

        /// <summary>
        /// Guards the geometry an element keeps between draws. One panel lives through all changes,
        /// while a twin is built anew for each step with the same changes replayed, so a change
        /// that fails to refresh the kept geometry shows up as a difference from the twin.
        /// </summary>
        [Fact]
        public void A_picture_drawn_again_matches_a_fresh_one_after_every_change()
        {
            var white = Host.Context.Sprites.White;
            var framed = new Sprite("framed", white.Texture, white.Rect, new Vector2(0.5f, 0.5f), new Vector4(4, 4, 4, 4));
            // Canvas order decides the place in the draw list: order 0 fills the first half with
            // the kept panel and order 1 the second half with the twin. The comparison by halves
            // depends on this.
            var kept = MakeCanvas(0);
            var fresh = MakeCanvas(1);
            (RectTransform panel, Image img) Build(Canvas c)
            {
                var p = UIBuild.Rect("panel", c.Transform, new Vector2(400, 300));
                var i = UIBuild.Stretch("fill", p, 10f).GameObject.AddComponent<Image>();
                return (p, i);
            }
            var (panel, img) = Build(kept);
            // Changes pile up in this order, and the entries lean on earlier ones. The second fill
            // entry, for instance, differs from the state before it only in FillAmount, 0.5 to
            // 0.7, so it tests that this value alone triggers a redraw.
            var changes = new (string what, Action<RectTransform, Image> change)[]
            {
                ("nothing", (p, i) => { }),
                ("the panel moves", (p, i) => p.AnchoredPosition = new Vector2(30, -40)),
                ("the panel grows", (p, i) => p.SizeDelta = new Vector2(500, 320)),
                ("the colour", (p, i) => i.Color = new Color(1f, 0.5f, 0.25f, 0.8f)),
                ("a group fades it", (p, i) => p.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f),
                ("a filled half", (p, i) => { i.Type = Image.ImageType.Filled; i.Fill = FillMethod.Radial360; i.FillAmount = 0.5f; }),
                ("more of the fill", (p, i) => { i.Type = Image.ImageType.Filled; i.Fill = FillMethod.Radial360; i.FillAmount = 0.7f; }),
                ("a framed sprite", (p, i) => { i.Type = Image.ImageType.Sliced; i.Sprite = framed; }),
                ("corner colours", (p, i) => i.VertexColors = VertexColors.Vertical(new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 255))),
                ("the canvas is hidden", (p, i) => p.GameObject.SetActive(false)),
                ("and shown", (p, i) => p.GameObject.SetActive(true)),
            };
            var applied = new List<Action<RectTransform, Image>>();
            var list = new DrawList();
            var ui = UISystem.Get();
            foreach (var (what, change) in changes)
            {
                change(panel, img);
                applied.Add(change);
                var (twinPanel, twin) = Build(fresh);
                // The replay includes the change just made, so the twin reaches the same final
                // state without ever having been drawn in an earlier one.
                foreach (var a in applied) a(twinPanel, twin);
                for (int pass = 0; pass < 2; pass++) // the second pass draws from what the first kept
                {
                    list.Clear();
                    ui.Draw(list);
                    list.EndText();
                    // Both panels must produce the same number of commands, or the halves would
                    // not line up. The text names the change that broke the match.
                    Assert.True(list.Count % 2 == 0, what);
                    int half = list.Count / 2;
                    for (int k = 0; k < half; k++)
                    {
                        ref readonly var a = ref list[k];
                        ref readonly var b = ref list[half + k];
                        Assert.Equal(b.TextureId, a.TextureId);
                        Assert.True(list.Vertices.Slice(a.FirstVertex, a.VertexCount).SequenceEqual(list.Vertices.Slice(b.FirstVertex, b.VertexCount)), $"{what}, pass {pass}");
                        // The vertices of the two commands lie in different places of the shared
                        // buffer, so equal index values mean that indices count from the command's
                        // own first vertex.
                        Assert.True(list.Indices.Slice(a.FirstIndex, a.IndexCount).SequenceEqual(list.Indices.Slice(b.FirstIndex, b.IndexCount)), $"{what}, pass {pass}");
                        Assert.Equal(b.Key.Depth, a.Key.Depth);
                    }
                }
                // Hiding the used twin leaves the kept panel and the next twin as the only
                // content, which keeps the two halves equal in the next round.
                twinPanel.GameObject.SetActive(false);
            }
        }

        /// <summary>
        /// Checks that rebuilding a screen of the same shape costs no managed memory while drawing,
        /// because the buffers grown for the first screen are taken over by the second.
        /// </summary>
        [Fact]
        public void A_screen_made_again_draws_into_the_storage_the_last_one_left()
        {
            var canvas = MakeCanvas();
            var white = Host.Context.Sprites.White;
            var framed = new Sprite("framed", white.Texture, white.Rect, new Vector2(0.5f, 0.5f), new Vector4(4, 4, 4, 4));
            GameObject Screen()
            {
                var root = UIBuild.Rect("screen", canvas.Transform, new Vector2(600, 600));
                for (int i = 0; i < 8; i++) UIBuild.Image("picture" + i, root, i % 2 == 0 ? framed : null, new Vector2(100, 40), new Vector2(0, i * 50));
                return root.GameObject;
            }
            var list = new DrawList();
            var ui = UISystem.Get();
            var first = Screen();
            // Repeated draws let the list and the per-element storage reach their full size before
            // anything is measured.
            for (int i = 0; i < 3; i++) { list.Clear(); ui.Draw(list); list.EndText(); }
            EngineObject.Destroy(first);
            // The step lets the destruction take effect, so the first screen's storage is free
            // before the second one is built.
            Host.Step();
            var second = Screen();
            list.Clear();
            // Building the second screen does allocate, so the counter is read only afterwards. It
            // counts the current thread alone, which leaves out work done on other threads.
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            ui.Draw(list);
            list.EndText();
            Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
            // One command per picture shows that the zero above comes from a real draw and not
            // from an empty one.
            Assert.Equal(8, list.Count);
        }

        /// <summary>
        /// RaycastTop has to agree with the head of the full hit list, so this compares the two
        /// over nested images, a mask, a group that lets rays through and points that hit nothing.
        /// </summary>
        [Fact]
        public void The_pointers_pick_is_the_first_of_all_hits_in_every_case()
        {
            var low = MakeCanvas(0);
            var high = MakeCanvas(5);
            var back = UIBuild.Image("back", low.Transform, null, new Vector2(800, 800));
            var row = UIBuild.Image("row", back.Transform, null, new Vector2(600, 200));
            UIBuild.Image("left", row.Transform, null, new Vector2(100, 100), new Vector2(-200, 0));
            var right = UIBuild.Image("right", row.Transform, null, new Vector2(100, 100), new Vector2(200, 0));
            right.GameObject.AddComponent<Image>(); // two elements on one object: the later one is on top
            var clip = UIBuild.Rect("clip", low.Transform, new Vector2(100, 100), new Vector2(0, -300));
            clip.GameObject.AddComponent<RectMask2D>();
            UIBuild.Image("clipped", clip, null, new Vector2(400, 60));
            var shy = UIBuild.Image("shy", high.Transform, null, new Vector2(60, 60), new Vector2(0, 300));
            // This image lies on the higher canvas, centred at (540, 1260), but its group turns
            // raycasts off, so a pick there must fall through to the lower canvas.
            shy.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            UIBuild.Image("top", high.Transform, null, new Vector2(40, 40), new Vector2(0, 350));
            var ui = UISystem.Get();
            var points = new[]
            {
                new Vector2(540, 960), new Vector2(340, 960), new Vector2(740, 960), new Vector2(540, 1260), new Vector2(700, 1260),
                new Vector2(540, 660), new Vector2(540, 610), new Vector2(5, 5), new Vector2(200, 400),
            };
            foreach (var p in points)
            {
                var all = ui.RaycastAll(p);
                // With no hits both sides are null, so the same assertion covers the empty points.
                Assert.Same(all.Count > 0 ? all[0] : null, ui.RaycastTop(p));
            }
            // Index 2 is the Image added last and depends on the order in which components were
            // attached. If UIBuild.Image attached another component, the index would shift.
            Assert.Same(right.GameObject.Components[2], ui.RaycastTop(new Vector2(740, 960)));
            Assert.Equal("back", ui.RaycastTop(new Vector2(700, 1260)).Name); // the clipped part outside its mask is not hit
            Assert.Null(ui.RaycastTop(new Vector2(5, 5)));
        }

        /// <summary>
        /// GetWorldCorners fills an array supplied by the caller, which needs room for four
        /// corners.
        /// </summary>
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
            // Canvas order counts first, which puts b at the front. Within one canvas the later
            // sibling is on top, so c comes before a.
            Assert.Equal(new[] { "b", "c", "a" }, hits.ConvertAll(g => g.Name));
            // Two separate ways to let a ray through: a group switches off what it holds,
            // RaycastTarget a single element. With b and c both out, only a is left.
            b.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            c.RaycastTarget = false;
            hits = UISystem.Get().RaycastAll(new Vector2(540, 960));
            Assert.Equal(new[] { "a" }, hits.ConvertAll(g => g.Name));
            Assert.Empty(UISystem.Get().RaycastAll(new Vector2(10, 10)));
        }

        /// <summary>
        /// Records the order of pointer events. It works on UI elements and on objects with a world
        /// collider alike, so both kinds can be checked with the same log.
        /// </summary>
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
            // Maps screen points to world points unchanged, so no camera is needed and the piece
            // covers screen pixels 50 to 150 on both axes.
            UISystem.Get().ScreenToWorld = (Vector2 s, out Vector2 w) => { w = s; return true; };

            Host.PointerDown(540, 960); Host.PointerUp(540, 960); Host.Step(2);
            Assert.Equal(new[] { "down", "up", "click" }, pc.Log);
            Assert.Empty(wc.Log);

            // The move to (100, 130) stays on the piece, the release at (300, 300) does not. The
            // pressed object still gets its up event, but a click needs the release to be on it
            // too.
            Host.PointerDown(100, 100); Host.PointerMove(100, 130); Host.PointerUp(300, 300); Host.Step(3);
            Assert.Equal(new[] { "down", "up" }, wc.Log); // released off the piece: no click
        }

        [Fact]
        public void Room_reserved_for_colliders_holds_them_through_holes_and_closings()
        {
            // pooled pieces wake and sleep in any order; the list of world colliders must not grow while they do
            var boxes = new List<GameObject>();
            for (int i = 0; i < 300; i++)
            {
                var go = new GameObject("box" + i);
                go.AddComponent<BoxCollider2D>().Size = new Vector2(10, 10);
                go.SetActive(false);
                boxes.Add(go);
            }
            // Capacity is read after this call and becomes the fixed limit for the rest of the
            // test, so room must be there for all 300 boxes at once.
            Host.Context.ReserveRoom(0, 0, boxes.Count);
            var colliders = UISystem.Get().Colliders;
            int room = colliders.Capacity;
            // A fixed seed repeats the same toggles on each run, so a failure can be reproduced.
            var random = new Random(7);
            for (int round = 0; round < 2000; round++)
            {
                var go = boxes[random.Next(boxes.Count)];
                go.SetActive(!go.ActiveSelf);
                Assert.Equal(room, colliders.Capacity);
            }
            for (int i = 0; i < boxes.Count; i++) boxes[i].SetActive(true);
            Assert.Equal(room, colliders.Capacity);
            // Sleeping colliders can leave null entries in the list, so only the others are
            // counted. Exactly 300 means that no box was lost and none was entered twice.
            Assert.Equal(boxes.Count, colliders.FindAll(c => c != null).Count);
        }

        /// <summary>
        /// A smaller z is nearer. Among the colliders that contain the point the nearest wins, and
        /// at equal z the one enabled first.
        /// </summary>
        [Fact]
        public void The_pointer_takes_the_nearest_world_collider_holding_it_and_the_first_of_equals()
        {
            BoxCollider2D Box(string name, float x, float z, float size = 100f)
            {
                var go = new GameObject(name);
                go.Transform.LocalPosition = new Vector3(x, 100, z);
                var c = go.AddComponent<BoxCollider2D>();
                c.Size = new Vector2(size, size);
                return c;
            }
            var cell = Box("cell", 100, 0);
            var piece = Box("piece", 100, -1);
            var twin = Box("twin", 100, -1);           // as near as the piece, enabled after it
            var aside = Box("aside", 300, -5);        // nearest of all, but not under the pointer
            var shadow = Box("shadow", 100, -9, 10);  // nearest and under the pointer's column, too small to hold it
            Host.Step();
            // At x = 120 the shadow, which spans 95 to 105, is out of the running, so the choice
            // is between the cell at z 0 and the two at z -1.
            Assert.Same(piece, Physics2D.OverlapPoint(new Vector2(120, 100)));
            Assert.Same(shadow, Physics2D.OverlapPoint(new Vector2(100, 100)));
            Assert.Same(aside, Physics2D.OverlapPoint(new Vector2(300, 100)));
            // The candidates drop out one by one, first through an inactive object and then
            // through a disabled component. Both must take a collider out of the search.
            piece.GameObject.SetActive(false);
            Assert.Same(twin, Physics2D.OverlapPoint(new Vector2(120, 100)));
            twin.Enabled = false;
            Assert.Same(cell, Physics2D.OverlapPoint(new Vector2(120, 100)));
            Assert.Null(Physics2D.OverlapPoint(new Vector2(600, 100)));
        }

        /// <summary>
        /// ScreenToWorld is left unset here, so the press must be projected by the camera. Pixel
        /// positions and the piece's world position of (1.5, -1.5) are far apart in scale, so an
        /// unprojected point would miss.
        /// </summary>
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
            // The press 200 pixels to the side misses the piece, so the log stays at the three
            // entries of the first click.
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

        /// <summary>
        /// The content is 1200 high in a view of 400, which leaves 800 to scroll. With its pivot
        /// and anchors at the top, Y is 0 at the top and 800 at the bottom, while the normalized
        /// position runs the other way, from 1 to 0.
        /// </summary>
        [Fact]
        public void Scroll_view_clamps_content_and_springs_back_when_elastic()
        {
            var canvas = MakeCanvas();
            var view = UIBuild.Rect("view", canvas.Transform, new Vector2(400, 400));
            view.GameObject.AddComponent<RectMask2D>();
            // Gives the pointer a graphic to hit inside the view, as neither the view nor the
            // content has one of its own.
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
            // Elastic movement allows the overshoot and takes time to undo it, so the test runs a
            // full second and then expects the bottom limit of 800 to within 1.
            Host.Advance(1f);
            Assert.InRange(content.AnchoredPosition.Y, 799f, 801f);
        }

        /// <summary>
        /// Gives every character the font size as its width, so the expected width of a text is
        /// simply its length times the size.
        /// </summary>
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
            // The text has seven letters, so at size 40 the width must be 280. A width the label
            // had kept from the earlier metrics would fail here.
            Assert.Equal(7 * 40f, label.PreferredWidth, 2);
            font.Metrics = ApproximateFontMetrics.Instance;
            Assert.Equal(before, label.PreferredWidth, 2);
            if (font.Fallback == null) return;
            var fallback = font.Fallback.Metrics;
            int version = font.LayoutVersion;
            // Assigns the same metrics object again. The assignment itself must raise the version,
            // and the font's LayoutVersion has to reflect its fallback too, since a label may take
            // glyphs from either.
            font.Fallback.Metrics = fallback;
            Assert.NotEqual(version, font.LayoutVersion);
        }
    }
}
