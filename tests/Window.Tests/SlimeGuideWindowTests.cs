using System;
using System.IO;
using System.Text.Json.Nodes;
using Frostvale.Engine;
using Frostvale.Engine.RaylibHost;
using Glimmer;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>The slime tutorial in a real window: a feed step aims the slime, and a preset target gets the hand and the outline.</summary>
    [Collection(InProcessWindow.Name)]
    public class SlimeGuideWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public SlimeGuideWindowTests(ITestOutputHelper output) { m_out = output; }

        private const int SLIME = 4 + 9 * 3, TARGET = 2 + 9 * 5;

        // the slime level with a full slime, a feed step and then a slime step whose throw has a preset target
        private static string LevelFile(string dir)
        {
            var level = JsonNode.Parse(File.ReadAllText(Path.Combine(HeadlessHost.FindContentRoot(), "Level", "level_0047.json")))!.AsObject();
            level["sv"] = Glimmer.Elements.Slimer.MAX_EAT_COUNT;
            level["tt"] = new JsonArray(
                new JsonObject { ["tt"] = (int)TutorialType.Feed, ["ds"] = "tutorial_slimer_desc", ["id"] = -1, ["gd"] = new JsonArray(), ["pm"] = 0 },
                new JsonObject { ["tt"] = (int)TutorialType.SlimeTouch, ["ds"] = "tutorial_slimer_desc", ["id"] = SLIME, ["gd"] = new JsonArray(), ["pm"] = TARGET });
            var file = Path.Combine(dir, "slime_tutorial.json");
            File.WriteAllText(file, level.ToJsonString());
            return file;
        }

        [WindowFact]
        public void A_feed_step_aims_the_slime_and_a_preset_target_gets_the_hand_and_the_outline()
        {
            var data = Path.Combine(Path.GetTempPath(), "frostvale-slime-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            var aimed = GameProcess.ShotPath("slime-feed-aimed.png");
            var preset = GameProcess.ShotPath("slime-preset-target.png");
            try
            {
                using var host = new RaylibHost(new HostOptions { DataDirectory = data, ContentRoot = HeadlessHost.FindContentRoot(), Seed = 3 },
                                                new WindowOptions { FixedFrameTime = 1f / 60f });
                var ctx = host.Context;
                ctx.RethrowExceptions = true;
                ctx.Rendering.Layers.Define("Background", "Default", "Board", "Piece", "Effect", "UI", "Popup");
                using (ctx.BeginBuild()) Glimmer.Dev.BoardScene.Build(ctx, 47, LevelFile(data));
                bool Until(Func<bool> done, int frames)
                {
                    for (int f = 0; f < frames && !done(); f++) host.RunFrame(1f / 60f);
                    return done();
                }

                // the player taps the feed step's balloon away, and the full slime is aimed
                Assert.True(Until(() =>
                {
                    var balloon = Glimmer.UIHowToPlay.Instance;
                    if (balloon != null && balloon.IsStarted && !balloon.IsClosing) balloon.Close();
                    return Playboard.Instance?.CurPlayState == PlayState.Slimer;
                }, 900), "the feed step aims the slime");
                var board = Playboard.Instance;
                Until(() => false, 30);
                host.RequestScreenshot(aimed);
                host.RunFrame(1f / 60f);

                // cancelling the throw starts the slime step; tapping the slime aims it at the preset target
                board.ThrowSlimer(null);
                Assert.True(Until(() => board.CurPlayState == PlayState.Switching && board.ReservedSlimeTarget != null, 300));
                var slime = board.m_slotList[SLIME].Element;
                board.OnElementTouchDown(slime);
                board.OnElementTouchUp(slime);
                Until(() => false, 40);
                Assert.Equal(PlayState.Slimer, board.CurPlayState);
                host.RequestScreenshot(preset);
                host.RunFrame(1f / 60f);
                var target = board.m_slotList[TARGET];
                Assert.Equal(target.Position, board.m_guider.m_startPosition);
                // aimed again at once after the cancel: the board stays darkened around the target
                Assert.True(board.m_underRenderer.GameObject.ActiveSelf);
                Assert.Empty(ctx.Exceptions);

                // the outline is gold around the one uncovered cell, the rest of the board is dark
                var cam = Frostvale.Engine.Camera.Main;
                var p = cam.WorldToScreenPoint(target.Position);
                m_out.WriteLine($"target cell at canvas ({p.X:0}, {p.Y:0})");
                var img = PngImage.Load(preset);
                int gold = img.Count((int)p.X - 110, (int)p.Y - 110, 220, 220, (r, g, b) => r > 220 && g > 180 && b < 120);
                Assert.True(gold > 400, $"gold outline pixels around the target: {gold}");
            }
            finally
            {
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }
    }
}
