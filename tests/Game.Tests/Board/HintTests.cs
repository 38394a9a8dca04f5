/*
 * Tests the hint search, the wobble that shows a hint, and the order of tutorial steps, on small
 * boards drawn as letters. Make builds the board, the hint tests compare GetHintSlots with
 * expected column and row pairs, and TutorialProbe reaches the board's non-public tutorial methods
 * by reflection.
 */
using System.Collections.Generic;
using System.Linq;
using Frostvale.Engine;
using Frostvale.Game.Tests.Slots;
using Glimmer;
using Glimmer.Slots;
using Xunit;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>
    /// xUnit runs the tests of one collection one after another. That matters here, because Prefs
    /// and EventMessenger are reached statically and not through a fixture.
    /// </summary>
    [Collection(BoardFixture.Collection)]
    public class HintTests
    {
        /// <summary>
        /// The board searches m_slotList, so it is pointed at the fixture's own slots after Build.
        /// The caller disposes the fixture.
        /// </summary>
        private static BoardFixture Make(params string[] picture)
        {
            var f = new BoardFixture();
            f.Build(new LevelBuilder(picture));
            f.Board.m_slotList = f.Slots;
            return f;
        }

        private static string[] Cells(List<Slot> cells) => cells.Select(c => c.Col + "," + c.Row).ToArray();

        [Fact]
        public void Runs_on_both_sides_of_the_new_place_make_a_hint()
        {
            using var f = Make(
                "RYR",
                "GRB",
                "BGY");
            // The R at (1, 1) moves up between the two R pieces of the top row. The pieces that
            // wait come first in the hint and the moving one last.
            Assert.Equal(new[] { "0,0", "2,0", "1,1" }, Cells(f.Board.GetHintSlots()));
        }

        [Fact]
        public void The_move_nearest_the_bottom_right_is_hinted()
        {
            using var f = Make(
                "RRYGB",
                "BGRPO",
                "GBOYY",
                "POYGB");
            // (2,1) R could finish the top row; (2,3) Y moving up finishes the Y run of row 2, and cell 29 is searched first.
            var hint = Cells(f.Board.GetHintSlots());
            // Cells are numbered nine to a row, so (2, 3) is 3 * 9 + 2 = 29, higher than 11 for
            // the rival move at (2, 1).
            Assert.Equal(new[] { "3,2", "4,2", "2,3" }, hint);
        }

        [Fact]
        public void A_square_needing_the_moving_pieces_own_cell_is_not_a_hint()
        {
            using var f = Make(
                "RRB",
                "RGY",
                "BYG");
            // (0,1) R moving right to (1,1) would square with (0,0),(1,0) and its own old cell (0,1): rejected.
            Assert.Empty(f.Board.GetHintSlots());
        }

        [Fact]
        public void Touch_pauses_and_resumes_the_wobble_and_the_option_removes_it()
        {
            using var f = Make(
                "RYR",
                "GRB",
                "BGY");
            var pieces = f.Board.GetHintSlots().Select(s => s.Element).ToList();
            f.Board.ActivateSwitchingIndicators(pieces);
            Assert.True(f.Board.IsActivatedSwitchingIndicators);
            f.Board.PauseSwitchingIndicators();
            // Pausing keeps the three targets, so the wobble can resume without a new search.
            Assert.Equal(3, f.Board.SwitchingTargets.Count);
            f.Board.ResumeSwitchingIndicators();
            // The stored option alone changes nothing yet; the call after it makes the board apply
            // the value and drop the wobble.
            Prefs.SetInt("quartz.options.hint", 0);
            f.Board.OnUpdateHintOnOff();
            Assert.False(f.Board.IsActivatedSwitchingIndicators);
        }

        [Fact]
        public void Tutorial_steps_run_in_order_and_a_skip_ends_them()
        {
            using var f = Make(
                "RYR",
                "GRB",
                "BGY");
            var level = f.Level;
            // With nine cells to a row, id 10 is column 1 in row 1, the R that the designated
            // element must match below.
            level.tt.Add(new Tutorial { tt = (int)TutorialType.Swipe, id = 10, dr = (int)Direction.Up, gd = new List<int> { 1, 10 } });
            level.tt.Add(new Tutorial { tt = (int)TutorialType.Text, ds = "tutorial_text", id = -1 });
            // This third step is not reached: the skip comes first, and Start then returns false.
            level.tt.Add(new Tutorial { tt = (int)TutorialType.Swipe, id = 0, dr = (int)Direction.Rt });
            var board = new TutorialProbe(f.Board);
            board.Prepare(level, 1);
            int messages = 0;
            EventMessenger.AddListener(Message.BeginSwitching, () => messages++);
            Assert.True(board.Start());
            Assert.Same(f[1, 1].Element, f.Board.DesignatedElement);
            Assert.Equal(Direction.Up, f.Board.DesignatedDirection);
            f.Board.InactivateTutorial();
            Assert.Null(f.Board.DesignatedElement);
            // A text step without its screen counts as read at once and lets the player swap.
            Assert.True(board.Start());
            Assert.False(f.Board.IsTutorialMode);
            Assert.Equal(1, messages);
            f.Board.SkipTutorial();
            Assert.False(board.Start());
            // The second BeginSwitching message shows that ending the tutorial by a skip also
            // hands play back to the player.
            Assert.Equal(2, messages);
        }

        /// <summary>Drives the board's protected tutorial operations.</summary>
        private sealed class TutorialProbe
        {
            private readonly Playboard m_board;
            public TutorialProbe(Playboard board) { m_board = board; }
            public void Prepare(LevelData level, int levelNo)
            {
                m_board.LevelData = level; m_board.CurLevel = levelNo;
                // The method is looked up by its name as text, so renaming it breaks this only at
                // run time: GetMethod returns null and Invoke throws.
                typeof(Playboard).GetMethod("PrepareTutorial", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic).Invoke(m_board, null);
            }
            public bool Start() => (bool)typeof(Playboard).GetMethod("ActivateTutorial", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic).Invoke(m_board, null);
        }
    }
}
