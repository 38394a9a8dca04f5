using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Data
{
    public class LevelValidatorTests
    {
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
                l["si"]!.AsArray().RemoveAt(9);
            },
            ["explosion part past its pieces"] = l => AddExplosion(l, 3, 3, 3, 3, 4),
            ["explosion part without its first part"] = l => LevelFixture.Cell(l, 5, 5).Add(LevelFixture.Property(20, 3)),
            ["explosion object off the board's edge"] = l => LevelFixture.Cell(l, 8, 2).Add(LevelFixture.Property(17, 3)),
            ["belt end without a start"] = l => LevelFixture.Cell(l, 2, 2).Add(LevelFixture.Property(3, 0, "{\"gp\":4,\"tp\":2,\"id\":0,\"od\":2}")),
            ["belt cell taking from off the belt"] = l =>
            {
                LevelFixture.Cell(l, 2, 2).Add(LevelFixture.Property(3, 0, "{\"gp\":4,\"tp\":0,\"id\":0,\"od\":2}"));
                LevelFixture.Cell(l, 4, 2).Add(LevelFixture.Property(3, 0, "{\"gp\":4,\"tp\":2,\"id\":0,\"od\":2}"));
            },
            ["no mission"] = l => l["ms"] = new JsonArray(),
            ["mission that can never finish"] = l => l["ms"]![0]!["tp"] = 18,
            ["mission count zero"] = l => l["ms"]![0]!["ct"] = 0,
            ["intruder mission without intruder"] = l => l["ms"]![0]!["tp"] = 17,
            ["five missions"] = l =>
            {
                for (int i = 0; i < 4; i++)
                    l["ms"]!.AsArray().Add(new JsonObject { ["tp"] = 2, ["ct"] = 5 });
            },
            ["no refill colour"] = l => l["sw"] = new JsonArray(0, 0, 0, 0, 0, 0),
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
            LevelFixture.Cell(level, 2, 2).Add(LevelFixture.Property(17, ip1));
            LevelFixture.Cell(level, 3, 2).Add(LevelFixture.Property(18, ip2));
            LevelFixture.Cell(level, 2, 3).Add(LevelFixture.Property(19, ip3));
            LevelFixture.Cell(level, 3, 3).Add(LevelFixture.Property(20, ipLast < 0 ? ip4 : ipLast));
        }

        [Fact]
        public void A_closed_belt_is_valid()
        {
            JsonObject level = LevelFixture.Plain();
            LevelFixture.Cell(level, 2, 2).Add(LevelFixture.Property(3, 0, "{\"gp\":4,\"tp\":0,\"id\":0,\"od\":2}"));
            LevelFixture.Cell(level, 3, 2).Add(LevelFixture.Property(3, 0, "{\"gp\":4,\"tp\":1,\"id\":0,\"od\":3}"));
            LevelFixture.Cell(level, 3, 3).Add(LevelFixture.Property(3, 0, "{\"gp\":4,\"tp\":2,\"id\":1,\"od\":3}"));
            var errors = new List<string>();
            Assert.True(LevelValidator.Validate("b", LevelValidator.Parse("b", level.ToJsonString(), errors), errors), string.Join("\n", errors));
        }

        [Fact]
        public void An_explosion_object_with_two_hits_on_every_part_is_valid()
        {
            JsonObject level = LevelFixture.Plain();
            AddExplosion(level, 3, 3, 1, 2);
            var errors = new List<string>();
            Assert.True(LevelValidator.Validate("e", LevelValidator.Parse("e", level.ToJsonString(), errors), errors), string.Join("\n", errors));
        }

        public static TheoryData<string> Breakages()
        {
            var data = new TheoryData<string>();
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
            bool valid = data != null && LevelValidator.Validate("Level/broken.json", data, errors);

            Assert.False(valid);
            Assert.NotEmpty(errors);
            Assert.All(errors, e => Assert.StartsWith("Level/broken.json: ", e));
        }

        [Fact]
        public void The_fixture_itself_is_valid()
        {
            var errors = new List<string>();
            LevelData data = LevelValidator.Parse("fixture", LevelFixture.Plain().ToJsonString(), errors);
            Assert.True(LevelValidator.Validate("fixture", data, errors), string.Join("\n", errors));
        }

        [Fact]
        public void Errors_name_the_field()
        {
            JsonObject level = LevelFixture.Plain();
            level["cs"]![12] = 8;
            level["ds"]![LevelData.Point2Index(4, 4)] = new JsonObject { ["d"] = new JsonArray(1) };
            level["ds"]![LevelData.Point2Index(4, 5)] = new JsonObject { ["d"] = new JsonArray(0) };
            var errors = new List<string>();
            LevelValidator.Validate("Level/x.json", LevelValidator.Parse("Level/x.json", level.ToJsonString(), errors), errors);
            Assert.Contains("Level/x.json: cs[12]: colour 8 is out of range 0 to 7", errors);
            Assert.Contains(errors, e => e.StartsWith("Level/x.json: ds[", StringComparison.Ordinal) && e.Contains("loop through cells"));
        }

        [Fact]
        public void Default_gravity_needs_no_sources_and_warps_and_holes_are_no_loop()
        {
            JsonObject level = LevelFixture.Plain();
            level["ud"] = true;
            level["ds"] = new JsonArray();
            var errors = new List<string>();
            Assert.True(LevelValidator.Validate("a", LevelValidator.Parse("a", level.ToJsonString(), errors), errors), string.Join("\n", errors));

            // A warp from the top-left cell to the bottom-right one, and a hole the chain passes.
            level = LevelFixture.Plain();
            LevelFixture.Cell(level, 0, 0).Add(LevelFixture.Property(24, 2));
            LevelFixture.Cell(level, 8, 8).Add(LevelFixture.Property(25, 2));
            level["ps"]![LevelData.Point2Index(3, 3)] = new JsonObject { ["lt"] = new JsonArray(LevelFixture.Property(0)) };
            errors.Clear();
            Assert.True(LevelValidator.Validate("b", LevelValidator.Parse("b", level.ToJsonString(), errors), errors), string.Join("\n", errors));
        }
    }
}
