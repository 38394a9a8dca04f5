using System;
using Frostvale.Engine;

namespace Glimmer
{
    /// <summary>
    /// Where the game-data code writes its diagnostics until the framework's levelled log is available: the
    /// engine's error and warning sinks. Tests listen on <see cref="Written"/>.
    /// </summary>
    internal static class DataLog
    {
        /// <summary>Raised with (level, text) for every line.</summary>
        internal static event Action<string, string> Written;

        internal static void Error(string text)
        {
            EngineLog.Error(text);
            Written?.Invoke("Error", text);
        }

        internal static void Warn(string text)
        {
            EngineLog.Warning(text);
            Written?.Invoke("Warn", text);
        }
    }
}
