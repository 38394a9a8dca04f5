/*
 * Checks how world sprites and screen elements come together in one sorted DrawList. Most tests
 * set up a camera and sprites, run a frame through Host.Step or Build, and then read the list
 * through GetSorted, or its Vertices for positions. One test fills and sorts a list by hand. Keys
 * compare by layer, then order, then depth, and equal keys fall back to the order of submission.
 */
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Rendering
{
    public class DrawOrderTests : EngineTest
    {
        /// <summary>A stand-in screen canvas: one rectangle per element with the canvas's layer and order, depth = place in the hierarchy.</summary>
        private sealed class FakeCanvas : IDrawSource
        {
            public string Layer = "UI"; public int Order; public int Elements = 2; public List<int> Tags = new List<int>();
            public void Draw(DrawList list)
            {
                // The layer name is looked up at each draw through the current engine context, so
                // a host has to be alive by then.
                int layer = EngineContext.Require().Rendering.Layers.IdOf(Layer);
                // The index serves as depth, so later elements cover earlier ones, and the width
                // of 10 + i tells one rectangle from the next.
                for (int i = 0; i < Elements; i++) list.AddRect(new SortKey(layer, Order, i), new Rect(0, 0, 10 + i, 10), Color.White.ToColor32());
            }
        }

        private SpriteRenderer MakeSprite(string name, string layer, int order, float z = 0f)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(0, 0, z);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = Host.Context.Sprites.White;
            r.SortingLayerName = layer; r.SortingOrder = order;
            r.Color = new Color(1, 1, 1, 1f - order / 1000f - z / 100f); // marks the command
            return r;
        }

        private static string Describe(DrawList list)
        {
            var parts = new List<string>();
            for (int i = 0; i < list.Count; i++)
            {
                ref readonly var c = ref list.GetSorted(i);
                var v = list.Vertices[c.FirstVertex];
                parts.Add(c.TextureId == 0 && v.Position.Y == 0 && v.Position.X == 0 ? $"ui{c.Key.Order}:{list.Vertices[c.FirstVertex + 1].Position.X - 10}" : $"w{c.Key.Layer}/{c.Key.Order}/{c.Key.Depth}");
            }
            return string.Join(" ", parts);
        }

        [Fact]
        public void World_sprites_and_screens_share_one_order_by_layer_then_order_then_depth()
        {
            new GameObject("cam").AddComponent<Camera>();
            var layers = Host.Context.Rendering.Layers;
            var canvas = new FakeCanvas { Order = 0 };
            Host.Context.Rendering.AddSource(canvas);
            MakeSprite("above-screens", "UI", 10);
            MakeSprite("below-screens", "Default", 50);
            MakeSprite("far", "Default", 1, z: 5f);
            MakeSprite("near", "Default", 1, z: -5f);
            Host.Step();
            var list = Host.Context.Rendering.DrawList;
            // Four sprites and the canvas's two rectangles, one command each.
            Assert.Equal(6, list.Count);
            int def = layers.IdOf("Default"), ui = layers.IdOf("UI");
            var keys = new List<(int, int, float)>();
            for (int i = 0; i < list.Count; i++) { var k = list.GetSorted(i).Key; keys.Add((k.Layer, k.Order, k.Depth)); }
            // The sprites were made in another order (UI 10 first, then Default 50), so this
            // sequence can only come from the keys. A sprite's depth is its negated z, so a larger
            // z sorts earlier and is drawn over.
            Assert.Equal(new List<(int, int, float)>
            {
                (def, 1, -5f),   // far: z = 5 → depth −5
                (def, 1, 5f),    // near draws over far
                (def, 50, 0f),
                (ui, 0, 0f), (ui, 0, 1f), // the screen's elements in hierarchy order
                (ui, 10, 0f),    // a UI-layer sprite of order 10 over the screen
            }, keys);
        }

        [Fact]
        public void Equal_keys_keep_submission_order_and_disabled_or_culled_renderers_draw_nothing()
        {
            new GameObject("cam").AddComponent<Camera>();
            var a = MakeSprite("a", "Default", 0);
            var b = MakeSprite("b", "Default", 0);
            var off = MakeSprite("off", "Default", 0); off.Enabled = false;
            // The default camera shows 5.4 units to either side of the origin, so x = 100 is far
            // out of view.
            var away = MakeSprite("away", "Default", 0); away.Transform.Position = new Vector3(100, 0, 0);
            Host.Step();
            var list = Host.Context.Rendering.DrawList;
            Assert.Equal(2, list.Count);
            // a and b have the same layer, order and depth, which leaves Sequence alone to decide
            // between them.
            Assert.True(list.GetSorted(0).Sequence < list.GetSorted(1).Sequence);
            Assert.Equal(2, Host.Context.Rendering.DrawnRenderers);
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)] // a layer beyond the packed key's range takes the comparison path
        public void The_list_sorts_by_layer_order_depth_then_submission_with_negative_orders_and_depths(bool wide)
        {
            var list = new DrawList();
            int hi = wide ? 500 : 3;
            // A key's index here is its Sequence. Key 4 comes first for its layer 0, whatever its
            // order and depth. Layer 1 follows by order: 6 (-30000), then the -5 group, then 3
            // (order 7). Within the group 2 and 5 tie at depth -2 and stay as submitted, before 1
            // at depth 2. Key 0 is last, with the highest layer in both cases.
            var keys = new[] { new SortKey(hi, 0, 0f), new SortKey(1, -5, 2f), new SortKey(1, -5, -2f), new SortKey(1, 7, 0f), new SortKey(0, 30000, 1e6f), new SortKey(1, -5, -2f), new SortKey(1, -30000, 0f) };
            for (int i = 0; i < keys.Length; i++) list.AddRect(keys[i], new Rect(i, 0, 1, 1), Color.White.ToColor32());
            // Nothing else sorts a list filled by hand, so this has to come before GetSorted.
            list.Sort();
            var order = new List<int>();
            for (int i = 0; i < list.Count; i++) order.Add(list.GetSorted(i).Sequence);
            Assert.Equal(new[] { 4, 6, 2, 5, 1, 3, 0 }, order);
        }

        [Fact]
        public void A_sprite_maps_through_the_camera_at_one_hundred_pixels_per_unit()
        {
            var cam = new GameObject("cam").AddComponent<Camera>();
            var r = MakeSprite("s", "Default", 0);
            // A 100 × 100 px sprite at the world origin is a 100 × 100 px quad in the canvas centre.
            r.Sprite = new Sprite("box", Host.Context.Sprites.White.Texture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), default, 1f);
            r.Transform.Position = new Vector3(1f, 2f, 0f);
            Host.Step();
            var v = Host.Context.Rendering.DrawList.Vertices;
            // World (1, 2) lies 100 px right of the canvas centre (540, 960) and 200 px above it,
            // subtracted because canvas y grows downwards. The middle pivot puts the corners 50 px
            // away on each axis: vertex 0 at (590, 710) and vertex 2, the opposite one, at (690,
            // 810).
            Assert.Equal(new Vector2(540 + 100 - 50, 960 - 200 - 50), v[0].Position);
            Assert.Equal(new Vector2(540 + 100 + 50, 960 - 200 + 50), v[2].Position);
        }
    

        [Fact]
        public void Room_made_for_waking_renderers_lets_their_first_frame_draw_without_growing_the_draw_list()
        {
            new GameObject("cam").AddComponent<Camera>();
            for (int i = 0; i < 300; i++) MakeSprite("on screen " + i, "Default", 0);
            var rendering = Host.Context.Rendering;
            // A first build with 300 sprites gets the growth for that many out of the way, so the
            // later measurement concerns only the sprites added since.
            rendering.Build();
            // Has to come before the measured build, since room made during it would count as an
            // allocation.
            Host.Context.ReserveRoom(0, 500);
            // past what the list grew to for the largest frame so far: the room is the frame's and the wakers' own
            for (int i = 0; i < 250; i++) MakeSprite("woken " + i, "Default", 1);
            // Read after the sprites are made, so their own allocations stay out of the count. The
            // counter belongs to this thread, so tests running on others do not disturb it.
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            rendering.Build();
            Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
            // 300 + 250 sprites: the new ones really were drawn, so the zero above does not come
            // from leaving them out.
            Assert.Equal(550, rendering.DrawList.Count);
        }
    }
}
