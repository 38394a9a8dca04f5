using Frostvale.Engine;
using Frostvale.Platform.Services;

namespace Quartz
{
    /// <summary>
    /// Starts the ad-quality SDK once per run with the app key of the running platform (the desktop takes the
    /// Android key). A second one destroys its own object; the first stays across the change of scene.
    /// </summary>
    public sealed class AdQualityManager : Behaviour
    {
        /// <summary>Build settings holding the two app keys.</summary>
        public const string ANDROID_KEY_SETTING = "adQualityAndroidKey", IOS_KEY_SETTING = "adQualityIosKey";

        private sealed class Holder { public AdQualityManager Instance; }

        /// <summary>The run's manager, or null.</summary>
        public static AdQualityManager Instance
        {
            get
            {
                var held = EngineContext.Current?.Local(static () => new Holder()).Instance;
                return EngineObject.IsAlive(held) ? held : null;
            }
        }

        public string m_aosKey = "";
        public string m_iosKey = "";

        /// <summary>The key of the running platform.</summary>
        public string AppKey => m_aosKey;

        /// <summary>A manager with the keys of the build settings, at the root of the scene being built.</summary>
        public static AdQualityManager Create()
        {
            var manager = new GameObject("AdQualityManager").AddComponent<AdQualityManager>();
            manager.m_aosKey = BuildSettings.Get(ANDROID_KEY_SETTING, required: false);
            manager.m_iosKey = BuildSettings.Get(IOS_KEY_SETTING, required: false);
            return manager;
        }

        protected override void Awake()
        {
            base.Awake();
            if (Instance != null && !ReferenceEquals(Instance, this))
            {
                Destroy(GameObject);
                return;
            }
            EngineContext.Require().Local(static () => new Holder()).Instance = this;
            DontDestroyOnLoad(GameObject);
            PlatformServices.Current.AdQuality.Start(AppKey);
        }
    }
}
