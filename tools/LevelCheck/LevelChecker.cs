using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using Frostvale.Engine;
using Frostvale.Game.Tests.Board;
using Glimmer;
using Glimmer.Dev;
using Glimmer.Slots;

namespace Frostvale.LevelCheck
{
    /// <summary>One level's check: whether its file is valid, and how the bot fared over several plays.</summary>
    public sealed class LevelReport
    {
        public int Level;
        public string File = "";
        public string Error;
        /// <summary>The file's problems, one "file: field: problem" line each.</summary>
        public readonly List<string> Errors = new List<string>();
        /// <summary>What plays, but perhaps not as its designer meant (one "file: field: problem" line each).</summary>
        public readonly List<string> Warnings = new List<string>();
        public int Plays, Wins;
        public readonly List<int> WinScores = new List<int>();
        public readonly List<int> Scores = new List<int>();
        public readonly List<int> MovesLeft = new List<int>();
        /// <summary>For each winning play, the seconds from the clear to the result (the fanfare, bonus time and its bursts).</summary>
        public readonly List<double> BonusSeconds = new List<double>();
        /// <summary>For each winning play, the third-star score it would just reach (see <see cref="LevelChecker.SuggestStars"/>).</summary>
        public readonly List<int> Reach = new List<int>();
        public readonly SortedSet<string> Features = new SortedSet<string>(StringComparer.Ordinal);
        public int MaxMoves;

        public bool Valid => Error == null;
        public double WinRate => Plays == 0 ? 0 : (double)Wins / Plays;

        /// <summary>The score below which <paramref name="fraction"/> of the winning plays fall (nearest rank).</summary>
        public int WinPercentile(double fraction) => Percentile(WinScores, fraction);

        public static int Percentile(List<int> values, double fraction)
        {
            if (values.Count == 0) return 0;
            var sorted = values.OrderBy(v => v).ToList();
            int i = (int)Math.Ceiling(fraction * sorted.Count) - 1;
            return sorted[Math.Clamp(i, 0, sorted.Count - 1)];
        }
    }

    /// <summary>Validates every listed level and plays each several times with the bot, headless.</summary>
    public static class LevelChecker
    {
        /// <summary>Checks the levels of the shipped level list (all when <paramref name="only"/> is null).</summary>
        /// <remarks>
        /// Every play is a run of its own whose generators are seeded by the seed, the level and the play's number alone,
        /// so the table is the same for any number of <paramref name="jobs"/> (every core when 0). The plays, not the
        /// levels, are shared out between the threads, so a long level does not end the check alone on one core.
        /// <paramref name="progress"/> hears each level once its last play ended and <paramref name="played"/> each play
        /// (whether it won), on the thread that played it; <paramref name="starting"/> hears how many levels there are.
        /// </remarks>
        public static List<LevelReport> Run(int plays, IEnumerable<int> only = null, int seed = 1, Action<LevelReport> progress = null,
                                            int jobs = 1, Action<bool> played = null, Action<int> starting = null)
        {
            var wanted = only?.ToHashSet();
            var levels = new List<LevelPlays>();
            using (var lister = new BoardHarness(seed, rethrow: false, checkLevels: false))
            {
                var list = LevelManager.Instance ?? LevelManager.Load();
                foreach (var info in list.m_levelList)
                {
                    if (wanted != null && !wanted.Contains(info.m_level)) continue;
                    var report = new LevelReport { Level = info.m_level, File = info.m_file };
                    var path = list.GetLevelPath(info.m_level);
                    var bytes = path == null ? null : lister.Host.Context.Resources.LoadBytes(path);
                    LevelData data = bytes == null ? null : Check(path, bytes, report);
                    if (bytes == null) report.Error = "unreadable or missing: " + path;
                    levels.Add(new LevelPlays(report, data, info.m_level, seed * 7919 + info.m_level, listed: true));
                }
            }
            starting?.Invoke(levels.Count);
            PlayAll(levels, plays, jobs, progress, played);
            return levels.ConvertAll(l => l.Report);
        }

        /// <summary>
        /// Checks one level file that need not be listed yet (a designer's new level): validates it as the game would
        /// load it and, when valid, plays it <paramref name="plays"/> times with the bot.
        /// </summary>
        public static LevelReport RunFile(string file, int plays, int seed = 1, int jobs = 1)
        {
            var report = new LevelReport { File = file };
            byte[] bytes;
            try { bytes = File.ReadAllBytes(file); }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                report.Error = file + ": the file cannot be read: " + e.Message;
                return report;
            }
            LevelData data;
            using (new BoardHarness(seed, rethrow: false, checkLevels: false)) data = Check(file, bytes, report);
            PlayAll(new List<LevelPlays> { new LevelPlays(report, data, 0, seed, listed: false, botSeed: seed * 7919) }, plays, jobs, null, null);
            return report;
        }

        // Parses and validates as the game's loader does; errors make the report invalid, warnings are kept.
        private static LevelData Check(string path, byte[] bytes, LevelReport report)
        {
            var errors = report.Errors;
            LevelData data = LevelValidator.Parse(path, bytes, errors);
            if (data != null) LevelValidator.Validate(path, data, errors, report.Warnings);
            if (errors.Count > 0) report.Error = string.Join("; ", errors);
            return report.Error == null ? data : null;
        }

        /// <summary>A level to play: its report, its checked data and the outcome of each of its plays.</summary>
        private sealed class LevelPlays
        {
            public readonly LevelReport Report;
            public readonly LevelData Data;
            public readonly int Level, Seed, BotSeed;
            /// <summary>A listed level is loaded by the board each play; a file's level is given as a fresh copy each play.</summary>
            public readonly bool Listed;
            public PlayResult[] Plays;
            public int Left;

            public LevelPlays(LevelReport report, LevelData data, int level, int seed, bool listed, int? botSeed = null)
            {
                Report = report; Data = data; Level = level; Seed = seed; BotSeed = botSeed ?? seed; Listed = listed;
                if (data != null)
                {
                    report.MaxMoves = data.lm;
                    Features(data, report.Features);
                }
            }

            // Play 0 keeps the level's own seeds; each later play's seeds are moved on by a prime far above any level number.
            public int PlaySeed(int play) => unchecked(Seed + play * 104729);
            public int PlayBotSeed(int play) => unchecked(BotSeed + play * 104729);
        }

        private struct PlayResult
        {
            public string Error;
            public bool Won;
            public int Score, MovesLeft, Reach;
            public double BonusSeconds;
        }

        // Plays every valid level's plays on the threads, then gathers each level's report in the order of its plays.
        private static void PlayAll(List<LevelPlays> levels, int plays, int jobs, Action<LevelReport> progress, Action<bool> played)
        {
            var work = new List<(LevelPlays level, int play)>();
            foreach (var l in levels)
            {
                if (!l.Report.Valid || plays <= 0) { progress?.Invoke(l.Report); continue; }
                l.Plays = new PlayResult[plays];
                l.Left = plays;
                for (int p = 0; p < plays; p++) work.Add((l, p));
            }
            if (jobs <= 0) jobs = Environment.ProcessorCount;
            jobs = Math.Max(1, Math.Min(jobs, work.Count));
            int next = -1;
            Exception failure = null;
            void Work()
            {
                try
                {
                    int i;
                    while (failure == null && (i = System.Threading.Interlocked.Increment(ref next)) < work.Count)
                    {
                        var (level, p) = work[i];
                        var result = level.Plays[p] = PlayOnce(level, p);
                        played?.Invoke(result.Won);
                        if (System.Threading.Interlocked.Decrement(ref level.Left) == 0)
                        {
                            Gather(level);
                            progress?.Invoke(level.Report);
                        }
                    }
                }
                catch (Exception e) { failure ??= e; }
            }
            if (jobs == 1) Work();
            else
            {
                var threads = new System.Threading.Thread[jobs];
                for (int t = 0; t < jobs; t++)
                {
                    // a board's routines nest deeply: as much stack as the main thread has
                    threads[t] = new System.Threading.Thread(Work, 16 * 1024 * 1024) { IsBackground = true, Name = "level check " + (t + 1) };
                    threads[t].Start();
                }
                foreach (var t in threads) t.Join();
            }
            if (failure != null) throw new InvalidOperationException("The level check stopped: " + failure.Message, failure);
        }

        // The plays up to the first that failed count, as when a level's plays ran one after another and stopped there.
        private static void Gather(LevelPlays level)
        {
            var report = level.Report;
            foreach (var r in level.Plays)
            {
                if (r.Error != null) { report.Error = r.Error; break; }
                report.Plays++;
                report.Scores.Add(r.Score);
                if (!r.Won) continue;
                report.Wins++;
                report.WinScores.Add(r.Score);
                report.MovesLeft.Add(r.MovesLeft);
                report.BonusSeconds.Add(r.BonusSeconds);
                report.Reach.Add(r.Reach);
            }
        }

        // One play in a fresh run: nothing an earlier play left behind (pools, caches, generators) changes it.
        private static PlayResult PlayOnce(LevelPlays level, int play)
        {
            var data = level.Data;
            using var harness = new BoardHarness(level.PlaySeed(play), rethrow: false, checkLevels: false) { RecordStates = false };
            // one play per run: copies made ahead for later levels would never be taken (play is the same either way)
            BoardPools.FillAtLevelStart = false;
            var bot = new BoardBot(harness, level.PlayBotSeed(play));
            int movesAtClear = 0, scoreAtClear = 0;
            double clearedAt = 0, endedAt = 0;
            var clock = harness.Host.Context.Clock;
            harness.Board.StateChanged += st =>
            {
                if (st == PlayState.LevelClear) endedAt = clock.UnscaledTime;
                if (st != PlayState.Clear) return;
                clearedAt = clock.UnscaledTime;
                movesAtClear = harness.Board.Moves;
                scoreAtClear = harness.Board.GameScore;
            };
            try
            {
                if (!harness.Start(level.Level, level.Listed ? null : Copy(data))) return new PlayResult { Error = "did not start" };
                int guard = data.lm * 4 + 40;
                while (!harness.IsOver && guard-- > 0)
                {
                    if (harness.Board.CurPlayState != PlayState.Switching) { harness.Host.Step(); continue; }
                    bot.PlayTurn();
                }
                // let the end routines finish
                harness.Host.StepUntil(() => harness.IsOver, 3000);
            }
            catch (InvalidOperationException e) { return new PlayResult { Error = "play " + (play + 1) + ": " + e.Message }; }
            int score = harness.Board.GameScore;
            var result = new PlayResult { Score = score };
            if (harness.Board.CurPlayState == PlayState.LevelClear)
            {
                result.Won = true;
                result.MovesLeft = movesAtClear;
                result.BonusSeconds = endedAt - clearedAt;
                result.Reach = Reach(data, score, scoreAtClear, movesAtClear);
            }
            return result;
        }

        private static LevelData Copy(LevelData data) => JsonUtility.FromJson<LevelData>(JsonUtility.ToJson(data));

        /// <summary>What a level uses: its cell properties, piece kinds and mission kinds.</summary>
        public static void Features(LevelData data, ISet<string> into)
        {
            foreach (var ps in data.ps)
                foreach (var p in ps.lt)
                {
                    var t = (PropertyType)p.tp;
                    if (t != PropertyType.Default && t != PropertyType.None && t != PropertyType.Block) into.Add("cell:" + t);
                }
            foreach (int e in data.es) if (e > 0) into.Add("piece:" + (Glimmer.Elements.Type)e);
            foreach (var m in data.ms) into.Add("mission:" + (MissionType)m.tp);
            if (data.tt.Count > 0) into.Add("tutorial");
        }

        /// <summary>The table printed by the tool, one row per level.</summary>
        public static string Table(List<LevelReport> reports)
        {
            var sb = new StringBuilder();
            sb.AppendLine("level | result | wins | win rate | moves left (wins, mean) | bonus time s (wins, median / max) | score p10 / p50 / p90 | stars s1 / s2 / s3 suggested | features");
            sb.AppendLine("---|---|---|---|---|---|---|---|---");
            foreach (var r in reports)
            {
                if (!r.Valid) { sb.AppendLine($"{r.Level} | INVALID: {r.Error} | | | | | | |"); continue; }
                var (s1, s2, s3) = SuggestStars(r);
                string left = r.MovesLeft.Count == 0 ? "-" : r.MovesLeft.Average().ToString("0.0", CultureInfo.InvariantCulture);
                string bonus = r.BonusSeconds.Count == 0 ? "-"
                    : string.Create(CultureInfo.InvariantCulture, $"{Median(r.BonusSeconds):0.0} / {r.BonusSeconds.Max():0.0}");
                sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"{r.Level} | valid | {r.Wins}/{r.Plays} | {r.WinRate:P0} | {left} | {bonus} | {LevelReport.Percentile(r.Scores, 0.1)} / {LevelReport.Percentile(r.Scores, 0.5)} / {LevelReport.Percentile(r.Scores, 0.9)} | {s1} / {s2} / {s3} | {string.Join(" ", r.Features)}"));
            }
            return sb.ToString();
        }

        /// <summary>The middle value (the mean of the two middle ones for an even count); 0 for none.</summary>
        public static double Median(List<double> values)
        {
            if (values.Count == 0) return 0;
            var sorted = values.OrderBy(v => v).ToList();
            int n = sorted.Count;
            return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        }

        /// <summary>
        /// The star score a winning play just reaches, whatever the level's current thresholds. Bonus time pays every
        /// move left with s3 ÷ budget × 1.2, so a final score depends on the very s3 being chosen: thresholds taken
        /// from final scores would feed on themselves and grow with every run. The play's own part of the score
        /// (before bonus time, plus what the bonus pieces' bursts earned) is fixed; the play reaches a threshold s
        /// when own + moves left × 1.2 × s ÷ budget ≥ s, that is s ≤ own ÷ (1 − 1.2 × moves left ÷ budget).
        /// The share is kept at 0.2 or more: a play with nearly its whole budget left counts as reaching five times its own score.
        /// </summary>
        public static int Reach(LevelData data, int finalScore, int scoreAtClear, int movesLeft)
        {
            int perMove = Playboard.CalcBonusScore(movesLeft, data.lm, 0, data);
            long own = finalScore - (long)movesLeft * perMove;
            double share = data.lm > 0 ? 1.0 - 1.2 * movesLeft / data.lm : 1.0;
            share = Math.Max(share, 0.2);
            return (int)Math.Min(int.MaxValue, Math.Max(scoreAtClear, own) / share);
        }

        /// <summary>
        /// Star thresholds from the bot's winning plays, on the scale of <see cref="Reach"/> so that they hold however
        /// the bonus grows with them: one star for any clear (0.8 × the 10th percentile), two from the bot's median
        /// clear, three only above what nine of ten random clears reach (× 1.1), so three stars take deliberate play.
        /// </summary>
        public static (int s1, int s2, int s3) SuggestStars(LevelReport r)
        {
            if (r.Reach.Count == 0) return (0, 0, 0);
            int lo = Round(LevelReport.Percentile(r.Reach, 0.1) * 0.8);
            int mid = Round(LevelReport.Percentile(r.Reach, 0.5));
            int hi = Round(LevelReport.Percentile(r.Reach, 0.9) * 1.1);
            mid = Math.Max(mid, lo + 100); hi = Math.Max(hi, mid + 100);
            return (Math.Max(100, lo), Math.Max(200, mid), Math.Max(300, hi));
        }

        private static int Round(double v) => (int)(Math.Round(v / 100.0) * 100);

        /// <summary>Writes suggested star thresholds into the level files (content folder), keeping every other key.</summary>
        public static void WriteStars(List<LevelReport> reports, string contentRoot)
        {
            foreach (var r in reports)
            {
                if (!r.Valid || r.WinScores.Count == 0) continue;
                var (s1, s2, s3) = SuggestStars(r);
                var path = Path.Combine(contentRoot, "Level", r.File);
                var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path));
                node["s1"] = s1; node["s2"] = s2; node["s3"] = s3;
                AtomicFile.WriteAllText(path, node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = false }));
            }
        }
    }
}
