/*
 * Checks how touches meet the properties on a cell: a press on a property activates the reserved
 * item only under the right board state, and a wall has no collider that could catch the press.
 */
using System;
using Frostvale.Engine.UI;
using Glimmer;
using Glimmer.Slots;
using Xunit;

namespace Frostvale.Game.Tests.Slots
{
    [Collection(BoardFixture.Collection)]
    public class PropertyTouchTests : IDisposable
    {
        private readonly BoardFixture m_board = new BoardFixture();

        public void Dispose() => m_board.Dispose();

        [Theory]
        [InlineData(TouchState.ItemUse, true, true)]
        [InlineData(TouchState.Switching, true, false)]
        [InlineData(TouchState.ItemUse, false, false)]
        public void A_touched_property_picks_its_cell_only_in_item_mode(TouchState mode, bool swappable, bool picked)
        {
            m_board.Build(new LevelBuilder(". ").Prop(0, 0, PropertyType.Tower, 2));
            var board = m_board.Board;
            // The mode, the switchable flag and the reserved item are set before the press, since
            // its outcome depends on them. Item mode alone is not enough: with IsSwitchable false
            // nothing is activated.
            board.TouchState = mode;
            board.IsSwitchable = swappable;
            board.ReservedItem = ItemType.SingleBurster;
            m_board[0, 0].GetProperty(PropertyType.Tower).OnPointerDown(new PointerEventData());
            Assert.Equal(picked, board.IsItemActivated);
        }

        [Fact]
        public void Walls_never_take_a_touch_from_the_piece()
        {
            m_board.Build(new LevelBuilder("R").Prop(0, 0, PropertyType.PartitionT).Prop(0, 0, PropertyType.Ice, 1));
            // The ice on the same cell does have a collider, which shows that the wall's missing
            // one belongs to the wall and is not a gap in the board setup.
            Assert.Null(m_board[0, 0].GetProperty<Partition>().GameObject.GetComponent<BoxCollider2D>());
            Assert.NotNull(m_board[0, 0].GetProperty(PropertyType.Ice).GameObject.GetComponent<BoxCollider2D>());
        }
    }
}
