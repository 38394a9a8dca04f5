using System.Collections.Generic;

namespace Frostvale.Engine
{
    /// <summary>Builds the frame's <see cref="DrawList"/>: every enabled world renderer through every camera, then every draw source, then one sort.</summary>
    /// <remarks>
    /// The host calls <see cref="Build"/> in the render phase after the render-phase systems ran and then draws the
    /// list; the headless host builds it too, so tests can read what would be drawn. Building allocates nothing in
    /// steady state.
    /// </remarks>
    public sealed class RenderSystem
    {
        // Each renderer held in a struct: a store into a list of the abstract renderer type checks the stored object's type
        // every time (renderers join and leave it all through play), a store of a struct does not.
        private struct Listed { public Renderer R; public Listed(Renderer r) { R = r; } }
        private readonly List<Listed> m_renderers = new List<Listed>(256);
        private readonly List<Camera> m_cameras = new List<Camera>(4);
        private readonly List<Camera> m_sortedCameras = new List<Camera>(4);
        private readonly List<IDrawSource> m_sources = new List<IDrawSource>(8);
        private int m_holes; // renderers removed since the last compaction (their places hold null)
        private static readonly System.Comparison<Camera> s_byDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

        /// <summary>The frame's draw list.</summary>
        public DrawList DrawList { get; } = new DrawList();

        /// <summary>The sorting layers.</summary>
        public SortingLayers Layers { get; } = new SortingLayers();

        /// <summary>When false, <see cref="Build"/> leaves the list empty (headless runs that never look at it).</summary>
        public bool Enabled { get; set; } = true;

        /// <summary>Renderers drawn (by at least one camera) in the last build.</summary>
        public int DrawnRenderers { get; private set; }

        /// <summary>Enabled renderers.</summary>
        public int RendererCount { get { int n = 0; foreach (var r in m_renderers) if (r.R != null) n++; return n; } }

        /// <summary>The camera tagged "MainCamera", else the first enabled camera.</summary>
        public Camera MainCamera
        {
            get
            {
                for (int i = 0; i < m_cameras.Count; i++) if (m_cameras[i].GameObject.Tag == "MainCamera") return m_cameras[i];
                return m_cameras.Count > 0 ? m_cameras[0] : null;
            }
        }

        /// <summary>Enabled cameras.</summary>
        public IReadOnlyList<Camera> Cameras => m_cameras;

        /// <summary>Adds a draw source (screen canvases); adding one twice has no effect.</summary>
        public void AddSource(IDrawSource source) { if (!m_sources.Contains(source)) m_sources.Add(source); }

        /// <summary>Removes a draw source.</summary>
        public void RemoveSource(IDrawSource source) => m_sources.Remove(source);

        /// <summary>
        /// Room for <paramref name="renderers"/> more renderers than are listed now, and in the draw list for a frame as
        /// large as the largest so far with each of them drawing a quad more (up to twice that frame).
        /// </summary>
        internal void ReserveRoom(int renderers)
        {
            m_renderers.EnsureCapacity(m_renderers.Count + renderers);
            if (Enabled) DrawList.ReserveQuads(renderers);
        }

        internal void AddRenderer(Renderer r)
        {
            if (r.m_renderIndex >= 0) return;
            r.m_renderIndex = m_renderers.Count;
            m_renderers.Add(new Listed(r));
        }

        internal void RemoveRenderer(Renderer r)
        {
            if (r.m_renderIndex < 0) return;
            m_renderers[r.m_renderIndex] = default;
            r.m_renderIndex = -1;
            m_holes++;
        }

        internal void AddCamera(Camera c) { if (!m_cameras.Contains(c)) m_cameras.Add(c); }
        internal void RemoveCamera(Camera c) => m_cameras.Remove(c);

        private void Compact()
        {
            // the renderers before the first hole stay where they are
            int w = 0;
            while (w < m_renderers.Count && m_renderers[w].R != null) w++;
            for (int i = w + 1; i < m_renderers.Count; i++)
            {
                var r = m_renderers[i].R;
                if (r == null) continue;
                r.m_renderIndex = w;
                m_renderers[w++] = new Listed(r);
            }
            m_renderers.RemoveRange(w, m_renderers.Count - w);
            m_holes = 0;
        }

        /// <summary>Fills and sorts the draw list for this frame.</summary>
        public void Build()
        {
            var list = DrawList;
            list.Clear();
            // Pieces and effects going back to their pools leave holes that the walk skips: closing them once they are a
            // good share of the list keeps a frame from walking every renderer just because one went.
            if (m_holes > 32 && m_holes * 4 > m_renderers.Count) Compact();
            if (!Enabled) return;

            m_sortedCameras.Clear();
            m_sortedCameras.AddRange(m_cameras);
            if (m_sortedCameras.Count > 1) m_sortedCameras.Sort(s_byDepth);
            if (m_sortedCameras.Count > 0) list.ClearColor = m_sortedCameras[0].BackgroundColor;

            int drawn = 0;
            for (int c = 0; c < m_sortedCameras.Count; c++)
            {
                var cam = m_sortedCameras[c];
                if (!cam.IsActiveAndEnabled) continue;
                var px = cam.PixelRect;
                bool full = px.X <= 0f && px.Y <= 0f && px.XMax >= DrawList.CanvasWidth && px.YMax >= DrawList.CanvasHeight;
                var view = new CameraView(cam, cam.WorldToCanvas, px, cam.PixelsPerUnit, full ? -1 : list.AddClip(px));
                int mask = cam.CullingMask;
                for (int i = 0; i < m_renderers.Count; i++)
                {
                    var r = m_renderers[i].R;
                    if (r == null || !r.IsActiveAndEnabled) continue;
                    int layer = r.GameObject.Layer;
                    if (layer < 0 || layer > 31 || (mask & (1 << layer)) == 0) continue;
                    int before = list.Count;
                    try { r.Draw(list, view); }
                    catch (System.Exception e)
                    {
                        list.EndText();
                        EngineLog.Exception(e, $"{r.GetType().Name}.Draw on '{r.Name}'");
                        if (EngineContext.Current != null && EngineContext.Current.RethrowExceptions) throw;
                    }
                    if (list.Count > before) drawn++;
                }
            }
            DrawnRenderers = drawn;

            for (int i = 0; i < m_sources.Count; i++)
            {
                try { m_sources[i].Draw(list); }
                catch (System.Exception e)
                {
                    list.EndText();
                    EngineLog.Exception(e, $"{m_sources[i].GetType().Name}.Draw");
                    if (EngineContext.Current != null && EngineContext.Current.RethrowExceptions) throw;
                }
            }
            list.EndText();
            list.Sort();
        }
    }
}
