/*
 * Takes objects out of the world, either queued until FlushDestroys or at once through DestroyNow.
 * A GameObject goes down as a tree through DestroyTree, while a single component is marked and
 * removed from its object's list. Both paths end behaviours in DestroyBehaviour, and the
 * IsDestroyed checks make a second request for the same object do nothing.
 */
using System;
using System.Collections.Generic;

namespace Frostvale.Engine
{
    internal sealed partial class World
    {
        public void QueueDestroy(EngineObject obj) => m_destroyQueue.Add(obj);

        /// <summary>Destroys everything queued this frame (and what those destroys queue in turn).</summary>
        public void FlushDestroys()
        {
            int guard = 0;
            // Objects queued by callbacks during a pass land in the emptied queue and go in the
            // next pass. After 64 passes the rest stay queued for a later flush, so callbacks that
            // keep queuing cannot hang the frame.
            while (m_destroyQueue.Count > 0 && guard++ < 64)
            {
                m_destroyScratch.AddRange(m_destroyQueue);
                m_destroyQueue.Clear();
                for (int i = 0; i < m_destroyScratch.Count; i++) DestroyNow(m_destroyScratch[i]);
                m_destroyScratch.Clear();
            }
        }

        public void DestroyNow(EngineObject obj)
        {
            if (obj.IsDestroyed) return;
            switch (obj)
            {
                case GameObject go:
                    DestroyTree(go);
                    go.Transform.DetachForDestroy();
                    break;
                case Transform t:
                    throw new InvalidOperationException($"Destroying the Transform of '{t.Name}' is not allowed; destroy the GameObject instead.");
                case Behaviour b:
                    DestroyBehaviour(b);
                    // Removed here and not in DestroyBehaviour, because DestroyTree calls that
                    // while walking this same list by index.
                    b.GameObject.m_components.Remove(b);
                    break;
                case Component c:
                    c.IsDestroyed = true;
                    c.GameObject.m_components.Remove(c);
                    break;
            }
        }

        private void DestroyTree(GameObject go)
        {
            if (go.IsDestroyed) return;
            // Disable first (whole tree), then destroy, so OnDestroy sees siblings already disabled as in a scene unload.
            if (go.m_activeInHierarchy) { go.m_activeInHierarchy = false; DisableComponents(go); }
            var children = go.Transform.ChildList;
            // For a parent P with children A and B, P gets OnDisable first, then B is destroyed,
            // then A, and P's OnDestroy comes last.
            for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject);
            var comps = go.m_components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i].m_behaviour is { } b) DestroyBehaviour(b);
                else comps[i].IsDestroyed = true;
            }
            go.IsDestroyed = true;
            m_ctx.RaiseDestroyed(go);
        }

        private void DestroyBehaviour(Behaviour b)
        {
            if (b.IsDestroyed) return;
            if (b.m_routineCount > 0) Routines.StopAll(b);
            if (b.m_invokeCount > 0) Invokes.Cancel(b, null);
            // The flag is cleared before the callback, so OnDisable is not sent twice if the
            // callback leads back here.
            if (b.m_enableNotified) { b.m_enableNotified = false; SyncRunLists(b); SafeCall(b, CallKind.OnDisable); }
            bool wasAwake = b.m_awoken;
            b.IsDestroyed = true;
            // Being destroyed leaves no phase wanted, so this drops the behaviour from its run
            // lists even if OnDisable had it enabled again.
            SyncRunLists(b);
            // A behaviour that never had Awake gets no OnDestroy either.
            if (wasAwake) SafeCall(b, CallKind.OnDestroy);
        }
    }
}
