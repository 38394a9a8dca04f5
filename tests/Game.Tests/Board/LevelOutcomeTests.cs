/*
 * Plays shipped levels from the first turn to their end, with the goal and move budget replaced so
 * that the result is known beforehand. Play builds the harness, hooks an Outcome to the message
 * bus, loads and changes the level, then takes turns until the board is over. Without screens the
 * bot plays the turns; with them the test swaps by itself, because a continue can add moves in
 * mid-turn. The tests then step 600 more frames and check that one ending, and not the other, was
 * broadcast once.
 */
using System;
using Glimmer;
using Glimmer.Dev;
using Glimmer.Elements;
using Xunit;
using Quartz.Services;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>The bot plays shipped levels with easy and hopeless goals to their end; each ends in exactly one broadcast.</summary>
    [Collection(LevelEndTest.Collection)]
    public class LevelOutcomeTests
    {
        private sealed class Outcome : IDisposable
        {
            public int Clears, Fails;
            /// <summary>
            /// Held in fields so that Dispose removes the very delegates that were added.
            /// </summary>
            private readonly Action m_clear, m_fail;

            public Outcome()
            {
                m_clear = () => Clears++;
                m_fail = () => Fails++;
                EventMessenger.AddListener(Message.LevelClear, m_clear);
                EventMessenger.AddListener(Message.LevelFailed, m_fail);
            }

            public void Dispose()
            {
                EventMessenger.RemoveListener(Message.LevelClear, m_clear);
                EventMessenger.RemoveListener(Message.LevelFailed, m_fail);
            }
        }

        // A continue offer that continues by advertisement a given number of times, then gives up.
        private sealed class ContinuingScreens : IPlayScreens
        {
            /// <summary>
            /// Set ContinuesLeft before play; left at 0, the first offer is given up.
            /// </summary>
            public int ContinuesLeft, Offers;
            public void OpenMissionNoti(LevelData levelData, Action onClosed) => onClosed?.Invoke();
            public void OpenContinue(int level, int freeCount, int paidCount, FailReason reason, Action<ContinueType, bool, bool> onContinue, Action onGiveUp)
            {
                Offers++;
                // The old value is compared and then lowered: starting from 1, the first offer
                // continues and the second gives up. Either answer is given inside the call, so
                // the turn carries on without waiting.
                if (ContinuesLeft-- > 0) onContinue(ContinueType.Ads, false, false);
                else onGiveUp();
            }
            public void OpenShuffling() { }
            public void CloseShuffling() { }
            public void OpenActiveSlime(Element slimer, float anchorOffset) { }
            public void HideActiveSlime() { }
            public void OpenMovesGuide() { }
        }

        /// <summary>
        /// Counts turns played by the swapping branch of Play; the bot keeps its own count in
        /// Turns.
        /// </summary>
        private int Swaps;

        private (BoardHarness, BoardBot) Play(int level, int seed, MissionType goal, int count, int moves, IPlayScreens screens = null)
            => Play(level, seed, goal, count, moves, out _, screens);

        // The listeners join the run's message bus once the run exists.
        private (BoardHarness, BoardBot) Play(int level, int seed, MissionType goal, int count, int moves, out Outcome outcome, IPlayScreens screens = null)
        {
            var h = new BoardHarness(seed);
            outcome = new Outcome();
            // Put in after the harness exists and before the level starts, so these are the
            // screens in place when the first offer comes.
            if (screens != null) GameServices.PlayScreens = screens;
            var data = LevelManager.Instance.LoadLevel(level);
            // Goal and budget are replaced before Start reads them; the cells and star scores stay
            // those of the shipped level.
            data.ms.Clear();
            data.ms.Add(new Mission(goal, count));
            data.lm = moves;
            var bot = new BoardBot(h, seed);
            Assert.True(h.Start(level, data));
            // The cap of 200 turns keeps a level that does not end from looping forever; the
            // caller's check of the final state then fails.
            for (int turn = 0; turn < 200 && !h.IsOver; turn++)
            {
                if (screens == null) { bot.PlayTurn(); continue; }
                // a continue inside a turn tops the moves up, which the bot's own turn check does not expect
                var possible = h.Board.GetPossibleMoves();
                // Taking the first possible move needs at least one; an empty list would otherwise
                // surface as an index error.
                Assert.NotEmpty(possible);
                h.Swap(possible[0].Item1, possible[0].Item2);
                // A result of 0 or less means that the turn did not finish within the frame limit,
                // and the message names the state it hung in.
                Assert.True(h.RunTurn(BoardBot.MAX_TURN_FRAMES) > 0, "stuck in " + h.Board.CurPlayState);
                Swaps++;
            }
            return (h, bot);
        }

        [Theory]
        [InlineData(1, 3)]
        [InlineData(2, 4)]
        [InlineData(3, 5)]
        public void An_easy_goal_is_won_and_cleared_once(int level, int seed)
        {
            // Three reds in 30 moves is within reach on these levels; the fixed seeds belong to
            // the cases, so change them together with care.
            var (h, _) = Play(level, seed, MissionType.Red, 3, 30, out var outcome);
            // An out variable cannot be declared with using, so a second name takes over its
            // disposal.
            using var listening = outcome;
            using (h)
            {
                Assert.Equal(PlayState.LevelClear, h.Board.CurPlayState);
                // Ten times 60 frames more, so that a late second clear or a failure after it
                // would be counted.
                h.Host.Step(600);
                Assert.Equal(1, outcome.Clears);
                Assert.Equal(0, outcome.Fails);
                Assert.InRange(h.Board.Stars, 1, 3);
                // Worked out again from the final score, which shows that points earned in bonus
                // time were included when the stars were settled.
                Assert.Equal(Playboard.StarsFor(h.Board.GameScore, h.Board.LevelData), h.Board.Stars);
                Assert.Contains(PlayState.BonusTime, h.States);
                Assert.Empty(h.Host.Context.Exceptions);
            }
        }

        [Theory]
        [InlineData(2, 6)]
        [InlineData(3, 7)]
        public void A_hopeless_goal_is_lost_and_failed_once_with_no_stars(int level, int seed)
        {
            // 999 reds cannot be collected in 3 moves, so the budget decides the end.
            var (h, bot) = Play(level, seed, MissionType.Red, 999, 3, out var outcome);
            using var listening = outcome;
            using (h)
            {
                Assert.Equal(PlayState.LevelFailed, h.Board.CurPlayState);
                h.Host.Step(600);
                // One move is spent per turn, so the loss comes exactly when the budget of 3 is
                // used up.
                Assert.Equal(3, bot.Turns);
                Assert.Equal(0, outcome.Clears);
                Assert.Equal(1, outcome.Fails);
                Assert.Equal(0, h.Board.Stars);
                Assert.Empty(h.Host.Context.Exceptions);
            }
        }

        [Fact]
        public void A_continued_level_plays_on_with_the_extra_moves_and_still_fails_once()
        {
            var screens = new ContinuingScreens { ContinuesLeft = 1 };
            var (h, _) = Play(2, 8, MissionType.Red, 999, 2, out var outcome, screens);
            using var listening = outcome;
            using (h)
            {
                Assert.Equal(PlayState.LevelFailed, h.Board.CurPlayState);
                h.Host.Step(600);
                Assert.Equal(2, screens.Offers);
                // Two swaps from the budget and three granted by the advertisement, with one move
                // spent on each.
                Assert.Equal(2 + 3, Swaps);
                // An advertisement counts among the free continues, and the offer that was given
                // up adds nothing.
                Assert.Equal(1, h.Board.FreeCountine);
                Assert.Equal(1, outcome.Fails);
                Assert.Equal(0, outcome.Clears);
            }
        }
    }
}
