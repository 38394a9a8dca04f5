/*
 * Checks the order of states a turn goes through, the moves and time it takes, and the ways a
 * level ends. The harness records the states in States and their times in StateTimes; the sequence
 * tests clear the record after the start, make one swap and compare what follows with lists put
 * together from s_cascadeStep and s_turnEnd. The reserved refill colours decide whether the fallen
 * pieces match again, which makes the sequences predictable.
 */
using System.Linq;
using Frostvale.Game.Tests.Slots;
using Glimmer;
using Glimmer.Elements;
using Xunit;
using static Frostvale.Game.Tests.Board.BoardPictures;

namespace Frostvale.Game.Tests.Board
{
    public class TurnSequenceTests
    {
        /// <summary>
        /// The states that follow a Matching that found nothing, up to the next swap. Tests put
        /// that Matching in front of them; the one inside the list is a later check, after the
        /// spawning of jumpers.
        /// </summary>
        private static readonly PlayState[] s_turnEnd =
        {
            PlayState.BurstButterfly, PlayState.Moving, PlayState.Changeable, PlayState.ColorChanger, PlayState.Jumping,
            PlayState.SpawnJumper, PlayState.Matching, PlayState.TimeBomb, PlayState.Breeding, PlayState.Mission,
            PlayState.Cheering, PlayState.Ready, PlayState.Switching,
        };

        /// <summary>
        /// One round of a cascade, repeated for each combo step: a combo of 2 gives two of these in
        /// a row.
        /// </summary>
        private static readonly PlayState[] s_cascadeStep =
        {
            PlayState.Matching, PlayState.Bursting, PlayState.ApplyChange, PlayState.Explosion, PlayState.Drop,
        };

        // A purple row is completed in the top row; the three refills come in the reserved colours.
        private static BoardHarness Play(params ElementColor[] refills)
        {
            var h = new BoardHarness();
            Assert.True(h.Start(0, Level(new LevelBuilder(Picture(true, (0, 0, 'P'), (1, 0, 'P'), (2, 1, 'P'))), refills)));
            // Drops the states of the start, and clears both lists together so that an index in
            // States still finds its time in StateTimes.
            h.States.Clear();
            h.StateTimes.Clear();
            h.Swap(h[2, 1], h[2, 0]);
            Assert.True(h.RunTurn(600) > 0);
            // the turn is over once the next swap may be made
            h.Host.StepUntil(() => h.Board.CurPlayState == PlayState.Switching && !h.Board.IsSwitching, 600);
            return h;
        }

        [Fact]
        public void A_plain_match_runs_the_whole_turn_once()
        {
            using var h = Play(ElementColor.Yellow, ElementColor.Green, ElementColor.Yellow);
            // The 5 states of the round, the Matching that finds nothing, then the 13 of the
            // turn's end: 19 in all.
            Assert.Equal(s_cascadeStep.Concat(s_turnEnd.Prepend(PlayState.Matching)), h.States);
            Assert.Equal(19, h.Board.Moves);
            int bursting = h.States.IndexOf(PlayState.Bursting);
            // A state lasts until the next one is entered, so its length is the difference of two
            // neighbouring times; 1e-6 allows for rounding.
            Assert.True(h.StateTimes[bursting + 1] - h.StateTimes[bursting] >= 0.2 - 1e-6, "bursting lasts 0.2 s");
            int ready = h.States.IndexOf(PlayState.Ready);
            Assert.True(h.StateTimes[ready + 1] - h.StateTimes[ready] >= 0.3 - 1e-6, "ready lasts 0.3 s");
        }

        [Fact]
        public void A_cascade_matches_again_before_the_turn_ends()
        {
            int combo = 0;
            using var h = new BoardHarness();
            Assert.True(h.Start(0, Level(new LevelBuilder(Picture(true, (0, 0, 'P'), (1, 0, 'P'), (2, 1, 'P'))),
                ElementColor.Orange, ElementColor.Orange, ElementColor.Orange, ElementColor.Yellow, ElementColor.Green, ElementColor.Yellow)));
            h.States.Clear();
            h.Board.StateChanged += s => { if (s == PlayState.Cheering) combo = h.Board.Combo; };
            h.Swap(h[2, 1], h[2, 0]);
            // The board is still in Switching while the swap runs, so waiting for Switching at
            // once would end before the turn began. Ready comes late in the turn, and the second
            // wait starts from there.
            h.Host.StepUntil(() => h.States.Contains(PlayState.Ready), 1200);
            h.Host.StepUntil(() => h.Board.CurPlayState == PlayState.Switching, 600);

            // The three orange refills match where the purple row was, so the round runs twice;
            // yellow, green and yellow then end the cascade.
            var expected = s_cascadeStep.Concat(s_cascadeStep).Concat(s_turnEnd.Prepend(PlayState.Matching));
            Assert.Equal(expected, h.States);
            Assert.Equal(2, combo);
            Assert.Equal(19, h.Board.Moves);
        }

        [Fact]
        public void A_swap_back_enters_no_state_and_spends_no_move()
        {
            using var h = new BoardHarness();
            Assert.True(h.Start(0, Level(new LevelBuilder(Picture(true)))));
            h.States.Clear();
            h.Swap(h[0, 4], h[1, 4]);
            h.Host.Step(90);
            Assert.Empty(h.States);
            Assert.Equal(PlayState.Switching, h.Board.CurPlayState);
            Assert.Equal(20, h.Board.Moves);
        }

        [Fact]
        public void A_long_cascade_plays_the_cheering_of_its_length()
        {
            using var h = new BoardHarness();
            Assert.True(h.Start(0, Level(new LevelBuilder(Picture(true)))));
            h.Board.Combo = 3;
            h.Board.ComboText();
            Assert.Equal(0, h.Board.LastCheeringIndex);
            h.Board.Combo = 10;
            h.Board.ComboText();
            Assert.Equal(5, h.Board.LastCheeringIndex);
        }

        [Fact]
        public void The_last_move_fails_the_level_when_the_missions_are_not_met()
        {
            using var h = new BoardHarness();
            var level = Level(new LevelBuilder(Picture(true, (0, 0, 'P'), (1, 0, 'P'), (2, 1, 'P'))), ElementColor.Yellow, ElementColor.Green, ElementColor.Yellow);
            level.lm = 1;
            Assert.True(h.Start(0, level));
            // This swap takes the last move, and its three purple pieces do not meet the missions
            // the level comes with.
            h.Swap(h[2, 1], h[2, 0]);
            Assert.True(h.Host.StepUntil(() => h.IsOver, 1200));
            Assert.Equal(PlayState.LevelFailed, h.Board.CurPlayState);
            Assert.Equal(FailReason.Limit_Move, MissionManager.FailReason);
            Assert.Contains(PlayState.MissionFailed, h.States);
        }

        [Fact]
        public void Missions_met_clear_the_level_with_its_stars()
        {
            using var h = new BoardHarness();
            var level = Level(new LevelBuilder(Picture(true, (0, 0, 'P'), (1, 0, 'P'), (2, 1, 'P'))), ElementColor.Yellow, ElementColor.Green, ElementColor.Yellow);
            level.ms.Clear();
            level.ms.Add(new Mission(MissionType.Purple, 3));
            Assert.True(h.Start(0, level));
            h.Swap(h[2, 1], h[2, 0]);
            Assert.True(h.Host.StepUntil(() => h.IsOver, 1200));
            Assert.Equal(PlayState.LevelClear, h.Board.CurPlayState);
            var clear = h.States.IndexOf(PlayState.Clear);
            Assert.True(clear > h.States.IndexOf(PlayState.Mission));
            // the bonus time follows the clear, and the level ends on its clear
            var after = h.States.Skip(clear + 1).ToList();
            // Just the first and the last two states are fixed; the states of the bonus time in
            // between are left open, except that no new swap may be offered.
            Assert.Equal(PlayState.BonusTime, after[0]);
            Assert.Equal(new[] { PlayState.MissionClear, PlayState.LevelClear }, after.Skip(after.Count - 2));
            Assert.DoesNotContain(PlayState.Switching, after);
            Assert.InRange(h.Board.Stars, 1, 3);
            // The time scale is shared by the whole process, so it has to be 1 again when the
            // level is over.
            Assert.Equal(1f, Frostvale.Engine.Time.TimeScale);
        }
    }
}
