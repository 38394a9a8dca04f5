using System;
using System.Collections;
using System.Globalization;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Services;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>What the cloud save screens share: the record's level and coins, the date line, the messages, the calls.</summary>
    internal static class CloudScreens
    {
        /// <summary>Caption key of every message box of these screens.</summary>
        public const string NOTI = "noti";

        /// <summary>A record's level: its last level record's number, 0 when it has none.</summary>
        public static int LevelOf(Player record)
        {
            var list = record?.m_levelRecords;
            return list == null || list.Count == 0 ? 0 : list[list.Count - 1].m_level;
        }

        /// <summary>A cloud record's level as shown beside the device's: never beyond the levels this build opens.</summary>
        public static int LimitedLevelOf(Player record)
        {
            int level = LevelOf(record);
            var levels = LevelManager.Instance;
            return levels == null ? level : Math.Min(level, levels.GetOpenLevel());
        }

        public static string LevelText(int level) => string.Format(CultureInfo.CurrentCulture, "Lv.{0:n0}", level);

        public static string CoinsText(int coins) => string.Format(CultureInfo.CurrentCulture, "{0:n0}", coins);

        /// <summary>"Last sync : " and the cloud date in the device's short date and time; null when the text is no cloud date.</summary>
        public static string SyncLine(string cloudDate)
        {
            if (!CloudService.TryParseDate(cloudDate, out DateTime date)) return null;
            var culture = CultureInfo.CurrentCulture;
            return TextTable.Localize("last_sync", null) + " : " + date.ToString(culture.DateTimeFormat.ShortDatePattern, culture)
                + " " + date.ToString(culture.DateTimeFormat.ShortTimePattern, culture);
        }

        public static UIMessage Message(string key) => UIManager.MessageBox(NOTI, key);

        public static void Busy(bool visible)
        {
            if (visible) GameServices.Busy.Show(false);
            else GameServices.Busy.Hide();
        }

        public static CloudService Cloud => CloudService.IsValidInstance ? CloudService.Instance : null;

        /// <summary>
        /// Uploads the device's record; <paramref name="done"/> answers once whether the cloud took it (false at once
        /// when the upload could not even start).
        /// </summary>
        public static void Upload(Action<bool> done)
        {
            var scene = MainScene.Instance;
            bool started = scene != null && scene.SaveToCloud(true, done);
            if (!started) done(false);
        }

        /// <summary>Installs a cloud record's text as the device's record; <paramref name="done"/> answers whether it was.</summary>
        public static void Install(string recordJson, Action<bool> done)
        {
            var scene = MainScene.Instance;
            if (scene == null || string.IsNullOrEmpty(recordJson)) { done(false); return; }
            scene.LoadFromCloud(recordJson, done);
        }

        public static void Announce() => EventMessenger.Broadcast(Glimmer.Message.UpdateCloudState);

        public static object Arg(object[] args, int i) => args != null && i < args.Length ? args[i] : null;
    }

    /// <summary>
    /// A screen with the provider buttons: the games platform and the social login; Game Center only where it exists
    /// (not on this device, so its group is hidden and its button does nothing).
    /// </summary>
    public abstract class UICloudProviders : UILayer
    {
        /// <summary>The Game Center provider's group.</summary>
        public GameObject m_gameCenterGroup;
        /// <summary>The games-platform provider's group.</summary>
        public GameObject m_googlePlayGroup;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            if (m_gameCenterGroup != null) m_gameCenterGroup.SetActive(false);
            if (m_googlePlayGroup != null) m_googlePlayGroup.SetActive(true);
        }

        /// <summary>The games-platform button.</summary>
        public void OnGooglePlay() => SignIn(CloudService.AuthType.GooglePlay);
        /// <summary>The Game Center button: there is none on this device.</summary>
        public void OnGameCenter() { }
        /// <summary>The social-login button.</summary>
        public void OnFacebook() => SignIn(CloudService.AuthType.Facebook);

        /// <summary>Signs in with the provider the player pressed.</summary>
        protected abstract void SignIn(CloudService.AuthType type);
    }

    /// <summary>The sign-in step of the settings: pick a provider, then save or load.</summary>
    public class UICloudSignIn : UICloudProviders
    {
        /// <summary>What the player came to do.</summary>
        public enum Mode { Save = 0, Load = 1 }

        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "CloudSignIn";

        /// <summary>Why the player came.</summary>
        public Mode m_mode;
        /// <summary>Called with the mode after a successful sign-in.</summary>
        public Action<Mode> OnSignInCompleted;
        /// <summary>Called with the mode after a failed sign-in.</summary>
        public Action<Mode> OnSignInFailed;

        private bool m_waiting;

        /// <summary>Opens the sign-in step.</summary>
        public static UICloudSignIn OPEN(Mode mode, Action<Mode> completedCallback, Action<Mode> failedCallback)
        {
            var screen = PromptScreens.Open<UICloudSignIn>(ASSET, mode);
            if (screen != null)
            {
                screen.OnSignInCompleted = completedCallback;
                screen.OnSignInFailed = failedCallback;
            }
            return screen;
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            object mode = CloudScreens.Arg(Arguments, 0);
            m_mode = mode == null ? Mode.Save : (Mode)Convert.ToInt32(mode, CultureInfo.InvariantCulture);
        }

        /// <inheritdoc/>
        protected override void SignIn(CloudService.AuthType type)
        {
            var cloud = CloudScreens.Cloud;
            if (m_waiting || cloud == null) return;
            if (!cloud.SignIn(type, OnSignInResult)) return;
            m_waiting = true;
            CloudScreens.Busy(true);
        }

        private void OnSignInResult(bool result)
        {
            m_waiting = false;
            Log.Trace("SIGN IN RESULT : " + (result ? "True" : "False"));
            CloudScreens.Busy(false);
            if (result) OnSignInCompleted?.Invoke(m_mode);
            else OnSignInFailed?.Invoke(m_mode);
            Close();
        }
    }

    /// <summary>The device's and the cloud's progress side by side, with one confirm button.</summary>
    public abstract class UICloudConfirm : UILayer
    {
        /// <summary>The cloud record's level.</summary>
        public Text m_serverLevel;
        /// <summary>The cloud record's coins.</summary>
        public Text m_serverCoins;
        /// <summary>The device's level.</summary>
        public Text m_currentLevel;
        /// <summary>The device's coins.</summary>
        public Text m_currentCoins;
        /// <summary>Every button of the screen.</summary>
        public Button[] m_buttons = Array.Empty<Button>();
        /// <summary>The cloud record.</summary>
        public Player m_serverPlayer;
        /// <summary>The cloud record's text as it came.</summary>
        public string m_serverJson;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            m_serverPlayer = CloudScreens.Arg(Arguments, 1) as Player;
            m_serverJson = CloudScreens.Arg(Arguments, 2) as string;
            if (m_currentLevel != null) m_currentLevel.Value = CloudScreens.LevelText(Player.LastLevel);
            if (m_currentCoins != null) m_currentCoins.Value = CloudScreens.CoinsText(Player.GamePoints);
            if (m_serverLevel != null) m_serverLevel.Value = CloudScreens.LevelText(CloudScreens.LimitedLevelOf(m_serverPlayer));
            if (m_serverCoins != null) m_serverCoins.Value = CloudScreens.CoinsText(m_serverPlayer?.m_gamePoints ?? 0);
            SetInteractable(true);
        }

        /// <summary>Enables or disables the buttons and the back key together.</summary>
        public void SetInteractable(bool enable)
        {
            m_closeByBackkey = enable;
            foreach (var b in m_buttons) if (b != null) b.SetInteractable(enable);
        }

        /// <summary>The confirm button (closes by default).</summary>
        public virtual void OnConfirm() => Close();
    }

    /// <summary>Uploads the device's progress over the cloud copy it shows.</summary>
    public class UISaveConfirm : UICloudConfirm
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "SaveConfirm";

        private bool m_saving;

        /// <summary>Opens the screen with the cloud copy the player is shown (its date is carried but not shown).</summary>
        public static UISaveConfirm OPEN(string savedDate, Player storedPlayer) => PromptScreens.Open<UISaveConfirm>(ASSET, savedDate, storedPlayer);

        /// <inheritdoc/>
        public override void OnConfirm()
        {
            if (m_saving) return;
            m_closeByBackkey = false;
            StartCoroutine(SaveRoutine());
        }

        private IEnumerator SaveRoutine()
        {
            m_saving = true;
            CloudScreens.Busy(true);
            yield return new WaitForSecondsRealtime(0.5f);
            bool? written = null;
            CloudScreens.Upload(ok => written = ok);
            while (!written.HasValue) yield return null;
            yield return new WaitForSecondsRealtime(0.5f);
            CloudScreens.Busy(false);
            m_saving = false;
            if (written.Value)
            {
                var box = CloudScreens.Message("save_completed");
                if (box != null) box.OnClosedCallback += Close;
                else Close();
            }
            else CloudScreens.Message("save_failed");
        }
    }

    /// <summary>Replaces the device's progress by the cloud copy it shows.</summary>
    public class UILoadConfirm : UICloudConfirm
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "LoadConfirm";

        /// <summary>Opens the screen with the cloud copy (its date is carried but not shown) and the copy's text as it came.</summary>
        public static UILoadConfirm OPEN(string savedDate, Player storedPlayer, string recordJson)
            => PromptScreens.Open<UILoadConfirm>(ASSET, savedDate, storedPlayer, recordJson);

        /// <inheritdoc/>
        public override void OnConfirm()
        {
            SetInteractable(false);
            StartCoroutine(LoadRoutine());
        }

        private IEnumerator LoadRoutine()
        {
            CloudScreens.Busy(true);
            yield return new WaitForSecondsRealtime(0.5f);
            bool? installed = null;
            CloudScreens.Install(m_serverJson, ok => installed = ok);
            while (!installed.HasValue) yield return null;
            CloudScreens.Busy(false);
            // Said only now: the cloud copy is the device's record, checked and loaded.
            var box = CloudScreens.Message(installed.Value ? "load_completed" : "cloud_copy_refused");
            void Done() { SetInteractable(true); Close(); }
            if (box != null) box.OnClosedCallback += Done;
            else Done();
        }
    }

    /// <summary>A hint to connect a cloud save; it can lead to the settings.</summary>
    public class UISaveGuide : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "SaveGuide";

        /// <summary>Set by the settings button; the opener opens the settings when it is set.</summary>
        public bool IsOpenSetting;

        /// <summary>Opens the hint.</summary>
        public static UISaveGuide OPEN() => PromptScreens.Open<UISaveGuide>(ASSET);

        /// <summary>The settings button.</summary>
        public void OnSetting()
        {
            IsOpenSetting = true;
            Close();
        }
    }

    /// <summary>The first connection: pick a provider, read the cloud, and settle what is found.</summary>
    public class UISaveYourProgress : UICloudProviders
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "SaveYourProgress";

        private bool m_waiting;

        /// <summary>Opens the screen.</summary>
        public static UISaveYourProgress OPEN() => PromptScreens.Open<UISaveYourProgress>(ASSET);

        /// <inheritdoc/>
        protected override void SignIn(CloudService.AuthType type)
        {
            var cloud = CloudScreens.Cloud;
            if (m_waiting || cloud == null) return;
            m_waiting = true;
            CloudScreens.Busy(true);
            if (!cloud.SignIn(type, OnSignInResult))
            {
                m_waiting = false;
                CloudScreens.Busy(false);
            }
        }

        private void OnSignInResult(bool result)
        {
            var cloud = CloudScreens.Cloud;
            if (!result || cloud == null || !cloud.Load(OnLoadResult))
            {
                m_waiting = false;
                CloudScreens.Busy(false);
            }
        }

        private void OnLoadResult(bool result, string savedDate, string jsonData)
        {
            CloudScreens.Busy(false);
            if (result && !string.IsNullOrEmpty(jsonData))
            {
                Log.Trace("LOAD COMPLETED: " + jsonData);
                if (Player.TryParseCloudCopy(jsonData, out Player stored, out string error))
                {
                    Log.Trace("Stored data is different");
                    m_waiting = false;
                    Close();
                    UISyncInProgress.OPEN(savedDate, stored, jsonData);
                    return;
                }
                Log.Error("The cloud copy is not a player record: " + error);
                result = false;
            }
            if (result)
            {
                Log.Trace("LOAD COMPLETED: ");
                Log.Trace("There is no saved data, so a new one is saved.");
                CloudScreens.Busy(true);
                CloudScreens.Upload(ok =>
                {
                    CloudScreens.Busy(false);
                    Finish(ok ? "cloud_connected" : "save_failed");
                });
                return;
            }
            CloudScreens.Cloud?.SignOut();
            Finish("cloud_load_error");
        }

        private void Finish(string messageKey)
        {
            m_waiting = false;
            CloudScreens.Announce();
            CloudScreens.Message(messageKey);
            Close();
        }
    }

    /// <summary>The conflict: the cloud copy and the device's progress side by side; the player keeps one.</summary>
    public class UISyncInProgress : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "SyncInProgress";

        /// <summary>The cloud record's level.</summary>
        public Text m_serverLevel;
        /// <summary>The cloud record's coins.</summary>
        public Text m_serverCoins;
        /// <summary>When the cloud record was saved.</summary>
        public Text m_serverSavedTime;
        /// <summary>The device's level.</summary>
        public Text m_currentLevel;
        /// <summary>The device's coins.</summary>
        public Text m_currentCoins;
        /// <summary>The cloud record's date.</summary>
        public DateTime m_storedDate;
        /// <summary>The cloud record's date text ("" when it had none).</summary>
        public string m_storedDateString = "";
        /// <summary>The cloud record.</summary>
        public Player m_storedPlayer;
        /// <summary>The cloud record's text as it came.</summary>
        public string m_storedJson;
        /// <summary>Whether the player settled the conflict.</summary>
        public bool IsSyncCompleted;

        private bool m_working;

        /// <summary>Opens the conflict with the cloud copy (its date, the record and its text as it came).</summary>
        public static UISyncInProgress OPEN(string savedDate, Player storedPlayer, string recordJson)
            => PromptScreens.Open<UISyncInProgress>(ASSET, savedDate, storedPlayer, recordJson);

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            IsSyncCompleted = false;
            string date = CloudScreens.Arg(Arguments, 0) as string;
            string line = CloudScreens.SyncLine(date);
            if (line != null)
            {
                CloudService.TryParseDate(date, out m_storedDate);
                m_storedDateString = date;
            }
            else m_storedDateString = "";
            if (m_serverSavedTime != null)
            {
                m_serverSavedTime.Value = line ?? "";
                m_serverSavedTime.GameObject.SetActive(line != null);
            }
            m_storedPlayer = CloudScreens.Arg(Arguments, 1) as Player;
            m_storedJson = CloudScreens.Arg(Arguments, 2) as string;
            if (m_currentLevel != null) m_currentLevel.Value = CloudScreens.LevelText(Player.LastLevel);
            if (m_currentCoins != null) m_currentCoins.Value = CloudScreens.CoinsText(Player.GamePoints);
            if (m_serverLevel != null) m_serverLevel.Value = CloudScreens.LevelText(CloudScreens.LimitedLevelOf(m_storedPlayer));
            if (m_serverCoins != null) m_serverCoins.Value = CloudScreens.CoinsText(m_storedPlayer?.m_gamePoints ?? 0);
        }

        /// <summary>The cloud copy's button.</summary>
        public void OnUseSaved()
        {
            if (m_working) return;
            Log.Trace("OnUseSaved");
            var confirm = UISyncInConfirm.OPEN(m_storedDateString, m_storedPlayer, false);
            if (confirm != null) confirm.OnConfirmCallback = OnSyncCompleted;
        }

        /// <summary>The device's button.</summary>
        public void OnUseCurrent()
        {
            if (m_working) return;
            Log.Trace("OnUseCurrent");
            var confirm = UISyncInConfirm.OPEN(null, Player.Instance, true);
            if (confirm != null) confirm.OnConfirmCallback = OnSyncCompleted;
        }

        private void OnSyncCompleted(bool isConfirmed, bool useLocal)
        {
            Log.Trace("OnSyncCompleted: " + (isConfirmed ? "True" : "False"));
            if (!isConfirmed || m_working)
            {
                IsSyncCompleted = false;
                return;
            }
            StartCoroutine(Settle(useLocal));
        }

        // The chosen side goes to the other one; the player hears how it went only when it has.
        private IEnumerator Settle(bool useLocal)
        {
            m_working = true;
            m_closeByBackkey = false;
            CloudScreens.Busy(true);
            bool? ok = null;
            if (useLocal) CloudScreens.Upload(r => ok = r);
            else CloudScreens.Install(m_storedJson, r => ok = r);
            while (!ok.HasValue) yield return null;
            CloudScreens.Busy(false);
            IsSyncCompleted = ok.Value;
            Close();
            CloudScreens.Message(ok.Value ? "cloud_connected" : useLocal ? "save_failed" : "cloud_copy_refused");
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            // Leaving the conflict unsettled leaves the player signed out.
            if (!IsSyncCompleted) CloudScreens.Cloud?.SignOut();
            CloudScreens.Announce();
            base.OnClose();
        }
    }

    /// <summary>Confirms the side the player chose in the conflict.</summary>
    public class UISyncInConfirm : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "SyncInConfirm";

        /// <summary>Which side this is.</summary>
        public Text m_source;
        /// <summary>The chosen record's level.</summary>
        public Text m_level;
        /// <summary>The chosen record's coins.</summary>
        public Text m_coins;
        /// <summary>When the cloud copy was saved (hidden for the device).</summary>
        public Text m_savedTime;
        /// <summary>The cloud copy's date.</summary>
        public DateTime m_storedDate;
        /// <summary>The cloud picture (shown for the cloud's side).</summary>
        public GameObject m_cloudPicture;
        /// <summary>The device picture (shown for the device's side).</summary>
        public GameObject m_devicePicture;
        /// <summary>The chosen side's record.</summary>
        public Player m_storedPlayer;
        /// <summary>Answered once when the screen closes: (confirmed, the device's side).</summary>
        public Action<bool, bool> OnConfirmCallback;
        /// <summary>Set by the confirm button.</summary>
        public bool IsConfirmed;
        /// <summary>Whether the chosen side is the device's.</summary>
        public bool UseLocal;

        /// <summary>Opens the confirmation of one side: its date (the cloud's, or none), its record and which side it is.</summary>
        public static UISyncInConfirm OPEN(string savedDate, Player storedPlayer, bool useLocal)
            => PromptScreens.Open<UISyncInConfirm>(ASSET, savedDate, storedPlayer, useLocal);

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            IsConfirmed = false;
            UseLocal = CloudScreens.Arg(Arguments, 2) is bool local && local;
            string date = CloudScreens.Arg(Arguments, 0) as string;
            string line = UseLocal ? null : CloudScreens.SyncLine(date);
            if (line != null) CloudService.TryParseDate(date, out m_storedDate);
            if (m_source != null) m_source.Value = TextTable.Localize(UseLocal ? "current_device_progress" : "server", null);
            if (m_cloudPicture != null) m_cloudPicture.SetActive(!UseLocal);
            if (m_devicePicture != null) m_devicePicture.SetActive(UseLocal);
            if (m_savedTime != null)
            {
                m_savedTime.Value = line ?? "";
                m_savedTime.GameObject.SetActive(line != null);
            }
            m_storedPlayer = CloudScreens.Arg(Arguments, 1) as Player;
            if (m_level != null) m_level.Value = CloudScreens.LevelText(CloudScreens.LevelOf(m_storedPlayer));
            if (m_coins != null) m_coins.Value = CloudScreens.CoinsText(m_storedPlayer?.m_gamePoints ?? 0);
        }

        /// <summary>The confirm button.</summary>
        public void OnConfirm()
        {
            IsConfirmed = true;
            Close();
        }

        /// <inheritdoc/>
        public override void Close()
        {
            if (IsClosing) return;
            base.Close();
            var answer = OnConfirmCallback;
            OnConfirmCallback = null;
            answer?.Invoke(IsConfirmed, UseLocal);
        }
    }
}
