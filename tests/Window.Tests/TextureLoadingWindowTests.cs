using System;
using System.IO;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.RaylibHost;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>
    /// Pictures decode on worker threads from the moment the game asks for their sprites, and the first frame that draws
    /// them takes them over: a packed small picture and a big one of its own show as their files are, and a damaged file
    /// is named once as unreadable while the rest of the frame draws.
    /// </summary>
    public sealed class TextureLoadingWindowTests : InProcessGameTest
    {
        public TextureLoadingWindowTests(ITestOutputHelper output) : base(output) { }

        [WindowFact]
        public void Pictures_decoded_on_workers_draw_as_their_files_and_a_damaged_one_is_named()
        {
            var content = HeadlessHost.FindContentRoot();
            var root = Path.Combine(Path.GetTempPath(), "frostvale-textures-" + Guid.NewGuid().ToString("N"));
            var sprites = Path.Combine(root, "Sprites");
            Directory.CreateDirectory(sprites);
            try
            {
                var small = Path.Combine(content, "Sprites", "Cells", "fill.png");
                var big = Path.Combine(content, "Sprites", "Backgrounds", "play_christmas.png");
                File.Copy(small, Path.Combine(sprites, "small.png"));
                File.Copy(big, Path.Combine(sprites, "big.png"));
                // a PNG whose header reads (so the sprite has its size) but whose pixels are gone
                var damaged = File.ReadAllBytes(small)[..40];
                File.WriteAllBytes(Path.Combine(sprites, "damaged.png"), damaged);

                using var host = new RaylibHost(new HostOptions { ContentRoot = root, Seed = 1 },
                                                new WindowOptions { FixedFrameTime = 1f / 60f, Audio = false });
                m_host = host;
                using var log = new EngineLog.Capture();
                var cam = new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
                cam.Transform.Position = new Vector3(0f, 0f, -10f);
                cam.BackgroundColor = new Color(1f, 0f, 1f, 1f);
                // 100 pixels a unit: the canvas centre is (540, 960), y up in the world
                Place(host, "Sprites/big", new Vector2(-2.7f, -4.8f), 2);
                Place(host, "Sprites/small", new Vector2(3f, 4f), 1);
                Place(host, "Sprites/damaged", new Vector2(3f, -4f), 1);
                var shot = Shot("textures-decoded-on-workers.png");

                AssertDrawn(shot, PngImage.Load(big), 0, 960, 100);
                AssertDrawn(shot, PngImage.Load(small), 840 - 64, 560 - 64, 100);
                var unreadable = log.Lines.FindAll(l => l.Kind == EngineLog.Kind.Error && l.Text.Contains("Texture Sprites/damaged could not be read from"));
                Assert.Single(unreadable);
                Assert.Empty(host.Context.Exceptions);
            }
            finally
            {
                m_host = null;
                try { Directory.Delete(root, true); } catch (IOException) { }
            }
        }

        private static void Place(RaylibHost host, string sprite, Vector2 at, int order)
        {
            var r = new GameObject(sprite).AddComponent<SpriteRenderer>();
            r.Sprite = host.Context.Sprites.Get(sprite);
            r.SortingOrder = order;
            r.Transform.Position = new Vector3(at, 0f);
        }

        // The picture's pixels over the magenta clear colour, at 1:1 from canvas (x0, y0), on a grid of samples.
        private static void AssertDrawn(PngImage shot, PngImage file, int x0, int y0, int samples)
        {
            var rnd = new Random(3);
            for (int i = 0; i < samples; i++)
            {
                int x = rnd.Next(file.Width), y = rnd.Next(file.Height);
                var (r, g, b, a) = file[x, y];
                var got = shot[x0 + x, y0 + y];
                float k = a / 255f;
                Assert.True(Math.Abs(got.R - (r * k + 255 * (1 - k))) <= 3 && Math.Abs(got.G - g * k) <= 3 && Math.Abs(got.B - (b * k + 255 * (1 - k))) <= 3,
                    $"pixel ({x}, {y}) of the picture is {got} on the canvas, not ({r}, {g}, {b}, {a}) over magenta");
            }
        }
    }
}
