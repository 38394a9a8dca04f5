/*
 * Checks how text is broken into lines and turned into coloured spans in a draw list. Each test
 * calls Layout with a font, size and width, reads the lines back, and in the first two tests calls
 * Emit to place the result in a rectangle. Layout decides the breaks, while colour, anchor and
 * alpha can change afterwards without a new layout. Widths are mostly derived from the font's own
 * measurements or from multiples of the 40-unit size, so the expected breaks are tied to the
 * shipped default font.
 */
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Rendering
{
    public class TextLayoutTests : EngineTest
    {
        /// <summary>
        /// Flattens each span to its text and colour, as in \"snow@#FF0000FF\", so one comparison
        /// covers split points, order and colours.
        /// </summary>
        private static List<string> Spans(DrawList list)
        {
            var r = new List<string>();
            foreach (var s in list.Spans) r.Add(list.SpanText(s).ToString() + "@" + s.Color);
            return r;
        }

        [Fact]
        public void Text_wraps_at_spaces_keeps_colour_tags_and_recolours_without_relayout()
        {
            var layout = new TextLayout();
            var font = Host.Context.Fonts.Default;
            float space = font.Metrics.Advance(' ', 40f);
            // Half a space of slack lets the first two words fit but leaves no room for a third,
            // which forces the break at the space.
            float width = font.Measure("Clear the", 40f) + space * 0.5f;
            layout.Layout("Clear the <color=#FF0000>snow</color> up", font, 40f, width, Color.White.ToColor32());
            Assert.Equal(2, layout.LineCount);
            Assert.Equal("Clear the", layout.Line(0).ToString());
            Assert.Equal("snow up", layout.Line(1).ToString());

            var list = new DrawList();
            layout.Emit(list, new SortKey(0, 0), new Rect(0, 0, width, 200), TextAnchor.UpperLeft, Vector2.Zero);
            // The space after the closing tag belongs to the untagged span, hence \" up\".
            Assert.Equal(new[] { "Clear the@#FFFFFFFF", "snow@#FF0000FF", " up@#FFFFFFFF" }, Spans(list));
            Assert.Equal(layout.LineHeight, list.Spans[1].Position.Y);

            // Only the base colour changes, and Layout is not called again. The tagged word keeps
            // its red and its full alpha, while the rest takes the new alpha of 128, hex 80.
            layout.SetBaseColor(new Color32(0, 0, 255, 128));
            list.Clear();
            layout.Emit(list, new SortKey(0, 0), new Rect(0, 0, width, 200), TextAnchor.UpperLeft, Vector2.Zero);
            Assert.Equal(new[] { "Clear the@#0000FF80", "snow@#FF0000FF", " up@#0000FF80" }, Spans(list));
        }

        [Fact]
        public void Untagged_lines_are_one_span_each_where_the_anchor_puts_them_even_after_a_tagged_text()
        {
            var layout = new TextLayout();
            var font = Host.Context.Fonts.Default;
            var list = new DrawList();
            float width = font.Measure("Clear the", 40f) + font.Metrics.Advance(' ', 40f) * 0.5f;
            // The same layout object handles a tagged text first, so colour runs left over from it
            // would show up as extra spans in the next one.
            layout.Layout("a <color=#FF0000>b</color> c", font, 40f, 1000f, Color.White.ToColor32());
            layout.Emit(list, new SortKey(0, 0), new Rect(0, 0, 1000f, 200), TextAnchor.UpperLeft, Vector2.Zero);
            Assert.Equal(3, list.Spans.Length);

            layout.Layout("Clear the snow up", font, 40f, width, Color.White.ToColor32());
            list.Clear();
            // An alpha of 0.5 scales 255 to about 128, which is the 80 at the end of the expected
            // colours.
            layout.Emit(list, new SortKey(0, 0), new Rect(10, 20, width, 200), TextAnchor.UpperCenter, Vector2.Zero, alpha: 0.5f);
            Assert.Equal(new[] { "Clear the@#FFFFFF80", "snow up@#FFFFFF80" }, Spans(list));
            for (int l = 0; l < 2; l++)
            {
                var span = list.Spans[l];
                // Centring adds half of the unused width to the rectangle's left edge at 10.
                Assert.Equal(10f + (width - font.Measure(layout.Line(l).ToString(), 40f)) * 0.5f, span.Position.X, 3);
                Assert.Equal(20f + layout.LineHeight * l, span.Position.Y, 3);
                Assert.False(span.Graded);
            }
            list.Clear();
            // The two spans were not graded in the emit before, so the flag follows the colours
            // given to each Emit.
            layout.Emit(list, new SortKey(0, 0), new Rect(0, 0, width, 200), TextAnchor.UpperLeft, Vector2.Zero, colors: VertexColors.Vertical(new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 255)));
            Assert.True(list.Spans[0].Graded && list.Spans[1].Graded);
        }

        [Fact]
        public void Full_width_text_breaks_between_characters_and_unknown_tags_show_as_written()
        {
            var layout = new TextLayout();
            var font = Host.Context.Fonts.Default;
            layout.Layout("雪をかたづけよう", font, 40f, 40f * 3.5f, Color.White.ToColor32());
            // A line of 140 units holds three 40-unit characters, so eight characters split as 3 +
            // 3 + 2.
            Assert.Equal(3, layout.LineCount);
            Assert.Equal("雪をか", layout.Line(0).ToString());
            // a line never starts with the long-vowel bar or a closing mark: the character before moves down with it
            foreach (var (text, lines) in new[] { ("ゲームをはじめよう。", "ゲーム|をはじ|めよ|う。"), ("スーパーゲーム", "スー|パー|ゲーム") })
            {
                // In the second text three characters would fit, but the fourth is a bar, so the
                // third moves down with it and leaves two on the line. The same happens on the
                // next line, and the last three then fit together.
                layout.Layout(text, font, 40f, 40f * 3.5f, Color.White.ToColor32());
                var got = new List<string>();
                for (int i = 0; i < layout.LineCount; i++) got.Add(layout.Line(i).ToString());
                Assert.Equal(lines, string.Join("|", got));
            }
            // Korean wraps at its spaces; a word wider than the line is overflow, so best fit shrinks instead.
            layout.Layout("개인정보 처리방침", font, 40f, 40f * 5f, Color.White.ToColor32());
            // Both words have four syllables; the second moves down whole instead of filling the
            // room left on the first line.
            Assert.Equal(new[] { "개인정보", "처리방침" }, new[] { layout.Line(0).ToString(), layout.Line(1).ToString() });
            Assert.False(layout.Overflowed);
            // Without the space there is nowhere to break.
            layout.Layout("개인정보처리방침", font, 40f, 40f * 5f, Color.White.ToColor32());
            Assert.True(layout.Overflowed);
            layout.Layout("a <wave>b</wave>", font, 40f, 0f, Color.White.ToColor32());
            // Unknown tags stay in the plain text, whereas a recognised colour tag is removed from
            // it.
            Assert.Equal("a <wave>b</wave>", layout.PlainText.ToString());
        }
    }
}
