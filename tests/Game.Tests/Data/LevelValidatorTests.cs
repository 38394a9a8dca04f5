/*
 * Checks the two steps of LevelValidator: Parse turns text or bytes into a LevelData or null, and
 * Validate applies the board's rules to it. Both add lines that begin with the file name to a list
 * the caller passes in. The refusal theories pass around only the names of breakages, look up the
 * edit in s_breakages and apply it to a new plain level, so no case affects the next. Further
 * tests cover levels that must pass, levels that pass with a warning, and files that are no level.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Data
{
    public class LevelValidatorTests
    {
        /// <summary>
        /// Maps a name to an edit that spoils a plain level. Each key becomes a test case through
        /// Breakages, so a new entry is tested for refusal without further work; to pin the field
        /// it is blamed on, add it to RefusedFields as well. An edit may rely on the fixture's
        /// layout, such as 81 cells, ten spawn records, one mission and the floor at lt[0], and
        /// should touch only the level it is given.
        /// </summary>
        private static readonly Dictionary<string, Action<JsonObject>> s_breakages = new Dictionary<string, Action<JsonObject>>
        {
            ["short cell array"] = l => l["es"]!.AsArray().RemoveAt(80),
            ["missing property list"] = l => l["ps"]![5] = null,
            ["unknown property kind"] = l => LevelFixture.Cell(l, 1, 1).Add(LevelFixture.Property(77)),
            ["unknown piece kind"] = l => l["es"]![3] = 40,
            ["colour out of range"] = l => l["cs"]![3] = 9,
            ["direction out of range"] = l => l["ds"]![3] = new JsonObject { ["d"] = new JsonArray(6) },
            ["gravity loop"] = l =>
            {
                // Cell (4, 4), index 40, takes from the cell below it, and (4, 5), index 49, takes
                // from the one above, so each waits for the other and no piece ever arrives.
                l["ds"]![LevelData.Point2Index(4, 4)] = new JsonObject { ["d"] = new JsonArray(1) }; // from below
                l["ds"]![LevelData.Point2Index(4, 5)] = new JsonObject { ["d"] = new JsonArray(0) }; // from above
            },
            ["warp exit without entrance"] = l => LevelFixture.Cell(l, 2, 6).Add(LevelFixture.Property(25, 3)),
            ["tunnel colour out of range"] = l => LevelFixture.Cell(l, 2, 2).Add(LevelFixture.Property(11, 0)),
            ["belt without its record"] = l => LevelFixture.Cell(l, 2, 2).Add(LevelFixture.Property(3, 0, "not json")),
            ["time bomb without a count"] = l => l["es"]![7] = 8,
            ["time-bomb spawner without a count"] = l => LevelFixture.Cell(l, 0, 0).Add(LevelFixture.Property(30)),
            ["jumper base without limits"] = l =>
            {
                LevelFixture.Cell(l, 0, 0).Add(LevelFixture.Property(27));
                // The fixture has ten spawn records, 0 to 9. Dropping the last one shifts no
                // other, so only the limits the base needs are missing.
                l["si"]!.AsArray().RemoveAt(9);
            },
            ["explosion part past its pieces"] = l => AddExplosion(l, 3, 3, 3, 3, 4),
            ["explosion part without its first part"] = l => LevelFixture.Cell(l, 5, 5).Add(LevelFixture.Property(20, 3)),
            ["explosion object off the board's edge"] = l => LevelFixture.Cell(l, 8, 2).Add(LevelFixture.Property(17, 3)),
            ["belt end without a start"] = l => LevelFixture.Cell(l, 2, 2).Add(LevelFixture.Property(3, 0, "{\"gp\":4,\"tp\":2,\"id\":0,\"od\":2}")),
            ["belt cell taking from off the belt"] = l =>
            {
                // The start is at (2, 2) and the end at (4, 2), with no belt record at (3, 2)
                // between them. The closed belt that passes further down has a record in every
                // cell on its way.
                LevelFixture.Cell(l, 2, 2).Add(LevelFixture.Property(3, 0, "{\"gp\":4,\"tp\":0,\"id\":0,\"od\":2}"));
                LevelFixture.Cell(l, 4, 2).Add(LevelFixture.Property(3, 0, "{\"gp\":4,\"tp\":2,\"id\":0,\"od\":2}"));
            },
            ["mission that can never finish"] = l => l["ms"]![0]!["tp"] = 18,
            ["mission count below zero"] = l => l["ms"]![0]!["ct"] = -1,
            ["intruder mission without intruder"] = l => l["ms"]![0]!["tp"] = 17,
            ["no refill colour"] = l => l["sw"] = new JsonArray(0, 0, 0, 0, 0, 0),
            ["one refill colour"] = l => l["sw"] = new JsonArray(0, 1, 0, 0, 0, 0),
            ["two refill colours"] = l => l["sw"] = new JsonArray(1, 0, 0, 0, 0, 1),
            ["warp exit without entrance under default gravity"] = l =>
            {
                // Default gravity makes the sources in ds irrelevant but does not excuse the
                // warps: an exit (25) still needs an entrance (24) with the same parameter, here
                // 3.
                l["ud"] = true;
                LevelFixture.Cell(l, 2, 6).Add(LevelFixture.Property(25, 3));
            },
            ["belt record the board cannot read"] = l => LevelFixture.Cell(l, 2, 2).Add(LevelFixture.Property(3, 0, "{\"tp\":\"x\"}")),
            ["intruder record the board cannot read"] = l => LevelFixture.Cell(l, 2, 2).Add(LevelFixture.Property(40, 0, "{\"hp\":\"many\"}")),
            ["absurd move budget"] = l => l["lm"] = int.MaxValue,
            ["absurd goal"] = l => l["ms"]![0]!["ct"] = int.MaxValue,
            ["absurd star score"] = l => { l["s1"] = 1; l["s2"] = 2; l["s3"] = int.MaxValue; },
            ["absurd spawn limit"] = l => l["si"]![1]!["mx"] = int.MaxValue,
            ["absurd spawns per turn"] = l => l["si"]![1]!["st"] = 100_000,
            ["absurd time-bomb count"] = l => { l["es"]![7] = 8; l["si"]![2]!["it"] = int.MaxValue; },
            ["absurd slime food"] = l => l["sv"] = int.MaxValue,
            ["absurd property parameter"] = l => LevelFixture.Cell(l, 1, 1).Add(LevelFixture.Property(5, int.MaxValue)),
            ["absurd intruder hit points"] = l => LevelFixture.Cell(l, 2, 2).Add(LevelFixture.Property(40, 0, "{\"hp\":2147483647}")),
            ["absurd properties in a cell"] = l =>
            {
                // With the floor already there, the cell ends up with 21 properties. Each is a
                // known kind, so the error concerns the list as a whole and names ps[10].lt.
                for (int i = 0; i < 20; i++)
                    LevelFixture.Cell(l, 1, 1).Add(LevelFixture.Property(2));
            },
            ["no moves"] = l => l["lm"] = 0,
            ["falling star scores"] = l => l["s3"] = 500,
            ["factory lists of unequal length"] = l => l["fe"] = new JsonArray(0),
            ["factory without pieces"] = l => LevelFixture.Cell(l, 3, 3).Add(LevelFixture.Property(13)),
            ["tutorial hand off the board"] = l => l["tt"] = new JsonArray(new JsonObject { ["tt"] = 0, ["id"] = 81, ["dr"] = 0 }),
            ["unknown tutorial step"] = l => l["tt"] = new JsonArray(new JsonObject { ["tt"] = 9 }),
            ["reserved colour none"] = l => l["rsc"] = new JsonArray(0),
            ["wrong value type"] = l => l["lm"] = "twenty",
            ["not an object"] = l => l["ms"] = new JsonObject(),
        };

        // the four parts of an explosion object with its top-left part at (2, 2)
        private static void AddExplosion(JsonObject level, int ip1, int ip2, int ip3, int ip4, int ipLast = -1)
        {
            // Kinds 17 to 20 are the parts row by row: (2, 2), (3, 2), (2, 3) and (3, 3). Part 17
            // is the one the others depend on: a lone 20 is refused, and so is a 17 in column 8,
            // which leaves no column for the right half.
            LevelFixture.Cell(level, 2, 2).Add(LevelFixture.Property(17, ip1));
            LevelFixture.Cell(level, 3, 2).Add(LevelFixture.Property(18, ip2));
            LevelFixture.Cell(level, 2, 3).Add(LevelFixture.Property(19, ip3));
            // ipLast overrides ip4 unless it is negative. AddExplosion(l, 3, 3, 3, 3, 4) thus
            // gives the parts 3, 3, 3, 4, while a call with four numbers uses the fourth.
            LevelFixture.Cell(level, 3, 3).Add(LevelFixture.Property(20, ipLast < 0 ? ip4 : ipLast));
        }

        [Fact]
        public void A_closed_belt_is_valid()
        {
            JsonObject level = LevelFixture.Plain();
            // The three records share gp 4, and their tp runs 0, 1, 2 from start to end. The cells
            // touch: (2, 2), then (3, 2), then (3, 3). Breaking either rule gives the belt
            // breakages above.
            LevelFixture.Cell(level, 2, 2).Add(LevelFixture.Property(3, 0, "{\"gp\":4,\"tp\":0,\"id\":0,\"od\":2}"));
            LevelFixture.Cell(level, 3, 2).Add(LevelFixture.Property(3, 0, "{\"gp\":4,\"tp\":1,\"id\":0,\"od\":3}"));
            LevelFixture.Cell(level, 3, 3).Add(LevelFixture.Property(3, 0, "{\"gp\":4,\"tp\":2,\"id\":1,\"od\":3}"));
            var errors = new List<string>();
            // Arguments are evaluated from left to right, so Parse fills errors before Validate
            // does, and the message is joined after both. A failure therefore shows every line
            // that was reported.
            Assert.True(LevelValidator.Validate("b", LevelValidator.Parse("b", level.ToJsonString(), errors), errors), string.Join("\n", errors));
        }

        [Fact]
        public void An_explosion_object_with_two_hits_on_every_part_is_valid()
        {
            JsonObject level = LevelFixture.Plain();
            // The parameters differ from part to part, 3, 3, 1, 2, and the object is still
            // accepted, so the parts need not match.
            AddExplosion(level, 3, 3, 1, 2);
            var errors = new List<string>();
            Assert.True(LevelValidator.Validate("e", LevelValidator.Parse("e", level.ToJsonString(), errors), errors), string.Join("\n", errors));
        }

        public static TheoryData<string> Breakages()
        {
            var data = new TheoryData<string>();
            // Only the name is handed to xUnit, because a delegate cannot be serialised and the
            // cases could then not be listed one by one.
            foreach (string name in s_breakages.Keys)
                data.Add(name);
            return data;
        }

        [Theory]
        [MemberData(nameof(Breakages))]
        public void A_broken_level_is_refused_with_the_file_and_field_named(string breakage)
        {
            JsonObject level = LevelFixture.Plain();
            s_breakages[breakage](level);

            var errors = new List<string>();
            LevelData data = LevelValidator.Parse("Level/broken.json", level.ToJsonString(), errors);
            // Either step may refuse the level. When Parse gives null the && skips Validate, and
            // valid is false all the same.
            bool valid = data != null && LevelValidator.Validate("Level/broken.json", data, errors);

            Assert.False(valid);
            // Needed ahead of the next check, because Assert.All passes on an empty list.
            Assert.NotEmpty(errors);
            Assert.All(errors, e => Assert.StartsWith("Level/broken.json: ", e));
        }

        /// <summary>
        /// Pairs a breakage with the JSON path its error must name. The names have to be keys of
        /// s_breakages, or the lookup throws. Cell indexes are col + 9 * row: (2, 6) is ps[56], (2,
        /// 2) is ps[20] and (1, 1) is ps[10]. lt[1] is the property the edit added, after the floor
        /// at lt[0].
        /// </summary>
        public static TheoryData<string, string> RefusedFields => new TheoryData<string, string>
        {
            { "one refill colour", "sw" },
            { "two refill colours", "sw" },
            { "warp exit without entrance under default gravity", "ps[56]" },
            { "belt record the board cannot read", "ps[20].lt[1].pm" },
            { "absurd move budget", "lm" },
            { "absurd goal", "ms[0].ct" },
            { "absurd star score", "s3" },
            { "absurd spawn limit", "si[1].mx" },
            { "absurd spawns per turn", "si[1].st" },
            { "absurd time-bomb count", "si[2].it" },
            { "absurd slime food", "sv" },
            { "absurd property parameter", "ps[10].lt[1].ip" },
            { "absurd intruder hit points", "ps[20].lt[1].pm.hp" },
            { "absurd properties in a cell", "ps[10].lt" },
        };

        [Theory]
        [MemberData(nameof(RefusedFields))]
        public void A_refused_level_names_the_field_at_fault(string breakage, string field)
        {
            JsonObject level = LevelFixture.Plain();
            s_breakages[breakage](level);
            var errors = new List<string>();
            LevelValidator.Validate("Level/x.json", LevelValidator.Parse("Level/x.json", level.ToJsonString(), errors), errors);
            // The ": " after the field makes the match exact: an error on ps[10].lt[1].ip does not
            // satisfy the expected ps[10].lt. Other errors may stand beside it, since one edit can
            // break several rules.
            Assert.Contains(errors, e => e.StartsWith("Level/x.json: " + field + ": ", StringComparison.Ordinal));
        }

        /// <summary>
        /// The cases are a test name, the bytes and a part of the expected reason. "null" and "17"
        /// are valid JSON but no level. Latin1 writes é as the single byte 0xE9, which in UTF-8
        /// begins a longer sequence; the quote that follows cannot continue it, so the text is
        /// invalid.
        /// </summary>
        public static TheoryData<string, byte[], string> UnreadableFiles => new TheoryData<string, byte[], string>
        {
            { "null", System.Text.Encoding.UTF8.GetBytes("null"), "holds null" },
            { "invalid UTF-8", System.Text.Encoding.Latin1.GetBytes(LevelFixture.Plain().ToJsonString().Replace("\"pm\":\"\"", "\"pm\":\"\xe9\"")), "not UTF-8 text: invalid byte 0xE9 at offset" },
            { "empty", new byte[0], "empty" },
            { "a number", System.Text.Encoding.UTF8.GetBytes("17"), "not a readable level" },
        };

        [Theory]
        [MemberData(nameof(UnreadableFiles))]
        public void A_file_that_is_no_level_says_why(string name, byte[] bytes, string why)
        {
            var errors = new List<string>();
            Assert.Null(LevelValidator.Parse("Level/x.json", bytes, errors));
            // One fault must give one line. The name serves only to tell the cases apart in the
            // failure message.
            string line = Assert.Single(errors);
            Assert.StartsWith("Level/x.json: ", line);
            Assert.True(line.Contains(why, StringComparison.Ordinal), name + ": " + line);
        }

        [Fact]
        public void A_byte_order_mark_is_no_fault()
        {
            byte[] text = System.Text.Encoding.UTF8.GetBytes(LevelFixture.Plain().ToJsonString());
            var errors = new List<string>();
            // GetBytes writes no byte order mark, so its three bytes are put in front by hand. The
            // parser has to skip them and report nothing.
            Assert.NotNull(LevelValidator.Parse("Level/x.json", new byte[] { 0xEF, 0xBB, 0xBF }.Concat(text).ToArray(), errors));
            Assert.Empty(errors);
        }

        [Fact]
        public void Error_lines_quote_only_a_short_excerpt_of_the_bad_text()
        {
            JsonObject level = LevelFixture.Plain();
            // Ten million characters go into two places that different steps report: lm, where
            // text is the wrong type, and a belt's pm, which is no JSON record.
            string huge = new string('x', 10_000_000);
            LevelFixture.Cell(level, 2, 2).Add(LevelFixture.Property(3, 0, huge));
            level["lm"] = huge;
            var errors = new List<string>();
            LevelData data = LevelValidator.Parse("Level/x.json", level.ToJsonString(), errors);
            Assert.Null(data);
            // With the bad lm Parse returns null, so Validate could not look at the belt.
            // Repairing lm lets the second round reach the pm.
            level["lm"] = 20;
            data = LevelValidator.Parse("Level/x.json", level.ToJsonString(), errors);
            LevelValidator.Validate("Level/x.json", data, errors);
            Assert.Contains(errors, e => e.Contains("ps[20].lt[1].pm", StringComparison.Ordinal));
            // The list holds the lines of both rounds, so the limit covers the errors of Parse and
            // of Validate alike.
            Assert.All(errors, e => Assert.True(e.Length < 400, e.Length + " characters"));
        }

        [Theory]
        [InlineData("five missions", "ms: has 5 missions, only the first 4 are played")]
        [InlineData("no mission", "ms: the level has no mission")]
        [InlineData("mission count zero", "ms[0].ct: a count of 0 is done from the start")]
        public void Levels_the_board_defines_are_played_and_only_warned_about(string name, string warning)
        {
            // The name picks the edit, and the last branch stands for the zero count. Four
            // missions added to the fixture's one make five. A count of 0 only draws a warning,
            // while the breakage with -1 is refused.
            JsonObject level = LevelFixture.Plain();
            if (name == "five missions")
                for (int i = 0; i < 4; i++)
                    level["ms"]!.AsArray().Add(new JsonObject { ["tp"] = 2, ["ct"] = 5 });
            else if (name == "no mission")
                level["ms"] = new JsonArray();
            else
                level["ms"]![0]!["ct"] = 0;
            var errors = new List<string>();
            var warnings = new List<string>();
            // Warnings go to a list of their own, so they do not affect the result, which must be
            // true.
            Assert.True(LevelValidator.Validate("Level/x.json", LevelValidator.Parse("Level/x.json", level.ToJsonString(), errors), errors, warnings), string.Join("\n", errors));
            Assert.Contains("Level/x.json: " + warning, string.Join("\n", warnings));
        }

        [Fact]
        public void The_fixture_itself_is_valid()
        {
            // The breakage tests rest on this: if the plain level had a fault of its own, they
            // would see a refusal whatever their edit did.
            var errors = new List<string>();
            LevelData data = LevelValidator.Parse("fixture", LevelFixture.Plain().ToJsonString(), errors);
            Assert.True(LevelValidator.Validate("fixture", data, errors), string.Join("\n", errors));
        }

        [Fact]
        public void Errors_name_the_field()
        {
            JsonObject level = LevelFixture.Plain();
            // 8 is the first value past the allowed 0 to 7; the fixture itself uses 7, the upper
            // end.
            level["cs"]![12] = 8;
            level["ds"]![LevelData.Point2Index(4, 4)] = new JsonObject { ["d"] = new JsonArray(1) };
            level["ds"]![LevelData.Point2Index(4, 5)] = new JsonObject { ["d"] = new JsonArray(0) };
            var errors = new List<string>();
            LevelValidator.Validate("Level/x.json", LevelValidator.Parse("Level/x.json", level.ToJsonString(), errors), errors);
            Assert.Contains("Level/x.json: cs[12]: colour 8 is out of range 0 to 7", errors);
            // The loop runs through ds[40] and ds[49], and the check leaves open at which of the
            // two it is reported.
            Assert.Contains(errors, e => e.StartsWith("Level/x.json: ds[", StringComparison.Ordinal) && e.Contains("loop through cells"));
        }

        [Fact]
        public void Default_gravity_needs_no_sources_and_warps_and_holes_are_no_loop()
        {
            JsonObject level = LevelFixture.Plain();
            level["ud"] = true;
            // With ud set, an empty ds is accepted, although a cell array that is too short is
            // otherwise a reason to refuse a level.
            level["ds"] = new JsonArray();
            var errors = new List<string>();
            Assert.True(LevelValidator.Validate("a", LevelValidator.Parse("a", level.ToJsonString(), errors), errors), string.Join("\n", errors));

            // A warp from the top-left cell to the bottom-right one, and a hole the chain passes.
            level = LevelFixture.Plain();
            // Entrance 24 and exit 25 carry the same parameter, 2, which makes them a pair; the
            // exit breakages above lack the entrance.
            LevelFixture.Cell(level, 0, 0).Add(LevelFixture.Property(24, 2));
            LevelFixture.Cell(level, 8, 8).Add(LevelFixture.Property(25, 2));
            // Replaces the whole list, so the floor is gone and only kind 0 remains. Cell (3, 4)
            // still names the cell above as its source, so the chain has to get past this one
            // without being taken for a loop.
            level["ps"]![LevelData.Point2Index(3, 3)] = new JsonObject { ["lt"] = new JsonArray(LevelFixture.Property(0)) };
            errors.Clear();
            Assert.True(LevelValidator.Validate("b", LevelValidator.Parse("b", level.ToJsonString(), errors), errors), string.Join("\n", errors));
        }
    }
}
