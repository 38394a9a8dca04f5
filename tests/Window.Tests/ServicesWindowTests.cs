/*
 * Runs one real window at a fixed step of 1/60 s and checks sound and a flying collectable side by
 * side. A small scene is built by hand, then music, effects and one flight are started and frames
 * are run in stages: 40 with the flight in the air, one for the screenshot, 60 for the landing.
 * The sources and the landing counter are checked first and the picture last, around the world
 * position read right after the screenshot frame. Error lines are judged only after the host is
 * disposed, so its shutdown counts too.
 */
using System;
using System.IO;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Audio;
using Frostvale.Engine.RaylibHost;
using Quartz;
using Quartz.Sound;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>Sound and flying collectables in a real window, in this process.</summary>
    [Collection(InProcessWindow.Name)]
    public class ServicesWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public ServicesWindowTests(ITestOutputHelper output) { m_out = output; }

        [WindowFact]
        public void Music_and_effects_play_and_a_collectable_flies_across_the_view()
        {
            var data = Path.Combine(Path.GetTempPath(), "frostvale-services-" + Guid.NewGuid().ToString("N"));
            var shot = Path.Combine(Path.GetTempPath(), "frostvale-shots", "collectable-mid-flight.png");
            Directory.CreateDirectory(Path.GetDirectoryName(shot));
            // A picture left by an earlier run would let the pixel checks pass without a new
            // screenshot.
            if (File.Exists(shot)) File.Delete(shot);
            // Opened before the host, so lines logged while the window starts are captured as
            // well.
            using var capture = new EngineLog.Capture();
            try
            {
                using (var host = new RaylibHost(new HostOptions { DataDirectory = data, ContentRoot = HeadlessHost.FindContentRoot(), Seed = 3 },
                                                 new WindowOptions { FixedFrameTime = 1f / 60f }))
                {
                    var ctx = host.Context;
                    ctx.RethrowExceptions = true;
                    SoundManager sound;
                    CollectManager collect;
                    using (ctx.BeginBuild())
                    {
                        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
                        cam.Transform.Position = new Vector3(0f, 0f, -10f);
                        cam.AddComponent<Camera>().BackgroundColor = WinterPalette.Night;
                        sound = new GameObject("Sound").AddComponent<SoundManager>();
                        collect = new GameObject("Collect").AddComponent<CollectManager>();
                    }
                    sound.Initialize();
                    sound.PlayMusic("lobby_christmas", 0.3f);
                    var pop = new Sfx { m_audipClip = "pop_1" };
                    // Raised by the flight's landing callback: it must still be 0 after 40 frames
                    // and exactly 1 after 101, so a callback that fires twice fails too.
                    int landed = 0;
                    var coin = ctx.Sprites.Get("Sprites/Ui/Icons/coin");
                    collect.Collect(coin, new Vector2(-3f, -5f), new Vector2(3f, 7f), new Vector3(1.5f, 1.5f, 1f), () => landed++, new Sfx { m_audipClip = "coin" });

                    for (int f = 0; f < 40; f++)
                    {
                        // Plays on frames 0, 4, 8 up to 36, which is ten times, about 0.067 s
                        // apart.
                        if (f % 4 == 0) sound.Play(pop);                 // a record, spaced past its overlap time
                        if (f == 10) { sound.Play(AudioClip.Find("pop_2")); sound.Play(AudioClip.Find("pop_2")); } // overlapping one-shots
                        host.RunFrame(1f / 60f);
                    }
                    Assert.Equal(0, landed);
                    // The flight has to be fetched while it is in the air, because the list is
                    // expected to be empty once it lands.
                    var flight = collect.ActiveList[0];
                    host.RequestScreenshot(shot);
                    host.RunFrame(1f / 60f);
                    var world = flight.Transform.Position; // where the screenshot frame drew it
                    for (int f = 0; f < 60; f++) host.RunFrame(1f / 60f);
                    Assert.Equal(1, landed);
                    Assert.True(collect.IsEmpty());

                    Assert.Same(sound.CurrentMusic, AudioClip.Find("lobby_christmas"));
                    Assert.True(sound.m_bgmAudioSource.IsPlaying);
                    // Without a sound device the backend is of another type, and only the source
                    // checks above apply.
                    if (ctx.Audio is RaylibAudioBackend backend)
                    {
                        Assert.Equal(1, backend.StreamCount);
                        // The three effect clips used here, pop_1, pop_2 and coin, account for the
                        // minimum of 3.
                        Assert.True(backend.LoadedSoundCount >= 3, "effects were not loaded");
                    }
                    else m_out.WriteLine("No audio device: checked the sources only.");
                    Assert.Empty(ctx.Exceptions);

                    // The coin sits where the flight was, drawn over the night sky.
                    var img = PngImage.Load(shot);
                    // The canvas is 1080 by 1920 with world (0, 0) at its centre (540, 960), 100
                    // pixels to a unit and Y pointing down: world (1, 2) lands on (640, 760).
                    int cx = (int)(540 + world.X * 100f), cy = (int)(960 - world.Y * 100f);
                    m_out.WriteLine($"flight at world {world}, canvas ({cx}, {cy})");
                    Assert.InRange(cx, 100, 980);
                    Assert.InRange(cy, 100, 1820);
                    int gold = img.Count(cx - 120, cy - 120, 240, 240, (r, g, b) => r > 180 && g > 120 && b < 110);
                    Assert.True(gold > 400, $"no coin around ({cx}, {cy}): {gold} gold pixels");
                    // Counts the whole canvas and takes off the box around the coin, so a second
                    // coin or a wrongly placed one shows up here.
                    int elsewhere = img.Count(0, 0, 1080, 1920, (r, g, b) => r > 180 && g > 120 && b < 110) - gold;
                    Assert.True(elsewhere < 50, $"gold pixels away from the flight: {elsewhere}");
                }
                // The error texts are written out before the assertion, so a failing run shows
                // them in full.
                foreach (var line in capture.Lines) if (line.Kind == EngineLog.Kind.Error) m_out.WriteLine(line.Text);
                Assert.DoesNotContain(capture.Lines, l => l.Kind == EngineLog.Kind.Error);
            }
            finally
            {
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }
    }
}
