using System;

namespace Glimmer
{
    /// <summary>
    /// Where the game-data code writes its diagnostics until the framework's levelled log is available.
    /// Tests listen on <see cref="Written"/>.
    /// </summary>
    internal static class DataLog
    {
        /// <summary>Raised with (level, text) for every line.</summary>
        internal static event Action<string, string> Written;

        internal static void Error(string text) => Write("Error", text);

        internal static void Warn(string text) => Write("Warn", text);

        private static void Write(string level, string text)
        {
            Console.Error.WriteLine("[" + level + "] " + text);
            Written?.Invoke(level, text);
        }
    }
}
