using System;
using System.Collections;

namespace Frostvale.Engine
{
    /// <summary>A component with an enabled flag, lifecycle callbacks, routines and delayed calls.</summary>
    /// <remarks>
    /// Order within a frame: main-thread queue, input, fixed steps (<see cref="FixedUpdate"/>), <see cref="Update"/>,
    /// routines and delayed calls, <see cref="LateUpdate"/>, tweens, render, end-of-frame routines, deferred destroys.
    /// Components of one phase run in creation order.
    /// </remarks>
    public abstract class Behaviour : Component
    {
        private bool m_enabled = true;
        internal bool m_awoken;
        internal bool m_started;
        internal bool m_enableNotified;
        internal bool m_startQueued; // waiting in the world's list of behaviours to start
        internal int m_routineCount;
        internal int m_invokeCount;
        internal bool m_updateAsleep;
        internal int m_wakeOrder = -1; // place in the order of first wake-ups, which the per-frame calls follow
        internal byte m_runLists; // the world's run lists this behaviour is in (see World.SyncRunLists)
        internal readonly int m_creationIndex;
        internal readonly LifecycleMask m_mask;

        /// <summary>Creates the component; the engine attaches it through <see cref="GameObject.AddComponent{T}"/>.</summary>
        protected Behaviour()
        {
            m_behaviour = this;
            m_mask = LifecycleMask.For(GetType());
            m_creationIndex = EngineContext.Require().World.NextCreationIndex();
        }

        /// <summary>Whether this component runs; disabling calls <see cref="OnDisable"/> and keeps its routines.</summary>
        public bool Enabled
        {
            get => m_enabled;
            set
            {
                if (m_enabled == value) return;
                m_enabled = value;
                if (GameObject != null) World.RefreshEnabled(this);
            }
        }

        /// <summary>
        /// While true the world does not call <see cref="Update"/>: set it when Update has nothing left to do (a still
        /// piece, a finished blink) and clear it when there is work again. Only for an Update that would do nothing at all
        /// meanwhile, so skipping it changes no result; the other callbacks and the order of every call stay as they are.
        /// </summary>
        protected bool UpdateAsleep
        {
            get => m_updateAsleep;
            set
            {
                if (m_updateAsleep == value) return;
                m_updateAsleep = value;
                if (m_awoken) GameObject.Context.World.SyncRunLists(this);
            }
        }

        // the world of the run this behaviour belongs to (its object's, so no look-up of the thread's run)
        private World World => GameObject.Context.World;

        /// <summary>Whether the Update this object runs is the one <paramref name="type"/> declares (no subclass overrides it).</summary>
        /// <remarks>For a base class that puts its Update to sleep: a subclass with frame work of its own must keep running.</remarks>
        protected bool UpdateDeclaredBy(Type type) => m_mask.UpdateDeclarer == type;

        /// <summary>Enabled, awake and its object active in the hierarchy.</summary>
        public bool IsActiveAndEnabled => m_enabled && m_awoken && !IsDestroyed && GameObject.m_activeInHierarchy;

        /// <summary>Runs once when the object first becomes active (after a whole template or scene tree was built).</summary>
        protected internal virtual void Awake() { }
        /// <summary>Runs each time the component becomes active and enabled.</summary>
        protected internal virtual void OnEnable() { }
        /// <summary>Runs once, before the first <see cref="Update"/> (or fixed step) after the component was enabled.</summary>
        protected internal virtual void Start() { }
        /// <summary>Runs every frame while active and enabled.</summary>
        protected internal virtual void Update() { }
        /// <summary>Runs every frame after routines, while active and enabled.</summary>
        protected internal virtual void LateUpdate() { }
        /// <summary>Runs every fixed step of 0.02 s of game time; never while the time scale is 0.</summary>
        protected internal virtual void FixedUpdate() { }
        /// <summary>Runs each time the component stops being active and enabled, and before <see cref="OnDestroy"/>.</summary>
        protected internal virtual void OnDisable() { }
        /// <summary>Runs when the component or its object is destroyed, if it was ever awake.</summary>
        protected internal virtual void OnDestroy() { }
        /// <summary>Runs when the application goes to the background (true) or returns (false).</summary>
        protected internal virtual void OnApplicationPause(bool paused) { }
        /// <summary>Runs once when the application quits.</summary>
        protected internal virtual void OnApplicationQuit() { }

        /// <summary>Starts a routine; it runs synchronously up to its first wait, within this call.</summary>
        /// <remarks>The routine stops when this object is deactivated or destroyed.</remarks>
        public Coroutine StartCoroutine(IEnumerator routine)
        {
            if (routine == null) throw new ArgumentNullException(nameof(routine));
            if (!GameObject.m_activeInHierarchy || IsDestroyed)
            {
                EngineLog.Warning($"Coroutine couldn't be started because the game object '{Name}' is inactive!");
                return null;
            }
            return World.Routines.Start(this, routine);
        }

        /// <summary>
        /// Starts a routine as <see cref="StartCoroutine"/> does, without a handle to it (so it costs no new record); false,
        /// with the same warning, when this object is inactive.
        /// </summary>
        public bool RunCoroutine(IEnumerator routine)
        {
            if (routine == null) throw new ArgumentNullException(nameof(routine));
            if (!GameObject.m_activeInHierarchy || IsDestroyed)
            {
                EngineLog.Warning($"Coroutine couldn't be started because the game object '{Name}' is inactive!");
                return false;
            }
            World.Routines.Start(this, routine, handleless: true);
            return true;
        }

        /// <summary>Stops a routine started by this component; stopping twice or a finished one is harmless.</summary>
        public void StopCoroutine(Coroutine routine) => World.Routines.Stop(routine);

        /// <summary>Stops the routine running this enumerator.</summary>
        public void StopCoroutine(IEnumerator routine) => World.Routines.Stop(this, routine);

        /// <summary>Stops every routine of this component.</summary>
        public void StopAllCoroutines() => World.Routines.StopAll(this);

        /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
        public void Invoke(string methodName, float delay) => World.Invokes.Add(this, methodName, delay, -1f);

        /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
        public void InvokeRepeating(string methodName, float delay, float repeatRate) => World.Invokes.Add(this, methodName, delay, repeatRate);

        /// <summary>Cancels pending calls of <paramref name="methodName"/>, or all pending calls when null.</summary>
        public void CancelInvoke(string methodName = null) => World.Invokes.Cancel(this, methodName);

        /// <summary>Whether a call of <paramref name="methodName"/> (or any, when null) is pending.</summary>
        public bool IsInvoking(string methodName = null) => World.Invokes.IsPending(this, methodName);
    }
}
