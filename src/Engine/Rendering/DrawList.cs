using System;
using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>The frame's draw commands on the logical canvas (1080 × 1920 pixels, origin top-left, y down), in one sorted order.</summary>
    /// <remarks>
    /// <para>World renderers (through their camera) and screen canvases both add commands here each frame; <see cref="Sort"/>
    /// then orders everything by sorting layer, order, depth and submission, so a sprite on layer "UI" order 10 draws
    /// above a canvas on "UI" order 0. The host draws <see cref="GetSorted"/> from 0 to <see cref="Count"/> − 1.</para>
    /// <para>Everything is stored in arrays that grow and are reused: adding commands allocates nothing in steady state.
    /// Quads are four vertices (top-left, top-right, bottom-right, bottom-left) and six indices; rotation, scale and flips
    /// are baked into the corners. Text is copied into <see cref="Chars"/>, so callers may pass any string or span.</para>
    /// </remarks>
    public sealed class DrawList
    {
        /// <summary>Logical canvas width in pixels.</summary>
        public const int CanvasWidth = 1080;
        /// <summary>Logical canvas height in pixels.</summary>
        public const int CanvasHeight = 1920;

        private DrawCommand[] m_commands = new DrawCommand[256];
        private int[] m_order = new int[256];
        private ulong[] m_keys = new ulong[256];
        private DrawVertex[] m_vertices = new DrawVertex[1024];
        private int[] m_indices = new int[1536];
        private TextSpan[] m_spans = new TextSpan[128];
        private char[] m_chars = new char[2048];
        private Rect[] m_clips = new Rect[16];
        private (VertexColors Colors, Rect Bounds)[] m_textColors = new (VertexColors, Rect)[8];
        private int m_commandCount, m_vertexCount, m_indexCount, m_spanCount, m_charCount, m_clipCount, m_textColorCount;
        private int m_openText = -1;
        // the most commands, vertices and indices one frame has held so far (read as the list is cleared)
        private int m_mostCommands, m_mostVertices, m_mostIndices;
        private bool m_sorted;
        private readonly Comparison<int> m_compare;

        /// <summary>Creates an empty list.</summary>
        public DrawList() { m_compare = CompareCommands; }

        /// <summary>Colour the canvas is cleared to before drawing (the main camera's background).</summary>
        public Color ClearColor { get; set; } = WinterPalette.Night;

        /// <summary>Number of commands.</summary>
        public int Count => m_commandCount;
        /// <summary>Number of vertices so far.</summary>
        public int VertexCount => m_vertexCount;
        /// <summary>Corner colours of text runs, with the bounds (run-local pixels) they span.</summary>
        public ReadOnlySpan<(VertexColors Colors, Rect Bounds)> TextColors => new ReadOnlySpan<(VertexColors, Rect)>(m_textColors, 0, m_textColorCount);
        /// <summary>Every vertex of the frame.</summary>
        public ReadOnlySpan<DrawVertex> Vertices => new ReadOnlySpan<DrawVertex>(m_vertices, 0, m_vertexCount);
        /// <summary>Every index of the frame (each relative to its command's first vertex).</summary>
        public ReadOnlySpan<int> Indices => new ReadOnlySpan<int>(m_indices, 0, m_indexCount);
        /// <summary>Every text span of the frame.</summary>
        public ReadOnlySpan<TextSpan> Spans => new ReadOnlySpan<TextSpan>(m_spans, 0, m_spanCount);
        /// <summary>The characters of every text span.</summary>
        public ReadOnlySpan<char> Chars => new ReadOnlySpan<char>(m_chars, 0, m_charCount);
        /// <summary>Clip rectangles in canvas pixels.</summary>
        public ReadOnlySpan<Rect> Clips => new ReadOnlySpan<Rect>(m_clips, 0, m_clipCount);

        /// <summary>The command in submission order.</summary>
        public ref readonly DrawCommand this[int submissionIndex] => ref m_commands[submissionIndex];

        /// <summary>The <paramref name="i"/>-th command in draw order (call <see cref="Sort"/> first).</summary>
        public ref readonly DrawCommand GetSorted(int i) => ref m_commands[m_sorted ? m_order[i] : i];

        /// <summary>The characters of a span.</summary>
        public ReadOnlySpan<char> SpanText(in TextSpan s) => new ReadOnlySpan<char>(m_chars, s.FirstChar, s.CharCount);

        /// <summary>Empties the list, keeping its storage.</summary>
        public void Clear()
        {
            NoteMost();
            m_commandCount = m_vertexCount = m_indexCount = m_spanCount = m_charCount = m_clipCount = m_textColorCount = 0;
            m_openText = -1;
            m_sorted = false;
        }

        private void NoteMost()
        {
            if (m_commandCount > m_mostCommands) m_mostCommands = m_commandCount;
            if (m_vertexCount > m_mostVertices) m_mostVertices = m_vertexCount;
            if (m_indexCount > m_mostIndices) m_mostIndices = m_indexCount;
        }

        /// <summary>
        /// Makes room for a frame as large as the largest drawn so far with <paramref name="quads"/> quads more (objects
        /// about to wake), up to twice that frame, so that drawing them grows no array in play.
        /// </summary>
        /// <remarks>
        /// Pools hold copies for the busiest moment of any level, far more than ever show at once: room for every one of
        /// them (half a megabyte) made at the first level's start set off a full collection there (about 20 ms).
        /// </remarks>
        public void ReserveQuads(int quads)
        {
            NoteMost();
            int commands = m_mostCommands + Math.Min(quads, m_mostCommands);
            int vertices = m_mostVertices + Math.Min(4 * quads, m_mostVertices);
            int indices = m_mostIndices + Math.Min(6 * quads, m_mostIndices);
            if (m_commands.Length < commands) Array.Resize(ref m_commands, commands);
            if (m_order.Length < commands) Array.Resize(ref m_order, commands);
            if (m_keys.Length < commands) Array.Resize(ref m_keys, commands);
            if (m_vertices.Length < vertices) Array.Resize(ref m_vertices, vertices);
            if (m_indices.Length < indices) Array.Resize(ref m_indices, indices);
        }

        /// <summary>Orders the commands by layer, order, depth, then submission.</summary>
        public void Sort()
        {
            int n = m_commandCount;
            if (m_order.Length < n) m_order = new int[m_commands.Length];
            if (m_keys.Length < n) m_keys = new ulong[m_commands.Length];
            // Fast path: one 64-bit key per command — layer (7 bits), order (16), depth (23 high bits of its sortable
            // form), submission index (18) — sorted as plain integers. Depths closer than about 1/16000 of their size
            // fall back to submission order.
            bool packable = n <= (1 << 18);
            for (int i = 0; i < n && packable; i++)
            {
                ref readonly var k = ref m_commands[i].Key;
                if ((uint)k.Layer >= 128u || k.Order < short.MinValue || k.Order > short.MaxValue || float.IsNaN(k.Depth)) { packable = false; break; }
                uint bits = BitConverter.SingleToUInt32Bits(k.Depth);
                bits = (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
                m_keys[i] = ((ulong)(uint)k.Layer << 57) | ((ulong)(ushort)(k.Order - short.MinValue) << 41) | ((ulong)(bits >> 9) << 18) | (uint)i;
            }
            if (packable)
            {
                new Span<ulong>(m_keys, 0, n).Sort();
                for (int i = 0; i < n; i++) m_order[i] = (int)(m_keys[i] & 0x3FFFFu);
            }
            else
            {
                for (int i = 0; i < n; i++) m_order[i] = i;
                new Span<int>(m_order, 0, n).Sort(m_compare);
            }
            m_sorted = true;
        }

        private int CompareCommands(int a, int b)
        {
            ref readonly var x = ref m_commands[a];
            ref readonly var y = ref m_commands[b];
            if (x.Key.Layer != y.Key.Layer) return x.Key.Layer < y.Key.Layer ? -1 : 1;
            if (x.Key.Order != y.Key.Order) return x.Key.Order < y.Key.Order ? -1 : 1;
            if (x.Key.Depth != y.Key.Depth) return x.Key.Depth < y.Key.Depth ? -1 : 1;
            return x.Sequence.CompareTo(y.Sequence);
        }

        // ---- clips ------------------------------------------------------------------------------

        /// <summary>Adds a clip rectangle (canvas pixels) and returns its index for the commands it clips.</summary>
        public int AddClip(Rect rect)
        {
            if (m_clipCount == m_clips.Length) Array.Resize(ref m_clips, m_clips.Length * 2);
            m_clips[m_clipCount] = rect;
            return m_clipCount++;
        }

        /// <summary>Adds the intersection of clip <paramref name="parent"/> (−1: none) and <paramref name="rect"/>: nested scroll views and masks.</summary>
        public int IntersectClip(int parent, Rect rect) => AddClip(parent < 0 ? rect : Rect.Intersect(m_clips[parent], rect));

        // ---- triangles --------------------------------------------------------------------------

        private ref DrawCommand NewCommand(DrawKind kind, in SortKey key, int clip)
        {
            if (m_openText >= 0) throw new InvalidOperationException("EndText must close a text run before other commands are added.");
            if (m_commandCount == m_commands.Length) Array.Resize(ref m_commands, m_commands.Length * 2);
            ref var c = ref m_commands[m_commandCount];
            c = default;
            c.Kind = kind; c.Key = key; c.Clip = clip; c.Sequence = m_commandCount; c.Colors = -1;
            m_commandCount++;
            m_sorted = false;
            return ref c;
        }

        private void Reserve(int vertices, int indices)
        {
            if (m_vertexCount + vertices > m_vertices.Length) Array.Resize(ref m_vertices, Math.Max(m_vertices.Length * 2, m_vertexCount + vertices));
            if (m_indexCount + indices > m_indices.Length) Array.Resize(ref m_indices, Math.Max(m_indices.Length * 2, m_indexCount + indices));
        }

        /// <summary>Opens a triangles command that following <see cref="PutQuad"/> / <see cref="PutVertex"/> calls fill; returns its index.</summary>
        public int BeginTriangles(in SortKey key, int textureId, int clip = -1)
        {
            ref var c = ref NewCommand(DrawKind.Triangles, key, clip);
            c.TextureId = textureId; c.FirstVertex = m_vertexCount; c.FirstIndex = m_indexCount;
            return m_commandCount - 1;
        }

        /// <summary>Appends a quad (corners clockwise from the top left) to the last triangles command.</summary>
        public void PutQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color32 color)
        {
            Reserve(4, 6);
            ref var c = ref m_commands[m_commandCount - 1];
            int b = m_vertexCount - c.FirstVertex;
            m_vertices[m_vertexCount++] = new DrawVertex(p0, uv0, color);
            m_vertices[m_vertexCount++] = new DrawVertex(p1, uv1, color);
            m_vertices[m_vertexCount++] = new DrawVertex(p2, uv2, color);
            m_vertices[m_vertexCount++] = new DrawVertex(p3, uv3, color);
            m_indices[m_indexCount++] = b; m_indices[m_indexCount++] = b + 1; m_indices[m_indexCount++] = b + 2;
            m_indices[m_indexCount++] = b; m_indices[m_indexCount++] = b + 2; m_indices[m_indexCount++] = b + 3;
            c.VertexCount += 4; c.IndexCount += 6;
        }

        /// <summary>Appends one vertex to the last triangles command and returns its index relative to the command.</summary>
        public int PutVertex(in DrawVertex v)
        {
            Reserve(1, 0);
            ref var c = ref m_commands[m_commandCount - 1];
            m_vertices[m_vertexCount++] = v;
            return c.VertexCount++;
        }

        /// <summary>Appends one triangle (indices relative to the command) to the last triangles command.</summary>
        public void PutTriangle(int a, int b, int c)
        {
            Reserve(0, 3);
            m_indices[m_indexCount++] = a; m_indices[m_indexCount++] = b; m_indices[m_indexCount++] = c;
            m_commands[m_commandCount - 1].IndexCount += 3;
        }

        /// <summary>A quad with its four corners (clockwise from the top left) and a UV rectangle.</summary>
        public void AddQuad(in SortKey key, int textureId, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uvMin, Vector2 uvMax, Color32 color, int clip = -1)
        {
            BeginTriangles(key, textureId, clip);
            PutQuad(p0, p1, p2, p3, uvMin, new Vector2(uvMax.X, uvMin.Y), uvMax, new Vector2(uvMin.X, uvMax.Y), color);
        }

        /// <summary>A solid axis-aligned rectangle in canvas pixels (the white texture, tinted).</summary>
        public void AddRect(in SortKey key, Rect r, Color32 color, int clip = -1)
        {
            AddQuad(key, 0, new Vector2(r.X, r.Y), new Vector2(r.XMax, r.Y), new Vector2(r.XMax, r.YMax), new Vector2(r.X, r.YMax),
                Vector2.Zero, Vector2.One, color, clip);
        }

        /// <summary>A sprite at its natural pixel size around its pivot, placed by <paramref name="toCanvas"/> (sprite pixels, y down → canvas).</summary>
        public void AddSprite(in SortKey key, Sprite sprite, in Matrix3x2 toCanvas, Color32 color, bool flipX = false, bool flipY = false, int clip = -1)
        {
            float x0 = -sprite.Pivot.X * sprite.Width, y0 = -sprite.Pivot.Y * sprite.Height;
            AddImage(key, sprite, toCanvas, new Rect(x0, y0, sprite.Width, sprite.Height), color, flipX, flipY, clip);
        }

        /// <summary>A sprite stretched over <paramref name="local"/> (pixels, y down), placed by <paramref name="toCanvas"/>.</summary>
        public void AddImage(in SortKey key, Sprite sprite, in Matrix3x2 toCanvas, Rect local, Color32 color, bool flipX = false, bool flipY = false, int clip = -1)
        {
            sprite ??= EngineContext.Require().Sprites.White;
            var uvMin = sprite.UvMin; var uvMax = sprite.UvMax;
            if (flipX) (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
            if (flipY) (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
            AddQuad(key, sprite.Texture.Id,
                Vector2.Transform(new Vector2(local.X, local.Y), toCanvas), Vector2.Transform(new Vector2(local.XMax, local.Y), toCanvas),
                Vector2.Transform(new Vector2(local.XMax, local.YMax), toCanvas), Vector2.Transform(new Vector2(local.X, local.YMax), toCanvas),
                uvMin, uvMax, color, clip);
        }

        /// <summary>A 9-slice sprite over <paramref name="local"/>: corners keep their pixel size, edges and centre stretch.</summary>
        /// <remarks>When the rectangle is smaller than the borders, the borders shrink in proportion (as a sliced image does).</remarks>
        public void AddSliced(in SortKey key, Sprite sprite, in Matrix3x2 toCanvas, Rect local, Color32 color, bool fillCenter = true, int clip = -1, float borderScale = 1f)
        {
            if (!sprite.HasBorder) { AddImage(key, sprite, toCanvas, local, color, false, false, clip); return; }
            var b = sprite.Border * borderScale; // x left, y top, z right, w bottom
            float sx = b.X + b.Z > local.Width && b.X + b.Z > 0 ? local.Width / (b.X + b.Z) : 1f;
            float sy = b.Y + b.W > local.Height && b.Y + b.W > 0 ? local.Height / (b.Y + b.W) : 1f;
            Span<float> xs = stackalloc float[4] { local.X, local.X + b.X * sx, local.XMax - b.Z * sx, local.XMax };
            Span<float> ys = stackalloc float[4] { local.Y, local.Y + b.Y * sy, local.YMax - b.W * sy, local.YMax };
            float tw = sprite.Texture.Width, th = sprite.Texture.Height;
            var r = sprite.Rect;
            Span<float> us = stackalloc float[4] { r.X / tw, (r.X + sprite.Border.X) / tw, (r.XMax - sprite.Border.Z) / tw, r.XMax / tw };
            Span<float> vs = stackalloc float[4] { r.Y / th, (r.Y + sprite.Border.Y) / th, (r.YMax - sprite.Border.W) / th, r.YMax / th };
            BeginTriangles(key, sprite.Texture.Id, clip);
            for (int j = 0; j < 3; j++)
                for (int i = 0; i < 3; i++)
                {
                    if (i == 1 && j == 1 && !fillCenter) continue;
                    if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                    PutQuad(Vector2.Transform(new Vector2(xs[i], ys[j]), toCanvas), Vector2.Transform(new Vector2(xs[i + 1], ys[j]), toCanvas),
                        Vector2.Transform(new Vector2(xs[i + 1], ys[j + 1]), toCanvas), Vector2.Transform(new Vector2(xs[i], ys[j + 1]), toCanvas),
                        new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j]), new Vector2(us[i + 1], vs[j + 1]), new Vector2(us[i], vs[j + 1]), color);
                }
        }

        /// <summary>A sprite over <paramref name="local"/> showing only <paramref name="amount"/> (0..1) of it, by <paramref name="method"/>.</summary>
        /// <remarks>
        /// Horizontal and vertical fills grow from <paramref name="origin"/> (0: left / bottom, 1: right / top). Radial fills
        /// sweep clockwise (or counter-clockwise) from <paramref name="origin"/>: for Radial360 0 bottom, 1 right, 2 top,
        /// 3 left; for Radial90 the corner 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right; for Radial180 the edge
        /// 0 bottom, 1 left, 2 top, 3 right.
        /// </remarks>
        public void AddFilled(in SortKey key, Sprite sprite, in Matrix3x2 toCanvas, Rect local, Color32 color, FillMethod method, int origin, float amount, bool clockwise = true, int clip = -1)
        {
            sprite ??= EngineContext.Require().Sprites.White;
            amount = MathUtil.Clamp01(amount);
            if (amount <= 0f) return;
            if (amount >= 1f) { AddImage(key, sprite, toCanvas, local, color, false, false, clip); return; }
            var uvMin = sprite.UvMin; var uvMax = sprite.UvMax;
            if (method == FillMethod.Horizontal || method == FillMethod.Vertical)
            {
                var r = local; float u0 = uvMin.X, u1 = uvMax.X, v0 = uvMin.Y, v1 = uvMax.Y;
                if (method == FillMethod.Horizontal)
                {
                    float w = local.Width * amount;
                    if (origin == 1) { r = new Rect(local.XMax - w, local.Y, w, local.Height); u0 = u1 - (u1 - u0) * amount; }
                    else { r = new Rect(local.X, local.Y, w, local.Height); u1 = u0 + (u1 - u0) * amount; }
                }
                else
                {
                    float h = local.Height * amount;
                    // Origin 0 is the bottom edge (y down: the larger y).
                    if (origin == 1) { r = new Rect(local.X, local.Y, local.Width, h); v1 = v0 + (v1 - v0) * amount; }
                    else { r = new Rect(local.X, local.YMax - h, local.Width, h); v0 = v1 - (v1 - v0) * amount; }
                }
                AddQuad(key, sprite.Texture.Id,
                    Vector2.Transform(new Vector2(r.X, r.Y), toCanvas), Vector2.Transform(new Vector2(r.XMax, r.Y), toCanvas),
                    Vector2.Transform(new Vector2(r.XMax, r.YMax), toCanvas), Vector2.Transform(new Vector2(r.X, r.YMax), toCanvas),
                    new Vector2(u0, v0), new Vector2(u1, v1), color, clip);
                return;
            }
            // Radial fills: a fan from the centre (or corner / edge midpoint) along the rectangle's border.
            Vector2 centre; float start, sweep;
            float cx = local.X + local.Width * 0.5f, cy = local.Y + local.Height * 0.5f;
            // Angles in degrees, 0 pointing up (−y on the canvas), growing clockwise on screen.
            switch (method)
            {
                case FillMethod.Radial90:
                    sweep = 90f;
                    switch (origin & 3)
                    {
                        case 0: centre = new Vector2(local.X, local.YMax); start = 0f; break;
                        case 1: centre = new Vector2(local.X, local.Y); start = 90f; break;
                        case 2: centre = new Vector2(local.XMax, local.Y); start = 180f; break;
                        default: centre = new Vector2(local.XMax, local.YMax); start = 270f; break;
                    }
                    break;
                case FillMethod.Radial180:
                    sweep = 180f;
                    switch (origin & 3)
                    {
                        case 0: centre = new Vector2(cx, local.YMax); start = 270f; break;
                        case 1: centre = new Vector2(local.X, cy); start = 0f; break;
                        case 2: centre = new Vector2(cx, local.Y); start = 90f; break;
                        default: centre = new Vector2(local.XMax, cy); start = 180f; break;
                    }
                    break;
                default:
                    sweep = 360f; centre = new Vector2(cx, cy);
                    start = (origin & 3) switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
                    break;
            }
            if (!clockwise) { start += sweep; }
            float end = clockwise ? start + sweep * amount : start - sweep * amount;
            BeginTriangles(key, sprite.Texture.Id, clip);
            var toUv = new Vector4(uvMin.X, uvMin.Y, (uvMax.X - uvMin.X) / MathF.Max(local.Width, 1e-6f), (uvMax.Y - uvMin.Y) / MathF.Max(local.Height, 1e-6f));
            int c0 = PutVertex(new DrawVertex(Vector2.Transform(centre, toCanvas), Uv(centre, local, toUv), color));
            int prev = -1;
            // Walk the sweep in steps no larger than 45° so every rectangle corner inside it is visited.
            int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(end - start) / 45f));
            Span<float> cornerAngles = stackalloc float[4];
            Span<float> inside = stackalloc float[8];
            for (int s = 0; s <= steps; s++)
            {
                float a = start + (end - start) * s / steps;
                var p = RayToRect(centre, a, local);
                int v = PutVertex(new DrawVertex(Vector2.Transform(p, toCanvas), Uv(p, local, toUv), color));
                if (prev >= 0) PutTriangle(c0, prev, v);
                prev = v;
                // Corners between this step and the next become extra fan points, in sweep order.
                if (s < steps)
                {
                    float a1 = start + (end - start) * (s + 1) / steps;
                    float lo = MathF.Min(a, a1), hi = MathF.Max(a, a1);
                    CornerAngles(centre, local, cornerAngles);
                    int found = 0;
                    for (int k = 0; k < 4; k++)
                    {
                        float ca = cornerAngles[k];
                        if (float.IsNaN(ca)) continue;
                        for (float w = -720f; w <= 720f; w += 360f)
                            if (ca + w > lo + 1e-3f && ca + w < hi - 1e-3f && found < inside.Length) inside[found++] = ca + w;
                    }
                    var hits = inside.Slice(0, found);
                    hits.Sort();
                    if (end < start) hits.Reverse();
                    for (int k = 0; k < found; k++)
                    {
                        var cp = RayToRect(centre, hits[k], local);
                        int cv = PutVertex(new DrawVertex(Vector2.Transform(cp, toCanvas), Uv(cp, local, toUv), color));
                        PutTriangle(c0, prev, cv);
                        prev = cv;
                    }
                }
            }
        }

        private static Vector2 Uv(Vector2 p, Rect local, Vector4 toUv) => new Vector2(toUv.X + (p.X - local.X) * toUv.Z, toUv.Y + (p.Y - local.Y) * toUv.W);

        private static void CornerAngles(Vector2 c, Rect r, Span<float> into)
        {
            into[0] = AngleTo(c, new Vector2(r.X, r.Y)); into[1] = AngleTo(c, new Vector2(r.XMax, r.Y));
            into[2] = AngleTo(c, new Vector2(r.XMax, r.YMax)); into[3] = AngleTo(c, new Vector2(r.X, r.YMax));
        }

        private static float AngleTo(Vector2 c, Vector2 p)
        {
            var d = p - c;
            if (d.LengthSquared() < 1e-8f) return float.NaN;
            return MathF.Atan2(d.X, -d.Y) * MathUtil.Rad2Deg;
        }

        private static Vector2 RayToRect(Vector2 c, float angleDeg, Rect r)
        {
            float a = angleDeg * MathUtil.Deg2Rad;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            float t = float.MaxValue;
            if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - c.X) / d.X);
            else if (d.X < -1e-6f) t = MathF.Min(t, (r.X - c.X) / d.X);
            if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
            else if (d.Y < -1e-6f) t = MathF.Min(t, (r.Y - c.Y) / d.Y);
            if (t == float.MaxValue || t < 0f) t = 0f;
            var p = c + d * t;
            return new Vector2(Math.Clamp(p.X, r.X, r.XMax), Math.Clamp(p.Y, r.Y, r.YMax));
        }

        /// <summary>A triangle mesh whose vertices are already on the canvas; <paramref name="indices"/> index into <paramref name="vertices"/>.</summary>
        public void AddMesh(in SortKey key, int textureId, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, int clip = -1)
        {
            BeginTriangles(key, textureId, clip);
            Reserve(vertices.Length, indices.Length);
            ref var c = ref m_commands[m_commandCount - 1];
            vertices.CopyTo(new Span<DrawVertex>(m_vertices, m_vertexCount, vertices.Length));
            indices.CopyTo(new Span<int>(m_indices, m_indexCount, indices.Length));
            m_vertexCount += vertices.Length; m_indexCount += indices.Length;
            c.VertexCount = vertices.Length; c.IndexCount = indices.Length;
        }

        // ---- text -------------------------------------------------------------------------------

        /// <summary>Opens a text run; add its spans with <see cref="AddTextSpan(ReadOnlySpan{char}, Vector2, Color32)"/>, then call <see cref="EndText"/>.</summary>
        public void BeginText(in SortKey key, Font font, float size, Vector2 origin, float rotation = 0f, float scale = 1f, int clip = -1)
        {
            ref var c = ref NewCommand(DrawKind.Text, key, clip);
            c.Font = font ?? EngineContext.Require().Fonts.Default;
            c.FontSize = size; c.Origin = origin; c.Rotation = rotation; c.Scale = scale;
            c.FirstSpan = m_spanCount;
            m_openText = m_commandCount - 1;
        }

        /// <summary>
        /// Lays corner colours over the open text run: spans added with <c>graded</c> multiply their glyphs by them,
        /// spread over <paramref name="bounds"/> (run-local pixels, y down) or per glyph.
        /// </summary>
        public void SetTextColors(in VertexColors colors, Rect bounds)
        {
            if (m_openText < 0) throw new InvalidOperationException("SetTextColors needs BeginText first.");
            if (m_textColorCount == m_textColors.Length) Array.Resize(ref m_textColors, m_textColors.Length * 2);
            m_textColors[m_textColorCount] = (colors, bounds);
            m_commands[m_openText].Colors = m_textColorCount++;
        }

        /// <summary>
        /// Multiplies the colours of the vertices added since <paramref name="firstVertex"/> by corner colours: spread
        /// over their bounds, or (per quad) each four vertices a quad with its corners clockwise from the top left.
        /// </summary>
        public void Recolor(int firstVertex, in VertexColors colors)
        {
            int n = m_vertexCount - firstVertex;
            if (n <= 0) return;
            if (colors.PerQuad && n % 4 == 0)
            {
                for (int i = firstVertex; i < m_vertexCount; i += 4)
                {
                    m_vertices[i].Color = VertexColors.Multiply(m_vertices[i].Color, colors.TopLeft);
                    m_vertices[i + 1].Color = VertexColors.Multiply(m_vertices[i + 1].Color, colors.TopRight);
                    m_vertices[i + 2].Color = VertexColors.Multiply(m_vertices[i + 2].Color, colors.BottomRight);
                    m_vertices[i + 3].Color = VertexColors.Multiply(m_vertices[i + 3].Color, colors.BottomLeft);
                }
                return;
            }
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = firstVertex; i < m_vertexCount; i++)
            {
                var p = m_vertices[i].Position;
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
            var bounds = new Rect(x0, y0, x1 - x0, y1 - y0);
            for (int i = firstVertex; i < m_vertexCount; i++)
                m_vertices[i].Color = colors.Apply(m_vertices[i].Color, m_vertices[i].Position, bounds);
        }

        /// <summary>Adds characters at a position (top of the line box, relative to the run's origin) in one colour.</summary>
        public void AddTextSpan(ReadOnlySpan<char> text, Vector2 position, Color32 color) => AddTextSpan(text, position, color, false);

        /// <summary>Adds characters in one colour; <paramref name="graded"/> lets the run's corner colours tint them.</summary>
        public void AddTextSpan(ReadOnlySpan<char> text, Vector2 position, Color32 color, bool graded)
        {
            if (m_openText < 0) throw new InvalidOperationException("AddTextSpan needs BeginText first.");
            if (text.Length == 0) return;
            if (m_charCount + text.Length > m_chars.Length) Array.Resize(ref m_chars, Math.Max(m_chars.Length * 2, m_charCount + text.Length));
            if (m_spanCount == m_spans.Length) Array.Resize(ref m_spans, m_spans.Length * 2);
            text.CopyTo(new Span<char>(m_chars, m_charCount, text.Length));
            m_spans[m_spanCount++] = new TextSpan { FirstChar = m_charCount, CharCount = text.Length, Position = position, Color = color, Graded = graded };
            m_charCount += text.Length;
            m_commands[m_openText].SpanCount++;
        }

        /// <summary>Adds <paramref name="count"/> characters of <paramref name="text"/> from <paramref name="start"/>.</summary>
        public void AddTextSpan(string text, int start, int count, Vector2 position, Color32 color) => AddTextSpan(text.AsSpan(start, count), position, color);

        /// <summary>Closes the open text run.</summary>
        public void EndText() => m_openText = -1;

        /// <summary>One line of text at <paramref name="origin"/> (top-left of the line box): a shorthand for a run with one span.</summary>
        public void AddText(in SortKey key, Font font, float size, string text, Vector2 origin, Color32 color, int clip = -1)
        {
            BeginText(key, font, size, origin, 0f, 1f, clip);
            AddTextSpan(text.AsSpan(), Vector2.Zero, color);
            EndText();
        }
    }

    /// <summary>How a filled image shows its fill amount.</summary>
    public enum FillMethod
    {
        /// <summary>Grows left to right (origin 0) or right to left (origin 1).</summary>
        Horizontal,
        /// <summary>Grows bottom to top (origin 0) or top to bottom (origin 1).</summary>
        Vertical,
        /// <summary>A quarter sweep around a corner.</summary>
        Radial90,
        /// <summary>A half sweep around an edge's midpoint.</summary>
        Radial180,
        /// <summary>A full sweep around the centre.</summary>
        Radial360,
    }
}
