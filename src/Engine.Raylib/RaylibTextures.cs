using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading.Tasks;
using Frostvale.Engine;
using RL = Raylib_cs;

namespace Frostvale.Engine.RaylibHost
{
    /// <summary>GPU textures by engine texture id: each PNG is read once and kept; it is uploaded the first time a draw list names it.</summary>
    /// <remarks>
    /// Pictures up to 256 × 256 are packed into 2048 × 2048 atlas pages (shelf packing, 4 pixels of repeated edge
    /// around each so filtering and mipmaps do not bleed), so a screen of small sprites draws from a few textures;
    /// larger pictures get a texture of their own. Draw-list UVs stay per picture: <see cref="UvMap"/> maps them into
    /// the page. <see cref="Prepare"/> loads what a frame needs and uploads changed pages before anything is drawn.
    /// Each file starts decoding on a worker thread as soon as the game makes its texture (a sprite is asked for, long
    /// before it is drawn, as a scene is built); the worker hands over the finished pixels, with their mipmap chain for a
    /// picture of its own, and the first draw waits for that hand-over (a missing or broken file is reported then, on
    /// the drawing thread, as before). Every mipmap chain is built on the CPU (<see cref="MipChain"/>).
    /// </remarks>
    internal sealed unsafe class RaylibTextures : IDisposable
    {
        private const int PageSize = 2048, MaxPacked = 256, Pad = 4;

        private sealed class Page
        {
            public RL.Image Image; // level 0 at the start of the block, then its chain
            public RL.Texture2D Texture;
            public bool Uploaded, Dirty;
            public int X, Y, ShelfHeight;
            public int DirtyX0 = int.MaxValue, DirtyY0 = int.MaxValue, DirtyX1, DirtyY1;

            public void MarkDirty(int x0, int y0, int x1, int y1)
            {
                Dirty = true;
                DirtyX0 = Math.Min(DirtyX0, x0); DirtyY0 = Math.Min(DirtyY0, y0);
                DirtyX1 = Math.Max(DirtyX1, x1); DirtyY1 = Math.Max(DirtyY1, y1);
            }
        }

        // What a worker hands over for one file: the pixels ready for packing (8-bit RGBA) or, for a picture of its own,
        // ready for upload with their chain; an invalid image when the file could not be read.
        private readonly struct Decoded
        {
            public readonly RL.Image Image;
            public Decoded(RL.Image image) { Image = image; }
            public bool Valid => Image.Data != null;
        }

        private readonly SpriteStore m_store;
        private readonly List<Page> m_pages = new List<Page>();
        private uint[] m_ids = new uint[64];
        private Vector4[] m_uv = new Vector4[64];
        private int[] m_page = new int[64];
        private RL.Texture2D[] m_own = new RL.Texture2D[64];
        private bool[] m_tried = new bool[64];

        private readonly Dictionary<int, Task<Decoded>> m_decoding = new Dictionary<int, Task<Decoded>>();
        // textures replaced this frame, freed once the frame's draws that may still name them are done
        private readonly List<RL.Texture2D> m_retired = new List<RL.Texture2D>();

        public RaylibTextures(SpriteStore store)
        {
            m_store = store;
            m_store.TextureCreated += StartDecoding;
        }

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
            // the worker's pixels when it was started (waiting for it to finish), else read here
            Task<Decoded> task;
            lock (m_decoding) m_decoding.Remove(id, out task);
            var decoded = task != null ? task.Result : Decode(t.FilePath);
            if (!decoded.Valid) { EngineLog.Error($"Texture {t.Key} could not be read from {t.FilePath}"); return; }
            var img = decoded.Image;
            Loaded++;
            if (img.Width <= MaxPacked && img.Height <= MaxPacked)
            {
                Pack(id, img);
                RL.Raylib.UnloadImage(img);
                return;
            }
            var tex = RL.Raylib.LoadTextureFromImage(img);
            RL.Raylib.UnloadImage(img);
            if (!RL.Raylib.IsTextureValid(tex)) { EngineLog.Error($"Texture {t.Key} could not be uploaded"); return; }
            RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Trilinear);
            RL.Raylib.SetTextureWrap(tex, RL.TextureWrap.Clamp);
            m_own[id] = tex;
            m_ids[id] = tex.Id;
        }

        // A texture the game just made: its file starts decoding on a worker (the drawing thread takes it in Ensure).
        // (The game makes its textures on its own thread; the lock keeps a texture made on another one harmless.)
        private void StartDecoding(Texture t)
        {
            if (t.FilePath == null) return;
            string file = t.FilePath;
            lock (m_decoding) m_decoding.TryAdd(t.Id, Task.Run(() => Decode(file)));
        }

        // Reads a PNG (any thread): 8-bit RGBA, and for a picture too big to pack, with its mipmap chain.
        private static Decoded Decode(string file)
        {
            var img = RL.Raylib.LoadImage(file);
            if (!RL.Raylib.IsImageValid(img)) { RL.Raylib.UnloadImage(img); return default; }
            RL.Raylib.ImageFormat(ref img, RL.PixelFormat.UncompressedR8G8B8A8);
            if (img.Width > MaxPacked || img.Height > MaxPacked) img = MipChain.Build(img);
            return new Decoded(img);
        }

        private void Pack(int id, RL.Image img)
        {
            int w = img.Width + 2 * Pad, h = img.Height + 2 * Pad;
            Page page = m_pages.Count > 0 ? m_pages[m_pages.Count - 1] : null;
            if (page != null && page.X + w > PageSize) { page.X = 0; page.Y += page.ShelfHeight; page.ShelfHeight = 0; }
            if (page == null || page.Y + h > PageSize)
            {
                page = new Page { Image = MipChain.Blank(PageSize, PageSize, RL.PixelFormat.UncompressedR8G8B8A8) };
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
            page.MarkDirty(page.X, page.Y, page.X + w, page.Y + h);
            page.X += w;
            page.ShelfHeight = Math.Max(page.ShelfHeight, h);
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
                MipChain.Update(page.Image, page.DirtyX0, page.DirtyY0, page.DirtyX1, page.DirtyY1);
                page.DirtyX0 = page.DirtyY0 = int.MaxValue; page.DirtyX1 = page.DirtyY1 = 0;
                // The levels go up with the picture as a new texture: raylib updates only a texture's level 0 in place.
                // The one it replaces may be named by draws of this frame still waiting in the batch: it goes after the frame.
                if (page.Uploaded) m_retired.Add(page.Texture);
                page.Texture = RL.Raylib.LoadTextureFromImage(page.Image);
                RL.Raylib.SetTextureWrap(page.Texture, RL.TextureWrap.Clamp);
                RL.Raylib.SetTextureFilter(page.Texture, RL.TextureFilter.Trilinear);
                page.Uploaded = true;
            }
            for (int id = 1; id < m_page.Length; id++)
                if (m_tried[id] && m_page[id] >= 0) m_ids[id] = m_pages[m_page[id]].Texture.Id;
        }

        /// <summary>Frees the textures replaced during the frame just drawn (call after the frame is on screen).</summary>
        public void EndFrame()
        {
            for (int i = 0; i < m_retired.Count; i++) RL.Raylib.UnloadTexture(m_retired[i]);
            m_retired.Clear();
        }

        public void Dispose()
        {
            m_store.TextureCreated -= StartDecoding;
            lock (m_decoding)
            {
                foreach (var task in m_decoding.Values)
                {
                    var d = task.Result;
                    if (d.Valid) RL.Raylib.UnloadImage(d.Image);
                }
                m_decoding.Clear();
            }
            EndFrame();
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
