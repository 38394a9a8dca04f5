using System;
using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>Draws a triangle mesh in the world: vertices (world units, local to the object), UVs, colours and triangles.</summary>
    /// <remarks>Set the arrays, then keep them: the renderer reads them every frame and allocates nothing. Without a texture the mesh is drawn in its vertex colours.</remarks>
    public class MeshRenderer : Renderer
    {
        private DrawVertex[] m_scratch = new DrawVertex[0];

        /// <summary>Vertex positions in local world units (y up).</summary>
        public Vector2[] Vertices { get; set; }
        /// <summary>Texture coordinates per vertex (0..1, top-left origin); null maps every vertex to (0, 0).</summary>
        public Vector2[] Uvs { get; set; }
        /// <summary>Colours per vertex; null uses <see cref="Color"/> for all.</summary>
        public Color[] Colors { get; set; }
        /// <summary>Triangles as index triples into <see cref="Vertices"/>.</summary>
        public int[] Triangles { get; set; }
        /// <summary>The texture sampled; null draws plain colours.</summary>
        public Texture Texture { get; set; }
        /// <summary>Tint applied to every vertex colour.</summary>
        public Color Color { get; set; } = Color.White;

        /// <inheritdoc/>
        protected internal override void Draw(DrawList list, in CameraView view)
        {
            var v = Vertices; var tris = Triangles;
            if (v == null || tris == null || v.Length == 0 || tris.Length < 3) return;
            if (m_scratch.Length < v.Length) m_scratch = new DrawVertex[v.Length];
            var m = ObjectToWorld2D() * view.WorldToCanvas;
            float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
            var tint = Color;
            var uvs = Uvs; var cols = Colors;
            for (int i = 0; i < v.Length; i++)
            {
                var p = Vector2.Transform(v[i], m);
                xMin = MathF.Min(xMin, p.X); yMin = MathF.Min(yMin, p.Y); xMax = MathF.Max(xMax, p.X); yMax = MathF.Max(yMax, p.Y);
                var c = cols != null && i < cols.Length ? cols[i] * tint : tint;
                m_scratch[i] = new DrawVertex(p, uvs != null && i < uvs.Length ? uvs[i] : Vector2.Zero, c.ToColor32());
            }
            if (!view.IsVisible(xMin, yMin, xMax, yMax)) return;
            int count = tris.Length - tris.Length % 3;
            for (int i = 0; i < count; i++) if ((uint)tris[i] >= (uint)v.Length) throw new InvalidOperationException($"Mesh on '{Name}' has triangle index {tris[i]} beyond its {v.Length} vertices.");
            list.AddMesh(Key, Texture?.Id ?? 0, new ReadOnlySpan<DrawVertex>(m_scratch, 0, v.Length), new ReadOnlySpan<int>(tris, 0, count), view.Clip);
        }

        /// <summary>Sets a rectangle of <paramref name="size"/> world units centred on the object, with a colour per corner (top-left, top-right, bottom-right, bottom-left).</summary>
        public void SetQuad(Vector2 size, Color topLeft, Color topRight, Color bottomRight, Color bottomLeft)
        {
            float hx = size.X * 0.5f, hy = size.Y * 0.5f;
            Vertices = new[] { new Vector2(-hx, hy), new Vector2(hx, hy), new Vector2(hx, -hy), new Vector2(-hx, -hy) };
            Uvs = new[] { Vector2.Zero, new Vector2(1, 0), Vector2.One, new Vector2(0, 1) };
            Colors = new[] { topLeft, topRight, bottomRight, bottomLeft };
            Triangles = new[] { 0, 1, 2, 0, 2, 3 };
        }
    }
}
