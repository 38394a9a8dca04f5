using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Game.Tests.Data
{
    /// <summary>Tests that count log lines run one at a time, after the parallel ones, so no other test's lines are counted.</summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class LogCollection
    {
        public const string Name = "game data log";
    }

    /// <summary>Collects the error and warning lines written while it is alive.</summary>
    internal sealed class LogCapture : IDisposable
    {
        public readonly List<string> Errors = new List<string>();
        public readonly List<string> Warnings = new List<string>();

        public LogCapture() => EngineLog.Logged += OnLogged;

        public void Dispose() => EngineLog.Logged -= OnLogged;

        private void OnLogged(EngineLog.Kind kind, string text)
        {
            lock (Errors)
            {
                if (kind == EngineLog.Kind.Error)
                    Errors.Add(text);
                else if (kind == EngineLog.Kind.Warning)
                    Warnings.Add(text);
            }
        }
    }
}
