/*
 * Tests the local cloud, a SQLite file that answers sign-ins, reads and writes through callbacks.
 * Some tests build a LocalCloud on DbFile and talk to it directly. Others call Install and StartUp
 * and go through the game's services, to see what a player would get from a hanging cloud or a
 * refused file. Answers arrive only while the test steps the host, so a request is followed by
 * StepUntil, which waits for the captured result to be set. Tests that look at the raw file first
 * drain the cloud and clear the connection pools.
 */
using System;
using System.IO;
using System.Text;
using Frostvale.Engine;
using Frostvale.Platform.Online;
using Microsoft.Data.Sqlite;
using Quartz.Services;
using Xunit;

namespace Frostvale.Game.Tests.Cloud
{
    /// <summary>The local cloud file itself: who may reach what, tokens, damaged and foreign files.</summary>
    public class LocalCloudTests : CloudTest
    {
        /// <summary>
        /// Turns the callback into a return value: got stays null until the callback runs, and
        /// StepUntil steps until then or fails the assertion. The credential kind is fixed to
        /// PlayGamesServerCode, so a token of another kind has to be sent by hand.
        /// </summary>
        private CloudSignInResult SignIn(LocalCloud cloud, string proof)
        {
            CloudSignInResult? got = null;
            cloud.SignIn(new CloudCredential(CredentialKind.PlayGamesServerCode, proof), r => got = r);
            Assert.True(StepUntil(() => got.HasValue));
            return got.Value;
        }

        /// <summary>
        /// The path goes through unchecked, null included, so that a refusal comes from the cloud
        /// and is seen as a Faulted result.
        /// </summary>
        private CloudReadResult Read(LocalCloud cloud, string path)
        {
            CloudReadResult? got = null;
            cloud.Read(path, r => got = r);
            Assert.True(StepUntil(() => got.HasValue));
            return got.Value;
        }

        /// <summary>
        /// The tests pass 0 as expected for a node that has not been written yet and 1 after one
        /// successful write.
        /// </summary>
        private CloudWriteResult Write(LocalCloud cloud, string path, string value, long expected)
        {
            CloudWriteResult? got = null;
            cloud.Write(path, value, expected, r => got = r);
            Assert.True(StepUntil(() => got.HasValue));
            return got.Value;
        }

        [Fact]
        public void A_token_signs_in_once_and_gives_the_account_its_stable_user_id()
        {
            using var cloud = new LocalCloud(DbFile);
            // Opened before the first token is issued, so the last assertion covers what the whole
            // test logs.
            using var log = new EngineLog.Capture();
            string token = cloud.IssueToken(CredentialKind.PlayGamesServerCode, "anna", "Anna");
            var first = SignIn(cloud, token);
            Assert.Equal(CloudStatus.Succeeded, first.Status);
            Assert.Equal("Anna", first.User.DisplayName);

            // The first sign-in used the token up. A second try fails with the same status as a
            // token that was never issued.
            var reused = SignIn(cloud, token);
            Assert.Equal(CloudStatus.Faulted, reused.Status);
            Assert.Contains("not valid", reused.Error);
            Assert.Equal(CloudStatus.Faulted, SignIn(cloud, "made-up").Status);
            // The same account through the social login is another identity.
            CloudSignInResult? social = null;
            // Sent without the helper, because the helper would replace the credential kind that
            // this step is about.
            cloud.SignIn(new CloudCredential(CredentialKind.FacebookAccessToken, token), r => social = r);
            Assert.True(StepUntil(() => social.HasValue));
            Assert.Equal(CloudStatus.Faulted, social.Value.Status);

            // A fresh token for the same account name must lead to the same user id, and another
            // name to a different one: the id belongs to the account, not to the token.
            var again = SignIn(cloud, cloud.IssueToken(CredentialKind.PlayGamesServerCode, "anna", "Anna"));
            Assert.Equal(first.User.UserId, again.User.UserId);
            var bert = SignIn(cloud, cloud.IssueToken(CredentialKind.PlayGamesServerCode, "bert", "Bert"));
            Assert.NotEqual(first.User.UserId, bert.User.UserId);

            // Pooled connections keep the database open after they are disposed, so the pools are
            // cleared before the raw file is read. Latin1 maps each byte to one character, so a
            // token stored as plain text would be found anywhere in the binary data.
            cloud.Drain();
            SqliteConnection.ClearAllPools();
            Assert.DoesNotContain(token, Encoding.Latin1.GetString(File.ReadAllBytes(DbFile)));
            Assert.False(log.Contains(token));
        }

        [Fact]
        public void An_expired_token_is_refused()
        {
            using var cloud = new LocalCloud(DbFile);
            string token = cloud.IssueToken(CredentialKind.FacebookAccessToken, "anna", "Anna");
            // Ages the token in the file itself, so the test need not wait. Without pooling the
            // connection really closes at the end of the block and does not linger beside the
            // cloud's own.
            using (var c = new SqliteConnection("Data Source=" + DbFile + ";Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "UPDATE tokens SET expires = 1;";
                cmd.ExecuteNonQuery();
            }
            CloudSignInResult? got = null;
            cloud.SignIn(new CloudCredential(CredentialKind.FacebookAccessToken, token), r => got = r);
            Assert.True(StepUntil(() => got.HasValue));
            Assert.Contains("expired", got.Value.Error);
        }

        /// <summary>
        /// The cases are a path that climbs out, another user's node, the bare parent, an empty
        /// path and null.
        /// </summary>
        [Theory]
        [InlineData("users/../x")]
        [InlineData("users/OTHER")]
        [InlineData("users")]
        [InlineData("")]
        [InlineData(null)]
        public void Only_the_own_node_can_be_read_or_written(string path)
        {
            using var cloud = new LocalCloud(DbFile);
            // Signed in first, so the refusals below come from the path and not from a missing
            // user.
            var user = SignIn(cloud, cloud.IssueToken(CredentialKind.PlayGamesServerCode, "anna", "Anna")).User;
            Assert.Equal(CloudStatus.Faulted, Read(cloud, path).Status);
            Assert.Equal(CloudWriteStatus.Faulted, Write(cloud, path, "{}", 0).Status);
            // The counter-check: the own node takes the same value with the same expected number.
            // The next write passes 1, matching the node just written, which leaves the text that
            // is not JSON as the reason for its refusal.
            Assert.Equal(CloudWriteStatus.Written, Write(cloud, "users/" + user.UserId, "{}", 0).Status);
            Assert.Equal(CloudWriteStatus.Faulted, Write(cloud, "users/" + user.UserId, "not json", 1).Status);
            // Even the own path is refused once nobody is signed in.
            cloud.SignOut();
            Assert.Equal(CloudStatus.Faulted, Read(cloud, "users/" + user.UserId).Status);
        }

        /// <summary>
        /// The id becomes the last part of "users/" plus id, so a slash or dots in it could point
        /// at a different node. Letters, digits, underscore and hyphen pass in the last case.
        /// </summary>
        [Theory]
        [InlineData("../x", false)]
        [InlineData("a/b", false)]
        [InlineData("", false)]
        [InlineData(null, false)]
        [InlineData("x y", false)]
        [InlineData("Q2bT9_x-1", true)]
        public void User_ids_are_checked_before_they_name_a_node(string uid, bool valid)
            => Assert.Equal(valid, CloudService.IsValidUserId(uid));

        /// <summary>
        /// Three ways to be the wrong file: "text" is no database, "newer" carries the right
        /// application id but a schema version one too high, and "foreign" is a sound database with
        /// somebody else's table.
        /// </summary>
        [Theory]
        [InlineData("text")]
        [InlineData("newer")]
        [InlineData("foreign")]
        public void A_file_that_is_not_this_clouds_database_is_refused_and_left_as_it_was(string kind)
        {
            switch (kind)
            {
                case "text": File.WriteAllText(DbFile, "my shopping list\nmilk\n"); break;
                default:
                    using (var c = new SqliteConnection("Data Source=" + DbFile + ";Pooling=False"))
                    {
                        c.Open();
                        using var cmd = c.CreateCommand();
                        cmd.CommandText = kind == "newer"
                            ? "CREATE TABLE nodes (x); PRAGMA application_id=" + LocalCloud.ApplicationId + "; PRAGMA user_version=" + (LocalCloud.SchemaVersion + 1) + ";"
                            : "CREATE TABLE recipes (name TEXT); INSERT INTO recipes VALUES ('soup');";
                        cmd.ExecuteNonQuery();
                    }
                    break;
            }
            // The snapshot is taken before Install, so whatever start-up might write to the file
            // shows up in the comparison at the end.
            SqliteConnection.ClearAllPools();
            byte[] before = File.ReadAllBytes(DbFile);

            Install();
            StartUp();
            Assert.NotNull(Cloud.OpenError);
            Assert.Contains(DbFile, Cloud.OpenError);
            bool? signedIn = null;
            // The call itself returns true because the request is taken on; the failure comes
            // later as false through the callback. With an unusable file the player still gets an
            // answer.
            Assert.True(Service.SignIn(CloudService.AuthType.GooglePlay, ok => signedIn = ok));
            Assert.True(StepUntil(() => signedIn.HasValue));
            Assert.False(signedIn.Value);
            CloudReadResult? read = null;
            // A direct read is answered too, and its error names the file, so the message tells
            // which one to look at.
            Cloud.Read("users/x", r => read = r);
            Assert.True(StepUntil(() => read.HasValue));
            Assert.Contains(DbFile, read.Value.Error);
            Cloud.Drain();
            SqliteConnection.ClearAllPools();
            Assert.Equal(before, File.ReadAllBytes(DbFile));
        }

        [Fact]
        public void A_new_file_is_made_in_wal_mode_with_its_schema()
        {
            // The test does not create the "deeper" folder, so opening the cloud has to.
            string nested = Path.Combine(Dir, "deeper", "cloud.db");
            using var cloud = new LocalCloud(nested);
            Assert.Null(cloud.OpenError);
            using var c = new SqliteConnection("Data Source=" + nested + ";Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            // WAL mode is stored in the database file, which is why a second connection can see
            // what the cloud set.
            cmd.CommandText = "PRAGMA journal_mode;";
            Assert.Equal("wal", cmd.ExecuteScalar());
            cmd.CommandText = "PRAGMA user_version;";
            // SQLite integers come back as a boxed long, so the constant is cast; a boxed int
            // would not compare equal.
            Assert.Equal((long)LocalCloud.SchemaVersion, cmd.ExecuteScalar());
        }

        [Fact]
        public void A_hanging_cloud_answers_the_read_as_failed_after_the_time_limit()
        {
            Install();
            StartUp();
            Assert.True(SignInWithPlayGames());
            // The limit is shortened and the cloud silenced only after the sign-in, which needs a
            // real answer.
            Service.m_answerTimeout = 0.1f;
            Cloud.NoAnswer = true;
            int answers = 0;
            // Starts as true, so the false at the end can only have come from the callback.
            bool result = true;
            Assert.True(Service.Load((r, _, _) => { answers++; result = r; }));
            Assert.True(StepUntil(() => answers > 0));
            // Lets the cloud answer again and steps on: a late answer must not reach the caller a
            // second time.
            Cloud.NoAnswer = false;
            Settle();
            Assert.Equal(1, answers);
            Assert.False(result);
        }

        [Fact]
        public void The_games_platform_asks_before_it_signs_in_and_keeps_scores_per_account()
        {
            Install(new LocalOnlineSettings { PlatformSignIn = LocalSignInMode.Prompt });
            StartUp();
            // The answer is queued before the sign-in asks for it. This first one is the player's
            // No, which also switches the automatic sign-in off.
            Screens.Answers.Enqueue(false);
            bool? answer = null;
            Platform.SignIn(ok => answer = ok, false);
            Assert.True(StepUntil(() => answer.HasValue));
            Assert.False(answer.Value);
            Assert.Equal("Sign in as anna? [Yes / No]", Screens.Asked[0]);
            Assert.False(global::Quartz.Options.AudoSignIn);

            Screens.Answers.Enqueue(true);
            // Cleared first, or StepUntil would stop at once on the answer of the first try.
            answer = null;
            Platform.SignIn(ok => answer = ok, false);
            Assert.True(StepUntil(() => answer.HasValue));
            Assert.True(answer.Value);
            Assert.True(global::Quartz.Options.AudoSignIn);
            // The lower second score must not replace the first: the list shows 120, not 90. The
            // "Stars" score goes to its own board and does not appear in these lines.
            Platform.ReportLeaderboard("LEVEL", 120);
            Platform.ReportLeaderboard("LEVEL", 90);
            Platform.ReportLeaderboard("Stars", 5);
            Platform.OpenLeaderboards();
            Assert.True(StepUntil(() => Screens.Lists.Count > 0));
            Assert.Equal("Level", Screens.Lists[0].title);
            Assert.Equal(new[] { "1. anna  120" }, Screens.Lists[0].lines);
        }
    }
}
