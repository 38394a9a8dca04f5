/*
 * Checks vertical colour gradients on image quads and on text. For images the gradient is
 * multiplied into vertices already in the draw list; for text it is stored beside the run, and
 * spans are flagged as graded. Both tests share the Top and Bottom colours, white above and dark
 * blue below.
 */
using System.Numerics;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Rendering
{
    public class VertexColorTests
    {
        private static readonly Color32 Top = new Color32(255, 255, 255, 255), Bottom = new Color32(0, 0, 128, 255);

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void Corner_colours_multiply_into_an_images_vertices_over_the_whole_or_per_quad(bool perQuad)
        {
            var list = new DrawList();
            var tint = new Color32(255, 128, 255, 255);
            list.AddRect(new SortKey(0, 0), new Rect(0, 0, 100, 50), tint);   // the top half
            list.AddRect(new SortKey(0, 0), new Rect(0, 50, 100, 50), tint);  // the bottom half
            // Two rectangles with equal keys share command 0, so one call recolours vertices 0 to
            // 7.
            list.Recolor(0, VertexColors.Vertical(Top, Bottom, perQuad));
            var v = list.Vertices;
            // spread over the whole, the seam in the middle takes the mid colour; per quad, each quad runs top to bottom
            Assert.Equal(new Color32(255, 128, 255, 255), v[0].Color);
            // Vertex 3 lies on the seam. Halfway, the gradient is (128, 128, 192), and the tint's
            // green of 128 brings that channel to 128 × 128 / 255 ≈ 64.
            Assert.Equal(perQuad ? new Color32(0, 0, 128, 255) : new Color32(128, 64, 192, 255), v[3].Color);
            Assert.Equal(perQuad ? new Color32(255, 128, 255, 255) : new Color32(128, 64, 192, 255), v[4].Color);
            Assert.Equal(new Color32(0, 0, 128, 255), v[7].Color);
        }

        [Fact]
        public void A_text_run_carries_its_corner_colours_for_the_spans_outside_colour_tags()
        {
            // The class has no engine base, so this test makes its own host to get fonts.
            using var host = new HeadlessHost(new HostOptions { Seed = 1, LogToFile = false });
            var layout = new TextLayout();
            // The unlimited width rules out wrapping, so the run's last span is the tagged word.
            layout.Layout("plain <color=red>red</color>", host.Context.Fonts.Default, 40f, float.MaxValue, Color32.White, true, 1f);
            var list = new DrawList();
            layout.Emit(list, new SortKey(0, 0), new Rect(0, 0, 600, 100), TextAnchor.UpperLeft, Vector2.Zero, colors: VertexColors.Vertical(Top, Bottom));
            ref readonly var run = ref list[0];
            Assert.True(run.Colors >= 0);
            Assert.Equal(Top, list.TextColors[run.Colors].Colors.TopLeft);
            Assert.True(list.Spans[run.FirstSpan].Graded);
            Assert.False(list.Spans[run.FirstSpan + run.SpanCount - 1].Graded); // the tagged word keeps its own colour
            // The gradient stretches over the height of the text, not over the rectangle of 100.
            Assert.Equal(layout.Height, list.TextColors[run.Colors].Bounds.Height, 3);
        }
    }
}
