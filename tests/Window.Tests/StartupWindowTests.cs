/*
 * Starts the program as a separate process for each case and judges it from outside, by exit code,
 * output, log file and what is left in the data folder. The codes expected here are 0 for a normal
 * run, 2 for an unusable data folder or an unknown level, and 3 for a missing display. Most cases
 * run headless or fail before a window opens, so they need no display; only the start-up timing
 * test is a WindowFact.
 */
using System;
using System.Diagnostics;
using System.IO;
using Xunit;

namespace Frostvale.Window.Tests
{
    /// <summary>How the program starts where it cannot: no display, a data folder it cannot use or write, an unknown level.</summary>
    public sealed class StartupWindowTests
    {
        /// <summary>
        /// Splits the output into its non-empty lines, so that a count of lines is not upset by
        /// blank ones: "a\n\nb\n" gives two, and empty output gives none.
        /// </summary>
        private static string[] Lines(string output) => output.Trim().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        [Theory]
        [InlineData(null, "no display is set")]
        [InlineData(":97", "the display ':97' cannot be opened")]
        public void Without_a_display_it_says_so_in_one_line_and_exits(string display, string reason)
        {
            using var game = new GameProcess();
            int rc = game.Run("--frames 3", setup: psi =>
            {
                // Changes the environment of the child process only. Removing the variable and
                // naming a display that cannot be opened are separate cases with separate reasons.
                if (display == null) psi.Environment.Remove("DISPLAY");
                else psi.Environment["DISPLAY"] = display;
            });
            Assert.Equal(3, rc); // a crash would be 134 or 139
            Assert.Contains(reason, game.Output);
            Assert.Contains("--headless", game.Output);
            // Lines of a .NET stack trace begin this way, so an unhandled exception printed to the
            // output fails the test.
            Assert.DoesNotContain("   at ", game.Output);
        }

        [Fact]
        public void An_unusable_data_folder_is_named_with_why_and_exit_code_2()
        {
            var file = Path.Combine(Path.GetTempPath(), "frostvale-not-a-folder-" + Guid.NewGuid().ToString("N"));
            File.WriteAllText(file, "x");
            try
            {
                // The first case gives the file itself as the folder, the second a folder below
                // that file, where the reason has to name the parent that is in the way.
                foreach (var (folder, why) in new[] { (file, "it is a file"), (Path.Combine(file, "inside"), file + " is a file") })
                {
                    using var game = new GameProcess();
                    int rc = game.RunProgram($"--data-dir \"{folder}\" --headless --frames 3");
                    Assert.Equal(2, rc);
                    var lines = Lines(game.Output);
                    // The message must be the whole output: one line, with both the folder and the
                    // reason in it.
                    Assert.Single(lines);
                    Assert.Contains("The data folder " + folder + " cannot be used", lines[0]);
                    Assert.Contains(why, lines[0]);
                }
            }
            finally { File.Delete(file); }
        }

        [Fact]
        public void A_read_only_data_folder_runs_the_board_says_once_that_nothing_is_saved_and_writes_nothing()
        {
            if (OperatingSystem.IsWindows()) return; // folder modes are the Unix ones
            using var game = new GameProcess();
            Directory.CreateDirectory(game.DataDir);
            // Everyone may read and enter the folder but nobody may write, so the program can find
            // and list it and fails only when it creates something.
            File.SetUnixFileMode(game.DataDir, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            try
            {
                // The superuser writes anywhere: run the program as the unprivileged user then.
                Action<ProcessStartInfo> asUser = null;
                if (Environment.UserName == "root")
                {
                    var setpriv = "/usr/bin/setpriv";
                    Assert.True(File.Exists(setpriv), "running as root, the test needs setpriv to drop to an ordinary user");
                    asUser = psi =>
                    {
                        // The order matters: the old FileName becomes part of the arguments here,
                        // before the next line replaces it with setpriv.
                        psi.Arguments = $"--reuid=65534 --regid=65534 --clear-groups \"{psi.FileName}\" {psi.Arguments}";
                        psi.FileName = setpriv;
                        // Root's home is normally closed to the unprivileged user, so both home
                        // variables point to the temporary folder instead.
                        psi.Environment["HOME"] = Path.GetTempPath();
                        psi.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
                    };
                }
                int rc = game.RunProgram($"--data-dir \"{game.DataDir}\" --board 1 --headless --frames 400", setup: asUser);
                Assert.True(rc == 0, game.Output);
                // Exactly one line may carry the notice: none would hide the problem, and one for
                // each attempted save would flood the output over 400 frames.
                Assert.Single(Array.FindAll(Lines(game.Output), l => l.Contains("progress will not be saved")));
                Assert.DoesNotContain("ERROR", game.Output);
                Assert.Empty(Directory.GetFileSystemEntries(game.DataDir));
            }
            finally { File.SetUnixFileMode(game.DataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
        }

        [Theory]
        [InlineData("--pieces")]
        [InlineData("--gallery")]
        [InlineData("--actors")]
        public void A_development_scene_runs_without_error_lines(string scene)
        {
            using var game = new GameProcess();
            Assert.Equal(0, game.Run(scene + " --headless --frames 240"));
            Assert.DoesNotContain("ERROR", game.Output);
            Assert.DoesNotContain("Invalid instance", game.Output);
            Assert.DoesNotContain("Initialize Singleton: Singleton", game.Output);
        }

        [Fact]
        public void A_level_outside_the_list_names_the_levels_there_are()
        {
            using var game = new GameProcess();
            Assert.Equal(2, game.Run("--board 999 --headless"));
            // The text stops before the last level's number, so adding levels does not break the
            // test.
            Assert.Contains("There is no level 999: the levels are 1 to ", game.Output);
        }

        [WindowFact]
        public void A_window_run_tells_where_its_start_up_time_went_also_without_debug()
        {
            // The title's run turns the plain log lines off once its settings are read; the line must still be there.
            foreach (var args in new[] { "--frames 2", "--board 1 --frames 2" })
            {
                using var game = new GameProcess();
                Assert.Equal(0, game.Run(args));
                // The wording is fixed while each time may be any run of digits and dots, since
                // the durations differ from machine to machine.
                const string line = @"Start-up: runtime [\d.]+ s, window [\d.]+ s, content [\d.]+ s \(the boot took [\d.]+ s beside the window\), first frame [\d.]+ s: on screen [\d.]+ s after the start";
                Assert.Matches(line, game.Output);
                Assert.Matches(line, File.ReadAllText(Path.Combine(game.DataDir, "frostvale.log")));
            }
        }

        [Fact]
        public void Every_run_logs_its_version_options_and_data_folder_first_with_full_local_times()
        {
            using var game = new GameProcess();
            Assert.Equal(0, game.Run("--headless --frames 5 --seed 4"));
            var log = File.ReadAllLines(Path.Combine(game.DataDir, "frostvale.log"));
            // The test does not pass --data-dir itself: Run puts it in front of the given
            // arguments, so it is expected first among the options. The folder is escaped because
            // a path may hold characters with a meaning in a pattern.
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Frostvale \S+ started with options: --data-dir .* --headless --frames 5 --seed 4; data folder " + System.Text.RegularExpressions.Regex.Escape(game.DataDir), log[0]);
            // Holds for each line of the file, so a message that spills onto a second line without
            // its own time fails.
            Assert.All(log, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", l));
        }
    }
}
