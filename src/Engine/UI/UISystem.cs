using System;
using System.Collections.Generic;
using System.Numerics;

namespace Frostvale.Engine.UI
{
    /// <summary>The screen toolkit of one run: canvases, world colliders, the event system, layout and drawing of screens.</summary>
    public sealed class UISystem : IDrawSource
    {
        private readonly EngineContext m_ctx;
        internal readonly List<Canvas> Canvases = new List<Canvas>();
        // Enabled world colliders in the order they were enabled; a disabled one leaves a hole (null) until the holes
        // are many, so pieces going back to their pool never shift the whole list.
        internal readonly List<Collider2D> Colliders = new List<Collider2D>();
        private int m_colliderHoles;
        private readonly List<Canvas> m_sorted = new List<Canvas>();
        private readonly List<Graphic> m_targets = new List<Graphic>();
        private bool m_sortDirty = true;

        private UISystem(EngineContext ctx)
        {
            m_ctx = ctx;
            Events = new EventSystem(this);
            ScreenToWorld = MainCameraToWorld;
            ctx.AddSystem(FramePhase.Input, new InputPhase(this));
            ctx.Rendering.AddSource(this);
        }

        /// <summary>The screen toolkit of the running game (created on first use).</summary>
        public static UISystem Get() => EngineContext.Require().Local(static () => new UISystem(EngineContext.Require()));

        // Room for this many more enabled colliders. A disabled one's hole stays until the holes are more than 32 and half
        // the list, so the list can reach twice its enabled colliders (and 32 more) before it is closed up.
        internal void ReserveColliders(int more) => Colliders.EnsureCapacity(2 * (Colliders.Count - m_colliderHoles + more) + 33);

        internal void AddCollider(Collider2D c)
        {
            if (c.m_listIndex >= 0) return;
            c.m_listIndex = Colliders.Count;
            Colliders.Add(c);
        }

        internal void RemoveCollider(Collider2D c)
        {
            int i = c.m_listIndex;
            if (i < 0 || i >= Colliders.Count || !ReferenceEquals(Colliders[i], c)) return;
            Colliders[i] = null;
            c.m_listIndex = -1;
            if (++m_colliderHoles <= 32 || m_colliderHoles * 2 < Colliders.Count) return;
            int write = 0;
            for (int read = 0; read < Colliders.Count; read++)
            {
                var k = Colliders[read];
                if (k == null) continue;
                k.m_listIndex = write;
                Colliders[write++] = k;
            }
            Colliders.RemoveRange(write, Colliders.Count - write);
            m_colliderHoles = 0;
        }

        /// <summary>The pointer's event system.</summary>
        public EventSystem Events { get; }

        /// <summary>Storage for the drawings pictures keep, handed back by pictures that go away.</summary>
        internal KeptDrawings KeptStorage { get; } = new KeptDrawings();

        /// <summary>Vertex and index arrays by size, reused: a screen made again draws into the arrays the last one left.</summary>
        internal sealed class KeptDrawings
        {
            private readonly Dictionary<(int, int), Stack<(DrawVertex[], int[])>> m_free = new Dictionary<(int, int), Stack<(DrawVertex[], int[])>>();

            public (DrawVertex[] Vertices, int[] Indices) Rent(int vertices, int indices)
            {
                if (m_free.TryGetValue((vertices, indices), out var s) && s.Count > 0) return s.Pop();
                return (new DrawVertex[vertices], new int[indices]);
            }

            public void Return(DrawVertex[] vertices, int[] indices)
            {
                if (vertices.Length == 0 && indices.Length == 0) return;
                var key = (vertices.Length, indices.Length);
                if (!m_free.TryGetValue(key, out var s)) m_free[key] = s = new Stack<(DrawVertex[], int[])>();
                s.Push((vertices, indices));
            }
        }

        /// <summary>Maps a screen point to the world for world colliders (set by the world camera); null: no world hits.</summary>
        public ScreenToWorldDelegate ScreenToWorld;

        /// <summary>The default mapping: through the main camera, when there is one and the point falls in its view.</summary>
        private static bool MainCameraToWorld(Vector2 screen, out Vector2 world)
        {
            world = default;
            var cam = Camera.Main;
            if (cam == null || !cam.IsActiveAndEnabled || !cam.PixelRect.Contains(screen)) return false;
            var w = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
            world = new Vector2(w.X, w.Y);
            return true;
        }

        /// <summary>Screen point (logical pixels, y down) to a world point; false when off the camera.</summary>
        public delegate bool ScreenToWorldDelegate(Vector2 screen, out Vector2 world);

        /// <summary>Font used by texts that name none.</summary>
        public static Font DefaultFont => EngineContext.Current?.Fonts.Default;

        /// <summary>Logical screen size in pixels.</summary>
        public Vector2 ScreenSize => new Vector2(DrawList.CanvasWidth, DrawList.CanvasHeight);

        internal void AddCanvas(Canvas c) { if (!Canvases.Contains(c)) { Canvases.Add(c); m_sortDirty = true; } }
        internal void RemoveCanvas(Canvas c) { if (Canvases.Remove(c)) m_sortDirty = true; }

        /// <summary>Marks the canvases' sorting as changed (after a sorting order was set at run time).</summary>
        public void InvalidateSorting() => m_sortDirty = true;

        private void SortCanvases()
        {
            m_sorted.Clear();
            foreach (var c in Canvases) if (c.IsRootCanvas || c.OverrideSorting) m_sorted.Add(c);
            m_sorted.Sort(static (a, b) =>
            {
                var layers = EngineContext.Require().Rendering.Layers;
                int la = layers.IdOf(a.SortingLayerName), lb = layers.IdOf(b.SortingLayerName);
                if (la != lb) return la.CompareTo(lb);
                return a.SortingOrder.CompareTo(b.SortingOrder);
            });
            m_sortDirty = false;
        }

        /// <summary>Fits every root canvas to the screen (done each frame before input and drawing).</summary>
        public void Layout()
        {
            var screen = ScreenSize;
            for (int i = 0; i < Canvases.Count; i++)
                if (Canvases[i].IsRootCanvas) Canvases[i].FitToScreen(screen);
        }

        /// <summary>Screen elements under a screen point (logical pixels, y down), topmost first.</summary>
        public List<Graphic> RaycastAll(Vector2 screen, List<Graphic> into = null)
        {
            into ??= new List<Graphic>();
            if (m_sortDirty) SortCanvases();
            var world = new Vector2(screen.X, ScreenSize.Y - screen.Y);
            for (int ci = m_sorted.Count - 1; ci >= 0; ci--)
            {
                var canvas = m_sorted[ci];
                if (!canvas.IsActiveAndEnabled || canvas.GameObject.GetComponent<GraphicRaycaster>() is not { Enabled: true }) continue;
                m_targets.Clear();
                CollectTargets(canvas.Transform, canvas, m_targets, world);
                for (int i = m_targets.Count - 1; i >= 0; i--)
                {
                    var g = m_targets[i];
                    if (g.HitTest(world)) into.Add(g);
                }
            }
            return into;
        }

        /// <summary>The topmost screen element under a screen point (the first of <see cref="RaycastAll"/>), or null.</summary>
        // The pointer asks every frame: the canvases are walked from the top down, last drawn first, and the walk stops at the first hit.
        internal Graphic RaycastTop(Vector2 screen)
        {
            if (m_sortDirty) SortCanvases();
            var world = new Vector2(screen.X, ScreenSize.Y - screen.Y);
            for (int ci = m_sorted.Count - 1; ci >= 0; ci--)
            {
                var canvas = m_sorted[ci];
                if (!canvas.IsActiveAndEnabled || canvas.GameObject.GetComponent<GraphicRaycaster>() is not { Enabled: true }) continue;
                var hit = TopTarget(canvas.Transform, canvas, world);
                if (hit != null) return hit;
            }
            return null;
        }

        // CollectTargets backwards (children last to first, then the object's own elements last to first), stopping at the first hit.
        private static Graphic TopTarget(Transform t, Canvas canvas, Vector2 world)
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy) return null;
            var comps = go.m_components;
            var parts = Parts.Of(comps);
            if (parts.KeepsPointerOut(canvas, t, world)) return null;
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var hit = TopTarget(t.GetChild(i), canvas, world);
                if (hit != null) return hit;
            }
            if (parts.HasGraphic)
                for (int i = comps.Count - 1; i >= 0; i--)
                    if (AsGraphic(comps[i]) is { } g && g.Enabled && !g.IsDestroyed && g.RaycastTarget && g.HitTest(world)) return g;
            return null;
        }

        /// <summary>Walks a canvas in drawing order, skipping inactive parts, nested sorted canvases and (for raycasts) blocked or clipped parts.</summary>
        // The raycast targets under t in drawing order; what a group or mask keeps from the pointer is left out.
        private void CollectTargets(Transform t, Canvas canvas, List<Graphic> into, Vector2 world)
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy) return;
            var comps = go.m_components;
            var parts = Parts.Of(comps);
            if (parts.KeepsPointerOut(canvas, t, world)) return;
            if (parts.HasGraphic)
                for (int i = 0; i < comps.Count; i++)
                    if (AsGraphic(comps[i]) is { } g && g.Enabled && !g.IsDestroyed && g.RaycastTarget) into.Add(g);
            for (int i = 0; i < t.ChildCount; i++) CollectTargets(t.GetChild(i), canvas, into, world);
        }

        // Images and texts are the only elements (an element draws through the engine's own drawing) and both are sealed:
        // two exact tests cost less than a test against their abstract base for every other component.
        private static Graphic AsGraphic(Component c) => c is Image image ? image : c as Text;

        /// <summary>What of a screen object shapes the walks: its first canvas, group and mask, and whether it has an element.</summary>
        // One look through the components instead of one per kind: the walks visit every object of every canvas each frame.
        private readonly struct Parts
        {
            public readonly Canvas Canvas;
            public readonly CanvasGroup Group;
            public readonly RectMask2D Mask;
            public readonly bool HasGraphic;

            private Parts(Canvas canvas, CanvasGroup group, RectMask2D mask, bool graphic) { Canvas = canvas; Group = group; Mask = mask; HasGraphic = graphic; }

            /// <summary>A nested canvas of its own order here: it is drawn and hit on its own, not as part of <paramref name="canvas"/>.</summary>
            public bool SortsApartFrom(Canvas canvas) => Canvas != null && Canvas != canvas && Canvas.Enabled && Canvas.OverrideSorting;

            /// <summary>Whether nothing here or below can be hit at <paramref name="world"/>: sorted apart, a group that lets the pointer through, or a mask the point is outside.</summary>
            public bool KeepsPointerOut(Canvas canvas, Transform t, Vector2 world)
                => SortsApartFrom(canvas) || (Group != null && Group.Enabled && !Group.BlocksRaycasts)
                   || (Mask != null && Mask.Enabled && t is RectTransform rt && !rt.ContainsWorldPoint(world));

            public static Parts Of(List<Component> comps)
            {
                Canvas canvas = null; CanvasGroup group = null; RectMask2D mask = null; bool graphic = false;
                // the first component is the object's transform; every kind tested is sealed, so each test is one compare
                for (int i = 1; i < comps.Count; i++)
                {
                    var c = comps[i];
                    if (c.IsDestroyed) continue;
                    switch (c)
                    {
                        case Image or Text: graphic = true; break;
                        case Canvas k: canvas ??= k; break;
                        case CanvasGroup g: group ??= g; break;
                        case RectMask2D m: mask ??= m; break;
                    }
                }
                return new Parts(canvas, group, mask, graphic);
            }
        }

        private readonly UIDraw m_draw = new UIDraw();

        /// <summary>Adds every canvas's elements to the frame's draw list, in canvas order, then hierarchy order.</summary>
        public void Draw(DrawList list)
        {
            Layout();
            if (m_sortDirty) SortCanvases();
            var layers = m_ctx.Rendering.Layers;
            for (int ci = 0; ci < m_sorted.Count; ci++)
            {
                var canvas = m_sorted[ci];
                if (!canvas.IsActiveAndEnabled) continue;
                m_draw.Begin(list, canvas, layers.IdOf(canvas.SortingLayerName));
                DrawTree(canvas.Transform, canvas, 1f, m_draw);
            }
        }

        private void DrawTree(Transform t, Canvas canvas, float alpha, UIDraw d)
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy) return;
            var comps = go.m_components;
            var parts = Parts.Of(comps);
            if (parts.SortsApartFrom(canvas)) return;
            var group = parts.Group;
            if (group != null && group.Enabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            if (alpha <= 0.001f) return;
            bool pushed = parts.Mask != null && parts.Mask.Enabled && t is RectTransform mrt && d.PushClip(mrt);
            if (parts.HasGraphic)
                for (int i = 0; i < comps.Count; i++)
                    if (AsGraphic(comps[i]) is { } g && g.Enabled && !g.IsDestroyed) g.Draw(d, alpha);
            for (int i = 0; i < t.ChildCount; i++) DrawTree(t.GetChild(i), canvas, alpha, d);
            if (pushed) d.PopClip();
        }

        private sealed class InputPhase : IFrameSystem
        {
            private readonly UISystem m_ui;
            public InputPhase(UISystem ui) { m_ui = ui; }
            public void Tick(Clock clock) { m_ui.Layout(); m_ui.Events.Process(m_ui.m_ctx.Input); }
        }

    }

    /// <summary>Clips the drawing (and pointer hits) of everything below to this rectangle (scroll views).</summary>
    public sealed class RectMask2D : Behaviour
    {
    }
}
