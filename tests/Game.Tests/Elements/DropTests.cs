/*
 * Drives falling pieces frame by frame and checks the stages MoveTo leads to: the fall, the
 * arrival callback, and the landing that starts one frame later. The falling curve is flattened to
 * 1 so that speed is constant and positions can be worked out by hand. Arrival and landing are
 * separate so that a callback can send the piece on to another cell without a landing in between.
 * The second class repeats a fall with long frames, where a single step can overshoot the goal.
 */
using System.Numerics;
using Frostvale.Engine.Tweens;
using Glimmer.Elements;
using Glimmer.Slots;
using Colorable = Glimmer.Elements.Colorable;
using Layered = Glimmer.Elements.Layered;
using Xunit;
using Type = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Elements
{
    public class DropTests : PieceTest
    {
        // A falling curve of 1 everywhere: pieces fall at the drop speed (16 units a second, the cap).
        public DropTests() => Settings.m_fallingCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);

        [Fact]
        public void Drop_time_grows_by_the_frame_time_and_stops_at_one()
        {
            var piece = Make<Normal>(Type.Normal, col: 0, row: 0);
            var far = Board.GetSlot(0, 8);
            // The goal is 60 units below the last row and has no cell, so the piece is still
            // falling after the 43 frames stepped here, which cover under 14 units.
            piece.MoveTo(far.Position + new Vector3(0f, -60f, 0f), false, null, null, Direction.Up);
            // The numbers fit a start of 0.25: 37 frames of 0.02 s give 0.99, and the 38th would
            // give 1.01 but is held at 1.
            Host.Step(37);
            Assert.True(piece.DropTime < 1f);
            Host.Step(1);
            Assert.Equal(1f, piece.DropTime);
            Host.Step(5);
            Assert.Equal(1f, piece.DropTime);
        }

        [Fact]
        public void Piece_falls_at_the_drop_speed_arrives_and_lands_the_next_frame()
        {
            var piece = Make<Normal>(Type.Normal, col: 2, row: 0);
            var dst = Board.GetSlot(2, 3);
            int arrivals = 0;
            piece.MoveTo(dst.Position, true, dst, () => arrivals++, Direction.Up);
            Assert.True(piece.IsMoving && piece.CreateDrop);

            // 4.5 units at 16 units a second with 0.02 s frames: 14 frames cover 4.48, the 15th passes the cell.
            Host.Step(14);
            Assert.True(piece.IsMoving);
            Assert.Equal(0, arrivals);
            Assert.Equal(-4.48f, piece.Root.Position.Y, 3);
            Host.Step(1);
            Assert.False(piece.IsMoving);
            // Arrival only reserves the landing; it is played on the next frame if nothing sends
            // the piece on.
            Assert.True(piece.ReservedLandingAction);
            Assert.Equal(1, arrivals);
            // The piece is not snapped to the cell on arrival. Fifteen frames of 0.32 units put it
            // at -4.8, 0.3 below the cell at -4.5, and the landing brings it back.
            Assert.True(piece.Root.Position.Y < dst.Position.Y);

            Host.Step(1);
            Assert.False(piece.ReservedLandingAction);
            Assert.False(piece.CreateDrop);
            Assert.True(piece.IsLanding);
            Host.Advance(0.2f);
            // Partway through the landing the piece is above its cell and squashed. By 0.45 s it
            // must rest exactly on the cell at full scale.
            Assert.True(piece.Root.Position.Y > dst.Position.Y);
            Assert.True(piece.Root.LocalScale.Y < 1f);
            Host.Advance(0.25f);
            Assert.False(piece.IsLanding);
            Assert.Equal(dst.Position, piece.Root.Position);
            Assert.Equal(System.Numerics.Vector3.One, piece.Root.LocalScale);
        }

        [Fact]
        public void Chained_fall_keeps_accelerating_and_lands_only_at_the_end()
        {
            var piece = Make<Normal>(Type.Normal, col: 5, row: 0);
            var mid = Board.GetSlot(5, 1);
            var end = Board.GetSlot(5, 2);
            bool landedEarly = false;
            // Runs during the arrival and starts the next fall at once, so the landing flag is
            // read straight after MoveTo, when it must not be set.
            piece.MoveTo(mid.Position, false, mid, () =>
            {
                piece.MoveTo(end.Position, false, end, null, Direction.Up);
                landedEarly |= piece.ReservedLandingAction;
            }, Direction.Up);
            Assert.True(Host.StepUntil(() => !piece.IsMoving, 100));
            Assert.False(landedEarly);
            // A cell is 1.5 units, about five frames or 0.1 s. Had the second fall restarted the
            // count at 0.25, it would end near 0.35; carried on, it ends near 0.45.
            Assert.True(piece.DropTime > 0.25f + 0.1f);
            Host.Advance(0.5f);
            Assert.Equal(end.Position, piece.Root.Position);
        }

        [Fact]
        public void A_fall_through_cells_stretches_the_piece_as_a_scale_tween_left_running_per_cell_would()
        {
            // the twin takes one plain scale tween per cell, the old ones left running under the new
            var piece = Make<Normal>(Type.Normal, col: 4, row: 0);
            var twin = new Frostvale.Engine.GameObject("twin").Transform;
            var stretch = new Vector3(0.85f, 1.1f, 1f);
            // Each arrival calls Fall for the next row, and row 4 passes no callback, which ends
            // the chain. Piece and twin get their new stretch in the same call, so they stay in
            // step.
            void Fall(int row)
            {
                var cell = Board.GetSlot(4, row);
                piece.MoveTo(cell.Position, false, cell, row < 4 ? () => Fall(row + 1) : null, Direction.Up);
                // A cell takes about 0.1 s and the tween 0.15 s, so each new tween starts while
                // the one before is still running.
                twin.TweenScale(stretch, 0.15f);
            }
            Fall(1);
            int frames = 0;
            while (!piece.IsLanding)
            {
                Host.Step(1);
                // The frame that starts the landing is left out, because from there the piece's
                // scale follows the landing and the twin's does not.
                if (!piece.IsLanding) Assert.Equal(twin.LocalScale, piece.Root.LocalScale);
                Assert.True(++frames < 100);
            }
            Assert.True(frames > 12); // four cells, a stretch started every few frames
        }

        [Fact]
        public void Runaway_piece_and_stop_moving_arrive_at_once()
        {
            var piece = Make<Normal>(Type.Normal, col: 0, row: 0);
            var dst = Board.GetSlot(0, 8);
            int arrivals = 0;
            // The point lies 2 units below the cell passed with it, eight rows down. One frame
            // covers at most 0.32 units, so the arrival after a single step cannot come from
            // reaching the goal.
            piece.MoveTo(dst.Position + new Vector3(0f, -2f, 0f), false, dst, () => arrivals++, Direction.Up);
            Host.Step(1);
            Assert.Equal(1, arrivals);

            // No frame is stepped before the count is read, so StopMoving itself has to run the
            // arrival callback.
            piece.MoveTo(dst.Position, false, dst, () => arrivals++, Direction.Dn);
            piece.StopMoving();
            Assert.Equal(2, arrivals);
            Assert.False(piece.IsMoving);
        }
    }

    /// <summary>
    /// The frame time is fixed in the base constructor, hence a class of its own. At 0.1 s a frame
    /// moves a piece 1.6 units, more than a whole cell.
    /// </summary>
    public class LongFrameDropTests : PieceTest
    {
        // Slow frames (a busy machine): each one moves a falling piece well past the arrival distance.
        public LongFrameDropTests() : base(0.1f) => Settings.m_fallingCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);

        [Fact]
        public void A_long_frame_never_carries_a_piece_without_a_destination_cell_past_its_point()
        {
            var piece = Make<Normal>(Type.Normal, col: 0, row: 0);
            // Three frames cover 4.8 units and a fourth would reach 6.4, 1.1 past the point. With
            // no cell to settle on, the piece must still end exactly at 5.3.
            var dst = piece.Root.Position + new Vector3(0f, -5.3f, 0f);
            int arrivals = 0;
            piece.MoveTo(dst, false, null, () => arrivals++, Direction.Up);
            Host.Step(6);
            Assert.Equal(1, arrivals);
            Host.Advance(0.6f);
            Assert.Equal(dst, piece.Root.Position);
        }
    }
}
