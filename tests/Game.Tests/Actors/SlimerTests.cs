/*
 * Tests the slime piece: how it eats and fills up, when it speaks, and how it is thrown. Feeding
 * is tested on boards that are only built, by calling Feed or FeedSlimer directly. Speech and
 * throwing need a started level, because they depend on steps of waiting and on touches handled by
 * the board. At most one slime speaks at a time, held in the static Slimer.Talker. A throw takes
 * two touches, one on the slime to aim it and one on the target, and play is free again when the
 * state returns to Switching.
 */
using System.Collections.Generic;
using Frostvale.Game.Tests.Board;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using static Frostvale.Game.Tests.Actors.ActorLevels;
using static Frostvale.Game.Tests.Board.BoardPictures;

namespace Frostvale.Game.Tests.Actors
{
    public class SlimerTests
    {
        [Fact]
        public void A_slime_eats_pieces_of_its_colour_grows_turns_full_once_and_stays_in_its_match()
        {
            using var h = new BoardHarness();
            // Three purple neighbours are food for the purple slime, and the orange one at (4, 5)
            // is not.
            h.Build(Plain((3, 4, 'P'), (4, 3, 'P'), (5, 4, 'P'), (4, 5, 'O')).With(4, 4, Type.Slimer, ElementColor.Purple));
            var slime = h.Piece<Slimer>(4, 4);
            Assert.Equal(0.9f, slime.m_anchor.LocalScale.X, 3);
            Assert.False(h[4, 4].HasBurstableElement);
            Assert.False(slime.IsDropable);
            // Starts close to full, so that a single feed crosses the limit: 6 + 3 = 9, which is
            // held at 8.
            slime.EatCount = 6;
            // The slime's own cell is in the list too, as it can be when the cells of a blast are
            // passed in.
            var around = new List<Slot> { h[3, 4], h[4, 3], h[5, 4], h[4, 5], h[4, 4] };
            slime.Feed(around);
            Assert.Equal(8, slime.EatCount);
            Assert.True(slime.IsFull);
            Assert.True(slime.IsReady);
            Assert.Equal(1, slime.FullReactions);
            // An eaten piece has its burst effect switched off, while the orange piece keeps it.
            Assert.False(h[3, 4].Element.EnableBurstFx);
            Assert.True(h[4, 5].Element.EnableBurstFx);
            Assert.Equal(1f, slime.m_anchor.LocalScale.X, 3);
            // a further feed still eats, but the count and the reaction stay
            h[2, 4].Element.SetColor(ElementColor.Purple);
            // A slime that is full still takes the food, shown by the effect being off again, but
            // neither the count nor the reaction goes up a second time.
            slime.Feed(new List<Slot> { h[2, 4] });
            Assert.Equal(8, slime.EatCount);
            Assert.Equal(1, slime.FullReactions);
            Assert.False(h[2, 4].Element.EnableBurstFx);
        }

        /// <summary>
        /// The last value serves as the expected count and as the expected number of reactions, so
        /// a refused piece must not set off the eat reaction either.
        /// </summary>
        [Theory]
        [InlineData(2, 4, 1)] // a purple piece: eaten, with the eat reaction
        [InlineData(4, 5, 0)] // an orange piece: nothing
        [InlineData(4, 4, 0)] // the slime itself: nothing
        public void A_rainbow_shot_feeds_the_slime_its_cell_only_when_the_piece_is_food(int x, int y, int eaten)
        {
            using var h = new BoardHarness();
            h.Build(Plain((2, 4, 'P'), (4, 5, 'O')).With(4, 4, Type.Slimer, ElementColor.Purple));
            var slime = h.Piece<Slimer>(4, 4);
            BoardActors.FeedSlimer(slime, h[x, y]);
            Assert.Equal(eaten, slime.EatCount);
            Assert.Equal(eaten, slime.EatReactions);
        }

        [Fact]
        public void A_second_slime_speaks_up_as_soon_as_the_first_balloon_closes()
        {
            using var h = new BoardHarness();
            Assert.True(h.Start(12, TwoSlimes()));
            Assert.True(h.Until(() => Slimer.Talker != null, 60 * 16));
            var first = Slimer.Talker;
            // This also holds when Talker becomes null between two balloons, so the two steps that
            // follow give the second slime time to take over.
            Assert.True(h.Until(() => !ReferenceEquals(Slimer.Talker, first), 60 * 6));
            h.Host.Step(2);
            Assert.NotNull(Slimer.Talker);
            Assert.NotSame(first, Slimer.Talker);
        }

        [Fact]
        public void A_starting_food_of_eight_makes_a_full_slime_without_the_full_reaction()
        {
            using var h = new BoardHarness();
            h.Build(Plain().With(4, 4, Type.Slimer, ElementColor.Red));
            var slime = h.Piece<Slimer>(4, 4);
            // Nine is more than the eight needed, and the slime is simply full. Because nothing
            // was eaten in play, it is not ready and shows no full reaction.
            slime.SetDefFood(9);
            Assert.True(slime.IsFull);
            Assert.False(slime.IsReady);
            Assert.Equal(0, slime.FullReactions);
        }

        private static LevelData TwoSlimes()
        {
            var level = Level(new Slots.LevelBuilder(Picture(true))).With(1, 1, Type.Slimer, ElementColor.Purple).With(6, 1, Type.Slimer, ElementColor.Orange);
            level.sv = 8;
            return level;
        }

        /// <summary>
        /// The two levels lie on either side of 130 and share the same board, so only the level
        /// number can decide whether a slime speaks.
        /// </summary>
        [Theory]
        [InlineData(12, true)]
        [InlineData(131, false)]
        public void One_slime_at_a_time_talks_while_the_board_waits_and_never_past_level_130(int levelNumber, bool talks)
        {
            using var h = new BoardHarness();
            Assert.True(h.Start(levelNumber, TwoSlimes()));
            h.Host.Step(60 * 16);
            Assert.Equal(talks, Slimer.Talker != null);
            // In the silent case there is no talker, and the checks below would have nothing to
            // read.
            if (!talks) return;
            Assert.Equal("slime_guide_02", Slimer.Talker.TalkKey);
            // Counts the slimes that report talking, because Talker can hold only one and would
            // not reveal a second balloon.
            int talking = 0;
            foreach (var s in h.Board.FindElements<Slimer>(Type.Slimer)) if (s.IsTalking) talking++;
            Assert.Equal(1, talking);
            // a touch closes it
            h.Board.OnElementTouchDown(h[4, 4].Element);
            Assert.Null(Slimer.Talker);
        }

        [Fact]
        public void A_thrown_slime_refuses_covered_cells_and_lands_only_where_the_blast_cleared_the_piece()
        {
            using var h = new BoardHarness();
            var level = TwoSlimes().With(3, 5, Type.Collection01, ElementColor.None).With(5, 6, Type.Layered, ElementColor.None);
            Assert.True(h.Start(0, level));
            var slime = h.Piece<Slimer>(1, 1);
            // The first touch only aims: the state becomes Slimer and the slime stays in its cell
            // until a target is touched.
            h.Board.OnElementTouchUp(slime);
            Assert.Equal(PlayState.Slimer, h.Board.CurPlayState);
            Assert.True(slime.IsAimed);

            // a collection piece cannot be burst: its cell is covered and the slime stays aimed
            Assert.True(h.Board.IsSlimeTargetCovered(h[3, 5]));
            h.Board.OnElementTouchUp(h[3, 5].Element);
            Assert.Equal(PlayState.Slimer, h.Board.CurPlayState);
            Assert.Same(slime, h[1, 1].Element);

            // the layered piece loses a layer but stays: no new slime takes its cell
            var layered = (Glimmer.Elements.Layered)h[5, 6].Element;
            // With several layers left the blast cannot use the piece up, so its cell stays
            // occupied and the slime has nowhere to land.
            layered.CurLayer = 6;
            h.Board.OnElementTouchUp(layered);
            Assert.True(h.Until(() => h.Board.CurPlayState == PlayState.Switching, 600));
            Assert.False(h[1, 1].Element is Slimer);
            // the piece outlived the blast (gravity may have carried it down since)
            Assert.NotNull(layered.Slot);
            Assert.Same(layered, layered.Slot.Element);
            // The thrown slime is spent even though it did not land, which leaves only the orange
            // one from (6, 1).
            Assert.Single(h.Board.FindElements<Slimer>(Type.Slimer));
            Assert.Empty(h.Host.Context.Exceptions);
        }

        [Fact]
        public void A_slime_thrown_at_a_plain_piece_takes_its_cell()
        {
            using var h = new BoardHarness();
            Assert.True(h.Start(0, TwoSlimes()));
            var slime = h.Piece<Slimer>(6, 1);
            h.Board.OnElementTouchUp(slime);
            h.Board.OnElementTouchUp(h[4, 5].Element);
            Assert.True(h.Until(() => h[4, 5].Element is Slimer, 120));
            Assert.True(h.Until(() => h.Board.CurPlayState == PlayState.Switching, 600));
            // The thrown slime lives on at its target, so together with the one that was not
            // thrown there are still two.
            Assert.Equal(2, h.Board.FindElements<Slimer>(Type.Slimer).Count);
        }
    }
}
