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
        private const string Usage =
            "Usage: Frostvale [--data-dir DIR] [--debug] [--free] [--open-stages] [--autoplay] [--board N [--level-file FILE]] [--gallery] [--pieces] [--actors]\n" +
            "                 [--screenshot FILE] [--window-screenshot FILE] [--frames N] [--headless --frames N] [--size WxH] [--seed N]\n" +
            Frostvale.Platform.Online.LocalOnlineSettings.Help;

        /// <summary>Entry point.</summary>
        public static int Main(string[] args)
        {
            CommandLine cl;
            try { cl = CommandLine.Parse(args); }
            catch (ArgumentException e) { Console.Error.WriteLine(e.Message); Console.Error.WriteLine(Usage); return 2; }
            if (cl.Help) { Console.WriteLine(Usage); return 0; }

            var options = new HostOptions
            {
                DataDirectory = cl.DataDir ?? DefaultDataDirectory(),
                ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
                Seed = cl.Seed,
            };
            if (!Directory.Exists(options.ContentRoot)) options.ContentRoot = HeadlessHost.FindContentRoot();
            var boot = new BootOptions { Debug = cl.Debug, Free = cl.Free, OpenStages = cl.OpenStages, Autoplay = cl.Autoplay, Board = cl.Board, LevelFile = cl.LevelFile, Gallery = cl.Gallery, Pieces = cl.Pieces, Actors = cl.Actors, Online = cl.Online };

            try
            {
                if (cl.Headless) return RunHeadless(options, boot, cl.Frames);
                return RunWindow(options, boot, cl);
            }
            catch (InvalidOperationException e) when (e.Message.Contains("window"))
            {
                Console.Error.WriteLine(e.Message);
                return 3;
            }
        }

        private static int RunHeadless(HostOptions options, BootOptions boot, int frames)
        {
            using var host = new HeadlessHost(options);
            GameMain.Boot(host.Context, boot);
            int n = frames > 0 ? frames : 600;
            for (int i = 0; i < n && !host.Context.QuitRequested; i++) host.Step();
            host.Shutdown();
            return 0;
        }

        private static int RunWindow(HostOptions options, BootOptions boot, CommandLine cl)
        {
            // A screenshot run steps a fixed 1/60 s a frame, so frame N shows the same moment on a slow or busy machine.
            bool shot = cl.Screenshot != null || cl.WindowScreenshot != null;
            using var host = new RaylibHost(options, new WindowOptions { Width = cl.Width, Height = cl.Height, FixedFrameTime = shot ? 1f / 60f : null });
            Frostvale.Platform.ShareSheet.Current.Clipboard = host.SetClipboardText;
            GameMain.Boot(host.Context, boot);
            if (cl.Screenshot != null || cl.WindowScreenshot != null)
            {
                // Run N − 1 frames, then draw the last one with the screenshot(s) taken from it.
                int frames = cl.Frames > 0 ? cl.Frames : 60;
                if (frames > 1) host.Run(frames - 1);
                if (cl.Screenshot != null) host.RequestScreenshot(cl.Screenshot);
                if (cl.WindowScreenshot != null) host.RequestWindowScreenshot(cl.WindowScreenshot);
                host.RunFrame(1f / 60f);
                bool ok = (cl.Screenshot == null || File.Exists(cl.Screenshot)) && (cl.WindowScreenshot == null || File.Exists(cl.WindowScreenshot));
                return ok ? 0 : 1;
            }
            host.Run(cl.Frames);
            return 0;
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
        public string DataDir, Screenshot, WindowScreenshot, LevelFile;
        public bool Debug, Free, OpenStages, Autoplay, Gallery, Pieces, Actors, Headless, Help;
        public int Board, Frames, Width = 540, Height = 960;
        public int? Seed;
        public Frostvale.Platform.Online.LocalOnlineSettings Online = new Frostvale.Platform.Online.LocalOnlineSettings();

        public static CommandLine Parse(string[] args)
        {
            var c = new CommandLine();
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
                    case "--board": c.Board = NextInt(1); break;
                    case "--level-file": c.LevelFile = Path.GetFullPath(Next()); break;
                    case "--gallery": c.Gallery = true; break;
                    case "--pieces": c.Pieces = true; break;
                    case "--actors": c.Actors = true; break;
                    case "--screenshot": c.Screenshot = Path.GetFullPath(Next()); break;
                    case "--window-screenshot": c.WindowScreenshot = Path.GetFullPath(Next()); break;
                    case "--frames": c.Frames = NextInt(1); break;
                    case "--headless": c.Headless = true; break;
                    case "--seed": c.Seed = NextInt(int.MinValue); break;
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
            if ((c.Screenshot != null || c.WindowScreenshot != null) && c.Headless) throw new ArgumentException("--screenshot needs the window; it cannot be combined with --headless.");
            return c;
        }
    }
}
