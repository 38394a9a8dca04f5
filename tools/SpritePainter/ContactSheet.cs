/*
 * Builds one PNG overview from sprites that are already on disk. Write takes the entries recorded
 * in a SpriteOutput, works out a grid from the cell size, then decodes each PNG under output.Root
 * and draws it scaled into its cell, so the sprites must be saved before it runs. Its bitmap,
 * paints and label font come from Draw.
 */
using System;
using System.IO;
using System.Linq;
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Lays every painted sprite on a grid over the night background, for looking at the set as a whole.</summary>
    public static class ContactSheet
    {
        public static void Write(SpriteOutput output, string path, int cell, string prefix = null)
        {
            var entries = output.Entries.Where(e => prefix == null || e.Path.StartsWith(prefix, StringComparison.Ordinal)).ToList();
            // Larger cells get fewer columns, which holds the sheet's width in check: a cell of
            // 256 gives 6 * 264 + 8 = 1592 px and 128 gives 12 * 136 + 8 = 1640 px.
            int cols = cell >= 256 ? 6 : cell >= 128 ? 12 : 16;
            int labelH = cell >= 128 ? 16 : 0;
            int pitchX = cell + 8, pitchY = cell + 8 + labelH;
            // Rounds up so that a part-filled last row gets its space: 13 entries in 12 columns
            // give (13 + 11) / 12 = 2.
            int rows = (entries.Count + cols - 1) / cols;
            using (SKBitmap bmp = Draw.NewBitmap(cols * pitchX + 8, rows * pitchY + 8))
            using (var c = new SKCanvas(bmp))
            using (var font = new SKFont(Draw.Bold, 10))
            using (SKPaint label = Draw.Fill(new SKColor(200, 215, 240)))
            {
                c.Clear(Palette.NightMid);
                for (int i = 0; i < entries.Count; i++)
                {
                    SpriteOutput.Entry e = entries[i];
                    int x = 8 + (i % cols) * pitchX, y = 8 + (i / cols) * pitchY;
                    bool odd = ((i % cols) + (i / cols)) % 2 == 1;
                    using (SKPaint bg = Draw.Fill(odd ? new SKColor(0xFF1E3670) : new SKColor(0xFF243F7E)))
                    {
                        c.DrawRect(x, y, cell, cell, bg);
                    }
                    using (SKBitmap sprite = SKBitmap.Decode(Path.Combine(output.Root, e.Path)))
                    {
                        // The smaller ratio fits the whole sprite undistorted, and enlarges small
                        // ones too: 200 x 100 in a 128 cell gives 0.64, so 128 x 64 with 32 px
                        // free above and below.
                        float s = Math.Min((float)cell / sprite.Width, (float)cell / sprite.Height);
                        float w = sprite.Width * s, h = sprite.Height * s;
                        var dst = new SKRect(x + (cell - w) / 2, y + (cell - h) / 2, x + (cell + w) / 2, y + (cell + h) / 2);
                        using (SKImage img = SKImage.FromBitmap(sprite))
                        using (var p = new SKPaint { IsAntialias = true })
                        {
                            c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), p);
                        }
                    }
                    if (labelH > 0)
                    {
                        // Ui/Events/card.png is shown as Events/card; a longer name keeps its last
                        // 22 characters.
                        string name = e.Path.Replace(".png", "");
                        int slash = name.IndexOf('/');
                        name = slash >= 0 ? name.Substring(slash + 1) : name;
                        if (name.Length > 22)
                        {
                            name = name.Substring(name.Length - 22);
                        }
                        c.DrawText(name, x, y + cell + 12, SKTextAlign.Left, font, label);
                    }
                }
                Directory.CreateDirectory(Path.GetDirectoryName(path));
                using (SKData data = bmp.Encode(SKEncodedImageFormat.Png, 100))
                using (FileStream fs = File.Create(path))
                {
                    data.SaveTo(fs);
                }
            }
        }
    }
}
