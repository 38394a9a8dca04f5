/*
 * Checks the glyph coverage the engine reads from font files, both for the fonts reached by role
 * through the host and for files that cannot be parsed. The first test asks loaded fonts about
 * single characters; the second calls the reader directly on broken paths and watches the engine
 * log.
 */
using System.IO;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Rendering
{
    public class FontCoverageTests : EngineTest
    {
        [Fact]
        public void The_shipped_fonts_answer_which_scripts_they_draw()
        {
            var fonts = Host.Context.Fonts;
            var body = fonts.ForRole("body");
            var cjk = fonts.ForRole("cjk");
            Assert.NotNull(body.Coverage);
            Assert.NotNull(cjk.Coverage);
            // The loop goes by UTF-16 char, so a character outside the basic plane would be tested
            // as two surrogates; keep these strings within it.
            foreach (var ch in "Aßęșğıřžё Ж") Assert.True(body.Covers(ch), "body lacks " + ch);
            foreach (var ch in "한국어日本語アひ简体繁體") Assert.False(body.Covers(ch), "body claims " + ch);
            foreach (var ch in "한국어日本語アひ简体繁體") Assert.True(cjk.Covers(ch), "cjk lacks " + ch);
            Assert.Same(cjk, body.Fallback);
        }

        [Fact]
        public void A_file_that_is_no_font_or_is_cut_short_has_unknown_coverage_with_one_error()
        {
            var dir = Directory.CreateTempSubdirectory("frostvale-fonts").FullName;
            try
            {
                var shipped = File.ReadAllBytes(Host.Context.Fonts.ForRole("body").FilePath);
                var cut = Path.Combine(dir, "cut.ttf");
                // The real opening bytes get the reader past a first look at the file, unlike the
                // plain text in notes.ttf.
                File.WriteAllBytes(cut, shipped[..400]);
                var text = Path.Combine(dir, "notes.ttf");
                File.WriteAllText(text, "not a font at all");
                foreach (var path in new[] { cut, text, Path.Combine(dir, "missing.ttf") })
                {
                    // A fresh capture per path keeps one file's error from counting towards the
                    // next.
                    using var cap = new EngineLog.Capture();
                    Assert.Null(FontCoverage.Read(path));
                    Assert.Single(cap.Lines, l => l.Kind == EngineLog.Kind.Error && l.Text.Contains(path));
                }
            }
            finally { Directory.Delete(dir, true); }
        }
    }
}
