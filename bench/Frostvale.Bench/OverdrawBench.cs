/*
 * Boots three scenes in turn, each in its own headless host, and prints how much triangle area one
 * frame draws, in multiples of the canvas area. Run steps a scene 300 frames, then Measure reads
 * the draw list as the last step left it, so the figures describe that single frame. Measure
 * returns one sum per texture and layer, from which Run prints the total and the eight largest.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Frostvale.Engine;
using Glimmer;
using Glimmer.Dev;

namespace Frostvale.Bench
{
    /// <summary>
    /// How many times a frame covers the canvas, headless: the area of every triangle drawn (clipped to the canvas), in
    /// canvas screens, summed per picture. Software GL pays for every covered pixel, so this shows where the fill goes.
    /// </summary>
    public static class OverdrawBench
    {
        public static void Run()
        {
            foreach (var (name, boot, bot) in new (string, BootOptions, bool)[]
            {
                ("title", new BootOptions { Open = "intro", Offline = true }, false),
                ("board mid-cascade", new BootOptions { Board = 12 }, true),
                ("gallery", new BootOptions { Gallery = true }, false),
            })
            {
                using var host = new HeadlessHost(new HostOptions { ContentRoot = HeadlessHost.FindContentRoot(), LogToFile = false, Seed = 5 });
                GameMain.Boot(host.Context, boot);
                if (bot) BotPlayer.Create(7).MoveDelay = 0f;
                for (int i = 0; i < 300; i++) host.Step();
                var byPicture = Measure(host.Context);
                double total = byPicture.Values.Sum();
                Console.WriteLine($"overdraw {name}: {total:F2} canvas screens; largest: " +
                    string.Join(", ", byPicture.OrderByDescending(p => p.Value).Take(8).Select(p => $"{p.Key} {p.Value:F2}")));
            }
        }

        private static Dictionary<string, double> Measure(EngineContext ctx)
        {
            var list = ctx.Rendering.DrawList;
            var verts = list.Vertices;
            var indices = list.Indices;
            var result = new Dictionary<string, double>();
            double screen = (double)DrawList.CanvasWidth * DrawList.CanvasHeight;
            for (int i = 0; i < list.Count; i++)
            {
                ref readonly var c = ref list.GetSorted(i);
                if (c.Kind != DrawKind.Triangles) continue;
                double area = 0;
                // Indices are taken in threes and are relative to the command's FirstVertex; a
                // leftover of one or two is ignored.
                for (int k = 0; k + 2 < c.IndexCount; k += 3)
                {
                    var a = verts[c.FirstVertex + indices[c.FirstIndex + k]].Position;
                    var b = verts[c.FirstVertex + indices[c.FirstIndex + k + 1]].Position;
                    var d = verts[c.FirstVertex + indices[c.FirstIndex + k + 2]].Position;
                    // Half the absolute cross product of two edges, so either winding order gives
                    // a positive area.
                    double tri = Math.Abs((b.X - a.X) * (d.Y - a.Y) - (d.X - a.X) * (b.Y - a.Y)) * 0.5;
                    // clip roughly: the share of the triangle's bounds that lies on the canvas
                    float x0 = Math.Min(a.X, Math.Min(b.X, d.X)), x1 = Math.Max(a.X, Math.Max(b.X, d.X));
                    float y0 = Math.Min(a.Y, Math.Min(b.Y, d.Y)), y1 = Math.Max(a.Y, Math.Max(b.Y, d.Y));
                    // The floor of 1e-3 keeps the division below from being by zero when a
                    // triangle is flat.
                    double bw = Math.Max(1e-3, x1 - x0), bh = Math.Max(1e-3, y1 - y0);
                    double vw = Math.Max(0, Math.Min(x1, DrawList.CanvasWidth) - Math.Max(x0, 0)), vh = Math.Max(0, Math.Min(y1, DrawList.CanvasHeight) - Math.Max(y0, 0));
                    // With corners (-100,0), (100,0), (100,100) on a larger canvas, tri is 10000
                    // and half the 200 by 100 bounds is visible, so 5000 is added.
                    area += tri * (vw * vh) / (bw * bh);
                }
                var tex = ctx.Sprites.TextureById(c.TextureId);
                // A texture drawn on two layers gets two entries, and commands without a texture
                // are grouped as "white" within their layer.
                string key = (tex?.Key ?? "white") + " @" + ctx.Rendering.Layers.NameOf(c.Key.Layer);
                result[key] = result.GetValueOrDefault(key) + area / screen;
            }
            return result;
        }
    }
}
