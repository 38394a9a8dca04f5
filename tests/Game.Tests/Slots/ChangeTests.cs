/*
 * Checks what takes a piece's place once it has burst: a reserved piece, or whatever a mystery
 * piece reveals. The tests set up a cell, burst it, then call the SlotManager steps by hand in
 * board order and read the cell back. Animation time passes only through Host.Advance, so a change
 * stays in progress until a test moves the clock. Two further tests cover where a spawned piece
 * starts and which colour a cracker takes.
 */
using System;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using Type = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Slots
{
    /// <summary>
    /// xUnit does not run classes of one collection in parallel, which matters here because
    /// Slot.IsElementChanging and the SlotManager state are static.
    /// </summary>
    [Collection(BoardFixture.Collection)]
    public class ChangeTests : IDisposable
    {
        /// <summary>
        /// xUnit creates a new instance of the class for each test case, so a board is not carried
        /// from one case to the next.
        /// </summary>
        private readonly BoardFixture m_board = new BoardFixture();

        public void Dispose() => m_board.Dispose();

        [Fact]
        public void A_burst_piece_with_a_reservation_becomes_the_reserved_piece_in_the_change_phase()
        {
            m_board.Build(new LevelBuilder("RG"));
            var cell = m_board[0, 0];
            var old = cell.Element;
            cell.ReservedElementType = Type.Bomb;
            cell.ReservedElementColor = ElementColor.Green;
            cell.Burst(true, 0);

            // the piece waits on its cell, still being consumed, until the board enters its change phase
            Assert.Same(old, cell.Element);
            Assert.True(cell.IsElementBrusting);
            Assert.Contains(MissionTypeOf(old), m_board.Missions.Reports);

            // A second reservation makes the single CombinedProcess call below start two changes,
            // so the changing flag is tested with more than one animation running.
            m_board[1, 0].ReservedElementType = Type.Normal;
            m_board[1, 0].ReservedElementColor = ElementColor.Yellow;
            m_board[1, 0].Burst(true, 0);

            Assert.True(SlotManager.CombinedProcess());
            Assert.Equal(Type.Bomb, cell.Element.m_type);
            Assert.Equal(ElementColor.Green, cell.Element.ElementColor);
            Assert.Equal(Type.None, cell.ReservedElementType);
            Assert.True(cell.IsMatchingCheck);
            // two changes started in one frame keep the board waiting until both animations end
            Assert.True(Slot.IsElementChanging);
            // Half a duration leaves both changes running; the full one added after it brings the
            // total to 1.5 durations, past the end.
            m_board.Host.Advance(Slot.CHANGE_DURATION * 0.5f);
            Assert.True(Slot.IsElementChanging);
            m_board.Host.Advance(Slot.CHANGE_DURATION);
            Assert.False(Slot.IsElementChanging);

            // The bursting mark is expected to be gone after this reset, and with the reservations
            // used up a second CombinedProcess has nothing to do and returns false.
            SlotManager.ResetCombinedProcess();
            Assert.False(cell.IsElementBrusting);
            Assert.False(SlotManager.CombinedProcess());
        }

        [Fact]
        public void A_mystery_piece_reveals_a_piece_and_a_property_in_the_change_phase()
        {
            // 9: an iced normal piece
            m_board.Build(new LevelBuilder("M").Reveals(9));
            var cell = m_board[0, 0];
            cell.Burst(true, 0);
            Assert.Equal(Type.Obscured, cell.Element.m_type);
            Assert.True(SlotManager.HasObscurableTargets);
            Assert.True(SlotManager.HasObscuredPropertyTargets);

            Assert.True(SlotManager.ObscurableProcess(false));
            Assert.True(SlotManager.RunObscuredProperties(false));
            Assert.Equal(Type.Normal, cell.Element.m_type);
            Assert.NotEqual(ElementColor.Random, cell.Element.ElementColor);
            Assert.Equal(1, cell.GetProperty(PropertyType.Ice).IntParam);
            Assert.False(SlotManager.HasObscurableTargets);
        }

        [Fact]
        public void A_mystery_piece_that_reveals_only_a_property_leaves_its_cell_and_the_property_can_be_dropped()
        {
            // 13: a one-layer tower and no piece
            m_board.Build(new LevelBuilder("M").Reveals(13));
            var cell = m_board[0, 0];
            cell.Burst(true, 0);
            Assert.Null(cell.Element);
            Assert.False(cell.IsElementBrusting);
            // With true the waiting tower is dropped: the call returns false and the cell gets no
            // property. The same level run with false, below, does place it.
            Assert.False(SlotManager.RunObscuredProperties(true));
            Assert.Null(cell.GetProperty(PropertyType.Tower));

            // The first mystery piece and its property are used up, so the level is built again
            // for the other case.
            m_board.Build(new LevelBuilder("M").Reveals(13));
            m_board[0, 0].Burst(true, 0);
            Assert.True(SlotManager.RunObscuredProperties(false));
            Assert.Equal(". Tower1", CellText.Describe(m_board[0, 0]));
        }

        [Fact]
        public void A_new_falling_piece_starts_one_cell_toward_its_source()
        {
            m_board.Build(new LevelBuilder("..").Gravity("v<"));
            var down = m_board[0, 0].SpawnElement(Type.Normal, ElementColor.Red, true);
            // The gravity characters point the way pieces fall: 'v' is fed from above, so its
            // piece starts one SLOT_SIZE higher, while '<' is fed from the right and starts one
            // SLOT_SIZE further along X.
            Assert.Equal(m_board[0, 0].Position.Y + Slot.SLOT_SIZE, down.Transform.Position.Y, 3);
            var fromRight = m_board[1, 0].SpawnElement(Type.Normal, ElementColor.Red, true);
            Assert.Equal(m_board[1, 0].Position.X + Slot.SLOT_SIZE, fromRight.Transform.Position.X, 3);
            // Spawning Type.None returns null and must leave the piece already on the cell in
            // place.
            Assert.Null(m_board[1, 0].SpawnElement(Type.None, ElementColor.Red, false));
            Assert.Same(fromRight, m_board[1, 0].Element);
        }

        [Theory]
        [InlineData(0)]
        [InlineData(7)]
        public void A_cracker_without_a_colour_takes_one_of_the_level(int colour)
        {
            m_board.Build(new LevelBuilder(".").Prop(0, 0, PropertyType.Cracker, colour));
            var cracker = (Cracker)m_board[0, 0].GetProperty(PropertyType.Cracker);
            Assert.Equal(ElementColor.Blue, cracker.Color);
        }

        /// <summary>
        /// The expected mission goes through the same mapping as the game, so the test checks that
        /// the burst was reported, not which mission a piece maps to.
        /// </summary>
        private static Glimmer.MissionType MissionTypeOf(Element piece)
            => Glimmer.MissionManager.GetMissionType(piece.m_type, piece.ElementColor);
    }
}
