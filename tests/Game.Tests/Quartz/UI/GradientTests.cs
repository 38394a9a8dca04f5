/*
 * Checks the text gradient at two levels: the vertex colours it writes into a mesh, and the corner
 * colours it hands to the graphic for drawing. Make builds a label with the component and steps
 * the host so that the gradient finds its target graphic. The mesh cases then call ModifyVertices
 * or ModifyMesh directly on hand-made vertices, whose order matters because local colours are
 * chosen by position within the quad.
 */
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.UI;
using Xunit;
using Gradient = Quartz.UI.Gradient;

namespace Frostvale.Game.Tests.Quartz.UI
{
    public class GradientTests : GameTest
    {
        private static readonly Color Top = new Color(1f, 0.9f, 0.3f, 1f), Bottom = new Color(0.9f, 0.3f, 0.1f, 1f);

        // Six vertices per character quad: top-left, top-right, bottom-right, bottom-right, bottom-left, top-left.
        private static void AddQuad(List<UIVertex> list, float x, float y, float w, float h, Color c)
        {
            list.Add(new UIVertex(new Vector3(x, y + h, 0), c));
            list.Add(new UIVertex(new Vector3(x + w, y + h, 0), c));
            list.Add(new UIVertex(new Vector3(x + w, y, 0), c));
            list.Add(new UIVertex(new Vector3(x + w, y, 0), c));
            list.Add(new UIVertex(new Vector3(x, y, 0), c));
            list.Add(new UIVertex(new Vector3(x, y + h, 0), c));
        }

        /// <summary>
        /// The step has to come before targetGraphic is read, and the assertion makes a failed link
        /// show up here and not as a puzzling colour later.
        /// </summary>
        private Gradient Make(Gradient.GradientMode mode, Gradient.GradientDir dir)
        {
            var text = UIBuild.Label("Title", UIBuild.Canvas("C").Transform, "Ab", 40, new Vector2(200, 50));
            var g = text.GameObject.AddComponent<Gradient>();
            g.gradientMode = mode; g.gradientDir = dir; g.vertex1 = Top; g.vertex2 = Bottom;
            Host.Step();
            Assert.Same(text, g.targetGraphic);
            return g;
        }

        [Fact]
        public void Local_vertical_colours_each_characters_top_and_bottom_and_keeps_inline_colours()
        {
            var g = Make(Gradient.GradientMode.Local, Gradient.GradientDir.Vertical);
            var list = new List<UIVertex>();
            AddQuad(list, 0, 0, 20, 30, Color.White);
            AddQuad(list, 20, 0, 20, 30, Color.Red); // an inline-coloured character
            // Almost white still counts as white and is coloured, whereas the red quad is taken as
            // an inline colour and left alone. Its result is compared with a tolerance because its
            // red channel started at 0.999.
            AddQuad(list, 40, 0, 20, 30, new Color(0.999f, 1f, 1f, 1f));
            g.ModifyVertices(list);
            Color[] expected = { Top, Top, Bottom, Bottom, Bottom, Top };
            for (int i = 0; i < 6; i++)
            {
                Assert.Equal(expected[i], list[i].color);
                Assert.Equal(Color.Red, list[6 + i].color);
                Assert.True(Gradient.CompareCarefully(expected[i], list[12 + i].color));
            }
        }

        [Fact]
        public void Global_vertical_spans_first_to_last_vertex_and_one_line_spans_the_whole_mesh()
        {
            // A diagonal makes no sense across the whole mesh, so the component switches its own
            // direction to Vertical while it modifies the vertices.
            var g = Make(Gradient.GradientMode.Global, Gradient.GradientDir.DiagonalLeftToRight);
            var list = new List<UIVertex>();
            // The upper quad covers y 100 to 150 and the lower one y 0 to 50. The span runs from
            // the first vertex at 150 to the last at 50, because a quad ends on its top-left
            // corner. So y 100 lies half-way, and y 0 falls outside and is clamped to the bottom
            // colour.
            AddQuad(list, 0, 100, 20, 50, Color.White);
            AddQuad(list, 0, 0, 20, 50, Color.White);
            g.ModifyVertices(list);
            Assert.Equal(Gradient.GradientDir.Vertical, g.gradientDir);
            Assert.Equal(Top, list[0].color); // y 150, the first vertex
            Assert.Equal(Bottom, list[11].color); // y 50, the last vertex
            Assert.Equal(Bottom, list[10].color); // y 0, below the span: clamped
            Assert.Equal(Color.Lerp(Bottom, Top, 0.5f), list[2].color); // y 100

            // On a single line the first and last vertices share y 40, which would make the span
            // zero. The lowest and highest y of the mesh are used instead, so 40 gets the top
            // colour and 0 the bottom one.
            var line = new List<UIVertex>();
            AddQuad(line, 0, 0, 20, 40, Color.White);
            AddQuad(line, 20, 0, 20, 40, Color.White);
            g.ModifyVertices(line);
            Assert.Equal(Top, line[0].color);
            Assert.Equal(Bottom, line[2].color);
        }

        [Fact]
        public void Diagonals_and_quad_mode_follow_the_vertex_order()
        {
            var g = Make(Gradient.GradientMode.Local, Gradient.GradientDir.DiagonalLeftToRight);
            // Needed because the vertices are red and would otherwise be skipped as
            // inline-coloured. The gradient is multiplied onto them, so the expected colours carry
            // a factor of red.
            g.overwriteAllColor = true;
            var vh = new VertexHelper();
            var list = new List<UIVertex>();
            // The x position equals the stream index, so a vertex in the output reveals which
            // input it came from: x 3 means stream vertex 3.
            for (int i = 0; i < 5; i++) list.Add(new UIVertex(new Vector3(i, 0, 0), Color.Red));
            vh.AddUIVertexTriangleStream(list);
            g.mode = Gradient.MeshMode.Quads;
            g.ModifyMesh(vh);
            Assert.Equal(6, vh.CurrentVertCount); // one quad from the first four, the fifth dropped
            var red = Color.Red;
            Assert.Equal(Color.Lerp(Bottom, Top, 0.55f) * red, vh[0].color); // stream vertex 3
            Assert.Equal(3f, vh[0].position.X);
            Assert.Equal(Bottom * red, vh[1].color); // stream vertex 2
            Assert.Equal(Top * red, vh[4].color); // stream vertex 0

            g.gradientDir = Gradient.GradientDir.DiagonalRightToLeft;
            var again = new List<UIVertex>();
            // The four vertices share one position, so the differing colours can come only from
            // their place in the quad: index 1 gets the top colour, index 3 the bottom one and
            // index 0 the middle.
            for (int i = 0; i < 4; i++) again.Add(new UIVertex(Vector3.Zero, Color.White));
            g.ModifyVertices(again);
            Assert.Equal(Top, again[1].color);
            Assert.Equal(Bottom, again[3].color);
            Assert.Equal(Color.Lerp(Top, Bottom, 0.5f), again[0].color);
        }

        /// <summary>
        /// Local mode repeats the colours per character quad and Global stretches them over the
        /// mesh. The top-left corner has the first colour in both directions; the other two corners
        /// checked swap between vertical and horizontal.
        /// </summary>
        [Theory]
        [InlineData(Gradient.GradientMode.Global, Gradient.GradientDir.Vertical, false, true)]
        [InlineData(Gradient.GradientMode.Global, Gradient.GradientDir.DiagonalLeftToRight, false, true)] // the whole mesh has no diagonal: vertical
        [InlineData(Gradient.GradientMode.Local, Gradient.GradientDir.Horizontal, true, false)]
        public void The_graphic_is_drawn_with_the_gradients_corner_colours_until_it_is_turned_off(Gradient.GradientMode mode, Gradient.GradientDir dir, bool perQuad, bool vertical)
        {
            var g = Make(mode, dir);
            var colors = g.targetGraphic.VertexColors;
            Assert.True(colors.HasValue);
            Assert.Equal(perQuad, colors.Value.PerQuad);
            Assert.Equal(Top.ToColor32(), colors.Value.TopLeft);
            Assert.Equal((vertical ? Top : Bottom).ToColor32(), colors.Value.TopRight);
            Assert.Equal((vertical ? Bottom : Top).ToColor32(), colors.Value.BottomLeft);
            // Turning the component off must clear the colours on the graphic, or the text would
            // keep its gradient.
            g.Enabled = false;
            Host.Step();
            Assert.Null(g.targetGraphic.VertexColors);
        }
    }
}
