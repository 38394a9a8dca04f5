using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using Frostvale.Engine;

namespace Frostvale.Bench
{
    /// <summary>
    /// Start-up to the first frame through the window (run it under a display, e.g. xvfb-run): the built program (its
    /// apphost, as a player starts it, with the game's own runtime settings) is started to the title and straight onto
    /// level 1's board, and its own start-up line is read: runtime, window, content (what the boot added after the window
    /// was open), first frame, the boot's own time beside the window, and, on Linux, how long the main thread ran and how
    /// long it waited for a core (on a busy machine the second is the noise). The first
    /// start of each is the cold one (a new data folder: a first start; files the program had not yet read this boot
    /// may still come from the disk), then warm starts of the returning player. Prints the cold start and the best and
    /// median of the warm ones. Build src/Desktop in Release first.
    /// </summary>
    public static class StartupBench
    {
        private static readonly Regex s_line = new Regex(@"Start-up: runtime ([\d.]+) s, window ([\d.]+) s, content ([\d.]+) s(?: \(the boot took ([\d.]+) s beside the window\))?, first frame ([\d.]+) s: on screen ([\d.]+) s after the start(?:; main thread ([\d.]+) s on a core, ([\d.]+) s waiting for one)?", RegexOptions.CultureInvariant);
        private const int WarmRuns = 7;

        public static void Run()
        {
            var root = Path.GetDirectoryName(HeadlessHost.FindContentRoot());
            var dir = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0");
            var dll = Path.Combine(dir, "Frostvale.dll");
            if (!File.Exists(dll)) { Console.WriteLine($"startup: build the program first ({dll} is missing)"); return; }
            var apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "Frostvale.exe" : "Frostvale");
            var how = File.Exists(apphost) ? apphost : "dotnet " + dll;
            Console.WriteLine($"startup: {how}, {WarmRuns} warm starts after a cold one");
            Measure(apphost, dll, "title", "--frames 2");
            Measure(apphost, dll, "level 1", "--board 1 --frames 2");
        }

        private static void Measure(string apphost, string dll, string what, string args)
        {
            var data = Path.Combine(Path.GetTempPath(), "frostvale-startup-bench-" + Environment.ProcessId);
            if (Directory.Exists(data)) Directory.Delete(data, true);
            try
            {
                var warm = new List<double[]>();
                double[] cold = null;
                for (int i = 0; i <= WarmRuns; i++)
                {
                    var v = Start(apphost, dll, data, args, out string why);
                    if (v == null) { Console.WriteLine($"startup: {what}: {why}"); return; }
                    if (i == 0) cold = v;
                    else warm.Add(v);
                }
                Console.WriteLine($"startup: {what}: cold {Describe(cold)}");
                warm.Sort((a, b) => a[4].CompareTo(b[4]));
                Console.WriteLine($"startup: {what}: warm best   {Describe(warm[0])}");
                Console.WriteLine($"startup: {what}: warm median {Describe(warm[warm.Count / 2])}");
            }
            finally { if (Directory.Exists(data)) Directory.Delete(data, true); }
        }

        // One start of the program; its start-up line's figures, or null with the reason.
        private static double[] Start(string apphost, string dll, string data, string args, out string why)
        {
            why = null;
            ProcessStartInfo psi;
            if (File.Exists(apphost)) psi = new ProcessStartInfo(apphost);
            else { psi = new ProcessStartInfo("dotnet"); psi.ArgumentList.Add(dll); }
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            psi.UseShellExecute = false;
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(data);
            foreach (var a in args.Split(' ')) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd() + err.Result;
            p.WaitForExit();
            var m = s_line.Match(output);
            if (!m.Success) { why = $"no start-up line (exit {p.ExitCode}); is there a display?"; return null; }
            // runtime, window, content, first frame, on screen, main thread on a core, waiting, the boot beside the window
            var v = new double[8];
            int[] group = { 1, 2, 3, 5, 6, 7, 8, 4 };
            for (int k = 0; k < 8; k++)
                v[k] = m.Groups[group[k]].Success ? double.Parse(m.Groups[group[k]].Value, CultureInfo.InvariantCulture) : double.NaN;
            return v;
        }

        private static string Describe(double[] v)
        {
            var s = string.Create(CultureInfo.InvariantCulture,
                $"on screen {v[4]:F2} s: runtime {v[0]:F2}, window {v[1]:F2}, content {v[2]:F2}, first frame {v[3]:F2} s");
            if (!double.IsNaN(v[7])) s += string.Create(CultureInfo.InvariantCulture, $"; the boot beside the window {v[7]:F2} s");
            if (!double.IsNaN(v[5])) s += string.Create(CultureInfo.InvariantCulture, $" (main thread on a core {v[5]:F2} s, waiting {v[6]:F2} s)");
            return s;
        }
    }
}
