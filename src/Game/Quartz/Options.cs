using Frostvale.Engine;
using Quartz.Services;

namespace Quartz
{
    /// <summary>User options, each one integer preference (written 0 or 1, read true when above 0).</summary>
    public static class Options
    {
        /// <summary>The run's push service once it exists (the push service installs itself when it is created), or null.</summary>
        public static IPushNotifications Push
        {
            get => EngineContext.Current == null ? null : GameServices.Installed<IPushNotifications>();
            set => GameServices.Push = value;
        }

        private static bool Get(string key, int def) => Prefs.GetInt(key, def) > 0;
        private static void Set(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

        /// <summary>Terms and privacy accepted.</summary>
        public static bool TermsAndPrivacyAgreed { get => Get("quartz.options.terms", 0); set => Set("quartz.options.terms", value); }
        /// <summary>Sound effects on.</summary>
        public static bool SoundOn { get => Get("quartz.options.sound", 1); set => Set("quartz.options.sound", value); }
        /// <summary>Music on.</summary>
        public static bool MusicOn { get => Get("quartz.options.music", 1); set => Set("quartz.options.music", value); }
        /// <summary>Push permission already asked for.</summary>
        public static bool RequestedPushPermission { get => Get("quartz.options.push", 0); set => Set("quartz.options.push", value); }

        /// <summary>Notifications allowed; writing it also turns the push subscription on or off.</summary>
        public static bool AllowNotification
        {
            get => Get("quartz.options.notification", 1);
            set
            {
                Set("quartz.options.notification", value);
                Push?.SetOptIn(value);
            }
        }

        private const string k_excited = "quartz.options.excitedposition";

        /// <summary>Combo cheer shown at the centre (stored 0); writing false does nothing.</summary>
        public static bool IsExcitedCenter { get => Prefs.GetInt(k_excited, 0) == 0; set { if (value) Prefs.SetInt(k_excited, 0); } }
        /// <summary>Combo cheer shown at the top left (stored 1); writing false does nothing.</summary>
        public static bool IsExcitedLeftTop { get => Prefs.GetInt(k_excited, 0) == 1; set { if (value) Prefs.SetInt(k_excited, 1); } }
        /// <summary>Combo cheer as sound only (stored 2); writing false does nothing.</summary>
        public static bool IsExcitedOnlySound { get => Prefs.GetInt(k_excited, 0) == 2; set { if (value) Prefs.SetInt(k_excited, 2); } }

        /// <summary>Sign in automatically at start-up (the desktop takes the Android rule: stored value).</summary>
        public static bool AudoSignIn { get => Get("quartz.options.auto_signin", 0); set => Set("quartz.options.auto_signin", value); }
        /// <summary>Vibration on.</summary>
        public static bool Vibration { get => Get("quartz.options.vibration", 1); set => Set("quartz.options.vibration", value); }
        /// <summary>Hints on.</summary>
        public static bool Hint { get => Get("quartz.options.hint", 1); set => Set("quartz.options.hint", value); }
    }
}
