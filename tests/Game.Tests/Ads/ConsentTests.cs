/*
 * Checks how a consent choice travels from the form to the stored strings and on to the manager,
 * the two mediation services and the data-sharing limit. The constructor installs a local consent
 * tool that writes to the same preferences the manager's string checks read. Pass runs one consent
 * round and answers the form if it opens; most tests are built from one or two such rounds. The
 * rules for the strings and for the manager's verdict are tested apart from the form, by writing
 * the strings directly and using a consent service with fixed values.
 */
using System;
using System.IO;
using Frostvale.Engine;
using Frostvale.Platform;
using Frostvale.Platform.Consent;
using Frostvale.Platform.Services;
using Glimmer;
using Quartz.Ads;
using Xunit;

namespace Frostvale.Game.Tests.Ads
{
    /// <summary>The consent passes over the local consent tool and its form, and the consent-string rule.</summary>
    public class ConsentTests : AdTest
    {
        private readonly LocalConsentTool m_tool;

        public ConsentTests()
        {
            UIConsentForm.Register(Host.Context.Resources);
            m_tool = new LocalConsentTool(Host.Context.DataDirectory, SharedPreferencesFile.Current, () => true, new ConsentFormScreens());
            PlatformServices.Current.Consent = m_tool;
        }

        /// <summary>
        /// Null while no form is open, which Pass and several tests use to tell whether one
        /// appeared.
        /// </summary>
        private UIConsentForm Form => Ui.Find<UIConsentForm>(UIConsentForm.ASSET);
        private string ConsentFile => Path.Combine(Host.Context.DataDirectory, LocalConsentTool.FILE_NAME);

        /// <summary>Runs one pass; <paramref name="answer"/> answers the form when one opens. Answers whether the pass ended.</summary>
        private bool Pass(Action<UIConsentForm> answer, bool privacyOptions = false)
        {
            // Created before the round starts and read at the end, so it reports whether this
            // round has finished.
            var wait = new ADManager.WaitForConsent();
            if (privacyOptions) Ads.ShowPrivacyOptionsForm(); else Ads.DoConsentCheck();
            Host.Step(2);
            // The answer runs only if a form opened, so a true result does not prove that one did.
            // Tests that care must check it themselves. A null answer leaves the form unanswered.
            if (Form != null) { answer?.Invoke(Form); Settle(); }
            Host.Step(2);
            return !wait.KeepWaiting;
        }

        [Fact]
        public void Accepting_then_withdrawing_reaches_the_strings_the_mediation_flags_and_the_sharing_limit_at_once()
        {
            Assert.True(Pass(f => f.OnAcceptAll()));
            Assert.False(Ads.IsFirstShowConsent);
            Assert.False(Ads.IsConsentError);
            Assert.Equal(ConsentStatus.Obtained, m_tool.Status);
            // One character per purpose, ten in all, with 1 for granted.
            Assert.Equal("1111111111", ADManager.GetPurposeConsents());
            Assert.True(Ads.IsConsented);
            Assert.True(PlatformServices.Current.MediationA.MetaData["gdpr.consent"]);
            Assert.True(PlatformServices.Current.MediationB.HasUserConsent);
            Assert.False(Recorder.LimitDataSharing);

            // A later pass is the privacy-options form: withdrawing there takes effect before the caller goes on.
            Assert.True(Pass(f => f.OnRejectAll()));
            Assert.Equal("0000000000", ADManager.GetPurposeConsents());
            Assert.False(Ads.IsConsented);
            Assert.False(PlatformServices.Current.MediationA.MetaData["privacy.consent"]);
            Assert.False(PlatformServices.Current.MediationB.HasUserConsent);
            // The limit is the reverse of consent: off once everything is accepted, on again after
            // a withdrawal.
            Assert.True(Recorder.LimitDataSharing);
            Assert.True(File.Exists(ConsentFile));
        }

        [Fact]
        public void The_settings_withdrawal_opens_the_privacy_options_and_the_eu_guide_follows_the_new_choice()
        {
            // A country in the EU, since this test expects the EU guide to follow the withdrawal.
            DeviceInfo.Current.CountryCode = "DE";
            SettingsScreens.Register(Host.Context.Resources);
            Assert.True(Pass(f => f.OnAcceptAll()));
            Assert.True(Ads.IsConsented);
            global::Quartz.Options.TermsAndPrivacyAgreed = true;
            var settings = UISetting.OPEN();
            Host.Step();
            settings.OnWithdrawConsent();
            Ui.Find<UIWithdrawConsent>(UIWithdrawConsent.ASSET).OnWithdraw();
            // The agreement is cleared as soon as the player withdraws, and comes back to 1 only
            // after the guide has been closed at the end.
            Assert.Equal(0, TermsPreference);
            Host.Step(2);
            Assert.NotNull(Form);
            Assert.Null(Ui.Find<global::Quartz.UI.UILayer>(UISetting.EU_GUIDE_ASSET));   // the guide waits for the answer
            settings.Close();                                                     // and still follows without the settings
            Form.OnRejectAll();
            Settle();
            Host.Step(2);
            Assert.False(Ads.IsConsented);
            Assert.False(PlatformServices.Current.MediationA.MetaData["gdpr.consent"]);
            Assert.False(PlatformServices.Current.MediationB.HasUserConsent);
            Assert.True(Recorder.LimitDataSharing);
            var guide = Ui.Find<global::Quartz.UI.UILayer>(UISetting.EU_GUIDE_ASSET);
            Assert.NotNull(guide);
            guide.Close();
            Settle();
            Assert.Equal(1, TermsPreference);
        }

        [Fact]
        public void Outside_the_eea_consent_is_not_required_no_form_opens_and_the_player_counts_as_consenting()
        {
            m_tool.Geography = ConsentGeography.NotEEA;
            // The throwing answer makes the test fail if a form opens, because Pass calls it only
            // then.
            Assert.True(Pass(_ => throw new InvalidOperationException("no form expected")));
            Assert.Equal(ConsentStatus.NotRequired, m_tool.Status);
            Assert.True(Ads.IsConsented);
            Assert.Null(Form);
        }

        /// <summary>
        /// The places where a round can go wrong: the status update, the form on a first or a later
        /// round, and a form closed without a choice. The last needs no setup, as the test's answer
        /// simply closes the form.
        /// </summary>
        public enum Failure { Update, FirstForm, LaterForm, ClosedUnanswered }

        /// <summary>
        /// After a failed update the round still counts as the first, because it did not get as far
        /// as the form. In the other three cases the first showing has been used up, even though
        /// the round ended in an error.
        /// </summary>
        [Theory]
        [InlineData(Failure.Update, true)]
        [InlineData(Failure.FirstForm, false)]
        [InlineData(Failure.LaterForm, false)]
        [InlineData(Failure.ClosedUnanswered, false)]
        public void Every_consent_error_ends_the_pass_as_an_error(Failure failure, bool stillFirst)
        {
            // The successful round must come before the error is set, so that the failure falls on
            // a later form.
            if (failure == Failure.LaterForm) Assert.True(Pass(f => f.OnAcceptAll()));
            if (failure == Failure.Update) m_tool.UpdateError = "offline";
            if (failure == Failure.FirstForm || failure == Failure.LaterForm) m_tool.FormError = "form broke";
            // Opened after the preparing round, so only messages from the failing round are
            // captured.
            using var log = new EngineLog.Capture();
            Assert.True(Pass(f => f.Close()));
            Assert.True(Ads.IsConsentError);
            Assert.Equal(stillFirst, Ads.IsFirstShowConsent);
            Assert.True(log.Contains("[ADMANAGER]"));
        }

        [Fact]
        public void A_damaged_state_file_is_kept_aside_and_read_as_unknown_so_the_form_comes_back()
        {
            File.WriteAllText(ConsentFile, "{ not json");
            // A new tool is built once the damaged file is in place, so that it starts from that
            // file; the one from the constructor was made before it existed.
            var tool = new LocalConsentTool(Host.Context.DataDirectory, SharedPreferencesFile.Current, () => true, new ConsentFormScreens());
            PlatformServices.Current.Consent = tool;
            Assert.Equal(ConsentStatus.Unknown, tool.Status);
            Assert.Single(Directory.GetFiles(Host.Context.DataDirectory, LocalConsentTool.FILE_NAME + "*damaged*"));
            // Needed because Pass also returns true when no form opens.
            bool formOpened = false;
            Assert.True(Pass(f => { formOpened = true; f.OnAcceptAll(); }));
            Assert.True(formOpened);
            Assert.Equal(ConsentStatus.Obtained, tool.Status);
        }

        [Fact]
        public void A_stored_choice_survives_a_restart_and_reset_forgets_it_with_the_strings()
        {
            Assert.True(Pass(f => f.OnAcceptAll()));
            // A second tool over the same directory and preferences plays the part of a restarted
            // game.
            var again = new LocalConsentTool(Host.Context.DataDirectory, SharedPreferencesFile.Current, () => true, new ConsentFormScreens());
            Assert.Equal(ConsentStatus.Obtained, again.Status);
            again.Reset();
            Assert.False(File.Exists(ConsentFile));
            Assert.Equal("", ADManager.GetPurposeConsents());
            Assert.Equal(ConsentStatus.Unknown, again.Status);
        }

        [Fact]
        public void Managing_the_choices_stores_each_purpose_and_the_vendor_as_ticked()
        {
            Assert.True(Pass(f =>
            {
                // Toggles count from 0 and purposes from 1, so index 6 is purpose 7 and the
                // seventh character of the stored string becomes 0.
                for (int i = 0; i < f.m_toggles.Length; i++) f.m_toggles[i].IsOn = i != 6;   // all but purpose 7
                f.OnSaveChoices();
            }));
            Assert.Equal("1111110111", ADManager.GetPurposeConsents());
            Assert.False(ADManager.IsGDPRAcceptedAll);
        }

        /// <summary>
        /// Writes the consent strings straight to the preferences, without a form. The vendor value
        /// serves for both consent and legitimate interest.
        /// </summary>
        private static void Strings(string purposes, string interests, string vendor)
        {
            var file = SharedPreferencesFile.Current;
            file.PutString("IABTCF_PurposeConsents", purposes);
            file.PutString("IABTCF_PurposeLegitimateInterests", interests);
            file.PutString("IABTCF_VendorConsents", vendor);
            file.PutString("IABTCF_VendorLegitimateInterests", vendor);
        }

        [Theory]
        [InlineData("1111111111", "0111111111", 755, true)]
        [InlineData("1111111111", "0111110111", 755, false)]   // purpose 7 without legitimate interest
        [InlineData("1111111111", "0111111111", 754, false)]   // the vendor string stops short of 755
        [InlineData("0111111111", "0111111111", 755, false)]   // no consent for purpose 1
        public void The_consent_strings_grant_all_only_with_every_listed_purpose_and_the_vendor(string purposes, string interests, int vendorLength, bool all)
        {
            Strings(purposes, interests, new string('1', vendorLength));
            Assert.Equal(all, ADManager.IsGDPRAcceptedAll);
        }

        /// <summary>
        /// Answers immediately and changes nothing, so a test can pair a status with any value of
        /// CanRequestAds, whatever the strings say.
        /// </summary>
        private sealed class FixedConsent : IConsentSdk
        {
            public ConsentStatus Status { get; set; }
            public bool CanRequestAds { get; set; }
            public void RequestUpdate(bool underAgeOfConsent, Action<string> answered) => answered(null);
            public void ShowFormIfRequired(Action<string> dismissed) => dismissed(null);
            public void ShowPrivacyOptionsForm(Action<string> dismissed) => dismissed(null);
            public void Reset() { }
        }

        [Theory]
        [InlineData(ConsentStatus.NotRequired, false, false, true)]
        [InlineData(ConsentStatus.Obtained, true, false, false)]     // all granted but ads may not be requested
        [InlineData(ConsentStatus.Obtained, true, true, true)]
        public void Consented_means_not_required_or_everything_granted_with_ads_allowed(ConsentStatus status, bool granted, bool canRequest, bool consented)
        {
            Strings(granted ? "1111111111" : "", granted ? "0111111111" : "", granted ? new string('1', 755) : "");
            PlatformServices.Current.Consent = new FixedConsent { Status = status, CanRequestAds = canRequest };
            Assert.Equal(consented, Ads.IsConsented);
        }

        [Theory]
        [InlineData("2024-01-14 23:59:00", false)]
        [InlineData("2024-01-15 00:00:00", true)]
        public void Consent_is_needed_from_the_fifteenth_of_january_2024(string now, bool needed)
        {
            // The invariant culture keeps the parsed date the same whatever the machine's regional
            // settings.
            Calendar.Set(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(needed, Ads.IsNeedConsent);
        }
    }
}
