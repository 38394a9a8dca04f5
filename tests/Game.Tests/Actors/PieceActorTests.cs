/*
 * Tests the special pieces that change as turns pass: changeables, jumpers, time bombs, keys and
 * collection pieces. Most tests place pieces on a plain board, call the static pass for that kind
 * once and wait for its busy flag if it animates. Passes such as TimeBomb.UPDATE are called
 * directly, so a test decides exactly how many turns go by. One test instead lets a bot play real
 * turns, to show that an expired bomb ends the level.
 */
using System.Numerics;
using Frostvale.Game.Tests.Board;
using Glimmer;
using Glimmer.Dev;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using static Frostvale.Game.Tests.Actors.ActorLevels;
using static Frostvale.Game.Tests.Board.BoardPictures;

namespace Frostvale.Game.Tests.Actors
{
    public class PieceActorTests
    {
        [Fact]
        public void Changeable_pieces_spin_into_another_colour_and_the_state_waits_for_them()
        {
            using var h = new BoardHarness();
            h.Build(Plain().With(1, 1, Type.Changeable, ElementColor.Red).With(5, 5, Type.Changeable, ElementColor.Red));
            Changeable.DoChange(h.Board);
            Assert.Equal(2, Changeable.EffectedCount);
            h.Host.Step(20);
            // The flag must still be up after 20 steps, since the board relies on it to wait for
            // the spin.
            Assert.True(Changeable.IsChanging);
            Assert.True(h.Until(() => !Changeable.IsChanging, 120));
            foreach (var s in new[] { h[1, 1], h[5, 5] })
            {
                Assert.NotEqual(ElementColor.Red, s.Element.ElementColor);
                Assert.Equal(Vector3.One, s.Element.Root.LocalScale);
                // A new colour may complete a match, so each changed cell has to be marked for the
                // next matching check.
                Assert.True(s.IsMatchingCheck);
            }
        }

        [Fact]
        public void Without_changeable_pieces_the_change_ends_at_once()
        {
            using var h = new BoardHarness();
            h.Build(Plain());
            // With no piece to change there is no animation that could lower the flag later, so it
            // must already be down when the call returns.
            Changeable.DoChange(h.Board);
            Assert.False(Changeable.IsChanging);
        }

        [Fact]
        public void Jumpers_climb_past_non_jumpers_stacked_ones_wait_and_one_at_the_top_becomes_normal()
        {
            using var h = new BoardHarness();
            // Three columns, three cases: a lone jumper at (1, 5), a red jumper at (3, 5) directly
            // under a yellow one at (3, 4), and a green jumper already in the top row at (6, 0).
            h.Build(Plain()
                .With(1, 5, Type.Jumper, ElementColor.Red)
                .With(3, 5, Type.Jumper, ElementColor.Red).With(3, 4, Type.Jumper, ElementColor.Yellow)
                .With(6, 0, Type.Jumper, ElementColor.Green));
            var above1 = h[1, 4].Element;
            var above3 = h[3, 3].Element;
            Assert.True(Jumper.DoJump(h.Board));
            // Only the jumpers at (1, 5) and (3, 4) move. The one at (3, 5) is blocked, and the
            // one in the top row has nowhere to climb.
            Assert.Equal(2, Jumper.EffetedJumper);
            Assert.True(h.Until(() => !Jumper.IsJumping, 120));

            Assert.IsType<Jumper>(h[1, 4].Element);
            // A jump is a swap: the piece that was above is the same object, now one cell lower
            // and placed exactly on that cell.
            Assert.Same(above1, h[1, 5].Element);
            Assert.Equal(h[1, 5].Position, above1.Root.Position);
            // the lower of two stacked jumpers had a jumper above it
            Assert.IsType<Jumper>(h[3, 5].Element);
            Assert.IsType<Jumper>(h[3, 3].Element);
            // The yellow jumper went up to (3, 3) and the piece from there came down to (3, 4), so
            // it now lies between the two jumpers.
            Assert.Same(above3, h[3, 4].Element);
            Assert.Equal(Type.Normal, h[6, 0].Element.m_type);
            Assert.Equal(ElementColor.Green, h[6, 0].Element.ElementColor);
        }

        [Fact]
        public void Once_the_jumper_mission_is_met_every_jumper_turns_normal()
        {
            using var h = new BoardHarness();
            var level = Plain().With(2, 5, Type.Jumper, ElementColor.Blue).Spawn(SpawnType.Jumper, mt: 3).Only(MissionType.Jumper, 1);
            h.Build(level);
            // Marks the mission as met without playing. DoJump then returns false because nothing
            // jumps, and the jumper becomes a normal piece that keeps its colour.
            MissionManager.SetCount(MissionType.Jumper, 0);
            Assert.False(Jumper.DoJump(h.Board));
            Assert.Equal(Type.Normal, h[2, 5].Element.m_type);
            Assert.Equal(ElementColor.Blue, h[2, 5].Element.ElementColor);
        }

        [Fact]
        public void A_time_bomb_counts_down_once_a_pass_warns_at_five_and_fails_the_level_at_zero()
        {
            using var h = new BoardHarness();
            // The count starts at the 6 from the Spawn entry, one above the warning mark, so a
            // single pass shows the change to the warning state.
            h.Build(Plain().With(4, 4, Type.TimeBomb, ElementColor.Red).Spawn(SpawnType.TimeBomb, it: 6));
            var bomb = h.Piece<TimeBomb>(4, 4);
            Assert.Equal(6, bomb.Time);
            Assert.Equal("6", bomb.m_countText.Text);
            Assert.Equal(Frostvale.Engine.WinterPalette.Night, bomb.m_countText.Color); // dark ink on the white plate
            TimeBomb.UPDATE(h.Board);
            Assert.Equal(5, bomb.Time);
            Assert.True(bomb.IsWarning);
            Assert.Equal(Frostvale.Engine.WinterPalette.Holly, bomb.m_countText.Color); // the last counts in red
            Assert.Equal(1.3f, bomb.LastPulse);
            // Four passes take the count from 5 to 1, the last value at which the level is still
            // running.
            for (int i = 0; i < 4; i++) TimeBomb.UPDATE(h.Board);
            Assert.Equal(1, bomb.Time);
            Assert.False(MissionManager.IsTimeBombExploded);
            TimeBomb.UPDATE(h.Board);
            Assert.Equal(0, bomb.Time);
            // At zero the warning ends, and the last pulse is the smaller 1.15 instead of the 1.3
            // seen at five.
            Assert.False(bomb.IsWarning);
            Assert.Equal(1.15f, bomb.LastPulse);
            Assert.True(MissionManager.IsTimeBombExploded);
            // at zero it stays and counts no further
            Assert.False(bomb.UpdateTime());
            Assert.Equal(0, bomb.Time);
            // Setting the time to 5 raises no warning, although counting down to 5 did. The
            // warning comes from the countdown pass and not from the value alone.
            bomb.SetTime(5);
            Assert.Equal(5, bomb.Time);
            Assert.False(bomb.IsWarning);
        }

        [Fact]
        public void A_time_bomb_without_a_starting_count_in_its_level_still_gets_a_fair_count()
        {
            using var h = new BoardHarness();
            // No Spawn entry is given here, so the bomb has to fall back on DEFAULT_TIME.
            h.Build(Plain().With(4, 4, Type.TimeBomb, ElementColor.Red));
            Assert.Equal(TimeBomb.DEFAULT_TIME, h.Piece<TimeBomb>(4, 4).Time);
        }

        [Fact]
        public void The_bot_loses_a_level_to_a_time_bomb_that_reaches_zero()
        {
            using var h = new BoardHarness();
            var level = Level(new Slots.LevelBuilder(Picture(true))).With(0, 0, Type.TimeBomb, ElementColor.Red).Spawn(SpawnType.TimeBomb, it: 2);
            level.lm = 30;
            Assert.True(h.Start(0, level));
            var bot = new BoardBot(h, seed: 3);
            // The bomb starts at 2, so six turns are ample. The loop stops as soon as the level is
            // over, and the fail reason then shows that the bomb ended it.
            for (int i = 0; i < 6 && !h.IsOver; i++) bot.PlayTurn();
            Assert.True(h.IsOver);
            Assert.Equal(PlayState.LevelFailed, h.Board.CurPlayState);
            Assert.Equal(FailReason.TimeBombOver, MissionManager.FailReason);
        }

        [Fact]
        public void Keys_become_normal_pieces_once_no_lock_is_left()
        {
            using var h = new BoardHarness();
            // The board has keys but no lock, which is the condition under which Clear turns them
            // into normal pieces of the same colour.
            h.Build(Plain().With(1, 1, Type.Key, ElementColor.Red).With(2, 6, Type.Key, ElementColor.Green).Spawn(SpawnType.Key, mt: 5));
            Key.Clear();
            Assert.Equal(Type.Normal, h[1, 1].Element.m_type);
            Assert.Equal(ElementColor.Green, h[2, 6].Element.ElementColor);
        }

        [Fact]
        public void A_collection_piece_is_neither_matched_nor_burst()
        {
            using var h = new BoardHarness();
            h.Build(Plain().With(4, 4, Type.Collection01, ElementColor.None));
            var piece = h[4, 4].Element;
            Assert.IsType<Collection>(piece);
            Assert.False(piece.IsMatchable);
            Assert.False(h[4, 4].HasBurstableElement);
            // Bursts the cell directly, without relying on a match, and waits for any effect to
            // end; the same object must still be there.
            h[4, 4].Burst(true, 0);
            h.Host.Step(30);
            Assert.Same(piece, h[4, 4].Element);
        }
    }
}
