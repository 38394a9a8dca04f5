/*
 * Checks the log file on a real disk: how a full file is set aside, how a line is stamped, and
 * which lines a run's filter keeps out. The open log file is shared static state, so each test
 * opens its own in a fresh temporary folder and closes it with OpenFile(null), before reading it
 * and again before deleting the folder.
 */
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
                // Each x takes one byte, so the file is exactly at the limit when OpenFile looks
                // at it. An older previous file is put in place first to show that it gets
                // replaced.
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

        /// <summary>
        /// The filter belongs to the host's context and acts on the file only: the capture hears
        /// the plain line that the file lacks. The folder name, unique to this test, ends each
        /// message, so lines logged from elsewhere cannot match.
        /// </summary>
        [Fact]
        public void A_run_that_filters_plain_lines_writes_only_its_warnings_errors_and_notices()
        {
            var dir = Path.Combine(Path.GetTempPath(), "frostvale-log-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, "frostvale.log");
            using var host = new HeadlessHost();
            try
            {
                Assert.True(EngineLog.OpenFile(path));
                using var heard = new EngineLog.Capture();
                host.Context.LogPlainLines = false;
                EngineLog.Log("quiet plain " + dir);
                EngineLog.Warning("loud warning " + dir);
                EngineLog.Notice("notice " + dir);
                host.Context.LogPlainLines = true;
                EngineLog.Log("shown plain " + dir);
                EngineLog.OpenFile(null);

                var text = File.ReadAllText(path);
                Assert.DoesNotContain("quiet plain " + dir, text);
                Assert.Contains("loud warning " + dir, text);
                Assert.Contains(" notice " + dir, text); // a notice is a plain line every run shows
                Assert.Contains("shown plain " + dir, text);
                Assert.True(heard.Contains("quiet plain " + dir, EngineLog.Kind.Plain)); // listeners still hear it
            }
            finally { EngineLog.OpenFile(null); Directory.Delete(dir, true); }
        }
    }
}
