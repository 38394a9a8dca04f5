using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Board
{
    public class BotSoakTests
    {
        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        public void Bot_plays_200_turns_without_exception_or_stuck_turn(int level)
        {
            using var h = new BoardHarness(seed: level);
            var bot = new BoardBot(h, seed: 100 + level);
            bot.Play(level, 200);
            Assert.Equal(200, bot.Turns);
            Assert.Empty(h.Host.Context.Exceptions);
        }
    }
}
