/*
 * Checks how a level is scored and brought to its end: combo and star scores, bonus time,
 * skipping, the intruder's turn, continue offers and failures. Tests start a small two-row level,
 * force the moves, score or mission state they need, then set a play state directly instead of
 * playing up to it. They step frames until the board settles and read the counters of the base
 * fixture. Many step on for a while after the end, so that a second broadcast would show up in the
 * count.
 */
using System;
using System.Linq;
using Frostvale.Engine;
using Glimmer;
using Glimmer.Elements;
using Xunit;
using Type = Glimmer.Elements.Type;
using Quartz.Services;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so each case gets its own host, board and
    /// counters at their starting values.
    /// </summary>
    [Collection(LevelEndTest.Collection)]
    public class LevelEndTests : LevelEndTest
    {
        // Two rows of pieces with no line and one move: the G at (2, 0) swapped down makes a red line.
        private static readonly string[] s_twoRows = { "RRGBYPGBY", "GBRYGBRYP" };

        /// <summary>
        /// The goal of 30 reds is more than the 18 pieces of the picture, so the mission is still
        /// open when a test forces an ending.
        /// </summary>
        private LevelData Start(int level, int moves) => Build(level, moves, s_twoRows, new Mission(MissionType.Red, 30));

        /// <summary>
        /// The factor is the combo but at least 1: combo 3 turns 60 into 180, while combos 1 and 0
        /// both leave 60.
        /// </summary>
        [Theory]
        [InlineData(3, 60, 180)]
        [InlineData(2, 60, 120)]
        [InlineData(1, 60, 60)]
        [InlineData(0, 60, 60)]
        public void A_cell_score_is_multiplied_by_the_combo_from_two(int combo, int score, int added)
        {
            Start(1, 20);
            var scores = new RecordingFloatingScores();
            GameServices.FloatingScores = scores;
            // A score above zero to begin with shows that the cell score is added and does not
            // replace the total: with combo 3 it ends at 280.
            Board.GameScore = 100;
            Board.Combo = combo;

            Board.AddScore(score, this[0, 0], Color.White);

            Assert.Equal(100 + added, Board.GameScore);
            // The floating number shows the amount after the combo, once for the call.
            Assert.Equal(new[] { added }, scores.Shown);
        }

        /// <summary>
        /// The limits are inclusive: 1999 gives one star and 2000 two, 2999 two and 3000 three. The
        /// first star score of 1000 plays no part, as 0 and 999 earn a star as well.
        /// </summary>
        [Theory]
        [InlineData(0, 1)]
        [InlineData(999, 1)]
        [InlineData(1000, 1)]
        [InlineData(1999, 1)]
        [InlineData(2000, 2)]
        [InlineData(2001, 2)]
        [InlineData(2999, 2)]
        [InlineData(3000, 3)]
        [InlineData(3001, 3)]
        public void Stars_follow_the_second_and_third_star_scores(int score, int stars)
        {
            Start(1, 20);
            // One star is there before any score is settled; the count follows GameScore when
            // FinalizeScore runs.
            Assert.Equal(1, Board.Stars);
            Board.GameScore = score;

            Board.FinalizeScore();

            Assert.Equal(stars, Board.Stars);
            Assert.Equal(score >= 3000, Board.Is3Star);
        }

        /// <summary>
        /// The numbers fit 1.2 * s3 / maxMoves cut down to a multiple of ten: 6000 / 20 = 300, and
        /// 5185.2 / 25 = 207.4 gives 200. After a paid continue they fit s1 / maxMoves instead:
        /// 1500 / 20 = 75 gives 70. A budget of 0 or no moves left gives 0, so there is no division
        /// by zero.
        /// </summary>
        [Theory]
        [InlineData(5000, 1500, 20, 3, 0, 300)]
        [InlineData(4321, 1500, 25, 3, 0, 200)]
        [InlineData(5000, 1500, 20, 3, 1, 70)]
        [InlineData(5000, 1500, 0, 3, 0, 0)]
        [InlineData(5000, 1500, 20, 0, 0, 0)]
        public void The_bonus_score_per_piece_comes_from_the_star_scores_and_the_move_budget(int s3, int s1, int maxMoves, int moves, int paid, int bonus)
        {
            var level = new LevelData { s1 = s1, s3 = s3 };
            Assert.Equal(bonus, Playboard.CalcBonusScore(moves, maxMoves, paid, level));
        }

        [Theory]
        [InlineData(7, true)]
        [InlineData(8, false)]
        public void Bonus_time_turns_moves_into_line_bombs_on_odd_levels_and_bombs_on_even_ones(int levelNumber, bool lineBombs)
        {
            Start(levelNumber, 25);
            // Raises the moves left but not MaxMoves, which stays 25 and is what the bonus per
            // piece is worked out from.
            Board.Moves = 30;
            // Set by hand because the test jumps straight into BonusTime without passing through
            // the Clear state.
            Board.IsClear = true;
            // Without the hold the new bombs would burst and the count below would find too few.
            Board.HoldBonusBursts = true;

            Board.SetState(PlayState.BonusTime);
            Assert.True(StepUntil(() => Board.BonusBurstVisits > 0));

            // 30 moves but 18 plain pieces: 18 shots, the other 12 moves earn nothing.
            int made = CountPieces(e => lineBombs ? e.m_type == Type.HorLineBomb || e.m_type == Type.VerLineBomb : e.m_type == Type.Bomb);
            Assert.Equal(18, made);
            Assert.Equal(0, CountPieces(e => e.m_type == Type.Normal));
            Assert.Equal(0, Board.Moves);
            // With s3 = 3000 and a budget of 25 moves, 3600 / 25 = 144 is cut down to 140.
            Assert.Equal(140, Board.BonusTimeScore);
            // The score started at 0, so the total is the 18 shots alone: 2520.
            Assert.Equal(18 * 140, Board.GameScore);
        }

        [Fact]
        public void With_no_moves_left_bonus_time_goes_straight_to_the_bursts_and_the_level_is_settled_once()
        {
            Start(2, 20);
            Board.Moves = 0;
            // Between the second star score of 2000 and the third of 3000, hence the two stars
            // expected at the broadcast.
            Board.GameScore = 2500;
            Board.SetState(PlayState.Clear);

            Assert.True(StepUntil(() => Board.CurPlayState == PlayState.LevelClear));
            // The broadcast is counted only after 120 further frames, which gives a repeated one
            // time to appear.
            Host.Step(120);

            Assert.Equal(1, LevelClears);
            Assert.Equal(2, StarsAtClear);
            // With no moves to turn into bombs, the skip is not offered at all.
            Assert.Equal(0, Skips);
            // (a state entered from inside another's enter is recorded before it)
            Assert.Equal(new[] { PlayState.Clear, PlayState.BurstBombs, PlayState.BonusTime, PlayState.MissionClear, PlayState.LevelClear },
                Board.Entered.OrderBy(s => s).ToArray());
            // The comparison above sorts by enum value, so it proves which states were entered and
            // that each came once, but not their order. This line pins down the last one.
            Assert.Equal(PlayState.LevelClear, Board.Entered[Board.Entered.Count - 1]);
        }

        [Fact]
        public void Skipping_while_the_level_is_settled_still_broadcasts_the_clear_once()
        {
            Start(2, 20);
            Board.Moves = 0;
            Board.GameScore = 3100;
            // Skips from inside the state change itself, the moment at which the normal settling
            // and the skip could both lead to a clear.
            Board.StateChanged += s => { if (s == PlayState.MissionClear) Board.SkipBonusTime(); };
            Board.SetState(PlayState.Clear);

            Assert.True(StepUntil(() => Board.CurPlayState == PlayState.LevelClear));
            Host.Step(120);

            Assert.Equal(1, LevelClears);
            // 3100 is past the third star score of 3000.
            Assert.Equal(3, StarsAtClear);
            Assert.True(Board.IsSkip);
        }

        [Fact]
        public void Skipping_the_bonus_cascade_clears_the_level_once_with_its_stars()
        {
            Start(1, 20);
            Board.Moves = 4;
            // A third star score of 0 is met by any score, so the expected three stars do not
            // depend on how far the cascade got before the skip.
            Board.LevelData.s3 = 0;
            Action skip = () => Board.SkipBonusTime();
            // Skips as soon as the game offers it. The fixture's own listener hears the same
            // message, which is how Skips becomes 1.
            EventMessenger.AddListener(Message.EnableSkip, skip);
            try
            {
                Board.SetState(PlayState.Clear);
                Assert.True(StepUntil(() => Board.CurPlayState == PlayState.LevelClear, 6000));
                // The wait leaves time for what remains of the cut-off cascade to clear the level
                // a second time.
                Host.Step(300);
            }
            finally { EventMessenger.RemoveListener(Message.EnableSkip, skip); }

            Assert.Equal(1, Skips);
            Assert.Equal(1, LevelClears);
            Assert.Equal(3, StarsAtClear);
            // The skip goes to LevelClear without passing through MissionClear.
            Assert.DoesNotContain(PlayState.MissionClear, Board.Entered);
        }

        [Fact]
        public void The_intruder_throws_a_prop_once_a_turn_and_a_second_visit_goes_straight_on()
        {
            Start(5, 20);
            TestIntruder intruder;
            using (EngineContext.Current.BeginBuild()) intruder = new GameObject("intruder").AddComponent<TestIntruder>();
            intruder.CurHp = 5;
            Board.Intruder = intruder;
            // Starts a turn in which no state counts as processed yet, so the first visit to
            // Intruder does its work.
            Board.ResetStateChecker();

            Board.SetState(PlayState.Intruder);
            Assert.True(StepUntil(() => Board.CurPlayState != PlayState.Intruder, 300));
            Assert.Equal(1, intruder.Attacks);
            Assert.Equal(1, CountPieces(e => e.m_type == Type.Prop));

            // a turn that comes round again without a new start (after a reshuffle) passes the intruder by
            Board.SetState(PlayState.Cheering);
            // Marks the intruder as having had its turn; the second visit must then lead on to
            // Ready within the SetState call, as no frame is stepped before the check.
            Board.SetStateProcessed(PlayState.Intruder);
            Board.SetState(PlayState.Intruder);
            Assert.Equal(PlayState.Ready, Board.CurPlayState);
            Assert.Equal(1, intruder.Attacks);
        }

        // Fails the level by moves and waits for the offer.
        private void FailAndOffer(FailReason reason = FailReason.Limit_Move)
        {
            // With no moves left the limit check holds. Another reason is written only after that
            // check, so that it is the one in force when MissionFailed is entered.
            Board.Moves = 0;
            Assert.True(MissionManager.IsLimitReached);
            if (reason != FailReason.Limit_Move) MissionManager.FailReason = reason;
            // Remembered so that a repeated call waits for a new offer and is not satisfied by an
            // earlier one.
            int offers = Screens.ContinueOffers;
            Board.SetState(PlayState.MissionFailed);
            // Also stops when the board leaves MissionFailed without an offer. The result is
            // dropped on purpose: whether an offer came is for the caller to assert.
            StepUntil(() => Screens.ContinueOffers > offers || Board.CurPlayState != PlayState.MissionFailed, 120);
        }

        [Fact]
        public void Each_continue_tops_up_its_moves_and_paid_ones_bring_a_bomb_and_from_the_third_a_rainbow()
        {
            // The rows run one after another on the same level. The free and paid counts are
            // running totals, with an advertisement counted as free, while bombs and rainbows are
            // what that row alone adds.
            Start(5, 20);
            var table = new[]
            {
                // kind, moves after, free count, paid count, bombs added, rainbows added
                (ContinueType.Free, 5, 1, 0, 0, 0),
                (ContinueType.Ads, 3, 2, 0, 0, 0),
                (ContinueType.Paid, 5, 2, 1, 1, 0),
                (ContinueType.Paid, 5, 2, 2, 1, 0),
                (ContinueType.Paid, 5, 2, 3, 1, 1),
            };
            foreach (var (kind, moves, free, paid, bombs, rainbows) in table)
            {
                FailAndOffer();
                Assert.Equal(PlayState.MissionFailed, Board.CurPlayState);
                // Counted anew in each row, since bombs from earlier continues may still be on the
                // board.
                int bombsBefore = CountPieces(e => e.m_type == Type.Bomb);
                int rainbowsBefore = CountPieces(e => e.m_type == Type.Rainbow);

                // Asked with the paid count before this continue is added, so the third paid one
                // passes in 2 and gets the rainbow.
                Playboard.ContinueReward(kind, Board.PaidCountine, out bool addBomb, out bool addRainbow);
                Screens.OnContinue(kind, addBomb, addRainbow);
                Assert.True(StepUntil(() => Board.CurPlayState == PlayState.Ready || Board.CurPlayState == PlayState.Switching), kind.ToString());

                // FailAndOffer set the moves to 0, so what is left here is exactly what the
                // continue granted.
                Assert.Equal(moves, Board.Moves);
                Assert.Equal(free, Board.FreeCountine);
                Assert.Equal(paid, Board.PaidCountine);
                Assert.Equal(bombs, CountPieces(e => e.m_type == Type.Bomb) - bombsBefore);
                Assert.Equal(rainbows, CountPieces(e => e.m_type == Type.Rainbow) - rainbowsBefore);
            }
            Assert.Equal(0, LevelFails);
        }

        [Fact]
        public void A_continue_reward_of_a_rainbow_alone_flies_in_one_rainbow_and_no_bomb()
        {
            Start(5, 20);
            FailAndOffer();
            int bombsBefore = CountPieces(e => e.m_type == Type.Bomb);
            int rainbowsBefore = CountPieces(e => e.m_type == Type.Rainbow);

            // Answers with a pair of flags that no row of the table above has, to show that the
            // rainbow does not depend on the bomb.
            Screens.OnContinue(ContinueType.Paid, false, true);
            Assert.True(StepUntil(() => Board.CurPlayState == PlayState.Ready || Board.CurPlayState == PlayState.Switching));

            Assert.Equal(0, CountPieces(e => e.m_type == Type.Bomb) - bombsBefore);
            Assert.Equal(1, CountPieces(e => e.m_type == Type.Rainbow) - rainbowsBefore);
        }

        [Fact]
        public void A_continue_with_moves_to_spare_adds_none_but_forgets_the_time_bombs_and_goes_on()
        {
            Start(5, 20);
            // A time of 0 makes the bomb the cause of the failure although moves are left.
            var bomb = new TestTimeBomb { Time = 0 };
            MissionManager.RegisterTimeBomb(bomb);
            Board.SetState(PlayState.MissionFailed);
            StepUntil(() => Screens.ContinueOffers > 0, 120);
            // Changed while the offer is open, so the answer finds moves on the board and leaves
            // the 8 as they are.
            Board.Moves = 8;

            Screens.OnContinue(ContinueType.Paid, true, false);
            Assert.True(StepUntil(() => Board.CurPlayState == PlayState.Ready || Board.CurPlayState == PlayState.Switching));

            Assert.Equal(8, Board.Moves);
            // The run-out bomb no longer counts against the level; otherwise play would fail again
            // at once.
            Assert.False(MissionManager.IsTimeBombExploded);
            Assert.Equal(0, bomb.Explosions);
        }

        [Fact]
        public void A_continue_that_grants_no_moves_ends_the_level_as_a_failure()
        {
            Start(5, 20);
            // A paid continue now grants 0 moves, so the level is still at its limit after the
            // offer is accepted.
            Settings.m_continuePaidCount = 0;
            FailAndOffer();

            Screens.OnContinue(ContinueType.Paid, true, false);
            Host.Step();

            Assert.Equal(PlayState.LevelFailed, Board.CurPlayState);
            Assert.Equal(1, LevelFails);
        }

        [Fact]
        public void A_board_without_moves_after_reshuffling_fails_without_an_offer()
        {
            Start(5, 20);
            // This reason leads straight to LevelFailed, so the helper's wait ends on the state
            // change.
            FailAndOffer(FailReason.ShufflingOver);
            Host.Step();

            Assert.Equal(0, Screens.ContinueOffers);
            Assert.Equal(PlayState.LevelFailed, Board.CurPlayState);
            Assert.Equal(1, LevelFails);
        }

        [Fact]
        public void Giving_up_fails_the_level_once_with_no_stars_whatever_the_score()
        {
            Start(5, 20);
            // Would be worth three stars on a cleared level; the failure must report 0 all the
            // same.
            Board.GameScore = 5000;
            FailAndOffer();
            Assert.Equal(FailReason.Limit_Move, Screens.LastReason);

            Screens.OnGiveUp();
            Host.Step(60);

            Assert.Equal(1, LevelFails);
            Assert.Equal(0, StarsAtFail);
            Assert.Equal(0, LevelClears);
        }

        [Fact]
        public void A_time_bomb_failure_sets_the_bombs_off_before_the_failure_is_told()
        {
            Start(5, 20);
            var bomb = new TestTimeBomb();
            MissionManager.RegisterTimeBomb(bomb);
            // Twenty moves are left, so the limit is reached through the bomb alone.
            Assert.True(MissionManager.IsLimitReached);
            Board.SetState(PlayState.MissionFailed);
            StepUntil(() => Screens.ContinueOffers > 0, 120);
            Assert.Equal(FailReason.TimeBombOver, Screens.LastReason);

            Screens.OnGiveUp();
            Host.Step(60);
            Assert.Equal(1, bomb.Explosions);
            // After 60 frames the bomb has gone off but the failure is still held back; it has up
            // to 300 more frames to arrive.
            Assert.Equal(0, LevelFails);
            Assert.True(StepUntil(() => LevelFails > 0, 300));
            Assert.Equal(1, LevelFails);
        }
    }
}
