using System;
using System.Collections.Generic;
using System.IO;

namespace Frostvale.Engine
{
    /// <summary>Everything one running game owns: clock, world, scenes, resources, preferences, input, calendar, random.</summary>
    /// <remarks>
    /// The host creates it and makes it <see cref="Current"/> for the run; static views such as <see cref="Time"/> and
    /// <see cref="Prefs"/> read the current context, and disposing the context clears it, so tests never share state.
    /// </remarks>
    public sealed class EngineContext : IDisposable
    {
        [ThreadStatic] private static EngineContext t_current;
        [ThreadStatic] private static bool t_ownRun; // t_current is a context of the thread's own, not a run the process counts
        private static EngineContext s_current;
        private static int s_runs;
        private bool m_counted;

        // The live runs, and the threads using a context of their own (a helper reading content ahead): while there is one
        // run and no such thread, every thread sees that run, so the look-up is one plain static read. A piece in play asks
        // for its run some thirty times a frame, and the thread-static read behind the general case is a call each time.
        // Held weakly: a run nobody disposed stays counted, as before, but is not kept alive by this list.
        private static readonly List<WeakReference<EngineContext>> s_live = new List<WeakReference<EngineContext>>(2);
        private static int s_ownRuns;
        private static EngineContext s_sole;

        /// <summary>
        /// The running game's context, or null. A thread that never made a context current (a service's own thread)
        /// sees the process's one run; while several runs live side by side (tests in parallel) it sees none.
        /// </summary>
        public static EngineContext Current => s_sole ?? CurrentOfThread();

        private static EngineContext CurrentOfThread() => t_current ?? (System.Threading.Volatile.Read(ref s_runs) == 1 ? s_current : null);

        // called under the lock of s_live whenever the runs or the threads with their own context change
        private static void UpdateSole() => s_sole = s_live.Count == 1 && s_ownRuns == 0 ? OnlyLive() : null;

        private static EngineContext OnlyLive() => s_live.Count == 1 && s_live[0].TryGetTarget(out var run) ? run : null;

        /// <summary>The context this thread made current itself, or null (never the process's one run seen from afar).</summary>
        internal static EngineContext ThreadCurrent => t_current;

        /// <summary>The running game's context; fails loudly when no host runs.</summary>
        public static EngineContext Require() => Current ?? NoRun();

        // the throw kept apart, so that Require itself is small enough to be inlined where it is called
        private static EngineContext NoRun() => throw new InvalidOperationException("No engine is running: create a HeadlessHost (tests) or RaylibHost before making game objects.");

        private readonly List<IFrameSystem>[] m_systems;
        private readonly List<Exception> m_exceptions = new List<Exception>();

        /// <summary>Creates a context; <paramref name="dataDir"/> holds preferences and logs, <paramref name="contentRoot"/> the delivered content.</summary>
        public EngineContext(string dataDir, string contentRoot, int? seed = null)
        {
            DataDirectory = dataDir;
            if (dataDir != null) Directory.CreateDirectory(dataDir);
            Clock = new Clock();
            Input = new InputState();
            Random = seed.HasValue ? new Random(seed.Value) : new Random();
            Calendar = new SystemCalendar();
            MainThread = new MainThreadQueue();
            Resources = new ResourceStore(contentRoot);
            Prefs = new PreferenceStore(dataDir == null ? null : Path.Combine(dataDir, "prefs.json"));
            m_systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
            for (int i = 0; i < m_systems.Length; i++) m_systems[i] = new List<IFrameSystem>();
            Sprites = new SpriteStore(contentRoot);
            Fonts = new FontStore(contentRoot);
            Rendering = new RenderSystem();
            World = new World(this);
            Scenes = new SceneManager(this);
        }

        /// <summary>
        /// Makes this context current on the calling thread only, leaving the process's run alone: for a helper thread's
        /// own short-lived context (reading content ahead on another core).
        /// </summary>
        public void MakeCurrentOnThisThread()
        {
            // a run the process counts is what every thread sees while it is the only one; any other context is the thread's own
            SetOwnRun(!m_counted);
            t_current = this;
        }

        /// <summary>Undoes <see cref="MakeCurrentOnThisThread"/> on the calling thread (a pool thread goes back to seeing the process's run).</summary>
        public void LeaveThisThread()
        {
            if (t_current != this) return;
            t_current = null;
            SetOwnRun(false);
        }

        private static void SetOwnRun(bool own)
        {
            if (t_ownRun == own) return;
            t_ownRun = own;
            lock (s_live) { s_ownRuns += own ? 1 : -1; UpdateSole(); }
        }

        /// <summary>Makes this the current context of the process (the host does this once).</summary>
        public void MakeCurrent()
        {
            if (!m_counted)
            {
                m_counted = true;
                System.Threading.Interlocked.Increment(ref s_runs);
                lock (s_live) { s_live.Add(new WeakReference<EngineContext>(this)); UpdateSole(); }
            }
            SetOwnRun(false);
            s_current = this;
            t_current = this;
        }

        /// <summary>The frame clock.</summary>
        public Clock Clock { get; }
        /// <summary>This frame's input.</summary>
        public InputState Input { get; }
        /// <summary>The uniform generator (seedable).</summary>
        public Random Random { get; set; }
        /// <summary>The replaceable local calendar.</summary>
        public ICalendarSource Calendar { get; set; }
        /// <summary>
        /// Input changes made by the program itself (a bot pressing buttons), applied one a frame after the host read the
        /// real devices, so they reach the event system exactly as a player's would.
        /// </summary>
        public Queue<Action<InputState>> SyntheticInput { get; } = new Queue<Action<InputState>>();
        /// <summary>Dots per inch of the display the game shows on, as the window host measured it; 0 when unknown (headless).</summary>
        public float DisplayDpi { get; set; }
        /// <summary>Queue of work posted from other threads.</summary>
        public MainThreadQueue MainThread { get; }
        /// <summary>Templates and text resources.</summary>
        public ResourceStore Resources { get; }
        /// <summary>The preference store.</summary>
        public PreferenceStore Prefs { get; }
        /// <summary>Scenes.</summary>
        public SceneManager Scenes { get; }
        /// <summary>Sprites and textures by content path.</summary>
        public SpriteStore Sprites { get; }
        /// <summary>Fonts and the code points the texts use.</summary>
        public FontStore Fonts { get; }
        /// <summary>Renderers, cameras, sorting layers and the frame's draw list.</summary>
        public RenderSystem Rendering { get; }
        /// <summary>The sound backend, or null when there is none (headless, or no audio device).</summary>
        public IAudioBackend Audio { get; set; }
        internal World World { get; }
        /// <summary>The per-user data directory (preferences, saves, logs).</summary>
        public string DataDirectory { get; }
        /// <summary>The log file this run writes, or null when it keeps no log file.</summary>
        public string LogFile { get; internal set; }
        /// <summary>"See the log" as a message to a person: with the log file's path when there is one.</summary>
        public string SeeTheLog => LogFile != null ? "See the log for the reason:\n" + LogFile : "See the console output for the reason";
        /// <summary>The phase the frame is in.</summary>
        public FramePhase Phase { get; internal set; }
        /// <summary>Set by <see cref="Application.Quit"/>; the host ends its loop.</summary>
        public bool QuitRequested { get; internal set; }
        /// <summary>Whether the run's plain log lines reach the console and the log file (warnings and errors always do); listeners hear every line.</summary>
        public bool LogPlainLines { get; set; } = true;
        /// <summary>When true, exceptions inside callbacks propagate (tests that want to fail fast).</summary>
        public bool RethrowExceptions { get; set; }
        /// <summary>Exceptions caught inside callbacks and routines during the run.</summary>
        public IReadOnlyList<Exception> Exceptions => m_exceptions;
        /// <summary>When set, counts what behaviours, routines and frame systems allocate on the game thread (benchmarks).</summary>
        public AllocationLedger AllocationLedger { get; set; }
        /// <summary>Number of behaviours the update phase calls now (awake, started, enabled and not asleep).</summary>
        public int UpdateCount => World.UpdateCount;

        /// <summary>Raised when a game object is destroyed (tweens and renderers drop what they hold for it).</summary>
        public event Action<GameObject> ObjectDestroyed;

        internal void RaiseDestroyed(GameObject go) => ObjectDestroyed?.Invoke(go);
        internal void RecordException(Exception e) { lock (m_exceptions) m_exceptions.Add(e); }

        // A run's values by kind: each kind of value gets its slot number once per process, so a look-up is an index.
        private object[] m_locals = new object[64];
        private static int s_localKinds;
        private static class LocalSlot<T> { public static readonly int Index = System.Threading.Interlocked.Increment(ref s_localKinds) - 1; }

        /// <summary>A value of type <typeparamref name="T"/> that lives as long as this run (a game-wide static that tests never share).</summary>
        public T Local<T>(Func<T> create) where T : class
        {
            int i = LocalSlot<T>.Index;
            var slots = m_locals;
            if ((uint)i < (uint)slots.Length && slots[i] != null) return System.Runtime.CompilerServices.Unsafe.As<T>(slots[i]);
            return MakeLocal(i, create);
        }

        private T MakeLocal<T>(int i, Func<T> create) where T : class
        {
            var made = create();
            if (i >= m_locals.Length) Array.Resize(ref m_locals, Math.Max(i + 1, m_locals.Length * 2));
            m_locals[i] = made;
            return made;
        }

        // the run's tween manager once it was first asked for (see TweenManager.For)
        internal Tweens.TweenManager m_tweenManager;

        /// <summary>Adds a system ticked at <paramref name="phase"/> each frame, after those added before it.</summary>
        public void AddSystem(FramePhase phase, IFrameSystem system) => m_systems[(int)phase].Add(system);

        /// <summary>The first system of type <typeparamref name="T"/>, or null.</summary>
        public T GetSystem<T>() where T : class, IFrameSystem
        {
            foreach (var list in m_systems) foreach (var s in list) if (s is T t) return t;
            return null;
        }

        /// <summary>
        /// Makes room ahead in the world's lists for <paramref name="behaviours"/> behaviours, <paramref name="renderers"/>
        /// renderers and <paramref name="colliders"/> world colliders more than are awake now (objects made ahead for a
        /// pool), so that their waking in play grows no list.
        /// </summary>
        public void ReserveRoom(int behaviours, int renderers, int colliders = 0)
        {
            World.ReserveRoom(behaviours);
            Rendering.ReserveRoom(renderers);
            if (colliders > 0) UI.UISystem.Get().ReserveColliders(colliders);
        }

        /// <summary>
        /// Makes records ahead for <paramref name="routines"/> routines run at once without a handle (the records of
        /// those running count), so that a busy moment's routines take records that exist.
        /// </summary>
        public void ReserveRoutines(int routines) => World.Routines.Reserve(routines);

        /// <summary>Makes entries ahead for <paramref name="calls"/> delayed calls (<c>Invoke</c>) pending at once.</summary>
        public void ReserveDelayedCalls(int calls) => World.Invokes.Reserve(calls);

        /// <summary>Opens a batch: objects built inside wake up together when it closes (dispose the result).</summary>
        public BuildScope BeginBuild() { World.BeginBatch(); return new BuildScope(World); }

        /// <summary>Closes a build batch.</summary>
        public readonly struct BuildScope : IDisposable
        {
            private readonly World m_world;
            internal BuildScope(World w) { m_world = w; }
            /// <inheritdoc/>
            public void Dispose() => m_world?.EndBatch();
        }

        internal void TickSystems(FramePhase phase)
        {
            var list = m_systems[(int)phase];
            for (int i = 0; i < list.Count; i++)
            {
                var ledger = AllocationLedger;
                long start = ledger?.Enter() ?? 0;
                try { list[i].Tick(Clock); }
                catch (Exception e) { EngineLog.Exception(e, $"{list[i].GetType().Name} at {phase}"); if (RethrowExceptions) throw; }
                ledger?.Exit(start, list[i].GetType(), "Tick");
            }
        }

        /// <summary>Clears <see cref="Current"/> when it is this context.</summary>
        public void Dispose()
        {
            if (t_current == this) LeaveThisThread();
            if (m_counted)
            {
                m_counted = false;
                lock (s_live)
                {
                    for (int i = 0; i < s_live.Count; i++)
                        if (s_live[i].TryGetTarget(out var run) && run == this) { s_live.RemoveAt(i); break; }
                    UpdateSole();
                    // the run left alone is the one a thread without its own sees, whichever was made current last
                    if (s_live.Count == 1) s_current = OnlyLive();
                    else if (s_current == this) s_current = null;
                }
                System.Threading.Interlocked.Decrement(ref s_runs);
            }
            else if (s_current == this) s_current = null;
        }
    }
}
