using System;
using System.Collections.Generic;
using System.Globalization;
using Frostvale.Engine;

namespace Frostvale.LevelCheck
{
    /// <summary>
    /// `dotnet run --project tools/LevelCheck -c Release -- [--plays N] [--levels 1,2,5-9] [--write-stars]`, or
    /// `-- --level-file FILE [--plays N]` to check one level file before it is listed.
    /// </summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            int plays = 20; List<int> only = null; bool write = false; string file = null;
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--plays": plays = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--levels": only = Ranges(args[++i]); break;
                    case "--write-stars": write = true; break;
                    case "--level-file": file = args[++i]; break;
                    default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
                }
            }
            EngineLog.ToConsole = false;
            if (file != null) return CheckFile(file, plays);
            var reports = LevelChecker.Run(plays, only, progress: r => Console.Error.WriteLine($"level {r.Level}: {(r.Valid ? $"{r.Wins}/{r.Plays} wins" : r.Error)}"));
            Console.WriteLine(LevelChecker.Table(reports));
            if (write) LevelChecker.WriteStars(reports, HeadlessHost.FindContentRoot());
            foreach (var r in reports) if (!r.Valid || r.Wins == 0) return 1;
            return 0;
        }

        // One file: its problems one per line, then the bot's plays.
        private static int CheckFile(string file, int plays)
        {
            var report = LevelChecker.RunFile(file, plays);
            foreach (var line in report.Warnings) Console.WriteLine("warning: " + line);
            if (!report.Valid)
            {
                foreach (var line in report.Errors.Count > 0 ? report.Errors : new List<string> { report.Error }) Console.WriteLine("error: " + line);
                return 1;
            }
            Console.WriteLine(LevelChecker.Table(new List<LevelReport> { report }));
            return report.Wins == 0 ? 1 : 0;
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
