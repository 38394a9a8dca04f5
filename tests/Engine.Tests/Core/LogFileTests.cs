using System;
using System.IO;
using Xunit;

namespace Frostvale.Engine.Tests.Core
{
    public class LogFileTests
    {
        [Fact]
        public void Log_file_lines_carry_the_full_local_time_and_a_full_file_becomes_the_one_previous_file()
        {
            var dir = Path.Combine(Path.GetTempPath(), "frostvale-log-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, "frostvale.log");
            try
            {
                File.WriteAllText(path, new string('x', (int)EngineLog.MaxFileBytes));
                File.WriteAllText(EngineLog.PreviousPath(path), "older run");
                Assert.True(EngineLog.OpenFile(path));
                EngineLog.Warning("first line of this run");
                EngineLog.OpenFile(null);

                Assert.Equal(EngineLog.MaxFileBytes, new FileInfo(EngineLog.PreviousPath(path)).Length); // the full file, the older one gone
                var line = Array.Find(File.ReadAllLines(path), l => l.Contains("first line of this run"));
                Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} WARNING: first line of this run$", line);
                Assert.Equal("2026-01-02 03:04:05.006", EngineLog.Stamp(new DateTime(2026, 1, 2, 3, 4, 5, 6)));
            }
            finally { EngineLog.OpenFile(null); Directory.Delete(dir, true); }
        }
    }
}
