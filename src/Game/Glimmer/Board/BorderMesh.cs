using System;
using System.Collections.Generic;
using System.Numerics;

namespace Glimmer
{
    /// <summary>A built outline: vertices (mesh space, y toward lower rows), texture coordinates and triangles.</summary>
    public sealed class BorderMesh
    {
        /// <summary>Vertex positions.</summary>
        public Vector3[] Vertices = Array.Empty<Vector3>();
        /// <summary>Texture coordinates, one per vertex.</summary>
        public Vector2[] Uvs = Array.Empty<Vector2>();
        /// <summary>Triangle indices.</summary>
        public int[] Triangles = Array.Empty<int>();
        /// <summary>Smallest corner of the vertices.</summary>
        public Vector3 BoundsMin;
        /// <summary>Largest corner of the vertices.</summary>
        public Vector3 BoundsMax;
        /// <summary>Number of strips merged into this mesh.</summary>
        public int StripCount;

        /// <summary>Recomputes the bounds from the vertices.</summary>
        public void RecalculateBounds()
        {
            if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
            BoundsMin = BoundsMax = Vertices[0];
            foreach (var v in Vertices) { BoundsMin = Vector3.Min(BoundsMin, v); BoundsMax = Vector3.Max(BoundsMax, v); }
        }

        /// <summary>Merges strips into one mesh (one sub-mesh, no transforms).</summary>
        public static BorderMesh Combine(List<BorderMesh> strips)
        {
            int nv = 0, nt = 0;
            foreach (var s in strips) { nv += s.Vertices.Length; nt += s.Triangles.Length; }
            var m = new BorderMesh { Vertices = new Vector3[nv], Uvs = new Vector2[nv], Triangles = new int[nt], StripCount = strips.Count };
            int vo = 0, to = 0;
            foreach (var s in strips)
            {
                Array.Copy(s.Vertices, 0, m.Vertices, vo, s.Vertices.Length);
                Array.Copy(s.Uvs, 0, m.Uvs, vo, s.Uvs.Length);
                for (int i = 0; i < s.Triangles.Length; i++) m.Triangles[to + i] = s.Triangles[i] + vo;
                vo += s.Vertices.Length; to += s.Triangles.Length;
            }
            m.RecalculateBounds();
            return m;
        }
    }

    /// <summary>One grid cell of the outline computation.</summary>
    public sealed class MeshInfo
    {
        /// <summary>Column.</summary>
        public int x;
        /// <summary>Row.</summary>
        public int y;
        /// <summary>The cell belongs to the set being labelled.</summary>
        public bool Exist;
        /// <summary>Connected-group label (0 = none).</summary>
        public int Label;
        /// <summary>Creates the cell.</summary>
        public MeshInfo(int x, int y) { this.x = x; this.y = y; }
    }

    /// <summary>The outline grid, answering cells by coordinates (null outside the grid).</summary>
    public sealed class ListMeshInfo : List<MeshInfo>
    {
        private Dictionary<long, MeshInfo> m_index;

        /// <summary>The first cell with these coordinates, or null.</summary>
        public MeshInfo this[int x, int y]
        {
            get
            {
                if (m_index == null || m_index.Count != Count)
                {
                    m_index = new Dictionary<long, MeshInfo>(Count);
                    foreach (var m in this) m_index.TryAdd(Key(m.x, m.y), m);
                }
                return m_index.TryGetValue(Key(x, y), out var r) ? r : null;
            }
        }

        private static long Key(int x, int y) => ((long)x << 32) ^ (uint)y;
    }
}
