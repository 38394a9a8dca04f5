using System;
using Frostvale.Engine;
using RL = Raylib_cs;

namespace Frostvale.Engine.RaylibHost
{
    /// <summary>GPU textures by engine texture id: each PNG is loaded once, the first time it is drawn, and kept.</summary>
    internal sealed class RaylibTextures : IDisposable
    {
        private readonly SpriteStore m_store;
        private uint[] m_ids = new uint[64];
        private RL.Texture2D[] m_textures = new RL.Texture2D[64];
        private bool[] m_tried = new bool[64];

        public RaylibTextures(SpriteStore store) { m_store = store; }

        /// <summary>Number of files loaded.</summary>
        public int Loaded { get; private set; }

        /// <summary>The GL texture id to draw engine texture <paramref name="id"/> with (the white pixel for id 0 and failures).</summary>
        public uint GlId(int id)
        {
            if (id <= 0) return RL.Rlgl.GetTextureIdDefault();
            if (id >= m_ids.Length)
            {
                int n = Math.Max(m_ids.Length * 2, id + 1);
                Array.Resize(ref m_ids, n); Array.Resize(ref m_textures, n); Array.Resize(ref m_tried, n);
            }
            if (!m_tried[id]) Load(id);
            return m_ids[id];
        }

        private void Load(int id)
        {
            m_tried[id] = true;
            m_ids[id] = RL.Rlgl.GetTextureIdDefault();
            var t = m_store.TextureById(id);
            if (t == null || t.FilePath == null) return;
            var tex = RL.Raylib.LoadTexture(t.FilePath);
            if (!RL.Raylib.IsTextureValid(tex)) { EngineLog.Error($"Texture {t.Key} could not be loaded from {t.FilePath}"); return; }
            RL.Raylib.GenTextureMipmaps(ref tex);
            RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Trilinear);
            RL.Raylib.SetTextureWrap(tex, RL.TextureWrap.Clamp);
            m_textures[id] = tex;
            m_ids[id] = tex.Id;
            Loaded++;
        }

        public void Dispose()
        {
            for (int i = 1; i < m_textures.Length; i++) if (m_textures[i].Id != 0) RL.Raylib.UnloadTexture(m_textures[i]);
            m_textures = new RL.Texture2D[0]; m_ids = new uint[0]; m_tried = new bool[0];
        }
    }
}
