using System;
using System.Collections.Generic;
using System.Globalization;
using Frostvale.Engine;

namespace Frostvale.LevelCheck
{
    /// <summary>`dotnet run --project tools/LevelCheck -c Release -- [--plays N] [--levels 1,2,5-9] [--write-stars]`.</summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            int plays = 20; List<int> only = null; bool write = false;
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--plays": plays = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--levels": only = Ranges(args[++i]); break;
                    case "--write-stars": write = true; break;
                    default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
                }
            }
            EngineLog.ToConsole = false;
            var reports = LevelChecker.Run(plays, only, progress: r => Console.Error.WriteLine($"level {r.Level}: {(r.Valid ? $"{r.Wins}/{r.Plays} wins" : r.Error)}"));
            Console.WriteLine(LevelChecker.Table(reports));
            if (write) LevelChecker.WriteStars(reports, HeadlessHost.FindContentRoot());
            foreach (var r in reports) if (!r.Valid || r.Wins == 0) return 1;
            return 0;
        }

        private static List<int> Ranges(string s)
        {
            var list = new List<int>();
            foreach (var part in s.Split(','))
            {
                var ab = part.Split('-');
                int a = int.Parse(ab[0], CultureInfo.InvariantCulture), b = ab.Length > 1 ? int.Parse(ab[1], CultureInfo.InvariantCulture) : a;
                for (int i = a; i <= b; i++) list.Add(i);
            }
            return list;
        }
    }
}
