/*
 * Checks that committed writes survive the sudden death of the writing process. A child process
 * rewrites one node and reports each commit on its output; the test kills it mid-stream, then
 * opens the database itself and compares the node with the last commit it saw.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Frostvale.Game.Tests.Cloud
{
    public class DurabilityTests : IDisposable
    {
        private readonly string m_dir = Path.Combine(Path.GetTempPath(), "frostvale-kill-" + Guid.NewGuid().ToString("N"));

        [Fact]
        public void A_writer_killed_amid_a_stream_of_writes_leaves_a_whole_last_node()
        {
            Directory.CreateDirectory(m_dir);
            string db = Path.Combine(m_dir, "cloud.db");
            string writer = Path.Combine(AppContext.BaseDirectory, "Frostvale.CloudWriter.dll");
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(writer);
            info.ArgumentList.Add(db);
            using var process = Process.Start(info);
            long lastSeen = 0;
            var stopAt = DateTime.UtcNow.AddSeconds(60);
            while (lastSeen < 150 && DateTime.UtcNow < stopAt)
            {
                string line = process.StandardOutput.ReadLine();
                // A null line means the writer closed its output, so the count check below fails
                // with its error text.
                if (line == null) break;
                if (line.StartsWith("committed ", StringComparison.Ordinal)) lastSeen = long.Parse(line.Substring(10));
            }
            process.Kill();          // SIGKILL: no clean-up of any kind
            process.WaitForExit();
            Assert.True(lastSeen >= 150, "the writer stopped early: " + process.StandardError.ReadToEnd());

            using var c = new SqliteConnection("Data Source=" + db + ";Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA integrity_check;";
            Assert.Equal("ok", cmd.ExecuteScalar());
            cmd.CommandText = "SELECT value, revision FROM nodes;";
            using var r = cmd.ExecuteReader();
            Assert.True(r.Read());
            using var doc = JsonDocument.Parse(r.GetString(0));
            long seq = doc.RootElement.GetProperty("seq").GetInt64();
            // The node may be newer than the last line read, since commits go on until the kill.
            // After reading 150, a node at 153 is fine, but 149 would mean a lost commit.
            Assert.True(seq >= lastSeen, $"node {seq} is older than the last committed write {lastSeen}");
            // Both sequence fields, the padding length and the revision must agree, so a value
            // mixed from two writes would be noticed.
            Assert.Equal(seq, doc.RootElement.GetProperty("end").GetInt64());
            Assert.Equal(3000, doc.RootElement.GetProperty("pad").GetString().Length);
            Assert.Equal(seq, r.GetInt64(1));
            Assert.False(r.Read());
        }

        public void Dispose()
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(m_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
