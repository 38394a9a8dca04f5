/*
 * Plays the story scenes in one real window per test and checks them by positions, states and
 * pixel counts. The first test boots the whole game into the lobby and leads the prologue, a map
 * story and the taunt through their lines; the second builds only a board, from a level file
 * altered to hold two slimes, and compares their balloons. Both drive the host through the same
 * small helpers, which run frames until a condition holds or take a screenshot, so time passes
 * only when a test asks for it.
 */
using System;
using System.IO;
using System.Numerics;
using System.Text.Json.Nodes;
using Frostvale.Engine;
using Frostvale.Engine.RaylibHost;
using Glimmer;
using Quartz.UI;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The story in a real window: a prologue, a map story with a speaker on each side, the intruder's taunt
    /// with its snowballs and its flight onto level 18, and the slime's balloon on both halves of the board.</summary>
    [Collection(InProcessWindow.Name)]
    public class StoryWindowTests
    {
        private readonly ITestOutputHelper m_out;
        /// <summary>
        /// Each test stores its own host here before it calls Until, Shot or Told, which all run
        /// frames on it.
        /// </summary>
        private RaylibHost m_host;
        public StoryWindowTests(ITestOutputHelper output) { m_out = output; }

        /// <summary>
        /// Checks before each frame and once more at the end, so a condition that already holds
        /// costs no frame and is called twice. With a condition that is never true it runs exactly
        /// the given number of frames, which is how the tests pause.
        /// </summary>
        private bool Until(Func<bool> done, int frames)
        {
            for (int f = 0; f < frames && !done(); f++) m_host.RunFrame(1f / 60f);
            return done();
        }

        private PngImage Shot(string name)
        {
            var path = GameProcess.ShotPath(name);
            // The request comes first because the picture is taken by the frame that follows; a
            // shot therefore moves the game on by one frame.
            m_host.RequestScreenshot(path);
            m_host.RunFrame(1f / 60f);
            m_out.WriteLine("screenshot " + path);
            return PngImage.Load(path);
        }

        // Waits for the line to be told, then shoots it.
        private PngImage Told(UISpeechLayer dialogue, string name)
        {
            Assert.True(Until(() => !dialogue.IsSpeeching, 300), "the line was never told");
            Until(() => false, 20);
            return Shot(name);
        }

        /// <summary>
        /// Counts the coloured pixels in the lower left or lower right of the canvas, where a
        /// speaker stands. A pixel counts if red and green, or green and blue, differ by more than
        /// 40, so white, grey and black fall out. The boxes mirror each other, 60 to 459 and 620 to
        /// 1019 across a width of 1080, and each holds 224,000 pixels.
        /// </summary>
        private static int Portrait(PngImage img, bool left)
            => img.Count(left ? 60 : 620, 1300, 400, 560, (r, g, b) => Math.Abs(r - g) > 40 || Math.Abs(g - b) > 40);

        [WindowFact]
        public void The_prologue_a_story_on_both_sides_and_the_taunts_flight_onto_level_18()
        {
            var data = Path.Combine(Path.GetTempPath(), "frostvale-story-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            try
            {
                using var host = new RaylibHost(new HostOptions { DataDirectory = data, ContentRoot = HeadlessHost.FindContentRoot(), Seed = 5 },
                                                new WindowOptions { FixedFrameTime = 1f / 60f, Audio = false });
                m_host = host;
                var ctx = host.Context;
                GameMain.Boot(ctx, new BootOptions { Open = "lobby" });
                // The lobby's opening steps have to be over first, or their popups could mix with
                // the story layers opened below.
                Assert.True(Until(() => MainScene.Instance?.Subscenes?.Current is LobbySubscene l && l.IsSequenceEnded, 900), "the lobby's steps never ended");
                Until(() => false, 60);
                var lobby = (LobbySubscene)MainScene.Instance.Subscenes.Current;

                var prologue = UIPrologue.OPEN();
                var img = Told(prologue, "story-prologue.png");
                Assert.True(Portrait(img, true) > 20000, "Holly is not on the left");
                prologue.Close();
                Until(() => false, 30);

                // page 4: Flurry speaks from the left, then the Frost Imp from the right
                var story = UIStorytelling.OPEN(ThemeManager.Theme.Christmas, 4);
                img = Told(story, "story-line-left.png");
                Assert.True(Portrait(img, true) > 20000, "no portrait on the left");
                story.OnNext();
                img = Told(story, "story-line-right.png");
                Assert.True(Portrait(img, false) > 20000, "no portrait on the right");
                story.OnNext();
                // OnNext is sent only when the current line has been told in full. The line
                // reached here is the last one, so the next call closes the story.
                Assert.True(Until(() => !story.IsSpeeching, 300));
                story.OnNext();
                Assert.True(Until(() => !UIStorytelling.IsActivated, 120), "the story never closed");

                var map = lobby.m_mapController;
                // The HUD and the level indicator are hidden to keep them out of the pictures of
                // the taunt.
                lobby.m_uiHud.GameObject.SetActive(false);
                map.ShowIndicator(false);
                var taunt = UIProvocation.OPEN(map);
                Assert.True(Until(() => !taunt.IsSpeeching, 300));
                taunt.OnNext();
                img = Told(taunt, "story-taunt-snowballs.png");
                // Near-white pixels in the upper 1080 x 1000 of the canvas; the minimum of 60,000
                // is a little under 6 % of that area.
                Assert.True(img.Count(0, 0, 1080, 1000, (r, g, b) => r > 235 && g > 240 && b > 245) > 60000, "the snowballs are missing");
                // Goes through the remaining lines without relying on how many there are. A line
                // that is never told fails after 300 frames instead of holding up the run.
                while (!taunt.IsCloseImpl)
                {
                    Assert.True(Until(() => !taunt.IsSpeeching, 300));
                    taunt.OnNext();
                }
                // About 0.7 s of game time, or some 42 frames, which puts the next screenshot in
                // the middle of the flight.
                Until(() => false, (int)((0.3f + 0.4f) * 60));
                Shot("story-taunt-flight.png");
                LevelInfo target = map.FindLevel(UIProvocation.TARGET_LEVEL);
                // The result of this wait is not asserted: the distance check below decides
                // whether the flight arrived.
                Until(() => !taunt.m_centerAnchor.GameObject.ActiveSelf, 60);
                Vector3 at = taunt.m_centerAnchor.Position, button = target.Transform.Position;
                m_out.WriteLine($"the intruder landed at {at}, level 18's button is at {button}");
                // Depth is left out, since only the place on the map matters.
                Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(button.X, button.Y)) < 40f);
                Until(() => false, 6);
                Shot("story-taunt-arrival.png");
                // Waits for the object itself to be destroyed, which comes later than the start of
                // its closing.
                Assert.True(Until(() => !EngineObject.IsAlive(taunt), 300), "the taunt never closed");
                Assert.Empty(ctx.Exceptions);
            }
            finally
            {
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }

        // level 47 with its slime moved to the left edge, a second one at the right edge and no tutorial
        private static string TwoSlimes(string dir)
        {
            var level = JsonNode.Parse(File.ReadAllText(Path.Combine(HeadlessHost.FindContentRoot(), "Level", "level_0047.json")))!.AsObject();
            var es = level["es"]!.AsArray();
            var cs = level["cs"]!.AsArray();
            // A cell's index is its column plus 9 times its row, so in row 3 the middle is 31, the
            // left cell 28 and the right cell 34.
            int middle = 4 + 9 * 3, left = 1 + 9 * 3, right = 7 + 9 * 3;
            // Read before the middle cell is overwritten, because the slime's colour is needed
            // again for the left cell.
            var colour = cs[middle]!.GetValue<int>();
            // The middle first takes over what the left cell held; writing the slime to the left
            // before this would lose that piece and leave a slime in the middle.
            es[middle] = es[left]!.GetValue<int>();
            cs[middle] = cs[left]!.GetValue<int>();
            es[left] = (int)Glimmer.Elements.Type.Slimer; cs[left] = colour;
            // The second slime always gets a different colour from the first: 2 if that one is 1,
            // otherwise 1.
            es[right] = (int)Glimmer.Elements.Type.Slimer; cs[right] = colour == 1 ? 2 : 1;
            // An empty tutorial list lets the board come to its waiting state without guided
            // steps.
            level["tt"] = new JsonArray();
            var file = Path.Combine(dir, "two_slimes.json");
            File.WriteAllText(file, level.ToJsonString());
            return file;
        }

        [WindowFact]
        public void The_slimes_balloon_points_at_it_on_either_half_and_reads_the_right_way()
        {
            var data = Path.Combine(Path.GetTempPath(), "frostvale-balloon-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            try
            {
                using var host = new RaylibHost(new HostOptions { DataDirectory = data, ContentRoot = HeadlessHost.FindContentRoot(), Seed = 3 },
                                                new WindowOptions { FixedFrameTime = 1f / 60f, Audio = false });
                m_host = host;
                var ctx = host.Context;
                ctx.RethrowExceptions = true;
                // This test does not go through GameMain.Boot, so it defines the drawing layers
                // itself before the board is built.
                ctx.Rendering.Layers.Define("Background", "Default", "Board", "Piece", "Effect", "UI", "Popup");
                using (ctx.BeginBuild()) Glimmer.Dev.BoardScene.Build(ctx, 47, TwoSlimes(data));
                Assert.True(Until(() => Playboard.Instance?.CurPlayState == PlayState.Switching && Playboard.Instance.IsSwitchable, 900), "the board never waited for a swap");
                var board = Playboard.Instance;
                // the development board swaps by itself while nobody touches it: here the player holds still
                foreach (var root in ctx.Scenes.Active.Roots)
                    foreach (var b in root.GetComponents<Behaviour>())
                        b.GetType().GetField("SwapsWhenIdle")?.SetValue(b, false);
                // The indices 28 and 34 are the left and right cells filled by TwoSlimes and have
                // to change together with them.
                foreach (var (index, name, leftHalf) in new[] { (1 + 9 * 3, "slime-balloon-left.png", true), (7 + 9 * 3, "slime-balloon-right.png", false) })
                {
                    // There is one balloon instance at a time, so the first slime's talk is ended
                    // before the second one starts.
                    Glimmer.Elements.Slimer.CloseAnyTalk();
                    var slime = (Glimmer.Elements.Slimer)board.m_slotList[index].Element;
                    slime.Talk();
                    Assert.True(slime.IsTalking);
                    Until(() => false, 30);
                    var balloon = UITextBalloon.Instance;
                    Assert.NotNull(balloon);
                    // On the right half the balloon is mirrored by a negative X scale. The text
                    // inside must still come out with a positive overall scale, or it would read
                    // backwards.
                    Assert.Equal(leftHalf ? 1f : -1f, balloon.m_balloonTransform.LocalScale.X);
                    Assert.True(balloon.m_mesage.Transform.LossyScale.X > 0f);
                    var img = Shot(name);
                    var p = Frostvale.Engine.Camera.Main.WorldToScreenPoint(slime.Transform.Position);
                    // the white balloon stands above the slime, towards the middle of the board
                    int x = leftHalf ? (int)p.X : (int)p.X - 420;
                    // Covers the strip from 330 to 130 pixels above the slime, as canvas Y grows
                    // downwards, and is held at 0 so that it never starts outside the picture.
                    // More than 15,000 of its 84,000 pixels must be near white.
                    int white = img.Count(Math.Max(0, x), Math.Max(0, (int)p.Y - 330), 420, 200, (r, g, b) => r > 230 && g > 235 && b > 240);
                    m_out.WriteLine($"{name}: slime at ({p.X:0}, {p.Y:0}), white balloon pixels {white}");
                    Assert.True(white > 15000, "no balloon over the slime");
                }
                Assert.Empty(ctx.Exceptions);
            }
            finally
            {
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }
    }
}
