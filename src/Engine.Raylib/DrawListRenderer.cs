/*
 * Replays a frame's sorted draw commands into rlgl's vertex batch. Draw lets the textures prepare
 * for the list, then walks the commands in order, changes the scissor when the clip changes, and
 * hands each command to DrawTriangles or DrawText. Both emit only quads, through Put and Corner,
 * under the matrix the caller has set. Clips bypass that matrix, so the CanvasPlacement passed in
 * must describe the same offset and scale, or clips and pictures drift apart.
 */
using System;
using System.Numerics;
using Frostvale.Engine;
using RL = Raylib_cs;

namespace Frostvale.Engine.RaylibHost
{
    /// <summary>Where the canvas lands in the render target: its offset and scale, and the scissor box it stays inside.</summary>
    internal readonly struct CanvasPlacement
    {
        /// <summary>
        /// A canvas point p lands at X + p.X * Scale, Y + p.Y * Scale in the target.
        /// </summary>
        public readonly float X, Y, Scale;
        /// <summary>
        /// In target pixels, unlike clip rectangles, which arrive in canvas pixels.
        /// </summary>
        public readonly int BoxX, BoxY, BoxWidth, BoxHeight;

        public CanvasPlacement(float x, float y, float scale, int boxX, int boxY, int boxWidth, int boxHeight)
        {
            X = x; Y = y; Scale = scale;
            BoxX = boxX; BoxY = boxY; BoxWidth = boxWidth; BoxHeight = boxHeight;
        }

        /// <summary>The whole canvas at its own size (a 1080 × 1920 target).</summary>
        public static CanvasPlacement FullSize => new CanvasPlacement(0f, 0f, 1f, 0, 0, DrawList.CanvasWidth, DrawList.CanvasHeight);

        /// <summary>Scissors to a clip rectangle of canvas pixels, inside the canvas's own box.</summary>
        public void Scissor(Rect r)
        {
            // Rounds outwards, start down and end up, so a partly covered edge pixel is kept. With
            // X = 100 and Scale = 0.5, a clip from 11 to 21 covers 105.5 to 110.5 and becomes 105
            // to 111, 6 pixels wide.
            int x0 = Math.Max(BoxX, (int)MathF.Floor(X + r.X * Scale)), y0 = Math.Max(BoxY, (int)MathF.Floor(Y + r.Y * Scale));
            int x1 = Math.Min(BoxX + BoxWidth, (int)MathF.Ceiling(X + r.XMax * Scale)), y1 = Math.Min(BoxY + BoxHeight, (int)MathF.Ceiling(Y + r.YMax * Scale));
            // A clip wholly outside the box gives an end before its start; the size is then held
            // at 0, which draws nothing, instead of going negative.
            RL.Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }

        /// <summary>Scissors to the canvas's box.</summary>
        public void ScissorBox() => RL.Raylib.BeginScissorMode(BoxX, BoxY, BoxWidth, BoxHeight);
    }

    /// <summary>Draws a sorted draw list with rlgl: triangles per texture, text glyph by glyph, clips as scissor rectangles.</summary>
    /// <remarks>The list is in canvas pixels; the caller's matrix places and scales it, <see cref="CanvasPlacement"/> the clips.</remarks>
    internal static class DrawListRenderer
    {
        /// <summary>
        /// The scissor stays on afterwards; ending it is left to the caller.
        /// </summary>
        public static void Draw(DrawList list, RaylibTextures textures, RaylibFonts fonts, in CanvasPlacement place)
        {
            textures.Prepare(list);
            var verts = list.Vertices;
            var indices = list.Indices;
            var clips = list.Clips;
            // -1 stands for no clip, so commands ahead of the first clipped one draw under the
            // scissor the caller left in force.
            int clip = -1;
            for (int i = 0; i < list.Count; i++)
            {
                ref readonly var c = ref list.GetSorted(i);
                // Starting a scissor flushes raylib's batch: earlier quads keep their own clip,
                // but each change costs a draw call, so runs of commands with the same clip share
                // one.
                if (c.Clip != clip)
                {
                    clip = c.Clip;
                    if (clip >= 0) place.Scissor(clips[clip]);
                    else place.ScissorBox();
                }
                if (c.Kind == DrawKind.Triangles) DrawTriangles(c, verts, indices, textures);
                else DrawText(list, c, fonts);
            }
            // Submits what is still batched while the last command's scissor is in force, before
            // the box is put back.
            RL.Rlgl.DrawRenderBatchActive();
            if (clip >= 0) place.ScissorBox();
            RL.Rlgl.SetTexture(0);
        }

        /// <summary>
        /// Indices count from the command's FirstVertex, not from the start of the list, and
        /// IndexCount must be a multiple of 3 because corners are read three at a time.
        /// </summary>
        private static void DrawTriangles(in DrawCommand c, ReadOnlySpan<DrawVertex> verts, ReadOnlySpan<int> indices, RaylibTextures textures)
        {
            if (c.IndexCount == 0) return;
            uint tex = textures.GlId(c.TextureId);
            var map = textures.UvMap(c.TextureId);
            // Everything goes through rlgl's quad mode, as raylib's own texture drawing does (mixing modes in one batch
            // misaligns its vertex buffers): a quad's two triangles become one quad, any other triangle a quad with a
            // repeated last corner.
            int k = 0;
            // Emits at most 256 quads per Begin and End, with room for their 1024 vertices secured
            // beforehand so that the batch does not fill up midway. 600 separate triangles go out
            // as 256, 256 and 88 quads.
            while (k < c.IndexCount)
            {
                RL.Rlgl.CheckRenderBatchLimit(4 * 256);
                RL.Rlgl.SetTexture(tex);
                RL.Rlgl.Begin(RL.DrawMode.Quads);
                for (int q = 0; q < 256 && k < c.IndexCount; q++)
                {
                    int i0 = indices[c.FirstIndex + k], i1 = indices[c.FirstIndex + k + 1], i2 = indices[c.FirstIndex + k + 2];
                    // Recognises only the index pattern a, b, c, a, c, d: 0, 1, 2, 0, 2, 3 becomes
                    // the quad 0, 1, 2, 3. The same square written as 0, 1, 2, 2, 3, 0 still draws
                    // correctly, as two separate triangles. The k + 5 test keeps the look-ahead
                    // inside this command.
                    if (k + 5 < c.IndexCount && indices[c.FirstIndex + k + 3] == i0 && indices[c.FirstIndex + k + 4] == i2)
                    {
                        int i3 = indices[c.FirstIndex + k + 5];
                        Put(verts[c.FirstVertex + i0], map); Put(verts[c.FirstVertex + i1], map); Put(verts[c.FirstVertex + i2], map); Put(verts[c.FirstVertex + i3], map);
                        k += 6;
                    }
                    else
                    {
                        // rlgl splits a quad into corners 0, 1, 2 and 0, 2, 3, so repeating the
                        // third corner leaves the second half with no area.
                        Put(verts[c.FirstVertex + i0], map); Put(verts[c.FirstVertex + i1], map); Put(verts[c.FirstVertex + i2], map); Put(verts[c.FirstVertex + i2], map);
                        k += 3;
                    }
                }
                RL.Rlgl.End();
            }
        }

        /// <summary>
        /// The map holds an offset in X, Y and a size in Z, W: with (0.5, 0.25, 0.25, 0.25), the
        /// coordinate (1, 0.5) becomes (0.75, 0.375).
        /// </summary>
        private static void Put(in DrawVertex v, Vector4 map)
        {
            // Vertex2f must come last, since it stores the vertex with the colour and texture
            // coordinate current at that moment.
            RL.Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
            RL.Rlgl.TexCoord2f(map.X + v.Uv.X * map.Z, map.Y + v.Uv.Y * map.W);
            RL.Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }

        /// <summary>
        /// Spans are positioned relative to the command's Origin, so scale and rotation (in
        /// degrees) turn about that point.
        /// </summary>
        private static void DrawText(DrawList list, in DrawCommand c, RaylibFonts fonts)
        {
            if (c.SpanCount == 0) return;
            var font = c.Font;
            var rl = fonts.Get(font);
            var fallback = font?.Fallback;
            var rlFallback = fallback != null ? fonts.Get(fallback) : rl;
            bool transform = c.Rotation != 0f || c.Scale != 1f;
            RL.Rlgl.PushMatrix();
            RL.Rlgl.Translatef(c.Origin.X, c.Origin.Y, 0f);
            if (transform)
            {
                RL.Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
                RL.Rlgl.Scalef(c.Scale, c.Scale, 1f);
            }
            var spans = list.Spans;
            float size = c.FontSize;
            for (int s = 0; s < c.SpanCount; s++)
            {
                ref readonly var span = ref spans[c.FirstSpan + s];
                var text = list.SpanText(span);
                var color = RaylibHost.ToRl(span.Color);
                bool graded = span.Graded && c.Colors >= 0;
                var pen = span.Position;
                for (int k = 0; k < text.Length; k++)
                {
                    int cp = text[k];
                    // A surrogate pair is one code point and uses up two chars, hence the extra
                    // k++. A high surrogate ending the text keeps its own value.
                    if (char.IsHighSurrogate(text[k]) && k + 1 < text.Length) { cp = char.ConvertToUtf32(text[k], text[k + 1]); k++; }
                    // Without a font or a HasGlyph test, the glyph counts as present.
                    bool own = font == null || font.HasGlyph == null || font.HasGlyph(cp);
                    var f = own || fallback == null ? rl : rlFallback;
                    // Reported only when neither face has the glyph; it is still drawn below with
                    // the face chosen above.
                    if (!own && cp > ' ' && (fallback == null || (fallback.HasGlyph != null && !fallback.HasGlyph(cp)))) fonts.ReportMissing(font, cp);
                    if (cp > ' ')
                    {
                        if (graded) DrawGradedGlyph(f, cp, pen, size, span.Color, list.TextColors[c.Colors]);
                        else RL.Raylib.DrawTextCodepoint(f, cp, pen, size, color);
                    }
                    // Spaces and control characters draw nothing but still pass through here. The
                    // advance comes from the main font's metrics even when the fallback drew the
                    // glyph; without a font it is half the size, 20 for size 40.
                    pen.X += font != null ? font.Metrics.Advance(cp, size) : size * 0.5f;
                }
            }
            RL.Rlgl.PopMatrix();
        }

        // One glyph as raylib draws it, but with a colour per corner: the run's corner colours at the glyph's corners
        // (or the corners themselves, per glyph), times the span's colour.
        private static unsafe void DrawGradedGlyph(RL.Font f, int cp, Vector2 pen, float size, Color32 tint, in (VertexColors Colors, Rect Bounds) field)
        {
            if (f.Recs == null || f.Glyphs == null || f.BaseSize <= 0) return;
            int index = RL.Raylib.GetGlyphIndex(f, cp);
            var rec = f.Recs[index];
            var glyph = f.Glyphs[index];
            // Converts from the size the font was rasterised at. Size 48 on base 32 gives 1.5;
            // with padding 4, an OffsetX of 2 starts the quad 3 left of the pen, and a 20 wide
            // glyph gets a quad (20 + 8) * 1.5 = 42 wide.
            float scale = size / f.BaseSize, pad = f.GlyphPadding;
            float x = pen.X + (glyph.OffsetX - pad) * scale, y = pen.Y + (glyph.OffsetY - pad) * scale;
            float w = (rec.Width + 2f * pad) * scale, h = (rec.Height + 2f * pad) * scale;
            float tw = f.Texture.Width, th = f.Texture.Height;
            // Widened by the same padding as the quad, or the glyph would be stretched.
            float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
            var colors = field.Colors;
            Color32 tl, tr, br, bl;
            if (colors.PerQuad) { tl = colors.TopLeft; tr = colors.TopRight; br = colors.BottomRight; bl = colors.BottomLeft; }
            else
            {
                var b = field.Bounds;
                // Starts from white because the span's tint is multiplied in at the end; passing
                // it here would apply it twice.
                tl = colors.Apply(Color32.White, new Vector2(x, y), b);
                tr = colors.Apply(Color32.White, new Vector2(x + w, y), b);
                br = colors.Apply(Color32.White, new Vector2(x + w, y + h), b);
                bl = colors.Apply(Color32.White, new Vector2(x, y + h), b);
            }
            RL.Rlgl.CheckRenderBatchLimit(4);
            RL.Rlgl.SetTexture(f.Texture.Id);
            RL.Rlgl.Begin(RL.DrawMode.Quads);
            // Top left, bottom left, bottom right, top right is raylib's own winding; reversed,
            // back-face culling could drop the glyph.
            Corner(VertexColors.Multiply(tl, tint), u0, v0, x, y);
            Corner(VertexColors.Multiply(bl, tint), u0, v1, x, y + h);
            Corner(VertexColors.Multiply(br, tint), u1, v1, x + w, y + h);
            Corner(VertexColors.Multiply(tr, tint), u1, v0, x + w, y);
            RL.Rlgl.End();
            RL.Rlgl.SetTexture(0);
        }

        private static void Corner(Color32 c, float u, float v, float x, float y)
        {
            RL.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            RL.Rlgl.TexCoord2f(u, v);
            RL.Rlgl.Vertex2f(x, y);
        }
    }
}
