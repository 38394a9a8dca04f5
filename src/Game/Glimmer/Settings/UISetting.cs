using System;
using System.Collections;
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Frostvale.Platform.Services;
using Quartz;
using Quartz.Ads;
using Quartz.Services;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The settings popup ("Settings"): sound, music, vibration, notifications and hints, the language, the combo
    /// cheer's place, the game's pages and support mail, leaderboards and achievements, withdrawing consent, the
    /// season theme and the cloud copy of the player record; in a debug build also the developer tools.
    /// </summary>
    /// <remarks>
    /// The toggles are inverted: a toggle that is on shows that its feature is off. Every change is stored at once
    /// (options in the preferences, the language by the text table, the record in the cloud), so the screen keeps
    /// nothing of its own and is built anew each time it opens.
    /// </remarks>
    public class UISetting : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "Settings";
        /// <summary>The EU privacy guide's asset name.</summary>
        public const string EU_GUIDE_ASSET = "EUStipulation";
        /// <summary>Caption key of the screen's message boxes.</summary>
        public const string NOTI = "noti";
        /// <summary>The first day of the year the theme can be switched from here.</summary>
        public static readonly DateTime ThemeSwitchOpens = new DateTime(2024, 1, 1);

        /// <summary>The developer buttons, shown only in a debug build.</summary>
        public GameObject m_devGroup;
        /// <summary>On: sound effects off.</summary>
        public Toggle m_soundToggle;
        /// <summary>On: music off.</summary>
        public Toggle m_musicToggle;
        /// <summary>On: vibration off.</summary>
        public Toggle m_vibrationToggle;
        /// <summary>On: notifications off (only with the notification permission).</summary>
        public Toggle m_alarmToggle;
        /// <summary>On: hints off.</summary>
        public Toggle m_hintToggle;
        /// <summary>The chosen language's name.</summary>
        public Text m_languageText;
        /// <summary>The signed-in cloud user's id and its copy button; hidden while signed out.</summary>
        public GameObject m_cloudIdGroup;
        /// <summary>The signed-in cloud user's id.</summary>
        public Text m_cloudIds;
        /// <summary>The text table's languages, in the table's order.</summary>
        public List<Language> m_languageList = new List<Language>();
        /// <summary>Where the chosen language stands in <see cref="m_languageList"/>.</summary>
        public int m_languageIndex;

        /// <summary>Set at the end of opening; toggle changes before that are the screen's own and do nothing.</summary>
        public bool IsInitialized { get; private set; }
        /// <summary>What the cloud sign-in in progress is for.</summary>
        public UICloudSignIn.Mode CloudMode { get; private set; }

        private TextTable m_languageTable;
        private TextTable.OnUpdateLanguageCallback m_onLanguage;

        /// <summary>Opens the settings.</summary>
        public static UISetting OPEN() => PromptScreens.Open<UISetting>(ASSET);

        private static bool IsDebugBuild => SystemConfigure.IsValidInstance && SystemConfigure.Instance.IsDebugMode;

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            var table = TextTable.Instance;
            m_languageList = table != null ? table.GetSupportLanguageList() : new List<Language>();
            m_languageIndex = table == null ? 0 : Math.Max(0, m_languageList.IndexOf(table.CurLanguage));
            m_devGroup?.SetActive(IsDebugBuild);
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            IsInitialized = false;
            m_devGroup?.SetActive(IsDebugBuild);
            m_soundToggle?.SetIsOnWithoutNotify(!Options.SoundOn);
            m_musicToggle?.SetIsOnWithoutNotify(!Options.MusicOn);
            m_vibrationToggle?.SetIsOnWithoutNotify(!Options.Vibration);
            m_hintToggle?.SetIsOnWithoutNotify(!Options.Hint);
            if (m_alarmToggle != null)
            {
                bool permission = PushManager.IsValidInstance && PushManager.Instance.HasPermission;
                m_alarmToggle.SetIsOnWithoutNotify(permission && !Options.AllowNotification);
                m_alarmToggle.Interactable = permission;
            }
            UpdateCloudState();
            UpdateLanguage();
            IsInitialized = true;
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            base.OnEnable();
            m_onLanguage ??= OnUpdateLanguage;
            m_languageTable = TextTable.Instance;
            m_languageTable?.RegisterCallback(m_onLanguage);
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            m_languageTable?.UnregisterCallback(m_onLanguage);
            m_languageTable = null;
            base.OnDisable();
        }

        /// <summary>The language changed: the screen's labels re-localise themselves, so there is nothing more to do.</summary>
        public void OnUpdateLanguage(Language language) { }

        /// <summary>Tells the game that options changed (the main scene applies the sound options).</summary>
        public virtual void OnApplyOption() => EventMessenger.Broadcast(Message.UpdateSettings);

        // ---- toggles ------------------------------------------------------------------------------------------

        /// <summary>The sound toggle changed.</summary>
        public void OnSoundToggle(bool isOn) => Store(isOn, v => Options.SoundOn = v);
        /// <summary>The music toggle changed.</summary>
        public void OnMusicToggle(bool isOn) => Store(isOn, v => Options.MusicOn = v);
        /// <summary>The vibration toggle changed.</summary>
        public void OnVibrationToggle(bool isOn) => Store(isOn, v => Options.Vibration = v);
        /// <summary>The notification toggle changed.</summary>
        public void OnAlarmToggle(bool isOn) => Store(isOn, v => Options.AllowNotification = v);
        /// <summary>The hint toggle changed.</summary>
        public void OnHintToggle(bool isOn) => Store(isOn, v => Options.Hint = v);

        private void Store(bool isOn, Action<bool> option)
        {
            if (!IsInitialized) return;
            option(!isOn);
            OnApplyOption();
        }

        // ---- language -----------------------------------------------------------------------------------------

        /// <summary>The previous language, from the first to the last.</summary>
        public void OnPrevLanguage() => StepLanguage(-1);

        /// <summary>The next language, from the last to the first.</summary>
        public void OnNextLanguage() => StepLanguage(1);

        private void StepLanguage(int step)
        {
            int count = m_languageList.Count;
            if (count == 0) return;
            m_languageIndex = ((m_languageIndex + step) % count + count) % count;
            TextTable.Instance?.SetLanguage(m_languageList[m_languageIndex]);
            UpdateLanguage();
        }

        private void UpdateLanguage()
        {
            var table = TextTable.Instance;
            if (m_languageText == null || table == null || m_languageList.Count == 0) return;
            m_languageText.Value = table.GetLanguageText(m_languageList[m_languageIndex]);
        }

        // ---- pages, platform and prompts ----------------------------------------------------------------------

        /// <summary>The combo cheer's place.</summary>
        public void OnCheerSetting() => UICheerSetting.OPEN();
        /// <summary>The store review page.</summary>
        public void OnReview() => PromptScreens.Configure(s => s.OpenReviewPage(), "review page");
        /// <summary>The social page.</summary>
        public void OnFanPage() => PromptScreens.Configure(s => s.OpenFanPage(), "social page");
        /// <summary>The privacy policy.</summary>
        public void OnPrivacyPolicy() => PromptScreens.Configure(s => s.OpenPrivacyPolicyPage(), "privacy policy");
        /// <summary>The terms of service.</summary>
        public void OnTermsOfService() => PromptScreens.Configure(s => s.OpenTermsOfServicePage(), "terms of service");
        /// <summary>A mail to the support desk.</summary>
        public void OnSupport() => PromptScreens.Configure(s => s.OpenSupportMail(), "support mail");

        /// <summary>The games platform's leaderboards.</summary>
        public void OnLeaderboards()
        {
            if (PlatformService.IsValidInstance) PlatformService.Instance.OpenLeaderboards();
            else Log.Warning("No games platform service: the leaderboards are not opened.");
        }

        /// <summary>The games platform's achievements.</summary>
        public void OnAchievements()
        {
            if (PlatformService.IsValidInstance) PlatformService.Instance.OpenAchievements();
            else Log.Warning("No games platform service: the achievements are not opened.");
        }

        /// <summary>The advertising SDK's inspector, in a debug build only.</summary>
        public void OnOpenAdInspector()
        {
            if (!IsDebugBuild || !ADManager.IsValidInstance) return;
            ADManager.Instance.OpenAdInspector();
        }

        // ---- consent ------------------------------------------------------------------------------------------

        /// <summary>
        /// Asks before withdrawing consent; a withdrawal clears the terms agreement, opens the consent tool's privacy
        /// options (whose answer reaches the advertising networks and the attribution switch at once) and then the EU guide.
        /// </summary>
        public void OnWithdrawConsent()
        {
            var popup = UIWithdrawConsent.OPEN();
            if (popup == null) return;
            popup.OnWithdrawCallback = () =>
            {
                Options.TermsAndPrivacyAgreed = false;
                ReviewConsent(OpenGDPRGuide);
            };
        }

        /// <summary>The consent tool's privacy-options form, then <paramref name="then"/> once its pass has ended (at once without an advertising manager).</summary>
        public static void ReviewConsent(Action then)
        {
            if (!ADManager.IsValidInstance) { then?.Invoke(); return; }
            var ads = ADManager.Instance;
            var wait = new ADManager.WaitForConsent();
            ads.ShowPrivacyOptionsForm();
            // the manager outlives this popup, so the guide still follows when the settings have been closed meanwhile
            ads.StartCoroutine(AfterConsent(wait, then));
        }

        private static System.Collections.IEnumerator AfterConsent(ADManager.WaitForConsent wait, Action then)
        {
            yield return wait;
            then?.Invoke();
        }

        /// <summary>On a device in the EU list, the EU privacy guide; the agreement stands again once it has closed.</summary>
        public void OpenGDPRGuide()
        {
            if (!SystemConfigure.IsLocaleInEU) return;
            var guide = PromptScreens.Open<UILayer>(EU_GUIDE_ASSET);
            if (guide != null) guide.OnClosedCallback += () => Options.TermsAndPrivacyAgreed = true;
        }

        // ---- theme --------------------------------------------------------------------------------------------

        /// <summary>Switches to the other season and back to the title, from the first of January 2024.</summary>
        public void OnToggleTheme()
        {
            if (Player.ACCurDate < ThemeSwitchOpens)
            {
                UIManager.MessageBox(NOTI, "available_on_jan_1st");
                return;
            }
            Close();
            if (MainScene.Instance != null) MainScene.Instance.ToggleTheme(true);
            else Log.Warning("No main scene: the theme is not switched.");
        }

        // ---- cloud --------------------------------------------------------------------------------------------

        private static CloudService Cloud => CloudService.IsValidInstance ? CloudService.Instance : null;

        /// <summary>Shows the signed-in cloud user's id, or hides the group while signed out.</summary>
        public void UpdateCloudState()
        {
            if (m_cloudIdGroup == null) return;
            var user = SignedInUser();
            m_cloudIdGroup.SetActive(user != null);
            if (user != null && m_cloudIds != null) m_cloudIds.Value = user.UserId;
        }

        private static Frostvale.Platform.Online.CloudUser SignedInUser()
        {
            var cloud = Cloud;
            return cloud != null && cloud.IsAuthenticated ? cloud.User : null;
        }

        /// <summary>Puts the signed-in cloud user's id on the clipboard; nothing while signed out.</summary>
        public void OnCopyCloudId()
        {
            var user = SignedInUser();
            if (user != null) GameServices.Clipboard.SetText(user.UserId);
        }

        /// <summary>Uploads the record to the cloud, after signing in and comparing with the cloud copy.</summary>
        public void OnSave() => StartCloud(UICloudSignIn.Mode.Save);

        /// <summary>Replaces the record by the cloud copy, after signing in and comparing.</summary>
        public void OnLoad() => StartCloud(UICloudSignIn.Mode.Load);

        private void StartCloud(UICloudSignIn.Mode mode)
        {
            if (!PlatformServices.Current.Reachability.IsReachable)
            {
                UIManager.MessageBox(NOTI, "can_not_connect_to_internet");
                return;
            }
            // The desktop signs in through the provider picker; a failed sign-in only closes the picker.
            UICloudSignIn.OPEN(mode, OnSignedIn, _ => { });
        }

        /// <summary>Signed in for <paramref name="mode"/>: shows the id and reads the cloud copy.</summary>
        public void OnSignedIn(UICloudSignIn.Mode mode)
        {
            CloudMode = mode;
            UpdateCloudState();
            GameServices.Busy.Show(false);
            var cloud = Cloud;
            // Signed out again before the read could start: the same as a failed read.
            if (cloud == null || !cloud.Load(OnLoadCompleted)) OnLoadCompleted(false, null, null);
        }

        /// <summary>The cloud read's answer for <see cref="CloudMode"/>.</summary>
        public void OnLoadCompleted(bool result, string savedDate, string jsonData)
        {
            GameServices.Busy.Hide();
            Log.Trace("LOAD COMPLETED: " + jsonData);
            bool found = result && !string.IsNullOrEmpty(jsonData);
            if (CloudMode == UICloudSignIn.Mode.Save)
            {
                // Only a read that found nothing may upload unasked; after a failed read the cloud may well hold a
                // copy, and an upload would write over it unseen.
                if (!result) { UIManager.MessageBox(NOTI, "cloud_load_error"); return; }
                if (!found) { StartCoroutine(SaveRoutine()); return; }
                if (!Player.TryParseCloudCopy(jsonData, out Player stored, out string error))
                {
                    Log.Error("The cloud copy is not a player record: " + error);
                    UIManager.MessageBox(NOTI, "cloud_load_error");
                    return;
                }
                UISaveConfirm.OPEN(savedDate, stored);
                return;
            }
            if (!found) { UIManager.MessageBox(NOTI, "empty_saved_data"); return; }
            if (!IsActiveAndEnabled || IsClosing)
            {
                UIManager.MessageBox(NOTI, "Failed to load.");
                return;
            }
            StartCoroutine(LoadRoutine(savedDate, jsonData));
        }

        private IEnumerator LoadRoutine(string savedDate, string jsonData)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            Close();
            if (Player.TryParseCloudCopy(jsonData, out Player stored, out string error))
                UILoadConfirm.OPEN(savedDate, stored, jsonData);
            else
            {
                Log.Error("The cloud copy is not a player record: " + error);
                UIManager.MessageBox(NOTI, "Failed to load.");
            }
        }

        private IEnumerator SaveRoutine()
        {
            GameServices.Busy.Show(false);
            yield return new WaitForSecondsRealtime(0.5f);
            Log.Trace("BEFORE SAVE TO CLOUD");
            // "Saved" only once the cloud has taken the record, not when the upload merely started.
            bool? written = null;
            CloudScreens.Upload(ok => written = ok);
            while (!written.HasValue) yield return null;
            yield return new WaitForSecondsRealtime(0.5f);
            GameServices.Busy.Hide();
            Log.Trace("AFTER SAVE TO CLOUD");
            UIManager.MessageBox(NOTI, written.Value ? "save_completed" : "save_failed");
        }
    }

    /// <summary>The EU privacy guide: what withdrawing means and where the player's rights are explained.</summary>
    public class UIEUStipulation : UILayer
    {
        /// <summary>The privacy-policy button.</summary>
        public void OnPrivacyPolicy() => PromptScreens.Configure(s => s.OpenPrivacyPolicyPage(), "privacy policy");
    }
}
