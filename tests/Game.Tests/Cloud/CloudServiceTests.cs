/*
 * Checks the cloud service from the outside, through the calls and callbacks the screens use,
 * against a database file in a temporary folder. The tests install the local services, run
 * start-up in order and usually sign in through the games platform before they load or save.
 * LoadNow and SaveNow turn callbacks into return values by stepping frames until the answer
 * arrives, while PutRaw changes the database behind the service's back. The calendar moves only
 * when a test sets it, so saved times and the ten-minute upload limit can be checked to the
 * second.
 */
using System;
using System.Globalization;
using System.IO;
using System.Threading;
using Frostvale.Engine;
using Frostvale.Platform.Online;
using Microsoft.Data.Sqlite;
using Quartz.Services;
using Xunit;
using AuthType = Quartz.Services.CloudService.AuthType;

namespace Frostvale.Game.Tests.Cloud
{
    /// <summary>The cloud service over the local cloud file: sign-in, uploads and reads as the screens use them.</summary>
    public class CloudServiceTests : CloudTest
    {
        /// <summary>
        /// Null means Load returned false, so no answer is waited for. A load that was accepted but
        /// failed is a non-null value whose result is false.
        /// </summary>
        private (bool result, string date, string json)? LoadNow()
        {
            (bool, string, string)? got = null;
            if (!Service.Load((r, d, j) => got = (r, d, j))) return null;
            Assert.True(StepUntil(() => got.HasValue));
            return got;
        }

        /// <summary>
        /// Has three outcomes: null when Save turns the request down at once, false when it was
        /// accepted but not written, true when it was written. The record is packed here because
        /// Save takes it in compressed form.
        /// </summary>
        private bool? SaveNow(string record, bool forced = true)
        {
            bool? written = null;
            if (!Service.Save(global::Quartz.TxtCompression.Compress(record), forced, ok => written = ok)) return null;
            Assert.True(StepUntil(() => written.HasValue));
            return written;
        }

        // Puts a raw node value for the signed-in user, as another device (or damage) would have left it.
        private void PutRaw(string value)
        {
            // Needs a signed-in user, since the path is built from Service.User. Writing on a
            // separate connection leaves the service's KnownRevision as it was, and the fixed
            // revision 7 lets a later load be recognised. Without pooling, disposing the
            // connection really closes it.
            using var c = new SqliteConnection("Data Source=" + DbFile + ";Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "INSERT OR REPLACE INTO nodes (path, value, time, revision) VALUES ($p, $v, 'now', 7);";
            cmd.Parameters.AddWithValue("$p", "users/" + Service.User.UserId);
            cmd.Parameters.AddWithValue("$v", value);
            cmd.ExecuteNonQuery();
        }

        private static string HugePrefix()
        {
            // Starts from properly packed text and overwrites only the four-byte length, lowest
            // byte first: FF FF FF 7F is 0x7FFFFFFF, or 2147483647, the largest int. The result is
            // still well-formed Base64, so decoding gets as far as the false length.
            byte[] packed = Convert.FromBase64String(global::Quartz.TxtCompression.Compress("{}"));
            packed[0] = 0xFF; packed[1] = 0xFF; packed[2] = 0xFF; packed[3] = 0x7F;    // claims 2 GB
            return Convert.ToBase64String(packed);
        }

        /// <summary>
        /// Each situation is set up after sign-in, so the load meets it and the sign-in does not.
        /// Load must accept the call in all of them, offline included, and report trouble through
        /// the callback.
        /// </summary>
        [Theory]
        [InlineData("none")]
        [InlineData("node")]
        [InlineData("failed")]
        [InlineData("cancelled")]
        [InlineData("offline")]
        [InlineData("empty")]
        [InlineData("not a record")]
        [InlineData("not compressed")]
        [InlineData("huge prefix")]
        [InlineData("no player record")]
        public void Load_answers_once_with_what_the_cloud_holds(string situation)
        {
            Install();
            StartUp();
            Assert.True(SignInWithPlayGames());
            string record = RecordJson(1234, 5);
            switch (situation)
            {
                case "node": PutRaw(NodeJson("2026-11-30 09:15:00", record)); break;
                case "failed": Cloud.FailNext(1); break;
                case "cancelled": Cloud.CancelNext(1); break;
                case "offline": Frostvale.Platform.Services.PlatformServices.Current.Reachability = new Frostvale.Platform.Services.Offline(); break;
                case "empty": PutRaw(""); break;
                case "not a record": PutRaw("[1,2,3]"); break;
                case "not compressed": PutRaw("{\"date\":\"2026-11-30 09:15:00\",\"player\":\"%%%\"}"); break;
                case "huge prefix": PutRaw("{\"date\":\"2026-11-30 09:15:00\",\"player\":\"" + HugePrefix() + "\"}"); break;
                // This text is packed correctly, so it can be turned down only for its content.
                case "no player record": PutRaw(NodeJson("2026-11-30 09:15:00", "{\"hello\":1}")); break;
            }
            int answers = 0;
            (bool r, string d, string j) got = default;
            Assert.True(Service.Load((r, d, j) => { answers++; got = (r, d, j); }));
            Assert.True(StepUntil(() => answers > 0));
            // Frames go on after the first answer, so that a second callback would raise the count
            // above 1.
            Settle();
            Assert.Equal(1, answers);
            switch (situation)
            {
                // An absent node is a successful load with empty strings. Revision 0 records that
                // the cloud is known to hold nothing.
                case "none":
                    Assert.Equal((true, "", ""), got);
                    Assert.Equal(0L, Service.KnownRevision);
                    break;
                case "node":
                    Assert.True(got.r);
                    Assert.Equal("2026-11-30 09:15:00", got.d);
                    Assert.Equal(record, got.j);
                    Assert.Equal(7L, Service.KnownRevision);
                    break;
                // Failed calls and unusable nodes alike give nulls rather than empty strings. The
                // revision stays null, meaning unknown, which must not be confused with 0 for an
                // empty cloud.
                default:
                    Assert.Equal((false, (string)null, (string)null), got);
                    Assert.Null(Service.KnownRevision);
                    break;
            }
        }

        [Fact]
        public void Save_is_refused_signed_out_and_answers_whether_the_database_took_it()
        {
            Install();
            StartUp();
            Assert.Null(SaveNow(RecordJson(1)));                 // signed out: refused now, no answer
            Assert.True(SignInWithPlayGames());

            // The fault is used up by the one save below, so later calls reach the database.
            Cloud.FailNext(1);
            Assert.False(SaveNow(RecordJson(1)));                // the write failed: no saved time
            Assert.Equal("", Service.LatestSavedTime);

            // This load finds nothing and sets KnownRevision to 0. The next save is therefore the
            // node's first write and moves it to 1.
            Assert.NotNull(LoadNow());                           // shown: no copy yet
            Assert.True(SaveNow(RecordJson(50)));
            Assert.Equal("2026-12-01 10:00:00", Service.LatestSavedTime);
            Assert.Equal(1L, Service.KnownRevision);
            // The clock still reads 10:00:00, so an unforced save is turned down without a
            // callback. At 10:10:00, exactly ten minutes on, it is accepted: the limit itself
            // already counts as expired.
            Assert.Null(SaveNow(RecordJson(60), forced: false)); // within 10 minutes
            Calendar.Set(new DateTime(2026, 12, 1, 10, 10, 0));
            Assert.True(SaveNow(RecordJson(60), forced: false));
            var back = LoadNow().Value;
            Assert.Equal((true, "2026-12-01 10:10:00", RecordJson(60)), back);
        }

        /// <summary>
        /// Follows one conflict: the service loads an empty cloud, another client writes, and an
        /// upload still based on the empty cloud is refused even though it is forced. Loading again
        /// brings the service up to date, after which the same upload replaces the other copy.
        /// </summary>
        [Fact]
        public void An_upload_over_a_copy_another_device_wrote_since_is_refused_until_it_was_shown()
        {
            Install();
            StartUp();
            Assert.True(SignInWithPlayGames());
            Assert.Equal((true, "", ""), LoadNow().Value);

            // The other device: the same account through its own games platform, on the same file.
            var other = new LocalCloud(DbFile);
            // Both clients must end up with one UserId. With different ids they would write to
            // different nodes and never collide.
            string code = other.IssueToken(CredentialKind.PlayGamesServerCode, "anna", "anna");
            CloudSignInResult signed = default;
            other.SignIn(new CloudCredential(CredentialKind.PlayGamesServerCode, code), r => signed = r);
            Assert.True(StepUntil(() => signed.User != null));
            Assert.Equal(Service.User.UserId, signed.User.UserId);
            CloudWriteResult? wrote = null;
            // The 0 matches the revision of a node not yet written, so this write is accepted.
            // Going through the other client leaves the service's own KnownRevision behind.
            other.Write("users/" + signed.User.UserId, NodeJson("2026-12-01 09:00:00", RecordJson(999, 40)), 0, r => wrote = r);
            Assert.True(StepUntil(() => wrote.HasValue));
            Assert.Equal(CloudWriteStatus.Written, wrote.Value.Status);

            Assert.False(SaveNow(RecordJson(5)));                // stale: the newer copy stays
            Assert.Equal("", Service.LatestSavedTime);
            var shown = LoadNow().Value;                         // the next try shows the newer copy
            Assert.Equal(RecordJson(999, 40), shown.json);
            Assert.True(SaveNow(RecordJson(5)));                 // now confirmed over it
            Assert.Equal(RecordJson(5), LoadNow().Value.json);
            other.Dispose();
        }

        /// <summary>
        /// Start-up must finish as initialised even when the sign-in fails. GameCenter ends
        /// unauthenticated here although nothing is set to fail.
        /// </summary>
        [Theory]
        [InlineData(AuthType.None, "", true, false)]
        [InlineData(AuthType.GooglePlay, "auto", true, true)]
        [InlineData(AuthType.GooglePlay, "fail", true, false)]
        [InlineData(AuthType.GameCenter, "auto", true, false)]
        [InlineData(AuthType.Facebook, "ok", true, true)]
        [InlineData(AuthType.Facebook, "fail", true, false)]
        public void Start_up_signs_in_with_the_stored_provider(AuthType stored, string mode, bool initialized, bool authenticated)
        {
            var settings = new LocalOnlineSettings();
            // Both faults are set together because the providers fail at different points: the
            // games platform when signing in, the social login when initialising.
            if (mode == "fail") { settings.PlatformSignIn = LocalSignInMode.Fail; settings.SocialInit = LocalInitMode.Fail; }
            // The saved session, stored provider and option are put in place before the services
            // are built, so start-up finds them as an earlier run would have left them.
            File.WriteAllText(Path.Combine(Host.Context.DataDirectory, LocalSocialLogin.StateFile), "{\"account\":\"anna\",\"loggedIn\":true}");
            Prefs.SetInt("quartz.cloud.type", (int)stored);
            global::Quartz.Options.AudoSignIn = stored == AuthType.GooglePlay;
            Install(settings);
            using var log = new EngineLog.Capture();
            StartUp();
            Settle();
            Assert.Equal(initialized, Service.IsInitialized);
            Assert.Equal(authenticated, Service.IsAuthenticated);
            // A failed start-up sign-in keeps the provider for the next start.
            Assert.Equal(stored, Service.Type);
            if (authenticated) Assert.True(CloudService.IsValidUserId(Service.User.UserId));
            // The access token must not reach the log. When there is none, the search falls back
            // to a fixed text, because it needs a string to look for.
            Assert.False(log.Contains(Social.AccessToken ?? "no token"));
        }

        [Fact]
        public void A_social_login_that_never_starts_is_given_up_on_and_its_stored_sign_in_fails_at_once()
        {
            Prefs.SetInt("quartz.cloud.type", (int)AuthType.Facebook);
            Install(new LocalOnlineSettings { SocialInit = LocalInitMode.NoAnswer });
            // StartUp is not used here: it would step until its 60-second limit for a social login
            // that never becomes initialised.
            Platform.Initialize();
            Facebook.Initialize();
            using var log = new EngineLog.Capture();
            var wait = new FacebookManager.WaitForInitialize();
            int frames = 0;
            // The wait is counted in host steps: 5 seconds at 60 steps each is 300, so 298 to 302
            // pass. The cap of 1000 ends the loop if the wait never gives up, and the range check
            // then fails.
            while (wait.KeepWaiting && frames < 1000) { Host.Step(); frames++; }
            Assert.InRange(frames, 5 * 60 - 2, 5 * 60 + 2);             // five seconds of real time
            Assert.True(log.Contains("did not answer", EngineLog.Kind.Warning));
            Assert.False(Facebook.IsInitialized);
            Service.Initialize();
            Assert.True(StepUntil(() => Service.IsInitialized));
            Assert.False(Service.IsAuthenticated);
            Assert.Equal(AuthType.Facebook, Service.Type);
        }

        [Fact]
        public void Two_overlapping_sign_ins_each_answer_their_own_caller_once()
        {
            Install(new LocalOnlineSettings { PlatformSignIn = LocalSignInMode.Prompt });
            StartUp();
            // Answers are handed out in the order the questions are asked, so the social sign-in
            // has to come first to get true. For null the script never calls back.
            Screens.Answers.Enqueue(true);     // the social login: continue
            Screens.Answers.Enqueue(null);     // the games platform: left open
            int first = 0, second = 0;
            bool firstResult = true, secondResult = false;
            Assert.True(Service.SignIn(AuthType.Facebook, ok => { first++; firstResult = ok; }));
            Assert.True(Service.SignIn(AuthType.GooglePlay, ok => { second++; secondResult = ok; }));
            Assert.True(StepUntil(() => first > 0));
            Settle();
            Assert.Equal(1, first);
            Assert.True(firstResult);
            Assert.Equal(0, second);           // the platform never answered: it times out, once
            // The earlier platform request is still open. Its callback and the next one share a
            // counter, so the 1 expected below is a total over both requests.
            Service.m_answerTimeout = 0.05f;
            Assert.True(Service.SignIn(AuthType.GooglePlay, ok => { second++; secondResult = ok; }));
            Assert.True(StepUntil(() => second > 0));
            Settle();
            Assert.Equal(1, second);
            Assert.False(secondResult);
            Assert.Equal(1, first);
        }

        [Fact]
        public void Cloud_dates_are_invariant_whatever_the_culture()
        {
            // The culture outlives the test on its thread, so it is put back in the finally block
            // even when an assertion fails.
            var culture = CultureInfo.CurrentCulture;
            try
            {
                Install();
                StartUp();
                Assert.True(SignInWithPlayGames());
                Assert.NotNull(LoadNow());
                CultureInfo.CurrentCulture = new CultureInfo("de-DE");
                // Day 4 and month 3 can be swapped without giving an invalid date, so a
                // culture-dependent reading would show up as 3 April.
                Calendar.Set(new DateTime(2026, 3, 4, 17, 5, 9));
                Assert.True(SaveNow(RecordJson(3)));
                Assert.Equal("2026-03-04 17:05:09", Service.LatestSavedTime);
                foreach (string name in new[] { "en-US", "fr-FR" })
                {
                    CultureInfo.CurrentCulture = new CultureInfo(name);
                    Assert.Equal("2026-03-04 17:05:09", LoadNow().Value.date);
                    // Saved at 17:05:09, the copy is 599 seconds old at 17:15:08 and not yet
                    // expired. One second later it is exactly 600 seconds old and is.
                    Calendar.Set(new DateTime(2026, 3, 4, 17, 15, 8));
                    Assert.False(Service.IsExpiredSavedTime);
                    Calendar.Set(new DateTime(2026, 3, 4, 17, 15, 9));
                    Assert.True(Service.IsExpiredSavedTime);
                }
            }
            finally { CultureInfo.CurrentCulture = culture; }
        }

        [Fact]
        public void A_signed_out_player_is_signed_out_of_the_provider_and_starts_with_none()
        {
            Install();
            StartUp();
            Assert.True(SignInWithPlayGames());
            Assert.Equal(AuthType.GooglePlay, Service.Type);
            // Unlike a failed start-up sign-in, which keeps the provider, signing out resets it to
            // None. It must also clear the user in the cloud client, and later loads are refused
            // at once.
            Service.SignOut();
            Assert.False(Service.IsAuthenticated);
            Assert.Null(Service.User);
            Assert.Equal(AuthType.None, Service.Type);
            Assert.Null(Cloud.CurrentUser);
            Assert.False(Service.Load((_, _, _) => { }));
        }
    }
}
