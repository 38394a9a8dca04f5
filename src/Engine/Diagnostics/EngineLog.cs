using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;

namespace Frostvale.Engine
{
    /// <summary>The engine's three log sinks: plain, warning and error lines to the console, a log file and listeners.</summary>
    /// <remarks>
    /// Every line of the file starts with the full local time ("2026-12-27 16:05:09.042"). The file stays bounded: once
    /// it holds more than <see cref="MaxFileBytes"/> it becomes the one previous file ("frostvale.log.1", replacing an
    /// older one) and a fresh file goes on.
    /// </remarks>
    public static class EngineLog
    {
        /// <summary>Severity of an engine log line.</summary>
        public enum Kind { Plain, Warning, Error }

        /// <summary>Size at which the log file is rotated.</summary>
        public const long MaxFileBytes = 2L * 1024 * 1024;

        private static readonly object s_lock = new object();
        private static StreamWriter s_file;
        private static string s_path;
        private static long s_size;

        /// <summary>The log file being written, or null.</summary>
        public static string FilePath { get { lock (s_lock) return s_path; } }

        /// <summary>The previous log file kept by the rotation.</summary>
        public static string PreviousPath(string path) => path + ".1";

        /// <summary>Raised for every line (on the thread that logged it).</summary>
        public static event Action<Kind, string> Logged;

        /// <summary>Whether lines are echoed to the console (standard output and error).</summary>
        public static bool ToConsole { get; set; } = true;

        /// <summary>Writes a plain line.</summary>
        public static void Log(string message) => Write(Kind.Plain, message);
        /// <summary>Writes a plain line that a run filtering plain lines (a release run) still shows: the few lines every run owes its reader, such as where its start-up time went.</summary>
        public static void Notice(string message) => Write(Kind.Plain, message, always: true);
        /// <summary>Writes a warning line.</summary>
        public static void Warning(string message) => Write(Kind.Warning, message);
        /// <summary>Writes an error line.</summary>
        public static void Error(string message) => Write(Kind.Error, message);

        /// <summary>At most <paramref name="max"/> characters of <paramref name="text"/> (with "…" when cut), for quoting bad input in a line.</summary>
        public static string Excerpt(string text, int max = 60)
            => text == null ? "null" : text.Length <= max ? text : text.Substring(0, max) + "… (" + text.Length + " characters)";

        /// <summary>Writes an error line for an exception with where it happened.</summary>
        public static void Exception(Exception e, string where)
        {
            Write(Kind.Error, $"Exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            EngineContext.Current?.RecordException(e);
        }

        /// <summary>Opens (appending) the log file; null closes it. False (with one line on the console) when it cannot be opened.</summary>
        public static bool OpenFile(string path)
        {
            lock (s_lock)
            {
                CloseFile();
                if (path == null) return true;
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    if (File.Exists(path) && new FileInfo(path).Length >= MaxFileBytes) File.Move(path, PreviousPath(path), overwrite: true);
                    OpenStream(path);
                    return true;
                }
                catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"Log file {path} could not be opened: {e.Message}");
                    return false;
                }
            }
        }

        private static void OpenStream(string path)
        {
            var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            s_size = fs.Length;
            s_file = new StreamWriter(fs, new UTF8Encoding(false)) { AutoFlush = true };
            s_path = path;
        }

        private static void CloseFile()
        {
            s_file?.Dispose();
            s_file = null;
            s_path = null;
        }

        /// <summary>The local time as a log line starts with it.</summary>
        public static string Stamp(DateTime local) => local.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

        private static void Write(Kind kind, string message, bool always = false)
        {
            message ??= "";
            // a run that filters plain lines (a release run) keeps them off the console and out of the file
            bool shown = always || kind != Kind.Plain || EngineContext.Current is not { LogPlainLines: false };
            if (ToConsole && shown)
            {
                if (kind == Kind.Plain) Console.Out.WriteLine(message);
                else Console.Error.WriteLine(message);
            }
            if (shown) lock (s_lock) if (s_file != null) WriteFileLine(kind, message);
            Logged?.Invoke(kind, message);
        }

        private static void WriteFileLine(Kind kind, string message)
        {
            var line = kind == Kind.Plain ? $"{Stamp(DateTime.Now)} {message}" : $"{Stamp(DateTime.Now)} {kind.ToString().ToUpperInvariant()}: {message}";
            try
            {
                s_file.WriteLine(line);
                s_size += Encoding.UTF8.GetByteCount(line) + 1;
                if (s_size < MaxFileBytes) return;
                var path = s_path;
                CloseFile();
                File.Move(path, PreviousPath(path), overwrite: true);
                OpenStream(path);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                // A full disk or a vanished folder ends the file log; the console still has every line.
                CloseFile();
                Console.Error.WriteLine($"The log file could not be written any more: {e.Message}");
            }
        }

        /// <summary>Collects log lines while disposed-of scope is open (for tests).</summary>
        public sealed class Capture : IDisposable
        {
            /// <summary>Lines seen, with their kind.</summary>
            public readonly List<(Kind Kind, string Text)> Lines = new List<(Kind, string)>();
            private readonly Action<Kind, string> m_handler;
            /// <summary>
            /// Starts collecting the lines of the run this thread made current (every line when it made none), so runs in
            /// parallel keep their own. A thread without a run of its own collects everything even while some other test's
            /// run happens to be the only one alive.
            /// </summary>
            public Capture()
            {
                var run = EngineContext.ThreadCurrent;
                m_handler = (k, t) =>
                {
                    if (run != null && EngineContext.Current != run) return;
                    lock (Lines) Lines.Add((k, t));
                };
                Logged += m_handler;
            }
            /// <summary>Whether a line of <paramref name="kind"/> contains <paramref name="text"/>.</summary>
            public bool Contains(string text, Kind? kind = null)
            {
                lock (Lines) foreach (var l in Lines) if ((kind == null || l.Kind == kind) && l.Text.Contains(text, StringComparison.Ordinal)) return true;
                return false;
            }
            /// <summary>Stops collecting.</summary>
            public void Dispose() => Logged -= m_handler;
        }
    }
}
