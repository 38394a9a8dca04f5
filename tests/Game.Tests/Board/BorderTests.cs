/*
 * Checks how Border turns a set of board cells into an outline mesh, through the component's Build
 * and through the static steps. Those steps run in order: cells are marked in a grid,
 * ConnectedComponentLabeling groups them, DetectingMarchingSquares traces one group into a closed
 * contour, MakeRound softens the corners and CreateLineMesh widens the line into a band.
 * CreateMesh goes from cells to finished bands in one call. Only the Build test starts a headless
 * host; the others work on plain data and share no state.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Board
{
    public class BorderTests
    {
        private static List<Point> Cells(params (int x, int y)[] cells) => cells.Select(c => new Point(c.x, c.y)).ToList();

        /// <summary>
        /// Lists the cells row by row, from column 0 rather than the smallest x, and from the
        /// smallest y. Cells (2, 0) and (3, 0) thus give four entries, of which the first two have
        /// Exist false. An empty list throws in Max.
        /// </summary>
        private static ListMeshInfo Grid(List<Point> pts)
        {
            int maxX = pts.Max(p => p.x), minY = pts.Min(p => p.y), maxY = pts.Max(p => p.y);
            var g = new ListMeshInfo();
            for (int y = minY; y <= maxY; y++) for (int x = 0; x <= maxX; x++) g.Add(new MeshInfo(x, y) { Exist = pts.Contains(new Point(x, y)) });
            return g;
        }

        [Fact]
        public void The_outline_is_built_again_only_for_other_cells()
        {
            using var host = new Frostvale.Engine.HeadlessHost(new Frostvale.Engine.HostOptions { LogToFile = false });
            var go = new Frostvale.Engine.GameObject("Border");
            var renderer = go.AddComponent<Frostvale.Engine.MeshRenderer>();
            var border = go.AddComponent<Border>();
            border.Build(Cells((0, 0), (1, 0)));
            var first = border.m_mesh;
            var vertices = renderer.Vertices;
            // A new list with equal cells: the mesh can only stay the same if Build compares the
            // cells themselves and not the list reference.
            border.Build(Cells((0, 0), (1, 0)));
            Assert.Same(first, border.m_mesh);
            Assert.Same(vertices, renderer.Vertices);
            border.Build(Cells((0, 0), (1, 1)));
            Assert.NotSame(first, border.m_mesh);
            var second = border.m_mesh;
            // The cells stay the same here, so the rebuild below must come from the changed width
            // alone.
            border.lineWidth = 30f;
            border.Build(Cells((0, 0), (1, 1)));
            Assert.NotSame(second, border.m_mesh);
            Assert.True(border.m_mesh.BoundsMax.X > second.BoundsMax.X);
            border.Build(new List<Point>());
            Assert.Null(border.m_mesh);
            Assert.Null(renderer.Vertices);
        }

        [Fact]
        public void Single_cell_gives_one_square_band_with_rounded_corners()
        {
            var grid = Grid(Cells((0, 0)));
            Assert.Equal(1, Border.ConnectedComponentLabeling(grid, true));
            var contour = Border.DetectingMarchingSquares(grid, 1);
            Assert.Equal(new[] { "-1, -1", "0, -1", "0, 0", "-1, 0", "-1, -1" }, contour.Select(p => p.ToString()));
            var mesh = Border.CreateMesh(Cells((0, 0)), 1f, 0.1f, 0.2f, 3f);
            Assert.Equal(1, mesh.StripCount);
            Assert.Equal(2 * 13, mesh.Vertices.Length); // 12 rounded points plus the closing point
            // Thirteen points make 12 segments, each a quad of two triangles: 12 times 6 is 72
            // indices.
            Assert.Equal(6 * 12, mesh.Triangles.Length);
            Assert.All(mesh.Vertices, v => Assert.False(float.IsNaN(v.X) || float.IsInfinity(v.X)));
            // The band lies on the cell's border: half a cell from the centre, give or take half the band.
            Assert.InRange(mesh.BoundsMax.X, 0.5f + 0.1f - 0.01f, 0.5f + 0.1f + 0.05f);
        }

        [Fact]
        public void Ring_of_eight_gives_an_outer_band_and_a_hole_with_swapped_sides()
        {
            var ring = new List<Point>();
            for (int y = 0; y < 3; y++) for (int x = 0; x < 3; x++) if (x != 1 || y != 1) ring.Add(new Point(x, y));
            var mesh = Border.CreateMesh(ring, 1f, 0.1f, 0.2f, 3f);
            Assert.Equal(2, mesh.StripCount);
            // The two calls differ only in the seventh argument, true for the hole. It swaps the
            // two vertices laid down for each point, which the first pair shows.
            var hole = Border.CreateLineMesh(Border.MakeRound(Square(1f, 1f), 0.1f), 0.2f, 3f, false, true, true, Border.LineOffset.Centered);
            var outer = Border.CreateLineMesh(Border.MakeRound(Square(1f, 1f), 0.1f), 0.2f, 3f, false, true, false, Border.LineOffset.Centered);
            Assert.Equal(outer.Vertices[0], hole.Vertices[1]);
            Assert.Equal(outer.Vertices[1], hole.Vertices[0]);
        }

        /// <summary>
        /// A unit square around the given centre. The fifth point repeats the first, because a
        /// closed line carries its start again at its end, as the traced contours do.
        /// </summary>
        private static List<Vector3> Square(float cx, float cy) => new List<Vector3>
        {
            new Vector3(cx - 0.5f, cy - 0.5f, 0), new Vector3(cx + 0.5f, cy - 0.5f, 0), new Vector3(cx + 0.5f, cy + 0.5f, 0),
            new Vector3(cx - 0.5f, cy + 0.5f, 0), new Vector3(cx - 0.5f, cy - 0.5f, 0),
        };

        [Fact]
        public void Two_diagonal_cells_are_one_group_traced_through_the_saddle()
        {
            var pts = Cells((0, 0), (1, 1));
            var grid = Grid(pts);
            Assert.Equal(1, Border.ConnectedComponentLabeling(grid, true));
            var contour = Border.DetectingMarchingSquares(grid, 1);
            Assert.NotNull(contour);
            Assert.Equal(contour[0], contour[^1]);
            // The shared corner (window 0, 0) is passed twice, once per cell.
            Assert.Equal(2, contour.Take(contour.Length - 1).Count(p => p == new Point(0, 0)));
            // Four corners for each of two cells make 8 steps, though only 7 differ, because the
            // shared corner counts twice.
            Assert.Equal(8, contour.Length - 1);
            // 4-neighbour labelling keeps them apart.
            var grid4 = Grid(pts);
            Assert.Equal(2, Border.ConnectedComponentLabeling(grid4, false));
        }

        [Fact]
        public void Empty_region_touching_the_edge_is_not_a_hole()
        {
            // A U shape open at the top: the gap reaches row minY.
            var u = Cells((0, 0), (2, 0), (0, 1), (1, 1), (2, 1));
            // One strip means that the gap at (1, 0) added no hole band to the outer one.
            Assert.Equal(1, Border.CreateMesh(u, 1f, 0.1f, 0.2f, 3f).StripCount);
            // A region against column 0 with cells starting at column 2 is outside too.
            var right = Cells((2, 0), (3, 0));
            Assert.Equal(1, Border.CreateMesh(right, 1f, 0.1f, 0.2f, 3f).StripCount);
        }

        [Fact]
        public void Straight_runs_keep_their_points_and_corners_keep_the_band_width()
        {
            // A closed 2 by 1 rectangle with an extra point at (1, 0) in the middle of a straight
            // side.
            var line = new List<Vector3> { new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(2, 1, 0), new(0, 1, 0), new(0, 0, 0) };
            var rounded = Border.MakeRound(line, 0.1f);
            Assert.Contains(new Vector3(1, 0, 0), rounded);
            // The line goes in without rounding, so point i owns vertices 2i and 2i + 1; the
            // corner (2, 0) is point 2 and owns vertices 4 and 5.
            var mesh = Border.CreateLineMesh(line, 0.2f, 1f, false, true, false, Border.LineOffset.Centered);
            // At the right-angle corner (2, 0) the miter is 1/sin 45°: each side sits 0.1·√2 from the corner.
            var lo = mesh.Vertices[4]; var hi = mesh.Vertices[5];
            Assert.Equal(0.1f * MathF.Sqrt(2f), Vector3.Distance(new Vector3(2, 0, 0), lo), 4);
            Assert.Equal(0.1f * MathF.Sqrt(2f), Vector3.Distance(new Vector3(2, 0, 0), hi), 4);
        }

        [Fact]
        public void Coinciding_points_never_divide_by_zero()
        {
            // The second and third points are equal, so the segment between them has length zero
            // and no direction; normalising it plainly would put NaN into the vertices.
            var pts = new List<Vector3> { new(0, 0, 0), new(1, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 0, 0) };
            var mesh = Border.CreateLineMesh(pts, 0.2f, 1f, false, true, false, Border.LineOffset.Centered);
            Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"vertex {v}"));
        }
    }
}
