using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using RL = Raylib_cs;

namespace Frostvale.Engine.RaylibHost
{
    /// <summary>GPU textures by engine texture id: each PNG is read once, the first time a draw list names it, and kept.</summary>
    /// <remarks>
    /// Pictures up to 256 × 256 are packed into 2048 × 2048 atlas pages (shelf packing, 4 pixels of repeated edge
    /// around each so filtering and mipmaps do not bleed), so a screen of small sprites draws from a few textures;
    /// larger pictures get a texture of their own. Draw-list UVs stay per picture: <see cref="UvMap"/> maps them into
    /// the page. <see cref="Prepare"/> loads what a frame needs and uploads changed pages before anything is drawn.
    /// </remarks>
    internal sealed unsafe class RaylibTextures : IDisposable
    {
        private const int PageSize = 2048, MaxPacked = 256, Pad = 4;

        private sealed class Page
        {
            public RL.Image Image;
            public RL.Texture2D Texture;
            public bool Uploaded, Dirty;
            public int X, Y, ShelfHeight;
        }

        private readonly SpriteStore m_store;
        private readonly List<Page> m_pages = new List<Page>();
        private uint[] m_ids = new uint[64];
        private Vector4[] m_uv = new Vector4[64];
        private int[] m_page = new int[64];
        private RL.Texture2D[] m_own = new RL.Texture2D[64];
        private bool[] m_tried = new bool[64];

        public RaylibTextures(SpriteStore store) { m_store = store; }

        /// <summary>Files read so far.</summary>
        public int Loaded { get; private set; }
        /// <summary>Atlas pages in use.</summary>
        public int Pages => m_pages.Count;

        /// <summary>Reads every texture the list names that was not read yet, then uploads the atlas pages that changed.</summary>
        public void Prepare(DrawList list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                ref readonly var c = ref list[i];
                if (c.Kind == DrawKind.Triangles && c.TextureId > 0) Ensure(c.TextureId);
            }
            Upload();
        }

        /// <summary>The GL texture id for engine texture <paramref name="id"/> (the white pixel for id 0 and failures).</summary>
        public uint GlId(int id)
        {
            if (id <= 0) return RL.Rlgl.GetTextureIdDefault();
            if (id >= m_tried.Length || !m_tried[id]) { Ensure(id); Upload(); }
            return m_ids[id];
        }

        /// <summary>Offset (x, y) and scale (z, w) taking a picture's UVs into its atlas page.</summary>
        public Vector4 UvMap(int id) => id > 0 && id < m_uv.Length && m_tried[id] ? m_uv[id] : new Vector4(0f, 0f, 1f, 1f);

        private void Grow(int id)
        {
            if (id < m_tried.Length) return;
            int n = Math.Max(m_tried.Length * 2, id + 1);
            Array.Resize(ref m_ids, n); Array.Resize(ref m_uv, n); Array.Resize(ref m_page, n); Array.Resize(ref m_own, n); Array.Resize(ref m_tried, n);
        }

        private void Ensure(int id)
        {
            Grow(id);
            if (m_tried[id]) return;
            m_tried[id] = true;
            m_ids[id] = RL.Rlgl.GetTextureIdDefault();
            m_uv[id] = new Vector4(0f, 0f, 1f, 1f);
            m_page[id] = -1;
            var t = m_store.TextureById(id);
            if (t == null || t.FilePath == null) return;
            var img = RL.Raylib.LoadImage(t.FilePath);
            if (!RL.Raylib.IsImageValid(img)) { EngineLog.Error($"Texture {t.Key} could not be read from {t.FilePath}"); return; }
            Loaded++;
            if (img.Width <= MaxPacked && img.Height <= MaxPacked)
            {
                RL.Raylib.ImageFormat(ref img, RL.PixelFormat.UncompressedR8G8B8A8);
                Pack(id, img);
                RL.Raylib.UnloadImage(img);
                return;
            }
            var tex = RL.Raylib.LoadTextureFromImage(img);
            RL.Raylib.UnloadImage(img);
            if (!RL.Raylib.IsTextureValid(tex)) { EngineLog.Error($"Texture {t.Key} could not be uploaded"); return; }
            RL.Raylib.GenTextureMipmaps(ref tex);
            RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Trilinear);
            RL.Raylib.SetTextureWrap(tex, RL.TextureWrap.Clamp);
            m_own[id] = tex;
            m_ids[id] = tex.Id;
        }

        private void Pack(int id, RL.Image img)
        {
            int w = img.Width + 2 * Pad, h = img.Height + 2 * Pad;
            Page page = m_pages.Count > 0 ? m_pages[m_pages.Count - 1] : null;
            if (page != null && page.X + w > PageSize) { page.X = 0; page.Y += page.ShelfHeight; page.ShelfHeight = 0; }
            if (page == null || page.Y + h > PageSize)
            {
                page = new Page { Image = RL.Raylib.GenImageColor(PageSize, PageSize, RL.Color.Blank) };
                m_pages.Add(page);
            }
            int px = page.X + Pad, py = page.Y + Pad;
            uint* dst = (uint*)page.Image.Data;
            uint* src = (uint*)img.Data;
            // Copy with the edge pixels repeated into the padding.
            for (int y = -Pad; y < img.Height + Pad; y++)
            {
                int sy = Math.Clamp(y, 0, img.Height - 1);
                uint* row = dst + (py + y) * PageSize + px;
                uint* srow = src + sy * img.Width;
                for (int x = -Pad; x < img.Width + Pad; x++) row[x] = srow[Math.Clamp(x, 0, img.Width - 1)];
            }
            page.X += w;
            page.ShelfHeight = Math.Max(page.ShelfHeight, h);
            page.Dirty = true;
            m_page[id] = m_pages.Count - 1;
            m_uv[id] = new Vector4((float)px / PageSize, (float)py / PageSize, (float)img.Width / PageSize, (float)img.Height / PageSize);
        }

        private void Upload()
        {
            for (int p = 0; p < m_pages.Count; p++)
            {
                var page = m_pages[p];
                if (!page.Dirty) continue;
                page.Dirty = false;
                if (!page.Uploaded)
                {
                    page.Texture = RL.Raylib.LoadTextureFromImage(page.Image);
                    RL.Raylib.SetTextureWrap(page.Texture, RL.TextureWrap.Clamp);
                    page.Uploaded = true;
                }
                else RL.Raylib.UpdateTexture(page.Texture, page.Image.Data);
                RL.Raylib.GenTextureMipmaps(ref page.Texture);
                RL.Raylib.SetTextureFilter(page.Texture, RL.TextureFilter.Trilinear);
            }
            for (int id = 1; id < m_page.Length; id++)
                if (m_tried[id] && m_page[id] >= 0) m_ids[id] = m_pages[m_page[id]].Texture.Id;
        }

        public void Dispose()
        {
            for (int i = 1; i < m_own.Length; i++) if (m_own[i].Id != 0) RL.Raylib.UnloadTexture(m_own[i]);
            foreach (var p in m_pages)
            {
                if (p.Uploaded) RL.Raylib.UnloadTexture(p.Texture);
                RL.Raylib.UnloadImage(p.Image);
            }
            m_pages.Clear();
            m_own = new RL.Texture2D[0]; m_ids = new uint[0]; m_tried = new bool[0]; m_uv = new Vector4[0]; m_page = new int[0];
        }
    }
}
