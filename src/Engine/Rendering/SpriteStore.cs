using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text.Json;

namespace Frostvale.Engine
{
    /// <summary>Sprites and textures by content path ("Sprites/Pieces/Normal/red"), sized without loading pixels.</summary>
    /// <remarks>
    /// Sizes, pivots and 9-slice borders come from content/Sprites/index.json (written by the sprite painter); a PNG
    /// that the index does not list is sized from its file header. A missing sprite logs one error and yields a 64 × 64
    /// placeholder, so a missing asset never stops a screen from opening. Each texture is created once and keeps its
    /// <see cref="Texture.Id"/>; the host loads the pixels of each file once, by that id.
    /// </remarks>
    public sealed class SpriteStore
    {
        private readonly string m_contentRoot;
        private readonly Dictionary<string, Sprite> m_sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        private readonly Dictionary<string, Texture> m_textures = new Dictionary<string, Texture>(StringComparer.Ordinal);
        private readonly List<Texture> m_byId = new List<Texture>();
        private Dictionary<string, IndexEntry> m_index;

        private struct IndexEntry { public int W, H; public Vector2 Pivot; public Vector4 Border; }

        /// <summary>Size of the placeholder for a missing sprite.</summary>
        public const int PlaceholderSize = 64;

        /// <summary>Creates the store over the content folder.</summary>
        public SpriteStore(string contentRoot)
        {
            m_contentRoot = contentRoot;
            var white = new Texture(0, "builtin/white", null, 1, 1, false);
            m_byId.Add(white);
            m_textures[white.Key] = white;
            White = new Sprite(white.Key, white, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), default, 1f);
        }

        /// <summary>A 1 × 1 white sprite: solid fills and tinted rectangles.</summary>
        public Sprite White { get; }

        /// <summary>Every texture created so far, indexed by <see cref="Texture.Id"/>.</summary>
        public IReadOnlyList<Texture> Textures => m_byId;

        /// <summary>Raised when a texture is first created (the host may load it ahead of the first draw).</summary>
        public event Action<Texture> TextureCreated;

        /// <summary>The sprite at a content path such as "Sprites/Pieces/Normal/red" (".png" optional); a placeholder when missing.</summary>
        public Sprite Get(string path)
        {
            if (string.IsNullOrEmpty(path)) return White;
            if (m_sprites.TryGetValue(path, out var s)) return s;
            s = Create(Normalise(path));
            m_sprites[path] = s;
            return s;
        }

        /// <summary>The sprite at <paramref name="path"/>, or null (without logging) when neither the index nor a file has it.</summary>
        public Sprite TryGet(string path)
        {
            if (string.IsNullOrEmpty(path)) return null;
            if (m_sprites.TryGetValue(path, out var s)) return s.Texture.IsPlaceholder ? null : s;
            return Exists(path) ? Get(path) : null;
        }

        /// <summary>Whether a sprite exists at <paramref name="path"/> (in the index or as a file).</summary>
        public bool Exists(string path)
        {
            if (string.IsNullOrEmpty(path)) return false;
            var key = Normalise(path);
            LoadIndex();
            return m_index.ContainsKey(key) || ResolvePng(key) != null;
        }

        /// <summary>Every sprite path the index lists (content paths without extension), sorted.</summary>
        public List<string> ListIndexed()
        {
            LoadIndex();
            var l = new List<string>(m_index.Keys);
            l.Sort(StringComparer.Ordinal);
            return l;
        }

        /// <summary>Cuts a sprite into a grid of <paramref name="columns"/> × <paramref name="rows"/> frames, row by row from the top left.</summary>
        public Sprite[] Sheet(Sprite sheet, int columns, int rows)
        {
            if (columns < 1 || rows < 1) throw new ArgumentOutOfRangeException(nameof(columns), "A sheet has at least one column and one row.");
            var frames = new Sprite[columns * rows];
            float fw = sheet.Rect.Width / columns, fh = sheet.Rect.Height / rows;
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                    frames[r * columns + c] = new Sprite($"{sheet.Name}#{r * columns + c}", sheet.Texture,
                        new Rect(sheet.Rect.X + c * fw, sheet.Rect.Y + r * fh, fw, fh), new Vector2(0.5f, 0.5f), default, sheet.PixelsPerUnit);
            return frames;
        }

        /// <summary>The texture with <paramref name="id"/>, or null.</summary>
        public Texture TextureById(int id) => id >= 0 && id < m_byId.Count ? m_byId[id] : null;

        private static string Normalise(string path)
        {
            path = path.Replace('\\', '/');
            if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) path = path.Substring(0, path.Length - 4);
            return path;
        }

        private Sprite Create(string key)
        {
            LoadIndex();
            if (m_index.TryGetValue(key, out var e))
            {
                var tex = TextureFor(key, ResolvePng(key), e.W, e.H, false);
                return new Sprite(key, tex, new Rect(0, 0, e.W, e.H), e.Pivot, e.Border);
            }
            var file = ResolvePng(key);
            if (file != null && TryReadPngSize(file, out int w, out int h))
                return new Sprite(key, TextureFor(key, file, w, h, false), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f));
            EngineLog.Error($"Sprite not found: {key}");
            var ph = TextureFor(key, null, PlaceholderSize, PlaceholderSize, true);
            return new Sprite(key, ph, new Rect(0, 0, PlaceholderSize, PlaceholderSize), new Vector2(0.5f, 0.5f));
        }

        private Texture TextureFor(string key, string file, int w, int h, bool placeholder)
        {
            if (m_textures.TryGetValue(key, out var t)) return t;
            t = new Texture(m_byId.Count, key, file, w, h, placeholder);
            m_byId.Add(t);
            m_textures[key] = t;
            TextureCreated?.Invoke(t);
            return t;
        }

        private string ResolvePng(string key)
        {
            if (m_contentRoot == null) return null;
            var root = Path.GetFullPath(m_contentRoot);
            var full = Path.GetFullPath(Path.Combine(root, key + ".png"));
            // Sprite paths never leave the content folder.
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            return File.Exists(full) ? full : null;
        }

        /// <summary>Reads width and height from a PNG file's header; false when it is not a PNG.</summary>
        public static bool TryReadPngSize(string file, out int width, out int height)
        {
            width = height = 0;
            try
            {
                Span<byte> b = stackalloc byte[24];
                using var fs = File.OpenRead(file);
                if (fs.Read(b) < 24) return false;
                if (b[0] != 0x89 || b[1] != (byte)'P' || b[2] != (byte)'N' || b[3] != (byte)'G') return false;
                width = (b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19];
                height = (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23];
                return width > 0 && height > 0;
            }
            catch (IOException) { return false; }
            catch (UnauthorizedAccessException) { return false; }
        }

        private void LoadIndex()
        {
            if (m_index != null) return;
            m_index = new Dictionary<string, IndexEntry>(StringComparer.Ordinal);
            if (m_contentRoot == null) return;
            var file = Path.Combine(m_contentRoot, "Sprites", "index.json");
            if (!File.Exists(file)) return;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                var rootEl = doc.RootElement;
                string prefix = rootEl.TryGetProperty("root", out var r) && r.ValueKind == JsonValueKind.String ? r.GetString() : "Sprites";
                if (!rootEl.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Array) return;
                foreach (var s in list.EnumerateArray())
                {
                    if (!s.TryGetProperty("path", out var p) || p.ValueKind != JsonValueKind.String) continue;
                    var e = new IndexEntry { W = Int(s, "w", PlaceholderSize), H = Int(s, "h", PlaceholderSize), Pivot = new Vector2(0.5f, 0.5f) };
                    if (s.TryGetProperty("pivot", out var pv) && pv.ValueKind == JsonValueKind.Array && pv.GetArrayLength() == 2)
                        e.Pivot = new Vector2(pv[0].GetSingle(), pv[1].GetSingle());
                    // Borders are stored left, top, right, bottom.
                    if (s.TryGetProperty("slice", out var sl) && sl.ValueKind == JsonValueKind.Array && sl.GetArrayLength() == 4)
                        e.Border = new Vector4(sl[0].GetSingle(), sl[1].GetSingle(), sl[2].GetSingle(), sl[3].GetSingle());
                    m_index[Normalise(prefix + "/" + p.GetString())] = e;
                }
            }
            catch (Exception ex) when (ex is JsonException || ex is IOException || ex is InvalidOperationException || ex is FormatException)
            {
                EngineLog.Error($"Sprite index {file} could not be read ({ex.Message}); sizing sprites from their files.");
            }
        }

        private static int Int(JsonElement e, string name, int fallback)
            => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && i > 0 ? i : fallback;
    }
}
