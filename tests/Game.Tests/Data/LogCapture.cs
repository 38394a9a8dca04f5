using System;
using System.Collections.Generic;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Data
{
    /// <summary>Tests that count log lines run one at a time, so no other test's lines are counted.</summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class LogCollection
    {
        public const string Name = "game data log";
    }

    /// <summary>Collects the game-data log lines written while it is alive.</summary>
    internal sealed class LogCapture : IDisposable
    {
        public readonly List<string> Errors = new List<string>();
        public readonly List<string> Warnings = new List<string>();

        public LogCapture() => DataLog.Written += OnWritten;

        public void Dispose() => DataLog.Written -= OnWritten;

        private void OnWritten(string level, string text)
        {
            lock (Errors)
            {
                if (level == "Error")
                    Errors.Add(text);
                else
                    Warnings.Add(text);
            }
        }
    }
}
