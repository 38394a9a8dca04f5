using Frostvale.Game.Tests.Board;
using Glimmer;
using Glimmer.Dev;
using Xunit;

namespace Frostvale.Game.Tests.Actors
{
    public class ActorSoakTests
    {
        [Fact]
        public void The_bot_plays_a_board_with_every_actor_for_200_turns_without_an_exception_or_a_stuck_turn()
        {
            using var h = new BoardHarness(seed: 11);
            var bot = new BoardBot(h, seed: 5);
            // the development board that holds every turn actor
            bot.Play(0, 200, Glimmer.Dev.ActorShowcase.Level());
            Assert.Equal(200, bot.Turns);
            Assert.Empty(h.Host.Context.Exceptions);
            var seen = new System.Collections.Generic.HashSet<PlayState>(h.States);
            // the baskets carried pieces off and the intruder struck back
            Assert.Contains(PlayState.Collect, seen);
            Assert.Contains(PlayState.Intruder, seen);
        }
    }
}
