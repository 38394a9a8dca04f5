using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Platform.Services;
using Quartz.Generic;
using Quartz.Table;

namespace Quartz
{
    /// <summary>
    /// Push notifications: starts the push SDK with the application's push id, asks for permission once per installation,
    /// opts the subscription in and out with the notification option and clears shown notifications on return. Without a
    /// push id (the desktop build's) it counts as started at once and changes nothing.
    /// </summary>
    public class PushManager : SystemBehaviour<PushManager>, Quartz.Services.IPushNotifications
    {
        private const string TAG = "[PUSH] ";

        /// <summary>The push app id; empty: push notifications are not used.</summary>
        public string m_appId = "";

        /// <summary>Start-up has finished (also without an app id).</summary>
        public bool IsInitialized { get; private set; }
        /// <summary>Notifications may be shown.</summary>
        public bool HasPermission { get; private set; }

        private static IPushSdk Sdk => PlatformServices.Current.Push;

        private static readonly Dictionary<Language, string> LANGUAGE_CODES = new Dictionary<Language, string>
        {
            [Language.English] = "en", [Language.Arabic] = "ar", [Language.Catalan] = "ca", [Language.ChineseSimplified] = "zh-Hans",
            [Language.ChineseTraditional] = "zh-Hant", [Language.Czech] = "cs", [Language.Danish] = "da", [Language.Dutch] = "nl",
            [Language.Estonian] = "et", [Language.Finnish] = "fi", [Language.French] = "fr", [Language.Bulgarian] = "bg",
            [Language.German] = "de", [Language.Greek] = "el", [Language.Hebrew] = "he", [Language.Hungarian] = "hu",
            [Language.Indonesian] = "id", [Language.Italian] = "it", [Language.Japanese] = "ja", [Language.Korean] = "ko",
            [Language.Latvian] = "lv", [Language.Lithuanian] = "lt", [Language.Norwegian] = "nb", [Language.Polish] = "pl",
            [Language.Portuguese] = "pt", [Language.Romanian] = "ro", [Language.Russian] = "ru", [Language.Slovak] = "sk",
            [Language.Spanish] = "es", [Language.Swedish] = "sv", [Language.Thai] = "th", [Language.Turkish] = "tr",
            [Language.Ukrainian] = "uk", [Language.Vietnamese] = "vi",
        };

        /// <summary>The push language code of a system language; "en" for one the table lacks.</summary>
        public static string GetLanguageCodeFromSystemLanguage(Language language) => LANGUAGE_CODES.TryGetValue(language, out var c) ? c : "en";

        /// <summary>Registers itself as the notification option's push subscription.</summary>
        protected override void OnAwakeSingleton()
        {
            base.OnAwakeSingleton();
            Options.Push = this;
        }

        /// <inheritdoc/>
        protected override void OnDestroySingleton()
        {
            if (ReferenceEquals(Options.Push, this)) Options.Push = null;
        }

        /// <summary>Starts the SDK and, once per installation, asks for permission.</summary>
        public override void Initialize()
        {
            IsInitialized = false;
            if (string.IsNullOrEmpty(m_appId)) { IsInitialized = true; return; }
            Log.Info(TAG + "Initialize");
            var sdk = Sdk;
            sdk.Initialize(m_appId);
            Log.Trace(TAG + "Current Permission - " + sdk.PermissionState);
            HasPermission = sdk.HasPermission;
            if (!HasPermission && !Options.RequestedPushPermission)
            {
                RequestPermission();
                return;
            }
            if (PlayerDebug && !HasPermission) { Complete(); return; }
            if (PlayerDebug && !string.IsNullOrEmpty(sdk.SubscriptionId)) Log.Info(TAG + "ID: " + sdk.SubscriptionId);
            if (HasPermission) sdk.ClearAllNotifications();
            Complete();
        }

        private static bool PlayerDebug => SystemConfigure.IsValidInstance && SystemConfigure.Instance.IsDebugMode;

        // The answer may come late (after start-up stopped waiting), fail, or never come: start-up goes on regardless,
        // a late answer is still taken, and without one the question comes again at the next start.
        private void RequestPermission()
        {
            Log.Info(TAG + "Request Permission!");
            var queue = EngineContext.Require().MainThread;
            Sdk.RequestPermission(true, error => queue.Post(() =>
            {
                if (!IsAlive(this)) return;
                HasPermission = Sdk.HasPermission;
                if (error != null)
                {
                    Log.Warning(TAG + "Permission request failed: " + error + "; notifications stay off and the question comes again at the next start.");
                    IsInitialized = true;
                    Log.Info(TAG + "Initialize completed!");
                    return;
                }
                Log.Trace(TAG + "Permission - " + Sdk.PermissionState);
                if (PlayerDebug && HasPermission && !string.IsNullOrEmpty(Sdk.SubscriptionId)) Log.Info("ID: " + Sdk.SubscriptionId);
                Complete();
                // Start-up (and the main scene's opt-in) went on without this answer: apply the option now.
                if (m_gaveUpWaiting) SetOptIn(Options.AllowNotification);
            }));
        }

        private bool m_gaveUpWaiting;

        private void Complete()
        {
            Options.RequestedPushPermission = true;
            IsInitialized = true;
            Log.Info(TAG + "Initialize completed!");
        }

        /// <summary>Opts in or out (the notification option's choice).</summary>
        public void SetOptIn(bool optIn) { if (optIn) Enable(); else Disable(); }

        /// <summary>Clears the shown notifications, with permission.</summary>
        public void ClearShownNotifications() { if (HasPermission) Sdk.ClearAllNotifications(); }

        /// <summary>Opts the subscription in (with permission, when not yet in).</summary>
        public void Enable()
        {
            if (!HasPermission || Sdk.OptedIn) return;
            Log.Trace(TAG + "OptIn");
            if (!string.IsNullOrEmpty(m_appId)) Sdk.OptIn();
        }

        /// <summary>Opts the subscription out (with permission, when in).</summary>
        public void Disable()
        {
            if (!HasPermission || !Sdk.OptedIn) return;
            Log.Trace(TAG + "OptOut");
            if (!string.IsNullOrEmpty(m_appId)) Sdk.OptOut();
        }

        /// <summary>The push subscription's id, or empty.</summary>
        public string PushId => Sdk.SubscriptionId ?? "";

        /// <summary>Sets the push user's language (nothing without an app id).</summary>
        public void SetLanguage(Language language)
        {
            if (string.IsNullOrEmpty(m_appId)) return;
            var code = GetLanguageCodeFromSystemLanguage(language);
            Log.Trace(TAG + "Set language - " + code);
            Sdk.SetLanguage(code);
        }

        /// <summary>Clears the shown notifications on return, with permission.</summary>
        protected override void OnApplicationPause(bool paused)
        {
            if (!paused) ClearShownNotifications();
        }

        /// <summary>Keeps the start-up routine waiting until the service has started.</summary>
        /// <remarks>A permission request that never answers is given up after <see cref="MaxWaitSeconds"/> of real time, with a warning, so start-up never hangs.</remarks>
        public sealed class WaitForInitialize : RealTimeBoundedWait
        {
            /// <summary>Longest wait for the permission answer, in real seconds.</summary>
            public const float MaxWaitSeconds = 10f;

            /// <summary>Starts waiting.</summary>
            public WaitForInitialize() : base(MaxWaitSeconds) { Log.Trace("Wait for initializing PushManager."); }

            /// <inheritdoc/>
            protected override bool IsDone => !IsValidInstance || Instance.IsInitialized;

            /// <inheritdoc/>
            protected override void OnGiveUp()
            {
                Instance.m_gaveUpWaiting = true;
                Log.Warning(TAG + "The permission request has not been answered in " + MaxWaitSeconds + " s; start-up goes on without it.");
            }
        }
    }
}
