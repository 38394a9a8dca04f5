/*
 * Takes the cloud save screens through connecting, conflict, upload and download, with the whole
 * game booted over a cloud kept in a local file. The constructor runs before each test and leaves
 * the player in the lobby with six cleared levels and 120 coins; Dispose removes the folder again.
 * A second LocalCloud on the same file plays another device of the account. Cloud answers come
 * from a worker thread, so tests wait for them with Until, and they give screens a second of host
 * time to open or close.
 */
using System;
using System.IO;
using System.Threading;
using Frostvale.Engine;
using Frostvale.Platform.Online;
using Glimmer;
using Quartz;
using Quartz.Services;
using Quartz.Table;
using Quartz.UI;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Cloud
{
    /// <summary>Boots of the whole game run one at a time while the boot options are still one set for the process.</summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class BootCollection
    {
        public const string Name = "whole-game boots";
    }

    /// <summary>The cloud save screens on the normal road: the game booted over a local cloud file, in the lobby.</summary>
    [Collection(BootCollection.Name)]
    public class CloudScreensTests : GameTest
    {
        /// <summary>
        /// A new name for each test, so no test finds the cloud copy of another.
        /// </summary>
        private readonly string m_dir = Path.Combine(Path.GetTempPath(), "frostvale-cloud-screens-" + Guid.NewGuid().ToString("N"));
        private string Db => Path.Combine(m_dir, "cloud.db");

        public CloudScreensTests()
        {
            Directory.CreateDirectory(m_dir);
            Options.TermsAndPrivacyAgreed = true;
            Options.RequestedPushPermission = true;   // the notification question was answered on an earlier start
            GameMain.Boot(Host.Context, new BootOptions { Online = new LocalOnlineSettings { CloudFile = Db, Account = "anna" } });
            Assert.True(Until(() => UIManager.IsValidInstance && UIManager.Instance.CurrentHud is UIIntro i && i.IsStartReady, 30000), "no title");
            ((UIIntro)UIManager.Instance.CurrentHud).OnStart();
            Assert.True(Until(() => UIManager.Instance.CurrentHud is UILobby, 10000), "no lobby");
            for (int level = 1; level <= 6; level++) P.StageClear(level, 2);
            // Adds whatever is missing, so the balance is exactly 120 whatever the cleared levels
            // paid; a balance of 50 would get 70.
            P.AddGamePoint(120 - P.GamePoints);
            P.Save();
        }

        public override void Dispose()
        {
            // The base goes first. Pooled SQLite connections can keep the file open after they are
            // closed, so the pools are cleared before the folder is deleted; a folder that still
            // cannot be deleted does not fail the test.
            base.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(m_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        // The cloud answers from a worker thread: step frames in real time.
        private bool Until(Func<bool> condition, int limitMs = 60000) => RealTime.StepUntil(Host, condition, limitMs);

        /// <summary>
        /// Gives null while no such screen is open, which the tests use to check for both presence
        /// and absence.
        /// </summary>
        private static T Find<T>(string asset) where T : UILayer => UIManager.Instance.Find<T>(asset);

        private static string Text(string key) => TextTable.Localize(key, null);

        /// <summary>
        /// Skips a message that is already closing, so the one before is not taken for the one
        /// awaited.
        /// </summary>
        private bool MessageSays(string key)
            => Until(() => Find<UIMessage>("Message") is UIMessage m && !m.IsClosing && m.m_messageText.Value == Text(key));

        private void CloseMessage()
        {
            Find<UIMessage>("Message").OnLeftButton();
            // One second lets the closing finish, so that a later Find does not meet the old
            // message.
            Host.Advance(1f);
        }

        // Another device of the same account writes a copy with the given coins and levels.
        private void OtherDeviceWrites(int coins, int levels, string date = "2026-11-30 18:42:00")
        {
            // A client of its own on the same file, signed in as the same account, so the write
            // does not pass through the game's own CloudService.
            using var other = new LocalCloud(Db);
            string code = other.IssueToken(CredentialKind.PlayGamesServerCode, "anna", "anna");
            // Results are nullable so that null means not answered yet; each request is sent once
            // the one before it has answered.
            CloudSignInResult? signed = null;
            other.SignIn(new CloudCredential(CredentialKind.PlayGamesServerCode, code), r => signed = r);
            Assert.True(Until(() => signed.HasValue));
            string path = "users/" + signed.Value.User.UserId;
            // The write has to name the revision it replaces, so the present one is read first.
            CloudReadResult? read = null;
            other.Read(path, r => read = r);
            Assert.True(Until(() => read.HasValue));
            var record = new P { m_gamePoints = coins };
            for (int i = 1; i <= levels; i++) record.m_levelRecords.Add(new P.Level(i) { m_result = 3 });
            // The record is packed twice: its JSON is compressed into the player field, and the
            // node around it is JSON again, with the date beside it.
            string node = JsonUtility.ToJson(new CloudService.Data { date = date, player = TxtCompression.Compress(JsonUtility.ToJson(record)) });
            CloudWriteResult? wrote = null;
            other.Write(path, node, read.Value.Revision, r => wrote = r);
            Assert.True(Until(() => wrote.HasValue));
            Assert.Equal(CloudWriteStatus.Written, wrote.Value.Status);
        }

        private UISyncInProgress ToConflict()
        {
            // Needs a copy in the cloud, written by OtherDeviceWrites before: connecting with
            // differing copies on the two sides opens the conflict instead of uploading.
            var first = UISaveYourProgress.OPEN();
            Host.Advance(1f);
            first.OnGooglePlay();
            Assert.True(Until(() => Find<UISyncInProgress>(UISyncInProgress.ASSET) != null), "the conflict never showed");
            Host.Advance(1f);
            return Find<UISyncInProgress>(UISyncInProgress.ASSET);
        }

        [Fact]
        public void A_first_connection_with_no_cloud_copy_uploads_and_says_connected_once_it_is_written()
        {
            var screen = UISaveYourProgress.OPEN();
            Assert.False(screen.m_gameCenterGroup.ActiveSelf);
            Assert.True(screen.m_googlePlayGroup.ActiveSelf);
            Host.Advance(1f);
            screen.OnGooglePlay();
            Assert.True(MessageSays("cloud_connected"));
            Assert.True(CloudService.Instance.IsAuthenticated);
            // The first write to an empty cloud makes revision 1.
            Assert.Equal(1L, CloudService.Instance.KnownRevision);
            (bool, string, string)? back = null;
            // Reads the copy back from the cloud, as the message alone would not prove the upload;
            // the third value of the answer is the text that parses to the record with its 120
            // coins.
            CloudService.Instance.Load((r, d, j) => back = (r, d, j));
            Assert.True(Until(() => back.HasValue));
            Assert.True(P.TryParseCloudCopy(back.Value.Item3, out var copy, out _));
            Assert.Equal(120, copy.m_gamePoints);
        }

        [Fact]
        public void The_social_login_asks_to_continue_as_the_account_and_then_connects()
        {
            var screen = UISaveYourProgress.OPEN();
            Host.Advance(1f);
            screen.OnFacebook();
            Assert.True(Until(() => Find<UIMessage>("Message") is UIMessage m && m.m_leftButtonText.Value == "Continue as anna"));
            Host.Advance(1f);
            Find<UIMessage>("Message").OnLeftButton();
            Assert.True(MessageSays("cloud_connected"));
            Assert.Equal(CloudService.AuthType.Facebook, CloudService.Instance.Type);
            string state = File.ReadAllText(Path.Combine(Host.Context.DataDirectory, LocalSocialLogin.StateFile));
            // The state file keeps that the user is logged in, but the access token must not be
            // written to it.
            Assert.Contains("\"loggedIn\":true", state);
            Assert.DoesNotContain(Frostvale.Platform.Services.PlatformServices.Current.SocialLogin.AccessToken, state);
        }

        [Fact]
        public void The_conflict_shows_both_sides_and_installs_the_cloud_copy_only_when_confirmed()
        {
            // Below the 40 levels of the cloud copy, so the conflict screen has to cut the level
            // it shows to 30, while the confirmation shows 40.
            LevelManager.Instance.m_openLevel = 30;
            OtherDeviceWrites(999, 40);
            var sync = ToConflict();
            Assert.Equal("Lv.30", sync.m_serverLevel.Value);           // never beyond the open levels
            Assert.Equal(string.Format("{0:n0}", 999), sync.m_serverCoins.Value);
            Assert.Equal("Lv.6", sync.m_currentLevel.Value);
            Assert.True(sync.m_serverSavedTime.GameObject.ActiveSelf);
            Assert.StartsWith(Text("last_sync") + " : ", sync.m_serverSavedTime.Value);

            // Backing out of the confirmation keeps the choice open.
            sync.OnUseSaved();
            var confirm = Find<UISyncInConfirm>(UISyncInConfirm.ASSET);
            Assert.False(confirm.UseLocal);
            Assert.Equal("Lv.40", confirm.m_level.Value);               // the copy's own level
            Assert.Equal(Text("server"), confirm.m_source.Value);
            Host.Advance(1f);
            UIManager.Instance.OnBackKey();
            Host.Advance(1f);
            Assert.NotNull(Find<UISyncInProgress>(UISyncInProgress.ASSET));
            // Still the device's own coins: choosing a side without confirming installs nothing.
            Assert.Equal(120, P.GamePoints);

            sync.OnUseSaved();
            Host.Advance(1f);
            Find<UISyncInConfirm>(UISyncInConfirm.ASSET).OnConfirm();
            Assert.True(MessageSays("cloud_connected"));
            Assert.Equal(999, P.GamePoints);
            Assert.Equal(40, P.LastLevel);
            Assert.True(CloudService.Instance.IsAuthenticated);
            Assert.True(Until(() => MainScene.Instance.Subscenes.Current is IntroSubscene), "play did not start again at the title");
        }

        [Fact]
        public void Keeping_the_device_over_a_copy_written_meanwhile_fails_and_signs_out()
        {
            OtherDeviceWrites(999, 40);
            var sync = ToConflict();
            sync.OnUseCurrent();
            var confirm = Find<UISyncInConfirm>(UISyncInConfirm.ASSET);
            Assert.True(confirm.UseLocal);
            Assert.False(confirm.m_savedTime.GameObject.ActiveSelf);
            Host.Advance(1f);
            // The copy is now newer than the one the conflict was opened on, so uploading the
            // device's record would overwrite coins and levels the player was never shown; the
            // upload must fail instead.
            OtherDeviceWrites(1500, 45, "2026-12-01 09:59:00");          // the other device again, while the player reads
            confirm.OnConfirm();
            Assert.True(MessageSays("save_failed"));
            Host.Advance(1f);
            Assert.False(CloudService.Instance.IsAuthenticated);
            Assert.Equal(120, P.GamePoints);
        }

        [Fact]
        public void Leaving_the_conflict_unsettled_signs_out()
        {
            OtherDeviceWrites(999, 40);
            var sync = ToConflict();
            // The sign-in is made before the conflict is settled, so closing the screen has to
            // undo it.
            Assert.True(CloudService.Instance.IsAuthenticated);
            sync.Close();
            Host.Advance(1f);
            Assert.False(CloudService.Instance.IsAuthenticated);
            Assert.Equal(CloudService.AuthType.None, CloudService.Instance.Type);
        }

        [Fact]
        public void A_refused_upload_keeps_the_save_confirmation_open_without_the_back_key()
        {
            var args = CloudSamples.Args();
            var save = UISaveConfirm.OPEN((string)args[0], (P)args[1]);
            Host.Advance(1f);
            save.OnConfirm();                                           // signed out: the upload cannot start
            Assert.True(MessageSays("save_failed"));
            CloseMessage();
            Assert.NotNull(Find<UISaveConfirm>(UISaveConfirm.ASSET));
            Assert.False(save.m_closeByBackkey);
            // The screen stays so that the player can try again, which needs its button to be
            // usable once more after the failure.
            Assert.True(save.m_buttons[1].Interactable);
        }

        [Fact]
        public void A_cloud_copy_that_is_no_record_is_refused_and_the_device_keeps_its_own()
        {
            var args = CloudSamples.Args();
            // Valid JSON but no whole record. Had it been installed, the balance would be 5 and
            // not 120.
            var load = UILoadConfirm.OPEN((string)args[0], (P)args[1], "{\"m_gamePoints\": 5}");
            Host.Advance(1f);
            load.OnConfirm();
            Assert.True(MessageSays("cloud_copy_refused"));
            Assert.Equal(120, P.GamePoints);
            CloseMessage();
            // Unlike the save confirmation, the load confirmation goes away after the refusal, so
            // the full copy below is offered on a new screen.
            Assert.Null(Find<UILoadConfirm>(UILoadConfirm.ASSET));

            load = UILoadConfirm.OPEN((string)args[0], (P)args[1], (string)args[2]);
            Host.Advance(1f);
            load.OnConfirm();
            Assert.True(MessageSays("load_completed"));
            Assert.Equal(8450, P.GamePoints);                          // installed before it is said
        }
    }
}
