using Frostvale.Engine;

namespace Quartz.Generic
{
    /// <summary>Base of scene singletons: one claimed instance per type, initialised by its scene in ascending order.</summary>
    /// <remarks>
    /// The first object of a type claims the slot in its Awake; a second one only logs "Already allocated instance."
    /// and stays inert. A destroyed object (or one of an earlier run) counts as absent, so the next one claims the slot.
    /// </remarks>
    public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>
    {
        // The claimed instance of the running game: each run (and each thread's run) has its own.
        private sealed class Claim { public T Instance; }
        private static readonly System.Func<Claim> s_newClaim = static () => new Claim();

        private static T s_instance
        {
            get => EngineContext.Current?.Local(s_newClaim).Instance;
            set { var ctx = EngineContext.Current; if (ctx != null) ctx.Local(s_newClaim).Instance = value; }
        }

        /// <summary>Initialisation order within the scene's pass (scene data may set it; −1 by default).</summary>
        public int m_initializeOrder = -1;

        private bool m_claimed;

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

        /// <summary>The initialisation order of this object.</summary>
        public int InitializeOrder => m_initializeOrder;

        /// <summary>Whether this object's state is valid (managers may refine it).</summary>
        public virtual bool IsValidStatus => true;

        /// <summary>Claims the slot (or logs the duplicate) when the object is created.</summary>
        protected override void Awake()
        {
            if (IsValidInstance)
            {
                EngineLog.Log("Already allocated instance. Instance type: " + typeof(T).FullName);
                return;
            }
            s_instance = (T)this;
            m_claimed = true;
            OnAwakeSingleton();
        }

        /// <summary>Registers this manager's initialisation with the scene pass.</summary>
        protected virtual void OnAwakeSingleton() => Scene.RegisterSingleton(m_initializeOrder, OnInitialize, typeof(T).Name);

        /// <summary>The manager's own initialisation, run by the scene's pass.</summary>
        protected abstract void OnInitialize();

        /// <summary>Reset hook.</summary>
        protected virtual void OnResetSingleton() => Log.Trace("Reset singletone - " + Name);

        /// <summary>Destroy hook.</summary>
        protected virtual void OnDestroySingleton() => Log.Trace("Destroyed singletone - " + Name);

        /// <inheritdoc/>
        protected override void OnDestroy() { if (m_claimed) OnDestroySingleton(); }
    }
}
