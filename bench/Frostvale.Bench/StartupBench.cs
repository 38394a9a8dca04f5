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
    /// Start-up to the first frame through the window (run it under a display, e.g. xvfb-run): the built program is
    /// started five times to the title and five times straight onto level 1's board, and its own start-up line is read
    /// (runtime, window, content, first frame). Prints the median and the best of each. Build src/Desktop first.
    /// </summary>
    public static class StartupBench
    {
        private static readonly Regex s_line = new Regex(@"Start-up: runtime ([\d.]+) s, window ([\d.]+) s, content ([\d.]+) s, first frame ([\d.]+) s: on screen ([\d.]+) s", RegexOptions.CultureInvariant);

        public static void Run()
        {
            var root = Path.GetDirectoryName(HeadlessHost.FindContentRoot());
            var program = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "Frostvale.dll");
            if (!File.Exists(program)) { Console.WriteLine($"startup: build the program first ({program} is missing)"); return; }
            Measure(program, "title", "--frames 2");
            Measure(program, "level 1", "--board 1 --frames 2");
        }

        private static void Measure(string program, string what, string args)
        {
            var runs = new List<double[]>();
            var data = Path.Combine(Path.GetTempPath(), "frostvale-startup-bench");
            for (int i = 0; i < 6; i++)
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                psi.ArgumentList.Add(program);
                psi.ArgumentList.Add("--data-dir");
                psi.ArgumentList.Add(data);
                foreach (var a in args.Split(' ')) psi.ArgumentList.Add(a);
                using var p = Process.Start(psi);
                string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
                p.WaitForExit();
                var m = s_line.Match(output);
                if (!m.Success) { Console.WriteLine($"startup: {what}: no start-up line (exit {p.ExitCode}); is there a display?"); return; }
                if (i == 0) continue; // the first start warms the disk cache
                var v = new double[5];
                for (int k = 0; k < 5; k++) v[k] = double.Parse(m.Groups[k + 1].Value, CultureInfo.InvariantCulture);
                runs.Add(v);
            }
            runs.Sort((a, b) => a[4].CompareTo(b[4]));
            var med = runs[runs.Count / 2];
            var best = runs[0];
            Console.WriteLine($"startup: {what}: first frame on screen {med[4]:F2} s (median of {runs.Count}; best {best[4]:F2} s): " +
                              $"runtime {med[0]:F2}, window {med[1]:F2}, content {med[2]:F2}, first frame {med[3]:F2} s");
        }
    }
}
