using System;
using System.Collections.Generic;

namespace Frostvale.Engine.Tweens
{
    /// <summary>Owns and advances the live tweens; the host ticks it once a frame at the tweens phase.</summary>
    /// <remarks>
    /// Ticking allocates nothing: tweens sit in one list walked by index, killed ones are dropped in one pass at the
    /// end of the tick, and recyclable tweens go back to a pool by type. Tweens made during a tick start on the next
    /// one. Callbacks run inside <see cref="Tick"/>; an exception from one kills that tween and goes to
    /// <see cref="ExceptionHandler"/> (rethrown when there is none).
    /// </remarks>
    public sealed partial class TweenManager : IFrameSystem
    {
        private readonly List<Tween> m_tweens = new List<Tween>(256);
        // Killed tweens waiting for reuse, one stack per tween type at the type's slot number (no look-up by type per tween).
        private Stack<Tween>[] m_pools = new Stack<Tween>[16];
        private int[] m_made = new int[16]; // tween objects made, by the type's slot number
        private static int s_poolKinds;
        private static class PoolSlot<T> { public static readonly int Index = System.Threading.Interlocked.Increment(ref s_poolKinds) - 1; }
        // Top-level tweens by target, so a target's tweens are found without walking them all (a scene object holds its
        // own list; see FileList). Tweens made or given a target since the last look-up wait in m_unindexed; entries are
        // checked on use and dropped at compaction.
        private readonly Dictionary<object, List<Tween>> m_byTarget = new Dictionary<object, List<Tween>>(ReferenceEqualityComparer.Instance);
        private readonly Stack<List<Tween>> m_freeTargetLists = new Stack<List<Tween>>();
        private readonly List<Tween> m_unindexed = new List<Tween>(64);
        private int m_walking; // look-ups in progress: the index lists stay as they are until the last one ends
        private Dictionary<PropertySlot, Tween> m_exclusive;
        private bool m_ticking;
        private bool m_needsCompaction;
        private int m_compactFrom = int.MaxValue; // the compaction starts at the first place a kill left dead (none before it)
        private int m_passCount = -1, m_passRead; // the tick's walk: the tweens it visits and where it is
        private readonly List<Tween> m_dropped = new List<Tween>(64);
        private Random m_random;

        /// <summary>The ease of new tweens (out-quad).</summary>
        public Ease DefaultEase { get; set; } = Ease.OutQuad;

        /// <summary>Whether new tweens are recyclable (false: a killed tween object is never reused, so stale references are harmless).</summary>
        /// <remarks>On for the engine's own manager: code that keeps a tween past its frame keeps a <see cref="TweenHandle"/>.</remarks>
        public bool DefaultRecyclable { get; set; }

        /// <summary>Receives exceptions thrown by tween callbacks during <see cref="Tick"/>; when null they are rethrown.</summary>
        public Action<Exception> ExceptionHandler { get; set; }

        /// <summary>The generator shakes use when none is passed: the engine's (seeded by the host) when attached, else a new one.</summary>
        public Random Random
        {
            get => m_random ?? m_context?.Random ?? (m_random = new Random());
            set => m_random = value;
        }

        /// <summary>Number of live top-level tweens and sequences.</summary>
        public int ActiveCount
        {
            get
            {
                int n = 0;
                for (int i = 0; i < m_tweens.Count; i++) if (m_tweens[i].m_active && m_tweens[i].m_parent == null) n++;
                return n;
            }
        }

        /// <summary>Advances every playing top-level tween by <paramref name="scaledDelta"/> seconds, or by <paramref name="unscaledDelta"/> when it ignores the time scale.</summary>
        public void Tick(float scaledDelta, float unscaledDelta)
        {
            if (m_ticking) throw new InvalidOperationException("TweenManager.Tick was called from inside a tween callback.");
            if (!(scaledDelta >= 0f)) scaledDelta = 0f;
            if (!(unscaledDelta >= 0f)) unscaledDelta = 0f;
            m_ticking = true;
            // The walk compacts the list as it goes (a busy frame kills many tweens: one walk, not two). What it drops
            // waits in m_dropped and goes back to the pools at the end, so a tween killed this tick keeps its object until
            // then; a kill behind the walk (a later callback killing an earlier tween) leaves a compaction for the end.
            bool compact = m_walking == 0;
            int count = m_tweens.Count, write = 0, read = 0;
            m_passCount = count;
            if (compact) { m_needsCompaction = false; m_compactFrom = int.MaxValue; }
            try
            {
                for (; read < count; read++)
                {
                    m_passRead = read;
                    Tween t = m_tweens[read];
                    if (t.m_active && t.m_playing && t.m_parent == null)
                    {
                        try
                        {
                            t.GotoTime(t.m_time + (t.m_ignoreTimeScale ? unscaledDelta : scaledDelta));
                            if (t.m_active && t.m_complete)
                            {
                                if (t.m_autoKill) t.KillInternal();
                                else t.m_playing = false;
                            }
                        }
                        catch (Exception e)
                        {
                            t.KillInternal();
                            if (ExceptionHandler == null) throw;
                            ExceptionHandler(e);
                        }
                    }
                    if (!compact || (t.m_active && t.m_parent == null)) { if (write != read) Keep(t, write); write++; }
                    else Drop(t);
                }
            }
            finally
            {
                // what the walk did not reach (a callback threw) and what callbacks made meanwhile stay, in order
                int total = m_tweens.Count;
                for (int r = read; r < total; r++) { if (write != r) Keep(m_tweens[r], write); write++; }
                if (write < total) m_tweens.RemoveRange(write, total - write);
                m_passCount = -1;
                m_ticking = false;
                RecycleDropped();
                if (m_needsCompaction) Compact();
                else FileIfMany();
            }
        }

        // a live tween moved down the list (its place kept, so a kill can tell whether the walk has passed it)
        private void Keep(Tween t, int index)
        {
            if (t.m_indexedTarget != null && !ReferenceEquals(t.m_indexedTarget, t.m_target)) m_unindexed.Add(t);
            // stored through a span: the list's array is exactly Tween[], so the store needs no type check
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_tweens)[index] = t;
            t.m_listIndex = index;
        }

        // a tween leaving the list: out of the index, and, once killed, on its way back to the pool
        private void Drop(Tween t)
        {
            t.m_inList = false;
            if (t.m_indexedTarget != null) Unindex(t);
            if (!t.m_active && t.m_parent == null) m_dropped.Add(t);
        }

        private void RecycleDropped()
        {
            for (int i = 0; i < m_dropped.Count; i++) Recycle(m_dropped[i]);
            m_dropped.Clear();
        }

        /// <summary>Kills every top-level tween whose target is <paramref name="target"/> (jumping each to its end first with <paramref name="complete"/>); returns how many.</summary>
        /// <remarks>Tweens inside sequences are left to their sequence; give the sequence the target to include it.</remarks>
        public int KillAll(object target, bool complete = false) => ForTarget(target, complete ? TargetCall.CompleteAndKill : TargetCall.Kill);

        /// <summary>Jumps every top-level tween of <paramref name="target"/> to its end (complete callbacks run); returns how many.</summary>
        public int CompleteAll(object target) => ForTarget(target, TargetCall.Complete);

        private enum TargetCall { Kill, CompleteAndKill, Complete, KillDestroyed }

        // Calls every live top-level tween of a target through the index. Callbacks may kill, make or retarget tweens
        // meanwhile: the walk reads the count once and the index lists stay as they are until it ends.
        private int ForTarget(object target, TargetCall call)
        {
            if (target == null) return 0;
            List<Tween> list = TargetList(target);
            if (list == null) return 0;
            int n = 0;
            m_walking++;
            try
            {
                int count = list.Count;
                for (int i = 0; i < count; i++)
                {
                    Tween t = list[i];
                    if (!t.m_active || t.m_parent != null || !ReferenceEquals(t.m_target, target)) continue;
                    n++;
                    switch (call)
                    {
                        case TargetCall.Kill: t.Kill(false); break;
                        case TargetCall.CompleteAndKill: t.Kill(true); break;
                        case TargetCall.Complete: t.Complete(); break;
                        default:
                            try { t.KillInternal(); }
                            catch (Exception e) { if (ExceptionHandler == null) throw; ExceptionHandler(e); }
                            break;
                    }
                }
            }
            finally { m_walking--; }
            // The dead tweens stay in the list until the tick compacts it once: compacting here, a walk over every live
            // tween, made each kill cost what the whole board holds (a burst kills its pieces' tweens one by one).
            return n;
        }

        /// <summary>True when <paramref name="target"/> has a live top-level tween.</summary>
        public bool IsTweening(object target)
        {
            if (target == null) return false;
            List<Tween> list = TargetList(target);
            if (list == null) return false;
            for (int i = 0; i < list.Count; i++)
            {
                Tween t = list[i];
                if (t.m_active && t.m_parent == null && ReferenceEquals(t.m_target, target)) return true;
            }
            return false;
        }

        /// <summary>Kills every tween (kill callbacks run).</summary>
        public void KillAll()
        {
            int count = m_tweens.Count;
            for (int i = 0; i < count; i++)
            {
                Tween t = m_tweens[i];
                if (t.m_active && t.m_parent == null) t.KillInternal();
            }
            if (!m_ticking) Compact();
        }

        /// <summary>
        /// Makes tween objects of type <typeparamref name="T"/> ahead until this manager has made <paramref name="count"/> of
        /// them (live and pooled together), and room for <paramref name="live"/> live tweens, so that a busy moment takes
        /// objects instead of making them (only recyclable tweens come back to the pool); answers how many it made.
        /// </summary>
        public int Reserve<T>(int count, int live = 0) where T : Tween, new()
        {
            if (m_tweens.Capacity < live) m_tweens.Capacity = live;
            if (live > 0)
            {
                m_byTarget.EnsureCapacity(live);
                // a busy frame makes or ends as many tweens as live at once: the lists the tick keeps of them grow no more
                m_unindexed.EnsureCapacity(live);
                m_dropped.EnsureCapacity(live);
            }
            while (m_freeTargetLists.Count + m_byTarget.Count < live / 2) m_freeTargetLists.Push(new List<Tween>(4));
            int slot = PoolSlot<T>.Index;
            if (slot >= m_pools.Length) Array.Resize(ref m_pools, Math.Max(slot + 1, m_pools.Length * 2));
            // room in the pool for all of them coming back at once, and as many again made past the reserve
            var pool = m_pools[slot] ??= new Stack<Tween>(2 * count);
            pool.EnsureCapacity(2 * count);
            int before = slot < m_made.Length ? m_made[slot] : 0;
            int made = 0;
            for (; before + made < count; made++) pool.Push(new T { m_pooled = true, m_poolSlot = slot });
            CountMade(slot, made);
            return made;
        }

        private void CountMade(int slot, int made)
        {
            if (slot >= m_made.Length) Array.Resize(ref m_made, Math.Max(slot + 1, m_made.Length * 2));
            m_made[slot] += made;
        }

        /// <summary>Takes a tween object of type <typeparamref name="T"/> from the pool (or makes one) and registers it live.</summary>
        /// <remarks>For makers of new kinds of tween; set its fields, then hand it out.</remarks>
        public T Create<T>() where T : Tween, new()
        {
            T t = Rent<T>();
            t.m_ease = DefaultEase;
            t.m_recyclable = DefaultRecyclable;
            t.m_playing = true;
            t.m_inList = true;
            t.m_listIndex = m_tweens.Count;
            m_tweens.Add(t);
            m_unindexed.Add(t);
            return t;
        }

        /// <summary>Notes that <paramref name="tween"/> got a (new) target, for the index.</summary>
        internal void NoteTarget(Tween tween)
        {
            if (tween.m_inList && tween.m_manager == this) m_unindexed.Add(tween);
        }

        /// <summary>The index list of <paramref name="target"/> (tweens made since the last look-up filed first), or null.</summary>
        private List<Tween> TargetList(object target)
        {
            FileUnindexed();
            if (target is EngineObject eo && eo.m_tweenIndexOwner == this) return eo.m_tweenIndex;
            return m_byTarget.TryGetValue(target, out List<Tween> list) ? list : null;
        }

        private void FileUnindexed()
        {
            if (m_unindexed.Count == 0) return;
            int keep = 0;
            for (int i = 0; i < m_unindexed.Count; i++)
            {
                Tween t = m_unindexed[i];
                object target = t.m_active && t.m_parent == null && t.m_inList ? t.m_target : null;
                if (ReferenceEquals(t.m_indexedTarget, target)) continue;
                if (t.m_indexedTarget != null)
                {
                    // Given another target while an index list is walked: filed again once the walk is over.
                    if (m_walking > 0) { m_unindexed[keep++] = t; continue; }
                    Unindex(t);
                }
                if (target == null) continue;
                FileList(target).Add(t);
                t.m_indexedTarget = target;
            }
            m_unindexed.RemoveRange(keep, m_unindexed.Count - keep);
        }

        // A scene object holds its own list, kept while the object lives (no hashing per tween made or dropped); other
        // targets, and an object a second manager (a test's own) aimed at first, are looked up.
        private List<Tween> FileList(object target)
        {
            if (target is EngineObject eo && (eo.m_tweenIndexOwner == this || eo.m_tweenIndexOwner == null))
            {
                if (eo.m_tweenIndexOwner == null) { eo.m_tweenIndexOwner = this; eo.m_tweenIndex = RentTargetList(); }
                return eo.m_tweenIndex;
            }
            if (!m_byTarget.TryGetValue(target, out List<Tween> list))
            {
                list = RentTargetList();
                m_byTarget.Add(target, list);
            }
            return list;
        }

        private List<Tween> RentTargetList() => m_freeTargetLists.Count > 0 ? m_freeTargetLists.Pop() : new List<Tween>(4);

        private void Unindex(Tween t)
        {
            object target = t.m_indexedTarget;
            t.m_indexedTarget = null;
            if (target is EngineObject eo && eo.m_tweenIndexOwner == this) { eo.m_tweenIndex.Remove(t); return; }
            if (!m_byTarget.TryGetValue(target, out List<Tween> list)) return;
            list.Remove(t);
            if (list.Count > 0) return;
            m_byTarget.Remove(target);
            m_freeTargetLists.Push(list);
        }

        /// <summary>Takes back a destroyed object's list (tweens still filed in it find no list and leave quietly).</summary>
        private void ReleaseTargetList(EngineObject eo)
        {
            if (eo.m_tweenIndexOwner != this) return;
            var list = eo.m_tweenIndex;
            eo.m_tweenIndexOwner = null;
            eo.m_tweenIndex = null;
            list.Clear();
            m_freeTargetLists.Push(list);
        }

        internal T Rent<T>() where T : Tween, new()
        {
            T t = null;
            int slot = PoolSlot<T>.Index;
            Stack<Tween> pool = slot < m_pools.Length ? m_pools[slot] : null;
            if (pool != null && pool.Count > 0) t = (T)pool.Pop();
            if (t == null)
            {
                t = new T();
                CountMade(slot, 1);
            }
            t.m_poolSlot = slot;
            t.m_pooled = false;
            t.m_manager = this;
            t.m_active = true;
            t.m_ease = Ease.Linear;
            return t;
        }

        internal void Recycle(Tween t)
        {
            if (t.m_pooled) return; // a sequence's child can come by twice in one compaction: once through its sequence
            if (t is Sequence s) s.RecycleChildren();
            if (!t.m_recyclable || t.m_active || t.m_poolSlot < 0) return;
            if (t.m_indexedTarget != null) Unindex(t);
            t.ResetForReuse();
            t.m_pooled = true;
            int slot = t.m_poolSlot;
            if (slot >= m_pools.Length) Array.Resize(ref m_pools, Math.Max(slot + 1, m_pools.Length * 2));
            var pool = m_pools[slot] ??= new Stack<Tween>();
            pool.Push(t);
        }

        /// <summary>Notes that <paramref name="t"/> was killed or put into a sequence, so it leaves the list.</summary>
        /// <remarks>During a tick the walk drops those it has still to visit itself; only one behind it needs a compaction.</remarks>
        internal void NoteGone(Tween t)
        {
            if (m_passCount >= 0 && t.m_inList && t.m_listIndex >= m_passRead && t.m_listIndex < m_passCount) return;
            m_needsCompaction = true;
            // A callback ending an earlier tween (a piece's new stretch ending its last) mostly ends a recent one, near
            // the end of the list: the compaction leaves what comes before it as it is.
            int from = t.m_inList ? t.m_listIndex : 0;
            if (from < m_compactFrom) m_compactFrom = from;
        }

        internal void ClaimExclusive(Tween tween)
        {
            m_exclusive ??= new Dictionary<PropertySlot, Tween>();
            var slot = new PropertySlot(tween.m_target, tween.m_propertyKey);
            if (m_exclusive.TryGetValue(slot, out Tween old) && old != tween && old.m_active)
            {
                old.m_exclusive = false;
                old.KillInternal();
            }
            m_exclusive[slot] = tween;
            tween.m_exclusive = true;
        }

        internal void ReleaseExclusive(Tween tween)
        {
            tween.m_exclusive = false;
            if (m_exclusive == null) return;
            var slot = new PropertySlot(tween.m_target, tween.m_propertyKey);
            if (m_exclusive.TryGetValue(slot, out Tween current) && current == tween) m_exclusive.Remove(slot);
        }

        private void Compact()
        {
            if (!m_needsCompaction || m_walking > 0) return;
            m_needsCompaction = false;
            int write = Math.Min(m_compactFrom, m_tweens.Count);
            m_compactFrom = int.MaxValue;
            for (int read = write; read < m_tweens.Count; read++)
            {
                Tween t = m_tweens[read];
                if (t.m_active && t.m_parent == null) { if (write != read) Keep(t, write); write++; }
                else Drop(t);
            }
            m_tweens.RemoveRange(write, m_tweens.Count - write);
            RecycleDropped();
            FileIfMany();
        }

        // Tweens killed or nested before they were filed would otherwise wait in m_unindexed for ever.
        private void FileIfMany()
        {
            if (m_unindexed.Count > 256) FileUnindexed();
        }
    }
}
