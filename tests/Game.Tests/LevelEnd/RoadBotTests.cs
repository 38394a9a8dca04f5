using Frostvale.Engine;
using Glimmer;
using Glimmer.Dev;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.LevelEnd
{
    /// <summary>The road bot plays the normal start through the event system: terms, title, lobby, popups, boards, results.</summary>
    public class RoadBotTests : GameTest
    {
        [Fact]
        public void From_a_fresh_start_the_bot_plays_ten_levels_in_a_row_and_the_record_on_disk_holds_them()
        {
            using var capture = new EngineLog.Capture();
            GameMain.Boot(Host.Context, new BootOptions { Bot = true });
            Assert.True(Host.StepUntil(() => RoadBot.Cleared >= 10, 120000), "the bot cleared " + RoadBot.Cleared + " levels");
            Assert.Empty(Host.Context.Exceptions);
            // The advertising manager reports each advertisement that could not load (none can without an ad service).
            Assert.DoesNotContain(capture.Lines, l => l.Kind == EngineLog.Kind.Error && !l.Text.Contains("] AD - "));
            Assert.True(P.Load());
            Assert.True(P.LastLevel >= 10);
            for (int level = 1; level <= 10; level++) Assert.True(P.GetClearStars(level) >= 1, "level " + level + " has no stars");
        }
    }
}
