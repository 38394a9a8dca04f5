using Frostvale.Engine;

namespace Quartz.Generic
{
    /// <summary>Base of persistent services: one claimed instance per type, kept across scene loads when at the root.</summary>
    /// <remarks>Initialised explicitly by the start-up code through <see cref="Initialize"/>, never by the scene pass.</remarks>
    public abstract class SystemBehaviour<T> : Behaviour where T : SystemBehaviour<T>
    {
        // The claimed instance of the running game: each run (and each thread's run) has its own.
        private sealed class Claim { public T Instance; }
        private static readonly System.Func<Claim> s_newClaim = static () => new Claim();

        private static T s_instance
        {
            get => EngineContext.Current?.Local(s_newClaim).Instance;
            set { var ctx = EngineContext.Current; if (ctx != null) ctx.Local(s_newClaim).Instance = value; }
        }

        /// <summary>The claimed instance, or null with the "Invalid instance - " warning.</summary>
        public static T Instance
        {
            get
            {
                if (IsValidInstance) return s_instance;
                EngineLog.Warning("Invalid instance - " + typeof(T).FullName);
                return null;
            }
        }

        /// <summary>Whether an instance is claimed and alive.</summary>
        public static bool IsValidInstance => EngineObject.IsAlive(s_instance);

        /// <summary>Calls <see cref="OnResetSingleton"/> on the instance when there is one.</summary>
        public static void ResetSystem() { if (IsValidInstance) s_instance.OnResetSingleton(); }

        /// <summary>Whether this service's state is valid.</summary>
        public virtual bool IsValidStatus => true;

        /// <summary>The service's start-up, called by the start-up code.</summary>
        public abstract void Initialize();

        /// <summary>Claims the slot (or logs the duplicate) when the object is created.</summary>
        protected override void Awake()
        {
            if (IsValidInstance)
            {
                EngineLog.Log("Already allocated instance. Instance type: " + typeof(T).FullName);
                return;
            }
            s_instance = (T)this;
            OnAwakeSingleton();
        }

        /// <summary>Marks a root service to survive scene loads; overriding services call this first.</summary>
        protected virtual void OnAwakeSingleton()
        {
            if (Transform.Parent == null) EngineObject.DontDestroyOnLoad(GameObject);
        }

        /// <summary>Reset hook (nothing by default).</summary>
        protected virtual void OnResetSingleton() { }

        /// <summary>Destroy hook (nothing by default).</summary>
        protected virtual void OnDestroySingleton() { }

        /// <inheritdoc/>
        protected override void OnDestroy() { if (ReferenceEquals(s_instance, this)) OnDestroySingleton(); }
    }
}
