/*
 * Covers the replaceable game services: what the defaults do when nothing is installed, and how
 * far an installed one reaches. A default has to invoke the callback it is given, so that the
 * game's flow moves on, and logs each skipped feature once. Installed services belong to the
 * current host context, so the second test switches contexts to see both sides.
 */
using System.Linq;
using Frostvale.Engine;
using Glimmer;
using Quartz.Services;
using Xunit;

namespace Frostvale.Game.Tests.Quartz
{
    public sealed class GameServicesTests : GameTest
    {
        [Fact]
        public void A_default_keeps_the_game_going_and_says_once_what_it_skipped()
        {
            using var log = new EngineLog.Capture();
            int closed = 0, gaveUp = 0;
            // Each round closes two screens and gives up once, so two rounds make 4 and 2, while
            // each notice must still show up on a single log line.
            for (int i = 0; i < 2; i++)
            {
                GameServices.PlayScreens.OpenMissionNoti(null, () => closed++);
                GameServices.PlayScreens.OpenContinue(1, 0, 0, FailReason.Limit_Move, (t, b, r) => { }, () => gaveUp++);
                GameServices.TutorialScreens.OpenHowToPlay("tutorial_text", false, true, () => closed++, null);
                GameServices.Music.PlayMusic("bgm", 1f, true);
            }
            Assert.Equal(4, closed);
            Assert.Equal(2, gaveUp);
            foreach (var said in new[] { "mission briefing", "continue", "tutorial explanations", "music" })
                Assert.Equal(1, log.Lines.Count(l => l.Text.Contains("INFO") && l.Text.Contains(said)));
        }

        [Fact]
        public void An_installed_service_belongs_to_its_run_and_null_brings_the_default_back()
        {
            var music = new RecordingMusic();
            GameServices.Music = music;
            Assert.Same(music, GameServices.Music);
            using (var other = new HeadlessHost(new HostOptions { Seed = 1 }))
            {
                Assert.IsType<DefaultMusic>(GameServices.Music);
                Assert.Null(GameServices.Installed<IMusic>());
            }
            // Building the second host changed the current context, as the default music seen
            // inside shows, so the outer one must be made current before its music can be read.
            Host.Context.MakeCurrent();
            Assert.Same(music, GameServices.Music);
            GameServices.Music = null;
            Assert.IsType<DefaultMusic>(GameServices.Music);
        }
    }
}
