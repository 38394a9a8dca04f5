using System.Collections.Generic;
using Frostvale.Game.Tests.Slots;
using Glimmer;
using Glimmer.Elements;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>
    /// Board pictures for the board's tests: a line-free background of red, yellow, green and blue (no line, no square)
    /// with test pieces drawn over it in purple and orange, and one spare move in the bottom right corner so that a
    /// level start never needs to reshuffle.
    /// </summary>
    public static class BoardPictures
    {
        public static char BaseColour(int x, int y) => "RYGB"[(x + 2 * y) % 4];

        /// <summary>The background with the given cells drawn over it ("x,y" → piece letter).</summary>
        public static string[] Picture(bool spareMove, params (int x, int y, char c)[] cells)
        {
            var rows = new char[9][];
            for (int y = 0; y < 9; y++)
            {
                rows[y] = new char[9];
                for (int x = 0; x < 9; x++) rows[y][x] = BaseColour(x, y);
            }
            if (spareMove)
            {
                rows[8][6] = 'O'; rows[8][7] = 'O'; rows[7][8] = 'O';
            }
            foreach (var (x, y, c) in cells) rows[y][x] = c;
            var result = new string[9];
            for (int y = 0; y < 9; y++) result[y] = new string(rows[y]);
            return result;
        }

        /// <summary>A playable level of the picture: 20 moves, a mission that is not met soon, and the given reserved refills.</summary>
        public static LevelData Level(LevelBuilder builder, params ElementColor[] reserved)
        {
            var level = builder.Create();
            level.lm = 20;
            level.s1 = 100; level.s2 = 200; level.s3 = 300;
            level.ms.Add(new Mission(MissionType.Red, 500));
            foreach (var c in reserved) level.rsc.Add((int)c);
            return level;
        }

        /// <summary>Puts a special piece of a kind and colour on a cell of a level.</summary>
        public static LevelData With(this LevelData level, int x, int y, Type type, ElementColor color)
        {
            level.es[x + 9 * y] = (int)type;
            level.cs[x + 9 * y] = (int)color;
            return level;
        }

        public static List<(int, int)> Cells(params (int, int)[] cells) => new List<(int, int)>(cells);
    }
}
