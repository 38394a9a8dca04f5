using System;
using System.Collections.Generic;

namespace Frostvale.Engine
{
    /// <summary>Runs the lifecycle of every object: activation, per-frame callbacks in creation order, deferred destroys.</summary>
    internal sealed partial class World
    {
        private readonly EngineContext m_ctx;
        private int m_creationCounter;
        private readonly List<Behaviour> m_update = new List<Behaviour>(256);
        private readonly List<Behaviour> m_late = new List<Behaviour>(64);
        private readonly List<Behaviour> m_fixed = new List<Behaviour>(64);
        private List<Behaviour> m_pendingStart = new List<Behaviour>(64);
        private List<Behaviour> m_startScratch = new List<Behaviour>(64);
        private readonly List<EngineObject> m_destroyQueue = new List<EngineObject>(64);
        private readonly List<EngineObject> m_destroyScratch = new List<EngineObject>(64);
        private readonly List<GameObject> m_batchObjects = new List<GameObject>(64);
        private readonly List<Behaviour> m_pauseScratch = new List<Behaviour>(64);
        private int m_batchDepth;
        private bool m_listsDirty;

        public World(EngineContext ctx)
        {
            m_ctx = ctx;
            Routines = new RoutineScheduler(ctx);
            Invokes = new InvokeScheduler(ctx);
        }

        public RoutineScheduler Routines { get; }
        public InvokeScheduler Invokes { get; }

        /// <summary>Number of behaviours that take part in the update phase (for diagnostics and benchmarks).</summary>
        public int UpdateCount => m_update.Count;

        public int NextCreationIndex() => m_creationCounter++;

        public bool InBatch => m_batchDepth > 0;

        /// <summary>Opens a build batch: objects created inside wake up together when the outermost batch closes.</summary>
        public void BeginBatch() => m_batchDepth++;

        public void EndBatch()
        {
            if (m_batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch.");
            if (--m_batchDepth > 0) return;
            // Objects may be created by Awake of earlier ones: walk by index.
            for (int i = 0; i < m_batchObjects.Count; i++)
            {
                var go = m_batchObjects[i];
                if (!go.IsDestroyed && go.m_activeInHierarchy) WakeComponents(go);
            }
            m_batchObjects.Clear();
        }

        public void OnObjectCreated(GameObject go)
        {
            go.m_activeInHierarchy = go.m_activeSelf;
            if (InBatch) m_batchObjects.Add(go);
        }

        public void OnComponentAdded(Component c)
        {
            if (c is not Behaviour b) return;
            var go = c.GameObject;
            if (InBatch) { if (!m_batchObjects.Contains(go)) m_batchObjects.Add(go); return; }
            if (go.m_activeInHierarchy) WakeBehaviour(b);
        }

        private void WakeComponents(GameObject go)
        {
            var list = go.m_components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Behaviour b && !b.IsDestroyed) WakeBehaviour(b);
        }

        private void WakeBehaviour(Behaviour b)
        {
            if (!b.m_awoken)
            {
                b.m_awoken = true;
                Register(b);
                b.GameObject.m_everActivated = true;
                SafeCall(b, CallKind.Awake);
                if (b.IsDestroyed || !b.GameObject.m_activeInHierarchy) return;
            }
            if (b.Enabled && !b.m_enableNotified)
            {
                b.m_enableNotified = true;
                SafeCall(b, CallKind.OnEnable);
                if (!b.m_started && !b.m_startQueued) { b.m_startQueued = true; m_pendingStart.Add(b); }
            }
        }

        private void Register(Behaviour b)
        {
            var m = b.m_mask;
            if (m.Update) m_update.Add(b);
            if (m.LateUpdate) m_late.Add(b);
            if (m.FixedUpdate) m_fixed.Add(b);
        }

        /// <summary>Recomputes active-in-hierarchy for <paramref name="go"/> and its descendants and runs the callbacks.</summary>
        public void RefreshActive(GameObject go)
        {
            var parent = go.Transform.Parent;
            bool parentActive = parent == null || parent.GameObject.m_activeInHierarchy;
            Propagate(go, parentActive && go.m_activeSelf);
        }

        private void Propagate(GameObject go, bool active)
        {
            if (go.IsDestroyed) return;
            if (go.m_activeInHierarchy != active)
            {
                go.m_activeInHierarchy = active;
                if (active)
                {
                    if (InBatch) { if (!m_batchObjects.Contains(go)) m_batchObjects.Add(go); }
                    else WakeComponents(go);
                }
                else DisableComponents(go);
            }
            var children = go.Transform.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                var c = children[i].GameObject;
                Propagate(c, active && c.m_activeSelf);
            }
        }

        private void DisableComponents(GameObject go)
        {
            var list = go.m_components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not Behaviour b) continue;
                if (b.m_routineCount > 0) Routines.StopAll(b);
                if (b.m_enableNotified)
                {
                    b.m_enableNotified = false;
                    SafeCall(b, CallKind.OnDisable);
                }
            }
        }

        public void RefreshEnabled(Behaviour b)
        {
            if (b.IsDestroyed || !b.GameObject.m_activeInHierarchy || InBatch) return;
            if (b.Enabled) WakeBehaviour(b);
            else if (b.m_enableNotified)
            {
                b.m_enableNotified = false;
                SafeCall(b, CallKind.OnDisable);
            }
        }

        // ---- per-frame phases -------------------------------------------------------------------

        public void RunPendingStarts()
        {
            if (m_pendingStart.Count == 0) return;
            // Swap the lists: starts queued by these Start calls go to the (empty) other one and run next time.
            var batch = m_pendingStart;
            m_pendingStart = m_startScratch;
            m_startScratch = batch;
            for (int i = 0; i < batch.Count; i++)
            {
                var b = batch[i];
                b.m_startQueued = false;
                if (b.IsDestroyed || b.m_started) continue;
                if (!b.IsActiveAndEnabled)
                {
                    // Switched off before its first frame: enabling it again queues it anew (OnEnable). One that was
                    // switched off without its OnDisable (inside a build batch) can only wait here.
                    if (b.m_enableNotified) { b.m_startQueued = true; m_pendingStart.Add(b); }
                    continue;
                }
                b.m_started = true;
                SafeCall(b, CallKind.Start);
            }
            batch.Clear();
        }

        public void RunUpdate() => RunList(m_update, CallKind.Update);
        public void RunLateUpdate() => RunList(m_late, CallKind.LateUpdate);
        public void RunFixedUpdate() => RunList(m_fixed, CallKind.FixedUpdate);

        private void RunList(List<Behaviour> list, CallKind kind)
        {
            // Read the count once: components created during this phase first run next frame.
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b == null || !b.m_started || !b.m_enableNotified || b.IsDestroyed) continue;
                SafeCall(b, kind);
            }
            if (m_listsDirty) Compact();
        }

        private void Compact()
        {
            m_listsDirty = false;
            m_update.RemoveAll(static b => b == null || b.IsDestroyed);
            m_late.RemoveAll(static b => b == null || b.IsDestroyed);
            m_fixed.RemoveAll(static b => b == null || b.IsDestroyed);
        }

        public void ApplicationPause(bool paused)
        {
            CollectLive(m_pauseScratch);
            for (int i = 0; i < m_pauseScratch.Count; i++)
            {
                var b = m_pauseScratch[i];
                if (b.IsActiveAndEnabled) SafeCall(b, paused ? CallKind.PauseOn : CallKind.PauseOff);
            }
            m_pauseScratch.Clear();
        }

        public void ApplicationQuit()
        {
            CollectLive(m_pauseScratch);
            for (int i = 0; i < m_pauseScratch.Count; i++)
                if (!m_pauseScratch[i].IsDestroyed) SafeCall(m_pauseScratch[i], CallKind.Quit);
            m_pauseScratch.Clear();
        }

        private void CollectLive(List<Behaviour> into)
        {
            foreach (var scene in m_ctx.Scenes.AllScenes())
                foreach (var root in scene.RootsSnapshot())
                    root.GetComponentsInChildren(true, into);
            into.Sort(static (a, b) => a.m_creationIndex.CompareTo(b.m_creationIndex));
        }
    }
}
