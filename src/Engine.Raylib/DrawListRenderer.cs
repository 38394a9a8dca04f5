using System;
using System.Numerics;
using Frostvale.Engine;
using RL = Raylib_cs;

namespace Frostvale.Engine.RaylibHost
{
    /// <summary>Where the canvas lands in the render target: its offset and scale, and the scissor box it stays inside.</summary>
    internal readonly struct CanvasPlacement
    {
        public readonly float X, Y, Scale;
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
            int x0 = Math.Max(BoxX, (int)MathF.Floor(X + r.X * Scale)), y0 = Math.Max(BoxY, (int)MathF.Floor(Y + r.Y * Scale));
            int x1 = Math.Min(BoxX + BoxWidth, (int)MathF.Ceiling(X + r.XMax * Scale)), y1 = Math.Min(BoxY + BoxHeight, (int)MathF.Ceiling(Y + r.YMax * Scale));
            RL.Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }

        /// <summary>Scissors to the canvas's box.</summary>
        public void ScissorBox() => RL.Raylib.BeginScissorMode(BoxX, BoxY, BoxWidth, BoxHeight);
    }

    /// <summary>Draws a sorted draw list with rlgl: triangles per texture, text glyph by glyph, clips as scissor rectangles.</summary>
    /// <remarks>The list is in canvas pixels; the caller's matrix places and scales it, <see cref="CanvasPlacement"/> the clips.</remarks>
    internal static class DrawListRenderer
    {
        public static void Draw(DrawList list, RaylibTextures textures, RaylibFonts fonts, in CanvasPlacement place)
        {
            textures.Prepare(list);
            var verts = list.Vertices;
            var indices = list.Indices;
            var clips = list.Clips;
            int clip = -1;
            for (int i = 0; i < list.Count; i++)
            {
                ref readonly var c = ref list.GetSorted(i);
                if (c.Clip != clip)
                {
                    clip = c.Clip;
                    if (clip >= 0) place.Scissor(clips[clip]);
                    else place.ScissorBox();
                }
                if (c.Kind == DrawKind.Triangles) DrawTriangles(c, verts, indices, textures);
                else DrawText(list, c, fonts);
            }
            RL.Rlgl.DrawRenderBatchActive();
            if (clip >= 0) place.ScissorBox();
            RL.Rlgl.SetTexture(0);
        }

        private static void DrawTriangles(in DrawCommand c, ReadOnlySpan<DrawVertex> verts, ReadOnlySpan<int> indices, RaylibTextures textures)
        {
            if (c.IndexCount == 0) return;
            uint tex = textures.GlId(c.TextureId);
            var map = textures.UvMap(c.TextureId);
            // Everything goes through rlgl's quad mode, as raylib's own texture drawing does (mixing modes in one batch
            // misaligns its vertex buffers): a quad's two triangles become one quad, any other triangle a quad with a
            // repeated last corner.
            int k = 0;
            while (k < c.IndexCount)
            {
                RL.Rlgl.CheckRenderBatchLimit(4 * 256);
                RL.Rlgl.SetTexture(tex);
                RL.Rlgl.Begin(RL.DrawMode.Quads);
                for (int q = 0; q < 256 && k < c.IndexCount; q++)
                {
                    int i0 = indices[c.FirstIndex + k], i1 = indices[c.FirstIndex + k + 1], i2 = indices[c.FirstIndex + k + 2];
                    if (k + 5 < c.IndexCount && indices[c.FirstIndex + k + 3] == i0 && indices[c.FirstIndex + k + 4] == i2)
                    {
                        int i3 = indices[c.FirstIndex + k + 5];
                        Put(verts[c.FirstVertex + i0], map); Put(verts[c.FirstVertex + i1], map); Put(verts[c.FirstVertex + i2], map); Put(verts[c.FirstVertex + i3], map);
                        k += 6;
                    }
                    else
                    {
                        Put(verts[c.FirstVertex + i0], map); Put(verts[c.FirstVertex + i1], map); Put(verts[c.FirstVertex + i2], map); Put(verts[c.FirstVertex + i2], map);
                        k += 3;
                    }
                }
                RL.Rlgl.End();
            }
        }

        private static void Put(in DrawVertex v, Vector4 map)
        {
            RL.Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
            RL.Rlgl.TexCoord2f(map.X + v.Uv.X * map.Z, map.Y + v.Uv.Y * map.W);
            RL.Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }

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
                var pen = span.Position;
                for (int k = 0; k < text.Length; k++)
                {
                    int cp = text[k];
                    if (char.IsHighSurrogate(text[k]) && k + 1 < text.Length) { cp = char.ConvertToUtf32(text[k], text[k + 1]); k++; }
                    bool own = font == null || font.HasGlyph == null || font.HasGlyph(cp);
                    var f = own || fallback == null ? rl : rlFallback;
                    if (cp > ' ') RL.Raylib.DrawTextCodepoint(f, cp, pen, size, color);
                    pen.X += font != null ? font.Metrics.Advance(cp, size) : size * 0.5f;
                }
            }
            RL.Rlgl.PopMatrix();
        }
    }
}
