using System.IO;
using System.Text.Json;
using Frostvale.Engine;
using Glimmer;
using Glimmer.Dev;
using Glimmer.Slots;
using Xunit;

namespace Frostvale.Game.Tests.Board
{
    public class BotSoakTests
    {
        /// <summary>
        /// The first three map pages of the shipped level list, whose levels between them teach every blocker, piece and
        /// mission, and every fifth level after them: the later levels mix the same parts, and the shipped-level test
        /// plays each of them to its end.
        /// </summary>
        public static TheoryData<int> ListedLevels()
        {
            var data = new TheoryData<int>();
            var path = Path.Combine(HeadlessHost.FindContentRoot(), "Level", "LevelList.json");
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var entry in doc.RootElement.GetProperty("m_levelList").EnumerateArray())
            {
                int level = entry.GetProperty("m_level").GetInt32();
                if (level <= 60 || level % 5 == 0) data.Add(level);
            }
            return data;
        }

        [Theory]
        [MemberData(nameof(ListedLevels))]
        public void Bot_plays_200_turns_without_exception_or_stuck_turn(int level)
        {
            using var h = new BoardHarness(seed: level);
            var bot = new BoardBot(h, seed: 100 + level);
            bot.Play(level, 200);
            Assert.Equal(200, bot.Turns);
            Assert.Empty(h.Host.Context.Exceptions);
        }

        [Fact]
        public void Bot_plays_200_turns_on_a_board_with_holes_walls_and_side_gravity()
        {
            var level = HolesWallsAndSideGravity();
            using var h = new BoardHarness(seed: 9);
            var bot = new BoardBot(h, seed: 9);
            bot.Play(0, 200, level);
            Assert.Equal(200, bot.Turns);
            Assert.Empty(h.Host.Context.Exceptions);
        }

        /// <summary>
        /// A board with holes, walls and side gravity: two cells pull sideways in row 5 (and, with
        /// <paramref name="sideInRow3"/>, one more in row 3, so a cell is fed from two sides).
        /// </summary>
        internal static LevelData HolesWallsAndSideGravity(bool sideInRow3 = false)
        {
            var rows = new[]
            {
                "ooRRRRRoo",
                "oRRRRRRRo",
                "RRRoRoRRR",
                "RRRRRRRRR",
                "RRRoooRRR",
                "RRRRRRRRR",
                "RRRRRRRRR",
                "oRRRRRRRo",
                "ooRRRRRoo",
            };
            var gravity = new[]
            {
                "vvvvvvvvv",
                "vvvvvvvvv",
                "vvvvvvvvv",
                sideInRow3 ? "vv>vvvvvv" : "vvvvvvvvv",
                "vvvvvvvvv",
                "vvv>v<vvv",
                "vvvvvvvvv",
                "vvvvvvvvv",
                "vvvvvvvvv",
            };
            var builder = new Frostvale.Game.Tests.Slots.LevelBuilder(rows).Gravity(gravity)
                .Prop(4, 6, PropertyType.PartitionT).Prop(1, 3, PropertyType.PartitionR)
                .Prop(7, 6, PropertyType.PartitionL);
            var level = BoardPictures.Level(builder);
            for (int i = 0; i < 81; i++) if (level.es[i] == 0) level.cs[i] = (int)Glimmer.Elements.ElementColor.Random;
            level.sw.Clear();
            level.sw.AddRange(new[] { 1, 1, 1, 1, 1, 0 });
            return level;
        }
    }
}
