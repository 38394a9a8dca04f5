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

    /// <summary>
    /// Collects the error and warning lines written while it is alive. Lines can arrive from other threads (a worker
    /// reading content ahead), so each read is a copy taken under the lock.
    /// </summary>
    internal sealed class LogCapture : IDisposable
    {
        private readonly List<string> m_errors = new List<string>();
        private readonly List<string> m_warnings = new List<string>();

        public LogCapture() => EngineLog.Logged += OnLogged;

        public List<string> Errors { get { lock (m_errors) return new List<string>(m_errors); } }
        public List<string> Warnings { get { lock (m_errors) return new List<string>(m_warnings); } }

        public void ClearErrors() { lock (m_errors) m_errors.Clear(); }

        public void Dispose() => EngineLog.Logged -= OnLogged;

        private void OnLogged(EngineLog.Kind kind, string text)
        {
            lock (m_errors)
            {
                if (kind == EngineLog.Kind.Error)
                    m_errors.Add(text);
                else if (kind == EngineLog.Kind.Warning)
                    m_warnings.Add(text);
            }
        }
    }
}
