/*
 * Tests the conveyor belts of the board, where a turn carries the pieces of each belt group one
 * cell onward and brings the last one back at the start. A pass is driven through the static
 * members of Moving: DoMovingStart sets the pieces travelling, IsMoving stays true while they
 * animate, and DoMovingStop ends the pass, after which the cells are checked. TwoBelts builds the
 * shared board, and the remaining tests cover a board without belts, the drawn path and the stored
 * record.
 */
using System.Numerics;
using Frostvale.Game.Tests.Board;
using Frostvale.Engine.Tweens;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using static Frostvale.Game.Tests.Actors.ActorLevels;
using static Frostvale.Game.Tests.Board.BoardPictures;

namespace Frostvale.Game.Tests.Actors
{
    /// <summary>
    /// BoardHarness is created with using in each test, so a board is torn down before the next one
    /// drives the static belt state again.
    /// </summary>
    public class BeltTests
    {
        // group 1 runs left to right along row 4, group 2 down column 6 from row 1 to row 3
        private static BoardHarness TwoBelts()
        {
            // Three cells per group are enough to have a start, a middle and an end. The bomb sits
            // on the end cell of group 2, so that a piece with a state of its own makes the trip
            // back to the start.
            var h = new BoardHarness();
            var level = Level(Builder((2, 4, 'P'), (3, 4, 'O'), (4, 4, 'R'), (6, 1, 'Y'), (6, 2, 'G'))
                .Prop(2, 4, PropertyType.Moving, 0, Belt(1, MovingType.Start, MovingDir.Left, MovingDir.Right))
                .Prop(3, 4, PropertyType.Moving, 0, Belt(1, MovingType.Mid, MovingDir.Left, MovingDir.Right))
                .Prop(4, 4, PropertyType.Moving, 0, Belt(1, MovingType.End, MovingDir.Left, MovingDir.Right))
                .Prop(6, 1, PropertyType.Moving, 0, Belt(2, MovingType.Start, MovingDir.Top, MovingDir.Bottom))
                .Prop(6, 2, PropertyType.Moving, 0, Belt(2, MovingType.Mid, MovingDir.Top, MovingDir.Bottom))
                .Prop(6, 3, PropertyType.Moving, 0, Belt(2, MovingType.End, MovingDir.Top, MovingDir.Bottom)))
                .With(6, 3, Type.TimeBomb, ElementColor.Blue)
                .Spawn(SpawnType.TimeBomb, it: 9);
            h.Build(level);
            return h;
        }

        [Fact]
        public void One_pass_moves_every_piece_one_cell_along_its_own_belt_and_the_end_piece_comes_back_at_the_start()
        {
            using var h = TwoBelts();
            // A count set by hand lets the check after the pass tell whether the bomb kept it on
            // the way round.
            h.Piece<TimeBomb>(6, 3).Time = 3;
            var a = h[2, 4].Element; var b = h[3, 4].Element;
            var top = h[6, 1].Element; var mid = h[6, 2].Element;

            Assert.True(Moving.DoMovingStart());
            Assert.Equal(6, Moving.MovingCount);
            // halfway through, the pieces are seen between the cells
            h.Host.Step(30);
            float x = a.Root.Position.X;
            Assert.True(x > h[2, 4].Position.X + 0.1f && x < h[3, 4].Position.X - 0.1f, "the piece rides between the cells");
            // Steps until the animation is over, at most 120 frames, so a belt that never finishes
            // fails here and does not hang the run.
            Assert.True(h.Until(() => !Moving.IsMoving, 120));
            Moving.DoMovingStop();

            Assert.Same(a, h[3, 4].Element);
            Assert.Same(b, h[4, 4].Element);
            // The piece that wraps round is compared by type and colour, not by reference as the
            // others are, so the test does not demand that it is still the same object.
            Assert.Equal(Type.Normal, h[2, 4].Element.m_type);
            Assert.Equal(ElementColor.Red, h[2, 4].Element.ElementColor);
            // group 2 carried its own pieces only; the bomb came back on at its start with its count
            Assert.Same(top, h[6, 2].Element);
            Assert.Same(mid, h[6, 3].Element);
            var bomb = h.Piece<TimeBomb>(6, 1);
            Assert.NotNull(bomb);
            Assert.Equal(3, bomb.Time);
            Assert.Equal(ElementColor.Blue, bomb.ElementColor);
            // Whichever way a piece arrived, cell and piece must point at each other, the piece
            // must stand on its cell, and nothing may remain in LiftedElement.
            foreach (var (cx, cy) in new[] { (2, 4), (3, 4), (4, 4), (6, 1), (6, 2), (6, 3) })
            {
                var cell = h[cx, cy];
                Assert.Same(cell, cell.Element.Slot);
                Assert.True(Vector3.Distance(cell.Position, cell.Element.Root.Position) < 0.001f);
                Assert.Null(cell.LiftedElement);
            }
            Assert.Empty(h.Host.Context.Exceptions);
        }

        /// <summary>
        /// The gap moves along with the belt: the piece from (2, 4) fills (3, 4), while (4, 4)
        /// gives its own piece away and receives nothing, so it ends up empty.
        /// </summary>
        [Fact]
        public void An_empty_belt_cell_passes_nothing_and_the_cell_after_it_waits_for_gravity()
        {
            using var h = TwoBelts();
            h[3, 4].DestroyElement();
            var a = h[2, 4].Element;
            Moving.DoMovingStart();
            Assert.True(h.Until(() => !Moving.IsMoving, 120));
            Moving.DoMovingStop();
            Assert.Same(a, h[3, 4].Element);
            Assert.Null(h[4, 4].Element);
        }

        [Fact]
        public void A_belt_step_whose_animation_was_cut_releases_the_turn_at_once()
        {
            using var h = TwoBelts();
            using var log = new Frostvale.Engine.EngineLog.Capture();
            Moving.DoMovingStart();
            h.Host.Step(5);
            // A travelling piece may be held in Element or in LiftedElement, so the tweens of both
            // are killed. Either can be null, hence the null checks.
            foreach (var s in h.Board.m_slotList)
                foreach (var piece in new[] { s.Element, s.LiftedElement })
                {
                    piece?.Root.KillTweens();
                    piece?.SpriteRenderer?.KillTweens();
                }
            // No frame runs between the kill and this check, so IsMoving has to notice by itself
            // that the animations are gone. Otherwise the turn would wait for an end that never
            // comes.
            Assert.False(Moving.IsMoving);
            Assert.DoesNotContain(log.Lines, l => l.Kind == Frostvale.Engine.EngineLog.Kind.Warning);
            Moving.DoMovingStop();
            // every piece is on a cell again
            foreach (var (cx, cy) in new[] { (3, 4), (4, 4), (6, 2), (6, 3) })
            {
                Assert.Same(h[cx, cy], h[cx, cy].Element.Slot);
                Assert.Equal(h[cx, cy].Position, h[cx, cy].Element.Root.Position);
            }
        }

        /// <summary>
        /// The false result tells the caller that there is nothing to wait for, and IsMoving must
        /// agree with it.
        /// </summary>
        [Fact]
        public void A_level_without_belts_does_not_move()
        {
            using var h = new BoardHarness();
            h.Build(Plain());
            Assert.False(Moving.DoMovingStart());
            Assert.False(Moving.IsMoving);
        }

        /// <summary>
        /// A path is a corner when its two sides are not opposite each other. In these cases the
        /// angle follows the entry side, 0 for left and -90 for top, and the two corners join the
        /// same sides in opposite directions, so one is the mirror image.
        /// </summary>
        [Theory]
        [InlineData(MovingType.Start, MovingDir.Left, MovingDir.Right, false, false, 0f)]
        [InlineData(MovingType.Mid, MovingDir.Top, MovingDir.Bottom, false, false, -90f)]
        [InlineData(MovingType.Mid, MovingDir.Top, MovingDir.Left, true, false, -90f)]
        [InlineData(MovingType.Mid, MovingDir.Left, MovingDir.Top, true, true, 0f)]
        public void A_belt_cell_draws_its_path_from_its_sides(MovingType type, MovingDir from, MovingDir to, bool corner, bool mirrored, float angle)
        {
            using var h = new BoardHarness();
            h.Build(Level(Builder().Prop(4, 4, PropertyType.Moving, 0, Belt(1, type, from, to))));
            var belt = h[4, 4].GetProperty<Moving>();
            Assert.Equal(corner, belt.IsCorner);
            Assert.Equal(mirrored, belt.IsMirrored);
            Assert.Equal(angle, belt.PathAngle);
        }

        [Fact]
        public void A_broken_belt_record_reads_as_a_default_record()
        {
            // Unreadable text must give a usable record and not an exception, so that one bad
            // property cannot stop a level from loading.
            var data = MovingData.ToObject("{not json");
            Assert.Equal(0, data.Group);
            Assert.Equal(MovingType.Start, data.Type);
            // Reads, writes and reads again, so ToString has to produce what ToObject accepts. The
            // numbers 1, 0 and 2 stand for Mid, Left and Right, which ties the enum values to the
            // stored levels.
            var read = MovingData.ToObject(MovingData.ToObject("{\"gp\":1,\"tp\":1,\"id\":0,\"od\":2}").ToString());
            Assert.Equal((1, MovingType.Mid, MovingDir.Left, MovingDir.Right), (read.Group, read.Type, read.In, read.Out));
        }
    }
}
