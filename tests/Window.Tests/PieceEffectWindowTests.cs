using System.IO;
using System.Text;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>
    /// Special-piece combinations on the development board, played from small level files: a board with no move but the
    /// one combination, so the scene's own first swap is that combination.
    /// </summary>
    public class SpecialsWindowTests
    {
        private readonly ITestOutputHelper m_out;
        public SpecialsWindowTests(ITestOutputHelper output) { m_out = output; }

        private static string Temp(string name)
        {
            var dir = Path.Combine(Path.GetTempPath(), "frostvale-shots");
            Directory.CreateDirectory(dir);
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) File.Delete(f);
            return f;
        }

        // Four colours in shifted rows (no line and no move anywhere), two special pieces side by side in row 4.
        private static string Level(string name, int x, int typeA, int typeB, bool colourless)
        {
            var sb = new StringBuilder();
            sb.Append("{\"ud\":false,\"ps\":[");
            for (int i = 0; i < 81; i++) sb.Append(i > 0 ? "," : "").Append("{\"lt\":[{\"tp\":2,\"ip\":0,\"pm\":\"\"}]}");
            sb.Append("],\"es\":[");
            for (int i = 0; i < 81; i++)
            {
                int cx = i % 9, cy = i / 9;
                int t = cy == 4 && cx == x ? typeA : cy == 4 && cx == x + 1 ? typeB : 0;
                sb.Append(i > 0 ? "," : "").Append(t);
            }
            sb.Append("],\"cs\":[");
            for (int i = 0; i < 81; i++)
            {
                int cx = i % 9, cy = i / 9;
                bool special = cy == 4 && (cx == x || cx == x + 1);
                int c = colourless && special ? 0 : cy % 2 == 0 ? cx % 4 + 1 : (cx + 2) % 4 + 1;
                sb.Append(i > 0 ? "," : "").Append(c);
            }
            sb.Append("],\"ds\":[");
            for (int i = 0; i < 81; i++) sb.Append(i > 0 ? "," : "").Append("{\"d\":[0]}");
            sb.Append("],\"sw\":[1,1,1,1,0,0],\"sd\":[");
            for (int i = 0; i < 10; i++) sb.Append(i > 0 ? "," : "").Append(i == 0 ? "{\"c\":511,\"r\":1}" : "{\"c\":0,\"r\":0}");
            sb.Append("],\"lm\":20,\"s1\":1000,\"s2\":2000,\"s3\":3000,\"ms\":[{\"tp\":1,\"ct\":30}],\"si\":[");
            for (int i = 0; i < 10; i++) sb.Append(i > 0 ? "," : "").Append("{\"tp\":").Append(i).Append(",\"mn\":0,\"mx\":0,\"iv\":0,\"mt\":0,\"it\":0,\"st\":0,\"rc\":false}");
            sb.Append("],\"fe\":[],\"fc\":[],\"tt\":[],\"rsc\":[],\"ot\":[],\"sv\":0}");
            var file = Temp(name);
            File.WriteAllText(file, sb.ToString());
            return file;
        }

        private PngImage Shoot(string level, string shot, int frames)
        {
            using var game = new GameProcess();
            var file = Temp(shot);
            Assert.Equal(0, game.Run($"--board 1 --level-file \"{level}\" --screenshot \"{file}\" --frames {frames}"));
            m_out.WriteLine(game.Output);
            return PngImage.Load(file);
        }

        [WindowFact]
        public void Line_bomb_and_bomb_sweep_three_rows_and_three_columns()
        {
            // the line bomb (4, 4) is dragged onto the bomb (5, 4): beams cross the centre in the two colours
            var level = Level("specials-line-bomb.json", 4, 1, 4, false);
            var before = Shoot(level, "specials-line-bomb-before.png", 296);
            var during = Shoot(level, "specials-line-bomb.png", 358);
            // the beams in the bomb's yellow and the line bomb's red, over the three rows and columns around the centre
            static bool Core(byte r, byte g, byte b) => (r > 240 && g > 195 && g < 222 && b < 80) || (r > 215 && g < 70 && b < 80);
            int a = before.Count(430, 790, 450, 445, Core), c = during.Count(430, 790, 450, 445, Core);
            m_out.WriteLine($"beam pixels before {a}, during {c}");
            Assert.True(c > a + 10000, $"beam pixels before {a}, during {c}");
        }

        [WindowFact]
        public void Two_rainbows_fire_at_the_whole_board()
        {
            // two rainbows at (0, 4) and (1, 4): the charged rainbow shines and its shots spread over the board
            var level = Level("specials-rainbows.json", 0, 5, 5, true);
            var before = Shoot(level, "specials-rainbows-before.png", 296);
            var during = Shoot(level, "specials-rainbows.png", 476);
            static bool White(byte r, byte g, byte b) => r > 235 && g > 235 && b > 235;
            int a = before.Count(0, 500, 1080, 1000, White), c = during.Count(0, 500, 1080, 1000, White);
            m_out.WriteLine($"white pixels before {a}, during {c}");
            Assert.True(c > a + 8000, $"white pixels before {a}, during {c}");
            // cells already hit stand empty: the board's variance drops where pieces burst, but pieces remain elsewhere
            Assert.True(during.LumaVariance(0, 500, 1080, 1000) > 300, "the board is blank");
        }
    }
}
