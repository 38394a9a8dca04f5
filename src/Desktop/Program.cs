using System;
using System.Globalization;
using System.IO;
using Frostvale.Engine;
using Frostvale.Engine.RaylibHost;
using Glimmer;

namespace Frostvale.Desktop
{
    /// <summary>The desktop program: reads the command line, picks the host and runs the game.</summary>
    public static class Program
    {
        // One line per option; --help prints them under the usage line.
        private static readonly (string Option, string Meaning)[] s_options =
        {
            ("--data-dir DIR", "keep the player's files and the log in DIR (default: " + ShortDefault + ")"),
            ("--debug", "debug build flags (the developer date screen and other debug tools)"),
            ("--free", "free build: every paid item is free"),
            ("--open-stages", "every level of the map is open"),
            ("--autoplay", "the authoring flag: every turn of a level clears at once and the goals stay unmet"),
            ("--bot", "the test bot plays: from the normal start through every screen and level, or with --board N or --actors the one board, move by move"),
            ("--board N", "play level N on the bare board (drag a piece onto a neighbour to swap)"),
            ("--level-file FILE", "with --board N: play this level file instead of the listed level N"),
            ("--gallery", "show the gallery of screen widgets and effects"),
            ("--pieces", "show every piece kind and its effects"),
            ("--actors", "show a board with every turn actor, playing by itself"),
            ("--open NAME", "open a sub-scene (intro, lobby, market, play) or a screen by its exact name, skipping start-up, on a copy of the save"),
            ("--offline", "run without a network connection"),
            ("--screenshot FILE", "save the 1080 x 1920 canvas of the last frame as a PNG (steps 1/60 s a frame)"),
            ("--window-screenshot FILE", "save the whole window of the last frame, bars included, as a PNG"),
            ("--frames N", "stop after N frames (60 with a screenshot, 600 headless)"),
            ("--headless", "run without a window or display (no drawing, no sound)"),
            ("--size WxH", "window size in pixels (default 540x960)"),
            ("--seed N", "seed of the random generator, so a run repeats"),
            ("--now \"DATE TIME\"", "the local calendar starts at \"yyyy-MM-dd HH:mm:ss\" and runs on from there"),
            ("--help", "show this help"),
        };

        private const string ShortDefault = "$XDG_DATA_HOME/frostvale or ~/.local/share/frostvale";

        private static string Usage()
        {
            var text = new System.Text.StringBuilder("Usage: Frostvale [options]\nOptions:\n");
            foreach (var (option, meaning) in s_options) text.Append("  ").Append(option.PadRight(25)).Append(meaning).Append('\n');
            text.Append(Frostvale.Platform.Online.LocalOnlineSettings.Help);
            text.Append("The window needs a display; the log is frostvale.log in the data folder.");
            return text.ToString();
        }

        /// <summary>Entry point.</summary>
        public static int Main(string[] args)
        {
            var startup = new StartupTimes();
            CommandLine cl;
            try { cl = CommandLine.Parse(args); }
            catch (ArgumentException e) { Console.Error.WriteLine(e.Message + " Usage: Frostvale [options]; --help lists them."); return 2; }
            if (cl.Help) { Console.WriteLine(Usage()); return 0; }

            if (cl.Open != null && OpenTargets.Find(cl.Open) == null)
            {
                Console.Error.WriteLine($"Unknown screen or sub-scene '{cl.Open}'. Known names: {OpenTargets.NameList}");
                return 2;
            }
            string dataDir = cl.DataDir ?? DefaultDataDirectory();
            // --open plays on a copy of the save in a temporary directory: the player's own files are never written.
            string openDir = cl.Open != null ? OpenCopy(dataDir) : null;
            var options = new HostOptions
            {
                DataDirectory = openDir ?? dataDir,
                ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
                Seed = cl.Seed,
            };
            if (!Directory.Exists(options.ContentRoot)) options.ContentRoot = HeadlessHost.FindContentRoot();
            var boot = new BootOptions { Debug = cl.Debug, Free = cl.Free, OpenStages = cl.OpenStages, Autoplay = cl.Autoplay, Bot = cl.Bot, Board = cl.Board, LevelFile = cl.LevelFile, Gallery = cl.Gallery, Pieces = cl.Pieces, Actors = cl.Actors, Online = cl.Online, Open = cl.Open, Offline = cl.Offline, LocalAds = true };
            if (cl.Board > 0 && cl.LevelFile == null && !CheckLevel(options.ContentRoot, cl.Board)) return 2;

            switch (DataFolder.Check(options.DataDirectory, out string why))
            {
                case DataFolder.State.Unusable:
                    Console.Error.WriteLine($"The data folder {options.DataDirectory} cannot be used: {why}. Name another one with --data-dir.");
                    return 2;
                case DataFolder.State.ReadOnly:
                    // The game still reads what is there; it keeps no log file and writes nothing.
                    Console.Error.WriteLine($"The data folder {options.DataDirectory} cannot be written ({why}): the game runs, but progress will not be saved.");
                    options.ReadOnlyData = true;
                    break;
            }

            try
            {
                if (cl.Headless) return RunHeadless(options, boot, cl);
                return RunWindow(options, boot, cl, startup);
            }
            catch (WindowUnavailableException e)
            {
                Console.Error.WriteLine(e.Message);
                return 3;
            }
            finally
            {
                if (openDir != null) try { Directory.Delete(openDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }

        /// <summary>A fresh temporary data directory holding a copy of the save files and preferences of <paramref name="dataDir"/>.</summary>
        private static string OpenCopy(string dataDir)
        {
            var temp = Path.Combine(Path.GetTempPath(), "frostvale-open-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(temp);
            foreach (var name in new[] { Player.SAVE_FILE_NAME, Player.SAVE_FILE_NAME + ".bak", "prefs.json" })
            {
                var from = Path.Combine(dataDir, name);
                try { if (File.Exists(from)) File.Copy(from, Path.Combine(temp, name)); }
                catch (IOException e) { Console.Error.WriteLine($"{from} could not be copied ({e.Message}); the sample record is used."); }
                catch (UnauthorizedAccessException e) { Console.Error.WriteLine($"{from} could not be copied ({e.Message}); the sample record is used."); }
            }
            return temp;
        }

        // A level number the list does not hold is refused before anything opens, naming the levels there are.
        private static bool CheckLevel(string contentRoot, int level)
        {
            var file = Path.Combine(contentRoot, LevelManager.ListResource + ".json");
            string text;
            try { text = File.ReadAllText(file); }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The level list {file} cannot be read: {e.Message}");
                return false;
            }
            var list = LevelManager.FromText(file, text);
            if (list.FindLevel(level) != null) return true;
            Console.Error.WriteLine($"There is no level {level}: the levels are {list.DescribeLevels()}.");
            return false;
        }

        // The first line of every run's log: what ran, how, and where its files are.
        private static void LogStart(GameHost host, CommandLine cl)
        {
            EngineLog.Log($"Frostvale {Application.Version} started with options: {(cl.Arguments.Length > 0 ? string.Join(" ", cl.Arguments) : "(none)")}; data folder {host.Options.DataDirectory}; log {host.Context.LogFile ?? "(none)"}");
        }

        // --now: the run's calendar starts at the given local date and time and runs on with the game's own clock.
        private static void StartCalendar(GameHost host, CommandLine cl)
        {
            if (cl.Now is DateTime start) host.Context.Calendar = new ManualCalendar(start, host.Context.Clock);
        }

        private static int RunHeadless(HostOptions options, BootOptions boot, CommandLine cl)
        {
            using var host = new HeadlessHost(options);
            StartCalendar(host, cl);
            LogStart(host, cl);
            GameMain.Boot(host.Context, boot);
            int n = cl.Frames > 0 ? cl.Frames : 600;
            for (int i = 0; i < n && !host.Context.QuitRequested; i++) host.Step();
            host.Shutdown();
            return 0;
        }

        private static int RunWindow(HostOptions options, BootOptions boot, CommandLine cl, StartupTimes startup)
        {
            // A screenshot run steps a fixed 1/60 s a frame, so frame N shows the same moment on a slow or busy machine.
            bool shot = cl.Screenshot != null || cl.WindowScreenshot != null;
            // While the window opens, another core reads the content settings once, into a context of its own that is
            // then thrown away: the game's own first read finds its reading code compiled (a fifth of a second sooner).
            string contentRoot = options.ContentRoot;
            System.Threading.Tasks.Task.Run(() => ReadContentAhead(contentRoot));
            // The game boots on another core while the window opens (the host waits for both).
            using var host = new RaylibHost(options, new WindowOptions { Width = cl.Width, Height = cl.Height, FixedFrameTime = shot ? 1f / 60f : null, FirstGlyphs = Quartz.Table.TextTable.LanguageNameCharacters }, h =>
            {
                long began = System.Diagnostics.Stopwatch.GetTimestamp();
                StartCalendar(h, cl);
                LogStart(h, cl);
                Frostvale.Platform.ShareSheet.Current.Clipboard = h.SetClipboardText;
                GameMain.Boot(h.Context, boot);
                startup.BootTook(System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalSeconds);
            });
            startup.WindowOpen(host.WindowReadyTimestamp);
            startup.Booted();
            if (cl.Screenshot != null || cl.WindowScreenshot != null)
            {
                // Run N − 1 frames, then draw the last one with the screenshot(s) taken from it.
                int frames = cl.Frames > 0 ? cl.Frames : 60;
                if (frames > 1) { host.Run(1); startup.FirstFrame(); Glimmer.PlayCodeWarmup.Start(); }
                if (frames > 2) host.Run(frames - 2);
                if (cl.Screenshot != null) host.RequestScreenshot(cl.Screenshot);
                if (cl.WindowScreenshot != null) host.RequestWindowScreenshot(cl.WindowScreenshot);
                host.RunFrame(1f / 60f);
                int asked = (cl.Screenshot != null ? 1 : 0) + (cl.WindowScreenshot != null ? 1 : 0);
                if (host.ScreenshotsSaved == asked) return 0;
                Console.Error.WriteLine($"{asked - host.ScreenshotsSaved} of {asked} screenshots were not saved.");
                return 1;
            }
            host.Run(1);
            startup.FirstFrame();
            // with the title on screen, a worker compiles the board's code that the ahead-of-time image lacks
            Glimmer.PlayCodeWarmup.Start();
            if (cl.Frames != 1 && !host.CloseRequested && !host.Context.QuitRequested) host.Run(cl.Frames > 1 ? cl.Frames - 1 : 0);
            return 0;
        }

        private static void ReadContentAhead(string contentRoot)
        {
            try
            {
                using var scratch = new EngineContext(null, contentRoot);
                scratch.MakeCurrentOnThisThread();
                string text = scratch.Resources.LoadText(ContentsSetting.Resource);
                if (text != null) JsonUtility.TryFromJson<ContentsSetting>(text, out _, out _);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is InvalidOperationException) { }
        }

        /// <summary>
        /// How long the start took, told once in the log: the runtime up to the program's first line, opening the window
        /// (with its fonts), the content: what the game's loading and booting added after the window was open (it boots
        /// beside the window; its own time is told too), and the first frame until it is on screen. Where the system
        /// keeps it (Linux), also how long the main thread ran and how long it waited for a free core, so that a start on
        /// a busy machine can be told from a slow one.
        /// </summary>
        private sealed class StartupTimes
        {
            private readonly long m_start = System.Diagnostics.Stopwatch.GetTimestamp();
            private readonly double m_runtime;
            private double m_window, m_boot, m_last, m_bootOwn;

            public StartupTimes()
            {
                try { m_runtime = Math.Max(0, (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds); }
                catch (Exception e) when (e is InvalidOperationException || e is System.ComponentModel.Win32Exception || e is NotSupportedException) { m_runtime = 0; }
            }

            private double Lap()
            {
                double now = System.Diagnostics.Stopwatch.GetElapsedTime(m_start).TotalSeconds, d = now - m_last;
                m_last = now;
                return d;
            }

            public void WindowOpen(long timestamp)
            {
                double at = System.Diagnostics.Stopwatch.GetElapsedTime(m_start, timestamp).TotalSeconds;
                m_window = at - m_last;
                m_last = at;
            }

            /// <summary>The boot's own time (on its thread, beside the window).</summary>
            public void BootTook(double seconds) => m_bootOwn = seconds;
            public void Booted() => m_boot = Lap();

            public void FirstFrame()
            {
                double frame = Lap();
                string line = string.Create(CultureInfo.InvariantCulture,
                    $"Start-up: runtime {m_runtime:F2} s, window {m_window:F2} s, content {m_boot:F2} s (the boot took {m_bootOwn:F2} s beside the window), first frame {frame:F2} s: on screen {m_runtime + m_last:F2} s after the start");
                if (MainThreadSchedule(out double ran, out double waited))
                    line += string.Create(CultureInfo.InvariantCulture, $"; main thread {ran:F2} s on a core, {waited:F2} s waiting for one");
                // Every run tells it, a release run too (which keeps its other plain lines out of the log).
                EngineLog.Notice(line + ".");
            }

            // The calling thread's time on a core and waiting in the run queue since it began (Linux's schedstat).
            private static bool MainThreadSchedule(out double ran, out double waited)
            {
                ran = waited = 0;
                try
                {
                    var f = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
                    if (f.Length < 2 || !long.TryParse(f[0], out long run) || !long.TryParse(f[1], out long wait)) return false;
                    ran = run / 1e9;
                    waited = wait / 1e9;
                    return true;
                }
                catch (Exception e) when (e is IOException || e is UnauthorizedAccessException) { return false; }
            }
        }

        /// <summary>$XDG_DATA_HOME/frostvale, or ~/.local/share/frostvale.</summary>
        public static string DefaultDataDirectory()
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "frostvale");
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "frostvale");
        }
    }

    /// <summary>The parsed command line.</summary>
    internal sealed class CommandLine
    {
        public string DataDir, Screenshot, WindowScreenshot, LevelFile, Open;
        public bool Debug, Free, OpenStages, Autoplay, Bot, Gallery, Pieces, Actors, Headless, Help, Offline;
        public int Board, Frames, Width = 540, Height = 960;
        public int? Seed;
        public DateTime? Now;
        public Frostvale.Platform.Online.LocalOnlineSettings Online = new Frostvale.Platform.Online.LocalOnlineSettings();
        /// <summary>The command line as given.</summary>
        public string[] Arguments = Array.Empty<string>();

        public static CommandLine Parse(string[] args)
        {
            var c = new CommandLine { Arguments = args };
            for (int i = 0; i < args.Length; i++)
            {
                string a = args[i];
                string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value.");
                int NextInt(int min)
                {
                    var v = Next();
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min) throw new ArgumentException($"{a} needs a whole number of at least {min}, not '{v}'.");
                    return n;
                }
                switch (a)
                {
                    case "--data-dir": c.DataDir = Path.GetFullPath(Next()); break;
                    case "--debug": c.Debug = true; break;
                    case "--free": c.Free = true; break;
                    case "--open-stages": c.OpenStages = true; break;
                    case "--autoplay": c.Autoplay = true; break;
                    case "--bot": c.Bot = true; break;
                    case "--board": c.Board = NextInt(1); break;
                    case "--level-file": c.LevelFile = Path.GetFullPath(Next()); break;
                    case "--gallery": c.Gallery = true; break;
                    case "--pieces": c.Pieces = true; break;
                    case "--actors": c.Actors = true; break;
                    case "--open": c.Open = Next(); break;
                    case "--offline": c.Offline = true; break;
                    case "--screenshot": c.Screenshot = Path.GetFullPath(Next()); break;
                    case "--window-screenshot": c.WindowScreenshot = Path.GetFullPath(Next()); break;
                    case "--frames": c.Frames = NextInt(1); break;
                    case "--headless": c.Headless = true; break;
                    case "--seed": c.Seed = NextInt(int.MinValue); break;
                    case "--now":
                        var when = Next();
                        if (!DateTime.TryParseExact(when, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var now))
                            throw new ArgumentException($"--now needs a local date and time \"yyyy-MM-dd HH:mm:ss\", not '{when}'.");
                        c.Now = now;
                        break;
                    case "--size":
                        var s = Next().Split('x', 'X');
                        if (s.Length != 2 || !int.TryParse(s[0], out c.Width) || !int.TryParse(s[1], out c.Height) || c.Width < 100 || c.Height < 100)
                            throw new ArgumentException($"--size needs WIDTHxHEIGHT (at least 100x100), not '{args[i]}'.");
                        break;
                    case "-h": case "--help": c.Help = true; break;
                    default:
                        if (!c.Online.TryRead(args, ref i, out string bad)) throw new ArgumentException($"Unknown option '{a}'.");
                        if (bad != null) throw new ArgumentException(bad);
                        break;
                }
            }
            if (c.Bot && c.Open != null) throw new ArgumentException("--bot plays the game from its normal start, --board N or --actors; not with --open.");
            if ((c.Screenshot != null || c.WindowScreenshot != null) && c.Headless) throw new ArgumentException("--screenshot needs the window; it cannot be combined with --headless.");
            return c;
        }
    }
}
