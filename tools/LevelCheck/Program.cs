using System;
using System.Collections.Generic;
using System.Globalization;
using Frostvale.Engine;

namespace Frostvale.LevelCheck
{
    /// <summary>
    /// `dotnet run --project tools/LevelCheck -c Release -- [--plays N] [--levels 1,2,5-9] [--write-stars]`, or
    /// `-- --level-file FILE [--plays N]` to check one level file before it is listed. `--jobs N` shares the plays out
    /// between N threads (every core by default); the table is the same for any number.
    /// </summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            int plays = 20, jobs = 0; List<int> only = null; bool write = false; string file = null;
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--plays": plays = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--levels": only = Ranges(args[++i]); break;
                    case "--jobs": jobs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--write-stars": write = true; break;
                    case "--level-file": file = args[++i]; break;
                    default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
                }
            }
            EngineLog.ToConsole = false;
            if (file != null) return CheckFile(file, plays, jobs);
            var status = new Progress(plays);
            var reports = LevelChecker.Run(plays, only, jobs: jobs, progress: status.LevelDone, played: status.PlayDone, starting: status.Starting);
            status.Finish();
            Console.WriteLine(LevelChecker.Table(reports));
            if (write) LevelChecker.WriteStars(reports, HeadlessHost.FindContentRoot());
            foreach (var r in reports) if (!r.Valid || r.Wins == 0) return 1;
            return 0;
        }

        // One file: its problems one per line, then the bot's plays.
        private static int CheckFile(string file, int plays, int jobs)
        {
            var report = LevelChecker.RunFile(file, plays, jobs: jobs);
            foreach (var line in report.Warnings) Console.WriteLine("warning: " + line);
            if (!report.Valid)
            {
                foreach (var line in report.Errors.Count > 0 ? report.Errors : new List<string> { report.Error }) Console.WriteLine("error: " + line);
                return 1;
            }
            Console.WriteLine(LevelChecker.Table(new List<LevelReport> { report }));
            return report.Wins == 0 ? 1 : 0;
        }

        /// <summary>
        /// The line on the terminal while levels are played: levels done, plays and wins so far, and the time left at the
        /// pace so far. Each level's result is also printed as it ends (the only output when the error stream is
        /// not a terminal).
        /// </summary>
        private sealed class Progress
        {
            private readonly object m_lock = new object();
            private readonly System.Diagnostics.Stopwatch m_clock = System.Diagnostics.Stopwatch.StartNew();
            private readonly bool m_live = !Console.IsErrorRedirected;
            private readonly int m_playsPerLevel;
            private int m_levels = 1, m_levelsDone, m_plays, m_wins;

            public Progress(int playsPerLevel) { m_playsPerLevel = Math.Max(1, playsPerLevel); }

            public void Starting(int levels) { lock (m_lock) m_levels = Math.Max(1, levels); }

            public void PlayDone(bool won) { lock (m_lock) { m_plays++; if (won) m_wins++; Draw(); } }

            public void LevelDone(LevelReport r)
            {
                lock (m_lock)
                {
                    m_levelsDone++;
                    if (m_live) Console.Error.Write("\r\u001b[K");
                    Console.Error.WriteLine($"level {r.Level}: {(r.Valid ? $"{r.Wins}/{r.Plays} wins" : r.Error)}");
                    Draw();
                }
            }

            private void Draw()
            {
                if (!m_live) return;
                double elapsed = m_clock.Elapsed.TotalSeconds;
                int total = m_levels * m_playsPerLevel;
                // (the first second's pace is the compiler's, not the plays')
                string left = m_plays == 0 || elapsed < 1 ? "?" : TimeSpan.FromSeconds(Math.Max(0, elapsed / m_plays * (total - m_plays))).ToString(@"m\:ss", CultureInfo.InvariantCulture);
                Console.Error.Write($"\r\u001b[Klevels {m_levelsDone}/{m_levels}, plays {m_plays}/{total}, wins {m_wins}, about {left} left");
            }

            public void Finish()
            {
                if (m_live) Console.Error.Write("\r\u001b[K");
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{m_levelsDone} levels, {m_plays} plays, {m_wins} wins in {m_clock.Elapsed.TotalSeconds:F1} s"));
            }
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
