/*
 * Edits a plain level as JSON, reads it through the game's own reader and starts it on a board
 * harness to see how unusual files behave. Reading can pass a level, pass it with a logged
 * warning, or refuse it by returning null with a logged error. Levels that pass are started and
 * checked through the static MissionManager, and where it matters a bot plays a turn. A log
 * capture has to be open before the read whose messages a test looks for.
 */
using System.Linq;
using System.Text;
using System.Text.Json.Nodes;
using Frostvale.Engine;
using Frostvale.Game.Tests.Data;
using Glimmer;
using Glimmer.Dev;
using Xunit;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>Level files read as the game reads them, then started on the board.</summary>
    public class LevelFilePlayTests
    {
        /// <summary>
        /// The reader puts this path in front of its messages, which is how the tests find their
        /// own lines in the log; no such file is opened here.
        /// </summary>
        private const string Path = "Level/edge.json";

        /// <summary>
        /// Goes through UTF-8 bytes, as file contents would, so parsing and checking both run. The
        /// result is null when the level is refused.
        /// </summary>
        private static LevelData Read(JsonObject level) => LevelManager.ReadLevel(Path, Encoding.UTF8.GetBytes(level.ToJsonString()));

        [Fact]
        public void Five_missions_play_the_first_four()
        {
            JsonObject level = LevelFixture.Plain();
            // The plain level already has one mission of type 1. These add types 2, 3, 4 and 2
            // with counts 5 to 8, five in all, so the last one is the one to be left out.
            for (int i = 0; i < 4; i++)
                level["ms"]!.AsArray().Add(new JsonObject { ["tp"] = 2 + i % 3, ["ct"] = 5 + i });
            using var h = new BoardHarness();
            using var capture = new EngineLog.Capture();
            LevelData data = Read(level);

            // Too many missions is a warning and not a refusal: the level still loads.
            Assert.NotNull(data);
            Assert.True(capture.Contains(Path + ": ms: has 5 missions", EngineLog.Kind.Warning));
            Assert.True(h.Start(1, data));
            Assert.Equal(4, MissionManager.Count);
            Assert.Equal(new[] { 1, 2, 3, 4 }, new[] { 0, 1, 2, 3 }.Select(i => (int)MissionManager.Item(i).Type));
        }

        [Fact]
        public void A_level_without_missions_is_won_after_its_first_turn()
        {
            JsonObject level = LevelFixture.Plain();
            level["ms"] = new JsonArray();
            using var h = new BoardHarness();
            Assert.True(h.Start(1, Read(level)));
            // With an empty list the goal counts as met from the start, yet the board clears the
            // level only once a turn has been played.
            Assert.True(MissionManager.IsCompleted());

            new BoardBot(h).PlayTurn();
            h.Host.StepUntil(() => h.IsOver, 3000);
            Assert.Equal(PlayState.LevelClear, h.Board.CurPlayState);
        }

        [Fact]
        public void A_mission_of_count_zero_is_done_from_the_start_and_the_others_still_count()
        {
            JsonObject level = LevelFixture.Plain();
            // Overwrites the red mission of the plain level; type 2, added next, is the yellow
            // one.
            level["ms"]![0]!["ct"] = 0;
            level["ms"]!.AsArray().Add(new JsonObject { ["tp"] = 2, ["ct"] = 5 });
            using var h = new BoardHarness();
            Assert.True(h.Start(1, Read(level)));

            Assert.Equal(0, MissionManager.Item(0).Max);
            Assert.Equal(0, MissionManager.GetRamainedCount(MissionType.Red));
            Assert.Equal(5, MissionManager.GetRamainedCount(MissionType.Yellow));
            // The finished red mission does not complete the level while 5 yellow are still to
            // come.
            Assert.False(MissionManager.IsCompleted());
        }

        [Fact]
        public void Two_missions_of_one_kind_and_an_intruder_level_start_from_their_files()
        {
            JsonObject level = LevelFixture.Plain();
            level["ms"]!.AsArray().Add(new JsonObject { ["tp"] = 1, ["ct"] = 4 });
            using (var h = new BoardHarness())
            {
                Assert.True(h.Start(1, Read(level)));
                // Missions of the same type stay separate entries with their own counts, 10 from
                // the plain level and 4 from the added one; they are not merged into 14.
                Assert.Equal(new[] { 10, 4 }, new[] { 0, 1 }.Select(i => MissionManager.Item(i).Count));
            }

            // Starts again from a fresh plain level, after the first harness has been disposed, so
            // nothing of the first case carries over.
            level = LevelFixture.Plain();
            LevelFixture.Cell(level, 4, 4).Add(LevelFixture.Property(40, 0, "{\"mt\":[1],\"hp\":3}"));
            level["ms"] = new JsonArray(new JsonObject { ["tp"] = 17, ["ct"] = 0 }, new JsonObject { ["tp"] = 1, ["ct"] = 5 });
            using (var h = new BoardHarness())
            {
                LevelData data = Read(level);
                Assert.NotNull(data);
                // The mode is known from the loaded data, before the start; the intruder itself is
                // there once the level has started.
                Assert.True(data.IsIntruderMode);
                Assert.True(h.Start(1, data));
                Assert.NotNull(MissionManager.Intruder);
            }
        }

        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        public void A_level_with_too_few_refill_colours_never_starts_a_turn_that_cannot_end(int colours)
        {
            JsonObject level = LevelFixture.Plain();
            // Two colours give 1, 1, 0, 0, 0, 0 and one gives 1, 0, 0, 0, 0, 0. Entries of 0 do
            // not count as refill colours.
            level["sw"] = new JsonArray(1, colours > 1 ? 1 : 0, 0, 0, 0, 0);
            using var h = new BoardHarness();
            using var capture = new EngineLog.Capture();

            Assert.Null(Read(level));
            // Matched up to "colour", so the same text fits a singular and a plural message.
            Assert.True(capture.Contains(Path + ": sw: only " + colours + " refill colour", EngineLog.Kind.Error));
        }

        [Fact]
        public void A_warp_exit_without_its_entrance_is_told_once_not_every_frame()
        {
            // Such a file is refused by the check; a board given one anyway must not flood the log.
            JsonObject level = LevelFixture.Plain();
            level["ud"] = true;
            LevelFixture.Cell(level, 4, 0).Add(LevelFixture.Property(25, 3));
            var errors = new System.Collections.Generic.List<string>();
            // Parse and Validate are called separately because the usual reader would return null
            // here, and the test needs the level object despite the failed check.
            LevelData data = LevelValidator.Parse(Path, level.ToJsonString(), errors);
            Assert.False(LevelValidator.Validate(Path, data, new System.Collections.Generic.List<string>()));
            // Errors must not be thrown out of the frame loop, or the run would end before a
            // repeated message could be seen.
            using var h = new BoardHarness(rethrow: false);
            using var capture = new EngineLog.Capture();

            h.Start(1, data);
            new BoardBot(h).PlayTurn();
            // A turn and 300 more frames give a per-frame message plenty of chances to repeat;
            // exactly one line may name the cell.
            for (int i = 0; i < 300; i++) h.Host.Step();

            Assert.Equal(1, capture.Lines.Count(l => l.Text.Contains("ENTRANCE IS NULL : 4, 0")));
        }
    }
}
