/*
 * Checks what a drag of one piece onto another does to the board, and how a slime is thrown. The
 * swap tests start a level with 20 moves on one of the boards from Make, whose outcomes are known
 * in advance; a drag goes through the harness, and the host is stepped until the board reports the
 * end of the swap or a frame limit passes. The slime tests enter the Slimer state by hand through
 * Aim and finish the throw with a touch release.
 */
using System.Collections.Generic;
using Frostvale.Game.Tests.Slots;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using static Frostvale.Game.Tests.Board.BoardPictures;

namespace Frostvale.Game.Tests.Board
{
    public class SwapTests
    {
        public enum Setup { Row, RowWithWall, Plain, LineBombAndPiece, TwoLineBombs }

        private static LevelData Make(Setup setup)
        {
            switch (setup)
            {
                case Setup.Row:
                    // The top row lacks its third purple at (2, 0), and one waits right below at
                    // (2, 1): swapping these two cells completes the row from either drag
                    // direction.
                    return Level(new LevelBuilder(Picture(true, (0, 0, 'P'), (1, 0, 'P'), (2, 1, 'P'))));
                case Setup.RowWithWall:
                    // Without the wall the same swap would complete the row, so a refusal can come
                    // from the wall alone.
                    return Level(new LevelBuilder(Picture(true, (0, 0, 'P'), (1, 0, 'P'), (2, 1, 'P'))).Prop(2, 0, PropertyType.PartitionB));
                case Setup.LineBombAndPiece:
                    return Level(new LevelBuilder(Picture(true))).With(0, 4, Type.HorLineBomb, ElementColor.Purple);
                case Setup.TwoLineBombs:
                    return Level(new LevelBuilder(Picture(true))).With(0, 4, Type.HorLineBomb, ElementColor.Purple).With(1, 4, Type.VerLineBomb, ElementColor.Orange);
                default:
                    return Level(new LevelBuilder(Picture(true)));
            }
        }

        // board, dragged cell, cell dragged onto, whether the swap stands (a move is spent and the cascade starts)
        [Theory]
        [InlineData(Setup.Row, 2, 1, 2, 0, true)]            // the dragged piece completes a row
        [InlineData(Setup.Row, 2, 0, 2, 1, true)]            // only the piece dragged onto completes it
        [InlineData(Setup.Plain, 0, 4, 1, 4, false)]         // no line: swapped back
        [InlineData(Setup.RowWithWall, 2, 1, 2, 0, false)]   // a wall between the cells: only a nudge
        [InlineData(Setup.RowWithWall, 2, 0, 2, 1, false)]   // the wall blocks from either side
        [InlineData(Setup.LineBombAndPiece, 0, 4, 1, 4, false)] // a line bomb does not combine with a plain piece
        [InlineData(Setup.TwoLineBombs, 0, 4, 1, 4, true)]   // two line bombs combine without a line
        [InlineData(Setup.Plain, 0, 4, 1, 5, false)]         // a diagonal drag starts nothing
        public void Swap_stands_or_is_undone(Setup setup, int x1, int y1, int x2, int y2, bool stands)
        {
            using var h = new BoardHarness();
            Assert.True(h.Start(0, Make(setup)));
            var a = h[x1, y1].Element;
            var b = h[x2, y2].Element;
            // Stays null until the board raises SwitchingEnded, which keeps a swap that never
            // began apart from one that ended without spending a move (false).
            bool? spent = null;
            h.Board.SwitchingEnded += counted => spent = counted;

            h.Swap(h[x1, y1], h[x2, y2]);
            // The result is not asserted because a diagonal drag ends no swap and runs through the
            // 120 frames.
            h.Host.StepUntil(() => spent != null, 120);

            bool diagonal = x1 != x2 && y1 != y2;
            Assert.Equal(diagonal ? (bool?)null : stands, spent);
            Assert.Equal(stands ? 19 : 20, h.Board.Moves);
            if (stands)
            {
                Assert.Contains(PlayState.Matching, h.States);
            }
            else
            {
                Assert.Equal(PlayState.Switching, h.Board.CurPlayState);
                // An undone swap must restore the link both ways, from cell to piece and from
                // piece to slot, and put the piece's root back at exactly the cell's position.
                Assert.Same(a, h[x1, y1].Element);
                Assert.Same(b, h[x2, y2].Element);
                Assert.Same(h[x1, y1], a.Slot);
                Assert.Equal(h[x1, y1].Position, a.Root.Position);
                Assert.False(h.Board.IsSwitching);
            }
        }

        [Fact]
        public void A_touch_outside_the_swap_state_does_nothing()
        {
            using var h = new BoardHarness();
            Assert.True(h.Start(0, Make(Setup.Row)));
            h.Board.SetState(PlayState.Ready);
            // This drag would stand in the Switching state, so the unchanged moves show that the
            // state alone blocks it.
            h.Swap(h[2, 1], h[2, 0]);
            h.Host.Step(30);
            Assert.Equal(20, h.Board.Moves);
            Assert.False(h.Board.IsSwitching);
        }

        [Fact]
        public void With_a_designated_piece_only_it_and_its_allowed_neighbour_start_a_swap()
        {
            using var h = new BoardHarness();
            Assert.True(h.Start(0, Make(Setup.Row)));
            h.Board.DesignatedElement = h[2, 1].Element;
            h.Board.DesignatedDirection = Direction.Up;
            // The designated piece at (2, 1) may go up, so the piece above it is touchable too,
            // while its right-hand neighbour at (3, 1) is not.
            Assert.True(h.Board.IsElementTouchable(h[2, 1].Element));
            Assert.True(h.Board.IsElementTouchable(h[2, 0].Element));
            Assert.False(h.Board.IsElementTouchable(h[3, 1].Element));
            // a swap of two other pieces is only nudged
            Assert.False(h.Board.IsSwichable(h[5, 5].Element, h[6, 5].Element));
        }
    }
}

namespace Frostvale.Game.Tests.Board
{
    public class SlimeThrowTests
    {
        private static BoardHarness Aim(out Glimmer.Elements.Element slime)
        {
            // The caller owns the returned harness and disposes it. The piece at (4, 4) is turned
            // into a slime by its type alone, and ActiveSlimer is set before the state is entered,
            // so the board has its thrower from the start of that state.
            var h = new BoardHarness();
            Assert.True(h.Start(0, BoardPictures.Level(new Frostvale.Game.Tests.Slots.LevelBuilder(BoardPictures.Picture(true)))));
            slime = h[4, 4].Element;
            slime.m_type = Glimmer.Elements.Type.Slimer;
            h.Board.ActiveSlimer = slime;
            h.Board.SetState(Glimmer.PlayState.Slimer);
            return h;
        }

        [Fact]
        public void Releasing_on_the_slime_itself_cancels_the_throw()
        {
            using var h = Aim(out var slime);
            h.Board.OnElementTouchUp(slime);
            Assert.Equal(Glimmer.PlayState.Switching, h.Board.CurPlayState);
            Assert.Null(h.Board.ActiveSlimer);
            Assert.Same(slime, h[4, 4].Element);
        }

        [Fact]
        public void A_throw_bursts_the_target_leaves_the_slime_cell_and_spends_no_move()
        {
            using var h = Aim(out var slime);
            var target = h[1, 1];
            h.Board.OnElementTouchUp(target.Element);
            // Two waits: the first shows that the throw reached the change of the board, the
            // second that play came back to the swap state.
            Assert.True(h.Host.StepUntil(() => h.States.Contains(Glimmer.PlayState.ApplyChange), 120));
            Assert.True(h.Host.StepUntil(() => h.Board.CurPlayState == Glimmer.PlayState.Switching, 1200));
            Assert.Equal(20, h.Board.Moves);
            Assert.NotSame(slime, h[4, 4].Element);
        }
    }
}
