using System;
using System.IO;
using System.Text;
using System.Text.Json;
using Frostvale.Engine;
using Frostvale.Platform.Services;

namespace Frostvale.Platform.Consent
{
    /// <summary>What the player chose on the consent form: a consent per purpose (1 to 10) and for the advertising vendor.</summary>
    public sealed class ConsentChoice
    {
        /// <summary>Purposes the form asks about.</summary>
        public const int PURPOSES = 10;
        /// <summary>The advertising SDK's vendor id in the vendor list.</summary>
        public const int VENDOR = 755;

        /// <summary>Consent for purposes 1 to 10 (index 0 is purpose 1).</summary>
        public readonly bool[] Purposes = new bool[PURPOSES];
        /// <summary>Consent for the advertising vendor.</summary>
        public bool Vendor;

        /// <summary>Everything granted.</summary>
        public static ConsentChoice AcceptAll() { var c = new ConsentChoice { Vendor = true }; Array.Fill(c.Purposes, true); return c; }
        /// <summary>Nothing granted.</summary>
        public static ConsentChoice RejectAll() => new ConsentChoice();

        /// <summary>"IABTCF_PurposeConsents": one character per purpose.</summary>
        public string PurposeConsents
        {
            get { var b = new StringBuilder(PURPOSES); foreach (bool p in Purposes) b.Append(p ? '1' : '0'); return b.ToString(); }
        }

        /// <summary>"IABTCF_PurposeLegitimateInterests": as the consents, but purpose 1 never rests on legitimate interest.</summary>
        public string PurposeLegitimateInterests => "0" + PurposeConsents.Substring(1);

        /// <summary>The vendor string: one character per vendor id up to ours.</summary>
        public string VendorString => new string('0', VENDOR - 1) + (Vendor ? '1' : '0');
    }

    /// <summary>The consent form, drawn by the game: it answers once with the choice, or null when closed without one.</summary>
    public interface IConsentScreens
    {
        /// <summary>Shows the modal form starting from <paramref name="current"/>; <paramref name="chosen"/> runs once.</summary>
        void ShowForm(ConsentChoice current, bool privacyOptions, Action<ConsentChoice> chosen);
    }

    /// <summary>No form can be shown: every form answers with nothing.</summary>
    public sealed class NoConsentScreens : IConsentScreens
    {
        /// <inheritdoc/>
        public void ShowForm(ConsentChoice current, bool privacyOptions, Action<ConsentChoice> chosen)
        {
            var ctx = EngineContext.Current;
            if (ctx != null) ctx.MainThread.Post(() => chosen?.Invoke(null)); else chosen?.Invoke(null);
        }
    }

    /// <summary>Where the consent tool places the player.</summary>
    public enum ConsentGeography { Locale = 0, EEA = 1, NotEEA = 2 }

    /// <summary>
    /// The local consent tool: keeps its own state in "consent.json" in the data directory and the four IAB consent
    /// strings in the default shared-preferences file. In the EEA (the locale's country in the EU list, unless the debug
    /// geography or <see cref="Geography"/> says otherwise) the form is required until the player has answered it; the
    /// status is then Obtained. Elsewhere consent is NotRequired. Update and form errors can be injected. A damaged
    /// state file is kept aside, reported and read as Unknown (the form comes back); one that cannot be read is never
    /// written over. Every answer comes once, on the main thread.
    /// </summary>
    public sealed class LocalConsentTool : IConsentSdk
    {
        /// <summary>The state file's name in the data directory.</summary>
        public const string FILE_NAME = "consent.json";
        private const string TAG = "[CONSENT] ";
        private static readonly string[] s_keys = { "IABTCF_PurposeConsents", "IABTCF_PurposeLegitimateInterests", "IABTCF_VendorConsents", "IABTCF_VendorLegitimateInterests" };

        private readonly string m_path;
        private readonly Func<bool> m_localeInEea;
        private readonly SharedPreferencesFile m_prefs;
        private bool m_answered, m_keepFile, m_eea, m_formShowing;

        /// <summary>A tool over the data directory's state file and shared preferences; <paramref name="localeInEea"/> says whether the locale's country is in the EU list.</summary>
        public LocalConsentTool(string dataDirectory, SharedPreferencesFile prefs, Func<bool> localeInEea, IConsentScreens screens = null)
        {
            m_path = dataDirectory == null ? null : Path.Combine(dataDirectory, FILE_NAME);
            m_prefs = prefs;
            m_localeInEea = localeInEea ?? (static () => false);
            Screens = screens ?? new NoConsentScreens();
            Load();
        }

        /// <summary>The form's screens.</summary>
        public IConsentScreens Screens { get; set; }
        /// <summary>Where the player is, unless the locale decides.</summary>
        public ConsentGeography Geography { get; set; }
        /// <summary>Every update fails with this reason (null: updates work).</summary>
        public string UpdateError { get; set; }
        /// <summary>Every form fails with this reason (null: forms work).</summary>
        public string FormError { get; set; }
        /// <summary>The last choice answered on the form, or null.</summary>
        public ConsentChoice Choice { get; private set; }

        /// <inheritdoc/>
        public ConsentStatus Status { get; private set; } = ConsentStatus.Unknown;
        /// <inheritdoc/>
        public bool CanRequestAds => Status == ConsentStatus.Obtained || Status == ConsentStatus.NotRequired;
        /// <summary>Whether the privacy-options form must be offered (EEA) after an update.</summary>
        public PrivacyOptionsRequirement PrivacyOptionsStatus => !m_answered && Status == ConsentStatus.Unknown ? PrivacyOptionsRequirement.Unknown
            : m_eea ? PrivacyOptionsRequirement.Required : PrivacyOptionsRequirement.NotRequired;

        private static void Post(Action a)
        {
            var ctx = EngineContext.Current;
            if (ctx != null) ctx.MainThread.Post(a); else a();
        }

        /// <inheritdoc/>
        public void RequestUpdate(bool underAgeOfConsent, Action<string> answered) => RequestUpdate(new ConsentRequest { TagForUnderAgeOfConsent = underAgeOfConsent }, answered);

        /// <inheritdoc/>
        public void RequestUpdate(ConsentRequest request, Action<string> answered)
        {
            Post(() =>
            {
                if (UpdateError != null) { answered?.Invoke(UpdateError); return; }
                var geography = request?.DebugGeography switch
                {
                    ConsentDebugGeography.EEA => ConsentGeography.EEA,
                    ConsentDebugGeography.NotEEA or ConsentDebugGeography.RegulatedUSState or ConsentDebugGeography.Other => ConsentGeography.NotEEA,
                    _ => Geography,
                };
                m_eea = geography == ConsentGeography.EEA || (geography == ConsentGeography.Locale && m_localeInEea());
                Load();
                if (!m_eea) Status = ConsentStatus.NotRequired;
                else if (Status != ConsentStatus.Obtained) Status = ConsentStatus.Required;
                m_answered = true;
                answered?.Invoke(null);
            });
        }

        /// <inheritdoc/>
        public void ShowFormIfRequired(Action<string> dismissed)
        {
            if (Status != ConsentStatus.Required) { Post(() => dismissed?.Invoke(null)); return; }
            ShowForm(false, dismissed);
        }

        /// <inheritdoc/>
        public void ShowPrivacyOptionsForm(Action<string> dismissed) => ShowForm(true, dismissed);

        private void ShowForm(bool privacyOptions, Action<string> dismissed)
        {
            if (FormError != null) { string e = FormError; Post(() => dismissed?.Invoke(e)); return; }
            if (m_formShowing) { Post(() => dismissed?.Invoke("the consent form is already showing")); return; }
            m_formShowing = true;
            Screens.ShowForm(Choice ?? ConsentChoice.RejectAll(), privacyOptions, choice =>
            {
                m_formShowing = false;
                if (choice == null)
                {
                    // Closed without an answer: nothing changes; an unanswered first form is an error to the caller.
                    dismissed?.Invoke(Status == ConsentStatus.Required ? "the consent form was closed without an answer" : null);
                    return;
                }
                Apply(choice);
                dismissed?.Invoke(null);
            });
        }

        private void Apply(ConsentChoice choice)
        {
            Choice = choice;
            m_prefs.PutString(s_keys[0], choice.PurposeConsents);
            m_prefs.PutString(s_keys[1], choice.PurposeLegitimateInterests);
            m_prefs.PutString(s_keys[2], choice.VendorString);
            m_prefs.PutString(s_keys[3], choice.VendorString);
            if (m_eea || Status != ConsentStatus.NotRequired) Status = ConsentStatus.Obtained;
            Save();
            EngineLog.Log(TAG + "Choice stored: purposes " + choice.PurposeConsents + ", vendor " + (choice.Vendor ? "granted" : "refused") + ".");
        }

        /// <inheritdoc/>
        public void Reset()
        {
            foreach (var k in s_keys) m_prefs.Remove(k);
            Choice = null;
            Status = ConsentStatus.Unknown;
            m_answered = false;
            if (m_path != null && !m_keepFile && File.Exists(m_path))
            {
                try { File.Delete(m_path); }
                catch (Exception e) when (e is IOException || e is UnauthorizedAccessException) { EngineLog.Error(TAG + m_path + " could not be removed: " + e.Message); }
            }
            EngineLog.Log(TAG + "Stored consent reset.");
        }

        private void Load()
        {
            if (m_path == null) return;
            switch (AtomicFile.TryReadAllBytes(m_path, out var bytes, out var error))
            {
                case FileReadStatus.Missing: return;
                case FileReadStatus.Unreadable:
                    m_keepFile = true;
                    EngineLog.Error(TAG + m_path + " cannot be read (" + error + "); consent counts as unknown and the file is left alone.");
                    Status = ConsentStatus.Unknown;
                    return;
            }
            try
            {
                using var doc = JsonDocument.Parse(new UTF8Encoding(false, true).GetString(bytes));
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file holds no object");
                string status = root.GetProperty("status").GetString();
                if (status != "Obtained") throw new FormatException("unknown status \"" + status + "\"");
                string purposes = root.GetProperty("purposes").GetString() ?? "";
                if (purposes.Length != ConsentChoice.PURPOSES || purposes.Trim('0', '1').Length != 0) throw new FormatException("the purposes are not ten 0s and 1s");
                var choice = new ConsentChoice { Vendor = root.GetProperty("vendor").GetBoolean() };
                for (int i = 0; i < ConsentChoice.PURPOSES; i++) choice.Purposes[i] = purposes[i] == '1';
                Choice = choice;
                Status = ConsentStatus.Obtained;
            }
            catch (Exception e) when (e is JsonException || e is FormatException || e is DecoderFallbackException || e is InvalidOperationException || e is System.Collections.Generic.KeyNotFoundException)
            {
                var aside = AtomicFile.KeepAside(m_path, "damaged", LocalCalendar.Now);
                if (aside == null) m_keepFile = true;
                EngineLog.Error(TAG + m_path + " is damaged (" + e.Message + "); kept aside as " + (aside ?? "(nowhere)") + ", consent counts as unknown.");
                Choice = null;
                Status = ConsentStatus.Unknown;
            }
        }

        private void Save()
        {
            if (m_path == null || m_keepFile || Choice == null) return;
            string json = "{\"status\":\"Obtained\",\"purposes\":\"" + Choice.PurposeConsents + "\",\"vendor\":" + (Choice.Vendor ? "true" : "false") + "}";
            try { AtomicFile.WriteAllText(m_path, json); }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException) { EngineLog.Error(TAG + m_path + " could not be written: " + e.Message); }
        }
    }

    /// <summary>A mediation network's consent switches, recorded and logged.</summary>
    public sealed class MediationRecorder
    {
        /// <summary>A recorder for the named network.</summary>
        public MediationRecorder(string name) { Name = name; }
        /// <summary>The network's name.</summary>
        public string Name { get; }
        /// <summary>The last metadata values by key.</summary>
        public readonly System.Collections.Generic.Dictionary<string, bool> MetaData = new System.Collections.Generic.Dictionary<string, bool>();
        /// <summary>The last has-user-consent flag, or null when never set.</summary>
        public bool? HasUserConsent { get; private set; }

        /// <summary>Sets a consent metadata value.</summary>
        public void SetMetaData(string key, bool value) { MetaData[key] = value; EngineLog.Log("[MEDIATION " + Name + "] " + key + " = " + value); }
        /// <summary>Sets the has-user-consent flag.</summary>
        public void SetHasUserConsent(bool value) { HasUserConsent = value; EngineLog.Log("[MEDIATION " + Name + "] has user consent = " + value); }
    }
}
