using System;
using System.Collections.Generic;

namespace Frostvale.Engine
{
    /// <summary>Scenes built by code: scene 0 opens first, later scenes load in the background and replace the active one.</summary>
    /// <remarks>
    /// On activation the old scene's objects (but kept roots) are destroyed first, with their OnDisable and OnDestroy,
    /// then the new scene's builder creates its objects; their Awake and OnEnable run after the whole scene was built,
    /// and Start before their first update.
    /// </remarks>
    public sealed class SceneManager
    {
        private readonly EngineContext m_ctx;
        private readonly Dictionary<int, (string Name, Action Build)> m_builders = new Dictionary<int, (string, Action)>();
        private readonly LoadedScene m_persistent = new LoadedScene(-1, "DontDestroyOnLoad") { IsLoaded = true };
        private LoadedScene m_active;
        private LoadedScene m_building;
        private SceneLoad m_pending;

        internal SceneManager(EngineContext ctx)
        {
            m_ctx = ctx;
            m_active = new LoadedScene(-2, "Untitled") { IsLoaded = true };
        }

        /// <summary>The active scene.</summary>
        public LoadedScene Active => m_active;

        /// <summary>The scene holding objects kept across loads.</summary>
        public LoadedScene Persistent => m_persistent;

        internal LoadedScene SceneForNewObjects => m_building ?? m_active;

        internal IEnumerable<LoadedScene> AllScenes() { yield return m_persistent; yield return m_active; }

        /// <summary>Registers the builder of scene <paramref name="index"/>.</summary>
        public void Register(int index, string name, Action build) => m_builders[index] = (name, build);

        /// <summary>Whether a builder is registered for <paramref name="index"/>.</summary>
        public bool HasScene(int index) => m_builders.ContainsKey(index);

        /// <summary>Replaces the active scene with scene <paramref name="index"/> at the end of this frame.</summary>
        public void LoadScene(int index)
        {
            if (!m_builders.ContainsKey(index)) throw new ArgumentException($"Scene {index} is not registered; register its builder first.", nameof(index));
            m_pending = new SceneLoad(index) { Progress = 0.9f };
        }

        /// <summary>Builds scene <paramref name="index"/> now; hosts use it for the first scene before the first frame.</summary>
        public void ActivateNow(int index)
        {
            if (!m_builders.ContainsKey(index)) throw new ArgumentException($"Scene {index} is not registered; register its builder first.", nameof(index));
            Activate(index);
        }

        /// <summary>Starts loading scene <paramref name="index"/> in the background; progress rises to 0.9 and waits while activation is held.</summary>
        public AsyncOperation LoadSceneAsync(int index)
        {
            if (!m_builders.ContainsKey(index)) throw new ArgumentException($"Scene {index} is not registered; register its builder first.", nameof(index));
            if (m_pending != null) { EngineLog.Warning($"A scene load is already running; scene {index} waits for it."); }
            var op = new SceneLoad(index);
            m_pending = op;
            return op;
        }

        /// <summary>Moves a root object into the kept scene; a child object cannot be kept on its own.</summary>
        internal void MarkPersistent(GameObject go)
        {
            if (go.Transform.Parent != null)
            {
                EngineLog.Warning($"DontDestroyOnLoad only works for root objects: '{go.Name}' has a parent.");
                return;
            }
            go.m_scene?.RemoveRoot(go);
            go.m_scene = m_persistent;
            m_persistent.AddRoot(go);
        }

        /// <summary>Advances a background load by one frame (called by the frame loop after the destroys).</summary>
        internal void Tick()
        {
            var op = m_pending;
            if (op == null) return;
            // Simulated streaming: a few frames of progress up to 0.9; activation is the real work.
            if (op.Progress < 0.9f) { op.Progress = Math.Min(0.9f, op.Progress + 0.15f); return; }
            if (!op.AllowSceneActivation) return;
            m_pending = null;
            Activate(op.Index);
            op.Finish();
        }

        private void Activate(int index)
        {
            var (name, build) = m_builders[index];
            var old = m_active;
            // Old scene first: everything not kept is destroyed before the new scene exists.
            foreach (var root in old.RootsSnapshot()) m_ctx.World.DestroyNow(root);
            old.IsLoaded = false;
            var scene = new LoadedScene(index, name);
            m_active = scene;
            m_building = scene;
            m_ctx.World.BeginBatch();
            try { build(); }
            finally { m_building = null; m_ctx.World.EndBatch(); }
            scene.IsLoaded = true;
            SceneLoaded?.Invoke(scene);
        }

        /// <summary>Raised after a scene was built and woken.</summary>
        public event Action<LoadedScene> SceneLoaded;

        private sealed class SceneLoad : AsyncOperation
        {
            public readonly int Index;
            public SceneLoad(int index) { Index = index; }
        }
    }
}
