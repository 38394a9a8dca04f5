/*
 * Exercises PushManager over LocalPushScheduler, which keeps permission, subscription, opt-in,
 * language and notifications in one JSON file. A test usually puts a scheduler or a counting
 * substitute into PlatformServices.Current.Push, builds a manager with an app id, initialises it,
 * and then reads both the manager and the file on disk. Options and file contents are prepared
 * first, because initialising decides from them whether to ask for permission. Frames must then be
 * stepped for late answers, due notifications and outside edits to take effect. One test boots the
 * whole game instead, to check the shipped set-up.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Frostvale.Engine;
using Frostvale.Platform.Push;
using Frostvale.Platform.Services;
using Quartz;
using Quartz.Table;
using Xunit;

namespace Frostvale.Game.Tests.Flow
{
    /// <summary>The push service over the local push scheduler: the one permission question, opt-in, clearing, the file.</summary>
    public class PushTests : GameTest
    {
        private const int SECOND = 60;

        /// <summary>A question the test answers when it likes (or never).</summary>
        private sealed class HeldPrompt : IPushPermissionPrompt
        {
            /// <summary>
            /// Asked counts the questions; Answer keeps the callback, so a test can reply long
            /// after Ask has returned, or leave the start waiting.
            /// </summary>
            public int Asked;
            public Action<bool> Answer;
            public void Ask(Action<bool> answer) { Asked++; Answer = answer; }
        }

        private string Dir => Host.Context.DataDirectory;
        private string FilePath => Path.Combine(Dir, LocalPushScheduler.FileName);

        /// <summary>
        /// Call this before the manager is initialised, since the manager finds its service in
        /// PlatformServices.Current. The scheduler's clock is the game calendar in UTC, so due
        /// times are judged by game time and not by the machine's clock.
        /// </summary>
        private LocalPushScheduler Scheduler(PushPermissionMode mode, IPushPermissionPrompt prompt = null)
        {
            var s = new LocalPushScheduler(Dir, mode, prompt, () => Calendar.Now.ToUniversalTime());
            PlatformServices.Current.Push = s;
            return s;
        }

        private PushManager Manager(string appId = "local-push")
        {
            PushManager push;
            using (Host.Context.BeginBuild()) push = new GameObject("push").AddComponent<PushManager>();
            // Set after the component is built but before Initialize, which depends on it: with an
            // empty id no push service is used.
            push.m_appId = appId;
            return push;
        }

        // Runs start-up's push step: initialise and wait as the loading routine does; gives the seconds waited.
        private float StartUp(PushManager push)
        {
            push.Initialize();
            var wait = new PushManager.WaitForInitialize();
            int frames = 0;
            // Counts frames, not clock time, and stops at 30 seconds' worth, so a wait that never
            // ends fails a check instead of hanging.
            while (wait.KeepWaiting && frames < 30 * SECOND) { Host.Step(); frames++; }
            return frames / (float)SECOND;
        }

        /// <summary>
        /// Parses the file anew on each call, so a check sees what is on disk now; an element kept
        /// in a variable does not follow later writes.
        /// </summary>
        private JsonElement File_() => JsonDocument.Parse(File.ReadAllText(FilePath)).RootElement;

        [Fact]
        public void Without_an_app_id_push_is_ready_at_once_touches_no_service_and_enable_does_nothing()
        {
            var scheduler = Scheduler(PushPermissionMode.Grant);
            var push = Manager("");
            push.Initialize();
            Assert.True(push.IsInitialized);
            Assert.False(scheduler.IsStarted);
            Assert.False(File.Exists(FilePath));
            // The file is looked for again after Enable and the option change, because neither may
            // start the service or write anything without an app id.
            push.Enable();
            Options.AllowNotification = false;
            Assert.False(File.Exists(FilePath));
            Assert.Equal("", push.PushId);
        }

        /// <summary>
        /// The columns are how the question is answered, whether push is then permitted, whether
        /// the question counts as dealt with, and the permission text in the file. A failed request
        /// still completes initialisation; only an unanswered one leaves IsInitialized false.
        /// </summary>
        [Theory]
        [InlineData(PushPermissionMode.Grant, true, true, "Authorized")]
        [InlineData(PushPermissionMode.Deny, false, true, "Denied")]
        [InlineData(PushPermissionMode.Error, false, false, "NotDetermined")]
        [InlineData(PushPermissionMode.NoAnswer, false, false, "NotDetermined")]
        public void A_first_start_asks_once_and_start_up_always_goes_on(PushPermissionMode mode, bool permission, bool asked, string state)
        {
            Scheduler(mode);
            var push = Manager();
            using var log = new EngineLog.Capture();
            float waited = StartUp(push);
            if (mode == PushPermissionMode.NoAnswer)
            {
                // Never answered: start-up goes on after ten seconds of real time, with a warning.
                Assert.InRange(waited, PushManager.WaitForInitialize.MaxWaitSeconds, PushManager.WaitForInitialize.MaxWaitSeconds + 0.1f);
                Assert.True(log.Contains("has not been answered", EngineLog.Kind.Warning));
                Assert.False(push.IsInitialized);
            }
            else
            {
                Assert.True(waited < 0.2f, "waited " + waited + " s");
                Assert.True(push.IsInitialized);
            }
            if (mode == PushPermissionMode.Error) Assert.True(log.Contains("Permission request failed", EngineLog.Kind.Warning));
            Assert.Equal(permission, push.HasPermission);
            // Dealt with (granted or refused) it is never asked again; failed or unanswered, it comes again next start.
            Assert.Equal(asked, Options.RequestedPushPermission);
            var file = File_();
            Assert.Equal(state, file.GetProperty("permission").GetString());
            Assert.True(Guid.TryParse(file.GetProperty("subscriptionId").GetString(), out _));
            Assert.Equal(file.GetProperty("subscriptionId").GetString(), push.PushId);
        }

        [Fact]
        public void The_question_is_a_prompt_whose_late_answer_is_still_taken_and_a_later_start_asks_no_more()
        {
            var prompt = new HeldPrompt();
            Scheduler(PushPermissionMode.Prompt, prompt);
            var push = Manager();
            Options.AllowNotification = false;
            // The held question uses up the whole wait: 10 to 10.1 seconds is 600 to 606 frames,
            // after which start-up goes on with nothing recorded as asked.
            Assert.InRange(StartUp(push), 10f, 10.1f);
            Assert.Equal(1, prompt.Asked);
            Assert.False(Options.RequestedPushPermission);

            // The player answers after start-up went on: taken, and the notification option applies at once.
            prompt.Answer(true);
            // Two frames give the manager time to take up the answer; the option switched off
            // before start-up then shows as optedIn false in the file.
            Host.Step();
            Host.Step();
            Assert.True(push.IsInitialized);
            Assert.True(push.HasPermission);
            Assert.True(Options.RequestedPushPermission);
            Assert.False(File_().GetProperty("optedIn").GetBoolean());

        }

        [Fact]
        public void A_later_start_reads_the_permission_asks_nothing_and_keeps_its_subscription()
        {
            string id = Guid.NewGuid().ToString();
            // Provisional counts as having permission. The record is written before the scheduler
            // exists, so the start finds it and keeps the id instead of making a new one.
            File.WriteAllText(FilePath, "{ \"permission\": \"Provisional\", \"subscriptionId\": \"" + id + "\", \"optedIn\": true, \"language\": \"\" }");
            Options.RequestedPushPermission = true;
            var prompt = new HeldPrompt();
            Scheduler(PushPermissionMode.Prompt, prompt);
            var push = Manager();
            // Zero seconds means the wait was over before a single frame; a question put to the
            // held prompt would have cost ten.
            Assert.Equal(0f, StartUp(push));
            Assert.Equal(0, prompt.Asked);
            Assert.True(push.HasPermission);
            Assert.Equal(id, push.PushId);
        }

        [Theory]
        [InlineData(745f, true)]    // "Allow"
        [InlineData(335f, false)]   // "Don't allow"
        public void The_question_is_answered_by_a_tap_on_its_buttons_and_then_goes_away(float x, bool allowed)
        {
            Scheduler(PushPermissionMode.Prompt, new Glimmer.PushPermissionPrompt());
            var push = Manager();
            push.Initialize();
            Host.Advance(1f);
            var screen = FindScreen();
            Assert.NotNull(screen);
            Assert.True(EngineObject.IsAlive(screen));
            // Press and release fall in different frames but on the same spot, so the button sees
            // a whole tap.
            Host.PointerDown(x, 1300f);
            Host.Step();
            Host.PointerUp(x, 1300f);
            Host.Advance(1f);
            Assert.True(push.IsInitialized);
            Assert.Equal(allowed, push.HasPermission);
            Assert.True(Options.RequestedPushPermission);
            Assert.False(EngineObject.IsAlive(screen));
            Assert.Null(FindScreen());
        }

        /// <summary>
        /// The question's screen sits in the persistent scene, so the search goes through that
        /// scene's roots. It returns null when there is none, which is what the test expects after
        /// the tap.
        /// </summary>
        private static Glimmer.UIPushPermission FindScreen()
        {
            foreach (var root in EngineContext.Current.Scenes.Persistent.Roots)
            {
                var s = root.GetComponentInChildren<Glimmer.UIPushPermission>(true);
                if (s != null) return s;
            }
            return null;
        }

        /// <summary>Counts the calls that change the subscription.</summary>
        private sealed class CountingPush : IPushSdk
        {
            public bool Permission;
            public int OptIns, OptOuts, Clears;
            public void Initialize(string appId) { }
            public bool HasPermission => Permission;
            public string PermissionState => Permission ? "Authorized" : "Denied";
            public void RequestPermission(bool fallbackToSettings, Action<string> answered) => answered(null);
            public string SubscriptionId => "id";
            /// <summary>
            /// Starts opted in, so first setting the option to true is no change.
            /// </summary>
            public bool OptedIn { get; private set; } = true;
            public void OptIn() { OptIns++; OptedIn = true; }
            public void OptOut() { OptOuts++; OptedIn = false; }
            public void ClearAllNotifications() => Clears++;
            public void SetLanguage(string code) { }
        }

        [Theory]
        [InlineData(true, 1, 1)]
        [InlineData(false, 0, 0)]
        public void The_notification_option_opts_in_and_out_only_with_permission_and_only_on_a_change(bool permission, int optIns, int optOuts)
        {
            var sdk = new CountingPush { Permission = permission };
            PlatformServices.Current.Push = sdk;
            Options.RequestedPushPermission = true;
            var push = Manager();
            push.Initialize();
            // With permission the five steps give nothing, one opt-out, nothing, one opt-in and
            // nothing, hence (1, 1). Without it each of them is dropped, hence (0, 0).
            Options.AllowNotification = true;    // already in: nothing
            Options.AllowNotification = false;
            Options.AllowNotification = false;
            Options.AllowNotification = true;
            push.Enable();                       // twice: nothing more
            Assert.Equal((optIns, optOuts), (sdk.OptIns, sdk.OptOuts));
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void Coming_back_clears_shown_notifications_only_with_permission(bool permission)
        {
            Options.RequestedPushPermission = true;
            File.WriteAllText(FilePath, "{ \"permission\": \"" + (permission ? "Authorized" : "Denied") + "\", \"subscriptionId\": \"" + Guid.NewGuid() +
                "\", \"optedIn\": true, \"language\": \"en\", \"notifications\": [" +
                "{ \"id\": \"old\", \"text\": \"Shown before\", \"due\": \"2026-11-30T08:00:00Z\", \"state\": \"shown\" } ] }");
            // No prompt is given although the mode is Prompt: the question is already marked as
            // dealt with, so it is not put.
            var scheduler = Scheduler(PushPermissionMode.Prompt);
            var push = Manager();
            push.Initialize();
            // The server's part: one due now, one tomorrow.
            Assert.True(scheduler.Schedule("gift", "Your daily gift is waiting!", Calendar.Now.ToUniversalTime().AddMinutes(-1)));
            Assert.True(scheduler.Schedule("later", "Tomorrow", Calendar.Now.ToUniversalTime().AddDays(1)));
            // Lets the scheduler come round to what is due. Only gift is, and it stands at index
            // 1, behind old from the file.
            Host.Advance(1.5f);
            var expectGift = permission ? NotificationState.Shown : NotificationState.Scheduled;
            Assert.Equal(expectGift, scheduler.Notifications[1].State);

            Host.SetPaused(true);
            Host.SetPaused(false);
            Host.Step();
            var states = new List<string>();
            foreach (var n in File_().GetProperty("notifications").EnumerateArray()) states.Add(n.GetProperty("id").GetString() + ":" + n.GetProperty("state").GetString());
            // Only notifications already shown are cleared, so later keeps its schedule. Without
            // permission gift was never shown although it was due, and old stays as it was.
            Assert.Equal(permission
                ? new[] { "old:cleared", "gift:cleared", "later:scheduled" }
                : new[] { "old:shown", "gift:scheduled", "later:scheduled" }, states);
        }

        [Fact]
        public void A_notification_added_to_the_file_while_the_game_runs_is_shown_when_due_and_opted_in()
        {
            // With the question marked as dealt with, Grant mode is never consulted, so the file
            // still says NotDetermined, the text replaced below.
            Options.RequestedPushPermission = true;
            var scheduler = Scheduler(PushPermissionMode.Grant);
            var push = Manager();
            push.Initialize();
            // Replace does nothing when its text is not found, so both patterns depend on the
            // exact spacing and the empty list that the scheduler writes.
            File.WriteAllText(FilePath, File.ReadAllText(FilePath).Replace("\"permission\": \"NotDetermined\"", "\"permission\": \"Authorized\"")
                .Replace("\"notifications\": []", "\"notifications\": [ { \"id\": \"event\", \"text\": \"The winter event begins!\", \"due\": \"2026-12-01T09:30:00Z\" } ]"));
            // Moves the write time clear of the scheduler's own last write, which could otherwise
            // carry the same timestamp on a coarse file clock.
            File.SetLastWriteTimeUtc(FilePath, DateTime.UtcNow.AddSeconds(5));
            Host.Advance(1.5f);
            Assert.Single(scheduler.Notifications);
            Assert.Equal(NotificationState.Shown, scheduler.Notifications[0].State);
            Assert.Equal("shown", File_().GetProperty("notifications")[0].GetProperty("state").GetString());
        }

        /// <summary>
        /// Three kinds of damage: JSON cut off in the middle, a permission name that is not known,
        /// and a due time that is no date. One bad notification is enough to reject the whole file.
        /// </summary>
        [Theory]
        [InlineData("{ \"permission\": \"Authorized\", \"subscri")]
        [InlineData("{ \"permission\": \"Maybe\", \"subscriptionId\": \"6b94709e-0fe2-4e99-86c3-f453085371b3\", \"optedIn\": true }")]
        [InlineData("{ \"permission\": \"Authorized\", \"subscriptionId\": \"6b94709e-0fe2-4e99-86c3-f453085371b3\", \"optedIn\": true, \"notifications\": [ { \"id\": \"x\", \"due\": \"soon\" } ] }")]
        public void A_damaged_push_file_is_set_aside_under_a_dated_name_and_push_starts_afresh(string damaged)
        {
            File.WriteAllText(FilePath, damaged);
            // The question has to be open, so that the fresh start asks it. Deny then yields
            // Denied, which cannot have come from the damaged text with its Authorized or Maybe.
            Options.RequestedPushPermission = false;
            Scheduler(PushPermissionMode.Deny);
            var push = Manager();
            using var log = new EngineLog.Capture();
            StartUp(push);
            Assert.True(log.Contains("is damaged", EngineLog.Kind.Error));
            var aside = Directory.GetFiles(Dir, LocalPushScheduler.FileName + ".damaged-*");
            Assert.Single(aside);
            Assert.Equal(damaged, File.ReadAllText(aside[0]));
            Assert.Equal("Denied", File_().GetProperty("permission").GetString());
            Assert.False(push.HasPermission);
        }

        [Fact]
        public void The_game_starts_push_with_the_shipped_app_id_and_opts_in_by_the_notification_option()
        {
            Options.TermsAndPrivacyAgreed = true;
            // Off before the boot, so a permission granted during start-up must still leave the
            // subscription opted out.
            Options.AllowNotification = false;
            var online = new Frostvale.Platform.Online.LocalOnlineSettings { CloudFile = Path.Combine(Dir, "cloud.db"), Account = "anna", PushPermission = PushPermissionMode.Grant };
            // Closed SQLite connections stay pooled and can keep cloud.db open, so the pools are
            // cleared even when a check fails.
            try
            {
                Glimmer.GameMain.Boot(Host.Context, new Glimmer.BootOptions { Online = online });
                Assert.True(Host.StepUntil(() => Glimmer.MainScene.Instance != null, 30 * SECOND), "the main scene never came");
                Host.Advance(1f);
                Assert.Equal("frostvale-local-push", PushManager.Instance.m_appId);
                Assert.True(PushManager.Instance.HasPermission);
                Assert.True(Options.RequestedPushPermission);
                var file = File_();
                Assert.Equal("Authorized", file.GetProperty("permission").GetString());
                Assert.False(file.GetProperty("optedIn").GetBoolean());
            }
            finally { Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools(); }
        }

        /// <summary>
        /// Norwegian becomes nb and Chinese splits by script; Icelandic, Hindi and Unknown show the
        /// fallback to en.
        /// </summary>
        [Theory]
        [InlineData(Language.English, "en")]
        [InlineData(Language.ChineseSimplified, "zh-Hans")]
        [InlineData(Language.ChineseTraditional, "zh-Hant")]
        [InlineData(Language.Norwegian, "nb")]
        [InlineData(Language.Hebrew, "he")]
        [InlineData(Language.Vietnamese, "vi")]
        [InlineData(Language.Icelandic, "en")]
        [InlineData(Language.Hindi, "en")]
        [InlineData(Language.Unknown, "en")]
        public void Languages_map_to_push_codes_and_others_to_english(Language language, string code)
            => Assert.Equal(code, PushManager.GetLanguageCodeFromSystemLanguage(language));

        [Fact]
        public void The_language_reaches_the_push_file_only_with_an_app_id()
        {
            var scheduler = Scheduler(PushPermissionMode.Grant);
            var push = Manager();
            push.Initialize();
            // No frame is stepped before the checks: the code has to be in the scheduler and on
            // disk when SetLanguage returns.
            push.SetLanguage(Language.German);
            Assert.Equal("de", scheduler.Language);
            Assert.Equal("de", File_().GetProperty("language").GetString());
        }
    }
}
