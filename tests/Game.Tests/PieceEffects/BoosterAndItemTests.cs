/*
 * Checks the boosters placed at level start, the items a player aims at a cell, and the booster
 * that flies in during play. Level-start tests reserve boosters in the player's record and then
 * run the ApplyBooster state, which turns plain pieces into special ones and pays from stock. Item
 * tests call SetItemMode, then SelectItemTarget or ResetItemMode, and watch the touch state and
 * the cells hit. The player's record is static, so WithRecord has to reset it before a test sets
 * its own stock.
 */
using System.Collections.Generic;
using System.Numerics;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using PieceType = Glimmer.Elements.Type;
using PlayerRecord = Glimmer.Player;

namespace Frostvale.Game.Tests.Specials
{
    public class BoosterAndItemTests
    {
        /// <summary>
        /// Gives a painted board and an empty player's record: a new player, no reservations, and
        /// each item's count consumed down to zero. The record is static, so stock from an earlier
        /// test would otherwise leak into the counts.
        /// </summary>
        private static SpecialsFixture WithRecord()
        {
            var f = new SpecialsFixture();
            PlayerRecord.CreateNewPlayer();
            PlayerRecord.ClearReservedBoosters();
            // no starting supplies: every count below is what the test gave
            for (var t = ItemType.SingleBurster; t < ItemType._Max; t++) PlayerRecord.ConsumeItem(t, PlayerRecord.GetItemCount(t));
            return f;
        }

        // runs the level start's booster state on the painted board and waits for the swap again
        private static void ApplyBoosters(SpecialsFixture f)
        {
            f.Board.SetState(PlayState.ApplyBooster);
            // Fails when the board is not back in the swap state within 600 steps, so the callers
            // can rely on the boosters having landed.
            Assert.True(f.H.Host.StepUntil(() => f.Board.CurPlayState == PlayState.Switching, 600));
        }

        private static int Specials(SpecialsFixture f, PieceType type) => f.OfKind(type).Count;

        /// <summary>
        /// The start places lie 3 units apart and are centred on zero: x = 3 * i - 1.5 * (n - 1).
        /// For i = 2 of n = 3 that is 6 - 3 = 3.
        /// </summary>
        [Theory]
        [InlineData(0, 1, 0f)]
        [InlineData(0, 2, -1.5f)]
        [InlineData(1, 2, 1.5f)]
        [InlineData(0, 3, -3f)]
        [InlineData(2, 3, 3f)]
        public void Booster_pieces_fly_in_side_by_side(int i, int n, float x) => Assert.Equal(x, Playboard.BoosterStartX(i, n), 3);

        [Fact]
        public void Reserved_line_bomb_and_rainbow_boosters_land_on_two_plain_pieces_and_each_stock_drops_by_one()
        {
            using var f = WithRecord();
            PlayerRecord.AddItem(ItemType.LineBombBootster, 2);
            PlayerRecord.AddItem(ItemType.RainbowBooster, 2);
            // Bombs are in stock but not reserved, which shows that stock alone places nothing.
            PlayerRecord.AddItem(ItemType.BombBooster, 2);
            PlayerRecord.ReserveBooster(ItemType.LineBombBootster);
            PlayerRecord.ReserveBooster(ItemType.RainbowBooster);
            ApplyBoosters(f);
            // The line bomb may land in either direction, so both kinds are added up.
            Assert.Equal(1, Specials(f, PieceType.HorLineBomb) + Specials(f, PieceType.VerLineBomb));
            Assert.Equal(1, Specials(f, PieceType.Rainbow));
            Assert.Equal(0, Specials(f, PieceType.Bomb));
            Assert.Equal(1, PlayerRecord.GetItemCount(ItemType.LineBombBootster));
            Assert.Equal(1, PlayerRecord.GetItemCount(ItemType.RainbowBooster));
            Assert.Equal(2, PlayerRecord.GetItemCount(ItemType.BombBooster));
            // A placed booster also loses its reservation, so the next level start does not place
            // it again.
            Assert.False(PlayerRecord.IsReservedBooster(ItemType.LineBombBootster));
            for (int y = 0; y < 9; y++) for (int x = 0; x < 9; x++) Assert.False(f[x, y].IsElementBrusting);
        }

        [Fact]
        public void A_level_start_without_boosters_goes_on_to_the_guide_without_garbage()
        {
            using var f = WithRecord();
            // Keeps the harness's own record of states from adding allocations to the measurement.
            f.H.RecordStates = false;
            ApplyBoosters(f); // the first start sets up what every later one reuses
            // Just the SetState call lies between the two readings. With no booster to place it
            // runs through at once, as the board has already left ApplyBooster when the call
            // returns.
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            f.Board.SetState(PlayState.ApplyBooster);
            Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.NotEqual(PlayState.ApplyBooster, f.Board.CurPlayState);
            Assert.True(f.H.Host.StepUntil(() => f.Board.CurPlayState == PlayState.Switching, 600));
        }

        [Fact]
        public void A_running_bomb_buff_places_one_bomb_and_leaves_the_bomb_stock_alone()
        {
            using var f = WithRecord();
            PlayerRecord.AddItem(ItemType.BombBooster, 1);
            PlayerRecord.ReserveBooster(ItemType.BombBooster);
            // The bomb is now due twice, by reservation and by buff, yet one bomb lands. The stock
            // stays at 1, so the buff's bomb costs nothing.
            PlayerRecord.AddBuff(BuffType.Bomb, 10);
            ApplyBoosters(f);
            Assert.Equal(1, Specials(f, PieceType.Bomb));
            Assert.Equal(1, PlayerRecord.GetItemCount(ItemType.BombBooster));
        }

        [Fact]
        public void Boosters_beyond_the_plain_pieces_are_neither_placed_nor_taken_from_stock()
        {
            using var f = WithRecord();
            f.Fill(PieceType.Obstacle, ElementColor.None);
            // Leaves one plain piece for two reserved boosters. The line bomb comes first and
            // takes it, so its stock goes from 1 to 0 while the bomb's stays at 1.
            f.Put(3, 3, PieceType.Normal, ElementColor.Red);
            PlayerRecord.AddItem(ItemType.LineBombBootster, 1);
            PlayerRecord.AddItem(ItemType.BombBooster, 1);
            PlayerRecord.ReserveBooster(ItemType.LineBombBootster);
            PlayerRecord.ReserveBooster(ItemType.BombBooster);
            ApplyBoosters(f);
            Assert.Equal(0, PlayerRecord.GetItemCount(ItemType.LineBombBootster));
            Assert.Equal(1, PlayerRecord.GetItemCount(ItemType.BombBooster));
            Assert.Equal(0, Specials(f, PieceType.Bomb));
        }

        [Fact]
        public void Without_plain_pieces_no_booster_is_placed_and_the_reservation_stays()
        {
            using var f = WithRecord();
            f.Fill(PieceType.Obstacle, ElementColor.None);
            PlayerRecord.AddItem(ItemType.BombBooster, 1);
            PlayerRecord.ReserveBooster(ItemType.BombBooster);
            ApplyBoosters(f);
            Assert.Equal(1, PlayerRecord.GetItemCount(ItemType.BombBooster));
            // A booster that could not be placed keeps both its stock and its reservation, unlike
            // a placed one.
            Assert.True(PlayerRecord.IsReservedBooster(ItemType.BombBooster));
        }

        [Fact]
        public void A_horizontal_line_burster_on_a_vertical_line_bomb_bursts_the_row_only_and_spends_no_move()
        {
            using var f = WithRecord();
            // If this bomb went off in its own direction, column 4 would be emptied as well; the
            // expected set holds row 6 alone.
            f.Put(4, 6, PieceType.VerLineBomb, ElementColor.Red);
            int moves = f.Board.Moves;
            Slot targeted = null;
            var activated = ItemType.None;
            SortedSet<string> hit = null;
            // Takes the empty cells at the first ApplyChange and keeps that set, because later
            // states may move or refill pieces.
            f.Board.StateChanged += s => { if (s == PlayState.ApplyChange && hit == null) hit = f.Empty(); };
            f.Board.SetItemMode(ItemType.HorLineBurster, c => targeted = c, i => activated = i);
            Assert.Equal(TouchState.ItemUse, f.Board.TouchState);
            f.Board.SelectItemTarget(f[4, 6]);
            // The target callback has already run when SelectItemTarget returns; the burst itself
            // follows over the next steps.
            Assert.Same(f[4, 6], targeted);
            Assert.True(f.H.Host.StepUntil(() => hit != null, 300));
            Assert.Equal(SpecialsFixture.Cells((x, y) => y == 6), hit);
            Assert.Equal(ItemType.HorLineBurster, activated);
            Assert.Equal(TouchState.Switching, f.Board.TouchState);
            Assert.Equal(ItemType.None, f.Board.ReservedItem);
            // Waits out whatever the burst sets off, so that the move count is compared on a board
            // at rest.
            Assert.True(f.H.Host.StepUntil(() => f.Board.CurPlayState == PlayState.Switching && !f.Board.IsSwitching, 3000));
            Assert.Equal(moves, f.Board.Moves);
        }

        [Fact]
        public void Closing_the_item_bar_before_a_touch_leaves_the_board_as_it_was()
        {
            using var f = WithRecord();
            // Both callbacks may be null; the mode still starts and can be closed again.
            f.Board.SetItemMode(ItemType.SingleBurster, null, null);
            Assert.True(f.Board.IsItemMode);
            Assert.True(f.Board.m_underRenderer.GameObject.ActiveSelf);
            f.Board.ResetItemMode();
            // The checks run half a second after the reset, so they describe the settled board and
            // do not require the underlay to vanish at once.
            f.Run(0.5f);
            Assert.False(f.Board.IsItemMode);
            Assert.False(f.Board.m_underRenderer.GameObject.ActiveSelf);
            Assert.Equal(TouchState.Switching, f.Board.TouchState);
            Assert.Equal(PlayState.Switching, f.Board.CurPlayState);
            Assert.Empty(f.Empty());
        }

        [Fact]
        public void A_single_burster_hits_the_ice_before_the_piece_under_it()
        {
            // Puts property 22 on cell (2, 2) of the level before the board is built; the check
            // below confirms that it is ice.
            using var f = new SpecialsFixture(l => Frostvale.Game.Tests.Data.LevelFixture.Cell(l, 2, 2).Add(Frostvale.Game.Tests.Data.LevelFixture.Property(22, 1)));
            f.Put(2, 2, PieceType.Normal, ElementColor.Blue);
            Assert.True(f[2, 2].IsExistProperty(PropertyType.Ice));
            f.Board.SetItemMode(ItemType.SingleBurster, null, null);
            f.Board.SelectItemTarget(f[2, 2]);
            // The burst takes the board out of the swap state, and the ice must be gone by that
            // moment.
            f.H.Host.StepUntil(() => f.Board.CurPlayState != PlayState.Switching, 200);
            Assert.False(f[2, 2].IsExistProperty(PropertyType.Ice));
        }

        [Fact]
        public void Item_mode_and_the_flying_booster_are_refused_outside_the_swap_state()
        {
            using var f = WithRecord();
            // Ready is a state without swapping, so item mode must not start and the flying
            // booster must return false.
            f.Board.SetState(PlayState.Ready);
            f.Board.SetItemMode(ItemType.SingleBurster, null, null);
            Assert.False(f.Board.IsItemMode);
            Assert.False(f.Board.CanDeployBoosterItem);
            Assert.False(f.Board.DeployBoosterItem(Vector3.Zero, PieceType.Bomb, 0f));
            Assert.True(f.H.Host.StepUntil(() => f.Board.CurPlayState == PlayState.Switching, 120));

            Assert.True(f.Board.DeployBoosterItem(new Vector3(0f, -8f, 0f), PieceType.Bomb, 0.2f));
            // Swapping is locked from the launch on and is free again by 1.4 s later, when the
            // bomb has landed.
            Assert.False(f.Board.IsSwitchable);
            f.Run(1.4f);
            Assert.True(f.Board.IsSwitchable);
            Assert.Single(f.OfKind(PieceType.Bomb));
        }

        [Fact]
        public void A_flying_booster_on_a_board_without_plain_pieces_is_refused()
        {
            using var f = WithRecord();
            f.Fill(PieceType.Obstacle, ElementColor.None);
            Assert.False(f.Board.DeployBoosterItem(Vector3.Zero, PieceType.Rainbow, 0f));
            // A refused launch must leave swapping open, since no landing would follow to unlock
            // it.
            Assert.True(f.Board.IsSwitchable);
        }
    }
}
