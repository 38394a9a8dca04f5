using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Frostvale.Engine;
using RL = Raylib_cs;

namespace Frostvale.Engine.RaylibHost
{
    /// <summary>Raylib fonts by engine font id, loaded with only the code points the game's texts use; reloaded when that set grows.</summary>
    /// <remarks>
    /// A (re)load rasterises every font that needs it at once, each on a worker thread (glyphs, atlas and the atlas's
    /// mipmap chain are CPU work), and the drawing thread only uploads the finished atlases, in order, as each is handed
    /// over: so the fonts take the time of the slowest one, not of all of them. <see cref="Start"/> sets that work off
    /// ahead (the window host starts the first set before it opens the window); <see cref="Refresh"/> takes it when the
    /// set is still the one it was started for, and otherwise rasterises the new set the same way.
    /// </remarks>
    internal sealed unsafe class RaylibFonts : IDisposable, IFrameSystem
    {
        private readonly FontStore m_store;
        private RL.Font[] m_fonts = new RL.Font[0];
        private bool[] m_loaded = new bool[0];
        private int[] m_loadedCount = new int[0];
        private int m_version = -1, m_count;
        private const int BurstSize = 16, GlyphPadding = 4;
        private double m_lastReload = -10;
        private List<Job> m_started;
        private int m_startedVersion, m_startedCount;
        // fonts whose new glyphs measure already (their metrics are in place) but whose atlas is not uploaded yet
        private readonly List<(Font Font, Rasterised Work)> m_adopted = new List<(Font, Rasterised)>();

        // One font's (re)load: the worker's result, taken on the drawing thread.
        private sealed class Job
        {
            public Font Font;
            public Task<Rasterised> Work;
        }

        // What a worker makes of a font for a set of code points: the code points the file has, and, unless that is the
        // set already loaded, its glyphs, their rectangles in the atlas and the atlas with its chain (null glyphs: the
        // file could not be read).
        private sealed class Rasterised
        {
            public int[] Own;
            public bool Unchanged;
            public int BaseSize;
            public RL.GlyphInfo* Glyphs;
            public RL.Rectangle* Recs;
            public RL.Image Atlas;
        }

        public RaylibFonts(FontStore store) { m_store = store; }

        /// <summary>The render phase's step: loads what the frame's texts brought.</summary>
        public void Tick(Clock clock) => Refresh(clock.RealtimeSinceStartup);

        /// <summary>Starts rasterising the current code points on worker threads (no GL involved: callable before the window opens).</summary>
        public void Start()
        {
            var cps = m_store.Codepoints;
            if (cps.Version == m_version || m_started != null) return;
            m_started = Plan(cps.ToArray());
            m_startedVersion = cps.Version;
            m_startedCount = cps.Count;
        }

        /// <summary>
        /// Takes the work <see cref="Start"/> set off and puts its glyph measures in place without GL (so on any thread, while
        /// nothing else uses the fonts): texts laid out from then on measure as they will draw. The next
        /// <see cref="Refresh"/> uploads the atlases.
        /// </summary>
        public void AdoptStarted()
        {
            if (m_started == null) return;
            m_version = m_startedVersion; m_count = m_startedCount;
            foreach (var job in m_started) Adopt(job);
            m_started = null;
        }

        /// <summary>Reloads the fonts that gained code points they have glyphs for (at most twice a second).</summary>
        public void Refresh(double now)
        {
            UploadAdopted();
            var cps = m_store.Codepoints;
            if (cps.Version == m_version) return;
            // The first set after start-up (the texts of the first scene) and a whole new script at once (a change of
            // language: its screens re-localise this frame); a trickle of single new characters at most twice a second.
            if (m_version > 1 && now - m_lastReload < 0.5 && cps.Count - m_count < BurstSize) return;
            if (m_started != null && m_startedVersion != cps.Version) { Discard(m_started); m_started = null; }
            var jobs = m_started ?? Plan(cps.ToArray());
            m_started = null;
            m_version = cps.Version; m_lastReload = now; m_count = cps.Count;
            for (int i = 0; i < jobs.Count; i++) Adopt(jobs[i]);
            UploadAdopted();
        }

        // Every font's job for this set, fallbacks first, so metrics of the fonts in front can defer to them.
        private List<Job> Plan(int[] codepoints)
        {
            var all = m_store.All;
            if (m_fonts.Length < all.Count)
            {
                Array.Resize(ref m_fonts, all.Count); Array.Resize(ref m_loaded, all.Count); Array.Resize(ref m_loadedCount, all.Count);
                for (int i = 0; i < m_loadedCount.Length; i++) if (m_loadedCount[i] == 0) m_loadedCount[i] = -1;
            }
            var jobs = new List<Job>(all.Count);
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i < all.Count; i++)
                {
                    var f = all[i];
                    bool isFallback = false;
                    for (int j = 0; j < all.Count; j++) if (all[j].Fallback == f) isFallback = true;
                    if ((pass == 0) != isFallback) continue;
                    int loadedCount = m_loadedCount[f.Id];
                    jobs.Add(new Job { Font = f, Work = Task.Run(() => Rasterise(f, codepoints, loadedCount)) });
                }
            return jobs;
        }

        // Each font rasterises only the code points its file has glyphs for (the rest are drawn by its fallback), so a
        // Latin face never fills its atlas with empty CJK cells and keeps a sharp size.
        private static int[] OwnCodepoints(Font f, int[] codepoints)
        {
            var coverage = f.Coverage;
            if (coverage == null) return codepoints;
            int n = 0;
            for (int i = 0; i < codepoints.Length; i++) if (coverage.Contains(codepoints[i])) n++;
            if (n == codepoints.Length) return codepoints;
            var own = new int[n];
            n = 0;
            for (int i = 0; i < codepoints.Length; i++) if (coverage.Contains(codepoints[i])) own[n++] = codepoints[i];
            return own;
        }

        // Big glyph sets (CJK) rasterise smaller so the atlas stays within a texture.
        internal static int BaseSizeFor(int glyphs) => glyphs <= 600 ? 96 : glyphs <= 2500 ? 64 : 40;

        // A worker's part (any thread): what raylib's font loading does short of the upload, plus the atlas's chain.
        private static Rasterised Rasterise(Font f, int[] codepoints, int loadedCount)
        {
            var r = new Rasterised { Own = OwnCodepoints(f, codepoints) };
            // The set only grows, so the same count is the same set: a font that gained nothing stays loaded.
            // (A font with none of them keeps what it has: raylib would read an empty list as "the first 95".)
            r.Unchanged = r.Own.Length == loadedCount || r.Own.Length == 0;
            if (r.Unchanged || f.FilePath == null) return r;
            r.BaseSize = BaseSizeFor(r.Own.Length);
            int size = 0;
            byte* file = RL.Raylib.LoadFileData(f.FilePath, ref size);
            if (file == null) return r;
            fixed (int* cps = r.Own) r.Glyphs = RL.Raylib.LoadFontData(file, size, r.BaseSize, cps, r.Own.Length, RL.FontType.Default);
            RL.Raylib.UnloadFileData(file);
            if (r.Glyphs == null) return r;
            RL.Rectangle* recs = null;
            var atlas = RL.Raylib.GenImageFontAtlas(r.Glyphs, &recs, r.Own.Length, r.BaseSize, GlyphPadding, 0);
            r.Recs = recs;
            // as raylib does: each glyph's picture becomes its part of the atlas (gray and alpha)
            for (int i = 0; i < r.Own.Length; i++)
            {
                RL.Raylib.UnloadImage(r.Glyphs[i].Image);
                r.Glyphs[i].Image = RL.Raylib.ImageFromImage(atlas, recs[i]);
            }
            r.Atlas = MipChain.Build(atlas);
            return r;
        }

        // A worker's result taken: the font's new measures in place at once (no GL), its atlas queued for the upload.
        private void Adopt(Job job)
        {
            var f = job.Font;
            var r = job.Work.Result;
            if (r.Unchanged) return;
            m_loadedCount[f.Id] = r.Own.Length;
            if (r.Glyphs != null)
            {
                var measured = new RL.Font { BaseSize = r.BaseSize, GlyphCount = r.Own.Length, GlyphPadding = GlyphPadding, Glyphs = r.Glyphs, Recs = r.Recs };
                var metrics = new RaylibFontMetrics(measured, f);
                f.Metrics = metrics;
                f.HasGlyph = metrics.Has;
            }
            m_adopted.Add((f, r));
        }

        /// <summary>
        /// The drawing thread's part: each adopted font's atlas uploaded and the font put in place (the built-in font, with
        /// its measures, for a file that could not be read). While the game boots on another thread, only the atlases go
        /// up: a font that failed keeps waiting for its measures until the next call.
        /// </summary>
        public void UploadAdopted(bool whileBooting = false)
        {
            int kept = 0;
            for (int i = 0; i < m_adopted.Count; i++)
            {
                var (f, r) = m_adopted[i];
                if (whileBooting && r.Glyphs == null) { m_adopted[kept++] = m_adopted[i]; continue; }
                if (m_loaded[f.Id]) { RL.Raylib.UnloadFont(m_fonts[f.Id]); m_loaded[f.Id] = false; }
                RL.Font font = default;
                if (r.Glyphs != null)
                {
                    font = new RL.Font { BaseSize = r.BaseSize, GlyphCount = r.Own.Length, GlyphPadding = GlyphPadding, Glyphs = r.Glyphs, Recs = r.Recs };
                    font.Texture = RL.Raylib.LoadTextureFromImage(r.Atlas);
                    RL.Raylib.UnloadImage(r.Atlas);
                    if (RL.Raylib.IsFontValid(font))
                    {
                        m_loaded[f.Id] = true;
                        RL.Raylib.SetTextureFilter(font.Texture, RL.TextureFilter.Trilinear);
                        m_fonts[f.Id] = font;
                        continue;
                    }
                    RL.Raylib.UnloadFont(font); // frees the glyphs and their rectangles too
                    r.Glyphs = null; r.Recs = null;
                    if (whileBooting) { m_adopted[kept++] = m_adopted[i]; continue; }
                }
                if (f.FilePath != null) EngineLog.Error($"Font {f.Name} could not be loaded from {f.FilePath}; using the built-in font.");
                m_fonts[f.Id] = RL.Raylib.GetFontDefault();
                var metrics = new RaylibFontMetrics(m_fonts[f.Id], f);
                f.Metrics = metrics;
                f.HasGlyph = metrics.Has;
            }
            m_adopted.RemoveRange(kept, m_adopted.Count - kept);
        }

        // Work started for a set that grew before it was taken: freed when it is done (CPU memory only: any thread).
        private static void Discard(List<Job> jobs)
        {
            foreach (var job in jobs) job.Work.ContinueWith(static t => Free(t.Result), TaskContinuationOptions.ExecuteSynchronously);
        }

        private static void Free(Rasterised r)
        {
            if (r.Glyphs == null) return;
            RL.Raylib.UnloadFontData(r.Glyphs, r.Own.Length);
            RL.Raylib.MemFree(r.Recs);
            RL.Raylib.UnloadImage(r.Atlas);
        }

        private readonly HashSet<int> m_missing = new HashSet<int>();

        /// <summary>Says once per code point that a text drew a character no loaded font has (it shows as a box).</summary>
        public void ReportMissing(Font f, int cp)
        {
            if (!m_missing.Add(cp)) return;
            bool printable = cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF);
            EngineLog.Warning($"No font has a glyph for U+{cp:X4} ({(printable ? char.ConvertFromUtf32(cp) : "?")}), drawn in {f?.Name ?? "the built-in font"}");
        }

        /// <summary>The loaded raylib font of <paramref name="f"/>.</summary>
        public RL.Font Get(Font f) => f != null && f.Id < m_fonts.Length && (m_loaded[f.Id] || m_fonts[f.Id].GlyphCount > 0) ? m_fonts[f.Id] : RL.Raylib.GetFontDefault();

        public void Dispose()
        {
            if (m_started != null) { foreach (var job in m_started) Free(job.Work.Result); m_started = null; }
            foreach (var (_, r) in m_adopted) Free(r);
            m_adopted.Clear();
            for (int i = 0; i < m_fonts.Length; i++) if (m_loaded[i]) RL.Raylib.UnloadFont(m_fonts[i]);
            m_loaded = new bool[0]; m_fonts = new RL.Font[0]; m_loadedCount = new int[0];
        }
    }
}
