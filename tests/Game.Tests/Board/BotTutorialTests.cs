using System.Linq;
using Glimmer;
using Glimmer.Dev;
using Glimmer.Slots;
using Xunit;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>The bot follows the tutorial steps that ask for more than a swap, on the shipped levels that teach them.</summary>
    public class BotTutorialTests
    {
        private static int IceIn(BoardHarness h, params (int x, int y)[] cells) => cells.Count(c => h[c.x, c.y].IsExistProperty(PropertyType.Ice));

        [Fact]
        public void The_bot_picks_the_handed_item_and_taps_the_cell_the_hand_points_at()
        {
            using var h = new BoardHarness(seed: 5);
            Assert.True(h.Start(61));
            var bot = new BoardBot(h, seed: 5);
            // the gift popup closes by itself; the step that waits for the item's button is next
            Assert.Equal(TutorialType.ItemSelect, h.Board.CurTutorial.Type);
            bot.PlayTurn();
            Assert.True(h.Board.IsItemMode);
            Assert.Equal(TutorialType.ItemUsing, h.Board.CurTutorial.Type);
            var column = Enumerable.Range(2, 5).Select(y => (3, y)).ToArray();
            Assert.Equal(5, IceIn(h, column));
            int moves = h.Board.Moves;

            bot.PlayTurn();
            Assert.False(h.Board.IsItemMode);
            Assert.False(h.Board.IsTutorialMode);
            Assert.Equal(0, IceIn(h, column));   // the blaster swept the hand's column
            Assert.Equal(moves, h.Board.Moves);   // an item spends no move
        }

        [Fact]
        public void The_bot_throws_the_full_slime_at_the_preset_target()
        {
            using var h = new BoardHarness(seed: 5);
            Assert.True(h.Start(65));
            var bot = new BoardBot(h, seed: 5);
            Assert.Equal(TutorialType.SlimeTouch, h.Board.CurTutorial.Type);
            var ring = new[] { (1, 2), (2, 2), (3, 2), (1, 3), (3, 3), (1, 4), (2, 4), (3, 4) };
            Assert.Equal(8, IceIn(h, ring));

            bot.PlayTurn();
            Assert.False(h.Board.IsTutorialMode);
            Assert.Equal(0, IceIn(h, ring));   // the slime landed in the middle of the ring
            Assert.True(BoardBot.IsWaitingForSwap(h.Board));
        }
    }
}
