using System;
using System.Diagnostics;
using System.IO;
using Xunit;

namespace Frostvale.Window.Tests
{
    /// <summary>A fact that runs only where a display is available (CI runs the tests under xvfb-run).</summary>
    public sealed class WindowFactAttribute : FactAttribute
    {
        public WindowFactAttribute()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                Skip = "No DISPLAY: window tests need a display; run them under xvfb-run (as .ci/run does).";
        }
    }

    /// <summary>Starts the built program with a fresh data directory and waits for it.</summary>
    public sealed class GameProcess : IDisposable
    {
        /// <summary>A fresh path for a screenshot in the shared screenshot folder (any old file of that name removed).</summary>
        public static string ShotPath(string name)
        {
            var dir = Path.Combine(Path.GetTempPath(), "frostvale-shots");
            Directory.CreateDirectory(dir);
            var file = Path.Combine(dir, name);
            if (File.Exists(file)) File.Delete(file);
            return file;
        }

        public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "frostvale-window-" + Guid.NewGuid().ToString("N"));
        public string Output { get; private set; } = "";

        /// <summary>The Desktop program's output folder (same configuration as these tests), or this folder.</summary>
        public static string ProgramDirectory()
        {
            var here = AppContext.BaseDirectory;
            var config = new DirectoryInfo(here).Parent?.Name ?? "Release"; // bin/<config>/net10.0
            for (var d = new DirectoryInfo(here); d != null; d = d.Parent)
            {
                if (!File.Exists(Path.Combine(d.FullName, "Frostvale.sln"))) continue;
                var candidate = Path.Combine(d.FullName, "src", "Desktop", "bin", config, new DirectoryInfo(here).Name);
                if (File.Exists(Path.Combine(candidate, "Frostvale.dll"))) return candidate;
            }
            return here;
        }

        public int Run(string arguments, int timeoutSeconds = 240, Action<ProcessStartInfo> setup = null)
            => RunProgram($"--data-dir \"{DataDir}\" {arguments}", timeoutSeconds, setup);

        /// <summary>
        /// Runs the program with exactly <paramref name="arguments"/> (no data folder added); <paramref name="setup"/>
        /// may change the environment or wrap the command (its file name and arguments are "dotnet Frostvale.dll ...").
        /// </summary>
        public int RunProgram(string arguments, int timeoutSeconds = 240, Action<ProcessStartInfo> setup = null)
        {
            var dir = ProgramDirectory();
            var psi = new ProcessStartInfo("dotnet", $"\"{Path.Combine(dir, "Frostvale.dll")}\" {arguments}")
            {
                WorkingDirectory = dir,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            setup?.Invoke(psi);
            using var p = Process.Start(psi);
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutSeconds * 1000))
            {
                try { p.Kill(true); } catch (InvalidOperationException) { }
                throw new TimeoutException($"The game did not finish within {timeoutSeconds} s.");
            }
            p.WaitForExit();
            Output = stdout.Result + stderr.Result;
            return p.ExitCode;
        }

        public void Dispose()
        {
            try { if (Directory.Exists(DataDir)) Directory.Delete(DataDir, true); } catch (IOException) { }
        }
    }
}
