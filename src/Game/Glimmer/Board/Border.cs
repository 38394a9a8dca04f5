using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;

namespace Glimmer
{
    /// <summary>A rounded band along the outline of a set of board cells: around the outside and around every hole inside.</summary>
    /// <remarks>
    /// Groups of cells are labelled, each group's contour is traced with marching squares, its right-angle corners are
    /// cut round, and the contour is extruded into a textured strip; all strips are merged into one mesh. Mesh y grows
    /// toward the lower rows, so the object carrying the outline is flipped vertically onto the board.
    /// </remarks>
    public sealed class Border : Behaviour
    {
        /// <summary>Where the band lies relative to the contour.</summary>
        public enum LineOffset { Centered = 0, Inner = 1, Outer = 2 }

        /// <summary>Sorting layer given to the renderer.</summary>
        public string m_sortingLayerName = "Default";
        /// <summary>Sorting order given to the renderer.</summary>
        public int m_sortingOrder;
        /// <summary>The mesh built last.</summary>
        public BorderMesh m_mesh;
        /// <summary>The renderer on this object.</summary>
        public MeshRenderer m_renderer;
        /// <summary>Cell size in hundredths of a world unit.</summary>
        public float BlockPixel = 1f;
        /// <summary>Corner rounding radius in hundredths of a world unit.</summary>
        public float round = 7f;
        /// <summary>Band width in hundredths of a world unit.</summary>
        public float lineWidth = 15f;
        /// <summary>Texture repeats per world unit along the band.</summary>
        public float lineUVScale = 3f;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_renderer ??= GameObject.GetComponent<MeshRenderer>();
            if (m_renderer != null) { m_renderer.SortingLayerName = m_sortingLayerName; m_renderer.SortingOrder = m_sortingOrder; }
        }

        /// <summary>Replaces the outline with one around <paramref name="points"/> (at least one cell; duplicates allowed).</summary>
        public void Build(List<Point> points)
        {
            // A level started again has the same cells: the outline built for them is kept.
            if (m_mesh != null && points != null && IsBuiltFrom(points)) return;
            m_mesh = null;
            m_builtFrom.Clear();
            if (points == null || points.Count == 0) { Apply(); return; }
            m_mesh = CreateMesh(points, BlockPixel * 0.01f, round * 0.01f, lineWidth * 0.01f, lineUVScale);
            m_builtFrom.AddRange(points);
            m_builtWith = (BlockPixel, round, lineWidth, lineUVScale);
            Apply();
        }

        // what the mesh was built from
        private readonly List<Point> m_builtFrom = new List<Point>();
        private (float, float, float, float) m_builtWith;

        private bool IsBuiltFrom(List<Point> points)
        {
            if (m_builtWith != (BlockPixel, round, lineWidth, lineUVScale) || points.Count != m_builtFrom.Count) return false;
            for (int i = 0; i < points.Count; i++)
                if (!points[i].Equals(m_builtFrom[i])) return false;
            return true;
        }

        private void Apply()
        {
            if (m_renderer == null) return;
            if (m_mesh == null) { m_renderer.Vertices = null; m_renderer.Triangles = null; m_renderer.Uvs = null; return; }
            var v2 = new Vector2[m_mesh.Vertices.Length];
            for (int i = 0; i < v2.Length; i++) v2[i] = new Vector2(m_mesh.Vertices[i].X, m_mesh.Vertices[i].Y);
            m_renderer.Vertices = v2;
            m_renderer.Uvs = m_mesh.Uvs;
            m_renderer.Triangles = m_mesh.Triangles;
        }

        /// <summary>The outline mesh of a set of cells.</summary>
        public static BorderMesh CreateMesh(List<Point> points, float blockSize, float round, float lineWidth, float lineUVScale)
        {
            int maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
            foreach (var p in points) { maxX = Math.Max(maxX, p.x); minY = Math.Min(minY, p.y); maxY = Math.Max(maxY, p.y); }
            var grid = new ListMeshInfo();
            for (int y = minY; y <= maxY; y++)
                for (int x = 0; x <= maxX; x++) grid.Add(new MeshInfo(x, y));
            foreach (var p in points) { var c = grid[p.x, p.y]; if (c != null) c.Exist = true; }

            var strips = new List<BorderMesh>();
            int labels = ConnectedComponentLabeling(grid, true);
            for (int label = 1; label <= labels; label++)
            {
                var contour = DetectingMarchingSquares(grid, label);
                if (contour == null) continue;
                strips.Add(CreateLineMesh(MakeRound(ToVertices(contour, blockSize), round), lineWidth, lineUVScale, false, true, false, LineOffset.Centered));
            }

            // Holes: the empty cells, grouped; a group touching the grid's edge is outside, not a hole.
            foreach (var c in grid) { c.Label = 0; c.Exist = true; }
            foreach (var p in points) { var c = grid[p.x, p.y]; if (c != null) c.Exist = false; }
            int holeLabels = ConnectedComponentLabeling(grid, false);
            var holes = new List<int>();
            for (int i = 1; i <= holeLabels; i++) holes.Add(i);
            for (int y = minY; y <= maxY; y++) { holes.Remove(grid[0, y].Label); holes.Remove(grid[maxX, y].Label); }
            for (int x = 0; x <= maxX; x++) { holes.Remove(grid[x, minY].Label); holes.Remove(grid[x, maxY].Label); }
            foreach (int label in holes)
            {
                var contour = DetectingMarchingSquares(grid, label);
                if (contour == null) continue;
                strips.Add(CreateLineMesh(MakeRound(ToVertices(contour, blockSize), round), lineWidth, lineUVScale, false, true, true, LineOffset.Centered));
            }
            return BorderMesh.Combine(strips);
        }

        private static List<Vector3> ToVertices(Point[] contour, float bs)
        {
            var list = new List<Vector3>(contour.Length);
            foreach (var p in contour) list.Add(new Vector3(p.x * bs + bs / 2f, p.y * bs + bs / 2f, 0f));
            return list;
        }

        /// <summary>Labels the existing cells by connected groups (8 neighbours with <paramref name="dir8"/>); answers the largest label in use.</summary>
        public static int ConnectedComponentLabeling(ListMeshInfo grid, bool dir8)
        {
            var equivalence = new List<SortedSet<int>> { null }; // index = label
            var found = new List<int>(4);
            foreach (var c in grid)
            {
                if (!c.Exist) continue;
                found.Clear();
                Collect(grid[c.x, c.y - 1], found);
                Collect(grid[c.x - 1, c.y], found);
                if (dir8) { Collect(grid[c.x + 1, c.y - 1], found); Collect(grid[c.x - 1, c.y - 1], found); }
                if (found.Count == 0)
                {
                    c.Label = equivalence.Count;
                    equivalence.Add(new SortedSet<int> { c.Label });
                    continue;
                }
                int min = int.MaxValue;
                foreach (int l in found) min = Math.Min(min, l);
                c.Label = min;
                foreach (int l in found) equivalence[l].UnionWith(found);
            }
            for (int l = 1; l < equivalence.Count; l++)
                foreach (int other in new List<int>(equivalence[l]))
                    if (other != l) equivalence[other].UnionWith(equivalence[l]);
            int largest = 0;
            foreach (var c in grid)
            {
                if (c.Label == 0) continue;
                c.Label = equivalence[c.Label].Min;
                largest = Math.Max(largest, c.Label);
            }
            return largest;
        }

        private static void Collect(MeshInfo n, List<int> found)
        {
            if (n != null && n.Label != 0 && !found.Contains(n.Label)) found.Add(n.Label);
        }

        /// <summary>The 4-bit case of the 2 × 2 window whose top-left cell is (x, y).</summary>
        public static int CheckMarchingSquare(ListMeshInfo grid, int x, int y, int label)
        {
            int c = 0;
            if (Has(grid, x, y, label)) c |= 1;
            if (Has(grid, x + 1, y, label)) c |= 2;
            if (Has(grid, x + 1, y + 1, label)) c |= 4;
            if (Has(grid, x, y + 1, label)) c |= 8;
            return c;
        }

        private static bool Has(ListMeshInfo grid, int x, int y, int label) { var m = grid[x, y]; return m != null && m.Label == label; }

        private enum Move { None, Up, Down, Left, Right }

        /// <summary>The closed contour (corner points, last = first) of the cells carrying <paramref name="label"/>, or null.</summary>
        public static Point[] DetectingMarchingSquares(ListMeshInfo grid, int label)
        {
            MeshInfo first = null;
            foreach (var c in grid) if (c.Label == label) { first = c; break; }
            if (first == null) return null;
            int sx = first.x - 1, sy = first.y - 1;
            int start = CheckMarchingSquare(grid, sx, sy, label);
            if (start == 0 || start == 15) return null;
            var points = new List<Point> { new Point(sx, sy) };
            int i = sx, j = sy;
            var prev = Move.None;
            // A contour visits each window corner at most a few times; this bound only guards broken input.
            int limit = 4 * (grid.Count + 4) + 8;
            do
            {
                Move move;
                switch (CheckMarchingSquare(grid, i, j, label))
                {
                    case 2: case 6: case 14: move = Move.Up; break;
                    case 4: case 12: case 13: move = Move.Right; break;
                    case 1: case 3: case 7: move = Move.Left; break;
                    case 8: case 9: case 11: move = Move.Down; break;
                    case 5: move = prev == Move.Down ? Move.Right : Move.Left; break;
                    case 10: move = prev == Move.Left ? Move.Down : Move.Up; break;
                    default: return null;
                }
                switch (move)
                {
                    case Move.Up: j--; break;
                    case Move.Down: j++; break;
                    case Move.Left: i--; break;
                    default: i++; break;
                }
                prev = move;
                points.Add(new Point(i, j));
                if (--limit <= 0) return null;
            }
            while (i != sx || j != sy);
            return points.ToArray();
        }

        /// <summary>Cuts the right-angle corners of a closed contour (last point = first) with three points each.</summary>
        public static List<Vector3> MakeRound(List<Vector3> points, float radius)
        {
            int n = points.Count;
            var result = new List<Vector3>(n * 3);
            for (int k = 0; k < n; k++)
            {
                if (k == n - 1) { if (result.Count > 0) result.Add(result[0]); break; }
                var pk = points[k];
                var prev = k == 0 ? points[Math.Max(0, n - 2)] : points[k - 1];
                var next = points[k + 1];
                var a = Unit(prev - pk); var b = Unit(next - pk);
                if (MathF.Abs(Vector3.Dot(a, b)) < 0.1f)
                {
                    result.Add(pk + a * radius);
                    result.Add(pk + (a + b) * radius * 0.3f);
                    result.Add(pk + b * radius);
                }
                else result.Add(pk);
            }
            return result;
        }

        private static Vector3 Unit(Vector3 v) { float l = v.Length(); return l < 0.00001f ? Vector3.Zero : v / l; }

        private static Vector3 Normal(Vector3 d) => Unit(new Vector3(-d.Y, d.X, 0f));

        /// <summary>Extrudes a polyline into a band of quads with texture coordinates along its length.</summary>
        public static BorderMesh CreateLineMesh(List<Vector3> points, float lineWidth, float uvScale, bool flipY, bool closed, bool isHole, LineOffset offset)
        {
            int n = points.Count;
            var mesh = new BorderMesh { StripCount = 1 };
            if (n < 2) { mesh.Vertices = Array.Empty<Vector3>(); return mesh; }
            var tris = new int[6 * (n - 1)];
            for (int s = 0; s < n - 1; s++)
            {
                int o = 6 * s, v = 2 * s;
                tris[o] = v; tris[o + 1] = v + 1; tris[o + 2] = v + 2;
                tris[o + 3] = v + 1; tris[o + 4] = v + 3; tris[o + 5] = v + 2;
            }
            var dist = new float[n];
            for (int k = 1; k < n; k++) dist[k] = dist[k - 1] + Vector3.Distance(points[k - 1], points[k]);
            float total = dist[n - 1];
            int repeats = (int)(total + 0.5f);
            var verts = new Vector3[2 * n];
            var uvs = new Vector2[2 * n];
            var prevNormal = closed ? Normal(points[n - 1] - points[n - 2]) : Vector3.Zero;
            for (int k = 0; k < n; k++)
            {
                var p = points[k];
                var next = k + 1 < n ? points[k + 1] : points[1];
                var d = next - p;
                var nn = Normal(d);
                var m = Unit(prevNormal + nn);
                float dl = d.Length(), ml = m.Length();
                float alpha = dl * ml < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(d, m) / (dl * ml), -1f, 1f));
                float sin = MathF.Sin(alpha);
                Vector3 lo, hi;
                switch (offset)
                {
                    case LineOffset.Outer: lo = p; hi = p + m * lineWidth; break;
                    case LineOffset.Inner: lo = p - m * lineWidth; hi = p; break;
                    default:
                        // The miter keeps the band's width at corners; coinciding points (no direction) fall back to no miter.
                        var h = MathF.Abs(sin) < 1e-4f ? m * lineWidth * 0.5f : m * lineWidth * 0.5f / sin;
                        lo = p - h; hi = p + h;
                        break;
                }
                if (isHole) (lo, hi) = (hi, lo);
                verts[2 * k] = lo; verts[2 * k + 1] = hi;
                float u = total > 0f ? repeats * uvScale * dist[k] / total : 0f;
                uvs[2 * k] = new Vector2(u, flipY ? 1f : 0f);
                uvs[2 * k + 1] = new Vector2(u, flipY ? 0f : 1f);
                prevNormal = nn;
            }
            mesh.Vertices = verts; mesh.Uvs = uvs; mesh.Triangles = tris;
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
