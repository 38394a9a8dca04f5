/*
 * Checks which events the game sends to analytics and attribution, in what order, and the counters
 * behind them. The long session test boots the game, drives levels through PlayLevel, moves the
 * calendar between rewarded videos, then reads both events files back through ReadEvents and
 * compares them with the table and with exact lists. Shorter tests swap in a Recorded object to
 * look at the reward counters alone, or build AnalyticsService and LocalAttribution directly over
 * the host's data directory. Reward dates are stored as culture-formatted text, so the constructor
 * pins the culture and Dispose puts it back.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Frostvale.Engine;
using Frostvale.Platform.Analytics;
using Frostvale.Platform.Services;
using Glimmer;
using Quartz;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.Flow
{
    /// <summary>
    /// What the game reports to analytics and attribution, checked against the events table beside this file
    /// (AnalyticsEvents.md): a session played through the play sub-scene, and the rewarded-video counters over days.
    /// </summary>
    public class AnalyticsEventsTests : GameTest
    {
        /// <summary>
        /// Waits are written as multiples of this, so 20 * SECOND gives StepUntil a limit of 1200.
        /// </summary>
        private const int SECOND = 60;
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the culture from
        /// before en-US is set.
        /// </summary>
        private readonly CultureInfo m_culture = CultureInfo.CurrentCulture;

        /// <summary>
        /// The dates expected below count from this start: 1 December 2026 reads 12/1/2026 in
        /// en-US, and four days of Calendar.Advance make it 12/5/2026.
        /// </summary>
        public AnalyticsEventsTests() : base(new DateTime(2026, 12, 1, 10, 0, 0))
        {
            // The reward counters keep the device's short date: pin the device's culture.
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
        }

        public override void Dispose()
        {
            // Restored before the base clean-up, so the culture is back even if that throws.
            CultureInfo.CurrentCulture = m_culture;
            base.Dispose();
        }

        /// <summary>
        /// Parameters is compared as one string with the Shape from ReadEvents, so a table cell
        /// must list the names in the event's order, with a comma and one space between them.
        /// </summary>
        private sealed record Row(string Service, string Event, string Parameters);

        /// <summary>
        /// The compiler fills in here with the path of this source, so the table is looked up
        /// beside it, and the source tree must still be at that path when the tests run.
        /// </summary>
        private static List<Row> Table([CallerFilePath] string here = "")
        {
            var rows = new List<Row>();
            foreach (var line in File.ReadAllLines(Path.Combine(Path.GetDirectoryName(here)!, "AnalyticsEvents.md")))
            {
                // A row such as | analytics | level_end | level_name, success=true | note | splits
                // into six cells, the first and last empty, which puts the service in cells[1].
                // Headings, ruler rows and prose fail the length or the service test and are
                // skipped.
                var cells = line.Split('|');
                if (cells.Length < 6 || (cells[1].Trim() != "analytics" && cells[1].Trim() != "attribution")) continue;
                rows.Add(new Row(cells[1].Trim(), cells[2].Trim(), cells[3].Trim()));
            }
            return rows;
        }

        // One line of an events file as "name key=value ...", and its table row's shape "name key key=value".
        private static List<(string Name, string Text, string Shape)> ReadEvents(string file)
        {
            var list = new List<(string, string, string)>();
            // An absent file reads as no events, so the failed-check test can ask for an empty
            // list whether or not a file was made.
            if (!File.Exists(file)) return list;
            foreach (var line in File.ReadAllLines(file))
            {
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                Assert.True(root.TryGetProperty("time", out _), "a line without its time: " + line);
                string name = root.GetProperty("event").GetString();
                var text = new List<string> { name };
                var shape = new List<string>();
                // An event may have no params: its text is then the bare name and its shape is
                // empty, which matches a table row with an empty parameters cell.
                if (root.TryGetProperty("params", out var ps))
                    foreach (var p in ps.EnumerateObject())
                    {
                        // Strings lose their quotes while other values keep their raw JSON, so the
                        // number 0.0125 comes out as it was written, whatever the culture.
                        text.Add(p.Name + "=" + (p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText()));
                        // The shape keeps the value of success, so true and false need a table row
                        // each, while other parameters give only their name. GetString throws on a
                        // JSON boolean, so success has to be sent as text.
                        shape.Add(p.Name == "success" ? "success=" + p.Value.GetString() : p.Name);
                    }
                list.Add((name, string.Join(" ", text), string.Join(", ", shape)));
            }
            return list;
        }

        /// <summary>
        /// Works one way only: an event without a row of the same service, name and shape fails,
        /// but a row that no event matched is not reported, and an empty list passes. The exact
        /// lists in the session test cover what was really sent.
        /// </summary>
        private static void AssertInTable(List<Row> table, string service, List<(string Name, string Text, string Shape)> events)
        {
            foreach (var e in events)
                Assert.True(table.Any(r => r.Service == service && r.Event == e.Name && r.Parameters == e.Shape),
                    $"{service} event \"{e.Text}\" is not in the events table");
        }

        private MainScene Main => MainScene.Instance;

        /// <summary>
        /// Takes one level from start to result and back to the lobby. The game must be booted
        /// first, and the closing wait for the lobby leaves it ready for the next call.
        /// </summary>
        private void PlayLevel(int level, bool clear)
        {
            Main.Subscenes.Activate("play", 0f, level);
            // The level number is checked along with IsPlaying, so a play sub-scene running
            // another level does not end the wait.
            Assert.True(Host.StepUntil(() => Main.Subscenes.Current is PlaySubscene p && p.IsPlaying && p.CurLevel == level, 20 * SECOND), "level " + level + " never started");
            var play = (PlaySubscene)Main.Subscenes.Current;
            // The level ends at once, the way the board ends it.
            if (clear) { Playboard.Instance.Stars = 3; play.OnLevelClear(); }
            else play.OnLevelFailed();
            // No step is run between ending the level and this look-up, so the result popup has to
            // be open by the time OnLevelClear or OnLevelFailed returns.
            var result = UIManager.Instance.Find(clear ? "LevelResultClear" : "LevelResultFailed");
            Assert.NotNull(result);
            result.Close();
            play.Leave(LobbyMode.Stop, level + 1);
            Assert.True(Host.StepUntil(() => Main.Subscenes.Current is LobbySubscene, 5 * SECOND), "the lobby never came back after level " + level);
        }

        [Fact]
        public void A_played_session_and_rewarded_videos_over_days_send_exactly_the_tabled_events_in_order()
        {
            GameMain.Boot(Host.Context, new BootOptions { Open = "lobby" });
            Assert.True(Host.StepUntil(() => Main != null && Main.Subscenes.Current is LobbySubscene, 5 * SECOND));
            // Levels 75 and 100 are not shipped yet: list them over files that are.
            var list = LevelManager.Instance;
            // Events must carry the level's own number and not that of the borrowed file: 75,
            // played over level 5's file, still reports 0075.
            list.m_levelList.Add(new LevelManager.LevelInfo { m_level = 75, m_file = list.FindLevel(5).m_file });
            list.m_levelList.Add(new LevelManager.LevelInfo { m_level = 100, m_file = list.FindLevel(6).m_file });

            // Levels 1 and 50 are each cleared twice, to show that their StageEnter and StageClear
            // events go out once while level_start and level_end repeat. Level 2 fails, so it
            // sends success=false and no stage event.
            PlayLevel(1, true);
            PlayLevel(2, false);
            PlayLevel(50, true);
            PlayLevel(75, true);
            PlayLevel(100, true);
            PlayLevel(50, true);
            PlayLevel(1, true);

            // Rewarded videos watched to the end: seven on the first day, one on each of the next two, a gap day, one more.
            for (int i = 0; i < 7; i++) AnalyticsManagecr.EVENT_ADS_REWARD();
            // The rewards fall on 1, 2, 3 and 5 December. The 3rd completes three days in a row
            // and earns reward_ad_retention_d3; the two-day move then skips the 4th and breaks the
            // row.
            Calendar.Advance(TimeSpan.FromDays(1));
            AnalyticsManagecr.EVENT_ADS_REWARD();
            Calendar.Advance(TimeSpan.FromDays(1));
            AnalyticsManagecr.EVENT_ADS_REWARD();
            Calendar.Advance(TimeSpan.FromDays(2));
            AnalyticsManagecr.EVENT_ADS_REWARD();

            // The analytics check runs on a worker thread; what was sent before it passed is written after.
            WaitForAnalyticsCheck();
            // Looked at only after the wait, because until the check has passed events may still
            // be queued and the analytics file incomplete.
            Assert.True(SystemConfigure.Instance.IsAnalyticsInitialized);
            Assert.Equal(0, AnalyticsService.Current.QueuedEventCount);

            var dir = Host.Context.DataDirectory;
            var analytics = ReadEvents(Path.Combine(dir, AnalyticsService.EventsFile));
            var attribution = ReadEvents(Path.Combine(dir, LocalAttribution.EventsFile));
            var table = Table();
            AssertInTable(table, "analytics", analytics);
            AssertInTable(table, "attribution", attribution);

            // Order counts as well as content. The seven videos of the first day give reward_ad_3,
            // reward_ad_5 and reward_ad_7; the daily count then starts over, so the single videos
            // later add only the retention event.
            Assert.Equal(new[]
            {
                "level_start level_name=0001", "StageEnter_01", "level_end level_name=0001 success=true", "StageClear_01",
                "level_start level_name=0002", "level_end level_name=0002 success=false",
                "level_start level_name=0050", "level_end level_name=0050 success=true", "StageClear_50",
                "level_start level_name=0075", "level_end level_name=0075 success=true", "StageClear_75",
                "level_start level_name=0100", "level_end level_name=0100 success=true", "StageClear_100",
                "level_start level_name=0050", "level_end level_name=0050 success=true",
                "level_start level_name=0001", "level_end level_name=0001 success=true",
                "reward_ad_3", "reward_ad_5", "reward_ad_7",
                "reward_ad_retention_d3",
            }, analytics.Select(e => e.Text));
            // Attribution gets no StageClear_75, but it does get an Ad_Reward for each video: 7 +
            // 1 + 1 + 1 = 10.
            Assert.Equal(new[] { "StageEnter_01", "StageClear_01", "StageClear_50", "StageClear_100" }
                .Concat(Enumerable.Repeat("Ad_Reward", 10)), attribution.Select(e => e.Text));

            // The markers and counters the preferences keep: after the gap day everything counts from 1 again.
            foreach (var marker in new[] { "StageEnter_01", "StageClear_01", "StageClear_50", "StageClear_75", "StageClear_100" })
                Assert.Equal(1, Prefs.GetInt(marker, 0));
            Assert.Equal("12/5/2026", Prefs.GetString(AnalyticsManagecr.REWARD_DATE, ""));
            Assert.Equal(1, Prefs.GetInt(AnalyticsManagecr.REWARD_COUNT, 0));
            Assert.Equal(1, Prefs.GetInt(AnalyticsManagecr.REWARD_D3, 0));
            Assert.Equal(1, Prefs.GetInt(AnalyticsManagecr.REWARD_D7, 0));
            Assert.Empty(Host.Context.Exceptions);
        }

        /// <summary>
        /// Stands in for both services and keeps only the names given to LogEvent. TrackEvent drops
        /// its call, so Ad_Reward does not reach Lines and the lists expected below are analytics
        /// events alone.
        /// </summary>
        private sealed class Recorded : IAnalyticsEvents, IAttributionSdk
        {
            public readonly List<string> Lines = new List<string>();
            public bool LogEvent(string name, IReadOnlyDictionary<string, object> parameters = null) { Lines.Add(name); return true; }
            public void TrackEvent(string name) { }
            public void TrackAdRevenue(string source, string currency, double revenue) { }
            public bool LimitDataSharing { get; set; }
        }

        /// <summary>
        /// Call it before the first reward: events sent earlier go to the services it replaces and
        /// are missing from Lines.
        /// </summary>
        private Recorded Record()
        {
            var r = new Recorded();
            PlatformServices.Current.AnalyticsEvents = r;
            PlatformServices.Current.Attribution = r;
            return r;
        }

        [Fact]
        public void The_first_reward_ever_counts_one_everywhere_and_the_eighth_of_a_day_sends_nothing()
        {
            var events = Record();
            AnalyticsManagecr.EVENT_ADS_REWARD();
            Assert.Equal("12/1/2026", Prefs.GetString(AnalyticsManagecr.REWARD_DATE, ""));
            Assert.Equal((1, 1, 1), (Prefs.GetInt(AnalyticsManagecr.REWARD_COUNT, 0), Prefs.GetInt(AnalyticsManagecr.REWARD_D3, 0), Prefs.GetInt(AnalyticsManagecr.REWARD_D7, 0)));
            // Starts at 1 because one reward is already counted, so seven more make eight. The
            // eighth still raises the count but adds no name to the list.
            for (int i = 1; i < 8; i++) AnalyticsManagecr.EVENT_ADS_REWARD();
            Assert.Equal(new[] { "reward_ad_3", "reward_ad_5", "reward_ad_7" }, events.Lines);
            Assert.Equal(8, Prefs.GetInt(AnalyticsManagecr.REWARD_COUNT, 0));
        }

        [Fact]
        public void Seven_days_in_a_row_send_both_retention_events_and_a_new_date_format_breaks_the_row()
        {
            var events = Record();
            // The calendar moves after each reward, so the loop ends on 8 December with the last
            // reward dated the 7th.
            for (int day = 0; day < 7; day++) { AnalyticsManagecr.EVENT_ADS_REWARD(); Calendar.Advance(TimeSpan.FromDays(1)); }
            // The three-day event falls on days 3 and 6 and the seven-day one on day 7. REWARD_D3
            // starts over after each of its events and so stands at 1 on day 7, while REWARD_D7 is
            // back at 0 once its own event is sent.
            Assert.Equal(new[] { "reward_ad_retention_d3", "reward_ad_retention_d3", "reward_ad_retention_d7" }, events.Lines);
            Assert.Equal(1, Prefs.GetInt(AnalyticsManagecr.REWARD_D3, 0));
            Assert.Equal(0, Prefs.GetInt(AnalyticsManagecr.REWARD_D7, 0));

            // The next day under another date format: yesterday reads differently, so the row starts again.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // The stored text is 12/7/2026 but yesterday now reads 07.12.2026, so the two do not
            // match. An unbroken row would have taken REWARD_D3 from 1 to 2; REWARD_D7 reads 1
            // either way, so the first value is the one that shows the break.
            AnalyticsManagecr.EVENT_ADS_REWARD();
            Assert.Equal("08.12.2026", Prefs.GetString(AnalyticsManagecr.REWARD_DATE, ""));
            Assert.Equal((1, 1), (Prefs.GetInt(AnalyticsManagecr.REWARD_D3, 0), Prefs.GetInt(AnalyticsManagecr.REWARD_D7, 0)));
        }
    
        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public async System.Threading.Tasks.Task Events_sent_before_the_analytics_check_are_written_after_it_passes_and_never_after_it_fails(bool passes)
        {
            var dir = Host.Context.DataDirectory;
            // ForcedStatus settles the outcome of the check, so both runs follow the same path up
            // to it and differ only afterwards.
            var service = new AnalyticsService(dir) { ForcedStatus = passes ? DependencyStatus.Available : DependencyStatus.UnavailableMissing };
            // The check ends on a worker thread, which logs outside this run: listen to every line.
            var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
            // The delegate is kept in a variable so that the very same one can be unsubscribed,
            // and the queue is a concurrent one because lines can arrive from the worker thread.
            Action<EngineLog.Kind, string> listen = (kind, text) => { if (kind == EngineLog.Kind.Warning) lines.Enqueue(text); };
            EngineLog.Logged += listen;
            var level = new Dictionary<string, object> { ["level_name"] = "0001" };
            // LogEvent answers true for an event that is only held, so true here does not mean
            // written.
            Assert.True(service.LogEvent("level_start", level));
            level["level_name"] = "0002";   // the caller's dictionary is not the held event's
            Assert.True(service.LogEvent("StageEnter_01"));
            Assert.Equal(2, service.QueuedEventCount);
            await service.CheckAndFixDependenciesAsync();
            EngineLog.Logged -= listen;
            if (passes) service.CollectionEnabled = true;
            Assert.Equal(0, service.QueuedEventCount);
            var written = ReadEvents(Path.Combine(dir, AnalyticsService.EventsFile)).Select(e => e.Text);
            if (passes)
            {
                Assert.Equal(new[] { "level_start level_name=0001", "StageEnter_01" }, written);
                Assert.True(service.LogEvent("level_end", new Dictionary<string, object> { ["level_name"] = "0001", ["success"] = "true" }));
                // Two held events plus the one logged after the check make 3; that last one has to
                // be in the file as soon as LogEvent returns.
                Assert.Equal(3, ReadEvents(Path.Combine(dir, AnalyticsService.EventsFile)).Count);
            }
            else
            {
                Assert.Empty(written);
                Assert.Contains(lines, l => l.Contains("2 events sent before the analytics check are discarded"));
                // After a failed check new events are refused with false instead of being held,
                // and the file gains nothing.
                Assert.False(service.LogEvent("level_start", level));
                Assert.Empty(ReadEvents(Path.Combine(dir, AnalyticsService.EventsFile)));
            }
        }

        [Fact]
        public void Attribution_writes_events_and_revenue_keeps_its_limit_and_sets_a_damaged_settings_file_aside()
        {
            var dir = Host.Context.DataDirectory;
            var attribution = new LocalAttribution(dir);
            attribution.TrackEvent("Ad_Reward");
            attribution.TrackAdRevenue("frostvale_ads_sdk", "USD", 0.0125);
            // Revenue goes to the same events file as TrackEvent, under the name ad_revenue, with
            // its parameters in this order.
            Assert.Equal(new[] { "Ad_Reward", "ad_revenue source=frostvale_ads_sdk currency=USD revenue=0.0125" },
                ReadEvents(Path.Combine(dir, LocalAttribution.EventsFile)).Select(e => e.Text));

            Assert.False(attribution.LimitDataSharing);
            attribution.LimitDataSharing = true;
            // A new instance over the same directory must find the limit, so the setter has to
            // store it and not just keep it in the object.
            Assert.True(new LocalAttribution(dir).LimitDataSharing);

            var settings = Path.Combine(dir, LocalAttribution.SettingsFile);
            // This is not valid JSON, so the true saved above is lost and the limit falls back to
            // false.
            File.WriteAllText(settings, "{ limit");
            // Capture starts before the new instance is built, so an error logged while it loads
            // is caught.
            using var log = new EngineLog.Capture();
            var fresh = new LocalAttribution(dir);
            Assert.False(fresh.LimitDataSharing);
            Assert.True(log.Contains("is damaged", EngineLog.Kind.Error));
            // Exactly one file may match: the damaged settings are kept under a suffixed name, and
            // the last two steps show that a new limit can be stored again.
            Assert.Single(Directory.GetFiles(dir, LocalAttribution.SettingsFile + ".damaged-*"));
            fresh.LimitDataSharing = true;
            Assert.True(new LocalAttribution(dir).LimitDataSharing);
        }
}
}
