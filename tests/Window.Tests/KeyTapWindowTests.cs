using System;
using System.Diagnostics;
using System.IO;
using Xunit;

namespace Frostvale.Window.Tests
{
    /// <summary>Keys tapped faster than a frame still reach the game (driven by xdotool where it is installed).</summary>
    public class KeyTapWindowTests
    {
        private static string Which(string tool)
        {
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
                if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return Path.Combine(dir, tool);
            return null;
        }

        private static string Xdotool(string arguments)
        {
            var psi = new ProcessStartInfo(Which("xdotool"), arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(20000);
            return output.Trim();
        }

        [WindowFact]
        public void Two_quick_back_key_taps_both_reach_the_screens_and_the_bare_board_stays()
        {
            if (Which("xdotool") == null) return; // nothing to drive the window with
            using var game = new GameProcess();
            var dir = GameProcess.ProgramDirectory();
            var psi = new ProcessStartInfo("dotnet", $"\"{Path.Combine(dir, "Frostvale.dll")}\" --data-dir \"{game.DataDir}\" --debug --board 2")
            {
                WorkingDirectory = dir, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            var heard = new System.Collections.Concurrent.ConcurrentQueue<string>();
            bool levelShown = false;
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                if (e.Data.Contains("[MISSION] TYPE:")) levelShown = true;
                if (e.Data.Contains("Input escape:")) heard.Enqueue(e.Data);
            };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            try
            {
                // by process: other window tests may have their own game windows open on the same display, and one of
                // them closing mid-search makes xdotool give up with an X error, so the search is asked again
                string window = "";
                var search = Stopwatch.StartNew();
                while (string.IsNullOrEmpty(window) && !p.HasExited && search.Elapsed.TotalSeconds < 60)
                    window = Xdotool($"search --sync --onlyvisible --pid {p.Id}").Split('\n')[0];
                Assert.False(string.IsNullOrEmpty(window), "the window did not appear");
                // the frames run once the level's goals are read (a busy machine may take a while to get there)
                var clock = Stopwatch.StartNew();
                while (!levelShown && clock.Elapsed.TotalSeconds < 60) System.Threading.Thread.Sleep(100);
                Assert.True(levelShown, "the level never started");
                // xdotool's tap sends the press and the release at once: both land between two frames, and each is heard
                // by the screens (the pause opens when the board waits for a swap; the bare board no longer quits on it).
                for (int tap = 1; tap <= 2; tap++)
                {
                    Xdotool($"key --window {window} Escape");
                    clock.Restart();
                    while (heard.Count < tap && clock.Elapsed.TotalSeconds < 60) System.Threading.Thread.Sleep(100);
                }
                var lines = heard.ToArray();
                Assert.True(lines.Length >= 2, "taps heard: " + string.Join(" | ", lines));
                Assert.False(p.HasExited, "the bare board quit on a back key");
            }
            finally
            {
                if (!p.HasExited) try { p.Kill(true); } catch (InvalidOperationException) { }
            }
        }
    }
}
