/*
 * Tests the settings popup on its own, without booting the game: switches, language, consent,
 * season switch, cloud buttons and developer group. Options are checked where they are stored, in
 * Prefs, and a listener counts the update broadcasts, so a test can tell a shown state from a
 * written one. The constructor registers the screens and loads the texts before anything opens.
 * Platform parts such as push, network and country are replaced by each test before it calls Open,
 * because the popup is to read them while opening.
 */
using System;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Frostvale.Game.Tests.Prompts;
using Frostvale.Platform;
using Frostvale.Platform.Push;
using Frostvale.Platform.Services;
using Glimmer;
using Quartz;
using Quartz.Services;
using Quartz.Table;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.Settings
{
    /// <summary>The settings popup over the screen manager with the prompts, a record and the shipped text table.</summary>
    public class SettingsTests : PromptTest
    {
        private int m_updates;
        /// <summary>
        /// Kept in a field because removing a listener needs the same delegate that was added; a
        /// second lambda would not match.
        /// </summary>
        private readonly Action m_onUpdate;
        private readonly RecordingClipboard m_clipboard = new RecordingClipboard();

        public SettingsTests() : base()
        {
            SettingsScreens.Register(Host.Context.Resources);
            TextTable.LoadFromContent().Initialize();
            m_onUpdate = () => m_updates++;
            EventMessenger.AddListener(Message.UpdateSettings, m_onUpdate);
            GameServices.Clipboard = m_clipboard;
        }

        public override void Dispose()
        {
            // Removed before the base is torn down, so no later test broadcasts into this
            // instance.
            EventMessenger.RemoveListener(Message.UpdateSettings, m_onUpdate);
            base.Dispose();
        }

        /// <summary>
        /// The step after opening lets the popup finish its start before a test reads it.
        /// </summary>
        private UISetting Open()
        {
            var s = UISetting.OPEN();
            Assert.NotNull(s);
            Host.Step();
            return s;
        }

        private void GrantPushPermission()
        {
            // The scheduler must be in place before the push manager initializes, as that is when
            // the permission is asked for and granted.
            PlatformServices.Current.Push = new LocalPushScheduler(null, PushPermissionMode.Grant, null);
            PushManager push;
            using (Host.Context.BeginBuild()) push = new GameObject("push").AddComponent<PushManager>();
            push.m_appId = "local-push";
            push.Initialize();
            // Initialization takes some steps; the loop gives it at most 30, and the check after
            // it fails if the permission has not arrived.
            for (int i = 0; i < 30 && !push.IsInitialized; i++) Host.Step();
            Assert.True(push.HasPermission);
        }

        /// <summary>
        /// The names double as the endings of the option keys in Prefs, so one string selects both
        /// the switch and its stored value.
        /// </summary>
        private static Toggle ToggleOf(UISetting s, string name) => name switch
        {
            "sound" => s.m_soundToggle,
            "music" => s.m_musicToggle,
            "vibration" => s.m_vibrationToggle,
            "notification" => s.m_alarmToggle,
            "hint" => s.m_hintToggle,
            _ => throw new ArgumentException(name),
        };

        /// <summary>
        /// Null stands for no message or one that is closing, so a leftover of an earlier message
        /// is not read as a new one.
        /// </summary>
        private static string MessageText => UIManager.Instance.Find<UIMessage>("Message") is UIMessage m && !m.IsClosing ? m.m_messageText.Value : null;

        [Theory]
        [InlineData("sound")]
        [InlineData("music")]
        [InlineData("vibration")]
        [InlineData("notification")]
        [InlineData("hint")]
        public void Each_switch_opens_inverted_and_stores_the_opposite_of_its_state_with_one_update(string name)
        {
            // Without the permission the notification switch is locked, and its case of this
            // theory could not pass.
            GrantPushPermission();
            string key = "quartz.options." + name;
            // A stored 0 means the feature is off, which the switch shows as on. Setting it to
            // false therefore stores 1, and back to true stores 0, with one broadcast for each
            // change.
            Prefs.SetInt(key, 0);
            var s = Open();
            var toggle = ToggleOf(s, name);
            Assert.True(toggle.IsOn);                       // on: the feature is off
            Assert.True(toggle.Interactable);
            Assert.Equal(0, m_updates);                     // opening broadcasts nothing ...
            // The fallback of −1 keeps a missing key apart from a stored 0.
            Assert.Equal(0, Prefs.GetInt(key, -1));         // ... and writes nothing

            toggle.IsOn = false;
            Assert.Equal(1, Prefs.GetInt(key, -1));
            Assert.Equal(1, m_updates);
            toggle.IsOn = true;
            Assert.Equal(0, Prefs.GetInt(key, -1));
            Assert.Equal(2, m_updates);
        }

        [Fact]
        public void Opening_with_every_option_at_its_default_writes_no_option_and_shows_every_switch_off()
        {
            GrantPushPermission();
            var s = Open();
            foreach (var name in new[] { "sound", "music", "vibration", "notification", "hint" })
            {
                Assert.False(ToggleOf(s, name).IsOn);
                // Asking for the key, not the value, shows that opening has not written the
                // default back.
                Assert.False(Prefs.HasKey("quartz.options." + name));
            }
            Assert.Equal(0, m_updates);
            Assert.True(s.IsInitialized);
        }

        [Fact]
        public void Without_the_notification_permission_the_switch_is_off_and_cannot_be_changed()
        {
            // With the feature off an unlocked switch would be on, so finding it off here shows
            // that the missing permission overrides the inversion.
            Options.AllowNotification = false;
            var s = Open();
            var toggle = s.m_alarmToggle;
            Assert.False(toggle.IsOn);
            Assert.False(toggle.Interactable);
            // A click through the pointer path is used because setting IsOn in code would bypass
            // the lock.
            toggle.OnPointerClick(new PointerEventData());
            Assert.False(toggle.IsOn);
            Assert.False(Options.AllowNotification);
            Assert.Equal(0, m_updates);
        }

        [Fact]
        public void The_language_wraps_at_both_ends_of_the_list_and_open_screens_follow_it()
        {
            var table = TextTable.Instance;
            var list = table.GetSupportLanguageList();
            Assert.Equal(21, list.Count);
            // Starting at index 0 puts the wrap one press away: back leads to index 20 of the 21,
            // and forward from there to 0 again.
            table.SetLanguage(list[0]);
            // Opened before the language changes and left open, so that its button can show
            // whether existing screens are translated.
            var cheer = UICheerSetting.OPEN();
            var s = Open();
            Assert.Equal(0, s.m_languageIndex);

            s.OnPrevLanguage();
            Assert.Equal(list[20], table.CurLanguage);
            Assert.Equal(table.GetLanguageText(list[20]), s.m_languageText.Value);
            // The choice is stored as the language's name in lower case.
            Assert.Equal(list[20].ToString().ToLowerInvariant(), Prefs.GetString(TextTable.LANGUAGE_KEY, ""));
            s.OnNextLanguage();
            Assert.Equal(list[0], table.CurLanguage);
            Assert.Equal("ČESKO", s.m_languageText.Value);

            while (table.CurLanguage != Language.Korean) s.OnNextLanguage();
            // Inactive children are included, so the label is found whether or not it is visible.
            var confirm = cheer.Transform.Find("Content/ConfirmButton").GetComponentInChildren<Text>(true);
            Assert.Equal("확인", confirm.Value);
            Assert.Equal("한국어", s.m_languageText.Value);
        }

        /// <summary>
        /// DE and GB take the EU path, where closing the guide sets the agreement from 0 back to 1;
        /// CH gets no guide and stays at 0.
        /// </summary>
        [Theory]
        [InlineData("DE", true)]
        [InlineData("GB", true)]
        [InlineData("CH", false)]
        public void Withdrawing_clears_the_agreement_and_in_the_EU_the_guide_gives_it_back_once_closed(string country, bool eu)
        {
            DeviceInfo.Current.CountryCode = country;
            Options.TermsAndPrivacyAgreed = true;
            var s = Open();
            s.OnWithdrawConsent();
            var withdraw = UIManager.Instance.Find<UIWithdrawConsent>(UIWithdrawConsent.ASSET);
            withdraw.OnWithdraw();
            // Checked before the guide closes: the agreement is already cleared at this point in
            // the EU too.
            Assert.Equal(0, TermsPreference);
            var guide = UIManager.Instance.Find<UILayer>(UISetting.EU_GUIDE_ASSET);
            Assert.Equal(eu, guide != null);
            if (guide != null)
            {
                guide.Close();
                // The agreement returns through the guide's closing, so that has to finish before
                // the final check.
                Settle();
            }
            Assert.Equal(eu ? 1 : 0, TermsPreference);
        }

        [Fact]
        public void Keeping_the_consent_changes_nothing()
        {
            // An EU country is chosen on purpose, since there a withdrawal would bring up the
            // guide, and its absence says something.
            DeviceInfo.Current.CountryCode = "DE";
            Options.TermsAndPrivacyAgreed = true;
            Open().OnWithdrawConsent();
            UIManager.Instance.Find<UIWithdrawConsent>(UIWithdrawConsent.ASSET).Close();
            Settle();
            Assert.Equal(1, TermsPreference);
            Assert.Null(UIManager.Instance.Find<UILayer>(UISetting.EU_GUIDE_ASSET));
        }

        [Fact]
        public void Before_the_first_of_January_2024_the_season_switch_only_says_when_it_opens()
        {
            // One minute before the opening date, the closest case on the refusing side.
            Calendar.Set(new DateTime(2023, 12, 31, 23, 59, 0));
            var s = Open();
            s.OnToggleTheme();
            Assert.Equal(TextTable.Localize("available_on_jan_1st"), MessageText);
            Assert.False(s.IsClosing);
        }

        [Fact]
        public void Signed_out_the_cloud_id_is_hidden_and_copying_puts_nothing_on_the_clipboard()
        {
            var s = Open();
            Assert.False(s.m_cloudIdGroup.ActiveSelf);
            s.OnCopyCloudId();
            // Copying while signed out must leave the clipboard untouched, not write an empty text
            // to it.
            Assert.Empty(m_clipboard.Texts);
        }

        [Fact]
        public void Without_a_network_saving_and_loading_only_say_so()
        {
            PlatformServices.Current.Reachability = new Offline();
            var s = Open();
            // Both buttons share one popup, so the message is dismissed and settled each time;
            // otherwise the second pass could read the first one's message.
            foreach (Action press in new Action[] { s.OnSave, s.OnLoad })
            {
                press();
                Assert.Equal(TextTable.Localize("can_not_connect_to_internet"), MessageText);
                // The network check comes before the provider picker, which must not have opened.
                Assert.Null(UIManager.Instance.Find<UICloudSignIn>(UICloudSignIn.ASSET));
                UIManager.Instance.Find<UIMessage>("Message").OnLeftButton();
                Settle();
            }
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void The_developer_group_shows_only_in_a_debug_build(bool debug)
        {
            SystemConfigure config;
            // The debug flag is set before Open, since the group's visibility is checked right
            // after opening.
            using (Host.Context.BeginBuild()) config = new GameObject("config").AddComponent<SystemConfigure>();
            config.SetDebugMode(debug);
            var s = Open();
            Assert.Equal(debug, s.m_devGroup.ActiveSelf);
        }
    }
}
