using System;
using System.Globalization;
using Frostvale.Engine;

namespace Quartz
{
    /// <summary>The game's one levelled log; every line carries the "[QUARTZ]" prefix with the local time and its level.</summary>
    public static class Log
    {
        /// <summary>Levels; a larger value is more verbose.</summary>
        public enum Level { Fatal = 0, Error = 1, Warn = 2, Info = 3, Trace = 4 }

        private sealed class LevelBox { public Level Value = Level.Trace; }
        private static readonly LevelBox s_noRun = new LevelBox();

        // One level per run (the configuration service sets it at start-up), so separate runs never share it.
        private static LevelBox s_level => EngineContext.Current?.Local(static () => new LevelBox()) ?? s_noRun;

        /// <summary>The most verbose level written.</summary>
        public static Level CurrentLevel => s_level.Value;

        /// <summary>Sets the most verbose level written.</summary>
        public static void SetLevel(Level level) => s_level.Value = level;

        /// <summary>Writes an Error line; <paramref name="args"/> are accepted and never formatted into the message.</summary>
        public static void Error(string message, params object[] args) => Write(Level.Error, message);
        /// <summary>Writes a Warn line.</summary>
        public static void Warning(string message, params object[] args) => Write(Level.Warn, message);
        /// <summary>Writes an Info line.</summary>
        public static void Info(string message, params object[] args) => Write(Level.Info, message);
        /// <summary>Writes a Trace line.</summary>
        public static void Trace(string message, params object[] args) => Write(Level.Trace, message);

        /// <summary>The prefix of a line written now at <paramref name="level"/>.</summary>
        public static string Prefix(Level level, DateTime now)
            => string.Format(CultureInfo.InvariantCulture, "[QUARTZ] [{0}:{1}:{2:n00} - {3}]", now.Minute, now.Second, now.Millisecond, level.ToString().ToUpperInvariant());

        private static void Write(Level level, string message)
        {
            if (level > s_level.Value) return;
            var line = string.Format(CultureInfo.InvariantCulture, "{0} {1}", Prefix(level, LocalCalendar.Now), message);
            switch (level)
            {
                case Level.Fatal:
                case Level.Error: EngineLog.Error(line); break;
                case Level.Warn: EngineLog.Warning(line); break;
                default: EngineLog.Log(line); break;
            }
        }
    }
}
