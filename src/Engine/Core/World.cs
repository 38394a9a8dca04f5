using System;
using System.Collections.Generic;

namespace Frostvale.Engine
{
    /// <summary>Runs the lifecycle of every object: activation, per-frame callbacks in creation order, deferred destroys.</summary>
    internal sealed partial class World
    {
        private readonly EngineContext m_ctx;
        private int m_creationCounter;
        private int m_wakeCounter;
        // Only the behaviours each phase calls now; see SyncRunLists.
        private readonly BehaviourRunList m_update = new BehaviourRunList();
        private readonly BehaviourRunList m_late = new BehaviourRunList();
        private readonly BehaviourRunList m_fixed = new BehaviourRunList();
        private List<Behaviour> m_pendingStart = new List<Behaviour>(64);
        private List<Behaviour> m_startScratch = new List<Behaviour>(64);
        private readonly List<EngineObject> m_destroyQueue = new List<EngineObject>(64);
        private readonly List<EngineObject> m_destroyScratch = new List<EngineObject>(64);
        private readonly List<GameObject> m_batchObjects = new List<GameObject>(64);
        private readonly List<Behaviour> m_pauseScratch = new List<Behaviour>(64);
        private int m_batchDepth;

        public World(EngineContext ctx)
        {
            m_ctx = ctx;
            Routines = new RoutineScheduler(ctx);
            Invokes = new InvokeScheduler(ctx);
        }

        public RoutineScheduler Routines { get; }
        public InvokeScheduler Invokes { get; }

        /// <summary>Number of behaviours the update phase calls now (for diagnostics and benchmarks).</summary>
        public int UpdateCount => m_update.Count;

        public int NextCreationIndex() => m_creationCounter++;

        /// <summary>Room for <paramref name="behaviours"/> more behaviours than now run, in every phase's list and the start queue.</summary>
        public void ReserveRoom(int behaviours)
        {
            m_update.EnsureCapacity(m_update.Count + behaviours);
            m_late.EnsureCapacity(m_late.Count + behaviours);
            m_pendingStart.EnsureCapacity(behaviours);
            m_startScratch.EnsureCapacity(behaviours);
        }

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
            var b = c.m_behaviour;
            if (b == null) return;
            var go = c.GameObject;
            if (InBatch) { if (!m_batchObjects.Contains(go)) m_batchObjects.Add(go); return; }
            if (go.m_activeInHierarchy) WakeBehaviour(b);
        }

        private void WakeComponents(GameObject go)
        {
            var list = go.m_components;
            for (int i = 0; i < list.Count; i++)
            {
                var b = list[i].m_behaviour;
                if (b != null && !b.IsDestroyed) WakeBehaviour(b);
            }
        }

        private void WakeBehaviour(Behaviour b)
        {
            if (!b.m_awoken)
            {
                b.m_awoken = true;
                b.m_wakeOrder = m_wakeCounter++;
                b.GameObject.m_everActivated = true;
                SafeCall(b, CallKind.Awake);
                if (b.IsDestroyed || !b.GameObject.m_activeInHierarchy) return;
            }
            if (b.Enabled && !b.m_enableNotified)
            {
                b.m_enableNotified = true;
                SyncRunLists(b);
                SafeCall(b, CallKind.OnEnable);
                if (!b.m_started && !b.m_startQueued) { b.m_startQueued = true; m_pendingStart.Add(b); }
            }
        }

        private const byte InUpdate = 1, InLate = 2, InFixed = 4;

        /// <summary>
        /// Puts <paramref name="b"/> into the run lists of the phases it should be called in now and out of the others:
        /// called on every change of what the per-frame walk checks (started, enable notified, destroyed, asleep).
        /// </summary>
        internal void SyncRunLists(Behaviour b)
        {
            byte want = 0;
            if (b.m_started && b.m_enableNotified && !b.IsDestroyed)
            {
                var m = b.m_mask;
                if (m.Update && !b.m_updateAsleep) want |= InUpdate;
                if (m.LateUpdate) want |= InLate;
                if (m.FixedUpdate) want |= InFixed;
            }
            byte have = b.m_runLists;
            if (want == have) return;
            b.m_runLists = want;
            byte changed = (byte)(want ^ have);
            if ((changed & InUpdate) != 0) { if ((want & InUpdate) != 0) m_update.Add(b); else m_update.Remove(b); }
            if ((changed & InLate) != 0) { if ((want & InLate) != 0) m_late.Add(b); else m_late.Remove(b); }
            if ((changed & InFixed) != 0) { if ((want & InFixed) != 0) m_fixed.Add(b); else m_fixed.Remove(b); }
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
                var b = list[i].m_behaviour;
                if (b == null) continue;
                if (b.m_routineCount > 0) Routines.StopAll(b);
                if (b.m_enableNotified)
                {
                    b.m_enableNotified = false;
                    SyncRunLists(b);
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
                SyncRunLists(b);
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
                SyncRunLists(b);
                SafeCall(b, CallKind.Start);
            }
            batch.Clear();
        }

        public void RunUpdate() => RunList(m_update, CallKind.Update);
        public void RunLateUpdate() => RunList(m_late, CallKind.LateUpdate);
        public void RunFixedUpdate() => RunList(m_fixed, CallKind.FixedUpdate);

        private void RunList(BehaviourRunList list, CallKind kind)
        {
            // Callbacks may enable, disable or destroy others meanwhile: the walk goes on after the last one it called, in
            // wake order. (One made during the phase has not started yet, so it joins next frame.)
            int version = list.Version, i = 0, last = -1;
            while (true)
            {
                if (list.Version != version) { version = list.Version; i = list.IndexAfter(last); }
                if (i >= list.Count) break;
                var b = list[i++];
                last = b.m_wakeOrder;
                SafeCall(b, kind);
            }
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
