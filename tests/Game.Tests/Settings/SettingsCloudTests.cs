/*
 * Runs the settings' save, load and season switch against the booted game, with a local database
 * file as the cloud. The constructor boots, passes the title, reaches the lobby and fixes the
 * balance at 120 coins; each test then opens the settings and goes through the provider picker. A
 * second LocalCloud on the same file and account plays another device, which prepares the cloud
 * copy beforehand or reads what the game uploaded. Cloud answers arrive through callbacks, so the
 * tests step the host until they are there.
 */
using System;
using System.IO;
using Frostvale.Engine;
using Frostvale.Game.Tests.Cloud;
using Frostvale.Platform.Online;
using Glimmer;
using Quartz;
using Quartz.Services;
using Quartz.Table;
using Quartz.UI;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Settings
{
    /// <summary>The settings' cloud buttons and season switch on the normal road: the game booted over a local cloud file, in the lobby.</summary>
    [Collection(BootCollection.Name)]
    public class SettingsCloudTests : GameTest
    {
        /// <summary>
        /// A fresh folder for each test instance keeps cloud records from leaking between tests.
        /// </summary>
        private readonly string m_dir = Path.Combine(Path.GetTempPath(), "frostvale-settings-cloud-" + Guid.NewGuid().ToString("N"));
        private readonly RecordingClipboard m_clipboard = new RecordingClipboard();
        private string Db => Path.Combine(m_dir, "cloud.db");

        public SettingsCloudTests()
        {
            Directory.CreateDirectory(m_dir);
            // Both answers are given before booting, so that neither question stands between the
            // title and the lobby.
            Options.TermsAndPrivacyAgreed = true;
            Options.RequestedPushPermission = true;
            // The account name matches the one in OtherDevicePath; with a different one the two
            // sides would not share a record.
            GameMain.Boot(Host.Context, new BootOptions { Online = new LocalOnlineSettings { CloudFile = Db, Account = "anna" } });
            // The start button may be pressed only once the intro reports itself ready, so the
            // wait covers more than the screen being there.
            Assert.True(Until(() => UIManager.IsValidInstance && UIManager.Instance.CurrentHud is UIIntro i && i.IsStartReady, 30000), "no title");
            ((UIIntro)UIManager.Instance.CurrentHud).OnStart();
            Assert.True(Until(() => UIManager.Instance.CurrentHud is UILobby, 10000), "no lobby");
            // Adding the difference, which may be negative, brings the balance to exactly 120
            // whatever a new player starts with.
            P.AddGamePoint(120 - P.GamePoints);
            P.Save();
            GameServices.Clipboard = m_clipboard;
        }

        public override void Dispose()
        {
            // Order matters: the game shuts down first, then the pooled database connections are
            // released, and only then can the folder be deleted, since an open handle can block
            // that. A failed deletion is ignored and leaves the folder behind.
            base.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(m_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        /// <summary>
        /// The limit here is in milliseconds of real time, unlike Host.StepUntil, which counts
        /// steps.
        /// </summary>
        private bool Until(Func<bool> condition, int limitMs = 20000) => RealTime.StepUntil(Host, condition, limitMs);

        private static T Find<T>(string asset) where T : UILayer => UIManager.Instance.Find<T>(asset);

        /// <summary>
        /// Waits for the message rather than reading it once, and compares with the localized text,
        /// so it holds in any language. A message that is closing does not count.
        /// </summary>
        private bool MessageSays(string key)
            => Until(() => Find<UIMessage>("Message") is UIMessage m && !m.IsClosing && m.m_messageText.Value == TextTable.Localize(key, null));

        // Opens the settings and presses save or load, then picks the games platform in the provider picker.
        private UISetting Press(bool save)
        {
            // The second of waiting after each opening lets the popup settle before it is pressed.
            var settings = UISetting.OPEN();
            Host.Advance(1f);
            if (save) settings.OnSave(); else settings.OnLoad();
            var picker = Find<UICloudSignIn>(UICloudSignIn.ASSET);
            Assert.NotNull(picker);
            Host.Advance(1f);
            picker.OnGooglePlay();
            return settings;
        }

        // Another device of the same account puts a raw node in the cloud.
        private void OtherDeviceWrites(string rawNode)
        {
            // Goes through a full read and write on a connection of its own, which is disposed at
            // the end of the method.
            using var other = new LocalCloud(Db);
            string path = OtherDevicePath(other);
            // The result is nullable so that a value means the callback has run.
            CloudReadResult? read = null;
            other.Read(path, r => read = r);
            Assert.True(Until(() => read.HasValue));
            CloudWriteResult? wrote = null;
            // The write carries the revision just read, so it is made against the current state of
            // the node, whether or not one exists yet.
            other.Write(path, rawNode, read.Value.Revision, r => wrote = r);
            Assert.True(Until(() => wrote.HasValue));
            Assert.Equal(CloudWriteStatus.Written, wrote.Value.Status);
        }

        private string OtherDeviceReads()
        {
            using var other = new LocalCloud(Db);
            string path = OtherDevicePath(other);
            CloudReadResult? read = null;
            other.Read(path, r => read = r);
            Assert.True(Until(() => read.HasValue));
            // A missing node gives null, which keeps it apart from a node with unusable content.
            return read.Value.Exists ? read.Value.RawJson : null;
        }

        private string OtherDevicePath(LocalCloud other)
        {
            // Signing in with a token for the same account yields the same user id as the game,
            // and the path is built from that id.
            string code = other.IssueToken(CredentialKind.PlayGamesServerCode, "anna", "anna");
            CloudSignInResult? signed = null;
            other.SignIn(new CloudCredential(CredentialKind.PlayGamesServerCode, code), r => signed = r);
            Assert.True(Until(() => signed.HasValue));
            return "users/" + signed.Value.User.UserId;
        }

        /// <summary>
        /// The record is JSON inside JSON: the player is serialized, compressed to text and then
        /// stored as one field beside the date.
        /// </summary>
        private static string RecordNode(int coins) => JsonUtility.ToJson(new CloudService.Data
        {
            date = "2026-11-30 18:42:00",
            player = TxtCompression.Compress(JsonUtility.ToJson(new P { m_gamePoints = coins })),
        });

        [Fact]
        public void Saving_with_no_cloud_copy_uploads_at_once_says_saved_and_shows_the_id_to_copy()
        {
            var settings = Press(save: true);
            Assert.True(MessageSays("save_completed"));
            Assert.False(settings.IsClosing);
            // The overwrite question belongs to an existing copy; with none, the upload goes ahead
            // without it.
            Assert.Null(Find<UISaveConfirm>(UISaveConfirm.ASSET));
            // What counts is the uploaded copy as another device sees it: the node must unpack and
            // parse back to the 120 coins set in the constructor.
            Assert.True(CloudService.TryReadRecord(OtherDeviceReads(), out _, out string json, out _));
            Assert.True(P.TryParseCloudCopy(json, out var copy, out _));
            Assert.Equal(120, copy.m_gamePoints);

            string id = CloudService.Instance.User.UserId;
            Assert.True(settings.m_cloudIdGroup.ActiveSelf);
            Assert.Equal(id, settings.m_cloudIds.Value);
            settings.OnCopyCloudId();
            Assert.Equal(new[] { id }, m_clipboard.Texts);
        }

        [Fact]
        public void Saving_after_a_failed_read_uploads_nothing_and_says_the_copy_could_not_be_read()
        {
            // The outer JSON is valid but the player field does not decompress, so the copy exists
            // and yet cannot be read.
            const string unreadable = "{\"date\":\"2026-11-30 18:42:00\",\"player\":\"not compressed\"}";
            OtherDeviceWrites(unreadable);
            Press(save: true);
            Assert.True(MessageSays("cloud_load_error"));
            // Two more seconds give a late upload the chance to show up before the node is
            // compared.
            Host.Advance(2f);
            Assert.Equal(unreadable, OtherDeviceReads());
            Assert.Null(Find<UISaveConfirm>(UISaveConfirm.ASSET));
        }

        [Fact]
        public void Saving_over_a_cloud_copy_asks_first_above_the_settings()
        {
            OtherDeviceWrites(RecordNode(999));
            var settings = Press(save: true);
            Assert.True(Until(() => Find<UISaveConfirm>(UISaveConfirm.ASSET) != null));
            var confirm = Find<UISaveConfirm>(UISaveConfirm.ASSET);
            Host.Advance(1f);
            // The question shows the coins of the cloud copy, 999, and not the 120 on the device.
            Assert.Equal(string.Format("{0:n0}", 999), confirm.m_serverCoins.Value);
            Assert.False(settings.IsClosing);
        }

        [Fact]
        public void Loading_with_no_cloud_copy_says_there_is_none()
        {
            var settings = Press(save: false);
            Assert.True(MessageSays("empty_saved_data"));
            Assert.False(settings.IsClosing);
            Assert.Null(Find<UILoadConfirm>(UILoadConfirm.ASSET));
        }

        [Fact]
        public void Loading_a_cloud_copy_closes_the_settings_and_asks_to_replace_the_device_record()
        {
            OtherDeviceWrites(RecordNode(999));
            var settings = Press(save: false);
            Assert.True(Until(() => Find<UILoadConfirm>(UILoadConfirm.ASSET) != null));
            // The popup may be closing or already destroyed by now; either one passes.
            Assert.False(EngineObject.IsAlive(settings) && !settings.IsClosing);
            Assert.Equal(120, P.GamePoints);                          // nothing replaced before the player confirms
        }

        [Fact]
        public void From_the_first_of_January_2024_the_season_switch_closes_the_settings_and_returns_to_the_title()
        {
            // This is the first moment at which the switch works; a minute earlier it only shows a
            // notice.
            Calendar.Set(new DateTime(2024, 1, 1, 0, 0, 0));
            Host.Advance(3f);                                         // a new player's first visit goes on to the first level
            var before = ThemeManager.CurrentTheme;
            var settings = UISetting.OPEN();
            Host.Advance(1f);
            settings.OnToggleTheme();
            Assert.True(settings.IsClosing);
            // The theme is compared only after the change has finished, as it goes on after the
            // popup starts to close.
            Assert.True(Until(() => MainScene.Instance != null && !MainScene.Instance.IsChangingTheme, 10000));
            Assert.NotEqual(before, ThemeManager.CurrentTheme);
            // On failure the message names the subscene and HUD that were reached instead.
            Assert.True(Until(() => MainScene.Instance.Subscenes.Current is IntroSubscene, 10000), MainScene.Instance.Subscenes.Current?.GetType().Name + " / " + UIManager.Instance.CurrentHud?.GetType().Name);
        }
    }
}
