using System;
using System.Collections;
using System.Collections.Generic;

namespace Frostvale.Engine
{
    /// <summary>Runs routines at their phase of the frame; nothing allocates per frame beyond what the routines yield.</summary>
    internal sealed class RoutineScheduler
    {
        private readonly EngineContext m_ctx;
        private readonly List<Coroutine> m_running = new List<Coroutine>(128);
        // records of routines nobody holds a handle to (nested ones, and those run without one), free for reuse
        private readonly Stack<Coroutine> m_free = new Stack<Coroutine>(32);
        private readonly Stack<List<Coroutine>> m_freeWaiterLists = new Stack<List<Coroutine>>();
        private bool m_dirty;
        private int m_fixedCounter;
        // routines waiting for the end of the frame and for a fixed step: the passes of those phases walk the list only when
        // one does (most frames none does, and there are about three passes a frame)
        private int m_endOfFrameWaits, m_fixedWaits;

        public RoutineScheduler(EngineContext ctx) { m_ctx = ctx; }

        public int Count => m_running.Count;

        /// <summary>Records made ahead for <paramref name="routines"/> routines run without a handle at once, so that starting them grows nothing.</summary>
        public void Reserve(int routines)
        {
            m_running.EnsureCapacity(routines);
            m_free.EnsureCapacity(routines);
            for (int n = routines - m_running.Count - m_free.Count; n > 0; n--) m_free.Push(new Coroutine());
        }

        /// <summary>The run's waits by length (see <see cref="Wait.Seconds"/>).</summary>
        public readonly Dictionary<float, WaitForSeconds> Waits = new Dictionary<float, WaitForSeconds>();

        /// <summary>Starts a routine; a <paramref name="handleless"/> one gets a reused record, since no handle to it is given out.</summary>
        public Coroutine Start(Behaviour owner, IEnumerator e, Coroutine parent = null, bool handleless = false)
        {
            var c = Record(owner, e, parent, handleless);
            m_running.Add(c);
            Advance(c);
            return c;
        }

        private Coroutine Record(Behaviour owner, IEnumerator e, Coroutine parent, bool reused)
        {
            var c = reused && m_free.Count > 0 ? m_free.Pop() : new Coroutine();
            c.Owner = owner; c.Enumerator = e; c.Parent = parent; c.Running = true; c.Reused = reused;
            c.Kind = WaitKind.None; c.Waiting = null; c.Until = 0; c.MinFrame = 0; c.FixedStamp = 0;
            owner.m_routineCount++;
            return c;
        }

        public void Stop(Coroutine c)
        {
            if (c == null || !c.Running) return;
            Finish(c, resumeParent: false);
        }

        public void Stop(Behaviour owner, IEnumerator e)
        {
            for (int i = 0; i < m_running.Count; i++)
            {
                var c = m_running[i];
                if (c.Running && c.Owner == owner && c.Enumerator == e) { Finish(c, false); return; }
            }
        }

        public void StopAll(Behaviour owner)
        {
            for (int i = 0; i < m_running.Count; i++)
            {
                var c = m_running[i];
                if (c.Running && c.Owner == owner) Finish(c, false);
            }
        }

        public void OnFixedStep() { m_fixedCounter++; Resume(Phase.Fixed); }
        public void OnRoutinePhase() => Resume(Phase.Normal);
        public void OnEndOfFrame() => Resume(Phase.EndOfFrame);

        private enum Phase { Normal, Fixed, EndOfFrame }

        private void Resume(Phase phase)
        {
            if ((phase == Phase.EndOfFrame && m_endOfFrameWaits == 0) || (phase == Phase.Fixed && m_fixedWaits == 0))
            {
                if (m_dirty) { m_dirty = false; Compact(); }
                return;
            }
            int n = m_running.Count;
            var clock = m_ctx.Clock;
            int frame = clock.FrameCount;
            for (int i = 0; i < n; i++)
            {
                var c = m_running[i];
                if (!c.Running) continue;
                bool ready = false;
                switch (c.Kind)
                {
                    case WaitKind.EndOfFrame: ready = phase == Phase.EndOfFrame && frame >= c.MinFrame; break;
                    case WaitKind.Fixed: ready = phase == Phase.Fixed && m_fixedCounter > c.FixedStamp; break;
                    case WaitKind.Routine: break; // resumed by the child when it ends
                    default:
                        if (phase != Phase.Normal || frame < c.MinFrame) break;
                        switch (c.Kind)
                        {
                            case WaitKind.NextFrame: ready = true; break;
                            case WaitKind.Seconds: ready = clock.Time >= c.Until; break;
                            case WaitKind.RealSeconds: ready = clock.RealtimeSinceStartup >= c.Until; break;
                            case WaitKind.Custom: ready = !SafeKeepWaiting(c); break;
                            case WaitKind.Async: ready = ((AsyncOperation)c.Waiting).IsDone; break;
                        }
                        break;
                }
                if (ready) Advance(c);
            }
            if (m_dirty) { m_dirty = false; Compact(); }
        }

        // drops the ended routines; the records nobody holds go back for reuse
        private void Compact()
        {
            int write = 0;
            for (int read = 0; read < m_running.Count; read++)
            {
                var c = m_running[read];
                if (c.Running) { m_running[write++] = c; continue; }
                if (!c.Reused) continue;
                c.Owner = null; c.Enumerator = null; c.Waiting = null; c.Parent = null;
                m_free.Push(c);
            }
            m_running.RemoveRange(write, m_running.Count - write);
        }

        private static bool SafeKeepWaiting(Coroutine c)
        {
            try { return ((CustomYieldInstruction)c.Waiting).KeepWaiting; }
            catch (Exception e) { EngineLog.Exception(e, "routine wait condition"); return false; }
        }

        /// <summary>Runs the routine up to its next wait and records what it waits for.</summary>
        private void Advance(Coroutine c)
        {
            Unwait(c);
            c.Waiting = null; c.Kind = WaitKind.None;
            if (c.Owner.IsDestroyed || !c.Owner.GameObject.m_activeInHierarchy) { Finish(c, false); return; }
            bool more;
            var ledger = m_ctx.AllocationLedger;
            long start = ledger?.Enter() ?? 0;
            var stepOf = ledger != null ? c.Enumerator.GetType() : null; // the ledger names the routine's own type
            try { more = c.Enumerator.MoveNext(); }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"routine of {c.Owner.GetType().FullName} on '{c.Owner.Name}'");
                ledger?.Exit(start, stepOf, "MoveNext");
                Finish(c, true);
                if (m_ctx.RethrowExceptions) throw;
                return;
            }
            ledger?.Exit(start, stepOf, "MoveNext");
            if (!c.Running) return; // stopped from inside
            if (!more) { Finish(c, true); return; }
            var clock = m_ctx.Clock;
            int next = clock.FrameCount + 1;
            switch (c.Enumerator.Current)
            {
                case null: c.Kind = WaitKind.NextFrame; c.MinFrame = next; break;
                case WaitForSeconds w: c.Kind = WaitKind.Seconds; c.Until = clock.Time + w.Seconds; c.MinFrame = next; break;
                case WaitForSecondsRealtime w: c.Kind = WaitKind.RealSeconds; c.Until = clock.RealtimeSinceStartup + w.Seconds; c.MinFrame = next; break;
                case WaitForEndOfFrame:
                    c.Kind = WaitKind.EndOfFrame;
                    m_endOfFrameWaits++;
                    c.MinFrame = m_ctx.Phase >= FramePhase.EndOfFrame ? next : clock.FrameCount;
                    break;
                case WaitForFixedUpdate: c.Kind = WaitKind.Fixed; c.FixedStamp = m_fixedCounter; m_fixedWaits++; break;
                case CustomYieldInstruction y: c.Kind = WaitKind.Custom; c.Waiting = y; c.MinFrame = next; break;
                case AsyncOperation op: c.Kind = WaitKind.Async; c.Waiting = op; c.MinFrame = next; break;
                case Coroutine other:
                    if (!other.Running) { c.Kind = WaitKind.NextFrame; c.MinFrame = next; break; }
                    c.Kind = WaitKind.Routine; c.Waiting = other; AddWaiter(other, c);
                    break;
                case IEnumerator nested:
                    // The child runs at once; when it ends within this call the parent continues at once too.
                    var child = Record(c.Owner, nested, c, reused: true);
                    m_running.Add(child);
                    c.Kind = WaitKind.Routine; c.Waiting = child;
                    Advance(child);
                    break;
                default: c.Kind = WaitKind.NextFrame; c.MinFrame = next; break;
            }
        }

        private readonly Dictionary<Coroutine, List<Coroutine>> m_waiters = new Dictionary<Coroutine, List<Coroutine>>();

        private void AddWaiter(Coroutine target, Coroutine waiter)
        {
            if (!m_waiters.TryGetValue(target, out var list))
                m_waiters[target] = list = m_freeWaiterLists.Count > 0 ? m_freeWaiterLists.Pop() : new List<Coroutine>(1);
            list.Add(waiter);
        }

        // takes a routine off the count of the phase it waits for, if it waits for one
        private void Unwait(Coroutine c)
        {
            if (c.Kind == WaitKind.EndOfFrame) { m_endOfFrameWaits--; c.Kind = WaitKind.None; }
            else if (c.Kind == WaitKind.Fixed) { m_fixedWaits--; c.Kind = WaitKind.None; }
        }

        private void Finish(Coroutine c, bool resumeParent)
        {
            if (!c.Running) return;
            c.Running = false;
            Unwait(c);
            c.Owner.m_routineCount--;
            m_dirty = true;
            // A stopped routine takes its nested child with it; one waiting on another routine's handle leaves its list.
            if (c.Kind == WaitKind.Routine && c.Waiting is Coroutine child)
            {
                if (child.Parent == c) Finish(child, false);
                else if (m_waiters.TryGetValue(child, out var list)) list.Remove(c);
            }
            var parent = c.Parent;
            if (parent != null && parent.Running && parent.Waiting == c)
            {
                if (resumeParent) Advance(parent);
                else Finish(parent, false);
            }
            if (m_waiters.Remove(c, out var waiters))
            {
                for (int i = 0; i < waiters.Count; i++)
                    if (waiters[i].Running && waiters[i].Waiting == c) Advance(waiters[i]);
                waiters.Clear();
                m_freeWaiterLists.Push(waiters);
            }
            if (c.Enumerator is IReusedRoutine reused) reused.OnRoutineEnded();
        }
    }
}
