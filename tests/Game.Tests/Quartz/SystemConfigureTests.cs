/*
 * Checks the start-up component SystemConfigure and the platform services it drives: analytics
 * with its remote values, log level, web pages, mail, sharing and vibration. Make builds the
 * component with known settings, and Initialize is called where a test needs the analytics start.
 * That start depends on a check on a worker thread, so WaitForStart first waits for the answer and
 * then steps frames until a waiting coroutine resumes. Outside effects are kept in memory or in
 * the host's data directory, where the tests read them back.
 */
using System.Collections;
using System.Collections.Generic;
using System.IO;
using Frostvale.Engine;
using Frostvale.Platform;
using Frostvale.Platform.Analytics;
using Quartz;
using Quartz.Rumble;
using Xunit;

namespace Frostvale.Game.Tests.Quartz
{
    public class SystemConfigureTests : GameTest
    {
        private readonly List<string> m_opened = new List<string>();

        public SystemConfigureTests()
        {
            // Takes the place of the real launcher: addresses are recorded instead of opened, and
            // true reports success to the caller.
            UrlOpener.Current.Launcher = (program, url) => { m_opened.Add(url); return true; };
        }

        /// <summary>
        /// The fields are set while the build scope is open, because the log level test reads their
        /// effect right after Make, with no Initialize or step between. The periodic update is
        /// cleared, so it runs just in the test that sets its own.
        /// </summary>
        private SystemConfigure Make(bool debug = false, Log.Level level = Log.Level.Trace)
        {
            using (Host.Context.BeginBuild())
            {
                var c = new GameObject("System").AddComponent<SystemConfigure>();
                c.m_debugMode = debug;
                c.m_logLevel = level;
                c.m_periodicUpdate = null;
                return c;
            }
        }

        private sealed class Waiter : Behaviour
        {
            public bool Done;
            /// <summary>
            /// Done turns true when the yielded wait has ended, which shows that a routine waiting
            /// for initialisation is let go even if the check fails.
            /// </summary>
            public IEnumerator Run() { yield return new SystemConfigure.WaitForInitialize(); Done = true; }
        }

        private bool WaitForStart(SystemConfigure config)
        {
            var waiter = config.GameObject.AddComponent<Waiter>();
            waiter.StartCoroutine(waiter.Run());
            // The check runs on a worker thread: wait for its answer, then let the routine see it.
            WaitForAnalyticsCheck();
            // Stepping is bounded, so a wait that does not end makes this return false and fail
            // the caller's assert instead of hanging the run.
            Host.StepUntil(() => waiter.Done, 10);
            return waiter.Done;
        }

        [Fact]
        public void A_failing_dependency_check_ends_the_wait_without_analytics()
        {
            // Forced before Initialize, which is what starts the check.
            AnalyticsService.Current.ForcedStatus = DependencyStatus.UnavailableMissing;
            var config = Make();
            using var cap = new EngineLog.Capture();
            config.Initialize();
            // True right after Initialize, before the check has been waited for: starting does not
            // depend on its outcome.
            Assert.True(config.IsStarted);
            Assert.True(WaitForStart(config));
            Assert.True(config.IsAnalyticsCheckFinished);
            // Finished and initialised are separate: a failed check sets the first and leaves the
            // second false.
            Assert.False(config.IsAnalyticsInitialized);
            Assert.True(cap.Contains("UnavailableMissing", EngineLog.Kind.Error));
            Assert.False(AnalyticsService.Current.LogEvent("level_start"));
            // The file may be absent or exist with no content; either way the refused event was
            // not written.
            Assert.False(File.Exists(Path.Combine(Host.Context.DataDirectory, AnalyticsService.EventsFile)) &&
                         new FileInfo(Path.Combine(Host.Context.DataDirectory, AnalyticsService.EventsFile)).Length > 0);
        }

        [Fact]
        public void A_successful_check_starts_events_defaults_and_the_remote_fetch()
        {
            // Written before Initialize so that the fetch it leads to finds the file. version_ios
            // is left out on purpose, to see its default further down.
            File.WriteAllText(Path.Combine(Host.Context.DataDirectory, RemoteConfig.SourceFile), "{\"beginner_level\": 42, \"version_android\": \"1.2.0\"}");
            var config = Make();
            config.Initialize();
            Assert.True(WaitForStart(config));
            Assert.True(config.IsAnalyticsInitialized);

            var service = AnalyticsService.Current;
            Assert.True(service.CollectionEnabled);
            Assert.Equal(30, service.SessionTimeout.TotalMinutes);
            Assert.True(service.LogEvent("level_start", new Dictionary<string, object> { ["level"] = 3 }));
            var line = File.ReadAllText(Path.Combine(Host.Context.DataDirectory, AnalyticsService.EventsFile));
            Assert.Contains("\"event\":\"level_start\"", line);
            Assert.Contains("\"level\":3", line);

            var remote = service.RemoteConfig;
            // The wait for start-up does not cover the remote fetch, so its value is polled for.
            // On a timeout the loop just ends, and the assert after it reports the value that was
            // found.
            var fetch = System.Diagnostics.Stopwatch.StartNew();
            while (remote.GetLong("beginner_level") != 42 && fetch.Elapsed < WorkerCeiling) System.Threading.Thread.Sleep(5);
            Assert.Equal(42, remote.GetLong("beginner_level"));
            Assert.Equal("1.2.0", remote.GetString("version_android"));
            // Not in the source file, so this value comes from the defaults; the two above come
            // from the fetch.
            Assert.Equal("1.0.0", remote.GetString("version_ios"));
            Assert.True(File.Exists(Path.Combine(Host.Context.DataDirectory, RemoteConfig.CacheFile)));
        }

        [Fact]
        public async System.Threading.Tasks.Task Remote_values_come_from_the_cache_until_it_expires()
        {
            var dir = Host.Context.DataDirectory;
            var remote = new RemoteConfig(dir);
            var now = new System.DateTime(2026, 12, 1, 10, 0, 0, System.DateTimeKind.Utc);
            // The lambda reads the variable, not a copy of its value, so assigning now later moves
            // the clock of the remote configuration.
            remote.UtcNow = () => now;
            // There is no source file yet: the fetch returns false and records a failure instead
            // of throwing.
            Assert.False(await remote.FetchAsync(System.TimeSpan.FromHours(3)));
            Assert.Equal(FetchStatus.Failure, remote.LastFetchStatus);

            File.WriteAllText(Path.Combine(dir, RemoteConfig.SourceFile), "{\"k\": \"one\"}");
            Assert.True(await remote.FetchAsync(System.TimeSpan.FromHours(3)));
            await remote.ActivateAsync();
            Assert.Equal("one", remote.GetString("k"));

            File.WriteAllText(Path.Combine(dir, RemoteConfig.SourceFile), "{\"k\": \"two\"}");
            // 2 hours after the good fetch, inside the 3 hour limit: the changed file is not read
            // and "one" stays.
            now = now.AddHours(2);
            await remote.FetchAsync(System.TimeSpan.FromHours(3));
            await remote.ActivateAsync();
            Assert.Equal("one", remote.GetString("k"));
            // 4 hours after the good fetch, past the limit, so this fetch reads the file. The
            // cached answer in between must not have renewed the age, or just 2 hours would have
            // passed.
            now = now.AddHours(2);
            await remote.FetchAsync(System.TimeSpan.FromHours(3));
            await remote.ActivateAsync();
            Assert.Equal("two", remote.GetString("k"));
        }

        [Fact]
        public void The_periodic_player_update_starts_at_the_fiftieth_fixed_step()
        {
            var config = Make();
            var steps = new List<int>();
            // The clock counts a fixed step once it is done, so the step running now is one more than those counted.
            config.m_periodicUpdate = () => steps.Add((int)System.Math.Round(Host.Context.Clock.FixedTime / Clock.FixedStep) + 1);
            Host.Advance(1.5f);
            Assert.Equal(50, steps[0]);
            // From the first call on it runs once per fixed step, without a gap or a repeat.
            for (int i = 1; i < steps.Count; i++) Assert.Equal(steps[i - 1] + 1, steps[i]);
        }

        /// <summary>
        /// The rows mark the edges: GB counts as EU while CH does not, the country code may be in
        /// lower case, and an empty code belongs to neither group.
        /// </summary>
        [Theory]
        [InlineData("DE", true, false)]
        [InlineData("GB", true, false)]
        [InlineData("CH", false, false)]
        [InlineData("kr", false, true)]
        [InlineData("", false, false)]
        public void Locale_queries_and_the_pages_they_pick(string country, bool eu, bool kr)
        {
            DeviceInfo.Current.CountryCode = country;
            Assert.Equal(eu, SystemConfigure.IsLocaleInEU);
            Assert.Equal(kr, SystemConfigure.IsLocaleInKR);
            var config = Make();
            config.OpenTermsOfServicePage();
            config.OpenPrivacyPolicyPage();
            // Just the Korean case changes the pages; the EU rows expect the same addresses as the
            // rows that match neither group.
            Assert.Equal(kr ? new[] { "https://frostvale.example/ko/terms", "https://frostvale.example/ko/privacy" }
                            : new[] { "https://frostvale.example/terms", "https://frostvale.example/privacy" }, m_opened);
        }

        [Fact]
        public void Pages_mail_and_log_level()
        {
            // Trace is asked for, but with debug mode off the level becomes Error and plain lines
            // are dropped; the second object shows that debug mode lets the chosen level through.
            var quiet = Make(debug: false, level: Log.Level.Trace);
            Assert.Equal(Log.Level.Error, Log.CurrentLevel);
            Assert.False(Host.Context.LogPlainLines);
            Assert.Equal(60, Time.TargetFrameRate);
            EngineObject.DestroyImmediate(quiet.GameObject);
            var config = Make(debug: true, level: Log.Level.Info);
            Assert.Equal(Log.Level.Info, Log.CurrentLevel);
            Assert.True(Host.Context.LogPlainLines);

            // A space must become %20 and not a plus sign, which a mail program may show as a plus
            // in the subject or body.
            Assert.Equal("a%20b%20c%26d", SystemConfigure.EscapeURL("a b c&d"));
            config.m_reviewLevels = new[] { 10, 25 };
            Assert.True(config.IsReviewLevel(25));
            Assert.False(config.IsReviewLevel(11));

            config.OpenReviewPage();
            // An empty address opens nothing. With the store link adding nothing either, the two
            // entries counted below are the review page and the mail.
            config.m_fanPageUrl = "";
            config.OpenFanPage();
            config.OpenCrossPromotionGame(); // the phone's store link has no opener here
            config.OpenSupportMail();
            Assert.Equal(2, m_opened.Count);
            Assert.Equal("https://frostvale.example/review", m_opened[0]);
            Assert.StartsWith("mailto:support@frostvale.example?subject=Plum%20Parade%20%3A%20Match%203%20Puzzle&body=App%20Version%3A%20", m_opened[1]);
            // %0A is a line break, so this checks that the ruled line stands between blank lines
            // ahead of the question.
            Assert.Contains("%0A%0A--------------------------------------------------------%0A%0AToo%20hard%3F", m_opened[1]);
        }

        [Fact]
        public void Sharing_uses_the_cached_image_and_always_calls_back()
        {
            // The shared text is checked below, so the language is fixed first and the table is
            // loaded with it.
            Prefs.SetString(global::Quartz.Table.TextTable.LANGUAGE_KEY, "english");
            global::Quartz.Table.TextTable.LoadFromContent().Initialize();
            var config = Make();
            var sheet = ShareSheet.Current;
            var clipboard = new List<string>();
            // Replaces the system clipboard; the number of entries shows how often text was really
            // shared.
            sheet.Clipboard = t => { clipboard.Add(t); return true; };
            int done = 0;
            config.ShareApps(() => done++);
            Host.Step(3);
            // The callback still comes when there is nothing to share, so a caller waiting for it
            // is not left hanging.
            Assert.Equal(1, done);
            Assert.Empty(clipboard); // no image: no share sheet

            // Three bytes that form no real image are enough: the test needs a file at the cache
            // path, not a picture.
            AtomicFile.WriteAllBytes(SystemConfigure.ShareImageCachePath, new byte[] { 1, 2, 3 });
            config.ShareApps(() => done++);
            Host.Step(3);
            config.ShareApps(() => done++);
            Host.Step(3);
            Assert.Equal(3, done);
            // Three calls gave three callbacks but two shared texts, because the first call had no
            // image.
            Assert.Equal(2, clipboard.Count);
            Assert.Contains("Frostvale", clipboard[0]);
            Assert.EndsWith("\nhttps://frostvale.example/play", clipboard[0]);
        }

        /// <summary>
        /// The rows sit on both sides of the limit: level 26 uses the one-shot kind and 25 the
        /// legacy kind. With the option off nothing vibrates, even at level 26, and the kind stays
        /// null.
        /// </summary>
        [Theory]
        [InlineData(true, 26, 1, "one-shot")]
        [InlineData(true, 25, 1, "legacy")]
        [InlineData(false, 26, 0, null)]
        public void Vibration_follows_the_option_and_the_api_level(bool option, int api, int count, string kind)
        {
            Options.Vibration = option;
            var vibrator = Vibrator.Current;
            vibrator.ApiLevel = api;
            Make().HapticNormal();
            Assert.Equal(count, vibrator.Count);
            Assert.Equal(kind, vibrator.LastKind);
            // The duration is compared just when a vibration took place, as there is nothing to
            // measure with the option off.
            if (count > 0) Assert.Equal(DeviceVibrator.DURATION_MS, vibrator.LastMilliseconds);
        }
    }
}
