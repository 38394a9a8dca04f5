using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Frostvale.Engine
{
    /// <summary>The engine's three log sinks: plain, warning and error lines to the console, a log file and listeners.</summary>
    public static class EngineLog
    {
        /// <summary>Severity of an engine log line.</summary>
        public enum Kind { Plain, Warning, Error }

        private static readonly object s_lock = new object();
        private static StreamWriter s_file;

        /// <summary>Raised for every line (on the thread that logged it).</summary>
        public static event Action<Kind, string> Logged;

        /// <summary>Whether lines are echoed to the console (standard output and error).</summary>
        public static bool ToConsole { get; set; } = true;

        /// <summary>Writes a plain line.</summary>
        public static void Log(string message) => Write(Kind.Plain, message);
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

        /// <summary>Opens (appending) the log file; null closes it.</summary>
        public static void OpenFile(string path)
        {
            lock (s_lock)
            {
                s_file?.Dispose();
                s_file = null;
                if (path == null) return;
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
                }
                catch (Exception e) { Console.Error.WriteLine($"Log file {path} could not be opened: {e.Message}"); }
            }
        }

        private static void Write(Kind kind, string message)
        {
            message ??= "";
            if (ToConsole)
            {
                if (kind == Kind.Plain) Console.Out.WriteLine(message);
                else Console.Error.WriteLine(message);
            }
            lock (s_lock) s_file?.WriteLine(kind == Kind.Plain ? message : $"{kind.ToString().ToUpperInvariant()}: {message}");
            Logged?.Invoke(kind, message);
        }

        /// <summary>Collects log lines while disposed-of scope is open (for tests).</summary>
        public sealed class Capture : IDisposable
        {
            /// <summary>Lines seen, with their kind.</summary>
            public readonly List<(Kind Kind, string Text)> Lines = new List<(Kind, string)>();
            private readonly Action<Kind, string> m_handler;
            /// <summary>Starts collecting.</summary>
            public Capture() { m_handler = (k, t) => { lock (Lines) Lines.Add((k, t)); }; Logged += m_handler; }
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
