/*
 * Checks how level JSON becomes a LevelData and how its query methods answer. The first test edits
 * a plain fixture level key by key, reads it through LevelManager.ReadLevel and compares each
 * value with the field or query that should carry it. The other tests pass by that reader: one
 * maps a tiny text with JsonUtility, and two fill a LevelData by hand to test gravity and the
 * spawn queries.
 */
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Data
{
    [Collection(LogCollection.Name)]
    public class LevelDataTests
    {
        [Fact]
        public void Every_key_of_a_level_file_reaches_its_record()
        {
            JsonObject level = LevelFixture.Plain();
            level["ud"] = true;
            // Cell (4, 0) has index 4 + 9 * 0 = 4, and the record is appended after the floor, so
            // it is read back as Properties[4].lt[1]. Its pm stays a plain string there, quotes
            // and all.
            LevelFixture.Cell(level, 4, 0).Add(LevelFixture.Property(3, 0, "{\"gp\":1,\"tp\":0,\"id\":0,\"od\":1}"));
            LevelFixture.Cell(level, 2, 2).Add(LevelFixture.Property(40, 0, "{\"mt\":[1],\"hp\":30}"));
            level["es"]![10] = 8;
            level["es"]![11] = -1;
            level["cs"]![10] = 3;
            level["ds"]![12] = new JsonObject { ["d"] = new JsonArray(4, 2, 3) };
            level["sw"] = new JsonArray(1, 0, 1, 0, 0, 1);
            // c and r are bit masks: 8 has only bit 3 set, for column 3, and 4294967295 has all 32
            // bits set, which a signed 32-bit field could not hold.
            level["sd"]![3] = new JsonObject { ["c"] = 8, ["r"] = 4294967295u };
            level["lm"] = 17;
            level["s1"] = 100;
            level["s2"] = 200;
            level["s3"] = 300;
            // This replaces the fixture's red mission, so HasMission(MissionType.Red) must turn
            // false; kind 31 is what makes HasCollectMission true.
            level["ms"] = new JsonArray(new JsonObject { ["tp"] = 17, ["ct"] = 0 }, new JsonObject { ["tp"] = 31, ["ct"] = 4 });
            level["si"]![4] = new JsonObject { ["tp"] = 4, ["mn"] = 1, ["mx"] = 6, ["iv"] = 2, ["mt"] = 3, ["it"] = 9, ["st"] = 1, ["rc"] = true };
            level["fe"] = new JsonArray(0, 4);
            level["fc"] = new JsonArray(2, 0);
            level["tt"] = new JsonArray(new JsonObject
            {
                ["tt"] = 6, ["ds"] = "tutorial_slime_desc", ["tp"] = true, ["at"] = true, ["id"] = 40, ["dr"] = 1,
                ["gd"] = new JsonArray(40, 41), ["pm"] = 41,
            });
            level["rsc"] = new JsonArray(1, 5);
            level["ot"] = new JsonArray(0, 7, 19);
            level["sv"] = 3;
            level["unknownKey"] = "ignored";

            LevelData data = LevelManager.ReadLevel("Level/fixture.json", level.ToJsonString());

            Assert.NotNull(data);
            Assert.True(data.UseDefaultDirection);
            Assert.Equal(81, data.Properties.Count);
            PropertyData belt = data.Properties[4].lt[1];
            Assert.Equal((3, 0, "{\"gp\":1,\"tp\":0,\"id\":0,\"od\":1}"), (belt.tp, belt.IntParam, belt.ExtraParam));
            Assert.True(data.IsIntruderMode);
            Assert.True(data.Properties[LevelData.Point2Index(2, 2)].HasProperty(40));
            Assert.Equal((8, -1, 3), (data.Elements[10], data.Elements[11], data.Colors[10]));
            Assert.Equal(new[] { 4, 2, 3 }, data.Directions[12].d);
            Assert.Equal(new[] { 1, 0, 1, 0, 0, 1 }, data.SpawnableColors);
            Assert.True(data.IsSpawnableColumn(3, SpawnType.Prop));
            // Bit 2 is not set in 8. The first spawn record of the fixture has it set in 511, so a
            // lookup in that record would fail here.
            Assert.False(data.IsSpawnableColumn(2, SpawnType.Prop));
            // Row 31 reads the top bit of r, the one that a signed reading would turn into the
            // sign.
            Assert.True(data.IsSpawnableRow(31, SpawnType.Prop));
            Assert.Equal((17, 100, 200, 300), (data.Moves, data.Star1Score, data.Star2Score, data.Star3Score));
            Assert.Equal(MissionType.Intruder, data.Missions[0].Type);
            Assert.True(data.HasMission(MissionType.Collection01));
            Assert.True(data.HasCollectMission());
            Assert.False(data.HasMission(MissionType.Red));
            SpawnInfo timeBomb = data.GetSpawnInfo(SpawnType.TimeBomb);
            Assert.Equal((SpawnType.TimeBomb, 1, 6, 2, 3, 9, 1, true),
                (timeBomb.Type, timeBomb.mn, timeBomb.Max, timeBomb.Interval, timeBomb.Maintain, timeBomb.Value, timeBomb.SpawnPerTurn, timeBomb.IsRecognize));
            Assert.Equal(new[] { 0, 4 }, data.FactoryElements);
            Assert.Equal(new[] { 2, 0 }, data.FactoryColors);
            Tutorial step = Assert.Single(data.Tutorial);
            Assert.Equal((TutorialType.SlimeTouch, "tutorial_slime_desc", true, true, 40, 1, 41),
                (step.Type, step.Description, step.IsTop, step.at, step.id, step.dr, step.pm));
            Assert.Equal(new[] { 40, 41 }, step.Guides);
            Assert.Equal(new[] { 1, 5 }, data.ReservedSpawnColors);
            Assert.Equal(new[] { 0, 7, 19 }, data.ObscuredType);
            Assert.Equal(3, data.SlimerValue);
        }

        [Fact]
        public void Missing_keys_read_as_zero_false_or_empty()
        {
            // JsonUtility is called directly, so only the mapping of absent keys is tested.
            // Assert.Empty fails on null, so the lists must exist.
            var data = Frostvale.Engine.JsonUtility.FromJson<LevelData>("{\"lm\":5}");
            Assert.Equal(5, data.lm);
            Assert.False(data.ud);
            Assert.Empty(data.ps);
            Assert.Empty(data.tt);
            Assert.Equal(0, data.sv);
        }

        [Fact]
        public void Default_gravity_replaces_every_source_by_up()
        {
            var data = new LevelData();
            // Every cell starts with two sources, such as 3 and 2 for i = 3. Afterwards each must
            // hold 0 alone and the count must still be 81, so the old records are replaced and not
            // added to.
            for (int i = 0; i < 81; i++)
                data.ds.Add(new DropData { d = new List<int> { i % 5, 2 } });
            data.CreateGravity();
            Assert.Equal(81, data.ds.Count);
            Assert.All(data.ds, drop => Assert.Equal(new[] { 0 }, drop.d));
        }

        [Fact]
        public void Spawn_queries_beyond_the_lists_are_false_or_none()
        {
            var data = new LevelData();
            // Three records end at index 2, and Prop looks in index 3. The first record has the
            // bit for column 3 set, so falling back to it would wrongly give true.
            data.sd.Add(new SpawnData { c = 8 });
            data.sd.Add(new SpawnData());
            data.sd.Add(new SpawnData());
            Assert.False(data.IsSpawnableColumn(3, SpawnType.Prop));
            Assert.Null(data.GetSpawnInfo(SpawnType.Jumper));
            Assert.Null(data.GetSpawnInfo(SpawnType.None));
        }
    }
}
