using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Xunit;

namespace Frostvale.Window.Tests
{
    /// <summary>
    /// Two devices of one account (two data folders, one cloud file), each a game process in a real window, played
    /// through the first-connection screens: the first saves, the second meets the conflict and takes the cloud copy,
    /// then saves it again, and the first is shown that copy.
    /// </summary>
    public class CloudEndToEndTests : IDisposable
    {
        private readonly string m_dir = Path.Combine(Path.GetTempPath(), "frostvale-cloud-e2e-" + Guid.NewGuid().ToString("N"));
        private readonly string m_shots = Path.Combine(Path.GetTempPath(), "frostvale-shots", "cloud");

        private static string Driver()
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            string config = here.Parent?.Name ?? "Release", framework = here.Name;
            for (var d = here; d != null; d = d.Parent)
            {
                var candidate = Path.Combine(d.FullName, "tests", "CloudPlayer", "bin", config, framework, "Frostvale.CloudPlayer.dll");
                if (File.Exists(candidate)) return candidate;
            }
            throw new FileNotFoundException("the cloud player was not built");
        }

        // Runs one device's part and returns what it printed ("key value" lines).
        private Dictionary<string, string> Play(string device, string role)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Driver(), "--data-dir", Path.Combine(m_dir, device), "--cloud-db", Path.Combine(m_dir, "cloud.db"), "--shots", m_shots, "--role", role })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(300_000)) // a ceiling: on a quiet machine a part takes 10–20 s
            {
                p.Kill(true);
                throw new TimeoutException(role + " did not finish");
            }
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, role + " failed: " + stderr.Result + stdout.Result);
            var said = new Dictionary<string, string>();
            foreach (var line in stdout.Result.Split('\n'))
            {
                int space = line.IndexOf(' ');
                if (space > 0 && !line.StartsWith("[", StringComparison.Ordinal)) said[line.Substring(0, space)] = line.Substring(space + 1).TrimEnd('\r');
            }
            return said;
        }

        [WindowFact]
        public void A_second_device_meets_the_conflict_takes_the_cloud_copy_and_the_first_sees_its_save()
        {
            Directory.CreateDirectory(m_dir);
            var first = Play("a", "first");
            Assert.Equal("yes", first["uploaded"]);
            string firstRecord = first["device"];

            var second = Play("b", "second");
            Assert.NotEqual(firstRecord, second["device"]);
            Assert.Equal("Lv.37 2,950", second["conflict-cloud"]);
            Assert.Equal("Lv.3 50", second["conflict-device"]);
            Assert.Equal(firstRecord, second["installed"]);            // back at the title with the first device's record
            Assert.Equal("Lv.37 2975", second["uploaded"]);

            var again = Play("a", "again");
            Assert.Equal("Lv.37 2,975", again["cloud"]);                // the copy the second device saved
            foreach (var shot in new[] { "first-connected", "second-conflict", "second-confirm", "second-title", "again-conflict" })
                Assert.True(File.Exists(Path.Combine(m_shots, shot + ".png")), shot);
        }

        public void Dispose()
        {
            try { Directory.Delete(m_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
